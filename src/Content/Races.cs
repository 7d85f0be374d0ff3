namespace Content;

/// <summary>One of the seven races: its key as the server sends it, its Chinese name and the colours its art is drawn in.</summary>
public sealed record Race(string Key, string Name, uint Main, uint Light, uint Dark);

/// <summary>The seven races in their fixed order.</summary>
public static class Races
{
    public static readonly Race Jingling = new("jingling", "精灵", 0xFF3FCB6A, 0xFFB8F5A0, 0xFF12502E);
    public static readonly Race Juyan = new("juyan", "巨岩", 0xFFC08A48, 0xFFF0D29A, 0xFF4E3218);
    public static readonly Race Longzu = new("longzu", "龙族", 0xFFE0452C, 0xFFFFB36A, 0xFF5A1410);
    public static readonly Race Putong = new("putong", "普通", 0xFF9AA6B8, 0xFFE4EAF2, 0xFF3A4252);
    public static readonly Race Shouzu = new("shouzu", "兽族", 0xFFE07A28, 0xFFFFCF8A, 0xFF5C2A08);
    public static readonly Race Wangling = new("wangling", "亡灵", 0xFF9B4DE0, 0xFFD9B8FF, 0xFF2E1052);
    public static readonly Race Najia = new("najia", "娜迦", 0xFF2F8FE8, 0xFF9ED8FF, 0xFF0E2E5C);

    public static readonly IReadOnlyList<Race> All = [Jingling, Juyan, Longzu, Putong, Shouzu, Wangling, Najia];

    /// <summary>The race of a key; throws for a key that is not one of the seven (catalog data is fixed).</summary>
    public static Race ByKey(string key) => All.FirstOrDefault(r => r.Key == key) ?? throw new ArgumentException($"unknown race '{key}'", nameof(key));

    /// <summary>The race number used by race-name pictures: 亡灵 1, 兽族 2, 娜迦 3, 巨岩 4, 普通 5, 精灵 6, 龙族 7.</summary>
    public static int Number(Race race) => race.Key switch
    {
        "wangling" => 1, "shouzu" => 2, "najia" => 3, "juyan" => 4, "putong" => 5, "jingling" => 6, "longzu" => 7, _ => 0,
    };
}
