/*
 * Paints the pictures of the challenge modes and returns them as PNG bytes. Pictures yields names
 * with delegates, which ScreenArt stores and calls later, when a bundle is built. The tier badges
 * come from one method that reads its colours from TierMetals by index; the other pictures have a
 * method each. Every method works on a Painter of its own, from background to foreground, so
 * reordering its chained calls changes which shapes are hidden.
 */
using Color = SkiaSharp.SKColor;

namespace Content.Art;

/// <summary>
/// The daily challenge modes' pictures: the six ranked tier badges (bronze to the king's crown), the thousand-floor
/// tower at dusk, the burning legion's demon, a territory's banner over its keep, the top world's peaks above the
/// clouds, and the question mark of an empty creature card.
/// </summary>
public static class PvpArt
{
    /// <summary>The tier badges' metal, dark edge and light, bronze to king.</summary>
    private static readonly (Color Face, Color Edge, Color Light)[] TierMetals =
    [
        (new Color(196, 124, 70), new Color(110, 62, 30), new Color(240, 186, 130)),
        (new Color(190, 198, 210), new Color(100, 108, 124), new Color(246, 250, 255)),
        (new Color(236, 190, 70), new Color(150, 104, 24), new Color(255, 238, 150)),
        (new Color(120, 210, 200), new Color(40, 110, 110), new Color(200, 255, 246)),
        (new Color(110, 170, 255), new Color(40, 70, 170), new Color(210, 236, 255)),
        (new Color(230, 80, 70), new Color(120, 24, 30), new Color(255, 210, 120)),
    ];

    /// <summary>
    /// Yields the badge names pvp_duanwei0 to pvp_duanwei5 first, then the single pictures. No
    /// painting happens here.
    /// </summary>
    internal static IEnumerable<(string Name, Func<byte[]> Draw)> Pictures()
    {
        // The number of badges follows the length of TierMetals, whereas Tier compares against
        // fixed indexes for wings, dots and crown. A metal added or inserted there shifts which
        // badge gets which ornament.
        for (int i = 0; i < TierMetals.Length; i++)
        {
            // The delegates run after the loop has ended, and a for loop has one variable for all
            // its rounds. Without this copy each delegate would see i = 6 and index past the end
            // of TierMetals.
            int tier = i;
            yield return ("pvp_duanwei" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), () => Tier(tier));
        }
        yield return ("pvp_tower", Tower);
        yield return ("pvp_boss", Boss);
        yield return ("pvp_territory", Territory);
        yield return ("pvp_topworld", TopWorld);
        yield return ("pvp_wenhao", Question);
    }

    /// <summary>
    /// Expects an index into TierMetals, 0 to 5; anything else throws at the lookup. Ornaments add
    /// up with the tier: wings from 2, dots from 1, the crown at 5 alone.
    /// </summary>
    private static byte[] Tier(int tier)
    {
        var (face, edge, light) = TierMetals[tier];
        using var c = new Painter(160, 160);
        // Wings for the upper tiers, a crown for the king.
        if (tier >= 2)
        {
            // The right wing is the left one mirrored about x = 80 (x becomes 160 - x, so 30 pairs
            // with 130). Wings are painted before the shield, which covers their roots.
            c.Poly(edge, 30, 70, 2, 40, 14, 92, 40, 104)
                .Poly(edge, 130, 70, 158, 40, 146, 92, 120, 104)
                .Poly(light.WithAlpha(200), 30, 74, 10, 52, 20, 88, 40, 98)
                .Poly(light.WithAlpha(200), 130, 74, 150, 52, 140, 88, 120, 98);
        }
        // The shield: a six-sided plate with a bevel and a star.
        c.Poly(edge, 80, 10, 138, 40, 138, 104, 80, 150, 22, 104, 22, 40)
            .Poly(face, 80, 20, 128, 46, 128, 100, 80, 140, 32, 100, 32, 46)
            .Poly(light.WithAlpha(120), 80, 20, 128, 46, 80, 70, 32, 46)
            .Poly(light, 80, 48, 89, 72, 114, 74, 94, 89, 101, 114, 80, 100, 59, 114, 66, 89, 46, 74, 71, 72)
            .Poly(edge.WithAlpha(160), 80, 100, 101, 114, 94, 89, 80, 96);
        // One dot per tier, stopping at four: tier 0 has none, tier 3 has three, tiers 4 and 5
        // both have four, at x 62, 74, 86 and 98.
        for (int k = 0; k < Math.Min(tier, 4); k++)
            c.FillCircle(62 + k * 12, 128, 4, light);
        // The crown comes after the shield because it sits over the plate's top point at y 10.
        if (tier == 5)
            c.Poly(new Color(255, 214, 92), 48, 22, 60, 0, 70, 16, 80, -4, 90, 16, 100, 0, 112, 22)
                .FillRect(48, 18, 64, 10, new Color(214, 160, 40))
                .FillCircle(80, 8, 5, new Color(255, 90, 90));
        return c.Png();
    }

    private static byte[] Tower()
    {
        using var c = new Painter(320, 480, seed: 61);
        // The backdrop is layered from far to near: sky, stars, glow, hills, then the ground from
        // y 420, on which the tower stands.
        c.Sky(new Color(30, 24, 60), new Color(200, 110, 80), 420)
            .Stars(40, 200, new Color(255, 240, 210, 170))
            .Glow(160, 360, 180, new Color(255, 170, 90), 0.6f, 0.4f)
            .Ridge(400, 30, 4, new Color(50, 36, 60))
            .Band(420, 480, new Color(60, 44, 40), new Color(30, 22, 20));
        // Floor upon floor, narrower towards the top, each with its lit windows.
        for (int f = 0; f < 9; f++)
        {
            // Floors are 40 high and lose 12 in width each. Floor 0 is 150 wide with its top at
            // 380; floor 8 is 54 wide with its top at 60. The roof's base is fixed at that same
            // 60, so a change in the count or height of floors must move the roof too.
            float w = 150 - f * 12, y = 420 - (f + 1) * 40;
            var stone = f % 2 == 0 ? new Color(120, 100, 110) : new Color(100, 84, 96);
            // The ledge juts out 6 pixels on both sides and takes the floor's bottom 6 pixels.
            c.FillRect(160 - w / 2, y, w, 40, stone)
                .FillRect(160 - w / 2 - 6, y + 34, w + 12, 6, new Color(70, 56, 66));
            // Three windows spaced a quarter of the width apart. On the narrowest floor the
            // spacing is 13.5 against a window width of 10, so they still do not touch.
            for (int k = -1; k <= 1; k++)
                c.FillRect(160 + k * w / 4 - 5, y + 12, 10, 16, new Color(255, 214, 120));
        }
        c.Poly(new Color(180, 60, 60), 110, 60, 160, 4, 210, 60)
            .Line(160, 4, 160, -10, 3, new Color(90, 60, 34));
        return c.Png();
    }

    /// <summary>
    /// The backdrop uses the picture's coordinates and the demon its own, built around x = 210. The
    /// translation by (90, 20) brings that axis to 300, the middle of the 600-pixel width, and the
    /// shoulders' base from 420 to the bottom edge at 440. It is not undone, so a shape added after
    /// it is shifted as well.
    /// </summary>
    private static byte[] Boss()
    {
        using var c = new Painter(600, 440, seed: 67);
        c.Sky(new Color(40, 10, 10), new Color(120, 30, 20))
            .Glow(300, 270, 300, new Color(255, 110, 40), 1f, 0.55f)
            .Shimmer(300, 440, 200, 280, new Color(255, 160, 60, 180), 50);
        // The demon stands in the middle of the burning field.
        c.Canvas.Translate(90, 20);
        // The demon: horns, a burning head, glowing eyes and broad shoulders.
        c.Poly(new Color(60, 20, 24), 60, 420, 110, 250, 310, 250, 360, 420)
            .Poly(new Color(90, 30, 30), 130, 260, 210, 230, 290, 260, 280, 330, 140, 330)
            .FillEllipse(210, 190, 80, 90, new Color(110, 36, 30))
            .Poly(new Color(230, 220, 190), 150, 140, 96, 40, 170, 120)
            .Poly(new Color(230, 220, 190), 270, 140, 324, 40, 250, 120)
            .FillEllipse(180, 190, 16, 9, new Color(255, 230, 80))
            .FillEllipse(240, 190, 16, 9, new Color(255, 230, 80))
            .Poly(new Color(40, 10, 10), 180, 236, 210, 250, 240, 236, 226, 262, 194, 262)
            .Glow(210, 110, 90, new Color(255, 190, 60), 1f, 0.5f);
        return c.Png();
    }

    private static byte[] Territory()
    {
        using var c = new Painter(200, 200, seed: 71);
        // A keep on a grassy mound with its banner.
        c.FillEllipse(100, 176, 92, 26, new Color(70, 120, 60))
            .FillRect(52, 90, 96, 84, new Color(150, 132, 110))
            .FillRect(52, 90, 96, 10, new Color(110, 96, 80));
        // The battlements start at y 76 and reach 2 pixels into the wall at 90, which closes the
        // seam.
        for (int k = 0; k < 4; k++)
            c.FillRect(52 + k * 28, 76, 16, 16, new Color(150, 132, 110));
        // The ellipse centred on the door's top edge has a half width of 14, the same as the door,
        // and so rounds it into an arch. The flag starts at x 102, the right edge of the 4-pixel
        // pole.
        c.FillRect(86, 134, 28, 40, new Color(70, 44, 30))
            .FillEllipse(100, 134, 14, 10, new Color(70, 44, 30))
            .Line(100, 76, 100, 18, 4, new Color(90, 60, 34))
            .Poly(new Color(214, 70, 56), 102, 20, 150, 32, 102, 46)
            .FillCircle(120, 32, 5, new Color(255, 214, 92));
        return c.Png();
    }

    private static byte[] TopWorld()
    {
        using var c = new Painter(640, 360, seed: 73);
        // The cloud band follows both ridges so that it hides their feet from y 280 down. The
        // sun's disc follows its glow and keeps a firm edge.
        c.Sky(new Color(24, 40, 90), new Color(140, 170, 230), 300)
            .Stars(30, 120, new Color(255, 255, 255, 150))
            .Ridge(230, 110, 3, new Color(70, 80, 120))
            .Ridge(270, 60, 6, new Color(46, 54, 90))
            .Band(280, 360, new Color(230, 236, 250), new Color(170, 184, 220))
            .Glow(470, 80, 90, new Color(255, 236, 170), 1f, 0.6f)
            .FillCircle(470, 80, 30, new Color(255, 244, 210));
        return c.Png();
    }

    private static byte[] Question()
    {
        using var c = new Painter(200, 240);
        // The hook of the question mark is a ring with part of its left side painted over by a
        // rectangle. That rectangle must come after the ring and have the same blue as the disc
        // behind, or it would show.
        c.FillEllipse(100, 222, 70, 14, new Color(0, 0, 0, 90))
            .Ring(100, 100, 78, 8, new Color(214, 172, 86))
            .FillCircle(100, 100, 72, new Color(44, 52, 82))
            .Ring(100, 82, 30, 14, new Color(255, 214, 92))
            .FillRect(56, 60, 44, 34, new Color(44, 52, 82))
            .FillRect(93, 104, 14, 24, new Color(255, 214, 92))
            .FillCircle(100, 150, 9, new Color(255, 214, 92));
        return c.Png();
    }
}
