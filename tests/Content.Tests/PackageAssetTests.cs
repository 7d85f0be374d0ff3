/*
 * Compares the generator's output with the files committed under assets, then checks that the set
 * is complete and its pictures visible. PackageAssets.Files() drives both tests: it pairs a
 * relative path with a function that makes the bytes, so content is generated only when that
 * function is called.
 */
using SkiaSharp;

namespace Content.Tests;

public class PackageAssetTests
{
    private static string RepoAssets()
    {
        // Walks up from the test binaries' folder to the one holding the solution file, so the
        // result does not depend on the working directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "QvClient.slnx"))) return Path.Combine(dir.FullName, "assets");
        throw new InvalidOperationException("repository root not found");
    }

    [Fact]
    public void Committed_package_files_are_the_generated_ones()
    {
        // Run "dotnet run --project tools/ContentPack -- --package-assets assets" after changing the art or the texts.
        var root = RepoAssets();
        foreach (var (path, make) in PackageAssets.Files())
        {
            var file = Path.Combine(root, path);
            Assert.True(File.Exists(file), $"{path} is missing from assets/");
            // The match is byte for byte, so a PNG that looks the same but is encoded differently
            // counts as out of date.
            Assert.True(make().AsSpan().SequenceEqual(File.ReadAllBytes(file)), $"{path} in assets/ is out of date");
        }
    }

    [Fact]
    public void Package_pictures_cover_every_digit_letter_and_race()
    {
        var paths = PackageAssets.Files().Select(f => f.Key).ToHashSet();
        for (int d = 0; d <= 9; d++) Assert.Contains($"VIPNumber/{d}.png", paths);
        foreach (var l in new[] { "-", "C", "B", "A", "S", "SS", "SSS", "SSR" }) Assert.Contains($"MonPinZhi/{l}.png", paths);
        foreach (var r in new[] { "精灵", "巨岩", "龙族", "普通", "兽族", "亡灵", "娜迦" }) Assert.Contains($"zhongzu/{r}.png", paths);
        for (int n = 1; n <= 7; n++) Assert.Contains($"ZhongZuFT/{n}.png", paths);
        // The soft pictures of the start-up and the story (glows, bands, halos) are faint by design: they count what shows at all.
        var soft = Art.StartupSceneArt.Pictures().Concat(Art.StoryArt.Pictures()).Select(p => p.Name + ".png").ToHashSet();
        foreach (var (path, make) in PackageAssets.Files().Where(f => f.Key.EndsWith(".png", StringComparison.Ordinal)))
        {
            using var bmp = SKBitmap.Decode(make());
            // Soft pictures count pixels above alpha 16, others above 200. In both cases more than
            // a twelfth must pass: a 120 by 120 picture needs over 1200 of its 14400 pixels.
            byte shown = soft.Contains(path) ? (byte)16 : (byte)200;
            Assert.True(bmp != null && bmp.Pixels.Count(p => p.Alpha > shown) > bmp.Width * bmp.Height / 12, $"{path} is nearly empty");
        }
        foreach (var name in new[] { "startup/emblem", "startup/filler", "startup/warning", "login/bg", "login/title", "login/glow", "story/islands", "story/faZhen", "role/backdrop", "role/stage" })
            Assert.Contains(name + ".png", paths);
    }
}
