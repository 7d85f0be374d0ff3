/*
 * Draws the tribe's pictures in code, so a picture is changed by editing coordinates and colours
 * here. Pictures pairs a name with a drawing function, and a picture is drawn only when its
 * function is called. A drawing function makes its own Painter, chains shapes onto it, returns the
 * bytes from Png and disposes the painter. Shapes are painted in call order, later ones over
 * earlier ones, so the order of a chain decides what hides what. No state is shared between
 * pictures, and the random seeds are constants.
 */
using Color = SkiaSharp.SKColor;

namespace Content.Art;

/// <summary>
/// The tribe's pictures: the three emblems of the tribe's growth (a wooden shield, a bronze shield with a banner, a
/// golden crest with horns), the hall's great tent under the evening sky, and the boss's arena of cracked stone.
/// </summary>
public static class TribeArt
{
    /// <summary>
    /// Iterating this list yields names and delegates without drawing anything. The emblems are
    /// lambdas because Emblem takes arguments, while the other methods already fit
    /// Func&lt;byte[]&gt;.
    /// </summary>
    internal static IEnumerable<(string Name, Func<byte[]> Draw)> Pictures()
    {
        yield return ("tribe_emblem1", () => Emblem(new Color(150, 100, 58), new Color(96, 60, 30), new Color(200, 160, 100), false));
        yield return ("tribe_emblem2", () => Emblem(new Color(196, 120, 60), new Color(120, 62, 30), new Color(236, 190, 110), true));
        yield return ("tribe_emblem3", () => Emblem(new Color(240, 196, 80), new Color(170, 110, 30), new Color(255, 240, 170), true, horns: true));
        yield return ("tribe_hall", Hall);
        yield return ("tribe_bossground", BossGround);
        yield return ("tribe_temple", Temple);
        yield return ("tribe_chest", Chest);
        yield return ("tribe_beastmap", BeastMap);
        yield return ("tribe_warmap", WarMap);
        yield return ("tribe_resourcemap", ResourceMap);
    }

    /// <summary>The spirit temple's hall: pillars of pale stone in violet light, a glowing altar between them.</summary>
    private static byte[] Temple()
    {
        using var c = new Painter(640, 360, seed: 19);
        c.Sky(new Color(26, 20, 58), new Color(70, 44, 110), 360)
            .Glow(320, 170, 220, new Color(150, 110, 255), 0.7f, 0.45f)
            .Band(280, 360, new Color(60, 48, 90), new Color(30, 24, 50))
            .FillEllipse(320, 300, 170, 26, new Color(90, 76, 140))
            .FillRect(286, 230, 68, 70, new Color(120, 104, 170))
            .FillRect(276, 222, 88, 12, new Color(170, 150, 220))
            .Glow(320, 214, 60, new Color(200, 240, 255), 1f, 0.8f);
        // The x values are pillar centres, mirrored about the middle of the picture (60 with 580,
        // 150 with 490). The capital and base come after the shaft to cover its ends, and the
        // narrow light strip comes last to light the left edge.
        foreach (float x in new[] { 60f, 150f, 490f, 580f })
            c.FillRect(x - 18, 60, 36, 230, new Color(150, 140, 190))
                .FillRect(x - 26, 48, 52, 16, new Color(190, 180, 225))
                .FillRect(x - 26, 286, 52, 14, new Color(110, 100, 150))
                .FillRect(x - 18, 60, 10, 230, new Color(180, 172, 214));
        // The gable's lower edge lies at 48, the top of the capitals, and runs from 20 to 620,
        // past the outer capitals at 34 and 606. Changing the pillar height means moving this edge
        // too.
        c.Poly(new Color(110, 90, 170), 20, 48, 320, 0, 620, 48)
            .Stars(24, 40, new Color(230, 220, 255, 150));
        return c.Png();
    }

    /// <summary>The final chest: a wooden chest with golden bands and a lock.</summary>
    private static byte[] Chest()
    {
        using var c = new Painter(128, 128);
        // The body starts at 50 and the lid ends at 60, so they overlap and leave no gap. The
        // cross band from 56 to 64 hides that seam, and the lock goes on last so that the band
        // does not cut through it.
        c.FillRoundedRect(14, 50, 100, 64, 8, new Color(130, 70, 34))
            .FillRoundedRect(14, 26, 100, 34, 14, new Color(160, 90, 44))
            .FillRect(14, 56, 100, 8, new Color(226, 180, 80))
            .FillRect(30, 26, 10, 88, new Color(226, 180, 80))
            .FillRect(88, 26, 10, 88, new Color(226, 180, 80))
            .FillRoundedRect(54, 50, 20, 24, 4, new Color(250, 220, 120))
            .FillCircle(64, 60, 4, new Color(90, 50, 20));
        return c.Png();
    }

    /// <summary>The legion's wilds: dark forests and hills under a red moon, a map for the beasts.</summary>
    private static byte[] BeastMap()
    {
        using var c = new Painter(800, 450, seed: 44);
        c.Sky(new Color(40, 20, 30), new Color(90, 60, 50), 160)
            .FillCircle(650, 60, 34, new Color(230, 110, 80))
            .Glow(650, 60, 90, new Color(255, 110, 80), 1f, 0.3f)
            .Ridge(150, 40, 6, new Color(60, 44, 50))
            .Band(150, 450, new Color(70, 86, 50), new Color(40, 52, 30))
            .FillEllipse(260, 300, 120, 40, new Color(50, 70, 90))
            .FillEllipse(560, 360, 90, 30, new Color(50, 70, 90));
        // The constant seed repeats the same forest on each run. A tree takes three draws in the
        // order x, y, height, so an added or reordered draw moves the trees after it.
        var rng = new Random(44);
        for (int i = 0; i < 40; i++)
            c.Pine(rng.Next(0, 800), 180 + rng.Next(0, 260), 30 + rng.Next(0, 30), new Color(30, 56, 34));
        // The road's segments share their end points, (300, 250) and (520, 300), so a bend must be
        // moved in both calls. It is drawn after the pines to stay visible through the forest.
        c.Line(80, 420, 300, 250, 6, new Color(150, 120, 80)).Line(300, 250, 520, 300, 6, new Color(150, 120, 80))
            .Line(520, 300, 740, 200, 6, new Color(150, 120, 80));
        return c.Png();
    }

    /// <summary>The war's field: a plain between two camps, banners of the two sides and trampled roads.</summary>
    private static byte[] WarMap()
    {
        using var c = new Painter(800, 450, seed: 8);
        c.Sky(new Color(70, 90, 120), new Color(170, 150, 120), 120)
            .Ridge(120, 30, 5, new Color(90, 90, 100))
            .Band(120, 450, new Color(150, 130, 80), new Color(100, 84, 50))
            .Line(0, 300, 800, 260, 14, new Color(176, 150, 100))
            .Line(400, 120, 380, 450, 10, new Color(176, 150, 100));
        // A camp is a position and a side, and its shapes are placed relative to that position.
        // The camp at (90, 200) has its tent top at 184, its pole up to 150 and its flag reaching
        // x = 120.
        foreach (var (x, y, red) in new[] { (90f, 200f, true), (160f, 360f, true), (700f, 190f, false), (640f, 380f, false), (400f, 240f, true) })
        {
            var flag = red ? new Color(210, 60, 50) : new Color(60, 110, 210);
            c.Poly(new Color(120, 80, 50), x - 30, y + 24, x, y - 16, x + 30, y + 24)
                .Line(x, y - 16, x, y - 50, 3, new Color(80, 60, 40))
                .Poly(flag, x + 2, y - 50, x + 30, y - 42, x + 2, y - 34);
        }
        return c.Png();
    }

    /// <summary>The resource war's valley: a river, fields and quarries around a home camp.</summary>
    private static byte[] ResourceMap()
    {
        using var c = new Painter(800, 450, seed: 9);
        // The backdrop fills the full height of 450, so there is no horizon and the valley reads
        // as seen from above. The river's three segments share end points, as a road does.
        c.Sky(new Color(90, 140, 90), new Color(70, 110, 70), 450)
            .Line(0, 120, 260, 200, 26, new Color(70, 120, 170))
            .Line(260, 200, 560, 160, 26, new Color(70, 120, 170))
            .Line(560, 160, 800, 260, 26, new Color(70, 120, 170))
            .FillEllipse(120, 370, 90, 50, new Color(150, 120, 70))
            .FillEllipse(660, 380, 100, 46, new Color(190, 170, 90))
            .FillEllipse(420, 330, 80, 40, new Color(120, 150, 70));
        var rng = new Random(9);
        for (int i = 0; i < 24; i++)
            c.Pine(rng.Next(0, 800), rng.Next(40, 440), 22 + rng.Next(0, 16), new Color(40, 80, 44));
        // The home camp's tent is drawn after the random pines so that none of them can cover it.
        c.Poly(new Color(160, 90, 50), 40, 440, 80, 390, 120, 440);
        return c.Png();
    }

    /// <summary>
    /// Rim, shade and face are laid over each other: the rim shape stays visible as a border, the
    /// shade fills the inside, and the face covers just the half left of x = 80, which gives the
    /// shield a lit and a dark side. Horns and banner are painted before the shield, which hides
    /// their lower ends.
    /// </summary>
    private static byte[] Emblem(Color face, Color shade, Color rim, bool banner, bool horns = false)
    {
        using var c = new Painter(160, 160);
        if (horns)
        {
            // The two horns mirror each other about x = 80, the centre line: 30 pairs with 130, 10
            // with 150 and 50 with 110.
            c.Poly(new Color(236, 226, 200), 30, 40, 10, 4, 50, 30)
                .Poly(new Color(236, 226, 200), 130, 40, 150, 4, 110, 30);
        }
        if (banner)
        {
            c.FillRect(76, 4, 8, 40, new Color(90, 60, 34))
                .Poly(new Color(210, 56, 48), 84, 6, 118, 14, 84, 24);
        }
        // The shield: a rounded top and a point below.
        c.Poly(rim, 24, 30, 136, 30, 136, 92, 80, 154, 24, 92)
            .Poly(shade, 32, 38, 128, 38, 128, 90, 80, 142, 32, 90)
            .Poly(face, 32, 38, 80, 38, 80, 142, 32, 90)
            .FillCircle(80, 82, 28, rim)
            .FillCircle(80, 82, 22, shade)
            // A tent in the middle: the tribe's mark.
            .Poly(rim, 62, 96, 80, 64, 98, 96)
            .Poly(shade, 75, 96, 80, 84, 85, 96);
        return c.Png();
    }

    private static byte[] Hall()
    {
        using var c = new Painter(640, 360, seed: 51);
        // The backdrop and the warm glow come first so that the tents stand in front of them. The
        // great tent's first triangle spans both sides, the second repaints the right side
        // lighter, and the cloth and the dark door follow on top.
        c.Sky(new Color(40, 34, 70), new Color(190, 110, 70), 250)
            .Stars(30, 120, new Color(255, 240, 210, 160))
            .Ridge(210, 40, 5, new Color(70, 46, 60))
            .Band(240, 360, new Color(84, 64, 40), new Color(50, 36, 22))
            .Glow(320, 250, 200, new Color(255, 170, 80), 0.5f, 0.4f)
            // The great tent with its poles and door.
            .Poly(new Color(150, 70, 40), 170, 270, 320, 90, 470, 270)
            .Poly(new Color(196, 104, 52), 320, 90, 470, 270, 320, 270)
            .Poly(new Color(236, 200, 130), 280, 270, 320, 190, 360, 270)
            .Poly(new Color(70, 30, 20), 300, 270, 320, 220, 340, 270)
            .Line(320, 90, 320, 60, 5, new Color(90, 60, 34))
            .Poly(new Color(220, 60, 50), 322, 60, 356, 68, 322, 78)
            // Two small tents and the fire.
            .Poly(new Color(120, 80, 50), 60, 280, 120, 200, 180, 280)
            .Poly(new Color(120, 80, 50), 470, 284, 540, 196, 610, 284)
            .Glow(220, 300, 50, new Color(255, 150, 40), 0.7f, 0.7f)
            .Poly(new Color(255, 200, 80), 206, 304, 220, 270, 234, 304)
            .Poly(new Color(255, 120, 40), 212, 304, 220, 284, 228, 304);
        return c.Png();
    }

    private static byte[] BossGround()
    {
        using var c = new Painter(480, 360, seed: 7);
        // The wider ellipse shows as a raised rim 20 wide at the sides and 8 at top and bottom
        // around the smaller floor. The cracks come last because the floor would cover them.
        c.Sky(new Color(36, 10, 20), new Color(100, 30, 36), 220)
            .Glow(240, 150, 180, new Color(255, 60, 40), 0.6f, 0.35f)
            .Ridge(200, 50, 4, new Color(40, 16, 22))
            .Band(220, 360, new Color(70, 50, 48), new Color(34, 24, 26))
            .FillEllipse(240, 290, 180, 40, new Color(90, 66, 60))
            .FillEllipse(240, 290, 160, 32, new Color(60, 42, 40))
            .Line(120, 290, 180, 300, 3, new Color(30, 18, 18))
            .Line(280, 284, 350, 300, 3, new Color(30, 18, 18))
            .Line(200, 278, 240, 296, 2, new Color(30, 18, 18));
        return c.Png();
    }
}
