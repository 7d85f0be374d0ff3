/*
 * Drives the formation endpoints over HTTP and checks both the replies and the role objects inside
 * the server. PlayerAsync puts a player straight into the server's state, logs the client in and
 * returns the live Role; a test then sends requests with Post, compares answers through StateMsg
 * and reads the resulting board with Positions. The steps of a test build on the positions or the
 * formation choice left by the step before, so their order matters.
 */
using System.Text.Json.Nodes;
using StandIn.Handlers;

namespace StandIn.Tests;

/// <summary>The formation endpoints over the real HTTP stack, each test with a player of its own.</summary>
public sealed class FormationHandlerTests(StandInFixture fixture) : StandInTest(fixture)
{
    /// <summary>
    /// Static, so the tests of this class draw from one counter. Interlocked.Increment hands out
    /// 8801 first, and as creature ids are uid * 10 + i, player 8801 owns 88010 to 88013 and cannot
    /// collide with 8802, whose ids start at 88020.
    /// </summary>
    private static int nextUser = 8800;

    /// <summary>A logged-in player with four creatures (ids uid·10 + 0..3): the first on position 1, the second on 2; at most three fielded.</summary>
    private async Task<(Role Role, string[] Ids)> PlayerAsync()
    {
        int uid = Interlocked.Increment(ref nextUser);
        var account = new Account("zf" + uid, "pw" + uid);
        var role = new Role(uid) { NickName = "阵" + uid, MaxShangZhen = 3 };
        // The position comes out as 1, 2, 0, 0 for i = 0 to 3, where 0 means not fielded. With a
        // limit of three this leaves room for just one more creature.
        for (int i = 0; i < 4; i++)
            role.Creatures.Add(DemoPlayers.Creature(uid * 10 + i, "101", "小火龙", "longzu", 3, "10", "|1", pkPostion: i < 2 ? i + 1 : 0, skinId: "-1"));
        account.Roles.Add(role);
        // The account must be in the server's state before the login below, which looks it up by
        // name and password.
        server.State.AddAccount(account);
        Assert.Equal("1", (string?)(await client.LoginAsync(account.Name, account.Password))["state"]);
        return (role, [.. role.Creatures.Select(c => (string)c["id"]!)]);
    }

    /// <summary>
    /// Encrypts the field values and leaves the names plain. Enc runs at the moment of the call, so
    /// the client has to be logged in first for the values to be under the right key.
    /// </summary>
    private Task<JsonObject> Post(string action, params (string Name, string Value)[] fields) =>
        client.PostAsync(action, [.. fields.Select(f => (f.Name, client.Enc(f.Value)))]);

    /// <summary>
    /// Follows the order of role.Creatures, not of the board: entry i is the position of ids[i].
    /// </summary>
    private static int[] Positions(Role role) => [.. role.Creatures.Select(Formation.PositionOf)];

    private static (string?, string?) StateMsg(JsonObject reply) => ((string?)reply["state"], (string?)reply["msg"]);

    [Fact]
    public async Task Placing_fields_moves_swaps_and_replaces_within_the_limit()
    {
        var (role, ids) = await PlayerAsync();
        var reply = await Post("PkInfo/addPkPostion", ("usGuaiWuId", ids[2]), ("postion", "3"));
        Assert.Equal(("1", Formation.PlacedText), StateMsg(reply));
        // Two were fielded and the limit is three, so ids[2] may take the free position 3.
        Assert.Equal([1, 2, 3, 0], Positions(role));
        Assert.Equal(["1", "2", "3", "0"], reply["mos"]!.AsArray().Select(m => (string?)m!["pkPostion"]));

        // Three fielded: a fourth onto a free position is refused, onto a taken one replaces the creature there.
        Assert.Equal(("0", Formation.FullText), StateMsg(await Post("PkInfo/addPkPostion", ("usGuaiWuId", ids[3]), ("postion", "4"))));
        // A refused placement leaves the whole board as it was, not just the creature that was
        // asked for.
        Assert.Equal([1, 2, 3, 0], Positions(role));
        Assert.Equal("1", (string?)(await Post("PkInfo/addPkPostion", ("usGuaiWuId", ids[3]), ("postion", "3")))["state"]);
        // ids[3] took position 3 and ids[2] fell back to 0. The number fielded stays at three,
        // which is why the limit does not stand in the way.
        Assert.Equal([1, 2, 0, 3], Positions(role));
        // A fielded creature onto a taken position: the two swap; onto a free one: it moves.
        Assert.Equal("1", (string?)(await Post("PkInfo/addPkPostion", ("usGuaiWuId", ids[0]), ("postion", "2")))["state"]);
        // ids[0] went from 1 to 2, and ids[1], which stood on 2, received the position ids[0] had
        // left.
        Assert.Equal([2, 1, 0, 3], Positions(role));
        // 9 is the highest position on the board; the next test shows that 10 is refused.
        Assert.Equal("1", (string?)(await Post("PkInfo/addPkPostion", ("usGuaiWuId", ids[0]), ("postion", "9")))["state"]);
        Assert.Equal([9, 1, 0, 3], Positions(role));
        // The fights stand the creatures where they were placed.
        Assert.Equal([ids[0], ids[1], ids[3]], Handlers.Battle.Formation(role).Select(c => (string)c["id"]!));
    }

    /// <summary>
    /// Positions run from 1 to 9. 0 and 10 lie just outside; 0 is also the value of a creature that
    /// is not fielded, yet it cannot be used here to take one off the board. Text that is no number
    /// gets the same message.
    /// </summary>
    [Theory]
    [InlineData("0", Formation.BadPositionText)]
    [InlineData("10", Formation.BadPositionText)]
    [InlineData("-1", Formation.BadPositionText)]
    [InlineData("x", Formation.BadPositionText)]
    public async Task A_position_off_the_board_is_refused(string position, string msg)
    {
        var (role, ids) = await PlayerAsync();
        Assert.Equal(("0", msg), StateMsg(await Post("PkInfo/addPkPostion", ("usGuaiWuId", ids[2]), ("postion", position))));
        Assert.Equal([1, 2, 0, 0], Positions(role));
    }

    [Fact]
    public async Task Only_own_creatures_move_and_the_last_fielded_one_stays()
    {
        var (role, ids) = await PlayerAsync();
        // Another player's creature (the demo player's) and an unknown id.
        foreach (var id in new[] { "5001", "424242" })
        {
            Assert.Equal(("0", Formation.NoCreatureText), StateMsg(await Post("PkInfo/addPkPostion", ("usGuaiWuId", id), ("postion", "4"))));
            Assert.Equal(("0", Formation.NoCreatureText), StateMsg(await Post("PkInfo/removePkPostion", ("usGuaiWuId", id))));
        }
        // Creature 5001 exists but has another owner, so its position is read from the server's
        // state to show that neither refused request moved it.
        Assert.Equal(2, Formation.PositionOf(server.State.FindCreature("5001")!));

        // The order of these three matters: ids[2] was never fielded, ids[0] may go while ids[1]
        // still stands, and after that ids[1] is the last one and must stay.
        Assert.Equal(("0", Formation.NotFieldedText), StateMsg(await Post("PkInfo/removePkPostion", ("usGuaiWuId", ids[2]))));
        Assert.Equal(("1", Formation.RemovedText), StateMsg(await Post("PkInfo/removePkPostion", ("usGuaiWuId", ids[0]))));
        Assert.Equal(("0", Formation.LastOneText), StateMsg(await Post("PkInfo/removePkPostion", ("usGuaiWuId", ids[1]))));
        Assert.Equal([0, 2, 0, 0], Positions(role));
    }

    [Fact]
    public async Task The_board_and_each_line_up_keep_their_own_formation()
    {
        var (role, _) = await PlayerAsync();
        var list = await Post("PkInfo/getZfInfo");
        // "did" is the id of the formation in use, and it is 0 before the player has chosen one.
        Assert.Equal(0, (int?)list["did"]);
        var data = list["data"]!.AsArray();
        Assert.Equal(Formation.Formations.Length, data.Count);
        // Each formation must carry a text for all nine positions, p1 to p9, so a position without
        // an effect may not be left out.
        Assert.All(data, e => Assert.All(Enumerable.Range(1, 9), p => Assert.NotNull((string?)e!["p" + p])));
        // An effect reads like "sAttack|0.15", a name and an amount, so "|-" finds a negative
        // amount. At least one formation has to contain one.
        Assert.Contains(data, e => e!.AsObject().Any(kv => kv.Key.StartsWith('p') && ((string?)kv.Value ?? "").Contains("|-", StringComparison.Ordinal)));

        Assert.Equal(("0", Formation.NoFormationText), StateMsg(await Post("PkInfo/userZf", ("zfid", "99"))));
        Assert.Equal(("1", Formation.SwitchedText), StateMsg(await Post("PkInfo/userZf", ("zfid", "2"))));
        Assert.Equal(2, (int?)(await Post("PkInfo/getZfInfo"))["did"]);
        Assert.Equal(2, role.FormationId);

        // The arena's line-up: its own formation, and the switch reply names it.
        Assert.Equal(0, (int?)(await Post("PkInfo/getcapZfInfo", ("type", "jj")))["did"]);
        // The choice is stored under the "type" that is sent. The checks below show that it
        // reaches neither type "bl", nor the same type asked through WorldSynPk, nor the board,
        // which stays on 2.
        var change = await Post("PkInfo/capChangeZf", ("zfid", "1"), ("roomId", ""), ("type", "jj"));
        Assert.Equal("锋矢阵", (string?)change["zfInfo"]![0]!["zName"]);
        Assert.Equal("sAttack|0.15", (string?)change["zfInfo"]![0]!["p1"]);
        Assert.Equal(1, (int?)(await Post("PkInfo/getcapZfInfo", ("type", "jj")))["did"]);
        Assert.Equal(0, (int?)(await Post("WorldSynPk/getcapZfInfoKF", ("type", "jj")))["did"]);
        Assert.Equal(0, (int?)(await Post("PkInfo/getcapZfInfo", ("type", "bl")))["did"]);
        Assert.Equal(2, (int?)(await Post("PkInfo/getZfInfo"))["did"]);

        // Back to the plain formation: an empty "zfInfo"; the world contest answers as well.
        Assert.Empty((await Post("PkInfo/capChangeZf", ("zfid", "0"), ("roomId", ""), ("type", "jj")))["zfInfo"]!.AsArray());
        Assert.Equal("1", (string?)(await Post("ShiJieBiWu/shiJieChangeZfKF", ("zfid", "3"), ("roomId", ""), ("type", "shiJie")))["state"]);
        Assert.Equal(3, (int?)(await Post("ShiJieBiWu/getShiJieZfInfo", ("type", "shiJie")))["did"]);
        // The refusal of formation 99 above is a handler's own answer with state "0" and leaves no
        // entry here; only requests turned down before or while reading their fields are recorded.
        Assert.Empty(server.Rejections);
    }
}
