namespace Engine.Platform;

/// <summary>
/// The persistent key-value settings: one value per key, an int, a float or a text. A Get of a key
/// that is absent or holds another kind gives the default (an int is read as a float too).
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>Writes what is not yet on disk (a store may also write at every change).</summary>
    void Save();

    /// <summary>Whether a write of the settings has failed in this run (the changes then live in memory only).</summary>
    bool SaveFailed => false;
}

/// <summary>
/// Secrets such as the remembered password: kept apart from the settings, encrypted for this user.
/// A value that cannot be read back (a damaged or foreign file) reads as absent.
/// </summary>
public interface IProtectedStore
{
    string? Get(string name);

    /// <summary>Stores a secret; false when it could not be stored (the caller must then not count on it).</summary>
    bool Set(string name, string value);
    void Delete(string name);

    /// <summary>Whether kept values were found damaged and could not be read (they read as absent).</summary>
    bool Damaged => false;
}

/// <summary>The stores in use. Hosts install file-backed ones; the defaults live in memory only.</summary>
public static class SettingsServices
{
    private static ISettingsStore _current = new MemorySettingsStore();
    private static IProtectedStore _protected = new MemoryProtectedStore();

    public static ISettingsStore Current
    {
        get => _current;
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IProtectedStore Protected
    {
        get => _protected;
        set => _protected = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// File-backed stores in the given data folder. With <paramref name="desktopSecrets"/> the secrets go
    /// where <see cref="ForDesktop"/> puts them; otherwise (headless runs) they stay in the folder.
    /// </summary>
    public static void UseFolder(string dataPath, bool desktopSecrets = false)
    {
        Current = new FileSettingsStore(dataPath);
        if (Protected is IDisposable previous) previous.Dispose();
        Protected = desktopSecrets ? ForDesktop(dataPath, DesktopBusAddress()) : new FileProtectedStore(dataPath);
    }

    /// <summary>
    /// The secrets' store for a desktop run: on Linux with a session bus, the desktop's secret service (the
    /// folder's store only as its fallback); otherwise the folder's own store (on Windows sealed by the system).
    /// </summary>
    public static IProtectedStore ForDesktop(string dataPath, string? sessionBus) =>
        OperatingSystem.IsLinux() && !string.IsNullOrWhiteSpace(sessionBus)
            ? new SecretServiceStore(sessionBus, dataPath)
            : new FileProtectedStore(dataPath);

    private static string? DesktopBusAddress()
    {
        try { return Tmds.DBus.Protocol.DBusAddress.Session; }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or IOException)
        {
            return null;
        }
    }
}

/// <summary>Settings held in memory (tests and the default before a host installs the file store).</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly SettingValues _values = new();
    private readonly object _gate = new();

    public int SaveCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) { lock (_gate) return _values.GetInt(key, defaultValue); }
    public float GetFloat(string key, float defaultValue = 0f) { lock (_gate) return _values.GetFloat(key, defaultValue); }
    public string GetString(string key, string defaultValue = "") { lock (_gate) return _values.GetString(key, defaultValue); }
    public bool HasKey(string key) { lock (_gate) return _values.Has(key); }
    public void SetInt(string key, int value) { lock (_gate) _values.Set(key, value); }
    public void SetFloat(string key, float value) { lock (_gate) _values.Set(key, value); }
    public void SetString(string key, string value) { lock (_gate) _values.Set(key, value ?? throw new ArgumentNullException(nameof(value))); }
    public void DeleteKey(string key) { lock (_gate) _values.Delete(key); }
    public void Save() { lock (_gate) SaveCount++; }
}

/// <summary>Secrets held in memory (tests).</summary>
public sealed class MemoryProtectedStore : IProtectedStore
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public string? Get(string name) { lock (_values) return _values.TryGetValue(name, out var v) ? v : null; }

    public bool Set(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        lock (_values) _values[name] = value;
        return true;
    }

    public void Delete(string name) { lock (_values) _values.Remove(name); }
}

/// <summary>The values of a settings store: int, float or string per key.</summary>
internal sealed class SettingValues
{
    private readonly Dictionary<string, object> _map = new(StringComparer.Ordinal);

    public IEnumerable<KeyValuePair<string, object>> All => _map;
    public int Count => _map.Count;

    public bool Has(string key) => _map.ContainsKey(Check(key));

    public int GetInt(string key, int d) => _map.TryGetValue(Check(key), out var v) && v is int i ? i : d;

    public float GetFloat(string key, float d) => _map.TryGetValue(Check(key), out var v) ? v switch
    {
        float f => f,
        int i => i,
        _ => d,
    } : d;

    public string GetString(string key, string d) => _map.TryGetValue(Check(key), out var v) && v is string s ? s : d;

    public object? Raw(string key) => _map.TryGetValue(key, out var v) ? v : null;

    public void Set(string key, object value) => _map[Check(key)] = value;

    public void Delete(string key) => _map.Remove(Check(key));

    public void Clear() => _map.Clear();

    private static string Check(string key) => key ?? throw new ArgumentNullException(nameof(key));
}
