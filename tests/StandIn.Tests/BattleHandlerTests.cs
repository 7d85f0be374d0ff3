/*
 * Posts seeds to the fight endpoint as a logged-in player and compares the reply with a fight the
 * test generates itself from the same seed, formation and stage. The tests go through FightAsync,
 * which logs in, asserts that the login worked and then posts the fields encrypted, so a refused
 * seed is a refusal of the fight and not of the session.
 */
using System.Text.Json.Nodes;
using StandIn.Battle;

namespace StandIn.Tests;

/// <summary>"Test/fight" serves the generated fight of a seed to the logged-in player, over the real HTTP stack.</summary>
public sealed class BattleHandlerTests(StandInFixture fixture) : StandInTest(fixture)
{
    private async Task<JsonObject> FightAsync(params (string Name, string Value)[] fields)
    {
        Assert.Equal("1", (string?)(await client.LoginAsync())["state"]);
        return await client.PostAsync("Test/fight", [.. fields.Select(f => (f.Name, client.Enc(f.Value)))]);
    }

    [Fact]
    public async Task A_seed_gives_the_generated_fight_of_the_players_formation_against_its_stage()
    {
        var reply = await FightAsync(("seed", "7"));
        Assert.Equal("1", (string?)reply["state"]);
        Assert.Empty(server.Rejections);

        var player = server.State.FindRole(345)!;
        var expected = FightGenerator.Generate(7, Handlers.Battle.Formation(player), FightGenerator.StageOpponents(FightGenerator.StageOf(7)));
        Assert.Equal(expected.ToJsonString(), reply.ToJsonString());
        // The second call logs in again and must give the same text, so the fight follows from
        // seed and formation and not from what an earlier request left behind.
        Assert.Equal((await FightAsync(("seed", "7"))).ToJsonString(), reply.ToJsonString());

        // The left side is the formation: the demo player's creatures with a slot, on their slots.
        var left = reply["guaiWuInfo"]!.AsArray().Where(u => (string?)u!["p"] == "1")
            .Select(u => ((string?)u!["mid"], u["pkPostion"]!.ToString())).ToList();
        Assert.Equal([("101", "2"), ("102", "5")], left);
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    public async Task A_seed_that_is_no_whole_number_is_refused(string seed)
    {
        var reply = await FightAsync(("seed", seed));
        Assert.Equal(("0", "seed 不是整数"), ((string?)reply["state"], (string?)reply["msg"]));
    }

    [Fact]
    public async Task Without_a_seed_the_fight_is_refused() =>
        Assert.Equal("0", (string?)(await FightAsync())["state"]);
}
