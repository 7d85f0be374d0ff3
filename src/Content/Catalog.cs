/*
 * Holds the fixed tables of the game and derives the rest of its lists from them by arithmetic on
 * ids and positions. A list is built by its Build method on first access and then kept, and the
 * Creature, Item and Skill lookups search these lists by id. Building the items also builds the
 * creatures, since genes are made per creature. Because many ids, icons and numbers come from a
 * row's position, inserting or reordering rows changes the ids after them; new rows belong at the
 * end, where the following id range leaves room.
 */
using System.Globalization;

namespace Content;

/// <summary>
/// The game's catalog: creature types, skills, item types, personalities and VIP levels. Everything is fixed
/// data or derived from it by rule; nothing depends on the clock or a random source.
/// </summary>
public static class Catalog
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    // Built on first use, after every table below is initialised.
    private static readonly Lazy<IReadOnlyList<CreatureType>> CreatureList = new(BuildCreatures);
    /// <summary>
    /// A default Lazy runs its builder once even when several threads ask together. It also keeps
    /// an exception the builder throws, so a bad table row makes this list fail on each later
    /// access as well.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<SkillType>> SkillList = new(BuildSkills);
    /// <summary>
    /// BuildItems reads Creatures and so forces that list from inside this one. The creature
    /// builder must not read Items in turn, because a Lazy that asks for its own value while
    /// building throws.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<ItemType>> ItemList = new(BuildItems);
    private static readonly Lazy<IReadOnlyList<Personality>> PersonalityList = new(BuildPersonalities);
    private static readonly Lazy<IReadOnlyList<VipLevel>> VipList = new(BuildVipLevels);

    /// <summary>
    /// The same list instance is returned on each access, so callers share it and must treat it as
    /// read-only.
    /// </summary>
    public static IReadOnlyList<CreatureType> Creatures => CreatureList.Value;
    public static IReadOnlyList<SkillType> Skills => SkillList.Value;
    public static IReadOnlyList<ItemType> Items => ItemList.Value;
    public static IReadOnlyList<Personality> Personalities => PersonalityList.Value;
    public static IReadOnlyList<VipLevel> VipLevels => VipList.Value;

    /// <summary>
    /// Scans from the front and compares the exact text, so "01" does not find "1". An unknown id
    /// gives null, and with a repeated id the earlier entry wins.
    /// </summary>
    public static CreatureType? Creature(string id) => Creatures.FirstOrDefault(c => c.Id == id);

    /// <summary>The picture id of the guide 洛怡's portrait in the dialogues.</summary>
    public const string GuidePortraitId = "145";

    /// <summary>The people of the dialogues who are no creature of the roster: their portraits are packed as creature pictures.</summary>
    public static readonly IReadOnlyList<CreatureType> Portraits = [new(GuidePortraitId, "洛怡", "putong")];

    /// <summary>The creature or dialogue portrait drawn under a picture id, or null.</summary>
    public static CreatureType? Picture(string id) => Creature(id) ?? Portraits.FirstOrDefault(p => p.Id == id);
    /// <summary>
    /// Item ids and creature ids are separate sets: "1" is a cell here and a warrior in Creature.
    /// The scan is linear, so a caller with many lookups does well to keep the result.
    /// </summary>
    public static ItemType? Item(string id) => Items.FirstOrDefault(i => i.Id == id);
    public static SkillType? Skill(string id) => Skills.FirstOrDefault(s => s.Id == id);

    /// <summary>Every distinct item icon id, in catalog order.</summary>
    public static IEnumerable<string> ItemIconIds => Items.Select(i => i.IconId).Distinct();

    /// <summary>Every distinct skill icon id, in catalog order ("-1" once for the shared icon).</summary>
    public static IEnumerable<string> SkillIconIds => Skills.Select(s => s.IconId).Distinct();

    // ---- creatures -------------------------------------------------------------------------------------------

    private static IReadOnlyList<CreatureType> BuildCreatures()
    {
        (int Id, string Name, string Race)[] types =
        [
            (1, "半兽人战士", "shouzu"), (2, "狂暴狼人", "shouzu"), (3, "剑齿虎", "shouzu"), (4, "熊人酋长", "shouzu"),
            (5, "牛头勇士", "shouzu"), (6, "雷角犀牛", "shouzu"), (7, "风行豹", "shouzu"), (8, "泥潭傀儡", "juyan"),
            (9, "熔岩巨像", "juyan"), (10, "幽灵", "wangling"), (11, "骸骨骑士", "wangling"), (12, "食尸鬼", "wangling"),
            (13, "暗影女妖", "wangling"), (14, "娜迦海妖", "najia"), (15, "潮汐守卫", "najia"), (16, "深渊蛇妖", "najia"),
            (17, "珊瑚女巫", "najia"), (18, "青铜幼龙", "longzu"), (19, "寒冰飞龙", "longzu"), (20, "雷霆龙", "longzu"),
            (21, "黑曜石魔像", "juyan"), (22, "水晶巨人", "juyan"), (23, "山岭守护者", "juyan"), (24, "树人长老", "jingling"),
            (25, "月光精灵", "jingling"), (26, "花仙子", "jingling"), (27, "林地游侠", "jingling"), (28, "獠牙野猪", "putong"),
            (29, "史莱姆", "putong"), (30, "夜行蝙蝠", "putong"), (31, "哥布林", "putong"), (32, "稻草人", "putong"),
            (33, "巨型蜘蛛", "putong"), (34, "沙漠蝎", "putong"), (35, "灰毛鼠", "putong"), (36, "火焰狮鹫", "shouzu"),
            (37, "铁背巨熊", "shouzu"), (38, "巫妖", "wangling"), (39, "死亡骑士", "wangling"), (40, "瘟疫蝙蝠", "wangling"),
            (41, "海蛇卫士", "najia"), (42, "美杜莎", "najia"), (43, "娜迦先知", "najia"), (44, "赤焰龙", "longzu"),
            (45, "暗影龙", "longzu"), (46, "金龙王", "longzu"), (47, "双头龙", "longzu"), (48, "石像鬼", "juyan"),
            (49, "沙岩巨兽", "juyan"), (50, "特维斯蒂", "jingling"), (51, "独角兽", "jingling"), (52, "森林守卫", "jingling"),
            (53, "小树精", "jingling"), (54, "萤火精灵", "jingling"), (55, "骷髅弓手", "wangling"), (56, "怨灵", "wangling"),
            (57, "鱼人战士", "najia"), (58, "海妖女王", "najia"), (59, "毒鳞蛇", "najia"), (60, "冰霜巨魔", "juyan"),
            (61, "雪人", "putong"), (62, "蘑菇人", "putong"), (63, "树懒", "putong"), (64, "白狐", "shouzu"),
            (65, "猛犸", "shouzu"), (66, "九尾狐", "shouzu"), (67, "翼龙", "longzu"), (68, "幼龙", "longzu"),
            (69, "精灵弓手", "jingling"), (70, "吸血鬼伯爵", "wangling"),
            (101, "小火龙", "longzu"), (102, "岩石巨人", "juyan"), (103, "森林精灵", "jingling"), (104, "骷髅法师", "wangling"),
            (171, "变形怪", "putong"), (99999, "主宰者", "putong"),
        ];
        // The base creatures go into the list before the skins because a skin copies name and race
        // from an entry already there.
        var list = types.Select(t => new CreatureType(t.Id.ToString(Inv), t.Name, t.Race)).ToList();
        (int Id, int Base, string Suffix)[] skins =
        [
            (3011, 101, "烈焰"), (3012, 102, "熔金"), (3013, 104, "冥火"), (3014, 14, "深蓝"), (3015, 103, "星辉"),
            (3016, 1, "血牙"), (3017, 10, "霜魂"), (3018, 19, "极光"), (3019, 51, "圣光"), (3020, 66, "妖月"),
            // Further looks of the creatures a new player grows first.
            (3021, 46, "星耀"), (3022, 46, "暗金"), (3023, 66, "雪绒"), (3024, 101, "寒霜"),
        ];
        foreach (var s in skins)
        {
            // First throws when the base id is missing, so a mistyped base stops the whole list
            // from building. Row (3011, 101, "烈焰") finds 小火龙 and becomes "小火龙·烈焰" of race longzu
            // with SkinOf "101".
            var b = list.First(c => c.Id == s.Base.ToString(Inv));
            list.Add(new CreatureType(s.Id.ToString(Inv), b.Name + "·" + s.Suffix, b.Race, b.Id));
        }
        return list;
    }

    // ---- skills ----------------------------------------------------------------------------------------------

    /// <summary>The first thirty skills keep the names the demo players were made with.</summary>
    private static readonly string[] FirstSkillNames =
    [
        "火球术", "冰锥术", "雷击", "治愈之光", "狂暴", "铁壁", "疾风步", "毒雾", "吸血撕咬", "龙息",
        "岩石护盾", "亡灵召唤", "水流冲击", "猛击", "连环爪", "嗜血", "魔法屏障", "冰封", "烈焰风暴", "大地震击",
        "灵魂汲取", "致命一击", "反击", "闪避本能", "群体治疗", "破甲", "怒吼", "潮汐", "荆棘", "复苏",
    ];

    /// <summary>
    /// MakeSkill picks from this array by position, so reordering it changes when existing skills
    /// trigger.
    /// </summary>
    public static readonly string[] Timings = ["回合开始时", "攻击时", "被攻击时", "回合结束时", "战斗开始时", "死亡时"];

    /// <summary>
    /// The keys must cover the race keys in Races.All, or building the skills throws. A race needs
    /// ten words, because the builder takes the word index modulo 10.
    /// </summary>
    private static readonly Dictionary<string, string[]> SkillWords = new()
    {
        ["jingling"] = ["自然", "月光", "生命", "森林", "星辰", "翠叶", "花语", "晨露", "精灵", "古树"],
        ["juyan"] = ["岩石", "大地", "熔岩", "磐石", "山崩", "钢铁", "沙暴", "晶石", "地脉", "重岩"],
        ["longzu"] = ["龙炎", "龙鳞", "龙威", "龙魂", "烈焰", "炽热", "赤龙", "龙牙", "焚天", "苍龙"],
        ["putong"] = ["迅捷", "勇气", "坚守", "蛮力", "专注", "战意", "疾风", "警觉", "韧性", "本能"],
        ["shouzu"] = ["野性", "撕裂", "狂兽", "嗜血", "猛兽", "獠牙", "咆哮", "兽魂", "血怒", "狩猎"],
        ["wangling"] = ["暗影", "死灵", "腐蚀", "幽冥", "灵魂", "诅咒", "骸骨", "瘟疫", "冥火", "亡魂"],
        ["najia"] = ["潮汐", "深海", "寒冰", "海妖", "雷鸣", "漩涡", "水灵", "冰霜", "怒涛", "海神"],
    };

    /// <summary>
    /// The order matters as well as the names: the boss and event skills get their effect by
    /// casting an index from 0 to 7 to this enum.
    /// </summary>
    private enum SkillEffect { Strike, Fury, Shield, Blessing, Blow, Burst, Guard, Might }

    /// <summary>
    /// The position of an ending decides which ids its skills get, and the effect beside it decides
    /// their text and whether they are active.
    /// </summary>
    private static readonly (string Word, SkillEffect Effect)[] SkillEndings =
    [
        ("冲击", SkillEffect.Strike), ("之怒", SkillEffect.Fury), ("护盾", SkillEffect.Shield), ("祝福", SkillEffect.Blessing),
        ("打击", SkillEffect.Blow), ("爆发", SkillEffect.Burst), ("守护", SkillEffect.Guard), ("之力", SkillEffect.Might),
    ];

    private static readonly (string Key, string Name)[] BuffStats =
    [
        ("sAttack", "攻击"), ("sHujia", "护甲"), ("speed", "速度"), ("teGong", "特攻"), ("sFakang", "法抗"),
        ("shengming", "生命"), ("baoji", "暴击"), ("shanBi", "闪避"),
    ];

    /// <summary>
    /// The highest id an ordinary skill can get. The named skills take ids 1 to 30, and the
    /// generated ones fill up from 31 until this limit stops the loops.
    /// </summary>
    public const int NormalSkillCount = 360;

    private static IReadOnlyList<SkillType> BuildSkills()
    {
        var list = new List<SkillType>();
        var names = new HashSet<string>();
        for (int i = 0; i < FirstSkillNames.Length; i++)
        {
            int id = i + 1;
            var race = Races.All[i % Races.All.Count].Key;
            // Among the named skills, ids divisible by three are passive, whatever the name
            // suggests. 雷击 has id 3, so it becomes "被动：自身特攻提升12%".
            bool active = id % 3 != 0;
            var effect = active ? SkillEffect.Strike : SkillEffect.Might;
            list.Add(MakeSkill(id, FirstSkillNames[i], race, effect, active));
            names.Add(FirstSkillNames[i]);
        }
        // Then the race words with each ending, one race after another so neighbouring ids differ in race.
        int next = FirstSkillNames.Length + 1;
        // Each loop tests the limit again, so reaching it in the innermost loop ends the outer
        // ones too. The race loop is innermost, which is what makes neighbouring ids change race.
        for (int w = 0; w < 10 && next <= NormalSkillCount; w++)
            for (int e = 0; e < SkillEndings.Length && next <= NormalSkillCount; e++)
                for (int r = 0; r < Races.All.Count && next <= NormalSkillCount; r++)
                {
                    var race = Races.All[r].Key;
                    // Shifting the word by the ending's index gives consecutive endings different
                    // words: with w = 0, jingling gets 自然冲击 and then 月光之怒. Over the ten values of
                    // w, an ending still meets each word of a race once.
                    var name = SkillWords[race][(w + e) % 10] + SkillEndings[e].Word;
                    // A name already used is skipped before next is raised, so the ids stay
                    // without gaps.
                    if (!names.Add(name)) continue;
                    var effect = SkillEndings[e].Effect;
                    bool active = effect is not (SkillEffect.Guard or SkillEffect.Might);
                    list.Add(MakeSkill(next++, name, race, effect, active));
                }
        // Skills of bosses and events: ids from 20001, all sharing the icon "-1".
        string[] special = ["灭世天雷", "万物归一", "时空裂隙", "神罚", "不灭之躯", "王者降临", "深渊凝视", "星陨", "混沌之力", "圣域", "轮回", "天地同寿"];
        for (int i = 0; i < special.Length; i++)
        {
            var race = Races.All[i % Races.All.Count].Key;
            // The effect wraps around after eight entries, while the active flag is worked out
            // separately: each fourth entry is passive. 神罚, at index 3, is therefore a passive
            // Blessing, a pair the ordinary skills do not produce.
            var effect = (SkillEffect)(i % 8);
            list.Add(MakeSkill(20001 + i, special[i], race, effect, i % 4 != 3));
        }
        return list;
    }

    /// <summary>
    /// Derives the skill's numbers from its id, so they are the same on each run and change if the
    /// skill gets another id. For 火球术, id 1 gives 260% damage, 15 mp, a jilv of 37, the timing 攻击时
    /// and a cd of 2.
    /// </summary>
    private static SkillType MakeSkill(int id, string name, string race, SkillEffect effect, bool active)
    {
        // The operators run from left to right: id * 37, then the remainder by 21, then times 10.
        // The result goes from 100 to 300 in steps of 10; id 1 gives 37 % 21 = 16 and so 260.
        int power = 100 + id * 37 % 21 * 10;
        var stat = BuffStats[id % BuffStats.Length];
        // Ranges from 5 to 20. The Guard text doubles it for the chance, 10 to 40, and adds 20 for
        // the reduction, 25 to 40.
        int pct = 5 + id * 13 % 16;
        // The offsets per effect keep a hit on the whole enemy side weaker than one on a single
        // target: at power 260, Burst deals 220% and Fury 300%. The smallest power, 100, still
        // leaves 60% for Burst. The last arm serves Might.
        string des = effect switch
        {
            SkillEffect.Strike => $"对敌方单体造成{power}%攻击力的伤害",
            SkillEffect.Fury => $"对敌方单体造成{power + 40}%特攻的伤害，并有30%几率使其眩晕1回合",
            SkillEffect.Shield => $"为己方生命最低的单位附加吸收{power * 2}点伤害的护盾，持续2回合",
            SkillEffect.Blessing => $"提升己方全体{stat.Name}{pct}%，持续2回合",
            SkillEffect.Blow => $"对敌方前排造成{power - 20}%攻击力的伤害，并降低其{stat.Name}{pct}%",
            SkillEffect.Burst => $"对敌方全体造成{power - 40}%特攻的伤害",
            SkillEffect.Guard => $"被动：受到攻击时有{pct * 2}%几率减免{pct + 20}%伤害",
            _ => $"被动：自身{stat.Name}提升{pct}%",
        };
        // Guard and Might texts already begin with the passive mark. This adds it to a passive
        // skill with another effect, such as 神罚, without doubling it on the rest.
        if (!active && !des.StartsWith("被动", StringComparison.Ordinal)) des = "被动：" + des;
        // An active skill costs 10 to 30 in steps of 5, and a Burst 15 more; a passive one costs
        // nothing.
        int mp = active ? 10 + id % 5 * 5 + (effect == SkillEffect.Burst ? 15 : 0) : 0;
        // Since 70 is a multiple of 7, the remainder takes ten values, giving 30 to 93 in steps of
        // 7. Passive skills get 100.
        int jilv = active ? 30 + id * 7 % 70 : 100;
        // Active skills use the first four timings by id. Passive ones use 战斗开始时 for an even id
        // and 被攻击时 for an odd one.
        string shiji = active ? Timings[id % 4] : Timings[id % 2 == 0 ? 4 : 2];
        return new SkillType(id.ToString(Inv), name, des, mp, race, jilv, shiji, id % 2, active ? 1 + id % 3 : 0, active);
    }

    // ---- items -----------------------------------------------------------------------------------------------

    /// <summary>The races of the cell item types 1 to 7, in that order.</summary>
    public static readonly IReadOnlyList<Race> CellRaces =
        [Races.Putong, Races.Shouzu, Races.Wangling, Races.Jingling, Races.Juyan, Races.Najia, Races.Longzu];

    /// <summary>
    /// The steps depend on each other: the Retype calls look up rows by id, so the goods must be in
    /// the list before them. Nothing here checks that ids are unique, and Item would return just
    /// the first of two equal ones, so a new id has to be compared with the fixed and the computed
    /// ranges.
    /// </summary>
    private static IReadOnlyList<ItemType> BuildItems()
    {
        var list = new List<ItemType>
        {
            // The first ten keep the icons the demo players use; their meanings are the ones the game's screens give them.
            new("1001", "小体力药水", "道具", "1", "恢复20点体力", 1, IconArt.Potion, Tint: 0xFFE84A4A),
            new("1002", "大体力药水", "道具", "2", "恢复60点体力", 2, IconArt.BigPotion, Tint: 0xFFE84A4A),
            new("1003", "许愿星", "道具", "3", "在冒险地图许下心愿，增加5次冒险次数", 2, IconArt.Crystal, Tint: 0xFFF0D040),
            new("1004", "野果", "道具", "4", "香甜的野果，吃下后恢复10点体力", 1, IconArt.Food, Tint: 0xFFE8503A),
            new("1005", "部落迁徙令", "道具", "5", "为你的部落选择一个新的种族", 3, IconArt.Card, Tint: 0xFF3EA86A),
            new("1006", "钻石袋", "道具", "6", "打开获得30钻石", 3, IconArt.DiamondBag),
            new("1007", "盘古石", "盘古石", "7", "可让宠物领悟技能", 4, IconArt.SkillStone),
            new("1008", "火龙基因", "基因", "8", GeneText("小火龙"), 4, IconArt.Gene, CreatureId: "101", Gives: GeneGives),
            new("1009", "游戏币", "道具", "9", "冒险关卡中进行小游戏时自动消耗一枚", 2, IconArt.Coin, Tint: 0xFF60C0F0),
            new("1010", "仇恨令", "道具", "10", "强行PK好友时消耗一个", 2, IconArt.Card, Tint: 0xFFD03030),
        };
        (string Name, string Kind, string Des, int Quality, IconArt Art, uint Tint)[] goods =
        [
            ("小魔法药水", "道具", "恢复宠物30点魔法", 1, IconArt.Potion, 0xFF3C7DF0),
            ("大魔法药水", "道具", "恢复宠物90点魔法", 2, IconArt.BigPotion, 0xFF3C7DF0),
            ("技能绑定石", "道具", "绑定生物的一个技能，学习新技能时必定不会遗忘该技能", 3, IconArt.Gem, 0xFF4ED8C8),
            ("经验书", "道具", "使用后上阵生物各获得5000经验", 2, IconArt.Book, 0xFF3E7BD8),
            ("中级经验书", "道具", "使用后宠物获得20000经验", 3, IconArt.Book, 0xFF9A52E0),
            ("高级经验书", "道具", "使用后上阵生物各获得80000经验", 4, IconArt.Book, 0xFFE8A030),
            ("技能卷轴", "道具", "随机获得一个技能", 3, IconArt.Scroll, 0xFFD8C08A),
            ("古老卷轴", "道具", "记载着远古文字的卷轴，可以出售换取金币", 2, IconArt.Scroll, 0xFF8AA0D8),
            ("神秘卷轴", "道具", "蕴含神秘力量的卷轴，可以出售换取金币", 4, IconArt.Scroll, 0xFFE07060),
            ("性格重塑书", "道具", "随机更换宠物的性格", 3, IconArt.Book, 0xFF40B0A0),
            ("高级进化石", "道具", "宠物高阶进化所需材料", 4, IconArt.EvolveStone, 0xFFB050E0),
            ("传说进化石", "道具", "宠物传说进化所需材料", 5, IconArt.EvolveStone, 0xFFE84A4A),
            ("红宝石", "材料", "镶嵌后提升攻击", 3, IconArt.Gem, 0xFFE8304A),
            ("蓝宝石", "材料", "镶嵌后提升法抗", 3, IconArt.Gem, 0xFF3070F0),
            ("绿宝石", "材料", "镶嵌后提升生命", 3, IconArt.Gem, 0xFF30C060),
            ("紫水晶", "材料", "镶嵌后提升特攻", 4, IconArt.Crystal, 0xFFA040E0),
            ("黄晶石", "材料", "镶嵌后提升暴击", 4, IconArt.Crystal, 0xFFF0C020),
            ("灵魂水晶", "材料", "强化装备所需材料", 5, IconArt.Crystal, 0xFF60E0F0),
            ("铁矿石", "材料", "锻造装备的基础材料", 1, IconArt.Ore, 0xFF8A8A96),
            ("秘银矿", "材料", "锻造高级装备的材料", 3, IconArt.Ore, 0xFF9CC8F0),
            ("龙晶矿", "材料", "锻造传说装备的材料", 5, IconArt.Ore, 0xFFF05030),
            ("凤凰羽毛", "材料", "稀有的锻造材料", 4, IconArt.Feather, 0xFFF08030),
            ("天使之羽", "材料", "圣洁的锻造材料", 5, IconArt.Feather, 0xFFF0F0FF),
            ("天命丹", "材料", "重置宠物天命所需的丹药", 4, IconArt.Pill, 0xFFE8B828),
            ("月光草", "材料", "合成药剂的材料", 2, IconArt.Herb, 0xFF80C8F0),
            ("火焰花", "材料", "合成药剂的材料", 2, IconArt.Herb, 0xFFF06030),
            ("生命之叶", "材料", "合成药剂的材料", 3, IconArt.Herb, 0xFF50D060),
            ("魔晶", "道具", "蕴含魔力的晶石，可在魔晶商店兑换物品", 4, IconArt.Crystal, 0xFF9A6AF0),
            ("白银钥匙", "道具", "打开白银宝箱", 2, IconArt.Key, 0xFFD0D8E0),
            ("黄金钥匙", "道具", "打开黄金宝箱", 4, IconArt.Key, 0xFFF0C830),
            ("青铜宝箱", "礼盒", "需要青铜钥匙打开", 1, IconArt.Chest, 0xFFB07038),
            ("白银宝箱", "礼盒", "需要白银钥匙打开", 2, IconArt.Chest, 0xFFB8C4D0),
            ("黄金宝箱", "礼盒", "需要黄金钥匙打开", 4, IconArt.Chest, 0xFFE8B828),
            ("新手礼盒", "礼盒", "冒险者的第一份礼物", 2, IconArt.GiftBox, 0xFF40B060),
            ("每日礼盒", "礼盒", "每日登录奖励", 2, IconArt.GiftBox, 0xFF3C7DF0),
            ("节日礼盒", "礼盒", "节日限定奖励", 4, IconArt.GiftBox, 0xFFE84A4A),
            ("至尊礼盒", "礼盒", "内含大量珍稀道具", 5, IconArt.GiftBox, 0xFFA040E0),
            ("神秘蛋", "道具", "孵化后随机获得一只宠物", 3, IconArt.Egg, 0xFFE8D8B0),
            ("龙蛋", "道具", "孵化后获得一只龙族宠物", 5, IconArt.Egg, 0xFFE84A30),
            ("精灵蛋", "道具", "孵化后获得一只精灵宠物", 4, IconArt.Egg, 0xFF50D070),
            ("烤肉", "道具", "宠物最爱的食物，提升亲密度", 1, IconArt.Food, 0xFFC06030),
            ("蜂蜜蛋糕", "道具", "香甜的点心，提升亲密度", 2, IconArt.Food, 0xFFF0C060),
            ("金币", "道具", "通用货币", 1, IconArt.Coin, 0xFFF0C830),
            ("荣誉勋章", "道具", "竞技场兑换货币", 3, IconArt.Coin, 0xFFC0C8D8),
            ("部落贡献币", "道具", "部落商店兑换货币", 3, IconArt.Coin, 0xFF60B0F0),
            ("复活卷轴", "道具", "战斗中复活一只宠物", 4, IconArt.Scroll, 0xFFF0E080),
            ("传送卷轴", "道具", "立即回到主城", 1, IconArt.Scroll, 0xFF80D0F0),
            ("双倍经验卡", "道具", "一小时内获得双倍经验", 3, IconArt.Card, 0xFF40C0A0),
            ("喇叭", "道具", "在世界频道发言", 1, IconArt.Card, 0xFFF09040),
            ("月卡", "道具", "三十天每日领取钻石", 4, IconArt.Card, 0xFFE8B828),
        ];
        for (int i = 0; i < goods.Length; i++)
        {
            var g = goods[i];
            // Ids and icons follow the row: the first row is item 1011 with icon 11, the last of
            // the fifty is 1060 with icon 60. A row inserted in the middle would shift the later
            // ids, and the Retype calls below and the VIP gift bags, which name ids directly,
            // would hit other items.
            int id = 1011 + i;
            list.Add(new ItemType(id.ToString(Inv), g.Name, g.Kind, (11 + i).ToString(Inv), g.Des, g.Quality, g.Art, Tint: g.Tint));
        }
        // Cells, the item types 1 to 7 in the creation lab's order, and spores, one per race.
        for (int c = 0; c < CellRaces.Count; c++)
        {
            var race = CellRaces[c];
            // Item ids 1 to 7 and icons 71 to 77 follow CellRaces, while the race spores below
            // follow Races.All, so equal offsets in the two groups need not mean the same race.
            list.Add(new ItemType((1 + c).ToString(Inv), race.Name + "细胞", "细胞", (71 + c).ToString(Inv),
                $"{race.Name}的细胞", 3, IconArt.Cell, Tint: race.Main));
        }
        for (int r = 0; r < Races.All.Count; r++)
        {
            var race = Races.All[r];
            list.Add(new ItemType((1111 + r).ToString(Inv), race.Name + "孢子", "孢子", (81 + r).ToString(Inv),
                $"播种后可收获{race.Name}细胞", 2, IconArt.Spore, Tint: race.Main));
        }
        // Genes: one per creature type other than skins, the protagonist and the shape-shifter.
        int geneIndex = 0;
        foreach (var c in Creatures)
        {
            if (c.IsSkin || c.Id is "99999" or "171" || c.Id == "101") continue; // 101's gene is item 1008
            // The index counts the genes made, not the creatures visited, so skipped creatures
            // leave no gap. Creature 1 gets gene 1201 with icon 601, and creature 102, the first
            // after 70 with a gene here, gets 1271 with icon 671. Quality cycles through 3, 4 and
            // 5 by the same index, so a new creature in the middle shifts the later genes.
            int id = 1201 + geneIndex;
            list.Add(new ItemType(id.ToString(Inv), c.Name + "基因", "基因", (601 + geneIndex).ToString(Inv),
                GeneText(c.Name), 3 + geneIndex % 3, IconArt.Gene, CreatureId: c.Id, Gives: GeneGives));
            geneIndex++;
        }
        list.AddRange(BuildEquipment());
        // The creature spores, one per attribute they raise when implanted: 3000 to 3008.
        (string Attribute, uint Tint)[] spores =
        [
            ("攻击", 0xFFE8504A), ("防御", 0xFF8A96A8), ("法抗", 0xFF4A7CF0), ("生命", 0xFF4ED868), ("魔法", 0xFF3CB8F0),
            ("特攻", 0xFFB050E0), ("灵气", 0xFF50E0C8), ("速度", 0xFFF0E040), ("暴击", 0xFFF08A30),
        ];
        for (int s = 0; s < spores.Length; s++)
        {
            string id = (3000 + s).ToString(Inv);
            // The id serves as the icon id too. Quality cycles through 3, 4 and 5, so 3000, 3003
            // and 3006 have quality 3.
            list.Add(new ItemType(id, spores[s].Attribute + "孢子", "孢子", id, $"植入生物的孢子槽后提升{spores[s].Attribute}，可升级，无法取下", 3 + s % 3,
                IconArt.Spore, Tint: spores[s].Tint));
        }
        // The refining stones.
        list.Add(new ItemType("30001", "精炼石", "道具", "951", "精炼宠物的力量、敏捷或魔力，获得30点精炼经验", 3, IconArt.EvolveStone, Tint: 0xFF4A9CF0));
        list.Add(new ItemType("30002", "高级精炼石", "道具", "952", "精炼宠物的力量、敏捷或魔力，获得150点精炼经验", 5, IconArt.EvolveStone, Tint: 0xFFE06AF0));
        // The fusion ring the creation lab's fusion spends, one per fusion.
        list.Add(new ItemType("15", "上古魔环", "道具", "961", "上古遗留的魔环，融合两只生物时消耗一个", 5, IconArt.Ring, Tint: 0xFFB070F0));
        // The creature rename stone.
        list.Add(new ItemType("10", "生物忘情石", "道具", "962", "可为生物改名一次", 2, IconArt.Gem, Tint: 0xFFF078C8));
        // The items the bag's item use names by type id: the workshop's stone and charm, the dragon balls, the fruits
        // and scrolls that act on a creature or on the player, each keeping the icon id of the type it replaces.
        Retype(list, "1021", "洗练符", "道具", "洗练装备属性的符咒，每次洗练消耗与装备等级相同的数量", 3, IconArt.Scroll, 0xFF60C8F0);
        // The row replaced here was 蓝宝石, whose name no longer appears in the finished list. The
        // goods table therefore shows starting rows, and these calls decide what such an id
        // finally is.
        Retype(list, "1024", "契约之书", "道具", "将一只生物封印成生物契约，使用后永久绑定，无法交易", 4, IconArt.Book, 0xFFB050E0);
        Retype(list, "1025", "遗忘之果", "材料", "生物吃下后随机遗忘一个技能", 3, IconArt.Food, 0xFF8AA0D8);
        Retype(list, "1028", "入魔之果", "道具", "吃下后上阵数+1，但会扣除大量名望，食物链降低到55级", 5, IconArt.Food, 0xFFB03050);
        Retype(list, "1031", "七龙珠", "材料", "集齐七颗可召唤神龙，实现一个愿望", 5, IconArt.Crystal, 0xFFF0A020);
        Retype(list, "1039", "强化石", "道具", "强化装备与基因所需的石头", 3, IconArt.Ore, 0xFF60E0F0);
        Retype(list, "1040", "福利礼券", "道具", "可在福利中心兑换奖励", 2, IconArt.Ticket, 0xFFE8B828);
        Retype(list, "1013", "技能绑定石", "道具", "可将生物的一个技能绑定，洗练时不会失去", 3, IconArt.Gem, 0xFF50C0F0);
        Retype(list, "1015", "月卡福利券", "道具", "可在福利中心领取月卡奖励", 3, IconArt.Ticket, 0xFF3C7DF0);
        Retype(list, "1041", "成长基金券", "道具", "可在福利中心领取成长基金", 3, IconArt.Ticket, 0xFF40B060);
        Retype(list, "1020", "名望令", "道具", "使用后获得100名望", 3, IconArt.Card, 0xFFE8B828);
        Retype(list, "1030", "开服福利券", "道具", "可在福利中心兑换开服奖励", 2, IconArt.Ticket, 0xFFF08030);
        Retype(list, "1035", "图鉴残页", "道具", "集齐20张可解锁一页生物图鉴", 2, IconArt.Scroll, 0xFFD8C08A);
        Retype(list, "1037", "皮肤券", "道具", "可在生物皮肤界面兑换生物皮肤", 3, IconArt.Ticket, 0xFFE070C8);
        // The wheel ticket's icon is named by its own id.
        int ticket = list.FindIndex(i => i.Id == "1032");
        // This row is replaced by hand because Retype leaves the icon id alone and this one must
        // change it from "32" to "1032".
        list[ticket] = list[ticket] with { Name = "幸运抽奖券", Kind = "道具", Description = "可在奖励面板进行一次幸运抽奖", Quality = 3, Art = IconArt.Ticket, Tint = 0xFFF04A8A, IconId = "1032" };
        list.Add(new ItemType("9", "忘情石", "道具", "963", "可修改角色名称一次", 2, IconArt.Gem, Tint: 0xFF3C7DF0));
        // The gene loop passes over creature 171, so its gene is added here under a fixed id.
        list.Add(new ItemType("11", "变形怪基因", "基因", "250", GeneText("变形怪"), 3, IconArt.Gene, CreatureId: "171", Gives: GeneGives));
        list.Add(new ItemType("13", "地精的金币", "道具", "251", "地精珍藏的金币，打开获得2000金币", 2, IconArt.GoldBag));
        list.Add(new ItemType("14", "熟练度卷轴", "道具", "964", "选择一个种族增加熟练度", 3, IconArt.Scroll, Tint: 0xFF9A52E0));
        list.Add(new ItemType("19", "藏宝图", "道具", "965", "考古时挖掘古墓所需的地图", 2, IconArt.Scroll, Tint: 0xFFC8A060));
        list.Add(new ItemType("1100", "名望录", "道具", "257", "记载着英雄事迹的书，使用后获得500名望", 4, IconArt.Book, Tint: 0xFFE8B828));
        list.Add(new ItemType("5001", "传奇转换石", "道具", "966", "将一只传奇生物转换为另一个种族", 5, IconArt.EvolveStone, Tint: 0xFFF0D040));
        list.Add(new ItemType("1101", "生物精魄瓶", "道具", "967", "将一只生物炼成精魄，获得它的基因", 4, IconArt.Potion, Tint: 0xFF60E0B0));
        list.Add(new ItemType("1102", "高级精魄瓶", "道具", "258", "将一只生物炼成精魄，获得它的基因", 5, IconArt.Potion, Tint: 0xFF60A0F0));
        list.Add(new ItemType("1103", "神级精魄瓶", "道具", "259", "将一只生物炼成精魄，获得它的基因", 6, IconArt.Potion, Tint: 0xFFF0A040));
        // The advancement stones, one per race in the order 普通 to 龙族, and the skin fragments.
        for (int r = 0; r < CellRaces.Count; r++)
        {
            // Following CellRaces keeps stone 7001 + r on the same race as cell 1 + r. Icons run
            // from 981 to 987, below the skin fragment's 990.
            var race = CellRaces[r];
            list.Add(new ItemType((7001 + r).ToString(Inv), race.Name + "进阶石", "道具", (981 + r).ToString(Inv),
                $"{race.Name}生物进阶所需的材料", 4, IconArt.RaceStone, Tint: race.Main));
        }
        list.Add(new ItemType("7100", "皮肤碎片", "道具", "990", "可在皮肤界面兑换生物皮肤", 4, IconArt.SkinShard, Tint: 0xFFE070C8));
        return list;
    }

    /// <summary>What a gene gives its wearer.</summary>
    private static readonly string[] GeneGives = ["shengming", "sAttack", "liliang"];

    /// <summary>
    /// For 小火龙 this reads "小火龙的基因，装备后提升生命、攻击和力量". Text and attributes come from the same GeneGives,
    /// so they cannot drift apart.
    /// </summary>
    private static string GeneText(string creature) => $"{creature}的基因，装备后提升{Names(GeneGives)}";

    /// <summary>The Chinese names of a creature's attribute keys, as the texts of the game name them.</summary>
    public static readonly IReadOnlyDictionary<string, string> AttributeNames = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["sAttack"] = "攻击", ["sHujia"] = "护甲", ["sFakang"] = "法抗", ["shengming"] = "生命", ["mofa"] = "魔法", ["speed"] = "速度",
        ["baoji"] = "暴击", ["baojish"] = "暴击伤害", ["teGong"] = "特攻", ["liliang"] = "力量", ["moli"] = "魔力", ["minjie"] = "敏捷",
        ["lingQi"] = "灵气", ["akQvValue"] = "悟性", ["minZhong"] = "命中", ["shanBi"] = "闪避", ["xixue"] = "吸血",
    };

    /// <summary>The attributes' names joined as a text says them: "攻击", "攻击和暴击", "生命、攻击和力量".</summary>
    private static string Names(IReadOnlyList<string> keys)
    {
        // A key without an entry in AttributeNames throws here, so a new attribute needs its name
        // there before an item can give it.
        var names = keys.Select(k => AttributeNames[k]).ToList();
        // The last name is joined with 和 and the ones before it with 、. The list must hold at
        // least one key, since an empty one has no last element and throws.
        return names.Count == 1 ? names[0] : string.Join("、", names.Take(names.Count - 1)) + "和" + names[^1];
    }

    /// <summary>Gives the type under <paramref name="id"/> a new name, kind, text and look; its icon id stays.</summary>
    private static void Retype(List<ItemType> list, string id, string name, string kind, string description, int quality, IconArt art, uint tint)
    {
        // An unknown id gives -1, and the next line then throws, so a wrong id shows up when the
        // items are built.
        int at = list.FindIndex(i => i.Id == id);
        // Item types are immutable, so a changed copy takes the old one's place, and the catalog
        // order stays. CreatureId and Gives carry over as well as the icon, which matters if a
        // gene or a worn piece is ever retyped.
        list[at] = list[at] with { Name = name, Kind = kind, Description = description, Quality = quality, Art = art, Tint = tint };
    }

    /// <summary>
    /// BuildEquipment crosses these rows with Slots. The quality becomes the piece's level, and the
    /// row order sets the ids, with ten ids per material.
    /// </summary>
    private static readonly (string Name, int Quality, uint Metal)[] Materials =
    [
        ("铁", 1, 0xFF9AA0AA), ("青铜", 1, 0xFFC8843C), ("精钢", 2, 0xFFC8D4E0), ("寒冰", 2, 0xFF8ED8F8),
        ("烈焰", 3, 0xFFF0703A), ("秘银", 3, 0xFFB8E0FF), ("翡翠", 3, 0xFF48D890), ("暗影", 4, 0xFF8A5AD0),
        ("龙骨", 4, 0xFFE8DCB8), ("雷霆", 4, 0xFF70A8FF), ("星辰", 5, 0xFFE0D0FF), ("黄金", 5, 0xFFF0C830),
        ("神圣", 6, 0xFFFFF0B0), ("混沌", 6, 0xFFE04060),
    ];

    /// <summary>
    /// The attribute keys go into the item's Gives and, through Names, into its text. Adding a slot
    /// widens each material's block of ids and so renumbers the materials after the first.
    /// </summary>
    private static readonly (string Name, IconArt Art, string[] Gives)[] Slots =
    [
        ("长剑", IconArt.Sword, ["sAttack"]), ("战甲", IconArt.Armour, ["sHujia", "shengming"]), ("战靴", IconArt.Boots, ["speed"]),
        ("盾牌", IconArt.Shield, ["sHujia"]), ("戒指", IconArt.Ring, ["baoji"]), ("法袍", IconArt.Robe, ["sFakang", "mofa"]),
        ("头盔", IconArt.Helmet, ["shengming"]), ("项链", IconArt.Necklace, ["teGong"]), ("法杖", IconArt.Staff, ["teGong", "mofa"]),
        ("战斧", IconArt.Axe, ["sAttack"]),
    ];

    /// <summary>A piece of equipment: its text names what it gives.</summary>
    private static ItemType Piece(string id, string name, string icon, string text, int quality, IconArt art, uint tint, string[] gives) =>
        new(id, name, "装备", icon, $"{text}，提升{Names(gives)}", quality, art, Tint: tint, Gives: gives);

    /// <summary>
    /// Runs as an iterator while BuildItems adds the result to its list. Pieces with fixed ids come
    /// first, then a piece for each pair of material and slot.
    /// </summary>
    private static IEnumerable<ItemType> BuildEquipment()
    {
        yield return new("2000", "灵魂锁链", "道具", "100", "捕捉生物时使用，提升捕捉成功率", 3, IconArt.Chain, Tint: 0xFF78DCFF);
        // The creature panel's growth props: a personality change, a rebirth, a growth re-roll, a colour change and a
        // fate reset each spend one.
        yield return new("2001", "性格宝石", "道具", "968", "可为生物转换一次性格", 3, IconArt.Gem, Tint: 0xFFE06AA0);
        yield return new("2002", "转生罗盘", "道具", "969", "可让生物转生，重置生物等级", 4, IconArt.Coin, Tint: 0xFF50B8E8);
        yield return new("2003", "成长洗练石", "道具", "970", "刷新生物的成长，可选择保留或放弃新的成长", 3, IconArt.EvolveStone, Tint: 0xFF70E070);
        yield return new("2004", "彩虹之泪", "道具", "971", "可改变异形生物的颜色", 4, IconArt.Crystal, Tint: 0xFFFF80C0);
        yield return new("2005", "缘分结", "道具", "972", "可重置生物的缘分", 3, IconArt.Feather, Tint: 0xFFF06080);
        // These five use icons 101 to 105, the numbers that the icon rule below would give ids
        // 2001 to 2005. Those ids belong to the growth props, which have icons 968 to 972, so the
        // icons do not clash.
        yield return Piece("2901", "铁剑", "101", "普通的铁剑", 1, IconArt.Sword, 0xFF8C8478, ["sAttack"]);
        yield return Piece("2902", "皮甲", "102", "结实的皮甲", 1, IconArt.Armour, 0xFFA86A3C, ["sHujia", "shengming"]);
        yield return Piece("2903", "疾风靴", "103", "穿上后身轻如燕", 2, IconArt.Boots, 0xFF58C8A0, ["speed", "sHujia"]);
        yield return Piece("2904", "龙鳞盾", "104", "以龙鳞打造的盾牌", 4, IconArt.Shield, 0xFFE05030, ["sHujia", "shengming"]);
        yield return Piece("2905", "法师长袍", "105", "蕴含魔力的长袍", 3, IconArt.Robe, 0xFF5A6AE0, ["sFakang", "sHujia", "shengming"]);
        yield return Piece("2006", "暴君之戒", "106", "暴君佩戴过的戒指", 4, IconArt.Ring, 0xFFE8B828, ["baoji", "baojish"]);
        // The opening gift draw's cards: four A-grade pieces and the S-grade 霜剑.
        yield return Piece("18", "炎魔战斧", "252", "燃着魔焰的战斧", 3, IconArt.Axe, 0xFFD8402A, ["sAttack", "baoji"]);
        yield return Piece("32", "玄武战甲", "253", "以玄武甲壳打造的战甲", 3, IconArt.Armour, 0xFF2E8C78, ["sHujia", "shengming"]);
        yield return Piece("36", "疾影战靴", "254", "踏影无痕的战靴", 3, IconArt.Boots, 0xFF6A48B8, ["speed", "shanBi"]);
        yield return Piece("51", "星辉项链", "255", "闪烁星辉的项链", 3, IconArt.Necklace, 0xFFC8B8FF, ["teGong", "mofa"]);
        yield return Piece("54", "霜剑", "256", "寒霜凝成的传世之剑", 4, IconArt.Sword, 0xFFB8ECFF, ["sAttack", "baoji", "speed"]);
        // Ids 2000 to 2006 are taken by the fixed entries above, so the generated pieces start
        // after them.
        int id = 2007;
        foreach (var m in Materials)
            foreach (var s in Slots)
            {
                // The icon is the id less 1900. With 14 materials and 10 slots, ids run from 2007
                // to 2146 and icons from 107 to 246; the 寒冰 shield is 2007 + 3 * 10 + 3 = 2040
                // with icon 140. Icons 250 to 259 belong to other items, so one more material
                // would reach into them.
                int icon = 100 + (id - 2000);
                yield return Piece(id.ToString(Inv), m.Name + s.Name, icon.ToString(Inv), $"以{m.Name}打造的{s.Name}", m.Quality, s.Art, m.Metal, s.Gives);
                id++;
            }
    }

    // ---- personalities ---------------------------------------------------------------------------------------

    private static IReadOnlyList<Personality> BuildPersonalities()
    {
        // The values are text in two scales: a fraction is a share, so "0.1" goes with 10%, while
        // a whole number such as "5" or "20" is a flat amount. The description repeats the change
        // in words and must be edited together with the values.
        var list = new List<Personality>
        {
            new("1", "勇敢", "攻击提升10%，速度降低10%", "sAttack", "0.1", "speed", "-0.1"),
            new("2", "胆小", "速度提升10%，攻击降低10%", "speed", "0.1", "sAttack", "-0.1"),
            new("3", "稳重", "护甲提升10%，速度降低5%", "sHujia", "0.1", "speed", "-0.05"),
            new("4", "聪慧", "特攻提升10%，攻击降低5%", "teGong", "0.1", "sAttack", "-0.05"),
            new("5", "坚韧", "生命提升10%，魔法降低10%", "shengming", "0.1", "mofa", "-0.1"),
            new("6", "冷静", "法抗提升10%，攻击降低5%", "sFakang", "0.1", "sAttack", "-0.05"),
            new("7", "狂野", "暴击增加5，护甲降低10%", "baoji", "5", "sHujia", "-0.1"),
            new("8", "敏锐", "速度增加10，生命降低5%", "speed", "10", "shengming", "-0.05"),
            new("9", "博学", "灵气增加20，力量降低10%", "lingQi", "20", "liliang", "-0.1"),
            new("10", "平凡", "没有任何影响", "speed", "0", "sAttack", "0"),
            new("11", "悟道", "悟性增加2，魔法提升10%", "akQvValue", "2", "mofa", "0.1"),
            new("12", "天真", "魔法增加20，特攻降低5%", "mofa", "20", "teGong", "-0.05"),
        };
        string[] names =
        [
            "固执", "顽皮", "孤僻", "急躁", "温和", "慎重", "开朗", "害羞", "自大", "忠诚", "贪吃", "懒惰",
            "好斗", "沉默", "热情", "天才", "暴躁", "机灵", "憨厚", "高傲", "仁慈", "残暴", "谨慎", "乐观",
        ];
        (string Key, string Name)[] stats =
        [
            ("sAttack", "攻击"), ("sHujia", "护甲"), ("speed", "速度"), ("teGong", "特攻"), ("sFakang", "法抗"),
            ("shengming", "生命"), ("mofa", "魔法"), ("liliang", "力量"), ("moli", "魔力"), ("minjie", "敏捷"),
        ];
        for (int i = 0; i < names.Length; i++)
        {
            var up = stats[i % stats.Length];
            // Stepping by three from an offset of four pairs the raised attribute with a varying
            // lowered one: index 0 raises 攻击 and lowers 法抗.
            var down = stats[(i * 3 + 4) % stats.Length];
            // Both picks meet at indices 3, 8, 13, 18 and 23. Moving one attribute on settles it,
            // since the neighbour differs from the raised one; index 3 raises 特攻 and lowers 法抗
            // instead of 特攻.
            if (down.Key == up.Key) down = stats[(i * 3 + 5) % stats.Length];
            // The gain cycles through 5, 10 and 15, and the loss is 10 for an even index and 5 for
            // an odd one.
            int upPct = 5 + i % 3 * 5, downPct = 5 + (i + 1) % 2 * 5;
            // Ids continue after the twelve fixed personalities, from 13 to 36. Dividing by 100.0
            // avoids integer division, which would give 0, and the invariant format keeps a dot on
            // any system: 5 becomes "0.05" and 10 becomes "0.1".
            list.Add(new Personality((13 + i).ToString(Inv), names[i], $"{up.Name}提升{upPct}%，{down.Name}降低{downPct}%",
                up.Key, (upPct / 100.0).ToString("0.##", Inv), down.Key, (-downPct / 100.0).ToString("0.##", Inv)));
        }
        return list;
    }

    // ---- VIP levels ------------------------------------------------------------------------------------------

    private static readonly int[] VipNeedRmb = [0, 6, 30, 100, 200, 500, 1000, 2000, 3000, 5000, 8000, 12000, 20000, 30000, 50000, 80000];

    /// <summary>
    /// The level is the position in VipNeedRmb, so a threshold appended there creates a further
    /// level and the rules below fill in the rest.
    /// </summary>
    private static IReadOnlyList<VipLevel> BuildVipLevels()
    {
        var list = new List<VipLevel>();
        for (int level = 0; level < VipNeedRmb.Length; level++)
        {
            // Level 5 gives "1001*10&1004*5&1006*2&1021*1", where 1021 is the 洗练符 that Retype puts
            // under that id. Integer division sets the slower steps, so 1006 gains one more at
            // each third level. The conditional parts need their brackets, because ?: binds more
            // loosely than +.
            string wpjl = level == 0
                ? "1001*1"
                : $"1001*{level * 2}&1004*{level}&1006*{1 + level / 3}" + (level >= 5 ? $"&1021*{level / 5}" : "") + (level >= 10 ? "&1047*1" : "");
            // The arena line starts at level 3, where level / 3 is first above zero; without the
            // condition, lower levels would show a bonus of 0.
            string des = level == 0
                ? "普通玩家"
                : $"VIP{level}特权：\n体力上限+{level * 10}\n每日可购买体力{2 + level}次\n扫荡次数+{level * 5}"
                  + (level >= 3 ? $"\n竞技场挑战次数+{level / 3}" : "") + (level >= 8 ? "\n开启一键培养" : "");
            // The gift bag's price rises by 200 a level, from 288 at level 1 to 3088 at level 15,
            // and is 0 at level 0.
            list.Add(new VipLevel(level, VipNeedRmb[level], level == 0 ? 0 : level * 200 + 88, wpjl, des));
        }
        return list;
    }
}
