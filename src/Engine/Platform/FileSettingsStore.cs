using System.Diagnostics;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Platform;

/// <summary>
/// Settings kept as a JSON file in the user's data folder ("settings.json").
/// <list type="bullet">
/// <item>Every change is written at once, atomically: the new contents go to a temporary file in the
/// same folder, are flushed to disk and then renamed over the old file (whose previous version stays
/// as "settings.json.bak"). A crash at any point leaves either the old or the new file whole.</item>
/// <item>A file that cannot be read as settings (truncated, garbage) is moved aside as
/// "settings.json.bad" with a warning; the last good version (".bak") is used when there is one, the
/// defaults otherwise. Temporary files left by a crashed write are removed.</item>
/// <item>Reads go through a cached copy that is read again when the file changed (size or time) or
/// has not been looked at for a while, so several running clients see each other's writes. Writers
/// take a lock file so that no client's change is lost to another's.</item>
/// </list>
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    private const long MaxFileBytes = 16 << 20;
    private const long RereadAfterMs = 1000;
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly object _gate = new();
    private readonly string _folder;
    private readonly string _fileName;
    private readonly SettingValues _values = new();
    /// <summary>Changes not yet written (a write failed): laid over whatever is read from disk. Null value = deleted.</summary>
    private readonly Dictionary<string, object?> _unsaved = new(StringComparer.Ordinal);
    private (bool exists, long length, long ticks) _stamp = (false, -1, -1);
    private long _lastCheck = long.MinValue;
    private bool _loaded;
    private bool _haveGood;

    public FileSettingsStore(string folder, string fileName = "settings.json")
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        if (fileName.IndexOfAny(['/', '\\']) >= 0) throw new ArgumentException("a file name, not a path", nameof(fileName));
        _folder = Path.GetFullPath(folder);
        _fileName = fileName;
        FilePath = Path.Combine(_folder, fileName);
    }

    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";
    public string BadPath => FilePath + ".bad";
    private string LockPath => FilePath + ".lock";

    /// <summary>Test seam: runs after the temporary file is written and flushed, before it replaces the settings file.</summary>
    internal Action<string>? AfterTempWritten { get; set; }

    public int GetInt(string key, int defaultValue = 0) { lock (_gate) { Refresh(); return _values.GetInt(key, defaultValue); } }
    public float GetFloat(string key, float defaultValue = 0f) { lock (_gate) { Refresh(); return _values.GetFloat(key, defaultValue); } }
    public string GetString(string key, string defaultValue = "") { lock (_gate) { Refresh(); return _values.GetString(key, defaultValue); } }
    public bool HasKey(string key) { lock (_gate) { Refresh(); return _values.Has(key); } }

    public void SetInt(string key, int value) => Change(key, value);
    public void SetFloat(string key, float value) => Change(key, value);
    public void SetString(string key, string value) => Change(key, value ?? throw new ArgumentNullException(nameof(value)));
    public void DeleteKey(string key) => Change(key, null);

    public void Save()
    {
        lock (_gate)
        {
            if (_loaded && _unsaved.Count == 0) return;
            using var fileLock = AcquireLock();
            Refresh(force: true);
            Write();
        }
    }

    private void Change(string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            using var fileLock = AcquireLock();
            // Read what other clients wrote since, so that this write keeps their changes.
            Refresh(force: true);
            _unsaved[key] = value;
            Apply(key, value);
            Write();
        }
    }

    private void Apply(string key, object? value)
    {
        if (value == null) _values.Delete(key); else _values.Set(key, value);
    }

    // ------------------------------------------------------------------ reading

    private void Refresh(bool force = false)
    {
        var now = Environment.TickCount64;
        var stamp = Stat();
        // The size and time of the file tell of another client's write; a read now and then also
        // catches a write that a coarse file clock could not tell apart.
        if (_loaded && !force && stamp == _stamp && now - _lastCheck < RereadAfterMs) return;
        _lastCheck = now;
        if (!_loaded) CleanStaleTemps();
        _loaded = true;
        Load(stamp);
    }

    private void Load((bool exists, long length, long ticks) stamp)
    {
        _stamp = stamp;
        // What this store last read from a good file: the most recent good state it knows.
        var lastGood = _haveGood ? Snapshot() : null;
        _values.Clear();
        if (stamp.exists)
        {
            var parsed = TryRead(FilePath, out var reason);
            if (parsed != null) { Fill(parsed); _haveGood = true; }
            else if (reason != null) RecoverFromBadFile(reason, lastGood);
        }
        foreach (var (k, v) in _unsaved) Apply(k, v);
    }

    private SettingValues Snapshot()
    {
        var copy = new SettingValues();
        foreach (var (k, v) in _values.All) if (!_unsaved.ContainsKey(k)) copy.Set(k, v);
        return copy;
    }

    private void RecoverFromBadFile(string reason, SettingValues? lastGood)
    {
        using var fileLock = AcquireLock();
        // Someone may have written a good file meanwhile.
        var again = TryRead(FilePath, out var reason2);
        if (again != null) { Fill(again); _haveGood = true; _stamp = Stat(); return; }
        if (reason2 == null) return; // gone meanwhile
        try
        {
            File.Move(FilePath, BadPath, overwrite: true);
            EngineLog.Warn($"settings file '{FilePath}' was unreadable ({reason}); kept aside as '{BadPath}'");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warn($"settings file '{FilePath}' was unreadable ({reason}) and could not be moved aside: {ex.Message}");
        }
        var restore = lastGood ?? (File.Exists(BackupPath) ? TryRead(BackupPath, out _) : null);
        if (restore != null)
        {
            Fill(restore);
            _haveGood = true;
            EngineLog.Warn(lastGood != null ? "settings restored from the copy last read" : $"settings restored from the last good copy '{BackupPath}'");
            try
            {
                WriteFile(Serialize(restore));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warn($"settings could not be restored to '{FilePath}': {ex.Message}");
            }
        }
        else
        {
            EngineLog.Warn("settings start from their defaults");
        }
        _stamp = Stat();
    }

    private void Fill(SettingValues from)
    {
        _values.Clear();
        foreach (var (k, v) in from.All) _values.Set(k, v);
    }

    /// <summary>The values in the file; null with a reason when it is unreadable, null without one when it is missing.</summary>
    private static SettingValues? TryRead(string path, out string? reason)
    {
        reason = null;
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > MaxFileBytes) { reason = "file too large"; return null; }
            bytes = File.ReadAllBytes(path);
        }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = "cannot be read: " + ex.Message;
            return null;
        }
        try
        {
            return Parse(bytes);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
        {
            reason = ex.Message;
            return null;
        }
    }

    internal static SettingValues Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the settings are not a JSON object");
        var values = new SettingValues();
        if (root.TryGetProperty("int", out var ints))
        {
            foreach (var p in Section(ints, "int"))
                values.Set(p.Name, p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var i) ? i : throw new FormatException($"int setting '{p.Name}' is not an int"));
        }
        if (root.TryGetProperty("float", out var floats))
        {
            foreach (var p in Section(floats, "float"))
                values.Set(p.Name, p.Value.ValueKind switch
                {
                    JsonValueKind.Number => p.Value.GetSingle(),
                    JsonValueKind.String => float.Parse(p.Value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture),
                    _ => throw new FormatException($"float setting '{p.Name}' is not a number"),
                });
        }
        if (root.TryGetProperty("string", out var strings))
        {
            foreach (var p in Section(strings, "string"))
                values.Set(p.Name, p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : throw new FormatException($"text setting '{p.Name}' is not text"));
        }
        return values;

        static JsonElement.ObjectEnumerator Section(JsonElement e, string what) =>
            e.ValueKind == JsonValueKind.Object ? e.EnumerateObject() : throw new FormatException($"section '{what}' is not an object");
    }

    // ------------------------------------------------------------------ writing

    private void Write()
    {
        try
        {
            WriteFile(Serialize(_values));
            _unsaved.Clear();
            _haveGood = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warn($"settings could not be saved to '{FilePath}': {ex.Message}");
            SaveFailed = true;
        }
        _stamp = Stat();
        _lastCheck = Environment.TickCount64;
    }

    private void WriteFile(byte[] contents)
    {
        Directory.CreateDirectory(_folder);
        var tmp = Path.Combine(_folder, $"{_fileName}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(contents);
                fs.Flush(flushToDisk: true);
            }
            AfterTempWritten?.Invoke(tmp);
            if (File.Exists(FilePath)) ReplaceKeepingBackup(tmp);
            else File.Move(tmp, FilePath);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    // The backup is best effort: where it cannot be kept (a folder in its place, no right to it) the new file still
    // replaces the old one, by one rename.
    private void ReplaceKeepingBackup(string tmp)
    {
        try
        {
            File.Replace(tmp, FilePath, BackupPath, ignoreMetadataErrors: true);
        }
        catch (Exception ex) when ((ex is IOException or UnauthorizedAccessException) && File.Exists(tmp) && !IsFile(BackupPath))
        {
            if (!_backupWarned)
                EngineLog.Warn($"the settings backup '{BackupPath}' cannot be kept; the settings are saved without it ({ex.Message})");
            _backupWarned = true;
            File.Move(tmp, FilePath, overwrite: true);
        }
    }

    private static bool IsFile(string path) => File.Exists(path) || !Path.Exists(path);

    private bool _backupWarned;

    /// <inheritdoc/>
    public bool SaveFailed { get; private set; }

    internal static byte[] Serialize(SettingValues values)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, WriterOptions))
        {
            var sorted = values.All.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToList();
            w.WriteStartObject();
            w.WriteStartObject("int");
            foreach (var (k, v) in sorted) if (v is int i) w.WriteNumber(k, i);
            w.WriteEndObject();
            w.WriteStartObject("float");
            foreach (var (k, v) in sorted)
                if (v is float f)
                {
                    if (float.IsFinite(f)) w.WriteNumber(k, f);
                    else w.WriteString(k, f.ToString(CultureInfo.InvariantCulture));
                }
            w.WriteEndObject();
            w.WriteStartObject("string");
            foreach (var (k, v) in sorted) if (v is string s) w.WriteString(k, s);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    // ------------------------------------------------------------------ files

    private (bool, long, long) Stat()
    {
        try
        {
            var info = new FileInfo(FilePath);
            return info.Exists ? (true, info.Length, info.LastWriteTimeUtc.Ticks) : (false, -1, -1);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return (false, -1, -1);
        }
    }

    /// <summary>Removes temporary files that a crashed write left behind (only while holding the lock, so never a live one).</summary>
    private void CleanStaleTemps()
    {
        if (!Directory.Exists(_folder)) return;
        using var fileLock = AcquireLock();
        if (fileLock == null) return;
        try
        {
            foreach (var f in Directory.EnumerateFiles(_folder, _fileName + ".*.tmp")) TryDelete(f);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// An exclusive lock shared by every client on this folder (held for the few milliseconds of a
    /// write). Re-entrant within this store; null when it cannot be had in time (the write goes on).
    /// Only a live writer holds it (the system lets go of a dead process's lock), and a write that flushes to disk
    /// can take seconds on a busy machine, so the wait is long: a write that goes on without the lock can lose
    /// another client's change.
    /// </summary>
    private LockHandle? AcquireLock()
    {
        if (_lockDepth > 0) { _lockDepth++; return new LockHandle(this, null); }
        try { Directory.CreateDirectory(_folder); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
        var sw = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                var fs = new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                _lockDepth = 1;
                return new LockHandle(this, fs);
            }
            catch (IOException) when (sw.ElapsedMilliseconds < LockWaitMs)
            {
                Thread.Sleep(2);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warn($"settings lock '{LockPath}' could not be taken: {ex.Message}");
                return null;
            }
        }
    }

    private const int LockWaitMs = 60_000;
    private int _lockDepth;

    private sealed class LockHandle(FileSettingsStore owner, FileStream? stream) : IDisposable
    {
        public void Dispose()
        {
            owner._lockDepth--;
            stream?.Dispose();
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
