using Engine;
using Game.Core.Data;

namespace Game.Core.UI;

/// <summary>The small pictures the shared screens fall back on, from the resources' bundles.</summary>
public static class ThemeArt
{
    /// <summary>
    /// The icon of a skill without one of its own: a gold-framed night-blue tile with a gold four-pointed star and
    /// a sword crossing it.
    /// </summary>
    public static Sprite DefaultSkillIcon => BundledArt.Get("theme_defaultskill");
}
