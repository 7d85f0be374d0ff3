/*
 * Queues notices for the main screen's banner and runs the two red-envelope dialogs. addMes puts a
 * notice into mess after its delay and starts goMes on the UI manager unless isGo says a loop is
 * running; goMes then takes one notice per turn until the queue is empty. A click on the grab
 * button posts the envelope id, and an accepted reply opens HongBaoQv with the message and
 * diamonds. SendHongBao works the other way: one card per entry of Kinds, a confirmation, then a
 * post whose reply updates the diamond balance. Both dialogs are created from templates and
 * destroyed on close.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Wire;

namespace Game.Social;

/// <summary>
/// The notice banner of the main screen: notices queue (a red envelope goes to the front), the head shows 4 s (times
/// the time scale) and then the next; the banner hides when the queue runs empty. A notice with a red envelope shows
/// the grab button above food-chain level 8; a grab opens the result dialog "dialog/hongBao".
/// </summary>
public sealed partial class QVnotify : Screen<QVnotify.Parts>
{
    /// <summary>
    /// Multiplied by the time scale at the wait, so it becomes 8 at scale 2.
    /// </summary>
    public const float ShowSeconds = 4f;

    public sealed record Parts(Label notIfyTxt, Button hongBaoBt);

    /// <summary>One queued notice: its text and red-envelope id ("0" = none).</summary>
    public sealed record NotifyInfo(string msgNf, string hongBaoIdNf);

    /// <summary>
    /// Index 0 is shown next. goMes removes a notice as it shows it, so the list holds only notices
    /// still waiting.
    /// </summary>
    public readonly List<NotifyInfo> mess = [];

    /// <summary>The display loop is running.</summary>
    public bool isGo;

    /// <summary>Waits the notice's seconds, queues it and starts the display loop when idle.</summary>
    public IEnumerator addMes(string text, string wait, string id)
    {
        // A delay that is not a whole number counts as 0: "3" waits 3 (times the time scale),
        // "1.5" does not wait.
        float seconds = int.TryParse(wait, NumberStyles.Integer, CultureInfo.InvariantCulture, out int w) ? w : 0;
        yield return Wait.Seconds(seconds * Time.TimeScale);
        Node.SetActive(true);
        var info = new NotifyInfo(text, id);
        // The newest envelope goes before older ones as well: with A waiting, envelopes X and then
        // Y give Y, X, A. The notice on screen has already left the list, so it is not disturbed.
        if (id != "0")
            mess.Insert(0, info);
        else
            mess.Add(info);
        // Tested after queueing, because a running loop finds the notice by itself on a later
        // turn; a second loop would overwrite the label while the first one is still waiting. The
        // routine belongs to the UI manager, not to this node, which the loop hides.
        if (!isGo)
            AppGlobal.UM?.StartRoutine(goMes());
    }

    /// <summary>One step of the display loop after another until the queue is empty.</summary>
    public IEnumerator goMes()
    {
        // Set before the first wait, so that addMes calls made during the display only queue.
        isGo = true;
        while (true)
        {
            var um = AppGlobal.UM;
            // Each turn drops the previous notice's click handler; otherwise one click would also
            // grab the earlier envelope.
            Ui.hongBaoBt.RemoveAllListeners();
            if (mess.Count == 0)
            {
                // The UI manager hides the banner through its animation call; without a manager
                // the node is simply switched off.
                um?.setActiveForAnim(Node, false, 0, false, true);
                if (um == null)
                    Node.SetActive(false);
                // Cleared only once the queue is found empty, which lets the next addMes start a
                // new loop.
                isGo = false;
                yield break;
            }
            um?.setActiveForAnim(Node, true, 0, false, false);
            Node.SetActive(true);
            var head = mess[0];
            Ui.notIfyTxt.Text = head.msgNf;
            // Level 9 is the first that gets the button. At lower levels the envelope's text is
            // still shown, without a way to grab it.
            if (head.hongBaoIdNf != "0" && PlayerValues.Level.Value > 8)
            {
                Ui.hongBaoBt.Node.SetActive(true);
                // The click handler keeps its own copy of the id, since the notice has left the
                // queue by the time the player can click.
                string id = head.hongBaoIdNf;
                Ui.hongBaoBt.OnClick += () =>
                {
                    // Hidden before the request goes out, so a second click cannot post the same
                    // grab; it returns only with another envelope notice.
                    Ui.hongBaoBt.Node.SetActive(false);
                    regHongBaoClick(id);
                };
            }
            else
                Ui.hongBaoBt.Node.SetActive(false);
            // Removed before the wait, not after: an envelope inserted at index 0 during the wait
            // would otherwise be the one deleted, unseen.
            mess.RemoveAt(0);
            yield return Wait.Seconds(ShowSeconds * Time.TimeScale);
        }
    }

    /// <summary>Grabs an envelope; a share opens the result dialog.</summary>
    public void regHongBaoClick(string id) =>
        new HttpUtil((request, reply) =>
        {
            if (!HttpUtil.checkReply(request, reply))
                return;
            var um = AppGlobal.UM;
            um?.playAudio(um.audioManager?.b_jiangLi, false);
            // The dialog needs the scene's "Window" node as parent; without it the sound has
            // played but no dialog opens.
            var window = Node.FindPath("Window");
            if (window == null)
                return;
            // Relies on SocialScreens.Register having registered this path with a root node that
            // carries HongBaoQv.
            var dialog = Templates.Create(HongBaoQv.TemplatePath, window).GetComponent<HongBaoQv>()!;
            dialog.Ui.textHb.Text = QVJsonUtils.optionString(reply, "msg", "") ?? "";
            // A reply without "adZuanShi" shows "×0".
            dialog.Ui.zuanShiTxt.Text = "×" + (QVJsonUtils.optionString(reply, "adZuanShi", "0") ?? "0");
        }).post(ServerAction.urlFor(ServerAction.getHongBao), QvForm.Encrypted(("hbId", id)), false, HttpUtil.Loading.Shown);

    /// <summary>Builds the banner "notify" (hidden) across the top of the main screen under <paramref name="parent"/>.</summary>
    public static QVnotify Build(Node parent)
    {
        var strip = ThemeBuild.Card(parent, "notify", Theme.PanelBottom.Fade(0.9f), rim: Theme.Gold, radius: Theme.Radius.Banner, border: Theme.Border.Hairline);
        // The strip takes no pointer hits, so clicks beside the grab button are not caught by the
        // banner.
        strip.RaycastTarget = false;
        strip.Node.Place(Anchor.Top, 0, -78, 760, 52);
        var text = ThemeBuild.Text(strip.Node, "notIfyTxt", "", Theme.SmallFontSize + 2, Theme.Highlight, Alignment.MiddleLeft);
        text.RichText = false; // notices carry players' names
        text.Wrap = false;
        // The 150 inset keeps long notices off the grab button, which takes 130 plus its 6 offset,
        // 136 in all.
        text.Node.Stretch(20, 0, 150, 0);
        var grab = ThemeBuild.Button(strip.Node, "hongBaoBt", "抢红包", ButtonKind.Danger, 130, 44);
        grab.Node.Place(Anchor.Right, -6, 0);
        grab.Node.SetActive(false);
        var banner = strip.Node.AddComponent<QVnotify>();
        banner.Bind(new Parts(text, grab));
        strip.Node.SetActive(false);
        return banner;
    }
}

/// <summary>The grab result "dialog/hongBao": the server's text and the diamonds won.</summary>
public sealed class HongBaoQv : Screen<HongBaoQv.Parts>
{
    public const string TemplatePath = "dialog/hongBao";

    public sealed record Parts(Label textHb, Label zuanShiTxt);

    public void closeHb() => Node.Destroy(Node);

    public static HongBaoQv BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "hongBao", "红包", 520, 380, closeButton: true);
        var dialog = frame.Root.AddComponent<HongBaoQv>();
        frame.Close!.Persistent.Add(dialog.closeHb);
        var envelope = ThemeBuild.Card(frame.Box, "envelope", Theme.DangerTop, Theme.DangerBottom, Theme.Gold, Theme.Radius.Panel);
        envelope.Node.Place(Anchor.Top, 0, -78, 140, 150);
        var seal = ThemeBuild.Coin(envelope.Node, "seal", 56, Theme.PrimaryTop, Theme.PrimaryBottom);
        seal.Node.Place(Anchor.Centre, 0, 0);
        ThemeBuild.Text(seal.Node, "glyph", "福", Theme.BodyFontSize, Theme.TitleText).Node.Stretch();
        var text = ThemeBuild.Text(frame.Box, "textHb", "", Theme.BodyFontSize - 2, Theme.Text);
        // The server's message is drawn as written, with no markup read from it.
        text.RichText = false;
        text.Node.Place(Anchor.Bottom, 0, 90, 460, 44);
        var coin = ThemeBuild.Coin(frame.Box, "zuan", 34, Theme.CoinDiamond);
        coin.Node.Place(Anchor.Bottom, -50, 40);
        var diamonds = ThemeBuild.Text(frame.Box, "zuanShiTxt", "", Theme.TitleFontSize, Theme.Highlight, Alignment.MiddleLeft);
        diamonds.Node.Place(Anchor.Bottom, 40, 36, 140, 44);
        dialog.Bind(new Parts(text, diamonds));
        return dialog;
    }
}

/// <summary>The send panel "dialog/sendHongBao": three envelopes by the diamonds they hold; a send asks first.</summary>
public sealed class SendHongBao : Behaviour
{
    public const string TemplatePath = "dialog/sendHongBao";

    /// <summary>The kinds offered: (kind, diamonds, shares).</summary>
    public static readonly (int Kind, int Diamonds, int Shares)[] Kinds = [(1, 100, 5), (2, 300, 10), (3, 1000, 20)];

    /// <summary>
    /// Nothing is posted until the player confirms; the chosen kind travels in the callback.
    /// </summary>
    public void hbClice(int kind) =>
        AppGlobal.UM?.dialogisOK?.showDialog("你将要发送一个红包，是否发送？", "发送", "取消", () => Send(kind), null, false, 0);

    private void Send(int kind) =>
        new HttpUtil((request, reply) =>
        {
            // AnyState is passed because the state is judged below, after the server's message has
            // been shown for success and refusal alike.
            if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.Quiet))
                return;
            AppGlobal.UM?.messageRect?.showMessage(QVJsonUtils.optionString(reply, "msg", ""), 1f);
            if (new QvReply(reply).State != "1")
                return;
            // The balance changes only when "syZuanshi" parses as a whole number; otherwise the
            // shown value stays.
            if (long.TryParse(QVJsonUtils.optionString(reply, "syZuanshi", ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out long left))
                PlayerValues.Diamonds.Value = left;
            // The player may have closed the panel while the request was running.
            if (!Node.IsDestroyed)
                close();
        }).post(ServerAction.urlFor(ServerAction.sendRedEnvelope), QvForm.Encrypted(("type", kind.ToString(CultureInfo.InvariantCulture))), false,
            HttpUtil.Loading.Shown);

    public void close() => Node.Destroy(Node);

    public static SendHongBao BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "sendHongBao", "发红包", 820, 420, closeButton: true);
        var panel = frame.Root.AddComponent<SendHongBao>();
        frame.Close!.Persistent.Add(panel.close);
        for (int i = 0; i < Kinds.Length; i++)
        {
            // Declared inside the loop body, so each card's click handler keeps its own kind;
            // capturing i would give all of them the final value 3.
            var (kind, diamonds, shares) = Kinds[i];
            var card = ThemeBuild.Card(frame.Box, "hb" + kind, Theme.DangerTop, Theme.DangerBottom, Theme.Gold, Theme.Radius.Panel);
            // Gives x = -250, 0 and 250; cards 200 wide leave gaps of 50. The row is centred only
            // for three kinds.
            card.Node.Place(Anchor.Centre, (i - 1) * 250, 10, 200, 260);
            var button = card.Node.AddComponent<Button>();
            button.TargetGraphic = card;
            button.Persistent.Add(() => panel.hbClice(kind));
            var seal = ThemeBuild.Coin(card.Node, "seal", 64, Theme.PrimaryTop, Theme.PrimaryBottom);
            seal.Node.Place(Anchor.Top, 0, -30);
            ThemeBuild.Text(seal.Node, "glyph", "福", Theme.BodyFontSize, Theme.TitleText).Node.Stretch();
            ThemeBuild.Text(card.Node, "value", diamonds.ToString(CultureInfo.InvariantCulture) + "钻石", Theme.BodyFontSize, Theme.TitleText)
                .Node.Place(Anchor.Centre, 0, -20, 180, 40);
            ThemeBuild.Text(card.Node, "shares", shares.ToString(CultureInfo.InvariantCulture) + "人可抢", Theme.SmallFontSize, Theme.Text)
                .Node.Place(Anchor.Bottom, 0, 24, 180, 36);
        }
        return panel;
    }
}
