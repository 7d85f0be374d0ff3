/*
 * Checks that campaign rewards are granted, paid out and used up correctly on the role kept in
 * server.State. Most tests take a fresh player from PlayerAsync, set up an offer or a chest
 * through AdventureRewards, then claim it over HTTP with AsAsync. The last test uses the demo
 * player instead. Log in before calling AsAsync, which does not do so itself. Offers and owed
 * chests persist between requests, so the order of grants and claims decides the expected answers.
 */
using System.Text.Json.Nodes;
using StandIn.Handlers;

namespace StandIn.Tests;

/// <summary>The campaign's reward endpoints keep the player's state: hatches and captures add creatures, chains are spent, chests pay once.</summary>
public sealed class AdventureRewardsTests(StandInFixture fixture) : StandInTest(fixture)
{
    /// <summary>
    /// Registers a new account under a random twelve-character name, so rewards taken by other
    /// tests cannot interfere. The role is edited in memory and is the live one, so tests can watch
    /// it change after each request. With chains at 0 no item row is added at all.
    /// </summary>
    private async Task<Role> PlayerAsync(int adventureLevel, int chains = 0)
    {
        string name = "ar" + Guid.NewGuid().ToString("N")[..10];
        var role = server.State.Register(name, "123456")!.Roles[0];
        role.NickName = "奖励";
        role.AdventureLevel = adventureLevel;
        if (chains > 0)
            role.Items.Add(DemoPlayers.Item(role.UserId * 10, AdventureRewards.ChainItem, chains));
        Assert.Equal("1", (string?)(await client.LoginAsync(name, "123456"))["state"]);
        return role;
    }

    private async Task<JsonObject> AsAsync(string controllerAction, params (string Name, string Value)[] fields)
    {
        var reply = await client.PostAsync(controllerAction, [.. fields.Select(f => (f.Name, client.Enc(f.Value)))]);
        Assert.Empty(server.Rejections);
        return reply;
    }

    [Fact]
    public async Task An_egg_hatches_once_after_its_chapters_tenth_stage_and_the_creature_joins_the_roster()
    {
        var role = await PlayerAsync(11);
        // Adventure level 11 is past chapter 1's tenth stage but not chapter 2's, so one player
        // covers both the locked and the open egg.
        Assert.Equal(AdventureRewards.EggLockedText, (string?)(await AsAsync("Monster/mxFuHuaAgg", ("mapId", "2")))["msg"]);
        var hatched = await AsAsync("Monster/mxFuHuaAgg", ("mapId", "1"));
        Assert.Equal("1", (string?)hatched["state"]);
        var creature = hatched["newMos"]!;
        // Chapters count from 1 and the array from 0, so chapter 1 yields entry 0.
        Assert.Equal(AdventureRewards.EggCreatures[0], (string?)creature["mid"]);
        Assert.Contains(role.Creatures, c => (string?)c["id"] == (string?)creature["id"]);
        Assert.True(AdventureRewards.EggTaken(role, 1));
        Assert.False(AdventureRewards.EggTaken(role, 2));
        Assert.Equal(AdventureRewards.EggTakenText, (string?)(await AsAsync("Monster/mxFuHuaAgg", ("mapId", "1")))["msg"]);
        foreach (var bad in new[] { "0", "-1", "x", "" })
            Assert.Equal("0", (string?)(await AsAsync("Monster/mxFuHuaAgg", ("mapId", bad)))["state"]);
        // Still one creature: neither the repeated hatch nor any malformed chapter id added
        // another.
        Assert.Single(role.Creatures);
    }

    [Fact]
    public async Task A_capture_answers_2_with_a_chain_1_or_2_without_and_0_once_the_offer_is_spent()
    {
        var role = await PlayerAsync(5, chains: 1);
        // Without an offer the attempt must not cost the chain, which the capture below still
        // needs.
        Assert.Equal(0, (int?)(await AsAsync("Monster/buZhuaMons", ("isdj", "1")))["state"]); // nothing offered

        AdventureRewards.OfferCapture(role, "19");
        var caught = await AsAsync("Monster/buZhuaMons", ("isdj", "1"));
        Assert.Equal(2, (int?)caught["state"]);
        // The chain's row has already left the roster of items, so the same item is built again to
        // learn the id it had.
        Assert.Equal((string?)DemoPlayers.Item(role.UserId * 10, "2000", 1)["id"], (string?)caught["rmusWpId"]);
        Assert.Empty(role.Items); // the only chain is spent
        Assert.Equal("19", (string?)caught["newMos"]!["mid"]);
        Assert.Equal(0, (int?)(await AsAsync("Monster/buZhuaMons", ("isdj", "1")))["state"]); // one attempt per offer

        // Every attempt uses up its offer, whether the creature is caught or escapes, so each new
        // try needs another OfferCapture.
        AdventureRewards.OfferCapture(role, "25");
        var escaped = await AsAsync("Monster/buZhuaMons", ("isdj", "1")); // no chain left: as without one
        Assert.Equal(1, (int?)escaped["state"]);
        Assert.Equal("0", (string?)escaped["rmusWpId"]);
        Assert.Null(escaped["newMos"]);
        AdventureRewards.OfferCapture(role, "25");
        // For this player the first attempt without a chain escapes and the second succeeds. The
        // roster check below therefore finds creature 25 once.
        Assert.Equal(2, (int?)(await AsAsync("Monster/buZhuaMons", ("isdj", "0")))["state"]);
        Assert.Equal(["19", "25"], role.Creatures.Select(c => (string?)c["mid"]));
        Assert.Null(AdventureRewards.OfferOf(role));
    }

    [Fact]
    public async Task A_chest_pays_once_per_grant_into_the_players_stack()
    {
        var role = await PlayerAsync(5);
        Assert.Equal(AdventureRewards.NoChestText, (string?)(await AsAsync("TongLing/openBaoXiang"))["msg"]);
        // Grants add up: two of them allow two openings, and the third is refused.
        AdventureRewards.GrantChest(role);
        AdventureRewards.GrantChest(role);
        var first = await AsAsync("TongLing/openBaoXiang");
        var second = await AsAsync("TongLing/openBaoXiang");
        Assert.Equal("0", (string?)(await AsAsync("TongLing/openBaoXiang"))["state"]);
        foreach (var pick in new[] { first, second })
        {
            var won = pick["wpData"]!;
            var stack = role.Items.Single(i => (string?)i["id"] == (string?)won["id"]);
            // The count in the reply is the stack's new total, not the amount won. It is compared
            // after both openings, so the two prizes must be in different stacks.
            Assert.Equal((string?)stack["count"], (string?)won["count"]);
            // ewWps lists the two item ids that were not won, so the prize must not be among them.
            var others = pick["ewWps"]!.AsArray().Select(n => (string?)n).ToList();
            Assert.Equal(2, others.Count);
            Assert.DoesNotContain((string?)won["wupinId"], others);
        }
        Assert.Equal(0, AdventureRewards.ChestsOwed(role));
    }

    [Fact]
    public async Task A_fight_record_hands_over_its_offer_and_its_chest()
    {
        var role = await PlayerAsync(5);
        // The creature id under buzhuo becomes the capture offer, and showBx 1 adds one owed
        // chest.
        var record = new JsonObject { ["shengli"] = "1", ["buzhuo"] = new JsonObject { ["id"] = "29" }, ["showBx"] = 1 };
        AdventureRewards.TakeFightRewards(role, record);
        Assert.Equal("29", AdventureRewards.OfferOf(role));
        Assert.Equal(1, AdventureRewards.ChestsOwed(role));

        // A record can lack a capture in two ways, a null buzhuo or an empty object. Neither may
        // clear the offer already waiting, and showBx 0 must leave the owed chests at 1.
        record["buzhuo"] = null;
        record["showBx"] = 0;
        AdventureRewards.TakeFightRewards(role, record);
        record["buzhuo"] = new JsonObject();
        AdventureRewards.TakeFightRewards(role, record);
        Assert.Equal("29", AdventureRewards.OfferOf(role)); // no new offer: the earlier one stands
        Assert.Equal(1, AdventureRewards.ChestsOwed(role));
        Assert.Equal(1, (int?)(await AsAsync("Monster/buZhuaMons", ("isdj", "0")))["state"]); // the offer is there: it escapes
        Assert.Equal("1", (string?)(await AsAsync("TongLing/openBaoXiang"))["state"]);
    }

    [Fact]
    public async Task The_soul_chain_has_its_price_and_the_demo_player_holds_two()
    {
        await client.LoginAsync();
        var price = await AsAsync("Shop/getPriceZuanShi", ("wpId", "2000"));
        Assert.Equal("1", (string?)price["state"]);
        Assert.Equal("灵魂锁链", (string?)price["data"]!["name"]);
        var demo = server.State.FindRole(345)!;
        // Single also requires both chains to sit in one row with a count of 2, not in two rows.
        Assert.Equal("2", (string?)demo.Items.Single(i => (string?)i["wupinId"] == "2000")["count"]);
    }
}
