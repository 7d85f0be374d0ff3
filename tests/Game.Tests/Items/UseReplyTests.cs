using System.Globalization;
using System.Text.Json.Nodes;
using Game.Core.Data;
using Game.Items;
using Game.Tests.Net;
using StandIn.Handlers;

namespace Game.Tests.Items;

/// <summary>The use reply's effect states against a stand-in that answers the use request with a given reply.</summary>
public sealed class UseReplyTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// Each call replaces the handler on the server the fixture shares, so a test can build several
    /// rigs in turn, disposing one before the next. The handler returns a clone because a JsonNode
    /// can have only one parent and the reply must stay reusable. The stack of five lets tests read
    /// rCount as a difference.
    /// </summary>
    private ItemUseRig Rig(JsonObject reply)
    {
        fixture.Server.Register("Shop", "useWuPin", _ => reply.DeepClone());
        var rig = new ItemUseRig(fixture.Server);
        rig.Item(90100, "1044", 5, "礼盒");
        return rig;
    }

    /// <summary>
    /// The state is written as a string, as in the literal replies below. Values are cloned since a
    /// node already attached to one object cannot be added to another, and the same extras go into
    /// two replies.
    /// </summary>
    private static JsonObject Reply(int state, string msg, params (string Key, JsonNode? Value)[] more)
    {
        var o = new JsonObject { ["state"] = state.ToString(CultureInfo.InvariantCulture), ["msg"] = msg };
        foreach (var (k, v) in more)
            o[k] = v?.DeepClone();
        return o;
    }

    /// <summary>
    /// An item record for a reply only; it is put neither in the player's bag nor in the cache, so
    /// finding its id there proves that the reply was applied.
    /// </summary>
    private static JsonObject Gene(int id) => DemoPlayers.Item(id, "1201", 1, wpLevel: 3);

    private static JsonObject NewCreature(int id) => DemoPlayers.Creature(id, "46", "金龙王", "longzu", 1, "3", "|1", pkPostion: 0, skinId: "-1");

    [Fact]
    public void A_msg_of_minus_1_shows_no_toast_and_stamina_takes_the_reply_value()
    {
        // tiLi is the new total, not a gain, so stamina ends at exactly 77. rCount is the number
        // of pieces taken: 5 - 2 leaves 3.
        using var rig = Rig(Reply(12, "-1", ("tiLi", "77"), ("rCount", "2")));
        rig.Hush();
        rig.Use("90100");
        rig.Idle();
        Assert.Equal("", rig.Toast);
        Assert.Equal("77", PlayerValues.Text(PlayerValues.Stamina.Value));
        Assert.Equal(3, UserInfoQV.userWupinList["90100"].count);
    }

    [Fact]
    public void State_1002_adds_to_the_counter_and_applies_wpData_wps_and_newMos_while_state_1006_applies_none()
    {
        // Shared by both halves, so the different outcome can come only from the state. The ids
        // are absent from the bag and the creatures beforehand.
        var extras = new (string, JsonNode?)[]
        {
            ("rCount", "1"), ("wpData", Gene(90200)), ("wps", new JsonArray(DemoPlayers.Item(90201, "1003", 4))), ("newMos", NewCreature(70001)),
        };
        // adCt is added to the counter rather than replacing it: 2 + 3 gives 5. rCount 1 leaves
        // four of the five boxes.
        using (var rig = Rig(Reply(1002, "次数+3", [("adCt", "3"), .. extras])))
        {
            rig.UM.CanFignt = "2";
            rig.Use("90100");
            rig.Idle();
            Assert.Equal(("5", "次数+3"), (rig.UM.CanFignt, rig.Toast));
            Assert.True(UserInfoQV.userWupinList.ContainsKey("90200"), "wpData reaches the bag");
            Assert.Equal(4, UserInfoQV.userWupinList["90201"].count);
            Assert.True(UserInfoQV.userMonsters.ContainsKey("70001"), "newMos joins the creatures");
            Assert.Equal(4, UserInfoQV.userWupinList["90100"].count);
            // A successful use clears the chosen creature back to "-1"; the refusal test below
            // shows the opposite case.
            Assert.Equal("-1", rig.Bag.selectedUsMid);
        }
        // State 1006 takes the new diamond total from the reply and ignores the item and creature
        // fields, although they are the same well-formed values as above.
        using (var rig = Rig(Reply(1006, "钻石+100", [("zuanshi", "980"), .. extras])))
        {
            rig.Use("90100");
            rig.Idle();
            Assert.Equal("980", rig.UM.zuanShi!.Text);
            Assert.False(UserInfoQV.userWupinList.ContainsKey("90200"));
            Assert.False(UserInfoQV.userWupinList.ContainsKey("90201"));
            Assert.False(UserInfoQV.userMonsters.ContainsKey("70001"));
        }
    }

    [Fact]
    public void The_effect_states_patch_gold_fame_proficiency_and_creatures_and_an_egg_hatches()
    {
        // jinbi, like tiLi, carries the resulting total and overwrites the gold shown.
        using (var rig = Rig(Reply(40012, "金币+", ("jinbi", "123456"), ("rCount", "1"))))
        {
            rig.Use("90100");
            rig.Idle();
            Assert.Equal("123456", rig.UM.jinBi!.Text);
        }
        using (var rig = Rig(Reply(1033, "名望+", ("mingWang", "4321"))))
        {
            rig.Use("90100");
            rig.Idle();
            Assert.Equal(("4321", 5), (rig.UM.mingWang, UserInfoQV.userWupinList["90100"].count)); // no rCount: nothing taken
        }
        using (var rig = Rig(Reply(14, "熟练度+", ("shulianArr", new JsonObject { ["longzu"] = 999 }))))
        {
            rig.Use("90100");
            rig.Idle();
            Assert.Equal(999, (int)UserInfoQV.ShuLianDus!["longzu"]!);
        }
        // The same id as the creature added below, but at level 30 instead of 10. State 1008 takes
        // newMos as an array and updates creatures already owned, whereas the egg's reply further
        // down carries a single object for a new one.
        var grown = DemoPlayers.Creature(5001, "101", "小火龙", "longzu", 30, "1", "|1|10", pkPostion: 2, skinId: "-1");
        using (var rig = Rig(Reply(1008, "经验+", ("newMos", new JsonArray(grown)))))
        {
            rig.Creature(5001, pkPostion: 2);
            rig.Use("90100");
            rig.Idle();
            Assert.Equal(30, UserInfoQV.userMonsters["5001"].level);
        }
        // showEg is what this reply has beyond an ordinary new creature, and the eggResult dialog
        // is expected with it.
        using (var rig = Rig(Reply(1, "孵化成功", ("newMos", NewCreature(70002)), ("showEg", "1"), ("rCount", "1"))))
        {
            rig.Use("90100");
            rig.Idle();
            Assert.True(UserInfoQV.userMonsters.ContainsKey("70002"));
            Assert.NotNull(rig.Clone("eggResult"));
        }
    }

    /// <summary>
    /// Rows cover text where a number is due, a missing amount, an item that is not an object, a
    /// list whose second entry is bad, an object where state 1008 needs an array, and a negative
    /// rCount. In the last row tiLi 80 is valid, yet stamina must not move: the check of the whole
    /// reply has to come before its first change.
    /// </summary>
    [Theory]
    [InlineData("""{"state":"12","msg":"体力","tiLi":"abc","rCount":"1"}""")]
    [InlineData("""{"state":"13","msg":"金币","rCount":"1"}""")]
    [InlineData("""{"state":"1002","msg":"次数","adCt":"x","rCount":"1"}""")]
    [InlineData("""{"state":"1","msg":"获得","wpData":"x","rCount":"1"}""")]
    [InlineData("""{"state":"1","msg":"获得","wps":[{"id":"1"},5],"rCount":"1"}""")]
    [InlineData("""{"state":"1008","msg":"经验","newMos":{"id":"5001"},"rCount":"1"}""")]
    [InlineData("""{"state":"1028","msg":"入魔","lv":"55","Mw":"1","maxSZ":"5","rCount":"1"}""")]
    [InlineData("""{"state":"12","msg":"体力","tiLi":"80","rCount":"-2"}""")]
    public void A_malformed_use_reply_changes_nothing_and_says_so(string json)
    {
        using var rig = Rig(JsonNode.Parse(json)!.AsObject());
        // Starting values that differ from those in the rows, so that a partly applied reply would
        // show.
        PlayerValues.Stamina.Value = 10;
        rig.UM.CanFignt = "2";
        string gold = rig.UM.jinBi!.Text;
        rig.Use("90100");
        rig.Idle();
        Assert.Equal(Game.Core.Net.HttpUtil.ParseFailedText, rig.Toast);
        Assert.Equal(("10", "2", gold), (PlayerValues.Text(PlayerValues.Stamina.Value), rig.UM.CanFignt, rig.UM.jinBi.Text));
        Assert.Equal(5, UserInfoQV.userWupinList["90100"].count);
        // Catches an item slipped in from a list that turned out bad, such as the first entry of
        // wps.
        Assert.Single(UserInfoQV.userWupinList);
    }

    [Fact]
    public void A_refusal_shows_its_msg_and_keeps_the_chosen_creature_for_the_next_request()
    {
        // State 0 is the refusal: the message is shown, while the creature and both pieces of
        // 90101 stay.
        using var rig = Rig(Reply(0, "该生物无法使用"));
        rig.Creature(5003);
        rig.Item(90101, "1101", 2);
        rig.Use("90101");
        // Item 1101 needs a creature, so the request goes out only after okClick. Setting selectId
        // stands for tapping the creature in the list.
        rig.Bag.comSelectUI!.selectId = "5003";
        rig.Bag.comSelectUI.okClick();
        rig.Idle();
        Assert.Equal(("该生物无法使用", "5003"), (rig.Toast, rig.Field("usMid")));
        Assert.Equal("5003", rig.Bag.selectedUsMid); // a refusal leaves the creature chosen
        Assert.True(UserInfoQV.userMonsters.ContainsKey("5003"));
        Assert.Equal(2, UserInfoQV.userWupinList["90101"].count);

        rig.OpenBag();
        // Set by hand because this second attempt skips the item's details and goes directly to
        // the confirming step.
        rig.Bag.currentUsWpId = "90101";
        rig.Bag.dialogOkClickOk(); // the creature is still chosen: no new choice, straight to the request
        rig.Idle();
        Assert.Equal(2, rig.Uses);
    }

    [Fact]
    public void Malformed_enhancement_re_roll_and_wish_replies_change_nothing_and_say_so()
    {
        // Each reply pairs a plausible rmId with a bad or missing field, so a handler that removed
        // the material before checking the rest would change the bag.
        fixture.Server.Register("Option2", "upZhuangBei", _ => new JsonObject { ["state"] = "1", ["msg"] = "", ["rmId"] = "90400", ["rmQhCt"] = "x", ["wpData"] = "x" });
        fixture.Server.Register("UserInfo", "xiLian", _ => new JsonObject { ["state"] = "1", ["msg"] = "", ["rmId"] = "90401" });
        fixture.Server.Register("DaoJu", "useLongZhu", _ => new JsonObject { ["state"] = "1", ["msg"] = "", ["type"] = "1", ["rmId"] = "90402", ["rmCt"] = "7", ["wps"] = "x" });
        using var rig = Rig(Reply(1, ""));
        rig.Item(90400, "1039", 50);
        rig.Item(90401, "1021", 10);
        rig.Item(90402, "1031", 7);
        rig.Item(90403, "2010", wpLevel: 3);
        rig.Item(90404, "2011", wpLevel: 3);
        // A snapshot of id, count and enhancement level per stack, for example 90400×50▲0.
        // Comparing the strings detects any change of these across the whole bag.
        string Bag() => string.Join(",", UserInfoQV.userWupinList.Values.Select(w => w.uWpId + "×" + w.count + "▲" + w.qhLv));
        string before = Bag();

        // Using the material opens its own dialog instead of sending useWuPin. The two pieces of
        // equipment are assigned directly in place of picking them in the dialog.
        rig.Use("90400");
        var qh = rig.Clone("qiangHuaZB")!.GetComponent<QiangHuaZB>()!;
        qh.mainWpData = UserInfoQV.userWupinList["90403"];
        qh.delectWpData = UserInfoQV.userWupinList["90404"];
        qh.enterZb();
        qh.doQhEnter();
        rig.Idle();
        Assert.Equal(Game.Core.Net.HttpUtil.ParseFailedText, rig.Toast);
        Assert.Equal(before, Bag());
        Assert.NotNull(qh.delectWpData); // the choices stay for another try
        qh.exit();

        // The previous dialog hid the bag, so it is opened again before the next item is used.
        rig.OpenBag();
        rig.Use("90401");
        var xl = rig.Clone("zhuangBeiXiLian")!.GetComponent<XiLian>()!;
        xl.selectZb();
        xl.showWpInfo(UserInfoQV.userWupinList["90403"]);
        xl.enterZb();
        xl.xiLianOk();
        rig.Idle();
        Assert.Equal(Game.Core.Net.HttpUtil.ParseFailedText, rig.Toast);
        Assert.Equal(before, Bag());
        xl.close();

        rig.OpenBag();
        rig.Use("90402");
        rig.Clone("7LongZhu")!.GetComponent<LongZhu>()!.enter(1);
        rig.Idle();
        Assert.Equal(Game.Core.Net.HttpUtil.ParseFailedText, rig.Toast);
        Assert.Equal(before, Bag());
    }
}
