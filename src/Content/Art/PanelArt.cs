/*
 * Paints small panel pictures in code and hands each out as PNG bytes under a fixed name. Pictures
 * only pairs names with drawing methods; ScreenArt gathers the pairs into its list, finds one by
 * name and calls its delegate when the bundle is built. Each drawing method opens its own Painter,
 * lays shapes from back to front, encodes with Png() and disposes the painter on return. The
 * methods share colours but no changing state, so they can run in any order, while the order of
 * calls inside a method decides what covers what.
 */
using System.Numerics;
using Color = SkiaSharp.SKColor;

namespace Content.Art;

/// <summary>
/// The pictures of the panels: the workshop's goblin anvil, gene capsule, draw burst, result glow, lock, crate and
/// empty material slot; the creature panel's rise and fall arrows; the evolution's burst, stone fragment, aura and
/// ring; and the default skill icon.
/// </summary>
public static class PanelArt
{
    /// <summary>
    /// Nothing is painted while this is enumerated; the work happens when a yielded delegate is
    /// called. ScreenArt takes the first entry with a matching name, so a name repeated in another
    /// art class would hide the later picture. The name also becomes the bundle name and the PNG
    /// entry name, so renaming one changes both.
    /// </summary>
    internal static IEnumerable<(string Name, Func<byte[]> Draw)> Pictures()
    {
        yield return ("workshop_anvil", Anvil);
        yield return ("workshop_capsule", Capsule);
        yield return ("workshop_burst", WorkshopBurst);
        yield return ("workshop_glow", WorkshopGlow);
        yield return ("workshop_lock", WorkshopLock);
        yield return ("workshop_crate", Crate);
        yield return ("workshop_emptyslot", EmptySlot);
        // Arrow needs a direction and the delegate takes no argument, so a lambda fixes it for
        // each of the two names.
        yield return ("equip_arrowup", () => Arrow(up: true));
        yield return ("equip_arrowdown", () => Arrow(up: false));
        yield return ("evolution_burst", EvolutionBurst);
        yield return ("evolution_fragment", Fragment);
        yield return ("evolution_aura", Aura);
        yield return ("evolution_ring", EvolutionRing);
        yield return ("theme_defaultskill", DefaultSkillIcon);
    }

    // ---------------------------------------------------------------- workshop

    /// <summary>An empty material slot: a faint gold plus.</summary>
    private static byte[] EmptySlot()
    {
        // Both bars measure 8 by 40 and centre on 32 (28 + 4 and 12 + 20), the middle of the
        // 64-pixel tile.
        using var c = new Painter(64, 64);
        // Both bars in one layer, so the plus is one even tint where they cross.
        c.Layer(140, () => c.FillRoundedRect(28, 12, 8, 40, 4, new Color(214, 172, 86)).FillRoundedRect(12, 28, 40, 8, 4, new Color(214, 172, 86)));
        return c.Png();
    }

    private static byte[] Anvil()
    {
        using var c = new Painter(200, 200);
        // The ground shadow goes first so that the foot covers its upper part.
        c.FillEllipse(100, 176, 80, 12, new Color(0, 0, 0, 90));
        // The block: a horn on the left, the face on top, the waist and the foot.
        c.FillRoundedRect(46, 62, 124, 34, 8, new Color(70, 76, 92));
        c.FillRoundedRect(50, 60, 116, 12, 6, new Color(150, 160, 180));
        c.FillEllipse(40, 74, 28, 12, new Color(70, 76, 92));
        c.FillEllipse(36, 70, 22, 6, new Color(150, 160, 180));
        // The waist spans y 94 to 138 and overlaps the block above (down to 96) and the foot (from
        // 134), which leaves no gap at the joints.
        c.FillRoundedRect(78, 94, 58, 44, 6, new Color(58, 62, 76));
        c.FillRoundedRect(56, 134, 102, 30, 8, new Color(70, 76, 92));
        c.FillRoundedRect(60, 134, 94, 8, 4, new Color(110, 118, 138));
        // A glowing bar on the face and sparks above it.
        c.FillRoundedRect(82, 50, 56, 14, 6, new Color(255, 150, 40));
        c.FillRoundedRect(88, 53, 44, 6, 3, new Color(255, 230, 140));
        // Each tuple is x, y and radius. The lowest spark ends at 40 + 3 = 43, above the bar's top
        // at 50.
        foreach (var (x, y, r) in new[] { (92f, 34f, 4f), (118f, 26f, 3f), (134f, 40f, 3f), (104f, 18f, 2f), (146f, 28f, 2f) })
            c.FillCircle(x, y, r, new Color(255, 210, 90));
        return c.Png();
    }

    private static byte[] Capsule()
    {
        using var c = new Painter(180, 220);
        c.FillRoundedRect(20, 10, 140, 200, 60, new Color(60, 200, 230, 70));
        c.FillRoundedRect(28, 18, 124, 184, 54, new Color(120, 230, 255, 50));
        // The double helix along the capsule.
        for (int i = 0; i < 40; i++)
        {
            // Dividing by 39, one less than the 40 steps, makes t reach exactly 1 at the last
            // bead; change both numbers together.
            float t = i / 39f;
            float y = 30 + t * 160;
            // The sine runs through two full turns, and the strands mirror each other about x =
            // 90. At t = 0.125 they stand furthest apart, at 126 and 54; at t = 0, 0.25, 0.5, 0.75
            // and 1 they cross.
            float x1 = 90 + MathF.Sin(t * MathF.PI * 4) * 36;
            float x2 = 90 - MathF.Sin(t * MathF.PI * 4) * 36;
            c.FillCircle(x1, y, 5, new Color(120, 255, 200, 200));
            c.FillCircle(x2, y, 5, new Color(255, 120, 220, 200));
            // A rung joins the strands at i = 0, 4, … 36. The first has no length, because both
            // strands start at x = 90.
            if (i % 4 == 0)
                c.Line(x1, y, x2, y, 2, new Color(230, 240, 255, 150));
        }
        c.FillEllipse(62, 46, 10, 24, new Color(255, 255, 255, 90));
        return c.Png();
    }

    private static byte[] WorkshopBurst()
    {
        using var c = new Painter(256, 256);
        // Sixteen rays stand 22.5 degrees apart, long and thick alternating with short and thin.
        // They start 20 pixels from the centre, a gap the discs painted afterwards cover.
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float len = i % 2 == 0 ? 124 : 90;
            c.Line(128 + dir.X * 20, 128 + dir.Y * 20, 128 + dir.X * len, 128 + dir.Y * len, i % 2 == 0 ? 8 : 5, new Color(255, 220, 120, 170));
        }
        // Twelve translucent discs, radius 70 down to 4, pile up so that the middle is brightest.
        // Their own alpha climbs from 30 to 30 + 66 * 2 = 162, which stays within a byte.
        for (int r = 70; r > 0; r -= 6)
            c.FillCircle(128, 128, r, new Color(255, 240, 190, (byte)(30 + (70 - r) * 2)));
        return c.Png();
    }

    /// <summary>A soft gold ring: brightest at radius 100, fading inwards and outwards, clear in the middle.</summary>
    private static byte[] WorkshopGlow()
    {
        using var c = new Painter(240, 240);
        c.PerPixel((x, y) =>
        {
            // Adding 0.5 measures from the pixel's centre, which keeps the ring symmetrical about
            // 120.
            float d = MathF.Sqrt((x + 0.5f - 120) * (x + 0.5f - 120) + (y + 0.5f - 120) * (y + 0.5f - 120));
            // Strength falls in a straight line from 1 at distance 100 to 0 at 82 and 118, and
            // squaring it below softens the edges. At distance 91 it is 0.5, giving alpha 0.25 *
            // 200 = 50. The outer limit of 118 keeps the ring inside the 120-pixel half width.
            float a = Math.Clamp(1f - Math.Abs(d - 100) / 18f, 0f, 1f);
            return new Color(255, 214, 92, (byte)(a * a * 200));
        });
        return c.Png();
    }

    private static byte[] WorkshopLock()
    {
        using var c = new Painter(64, 64);
        c.FillCircle(32, 24, 16, new Color(200, 170, 90));
        // The hole turns the disc into a shackle 6 pixels thick. It has to be cut before the body
        // is painted: it reaches down to y 34, while the body starts at 28.
        c.CutEllipse(32, 24, 10, 10);
        c.FillRoundedRect(12, 28, 40, 30, 6, new Color(226, 184, 80));
        c.FillRoundedRect(14, 30, 36, 8, 4, new Color(255, 226, 140));
        c.FillCircle(32, 44, 5, new Color(80, 56, 20));
        c.FillRect(30, 44, 4, 9, new Color(80, 56, 20));
        return c.Png();
    }

    private static byte[] Crate()
    {
        using var c = new Painter(160, 160);
        c.FillEllipse(80, 146, 62, 9, new Color(0, 0, 0, 80));
        c.FillRoundedRect(22, 40, 116, 100, 8, new Color(150, 96, 46));
        c.FillRoundedRect(22, 40, 116, 16, 6, new Color(190, 130, 66));
        // Four plank seams, at x 40, 66, 92 and 118. They come before the gold band and clasp,
        // which must lie over them.
        for (int x = 40; x < 130; x += 26)
            c.FillRect(x, 58, 3, 80, new Color(120, 74, 34));
        c.FillRect(22, 92, 116, 6, new Color(214, 172, 86));
        c.FillRoundedRect(70, 84, 20, 22, 4, new Color(240, 200, 100));
        return c.Png();
    }

    // ---------------------------------------------------------------- creature panel

    /// <summary>The growth comparison's arrows: green pointing up (a rise), red pointing down (a fall).</summary>
    private static byte[] Arrow(bool up)
    {
        const int n = 48;
        using var c = new Painter(n, n);
        var (rim, face, glint) = up
            ? (new Color(10, 90, 50), new Color(0, 215, 146), new Color(170, 255, 215))
            : (new Color(110, 20, 30), new Color(235, 84, 99), new Color(255, 190, 195));
        // The outline of an upward arrow, pushed outwards by grow. The rim uses 1.5 and the face
        // 0, so the rim shows as a border; the larger outline still fits in 48 pixels.
        Vector2[] Shape(float grow) =>
        [
            new(24, 3 - grow), new(45 + grow, 25), new(33 + grow, 25), new(33 + grow, 45 + grow),
            new(15 - grow, 45 + grow), new(15 - grow, 25), new(3 - grow, 25),
        ];
        // Mirrors the points top to bottom for the falling arrow: the tip at y 3 moves to 47 - 3 =
        // 44.
        Vector2[] Flip(Vector2[] pts) => up ? pts : [.. pts.Select(p => new Vector2(p.X, n - 1 - p.Y))];
        c.Poly(rim, Flip(Shape(1.5f)));
        c.Poly(face, Flip(Shape(0)));
        // The glint does not pass through Flip, so each direction has its own y. Both keep it on
        // the shaft, which spans y 25 to 45 pointing up and 2 to 22 pointing down.
        c.FillRect(19, up ? 27 : 5, 4, 16, glint.Fade(0.7f));
        return c.Png();
    }

    // ---------------------------------------------------------------- evolution

    private static readonly Color Warm = new(255, 226, 140);

    /// <summary>The burst where the stone lands.</summary>
    private static byte[] EvolutionBurst()
    {
        using var p = new Painter(320, 320, 29);
        const float c = 160;
        p.Glow(c, c, 150, Warm, 1f, 0.55f);
        // Sharp rays of two lengths, thrown out from the landing point.
        for (int i = 0; i < 14; i++)
        {
            // The rays are about 0.45 radians apart, so a jitter of at most 0.08 either way cannot
            // make two of them change places.
            float a = i * MathF.Tau / 14 + p.R(-0.08f, 0.08f);
            float len = i % 2 == 0 ? 150 : 100;
            // Half the ray's opening angle. Each ray is a kite: the centre, two side points at 30%
            // of the length, and the tip. A long ray has its sides at 45 and its tip at 150,
            // inside the 160-pixel half width.
            const float half = 0.07f;
            p.Poly(Warm.Fade(0.8f), [new Vector2(c, c),
                new Vector2(c + MathF.Cos(a - half) * len * 0.3f, c + MathF.Sin(a - half) * len * 0.3f),
                new Vector2(c + MathF.Cos(a) * len, c + MathF.Sin(a) * len),
                new Vector2(c + MathF.Cos(a + half) * len * 0.3f, c + MathF.Sin(a + half) * len * 0.3f)]);
        }
        p.Ring(c, c, 96, 6, Theme.Highlight.Fade(0.8f));
        // Painted last, to cover the point where the rays meet.
        p.Glow(c, c, 60, Tone.White, 1f, 0.8f);
        return p.Png();
    }

    private static byte[] Fragment()
    {
        using var p = new Painter(64, 64, 31);
        p.Glow(32, 32, 30, Warm, 1f, 0.5f);
        // The dark shape is slightly larger than the pale one painted over it, and what remains
        // visible is the outline.
        p.Poly(new Color(40, 26, 14), 32, 4, 56, 26, 44, 58, 14, 52, 8, 22);
        p.Poly(new Color(250, 236, 190), 32, 8, 52, 27, 42, 54, 16, 49, 12, 23);
        // The bright facet reuses three corners of the pale stone, (32, 8), (52, 27) and (12, 23).
        // Move them in both calls or the edges part.
        p.Poly(new Color(255, 255, 240), 32, 8, 52, 27, 32, 30, 12, 23);
        p.Line(32, 30, 42, 54, 1.5f, new Color(200, 170, 110));
        return p.Png();
    }

    private static byte[] Aura()
    {
        using var p = new Painter(360, 420, 37);
        p.Glow(180, 240, 170, Warm, 0.9f, 0.45f);
        for (int i = 0; i < 18; i++)
        {
            // The ranges keep each mote, halo included, at least 53 pixels from the picture's
            // edge.
            float x = p.R(60, 300), y = p.R(60, 380), r = p.R(2, 5);
            p.Circle(x, y, r + 2, Warm.Fade(0.35f));
            p.Circle(x, y, r, Tone.White.Fade(0.9f));
        }
        return p.Png();
    }

    /// <summary>The glowing ring, painted round; the animation lays it flat under the creature.</summary>
    private static byte[] EvolutionRing()
    {
        using var p = new Painter(400, 400, 41);
        // Glow and rings share the centre 200 and stay within a 200-pixel radius, so nothing is
        // cut off at the border.
        p.Glow(200, 200, 196, Warm, 1f, 0.4f);
        p.Ring(200, 200, 180, 9, Theme.Highlight.Fade(0.9f));
        p.Ring(200, 200, 150, 4, Tone.White.Fade(0.7f));
        return p.Png();
    }

    // ---------------------------------------------------------------- defaults

    /// <summary>
    /// The icon of a skill without one of its own: a gold-framed night-blue tile with a gold four-pointed star and
    /// a sword crossing it.
    /// </summary>
    private static byte[] DefaultSkillIcon()
    {
        using var c = new Painter(64, 64);
        // Three nested plates, inset by 0, 3 and 5 pixels, leave a dark rim of 3 and a gold one of
        // 2 around the tile.
        c.FillRoundedRect(0, 0, 64, 64, 12, Theme.GoldDark)
            .FillRoundedRect(3, 3, 58, 58, 10, Theme.Gold)
            .FillRoundedRect(5, 5, 54, 54, 9, Theme.PanelTop);
        // The gradient covers the upper half only; its second colour is the tile's own, so that
        // end blends in.
        c.FillGradient(7, 7, 50, 25, new Color(60, 74, 120), Theme.PanelTop);
        c.FillCircle(32, 32, 17, new Color(255, 214, 92, 60));
        c.Line(16, 48, 46, 18, 5, new Color(206, 214, 228));
        c.Line(16, 48, 46, 18, 2, Tone.White);
        // The crossguard runs at a right angle to the blade and meets it at (19, 45). Blade and
        // guard come before the star, which lies over them.
        c.Line(14, 40, 24, 50, 4, Theme.GoldDark);
        c.Line(32, 12, 32, 52, 3, Theme.Highlight);
        c.Line(12, 32, 52, 32, 3, Theme.Highlight);
        c.FillCircle(32, 32, 6, Theme.Gold);
        c.FillCircle(32, 32, 3, Tone.White);
        return c.Png();
    }
}
