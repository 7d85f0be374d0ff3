using Engine;

namespace Game.Core.UI;

public static partial class Theme
{
    // ---------------------------------------------------------------- Items: currencies, prices, goods and stats

    /// <summary>The gold coin and gold prices.</summary>
    public static readonly Color CoinGold = new(250, 200, 60);

    /// <summary>The diamond coin.</summary>
    public static readonly Color CoinDiamond = new(90, 200, 255);

    /// <summary>The arena ticket coin of the points shop.</summary>
    public static readonly Color CoinTicket = new(255, 120, 170);

    /// <summary>The magic-crystal coin of the crystal shop.</summary>
    public static readonly Color CoinCrystal = new(170, 120, 255);

    /// <summary>Cool accent text and sparks: purchase limits, skill texts, the refining burst.</summary>
    public static readonly Color CoolAccent = new(120, 220, 255);

    /// <summary>Warm sparks of an enhancement.</summary>
    public static readonly Color WarmSpark = new(255, 170, 70);

    /// <summary>A soft warm glow behind a centrepiece.</summary>
    public static readonly Color WarmGlow = new(255, 190, 70, 40);

    /// <summary>Equipment attributes and their values.</summary>
    public static readonly Color StatGreen = new(0, 218, 148);

    /// <summary>The veil over sold-out goods, its stamp (fill and rim) and the stamp's text.</summary>
    public static readonly Color SoldOutVeil = new(10, 12, 24, 170);
    public static readonly Color SoldOutStamp = new(150, 40, 40, 230);
    public static readonly Color SoldOutRim = new(255, 170, 150);
    public static readonly Color SoldOutText = new(255, 225, 210);

    /// <summary>The tag of the player's own entries, top and bottom of its gradient.</summary>
    public static readonly Color OwnTagTop = new(70, 170, 90);
    public static readonly Color OwnTagBottom = new(30, 110, 55);


    /// <summary>A deep, half-clear backing behind a block of values.</summary>
    public static readonly Color DeepBacking = new(20, 26, 48, 200);

    /// <summary>The darkening behind a result shown over a screen.</summary>
    public static readonly Color ResultShade = new(8, 10, 20, 215);

    /// <summary>The grey tint of a locked page button.</summary>
    public static readonly Color LockedTint = new(173, 173, 173);
}
