namespace StandIn.Handlers;

/// <summary>The item types, skills and personalities shared by the static game data and the demo players.</summary>
internal static class Catalog
{
    public static readonly string[] Races = ["jingling", "juyan", "longzu", "putong", "shouzu", "wangling", "najia"];

    // id, name, kind (zname), icon id, description: the packaged item types
    public static readonly (string Id, string Name, string Kind, string IconId, string Description)[] Items =
        [.. Content.Catalog.Items.Select(i => (i.Id, i.Name, i.Kind, i.IconId, i.Description))];

    // id, name, race, shiji, isZhuDong
    public static readonly string[] SkillNames =
    [
        "火球术", "冰锥术", "雷击", "治愈之光", "狂暴", "铁壁", "疾风步", "毒雾", "吸血撕咬", "龙息",
        "岩石护盾", "亡灵召唤", "水流冲击", "猛击", "连环爪", "嗜血", "魔法屏障", "冰封", "烈焰风暴", "大地震击",
        "灵魂汲取", "致命一击", "反击", "闪避本能", "群体治疗", "破甲", "怒吼", "潮汐", "荆棘", "复苏",
    ];

    public static readonly string[] Timings = ["回合开始时", "攻击时", "被攻击时", "回合结束时"];

    // id, name, description, field 1, amount 1, field 2, amount 2
    public static readonly (string Id, string Name, string Des, string F1, string V1, string F2, string V2)[] Personalities =
    [
        ("1", "勇敢", "攻击提升10%，速度降低10%", "sAttack", "0.1", "speed", "-0.1"),
        ("2", "胆小", "速度提升10%，攻击降低10%", "speed", "0.1", "sAttack", "-0.1"),
        ("3", "稳重", "护甲提升10%，速度降低5%", "sHujia", "0.1", "speed", "-0.05"),
        ("4", "聪慧", "特攻提升10%，攻击降低5%", "teGong", "0.1", "sAttack", "-0.05"),
        ("5", "坚韧", "生命提升10%，魔法降低10%", "shengming", "0.1", "mofa", "-0.1"),
        ("6", "冷静", "法抗提升10%，攻击降低5%", "sFakang", "0.1", "sAttack", "-0.05"),
        ("7", "狂野", "暴击增加5，护甲降低10%", "baoji", "5", "sHujia", "-0.1"),
        ("8", "敏锐", "速度增加10，生命降低5%", "speed", "10", "shengming", "-0.05"),
        ("9", "博学", "灵气增加20，力量降低10%", "lingQi", "20", "liliang", "-0.1"),
        ("10", "平凡", "没有任何影响", "speed", "0", "sAttack", "0"),
        ("11", "悟道", "悟性增加2，魔法提升10%", "akQvValue", "2", "mofa", "0.1"),
        ("12", "天真", "魔法增加20，特攻降低5%", "mofa", "20", "teGong", "-0.05"),
    ];
}
