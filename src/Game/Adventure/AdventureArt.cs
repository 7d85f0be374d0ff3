using System.Numerics;
using Engine;
using Game.Core.Account;
using Game.Core.UI;

namespace Game.Adventure;

/// <summary>
/// The adventure's pictures, painted on first use and kept for the run: the world map's sea and its seven regions,
/// each chapter's stage map, the stage medallion, the star, the chest, the egg, the envoy's banner, the current-stage
/// ring and the lock. Night blues and golds as the rest of the game; each region has its own palette.
/// </summary>
internal static class AdventureArt
{
    /// <summary>The palette of a region (chapter index from 0): ground, highlight, accent.</summary>
    public static readonly (Color Ground, Color Light, Color Accent)[] Palettes =
    [
        (new Color(150, 178, 210), new Color(236, 244, 255), new Color(90, 120, 170)),   // 诺森德: snow fields
        (new Color(120, 86, 170), new Color(214, 180, 255), new Color(250, 210, 110)),   // 达拉然: violet city
        (new Color(204, 178, 120), new Color(250, 232, 170), new Color(60, 170, 180)),   // 潮汐滩涂: sand and tide
        (new Color(168, 84, 56), new Color(244, 150, 90), new Color(90, 40, 30)),        // 边缘之地: red rock
        (new Color(86, 128, 60), new Color(170, 220, 90), new Color(150, 80, 170)),      // 瘟疫丛林: sick jungle
        (new Color(196, 150, 60), new Color(250, 210, 110), new Color(120, 80, 40)),     // 白杨谷: autumn valley
        (new Color(70, 120, 160), new Color(180, 230, 250), new Color(30, 60, 110)),     // 寒域: frozen deep
        (new Color(90, 90, 110), new Color(170, 170, 190), new Color(60, 60, 80)),       // 古洛斯: unknown
    ];

    private static Color Mix(this Color a, Color b, float t) => Color.Lerp(a, b, t);

    public static Sprite Get(string name) => PaintedArt.Get("adventure/" + name, () => Paint(name));

    /// <summary>Gives the picture its painting when the node is first shown.</summary>
    public static void Lazy(Node node, string name) => node.AddComponent<LazyPicture>().load = () => Get(name);

    private static Sprite Paint(string name)
    {
        if (name == "world")
            return World();
        if (name.StartsWith("region", StringComparison.Ordinal))
            return Region(int.Parse(name.AsSpan(6), System.Globalization.CultureInfo.InvariantCulture));
        if (name.StartsWith("stageMap", StringComparison.Ordinal))
            return StageMap(int.Parse(name.AsSpan(8), System.Globalization.CultureInfo.InvariantCulture));
        return name switch
        {
            "medal" => Medal(),
            "star" => Star(),
            "chest" => Chest(),
            "egg" => Egg(),
            "envoy" => Envoy(),
            "ring" => Ring(),
            "lock" => Lock(),
            _ => throw new ArgumentException("no adventure picture " + name, nameof(name)),
        };
    }

    // ---------------------------------------------------------------- world map

    private static Sprite World()
    {
        var p = new ScenePainter(1024, 576, 77);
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
        p.Poly(new Color(214, 172, 86).Fade(0.45f), 880, 390, 888, 470, 880, 550, 872, 470);
        p.Poly(new Color(214, 172, 86).Fade(0.3f), 800, 470, 880, 462, 960, 470, 880, 478);
        // Dotted sea routes between the regions, in the order the campaign goes.
        var path = RegionCentres.Select(c => new Vector2(c.X / 1366f * 1024f, (768 - c.Y) / 768f * 576f)).ToArray();
        for (int i = 0; i + 1 < path.Length; i++)
        {
            var a = path[i];
            var b = path[i + 1];
            int dots = (int)(Vector2.Distance(a, b) / 14);
            for (int d = 1; d < dots; d++)
            {
                var q = Vector2.Lerp(a, b, d / (float)dots);
                p.Circle(q.X, q.Y, 2.2f, new Color(250, 220, 140).Fade(0.55f));
            }
        }
        return p.ToSprite("adventure-world");
    }

    /// <summary>Where the region buttons stand on the world map (canvas units from the lower-left corner).</summary>
    public static readonly Vector2[] RegionCentres =
    [
        new(250, 520), new(560, 540), new(880, 520), new(1140, 420), new(860, 290), new(520, 260), new(230, 220),
    ];

    private static Sprite Region(int index)
    {
        var (ground, light, accent) = Palettes[index];
        var p = new ScenePainter(300, 200, 100 + index);
        p.Glow(150, 120, 140, light, 0.55f, 0.25f);
        // The land: a rounded shore with a lighter rim and a darker underside.
        p.Island(150, 130, 270, 90, ground, light);
        p.Poly(ground.Mix(Color.Black, 0.35f), 20, 130, 280, 130, 250, 160, 50, 160);
        switch (index)
        {
            case 0: // snow peaks
                for (int i = 0; i < 3; i++)
                {
                    float x = 90 + i * 60;
                    p.Poly(accent, x - 34, 110, x, 50 + i * 6, x + 34, 110);
                    p.Poly(light, x - 12, 72 + i * 6, x, 50 + i * 6, x + 12, 72 + i * 6);
                }
                break;
            case 1: // towers of the violet city
                for (int i = 0; i < 4; i++)
                {
                    float x = 95 + i * 36;
                    int h = 40 + (i % 2) * 22;
                    p.Canvas.FillRect((int)x, 110 - h, 16, h, accent.Mix(ground, 0.5f));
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
                    p.Circle(70 + i * 32, 96 - (i % 2) * 10, 20, ground.Mix(Color.Black, 0.2f + (i % 3) * 0.08f));
                p.Glow(150, 96, 70, accent, 0.4f, 0.3f);
                break;
            case 5: // autumn poplars
                for (int i = 0; i < 5; i++)
                    p.Pine(80 + i * 36, 118, 56 + (i % 2) * 10, i % 2 == 0 ? accent : ground.Mix(Color.White, 0.2f));
                break;
            case 6: // ice shards
                for (int i = 0; i < 5; i++)
                {
                    float x = 80 + i * 34;
                    p.Poly(light.Fade(0.9f), x - 10, 114, x, 60 + (i % 3) * 14, x + 10, 114);
                }
                break;
        }
        return p.ToSprite("adventure-region" + index);
    }

    // ---------------------------------------------------------------- stage maps

    /// <summary>Where the ten stage buttons stand on a stage map (canvas units from the map's lower-left corner, map 1100x560).</summary>
    public static readonly Vector2[] StageSpots =
    [
        new(110, 110), new(250, 190), new(400, 140), new(540, 240), new(420, 360),
        new(560, 450), new(720, 390), new(860, 300), new(760, 170), new(960, 120),
    ];

    public const float StageMapWidth = 1100, StageMapHeight = 560;

    private static Sprite StageMap(int index)
    {
        var (ground, light, accent) = Palettes[Math.Clamp(index, 0, Palettes.Length - 1)];
        var p = new ScenePainter(880, 448, 300 + index);
        p.Sky(ground.Mix(new Color(20, 24, 44), 0.55f), ground.Mix(new Color(10, 12, 24), 0.3f));
        p.Ridge(150, 60, 5, accent.Mix(new Color(20, 24, 44), 0.5f).Fade(0.9f), 448);
        p.Ridge(230, 40, 7, ground.Mix(new Color(20, 24, 44), 0.35f), 448);
        p.Ridge(320, 30, 9, ground.Mix(Color.Black, 0.15f), 448);
        for (int i = 0; i < 14; i++)
            p.Glow(p.R(0, 880), p.R(80, 440), p.R(20, 50), light, 0.6f, 0.12f);
        // The road through the ten stages, a pale dashed trail.
        float sx = 880 / StageMapWidth, sy = 448 / StageMapHeight;
        for (int i = 0; i + 1 < StageSpots.Length; i++)
        {
            var a = new Vector2(StageSpots[i].X * sx, 448 - StageSpots[i].Y * sy);
            var b = new Vector2(StageSpots[i + 1].X * sx, 448 - StageSpots[i + 1].Y * sy);
            p.Line(a.X, a.Y, b.X, b.Y, 9, new Color(30, 22, 14).Fade(0.5f));
            int dashes = (int)(Vector2.Distance(a, b) / 12);
            for (int d = 0; d < dashes; d += 2)
            {
                var q0 = Vector2.Lerp(a, b, d / (float)dashes);
                var q1 = Vector2.Lerp(a, b, (d + 1) / (float)dashes);
                p.Line(q0.X, q0.Y, q1.X, q1.Y, 4, light.Fade(0.7f));
            }
        }
        for (int i = 0; i < 10; i++)
            p.Pine(p.R(0, 880), p.R(380, 446), p.R(24, 40), ground.Mix(Color.Black, 0.45f));
        return p.ToSprite("adventure-stageMap" + index);
    }

    // ---------------------------------------------------------------- small pictures

    private static Sprite Medal()
    {
        var p = new ScenePainter(96, 96, 5);
        p.Glow(48, 48, 48, new Color(255, 220, 140), 1f, 0.3f);
        p.Circle(48, 48, 38, new Color(120, 78, 30));
        p.Circle(48, 48, 34, new Color(238, 176, 70));
        p.Circle(48, 44, 28, new Color(250, 210, 110));
        p.Ring(48, 48, 36, 2.5f, new Color(255, 240, 190));
        p.Ring(48, 48, 26, 1.5f, new Color(170, 110, 40).Fade(0.7f));
        // Crossed swords of a fight.
        p.Line(32, 62, 62, 32, 3, new Color(110, 70, 30)).Line(34, 32, 64, 62, 3, new Color(110, 70, 30));
        return p.ToSprite("adventure-medal");
    }

    private static Sprite Star()
    {
        var p = new ScenePainter(48, 48, 6);
        var pts = new List<Vector2>();
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? 22 : 9.5f;
            pts.Add(new Vector2(24 + MathF.Cos(a) * r, 25 + MathF.Sin(a) * r));
        }
        p.Poly(new Color(150, 90, 20), pts.Select(q => (q - new Vector2(24, 25)) * 1.08f + new Vector2(24, 25)).ToList());
        p.Poly(new Color(255, 206, 70), pts);
        p.Poly(new Color(255, 240, 170), pts.Select(q => (q - new Vector2(24, 22)) * 0.45f + new Vector2(24, 20)).ToList());
        return p.ToSprite("adventure-star");
    }

    private static Sprite Chest()
    {
        var p = new ScenePainter(96, 84, 7);
        p.Glow(48, 46, 46, new Color(255, 220, 120), 0.8f, 0.3f);
        p.Canvas.FillRoundedRect(12, 34, 72, 40, 6, new Color(120, 66, 30));
        p.Canvas.FillRoundedRect(10, 16, 76, 24, 10, new Color(160, 90, 40));
        p.Canvas.FillRect(10, 34, 76, 6, new Color(214, 172, 86));
        p.Canvas.FillRect(44, 16, 8, 58, new Color(214, 172, 86));
        p.Canvas.FillRoundedRect(40, 32, 16, 16, 3, new Color(255, 226, 140));
        return p.ToSprite("adventure-chest");
    }

    private static Sprite Egg()
    {
        var p = new ScenePainter(80, 96, 8);
        p.Glow(40, 52, 40, new Color(190, 255, 220), 1.1f, 0.3f);
        p.Canvas.FillEllipse(40, 54, 26, 34, new Color(236, 230, 210));
        p.Canvas.FillEllipse(34, 44, 10, 14, new Color(255, 255, 248));
        p.Circle(50, 64, 6, new Color(120, 200, 160)).Circle(30, 72, 4, new Color(120, 200, 160)).Circle(46, 38, 4, new Color(240, 170, 90));
        return p.ToSprite("adventure-egg");
    }

    private static Sprite Envoy()
    {
        var p = new ScenePainter(64, 80, 9);
        p.Glow(32, 40, 32, new Color(220, 120, 255), 1.1f, 0.35f);
        p.Line(14, 8, 14, 76, 4, new Color(80, 60, 40));
        p.Poly(new Color(150, 60, 200), 16, 10, 58, 18, 46, 30, 58, 42, 16, 40);
        p.Circle(32, 26, 6, new Color(255, 214, 92));
        return p.ToSprite("adventure-envoy");
    }

    private static Sprite Ring()
    {
        var p = new ScenePainter(128, 128, 10);
        p.Glow(64, 64, 64, new Color(255, 220, 120), 1f, 0.35f);
        p.Ring(64, 64, 52, 4, new Color(255, 226, 140));
        p.Ring(64, 64, 58, 1.5f, new Color(255, 240, 190).Fade(0.7f));
        return p.ToSprite("adventure-ring");
    }

    private static Sprite Lock()
    {
        var p = new ScenePainter(48, 56, 11);
        p.Ring(24, 22, 11, 4, new Color(200, 200, 210));
        p.Canvas.FillRoundedRect(8, 24, 32, 26, 5, new Color(170, 170, 186));
        p.Circle(24, 36, 4, new Color(60, 60, 76));
        return p.ToSprite("adventure-lock");
    }
}
