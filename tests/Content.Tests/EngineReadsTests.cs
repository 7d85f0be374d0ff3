/*
 * Feeds the bundles of ContentPack.Shared, and the loose files under assets, to the engine's own
 * loaders. The bundle tests need no setup, whereas the package-file test points the static
 * Engine.Assets at the repository's folder and resets it when done.
 */
namespace Content.Tests;

/// <summary>The client's asset-bundle reader loads the bundles as the content library writes them.</summary>
public class EngineReadsTests
{
    [Theory]
    [InlineData("monstermodel101", "101", 256)]
    [InlineData("monsterhead3015", "3015", 128)]
    [InlineData("wupinicon7", "7", 96)]
    [InlineData("wupinicon6001", "6001", 96)] // the shop's random skill stone
    [InlineData("skillicon-1", "-1", 96)]
    [InlineData("skillicon30", "30", 96)]
    public void Engine_bundle_reader_decodes_the_pictures(string bundle, string asset, int size)
    {
        // The loader's error text doubles as the assertion message, so a failed load reports its
        // reason.
        Assert.True(Engine.AssetBundle.TryLoadFromBytes(ContentPack.Shared.Bundles[bundle], out var b, out var error, bundle), error);
        var sprite = b!.LoadSprite(asset);
        Assert.NotNull(sprite);
        Assert.Equal((size, size), (sprite.Width, sprite.Height));
    }

    [Fact]
    public void Engine_reads_the_manifest_as_text()
    {
        Assert.True(Engine.AssetBundle.TryLoadFromBytes(ContentPack.Shared.Bundles["tempFile"], out var b, out var error, "tempFile"), error);
        Assert.Contains("\"monsterhead101\"", b!.LoadText("AssetBundleManifest"));
    }

    [Fact]
    public void Package_files_load_by_the_paths_the_client_uses()
    {
        // Climbs from the test binaries' folder until a parent holds the solution file, and takes
        // the assets folder beside it.
        string? root = null;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null && root == null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "QvClient.slnx"))) root = Path.Combine(dir.FullName, "assets");
        // Source is static, so the finally block must reset it or later tests would read from this
        // folder.
        Engine.Assets.Source = new Engine.FolderAssetSource(root!);
        try
        {
            foreach (var path in new[] { "VIPNumber/0", "VIPNumber/9", "MonPinZhi/-", "MonPinZhi/SSR", "zhongzu/龙族", "zhongzu/娜迦", "ZhongZuFT/7" })
                Assert.True(Engine.Assets.LoadSprite(path) != null, path);
            // Splitting first demands a whole line equal to the word, so a longer entry containing
            // it, or a trailing carriage return, would not match.
            Assert.Contains("外挂", Engine.Assets.LoadText("dirty_words")!.Split('\n'));
            Assert.StartsWith("[", Engine.Assets.LoadText("rand_dic_name")!);
        }
        finally { Engine.Assets.Reset(); }
    }
}
