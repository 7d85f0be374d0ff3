using Engine;
using Game.Core.Data;

namespace Game.Tribe;

/// <summary>
/// The tribe's own pictures, from the resources' bundles: the emblems by the tribe's growth, the hall and the boss's
/// arena, the temple's hall and its chest, the legion's wilds, the war's field and the resource war's valley.
/// </summary>
public static class TribePictures
{
    /// <summary>The emblem: 1 for a young tribe, 2 for levels 2 to 4, 3 from level 5.</summary>
    public static Sprite Emblem(int n) => BundledArt.Get("tribe_emblem" + Math.Clamp(n, 1, 3).ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static Sprite Hall => BundledArt.Get("tribe_hall");

    public static Sprite BossGround => BundledArt.Get("tribe_bossground");

    public static Sprite Temple => BundledArt.Get("tribe_temple");

    public static Sprite Chest => BundledArt.Get("tribe_chest");

    public static Sprite BeastMap => BundledArt.Get("tribe_beastmap");

    public static Sprite WarMap => BundledArt.Get("tribe_warmap");

    public static Sprite ResourceMap => BundledArt.Get("tribe_resourcemap");
}
