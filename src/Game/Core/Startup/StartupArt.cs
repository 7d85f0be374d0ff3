using Engine;
using Game.Core.Data;

namespace Game.Core.Startup;

/// <summary>The start-up screens' small pictures, shipped in the application's package (they show before any resource is downloaded).</summary>
internal static class StartupArt
{
    /// <summary>
    /// The letterbox's filler bar: night blue darkening away from a gold trim along its top edge (the edge that faces
    /// the canvas once the bar is turned into place).
    /// </summary>
    public static Sprite Filler() => PackagedArt.Get("startup/filler");

    /// <summary>The emblem of the loading screen: gold rings around a night-blue disc with a four-pointed star.</summary>
    public static Sprite Emblem() => PackagedArt.Get("startup/emblem");

    /// <summary>The network-error icon: a gold disc with a dark exclamation mark.</summary>
    public static Sprite WarningIcon() => PackagedArt.Get("startup/warning");
}
