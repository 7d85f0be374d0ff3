namespace Game.Core.Data;

/// <summary>The game's fixed lookup tables.</summary>
public static class QvDataInfo
{
    /// <summary>Race key to Chinese race name, in the game's race order.</summary>
    public static readonly Dictionary<string, string> zhongzuDic = new(StringComparer.Ordinal);

    private static readonly (string Key, string Name)[] Races =
    [
        ("jingling", "精灵"), ("juyan", "巨岩"), ("longzu", "龙族"), ("putong", "普通"),
        ("shouzu", "兽族"), ("wangling", "亡灵"), ("najia", "娜迦"),
    ];

    static QvDataInfo() => Reset();

    /// <summary>Puts the tables back to what they hold before the static data loads: the seven races.</summary>
    internal static void Reset()
    {
        zhongzuDic.Clear();
        foreach (var (key, name) in Races)
            zhongzuDic[key] = name;
    }
}
