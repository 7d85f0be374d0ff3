/*
 * Holds the early lessons as data: object paths by which controls are found, tables of steps, and
 * the switch that picks the row a first clear starts. Rows refer to each other by name through
 * StepAction and RunStep, so a renamed row needs its strings changed too. A row's StepEnd deals
 * with the mark of the row before: a Clone is followed by Destroy, a plain Lift by Clear. The
 * hooks share runner state such as tempButton and heldCopy. EarlyChapters has to stay below the
 * tables, because static fields are initialised in textual order and would otherwise be collected
 * as null.
 */
using Game.Core.Net;
using static Game.Tutorial.GuidePaths;

namespace Game.Tutorial;

/// <summary>The object paths of the early adventure chapters.</summary>
public static partial class GuidePaths
{
    // The creature panel: its attribute points, equipment and skills.
    public const string Points = "Window/dialog/Monsters/bg/infoPage/titleTools/InfoPanel/huigen";
    /// <summary>
    /// openMonsterAddQIanLi sets this panel's scale to one, so that it has its full size when the
    /// later rows point at the controls inside it. If the panel is not found, the null-conditional
    /// assignment does nothing.
    /// </summary>
    public const string PointsPanel = "Window/dialog/Monsters/bg/huigenDia";
    /// <summary>
    /// Lifted by TuiJianClick, with PointsOk lifted by the row after it. The order of the two rows
    /// follows the taps: take the suggestion first, then confirm it.
    /// </summary>
    public const string PointsSuggested = "Window/dialog/Monsters/bg/huigenDia/huiGenbg/tuiJian";
    public const string PointsOk = "Window/dialog/Monsters/bg/huigenDia/huiGenbg/ok";
    /// <summary>
    /// The first tap inside the panel in the Equipping lesson. The rows after it use FirstPick and
    /// PickYes, which the skill stone lesson also uses, so a change to those two affects both
    /// lessons.
    /// </summary>
    public const string Equipment = "Window/dialog/Monsters/bg/Below_Left_BG";
    /// <summary>
    /// The root of the creature panel. Equipping hides this node from code, while the other lessons
    /// on the panel have the player tap MonsterClose.
    /// </summary>
    public const string CreaturePanel = "Window/dialog/Monsters";
    /// <summary>
    /// A toggle, so a row that lifts it first calls TabButton with the same path; without that
    /// there is no button to lift. SkillStones takes the added button away again with
    /// RemoveTabButtons in its next row.
    /// </summary>
    public const string SkillsTab = "Window/dialog/Monsters/bg/infoPage/titleTools/Skills/In";
    /// <summary>
    /// The button of slot 0, written out in full. It shares its parent with SkillSlots, so the two
    /// have to be changed together.
    /// </summary>
    public const string FirstSkill = "Window/dialog/Monsters/bg/infoPage/titleTools/jiNengInfo/0/BG";
    /// <summary>
    /// The closing slash is needed because a slot number is appended to it. Slots count from 0: a
    /// first creature with 4 skills gives the path ending in jiNengInfo/3, its last skill. The row
    /// that does this first checks for 1 to 10 skills, so the number runs from 0 to 9.
    /// </summary>
    public const string SkillSlots = "Window/dialog/Monsters/bg/infoPage/titleTools/jiNengInfo/";
    /// <summary>
    /// The space and the "(1)" belong to the object's name and have to match it exactly.
    /// </summary>
    public const string CreatureList = "Window/dialog/Monsters/bg/MonsterOption/monsterSelect/selectMonMask (1)/selectMonsters";

    // The item shop.
    public const string Trade = "Window/NamalTools/Tools/jiaoyi";
    /// <summary>
    /// The paths below repeat this prefix in full instead of being built from it, so a renamed shop
    /// object means changing each of them.
    /// </summary>
    public const string Shop = "Window/dialog/shops";
    /// <summary>
    /// Like the stone tab it is a toggle that gets its button from TabButton just before it is
    /// lifted. The cell lesson of SecondCreation goes through this tab, SkillStones through the
    /// other.
    /// </summary>
    public const string ShopCellTab = "Window/dialog/shops/bg/tabs/xibao";
    public const string ShopStoneTab = "Window/dialog/shops/bg/pangushiBG/pangushi";
    public const string ShopList = "Window/dialog/shops/List/title/listBg/content";
    /// <summary>
    /// Both shop lessons end on this one button. The rows that lift it first put the lifted shop
    /// item back and check the gold, at least 4000 for the skill stone and 4200 for the cells;
    /// TooLittleGold covers the case where the check fails.
    /// </summary>
    public const string ShopBuy = "Window/dialog/shops/infoPage/bg/submit";
    /// <summary>
    /// Used in two ways: ClosePanGuShop clicks it from code, so the player does nothing, while
    /// CloseXiBaoShop lifts it for the player to tap.
    /// </summary>
    public const string ShopClose = "Window/dialog/shops/bg/close";

    // The handbook.
    public const string HandBookPanel = "Window/dialog/handbook";
    /// <summary>
    /// toHandBook1 lifts this button and toHandBook2 then lifts HandBookButton, so the two rows
    /// keep the order of the taps.
    /// </summary>
    public const string RightButtons = "Window/ScenceWinowMain/itemScroll/RightBtn";
    /// <summary>
    /// Lies under RightPanel, not under the button that is tapped before it, so the two paths share
    /// only the main window as their root.
    /// </summary>
    public const string HandBookButton = "Window/ScenceWinowMain/RightPanel/tujian";
    public const string HandBookList = "Window/dialog/handbook/bg/ScrollBG/monstersMask/monsters";
    public const string HandBookWays = "Window/dialog/handbook/monsterInfo/monsterInofo/att/Text";

    // Archaeology and the talents.
    public const string ArchaeologyClose = "Window/dialog/kaoGu/bg/close";
    /// <summary>
    /// A container here, not a button: tianfuClick passes it as the parent under which the talent
    /// mark is looked up.
    /// </summary>
    public const string PlayerHead = "Window/ScenceWinowMain/info/head";
    /// <summary>
    /// The same object that tianfuClick reaches by joining PlayerHead with "tianfu/Image". If the
    /// mark moves, both the constant and that short path have to follow.
    /// </summary>
    public const string TalentMark = "Window/ScenceWinowMain/info/head/tianfu/Image";
    /// <summary>
    /// Only the panel's root, hence its place in EarlyContainers; the buttons to tap are the two
    /// below it.
    /// </summary>
    public const string TalentPanel = "Window/dialog/TalentSystem";
    /// <summary>
    /// Cloned rather than lifted, as TalentClose is, so the row after each of them ends with
    /// StepEnd.Destroy to take the copy away.
    /// </summary>
    public const string TalentCentre = "Window/dialog/TalentSystem/bg/Viewport/Center_Btn";
    public const string TalentClose = "Window/dialog/TalentSystem/bg/close";

    // The creation panel and the first-recharge offer.
    public const string CreationPanel = "Window/dialog/createMoester";
    /// <summary>
    /// The common parent of the dialogs named in this class, CreationPanel among them.
    /// </summary>
    public const string Dialogs = "Window/dialog";

    /// <summary>The paths of the early chapters that hold no button of their own: containers the guide reads or sets, and tabs it lifts as buttons.</summary>
    public static readonly string[] EarlyContainers =
    [
        PointsPanel, CreaturePanel, SkillSlots, CreatureList, Shop, ShopList, HandBookPanel, HandBookList, HandBookWays,
        PlayerHead, TalentPanel, CreationPanel, Dialogs,
    ];

    /// <summary>The tabs (toggles) the early chapters lift; a lesson gives each a button while it holds it.</summary>
    public static readonly string[] EarlyTabs = [SkillsTab, ShopCellTab, ShopStoneTab];
}

/// <summary>The tables of the early adventure chapters: potential points, equipment, skills, skill stones, the handbook, archaeology and talents, the second creation (adventure levels 3 to 10).</summary>
public static partial class GuideChapters
{
    /// <summary>Adventure level 3: the attribute points of the creature panel, then the current stage.</summary>
    public static readonly GuideStep[] PotentialPoints =
    [
        new("ReadyToAddQianLi", StepEnd.None, StepMark.Lift, Monster),
        new("openMonsterAddQIanLi", StepEnd.Clear, StepMark.Lift3, Points, 0.5f)
        {
            After = _ => Engine.Node.FindPath(PointsPanel)?.Scale = System.Numerics.Vector2.One,
        },
        new("openMonsterAddQIanLiClick", StepEnd.Clear)
        {
            Before = g => g.tempButton?.Node.SetSiblingIndex(12),
            Lines = Lines(
                L("你可以在这里使用<color=yellow>慧根</color>为生物的主属性加点。生物的主属性有三种，分别是<color=yellow>力量</color>、<color=yellow>敏捷</color>、<color=yellow>魔力</color>"),
                L("<color=yellow>力量</color>影响生命值\n<color=yellow>魔力</color>影响魔法值、法抗、特攻\n<color=yellow>敏捷</color>影响护甲、速度、攻击"),
                L("最高值的属性影响攻击，具体规则可以在生物界面右上角的问号内查看")),
        },
        new("TuiJianClick", StepEnd.None, StepMark.Lift, PointsSuggested)
        {
            Lines = Lines(L("如果你不清楚该如何分配点数，可以选择<color=yellow>推荐加点</color>")),
        },
        new("JiaDianOk", StepEnd.Clear, StepMark.Lift, PointsOk),
        new("CloseMonster", StepEnd.Clear, StepMark.Lift, MonsterClose) { Then = g => g.ToCurrentStage() },
    ];

    /// <summary>Adventure level 4: the equipment piece the stage gave, worn; then the ladder.</summary>
    public static readonly GuideStep[] Equipping =
    [
        new("MonsterOpenForFirstZhuangBei", StepEnd.None, StepMark.Lift, Monster)
        {
            // EarlyFirstClear starts this row by its name for level 4. From here the taps run
            // through the creature button, the equipment area, the first pick and its
            // confirmation.
            Lines = Lines(L("你得到了一件装备，快去给你的生物穿上吧！", "vo_ly22")),
        },
        new("OpenZhuangBeiLan2", StepEnd.Clear, StepMark.Lift, Equipment),
        new("SelectZhuangBei2", StepEnd.Clear, StepMark.Lift3, FirstPick, 0.5f),
        new("CloseZhuangBei2", StepEnd.Clear3, StepMark.Clone, PickYes, 0.5f),
        new("zhuangBeiClick2", StepEnd.Destroy)
        {
            Lines = Lines(
                L("冒险让你变得更强大了，继续探索雾峦川吧。", "vo_ly23"),
                L("记住，如果打不过了，一定要回来通过冒险<color=yellow>提升等级</color>！", "vo_ly24")),
            Then = g =>
            {
                // Closes the panel without a tap. If it is already gone, the null check passes
                // over it and the call below still runs.
                Engine.Node.FindPath(CreaturePanel)?.SetActive(false);
                // The table has no further row, so the guide goes on only through this call.
                g.FirstToShiWuLian();
            },
        },
    ];

    /// <summary>Adventure level 5: a creature's skills, then the current stage.</summary>
    public static readonly GuideStep[] Skills =
    [
        new("OverShiWuLian4", StepEnd.None, StepMark.Clone, Monster)
        {
            // The start for level 5. Monster is cloned here although the other chapters lift it,
            // which is why LookSkillInMonster ends with Destroy and not with Clear.
            Lines = Lines(
                L("生物与技能的搭配，是支配者最基本的功课。", "vo_ly80"),
                L("来看看你的生物都有哪些技能吧。", "vo_ly81")),
        },
        new("LookSkillInMonster", StepEnd.Destroy, StepMark.Lift, SkillsTab) { Before = g => g.TabButton(SkillsTab) },
        new("SkillClick", StepEnd.Clear, StepMark.Lift, FirstSkill),
        new("SkillClickTalk", StepEnd.Clear, StepMark.Lift, MonsterClose)
        {
            Before = g => g.tempButton?.Node.SetSiblingIndex(1),
            Lines = Lines(
                L("在这里可以查看你生物的技能信息，对生物技能的充分认识是成为雾峦川强者的重要一步"),
                L("当你无法击败敌人时，不一定是你的生物不够强大，而是你需要选择能<color=yellow>反制</color>对方技能的生物上阵"),
                L("该如何选择？这就需要你从战斗中探索学习了")),
            Then = g => g.mapClick(),
        },
    ];

    /// <summary>Adventure level 6: a skill stone bought in the shop and learnt by the first creature (at food-chain level 4).</summary>
    public static readonly GuideStep[] SkillStones =
    [
        new("goShop3", StepEnd.Clear, StepMark.Clone, Trade) { After = _ => NewPlayerGuide.ArmShop() },
        new("inShop3", StepEnd.Destroy, StepMark.Lift, ShopStoneTab) { Before = g => g.TabButton(ShopStoneTab) },
        new("OverPanGuClick", StepEnd.Clear) { Last = true },
        new("ShowPanGuPanel", StepEnd.None)
        {
            Lines = Lines(
                L("这里出售的是一些比较常用的技能盘古石，可以让生物学习新的技能，【普通】族技能可以给任意种族学习", "vo_ly63"),
                L("传闻还有80%左右的神秘技能无法通过盘古石学习！", "vo_ly64"),
                L("那些技能只属于稀有的生物。", "vo_ly65"),
                L("现在我来教你学习第一个技能。")),
            Then = g => g.Invoke(g.StepAction("ShopBtDelayPanGu"), 0.1f),
        },
        new("ShopBtDelayPanGu", StepEnd.None) { Then = g => g.LiftFirstShopItem("BuypanGu") },
        new("BuypanGu", StepEnd.Clear, StepMark.Lift, ShopBuy)
        {
            Before = g => g.ShopItemBack(),
            Check = _ => NewPlayerGuide.GoldAtLeast(4000),
            CheckFails = NewPlayerGuide.TooLittleGold,
        },
        new("ClosePanGuShop", StepEnd.Clear)
        {
            Before = _ => NewPlayerGuide.Find(ShopClose)?.Click(),
            Next = "ReadyToShengWu",
        },
        new("ReadyToShengWu", StepEnd.None, StepMark.Lift, Monster),
        new("openMonsterStudySk", StepEnd.Clear, StepMark.Lift, SkillsTab) { Before = g => g.TabButton(SkillsTab) },
        new("openMonsterStudySk2", StepEnd.Clear)
        {
            Before = g => g.RemoveTabButtons(),
            Check = _ => NewPlayerGuide.FirstCreatureSkills() is >= 1 and <= 10,
            Then = g => g.addEvent2(NewPlayerGuide.FirstChildButton(SkillSlots + (NewPlayerGuide.FirstCreatureSkills() - 1)),
                g.StepAction("openMonsterStudySk4"), 0.13f),
        },
        new("openMonsterStudySk4", StepEnd.Clear, StepMark.Lift3, FirstPick, 0.8f)
        {
            Before = g => g.tempButton = NewPlayerGuide.Find(FirstPick),
        },
        new("openMonsterStudySk5", StepEnd.Clear, StepMark.Clone, PickYes),
        new("openMonsterStudySk6", StepEnd.Destroy, StepMark.Lift, MonsterClose) { Then = g => g.mapClick() },
    ];

    /// <summary>Adventure level 8: the races and the handbook.</summary>
    public static readonly GuideStep[] HandBook =
    [
        new("ReadyToOpenHandBook", StepEnd.None)
        {
            // The start for level 8; level 7 has no case in EarlyFirstClear and yields null. The
            // handbook is armed in this row, well before HandBookButton is offered, so the arming
            // is in place when the player opens it.
            Lines = Lines(
                L("这里有7大种族，分别为【普通】，【娜迦】，【巨岩】，【亡灵】，【兽族】，【精灵】和高贵的【龙族】", "vo_ly29"),
                L("雾峦川中很多稀有的<color=yellow>高级生物</color>需要在一定的<color=yellow>食物链等级</color>以后才能遇到或者创造", "vo_ly33"),
                L("想知道详细种族信息，可以点击<color=yellow>【图鉴】</color>进行查看。图鉴通过献祭对应生物解锁，收集越多的生物图鉴，是支配者越强大的证明噢！", "vo_ly30")),
            Before = _ => NewPlayerGuide.ArmHandBook(),
            Then = g => g.CloseLuoSenDe(g.StepAction("toHandBook1")),
        },
        new("toHandBook1", StepEnd.Clear, StepMark.Lift, RightButtons),
        new("toHandBook2", StepEnd.Clear, StepMark.Lift3, HandBookButton, 0.4f),
        new("toHandBook3", StepEnd.Clear) { Last = true },
        new("clickTuJian2", StepEnd.None) { Then = g => g.StartRoutine(g.LiftFirstHandBookEntry()) },
        new("removeClickTujian2", StepEnd.Clear)
        {
            Before = g => g.HandBookEntryBack(),
            Lines = Lines(L("图鉴上显示怪物的<color=yellow>获得方式</color>，一些强大的生物需要你达到一定食物链等级才能<color=yellow>解锁</color>获取，凭借它你能寻找到你想要的强大生物")),
        },
        new("removeClickTujian3", StepEnd.None)
        {
            Before = g => g.RemoveHands(),
            Lines = Lines(L("当你收集到生物并把它转成图鉴后，你能更加详细的看到怪物的<color=yellow>技能</color>和<color=yellow>成长潜力</color>")),
            Last = true,
        },
    ];

    /// <summary>Adventure level 9: archaeology with the treasure map the stage gave, then the talents.</summary>
    public static readonly GuideStep[] Archaeology =
    [
        new("FirstKaoGu", StepEnd.Clear)
        {
            // Level 9 does not run this row directly: its lines are said first, then CloseLuoSenDe
            // is given this row as its follow-up.
            Before = g =>
            {
                // The key is one of DailyEntries. Unlike the escort and quiz rows, this call
                // passes no follow-up step, and the row is marked Last, so KaoGuClick is not
                // started from here.
                g.goHuoDong("daomu");
                // Kept on the runner, so the flag outlives this row.
                g.isKaoGuGoing = true;
            },
            Last = true,
        },
        new("KaoGuClick", StepEnd.Destroy, StepMark.Clone, ArchaeologyClose),
        new("KaoGuCloseClick", StepEnd.Destroy)
        {
            Before = _ => AppGlobal.UM?.pingBi?.SetActive(false),
            Next = "tianfuClick",
        },
        new("tianfuClick", StepEnd.None)
        {
            Before = g =>
            {
                // Armed before the routine that leads the player to the talent mark, so that it is
                // in place before any tap there.
                NewPlayerGuide.ArmTalents();
                // The first argument is a path relative to the last one: PlayerHead and
                // "tianfu/Image" together give TalentMark.
                g.StartRoutine(g.goToNormalToolBtn("tianfu/Image", null, PlayerHead));
            },
            Last = true,
        },
        new("clickAtkTF1", StepEnd.None, StepMark.Clone, TalentCentre, 0.1f)
        {
            // The attack talent's copy stays until the centre's copy is asked for, then goes at once.
            Before = g => g.heldCopy = g.tempButton,
            After = g => g.DropHeldCopy(),
        },
        new("clickAtkTF2", StepEnd.Destroy, StepMark.Clone, TalentClose),
        new("clickAtkTF3", StepEnd.Destroy) { Last = true },
    ];

    /// <summary>Adventure level 10: cells bought in the shop, the second creation, then the first-recharge offer.</summary>
    public static readonly GuideStep[] SecondCreation =
    [
        new("FirstToShopOverMaoXian9", StepEnd.None)
        {
            // The start for level 10. Its own hook names the follow-up row, so Last does not cut
            // the chapter short: shopItemClick1 comes through the action given to the routine.
            Before = g =>
            {
                // "jiaoyi" is also the last part of Trade, which SkillStones clones by its full
                // path; a renamed button has to be changed in both places.
                g.StartRoutine(g.goToNormalToolBtn("jiaoyi", null, Tools, g.StepAction("shopItemClick1")));
                // The same arming that goShop3 does in its After hook, so both shop lessons depend
                // on ArmShop.
                NewPlayerGuide.ArmShop();
            },
            Last = true,
        },
        new("shopItemClick1", StepEnd.Clear, StepMark.Lift, ShopCellTab)
        {
            Lines = Lines(L("这里是雾峦川的商店，道具购买，生物交易等操作都在这里完成", "vo_ly42")),
            Before = g => g.TabButton(ShopCellTab),
        },
        new("OverXiBaoClick", StepEnd.Clear) { Last = true },
        new("ChoiceNormalXiBao", StepEnd.Clear)
        {
            Lines = Lines(
                L("<color=yellow>【细胞】</color>：这里出售八大种族的细胞，是你们支配者最常来的地方。"),
                L("<color=yellow>【细胞】</color>：想要拥有更多的生物搭配，那就购买细胞去研究出更为强大的生物吧！")),
            Then = g =>
            {
                // The three calls run in this order, and only the last one is delayed, so the
                // first two have taken effect when ShopBtDelay runs.
                AppGlobal.UM?.newPlayerView?.SetActive(true);
                NewPlayerGuide.ShopGrid(false);
                // ShopBtDelay then lifts the first item and passes on the name "BuyXiBao1"; that
                // row puts the item back and lifts the buy button. The names in this chain are
                // plain strings and have to match the rows.
                g.Invoke(g.StepAction("ShopBtDelay"), 0.1f);
            },
        },
        new("ShopBtDelay", StepEnd.None) { Then = g => g.LiftFirstShopItem("BuyXiBao1") },
        new("BuyXiBao1", StepEnd.Clear, StepMark.Lift, ShopBuy)
        {
            Before = g => g.ShopItemBack(),
            Check = _ => NewPlayerGuide.GoldAtLeast(4200),
            CheckFails = NewPlayerGuide.TooLittleGold,
        },
        new("CloseXiBaoShop", StepEnd.Clear, StepMark.Lift, ShopClose) { After = _ => NewPlayerGuide.ArmSecondCreation() },
        new("SecondToCreateMonster", StepEnd.Clear) { Then = g => g.CloseLuoSenDe(g.StepAction("ToCreateMonster2")) },
        new("ToCreateMonster2", StepEnd.Clear) { Then = g => g.goitemScrollBtn("createMonster", null, g.StepAction("UpXiBao")) },
        new("OverSecendChuangZhao", StepEnd.None, StepMark.Lift, ResultOk),
        new("overSecendCreateMoester", StepEnd.Clear)
        {
            Lines = Lines(L("更多神秘的生物，需要通过特殊的方式或满足一定的条件才能获得。")),
            Then = g =>
            {
                // The panel is looked up only now, when the row runs. If it is missing, just the
                // closing is skipped and the guide still goes on below.
                if (Engine.Node.FindPath(CreationPanel) is { } panel)
                    AppGlobal.UM?.setActiveForAnim(panel, false, 0f, true, true);
                // The last action of the table; what follows is up to the runner.
                g.ToRedLoong();
            },
        },
    ];

    /// <summary>Every chapter table of this part, for the runner and the path checks.</summary>
    public static readonly GuideStep[][] EarlyChapters = [PotentialPoints, Equipping, Skills, SkillStones, HandBook, Archaeology, SecondCreation];

    /// <summary>The chapter a first clear raising the adventure level to 3..10 starts; null for the others.</summary>
    private static Action<NewPlayerGuide>? EarlyFirstClear(int level) => level switch
    {
        3 => g => g.Say(Lines(L("恭喜，你的生物等级提升了，我们可以为生物自由分配潜能点，让他变得更强大！", "vo_ly20")), g.StepAction("ReadyToAddQianLi")),
        4 => g => g.RunStep("MonsterOpenForFirstZhuangBei"),
        5 => g => g.RunStep("OverShiWuLian4"),
        6 => g => g.RunStep("goShop3"),
        8 => g => g.RunStep("ReadyToOpenHandBook"),
        9 => g => g.Say(Lines(
                L("刚刚竟然得到一张藏宝图，藏宝图需要在<color=yellow>【考古】</color>活动中使用。", "vo_ly35"),
                L("考古活动中藏有各种宝藏，更有传说中SS装备。当挖宝产生的幸运值达到一定程度，还会大大增加极品宝藏的出现率！", "vo_ly36"),
                L("我们去挖宝吧！", "vo_ly37")),
            () => g.CloseLuoSenDe(g.StepAction("FirstKaoGu"))),
        10 => g => g.RunStep("FirstToShopOverMaoXian9"),
        _ => null,
    };
}
