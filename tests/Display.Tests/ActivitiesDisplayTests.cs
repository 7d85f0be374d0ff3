using Engine;
using Game.Activities;
using Game.Core.Net;

namespace Display.Tests;

/// <summary>
/// The activities' screens as the demo player (VIP 2, 30 yuan recharged, food-chain level 22) sees them, drawn by the
/// real window against an in-process stand-in: the recharge screen, the VIP screen and the achievements. The pictures
/// stay in out/display (recharge.png, recharge-vip.png, achievements.png).
/// </summary>
public class ActivitiesDisplayTests(DemoPlayerSession demo) : IClassFixture<DemoPlayerSession>
{
    [DisplayFact]
    public void The_card_draw_shows_five_pieces_with_the_s_marker_and_the_level_toward_twenty()
    {
        var host = demo.Host;
        // The main screen's gift button makes it (once the gift check has shown the button).
        var node = Templates.Create(PumpingCard.TemplatePath, Node.FindPath("Window/dialog"));
        var card = node.GetComponent<PumpingCard>()!;
        // A fixed deal, so that the picture is the same every run.
        card.random = new Random(7);
        card.rewardIdList = [.. PumpingCard.rewardId];
        card.randomCard(-1);
        DemoLogin.Idle(host);
        Kit.Capture(host, 50);
        var shot = DemoLogin.Shot(host, "card-draw.png");
        Assert.Equal(1f, card.Ui.slider.Value); // level 22: full
        Assert.NotNull(card.Ui.cards[card.originalS_Num].Card.FindChild("Szhuangbei(Clone)"));
        Assert.Equal(PumpingCard.SGrade, card.Ui.cards[card.originalS_Num].grade.Text);
        Golden.Check(shot, "card-draw", Tolerance.Still);
        card.ClosePanel();
        DemoLogin.Idle(host);
        Kit.Capture(host, 10);
    }

    [DisplayFact]
    public void The_achievements_list_the_claimable_rows_first_with_the_points_and_the_tab_marks()
    {
        var host = demo.Host;
        var panel = AppGlobal.UM!.Part<ChengJiu>()!;
        Node.FindPath("Window/ScenceWinowMain/LeftPanel/chengJiu")!.GetComponent<Button>()!.Click();
        DemoLogin.Idle(host);
        Kit.Capture(host, 30);
        var shot = DemoLogin.Shot(host, "achievements.png");
        Assert.True(panel.Node.ActiveSelf);
        var rows = panel.Rows.ToList();
        Assert.Equal(6, rows.Count);
        Assert.True(rows[0].bt.Node.ActiveSelf);
        Assert.NotNull(panel.Ui.BtnGroup.FindChild("liCheng")!.FindChild("tipsHas(Clone)"));
        // The rows' reached times follow the clock: the picture compared is the tabs and the rows' names.
        Golden.Check(shot, "achievements", Tolerance.Still, new RectF(190, 140, 480, 520));
        panel.CloseChengJiu();
        DemoLogin.Idle(host);
        Kit.Capture(host, 30);
    }

    [DisplayFact]
    public void The_recharge_screen_shows_the_vip_progress_the_card_and_the_tiers_and_the_vip_screen_its_bags()
    {
        var host = demo.Host;
        // The VIP table comes with the static data the loading scene reads; the demo session starts past it.
        var main = Game.Core.Data.QVJsonUtils.getJson(System.Text.Encoding.UTF8.GetString(demo.Server.Resources.MainData));
        Assert.True(Game.Core.Data.QVDataTools.initVipInfo(main!["vipdes"]).Ok);
        var recharge = AppGlobal.UM!.chongZhi!;
        Node.FindPath("Window/ScenceWinowMain/chongzhi")!.GetComponent<Button>()!.Click();
        DemoLogin.Idle(host);
        Kit.Capture(host, 30);
        var shot = DemoLogin.Shot(host, "recharge.png");
        Assert.True(recharge.Node.ActiveSelf);
        Assert.Equal(("再充值70元就可以到达", "充值"), (recharge.Ui.titleTxt.Text, recharge.Ui.ttTitleTxt.Text));
        Assert.True(recharge.Ui.czLockGms[0].ActiveSelf);
        Assert.Equal(ChongZhi.TierButtons.Length, recharge.Ui.czLockGms[0].ChildCount);
        Assert.True(recharge.Ui.nextVipLv1.Node.Parent!.ActiveSelf);
        Golden.Check(shot, "recharge", Tolerance.Lively);

        recharge.openVip();
        DemoLogin.Idle(host);
        Kit.Capture(host, 30);
        var vip = Node.FindPath("Window/dialog")!.Children.Select(c => c.GetComponent<VipDescription>()).First(v => v != null)!;
        var vipShot = DemoLogin.Shot(host, "recharge-vip.png");
        // VIP 2 sees its own level and seven beyond it; its own level is selected.
        Assert.Equal(9, vip.Ui.VIPItem.Count(t => t.Node.ActiveSelf));
        Assert.Equal(2, vip.current_click_lv);
        Assert.Equal("您当前VIP等级为VIP2,再充值70元到达VIP3", vip.Ui.titleTxt.Text);
        Golden.Check(vipShot, "recharge-vip", Tolerance.Still);
        vip.Close();
        recharge.close();
        DemoLogin.Idle(host);
        Kit.Capture(host, 20);
    }
}
