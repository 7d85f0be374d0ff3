using System.Text.Json.Nodes;
using StandIn.Handlers;
using static StandIn.Tests.PvpMatchingHandlerTests;

namespace StandIn.Tests;

/// <summary>
/// The world contest and the cross-server war over the real HTTP stack: roles of two servers meet in their fights and
/// both standings move; the main service's boards (the contest's bracket with its replays, the war's five best) hold
/// the roles of every server. Each test has a stand-in of its own, as the boards are the world's.
/// </summary>
public sealed class PvpCrossHandlerTests
{
    private static string? S(JsonNode? o, string key) => o?[key]?.ToString();

    private static async Task<JsonObject> OnMain(StandInServer server, TestClient c, string action, params (string Name, string Value)[] plain)
    {
        var (response, body) = await c.PostRawAsync(new Uri(server.MainServiceBase, "ZtBack/index.php/" + action), c.Frame(plain));
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        return JsonNode.Parse(body)!.AsObject();
    }

    private static async Task<(TestClient, Role)> Player(StandInServer server, string sid, int level = 60, long diamonds = 500)
    {
        var (c, r) = await PlayerAsync(server, sid: sid);
        lock (r)
        {
            r.Level = level;
            r.Diamonds = diamonds;
        }
        return (c, r);
    }

    [Fact]
    public async Task Roles_of_two_servers_meet_in_the_contest_the_next_bracket_holds_them_and_a_watched_replay_pays_once()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        var (a, ra) = await Player(server, "2");
        var (b, rb) = await Player(server, "1");
        using var _ = a;
        using var __ = b;

        Assert.Equal(("5", PvpCross.NotSignedUpText), (S(await Post(b, "ShiJieBiWu/startShiJiePk", ("sid", "1")), "state"), S(await Post(b, "ShiJieBiWu/startShiJiePk", ("sid", "1")), "msg")));
        var signed = await Post(a, "ShiJieBiWu/shiJie_baoMing", ("sid", "2"));
        Assert.Equal(("1", "350"), (S(signed, "state"), S(signed, "zuanshi")));
        Assert.Equal(PvpCross.SignedTwiceText, S(await Post(a, "ShiJieBiWu/shiJie_baoMing", ("sid", "2")), "msg"));
        Assert.Equal(350, ra.Diamonds);
        await Post(b, "ShiJieBiWu/shiJie_baoMing", ("sid", "1"));

        // The only other player signed up is the opponent; a win gives more points, a held defence gives the other points.
        var fight = await Post(b, "ShiJieBiWu/startShiJiePk", ("sid", "1"));
        Assert.Equal(("1", ra.NickName), (S(fight, "state"), S(fight, "p2NickName")));
        bool bWon = S(fight["pkData"], "shengli") == "1";
        Assert.Equal((bWon ? 3 : 1, bWon ? 0 : 2), (rb.Cross.ContestPoints, ra.Cross.ContestPoints));
        Assert.Equal(S(fight, "slct"), rb.Cross.ContestPoints.ToString());

        Assert.Equal("1", S(await Post(b, "ShiJieBiWu/shiJie_cansaiJL", ("sid", "1")), "state"));
        Assert.Equal(PvpCross.ParticipationTakenText, S(await Post(b, "ShiJieBiWu/shiJie_cansaiJL", ("sid", "1")), "msg"));
        Assert.Equal(PvpCross.NotFoughtText, S(await Post(a, "ShiJieBiWu/shiJie_cansaiJL", ("sid", "2")), "msg"));

        // The next day's bracket: both players with their servers among the eight, the regulars of other servers beside them.
        server.State.Clock.Advance(TimeSpan.FromDays(1));
        var info = await Post(a, "ShiJieBiWu/getShiJiePkInfo", ("sid", "2"));
        var places = info["top8Data"]!.AsArray();
        Assert.Equal(PvpCross.BracketPlaces, places.Count);
        Assert.Equal(["1", "1", "1", "1", "1", "1", "1", "1", "2", "2", "2", "2", "3", "3", "4"], places.Select(p => S(p, "type")!));
        var first = places.Take(8).ToList();
        Assert.Contains(first, p => S(p, "uid") == ra.UserId.ToString() && S(p, "sid") == "2");
        Assert.Contains(first, p => S(p, "uid") == rb.UserId.ToString() && S(p, "sid") == "1");
        // The winner of each match is the place of the next round, and the champion's is the final's winner.
        Assert.Contains(S(places[14], "uid"), new[] { S(places[12], "uid"), S(places[13], "uid") });

        // A replay from the main service: the record with both names; a place that is not the bracket's has none.
        var mine = first.First(p => S(p, "uid") == ra.UserId.ToString())!;
        (string, string)[] Of(JsonNode p) => [("type", S(p, "type")!), ("sid", S(p, "sid")!), ("uid", S(p, "uid")!), ("moveId", S(p, "moveId")!)];
        var replay = await OnMain(server, a, "ShiJieBiWu/shiJie_SeeMove", Of(mine));
        Assert.Equal("1", S(replay, "state"));
        Assert.Contains(ra.NickName, new[] { S(replay, "p1NickName"), S(replay, "p2NickName") });
        Assert.NotNull(replay["pkLogo"]);
        Assert.Equal(PvpCross.NoReplayText, S(await OnMain(server, a, "ShiJieBiWu/shiJie_SeeMove", ("type", "1"), ("sid", "2"), ("uid", S(mine, "uid")!), ("moveId", "sj999")), "msg"));
        var again = (await Post(a, "ShiJieBiWu/getShiJiePkInfo", ("sid", "2")))["top8Data"]!.AsArray();
        Assert.Equal("1", S(again.First(p => S(p, "uid") == ra.UserId.ToString()), "redu"));

        // The watching reward: only for a replay the player watched, once, and only to the player named.
        (string, string)[] Reward(Role r, string sid, JsonNode p) => [("uid", r.UserId.ToString()), ("sid", sid), ("type", S(p, "type")!), ("moveId", S(p, "moveId")!)];
        var unseen = places.Skip(8).First(p => S(p, "moveId") != S(mine, "moveId"))!;
        Assert.Equal(PvpCross.NotWatchedText, S(await OnMain(server, a, "ShiJieBiWu/main_shiJieMoiveJl", Reward(ra, "2", unseen)), "msg"));
        Assert.Equal(PvpCross.NotYourselfText, S(await OnMain(server, a, "ShiJieBiWu/main_shiJieMoiveJl", Reward(rb, "1", mine)), "msg"));
        var paid = await OnMain(server, a, "ShiJieBiWu/main_shiJieMoiveJl", Reward(ra, "2", mine));
        Assert.Equal(("1", World.Rewards.ContestWatch.WpId), (S(paid, "state"), S(paid["wps"]![0], "wupinId")));
        Assert.Equal(PvpCross.WatchPaidText, S(await OnMain(server, a, "ShiJieBiWu/main_shiJieMoiveJl", Reward(ra, "2", mine)), "msg"));
    }

    [Fact]
    public async Task The_war_meets_a_player_of_another_server_a_lone_player_meets_another_role_and_the_five_best_span_the_servers()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        var (a, ra) = await Player(server, "2");
        var (b, rb) = await Player(server, "1");
        using var _ = a;
        using var __ = b;

        var info = await Post(a, "WorldSynPk/getWorldPkInfo", ("sid", "2"));
        Assert.Equal(("0", "5"), (S(info, "slct"), S(info, "ct")));
        // Nobody else is in the war yet: the opponent is another role of the world, and only the player's standing moves.
        var lone = await Post(a, "WorldSynPk/startWorldPk", ("sid", "2"), ("type", "1"));
        Assert.Equal("1", S(lone, "state"));
        Assert.Contains(S(lone, "p2NickName"), server.State.AllRoles.Where(r => r.UserId != ra.UserId).Select(r => r.NickName));
        Assert.Equal(ra.Cross.WarPoints.ToString(), S(lone["pkData"], "shengDian"));
        Assert.Equal(("4", "500"), (S(lone, "tzCt"), S(lone, "xianShiZuan")));

        // The player of server 1 meets the player of server 2, who is in the war; a held defence is a point for them.
        int before = ra.Cross.WarPoints;
        await Post(b, "WorldSynPk/getWorldPkInfo", ("sid", "1"));
        var met = await Post(b, "WorldSynPk/startWorldPk", ("sid", "1"), ("type", "1"));
        Assert.Equal(ra.NickName, S(met, "p2NickName"));
        bool bWon = S(met["pkData"], "shengli") == "1";
        Assert.Equal((bWon ? 1 : 0, bWon ? before : before + 1), (rb.Cross.WarPoints, ra.Cross.WarPoints));

        // The myth fight costs its diamonds first; a refusal uses no challenge. A type out of the table, a low level: refused.
        Assert.Equal(PvpCross.NoMythDiamondsText, S(await Post(b, "WorldSynPk/startWorldPk", ("sid", "1"), ("type", "2")), "msg"));
        lock (rb)
            rb.Diamonds = 1200;
        var myth = await Post(b, "WorldSynPk/startWorldPk", ("sid", "1"), ("type", "2"));
        Assert.Equal(("1", "200", "3"), (S(myth, "state"), S(myth, "xianShiZuan"), S(myth, "tzCt")));
        Assert.Equal(PvpCross.NoSuchTypeText, S(await Post(b, "WorldSynPk/startWorldPk", ("sid", "1"), ("type", "3")), "msg"));
        for (int i = 0; i < 3; i++)
            Assert.Equal("1", S(await Post(b, "WorldSynPk/startWorldPk", ("sid", "1"), ("type", "1")), "state"));
        var none = await Post(b, "WorldSynPk/startWorldPk", ("sid", "1"), ("type", "1"));
        Assert.Equal(("2", "0", rb.Cross.WarPoints.ToString()), (S(none, "state"), S(none, "tzCt"), S(none, "shengDian")));
        lock (rb)
            rb.Level = 40;
        Assert.Equal(PvpCross.WarLevelText, S(await Post(b, "WorldSynPk/startWorldPk", ("sid", "1"), ("type", "1")), "msg"));

        // The five best over every server, from the main service: a leading player of server 1 stands first.
        lock (rb)
            rb.Cross.WarPoints = 50;
        var top = (await OnMain(server, a, "WorldSynPk/mian_GetWorldFirst5Data"))["data"]!.AsArray();
        Assert.Equal(5, top.Count);
        Assert.Equal((rb.UserId.ToString(), "1", "龙腾四海", rb.NickName, "50"), (S(top[0], "uid"), S(top[0], "sid"), S(top[0], "serverName"), S(top[0], "nickName"), S(top[0], "slct")));
        Assert.Contains(top, t => S(t, "sid") != "1");

        // A spar with one of the five changes nothing; with oneself or someone not among them it is refused.
        var regular = top.First(t => S(t, "sid") != "1")!;
        int points = rb.Cross.WarPoints, fights = rb.Cross.WarFights;
        var spar = await Post(a, "WorldSynPk/kuaFuQieCuo", ("sid", S(regular, "sid")!), ("uid", S(regular, "uid")!));
        Assert.Equal(("1", S(regular, "nickName")), (S(spar, "state"), S(spar, "p2NickName")));
        Assert.NotNull(spar["pkData"]!["pkLogo"]);
        Assert.Equal(PvpCross.NoSparText, S(await Post(a, "WorldSynPk/kuaFuQieCuo", ("sid", "3"), ("uid", S(top[0], "uid")!)), "msg"));
        Assert.Equal(PvpCross.SelfSparText, S(await Post(b, "WorldSynPk/kuaFuQieCuo", ("sid", "1"), ("uid", rb.UserId.ToString())), "msg"));
        Assert.Equal((points, fights), (rb.Cross.WarPoints, rb.Cross.WarFights));
    }
}
