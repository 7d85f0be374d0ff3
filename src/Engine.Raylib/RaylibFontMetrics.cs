namespace Engine.RaylibHost;

/// <summary>
/// Text metrics from the real font file, so layout and drawing agree. Sizes are em sizes: at font
/// size 20 a full-width character advances 20 design units. Lines are at least 1.25 em apart, with
/// the font's ascent-to-descent box centred in the line.
/// </summary>
public sealed class RaylibFontMetrics : IFontMetrics
{
    /// <summary>Extra advance of a faux-bold glyph, in em.</summary>
    public const float BoldExtraEm = 0.04f;

    private readonly float _unitsToEm;

    public RaylibFontMetrics(TrueTypeFace face)
    {
        Face = face ?? throw new ArgumentNullException(nameof(face));
        _unitsToEm = 1f / face.UnitsPerEm;
        var natural = (face.Ascender - face.Descender + face.LineGap) * _unitsToEm;
        LineHeightEm = MathF.Max(1.25f, natural);
        BaselineEm = (LineHeightEm - (face.Ascender - face.Descender) * _unitsToEm) / 2 + face.Ascender * _unitsToEm;
    }

    public TrueTypeFace Face { get; }

    /// <summary>Distance between the tops of two lines, in em.</summary>
    public float LineHeightEm { get; }

    /// <summary>Distance from a line's top to its baseline, in em.</summary>
    public float BaselineEm { get; }

    /// <summary>Loads the font file (.ttf, or the first face of a .ttc).</summary>
    /// <remarks>
    /// The file is mapped, and the metrics of an unchanged file are shared: every window of the process reads one
    /// mapping of it.
    /// </remarks>
    public static RaylibFontMetrics FromFile(string path)
    {
        var file = new FileInfo(Path.GetFullPath(path));
        var key = (file.FullName, file.Exists ? file.LastWriteTimeUtc : default, file.Exists ? file.Length : -1);
        lock (LoadedGate)
        {
            if (_loaded is { } loaded && loaded.Key == key) return loaded.Metrics;
        }
        var metrics = new RaylibFontMetrics(TrueTypeFace.LoadFile(file.FullName));
        lock (LoadedGate) _loaded = (key, metrics);
        return metrics;
    }

    private static readonly object LoadedGate = new();
    private static ((string Path, DateTime Written, long Length) Key, RaylibFontMetrics Metrics)? _loaded;

    public float Advance(int codepoint, float fontSize, bool bold)
    {
        if (codepoint < 0x20 && codepoint != '\t') return 0;
        var glyph = Face.GlyphIndex(codepoint);
        var em = glyph == 0 && !IsBlank(codepoint) ? MissingBoxAdvanceEm : Face.AdvanceUnits(glyph) * _unitsToEm;
        if (glyph == 0 && IsBlank(codepoint)) em = codepoint == 0x3000 ? 1f : 0.3f;
        return fontSize * (em + (bold ? BoldExtraEm : 0));
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightEm;

    /// <summary>Advance of the box drawn for a character the font lacks, in em.</summary>
    public const float MissingBoxAdvanceEm = 0.7f;

    /// <summary>Characters drawn as nothing (spaces and the like).</summary>
    public static bool IsBlank(int cp) => cp is ' ' or '\t' or 0xA0 or 0x3000 or 0x200B or 0xFEFF || (cp >= 0x2000 && cp <= 0x200A) || cp < 0x20;
}
