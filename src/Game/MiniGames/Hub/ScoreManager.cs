using System.Globalization;

namespace Game.MiniGames.Hub;

/// <summary>
/// A run's score: the score text, a decimal whole number followed by "|" ("0|" for a new run). Every mini-game keeps
/// one per run and uploads <see cref="getScore"/> at its game over; the games keep other counters (hit points, grade,
/// threshold) in the same text form through <see cref="ScoreText"/>.
/// </summary>
public sealed class ScoreManager
{
    /// <summary>The score text.</summary>
    public string score = "0|";

    /// <summary>The number of the score text, without its bar: what a game uploads.</summary>
    public string getScore() => ScoreText.Head(score);

    /// <summary>Adds the number of <paramref name="s"/> ("150|" or "150") to the score and gives the sum.</summary>
    public int addScore(string s)
    {
        int sum = checked(ScoreText.Read(score) + ScoreText.Read(s));
        score = ScoreText.Write(sum);
        return sum;
    }

    /// <summary>The score as a number.</summary>
    public int Value => ScoreText.Read(score);
}

/// <summary>The score text form: a number followed by "|", read by taking the part before the first bar.</summary>
public static class ScoreText
{
    /// <summary>The part before the first "|" (the whole text when it has none).</summary>
    public static string Head(string? text)
    {
        text ??= "";
        int bar = text.IndexOf('|', StringComparison.Ordinal);
        if (bar < 0) return text;
        // The small counters (time left, hit points) read without a new string each time.
        if (bar <= 3 && int.TryParse(text.AsSpan(0, bar), NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            && n < Small && Heads[n] is { } head && head.Length == bar)
            return head;
        return text[..bar];
    }

    private const int Small = 1000;
    private static readonly string[] Heads = [.. Enumerable.Range(0, Small).Select(i => i.ToString(CultureInfo.InvariantCulture))];
    private static readonly string[] Texts = [.. Heads.Select(h => h + "|")];

    /// <summary>The whole number before the first "|"; 0 when it is not one.</summary>
    public static int Read(string? text) =>
        int.TryParse(Head(text), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : 0;

    /// <summary>The number followed by "|".</summary>
    public static string Write(int n) => n >= 0 && n < Small ? Texts[n] : n.ToString(CultureInfo.InvariantCulture) + "|";
}
