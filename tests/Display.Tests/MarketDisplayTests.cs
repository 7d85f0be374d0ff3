/*
 * Walks one demo player through the market in a single test, so each screen starts from the state
 * the one before it left. The pattern repeats: a call on the shop, DemoLogin.Idle, some captured
 * frames, a named screenshot and then asserts. Exact values are read from the shop's rows and
 * labels, while the pictures of the list and the two panels only have to exceed a colour count
 * inside a rectangle. The server belongs to this test alone, so moving its clock disturbs no other
 * test.
 */
using Engine;
using Engine.RaylibHost;
using Game.Core.Net;
using Game.Items;
using StandIn;
using Game.Core.Data;

namespace Display.Tests;

/// <summary>
/// The creature market as the demo player sees it, drawn by the real window host against an in-process stand-in: the
/// local market's list, its filter panel, a listing's detail panel, the sell dialog, the player's own listing, the
/// collect button and the cross-server list. The
/// pictures stay in out/display (market-*.png).
/// </summary>
public class MarketDisplayTests
{
    private const string Scene = "display-market";

    [DisplayFact]
    public void The_market_draws_its_list_filters_detail_panel_and_sell_dialog()
    {
        // Blocks on the task because the test method is synchronous. The start stands outside the
        // try, so the finally only runs once there is a server to dispose.
        var server = StandInServer.StartAsync(StandInOptions.FromCurrentConfig()).GetAwaiter().GetResult();
        try
        {
            // Declared inside the try, so the window host is disposed before the finally stops the
            // server it talks to.
            using var host = Kit.Host(preload: true);
            DemoLogin.EnterAsDemoPlayer(host, server, Scene);
            var shop = AppGlobal.UM!.shopManager!;

            ItemsScreens.OpenShop();
            Kit.RunUntil(host, () => shop.rows.Count == 10, "the props page");
            DemoLogin.Idle(host);
            shop.monsterItemClick();
            DemoLogin.Idle(host);
            host.RunAndCapture(30);
            var list = DemoLogin.Shot(host, "market-list.png");
            // The props page also had 10 rows, so the count alone would pass without a switch; the
            // shop type tells the two pages apart.
            Assert.Equal(("monster", 10), (shop.currentShopType, shop.rows.Count));
            Assert.True(Kit.Colours(list, new RectF(140, 150, 1080, 520)) > 60, "the rows are not drawn");

            shop.ToggleMarketSaiXuan();
            host.RunAndCapture(20);
            DemoLogin.Shot(host, "market-filters.png");
            shop.saiXuan(2);
            DemoLogin.Idle(host);
            host.RunAndCapture(20);
            DemoLogin.Shot(host, "market-rating.png");
            Assert.Equal("评分↓", shop.Ui.saiXuanTagTxt.Text);

            shop.rows[0].Ui.bt.Click();
            DemoLogin.Idle(host);
            host.RunAndCapture(40);
            var detail = DemoLogin.Shot(host, "market-detail.png");
            Assert.True(shop.Ui.SMI.Node.ActiveSelf);
            Assert.True(Kit.Colours(detail, new RectF(300, 140, 760, 460)) > 60, "the detail panel is not drawn");
            // Closed before selling, because the sell dialog is checked in the same rectangle and
            // a panel left open could supply the colours.
            shop.Ui.SMI.close();
            host.RunAndCapture(20);

            shop.chuShou();
            host.RunAndCapture(40);
            var sell = DemoLogin.Shot(host, "market-sell.png");
            var dialog = shop.Node.FindChild("chushouDG(Clone)")!.GetComponent<ShopChuShouMon>()!;
            Assert.True(dialog.rows.Count > 0);
            Assert.True(Kit.Colours(sell, new RectF(300, 140, 760, 460)) > 60, "the sell dialog is not drawn");
            dialog.rows[2].button!.Click();
            dialog.Ui.priceValueTxt.Text = "300";
            dialog.submit();
            DemoLogin.Idle(host);
            host.RunAndCapture(30);
            DemoLogin.Shot(host, "market-mine.png");
            Assert.Equal(("我出售的", 1), (shop.Ui.saiXuanTagTxt.Text, shop.rows.Count));
            Assert.True(shop.rows[0].Node.FindChild("me")!.ActiveSelf);

            // Two hours of auction and two days of sale later the creature waits to be collected.
            server.State.Clock.Advance(TimeSpan.FromDays(2.1));
            // 2.1 days are 50.4 hours, 24 minutes past the 50 hours of auction and sale. Only the
            // server's clock moved, so the shop is made to filter again before the collect button
            // is checked.
            shop.saiXuan(8);
            DemoLogin.Idle(host);
            host.RunAndCapture(30);
            DemoLogin.Shot(host, "market-collect.png");
            Assert.True(shop.Ui.canPaiMaiLqGm.ActiveSelf);

            PlayerValues.Level.Value = 75;
            shop.monsterItemClick_kuaFu();
            DemoLogin.Idle(host);
            host.RunAndCapture(30);
            DemoLogin.Shot(host, "market-kuafu.png");
            // Ten rows would also fit the local list, so isKuaFu is compared along with the count.
            Assert.Equal((true, 10), (shop.isKuaFu, shop.rows.Count));
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }
}
