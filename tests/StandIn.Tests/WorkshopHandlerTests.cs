using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn.Tests;

/// <summary>
/// The workshop's and the warehouse's endpoints against the demo player: free draws on the stand-in's clock, the
/// guarantee on every eleventh draw, fusions that consume their materials, and a warehouse that keeps what is stored.
/// </summary>
public sealed class WorkshopHandlerTests(StandInFixture fixture) : StandInTest(fixture)
{
    /// <summary>
    /// A UserId of "0" marks a client that has not logged in. The rejection check keeps a malformed
    /// request from passing for a refusal that a test expects.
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
    /// Throws on a missing or non-numeric value, which fails the test at the field concerned.
    /// </summary>
    private static int I(JsonNode? n) => int.Parse((string)n!, CultureInfo.InvariantCulture);

    [Fact]
    public async Task A_free_draw_comes_once_a_day_and_the_eleventh_draw_is_guaranteed()
    {
        await AsAsync("Option2/getChouQuInfo");
        // Deep copies are needed because later changes to an item's count would otherwise reach
        // the snapshot too. It is taken after the first request, so the login lies behind it.
        var before = Player.Items.Select(i => (JsonObject)i.DeepClone()).ToList();
        try
        {
            // The draws run in a method of their own so that the bag and counters are restored
            // even when an assertion in it fails.
            await Draws();
        }
        finally
        {
            // The other tests of the class find the demo bag as it was.
            Player.Items.Clear();
            Player.Items.AddRange(before);
            (Player.Level, Player.WorkshopFreeEquipAt, Player.WorkshopFreeGeneAt, Player.WorkshopEquipCount, Player.WorkshopGeneCount) = (22, 0, 0, 0, 0);
        }
    }

    private async Task Draws()
    {
        // A round 1000 makes the prices readable: the free draw leaves 1000, a paid one 950, and
        // ten at once, at 450, leave 500.
        Player.Diamonds = 1000;
        var info = (await AsAsync("Option2/getChouQuInfo"))["data"]!;
        // A reading of 24 means the free draw is ready; after one is taken the figure counts the
        // hours since, as the "5" further down shows. Gear and genes have separate timers and
        // counters.
        Assert.Equal(("24", "24", "0", "0"), ((string?)info["jy"], (string?)info["zb"], (string?)info["jyCt"], (string?)info["zbCt"]));

        var free = await AsAsync("Option2/chouQuJiYin", ("type", "zhuangBei1"));
        Assert.Equal(("1", "1000", 1), ((string?)free["state"], (string?)free["zuanShi"], free["wps"]!.AsArray().Count));
        var paid = await AsAsync("Option2/chouQuJiYin", ("type", "zhuangBei1"));
        Assert.Equal("950", (string?)paid["zuanShi"]);
        server.State.Clock.Advance(TimeSpan.FromHours(5));
        Assert.Equal("5", (string?)(await AsAsync("Option2/getChouQuInfo"))["data"]!["zb"]);

        var ten = await AsAsync("Option2/chouQuJiYin", ("type", "zhuangBei10"));
        var wps = ten["wps"]!.AsArray();
        Assert.Equal((10, "500"), (wps.Count, (string?)ten["zuanShi"]));
        // One free and one paid draw came before, so the ninth of the ten, index 8, is the
        // eleventh.
        Assert.True(I(wps[8]!["wpLevel"]) >= 4); // the eleventh draw of the kind
        Assert.Single(ten["expWpData"]!.AsArray());
        // The counter starts over at the eleventh draw, and the tenth item of the pack is the
        // first of the new round.
        Assert.Equal("1", (string?)(await AsAsync("Option2/getChouQuInfo"))["data"]!["zbCt"]);
        Assert.All(wps, w => Assert.Contains(Player.Items, i => (string?)i["id"] == (string?)w!["id"]));
        // Ten, one and one draws must give twelve different ids, because each piece becomes its
        // own entry in the bag.
        Assert.Equal(12, wps.Concat(free["wps"]!.AsArray()).Concat(paid["wps"]!.AsArray()).Select(w => (string?)w!["id"]).Distinct().Count());

        var gene = (await AsAsync("Option2/chouQuJiYin", ("type", "jiYin1")))["wps"]!.AsArray()[0]!;
        Assert.Equal(("基因", "0"), ((string?)gene["zname"], (string?)gene["isDieJia"]));
        Assert.Equal(Content.Catalog.Item((string)gene["wupinId"]!)!.CreatureId, (string?)gene["gwIdQv"]);
        // 100 diamonds are too few for ten genes, which answers "2", while the unknown type
        // "jiYin3" answers "0".
        Player.Diamonds = 100;
        Assert.Equal("2", (string?)(await AsAsync("Option2/chouQuJiYin", ("type", "jiYin10")))["state"]);
        Assert.Equal("0", (string?)(await AsAsync("Option2/chouQuJiYin", ("type", "jiYin3")))["state"]);
        // The 100 diamonds would cover the 50 for one draw, so it is the level that refuses it.
        Player.Level = 16;
        Assert.Equal("0", (string?)(await AsAsync("Option2/chouQuJiYin", ("type", "zhuangBei1")))["state"]);
    }

    [Fact]
    public async Task Fusions_consume_their_materials_and_refuse_mixed_levels_worn_or_bought_ones()
    {
        await AsAsync("Option2/getChouQuInfo");
        // Picks level-1 gear that no creature wears, a guaiWuId of "0". The ids are copied to a
        // list because the fusion removes the pieces from the bag.
        var level1 = Player.Items.Where(i => (string?)i["zname"] == "装备" && (string?)i["wpLevel"] == "1" && (string?)i["guaiWuId"] == "0")
            .Select(i => (string)i["id"]!).ToList();
        Assert.True(level1.Count >= 5, $"{level1.Count} unworn level-1 pieces"); // the demo player can try the fusion
        level1 = level1.Take(5).ToList();
        // Each id is followed by a bar, the last one too; the next request drops the final bar and
        // is refused.
        string five = string.Concat(level1.Select(i => i + "|"));
        Assert.Equal("0", (string?)(await AsAsync("Option2/rongLian", ("wpInfo", five.TrimEnd('|'))))["state"]);
        // Builds a|b|c|d|a| from a|b|c|d|e| by replacing the last id with the first. Five entries
        // that name only four pieces must not pass.
        Assert.Equal("0", (string?)(await AsAsync("Option2/rongLian", ("wpInfo", level1[0] + "|" + five[(five.IndexOf('|') + 1)..].Replace(level1[4] + "|", level1[0] + "|"))))["state"]);
        long gold = Player.Gold;
        var made = await AsAsync("Option2/rongLian", ("wpInfo", five));
        Assert.Equal(("1", "2"), ((string?)made["state"], (string?)made["wpData"]!["wpLevel"]));
        // Only one fee of 500 has gone, so the two refused attempts cost nothing.
        Assert.Equal(gold - 500, Player.Gold);
        Assert.All(level1, id => Assert.DoesNotContain(Player.Items, i => (string?)i["id"] == id));

        var genes = Player.Items.Where(i => (string?)i["wupinId"] == "1202").Select(i => (string)i["id"]!).ToList();
        Assert.Equal(2, genes.Count);
        var bought = Player.Items.First(i => (string?)i["wupinId"] == "1201");
        // The refused pair must leave genes[0] in the bag, since the next request fuses it.
        Assert.Equal("0", (string?)(await AsAsync("Option2/rongLianJy", ("wpInfo", genes[0] + "|" + (string)bought["id"]! + "|")))["state"]);
        var gene = await AsAsync("Option2/rongLianJy", ("wpInfo", genes[0] + "|" + genes[1] + "|"));
        Assert.Equal(("1", "4", "1202"), ((string?)gene["state"], (string?)gene["wpData"]!["wpLevel"], (string?)gene["wpData"]!["wupinId"]));
        Assert.Equal(gold - 500 - 50000, Player.Gold);
        // Two genes of the type went in and one of the same type came out.
        Assert.Single(Player.Items, i => (string?)i["wupinId"] == "1202");
    }

    [Fact]
    public async Task The_warehouse_keeps_what_is_stored_and_sells_pages_for_200_diamonds_each_open_page()
    {
        var page = await AsAsync("WpAndMonStore/getWpInfo", ("page", "1"), ("type", "wupin"));
        Assert.Equal(("1", 5), ((string?)page["maxpage"], page["result"]!.AsArray().Count));
        // Page 2 has not been bought yet, so it is refused and not shown as empty.
        Assert.Equal("0", (string?)(await AsAsync("WpAndMonStore/getWpInfo", ("page", "2"), ("type", "wupin")))["state"]);
        var potions = Player.Items.First(i => (string?)i["wupinId"] == "1001");
        string id = (string)potions["id"]!;
        // The stack holds five, so six cannot be stored; five empties it and the item leaves the
        // bag.
        Assert.Equal("0", (string?)(await AsAsync("WpAndMonStore/WpStoreThings", ("page", "1"), ("sid", id), ("type", "wupin"), ("count", "6")))["state"]);
        var stored = await AsAsync("WpAndMonStore/WpStoreThings", ("page", "1"), ("sid", id), ("type", "wupin"), ("count", "5"));
        Assert.Equal(("1", "5", 6), ((string?)stored["state"], (string?)stored["needCount"], stored["result"]!.AsArray().Count));
        Assert.DoesNotContain(Player.Items, i => (string?)i["id"] == id);
        string ckid = (string)stored["result"]!.AsArray().Last()!["ckid"]!;
        var back = await AsAsync("WpAndMonStore/WpGetStoreThings", ("page", "1"), ("sid", ckid), ("type", "wupin"), ("count", "2"));
        Assert.Equal(("1", "2"), ((string?)back["state"], (string?)back["data"]![0]!["count"]));
        // Taking 2 of the 5 leaves 3 under the same ckid, so a partial withdrawal keeps the entry.
        Assert.Equal("3", (string?)Player.StoredItems.Single(r => (string?)r["ckid"] == ckid)["count"]);

        // A full page answers "2", the client's cue to offer the next page.
        for (int i = 0; Player.StoredItems.Count < Handlers.Warehouse.Places; i++)
            Player.StoredItems.Add(new JsonObject { ["ckid"] = "x" + i.ToString(CultureInfo.InvariantCulture), ["ckPage"] = "1", ["wupinId"] = "1002", ["count"] = "1" });
        string other = (string)Player.Items.First(i => (string?)i["wupinId"] == "1014")["id"]!;
        Assert.Equal("2", (string?)(await AsAsync("WpAndMonStore/WpStoreThings", ("page", "1"), ("sid", other), ("type", "wupin"), ("count", "1")))["state"]);

        // The second page costs 200 and leaves 399, one short of the 400 for the third.
        Player.Diamonds = 599;
        Assert.Equal("399", (string?)(await AsAsync("WpAndMonStore/WpCkSj"))["zuanshi"]);
        Assert.Equal("0", (string?)(await AsAsync("WpAndMonStore/WpCkSj"))["state"]); // 400 for the third
        // Only the item pages grew; creature pages are counted separately.
        Assert.Equal((2, 1), (Player.StoreItemPages, Player.StoreCreaturePages));

        var creatures = await AsAsync("WpAndMonStore/getMonInfo", ("page", "1"), ("type", "monster"));
        string creatureCk = (string)creatures["result"]!.AsArray()[0]!["ckid"]!;
        var creature = await AsAsync("WpAndMonStore/SwGetStoreThings", ("page", "1"), ("sid", creatureCk), ("type", "monster"), ("count", "1"));
        string cid = (string)creature["data"]!["id"]!;
        Assert.Contains(Player.Creatures, c => (string?)c["id"] == cid);
        // A creature on the board cannot be stored, while the one just taken out goes back without
        // trouble.
        Assert.Equal("0", (string?)(await AsAsync("WpAndMonStore/SwStoreThings", ("page", "1"), ("sid", "5001"), ("type", "monster"), ("count", "1")))["state"]); // on the board
        Assert.Equal("1", (string?)(await AsAsync("WpAndMonStore/SwStoreThings", ("page", "1"), ("sid", cid), ("type", "monster"), ("count", "1")))["state"]);
        Assert.DoesNotContain(Player.Creatures, c => (string?)c["id"] == cid);
    }
}
