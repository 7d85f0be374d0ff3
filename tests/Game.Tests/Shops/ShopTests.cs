using System.Text.Json.Nodes;
using Game.Activities;
using Game.Core.Data;
using Game.Items;
using Game.Tests.Growth;
using Game.Tests.Net;

namespace Game.Tests.Shops;

/// <summary>The trade centre against the stand-in: paging, the count rules, the purchase and its reply states.</summary>
public sealed class ShopTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// Returns the shop once its node is active and it holds at least one row, so callers may index
    /// rows[0] at once. Waiting on the node alone would not be enough, because the rows depend on
    /// the list reply.
    /// </summary>
    private static ShopManager Open(GrowthRig rig)
    {
        ItemsScreens.OpenShop();
        var shop = rig.UM.shopManager!;
        rig.RunUntil(() => shop.Node.ActiveSelf && shop.rows.Count > 0, "the props page");
        rig.Idle();
        rig.Host.Step(2);
        return shop;
    }

    /// <summary>
    /// Builds a list whose entries carry only a shopId, "1" up to the count; paging looks at
    /// positions, so no other field is needed. A count of 0 gives an empty array.
    /// </summary>
    private static JsonArray Rows(int count) =>
        new([.. Enumerable.Range(1, count).Select(i => (JsonNode)new JsonObject { ["shopId"] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) })]);

    /// <summary>
    /// Pages are numbered from 1 and their count rounds up: 25 rows make 3 pages, and page 3 holds
    /// the 5 left after 20. A full last page adds no extra one (20 rows give 2), a page past the
    /// end is empty instead of failing, and no rows mean 0 pages.
    /// </summary>
    [Theory]
    [InlineData(25, 3, 1, 10)]
    [InlineData(25, 3, 3, 5)]
    [InlineData(25, 3, 4, 0)]
    [InlineData(20, 2, 2, 10)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(0, 0, 1, 0)]
    public void Pages_hold_ten_rows_and_an_empty_list_has_none(int rows, int pages, int page, int onPage)
    {
        Assert.Equal(pages, ShopManager.PageCount(rows));
        Assert.Equal(onPage, ShopManager.Slice(Rows(rows), page).Count);
    }

    [Fact]
    public void The_shop_button_opens_the_props_page_and_the_pager_stops_at_both_ends()
    {
        using var rig = new GrowthRig(fixture.Server);
        var shop = Open(rig);
        Assert.Equal("daoju", rig.Rewards.LastField("Shop", "getShopList", "type"));
        Assert.Equal(("第1页", 2, 10), (shop.Ui.ShowPageText.Text, shop.AllPage, shop.rows.Count));
        Assert.Equal("2000", shop.rows[0].Ui.goumai.Text);
        Assert.EndsWith("%", shop.rows[0].Ui.zhangfu.Text);
        // Already on page 1, so the step back must leave the page number alone.
        shop.LastPage();
        Assert.Equal(1, shop.currentPage2);
        shop.NextPage();
        rig.Idle();
        rig.Host.Step(2);
        // Ten rows on page 1 and four here: the props list holds 14 entries, hence the 2 pages
        // above.
        Assert.Equal(("第2页", 4), (shop.Ui.ShowPageText.Text, shop.rows.Count));
        shop.NextPage();
        Assert.Equal(2, shop.currentPage2);

        shop.select("gushu");
        rig.Idle();
        // Choosing the stones sends a race filter with the request, 7 to start with, and shows
        // that race's label.
        Assert.Equal(("7", "普通族"), (rig.Rewards.LastField("Shop", "getShopList", "gstype"), shop.Ui.pgTagTxt.Text));
        Assert.True(shop.Ui.pgTitleShowObj.ActiveSelf);
        shop.PGSaiXuan(0);
        rig.Idle();
        rig.Host.Step(2);
        Assert.Equal(("全种族", 3, 10), (shop.Ui.pgTagTxt.Text, shop.AllPage, shop.rows.Count));
        // The count is taken after the unfiltered list has arrived, so a further request could
        // only come from turning the page.
        int asked = rig.Count("Shop", "getShopList");
        shop.NextPage();
        rig.Host.Step(2);
        Assert.Equal(asked, rig.Count("Shop", "getShopList")); // the stones turn pages from the cached list
        Assert.Equal("第2页", shop.Ui.ShowPageText.Text);

        shop.select("zuanshi");
        rig.Idle();
        rig.Host.Step(2);
        Assert.True(shop.isZuanshi);
        // Diamond goods show their price but leave the zhangfu text blank, whereas the props rows
        // show a percentage there.
        Assert.Equal(("20", ""), (shop.rows[0].Ui.goumai.Text, shop.rows[0].Ui.zhangfu.Text));
    }

    [Fact]
    public void Counts_outside_1_to_100_are_refused_and_a_gold_purchase_fills_the_bag_and_the_top_bar()
    {
        using var rig = new GrowthRig(fixture.Server, gold: 10000);
        rig.Empty();
        var shop = Open(rig);
        var potion = shop.rows.First(r => r.Ui.nameTxt.Text == "小体力药水");
        // Covers one below the range, one above it, text that is no number, and an empty field.
        // Each refusal also puts the field back to 1, which is why every round sets its own bad
        // value after reopening the panel.
        foreach (var bad in new[] { "0", "101", "abc", "" })
        {
            shop.OpenInfo(potion);
            shop.Ui.wpCountTxt.Text = bad;
            shop.goumai();
            Assert.Equal((ShopManager.CountText, "1"), (rig.Toast, shop.Ui.wpCountTxt.Text));
        }
        // All four refusals happen in the client, before any purchase request is sent.
        Assert.Equal(0, rig.Count("Shop", "gouMaiForJinBi"));

        // The info panel is still open on the potion after the last refusal, so a new count is
        // enough.
        shop.Ui.wpCountTxt.Text = "3";
        Assert.NotNull(rig.Host.Get(ShopManager.SubmitPath)); // the path the tutorial presses
        shop.goumai();
        rig.Idle();
        rig.Host.Step(2);
        Assert.Equal("3", rig.Rewards.LastField("Shop", "gouMaiForJinBi", "gmCount"));
        // Three potions at 2000 each take 6000 from 10000. The top bar and the server's role must
        // agree on the 4000 left.
        Assert.Equal(("4000", 4000L), (rig.UM.jinBi!.Text, rig.Role.Gold));
        Assert.True(QVDataTools.checkWuPin("1001", 3));
        Assert.False(shop.Ui.infoPage.ActiveSelf);
        shop.close();
        ItemsScreens.OpenBag();
        var bag = rig.UM.backpacks!;
        rig.RunUntil(() => bag.cells.Count > 0, "the bag");
        Assert.Equal(("小体力药水", "×3"), (bag.cells[0].wpName!.Text, bag.cells[0].wpNum!.Text));
        bag.close();
        ItemsScreens.OpenShop();
        rig.RunUntil(() => shop.Node.ActiveSelf && shop.rows.Count > 0, "the props page again");
        rig.Idle();
        // The row is looked up again because the shop has been closed and reopened since the first
        // purchase.
        potion = shop.rows.First(r => r.Ui.nameTxt.Text == "小体力药水");

        shop.OpenInfo(potion);
        shop.Ui.wpCountTxt.Text = "3"; // 6000 gold: refused, nothing changes
        shop.goumai();
        rig.Idle();
        Assert.Equal("金币不足", rig.Toast);
        Assert.Equal("4000", rig.UM.jinBi.Text);
        // Still three potions in the cached bag: asking for four fails, so the refused purchase
        // added nothing.
        Assert.False(QVDataTools.checkWuPin("1001", 4));
    }

    [Fact]
    public void Too_few_diamonds_hand_over_to_recharge_and_enough_spend_them_all()
    {
        using var rig = new GrowthRig(fixture.Server, diamonds: 100);
        rig.Empty();
        var shop = Open(rig);
        shop.select("zuanshi");
        rig.Idle();
        rig.Host.Step(2);
        var bag = shop.rows.First(r => r.Ui.nameTxt.Text == "钻石袋"); // 100 diamonds each
        shop.OpenInfo(bag);
        shop.Ui.wpCountTxt.Text = "2";
        // Two bags cost 200 against the 100 held, so the recharge window opens and neither side's
        // diamonds change.
        shop.goumai();
        rig.Idle();
        rig.Game(0.5f);
        Assert.True(rig.UM.chongZhi!.Node.ActiveSelf);
        Assert.Equal(("100", 100L), (rig.UM.zuanShi!.Text, rig.Role.Diamonds));
        rig.UM.chongZhi!.close();

        // Reopening the panel sets the count back to 1. With the earlier 2 still in the field the
        // purchase would be refused again; one bag costs exactly the 100 held and leaves 0.
        shop.OpenInfo(bag);
        shop.goumai();
        rig.Idle();
        Assert.Equal(("0", 0L), (rig.UM.zuanShi.Text, rig.Role.Diamonds));
        Assert.True(QVDataTools.checkWuPin("1004", 1));
    }
}
