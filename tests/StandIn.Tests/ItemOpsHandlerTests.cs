using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.Handlers;

namespace StandIn.Tests;

/// <summary>
/// The creature item operations and the exchange shops against the demo player: each operation spends its prop
/// (never a piece of equipment of the same type id) and keeps the changed creature; a sacrifice removes it; the shops
/// pay in tickets or crystals and count the crystal shop's limits per day or week on the stand-in's clock.
/// </summary>
public abstract class ItemOpsHandlerTest(StandInFixture fixture) : StandInTest(fixture)
{
    protected async Task<JsonObject> AsAsync(string controllerAction, params (string Name, string Value)[] fields)
    {
        if (client.UserId == "0")
            Assert.Equal("1", (string?)(await client.LoginAsync())["state"]);
        var reply = await client.PostAsync(controllerAction, [.. fields.Select(f => (f.Name, client.Enc(f.Value)))]);
        Assert.Empty(server.Rejections);
        return reply;
    }

    protected Role Player => server.State.FindRole(345)!;

    protected JsonObject Creature(string id) => Player.Creatures.Single(c => (string?)c["id"] == id);

    protected int Held(string typeId, string kind = "道具") => Player.Items
        .Where(i => (string?)i["wupinId"] == typeId && (string?)i["zname"] == kind).Sum(i => int.Parse((string)i["count"]!, CultureInfo.InvariantCulture));

    protected static string State(JsonObject reply) => (string?)reply["state"] ?? "";
}

/// <summary>One demo world of its own for this test.</summary>
public sealed class ItemOpsSpendTests(StandInFixture fixture) : ItemOpsHandlerTest(fixture)
{
    [Fact]
    public async Task The_operations_spend_their_prop_and_keep_the_changed_creature()
    {
        await AsAsync("Monster/checkMonSkilIsBd", ("usermid", "5001"));
        int gems = Held(ItemOps.PersonalityGem), compasses = Held(ItemOps.RebirthCompass);
        Assert.Equal(3, gems);

        var personality = await AsAsync("Monster/xingGeConver", ("usermid", "5002"));
        Assert.Equal("1", State(personality));
        Assert.NotEqual("3", (string?)Creature("5002")["xingGeId"]);
        Assert.Equal((string?)Creature("5002")["xingGeId"], (string?)personality["newMons"]!["xingGeId"]);
        Assert.Equal(gems - 1, Held(ItemOps.PersonalityGem));
        Assert.Equal(1, Held("2901", "装备")); // the worn sword stays

        var rebirth = await AsAsync("Monster/zhuanSheng", ("usermid", "5001"));
        Assert.Equal(("1", "1"), (State(rebirth), (string?)Creature("5001")["level"]));
        Assert.Equal(compasses - 1, Held(ItemOps.RebirthCompass));
        Assert.Equal(1, Held("2902", "装备")); // the armour stays
        Assert.Equal(("1014", "经验书"), ((string?)rebirth["wpData"]![0]!["wupinId"], (string?)rebirth["wpData"]![0]!["name"]));
        Assert.Equal("0", State(await AsAsync("Monster/zhuanSheng", ("usermid", "5001")))); // already level 1

        // Colour: whole hues from 0 to 360 on a colour variant only.
        foreach (var (id, hue, state) in new[] { ("5004", "361", "0"), ("5004", "abc", "0"), ("5004", "-5", "0"), ("5003", "90", "0"), ("5004", "360", "1"), ("5004", "0", "1") })
            Assert.Equal(state, State(await AsAsync("Monster/bianSe", ("userMid", id), ("color", hue))));
        Assert.Equal("0", (string?)Creature("5004")["byColor"]);
        Assert.Equal(1, Held(ItemOps.RainbowTear));

        // Rename: the length once trimmed, then state "3" when the stones run out.
        Assert.Equal("0", State(await AsAsync("Monster/changeMonName", ("nickName", " 龙 "), ("userMid", "5002"))));
        var renamed = await AsAsync("Monster/changeMonName", ("nickName", " 岩岩 "), ("userMid", "5002"));
        Assert.Equal("1", State(renamed));
        Assert.Equal("岩岩", (string?)Creature("5002")["name"]);
        Player.Items.RemoveAll(i => (string?)i["wupinId"] == ItemOps.RenameStone);
        Assert.Equal("3", State(await AsAsync("Monster/changeMonName", ("nickName", "大岩岩"), ("userMid", "5002"))));
        Assert.Equal("岩岩", (string?)Creature("5002")["name"]);

        // Fates are drawn from level 50, and the fate query then shows the drawn ones.
        Assert.Equal("0", State(await AsAsync("Monster/reloadYuanFen", ("usermid", "5002"))));
        var reset = await AsAsync("Monster/reloadYuanFen", ("usermid", "5005"));
        Assert.Equal("1", State(reset));
        Assert.Equal(reset["data"]!.ToJsonString(), (await AsAsync("Monster/selectYuanFenInfo", ("usermid", "5005")))["data"]!.ToJsonString());
    }
}

/// <summary>One demo world of its own for this test.</summary>
public sealed class SacrificeHandlerTests(StandInFixture fixture) : ItemOpsHandlerTest(fixture)
{
    [Fact]
    public async Task A_sacrifice_takes_a_free_creature_for_its_proficiency_and_refuses_the_others()
    {
        await AsAsync("Monster/checkMonSkilIsBd", ("usermid", "5001"));
        Assert.Equal("0", State(await AsAsync("Monster/xianjiMos", ("userMid", "5001")))); // deployed and equipped
        Creature("5002")["pkPostion"] = "0";
        Player.Items.First(i => (string?)i["id"] == "9005")["guaiWuId"] = "5002";
        Assert.Equal("0", State(await AsAsync("Monster/xianjiMos", ("userMid", "5002")))); // wears the armour
        Assert.Equal("0", State(await AsAsync("Monster/xianjiMos", ("userMid", "404"))));

        int before = int.Parse(Player.Proficiency["jingling"]!.ToString(), CultureInfo.InvariantCulture);
        var gone = await AsAsync("Monster/xianjiMos", ("userMid", "5003"));
        Assert.Equal(("1", "5003"), (State(gone), (string?)gone["userMid"]));
        Assert.DoesNotContain(Player.Creatures, c => (string?)c["id"] == "5003");
        Assert.Equal(before + ItemOps.SacrificeProficiency(6), (int)gone["shulianArr"]!["jingling"]!);
    }
}

/// <summary>One demo world of its own for this test.</summary>
public sealed class AwakeningHandlerTests(StandInFixture fixture) : ItemOpsHandlerTest(fixture)
{
    [Fact]
    public async Task The_awakening_needs_food_chain_45_and_100000_gold_and_binds_the_creature()
    {
        await AsAsync("Monster/checkMonSkilIsBd", ("usermid", "5001"));
        Assert.Equal("0", State(await AsAsync("Monster2/makeTianMing", ("usMid", "5001")))); // food chain 22
        Player.Level = 45;
        Player.Gold = 99_999;
        Assert.Equal("0", State(await AsAsync("Monster2/makeTianMing", ("usMid", "5001"))));
        Player.Gold = 120_000;
        var awake = await AsAsync("Monster2/makeTianMing", ("usMid", "5001"));
        Assert.Equal(("1", "20000", "0"), (State(awake), (string?)awake["jinbi"], (string?)Creature("5001")["canJY"]));
        Assert.NotEqual("0", (string?)awake["mos"]!["attUp"]);
        Assert.Equal("0", State(await AsAsync("Monster2/makeTianMing", ("usMid", "5001")))); // only once
    }
}

/// <summary>One demo world of its own for this test.</summary>
public sealed class CrystalShopHandlerTests(StandInFixture fixture) : ItemOpsHandlerTest(fixture)
{
    [Fact]
    public async Task The_crystal_shop_counts_a_daily_limit_by_day_and_a_weekly_one_until_monday()
    {
        await AsAsync("Monster/checkMonSkilIsBd", ("usermid", "5001"));
        var list = await AsAsync("MoJingShop/getMoJingShopList");
        Assert.Equal(("1", "30"), (State(list), (string?)list["jf"]));
        Assert.Empty((JsonArray)list["userGmData"]!);

        foreach (var bad in new[] { "0", "abc", "100", "" })
            Assert.Equal("0", State(await AsAsync("MoJingShop/exchangeMoJing", ("id", "201"), ("ct", bad))));
        Assert.Equal("0", State(await AsAsync("MoJingShop/exchangeMoJing", ("id", "999"), ("ct", "1"))));
        Assert.Equal("2", State(await AsAsync("MoJingShop/exchangeMoJing", ("id", "201"), ("ct", "6")))); // over five a day

        var bought = await AsAsync("MoJingShop/exchangeMoJing", ("id", "202"), ("ct", "3")); // three a week, 5 each
        Assert.Equal(("1", "15", "15"), (State(bought), (string?)bought["rmCt"], (string?)bought["jiFen"]));
        Assert.Equal("2", State(await AsAsync("MoJingShop/exchangeMoJing", ("id", "202"), ("ct", "1"))));
        var records = (JsonArray)(await AsAsync("MoJingShop/getMoJingShopList"))["userGmData"]!;
        Assert.Equal(("202", 3), ((string?)records.Single()!["shopWpId"], (int)records.Single()!["ct"]!));

        // The next day the week still counts (unless the next day is Monday); from Monday it does not.
        var clock = server.State.Clock;
        int toMonday = 7 - ((int)clock.Today.DayOfWeek + 6) % 7;
        if (toMonday > 1)
        {
            clock.Advance(TimeSpan.FromDays(1));
            Assert.Equal("2", State(await AsAsync("MoJingShop/exchangeMoJing", ("id", "202"), ("ct", "1"))));
            clock.Advance(TimeSpan.FromDays(toMonday - 1));
        }
        else
            clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(DayOfWeek.Monday, clock.Today.DayOfWeek);
        Assert.Equal("1", State(await AsAsync("MoJingShop/exchangeMoJing", ("id", "202"), ("ct", "2"))));

        // Too few crystals: refused, nothing counted.
        Assert.Equal("0", State(await AsAsync("MoJingShop/exchangeMoJing", ("id", "206"), ("ct", "1")))); // 20 crystals, 5 left
        Assert.Equal("1", State(await AsAsync("MoJingShop/exchangeMoJing", ("id", "205"), ("ct", "5")))); // no limit
        Assert.Equal("0", (string?)(await AsAsync("MoJingShop/getMoJingShopList"))["jf"]);
    }
}

/// <summary>One demo world of its own for this test.</summary>
public sealed class PointsShopHandlerTests(StandInFixture fixture) : ItemOpsHandlerTest(fixture)
{
    [Fact]
    public async Task The_points_shop_pays_tickets_and_gives_one_piece_of_equipment_at_a_time()
    {
        await AsAsync("Monster/checkMonSkilIsBd", ("usermid", "5001"));
        Assert.Equal("1500", (string?)(await AsAsync("QvActivitys/getDantiaoShopList"))["jf"]);
        Assert.Equal("0", State(await AsAsync("QvActivitys/exchangeDantiao", ("id", "107"), ("ct", "2"))));
        var piece = await AsAsync("QvActivitys/exchangeDantiao", ("id", "107"), ("ct", "1"));
        Assert.Equal(("1", "1000", "装备"), (State(piece), (string?)piece["jiFen"], (string?)piece["wpData"]!["zname"]));
        Assert.Contains(Player.Items, i => (string?)i["id"] == (string?)piece["wpData"]!["id"]);
        var books = await AsAsync("QvActivitys/exchangeDantiao", ("id", "105"), ("ct", "2"));
        Assert.Equal(("|22", "3"), ((string?)books["wpData"]!["skils"], (string?)books["wpData"]!["count"])); // onto the stone of the bag
        Assert.Equal("0", State(await AsAsync("QvActivitys/exchangeDantiao", ("id", "107"), ("ct", "1")))); // 400 left
        Assert.Equal(400, Player.MagicTickets);
    }
}
