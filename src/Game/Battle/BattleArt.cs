using System.Globalization;
using Engine;
using Game.Core.Data;

namespace Game.Battle;

/// <summary>
/// The battle screen's own pictures, from the resources' bundles: the arena backgrounds (a starry sky over a stone
/// arena, one hue per background index), the ground shadow, the death marker, the hit flash, the spark of a bolt,
/// the glow, the ring and the weapons.
/// </summary>
public static class BattleArt
{
    public const int BackgroundCount = 7;

    private static readonly HashSet<string> WeaponKeys = new(StringComparer.Ordinal)
    {
        "fazhang", "gongjian", "arrow", "zhua", "quantou", "bangzi", "kandao", "futou", "qiang",
    };

    /// <summary>The background of scene "pkSences/cj" + index (0 to 6): same arena, a sky of its own.</summary>
    public static Sprite Background(int index) =>
        BundledArt.Get("battle_bg" + Math.Clamp(index, 0, BackgroundCount - 1).ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Lets go of the backgrounds (4 MiB each): each fight draws one of them at random, and held across fights
    /// every arena shown would stay in memory. The next fight loads its own again.
    /// </summary>
    public static void ForgetBackgrounds()
    {
        for (var i = 0; i < BackgroundCount; i++)
            BundledArt.Forget("battle_bg" + i.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A soft white ellipse; the stage tints it black at 180/255.</summary>
    public static Sprite Shadow => BundledArt.Get("battle_shadow");

    /// <summary>The picture of a fallen creature: a grey stone with a gold cross.</summary>
    public static Sprite DeathIcon => BundledArt.Get("battle_death");

    /// <summary>A white star burst for hits (tinted per use).</summary>
    public static Sprite HitFlash => BundledArt.Get("battle_hit");

    /// <summary>A glowing ball: the staff's bolt and the cast glow.</summary>
    public static Sprite Bolt => BundledArt.Get("battle_bolt");

    /// <summary>A soft round glow for auras.</summary>
    public static Sprite Glow => BundledArt.Get("battle_glow");

    /// <summary>A bright ring with a faint inside, for auras on the ground and the passive glow.</summary>
    public static Sprite Ring => BundledArt.Get("battle_ring");

    /// <summary>
    /// The weapon picture of a key, drawn upright with its grip at the bottom (club, sabre, axe, spear, staff, bow),
    /// or the claw, the fist and the arrow ("zhua", "quantou", "arrow"); null for keys without one.
    /// </summary>
    public static Sprite? Weapon(string key) => key != null && WeaponKeys.Contains(key) ? BundledArt.Get("battle_weapon_" + key) : null;

    /// <summary>The weapon keys that have a picture.</summary>
    public static IReadOnlyCollection<string> Weapons => WeaponKeys;
}
