/*
 * Supplies the archive tests with zip bytes, MD5 digests and throwaway folders. A test usually
 * takes a TempFolder in a `using`, writes the bytes from Zip through it and uses the returned
 * path; disposing the folder removes everything below it.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Game.Tests.Resources;

/// <summary>Small archives built in the test, with entry names exactly as given (unsafe ones included).</summary>
internal static class ZipFixtures
{
    public static byte[] Zip(params (string Name, string? Content)[] entries)
    {
        using var ms = new MemoryStream();
        // Disposing the archive writes the zip's directory of entries, so this block must end
        // before ToArray; leaveOpen keeps the stream usable after it.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, content) in entries)
            {
                var entry = zip.CreateEntry(name, CompressionLevel.Fastest);
                // A null gives an entry with no data, as folder names such as "dir/" need.
                if (content == null)
                    continue;
                // Closed at the end of each pass, since create mode allows just one open entry at
                // a time.
                using var s = entry.Open();
                s.Write(Encoding.UTF8.GetBytes(content));
            }
        }
        return ms.ToArray();
    }

    public static string Md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>A fresh empty folder below the temp folder; deleted by the returned handle.</summary>
    public static TempFolder Temp() => new();

    public sealed class TempFolder : IDisposable
    {
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qvzip-" + Guid.NewGuid().ToString("N"));

        public TempFolder() => Directory.CreateDirectory(Path);

        public string this[string relative] => System.IO.Path.Combine(Path, relative);

        public string Write(string relative, byte[] bytes)
        {
            var p = this[relative];
            // Makes the parent folders, so "in/one/a.txt" needs no setup.
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(p)!);
            File.WriteAllBytes(p, bytes);
            return p;
        }

        public void Dispose()
        {
            // A file still in use must not turn a passed test into a failure.
            try { Directory.Delete(Path, true); } catch (IOException) { }
        }
    }
}
