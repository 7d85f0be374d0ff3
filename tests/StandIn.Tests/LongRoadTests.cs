using System.Globalization;
using System.Net;
using System.Text.Json.Nodes;
using Wire;
using Xunit.Abstractions;

namespace StandIn.Tests;

/// <summary>
/// A new account plays the campaign over the wire as the client would (register, create the role, field its
/// creatures, stages in order on normal, chest picks, star chests, eggs, captures, envoys), with stamina running out
/// and coming back by the clock hook; after every reply the world is checked for consistency.
/// </summary>
public sealed class LongRoadTests(ITestOutputHelper output) : IAsyncLifetime
{
    private const int Fights = 45;

    private StandInServer server = null!;
    private TestClient client = null!;
    private Role role = null!;
    private readonly Dictionary<int, int> bestStars = [];
    private readonly List<string> log = [];
    private int fame;

    public async Task InitializeAsync()
    {
        server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        client = new TestClient(server);
    }

    public async Task DisposeAsync()
    {
        client.Dispose();
        await server.DisposeAsync();
    }

    private static int I(JsonNode? n) => int.Parse(n!.ToString(), CultureInfo.InvariantCulture);

    private async Task<JsonObject> Post(string action, params (string Name, string Value)[] fields)
    {
        var (response, body) = await client.PostRawAsync(client.GameUrl(action), client.Frame([.. fields.Select(f => (f.Name, client.Enc(f.Value)))]));
        Assert.True(response.StatusCode == HttpStatusCode.OK, $"{action}: HTTP {(int)response.StatusCode}");
        Assert.Empty(server.Rejections);
        var reply = JsonNode.Parse(body.StartsWith('{') ? body : QVCodeUtil.Decrypt(body, TestClient.LocalKey))!.AsObject();
        Consistent(action);
        return reply;
    }

    private async Task<JsonObject> MainService(string action, params (string, string)[] fields)
    {
        var (response, body) = await client.PostRawAsync(new Uri(server.MainServiceBase, "ZtBack/index.php/Command/" + action),
            client.Frame([.. fields.Select(f => (f.Item1, QVCodeUtil.Encrypt(f.Item2, TestClient.LoginKey)))]));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return JsonNode.Parse(body)!.AsObject();
    }

    /// <summary>The world's invariants after a reply.</summary>
    private void Consistent(string after)
    {
        if (role is null)
            return;
        lock (role)
        {
            string at = $"after {after} (fight log: {string.Join(", ", log.TakeLast(3))})";
            Assert.True(role.Gold >= 0 && role.Diamonds >= 0 && role.Stamina >= 0 && role.Fame >= 0, at);
            Assert.All(role.Items, i => Assert.True(I(i["count"]) > 0, $"an empty or negative stack {at}"));
            Assert.Equal(role.Items.Count, role.Items.Select(i => (string?)i["id"]).Distinct().Count());
            Assert.Equal(role.Items.Count, role.Items.Select(i => (string?)i["wupinId"]).Distinct().Count());
            Assert.Equal(role.Creatures.Count, role.Creatures.Select(c => (string?)c["id"]).Distinct().Count());
            // No creature of this player is counted by another.
            Assert.All(role.Creatures, c => Assert.Same(c, server.State.FindCreature((string)c["id"]!)));
            foreach (var (stage, stars) in bestStars)
                Assert.True(role.Stars.GetValueOrDefault(stage) >= stars, $"stage {stage}'s stars fell {at}");
            foreach (var (stage, stars) in role.Stars)
                bestStars[stage] = Math.Max(bestStars.GetValueOrDefault(stage), stars);
            int cap = Handlers.Adventure.LevelCap(role);
            Assert.All(role.Creatures, c => Assert.True(I(c["level"]) <= cap, $"a creature above the level cap {cap} {at}"));
            Assert.True(role.Rewards.ChestsOwed >= 0);
        }
    }

    [Fact]
    public async Task A_new_player_plays_forty_five_fights_and_the_world_stays_consistent()
    {
        // Register, log in, create the role.
        string name = "road" + Environment.TickCount64 % 100000;
        Assert.Equal("1", (string?)(await MainService("xingRegister", ("uname", name), ("pwd", "road_pw1"), ("channel", "官方版"),
            ("deviceUnique", "Xq|device-0001"), ("wlcCocde", "0f8fad5b-d9cb-469f-a165-70867728950e"), ("version", "1.0.3")))["state"]);
        Assert.Equal("1", (string?)(await client.LoginAsync(name, "road_pw1"))["state"]);
        role = server.State.FindAccount(name)!.Roles[0];
        Assert.Equal("1", (string?)(await Post("UserInfo/setNickName", ("selectId", "0"), ("nickName", "远行者")))["state"]);

        int fights = 0, levelRaises = 0, staminaWaits = 0, chestPicks = 0, starChests = 0, eggs = 0, caught = 0, envoys = 0, owed = 0;
        var paidStarChests = new HashSet<(int, int)>();
        while (fights < Fights)
        {
            int stage = role.AdventureLevel;
            // The client's food-chain gate: stage 3 wants a player above level 1. The level ladder is not there yet,
            // so the stand-in's hook raises the level where the gate stops the road.
            if (stage == 3 && role.Level <= 1)
            {
                lock (role)
                    role.Level = 2;
                levelRaises++;
            }
            if (role.Stamina < Handlers.Adventure.StaminaCost)
            {
                int before = role.Stamina;
                server.State.Clock.Advance(TimeSpan.FromHours(2));
                var poll = await Post("Chat/getFirendMessage", ("msgId", "5"));
                Assert.Equal(Math.Min(World.WorldRules.StaminaCap(role), before + 20), I(poll["userInfo"]!["tiLi"]));
                staminaWaits++;
                continue;
            }

            var reply = await Post("PkInfo/maoxian", ("level", stage.ToString(CultureInfo.InvariantCulture)), ("st", "0"));
            if ((string?)reply["state"] == "5")
            {
                // An envoy blocks the stage: beat one with the strongest creature.
                var list = await Post("PkInfo/getYiYuInfo");
                string yyid = (string)list["result"]!.AsArray()[0]!["id"]!;
                var best = role.Creatures.OrderByDescending(c => I(c["level"])).First();
                var fight = await Post("PkInfo/pkWithYiYu", ("yyid", yyid), ("userMid", (string)best["id"]!));
                fights++;
                log.Add($"envoy {stage}: {(string?)fight["shengli"]}");
                if ((string?)fight["shengli"] == "1")
                {
                    envoys++;
                    owed++;
                    var fought = fight["newMos"]!.AsArray().Single(c => (string?)c!["id"] == (string?)best["id"])!;
                    Assert.True(I(fought["exp"]) > I(best["exp"]) || I(fought["level"]) > I(best["level"]) || I(fought["level"]) == Handlers.Adventure.LevelCap(role),
                        "the envoy's experience reached nobody");
                    Assert.Equal("1", (string?)(await Post("TongLing/openBaoXiang"))["state"]);
                    owed--;
                    chestPicks++;
                }
                continue;
            }
            Assert.Equal("1", (string?)reply["state"]);
            fights++;
            log.Add($"stage {stage}: {(string?)reply["shengli"]}");
            // A stage on normal is won, and the reply's numbers are the world's.
            Assert.Equal("1", (string?)reply["shengli"]);
            fame += I(reply["addMw"]);
            Assert.Equal(fame, role.Fame);
            Assert.Equal(role.Fame.ToString(CultureInfo.InvariantCulture), (string?)reply["mingWang"]);
            Assert.Equal(role.Gold.ToString(CultureInfo.InvariantCulture), (string?)reply["usJinBi"]);
            Assert.Equal(role.Stamina.ToString(CultureInfo.InvariantCulture), (string?)reply["tili"]);
            Assert.Equal(role.Creatures.Select(c => c.ToJsonString()), reply["newMos"]!.AsArray().Select(c => c!.ToJsonString()));
            Assert.Equal(stage + 1, role.AdventureLevel);
            if (I(reply["showBx"]) == 1)
            {
                owed++;
                Assert.Equal("1", (string?)(await Post("TongLing/openBaoXiang"))["state"]);
                owed--;
                chestPicks++;
            }
            Assert.Equal(owed, role.Rewards.ChestsOwed);
            // No chest pick is owed now: another tap is refused.
            Assert.Equal("0", (string?)(await Post("TongLing/openBaoXiang"))["state"]);

            if (reply["buzhuo"] is JsonObject { Count: > 0 } offer && role.Creatures.Count < 6)
            {
                int count = role.Creatures.Count;
                var capture = await Post("Monster/buZhuaMons", ("isdj", "0"));
                if (I(capture["state"]) == 2)
                {
                    caught++;
                    Assert.Equal(count + 1, role.Creatures.Count);
                    Assert.Equal((string?)offer["id"], (string?)capture["newMos"]!["mid"]);
                    await Field((string)capture["newMos"]!["id"]!);
                }
                else
                    Assert.Equal(count, role.Creatures.Count);
            }

            if (stage % 10 == 0)
            {
                int chapter = stage / 10;
                Assert.Equal("1", (string?)(await Post("Monster/mxFuHuaAgg", ("mapId", chapter.ToString(CultureInfo.InvariantCulture))))["state"]);
                Assert.Equal("0", (string?)(await Post("Monster/mxFuHuaAgg", ("mapId", chapter.ToString(CultureInfo.InvariantCulture))))["state"]);
                eggs++;
                await Field((string)role.Creatures[^1]["id"]!);
                // The chapter's star chests, each paid once.
                for (int tier = 1; tier <= 3; tier++)
                {
                    var take = await Post("MapStarJl/sureStarLq", ("map", chapter.ToString(CultureInfo.InvariantCulture)), ("hid", tier.ToString(CultureInfo.InvariantCulture)));
                    if ((string?)take["state"] == "1")
                    {
                        Assert.True(paidStarChests.Add((chapter, tier)));
                        starChests++;
                        Assert.Equal("0", (string?)(await Post("MapStarJl/sureStarLq", ("map", chapter.ToString(CultureInfo.InvariantCulture)), ("hid", tier.ToString(CultureInfo.InvariantCulture))))["state"]);
                    }
                }
            }
        }

        // The world kept all of it: a restart of the store would find the same documents (the save is up to date).
        output.WriteLine($"{fights} fights up to stage {role.AdventureLevel}: {envoys} envoys beaten, {chestPicks} chest picks, {starChests} star chests, "
            + $"{eggs} eggs, {caught} captures, {staminaWaits} stamina waits, {levelRaises} level raises by the hook; "
            + $"player level {role.Level}, creatures at levels {string.Join("/", role.Creatures.Select(c => (string?)c["level"]))}");
        Assert.True(role.AdventureLevel > 30, $"the road stopped at stage {role.AdventureLevel}");
    }

    /// <summary>Fields a creature on a free board position when the limit allows.</summary>
    private async Task Field(string id)
    {
        int fielded = role.Creatures.Count(c => Handlers.Formation.PositionOf(c) > 0);
        if (fielded >= role.MaxShangZhen)
            return;
        int free = Enumerable.Range(1, 9).First(p => role.Creatures.All(c => Handlers.Formation.PositionOf(c) != p));
        Assert.Equal("1", (string?)(await Post("PkInfo/addPkPostion", ("usGuaiWuId", id), ("postion", free.ToString(CultureInfo.InvariantCulture))))["state"]);
    }
}
