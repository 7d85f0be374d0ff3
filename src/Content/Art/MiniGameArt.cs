/*
 * Draws the arcade's images and returns them as PNG bytes. Sizes states the name and dimensions of
 * a picture, while Pictures pairs the same names, in the same order, with functions that draw on
 * demand. A drawing method creates its own Painter with a fixed seed, paints from back to front,
 * encodes with Png() and disposes the painter, so the methods share no mutable state. The width
 * and height given to a Painter have to agree with the entry in Sizes. Within a method the order
 * of the random draws matters: adding or moving one shifts the scattered parts that come after it.
 */
using System.Globalization;
using System.Numerics;
using SkiaSharp;
using Color = SkiaSharp.SKColor;

namespace Content.Art;

/// <summary>
/// The arcade's pictures: a picture for each of the seven games on the hub, the snake's meadow with its apple, stone,
/// bomb, change and unknown props, the drifting cloud and the eat and blast flashes; the eat-or-be-eaten sea; the
/// match-three board's backdrop, its cell, the markers of the row, column and cross pieces and the clear burst.
/// </summary>
public static class MiniGameArt
{
    /// <summary>Each picture's name and size.</summary>
    public static readonly IReadOnlyList<(string Name, int W, int H)> Sizes =
    [
        .. Enumerable.Range(0, 7).Select(i => ("arcade_icon" + i.ToString(CultureInfo.InvariantCulture), 160, 160)),
        ("arcade_snake_bg", 1366, 768), ("arcade_apple", 64, 64), ("arcade_stone", 64, 64), ("arcade_bomb", 64, 64),
        ("arcade_change", 64, 64), ("arcade_unknown", 64, 64), ("arcade_cloud", 256, 128), ("arcade_flash", 128, 128),
        ("arcade_blast", 128, 128), ("arcade_dizzy", 96, 48),
        ("arcade_sea", 1792, 1120), ("arcade_bubble", 48, 48),
        ("arcade_match_bg", 1366, 768), ("arcade_match_cell", 110, 110), ("arcade_match_line", 110, 110),
        ("arcade_match_cross", 110, 110), ("arcade_match_burst", 128, 128),
    ];

    /// <summary>
    /// Yields names with delegates, so walking the sequence draws nothing; a picture is painted
    /// when its Draw is called, and painted again on a second call. A new picture needs an entry
    /// here and one in Sizes under the same name.
    /// </summary>
    internal static IEnumerable<(string Name, Func<byte[]> Draw)> Pictures()
    {
        for (int i = 0; i < 7; i++)
        {
            // A for loop has one variable that its lambdas would share. Without this copy, an icon
            // drawn after the loop had ended would call Icon(7), which is past the end of
            // IconSkies.
            int n = i;
            yield return ("arcade_icon" + i.ToString(CultureInfo.InvariantCulture), () => Icon(n));
        }
        yield return ("arcade_snake_bg", Meadow);
        yield return ("arcade_apple", Apple);
        yield return ("arcade_stone", Stone);
        yield return ("arcade_bomb", Bomb);
        yield return ("arcade_change", Change);
        yield return ("arcade_unknown", Unknown);
        yield return ("arcade_cloud", Cloud);
        // The same burst serves three pictures; the colour sets the mood and the seed gives its
        // rays their own angles, lengths and widths.
        yield return ("arcade_flash", () => Flash(new Color(255, 240, 160), 3));
        yield return ("arcade_blast", () => Flash(new Color(255, 120, 40), 7));
        yield return ("arcade_dizzy", Dizzy);
        yield return ("arcade_sea", Sea);
        yield return ("arcade_bubble", Bubble);
        yield return ("arcade_match_bg", MatchBackdrop);
        yield return ("arcade_match_cell", () => Cell(false));
        yield return ("arcade_match_line", LineMarker);
        yield return ("arcade_match_cross", CrossMarker);
        yield return ("arcade_match_burst", () => Flash(new Color(160, 230, 255), 11));
    }

    /// <summary>
    /// Rounds the channels and clamps t to [0, 1], so t = 0 gives back the first colour unchanged.
    /// </summary>
    private static Color Mix(Color a, Color b, float t) => Tone.Lerp(a, b, t);

    // ---------------------------------------------------------------- the hub's game pictures

    private static readonly (Color Top, Color Bottom)[] IconSkies =
    [
        (new(70, 130, 70), new(30, 70, 40)), (new(90, 180, 230), new(40, 110, 170)), (new(30, 110, 170), new(10, 40, 90)),
        (new(120, 50, 90), new(50, 20, 50)), (new(100, 190, 80), new(40, 110, 50)), (new(150, 90, 200), new(70, 40, 120)),
        (new(200, 130, 60), new(110, 60, 30)),
    ];

    /// <summary>
    /// The game number picks both the sky and the motif, so it must be 0 to 6; anything else throws
    /// at the IconSkies lookup before the switch is reached, which leaves game 6 as the only one to
    /// arrive at the default case.
    /// </summary>
    private static byte[] Icon(int game)
    {
        using var p = new Painter(160, 160, 100 + game);
        var (top, bottom) = IconSkies[game];
        // This plate covers 4 to 156 and the clipped scene 8 to 152, so a 4-pixel rim of the
        // bottom colour stays visible around the scene.
        p.FillRoundedRect(4, 4, 152, 152, 26, bottom);
        // Saved because a clip can only be narrowed, not widened again; the Restore below is what
        // lifts it.
        p.Canvas.Save();
        using (var clip = new SKPath())
        {
            clip.AddRoundRect(new SKRect(8, 8, 152, 152), 22, 22);
            // The clip rounds off the corners of the square gradient and trims whatever a motif
            // paints past the edge, so motifs may overshoot freely.
            p.Canvas.ClipPath(clip, SKClipOperation.Intersect, true);
            p.FillGradient(8, 8, 144, 144, top, bottom);
            // The squash of 0.6 flattens the glow to 90 across and 54 down from its centre, so it
            // lights the scene from y = 8, where the clip cuts it, to about y = 94.
            p.Glow(80, 40, 90, new Color(255, 255, 255), 0.6f, 0.35f);
            switch (game)
            {
                case 0: TankIcon(p); break;
                case 1: FlyerIcon(p); break;
                case 2: FishIcon(p); break;
                case 3: ShooterIcon(p); break;
                case 4: SnakeIcon(p); break;
                case 5: GemsIcon(p); break;
                default: BombIcon(p, 80, 86, 40); break;
            }
        }
        p.Canvas.Restore();
        // Has to come after Restore: the stroke runs from 72 to 76 pixels out from the centre, and
        // the clip ends 72 out at the middle of each side, so it would be cut away there.
        p.Ring(80, 80, 74, 4, new Color(255, 214, 120, 200));
        return p.Png();
    }

    private static void TankIcon(Painter p)
    {
        p.FillRect(8, 118, 144, 34, new Color(90, 70, 40));
        p.FillRoundedRect(30, 88, 100, 34, 10, new Color(70, 120, 60));
        p.FillRoundedRect(52, 66, 54, 30, 10, new Color(90, 150, 70));
        p.FillRect(100, 74, 44, 10, new Color(60, 90, 50));
        // Wheels sit at x = 42, 61, 80, 99 and 118 and reach from y = 116 to 132, overlapping the
        // hull, which ends at 122; they are drawn after it to stay in front.
        for (int i = 0; i < 5; i++) p.FillCircle(42 + i * 19, 124, 8, new Color(40, 40, 40));
        p.Glow(140, 78, 20, new Color(255, 220, 100), 1, 0.9f);
    }

    private static void FlyerIcon(Painter p)
    {
        // The bushes are 60 wide but only 40 apart, so they merge into one hedge; the clip trims
        // the outer two.
        for (int i = 0; i < 4; i++) p.FillEllipse(20 + i * 40, 140, 30, 24, new Color(40, 120, 50));
        p.FillEllipse(80, 80, 34, 22, new Color(250, 180, 60));
        p.Poly(new Color(255, 230, 140), 70, 74, 50, 40, 96, 70);
        p.FillCircle(100, 74, 6, new Color(255, 255, 255));
        p.FillCircle(102, 74, 3, new Color(20, 20, 30));
        p.Poly(new Color(240, 120, 40), 112, 80, 128, 84, 112, 88);
    }

    private static void FishIcon(Painter p)
    {
        p.FillEllipse(62, 84, 40, 28, new Color(255, 150, 60));
        p.Poly(new Color(255, 110, 40), 24, 84, 6, 62, 6, 106);
        p.FillCircle(86, 78, 7, new Color(255, 255, 255));
        p.FillCircle(88, 78, 3.5f, new Color(20, 20, 40));
        p.FillEllipse(122, 110, 18, 12, new Color(140, 220, 255));
        p.Poly(new Color(120, 200, 240), 104, 110, 96, 102, 96, 118);
        // The bubbles rise and grow to the right, from radius 4 at (120, 60) to radius 7 at (138,
        // 18).
        for (int i = 0; i < 4; i++) p.Ring(120 + i * 6, 60 - i * 14, 4 + i, 1.5f, new Color(220, 245, 255, 200));
    }

    private static void ShooterIcon(Painter p)
    {
        p.FillCircle(80, 86, 38, new Color(120, 200, 90));
        p.FillCircle(66, 76, 10, new Color(255, 255, 255));
        p.FillCircle(96, 76, 10, new Color(255, 255, 255));
        p.FillCircle(68, 78, 5, new Color(140, 20, 20));
        p.FillCircle(94, 78, 5, new Color(140, 20, 20));
        // The zigzag closes along y = 104, which leaves two teeth pointing down that touch at (82,
        // 104).
        p.Poly(new Color(255, 255, 255), 66, 104, 74, 114, 82, 104, 90, 114, 98, 104);
        p.Line(20, 30, 60, 60, 5, new Color(255, 240, 140));
        p.Glow(20, 30, 18, new Color(255, 240, 140), 1, 1);
    }

    private static void SnakeIcon(Painter p)
    {
        var body = new Color(90, 200, 80);
        float[] xs = [28, 50, 72, 94, 112, 124];
        float[] ys = [120, 104, 112, 96, 76, 56];
        // xs and ys are read in parallel and must stay equally long. Radii grow from 14 at the
        // tail to 17 at the head, and odd segments are mixed 40% towards dark green, giving (70,
        // 172, 64), to make stripes.
        for (int i = 0; i < xs.Length; i++) p.FillCircle(xs[i], ys[i], 14 + i * 0.6f, Mix(body, new Color(40, 130, 40), (i % 2) * 0.4f));
        p.FillCircle(120, 52, 7, new Color(255, 255, 255));
        p.FillCircle(122, 52, 3.5f, new Color(10, 10, 10));
        AppleShape(p, 44, 52, 18);
    }

    private static void GemsIcon(Painter p)
    {
        Color[] colours = [new(240, 80, 90), new(90, 170, 255), new(255, 210, 70), new(120, 220, 120)];
        for (int i = 0; i < 4; i++)
        {
            // Column is i % 2 and row is i / 2 in whole numbers, so i = 1 lands at (110, 50) and i
            // = 2 at (50, 110).
            float cx = 50 + (i % 2) * 60, cy = 50 + (i / 2) * 60;
            p.Poly(colours[i], cx, cy - 24, cx + 22, cy, cx, cy + 24, cx - 22, cy);
            p.Poly(Mix(colours[i], new Color(255, 255, 255), 0.5f), cx, cy - 24, cx + 8, cy - 4, cx - 8, cy - 4);
        }
    }

    /// <summary>
    /// Measures everything from r, so the hub icon (r = 40) and the board's bomb (r = 20) have the
    /// same shape; only the fuse width has a floor of 2. The neck starts 1.15 r above the centre
    /// and ends 0.85 r above it, sinking into the body so no gap shows.
    /// </summary>
    private static void BombIcon(Painter p, float cx, float cy, float r)
    {
        p.FillCircle(cx, cy, r, new Color(40, 40, 56));
        p.Glow(cx - r * 0.35f, cy - r * 0.35f, r * 0.6f, new Color(200, 200, 255), 1, 0.6f);
        p.FillRect(cx - r * 0.25f, cy - r * 1.15f, r * 0.5f, r * 0.3f, new Color(110, 110, 120));
        p.Line(cx, cy - r * 1.1f, cx + r * 0.4f, cy - r * 1.5f, Math.Max(2, r * 0.1f), new Color(160, 120, 70));
        p.Glow(cx + r * 0.45f, cy - r * 1.55f, r * 0.45f, new Color(255, 200, 60), 1, 1);
    }

    // ---------------------------------------------------------------- the snake

    private static byte[] Meadow()
    {
        using var p = new Painter(1366, 768, 7);
        p.Sky(new Color(140, 210, 250), new Color(200, 240, 255), 70);
        // The ridge is filled down to the picture's bottom, so it must precede the lawn. Its peaks
        // reach y = 42 to 52 and its dips 64 to 72, and the hedge from y = 56 covers the dips,
        // leaving separate hills.
        p.Ridge(62, 20, 5, new Color(110, 170, 110));
        // The playing field: a checkered lawn of 50-pixel squares (26 by 14, from (33, 64)), with a hedge around it.
        var light = new Color(142, 206, 92);
        var dark = new Color(122, 188, 78);
        // Laid under the tiles as the hedge: they cover x 33 to 1333 and y 64 to 764, so it shows
        // 33 pixels wide at the sides, 8 at the top and 4 at the bottom.
        p.FillRect(0, 56, 1366, 712, new Color(96, 150, 66));
        for (int y = 0; y < 14; y++)
            for (int x = 0; x < 26; x++)
                p.FillRect(33 + x * 50, 64 + y * 50, 50, 50, ((x + y) & 1) == 0 ? light : dark);
        for (int i = 0; i < 300; i++)
        {
            float x = p.R(0, 1366), y = p.R(70, 768);
            p.Line(x, y, x + p.R(-3, 3), y - p.R(4, 9), 1.5f, new Color(90, 150, 60, 160));
        }
        for (int i = 0; i < 40; i++)
            p.FillCircle(p.R(0, 1366), p.R(80, 768), p.R(2, 4), i % 2 == 0 ? new Color(255, 250, 220, 220) : new Color(255, 200, 220, 220));
        // Drawn last so that the hedge's shade, fading out by y = 70, also falls on the top 6 rows
        // of the tiles and the grass there.
        p.FillGradient(0, 56, 1366, 14, new Color(60, 120, 50), new Color(60, 120, 50, 0));
        return p.Png();
    }

    /// <summary>
    /// Two side circles and a lower ellipse merge into the body, so r is not the half-width: the
    /// body reaches 1.15 r to each side. With r = 22 at (32, 36) it spans x from 6.7 to 57.3, which
    /// fits the 64-pixel picture.
    /// </summary>
    private static void AppleShape(Painter p, float cx, float cy, float r)
    {
        p.FillCircle(cx - r * 0.35f, cy, r * 0.8f, new Color(220, 40, 40));
        p.FillCircle(cx + r * 0.35f, cy, r * 0.8f, new Color(210, 30, 40));
        p.FillEllipse(cx, cy + r * 0.2f, r * 0.9f, r * 0.75f, new Color(200, 30, 36));
        p.Glow(cx - r * 0.4f, cy - r * 0.3f, r * 0.5f, new Color(255, 230, 230), 1, 0.9f);
        p.Line(cx, cy - r * 0.6f, cx + r * 0.1f, cy - r * 1.1f, Math.Max(2, r * 0.12f), new Color(110, 70, 30));
        p.FillEllipse(cx + r * 0.35f, cy - r * 0.95f, r * 0.35f, r * 0.18f, new Color(80, 170, 60));
    }

    private static byte[] Apple()
    {
        using var p = new Painter(64, 64, 1);
        // The shadow goes first so that the fruit covers its upper part.
        p.FillEllipse(32, 58, 18, 4, new Color(0, 0, 0, 60));
        AppleShape(p, 32, 36, 22);
        return p.Png();
    }

    private static byte[] Stone()
    {
        using var p = new Painter(64, 64, 2);
        p.FillEllipse(32, 56, 24, 6, new Color(0, 0, 0, 70));
        p.Poly(new Color(110, 100, 90), 10, 48, 14, 22, 30, 10, 48, 16, 56, 40, 44, 54, 20, 54);
        p.Poly(new Color(150, 140, 126), 16, 24, 30, 12, 46, 18, 34, 28);
        p.Line(24, 34, 36, 44, 2, new Color(70, 64, 58));
        p.Line(36, 44, 44, 36, 2, new Color(70, 64, 58));
        return p.Png();
    }

    private static byte[] Bomb()
    {
        using var p = new Painter(64, 64, 3);
        p.FillEllipse(32, 58, 18, 4, new Color(0, 0, 0, 60));
        // With r = 20 the spark is centred at (39, 7) with radius 9, so just its faint rim crosses
        // the top edge; a larger bomb or a higher centre would lose more of it.
        BombIcon(p, 30, 38, 20);
        return p.Png();
    }

    private static byte[] Change()
    {
        using var p = new Painter(64, 64, 4);
        p.Glow(32, 32, 30, new Color(120, 255, 160), 1, 0.7f);
        p.FillCircle(32, 32, 22, new Color(60, 190, 110));
        p.Ring(32, 32, 22, 3, new Color(200, 255, 220));
        // Two arrows chasing each other: a stone turns into food.
        p.Poly(new Color(255, 255, 255), 18, 26, 32, 14, 32, 22, 44, 22, 44, 30, 32, 30, 32, 38);
        // The first arrow turned half round the centre: (x, y) becomes (64 - x, 64 - y), so (18,
        // 26) turns into (46, 38). Change both together to keep them symmetric.
        p.Poly(new Color(255, 250, 200), 46, 38, 32, 50, 32, 42, 20, 42, 20, 34, 32, 34, 32, 26);
        return p.Png();
    }

    private static byte[] Unknown()
    {
        using var p = new Painter(64, 64, 5);
        p.FillRoundedRect(8, 8, 48, 48, 10, new Color(150, 90, 220));
        p.FillRoundedRect(12, 12, 40, 20, 8, new Color(190, 140, 250));
        p.Ring(32, 32, 26, 2.5f, new Color(255, 230, 140));
        // A question mark.
        p.Ring(32, 25, 9, 5, new Color(255, 255, 255), 48);
        // Paints over the ring's left side from y = 24 to 32, which opens the circle into a hook,
        // so it must follow the ring.
        p.FillRect(18, 24, 14, 8, new Color(150, 90, 220));
        p.FillRect(29, 32, 6, 10, new Color(255, 255, 255));
        p.FillCircle(32, 48, 3.5f, new Color(255, 255, 255));
        return p.Png();
    }

    private static byte[] Cloud()
    {
        using var p = new Painter(256, 128, 6);
        var white = new Color(255, 255, 255, 235);
        // The puffs are slightly see-through and blend where they overlap: one lets about 8%
        // through, two less than 1%, so the middle looks denser than the rim.
        p.FillEllipse(128, 84, 110, 30, white);
        p.FillCircle(86, 70, 34, white);
        p.FillCircle(134, 54, 44, white);
        p.FillCircle(180, 72, 30, white);
        p.FillEllipse(128, 100, 100, 14, new Color(210, 225, 240, 200));
        return p.Png();
    }

    private static byte[] Flash(Color colour, int seed)
    {
        using var p = new Painter(128, 128, seed);
        p.Glow(64, 64, 62, colour, 1, 0.9f);
        for (int i = 0; i < 10; i++)
        {
            // Rays are 36 degrees apart and shift by less than 6, so they keep their order and
            // never meet away from the centre. At most 58 long plus 3 for the round end, they stay
            // inside the 64 pixels to the edge.
            float a = i * MathF.Tau / 10 + p.R(-0.1f, 0.1f), len = p.R(36, 58);
            p.Line(64, 64, 64 + MathF.Cos(a) * len, 64 + MathF.Sin(a) * len, p.R(3, 6), colour.WithAlpha(200));
        }
        // Covers the point where the rays meet, so it comes last.
        p.FillCircle(64, 64, 14, new Color(255, 255, 255, 230));
        return p.Png();
    }

    private static byte[] Dizzy()
    {
        using var p = new Painter(96, 48, 8);
        p.Ring(48, 24, 30, 3, new Color(255, 240, 120, 200));
        for (int i = 0; i < 3; i++)
        {
            // The stars follow a flattened orbit, 30 across and 12 down, so it seems tilted. They
            // land near (78, 24), (33, 34) and (33, 14), and with 9 pixels of reach stay inside
            // the 96 by 48 picture.
            float a = i * MathF.Tau / 3, x = 48 + MathF.Cos(a) * 30, y = 24 + MathF.Sin(a) * 12;
            p.Poly(new Color(255, 230, 80), x, y - 9, x + 3, y - 3, x + 9, y - 3, x + 4, y + 2, x + 6, y + 9, x, y + 5, x - 6, y + 9, x - 4, y + 2, x - 9, y - 3, x - 3, y - 3);
        }
        return p.Png();
    }

    // ---------------------------------------------------------------- eat or be eaten

    private static byte[] Sea()
    {
        using var p = new Painter(1792, 1120, 9);
        p.Sky(new Color(40, 150, 200), new Color(8, 40, 90));
        // Light falling through the water.
        for (int i = 0; i < 9; i++)
        {
            float x = p.R(0, 1792), w = p.R(60, 160);
            // A shaft leans right and widens on its way down: with w = 100 it is 100 wide at the
            // top and 130 at the bottom, where it starts 120 further right. The low opacity lets
            // crossing shafts add up.
            p.Poly(new Color(200, 240, 255, 26), x, 0, x + w, 0, x + w * 2.5f, 1120, x + w * 1.2f, 1120);
        }
        // The sea floor: sand, rocks and weed.
        p.Ridge(1040, 30, 7, new Color(150, 130, 90));
        // The ridge's lowest dips reach y = 1055, so this strip, starting at 1060, never shows
        // above the sand line.
        p.FillRect(0, 1060, 1792, 60, new Color(130, 110, 76));
        for (int i = 0; i < 26; i++)
        {
            float x = p.R(0, 1792), h = p.R(60, 180);
            var weed = i % 3 == 0 ? new Color(60, 150, 90, 220) : new Color(40, 120, 80, 220);
            // A segment starts where the one before ended, since both use the same sine and
            // height, so the strand has no breaks. With h = 120 it climbs 20 pixels a step from
            // 1070 to 950, thinning from 7 to 3.
            for (int s = 0; s < 6; s++)
                p.Line(x + MathF.Sin(s) * 8, 1070 - s * h / 6, x + MathF.Sin(s + 1) * 8, 1070 - (s + 1) * h / 6, 7 - s * 0.8f, weed);
        }
        // Rocks follow the weed so that they hide its foot where the two overlap.
        for (int i = 0; i < 12; i++) p.FillEllipse(p.R(0, 1792), p.R(1050, 1100), p.R(30, 70), p.R(14, 26), new Color(90, 90, 100));
        // Centres stay above y = 1000 and radii below 7, so the bubbles clear the sand, whose
        // peaks reach no higher than 1010.
        for (int i = 0; i < 120; i++) p.Ring(p.R(0, 1792), p.R(0, 1000), p.R(2, 7), 1.2f, new Color(220, 245, 255, 90));
        return p.Png();
    }

    private static byte[] Bubble()
    {
        using var p = new Painter(48, 48, 10);
        p.FillCircle(24, 24, 20, new Color(200, 240, 255, 60));
        p.Ring(24, 24, 20, 2, new Color(230, 250, 255, 200));
        p.FillEllipse(17, 16, 6, 4, new Color(255, 255, 255, 220));
        return p.Png();
    }

    // ---------------------------------------------------------------- match three

    private static byte[] MatchBackdrop()
    {
        using var p = new Painter(1366, 768, 11);
        p.Sky(new Color(60, 30, 100), new Color(20, 60, 110));
        for (int i = 0; i < 40; i++)
            p.Glow(p.R(0, 1366), p.R(0, 768), p.R(30, 110), i % 2 == 0 ? new Color(255, 140, 220) : new Color(120, 220, 255), 1, 0.25f);
        for (int i = 0; i < 60; i++) p.Ring(p.R(0, 1366), p.R(0, 768), p.R(6, 20), 1.5f, new Color(255, 255, 255, 60));
        return p.Png();
    }

    /// <summary>
    /// Both plates are translucent, so whatever lies behind the cell shows through, more at the
    /// 4-pixel rim than where the two overlap. The lit flag changes the inner plate alone; rim and
    /// sheen stay the same.
    /// </summary>
    private static byte[] Cell(bool lit)
    {
        using var p = new Painter(110, 110, 12);
        p.FillRoundedRect(4, 4, 102, 102, 16, new Color(30, 20, 60, 170));
        p.FillRoundedRect(8, 8, 94, 94, 13, lit ? new Color(90, 70, 150, 200) : new Color(60, 44, 110, 170));
        p.FillGradient(10, 10, 90, 30, new Color(255, 255, 255, 40), new Color(255, 255, 255, 0));
        return p.Png();
    }

    private static byte[] LineMarker()
    {
        using var p = new Painter(110, 110, 13);
        // Squashed to 0.35, the glow is 54 wide but only about 19 high to each side of the centre,
        // a band along the arrow.
        p.Glow(55, 55, 54, new Color(255, 230, 120), 0.35f, 0.9f);
        p.Poly(new Color(255, 250, 200), 4, 55, 20, 44, 20, 66);
        p.Poly(new Color(255, 250, 200), 106, 55, 90, 44, 90, 66);
        // Spans x = 20 to 90, exactly between the bases of the two arrowheads; move it along with
        // them or a gap opens.
        p.FillRect(20, 52, 70, 6, new Color(255, 250, 200, 200));
        return p.Png();
    }

    private static byte[] CrossMarker()
    {
        using var p = new Painter(110, 110, 14);
        p.Glow(55, 55, 54, new Color(255, 150, 240), 1, 0.8f);
        p.FillRect(10, 51, 90, 8, new Color(255, 240, 255, 220));
        // The bars cross in an 8-pixel square from 51 to 59, where the two translucent layers add
        // up to a denser centre.
        p.FillRect(51, 10, 8, 90, new Color(255, 240, 255, 220));
        p.Ring(55, 55, 30, 3, new Color(255, 220, 250));
        return p.Png();
    }
}
