namespace Engine;

/// <summary>
/// Where package resources come from. Names are relative, '/'-separated and carry their extension
/// ("dialog/bg.png"); a source answers only for names inside it.
/// </summary>
public interface IAssetSource
{
    bool Contains(string file);

    /// <summary>The whole file, or null when it is not there or cannot be read.</summary>
    byte[]? Read(string file);
}

/// <summary>Checks and normalises resource names so that no name leaves its source.</summary>
public static class AssetPath
{
    /// <summary>
    /// '/'-separated, no empty, "." or ".." segment, not rooted, no drive or scheme; null when the name
    /// is not acceptable.
    /// </summary>
    public static string? Normalize(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var p = path.Replace('\\', '/').Trim();
        if (p.StartsWith('/') || p.Contains(':') || p.Contains('\0')) return null;
        var parts = p.Split('/');
        foreach (var s in parts)
            if (s.Length == 0 || s == "." || s == "..") return null;
        return p;
    }
}

/// <summary>Resources in a folder of the file system (the application's "assets" folder).</summary>
public sealed class FolderAssetSource : IAssetSource
{
    private readonly string _root;

    public FolderAssetSource(string root)
    {
        _root = Path.GetFullPath(root);
    }

    public string Root => _root;

    public bool Contains(string file) => Resolve(file) is { } full && File.Exists(full);

    public byte[]? Read(string file)
    {
        var full = Resolve(file);
        if (full == null || !File.Exists(full)) return null;
        try { return File.ReadAllBytes(full); }
        catch (IOException ex) { EngineLog.Warn($"asset '{file}' could not be read: {ex.Message}"); return null; }
        catch (UnauthorizedAccessException ex) { EngineLog.Warn($"asset '{file}' could not be read: {ex.Message}"); return null; }
    }

    private string? Resolve(string file)
    {
        var rel = AssetPath.Normalize(file);
        if (rel == null) return null;
        var full = Path.GetFullPath(Path.Combine(_root, rel));
        var rootWithSep = _root.EndsWith(Path.DirectorySeparatorChar) ? _root : _root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>
    /// The "assets" folder beside the executable, else the repository's "assets" folder when running
    /// from a source tree (found by walking up from the executable), else the first of these.
    /// </summary>
    public static string FindDefaultRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "QvClient.slnx"))) return candidate;
        }
        return beside;
    }
}

/// <summary>Resources held in memory (tests, generated content).</summary>
public sealed class MemoryAssetSource : IAssetSource
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    public MemoryAssetSource Add(string file, byte[] data)
    {
        var rel = AssetPath.Normalize(file) ?? throw new ArgumentException($"bad resource name '{file}'", nameof(file));
        _files[rel] = data;
        return this;
    }

    public MemoryAssetSource Add(string file, string text) => Add(file, System.Text.Encoding.UTF8.GetBytes(text));

    public bool Remove(string file) => AssetPath.Normalize(file) is { } rel && _files.Remove(rel);

    public bool Contains(string file) => AssetPath.Normalize(file) is { } rel && _files.ContainsKey(rel);

    public byte[]? Read(string file) => AssetPath.Normalize(file) is { } rel && _files.TryGetValue(rel, out var b) ? b : null;
}
