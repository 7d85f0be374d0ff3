/*
 * Checks how AssetManager finds, caches and releases bundles, using small bundles written to the
 * real bundle folder. Start writes a manifest and one bundle before it creates the manager, and
 * each test then drives that manager and disposes the host it was given. The tests cover name
 * matching, the retry after a missing file, variant remapping and the unloading at destruction.
 */
using System.Text;
using Engine;
using Game.Core.Startup;

namespace Game.Tests.Resources;

public sealed class AssetManagerTests
{
    /// <summary>
    /// Packs a single text asset. The entry carries ".json", yet LoadAsset is asked for it without
    /// the extension.
    /// </summary>
    private static byte[] Bundle(string asset, string text) => AssetBundle.Pack([new(asset + ".json", Encoding.UTF8.GetBytes(text))]);

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, AssetManager Am) Start()
    {
        var host = new HeadlessHost();
        Directory.CreateDirectory(ResourcePaths.BundleFolder);
        File.WriteAllBytes(ResourcePaths.BundleFolder + AssetManager.ManifestFile,
            BundleManifest.Pack(["wupinicon7.bytes", "voice.hd.bytes", "voice.sd.bytes"], ["voice.sd", "voice.hd"]));
        File.WriteAllBytes(ResourcePaths.BundleFolder + "wupinicon7.bytes", Bundle("7", "seven"));
        var am = new Node("AssetManager").AddComponent<AssetManager>();
        return (host, am);
    }

    [Fact]
    public void Bundle_names_ignore_case_and_the_extension_and_the_file_is_read_once()
    {
        var (host, am) = Start();
        using (host)
        {
            Assert.Same(am, AssetManager.instance);
            Assert.NotNull(am.manifest);
            var a = am.LoadAssetBundle("WupinIcon7");
            var b = am.LoadAssetBundle("wupinicon7.bytes");
            Assert.NotNull(a);
            Assert.Same(a, b);
            Assert.Equal("seven", am.LoadAsset("WUPINICON7", "7"));
            Assert.Equal(2, am.FileReads); // the manifest and the one bundle
            Assert.Equal(["wupinicon7.bytes"], am.bundles.Keys);
        }
    }

    [Fact]
    public void A_missing_bundle_is_not_cached_so_a_file_unpacked_later_is_found()
    {
        var (host, am) = Start();
        using (host)
        {
            // A failed lookup must leave no entry in bundles; a remembered miss would hide the
            // file written below.
            Assert.Null(am.LoadAssetBundle("wupinicon8"));
            Assert.Null(am.LoadAssetImg("wupinicon8", "8"));
            Assert.Empty(am.bundles);
            File.WriteAllBytes(ResourcePaths.BundleFolder + "wupinicon8.bytes", Bundle("8", "eight"));
            Assert.Equal("eight", am.LoadAsset("wupinicon8", "8"));
            Assert.Null(am.LoadAssetBundle("../wupinicon7"));
        }
    }

    [Fact]
    public void Destroying_the_cache_unloads_its_bundles_and_remaps_follow_the_variant_order()
    {
        var (host, am) = Start();
        using (host)
        {
            // The first variant in the list that the manifest offers wins, so "voice.sd" becomes
            // "voice.hd". With "ld" nothing matches and the name stays as it is.
            am.m_Variants = ["hd", "sd"];
            Assert.Equal("voice.hd", am.RemapVariantName("voice.sd"));
            am.m_Variants = ["ld"];
            Assert.Equal("voice.sd", am.RemapVariantName("voice.sd"));
            Assert.Equal("other", am.RemapVariantName("other"));

            // The reference is taken before the destruction, since the manager can't be asked for
            // the bundle afterwards.
            var bundle = am.LoadAssetBundle("wupinicon7")!;
            Node.Destroy(am.Node);
            host.Step();
            Assert.True(bundle.IsUnloaded);
            Assert.Null(AssetManager.instance);
        }
    }
}
