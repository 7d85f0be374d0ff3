/*
 * Holds fixed tables and no logic. MainData.Build turns them into the static game data, and
 * Items.Price looks up an item's name and description here. Some tables carry meaning in their
 * order: a skill has no stored id, race or timing, because MainData derives all three from its
 * index in SkillNames. Inserting a name in the middle therefore renumbers each skill after it;
 * appending leaves the existing ones unchanged.
 */
namespace StandIn.Fixtures;

/// <summary>The item types, skills and personalities shared by the static game data and the demo players.</summary>
internal static class Catalog
{
    /// <summary>
    /// MainData deals the races out to the skills in turn, by index modulo the seven entries: skill
    /// 1 gets "jingling", skill 7 "najia" and skill 8 "jingling" again. Changing the order or
    /// length reassigns races.
    /// </summary>
    public static readonly string[] Races = ["jingling", "juyan", "longzu", "putong", "shouzu", "wangling", "najia"];

    // id, name, kind (zname), icon id, description
    public static readonly (string Id, string Name, string Kind, string IconId, string Description)[] Items =
    [
        ("1001", "小体力药水", "道具", "1", "恢复20点体力"),
        ("1002", "大体力药水", "道具", "2", "恢复60点体力"),
        ("1003", "金币袋", "道具", "3", "打开获得10000金币"),
        ("1004", "钻石袋", "道具", "4", "打开获得100钻石"),
        ("1005", "经验书", "道具", "5", "使用后宠物获得5000经验"),
        ("1006", "进化石", "道具", "6", "宠物进阶所需材料"),
        ("1007", "盘古石", "盘古石", "7", "可让宠物领悟技能"),
        ("1008", "火龙基因", "基因", "8", "集齐可合成火龙"),
        ("1009", "改名卡", "道具", "9", "可修改角色名称一次"),
        ("1010", "扫荡券", "道具", "10", "可扫荡已通关的关卡"),
        ("2000", "灵魂锁链", "道具", "100", "捕捉生物时使用，提升捕捉成功率"),
        ("2001", "铁剑", "装备", "101", "普通的铁剑"),
        ("2002", "皮甲", "装备", "102", "结实的皮甲"),
        ("2003", "疾风靴", "装备", "103", "穿上后身轻如燕"),
        ("2004", "龙鳞盾", "装备", "104", "以龙鳞打造的盾牌"),
        ("2005", "法师长袍", "装备", "105", "蕴含魔力的长袍"),
        ("2006", "暴君之戒", "装备", "106", "提升暴击的戒指"),
    ];

    // id, name, race, shiji, isZhuDong
    public static readonly string[] SkillNames =
    [
        "火球术", "冰锥术", "雷击", "治愈之光", "狂暴", "铁壁", "疾风步", "毒雾", "吸血撕咬", "龙息",
        "岩石护盾", "亡灵召唤", "水流冲击", "猛击", "连环爪", "嗜血", "魔法屏障", "冰封", "烈焰风暴", "大地震击",
        "灵魂汲取", "致命一击", "反击", "闪避本能", "群体治疗", "破甲", "怒吼", "潮汐", "荆棘", "复苏",
    ];

    /// <summary>
    /// Dealt out to the skills by index modulo four, so skill 5 has the same timing as skill 1.
    /// </summary>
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
