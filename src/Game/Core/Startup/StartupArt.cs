using Engine;
using Game.Core.UI;

namespace Game.Core.Startup;

/// <summary>The start-up screens' small pictures, painted in code in the theme's colours (made once per process).</summary>
internal static class StartupArt
{
    /// <summary>
    /// The letterbox's filler bar: night blue darkening away from a gold trim along its top edge (the edge that faces
    /// the canvas once the bar is turned into place).
    /// </summary>
    public static Sprite Filler() => PaintedArt.Get("startup/filler", () => new SpriteCanvas(64, 64)
        .FillGradient(0, 0, 64, 64, Theme.PanelBottom, new Color(6, 8, 16))
        .FillRect(0, 0, 64, 3, Theme.GoldDark)
        .FillRect(0, 1, 64, 1, Theme.Gold)
        .ToSprite("startup/filler"));

    /// <summary>The emblem of the loading screen: gold rings around a night-blue disc with a four-pointed star.</summary>
    public static Sprite Emblem() => PaintedArt.Get("startup/emblem", () => PaintEmblem(300).ToSprite("startup/emblem"));

    /// <summary>The network-error icon: a gold disc with a dark exclamation mark.</summary>
    public static Sprite WarningIcon() => PaintedArt.Get("startup/warning", () => PaintWarning(96).ToSprite("startup/warning"));

    /// <summary>The emblem on a transparent canvas of the given size (also used for the splash title card).</summary>
    public static SpriteCanvas PaintEmblem(int size, SpriteCanvas? into = null, float cx = -1, float cy = -1)
    {
        var c = into ?? new SpriteCanvas(size, size);
        if (cx < 0) cx = size / 2f;
        if (cy < 0) cy = size / 2f;
        float r = size / 2f;
        c.FillCircle(cx, cy, r * 0.98f, Theme.Gold.Fade(0.18f));
        c.FillCircle(cx, cy, r * 0.86f, Theme.Gold);
        c.FillCircle(cx, cy, r * 0.80f, Theme.GoldDark);
        c.FillCircle(cx, cy, r * 0.76f, Theme.PanelTop);
        c.FillCircle(cx, cy, r * 0.62f, Theme.PanelBottom);
        // Eight small studs on the ring.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            c.FillCircle(cx + MathF.Cos(a) * r * 0.83f, cy + MathF.Sin(a) * r * 0.83f, r * 0.045f, Theme.Highlight);
        }
        // A four-pointed star: two long thin diamonds drawn as tapering lines.
        for (int k = 0; k < 2; k++)
        {
            float steps = 24;
            for (int s = 0; s < steps; s++)
            {
                float t = s / steps;
                float w = r * 0.16f * (1 - t);
                float len = r * 0.5f * t;
                if (k == 0)
                {
                    c.DrawLine(cx, cy - len, cx, cy - len - r * 0.03f, w, Theme.Highlight);
                    c.DrawLine(cx, cy + len, cx, cy + len + r * 0.03f, w, Theme.Highlight);
                }
                else
                {
                    c.DrawLine(cx - len, cy, cx - len - r * 0.03f, cy, w, Theme.Highlight);
                    c.DrawLine(cx + len, cy, cx + len + r * 0.03f, cy, w, Theme.Highlight);
                }
            }
        }
        c.FillCircle(cx, cy, r * 0.09f, Theme.TitleText);
        return c;
    }

    private static SpriteCanvas PaintWarning(int size)
    {
        var c = new SpriteCanvas(size, size);
        float r = size / 2f;
        c.FillCircle(r, r, r * 0.96f, Theme.GoldDark);
        c.FillCircle(r, r, r * 0.88f, Theme.Highlight);
        c.DrawLine(r, r * 0.42f, r, r * 1.12f, r * 0.22f, Theme.PanelBottom);
        c.FillCircle(r, r * 1.45f, r * 0.13f, Theme.PanelBottom);
        return c;
    }
}
