/*
 * Shows the tribe boss and keeps it current by polling. OnEnable starts the poll and asks for the
 * boss and the race; each good boss reply goes through BossReply to Draw, which rewrites all but
 * the race icon. tzBoss asks for a fight, and FightReply stops the poll, fills the reward block
 * and hands over to the battle screen. AfterFight then starts the poll again, so the panel shows
 * the state after the fight.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Pvp;
using Game.Social;

namespace Game.Tribe;

/// <summary>One ranking line: the tribe's number and name, and its damage.</summary>
public sealed record RankLine(Label line, Label damage);

/// <summary>
/// The tribe boss "dialog/buluoboss", a child of the hall: the boss and its life that every member's fight lowers, the
/// tries left, the contribution and resources, the ranking of the tribes by damage; it polls every 5 s (scaled time)
/// while open, and a fight plays on the battle screen with the ordinary mode code.
/// </summary>
public sealed partial class TribalPeriphery : Screen<TribalPeriphery.Parts>
{
    public sealed record Parts(Label shengMing, Label coldText, Picture modelImg, Node promp, Label gongxianText, Label ziYuanText,
        Node shadow, IReadOnlyList<RankLine> paiItems, Picture zhongZuIcon);

    public const string TemplatePath = "dialog/buluoboss";
    public const float PollSeconds = 5;

    /// <summary>
    /// True until the first request has gone out, so only that one passes true to Post; later
    /// polls, including those after a fight, pass false.
    /// </summary>
    public bool first = true;
    /// <summary>
    /// Created on first use through Poll. OnDisable reads the field itself, so that disabling a
    /// panel that never polled does not create a loop just to stop it.
    /// </summary>
    private PollLoop? poll;

    /// <summary>The poll: running while the panel is open and no fight is on.</summary>
    public PollLoop Poll => poll ??= new PollLoop(this, getBossInfo);

    public bool canGet => Poll.IsPolling;

    /// <summary>The boss breathes: its scale to 0.98 and back, over a time drawn once between 0.6 and 1.2 s, endlessly.</summary>
    protected override void Start()
    {
        float d = 0.6f + 0.6f * Random.Shared.NextSingle();
        var node = Ui.modelImg.Node;
        var seq = Tween.Sequence();
        seq.Append(node.ScaleTo(0.98f, d).SetEase(Ease.InOutSine));
        seq.Append(node.ScaleTo(1f, d).SetEase(Ease.InOutSine));
        seq.SetLoops(-1, LoopType.Yoyo).SetTarget(node);
    }

    protected override void OnEnable()
    {
        goGetInfo();
        // The race is asked for once per enable and is not part of the poll.
        getBuLuoInFo();
    }

    protected override void OnDisable() => poll?.Stop();

    /// <summary>Starts the poll again and asks now.</summary>
    public void goGetInfo()
    {
        Poll.Start(PollSeconds);
        getBossInfo();
    }

    public void cancelGetInfo() => Poll.Stop();

    public void getBossInfo()
    {
        TribeKit.Post(ServerAction.getBuLuoBossInfo, BossReply, first);
        first = false;
    }

    private void BossReply(QvRequest request, JsonNode? reply)
    {
        // Closed before any check, because the loading overlay belongs to the application, not to
        // this panel, and would otherwise stay up after a failed reply or a closed panel.
        AppGlobal.UM?.loding?.closeLoding();
        if (Node.IsDestroyed)
            return;
        // Rearmed before the reply is checked, so that a failed or refused one does not skip this
        // step.
        Poll.Rearm(PollSeconds);
        // AnyState lets a refusal through to the branch below, which shows the server's message
        // and leaves the last drawing in place.
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState))
            return;
        var view = new QvReply(reply);
        if (view.State == ReplyState.Refused)
        {
            view.ShowMsg();
            return;
        }
        Draw(reply!);
    }

    /// <summary>
    /// The reply's sections are arrays of which only the first element is used; a missing, empty or
    /// differently typed section gives null.
    /// </summary>
    private static JsonNode? First(JsonNode reply, string key) => QVJsonUtils.optionJson(reply, key) is JsonArray { Count: > 0 } a ? a[0] : null;

    public void Draw(JsonNode reply)
    {
        // The panel is first set to its state without a boss, and the block below undoes that only
        // for a boss with life left. A reply without bossData and one with leftHp 0 therefore both
        // show the notice.
        Ui.promp.SetActive(true);
        Ui.modelImg.Sprite = AppGlobal.UM?.defaultSkIcon;
        Ui.shadow.SetActive(false);
        Ui.shengMing.Text = "当前生命值:0";
        Ui.shengMing.Node.SetActive(false);
        if (First(reply, "bossData") is { } boss && QVJsonUtils.optionInt(boss, "leftHp") > 0)
        {
            Ui.promp.SetActive(false);
            Ui.modelImg.Sprite = QvResUtils.getMonseterModel(QVJsonUtils.optionInt(boss, "mid").ToString(CultureInfo.InvariantCulture));
            Ui.shadow.SetActive(true);
            Ui.shengMing.Text = "当前生命值:" + QVJsonUtils.optionInt(boss, "leftHp").ToString(CultureInfo.InvariantCulture);
            Ui.shengMing.Node.SetActive(true);
        }
        int fights = First(reply, "userData") is { } user ? QVJsonUtils.optionInt(user, "pkCount") : 0;
        Ui.coldText.Text = "可挑战次数：" + TribeRules.Tries(fights).ToString(CultureInfo.InvariantCulture);
        var ranking = QVJsonUtils.optionJson(reply, "buluoData") as JsonArray;
        for (int n = 1; n <= Ui.paiItems.Count; n++)
        {
            var line = Ui.paiItems[n - 1];
            if (ranking != null && n <= ranking.Count)
            {
                line.line.Text = n.ToString(CultureInfo.InvariantCulture) + ". " + (QVJsonUtils.optionString(ranking[n - 1], "blName", "") ?? "");
                line.damage.Text = QVJsonUtils.optionString(ranking[n - 1], "sh", "") ?? "";
            }
            else
            {
                line.line.Text = TribeRules.EmptyRank(n);
                line.damage.Text = "";
            }
        }
        var money = First(reply, "zyAndGx");
        Ui.gongxianText.Text = "个人贡献：" + QVJsonUtils.optionInt(money, "canGongXian").ToString(CultureInfo.InvariantCulture);
        Ui.ziYuanText.Text = "部落资源：" + QVJsonUtils.optionInt(money, "ziyuan").ToString(CultureInfo.InvariantCulture);
    }

    public void getBuLuoInFo() => TribeKit.Post(ServerAction.buLuoInfo, RaceReply, false, ("blId", AppGlobal.UM?.blId ?? "0"));

    private void RaceReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.KeepLoding) || Node.IsDestroyed)
            return;
        // A reply without a data object leaves the icon as it is.
        if (new QvReply(reply).TryObject("data", out var d) && d != null)
            Ui.zhongZuIcon.Sprite = TribeKit.RaceIcon(QVJsonUtils.optionString(d, "zhongzu", ""));
    }

    public void tzBoss() => TribeKit.Post(ServerAction.pkBlBoss, FightReply);

    private void FightReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        // Stopped only once the fight is granted, so a rejected request leaves the poll running.
        // It stays stopped during the battle until AfterFight starts it again.
        cancelGetInfo();
        if (ChallengeFrame.ShowRewards() is { } jl)
        {
            jl.expTxt.Text = "资源+" + view.String("ziyuan");
            jl.jinbiTxt.Text = "贡献+" + view.String("gongxiang");
            jl.msgTxt.Text = view.Msg;
            // Setting a text does not show a line that is inactive, so the three lines used here
            // are switched on.
            foreach (var text in new[] { jl.expTxt, jl.jinbiTxt, jl.msgTxt })
                Game.Battle.JiangLi.LineOf(text).SetActive(true);
        }
        ChallengeFrame.HandOver(reply!, ChallengeFrame.Ordinary, [ChallengeFrame.NickName, view.String("BOSSName")], AfterFight, 2);
    }

    private void AfterFight()
    {
        // The panel may be destroyed while the battle plays; starting the poll then would ask on
        // behalf of a node that is gone.
        if (Node.IsDestroyed)
            return;
        goGetInfo();
    }

    public void close()
    {
        cancelGetInfo();
        var um = AppGlobal.UM;
        um?.HGM?.setRedPointData("blbsResult", "0");
        // The hall's red marker is found through this panel's parent, so the panel must be a child
        // of the hall, and this must come before the node is destroyed.
        um?.DestoryTipsHas(Node.Parent?.Find("main/entries/blBoss/Image"));
        Node.Destroy(Node);
    }
}
