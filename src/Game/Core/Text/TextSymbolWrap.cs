using System.Collections;
using System.Numerics;
using System.Text.RegularExpressions;
using System.Text;
using Engine;

namespace Game.Core.Text;

/// <summary>
/// Keeps closing punctuation from starting a wrapped line: when a laid-out line would begin with one of
/// "，。?？！!…%" (or a no-break space), the last character before that run moves to the next line with it.
/// As a companion of a label it re-wraps whenever the label's text or size changes; the owner's own text is kept
/// so that a new size wraps from it and not from an already processed text. Labels with rich-text tags are left as
/// they are (a break could land inside a tag).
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
            if (label.RichText && RichText.Strip(text) != text)
            {
                finalReplaceStr = text;
            }
            else
            {
                if (text[^1] != endString)
                    origStr = text;
                TextLine = LineStarts(text, label.GetLayout());
                TempText = Pass(text, TextLine, out bool stable);
                replaceStr = TempText;
                if (stable)
                    finalReplaceStr = text;
                else
                    label.Text = TempText;
            }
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
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(lineStarts);
        var sb = new StringBuilder(text);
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
        foreach (int j in breaks.Reverse())
            sb.Insert(j, '\n');
        return sb.ToString();
    }

    /// <summary>
    /// One pass over a laid-out text: the text with its breaks, marked with <see cref="endString"/> when it changed and
    /// was not marked yet; the text itself when nothing needs to move (then <paramref name="stable"/> is true).
    /// </summary>
    public static string Pass(string text, IReadOnlyList<int> lineStarts, out bool stable)
    {
        string copy = BreakBeforePunctuation(text, lineStarts);
        stable = copy == text;
        if (stable)
            return text;
        bool unprocessed = text.Length == 0 || text[^1] != endString;
        return unprocessed ? copy + endString : copy;
    }
}
