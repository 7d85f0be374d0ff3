using System.Globalization;
using Color = SkiaSharp.SKColor;

namespace Content.Art;

/// <summary>
/// The small marks of the screens: the battle's boss emblem, its day and night marks, the stat-rise arrow and the
/// buff marks (bubble, shield, chevron, star, cross); the spore panel's empty slot, the skin window's diamond, the
/// talent panel's round buttons and cards, the empty formation position and skill slot, the recharge centre's
/// diamond, and the seven dragon balls.
/// </summary>
public static class MarkArt
{
    /// <summary>The talent pictures by their package paths, and the names they are packed under.</summary>
    public static readonly (string Path, string Name)[] TalentPictures =
    [
        ("TalentSystem/TianFu_Light", "talent_light"), ("TalentSystem/TianFu_Green_Light", "talent_greenlight"),
        ("TalentSystem/TianFu_BG", "talent_bg"), ("TalentSystem/TianFu_Green_BG", "talent_greenbg"),
    ];

    public const int DragonBalls = 7;

    internal static IEnumerable<(string Name, Func<byte[]> Draw)> Pictures()
    {
        yield return ("battle_boss", BossEmblem);
        yield return ("battle_moon", Moon);
        yield return ("battle_sun", Sun);
        yield return ("battle_attup", AttUpArrow);
        yield return ("battle_buffbubble", () => Radial(32, d => d > 1 ? 0 : 0.25f + 0.75f * MathF.Pow(d, 6), (x, y) => x < -0.2f && y < -0.2f && x * x + y * y < 0.3f ? 0.9f : 0));
        yield return ("battle_buffshield", () => Radial(128, d => d > 1 ? 0 : 0.12f + 0.88f * MathF.Exp(-MathF.Pow((d - 0.93f) / 0.07f, 2)),
            (x, y) => MathF.Exp(-((x + 0.42f) * (x + 0.42f) + (y + 0.5f) * (y + 0.5f)) / 0.02f) * 0.7f));
        yield return ("battle_buffchevron", Chevron);
        yield return ("battle_buffstar", BuffStar);
        yield return ("battle_buffcross", Cross);
        yield return ("baozi_empty", SporeSlot);
        yield return ("skin_diamond", Diamond);
        yield return ("talent_light", () => TalentEmblem(new Color(255, 222, 120), new Color(214, 140, 30), Tone.White));
        yield return ("talent_greenlight", () => TalentEmblem(new Color(90, 200, 160), new Color(28, 96, 90), new Color(190, 240, 220)));
        yield return ("talent_bg", () => TalentCard(new Color(120, 84, 40), new Color(60, 36, 20), Theme.Highlight));
        yield return ("talent_greenbg", () => TalentCard(new Color(44, 70, 84), new Color(22, 34, 52), new Color(90, 170, 150)));
        yield return ("formation_empty", EmptyPosition);
        yield return ("select_emptyskill", EmptySkillSlot);
        yield return ("shop_gem", Gem);
        for (int s = 1; s <= DragonBalls; s++)
        {
            int stars = s;
            yield return ("items_dragonball" + s.ToString(CultureInfo.InvariantCulture), () => DragonBall(stars));
        }
    }

    // ---------------------------------------------------------------- battle

    private static byte[] BossEmblem()
    {
        using var c = new Painter(128, 128);
        c.Line(14, 114, 114, 30, 9, new Color(200, 206, 220))
            .Line(114, 114, 14, 30, 9, new Color(200, 206, 220))
            .FillCircle(64, 74, 40, Theme.GoldDark)
            .FillCircle(64, 74, 35, new Color(236, 226, 206))
            .FillEllipse(50, 72, 9, 11, new Color(60, 10, 14))
            .FillEllipse(78, 72, 9, 11, new Color(60, 10, 14))
            .FillRect(52, 92, 24, 10, new Color(60, 10, 14))
            .FillRect(38, 22, 52, 14, Theme.Gold)
            .FillCircle(40, 20, 7, Theme.Highlight)
            .FillCircle(64, 14, 8, Theme.Highlight)
            .FillCircle(88, 20, 7, Theme.Highlight);
        return c.Png();
    }

    private static byte[] Moon()
    {
        using var c = new Painter(64, 64);
        c.FillCircle(32, 32, 30, new Color(200, 150, 255, 60))
            .FillCircle(32, 32, 22, new Color(240, 230, 255))
            .FillCircle(41, 25, 18, new Color(22, 24, 48));
        return c.Png();
    }

    private static byte[] Sun()
    {
        using var c = new Painter(64, 64);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            c.Line(32 + MathF.Cos(a) * 18, 32 + MathF.Sin(a) * 18, 32 + MathF.Cos(a) * 29, 32 + MathF.Sin(a) * 29, 4, Theme.Highlight);
        }
        c.FillCircle(32, 32, 15, new Color(255, 200, 70));
        return c.Png();
    }

    /// <summary>The green arrow of a rising attack: a soft halo, the head with its dark edge, the shaft with a glint.</summary>
    private static byte[] AttUpArrow()
    {
        using var c = new Painter(96, 96);
        c.FillCircle(48, 50, 44, new Color(120, 255, 120, 40))
            .FillCircle(48, 50, 32, new Color(160, 255, 150, 50));
        var edge = new Color(20, 90, 30);
        var body = new Color(110, 236, 96);
        c.Poly(edge, 48 - 3, 12, 48 + 3, 12, 48 + 34 + 3, 46, 48 - 34 - 3, 46);
        c.Poly(body, 48, 17, 48 + 28, 47, 48 - 28, 47);
        c.FillRect(34, 44, 28, 40, edge).FillRect(37, 44, 22, 37, body).FillRect(41, 46, 6, 32, new Color(200, 255, 190));
        return c.Png();
    }

    // A white round mark whose opacity is a function of the distance from the centre (1 at the rim), with a shine.
    private static byte[] Radial(int n, Func<float, float> alphaAt, Func<float, float, float> shine)
    {
        using var c = new Painter(n, n);
        float half = (n - 1) / 2f;
        c.PerPixel((x, y) =>
        {
            float dx = (x - half) / half, dy = (y - half) / half;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp(alphaAt(d) + (d <= 1 ? shine(dx, dy) : 0), 0, 1);
            return new Color(255, 255, 255, (byte)(a * 255));
        });
        return c.Png();
    }

    /// <summary>An upward chevron (turned over for a falling one).</summary>
    private static byte[] Chevron()
    {
        using var c = new Painter(48, 48);
        c.Line(8, 34, 24, 16, 9, new Color(255, 255, 255, 120)).Line(24, 16, 40, 34, 9, new Color(255, 255, 255, 120))
            .Line(9, 33, 24, 17, 5, Tone.White).Line(24, 17, 39, 33, 5, Tone.White);
        return c.Png();
    }

    /// <summary>A four-pointed star.</summary>
    private static byte[] BuffStar()
    {
        using var c = new Painter(48, 48);
        c.Line(24, 2, 24, 46, 5, Tone.White).Line(2, 24, 46, 24, 5, Tone.White)
            .Line(12, 12, 36, 36, 3, new Color(255, 255, 255, 180)).Line(36, 12, 12, 36, 3, new Color(255, 255, 255, 180))
            .FillCircle(24, 24, 8, Tone.White);
        return c.Png();
    }

    /// <summary>A rounded cross, the mark of healing.</summary>
    private static byte[] Cross()
    {
        using var c = new Painter(40, 40);
        c.FillRoundedRect(14, 4, 12, 32, 4, Tone.White).FillRoundedRect(4, 14, 32, 12, 4, Tone.White);
        return c.Png();
    }

    // ---------------------------------------------------------------- panels

    /// <summary>An empty spore slot: a dark hollow with a dashed green ring and a plus.</summary>
    private static byte[] SporeSlot()
    {
        using var c = new Painter(96, 96);
        c.FillCircle(48, 48, 44, new Color(20, 34, 44, 230))
            .FillCircle(48, 48, 36, new Color(30, 52, 60, 240));
        for (int k = 0; k < 16; k++)
        {
            float a0 = k * MathF.PI / 8, a1 = a0 + MathF.PI / 14;
            c.Line(48 + MathF.Cos(a0) * 40, 48 + MathF.Sin(a0) * 40, 48 + MathF.Cos(a1) * 40, 48 + MathF.Sin(a1) * 40, 3, new Color(110, 220, 140, 200));
        }
        c.Layer(220, () => c.Line(48, 30, 48, 66, 5, new Color(150, 240, 170)).Line(30, 48, 66, 48, 5, new Color(150, 240, 170)));
        return c.Png();
    }

    /// <summary>The diamond of the skin window's purchase button.</summary>
    private static byte[] Diamond()
    {
        using var p = new Painter(64, 64, 11);
        p.Glow(32, 34, 30, new Color(120, 220, 255), 1f, 0.45f);
        p.Poly(new Color(16, 40, 70), 14, 22, 22, 10, 42, 10, 50, 22, 32, 56);
        p.Poly(new Color(110, 210, 255), 16, 23, 23, 12, 41, 12, 48, 23, 32, 52);
        p.Poly(new Color(200, 245, 255), 23, 12, 41, 12, 36, 23, 28, 23);
        p.Poly(new Color(60, 160, 230), 32, 52, 28, 23, 36, 23);
        p.Line(16, 23, 48, 23, 1.5f, new Color(230, 250, 255));
        return p.Png();
    }

    /// <summary>A talent's round button: a dark disc with a rim, lit from the top towards the light colour.</summary>
    private static byte[] TalentEmblem(Color light, Color dark, Color rim)
    {
        using var c = new Painter(128, 128);
        c.FillCircle(64, 64, 62, dark).FillCircle(64, 64, 58, rim).FillCircle(64, 64, 54, dark);
        for (int r = 52; r > 4; r -= 4)
            c.FillCircle(64, 64 - (52 - r) * 0.3f, r, Tone.MixOpaque(dark, light, 1 - r / 52f));
        c.FillEllipse(64, 36, 30, 12, new Color(255, 255, 255, 70));
        return c.Png();
    }

    /// <summary>A talent's card (stretched with borders of 20): a rim, a gradient face and a faint shine along the top.</summary>
    private static byte[] TalentCard(Color top, Color bottom, Color rim)
    {
        using var c = new Painter(64, 96);
        c.FillRoundedRect(0, 0, 64, 96, 16, rim).FillRoundedRect(3, 3, 58, 90, 14, bottom);
        c.FillGradient(5, 5, 54, 86, top, bottom);
        c.FillRoundedRect(5, 5, 54, 6, 3, new Color(255, 255, 255, 40));
        return c.Png();
    }

    /// <summary>An empty formation position: a faint gold plus in a ring.</summary>
    private static byte[] EmptyPosition()
    {
        using var c = new Painter(130, 130);
        c.FillCircle(65, 65, 56, Theme.Gold.Fade(0.22f)).FillCircle(65, 65, 50, new Color(30, 38, 66, 230));
        c.Layer(140, () => c.FillRoundedRect(59, 36, 12, 58, 5, Theme.Gold).FillRoundedRect(36, 59, 58, 12, 5, Theme.Gold));
        return c.Png();
    }

    /// <summary>An empty skill slot of the creature picker: a dim tile with a dark gold plus.</summary>
    private static byte[] EmptySkillSlot()
    {
        using var c = new Painter(72, 72);
        c.FillRoundedRect(4, 4, 64, 64, 10, Theme.PanelTop.Fade(0.6f));
        c.Layer(179, () => c.FillRoundedRect(30, 18, 12, 36, 4, Theme.GoldDark).FillRoundedRect(18, 30, 36, 12, 4, Theme.GoldDark));
        return c.Png();
    }

    /// <summary>The recharge centre's diamond: a blue gem in a gold ring.</summary>
    private static byte[] Gem()
    {
        using var c = new Painter(128, 128);
        c.FillCircle(64, 64, 60, Theme.GoldDark)
            .FillCircle(64, 64, 54, new Color(30, 60, 110))
            .FillCircle(64, 64, 36, new Color(90, 200, 255))
            .FillCircle(54, 54, 12, new Color(220, 245, 255));
        return c.Png();
    }

    /// <summary>An orange crystal ball holding <paramref name="stars"/> red stars, lit from the upper left.</summary>
    private static byte[] DragonBall(int stars)
    {
        using var c = new Painter(96, 96);
        var edge = new Color(196, 84, 10);
        var core = new Color(255, 226, 120);
        for (int r = 44; r > 0; r -= 2)
        {
            float t = 1f - r / 44f;
            c.FillCircle(48 - 8 * t, 48 - 8 * t, r, Tone.MixOpaque(edge, core, t));
        }
        c.FillEllipse(34, 30, 11, 7, new Color(255, 255, 240, 150));
        c.FillCircle(31, 28, 4, new Color(255, 255, 255, 220));
        var red = new Color(206, 32, 24);
        for (int k = 0; k < stars; k++)
        {
            double a = stars == 1 ? 0 : k * 2 * Math.PI / stars;
            float r = stars == 1 ? 0 : stars <= 3 ? 11 : 15;
            float cx = 50 + (float)(Math.Cos(a) * r), cy = 52 + (float)(Math.Sin(a) * r);
            float size = stars <= 3 ? 9 : 7;
            for (int p = 0; p < 5; p++)
            {
                double a0 = -Math.PI / 2 + p * 4 * Math.PI / 5, a1 = -Math.PI / 2 + (p + 1) * 4 * Math.PI / 5;
                c.Line(cx + (float)(Math.Cos(a0) * size), cy + (float)(Math.Sin(a0) * size),
                    cx + (float)(Math.Cos(a1) * size), cy + (float)(Math.Sin(a1) * size), 2.6f, red);
            }
            c.FillCircle(cx, cy, size * 0.35f, red);
        }
        return c.Png();
    }
}
