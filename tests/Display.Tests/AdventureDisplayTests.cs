using System.Diagnostics;
using Engine;
using Engine.RaylibHost;
using Game.Core;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Core.Startup;
using StandIn;
using Tests.Shared;

namespace Display.Tests;

/// <summary>
/// The world map and a chapter as the demo player sees them after logging in, drawn by the real window host against
/// an in-process stand-in. The pictures stay in out/display (world-map.png, chapter.png, chapter-chests.png).
/// </summary>
public class AdventureDisplayTests
{
    private const string Scene = "display-adventure";

    private static void RunUntil(RaylibHost host, Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20))
                throw new TimeoutException(what + " did not come within 20 s");
            host.Frame();
        }
    }

    private static Sprite Shot(RaylibHost host, string name, int frames = 40)
    {
        var shot = host.RunAndCapture(frames);
        File.WriteAllBytes(Path.Combine(Kit.OutputFolder(), name), ImageCodec.EncodePng(shot));
        return shot;
    }

    [DisplayFact]
    public void The_world_map_and_a_chapter_are_drawn_with_their_regions_stages_and_stars()
    {
        var server = StandInServer.StartAsync(StandInOptions.FromCurrentConfig()).GetAwaiter().GetResult();
        try
        {
            using var host = Kit.Host(preload: true);
            GameStatics.ResetAll();
            AppGlobal.MAIN_RES_IP = server.MainServiceBase.ToString();
            AppGlobal.MAIN_SERVER_IP = AppGlobal.MAIN_RES_IP + "ZtBack/";
            LoginInit.serversJd = new System.Text.Json.Nodes.JsonArray(new System.Text.Json.Nodes.JsonObject
            {
                ["id"] = "1", ["name"] = "龙腾四海", ["ip"] = server.GameServerBaseOf("1").ToString(), ["groupId"] = "1",
                ["groupName"] = "电信一区", ["des"] = "", ["minNum"] = "流畅",
            });
            LoginInit.notices = new System.Text.Json.Nodes.JsonArray(new System.Text.Json.Nodes.JsonObject { ["title"] = "开服公告", ["content"] = "欢迎！" });
            DemoSession.LoadStaticData(server.Resources.MainData);
            SceneManager.Register(Scene, _ => MainShell.BuildScene());
            SceneManager.LoadSceneNow(Scene);

            const string loginRoot = "Window/InitQvData/login";
            RunUntil(host, () => Node.FindPath(loginRoot + "/GongGao(Clone)") is { ActiveInHierarchy: true }, "the announcement");
            Node.FindPath(loginRoot + "/GongGao(Clone)")!.GetComponent<Game.Core.Account.GongGao>()!.DestoryGm();
            host.RunAndCapture(10);
            var login = Node.FindPath(loginRoot + "/loginPanel")!.GetComponent<Game.Core.Account.Login>()!;
            login.uname!.Text = "test";
            login.pwd!.Text = "123456";
            login.LoginGo();
            RunUntil(host, () => Node.FindPath(InitScenceWindowMain.ScreenPath)!.ActiveSelf, "the main screen after login");
            RunUntil(host, () => Node.FindPath(loginRoot) == null, "the login screen to go");
            var dialogs = Node.FindPath("Window/dialog")!;
            Game.Activities.SignDialog? Open() => dialogs.Children.Select(c => c.GetComponent<Game.Activities.SignDialog>())
                .FirstOrDefault(d => d is { shown: true } && !d.Node.IsDestroyPending && !d.Node.IsDestroyed);
            RunUntil(host, () => Open() != null, "the daily sign-in");
            Open()!.close();
            RunUntil(host, () => Open() != null, "the server-opening sign-in");
            Open()!.close();
            var main = Shot(host, "adventure-main.png", 20);

            Node.FindPath("Window/ScenceWinowMain/maoxian")!.GetComponent<Button>()!.Click();
            var world = Shot(host, "world-map.png", 60);
            Assert.True(Kit.Compare(world, main).meanDiff > 10, "the world map did not open over the main screen");

            Node.FindPath("Window/maps/luoSenDe")!.GetComponent<Button>()!.Click();
            var chapter = Shot(host, "chapter.png", 60);
            Assert.True(Kit.Compare(chapter, world).meanDiff > 10, "the chapter did not open over the world map");
            Assert.DoesNotContain(EngineLog.Messages, m => m.Contains("no glyph", StringComparison.Ordinal));

            Node.FindPath("Window/Adventure/chestBox/RewardBt")!.GetComponent<Button>()!.Click();
            RunUntil(host, () => Node.FindPath("Window/Adventure/rewardPanel")!.ActiveSelf, "the chest panel");
            Shot(host, "chapter-chests.png", 40);
            Node.FindPath("Window/Adventure")!.GetComponent<Game.Adventure.Adventure>()!.closeChestPanel();

            // The way to stage 18 is blocked by foreign envoys: the panel to pick one.
            Node.FindPath("Window/Adventure")!.GetComponent<Game.Adventure.Adventure>()!.openLevel(2);
            host.RunAndCapture(20);
            Node.FindPath("Window/Adventure/levels/Level2/8")!.GetComponent<Button>()!.Click();
            RunUntil(host, () => Node.FindPath("Window/Adventure/ChoiceYiYu") is { ActiveSelf: true } p
                && p.Find("bg/Bg/scrollRect/content")!.ChildCount == 3, "the envoy panel");
            Shot(host, "chapter-envoys.png", 40);
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            GameStatics.ResetAll();
        }
    }
}
