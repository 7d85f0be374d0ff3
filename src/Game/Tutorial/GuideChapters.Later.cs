using static Game.Tutorial.GuidePaths;

namespace Game.Tutorial;

/// <summary>The tables of the later adventure chapters: region eggs, liveness, the assistant, main-line tasks, sign-in, spores, welfare, training, the arena (adventure levels 11 to 31).</summary>
public static partial class GuideChapters
{
    /// <summary>The line of a region's egg, as the chapter screen shows it.</summary>
    public const string EggLine = "恭喜你获得了一直神秘蛋，点击宠物蛋即可免费孵化一只生物哦！";

    /// <summary>The egg: its tap, the 4 s the hatch plays behind the blocker, then the next region by the adventure level.</summary>
    public static readonly GuideStep[] Egg =
    [
        new("closeEgg", StepEnd.Clear)
        {
            Before = _ => NewPlayerGuide.Blocker(true),
            Then = g => g.Invoke(g.StepAction("nextToMaoXian"), 4f),
        },
        new("nextToMaoXian", StepEnd.None)
        {
            Before = _ =>
            {
                NewPlayerGuide.Blocker(false);
                if (Engine.Node.FindPath(EggResult) is { } result)
                    Engine.Node.Destroy(result);
            },
            Then = g => g.NextRegion(),
        },
    ];

    /// <summary>The next region after a chapter's egg: the chapter screen's map button, the region on the world map, its first stage.</summary>
    private static GuideStep[] NextRegion(string[] names, string line, string? voice, string region, string chapter) =>
    [
        new(names[0], StepEnd.None, StepMark.Lift, AdventureMaps) { Lines = Lines(L(line, voice)) },
        new(names[1], StepEnd.Clear, StepMark.Lift, RegionTitle(region)),
        new(names[2], StepEnd.Clear, StepMark.Lift, FirstStage(chapter), 0.25f),
        new(names[3], StepEnd.Clear) { Last = true },
    ];

    public static readonly GuideStep[] ToDaLaRan = NextRegion(
        ["OverLuoSenDeGround", "ToBaiYangGuGround", "ToBaiYangGuToint", "OverBaiYangGuToint"],
        "新的冒险区域<color=yellow>达拉然</color>已经开启，快去看看吧！", "vo_ly46", "daLaRan", "dalaran");

    public static readonly GuideStep[] ToChaoXi = NextRegion(
        ["OverGround_ChaoXi", "ToGuGround__ChaoXi", "ToGuToint__ChaoXi", "OverToint__ChaoXi"],
        "新的冒险区域<color=yellow>潮汐滩涂</color>已经开启，快去看看吧！", null, "chaoXi", "chaoxitantu");

    public static readonly GuideStep[] ToBianYuan = NextRegion(
        ["OverGround_bianYuan", "ToGuGround__bianYuan", "ToGuToint__bianYuan", "OverToint__bianYuan"],
        "新的冒险区域<color=yellow>边缘之地</color>已经开启，快去看看吧！", null, "bianYuan", "bianyuan");

    /// <summary>Adventure level 12: the liveness tool button; the panel calls back with its task list.</summary>
    public static readonly GuideStep[] Liveness =
    [
        new("goToHuoYue", StepEnd.None),
        new("goToHuoYue3", StepEnd.Clear)
        {
            Before = g =>
            {
                NewPlayerGuide.ArmLiveness();
                g.StartRoutine(g.goToNormalToolBtn("huoyue", null, Tools));
            },
            Last = true,
        },
        new("huoYueStart", StepEnd.None)
        {
            Lines = Lines(
                L("这里是<color=yellow>活跃度</color>面板，上面列出了每天可以完成并获得奖励的任务。", "vo_ly49"),
                L("完成任务能增加<color=yellow>活跃度</color>，活跃度达到一定数值可以领取<color=yellow>宝箱奖励</color>。", "vo_ly50_1"),
                L("除了宝箱奖励外，每日活跃度到达<color=yellow>120</color>可以在<color=yellow>福利面板</color>中孵化<color=yellow>宠物蛋</color>，获得一只<color=yellow>随机宠物</color>", "vo_ly50_2")),
            Last = true,
        },
    ];

    /// <summary>Adventure level 13: out of the chapter screen, the main menu's assistant, its tab of creatures.</summary>
    public static readonly GuideStep[] Assistant =
    [
        new("ToSmallAssistant", StepEnd.None)
        {
            Lines = Lines(L("如果你迷路了，不知道接下来该做什么，可以问问主菜单里的<color=yellow>小助手</color>。", "vo_ly52")),
            Then = g => g.CloseLuoSenDe(g.StepAction("ToSmallAssistant1")),
        },
        new("ToSmallAssistant1", StepEnd.Clear, StepMark.Lift3, MoreButton, 0.3f),
        new("MapToSmallAssistant", StepEnd.Clear)
        {
            Then = g => g.goitemScenceWinowMainBtn("zhuShou", null, g.StepAction("FirstInSmallAssistant"), RightPanel),
        },
        new("FirstInSmallAssistant", StepEnd.None)
        {
            Lines = Lines(L("小助手会告诉你如何变强、去哪里获得资源，以及接下来应该去哪里。")),
            // The tab's cover is not a button: the lesson gives it one that turns the tab on, and lifts that.
            Then = g => g.addEvent2(g.AddButton(AssistantCreatures, NewPlayerGuide.TurnOnAssistantCreatures),
                g.StepAction("SmallAssistantTalkShengWu"), 0.13f),
        },
        new("SmallAssistantTalkShengWu", StepEnd.Clear)
        {
            Lines = Lines(L("比如想要获得更多的生物，这里列出了获得生物的途径，点击就能马上前往。")),
            Then = g => g.RemoveAddedButtons(),
        },
    ];

    /// <summary>Adventure levels 14 and 15: the liveness panel's main-line button, the task card's claim.</summary>
    public static readonly GuideStep[] MainLine =
    [
        new("GoRenWu", StepEnd.None)
        {
            Lines = Lines(L("在这个世界，只有依靠资源快速成长才能生存下去，<color=yellow>主线任务</color>能给你丰富的资源。", "vo_ly54")),
            Before = g => g.zhuXianYinDao = true,
            Next = "goTozhuXianRenWu1",
        },
        new("FinishRenWu", StepEnd.None)
        {
            Lines = Lines(L("你完成了第一个主线任务，去领取你的奖励吧", "vo_ly57")),
            Before = g => g.zhuXianYinDao = true,
            Next = "goTozhuXianRenWu1",
        },
        new("RenWu2Nd", StepEnd.None)
        {
            Lines = Lines(L("主线任务的奖励极为丰富，要努力完成哟!", "vo_ly56")),
            Next = "goTozhuXianRenWu1",
        },
        new("RenWu3rd", StepEnd.None)
        {
            Lines = Lines(L("完成主线任务的奖励比每日任务要丰厚，但是需要领取奖励才能继续下一步任务，所以要经常留意你的任务完成情况哟。", "vo_ly58")),
            Next = "goTozhuXianRenWu1",
        },
        new("goTozhuXianRenWu1", StepEnd.None, StepMark.Lift, LivenessTool),
        new("goTozhuXianRenWu4", StepEnd.Clear, StepMark.Clone, LivenessMainTask),
        new("zhuXianRenWu", StepEnd.Destroy)
        {
            // The card is open from here on: a task list it receives later starts nothing.
            Before = g => g.zhuXianYinDao = false,
            Then = g => g.LiftOnceShown(MainTaskSubmit, "clearRenWu"),
        },
        new("clearRenWu", StepEnd.Clear) { Last = true },
    ];

    /// <summary>Adventure level 18: the daily sign-in opens as at login, without lines or highlight.</summary>
    public static readonly GuideStep[] SignIn =
    [
        new("FirstSign", StepEnd.None) { Before = _ => NewPlayerGuide.OpenSignIn(), Last = true },
    ];

    /// <summary>Adventure level 20: the creature panel's operations, its spore page; the page calls back with its second slot empty.</summary>
    public static readonly GuideStep[] Spores =
    [
        new("FirstToBaoZi", StepEnd.None)
        {
            Then = g => g.StartRoutine(g.goToNormalToolBtn("Monster", Lines(L("你获得了一个新的<color=yellow>孢子</color>，快去给你的生物装备上吧！", "vo_ly71")),
                Tools, g.StepAction("BaoZiChaoZuoClick"))),
        },
        new("BaoZiChaoZuoClick", StepEnd.None, StepMark.Lift, CreatureOperations),
        new("BaoZiInChaoZuoClick", StepEnd.Clear, StepMark.Lift3, SporeButton, 0.5f) { After = _ => NewPlayerGuide.ArmFirstBaoZi() },
        new("OverBaoZiClick", StepEnd.Clear) { Last = true },
        new("TalkInFirstBaoZi", StepEnd.Clear)
        {
            Lines = Lines(
                L("在这里你可以为你的生物装备你所拥有的<color=yellow>孢子</color>，可以对生物直接增加孢子的属性"),
                L("孢子是增强生物的重要手段，装备后<color=yellow>不能取下</color>，只能<color=yellow>销毁</color>。所以使用前需要慎重考虑"),
                L("现在装上你的第一个孢子吧")),
            Last = true,
        },
    ];

    /// <summary>Adventure level 22: out of the chapter screen, the side panel's welfare button; the hub calls back.</summary>
    public static readonly GuideStep[] Welfare =
    [
        new("FirstFuLi", StepEnd.Clear)
        {
            Lines = Lines(L("如果觉得体力不够，可以到<color=yellow>活动界面</color>领取<color=yellow>免费大餐</color>的40体力（体力每2小时自动恢复20点）", "vo_ly75")),
        },
        new("FirstFuLi1", StepEnd.Clear, StepMark.Lift3, ActivitiesButton, 0.3f),
        new("FirstFuLi2", StepEnd.Clear)
        {
            Then = g =>
            {
                g.goitemScenceWinowMainBtn("fuLi", null, null, LeftPanel);
                g.newToEat = true;
            },
        },
        new("TalkInFistFuLi", StepEnd.None)
        {
            Before = g => g.newToEat = false,
            Lines = Lines(L("这里有免费的体力和丰厚的奖励，记得每天都来看看哦！", "vo_ly76")),
            Last = true,
        },
    ];

    /// <summary>Adventure level 23: out of the chapter screen, the creation panel's training tab.</summary>
    public static readonly GuideStep[] Training =
    [
        new("FirstToXunLian", StepEnd.Clear)
        {
            Lines = Lines(L("<color=yellow>生物训练</color>已经开启了，我们去看看吧！", "vo_ly77")),
            Then = g => g.goitemScrollBtn("createMonster", null, g.StepAction("createMonsterToXunLian")),
        },
        new("createMonsterToXunLian", StepEnd.None, StepMark.Lift, TrainingButton),
        new("TalkInXunLian", StepEnd.Clear)
        {
            Lines = Lines(
                L("如果你觉得你的生物不够强大，你可以对它进行训练"),
                L("在这里发布需要训练的生物，寻找相同的生物进行配对训练"),
                L("或者等待其他支配者主动配对训练"),
                L("训练结束后的生物会获得各主属性<color=yellow>0.1~0.3成长值</color>提升，有概率学习到对方自己所没有的技能"),
                L("每只生物一共可以训练3次，这是重要的生物强化途径！")),
            Last = true,
        },
    ];

    /// <summary>Adventure level 25: out of the chapter screen, the arena's board; the arena plays its own lines with its challengers.</summary>
    public static readonly GuideStep[] Arena =
    [
        new("goToJingJiChang", StepEnd.Clear)
        {
            Lines = Lines(L("是时候去<color=yellow>竞技场</color>挑战一下了，看看其他支配者的阵容，学习他们的搭配吧！", "vo_ly69")),
            Then = g => g.goitemScrollBtn("jingjichang", null, g.StepAction("goToJingJiChang2")),
        },
        new("goToJingJiChang2", StepEnd.Clear, StepMark.Lift, ArenaBoard) { After = _ => NewPlayerGuide.ArmArena() },
        new("cleargoToJingJiChang", StepEnd.Clear) { Last = true },
    ];

    /// <summary>Every chapter table of this part, for the runner and the path checks.</summary>
    public static readonly GuideStep[][] LaterChapters =
        [Egg, ToDaLaRan, ToChaoXi, ToBianYuan, Liveness, Assistant, MainLine, SignIn, Spores, Welfare, Training, Arena];

    /// <summary>The chapter a first clear raising the adventure level to 11..31 starts; null for the others.</summary>
    private static Action<NewPlayerGuide>? LaterFirstClear(int level) => level switch
    {
        11 or 21 or 31 => g => g.RegionEgg(level / 10),
        12 => g => g.RunStep("goToHuoYue"),
        13 => g => g.RunStep("ToSmallAssistant"),
        14 => g => g.RunStep("GoRenWu"),
        15 => g => g.RunStep("FinishRenWu"),
        18 => g => g.RunStep("FirstSign"),
        20 => g => g.RunStep("FirstToBaoZi"),
        22 => g => g.CloseLuoSenDe(g.StepAction("FirstFuLi")),
        23 => g => g.CloseLuoSenDe(g.StepAction("FirstToXunLian")),
        25 => g => g.CloseLuoSenDe(g.StepAction("goToJingJiChang")),
        _ => null,
    };
}

public static partial class GuidePaths
{
    // The region eggs and the next region.
    public static readonly string EggResult = "Window/NamalTools/eggResult(Clone)";

    /// <summary>A reached region's name plate on the world map.</summary>
    public static string RegionTitle(string region) => "Window/maps/" + region + "/Finish/title";

    /// <summary>The first stage of a region on the chapter screen.</summary>
    public static string FirstStage(string chapter) => "Window/Adventure/" + chapter + "/1";

    // The tool bar and the main screen's side panels.
    public static readonly string RightPanel = "Window/ScenceWinowMain/RightPanel";
    public const string LivenessTool = "Window/NamalTools/Tools/huoyue";
    public const string MoreButton = "Window/ScenceWinowMain/itemScroll/RightBtn";
    public const string ActivitiesButton = "Window/ScenceWinowMain/itemScroll/LeftBtn";
    public const string AssistantButton = "Window/ScenceWinowMain/RightPanel/zhuShou";
    public const string WelfareButton = "Window/ScenceWinowMain/LeftPanel/fuLi";

    // The screens the later chapters lead through.
    public const string LivenessMainTask = "Window/dialog/huoyue/bg/main";
    public const string MainTaskSubmit = "Window/dialog/mainTask(Clone)/bg/sumbit";
    public static readonly string AssistantCreatures = "Window/dialog/assistant(Clone)/bg/LeftButtonScrollView/LeftToggleGroup/all4/select";
    public static readonly string AssistantCreaturesTab = "Window/dialog/assistant(Clone)/bg/LeftButtonScrollView/LeftToggleGroup/all4";
    public const string CreatureOperations = "Window/dialog/Monsters/bg/infoPage/titleTools/InfoPanel/CaoZuoButton";
    public const string SporeButton = "Window/dialog/Monsters/item/Anim/baozi";
    public const string TrainingButton = "Window/dialog/createMoester/LeftBtn/jiaoPei";
    public const string ArenaBoard = "Window/dialog/jingjichang/Menu/MenuBtnList/JingJiChang/lei/bg";
}
