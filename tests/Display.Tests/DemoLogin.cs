using System.Diagnostics;
using System.Text.Json.Nodes;
using Engine;
using Engine.RaylibHost;
using Game.Core;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Core.Startup;
using Game.Main;
using StandIn;
using Tests.Shared;

namespace Display.Tests;

/// <summary>Scene "main" against an in-process stand-in, and the demo player's login on its login screen, for the display tests.</summary>
internal static class DemoLogin
{
    public const string LoginRoot = "Window/InitQvData/login";

    /// <summary>Runs the frames and keeps the picture in out/display under the name.</summary>
    public static Sprite Shot(RaylibHost host, string name, int frames = 40)
    {
        var shot = Kit.Capture(host, frames);
        File.WriteAllBytes(Path.Combine(Kit.OutputFolder(), name), ImageCodec.EncodePng(shot));
        return shot;
    }

    /// <summary>
    /// The demo player on the main screen: the creature pictures and item icons as the resource update leaves them,
    /// scene "main" loaded under the name, the login on its login screen and the sign-ins closed.
    /// </summary>
    public static void EnterAsDemoPlayer(RaylibHost host, StandInServer server, string scene)
    {
        Kit.InstallBundles("monster", "wupinicon", "skillicon");
        LoadMainScene(server, scene);
        // The item icons, as the loading scene reads them from the static data.
        Xunit.Assert.True(VersionUpdate.initWpIconIds(JsonNode.Parse(server.Resources.MainData)!["allWPiconIds"]).Ok);
        LogIn(host);
        CloseSignIns(host);
        Kit.Capture(host, 20);
    }

    /// <summary>Runs frames until no request is in flight and the loading overlay is gone.</summary>
    public static void Idle(RaylibHost host) =>
        Kit.RunUntil(host, () => HeadlessHost.Settled && !AppGlobal.UM!.loding!.ldBg!.ActiveSelf, "the replies");

    /// <summary>Fresh statics, the stand-in's addresses, server list and static data, and scene "main" loaded under the name.</summary>
    public static void LoadMainScene(StandInServer server, string scene)
    {
        GameStatics.ResetAll();
        AppGlobal.MAIN_RES_IP = server.MainServiceBase.ToString();
        AppGlobal.MAIN_SERVER_IP = AppGlobal.MAIN_RES_IP + "ZtBack/";
        LoginInit.serversJd = new JsonArray(new JsonObject
        {
            ["id"] = "1", ["name"] = "龙腾四海", ["ip"] = server.GameServerBaseOf("1").ToString(), ["groupId"] = "1",
            ["groupName"] = "电信一区", ["des"] = "", ["minNum"] = "流畅",
        });
        LoginInit.notices = new JsonArray(new JsonObject { ["title"] = "开服公告", ["content"] = "欢迎！" });
        DemoSession.LoadStaticData(server.Resources.MainData);
        SceneManager.Register(scene, _ => MainShell.BuildScene());
        SceneManager.LoadSceneNow(scene);
    }

    /// <summary>
    /// Waits for the announcement (and lets <paramref name="onAnnouncement"/> look at it), closes it, logs in as the
    /// demo player and waits until the main screen shows and the login screen has gone.
    /// </summary>
    public static void LogIn(RaylibHost host, Action? onAnnouncement = null)
    {
        Kit.RunUntil(host, () => Node.FindPath(LoginRoot + "/GongGao(Clone)") is { ActiveInHierarchy: true }, "the announcement");
        onAnnouncement?.Invoke();
        Node.FindPath(LoginRoot + "/GongGao(Clone)")!.GetComponent<Game.Core.Account.GongGao>()!.DestoryGm();
        Kit.Capture(host, 30);
        var login = Node.FindPath(LoginRoot + "/loginPanel")!.GetComponent<Game.Core.Account.Login>()!;
        login.uname!.Text = "test";
        login.pwd!.Text = "123456";
        login.LoginGo();
        Kit.RunUntil(host, () => Node.FindPath(InitScenceWindowMain.ScreenPath)!.ActiveSelf, "the main screen after login");
        Kit.RunUntil(host, () => Node.FindPath(LoginRoot) == null, "the login screen to go");
    }

    /// <summary>Closes the daily sign-in that opens at login, then the server-opening one it hands over to.</summary>
    public static void CloseSignIns(RaylibHost host)
    {
        var dialogs = Node.FindPath("Window/dialog")!;
        Game.Activities.SignDialog? Open() => dialogs.Children.Select(c => c.GetComponent<Game.Activities.SignDialog>())
            .FirstOrDefault(d => d is { shown: true } && !d.Node.IsDestroyPending && !d.Node.IsDestroyed);
        Kit.RunUntil(host, () => Open() != null, "the daily sign-in");
        Open()!.close();
        Kit.RunUntil(host, () => Open() != null, "the server-opening sign-in");
        Open()!.close();
    }
}

/// <summary>
/// One stand-in and one demo login shared by the tests of a display class (an xunit class fixture): the window opened
/// and the demo player on the main screen, as <see cref="DemoLogin.EnterAsDemoPlayer"/> leaves them, made when a test
/// first asks for them. Each test starts from what the test before it left and puts back what the next one needs;
/// the class's last test leaves the rest to the next class's fresh window and statics.
/// </summary>
public sealed class DemoPlayerSession : IDisposable
{
    private const string Scene = "display-demo";
    private RaylibHost? host;
    private StandInServer? server;
    private int thread;

    /// <summary>The window with the demo player logged in.</summary>
    public RaylibHost Host
    {
        get
        {
            Start();
            return host!;
        }
    }

    /// <summary>The stand-in the demo player is logged in to.</summary>
    public StandInServer Server
    {
        get
        {
            Start();
            return server!;
        }
    }

    private void Start()
    {
        if (host != null)
        {
            // The window's drawing context belongs to the thread that opened it.
            if (Environment.CurrentManagedThreadId != thread)
                throw new InvalidOperationException("a test of the class runs on another thread than the one that opened the shared window");
            return;
        }
        server = StandInServer.StartAsync(StandInOptions.FromCurrentConfig()).GetAwaiter().GetResult();
        host = Kit.Host(preload: true);
        thread = Environment.CurrentManagedThreadId;
        DemoLogin.EnterAsDemoPlayer(host, server, Scene);
    }

    public void Dispose()
    {
        try
        {
            host?.Dispose();
        }
        finally
        {
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
            GameStatics.ResetAll();
        }
    }
}

/// <summary>One stand-in shared by the tests of a display class (an xunit class fixture), started when a test first asks for it.</summary>
public sealed class StandInSession : IDisposable
{
    private readonly Lazy<StandInServer> server = new(() => StandInServer.StartAsync(StandInOptions.FromCurrentConfig()).GetAwaiter().GetResult());

    public StandInServer Server => server.Value;

    public void Dispose()
    {
        if (server.IsValueCreated)
            server.Value.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
