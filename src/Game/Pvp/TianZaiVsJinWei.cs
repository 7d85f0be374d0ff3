using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Adventure;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Pvp;

/// <summary>
/// The faction war: every player belongs to one of two camps; the player enters up to two creatures, asks to be
/// matched, and the server pairs players of opposite camps and fights them. The screen shows the camp, both camps'
/// scores and the entered creatures, polls for the next fight from its creation to its end, plays it, and offers the
/// three-chest pick and a capture offer after it; at the event's end it collects the end reward. Made from
/// "dialog/TianZaiVSJinWei" under "Window/dialog" and destroyed when left; it holds the main screen's chat button
/// while it exists.
/// </summary>
public sealed partial class TianZaiVsJinWei : Screen<TianZaiVsJinWei.Parts>
{
    /// <summary>
    /// The screen's parts: the camp's name and banner, the losses, both camps' scores, the match button's caption, the
    /// two slot pictures with their slot buttons, and the waiting glow.
    /// </summary>
    public sealed record Parts(Label powerTxt, Picture campBanner, Label failTxt, Label scorceTzTxt, Label scorceJwTxt, Label matchTxt,
        Picture[] modelImgs, Button[] slots, Picture glow);

    public const string TemplatePath = "dialog/TianZaiVSJinWei";

    /// <summary>The poll intervals: before the first poll, while idle and while matching, in seconds of game time.</summary>
    public const float FirstWait = 3f, IdleInterval = 5f, MatchingInterval = 3.5f;

    public const string NoCreatureText = "请选择出战生物！";

    public float updateTime = IdleInterval;
    public Node? charsGm;
    public Node? tempChatParent;
    public CoMonSelectUI? comSelectUI;
    public int currentP;
    public string sUserMid = "-1";

    private PollLoop? loop;
    private Tween? pulse;

    /// <summary>The poll loop (one chain; it ends with the screen).</summary>
    public PollLoop Loop => loop ??= new PollLoop(this, tzReloadPk);

    protected override void Awake()
    {
        (charsGm, tempChatParent) = MatchingScreens.BorrowChat(Node);
        // Polling runs from creation to destruction, whatever the event data says.
        Loop.Start(FirstWait);
        new HttpUtil(initTianZai_resultHandler).post(ServerAction.urlFor(ServerAction.initTianZai), QvForm.Encrypted(), false, HttpUtil.Loading.Shown);
    }

    protected override void OnDisable() => MatchingScreens.ReturnChat(charsGm, tempChatParent);

    protected override void OnDestroy()
    {
        MatchingScreens.ReturnChat(charsGm, tempChatParent);
        pulse?.Kill();
    }

    public void initTianZai_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState))
        {
            close();
            return;
        }
        var view = new QvReply(reply);
        if (view.Msg.Length > 0)
            AppGlobal.UM?.dialogisOK?.showDialog(view.Msg, "好的", "关闭", null, null, false, 0);
        if (view.State == ReplyState.Ok && FactionRecord.Parse(view.Node("data")).Took(out var record))
            initData(record);
    }

    /// <summary>Draws the event record: the camp, the losses, the scores, whether the player waits and the two entered creatures.</summary>
    public void initData(FactionRecord record)
    {
        var ui = Ui;
        ui.powerTxt.Text = record.CampName;
        ui.campBanner.Color = record.Guard ? Theme.GuardTop : Theme.ScourgeTop;
        ui.campBanner.GradientBottom = record.Guard ? Theme.GuardBottom : Theme.ScourgeBottom;
        ui.failTxt.Text = Core.Text.PlayerText.Escape(record.Fail);
        ui.scorceTzTxt.Text = Core.Text.PlayerText.Escape(record.ScourgeScore);
        ui.scorceJwTxt.Text = Core.Text.PlayerText.Escape(record.GuardScore);
        ui.matchTxt.Text = record.MatchText;
        updateTime = record.Interval;
        pulse = MatchingScreens.Waiting(ui.glow, pulse, record.Matching);
        DrawSlot(0, record.Mid1);
        DrawSlot(1, record.Mid2);
    }

    /// <summary>A slot's picture: the entered creature the player owns, else the default icon.</summary>
    public void DrawSlot(int index, string mid)
    {
        if (index is < 0 or > 1)
            return;
        var pic = Ui.modelImgs[index];
        pic.HueShift = 0;
        if (mid != "-1" && ChallengeFrame.Owned(mid) is { } m)
        {
            pic.Sprite = QvResUtils.getMonseterModelForMonster(m);
            ThemeBuild.FitWithin(pic, SlotSize);
            if (m.isBY == "1")
                QvDataInfo.setByColor(m.byColor ?? "0", pic);
        }
        else
        {
            pic.Sprite = AppGlobal.UM?.defaultSkIcon;
            pic.Node.SizeDelta = new Vector2(110, 110);
        }
    }

    /// <summary>Opens the creature pick for a slot (as its control passes it).</summary>
    public void changeRole(int p)
    {
        currentP = p;
        comSelectUI = ChallengeFrame.PickCreature(Node, enterSelect, () => { });
    }

    public void enterSelect(string id)
    {
        if (id == "-1")
        {
            ChallengeFrame.Toast(NoCreatureText);
            return;
        }
        sUserMid = id;
        comSelectUI?.close();
        comSelectUI = null;
        new HttpUtil(changeRole_resultHandler).post(ServerAction.urlFor(ServerAction.changeRole),
            QvForm.Encrypted(("userMid", id), ("p", currentP.ToString(System.Globalization.CultureInfo.InvariantCulture))), false, HttpUtil.Loading.Shown);
    }

    public void changeRole_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        view.ShowWords();
        if (view.State == ReplyState.Ok && view.TryInt("p", out int slot, -1))
            DrawSlot(slot, sUserMid);
    }

    /// <summary>Asks to be matched.</summary>
    public void match() =>
        new HttpUtil(tzMatch_resultHandler).post(ServerAction.urlFor(ServerAction.tzMatch), QvForm.Encrypted(("userMid", sUserMid)), false, HttpUtil.Loading.Shown);

    public void tzMatch_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        view.ShowWords();
        if (view.State == ReplyState.Ok && FactionRecord.Parse(view.Node("data")).Took(out var record))
            initData(record);
    }

    /// <summary>The poll, sent by the loop's routine without the loading overlay.</summary>
    public void tzReloadPk() =>
        new HttpUtil(tzReloadPk_resultHandler).post(ServerAction.urlFor(ServerAction.tzReloadPk), QvForm.Encrypted(("userMid", sUserMid)), false, HttpUtil.Loading.None);

    public void tzReloadPk_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        // The next poll is armed first, with the interval of this moment.
        Loop.Rearm(updateTime);
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState))
            return;
        var view = new QvReply(reply);
        switch (view.State)
        {
            case ReplyState.Refused:
                view.ShowRefusal();
                return;
            case MatchingStates.Refresh:
                if (FactionRecord.Parse(view.Node("data")).Took(out var record))
                    initData(record);
                return;
            case MatchingStates.FactionWaiting:
                return;
        }
        if (MatchFight.Faction(reply) is not { } fight)
        {
            ChallengeFrame.Toast(HttpUtil.ParseFailedText);
            return;
        }
        if (ChallengeFrame.ShowRewards() is { } jl)
        {
            jl.SetLine(jl.jinbiTxt, "魔票+" + MatchFight.Tickets(fight.Record, fight.Won ? "winMP" : "failMP"));
            jl.SetLine(jl.expTxt, "-");
        }
        var offer = view.Node("buZhuaArr") as JsonObject;
        Loop.Stop();
        Ui.matchTxt.Text = "准备";
        pulse = MatchingScreens.Waiting(Ui.glow, pulse, false);
        if (!ChallengeFrame.HandOver(fight.Record, ChallengeFrame.Important, fight.Names, () => FightClosed(offer)))
            Loop.Start(updateTime);
    }

    private void FightClosed(JsonObject? offer)
    {
        if (Node.IsDestroyed)
            return;
        Loop.Start(updateTime);
        AppGlobal.UM?.baoXiang?.showBaoXiang();
        if (offer is { Count: > 0 } && Node.FindPath("Window/dialog") is { } dialogs)
            BuZhuo.Offer(dialogs, offer);
    }

    /// <summary>Collects the end reward: the items received, then the screen closes.</summary>
    public void lqEndJl() =>
        new HttpUtil(lqEndJl_resultHandler).post(ServerAction.urlFor(ServerAction.lqEndJl), QvForm.Encrypted(), false, HttpUtil.Loading.Shown);

    public void lqEndJl_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        view.ShowWords();
        if (view.State != ReplyState.Ok || !ItemsReply.Parse(reply, ItemKeys.Rewards).Took(out var items))
            return;
        items.Show();
        close();
    }

    /// <summary>Leaves: destroys the screen (its poll ends with it) and gives the chat button back.</summary>
    public void close() => MatchingScreens.Leave(Node, charsGm, tempChatParent);
}
