using Engine;
using Game.Core.Data;

namespace Game.Core.UI;

/// <summary>
/// The pictures of the campaign's rewards, from the resources' bundles (night blues and golds): the chapter egg,
/// the hatch's light rays and reveal ring, the closed and the open chest, the soul chain and its ring of links, the
/// spark of the capture's bursts and the marker of a chosen chest.
/// </summary>
public static class RewardArt
{
    public const string EggName = "reward_egg";
    public const string RaysName = "reward_rays";
    public const string RevealName = "reward_reveal";
    public const string ChestClosedName = "reward_chestclosed";
    public const string ChestOpenName = "reward_chestopen";
    public const string ChainName = "reward_chain";
    public const string ChainRingName = "reward_chainring";
    public const string SparkName = "reward_spark";
    public const string MarkerName = "reward_marker";
    public const string PedestalName = "reward_pedestal";
    public const string ShadowName = "reward_shadow";

    /// <summary>The chapter egg: a cream egg with violet spots and a golden glow.</summary>
    public static Sprite Egg => Get(EggName);
    /// <summary>Light rays turning behind a hatched creature.</summary>
    public static Sprite Rays => Get(RaysName);
    /// <summary>The reveal: a bright ring with shell shards flying out.</summary>
    public static Sprite Reveal => Get(RevealName);
    public static Sprite ChestClosed => Get(ChestClosedName);
    public static Sprite ChestOpen => Get(ChestOpenName);
    /// <summary>A short soul chain (the chain count's icon).</summary>
    public static Sprite Chain => Get(ChainName);
    /// <summary>A ring of glowing chain links that closes around a creature being captured.</summary>
    public static Sprite ChainRing => Get(ChainRingName);
    /// <summary>A soft four-pointed spark for the particle bursts.</summary>
    public static Sprite Spark => Get(SparkName);
    /// <summary>The gold arrow and halo over the chosen chest.</summary>
    public static Sprite Marker => Get(MarkerName);
    /// <summary>The glowing stone disc the offered creature stands on.</summary>
    public static Sprite Pedestal => Get(PedestalName);
    /// <summary>A soft dark ground shadow.</summary>
    public static Sprite Shadow => Get(ShadowName);

    private static Sprite Get(string name) => BundledArt.Get(name);
}
