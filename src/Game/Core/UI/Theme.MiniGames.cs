using Engine;

namespace Game.Core.UI;

public static partial class Theme
{
    /// <summary>The drifting clouds over the arcade's meadow, before they fade in.</summary>
    public static readonly Color CloudTint = new(255, 255, 255, 90);

    /// <summary>The soft glow under the snake's apple.</summary>
    public static readonly Color AppleGlow = new(255, 255, 255, 150);

    /// <summary>The frame of a game's picture on the arcade hub.</summary>
    public static readonly Color ArcadeCardTop = new(70, 60, 120);
    public static readonly Color ArcadeCardBottom = new(34, 30, 70);
}
