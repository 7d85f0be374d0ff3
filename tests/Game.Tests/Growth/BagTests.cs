using Game.Core.Data;
using Game.Items;
using Game.Tests.Net;

namespace Game.Tests.Growth;

/// <summary>The bag against the stand-in: tabs and pages, the details' price, selling one stack and selling every low grade.</summary>
public sealed class BagTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// Steps four frames before returning, so the caller reads a bag that has been drawn. Items
    /// seeded later need initBackPacks and further steps, as the page test does.
    /// </summary>
    private static Backpacks Open(GrowthRig rig)
    {
        var bag = rig.UM.backpacks!;
        rig.UM.setActiveForAnim(bag.Node, true, 0f, false, false);
        rig.Host.Step(4);
        return bag;
    }

    /// <summary>
    /// Walks the page limit from both sides: an empty bag, exactly 20 stacks, then 21. The paging
    /// buttons must stop at the first and last page instead of wrapping or running past them.
    /// </summary>
    [Fact]
    public void Twenty_items_make_one_page_and_twenty_one_two_with_worn_pieces_listed_nowhere()
    {
        using var rig = new GrowthRig(fixture.Server);
        rig.Empty();
        var bag = Open(rig);
        Assert.Equal("1/1", bag.Ui.showPage.Text);
        Assert.Empty(bag.cells);
        bag.NextPageOnClick();
        bag.LastPageOnClick();
        Assert.Equal("1/1", bag.Ui.showPage.Text);

        // Ids 80000 to 80019 fill one page exactly. Only the first is a single item, which gives
        // one cell without a count beside cells that show ×3.
        for (int i = 0; i < 20; i++)
            rig.Item(80000 + i, "1001", i == 0 ? 1 : 3);
        // The guaiWuId makes this piece a worn one. The next piece has none, so it alone may
        // appear on the equipment tab, with its qhLv of 4 drawn as ▲4.
        rig.Item(80100, "2901", 1, guaiWuId: "5001");
        rig.Item(80101, "2902", 1, qhLv: 4);
        bag.initBackPacks(false);
        rig.Host.Step(3);
        Assert.Equal(("1/1", 20), (bag.Ui.showPage.Text, bag.cells.Count));
        Assert.Equal("", bag.cells[0].wpNum!.Text); // a stack of one shows no count
        Assert.False(bag.cells[0].wpNum!.Node.ActiveSelf);
        Assert.Equal("×3", bag.cells[1].wpNum!.Text);
        bag.openZhuangbei();
        Assert.Equal(["80101"], bag.cells.Select(c => c.usWpId!.Text)); // the worn piece is listed nowhere
        Assert.Contains("▲4", bag.cells[0].wpNum!.Text);

        // The twenty-first stack opens a second page that holds 21 − 20 = 1 cell. OpenDaoju is
        // needed because the equipment tab was the last one shown.
        rig.Item(80020, "1005", 2);
        bag.initBackPacks(false);
        rig.Host.Step(3);
        bag.OpenDaoju();
        Assert.Equal("1/2", bag.Ui.showPage.Text);
        bag.NextPageOnClick();
        Assert.Equal(("2/2", 1), (bag.Ui.showPage.Text, bag.cells.Count));
        bag.NextPageOnClick();
        Assert.Equal("2/2", bag.Ui.showPage.Text);
    }

    /// <summary>
    /// Follows two sales in one bag: a valuable piece that is declined at the confirmation, and
    /// part of a stack that is sold. The price label of the piece gives no number; the figure
    /// appears only in the second confirmation.
    /// </summary>
    [Fact]
    public void A_level_20_shop_piece_shows_its_real_price_only_in_the_confirmation_and_a_sale_pays_the_gold_the_server_counts()
    {
        using var rig = new GrowthRig(fixture.Server, gold: 1000);
        rig.Empty();
        rig.Item(81001, "2903", 1, wpLevel: 20, gouMaiGod: 999);
        rig.Item(81002, "1001", 6);
        var bag = Open(rig);
        bag.openZhuangbei();
        var piece = UserInfoQV.userWupinList["81001"];
        bag.wuPinClick(piece, null);
        Assert.Equal("售价:实价", bag.Ui.desGod.Text);
        bag.chushou();
        Assert.True(rig.Confirm.Node.ActiveSelf); // level 4 and above asks first
        Assert.StartsWith("该物品极其珍贵", rig.Confirm.titleText);
        rig.Confirm.okClick();
        rig.Host.Step(1);
        Assert.Contains("单价:<color=yellow>799</color>", rig.Confirm.titleText); // int(999 × 0.8)
        // Declining here means that the gold checked at the end comes from the stack alone.
        rig.Confirm.noClick();

        bag.OpenDaoju();
        bag.wuPinClick(UserInfoQV.userWupinList["81002"], null);
        bag.chushou();
        Assert.True(bag.Ui.useCtGm.ActiveSelf);
        // Asking for 9 of 6 is refused with a toast, and the field falls back to the 6 held. The
        // panel stays usable, so the next try needs no new chushou.
        bag.Ui.useCtNumTxt.Text = "9";
        bag.realChuShou();
        Assert.Equal(Backpacks.TooManyText, rig.Toast);
        Assert.Equal("6", bag.Ui.useCtNumTxt.Text);
        bag.Ui.useCtNumTxt.Text = "4";
        bag.realChuShou();
        Assert.False(bag.Ui.useCtGm.ActiveSelf);
        Assert.Contains("数量:<color=yellow>4</color>", rig.Confirm.titleText);
        rig.Confirm.okClick();
        rig.Idle();
        rig.Host.Step(2);
        // 6 − 4 = 2 has to agree in three places: the client cache, the server's role and, further
        // down, the redrawn cell.
        Assert.Equal(2, UserInfoQV.userWupinList["81002"].count);
        Assert.Equal("2", (string?)rig.Role.Items.First(i => (string?)i["id"] == "81002")["count"]);
        // The label is compared with the role's own gold and not with a computed sum, so the test
        // does not depend on the unit price of the item.
        Assert.Equal(rig.Role.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.UM.jinBi!.Text);
        Assert.True(rig.Role.Gold > 1000);
        Assert.Equal("-1", bag.currentUsWpId);
        Assert.Equal("×2", bag.cells.Single(c => c.usWpId!.Text == "81002").wpNum!.Text);
        bag.chushou(); // the details stay, but the sale is done
        Assert.False(bag.Ui.useCtGm.ActiveSelf);
    }

    /// <summary>
    /// Runs at level 29 first, one short of the gate, and then at 30. The single sale works below
    /// the gate; only selling everything is held back.
    /// </summary>
    [Fact]
    public void A_piece_that_does_not_stack_sells_one_at_a_time_and_sell_all_opens_at_food_chain_30()
    {
        using var rig = new GrowthRig(fixture.Server, level: 29, gold: 500);
        rig.Empty();
        // The returned object is the server's own row, so its count can be read again after the
        // sale. It starts at 2 to show that only one goes although two are held.
        var armour = rig.Item(82001, "2902", 2, wpLevel: 1);
        var bag = Open(rig);
        bag.openZhuangbei();
        bag.wuPinClick(UserInfoQV.userWupinList["82001"], null);
        bag.chushou();
        Assert.False(bag.Ui.useCtGm.ActiveSelf);
        Assert.Contains("数量:<color=yellow>1</color>", rig.Confirm.titleText);
        rig.Confirm.okClick();
        rig.Idle();
        Assert.Equal("1", rig.Rewards.LastField("Shop", "chuShou", "csCt"));
        Assert.Equal("1", (string?)armour["count"]);

        bag.sellOutAllForC();
        Assert.Equal(Backpacks.SellAllGateText, rig.Toast);
        Assert.Equal(0, rig.Count("UserInfo", "sellOutAllForC"));
        // The level is kept on both sides: the role is the server's view and PlayerValues the
        // client's. Both are raised so that they agree when the request is sent.
        rig.Role.Level = 30;
        PlayerValues.Level.Value = 30;
        bag.sellOutAllForC();
        Assert.Equal(Backpacks.SellAllQuestion, rig.Confirm.titleText);
        // Read before confirming, since the label changes with the reply and the later check needs
        // the old amount.
        long shown = long.Parse(rig.UM.jinBi!.Text, System.Globalization.CultureInfo.InvariantCulture);
        rig.Confirm.okClick();
        rig.Idle();
        rig.Host.Step(2);
        Assert.False(UserInfoQV.userWupinList.ContainsKey("82001"));
        Assert.Empty(rig.Role.Items);
        Assert.True(long.Parse(rig.UM.jinBi.Text, System.Globalization.CultureInfo.InvariantCulture) > shown); // shown plus the gain
        Assert.Empty(bag.cells);
    }
}
