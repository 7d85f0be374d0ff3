/*
 * Turns a string with inline style tags into runs of uniformly styled text, or into the bare text
 * as it will be shown. Parse makes three passes: Tokenize cuts the source into text and tag
 * tokens, a stack then pairs closing tags with open ones, and a last walk applies the paired tags
 * and collects the runs. TryReadTag judges the content of one tag and uses TryParseColor for
 * colour values. A token refers to its span in the source, so a tag left unpaired can be output as
 * the literal text it was.
 */
namespace Engine;

/// <summary>A piece of text in one style, as found by <see cref="RichText.Parse"/>.</summary>
public readonly record struct TextRun(string Text, Color Color, float FontSize, bool Bold, bool Italic)
{
    /// <summary>Whether a colour tag set the colour (otherwise it is the label's own colour).</summary>
    public bool HasColorTag { get; init; }
}

/// <summary>
/// Rich text markup: <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=#RRGGBBAA&gt;</c>, <c>&lt;color=red&gt;</c> (quotes
/// around the value allowed), <c>&lt;size=N&gt;</c>, <c>&lt;b&gt;</c> and <c>&lt;i&gt;</c>, nested, each closed by
/// its closing tag. A tag that is unknown, malformed, unclosed, or closes something else than the
/// innermost open tag is shown as literal text. Parsing never throws.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Names match without regard to case. TryParseColor looks them up by span, which needs a
    /// comparer that supports it, as StringComparer.OrdinalIgnoreCase does; with one that doesn't,
    /// GetAlternateLookup throws.
    /// </summary>
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new Color(255, 0, 0),
        ["green"] = new Color(0, 128, 0),
        ["lime"] = new Color(0, 255, 0),
        ["blue"] = new Color(0, 0, 255),
        ["yellow"] = new Color(255, 255, 0),
        ["white"] = new Color(255, 255, 255),
        ["black"] = new Color(0, 0, 0),
        ["orange"] = new Color(255, 165, 0),
        ["purple"] = new Color(128, 0, 128),
        ["grey"] = new Color(128, 128, 128),
        ["gray"] = new Color(128, 128, 128),
        ["cyan"] = new Color(0, 255, 255),
        ["aqua"] = new Color(0, 255, 255),
        ["magenta"] = new Color(255, 0, 255),
        ["fuchsia"] = new Color(255, 0, 255),
        ["brown"] = new Color(165, 42, 42),
        ["navy"] = new Color(0, 0, 128),
        ["teal"] = new Color(0, 128, 128),
        ["olive"] = new Color(128, 128, 0),
        ["maroon"] = new Color(128, 0, 0),
        ["silver"] = new Color(192, 192, 192),
        ["darkblue"] = new Color(0, 0, 160),
        ["lightblue"] = new Color(173, 216, 230),
        ["pink"] = new Color(255, 192, 203),
        ["gold"] = new Color(255, 215, 0),
        ["clear"] = new Color(0, 0, 0, 0),
    };

    /// <summary>Looks up a colour given as "#RRGGBB", "#RRGGBBAA" or a name from the table.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        value = value.Trim();
        // Quotes come off only as a matching pair. The length check stops a lone quote from
        // counting as both ends.
        if (value.Length >= 2 && (value[0] == '\'' || value[0] == '"') && value[^1] == value[0]) value = value[1..^1].Trim();
        // A leading # commits to hex: a malformed value fails here and is not tried as a name.
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value, out color);
        var lookup = Named.GetAlternateLookup<ReadOnlySpan<char>>();
        return lookup.TryGetValue(value, out color);
    }

    private enum TagKind { Color, Size, Bold, Italic }

    /// <summary>
    /// One stretch of the source. Kind has meaning only when IsTag is set, Color and Size only on
    /// an opening tag of that kind. Matched is set by Parse once both halves of a pair are found.
    /// </summary>
    private struct Token
    {
        public int Start, Length;     // span in the source text
        public bool IsTag, Closing, Matched;
        public TagKind Kind;
        public Color Color;
        public float Size;
    }

    /// <summary>Splits marked-up text into styled runs (adjacent runs of the same style are merged).</summary>
    public static List<TextRun> Parse(string? text, Color baseColor, float baseSize, bool baseBold = false, bool baseItalic = false)
    {
        var runs = new List<TextRun>();
        Parse(text, baseColor, baseSize, baseBold, baseItalic, runs);
        return runs;
    }

    /// <summary>As <see cref="Parse(string?, Color, float, bool, bool)"/>, into a list the caller owns (cleared first).</summary>
    public static void Parse(string? text, Color baseColor, float baseSize, bool baseBold, bool baseItalic, List<TextRun> into)
    {
        // Cleared before the empty check, so null or empty text leaves an empty list and not the
        // runs of an earlier call.
        into.Clear();
        if (string.IsNullOrEmpty(text)) return;
        // Without a < there can be no tag, so the string itself becomes the only run and no tokens
        // are built.
        if (text.IndexOf('<') < 0)
        {
            into.Add(new TextRun(text, baseColor, baseSize, baseBold, baseItalic));
            return;
        }

        var tokens = Tokenize(text);
        // Pair tags: a closing tag matches the innermost open tag of its kind only.
        var open = new Stack<int>();
        for (var i = 0; i < tokens.Count; i++)
        {
            var t = tokens[i];
            if (!t.IsTag) continue;
            if (!t.Closing) { open.Push(i); continue; }
            // For the tags b and i, the text x, then /b and /i, the /b meets i on top of the stack
            // and stays unmatched, while /i pairs with i. The shown text is the literal b tag in
            // the base style, then x and the literal /b tag in italics.
            if (open.Count > 0 && tokens[open.Peek()].Kind == t.Kind)
            {
                var o = open.Pop();
                // Tokens are structs, so the indexer returns a copy and the changed token must be
                // stored back.
                tokens[o] = tokens[o] with { Matched = true };
                tokens[i] = t with { Matched = true };
            }
        }

        var styles = new Stack<(Color color, bool hasColor, float size, bool bold, bool italic)>();
        var cur = (color: baseColor, hasColor: false, size: baseSize, bold: baseBold, italic: baseItalic);
        var sb = new System.Text.StringBuilder();
        // runStyle is the style of the text waiting in sb; cur can already have moved on because
        // of tags read since.
        var runStyle = cur;

        foreach (var t in tokens)
        {
            if (t.IsTag && t.Matched)
            {
                // The pairing stack yields properly nested pairs, so each Pop here finds the style
                // its opening tag pushed.
                if (t.Closing) cur = styles.Pop();
                else
                {
                    styles.Push(cur);
                    switch (t.Kind)
                    {
                        case TagKind.Color: cur.color = t.Color; cur.hasColor = true; break;
                        case TagKind.Size: cur.size = t.Size; break;
                        case TagKind.Bold: cur.bold = true; break;
                        case TagKind.Italic: cur.italic = true; break;
                    }
                }
                continue;
            }
            if (t.Length == 0) continue;
            // A run ends when text in another style arrives, not at the tag: a, an empty bold
            // pair, then b gives the single run ab. hasColor takes part in the comparison, so a
            // colour tag repeating the base colour still starts a new run.
            if (sb.Length > 0 && !runStyle.Equals(cur)) Flush();
            if (sb.Length == 0) runStyle = cur;
            sb.Append(text, t.Start, t.Length);
        }
        Flush();

        void Flush()
        {
            // Text made only of paired tags leaves nothing to flush, so the list stays empty.
            if (sb.Length == 0) return;
            into.Add(new TextRun(sb.ToString(), runStyle.color, runStyle.size, runStyle.bold, runStyle.italic) { HasColorTag = runStyle.hasColor });
            sb.Clear();
        }
    }

    /// <summary>The text as it is shown: well-formed tags removed, everything else kept.</summary>
    public static string Strip(string? text)
    {
        // The colour and size passed here do not matter, since only the text of the runs is used.
        var runs = Parse(text, Color.White, 1f);
        return runs.Count switch { 0 => "", 1 => runs[0].Text, _ => string.Concat(runs.Select(r => r.Text)) };
    }

    /// <summary>
    /// Returns tokens in source order that cover the text without gaps. For a, the tag b, x and the
    /// tag /b, the spans (start, length) are (0,1), (1,3), (4,1) and (5,4).
    /// </summary>
    private static List<Token> Tokenize(string text)
    {
        var tokens = new List<Token>();
        var textStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<') { i++; continue; }
            var close = text.IndexOf('>', i + 1);
            // With no > left, no later < can begin a tag either; the rest goes out as the tail
            // token after the loop.
            if (close < 0) break;
            var next = text.IndexOf('<', i + 1);
            if (next >= 0 && next < close) { i = next; continue; } // "<" of plain text before the real tag
            if (TryReadTag(text.AsSpan(i + 1, close - i - 1), out var tag))
            {
                if (i > textStart) tokens.Add(new Token { Start = textStart, Length = i - textStart });
                tag.Start = i;
                tag.Length = close - i + 1;
                tag.IsTag = true;
                tokens.Add(tag);
                textStart = close + 1;
                i = close + 1;
            }
            else
            {
                // textStart stays put, so a rejected tag becomes part of the surrounding text
                // token.
                i++;
            }
        }
        if (textStart < text.Length) tokens.Add(new Token { Start = textStart, Length = text.Length - textStart });
        return tokens;
    }

    /// <summary>
    /// The body is what stands between the brackets. Tokenize fills in Start, Length and IsTag
    /// afterwards. On false the tag may be partly filled and must be ignored.
    /// </summary>
    private static bool TryReadTag(ReadOnlySpan<char> body, out Token tag)
    {
        tag = default;
        if (body.Length == 0) return false;
        if (body[0] == '/')
        {
            tag.Closing = true;
            var name = body[1..];
            if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) tag.Kind = TagKind.Color;
            else if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) tag.Kind = TagKind.Size;
            else if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) tag.Kind = TagKind.Bold;
            else if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) tag.Kind = TagKind.Italic;
            else return false;
            return true;
        }
        // Bare names must match exactly, with no spaces around them, whereas the key before an
        // equals sign is trimmed.
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) { tag.Kind = TagKind.Bold; return true; }
        if (body.Equals("i", StringComparison.OrdinalIgnoreCase)) { tag.Kind = TagKind.Italic; return true; }
        var eq = body.IndexOf('=');
        // Rejects both a missing equals sign (-1) and an empty key (0).
        if (eq <= 0) return false;
        var key = body[..eq].Trim();
        var value = body[(eq + 1)..];
        if (key.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(value, out var c)) return false;
            tag.Kind = TagKind.Color;
            tag.Color = c;
            return true;
        }
        if (key.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            value = value.Trim();
            if (value.Length >= 2 && (value[0] == '\'' || value[0] == '"') && value[^1] == value[0]) value = value[1..^1];
            // The invariant culture keeps 1.5 readable under any locale, and exponents are
            // accepted, so 1e2 is size 100. The finite check is needed for NaN, which would pass
            // both range comparisons.
            if (!float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s)
                || !float.IsFinite(s) || s <= 0 || s > 1000) return false;
            tag.Kind = TagKind.Size;
            tag.Size = s;
            return true;
        }
        return false;
    }
}
