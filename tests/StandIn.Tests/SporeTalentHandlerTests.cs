/*
 * Checks spore, talent and protagonist actions by comparing each reply with the Role the server
 * holds in memory. A test notes item counts, gold, diamonds or creature values, calls AsAsync, and
 * expects an exact difference after a success and the same values after a refusal. The demo roles
 * live on the server shared by the class, so changes outlast a test: the spore test expects the
 * demo's first spore levels and leaves slot 3 one higher, and another test on role 345 cannot
 * count on them. The document test builds a demo state of its own and needs no server.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.World;

namespace StandIn.Tests;

/// <summary>
/// The spore, talent and protagonist endpoints against the demo players: spores kept on the creature and counted in
/// its values, what implanting and upgrading spend, the talent costs and the food-chain cap, and the protagonist's
/// one-time transformation and paid actions. A refusal changes nothing.
/// </summary>
public sealed class SporeTalentHandlerTests(StandInFixture fixture) : StandInTest(fixture)
{
    /// <summary>
    /// Logs in only while the client has no user id, so after the first call the user argument has
    /// no effect until UserId is set back to "0". The server's list of rejections must stay empty
    /// even when the reply is a refusal.
    /// </summary>
    private async Task<JsonObject> AsAsync(string user, string controllerAction, params (string Name, string Value)[] fields)
    {
        if (client.UserId == "0")
            Assert.Equal("1", (string?)(await client.LoginAsync(user))["state"]);
        var reply = await client.PostAsync(controllerAction, [.. fields.Select(f => (f.Name, client.Enc(f.Value)))]);
        Assert.Empty(server.Rejections);
        return reply;
    }

    /// <summary>
    /// Adds up all stacks of the item and gives 0 when none is held.
    /// </summary>
    private static int Count(Role role, string wpId) =>
        role.Items.Where(i => (string?)i["wupinId"] == wpId).Sum(i => int.Parse((string)i["count"]!, CultureInfo.InvariantCulture));

    /// <summary>
    /// Creature values are kept as text; a missing one throws and fails the test.
    /// </summary>
    private static int Whole(JsonNode? n) => int.Parse((string)n!, CultureInfo.InvariantCulture);

    [Fact]
    public async Task Spores_are_kept_on_the_creature_counted_in_its_values_and_paid_with_spores_of_their_kind()
    {
        var role = server.State.FindRole(345)!;
        // This is the live node: the handler changes it in place, so the same reference shows the
        // new values after each call.
        var mage = role.Creatures.Single(c => (string?)c["id"] == "5004");
        var load = await AsAsync("test", "Monster/getMonBaoZi", ("userMid", "5004"));
        var data = (JsonObject)load["data"]!;
        Assert.Equal(6, data.Count);
        // A slot holds "spore id|level", and an empty slot is null. Slot 3 therefore starts with
        // spore 3003 at level 4.
        Assert.Equal(("3000|2", "3003|4"), ((string?)data["p1"], (string?)data["p3"]));
        Assert.Null(data["p2"]);

        int life = Count(role, "3003"), hp = Whole(mage["shengming"]);
        // With baoId "-1" the slot alone picks the spore. Going from level 4 to 5 costs 12 spores
        // of the kind in the slot and adds 500 life.
        var up = await AsAsync("test", "Monster/upBaoZi", ("userMid", "5004"), ("baoId", "-1"), ("baoIndex", "3"));
        Assert.Equal(("1", "12"), ((string?)up["state"], (string?)up["rmWpCount"]));
        Assert.Equal((life - 12, hp + 500), (Count(role, "3003"), Whole(mage["shengming"])));
        Assert.Equal(mage["shengming"]!.ToString(), up["newMons"]!["shengming"]!.ToString());
        Assert.Equal("3003|5", (string?)up["newMons"]!["baozi"]!["p3"]);

        // Level 5 needs fifteen: with eight left it is refused and nothing is spent.
        var refused = await AsAsync("test", "Monster/upBaoZi", ("userMid", "5004"), ("baoId", "-1"), ("baoIndex", "3"));
        Assert.Equal("0", (string?)refused["state"]);
        Assert.Equal(life - 12, Count(role, "3003"));

        int attack = Whole(mage["sAttack"]), attackSpores = Count(role, "3000");
        // Slot 2 was seen empty above. Implanting uses one spore and adds 50 attack.
        var implant = await AsAsync("test", "Monster/addBaoZi", ("userMid", "5004"), ("baoId", "3000"), ("baoIndex", "2"));
        Assert.Equal("1", (string?)implant["state"]);
        Assert.Equal((attackSpores - 1, attack + 50), (Count(role, "3000"), Whole(mage["sAttack"])));
        Assert.Equal("0", (string?)(await AsAsync("test", "Monster/addBaoZi", ("userMid", "5004"), ("baoId", "3000"), ("baoIndex", "2")))["state"]); // taken
        // Holding none of the spore has a state of its own, "2", apart from the "0" of the other
        // refusals.
        Assert.Equal("2", (string?)(await AsAsync("test", "Monster/addBaoZi", ("userMid", "5004"), ("baoId", "3002"), ("baoIndex", "4")))["state"]); // none held
        // Each case has one wrong part: the spore id, a slot past the six in the load reply, or a
        // creature the player does not have.
        foreach (var (baoId, index, user) in new[] { ("3010", "4", "5004"), ("3000", "7", "5004"), ("3000", "4", "404") })
            Assert.Equal("0", (string?)(await AsAsync("test", "Monster/addBaoZi", ("userMid", user), ("baoId", baoId), ("baoIndex", index)))["state"]);
        Assert.Equal(attackSpores - 1, Count(role, "3000"));

        var gone = await AsAsync("test", "Monster/deleteBaoZi", ("userMid", "5004"), ("baoId", "-1"), ("baoIndex", "2"));
        Assert.Equal("1", (string?)gone["state"]);
        // Removing the spore takes back exactly the 50 attack it gave, so the value returns to
        // what it was before the implant.
        Assert.Equal(attack, Whole(mage["sAttack"]));
        Assert.Null(((JsonObject)(await AsAsync("test", "Monster/getMonBaoZi", ("userMid", "5004")))["data"]!)["p2"]);
    }

    [Fact]
    public async Task Talents_cost_what_their_level_says_and_stop_at_the_food_chain_level()
    {
        var role = server.State.FindRole(345)!;
        // Starts every talent from level 0, whatever the shared role held before.
        role.TianFu.Clear();
        var info = await AsAsync("test", "UserInfo/getTianFuInfo");
        Assert.Equal((0, "12"), ((int)info["data"]!["gongji"]!, (string?)info["data"]!["tianfu"]!["gongji"]));
        long gold = role.Gold;
        foreach (int level in new[] { 0, 1, 2 })
        {
            var up = await AsAsync("test", "UserInfo/upTianFu", ("index", "1"));
            Assert.Equal(("1", level + 1), ((string?)up["state"], (int)up["data"]!["hujia"]!));
            // The cost goes by the level before the upgrade: 20 at level 0, 32 at level 1 and 48
            // at level 2, 100 gold in all.
            gold -= 2L * level * level + 10 * level + 20;
            Assert.Equal(gold.ToString(CultureInfo.InvariantCulture), (string?)up["jinbi"]);
        }
        Assert.Equal(gold, role.Gold);
        // The formula used above would give 1020 at level 20 and 1112 at level 21; the expected
        // costs are 2000 higher at both.
        Assert.Equal(3020, StandIn.Handlers.Talents.Cost(20));
        Assert.Equal(3112, StandIn.Handlers.Talents.Cost(21));

        // Puts one talent at the cap, the role's own level, so index 4 is refused for that; the
        // other three indexes name no talent.
        role.TianFu["sudu"] = role.Level;
        foreach (var index in new[] { "4", "6", "-1", "x" })
            Assert.Equal("0", (string?)(await AsAsync("test", "UserInfo/upTianFu", ("index", index)))["state"]);
        Assert.Equal(gold, role.Gold);
    }

    [Fact]
    public async Task The_transformation_makes_one_protagonist_with_a_formation_place_and_its_actions_are_paid_once_each()
    {
        var role = server.State.FindRole(350)!;
        // Noted before the transformation, which must raise both by exactly one.
        int places = role.MaxShangZhen, creatures = role.Creatures.Count;
        var hua = await AsAsync("hua", "Monster/HuaSheng");
        Assert.Equal("1", (string?)hua["state"]);
        var list = (JsonArray)hua["mosArr"]!;
        Assert.Equal(creatures + 1, list.Count);
        Assert.Single(list, c => (string?)c!["mid"] == "99999");
        Assert.Equal(places + 1, role.MaxShangZhen);
        Assert.Equal("0", (string?)(await AsAsync("hua", "Monster/HuaSheng"))["state"]); // once only

        long diamonds = role.Diamonds;
        var insight = await AsAsync("hua", "Monster/huaShengLingWu");
        Assert.Equal(("1", "1"), ((string?)insight["state"], (string?)insight["newMons"]!["akQvValue"]));
        // Insight costs 1500 diamonds and the reload after it 3000, which makes the 4500 checked
        // below.
        Assert.Equal((diamonds - 1500).ToString(CultureInfo.InvariantCulture), (string?)insight["zs"]);
        var reload = await AsAsync("hua", "Monster/huaShengReLoad");
        Assert.Equal("1", (string?)reload["state"]);
        Assert.Equal(diamonds - 4500, role.Diamonds);
        // The 500 left do not cover another 3000, and the balance must stay as it is.
        Assert.Equal("0", (string?)(await AsAsync("hua", "Monster/huaShengReLoad"))["state"]); // 500 left
        Assert.Equal(diamonds - 4500, role.Diamonds);

        var spirit = await AsAsync("hua", "Monster/protagonistFuLing");
        // usMid must name the same creature as newMons; its id is not known beforehand, so the
        // reply is compared with itself.
        Assert.Equal(("1", "1", (string?)spirit["newMons"]!["id"]), ((string?)spirit["state"], (string?)spirit["newMons"]!["fuLing"], (string?)spirit["usMid"]));
        Assert.Equal("0", (string?)(await AsAsync("hua", "Monster/protagonistFuLing"))["state"]);

        // Below food-chain level 30 nobody transforms.
        client.UserId = "0";
        // The reset id makes AsAsync log in as "test". Without it the call would still go out as
        // "hua", whose repeated transformation is refused anyway, and the check would pass without
        // testing the level.
        Assert.Equal("0", (string?)(await AsAsync("test", "Monster/HuaSheng"))["state"]);
    }

    [Fact]
    public void Talent_levels_and_implanted_spores_are_kept_in_the_role_document()
    {
        var role = StandInState.CreateDemo("pw_demo1").FindRole(345)!;
        role.TianFu["gongji"] = 7;
        // Writes and reads with the store's own document format, so a field that the format drops
        // shows up here as a lost value.
        var back = System.Text.Json.JsonSerializer.Deserialize<Role>(SqliteWorldStore.Document(role), SqliteWorldStore.DocumentJson)!;
        Assert.Equal(7, back.TianFu["gongji"]);
        var mage = back.Creatures.Single(c => (string?)c["id"] == "5004");
        Assert.Equal(("3000|2", "3003|4"), ((string?)mage["baozi"]!["p1"], (string?)mage["baozi"]!["p3"]));
    }
}
