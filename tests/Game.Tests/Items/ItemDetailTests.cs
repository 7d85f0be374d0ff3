using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Items;
using Game.Tests.Growth;
using Game.Tests.Net;

namespace Game.Tests.Items;

/// <summary>
/// What the item screens show of one item, against the stand-in: items whose level reads below the grade table (the
/// warehouse, the workshop's picker and the re-roll open on them, with the lowest grade and the least re-roll cost),
/// a skill stone's race in Chinese in the bag's and the warehouse's details, and the bag's price of a piece that was
/// not bought.
/// </summary>
public sealed class ItemDetailTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    [Theory]
    [InlineData(-3, "C")]
    [InlineData(0, "C")]
    [InlineData(1, "C")]
    [InlineData(7, "魂")]
    [InlineData(8, "稀有")]
    [InlineData(51, "神秘")]
    public void An_items_grade_reads_the_lowest_grade_below_the_table(int level, string grade) =>
        Assert.Equal(grade, new WupinData { wpLevel = level }.Grade);

    [Fact]
    public void Items_of_level_0_open_in_the_warehouse_the_workshop_picker_and_the_re_roll()
    {
        using var rig = new GrowthRig(fixture.Server);
        rig.Empty();
        rig.Item(501, "2008", 1, wpLevel: 0);
        rig.Item(502, "2009", 1, wpLevel: 0);

        // The warehouse: a bag item of level 0 opens the quantity dialog, and so does a stored row of level 0.
        var store = Templates.Create(StoreHouse.TemplatePath, rig.Host.Get("Window/dialog")).GetComponent<StoreHouse>()!;
        rig.Idle();
        store.bagCells.Single(c => c.usWpId.Text == "501").wpBt.Click();
        Assert.True(store.Ui.sDialog.Node.ActiveSelf);
        Assert.Equal(("C", "存入"), (store.Ui.sDialog.Ui.pingjiaTxt.Text, store.Ui.sDialog.Ui.OutRoIn.Text));
        var row = (JsonObject)rig.Role.Items[0].DeepClone();
        row["ckid"] = "77";
        store.initWuPinCk([row]);
        store.storedCells[0].wpBt.Click();
        Assert.Equal(("C", "取出"), (store.Ui.sDialog.Ui.pingjiaTxt.Text, store.Ui.sDialog.Ui.OutRoIn.Text));
        store.exitCK();
        rig.Host.Step(1);

        // The workshop's picker lists both with their grade.
        var zz = rig.UM.zhuZao!;
        rig.UM.setActiveForAnim(zz.Node, true, 0f, true, true);
        rig.Idle();
        zz.OpenSelectPanel();
        Assert.Equal([("501", "C"), ("502", "C")], zz.pickerCells.Select(c => (c.usWpId.Text, c.pingjia.Text)));
        zz.close();
        rig.Idle();

        // The re-roll of a level-0 piece costs one charm, never nothing.
        var reroll = Templates.Create(XiLian.TemplatePath, rig.Host.Get("Window/dialog")).GetComponent<XiLian>()!;
        rig.Host.Step(2);
        reroll.selectZb();
        reroll.cells[0].wpBt.Click();
        reroll.enterZb();
        Assert.Equal(("消耗洗练符:1", "C"), (reroll.Ui.needXiLianTxt.Text, reroll.Ui.pingjia.Text));
        reroll.xiLian(); // no charm held: the offer to buy one
        Assert.Equal("本装备洗练需要【洗练符】*1", rig.Toast);
        reroll.close();
    }

    [Fact]
    public void A_skill_stones_race_shows_in_chinese_in_the_bag_and_the_warehouse()
    {
        using var rig = new GrowthRig(fixture.Server);
        rig.Empty();
        UserInfoQV.Skills["99901"] = new SkilsData { id = "99901", name = "月光箭", race = "jingling", description = "射出一支月光箭" };
        var stone = rig.Item(601, "1007", 1);
        stone["skils"] = "|99901";
        UserInfoQV.userWupinList["601"].skils = "|99901";
        rig.Item(602, "1002", 1);

        var bag = rig.UM.backpacks!;
        rig.UM.setActiveForAnim(bag.Node, true, 0f, false, false);
        rig.Host.Step(4);
        bag.wuPinClick(UserInfoQV.userWupinList["601"], null);
        Assert.EndsWith("(精灵)\n射出一支月光箭", bag.Ui.desDescript.Text, StringComparison.Ordinal);
        bag.wuPinClick(UserInfoQV.userWupinList["602"], null); // not bought: the server appraises it
        Assert.Equal("售价:系统估价", bag.Ui.desGod.Text);

        var store = Templates.Create(StoreHouse.TemplatePath, rig.Host.Get("Window/dialog")).GetComponent<StoreHouse>()!;
        rig.Idle();
        store.bagCells.Single(c => c.usWpId.Text == "601").wpBt.Click();
        Assert.Contains("(精灵)", store.Ui.sDialog.Ui.shuxing.Text + store.Ui.sDialog.Ui.wpdes.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("jingling", store.Ui.sDialog.Ui.shuxing.Text, StringComparison.Ordinal);
        store.exitCK();
        UserInfoQV.Skills.Remove("99901");
    }

    [Fact]
    public void The_stamina_offer_sells_item_1004_and_using_it_shows_the_stamina_the_server_keeps()
    {
        using var rig = new ItemUseRig(fixture.Server, diamonds: 1000);
        rig.Role.Stamina = 5;
        PlayerValues.Stamina.Value = 5;
        var offer = rig.UM.diamondExchangeUICtrl!;
        offer.openDialog("1004", null, null); // as the top bar's "+" beside the stamina and a fight refused for it
        rig.Idle();
        Assert.True(offer.Node.ActiveSelf);
        Assert.Equal(("1004", global::Content.Catalog.Item("1004")!.Name), (rig.Growth.Rewards.LastField("Shop", "getPriceZuanShi", "wpId"), offer.Ui.exchangeImgName.Text));
        offer.queDing(2);
        rig.Idle();
        var stack = UserInfoQV.userWupinList.Values.Single(w => w.wpId == "1004");
        Assert.Equal((string?)rig.Role.Items.Single(i => (string?)i["wupinId"] == "1004")["count"], stack.count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        rig.UM.wuPinJLDig!.close();
        rig.Host.Step(2);

        rig.OpenBag();
        rig.Use(stack.uWpId!);
        rig.Idle();
        Assert.Equal(1, rig.Uses);
        Assert.Equal(rig.Role.Stamina, PlayerValues.Stamina.Value);
        Assert.Equal(rig.Role.Diamonds, PlayerValues.Diamonds.Value);
    }
}
