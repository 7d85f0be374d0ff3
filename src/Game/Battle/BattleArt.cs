using Engine;
using Game.Core.UI;

namespace Game.Battle;

/// <summary>
/// The battle screen's own pictures, drawn once and kept: the arena backgrounds (a starry sky over a stone arena,
/// one hue per background index), the ground shadow, the death marker, the hit flash and the spark of a bolt.
/// </summary>
public static class BattleArt
{

    /// <summary>The background of scene "pkSences/cj" + index (0 to 6): same arena, a sky of its own.</summary>
    public static Sprite Background(int index)
    {
        index = Math.Clamp(index, 0, Skies.Length - 1);
        return PaintedArt.Get("battle/bg" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), () => DrawBackground(index));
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

    private static Sprite DrawBackground(int index)
    {
        var (top, horizon, ground) = Skies[index];
        var c = new SpriteCanvas(W, H);
        const int horizonY = 300;
        c.FillGradient(0, 0, W, horizonY, top, horizon);
        c.FillGradient(0, horizonY, W, H - horizonY, Mix(ground, horizon, 0.35f), Mix(ground, Color.Black, 0.45f));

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
        c.FillEllipse(W / 2f, 520, 660, 210, Mix(ground, Color.Black, 0.25f));
        c.FillEllipse(W / 2f, 520, 640, 198, Theme.GoldDark.Fade(0.55f));
        c.FillEllipse(W / 2f, 520, 632, 192, Mix(ground, horizon, 0.18f));
        c.FillEllipse(W / 2f, 526, 560, 160, Mix(ground, Color.Black, 0.1f));
        for (int side = 0; side < 2; side++)
            for (int col = 0; col < 3; col++)
                for (int row = 0; row < 3; row++)
                {
                    var (x, y) = StageLayout.SlotCanvas(side == 1, col + 1, row + 1);
                    c.FillEllipse(x, y + 4, 62, 20, new Color(0, 0, 0, 60));
                    c.FillEllipse(x, y, 58, 18, Theme.Gold.Fade(0.35f));
                    c.FillEllipse(x, y, 54, 15, Mix(ground, horizon, 0.3f));
                }
        // A faint centre line between the two boards.
        c.DrawLine(W / 2f, 380, W / 2f, 690, 3, Theme.Gold.Fade(0.25f));

        // Torches on both sides of the arena.
        foreach (float x in new[] { 60f, W - 60f })
        {
            c.FillRect((int)x - 5, 330, 10, 140, new Color(60, 44, 30));
            c.FillCircle(x, 322, 34, new Color(255, 170, 60, 40));
            c.FillCircle(x, 322, 18, new Color(255, 190, 80, 120));
            c.FillEllipse(x, 318, 9, 16, new Color(255, 230, 150));
        }
        return c.ToSprite("pkBackground" + index);
    }

    private static void Ridge(SpriteCanvas c, Random rng, int baseY, int height, Color color, int peaks)
    {
        var px = c.Pixels;
        var heights = new float[W];
        var points = new float[peaks + 2];
        for (int i = 0; i < points.Length; i++)
            points[i] = height * (0.35f + 0.65f * rng.NextSingle());
        for (int x = 0; x < W; x++)
        {
            float f = x / (float)(W - 1) * (points.Length - 1);
            int i = Math.Min((int)f, points.Length - 2);
            float t = f - i;
            t = t * t * (3 - 2 * t);
            heights[x] = points[i] + (points[i + 1] - points[i]) * t;
        }
        for (int x = 0; x < W; x++)
            for (int y = Math.Max(0, baseY - (int)heights[x]); y < Math.Min(H, baseY + 20); y++)
            {
                int o = (y * W + x) * 4;
                px[o] = color.R;
                px[o + 1] = color.G;
                px[o + 2] = color.B;
                px[o + 3] = 255;
            }
    }

    private static Color Mix(Color a, Color b, float t) =>
        new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t));

    /// <summary>A soft white ellipse; the stage tints it black at 180/255.</summary>
    public static Sprite Shadow => PaintedArt.Get("pkShadow", () => new SpriteCanvas(128, 32).Clear(Color.Clear)
        .FillEllipse(64, 16, 62, 15, new Color(255, 255, 255, 90))
        .FillEllipse(64, 16, 50, 11, new Color(255, 255, 255, 200))
        .FillEllipse(64, 16, 36, 8, Color.White).ToSprite("pkShadow"));

    /// <summary>The picture of a fallen creature: a grey stone with a gold cross.</summary>
    public static Sprite DeathIcon => PaintedArt.Get("pkDeath", () => new SpriteCanvas(128, 128).Clear(Color.Clear)
        .FillEllipse(64, 118, 52, 9, new Color(0, 0, 0, 90))
        .FillRoundedRect(30, 24, 68, 96, 30, new Color(70, 74, 88))
        .FillRoundedRect(36, 30, 56, 86, 26, new Color(112, 116, 132))
        .FillRect(60, 44, 8, 50, Theme.GoldDark)
        .FillRect(46, 56, 36, 8, Theme.GoldDark).ToSprite("pkDeath"));

    /// <summary>A white star burst for hits (tinted per use).</summary>
    public static Sprite HitFlash => PaintedArt.Get("pkHit", DrawFlash);

    private static Sprite DrawFlash()
    {
        var c = new SpriteCanvas(128, 128).Clear(Color.Clear);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            c.DrawLine(64, 64, 64 + MathF.Cos(a) * 60, 64 + MathF.Sin(a) * 60, i % 2 == 0 ? 9 : 5, new Color(255, 255, 255, 200));
        }
        c.FillCircle(64, 64, 30, new Color(255, 255, 255, 120));
        c.FillCircle(64, 64, 18, Color.White);
        return c.ToSprite("pkHit");
    }

    /// <summary>A glowing ball: the staff's bolt and the cast glow.</summary>
    public static Sprite Bolt => PaintedArt.Get("pkBolt", () => new SpriteCanvas(64, 64).Clear(Color.Clear)
        .FillCircle(32, 32, 30, new Color(255, 255, 255, 50))
        .FillCircle(32, 32, 22, new Color(255, 255, 255, 110))
        .FillCircle(32, 32, 13, Color.White).ToSprite("pkBolt"));

    /// <summary>A soft round glow for auras.</summary>
    public static Sprite Glow => PaintedArt.Get("pkGlow", () => new SpriteCanvas(128, 128).Clear(Color.Clear)
        .FillCircle(64, 64, 62, new Color(255, 255, 255, 30))
        .FillCircle(64, 64, 48, new Color(255, 255, 255, 50))
        .FillCircle(64, 64, 32, new Color(255, 255, 255, 70)).ToSprite("pkGlow"));

    /// <summary>A bright ring with a faint inside, for auras on the ground and the passive glow.</summary>
    public static Sprite Ring => PaintedArt.Get("pkRing", DrawRing);

    private static Sprite DrawRing()
    {
        const int n = 128;
        var c = new SpriteCanvas(n, n).Clear(Color.Clear);
        var px = c.Pixels;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float d = MathF.Sqrt((x - 63.5f) * (x - 63.5f) + (y - 63.5f) * (y - 63.5f)) / 63.5f;
                float band = MathF.Exp(-MathF.Pow((d - 0.82f) / 0.09f, 2));
                float inside = d < 0.82f ? 0.18f * d : 0;
                float a = Math.Clamp(band + inside, 0, 1);
                int o = (y * n + x) * 4;
                px[o] = px[o + 1] = px[o + 2] = 255;
                px[o + 3] = (byte)(a * 255);
            }
        return c.ToSprite("pkRing");
    }

    /// <summary>
    /// The weapon picture of a key, drawn upright with its grip at the bottom (club, sabre, axe, spear, staff, bow),
    /// or the claw, the fist and the arrow ("zhua", "quantou", "arrow"); null for keys without one.
    /// </summary>
    public static Sprite? Weapon(string key)
        => PaintedArt.Find("battle/weapon/" + key, () => DrawWeapon(key));

    private static Sprite? DrawWeapon(string key)
    {
        var wood = new Color(120, 78, 40);
        var woodLight = new Color(168, 116, 62);
        var steel = new Color(206, 214, 228);
        var steelDark = new Color(120, 130, 150);
        var gold = Theme.Gold;
        var c = key switch
        {
            "zhua" or "quantou" => new SpriteCanvas(96, 96),
            "gongjian" => new SpriteCanvas(64, 160),
            "arrow" => new SpriteCanvas(160, 24),
            _ => new SpriteCanvas(48, 160),
        };
        c.Clear(Color.Clear);
        switch (key)
        {
            case "fazhang":
                c.FillRoundedRect(21, 30, 6, 128, 3, wood).FillRoundedRect(22, 32, 2, 124, 1, woodLight)
                    .FillCircle(24, 22, 18, new Color(150, 90, 255, 90)).FillCircle(24, 22, 12, new Color(190, 150, 255))
                    .FillCircle(21, 18, 5, Color.White).FillRect(14, 36, 20, 5, gold);
                break;
            case "gongjian":
                for (int y = 4; y < 156; y++)
                {
                    float k = (y - 80) / 76f;
                    int x = (int)(14 + 30 * (1 - k * k));
                    c.FillRect(x - 3, y, 6, 1, wood).FillRect(x - 1, y, 2, 1, woodLight);
                }
                c.FillRect(38, 72, 10, 16, gold);
                break;
            case "arrow":
                c.FillRect(10, 10, 130, 4, woodLight).FillRect(0, 6, 20, 3, new Color(230, 230, 240)).FillRect(0, 15, 20, 3, new Color(230, 230, 240));
                for (int x = 0; x < 20; x++)
                    c.FillRect(140 + x, 12 - (20 - x) / 2, 1, 20 - x, steel);
                break;
            case "zhua":
                for (int i = 0; i < 3; i++)
                    for (int y = 0; y < 70; y++)
                    {
                        float bend = MathF.Pow(y / 70f, 2) * 16;
                        int half = Math.Max(1, (int)(7 * (1 - y / 70f)) + 1);
                        c.FillRect((int)(24 + i * 24 - half + bend), 90 - y, half * 2, 1, y > 60 ? Color.White : new Color(230, 220, 210));
                    }
                c.FillRoundedRect(14, 78, 70, 16, 8, new Color(120, 40, 50));
                break;
            case "quantou":
                c.FillRoundedRect(14, 20, 68, 60, 22, new Color(230, 150, 90)).FillRoundedRect(20, 24, 56, 26, 12, new Color(250, 190, 130));
                for (int i = 0; i < 4; i++)
                    c.DrawLine(26 + i * 14, 26, 26 + i * 14, 48, 2, new Color(170, 90, 50));
                c.FillRoundedRect(24, 76, 48, 18, 6, gold);
                break;
            case "bangzi":
                c.FillRoundedRect(19, 70, 10, 88, 5, wood).FillRoundedRect(21, 72, 4, 84, 2, woodLight)
                    .FillEllipse(24, 40, 20, 38, wood).FillEllipse(20, 36, 10, 26, woodLight);
                for (int i = 0; i < 5; i++)
                    c.FillCircle(i % 2 == 0 ? 6 : 42, 16 + i * 13, 4, steel);
                break;
            case "kandao":
                c.FillRoundedRect(20, 122, 8, 36, 3, wood).FillRect(10, 116, 28, 7, Theme.GoldDark);
                for (int y = 4; y < 116; y++)
                {
                    float bend = MathF.Sin(y / 116f * MathF.PI) * 8;
                    c.FillRect((int)(18 + bend), y, 13, 1, steel);
                    c.FillRect((int)(18 + bend), y, 3, 1, Color.White);
                }
                break;
            case "futou":
                c.FillRoundedRect(20, 30, 8, 128, 4, wood).FillRoundedRect(22, 32, 3, 124, 2, woodLight)
                    .FillEllipse(34, 30, 14, 26, steelDark).FillEllipse(33, 30, 11, 22, steel).FillRect(14, 22, 14, 16, steelDark);
                break;
            case "qiang":
                c.FillRoundedRect(21, 40, 6, 118, 3, wood).FillRect(16, 40, 16, 6, new Color(200, 40, 40));
                for (int y = 2; y < 40; y++)
                {
                    int half = (int)(9 * (y - 2) / 38f) + 1;
                    c.FillRect(24 - half, y, half * 2, 1, steel);
                }
                break;
            default:
                return null;
        }
        return c.ToSprite("pkWeapon_" + key);
    }
}
