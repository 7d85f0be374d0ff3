using Engine;
using Game.Core.Data;

namespace Game.Items;

/// <summary>
/// The workshop's own pictures, from the resources' bundles: the goblin anvil the equipment draw shows while idle,
/// the gene capsule behind a drawn creature, the burst of a draw, the glow ring around a result, the warehouse's
/// lock and crate, and the empty material slot.
/// </summary>
public static class WorkshopArt
{
    public static Sprite Anvil => BundledArt.Get("workshop_anvil");
    public static Sprite Capsule => BundledArt.Get("workshop_capsule");
    public static Sprite Burst => BundledArt.Get("workshop_burst");
    public static Sprite Glow => BundledArt.Get("workshop_glow");
    public static Sprite Lock => BundledArt.Get("workshop_lock");
    public static Sprite Crate => BundledArt.Get("workshop_crate");

    /// <summary>An empty material slot: a faint gold plus.</summary>
    public static Sprite EmptySlot => BundledArt.Get("workshop_emptyslot");
}
