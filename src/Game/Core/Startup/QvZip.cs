using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using Engine;

namespace Game.Core.Startup;

/// <summary>Zip and digest helpers of the resource update. Nothing is read whole into memory to be unpacked or hashed.</summary>
public static class QvZip
{
    /// <summary>Buffer size for unpacking and packing.</summary>
    public const int BlockSize = 2048;

    /// <summary>Buffer size for hashing archives.</summary>
    public const int ArchiveHashBlock = 16384;

    /// <summary>Buffer size for hashing the static data file.</summary>
    public const int DataHashBlock = 1048576;

    /// <summary>What an unpacking did: the files written and the entry names refused as unsafe.</summary>
    public sealed record Result(IReadOnlyList<string> Written, IReadOnlyList<string> Refused);

    /// <summary>
    /// Unpacks the zip archive <paramref name="GzipFile"/> into <paramref name="targetPath"/> (made when missing). A
    /// folder entry makes its folder; an entry with an empty name is skipped; a name holding "//" first makes the
    /// folder before its last "//". Files are created or replaced and written in blocks of 2048 bytes. An entry that
    /// is rooted, holds "..", or would land outside the target is refused and nothing of it is written. A damaged
    /// archive throws <see cref="InvalidDataException"/> (entries before the damage stay written).
    /// </summary>
    public static Result Decompress(string GzipFile, string targetPath)
    {
        using var stream = new FileStream(GzipFile, FileMode.Open, FileAccess.Read, FileShare.Read, BlockSize);
        return Decompress(stream, targetPath);
    }

    /// <inheritdoc cref="Decompress(string, string)"/>
    public static Result Decompress(Stream archive, string targetPath)
    {
        Directory.CreateDirectory(targetPath);
        var written = new List<string>();
        var refused = new List<string>();
        using var zip = new ZipArchive(archive, ZipArchiveMode.Read, leaveOpen: true);
        foreach (var entry in zip.Entries)
        {
            var name = entry.FullName;
            if (name.Length == 0)
                continue;
            var place = QvFileUtil.ResolveInside(targetPath, name);
            if (place == null)
            {
                refused.Add(name);
                EngineLog.Warn($"archive entry '{name}' would land outside its folder; skipped");
                continue;
            }
            if (IsLink(entry))
            {
                refused.Add(name);
                EngineLog.Warn($"archive entry '{name}' is a symbolic link; skipped");
                continue;
            }
            var normal = name.Replace('\\', '/');
            if (normal.EndsWith('/'))
            {
                Directory.CreateDirectory(place);
                continue;
            }
            int dbl = normal.LastIndexOf("//", StringComparison.Ordinal);
            if (dbl > 0)
                Directory.CreateDirectory(Path.Combine(targetPath, normal[..dbl] + "/"));
            var folder = Path.GetDirectoryName(place);
            if (folder != null)
                Directory.CreateDirectory(folder);
            using (var input = entry.Open())
                QvFileUtil.WriteInBlocks(input, place, BlockSize);
            written.Add(place);
        }
        return new Result(written, refused);
    }

    // An entry made on a Unix system keeps its file mode in the upper half of the external attributes.
    private static bool IsLink(ZipArchiveEntry entry) => ((entry.ExternalAttributes >> 16) & 0xF000) == 0xA000;

    /// <summary>
    /// Writes a zip archive with one deflated entry per file, named by the file's name without its folder, copying
    /// in blocks of 2048 bytes and pausing <paramref name="SleepTimer"/> milliseconds after each file. A file that
    /// cannot be opened is skipped.
    /// </summary>
    public static void Compress(IEnumerable<string> fileNames, string GzipFileName, CompressionLevel level, int SleepTimer)
    {
        ArgumentNullException.ThrowIfNull(fileNames);
        using var output = new FileStream(GzipFileName, FileMode.Create, FileAccess.Write, FileShare.None, BlockSize);
        using var zip = new ZipArchive(output, ZipArchiveMode.Create);
        var buffer = new byte[BlockSize];
        foreach (var file in fileNames)
        {
            FileStream input;
            try
            {
                input = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, BlockSize);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                continue;
            }
            using (input)
            using (var entry = zip.CreateEntry(Path.GetFileName(file), level).Open())
            {
                int n;
                while ((n = input.Read(buffer, 0, buffer.Length)) > 0)
                    entry.Write(buffer, 0, n);
            }
            if (SleepTimer > 0)
                Thread.Sleep(SleepTimer);
        }
    }

    /// <summary>
    /// The file's MD5 as 32 upper-case hex digits, "|", and its size in megabytes as decimal text; read in blocks of
    /// 16384 bytes. A missing file throws <see cref="FileNotFoundException"/> with the message "&lt;path&gt;, 不存在".
    /// </summary>
    public static string getMD5ByHashAlgorithm(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException(string.Format(CultureInfo.InvariantCulture, "<{0}>, 不存在", path), path);
        using var stream = OpenForHash(path);
        var hash = Convert.ToHexString(Hash(stream, ArchiveHashBlock));
        var mb = stream.Length / 1048576.0;
        return hash + "|" + mb.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The file's MD5 as 32 lower-case hex digits, read in blocks of 1048576 bytes.</summary>
    public static string GetFileMD5(string filepath)
    {
        using var stream = OpenForHash(filepath);
        return Convert.ToHexStringLower(Hash(stream, DataHashBlock));
    }

    /// <summary>The archive's MD5 as 32 lower-case hex digits (archives are hashed in 16-kilobyte blocks).</summary>
    public static string ArchiveMd5(string path)
    {
        using var stream = OpenForHash(path);
        return Convert.ToHexStringLower(Hash(stream, ArchiveHashBlock));
    }

    // Unbuffered: the hash reads in its own blocks.
    private static FileStream OpenForHash(string path) =>
        new(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);

    private static byte[] Hash(Stream stream, int block)
    {
        using var md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        var buffer = new byte[block];
        int n;
        while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
            md5.AppendData(buffer, 0, n);
        return md5.GetHashAndReset();
    }
}
