using Wire;

namespace StandIn;

/// <summary>
/// How a <see cref="StandInServer"/> is started. Nothing has a built-in value: the path, the keys and the version come
/// from the client configuration (<see cref="FromConfig"/>) or from the caller.
/// </summary>
public sealed record StandInOptions
{
    /// <summary>The loopback port to bind; 0 takes a free one.</summary>
    public int Port { get; init; }

    /// <summary>The path of the main service's base address, beginning and ending in "/" (see <see cref="FromConfig"/>).</summary>
    public string MainServicePath { get; init; } = "";

    /// <summary>The login key (encrypts the request id and the fields sent before a session).</summary>
    public string LoginKey { get; init; } = "";

    /// <summary>The fixed local key (the cipher's initialisation vector; encrypts the user id of the login reply).</summary>
    public string LocalKey { get; init; } = "";

    /// <summary>The resource version the server list announces, as decimal text.</summary>
    public string ResourceVersion { get; init; } = "";

    /// <summary>The password of the demo accounts ("demoPassword" of the stand-in's settings file).</summary>
    public string DemoPassword { get; init; } = "";

    /// <summary>
    /// The folder of the world's database ("world.db"). Null: a fresh temporary folder, removed when the stand-in
    /// stops (what tests want).
    /// </summary>
    public string? DataFolder { get; init; }

    /// <summary>The world is kept in memory only, with no database (a benchmark's baseline).</summary>
    public bool InMemory { get; init; }

    /// <summary>Starts the world over: the database in <see cref="DataFolder"/> is removed and seeded anew.</summary>
    public bool ResetWorld { get; init; }

    /// <summary>
    /// The memory the records of received and refused requests may hold, each (the latest ones are kept). Tests read
    /// them; a stand-in for a player (alone or in the client) keeps a small budget.
    /// </summary>
    public long RecordBytes { get; init; } = StandInServer.RecordBytes;

    /// <summary>
    /// The stand-in owns its process: once a load is over (a second without requests after many), it gives the
    /// memory the load left back to the system. (The first generation's budget follows the processor's cache, which
    /// on large machines is hundreds of megabytes of garbage between collections.)
    /// </summary>
    public bool TrimWhenIdle { get; init; }

    /// <summary>The machine's time as the server reads it (its local zone included); null for the system's. Tests set it.</summary>
    internal TimeProvider? Time { get; init; }

    /// <summary>How repeated failed password checks are slowed (per account and per address).</summary>
    public World.LoginPolicy Logins { get; init; } = new();

    /// <summary>The record budget of a stand-in that serves a player rather than tests.</summary>
    public const long PlayerRecordBytes = 256L << 10;

    /// <summary>The stand-in's own settings file, beside the client configuration's first file.</summary>
    public const string SettingsFileName = "standin.json";

    /// <summary>
    /// Options taken from a client configuration: its keys, resource version and main-service path, on
    /// <paramref name="port"/>, and the demo password of the stand-in's settings file beside it.
    /// </summary>
    public static StandInOptions FromConfig(ClientConfig config, int port = 0, string? dataFolder = null, bool resetWorld = false) => new()
    {
        Port = port,
        DataFolder = dataFolder,
        ResetWorld = resetWorld,
        RecordBytes = dataFolder != null ? PlayerRecordBytes : StandInServer.RecordBytes,
        MainServicePath = config.MainService.AbsolutePath,
        LoginKey = config.LoginKey,
        LocalKey = config.LocalKey,
        ResourceVersion = config.ResourceVersion,
        DemoPassword = ReadDemoPassword(config),
    };

    private static string ReadDemoPassword(ClientConfig config)
    {
        string? folder = config.Sources.Count > 0 ? Path.GetDirectoryName(config.Sources[0]) : null;
        string file = Path.Combine(folder ?? ".", SettingsFileName);
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
            if (doc.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object
                && doc.RootElement.TryGetProperty("demoPassword", out var v)
                && v.ValueKind == System.Text.Json.JsonValueKind.String && v.GetString() is { Length: > 0 } pwd)
                return pwd;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            throw new ConfigException($"The stand-in's settings file {file} cannot be read: {e.Message}", file);
        }
        throw new ConfigException($"The stand-in's settings file {file} has no text \"demoPassword\".", file, "demoPassword");
    }

    /// <summary>
    /// The client's data folder, where the stand-in run alone keeps its world unless told otherwise: the folder named by
    /// QVCLIENT_DATA, else the system's per-user application data place (%APPDATA%\qvclient, ~/Library/Application
    /// Support/qvclient, $XDG_DATA_HOME/qvclient or ~/.local/share/qvclient), as the client reckons it.
    /// </summary>
    public static string ClientDataFolder()
    {
        const string app = "qvclient";
        string? overridden = Environment.GetEnvironmentVariable("QVCLIENT_DATA");
        if (!string.IsNullOrWhiteSpace(overridden))
            return overridden;
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), app);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", app);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return Path.Combine(!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share"), app);
    }

    /// <summary>Options from <see cref="ClientConfig.Current"/> on a free port.</summary>
    public static StandInOptions FromCurrentConfig() => FromConfig(ClientConfig.Current);
}
