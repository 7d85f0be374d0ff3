/*
 * Draws each picture in code and returns it as encoded bytes. Pictures pairs a name with a drawing
 * method, and nothing is painted until a caller invokes that delegate. A drawing method creates
 * its own Painter, lays shapes from back to front, so later calls cover earlier ones, and ends
 * with Png before the Painter is disposed. Width and height stand twice, in Sizes and in the
 * Painter constructor call, and names stand in both Sizes and Pictures, so a renamed, resized or
 * added picture must be changed in both places.
 */
using System.Globalization;
using SkiaSharp;
using Color = SkiaSharp.SKColor;

namespace Content.Art;

/// <summary>
/// The pictures of the jungle flyer (the far sky, the scrolling jungle strip, its stumps and vines, five flying
/// enemies, the enemy bullet, the fire beam, the shield bubble and the strike) and of the tank defence game (the tall
/// battlefield, the guardian's tank, the wounded partner's camp, the shots, the slash, the ring, the stone, the leaf,
/// the warning zone's hazard stripes and the tanks' shadow).
/// </summary>
public static class FlyTankArt
{
    /// <summary>Each picture's name and size.</summary>
    public static readonly IReadOnlyList<(string Name, int W, int H)> Sizes =
    [
        ("arcade_fly_sky", 1366, 768), ("arcade_fly_strip", 1300, 768), ("arcade_fly_stump", 140, 300), ("arcade_fly_vine", 110, 280),
        .. Enumerable.Range(1, 5).Select(i => ("arcade_fly_enemy" + i.ToString(CultureInfo.InvariantCulture), 128, 112)),
        ("arcade_fly_bullet", 56, 32), ("arcade_fly_fire", 512, 72), ("arcade_fly_shield", 180, 180), ("arcade_fly_attack", 220, 220),
        ("arcade_tank_field", 1366, 1635), ("arcade_tank_guardian", 150, 110), ("arcade_tank_camp", 300, 190),
        ("arcade_tank_shell", 40, 40), ("arcade_tank_slash", 180, 80), ("arcade_tank_ring", 320, 320), ("arcade_tank_pierce", 48, 140),
        ("arcade_tank_stone", 150, 140), ("arcade_tank_leaf", 220, 220), ("arcade_tank_hazard", 256, 64), ("arcade_tank_shadow", 128, 48),
    ];

    /// <summary>
    /// Runs lazily: enumerating yields names and delegates only, and calling a delegate twice draws
    /// the picture twice. The order matches Sizes entry for entry.
    /// </summary>
    internal static IEnumerable<(string Name, Func<byte[]> Draw)> Pictures()
    {
        yield return ("arcade_fly_sky", Sky);
        yield return ("arcade_fly_strip", Strip);
        yield return ("arcade_fly_stump", Stump);
        yield return ("arcade_fly_vine", Vine);
        for (int i = 1; i <= 5; i++)
        {
            // The lambda needs its own copy, because a for loop shares one i among its closures.
            // If the delegates were collected first and run afterwards, they would see i as 6, and
            // Flyer(6) would index past the end of FlyerBodies.
            int n = i;
            yield return ("arcade_fly_enemy" + n.ToString(CultureInfo.InvariantCulture), () => Flyer(n));
        }
        yield return ("arcade_fly_bullet", Bullet);
        yield return ("arcade_fly_fire", Fire);
        yield return ("arcade_fly_shield", Shield);
        yield return ("arcade_fly_attack", Strike);
        yield return ("arcade_tank_field", Field);
        yield return ("arcade_tank_guardian", Guardian);
        yield return ("arcade_tank_camp", Camp);
        yield return ("arcade_tank_shell", Shell);
        yield return ("arcade_tank_slash", Slash);
        yield return ("arcade_tank_ring", RingShot);
        yield return ("arcade_tank_pierce", Pierce);
        yield return ("arcade_tank_stone", Stone);
        yield return ("arcade_tank_leaf", Leaf);
        yield return ("arcade_tank_hazard", Hazard);
        yield return ("arcade_tank_shadow", Shadow);
    }

    // ---------------------------------------------------------------- the flyer

    private static byte[] Sky()
    {
        using var p = new Painter(1366, 768, 201);
        p.Sky(new Color(120, 200, 240), new Color(220, 240, 200));
        p.Glow(1100, 140, 120, new Color(255, 250, 210), 1, 0.8f);
        for (int i = 0; i < 7; i++)
        {
            float x = p.R(0, 1366), y = p.R(60, 300);
            // A cloud is four puffs 34 apart with a half-width of 46, so neighbours overlap and
            // merge, with odd puffs sitting 8 lower. A cloud starting near x = 1366 runs off the
            // right edge and is cut there.
            for (int k = 0; k < 4; k++) p.FillEllipse(x + k * 34, y + (k % 2) * 8, 46, 24, new Color(255, 255, 255, 170));
        }
        // The paler ridge goes first so that the darker one, 80 pixels lower, lies over it and
        // reads as nearer.
        p.Ridge(520, 70, 5, new Color(120, 170, 150));
        p.Ridge(600, 50, 8, new Color(80, 140, 110));
        return p.Png();
    }

    private static byte[] Strip()
    {
        using var p = new Painter(1300, 768, 202);
        // Tree crowns along the top, trunks standing behind, the jungle floor below.
        for (int i = 0; i < 9; i++)
        {
            // Trunks stand on a 150 pixel grid with up to 30 of jitter either way, so two
            // neighbouring centres stay at least 90 apart. The last centre falls between 1210 and
            // 1270, which keeps its 24 pixel trunk inside the 1300 width.
            float x = 40 + i * 150 + p.R(-30, 30);
            p.FillRect(x - 12, 0, 24, 768, new Color(90, 70, 50, 120));
        }
        // Crowns are painted after the trunks to hide their tops. The lowest possible reach is 50
        // + 70 = 120, which leaves the middle of the strip open apart from the trunks.
        for (int i = 0; i < 30; i++)
            p.FillEllipse(p.R(0, 1300), p.R(-10, 50), p.R(60, 110), p.R(40, 70), i % 2 == 0 ? new Color(40, 120, 60, 230) : new Color(60, 150, 70, 230));
        p.Ridge(690, 24, 11, new Color(70, 130, 50));
        p.FillRect(0, 710, 1300, 58, new Color(90, 70, 40));
        for (int i = 0; i < 60; i++)
        {
            float x = p.R(0, 1300), h = p.R(20, 60);
            // The blade's base is at 712, two pixels below the top of the soil at 710, so no gap
            // shows between grass and ground. Its tip ends between 652 and 692.
            p.Poly(new Color(50, 140, 60), x - 8, 712, x, 712 - h, x + 8, 712);
        }
        for (int i = 0; i < 14; i++) p.FillCircle(p.R(0, 1300), p.R(700, 730), p.R(3, 6), new Color(255, 120, 160));
        return p.Png();
    }

    private static byte[] Stump()
    {
        using var p = new Painter(140, 300, 203);
        p.FillRoundedRect(22, 30, 96, 270, 16, new Color(110, 74, 40));
        // The bark lines start 10 apart and end 11 apart, so they spread slightly downwards: the
        // first goes from x = 34 to 32, the last from 104 to 109.
        for (int i = 0; i < 8; i++) p.Line(34 + i * 10, 40, 32 + i * 11, 296, 2, new Color(80, 52, 28));
        // The cut face comes after the bark to cover the upper ends of its lines, and its
        // half-width of 48 matches the trunk, which spans 22 to 118.
        p.FillEllipse(70, 32, 48, 16, new Color(190, 150, 100));
        p.Ring(70, 32, 30, 2, new Color(140, 100, 60));
        p.Ring(70, 32, 16, 2, new Color(140, 100, 60));
        for (int i = 0; i < 5; i++) p.FillEllipse(30 + i * 20, 60 + (i % 2) * 40, 14, 8, new Color(80, 160, 70));
        return p.Png();
    }

    private static byte[] Vine()
    {
        using var p = new Painter(110, 280, 204);
        // Fourteen segments of 20 pixels fill the 280 height. A segment's end uses the same sine
        // formula as the next one's start, so the stem stays unbroken; changing the 0.8 or the 14
        // in only one of the two would tear it.
        for (int s = 0; s < 14; s++)
            p.Line(55 + MathF.Sin(s * 0.8f) * 14, s * 20, 55 + MathF.Sin((s + 1) * 0.8f) * 14, (s + 1) * 20, 12, new Color(60, 110, 40));
        for (int s = 0; s < 13; s++)
        {
            // Leaves hang at the middle of a segment's height, alternating right and left. The
            // loop stops one short of the stem's count because a leaf at y = 270 would land on the
            // red bulb below.
            float x = 55 + MathF.Sin(s * 0.8f) * 14, y = s * 20 + 10;
            p.FillEllipse(x + (s % 2 == 0 ? 20 : -20), y, 18, 9, new Color(70, 170, 60));
        }
        p.FillCircle(55, 266, 14, new Color(200, 60, 90));
        // The closing edge runs along y = 262, so this zigzag becomes two white teeth pointing
        // down to 278.
        p.Poly(new Color(240, 240, 240), 45, 262, 50, 278, 55, 262, 60, 278, 65, 262);
        return p.Png();
    }

    /// <summary>
    /// Indexed by kind - 1, so it needs one colour for each flyer number that Pictures hands out,
    /// currently 1 to 5.
    /// </summary>
    private static readonly Color[] FlyerBodies =
    [
        new(150, 90, 200), new(90, 70, 160), new(250, 200, 60), new(200, 80, 60), new(255, 110, 30),
    ];

    // 1 and 2: bats; 3: a wasp; 4: a spitting beetle; 5: the fire spirit.
    private static byte[] Flyer(int kind)
    {
        using var p = new Painter(128, 112, 210 + kind);
        var body = FlyerBodies[kind - 1];
        // Derived from the body colour, so changing an entry in FlyerBodies also shifts the darker
        // parts of the bats and the beetle.
        var dark = Tone.Lerp(body, new Color(20, 10, 30), 0.5f);
        // Kinds 1 and 2 share this shape and differ in colour. The second wing mirrors the first
        // about x = 64 (60 becomes 68, 8 becomes 120), and the body follows to cover the wing
        // roots.
        if (kind <= 2)
        {
            p.Poly(dark, 60, 50, 8, 20, 18, 48, 4, 62, 24, 70, 56, 66);
            p.Poly(dark, 68, 50, 120, 20, 110, 48, 124, 62, 104, 70, 72, 66);
            p.FillEllipse(64, 58, 26, 24, body);
            p.Poly(body, 46, 40, 50, 22, 58, 38);
            p.Poly(body, 82, 40, 78, 22, 70, 38);
        }
        else if (kind == 3)
        {
            p.FillEllipse(40, 40, 22, 14, new Color(220, 240, 255, 170));
            p.FillEllipse(70, 34, 22, 14, new Color(220, 240, 255, 170));
            // The body covers the lower parts of the wings, and the stripes must come after it to
            // be seen. The sting is on the right and the head on the left, in keeping with the
            // leftward gaze.
            p.FillEllipse(72, 62, 34, 22, body);
            for (int i = 0; i < 3; i++) p.FillRect(62 + i * 14, 44, 6, 38, new Color(40, 30, 20));
            p.Poly(new Color(40, 30, 20), 104, 62, 122, 66, 104, 70);
            p.FillCircle(42, 60, 18, body);
        }
        else if (kind == 4)
        {
            p.FillEllipse(70, 60, 40, 30, body);
            p.Line(70, 30, 70, 90, 3, dark);
            // The head overlaps the left end of the shell, and the pale snout reaches x = 0, the
            // very edge of the picture.
            p.FillEllipse(28, 60, 20, 18, dark);
            p.Poly(new Color(250, 240, 200), 10, 56, 0, 60, 10, 64);
            for (int i = 0; i < 3; i++) p.Line(56 + i * 16, 86, 50 + i * 18, 104, 3, dark);
        }
        else
        {
            p.Glow(64, 56, 60, new Color(255, 160, 40), 1, 0.7f);
            p.Poly(new Color(255, 90, 20), 64, 4, 96, 50, 100, 80, 64, 106, 28, 80, 32, 50);
            p.Poly(new Color(255, 200, 60), 64, 30, 84, 60, 80, 86, 64, 96, 48, 86, 44, 60);
        }
        // Eyes looking left, towards the player.
        float ex = kind == 3 ? 36 : kind == 4 ? 24 : kind == 5 ? 54 : 54, ey = kind == 5 ? 64 : 56;
        p.FillCircle(ex, ey, 7, new Color(255, 255, 255));
        // The pupil sits 2 pixels left of the white's centre, which is what turns the gaze left.
        // The second eye below keeps the same offset: 18 - 2 = 16.
        p.FillCircle(ex - 2, ey, 3.5f, new Color(20, 10, 20));
        // The wasp is seen from the side and keeps a single eye. For the bats the pair lands at x
        // = 54 and 72, roughly centred on the body at 64.
        if (kind != 3) { p.FillCircle(ex + 18, ey, 7, new Color(255, 255, 255)); p.FillCircle(ex + 16, ey, 3.5f, new Color(20, 10, 20)); }
        return p.Png();
    }

    private static byte[] Bullet()
    {
        using var p = new Painter(56, 32, 220);
        p.Glow(22, 16, 22, new Color(160, 255, 120), 0.7f, 0.8f);
        p.FillEllipse(20, 16, 14, 10, new Color(120, 230, 80));
        p.FillEllipse(16, 13, 5, 3, new Color(230, 255, 220));
        // The tail narrows to a point at the right edge, so the bullet reads as flying left.
        p.Poly(new Color(120, 230, 80, 140), 30, 10, 56, 16, 30, 22);
        return p.Png();
    }

    private static byte[] Fire()
    {
        using var p = new Painter(512, 72, 221);
        p.FillGradient(0, 10, 512, 52, new Color(255, 90, 20, 220), new Color(255, 60, 10, 200));
        // The bright core spans y = 24 to 48 inside the outer band of 10 to 62. Both are centred
        // on 36, half the height, so moving one alone would make the beam lopsided.
        p.FillGradient(0, 24, 512, 24, new Color(255, 230, 120), new Color(255, 200, 80));
        for (int i = 0; i < 24; i++) p.FillEllipse(p.R(0, 512), p.R(8, 64), p.R(10, 24), p.R(5, 10), new Color(255, 180, 60, 200));
        return p.Png();
    }

    private static byte[] Shield()
    {
        using var p = new Painter(180, 180, 222);
        // The faint fill has an alpha of 60 so that what lies behind the bubble still shows
        // through. The radius of 84 leaves room for the outline within the half-width of 90.
        p.FillCircle(90, 90, 84, new Color(120, 220, 255, 60));
        p.Ring(90, 90, 84, 5, new Color(160, 240, 255, 230));
        p.Ring(90, 90, 70, 2, new Color(200, 250, 255, 120));
        p.FillEllipse(60, 50, 22, 12, new Color(255, 255, 255, 160));
        return p.Png();
    }

    private static byte[] Strike()
    {
        using var p = new Painter(220, 220, 223);
        p.Glow(110, 110, 108, new Color(255, 240, 160), 1, 0.6f);
        for (int i = 0; i < 8; i++)
        {
            // Eight spikes stand 45 degrees apart. Each starts at radius 30, peaks at 106 and
            // returns to 30 within 0.4 radians, about half of the 0.785 step, which leaves gaps
            // between them. A peak beyond 110 could be cut off by the border.
            float a = i * MathF.Tau / 8;
            p.Poly(new Color(255, 250, 220, 220), 110 + MathF.Cos(a) * 30, 110 + MathF.Sin(a) * 30, 110 + MathF.Cos(a + 0.2f) * 106,
                110 + MathF.Sin(a + 0.2f) * 106, 110 + MathF.Cos(a + 0.4f) * 30, 110 + MathF.Sin(a + 0.4f) * 30);
        }
        p.Ring(110, 110, 60, 6, new Color(255, 220, 100, 230));
        return p.Png();
    }

    // ---------------------------------------------------------------- the tank defence game

    private static byte[] Field()
    {
        using var p = new Painter(1366, 1635, 230);
        p.Sky(new Color(120, 170, 80), new Color(90, 140, 60));
        for (int i = 0; i < 40; i++) p.FillEllipse(p.R(0, 1366), p.R(0, 1635), p.R(40, 120), p.R(20, 60), new Color(140, 190, 90, 90));
        // A dirt road from the top edge down to the camp.
        for (int y = 0; y < 1635; y += 8)
        {
            // The float divisor keeps the curve smooth, where integer division would make it jump.
            // One swing takes 260 times tau, about 1634 pixels, nearly the full height: the road's
            // centre leaves 683, reaches 843 near y = 408 and 523 near y = 1225, then returns to
            // the middle. Steps of 8 with a half-height of 10 make the pieces overlap.
            float x = 683 + MathF.Sin(y / 260f) * 160;
            p.FillEllipse(x, y, 120, 10, new Color(170, 140, 90, 200));
        }
        for (int i = 0; i < 160; i++)
        {
            float x = p.R(0, 1366), y = p.R(0, 1635);
            p.Line(x, y, x + p.R(-4, 4), y - p.R(8, 16), 2, new Color(60, 110, 40, 180));
        }
        for (int i = 0; i < 18; i++) p.FillEllipse(p.R(0, 1366), p.R(0, 1635), p.R(10, 26), p.R(8, 18), new Color(120, 120, 110));
        // The edge of the woods at the top, where the enemies come from.
        for (int i = 0; i < 24; i++) p.Pine(p.R(0, 1366), p.R(40, 110), p.R(70, 120), new Color(40, 90, 50));
        return p.Png();
    }

    private static byte[] Guardian()
    {
        using var p = new Painter(150, 110, 231);
        p.FillEllipse(75, 98, 66, 10, new Color(0, 0, 0, 70));
        p.FillRoundedRect(8, 60, 134, 34, 14, new Color(60, 60, 60));
        for (int i = 0; i < 6; i++) p.FillCircle(22 + i * 21, 77, 9, new Color(110, 110, 110));
        p.FillRoundedRect(14, 40, 122, 30, 10, new Color(70, 140, 200));
        p.FillGradient(18, 42, 114, 10, new Color(140, 200, 250), new Color(70, 140, 200));
        p.FillRoundedRect(48, 16, 54, 30, 12, new Color(50, 110, 170));
        // The barrel overlaps the turret by 6 pixels, so they join, and runs up to the top edge,
        // pointing the tank towards the woods.
        p.FillRect(68, 0, 14, 22, new Color(40, 80, 120));
        p.FillCircle(75, 30, 6, new Color(255, 220, 90));
        return p.Png();
    }

    private static byte[] Camp()
    {
        using var p = new Painter(300, 190, 232);
        p.FillEllipse(150, 172, 140, 18, new Color(0, 0, 0, 60));
        p.Poly(new Color(200, 170, 110), 20, 170, 150, 20, 280, 170);
        // This darker triangle covers the right part of the tent to give it a shaded side, so it
        // must follow the full tent shape.
        p.Poly(new Color(160, 130, 80), 150, 20, 280, 170, 200, 170);
        p.Poly(new Color(80, 60, 40), 120, 170, 150, 90, 180, 170);
        p.FillRect(140, 0, 4, 30, new Color(90, 70, 50));
        p.Poly(new Color(220, 60, 60), 144, 2, 178, 10, 144, 18);
        p.FillRoundedRect(30, 150, 60, 26, 6, new Color(130, 100, 60));
        // Two white bars form a cross, and the two red bars that follow are slightly smaller,
        // leaving a white border. Painting red first would hide it.
        p.FillRect(56, 152, 8, 22, new Color(240, 240, 240));
        p.FillRect(50, 158, 20, 8, new Color(240, 240, 240));
        p.FillRect(57, 155, 6, 16, new Color(220, 40, 40));
        p.FillRect(52, 160, 16, 4, new Color(220, 40, 40));
        return p.Png();
    }

    private static byte[] Shell()
    {
        using var p = new Painter(40, 40, 233);
        p.Glow(20, 20, 20, new Color(255, 230, 120), 1, 0.9f);
        p.FillCircle(20, 20, 9, new Color(255, 250, 210));
        return p.Png();
    }

    private static byte[] Slash()
    {
        using var p = new Painter(180, 80, 234);
        // Alpha falls through 220, 160 and 100 while the tips rise by 6 each time. The cast is
        // needed because the colour takes bytes; a fifth pass would give -20, which wraps to 236
        // and looks nearly opaque.
        for (int i = 0; i < 3; i++)
            p.Poly(new Color(255, 255, 255, (byte)(220 - i * 60)), 4, 60 - i * 6, 90, 8 + i * 4, 176, 60 - i * 6, 90, 36 + i * 6);
        p.Glow(90, 30, 70, new Color(200, 120, 255), 0.4f, 0.6f);
        return p.Png();
    }

    private static byte[] RingShot()
    {
        using var p = new Painter(320, 320, 235);
        p.Glow(160, 160, 158, new Color(120, 200, 255), 1, 0.5f);
        p.Ring(160, 160, 150, 10, new Color(170, 230, 255, 230));
        p.Ring(160, 160, 120, 4, new Color(220, 250, 255, 160));
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            // Twelve beads sit on the ring at 30 degree steps. Radius 150 plus the bead's 9 gives
            // 159, just inside the half-width of 160.
            p.FillCircle(160 + MathF.Cos(a) * 150, 160 + MathF.Sin(a) * 150, 9, new Color(255, 255, 255));
        }
        return p.Png();
    }

    private static byte[] Pierce()
    {
        using var p = new Painter(48, 140, 236);
        p.Glow(24, 70, 40, new Color(120, 255, 200), 0.35f, 0.9f);
        // The bolt is symmetrical about x = 24, with its point at the top and its widest part at y
        // = 40. The white core follows the same outline further in.
        p.Poly(new Color(200, 255, 230), 24, 0, 40, 40, 32, 140, 16, 140, 8, 40);
        p.Poly(new Color(255, 255, 255), 24, 12, 32, 44, 24, 120, 16, 44);
        return p.Png();
    }

    private static byte[] Stone()
    {
        using var p = new Painter(150, 140, 237);
        p.FillEllipse(75, 124, 66, 14, new Color(0, 0, 0, 70));
        p.Poly(new Color(120, 120, 130), 20, 110, 14, 60, 44, 20, 100, 12, 136, 50, 134, 108, 90, 124, 40, 124);
        // The lighter facet reuses the body's corners at (44, 20) and (100, 12), so both shapes
        // must be moved together to keep the top edge aligned.
        p.Poly(new Color(160, 160, 170), 44, 20, 100, 12, 110, 40, 60, 52, 24, 58);
        p.Line(60, 70, 90, 96, 3, new Color(80, 80, 90));
        return p.Png();
    }

    private static byte[] Leaf()
    {
        using var p = new Painter(220, 220, 238);
        p.Glow(110, 110, 106, new Color(140, 255, 120), 1, 0.4f);
        p.Poly(new Color(60, 170, 60), 110, 8, 190, 80, 180, 170, 110, 212, 40, 170, 30, 80);
        p.Poly(new Color(100, 210, 90), 110, 30, 170, 90, 110, 190, 50, 90);
        p.Line(110, 20, 110, 204, 4, new Color(40, 120, 40));
        for (int i = 0; i < 5; i++)
        {
            // Each pair of veins leaves the midrib at the same height and climbs 20 pixels
            // outwards, ending 40 to either side.
            p.Line(110, 50 + i * 30, 150, 30 + i * 30, 2, new Color(40, 120, 40));
            p.Line(110, 50 + i * 30, 70, 30 + i * 30, 2, new Color(40, 120, 40));
        }
        return p.Png();
    }

    private static byte[] Hazard()
    {
        using var p = new Painter(256, 64, 239);
        p.FillRect(0, 0, 256, 64, new Color(250, 200, 40, 200));
        // Stripes are 16 wide, repeat every 32 and lean right by 32 from bottom to top. The count
        // starts below zero because stripe -1 enters from the left, reaching 0 to 16 at the top.
        // As 256 is eight whole repeats, the left and right edges match when copies are laid side
        // by side.
        for (int i = -2; i < 10; i++) p.Poly(new Color(40, 40, 40, 200), i * 32, 64, i * 32 + 16, 64, i * 32 + 48, 0, i * 32 + 32, 0);
        return p.Png();
    }

    private static byte[] Shadow()
    {
        using var p = new Painter(128, 48, 240);
        // The half-sizes of 60 and 20 leave a clear margin of 4 pixels on each side.
        p.FillEllipse(64, 24, 60, 20, new Color(0, 0, 0, 110));
        return p.Png();
    }
}
