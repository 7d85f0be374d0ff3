using System.Globalization;
using System.Text.Json.Nodes;
using Game.Core.Data;

namespace Game.Tribe;

/// <summary>One tribe member of a member list: what the list shows and sorts by, and the member's place in the reply.</summary>
public sealed record ChengYuanInfo(int level, string? nickName, int zhiweiLv, int gongxian, int zhouGongXian1, string lastTime, int index)
{
    /// <summary>The record of the member object at <paramref name="index"/> of a member reply.</summary>
    public static ChengYuanInfo From(JsonNode? member, int index) => new(
        QVJsonUtils.optionInt(member, "level"), QVJsonUtils.optionString(member, "nickName", null),
        QVJsonUtils.optionInt(member, "zhiweiLv"), QVJsonUtils.optionInt(member, "gongxian"),
        QVJsonUtils.optionInt(member, "zhouGongXian"), QVJsonUtils.optionString(member, "lastTime", "") ?? "", index);
}

/// <summary>
/// What the tribe's screens compute without the engine: the positions table, the member list's twelve orders, the
/// stored notice form, the founding checks, the hall's capacity and bonus, the warehouse grid and the boss's lines.
/// </summary>
public static class TribeRules
{
    public const int Gate = 8;

    /// <summary>The level text at which the tribe list teaches how to apply.</summary>
    public const string GateLevelText = "8";
    public const string GateText = "食物链到达8段后开启部落！";
    public const string NameLengthText = "部落的名字应该大于1个字符小于6位";
    public const string NoRaceText = "请选择你部落的种族";
    public const int MaxNameLength = 6;

    /// <summary>The mark that ends a notice's body, and what a typed one is sent as.</summary>
    public const char NoticeMark = '∮';

    /// <summary>Between the body and the author's nickname in a stored notice.</summary>
    public const string Signature = "\n∮             -";

    public const int NoticeLimit = 128;
    public const string NoticeTooLongText = "不能超过128个字符";

    /// <summary>The positions by level: 0 none, 1 chief, 2 vice chief, 3 brave, 4 villager.</summary>
    public static readonly string[] Positions = ["无", "酋长", "小酋长", "勇者", "村民"];

    /// <summary>A position's name; a level outside the table shows as none.</summary>
    public static string PositionName(int level) => level >= 0 && level < Positions.Length ? Positions[level] : Positions[0];

    /// <summary>
    /// The member records sorted by a column (0 level, 1 nickname, 2 position, 3 contribution, 4 the week's, 5 last
    /// login as text): ascending when <paramref name="ascending"/>, else descending. A column outside 0 to 5 leaves
    /// the list as it is and gives false.
    /// </summary>
    public static bool Sort(List<ChengYuanInfo> records, int column, bool ascending)
    {
        Comparison<ChengYuanInfo>? by = column switch
        {
            0 => (a, b) => a.level.CompareTo(b.level),
            1 => (a, b) => CultureInfo.CurrentCulture.CompareInfo.Compare(a.nickName, b.nickName),
            2 => (a, b) => a.zhiweiLv.CompareTo(b.zhiweiLv),
            3 => (a, b) => a.gongxian.CompareTo(b.gongxian),
            4 => (a, b) => a.zhouGongXian1.CompareTo(b.zhouGongXian1),
            5 => (a, b) => CultureInfo.CurrentCulture.CompareInfo.Compare(a.lastTime, b.lastTime),
            _ => null,
        };
        if (by == null)
            return false;
        records.Sort(ascending ? by : (a, b) => by(b, a));
        return true;
    }

    /// <summary>The date of a last-login text as "yyyy-MM-dd"; a text that is no date and time shows as it comes.</summary>
    public static string DateOf(string lastTime) =>
        DateTime.TryParse(lastTime, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t)
            ? t.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) : lastTime;

    // ---------------------------------------------------------------- the notice

    /// <summary>The notice as the hall shows it: the marks gone, the first line, a line break, 53 spaces and the second.</summary>
    public static string NoticeShown(string stored)
    {
        var pieces = stored.Replace(NoticeMark.ToString(), "", StringComparison.Ordinal).Split('\n');
        return pieces.Length < 2 ? pieces[0] : pieces[0] + "\n" + new string(' ', 53) + pieces[1];
    }

    /// <summary>What the editor starts from: the body before the first mark, without line breaks.</summary>
    public static string NoticeBody(string stored)
    {
        int mark = stored.IndexOf(NoticeMark, StringComparison.Ordinal);
        return (mark < 0 ? stored : stored[..mark]).Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal);
    }

    /// <summary>The stored form of a typed body: a typed mark becomes "*", then the signature with the nickname.</summary>
    public static string NoticeStored(string typed, string nickName) =>
        typed.Replace(NoticeMark, '*') + Signature + nickName;

    /// <summary>The typed text up to its first mark (what the hall shows after a save).</summary>
    public static string UpToMark(string typed)
    {
        int mark = typed.IndexOf(NoticeMark, StringComparison.Ordinal);
        return mark < 0 ? typed : typed[..mark];
    }

    // ---------------------------------------------------------------- founding

    /// <summary>The first failed founding check's toast, or null: banned words, the length, the race.</summary>
    public static string? FoundingFault(string trimmedName, string? race)
    {
        if (QvResUtils.checkZString(trimmedName) is { } banned)
            return banned;
        if (trimmedName.Length is < 1 or > MaxNameLength)
            return NameLengthText;
        if (race == null)
            return NoRaceText;
        return null;
    }

    // ---------------------------------------------------------------- the hall

    /// <summary>The members a tribe of a level holds.</summary>
    public static int Capacity(int level) => level * 10 + 30;

    /// <summary>The emblem of a level: 1 below 2, 2 for 2 to 4, 3 from 5; 0 when the emblem does not change.</summary>
    public static int EmblemOf(int level) => level >= 5 ? 3 : level >= 2 ? 2 : 0;

    /// <summary>The bonus text: B × L, or B + B × L for the chief and the vice chief; a negative bonus as a percentage.</summary>
    public static string BonusText(double perLevel, int level, int position)
    {
        double bonus = position is 1 or 2 ? perLevel + perLevel * level : perLevel * level;
        return bonus >= 0
            ? bonus.ToString(CultureInfo.InvariantCulture)
            : Math.Abs(Math.Round(bonus * 100, 6)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    // ---------------------------------------------------------------- the warehouse and the boss

    /// <summary>How many of the entries the grid shows: no more than it has cells.</summary>
    public static int Shown(int entries, int cells) => Math.Min(entries, cells);

    /// <summary>The tries line's number: one less the fights so far (it can go below zero).</summary>
    public static int Tries(int pkCount) => 1 - pkCount;

    /// <summary>A ranking line with no tribe.</summary>
    public static string EmptyRank(int n) => n.ToString(CultureInfo.InvariantCulture) + ".  -";
}
