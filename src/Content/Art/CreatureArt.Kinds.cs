using SkiaSharp;
using static Content.Art.ArtKit;

namespace Content.Art;

/// <summary>
/// The creatures whose names say a kind of their own that their race's body plan does not draw: bats, spiders, foxes
/// and the bull-headed warrior. The kind is read from the name, so a new creature named so is drawn so.
/// </summary>
public static partial class CreatureArt
{
    /// <summary>The words of a name that pick a figure of its own, first match wins.</summary>
    internal static readonly (string Word, string Plan)[] NamedKinds =
    [
        ("蝙蝠", "bat"), ("蜘蛛", "spider"), ("狐", "fox"), ("牛头", "bull"),
    ];

    /// <summary>The figure a creature's name picks, or null when its race's plan draws it.</summary>
    internal static string? KindOf(string name) => NamedKinds.FirstOrDefault(k => name.Contains(k.Word, StringComparison.Ordinal)).Plan;

    // The kinds' own colours over the seeded ones.
    private static void KindColours(Look look, string name)
    {
        switch (look.Plan)
        {
            case "bat":
                look.Body = Mix(look.Body, new SKColor(0x3A, 0x30, 0x48), 0.55f);
                look.Belly = Lighter(look.Body, 0.35f);
                break;
            case "spider":
                look.Body = Mix(look.Body, new SKColor(0x30, 0x28, 0x30), 0.6f);
                look.Belly = Mix(look.Accent, new SKColor(0xE0, 0x40, 0x30), 0.5f);
                break;
            case "fox":
                look.Body = name.Contains('白', StringComparison.Ordinal) ? new SKColor(0xF2, 0xF0, 0xF6)
                    : Mix(new SKColor(0xF0, 0x8A, 0x30), look.Body, 0.2f);
                look.Belly = new SKColor(0xFF, 0xF8, 0xEE);
                look.Tails = name.Contains("九尾", StringComparison.Ordinal) ? 9 : 1;
                break;
            case "bull":
                look.Body = Mix(new SKColor(0x8A, 0x52, 0x30), look.Body, 0.25f);
                look.Belly = Lighter(look.Body, 0.3f);
                look.Horn = new SKColor(0xF2, 0xE6, 0xC8);
                break;
        }
    }

    /// <summary>A bat: a small furry body between two wide membrane wings, big ears and fangs, hanging claws.</summary>
    private static void Bat(SKCanvas c, Look L)
    {
        var fur = L.Body;
        var membrane = Darker(fur, 0.25f);
        foreach (var side in new[] { -1f, 1f })
        {
            // The wing: from the shoulder out along the arm to the tip, its lower edge scalloped between the fingers.
            using var wing = new SKPath();
            wing.MoveTo(128 + side * 20, 120);
            wing.QuadTo(128 + side * 70, 70, 128 + side * 118, 88);
            float[] fingers = [118, 96, 70, 44];
            float[] drops = [150, 168, 176, 170];
            for (int i = 1; i < fingers.Length; i++)
                wing.QuadTo(128 + side * (fingers[i - 1] + fingers[i]) / 2, drops[i - 1] - 18, 128 + side * fingers[i], drops[i]);
            wing.QuadTo(128 + side * 30, 160, 128 + side * 20, 150);
            wing.Close();
            Shape(c, wing, membrane, 3);
            using var bone = Stroke(Darker(fur, 0.6f), 2.5f);
            foreach (var (fx, fy) in new[] { (96f, 168f), (70f, 176f), (44f, 170f) })
                c.DrawLine(128 + side * 64, 86, 128 + side * fx, fy, bone);
            using var thumb = Poly(128 + side * 64, 82, 128 + side * 70, 72, 128 + side * 60, 80);
            Shape(c, thumb, L.Horn, 1.5f, Ink);
        }
        // Feet with claws below the body.
        foreach (var side in new[] { -1f, 1f })
        {
            Limb(c, new SKPoint(128 + side * 12, 170), new SKPoint(128 + side * 16, 196), 9, 6, Darker(fur, 0.15f));
            Claws(c, 128 + side * 16, 194, 8, L.Horn);
        }
        using (var body = Ellipse(128, 146, 30, 36)) Shape(c, body, fur);
        using (var belly = Ellipse(128, 154, 18, 22)) Shape(c, belly, L.Belly, 2);
        foreach (var side in new[] { -1f, 1f })
        {
            using var ear = Poly(128 + side * 8, 100, 128 + side * 30, 58, 128 + side * 30, 104);
            Shape(c, ear, fur, 3);
            using var inner = Poly(128 + side * 14, 98, 128 + side * 27, 68, 128 + side * 27, 100);
            using var f = Fill(new SKColor(0xE8, 0x90, 0xA0, 200));
            c.DrawPath(inner, f);
        }
        using (var head = Ellipse(128, 108, 26, 22)) Shape(c, head, fur, 3);
        using (var snout = Ellipse(128, 118, 10, 7)) Shape(c, snout, Lighter(fur, 0.2f), 2);
        using (var nose = Fill(Ink)) { c.DrawCircle(125, 116, 1.8f, nose); c.DrawCircle(131, 116, 1.8f, nose); }
        using (var fang = Poly(121, 123, 125, 123, 123, 131)) Shape(c, fang, SKColors.White, 1.2f, Ink);
        using (var fang = Poly(131, 123, 135, 123, 133, 131)) Shape(c, fang, SKColors.White, 1.2f, Ink);
        Eye(c, 118, 104, 6, L.Accent, 1);
        Eye(c, 138, 104, 6, L.Accent, 1);
    }

    /// <summary>A spider: eight jointed legs round a round abdomen and a small head with a cluster of eyes and fangs.</summary>
    private static void Spider(SKCanvas c, Look L)
    {
        var shell = L.Body;
        var leg = Darker(shell, 0.1f);
        // Four legs a side, each a knee high above the body and a foot on the ground.
        for (int i = 0; i < 4; i++)
            foreach (var side in new[] { -1f, 1f })
            {
                var hip = new SKPoint(128 + side * 18, 146 + i * 10);
                var knee = new SKPoint(128 + side * (50 + i * 12), 78 + i * 26);
                var foot = new SKPoint(128 + side * (i == 3 ? 74 : 88 + i * 14), i == 0 ? 200 : 232);
                Limb(c, hip, knee, 12, 9, leg);
                Limb(c, knee, foot, 9, 4, leg);
                using var joint = Ellipse(knee.X, knee.Y, 6, 6);
                Shape(c, joint, Lighter(leg, 0.15f), 2);
            }
        // The abdomen behind, with its mark, then the head in front.
        using (var abdomen = Ellipse(128, 176, 50 * L.Girth, 42)) Shape(c, abdomen, shell);
        using (var mark = Poly(128, 156, 140, 176, 128, 198, 116, 176)) Shape(c, mark, L.Belly, 2);
        Gloss(c, 110, 160, 20, 10, 90);
        using (var head = Ellipse(128, 128, 30, 24)) Shape(c, head, Lighter(shell, 0.1f), 3);
        foreach (var (x, y, r) in new[] { (118f, 120f, 6f), (138f, 120f, 6f), (108f, 128f, 4f), (148f, 128f, 4f), (122f, 110f, 3.5f), (134f, 110f, 3.5f) })
            Eye(c, x, y, r, L.Accent, 1);
        foreach (var side in new[] { -1f, 1f })
        {
            using var fang = Tapered(new SKPoint(128 + side * 8, 144), new SKPoint(128 + side * 12, 152), new SKPoint(128 + side * 8, 158), new SKPoint(128 + side * 2, 162), 8, 2);
            Shape(c, fang, L.Horn, 2, Ink);
        }
    }

    /// <summary>A fox: a slim body sitting up, a pointed face with tall ears, and its tails fanned behind (nine for 九尾).</summary>
    private static void Fox(SKCanvas c, Look L, int tails)
    {
        var fur = L.Body;
        var tip = L.Belly;
        // The tails behind everything, fanned out from the haunch.
        for (int i = 0; i < tails; i++)
        {
            float t = tails == 1 ? 1f : i / (float)(tails - 1);
            float a = (-160 + 140 * t) * MathF.PI / 180;
            var end = new SKPoint(150 + 100 * MathF.Cos(a), 200 + 96 * MathF.Sin(a));
            using var tail = Tapered(new SKPoint(150, 204), new SKPoint(150 + 60 * MathF.Cos(a) + 24, 204 + 30 * MathF.Sin(a)),
                new SKPoint(150 + 90 * MathF.Cos(a) + 10, 200 + 70 * MathF.Sin(a)), end, 16, 24);
            Shape(c, tail, fur, 2.5f);
            using var white = Ellipse(end.X, end.Y, 12, 13);
            Shape(c, white, tip, 2);
        }
        // Haunch, body and chest sitting up, front legs straight down.
        using (var hip = Ellipse(150, 204, 34, 26)) Shape(c, hip, Darker(fur, 0.08f));
        using (var body = Ellipse(128, 172, 34 * L.Girth, 46)) Shape(c, body, fur);
        using (var chest = Ellipse(126, 166, 20, 32)) Shape(c, chest, tip, 2);
        foreach (var x in new[] { 112f, 140f })
        {
            using var legPath = RoundRect(x - 8, 186, 16, 44, 7);
            Shape(c, legPath, fur, 2.5f);
            using var paw = Ellipse(x, 230, 11, 6);
            Shape(c, paw, Darker(fur, 0.45f), 2);
        }
        // Tall pointed ears with dark tips, the face narrowing to a black nose.
        foreach (var side in new[] { -1f, 1f })
        {
            using var ear = Poly(128 + side * 12, 84, 128 + side * 34, 36, 128 + side * 42, 92);
            Shape(c, ear, fur, 3);
            using var inner = Poly(128 + side * 18, 82, 128 + side * 32, 50, 128 + side * 36, 86);
            using var f = Fill(Alpha(tip, 220));
            c.DrawPath(inner, f);
        }
        using (var head = new SKPath())
        {
            head.MoveTo(92, 92);
            head.QuadTo(96, 66, 128, 66);
            head.QuadTo(160, 66, 164, 92);
            head.QuadTo(156, 114, 128, 132);
            head.QuadTo(100, 114, 92, 92);
            head.Close();
            Shape(c, head, fur, 3);
        }
        using (var cheeks = new SKPath())
        {
            cheeks.MoveTo(100, 100);
            cheeks.QuadTo(128, 96, 156, 100);
            cheeks.QuadTo(146, 118, 128, 130);
            cheeks.QuadTo(110, 118, 100, 100);
            cheeks.Close();
            using var f = Fill(tip);
            c.DrawPath(cheeks, f);
        }
        using (var nose = Ellipse(128, 126, 5, 4)) Shape(c, nose, Ink, 1, Ink);
        Eye(c, 114, 94, 6, L.Accent, 2);
        Eye(c, 142, 94, 6, L.Accent, 2);
        if (tails > 1)
            using (var mark = Fill(Alpha(new SKColor(0xE0, 0x30, 0x50), 200)))
                c.DrawOval(128, 78, 3, 6, mark);
    }

    /// <summary>A bull-headed warrior standing upright: hooved legs, a broad chest with a belt, wide curved horns and a nose ring.</summary>
    private static void Bull(SKCanvas c, Look L)
    {
        var hide = L.Body;
        var dark = Darker(hide, 0.35f);
        // Legs with hooves.
        foreach (var side in new[] { -1f, 1f })
        {
            Limb(c, new SKPoint(128 + side * 20, 186), new SKPoint(128 + side * 26, 224), 26, 20, Darker(hide, 0.1f));
            using var hoof = RoundRect(128 + side * 26 - 12, 220, 24, 12, 4);
            Shape(c, hoof, Ink, 2, Ink);
        }
        // The torso, the belt with its buckle, the arms with fists.
        using (var torso = new SKPath())
        {
            torso.MoveTo(84, 120);
            torso.QuadTo(128, 104, 172, 120);
            torso.QuadTo(168, 176, 150, 196);
            torso.LineTo(106, 196);
            torso.QuadTo(88, 176, 84, 120);
            torso.Close();
            Shape(c, torso, hide);
        }
        using (var chest = Ellipse(128, 142, 30, 20)) Shape(c, chest, L.Belly, 2);
        using (var belt = RoundRect(102, 178, 52, 12, 3)) Shape(c, belt, new SKColor(0x5A, 0x3A, 0x22), 2);
        using (var buckle = RoundRect(121, 177, 14, 14, 2)) Shape(c, buckle, Gold, 2, GoldDark);
        foreach (var side in new[] { -1f, 1f })
        {
            Limb(c, new SKPoint(128 + side * 42, 124), new SKPoint(128 + side * 56, 178), 24, 18, hide);
            using var fist = Ellipse(128 + side * 56, 182, 12, 11);
            Shape(c, fist, L.Belly, 2.5f);
        }
        // The horns sweep out and up from the top of the head.
        foreach (var side in new[] { -1f, 1f })
        {
            using var horn = Tapered(new SKPoint(128 + side * 22, 78), new SKPoint(128 + side * 56, 80), new SKPoint(128 + side * 66, 60), new SKPoint(128 + side * 60, 36), 16, 3);
            Shape(c, horn, L.Horn, 2.5f);
            using var ear = Ellipse(128 + side * 34, 92, 12, 7);
            Shape(c, ear, hide, 2.5f);
        }
        using (var head = Ellipse(128, 94, 28, 28)) Shape(c, head, hide, 3);
        using (var tuft = Ellipse(128, 70, 14, 7)) Shape(c, tuft, dark, 2);
        using (var muzzle = Ellipse(128, 112, 22, 14)) Shape(c, muzzle, Lighter(hide, 0.35f), 2.5f);
        using (var nostril = Fill(Ink)) { c.DrawOval(120, 112, 3, 2.5f, nostril); c.DrawOval(136, 112, 3, 2.5f, nostril); }
        using (var ring = Stroke(Gold, 3)) c.DrawArc(new SKRect(121, 112, 135, 126), 10, 160, false, ring);
        Eye(c, 116, 90, 6, new SKColor(0xE0, 0x40, 0x30), 1);
        Eye(c, 140, 90, 6, new SKColor(0xE0, 0x40, 0x30), 1);
        using (var brow = Stroke(dark, 3)) { c.DrawLine(106, 82, 120, 86, brow); c.DrawLine(150, 82, 136, 86, brow); }
    }
}
