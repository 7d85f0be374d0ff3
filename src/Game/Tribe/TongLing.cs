/*
 * Runs the temple on top of CoopRoom: it supplies the texts, reply handling and reward display
 * that the base's room flow calls for. A poll reply with state "3" carries a fight; PrepareFight
 * keeps its outcome in the kept fields, Rewards fills the reward block, and AfterFight passes the
 * kept values to waitShowInfo. That method updates the stage title and, past stage 3, shows the
 * chest whose tap leads to openBaoXiang and ChestReply. The room id is static and so outlives a
 * single screen.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Adventure;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Pvp;

namespace Game.Tribe;

/// <summary>The temple's own parts: the stage title and the final chest with its "border" and "box".</summary>
public sealed record TempleParts(Label roomTitle, Picture baoxiang, Node border, Picture box);

/// <summary>
/// The spirit temple "dialog/tongling": a co-op dungeon of four difficulties and three stages. The leader starts each
/// stage's fight; after the third stage a member who still earns rewards today opens the final chest.
/// </summary>
public sealed partial class TongLing : CoopRoom<TempleParts>
{
    public const string TemplatePath = "dialog/tongling";
    public const string OwnerChangedText = "房主变更为";
    public const string NoRewardsText = "您今天奖励次数已满，无法再获得物品奖励！";
    public const string ClearedText = "您已经通关，领取终极宝箱后会自动退出副本！";
    public const string ChestTakenText = "你已领取终极宝箱,点击任意地方,离开房间!";

    /// <summary>The room the player is in; "0" for none.</summary>
    public static string currentRoomId = "0";

    /// <summary>
    /// A static id would otherwise carry over into the state after a reset, so the handler puts it
    /// back to "0", the value for no room.
    /// </summary>
    static TongLing() => Game.Core.GameStatics.Resetting += () => currentRoomId = "0";

    public AudioClip? tongtianAudio;
    public Sprite? defaultBaoxiangIcon;
    /// <summary>
    /// The difficulty read on entering the room; PrepareFight falls back on it when a fight's
    /// result names none.
    /// </summary>
    private int nandu = 1;
    /// <summary>
    /// The outcome of the last fight, written by PrepareFight and read by Rewards and AfterFight.
    /// The difficulty is kept as its display name, the win flag as the server's text, where "1" is
    /// a win.
    /// </summary>
    private string keptShengli = "0", keptNandu = "";
    private int keptLv = 1;

    public override RoomConfig Config => RoomConfig.Temple;

    /// <summary>
    /// An instance view of the static id: whatever sets RoomId on one screen changes it for the
    /// next one too.
    /// </summary>
    public override string RoomId { get => currentRoomId; set => currentRoomId = value; }

    protected override void Start() => Created(0.8f, 1.1f);

    protected override void OnEnable()
    {
        // Looked up on the first enable and reused afterwards; if there was no audio manager the
        // field stays null and the next enable tries again.
        tongtianAudio ??= AppGlobal.UM?.audioManager?.Get("bg_tongLing");
        Music(tongtianAudio);
        selectRoom();
    }

    protected override void OnDisable()
    {
        UserInfoQV.canFirendPk = true;
        Music(AppGlobal.UM?.audioManager?.bg_Default);
        ClearList();
    }

    protected override bool ClearListFirst => true;

    public void createTl(int difficulty) => Create(("nandu", difficulty.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// Fills one row of the room list and returns the id that belongs to it; an element without an
    /// id gives "0", the same value as no room.
    /// </summary>
    protected override string FillRow(RoomRowParts row, JsonNode? element)
    {
        row.name.Text = QVJsonUtils.optionString(element, "tgName", "") ?? "";
        row.nandu.Text = RoomRules.Difficulty(QVJsonUtils.optionInt(element, "nandu"));
        row.coutn.Text = Count(element);
        return QVJsonUtils.optionString(element, "id", "0") ?? "0";
    }

    protected override void Entered(QvReply view, bool created)
    {
        SetCount(view, "jlCount");
        // A missing or unreadable difficulty counts as 1. With lv "2" and nandu "3" the title
        // reads "关卡：第2关(噩梦)".
        nandu = QVJsonUtils.TryParseInt(view.String("nandu", "1"), out int d) ? d : 1;
        Ui.Extra.roomTitle.Text = RoomRules.StageTitle(view.String("lv", "1"), nandu);
        Ui.Extra.baoxiang.Node.SetActive(false);
        if (created)
            Ui.Extra.border.SetActive(false);
        else
            ClearList();
    }

    protected override (string Name, string Value)[] LeaveFields() => [];

    /// <summary>
    /// The percent sign is added here because the bonus text comes without one: "+15" is shown as
    /// "(+15%)". Null, meaning no bonus, shows the fixed text in both places.
    /// </summary>
    protected override (string Title, string Des) BonusTexts(string p, string? bonus) => bonus == null
        ? ("<size=40>" + p + "</size>\n<size=24>" + RoomRules.NoBonus + "</size>", RoomRules.NoBonus)
        : ("<size=40>" + p + "</size>\n<size=24>(" + bonus + "%)</size>", "(" + bonus + "%)");

    protected override void Polled(QvReply view, JsonNode reply)
    {
        string owner = view.String("nickName");
        // Compared before SetOwner is called below, while the earlier owner's name can still be
        // told from the new one.
        if (owner != fangZhuNickName)
            TribeKit.Toast(OwnerChangedText + owner);
        refreshZfUI(reply);
        switch (view.State)
        {
            case "1" or "2":
                SetOwner(owner);
                SetCount(view, "jlCount");
                initMons(view.Node("monArrs"));
                break;
            // This state brings the fight along in the same reply, so the routine starts from it.
            // The reward count is left alone here, since AfterFight sets it from the fight's
            // pkCount.
            case "3":
                SetOwner(owner);
                initMons(view.Node("monArrs"));
                StartRoutine(Fight(reply, "开始战斗!"));
                break;
        }
    }

    protected override void PrepareFight(JsonObject result)
    {
        keptShengli = QVJsonUtils.optionString(result, "shengli", "0") ?? "0";
        keptLv = QVJsonUtils.TryParseInt(QVJsonUtils.optionString(result, "lv", "1"), out int lv) ? lv : 1;
        // The result's own difficulty wins only when it is above 0: a result with 0 in a room of
        // difficulty 2 gives "困难".
        keptNandu = RoomRules.Difficulty(QVJsonUtils.optionInt(result, "nandu") is > 0 and var d ? d : nandu);
    }

    protected override string[] SideNames(JsonObject result) => ["【通灵挑战者】", "通灵神殿-" + (QVJsonUtils.optionString(result, "showlv", "") ?? "")];

    protected override void Rewards(JsonObject result)
    {
        var jl = RewardBlock();
        if (jl == null)
            return;
        // Only a win pays out, so after any other outcome the whole block is hidden and nothing is
        // credited.
        if (keptShengli != "1")
        {
            jl.Hide();
            return;
        }
        var r = Mine(result);
        jl.SetLine(jl.expTxt, "名望+" + (QVJsonUtils.optionString(r, "adMw", "0") ?? "0"));
        // The server sends the new total, not the gain, so it replaces the player's value; without
        // one the old value stays.
        if (AppGlobal.UM is { } um)
            um.mingWang = QVJsonUtils.optionString(r, "mingWang", um.mingWang) ?? um.mingWang;
        jl.SetLine(jl.jinbiTxt, "金币+" + (QVJsonUtils.optionString(r, "jbJiangLi", "0") ?? "0"));
        TribeKit.GoldAfter(r, "usJinBi");
        // The item is added to the player's goods first, and its line is shown only if that
        // succeeded; with no item or a failed add the line is hidden.
        if (QVJsonUtils.optionJson(r, "wpData") is JsonObject wp && QVDataTools.addUserWuPin(wp).Ok)
            jl.setWp(QVJsonUtils.optionString(wp, "wupinId", "") ?? "", QVJsonUtils.optionString(wp, "name", "") ?? "", QVJsonUtils.optionString(wp, "wpCount", "1") ?? "1");
        else
            Game.Battle.JiangLi.HideLine(jl.wpTxt);
    }

    protected override void AfterFight(JsonNode reply)
    {
        // The screen can be destroyed while the battle plays, and its labels must not be touched
        // then.
        if (Node.IsDestroyed)
            return;
        Ui.Room.leftCountTxt.Text = RoomRules.CountText(QVJsonUtils.TryParseInt(QVJsonUtils.optionString(reply, "pkCount", "0"), out int n) ? n : 0);
        base.AfterFight(reply);
        // A missing flag counts as "0", which sends waitShowInfo down its branch without rewards.
        string isJiangLi = QVJsonUtils.optionString(Mine((JsonObject?)QVJsonUtils.optionJson(reply, "result") ?? []), "isJiangLi", "0") ?? "0";
        waitShowInfo(keptLv, keptNandu, keptShengli, isJiangLi);
    }

    /// <summary>The stage display after a fight, and the chest pick after a win.</summary>
    public void waitShowInfo(int lv, string difficulty, string shengli, string isJiangLi)
    {
        var extra = Ui.Extra;
        // Without rewards left the method ends here, so neither the final chest nor the pick
        // appears. The title is capped at the third stage: lv 4 is shown as 3.
        if (isJiangLi != "1")
        {
            extra.roomTitle.Text = "关卡：第" + Math.Min(lv, 3).ToString(CultureInfo.InvariantCulture) + "关(" + difficulty + ")";
            TribeKit.Toast(NoRewardsText);
            return;
        }
        // There are three stages, so lv 4 means the last is cleared: the chest appears and the
        // title gives way to the notice. lv 3 still shows a stage title.
        if (lv > 3)
        {
            extra.baoxiang.Node.SetActive(true);
            extra.roomTitle.Text = ClearedText;
        }
        else
            extra.roomTitle.Text = "关卡：第" + lv.ToString(CultureInfo.InvariantCulture) + "关(" + difficulty + ")";
        if (shengli == "1")
        {
            // The box may still show the item of an earlier chest with its border lit, so both are
            // reset before the pick opens.
            extra.border.SetActive(false);
            extra.box.Sprite = defaultBaoxiangIcon;
            AppGlobal.UM?.baoXiang?.showBaoXiang();
        }
    }

    /// <summary>The final chest.</summary>
    public void openBaoXiang()
    {
        if (AppGlobal.UM is { } um)
            um.playAudio(um.baoXiang?.kaisuoAudio, false);
        TribeKit.Post(ServerAction.openZhongJiBaoXiang, ChestReply);
    }

    private void ChestReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        var wp = QVJsonUtils.optionJson(reply, "wpData");
        // The button's action is closeRoom, so confirming the message leaves the room.
        showBtn(ChestTakenText, closeRoom);
        Ui.Extra.border.SetActive(true);
        Ui.Extra.box.Sprite = QvResUtils.getWuPiIcon(QVJsonUtils.optionString(wp, "wupinId", "") ?? "", false);
        TribeKit.Toast("你打开终极宝箱获得:" + (QVJsonUtils.optionString(wp, "name", "") ?? ""));
        QVDataTools.addUserWuPin(wp);
    }

    /// <summary>Asks the server to start the fight; its message stays on the overlay until the next poll.</summary>
    public void gotlPk() => TribeKit.Post(ServerAction.tlPk, StartReply, true, ("roomId", RoomId));

    /// <summary>
    /// Shows the server's message only. The leader's fight starts like any other member's, through
    /// Polled, when a poll returns state "3".
    /// </summary>
    private void StartReply(QvRequest request, JsonNode? reply)
    {
        if (TribeKit.Said(Node, request, reply) is { IsOk: true } view)
            showMsg(view.Msg);
    }

    public void closeTongLing() => AppGlobal.UM?.destroyGm(Node);

    public override void CloseScreen() => closeTongLing();
}
