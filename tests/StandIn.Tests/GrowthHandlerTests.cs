/*
 * Checks destiny rolls and refining by posting through AsAsync and then reading the same player,
 * role 345, directly from the server's state. AsAsync logs in on its first use, and the two
 * endpoint tests open with a call for creature "0" to get that login done before they pick
 * creatures. They also set item counts and attributes by hand, so that the expected numbers are
 * exact. A state "0" in these tests is the game's own refusal, because AsAsync allows no recorded
 * rejection.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn.Tests;

/// <summary>
/// The growth endpoints against the demo player: a destiny roll spends twenty pills and keeps its set pending on the
/// creature until it is applied or given up; a roll the player cannot pay changes nothing.
/// </summary>
public sealed class GrowthHandlerTests(StandInFixture fixture) : StandInTest(fixture)
{
    /// <summary>
    /// UserId is "0" until the first login, so the client logs in once and keeps its session over
    /// later calls. The check for rejections after each call makes sure that a refusal comes from
    /// the endpoint's rules and not from a badly framed request.
    /// </summary>
    private async Task<JsonObject> AsAsync(string controllerAction, params (string Name, string Value)[] fields)
    {
        if (client.UserId == "0")
            Assert.Equal("1", (string?)(await client.LoginAsync())["state"]);
        var reply = await client.PostAsync(controllerAction, [.. fields.Select(f => (f.Name, client.Enc(f.Value)))]);
        Assert.Empty(server.Rejections);
        return reply;
    }

    private Role Player => server.State.FindRole(345)!;

    /// <summary>
    /// A player can hold the pill, item 1034, in several stacks whose counts are stored as text, so
    /// the counts are parsed and added up.
    /// </summary>
    private int Pills() => Player.Items.Where(i => (string?)i["wupinId"] == "1034").Sum(i => int.Parse((string)i["count"]!, CultureInfo.InvariantCulture));

    [Fact]
    public async Task A_destiny_roll_spends_twenty_pills_and_its_set_is_applied_or_given_up()
    {
        // Only needed for the login; the reply is not checked, and no creature has the id "0"
        // here.
        await AsAsync("Monster2/cancelTianMing", ("usMid", "0"));
        var dragon = Player.Creatures.First(c => (string?)c["name"] == "金龙王");
        string id = (string)dragon["id"]!, before = (string)dragon["attUp"]!;
        int pills = Pills();
        // Two paid rolls follow at twenty pills each.
        Assert.True(pills >= 40);

        var roll = await AsAsync("Monster2/reTianMing", ("usMid", id));
        Assert.Equal(("1", "20"), ((string?)roll["state"], (string?)roll["wpCt"]));
        Assert.Equal(pills - 20, Pills());
        string set = (string)roll["attUp"]!;
        // The set is a list separated by "&", each entry made of two parts joined by "*".
        Assert.All(set.Split('&'), e => Assert.Equal(2, e.Split('*').Length));
        // The roll is paid for, but its set only waits; the creature keeps its old values until
        // saveTianMing.
        Assert.Equal(before, (string?)dragon["attUp"]);

        Assert.Equal("1", (string?)(await AsAsync("Monster2/cancelTianMing", ("usMid", id)))["state"]);
        Assert.Equal("0", (string?)(await AsAsync("Monster2/saveTianMing", ("usMid", id)))["state"]); // nothing pending
        Assert.Equal(before, (string?)dragon["attUp"]);

        // The first set was given up, so a new roll is needed before anything can be saved.
        set = (string)(await AsAsync("Monster2/reTianMing", ("usMid", id)))["attUp"]!;
        var applied = await AsAsync("Monster2/saveTianMing", ("usMid", id));
        // The reply must carry the applied set for the right creature, and the next line checks
        // that the server's own creature has it too.
        Assert.Equal(("1", set, id), ((string?)applied["state"], (string?)applied["mos"]!["attUp"], (string?)applied["mos"]!["id"]));
        Assert.Equal(set, (string?)dragon["attUp"]);

        // Fewer than twenty pills, a creature without destiny, a creature not owned: refused, nothing spent.
        var stack = Player.Items.First(i => (string?)i["wupinId"] == "1034");
        // Keeps a single stack, which the next line sets to 19, one short of the price. A second
        // stack would be added by Pills and could still pay for the roll.
        Player.Items.RemoveAll(i => (string?)i["wupinId"] == "1034" && i != stack);
        stack["count"] = "19";
        var plain = Player.Creatures.First(c => (string?)c["attUp"] is null or "" or "0");
        foreach (var target in new[] { id, (string)plain["id"]!, "404" })
            Assert.Equal("0", (string?)(await AsAsync("Monster2/reTianMing", ("usMid", target)))["state"]);
        Assert.Equal(19, Pills());
    }

    /// <summary>
    /// Level 0 gives 0 whatever the factors are. The steps grow with the level: 1 to 2 adds 17 (15
    /// to 32), 10 to 11 adds 55 (248 to 303). Raising czLv from 1 to 2 lifts level 2 from 32 to 48,
    /// which is half as much again and not double.
    /// </summary>
    [Theory]
    [InlineData(1, 1.0f, 1.0f, 15)]
    [InlineData(2, 1.0f, 1.0f, 32)]
    [InlineData(10, 1.0f, 1.0f, 248)]
    [InlineData(11, 1.0f, 1.0f, 303)]
    [InlineData(23, 1.0f, 1.0f, 1412)]
    [InlineData(2, 1.0f, 2.0f, 48)]
    [InlineData(0, 2.5f, 1.5f, 0)]
    public void The_refine_bonus_is_the_dialogs_own(int level, float growth, float czLv, int bonus) =>
        Assert.Equal(bonus, Handlers.Growth.RefineBonus(level, growth, czLv));

    [Fact]
    public async Task Refining_a_level_adds_its_bonus_to_the_attribute_and_experience_alone_adds_nothing()
    {
        await AsAsync("Monster2/getMonReFineInfo", ("userMid", "0"));
        var fox = Player.Creatures.First(c => (string?)c["name"] == "九尾狐" && (string?)c["level"] == "66");
        // Without these keys the creature counts as level 0 with no experience in both attributes,
        // which the sums below start from.
        foreach (var key in new[] { "refine_li", "refine_liVal", "refine_mo", "refine_moVal" })
            fox.Remove(key);
        // With the factors at 1.0 the first level is worth 15, as in the first row of the theory
        // above.
        fox["liliangAdd"] = "1.0";
        fox["moliAdd"] = "1.0";
        fox["czLv"] = "1.0";
        string id = (string)fox["id"]!;
        // Taken after the reset and before any refining, so these are the values the bonuses are
        // added to.
        int strength = int.Parse((string)fox["liliang"]!, CultureInfo.InvariantCulture);
        int magic = int.Parse((string)fox["moli"]!, CultureInfo.InvariantCulture);

        // One 精炼石 is 30 experience of the 60 that leave level 0: the level and the strength stay.
        var half = await AsAsync("Monster2/upReFine", ("userMid", id), ("type", "1"));
        Assert.Equal(("1", "0", "30"), ((string?)half["state"], (string?)half["mData"]!["li"], (string?)half["mData"]!["liVal"]));
        Assert.Equal(strength.ToString(CultureInfo.InvariantCulture), (string?)fox["liliang"]);

        // The second reaches level 1: strength +15, as the dialog's "额外力量+15" says; the reply's creature carries it.
        var up = await AsAsync("Monster2/upReFine", ("userMid", id), ("type", "1"));
        Assert.Equal(("1", "1"), ((string?)up["state"], (string?)up["mData"]!["li"]));
        Assert.Equal((strength + 15).ToString(CultureInfo.InvariantCulture), (string?)fox["liliang"]);
        Assert.Equal((strength + 15).ToString(CultureInfo.InvariantCulture), (string?)up["newMons"]!["liliang"]);
        // Type "1" refines strength only; magic power still has its starting value after two of
        // them.
        Assert.Equal(magic.ToString(CultureInfo.InvariantCulture), (string?)fox["moli"]);

        // A 高级精炼石 (150) takes magic power from level 0 over 60 to level 1 with 90 towards the 170 of level 2.
        var big = await AsAsync("Monster2/upReFine", ("userMid", id), ("type", "6"));
        Assert.Equal(("1", "90"), ((string?)big["mData"]!["mo"], (string?)big["mData"]!["moVal"]));
        Assert.Equal((magic + 15).ToString(CultureInfo.InvariantCulture), (string?)fox["moli"]);
    }
}
