/*
 * Plays the exploration as a newly registered player and checks the replies, and the role behind
 * them, against ExploreData and ExploreMode instead of numbers written into the tests. PlayerAsync
 * has to run before AsAsync, which does not log in by itself. The role it returns is the server's
 * live object, so its fame, items, stamina and finished chapter can be read after each request.
 * Chapters open in order, and a pass is what moves the player on.
 */
using System.Text.Json.Nodes;
using Content;
using StandIn.Handlers;

namespace StandIn.Tests;

/// <summary>The exploration's endpoints: the finished chapter, the chapter's chests and monsters from the packed chapter files, and the pass that pays each chest once.</summary>
public sealed class ExploreHandlerTests(StandInFixture fixture) : StandInTest(fixture)
{
    /// <summary>
    /// Registers under a random name, "ex" and ten hex digits, so that each test starts with no
    /// chapter finished and no chest paid.
    /// </summary>
    private async Task<Role> PlayerAsync()
    {
        string name = "ex" + Guid.NewGuid().ToString("N")[..10];
        var role = server.State.Register(name, "123456")!.Roles[0];
        role.NickName = "探索";
        Assert.Equal("1", (string?)(await client.LoginAsync(name, "123456"))["state"]);
        return role;
    }

    /// <summary>
    /// Adds the controller name and checks that nothing was rejected, so a state "0" in these tests
    /// is the handler's own refusal.
    /// </summary>
    private async Task<JsonObject> AsAsync(string action, params (string Name, string Value)[] fields)
    {
        var reply = await client.PostAsync("Explore/" + action, [.. fields.Select(f => (f.Name, client.Enc(f.Value)))]);
        Assert.Empty(server.Rejections);
        return reply;
    }

    [Fact]
    public async Task A_chapter_lists_its_server_chests_and_opens_only_after_the_one_before_it()
    {
        var role = await PlayerAsync();
        Assert.Equal("0", (string?)(await AsAsync("getCurrentLevel"))["current"]);
        var info = await AsAsync("getMapBoxInfo", ("mapLevel", "1"));
        Assert.Equal("1", (string?)info["state"]);
        Assert.Equal("1", (string?)info["mapLevel"]);
        var chests = ExploreData.ServerPart(1).Chests;
        Assert.NotEmpty(chests);
        var boxes = info["boxInfos"]!.AsArray();
        Assert.Equal(chests.Count, boxes.Count);
        // A uid of "0" marks a chest not yet paid; after the pass the first chest carries the
        // player's user id instead.
        Assert.All(boxes, b => Assert.Equal("0", (string?)b!["uid"]));
        Assert.Equal(chests[0].Contents, (string?)boxes[0]!["wpid"]);
        Assert.NotNull(info["monInfos"] as JsonArray);
        // Chapter 2 is refused because chapter 1 is not finished. The others name no chapter that
        // can be opened, and text that is no number is refused with a reply like the rest.
        foreach (var bad in new[] { "2", "0", "12", "x", "" })
            Assert.Equal("0", (string?)(await AsAsync("getMapBoxInfo", ("mapLevel", bad)))["state"]);
        Assert.Equal(0, role.Explore.Finished);
    }

    [Fact]
    public async Task A_submitted_chest_pays_once_and_the_pass_raises_the_finished_chapter_with_fame_once()
    {
        var role = await PlayerAsync();
        var chest = ExploreData.ServerPart(1).Chests[0];
        var id = chest.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int fame = role.Fame;

        // Listed twice, with junk and an id of no chest: paid once.
        var pass = await AsAsync("sumbitBoxs", ("mapLevel", "1"), ("boxIndexs", id + "," + id + ",x,-3,99999999"));
        Assert.Equal("1", (string?)pass["state"]);
        var paid = ExploreMode.Contents(chest.Contents).ToList();
        Assert.Equal(paid.Count, pass["wps"]!.AsArray().Count);
        // Single also demands one stack for each type. The exact count holds only because the new
        // player had none of these items before the pass.
        foreach (var (type, count) in paid)
            Assert.Equal(count.ToString(System.Globalization.CultureInfo.InvariantCulture),
                (string?)role.Items.Single(i => (string?)i["wupinId"] == type)["count"]);
        Assert.Equal((ExploreMode.FamePerChapter).ToString(System.Globalization.CultureInfo.InvariantCulture), (string?)pass["addMW"]);
        Assert.Equal(fame + ExploreMode.FamePerChapter, role.Fame);
        Assert.Equal("1", (string?)(await AsAsync("getCurrentLevel"))["current"]);
        Assert.Equal(role.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            (string?)(await AsAsync("getMapBoxInfo", ("mapLevel", "1")))["boxInfos"]![0]!["uid"]);

        // Again: nothing more, no fame, the chapter stays finished.
        var again = await AsAsync("sumbitBoxs", ("mapLevel", "1"), ("boxIndexs", id));
        Assert.Equal("1", (string?)again["state"]);
        Assert.Empty(again["wps"]!.AsArray());
        Assert.Equal("0", (string?)again["addMW"]);
        foreach (var (type, count) in paid)
            Assert.Equal(count.ToString(System.Globalization.CultureInfo.InvariantCulture),
                (string?)role.Items.Single(i => (string?)i["wupinId"] == type)["count"]);
        Assert.Equal(fame + ExploreMode.FamePerChapter, role.Fame);

        // Chapter 2 is open now; chapter 3 is not: refused, nothing changes.
        Assert.Equal("1", (string?)(await AsAsync("getMapBoxInfo", ("mapLevel", "2")))["state"]);
        // With chapter 1 finished the player may go as far as chapter 2, so a pass for chapter 3
        // must not raise Finished.
        Assert.Equal("0", (string?)(await AsAsync("sumbitBoxs", ("mapLevel", "3"), ("boxIndexs", "")))["state"]);
        Assert.Equal(1, role.Explore.Finished);
    }

    /// <summary>
    /// Pairs are joined by "&amp;" and split by "*". In the second row 1001 has a count of zero, x
    /// is no number, 1002 lacks a count and "*3" lacks a type, so only 1004*5 is left. Empty text
    /// gives no pairs.
    /// </summary>
    [Theory]
    [InlineData("1001*2&1003*1", "1001:2,1003:1")]
    [InlineData("1001*0&x*2&1002*&*3&1004*5", "1004:5")]
    [InlineData("", "")]
    public void Chest_contents_read_only_whole_pairs(string contents, string expected) =>
        Assert.Equal(expected, string.Join(",", ExploreMode.Contents(contents).Select(p => p.Type + ":" + p.Count)));

    [Fact]
    public async Task A_map_fight_is_a_generated_record_for_the_chosen_creature_and_refuses_unknown_monsters_low_hp_and_strangers_creatures()
    {
        // A new player's creatures are not relied on; one with the known id 99001 is added under
        // the role's lock, as the role is shared with the server.
        var role = await PlayerAsync();
        lock (role)
            role.Creatures.Add(DemoPlayers.Creature(99001, "101", "小火龙", "longzu", 30, "1", DemoPlayers.Skills("longzu", 3), pkPostion: 0, skinId: "-1"));
        var monster = ExploreData.ServerPart(1).Monsters[0];
        var id = monster.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int stamina = role.Stamina;

        var fight = await AsAsync("goPkWithMon", ("id", id), ("umid", "99001"), ("tagHp", "98"), ("tagMp", "100"));
        Assert.Equal("1", (string?)fight["state"]);
        var record = fight["result"]!.AsObject();
        Assert.Contains((string?)record["shengli"], new[] { "0", "1" });
        int tagHp = int.Parse((string)fight["tagHp"]!, System.Globalization.CultureInfo.InvariantCulture);
        // The reply's tagHp is a negative number, unlike the 98 sent. A lost fight gives exactly
        // -100, a won one something from -99 to -1.
        Assert.True((string?)record["shengli"] == "1" ? tagHp < 0 && tagHp > -100 : tagHp == -100);
        Assert.True(int.Parse((string)fight["tagMp"]!, System.Globalization.CultureInfo.InvariantCulture) <= -2);
        Assert.Equal(stamina - 1, role.Stamina);

        // Each row spoils one input: an unknown monster, a monster id that is no number, a
        // creature the player does not have, health too low to fight, and health that is no
        // number. The stamina check after the loop shows that refusals cost nothing.
        foreach (var (mon, umid, hp) in new[] { ("999999", "99001", "98"), ("x", "99001", "98"), (id, "4242", "98"), (id, "99001", "1"), (id, "99001", "x") })
            Assert.Equal("0", (string?)(await AsAsync("goPkWithMon", ("id", mon), ("umid", umid), ("tagHp", hp), ("tagMp", "50")))["state"]);
        Assert.Equal(stamina - 1, role.Stamina);
    }
}
