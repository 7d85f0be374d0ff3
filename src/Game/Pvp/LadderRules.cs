using System.Globalization;

namespace Game.Pvp;

/// <summary>The food-chain ladder's rules as data: the level texts, the fame verdict, the hints, the first-recharge rule and the tutorial chapter per level.</summary>
public static class LadderRules
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public const string FameOkText = "名望满足 允许挑战\n";
    public const string FameShortText = "名望不足 无法挑战\n";
    public const string AdventureFirstText = "请先通过冒险关卡";
    public const string TopWorldText = "食物链27后开启顶端世界";
    public const string CapGainText = "生物等级上限+2   ";
    public const string GuideName = "洛怡";
    public const string GuideHead = "145";

    /// <summary>The fielded count the next level brings: 2 at level 1, 3 at 3, 4 at 18, 5 at 23, else the current one.</summary>
    public static string NextFielded(int level, string current) => level switch
    {
        1 => "2",
        3 => "3",
        18 => "4",
        23 => "5",
        _ => current,
    };

    /// <summary>The next proficiency cap: min((L + 1) / 3, 33) + 3, at most 36.</summary>
    public static int ProficiencyCap(int level) => Math.Min((level + 1) / 3, 33) + 3;

    /// <summary>What the current level is and what the next brings.</summary>
    public static string LevelText(int level, string maxShangZhen) =>
        "当前食物链:" + N(level) + "段\n下一段生物等级上限:" + N(2 * level + 2) + "\n下一段最大上阵数:" + NextFielded(level, maxShangZhen)
        + "\n下一级天赋等级上限:" + N(level + 1) + "\n下一级熟练度上限:" + N(ProficiencyCap(level)) + "\n提升食物链可以创造更多生物";

    /// <summary>"食物链到" + (L + 1) + "级".</summary>
    public static string NextLevelText(int level) => "食物链到" + N(level + 1) + "级";

    /// <summary>The fame slider and its verdict: value and maximum (null: the template's range, the value a fraction), and the text.</summary>
    public static (float Value, float? Max, string Text) Fame(int fame, int need)
    {
        string text = (need <= fame ? FameOkText : FameShortText) + N(fame) + "/" + N(need);
        return need != 0 ? ((float)fame / need, null, text) : (1f, 1f, text);
    }

    /// <summary>The adventure gates of the first two levels: the toast's stage number, or 0 when the challenge may go out.</summary>
    public static int AdventureGate(int foodChain, int adventureLevel) =>
        foodChain == 1 && adventureLevel <= 1 ? 1 : foodChain == 2 && adventureLevel < 4 ? 3 : 0;

    /// <summary>Whether the first-recharge entry shows again after reaching a level with the player's tier (-1: nothing on offer).</summary>
    public static bool FirstRechargeShows(int tier, int newLevel) => tier switch
    {
        0 => true,
        1 => newLevel >= 20,
        2 => newLevel > 24,
        3 => newLevel >= 30,
        _ => false,
    };

    /// <summary>The tutorial chapter a new level starts, by its hook's name; null for most levels.</summary>
    public static string? ChapterOf(int newLevel) => newLevel switch
    {
        2 => "firstOverShiWuLian",
        3 => "Over2ToShiWuLian3",
        4 => "NormalOverShiWuLian",
        6 => "OverShiWuLian5",
        7 => "huSongCaiBao",
        8 => "ReadyToBuLuo",
        9 => "Over8ToShiWuLian9",
        10 => "DaTi",
        11 => "WordTalk",
        17 => "FirstTiQu",
        19 => "tongLing",
        20 => "ChallengeGoodFreind",
        26 => "qianCengTa",
        27 => "lingdiZhiZheng",
        31 => "FirstToRongHe",
        32 => "zhanDouDaoDi",
        35 => "paiWei",
        40 => "ranShaoJunTuan",
        44 => "ShangGuMoShou",
        45 => "shiLiZhan",
        50 => "DanTiaoZhiWang",
        60 => "kuaFu",
        _ => null,
    };

    /// <summary>The in-fight lesson of levels 2 to 5, by its hook's name.</summary>
    public static string? LessonOf(int level) => level switch
    {
        2 => "TalkInShiWuLian2Begin",
        3 => "TalkInShiWuLian3Begin",
        4 => "TalkInShiWuLian4Begin",
        5 => "InShiWuLian5Begin",
        _ => null,
    };

    /// <summary>The guide's hint 2 seconds into the fight of a level, or null.</summary>
    public static string? HintOf(int level) => level switch
    {
        6 => "该关卡敌人只有一个，使用人海战术(以多胜少)，或者使用控制，死死的控住敌人让其无法出手！（这个世界里面，如果对面速度快于你，你是无法控制住对方的噢！）",
        8 => "牛头人酋长，可以造成大范围眩晕，最好的克制办法就是你的速度比他快！那么他的眩晕就无法控制住你啦！",
        11 => "【流浪卫兵】拥有超高的输出能力，尝试着把输出放到3，6，9号位置先秒掉刀客！",
        12 => "或许你应该集火一只对面伤害比较高的，试一试？",
        13 => "有时候奶妈阵容也挺无奈的！",
        14 => "【乌特加】拥有强大的魔法攻击，并且会复活（反击类技能可以无视复活，另外【追魂】【毒系】等技能都可以克制复活！）",
        15 => "千万不要被一群野狼吓住了，查看他们属性，发现法抗低是他们弱点对吧？那么就用群体<color=yellow>魔法伤害</color>，肯定可以轻松过去拉！",
        16 => "源自黑暗的亡灵战马，具有超强的控制和输出。据说他最害怕的是【迅猛怪】的暗杀",
        17 => "牛头人酋长可以无限大范围眩晕敌人，怎么样？你有好的解决办法吗？",
        20 => "【月魔】是食物链20的守护者，你能找到他的破绽击败他吗？",
        22 => "战狼拥有一列输出的能力，千万不要站到同一列，不然。。。。",
        23 => "【流浪卫兵】躲到了敌人后面，这下无法攻击他了！但是携带有【暗杀】技能的生物可以轻松击倒他噢！(刀客生命值少输出高，建议先切掉，如果一次没有触发暗杀可以多尝试几次噢！)",
        24 => "【钢铁泥潭】拥有绝对的物理防御力，但是他非常惧怕魔法攻击！试一试魔法攻击！",
        25 => "【海妖之歌】拥有混乱类技能，受到蛊惑后，会自相残杀。这下充满智慧的支配者们应该如何应对呢？",
        33 => "【钢铁牛】拥有绝对的物理防御力，但是他非常惧怕魔法攻击！试一试魔法攻击！",
        _ => null,
    };

    /// <summary>The gains of a win: the cap line, and the fielded line when the count rose.</summary>
    public static string WinText(string addPkCount) =>
        addPkCount == "0" ? CapGainText : CapGainText + "生物出战数+1,可以上阵<color=yellow>" + addPkCount + "</color>只生物啦";

    /// <summary>The level-up banner's text.</summary>
    public static string BannerText(int newLevel, string gains) => "恭喜你，成功达到食物链:" + N(newLevel) + " ," + gains;

    private static string N(int v) => v.ToString(Inv);
}
