using System.Reflection;
using System.Runtime.InteropServices;
using SkiaSharp;
using StbImageWriteSharp;

namespace Content.Art;

/// <summary>
/// Drawing helpers shared by the generated pictures: a seeded random source, colour arithmetic, the embedded
/// lettering font, and PNG encoding. Pixels are drawn by Skia's raster back end and encoded by a managed PNG
/// writer, so a picture's bytes depend only on its id and this code.
/// </summary>
internal static class ArtKit
{
    // Skia reads the font where the library's image already holds it: only the tables and glyphs it draws are
    // brought in, and nothing is copied.
    private static readonly Lazy<SKTypeface> Face = new(() =>
    {
        var s = Assembly.GetExecutingAssembly().GetManifestResourceStream("Content.font.ttc")
            ?? throw new InvalidOperationException("the lettering font is missing from the content library");
        SKData data;
        unsafe
        {
            data = s is UnmanagedMemoryStream mapped
                ? SKData.Create((IntPtr)mapped.PositionPointer, (int)mapped.Length, static (_, _) => { })
                : SKData.Create(s);
        }
        return SKTypeface.FromData(data, 0) ?? throw new InvalidOperationException("the lettering font could not be read");
    });

    public static SKTypeface Typeface => Face.Value;

    /// <summary>Draws a picture of the given size and returns it PNG-encoded.</summary>
    public static byte[] Png(int width, int height, Action<SKCanvas> draw)
    {
        using var bitmap = Render(width, height, draw);
        return Encode(bitmap);
    }

    public static SKBitmap Render(int width, int height, Action<SKCanvas> draw)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        canvas.Flush();
        return bitmap;
    }

    public static byte[] Encode(SKBitmap bitmap)
    {
        int w = bitmap.Width, h = bitmap.Height;
        var pixels = Pixels(bitmap);
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(pixels, w, h, ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    /// <summary>The picture's pixels as RGBA rows with straight (not premultiplied) alpha.</summary>
    public static byte[] Pixels(SKBitmap bitmap)
    {
        int w = bitmap.Width, h = bitmap.Height;
        var pixels = new byte[w * h * 4];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var pixmap = bitmap.PeekPixels();
            if (!pixmap.ReadPixels(info, handle.AddrOfPinnedObject(), w * 4))
                throw new InvalidOperationException("picture pixels could not be read");
        }
        finally { handle.Free(); }
        return pixels;
    }

    // ---- colours ---------------------------------------------------------------------------------------------

    public static SKColor C(uint argb) => new(argb);

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)Math.Round(a.Red + (b.Red - a.Red) * t), (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
        (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t), (byte)Math.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Lighter(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);
    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);
    public static SKColor Alpha(SKColor c, byte a) => c.WithAlpha(a);

    /// <summary>The colour with its hue turned by the given degrees (saturation and value kept).</summary>
    public static SKColor Hue(SKColor c, float degrees)
    {
        c.ToHsv(out var h, out var s, out var v);
        h = ((h + degrees) % 360 + 360) % 360;
        return SKColor.FromHsv(h, s, v, c.Alpha);
    }

    // ---- theme -----------------------------------------------------------------------------------------------

    public static readonly SKColor NightDeep = new(0x0B, 0x12, 0x2A);
    public static readonly SKColor Night = new(0x16, 0x22, 0x48);
    public static readonly SKColor NightLight = new(0x2A, 0x3C, 0x72);
    public static readonly SKColor Gold = new(0xE8, 0xC2, 0x6A);
    public static readonly SKColor GoldLight = new(0xFF, 0xEB, 0xB0);
    public static readonly SKColor GoldDark = new(0x8A, 0x62, 0x1E);
    public static readonly SKColor Ink = new(0x14, 0x0E, 0x1C);

    /// <summary>Quality colours 1 to 6 (common to best).</summary>
    public static SKColor QualityColor(int quality) => quality switch
    {
        <= 1 => new SKColor(0x9A, 0xA4, 0xB4),
        2 => new SKColor(0x00, 0xD9, 0x93),
        3 => new SKColor(0x04, 0xBF, 0xFF),
        4 => new SKColor(0xD9, 0x00, 0xD7),
        5 => new SKColor(0xFF, 0xB0, 0x20),
        _ => new SKColor(0xFF, 0x30, 0x40),
    };

    // ---- paints ----------------------------------------------------------------------------------------------

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = c };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, Color = c, StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    public static SKPaint Linear(SKPoint a, SKPoint b, params SKColor[] colors) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Fill, Shader = SKShader.CreateLinearGradient(a, b, colors, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, params SKColor[] colors) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Fill, Shader = SKShader.CreateRadialGradient(centre, radius, colors, SKShaderTileMode.Clamp),
    };

    /// <summary>Fills a path with a top-lit gradient of the colour and outlines it in ink.</summary>
    public static void Shape(SKCanvas c, SKPath path, SKColor color, float outline = 3f, SKColor? ink = null)
    {
        var b = path.Bounds;
        using (var p = Linear(new SKPoint(b.Left, b.Top), new SKPoint(b.Left + b.Width * 0.3f, b.Bottom),
                   Lighter(color, 0.35f), color, Darker(color, 0.35f)))
            c.DrawPath(path, p);
        if (outline > 0)
            using (var s = Stroke(ink ?? Darker(color, 0.75f), outline))
                c.DrawPath(path, s);
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i + 1 < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    /// <summary>A soft highlight: a white ellipse at low opacity.</summary>
    public static void Gloss(SKCanvas c, float cx, float cy, float rx, float ry, byte alpha = 90)
    {
        using var p = Radial(new SKPoint(cx, cy), rx, new SKColor(255, 255, 255, alpha), new SKColor(255, 255, 255, 0));
        c.Save();
        c.Scale(1, ry / rx, cx, cy);
        c.DrawCircle(cx, cy, rx, p);
        c.Restore();
    }

    /// <summary>A four-pointed sparkle.</summary>
    public static void Star4(SKCanvas c, float x, float y, float r, SKColor color)
    {
        const float k = 0.27f;
        using var p = Poly(x, y - r, x + r * k, y - r * k, x + r, y, x + r * k, y + r * k, x, y + r, x - r * k, y + r * k, x - r, y, x - r * k, y - r * k);
        using var f = Fill(color);
        c.DrawPath(p, f);
    }

    /// <summary>Text centred on a point, filled with a vertical gradient and outlined; drawn as a path from the embedded font.</summary>
    public static void Lettering(SKCanvas c, string text, float cx, float cy, float size, SKColor top, SKColor bottom, SKColor ink,
        float outline, float maxWidth = float.MaxValue)
    {
        using var font = new SKFont(Typeface, size) { Embolden = true, Subpixel = false, Hinting = SKFontHinting.None, Edging = SKFontEdging.Antialias };
        using var path = font.GetTextPath(text, new SKPoint(0, 0));
        var b = path.Bounds;
        float scale = b.Width > maxWidth ? maxWidth / b.Width : 1f;
        c.Save();
        c.Translate(cx, cy);
        c.Scale(scale);
        c.Translate(-b.MidX, -b.MidY);
        if (outline > 0)
            using (var s = Stroke(ink, outline * 2 / scale))
                c.DrawPath(path, s);
        using (var f = Linear(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom), top, bottom))
            c.DrawPath(path, f);
        c.Restore();
    }
}

/// <summary>A small deterministic random source (SplitMix64) seeded from a text, so every id draws the same way everywhere.</summary>
internal sealed class Seeded
{
    private ulong _state;

    public Seeded(string key, string salt = "")
    {
        ulong h = 1469598103934665603UL; // FNV-1a over the UTF-16 code units
        foreach (var ch in salt + "|" + key) { h ^= ch; h *= 1099511628211UL; }
        _state = h;
    }

    public ulong Next()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A number in [0, 1).</summary>
    public float F() => (Next() >> 40) / (float)(1UL << 24);

    public float Range(float lo, float hi) => lo + (hi - lo) * F();

    public int Int(int n) => (int)(Next() % (ulong)n);

    public bool Chance(float p) => F() < p;
}
