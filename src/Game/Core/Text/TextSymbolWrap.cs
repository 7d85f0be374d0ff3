using System.Collections;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Engine;

namespace Game.Core.Text;

/// <summary>
/// Keeps closing punctuation from starting a wrapped line: when a laid-out line would begin with one of
/// "，。?？！!…%" (or a no-break space), the last character before that run moves to the next line with it.
/// As a companion of a label it re-wraps whenever the label's text or size changes; the owner's own text is kept
/// so that a new size wraps from it and not from an already processed text. In a label with rich-text tags the rule
/// reads the text as shown (the tags left out) and puts each break into the marked-up text before the character it
/// moves, never inside a tag.
/// </summary>
public sealed partial class TextSymbolWrap : Behaviour
{
    /// <summary>Seconds a pass waits so that the text is laid out first.</summary>
    public const float PassDelay = 0.06f;

    /// <summary>The text widget (the label on the same object when not set).</summary>
    public Label? textCom;

    /// <summary>The text as last given by its owner.</summary>
    public string? origStr;

    /// <summary>The result of the last pass.</summary>
    public string? replaceStr;

    /// <summary>The last result that needed no change.</summary>
    public string? finalReplaceStr;

    /// <summary>Working copy of the text.</summary>
    public string TempText = "";

    /// <summary>Start positions of the laid-out lines.</summary>
    public List<int> TextLine = new();

    /// <summary>The size the text was last wrapped for.</summary>
    public float screenWidth;
    public float screenHeight;

    /// <summary>A pass is running.</summary>
    public bool isReplacing;

    protected override void OnEnable()
    {
        isReplacing = false;
        textCom ??= Node.GetComponent<Label>();
        NoteSize();
        RequestPass();
    }

    protected override void Update()
    {
        if (textCom == null)
            return;
        var size = textCom.Node.Size;
        if ((size.X != screenWidth || size.Y != screenHeight) && origStr != null)
        {
            NoteSize();
            textCom.Text = origStr;
            replaceStr = null;
            finalReplaceStr = null;
        }
        if (textCom.Text != finalReplaceStr)
            RequestPass();
    }

    private void NoteSize()
    {
        var size = textCom?.Node.Size ?? Vector2.Zero;
        screenWidth = size.X;
        screenHeight = size.Y;
    }

    private void RequestPass()
    {
        if (isReplacing || textCom == null)
            return;
        replaceStr = null;
        finalReplaceStr = null;
        StartRoutine(RunPass());
    }

    private IEnumerator RunPass()
    {
        isReplacing = true;
        yield return Wait.Seconds(PassDelay);
        var label = textCom;
        if (label != null && label.Text.Length > 0)
        {
            string text = label.Text;
            if (text[^1] != endString)
                origStr = text;
            bool stable;
            if (label.RichText && text.Contains('<'))
            {
                TextLine = LineStarts(RichText.Strip(text), label.GetLayout());
                TempText = PassMarkedUp(text, TextLine, out stable);
            }
            else
            {
                TextLine = LineStarts(text, label.GetLayout());
                TempText = Pass(text, TextLine, out stable);
            }
            replaceStr = TempText;
            if (stable)
                finalReplaceStr = text;
            else
                label.Text = TempText;
        }
        else if (label != null)
        {
            finalReplaceStr = label.Text;
        }
        isReplacing = false;
    }

    /// <summary>The index in the text of each laid-out line's first character.</summary>
    public static List<int> LineStarts(string text, TextLayout layout)
    {
        var starts = new List<int>(layout.Lines.Count);
        int cursor = 0;
        foreach (var line in layout.Lines)
        {
            string lineText = string.Concat(line.Runs.Select(r => r.Text));
            while (cursor < text.Length && text[cursor] == '\n')
                cursor++;
            int at = lineText.Length > 0 ? text.IndexOf(lineText, cursor, StringComparison.Ordinal) : -1;
            if (at < 0)
                at = cursor;
            starts.Add(at);
            cursor = at + lineText.Length;
        }
        return starts;
    }

    /// <summary>The no-break space, kept with the punctuation.</summary>
    public const char Non_breaking_space = '\u00A0';

    /// <summary>The ideographic space appended to a text this companion has changed: the mark of a processed text.</summary>
    public const char endString = '\u3000';

    /// <summary>The punctuation that must not begin a line.</summary>
    public static readonly Regex strPunctuation = PunctuationPattern();

    [GeneratedRegex("[，。?？！!…%]", RegexOptions.CultureInvariant)]
    private static partial Regex PunctuationPattern();

    /// <summary>True for a character that must not begin a line.</summary>
    public static bool IsLineStartForbidden(char c) => c == Non_breaking_space || strPunctuation.IsMatch(c.ToString());

    /// <summary>
    /// Inserts line breaks so that no line of the layout starts with forbidden punctuation: for every line after the
    /// first whose start lies inside the text and whose first character is forbidden, a break goes before the last
    /// character ahead of that punctuation run, unless that character already starts the text or a line of its own.
    /// The lines are treated from the last to the first, so each break is placed where the layout put its line.
    /// </summary>
    /// <param name="text">The laid-out text.</param>
    /// <param name="lineStarts">The index of the first character of each laid-out line, in order (the first is 0).</param>
    public static string BreakBeforePunctuation(string text, IReadOnlyList<int> lineStarts)
    {
        var sb = new StringBuilder(text);
        foreach (int j in BreakPositions(text, lineStarts).Reverse())
            sb.Insert(j, '\n');
        return sb.ToString();
    }

    /// <summary>Where <see cref="BreakBeforePunctuation"/> puts its breaks: the index of each character that moves down.</summary>
    public static SortedSet<int> BreakPositions(string text, IReadOnlyList<int> lineStarts)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(lineStarts);
        var breaks = new SortedSet<int>();
        for (int line = 1; line < lineStarts.Count; line++)
        {
            int p = lineStarts[line];
            if (p <= 0 || p >= text.Length || !IsLineStartForbidden(text[p]))
                continue;
            int j = p - 1;
            while (j >= 0 && IsLineStartForbidden(text[j]))
                j--;
            // j: the character that goes down with the punctuation.
            if (j <= 0 || text[j] == '\n' || text[j - 1] == '\n')
                continue;
            breaks.Add(j);
        }
        return breaks;
    }

    /// <summary>
    /// One pass over a laid-out text: the text with its breaks, marked with <see cref="endString"/> when it changed and
    /// was not marked yet; the text itself when nothing needs to move (then <paramref name="stable"/> is true).
    /// </summary>
    public static string Pass(string text, IReadOnlyList<int> lineStarts, out bool stable)
    {
        return Marked(text, BreakBeforePunctuation(text, lineStarts), out stable);
    }

    /// <summary>
    /// <see cref="Pass"/> for a text with rich-text tags: the line starts index the text as shown
    /// (<see cref="RichText.Strip"/>), the rule reads that text, and each break goes into the marked-up text right
    /// before the character it moves. Tags that do not parse are shown, so they count as text.
    /// </summary>
    public static string PassMarkedUp(string markedUp, IReadOnlyList<int> shownLineStarts, out bool stable)
    {
        ArgumentNullException.ThrowIfNull(markedUp);
        var source = ShownToSource(markedUp, out string shown);
        if (source == null)
        {
            stable = true;
            return markedUp;
        }
        var sb = new StringBuilder(markedUp);
        foreach (int j in BreakPositions(shown, shownLineStarts).Reverse())
            sb.Insert(source[j], '\n');
        return Marked(markedUp, sb.ToString(), out stable);
    }

    private static string Marked(string text, string copy, out bool stable)
    {
        stable = copy == text;
        if (stable)
            return text;
        bool unprocessed = text.Length == 0 || text[^1] != endString;
        return unprocessed ? copy + endString : copy;
    }

    private const char CharMark = '\uE000';
    private const char TagMark = '\uE001';

    /// <summary>
    /// For each character of the text as shown, its index in the marked-up text; null when the text holds the
    /// private-use characters this mapping uses. Every "&lt;...&gt;" span (the tag reader's candidates) and every
    /// other character gets a mark in front of it, the marked text is stripped by the label's own reader, and the
    /// marks that survive tell which span or character each shown character came from.
    /// </summary>
    internal static int[]? ShownToSource(string markedUp, out string shown)
    {
        shown = RichText.Strip(markedUp);
        if (markedUp.Contains(CharMark) || markedUp.Contains(TagMark))
            return null;
        var units = new List<(int Start, int Length, bool Tag)>();
        var marked = new StringBuilder(markedUp.Length * 2);
        for (int i = 0; i < markedUp.Length;)
        {
            int end = markedUp[i] == '<' ? markedUp.IndexOfAny(['<', '>'], i + 1) : -1;
            if (end > 0 && markedUp[end] == '>')
            {
                units.Add((i, end - i + 1, true));
                marked.Append(TagMark).Append(markedUp, i, end - i + 1);
                i = end + 1;
            }
            else
            {
                units.Add((i, 1, false));
                marked.Append(CharMark).Append(markedUp[i]);
                i++;
            }
        }
        string stripped = RichText.Strip(marked.ToString());
        var map = new int[shown.Length];
        int o = 0, v = 0;
        foreach (var (start, length, tag) in units)
        {
            if (o >= stripped.Length || stripped[o] != (tag ? TagMark : CharMark))
                return null;
            o++;
            bool kept = !tag || (o < stripped.Length && stripped[o] != CharMark && stripped[o] != TagMark);
            if (!kept)
                continue;
            for (int k = 0; k < length; k++, o++, v++)
            {
                if (v >= map.Length || o >= stripped.Length || stripped[o] != markedUp[start + k])
                    return null;
                map[v] = start + k;
            }
        }
        return v == map.Length ? map : null;
    }
}
