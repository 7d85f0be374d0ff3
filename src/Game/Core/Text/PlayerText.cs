namespace Game.Core.Text;

/// <summary>
/// Text a player wrote (names, chat, notices) is drawn as written, never as markup. A label that shows nothing else
/// draws no markup at all (<c>Label.RichText</c> off, set in its template); a line that puts such a text beside the
/// game's own markup takes it through <see cref="Escape"/>.
/// </summary>
public static class PlayerText
{
    /// <summary>Breaks every tag a tag could start: each "&lt;" is followed by a zero-width space, which draws nothing.</summary>
    public const char Breaker = '\u200B';

    /// <summary>The text with no tag left in it, shown as written inside a line with markup.</summary>
    public static string Escape(string? text) =>
        string.IsNullOrEmpty(text) || text.IndexOf('<') < 0 ? text ?? "" : text.Replace("<", "<" + Breaker, StringComparison.Ordinal);
}
