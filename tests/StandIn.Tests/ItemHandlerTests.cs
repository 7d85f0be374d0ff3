/*
 * Exercises the shop, selling and creature-panel endpoints end to end: a test posts a request
 * through the fixture's client, then compares the reply with the role object held in the server's
 * state. The request helper logs in when needed, so a test's first post may serve only to open the
 * session. Between requests the tests write gold, diamonds or level straight into the role to
 * place it just above or below a limit. Buying and selling try the refusals before the accepted
 * request, so an unchanged balance shows that they cost nothing.
 */
using System.Text.Json.Nodes;

namespace StandIn.Tests;

/// <summary>
/// The bag's and the buy dialog's endpoints against the demo player: purchases spend what they cost and never more
/// than the player holds, sold pieces leave the bag, and the creature panel's queries answer for owned creatures.
/// </summary>
public sealed class ItemHandlerTests(StandInFixture fixture) : StandInTest(fixture)
{
    /// <summary>
    /// Logs in while the client's user id is still "0", then posts with each value encoded. The
    /// check on the server's rejections separates two kinds of failure: a game refusal returns
    /// state "0" and passes here, while a request the server rejects fails the test at once.
    /// </summary>
    private async Task<JsonObject> AsAsync(string controllerAction, params (string Name, string Value)[] fields)
    {
        if (client.UserId == "0")
            Assert.Equal("1", (string?)(await client.LoginAsync())["state"]);
        var reply = await client.PostAsync(controllerAction, [.. fields.Select(f => (f.Name, client.Enc(f.Value)))]);
        Assert.Empty(server.Rejections);
        return reply;
    }

    private Role Player => server.State.FindRole(345)!;

    /// <summary>
    /// Shop ids are one-based positions in the price table: the first entry is shop id 1. A type id
    /// the table lacks gives -1 + 1 = 0, which is no entry's position.
    /// </summary>
    private static int ShopOf(string wpId) => Array.FindIndex(Handlers.Items.Prices, p => p.WpId == wpId) + 1;

    [Fact]
    public async Task The_shop_lists_its_pages_filters_skill_stones_by_race_and_a_stone_arrives_with_its_skill()
    {
        var props = await AsAsync("Shop/getShopList", ("type", "daoju"));
        var rows = props["data"]!.AsArray();
        Assert.True(rows.Count > 10);
        Assert.All(rows, r => Assert.True(int.Parse((string)r!["price"]!, System.Globalization.CultureInfo.InvariantCulture) > 0));
        var dragons = (await AsAsync("Shop/getShopList", ("type", "gushu"), ("gstype", "4")))["data"]!.AsArray();
        Assert.Equal("|-1", (string?)dragons[0]!["skils"]); // the random stone answers every filter
        // The skill id follows a leading bar, so [1..] turns "|22" into "22" before the catalogue
        // lookup.
        Assert.All(dragons.Skip(1), r => Assert.Equal("longzu", Content.Catalog.Skill(((string)r!["skils"]!)[1..])!.Race));
        Assert.Equal(22, (await AsAsync("Shop/getShopList", ("type", "gushu"), ("gstype", "0")))["data"]!.AsArray().Count);
        Assert.Equal("0", (string?)(await AsAsync("Shop/getShopList", ("type", "gushu"), ("gstype", "9")))["state"]);
        Assert.Empty((await AsAsync("Shop/getShopList", ("type", "nothing")))["data"]!.AsArray());

        // Two stones take 20000 down to 4000, so a stone costs 8000 gold.
        Player.Gold = 20000;
        var stone = dragons[1]!;
        var bought = await AsAsync("Shop/gouMaiForJinBi", ("shopId", (string)stone["shopId"]!), ("gmCount", "2"));
        // The count in the reply is the size of the stack after the purchase, so "2" also relies
        // on the bag holding no stone of this skill beforehand.
        Assert.Equal(("1", (string?)stone["skils"], "2"), ((string?)bought["state"], (string?)bought["wpInfo"]!["skils"], (string?)bought["wpInfo"]!["count"]));
        Assert.Equal(4000, Player.Gold);
        Assert.Equal((string?)stone["price"], (string?)bought["price"]);
    }

    [Fact]
    public async Task Buying_spends_the_price_adds_the_pieces_and_refuses_what_the_player_cannot_pay()
    {
        string shop = ShopOf("2000").ToString(System.Globalization.CultureInfo.InvariantCulture); // 50 diamonds, no gold
        await AsAsync("Shop/getPriceZuanShi", ("wpId", "2000"));
        // At 50 each, 120 diamonds pay for two pieces (100) but not for three (150), so one
        // balance serves both the refusal and the purchase.
        Player.Diamonds = 120;
        // Sums over stacks, while the later check reads the count of the one stack in the reply,
        // so the pieces are expected to share a stack.
        int before = Player.Items.Where(i => (string?)i["wupinId"] == "2000").Sum(i => int.Parse((string)i["count"]!));

        // Too few diamonds answer "2" (the shop then opens the recharge panel); the other refusals "0".
        foreach (var (count, currency, state) in new[] { ("3", "Shop/gouMaiForZuanShi", "2"), ("0", "Shop/gouMaiForZuanShi", "0"), ("x", "Shop/gouMaiForZuanShi", "0"), ("101", "Shop/gouMaiForZuanShi", "0"), ("1", "Shop/gouMaiForJinBi", "0") })
            Assert.Equal(state, (string?)(await AsAsync(currency, ("shopId", shop), ("gmCount", count)))["state"]);
        Assert.Equal(120, Player.Diamonds);

        var bought = await AsAsync("Shop/gouMaiForZuanShi", ("shopId", shop), ("gmCount", "2"));
        Assert.Equal(("1", "20"), ((string?)bought["state"], (string?)bought["zuanshi"]));
        Assert.Equal(20, Player.Diamonds);
        Assert.Equal((before + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), (string?)bought["wpInfo"]!["count"]);
        Assert.Equal("2", (string?)(await AsAsync("Shop/gouMaiForZuanShi", ("shopId", shop), ("gmCount", "1")))["state"]);
        Assert.Equal(20, Player.Diamonds);

        Player.Gold = 2500;
        var gold = await AsAsync("Shop/gouMaiForJinBi", ("shopId", ShopOf("1001").ToString(System.Globalization.CultureInfo.InvariantCulture)), ("gmCount", "1"));
        Assert.Equal(("1", "500"), ((string?)gold["state"], (string?)gold["jinbi"]));
        Assert.Equal("2", (string?)(await AsAsync("Shop/getPriceZuanShi", ("wpId", "2001")))["state"]); // not sold
    }

    [Fact]
    public async Task Selling_takes_the_pieces_off_pays_gold_and_refuses_counts_the_player_lacks()
    {
        await AsAsync("Shop/getPriceZuanShi", ("wpId", "1001"));
        // This is the live object in the bag: its count is read again after the partial sale to
        // see what the server left.
        var stack = Player.Items.First(i => (string?)i["wupinId"] == "1001");
        string id = (string)stack["id"]!;
        int have = int.Parse((string)stack["count"]!);
        long gold = Player.Gold;
        // A negative count needs its own refusal, since it would pass a plain comparison with the
        // count held.
        foreach (var count in new[] { (have + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "0", "-1" })
            Assert.Equal("0", (string?)(await AsAsync("Shop/chuShou", ("id", id), ("csCt", count)))["state"]);
        Assert.Equal("0", (string?)(await AsAsync("Shop/chuShou", ("id", "404"), ("csCt", "1")))["state"]);
        Assert.Equal(gold, Player.Gold);

        // Leaves a remainder for the second sale; with fewer than three pieces in the demo stack,
        // that sale would ask for 0 or less and be refused.
        var part = await AsAsync("Shop/chuShou", ("id", id), ("csCt", "2"));
        Assert.Equal(("1", "2"), ((string?)part["state"], (string?)part["csCt"]));
        Assert.True(Player.Gold > gold);
        // jinbi is the new total here, unlike in the reply to selling all low grades, where it is
        // the gain.
        Assert.Equal(Player.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture), (string?)part["jinbi"]);
        Assert.Equal((have - 2).ToString(System.Globalization.CultureInfo.InvariantCulture), (string?)stack["count"]);
        await AsAsync("Shop/chuShou", ("id", id), ("csCt", (have - 2).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.DoesNotContain(Player.Items, i => (string?)i["id"] == id);

        // A worn piece stays on its creature.
        var worn = Player.Items.First(i => (string?)i["guaiWuId"] != "0");
        Assert.Equal("0", (string?)(await AsAsync("Shop/chuShou", ("id", (string)worn["id"]!), ("csCt", "1")))["state"]);
    }

    [Fact]
    public async Task Selling_every_low_grade_piece_opens_at_food_chain_30_and_sells_only_unworn_low_grades_and_bought_genes()
    {
        await AsAsync("Shop/getPriceZuanShi", ("wpId", "1001"));
        Player.Level = 29;
        Assert.Equal("0", (string?)(await AsAsync("UserInfo/sellOutAllForC"))["state"]);
        Player.Level = 30;
        // The expected selection: unworn, and either equipment of level 2 or lower or a gene whose
        // gouMaiGod is not "0". A level 3 piece is left out; a gene lacking the field would count
        // as bought.
        var low = Player.Items.Where(i => (string?)i["guaiWuId"] == "0"
            && ((string?)i["zname"] == "装备" && int.Parse((string)i["wpLevel"]!) <= 2 || (string?)i["zname"] == "基因" && (string?)i["gouMaiGod"] != "0"))
            .Select(i => (string)i["id"]!).ToList();
        Assert.NotEmpty(low);
        long gold = Player.Gold;
        var reply = await AsAsync("UserInfo/sellOutAllForC");
        Assert.Equal("1", (string?)reply["state"]);
        // Both sides are sorted because the order of deleteArr does not matter, and Distinct lets
        // an id appear there more than once.
        Assert.Equal(low.Order(), reply["deleteArr"]!.AsArray().Select(e => (string)e!["id"]!).Distinct().Order());
        Assert.Equal(gold + long.Parse((string)reply["jinbi"]!), Player.Gold); // the reply carries the gain
        Assert.DoesNotContain(Player.Items, i => low.Contains((string)i["id"]!));
        Assert.Contains(Player.Items, i => (string?)i["guaiWuId"] != "0"); // worn pieces stay
        Assert.Equal("0", (string?)(await AsAsync("UserInfo/sellOutAllForC"))["state"]); // nothing left to sell
        // Back to the demo player's food chain of 22, so a test that shares this world does not
        // start past the gate.
        Player.Level = 22;
    }

    [Fact]
    public async Task The_creature_panels_queries_answer_for_owned_creatures_and_fates_open_at_level_50()
    {
        var marks = await AsAsync("Monster/checkMonSkilIsBd", ("usermid", "5006"));
        Assert.Equal(("1", "5006", 2), ((string?)marks["state"], (string?)marks["userMid"], (int?)marks["skIndex"]));
        Assert.NotEmpty(marks["breachs"]!.AsArray());
        // An owned creature can answer -1, so -1 is no refusal; a creature of another player gets
        // state "0".
        Assert.Equal(-1, (int?)(await AsAsync("Monster/checkMonSkilIsBd", ("usermid", "5001")))["skIndex"]);
        Assert.Equal("0", (string?)(await AsAsync("Monster/checkMonSkilIsBd", ("usermid", "5101")))["state"]); // another player's

        Assert.Equal("0", (string?)(await AsAsync("Monster/selectYuanFenInfo", ("usermid", "5001")))["state"]); // level 10
        var fates = await AsAsync("Monster/selectYuanFenInfo", ("usermid", "5005"));
        Assert.Equal("1", (string?)fates["state"]);
        Assert.All(fates["data"]!.AsArray(), f => Assert.Equal(4, ((string)f!).Split('|').Length));
    }
}

/// <summary>The collector demo player: over the creature capacity of VIP 13 and far enough on for every gate.</summary>
public sealed class CollectorTests(StandInFixture fixture) : StandInTest(fixture)
{
    [Fact]
    public async Task The_collector_logs_in_with_51_creatures_at_vip_13_the_protagonist_among_them()
    {
        var login = await client.LoginAsync("zhu");
        Assert.Equal("1", (string?)login["state"]);
        var player = server.State.FindRole(349)!;
        Assert.Equal((51, 13, 48), (player.Creatures.Count, player.VipLevel, player.Level));
        Assert.Contains(player.Creatures, c => (string?)c["mid"] == "99999");
        // Counts bag entries, not pieces: a stack of 50 props adds one.
        Assert.True(player.Items.Count(i => (string?)i["zname"] is "道具" or "礼盒") > 20); // two pages of props
    }
}
