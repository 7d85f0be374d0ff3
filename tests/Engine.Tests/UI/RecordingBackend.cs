using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>Records what is drawn, in canvas coordinates.</summary>
internal sealed class RecordingBackend : IRenderBackend
{
    public readonly record struct TextCall(string Text, Vector2 CanvasTopLeft, float Size, Color Color);

    public List<TextCall> Texts { get; } = new();
    public List<(RectF canvas, Color color)> Fills { get; } = new();
    public List<(RectF local, RectF source)> Images { get; } = new();

    public void FillRect(in Matrix3x2 m, RectF local, Color color, float cornerRadius = 0) => Fills.Add((local.Transform(m), color));
    /// <summary>
    /// Lands in the same list as plain fills and keeps the top colour only.
    /// </summary>
    public void FillGradient(in Matrix3x2 m, RectF local, Color top, Color bottom, float cornerRadius = 0) => Fills.Add((local.Transform(m), top));
    public void StrokeRect(in Matrix3x2 m, RectF local, Color color, float thickness, float cornerRadius = 0) { }
    public void FillCircle(in Matrix3x2 m, Vector2 center, float radius, Color color) { }
    public void DrawLine(in Matrix3x2 m, Vector2 from, Vector2 to, float thickness, Color color) { }
    /// <summary>
    /// Unlike fills and text, the rectangle stays in local space; the matrix is not applied.
    /// </summary>
    public void DrawImage(in Matrix3x2 m, RectF local, Sprite sprite, RectF source, Color tint, float hueShift = 0) => Images.Add((local, source));
    public void DrawText(in Matrix3x2 m, Vector2 localTopLeft, string text, float fontSize, Color color, bool bold = false) =>
        Texts.Add(new TextCall(text, Vector2.Transform(localTopLeft, m), fontSize, color));
    public void SetClip(RectF? canvasRect) { }

    /// <summary>
    /// Starts an empty recorder per call, so counts from two renders never add up.
    /// </summary>
    public static RecordingBackend Render()
    {
        var b = new RecordingBackend();
        SceneRenderer.Shared.Render(b);
        return b;
    }
}

/// <summary>The approximate metrics, counting how often a character is measured.</summary>
internal sealed class CountingMetrics : IFontMetrics
{
    private readonly ApproximateFontMetrics _inner = new();
    public int Advances;
    public float Advance(int codepoint, float fontSize, bool bold) { Advances++; return _inner.Advance(codepoint, fontSize, bold); }
    public float LineHeight(float fontSize) => _inner.LineHeight(fontSize);
}
