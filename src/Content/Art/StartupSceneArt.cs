using Color = SkiaSharp.SKColor;

namespace Content.Art;

/// <summary>
/// The pictures of the start-up and login screens, shipped with the application (they show before the resource
/// update has brought anything): the letterbox's filler bar, the loading screen's emblem, the network-error icon,
/// the login backdrop, its title and its glow.
/// </summary>
public static class StartupSceneArt
{
    public const string Filler = "startup/filler";
    public const string Emblem = "startup/emblem";
    public const string Warning = "startup/warning";
    public const string LoginBackdrop = "login/bg";
    public const string LoginTitle = "login/title";
    public const string LoginGlow = "login/glow";

    /// <summary>Each picture by its name (its path below the package folder, without ".png").</summary>
    public static IEnumerable<(string Name, Func<byte[]> Draw)> Pictures()
    {
        yield return (Filler, PaintFiller);
        yield return (Emblem, () => { using var c = new Painter(300, 300); PaintEmblem(c, 300, 150, 150); return c.Png(); });
        yield return (Warning, () => PaintWarning(96));
        yield return (LoginBackdrop, PaintBackdrop);
        yield return (LoginTitle, PaintTitle);
        yield return (LoginGlow, () => PaintGlow(256));
    }

    /// <summary>The letterbox's filler bar: night blue darkening away from a gold trim along its top edge (the edge that faces the canvas once the bar is turned into place).</summary>
    private static byte[] PaintFiller()
    {
        using var c = new Painter(64, 64);
        c.FillGradient(0, 0, 64, 64, Theme.PanelBottom, new Color(6, 8, 16))
            .FillRect(0, 0, 64, 3, Theme.GoldDark)
            .FillRect(0, 1, 64, 1, Theme.Gold);
        return c.Png();
    }

    /// <summary>The emblem: gold rings around a night-blue disc with eight studs and a four-pointed star, centred on (cx, cy).</summary>
    private static void PaintEmblem(Painter c, int size, float cx, float cy)
    {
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
        // A four-pointed star: two long thin diamonds.
        float tip = r * 0.53f, half = r * 0.08f;
        c.Poly(Theme.Highlight, cx, cy - tip, cx + half, cy, cx, cy + tip, cx - half, cy);
        c.Poly(Theme.Highlight, cx - tip, cy, cx, cy - half, cx + tip, cy, cx, cy + half);
        c.FillCircle(cx, cy, r * 0.09f, Theme.TitleText);
    }

    /// <summary>The network-error icon: a gold disc with a dark exclamation mark.</summary>
    private static byte[] PaintWarning(int size)
    {
        using var c = new Painter(size, size);
        float r = size / 2f;
        c.FillCircle(r, r, r * 0.96f, Theme.GoldDark);
        c.FillCircle(r, r, r * 0.88f, Theme.Highlight);
        c.Line(r, r * 0.42f, r, r * 1.12f, r * 0.22f, Theme.PanelBottom);
        c.FillCircle(r, r * 1.45f, r * 0.13f, Theme.PanelBottom);
        return c.Png();
    }

    /// <summary>The login backdrop: a starry night sky with the moon on the upper right over three ridges of hills.</summary>
    private static byte[] PaintBackdrop()
    {
        const int w = 1366, h = 768;
        using var c = new Painter(w, h);
        c.FillGradient(0, 0, w, h * 2 / 3, new Color(12, 14, 36), new Color(48, 34, 72));
        c.FillGradient(0, h * 2 / 3, w, h - h * 2 / 3, new Color(48, 34, 72), new Color(30, 22, 48));
        var random = new Random(20240305);
        for (int i = 0; i < 260; i++)
        {
            float x = random.Next(w), y = random.Next(h * 3 / 5);
            float size = random.NextSingle() < 0.12f ? 1.8f : 1.0f;
            c.FillCircle(x, y, size, new Color(255, 246, 220).Fade(0.35f + 0.6f * random.NextSingle()));
        }
        // The moon on the upper right, with its halo.
        c.FillCircle(1130, 150, 120, new Color(255, 236, 190).Fade(0.08f));
        c.FillCircle(1130, 150, 92, new Color(255, 236, 190).Fade(0.12f));
        c.FillCircle(1130, 150, 70, new Color(255, 238, 196));
        c.FillCircle(1104, 134, 13, new Color(236, 214, 170));
        c.FillCircle(1150, 176, 8, new Color(236, 214, 170));
        Hills(c, 470, 46, 0.0062f, 1.3f, new Color(52, 46, 92));
        Hills(c, 560, 40, 0.0085f, 0.4f, new Color(34, 32, 66));
        Hills(c, 650, 34, 0.011f, 2.1f, new Color(18, 18, 38));
        return c.Png();
    }

    // One ridge of hills: a sum of two waves, filled down to the bottom edge.
    private static void Hills(Painter c, float baseY, float height, float frequency, float phase, Color color)
    {
        var pts = new List<System.Numerics.Vector2>(c.W / 2 + 4);
        for (int x = 0; x <= c.W; x += 2)
            pts.Add(new(x, baseY - height * (MathF.Sin(x * frequency + phase) + 0.45f * MathF.Sin(x * frequency * 2.7f + phase * 1.7f))));
        pts.Add(new(c.W, c.H));
        pts.Add(new(0, c.H));
        c.Poly(color, pts);
    }

    /// <summary>The login title: two swept wings of three gold feathers each behind the emblem.</summary>
    private static byte[] PaintTitle()
    {
        const int w = 560, h = 200;
        using var c = new Painter(w, h);
        float cx = w / 2f, cy = h / 2f;
        for (int side = -1; side <= 1; side += 2)
        {
            for (int f = 0; f < 3; f++)
            {
                float len = 200 - f * 42;
                float y0 = cy - 18 + f * 26;
                var colour = f == 0 ? Theme.Gold : f == 1 ? Theme.GoldDark : new Color(110, 80, 34);
                for (int s = 0; s <= 40; s++)
                {
                    float t = s / 40f;
                    float x = cx + side * (60 + t * len);
                    float y = y0 - 34 * t * t + f * 4 * t;
                    float width = 22 * (1 - t) + 4;
                    c.Line(x, y, x + side * 6, y - 2, width, colour);
                }
            }
        }
        PaintEmblem(c, 180, cx, cy);
        return c.Png();
    }

    /// <summary>A soft warm glow: many faint discs, each a little smaller, for a smooth falloff towards the rim.</summary>
    private static byte[] PaintGlow(int size)
    {
        using var c = new Painter(size, size);
        for (int i = 48; i >= 1; i--)
            c.FillCircle(size / 2f, size / 2f, size / 2f * i / 48f, new Color(255, 214, 120).Fade(0.014f));
        return c.Png();
    }
}
