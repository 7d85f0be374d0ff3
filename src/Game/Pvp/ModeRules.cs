using System.Globalization;

namespace Game.Pvp;

/// <summary>The ranked tiers: the six names and the tier rule the ranked screen and the rankings board share.</summary>
public static class Tiers
{
    /// <summary>The tier names, index 0 to 5.</summary>
    public static readonly IReadOnlyList<string> Names = ["青铜", "白银", "黄金", "铂金", "钻石", "王者"];

    /// <summary>
    /// A tier value's tier index and sub-level: d / 5 and 5 − d % 5 below 30, the sixth tier's 1 from 30 on. A value
    /// below zero (a reply out of range) reads as the lowest tier.
    /// </summary>
    public static (int Index, int Step) Of(int d)
    {
        d = Math.Max(0, d);
        return d < 30 ? (d / 5, 5 - d % 5) : (5, 1);
    }

    /// <summary>The tier text: the tier's name followed by its sub-level.</summary>
    public static string Text(int d)
    {
        var (index, step) = Of(d);
        return Names[index] + step.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The win rate in whole per cent (single precision, truncated), or null when no fight was fought (the digits keep
    /// what they showed).
    /// </summary>
    public static int? WinRate(int wins, int losses)
    {
        int total = wins + losses;
        if (total <= 0)
            return null;
        return Math.Clamp((int)(wins * 100f / total), 0, 100);
    }

    /// <summary>The digit pictures a rate shows: none at 100 (the full mark instead), the units alone below 10, else tens and units.</summary>
    public static int[] RateDigits(int rate) => rate >= 100 ? [] : rate < 10 ? [rate] : [rate / 10, rate % 10];
}

/// <summary>The tower's rules that do not need the screen: the automatic climb's counter and what each kind of fight does.</summary>
public static class TowerRules
{
    /// <summary>The floors an automatic climb chains at most.</summary>
    public const int AutoFloors = 10;

    public const int AutoLevel = 30;
    public const string AutoLevelText = "要使用自动挑战需要食物链30级";
    public const string AutoLossText = "很遗憾,您在本层挑战失败，奖金减半，请领取奖励吧！";
    public const string LossText = "很遗憾,您本次挑战失败，奖金减半，请领取奖励吧！";

    /// <summary>The kinds of fight: chained automatically, played back, settled at once.</summary>
    public enum Kind { Automatic, Normal, Quick }

    /// <summary>What the screen does after a fight reply.</summary>
    public enum Outcome
    {
        /// <summary>Toast the win and chain the next floor.</summary>
        ChainNext,
        /// <summary>Toast the win; the tenth floor in a row ends the climb.</summary>
        ChainEnd,
        /// <summary>The automatic climb's loss dialog (watch, collect); the climb ends.</summary>
        AutoLossDialog,
        /// <summary>Play the fight, then refresh.</summary>
        Play,
        /// <summary>Play the fight, then the loss dialog and a refresh.</summary>
        PlayThenLossDialog,
        /// <summary>The win text in a dialog.</summary>
        WinDialog,
        /// <summary>The quick loss dialog (watch, collect).</summary>
        QuickLossDialog,
    }

    /// <summary>The table of kind by result; <paramref name="chained"/> is the floors already chained in this automatic climb.</summary>
    public static Outcome After(Kind kind, bool won, int chained) => (kind, won) switch
    {
        (Kind.Automatic, true) => chained >= AutoFloors - 1 ? Outcome.ChainEnd : Outcome.ChainNext,
        (Kind.Automatic, false) => Outcome.AutoLossDialog,
        (Kind.Normal, true) => Outcome.Play,
        (Kind.Normal, false) => Outcome.PlayThenLossDialog,
        (Kind.Quick, true) => Outcome.WinDialog,
        _ => Outcome.QuickLossDialog,
    };

    /// <summary>"挑战成功！奖金+" and the pool, with the item won after ";" when there is one.</summary>
    public static string WinText(string pool, string? itemName, string? itemCount) =>
        "挑战成功！奖金+" + pool + (itemName != null ? ";" + itemName + "×" + itemCount : "");
}

/// <summary>The territory's info text.</summary>
public static class TerritoryRules
{
    /// <summary>Minutes of holding from which the reward can be collected.</summary>
    public const int CollectMinutes = 10;

    /// <summary>"区域:" zone "区", a line break, and the occupation: none (-1), minutes held (to 9), or collectable.</summary>
    public static string Info(string zone, int minutes) =>
        "区域:" + zone + "区\n" + (minutes < 0 ? "你还未占领领地"
            : minutes < CollectMinutes ? "已经占领:" + minutes.ToString(CultureInfo.InvariantCulture) + "分钟"
            : "<color=green>可领取奖励</color>");

    /// <summary>A holder's creature: the type before "&amp;" and the colour after it ("0" when there is none).</summary>
    public static (string Type, string Colour) Head(string headGid)
    {
        var parts = headGid.Split('&');
        return (parts[0], parts.Length > 1 && parts[1].Length > 0 ? parts[1] : "0");
    }
}

/// <summary>The top world's texts and reward list.</summary>
public static class TopWorldRules
{
    public const int Level = 27;
    public const string BelowText = "你的食物链等级低于推荐等级，怪物强度会翻倍，确定要挑战吗？";

    public static string BonusText(string bonus) => "加成：伤害+" + bonus + "%减免+" + bonus + "%";

    /// <summary>The rewards of "id*count" pairs joined by "&amp;"; a pair without a count shows an empty one.</summary>
    public static IReadOnlyList<(string Id, string Count)> Rewards(string wps) =>
        [.. wps.Split('&', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('*')).Select(p => (p[0], p.Length > 1 ? p[1] : ""))];
}

/// <summary>The world boss's board rows.</summary>
public static class BossRules
{
    public const int Rows = 10;

    /// <summary>Row r (from 1): the rank in orange, the name and the damage in red; "  -" when the board has no row r.</summary>
    public static string Row(int r, string? name, string? damage) =>
        "<size=32><color=#FF8E00FF>" + r.ToString(CultureInfo.InvariantCulture) + ".</color></size>"
        + (name == null ? "  -" : name + "  <color=#FB4848FF>" + damage + "</color>");
}

/// <summary>The rankings board's table: the nineteen rankings, their titles, groups, column headers and what a row opens.</summary>
public static class BoardRules
{
    /// <summary>One ranking: its key, title, group (1 to 4), the headers of "val1", "val2", "val3", and whether a row opens a creature card.</summary>
    public sealed record Ranking(string Key, string Title, int Group, string T1, string T2, string T3, bool OpensCreature = false);

    public static readonly IReadOnlyList<Ranking> All =
    [
        new("shiwulian", "食物链", 1, "数据", "玩家昵称", "-"),
        new("jinjichang", "竞技场", 1, "数据", "玩家昵称", "-"),
        new("paiwei", "排位", 1, "段位", "玩家昵称", "-"),
        new("shouLing", "种族首领", 1, "种族", "玩家昵称", "战绩"),
        new("chengjiu", "成就", 1, "成就点", "玩家昵称", "-"),
        new("shengwu", "生物榜", 1, "怪物昵称", "玩家昵称", "评分", OpensCreature: true),
        new("tujian", "图鉴", 1, "图鉴数", "玩家昵称", "-"),
        new("buluo", "部落", 2, "建设度", "部落名", "等级"),
        new("blzz", "部落战争", 2, "积分", "部落名称", "等级"),
        new("yiyu", "异域", 3, "击杀", "玩家昵称", "-"),
        new("qianceng", "千层塔", 3, "层数", "玩家昵称", "-"),
        new("moShou", "上古魔兽", 3, "魔兽总星级", "玩家昵称", "-"),
        new("SanXiao", "消消乐", 4, "分数", "玩家昵称", "-"),
        new("shouHuG", "守护战争", 4, "分数", "玩家昵称", "-"),
        new("Bomb", "疯狂炸弹", 4, "数据", "玩家昵称", "-"),
        new("bingQi", "兵器之争", 4, "分数", "玩家昵称", "-"),
        new("TanChiShe", "贪吃蛇", 4, "分数", "玩家昵称", "-"),
        new("shiZhe", "适者生存", 4, "分数", "玩家昵称", "-"),
        new("congLin", "穿越丛林", 4, "分数", "玩家昵称", "-"),
    ];

    /// <summary>The ranking of a key, or null.</summary>
    public static Ranking? Of(string key) => All.FirstOrDefault(r => r.Key == key);

    /// <summary>The ranking keys of a group (1 to 4), in order.</summary>
    public static string[] Group(int g) => [.. All.Where(r => r.Group == g).Select(r => r.Key)];

    /// <summary>The title of a key; the empty text for any other.</summary>
    public static string Title(string key) => Of(key)?.Title ?? "";

    /// <summary>The label of a key's second-level button: "魔兽击杀(周)" for "moShou", the title for the others.</summary>
    public static string ButtonLabel(string key) => key == "moShou" ? "魔兽击杀(周)" : Title(key);

    /// <summary>The headers a reply sets: the defaults first, then the ranking's own ("shengwu" changes only the first and third).</summary>
    public static (string T1, string T2, string T3) Headers(string key)
    {
        if (Of(key) is not { } r)
            return ("数据", "玩家昵称", "-");
        return key == "shengwu" ? (r.T1, "玩家昵称", r.T3) : (r.T1, r.T2, r.T3);
    }

    /// <summary>A row's "val1": the tier text for the ranked board, the entry's text for the others.</summary>
    public static string Val1(string key, string val1)
    {
        if (key != "paiwei")
            return val1;
        int d = int.TryParse(val1, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v
            : double.TryParse(val1, NumberStyles.Float, CultureInfo.InvariantCulture, out double f) ? (int)Math.Clamp(Math.Truncate(f), int.MinValue, int.MaxValue) : 0;
        return Tiers.Text(d);
    }

    /// <summary>A row's "val3": "-" when absent, the whole part of its number for the tribes and race leaders, else the text.</summary>
    public static string Val3(string key, string? val3)
    {
        if (val3 == null)
            return "-";
        if (key is "buluo" or "blzz" or "shouLing" && double.TryParse(val3, NumberStyles.Float, CultureInfo.InvariantCulture, out double f))
            return Math.Truncate(f).ToString(CultureInfo.InvariantCulture);
        return val3;
    }
}
