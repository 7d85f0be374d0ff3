using System.Numerics;

namespace Engine;

/// <summary>
/// A smooth curve through every one of its points (uniform Catmull-Rom segments). The curve's parameter runs from
/// 0 at the first point to 1 at the last and is shared out among the segments by their straight lengths, so a
/// point moved along it at an even pace keeps a nearly even speed; the ends are continued by mirrored points.
/// </summary>
public static class CatmullRom
{
    /// <summary>The point of the curve at <paramref name="t"/> (clamped to 0..1).</summary>
    public static Vector2 Point(ReadOnlySpan<Vector2> points, float t)
    {
        if (points.Length == 0) return Vector2.Zero;
        if (points.Length == 1) return points[0];
        t = float.IsFinite(t) ? Math.Clamp(t, 0f, 1f) : 0f;
        var total = 0f;
        for (var i = 1; i < points.Length; i++) total += Vector2.Distance(points[i - 1], points[i]);
        if (total <= 0) return points[0];
        var along = t * total;
        var segment = 0;
        var length = Vector2.Distance(points[0], points[1]);
        while (segment < points.Length - 2 && along > length)
        {
            along -= length;
            segment++;
            length = Vector2.Distance(points[segment], points[segment + 1]);
        }
        var local = length > 0 ? Math.Clamp(along / length, 0f, 1f) : 1f;

        var p1 = points[segment];
        var p2 = points[segment + 1];
        var p0 = segment > 0 ? points[segment - 1] : 2 * p1 - p2;
        var p3 = segment + 2 < points.Length ? points[segment + 2] : 2 * p2 - p1;
        return Segment(p0, p1, p2, p3, local);
    }

    /// <summary>The uniform Catmull-Rom segment from <paramref name="p1"/> (u = 0) to <paramref name="p2"/> (u = 1).</summary>
    public static Vector2 Segment(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float u)
    {
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * (2 * p1 + (p2 - p0) * u + (2 * p0 - 5 * p1 + 4 * p2 - p3) * u2 + (3 * p1 - p0 - 3 * p2 + p3) * u3);
    }
}
