using Engine;

namespace Game.Core.UI;

public static partial class Theme
{
    // ---------------------------------------------------------------- exploration

    /// <summary>The number that rises when the explorer's HP changes, and when its MP changes.</summary>
    public static readonly Color HpChange = new(255, 59, 59);
    public static readonly Color MpChange = new(195, 243, 255);

    /// <summary>The warm light the explorer's torch throws around it (added to what lies below).</summary>
    public static readonly Color TorchLight = new(255, 214, 160, 150);

    /// <summary>The vignette of a run, and its red flash when the explorer is hurt.</summary>
    public static readonly Color Vignette = new(255, 255, 255, 235);
    public static readonly Color HurtFlash = new(80, 0, 0);

    /// <summary>The dust that hangs in a layer's air.</summary>
    public static readonly Color Dust = new(200, 214, 255, 150);

    /// <summary>The sparks of a layer change.</summary>
    public static readonly Color SendSpark = new(170, 220, 255);

    /// <summary>The dark plate behind a line over the map (the position, the chest count).</summary>
    public static readonly Color MapPlate = new(10, 12, 24, 190);

    /// <summary>The guide's shade over what its lesson does not point at, and the tint inside its highlight frame.</summary>
    public static readonly Color GuideShade = new(0, 0, 0, 90);
    public static readonly Color GuideFrameFill = new(255, 214, 92, 40);

    /// <summary>The explorer's shadow on the floor.</summary>
    public static readonly Color PieceShadow = new(0, 0, 0, 110);
}
