/*
 * Turns skills, races, digits and rating letters into PNG bytes: each public drawing method passes
 * a callback to Png, which runs it on a fresh transparent canvas. A skill icon is layered back to
 * front as frame, element sign, large character and optional corner seal. The sign comes from the
 * skill's name, the tint, tilt and sign size from a random source seeded by its id, and the
 * characters from a table built once over the whole catalog. Coordinates are literal pixels for
 * each picture's fixed size, except for rating letters, whose width follows the text.
 */
using SkiaSharp;
using static Content.Art.ArtKit;

namespace Content.Art;

/// <summary>
/// Skill icons (96x96: the race's colour, an element sign behind and the skill's first character in front; gold
/// frame for active skills, silver for passive ones; the shared icon "-1" is a gold star) and the package
/// pictures: race emblems "zhongzu/&lt;race name&gt;", race letterings "ZhongZuFT/&lt;race number&gt;", VIP digits
/// "VIPNumber/0" to "VIPNumber/9" and rating letters "MonPinZhi/&lt;letter&gt;".
/// </summary>
public static class BadgeArt
{
    /// <summary>
    /// Frame, DrawSkill and DrawShared place things at literal positions for a 96-pixel square
    /// (centre 48), so changing this alone resizes the canvas but not the drawing.
    /// </summary>
    public const int SkillSize = 96;

    public static byte[] SkillIcon(SkillType skill) => Png(SkillSize, SkillSize, c => DrawSkill(c, skill));

    public static byte[] SharedSkillIcon() => Png(SkillSize, SkillSize, DrawShared);

    /// <summary>
    /// SignOf picks a value and DrawSign draws it. Fist has no case of its own and is drawn by the
    /// default branch, where a new value would also land until it gets a case.
    /// </summary>
    private enum Sign { Flame, Frost, Bolt, Drop, Leaf, Skull, Shield, Fist, Heart, Wind, Rock, Fang }

    private static Sign SignOf(SkillType s)
    {
        // The tests run from top to bottom and the first hit wins, so their order is the priority:
        // a name holding both '火' and '盾' gets Flame, not Shield. "龙炎之怒" is Flame through '炎'. A
        // name with none of the listed characters falls through to Fist.
        var n = s.Name;
        if (n.IndexOfAny(['火', '炎', '焰', '焚', '炽', '息']) >= 0) return Sign.Flame;
        if (n.IndexOfAny(['冰', '霜', '寒', '雪']) >= 0) return Sign.Frost;
        if (n.IndexOfAny(['雷', '电']) >= 0) return Sign.Bolt;
        if (n.IndexOfAny(['水', '潮', '海', '涛', '漩', '流']) >= 0) return Sign.Drop;
        if (n.IndexOfAny(['治', '愈', '复', '生', '祝']) >= 0) return Sign.Heart;
        if (n.IndexOfAny(['盾', '壁', '护', '守', '屏', '甲']) >= 0) return Sign.Shield;
        if (n.IndexOfAny(['毒', '亡', '魂', '死', '冥', '骸', '诅', '瘟', '暗']) >= 0) return Sign.Skull;
        if (n.IndexOfAny(['风', '疾', '迅', '闪']) >= 0) return Sign.Wind;
        if (n.IndexOfAny(['岩', '石', '地', '山', '沙', '晶', '钢']) >= 0) return Sign.Rock;
        if (n.IndexOfAny(['爪', '撕', '咬', '牙', '血', '兽', '野', '猎']) >= 0) return Sign.Fang;
        if (n.IndexOfAny(['叶', '森', '花', '树', '自', '荆']) >= 0) return Sign.Leaf;
        return Sign.Fist;
    }

    internal static void DrawSkill(SKCanvas c, SkillType skill)
    {
        var race = Races.ByKey(skill.Race);
        // The draws below happen in a fixed order: hue, tilt, then sign size. Adding, removing or
        // reordering a draw shifts the later values and so changes the existing icons.
        var rng = new Seeded(skill.Id, "skill");
        // Turning the race hue by up to 18 degrees either way makes skills of one race differ
        // slightly while staying recognisable as that race.
        var main = Hue(C(race.Main), rng.Range(-18, 18));
        Frame(c, main, skill.IsZhuDong);
        var sign = SignOf(skill);
        // DrawSign works around the origin and leaves its own scale on the canvas, so the move to
        // the centre, the tilt and that scale are all undone together by the Restore below.
        c.Save();
        c.Translate(48, 48);
        c.RotateDegrees(rng.Range(-14, 14));
        DrawSign(c, sign, Alpha(Lighter(main, 0.55f), 150), 1f + rng.Range(-0.08f, 0.1f));
        c.Restore();
        // A skill whose id is not in the catalog table still gets an icon, with its name's first
        // character and no corner seal. The name must hold at least one character.
        var (glyph, corner) = Glyphs.Value.TryGetValue(skill.Id, out var g) ? g : (skill.Name[..1], null);
        Lettering(c, glyph, 46, 46, 42, SKColors.White, Lighter(main, 0.45f), Darker(main, 0.8f), 3f, 56);
        if (corner != null)
        {
            // A second character in a corner seal tells apart skills that start alike ("龙炎冲击", "龙炎之怒").
            using (var seal = Ellipse(72, 72, 14, 14)) Shape(c, seal, Darker(main, 0.45f), 2, Gold);
            Lettering(c, corner, 72, 72, 17, GoldLight, Gold, Ink, 1.5f, 22);
        }
    }

    /// <summary>
    /// Each skill's big character and corner character: the name's first character, or its second when an earlier
    /// skill already shows the same pair, and the first character of the name's ending ("冲击" 冲, "之怒" 怒).
    /// </summary>
    private static readonly Lazy<Dictionary<string, (string Glyph, string? Corner)>> Glyphs = new(() =>
    {
        // Holds the pairs already handed out. The catalog is walked in order and earlier skills
        // keep their first choice, so moving or inserting a skill can change the characters of
        // those after it.
        var used = new HashSet<(string, string?)>();
        var map = new Dictionary<string, (string, string?)>();
        foreach (var s in Catalog.Skills)
        {
            var n = s.Name;
            // With '之' next to last, the last character is taken ("龙炎之怒" gives 怒); otherwise the
            // next to last ("龙炎冲击" gives 冲). Names under three characters get no corner.
            string? corner = n.Length >= 3 ? (n[^2] == '之' ? n[^1..] : n[^2..^1]) : null;
            var glyph = n[..1];
            // Add returns false when the pair is already taken, and the second character then
            // replaces the first. A one-character name has no second and keeps its glyph.
            if (!used.Add((glyph, corner)) && n.Length >= 2)
            {
                glyph = n[1..2];
                // The replacement pair is recorded too, so a later skill whose first choice equals
                // it also moves on to its second character.
                used.Add((glyph, corner));
            }
            map[s.Id] = (glyph, corner);
        }
        return map;
    });

    private static void DrawShared(SKCanvas c)
    {
        Frame(c, new SKColor(0x7A, 0x4A, 0xD0), true);
        c.Save();
        c.Translate(48, 48);
        var pts = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart alternate between radius 30 (tips) and 13 (notches),
            // starting straight up because y grows downwards: i = 0 gives (0, -30), i = 1 about
            // (7.6, -10.5).
            float a = -MathF.PI / 2 + i * MathF.PI / 5, r = i % 2 == 0 ? 30 : 13;
            pts.Add(MathF.Cos(a) * r); pts.Add(MathF.Sin(a) * r);
        }
        using (var glow = Radial(new SKPoint(0, 0), 40, Alpha(GoldLight, 200), Alpha(GoldLight, 0))) c.DrawCircle(0, 0, 40, glow);
        using (var star = Poly(pts.ToArray())) Shape(c, star, Gold, 2.5f, GoldDark);
        c.Restore();
    }

    /// <summary>A skill frame: dark bed, the race colour as a radial ground, and a gold (active) or silver (passive) bevel.</summary>
    private static void Frame(SKCanvas c, SKColor main, bool active)
    {
        using (var bed = RoundRect(1, 1, 94, 94, 18)) { using var f = Fill(Ink); c.DrawPath(bed, f); }
        // This path is used twice, for the coloured fill and for the rim. The 4-pixel rim is
        // centred on its edge at 5 and so covers 3 to 7, leaving the ink bed visible from 1 to 3
        // as a dark outline.
        using var ground = RoundRect(5, 5, 86, 86, 14);
        // The centre sits at y = 40, above the middle, so the ground looks lit from above.
        using (var f = Radial(new SKPoint(48, 40), 62, Lighter(main, 0.2f), Darker(main, 0.35f), Mix(NightDeep, main, 0.2f))) c.DrawPath(ground, f);
        var rimTop = active ? GoldLight : new SKColor(0xF0, 0xF4, 0xFF);
        var rimBottom = active ? GoldDark : new SKColor(0x6A, 0x78, 0x90);
        using (var rim = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 96), [rimTop, active ? Gold : new SKColor(0xB0, 0xBC, 0xD0), rimBottom], SKShaderTileMode.Clamp),
        }) c.DrawPath(ground, rim);
        Gloss(c, 48, 22, 36, 14, 60);
    }

    private static void DrawSign(SKCanvas c, Sign sign, SKColor color, float s)
    {
        // Scales the canvas itself, stroke widths included, and does not restore it; the caller
        // must wrap the call in Save and Restore, with the origin already at the sign's centre.
        c.Scale(s);
        using var f = Fill(color);
        using var st = Stroke(color, 6);
        switch (sign)
        {
            case Sign.Flame:
            {
                using var p = new SKPath();
                p.MoveTo(0, -36); p.CubicTo(22, -12, 30, 8, 18, 26); p.QuadTo(8, 36, 0, 34); p.QuadTo(-20, 34, -24, 14);
                p.CubicTo(-26, -4, -10, -8, -8, -22); p.QuadTo(2, -12, 0, -36); p.Close();
                c.DrawPath(p, f);
                break;
            }
            case Sign.Frost:
                // Three full lines through the centre, 60 degrees apart, make six arms, with a
                // pair of barbs near both ends of each line.
                for (int i = 0; i < 3; i++)
                {
                    c.Save(); c.RotateDegrees(i * 60);
                    c.DrawLine(0, -34, 0, 34, st);
                    c.DrawLine(0, -22, -9, -31, st); c.DrawLine(0, -22, 9, -31, st);
                    c.DrawLine(0, 22, -9, 31, st); c.DrawLine(0, 22, 9, 31, st);
                    c.Restore();
                }
                break;
            case Sign.Bolt:
                using (var p = Poly(6, -38, -20, 4, -2, 4, -10, 38, 22, -8, 4, -8, 14, -38)) c.DrawPath(p, f);
                break;
            case Sign.Drop:
            {
                using var p = new SKPath();
                p.MoveTo(0, -36); p.CubicTo(16, -14, 26, 2, 26, 12); p.CubicTo(26, 28, 14, 34, 0, 34); p.CubicTo(-14, 34, -26, 28, -26, 12);
                p.CubicTo(-26, 2, -16, -14, 0, -36); p.Close();
                c.DrawPath(p, f);
                break;
            }
            case Sign.Leaf:
            {
                using var p = new SKPath();
                p.MoveTo(-28, 30); p.CubicTo(-30, -10, 0, -34, 32, -32); p.CubicTo(30, 0, 8, 30, -28, 30); p.Close();
                c.DrawPath(p, f);
                break;
            }
            case Sign.Skull:
                c.DrawOval(0, -6, 26, 24, f);
                c.DrawRect(-14, 10, 28, 16, f);
                break;
            case Sign.Shield:
            {
                using var p = new SKPath();
                p.MoveTo(-28, -28); p.QuadTo(0, -36, 28, -28); p.LineTo(26, 2); p.QuadTo(20, 24, 0, 36); p.QuadTo(-20, 24, -26, 2); p.Close();
                c.DrawPath(p, f);
                break;
            }
            case Sign.Heart:
            {
                using var p = new SKPath();
                p.MoveTo(0, 32); p.CubicTo(-40, 6, -30, -34, 0, -14); p.CubicTo(30, -34, 40, 6, 0, 32); p.Close();
                c.DrawPath(p, f);
                break;
            }
            case Sign.Wind:
                // Angles run clockwise from the right. This arc starts at the left, passes over
                // the top and ends at 430, that is 70 degrees, at the lower right, leaving an open
                // curl.
                c.DrawArc(new SKRect(-30, -30, 20, 0), 180, 250, false, st);
                c.DrawArc(new SKRect(-20, -6, 30, 24), 160, 250, false, st);
                c.DrawLine(-34, 30, 10, 30, st);
                break;
            case Sign.Rock:
                using (var p = Poly(-30, 20, -22, -14, -2, -30, 24, -18, 32, 14, 10, 30, -18, 30)) c.DrawPath(p, f);
                break;
            case Sign.Fang:
                // Three claw marks 16 apart, each 14 wide at the top and narrowing to a point. For
                // i = -1 the top runs from -24 to -10 and the point is at (-14, 34). All turn
                // about the same origin, so they stay parallel.
                for (int i = -1; i <= 1; i++)
                {
                    using var p = Poly(i * 16 - 8, -30, i * 16 + 6, -30, i * 16 + 2, 34);
                    c.Save(); c.RotateDegrees(-20); c.DrawPath(p, f); c.Restore();
                }
                break;
            // Reached for Fist: an impact burst of eight spikes. The disc of radius 14 drawn last
            // covers the spikes' bases, whose corners lie about 11.7 from the centre.
            default:
                for (int i = 0; i < 8; i++)
                {
                    c.Save(); c.RotateDegrees(i * 45);
                    using var p = Poly(-6, -10, 0, -38, 6, -10);
                    c.DrawPath(p, f);
                    c.Restore();
                }
                c.DrawCircle(0, 0, 14, f);
                break;
        }
    }

    // ---- package pictures ------------------------------------------------------------------------------------

    /// <summary>The race emblem "zhongzu/" + race name: a round badge in the race colour with its first character.</summary>
    public static byte[] RaceIcon(Race race) => Png(64, 64, c =>
    {
        var main = C(race.Main);
        // The discs and ring overlap on purpose: the ring covers radius 26.25 to 29.75, hiding the
        // edge of the coloured disc at 27, and the ink disc shows beyond it as a thin rim up to
        // 31.
        using (var bed = Fill(Ink)) c.DrawCircle(32, 32, 31, bed);
        using (var g = Radial(new SKPoint(28, 24), 34, Lighter(main, 0.35f), main, Darker(main, 0.5f))) c.DrawCircle(32, 32, 27, g);
        using (var ring = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3.5f,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 64), [GoldLight, Gold, GoldDark], SKShaderTileMode.Clamp),
        }) c.DrawCircle(32, 32, 28, ring);
        Lettering(c, race.Name[..1], 32, 33, 30, SKColors.White, Lighter(main, 0.5f), Darker(main, 0.8f), 2.5f);
        Gloss(c, 32, 16, 18, 7, 70);
    });

    /// <summary>The race lettering "ZhongZuFT/" + race number: the race name in gold on a transparent ground.</summary>
    public static byte[] RaceLettering(Race race) => Png(96, 40, c =>
        Lettering(c, race.Name, 48, 20, 30, GoldLight, Gold, Darker(C(race.Main), 0.6f), 2.5f, 88));

    /// <summary>A VIP digit "VIPNumber/" + digit: a gold figure with a dark outline.</summary>
    public static byte[] VipDigit(int digit) => Png(28, 40, c =>
        Lettering(c, digit.ToString(System.Globalization.CultureInfo.InvariantCulture), 14, 20, 36, GoldLight, new SKColor(0xE0, 0x90, 0x20), new SKColor(0x5A, 0x20, 0x08), 2.5f, 24));

    /// <summary>The rating letters in the order of their thresholds.</summary>
    public static readonly string[] RatingLetters = ["-", "C", "B", "A", "S", "SS", "SSS", "SSR"];

    /// <summary>A rating letter "MonPinZhi/" + letter: coloured by rank, from grey to a red-gold "SSR".</summary>
    public static byte[] RatingLetter(string letter)
    {
        // The position in RatingLetters is the rank, which selects the colours, the glow and the
        // bar below, so reordering or inserting letters there means adjusting these cases too.
        int rank = Array.IndexOf(RatingLetters, letter);
        if (rank < 0) throw new ArgumentException($"unknown rating letter '{letter}'", nameof(letter));
        (SKColor Top, SKColor Bottom) colours = rank switch
        {
            0 => (new SKColor(0xD0, 0xD4, 0xDC), new SKColor(0x80, 0x88, 0x98)),
            1 => (new SKColor(0xF0, 0xF4, 0xFF), new SKColor(0xA0, 0xA8, 0xB8)),
            2 => (new SKColor(0xA0, 0xFF, 0xC0), new SKColor(0x10, 0xB0, 0x60)),
            3 => (new SKColor(0x9A, 0xE0, 0xFF), new SKColor(0x18, 0x78, 0xE0)),
            4 => (new SKColor(0xF0, 0xA8, 0xFF), new SKColor(0xA0, 0x20, 0xD0)),
            5 => (new SKColor(0xFF, 0xE0, 0x80), new SKColor(0xF0, 0x80, 0x10)),
            6 => (new SKColor(0xFF, 0xB0, 0x90), new SKColor(0xE0, 0x20, 0x30)),
            _ => (new SKColor(0xFF, 0xF4, 0xA0), new SKColor(0xFF, 0x30, 0x50)),
        };
        // Each letter adds 24 pixels to a base of 24: "S" gives 48, "SS" 72 and "SSR" 96. The
        // lettering is then held to 8 pixels less than the width.
        int width = 24 + 24 * Math.Max(1, letter.Length);
        return Png(width, 48, c =>
        {
            // Only "SSS" and "SSR" glow. The glow fades out exactly at the left and right edges,
            // while the 48-pixel height cuts it off above and below.
            if (rank >= 6)
                using (var glow = Radial(new SKPoint(width / 2f, 24), width / 2f, Alpha(colours.Bottom, 120), Alpha(colours.Bottom, 0)))
                    c.DrawRect(0, 0, width, 48, glow);
            if (rank == 0)
            {
                // No rating: a bar, drawn like the letters.
                using var bar = RoundRect(width / 2f - 16, 19, 32, 10, 4);
                // The ink goes first and the fill then covers the inner half of the 6-pixel
                // stroke, leaving 3 pixels outside, the same outline Lettering gives the letters.
                using (var ink = Stroke(new SKColor(0x18, 0x0C, 0x20), 6)) c.DrawPath(bar, ink);
                using var f = Linear(new SKPoint(0, 19), new SKPoint(0, 29), colours.Top, colours.Bottom);
                c.DrawPath(bar, f);
            }
            else Lettering(c, letter, width / 2f, 24, 40, colours.Top, colours.Bottom, new SKColor(0x18, 0x0C, 0x20), 3f, width - 8);
        });
    }
}
