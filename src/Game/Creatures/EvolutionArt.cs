using Engine;
using Game.Core.Data;

namespace Game.Creatures;

/// <summary>
/// The pictures of the evolution animation, from the resources' bundles: the burst where the stone lands, a stone
/// fragment, the creature's rising aura and the glowing ring it stands on.
/// </summary>
public static class EvolutionArt
{
    public const string BurstName = "evolution_burst";
    public const string FragmentName = "evolution_fragment";
    public const string AuraName = "evolution_aura";
    public const string RingName = "evolution_ring";

    public static Sprite Burst => BundledArt.Get(BurstName);
    public static Sprite Fragment => BundledArt.Get(FragmentName);
    public static Sprite Aura => BundledArt.Get(AuraName);
    public static Sprite Ring => BundledArt.Get(RingName);
}
