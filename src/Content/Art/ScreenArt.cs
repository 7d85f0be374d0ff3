namespace Content.Art;

/// <summary>
/// Every picture of the screens that needs nothing of the running game (backgrounds, maps, medals, stars, chests,
/// eggs, frames, crates, marks…): each is packed as bundle "uiart_" + name holding the asset name + ".png", in
/// archive "res/screens.zip". Names are lower case, the owning screen first ("battle_bg3", "reward_egg").
/// </summary>
public static class ScreenArt
{
    public const string BundlePrefix = "uiart_";
    public const string Archive = "res/screens.zip";

    private static readonly Lazy<IReadOnlyList<(string Name, Func<byte[]> Draw)>> List = new(() =>
        [.. BattleSceneArt.Pictures(), .. AdventureSceneArt.Pictures(), .. PanelArt.Pictures(), .. MarkArt.Pictures(), .. TribeArt.Pictures(), .. ExploreArt.Pictures(), .. MiniGameArt.Pictures(), .. PvpArt.Pictures(),
         .. BombGameArt.Pictures(), .. FlyTankArt.Pictures(), .. ShooterArt.Pictures(), .. ActivityArt.Pictures()]);

    /// <summary>Each picture's name and its drawing (PNG bytes).</summary>
    public static IReadOnlyList<(string Name, Func<byte[]> Draw)> All => List.Value;

    public static IEnumerable<string> Names => All.Select(p => p.Name);

    /// <summary>The bundle file name (without ".bytes") of a picture.</summary>
    public static string BundleOf(string name) => BundlePrefix + name;

    /// <summary>A picture's bundle: one stored PNG.</summary>
    public static byte[] Bundle(string name)
    {
        var draw = All.FirstOrDefault(p => p.Name == name).Draw ?? throw new ArgumentException("no screen picture " + name, nameof(name));
        return StoredZip.Write([new(name + ".png", draw())]);
    }
}
