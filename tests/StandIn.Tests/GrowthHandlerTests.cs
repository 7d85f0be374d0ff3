using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn.Tests;

/// <summary>
/// The growth endpoints against the demo player: a destiny roll spends twenty pills and keeps its set pending on the
/// creature until it is applied or given up; a roll the player cannot pay changes nothing.
/// </summary>
public sealed class GrowthHandlerTests(StandInFixture fixture) : StandInTest(fixture)
{
    private async Task<JsonObject> AsAsync(string controllerAction, params (string Name, string Value)[] fields)
    {
        if (client.UserId == "0")
            Assert.Equal("1", (string?)(await client.LoginAsync())["state"]);
        var reply = await client.PostAsync(controllerAction, [.. fields.Select(f => (f.Name, client.Enc(f.Value)))]);
        Assert.Empty(server.Rejections);
        return reply;
    }

    private Role Player => server.State.FindRole(345)!;

    private int Pills() => Player.Items.Where(i => (string?)i["wupinId"] == "1034").Sum(i => int.Parse((string)i["count"]!, CultureInfo.InvariantCulture));

    [Fact]
    public async Task A_destiny_roll_spends_twenty_pills_and_its_set_is_applied_or_given_up()
    {
        await AsAsync("Monster2/cancelTianMing", ("usMid", "0"));
        var dragon = Player.Creatures.First(c => (string?)c["name"] == "金龙王");
        string id = (string)dragon["id"]!, before = (string)dragon["attUp"]!;
        int pills = Pills();
        Assert.True(pills >= 40);

        var roll = await AsAsync("Monster2/reTianMing", ("usMid", id));
        Assert.Equal(("1", "20"), ((string?)roll["state"], (string?)roll["wpCt"]));
        Assert.Equal(pills - 20, Pills());
        string set = (string)roll["attUp"]!;
        Assert.All(set.Split('&'), e => Assert.Equal(2, e.Split('*').Length));
        Assert.Equal(before, (string?)dragon["attUp"]);

        Assert.Equal("1", (string?)(await AsAsync("Monster2/cancelTianMing", ("usMid", id)))["state"]);
        Assert.Equal("0", (string?)(await AsAsync("Monster2/saveTianMing", ("usMid", id)))["state"]); // nothing pending
        Assert.Equal(before, (string?)dragon["attUp"]);

        set = (string)(await AsAsync("Monster2/reTianMing", ("usMid", id)))["attUp"]!;
        var applied = await AsAsync("Monster2/saveTianMing", ("usMid", id));
        Assert.Equal(("1", set, id), ((string?)applied["state"], (string?)applied["mos"]!["attUp"], (string?)applied["mos"]!["id"]));
        Assert.Equal(set, (string?)dragon["attUp"]);

        // Fewer than twenty pills, a creature without destiny, a creature not owned: refused, nothing spent.
        var stack = Player.Items.First(i => (string?)i["wupinId"] == "1034");
        Player.Items.RemoveAll(i => (string?)i["wupinId"] == "1034" && i != stack);
        stack["count"] = "19";
        var plain = Player.Creatures.First(c => (string?)c["attUp"] is null or "" or "0");
        foreach (var target in new[] { id, (string)plain["id"]!, "404" })
            Assert.Equal("0", (string?)(await AsAsync("Monster2/reTianMing", ("usMid", target)))["state"]);
        Assert.Equal(19, Pills());
    }
}
