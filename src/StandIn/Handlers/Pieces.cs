using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn.Handlers;

/// <summary>
/// What a worn piece (equipment, a gene) gives its wearer: the attributes its type names (the catalog's
/// <see cref="Content.ItemType.Gives"/>, which its description says), in amounts that grow with the piece's level. Every
/// piece the world makes, re-rolls or enhances carries those attributes and no others.
/// </summary>
internal static class Pieces
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The whole-number attributes a piece may carry, by the creature's keys.</summary>
    public static readonly string[] WholeKeys =
        ["liliang", "moli", "minjie", "sAttack", "sHujia", "sFakang", "speed", "shengming", "baoji", "mofa", "teGong", "xixue", "akQvValue", "lingQi"];

    /// <summary>The decimal attributes a piece may carry.</summary>
    public static readonly string[] DecimalKeys = ["baojish", "minZhong", "shanBi"];

    /// <summary>What one level of a piece gives of an attribute.</summary>
    private static double PerLevel(string key) => key switch
    {
        "sAttack" => 8, "sHujia" or "sFakang" => 5, "shengming" => 40, "mofa" => 20, "speed" => 2, "teGong" => 6,
        "baoji" or "liliang" or "moli" or "minjie" or "lingQi" or "akQvValue" or "xixue" => 1,
        "baojish" => 0.05, "minZhong" or "shanBi" => 0.01,
        _ => 0,
    };

    /// <summary>The amount of an attribute at a level: the plain one, or rolled between 0.8 and 1.3 of it.</summary>
    public static string Amount(string key, int level, Random? rng)
    {
        double v = PerLevel(key) * Math.Max(1, level) * (rng == null ? 1 : 0.8 + rng.NextDouble() * 0.5);
        return DecimalKeys.Contains(key) ? Math.Round(v, 2).ToString("0.##", Inv) : Math.Max(1, (int)v).ToString(Inv);
    }

    private static bool IsZero(JsonNode? value) =>
        !double.TryParse(value?.ToString(), NumberStyles.Float, Inv, out double d) || d == 0;

    /// <summary>
    /// Makes <paramref name="piece"/> carry what its type gives: amounts given already stay, missing ones are the plain
    /// amounts of its level, every other attribute is 0. A type that gives nothing (a prop) is left as it is.
    /// </summary>
    public static void Fit(JsonObject piece)
    {
        var type = Content.Catalog.Item((string?)piece["wupinId"] ?? "");
        if (type?.Gives is not { Count: > 0 } gives)
            return;
        int level = Level(piece);
        foreach (var key in WholeKeys.Concat(DecimalKeys))
        {
            if (!gives.Contains(key))
                piece[key] = "0";
            else if (IsZero(piece[key]))
                piece[key] = Amount(key, level, null);
        }
    }

    /// <summary>New amounts of every attribute the piece's type gives, rolled at its level (a re-roll, a new draw).</summary>
    public static void Roll(JsonObject piece, Random rng)
    {
        var type = Content.Catalog.Item((string?)piece["wupinId"] ?? "");
        if (type?.Gives is not { Count: > 0 } gives)
            return;
        int level = Level(piece);
        foreach (var key in WholeKeys.Concat(DecimalKeys))
            piece[key] = gives.Contains(key) ? Amount(key, level, rng) : "0";
    }

    /// <summary>The attributes an enhancement of the piece may raise: those its type gives.</summary>
    public static IReadOnlyList<string> Raisable(JsonObject piece) =>
        Content.Catalog.Item((string?)piece["wupinId"] ?? "")?.Gives is { Count: > 0 } gives ? gives : ["sAttack"];

    /// <summary>Raises one attribute of the piece by an enhancement's gain at its level and enhancement level; gives the gain.</summary>
    public static string Raise(JsonObject piece, string key, int level, int enhanced)
    {
        if (DecimalKeys.Contains(key))
        {
            double gain = 0.01 * (1 + enhanced);
            double have = double.TryParse(piece[key]?.ToString(), NumberStyles.Float, Inv, out double d) ? Math.Max(0, d) : 0;
            piece[key] = Math.Round(have + gain, 2).ToString("0.##", Inv);
            return gain.ToString("0.##", Inv);
        }
        int add = key == "shengming" ? 20 + 10 * level : key == "mofa" ? 10 + 5 * level : 2 + level + enhanced;
        int was = int.TryParse(piece[key]?.ToString(), NumberStyles.Integer, Inv, out int n) ? Math.Max(0, n) : 0;
        piece[key] = (was + add).ToString(Inv);
        return add.ToString(Inv);
    }

    private static int Level(JsonObject piece) =>
        int.TryParse((string?)piece["wpLevel"], NumberStyles.None, Inv, out int n) && n > 0 ? n : 1;
}
