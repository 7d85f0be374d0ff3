using Color = SkiaSharp.SKColor;

namespace Content.Art;

/// <summary>
/// The tribe's pictures: the three emblems of the tribe's growth (a wooden shield, a bronze shield with a banner, a
/// golden crest with horns), the hall's great tent under the evening sky, and the boss's arena of cracked stone.
/// </summary>
public static class TribeArt
{
    internal static IEnumerable<(string Name, Func<byte[]> Draw)> Pictures()
    {
        yield return ("tribe_emblem1", () => Emblem(new Color(150, 100, 58), new Color(96, 60, 30), new Color(200, 160, 100), false));
        yield return ("tribe_emblem2", () => Emblem(new Color(196, 120, 60), new Color(120, 62, 30), new Color(236, 190, 110), true));
        yield return ("tribe_emblem3", () => Emblem(new Color(240, 196, 80), new Color(170, 110, 30), new Color(255, 240, 170), true, horns: true));
        yield return ("tribe_hall", Hall);
        yield return ("tribe_bossground", BossGround);
    }

    private static byte[] Emblem(Color face, Color shade, Color rim, bool banner, bool horns = false)
    {
        using var c = new Painter(160, 160);
        if (horns)
        {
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
