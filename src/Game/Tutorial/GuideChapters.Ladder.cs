/*
 * Holds the object paths and step tables of the lessons tied to the food chain, and the talks that
 * interrupt its fights. Chapters that leave the ladder panel open with a CloseLadder row, which
 * hands the next row's name to CloseLadderThen; the name is a plain string and has to match that
 * row. Elder, OrcWarrior and Butcher build the story lines, while L builds the guide's own. The
 * fight talks stop the battle with PauseBattle, and each run of them has to reach BeginPK.
 * LadderChapters stays below the tables, since static fields are initialised in textual order.
 */
using Game.Core.UI;
using static Game.Tutorial.GuidePaths;

namespace Game.Tutorial;

/// <summary>The object paths of the food-chain chapters.</summary>
public static partial class GuidePaths
{
    /// <summary>
    /// Lifted once the ladder is closed. The row after it opens the formation and points at
    /// FormationSecond, cell 1 counted from 0, so it first checks for at least 2 creatures; with
    /// only one there is no second creature to drag, and TooFewCreaturesText covers that case.
    /// </summary>
    public const string FormationButton = "Window/NamalTools/Tools/buZhen";
    /// <summary>The second creature of the formation screen's roster.</summary>
    public const string FormationSecond = "Window/dialog/buZhens/bg/leftSelect/selectMonsters/0 (1)/1";
    /// <summary>
    /// CloseSWLToBuLuo does not use this constant but passes its last part, "buluo", to
    /// goitemScrollBtn. A renamed button has to be changed in both places.
    /// </summary>
    public const string TribeButton = "Window/ScenceWinowMain/itemScroll/buluo";
    /// <summary>
    /// Reached in the same way: GoSecondToExplore passes "tanSuo" to goitemScrollBtn, so the short
    /// name and this path have to agree.
    /// </summary>
    public const string ExploreButton = "Window/ScenceWinowMain/itemScroll/tanSuo";
    /// <summary>
    /// The first of the escort choices, cloned by husonClick. That row is the follow-up which
    /// CloseSWLToCaiBao gives to goHuoDong, and husonClickOver then destroys the copy and ends the
    /// run.
    /// </summary>
    public const string EscortFirst = "Window/dialog/escort/bg/husong1";
    /// <summary>
    /// Tapped first in the chat lesson, after the ladder is closed. It belongs to the tool bar,
    /// whereas the send button lies in the chat window, so the two do not share a parent.
    /// </summary>
    public const string ChatBar = "Window/NamalTools/chatBtn/chats/dialogBg";
    /// <summary>
    /// FirstOpenChat writes the greeting in its Before hook and offers this button for the tap, so
    /// the player sends a text that is already there.
    /// </summary>
    public const string ChatSend = "Window/Chat/Winodow/bg/send";

    // Containers the chapters read or draw on (not buttons).
    public static readonly string FormationPanel = "Window/dialog/buZhens";
    /// <summary>
    /// Sits beside ChatSend under the same bg. The spelling "Winodow" is part of the path and has
    /// to stay as long as the object bears that name.
    /// </summary>
    public static readonly string ChatInput = "Window/Chat/Winodow/bg/InputField";
    /// <summary>The enemy's back-row slot on the battle screen, where the level 4 lesson points.</summary>
    public static readonly string EnemyBackRow = "Window/PK/right/8";

    /// <summary>The daily list's entries the chapters lead to (their go button is the entry's second child).</summary>
    public static readonly string[] DailyEntries = ["husong", "dati", "tongling", "qianCengTa", "lingDi", "pk3v3", "ransaojuntuan", "moShou", "danTiao", "daomu"];
}

/// <summary>The tables of the food-chain chapters of levels 2 to 11 and the fight-start talks of levels 2 to 5.</summary>
public static partial class GuideChapters
{
    /// <summary>The speakers of the ladder's stories besides the guide.</summary>
    internal static TalkContentModel Elder(string text, string voice) => new() { nickName = "长者", headId = "82", content = text, isLeft = false, Dubbing = voice };

    /// <summary>
    /// isLeft is true here and false for Butcher, so a talk between the two changes sides with each
    /// speaker: TalkInSW2Begin goes true, false, true. headId picks the speaker's picture and
    /// Dubbing carries the voice key.
    /// </summary>
    internal static TalkContentModel OrcWarrior(string text, string voice) => new() { nickName = "兽人战士", headId = "1", content = text, isLeft = true, Dubbing = voice };

    /// <summary>
    /// Shares its side with Elder. The two do not appear in the same talk, so each still stands
    /// opposite the other speaker or speaks alone.
    /// </summary>
    internal static TalkContentModel Butcher(string text, string voice) => new() { nickName = "憎恶屠夫", headId = "36", content = text, isLeft = false, Dubbing = voice };

    /// <summary>A chapter's first row: its lines, then the ladder panel's close button; the next row ends that highlight.</summary>
    private static GuideStep CloseLadder(string name, string next, params TalkContentModel[] lines) =>
        new(name, StepEnd.None) { Lines = lines.Length == 0 ? null : Lines(lines), Then = g => g.CloseLadderThen(next) };

    /// <summary>Food-chain level 2: two creatures on the formation, then the front row.</summary>
    public static readonly GuideStep[] LadderFormation =
    [
        CloseLadder("firstOverShiWuLian", "CloseSWLToBuZhen", L("你已经达到了食物链2级，可以同时上阵2只生物了，赶紧试一试吧", "vo_ly14")),
        new("CloseSWLToBuZhen", StepEnd.Clear, StepMark.Lift, FormationButton),
        new("ShowBuZhenNewPlayer", StepEnd.Clear, StepMark.Lift, FormationSecond)
        {
            Before = _ => NewPlayerGuide.OpenFormation(),
            Check = _ => Game.Core.Data.UserInfoQV.userMonsters.Count >= 2,
            CheckFails = NewPlayerGuide.TooFewCreaturesText,
            After = g => g.ShowDragHint(),
        },
        new("goToBuZhen", StepEnd.Clear) { Before = g => g.HideDragHint(), Last = true },
        new("toFirstMaoLv3", StepEnd.None)
        {
            Lines = Lines(
                L("做得好！现在你的两只生物可以一起并肩作战了。", "vo_ly15"),
                L("如果你仔细观察，敌人的攻击顺序，你会发现，敌人是优先攻击你前排的。", "vo_ly16"),
                L("站在前排的生物会承受更多的伤害，后排的生物则安全得多。", "vo_ly17"),
                L("所以一般情况下，支配者们都会把力量成长比较高的生物放在第一列", "vo_ly18"),
                L("现在带着你的两只生物，继续去冒险吧！", "vo_ly19")),
            Then = g =>
            {
                // goToBuZhen hides the hint as well, but that row is marked Last and this one is
                // started separately, so it does not rely on the earlier row having run.
                g.HideDragHint();
                // Leaves for the map only after the five lines and with the hint gone; no row of
                // this table follows.
                g.mapClick();
            },
        },
    ];

    /// <summary>Food-chain level 3: the guardian's mockery, then the next fight.</summary>
    public static readonly GuideStep[] LadderNextFight =
    [
        new("Over2ToShiWuLian3", StepEnd.None, StepMark.Clone, LadderChallenge)
        {
            // This chapter has no CloseLadder row, because its target, LadderChallenge, is the
            // button for the next fight and the ladder has to stay open for it. The button is
            // cloned, so IntoShiWuLian3 ends with Destroy.
            Lines = Lines(
                Butcher("弱者，<color=yellow>站位</color>都不会是没办法在雾峦川生存下去的", "vo_srtf02"),
                OrcWarrior("哼，这次算你走运！等我们想好了站位，一定会回来找你算账的！", "vo_srzs03")),
        },
        new("IntoShiWuLian3", StepEnd.Destroy) { Last = true },
    ];

    /// <summary>Food-chain level 4: out of the ladder, on to the current stage.</summary>
    public static readonly GuideStep[] LadderToStage =
    [
        CloseLadder("NormalOverShiWuLian", "OverShiWuLianToMap"),
        new("OverShiWuLianToMap", StepEnd.Clear) { Then = g => g.mapClick() },
    ];

    /// <summary>Food-chain level 7: the escort caravan.</summary>
    public static readonly GuideStep[] LadderEscort =
    [
        CloseLadder("huSongCaiBao", "CloseSWLToCaiBao"),
        new("CloseSWLToCaiBao", StepEnd.Clear)
        {
            Lines = Lines(L("食物链达到7级了！现在可以参加<color=yellow>【护送财宝】</color>的试炼，这可是支配者们一项重要的收入噢！", "vo_ly82")),
            Then = g => g.goHuoDong("husong", null, g.StepAction("husonClick")),
        },
        new("husonClick", StepEnd.None, StepMark.Clone, EscortFirst)
        {
            Lines = Lines(
                L("<color=yellow>【护送财宝】</color>中，护送分为3个等级，等级越高，奖励越多"),
                L("以你现在的实力，可以选择护送1级的财宝。护送1小时后就可以来领取奖励！如果被其他玩家<color=yellow>打劫</color>，那么护送奖励会相应减少"),
                L("当然，你也可以去<color=yellow>打劫</color>路上其他玩家的财宝，成功了就能抢到他们的<color=yellow>金币</color>"),
                L("不过每天打劫的次数有限，挑选实力比你弱的对手下手吧！")),
        },
        new("husonClickOver", StepEnd.Destroy) { Last = true },
    ];

    /// <summary>Food-chain level 8: the tribe; the tribe list continues it once it shows tribes.</summary>
    public static readonly GuideStep[] LadderTribe =
    [
        CloseLadder("ReadyToBuLuo", "CloseSWLToBuLuo"),
        new("CloseSWLToBuLuo", StepEnd.Clear)
        {
            Lines = Lines(
                L("加入<color=yellow>部落</color>后，部落会为你的生物提供<color=yellow>属性加成</color>", "vo_ly83"),
                L("在部落中获得的<color=yellow>贡献点</color>，可以在部落商店里兑换珍贵的道具", "vo_ly84")),
            Before = g => g.isFirstBuLuoYinDao = true,
            Then = g => g.goitemScrollBtn("buluo"),
        },
        new("shenQingBuLuo", StepEnd.None)
        {
            Lines = Lines(
                L("<color=yellow>点击申请</color>就可以申请进入该部落了，等待部落酋长同意你的申请，你就是部落其中一员。"),
                L("如果想快速加入部落，可以<color=yellow>一键申请</color>加入最多十个未满员的部落")),
            Last = true,
        },
    ];

    /// <summary>Food-chain level 9: the elder's call to the second exploration.</summary>
    public static readonly GuideStep[] LadderExplore =
    [
        new("Over8ToShiWuLian9", StepEnd.None)
        {
            // The guide speaks here and the elder in the next row, which sets isSecondExplore
            // before it closes the ladder, so the flag is in place when the exploration opens.
            // GoSecondToExplore passes no follow-up to goitemScrollBtn; ScendInExplore is
            // therefore not named by any row of this table.
            Lines = Lines(
                L("面对拥有不同技能的敌人，要学会<color=yellow>调整站位</color>，才能发挥出生物全部的实力", "vo_ly78"),
                L("你的生物等级上限已经提升了。", "vo_ly79")),
        },
        new("ScendToExplore", StepEnd.None)
        {
            Lines = Lines(Elder("年轻的支配者，请到我这里来一趟，我有要事相托。", "vo_zz01")),
            Before = g => g.isSecondExplore = true,
            Then = g => g.CloseLadderThen("GoSecondToExplore"),
        },
        new("GoSecondToExplore", StepEnd.Clear) { Then = g => g.goitemScrollBtn("tanSuo") },
        new("ScendInExplore", StepEnd.None)
        {
            Lines = Lines(Elder("传说创世神就沉睡在这片大陆的某处，请你帮助我去<color=yellow>探索</color>，找到创世神的踪迹！", "vo_zz02")),
            Then = g => g.ToExplore1(),
        },
    ];

    /// <summary>Food-chain level 10: the quiz.</summary>
    public static readonly GuideStep[] LadderQuiz =
    [
        CloseLadder("DaTi", "OverSWLToDaTi"),
        new("OverSWLToDaTi", StepEnd.Clear)
        {
            Lines = Lines(L("食物链10级，你可以参加<color=yellow>【麦迪文考验】</color>了！答对题目就能赢得丰厚的奖品噢！", "vo_ly85")),
            Then = g => g.goHuoDong("dati", null, g.StepAction("daTiClick")),
        },
        new("daTiClick", StepEnd.None)
        {
            Lines = Lines(
                L("每答对一道题，都可以获得<color=yellow>经验</color>和<color=yellow>道具</color>奖励"),
                L("答完全部题目，还能领取一份<color=yellow>礼包</color>"),
                L("每日零点和12点刷新答题机会，不要错过哟！")),
            Last = true,
        },
    ];

    /// <summary>Food-chain level 11: a greeting in the world chat.</summary>
    public static readonly GuideStep[] LadderWorldChat =
    [
        CloseLadder("WordTalk", "CloseSWLToWordTalk", L("你已经是一名真正的支配者了，去世界频道和其他支配者们打个招呼吧！", "vo_ly88")),
        new("CloseSWLToWordTalk", StepEnd.Clear, StepMark.Lift, ChatBar),
        new("FirstOpenChat", StepEnd.Clear, StepMark.Lift, ChatSend) { Before = _ => NewPlayerGuide.WriteGreeting() },
        new("OpenChatReturn", StepEnd.Clear) { Last = true },
    ];

    /// <summary>The talks at the start of the ladder fights of levels 2 to 5; the battle stops for them and goes on after.</summary>
    public static readonly GuideStep[] LadderFightTalks =
    [
        new("TalkInSW2Begin", StepEnd.None)
        {
            // The battle is stopped before the first line and released by BeginPK in Then. A talk
            // that pauses without reaching BeginPK would leave the fight standing, so a new row
            // needs both, or a later row that resumes, as ShiWuLian4YanShi has in
            // ShiWuLian4YanShi2.
            Before = _ => NewPlayerGuide.PauseBattle(),
            Lines = Lines(
                OrcWarrior("站住！想从这里过去，先问问我们兽人答不答应！", "vo_srzs01"),
                Butcher("哈哈哈，站位乱七八糟的家伙们，尝尝我的<color=yellow>【横扫】</color>吧，一下就能把你们全部打倒！", "vo_srtf01"),
                OrcWarrior("可恶……他的横扫会打中我们挤在一起的所有人！", "vo_srzs02")),
            Then = g => g.BeginPK(),
        },
        new("TalkInSW3Begin", StepEnd.None)
        {
            Before = _ => NewPlayerGuide.PauseBattle(),
            Lines = Lines(
                Butcher("又是你们？上次的教训还没吃够吗？", "vo_srtf03"),
                OrcWarrior("这次我们换了站位，你的横扫再也打不中我们所有人了！", "vo_srzs04"),
                Butcher("哼，有点意思，那就让我看看你们的本事！", "vo_srtf04")),
            Then = g => g.BeginPK(),
        },
        new("ShiWuLian4YanShi", StepEnd.None)
        {
            Before = _ => NewPlayerGuide.PauseBattle(),
            Lines = Lines(L("一般前排的敌人会是肉盾型生物，我方生物的普通攻击也只会优先攻击前排的敌人")),
        },
        new("ShiWuLian4YanShi2", StepEnd.None)
        {
            Before = g => g.ShowHand(Engine.Node.FindPath(EnemyBackRow), 200),
            Lines = Lines(
                L("如果敌方<color=yellow>后排</color>生物拥有<color=yellow>高伤害</color>或者<color=yellow>群体攻击</color>的技能，敌方前排生物会给后排生物争取到大量输出时间，给我方造成大量伤害"),
                L("因此需要把<color=yellow>后排</color>敌人作为首要打击<color=yellow>目标</color>"),
                L("拥有<color=yellow>暗杀</color>类技能的生物，可以越过前排，直接攻击敌方后排的生物")),
            Then = g =>
            {
                // Takes away the hand that this row's Before hook put on EnemyBackRow. It comes
                // before the battle resumes, so that the hand does not stay on the screen during
                // the fight.
                g.RemoveHands();
                // Ends the pause made by the row before, ShiWuLian4YanShi; the level 4 talk is the
                // one that spreads pause and resume over two rows.
                g.BeginPK();
            },
        },
        new("TalkInShiWuLian5Begin", StepEnd.None)
        {
            Before = _ => NewPlayerGuide.PauseBattle(),
            Lines = Lines(
                L("敌方前排皆为拥有<color=yellow>【不死尸魂】</color>主动复活技能的亡灵生物。在魔法消耗完以前，敌人可以<color=yellow>无限复活</color>"),
                L("克制复活技能的方法是使用<color=yellow>毒系技能</color>(中毒毒死后无法主动复活)、<color=yellow>【追魂】</color>(被该技能击杀无法主动复活)、<color=yellow>反击技能</color>(被反击类技能杀死无法主动复活)")),
            Then = g => g.BeginPK(),
        },
    ];

    /// <summary>Every chapter table of this part, for the runner and the path checks.</summary>
    public static readonly GuideStep[][] LadderChapters =
        [LadderFormation, LadderNextFight, LadderToStage, LadderEscort, LadderTribe, LadderExplore, LadderQuiz, LadderWorldChat, LadderFightTalks];
}
