using Engine;
using Game.Core;
using Game.Core.Data;
using Game.Core.Startup;

namespace Game.Tests.Resources;

/// <summary>The screens' pictures from the bundles: the generic picture and a clear log while one is missing, the real art once it is there.</summary>
public sealed class BundledArtTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public BundledArtTests() => GameStatics.ResetAll();

    public void Dispose()
    {
        host.Dispose();
        GameStatics.ResetAll();
    }

    [Fact]
    public void A_missing_picture_stands_in_generic_and_is_logged_and_the_bundle_is_read_once_it_arrives()
    {
        Directory.CreateDirectory(ResourcePaths.BundleFolder);
        var manager = new Node("AssetManager").AddComponent<AssetManager>();

        Assert.Same(QvResUtils.GenericPicture, Game.Battle.BattleArt.Background(3));
        Assert.True(EngineLog.Contains("'battle_bg3' is missing from the bundles ('uiart_battle_bg3')"), string.Join("\n", EngineLog.Messages));

        // The resource update leaves the bundle: the next request finds it, and later ones get the same picture.
        File.WriteAllBytes(Path.Combine(ResourcePaths.BundleFolder, "uiart_battle_bg3" + AssetManager.ExtName), Content.Art.ScreenArt.Bundle("battle_bg3"));
        var bg = Game.Battle.BattleArt.Background(3);
        Assert.NotSame(QvResUtils.GenericPicture, bg);
        Assert.Equal((1366, 768), (bg.Width, bg.Height));
        Assert.Same(bg, Game.Battle.BattleArt.Background(3));
        Assert.Null(Game.Battle.BattleArt.Weapon("none"));
        Assert.NotNull(manager);
    }
}
