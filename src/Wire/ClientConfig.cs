using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Wire;

/// <summary>
/// The client's configuration: the main service's base address, the login key, the fixed local key and the
/// build's resource version. Read from "config/client.json" (next to the program, or in the current folder or one
/// above it up to the repository root), then from the user's override file, then from the file named by the
/// environment variable QVCLIENT_CONFIG; a later file replaces the keys it holds.
/// </summary>
public sealed class ClientConfig
{
    public const string MainServiceKey = "mainService";
    public const string LoginKeyKey = "loginKey";
    public const string LocalKeyKey = "localKey";
    public const string ResourceVersionKey = "resourceVersion";

    /// <summary>The environment variable that may name one more override file.</summary>
    public const string EnvironmentVariable = "QVCLIENT_CONFIG";

    private static readonly Lock Gate = new();
    private static ClientConfig? current;

    private ClientConfig(Uri mainService, string loginKey, string localKey, string resourceVersion, float resourceVersionValue, IReadOnlyList<string> sources)
    {
        MainService = mainService;
        LoginKey = loginKey;
        LocalKey = localKey;
        ResourceVersion = resourceVersion;
        ResourceVersionValue = resourceVersionValue;
        Sources = sources;
    }

    /// <summary>The main service's base address: absolute http(s), ending in "/".</summary>
    public Uri MainService { get; }

    /// <summary>The login key, 16 characters (16 UTF-8 bytes).</summary>
    public string LoginKey { get; }

    /// <summary>The fixed local key, 16 characters (16 UTF-8 bytes); also the cipher's initialisation vector.</summary>
    public string LocalKey { get; }

    /// <summary>The build's resource version as written, for example "1.0".</summary>
    public string ResourceVersion { get; }

    /// <summary>The build's resource version as a number.</summary>
    public float ResourceVersionValue { get; }

    /// <summary>The files that were read, in order.</summary>
    public IReadOnlyList<string> Sources { get; }

    /// <summary>True when the main service's port is 0: the program starts the embedded stand-in on a free port.</summary>
    public bool IsEmbedded => MainService.Port == 0;

    /// <summary>The process-wide configuration, loaded by <see cref="Load()"/> on first use; tests may set it (null reloads).</summary>
    public static ClientConfig Current
    {
        get
        {
            lock (Gate)
                return current ??= Load();
        }
        set
        {
            lock (Gate)
                current = value;
        }
    }

    /// <summary>A copy with another main-service address (for the embedded stand-in's real address).</summary>
    public ClientConfig WithMainService(Uri mainService)
    {
        var values = Values();
        values[MainServiceKey] = (mainService.ToString(), "(code)");
        return Build(values, Sources);
    }

    /// <summary>Loads the configuration from the default places.</summary>
    /// <exception cref="ConfigException">A file is missing, unreadable or holds a bad value.</exception>
    public static ClientConfig Load() =>
        Load(FindBaseFile(), UserOverridePath(Environment.GetEnvironmentVariable), Environment.GetEnvironmentVariable(EnvironmentVariable));

    /// <summary>
    /// Loads <paramref name="baseFile"/>, then <paramref name="userOverrideFile"/> when it exists, then
    /// <paramref name="namedOverrideFile"/>, which must exist when given.
    /// </summary>
    /// <exception cref="ConfigException">A file is missing, unreadable or holds a bad value.</exception>
    public static ClientConfig Load(string? baseFile, string? userOverrideFile, string? namedOverrideFile)
    {
        if (string.IsNullOrEmpty(baseFile))
            throw new ConfigException(
                "The configuration file config/client.json was not found next to the program ("
                + AppContext.BaseDirectory + ") or in the current folder or any folder above it.");
        if (!File.Exists(baseFile))
            throw new ConfigException($"The configuration file {baseFile} does not exist.", baseFile);

        var values = new Dictionary<string, (string Value, string File)>(StringComparer.Ordinal);
        var sources = new List<string>();
        ReadInto(baseFile, values);
        sources.Add(baseFile);
        if (!string.IsNullOrEmpty(userOverrideFile) && File.Exists(userOverrideFile))
        {
            ReadInto(userOverrideFile, values);
            sources.Add(userOverrideFile);
        }
        if (!string.IsNullOrEmpty(namedOverrideFile))
        {
            if (!File.Exists(namedOverrideFile))
                throw new ConfigException(
                    $"The configuration file {namedOverrideFile} named by {EnvironmentVariable} does not exist.", namedOverrideFile);
            ReadInto(namedOverrideFile, values);
            sources.Add(namedOverrideFile);
        }
        return Build(values, sources);
    }

    /// <summary>
    /// Finds "config/client.json" next to the program, else in <paramref name="startDirectory"/> (the current folder
    /// by default) or a folder above it, stopping at the repository root. Null when none is found.
    /// </summary>
    public static string? FindBaseFile(string? startDirectory = null) =>
        FindBaseFile(AppContext.BaseDirectory, startDirectory ?? Directory.GetCurrentDirectory());

    internal static string? FindBaseFile(string programDirectory, string startDirectory)
    {
        string beside = Path.Combine(programDirectory, "config", "client.json");
        if (File.Exists(beside))
            return beside;
        var dir = new DirectoryInfo(startDirectory);
        while (dir is not null)
        {
            string candidate = Path.Combine(dir.FullName, "config", "client.json");
            if (File.Exists(candidate))
                return candidate;
            if (Directory.Exists(Path.Combine(dir.FullName, ".git")) || File.Exists(Path.Combine(dir.FullName, ".git"))
                || File.Exists(Path.Combine(dir.FullName, "QvClient.slnx")))
                break;
            dir = dir.Parent;
        }
        return null;
    }

    /// <summary>
    /// The user's override file: %APPDATA%\qvclient\client.json on Windows; elsewhere
    /// $XDG_CONFIG_HOME/qvclient/client.json, or ~/.config/qvclient/client.json when that variable is unset or relative.
    /// </summary>
    public static string? UserOverridePath(Func<string, string?> getEnvironment)
    {
        ArgumentNullException.ThrowIfNull(getEnvironment);
        if (OperatingSystem.IsWindows())
        {
            string? appData = getEnvironment("APPDATA");
            return string.IsNullOrEmpty(appData) ? null : Path.Combine(appData, "qvclient", "client.json");
        }
        string? xdg = getEnvironment("XDG_CONFIG_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "qvclient", "client.json");
        string? home = getEnvironment("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".config", "qvclient", "client.json");
    }

    private Dictionary<string, (string Value, string File)> Values()
    {
        string src = Sources.Count > 0 ? Sources[^1] : "(code)";
        return new Dictionary<string, (string, string)>(StringComparer.Ordinal)
        {
            [MainServiceKey] = (MainService.ToString(), src),
            [LoginKeyKey] = (LoginKey, src),
            [LocalKeyKey] = (LocalKey, src),
            [ResourceVersionKey] = (ResourceVersion, src),
        };
    }

    private static readonly string[] Known = [MainServiceKey, LoginKeyKey, LocalKeyKey, ResourceVersionKey];

    private static void ReadInto(string file, Dictionary<string, (string Value, string File)> values)
    {
        // A pipe or a device would block the read, or never end it.
        if (!RegularFile.Is(file))
            throw new ConfigException($"The configuration file {file} is not a regular file.", file);
        string text;
        try
        {
            text = File.ReadAllText(file, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ConfigException($"The configuration file {file} cannot be read: {e.Message}", file, null, e);
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ConfigException($"The configuration file {file} is not valid JSON: {e.Message}", file, null, e);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new ConfigException($"The configuration file {file} must hold one JSON object.", file);
            foreach (var key in Known)
            {
                if (!doc.RootElement.TryGetProperty(key, out var v))
                    continue;
                string? s = v.ValueKind switch
                {
                    JsonValueKind.String => v.GetString(),
                    JsonValueKind.Number when key == ResourceVersionKey => v.GetRawText(),
                    _ => null,
                };
                if (s is null)
                    throw new ConfigException($"The key \"{key}\" in the configuration file {file} must be a text.", file, key);
                values[key] = (s, file);
            }
        }
    }

    private static ClientConfig Build(Dictionary<string, (string Value, string File)> values, IReadOnlyList<string> sources)
    {
        (string Value, string File) Get(string key)
        {
            if (values.TryGetValue(key, out var v))
                return v;
            throw new ConfigException(
                $"The key \"{key}\" is missing from the configuration ({string.Join(", ", sources)}).",
                sources.Count > 0 ? sources[0] : null, key);
        }

        var (ms, msFile) = Get(MainServiceKey);
        if (!Uri.TryCreate(ms, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ConfigException(
                $"The key \"{MainServiceKey}\" in the configuration file {msFile} must be an absolute http or https address; it is \"{WithoutUserInfo(ms)}\".",
                msFile, MainServiceKey);
        if (!ms.EndsWith('/') || uri.Query.Length > 0 || uri.Fragment.Length > 0)
            throw new ConfigException(
                $"The key \"{MainServiceKey}\" in the configuration file {msFile} must end in \"/\" and carry no query; it is \"{WithoutUserInfo(ms)}\".",
                msFile, MainServiceKey);

        string loginKey = CheckKey(LoginKeyKey, Get(LoginKeyKey));
        string localKey = CheckKey(LocalKeyKey, Get(LocalKeyKey));

        var (rv, rvFile) = Get(ResourceVersionKey);
        if (!float.TryParse(rv, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float rvValue) || !float.IsFinite(rvValue))
            throw new ConfigException(
                $"The key \"{ResourceVersionKey}\" in the configuration file {rvFile} must be a decimal number such as \"1.0\"; it is \"{rv}\".",
                rvFile, ResourceVersionKey);

        return new ClientConfig(uri, loginKey, localKey, rv, rvValue, sources);
    }

    /// <summary>An address as a message may repeat it: any "user:password@" part after the scheme is left out.</summary>
    internal static string WithoutUserInfo(string address)
    {
        int start = address.IndexOf("//", StringComparison.Ordinal);
        if (start < 0)
            return address; // no authority part, so no user either
        start += 2;
        int end = address.IndexOfAny(['/', '?', '#'], start);
        if (end < 0)
            end = address.Length;
        int at = address.LastIndexOf('@', end - 1, end - start);
        return at < 0 ? address : address[..start] + address[(at + 1)..];
    }

    // The keys' values are never put into a message.
    private static string CheckKey(string key, (string Value, string File) v)
    {
        int chars = v.Value.Length;
        int bytes = Encoding.UTF8.GetByteCount(v.Value);
        if (chars != 16 || bytes != 16)
            throw new ConfigException(
                $"The key \"{key}\" in the configuration file {v.File} must be 16 characters of 16 UTF-8 bytes; it has {chars} characters and {bytes} bytes.",
                v.File, key);
        return v.Value;
    }
}
