/*
 * Packs short text entries into two zip archives in memory and yields each with its resource path.
 * Build is an iterator: an archive is zipped only when the enumeration reaches it, and enumerating
 * again zips it anew.
 */
using System.IO.Compression;
using System.Text;

namespace StandIn.Fixtures;

/// <summary>Two small resource archives built in memory: zips of named bundle files (".bytes").</summary>
internal static class Archives
{
    public static IEnumerable<(string Name, byte[] Bytes)> Build()
    {
        yield return ("res/base.zip", Zip(
            ("wupinicon1.bytes", "stand-in bundle wupinicon1"),
            ("wupinicon2.bytes", "stand-in bundle wupinicon2"),
            ("monsterhead101.bytes", "stand-in bundle monsterhead101")));
        yield return ("res/extra.zip", Zip(
            ("skillicon1.bytes", "stand-in bundle skillicon1"),
            ("sub//skillicon2.bytes", "stand-in bundle skillicon2")));
    }

    private static byte[] Zip(params (string Name, string Content)[] entries)
    {
        using var ms = new MemoryStream();
        // The zip's directory is written when the archive is disposed, so this block must end
        // before ToArray; leaveOpen keeps the memory stream usable after that.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, content) in entries)
            {
                var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
                entry.LastWriteTime = new DateTimeOffset(2024, 1, 1, 0, 0, 0, TimeSpan.Zero); // same bytes on every start
                // In Create mode the time stamp can't be set once the entry has been opened.
                using var s = entry.Open();
                s.Write(Encoding.UTF8.GetBytes(content));
            }
        }
        return ms.ToArray();
    }
}
