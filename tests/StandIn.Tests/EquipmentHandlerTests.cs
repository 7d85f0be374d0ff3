/*
 * Sends Monster requests as a logged-in player and compares each reply with the role held in
 * server.State. Creature, UnwornPiece and Stone hand out the server's own JSON objects, so a
 * variable taken before a request shows the change after it; values needed for comparison are
 * copied out beforehand. AsAsync logs in on the first call and fails if a request was rejected
 * before reaching its handler. The steps inside a test build on each other, since worn pieces,
 * spent stones and rolled growth carry over to the next request.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn.Tests;

/// <summary>
/// The creature panel's equipment and growth endpoints against the demo player: a worn piece is worn by one creature
/// with its bonuses on it, a stone teaches once, points, binding stones and re-roll scrolls are spent from what the
/// player holds, and every refusal leaves the player as it was.
/// </summary>
public sealed class EquipmentHandlerTests(StandInFixture fixture) : StandInTest(fixture)
{
    /// <summary>
    /// Logs in only while the client still has user id "0", so tests need no login step of their
    /// own. The check on Rejections makes sure that a state "0" seen by a test is the handler's
    /// refusal and not a badly framed request.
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

    private JsonObject Creature(string name) => Player.Creatures.First(c => (string?)c["name"] == name);

    private static string Id(JsonObject o) => (string)o["id"]!;

    /// <summary>
    /// ToString gives the digits whether the node holds a JSON number or a string, so both kinds of
    /// field can be read. A missing key or text that is no whole number throws.
    /// </summary>
    private static int Whole(JsonObject o, string key) => int.Parse(o[key]!.ToString(), CultureInfo.InvariantCulture);

    private static string State(JsonObject reply) => (string?)reply["state"] ?? "";

    /// <summary>
    /// Searches afresh on each call, so once a piece is worn the next call moves on to another. A
    /// 装备 piece must also have a positive sAttack, or the test could not tell a bonus that was
    /// added from one that was forgotten.
    /// </summary>
    private JsonObject UnwornPiece(string kind) =>
        Player.Items.First(i => (string?)i["zname"] == kind && (string?)i["guaiWuId"] == "0" && (kind != "装备" || Whole(i, "sAttack") > 0));

    [Fact]
    public async Task A_piece_is_worn_by_one_creature_two_to_a_creature_one_gene_and_its_bonus_goes_with_it()
    {
        var elf = Creature("森林精灵");
        var skeleton = Creature("骷髅法师");
        // Strips both creatures so that the limits below are counted from zero. ToList fixes the
        // selection first, because the requests change guaiWuId, the field the filter reads.
        foreach (var worn in Player.Items.Where(i => (string?)i["guaiWuId"] == Id(elf) || (string?)i["guaiWuId"] == Id(skeleton)).ToList())
            Assert.Equal("1", State(await AsAsync("Monster/zhuangBeiUp", ("zbId", Id(worn)))));
        var sword = UnwornPiece("装备");
        // Plain numbers copied before the request; elf itself changes when the sword is put on.
        int attack = Whole(elf, "sAttack"), bonus = Whole(sword, "sAttack");

        var reply = await AsAsync("Monster/zhuangBei", ("guaiId", Id(elf)), ("zbId", Id(sword)));
        Assert.Equal("1", State(reply));
        Assert.Equal(attack + bonus, Whole(elf, "sAttack"));
        Assert.True(JsonNode.DeepEquals(elf, reply["mos"]![0])); // the whole creature
        Assert.Equal(Id(elf), (string?)sword["guaiWuId"]);

        // Worn already, by another or by itself: refused, nothing moves.
        Assert.Equal("0", State(await AsAsync("Monster/zhuangBei", ("guaiId", Id(skeleton)), ("zbId", Id(sword)))));
        Assert.Equal("0", State(await AsAsync("Monster/zhuangBei", ("guaiId", Id(elf)), ("zbId", Id(sword)))));
        Assert.Equal(Id(elf), (string?)sword["guaiWuId"]);
        Assert.Equal(attack + bonus, Whole(elf, "sAttack"));

        // The sword is worn by now, so this finds a different piece. The second is accepted and
        // the third refused, which sets the limit at two.
        var second = UnwornPiece("装备");
        Assert.Equal("1", State(await AsAsync("Monster/zhuangBei", ("guaiId", Id(elf)), ("zbId", Id(second)))));
        var third = UnwornPiece("装备");
        Assert.Equal("0", State(await AsAsync("Monster/zhuangBei", ("guaiId", Id(elf)), ("zbId", Id(third)))));
        Assert.Equal("0", (string?)third["guaiWuId"]);
        // The elf already wears two 装备 pieces, so accepting this gene shows that genes have a
        // place of their own; the next gene is refused.
        var gene = UnwornPiece("基因");
        Assert.Equal("1", State(await AsAsync("Monster/zhuangBei", ("guaiId", Id(elf)), ("zbId", Id(gene)))));
        Assert.Equal("0", State(await AsAsync("Monster/zhuangBei", ("guaiId", Id(elf)), ("zbId", Id(UnwornPiece("基因"))))));
        // A prop, a piece or a creature that is not there.
        var prop = Player.Items.First(i => (string?)i["zname"] == "道具");
        Assert.Equal("0", State(await AsAsync("Monster/zhuangBei", ("guaiId", Id(skeleton)), ("zbId", Id(prop)))));
        Assert.Equal("0", State(await AsAsync("Monster/zhuangBei", ("guaiId", Id(skeleton)), ("zbId", "404"))));
        Assert.Equal("0", State(await AsAsync("Monster/zhuangBei", ("guaiId", "404"), ("zbId", Id(third)))));

        var off = await AsAsync("Monster/zhuangBeiUp", ("zbId", Id(sword)));
        Assert.Equal(("1", Id(elf)), (State(off), (string?)off["mos"]![0]!["id"]));
        Assert.Equal("0", (string?)sword["guaiWuId"]);
        // The second piece and the gene are still worn, so their bonuses are taken off before
        // comparing. With a starting attack of 100, a second piece of 10 and a gene of 5, the elf
        // must now show 115.
        Assert.Equal(attack, Whole(elf, "sAttack") - Whole(second, "sAttack") - Whole(gene, "sAttack")); // the gene gives attack too
        Assert.Equal("0", State(await AsAsync("Monster/zhuangBeiUp", ("zbId", Id(sword))))); // not worn
        // The same request was refused while the elf wore the sword; taking it off is what frees
        // it for the skeleton.
        Assert.Equal("1", State(await AsAsync("Monster/zhuangBei", ("guaiId", Id(skeleton)), ("zbId", Id(sword)))));
        Assert.Single(Player.Items, i => i == sword && (string?)i["guaiWuId"] == Id(skeleton));

        // Genes won later make a stack of their own: the worn one stays one piece on its wearer.
        var more = StandIn.Handlers.DemoPlayers.AddItem(Player, (string)gene["wupinId"]!, 2);
        // AddItem gets the worn gene's own wupinId, so merging by type alone would return the same
        // object and raise its count to 3.
        Assert.NotSame(gene, more);
        Assert.Equal(("0", 2, 1), ((string?)more["guaiWuId"], Whole(more, "count"), Whole(gene, "count")));
    }

    /// <summary>
    /// Puts a stone for the given skill straight into the player's items. The id is taken from
    /// NextItemId while the stone is not yet in the list, so requests can address it without a
    /// clash.
    /// </summary>
    private JsonObject Stone(string skill, int count = 1)
    {
        int id = StandIn.Handlers.DemoPlayers.NextItemId(Player);
        var stone = StandIn.Handlers.DemoPlayers.Item(id, "1007", count, skils: "|" + skill);
        Player.Items.Add(stone);
        return stone;
    }

    [Fact]
    public async Task A_stone_teaches_a_skill_of_the_creatures_race_once_and_an_advanced_creature_forgets_one_but_never_the_bound_one()
    {
        // Asks for no points and ignores the reply; the call is here for the login that AsAsync
        // makes first.
        await AsAsync("Monster/fenPeiShuXing", ("mid", "0"), ("min", "0"), ("li", "0"), ("mo", "0"));
        var dragon = Creature("小火龙");
        var foreign = Content.Catalog.Skills.First(s => s.Race == "jingling" && s.IconId != "-1");
        // The dragon must not know this skill yet, otherwise the first lesson would already be
        // refused with state "2".
        var own = Content.Catalog.Skills.First(s => s.Race == "longzu" && s.IconId != "-1" && !((string)dragon["Skills"]!).Split('|').Contains(s.Id));
        var wrong = Stone(foreign.Id);
        var reply = await AsAsync("Monster/studySk", ("uwpId", Id(wrong)), ("gwId", Id(dragon)));
        Assert.Equal("2", State(reply));
        Assert.Contains(wrong, Player.Items);

        string skills = (string)dragon["Skills"]!;
        // Two stones in one stack: the lesson spends one, and the other is there for the repeat,
        // which must be refused without costing it.
        var right = Stone(own.Id, 2);
        reply = await AsAsync("Monster/studySk", ("uwpId", Id(right)), ("gwId", Id(dragon)));
        // A ywId of "0" means that no skill was given up; the advanced fox below must report
        // another value.
        Assert.Equal(("1", own.Id, "0"), (State(reply), (string?)reply["stId"], (string?)reply["ywId"]));
        Assert.Equal(skills + "|" + own.Id, (string?)dragon["Skills"]);
        Assert.Equal(skills + "|" + own.Id, (string?)reply["newMos"]![0]!["Skills"]);
        Assert.Equal(1, Whole(right, "count"));
        Assert.Equal("2", State(await AsAsync("Monster/studySk", ("uwpId", Id(right)), ("gwId", Id(dragon))))); // known already
        Assert.Equal(1, Whole(right, "count"));

        // The fox is advanced with twelve skills and its second bound: a new skill takes another's place.
        var fox = Creature("九尾狐");
        // The list begins with a separator, so Split yields an empty first entry. "|a|b" gives "",
        // "a", "b", which puts the second skill at index 2 and makes twelve skills thirteen
        // entries.
        var bound = ((string)fox["Skills"]!).Split('|')[2];
        // One lesson could spare the bound skill by chance, so the exchange is repeated eight
        // times.
        for (int i = 0; i < 8; i++)
        {
            var random = Stone("-1");
            reply = await AsAsync("Monster/studySk", ("uwpId", Id(random)), ("gwId", Id(fox)));
            Assert.Equal("1", State(reply));
            var now = ((string)fox["Skills"]!).Split('|');
            Assert.Equal(13, now.Length);
            Assert.Equal(bound, now[2]);
            Assert.NotEqual("0", (string?)reply["ywId"]);
            Assert.DoesNotContain(random, Player.Items);
        }
    }

    /// <summary>
    /// The creature has 4 unspent points. 2 + 1 + 0 = 3 fits and leaves 1, while 27 is too many. -1
    /// + 2 + 0 sums to 1 but is refused for its negative part, a total of zero is refused, and so
    /// is a value that is not written in digits.
    /// </summary>
    [Theory]
    [InlineData("2", "1", "0", "1")]
    [InlineData("9", "9", "9", "0")]
    [InlineData("-1", "2", "0", "0")]
    [InlineData("0", "0", "0", "0")]
    [InlineData("一", "1", "0", "0")]
    public async Task Points_are_spent_only_within_the_creatures_unspent_points(string li, string min, string mo, string state)
    {
        var rock = Creature("岩石巨人");
        rock["huiGen"] = "4";
        // A deep copy is needed, because rock is the live object and would otherwise be compared
        // with itself.
        var before = rock.DeepClone();
        var reply = await AsAsync("Monster/fenPeiShuXing", ("mid", Id(rock)), ("min", min), ("li", li), ("mo", mo));
        Assert.Equal(state, State(reply));
        if (state != "1")
        {
            Assert.True(JsonNode.DeepEquals(before, rock));
            return;
        }
        // The added 2 and 1 and the remaining 1 belong to the one accepted row; another row with
        // state "1" would need its own numbers here.
        Assert.Equal((Whole((JsonObject)before, "liliang") + 2, Whole((JsonObject)before, "minjie") + 1, 1), (Whole(rock, "liliang"), Whole(rock, "minjie"), Whole(rock, "huiGen")));
        Assert.True(JsonNode.DeepEquals(rock, reply["mos"]![0]));
    }

    [Fact]
    public async Task Binding_spends_a_stone_and_a_re_roll_a_scroll_whose_growth_waits_until_it_is_applied()
    {
        var king = Creature("金龙王");
        // Clears what the player holds of both items, so the first refusals are due to the missing
        // item and the ids reported later can only be those of the items added here.
        Player.Items.RemoveAll(i => (string?)i["wupinId"] is "1013" or StandIn.Handlers.Equipment.ReRollScrollId);
        Assert.Equal("0", State(await AsAsync("Monster/monSkBangDing", ("usermid", Id(king)), ("index", "2"))));
        var stone = StandIn.Handlers.DemoPlayers.Item(StandIn.Handlers.DemoPlayers.NextItemId(Player), "1013", 1);
        Player.Items.Add(stone);
        // The stone is in the bag now, so these are refused for the index alone. None of them may
        // spend it, since the bind at index 4 still needs it.
        foreach (var index in new[] { "0", "5", "x" })
            Assert.Equal("0", State(await AsAsync("Monster/monSkBangDing", ("usermid", Id(king)), ("index", index))));
        var bind = await AsAsync("Monster/monSkBangDing", ("usermid", Id(king)), ("index", "4"));
        Assert.Equal(("1", Id(stone)), (State(bind), (string?)bind["rWpId"]));
        Assert.Equal("4", (string?)king["bdSkIndex"]);
        Assert.DoesNotContain(stone, Player.Items);

        // Rolling without a scroll has its own answer, "3", while applying with no roll waiting
        // gives the plain "0".
        Assert.Equal("3", State(await AsAsync("Monster/reloadAtt", ("usermid", Id(king)))));
        Assert.Equal("0", State(await AsAsync("Monster/reloadAttToOk", ("usermid", Id(king)))));
        var scroll = StandIn.Handlers.DemoPlayers.Item(StandIn.Handlers.DemoPlayers.NextItemId(Player), StandIn.Handlers.Equipment.ReRollScrollId, 2);
        Player.Items.Add(scroll);
        // Kept to show that the roll spends its scroll at once but leaves the creature's growth
        // alone; the new values exist only in the reply until they are applied.
        string growth = (string)king["liliangAdd"]!;
        var roll = await AsAsync("Monster/reloadAtt", ("usermid", Id(king)));
        Assert.Equal(("1", Id(scroll), "1"), (State(roll), (string?)roll["rWpId"], (string?)roll["rWpCt"]));
        Assert.Equal(1, Whole(scroll, "count"));
        Assert.Equal(growth, (string?)king["liliangAdd"]);
        foreach (var key in new[] { "liliangAdd", "minjieAdd", "moliAdd" })
            Assert.InRange(float.Parse((string)roll[key]!, CultureInfo.InvariantCulture), 1f, float.Parse((string)roll["maxLi"]!, CultureInfo.InvariantCulture));
        // Read after the roll, so the drop of one checked below belongs to applying it.
        int left = Whole(king, "canRest");
        var applied = await AsAsync("Monster/reloadAttToOk", ("usermid", Id(king)));
        Assert.Equal(("1", (string?)roll["liliangAdd"], (string?)roll["moliAdd"]), (State(applied), (string?)king["liliangAdd"], (string?)king["moliAdd"]));
        Assert.Equal(left - 1, Whole(king, "canRest"));
        Assert.True(JsonNode.DeepEquals(king, applied["newMons"]));
        Assert.Equal("0", State(await AsAsync("Monster/reloadAttToOk", ("usermid", Id(king))))); // applied once

        // One scroll is left, so this refusal comes from canRest being used up, and the scroll
        // must not be spent.
        king["canRest"] = "0";
        Assert.Equal("0", State(await AsAsync("Monster/reloadAtt", ("usermid", Id(king)))));
        Assert.Equal(1, Whole(scroll, "count"));
    }
}
