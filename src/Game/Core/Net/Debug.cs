namespace Game.Core.Net;

/// <summary>
/// The client's own logging facade. It discards everything: replies, forms, cookies and keys must never reach a log,
/// and nothing in the client depends on these messages. Start-up diagnostics that matter go to
/// <see cref="Engine.EngineLog"/> instead, which the host routes to the platform log.
/// </summary>
public static class Debug
{
    public static void Log(string? message) { }

    public static void Log(int message) { }

    public static void LogError(string? message) { }

    public static void LogError(int message) { }
}
