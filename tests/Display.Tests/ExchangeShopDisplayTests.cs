using Engine;
using Engine.RaylibHost;
using Game.Core.Net;
using Game.Items;
using StandIn;

namespace Display.Tests;

/// <summary>
/// The two exchange shops as the demo player sees them, drawn by the real window host against an in-process
/// stand-in: the points shop's grid and details, and the crystal shop with its limits, discount badges and a good
/// sold out after it was bought up. The pictures stay in out/display (exchange-*.png).
/// </summary>
public class ExchangeShopDisplayTests(DemoPlayerSession demo) : IClassFixture<DemoPlayerSession>
{
    [DisplayFact]
    public void The_exchange_shops_draw_their_goods_limits_badges_and_details()
    {
        var (host, server) = (demo.Host, demo.Server);

        AppGlobal.UM!.shopManager!.openJFShop();
        var points = Node.FindPath("Window/dialog")!.GetComponentsInChildren<JiFenShop>().Single();
        Kit.RunUntil(host, () => points.cells.Count > 0, "the points shop's goods");
        DemoLogin.Idle(host);
        var grid = DemoLogin.Shot(host, "exchange-points.png");
        Assert.Equal("1500", points.Ui.keYonJiFenTxt.Text);
        Golden.Check(grid, "exchange-points", Tolerance.Still, new RectF(140, 170, 1080, 480));
        points.cells[4].GetComponent<Button>()!.Click();
        Kit.Capture(host, 30);
        var info = DemoLogin.Shot(host, "exchange-points-info.png");
        Assert.True(points.Ui.infoPanel.ActiveSelf);
        Golden.Check(info, "exchange-points-info", Tolerance.Still, new RectF(380, 180, 600, 400));
        points.exit();
        Kit.Capture(host, 5);

        // The stone of the week (one a week) is bought up, so it is marked sold out and drawn last.
        var role = server.State.FindRole(345)!;
        role.CrystalBuys["204"] = new StandIn.Handlers.CrystalBuy { Period = StandIn.Handlers.ExchangeShops.Period(StandIn.Handlers.ExchangeShops.CrystalGoods[3], server.State.Clock.Today), Count = 1 };
        var crystal = MoJingShop.Open()!;
        Kit.RunUntil(host, () => crystal.cells.Count > 0, "the crystal shop's goods");
        DemoLogin.Idle(host);
        var shot = DemoLogin.Shot(host, "exchange-crystal.png");
        Assert.True(crystal.cells[^1].FindChild("over")!.ActiveSelf);
        Golden.Check(shot, "exchange-crystal", Tolerance.Still, new RectF(140, 170, 1080, 480));
        crystal.cells[0].GetComponent<Button>()!.Click();
        Kit.Capture(host, 30);
        DemoLogin.Shot(host, "exchange-crystal-info.png");
        Assert.True(crystal.Ui.infoPanel.ActiveSelf);
    }
}
