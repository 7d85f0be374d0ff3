/*
 * Covers the parsers that turn a server reply into a record: CurrencyReply, ItemsReply,
 * CreaturesReply and FightReply. Parse takes the JSON and a keys object saying which JSON key
 * holds which value, and returns a result with Ok, Detail and Value. The change is made by a
 * separate Apply, which writes to the static PlayerValues and UserInfoQV. The tests therefore
 * compare that state before and after both steps, and the constructor refills it for each case.
 * The first column of the theory tables is a label that appears in the message when a row fails.
 */
using System.Text.Json.Nodes;
using Game.Core.Data;
using Game.Core.Net;
using Game.Tests.Core;

namespace Game.Tests.Net;

/// <summary>
/// The family reply records read a reply once: a good one gives the record, a missing key (where the endpoint needs
/// it) or a value of the wrong kind gives a failed result, and nothing changes until the record is applied.
/// </summary>
public sealed class FamilyReplyTests
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so this runs before all of
    /// them and no case sees the values left by another. The bag and the creatures are loaded from
    /// the login reply after the resets, which would otherwise wipe them; the asserts stop a case
    /// at once if that data does not load.
    /// </summary>
    public FamilyReplyTests()
    {
        CoreFixtures.ResetWithStaticData();
        PlayerValues.Reset();
        var login = CoreFixtures.LoginReply();
        Assert.True(QVDataTools.initUserWuPins(login["userWupin"]).Ok);
        Assert.True(QVDataTools.initAllMonsters(login["mos"]).Ok);
    }

    private static JsonNode Reply(string json) => JsonNode.Parse(json)!;

    // ---------------------------------------------------------------- currency

    public static TheoryData<string, string, bool, long, long> Currency => new()
    {
        { "good: numbers and number texts", """{"state":"1","jinbi":"52000","zuanshi":880}""", true, 52000, 880 },
        { "missing key", """{"state":"1","jinbi":"52000"}""", false, 0, 0 },
        { "wrong type: a list", """{"state":"1","jinbi":[52000],"zuanshi":"880"}""", false, 0, 0 },
        { "wrong type: an object", """{"state":"1","jinbi":"52000","zuanshi":{"v":"880"}}""", false, 0, 0 },
        { "wrong type: text", """{"state":"1","jinbi":"lots","zuanshi":"880"}""", false, 0, 0 },
        { "wrong type: a fraction", """{"state":"1","jinbi":"5.5","zuanshi":"880"}""", false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Currency))]
    public void Currency_replies_read_whole_numbers_and_change_the_values_only_when_applied(string fault, string json, bool ok, long gold, long diamonds)
    {
        // Required makes an absent key a failure. Without it a missing value is simply left alone,
        // as the next test shows.
        var read = CurrencyReply.Parse(Reply(json), new CurrencyKeys(Gold: "jinbi", Diamonds: "zuanshi", Required: true));
        // Comparing inside Assert.True, and not with Assert.Equal, leaves room for the row's label
        // and the parser's own reason in the failure message.
        Assert.True(ok == read.Ok, fault + ": " + read.Detail);
        Assert.Equal((0L, 0L), (PlayerValues.Gold.Value, PlayerValues.Diamonds.Value)); // a parse changes nothing
        if (!ok)
        {
            // The message is the same text for each bad row; what was wrong in particular is found
            // in Detail.
            Assert.Equal(QvResult.ReadFailText, read.Message);
            return;
        }
        read.Value!.Apply();
        Assert.Equal((gold, diamonds), (PlayerValues.Gold.Value, PlayerValues.Diamonds.Value));
    }

    [Fact]
    public void Currency_changes_go_onto_the_values_held_and_absent_or_empty_values_leave_them()
    {
        PlayerValues.Gold.Value = 1000;
        PlayerValues.Diamonds.Value = 50;
        PlayerValues.Stamina.Value = 9;
        // The parameter chosen decides how a number is used: Stamina replaces the value held,
        // GoldGained is added to it and DiamondsSpent is taken from it.
        var keys = new CurrencyKeys(Stamina: "tili", GoldGained: "jinbi", DiamondsSpent: "cost");
        var read = CurrencyReply.Parse(Reply("""{"jinbi":"250","cost":30,"tili":""}"""), keys);
        Assert.True(read.Ok, read.Detail);
        read.Value!.Apply();
        // Gold is 1000 + 250 and diamonds 50 − 30. The empty stamina text counts as no value, so
        // the 9 stays and does not become 0.
        Assert.Equal((1250L, 20L, 9), (PlayerValues.Gold.Value, PlayerValues.Diamonds.Value, PlayerValues.Stamina.Value));
        // An empty reply parses well when nothing is required, and Any then says that there is
        // nothing to apply.
        Assert.False(CurrencyReply.Parse(Reply("{}"), keys).Value!.Any);
    }

    // ---------------------------------------------------------------- items

    private const string Sword = """{"id":"91000","wupinId":"2002","iconId":"502","name":"寒冰剑","description":"","zname":"装备","liliang":"0","moli":"0","minjie":"0","sAttack":"8","sHujia":"0","sFakang":"0","speed":"0","skils":"","shengming":"0","baoji":"0","mofa":"0","guaiWuId":"0","gouMaiGod":"300","count":"1","wpLevel":"2","teGong":"0","xixue":"0","akQvValue":"0","lingQi":"0","baojish":"0","gwIdQv":"0","isDieJia":"0","minZhong":"0","shanBi":"0"}""";

    /// <summary>
    /// A stack already in the bag, such as 90003, may come with little more than its id and new
    /// total, while a new one needs its full record including the count. In the bad rows a single
    /// thing is wrong and the rest is good, so a parser that applied the good part early would be
    /// caught.
    /// </summary>
    public static TheoryData<string, string, bool> Items => new()
    {
        { "good: a new stack, a stack's new total, one spent", "{\"wps\":[" + Sword + ",{\"id\":\"90003\",\"count\":\"20\",\"gouMaiGod\":\"0\"}],\"rmId\":\"90002\",\"rmCt\":\"2\"}", true },
        { "missing key", "{\"wps\":[" + Sword + "],\"rmId\":\"90002\"}", false },
        { "wrong type: the list is an object", "{\"wps\":" + Sword + ",\"rmId\":\"90002\",\"rmCt\":\"2\"}", false },
        { "wrong type: the count is text", "{\"wps\":[],\"rmId\":\"90002\",\"rmCt\":\"two\"}", false },
        { "a new stack without its count", "{\"wps\":[" + Sword.Replace("\"count\":\"1\",", "", StringComparison.Ordinal) + "],\"rmId\":\"90002\",\"rmCt\":\"2\"}", false },
        { "a stack that is not an object", "{\"wps\":[\"2002*1\"],\"rmId\":\"90002\",\"rmCt\":\"2\"}", false },
    };

    [Theory]
    [MemberData(nameof(Items))]
    public void Item_replies_check_every_stack_before_the_cache_changes(string fault, string json, bool ok)
    {
        // The counts are copied out, because the list itself is changed in place and would always
        // equal itself.
        var before = UserInfoQV.userWupinList.ToDictionary(p => p.Key, p => p.Value.count);
        var read = ItemsReply.Parse(Reply(json), new ItemKeys(Received: "wps", Spent: "rmId", SpentCount: "rmCt", Required: true));
        Assert.True(ok == read.Ok, fault + ": " + read.Detail);
        Assert.Equal(before, UserInfoQV.userWupinList.ToDictionary(p => p.Key, p => p.Value.count));
        if (!ok)
            return;
        var gains = read.Value!.Apply();
        // A gain is the difference from what was held, not the total in the reply, and the gains
        // follow the order of the received list.
        Assert.Equal([1, 8], gains); // the new sword, and 12 -> 20
        // Spending 2 leaves 3 of stack 90002, so the amount in the reply is taken off and does not
        // replace the count.
        Assert.Equal((1, 3, 20), (UserInfoQV.userWupinList["91000"].count, UserInfoQV.userWupinList["90002"].count, UserInfoQV.userWupinList["90003"].count));
    }

    [Fact]
    public void A_stack_spent_whole_and_received_again_is_built_anew()
    {
        // The re-roll: the piece leaves the bag and comes back under its own id, with its full record.
        var rolled = JsonNode.Parse(Sword)!.AsObject();
        rolled["id"] = "90001";
        // Here the spent piece is given by the caller and not read from the reply. Apply has to
        // take it out before adding the received one: in the opposite order the new piece, which
        // has the same id, would be the one removed.
        var read = ItemsReply.Parse(new JsonObject { ["wpData"] = rolled }, new ItemKeys(ReceivedOne: "wpData"), new ItemSpent("90001", 1));
        Assert.True(read.Ok, read.Detail);
        read.Value!.Apply();
        Assert.Equal(("寒冰剑", 1), (UserInfoQV.userWupinList["90001"].name, UserInfoQV.userWupinList["90001"].count));
    }

    // ---------------------------------------------------------------- creatures

    private static JsonObject Creature(string id)
    {
        // A JSON node can have only one parent, so each call needs an object of its own before it
        // is put into a reply.
        var c = CoreFixtures.WorkedExample();
        c["id"] = id;
        return c;
    }

    /// <summary>
    /// The rows hold functions and not finished objects, so each case builds a fresh reply that no
    /// other row can have changed.
    /// </summary>
    public static TheoryData<string, Func<JsonObject>, bool> Creatures => new()
    {
        { "good: a creature changed, one new, one gone", () => new JsonObject { ["newMos"] = Creature("1001"), ["added"] = new JsonArray(Creature("2001")), ["rmMid"] = "1003" }, true },
        { "missing key", () => new JsonObject { ["added"] = new JsonArray(Creature("2001")), ["rmMid"] = "1003" }, false },
        { "wrong type: the creature is a list of texts", () => new JsonObject { ["newMos"] = "1001", ["added"] = new JsonArray(), ["rmMid"] = "1003" }, false },
        { "a creature without its race", () => new JsonObject { ["newMos"] = Without(Creature("1001"), "zhongzu"), ["added"] = new JsonArray(), ["rmMid"] = "1003" }, false },
        { "a new creature already held", () => new JsonObject { ["newMos"] = Creature("1001"), ["added"] = new JsonArray(Creature("1002")), ["rmMid"] = "1003" }, false },
    };

    private static JsonObject Without(JsonObject o, string key)
    {
        // Removes the key from the object passed in and returns that same object, which is fine
        // for the fresh creatures built in the rows.
        o.Remove(key);
        return o;
    }

    [Theory]
    [MemberData(nameof(Creatures))]
    public void Creature_replies_convert_every_creature_before_the_cache_changes(string fault, Func<JsonObject> reply, bool ok)
    {
        var json = reply();
        // The text is taken before parsing, so that a parser which edits the nodes or moves them
        // out of the reply is noticed.
        var sent = json.ToJsonString();
        var read = CreaturesReply.Parse(json, new CreatureKeys(UpdatedOne: "newMos", Added: "added", Removed: "rmMid", Required: true));
        Assert.True(ok == read.Ok, fault + ": " + read.Detail);
        Assert.Equal(["1001", "1002", "1003"], UserInfoQV.userMonsters.Keys);
        Assert.Equal(sent, json.ToJsonString()); // the reply's own objects are left as they came
        if (!ok)
            return;
        read.Value!.Apply();
        // The keys are sorted first because a dictionary promises no order once entries have been
        // removed and added. 1003 is gone, 2001 is new, and 1001 was changed in place.
        Assert.Equal(["1001", "1002", "2001"], UserInfoQV.userMonsters.Keys.Order(StringComparer.Ordinal));
    }

    // ---------------------------------------------------------------- fights

    public static TheoryData<string, string, bool> Fights => new()
    {
        { "good", """{"state":"1","shengli":"1","exp":"30","newMos":[],"usJinBi":"61000","tili":54}""", true },
        { "no creatures and no money: nothing to change", """{"state":"1","shengli":"0"}""", true },
        { "wrong type: the creatures", """{"state":"1","shengli":"1","newMos":{"id":"1001"},"usJinBi":"61000"}""", false },
        { "wrong type: the gold", """{"state":"1","shengli":"1","newMos":[],"usJinBi":["61000"]}""", false },
        { "not an object", """["state","1"]""", false },
    };

    [Theory]
    [MemberData(nameof(Fights))]
    public void Fight_replies_read_the_outcome_the_creatures_and_the_money(string fault, string json, bool ok)
    {
        // Required is not set, so a lost fight that brings no money still parses; a value that is
        // present must still have the right kind.
        var read = FightReply.Parse(Reply(json), new CurrencyKeys(Gold: "usJinBi", Stamina: "tili"));
        Assert.True(ok == read.Ok, fault + ": " + read.Detail);
        if (!ok)
            return;
        var fight = read.Value!;
        Assert.Equal("1", fight.State);
        if (fight.Won)
        {
            // The experience stays the text it came as, while gold and stamina become numbers
            // whether the reply wrote them as text (61000) or as a number (54).
            Assert.Equal(("30", 61000L, 54), (fight.Exp, fight.Money.Gold, fight.Money.Stamina));
        }
        else
            Assert.False(fight.Money.Any);
    }
}
