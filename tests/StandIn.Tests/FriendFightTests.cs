using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.Handlers;

namespace StandIn.Tests;

/// <summary>
/// Fights between friends on the server: only a friend can be fought, an attack spends one hate token and a win takes
/// the loot from the friend into the attacker's purse (what one gains the other loses), a loss takes nothing, and a
/// challenge spends nothing and pays its gold and experience.
/// </summary>
public sealed class FriendFightTests(StandInFixture fixture) : StandInTest(fixture)
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    private Role Player(string name, int creatureLevel, long gold)
    {
        var role = server.State.Register(name, "123456")!.Roles[0];
        role.NickName = name[..6];
        role.Level = 30;
        role.Gold = gold;
        role.Creatures.Add(DemoPlayers.Creature(role.UserId * 10 + 1, "101", "小火龙", "longzu", creatureLevel, "1", "|1|10", pkPostion: 1, skinId: "-1"));
        return role;
    }

    private static async Task<JsonObject> As(TestClient c, string action, params (string Name, string Value)[] fields) =>
        await c.PostAsync(action, [.. fields.Select(f => (f.Name, c.Enc(f.Value)))]);

    private static string Id(Role r) => r.UserId.ToString(Inv);

    private static string State(JsonObject reply) => (string?)reply["state"] ?? "";

    [Theory]
    [InlineData(90, 5)]
    [InlineData(5, 90)]
    public async Task An_attack_spends_one_token_and_a_win_moves_the_loot_from_the_friend_to_the_attacker(int mine, int theirs)
    {
        string an = "fa" + Guid.NewGuid().ToString("N")[..8], bn = "fb" + Guid.NewGuid().ToString("N")[..8];
        var a = Player(an, mine, 1000);
        var b = Player(bn, theirs, 20_000);
        using var ca = new TestClient(server);
        await ca.LoginAsync(an);

        // Not yet friends: refused, nothing spent.
        Assert.Equal(FriendFights.NotFriendText, (string?)(await As(ca, "PkInfo/attackFriend", ("bid", Id(b))))["msg"]);
        Assert.Equal("1", State(await As(ca, "Chat/addFirend", ("nickName", b.NickName!))));
        Assert.Equal(FriendFights.NoTokenText, (string?)(await As(ca, "PkInfo/attackFriend", ("bid", Id(b))))["msg"]);

        string token = (string)DemoPlayers.AddItem(a, FriendFights.HateToken, 1)["id"]!;
        var fight = await As(ca, "PkInfo/attackFriend", ("bid", Id(b)));
        Assert.Equal(("1", token), (State(fight), (string?)fight["usWpId"]));
        bool wins = (string?)fight["shengli"] == "1";
        if (mine > theirs)
            Assert.True(wins);
        long loot = long.Parse((string)fight["jinbi"]!, Inv);
        Assert.Equal(wins ? FriendFights.Loot(20_000, 30) : 0, loot);
        Assert.Equal((1000 + loot, 20_000 - loot), (a.Gold, b.Gold));
        Assert.Equal(a.Gold.ToString(Inv), (string?)fight["usJinBi"]);
        Assert.DoesNotContain(a.Items, i => (string?)i["wupinId"] == FriendFights.HateToken);
        // The token went with the first attack.
        Assert.Equal(FriendFights.NoTokenText, (string?)(await As(ca, "PkInfo/attackFriend", ("bid", Id(b))))["msg"]);
        Assert.Equal(1000 + loot, a.Gold);

        // A challenge spends nothing and pays its gold and experience.
        var challenge = await As(ca, "PkInfo/friendPk", ("bid", Id(b)));
        var (gold, exp) = FriendFights.ChallengePay((string?)challenge["shengli"] == "1", 30);
        Assert.Equal((gold.ToString(Inv), exp.ToString(Inv)), ((string?)challenge["jinbi"], (string?)challenge["exp"]));
        Assert.Equal(1000 + loot + gold, a.Gold);
        Assert.Equal(20_000 - loot, b.Gold);
        Assert.NotNull(challenge["newMos"] as JsonArray);
    }
}
