using System.Globalization;

namespace StandIn.Handlers;

/// <summary>
/// The tribes' rules that need no request: the positions and what each may do, the name check, the capacity, the
/// levels, the construction and shop prices, the wage and the boss. Every right is decided here, never by the client.
/// </summary>
internal static class TribeRules
{
    public const int Chief = 1, Vice = 2, Brave = 3, Villager = 4;
    public const int MaxVices = 2;
    public const int Gate = 8;
    public const int MaxNameLength = 6;
    public const int MaxNoticeLength = 128 + 40;
    public const long FoundPrice = 300, RenamePrice = 2000, TakeOverPrice = 2000;
    public const long BossLife = 20000;
    public const int BossFightsPerDay = 1;
    public const int ViceAbsentDays = 3, MemberAbsentDays = 7;

    /// <summary>The seven race keys a tribe may have.</summary>
    public static readonly string[] Races = ["jingling", "juyan", "longzu", "putong", "shouzu", "wangling", "najia"];

    /// <summary>The members a tribe of a level holds.</summary>
    public static int Capacity(int level) => level * 10 + 30;

    /// <summary>The experience a level needs to reach the next.</summary>
    public static long NeedExp(int level) => level * 1000L;

    /// <summary>The construction types: what a member gives and what the tribe and the member gain.</summary>
    public static readonly (World.Coin Coin, long Price, long Exp, long Resources, long Contribution, int Proficiency)[] Constructions =
    [
        (World.Coin.Gold, 10000, 100, 100, 10, 5),
        (World.Coin.Diamonds, 20, 300, 200, 30, 10),
        (World.Coin.Diamonds, 100, 1500, 1000, 150, 50),
    ];

    /// <summary>The tribe shop's goods by type: the item and its price in spendable contribution; types 2 and 3 are equipment.</summary>
    public static readonly (string ItemId, long Price)[] Goods =
    [
        ("2003", 20), ("1014", 15), ("2901", 120), ("2904", 300), ("1010", 5), ("1021", 10), ("7100", 30), ("2001", 40),
    ];

    public static bool IsEquipment(int type) => type is 2 or 3;

    /// <summary>Why a tribe name is refused, or null: 1 to 6 characters, no markup or control characters.</summary>
    public static string? NameFault(string name)
    {
        if (name.Length is < 1 or > MaxNameLength)
            return "部落的名字应该大于1个字符小于6位";
        if (name.Any(c => char.IsControl(c) || c is '<' or '>' or '∮') || name.Trim() != name)
            return "部落名称含有非法字符";
        return null;
    }

    /// <summary>Whether a member of one position may expel a member of another: the chief anyone, a vice chief the lower ranks.</summary>
    public static bool MayExpel(int actor, int target) => actor == Chief ? target != Chief : actor == Vice && target is Brave or Villager;

    /// <summary>Whether a position may decide applications, write the notice and give or destroy from the warehouse.</summary>
    public static bool IsOfficer(int position) => position is Chief or Vice;

    /// <summary>Only the chief appoints and renames.</summary>
    public static bool MayAppoint(int position) => position == Chief;

    /// <summary>The days the chief must have been away before a member of the position may take the place; 0: never.</summary>
    public static int TakeOverAfterDays(int position) => position switch
    {
        Vice => ViceAbsentDays,
        Brave or Villager => MemberAbsentDays,
        _ => 0,
    };

    /// <summary>The wage of a day: more for the higher positions and the richer tribe.</summary>
    public static long Wage(int position, long resources) =>
        (position switch { Chief => 3000, Vice => 2000, Brave => 1500, _ => 1000 }) + Math.Min(resources, 100_000) / 20;

    /// <summary>The level and experience left after adding experience.</summary>
    public static (int Level, long Exp) Grow(int level, long exp, long gain)
    {
        exp = World.Purse.Sum(exp, gain);
        while (level < 10 && exp >= NeedExp(level))
        {
            exp -= NeedExp(level);
            level++;
        }
        return (level, exp);
    }

    /// <summary>The Monday of a day's week, as the weekly contribution counts it.</summary>
    public static string WeekOf(DateOnly day) =>
        day.AddDays(-(((int)day.DayOfWeek + 6) % 7)).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
