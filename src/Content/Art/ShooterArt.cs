/*
 * Paints the shooter game's pictures and returns them as PNG bytes. Pictures pairs each name with
 * a delegate that ScreenArt calls later, while Sizes lists the same names with their pixel sizes.
 * The monsters share the helpers Eyes and Shade and the colours Ink and White; bullets and props
 * are each drawn by one method that switches on a number. Each drawing owns its Painter and paints
 * from back to front, so the order of its calls matters.
 */
using System.Globalization;
using SkiaSharp;
using Color = SkiaSharp.SKColor;

namespace Content.Art;

/// <summary>
/// The monster shooter's pictures: the screen with its board (a stone arena of 50-pixel tiles in a dark frame),
/// the seven monsters (the slime, the bat, the cannon, the charger, the ghost, the puffer and the horned boss), the
/// five bullets, the homing missile, a part of the spiral shield, the prop orb with the six prop pictures and the
/// spawn ring.
/// </summary>
public static class ShooterArt
{
    /// <summary>
    /// The invariant culture keeps the generated names the same whatever the machine's language
    /// settings.
    /// </summary>
    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>Each picture's name and size.</summary>
    public static readonly IReadOnlyList<(string Name, int W, int H)> Sizes =
    [
        ("shooter_bg", 1366, 768),
        ("shooter_mon1", 128, 128), ("shooter_mon4", 128, 128), ("shooter_mon5", 128, 128), ("shooter_mon6", 128, 128),
        ("shooter_mon7", 128, 128), ("shooter_mon8", 128, 128), ("shooter_mon9", 200, 200),
        .. Enumerable.Range(1, 5).Select(i => ("shooter_bullet" + N(i), 64, 64)),
        ("shooter_missile", 64, 64), ("shooter_shield", 96, 96), ("shooter_prop", 96, 96),
        .. Enumerable.Range(1, 6).Select(i => ("shooter_prop" + N(i), 64, 64)),
        ("shooter_spawn", 128, 128),
    ];

    /// <summary>
    /// Names and sizes are written separately here, in Sizes and in each Painter's constructor, and
    /// nothing checks that they agree. A new or resized picture needs all three changed:
    /// shooter_mon9, for example, is 200 by 200 in Sizes and in Boss.
    /// </summary>
    internal static IEnumerable<(string Name, Func<byte[]> Draw)> Pictures()
    {
        yield return ("shooter_bg", Board);
        yield return ("shooter_mon1", Slime);
        yield return ("shooter_mon4", Bat);
        yield return ("shooter_mon5", () => Cannon(new Color(240, 140, 60), new Color(160, 70, 30)));
        yield return ("shooter_mon6", Charger);
        yield return ("shooter_mon7", Ghost);
        yield return ("shooter_mon8", Puffer);
        yield return ("shooter_mon9", Boss);
        for (int i = 1; i <= 5; i++)
        {
            // A copy for the delegate, which runs after the loop. Capturing i itself would give
            // each bullet the value 6, and all five would fall to the default case.
            int k = i;
            yield return ("shooter_bullet" + N(i), () => Bullet(k));
        }
        yield return ("shooter_missile", Missile);
        yield return ("shooter_shield", Shield);
        yield return ("shooter_prop", Orb);
        for (int i = 1; i <= 6; i++)
        {
            // Copied for the same reason as the bullet's number: i ends at 7, which would draw the
            // default prop six times.
            int k = i;
            yield return ("shooter_prop" + N(i), () => PropGlyph(k));
        }
        yield return ("shooter_spawn", Spawn);
    }

    private static readonly Color Ink = new(30, 20, 30);
    private static readonly Color White = new(255, 255, 255);

    /// <summary>
    /// Draws two equal eyes at cx - gap and cx + gap; without an iris colour they get Ink. All
    /// offsets scale with r, and the iris reaches at most about 0.82 r from the eye's centre, so it
    /// stays inside the white. Both irises shift to the right and slightly down, which makes the
    /// eyes look the same way. For r = 11 the shift is 2.75 and 1.1.
    /// </summary>
    private static void Eyes(Painter p, float cx, float cy, float gap, float r, Color? iris = null)
    {
        foreach (var x in new[] { cx - gap, cx + gap })
        {
            p.FillCircle(x, cy, r, White);
            p.FillCircle(x + r * 0.25f, cy + r * 0.1f, r * 0.55f, iris ?? Ink);
            p.FillCircle(x + r * 0.05f, cy - r * 0.25f, r * 0.2f, White);
        }
    }

    /// <summary>
    /// A soft highlight towards the upper left of a body of radius r. For a body at (64, 64) with r
    /// = 40 it centres on (50, 48) with radius 22. Call it after the body is filled, or the fill
    /// covers it.
    /// </summary>
    private static void Shade(Painter p, float cx, float cy, float r) => p.Glow(cx - r * 0.35f, cy - r * 0.4f, r * 0.55f, White, 1, 0.35f);

    // ---------------------------------------------------------------- the board

    // The screen: a dark frame of 8 and 9 pixels around the arena of 27 × 15 tiles of 50 pixels.
    private static byte[] Board()
    {
        using var p = new Painter(1366, 768, 41);
        p.Sky(new Color(26, 18, 40), new Color(12, 10, 22));
        // From here on coordinates are the arena's, 0 to 1350 by 0 to 750. The 27 columns and 15
        // rows plus twice the offsets 8 and 9 fill 1366 by 768 exactly, and the untouched sky
        // around them is the frame.
        p.Canvas.Translate(8, 9);
        var a = new Color(70, 64, 86);
        var b = new Color(62, 56, 78);
        for (int r = 0; r < 15; r++)
            for (int c = 0; c < 27; c++)
            {
                float x = c * 50, y = r * 50;
                // Row plus column is even on every second tile, which gives the chequered pattern.
                // The light strip on top and the dark one at the left make each tile look raised.
                p.FillRect(x, y, 50, 50, ((r + c) & 1) == 0 ? a : b);
                p.FillRect(x, y, 50, 2, new Color(90, 84, 110));
                p.FillRect(x, y, 2, 50, new Color(48, 42, 62));
                // Roughly one tile in eight gets a crack. Both ends lie 8 to 42 pixels into the
                // tile, so a crack never crosses into the next one.
                if (p.R(0, 1) < 0.12f) p.Line(x + p.R(8, 42), y + p.R(8, 42), x + p.R(8, 42), y + p.R(8, 42), 1.5f, new Color(40, 36, 52));
            }
        // Moss at the edges, glowing runes on the floor, torchlight.
        for (int i = 0; i < 80; i++)
        {
            // The remainder of i by 4 picks the edge: 0 top, 2 bottom, 1 left, 3 right, twenty
            // patches each. The flag is true for top and bottom, where x roams the full width and
            // y is held near the edge; for the other two it is the reverse.
            bool side = i % 2 == 0;
            float x = side ? p.R(0, 1350) : (i % 4 == 1 ? p.R(0, 60) : p.R(1290, 1350));
            float y = side ? (i % 4 == 0 ? p.R(0, 40) : p.R(710, 750)) : p.R(0, 750);
            p.FillEllipse(x, y, p.R(8, 22), p.R(5, 12), new Color(70, 120, 70, 150));
        }
        for (int i = 0; i < 9; i++)
        {
            // The ranges keep the runes off the mossy edges. The triangle's corners lie at most 19
            // pixels from the centre, inside the ring of radius 28.
            float x = p.R(120, 1230), y = p.R(100, 650);
            p.Ring(x, y, 28, 2, new Color(140, 110, 220, 110));
            p.Poly(new Color(140, 110, 220, 90), x, y - 18, x + 16, y + 10, x - 16, y + 10);
        }
        // The four points are the arena's corners in shifted coordinates, so the torchlight falls
        // across the frame too.
        foreach (var (x, y) in new[] { (0f, 0f), (1350f, 0f), (0f, 750f), (1350f, 750f) })
            p.Glow(x, y, 260, new Color(255, 170, 80), 1, 0.22f);
        p.Glow(675, 375, 700, new Color(0, 0, 0), 0.6f, 0.15f);
        return p.Png();
    }

    // ---------------------------------------------------------------- the monsters

    private static byte[] Slime()
    {
        using var p = new Painter(128, 128, 42);
        var body = new Color(110, 210, 90);
        p.Poly(body, 18, 104, 14, 74, 30, 40, 64, 24, 98, 40, 114, 74, 110, 104);
        p.FillEllipse(64, 100, 48, 12, new Color(80, 170, 70));
        // Same colour as the polygon below, so the two merge into one body. It also covers the
        // upper part of the darker base ellipse.
        p.FillEllipse(64, 62, 44, 38, body);
        Shade(p, 64, 62, 44);
        Eyes(p, 64, 62, 17, 11);
        p.Line(52, 86, 76, 86, 4, Ink);
        p.FillCircle(30, 96, 5, new Color(150, 240, 120));
        return p.Png();
    }

    private static byte[] Bat()
    {
        using var p = new Painter(128, 128, 43);
        var wing = new Color(120, 70, 170);
        // Both wings precede the body, which hides their roots. Wings, ears and fangs are mirrored
        // about x = 64 (x becomes 128 - x), so an edit on one side needs its counterpart on the
        // other.
        p.Poly(wing, 64, 54, 6, 30, 14, 62, 4, 80, 26, 78, 30, 96, 50, 78);
        p.Poly(wing, 64, 54, 122, 30, 114, 62, 124, 80, 102, 78, 98, 96, 78, 78);
        p.FillEllipse(64, 66, 28, 30, new Color(150, 90, 200));
        p.Poly(new Color(150, 90, 200), 44, 46, 48, 22, 58, 40);
        p.Poly(new Color(150, 90, 200), 84, 46, 80, 22, 70, 40);
        Shade(p, 64, 66, 28);
        Eyes(p, 64, 62, 11, 8, new Color(220, 40, 60));
        p.Poly(White, 56, 80, 60, 90, 62, 80);
        p.Poly(White, 66, 80, 68, 90, 72, 80);
        return p.Png();
    }

    /// <summary>
    /// The colours come from Pictures. The single eye is drawn by hand because Eyes can only draw
    /// pairs.
    /// </summary>
    private static byte[] Cannon(Color body, Color dark)
    {
        using var p = new Painter(128, 128, 44);
        p.FillRoundedRect(24, 86, 80, 26, 10, dark);
        p.FillCircle(64, 64, 40, body);
        Shade(p, 64, 64, 40);
        p.FillCircle(64, 52, 16, White);
        p.FillCircle(68, 54, 9, Ink);
        p.FillCircle(62, 48, 3, White);
        // The barrel overlaps the lower body and must follow it; the dark ellipse on top is its
        // mouth.
        p.FillRoundedRect(50, 78, 28, 22, 6, dark);
        p.FillEllipse(64, 90, 10, 6, Ink);
        p.Line(30, 32, 44, 40, 5, dark);
        p.Line(98, 32, 84, 40, 5, dark);
        return p.Png();
    }

    private static byte[] Charger()
    {
        using var p = new Painter(128, 128, 45);
        var shell = new Color(210, 60, 50);
        p.FillEllipse(64, 72, 46, 36, shell);
        p.Line(64, 40, 64, 106, 3, new Color(120, 20, 20));
        p.FillCircle(46, 64, 6, Ink);
        p.FillCircle(82, 80, 7, Ink);
        p.FillCircle(78, 56, 5, Ink);
        p.FillEllipse(64, 36, 26, 16, new Color(60, 40, 40));
        p.Poly(new Color(240, 230, 200), 40, 30, 20, 4, 50, 22);
        p.Poly(new Color(240, 230, 200), 88, 30, 108, 4, 78, 22);
        Eyes(p, 64, 36, 11, 6, new Color(255, 200, 40));
        // Here the highlight comes last, so it also passes over the seam and spots of the shell.
        Shade(p, 64, 72, 46);
        return p.Png();
    }

    private static byte[] Ghost()
    {
        using var p = new Painter(128, 128, 46);
        var body = new Color(150, 200, 255, 235);
        // The lower points alternate between y 112 or 114 and 100, which makes the ragged hem. The
        // sides at x 24 and 104 match the head circle's 64 - 40 and 64 + 40, so they run into it
        // smoothly.
        p.Poly(body, 24, 70, 24, 112, 38, 100, 52, 114, 64, 100, 76, 114, 90, 100, 104, 112, 104, 70);
        p.FillCircle(64, 62, 40, body);
        p.Glow(64, 62, 60, new Color(120, 180, 255), 1, 0.3f);
        Shade(p, 64, 60, 40);
        p.FillEllipse(50, 58, 8, 12, Ink);
        p.FillEllipse(78, 58, 8, 12, Ink);
        p.FillEllipse(64, 84, 8, 10, Ink);
        return p.Png();
    }

    private static byte[] Puffer()
    {
        using var p = new Painter(128, 128, 47);
        var body = new Color(250, 210, 70);
        // Twelve spines, 30 degrees apart. Tips lie at radius 52 and base corners at 36, inside
        // the body's 40, so the disc painted next hides the bases. The first tip is at (116, 64).
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6;
            float x = 64 + MathF.Cos(a) * 52, y = 64 + MathF.Sin(a) * 52;
            float lx = 64 + MathF.Cos(a - 0.2f) * 36, ly = 64 + MathF.Sin(a - 0.2f) * 36;
            float rx = 64 + MathF.Cos(a + 0.2f) * 36, ry = 64 + MathF.Sin(a + 0.2f) * 36;
            p.Poly(new Color(220, 150, 40), x, y, lx, ly, rx, ry);
        }
        p.FillCircle(64, 64, 40, body);
        Shade(p, 64, 64, 40);
        Eyes(p, 64, 58, 15, 10);
        p.FillEllipse(64, 84, 12, 8, new Color(200, 80, 60));
        p.FillEllipse(64, 82, 7, 3, Ink);
        return p.Png();
    }

    private static byte[] Boss()
    {
        using var p = new Painter(200, 200, 48);
        p.Glow(100, 110, 100, new Color(255, 60, 40), 1, 0.35f);
        var skin = new Color(110, 40, 120);
        // Horns, the body, arms with claws.
        p.Poly(new Color(230, 220, 190), 56, 54, 24, 6, 72, 40);
        p.Poly(new Color(230, 220, 190), 144, 54, 176, 6, 128, 40);
        // The arms go before the body, which overlaps their inner halves and makes them look
        // attached.
        p.FillEllipse(40, 122, 22, 30, skin);
        p.FillEllipse(160, 122, 22, 30, skin);
        // Three claws a hand, 8 wide and 10 apart, pointing down to y 162.
        for (int i = 0; i < 3; i++)
        {
            p.Poly(new Color(240, 230, 210), 26 + i * 10, 146, 30 + i * 10, 162, 34 + i * 10, 146);
            p.Poly(new Color(240, 230, 210), 150 + i * 10, 146, 154 + i * 10, 162, 158 + i * 10, 146);
        }
        p.FillEllipse(100, 108, 62, 66, skin);
        p.FillEllipse(100, 128, 40, 36, new Color(160, 80, 160));
        Shade(p, 100, 100, 62);
        // The crown.
        p.Poly(new Color(250, 200, 60), 70, 52, 74, 28, 86, 44, 100, 22, 114, 44, 126, 28, 130, 52);
        p.FillCircle(100, 40, 5, new Color(230, 50, 70));
        // Angry eyes and a toothed grin.
        Eyes(p, 100, 84, 22, 13, new Color(255, 60, 30));
        // The brows slope down towards the middle and overlap the top of the eyes, which is what
        // gives the angry look; they have to follow Eyes.
        p.Line(68, 66, 92, 76, 6, Ink);
        p.Line(132, 66, 108, 76, 6, Ink);
        p.FillEllipse(100, 126, 30, 14, Ink);
        // Five teeth hang from y 116 to 126, the mouth's middle line. They start at x 76 and end
        // at 124, centred on 100 like the mouth.
        for (int i = 0; i < 5; i++) p.Poly(White, 76 + i * 10, 116, 80 + i * 10, 126, 84 + i * 10, 116);
        return p.Png();
    }

    // ---------------------------------------------------------------- shots

    private static byte[] Bullet(int kind)
    {
        // The kind also goes into the painter's third argument, giving 51 to 55 for the five
        // bullets.
        using var p = new Painter(64, 64, 50 + kind);
        switch (kind)
        {
            case 1: // the fireball
                p.Glow(32, 32, 30, new Color(255, 140, 40), 1, 0.8f);
                p.FillCircle(32, 32, 14, new Color(255, 220, 120));
                p.FillCircle(32, 32, 8, White);
                break;
            case 2: // the crescent
                p.Glow(32, 32, 30, new Color(160, 200, 255), 1, 0.5f);
                p.FillCircle(32, 32, 24, new Color(230, 240, 255));
                // Clearing a circle set 12 pixels to the left leaves the crescent on the right, 14
                // pixels thick in the middle row (x 42 to 56). The clear mode makes pixels
                // transparent, the glow below included.
                p.Canvas.Save();
                using (var paint = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true })
                    p.Canvas.DrawCircle(20, 32, 22, paint);
                p.Canvas.Restore();
                break;
            case 3: // the spark
                p.Glow(32, 32, 28, new Color(255, 240, 120), 1, 0.7f);
                p.Poly(White, 32, 6, 38, 26, 58, 32, 38, 38, 32, 58, 26, 38, 6, 32, 26, 26);
                break;
            case 4: // the piercing flame
                p.Glow(32, 32, 30, new Color(255, 80, 60), 0.4f, 0.8f);
                // The flame is drawn with its tip to the right, at x 60, and its tail at x 4.
                p.Poly(new Color(255, 200, 150), 60, 32, 20, 22, 4, 32, 20, 42);
                p.Poly(White, 56, 32, 24, 28, 16, 32, 24, 36);
                break;
            // Takes kind 5 and any other number without a case, so an unknown kind still gives a
            // picture.
            default: // the spiral orb
                p.Glow(32, 32, 30, new Color(200, 120, 255), 1, 0.8f);
                p.FillCircle(32, 32, 13, new Color(240, 210, 255));
                p.Ring(32, 32, 20, 3, new Color(255, 240, 255, 200));
                break;
        }
        return p.Png();
    }

    private static byte[] Missile()
    {
        using var p = new Painter(64, 64, 56);
        p.Glow(32, 32, 30, new Color(255, 90, 40), 1, 0.6f);
        p.FillCircle(32, 32, 16, new Color(70, 70, 80));
        p.FillCircle(32, 32, 10, new Color(230, 60, 40));
        p.FillCircle(28, 28, 4, new Color(255, 220, 200));
        // Four fins on the diagonals. Each has its point at radius 14, just inside the 16-pixel
        // body, and widens to radius 26 with 0.3 radians to either side.
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2 + MathF.PI / 4;
            p.Poly(new Color(110, 110, 120), 32 + MathF.Cos(a) * 14, 32 + MathF.Sin(a) * 14, 32 + MathF.Cos(a - 0.3f) * 26, 32 + MathF.Sin(a - 0.3f) * 26,
                32 + MathF.Cos(a + 0.3f) * 26, 32 + MathF.Sin(a + 0.3f) * 26);
        }
        return p.Png();
    }

    private static byte[] Shield()
    {
        using var p = new Painter(96, 96, 57);
        p.Glow(48, 48, 46, new Color(255, 220, 90), 1, 0.6f);
        // Rings of radius 16, 25 and 34 fade outwards with alpha 230, 180 and 130. The cast holds
        // for up to five rings; a sixth would go below zero and wrap around.
        for (int i = 0; i < 3; i++) p.Ring(48, 48, 16 + i * 9, 3, new Color(255, 240, 160, (byte)(230 - i * 50)));
        p.FillCircle(48, 48, 12, new Color(255, 250, 220));
        return p.Png();
    }

    private static byte[] Orb()
    {
        using var p = new Painter(96, 96, 58);
        p.Glow(48, 48, 46, White, 1, 0.45f);
        // The fill is translucent, so what lies behind the orb shows through it; the denser rim
        // and glint keep its shape readable.
        p.FillCircle(48, 48, 36, new Color(255, 255, 255, 110));
        p.Ring(48, 48, 36, 3, new Color(255, 255, 255, 230));
        p.FillEllipse(36, 32, 12, 7, new Color(255, 255, 255, 220));
        return p.Png();
    }

    private static byte[] PropGlyph(int kind)
    {
        using var p = new Painter(64, 64, 60 + kind);
        switch (kind)
        {
            case 1:
                p.FillCircle(32, 36, 16, new Color(255, 150, 50));
                p.Poly(new Color(255, 200, 80), 18, 34, 32, 6, 46, 34);
                p.FillCircle(32, 38, 8, new Color(255, 240, 180));
                break;
            case 2:
                p.FillCircle(32, 32, 22, new Color(200, 220, 255));
                // The second disc is painted, not cleared: the moon's shadowed part remains as
                // opaque dark blue, unlike the crescent bullet's.
                p.FillCircle(22, 28, 20, new Color(40, 50, 90));
                break;
            case 3:
                for (int i = -2; i <= 2; i++)
                {
                    // Since y grows downwards, minus a quarter turn points up, and the five rays
                    // spread 0.45 radians apart around it from (32, 54). The middle one ends at
                    // (32, 28), and its bead sits 2 pixels beyond.
                    float a = -MathF.PI / 2 + i * 0.45f;
                    p.Line(32, 54, 32 + MathF.Cos(a) * 26, 54 + MathF.Sin(a) * 26, 4, new Color(255, 230, 100));
                    p.FillCircle(32 + MathF.Cos(a) * 28, 54 + MathF.Sin(a) * 28, 5, White);
                }
                break;
            case 4:
                p.Poly(new Color(255, 90, 70), 58, 32, 16, 20, 6, 32, 16, 44);
                p.Line(6, 32, 58, 32, 3, White);
                break;
            case 5:
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    // The dots grow around the circle from radius 3 to 7.2, which suggests a
                    // swirl. The largest reaches 27.2 from the centre, within the 32-pixel half
                    // width.
                    p.FillCircle(32 + MathF.Cos(a) * 20, 32 + MathF.Sin(a) * 20, 3 + i * 0.6f, new Color(220, 160, 255));
                }
                p.FillCircle(32, 32, 8, White);
                break;
            // Kind 6, the shield, and any number without a case of its own.
            default:
                p.Poly(new Color(90, 220, 180), 32, 6, 56, 16, 52, 42, 32, 58, 12, 42, 8, 16);
                p.Poly(new Color(200, 255, 230), 32, 14, 48, 20, 46, 38, 32, 50);
                break;
        }
        return p.Png();
    }

    private static byte[] Spawn()
    {
        using var p = new Painter(128, 128, 66);
        p.Glow(64, 64, 60, new Color(160, 100, 255), 1, 0.5f);
        p.Ring(64, 64, 50, 4, new Color(220, 190, 255, 220));
        p.Ring(64, 64, 36, 2, new Color(220, 190, 255, 160));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            // The eight dots sit on the outer ring, one every 45 degrees. Their distance of 50
            // repeats that ring's radius, so change the two together.
            p.FillCircle(64 + MathF.Cos(a) * 50, 64 + MathF.Sin(a) * 50, 4, White);
        }
        return p.Png();
    }
}
