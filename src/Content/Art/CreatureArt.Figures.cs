using SkiaSharp;
using static Content.Art.ArtKit;

namespace Content.Art;

/// <summary>The figures that do not follow their race's body plan: the unicorn and the guide's portrait.</summary>
public static partial class CreatureArt
{
    /// <summary>Type ids drawn with a figure of their own instead of their race's body plan.</summary>
    private static readonly Dictionary<string, string> Figures = new(StringComparer.Ordinal)
    {
        ["51"] = "unicorn",
        [Catalog.GuidePortraitId] = "guide",
    };

    // The figures' own colours over the seeded ones.
    private static void Figure(Look look)
    {
        switch (look.Plan)
        {
            case "unicorn":
                look.Body = Mix(new SKColor(0xF4, 0xF2, 0xFF), look.Body, 0.12f);
                look.Belly = new SKColor(0xFF, 0xFF, 0xFF);
                look.Accent = new SKColor(0xB8, 0x8C, 0xFF);
                look.Horn = new SKColor(0xFF, 0xD8, 0x6A);
                break;
            case "guide":
                look.Body = new SKColor(0x3E, 0x5C, 0xC8);
                look.Belly = new SKColor(0xF4, 0xEC, 0xD8);
                look.Accent = new SKColor(0x7C, 0xE0, 0xFF);
                look.Skin = new SKColor(0xFF, 0xE2, 0xCC);
                look.Horn = new SKColor(0x5A, 0x34, 0x8C); // her hair
                break;
        }
    }

    /// <summary>A white horse with a flowing violet-and-gold mane, a spiral golden horn and feathered hooves.</summary>
    private static void Unicorn(SKCanvas c, Look L)
    {
        var coat = L.Body;
        var shade = Darker(coat, 0.18f);
        SKColor[] mane = [new(0xB8, 0x8C, 0xFF), new(0x8C, 0xC8, 0xFF), new(0xFF, 0xB4, 0xE0), new(0xFF, 0xD8, 0x6A)];
        // Tail: three locks sweeping out to the right.
        for (int i = 0; i < 3; i++)
        {
            using var lockPath = Tapered(new SKPoint(184, 150), new SKPoint(222, 140 + i * 10), new SKPoint(232, 184 + i * 8), new SKPoint(212, 214 + i * 6), 16 - i * 3, 3);
            Shape(c, lockPath, mane[i % mane.Length], 2);
        }
        // Legs behind, the body, legs in front, hooves with white feathering.
        foreach (var (x, near) in new[] { (96f, false), (172f, false), (108f, true), (160f, true) })
        {
            using var leg = RoundRect(x - 9, 166, 18, 58, 8);
            Shape(c, leg, near ? coat : shade, 2.5f);
            using var feather = Ellipse(x, 220, 12, 7);
            Shape(c, feather, L.Belly, 2);
            using var hoof = RoundRect(x - 9, 222, 18, 10, 3);
            Shape(c, hoof, L.Horn, 2, Darker(L.Horn, 0.5f));
        }
        using (var body = Ellipse(138, 162, 56, 34)) Shape(c, body, coat);
        using (var belly = Ellipse(138, 176, 40, 14)) { using var f = Fill(Alpha(L.Belly, 200)); c.DrawPath(belly, f); }
        // Neck rising to the head on the left.
        using (var neck = Tapered(new SKPoint(112, 160), new SKPoint(100, 136), new SKPoint(104, 116), new SKPoint(112, 100), 40, 28)) Shape(c, neck, coat);
        // Mane down the neck.
        for (int i = 0; i < 5; i++)
        {
            using var lk = Tapered(new SKPoint(118 + i * 3, 90 + i * 13), new SKPoint(136 + i * 4, 100 + i * 13), new SKPoint(140 + i * 3, 112 + i * 12), new SKPoint(132 + i * 2, 124 + i * 12), 14, 2);
            Shape(c, lk, mane[i % mane.Length], 2);
        }
        // Head: long muzzle to the left, ear, eye, nostril.
        using (var head = Ellipse(112, 96, 30, 24)) Shape(c, head, coat, 3);
        using (var muzzle = Ellipse(88, 108, 18, 14)) Shape(c, muzzle, Lighter(coat, 0.3f), 3);
        using (var nostril = Fill(Darker(coat, 0.5f))) c.DrawOval(80, 108, 2.5f, 2, nostril);
        using (var ear = Poly(120, 76, 132, 58, 134, 80)) Shape(c, ear, coat, 2.5f);
        Eye(c, 110, 94, 7, L.Accent, 0);
        using (var blush = Fill(new SKColor(0xFF, 0x90, 0xB0, 90))) c.DrawOval(100, 106, 6, 3, blush);
        // The spiral horn.
        using (var horn = Poly(112, 76, 124, 78, 104, 30)) Shape(c, horn, L.Horn, 2.5f, Darker(L.Horn, 0.45f));
        using (var twist = Stroke(Darker(L.Horn, 0.35f), 1.6f))
            for (int i = 0; i < 4; i++)
            {
                float y = 70 - i * 10, x = 116 - i * 2.4f, w = 6 - i * 1.2f;
                c.DrawLine(x - w, y, x + w, y - 4, twist);
            }
        using (var glint = Radial(new SKPoint(104, 30), 14, SKColors.White, Alpha(L.Horn, 0))) c.DrawCircle(104, 30, 14, glint);
        var r = L.Rng;
        for (int i = 0; i < 6; i++) Star4(c, r.Range(40, 220), r.Range(24, 200), r.Range(3, 7), Alpha(Lighter(L.Accent, 0.4f), 230));
    }

    /// <summary>
    /// The guide: a young sorceress in a blue robe with a gold-trimmed collar, long violet hair with a golden pin,
    /// holding a staff with a glowing crystal.
    /// </summary>
    private static void Guide(SKCanvas c, Look L)
    {
        var hair = L.Horn;
        var robe = L.Body;
        // Hair falling behind the shoulders.
        using (var back = new SKPath())
        {
            back.MoveTo(88, 80);
            back.QuadTo(78, 150, 92, 196);
            back.LineTo(164, 196);
            back.QuadTo(178, 150, 168, 80);
            back.Close();
            Shape(c, back, Darker(hair, 0.15f), 3);
        }
        // The robe: a long bell with a gold hem, a white collar and a gold clasp.
        using (var body = new SKPath())
        {
            body.MoveTo(104, 124);
            body.LineTo(152, 124);
            body.QuadTo(174, 180, 184, 234);
            body.LineTo(72, 234);
            body.QuadTo(82, 180, 104, 124);
            body.Close();
            Shape(c, body, robe);
        }
        using (var hem = Stroke(Gold, 5)) c.DrawLine(76, 228, 180, 228, hem);
        using (var fold = Stroke(Alpha(Darker(robe, 0.4f), 180), 2))
        {
            c.DrawLine(116, 150, 104, 224, fold);
            c.DrawLine(140, 150, 152, 224, fold);
        }
        using (var collar = Poly(106, 122, 150, 122, 138, 146, 128, 138, 118, 146)) Shape(c, collar, L.Belly, 2.5f);
        using (var clasp = Fill(Gold)) c.DrawCircle(128, 142, 5, clasp);
        // Arms: the right hand holds the staff.
        Limb(c, new SKPoint(106, 130), new SKPoint(90, 176), 14, 11, robe);
        Limb(c, new SKPoint(150, 130), new SKPoint(170, 168), 14, 11, robe);
        using (var hand = Ellipse(90, 180, 7, 7)) Shape(c, hand, L.Skin, 2);
        using (var staff = Stroke(new SKColor(0x8A, 0x5A, 0x36), 5)) c.DrawLine(176, 232, 184, 70, staff);
        using (var hand = Ellipse(172, 170, 7, 7)) Shape(c, hand, L.Skin, 2);
        using (var cage = Stroke(Gold, 3)) c.DrawCircle(184, 62, 11, cage);
        using (var glow = Radial(new SKPoint(184, 62), 26, SKColors.White, L.Accent, Alpha(L.Accent, 0))) c.DrawCircle(184, 62, 26, glow);
        using (var crystal = Poly(184, 48, 192, 62, 184, 76, 176, 62)) Shape(c, crystal, Lighter(L.Accent, 0.3f), 2, Darker(L.Accent, 0.5f));
        // Neck and face.
        using (var neck = RoundRect(120, 108, 16, 18, 6)) Shape(c, neck, L.Skin, 2);
        using (var face = Ellipse(128, 86, 30, 32)) Shape(c, face, L.Skin, 3);
        // Fringe and the crown of the hair, with long locks at the sides.
        using (var top = new SKPath())
        {
            top.MoveTo(96, 92);
            top.QuadTo(92, 48, 128, 48);
            top.QuadTo(164, 48, 160, 92);
            top.QuadTo(150, 70, 136, 66);
            top.LineTo(130, 78);
            top.LineTo(122, 66);
            top.QuadTo(104, 70, 96, 92);
            top.Close();
            Shape(c, top, hair, 3);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            using var lockPath = Tapered(new SKPoint(128 + side * 30, 80), new SKPoint(128 + side * 36, 104), new SKPoint(128 + side * 32, 122), new SKPoint(128 + side * 28, 138), 12, 4);
            Shape(c, lockPath, hair, 2.5f);
        }
        using (var sheen = Stroke(Alpha(Lighter(hair, 0.5f), 170), 2.5f)) c.DrawArc(new SKRect(104, 52, 140, 76), 200, 70, false, sheen);
        // The golden pin with a blue gem.
        using (var pin = Stroke(Gold, 3)) c.DrawLine(146, 58, 164, 46, pin);
        using (var gem = Ellipse(146, 58, 5, 5)) Shape(c, gem, L.Accent, 1.5f, GoldDark);
        Eye(c, 117, 90, 7, new SKColor(0x6A, 0x4C, 0xC8), 0);
        Eye(c, 139, 90, 7, new SKColor(0x6A, 0x4C, 0xC8), 0);
        using (var brow = Stroke(Darker(hair, 0.3f), 1.8f))
        {
            c.DrawArc(new SKRect(110, 78, 124, 84), 200, 120, false, brow);
            c.DrawArc(new SKRect(132, 78, 146, 84), 220, 120, false, brow);
        }
        using (var blush = Fill(new SKColor(0xFF, 0x80, 0x90, 90))) { c.DrawOval(108, 102, 6, 3, blush); c.DrawOval(148, 102, 6, 3, blush); }
        using (var mouth = Stroke(new SKColor(0xB0, 0x48, 0x50), 2)) c.DrawArc(new SKRect(122, 100, 134, 108), 20, 140, false, mouth);
        var r = L.Rng;
        for (int i = 0; i < 4; i++) Star4(c, r.Range(50, 210), r.Range(30, 120), r.Range(3, 6), Alpha(Lighter(L.Accent, 0.5f), 220));
    }
}
