/*
 * Drives one player through the whole loop of earning an effect from a purchase: buy in the shop,
 * use from the bag, see the result on a creature and in the top bar. Buy pages through the shop
 * until the wanted name shows, then orders it; the test calls it twice and hands the bought stacks
 * to ItemUseRig.Use. The steps depend on each other, since the gold, bag and stamina left by one
 * are the starting values of the next.
 */
using System.Globalization;
using Game.Core.Data;
using Game.Items;
using Game.Tests.Net;

namespace Game.Tests.Items;

/// <summary>One player's road: buying props in the shop, then using them from the bag on the creatures and the top bar.</summary>
public sealed class ShopToBagFlowTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// Leaves the shop open, so calls can follow one another. Ends idle, with the purchase answered
    /// before the caller reads gold or bag.
    /// </summary>
    private static void Buy(ItemUseRig rig, ShopManager shop, string name, string count)
    {
        // With three pages and a start on page 2, the rows seen are those of pages 2, 3 and 1; the
        // assertion then stops a search for a name that is not sold.
        for (int turns = 0; !shop.rows.Any(r => r.Ui.nameTxt.Text == name); turns++)
        {
            Assert.True(turns <= shop.AllPage, name + " is on no page");
            // On the last page the search goes back to page 1, one LastPage call per page, so
            // pages before the starting one are covered too.
            if (shop.currentPage2 < shop.AllPage)
                shop.NextPage();
            else
                for (int back = shop.currentPage2; back > 1; back--)
                    shop.LastPage();
            rig.Idle();
        }
        shop.OpenInfo(shop.rows.First(r => r.Ui.nameTxt.Text == name));
        shop.Ui.wpCountTxt.Text = count;
        shop.goumai();
        rig.Idle();
    }

    [Fact]
    public void Bought_books_and_potions_are_used_from_the_bag_and_reach_the_creature_on_the_board_and_the_top_bar()
    {
        using var rig = new ItemUseRig(fixture.Server, gold: 30000);
        rig.Creature(5001, level: 10, pkPostion: 1);
        rig.Creature(5002, level: 8, pkPostion: 0, name: "岩石巨人", mid: "102", race: "juyan");
        rig.Bag.close();
        rig.Host.Step(20);

        ItemsScreens.OpenShop();
        var shop = rig.UM.shopManager!;
        rig.Growth.RunUntil(() => shop.Node.ActiveSelf && shop.rows.Count > 0, "the props page");
        rig.Idle();
        Buy(rig, shop, "高级经验书", "1");
        Assert.Equal("15000", rig.UM.jinBi!.Text);
        Buy(rig, shop, "小体力药水", "2");
        // Two potions at 2000 each take the 15000 left after the book down to 11000.
        Assert.Equal("11000", rig.UM.jinBi.Text);
        shop.close();
        rig.Host.Step(20);

        ItemsScreens.OpenBag();
        var bag = rig.Bag;
        rig.Growth.RunUntil(() => bag.cells.Count == 2, "the bought props in the bag");
        var book = UserInfoQV.userWupinList.Values.Single(w => w.wpId == "1016");
        rig.Use(book.uWpId!);
        rig.Idle();
        Assert.Equal("使用成功,上阵生物各获得80000经验", rig.Toast);
        var creature = UserInfoQV.userMonsters["5001"];
        Assert.True(creature.level > 10, "the creature on the board levels up");
        Assert.Equal((string?)rig.Role.Creatures.Single(c => (string?)c["id"] == "5001")["level"], creature.level.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(8, UserInfoQV.userMonsters["5002"].level); // the one off the board gains nothing
        Assert.False(UserInfoQV.userWupinList.ContainsKey(book.uWpId!));

        rig.Host.Step(3);
        Assert.Equal(["小体力药水"], bag.cells.Select(c => c.wpName!.Text)); // the bag has refreshed without the book
        var potion = UserInfoQV.userWupinList.Values.Single(w => w.wpId == "1001");
        int stamina = rig.Role.Stamina;
        rig.Use(potion.uWpId!);
        Assert.True(bag.Ui.useCtGm.ActiveSelf);
        bag.maxCt();
        bag.Ui.useCtButton.Click();
        rig.Idle();
        // maxCt chose both potions, each worth 20 stamina, hence the 40. The top bar and the
        // server's role must agree.
        Assert.Equal((stamina + 40).ToString(CultureInfo.InvariantCulture), PlayerValues.Text(PlayerValues.Stamina.Value));
        Assert.Equal(stamina + 40, rig.Role.Stamina);
        Assert.Empty(UserInfoQV.userWupinList);
        rig.Host.Step(3);
        Assert.Empty(bag.cells);
    }
}
