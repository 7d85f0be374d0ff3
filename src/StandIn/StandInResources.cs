using System.Globalization;
using System.Text;

namespace StandIn;

/// <summary>
/// The files of the main service: the resource archives listed in "files.txt" (the same under the "Win", "Android"
/// and "Ios" folders) and the static game data "mainData.txt". Tests may replace any of them while the server runs.
/// </summary>
public sealed class StandInResources
{
    private readonly Lock gate = new();
    private readonly List<KeyValuePair<string, byte[]>> archives = [];
    private byte[] mainData;

    internal StandInResources()
    {
        mainData = Fixtures.MainData.Build();
        foreach (var (name, bytes) in Fixtures.Archives.Build())
            archives.Add(new(name, bytes));
    }

    /// <summary>The bytes of "mainData.txt" (UTF-8 JSON).</summary>
    public byte[] MainData
    {
        get
        {
            lock (gate)
                return mainData;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (gate)
                mainData = value;
        }
    }

    /// <summary>MD5 of <see cref="MainData"/>, 32 lower-case hex digits: the server list's "mainMd5".</summary>
    public string MainMd5 => Wire.QVCodeUtil.Md5Hex(MainData);

    /// <summary>The archive names in "files.txt" order.</summary>
    public IReadOnlyList<string> ArchiveNames
    {
        get
        {
            lock (gate)
                return [.. archives.Select(a => a.Key)];
        }
    }

    /// <summary>The bytes of an archive, or null.</summary>
    public byte[]? Archive(string name)
    {
        lock (gate)
            return archives.FirstOrDefault(a => a.Key == name).Value;
    }

    /// <summary>Adds an archive at the end of the list, or replaces one of the same name in place.</summary>
    public void PutArchive(string name, byte[] bytes)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(bytes);
        if (name.Contains('|') || name.Contains('\n') || name.Contains('\r'))
            throw new ArgumentException("An archive name cannot hold \"|\" or a line break.", nameof(name));
        lock (gate)
        {
            int i = archives.FindIndex(a => a.Key == name);
            if (i >= 0)
                archives[i] = new(name, bytes);
            else
                archives.Add(new(name, bytes));
        }
    }

    public bool RemoveArchive(string name)
    {
        lock (gate)
            return archives.RemoveAll(a => a.Key == name) > 0;
    }

    /// <summary>"files.txt": one line per archive, "name|md5|sizeMB", lines ended by a line feed.</summary>
    public string FilesTxt()
    {
        var sb = new StringBuilder();
        lock (gate)
        {
            foreach (var (name, bytes) in archives)
            {
                string size = (bytes.Length / 1048576.0).ToString("0.######", CultureInfo.InvariantCulture);
                sb.Append(name).Append('|').Append(Wire.QVCodeUtil.Md5Hex(bytes)).Append('|').Append(size).Append('\n');
            }
        }
        return sb.ToString();
    }
}
