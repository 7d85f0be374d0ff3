using System.Numerics;

namespace Engine;

/// <summary>Sizes a layout group or a content fitter can ask of a component.</summary>
public interface ILayoutElement
{
    float PreferredWidth { get; }
    float PreferredHeight { get; }
}

/// <summary>
/// Text in the node's rectangle. Rich text is on by default (see <see cref="RichText"/>). The layout is
/// cached and measured again only when the text, the font size, the wrapping width (or, with best fit,
/// the height) or a style that changes measuring changes; colour and alignment changes are free.
/// A label does not take input by default (<see cref="Graphic.RaycastTarget"/> off).
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    private string _text = "";
    private TextLayout? _layout;
    private LayoutKey _key;
    private TextLayout? _unwrapped;
    private LayoutKey _unwrappedKey;
    private float _usedFontSize;

    private readonly record struct LayoutKey(string Text, float FontSize, float Width, float Height, bool Wrap, bool Rich,
        bool Bold, float LineSpacing, bool BestFit, float Min, float Max, IFontMetrics? Metrics);

    public Label() => RaycastTarget = false;

    private float _fontSize = 20, _lineSpacing = 1f, _minFontSize = 10, _maxFontSize = 40;
    private bool _wrap = true, _rich = true, _bold, _bestFit;

    public string Text { get => _text; set => Set(ref _text, value ?? ""); }
    public float FontSize { get => _fontSize; set => Set(ref _fontSize, value); }
    public Alignment Alignment { get; set; } = Alignment.UpperLeft;
    /// <summary>Wrap lines at the rectangle's width (off: lines run on).</summary>
    public bool Wrap { get => _wrap; set => Set(ref _wrap, value); }
    public TextOverflow Overflow { get; set; } = TextOverflow.Truncate;
    public bool RichText { get => _rich; set => Set(ref _rich, value); }
    public bool Bold { get => _bold; set => Set(ref _bold, value); }
    /// <summary>Factor on the line height.</summary>
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }

    /// <summary>Shrink the font (down to <see cref="MinFontSize"/>, up from <see cref="MaxFontSize"/>) until the text fits.</summary>
    public bool BestFit { get => _bestFit; set => Set(ref _bestFit, value); }
    public float MinFontSize { get => _minFontSize; set => Set(ref _minFontSize, value); }
    public float MaxFontSize { get => _maxFontSize; set => Set(ref _maxFontSize, value); }

    /// <summary>Sets a value that changes the text's measure; the layouts arranging the label run again.</summary>
    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Node?.LayoutChanged();
    }

    /// <summary>An outline drawn around the glyphs, or none.</summary>
    public Color? OutlineColor { get; set; }
    public float OutlineWidth { get; set; } = 1f;
    /// <summary>A drop shadow, or none.</summary>
    public Color? ShadowColor { get; set; }
    public Vector2 ShadowOffset { get; set; } = new(1.5f, -1.5f);

    /// <summary>The font size in use (differs from <see cref="FontSize"/> with best fit).</summary>
    public float UsedFontSize { get { GetLayout(); return _usedFontSize; } }

    /// <summary>Width of the text on one line per explicit line break (no wrapping).</summary>
    public float PreferredWidth
    {
        get
        {
            var key = MakeKey(float.PositiveInfinity, 0, wrap: false, bestFit: false);
            if (_unwrapped == null || _unwrappedKey != key)
            {
                _unwrapped = TextLayout.Build(_text, Settings(FontSize, float.PositiveInfinity, false));
                _unwrappedKey = key;
            }
            return _unwrapped.Width;
        }
    }

    /// <summary>Height of the text wrapped at the current width.</summary>
    public float PreferredHeight => GetLayout().Height;

    /// <summary>The text as shown, without markup.</summary>
    public string PlainText => RichText ? Engine.RichText.Strip(_text) : _text;

    /// <summary>The current layout (built on demand, cached).</summary>
    public TextLayout GetLayout()
    {
        var size = Node.Size;
        var key = MakeKey(Wrap ? size.X : float.PositiveInfinity, BestFit ? size.Y : 0, Wrap, BestFit);
        if (_layout != null && key == _key) return _layout;
        _key = key;
        if (!BestFit)
        {
            _usedFontSize = FontSize;
            _layout = TextLayout.Build(_text, Settings(FontSize, size.X, Wrap));
            return _layout;
        }
        var max = MathF.Max(MaxFontSize, MinFontSize);
        var min = MathF.Max(1, MathF.Min(MinFontSize, MaxFontSize));
        for (var fs = MathF.Floor(max); ; fs--)
        {
            var l = TextLayout.Build(_text, Settings(fs, size.X, Wrap));
            if (fs <= min || (l.Height <= size.Y + 0.5f && l.Width <= size.X + 0.5f))
            {
                _usedFontSize = fs;
                _layout = l;
                return l;
            }
        }
    }

    private LayoutKey MakeKey(float width, float height, bool wrap, bool bestFit) =>
        new(_text, FontSize, width, height, wrap, RichText, Bold, LineSpacing, bestFit,
            bestFit ? MinFontSize : 0, bestFit ? MaxFontSize : 0, TextMetrics.Current);

    private TextLayoutSettings Settings(float fontSize, float width, bool wrap) =>
        new(fontSize, Color.White, width, wrap, RichText, Bold, LineSpacing);

    /// <summary>The rectangle grown by what the text may run over it (overflow, outline, shadow), each way.</summary>
    public override bool TryGetCullBounds(out RectF local)
    {
        var rect = Node.LocalRect;
        if (_text.Length == 0)
        {
            local = rect;
            return true;
        }
        var layout = GetLayout();
        var extra = (OutlineColor != null ? OutlineWidth : 0) + (ShadowColor != null ? ShadowOffset.Length() : 0) + _usedFontSize;
        var dx = MathF.Max(0, layout.Width - rect.Width) + extra;
        var dy = MathF.Max(0, layout.Height - rect.Height) + extra;
        local = new RectF(rect.X - dx, rect.Y - dy, rect.Width + 2 * dx, rect.Height + 2 * dy);
        return true;
    }

    public override void Draw(in DrawContext ctx)
    {
        if (_text.Length == 0) return;
        var layout = GetLayout();
        var rect = Node.LocalRect;
        var visible = layout.VisibleLineCount(rect.Height, Overflow);
        if (ShadowColor is { } sc) DrawPass(ctx, layout, rect, visible, ShadowOffset, sc, Pass.Plain);
        if (OutlineColor is { } oc) DrawPass(ctx, layout, rect, visible, Vector2.Zero, oc, Pass.Outline);
        ITextVertexColors? colours = null;
        foreach (var b in Node.Components)
            if (b is ITextVertexColors v && b.IsActiveAndEnabled) { colours = v; break; }
        if (colours != null) DrawGradientPass(ctx, layout, rect, visible, colours);
        else DrawPass(ctx, layout, rect, visible, Vector2.Zero, null, Pass.Plain);
    }

    private enum Pass { Plain, Outline }

    private void DrawPass(in DrawContext ctx, TextLayout layout, RectF rect, int visible, Vector2 offset, Color? effect, Pass pass)
    {
        var baseColor = Color;
        for (var i = 0; i < visible; i++)
        {
            var line = layout.Lines[i];
            var origin = layout.LineOrigin(i, rect, Alignment, visible) + offset;
            foreach (var run in line.Runs)
            {
                if (run.Text.Length == 0) continue;
                Color c;
                if (effect is { } e) c = e.Fade(baseColor.Af);
                else c = run.HasColorTag ? run.Color.Fade(baseColor.Af) : baseColor;
                var at = new Vector2(origin.X + run.X, origin.Y - run.Top);
                if (pass == Pass.Outline) ctx.Backend.DrawTextOutline(ctx.Matrix, at, run.Text, run.FontSize, ctx.Apply(c), run.Bold, OutlineWidth);
                else ctx.Backend.DrawText(ctx.Matrix, at, run.Text, run.FontSize, ctx.Apply(c), run.Bold);
            }
        }
    }

    private float[] _heights = Array.Empty<float>();
    private Color[] _colours = Array.Empty<Color>();

    /// <summary>
    /// The text with colours by height: each run's em box gives two vertex heights (top and foot), the
    /// companion recolours them over the whole text, and the backend spreads them over the glyphs.
    /// </summary>
    private void DrawGradientPass(in DrawContext ctx, TextLayout layout, RectF rect, int visible, ITextVertexColors colours)
    {
        var baseColor = Color;
        var n = 0;
        for (var i = 0; i < visible; i++) n += layout.Lines[i].Runs.Count * 2;
        if (_heights.Length < n)
        {
            _heights = new float[n];
            _colours = new Color[n];
        }
        var k = 0;
        for (var i = 0; i < visible; i++)
        {
            var origin = layout.LineOrigin(i, rect, Alignment, visible);
            foreach (var run in layout.Lines[i].Runs)
            {
                var c = run.HasColorTag ? run.Color : baseColor.WithAlpha(1f); // the label's alpha comes on afterwards
                var top = origin.Y - run.Top;
                _heights[k] = top;
                _heights[k + 1] = top - run.FontSize;
                _colours[k] = _colours[k + 1] = c;
                k += 2;
            }
        }
        try { colours.ModifyMesh(_heights.AsSpan(0, n), _colours.AsSpan(0, n)); }
        catch (Exception ex) { EngineLoop.ReportError($"text colours on '{Node.Path}'", ex); }
        k = 0;
        for (var i = 0; i < visible; i++)
        {
            var origin = layout.LineOrigin(i, rect, Alignment, visible);
            foreach (var run in layout.Lines[i].Runs)
            {
                if (run.Text.Length > 0)
                {
                    var at = new Vector2(origin.X + run.X, origin.Y - run.Top);
                    ctx.Backend.DrawTextGradient(ctx.Matrix, at, run.Text, run.FontSize, ctx.Apply(_colours[k].Fade(baseColor.Af)),
                        ctx.Apply(_colours[k + 1].Fade(baseColor.Af)), run.Bold);
                }
                k += 2;
            }
        }
    }
}
