/*
 * Turns a button's name into a 128x128 picture: Icon moves the origin to the middle of the canvas,
 * and Draw picks by name the routine or routines that paint on it. The routines therefore work in
 * coordinates from -64 to 64, with y growing downwards, and a part painted later covers an earlier
 * one, so the order of calls within a routine is its layering. Simple closed forms go through
 * Path, which disposes of the path it is handed, while hand-built paths go to Shape and are
 * disposed of by the routine itself. The canvas is the only changing state the routines share, and
 * those that move, turn or scale it put it back with Save and Restore.
 */
using SkiaSharp;
using static Content.Art.ArtKit;

namespace Content.Art;

/// <summary>
/// The main screen's button pictures (128x128, clear around the object, so that they sit on the buttons' coloured
/// discs): each button's feature drawn as a thing in the game's inked, top-lit style, with a gold accent.
/// </summary>
public static class MainIconArt
{
    /// <summary>
    /// Width and height alike. The shift of 64 in Icon is half of this, and the shapes are laid out
    /// for that space, so the numbers have to change together.
    /// </summary>
    public const int Size = 128;

    /// <summary>The buttons that have a picture, by their object name on the main screen.</summary>
    public static readonly string[] Names =
    [
        "maoxian", "tanSuo", "createMonster", "buzhen", "shiwulian", "buluo", "jingjichang", "richang", "zuzao", "xiaoyouxi",
        "beibao", "zhuzao", "huoyue", "shangcheng", "Monster", "shouChong", "cardLiBao",
        "fuLi", "qianDao", "kaiFu", "chengJiu", "paihang", "haoyou", "tujian",
        "userInfo", "shezhi", "gonggao", "fankui", "gonglv", "kefu",
    ];

    /// <summary>
    /// Paints afresh on each call and keeps nothing. A name without a case in Draw doesn't fail: it
    /// yields the default gold gem.
    /// </summary>
    public static byte[] Icon(string name) => Png(Size, Size, c =>
    {
        // Puts (0, 0) at the centre, so that mirrored parts differ only in the sign of x, and a
        // bare RotateDegrees or Scale works about the middle of the picture and not about its
        // corner.
        c.Translate(64, 64);
        Draw(c, name);
    });

    /// <summary>
    /// Base colours shared between pictures, so a change here shows in several of them: Red, for
    /// instance, is the flag's cloth, a gift's box and the stall's awning.
    /// </summary>
    private static readonly SKColor Steel = new(0xC8, 0xD2, 0xE0), Wood = new(0xA8, 0x6E, 0x3A), Paper = new(0xF4, 0xE8, 0xC8),
        Red = new(0xD8, 0x4A, 0x3C), Green = new(0x5C, 0xC0, 0x6A), Blue = new(0x5A, 0x9A, 0xE8), Violet = new(0xA0, 0x6A, 0xD8),
        Cyan = new(0x50, 0xD0, 0xE0), Skin = new(0xF2, 0xC8, 0xA0);

    /// <summary>
    /// Matches the name exactly, capitals included. Names isn't consulted here, so a new button
    /// needs an entry there and a case here; with the entry alone it gets the default gem.
    /// </summary>
    private static void Draw(SKCanvas c, string name)
    {
        switch (name)
        {
            // The flag comes second, so that its pole and cloth lie over the crossed blades.
            case "maoxian": Swords(c, Steel, 1.1f); Flag(c, 0, -6, Red, 0.6f); break;
            case "tanSuo": Compass(c); break;
            case "createMonster": Egg(c, Green); break;
            case "buzhen": Flag(c, -6, 0, Red, 1f); break;
            case "shiwulian": Ladder(c); break;
            case "buluo": Tent(c); break;
            // The shield is painted last and set 12 below the centre, to cover the place where the
            // swords cross.
            case "jingjichang": Swords(c, Steel, 1f); Shield(c, 0, 12, Red, 0.55f); break;
            case "richang": Calendar(c, Blue, check: false); break;
            case "zuzao": Helix(c); break;
            case "xiaoyouxi": Dice(c); break;
            case "beibao": Backpack(c); break;
            case "zhuzao": Anvil(c); break;
            case "huoyue": Flame(c); break;
            case "shangcheng": Stall(c); break;
            case "Monster": Paw(c); break;
            case "shouChong": Gem(c, Cyan); break;
            case "cardLiBao": Gift(c, Violet); break;
            case "fuLi": Gift(c, Red); break;
            case "qianDao": Calendar(c, Green, check: true); break;
            case "kaiFu": Fireworks(c); break;
            case "chengJiu": Trophy(c); break;
            case "paihang": Podium(c); break;
            case "haoyou": People(c); break;
            case "tujian": Book(c, Wood); break;
            case "userInfo": Person(c, 0, 0, 1f, Blue); break;
            case "shezhi": Gear(c); break;
            case "gonggao": Horn(c); break;
            case "fankui": Bubble(c); break;
            case "gonglv": Scroll(c); break;
            case "kefu": Headset(c); break;
            // Same drawing as the "shouChong" gem but in gold, so a misspelt name shows up as a
            // gold gem and not as an exception.
            default: Gem(c, Gold); break;
        }
    }

    /// <summary>
    /// Takes ownership of the path: it is disposed of once painted, so pass a freshly made one and
    /// don't use it afterwards. A path that its caller holds in a using goes to Shape instead.
    /// </summary>
    private static void Path(SKCanvas c, SKPath p, SKColor color, float outline = 3f)
    {
        Shape(c, p, color, outline, Ink);
        p.Dispose();
    }

    /// <summary>
    /// Draws one upright sword twice, turned 40 degrees to the right and then to the left, so the
    /// left-leaning one lies on top. The pommel reaches furthest from the centre, 47 + 6 = 53
    /// units; at the scale of 1.1 that is about 58, which leaves little of the 64 available.
    /// </summary>
    private static void Swords(SKCanvas c, SKColor blade, float s)
    {
        foreach (float dir in new[] { 1f, -1f })
        {
            // Each sword needs its own Save and Restore. Without them the second turn would add to
            // the first, 40 - 40 = 0, and that sword would stand upright with the scale applied
            // twice.
            c.Save();
            c.RotateDegrees(dir * 40);
            c.Scale(s);
            Path(c, Poly(-6, 22, -6, -34, 0, -46, 6, -34, 6, 22), blade);
            using (var shine = Stroke(new SKColor(255, 255, 255, 170), 2)) c.DrawLine(-1, 18, -1, -36, shine);
            Path(c, RoundRect(-18, 20, 36, 8, 3), Gold);
            Path(c, RoundRect(-4, 28, 8, 16, 2), Wood);
            Path(c, Ellipse(0, 47, 6, 6), Gold, 2);
            c.Restore();
        }
    }

    /// <summary>
    /// Draws around its own origin, then places it at (x, y). Translate comes before Scale so that
    /// the offset itself isn't scaled: with y = -6 and s = 0.6 the flag moves up by 6, not by 3.6.
    /// </summary>
    private static void Flag(SKCanvas c, float x, float y, SKColor cloth, float s)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(s);
        Path(c, RoundRect(-26, -46, 7, 94, 3), Wood);
        using (var wave = new SKPath())
        {
            // The lower edge is the upper curve run backwards and 40 lower, control points
            // included (-50 becomes -10, -30 becomes 10), which keeps the cloth equally tall along
            // the wave. Move both edges together.
            wave.MoveTo(-19, -42); wave.CubicTo(0, -50, 14, -30, 38, -40); wave.LineTo(38, 0); wave.CubicTo(14, 10, 0, -10, -19, -2); wave.Close();
            Shape(c, wave, cloth, 3, Ink);
        }
        Star4(c, 10, -22, 12, GoldLight);
        Path(c, Ellipse(-22.5f, -48, 6, 6), Gold, 2);
        c.Restore();
    }

    /// <summary>The food chain: a ladder climbing to a crown.</summary>
    private static void Ladder(SKCanvas c)
    {
        // Only the ladder leans; Restore comes before the crown so that the crown stays upright.
        c.Save();
        c.RotateDegrees(-8);
        Path(c, RoundRect(-30, -26, 9, 74, 3), Wood);
        Path(c, RoundRect(21, -26, 9, 74, 3), Wood);
        // Rungs start at y = -14, 3, 20 and 37. They run from -22 to 22 and so overlap the inner
        // edges of the rails, at -21 and 21, by one unit, leaving no gap.
        for (int i = 0; i < 4; i++) Path(c, RoundRect(-22, -14 + i * 17, 44, 6, 2), Lighter(Wood, 0.2f), 2.5f);
        c.Restore();
        Path(c, Poly(-24, -30, -24, -50, -12, -40, 0, -54, 12, -40, 24, -50, 24, -30), Gold, 3);
        foreach (float x in new[] { -12f, 0f, 12f }) Path(c, Ellipse(x, -36, 3, 3), Red, 1.5f);
    }

    /// <summary>
    /// Two nested outlines make the rim: the gold one is painted first, and the face, inset by 8 at
    /// the top and sides and by 10 at the point, leaves a gold border showing. The face has an
    /// outline of 0, so no ink line parts it from the rim.
    /// </summary>
    private static void Shield(SKCanvas c, float x, float y, SKColor face, float s)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(s);
        using (var p = new SKPath())
        {
            p.MoveTo(-34, -36); p.LineTo(34, -36); p.LineTo(34, 0); p.QuadTo(30, 30, 0, 44); p.QuadTo(-30, 30, -34, 0); p.Close();
            Shape(c, p, Gold, 4, Ink);
        }
        using (var p = new SKPath())
        {
            p.MoveTo(-26, -28); p.LineTo(26, -28); p.LineTo(26, 0); p.QuadTo(22, 22, 0, 34); p.QuadTo(-22, 22, -26, 0); p.Close();
            Shape(c, p, face, 0);
        }
        Star4(c, 0, 0, 16, GoldLight);
        c.Restore();
    }

    private static void Compass(SKCanvas c)
    {
        Path(c, Ellipse(0, 0, 46, 46), Gold, 4);
        Path(c, Ellipse(0, 0, 37, 37), Paper, 2);
        using (var tick = Stroke(GoldDark, 3))
            for (int i = 0; i < 8; i++)
            {
                // Eight ticks, 45 degrees apart. Even ones are the four main directions and start
                // at radius 28, odd ones at 31; with the common end at 35 they are 7 and 4 long,
                // and stay inside the paper disc of radius 37.
                float a = i * MathF.PI / 4, r0 = i % 2 == 0 ? 28 : 31;
                c.DrawLine(MathF.Cos(a) * r0, MathF.Sin(a) * r0, MathF.Cos(a) * 35, MathF.Sin(a) * 35, tick);
            }
        // The turn applies to the two needle halves alone. The highlight is painted after Restore,
        // so it stays at the upper left whatever the needle's angle.
        c.Save();
        c.RotateDegrees(35);
        Path(c, Poly(0, -30, 9, 0, -9, 0), Red, 2);
        Path(c, Poly(0, 30, 9, 0, -9, 0), Steel, 2);
        c.Restore();
        Path(c, Ellipse(0, 0, 5, 5), Gold, 2);
        Gloss(c, -16, -18, 14, 9, 120);
    }

    private static void Egg(SKCanvas c, SKColor spots)
    {
        using (var p = new SKPath())
        {
            p.MoveTo(0, -44); p.CubicTo(30, -44, 38, 8, 34, 22); p.CubicTo(28, 44, -28, 44, -34, 22); p.CubicTo(-38, 8, -30, -44, 0, -44); p.Close();
            Shape(c, p, Paper, 4, Ink);
        }
        // Nothing clips the spots to the shell, so their positions must keep them inside: the
        // rightmost reaches x = 14 + 9 = 23, where the shell is about 34 wide on that side.
        foreach (var (x, y, r) in new[] { (-14f, -10f, 8f), (12f, -22f, 6f), (14f, 12f, 9f), (-10f, 22f, 6f) })
            Path(c, Ellipse(x, y, r, r * 0.8f), spots, 2);
        Gloss(c, -12, -24, 10, 14, 150);
        Star4(c, 36, -36, 12, GoldLight);
        Star4(c, -38, -20, 8, GoldLight);
        Star4(c, 40, 30, 7, GoldLight);
    }

    private static void Tent(SKCanvas c)
    {
        Path(c, Poly(0, -46, 46, 36, -46, 36), new SKColor(0xC8, 0x78, 0x40), 4);
        Path(c, Poly(0, -6, 16, 36, -16, 36), new SKColor(0x4A, 0x2A, 0x1A), 3);
        // Painted after the doorway, so it crosses it. At y = 0 the tent's sides are about 26 from
        // the middle, so the ends at 24 stop just short of them.
        using (var band = Stroke(Gold, 4)) { c.DrawLine(-24, 0, 24, 0, band); }
        using (var pole = Stroke(Wood, 4)) { c.DrawLine(0, -46, -8, -56, pole); c.DrawLine(0, -46, 8, -56, pole); }
        Path(c, Poly(-10, -30, 10, -30, 0, -20), Red, 2);
        Path(c, RoundRect(-50, 34, 100, 8, 4), new SKColor(0x6A, 0x8A, 0x40), 2);
    }

    private static void Calendar(SKCanvas c, SKColor top, bool check)
    {
        Path(c, RoundRect(-40, -34, 80, 76, 10), Paper, 4);
        // Shares the page's left edge, top, width and corner radius, so that the coloured head
        // fits its upper corners; change the two rectangles together.
        using (var head = RoundRect(-40, -34, 80, 22, 10)) Shape(c, head, top, 3, Ink);
        foreach (float x in new[] { -22f, 22f }) Path(c, RoundRect(x - 4, -44, 8, 18, 4), Steel, 2);
        // Twelve day boxes: columns start at x = -30, -14, 2 and 18, rows at y = -4, 10 and 24.
        // The last box ends at (28, 33), inside the page, which ends at (40, 42).
        using (var dot = Fill(new SKColor(0x9A, 0x8A, 0x70)))
            for (int r = 0; r < 3; r++)
                for (int k = 0; k < 4; k++)
                    c.DrawRoundRect(-30 + k * 16, -4 + r * 14, 10, 9, 2, 2, dot);
        // The tick is an open line, so its outline is made by stroking the same path twice: ink 14
        // wide first, then red 9 wide, which leaves an edge of 2.5 on either side. Without a tick,
        // a red disc marks a day instead.
        if (check)
            using (var s = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 9, StrokeCap = SKStrokeCap.Round, Color = Red })
            {
                using var p = new SKPath();
                p.MoveTo(-18, 12); p.LineTo(-4, 26); p.LineTo(24, -4);
                using (var ink = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14, StrokeCap = SKStrokeCap.Round, Color = Ink })
                    c.DrawPath(p, ink);
                c.DrawPath(p, s);
            }
        else
            Path(c, Ellipse(14, 20, 10, 10), Red, 2);
    }

    private static void Helix(SKCanvas c)
    {
        // The first pass paints just the rungs and the second the beads. In a single pass a rung
        // would run over beads already painted above it, since the steps are 5.5 apart and the
        // beads have a radius of 6.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i <= 16; i++)
            {
                // Seventeen steps take y from -44 to 44 while the phase grows to 8.8 radians,
                // about 1.4 turns.
                float y = -44 + i * 5.5f, ph = i * 0.55f;
                float x1 = MathF.Sin(ph) * 24, x2 = -x1;
                // The strands mirror each other, so one is in front when the other is behind.
                // Depth is shown by shade: at i = 0 the cosine is 1 and green is bright; at i = 3
                // the phase is 1.65, the cosine is negative and violet takes over.
                bool front = MathF.Cos(ph) > 0;
                if (pass == 0)
                {
                    if (i % 2 == 0)
                        using (var rung = Stroke(Alpha(Paper, 220), 3)) c.DrawLine(x1, y, x2, y, rung);
                    continue;
                }
                Path(c, Ellipse(x1, y, 6, 6), front ? Green : Darker(Green, 0.3f), 2);
                Path(c, Ellipse(x2, y, 6, 6), front ? Darker(Violet, 0.3f) : Violet, 2);
            }
    }

    /// <summary>
    /// Each die turns about the centre of the picture, not its own, so changing an angle also
    /// shifts the die. The pips are painted before Restore so that they turn with their face.
    /// </summary>
    private static void Dice(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-12);
        Path(c, RoundRect(-38, -30, 52, 52, 10), Red, 4);
        using (var pip = Fill(Paper)) foreach (var (x, y) in new[] { (-26f, -18f), (-12f, -4f), (2f, 10f) }) c.DrawCircle(x, y, 5, pip);
        c.Restore();
        c.Save();
        c.RotateDegrees(16);
        Path(c, RoundRect(2, -4, 42, 42, 9), Paper, 4);
        using (var pip = Fill(Ink)) foreach (var (x, y) in new[] { (12f, 6f), (34f, 6f), (12f, 28f), (34f, 28f) }) c.DrawCircle(x, y, 4.5f, pip);
        c.Restore();
        Star4(c, -34, 34, 9, GoldLight);
    }

    private static void Backpack(SKCanvas c)
    {
        // Starting at 180 degrees and sweeping 180 gives the upper half of the oval. Its ends come
        // down at y = -36, the bag's top edge, and the bag is painted next so that it covers them.
        // The wider ink stroke beneath the wooden one forms the outline.
        using (var strap = Stroke(Ink, 10)) c.DrawArc(new SKRect(-20, -54, 20, -18), 180, 180, false, strap);
        using (var strap = Stroke(Wood, 5)) c.DrawArc(new SKRect(-20, -54, 20, -18), 180, 180, false, strap);
        Path(c, RoundRect(-36, -36, 72, 82, 18), new SKColor(0xB8, 0x7A, 0x40), 4);
        using (var flap = new SKPath())
        {
            // The upper corners follow the bag's own rounding of 18. The lower edge sags to y = 8
            // in the middle, where the gold clasp, from 0 to 14, is laid over it.
            flap.MoveTo(-36, -18); flap.QuadTo(-36, -36, -18, -36); flap.LineTo(18, -36); flap.QuadTo(36, -36, 36, -18); flap.LineTo(36, 2); flap.QuadTo(0, 14, -36, 2); flap.Close();
            Shape(c, flap, new SKColor(0x8E, 0x56, 0x2A), 3, Ink);
        }
        Path(c, RoundRect(-8, 0, 16, 14, 3), Gold, 2);
        Path(c, RoundRect(-24, 20, 48, 20, 6), new SKColor(0x9A, 0x62, 0x32), 2);
    }

    private static void Anvil(SKCanvas c)
    {
        Path(c, Poly(-44, -4, 30, -4, 44, -14, 44, 4, 22, 12, 14, 22, 24, 40, -24, 40, -14, 22, -30, 10, -44, 8), new SKColor(0x70, 0x78, 0x88), 4);
        c.Save();
        // Moving before turning makes the hammer swing about its own point at (6, -22); the other
        // way round, the offset would be turned as well. The sparks come after Restore and use
        // plain picture coordinates.
        c.Translate(6, -22);
        c.RotateDegrees(-35);
        Path(c, RoundRect(-4, -6, 8, 44, 3), Wood);
        Path(c, RoundRect(-18, -22, 36, 18, 4), Steel);
        c.Restore();
        foreach (var (x, y, r) in new[] { (-30f, -22f, 9f), (-18f, -34f, 7f), (28f, -30f, 8f) }) Star4(c, x, y, r, new SKColor(0xFF, 0xC0, 0x40));
    }

    private static void Flame(SKCanvas c)
    {
        using (var outer = new SKPath())
        {
            outer.MoveTo(0, -48); outer.CubicTo(14, -24, 40, -12, 36, 14); outer.CubicTo(32, 40, -32, 40, -36, 14); outer.CubicTo(-38, -6, -20, -14, -14, -30);
            outer.CubicTo(-6, -18, 0, -22, 0, -48); outer.Close();
            Shape(c, outer, new SKColor(0xF0, 0x6A, 0x2A), 4, Ink);
        }
        using (var inner = new SKPath())
        {
            inner.MoveTo(0, -16); inner.CubicTo(10, -2, 22, 6, 18, 20); inner.CubicTo(14, 36, -14, 36, -18, 20); inner.CubicTo(-20, 8, -8, 0, 0, -16); inner.Close();
            // An outline of 0 lets the yellow core meet the orange directly, without an ink line
            // between them.
            Shape(c, inner, new SKColor(0xFF, 0xD0, 0x50), 0);
        }
        Star4(c, 30, -34, 9, GoldLight);
    }

    private static void Stall(SKCanvas c)
    {
        Path(c, RoundRect(-38, -8, 76, 50, 6), Wood, 4);
        Path(c, RoundRect(-30, 2, 60, 30, 4), new SKColor(0x5A, 0x34, 0x1C), 2);
        // Five scallops of 18.4 make 92, exactly the roof's base from -46 to 46, so the count and
        // the width must change together. Even ones are red, so both ends are red. The roof is
        // painted afterwards and covers their top edge at y = -20.
        for (int i = 0; i < 5; i++)
        {
            using var p = new SKPath();
            float x = -46 + i * 18.4f;
            p.MoveTo(x, -20); p.LineTo(x + 18.4f, -20); p.LineTo(x + 18.4f, -4); p.QuadTo(x + 9.2f, 6, x, -4); p.Close();
            Shape(c, p, i % 2 == 0 ? Red : Paper, 2.5f, Ink);
        }
        Path(c, Poly(-46, -20, -30, -44, 30, -44, 46, -20), Red, 3);
        foreach (var (x, y) in new[] { (-14f, 22f), (0f, 16f), (14f, 22f) })
        {
            Path(c, Ellipse(x, y, 9, 9), Gold, 2);
            Lettering(c, "金", x, y, 9, GoldLight, GoldDark, Ink, 0);
        }
    }

    private static void Paw(SKCanvas c)
    {
        var fur = new SKColor(0xE8, 0xB0, 0x70);
        using (var pad = new SKPath())
        {
            pad.MoveTo(0, -2); pad.CubicTo(24, -2, 34, 26, 24, 36); pad.CubicTo(14, 46, -14, 46, -24, 36); pad.CubicTo(-34, 26, -24, -2, 0, -2); pad.Close();
            Shape(c, pad, fur, 4, Ink);
        }
        // Toes mirrored in pairs, the inner two higher and slightly larger than the outer, and all
        // 1.2 times as tall as wide.
        foreach (var (x, y, r) in new[] { (-32f, -10f, 10f), (-13f, -32f, 11f), (13f, -32f, 11f), (32f, -10f, 10f) })
            Path(c, Ellipse(x, y, r, r * 1.2f), fur, 3.5f);
        Gloss(c, -6, 10, 12, 8, 120);
    }

    private static void Gem(SKCanvas c, SKColor tint)
    {
        Path(c, Poly(-40, -14, -20, -38, 20, -38, 40, -14, 0, 44), tint, 4);
        using (var facet = Stroke(Alpha(Lighter(tint, 0.6f), 220), 2))
        {
            c.DrawLine(-40, -14, 40, -14, facet);
            c.DrawLine(-20, -38, -12, -14, facet); c.DrawLine(20, -38, 12, -14, facet);
            c.DrawLine(-12, -14, 0, 44, facet); c.DrawLine(12, -14, 0, 44, facet);
        }
        // The bright top face uses the same corners as the facet lines above and covers the
        // stretch of them it lies on, so move the points at (±20, -38) and (±12, -14) in both
        // places.
        Path(c, Poly(-20, -38, 20, -38, 12, -14, -12, -14), Lighter(tint, 0.45f), 2);
        Star4(c, 30, -36, 12, GoldLight);
    }

    private static void Gift(SKCanvas c, SKColor box)
    {
        Path(c, RoundRect(-36, -10, 72, 54, 6), box, 4);
        Path(c, RoundRect(-42, -24, 84, 18, 5), Lighter(box, 0.15f), 4);
        // Comes after the box and the lid so that it runs over both, from the lid's top at -24 to
        // the box's bottom at -10 + 54 = 44.
        Path(c, RoundRect(-7, -24, 14, 68, 2), Gold, 2.5f);
        foreach (float dir in new[] { -1f, 1f })
        {
            using var loop = new SKPath();
            loop.MoveTo(0, -24); loop.CubicTo(dir * 8, -48, dir * 34, -46, dir * 22, -26); loop.Close();
            Shape(c, loop, Gold, 3, Ink);
        }
        // The knot goes last, to hide the point at (0, -24) where the two mirrored loops meet.
        Path(c, Ellipse(0, -25, 6, 5), GoldLight, 2);
    }

    private static void Fireworks(SKCanvas c)
    {
        foreach (var (x, y, r, col) in new[] { (-14f, -14f, 30f, Red), (22f, 10f, 22f, Gold), (-20f, 26f, 16f, Cyan) })
        {
            using var ray = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeCap = SKStrokeCap.Round, Color = col };
            using var ink = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeCap = SKStrokeCap.Round, Color = Ink };
            for (int i = 0; i < 10; i++)
            {
                // Ten rays, 36 degrees apart, each from 0.35 of the radius out to the full radius:
                // 10.5 to 30 for the largest burst. The star at the centre is scaled by the same
                // radius, so a burst grows as a whole.
                float a = i * MathF.PI / 5;
                float x0 = x + MathF.Cos(a) * r * 0.35f, y0 = y + MathF.Sin(a) * r * 0.35f, x1 = x + MathF.Cos(a) * r, y1 = y + MathF.Sin(a) * r;
                c.DrawLine(x0, y0, x1, y1, ink);
                c.DrawLine(x0, y0, x1, y1, ray);
            }
            Star4(c, x, y, r * 0.3f, GoldLight);
        }
    }

    private static void Trophy(SKCanvas c)
    {
        // Angles run clockwise from the right, so the left handle goes from its bottom round the
        // left side to its top, and the right one from its top round to its bottom. The cup is
        // painted afterwards and covers the inner ends.
        using (var handles = Stroke(Ink, 10)) { c.DrawArc(new SKRect(-46, -36, -14, 0), 90, 180, false, handles); c.DrawArc(new SKRect(14, -36, 46, 0), 270, 180, false, handles); }
        using (var handles = Stroke(Gold, 5)) { c.DrawArc(new SKRect(-46, -36, -14, 0), 90, 180, false, handles); c.DrawArc(new SKRect(14, -36, 46, 0), 270, 180, false, handles); }
        using (var cup = new SKPath())
        {
            cup.MoveTo(-30, -42); cup.LineTo(30, -42); cup.LineTo(28, -12); cup.QuadTo(22, 14, 0, 16); cup.QuadTo(-22, 14, -28, -12); cup.Close();
            Shape(c, cup, Gold, 4, Ink);
        }
        Path(c, RoundRect(-6, 14, 12, 16, 2), GoldDark, 2.5f);
        Path(c, RoundRect(-26, 28, 52, 16, 4), Wood, 3);
        Star4(c, 0, -18, 12, GoldLight);
        Gloss(c, -14, -30, 6, 10, 150);
    }

    private static void Podium(SKCanvas c)
    {
        // The three steps share a bottom at y = 44, so a step's top and height must change
        // together: -16 + 60, 0 + 44 and 12 + 32.
        Path(c, RoundRect(-16, -16, 32, 60, 4), Gold, 3.5f);
        Path(c, RoundRect(-46, 0, 30, 44, 4), Steel, 3.5f);
        Path(c, RoundRect(16, 12, 30, 32, 4), new SKColor(0xC8, 0x86, 0x50), 3.5f);
        Lettering(c, "1", 0, 10, 22, GoldLight, GoldDark, Ink, 1.5f);
        Lettering(c, "2", -31, 22, 18, new SKColor(255, 255, 255), Steel, Ink, 1.5f);
        Lettering(c, "3", 31, 28, 16, Paper, Wood, Ink, 1.5f);
        Star4(c, 0, -32, 14, GoldLight);
    }

    /// <summary>
    /// A head and shoulders around its own origin, placed at (x, y) and scaled by s, so that it
    /// serves both alone and in a group. Order matters: the head covers the collar, and the hair
    /// covers the top of the head.
    /// </summary>
    private static void Person(SKCanvas c, float x, float y, float s, SKColor coat)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(s);
        using (var body = new SKPath())
        {
            body.MoveTo(-36, 44); body.QuadTo(-36, 4, 0, 4); body.QuadTo(36, 4, 36, 44); body.Close();
            Shape(c, body, coat, 4, Ink);
        }
        Path(c, Ellipse(0, -22, 22, 24), Skin, 4);
        using (var hair = new SKPath())
        {
            hair.MoveTo(-22, -24); hair.QuadTo(-20, -50, 0, -48); hair.QuadTo(22, -50, 22, -24); hair.QuadTo(8, -36, -22, -24); hair.Close();
            Shape(c, hair, new SKColor(0x5A, 0x3A, 0x24), 3, Ink);
        }
        using (var eye = Fill(Ink)) { c.DrawCircle(-8, -18, 3, eye); c.DrawCircle(8, -18, 3, eye); }
        c.Restore();
    }

    private static void People(SKCanvas c)
    {
        // The green figure is smaller, higher and painted first, so it appears to stand behind the
        // blue one.
        Person(c, 16, -4, 0.75f, Green);
        Person(c, -14, 8, 0.85f, Blue);
        using var heart = new SKPath();
        heart.MoveTo(36, -30); heart.CubicTo(36, -44, 54, -44, 50, -30); heart.LineTo(36, -16); heart.LineTo(22, -30); heart.CubicTo(18, -44, 36, -44, 36, -30); heart.Close();
        Shape(c, heart, Red, 2.5f, Ink);
    }

    private static void Book(SKCanvas c, SKColor cover)
    {
        Path(c, RoundRect(-38, -42, 74, 86, 8), cover, 4);
        Path(c, RoundRect(-30, 34, 66, 10, 3), Paper, 2.5f);
        // The spine goes over the cover and over the left end of the page strip, which starts at
        // -30 while the spine reaches -24.
        Path(c, RoundRect(-38, -42, 14, 86, 6), Darker(cover, 0.3f), 3);
        Path(c, RoundRect(-14, -28, 42, 32, 6), Paper, 2.5f);
        Path(c, Ellipse(7, -12, 10, 10), Green, 2);
        Star4(c, 7, 18, 8, GoldLight);
    }

    private static void Gear(SKCanvas c)
    {
        using (var teeth = new SKPath())
        {
            for (int i = 0; i < 16; i++)
            {
                // Sixteen steps of 22.5 degrees alternate between radius 46 and 34, which gives
                // eight teeth. Each step adds two points at one radius, and the next begins at the
                // angle where it ended, so the change of radius draws the tooth's straight flank.
                // Starting half a step back centres the first tooth on the right.
                float a = i * MathF.PI / 8 - MathF.PI / 16, r = i % 2 == 0 ? 46 : 34;
                float a2 = a + MathF.PI / 8;
                // The first point has to be a MoveTo: a LineTo on an empty path would start from
                // (0, 0) and draw a spike to the gear's centre.
                if (i == 0) teeth.MoveTo(MathF.Cos(a) * r, MathF.Sin(a) * r); else teeth.LineTo(MathF.Cos(a) * r, MathF.Sin(a) * r);
                teeth.LineTo(MathF.Cos(a2) * r, MathF.Sin(a2) * r);
            }
            teeth.Close();
            Shape(c, teeth, Steel, 4, Ink);
        }
        Path(c, Ellipse(0, 0, 22, 22), new SKColor(0x8A, 0x94, 0xA8), 3);
        Path(c, Ellipse(0, 0, 10, 10), Gold, 3);
    }

    private static void Horn(SKCanvas c)
    {
        Path(c, Poly(-30, -12, 20, -40, 20, 40, -30, 12), Red, 4);
        Path(c, RoundRect(-42, -14, 16, 28, 4), Steel, 3.5f);
        Path(c, Ellipse(20, 0, 9, 40), Gold, 3.5f);
        Path(c, RoundRect(-32, 12, 12, 26, 4), Steel, 3);
        using (var wave = Stroke(Paper, 4))
        {
            // Both arcs run from 50 degrees above the right-hand direction to 50 below it. The
            // outer one reaches x = 60, or 62 with half its stroke, close to the picture's edge at
            // 64.
            c.DrawArc(new SKRect(24, -18, 48, 18), -50, 100, false, wave);
            c.DrawArc(new SKRect(28, -30, 60, 30), -50, 100, false, wave);
        }
    }

    private static void Bubble(SKCanvas c)
    {
        using (var p = new SKPath())
        {
            p.AddRoundRect(new SKRect(-44, -38, 44, 22), 18, 18);
            // The tail is a second closed contour of the same path, so a single Shape call paints
            // it with the box. Its root, at y = 18 and 20, lies inside the box, which ends at 22,
            // so the two overlap.
            p.MoveTo(-20, 18); p.LineTo(-30, 42); p.LineTo(2, 20); p.Close();
            Shape(c, p, Paper, 4, Ink);
        }
        using (var line = Stroke(new SKColor(0x8A, 0x7A, 0x60), 5)) { c.DrawLine(-28, -20, 28, -20, line); c.DrawLine(-28, -4, 14, -4, line); }
        Star4(c, 38, -38, 10, GoldLight);
    }

    private static void Scroll(SKCanvas c)
    {
        Path(c, RoundRect(-30, -36, 60, 72, 4), Paper, 4);
        // The rods come after the sheet, to cover its ends: the sheet runs from -36 to 36, while
        // the rods fill -44 to -30 and 30 to 44.
        Path(c, RoundRect(-40, -44, 80, 14, 7), Wood, 3.5f);
        Path(c, RoundRect(-40, 30, 80, 14, 7), Wood, 3.5f);
        using (var line = Stroke(new SKColor(0x8A, 0x7A, 0x60), 4))
            for (int i = 0; i < 3; i++) c.DrawLine(-20, -16 + i * 14, 20, -16 + i * 14, line);
        Path(c, Ellipse(22, 22, 12, 12), Red, 2.5f);
        Star4(c, 22, 22, 7, GoldLight);
    }

    private static void Headset(SKCanvas c)
    {
        // The upper half of the oval ends at y = -7 and x = ±38, inside the ear cups painted next,
        // which hide the ends of the band.
        using (var band = Stroke(Ink, 12)) c.DrawArc(new SKRect(-38, -44, 38, 30), 180, 180, false, band);
        using (var band = Stroke(Steel, 6)) c.DrawArc(new SKRect(-38, -44, 38, 30), 180, 180, false, band);
        Path(c, RoundRect(-46, -12, 20, 34, 8), Blue, 3.5f);
        Path(c, RoundRect(26, -12, 20, 34, 8), Blue, 3.5f);
        // Both pieces of the arm are inked before either is painted in steel; finishing one piece
        // at a time would lay ink across the steel at the corner, (-36, 32).
        using (var mic = Stroke(Ink, 7)) { c.DrawLine(-36, 20, -36, 32, mic); c.DrawLine(-36, 32, -6, 38, mic); }
        using (var mic = Stroke(Steel, 3)) { c.DrawLine(-36, 20, -36, 32, mic); c.DrawLine(-36, 32, -6, 38, mic); }
        Path(c, Ellipse(-4, 38, 7, 6), Red, 2.5f);
    }
}
