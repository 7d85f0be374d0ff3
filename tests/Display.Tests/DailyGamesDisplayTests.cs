using Engine;
using Game.Activities;
using Game.Core.Net;

namespace Display.Tests;

/// <summary>
/// The first-recharge gift, the fund and the daily games as the demo player (VIP 2, 30.5 yuan recharged, food-chain
/// level 22, the gift at its 12-yuan pack) sees them, drawn by the real window against an in-process stand-in:
/// first-recharge.png, fund.png, escort.png, archaeology.png and cell-research.png in out/display.
/// </summary>
public class DailyGamesDisplayTests(DemoPlayerSession demo) : IClassFixture<DemoPlayerSession>
{
    private void Settle(int frames = 40)
    {
        DemoLogin.Idle(demo.Host);
        Kit.Capture(demo.Host, frames);
    }

    [DisplayFact]
    public void The_first_recharge_gift_shows_its_pack_and_the_dragon_and_the_fund_its_ladder()
    {
        _ = demo.Host; // the demo player logged in
        Node.FindPath(ShouChongGm.ButtonPath)!.GetComponent<Button>()!.Click();
        Settle();
        var gift = Node.FindPath("Window/dialog/shouChong(Clone)")!.GetComponent<ShouChongGm>()!;
        Assert.True(gift.Ui.sections[1].Root.ActiveSelf);
        Assert.Equal("还需充值:<color=#FFCE00FF>0元</color>", gift.Ui.jindu.Text);
        // The dragon bobs: the picture compared leaves its banner out.
        Golden.Check(DemoLogin.Shot(demo.Host, "first-recharge.png"), "first-recharge", Tolerance.Still, new RectF(560, 150, 640, 480));
        gift.showYanLong();
        Settle();
        Assert.Equal("力量：67 (3-5)\n敏捷：53 (0.5-1)\n魔力：41 (4-5)", gift.Ui.infoAtt.Text);
        Assert.Equal(5, gift.Ui.skillTips.Count(t => t.skid != null));
        Golden.Check(DemoLogin.Shot(demo.Host, "first-recharge-dragon.png"), "first-recharge-dragon", Tolerance.Still);
        gift.closeShowcase();
        gift.close();
        Settle(20);

        demo.Server.State.FindRole(345)!.YearCardUntil = DateOnly.FromDateTime(demo.Server.State.Clock.Now.DateTime).AddDays(100);
        var fund = Templates.Create(JiJinPanel.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<JiJinPanel>()!;
        Settle();
        // The year card is an achievement: its pop-up comes and goes before the picture.
        var pop = AppGlobal.UM!.chengJiuDg!;
        Kit.RunUntil(demo.Host, () => !pop.isGo && !pop.Node.ActiveSelf, "the achievement pop-up");
        Settle(20);
        Assert.Equal(6, fund.Ui.content.ChildCount);
        Golden.Check(DemoLogin.Shot(demo.Host, "fund.png"), "fund", Tolerance.Still);
        fund.Close();
        Settle(20);
    }

    [DisplayFact]
    public void The_escort_shows_the_other_players_caravans_on_the_road()
    {
        _ = demo.Host;
        var now = demo.Server.State.Clock.Now;
        foreach (var (uid, level) in new[] { (346, 1), (347, 3) })
        {
            var role = demo.Server.State.FindRole(uid)!;
            (role.EscortLevel, role.EscortStart) = (level, now.AddMinutes(-10));
        }
        var escort = AppGlobal.UM!.Part<Escort>()!;
        escort.random = new Random(11);
        AppGlobal.UM.setActiveForAnim(escort.Node, true, 0f, false, true);
        Settle(10);
        var walkers = escort.Walkers.ToList();
        Assert.Equal(2, walkers.Count);
        // At rest for the picture: each walker where it started.
        foreach (var w in walkers)
            w.walker.speed = 0;
        Settle(30);
        Assert.Contains(walkers, w => w.name.Text == "[9]双子甲");
        Golden.Check(DemoLogin.Shot(demo.Host, "escort.png"), "escort", Tolerance.Lively);
        escort.ClosePanel();
        Settle(20);
    }

    [DisplayFact]
    public void The_archaeology_covers_its_nine_tombs_and_the_research_offers_its_seven_cells()
    {
        _ = demo.Host;
        // The item pictures come with the resource update, which may still be unpacking them.
        Kit.RunUntil(demo.Host, () => Game.Core.Data.QvResUtils.getWuPiIcon(KaoGu.MapItem, false) != Game.Core.Data.QvResUtils.GenericPicture, "the map's icon");
        var kaoGu = AppGlobal.UM!.Part<KaoGu>()!;
        AppGlobal.UM.setActiveForAnim(kaoGu.Node, true, 0f, false, true);
        Settle(20);
        Kit.RunUntil(demo.Host, () => kaoGu.isDaoMu, "the tombs' cover");
        Settle(20);
        Assert.All(kaoGu.Ui.muImgs, m => Assert.Same(kaoGu.Ui.defaultImg, m.Sprite));
        // The ground pulses: the picture compared is the tombs and the side column.
        Golden.Check(DemoLogin.Shot(demo.Host, "archaeology.png"), "archaeology", Tolerance.Lively, new RectF(230, 140, 900, 560));
        kaoGu.ClosePanel();
        Settle(20);

        var research = Templates.Create(ResearchXiBao.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<ResearchXiBao>()!;
        Settle();
        Assert.Equal(ResearchXiBao.ChooseCellText, research.Ui.beakerTip.Text);
        // At rest for the picture: the cells stop breathing at their own size.
        foreach (var cell in research.Ui.xibaoBts)
        {
            cell.Node.KillTweens();
            cell.Node.Scale = System.Numerics.Vector2.One;
        }
        Settle(10);
        // The shade pulses: the picture compared is the title and the cell row.
        Golden.Check(DemoLogin.Shot(demo.Host, "cell-research.png"), "cell-research", Tolerance.Lively, new RectF(130, 40, 1100, 200));
        research.Close();
        Settle(20);
    }
}
