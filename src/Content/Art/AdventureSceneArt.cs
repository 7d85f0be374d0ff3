/*
 * Paints the adventure and campaign reward pictures in code and returns each as PNG bytes.
 * Pictures pairs each name with a delegate, so enumerating it paints nothing; a painter is created
 * only when a delegate is called. Each drawing method makes and disposes its own Painter and lays
 * shapes from back to front, which makes the order of calls part of the picture. Region and
 * StageMap share the palettes by index, while World and StageMap turn the public button positions
 * into picture pixels so that the painted routes follow the same points. Those positions count y
 * upwards and the painter counts it downwards, hence the flips.
 */
using System.Globalization;
using System.Numerics;
using Color = SkiaSharp.SKColor;

namespace Content.Art;

/// <summary>
/// The adventure's pictures: the world map's sea and its seven regions, each chapter's stage map, the stage
/// medallion, the star, the chest, the egg, the envoy's banner, the current-stage ring and the lock; and the
/// campaign rewards' pictures (the chapter egg, the hatch's rays and reveal ring, the closed and the open chest, the
/// soul chain and its ring of links, the spark, the chosen chest's marker, the pedestal and the ground shadow).
/// Night blues and golds as the rest of the game; each region has its own palette.
/// </summary>
public static class AdventureSceneArt
{
    /// <summary>
    /// One less than the number of palettes, since the last palette belongs to no region.
    /// RegionCentres must hold a point for each region, and Region needs a case for each index to
    /// get its own scenery.
    /// </summary>
    public const int RegionCount = 7;

    /// <summary>The palette of a region (chapter index from 0): ground, highlight, accent.</summary>
    private static readonly (Color Ground, Color Light, Color Accent)[] Palettes =
    [
        (new Color(150, 178, 210), new Color(236, 244, 255), new Color(90, 120, 170)),   // snow fields
        (new Color(120, 86, 170), new Color(214, 180, 255), new Color(250, 210, 110)),   // violet city
        (new Color(204, 178, 120), new Color(250, 232, 170), new Color(60, 170, 180)),   // sand and tide
        (new Color(168, 84, 56), new Color(244, 150, 90), new Color(90, 40, 30)),        // red rock
        (new Color(86, 128, 60), new Color(170, 220, 90), new Color(150, 80, 170)),      // sick jungle
        (new Color(196, 150, 60), new Color(250, 210, 110), new Color(120, 80, 40)),     // autumn valley
        (new Color(70, 120, 160), new Color(180, 230, 250), new Color(30, 60, 110)),     // frozen deep
        (new Color(90, 90, 110), new Color(170, 170, 190), new Color(60, 60, 80)),       // unknown
    ];

    /// <summary>
    /// Counts the spare palette too, so eight stage maps are offered for seven regions, the last
    /// one in the "unknown" colours.
    /// </summary>
    public static int StageMapCount => Palettes.Length;

    /// <summary>Where the region buttons stand on the world map (canvas units from the lower-left corner of 1366 × 768).</summary>
    public static readonly Vector2[] RegionCentres =
    [
        new(250, 520), new(560, 540), new(880, 520), new(1140, 420), new(860, 290), new(520, 260), new(230, 220),
    ];

    /// <summary>Where the ten stage buttons stand on a stage map (canvas units from the map's lower-left corner, map 1100 × 560).</summary>
    public static readonly Vector2[] StageSpots =
    [
        new(110, 110), new(250, 190), new(400, 140), new(540, 240), new(420, 360),
        new(560, 450), new(720, 390), new(860, 300), new(760, 170), new(960, 120),
    ];

    /// <summary>
    /// The space StageSpots is written in. StageMap divides its picture size by these, 880 / 1100
    /// and 448 / 560, both 0.8, so changing one alone would distort the trail.
    /// </summary>
    public const float StageMapWidth = 1100, StageMapHeight = 560;

    /// <summary>
    /// The names are the keys of the pictures, with the region and stage map numbers starting at 0
    /// and formatted culture-independently, from adventure_region0 to adventure_region6 and from
    /// adventure_stagemap0 to adventure_stagemap7.
    /// </summary>
    internal static IEnumerable<(string Name, Func<byte[]> Draw)> Pictures()
    {
        yield return ("adventure_world", World);
        for (int i = 0; i < RegionCount; i++)
        {
            // A for loop has one variable for all its passes, so a lambda capturing i would see
            // its latest value. Called after the loop, each would then ask for Region(7); the copy
            // gives each delegate its own number.
            int index = i;
            yield return ("adventure_region" + i.ToString(CultureInfo.InvariantCulture), () => Region(index));
        }
        for (int i = 0; i < StageMapCount; i++)
        {
            int index = i;
            yield return ("adventure_stagemap" + i.ToString(CultureInfo.InvariantCulture), () => StageMap(index));
        }
        yield return ("adventure_medal", Medal);
        yield return ("adventure_star", Star);
        yield return ("adventure_chest", Chest);
        yield return ("adventure_egg", Egg);
        yield return ("adventure_envoy", Envoy);
        yield return ("adventure_ring", StageRing);
        yield return ("adventure_lock", Lock);
        yield return ("reward_egg", RewardEgg);
        yield return ("reward_rays", Rays);
        yield return ("reward_reveal", Reveal);
        yield return ("reward_chestclosed", () => RewardChest(false));
        yield return ("reward_chestopen", () => RewardChest(true));
        yield return ("reward_chain", Chain);
        yield return ("reward_chainring", ChainRing);
        yield return ("reward_spark", Spark);
        yield return ("reward_marker", Marker);
        yield return ("reward_pedestal", Pedestal);
        yield return ("reward_shadow", GroundShadow);
    }

    /// <summary>
    /// The weight t goes towards b: mixing with black at 0.35 keeps the colour mostly itself and
    /// darkens it by about a third.
    /// </summary>
    private static Color Mix(this Color a, Color b, float t) => Tone.Lerp(a, b, t);

    // ---------------------------------------------------------------- world map

    private static byte[] World()
    {
        // The last argument is the painter's seed, from which p.R draws. Adding, removing or
        // reordering p.R calls shifts the values that later calls receive, and so changes the rest
        // of the picture.
        using var p = new Painter(1024, 576, 77);
        p.Sky(new Color(14, 28, 58), new Color(8, 44, 72));
        p.Stars(120, 576, new Color(200, 220, 255));
        // Long swells on the sea and a faint compass of old sea charts.
        for (int i = 0; i < 40; i++)
        {
            float y = p.R(20, 560), x = p.R(0, 1024), w = p.R(30, 90);
            p.Line(x, y, x + w, y + p.R(-2, 2), 1.5f, new Color(110, 170, 220).Fade(p.R(0.15f, 0.35f)));
        }
        p.Ring(880, 470, 70, 2, new Color(214, 172, 86).Fade(0.35f));
        p.Ring(880, 470, 54, 1, new Color(214, 172, 86).Fade(0.25f));
        // Two thin diamonds crossing at (880, 470), the centre of both rings, form the compass
        // needle: one 160 tall and 16 wide, the other the same lying flat.
        p.Poly(new Color(214, 172, 86).Fade(0.45f), 880, 390, 888, 470, 880, 550, 872, 470);
        p.Poly(new Color(214, 172, 86).Fade(0.3f), 800, 470, 880, 462, 960, 470, 880, 478);
        // Dotted sea routes between the regions, in the order the campaign goes.
        var path = RegionCentres.Select(c => new Vector2(c.X / 1366f * 1024f, (768 - c.Y) / 768f * 576f)).ToArray();
        // The path holds the region centres scaled from 1366 × 768 to 1024 × 576 with y flipped,
        // so (250, 520) becomes about (187, 186). Stopping at i + 1 joins neighbours only and
        // leaves the last region unconnected to the first.
        for (int i = 0; i + 1 < path.Length; i++)
        {
            var a = path[i];
            var b = path[i + 1];
            // The count is cut to a whole number and the dots are then spread evenly. The first
            // leg is about 233 long, giving 16 steps and dots at steps 1 to 15, so both region
            // centres stay free. A leg shorter than 28 gets no dot, and a zero count never reaches
            // the division.
            int dots = (int)(Vector2.Distance(a, b) / 14);
            for (int d = 1; d < dots; d++)
            {
                var q = Vector2.Lerp(a, b, d / (float)dots);
                p.Circle(q.X, q.Y, 2.2f, new Color(250, 220, 140).Fade(0.55f));
            }
        }
        return p.Png();
    }

    /// <summary>
    /// Paints glow, land and underside in the region's colours first, then the scenery of its case
    /// on top. The index goes straight into the palettes without clamping, so it must be 0 to 7; 7
    /// matches no case and would give bare land. It also offsets the seed.
    /// </summary>
    private static byte[] Region(int index)
    {
        var (ground, light, accent) = Palettes[index];
        using var p = new Painter(300, 200, 100 + index);
        p.Glow(150, 120, 140, light, 0.55f, 0.25f);
        // The land: a rounded shore with a lighter rim and a darker underside.
        p.Island(150, 130, 270, 90, ground, light);
        p.Poly(ground.Mix(Tone.Black, 0.35f), 20, 130, 280, 130, 250, 160, 50, 160);
        switch (index)
        {
            case 0: // snow peaks
                // Peaks stand at x 90, 150 and 210, each 6 lower than the one before. The snow cap
                // reaches 22 below the top with a half width of 12, just inside the first slope,
                // which is about 12.5 wide there.
                for (int i = 0; i < 3; i++)
                {
                    float x = 90 + i * 60;
                    p.Poly(accent, x - 34, 110, x, 50 + i * 6, x + 34, 110);
                    p.Poly(light, x - 12, 72 + i * 6, x, 50 + i * 6, x + 12, 72 + i * 6);
                }
                break;
            case 1: // towers of the violet city
                // Heights alternate between 40 and 62, and all walls end at y 110. The roof starts
                // at the wall's top, rises 22 and overhangs by 4 on each side: the second tower
                // has its wall from 48 to 110 and its tip at 26.
                for (int i = 0; i < 4; i++)
                {
                    float x = 95 + i * 36;
                    int h = 40 + (i % 2) * 22;
                    p.FillRect((int)x, 110 - h, 16, h, accent.Mix(ground, 0.5f));
                    p.Poly(accent, x - 4, 110 - h, x + 8, 88 - h, x + 20, 110 - h);
                }
                break;
            case 2: // tide pools and a beached shell
                p.Circle(110, 110, 18, accent.Fade(0.8f)).Circle(180, 104, 12, accent.Fade(0.7f));
                p.Poly(light, 150, 90, 170, 70, 190, 92);
                break;
            case 3: // red buttes
                p.Poly(accent, 70, 112, 84, 62, 130, 62, 140, 112);
                p.Poly(accent.Mix(ground, 0.4f), 160, 112, 176, 74, 214, 74, 226, 112);
                break;
            case 4: // jungle trees and a plague mist
                for (int i = 0; i < 6; i++)
                    p.Circle(70 + i * 32, 96 - (i % 2) * 10, 20, ground.Mix(Tone.Black, 0.2f + (i % 3) * 0.08f));
                // Painted after the trees so that the mist lies over them.
                p.Glow(150, 96, 70, accent, 0.4f, 0.3f);
                break;
            case 5: // autumn poplars
                for (int i = 0; i < 5; i++)
                    p.Pine(80 + i * 36, 118, 56 + (i % 2) * 10, i % 2 == 0 ? accent : ground.Mix(Tone.White, 0.2f));
                break;
            case 6: // ice shards
                // The remainder by 3 puts the tips at 60, 74, 88, 60 and 74, so neighbouring
                // shards differ in height on a common base.
                for (int i = 0; i < 5; i++)
                {
                    float x = 80 + i * 34;
                    p.Poly(light.Fade(0.9f), x - 10, 114, x, 60 + (i % 3) * 14, x + 10, 114);
                }
                break;
        }
        return p.Png();
    }

    // ---------------------------------------------------------------- stage maps

    private static byte[] StageMap(int index)
    {
        // An index outside the palettes takes the nearest one, so too large a number gets the
        // "unknown" colours. The seed below still uses the index as given.
        var (ground, light, accent) = Palettes[Math.Clamp(index, 0, Palettes.Length - 1)];
        using var p = new Painter(880, 448, 300 + index);
        p.Sky(ground.Mix(new Color(20, 24, 44), 0.55f), ground.Mix(new Color(10, 12, 24), 0.3f));
        // The ridges go from far to near, starting at y 150, 230 and 320. Each one covers the foot
        // of the one behind it, so swapping them would hide the nearer hills.
        p.Ridge(150, 60, 5, accent.Mix(new Color(20, 24, 44), 0.5f).Fade(0.9f), 448);
        p.Ridge(230, 40, 7, ground.Mix(new Color(20, 24, 44), 0.35f), 448);
        p.Ridge(320, 30, 9, ground.Mix(Tone.Black, 0.15f), 448);
        for (int i = 0; i < 14; i++)
            p.Glow(p.R(0, 880), p.R(80, 440), p.R(20, 50), light, 0.6f, 0.12f);
        // The road through the ten stages, a pale dashed trail.
        float sx = 880 / StageMapWidth, sy = 448 / StageMapHeight;
        // Joins each stage spot to the next, so the order of StageSpots is the course of the trail
        // and the last spot has no line onward.
        for (int i = 0; i + 1 < StageSpots.Length; i++)
        {
            // Scales by 0.8 and flips y: the first spot (110, 110) lands at (88, 360) and the
            // second (250, 190) at (200, 296).
            var a = new Vector2(StageSpots[i].X * sx, 448 - StageSpots[i].Y * sy);
            var b = new Vector2(StageSpots[i + 1].X * sx, 448 - StageSpots[i + 1].Y * sy);
            // The wide dark bed of the leg goes down before its dashes, which would otherwise be
            // dulled by it.
            p.Line(a.X, a.Y, b.X, b.Y, 9, new Color(30, 22, 14).Fade(0.5f));
            int dashes = (int)(Vector2.Distance(a, b) / 12);
            // Stepping by two paints one piece and skips the next. The first leg is 129 long, so
            // it has 10 pieces of 12.9 and five of them are painted. With an odd count the last
            // dash reaches the next spot.
            for (int d = 0; d < dashes; d += 2)
            {
                var q0 = Vector2.Lerp(a, b, d / (float)dashes);
                var q1 = Vector2.Lerp(a, b, (d + 1) / (float)dashes);
                p.Line(q0.X, q0.Y, q1.X, q1.Y, 4, light.Fade(0.7f));
            }
        }
        // The pines come last, with their y between 380 and 446, so they stand in front of the
        // road along the lower edge.
        for (int i = 0; i < 10; i++)
            p.Pine(p.R(0, 880), p.R(380, 446), p.R(24, 40), ground.Mix(Tone.Black, 0.45f));
        return p.Png();
    }

    // ---------------------------------------------------------------- small pictures

    private static byte[] Medal()
    {
        using var p = new Painter(96, 96, 5);
        p.Glow(48, 48, 48, new Color(255, 220, 140), 1f, 0.3f);
        p.Circle(48, 48, 38, new Color(120, 78, 30));
        p.Circle(48, 48, 34, new Color(238, 176, 70));
        // Raising this lighter disc by 4 leaves more of the darker gold showing below it, which
        // makes the medal look domed.
        p.Circle(48, 44, 28, new Color(250, 210, 110));
        p.Ring(48, 48, 36, 2.5f, new Color(255, 240, 190));
        p.Ring(48, 48, 26, 1.5f, new Color(170, 110, 40).Fade(0.7f));
        // Crossed swords of a fight.
        p.Line(32, 62, 62, 32, 3, new Color(110, 70, 30)).Line(34, 32, 64, 62, 3, new Color(110, 70, 30));
        return p.Png();
    }

    private static byte[] Star()
    {
        using var p = new Painter(48, 48, 6);
        var pts = BattleSceneArt.StarPoints(24, 25, 22, 9.5f);
        // The same points enlarged by 1.08 about the star's centre and painted first leave a brown
        // rim around the gold star.
        p.Poly(new Color(150, 90, 20), pts.Select(q => (q - new Vector2(24, 25)) * 1.08f + new Vector2(24, 25)).ToList());
        p.Poly(new Color(255, 206, 70), pts);
        // Shrinks the points to 0.45 and also moves them: the centre (24, 25) goes to about (24,
        // 21.4), so the highlight sits above the middle.
        p.Poly(new Color(255, 240, 170), pts.Select(q => (q - new Vector2(24, 22)) * 0.45f + new Vector2(24, 20)).ToList());
        return p.Png();
    }

    private static byte[] Chest()
    {
        using var p = new Painter(96, 84, 7);
        p.Glow(48, 46, 46, new Color(255, 220, 120), 0.8f, 0.3f);
        p.FillRoundedRect(12, 34, 72, 40, 6, new Color(120, 66, 30));
        p.FillRoundedRect(10, 16, 76, 24, 10, new Color(160, 90, 40));
        // The gold strip from y 34 to 40 covers the overlap of lid and box; the upright strap and
        // then the lock plate go over it.
        p.FillRect(10, 34, 76, 6, new Color(214, 172, 86));
        p.FillRect(44, 16, 8, 58, new Color(214, 172, 86));
        p.FillRoundedRect(40, 32, 16, 16, 3, new Color(255, 226, 140));
        return p.Png();
    }

    private static byte[] Egg()
    {
        using var p = new Painter(80, 96, 8);
        p.Glow(40, 52, 40, new Color(190, 255, 220), 1.1f, 0.3f);
        p.FillEllipse(40, 54, 26, 34, new Color(236, 230, 210));
        p.FillEllipse(34, 44, 10, 14, new Color(255, 255, 248));
        p.Circle(50, 64, 6, new Color(120, 200, 160)).Circle(30, 72, 4, new Color(120, 200, 160)).Circle(46, 38, 4, new Color(240, 170, 90));
        return p.Png();
    }

    private static byte[] Envoy()
    {
        using var p = new Painter(64, 80, 9);
        p.Glow(32, 40, 32, new Color(220, 120, 255), 1.1f, 0.35f);
        p.Line(14, 8, 14, 76, 4, new Color(80, 60, 40));
        // The middle point (46, 30) lies 12 left of the two outer corners and cuts the banner's
        // swallowtail.
        p.Poly(new Color(150, 60, 200), 16, 10, 58, 18, 46, 30, 58, 42, 16, 40);
        p.Circle(32, 26, 6, new Color(255, 214, 92));
        return p.Png();
    }

    private static byte[] StageRing()
    {
        using var p = new Painter(128, 128, 10);
        p.Glow(64, 64, 64, new Color(255, 220, 120), 1f, 0.35f);
        p.Ring(64, 64, 52, 4, new Color(255, 226, 140));
        p.Ring(64, 64, 58, 1.5f, new Color(255, 240, 190).Fade(0.7f));
        return p.Png();
    }

    private static byte[] Lock()
    {
        using var p = new Painter(48, 56, 11);
        // The shackle is a full ring reaching down to about y 33. The body, painted next from y
        // 24, hides its lower part and leaves an arch.
        p.Ring(24, 22, 11, 4, new Color(200, 200, 210));
        p.FillRoundedRect(8, 24, 32, 26, 5, new Color(170, 170, 186));
        p.Circle(24, 36, 4, new Color(60, 60, 76));
        return p.Png();
    }

    // ---------------------------------------------------------------- rewards

    private static readonly Color Ink = new(30, 20, 12);
    private static readonly Color Violet = new(176, 92, 230);
    /// <summary>
    /// Shared by the chain, the chain ring and the pedestal, so a change recolours all three.
    /// </summary>
    private static readonly Color Soul = new(120, 220, 255);

    /// <summary>
    /// Returns 72 points, 5 degrees apart, starting at the right-hand side. Because y grows
    /// downwards, a negative sine is the upper half, which is stretched to 1.12 ry and narrowed,
    /// while the lower half is flattened to 0.9 ry. For centre y 112 and ry 70 the egg runs from
    /// about 33.6 to 175. Both halves have the full rx at sine zero, so they meet without a step.
    /// </summary>
    private static List<Vector2> EggOutline(float cx, float cy, float rx, float ry)
    {
        var pts = new List<Vector2>(72);
        for (int i = 0; i < 72; i++)
        {
            float a = i * MathF.Tau / 72;
            float s = MathF.Sin(a);
            // Narrower at the top (negative y), fuller below.
            float w = rx * (s < 0 ? 1f + 0.18f * s : 1f);
            pts.Add(new Vector2(cx + MathF.Cos(a) * w, cy + s * ry * (s < 0 ? 1.12f : 0.9f)));
        }
        return pts;
    }

    /// <summary>The chapter egg: a cream egg with violet spots and a golden glow.</summary>
    private static byte[] RewardEgg()
    {
        using var p = new Painter(160, 200, 17);
        p.Glow(80, 110, 78, Theme.Highlight, 1.1f, 0.55f);
        // The dark outline is the same egg with radii 4 larger, so it must be painted before the
        // cream one; what sticks out is the rim.
        p.Poly(Ink, EggOutline(80, 112, 52, 74));
        p.Poly(new Color(238, 226, 196), EggOutline(80, 112, 48, 70));
        // Shade on the right, light on the left.
        p.Poly(new Color(204, 186, 150, 150), EggOutline(92, 118, 34, 58));
        p.Poly(new Color(252, 246, 226), EggOutline(70, 104, 30, 50));
        foreach (var (x, y, r) in new[] { (62f, 82f, 8f), (96f, 96f, 10f), (74f, 132f, 9f), (104f, 140f, 6f), (58f, 116f, 5f), (88f, 62f, 6f) })
        {
            p.Circle(x, y, r + 1.5f, Violet.Fade(0.5f));
            p.Circle(x, y, r, Violet);
            // The gleam is moved up and left by 0.3 r on each axis, about 0.42 r in all. With its
            // own radius of 0.35 r it stays inside the spot at any size.
            p.Circle(x - r * 0.3f, y - r * 0.3f, r * 0.35f, new Color(226, 180, 250));
        }
        // A gold band of runes around the middle.
        for (int i = 0; i < 9; i++)
        {
            float x = 40 + i * 10;
            p.Line(x, 152, x + 6, 148, 2.2f, Theme.Gold);
        }
        p.Circle(64, 74, 7, Tone.White.Fade(0.7f));
        return p.Png();
    }

    /// <summary>Light rays turning behind a hatched creature.</summary>
    private static byte[] Rays()
    {
        using var p = new Painter(512, 512, 3);
        const float c = 256;
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16;
            // Half the ray's opening in radians, wider for every other ray. Rays are about 0.39
            // apart and a neighbouring pair fills 0.15 of that, so there are clear gaps between
            // them.
            float half = i % 2 == 0 ? 0.09f : 0.06f;
            // Each ray is stacked from shorter and shorter wedges, so it is brightest at the middle and fades to its tip.
            for (int k = 1; k <= 6; k++)
            {
                // Lengths run from about 42 to 250. All six wedges cover the innermost part and
                // only the longest reaches the tip, 6 short of the picture's edge, so the rays are
                // not cut off.
                float len = 250f * k / 6f;
                var tip0 = new Vector2(c + MathF.Cos(a - half) * len, c + MathF.Sin(a - half) * len);
                var tip1 = new Vector2(c + MathF.Cos(a + half) * len, c + MathF.Sin(a + half) * len);
                p.Poly(Theme.Highlight.Fade(i % 2 == 0 ? 0.045f : 0.028f), [new Vector2(c, c), tip0, tip1]);
            }
        }
        p.Glow(c, c, 250, new Color(255, 236, 170), 1f, 0.5f);
        p.Glow(c, c, 110, Tone.White, 1f, 0.35f);
        return p.Png();
    }

    /// <summary>The reveal: a bright ring with shell shards flying out.</summary>
    private static byte[] Reveal()
    {
        using var p = new Painter(400, 400, 41);
        p.Glow(200, 200, 190, Violet, 1f, 0.35f);
        p.Ring(200, 200, 150, 8, Theme.Highlight.Fade(0.85f));
        p.Ring(200, 200, 132, 3, Tone.White.Fade(0.7f));
        p.Ring(200, 200, 170, 2, Violet.Fade(0.8f));
        // Shell shards thrown outwards.
        for (int i = 0; i < 14; i++)
        {
            // The shards have slots of about 0.45 radians and stray by at most 0.15 either way, so
            // neighbours stay at least 0.15 apart and the burst looks uneven without bunching.
            float a = i * MathF.Tau / 14 + p.R(-0.15f, 0.15f);
            // A shard's centre lies at most 175 out and its points at most 16 further, which keeps
            // it within the 200 from centre to edge.
            float d = p.R(95, 175), s = p.R(8, 16);
            var o = new Vector2(200 + MathF.Cos(a) * d, 200 + MathF.Sin(a) * d);
            p.Poly(new Color(240, 228, 200), o.X - s, o.Y, o.X, o.Y - s * 0.7f, o.X + s * 0.8f, o.Y + s * 0.4f, o.X - s * 0.2f, o.Y + s * 0.6f);
        }
        for (int i = 0; i < 40; i++)
        {
            float a = p.R(0, MathF.Tau), d = p.R(60, 190);
            p.Circle(200 + MathF.Cos(a) * d, 200 + MathF.Sin(a) * d, p.R(1.2f, 3.2f), Theme.Highlight.Fade(p.R(0.5f, 1f)));
        }
        return p.Png();
    }

    /// <summary>
    /// The branch paints only what differs, the lid and its glow. The box, bands and lock are then
    /// painted over it for both forms, and the open chest's sparkles come at the very end.
    /// </summary>
    private static byte[] RewardChest(bool open)
    {
        using var p = new Painter(220, 200, open ? 7 : 5);
        var wood = new Color(150, 86, 40);
        var woodDark = new Color(98, 52, 24);
        var band = Theme.Gold;
        if (open)
        {
            p.Glow(110, 92, 100, Theme.Highlight, 0.9f, 0.7f);
            // The lid stands open behind the box.
            p.Poly(Ink, 30, 100, 40, 28, 180, 28, 190, 100);
            p.Poly(woodDark, 36, 98, 46, 34, 174, 34, 184, 98);
            p.Poly(band, 98, 98, 104, 34, 116, 34, 122, 98);
            // The light inside.
            p.Poly(new Color(255, 240, 180), 30, 104, 190, 104, 180, 120, 40, 120);
        }
        else
        {
            p.Glow(110, 120, 100, Theme.Highlight, 0.7f, 0.25f);
            // The domed lid.
            var lid = new List<Vector2>();
            // The angle runs from half a turn to a full turn, where the sine is negative, so 25
            // points make an arch above y 104 with its top at 54 and its ends at x 24 and 196.
            for (int i = 0; i <= 24; i++)
            {
                float a = MathF.PI + i * MathF.PI / 24;
                lid.Add(new Vector2(110 + MathF.Cos(a) * 86, 104 + MathF.Sin(a) * 50));
            }
            p.Poly(Ink, lid);
            // Shrinking about (110, 104) leaves the base line in place, so the lid still rests on
            // the box. The half width goes from 86 to 80 and the height from 50 to 44, leaving an
            // ink rim of 6.
            lid = lid.Select(v => new Vector2(110 + (v.X - 110) * 0.93f, 104 + (v.Y - 104) * 0.88f)).ToList();
            p.Poly(wood, lid);
            p.Poly(band, 100, 56, 120, 56, 120, 104, 100, 104);
            p.Line(30, 104, 190, 104, 5, band);
        }
        // The box.
        p.Poly(Ink, 22, 104, 198, 104, 190, 186, 30, 186);
        p.Poly(wood, 28, 108, 192, 108, 185, 182, 35, 182);
        for (int i = 0; i < 5; i++)
            p.Line(34, 122 + i * 13, 186, 122 + i * 13, 1.2f, woodDark.Fade(0.7f));
        p.Poly(band, 28, 108, 192, 108, 191, 118, 29, 118);
        p.Poly(band, 48, 108, 62, 108, 62, 182, 48, 182);
        p.Poly(band, 158, 108, 172, 108, 172, 182, 158, 182);
        // The lock.
        p.Poly(Ink, 94, 112, 126, 112, 126, 150, 94, 150);
        p.Poly(new Color(255, 214, 92), 97, 115, 123, 115, 123, 147, 97, 147);
        p.Circle(110, 128, 5, Ink);
        p.Poly(Ink, 108, 130, 112, 130, 113, 141, 107, 141);
        // Comes after the box so that the sparkles are not painted over; they float between y 20
        // and 100, above the box front.
        if (open)
            for (int i = 0; i < 18; i++)
                p.Circle(p.R(40, 180), p.R(20, 100), p.R(1.5f, 3.5f), Tone.White.Fade(p.R(0.5f, 1f)));
        return p.Png();
    }

    // One oval link of a chain, outlined by a stroke of the given colour.
    private static void Link(Painter p, float cx, float cy, float angle, float len, float width, Color color)
    {
        // Len and width are half axes: a len of 16 makes a link 32 long before the stroke is
        // added. The sine and cosine of the angle turn each point about the link's own centre.
        float ca = MathF.Cos(angle), sa = MathF.Sin(angle);
        const int n = 28;
        Vector2 prev = default;
        // Runs to n inclusive, so the last point falls on the first and closes the oval with 28
        // strokes. The first pass has no previous point and only stores one.
        for (int i = 0; i <= n; i++)
        {
            float t = i * MathF.Tau / n;
            float x = MathF.Cos(t) * len, y = MathF.Sin(t) * width;
            var v = new Vector2(cx + x * ca - y * sa, cy + x * sa + y * ca);
            if (i > 0)
                p.Line(prev.X, prev.Y, v.X, v.Y, 4.5f, color);
            prev = v;
        }
    }

    /// <summary>A short soul chain (the chain count's icon).</summary>
    private static byte[] Chain()
    {
        using var p = new Painter(128, 64, 9);
        p.Glow(64, 32, 62, Soul, 0.5f, 0.5f);
        for (int i = 0; i < 4; i++)
        {
            float x = 22 + i * 28;
            // Links sit 28 apart and reach 16 each way, so neighbours overlap by 4. Wide and
            // narrow ovals alternate, as links seen from the front and from the side. The ink oval
            // goes first and is slightly larger, so it edges the coloured one.
            Link(p, x, 32, 0, 16, i % 2 == 0 ? 9 : 3, Ink);
            Link(p, x, 32, 0, 14, i % 2 == 0 ? 8 : 2, i % 2 == 0 ? Soul : new Color(200, 244, 255));
        }
        return p.Png();
    }

    /// <summary>A ring of glowing chain links that closes around a creature being captured.</summary>
    private static byte[] ChainRing()
    {
        using var p = new Painter(360, 360, 13);
        p.Glow(180, 180, 178, Soul, 1f, 0.28f);
        p.Ring(180, 180, 150, 10, Soul.Fade(0.2f));
        // Keep this even: front and side links alternate, and an odd count would put two front
        // links next to each other where the ring closes.
        const int links = 18;
        for (int i = 0; i < links; i++)
        {
            float a = i * MathF.Tau / links;
            float x = 180 + MathF.Cos(a) * 150, y = 180 + MathF.Sin(a) * 150;
            bool flat = i % 2 == 0;
            // The quarter turn added to the angle lays each link along the ring instead of
            // pointing outwards.
            Link(p, x, y, a + MathF.PI / 2, 19, flat ? 10 : 3, Ink);
            Link(p, x, y, a + MathF.PI / 2, 17, flat ? 9 : 2.5f, flat ? Soul : new Color(210, 246, 255));
        }
        // Runes of the soul lock inside the ring.
        p.Ring(180, 180, 118, 2, new Color(200, 244, 255).Fade(0.6f));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6;
            p.Circle(180 + MathF.Cos(a) * 118, 180 + MathF.Sin(a) * 118, 6, Theme.Highlight);
        }
        return p.Png();
    }

    /// <summary>A soft four-pointed spark for the particle bursts.</summary>
    private static byte[] Spark()
    {
        using var p = new Painter(64, 64, 1);
        p.Glow(32, 32, 30, Tone.White, 1f, 0.9f);
        // Eight points alternate between tips 30 from the centre and inner corners only 3 away on
        // each axis, which gives the thin four-armed shape.
        p.Poly(Tone.White.Fade(0.9f), 32, 2, 35, 29, 62, 32, 35, 35, 32, 62, 29, 35, 2, 32, 29, 29);
        return p.Png();
    }

    /// <summary>The gold arrow and halo over the chosen chest (240 × 340: the halo around the middle, the arrow above it).</summary>
    private static byte[] Marker()
    {
        using var p = new Painter(240, 340, 2);
        p.Ring(120, 190, 112, 5, Theme.Highlight.Fade(0.35f), 128);
        p.Ring(120, 190, 108, 2.5f, Theme.Gold, 128);
        p.Ring(120, 190, 104, 1.2f, Tone.White.Fade(0.6f), 128);
        p.Glow(120, 40, 52, Theme.Highlight, 0.8f, 0.5f);
        // The arrow points down with its tip at y 70, just above the halo, whose top is at 78. The
        // gold arrow that follows lies inside this one and leaves an ink edge.
        p.Poly(Ink, 102, 4, 138, 4, 138, 30, 156, 30, 120, 70, 84, 30, 102, 30);
        p.Poly(Theme.Highlight, 106, 8, 134, 8, 134, 34, 146, 34, 120, 63, 94, 34, 106, 34);
        p.Poly(Tone.White.Fade(0.7f), 108, 10, 114, 10, 114, 34, 108, 34);
        return p.Png();
    }

    /// <summary>A soft dark ground shadow.</summary>
    private static byte[] GroundShadow()
    {
        using var p = new Painter(128, 32, 6);
        // The three ellipses shrink while their alpha rises from 70 to 150. Laid over one another
        // they reach about 84 percent black in the middle and only 27 percent at the rim, which
        // gives a soft edge without a blur.
        p.FillEllipse(64, 16, 62, 15, new Color(0, 0, 0, 70));
        p.FillEllipse(64, 16, 50, 11, new Color(0, 0, 0, 120));
        p.FillEllipse(64, 16, 34, 7, new Color(0, 0, 0, 150));
        return p.Png();
    }

    /// <summary>The glowing stone disc the offered creature stands on.</summary>
    private static byte[] Pedestal()
    {
        using var p = new Painter(360, 120, 4);
        p.Glow(180, 60, 178, Soul, 0.33f, 0.5f);
        p.FillEllipse(180, 64, 150, 40, new Color(20, 26, 46, 230));
        // The top face lies 6 higher than the dark disc beneath and is a little smaller, so a
        // strip of the dark one shows below as the stone's thickness.
        p.FillEllipse(180, 58, 146, 36, new Color(62, 74, 112));
        p.FillEllipse(180, 56, 132, 30, new Color(44, 54, 88));
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            // The lights follow an ellipse of 120 by 26 about the inner face's centre. That face
            // measures 132 by 30, so they stay on it in the same flattened view.
            p.Circle(180 + MathF.Cos(a) * 120, 56 + MathF.Sin(a) * 26, 3, Soul.Fade(0.85f));
        }
        return p.Png();
    }
}
