using Engine;
using Game.Core.Data;

namespace Game.MiniGames.Hub;

/// <summary>The arcade's packed pictures (bundle "uiart_" + name): the hub's game pictures and each game's own.</summary>
public static class ArcadeArt
{
    public static Sprite Get(string name) => BundledArt.Get(name);

    /// <summary>The hub's picture of a game, by its index in the daily challenge's row.</summary>
    public static Sprite Icon(int index) => Get("arcade_icon" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
