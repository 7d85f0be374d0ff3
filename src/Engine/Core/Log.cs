namespace Engine;

/// <summary>
/// The engine's own diagnostic log. Fallbacks (a missing picture, sound, glyph or template, malformed
/// rich text) are reported here once per distinct message so that they are visible without flooding.
/// Nothing here ever receives form contents, cookies or keys.
/// </summary>
public static class EngineLog
{
    private static readonly HashSet<string> Seen = new();
    private static readonly List<string> Recent = new();
    private static readonly object Gate = new();

    /// <summary>Where messages go; the desktop host writes them to standard error.</summary>
    public static Action<string>? Sink { get; set; }

    public static IReadOnlyList<string> Messages { get { lock (Gate) return Recent.ToArray(); } }

    public static void Warn(string message)
    {
        lock (Gate)
        {
            if (!Seen.Add(message)) return;
            Recent.Add(message);
            if (Recent.Count > 500) Recent.RemoveAt(0);
        }
        Sink?.Invoke("[engine] " + message);
    }

    public static void Error(string message, Exception? ex = null) =>
        Warn(ex == null ? message : $"{message}: {ex.GetType().Name}: {ex.Message}");

    public static bool Contains(string fragment)
    {
        lock (Gate) return Recent.Any(m => m.Contains(fragment, StringComparison.Ordinal));
    }

    internal static void Clear()
    {
        lock (Gate) { Seen.Clear(); Recent.Clear(); }
    }
}
