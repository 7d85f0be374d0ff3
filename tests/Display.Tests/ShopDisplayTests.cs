using Engine;
using Engine.RaylibHost;
using Game.Core.Net;
using Game.Items;
using StandIn;

namespace Display.Tests;

/// <summary>
/// The trade centre as the demo player sees it, drawn by the real window host against an in-process stand-in: the
/// props page, the skill stones with the race filter, the diamond page and the information page. The pictures stay
/// in out/display (shop-*.png).
/// </summary>
public class ShopDisplayTests
{
    private const string Scene = "display-shop";

    [DisplayFact]
    public void The_shop_draws_its_pages_rows_and_information_page()
    {
        var server = StandInServer.StartAsync(StandInOptions.FromCurrentConfig()).GetAwaiter().GetResult();
        try
        {
            using var host = Kit.Host(preload: true);
            DemoLogin.EnterAsDemoPlayer(host, server, Scene);
            var shop = AppGlobal.UM!.shopManager!;

            ItemsScreens.OpenShop();
            Kit.RunUntil(host, () => shop.rows.Count == 10, "the props page");
            DemoLogin.Idle(host);
            host.RunAndCapture(20);
            var props = DemoLogin.Shot(host, "shop-props.png");
            Assert.Equal("第1页", shop.Ui.ShowPageText.Text);
            Assert.True(Kit.Colours(props, new RectF(140, 150, 1080, 520)) > 60, "the rows are not drawn");

            shop.select("gushu");
            DemoLogin.Idle(host);
            shop.ToggleSaiXuan();
            host.RunAndCapture(20);
            DemoLogin.Shot(host, "shop-stones.png");
            Assert.True(shop.Ui.pgTitleShowObj.ActiveSelf);
            shop.PGSaiXuan(4);
            DemoLogin.Idle(host);
            host.RunAndCapture(20);
            DemoLogin.Shot(host, "shop-stones-dragon.png");
            Assert.Equal(("龙族", 4), (shop.Ui.pgTagTxt.Text, shop.rows.Count));

            shop.select("zuanshi");
            DemoLogin.Idle(host);
            host.RunAndCapture(20);
            DemoLogin.Shot(host, "shop-diamonds.png");
            shop.OpenInfo(shop.rows[1]);
            host.RunAndCapture(30);
            var info = DemoLogin.Shot(host, "shop-info.png");
            Assert.True(shop.Ui.infoPage.ActiveSelf);
            Assert.True(Kit.Colours(info, new RectF(380, 180, 600, 400)) > 30, "the information page is not drawn");
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }
}
