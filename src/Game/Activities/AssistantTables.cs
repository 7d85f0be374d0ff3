namespace Game.Activities;

/// <summary>
/// One fixed entry of the help hub: its text, stars (3 to 5), icon index, the panel it shows (a key of
/// <see cref="AssistantTables.Panels"/>, empty for none), the template it makes, the daily-hub opener it calls with its
/// panel, the special action after the panel (0 none), the opener special 4 runs ("talent" or a daily-hub opener of a
/// template) and its dialogue line (0 none).
/// </summary>
public sealed record AssistantEntry(string Text, int Stars, int Icon, string Panel = "", string? Path = null, string? Daily = null,
    int Special = 0, string? Special4 = null, int Talk = 0);

/// <summary>The help hub's fixed tables: the eleven tabs of entries, the panels they show, the dialogue lines and the race texts.</summary>
public static class AssistantTables
{
    public const string Talent = "talent";

    /// <summary>The 17 panels the entries show, by field name, each at its path below "Window".</summary>
    public static readonly IReadOnlyDictionary<string, string> Panels = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["maoXianPanel"] = RouteTargets.WorldMap, ["qianCengTaPanel"] = RouteTargets.Tower, ["paiWeiPanel"] = RouteTargets.Ranked,
        ["caiBaoPanel"] = RouteTargets.Escort, ["meiRiDaTiPanel"] = RouteTargets.Quiz, ["wuPinPanel"] = RouteTargets.Bag,
        ["shopsPanel"] = RouteTargets.Shop, ["kaoGuPanel"] = RouteTargets.Archaeology, ["ranShaoPanel"] = RouteTargets.WorldBoss,
        ["lingDiPanel"] = RouteTargets.Territory, ["shengWuPanel"] = RouteTargets.Creatures, ["tianFuPanel"] = RouteTargets.Talents,
        ["chuangZhaoPanel"] = RouteTargets.CreationLab, ["friendPanel"] = RouteTargets.Friends, ["jingJiChangPanel"] = RouteTargets.ArenaHub,
        ["buZhenPanel"] = RouteTargets.Formation, ["huoYuePanel"] = RouteTargets.Liveness,
    };

    private const string Map = "maoXianPanel", Lab = "chuangZhaoPanel", Creatures = "shengWuPanel", Shop = "shopsPanel", Friends = "friendPanel";

    /// <summary>The eleven tabs in toggle order: getting stronger, gold, experience, equipment, creatures, attributes, proficiency, spores, treasure maps, fame, points.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<AssistantEntry>> Tabs =
    [
        [
            new("挑战冒险关卡升级", 5, 0, Map), new("创造新生物", 5, 3, Lab), new("调整生物站位", 5, 11, "buZhenPanel"),
            new("天赋加点", 5, 9, Special: 4, Special4: Talent), new("查看熟练度提高指引", 5, 12, Special: 8),
            new("穿戴装备", 5, 5, Creatures, Talk: 1), new("完成每日任务", 4, 13, "huoYuePanel"),
        ],
        [
            new("冒险关卡内小游戏", 5, 0, Map), new("千层塔", 4, 8, "qianCengTaPanel", Daily: "openQianCeng"),
            new("护送财宝", 5, 8, "caiBaoPanel", Daily: "openHuSongCaiBao"), new("购买地精金币", 5, 4, Special: 5), new("冒险关卡", 4, 0, Map),
            new("每日答题", 4, 8, "meiRiDaTiPanel", Daily: "openDaTi"), new("领地之争", 3, 8, "lingDiPanel", Daily: "openLingDi"),
            new("出售物品", 3, 6, "wuPinPanel"), new("挑战好友", 4, 10, Friends, Special: 6, Talk: 8),
        ],
        [
            new("冒险关卡", 5, 0, Map), new("商店购买经验药水", 4, 4, Shop, Special: 1),
            new("单挑之王魔票兑换经验药水", 4, 8, Special: 4, Special4: "opeDanTiao"), new("挑战好友", 4, 10, Friends, Special: 6, Talk: 8),
            new("挑战竞技场", 4, 2, "jingJiChangPanel"),
        ],
        [
            new("通灵神殿", 5, 8, Special: 4, Special4: "opeTongLing"), new("装备提取", 5, 1, Path: ExtractionPath, Talk: 5),
            new("考古", 5, 8, "kaoGuPanel", Daily: "openDaoMu"), new("冒险关卡", 4, 0, Map), new("燃烧军团", 3, 8, "ranShaoPanel", Daily: "opeRanShao"),
        ],
        [new("创造生物", 5, 3, Lab), new("商店生物交易", 4, 4, Shop, Special: 2), new("冒险关卡捕抓", 3, 0, Map)],
        [
            new("生物加点", 5, 5, Creatures), new("天赋加点", 4, 9, Special: 4, Special4: Talent), new("穿戴装备", 4, 5, Creatures, Talk: 1),
            new("植入孢子", 4, 5, Creatures, Talk: 2), new("学习技能", 4, 5, Creatures, Talk: 4), new("提升等级", 3, 0, Map, Talk: 3),
        ],
        [
            new("商店购买特训药水", 5, 4, Shop), new("部落贡献", 5, 7, Path: RouteTargets.Tribe, Talk: 7), new("献祭生物", 4, 5, Creatures, Talk: 6),
            new("冒险关卡", 3, 0, Map),
        ],
        [
            new("领地之争", 5, 8, "lingDiPanel", Daily: "openLingDi"), new("千层塔", 5, 8, "qianCengTaPanel", Daily: "openQianCeng"),
            new("部落商店", 4, 7, Path: RouteTargets.Tribe),
        ],
        [
            new("每日答题", 5, 8, "meiRiDaTiPanel", Daily: "openDaTi"), new("商店购买藏宝图", 5, 4, Shop, Special: 1),
            new("整点挑战异域使者", 4, 0, Map),
        ],
        [
            new("冒险关卡", 5, 0, Map), new("通灵神殿", 5, 8, Special: 4, Special4: "opeTongLing"), new("购买《名望录》", 5, 4, Special: 7),
            new("魔票商店兑换《名望录》", 5, 4, Shop, Special: 9), new("完成每日任务", 4, 13, "huoYuePanel"),
        ],
        [
            new("挑战单挑之王", 5, 8, Special: 4, Special4: "opeDanTiao"), new("挑战竞技场", 5, 2, "jingJiChangPanel"),
            new("部落战争", 5, 7, Path: RouteTargets.Tribe), new("小游戏大挑战排名前十", 4, 8, Special: 4, Special4: "opeMinGame"),
            new("排位赛突破段位", 4, 8, "paiWeiPanel", Daily: "openPaiWei"),
        ],
    ];

    /// <summary>The extraction workshop's template.</summary>
    public const string ExtractionPath = "dialog/jiYinTiQu";

    /// <summary>The tab the proficiency guide (special 8) turns to.</summary>
    public const int ProficiencyTab = 6;

    public const string GoldText = "金币可以通过冒险，活动，任务获得。也可以在交易中心购买【地精的金币】直接获得金币噢！";
    public const string FameText = "名望可以通过冒险，活动，任务获得。也可以在交易中心购买【名望录】直接获得名望噢！";
    public const string GoldItem = "13", FameItem = "1100";

    /// <summary>The speaker of the dialogue lines and the portrait id.</summary>
    public const string Speaker = "洛怡", SpeakerHead = "145";

    /// <summary>The dialogue lines by number; any other number has none.</summary>
    public static string? TalkInfo(int index) => index switch
    {
        1 => "在右侧物品栏选择一件装备，为你的生物装上合适的装备可以极大提升生物的战斗属性",
        2 => "点击生物<color=yellow>【操作】</color>按钮，选择<color=yellow>【孢子】</color>选项，可以使用你所拥有的孢子为你的生物增强属性",
        3 => "挑战冒险关卡获取经验，升级生物能稳步加强生物属性",
        4 => "在右侧物品栏选择盘古石，给你的生物学习盘古石上的技能可以极大提升生物的战斗能力",
        5 => "使用钻石进行装备提取，有大概率获得极品装备",
        6 => "选择你想要献祭的生物，点击<color=yellow>【操作】</color>按钮，选择<color=yellow>【献祭】</color>选项就可以为你对应种族增加熟练度",
        7 => "进入部落并为部落作出钻石或者金币贡献，可以获得不少熟练度",
        8 => "点击好友头像，从菜单中选择<color=yellow>【挑战】</color>按钮即可挑战好友，每日前10次挑战皆可获得奖励",
        _ => null,
    };

    /// <summary>The seven races in the race tab's order: the picture's name and the text.</summary>
    public static readonly IReadOnlyList<(string Race, string Text)> Races =
    [
        ("亡灵", "亡灵偏会使用毒,切后排,魔法攻击,擅长各种减益BUFF，制造混乱，反间计等！强大的【不死尸魂】使得他们不会轻易的死亡。\n<color=#00D993FF>特点：额外魔法值+15;技能套路多，搭配需求高，脑子需求值极高</color>"),
        ("兽族", "兽族战士技能偏重物理能力,有前排的肉也有攻击较高的物理输出,适合新人。\n<color=#00D993FF>特点：额外暴击+5%;简单，暴力，脑力需求值较低</color>"),
        ("娜迦", "娜迦种族偏重魔法输出,大部分魔法输出,面对高护甲的敌人物理输出打不动的时候，娜迦种族的魔法技能就是他们的克星。\n<color=#00D993FF>特点：额外特攻+5%极高的魔法伤害能力，但这往往需要冒险者们更强健的大脑去搭配她们！</color>"),
        ("巨岩", "巨岩偏重物理防守，属于肉盾类型,输出一般,前排的佼佼者，但是特别该种族大多的生物都惧怕魔法攻击。\n<color=#00D993FF>特点：额外生命值10%;简单，坚硬，脑力需求值较低</color>"),
        ("普通", "普通种族的技能全面，配合灵活，生物相对容易获得，是雾峦川上最基础的种族。\n <color=#00D993FF>特点：额外攻击力+5%;容易入手，能力全面，适合游戏前期使用</color>"),
        ("精灵", "精灵偏重辅助，大部分技能是辅助技能，加血,加攻击各种增益buff让他们非常强大的后排辅助。\n<color=#00D993FF>特点：额外触发率+5%;好的辅助在脑力值到120的玩家手里就是一个纵横天下，搭配需求高。智力过低的玩家请勿选择</color>"),
        ("龙族", "龙族是雾峦川上强大的种族，初始属性与成长总值都有着得天独厚的优势，强大同时意味着他们非常罕有。 \n<color=#00D993FF>特点：额外灵气+8%;属性强大，难以获得，是强大冒险者们的宠儿</color>"),
    ];

    /// <summary>The tab captions, in toggle order, then the race tab's.</summary>
    public static readonly string[] Captions = ["变强", "金币", "经验", "装备", "生物", "属性", "熟练度", "孢子", "藏宝图", "名望", "积分", "种族"];

    /// <summary>The fourteen entry icons: the emblem's glyph by icon index.</summary>
    public static readonly string[] IconGlyphs = ["冒", "提", "竞", "创", "商", "兽", "包", "部", "日", "天", "友", "阵", "熟", "活"];
}
