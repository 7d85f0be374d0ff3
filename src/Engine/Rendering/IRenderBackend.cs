using System.Numerics;

namespace Engine;

/// <summary>
/// What a drawing host offers the engine. Every call takes the transform from the drawn node's local
/// space (y up, origin on the pivot) to canvas space (1366×768 design units, origin top-left, y down)
/// and a rectangle or point in local space. The host letterboxes the canvas into its window.
/// </summary>
public interface IRenderBackend
{
    void FillRect(in Matrix3x2 m, RectF local, Color color, float cornerRadius = 0);

    /// <summary>A vertical gradient: <paramref name="top"/> at the local rectangle's top edge (yMax).</summary>
    void FillGradient(in Matrix3x2 m, RectF local, Color top, Color bottom, float cornerRadius = 0);

    void StrokeRect(in Matrix3x2 m, RectF local, Color color, float thickness, float cornerRadius = 0);

    void FillCircle(in Matrix3x2 m, Vector2 center, float radius, Color color);

    void DrawLine(in Matrix3x2 m, Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>
    /// Draws the part <paramref name="source"/> of a sprite (pixels, origin top-left of the picture) into a
    /// local rectangle; the picture's top edge lies at the rectangle's yMax. <paramref name="hueShift"/> turns
    /// hues by that fraction of a full turn (0 none).
    /// </summary>
    void DrawImage(in Matrix3x2 m, RectF local, Sprite sprite, RectF source, Color tint, float hueShift = 0);

    /// <summary>As <see cref="DrawImage(in Matrix3x2, RectF, Sprite, RectF, Color, float)"/>, blended into what is below as asked.</summary>
    void DrawImage(in Matrix3x2 m, RectF local, Sprite sprite, RectF source, Color tint, float hueShift, BlendMode blend) =>
        DrawImage(m, local, sprite, source, tint, hueShift);

    /// <summary>One run of text in one style, its top-left corner at a local point; glyphs extend downwards.</summary>
    void DrawText(in Matrix3x2 m, Vector2 localTopLeft, string text, float fontSize, Color color, bool bold = false);

    /// <summary>
    /// The outline of a run of text: the glyphs grown by <paramref name="width"/> design units left, right,
    /// up and down, in one colour (what the run drawn four times so offset gives). Drawn before the run.
    /// </summary>
    void DrawTextOutline(in Matrix3x2 m, Vector2 localTopLeft, string text, float fontSize, Color color, bool bold, float width)
    {
        DrawText(m, localTopLeft + new Vector2(-width, 0), text, fontSize, color, bold);
        DrawText(m, localTopLeft + new Vector2(width, 0), text, fontSize, color, bold);
        DrawText(m, localTopLeft + new Vector2(0, -width), text, fontSize, color, bold);
        DrawText(m, localTopLeft + new Vector2(0, width), text, fontSize, color, bold);
    }

    /// <summary>
    /// A run of text whose vertices take their colour by height: <paramref name="top"/> at the top of the
    /// run's em box, <paramref name="bottom"/> at its foot (a backend without vertex colours draws it in <paramref name="top"/>).
    /// </summary>
    void DrawTextGradient(in Matrix3x2 m, Vector2 localTopLeft, string text, float fontSize, Color top, Color bottom, bool bold) =>
        DrawText(m, localTopLeft, text, fontSize, top, bold);

    /// <summary>Limits drawing to an axis-aligned canvas rectangle, or lifts the limit (null).</summary>
    void SetClip(RectF? canvasRect);
}

/// <summary>How a picture mixes with what is drawn below it.</summary>
public enum BlendMode
{
    /// <summary>Ordinary alpha blending.</summary>
    Alpha,
    /// <summary>Adds its colour (times its alpha) to what is below: glows, sparks, particles.</summary>
    Additive,
}

/// <summary>
/// A component beside a label that colours the vertices of its text (a gradient). It is given the
/// height of every vertex (local units, y up) and the colours they would have, and writes new ones.
/// </summary>
public interface ITextVertexColors
{
    void ModifyMesh(ReadOnlySpan<float> heights, Span<Color> colors);
}

/// <summary>Text measuring used for layout. The drawing host installs one from its real font; the default approximates.</summary>
public interface IFontMetrics
{
    /// <summary>Advance width of one character at a font size, in design units.</summary>
    float Advance(int codepoint, float fontSize, bool bold);

    /// <summary>Distance between the tops of two lines at a font size.</summary>
    float LineHeight(float fontSize);
}

public static class TextMetrics
{
    private static IFontMetrics _current = new ApproximateFontMetrics();

    /// <summary>The metrics layouts measure with; changing them lays every group out again.</summary>
    public static IFontMetrics Current
    {
        get => _current;
        set
        {
            if (ReferenceEquals(_current, value)) return;
            _current = value;
            LayoutSystem.Instance.MarkAllDirty();
        }
    }
}

/// <summary>Metrics without a font: wide characters one em, narrow ones about half.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public float Advance(int codepoint, float fontSize, bool bold)
    {
        var cp = codepoint;
        var size = fontSize;
        var w = cp switch
        {
            ' ' => 0.3f,
            < 0x80 => char.IsUpper((char)cp) || char.IsDigit((char)cp) ? 0.6f : 0.5f,
            >= 0x1100 => 1f,
            _ => 0.6f,
        };
        return size * w * (bold ? 1.05f : 1f);
    }

    public float LineHeight(float fontSize) => fontSize * 1.25f;
}

/// <summary>A backend that draws nothing and counts calls (headless runs and tests).</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public int Calls { get; private set; }
    public List<string> Texts { get; } = new();
    public bool RecordTexts { get; set; }

    public void FillRect(in Matrix3x2 m, RectF local, Color color, float cornerRadius = 0) => Calls++;
    public void FillGradient(in Matrix3x2 m, RectF local, Color top, Color bottom, float cornerRadius = 0) => Calls++;
    public void StrokeRect(in Matrix3x2 m, RectF local, Color color, float thickness, float cornerRadius = 0) => Calls++;
    public void FillCircle(in Matrix3x2 m, Vector2 center, float radius, Color color) => Calls++;
    public void DrawLine(in Matrix3x2 m, Vector2 from, Vector2 to, float thickness, Color color) => Calls++;
    public void DrawImage(in Matrix3x2 m, RectF local, Sprite sprite, RectF source, Color tint, float hueShift = 0) => Calls++;

    public void DrawText(in Matrix3x2 m, Vector2 localTopLeft, string text, float fontSize, Color color, bool bold = false)
    {
        Calls++;
        if (RecordTexts) Texts.Add(text);
    }

    public void SetClip(RectF? canvasRect) { }

    public void Clear()
    {
        Calls = 0;
        Texts.Clear();
    }
}
