using System.Net;
using System.Security.Cryptography;

namespace StandIn.Tests;

public sealed class ResourceFileTests(StandInFixture fixture) : StandInTest(fixture)
{
    private Uri Folder => new(server.MainServiceBase, "tempFile/Win/tempFile/");

    private static string PackagedFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "tempFile", "Win", "tempFile");
            if (Directory.Exists(candidate))
                return candidate;
        }
        throw new DirectoryNotFoundException("the application package's archives were not found");
    }

    [Fact]
    public async Task The_packaged_archives_are_the_ones_served_so_a_fresh_start_downloads_none()
    {
        string served = await (await client.GetAsync(new Uri(Folder, "files.txt"))).Content.ReadAsStringAsync();
        var packaged = PackagedFolder();
        Assert.Equal(served, File.ReadAllText(Path.Combine(packaged, "files.txt")));
        foreach (var line in served.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split('|');
            Assert.Equal(parts[1], Convert.ToHexStringLower(MD5.HashData(File.ReadAllBytes(Path.Combine(packaged, parts[0])))));
        }
    }

    [Fact]
    public async Task A_truncated_body_is_cut_off_and_a_wrong_md5_is_listed_for_the_named_archive_only()
    {
        var name = server.Resources.ArchiveNames[0];
        server.Faults.SetFile(name, FileFault.Truncated);
        await Assert.ThrowsAnyAsync<HttpRequestException>(async () =>
            await (await client.GetAsync(new Uri(Folder, name))).Content.ReadAsByteArrayAsync());

        server.Faults.SetFile(name, FileFault.WrongMd5);
        var bytes = await (await client.GetAsync(new Uri(Folder, name))).Content.ReadAsByteArrayAsync();
        string list = await (await client.GetAsync(new Uri(Folder, "files.txt"))).Content.ReadAsStringAsync();
        var lines = list.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('|')).ToList();
        Assert.NotEqual(Convert.ToHexStringLower(MD5.HashData(bytes)), lines.Single(l => l[0] == name)[1]);
        Assert.All(lines.Where(l => l[0] != name), l =>
            Assert.Equal(Convert.ToHexStringLower(MD5.HashData(server.Resources.Archive(l[0])!)), l[1]));
        Assert.Equal([name, name, "files.txt"], server.Resources.Requested);
    }
}
