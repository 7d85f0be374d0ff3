/*
 * Drives the lab's fusion from login to the revealed offspring by calling the game's own click and
 * submit methods rather than sending pointer events. `Kit.RunUntil` advances the host until each
 * screen or dialog appears, and shots are taken between those waits. Timing matters around the
 * collision: its picture has to be captured while the result dialog is still animating, and the
 * reveal only after its ok button shows. `Time.TimeScale` is global state that the animation
 * changes, so the test checks it and restores it at the end.
 */
using Engine;
using Engine.RaylibHost;
using Game.Core;
using Game.Core.MainScreen;
using Game.Main;
using Game.Creatures;
using StandIn;

namespace Display.Tests;

/// <summary>
/// The lab's fusion tab as the collector (food chain 48) sees it, two creatures chosen, and their fusion: the parents
/// colliding mid-way and the offspring revealed with its verdict, drawn by the real window host against an in-process
/// stand-in. The pictures stay in out/display (fusion-tab.png, fusion-collide.png, fusion-reveal.png).
/// </summary>
public class FusionDisplayTests
{
    private const string Scene = "display-fusion";
    private const string Lab = "Window/dialog/createMoester";

    [DisplayFact]
    public void The_fusion_tab_shows_two_chosen_creatures_and_their_fusion_collides_into_a_revealed_offspring()
    {
        var server = StandInServer.StartAsync(StandInOptions.FromCurrentConfig()).GetAwaiter().GetResult();
        try
        {
            using var host = Kit.Host(preload: true);
            Kit.InstallBundles("monster", "wupinicon", "skillicon");
            DemoLogin.LoadMainScene(server, Scene);
            // Feeds the icon ids from the server's main data straight to the client, and stops at
            // once if they are not accepted.
            Assert.True(Game.Core.Startup.VersionUpdate.initWpIconIds(System.Text.Json.Nodes.JsonNode.Parse(server.Resources.MainData)!["allWPiconIds"]).Ok);
            Kit.RunUntil(host, () => Node.FindPath(DemoLogin.LoginRoot + "/GongGao(Clone)") is { ActiveInHierarchy: true }, "the announcement");
            Node.FindPath(DemoLogin.LoginRoot + "/GongGao(Clone)")!.GetComponent<Game.Core.Account.GongGao>()!.DestoryGm();
            Kit.Capture(host, 30);
            var login = Node.FindPath(DemoLogin.LoginRoot + "/loginPanel")!.GetComponent<Game.Core.Account.Login>()!;
            login.Ui.uname.Text = "zhu";
            login.Ui.pwd.Text = "123456";
            login.LoginGo();
            Kit.RunUntil(host, () => Node.FindPath(InitScenceWindowMain.ScreenPath)!.ActiveSelf, "the main screen after login");
            Kit.RunUntil(host, () => Node.FindPath(DemoLogin.LoginRoot) == null, "the login screen to go");
            Kit.Capture(host, 60);
            // `OfType` drops children without a sign dialog, and `ToList` fixes the set first,
            // because closing a dialog may change the children being walked.
            foreach (var sign in Node.FindPath("Window/dialog")!.Children.Select(c => c.GetComponent<Game.Activities.SignDialog>()).OfType<Game.Activities.SignDialog>().ToList())
                sign.close();
            Kit.Capture(host, 30);

            Node.FindPath("Window/ScenceWinowMain/itemScroll/createMonster")!.GetComponent<Button>()!.Click();
            Kit.Capture(host, 30);
            Node.FindPath(Lab + "/LeftBtn/fanzhi")!.GetComponent<Button>()!.Click();
            Kit.Capture(host, 20);
            var fz = Node.FindPath(Lab + "/rongHe")!.GetComponent<FanZhi>()!;
            // The count depends on the demo account's creatures and must follow any change to that
            // data.
            Assert.Equal(51, fz.rows.Count);
            fz.moSelect(Game.Core.Data.UserInfoQV.userMonsters["6010"], false);
            fz.moSelect(Game.Core.Data.UserInfoQV.userMonsters["6016"], false);
            Assert.All(fz.currentUserMid, Assert.NotNull);
            DemoLogin.Shot(host, "fusion-tab.png", 40);

            // Submitting only raises a question; the fusion goes ahead after `okClick` below.
            fz.fsubmit();
            var um = Game.Core.Net.AppGlobal.UM!;
            // The title is compared too, so that another question shown in the same dialog is not
            // confirmed by mistake.
            Kit.RunUntil(host, () => um.dialogisOK!.Node.ActiveSelf && um.dialogisOK.titleText == FanZhi.AskText, "the fusion question");
            DemoLogin.Shot(host, "fusion-ask.png", 20);
            um.dialogisOK!.okClick();
            Kit.RunUntil(host, () => Node.FindPath(Lab + "/CreateResult(Clone)") != null, "the result dialog");
            var dialog = Node.FindPath(Lab + "/CreateResult(Clone)")!.GetComponent<CreatResult>()!;
            // 24 frames is short enough to land inside the animation; the next assertion reports
            // it if a change in timing makes the shot come too late.
            var collide = DemoLogin.Shot(host, "fusion-collide.png", 24);
            Assert.True(dialog.animating, "the fusion ended before the picture");
            Assert.Equal(2f, Time.TimeScale);
            // The ok button becoming active marks the end of the animation, after which the time
            // scale must be back at 1.
            Kit.RunUntil(host, () => dialog.Ui.ok.ActiveSelf, "the verdict");
            var reveal = DemoLogin.Shot(host, "fusion-reveal.png", 80);
            Assert.True(Kit.Compare(reveal, collide).meanDiff > 5, "the reveal looks like the collision");
            Assert.Equal("恭喜融合出", dialog.Ui.resultTop.Text);
            Assert.Equal(1f, Time.TimeScale);
        }
        finally
        {
            // A failure during the collision would otherwise leave the doubled speed on for later
            // tests.
            Time.TimeScale = 1f;
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            GameStatics.ResetAll();
        }
    }
}
