using Engine;

namespace Game.Core.UI;

// ---------------------------------------------------------------- the shell: start-up, account, main screen

public static partial class Theme
{
    /// <summary>The deep night at the bottom of the full-screen backgrounds (start-up, main scene).</summary>
    public static readonly Color NightBottom = new(10, 12, 24);

    /// <summary>The still darker night behind the splash pictures.</summary>
    public static readonly Color NightDeep = new(8, 10, 20);

    /// <summary>The light shade of a band laid over a picture (the start-up's status line).</summary>
    public static readonly Color BandShade = new(0, 0, 0, 90);

    /// <summary>The light dimming behind the loading overlay.</summary>
    public static readonly Color LoadingDim = new(0, 0, 0, 70);

    /// <summary>Stamina and the fights left: the fresh green of what the player may still spend.</summary>
    public static readonly Color StaminaGreen = new(120, 220, 120);

    /// <summary>A choice that is not the one selected (the races not chosen), greyed.</summary>
    public static readonly Color Unselected = new(100, 100, 100);

    /// <summary>The soft warm glow under the card that is selected.</summary>
    public static readonly Color SelectGlow = new(255, 196, 80, 46);

    /// <summary>A light field to type into on a dark panel.</summary>
    public static readonly Color Parchment = new(240, 232, 210);

    /// <summary>The face of a switch that is off, top and bottom.</summary>
    public static readonly Color SwitchOffTop = new(110, 114, 130);
    public static readonly Color SwitchOffBottom = new(70, 72, 86);

    /// <summary>The discs of the main screen's buttons, each feature in its own hue.</summary>
    public static readonly Color EmblemScarlet = new(230, 80, 70);
    public static readonly Color EmblemPurple = new(190, 90, 220);
    public static readonly Color EmblemRust = new(214, 120, 70);
    public static readonly Color EmblemMagenta = new(200, 90, 200);
    public static readonly Color EmblemJade = new(80, 190, 150);
    public static readonly Color EmblemBlue = new(90, 150, 230);
    public static readonly Color EmblemAmber = new(200, 120, 60);
    public static readonly Color EmblemRed = new(210, 70, 70);
    public static readonly Color EmblemSky = new(90, 170, 230);
    public static readonly Color EmblemGreen = new(120, 200, 120);
    public static readonly Color EmblemGold = new(230, 170, 60);
    public static readonly Color EmblemCoral = new(235, 110, 90);
    public static readonly Color EmblemOrchid = new(210, 120, 220);
    public static readonly Color EmblemTeal = new(90, 200, 200);
    public static readonly Color EmblemBronze = new(200, 150, 90);
    public static readonly Color EmblemSlate = new(110, 130, 180);

    /// <summary>The main screen's night sky: starlight, the moon (top and bottom) and its halo.</summary>
    public static readonly Color StarLight = new(255, 250, 220);
    public static readonly Color MoonTop = new(255, 236, 180);
    public static readonly Color MoonBottom = new(230, 190, 120);
    public static readonly Color MoonHalo = new(255, 226, 150);

    /// <summary>The hills under the sky, far ridges in a misty blue first, then the darker near hills; all fade into <see cref="HillFoot"/>.</summary>
    public static readonly IReadOnlyList<Color> Hills =
    [
        new(58, 74, 122), new(54, 70, 118), new(60, 78, 128), new(52, 66, 112), new(34, 44, 80), new(30, 40, 74),
    ];

    public static readonly Color HillFoot = new(12, 14, 28);

    /// <summary>The stage the lineup stands on, top and bottom.</summary>
    public static readonly Color StageTop = new(60, 70, 110, 200);
    public static readonly Color StageFoot = new(20, 24, 44, 220);

    /// <summary>The opening story's lights: the cells' sea (faded in from clear), sparks, the warm glow of the fusion, the clash's flash, the birth light, the dusk of the second part and the deep shadow under a creature.</summary>
    public static readonly Color CellSea = new(150, 230, 255, 0);

    /// <summary>The tints of the opening's first cells, one a cell, the colours coming round again for the small ones.</summary>
    public static readonly IReadOnlyList<Color> CellTints =
    [
        new(120, 220, 255), new(140, 255, 180), new(255, 170, 220), new(255, 220, 120), new(180, 150, 255),
        new(255, 150, 100), new(110, 200, 255),
    ];
    public static readonly Color SparkGold = new(255, 220, 140);
    public static readonly Color WarmLight = new(255, 210, 120);
    public static readonly Color ClashFlash = new(255, 200, 120);
    public static readonly Color BirthLight = new(255, 236, 170, 200);
    public static readonly Color DuskViolet = new(60, 44, 90);
    public static readonly Color DeepShadow = new(0, 0, 0, 220);

    /// <summary>The glow of each race on the race choice, by the index sent as "selectId".</summary>
    public static readonly IReadOnlyList<Color> RaceGlows =
    [
        new(255, 100, 69), new(157, 0, 255), new(255, 184, 77), new(94, 175, 255), new(94, 255, 122),
    ];

    /// <summary>The emblem of each race of the proficiency exchange, in the exchange's order.</summary>
    public static readonly IReadOnlyList<Color> RaceEmblems =
    [
        new(130, 110, 190), new(200, 130, 60), new(60, 170, 190), new(150, 130, 100), new(170, 170, 170), new(90, 190, 110), new(220, 80, 70),
    ];

    /// <summary>A darker shade of a colour for the bottom of its gradient: each channel times <paramref name="factor"/>, the alpha kept.</summary>
    public static Color Shade(Color color, float factor) =>
        new((byte)(color.R * factor), (byte)(color.G * factor), (byte)(color.B * factor), color.A);
}
