/*
 * Asks the sign-in, shop, creature card and mail endpoints as the demo player and compares the
 * replies with the demo data. AsTestPlayerAsync logs in, sends the encrypted fields and insists
 * that nothing was rejected, so any state other than "1" in those tests is the endpoint's own
 * answer. The last test posts directly, because there the rejections are the subject.
 */
using System.Text.Json.Nodes;

namespace StandIn.Tests;

/// <summary>The subsystems' endpoints answer the demo player consistently, as the running client sees them.</summary>
public sealed class HandlerTests(StandInFixture fixture) : StandInTest(fixture)
{
    /// <summary>
    /// Logs in anew on each call, which suits tests that send a single request. Assert.Empty would
    /// fail if an endpoint asked for a field the test did not send.
    /// </summary>
    private async Task<JsonObject> AsTestPlayerAsync(string controllerAction, params (string Name, string Value)[] fields)
    {
        Assert.Equal("1", (string?)(await client.LoginAsync())["state"]);
        var reply = await client.PostAsync(controllerAction, [.. fields.Select(f => (f.Name, client.Enc(f.Value)))]);
        Assert.Empty(server.Rejections);
        return reply;
    }

    [Fact]
    public async Task Daily_sign_in_lists_seven_rewards_and_the_players_progress()
    {
        var reply = await AsTestPlayerAsync("FuLi/getQianDaoList");
        Assert.Equal("1", (string?)reply["state"]);
        var data = reply["data"]!;
        // Both values are text in this reply, while the opening sign-in below sends its qDay as a
        // number.
        Assert.Equal(("0", "3"), ((string?)data["userData"]!["isLq"], (string?)data["userData"]!["qDay"]));
        var list = data["list"]!.AsArray();
        Assert.Equal(7, list.Count);
        Assert.All(list, day => Assert.True(int.Parse((string)day!["wpCount"]!, System.Globalization.CultureInfo.InvariantCulture) > 0));
        Assert.Equal("1001", (string?)list[0]!["wpId"]);
    }

    [Fact]
    public async Task Opening_sign_in_gives_today_the_claimed_days_and_seven_gifts_keyed_by_day()
    {
        var reply = await AsTestPlayerAsync("FuLi/getKaiFuQianDaoList");
        Assert.Equal("1", (string?)reply["state"]);
        Assert.Equal(3, (int?)reply["qDay"]);
        var claimed = reply["data"]!["userData"]!.AsObject();
        // The claimed days are keyed from 0 (qDay0 to qDay6), whereas the gifts below are keyed
        // from "1" to "7". Today is 3, and the first two entries are claimed.
        Assert.Equal(["1", "1", "0", "0", "0", "0", "0"], Enumerable.Range(0, 7).Select(d => (string?)claimed["qDay" + d]));
        var list = reply["data"]!["list"]!.AsObject();
        // The list is an object keyed by day and not an array, and its keys must also come in
        // ascending order.
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7"], list.Select(kv => kv.Key));
        Assert.Equal(1, (int?)list["1"]!["isWp"]);
        Assert.Equal((0, "101", "1"), ((int?)list["7"]!["isWp"], (string?)list["7"]!["lqId"], (string?)list["7"]!["count"]));
    }

    /// <summary>
    /// Three answers are told apart: "1" with a price, "2" for an item that exists but is not sold
    /// for diamonds, and "0" for an unknown id. The last two values are null where no price comes
    /// back, because the test returns before it reads them.
    /// </summary>
    [Theory]
    [InlineData("1001", "1", "20", 1)]
    [InlineData("1004", "1", "10", 1)] // the stamina fruit, for gold too
    [InlineData("13", "1", "20", 0)] // the goblin's gold
    [InlineData("1006", "2", null, null)] // a diamond bag is never sold for diamonds
    [InlineData("2901", "2", null, null)] // equipment is not sold
    [InlineData("7777", "0", null, null)] // no such item
    public async Task Price_reply_follows_the_item(string wpId, string state, string? diamonds, int? canGold)
    {
        var reply = await AsTestPlayerAsync("Shop/getPriceZuanShi", ("wpId", wpId));
        Assert.Equal(state, (string?)reply["state"]);
        if (state != "1")
        {
            Assert.Null(reply["data"]);
            return;
        }
        var data = reply["data"]!;
        Assert.Equal((wpId, diamonds, canGold), ((string?)data["id"], (string?)data["zuanShi"], (int?)data["canJinBi"]));
        Assert.False(string.IsNullOrEmpty((string?)data["name"]));
        Assert.False(string.IsNullOrEmpty((string?)data["shopId"]));
    }

    /// <summary>
    /// A null id stands for a creature that does not exist, for which state "0" is expected.
    /// </summary>
    [Theory]
    [InlineData("5003", "5003", "森林精灵")] // the player's own creature
    [InlineData("5101", "5101", "岩石巨人")] // another player's
    [InlineData("9999", null, null)]
    public async Task Creature_card_sends_the_owned_creature_of_any_player(string umid, string? id, string? name)
    {
        var reply = await AsTestPlayerAsync("Monster/getSingerMonsterInfo", ("umid", umid));
        Assert.Equal(id is null ? "0" : "1", (string?)reply["state"]);
        // The "?[" turns a missing "mos" into two nulls, so this one comparison also covers the
        // unknown creature 9999.
        Assert.Equal((id, name), ((string?)reply["mos"]?["id"], (string?)reply["mos"]?["name"]));
    }

    [Fact]
    public async Task Mail_list_holds_the_players_mails_and_the_claimed_attachments()
    {
        var reply = await AsTestPlayerAsync("FuLi/getEmails", ("channel", "官方版"));
        Assert.Equal("1", (string?)reply["state"]);
        var mails = reply["data"]!.AsArray();
        Assert.Equal(["101", "102", "103"], mails.Select(m => (string?)m!["typeId"]));
        Assert.All(mails, m =>
        {
            // The key is passed as the failure message, so a failing mail shows which of its
            // fields was empty.
            foreach (var key in new[] { "title", "content", "wpInfo", "d", "sendTime2" })
                Assert.False(string.IsNullOrEmpty((string?)m![key]), key);
        });
        // Only mail 102 of the three is listed as claimed.
        Assert.Equal(["102"], reply["typeResult"]!.AsArray().Select(t => (string?)t!["typeId"]));
    }

    [Fact]
    public async Task In_game_endpoints_need_a_session_and_their_fields()
    {
        // Without a login: state "-1" before any handler runs.
        Assert.Equal("-1", (string?)(await client.PostAsync("FuLi/getQianDaoList"))["state"]);
        // Starts the records afresh, so that Assert.Single below sees only the missing field.
        server.ClearRecords();
        // Logged in but without the field the endpoint reads: state "0".
        await client.LoginAsync();
        Assert.Equal("0", (string?)(await client.PostAsync("Shop/getPriceZuanShi"))["state"]);
        // A missing field is recorded as a rejection that names it. That differs from an unknown
        // item id, which also gets state "0" but leaves no record, as the price test shows.
        Assert.Contains("wpId", Assert.Single(server.Rejections).Reason, StringComparison.Ordinal);
    }
}
