using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Creatures;
using Game.Items;
using Game.Tests.Growth;
using Game.Tests.Net;
using StandIn.Handlers;

namespace Game.Tests.Shops;

/// <summary>
/// The points shop and the crystal shop against the stand-in: the limits, badges and sold-out order of the crystal
/// shop's grid, an exchange that pays, counts its limit on the stand-in's clock and reaches the bag, and the lists and
/// replies that cannot be read.
/// </summary>
public sealed class ExchangeShopTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// Carries the fields that the limit depends on; exid is also the key under which the bought
    /// count is recorded.
    /// </summary>
    private static JsonObject Row(string exid, string xgMax, string reTime = "1", int discount = 0) =>
        new() { ["exid"] = exid, ["xgMax"] = xgMax, ["reTime"] = reTime, ["discount"] = discount };

    /// <summary>
    /// The number shown is xgMax minus the bought count, so 5 with 2 bought leaves 3. A reTime of
    /// "1" gives the daily text and "2" the weekly one, while an xgMax of "-1" means no limit. With
    /// a limit of 0 the good is sold out before anything is bought.
    /// </summary>
    [Theory]
    [InlineData("5", "1", 5, "日限购:0", true)]
    [InlineData("5", "2", 5, "周限购:0", true)]
    [InlineData("5", "1", 2, "日限购:3", false)]
    [InlineData("5", "1", -1, "日限购:5", false)] // no record
    [InlineData("5", "1", 6, "日限购:-1", true)] // over-bought: still sold out
    [InlineData("-1", "1", -1, "不限购", false)]
    [InlineData("-1", "1", 3, "不限购", false)] // a good without a limit is never sold out
    [InlineData("0", "2", -1, "周限购:0", true)]
    public void A_limit_counts_down_with_the_records_and_reaching_it_sells_out(string xgMax, string reTime, int bought, string text, bool soldOut)
    {
        var row = Row("7", xgMax, reTime);
        // A negative count stands for a good that has no record, which must read like zero bought.
        var records = bought >= 0 ? new Dictionary<string, int> { ["7"] = bought } : new Dictionary<string, int>();
        Assert.Equal(text, ExchangeShop.LimitText(row, records));
        Assert.Equal(soldOut, ExchangeShop.SoldOut(row, records));
    }

    /// <summary>
    /// Returns once the goods are on show. A list that fails never fills the cells, so the tests of
    /// unreadable lists open the shop themselves.
    /// </summary>
    private static MoJingShop OpenCrystal(GrowthRig rig)
    {
        var shop = MoJingShop.Open()!;
        rig.RunUntil(() => shop.cells.Count > 0, "the crystal shop's goods");
        rig.Idle();
        return shop;
    }

    private static string Name(Node cell) => cell.FindChild("name")!.GetComponent<Label>()!.Text;

    [Fact]
    public void Sold_out_goods_go_last_in_their_order_with_their_mark_and_badges_show_only_discounts()
    {
        using var rig = new GrowthRig(fixture.Server);
        var server = fixture.Server;
        var row = (string exid, string name, string xgMax, int discount) =>
        {
            var r = DemoPlayers.Item(0, "1001", 1); // the item's own fields, then the shop's
            // The shop's fields overwrite the item's where names collide. A JsonNode can have only
            // one parent, so each value is cloned before it moves from the Row object into this
            // one.
            foreach (var (k, v) in Row(exid, xgMax, "1", discount))
                r[k] = v!.DeepClone();
            r["wpId"] = "1001";
            r["name"] = name;
            r["jiFen"] = "3";
            return (JsonNode)r;
        };
        try
        {
            // Good 1 has two records, 5 and then 0, and must still count as sold out, so the later
            // record may not replace the earlier. Good 3 has 1 of 2 bought and good 5 has 1 of 1;
            // goods 2 and 4 have no record.
            server.Register("MoJingShop", "getMoJingShopList", _ => new JsonObject
            {
                ["state"] = "1", ["jf"] = "12",
                ["data"] = new JsonArray(row("1", "甲", "5", 0), row("2", "乙", "5", 8), row("3", "丙", "2", 0), row("4", "丁", "-1", 0), row("5", "戊", "1", 0)),
                ["userGmData"] = new JsonArray(new JsonObject { ["shopWpId"] = "1", ["ct"] = 5 }, new JsonObject { ["shopWpId"] = "3", ["ct"] = 1 },
                    new JsonObject { ["shopWpId"] = "5", ["ct"] = 1 }, new JsonObject { ["shopWpId"] = "1", ["ct"] = 0 }),
            });
            var shop = OpenCrystal(rig);
            rig.Host.Step(2);
            // Goods 2, 3 and 4 stay in the order received, followed by the sold-out 1 and 5 in
            // theirs.
            Assert.Equal(["乙", "丙", "丁", "甲", "戊"], shop.cells.Select(Name));
            // The cells on screen must follow the same order as the list; inactive children of the
            // parent are left out.
            Assert.Equal(shop.cells, shop.Ui.shopItemParent.Children.Where(c => c.ActiveSelf));
            Assert.Equal([false, false, false, true, true], shop.cells.Select(c => c.FindChild("over")!.ActiveSelf));
            Assert.Equal([true, false, false, false, false], shop.cells.Select(c => c.FindChild("discount")!.ActiveSelf));
            // The discount of 8 is shown as "8折", which means 80 percent of the price; a discount
            // of 0 hides the badge.
            Assert.Equal("8折", shop.cells[0].FindChild("discount")!.FindDeep("Text")!.GetComponent<Label>()!.Text);
            Assert.Equal(["日限购:5", "日限购:1", "不限购", "日限购:0", "日限购:0"], shop.cells.Select(c => c.FindChild("xg")!.GetComponent<Label>()!.Text));
            Assert.Equal("12", shop.Ui.keYonJiFenTxt.Text);

            // A sold-out good can still be looked at.
            shop.cells[3].GetComponent<Button>()!.Click();
            rig.Game(0.4f);
            Assert.True(shop.Ui.infoPanel.ActiveSelf);
            // currentItem holds the good's exid "1", not its index 3 in the sorted grid.
            Assert.Equal(("甲", "魔晶:3", "1"), (shop.Ui.wuPinName.Text, shop.Ui.exchangeIntegral.Text, shop.currentItem));
        }
        finally
        {
            // Runs after a failed assertion too; otherwise later tests on this server would get
            // the made-up list.
            ExchangeShops.Map(server);
        }
    }

    [Fact]
    public void A_crystal_exchange_pays_crystals_counts_its_daily_limit_and_the_next_day_opens_it_again()
    {
        using var rig = new GrowthRig(fixture.Server);
        rig.Empty();
        // One stack of 20 crystals is the whole balance, so the shop's label and this stack's
        // count can be compared directly.
        rig.Item(94001, ExchangeShops.CrystalId, 20);
        var shop = OpenCrystal(rig);
        Assert.Equal("20", shop.Ui.keYonJiFenTxt.Text);
        // Looked up anew on each call, because the list is loaded again after an exchange and a
        // sold-out good changes place. It reads the variable `shop`, so it also works after the
        // shop is reopened below.
        Node Potion() => shop.cells.Single(c => Name(c) == "大体力药水"); // 2 crystals, five a day
        Assert.Equal("日限购:5", Potion().FindChild("xg")!.GetComponent<Label>()!.Text);

        Potion().GetComponent<Button>()!.Click();
        rig.Game(0.4f);
        // Four potions at 2 crystals each cost 8, which takes the balance from 20 to 12 and the
        // daily limit from 5 to 1.
        shop.Ui.wpCtTxt.Text = "4";
        shop.Ui.exchangeBt.Click();
        rig.Idle();
        rig.Host.Step(2);
        Assert.Equal(("201", "4"), (rig.Rewards.LastField("MoJingShop", "exchangeMoJing", "id"), rig.Rewards.LastField("MoJingShop", "exchangeMoJing", "ct")));
        Assert.Equal(12, UserInfoQV.userWupinList["94001"].count);
        Assert.Equal("12", shop.Ui.keYonJiFenTxt.Text);
        // Summed over stacks, first in the client's bag and then in the server's role, so both
        // sides must agree on 4 however the potions are stacked.
        Assert.Equal(4, UserInfoQV.userWupinList.Values.Where(w => w.wpId == "1002").Sum(w => w.count));
        Assert.Equal(4, rig.Role.Items.Where(i => (string?)i["wupinId"] == "1002").Sum(i => int.Parse((string)i["count"]!)));
        Assert.Equal("日限购:1", Potion().FindChild("xg")!.GetComponent<Label>()!.Text); // the list came again
        Assert.False(Potion().FindChild("over")!.ActiveSelf);

        // Two more would pass the limit: refused with state "2", the list reloads, nothing is paid.
        int lists = rig.Count("MoJingShop", "getMoJingShopList");
        Potion().GetComponent<Button>()!.Click();
        rig.Game(0.4f);
        // With 4 bought, 2 more make 6 of 5. The 12 crystals would cover the price of 4, so the
        // limit alone causes the refusal.
        shop.Ui.wpCtTxt.Text = "2";
        shop.Ui.exchangeBt.Click();
        rig.Idle();
        Assert.Equal("超出限购数量", rig.Toast);
        // Exactly one more list request: the refusal also makes the shop fetch the current limits.
        Assert.Equal(lists + 1, rig.Count("MoJingShop", "getMoJingShopList"));
        Assert.Equal(12, UserInfoQV.userWupinList["94001"].count);

        Potion().GetComponent<Button>()!.Click();
        rig.Game(0.4f);
        // The fifth potion reaches the limit exactly and is still sold; only going beyond it is
        // refused.
        shop.Ui.exchangeBt.Click(); // the count field is back to 1
        rig.Idle();
        rig.Host.Step(2);
        Assert.Equal("日限购:0", Potion().FindChild("xg")!.GetComponent<Label>()!.Text);
        Assert.True(Potion().FindChild("over")!.ActiveSelf);
        // Now sold out, the potion has moved to the end of the grid.
        Assert.Equal(Potion(), shop.cells[^1]);

        // The limit is counted by the server's clock, so a day passes without waiting. The clock
        // belongs to the shared server and stays a day ahead for tests that run later.
        fixture.Server.State.Clock.Advance(TimeSpan.FromDays(1));
        shop.exit();
        rig.Host.Step(2);
        // The limits are read when the list loads, so the shop is opened again to see the new day.
        shop = OpenCrystal(rig);
        Assert.Equal("日限购:5", Potion().FindChild("xg")!.GetComponent<Label>()!.Text);
        Assert.False(Potion().FindChild("over")!.ActiveSelf);
    }

    [Fact]
    public void A_points_exchange_pays_tickets_without_reloading_and_the_arena_opens_the_shop()
    {
        using var rig = new GrowthRig(fixture.Server);
        rig.Empty();
        rig.Role.MagicTickets = 100;
        rig.UM.shopManager!.openJFShop();
        var shop = rig.Host.Get("Window/dialog").GetComponentsInChildren<JiFenShop>().Single();
        rig.RunUntil(() => shop.cells.Count > 0, "the points shop's goods");
        rig.Idle();
        Assert.Equal("100", shop.Ui.keYonJiFenTxt.Text);
        // Taken after the first load, so the same count after the exchange shows that no further
        // list was requested.
        int lists = rig.Count("QvActivitys", "getDantiaoShopList");
        var book = shop.cells.Single(c => Name(c) == "经验书"); // 60 tickets
        book.GetComponent<Button>()!.Click();
        rig.Game(0.4f);
        Assert.Equal("消耗魔票:60", shop.Ui.exchangeIntegral.Text);
        shop.Ui.exchangeBt.Click();
        rig.Idle();
        // 100 tickets less 60 leave 40. As the list is not loaded again, the label must be updated
        // from the exchange itself.
        Assert.Equal("40", shop.Ui.keYonJiFenTxt.Text);
        Assert.Equal(40, rig.Role.MagicTickets);
        Assert.Equal(lists, rig.Count("QvActivitys", "getDantiaoShopList"));
        Assert.Equal(1, UserInfoQV.userWupinList.Values.Where(w => w.wpId == "1005").Sum(w => w.count));

        // Too few tickets: the server's text and the error, balance unchanged.
        book.GetComponent<Button>()!.Click();
        rig.Game(0.4f);
        shop.Ui.exchangeBt.Click();
        rig.Idle();
        Assert.Equal("魔票不足", rig.Toast);
        // The 40 tickets left do not cover the price of 60, and the label must still show them
        // after the refusal.
        Assert.Equal("40", shop.Ui.keYonJiFenTxt.Text);
        shop.exit();
        rig.Host.Step(2);
        Assert.True(shop.Node.IsDestroyed);
    }

    /// <summary>
    /// Three cases break the list: a refusal with the server's own text, data that is no array, and
    /// rows that are numbers instead of objects. The fourth leaves the list intact and breaks the
    /// reply to an exchange.
    /// </summary>
    [Theory]
    [InlineData("list-state")]
    [InlineData("list-data")]
    [InlineData("list-row")]
    [InlineData("exchange")]
    public void A_list_or_exchange_that_cannot_be_read_changes_nothing_and_says_so(string fault)
    {
        using var rig = new GrowthRig(fixture.Server);
        rig.Empty();
        rig.Item(94101, ExchangeShops.CrystalId, 20);
        var server = fixture.Server;
        try
        {
            if (fault == "list-state")
                server.Register("MoJingShop", "getMoJingShopList", _ => new JsonObject { ["state"] = "0", ["msg"] = "商店维护中" });
            if (fault == "list-data")
                server.Register("MoJingShop", "getMoJingShopList", _ => new JsonObject { ["state"] = "1", ["data"] = "x", ["jf"] = "1" });
            if (fault == "list-row")
                server.Register("MoJingShop", "getMoJingShopList", _ => new JsonObject { ["state"] = "1", ["data"] = new JsonArray(1, 2), ["jf"] = "1" });
            // The reply reports success and names 2 crystals to remove, but its goods are
            // unreadable. Removing the payment before reading the goods would leave 18 instead of
            // the expected 20.
            if (fault == "exchange")
                server.Register("MoJingShop", "exchangeMoJing", _ => new JsonObject { ["state"] = "1", ["wpData"] = "x", ["jiFen"] = "3", ["rmWpId"] = "94101", ["rmCt"] = "2" });
            var shop = MoJingShop.Open()!;
            rig.Idle();
            rig.Host.Step(2);
            if (fault.StartsWith("list", StringComparison.Ordinal))
            {
                // A refused list shows the server's message; a malformed one shows the general
                // parse error.
                Assert.Equal(fault == "list-state" ? "商店维护中" : HttpUtil.ParseFailedText, rig.Toast);
                // Without a list the shop closes itself, whereas after a failed exchange it stays
                // open with its goods.
                Assert.True(shop.Node.IsDestroyed);
                return;
            }
            shop.cells[0].GetComponent<Button>()!.Click();
            rig.Game(0.4f);
            shop.Ui.exchangeBt.Click();
            rig.Idle();
            Assert.Equal(HttpUtil.ParseFailedText, rig.Toast);
            Assert.Equal(20, UserInfoQV.userWupinList["94101"].count);
            Assert.Equal("20", shop.Ui.keYonJiFenTxt.Text);
            Assert.False(shop.Node.IsDestroyed);
        }
        finally
        {
            ExchangeShops.Map(server);
        }
    }

    [Fact]
    public void A_player_exchanges_in_the_points_shop_then_renames_and_recolours_a_creature_and_panel_and_stand_in_agree()
    {
        using var rig = new GrowthRig(fixture.Server);
        rig.Empty();
        rig.Role.MagicTickets = 500;
        var dragon = rig.Creature(74002, name: "小火龙");
        // The stone goes into the server's role and, as a clone, into the client's bag. Both sides
        // must hold it, and the clone keeps them from sharing one JSON object.
        var stones = ItemOps.GrowthItem(94201, MonsterSelect.RenameStoneId, 1);
        rig.Role.Items.Add(stones);
        Assert.True(QVDataTools.addUserWuPin(stones.DeepClone()).Ok);
        var tear = ItemOps.GrowthItem(94202, MonsterSelect.RainbowTearId, 1);
        rig.Role.Items.Add(tear);
        Assert.True(QVDataTools.addUserWuPin(tear.DeepClone()).Ok);

        // The points shop from the arena's button.
        var arena = rig.Host.Get(Game.Pvp.JinJiChang.PanelPath).GetComponentInChildren<Game.Pvp.JinJiChang>(true)!;
        arena.openShop();
        var shop = rig.Host.Get("Window/dialog").GetComponentsInChildren<JiFenShop>().Single();
        rig.RunUntil(() => shop.cells.Count > 0, "the points shop's goods");
        rig.Idle();
        shop.cells.Single(c => Name(c) == "小体力药水").GetComponent<Button>()!.Click();
        rig.Game(0.4f);
        shop.Ui.wpCtTxt.Text = "3";
        shop.Ui.exchangeBt.Click();
        rig.Idle();
        // Three potions took 60 of the 500 tickets, 20 each.
        Assert.Equal(440, rig.Role.MagicTickets);
        Assert.Equal(3, UserInfoQV.userWupinList.Values.Where(w => w.wpId == "1001").Sum(w => w.count));
        rig.Game(0.4f);
        // The window with the received items is closed before the shop is left, so that it does
        // not stay over the creature panel used next.
        rig.Host.Click("Window/dialog/WPJiangLi/bg/close"); // the items received
        rig.Game(0.4f);
        shop.exit();
        rig.Host.Step(2);
        // The prompt about missing pictures may or may not appear. The recolouring below is
        // confirmed through the same box, so an open prompt has to be declined first.
        if (rig.Rewards.Asking(rig.Confirm.titleText) && rig.Confirm.titleText.StartsWith("资源丢失", StringComparison.Ordinal))
            rig.Confirm.noClick(); // this rig has no item pictures installed

        rig.UM.setActiveForAnim(rig.Host.Get(MonsterSelect.PanelPath), true, 0f, false, false);
        rig.Host.Step(3);
        rig.Idle();
        var panel = rig.UM.monsterSelect!;
        const string Panel = MonsterSelect.PanelPath;
        rig.Host.Click(Panel + "/bg/pane/creature/nameBt"); // the name above the picture
        rig.Game(0.4f);
        // The spaces around the name are deliberate: server, client and labels must all end up
        // with the trimmed "焰龙".
        panel.gaiMing!.newNickName!.Text = " 焰龙 ";
        rig.Host.Click(Panel + "/gaiMing/bg/okBt");
        rig.Idle();
        rig.Game(0.4f);
        panel.itemAnim(true);
        rig.Game(0.3f);
        rig.Host.Click(Panel + "/item/Anim/bianSe");
        rig.Game(0.4f);
        var colour = rig.Host.Get(Panel + "/BianSe").GetComponent<BianSe>()!;
        colour.bianSeSlider!.Value = 300;
        rig.Host.Click(Panel + "/BianSe/bg/okBt");
        rig.Game(0.2f);
        rig.Confirm.okClick();
        rig.Idle();
        rig.Host.Step(2);

        // `shown` is the client's creature and `dragon` the server's JSON, so the next assertions
        // compare the two sides separately.
        var shown = UserInfoQV.userMonsters["74002"];
        Assert.Equal(("焰龙", "300"), ((string?)dragon["name"], (string?)dragon["byColor"]));
        Assert.Equal(("焰龙", "300"), (shown.name, shown.byColor));
        Assert.Equal(("焰龙", "焰龙"), (panel.nameTxt!.Text, panel.RowOf("74002")!.nameTxt!.Text));
        // The colour is an angle in degrees and the model takes a fraction of the full circle: 300
        // / 360 is 0.8333, compared to four decimals.
        Assert.Equal(300 / 360f, panel.model!.HueShift, 4);
        // There was one stone and one tear, so using each must remove its stack completely, here
        // from the server's role and below from the client's bag.
        Assert.DoesNotContain(rig.Role.Items, i => (string?)i["wupinId"] is MonsterSelect.RenameStoneId or MonsterSelect.RainbowTearId);
        Assert.DoesNotContain(UserInfoQV.userWupinList.Values, w => w.wpId is MonsterSelect.RenameStoneId or MonsterSelect.RainbowTearId);
    }
}
