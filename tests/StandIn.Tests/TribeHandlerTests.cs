/*
 * Drives the tribe endpoints with two logged-in clients and compares the replies with the server's
 * own state, which the tests read and change directly in the same process. Player registers a
 * role, As encodes and posts a request, and State reads the verdict, "1" for done and "0" for
 * refused. TribeOfTwo chains these into a founded tribe with one accepted member, from which the
 * gift, boss, rights and wage tests start. Names are made unique because a tribe name already in
 * use is refused. Daily limits are crossed by advancing the server's clock, not by waiting.
 */
using System.Text.Json.Nodes;
using StandIn.Handlers;

namespace StandIn.Tests;

/// <summary>
/// The tribes as two players use them: founding, applying and being accepted, the warehouse's gift that moves an item,
/// the boss's one life that both fights lower, and the rights the server keeps whatever the client sends.
/// </summary>
public sealed class TribeHandlerTests(StandInFixture fixture) : StandInTest(fixture)
{
    /// <summary>
    /// Eight hex digits follow the prefix, so "ta" gives ten characters. Callers slice the result
    /// up to index 8, which a shorter suffix would not allow.
    /// </summary>
    private static string Unique(string prefix) => prefix + Guid.NewGuid().ToString("N")[..8];

    /// <summary>
    /// Changes the live role directly, so level, diamonds and creature are in place before the
    /// client logs in. The default of 1000 diamonds is the figure that TribeOfTwo and the
    /// refused-name test count from.
    /// </summary>
    private Role Player(string name, int level = 20, long diamonds = 1000)
    {
        // LoginAsync is later given the name alone, so the password registered here has to be the
        // one the test client sends by default.
        var role = server.State.Register(name, "123456")!.Roles[0];
        role.NickName = name[..6];
        role.Level = level;
        role.Diamonds = diamonds;
        // The creature's id is ten times the user's, so user 351 would get 3510 and the two
        // players of a test get different ids.
        role.Creatures.Add(DemoPlayers.Creature(role.UserId * 10, "101", "小火龙", "longzu", 10, "1", "|1|10", pkPostion: 2, skinId: "-1"));
        return role;
    }

    /// <summary>
    /// Only the values are encoded, and by the same client that posts them. The client passed in
    /// decides which player acts, and so whose rights the server applies.
    /// </summary>
    private async Task<JsonObject> As(TestClient c, string action, params (string Name, string Value)[] fields) =>
        await c.PostAsync(action, [.. fields.Select(f => (f.Name, c.Enc(f.Value)))]);

    /// <summary>
    /// A reply without a state reads as "", which matches neither "1" nor "0", so the assertion
    /// fails with a readable difference.
    /// </summary>
    private static string State(JsonObject reply) => (string?)reply["state"] ?? "";

    /// <summary>Two logged-in players: the first founds a tribe, the second applies and is accepted.</summary>
    private async Task<(Role Chief, Role Member, TestClient A, TestClient B, string Tribe)> TribeOfTwo()
    {
        string an = Unique("ta"), bn = Unique("tb");
        var chief = Player(an);
        var member = Player(bn);
        var a = new TestClient(server);
        var b = new TestClient(server);
        await a.LoginAsync(an);
        await b.LoginAsync(bn);
        var founded = await As(a, "Option/createBl", ("blName", an[2..8]), ("zhongzu", "longzu"));
        Assert.Equal("1", State(founded));
        string tribe = (string)founded["blId"]!;
        // Founding must do two things at once: enter the founder in the book as chief and take the
        // price from the 1000 diamonds Player gave.
        Assert.Equal((TribeRules.Chief, 1000 - TribeRules.FoundPrice), (Tribes.Book(server.State).Find(tribe)!.Member(chief.UserId)!.Position, chief.Diamonds));
        Assert.Equal("1", State(await As(b, "Option/shenQingBuLuo", ("blId", tribe))));
        var applications = await As(a, "Option/buLuoShenQing", ("blId", tribe));
        Assert.Equal(member.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture), (string?)applications["data"]![0]!["uid"]);
        // The uid is taken from the chief's list of applications, as a client would do, and opType
        // "1" accepts it.
        Assert.Equal("1", State(await As(a, "Option/optShenQing", ("sqUid", (string)applications["data"]![0]!["uid"]!), ("blId", tribe), ("opType", "1"))));
        return (chief, member, a, b, tribe);
    }

    [Fact]
    public async Task A_founded_tribe_takes_an_applicant_both_see_two_members_and_a_gift_moves_from_the_warehouse_to_the_bag()
    {
        var (chief, member, a, b, tribe) = await TribeOfTwo();
        using var _ = a;
        using var __ = b;
        Assert.Equal(tribe, member.TribeId);
        foreach (var c in new[] { a, b })
            Assert.Equal(2, ((JsonArray)(await As(c, "Option/buLuoChengYuan", ("blId", tribe)))["data"]!).Count);

        var store = (JsonArray)(await As(a, "WpAndMonStore/getBlCkInfo", ("blId", tribe)))["result"]!;
        var entry = store[0]!;
        // Sums over the stacks because one item type may lie in several, with counts kept as text.
        // It reads the live bag at each call, so calls before and after the gift can be compared.
        int Held() => member.Items.Where(i => (string?)i["wupinId"] == (string?)entry["wpid"]).Sum(i => int.Parse((string)i["count"]!, System.Globalization.CultureInfo.InvariantCulture));
        int before = Held();
        var gift = await As(a, "WpAndMonStore/zengSongTCY", ("blId", tribe), ("zuid", member.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("zwpid", (string)entry["wpid"]!), ("ckid", (string)entry["ckid"]!));
        Assert.Equal("1", State(gift));
        // The store array is the earlier reply and does not change with the gift, so its count
        // still serves as the "before" figure.
        Assert.Equal(store.Count - 1, ((JsonArray)gift["result"]!).Count);
        Assert.Equal(before + 1, Held());
        // The same entry again: it left the warehouse, so nothing is given twice.
        var again = await As(a, "WpAndMonStore/zengSongTCY", ("blId", tribe), ("zuid", member.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("zwpid", (string)entry["wpid"]!), ("ckid", (string)entry["ckid"]!));
        Assert.Equal(("0", "仓库中没有该物品"), (State(again), (string?)again["msg"]));
    }

    [Fact]
    public async Task Both_members_fights_lower_the_one_life_of_their_boss_and_a_second_fight_of_the_day_is_refused()
    {
        var (chief, member, a, b, tribe) = await TribeOfTwo();
        using var _ = a;
        using var __ = b;
        // The boss's life travels as text in the first entry of bossData.
        static long Life(JsonObject info) => long.Parse((string)info["bossData"]![0]!["leftHp"]!, System.Globalization.CultureInfo.InvariantCulture);
        long start = Life(await As(b, "Option/getBuLuoBossInfo"));
        Assert.Equal(TribeRules.BossLife, start);
        var first = await As(a, "Option/pkBlBoss");
        Assert.Equal("1", State(first));
        Assert.NotNull(first["BOSSName"]);
        Assert.Equal("1", State(await As(b, "Option/pkBlBoss")));
        long after = Life(await As(a, "Option/getBuLuoBossInfo"));
        // The chief's and the member's damage both come off the same starting figure, which would
        // fail if each player had a boss of their own.
        Assert.Equal(start - Tribes.Damage(chief) - Tribes.Damage(member), after);
        var tries = await As(b, "Option/getBuLuoBossInfo");
        Assert.Equal("1", (string?)tries["userData"]![0]!["pkCount"]);
        Assert.Equal("0", State(await As(b, "Option/pkBlBoss")));

        // A boss brought down stays down for the day and a new one stands the next.
        Tribes.Change(server.State, book => book.Find(tribe)!.BossHp = 1);
        server.State.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal("1", State(await As(a, "Option/pkBlBoss")));
        Assert.Equal(0, Life(await As(b, "Option/getBuLuoBossInfo")));
        // The member has not fought on this day, so the refusal comes from the fallen boss and not
        // from the daily limit.
        Assert.Equal("0", State(await As(b, "Option/pkBlBoss")));
        server.State.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(TribeRules.BossLife, Life(await As(b, "Option/getBuLuoBossInfo")));
    }

    [Fact]
    public async Task The_server_keeps_the_rights_a_villager_cannot_expel_decide_write_or_give_and_no_one_touches_another_tribe()
    {
        var (chief, member, a, b, tribe) = await TribeOfTwo();
        using var _ = a;
        using var __ = b;
        string chiefUid = chief.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var expel = await As(b, "Option/tiChuBuLuo", ("tiChuUid", chiefUid));
        Assert.Equal(("0", Tribes.NoRightText), (State(expel), (string?)expel["msg"]));
        Assert.Equal(2, Tribes.Book(server.State).Find(tribe)!.Members.Count);
        Assert.Equal("0", State(await As(b, "Option/tjNotice", ("notice", "x\n∮             -y"), ("blId", tribe))));
        // Two characters are within the length rule, so the missing right is what refuses the
        // name.
        Assert.Equal("0", State(await As(b, "Option/changeBlName", ("blName", "新名"))));
        Assert.Equal("0", State(await As(b, "Option/renMingBuLuo", ("type", "1"), ("taUid", chiefUid))));
        var store = (JsonArray)(await As(b, "WpAndMonStore/getBlCkInfo", ("blId", tribe)))["result"]!;
        // The ids come from a listing the villager may read, so the entry exists and the refusal
        // concerns the right to destroy it.
        Assert.Equal("0", State(await As(b, "WpAndMonStore/destroyCkwp", ("blId", tribe), ("zwpid", (string)store[0]!["wpid"]!), ("ckid", (string)store[0]!["ckid"]!))));
        // The warehouse of the fire tribe is not this tribe's, whatever id the request names.
        Assert.Equal("0", State(await As(a, "WpAndMonStore/getBlCkInfo", ("blId", "1001"))));
        // The action stands in both tuples so that a failure names the request that broke.
        foreach (var action in new[] { "Option/buLuoInfo", "Option/buLuoChengYuan", "Option/buLuoShenQing", "Option/getNotice" })
            Assert.Equal((action, Tribes.GoneText), (action, (string?)(await As(a, action, ("blId", "1001")))["msg"]));
        // A chief's leaving with members left is refused; expelling the member works and frees the member.
        Assert.Equal("0", State(await As(a, "Option/exitBuLuo")));
        Assert.Equal("1", State(await As(a, "Option/tiChuBuLuo", ("tiChuUid", member.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture)))));
        // A TribeId of "0" means no tribe.
        Assert.Equal("0", member.TribeId);
        // The expelled member names the old tribe's id and is told of having no tribe, a different
        // text from the one for a foreign tribe above.
        Assert.Equal(("0", Tribes.NoTribeText), (State(await As(b, "Option/buLuoInfo", ("blId", tribe))), (string?)(await As(b, "Option/buLuoInfo", ("blId", tribe)))["msg"]));
    }

    /// <summary>
    /// Each row breaks one rule. The marked-up name has only four characters, so its length is not
    /// at fault, and the last name is taken without this test founding it.
    /// </summary>
    [Theory]
    [InlineData("", "部落的名字应该大于1个字符小于6位")]
    [InlineData("七个字的部落名", "部落的名字应该大于1个字符小于6位")]
    [InlineData("<b>红", "部落名称含有非法字符")]
    [InlineData("烈焰部落", "该部落名称已被使用")]
    public async Task A_tribe_name_that_is_empty_too_long_marked_up_or_taken_is_refused_and_costs_nothing(string name, string msg)
    {
        string n = Unique("tn");
        var role = Player(n);
        await client.LoginAsync(n);
        var reply = await As(client, "Option/createBl", ("blName", name), ("zhongzu", "najia"));
        // Comparing diamonds and TribeId along with the message shows that the refusal came before
        // any payment or membership.
        Assert.Equal(("0", msg, 1000L, "0"), (State(reply), (string?)reply["msg"], role.Diamonds, role.TribeId));
    }

    [Fact]
    public async Task The_wage_pays_once_a_day_by_the_servers_clock()
    {
        var (chief, member, a, b, tribe) = await TribeOfTwo();
        using var _ = a;
        using var __ = b;
        long gold = member.Gold;
        var paid = await As(b, "Option/lqblgz");
        Assert.Equal("1", State(paid));
        // The wage is added to the gold read just before, so the starting amount does not matter.
        Assert.Equal(gold + TribeRules.Wage(TribeRules.Villager, 0), member.Gold);
        Assert.Equal("0", State(await As(b, "Option/lqblgz")));
        server.State.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal("1", State(await As(b, "Option/lqblgz")));
    }
}
