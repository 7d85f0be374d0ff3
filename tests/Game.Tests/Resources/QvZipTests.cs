/*
 * Exercises QvZip on real files: the ZipFixtures helpers build archives in memory, the tests write
 * them below a fresh temp folder, unpack or pack them, and read the outcome back from disk. Every
 * test owns its folder through a `using` handle, so no state is shared and the order of the tests
 * does not matter. The unpacking tests compare the files on disk with the returned Written or
 * Refused lists where those matter; the others cover a truncated archive, packing and the MD5
 * digests.
 */
using System.IO.Compression;
using System.Text;
using Game.Core.Startup;
using static Game.Tests.Resources.ZipFixtures;

namespace Game.Tests.Resources;

public sealed class QvZipTests
{
    [Fact]
    public void Unpacks_files_folders_and_the_double_slash_names()
    {
        using var t = Temp();
        // Null content makes "dir/" a folder entry without data, and "sub//icon.bytes" has an
        // empty path segment that must collapse to sub/icon.bytes.
        var zip = t.Write("a.zip", Zip(("dir/", null), ("top.bytes", "top"), ("sub//icon.bytes", "icon"), ("x/y/deep.bytes", "deep")));
        var target = t["out"];

        var result = QvZip.Decompress(zip, target);

        Assert.True(Directory.Exists(Path.Combine(target, "dir")));
        Assert.Equal("top", File.ReadAllText(Path.Combine(target, "top.bytes")));
        Assert.Equal("icon", File.ReadAllText(Path.Combine(target, "sub", "icon.bytes")));
        Assert.Equal("deep", File.ReadAllText(Path.Combine(target, "x", "y", "deep.bytes")));
        // Four entries go in and three are counted: Written covers the files, not the folder entry
        // "dir/".
        Assert.Equal(3, result.Written.Count);
        Assert.Empty(result.Refused);
    }

    [Fact]
    public void Replaces_an_existing_file_and_streams_entries_larger_than_a_block()
    {
        using var t = Temp();
        // Five whole blocks and 17 bytes more, so a copy that loses or pads the short last block
        // fails the comparison.
        var big = new string('q', QvZip.BlockSize * 5 + 17);
        // The old content shares no byte with the new one, so any remainder of it left in the file
        // would show.
        t.Write("out/top.bytes", Encoding.UTF8.GetBytes(new string('z', 99999)));
        QvZip.Decompress(t.Write("a.zip", Zip(("top.bytes", big))), t["out"]);
        Assert.Equal(big, File.ReadAllText(t["out/top.bytes"]));
    }

    [Theory]
    [InlineData("../evil.bytes")]
    [InlineData("ok/../../evil.bytes")]
    [InlineData("..\\evil.bytes")]
    [InlineData("/tmp/evil.bytes")]
    [InlineData("\\evil.bytes")]
    [InlineData("C:/evil.bytes")]
    public void An_entry_that_leaves_the_target_is_refused_and_nothing_is_written_outside(string name)
    {
        using var t = Temp();
        // Two levels down on purpose: "../evil.bytes" and "ok/../../evil.bytes" would both land in
        // deep/, still inside the temp folder, where the recursive search below finds them.
        var target = t["deep/out"];
        var result = QvZip.Decompress(t.Write("a.zip", Zip((name, "evil"), ("good.bytes", "good"))), target);

        Assert.Equal([name], result.Refused);
        Assert.Equal("good", File.ReadAllText(Path.Combine(target, "good.bytes")));
        var everything = Directory.GetFiles(t.Path, "*", SearchOption.AllDirectories);
        Assert.DoesNotContain(everything, f => f.EndsWith("evil.bytes", StringComparison.Ordinal));
        // The rooted name would land outside the temp folder, out of that search's reach.
        // Comparing the content keeps an unrelated file of the same name from failing the test.
        Assert.False(File.Exists("/tmp/evil.bytes") && File.ReadAllText("/tmp/evil.bytes") == "evil");
    }

    [Fact]
    public void A_symbolic_link_entry_is_skipped_and_a_later_entry_of_the_same_name_unpacks()
    {
        using var t = Temp();
        var bytes = new MemoryStream();
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
        {
            var link = zip.CreateEntry("icons.bytes");
            // The upper 16 bits hold the Unix mode, octal 120777 here. The shifted value exceeds
            // int.MaxValue, so the constant cast needs `unchecked` to compile.
            link.ExternalAttributes = unchecked((int)(0xA1FFu << 16)); // a link (lrwxrwxrwx) to /etc/passwd
            using (var w = link.Open())
                w.Write(Encoding.UTF8.GetBytes("/etc/passwd"));
            using (var w = zip.CreateEntry("icons.bytes").Open())
                w.Write(Encoding.UTF8.GetBytes("icons"));
        }
        var target = t["out"];
        var result = QvZip.Decompress(t.Write("a.zip", bytes.ToArray()), target);

        Assert.Equal(["icons.bytes"], result.Refused);
        var place = Path.Combine(target, "icons.bytes");
        // Reading the text alone would follow a link, so this shows that the place holds a regular
        // file.
        Assert.Null(new FileInfo(place).LinkTarget);
        Assert.Equal("icons", File.ReadAllText(place));
    }

    [Fact]
    public void A_damaged_archive_throws_invalid_data()
    {
        using var t = Temp();
        var bytes = Zip(("a.bytes", new string('a', 5000)));
        // Half the bytes lack the end record from which a zip reader finds the entries.
        Assert.Throws<InvalidDataException>(() => QvZip.Decompress(t.Write("bad.zip", bytes[..(bytes.Length / 2)]), t["out"]));
    }

    [Fact]
    public void Compress_writes_one_entry_per_readable_file_named_without_its_folder()
    {
        using var t = Temp();
        var a = t.Write("in/one/a.txt", Encoding.UTF8.GetBytes("alpha"));
        var b = t.Write("in/two/b.txt", Encoding.UTF8.GetBytes(new string('b', 10000)));
        // The missing path stands between two real ones, so skipping it must not end the loop.
        QvZip.Compress([a, t["in/missing.txt"], b], t["c.zip"], CompressionLevel.Optimal, 0);

        using var zip = ZipFile.OpenRead(t["c.zip"]);
        Assert.Equal(["a.txt", "b.txt"], zip.Entries.Select(e => e.FullName));
        QvZip.Decompress(t["c.zip"], t["back"]);
        Assert.Equal(new string('b', 10000), File.ReadAllText(t["back/b.txt"]));
    }

    [Fact]
    public void Digests_upper_case_with_size_lower_case_and_a_clear_message_for_a_missing_file()
    {
        using var t = Temp();
        // Exactly 1.5 MiB, which gives the "|1.5" suffix below; the fixed seed repeats the same
        // bytes on each run.
        var bytes = new byte[3 * 1048576 / 2];
        new Random(7).NextBytes(bytes);
        var path = t.Write("f.bin", bytes);
        var md5 = Md5(bytes);

        Assert.Equal(md5.ToUpperInvariant() + "|1.5", QvZip.getMD5ByHashAlgorithm(path));
        Assert.Equal(md5, QvZip.GetFileMD5(path));
        Assert.Equal(md5, QvZip.ArchiveMd5(path));
        var missing = t["none.bin"];
        var ex = Assert.Throws<FileNotFoundException>(() => QvZip.getMD5ByHashAlgorithm(missing));
        Assert.Equal("<" + missing + ">, 不存在", ex.Message);
    }
}
