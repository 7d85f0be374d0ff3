/*
 * Drives the creature endpoints as the demo player, then compares each reply with the role held in
 * server.State. AsAsync logs in when needed, encrypts the fields and posts them; Named, Id and
 * Count read the same player's creatures and items directly. Tests note creatures and balances
 * before a request, because a successful one removes the material or spends the currency. The
 * steps inside a test build on each other, and the protagonist test puts back the state it
 * borrows.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn.Tests;

/// <summary>
/// Advancement, spirit attachment and skins against the demo player's own creatures: an advancement consumes the
/// material and the stones and shows the new stage; a swap already pending keeps the material; a skin has one
/// wearer, is paid once and its awakening consumes the material creature.
/// </summary>
public sealed class AdvancementHandlerTests(StandInFixture fixture) : StandInTest(fixture)
{
    /// <summary>
    /// Logs in only while the client still has user id 0, so a test needs no login step of its own.
    /// A refused action must still be a well-formed request: it returns state 0 and leaves
    /// server.Rejections empty.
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
    /// Returns the first match and throws if there is none. Pass where when several creatures share
    /// a name, as the foxes do, or the choice depends on roster order.
    /// </summary>
    private JsonObject Named(string name, Func<JsonObject, bool>? where = null) =>
        Player.Creatures.First(c => (string?)c["name"] == name && (where?.Invoke(c) ?? true));

    private static string Id(JsonObject c) => (string)c["id"]!;

    /// <summary>
    /// Adds up every row with this item id, so rows of 3 and 4 give 7, and an item not held gives
    /// 0.
    /// </summary>
    private int Count(string wpId) => Player.Items.Where(i => (string?)i["wupinId"] == wpId).Sum(i => int.Parse((string)i["count"]!, CultureInfo.InvariantCulture));

    [Fact]
    public async Task An_advancement_consumes_the_material_and_the_stones_and_a_devouring_its_creature()
    {
        // The reply is ignored. This call is here to log in and reach the handler before the
        // roster is read.
        await AsAsync("Monster2/getMonJinJieInfo", ("userMid", "0"));
        var dragon = Named("金龙王");
        var material = Named("赤焰龙");
        var fox = Named("九尾狐", c => (string?)c["level"] == "66");
        int stones = Count("7007");

        var info = await AsAsync("Monster2/getMonJinJieInfo", ("userMid", Id(dragon)));
        var rows = info["bData"]!.AsArray();
        Assert.Contains(rows, r => (string?)r!["lv"] == "3");
        Assert.All(rows, r => Assert.InRange(int.Parse((string)r!["lv"]!, CultureInfo.InvariantCulture), 1, 9));

        // A material that shares no skill, the creature itself, one on the formation board: refused, nothing spent.
        foreach (var wrong in new[] { Id(fox), Id(dragon), Id(Named("小火龙")) })
            Assert.Equal("0", (string?)(await AsAsync("Monster2/monAttUp", ("userMid", Id(dragon)), ("sUserMid", wrong)))["state"]);
        // One comparison after the loop covers all three refusals, as any stone spent by one of
        // them would still be missing.
        Assert.Equal(stones, Count("7007"));

        var up = await AsAsync("Monster2/monAttUp", ("userMid", Id(dragon)), ("sUserMid", Id(material)));
        // rCount reports the stones used, here 1, and must agree with the fall in Count checked
        // below.
        Assert.Equal(("1", "1", "1"), ((string?)up["state"], (string?)up["newMos"]!["jinJie"], (string?)up["rCount"]));
        Assert.DoesNotContain(material, Player.Creatures);
        Assert.Equal(stones - 1, Count("7007"));
        Assert.Contains("进阶成功", (string?)up["remsg"]);

        // Devouring has its own endpoint and returns the consumed creature's id in sUserMid, so
        // the client can be told which one went.
        var shifter = Named("变形怪");
        var devour = await AsAsync("Monster2/tunShi", ("userMid", Id(dragon)), ("sUserMid", Id(shifter)));
        Assert.Equal(("1", Id(shifter)), ((string?)devour["state"], (string?)devour["sUserMid"]));
        Assert.DoesNotContain(shifter, Player.Creatures);
        Assert.NotNull(devour["bData"]);
    }

    [Fact]
    public async Task A_swap_pending_keeps_its_material_until_a_skill_is_kept_or_the_choice_given_up()
    {
        await AsAsync("Monster2/checkHuanLing", ("userMid", "0"));
        var fox = Named("九尾狐", c => (string?)c["level"] == "66");
        // Here 66 is the creature's mid, whereas the line above matches a level of 66. Excluding
        // fox by reference leaves only the possible materials.
        var young = Player.Creatures.Where(c => (string?)c["mid"] == "66" && c != fox).ToList();
        Assert.Equal(3, young.Count);
        Assert.Equal("1", (string?)(await AsAsync("Monster2/checkHuanLing", ("userMid", Id(fox))))["state"]);

        // Another type, or a creature of level 50, is no material.
        Assert.Equal("0", (string?)(await AsAsync("Monster2/HuanLing", ("userMid", Id(fox)), ("sUserMid", Id(Named("金龙王")))))["state"]);

        var swap = await AsAsync("Monster2/HuanLing", ("userMid", Id(fox)), ("sUserMid", Id(young[0])));
        Assert.Equal("1", (string?)swap["state"]);
        // The array counts from 0 and the keys from 1, so offer[1] is sk2.
        var offer = new[] { "sk1", "sk2", "sk3" }.Select(k => (string)swap["sks"]![k]!).ToArray();
        // The material is spent when the offer is made, before any skill has been chosen.
        Assert.DoesNotContain(young[0], Player.Creatures);

        // State 9 means that a choice is still open. The reply repeats the earlier offer instead
        // of drawing a new one, and young[1] stays available for the attachment further down.
        var again = await AsAsync("Monster2/HuanLing", ("userMid", Id(fox)), ("sUserMid", Id(young[1])));
        Assert.Equal(("9", offer[1]), ((string?)again["state"], (string?)again["sks"]!["sk2"]));
        Assert.Contains(young[1], Player.Creatures);
        Assert.Equal("9", (string?)(await AsAsync("Monster2/checkHuanLing", ("userMid", Id(fox))))["state"]);

        // The index counts from 1: sending 2 keeps sk2, which is offer[1], and the kept skill
        // becomes the last entry in Skills.
        var kept = await AsAsync("Monster2/HuanLingOk", ("userMid", Id(fox)), ("index", "2"));
        Assert.Equal("1", (string?)kept["state"]);
        Assert.EndsWith("|" + offer[1], (string?)kept["newMos"]!["Skills"]);
        Assert.Equal("1", (string?)(await AsAsync("Monster2/checkHuanLing", ("userMid", Id(fox))))["state"]);
        // Keeping a skill closed the pending swap, so there is nothing left to cancel.
        Assert.Equal("0", (string?)(await AsAsync("Monster2/cancelHuanLing", ("userMid", Id(fox))))["state"]);

        // Taken as a number before the request so that the expected value is fixed: a level of 4
        // must come back as 5.
        int level = int.Parse((string)fox["fuLing"]!, CultureInfo.InvariantCulture);
        var attach = await AsAsync("Monster2/fuLing", ("userMid", Id(fox)), ("sUserMid", Id(young[1])));
        Assert.Equal(("1", (level + 1).ToString(CultureInfo.InvariantCulture)), ((string?)attach["state"], (string?)attach["newMos"]!["fuLing"]));
        Assert.DoesNotContain(young[1], Player.Creatures);
    }

    [Fact]
    public async Task A_skin_has_one_wearer_is_paid_once_and_its_awakening_consumes_the_material()
    {
        await AsAsync("Monster2/getMonsterSkin", ("usMid", "0"));
        var dragon = Named("金龙王");
        var list = (await AsAsync("Monster2/getMonsterSkin", ("usMid", Id(dragon))))["skinData"]!.AsArray();
        Assert.Equal(["13", "14"], list.Select(s => (string)s!["aSkId"]!));
        // skinId is 0 for skin 13, which is not bought until later, and repeats the id for skin
        // 14, which is already owned.
        Assert.Equal([0, 14], list.Select(s => (int)s!["skinId"]!));

        // The owned skin is worn; wearing it on a second dragon takes it off the first.
        var worn = await AsAsync("Monster2/changeMonsterSkin", ("usMid", Id(dragon)), ("newSkinId", "14"), ("hide", "1"));
        Assert.Equal(("1", "3022"), ((string?)worn["state"], (string?)worn["remid"]));
        // A worn skin is stored as the look id from remid and the skin id joined by &, here
        // 3022&14. A creature without one holds -1.
        Assert.Equal(("3022&14", "1"), ((string?)dragon["skinId"], (string?)dragon["skinHide"]));
        var other = server.State.FindRole(345)!;
        var second = DemoPlayersCopy(dragon);
        other.Creatures.Add(second);
        Assert.Equal("1", (string?)(await AsAsync("Monster2/changeMonsterSkin", ("usMid", Id(second)), ("newSkinId", "14"), ("hide", "0")))["state"]);
        Assert.Equal(("-1", "3022&14"), ((string?)dragon["skinId"], (string?)second["skinId"]));

        long diamonds = Player.Diamonds;
        // The price comes from the list fetched before the purchase, so the test follows the
        // catalogue instead of fixing an amount.
        string price = (string)list[0]!["zuan"]!;
        var bought = await AsAsync("Monster2/buyMonsterSkin", ("usMid", Id(dragon)), ("skinId", "13"));
        Assert.Equal(("1", price), ((string?)bought["state"], (string?)bought["needZuan"]));
        Assert.Equal(diamonds - int.Parse(price, CultureInfo.InvariantCulture), Player.Diamonds);
        // Buying also puts the skin on: the dragon was at -1 after losing skin 14 to the second
        // one.
        Assert.Equal("3021&13", (string?)dragon["skinId"]);
        Assert.Equal("0", (string?)(await AsAsync("Monster2/buyMonsterSkin", ("usMid", Id(dragon)), ("skinId", "13")))["state"]);
        Assert.Equal(diamonds - int.Parse(price, CultureInfo.InvariantCulture), Player.Diamonds);

        var material = Named("暗影龙");
        // Must follow the purchase of skin 13, which this awakening raises. The expected exp is 20
        // + 28 = 48.
        var awaken = await AsAsync("Monster2/jueXing", ("skinId", "13"), ("sUserMid", Id(material)));
        Assert.Equal(("1", Id(material)), ((string?)awaken["state"], (string?)awaken["sUserMid"]));
        Assert.DoesNotContain(material, Player.Creatures);
        Assert.Equal(20 + 28, (int)awaken["skinData"]!.AsArray().First(s => (string?)s!["aSkId"] == "13")!["exp"]!);

        // Fragments: the elf's second look is not the dragon's, and a skin the creature cannot wear is refused.
        int fragments = Count("7100");
        Assert.Equal("0", (string?)(await AsAsync("Monster2/buyMonsterSkinForSuiPian", ("usMid", Id(dragon)), ("skinId", "7")))["state"]);
        Assert.Equal(fragments, Count("7100"));
        var fox = Named("九尾狐", c => (string?)c["level"] == "66");
        var exchanged = await AsAsync("Monster2/buyMonsterSkinForSuiPian", ("usMid", Id(fox)), ("skinId", "15"));
        // rmWpCt is the number of fragments taken, and the count below must fall by the same 10.
        Assert.Equal(("1", "10"), ((string?)exchanged["state"], (string?)exchanged["rmWpCt"]));
        Assert.Equal(fragments - 10, Count("7100"));
        Assert.Equal("3023&15", (string?)fox["skinId"]);
    }

    [Fact]
    public async Task The_protagonist_is_never_consumed_by_an_advancement_a_devouring_an_awakening_or_a_recycling()
    {
        await AsAsync("Monster2/getMonJinJieInfo", ("userMid", "0"));
        var hero = Handlers.DemoPlayers.Creature(5498, "99999", "主宰者", "putong", 40, "11", "|1|2", pkPostion: 0, skinId: "-1");
        Player.Creatures.Add(hero);
        // had tells a skin owned with zero exp from one not owned, which decides whether the
        // clean-up restores the entry or removes it. Setting it to 0 ensures ownership, so the
        // awakening request is not refused for lack of the skin.
        bool had = Player.OwnedSkins.TryGetValue("13", out int exp);
        Player.OwnedSkins["13"] = 0;
        var recycling = Player.Recycling;
        // A day's recycling request that names the protagonist's own type.
        Player.Recycling = new Handlers.RecyclingTask { Day = Handlers.TrainingCentre.Now(server.State) / 86400, Left = 3, Mid = "99999", Name = "主宰者", Reward = "z&15" };
        try
        {
            var dragon = Named("金龙王");
            // Serialising the creatures reveals a field changed in place as well as a creature
            // removed.
            string before = string.Join(";", Player.Creatures.Select(c => c.ToJsonString())) + Player.Items.Count;
            // Each case expects its exact text, so a refusal for some other reason fails the test.
            // Recycling answers with its general text even though the request names the
            // protagonist's mid.
            foreach (var (action, fields, text) in new (string, (string, string)[], string)[]
            {
                ("Monster2/monAttUp", [("userMid", Id(dragon)), ("sUserMid", Id(hero))], "主宰者不能当作材料"),
                ("Monster2/tunShi", [("userMid", Id(dragon)), ("sUserMid", Id(hero))], "主宰者不能被吞噬"),
                ("Monster2/jueXing", [("skinId", "13"), ("sUserMid", Id(hero))], "主宰者不能当作材料"),
                ("FuLi/receiveMonsterHuiShou", [("usMid", Id(hero))], "该生物不符合回收要求"),
            })
            {
                var refused = await AsAsync(action, fields);
                Assert.Equal(("0", text), ((string?)refused["state"], (string?)refused["msg"]));
            }
            Assert.Contains(hero, Player.Creatures);
            Assert.Equal(before, string.Join(";", Player.Creatures.Select(c => c.ToJsonString())) + Player.Items.Count);
        }
        finally
        {
            // Runs even when an assertion fails, because the demo player's state outlives this
            // test and others look up creatures in it.
            Player.Creatures.Remove(hero);
            Player.Recycling = recycling;
            if (had)
                Player.OwnedSkins["13"] = exp;
            else
                Player.OwnedSkins.Remove("13");
        }
    }

    /// <summary>
    /// The deep copy shares no nodes with its source. It needs its own id because requests pick a
    /// creature by id, and -1 makes it start without a skin.
    /// </summary>
    private static JsonObject DemoPlayersCopy(JsonObject creature)
    {
        var copy = creature.DeepClone().AsObject();
        copy["id"] = "5499";
        copy["skinId"] = "-1";
        return copy;
    }
}
