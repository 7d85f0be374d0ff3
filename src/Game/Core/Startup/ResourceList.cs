using System.Globalization;
using Engine;

namespace Game.Core.Startup;

/// <summary>One line of "files.txt": the archive's relative name, its MD5 (lower case) and its size in megabytes.</summary>
public sealed record ResourceEntry(string Name, string Md5, float SizeMb);

/// <summary>
/// The resource list "files.txt": one archive per line, "name|md5|sizeMB", lines split at line feeds (a trailing
/// carriage return dropped), empty lines ignored. A line whose name is unsafe (rooted, holding "..", leaving the
/// archive folder), whose MD5 is not 32 hex digits, whose size is not a number of zero or more, or whose name repeats
/// an earlier line is refused: it is listed in <see cref="Refused"/> and nothing is ever written for it.
/// </summary>
public sealed class ResourceList
{
    private ResourceList(List<ResourceEntry> entries, List<string> refused)
    {
        Entries = entries;
        Refused = refused;
    }

    /// <summary>The accepted archives, in the list's order.</summary>
    public IReadOnlyList<ResourceEntry> Entries { get; }

    /// <summary>The refused lines, as they stood.</summary>
    public IReadOnlyList<string> Refused { get; }

    /// <summary>Parses the list; <paramref name="archiveFolder"/> is where the names must stay.</summary>
    public static ResourceList Parse(string text, string archiveFolder)
    {
        var entries = new List<ResourceEntry>();
        var refused = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var raw in (text ?? "").Split('\n'))
        {
            var line = raw.EndsWith('\r') ? raw[..^1] : raw;
            if (line.Length == 0)
                continue;
            var fields = line.Split('|');
            var name = fields[0].Trim();
            if (name.Length == 0)
                continue;
            if (fields.Length < 3 || !IsMd5(fields[1].Trim())
                || !float.TryParse(fields[2].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float size)
                || !float.IsFinite(size) || size < 0
                || QvFileUtil.ResolveInside(archiveFolder, name) == null || !seen.Add(name))
            {
                refused.Add(line);
                EngineLog.Warn($"resource list line refused: '{line}'");
                continue;
            }
            entries.Add(new ResourceEntry(name, fields[1].Trim().ToLowerInvariant(), size));
        }
        return new ResourceList(entries, refused);
    }

    /// <summary>
    /// The archives to download: each one missing from <paramref name="archiveFolder"/> or whose MD5 differs from the
    /// listed one (compared in lower case), in the list's order. Makes the folder of each archive's place.
    /// </summary>
    public IEnumerable<ResourceEntry> Pending(string archiveFolder)
    {
        foreach (var e in Entries)
        {
            var place = QvFileUtil.ResolveInside(archiveFolder, e.Name)!;
            Directory.CreateDirectory(Path.GetDirectoryName(place)!);
            if (!Matches(place, e.Md5))
                yield return e;
        }
    }

    // An archive that cannot be read counts as different and is fetched again.
    private static bool Matches(string place, string md5)
    {
        try
        {
            return File.Exists(place) && string.Equals(QvZip.ArchiveMd5(place), md5, StringComparison.Ordinal);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warn($"archive '{place}' could not be read: {ex.Message}");
            return false;
        }
    }

    /// <summary>True for 32 hex digits in either case.</summary>
    public static bool IsMd5(string text)
    {
        if (text.Length != 32)
            return false;
        foreach (var c in text)
            if (!char.IsAsciiHexDigit(c))
                return false;
        return true;
    }
}
