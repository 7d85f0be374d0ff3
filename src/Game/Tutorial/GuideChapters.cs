using Game.Core.UI;
using static Game.Tutorial.GuidePaths;

namespace Game.Tutorial;

/// <summary>The chapters as tables of steps, and which chapter a trigger starts.</summary>
public static partial class GuideChapters
{
    internal static List<TalkContentModel> Lines(params TalkContentModel[] lines) => [.. lines];

    internal static TalkContentModel L(string text, string? voice = null) => NewPlayerGuide.Line(text, voice);

    /// <summary>
    /// The first start: the cell research, then the gene the research gave, then the current stage. The research
    /// calls <c>InYanJiu1</c> (or leads to <c>OverYanJiu</c> when today's research is done) while the guide's flag is set.
    /// </summary>
    public static readonly GuideStep[] FirstStart =
    [
        new("FirstToYanJiu", StepEnd.Clear, StepMark.Clone, CreateMonster, 0)
        {
            Lines = Lines(
                L("你好，我是洛怡，从今天起由我带你熟悉雾峦川的一切。", "vo_ly01"),
                L("先带你去看看这个世界最重要的东西——<color=yellow>细胞</color>。", "vo_ly02")),
            Next = "FirstOpenYanJiu",
            // The copy opens the creation panel through its own action; its end is the next step's.
        },
        new("FirstOpenYanJiu", StepEnd.Destroy, StepMark.Lift, Research)
        {
            Then = g => g.CleanEvent2(),
            After = g => g.isFirstToYanJiu = true,
        },
        new("InYanJiu1", StepEnd.None, StepMark.Lift, ResearchCell, 0.2f)
        {
            Lines = Lines(L("这里是细胞研究所，每天都可以在这里研究一次细胞，获得道具。", "vo_ly03")),
            Then = g => g.CleanEvent2(),
            After = g => g.isFirstToYanJiu = false,
        },
        new("OverYanJiu", StepEnd.Clear, StepMark.Lift, CreationClose) { Next = "jiyinChouBtOver3" },
        new("jiyinChouBtOver3", StepEnd.Clear)
        {
            Lines = Lines(
                L("你得到了一个基因，基因可以植入到生物身上。", "vo_ly04"),
                L("植入<color=yellow>基因</color>后在战斗中能<color=yellow>进化</color>为该基因生物，并获得其<color=yellow>能力</color>", "vo_ly05")),
            Next = "checkPan",
        },
        new("checkPan", StepEnd.None, StepMark.Lift, Monster)
        {
            Check = _ => NewPlayerGuide.checkPan(),
            Otherwise = g => g.mapClick(),
            Next = "OpenZhuangBeiLan",
        },
        new("OpenZhuangBeiLan", StepEnd.Clear, StepMark.Lift3, GeneSlot, 0.5f),
        new("monWpClick2", StepEnd.Clear, StepMark.Lift3, FirstPick, 0.5f)
        {
            Before = g => g.tempButton = NewPlayerGuide.Find(FirstPick),
        },
        new("monWpClick3", StepEnd.Clear, StepMark.Clone, PickYes),
        new("monWpClick3Over", StepEnd.Destroy, StepMark.Lift, MonsterClose) { Then = g => g.mapClick() },
    ];

    /// <summary>Stage 1: the evolution value, 11 s into the fight.</summary>
    public static readonly GuideStep[] StageOne =
    [
        new("ShowJinHuaZhi", StepEnd.None)
        {
            Before = g =>
            {
                NewPlayerGuide.PauseBattle();
                g.ShowHand(g.SecondOwnCreature()?.Find("shengming/qv"), 80);
            },
            Lines = Lines(
                L("你的生物每一次行动，都会增加与<color=yellow>【悟性】</color>等量的<color=yellow>进化值</color>（悟性可以在战斗中，点击你的生物查看）", "vo_ly86_1"),
                L("每杀死一只怪物进化值增加50。当进化值达到<color=yellow>100</color>，怪物就会<color=yellow>进化</color>", "vo_ly86_2")),
            Then = g => g.Invoke(g.StepAction("JinHuaOver"), 1f),
        },
        new("JinHuaOver", StepEnd.None)
        {
            Before = g =>
            {
                g.RemoveHands();
                g.BeginPK();
            },
            Last = true,
        },
    ];

    /// <summary>The first creation, after the first clear of stage 1: three cells into the first slot, then the ladder.</summary>
    public static readonly GuideStep[] FirstCreation =
    [
        new("FirstOpenChuangZhao", StepEnd.Clear, StepMark.Clone, CreateMonster, 0),
        new("UpXiBao", StepEnd.Destroy, StepMark.Lift, CellSlot)
        {
            Check = _ => CellsInFirstSlot() >= 3,
            CheckFails = "你的细胞数量不足，请去购买细胞后进行创造操作",
        },
        new("Up3XiBao", StepEnd.Clear, StepMark.Clone, CreateSubmit, 0.15f)
        {
            // The slot takes three taps; the first two keep it highlighted.
            Hold = g => ++g.count2 <= 2,
            Before = g => g.count2 = 0,
        },
        new("ChuangZhaoNormalShengWu", StepEnd.Destroy) { Before = _ => NewPlayerGuide.HideFrame(), Last = true },
        new("OverFirstChuangZhao", StepEnd.None, StepMark.Clone, ResultOk),
        new("overFirstCreateMoester", StepEnd.Destroy)
        {
            Lines = Lines(
                L("恭喜你成功创造出了你第一只生物！除了使用细胞创造，在野外还有可能捕抓到稀有生物噢。有许多野生的生物，是无法使用细胞创造的！", "vo_ly10"),
                L("不过，这只新生物暂时还不能和你的伙伴一起上场。", "vo_ly11"),
                new TalkContentModel { content = "为什么呢？", isLeft = true },
                L("因为必须达到指定的<color=yellow>食物链等级</color>才能同时召唤2只生物上场", "vo_ly12"),
                L("想让第二只伙伴上场，先去挑战<color=yellow>食物链</color>吧！", "vo_ly13")),
        },
        new("ReadyToShiWuLian", StepEnd.Clear, StepMark.Lift, ResultOk),
        new("closeCreateResult", StepEnd.Clear, StepMark.Lift, CreationClose) { Then = g => g.FirstToShiWuLian() },
    ];

    private static int CellsInFirstSlot() =>
        int.TryParse(Engine.Node.FindPath(CellCount)?.GetComponent<Engine.Label>()?.Text, System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>Every chapter table, for the runner and for the path checks.</summary>
    public static GuideStep[][] All => all ??=
        [FirstStart, StageOne, FirstCreation, .. EarlyChapters, .. LaterChapters, .. LadderChapters, .. LadderLateChapters];

    // Built at first use: the parts' tables live in other files, whose initialisers may run after this one's.
    private static GuideStep[][]? all;

    /// <summary>The chapter a stage's fight starts and its delay; none for most stages.</summary>
    public static (string? Entry, float Delay) StageStart(int stage) => stage switch
    {
        1 => ("ShowJinHuaZhi", 11f),
        _ => (null, 0f),
    };

    /// <summary>The chapter that follows a first clear raising the adventure level to the given one; none for most levels.</summary>
    public static Action<NewPlayerGuide>? FirstClear(int level) => level switch
    {
        2 => g => g.CloseLuoSenDe(g.StepAction("FirstOpenChuangZhao")),
        _ => EarlyFirstClear(level) ?? LaterFirstClear(level),
    };
}
