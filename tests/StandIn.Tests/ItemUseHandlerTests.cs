/*
 * Checks the endpoints that consume bag items. Several tests share a pattern: put known items into
 * the role's bag, take a text snapshot, send requests that must be refused, compare the snapshot,
 * then raise one count so that a request succeeds. Where the server picks the paying stack itself,
 * demo items of that type are removed first, since a leftover stack could cover the cost. Added
 * items have ids of their own, so the reply shows which stack paid.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn.Tests;

/// <summary>
/// The item-use, enhancement, re-roll, dragon-ball and forget-skill endpoints against the demo player: what is used
/// leaves the bag, what is spent is spent once, and every refusal leaves the player as it was.
/// </summary>
public sealed class ItemUseHandlerTests(StandInFixture fixture) : StandInTest(fixture)
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// A field flagged Plain goes out as it is and the others are encoded; the scroll's race is
    /// sent plain. Logs in while the client has no user yet, and fails the test when the server
    /// rejects the request, as opposed to refusing it with state "0".
    /// </summary>
    private async Task<JsonObject> Post(string controllerAction, params (string Name, string Value, bool Plain)[] fields)
    {
        if (client.UserId == "0")
            Assert.Equal("1", (string?)(await client.LoginAsync())["state"]);
        var reply = await client.PostAsync(controllerAction, [.. fields.Select(f => (f.Name, f.Plain ? f.Value : client.Enc(f.Value)))]);
        Assert.Empty(server.Rejections);
        return reply;
    }

    private Role Player => server.State.FindRole(345)!;

    /// <summary>
    /// Puts the item into the server's bag directly and returns that same object, so a test can
    /// alter it or read the server's changes from it later. A guaiWuId other than "0" makes it worn
    /// by that creature.
    /// </summary>
    private JsonObject Add(int id, string type, int count, int wpLevel = 0, int qhLv = 0, string guaiWuId = "0")
    {
        var item = Handlers.DemoPlayers.Item(id, type, count, guaiWuId: guaiWuId, wpLevel: wpLevel, qhLv: qhLv);
        Player.Items.Add(item);
        return item;
    }

    /// <summary>
    /// Covers the items with their fields, gold, diamonds and stamina. Proficiency and creatures
    /// are outside it, so tests on those compare them separately.
    /// </summary>
    private string Snapshot() => string.Join(";", Player.Items.Select(i => i.ToJsonString())) + "|" + Player.Gold + "|" + Player.Diamonds + "|" + Player.Stamina;

    [Fact]
    public async Task The_use_request_refuses_bad_counts_worn_and_missing_items_and_a_good_one_spends_what_it_gives()
    {
        await Post("Shop/getShopList", ("type", "daoju", false));
        Add(99001, "13", 3);
        Add(99002, "2010", 1, wpLevel: 3, guaiWuId: "5001");
        string before = Snapshot();
        // The stack holds 3, so 4 is one too many; 99002 is worn by creature 5001 and 88888 is not
        // in the bag.
        foreach (var (id, count) in new[] { ("99001", "0"), ("99001", "abc"), ("99001", "4"), ("99001", "101"), ("99002", "1"), ("88888", "1") })
        {
            var refused = await Post("Shop/useWuPin", ("uwpId", id, false), ("useCt", count, false), ("usMid", "-1", false));
            Assert.Equal("0", (string?)refused["state"]);
        }
        Assert.Equal(before, Snapshot());

        long gold = Player.Gold;
        var used = await Post("Shop/useWuPin", ("uwpId", "99001", false), ("useCt", "3", false), ("usMid", "-1", false));
        // A successful use answers with the item's type id as its state, here "13", not with "1".
        Assert.Equal(("13", "3"), ((string?)used["state"], (string?)used["rCount"]));
        Assert.Equal(gold + 3 * World.Rewards.Uses["13"].Amount, Player.Gold);
        Assert.Equal(Player.Gold.ToString(Inv), (string?)used["jinbi"]);
        Assert.DoesNotContain(Player.Items, i => (string?)i["id"] == "99001");
    }

    [Fact]
    public async Task The_proficiency_scroll_takes_its_race_as_a_plain_parameter_and_a_bad_one_is_refused()
    {
        Add(99010, "14", 2);
        await Post("Shop/getShopList", ("type", "daoju", false));
        int before = (int)Player.Proficiency["juyan"]!;
        // Race "9" and a missing race are both refused, while "5" raises juyan. No useCt is sent,
        // and the accepted request uses one scroll.
        Assert.Equal("0", (string?)(await Post("Shop/useWuPin", ("uwpId", "99010", false), ("pm1", "9", true)))["state"]);
        Assert.Equal("0", (string?)(await Post("Shop/useWuPin", ("uwpId", "99010", false)))["state"]);
        var ok = await Post("Shop/useWuPin", ("uwpId", "99010", false), ("pm1", "5", true));
        Assert.Equal("14", (string?)ok["state"]);
        Assert.Equal(before + 100, (int)ok["shulianArr"]!["juyan"]!);
        Assert.Equal(before + 100, (int)Player.Proficiency["juyan"]!);
        Assert.Equal("1", (string?)Player.Items.Single(i => (string?)i["id"] == "99010")["count"]);
    }

    [Fact]
    public async Task Enhancement_checks_both_pieces_and_one_stone_stack_and_keeps_the_raised_piece()
    {
        await Post("Shop/getShopList", ("type", "daoju", false));
        Player.Items.RemoveAll(i => (string?)i["wupinId"] == "1039");
        Add(99101, "1039", 60);
        Add(99102, "1039", 60);
        var main = Add(99103, "2040", 1, wpLevel: 6, qhLv: 8);
        Add(99104, "2041", 1, wpLevel: 6, qhLv: 8);
        Add(99105, "2042", 1, wpLevel: 5, qhLv: 8);
        Add(99106, "2043", 1, wpLevel: 6, qhLv: 8, guaiWuId: "5001");
        var gene = Add(99107, "1201", 1, wpLevel: 6, qhLv: 8);
        gene["gouMaiGod"] = "500";
        string before = Snapshot();
        // In order: a piece paired with itself, a level 6 piece with a level 5 one, a worn piece,
        // a gene, a valid pair without enough stones in one stack, a single id, and ids that are
        // not numbers.
        foreach (var info in new[] { "99103|99103", "99103|99105", "99103|99106", "99103|99107", "99103|99104", "99103", "x|y" })
            Assert.Equal("0", (string?)(await Post("Option2/upZhuangBei", ("wpInfo", info, false)))["state"]);
        Assert.Equal(before, Snapshot()); // 120 stones, but no stack of 104

        // Exactly 104 in one stack makes the pair refused above acceptable. The types 2040 and
        // 2041 differ, so the pieces need not be of one type.
        Player.Items.Single(i => (string?)i["id"] == "99101")["count"] = "104";
        var ok = await Post("Option2/upZhuangBei", ("wpInfo", "99103|99104", false));
        Assert.Equal(("1", "99101", "104"), ((string?)ok["state"], (string?)ok["rmId"], (string?)ok["rmQhCt"]));
        Assert.Equal("9", (string?)main["qhLv"]);
        Assert.Equal("9", (string?)ok["wpData"]!["qhLv"]);
        string key = (string)ok["addAttKey"]!;
        // The raised attribute is one the piece's type gives.
        Assert.Contains(key, Content.Catalog.Item("2040")!.Gives!);
        Assert.DoesNotContain(Player.Items, i => (string?)i["id"] is "99101" or "99104");
    }

    [Fact]
    public async Task A_re_roll_spends_charms_of_the_item_level_from_one_stack_and_resets_the_enhancement()
    {
        await Post("Shop/getShopList", ("type", "daoju", false));
        Player.Items.RemoveAll(i => (string?)i["wupinId"] == "1021");
        // The level 5 piece costs five charms; the two stacks hold eight together but only four
        // each, and they are not combined.
        Add(99201, "1021", 4);
        Add(99202, "1021", 4);
        var piece = Add(99203, "2050", 1, wpLevel: 5, qhLv: 3);
        // This level 1 gene would cost a single charm, which either stack covers, so its refusal
        // is not for want of charms.
        Add(99204, "1201", 1, wpLevel: 1);
        string before = Snapshot();
        foreach (var id in new[] { "99203", "99204", "77777" })
            Assert.Equal("0", (string?)(await Post("UserInfo/xiLian", ("usWuPinId", id, false)))["state"]);
        Assert.Equal(before, Snapshot());
        // Five is just enough for level 5, and the first stack of 4 must be passed over and left
        // whole.
        Player.Items.Single(i => (string?)i["id"] == "99202")["count"] = "5";
        var ok = await Post("UserInfo/xiLian", ("usWuPinId", "99203", false));
        Assert.Equal(("1", "99202", "99203"), ((string?)ok["state"], (string?)ok["rmId"], (string?)ok["wpData"]!["id"]));
        // The indexer gives null for a removed field, so the enhancement is gone rather than set
        // to "0".
        Assert.Null(piece["qhLv"]);
        Assert.DoesNotContain(Player.Items, i => (string?)i["id"] == "99202");
        Assert.Equal("4", (string?)Player.Items.Single(i => (string?)i["id"] == "99201")["count"]);
    }

    [Fact]
    public async Task A_re_roll_is_never_free_a_piece_kept_at_level_zero_costs_one_charm_and_without_one_is_refused()
    {
        await Post("Shop/getShopList", ("type", "daoju", false));
        Player.Items.RemoveAll(i => (string?)i["wupinId"] == "1021");
        var piece = Add(99211, "2050", 1, wpLevel: 5);
        piece["wpLevel"] = "0"; // as a world kept before every item had its level
        string before = Snapshot();
        Assert.Equal("0", (string?)(await Post("UserInfo/xiLian", ("usWuPinId", "99211", false)))["state"]);
        Assert.Equal(before, Snapshot());
        // The stack goes from 3 to 2: level 0 is charged like level 1, one charm.
        Add(99212, "1021", 3);
        var ok = await Post("UserInfo/xiLian", ("usWuPinId", "99211", false));
        Assert.Equal(("1", "99212"), ((string?)ok["state"], (string?)ok["rmId"]));
        Assert.Equal("2", (string?)Player.Items.Single(i => (string?)i["id"] == "99212")["count"]);
        // The new attributes are the ones the piece's type gives.
        var gives = Content.Catalog.Item("2050")!.Gives!;
        // Attributes that are absent or "0" count as not rolled and are skipped; the rest must be
        // among those type 2050 gives.
        Assert.All(Handlers.Pieces.WholeKeys.Where(k => (string?)piece[k] is not (null or "0")), k => Assert.Contains(k, gives));
    }

    [Fact]
    public async Task A_wish_takes_seven_balls_from_one_stack_and_unknown_wishes_or_too_few_balls_take_nothing()
    {
        await Post("Shop/getShopList", ("type", "daoju", false));
        Player.Items.RemoveAll(i => (string?)i["wupinId"] == "1031");
        Add(99301, "1031", 6);
        Add(99302, "1031", 6);
        string before = Snapshot();
        Assert.Equal("0", (string?)(await Post("DaoJu/useLongZhu", ("type", "1", false)))["state"]);
        Player.Items.Single(i => (string?)i["id"] == "99302")["count"] = "8";
        // Taken again because the test itself has just changed a count, which the first snapshot
        // would show as a difference.
        before = Snapshot();
        // Eight balls are enough now, so wish "3" is refused for being unknown.
        Assert.Equal("0", (string?)(await Post("DaoJu/useLongZhu", ("type", "3", false)))["state"]);
        Assert.Equal(before, Snapshot());
        var ok = await Post("DaoJu/useLongZhu", ("type", "2", false));
        Assert.Equal(("1", "2", "99302", "7"), ((string?)ok["state"], (string?)ok["type"], (string?)ok["rmId"], (string?)ok["rmCt"]));
        Assert.Equal("46", (string?)ok["bzArr"]!["id"]);
        Assert.Equal("1", (string?)Player.Items.Single(i => (string?)i["id"] == "99302")["count"]);
    }

    [Fact]
    public async Task Forgetting_needs_a_fruit_and_a_skill_and_takes_one_of_each()
    {
        await Post("Shop/getShopList", ("type", "daoju", false));
        Player.Items.RemoveAll(i => (string?)i["wupinId"] == "1025");
        // Skills starts with a bar, so "|22|31" splits into "", "22" and "31". More than two parts
        // means at least two skills, so one is left after forgetting.
        var creature = Player.Creatures.First(c => ((string)c["Skills"]!).Split('|').Length > 2);
        string skills = (string)creature["Skills"]!;
        Assert.Equal("0", (string?)(await Post("Monster2/fogottenSk", ("usMid", (string)creature["id"]!, false)))["state"]);
        Add(99401, "1025", 1);
        Assert.Equal("0", (string?)(await Post("Monster2/fogottenSk", ("usMid", "123", false)))["state"]);
        var ok = await Post("Monster2/fogottenSk", ("usMid", (string)creature["id"]!, false));
        Assert.Equal(("1", "99401"), ((string?)ok["state"], (string?)ok["rmWpId"]));
        // Which skill goes is left open: it must be one of the old ones, and Skip(1) drops the
        // empty part before the first bar.
        Assert.Contains((string)ok["ywId"]!, skills.Split('|').Skip(1));
        Assert.Equal(skills.Split('|').Length - 1, ((string)creature["Skills"]!).Split('|').Length);
        Assert.DoesNotContain(Player.Items, i => (string?)i["id"] == "99401");
    }
}
