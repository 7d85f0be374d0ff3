using Engine;

namespace Game.Core.UI;

public static partial class Theme
{
    /// <summary>A lost heart of the bomb game's player.</summary>
    public static readonly Color BombHeartLost = new(64, 58, 58);

    /// <summary>The bomb game's player blinking after a hit.</summary>
    public static readonly Color BombHurtBlink = new(255, 255, 255, 102);

    /// <summary>A ghost enemy inside a soft block.</summary>
    public static readonly Color BombGhost = new(255, 255, 255, 128);

    /// <summary>A hurt enemy's red flash.</summary>
    public static readonly Color BombHurtRed = new(255, 0, 0);

    /// <summary>The warning over the bomb game, at the low point of its pulse.</summary>
    public static readonly Color BombWarningLow = new(255, 0, 0, 51);

    /// <summary>The floating score of the bomb game: it starts as a clear yellow and ends in gold.</summary>
    public static readonly Color BombScoreStart = new(255, 255, 0, 0);
    public static readonly Color BombScoreEnd = new(255, 235, 4);

    /// <summary>The bomb game's mask between stages and its warning's backing.</summary>
    public static readonly Color BombMask = new(8, 10, 20);
    public static readonly Color BombWarningBack = new(16, 12, 24, 210);
}
