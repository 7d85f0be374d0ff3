using System.IO.Compression;

namespace Engine;

/// <summary>
/// A bundle of named assets in our own format: a zip archive whose entries are pictures (.png/.jpg),
/// sounds (.wav/.ogg) and texts (.txt/.json, for example model descriptions), loaded whole from bytes
/// in memory. Assets are found by name with or without extension, ignoring case
/// ("icon_12", "Icon_12.png", "models/hero.json"). Pictures and sounds are decoded once per bundle.
/// </summary>
public sealed class AssetBundle
{
    /// <summary>Limits that keep a hostile archive from exhausting memory.</summary>
    public const int MaxEntries = 20000;
    public const long MaxTotalBytes = 1L << 30;

    private readonly Dictionary<string, Entry> _byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, Entry> _byStem = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> _names = new();

    private sealed class Entry
    {
        public required string Name;
        public required byte[] Data;
        public Sprite? Sprite;
        public AudioClip? Clip;
        public bool SpriteTried, ClipTried;
    }

    private AssetBundle(string name) => Name = name;

    /// <summary>The name it was loaded under (for messages), often its file name.</summary>
    public string Name { get; }

    /// <summary>Entry names with extensions, in archive order.</summary>
    public IReadOnlyList<string> Names => _names;

    public bool IsUnloaded { get; private set; }

    /// <summary>Loads a bundle from bytes; null with a warning in the engine log when the bytes are not a valid bundle.</summary>
    public static AssetBundle? LoadFromBytes(byte[] data, string name = "bundle")
    {
        if (TryLoadFromBytes(data, out var bundle, out var error, name)) return bundle;
        EngineLog.Warn($"asset bundle '{name}' could not be loaded: {error}");
        return null;
    }

    /// <summary>Loads a bundle from bytes; false with the reason when they are not a valid bundle.</summary>
    public static bool TryLoadFromBytes(byte[]? data, out AssetBundle? bundle, out string error, string name = "bundle")
    {
        bundle = null;
        error = "";
        if (data == null || data.Length == 0) { error = "no data"; return false; }
        var b = new AssetBundle(name);
        try
        {
            using var zip = new ZipArchive(new MemoryStream(data, writable: false), ZipArchiveMode.Read);
            if (zip.Entries.Count > MaxEntries) { error = $"too many entries ({zip.Entries.Count})"; return false; }
            long total = 0;
            foreach (var e in zip.Entries)
            {
                if (e.FullName.EndsWith('/') || e.FullName.EndsWith('\\')) continue;
                var entryName = AssetPath.Normalize(e.FullName);
                if (entryName == null) { error = $"bad entry name '{e.FullName}'"; return false; }
                if (b._byName.ContainsKey(entryName)) { error = $"duplicate entry '{entryName}'"; return false; }
                if (e.Length < 0 || e.Length > MaxTotalBytes - total) { error = "contents too large"; return false; }
                var bytes = new byte[e.Length];
                using (var s = e.Open())
                {
                    s.ReadExactly(bytes);
                    // A stream longer than its header claims is a damaged archive.
                    if (s.ReadByte() != -1) { error = $"entry '{entryName}' is longer than recorded"; return false; }
                }
                total += bytes.Length;
                var entry = new Entry { Name = entryName, Data = bytes };
                b._byName[entryName] = entry;
                b._names.Add(entryName);
                var stem = StripExtension(entryName);
                b._byStem.TryAdd(stem, entry);
            }
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or EndOfStreamException or NotSupportedException or ArgumentException)
        {
            error = $"not a valid bundle ({ex.Message})";
            return false;
        }
        bundle = b;
        return true;
    }

    /// <summary>Writes assets into bundle bytes (tools, tests, generated content). Names carry their extension.</summary>
    public static byte[] Pack(IEnumerable<KeyValuePair<string, byte[]>> assets)
    {
        using var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, data) in assets)
            {
                var n = AssetPath.Normalize(name) ?? throw new ArgumentException($"bad asset name '{name}'");
                var entry = zip.CreateEntry(n, CompressionLevel.Optimal);
                using var s = entry.Open();
                s.Write(data);
            }
        }
        return ms.ToArray();
    }

    public bool Contains(string name) => !IsUnloaded && FindEntry(name) != null;

    /// <summary>The picture of that name, decoded once; null when absent or not a picture.</summary>
    public Sprite? LoadSprite(string name)
    {
        var e = FindEntry(name, ImageCodec.Extensions);
        if (e == null) return null;
        lock (e)
        {
            if (!e.SpriteTried)
            {
                e.SpriteTried = true;
                e.Sprite = ImageCodec.DecodeOnUse(e.Data, StripExtension(e.Name), out var error);
                if (e.Sprite == null) EngineLog.Warn($"picture '{e.Name}' in bundle '{Name}' could not be decoded: {error}");
            }
            return e.Sprite;
        }
    }

    /// <summary>The sound of that name, decoded once; null when absent or not a sound.</summary>
    public AudioClip? LoadClip(string name)
    {
        var e = FindEntry(name, AudioDecoder.Extensions);
        if (e == null) return null;
        lock (e)
        {
            if (!e.ClipTried)
            {
                e.ClipTried = true;
                e.Clip = AudioDecoder.Decode(e.Data, Path.GetFileName(StripExtension(e.Name)), Path.GetExtension(e.Name), out var error);
                if (e.Clip == null) EngineLog.Warn($"sound '{e.Name}' in bundle '{Name}' could not be decoded: {error}");
            }
            return e.Clip;
        }
    }

    /// <summary>A text asset as UTF-8 (a byte-order mark dropped); null when absent.</summary>
    public string? LoadText(string name) => FindEntry(name) is { } e ? Assets.DecodeText(e.Data) : null;

    /// <summary>The raw bytes of an asset; null when absent.</summary>
    public byte[]? LoadBytes(string name) => FindEntry(name)?.Data;

    /// <summary>Drops the contents; every later load gives null.</summary>
    public void Unload()
    {
        IsUnloaded = true;
        _byName.Clear();
        _byStem.Clear();
        _names.Clear();
    }

    private Entry? FindEntry(string name, string[]? kinds = null)
    {
        if (IsUnloaded || string.IsNullOrEmpty(name)) return null;
        var n = name.Replace('\\', '/');
        if (_byName.TryGetValue(n, out var e)) return e;
        if (kinds == null) return _byStem.TryGetValue(n, out e) ? e : null;
        // Only an entry of the asked kind: a picture and a sound may share a name.
        foreach (var k in kinds)
            if (_byName.TryGetValue(n + k, out e)) return e;
        return null;
    }

    private static string StripExtension(string name)
    {
        var slash = name.LastIndexOf('/');
        var dot = name.LastIndexOf('.');
        return dot > slash + 1 ? name[..dot] : name;
    }

    public override string ToString() => $"AssetBundle '{Name}' ({_names.Count} assets)";
}
