using System.Text.Json.Nodes;
using Engine;
using Engine.Platform;
using Game.Core;
using Game.Core.Account;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Main;

namespace Display.Tests;

/// <summary>
/// The login screen in a real window: scene "main" opens it, the announcement is closed and the login panel shows
/// the chosen server and the remembered account. Each screen of the login is written to out/display/login-*.png
/// for looking at; then the remembered account logs in against the stand-in and the main shell shows.
/// </summary>
public class LoginScreenTests
{
    /// <summary>
    /// A scene name of its own, so the registration below replaces no other scene's builder.
    /// </summary>
    private const string Scene = "login-display";
    private const string Root = "Window/InitQvData/login";

    [DisplayFact]
    public async Task The_login_screen_renders_its_panels_in_the_theme_and_a_login_reaches_the_main_shell()
    {
        await using var standIn = await StandIn.StandInServer.StartAsync(StandIn.StandInOptions.FromCurrentConfig());
        using var host = Kit.Host(preload: true);
        GameStatics.ResetAll();
        AppGlobal.MAIN_RES_IP = standIn.MainServiceBase.ToString();
        AppGlobal.MAIN_SERVER_IP = AppGlobal.MAIN_RES_IP + "ZtBack/";
        string Ip(string id) => standIn.GameServerBaseOf(id).ToString();
        LoginInit.serversJd = new JsonArray(
            Server("1", "龙腾四海", "1", "电信一区", "(新服)", "火爆", Ip("1")), Server("2", "烽火连城", "1", "电信一区", "", "流畅", Ip("2")),
            Server("3", "星辰大海", "2", "双线二区", "(推荐)", "流畅", Ip("3")), Server("4", "万兽争锋", "2", "双线二区", "", "维护", Ip("4")));
        var tables = (JsonObject)Game.Core.Data.QVJsonUtils.getJson(System.Text.Encoding.UTF8.GetString(standIn.Resources.MainData))!;
        Game.Core.Data.QVDataTools.initSkills(tables["skills"]);
        Game.Core.Data.QVDataTools.initXingGe(tables["xingGe"]);
        // The doubled backslash puts the two characters \ and n into the text, not a line break;
        // with the colour tag, the notice covers both kinds of markup in one picture.
        LoginInit.notices = new JsonArray(
            new JsonObject { ["title"] = "开服公告", ["content"] = "亲爱的主宰者：\\n欢迎来到本地测试服！\\n<color=#E2F100>每日登录</color>即可领取体力奖励。" },
            new JsonObject { ["title"] = "维护说明", ["content"] = "每周二上午8:00-10:00例行维护。" });
        // Stored before the scene is built; LoginGo further down is called without typing a name
        // or password.
        RememberedAccount.Remember("test", "123456");
        // Registers an empty "loading" only when there is none, which leaves an existing
        // registration alone.
        if (!SceneManager.IsRegistered("loading"))
            SceneManager.Register("loading", _ => { });
        SceneManager.Register(Scene, _ => MainShell.BuildScene());
        SceneManager.LoadSceneNow(Scene);

        var shots = new Dictionary<string, Sprite> { ["announcement"] = Kit.Capture(host, 60) };
        // The announcement is photographed first, then removed, so that the next capture shows the
        // login panel without it.
        Node.FindPath(Root + "/GongGao(Clone)")!.GetComponent<GongGao>()!.DestoryGm();
        var panel = Kit.Capture(host, 90);
        shots["panel"] = panel;
        // The expected name is that of the last of the four servers in the list.
        Assert.Equal("万兽争锋", Node.FindPath(Root + "/loginPanel/form/guanfangLogin/serverBar/serverTxt")!.GetComponent<Label>()!.Text);
        // Measured while the panel is laid out, since the login screen no longer exists when the
        // button's pixel is checked.
        var login = Centre(Root + "/loginPanel/form/guanfangLogin/loginBt");

        var um = AppGlobal.UM!;
        // From here each panel is opened, captured and hidden again before the next, or the shots
        // would show one over another.
        Show(um, Root + "/serverPanel");
        shots["servers"] = Kit.Capture(host, 40);
        Node.FindPath(Root + "/serverPanel")!.SetActive(false);
        // The roles are handed to the panel directly, so three of them can be shown without an
        // account that owns them.
        Node.FindPath(Root + "/selectRoles")!.GetComponent<SelectRoles>()!.init(new JsonArray(
            Role("346", "双子甲", "9"), Role("347", "双子乙", "3"), Role("348", "三号", "15")));
        shots["roles"] = Kit.Capture(host, 40);
        Node.FindPath(Root + "/selectRoles")!.SetActive(false);
        Show(um, Root + "/register");
        shots["register"] = Kit.Capture(host, 40);
        Node.FindPath(Root + "/register")!.SetActive(false);
        Show(um, Root + "/changePwd");
        shots["changePwd"] = Kit.Capture(host, 40);
        Node.FindPath(Root + "/changePwd")!.SetActive(false);
        var xieyi = Templates.Create(XieYi.TemplatePath, Node.FindPath(Root + "/loginPanel"));
        xieyi.GetComponent<XieYi>()!.openXY(1);
        shots["agreement"] = Kit.Capture(host, 40);
        Node.Destroy(xieyi);
        var idCard = Templates.Create(CheckIdCard.TemplatePath, Node.FindPath("Window/InitQvData"));
        shots["idcard"] = Kit.Capture(host, 40);
        Node.Destroy(idCard);

        // The remembered account logs in against the stand-in; the login screen gives way to the main shell.
        Node.FindPath(Root + "/loginPanel")!.GetComponent<Login>()!.LoginGo();
        // Each turn draws one frame and sleeps 5 ms, giving the server's replies time to arrive.
        // The loop ends when USER_ID leaves "0" or after 600 turns, at least 3 seconds of sleep;
        // in the latter case the assertion below reports the "0".
        for (int i = 0; i < 600 && AppGlobal.USER_ID == "0"; i++)
        {
            Kit.Capture(host, 1);
            Thread.Sleep(5);
        }
        Assert.Equal("345", AppGlobal.USER_ID);
        // The extra frames let the main shell replace the login screen before the picture and the
        // checks on the node tree.
        var shell = Kit.Capture(host, 180);
        shots["loggedIn"] = shell;

        // Written before the checks below, so that a failed one still leaves the pictures to look
        // at.
        var folder = Kit.OutputFolder();
        foreach (var (name, shot) in shots)
            File.WriteAllBytes(Path.Combine(folder, "login-" + name + ".png"), ImageCodec.EncodePng(shot));

        Assert.DoesNotContain(EngineLog.Messages, m => m.Contains("no glyph", StringComparison.Ordinal));
        // The login button's warm gold face, the title emblem's gold ring, the moonlit backdrop's moon.
        Assert.True(IsGold(Kit.Pixel(panel, login.x, login.y - 16)), $"login button face is {Kit.Pixel(panel, login.x, login.y - 16)}");
        // A bright red channel is enough here: it tells the moon from a dark sky without fixing
        // its exact shade.
        Assert.True(Kit.Pixel(panel, 1130, 150).R > 200, "the moon on the backdrop");
        // The area is 240 by 230, or 55200 pixels, so 2000 gold ones are under 4 percent: enough
        // to prove the emblem is there without fixing its drawing.
        Assert.True(CountGold(panel, 560, 60, 800, 290) > 2000, "the title emblem stands at the top");
        // The opened text stands alone in its panel: the waiting emblem under it is gone.
        Assert.True(CountGold(shots["agreement"], 600, 330, 766, 480) < 200, "the agreement's text runs over the emblem");
        // The login screen must be removed, not just hidden: a hidden node would still be found by
        // its path.
        Assert.Null(Node.FindPath(Root));
        Assert.Equal("测试主宰者", AppGlobal.UM!.nickName!.Text);
    }

    private static void Show(UIUtilManager um, string path) => um.setActiveForAnim(Node.FindPath(path), true, 0f, false, false);

    /// <summary>
    /// Maps the middle of the node's own rectangle to canvas coordinates and cuts them to whole
    /// numbers, for use as a pixel position in a capture. The path must exist.
    /// </summary>
    private static (int x, int y) Centre(string path)
    {
        var n = Node.FindPath(path)!;
        var p = n.LocalToCanvas(n.LocalRect.Center);
        return ((int)p.X, (int)p.Y);
    }

    /// <summary>
    /// Red leads, and green stands more than 30 above blue: (200, 150, 100) passes, while (200,
    /// 150, 130) fails because 150 is not above 160.
    /// </summary>
    private static bool IsGold(Color c) => c.R > 170 && c.R > c.G && c.G > c.B + 30;

    /// <summary>
    /// Counts over a half-open area: x1 and y1 themselves are left out.
    /// </summary>
    private static int CountGold(Sprite s, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (IsGold(Kit.Pixel(s, x, y)))
                    n++;
        return n;
    }

    /// <summary>
    /// Every value is a string, the ids included, and the load tag such as 火爆 goes under "minNum".
    /// </summary>
    private static JsonObject Server(string id, string name, string gid, string group, string des, string tag, string ip) => new()
    {
        ["id"] = id, ["name"] = name, ["ip"] = ip, ["groupId"] = gid, ["groupName"] = group, ["des"] = des, ["minNum"] = tag,
    };

    private static JsonObject Role(string id, string name, string lv) => new() { ["id"] = id, ["nickName"] = name, ["lv"] = lv };
}
