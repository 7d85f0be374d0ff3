/*
 * Runs the territory panel through three requests: list the slots, attack one, collect the reward.
 * Enabling the panel starts its music and calls init, whose handler redraws every slot from the
 * reply. A refused attack, a finished fight and a collect reply that passes its check all call
 * init again, so the holders shown come from the server and not from local changes. Replies can
 * arrive after the panel is destroyed, so the handlers test Node.IsDestroyed before they touch the
 * parts.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Social;

namespace Game.Pvp;

/// <summary>
/// Territory: the slots of the player's zone, each held by a player; an attack fights the holder to take the slot,
/// a held slot pays over time, and collecting ends the occupation. A panel of the main scene at "Window/dialog/lingDi".
/// </summary>
public sealed partial class LingDi : Screen<LingDi.Parts>
{
    /// <summary>A slot: the holder's creature "head" (drawn mirrored) and the badge "shiwulian" with the level and the nickname.</summary>
    public sealed record SlotParts(Node Slot, Picture head, Node shiwulian, Label level, Label nickName);

    /// <summary>
    /// Slots is in slot number order, number 1 at position 0.
    /// </summary>
    public sealed record Parts(Label occupyNum, Node parentTf, Label infoTxt, SlotParts[] Slots);

    public const string PanelName = "lingDi";
    public const string PanelPath = "Window/dialog/" + PanelName;
    public const string CollectQuestion = "确定领取奖励，结束本次占领？";

    /// <summary>
    /// The two replies name the gold differently, so each parse must be given its own keys.
    /// </summary>
    private static readonly CurrencyKeys AttackMoney = new(Gold: "usJinBi"), CollectMoney = new(Gold: "jinBi");

    protected override void OnEnable()
    {
        ModeFight.PlayActivityMusic();
        init();
    }

    /// <summary>
    /// Puts back what the panel changed: the default music returns and the "zlldResult" red point
    /// is set to "0". The steps that go through UM are skipped when there is none.
    /// </summary>
    protected override void OnDisable()
    {
        var um = AppGlobal.UM;
        um?.DestoryTipsHas(Node.FindPath("Window/" + RiChang.MainEntryMark));
        um?.HGM?.setRedPointData("zlldResult", "0");
        ModeFight.PlayDefaultMusic();
    }

    public void init() =>
        new HttpUtil(init_resultHandler).post(ServerAction.urlFor(ServerAction.getLingDiList), QvForm.Encrypted(), false, HttpUtil.Loading.Shown);

    public void init_resultHandler(QvRequest request, JsonNode? reply)
    {
        // Kept in a variable instead of returning at once, because a failed check must still reach
        // the step that hides the panel.
        bool ok = HttpUtil.checkReply(request, reply);
        if (Node.IsDestroyed)
            return;
        var r = new ReplyReader(reply);
        // A missing key is recorded in the reader and makes Result fail below, so the fallback
        // values that follow never reach the screen in its place. "data" is not among these keys;
        // a null list counts as no rows.
        foreach (var key in new[] { "t", "zcLv", "lindiCount" })
            r.Require(key);
        var data = r.List("data") ?? [];
        string zone = r.Text("zcLv") ?? "";
        int left = r.Count("lindiCount") ?? 0;
        // Text that is no number, and any number below -1, becomes -1: "12" gives 12, "0" gives 0,
        // "" and "-7" give -1.
        int minutes = int.TryParse(r.Text("t"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int t) ? Math.Max(-1, t) : -1;
        // Any failure of the slot list hides the panel.
        if (!ok || !r.Result(0).Took(out _))
        {
            Node.SetActive(false);
            return;
        }
        var slots = Ui.Slots;
        // Every slot is cleared first, so one without a row in this reply does not keep the holder
        // of an earlier list.
        foreach (var s in slots)
        {
            s.head.Node.SetActive(false);
            s.shiwulian.SetActive(false);
        }
        foreach (var row in data)
        {
            // A row whose number is missing, unreadable or outside the slots is skipped and the
            // rest are still drawn: "8" fills slots[7], "0" and "9" fill nothing. If two rows
            // carry the same number, the later one stays.
            if (!int.TryParse(QVJsonUtils.optionString(row, "index", ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out int index)
                || index < 1 || index > slots.Length)
                continue;
            var s = slots[index - 1];
            s.nickName.Text = QVJsonUtils.optionString(row, "nickName", "") ?? "";
            s.level.Text = QVJsonUtils.optionString(row, "level", "") ?? "";
            s.shiwulian.SetActive(true);
            var (type, colour) = TerritoryRules.Head(QVJsonUtils.optionString(row, "headGid", "") ?? "");
            s.head.Sprite = QvResUtils.getMonseterModel(type);
            // The picture is reused at each refresh, so the tint of the previous holder is reset
            // before setByColor works on it.
            s.head.Color = Color.White;
            QvDataInfo.setByColor(colour, s.head);
            ThemeBuild.FitWithin(s.head, 120);
            s.head.Node.Scale = new Vector2(-1, 1);
            s.head.Node.SetActive(true);
        }
        Ui.infoTxt.Text = TerritoryRules.Info(zone, minutes);
        Ui.occupyNum.Text = "今日剩余占领次数：" + left.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Attacks the slot of that number (from 1).</summary>
    public void occupyLingDi(int index) =>
        new HttpUtil(occupyLingDi_resultHandler).post(ServerAction.urlFor(ServerAction.occupyLingDi),
            QvForm.Encrypted(("index", index.ToString(CultureInfo.InvariantCulture))), false, HttpUtil.Loading.Shown);

    public void occupyLingDi_resultHandler(QvRequest request, JsonNode? reply)
    {
        // AnyState lets a refusal through the check, so that it can be handled below with a fresh
        // list.
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (view.State != ReplyState.Ok)
        {
            // A refused attack shows the current holders.
            init();
            view.ShowRefusal();
            return;
        }
        var r = new ReplyReader(reply);
        // This amount is only for the reward message; the money itself comes from the fight's own
        // parse with AttackMoney.
        long gold = r.Amount("jinbi") ?? 0;
        // All the parses must succeed before the item is applied or the fight starts; if one
        // fails, the method ends without doing either.
        if (!r.Result(0).Took(out _) || !FightReply.Parse(reply, AttackMoney).Took(out var fight) || !ModeFight.ReadItem(reply, out var stack, out var item))
            return;
        stack?.Apply();
        ModeFight.Rewards("经验+0", "金币+" + gold.ToString(CultureInfo.InvariantCulture), item);
        string[] names = [ChallengeFrame.NickName, view.String("ppnickName", "")];
        // The money is applied in the callback given to the battle, even if the panel is gone by
        // then; only the refresh needs the panel alive.
        ChallengeFrame.HandOver(fight.Record, ChallengeFrame.Ordinary, names, () =>
        {
            fight.Money.Apply();
            if (!Node.IsDestroyed)
                init();
        }, ChallengeFrame.RandomScene, ModeFight.ActivityMusic);
    }

    /// <summary>Collects the reward after the question.</summary>
    public void getRewardClick() => ModeFight.Ask(CollectQuestion, "确定", "取消", getLingDiReword, null);

    public void getLingDiReword() =>
        new HttpUtil(getLingDiReword_resultHandler).post(ServerAction.urlFor(ServerAction.getLingDiReword), QvForm.Encrypted(), false, HttpUtil.Loading.Shown);

    public void getLingDiReword_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        // Asked for before the result is looked at, so a refusal refreshes the slots as well as a
        // success.
        init();
        if (view.IsOk)
            view.ShowMsg();
        else
            view.ShowRefusal();
        // The message is already shown here. A reply whose item or money can't be read still shows
        // it, but applies neither and plays no sound.
        if (view.State != ReplyState.Ok || !ModeFight.ReadItem(reply, out var stack, out _) || !CurrencyReply.Parse(reply, CollectMoney).Took(out var money))
            return;
        var um = AppGlobal.UM;
        um?.playAudio(um.audioManager?.b_god, false);
        stack?.Apply();
        money.Apply();
    }

    /// <summary>
    /// Does nothing when UM or its closing script is missing.
    /// </summary>
    public void close() => AppGlobal.UM?.closeGmScritp?.closeGM(Node);
}
