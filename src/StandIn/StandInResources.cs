using System.Globalization;
using System.Text;

namespace StandIn;

/// <summary>
/// The files of the main service: the resource archives listed in "files.txt" (the same under the "Win", "Android"
/// and "Ios" folders) and the static game data "mainData.txt", taken from the content library's packaged set (the
/// same set the application carries, so a fresh start extracts everything and downloads nothing). The set is made on
/// first use. Tests may replace any of them while the server runs.
/// </summary>
public sealed class StandInResources
{
    private readonly Lock gate = new();
    private readonly List<KeyValuePair<string, byte[]>> archives = [];
    private byte[]? mainData;
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> requested = new();

    internal StandInResources()
    {
    }

    // Takes the packaged set on first use; call under the gate.
    private void Load()
    {
        if (mainData != null)
            return;
        var set = Content.ContentPack.Shared;
        mainData = set.MainData;
        foreach (var a in set.Archives)
            archives.Add(new(a.Name, a.Bytes));
    }

    /// <summary>The files asked for ("files.txt", archive names, "mainData.txt"), in arrival order.</summary>
    public IReadOnlyList<string> Requested => [.. requested];

    /// <summary>Forgets <see cref="Requested"/>.</summary>
    public void ClearRequested() => requested.Clear();

    internal void NoteRequested(string name) => requested.Enqueue(name);

    /// <summary>The bytes of "mainData.txt" (UTF-8 JSON).</summary>
    public byte[] MainData
    {
        get
        {
            lock (gate)
            {
                Load();
                return mainData!;
            }
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (gate)
            {
                Load();
                mainData = value;
            }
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
            {
                Load();
                return [.. archives.Select(a => a.Key)];
            }
        }
    }

    /// <summary>The bytes of an archive, or null.</summary>
    public byte[]? Archive(string name)
    {
        lock (gate)
        {
            Load();
            return archives.FirstOrDefault(a => a.Key == name).Value;
        }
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
            Load();
            int i = archives.FindIndex(a => a.Key == name);
            if (i >= 0)
                archives[i] = new(name, bytes);
            else
                archives.Add(new(name, bytes));
        }
    }

    /// <summary>A digest that differs from <paramref name="md5"/> in its first digit.</summary>
    internal static string WrongDigest(string md5) => (md5[0] == '0' ? "1" : "0") + md5[1..];

    public bool RemoveArchive(string name)
    {
        lock (gate)
        {
            Load();
            return archives.RemoveAll(a => a.Key == name) > 0;
        }
    }

    /// <summary>
    /// "files.txt": one line per archive, "name|md5|sizeMB", lines ended by a line feed; the archives named by
    /// <paramref name="wrongMd5"/> are listed with another digest than their bytes have.
    /// </summary>
    public string FilesTxt(Func<string, bool>? wrongMd5 = null)
    {
        var sb = new StringBuilder();
        lock (gate)
        {
            Load();
            foreach (var (name, bytes) in archives)
            {
                string size = (bytes.Length / 1048576.0).ToString("0.######", CultureInfo.InvariantCulture);
                string md5 = Wire.QVCodeUtil.Md5Hex(bytes);
                if (wrongMd5?.Invoke(name) == true)
                    md5 = WrongDigest(md5);
                sb.Append(name).Append('|').Append(md5).Append('|').Append(size).Append('\n');
            }
        }
        return sb.ToString();
    }
}
