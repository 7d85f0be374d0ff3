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
public class ShopDisplayTests(DemoPlayerSession demo) : IClassFixture<DemoPlayerSession>
{
    [DisplayFact]
    public void The_shop_draws_its_pages_rows_and_information_page()
    {
        var (host, server) = (demo.Host, demo.Server);
        var shop = AppGlobal.UM!.shopManager!;

        ItemsScreens.OpenShop();
        Kit.RunUntil(host, () => shop.rows.Count == 10, "the props page");
        DemoLogin.Idle(host);
        Kit.Capture(host, 20);
        var props = DemoLogin.Shot(host, "shop-props.png");
        Assert.Equal("第1页", shop.Ui.ShowPageText.Text);
        Golden.Check(props, "shop-props", Tolerance.Still, new RectF(140, 150, 1080, 520));

        shop.select("gushu");
        DemoLogin.Idle(host);
        shop.ToggleSaiXuan();
        Kit.Capture(host, 20);
        DemoLogin.Shot(host, "shop-stones.png");
        Assert.True(shop.Ui.pgTitleShowObj.ActiveSelf);
        shop.PGSaiXuan(4);
        DemoLogin.Idle(host);
        Kit.Capture(host, 20);
        DemoLogin.Shot(host, "shop-stones-dragon.png");
        Assert.Equal(("龙族", 4), (shop.Ui.pgTagTxt.Text, shop.rows.Count));

        shop.select("zuanshi");
        DemoLogin.Idle(host);
        Kit.Capture(host, 20);
        DemoLogin.Shot(host, "shop-diamonds.png");
        shop.OpenInfo(shop.rows[1]);
        Kit.Capture(host, 30);
        var info = DemoLogin.Shot(host, "shop-info.png");
        Assert.True(shop.Ui.infoPage.ActiveSelf);
        Golden.Check(info, "shop-info", Tolerance.Still, new RectF(380, 180, 600, 400));
    }
}
