/*
 * Immutable value types for colours, rectangles and nine-slice borders; operations return new
 * values and leave their operands alone. Colour channels are bytes, so blends and fades go through
 * float or int arithmetic and are narrowed back, while hex text is read as one packed integer and
 * split by shifts. Rectangles store a corner and a size; intersection, union and transform work on
 * edges or corners and turn the result back into a size last.
 */
using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(255, 0, 0);
    public static readonly Color Green = new(0, 255, 0);
    public static readonly Color Blue = new(0, 0, 255);
    public static readonly Color Yellow = new(255, 235, 4);
    public static readonly Color Gray = new(128, 128, 128);

    public float Af => A / 255f;

    /// <summary>
    /// Clamping before the cast keeps out-of-range factors from wrapping: 2 gives 255 and -1 gives
    /// 0.
    /// </summary>
    public Color WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255) };

    /// <summary>Multiplies the alpha by a factor in [0, 1].</summary>
    public Color Fade(float factor) => this with { A = (byte)Math.Clamp(MathF.Round(A * factor), 0, 255) };

    /// <summary>
    /// Products are computed as int, so they cannot overflow a byte, and the division truncates:
    /// 128 * 128 / 255 gives 64. A channel of 255 leaves the other colour's channel unchanged.
    /// </summary>
    public Color Multiply(Color o) => new(
        (byte)(R * o.R / 255), (byte)(G * o.G / 255), (byte)(B * o.B / 255), (byte)(A * o.A / 255));

    public static Color Lerp(Color a, Color b, float t)
    {
        // With t held to 0..1 each channel stays between its two ends, so the casts below need no
        // clamp of their own.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            (byte)MathF.Round(a.R + (b.R - a.R) * t), (byte)MathF.Round(a.G + (b.G - a.G) * t),
            (byte)MathF.Round(a.B + (b.B - a.B) * t), (byte)MathF.Round(a.A + (b.A - a.A) * t));
    }

    /// <summary>Unclamped interpolation for tweens that overshoot (the result is clamped per channel).</summary>
    public static Color LerpUnclamped(Color a, Color b, float t) => new(
        (byte)Math.Clamp(MathF.Round(a.R + (b.R - a.R) * t), 0, 255), (byte)Math.Clamp(MathF.Round(a.G + (b.G - a.G) * t), 0, 255),
        (byte)Math.Clamp(MathF.Round(a.B + (b.B - a.B) * t), 0, 255), (byte)Math.Clamp(MathF.Round(a.A + (b.A - a.A) * t), 0, 255));

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' optional).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        // A failed parse leaves the caller with White.
        color = White;
        if (text.Length > 0 && text[0] == '#') text = text[1..];
        // At most eight digits get through, which is what a uint can hold.
        if (text.Length != 6 && text.Length != 8) return false;
        if (!uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Each cast keeps the low eight bits: FF8000 gives 255, 128, 0. Six digits leave alpha at
        // its default of 255.
        color = text.Length == 6
            ? new Color((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public static Color Hex(string text) => TryParseHex(text, out var c) ? c : throw new FormatException($"not a colour: {text}");

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";
}

/// <summary>An axis-aligned rectangle. In a node's local space y points up; in canvas space y points down.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);

    /// <summary>
    /// Edges count as inside, unlike in Overlaps, so a point on a border shared by two rectangles
    /// is in both.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    /// <summary>
    /// The corners are not sorted; swapped ones give a negative size.
    /// </summary>
    public static RectF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public RectF Intersect(RectF o)
    {
        var x0 = MathF.Max(X, o.X); var y0 = MathF.Max(Y, o.Y);
        var x1 = MathF.Min(XMax, o.XMax); var y1 = MathF.Min(YMax, o.YMax);
        // Disjoint or touching rectangles give zero size in both directions rather than a negative
        // one: x spans 0..10 and 20..30 yield X 20, Width 0.
        return x1 <= x0 || y1 <= y0 ? new RectF(x0, y0, 0, 0) : new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Whether the two rectangles share some area (touching edges do not count).</summary>
    public bool Overlaps(RectF o) => X < o.XMax && o.X < XMax && Y < o.YMax && o.Y < YMax;

    /// <summary>The smallest rectangle holding both.</summary>
    public RectF Union(RectF o)
    {
        // A zero-size rectangle still counts by its position and can stretch the result.
        float x0 = MathF.Min(X, o.X), y0 = MathF.Min(Y, o.Y);
        return new RectF(x0, y0, MathF.Max(XMax, o.XMax) - x0, MathF.Max(YMax, o.YMax) - y0);
    }

    /// <summary>The bounding box of this rectangle's corners under a transform.</summary>
    public RectF Transform(in Matrix3x2 m)
    {
        if (m.M12 == 0 && m.M21 == 0)
        {
            // No rotation: two corners are enough.
            float x0 = X * m.M11 + m.M31, x1 = XMax * m.M11 + m.M31;
            float y0 = Y * m.M22 + m.M32, y1 = YMax * m.M22 + m.M32;
            // A negative scale swaps the edges, hence Min and Abs: 0..10 scaled by -1 becomes X
            // -10, Width 10.
            return new RectF(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
        }
        var a = Vector2.Transform(new Vector2(X, Y), m);
        var b = Vector2.Transform(new Vector2(XMax, Y), m);
        var c = Vector2.Transform(new Vector2(X, YMax), m);
        var d = Vector2.Transform(new Vector2(XMax, YMax), m);
        // Under rotation or skew any corner may be the extreme one, so all four are compared.
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return FromMinMax(min, max);
    }
}

/// <summary>Inner borders of a nine-slice picture, in pixels.</summary>
public readonly record struct Borders(float Left, float Bottom, float Right, float Top)
{
    /// <summary>
    /// Left unassigned, so all four borders are zero and IsZero holds.
    /// </summary>
    public static readonly Borders None;
    public bool IsZero => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
    public static Borders All(float v) => new(v, v, v, v);
}
