/*
 * Downloads the resource files over HTTP and compares them with the packaged set, then sets faults
 * on one archive to see that they change its download or its listed digest and nothing else.
 */
using System.Net;
using System.Security.Cryptography;

namespace StandIn.Tests;

public sealed class ResourceFileTests(StandInFixture fixture) : StandInTest(fixture)
{
    /// <summary>
    /// The closing slash matters: without it, joining a file name would replace the last folder.
    /// </summary>
    private Uri Folder => new(server.MainServiceBase, "tempFile/Win/tempFile/");

    [Fact]
    public async Task The_service_serves_the_packaged_set_so_a_fresh_start_downloads_no_archive()
    {
        var set = Content.ContentPack.Shared;
        string served = await (await client.GetAsync(new Uri(Folder, "files.txt"))).Content.ReadAsStringAsync();
        // Keeps the first two fields of each line, so "a|b|c" becomes "a|b" and later fields may
        // differ.
        static string[] NamesAndDigests(string list) =>
            [.. list.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => string.Join('|', l.Split('|')[..2]))];
        Assert.Equal(NamesAndDigests(System.Text.Encoding.UTF8.GetString(set.FilesTxt)), NamesAndDigests(served));
        foreach (var a in set.Archives)
            Assert.Equal(a.Bytes, await (await client.GetAsync(new Uri(Folder, a.Name))).Content.ReadAsByteArrayAsync());
        Assert.Equal(set.MainData, await (await client.GetAsync(new Uri(server.MainServiceBase, "ZtBack/qvdTempFile/mainData/mainData.txt"))).Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task A_truncated_body_is_cut_off_and_a_wrong_md5_is_listed_for_the_named_archive_only()
    {
        var name = server.Resources.ArchiveNames[0];
        server.Faults.SetFile(name, FileFault.Truncated);
        await Assert.ThrowsAnyAsync<HttpRequestException>(async () =>
            await (await client.GetAsync(new Uri(Folder, name))).Content.ReadAsByteArrayAsync());

        // Replaces the truncation set before, so the body now arrives whole and its real digest
        // can be held against the listed one.
        server.Faults.SetFile(name, FileFault.WrongMd5);
        var bytes = await (await client.GetAsync(new Uri(Folder, name))).Content.ReadAsByteArrayAsync();
        string list = await (await client.GetAsync(new Uri(Folder, "files.txt"))).Content.ReadAsStringAsync();
        var lines = list.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('|')).ToList();
        Assert.NotEqual(Convert.ToHexStringLower(MD5.HashData(bytes)), lines.Single(l => l[0] == name)[1]);
        Assert.All(lines.Where(l => l[0] != name), l =>
            Assert.Equal(Convert.ToHexStringLower(MD5.HashData(server.Resources.Archive(l[0])!)), l[1]));
        // The log keeps order and repeats: two downloads of the archive, then the list. Another
        // download in this test would have to be added here.
        Assert.Equal([name, name, "files.txt"], server.Resources.Requested);
    }
}
