using System.Numerics;
using SkiaSharp;
using Color = SkiaSharp.SKColor;

namespace Content.Art;

/// <summary>
/// The colours the screens' pictures are drawn in: the game's theme (night blues and golds) and the plain ones.
/// The same values as the client's theme, so a picture drawn here sits in the screens it was made for.
/// </summary>
internal static class Theme
{
    public static readonly Color PanelTop = new(44, 52, 82);
    public static readonly Color PanelBottom = new(24, 28, 48);
    public static readonly Color Gold = new(214, 172, 86);
    public static readonly Color GoldDark = new(140, 104, 44);
    public static readonly Color MutedText = new(176, 178, 196);
    public static readonly Color Highlight = new(255, 214, 92);
    public static readonly Color TitleText = new(255, 238, 196);
}

/// <summary>Plain colours and colour arithmetic of the screens' pictures.</summary>
internal static class Tone
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>The colour with its opacity scaled.</summary>
    public static Color Fade(this Color c, float factor) => c.WithAlpha((byte)Math.Clamp(MathF.Round(c.Alpha * factor), 0, 255));

    /// <summary>Each channel (opacity too) from <paramref name="a"/> to <paramref name="b"/>, rounded; t clamped to [0, 1].</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color((byte)MathF.Round(a.Red + (b.Red - a.Red) * t), (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
            (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t), (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>The colour part way to another, opaque (truncated channels).</summary>
    public static Color MixOpaque(Color a, Color b, float t) =>
        new((byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t));

    /// <summary>The colour part way to another, keeping the first one's opacity (truncated channels).</summary>
    public static Color MixKeepAlpha(Color a, Color b, float t) =>
        new((byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t), a.Alpha);
}

/// <summary>
/// The painter of the screens' pictures (backgrounds, maps, medals, chests, frames…): rectangles, gradients, round
/// shapes, lines and polygons drawn anti-aliased by Skia over what is already there, soft glows, rings, star fields,
/// ridges and trees, in pixel coordinates with the origin at the top-left. A seeded random source places the
/// scattered parts, so a picture draws the same on every run.
/// </summary>
internal sealed class Painter : IDisposable
{
    private readonly Random rng;
    private readonly SKBitmap bitmap;

    public Painter(int width, int height, int seed = 0)
    {
        bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Canvas = new SKCanvas(bitmap);
        Canvas.Clear(SKColors.Transparent);
        rng = new Random(seed);
    }

    public SKCanvas Canvas { get; }
    public int W => bitmap.Width;
    public int H => bitmap.Height;

    /// <summary>A number in [lo, hi) from the seeded source.</summary>
    public float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

    /// <summary>The seeded source itself, for pictures that draw their own numbers.</summary>
    public Random Random => rng;

    public byte[] Png()
    {
        Canvas.Flush();
        return PngWriter.Write(ArtKit.Pixels(bitmap), W, H);
    }

    public void Dispose()
    {
        Canvas.Dispose();
        bitmap.Dispose();
    }

    private static SKPaint Paint(Color c, bool antialias = true) => new() { IsAntialias = antialias, Style = SKPaintStyle.Fill, Color = c };

    // ---- shapes ----------------------------------------------------------------------------------------------

    public Painter FillRect(float x, float y, float w, float h, Color c)
    {
        if (w <= 0 || h <= 0) return this;
        using var p = Paint(c, antialias: false);
        Canvas.DrawRect(x, y, w, h, p);
        return this;
    }

    /// <summary>A frame of the given thickness inside the rectangle.</summary>
    public Painter StrokeRect(float x, float y, float w, float h, float thickness, Color c)
    {
        var t = Math.Max(1, Math.Min(thickness, Math.Min(w, h) / 2 + 1));
        FillRect(x, y, w, t, c).FillRect(x, y + h - t, w, t, c).FillRect(x, y + t, t, h - 2 * t, c).FillRect(x + w - t, y + t, t, h - 2 * t, c);
        return this;
    }

    /// <summary>A gradient across the rectangle from its first row (or column) to its last.</summary>
    public Painter FillGradient(float x, float y, float w, float h, Color from, Color to, bool vertical = true)
    {
        if (w <= 0 || h <= 0) return this;
        var a = vertical ? new SKPoint(0, y + 0.5f) : new SKPoint(x + 0.5f, 0);
        var b = vertical ? new SKPoint(0, y + Math.Max(1, h - 0.5f)) : new SKPoint(x + Math.Max(1, w - 0.5f), 0);
        using var p = new SKPaint { Style = SKPaintStyle.Fill, Shader = SKShader.CreateLinearGradient(a, b, [from, to], SKShaderTileMode.Clamp) };
        Canvas.DrawRect(x, y, w, h, p);
        return this;
    }

    public Painter FillCircle(float cx, float cy, float r, Color c) => FillEllipse(cx, cy, r, r, c);

    public Painter Circle(float cx, float cy, float r, Color c) => FillEllipse(cx, cy, r, r, c);

    public Painter FillEllipse(float cx, float cy, float rx, float ry, Color c)
    {
        if (rx <= 0 || ry <= 0) return this;
        using var p = Paint(c);
        Canvas.DrawOval(cx, cy, rx, ry, p);
        return this;
    }

    /// <summary>Clears an ellipse to transparent (a hole).</summary>
    public Painter CutEllipse(float cx, float cy, float rx, float ry)
    {
        using var p = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        Canvas.DrawOval(cx, cy, rx, ry, p);
        return this;
    }

    public Painter FillRoundedRect(float x, float y, float w, float h, float radius, Color c)
    {
        if (w <= 0 || h <= 0) return this;
        var r = Math.Clamp(radius, 0f, Math.Min(w, h) / 2f);
        using var p = Paint(c);
        Canvas.DrawRoundRect(x, y, w, h, r, r, p);
        return this;
    }

    /// <summary>A line of the given width with round ends.</summary>
    public Painter Line(float x0, float y0, float x1, float y1, float width, Color c)
    {
        using var p = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, Color = c, StrokeWidth = Math.Max(1f, width), StrokeCap = SKStrokeCap.Round,
        };
        Canvas.DrawLine(x0, y0, x1, y1, p);
        return this;
    }

    public Painter DrawLine(float x0, float y0, float x1, float y1, float width, Color c) => Line(x0, y0, x1, y1, width, c);

    /// <summary>A circle's outline of the given width, drawn as a polygon of <paramref name="segments"/> sides.</summary>
    public Painter Ring(float x, float y, float r, float width, Color c, int segments = 96)
    {
        using var path = new SKPath();
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var q = new SKPoint(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r);
            if (i == 0) path.MoveTo(q); else path.LineTo(q);
        }
        path.Close();
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = c, StrokeWidth = Math.Max(1f, width), StrokeJoin = SKStrokeJoin.Round };
        Canvas.DrawPath(path, p);
        return this;
    }

    /// <summary>Fills a polygon (even-odd rule).</summary>
    public Painter Poly(Color color, IReadOnlyList<Vector2> points)
    {
        if (points.Count < 3) return this;
        using var path = new SKPath { FillType = SKPathFillType.EvenOdd };
        path.MoveTo(points[0].X, points[0].Y);
        for (int i = 1; i < points.Count; i++) path.LineTo(points[i].X, points[i].Y);
        path.Close();
        using var p = Paint(color);
        Canvas.DrawPath(path, p);
        return this;
    }

    public Painter Poly(Color color, params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return Poly(color, pts);
    }

    /// <summary>A soft round glow, strongest in the middle and fading smoothly (as the square of the distance left) to nothing at its radius.</summary>
    public Painter Glow(float cx, float cy, float radius, Color color, float squash = 1f, float strength = 0.35f)
    {
        const int stops = 12;
        var colors = new Color[stops + 1];
        var pos = new float[stops + 1];
        for (int i = 0; i <= stops; i++)
        {
            float t = i / (float)stops, f = 1 - t;
            pos[i] = t;
            colors[i] = color.WithAlpha((byte)Math.Clamp(MathF.Round(color.Alpha * f * f * strength), 0, 255));
        }
        using var p = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Fill,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), radius, colors, pos, SKShaderTileMode.Clamp),
        };
        Canvas.Save();
        Canvas.Scale(1, squash, cx, cy);
        Canvas.DrawCircle(cx, cy, radius, p);
        Canvas.Restore();
        return this;
    }

    /// <summary>Draws into a layer that is laid over the picture at the given opacity as one.</summary>
    public Painter Layer(byte alpha, Action draw)
    {
        using var p = new SKPaint { Color = new Color(255, 255, 255, alpha) };
        Canvas.SaveLayer(p);
        draw();
        Canvas.Restore();
        return this;
    }

    /// <summary>Sets every pixel from a function of its position (no blending): colour and opacity straight, not premultiplied.</summary>
    public Painter PerPixel(Func<int, int, Color> colour)
    {
        var info = new SKImageInfo(W, H, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[W * H * 4];
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                var c = colour(x, y);
                int o = (y * W + x) * 4;
                pixels[o] = c.Red; pixels[o + 1] = c.Green; pixels[o + 2] = c.Blue; pixels[o + 3] = c.Alpha;
            }
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            using var image = SKImage.FromPixels(info, handle.AddrOfPinnedObject(), W * 4);
            using var p = new SKPaint { BlendMode = SKBlendMode.Src };
            Canvas.DrawImage(image, 0, 0, p);
        }
        finally { handle.Free(); }
        return this;
    }

    // ---- scenery ---------------------------------------------------------------------------------------------

    public Painter Sky(Color top, Color bottom, float height = -1) => FillGradient(0, 0, W, height < 0 ? H : (int)height, top, bottom);

    public Painter Band(float y0, float y1, Color top, Color bottom) => FillGradient(0, (int)y0, W, (int)(y1 - y0), top, bottom);

    /// <summary>Scattered stars of several sizes in the band from the top to <paramref name="maxY"/>.</summary>
    public Painter Stars(int count, float maxY, Color color)
    {
        for (int i = 0; i < count; i++)
        {
            float x = R(0, W), y = R(0, maxY), r = R(0.6f, 1.8f);
            FillCircle(x, y, r, color.Fade(R(0.35f, 1f)));
            if (r > 1.6f)
                Glow(x, y, 7, color.Fade(0.25f));
        }
        return this;
    }

    /// <summary>A mountain ridge: a jagged line across the picture around <paramref name="baseY"/>, filled down to the bottom.</summary>
    public Painter Ridge(float baseY, float amplitude, int peaks, Color color, float bottom = -1)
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
    public Painter Pine(float x, float y, float height, Color color)
    {
        float w = height * 0.42f;
        FillRect((int)(x - height * 0.03f), (int)(y - height * 0.12f), Math.Max(1, (int)(height * 0.06f)), (int)(height * 0.12f), color);
        for (int i = 0; i < 3; i++)
        {
            float top = y - height + i * height * 0.22f;
            float foot = y - height * 0.1f - (2 - i) * height * 0.2f;
            float half = w * (0.55f + i * 0.22f);
            Poly(color, x, top, x + half, foot, x - half, foot);
        }
        return this;
    }

    /// <summary>Short horizontal strokes on water: the shimmer of a light above it.</summary>
    public Painter Shimmer(float cx, float y0, float y1, float spread, Color color, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float y = R(y0, y1);
            float t = (y - y0) / Math.Max(1, y1 - y0);
            float half = R(6, 26) * (0.5f + t);
            float x = cx + R(-spread, spread) * (0.4f + t);
            Line(x - half, y, x + half, y, 1.4f, color.Fade(R(0.3f, 0.9f) * (1 - t * 0.6f)));
        }
        return this;
    }

    /// <summary>An island: a flat dark body on the water line with hills on top and a faint rim light.</summary>
    public Painter Island(float cx, float waterY, float width, float height, Color body, Color rim)
    {
        var pts = new List<Vector2> { new(cx - width / 2, waterY) };
        const int bumps = 5;
        for (int i = 1; i < bumps; i++)
        {
            float t = i / (float)bumps;
            float hill = MathF.Sin(t * MathF.PI) * height * R(0.6f, 1.1f);
            pts.Add(new Vector2(cx - width / 2 + t * width, waterY - hill));
        }
        pts.Add(new Vector2(cx + width / 2, waterY));
        pts.Add(new Vector2(cx + width * 0.42f, waterY + height * 0.18f));
        pts.Add(new Vector2(cx - width * 0.42f, waterY + height * 0.18f));
        Poly(rim, pts.Select(p => p with { Y = p.Y - 2 }).ToList());
        return Poly(body, pts);
    }
}
