/*
 * Verifies the content pack at each of its layers: the files list, the archives it names, the
 * bundles inside those archives and the assets inside the bundles. Archives and bundles are both
 * zip data, so ReadAsset opens a bundle the same way the archive test opens an archive. Most tests
 * read the one shared pack in Set and must leave it unchanged; the tests of repeatability and of
 * writing to disk make their own output to compare with it. The last two exercise StoredZip
 * directly with small inputs.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using SkiaSharp;

namespace Content.Tests;

public class PackTests
{
    private static readonly PackedSet Set = ContentPack.Shared;

    [Fact]
    public void Two_builds_give_identical_bytes()
    {
        // Create is called for a second pack to hold against the shared one. Anything that varies
        // between runs, such as a clock value or an unstable order, would show up as differing
        // bytes.
        var again = ContentPack.Create();
        Assert.Equal(Set.FilesTxt, again.FilesTxt);
        Assert.Equal(Set.Archives.Select(a => a.Name), again.Archives.Select(a => a.Name));
        // Comparing by index relies on the name check above, which has already proved the same
        // archives in the same order.
        for (int i = 0; i < Set.Archives.Count; i++)
        {
            Assert.Equal(Set.Archives[i].Md5, again.Archives[i].Md5);
            Assert.Equal(Set.Archives[i].Bytes, again.Archives[i].Bytes);
        }
        Assert.Equal(MainDataFile.Bytes, MainDataFile.Write());
    }

    [Fact]
    public void Files_list_parses_and_its_digests_and_sizes_match_the_archives()
    {
        var text = Encoding.UTF8.GetString(Set.FilesTxt);
        Assert.EndsWith("\n", text);
        // The required final newline leaves an empty last piece, which must be dropped for the
        // line count to equal the archive count.
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Set.Archives.Count, lines.Length);
        var names = new HashSet<string>();
        foreach (var line in lines)
        {
            // A line has the form name|md5|size, with the digest in lowercase hex and the size in
            // units of 1048576 bytes.
            var f = line.Split('|');
            Assert.Equal(3, f.Length);
            Assert.True(names.Add(f[0]), $"repeated name {f[0]}");
            var archive = Set.Archive(f[0]) ?? throw new Xunit.Sdk.XunitException($"no archive {f[0]}");
            Assert.Matches("^[0-9a-f]{32}$", f[1]);
            Assert.Equal(Convert.ToHexStringLower(MD5.HashData(archive.Bytes)), f[1]);
            var mb = double.Parse(f[2], System.Globalization.CultureInfo.InvariantCulture);
            // The tolerance is about 105 bytes either way, which leaves room for a rounded
            // decimal. An archive of 1572864 bytes, for example, must be listed within 0.0001 of
            // 1.5.
            Assert.InRange(mb, archive.Bytes.Length / 1048576.0 - 0.0001, archive.Bytes.Length / 1048576.0 + 0.0001);
        }
    }

    [Fact]
    public void Build_writes_the_list_and_archives_that_match_it()
    {
        // A fresh GUID keeps parallel or repeated runs from sharing a folder, and the finally
        // block deletes it even when an assertion fails.
        var dir = Path.Combine(Path.GetTempPath(), "content-pack-" + Guid.NewGuid().ToString("N"));
        try
        {
            ContentPack.Build(dir);
            Assert.Equal(Set.FilesTxt, File.ReadAllBytes(Path.Combine(dir, "files.txt")));
            foreach (var a in Set.Archives)
                Assert.Equal(a.Md5, Convert.ToHexStringLower(MD5.HashData(File.ReadAllBytes(Path.Combine(dir, a.Name)))));
            // No temporary file may remain once Build returns, in subfolders either.
            Assert.Empty(Directory.GetFiles(dir, "*.tmp", SearchOption.AllDirectories));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Archives_hold_only_safe_bundle_files_each_in_exactly_one_archive()
    {
        // Maps each entry name to the archive that holds it, so a duplicate can be reported with
        // both archive names.
        var seen = new Dictionary<string, string>();
        foreach (var a in Set.Archives)
        {
            using var zip = new ZipArchive(new MemoryStream(a.Bytes), ZipArchiveMode.Read);
            foreach (var e in zip.Entries)
            {
                Assert.False(Path.IsPathRooted(e.FullName) || e.FullName.StartsWith('/') || e.FullName.Contains('\\'), e.FullName);
                Assert.DoesNotContain("..", e.FullName);
                Assert.EndsWith(".bytes", e.FullName);
                Assert.True(seen.TryAdd(e.FullName, a.Name), $"{e.FullName} in {a.Name} and {seen.GetValueOrDefault(e.FullName)}");
                using var s = e.Open();
                using var ms = new MemoryStream();
                s.CopyTo(ms);
                // Cutting the suffix turns the entry name into the bundle key, so "tempFile.bytes"
                // is compared with Bundles["tempFile"]. An entry without a matching bundle fails
                // in this lookup.
                Assert.Equal(Set.Bundles[e.FullName[..^".bytes".Length]], ms.ToArray());
            }
        }
        // Each entry seen is unique and has a bundle, so equal counts prove that no bundle was
        // left out of the archives.
        Assert.Equal(Set.Bundles.Count, seen.Count);
        Assert.Contains("tempFile.bytes", seen.Keys);
    }

    [Fact]
    public void Manifest_lists_every_bundle()
    {
        var manifest = ReadAsset(Set.Bundles["tempFile"], "AssetBundleManifest.json");
        using var doc = JsonDocument.Parse(manifest);
        var listed = doc.RootElement.GetProperty("bundles").EnumerateArray().Select(e => e.GetString()!).ToHashSet();
        // The manifest's own bundle is left out of its list. Comparing sets ignores order.
        Assert.Equal(Set.Bundles.Keys.Where(k => k != "tempFile").ToHashSet(), listed);
        Assert.Equal(0, doc.RootElement.GetProperty("bundlesWithVariants").GetArrayLength());
    }

    [Fact]
    public void Every_item_icon_creature_picture_and_skill_icon_has_its_bundle_and_asset()
    {
        var expected = new List<(string Bundle, string Asset, int Size)>();
        foreach (var i in Catalog.Items) expected.Add(("wupinicon" + i.IconId, i.IconId + ".png", 96));
        foreach (var c in Catalog.Creatures)
        {
            expected.Add(("monstermodel" + c.Id, c.Id + ".png", 256));
            expected.Add(("monsterhead" + c.Id, c.Id + ".png", 128));
        }
        foreach (var s in Catalog.Skills)
        {
            int n = int.Parse(s.Id, System.Globalization.CultureInfo.InvariantCulture);
            // Skills numbered 20000 to 29999 share one icon: id 20005 expects bundle "skillicon-1"
            // with asset "-1.png", while id 30 expects "skillicon30".
            var icon = n is >= 20000 and <= 29999 ? "-1" : s.Id;
            expected.Add(("skillicon" + icon, icon + ".png", 96));
        }
        // Guards the case above: without a skill that uses the shared icon, that branch would go
        // untested.
        Assert.Contains(expected, e => e.Bundle == "skillicon-1");
        // Skills on the shared icon, and items with the same IconId, repeat a tuple, so duplicates
        // are dropped before the decoding.
        foreach (var (bundle, asset, size) in expected.Distinct())
        {
            Assert.True(Set.Bundles.TryGetValue(bundle, out var bytes), $"bundle {bundle} is missing");
            var png = ReadAsset(bytes!, asset);
            using var bmp = SKBitmap.Decode(png);
            Assert.NotNull(bmp);
            Assert.Equal((size, size), (bmp.Width, bmp.Height));
        }
    }

    [Fact]
    public void Pictures_are_not_blank_and_each_id_looks_different()
    {
        foreach (var prefix in new[] { "monstermodel", "monsterhead", "wupinicon", "skillicon" })
        {
            // Starts afresh for each prefix, so pictures need to differ only from others of their
            // own sort.
            var digests = new HashSet<string>();
            foreach (var (name, bytes) in Set.Bundles.Where(b => b.Key.StartsWith(prefix, StringComparison.Ordinal)))
            {
                var png = ReadAsset(bytes, name[prefix.Length..] + ".png");
                using var bmp = SKBitmap.Decode(png);
                int opaque = 0, total = bmp.Width * bmp.Height;
                var colours = new HashSet<uint>();
                // Stepping by two both ways samples a quarter of the pixels, which is why the
                // opaque count is multiplied by four below. For a 96 by 96 icon, 2304 of 9216
                // pixels are read and at least 231 must be opaque, as 231 * 4 = 924 exceeds 921.
                for (int y = 0; y < bmp.Height; y += 2)
                    for (int x = 0; x < bmp.Width; x += 2)
                    {
                        var p = bmp.GetPixel(x, y);
                        if (p.Alpha > 200) opaque++;
                        colours.Add((uint)p);
                    }
                Assert.True(opaque * 4 > total / 10, $"{name} is nearly empty");
                Assert.True(colours.Count > 40, $"{name} has only {colours.Count} colours");
                // The digest covers the encoded PNG bytes, not the decoded pixels.
                Assert.True(digests.Add(Convert.ToHexString(MD5.HashData(png))), $"{name} looks exactly like another {prefix}");
            }
        }
    }

    /// <summary>
    /// Returns the unpacked bytes of one asset, found by its exact name including the extension. A
    /// missing asset fails the test by name instead of surfacing later as a null reference.
    /// </summary>
    internal static byte[] ReadAsset(byte[] bundle, string asset)
    {
        using var zip = new ZipArchive(new MemoryStream(bundle), ZipArchiveMode.Read);
        var e = zip.GetEntry(asset) ?? throw new Xunit.Sdk.XunitException($"asset {asset} is missing");
        using var s = e.Open();
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        return ms.ToArray();
    }

    [Theory]
    [InlineData("/abs.bytes")]
    [InlineData("../up.bytes")]
    [InlineData("a/../b.bytes")]
    [InlineData("a//b.bytes")]
    [InlineData("./a.bytes")]
    [InlineData("C:a.bytes")]
    [InlineData("a\\b.bytes")]
    [InlineData("")]
    public void Zip_writer_refuses_unsafe_names(string name)
    {
        // The data is valid in every case, so the name alone must cause the exception: rooted,
        // climbing, with empty or dot segments, with a drive or backslash, or empty.
        Assert.Throws<ArgumentException>(() => StoredZip.Write([new(name, [1, 2, 3])]));
    }

    [Fact]
    public void Zip_writer_output_reads_back_with_the_system_reader()
    {
        // The Chinese folder name checks that entry names outside ASCII survive the round trip, as
        // well as the contents.
        var bytes = StoredZip.Write([new("a.png", [1, 2, 3]), new("文件/b.txt", Encoding.UTF8.GetBytes("你好"))]);
        using var zip = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);
        Assert.Equal(["a.png", "文件/b.txt"], zip.Entries.Select(e => e.FullName));
        Assert.Equal("你好", Encoding.UTF8.GetString(ReadAsset(bytes, "文件/b.txt")));
        // A fixed entry time keeps the clock out of the archive bytes. DateTime drops the offset,
        // so the check holds in any time zone.
        Assert.All(zip.Entries, e => Assert.Equal(new DateTime(2024, 1, 1), e.LastWriteTime.DateTime));
    }
}
