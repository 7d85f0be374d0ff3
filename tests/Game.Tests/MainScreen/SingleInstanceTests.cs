using Engine;
using Engine.Platform;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Main;
using Game.Tests.Net;

namespace Game.Tests.MainScreen;

/// <summary>
/// The single-instance guard between two clients sharing one settings file: the other client is a second file store
/// over the same file, with its own cache, as a second process has.
/// </summary>
public sealed class SingleInstanceTests(StandInFixture fixture) : IClassFixture<StandInFixture>, IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "qv-single-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    public static TheoryData<string> Takeovers => new() { "another client opens its main screen", "the token is removed" };

    [Theory]
    [MemberData(nameof(Takeovers))]
    public void A_client_whose_token_is_no_longer_stored_goes_back_to_loading_within_five_seconds(string takeover)
    {
        using var rig = new MainScreenRig(fixture.Server, new FileSettingsStore(folder));
        var other = new FileSettingsStore(folder);
        rig.LogInAndShow();
        string mine = AppGlobal.Single!;
        Assert.Equal(mine, other.GetString(InitScenceWindowMain.SingleKey)); // on disk at once

        // The checks at 2 s and every 5 s after keep passing while the token is this run's.
        rig.Game(12f);
        Assert.Equal(InitScenceWindowMain.ScreenPath, rig.Screen.Node.Path);
        Assert.Null(AppGlobal.ErrorInfo);

        if (takeover == "the token is removed")
            other.DeleteKey(InitScenceWindowMain.SingleKey);
        else
            other.SetString(InitScenceWindowMain.SingleKey, Guid.NewGuid().ToString("D"));
        for (float t = 0; t < 5.2f && SceneManager.ActiveName != "loading"; t += 0.1f)
            rig.Game(0.1f);
        Assert.Equal("loading", SceneManager.ActiveName);
        Assert.Null(AppGlobal.UM);
        // The loading screen shows the message once, then starts over.
        Game.Core.Startup.VersionUpdate? Loading() => Scene.AllRoots().Select(r => r.GetComponentInChildren<Game.Core.Startup.VersionUpdate>()).FirstOrDefault(v => v != null);
        rig.RunUntil(() => Loading()?.Ui.msg.Text == InitScenceWindowMain.SingleText, "the message on the loading screen");
        Assert.Equal("", AppGlobal.ErrorInfo);
    }

    [Fact]
    public void The_client_that_opened_its_main_screen_last_keeps_running()
    {
        using var rig = new MainScreenRig(fixture.Server, new FileSettingsStore(folder));
        var first = new FileSettingsStore(folder);
        // An earlier client's token is on disk; this one's start replaces it.
        first.SetString(InitScenceWindowMain.SingleKey, Guid.NewGuid().ToString("D"));
        rig.LogInAndShow();
        Assert.NotNull(AppGlobal.Single);
        Assert.Equal(AppGlobal.Single, first.GetString(InitScenceWindowMain.SingleKey));
        rig.Game(8f);
        Assert.NotEqual("loading", SceneManager.ActiveName);
        Assert.NotNull(AppGlobal.UM);
    }
}
