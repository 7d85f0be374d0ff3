/*
 * Exercises the dialog that offers to buy an item the player lacks, from the price request to the
 * callbacks. Open passes two counting callbacks to openDialog and waits for the price. The tests
 * then write a count into inputTxt and call queDing, with 1 to pay in gold and 2 to pay in
 * diamonds. A completed purchase calls the first callback once and quXiao the second, while the
 * hand-over to recharge, a server refusal and an unsold item call neither.
 */
using Game.Creatures;
using Game.Activities;
using Game.Core.Data;
using Game.Core.UI;
using Game.Items;
using Game.Tests.Net;

namespace Game.Tests.Growth;

/// <summary>The buy-missing-item dialog against the stand-in: the count rules, the diamond check and the callback contract.</summary>
public sealed class BuyDialogTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// A class and not a struct, because the callbacks go on counting after Open has returned. A
    /// struct in the returned tuple would be a copy with both counters still at zero.
    /// </summary>
    private sealed class Calls
    {
        public int Sure, Cancel;
    }

    /// <summary>
    /// Makes new counters for each opening, so calls from an earlier one cannot leak into the next
    /// asserts. It does not check that the dialog is visible, since an item that is not sold leaves
    /// it closed.
    /// </summary>
    private static (DiamondExchangeUICtrl Shop, Calls Calls) Open(GrowthRig rig, string wpId = "2000")
    {
        var calls = new Calls();
        var shop = rig.UM.diamondExchangeUICtrl!;
        shop.openDialog(wpId, () => calls.Sure++, () => calls.Cancel++);
        rig.Idle();
        rig.Host.Step(2);
        return (shop, calls);
    }

    /// <summary>
    /// Item 2000 costs 50 diamonds and has no gold price, so paying in gold ends in a toast. With
    /// 100 diamonds, 3 × 50 = 150 is too much, while 2 × 50 = 100 is just enough and leaves zero.
    /// </summary>
    [Fact]
    public void With_100_diamonds_and_a_price_of_50_two_are_bought_and_three_hand_over_to_recharge()
    {
        using var rig = new GrowthRig(fixture.Server, diamonds: 100);
        var (shop, calls) = Open(rig);
        Assert.True(shop.Node.ActiveSelf);
        Assert.Equal((50, "50"), (shop.needPrice, shop.Ui.priceTxt.Text));
        Assert.Equal(("暂无", "-"), (shop.Ui.jinBiBtTxt.Text, shop.Ui.GoldPrice.Text));
        shop.queDing(1);
        Assert.Equal(DiamondExchangeUICtrl.NoGoldText, rig.Toast);

        // A count of zero is refused and the field is set back to 1, so a following attempt starts
        // from a valid count.
        shop.Ui.inputTxt.Text = "0";
        shop.queDing(2);
        Assert.Equal((DiamondExchangeUICtrl.CountText, "1"), (rig.Toast, shop.Ui.inputTxt.Text));
        shop.Ui.inputTxt.Text = "3";
        shop.queDing(2);
        Assert.Equal("购买需要钻石：150,钻石不够,是否要充值走一波？!", rig.Toast);
        // The switch to the recharge window takes game time; half a second must pass before the
        // old dialog is gone.
        rig.Game(0.5f);
        Assert.False(shop.Node.ActiveSelf);
        Assert.True(rig.UM.chongZhi!.Node.ActiveSelf);
        Assert.StartsWith("再充值", rig.Host.Get("Window/dialog/chongzhi/bg/vipJd/titleTxt").GetComponent<Engine.Label>()!.Text);
        Assert.Equal(0, rig.Count("Shop", "gouMaiForZuanShi"));
        Assert.Equal((0, 0), (calls.Sure, calls.Cancel)); // the hand-off calls neither

        // The recharge window is closed and the dialog opened afresh, with the diamonds untouched
        // because no purchase request was sent.
        rig.UM.chongZhi!.close();
        (shop, calls) = Open(rig);
        shop.Ui.inputTxt.Text = "2"; // equal to the diamonds held
        shop.queDing(2);
        rig.Idle();
        rig.Host.Step(2);
        Assert.Equal("2", rig.Rewards.LastField("Shop", "gouMaiForZuanShi", "gmCount"));
        Assert.Equal("0", rig.UM.zuanShi!.Text);
        Assert.Equal(0, rig.Role.Diamonds);
        Assert.Equal((1, 0), (calls.Sure, calls.Cancel));
        Assert.True(QVDataTools.checkWuPin("2000", 2));
        Assert.True(rig.UM.wuPinJLDig!.Node.ActiveSelf);
        rig.Game(0.5f);
        Assert.False(shop.Node.ActiveSelf);
    }

    /// <summary>
    /// Item 1001 costs 2000 gold and the role holds 3000. Two are refused by the server, so the
    /// dialog, its count and the callbacks stay as they were; one then succeeds and leaves 1000.
    /// </summary>
    [Fact]
    public void Cancel_calls_only_the_cancel_callback_and_a_failed_purchase_keeps_the_dialog_for_a_second_try()
    {
        using var rig = new GrowthRig(fixture.Server, gold: 3000, diamonds: 100);
        var (shop, calls) = Open(rig, "1001");
        shop.quXiao();
        Assert.Equal((0, 1), (calls.Sure, calls.Cancel));

        (shop, calls) = Open(rig, "1001");
        Assert.Equal("金币购买", shop.Ui.jinBiBtTxt.Text);
        shop.Ui.inputTxt.Text = "2"; // 4000 gold: the server refuses
        shop.queDing(1);
        rig.Idle();
        Assert.Equal("金币不足", rig.Toast);
        Assert.True(shop.Node.ActiveSelf);
        Assert.Equal(("2", 0), (shop.Ui.inputTxt.Text, calls.Sure));
        shop.Ui.inputTxt.Text = "";
        shop.queDing(1); // an empty count buys one
        rig.Idle();
        Assert.Equal("1", rig.Rewards.LastField("Shop", "gouMaiForJinBi", "gmCount"));
        Assert.Equal(("1000", 1, 0), (rig.UM.jinBi!.Text, calls.Sure, calls.Cancel));

        // An item that is not sold shows nothing and calls nothing.
        rig.Game(0.5f);
        var (_, none) = Open(rig, "2001");
        Assert.False(rig.UM.diamondExchangeUICtrl!.Node.ActiveSelf);
        Assert.Equal((0, 0), (none.Sure, none.Cancel));
    }

    /// <summary>
    /// Checks the item id sent with the price request as well as the name drawn, so a wish that
    /// opened the dialog for another item would fail.
    /// </summary>
    [Fact]
    public void The_chapter_screens_wish_opens_the_buy_dialog_for_the_wish_star()
    {
        using var rig = new GrowthRig(fixture.Server);
        var (_, chapter) = Game.Adventure.AdventureScreens.Ensure();
        chapter.WishClick();
        rig.Idle();
        rig.Host.Step(2);
        Assert.Equal("1003", rig.Rewards.LastField("Shop", "getPriceZuanShi", "wpId"));
        Assert.True(rig.UM.diamondExchangeUICtrl!.Node.ActiveSelf);
        Assert.Equal("许愿星", rig.UM.diamondExchangeUICtrl!.Ui.exchangeImgName.Text);
    }

    /// <summary>
    /// The filter acts on assignment to Text: "-1a2" loses the sign and the letter and reads "12",
    /// so no negative count can come from this field.
    /// </summary>
    [Fact]
    public void The_count_field_takes_digits_only()
    {
        using var rig = new GrowthRig(fixture.Server);
        var field = rig.UM.diamondExchangeUICtrl!.Ui.inputTxt;
        field.Text = "-1a2";
        Assert.Equal("12", field.Text);
    }
}
