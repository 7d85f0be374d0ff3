using Color = SkiaSharp.SKColor;

namespace Content.Art;

/// <summary>
/// The daily games' pictures: the escort's three caravan chests (bronze, silver, gold) and its road through the
/// hills; the archaeology's covered tomb, dug-out pit and tomb of gold; the cell research's beaker and star.
/// </summary>
public static class ActivityArt
{
    internal static IEnumerable<(string Name, Func<byte[]> Draw)> Pictures()
    {
        yield return ("escort_chest1", () => Chest(new Color(170, 104, 56), new Color(110, 64, 30), new Color(214, 160, 100)));
        yield return ("escort_chest2", () => Chest(new Color(150, 164, 184), new Color(90, 100, 120), new Color(230, 236, 246)));
        yield return ("escort_chest3", () => Chest(new Color(236, 186, 60), new Color(160, 104, 24), new Color(255, 244, 170)));
        yield return ("escort_road", Road);
        yield return ("kaogu_tomb", () => Tomb(open: false, gold: false));
        yield return ("kaogu_open", () => Tomb(open: true, gold: false));
        yield return ("kaogu_gold", () => Tomb(open: true, gold: true));
        yield return ("research_beaker", Beaker);
        yield return ("research_star", Star);
    }

    /// <summary>A caravan chest on two wheels, banded in its metal.</summary>
    private static byte[] Chest(Color body, Color dark, Color shine)
    {
        using var c = new Painter(160, 140);
        c.FillEllipse(80, 128, 64, 9, new Color(0, 0, 0, 80));
        c.FillRoundedRect(18, 50, 124, 64, 10, dark)
            .FillRoundedRect(22, 54, 116, 56, 8, body)
            .FillRoundedRect(18, 26, 124, 34, 16, dark)
            .FillRoundedRect(22, 30, 116, 26, 13, body)
            .FillRoundedRect(22, 32, 116, 8, 4, shine.WithAlpha(160));
        foreach (float x in new[] { 40f, 120f })
            c.FillRect(x - 6, 28, 12, 84, dark).FillRect(x - 3, 30, 3, 80, shine.WithAlpha(140));
        c.FillRoundedRect(68, 52, 24, 26, 5, dark).FillRoundedRect(72, 56, 16, 18, 4, shine).FillCircle(80, 64, 3, dark);
        foreach (float x in new[] { 38f, 122f })
            c.FillCircle(x, 116, 16, new Color(70, 46, 28)).FillCircle(x, 116, 11, new Color(120, 84, 50)).FillCircle(x, 116, 4, new Color(60, 40, 24));
        return c.Png();
    }

    /// <summary>A dusk road winding across green hills, the far mountains blue.</summary>
    private static byte[] Road()
    {
        using var c = new Painter(960, 360, seed: 31);
        c.Sky(new Color(70, 110, 170), new Color(236, 190, 130), 200);
        c.Poly(new Color(90, 110, 150), 0, 200, 120, 110, 240, 170, 380, 90, 520, 180, 680, 100, 820, 170, 960, 120, 960, 220, 0, 220);
        c.Band(190, 360, new Color(96, 150, 80), new Color(50, 90, 46));
        c.Poly(new Color(120, 170, 96), 0, 230, 200, 200, 420, 236, 640, 204, 960, 232, 960, 260, 0, 260);
        // The road: a band of packed earth from left to right, lighter in its middle.
        c.Poly(new Color(170, 130, 86), 0, 270, 960, 262, 960, 330, 0, 338);
        c.Poly(new Color(198, 160, 110), 0, 290, 960, 284, 960, 310, 0, 316);
        for (int i = 0; i < 30; i++)
            c.FillEllipse(c.R(0, 960), c.R(272, 334), c.R(3, 7), c.R(1.5f, 3), new Color(140, 104, 70, 160));
        for (int i = 0; i < 14; i++)
        {
            float x = c.R(0, 960), y = c.R(220, 256);
            c.FillRect(x - 2, y, 4, 16, new Color(90, 60, 36)).FillCircle(x, y - 6, c.R(10, 16), new Color(60, 120, 60));
        }
        return c.Png();
    }

    /// <summary>A tomb mound: covered with a stone slab, dug open to a dark pit, or opened on a heap of gold.</summary>
    private static byte[] Tomb(bool open, bool gold)
    {
        using var c = new Painter(160, 140);
        c.FillEllipse(80, 118, 70, 16, new Color(0, 0, 0, 70));
        c.FillEllipse(80, 96, 70, 34, new Color(120, 92, 60)).FillEllipse(80, 90, 62, 26, new Color(156, 122, 80));
        if (!open)
        {
            c.FillRoundedRect(44, 30, 72, 62, 30, new Color(110, 112, 120))
                .FillRoundedRect(50, 36, 60, 52, 26, new Color(150, 152, 160))
                .Line(80, 46, 80, 76, 5, new Color(100, 102, 110))
                .Line(66, 58, 94, 58, 5, new Color(100, 102, 110));
            return c.Png();
        }
        c.FillEllipse(80, 90, 44, 16, new Color(40, 28, 20)).FillEllipse(80, 92, 36, 11, new Color(20, 14, 10));
        if (gold)
        {
            c.Glow(80, 84, 50, new Color(255, 220, 90), 0.6f, 0.6f);
            foreach (var (x, y) in new[] { (64f, 88f), (80f, 84f), (96f, 88f), (72f, 78f), (88f, 78f), (80f, 72f) })
                c.FillEllipse(x, y, 10, 6, new Color(190, 140, 30)).FillEllipse(x, y - 1, 8, 4, new Color(255, 214, 80));
        }
        // The dug earth thrown up beside the pit.
        c.FillEllipse(28, 84, 18, 10, new Color(130, 98, 64)).FillEllipse(134, 82, 16, 9, new Color(130, 98, 64));
        return c.Png();
    }

    /// <summary>A laboratory flask of clear glass with a pale green glint.</summary>
    private static byte[] Beaker()
    {
        using var c = new Painter(140, 200);
        c.FillEllipse(70, 190, 52, 8, new Color(0, 0, 0, 70));
        c.FillRoundedRect(52, 10, 36, 70, 6, new Color(200, 230, 255, 110))
            .FillRoundedRect(46, 6, 48, 12, 6, new Color(230, 244, 255, 200))
            .Poly(new Color(200, 230, 255, 110), 52, 76, 88, 76, 128, 172, 12, 172)
            .FillRoundedRect(10, 164, 120, 20, 10, new Color(200, 230, 255, 130))
            .Poly(new Color(120, 230, 170, 110), 36, 130, 104, 130, 124, 170, 16, 170)
            .Line(60, 20, 60, 74, 4, new Color(255, 255, 255, 150))
            .Line(58, 84, 30, 150, 4, new Color(255, 255, 255, 120));
        return c.Png();
    }

    /// <summary>A bright five-pointed star in a glow.</summary>
    private static byte[] Star()
    {
        using var c = new Painter(96, 96);
        c.Glow(48, 48, 46, new Color(255, 240, 160), 1f, 0.7f);
        var points = new List<System.Numerics.Vector2>();
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5, r = i % 2 == 0 ? 34 : 14;
            points.Add(new(48 + MathF.Cos(a) * r, 48 + MathF.Sin(a) * r));
        }
        c.Poly(new Color(255, 214, 80), points);
        c.FillCircle(48, 48, 8, new Color(255, 250, 220));
        return c.Png();
    }
}
