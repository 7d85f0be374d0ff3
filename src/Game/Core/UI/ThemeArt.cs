using Engine;

namespace Game.Core.UI;

/// <summary>The small pictures the shared screens fall back on, painted once in the theme's colours.</summary>
public static class ThemeArt
{
    /// <summary>
    /// The icon of a skill without one of its own: a gold-framed night-blue tile with a gold four-pointed star and
    /// a sword crossing it.
    /// </summary>
    public static Sprite DefaultSkillIcon => PaintedArt.Get("theme/defaultSkill", () =>
    {
        var c = new SpriteCanvas(64, 64).Clear(Color.Clear)
            .FillRoundedRect(0, 0, 64, 64, 12, Theme.GoldDark)
            .FillRoundedRect(3, 3, 58, 58, 10, Theme.Gold)
            .FillRoundedRect(5, 5, 54, 54, 9, Theme.PanelTop);
        c.FillGradient(7, 7, 50, 25, new Color(60, 74, 120), Theme.PanelTop);
        c.FillCircle(32, 32, 17, new Color(255, 214, 92, 60));
        c.DrawLine(16, 48, 46, 18, 5, new Color(206, 214, 228));
        c.DrawLine(16, 48, 46, 18, 2, Color.White);
        c.DrawLine(14, 40, 24, 50, 4, Theme.GoldDark);
        c.DrawLine(32, 12, 32, 52, 3, Theme.Highlight);
        c.DrawLine(12, 32, 52, 32, 3, Theme.Highlight);
        c.FillCircle(32, 32, 6, Theme.Gold);
        c.FillCircle(32, 32, 3, Color.White);
        return c.ToSprite("defaultSkIcon");
    });
}
