using System.Text;
using System.Text.RegularExpressions;
using Engine;

namespace Game.Core.Platform;

/// <summary>
/// Keeps closing punctuation from starting a wrapped line: when a laid-out line would begin with one of
/// "，。?？！!…%" (or a no-break space), the last character before that run moves to the next line with it.
/// </summary>
public sealed partial class TextSymbolWrap : Behaviour
{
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
