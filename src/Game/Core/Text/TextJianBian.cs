using Engine;

namespace Game.Core.Text;

/// <summary>
/// A vertical colour gradient for a text: each vertex of the text's mesh takes bottomColor at the lowest vertex,
/// topColor at the highest, and the mix in between by its height.
/// </summary>
public sealed class TextJianBian : Behaviour, ITextVertexColors
{
    /// <summary>The colour at the top of the text (opaque white by default).</summary>
    public Color topColor = Color.White;

    /// <summary>The colour at the bottom of the text (opaque black by default).</summary>
    public Color bottomColor = Color.Black;

    /// <summary>
    /// Colours the vertices by height (y up): the colour of each channel is bottom + (top − bottom) × t, truncated
    /// to a whole 8-bit value, with t = (height − lowest) / (highest − lowest) clamped to 0..1 (0 when all share one
    /// height). Nothing while the effect is inactive or there are no vertices.
    /// </summary>
    public void ModifyMesh(ReadOnlySpan<float> heights, Span<Color> colors)
    {
        if (!IsActiveAndEnabled)
            return;
        Apply(heights, colors, topColor, bottomColor);
    }

    /// <summary>The gradient itself, without a component.</summary>
    public static void Apply(ReadOnlySpan<float> heights, Span<Color> colors, Color top, Color bottom)
    {
        if (heights.Length == 0)
            return;
        if (colors.Length < heights.Length)
            throw new ArgumentException("one colour per vertex is needed", nameof(colors));
        float low = float.PositiveInfinity, high = float.NegativeInfinity;
        foreach (float h in heights)
        {
            low = MathF.Min(low, h);
            high = MathF.Max(high, h);
        }
        float span = high - low;
        for (int i = 0; i < heights.Length; i++)
        {
            float t = span > 0 ? Math.Clamp((heights[i] - low) / span, 0f, 1f) : 0f;
            colors[i] = At(top, bottom, t);
        }
    }

    /// <summary>The colour at height fraction t (0 bottom, 1 top), each channel truncated.</summary>
    public static Color At(Color top, Color bottom, float t) => new(
        Channel(bottom.R, top.R, t), Channel(bottom.G, top.G, t), Channel(bottom.B, top.B, t), Channel(bottom.A, top.A, t));

    private static byte Channel(byte b, byte a, float t) => (byte)Math.Clamp((int)(b + (a - b) * t), 0, 255);
}
