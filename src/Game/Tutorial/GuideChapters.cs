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
        new("monWpClick3Over", StepEnd.Destroy, StepMark.Lift, MonsterClose) { Then = g => EndLiftThen(g, g.mapClick) },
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

    /// <summary>
    /// Stage 3, 1.5 s into the fight: which enemy a creature strikes (the hand on three enemy slots), two enemies'
    /// boasts, then the information panel of the second enemy and its first skill.
    /// </summary>
    public static readonly GuideStep[] StageThree =
    [
        new("IntoMaoXian3", StepEnd.None)
        {
            Before = _ => NewPlayerGuide.PauseBattle(),
            Lines = Lines(L("接下来，我来告诉你生物的攻击规则，以及怎样查看敌方生物的情报。", "vo_ly21")),
        },
        HandOnEnemy("IntoMaoXian3Talk2", 2, 200, "生物的普通攻击会优先针对位于<color=yellow>前排</color>，<color=yellow>同一行</color>的敌人"),
        HandOnEnemy("IntoMaoXian3Talk3", 1, 150, "当敌人死亡或者前排同一行没有敌人时会优先攻击<color=yellow>前排</color>，<color=yellow>相近一行</color>的敌人"),
        HandOnEnemy("IntoMaoXian3Talk4", 5, 200, "只有敌方前排没有生物存在时，才会对<color=yellow>下一排</color>的敌人进行普通攻击。有一些技能可以直接对后排敌人进行输出"),
        new("InMaoXian3Talk", StepEnd.None)
        {
            Before = g => g.RemoveHands(),
            Lines = Lines(
                new TalkContentModel { nickName = "怪娃", headId = "47", content = " <color=yellow>魔法攻击</color>对我来说就是挠痒痒~", isLeft = false },
                new TalkContentModel { nickName = "恶犬", headId = "6", content = "<color=yellow>护甲</color>低可是会被我消灭的哟~", isLeft = false }),
        },
        new("InMaoXian3Click", StepEnd.None, StepMark.Clone)
        {
            // A tap on the copy presses the creature (its panel opens) and goes on.
            Target = g => g.SecondEnemy()?.GetComponent<Engine.Button>(),
            After = g => g.SecondEnemy()?.SetActive(true),
        },
        new("IntoMaoXian3Massage", StepEnd.Destroy, StepMark.Lift, FirstSkillSlot)
        {
            Before = g => g.AddButton(FirstSkillSlot, () =>
            {
                if (NewPlayerGuide.FirstSkillTip() is { } tip)
                {
                    tip.skillClick();
                    tip.Panel?.SetActive(true);
                }
            }),
            Lines = Lines(
                L("你可以在战斗中查看生物的战斗属性、技能。如果战斗吃力，可以根据敌人的属性进行<color=yellow>克制</color>布阵"),
                L("<color=yellow>魔法伤害</color>克制<color=red>护甲</color>高的敌人，良好的<color=yellow>魔抗</color>阵容能克制<color=red>特攻</color>高(魔法伤害)的敌人。还有更多克制方式需要你自己寻找发现")),
        },
        new("MaoXian3LookSkill", StepEnd.Clear)
        {
            Lines = Lines(
                L("这是生物所拥有的技能，每次使用技能都消耗对应的<color=yellow>魔法值</color>，当魔法值不足时将无法触发技能"),
                L("技能也能相互<color=yellow>克制</color>，当然，这需要你在此生存一段时间之后才能学会")),
            Then = g =>
            {
                g.BeginPK();
                NewPlayerGuide.FirstSkillTip()?.Panel?.SetActive(false);
                g.RemoveAddedButtons();
                NewPlayerGuide.Battle?.closeMosInfoGm();
                g.EndChapter();
            },
        },
    ];

    // A line of the targeting lesson with the hand on an enemy slot; the hand of the line before goes first.
    private static GuideStep HandOnEnemy(string name, int slot, float place, string line) => new(name, StepEnd.None)
    {
        Before = g =>
        {
            g.RemoveHands();
            g.ShowHand(Engine.Node.FindPath(EnemySlot(slot)), place);
        },
        Lines = Lines(L(line)),
    };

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
        new("closeCreateResult", StepEnd.Clear, StepMark.Lift, CreationClose) { Then = g => EndLiftThen(g, g.FirstToShiWuLian) },
    ];

    // A shared sequence after a lift: the lifted control goes back first (the sequence starts a highlight of its own).
    private static void EndLiftThen(NewPlayerGuide g, Action sequence)
    {
        g.clearClick(null, false);
        sequence();
    }

    private static int CellsInFirstSlot() =>
        int.TryParse(Engine.Node.FindPath(CellCount)?.GetComponent<Engine.Label>()?.Text, System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>Every chapter table, for the runner and for the path checks.</summary>
    public static GuideStep[][] All => all ??=
        [FirstStart, StageOne, StageThree, FirstCreation, .. EarlyChapters, .. LaterChapters, .. LadderChapters, .. LadderLateChapters];

    // Built at first use: the parts' tables live in other files, whose initialisers may run after this one's.
    private static GuideStep[][]? all;

    /// <summary>The chapter a stage's fight starts and its delay; none for most stages.</summary>
    public static (string? Entry, float Delay) StageStart(int stage) => stage switch
    {
        1 => ("ShowJinHuaZhi", 11f),
        3 => ("IntoMaoXian3", 1.5f),
        _ => (null, 0f),
    };

    /// <summary>The chapter that follows a first clear raising the adventure level to the given one; none for most levels.</summary>
    public static Action<NewPlayerGuide>? FirstClear(int level) => level switch
    {
        2 => g => g.CloseLuoSenDe(g.StepAction("FirstOpenChuangZhao")),
        _ => EarlyFirstClear(level) ?? LaterFirstClear(level),
    };
}
