/*
 * Checks how a label paints outlined text and text coloured per vertex. A private backend logs the
 * text calls in order and keeps the gradient colours, while a companion component on the label's
 * node supplies colours from vertex heights. The test renders the same label with the companion
 * enabled and then disabled, so the gradient calls must turn back into plain ones while the
 * outlines stay.
 */
using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>A label hands outlines and vertex colours to the backend as one call per run.</summary>
public class TextPaintTests
{
    private sealed class PaintBackend : IRenderBackend
    {
        public readonly List<string> Calls = new();
        public readonly List<(Color top, Color bottom)> Gradients = new();
        public void FillRect(in Matrix3x2 m, RectF local, Color color, float cornerRadius = 0) { }
        public void FillGradient(in Matrix3x2 m, RectF local, Color top, Color bottom, float cornerRadius = 0) { }
        public void StrokeRect(in Matrix3x2 m, RectF local, Color color, float thickness, float cornerRadius = 0) { }
        public void FillCircle(in Matrix3x2 m, Vector2 center, float radius, Color color) { }
        public void DrawLine(in Matrix3x2 m, Vector2 from, Vector2 to, float thickness, Color color) { }
        public void DrawImage(in Matrix3x2 m, RectF local, Sprite sprite, RectF source, Color tint, float hueShift = 0) { }
        public void SetClip(RectF? canvasRect) { }
        public void DrawText(in Matrix3x2 m, Vector2 localTopLeft, string text, float fontSize, Color color, bool bold = false) => Calls.Add("text " + text);
        public void DrawTextOutline(in Matrix3x2 m, Vector2 localTopLeft, string text, float fontSize, Color color, bool bold, float width) =>
            Calls.Add("outline " + text);
        public void DrawTextGradient(in Matrix3x2 m, Vector2 localTopLeft, string text, float fontSize, Color top, Color bottom, bool bold)
        {
            Calls.Add("gradient " + text);
            Gradients.Add((top, bottom));
        }
    }

    /// <summary>White at the highest vertex, black at the lowest, as a vertical gradient does.</summary>
    private sealed class ByHeight : Behaviour, ITextVertexColors
    {
        public int Vertices;
        /// <summary>
        /// Scales by the lowest and highest of all heights passed in, so the blend runs across the
        /// whole text and does not restart on each line. Larger heights are nearer the top. Every
        /// entry of the colour span is overwritten.
        /// </summary>
        public void ModifyMesh(ReadOnlySpan<float> heights, Span<Color> colors)
        {
            Vertices = heights.Length;
            float low = float.MaxValue, high = float.MinValue;
            foreach (var h in heights) { low = MathF.Min(low, h); high = MathF.Max(high, h); }
            for (var i = 0; i < heights.Length; i++) colors[i] = Color.Lerp(Color.Black, Color.White, (heights[i] - low) / (high - low));
        }
    }

    [Fact]
    public void Outlines_come_first_as_one_call_per_run_then_the_runs_coloured_by_height_over_the_whole_text()
    {
        using var host = new HeadlessHost();
        // The break and the colour tag make three runs: two on the first line, one on the second.
        var label = UiBuild.Label(new Node("root").Stretch(), "l", "上行<color=#FF0000>红</color>\n下行", 20, Alignment.UpperLeft);
        label.Node.SizeDelta = new Vector2(300, 100);
        label.OutlineColor = Color.Black;
        // Half alpha shows that the label's transparency is applied to the companion's opaque
        // colours.
        label.Color = new Color(255, 255, 255, 128);
        var colours = label.Node.AddComponent<ByHeight>();
        var backend = new PaintBackend();
        SceneRenderer.Shared.Render(backend);

        // All outlines precede all fills, so no outline is painted over a neighbouring run's fill.
        Assert.Equal(new[] { "outline 上行", "outline 红", "outline 下行", "gradient 上行", "gradient 红", "gradient 下行" }, backend.Calls);
        Assert.Equal(6, colours.Vertices);                                   // two per run: its top and its foot
        // Entries follow run order: 0 is the start of the first line, whose top is the highest
        // point, and 2 is the second line, whose foot is the lowest. They must therefore be pure
        // white and pure black.
        var (top, _) = backend.Gradients[0];
        var (_, bottom) = backend.Gradients[2];
        Assert.Equal(new Color(255, 255, 255, 128), top);                   // the label's alpha still applies
        Assert.Equal(new Color(0, 0, 0, 128), bottom);
        Assert.True(backend.Gradients[0].bottom.R > 0 && backend.Gradients[2].top.R < 255, "the first line's foot and the second's top lie between");

        colours.Enabled = false;                                             // without the companion: plain runs in their colours
        // The backend is reused, so the first render's calls have to go before the second is
        // compared.
        backend.Calls.Clear();
        SceneRenderer.Shared.Render(backend);
        Assert.Equal(new[] { "outline 上行", "outline 红", "outline 下行", "text 上行", "text 红", "text 下行" }, backend.Calls);
    }
}
