using System.Globalization;
using System.Numerics;
using Color = SkiaSharp.SKColor;

namespace Content.Art;

/// <summary>
/// The battle screen's own pictures: the arena backgrounds (a starry sky over a stone arena, one hue per background
/// index), the ground shadow, the death marker, the hit flash, the bolt, the glow, the ring, the weapons, the boss
/// emblem, the day and night marks, the stat-rise arrow and the buff marks; and the fight result's pictures (the
/// swords, the star, the ribbons, the wings and the rays).
/// </summary>
public static class BattleSceneArt
{
    public const int BackgroundCount = 7;

    /// <summary>The weapon keys that have a picture (club, sabre, axe, spear, staff, bow, claw, fist, arrow).</summary>
    public static readonly string[] WeaponKeys = ["fazhang", "gongjian", "arrow", "zhua", "quantou", "bangzi", "kandao", "futou", "qiang"];

    internal static IEnumerable<(string Name, Func<byte[]> Draw)> Pictures()
    {
        for (int i = 0; i < BackgroundCount; i++)
        {
            int index = i;
            yield return ("battle_bg" + i.ToString(CultureInfo.InvariantCulture), () => Background(index));
        }
        yield return ("battle_shadow", Shadow);
        yield return ("battle_death", DeathIcon);
        yield return ("battle_hit", HitFlash);
        yield return ("battle_bolt", Bolt);
        yield return ("battle_glow", Glow);
        yield return ("battle_ring", Ring);
        foreach (var key in WeaponKeys)
            yield return ("battle_weapon_" + key, () => Weapon(key));
        yield return ("result_swords", Swords);
        yield return ("result_star", ResultStar);
        yield return ("result_victory", () => Ribbon(new Color(196, 40, 40), new Color(110, 14, 22), Theme.Gold, Theme.Highlight));
        yield return ("result_defeat", () => Ribbon(new Color(76, 88, 116), new Color(34, 40, 60), new Color(150, 158, 176), new Color(200, 206, 220)));
        yield return ("result_wing", () => Wing(false));
        yield return ("result_brokenwing", () => Wing(true));
        yield return ("result_rays", ResultRays);
    }

    private static readonly (Color Top, Color Horizon, Color Ground)[] Skies =
    [
        (new Color(10, 14, 38), new Color(46, 58, 112), new Color(34, 40, 58)),
        (new Color(16, 10, 40), new Color(88, 52, 110), new Color(40, 34, 56)),
        (new Color(6, 22, 36), new Color(36, 92, 112), new Color(28, 44, 50)),
        (new Color(22, 12, 20), new Color(120, 60, 50), new Color(48, 36, 36)),
        (new Color(8, 16, 30), new Color(60, 84, 130), new Color(30, 38, 60)),
        (new Color(12, 20, 24), new Color(54, 96, 78), new Color(30, 44, 40)),
        (new Color(20, 14, 34), new Color(100, 72, 130), new Color(42, 36, 62)),
    ];

    private const int W = 1366, H = 768;

    /// <summary>x of the front column, the gap between columns, the top row's y and the gap between rows (world units of the stage).</summary>
    private const float FrontX = 1.6f, ColumnGap = 1.7f, TopY = 0.6f, RowGap = 1.45f, Slant = 0.28f;

    /// <summary>Where a slot's feet stand on the 1366 × 768 background (top-left origin, y down): the stage's slot layout.</summary>
    public static (float X, float Y) SlotCanvas(bool isRight, int column, int row)
    {
        float x = FrontX + (column - 1) * ColumnGap + (row - 2) * Slant;
        float y = TopY - (row - 1) * RowGap;
        return (683 + (isRight ? x : -x) * 100, 384 - y * 100);
    }

    private static Color Mix(Color a, Color b, float t) => Tone.MixOpaque(a, b, t);

    private static byte[] Background(int index)
    {
        var (top, horizon, ground) = Skies[index];
        using var c = new Painter(W, H);
        const int horizonY = 300;
        c.FillGradient(0, 0, W, horizonY, top, horizon);
        c.FillGradient(0, horizonY, W, H - horizonY, Mix(ground, horizon, 0.35f), Mix(ground, Tone.Black, 0.45f));

        // Stars (the arena's own sky; day or night shows in the indicator, not in the scene).
        var rng = new Random(7 + index);
        for (int i = 0; i < 140; i++)
        {
            float x = rng.Next(W), y = rng.Next(horizonY - 60);
            float r = rng.NextSingle() < 0.12f ? 1.8f : 1f;
            c.FillCircle(x, y, r, new Color(255, 250, 230, (byte)rng.Next(90, 230)));
        }
        // Two ranges of mountains.
        Ridge(c, rng, horizonY - 10, 120, Mix(top, horizon, 0.55f), 5);
        Ridge(c, rng, horizonY + 10, 80, Mix(top, ground, 0.6f), 9);

        // The arena floor: a stone ring with gold trim, and the two 3 × 3 boards of tiles.
        c.FillEllipse(W / 2f, 520, 660, 210, Mix(ground, Tone.Black, 0.25f));
        c.FillEllipse(W / 2f, 520, 640, 198, Theme.GoldDark.Fade(0.55f));
        c.FillEllipse(W / 2f, 520, 632, 192, Mix(ground, horizon, 0.18f));
        c.FillEllipse(W / 2f, 526, 560, 160, Mix(ground, Tone.Black, 0.1f));
        for (int side = 0; side < 2; side++)
            for (int col = 0; col < 3; col++)
                for (int row = 0; row < 3; row++)
                {
                    var (x, y) = SlotCanvas(side == 1, col + 1, row + 1);
                    c.FillEllipse(x, y + 4, 62, 20, new Color(0, 0, 0, 60));
                    c.FillEllipse(x, y, 58, 18, Theme.Gold.Fade(0.35f));
                    c.FillEllipse(x, y, 54, 15, Mix(ground, horizon, 0.3f));
                }
        // A faint centre line between the two boards.
        c.Line(W / 2f, 380, W / 2f, 690, 3, Theme.Gold.Fade(0.25f));

        // Torches on both sides of the arena.
        foreach (float x in new[] { 60f, W - 60f })
        {
            c.FillRect((int)x - 5, 330, 10, 140, new Color(60, 44, 30));
            c.FillCircle(x, 322, 34, new Color(255, 170, 60, 40));
            c.FillCircle(x, 322, 18, new Color(255, 190, 80, 120));
            c.FillEllipse(x, 318, 9, 16, new Color(255, 230, 150));
        }
        return c.Png();
    }

    // A range of smooth peaks across the picture, filled opaque down to 20 pixels below its base line.
    private static void Ridge(Painter c, Random rng, int baseY, int height, Color color, int peaks)
    {
        var points = new float[peaks + 2];
        for (int i = 0; i < points.Length; i++)
            points[i] = height * (0.35f + 0.65f * rng.NextSingle());
        var outline = new List<Vector2>(W / 2 + 4);
        for (int x = 0; x <= W; x += 2)
        {
            float f = Math.Min(x, W - 1) / (float)(W - 1) * (points.Length - 1);
            int i = Math.Min((int)f, points.Length - 2);
            float t = f - i;
            t = t * t * (3 - 2 * t);
            outline.Add(new Vector2(x, baseY - (points[i] + (points[i + 1] - points[i]) * t)));
        }
        outline.Add(new Vector2(W, baseY + 20));
        outline.Add(new Vector2(0, baseY + 20));
        c.Poly(color, outline);
    }

    /// <summary>A soft white ellipse; the stage tints it black at 180/255.</summary>
    private static byte[] Shadow()
    {
        using var c = new Painter(128, 32);
        c.FillEllipse(64, 16, 62, 15, new Color(255, 255, 255, 90))
            .FillEllipse(64, 16, 50, 11, new Color(255, 255, 255, 200))
            .FillEllipse(64, 16, 36, 8, Tone.White);
        return c.Png();
    }

    /// <summary>The picture of a fallen creature: a grey stone with a gold cross.</summary>
    private static byte[] DeathIcon()
    {
        using var c = new Painter(128, 128);
        c.FillEllipse(64, 118, 52, 9, new Color(0, 0, 0, 90))
            .FillRoundedRect(30, 24, 68, 96, 30, new Color(70, 74, 88))
            .FillRoundedRect(36, 30, 56, 86, 26, new Color(112, 116, 132))
            .FillRect(60, 44, 8, 50, Theme.GoldDark)
            .FillRect(46, 56, 36, 8, Theme.GoldDark);
        return c.Png();
    }

    /// <summary>A white star burst for hits (tinted per use).</summary>
    private static byte[] HitFlash()
    {
        using var c = new Painter(128, 128);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            c.Line(64, 64, 64 + MathF.Cos(a) * 60, 64 + MathF.Sin(a) * 60, i % 2 == 0 ? 9 : 5, new Color(255, 255, 255, 200));
        }
        c.FillCircle(64, 64, 30, new Color(255, 255, 255, 120));
        c.FillCircle(64, 64, 18, Tone.White);
        return c.Png();
    }

    /// <summary>A glowing ball: the staff's bolt and the cast glow.</summary>
    private static byte[] Bolt()
    {
        using var c = new Painter(64, 64);
        c.FillCircle(32, 32, 30, new Color(255, 255, 255, 50))
            .FillCircle(32, 32, 22, new Color(255, 255, 255, 110))
            .FillCircle(32, 32, 13, Tone.White);
        return c.Png();
    }

    /// <summary>A soft round glow for auras.</summary>
    private static byte[] Glow()
    {
        using var c = new Painter(128, 128);
        c.FillCircle(64, 64, 62, new Color(255, 255, 255, 30))
            .FillCircle(64, 64, 48, new Color(255, 255, 255, 50))
            .FillCircle(64, 64, 32, new Color(255, 255, 255, 70));
        return c.Png();
    }

    /// <summary>A bright ring with a faint inside, for auras on the ground and the passive glow.</summary>
    private static byte[] Ring()
    {
        using var c = new Painter(128, 128);
        c.PerPixel((x, y) =>
        {
            float d = MathF.Sqrt((x - 63.5f) * (x - 63.5f) + (y - 63.5f) * (y - 63.5f)) / 63.5f;
            float band = MathF.Exp(-MathF.Pow((d - 0.82f) / 0.09f, 2));
            float inside = d < 0.82f ? 0.18f * d : 0;
            return new Color(255, 255, 255, (byte)(Math.Clamp(band + inside, 0, 1) * 255));
        });
        return c.Png();
    }

    /// <summary>
    /// The weapon picture of a key, drawn upright with its grip at the bottom (club, sabre, axe, spear, staff, bow),
    /// or the claw, the fist and the arrow ("zhua", "quantou", "arrow").
    /// </summary>
    private static byte[] Weapon(string key)
    {
        var wood = new Color(120, 78, 40);
        var woodLight = new Color(168, 116, 62);
        var steel = new Color(206, 214, 228);
        var steelDark = new Color(120, 130, 150);
        var gold = Theme.Gold;
        using var c = key switch
        {
            "zhua" or "quantou" => new Painter(96, 96),
            "gongjian" => new Painter(64, 160),
            "arrow" => new Painter(160, 24),
            _ => new Painter(48, 160),
        };
        switch (key)
        {
            case "fazhang":
                c.FillRoundedRect(21, 30, 6, 128, 3, wood).FillRoundedRect(22, 32, 2, 124, 1, woodLight)
                    .FillCircle(24, 22, 18, new Color(150, 90, 255, 90)).FillCircle(24, 22, 12, new Color(190, 150, 255))
                    .FillCircle(21, 18, 5, Tone.White).FillRect(14, 36, 20, 5, gold);
                break;
            case "gongjian":
                {
                    // The bow's limb: a thick curve, a lighter line along its middle.
                    var limb = new List<Vector2>();
                    for (int y = 4; y < 156; y += 4)
                    {
                        float k = (y - 80) / 76f;
                        limb.Add(new Vector2(14 + 30 * (1 - k * k), y));
                    }
                    for (int i = 0; i + 1 < limb.Count; i++)
                        c.Line(limb[i].X, limb[i].Y, limb[i + 1].X, limb[i + 1].Y, 6, wood);
                    for (int i = 0; i + 1 < limb.Count; i++)
                        c.Line(limb[i].X, limb[i].Y, limb[i + 1].X, limb[i + 1].Y, 2, woodLight);
                    c.FillRect(38, 72, 10, 16, gold);
                    break;
                }
            case "arrow":
                c.FillRect(10, 10, 130, 4, woodLight).FillRect(0, 6, 20, 3, new Color(230, 230, 240)).FillRect(0, 15, 20, 3, new Color(230, 230, 240));
                c.Poly(steel, 140, 2, 160, 12, 140, 22);
                break;
            case "zhua":
                for (int i = 0; i < 3; i++)
                {
                    // A curved talon: wide at its root (y 90), bending right towards its white tip.
                    var left = new List<Vector2>();
                    var right = new List<Vector2>();
                    for (int y = 0; y <= 70; y += 5)
                    {
                        float bend = MathF.Pow(y / 70f, 2) * 16;
                        float half = Math.Max(1, 7 * (1 - y / 70f) + 1);
                        left.Add(new Vector2(24 + i * 24 - half + bend, 90 - y));
                        right.Add(new Vector2(24 + i * 24 + half + bend, 90 - y));
                    }
                    right.Reverse();
                    c.Poly(new Color(230, 220, 210), [.. left, .. right]);
                    float tipX = 24 + i * 24 + MathF.Pow(65 / 70f, 2) * 16;
                    c.Poly(Tone.White, tipX - 1.5f, 30, tipX + 1.5f, 30, tipX + 0.6f, 20, tipX - 0.6f, 20);
                }
                c.FillRoundedRect(14, 78, 70, 16, 8, new Color(120, 40, 50));
                break;
            case "quantou":
                c.FillRoundedRect(14, 20, 68, 60, 22, new Color(230, 150, 90)).FillRoundedRect(20, 24, 56, 26, 12, new Color(250, 190, 130));
                for (int i = 0; i < 4; i++)
                    c.Line(26 + i * 14, 26, 26 + i * 14, 48, 2, new Color(170, 90, 50));
                c.FillRoundedRect(24, 76, 48, 18, 6, gold);
                break;
            case "bangzi":
                c.FillRoundedRect(19, 70, 10, 88, 5, wood).FillRoundedRect(21, 72, 4, 84, 2, woodLight)
                    .FillEllipse(24, 40, 20, 38, wood).FillEllipse(20, 36, 10, 26, woodLight);
                for (int i = 0; i < 5; i++)
                    c.FillCircle(i % 2 == 0 ? 6 : 42, 16 + i * 13, 4, steel);
                break;
            case "kandao":
                {
                    c.FillRoundedRect(20, 122, 8, 36, 3, wood).FillRect(10, 116, 28, 7, Theme.GoldDark);
                    // The curved blade and its bright edge.
                    var back = new List<Vector2>();
                    var edge = new List<Vector2>();
                    for (int y = 4; y <= 116; y += 4)
                    {
                        float bend = MathF.Sin(y / 116f * MathF.PI) * 8;
                        back.Add(new Vector2(18 + bend, y));
                        edge.Add(new Vector2(31 + bend, y));
                    }
                    edge.Reverse();
                    c.Poly(steel, [.. back, .. edge]);
                    for (int i = 0; i + 1 < back.Count; i++)
                        c.FillRect(back[i].X, back[i].Y, 3, back[i + 1].Y - back[i].Y, Tone.White);
                    break;
                }
            case "futou":
                c.FillRoundedRect(20, 30, 8, 128, 4, wood).FillRoundedRect(22, 32, 3, 124, 2, woodLight)
                    .FillEllipse(34, 30, 14, 26, steelDark).FillEllipse(33, 30, 11, 22, steel).FillRect(14, 22, 14, 16, steelDark);
                break;
            case "qiang":
                c.FillRoundedRect(21, 40, 6, 118, 3, wood).FillRect(16, 40, 16, 6, new Color(200, 40, 40));
                c.Poly(steel, 24, 2, 34, 40, 14, 40);
                break;
            default:
                throw new ArgumentException("no weapon picture " + key, nameof(key));
        }
        return c.Png();
    }

    // ---------------------------------------------------------------- the result

    /// <summary>Two crossed swords on a round shield, drawn light so that a tint colours them (gold for a victory, slate for a defeat).</summary>
    private static byte[] Swords()
    {
        using var c = new Painter(200, 200);
        c.FillCircle(100, 100, 92, new Color(120, 120, 130));
        c.FillCircle(100, 100, 84, new Color(210, 210, 218));
        c.FillCircle(100, 100, 70, new Color(170, 170, 180));
        foreach (float dir in new[] { 1f, -1f })
        {
            // A blade from the lower corner to the upper one, its guard and grip near the bottom.
            var tip = new Vector2(100 + dir * 62, 30);
            var hilt = new Vector2(100 - dir * 48, 142);
            var along = Vector2.Normalize(tip - hilt);
            var side = new Vector2(-along.Y, along.X);
            c.Poly(new Color(90, 92, 104), [hilt + side * 9, tip - along * 14 + side * 9, tip, tip - along * 14 - side * 9, hilt - side * 9]);
            c.Poly(Tone.White, [hilt + side * 6, tip - along * 16 + side * 6, tip - along * 4, tip - along * 16 - side * 6, hilt - side * 6]);
            var guard = hilt - along * 2;
            c.Poly(new Color(150, 150, 160), [guard + side * 26 + along * 5, guard + side * 26 - along * 5, guard - side * 26 - along * 5, guard - side * 26 + along * 5]);
            c.Poly(new Color(110, 110, 120), [guard + side * 6, guard - along * 34 + side * 6, guard - along * 34 - side * 6, guard - side * 6]);
            var pommel = guard - along * 40;
            c.FillCircle(pommel.X, pommel.Y, 8, new Color(230, 230, 236));
        }
        return c.Png();
    }

    /// <summary>The five points and five notches of a star, from the top clockwise.</summary>
    internal static Vector2[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return pts;
    }

    /// <summary>The result star: a gold five-pointed star with a dark rim and a light face.</summary>
    private static byte[] ResultStar()
    {
        using var c = new Painter(128, 128);
        c.Poly(new Color(120, 78, 18), StarPoints(64, 68, 62, 26));
        c.Poly(new Color(236, 178, 48), StarPoints(64, 68, 54, 22));
        c.Poly(new Color(255, 226, 120), StarPoints(64, 66, 38, 15));
        // The glint on the upper left arm.
        c.FillEllipse(46, 50, 9, 5, new Color(255, 255, 240, 200));
        return c.Png();
    }

    private static byte[] Ribbon(Color face, Color shade, Color rim, Color light)
    {
        const int w = 640, h = 160;
        using var c = new Painter(w, h);
        // The folded tails behind both ends.
        foreach (bool left in new[] { true, false })
        {
            float x0 = left ? 0 : w, dir = left ? 1 : -1;
            c.Poly(shade, (Vector2[])[new(x0, 58), new(x0 + dir * 120, 50), new(x0 + dir * 120, 142), new(x0, 150), new(x0 + dir * 36, 104)]);
            c.Poly(Tone.MixKeepAlpha(shade, Tone.Black, 0.35f), (Vector2[])[new(x0 + dir * 90, 50), new(x0 + dir * 130, 42), new(x0 + dir * 130, 120), new(x0 + dir * 90, 130)]);
        }
        // The body: a gentle arch, rim, face and a lighter band along the top.
        c.Poly(rim, Arch(100, w - 100, 20, 120, 14));
        c.Poly(face, Arch(106, w - 106, 26, 108, 14));
        c.Poly(Tone.MixKeepAlpha(face, light, 0.35f), Arch(110, w - 110, 30, 30, 14));
        c.Poly(shade, Arch(106, w - 106, 118, 8, 14));
        // Gold studs along the rim.
        for (int i = 0; i < 9; i++)
        {
            float x = 130 + i * (w - 260) / 8f;
            float t = x / w * 2 - 1;
            float y = 24 + 14 * t * t + 2;
            c.FillCircle(x, y, 4, light);
            c.FillCircle(x, y + 104, 4, light);
        }
        return c.Png();
    }

    // A band from x0 to x1, its top at y (lifted less at the centre than at the ends: an arch) and the given height.
    private static Vector2[] Arch(float x0, float x1, float y, float height, float lift)
    {
        const int steps = 24;
        var pts = new Vector2[2 * (steps + 1)];
        float w = x0 + x1;
        for (int i = 0; i <= steps; i++)
        {
            float x = x0 + (x1 - x0) * i / steps;
            float t = x / w * 2 - 1;
            float dy = lift * t * t;
            pts[i] = new Vector2(x, y + dy);
            pts[2 * steps + 1 - i] = new Vector2(x, y + dy + height);
        }
        return pts;
    }

    /// <summary>A golden wing spreading up and to the left from its root at the lower right, or a grey one with torn feathers, drooping.</summary>
    private static byte[] Wing(bool broken)
    {
        using var c = new Painter(300, 220);
        var root = new Vector2(284, 170);
        var deep = broken ? new Color(70, 74, 88) : new Color(150, 96, 24);
        var mid = broken ? new Color(120, 126, 140) : new Color(232, 176, 60);
        var tip = broken ? new Color(170, 176, 190) : new Color(255, 236, 150);
        var rng = new Random(broken ? 11 : 5);
        // Three rows of feathers fanned from the root, the long flight feathers first.
        for (int row = 0; row < 3; row++)
        {
            int count = 9 - row * 2;
            float length = 250 - row * 70;
            float width = 26 - row * 3;
            for (int i = 0; i < count; i++)
            {
                float a = MathF.PI * (broken ? 0.92f + 0.38f * i / (count - 1) : 0.62f + 0.52f * i / (count - 1));
                float len = length * (broken && i % 3 == 1 ? 0.55f + 0.2f * rng.NextSingle() : 0.82f + 0.18f * MathF.Sin(MathF.PI * (i + 1) / (count + 1)));
                var dir = new Vector2(MathF.Cos(a), -MathF.Sin(a));
                var side = new Vector2(-dir.Y, dir.X);
                var start = root + dir * (row * 18);
                var end = start + dir * len;
                var colour = row == 0 ? deep : row == 1 ? mid : tip;
                c.Poly(Tone.MixKeepAlpha(colour, Tone.Black, 0.25f), [start + side * (width * 0.3f), start + dir * (len * 0.55f) + side * width * 0.5f, end, start + dir * (len * 0.6f) - side * width * 0.5f, start - side * (width * 0.3f)]);
                c.Poly(colour, [start + side * (width * 0.2f), start + dir * (len * 0.55f) + side * width * 0.36f, end - dir * 6, start + dir * (len * 0.6f) - side * width * 0.36f, start - side * (width * 0.2f)]);
                // The shaft.
                c.Line(start.X, start.Y, end.X - dir.X * 10, end.Y - dir.Y * 10, 1.5f, Tone.MixKeepAlpha(colour, Tone.White, 0.4f));
            }
        }
        return c.Png();
    }

    /// <summary>Soft rays of light from the centre, for behind the victory banner.</summary>
    private static byte[] ResultRays()
    {
        using var c = new Painter(256, 256);
        c.PerPixel((x, y) =>
        {
            float dx = x - 127.5f, dy = y - 127.5f;
            float d = MathF.Sqrt(dx * dx + dy * dy) / 127.5f;
            if (d >= 1)
                return Tone.Clear;
            float a = MathF.Atan2(dy, dx);
            float ray = MathF.Pow(MathF.Max(0, MathF.Cos(a * 8)), 6);
            float alpha = (0.25f + 0.75f * ray) * (1 - d) * (1 - d);
            return new Color(255, 236, 170, (byte)(Math.Clamp(alpha, 0, 1) * 255));
        });
        return c.Png();
    }
}
