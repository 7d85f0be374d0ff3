using Engine;
using Game.Activities;
using Game.Core.Net;

namespace Display.Tests;

/// <summary>
/// The liveness screen, the idle reward panel and the help hub as the demo player sees them, drawn by the real window
/// against an in-process stand-in. The pictures stay in out/display (liveness.png, liveness-idle.png, assistant.png).
/// </summary>
public class LivenessDisplayTests(DemoPlayerSession demo) : IClassFixture<DemoPlayerSession>
{
    [DisplayFact]
    public void The_liveness_screen_shows_the_tasks_the_score_and_the_boxes_and_the_idle_panel_its_time()
    {
        var host = demo.Host;
        var role = demo.Server.State.FindRole(345)!;
        // A fixed day: three stages fought and the first box taken, a month card running.
        var today = StandIn.World.WorldRules.Today(role, demo.Server.State.Clock);
        role.LivenessDay = today;
        role.LivenessCounts = new() { ["maoXian"] = 3, ["daTi"] = 2 };
        role.LivenessClaimed = [];
        role.LivenessBoxes = 1;
        role.MonthCardUntil = today.AddDays(11);
        role.IdleSince = demo.Server.State.Clock.UnixSeconds - 150 * 60;
        Node.FindPath(HuoYue.ToolButtonPath)!.GetComponent<Button>()!.Click();
        DemoLogin.Idle(host);
        Kit.Capture(host, 40);
        var shot = DemoLogin.Shot(host, "liveness.png");
        var liveness = HuoYue.Panel!;
        Assert.True(liveness.Node.ActiveSelf);
        Assert.Equal(30 + 30 + 8, liveness.Score);
        Assert.Equal(1, liveness.usLvNum);
        Assert.True(liveness.Ui.canGetEffect.ActiveSelf);
        Assert.True(liveness.Ui.guaJiTipImage.ActiveSelf);
        Golden.Check(shot, "liveness", Tolerance.Still);

        // The second box's content, then the rewards waiting elsewhere.
        liveness.openBox(1);
        Kit.Capture(host, 30);
        var boxShot = DemoLogin.Shot(host, "liveness-box.png");
        Assert.Equal("60活跃度宝箱奖励", liveness.Ui.rewardText.Text);
        Golden.Check(boxShot, "liveness-box", Tolerance.Still);
        liveness.CloseBox();
        Kit.Capture(host, 30);
        liveness.ShowRewardTipsPanel();
        Kit.Capture(host, 30);
        var waitingShot = DemoLogin.Shot(host, "liveness-waiting.png");
        Assert.Equal(liveness.ChackRewardNum(), liveness.Ui.TipsList.ChildCount);
        Golden.Check(waitingShot, "liveness-waiting", Tolerance.Still);
        Game.Core.Net.AppGlobal.UM!.closeGmScritp!.closeGM(liveness.Ui.rewardTipsPanel);
        Kit.Capture(host, 30);

        // The idle time counts whole minutes of the server's clock, held half a minute into the 151st while the panel
        // reads it, however long the machine takes.
        using (demo.Server.State.Clock.Hold())
        {
            role.IdleSince = demo.Server.State.Clock.UnixSeconds - 150 * 60 - 30;
            liveness.Ui.guaJiTips.Click();
            DemoLogin.Idle(host);
        }
        Kit.Capture(host, 30);
        var idleShot = DemoLogin.Shot(host, "liveness-idle.png");
        var idle = liveness.Node.Children.Select(c => c.GetComponent<WLC_GuaJi>()).Single(p => p != null)!;
        Assert.Equal("距离上次挂机你一共累计2小时30分钟收益：", idle.Ui.timeTips.Text);
        Golden.Check(idleShot, "liveness-idle", Tolerance.Still);
        idle.Close();
        liveness.CloseHuoYue();
        DemoLogin.Idle(host);
        Kit.Capture(host, 30);
    }

    [DisplayFact]
    public void The_help_hub_shows_its_tabs_and_the_first_tabs_entries_with_their_stars()
    {
        var host = demo.Host;
        Node.FindPath("Window/ScenceWinowMain/RightPanel/zhuShou")!.GetComponent<Button>()!.Click();
        DemoLogin.Idle(host);
        Kit.Capture(host, 30);
        var shot = DemoLogin.Shot(host, "assistant.png");
        var hub = Node.FindPath("Window/dialog/assistant(Clone)")!.GetComponent<SmallAssistant>()!;
        Assert.Equal(7, hub.Rows.Count());
        Golden.Check(shot, "assistant", Tolerance.Still);
        hub.Ui.togZhongZu.IsOn = true;
        Kit.Capture(host, 10);
        var races = DemoLogin.Shot(host, "assistant-races.png");
        Golden.Check(races, "assistant-races", Tolerance.Still);
        hub.exit();
        DemoLogin.Idle(host);
        Kit.Capture(host, 10);
    }
}
