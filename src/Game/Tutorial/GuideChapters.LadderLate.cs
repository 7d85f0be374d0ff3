using Game.Core.UI;
using static Game.Tutorial.GuidePaths;

namespace Game.Tutorial;

/// <summary>The object paths of the food-chain chapters of levels 17 to 60.</summary>
public static partial class GuidePaths
{
    // The workshop's gene extraction.
    public const string WorkshopButton = "Window/ScenceWinowMain/itemScroll/zuzao";
    public const string WorkshopFuse = "Window/dialog/zhuzao/ZhuangBei/BG/fightBtn";

    // The friends panel, its add-friend window and the challenge of a friend's pop-up (the tool bar and the two
    // panels are containers, not controls).
    public const string FriendsTool = "Window/NamalTools/Tools/firends";
    public static readonly string FriendsPanel = "Window/firents";
    public const string FindFriend = "Window/firents/bg/findFirend";
    public static readonly string AddFriendWindow = "Window/firents/bg/selectFirendWindow";
    public const string FirstRecommended = "Window/firents/bg/selectFirendWindow/tj0/Button";
    public const string FriendChallenge = "Window/firents/item/content/pk";

    // The creation panel's fusion tab.
    public const string FusionTab = "Window/dialog/createMoester/LeftBtn/fanzhi";

    // The arena menu and its modes.
    public const string RankedButton = "Window/dialog/jingjichang/Menu/MenuBtnList/PaiWeiSai/Button";
    public const string FactionWarButton = "Window/dialog/jingjichang/Menu/MenuBtnList/tianZai/Button";
    public const string CrossServerButton = "Window/dialog/jingjichang/Menu/MenuBtnList/KuaFuZhan/Button";

}

/// <summary>The tables of the food-chain chapters of levels 17 to 60.</summary>
public static partial class GuideChapters
{
    /// <summary>Level 17: the workshop's gene extraction. The workshop calls back on its extraction info while the flag is set.</summary>
    public static readonly GuideStep[] Extraction =
    [
        new("FirstTiQu", StepEnd.None, StepMark.Lift, LadderClose),
        new("OverSWLToTiQu", StepEnd.Clear, StepMark.Lift, WorkshopButton)
        {
            Lines = Lines(L("食物链达到17级了！现在可以在<color=yellow>基因提取</color>里提取基因和装备了，快去看看吧！", "vo_ly87")),
            After = g => g.firstTiQu = true,
        },
        new("OverTiQuClick", StepEnd.Clear) { Last = true },
        new("jiyinChouQuOver", StepEnd.None, StepMark.Lift, WorkshopFuse)
        {
            Lines = Lines(L("这里每隔一段时间可以免费提取一次<color=yellow>基因</color>和<color=yellow>装备</color>，提取的次数越多，越容易得到特殊基因噢！")),
        },
        new("jiyinChouBtOver", StepEnd.Clear) { Last = true },
    ];

    /// <summary>Level 19: the spirit temple.</summary>
    public static readonly GuideStep[] SpiritTemple = DailyEntryChapter("tongLing", "OverSWLToTongLing", "tongling", "tongLing_Click",
        L("恭喜你解锁了<color=yellow>通灵神殿</color>！在这里你可以和其他玩家组队，一起挑战强大的敌人。", "vo_ly90"),
        L("进入房间后等待其他玩家加入，人齐之后由房主开始战斗。"),
        L("每一名玩家只可以上阵<color=yellow>一只生物</color>，一个房间最多5名玩家同时上阵！"),
        L("胜利之后每一名上阵的玩家都能获得奖励，快去找伙伴吧！"));

    /// <summary>
    /// Level 20: challenging a friend. The tool bar's friends button; the friends panel and its add-friend window lead
    /// on by themselves while their flags are set, and the add-friend window ends at <c>goTochallengeClick</c>.
    /// </summary>
    public static readonly GuideStep[] FriendChallengeChapter =
    [
        new("ChallengeGoodFreind", StepEnd.None, StepMark.Lift, LadderClose),
        new("OverSWLToFriend", StepEnd.Clear)
        {
            Before = _ => NewPlayerGuide.ArmFriends(),
            Then = g => g.StartRoutine(g.goToNormalToolBtn("firends", Lines(
                L("果然是不凡的冒险者，食物链已经达到20级了。现在你可以去尝试挑战好友，每日前10次挑战可是有<color=yellow>金币</color>和<color=yellow>经验</color>奖励的哟！", "vo_ly89"),
                L("先去添加一位好友吧，我来带你去！")), Tools)),
        },
    ];

    /// <summary>Level 26: the tower.</summary>
    public static readonly GuideStep[] Tower = DailyEntryChapter("qianCengTa", "CloseSWLToQianCeng", "qianCengTa", "qianCengTa_Click",
        L("现在你可以去挑战令人畏惧的千层塔了！每次胜利都会获得<color=yellow>大量的奖金</color>，你可以选择领奖走人，也可以选择继续挑战。当你被打败的时候，奖励会<color=yellow>减半</color>，所以别太贪心噢！", "vo_ly93"));

    /// <summary>Level 27: territory.</summary>
    public static readonly GuideStep[] Territory = DailyEntryChapter("lingdiZhiZheng", "OverSWLToLingDi", "lingDi", "lingdiZhiZheng_Click",
        L("恭喜你，现在开始可以占领你的<color=yellow>领地</color>了。占领满120分钟，必定获得一个随机<color=yellow>【孢子】</color>。装备<color=yellow>【孢子】</color>可以大幅度提升生物战斗力"),
        L("每5级食物链分配为一个领地区域，你现在处于的是最低级的领地区域。所以不用担心其他高级的支配者来骚扰你噢！"),
        L("如果你抢下了其他玩家占领的领地，还能额外获得一份<color=yellow>奖励</color>哟！"));

    /// <summary>Level 31: fusion, on the creation panel's second tab.</summary>
    public static readonly GuideStep[] Fusion =
    [
        new("FirstToRongHe", StepEnd.None, StepMark.Lift, LadderClose),
        new("OverSWLToRongHe", StepEnd.Clear)
        {
            Then = g => g.goitemScrollBtn("createMonster",
                Lines(L("食物链达到31级，<color=yellow>生物融合</color>开启了！去创造界面看看吧。", "vo_ly95")), g.StepAction("CMToRongHe")),
        },
        // The finder's copy opened the creation panel and is gone already.
        new("CMToRongHe", StepEnd.None, StepMark.Lift, FusionTab),
        new("InRongHe", StepEnd.Clear)
        {
            Lines = Lines(
                L("在这里你能使用<color=yellow>【上古魔环】</color>把两只生物融合成一只新生物，有低概率<color=yellow>继承</color>两者的<color=yellow>属性与技能</color>"),
                L("新的生物物种必然是继承对象的其中一种"),
                L("好好挑选融合的对象，创造出更强大的伙伴吧！")),
            Last = true,
        },
    ];

    /// <summary>Level 32: the three-creature relay fight.</summary>
    public static readonly GuideStep[] Relay = DailyEntryChapter("zhanDouDaoDi", "OverSWLTo3v3", "pk3v3", "zhanDouDaoDi_Click",
        L("食物链达到32级，<color=yellow>《战斗到底》</color>开启了！", "vo_ly92"),
        L("《战斗到底》活动中需要你上阵3只生物与敌人进行车轮战，每次战斗双方一轮只上阵一只生物"),
        L("一方生物战死后，由后一位迎战，直到其中一方生物全部战败"),
        L("合理安排出场的顺序，是取胜的关键噢！"));

    /// <summary>Level 35: ranked matches.</summary>
    public static readonly GuideStep[] Ranked = ArenaModeChapter("paiWei", "OverSWLToPaiWei", RankedButton, "paiWei_Click",
        L("在这里，你可以匹配到各地的支配者，派遣两只生物去争夺王者宝座。每个赛季都会有大量的奖励噢，千万不要错过！", "vo_ly91"));

    /// <summary>Level 40: the world boss.</summary>
    public static readonly GuideStep[] WorldBoss = DailyEntryChapter("ranShaoJunTuan", "OverSWLToRanShao", "ransaojuntuan", "ranShaoJunTuan_Click",
        L("燃烧军团的炎魔领主降临了！他欣赏勇敢的挑战者，对他造成的伤害越高，他赏赐的<color=yellow>宝藏</color>就越丰厚！", "vo_ly94"));

    /// <summary>Level 44: the ancient beasts.</summary>
    public static readonly GuideStep[] AncientBeasts = DailyEntryChapter("ShangGuMoShou", "OverSWLToMoShou", "moShou", "shangGuMoShou_Click",
        L("远古的遗迹里沉睡着强大的<color=yellow>上古魔兽</color>。", "vo_ly97"),
        L("和伙伴们一起组队去狩猎它们，赢取珍贵的奖励吧！", "vo_ly98"));

    /// <summary>Level 45: the faction war.</summary>
    public static readonly GuideStep[] FactionWar = ArenaModeChapter("shiLiZhan", "OvershiLiZhan", FactionWarButton, "shiLiZhan_Click",
        L("势力战开启了！在这里你会实时匹配到其他势力的支配者，抢占据点，为你的势力赢得荣耀吧！"));

    /// <summary>Level 50: the duel. The duel panel calls back when it fills the creature slot while the flag is set.</summary>
    public static readonly GuideStep[] Duel =
    [
        new("DanTiaoZhiWang", StepEnd.None, StepMark.Lift, LadderClose),
        new("OverSWLToDanTiao", StepEnd.Clear)
        {
            Then = g =>
            {
                g.isNewDanTiao = true;
                g.goHuoDong("danTiao");
            },
        },
        new("DantiaoClick_Click", StepEnd.Destroy)
        {
            Lines = Lines(L("点击这里，放入一只<color=yellow>今日种族</color>的生物，就可以开始单挑啦！")),
            Last = true,
        },
    ];

    /// <summary>The duel lesson's lines, played when the duel panel fills its slot.</summary>
    internal static List<TalkContentModel> DuelLines() => Lines(
        L("<color=yellow>【单挑之王】</color>需要选取一只生物与其他支配者的生物进行一对一战斗，上阵的生物至少需要<color=yellow>拥有4个技能</color>", "vo_ly96"),
        L("双方生物属性一致，比拼的是生物拥有的技能组合效果。<color=yellow>每天单挑次数最大为10次</color>"),
        L("每天只有<color=yellow>今日种族</color>的生物可以上阵，胜利可以获得胜点，胜点越多奖励越好！"));

    /// <summary>Level 60: the cross-server war.</summary>
    public static readonly GuideStep[] CrossServer = ArenaModeChapter("kuaFu", "OverkuaFu", CrossServerButton, "kuaFu_Click",
        L("跨服战开启了！在这里你可以挑战所有服务器中最强的支配者，证明你才是真正的王者！"));

    /// <summary>Every chapter table of this part, for the runner and the path checks.</summary>
    public static readonly GuideStep[][] LadderLateChapters =
        [Extraction, SpiritTemple, FriendChallengeChapter, Tower, Territory, Fusion, Relay, Ranked, WorldBoss, AncientBeasts, FactionWar, Duel, CrossServer];

    /// <summary>Close the ladder panel, lead to an entry of the daily list, then the lines.</summary>
    private static GuideStep[] DailyEntryChapter(string entry, string second, string dailyEntry, string last, params TalkContentModel[] lines) =>
    [
        new(entry, StepEnd.None, StepMark.Lift, LadderClose),
        new(second, StepEnd.Clear) { Then = g => g.goHuoDong(dailyEntry, null, g.StepAction(last)) },
        new(last, StepEnd.None) { Lines = Lines(lines), Last = true },
    ];

    /// <summary>Close the ladder panel, the arena's button, the mode's button of its menu, then the line.</summary>
    private static GuideStep[] ArenaModeChapter(string entry, string second, string modeButton, string last, TalkContentModel line) =>
    [
        new(entry, StepEnd.None, StepMark.Lift, LadderClose),
        new(second, StepEnd.Clear, StepMark.Lift, ArenaButton),
        new(second + "2", StepEnd.Clear, StepMark.Lift, modeButton),
        new(last, StepEnd.Clear) { Lines = Lines(line), Last = true },
    ];
}
