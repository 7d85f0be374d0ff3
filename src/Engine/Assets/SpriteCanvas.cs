/*
 * Paints shapes into one RGBA byte array, four bytes per pixel, row by row. Each shape method
 * works out which pixels it touches, limits that range to the canvas, computes how much of each
 * pixel is covered, and hands the result to Blend, which does no bounds check of its own. Painting
 * methods return the canvas, so calls chain, and later shapes go over earlier ones. ToSprite
 * clones the array, so painting on afterwards leaves a finished sprite unchanged.
 */
namespace Engine;

/// <summary>
/// Paints pictures from code (placeholder art, icons, frames): shapes and gradients blended over
/// what is already there, in pixel coordinates with the origin at the top-left. Edges of round
/// shapes are smoothed over one pixel.
/// </summary>
public sealed class SpriteCanvas
{
    public SpriteCanvas(int width, int height)
    {
        // The area is multiplied as long, so two large sides cannot wrap around in int and slip
        // past the limit.
        if (width <= 0 || height <= 0 || (long)width * height > (long)ImageCodec.MaxSide * ImageCodec.MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), "a canvas needs a positive, bounded size");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA, rows top to bottom, straight (not premultiplied) alpha.</summary>
    public byte[] Pixels { get; }

    /// <summary>Sets every pixel (no blending).</summary>
    public SpriteCanvas Clear(Color c)
    {
        for (var i = 0; i < Pixels.Length; i += 4) { Pixels[i] = c.R; Pixels[i + 1] = c.G; Pixels[i + 2] = c.B; Pixels[i + 3] = c.A; }
        return this;
    }

    public SpriteCanvas FillRect(int x, int y, int w, int h, Color c)
    {
        Clip(ref x, ref y, ref w, ref h);
        for (var py = y; py < y + h; py++)
            for (var px = x; px < x + w; px++) Blend(px, py, c, 1f);
        return this;
    }

    /// <summary>A frame of the given thickness inside the rectangle.</summary>
    public SpriteCanvas StrokeRect(int x, int y, int w, int h, int thickness, Color c)
    {
        // At least one pixel, at most just over half the shorter side. A 10×10 frame of thickness
        // 2 becomes two 10×2 bars and two 2×6 sides; the sides start below the top bar so a
        // translucent colour is not blended twice in the corners.
        var t = Math.Max(1, Math.Min(thickness, Math.Min(w, h) / 2 + 1));
        FillRect(x, y, w, t, c);
        FillRect(x, y + h - t, w, t, c);
        FillRect(x, y + t, t, h - 2 * t, c);
        FillRect(x + w - t, y + t, t, h - 2 * t, c);
        return this;
    }

    /// <summary>A gradient from one colour to another across the rectangle, top to bottom or left to right.</summary>
    public SpriteCanvas FillGradient(int x, int y, int w, int h, Color from, Color to, bool vertical = true)
    {
        // The unclipped rectangle is kept because the gradient is measured from it; a rectangle
        // partly off the canvas then shows the matching section instead of a squeezed gradient.
        int x0 = x, y0 = y, w0 = w, h0 = h;
        Clip(ref x, ref y, ref w, ref h);
        // One less than the length, so the last row or column reaches the end colour exactly: with
        // 5 rows the third gets 2 / 4 = 0.5. The minimum of 1 avoids dividing by zero for a single
        // row.
        var span = Math.Max(1, (vertical ? h0 : w0) - 1);
        for (var py = y; py < y + h; py++)
            for (var px = x; px < x + w; px++)
            {
                var t = (vertical ? py - y0 : px - x0) / (float)span;
                Blend(px, py, Color.Lerp(from, to, t), 1f);
            }
        return this;
    }

    public SpriteCanvas FillCircle(float cx, float cy, float radius, Color c) => FillEllipse(cx, cy, radius, radius, c);

    public SpriteCanvas FillEllipse(float cx, float cy, float rx, float ry, Color c)
    {
        if (rx <= 0 || ry <= 0) return this;
        // The box is one pixel wider on each side to leave room for the smoothed edge.
        int x0 = (int)Math.Floor(cx - rx - 1), x1 = (int)Math.Ceiling(cx + rx + 1);
        int y0 = (int)Math.Floor(cy - ry - 1), y1 = (int)Math.Ceiling(cy + ry + 1);
        var r = Math.Min(rx, ry);
        for (var py = Math.Max(0, y0); py < Math.Min(Height, y1); py++)
            for (var px = Math.Max(0, x0); px < Math.Min(Width, x1); px++)
            {
                float dx = (px + 0.5f - cx) / rx, dy = (py + 0.5f - cy) / ry;
                // Distance to the edge in pixels, approximately.
                var d = (MathF.Sqrt(dx * dx + dy * dy) - 1f) * r;
                // Full cover from half a pixel inside the edge, none from half a pixel outside,
                // and 0.5 exactly on it.
                var cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover > 0) Blend(px, py, c, cover);
            }
        return this;
    }

    /// <summary>A rectangle with rounded corners of the given radius.</summary>
    public SpriteCanvas FillRoundedRect(int x, int y, int w, int h, float radius, Color c)
    {
        var r = Math.Clamp(radius, 0f, Math.Min(w, h) / 2f);
        int bx = Math.Max(0, x), by = Math.Max(0, y), ex = Math.Min(Width, x + w), ey = Math.Min(Height, y + h);
        for (var py = by; py < ey; py++)
            for (var px = bx; px < ex; px++)
            {
                float fx = px + 0.5f, fy = py + 0.5f;
                // Distance past the corner centre on each axis, zero between the centres. With
                // radius 4 the first column of a straight side has qx 3.5 and d -0.5, so it stays
                // fully covered, while the corner pixel has d of about 0.95 and is left out.
                var qx = Math.Max(Math.Max(x + r - fx, fx - (x + w - r)), 0f);
                var qy = Math.Max(Math.Max(y + r - fy, fy - (y + h - r)), 0f);
                var d = MathF.Sqrt(qx * qx + qy * qy) - r;
                // With no radius d is 0 everywhere inside, which would give half cover, so square
                // corners are handled apart.
                var cover = r <= 0 ? 1f : Math.Clamp(0.5f - d, 0f, 1f);
                if (cover > 0) Blend(px, py, c, cover);
            }
        return this;
    }

    /// <summary>A line of the given width between two points.</summary>
    public SpriteCanvas DrawLine(float x0, float y0, float x1, float y1, float width, Color c)
    {
        var half = Math.Max(0.5f, width / 2f);
        int bx = (int)Math.Floor(Math.Min(x0, x1) - half - 1), ex = (int)Math.Ceiling(Math.Max(x0, x1) + half + 1);
        int by = (int)Math.Floor(Math.Min(y0, y1) - half - 1), ey = (int)Math.Ceiling(Math.Max(y0, y1) + half + 1);
        float vx = x1 - x0, vy = y1 - y0, len2 = vx * vx + vy * vy;
        for (var py = Math.Max(0, by); py < Math.Min(Height, ey); py++)
            for (var px = Math.Max(0, bx); px < Math.Min(Width, ex); px++)
            {
                float fx = px + 0.5f - x0, fy = py + 0.5f - y0;
                // Position of the nearest point along the line, held to 0..1, which rounds the
                // ends. When both points coincide the division is skipped and a dot is drawn.
                var t = len2 <= 0 ? 0 : Math.Clamp((fx * vx + fy * vy) / len2, 0f, 1f);
                float dx = fx - t * vx, dy = fy - t * vy;
                var cover = Math.Clamp(half + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                if (cover > 0) Blend(px, py, c, cover);
            }
        return this;
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>A sprite with a copy of the pixels.</summary>
    public Sprite ToSprite(string name, Borders borders = default) =>
        new(name, Width, Height, (byte[])Pixels.Clone()) { Borders = borders };

    /// <summary>
    /// Cuts the rectangle to the canvas. The far edges are computed before x and y move, so x = -3
    /// with w = 10 becomes x = 0 with w = 7; a rectangle wholly outside, or of negative size, ends
    /// up with a zero side and its loops do not run.
    /// </summary>
    private void Clip(ref int x, ref int y, ref int w, ref int h)
    {
        var x1 = Math.Min(Width, x + Math.Max(0, w));
        var y1 = Math.Min(Height, y + Math.Max(0, h));
        x = Math.Max(0, x); y = Math.Max(0, y);
        w = Math.Max(0, x1 - x); h = Math.Max(0, y1 - y);
    }

    /// <summary>
    /// Source-over blending, with the colour's alpha scaled by cover. Opaque paint at cover 0.5
    /// over an opaque pixel averages the two colours; over a fully transparent pixel it keeps its
    /// own colour and stores alpha 128.
    /// </summary>
    private void Blend(int x, int y, Color c, float cover)
    {
        var i = (y * Width + x) * 4;
        var sa = c.A / 255f * cover;
        if (sa <= 0) return;
        var da = Pixels[i + 3] / 255f;
        var oa = sa + da * (1 - sa);
        if (oa <= 0) return;
        Pixels[i] = Mix(c.R, Pixels[i], sa, da, oa);
        Pixels[i + 1] = Mix(c.G, Pixels[i + 1], sa, da, oa);
        Pixels[i + 2] = Mix(c.B, Pixels[i + 2], sa, da, oa);
        Pixels[i + 3] = (byte)Math.Round(oa * 255);
    }

    /// <summary>
    /// Weights each colour by its alpha, then divides by the resulting alpha because the buffer
    /// holds straight alpha; the caller must make sure oa is above zero.
    /// </summary>
    private static byte Mix(byte s, byte d, float sa, float da, float oa) =>
        (byte)Math.Clamp(Math.Round((s * sa + d * da * (1 - sa)) / oa), 0, 255);
}
