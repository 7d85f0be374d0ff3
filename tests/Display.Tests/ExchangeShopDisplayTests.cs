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
public class ExchangeShopDisplayTests
{
    private const string Scene = "display-exchange";

    [DisplayFact]
    public void The_exchange_shops_draw_their_goods_limits_badges_and_details()
    {
        var server = StandInServer.StartAsync(StandInOptions.FromCurrentConfig()).GetAwaiter().GetResult();
        try
        {
            using var host = Kit.Host(preload: true);
            DemoLogin.EnterAsDemoPlayer(host, server, Scene);

            AppGlobal.UM!.shopManager!.openJFShop();
            var points = Node.FindPath("Window/dialog")!.GetComponentsInChildren<JiFenShop>().Single();
            Kit.RunUntil(host, () => points.cells.Count > 0, "the points shop's goods");
            DemoLogin.Idle(host);
            var grid = DemoLogin.Shot(host, "exchange-points.png");
            Assert.Equal("1500", points.Ui.keYonJiFenTxt.Text);
            Assert.True(Kit.Colours(grid, new RectF(140, 170, 1080, 480)) > 60, "the goods are not drawn");
            points.cells[4].GetComponent<Button>()!.Click();
            host.RunAndCapture(30);
            var info = DemoLogin.Shot(host, "exchange-points-info.png");
            Assert.True(points.Ui.infoPanel.ActiveSelf);
            Assert.True(Kit.Colours(info, new RectF(380, 180, 600, 400)) > 30, "the details are not drawn");
            points.exit();
            host.RunAndCapture(5);

            // The stone of the week (one a week) is bought up, so it is marked sold out and drawn last.
            var role = server.State.FindRole(345)!;
            role.CrystalBuys["204"] = new StandIn.Handlers.CrystalBuy { Period = StandIn.Handlers.ExchangeShops.Period(StandIn.Handlers.ExchangeShops.CrystalGoods[3], server.State.Clock.Today), Count = 1 };
            var crystal = MoJingShop.Open()!;
            Kit.RunUntil(host, () => crystal.cells.Count > 0, "the crystal shop's goods");
            DemoLogin.Idle(host);
            var shot = DemoLogin.Shot(host, "exchange-crystal.png");
            Assert.True(crystal.cells[^1].FindChild("over")!.ActiveSelf);
            Assert.True(Kit.Colours(shot, new RectF(140, 170, 1080, 480)) > 60, "the goods are not drawn");
            crystal.cells[0].GetComponent<Button>()!.Click();
            host.RunAndCapture(30);
            DemoLogin.Shot(host, "exchange-crystal-info.png");
            Assert.True(crystal.Ui.infoPanel.ActiveSelf);
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }
}
