using System.Text;

namespace Engine;

/// <summary>
/// Package resources by path without extension ("dialog/bg", "Game/icon_3", "splashs/0"); a path that
/// already names a file with its extension works too. Pictures and sounds are decoded once and kept
/// in a cache. A missing or undecodable resource gives null and one warning in <see cref="EngineLog"/>;
/// callers show their fallback.
/// </summary>
public static class Assets
{
    private static readonly string[] TextExtensions = [".txt", ".json", ".bytes", ".xml", ".csv"];
    private static readonly string[] ByteExtensions = [".bytes", ".bin", ".txt", ".json", ".png", ".jpg", ".jpeg", ".wav", ".ogg"];

    private static readonly object Gate = new();
    /// <summary>Default bytes of decoded pictures the cache keeps (least recently used go first beyond it).</summary>
    public const long DefaultSpriteCacheBytes = 64L * 1024 * 1024;

    private static readonly SpriteCache Sprites = new(DefaultSpriteCacheBytes);
    private static readonly Dictionary<string, AudioClip?> Clips = new(StringComparer.Ordinal);
    private static IAssetSource? _source;

    /// <summary>The package. Defaults to the "assets" folder (see <see cref="FolderAssetSource.FindDefaultRoot"/>). Setting it empties the caches.</summary>
    public static IAssetSource Source
    {
        get
        {
            lock (Gate) return _source ??= new FolderAssetSource(FolderAssetSource.FindDefaultRoot());
        }
        set
        {
            lock (Gate)
            {
                _source = value ?? throw new ArgumentNullException(nameof(value));
                Sprites.Clear();
                Clips.Clear();
            }
        }
    }

    /// <summary>Number of pictures in the sprite cache (misses included).</summary>
    public static int CachedSpriteCount { get { lock (Gate) return Sprites.Count; } }

    /// <summary>Bytes of decoded pictures in the cache.</summary>
    public static long CachedSpriteBytes { get { lock (Gate) return Sprites.Bytes; } }

    /// <summary>Bytes of decoded pictures the cache keeps at most.</summary>
    public static long SpriteCacheBudget
    {
        get { lock (Gate) return Sprites.Budget; }
        set { lock (Gate) Sprites.Budget = Math.Max(0, value); }
    }

    /// <summary>Back to the default package with empty caches (every headless host starts so).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            _source = null;
            Sprites.Clear();
            Sprites.Budget = DefaultSpriteCacheBytes;
            Clips.Clear();
        }
    }

    /// <summary>Raised by <see cref="UnloadUnused"/>: the drawing host drops its textures of pictures no longer drawn.</summary>
    public static event Action? UnusedUnloaded;

    /// <summary>
    /// Unloads what nothing uses any more: the picture cache lets go of every picture (one still shown is found
    /// again, not decoded twice), the drawing host drops the textures of pictures it no longer draws, and memory is
    /// collected and given back. Called when a screen that loaded much (a fight) closes.
    /// </summary>
    public static void UnloadUnused()
    {
        lock (Gate) Sprites.ReleaseAll();
        UnusedUnloaded?.Invoke();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
    }

    /// <summary>Empties the picture and sound caches.</summary>
    public static void ClearCache()
    {
        lock (Gate) { Sprites.Clear(); Clips.Clear(); }
    }

    /// <summary>The stored file name of the resource at path (with its extension), trying the given extensions in order.</summary>
    public static string? Find(string path, IReadOnlyList<string> extensions)
    {
        var rel = AssetPath.Normalize(path);
        if (rel == null) return null;
        var src = Source;
        var ext = Path.GetExtension(rel);
        if (ext.Length > 0 && extensions.Contains(ext, StringComparer.OrdinalIgnoreCase) && src.Contains(rel)) return rel;
        foreach (var e in extensions)
            if (src.Contains(rel + e)) return rel + e;
        return null;
    }

    public static bool Exists(string path) => Find(path, ByteExtensions) != null || (AssetPath.Normalize(path) is { } p && Source.Contains(p));

    /// <summary>A PNG or JPEG picture as a cached sprite named after the path; null when missing or corrupt.</summary>
    public static Sprite? LoadSprite(string path)
    {
        lock (Gate)
            if (Sprites.TryGet(path, out var cached)) return cached;
        Sprite? sprite = null;
        var file = Find(path, ImageCodec.Extensions);
        if (file == null) EngineLog.Warn($"picture '{path}' is missing from the package");
        else if (Source.Read(file) is not { } bytes) EngineLog.Warn($"picture '{path}' could not be read");
        else
        {
            sprite = ImageCodec.DecodeOnUse(bytes, path, out var error);
            if (sprite == null) EngineLog.Warn($"picture '{file}' could not be decoded: {error}");
        }
        lock (Gate) Sprites.Put(path, sprite);
        return sprite;
    }

    /// <summary>A WAVE (or Ogg Vorbis) sound as a cached clip named after the path's last segment; null when missing or corrupt.</summary>
    public static AudioClip? LoadClip(string path)
    {
        lock (Gate)
            if (Clips.TryGetValue(path, out var cached)) return cached;
        AudioClip? clip = null;
        var file = Find(path, AudioDecoder.Extensions);
        if (file == null) EngineLog.Warn($"sound '{path}' is missing from the package");
        else if (Source.Read(file) is not { } bytes) EngineLog.Warn($"sound '{path}' could not be read");
        else
        {
            var name = Path.GetFileNameWithoutExtension(file);
            clip = AudioDecoder.Decode(bytes, name, Path.GetExtension(file), out var error);
            if (clip == null) EngineLog.Warn($"sound '{file}' could not be decoded: {error}");
        }
        lock (Gate) Clips[path] = clip;
        return clip;
    }

    /// <summary>A text resource (.txt, .json, ...) read as UTF-8 (a byte-order mark is dropped); null when missing.</summary>
    public static string? LoadText(string path)
    {
        var file = Find(path, TextExtensions);
        var bytes = file == null ? null : Source.Read(file);
        if (bytes == null)
        {
            EngineLog.Warn($"text '{path}' is missing from the package");
            return null;
        }
        return DecodeText(bytes);
    }

    /// <summary>The raw bytes of a resource; null when missing.</summary>
    public static byte[]? LoadBytes(string path)
    {
        var rel = AssetPath.Normalize(path);
        var file = rel != null && Source.Contains(rel) ? rel : Find(path, ByteExtensions);
        var bytes = file == null ? null : Source.Read(file);
        if (bytes == null) EngineLog.Warn($"resource '{path}' is missing from the package");
        return bytes;
    }

    internal static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(new byte[] { 0xEF, 0xBB, 0xBF })) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }
}
