using System.Text.Json.Nodes;
using Engine;
using Engine.Platform;
using Game.Battle;
using Game.Core;
using Game.Core.Account;
using Game.Core.MainScreen;
using Game.Core.Startup;
using Game.Core.Net;
using Game.Core.UI;
using Game.Creatures;
using Game.Main;
using Game.Pvp;
using StandIn;
using Tests.Shared;
using Wire;

namespace Game.Tests.MainScreen;

/// <summary>
/// One client against the stand-in: a fresh headless engine, scene "main" as the program builds it (under a test
/// name), the demo player logged in through the real request layer and the main screen shown the way the login
/// shows it. The settings store can be a file shared with another rig, as two clients on one machine share it.
/// </summary>
public sealed class MainScreenRig : IDisposable
{
    public const string Scene = "mainscreen-test-main";

    public const string LoginRoot = "Window/InitQvData/login";

    public MainScreenRig(StandInServer server, ISettingsStore? settings = null, bool resetServer = true)
    {
        Server = server;
        Flow = new FlowRig(server, 1f / 50f, settings ?? new MemorySettingsStore(), resetServer);
        AppGlobal.MAIN_RES_IP = server.MainServiceBase.ToString();
        AppGlobal.MAIN_SERVER_IP = AppGlobal.MAIN_RES_IP + "ZtBack/";
        LoginInit.serversJd = Account.LoginRig.Servers(server);
        LoginInit.notices = new JsonArray(new JsonObject { ["title"] = "开服公告", ["content"] = "欢迎！" });
        DemoSession.LoadStaticData(server.Resources.MainData);
        LoadMain();
    }

    public StandInServer Server { get; }
    public FlowRig Flow { get; }
    public HeadlessHost Host => Flow.Host;
    public ISettingsStore Settings => Flow.Settings;
    public UIUtilManager UM { get; private set; } = null!;

    public string Toast => UM.messageRect!.shownText;

    public InitScenceWindowMain Screen => Host.Get(InitScenceWindowMain.ScreenPath).GetComponent<InitScenceWindowMain>()!;

    /// <summary>Loads scene "main" (as the loading scene does) and lets the UI manager start.</summary>
    public void LoadMain()
    {
        Flow.LoadScene(Scene, _ => MainShell.BuildScene());
        UM = AppGlobal.UM ?? throw new InvalidOperationException("the UI manager did not publish itself");
    }

    public void RunUntil(Func<bool> condition, string what) => Flow.RunUntil(condition, what);

    /// <summary>No request in flight and the loading overlay gone.</summary>
    public bool IsIdle => HeadlessHost.Settled && !UM.loding!.Ui.ldBg.ActiveSelf;

    /// <summary>Plays the fight on screen to its end, closing the result panel as the player's close button would.</summary>
    public void PlayFightToClose(string what = "the fight's end") => Host.RunUntil(() =>
    {
        if (UM.PC is Game.Battle.PKControl { pkOvering: true, isPking: true } pc)
            pc.CloseResult();
        return UM.PC is not Game.Battle.PKControl { isPking: true };
    }, 900, what);

    /// <summary>Runs until the condition holds, tapping through every line the dialogue box shows meanwhile.</summary>
    public void RunUntilPastTalk(Func<bool> condition, string what) => Host.RunUntil(() =>
    {
        if (UM.TK is { } talk && talk.Node.ActiveSelf)
            talk.nextTk();
        return condition();
    }, FlowRig.Budget, what);

    /// <summary>
    /// Logs a demo player in through the login screen of the scene, as the player does (announcement closed, account
    /// typed, login tapped, the role picked when the account has several), and waits for the login to show the main
    /// screen.
    /// </summary>
    public void LogInAndShow(string name = "test", string enterUid = "-1")
    {
        var login = SubmitLogin(name, "123456");
        if (enterUid != "-1")
        {
            RunUntil(() => !UM.loding!.Ui.ldBg.ActiveSelf, "the role list");
            login.usePwdLogin(enterUid);
        }
        RunUntil(() => Screen.Node.ActiveSelf, "the main screen after login");
        Host.Step(3);
    }

    /// <summary>Closes the announcement, types the account on the login screen and taps login, as the player does.</summary>
    public Login SubmitLogin(string name, string password)
    {
        RunUntil(() => Host.Find(LoginRoot + "/GongGao(Clone)") is { ActiveInHierarchy: true }, "the announcement");
        Game(0.5f);
        Click(LoginRoot + "/GongGao(Clone)/bg/close");
        Game(0.5f);
        var login = Host.Get(LoginRoot + "/loginPanel").GetComponent<Login>()!;
        login.Ui.uname.Text = name;
        login.Ui.pwd.Text = password;
        login.LoginGo();
        return login;
    }

    /// <summary>
    /// Logs in the account of a role not created yet, as a new player does: the opening story tapped on and skipped
    /// from scene 11, then the role named on the creation panel (the race left as it is); waits for the main screen.
    /// </summary>
    public void CreateRoleAfterStory(StandIn.Account account, string nickName)
    {
        const string story = LoginRoot + "/firstAnim(Clone)";
        SubmitLogin(account.Name, account.Password);
        RunUntil(() => Host.Find(story) != null, "the opening story");
        var anim = Host.Get(story).GetComponent<WLC_FirstAnim>()!;
        while (anim.scene < 11)
        {
            RunUntil(() => anim.waitingForTap, "the tap hint of scene " + anim.scene);
            Click(story + "/diaLogBt");
        }
        RunUntil(() => anim.Ui.skipBtn.Node.ActiveSelf, "the skip button");
        anim.SkipStartAni();
        var panel = Host.Get(LoginRoot + "/" + FirstLogin.PanelName).GetComponent<FirstLogin>()!;
        RunUntil(() => panel.Node.ActiveInHierarchy && panel.nowMon >= 0 && !panel.isMoving, "the role creation panel");
        panel.Ui.nickNameTxt.Text = nickName;
        Click(LoginRoot + "/" + FirstLogin.PanelName + "/okBt");
        RunUntil(() => Screen.Node.ActiveInHierarchy, "the main screen");
    }

    /// <summary>Waits until the login screen is gone (2 s after the login), as it covers the main screen until then.</summary>
    public void WaitForLoginGone()
    {
        RunUntil(() => Host.Find(LoginRoot) == null, "the login screen to go");
        Host.Step(2);
    }

    /// <summary>The arcade hub as the main screen's mini-game button opens it.</summary>
    public const string ArcadeHub = "Window/dialog/OtherGames(Clone)";

    /// <summary>Opens the arcade hub from the main screen's mini-game button, unless it is open already.</summary>
    public void OpenArcadeHub()
    {
        if (Host.Find(ArcadeHub) != null)
            return;
        Host.Get("Window/ScenceWinowMain/itemScroll/xiaoyouxi").GetComponentInChildren<Button>()!.Click();
        Host.Step();
    }

    /// <summary>Presses a game's card in the arcade hub (the coin question follows).</summary>
    public void PressArcadeCard(string typeKey) => Host.Get(ArcadeHub + "/bg/cards/" + typeKey).GetComponent<Button>()!.Click();

    /// <summary>Opens the food-chain ladder from the main screen's list and gives it once its reply is in.</summary>
    public ShiWuLian OpenLadder()
    {
        Click("Window/ScenceWinowMain/itemScroll/shiwulian");
        var ladder = Host.Get(ShiWuLian.PanelPath).GetComponent<ShiWuLian>()!;
        RunUntil(() => ladder.Node.ActiveSelf && IsIdle, "the ladder");
        Game(0.5f);
        return ladder;
    }

    /// <summary>
    /// Closes the sign-in dialogs that open at login (the daily one, then the server-opening one it hands over to),
    /// as the player does before using the main screen.
    /// </summary>
    public void CloseSignIns(bool handOver = true)
    {
        WaitForLoginGone();
        var dialogs = Host.Get("Window/dialog");
        Game.Activities.SignDialog? Open() => dialogs.Children.Select(c => c.GetComponent<Game.Activities.SignDialog>())
            .FirstOrDefault(d => d is { shown: true } && !d.Node.IsDestroyPending && !d.Node.IsDestroyed);
        RunUntil(() => Open() != null, "the daily sign-in");
        Open()!.close();
        if (handOver)
        {
            RunUntil(() => Open() != null, "the server-opening sign-in");
            Open()!.close();
        }
        // The opening animations' input blocker goes 0.15 s after each opening.
        Game(0.3f);
    }

    /// <summary>
    /// Logs the demo player in, closes the sign-ins and opens the creature panel from its tool button, as the player
    /// does; returns the panel once its first replies are in and its opening blocker has gone.
    /// </summary>
    public MonsterSelect OpenCreaturePanel()
    {
        LogInAndShow();
        CloseSignIns();
        Click(MonsterSelect.ToolPath);
        RunUntil(() => Host.Get(MonsterSelect.PanelPath).ActiveSelf && IsIdle, "the creature panel");
        Game(0.4f);
        return UM.monsterSelect!;
    }

    /// <summary>Requests of one endpoint the stand-in answered since the records were cleared.</summary>
    public int Count(string controller, string action) =>
        Server.Received.Count(r => r.Controller == controller && r.Action == action);

    /// <summary>The decrypted value of a field of the last request to an endpoint.</summary>
    public string LastField(string controller, string action, string field)
    {
        var r = Server.Received.Last(r => r.Controller == controller && r.Action == action);
        return QVCodeUtil.Decrypt(r.Fields.First(f => f.Key == field).Value, AppGlobal.MMKey);
    }

    /// <summary>Lets game time pass in small frames (requests in flight are waited for on the real clock).</summary>
    public void Game(float seconds) => Flow.Game(seconds);

    public void Click(string path) => Host.Click(path);

    public void Dispose() => Flow.Dispose();
}
