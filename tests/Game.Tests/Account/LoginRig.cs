using System.Text.Json.Nodes;
using Engine;
using Engine.Platform;
using Game.Core;
using Game.Core.Account;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Main;
using Game.Tests.Net;
using StandIn;
using Tests.Shared;

namespace Game.Tests.Account;

/// <summary>
/// Scene "main" as the program builds it (the shell, the bootstrap that opens the login screen) against the stand-in on
/// loopback: the server list and notices of its server-list reply, its static tables, file-backed settings and
/// protected storage in the host's data folder. Helpers walk the login screen the way the player does.
/// </summary>
public sealed class LoginRig : IDisposable
{
    public const string Scene = "login-test-main";
    public const string Root = "Window/InitQvData/login";

    public LoginRig(StandInServer server, Action<ISettingsStore>? settings = null)
    {
        Server = server;
        Flow = new FlowRig(server);
        AppGlobal.MAIN_RES_IP = server.MainServiceBase.ToString();
        AppGlobal.MAIN_SERVER_IP = AppGlobal.MAIN_RES_IP + "ZtBack/";
        LoginInit.serversJd = Servers(server);
        LoginInit.notices = new JsonArray(
            new JsonObject { ["title"] = "开服公告", ["content"] = "欢迎！\\n每日登录领体力。" },
            new JsonObject { ["title"] = "维护说明", ["content"] = "每周二例行维护。" });
        var main = (JsonObject)QVJsonUtils.getJson(System.Text.Encoding.UTF8.GetString(server.Resources.MainData))!;
        Assert.True(QVDataTools.initSkills(main["skills"]).Ok);
        Assert.True(QVDataTools.initXingGe(main["xingGe"]).Ok);
        settings?.Invoke(SettingsServices.Current);
        Load();
    }

    public StandInServer Server { get; }
    public FlowRig Flow { get; }
    public HeadlessHost Host => Flow.Host;
    public UIUtilManager UM => AppGlobal.UM!;
    public string Toast => UM.messageRect!.shownText;

    /// <summary>The stand-in's four servers in two groups, as its server-list reply gives them.</summary>
    public static JsonArray Servers(StandInServer server)
    {
        var list = new JsonArray();
        foreach (var (id, name, gid, group) in new[] { ("1", "龙腾四海", "1", "电信一区"), ("2", "烽火连城", "1", "电信一区"), ("3", "星辰大海", "2", "双线二区"), ("4", "万兽争锋", "2", "双线二区") })
            list.Add(new JsonObject { ["id"] = id, ["name"] = name, ["ip"] = server.GameServerBaseOf(id).ToString(), ["groupId"] = gid, ["groupName"] = group, ["des"] = "", ["minNum"] = "流畅" });
        return list;
    }

    /// <summary>Loads scene "main" afresh (a log-out does the same) and waits for the announcement.</summary>
    public void Load()
    {
        Flow.LoadScene(Scene, _ => MainShell.BuildScene());
        RunUntil(() => Host.Find(Root + "/GongGao(Clone)") is { ActiveInHierarchy: true }, "the announcement");
        Host.AdvanceGameTime(0.5f);
    }

    public Login Login => Host.Get(Root + "/loginPanel").GetComponent<Login>()!;
    public Node LoginPanel => Host.Get(Root + "/loginPanel");

    /// <summary>Closes the announcement: the server list is built and the login panel shown.</summary>
    public void CloseAnnouncement()
    {
        Host.Click(Root + "/GongGao(Clone)/bg/close");
        Host.AdvanceGameTime(0.5f);
        Assert.True(LoginPanel.ActiveInHierarchy);
    }

    public void Fill(string path, string text) => Host.Get(path).GetComponent<InputField>()!.Text = text;

    /// <summary>Types the account and taps the login button; waits for the answer.</summary>
    public void LogIn(string name, string password)
    {
        Fill(Root + "/loginPanel/form/guanfangLogin/uname", name);
        Fill(Root + "/loginPanel/form/guanfangLogin/pwd", password);
        TapAndWait(Root + "/loginPanel/form/guanfangLogin/loginBt");
    }

    /// <summary>Taps a control and runs until the request it sent (under the loading overlay) has been handled.</summary>
    public void TapAndWait(string path)
    {
        Host.Click(path);
        RunUntil(() => !UM.loding!.Ui.ldBg.ActiveSelf, "the answer to " + path);
        Host.AdvanceGameTime(0.5f);
    }

    /// <summary>The form of the latest request to an endpoint, as the stand-in received it.</summary>
    public ReceivedRequest Last(string action) => Server.Received.Last(r => r.Action == action);

    public void RunUntil(Func<bool> condition, string what) => Flow.RunUntil(condition, what);

    public void Dispose() => Flow.Dispose();
}
