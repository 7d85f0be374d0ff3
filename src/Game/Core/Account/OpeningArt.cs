using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Core.Account;

/// <summary>
/// A small painter over a <see cref="SpriteCanvas"/>: filled polygons (anti-aliased along each row), soft glows,
/// star fields, ridges and trees. The opening story's and the role creation's pictures are painted with it once per
/// run, in the theme's night blues and golds.
/// </summary>
internal sealed class ScenePainter
{
    private readonly Random rng;

    public ScenePainter(int width, int height, int seed)
    {
        Canvas = new SpriteCanvas(width, height);
        Canvas.Clear(Color.Clear);
        rng = new Random(seed);
    }

    public SpriteCanvas Canvas { get; }
    public int W => Canvas.Width;
    public int H => Canvas.Height;

    public float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

    public ScenePainter Sky(Color top, Color bottom, float height = -1)
    {
        Canvas.FillGradient(0, 0, W, height < 0 ? H : (int)height, top, bottom);
        return this;
    }

    public ScenePainter Band(float y0, float y1, Color top, Color bottom)
    {
        Canvas.FillGradient(0, (int)y0, W, (int)(y1 - y0), top, bottom);
        return this;
    }

    /// <summary>Scattered stars of several sizes in the band from the top to <paramref name="maxY"/>.</summary>
    public ScenePainter Stars(int count, float maxY, Color color)
    {
        for (int i = 0; i < count; i++)
        {
            float x = R(0, W), y = R(0, maxY), r = R(0.6f, 1.8f);
            Canvas.FillCircle(x, y, r, color.Fade(R(0.35f, 1f)));
            if (r > 1.6f)
                Glow(x, y, 7, color.Fade(0.25f));
        }
        return this;
    }

    /// <summary>A soft round glow, strongest in the middle and fading smoothly to nothing at its radius.</summary>
    public ScenePainter Glow(float cx, float cy, float radius, Color color, float squash = 1f, float strength = 0.35f)
    {
        float ry = radius * squash;
        int x0 = Math.Max(0, (int)(cx - radius)), x1 = Math.Min(W - 1, (int)(cx + radius));
        int y0 = Math.Max(0, (int)(cy - ry)), y1 = Math.Min(H - 1, (int)(cy + ry));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float dx = (x + 0.5f - cx) / radius, dy = (y + 0.5f - cy) / ry;
                float d = dx * dx + dy * dy;
                if (d < 1f)
                {
                    float f = 1f - MathF.Sqrt(d);
                    Blend(x, y, color, f * f * strength);
                }
            }
        return this;
    }

    /// <summary>Fills a polygon given as x, y pairs (even-odd rule), with coverage blended at the ends of each row's span.</summary>
    public ScenePainter Poly(Color color, IReadOnlyList<Vector2> points)
    {
        if (points.Count < 3)
            return this;
        float minY = points.Min(p => p.Y), maxY = points.Max(p => p.Y);
        var xs = new List<float>();
        for (int py = Math.Max(0, (int)minY); py <= Math.Min(H - 1, (int)maxY); py++)
        {
            float y = py + 0.5f;
            xs.Clear();
            for (int i = 0; i < points.Count; i++)
            {
                var a = points[i];
                var b = points[(i + 1) % points.Count];
                if ((a.Y <= y && b.Y > y) || (b.Y <= y && a.Y > y))
                    xs.Add(a.X + (y - a.Y) / (b.Y - a.Y) * (b.X - a.X));
            }
            xs.Sort();
            for (int k = 0; k + 1 < xs.Count; k += 2)
                Span(py, xs[k], xs[k + 1], color);
        }
        return this;
    }

    public ScenePainter Poly(Color color, params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++)
            pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return Poly(color, pts);
    }

    /// <summary>A mountain ridge: a jagged line across the picture around <paramref name="baseY"/>, filled down to the bottom.</summary>
    public ScenePainter Ridge(float baseY, float amplitude, int peaks, Color color, float bottom = -1)
    {
        var pts = new List<Vector2> { new(0, bottom < 0 ? H : bottom) };
        float step = W / (float)(peaks * 2);
        for (int i = 0; i <= peaks * 2; i++)
        {
            float y = baseY + (i % 2 == 0 ? R(0.1f, 0.5f) : -R(0.5f, 1f)) * amplitude;
            pts.Add(new Vector2(i * step + R(-step / 3, step / 3), y));
        }
        pts[^1] = pts[^1] with { X = W };
        pts.Add(new Vector2(W, bottom < 0 ? H : bottom));
        return Poly(color, pts);
    }

    /// <summary>A pine: three stacked triangles on a short trunk, its foot at (x, y).</summary>
    public ScenePainter Pine(float x, float y, float height, Color color)
    {
        float w = height * 0.42f;
        Canvas.FillRect((int)(x - height * 0.03f), (int)(y - height * 0.12f), Math.Max(1, (int)(height * 0.06f)), (int)(height * 0.12f), color);
        for (int i = 0; i < 3; i++)
        {
            float top = y - height + i * height * 0.22f;
            float foot = y - height * 0.1f - (2 - i) * height * 0.2f;
            float half = w * (0.55f + i * 0.22f);
            Poly(color, x, top, x + half, foot, x - half, foot);
        }
        return this;
    }

    /// <summary>An island: a flat dark body on the water line with hills on top and a faint rim light.</summary>
    public ScenePainter Island(float cx, float waterY, float width, float height, Color body, Color rim)
    {
        var pts = new List<Vector2> { new(cx - width / 2, waterY) };
        int bumps = 5;
        for (int i = 1; i < bumps; i++)
        {
            float t = i / (float)bumps;
            float hill = MathF.Sin(t * MathF.PI) * height * R(0.6f, 1.1f);
            pts.Add(new Vector2(cx - width / 2 + t * width, waterY - hill));
        }
        pts.Add(new Vector2(cx + width / 2, waterY));
        pts.Add(new Vector2(cx + width * 0.42f, waterY + height * 0.18f));
        pts.Add(new Vector2(cx - width * 0.42f, waterY + height * 0.18f));
        var rimPts = pts.Select(p => p with { Y = p.Y - 2 }).ToList();
        Poly(rim, rimPts);
        return Poly(body, pts);
    }

    /// <summary>Short horizontal strokes on water: the shimmer of a light above it.</summary>
    public ScenePainter Shimmer(float cx, float y0, float y1, float spread, Color color, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float y = R(y0, y1);
            float t = (y - y0) / Math.Max(1, y1 - y0);
            float half = R(6, 26) * (0.5f + t);
            float x = cx + R(-spread, spread) * (0.4f + t);
            Canvas.DrawLine(x - half, y, x + half, y, 1.4f, color.Fade(R(0.3f, 0.9f) * (1 - t * 0.6f)));
        }
        return this;
    }

    public ScenePainter Circle(float x, float y, float r, Color c)
    {
        Canvas.FillCircle(x, y, r, c);
        return this;
    }

    public ScenePainter Ring(float x, float y, float r, float width, Color c, int segments = 96)
    {
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            Canvas.DrawLine(x + MathF.Cos(a0) * r, y + MathF.Sin(a0) * r, x + MathF.Cos(a1) * r, y + MathF.Sin(a1) * r, width, c);
        }
        return this;
    }

    public ScenePainter Line(float x0, float y0, float x1, float y1, float width, Color c)
    {
        Canvas.DrawLine(x0, y0, x1, y1, width, c);
        return this;
    }

    public Sprite ToSprite(string name) => Canvas.ToSprite(name);

    private void Span(int py, float x0, float x1, Color c)
    {
        int a = (int)MathF.Floor(x0), b = (int)MathF.Floor(x1);
        if (b < 0 || a >= W)
            return;
        if (a == b)
        {
            Blend(a, py, c, x1 - x0);
            return;
        }
        Blend(a, py, c, a + 1 - x0);
        Canvas.FillRect(a + 1, py, b - a - 1, 1, c);
        Blend(b, py, c, x1 - b);
    }

    // A pixel partly covered: the colour with its opacity scaled by the coverage.
    private void Blend(int x, int y, Color c, float cover)
    {
        if (cover > 0)
            Canvas.FillRect(x, y, 1, 1, c.Fade(Math.Min(1f, cover)));
    }
}

/// <summary>
/// The pictures of the opening story and the role creation, painted on first use and kept for the run: the five
/// story backdrops, the cells, the magic circle, the glow, the caption band and the role creation's backdrop.
/// </summary>
internal static class OpeningArt
{
    // Painted a little below the canvas size and stretched: the backdrops are soft and this keeps the painting short.
    private const int BW = 1024, BH = 576;

    /// <summary>The picture of the given name, painted once.</summary>
    public static Sprite Get(string name) => PaintedArt.Get("opening/" + name, () => Paint(name));

    private static Sprite Paint(string name) => name switch
    {
        Islands => PaintIslands(),
        IslandLife => PaintIslandLife(),
        Primordial => PaintPrimordial(),
        Valley => PaintValley(),
        Volcano => PaintVolcano(),
        Temple => PaintTemple(),
        FoodChain => PaintFoodChain(),
        Cell => PaintCell(),
        MagicCircle => PaintMagicCircle(),
        SoftGlow => PaintGlow(),
        CaptionBand => PaintCaptionBand(),
        RoleBackdrop => PaintRoleBackdrop(),
        Stage => PaintStage(),
        _ => throw new ArgumentException("no picture " + name, nameof(name)),
    };

    public const string Islands = "story/islands";
    public const string IslandLife = "story/islandLife";
    public const string Primordial = "story/primordial";
    public const string Valley = "story/valley";
    public const string Volcano = "story/volcano";
    public const string Temple = "story/temple";
    public const string FoodChain = "story/foodChain";
    public const string Cell = "story/cell";
    public const string MagicCircle = "story/faZhen";
    public const string SoftGlow = "story/glow";
    public const string CaptionBand = "story/captionBand";
    public const string RoleBackdrop = "role/backdrop";
    public const string Stage = "role/stage";

    private static readonly Color Deep = new(8, 12, 32);
    private static readonly Color Night = new(26, 34, 74);
    private static readonly Color Dusk = new(64, 70, 128);
    private static readonly Color GoldLight = new(255, 226, 150);

    private static Sprite PaintIslands()
    {
        var p = new ScenePainter(BW, BH, 11);
        float sea = BH * 0.60f;
        p.Sky(Deep, Dusk, sea).Stars(260, sea * 0.85f, Color.White);
        p.Glow(770, 130, 170, GoldLight).Circle(770, 130, 46, new Color(255, 240, 200)).Circle(758, 120, 12, new Color(236, 214, 170, 120)).Circle(784, 146, 8, new Color(236, 214, 170, 110));
        p.Ridge(sea - 40, 30, 7, new Color(34, 40, 86));
        p.Band(sea, BH, new Color(30, 44, 92), new Color(6, 10, 26));
        p.Shimmer(770, sea + 4, BH - 10, 60, GoldLight, 160);
        p.Island(240, sea + 6, 360, 120, new Color(12, 16, 34), new Color(120, 110, 150));
        p.Island(560, sea + 2, 220, 70, new Color(16, 20, 42), new Color(110, 100, 140));
        p.Island(900, sea + 10, 300, 95, new Color(10, 14, 30), new Color(120, 110, 150));
        // Ruins on the big island: broken columns and a lintel catching the moonlight.
        for (int i = 0; i < 5; i++)
        {
            float x = 150 + i * 38, h = 48 + (i % 3) * 18;
            p.Poly(new Color(20, 24, 48), x, sea - 70 - h, x + 14, sea - 70 - h, x + 15, sea - 66, x - 1, sea - 66);
            p.Line(x + 13, sea - 70 - h, x + 14, sea - 66, 1.5f, new Color(200, 180, 130, 160));
        }
        p.Poly(new Color(22, 26, 52), 140, sea - 140, 290, sea - 150, 292, sea - 140, 142, sea - 130);
        p.Glow(512, sea + 30, 420, new Color(120, 150, 220), 0.12f);
        return p.ToSprite(Islands);
    }

    private static Sprite PaintIslandLife()
    {
        var p = new ScenePainter(BW, BH, 12);
        float sea = BH * 0.70f;
        p.Sky(new Color(14, 30, 60), new Color(88, 120, 140), sea).Stars(90, sea * 0.5f, Color.White);
        p.Glow(200, 150, 220, new Color(150, 220, 200));
        p.Ridge(sea - 120, 60, 5, new Color(30, 60, 70));
        p.Ridge(sea - 60, 50, 8, new Color(20, 42, 52));
        p.Band(sea, BH, new Color(24, 60, 80), new Color(6, 16, 30));
        p.Shimmer(200, sea + 4, BH - 10, 80, new Color(170, 240, 220), 90);
        // A jungle shore: pines and glowing mushrooms, eyes in the dark between them.
        for (int i = 0; i < 22; i++)
            p.Pine(i * 50 + p.R(-10, 10), sea + 8, p.R(90, 170), new Color(10, 26, 30));
        for (int i = 0; i < 7; i++)
        {
            float x = 80 + i * 140 + p.R(-30, 30), y = sea + 2;
            var c = i % 2 == 0 ? new Color(120, 255, 210) : new Color(255, 160, 230);
            p.Glow(x, y - 24, 60, c);
            p.Line(x, y, x, y - 22, 5, new Color(40, 60, 60));
            p.Canvas.FillEllipse(x, y - 26, 20, 10, c.Fade(0.9f));
        }
        for (int i = 0; i < 9; i++)
        {
            float x = p.R(60, BW - 60), y = sea - p.R(30, 90);
            var eye = new Color(255, 220, 90);
            p.Glow(x, y, 16, eye).Circle(x - 5, y, 2.4f, eye).Circle(x + 5, y, 2.4f, eye);
        }
        for (int i = 0; i < 60; i++)
            p.Glow(p.R(0, BW), p.R(sea * 0.4f, sea), 6, new Color(220, 255, 160));
        return p.ToSprite(IslandLife);
    }

    private static Sprite PaintPrimordial()
    {
        var p = new ScenePainter(BW, BH, 13);
        p.Sky(new Color(20, 84, 104), new Color(4, 12, 30));
        // Light falling through the water.
        for (int i = 0; i < 7; i++)
        {
            float x = 90 + i * 150 + p.R(-30, 30);
            p.Poly(new Color(160, 230, 240, 22), x - 30, 0, x + 40, 0, x + 160, BH, x + 10, BH);
        }
        p.Glow(512, 0, 520, new Color(140, 230, 230), 0.5f);
        for (int i = 0; i < 70; i++)
        {
            float x = p.R(0, BW), y = p.R(0, BH), r = p.R(2, 7);
            p.Ring(x, y, r, 1f, new Color(200, 250, 255, 110), 24).Circle(x - r * 0.3f, y - r * 0.3f, r * 0.25f, new Color(255, 255, 255, 120));
        }
        p.Ridge(BH - 50, 40, 9, new Color(6, 20, 30));
        return p.ToSprite(Primordial);
    }

    private static Sprite PaintValley()
    {
        var p = new ScenePainter(BW, BH, 14);
        p.Sky(new Color(24, 40, 86), new Color(150, 170, 190), BH * 0.7f).Band(BH * 0.7f, BH, new Color(150, 170, 190), new Color(150, 170, 190));
        p.Glow(512, 180, 380, new Color(255, 240, 200), 0.6f);
        p.Ridge(250, 120, 4, new Color(92, 112, 150));
        p.Ridge(330, 80, 6, new Color(62, 88, 116));
        p.Band(360, 380, new Color(200, 215, 225, 60), new Color(200, 215, 225, 0));
        p.Ridge(400, 60, 8, new Color(34, 60, 74));
        for (int i = 0; i < 26; i++)
            p.Pine(i * 42 + p.R(-12, 12), 470 + p.R(-20, 10), p.R(80, 150), new Color(22, 44, 50));
        p.Band(460, BH, new Color(30, 56, 56), new Color(12, 24, 28));
        for (int i = 0; i < 10; i++)
            p.Pine(p.R(-20, 140) + (i % 2) * (BW - 130), BH + 10, p.R(180, 280), new Color(8, 18, 20));
        return p.ToSprite(Valley);
    }

    private static Sprite PaintVolcano()
    {
        var p = new ScenePainter(BW, BH, 15);
        p.Sky(new Color(40, 10, 20), new Color(220, 96, 40), BH * 0.75f).Band(BH * 0.75f, BH, new Color(60, 20, 16), new Color(20, 8, 10));
        p.Glow(512, 250, 360, new Color(255, 150, 60), 0.7f);
        p.Poly(new Color(34, 14, 18), 250, BH * 0.75f, 450, 170, 575, 170, 780, BH * 0.75f);
        p.Glow(512, 165, 90, new Color(255, 200, 90));
        for (int i = 0; i < 5; i++)
        {
            float x = 460 + i * 25;
            p.Line(x, 175, x - 40 + i * 22, BH * 0.74f, 3, new Color(255, 120, 40, 200));
        }
        for (int i = 0; i < 14; i++)
            p.Glow(470 + p.R(-60, 160), 140 - i * 12 + p.R(-8, 8), 60 + i * 6, new Color(60, 40, 50), 0.7f);
        p.Ridge(BH * 0.76f, 40, 7, new Color(26, 10, 12));
        for (int i = 0; i < 80; i++)
            p.Circle(p.R(0, BW), p.R(0, BH * 0.8f), p.R(0.8f, 2f), new Color(255, 180, 80, 200));
        return p.ToSprite(Volcano);
    }

    private static Sprite PaintTemple()
    {
        var p = new ScenePainter(BW, BH, 16);
        float sea = BH * 0.72f;
        p.Sky(new Color(16, 10, 42), new Color(90, 60, 130), sea).Stars(200, sea * 0.8f, Color.White);
        p.Band(sea, BH, new Color(40, 30, 80), new Color(8, 6, 20));
        // The beam of the island's secret.
        p.Poly(new Color(255, 230, 160, 40), 470, 0, 554, 0, 600, sea - 150, 424, sea - 150);
        p.Glow(512, sea - 170, 260, GoldLight);
        p.Island(512, sea + 4, 520, 90, new Color(14, 10, 30), new Color(150, 120, 190));
        // A stepped temple on the island.
        for (int i = 0; i < 5; i++)
        {
            float w = 240 - i * 44, y = sea - 60 - i * 22;
            p.Poly(new Color((byte)(30 + i * 6), (byte)(24 + i * 5), (byte)(56 + i * 6)), 512 - w / 2, y, 512 + w / 2, y, 512 + w / 2 - 6, y - 22, 512 - w / 2 + 6, y - 22);
            p.Line(512 - w / 2 + 6, y - 22, 512 + w / 2 - 6, y - 22, 1.5f, new Color(255, 220, 140, 170));
        }
        p.Glow(512, sea - 172, 30, new Color(255, 250, 220)).Circle(512, sea - 172, 8, new Color(255, 250, 230));
        p.Shimmer(512, sea + 6, BH - 8, 70, GoldLight, 120);
        return p.ToSprite(Temple);
    }

    private static Sprite PaintFoodChain()
    {
        var p = new ScenePainter(BW, BH, 17);
        p.Sky(new Color(30, 6, 14), new Color(180, 60, 30));
        p.Glow(512, 90, 300, new Color(255, 200, 110), 0.8f);
        // The stepped mountain of the food chain, each tier rimmed in gold.
        int tiers = 5;
        for (int i = 0; i < tiers; i++)
        {
            float top = 120 + i * 86, half = 90 + i * 92;
            float next = top + 86;
            var c = new Color((byte)(40 - i * 4), (byte)(18 - i * 2), (byte)(26 - i * 3));
            p.Poly(c, 512 - half * 0.8f, top, 512 + half * 0.8f, top, 512 + half, next, 512 - half, next);
            p.Line(512 - half * 0.8f, top, 512 + half * 0.8f, top, 2f, new Color(255, 200, 110, 200));
        }
        p.Glow(512, 110, 70, new Color(255, 240, 180)).Circle(512, 112, 10, new Color(255, 246, 210));
        for (int i = 0; i < 18; i++)
        {
            float x = i * 60 + p.R(-10, 10), h = p.R(40, 110);
            p.Poly(new Color(255, 130, 40, 200), x - 22, BH, x, BH - h, x + 22, BH);
            p.Poly(new Color(255, 220, 90, 220), x - 10, BH, x, BH - h * 0.55f, x + 10, BH);
        }
        for (int i = 0; i < 90; i++)
            p.Circle(p.R(0, BW), p.R(0, BH), p.R(0.8f, 2.2f), new Color(255, 190, 90, 210));
        return p.ToSprite(FoodChain);
    }

    private static Sprite PaintCell()
    {
        var p = new ScenePainter(128, 128, 18);
        p.Glow(64, 64, 64, Color.White);
        p.Circle(64, 64, 46, new Color(255, 255, 255, 120));
        p.Circle(64, 64, 40, new Color(255, 255, 255, 70));
        p.Ring(64, 64, 45, 3f, new Color(255, 255, 255, 230), 64);
        p.Circle(58, 60, 15, new Color(255, 255, 255, 200));
        p.Circle(56, 58, 7, Color.White);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6 + 0.4f;
            p.Circle(64 + MathF.Cos(a) * 28, 64 + MathF.Sin(a) * 28, 3.2f, new Color(255, 255, 255, 170));
        }
        p.Canvas.FillEllipse(48, 40, 12, 6, new Color(255, 255, 255, 180));
        return p.ToSprite(Cell);
    }

    private static Sprite PaintMagicCircle()
    {
        var p = new ScenePainter(512, 512, 19);
        var gold = new Color(255, 214, 120, 230);
        var cyan = new Color(120, 230, 255, 200);
        p.Glow(256, 256, 256, new Color(255, 220, 140));
        p.Ring(256, 256, 240, 4, gold).Ring(256, 256, 226, 2, gold).Ring(256, 256, 150, 3, cyan).Ring(256, 256, 70, 2, gold);
        for (int k = 0; k < 2; k++)
        {
            float off = k * MathF.PI / 3;
            var tri = Enumerable.Range(0, 3).Select(i => new Vector2(256 + MathF.Cos(off + i * MathF.Tau / 3 - MathF.PI / 2) * 222,
                256 + MathF.Sin(off + i * MathF.Tau / 3 - MathF.PI / 2) * 222)).ToArray();
            for (int i = 0; i < 3; i++)
                p.Line(tri[i].X, tri[i].Y, tri[(i + 1) % 3].X, tri[(i + 1) % 3].Y, 3, gold);
        }
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.Tau / 24;
            float x = 256 + MathF.Cos(a) * 233, y = 256 + MathF.Sin(a) * 233;
            p.Circle(x, y, i % 2 == 0 ? 5 : 3, cyan);
            p.Line(256 + MathF.Cos(a) * 150, 256 + MathF.Sin(a) * 150, 256 + MathF.Cos(a) * 185, 256 + MathF.Sin(a) * 185, 2, gold.Fade(0.7f));
        }
        return p.ToSprite(MagicCircle);
    }

    private static Sprite PaintGlow()
    {
        var p = new ScenePainter(192, 192, 20);
        p.Glow(96, 96, 96, Color.White, 1f, 1f);
        return p.ToSprite(SoftGlow);
    }

    private static Sprite PaintCaptionBand()
    {
        var p = new ScenePainter(1024, 120, 21);
        p.Canvas.FillGradient(0, 0, 1024, 120, new Color(10, 12, 30, 0), new Color(10, 12, 30, 0));
        for (int x = 0; x < 1024; x++)
        {
            float edge = Math.Min(x, 1023 - x) / 200f;
            byte a = (byte)(Math.Clamp(edge, 0, 1) * 200);
            p.Canvas.FillGradient(x, 6, 1, 108, new Color(12, 16, 40, a), new Color(6, 8, 22, a));
        }
        for (int x = 0; x < 1024; x++)
        {
            float edge = Math.Clamp(Math.Min(x, 1023 - x) / 260f, 0, 1);
            p.Canvas.FillRect(x, 4, 1, 2, Theme.Gold.Fade(edge));
            p.Canvas.FillRect(x, 114, 1, 2, Theme.Gold.Fade(edge * 0.8f));
        }
        p.Circle(512, 5, 5, Theme.Gold).Circle(512, 115, 4, Theme.Gold);
        return p.ToSprite(CaptionBand);
    }

    private static Sprite PaintRoleBackdrop()
    {
        var p = new ScenePainter(BW, BH, 22);
        p.Sky(Deep, new Color(40, 46, 96), BH * 0.66f).Band(BH * 0.66f, BH, new Color(30, 34, 70), new Color(10, 12, 28));
        p.Stars(220, BH * 0.6f, Color.White);
        p.Glow(430, 300, 380, new Color(120, 140, 230), 0.7f);
        p.Ridge(BH * 0.62f, 70, 6, new Color(24, 30, 66));
        p.Ridge(BH * 0.70f, 40, 9, new Color(16, 20, 46));
        return p.ToSprite(RoleBackdrop);
    }

    private static Sprite PaintStage()
    {
        var p = new ScenePainter(480, 140, 23);
        p.Glow(240, 70, 240, new Color(255, 220, 140), 0.29f);
        p.Canvas.FillEllipse(240, 70, 200, 46, new Color(36, 42, 84));
        p.Canvas.FillEllipse(240, 66, 192, 40, new Color(56, 64, 116));
        for (int i = 0; i < 120; i++)
        {
            float a = i * MathF.Tau / 120;
            p.Circle(240 + MathF.Cos(a) * 196, 70 + MathF.Sin(a) * 44, 1.6f, Theme.Gold);
        }
        p.Canvas.FillEllipse(240, 64, 150, 28, new Color(255, 230, 160, 40));
        return p.ToSprite(Stage);
    }
}

/// <summary>
/// A picture loaded when it is first shown: a painted backdrop, or a creature's model through the loader. A story's
/// many scenes and creatures cost nothing until their scene comes.
/// </summary>
public sealed class LazyPicture : Behaviour
{
    public Func<Sprite?>? load;

    public static void Painted(Node node, string art) => node.AddComponent<LazyPicture>().load = () => OpeningArt.Get(art);

    public static void Model(Node node, string pictureId) => node.AddComponent<LazyPicture>().load = () => QvResUtils.getMonseterModel(pictureId);

    protected override void OnEnable()
    {
        if (Node.GetComponent<Picture>() is { Sprite: null } picture && load != null)
            picture.Sprite = load();
    }
}

/// <summary>
/// Opened on its own (no UI manager: the program's "--open", for looking at a screen), a screen of the new role's
/// first login brings a bundle cache, so that the creatures' pictures come from the bundle folder when it holds the
/// unpacked bundles. Inside scene "main" it does nothing.
/// </summary>
internal static class StandalonePreview
{
    public static void AddBundleCache(Node root)
    {
        if (Game.Core.Net.AppGlobal.UM == null && Game.Core.Startup.AssetManager.instance == null)
            root.AddComponent<Game.Core.Startup.AssetManager>();
    }
}

/// <summary>
/// A sparkle in the canvas: a ring of small motes that turn and twinkle around its node while it plays, and fade out
/// when it stops. The selection mark of the race buttons, the cells' shimmer, the magic circle's and the fusion's light.
/// </summary>
public sealed class UiSparkle : Behaviour
{
    public float radius = 60;
    public float turnSpeed = 60;
    public Color color = Theme.Highlight;
    public float moteSize = 8;
    public int motes = 10;

    private readonly List<Picture> dots = [];
    private float angle;
    private float strength;

    public bool isPlaying { get; private set; }

    public void Play() => isPlaying = true;

    public void Stop() => isPlaying = false;

    protected override void Awake()
    {
        for (int i = 0; i < motes; i++)
        {
            var d = UiBuild.Picture(Node, "mote" + i, color.Fade(0));
            d.RaycastTarget = false;
            d.Sprite = OpeningArt.Get(OpeningArt.SoftGlow);
            d.Node.SizeDelta = new Vector2(moteSize * (i % 3 == 0 ? 2.4f : 1.6f));
            dots.Add(d);
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        strength = Math.Clamp(strength + (isPlaying ? 4f : -2.5f) * dt, 0, 1);
        angle += turnSpeed * dt;
        for (int i = 0; i < dots.Count; i++)
        {
            float a = (angle + i * 360f / dots.Count) * MathF.PI / 180f;
            float wobble = 1f + 0.12f * MathF.Sin(angle * 0.05f + i * 1.7f);
            dots[i].Node.AnchoredPosition = new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.9f) * radius * wobble;
            float twinkle = 0.55f + 0.45f * MathF.Sin(angle * 0.11f + i * 2.3f);
            dots[i].Color = color.Fade(strength * twinkle);
        }
    }
}
