using System.Text.Json.Nodes;
using Engine;
using Game.Adventure;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Pvp;

/// <summary>
/// The war trial: the player asks to be matched, the server pairs two waiting players and fights their teams, and the
/// screen learns of the fight by polling; it shows the wins, the losses and whether the player waits. A fight pays
/// magic tickets and opens the three-chest pick when it closes. Made from "dialog/warTrial" under "Window/dialog";
/// destroyed on leaving (its poll with it) or when its first request fails. It holds the main screen's chat button
/// while it exists.
/// </summary>
public sealed partial class WarTrial : Screen<WarTrial.Parts>
{
    /// <summary>The screen's parts: the wins, the losses, the match button's caption, the button and the waiting glow.</summary>
    public sealed record Parts(Label winTxt, Label failTxt, Label matchTxt, Button matchBt, Picture glow);

    public const string TemplatePath = "dialog/warTrial";

    /// <summary>The poll interval while waiting (and at creation) and otherwise (during and after a fight), in seconds of game time.</summary>
    public const float MatchingInterval = 3.5f, IdleInterval = 6f;

    public Node? charsGm;
    public Node? tempChatParent;
    public float reTime = MatchingInterval;

    private PollLoop? loop;
    private Tween? pulse;

    /// <summary>The poll loop (one chain; it ends with the screen).</summary>
    public PollLoop Loop => loop ??= new PollLoop(this, reload);

    protected override void Awake()
    {
        (charsGm, tempChatParent) = MatchingScreens.BorrowChat(Node);
        new HttpUtil(initSL_resultHandler).post(ServerAction.urlFor(ServerAction.initSL), QvForm.Encrypted(), false, HttpUtil.Loading.None);
    }

    protected override void OnDisable() => MatchingScreens.ReturnChat(charsGm, tempChatParent);

    protected override void OnDestroy()
    {
        MatchingScreens.ReturnChat(charsGm, tempChatParent);
        pulse?.Kill();
    }

    public void initSL_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.Success) || !TrialRecord.Parse(new QvReply(reply).Node("data")).Took(out var record))
        {
            exit();
            return;
        }
        initData(record);
        Loop.Start(reTime);
    }

    /// <summary>Draws the record: wins, losses, and the caption that says whether the player waits.</summary>
    public void initData(TrialRecord record)
    {
        Ui.winTxt.Text = record.WinText;
        Ui.failTxt.Text = record.FailText;
        Ui.matchTxt.Text = record.MatchText;
        pulse = MatchingScreens.Waiting(Ui.glow, pulse, record.Matching);
    }

    /// <summary>Asks to be matched.</summary>
    public void machWT() =>
        new HttpUtil(machWT_resultHandler).post(ServerAction.urlFor(ServerAction.machWT), QvForm.Encrypted(), false, HttpUtil.Loading.None);

    public void machWT_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        view.ShowWords();
        if (view.State != ReplyState.Ok || !TrialRecord.Parse(view.Node("data")).Took(out var record))
            return;
        initData(record);
        reTime = record.Interval;
    }

    /// <summary>The poll: sent by the loop's routine.</summary>
    public void reload() =>
        new HttpUtil(reload_resultHandler).post(ServerAction.urlFor(ServerAction.reloadMatchWT), QvForm.Encrypted(), false, HttpUtil.Loading.None);

    public void reload_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        // The next poll is armed first, with the interval of this moment: no reply ends the loop.
        Loop.Rearm(reTime);
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState))
            return;
        var view = new QvReply(reply);
        switch (view.State)
        {
            case ReplyState.Refused:
                view.ShowRefusal();
                break;
            case MatchingStates.Refresh:
                if (TrialRecord.Parse(view.Node("data")).Took(out var record))
                    initData(record);
                break;
            case MatchingStates.TrialFight:
                Fight(reply, view);
                break;
        }
    }

    private void Fight(JsonNode? reply, QvReply view)
    {
        if (MatchFight.Trial(reply, AppGlobal.USER_ID) is not { } fight)
        {
            ChallengeFrame.Toast(HttpUtil.ParseFailedText);
            return;
        }
        reTime = IdleInterval;
        view.ShowMsg();
        if (ChallengeFrame.ShowRewards() is { } jl)
        {
            jl.SetLine(jl.expTxt, "魔票" + MatchFight.Tickets(reply, "adMp"));
            jl.SetLine(jl.jinbiTxt, "-");
        }
        Ui.matchTxt.Text = "开始匹配";
        pulse = MatchingScreens.Waiting(Ui.glow, pulse, false);
        ChallengeFrame.HandOver(fight.Record, ChallengeFrame.Important, fight.Names, FightClosed);
    }

    private void FightClosed()
    {
        if (Node.IsDestroyed)
            return;
        reTime = MatchingInterval;
        AppGlobal.UM?.baoXiang?.showBaoXiang();
    }

    /// <summary>Leaves: destroys the screen (its poll ends with it) and gives the chat button back.</summary>
    public void exit() => MatchingScreens.Leave(Node, charsGm, tempChatParent);
}
