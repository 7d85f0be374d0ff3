using System.Text.Json.Nodes;
using StandIn.Battle;
using Wire;

namespace StandIn.Tests;

/// <summary>The adventure endpoints answer from the demo player's state, over the real HTTP stack.</summary>
public sealed class AdventureHandlerTests(StandInFixture fixture) : StandInTest(fixture)
{
    private Role Demo => server.State.FindRole(345)!;

    private async Task<JsonObject> Post(string action, params (string Name, string Value)[] fields) =>
        await client.PostAsync(action, [.. fields.Select(f => (f.Name, client.Enc(f.Value)))]);

    [Fact]
    public async Task Stages_chests_and_envoys_change_the_players_state_consistently()
    {
        Assert.Equal("1", (string?)(await client.LoginAsync())["state"]);
        var player = Demo;
        int stamina = player.Stamina;

        // A locked stage and a bad difficulty are refused and cost nothing.
        Assert.Equal("0", (string?)(await Post("PkInfo/maoxian", ("level", "19"), ("st", "0")))["state"]);
        Assert.Equal("0", (string?)(await Post("PkInfo/maoxian", ("level", "3"), ("st", "3")))["state"]);
        Assert.Equal(stamina, player.Stamina);

        // A stage plays a generated fight against the stage's opponents with the outcome the server decided for the
        // try (the first try on hard is won); its stars only ever rise.
        Assert.True(Handlers.Adventure.WinsStage(1, 0));
        var expected = Handlers.Adventure.StageFight(player, 2, 0, win: true);
        Assert.Equal("1", (string?)expected["shengli"]);
        int before = player.Stars[2];
        var reply = await Post("PkInfo/maoxian", ("level", "2"), ("st", "1"));
        Assert.Equal("1", (string?)reply["state"]);
        Assert.Equal(expected["pkLogo"]!.ToJsonString(), reply["pkLogo"]!.ToJsonString());
        Assert.Equal(stamina - Handlers.Adventure.StaminaCost, player.Stamina);
        Assert.Equal(player.Stamina.ToString(), (string?)reply["tili"]);
        Assert.Equal(18, (int)reply["maoxianlevel"]!);
        if ((string?)reply["shengli"] == "1")
        {
            Assert.Equal(Math.Max(before, (int)reply["passStar"]!), player.Stars[2]);
            Assert.Equal("0", (string?)reply["shengliData"]!["isShouCi"]);
            Assert.Equal(player.Gold.ToString(), (string?)reply["usJinBi"]);
            Assert.Equal(player.Creatures.Count, reply["newMos"]!.AsArray().Count);
        }
        else
            Assert.Equal(before, player.Stars[2]);

        // The chest state takes the chapter's index from 0 and names the chapter from 1; a chest pays once.
        var chests = await Post("MapStarJl/getMapStarJlInfo", ("mapId", "0"));
        Assert.Equal("1", (string?)chests["data"]!["mapId"]);
        Assert.Equal("0", (string?)chests["eggLq"]);
        Assert.Equal(0, (int)chests["data"]!["lq10"]!);
        // The first chest pays stamina fruit first.
        int potions = player.Items.Where(i => (string?)i["wupinId"] == "1004").Sum(i => int.Parse((string)i["count"]!));
        var paid = await Post("MapStarJl/sureStarLq", ("map", "1"), ("hid", "1"));
        Assert.Equal("1", (string?)paid["state"]);
        Assert.Equal(1, (int)paid["data"]!["lq10"]!);
        Assert.Equal((potions + 2).ToString(), (string?)paid["wuPins"]![0]!["count"]);
        Assert.Equal("0", (string?)(await Post("MapStarJl/sureStarLq", ("map", "1"), ("hid", "1")))["state"]);
        Assert.Equal("0", (string?)(await Post("MapStarJl/sureStarLq", ("map", "1"), ("hid", "3")))["state"]);
        Assert.Equal((potions + 2).ToString(), (string?)player.Items.First(i => (string?)i["wupinId"] == "1004")["count"]);

        // Stage 18 is blocked by an envoy; the envoy list comes encrypted under the local key.
        Assert.Equal("5", (string?)(await Post("PkInfo/maoxian", ("level", "18"), ("st", "0")))["state"]);
        var pos = await Post("Option2/getYiYuPos");
        Assert.Equal(("1", "1"), ((string?)pos["state"], (string?)pos["canFignt"]));
        var (_, body) = await client.PostRawAsync(client.GameUrl("PkInfo/getYiYuInfo"), client.Frame([]), client.Cookie);
        var list = JsonNode.Parse(QVCodeUtil.Decrypt(body.Trim(), TestClient.LocalKey))!.AsObject();
        Assert.Equal("1", (string?)list["state"]);
        Assert.Equal(3, list["result"]!.AsArray().Count);
        Assert.Equal("yy180", (string?)list["result"]![0]!["id"]);
        Assert.Equal("0", (string?)(await Post("PkInfo/pkWithYiYu", ("yyid", "yy180"), ("userMid", "nobody")))["state"]);
        var fight = await Post("PkInfo/pkWithYiYu", ("yyid", "yy180"), ("userMid", "5001"));
        Assert.Equal("5", (string?)fight["state"]);
        Assert.Null(fight["passStar"]);
        bool won = (string?)fight["shengli"] == "1";
        Assert.Equal(won, !Handlers.Adventure.EnvoyBlocks(player, 18));
        // A beaten envoy is remembered: the next list marks its kind as beaten.
        Assert.Equal(won, Handlers.Adventure.Of(player).EnvoysBeaten.Contains((string)list["result"]![0]!["sysMonId"]!));
    }
}
