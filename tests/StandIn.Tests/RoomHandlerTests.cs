using System.Text.Json.Nodes;
using StandIn.Handlers;

namespace StandIn.Tests;

/// <summary>
/// The rooms' and the resource war's refusals: a full or closed room, a kick, a start or a challenge by a member who
/// is not the leader, a ready while the fight is on, a poll of a room the player is not in, and on the valley a move
/// out of range, one the action points do not cover, a purchase past the day's two and a reward taken twice.
/// </summary>
public sealed class RoomHandlerTests(StandInFixture fixture) : StandInTest(fixture)
{
    private async Task<TestClient> As(string account)
    {
        var c = new TestClient(server);
        Assert.Equal("1", (string?)(await c.LoginAsync(account, server.Options.DemoPassword))["state"]);
        return c;
    }

    private static async Task<JsonObject> Post(TestClient c, string action, params (string, string)[] fields) => (await c.PostFieldsAsync(action, fields)).Reply!;

    private static (string?, string?) Said(JsonObject reply) => ((string?)reply["state"], (string?)reply["msg"]);

    [Fact]
    public async Task A_room_refuses_who_may_not_join_kick_start_or_get_ready_and_a_leaders_leaving_closes_it()
    {
        using var leader = await As("buluo1");
        string room = (string)(await Post(leader, "TongLing/createTLRoom", ("nandu", "1")))["roomId"]!;
        Assert.Equal("0", (string?)(await Post(leader, "TongLing/createTLRoom", ("nandu", "5")))["state"]);
        var members = new List<TestClient>();
        foreach (var account in new[] { "buluo2", "buluo3", "buluo4", "buluo5" })
        {
            var m = await As(account);
            members.Add(m);
            Assert.Equal("1", (string?)(await Post(m, "TongLing/inTLRoom", ("roomId", room)))["state"]);
        }
        // The sixth is refused with the list; a room that does not exist likewise.
        using var sixth = await As("buluo6");
        var full = await Post(sixth, "TongLing/inTLRoom", ("roomId", room));
        Assert.Equal(("2", CoopRooms.FullText), Said(full));
        Assert.Contains(full["data"]!.AsArray(), r => (string?)r!["id"] == room && (string?)r["ct"] == "5");
        Assert.Equal(("2", CoopRooms.GoneText), Said(await Post(sixth, "TongLing/inTLRoom", ("roomId", "99999"))));
        // A poll of a room the player is not in.
        Assert.Equal(("0", CoopRooms.NotInText), Said(await Post(sixth, "TongLing/tlReLoad", ("roomId", room))));

        var member = members[0];
        Assert.Equal("1", (string?)(await Post(member, "TongLing/tlBattle", ("p", "2"), ("roomId", room), ("mid", "3820")))["state"]);
        Assert.Equal(("0", CoopRooms.NotLeaderText), Said(await Post(member, "TongLing/TRRoom", ("roomId", room), ("p", "2"))));
        Assert.Equal("0", (string?)(await Post(member, "TongLing/tlPk", ("roomId", room)))["state"]);
        Assert.Equal(("0", CoopRooms.NoPlacementText), Said(await Post(members[1], "TongLing/tlReady", ("roomId", room))));
        Assert.Equal("0", (string?)(await Post(member, "TongLing/tlBattle", ("p", "10"), ("roomId", room), ("mid", "3820")))["state"]);

        // The leader kicks the three who placed nothing... by their slots only: an empty slot is refused.
        Assert.Equal("0", (string?)(await Post(leader, "TongLing/TRRoom", ("roomId", room), ("p", "7")))["state"]);
        foreach (var m in members.Skip(1))
            Assert.Equal("1", (string?)(await Post(m, "TongLing/exitTLRoom"))["state"]);
        Assert.Equal("1", (string?)(await Post(leader, "TongLing/tlBattle", ("p", "5"), ("roomId", room), ("mid", "3810")))["state"]);
        Assert.Equal(("0", CoopRooms.NotReadyText), Said(await Post(leader, "TongLing/tlPk", ("roomId", room))));
        await Post(leader, "TongLing/tlReady", ("roomId", room));
        await Post(member, "TongLing/tlReady", ("roomId", room));
        Assert.Equal("1", (string?)(await Post(leader, "TongLing/tlPk", ("roomId", room)))["state"]);
        // The fight is on until every member has been shown it.
        Assert.Equal(("0", CoopRooms.FightingText), Said(await Post(member, "TongLing/tlReady", ("roomId", room))));
        Assert.Equal(("0", CoopRooms.FightingText), Said(await Post(leader, "TongLing/tlPk", ("roomId", room))));
        Assert.Equal("3", (string?)(await Post(member, "TongLing/tlReLoad", ("roomId", room)))["state"]);
        Assert.Equal("3", (string?)(await Post(leader, "TongLing/tlReLoad", ("roomId", room)))["state"]);
        Assert.Equal("1", (string?)(await Post(member, "TongLing/tlReady", ("roomId", room)))["state"]);

        Assert.Equal("1", (string?)(await Post(leader, "TongLing/exitTLRoom"))["state"]);
        Assert.Equal(("0", CoopRooms.GoneText), Said(await Post(member, "TongLing/tlReLoad", ("roomId", room))));
        // Leaving a room that is gone is the way out, and succeeds.
        Assert.Equal("1", (string?)(await Post(member, "TongLing/exitTLRoom"))["state"]);
        foreach (var m in members)
            m.Dispose();
    }

    [Fact]
    public async Task The_valley_costs_moves_by_distance_and_refuses_what_the_day_does_not_allow()
    {
        using var c = await As("buluo3");
        var map = await Post(c, "Option/initZiYuan");
        Assert.Equal(ResourceWar.Spots, map["data"]!.AsArray().Count);
        Assert.Equal("3", (string?)map["userData"]!["index"]);
        int moves = int.Parse((string)map["userData"]!["move"]!, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal("0", (string?)(await Post(c, "Option/ZyMove", ("tagIndex", "9")))["state"]);
        Assert.Equal("0", (string?)(await Post(c, "Option/ZyMove", ("tagIndex", "0")))["state"]);
        Assert.Equal("0", (string?)(await Post(c, "Option/ZyMove", ("tagIndex", "3")))["state"]);
        Assert.Equal("1", (string?)(await Post(c, "Option/ZyMove", ("tagIndex", "8")))["state"]);
        var after = await Post(c, "Option/initZiYuan");
        Assert.Equal((moves - 5).ToString(System.Globalization.CultureInfo.InvariantCulture), (string?)after["userData"]!["move"]);
        Assert.Equal("8", (string?)after["userData"]!["index"]);
        // Back to spot 1 costs 7, more than what is left.
        Assert.Equal("行动力不足", (string?)(await Post(c, "Option/ZyMove", ("tagIndex", "1")))["msg"]);

        // A member of one's own tribe is not expelled (state "2"); another tribe's is fought.
        var here = (await Post(c, "Option/getTargetInfo", ("index", "8")))["data"]!.AsArray();
        var rival = here.First(o => (string?)o!["blId"] != "1001")!;
        var fight = await Post(c, "Option/ZyAttack", ("tuid", (string)rival["uid"]!));
        Assert.Equal("1", (string?)fight["state"]);
        Assert.NotNull(fight["pkData"]);
        var own = await Post(c, "Option/ZyAttack", ("tuid", "381"));
        Assert.Equal("2", (string?)own["state"]);

        Assert.Equal("1", (string?)(await Post(c, "Option/buyMove"))["state"]);
        Assert.Equal("1", (string?)(await Post(c, "Option/buyMove"))["state"]);
        Assert.Equal("今天的购买次数已用完", (string?)(await Post(c, "Option/buyMove"))["msg"]);
        Assert.Equal(300, server.State.FindRole(383)!.Diamonds);
        Assert.Equal("1", (string?)(await Post(c, "Option/ZyLingQuJl"))["state"]);
        Assert.Equal("0", (string?)(await Post(c, "Option/ZyLingQuJl"))["state"]);

        using var none = await As("xin");
        Assert.Equal(("0", Tribes.NoTribeText), Said(await Post(none, "Option/initZiYuan")));
    }
}
