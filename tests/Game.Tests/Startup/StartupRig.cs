using Engine;
using Engine.Platform;
using Game.Core;
using Game.Core.Net;
using Game.Core.Startup;
using StandIn;
using Tests.Shared;

namespace Game.Tests.Startup;

/// <summary>The stand-in on loopback with a relay in front of it that can rewrite replies, shared by the tests of a class.</summary>
public sealed class StartupFixture : IAsyncLifetime
{
    public StandInServer Server { get; private set; } = null!;
    public ReplyRelay Relay { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        Server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        Relay = new ReplyRelay(Server.Root);
    }

    public async Task DisposeAsync()
    {
        Relay.Dispose();
        await Server.DisposeAsync();
    }
}

/// <summary>
/// One test's world: a fresh headless engine with a package that has no splash pictures, fresh session values, the
/// start-up scenes registered, and the main service reached through the relay.
/// </summary>
public sealed class StartupRig : IDisposable
{
    public StartupRig(StartupFixture fixture, MemoryAssetSource? package = null)
    {
        Server = fixture.Server;
        Relay = fixture.Relay;
        Flow = new FlowRig(Server);
        Relay.Reset();
        Assets.Source = package ?? new MemoryAssetSource();
        AppGlobal.MAIN_RES_IP = new Uri(Relay.Root, Server.MainServiceBase.AbsolutePath).ToString();
        AppGlobal.MAIN_SERVER_IP = AppGlobal.MAIN_RES_IP + "ZtBack/";
        StartupScreens.Register();
    }

    public StandInServer Server { get; }
    public ReplyRelay Relay { get; }
    public FlowRig Flow { get; }
    public HeadlessHost Host => Flow.Host;

    public VersionUpdate VU => Host.Get("Window/loading(Clone)").GetComponent<VersionUpdate>()!;

    public string Status => VU.Ui.loadingDes.Text;

    public bool RetryShown => VU.Ui.reloadBt.ActiveSelf;

    /// <summary>The server-list step handed over to the resource update.</summary>
    public bool InResourceStep => VU.ResourceStepCount > 0;

    public bool NoticeShown => VU.Ui.netErrorDg.ActiveSelf;

    /// <summary>The server-list requests the stand-in received, in arrival order.</summary>
    public IReadOnlyList<ReceivedRequest> ServerListForms =>
        [.. Server.Received.Where(r => (r.Site, r.Controller + "/" + r.Action) == (Site.Main, "Command/getServers"))];

    public int ServerListRequests => ServerListForms.Count;

    public void LoadLoading()
    {
        SceneManager.LoadSceneNow(StartupScreens.LoadingScene);
        Host.Step();
    }

    /// <summary>Runs until the server-list step has come to a decision (any status but the loading one).</summary>
    public void RunUntilDecided(float maxSeconds = FlowRig.Budget) =>
        Host.RunUntil(() => VU.isLoadOver && Status != VersionUpdate.LoadingText, maxSeconds, what: "the server-list decision");

    public void RunUntilRequests(int count) => Flow.RunUntil(() => ServerListRequests >= count, count + " server-list request(s)");

    public void Dispose()
    {
        Flow.Dispose();
        // Other test classes stand in for "first" and "loading" with empty scenes; leave them as found.
        SceneManager.Register(StartupScreens.FirstScene, _ => { });
        SceneManager.Register(StartupScreens.LoadingScene, _ => { });
    }
}
