/*
 * Paints the bomb game's sprites in code and hands them out as PNG bytes. Pictures pairs a name
 * with a delegate; calling that delegate creates a Painter, lays shapes on it from back to front,
 * so later shapes cover earlier ones, and returns the result of Png(). Round and BombShape are the
 * shared pieces: they paint onto a painter their caller owns and disposes. No canvas is shared
 * between pictures, so the delegates can be called in whatever order suits the caller.
 */
using SkiaSharp;
using Color = SkiaSharp.SKColor;

namespace Content.Art;

/// <summary>
/// The bomb game's pictures: the mossy courtyard floor of its 31 × 12 cells, two iron blocks, two crates (the soft
/// blocks), the stone pillar two cells tall, the three power-ups, the player's and the enemies' bombs, the blast
/// flame of a cell, the shooter's bolt, the edge arrow, the heart, the direction button, the bomb button and the
/// actors' shadow.
/// </summary>
public static class BombGameArt
{
    /// <summary>
    /// Repeats by hand the canvas size that each drawing method passes to its Painter, in the order
    /// Pictures yields the names. Nothing here ties the two together, so a resized, renamed or
    /// added picture must be changed in both places.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, int W, int H)> Sizes =
    [
        ("bomb_floor", 1240, 480), ("bomb_wall0", 80, 80), ("bomb_wall1", 80, 80), ("bomb_gird0", 80, 80), ("bomb_gird1", 80, 80),
        ("bomb_pillar", 80, 160), ("bomb_prop0", 72, 72), ("bomb_prop1", 72, 72), ("bomb_prop2", 72, 72),
        ("bomb_bomb0", 72, 72), ("bomb_bomb1", 72, 72), ("bomb_blast", 88, 88), ("bomb_bullet", 56, 40),
        ("bomb_arrow", 64, 64), ("bomb_heart", 64, 64), ("bomb_pad", 96, 96), ("bomb_button", 150, 150), ("bomb_shadow", 64, 20),
    ];

    /// <summary>
    /// Being an iterator that yields delegates, this draws nothing while it is enumerated; the cost
    /// of a picture falls on the call to its Draw.
    /// </summary>
    internal static IEnumerable<(string Name, Func<byte[]> Draw)> Pictures()
    {
        yield return ("bomb_floor", Floor);
        yield return ("bomb_wall0", () => Wall(0));
        yield return ("bomb_wall1", () => Wall(1));
        yield return ("bomb_gird0", () => Crate(0));
        yield return ("bomb_gird1", () => Crate(1));
        yield return ("bomb_pillar", Pillar);
        yield return ("bomb_prop0", () => Prop(0));
        yield return ("bomb_prop1", () => Prop(1));
        yield return ("bomb_prop2", () => Prop(2));
        yield return ("bomb_bomb0", () => BombPicture(new Color(60, 90, 200), new Color(150, 190, 255)));
        yield return ("bomb_bomb1", () => BombPicture(new Color(170, 40, 40), new Color(255, 160, 140)));
        yield return ("bomb_blast", Blast);
        yield return ("bomb_bullet", Bullet);
        yield return ("bomb_arrow", Arrow);
        yield return ("bomb_heart", Heart);
        yield return ("bomb_pad", Pad);
        yield return ("bomb_button", Button);
        yield return ("bomb_shadow", Shadow);
    }

    // A cell of the floor is 40 pixels of this picture (it is drawn at twice its size).
    private static byte[] Floor()
    {
        // 31 columns of 40 pixels make 1240 and 12 rows make 480, so the cells fill the canvas
        // exactly.
        using var p = new Painter(1240, 480, 31);
        var light = new Color(118, 150, 92);
        var dark = new Color(104, 138, 82);
        for (int r = 0; r < 12; r++)
            for (int c = 0; c < 31; c++)
            {
                float x = c * 40, y = r * 40;
                // The parity of row plus column picks the shade: cell (0,0) is light, (0,1) and
                // (1,0) are dark, (1,1) is light again.
                p.FillRect(x, y, 40, 40, ((r + c) & 1) == 0 ? light : dark);
                // The seams take the last 3 pixels of a cell, 37 to 40, at its bottom and right
                // only; the neighbouring cells supply the other two sides.
                p.FillRect(x, y + 37, 40, 3, new Color(86, 116, 70));
                p.FillRect(x + 37, y, 3, 40, new Color(92, 124, 74));
            }
        // Grass goes on after all the tiles so that blades can cross seams. A blade rises 2 to 5
        // pixels, since y grows downwards, and leans at most 2 sideways.
        for (int i = 0; i < 900; i++)
        {
            float x = p.R(0, 1240), y = p.R(0, 480);
            p.Line(x, y, x + p.R(-2, 2), y - p.R(2, 5), 1, new Color(70, 110, 56, 150));
        }
        // Every third speck is yellow, giving 20 yellow and 40 pale ones.
        for (int i = 0; i < 60; i++)
            p.FillCircle(p.R(0, 1240), p.R(0, 480), p.R(1, 2.2f), i % 3 == 0 ? new Color(255, 240, 160, 200) : new Color(240, 250, 255, 180));
        return p.Png();
    }

    private static byte[] Wall(int kind)
    {
        using var p = new Painter(80, 80, 40 + kind);
        var face = kind == 0 ? new Color(112, 118, 132) : new Color(98, 104, 120);
        p.FillRect(0, 0, 80, 80, new Color(52, 56, 68));
        p.FillRoundedRect(3, 3, 74, 70, 6, face);
        // The highlight ends in the face colour, so it melts into the plate at y 17 without a
        // visible edge.
        p.FillGradient(3, 3, 74, 14, new Color(170, 176, 190), face);
        p.FillRect(3, 68, 74, 8, new Color(66, 70, 84));
        // Rivets in the corners and a plate seam.
        foreach (var (x, y) in new[] { (12f, 14f), (68f, 14f), (12f, 60f), (68f, 60f) })
        {
            p.FillCircle(x, y, 4, new Color(70, 74, 88));
            p.FillCircle(x - 1, y - 1, 2, new Color(200, 204, 216));
        }
        // Kind 0 gets an upright seam; any other value gets a level one.
        if (kind == 0) p.Line(40, 8, 40, 66, 2, new Color(74, 78, 92));
        else p.Line(8, 38, 72, 38, 2, new Color(74, 78, 92));
        return p.Png();
    }

    private static byte[] Crate(int kind)
    {
        using var p = new Painter(80, 80, 50 + kind);
        var wood = kind == 0 ? new Color(186, 126, 64) : new Color(168, 112, 58);
        var edge = new Color(110, 68, 34);
        p.FillRect(2, 6, 76, 72, new Color(0, 0, 0, 60));
        p.FillRoundedRect(4, 2, 72, 72, 5, edge);
        p.FillRect(10, 8, 60, 60, wood);
        // Plank gaps fall at y 20, 34, 48 and 62, inside the wooden panel that spans 8 to 68.
        for (int i = 0; i < 4; i++) p.Line(10, 20 + i * 14, 70, 20 + i * 14, 1.5f, new Color(140, 90, 46));
        if (kind == 0)
        {
            // The brace is one line drawn twice: 7 wide in the dark colour, then 3 wide in the
            // light one, which leaves a 2-pixel dark border on both sides.
            p.Line(12, 10, 68, 66, 7, edge);
            p.Line(12, 10, 68, 66, 3, new Color(204, 150, 84));
        }
        else
        {
            p.Line(12, 66, 68, 10, 7, edge);
            p.Line(12, 66, 68, 10, 3, new Color(190, 136, 76));
        }
        // Painted last, so this strip also covers the brace's upper end between y 8 and 16.
        p.FillGradient(10, 8, 60, 8, new Color(230, 180, 110), wood);
        return p.Png();
    }

    private static byte[] Pillar()
    {
        using var p = new Painter(80, 160, 60);
        p.FillEllipse(40, 150, 36, 8, new Color(0, 0, 0, 80));
        p.FillRoundedRect(10, 20, 60, 132, 8, new Color(150, 140, 124));
        // Runs left to right and ends in the shaft's own colour, so the lit side joins the middle
        // smoothly at x 30.
        p.FillGradient(10, 20, 20, 132, new Color(196, 186, 166), new Color(150, 140, 124), vertical: false);
        p.FillRect(50, 20, 20, 132, new Color(120, 110, 98));
        // The cap and the base come after the shaft because they hide its ends: the shaft runs
        // from y 20 to 152, the cap covers 6 to 28 and the base 136 to 156.
        p.FillRoundedRect(4, 6, 72, 22, 6, new Color(176, 166, 146));
        p.FillRoundedRect(4, 136, 72, 20, 6, new Color(130, 120, 106));
        for (int i = 0; i < 3; i++) p.Line(16, 50 + i * 30, 64, 54 + i * 30, 1.5f, new Color(110, 100, 88));
        p.FillEllipse(30, 90, 10, 4, new Color(90, 140, 70, 170));
        return p.Png();
    }

    /// <summary>
    /// Paints the round badge behind a power-up's symbol, so it must be called before the symbol is
    /// drawn. The ring comes last, over the disc's edge and the glow, which reaches 1.2 r above the
    /// centre.
    /// </summary>
    private static void Round(Painter p, float cx, float cy, float r, Color top, Color bottom)
    {
        p.FillCircle(cx, cy + 2, r, new Color(0, 0, 0, 70));
        p.FillCircle(cx, cy, r, bottom);
        p.Glow(cx, cy - r * 0.3f, r * 0.9f, top, 1, 0.9f);
        p.Ring(cx, cy, r, 3, new Color(255, 236, 170));
    }

    /// <summary>
    /// Everything but the cap's corner rounding and the fuse's minimum width scales with r, which
    /// lets one shape serve the bombs, a power-up and the button. The centre given is the body's,
    /// not the whole shape's: the spark sits 0.5 r to the right and 1.55 r above, and its glow
    /// reaches about 2 r above, so callers need room there.
    /// </summary>
    private static void BombShape(Painter p, float cx, float cy, float r, Color body, Color shine)
    {
        p.FillCircle(cx, cy, r, body);
        p.FillCircle(cx, cy, r * 0.82f, Tone.Lerp(body, new Color(0, 0, 0), 0.25f));
        p.Glow(cx - r * 0.35f, cy - r * 0.35f, r * 0.55f, shine, 1, 0.8f);
        p.FillRoundedRect(cx - r * 0.3f, cy - r * 1.18f, r * 0.6f, r * 0.34f, 3, new Color(120, 120, 130));
        // The floor of 2 keeps the fuse visible on small bombs: r 15 would give 1.8 and becomes 2,
        // while r 22 gives 2.64.
        p.Line(cx, cy - r * 1.1f, cx + r * 0.45f, cy - r * 1.5f, Math.Max(2, r * 0.12f), new Color(170, 130, 80));
        p.Glow(cx + r * 0.5f, cy - r * 1.55f, r * 0.5f, new Color(255, 210, 70), 1, 1);
        p.FillCircle(cx + r * 0.5f, cy - r * 1.55f, r * 0.12f, new Color(255, 255, 220));
    }

    private static byte[] BombPicture(Color body, Color shine)
    {
        using var p = new Painter(72, 72, 70);
        p.FillEllipse(36, 66, 22, 5, new Color(0, 0, 0, 70));
        // With r 22 the spark's centre lands at about (45, 8), close to the top of the 72-pixel
        // canvas; a larger or higher bomb would lose it.
        BombShape(p, 34, 42, 22, body, shine);
        return p.Png();
    }

    private static byte[] Prop(int kind)
    {
        using var p = new Painter(72, 72, 80 + kind);
        switch (kind)
        {
            case 0:
                Round(p, 36, 36, 32, new Color(150, 200, 255), new Color(40, 80, 170));
                BombShape(p, 32, 42, 15, new Color(40, 40, 56), new Color(200, 200, 255));
                // The two bars share the centre (54, 20.5) and form a plus sign beside the bomb.
                p.FillRect(46, 18, 16, 5, new Color(255, 255, 255));
                p.FillRect(51.5f, 12.5f, 5, 16, new Color(255, 255, 255));
                break;
            case 1:
                Round(p, 36, 36, 32, new Color(255, 200, 120), new Color(190, 70, 30));
                // Four tips 28 pixels from the centre alternate with notches 8 pixels off on both
                // axes, which makes a four-pointed star.
                p.Poly(new Color(255, 240, 150), 36, 8, 44, 28, 64, 36, 44, 44, 36, 64, 28, 44, 8, 36, 28, 28);
                p.FillCircle(36, 36, 8, new Color(255, 255, 230));
                break;
            // Any kind other than 0 and 1 ends up here, with a green badge and a zigzag bolt.
            default:
                Round(p, 36, 36, 32, new Color(170, 255, 170), new Color(40, 140, 60));
                p.Poly(new Color(255, 250, 120), 42, 10, 22, 40, 34, 40, 28, 62, 50, 30, 38, 30);
                break;
        }
        return p.Png();
    }

    private static byte[] Blast()
    {
        using var p = new Painter(88, 88, 90);
        p.Glow(44, 44, 46, new Color(255, 120, 30), 1, 1);
        p.Glow(44, 44, 34, new Color(255, 200, 60), 1, 1);
        for (int i = 0; i < 9; i++)
        {
            // Nine puffs stand 40 degrees apart. The farthest reach is 30 + 13 = 43 pixels from
            // the centre at 44, so they stay within the 88-pixel canvas.
            float a = i * MathF.Tau / 9, r = p.R(18, 30);
            p.FillCircle(44 + MathF.Cos(a) * r, 44 + MathF.Sin(a) * r, p.R(8, 13), new Color(255, 150, 40, 220));
        }
        p.FillCircle(44, 44, 20, new Color(255, 230, 120));
        p.Glow(44, 44, 16, new Color(255, 255, 240), 1, 1);
        return p.Png();
    }

    private static byte[] Bullet()
    {
        using var p = new Painter(56, 40, 91);
        p.Glow(34, 20, 20, new Color(200, 120, 255), 1.3f, 1);
        // The trail lies to the left of the head, so the picture faces right.
        p.FillEllipse(22, 20, 18, 6, new Color(160, 90, 255, 140));
        p.FillCircle(36, 20, 11, new Color(220, 170, 255));
        p.FillCircle(38, 18, 5, new Color(255, 255, 255));
        return p.Png();
    }

    private static byte[] Arrow()
    {
        using var p = new Painter(64, 64, 92);
        p.Glow(32, 32, 30, new Color(255, 80, 60), 1, 0.6f);
        // Points right with its tip at (60, 32). The dark shape goes first and the brighter,
        // smaller one on top leaves it showing as an outline.
        p.Poly(new Color(120, 20, 20), 8, 14, 60, 32, 8, 50, 18, 32);
        p.Poly(new Color(255, 90, 70), 12, 18, 54, 32, 12, 46, 20, 32);
        return p.Png();
    }

    private static byte[] Heart()
    {
        using var p = new Painter(64, 64, 93);
        p.FillCircle(22, 24, 15, new Color(150, 20, 40));
        p.FillCircle(42, 24, 15, new Color(150, 20, 40));
        // Two circles and a triangle form the heart. The triangle's top corners lie where the
        // circles' outer sides pass y 30, so the outline has no step. The same three shapes, about
        // 3 pixels smaller, follow in the bright colour.
        p.Poly(new Color(150, 20, 40), 8, 30, 56, 30, 32, 58);
        p.FillCircle(22, 24, 12, new Color(235, 50, 70));
        p.FillCircle(42, 24, 12, new Color(235, 50, 70));
        p.Poly(new Color(235, 50, 70), 11, 29, 53, 29, 32, 53);
        p.Glow(20, 20, 7, new Color(255, 220, 220), 1, 0.9f);
        return p.Png();
    }

    private static byte[] Pad()
    {
        using var p = new Painter(96, 96, 94);
        p.FillCircle(48, 50, 44, new Color(0, 0, 0, 90));
        p.FillCircle(48, 48, 44, new Color(40, 48, 80, 220));
        p.Ring(48, 48, 44, 3, new Color(214, 172, 86));
        // The notched arrowhead points right, its tip at (72, 48).
        p.Poly(new Color(255, 238, 196), 30, 26, 72, 48, 30, 70, 38, 48);
        return p.Png();
    }

    private static byte[] Button()
    {
        using var p = new Painter(150, 150, 95);
        // Set 4 pixels below the disc, the shadow ends at y 149, just inside the canvas.
        p.FillCircle(75, 79, 70, new Color(0, 0, 0, 90));
        p.FillCircle(75, 75, 70, new Color(150, 40, 30));
        p.Glow(75, 55, 60, new Color(255, 120, 80), 1, 0.8f);
        p.Ring(75, 75, 70, 4, new Color(255, 214, 92));
        BombShape(p, 72, 84, 34, new Color(36, 36, 50), new Color(200, 200, 255));
        return p.Png();
    }

    private static byte[] Shadow()
    {
        using var p = new Painter(64, 20, 96);
        p.FillEllipse(32, 10, 30, 9, new Color(0, 0, 0, 60));
        // Overlaps the first ellipse so the middle is darker: with ordinary alpha blending two
        // layers of 60 give about 106 of 255.
        p.FillEllipse(32, 10, 22, 6, new Color(0, 0, 0, 60));
        return p.Png();
    }
}
