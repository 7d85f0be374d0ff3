using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Battle;

/// <summary>
/// The pictures of the fight's result, drawn once and kept: the result star (gold, so that a white tint shows it
/// earned and a grey one unearned), the victory ribbon in crimson and gold, the defeat ribbon in slate, a golden
/// wing and a ragged grey one for the banners' animations, and the rays of light behind the victory.
/// </summary>
public static class ResultArt
{

    /// <summary>Two crossed swords on a round shield, drawn light so that a tint colours them (gold for a victory, slate for a defeat).</summary>
    public static Sprite Swords => PaintedArt.Get("result/swords", () => DrawSwords());

    private static Sprite DrawSwords()
    {
        const int n = 200;
        var c = new SpriteCanvas(n, n).Clear(Color.Clear);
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
            FillPolygon(c, [hilt + side * 9, tip - along * 14 + side * 9, tip, tip - along * 14 - side * 9, hilt - side * 9], new Color(90, 92, 104));
            FillPolygon(c, [hilt + side * 6, tip - along * 16 + side * 6, tip - along * 4, tip - along * 16 - side * 6, hilt - side * 6], Color.White);
            var guard = hilt - along * 2;
            FillPolygon(c, [guard + side * 26 + along * 5, guard + side * 26 - along * 5, guard - side * 26 - along * 5, guard - side * 26 + along * 5], new Color(150, 150, 160));
            FillPolygon(c, [guard + side * 6, guard - along * 34 + side * 6, guard - along * 34 - side * 6, guard - side * 6], new Color(110, 110, 120));
            var pommel = guard - along * 40;
            c.FillCircle(pommel.X, pommel.Y, 8, new Color(230, 230, 236));
        }
        return c.ToSprite("pkSwords");
    }

    /// <summary>The result star: a gold five-pointed star with a dark rim and a light face.</summary>
    public static Sprite Star => PaintedArt.Get("result/star", () => DrawStar());

    /// <summary>The victory ribbon.</summary>
    public static Sprite VictoryRibbon => PaintedArt.Get("result/victory", () => DrawRibbon(new Color(196, 40, 40), new Color(110, 14, 22), Theme.Gold, Theme.Highlight, "pkWinRibbon"));

    /// <summary>The defeat ribbon.</summary>
    public static Sprite DefeatRibbon => PaintedArt.Get("result/defeat", () => DrawRibbon(new Color(76, 88, 116), new Color(34, 40, 60), new Color(150, 158, 176), new Color(200, 206, 220), "pkLoseRibbon"));

    /// <summary>A golden wing spreading up and to the left from its root at the lower right.</summary>
    public static Sprite Wing => PaintedArt.Get("result/wing", () => DrawWing(false));

    /// <summary>A grey wing with torn feathers, drooping.</summary>
    public static Sprite BrokenWing => PaintedArt.Get("result/brokenWing", () => DrawWing(true));

    /// <summary>Soft rays of light from the centre, for behind the victory banner.</summary>
    public static Sprite Rays => PaintedArt.Get("result/rays", () => DrawRays());

    private static Sprite DrawStar()
    {
        const int n = 128;
        var c = new SpriteCanvas(n, n).Clear(Color.Clear);
        FillPolygon(c, StarPoints(64, 68, 62, 26), new Color(120, 78, 18));
        FillPolygon(c, StarPoints(64, 68, 54, 22), new Color(236, 178, 48));
        FillPolygon(c, StarPoints(64, 66, 38, 15), new Color(255, 226, 120));
        // The glint on the upper left arm.
        c.FillEllipse(46, 50, 9, 5, new Color(255, 255, 240, 200));
        return c.ToSprite("pkResultStar");
    }

    private static Vector2[] StarPoints(float cx, float cy, float outer, float inner)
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

    private static Sprite DrawRibbon(Color face, Color shade, Color rim, Color light, string name)
    {
        const int w = 640, h = 160;
        var c = new SpriteCanvas(w, h).Clear(Color.Clear);
        // The folded tails behind both ends.
        foreach (bool left in new[] { true, false })
        {
            float x0 = left ? 0 : w, dir = left ? 1 : -1;
            FillPolygon(c, [new(x0, 58), new(x0 + dir * 120, 50), new(x0 + dir * 120, 142), new(x0, 150), new(x0 + dir * 36, 104)], shade);
            FillPolygon(c, [new(x0 + dir * 90, 50), new(x0 + dir * 130, 42), new(x0 + dir * 130, 120), new(x0 + dir * 90, 130)], Mix(shade, Color.Black, 0.35f));
        }
        // The body: a gentle arch, rim, face and a lighter band along the top.
        var body = Arch(100, w - 100, 20, 120, 14);
        FillPolygon(c, body, rim);
        FillPolygon(c, Arch(106, w - 106, 26, 108, 14), face);
        FillPolygon(c, Arch(110, w - 110, 30, 30, 14), Mix(face, light, 0.35f));
        FillPolygon(c, Arch(106, w - 106, 118, 8, 14), shade);
        // Gold studs along the rim.
        for (int i = 0; i < 9; i++)
        {
            float x = 130 + i * (w - 260) / 8f;
            float y = 24 + ArchLift(x, w) + 2;
            c.FillCircle(x, y, 4, light);
            c.FillCircle(x, y + 104, 4, light);
        }
        return c.ToSprite(name);
    }

    private static float ArchLift(float x, float w)
    {
        float t = x / w * 2 - 1;
        return 14 * t * t;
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
            float t = (x / w * 2 - 1);
            float dy = lift * t * t;
            pts[i] = new Vector2(x, y + dy);
            pts[2 * steps + 1 - i] = new Vector2(x, y + dy + height);
        }
        return pts;
    }

    private static Sprite DrawWing(bool broken)
    {
        const int w = 300, h = 220;
        var c = new SpriteCanvas(w, h).Clear(Color.Clear);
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
                FillPolygon(c, [start + side * (width * 0.3f), start + dir * (len * 0.55f) + side * width * 0.5f, end, start + dir * (len * 0.6f) - side * width * 0.5f, start - side * (width * 0.3f)], Mix(colour, Color.Black, 0.25f));
                FillPolygon(c, [start + side * (width * 0.2f), start + dir * (len * 0.55f) + side * width * 0.36f, end - dir * 6, start + dir * (len * 0.6f) - side * width * 0.36f, start - side * (width * 0.2f)], colour);
                // The shaft.
                c.DrawLine(start.X, start.Y, end.X - dir.X * 10, end.Y - dir.Y * 10, 1.5f, Mix(colour, Color.White, 0.4f));
            }
        }
        return c.ToSprite(broken ? "pkBrokenWing" : "pkWing");
    }

    private static Sprite DrawRays()
    {
        const int n = 256;
        var c = new SpriteCanvas(n, n).Clear(Color.Clear);
        var px = c.Pixels;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x - 127.5f, dy = y - 127.5f;
                float d = MathF.Sqrt(dx * dx + dy * dy) / 127.5f;
                if (d >= 1)
                    continue;
                float a = MathF.Atan2(dy, dx);
                float ray = MathF.Pow(MathF.Max(0, MathF.Cos(a * 8)), 6);
                float alpha = (0.25f + 0.75f * ray) * (1 - d) * (1 - d);
                int o = (y * n + x) * 4;
                px[o] = 255;
                px[o + 1] = 236;
                px[o + 2] = 170;
                px[o + 3] = (byte)(Math.Clamp(alpha, 0, 1) * 255);
            }
        return c.ToSprite("pkRays");
    }

    /// <summary>Fills a polygon (even-odd), sampled four by four per pixel for smooth edges, blended over the canvas.</summary>
    public static void FillPolygon(SpriteCanvas c, ReadOnlySpan<Vector2> pts, Color colour)
    {
        if (pts.Length < 3)
            return;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in pts)
        {
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(c.Width - 1, (int)MathF.Ceiling(maxX));
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(c.Height - 1, (int)MathF.Ceiling(maxY));
        var px = c.Pixels;
        for (int y = y0; y <= y1; y++)
        {
            // Coverage of each pixel of the row from four sub-rows and four sub-columns.
            for (int x = x0; x <= x1; x++)
            {
                int inside = 0;
                for (int sy = 0; sy < 4; sy++)
                {
                    float fy = y + (sy + 0.5f) / 4;
                    for (int sx = 0; sx < 4; sx++)
                        if (Inside(pts, x + (sx + 0.5f) / 4, fy))
                            inside++;
                }
                if (inside == 0)
                    continue;
                Blend(px, (y * c.Width + x) * 4, colour, inside / 16f);
            }
        }
    }

    private static bool Inside(ReadOnlySpan<Vector2> pts, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[i];
            var b = pts[j];
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    private static void Blend(byte[] px, int o, Color c, float coverage)
    {
        float sa = c.A / 255f * coverage;
        float da = px[o + 3] / 255f;
        float outA = sa + da * (1 - sa);
        if (outA <= 0)
            return;
        px[o] = (byte)((c.R * sa + px[o] * da * (1 - sa)) / outA);
        px[o + 1] = (byte)((c.G * sa + px[o + 1] * da * (1 - sa)) / outA);
        px[o + 2] = (byte)((c.B * sa + px[o + 2] * da * (1 - sa)) / outA);
        px[o + 3] = (byte)(outA * 255);
    }

    private static Color Mix(Color a, Color b, float t) =>
        new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), a.A);
}
