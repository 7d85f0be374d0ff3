/*
 * Plays the demo player against the main screen's endpoints and checks each reply against the
 * login reply or the role held in server.State. Calls go through AsAsync, which logs in when
 * needed, encodes the values and fails if the server has rejected a request. The role found under
 * 345 is the live object the endpoints change, so tests set its balances directly before a call
 * and read the outcome from it afterwards.
 */
using System.Text.Json.Nodes;

namespace StandIn.Tests;

/// <summary>The main screen's endpoints answer the demo player consistently with the login reply, and keep what they change.</summary>
public sealed class MainScreenHandlerTests(StandInFixture fixture) : StandInTest(fixture)
{
    /// <summary>
    /// Logs in just when the client still has user id "0", so a test that has logged in itself
    /// keeps that session. Names go out plain and values pass through client.Enc. The empty
    /// Rejections check separates two kinds of no: a request the server turns away fails here,
    /// while a "0" state is an ordinary reply that the caller judges.
    /// </summary>
    private async Task<JsonObject> AsAsync(string controllerAction, params (string Name, string Value)[] fields)
    {
        if (client.UserId == "0")
            Assert.Equal("1", (string?)(await client.LoginAsync())["state"]);
        var reply = await client.PostAsync(controllerAction, [.. fields.Select(f => (f.Name, client.Enc(f.Value)))]);
        Assert.Empty(server.Rejections);
        return reply;
    }

    [Fact]
    public async Task Polls_refresh_the_top_bar_greet_once_and_page_the_chat_by_message_id()
    {
        var login = await client.LoginAsync();
        var first = await AsAsync("Chat/getFirendMessage", ("msgId", "0"));
        var info = first["userInfo"]!;
        // The casts also pin the JSON type: casting a number node to string throws, so all eight
        // values must be sent as strings.
        Assert.Equal(((string?)login["jinbi"], (string?)login["zuanshi"], (string?)login["tiLi"], (string?)login["vipLevel"]),
            ((string?)info["jinbi"], (string?)info["zuanshi"], (string?)info["tiLi"], (string?)info["vipLevel"]));
        Assert.Equal(2, first["msgs"]!.AsArray().Count); // the greeting and the gift
        // Sending back the syslastId of the first poll must leave nothing to deliver, which is
        // what keeps the greeting from showing twice.
        var later = await AsAsync("Chat/getFirendMessage", ("msgId", (string)first["syslastId"]!));
        Assert.Empty(later["msgs"]!.AsArray());

        var chat = await AsAsync("Chat/getMessage", ("msgId", "0"), ("type", "全部"), ("blId", "0"), ("roomId", "-1"));
        Assert.Equal(["3", "2", "1"], chat["msgs"]!.AsArray().Select(m => (string?)m!["id"])); // newest first
        // The id is an exclusive lower bound: of messages 1 to 3, asking from 2 leaves just 3.
        var newer = await AsAsync("Chat/getMessage", ("msgId", "2"), ("type", "全部"), ("blId", "0"), ("roomId", "-1"));
        Assert.Equal(["3"], newer["msgs"]!.AsArray().Select(m => (string?)m!["id"]));

        var red = (await AsAsync("Chat/getRedPointMsg"))["data"]!;
        Assert.Equal(["101", "102", "103"], red["email"]!.AsArray().Select(m => (string?)m!["typeId"])); // the mail box's mails
        Assert.Equal(1, (int?)red["jYResult"]); // level 22: above 16
        Assert.Equal("1", (string?)(await AsAsync("FuLi/checkLv20Wp"))["state"]); // level 22
    }

    [Fact]
    public async Task The_race_exchange_swaps_two_races_for_3000_diamonds_and_refuses_bad_choices()
    {
        var player = server.State.FindRole(345)!;
        player.Proficiency = new JsonObject { ["longzu"] = 320, ["juyan"] = 120, ["jingling"] = 60, ["wangling"] = 0 };
        // The pair 6 and 0 is valid, as the later swap shows, so this refusal comes from the
        // balance alone: 880 is under the price of 3000.
        player.Diamonds = 880;
        Assert.Equal("0", (string?)(await AsAsync("UserInfo/jiaoHuanZhongZu", ("z1", "6"), ("z2", "0")))["state"]);
        player.Diamonds = 3500;
        // With 3500 the price is covered, so what is refused here is the choice: the same race
        // twice, an index too high, a negative one and one that is no number. None of them may
        // cost diamonds.
        foreach (var (z1, z2) in new[] { ("6", "6"), ("7", "0"), ("-1", "2"), ("x", "1") })
            Assert.Equal("0", (string?)(await AsAsync("UserInfo/jiaoHuanZhongZu", ("z1", z1), ("z2", z2)))["state"]);
        Assert.Equal(3500, player.Diamonds);

        // 3500 less 3000 leaves 500, and the 320 points of longzu change places with the 0 of
        // wangling.
        var ok = await AsAsync("UserInfo/jiaoHuanZhongZu", ("z1", "6"), ("z2", "0"));
        Assert.Equal(("1", "500"), ((string?)ok["state"], (string?)ok["zuan"]));
        Assert.Equal((0, 320), ((int?)ok["data"]!["longzu"], (int?)ok["data"]!["wangling"]));
        Assert.Equal(320, (int?)player.Proficiency["wangling"]);
        // A race the player has no points in yet swaps as 0.
        player.Diamonds = 3000;
        // The balance equals the price exactly and is enough. najia is absent from the object set
        // above, so it counts as 0 and receives juyan's 120.
        var unseen = await AsAsync("UserInfo/jiaoHuanZhongZu", ("z1", "2"), ("z2", "3"));
        Assert.Equal((120, 0), ((int?)unseen["data"]!["najia"], (int?)unseen["data"]!["juyan"]));
    }

    [Fact]
    public async Task A_head_change_takes_the_creatures_picture_and_colour_and_refuses_a_strangers_creature()
    {
        var player = server.State.FindRole(345)!;
        Assert.Equal("1", (string?)(await AsAsync("UserInfo/changeHead", ("userMid", "5003")))["state"]);
        Assert.Equal("3015", player.HeadGid); // the worn skin's picture
        Assert.Equal("1", (string?)(await AsAsync("UserInfo/changeHead", ("userMid", "5004")))["state"]);
        Assert.Equal("104&40", player.HeadGid); // a colour variant keeps its hue
        Assert.Equal("0", (string?)(await AsAsync("UserInfo/changeHead", ("userMid", "5101")))["state"]); // another player's
        Assert.Equal("104&40", player.HeadGid);
        Assert.Equal("104&40", (string?)(await client.LoginAsync())["headGid"]); // the next login says so
    }

    [Fact]
    public async Task A_gift_code_gives_its_items_once_and_the_next_login_has_them()
    {
        Assert.Equal("0", (string?)(await AsAsync("Option2/exchangeCdKey", ("cdKey", "NOPE"), ("mainIp", "http://127.0.0.1/ZtBack/")))["state"]);
        var ok = await AsAsync("Option2/exchangeCdKey", ("cdKey", "XINSHOU"), ("mainIp", "http://127.0.0.1/ZtBack/"));
        Assert.Equal("1", (string?)ok["state"]);
        // The new player's code: stamina fruit and a diamond bag, each stack with its new total.
        var stacks = ok["wps"]!.AsArray();
        Assert.Equal(["野果", "钻石袋"], stacks.Select(s => (string?)s!["name"]));
        Assert.Equal("0", (string?)(await AsAsync("Option2/exchangeCdKey", ("cdKey", "XINSHOU"), ("mainIp", "x")))["state"]);
        var items = (await client.LoginAsync())["userWupin"]!.AsArray();
        // Id and count must both match the login's item list, so the count in the gift reply has
        // to be the stack's whole total and not just the number added.
        foreach (var stack in stacks)
            Assert.Contains(items, i => (string?)i!["id"] == (string?)stack!["id"] && (string?)i["count"] == (string?)stack["count"]);
    }
}
