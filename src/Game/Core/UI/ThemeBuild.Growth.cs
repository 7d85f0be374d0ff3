using Engine;

namespace Game.Core.UI;

public static partial class ThemeBuild
{
    // ---------------------------------------------------------------- Growth

    /// <summary>
    /// A glow: a picture of light (a halo, rays, an aura) added to what lies below it, letting input through, placed by
    /// its centre at (<paramref name="x"/>, <paramref name="y"/>) from its parent's centre.
    /// </summary>
    public static Picture Glow(Node parent, string name, Color color, Sprite? sprite, float x, float y, float width, float height)
    {
        var p = UiBuild.Picture(parent, name, color, sprite);
        p.RaycastTarget = false;
        p.Blend = BlendMode.Additive;
        p.Node.Place(x, y, width, height);
        return p;
    }
}
