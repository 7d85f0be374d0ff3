using System.Numerics;

namespace Engine;

/// <summary>Where content sits inside a rectangle (text in a label, children in a layout group).</summary>
public enum Alignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public static class AlignmentExtensions
{
    /// <summary>Horizontal factor: 0 left, 0.5 centre, 1 right.</summary>
    public static float HorizontalFactor(this Alignment a) => (int)a % 3 * 0.5f;

    /// <summary>Vertical factor measured from the top: 0 upper, 0.5 middle, 1 lower.</summary>
    public static float VerticalFactor(this Alignment a) => (int)a / 3 * 0.5f;
}

/// <summary>What happens to lines that do not fit the label's height.</summary>
public enum TextOverflow
{
    /// <summary>Lines below the rectangle are drawn anyway.</summary>
    Overflow,
    /// <summary>Only the lines that fit wholly are drawn (at least the first).</summary>
    Truncate,
}

/// <summary>The inputs of a text layout that change measuring.</summary>
public record struct TextLayoutSettings(float FontSize, Color Color, float Width, bool Wrap = true, bool RichText = true,
    bool Bold = false, float LineSpacing = 1f);

/// <summary>One styled piece of a laid-out line; its position is relative to the line's top-left.</summary>
public readonly record struct LaidRun(string Text, float X, float Top, float Width, float FontSize, Color Color, bool Bold, bool HasColorTag);

/// <summary>One line of laid-out text; <see cref="Top"/> is its distance below the text block's top.</summary>
public sealed class LaidLine
{
    public List<LaidRun> Runs { get; } = new();
    public float Width { get; internal set; }
    public float Height { get; internal set; }
    public float Top { get; internal set; }
}

/// <summary>
/// Text broken into lines with <see cref="TextMetrics.Current"/>: explicit "\n" breaks, wrapping at word
/// boundaries for Latin text and between characters for CJK text (a word longer than the line is
/// broken by character), mixed sizes per line. Positions are in a y-down block starting at (0, 0).
/// </summary>
public sealed class TextLayout
{
    public List<LaidLine> Lines { get; } = new();

    /// <summary>Widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Sum of the line heights.</summary>
    public float Height { get; private set; }

    public TextLayoutSettings Settings { get; private set; }

    private struct Glyph
    {
        public int Run;
        public int Start;
        public byte Length;
        public bool Space, Wide, Newline;
        public float Advance;
    }

    [ThreadStatic] private static List<TextRun>? _runScratch;
    [ThreadStatic] private static List<Glyph>? _glyphScratch;

    /// <summary>Lays out marked-up (or plain, when <see cref="TextLayoutSettings.RichText"/> is off) text.</summary>
    public static TextLayout Build(string? text, in TextLayoutSettings s, IFontMetrics? metrics = null)
    {
        var runs = _runScratch ??= new List<TextRun>();
        if (s.RichText) RichText.Parse(text, s.Color, s.FontSize, s.Bold, false, runs);
        else
        {
            runs.Clear();
            if (!string.IsNullOrEmpty(text)) runs.Add(new TextRun(text, s.Color, s.FontSize, s.Bold, false));
        }
        return Build(runs, s, metrics);
    }

    /// <summary>Lays out styled runs.</summary>
    public static TextLayout Build(IReadOnlyList<TextRun> runs, in TextLayoutSettings s, IFontMetrics? metrics = null)
    {
        var m = metrics ?? TextMetrics.Current;
        var layout = new TextLayout { Settings = s };
        var glyphs = _glyphScratch ??= new List<Glyph>();
        glyphs.Clear();
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var t = run.Text;
            for (var i = 0; i < t.Length;)
            {
                int cp;
                byte len = 1;
                if (char.IsHighSurrogate(t[i]) && i + 1 < t.Length && char.IsLowSurrogate(t[i + 1]))
                {
                    cp = char.ConvertToUtf32(t[i], t[i + 1]);
                    len = 2;
                }
                else cp = t[i];
                var g = new Glyph { Run = r, Start = i, Length = len };
                if (cp == '\n') g.Newline = true;
                else if (cp == '\r') { i += len; continue; }
                else
                {
                    g.Space = cp == ' ' || cp == '\t' || cp == 0x3000;
                    g.Wide = IsWide(cp);
                    g.Advance = cp == '\t' ? m.Advance(' ', run.FontSize, run.Bold) * 4 : m.Advance(cp, run.FontSize, run.Bold);
                }
                glyphs.Add(g);
                i += len;
            }
        }

        var maxWidth = s.Wrap && s.Width > 0 && float.IsFinite(s.Width) ? s.Width : float.PositiveInfinity;
        var lineStart = 0;
        var width = 0f;
        var breakAt = -1;      // glyph index where the next line may start
        var breakWidth = 0f;   // width of the line up to that break (trailing spaces excluded)
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Newline)
            {
                EmitLine(layout, runs, glyphs, lineStart, i, m, s);
                lineStart = i + 1;
                width = 0; breakAt = -1;
                continue;
            }
            if (g.Space)
            {
                // Spaces never start a wrap; they hang at the end of the line.
                if (i > lineStart)
                {
                    breakAt = i + 1;
                    breakWidth = width;
                }
                width += g.Advance;
                continue;
            }
            if (g.Wide && i > lineStart && !glyphs[i - 1].Space)
            {
                breakAt = i;
                breakWidth = width;
            }
            else if (!g.Wide && i > lineStart && glyphs[i - 1].Wide)
            {
                breakAt = i;
                breakWidth = width;
            }
            if (width + g.Advance > maxWidth + 0.01f && i > lineStart)
            {
                int next;
                if (breakAt > lineStart && breakAt <= i) next = breakAt;
                else next = i; // one long word: break by character
                var end = next;
                while (end > lineStart && glyphs[end - 1].Space) end--;
                EmitLine(layout, runs, glyphs, lineStart, end, m, s);
                lineStart = next;
                while (lineStart < i && glyphs[lineStart].Space) lineStart++;
                width = 0;
                for (var k = lineStart; k < i; k++) width += glyphs[k].Advance;
                breakAt = -1;
                if (g.Wide && i > lineStart) { breakAt = i; breakWidth = width; }
            }
            width += g.Advance;
        }
        var last = glyphs.Count;
        EmitLine(layout, runs, glyphs, lineStart, last, m, s);
        return layout;
    }

    private static void EmitLine(TextLayout layout, IReadOnlyList<TextRun> runs, List<Glyph> glyphs, int start, int end,
        IFontMetrics m, in TextLayoutSettings s)
    {
        var line = new LaidLine();
        var height = 0f;
        var x = 0f;
        var i = start;
        while (i < end)
        {
            var r = glyphs[i].Run;
            var run = runs[r];
            var j = i;
            var w = 0f;
            while (j < end && glyphs[j].Run == r) { w += glyphs[j].Advance; j++; }
            var from = glyphs[i].Start;
            var to = glyphs[j - 1].Start + glyphs[j - 1].Length;
            var text = from == 0 && to == run.Text.Length ? run.Text : run.Text.Substring(from, to - from);
            line.Runs.Add(new LaidRun(text, x, 0, w, run.FontSize, run.Color, run.Bold, run.HasColorTag));
            height = MathF.Max(height, m.LineHeight(run.FontSize));
            x += w;
            i = j;
        }
        // Trailing spaces do not count towards the width used for alignment.
        var trimmed = x;
        for (var k = end - 1; k >= start && glyphs[k].Space; k--) trimmed -= glyphs[k].Advance;
        if (line.Runs.Count == 0) height = m.LineHeight(s.FontSize);
        height *= s.LineSpacing > 0 ? s.LineSpacing : 1f;
        // Smaller runs sit on the line's bottom edge.
        for (var k = 0; k < line.Runs.Count; k++)
        {
            var lr = line.Runs[k];
            var lh = m.LineHeight(lr.FontSize) * (s.LineSpacing > 0 ? s.LineSpacing : 1f);
            line.Runs[k] = lr with { Top = height - lh };
        }
        line.Width = MathF.Max(0, trimmed);
        line.Height = height;
        line.Top = layout.Height;
        layout.Height += height;
        layout.Width = MathF.Max(layout.Width, line.Width);
        layout.Lines.Add(line);
    }

    /// <summary>Characters that wrap one by one (CJK ideographs, kana, hangul, full-width forms).</summary>
    public static bool IsWide(int cp) =>
        cp is >= 0x1100 and <= 0x11FF or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60
            or >= 0xFFE0 and <= 0xFFE6 or >= 0x20000 and <= 0x3FFFD;

    /// <summary>How many lines are drawn in a rectangle of this height (with Truncate only those that fit wholly, at least one).</summary>
    public int VisibleLineCount(float height, TextOverflow overflow)
    {
        if (overflow == TextOverflow.Overflow) return Lines.Count;
        var n = 0;
        foreach (var l in Lines)
        {
            if (l.Top + l.Height > height + 0.5f && n > 0) break;
            n++;
        }
        return n;
    }

    /// <summary>Where a line's top-left lies in a local rectangle (y up) for an alignment.</summary>
    public Vector2 LineOrigin(int lineIndex, RectF rect, Alignment alignment, int visibleLines)
    {
        var blockHeight = 0f;
        if (visibleLines > 0) blockHeight = Lines[visibleLines - 1].Top + Lines[visibleLines - 1].Height;
        var line = Lines[lineIndex];
        var x = rect.X + (rect.Width - line.Width) * alignment.HorizontalFactor();
        var top = rect.YMax - (rect.Height - blockHeight) * alignment.VerticalFactor();
        return new Vector2(x, top - line.Top);
    }
}
