using Engine;
using Game.Core.Data;

namespace Game.Battle;

/// <summary>
/// The pictures of the fight's result, from the resources' bundles: the crossed swords, the result star (gold, so
/// that a white tint shows it earned and a grey one unearned), the victory ribbon in crimson and gold, the defeat
/// ribbon in slate, a golden wing and a ragged grey one for the banners' animations, and the rays behind the victory.
/// </summary>
public static class ResultArt
{
    /// <summary>Two crossed swords on a round shield, drawn light so that a tint colours them (gold for a victory, slate for a defeat).</summary>
    public static Sprite Swords => BundledArt.Get("result_swords");

    /// <summary>The result star: a gold five-pointed star with a dark rim and a light face.</summary>
    public static Sprite Star => BundledArt.Get("result_star");

    /// <summary>The victory ribbon.</summary>
    public static Sprite VictoryRibbon => BundledArt.Get("result_victory");

    /// <summary>The defeat ribbon.</summary>
    public static Sprite DefeatRibbon => BundledArt.Get("result_defeat");

    /// <summary>A golden wing spreading up and to the left from its root at the lower right.</summary>
    public static Sprite Wing => BundledArt.Get("result_wing");

    /// <summary>A grey wing with torn feathers, drooping.</summary>
    public static Sprite BrokenWing => BundledArt.Get("result_brokenwing");

    /// <summary>Soft rays of light from the centre, for behind the victory banner.</summary>
    public static Sprite Rays => BundledArt.Get("result_rays");
}
