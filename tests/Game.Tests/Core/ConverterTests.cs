/*
 * Checks that server JSON is turned into the records held in the static caches of UserInfoQV, and
 * that input which cannot be read leaves those caches as they were. The constructor resets the
 * shared caches and loads the skill and personality tables; a test that needs a player then calls
 * LoadLogin, runs a QVDataTools call and compares both the returned result and the cache. List
 * conversions are all or nothing, so the failure tests put a readable element before the broken
 * one. JSON is parsed or cloned afresh where it is reused, because a node can have just one parent
 * and conversion rewrites creature objects.
 */
using System.Text.Json.Nodes;
using Game.Core.Data;
using Game.Core.Net;

namespace Game.Tests.Core;

public class ConverterTests
{
    /// <summary>
    /// The expected text must match to the character, full-width colons and line breaks included.
    /// The last line of the heading part is st/cd, here 0/2, and the chance is jiLv with a percent
    /// sign.
    /// </summary>
    private const string Skill34Block =
        "<size=22><color=#2BFF58>烈焰冲击</color></size><size=20>\n技能消耗： 12\n发动时机： 攻击时\n发动几率： 35%\n准备/间隔： 0/2</size>\n\n"
        + "<size=19><color=#DBDBDB>对单个敌人造成<color=#FF6A00>150%</color>魔法伤害</color></size>";

    private const string Skill18Block =
        "<size=22><color=#2BFF58>岩石护甲</color></size><size=20>\n技能消耗： 8\n发动时机： 被攻击时\n发动几率： 20%\n准备/间隔： 1/3</size>\n\n"
        + "<size=19><color=#DBDBDB>提高自身护甲30%，持续2回合</color></size>";

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each theory row too.
    /// Without it, the static caches would carry records from one case into the next, and skill or
    /// personality ids would have no tables to be looked up in.
    /// </summary>
    public ConverterTests() => CoreFixtures.ResetWithStaticData();

    /// <summary>
    /// Passes Detail as the assertion message, so a fixture that stops converting is reported here
    /// with its reason and not as a puzzling failure later in the test.
    /// </summary>
    private static void LoadLogin(JsonObject reply)
    {
        var items = QVDataTools.initUserWuPins(reply["userWupin"]);
        Assert.True(items.Ok, items.Detail);
        var mos = QVDataTools.initAllMonsters(reply["mos"]);
        Assert.True(mos.Ok, mos.Detail);
    }

    // ------------------------------------------------------------ round trips on the login fixture

    [Fact]
    public void Login_creatures_convert_into_the_cache_in_reply_order()
    {
        LoadLogin(CoreFixtures.LoginReply());
        // The comparison is by position, so the cache has to keep the order of the reply as well
        // as its ids.
        Assert.Equal(["1001", "1002", "1003"], UserInfoQV.userMonsters.Keys);

        var dragon = UserInfoQV.userMonsters["1002"];
        Assert.Equal("暗影龙王", dragon.name);
        Assert.Equal("3020", dragon.mid);
        Assert.Equal("龙族", dragon.zhongzu);
        Assert.Equal(10, dragon.level);
        // These are finished stats, after the per-level bonus and growth were applied, not the raw
        // numbers of the reply. The formula itself is traced in CreatureFormulaTests.
        Assert.Equal((120, 113, 72), (dragon.liliang, dragon.moli, dragon.minjie));
        Assert.Equal((25, 212, 124, 171, 178), (dragon.speed, dragon.sAttack, dragon.sHujia, dragon.sFakang, dragon.teGong));
        Assert.Equal((43, 1312, 63, 8), (dragon.lingQi, dragon.shengming, dragon.mofa, dragon.baoji));
        Assert.Equal(2292, dragon.pkValue);
        // One skinId text fills both fields. The malformed cases below show that one part ("3015")
        // and three parts ("3015&7&1") are refused, so exactly two are needed around the "&".
        Assert.Equal(("3015", "7"), (dragon.skinMid, dragon.skinId));
        Assert.Equal(2, dragon.canJPCount);
        Assert.Equal(1, dragon.canJY);
        Assert.Equal(2, dragon.fuLing);
        // The bonus text stays on the record after it has been worked into the stats, so it must
        // not be applied to them a second time.
        Assert.Equal("liliang*2&sAttack*0", dragon.attUp);
        Assert.Equal("|182|49|65", dragon.Skills);
        Assert.Equal(("1", "120", "3", "1", "0"), (dragon.isBY, dragon.byColor, dragon.xingGeId, dragon.jinJie, dragon.canRest));
        Assert.Equal((2, 3, 2, 40, 900), (dragon.pkPostion, dragon.huiGen, dragon.akQvValue, dragon.exp, dragon.needExp));
        Assert.Equal((21.4f, 2.35f, 1.65f, 1.0f, 0.1f), (dragon.pingJia, dragon.czLv, dragon.baojish, dragon.minZhong, dragon.shanBi));
        Assert.Equal((2.1f, 3.3f, 1.7f), (dragon.liliangAdd, dragon.moliAdd, dragon.minjieAdd));

        var skeleton = UserInfoQV.userMonsters["1003"];
        Assert.Equal("亡灵", skeleton.zhongzu);
        Assert.Equal(("-1", "-1"), (skeleton.skinMid, skeleton.skinId));
        Assert.Equal((3, 0, 0), (skeleton.canJPCount, skeleton.canJY, skeleton.fuLing));
        Assert.Equal((12, 10, 10), (skeleton.liliang, skeleton.moli, skeleton.minjie));
        Assert.Equal((12, 31, 20, 19, 18), (skeleton.speed, skeleton.sAttack, skeleton.sHujia, skeleton.sFakang, skeleton.teGong));
        Assert.Equal((5, 193, 45, 3), (skeleton.lingQi, skeleton.shengming, skeleton.mofa, skeleton.baoji));
        Assert.Equal(768, skeleton.pkValue);
    }

    [Fact]
    public void Login_items_convert_into_the_cache()
    {
        LoadLogin(CoreFixtures.LoginReply());
        Assert.Equal(["90001", "90002", "90003"], UserInfoQV.userWupinList.Keys);

        var blade = UserInfoQV.userWupinList["90001"];
        Assert.Equal(("90001", "2001", "501", "赤炎战刃", "装备"), (blade.uWpId, blade.wpId, blade.iconId, blade.name, blade.type));
        // The coloured [▲3] prefix comes from qhLv 3 and is written into the description during
        // conversion. With qhLv 0, as on item 90002 below, the description stays bare.
        Assert.Equal("<color=#E2F100>[▲3]</color>传说中的武器", blade.description);
        Assert.Equal((12, -2, 0, 5, 3, -3), (blade.attack, blade.fakang, blade.hujia, blade.liliang, blade.minjie, blade.baoji));
        Assert.Equal(("1001", 1200, 1, 4, 3), (blade.guaiWuId, blade.gouMaiGod, blade.count, blade.wpLevel, blade.qhLv));
        // The units differ: getZhuangBeiShuXing shows xixue 0.05 as 5%, but shanBi 2.5 as 2.5% and
        // baojish 0.3 as it stands.
        Assert.Equal((0.05f, 0.3f, 2.5f), (blade.xixue, blade.baojish, blade.shanBi));
        Assert.Equal("|34|18", blade.skils);

        var gene = UserInfoQV.userWupinList["90002"];
        Assert.Equal(0, gene.qhLv);
        Assert.Equal("用于培育龙族怪兽", gene.description);
        Assert.Equal(("3015", "1", "0", 5, 50), (gene.gwIdQv, gene.isDieJia, gene.guaiWuId, gene.count, gene.gouMaiGod));
    }

    [Fact]
    public void Static_tables_convert_with_their_key_renames()
    {
        var skill = UserInfoQV.Skills["34"];
        // A skill keeps its race as the key text "longzu", whereas a converted creature carries
        // the display name "龙族". Numbers such as mp and cd stay text here.
        Assert.Equal(("34", "烈焰冲击", "longzu", "longzu", "12", "35", "攻击时", "0", "2"),
            (skill.id, skill.name, skill.race, skill.zhongzu, skill.mp, skill.jiLv, skill.shiji, skill.st, skill.cd));
        // Only the text "1" (string or number) is active.
        Assert.Equal("主动", UserInfoQV.Skills["34"].isZhuDong);
        Assert.Equal("主动", UserInfoQV.Skills["182"].isZhuDong);
        Assert.Equal("被动", UserInfoQV.Skills["18"].isZhuDong);
        Assert.Equal("被动", UserInfoQV.Skills["49"].isZhuDong);
        Assert.Equal("被动", UserInfoQV.Skills["65"].isZhuDong);

        var row = UserInfoQV.XingGes["7"];
        // Key order is part of the check: ziduan2 comes before ziduan1, although ziduan1 is the
        // change that is applied first.
        Assert.Equal(["id", "xname", "des", "val1", "val2", "ziduan2", "ziduan1"], row.Keys);
        Assert.Equal(("急躁", "speed", "0.1", "sAttack", "10"), (row["xname"], row["ziduan1"], row["val1"], row["ziduan2"], row["val2"]));
    }

    // ------------------------------------------------------------ malformed input keeps the caches

    [Theory]
    [InlineData("level", null)]
    [InlineData("name", "null")]
    [InlineData("Skills", null)]
    [InlineData("liliang", "\"abc\"")]
    [InlineData("czLv", "\"1,5\"")]
    [InlineData("zhongzu", "\"huoxing\"")]
    [InlineData("xingGeId", "\"404\"")]
    [InlineData("xingGeId", "\"13\"")]
    [InlineData("skinId", "\"3015\"")]
    [InlineData("skinId", "\"3015&7&1\"")]
    [InlineData("attUp", "\"moli*x\"")]
    [InlineData("canJY", "\"yes\"")]
    [InlineData("id", null)]
    public void A_malformed_creature_list_leaves_the_creature_cache_as_it_was(string key, string? valueJson)
    {
        // Seeds the cache with creature 1003 alone, so a kept cache can be told from one that was
        // emptied or half filled. DeepClone is needed because a node that still belongs to the
        // reply cannot be put into a new array.
        var first = CoreFixtures.LoginReply();
        Assert.True(QVDataTools.initAllMonsters(new JsonArray(first["mos"]![2]!.DeepClone())).Ok);
        var before = UserInfoQV.userMonsters["1003"];

        // Element 0 is good, element 1 gets broken and element 2 is 1003 again. A converter that
        // stored records as it went would leave 1001 behind. Among the cases, "1,5" fails as a
        // number, 404 is an unknown personality and 13 is a personality that names a field it
        // cannot change.
        var mos = (JsonArray)CoreFixtures.LoginReply()["mos"]!;
        var broken = (JsonObject)mos[1]!;
        // A C# null removes the key, while the text "null" parses to a JSON null stored under it.
        // Both a missing key and an empty value are thus covered.
        if (valueJson is null)
            broken.Remove(key);
        else
            broken[key] = JsonNode.Parse(valueJson);

        var r = QVDataTools.initAllMonsters(mos);

        Assert.False(r.Ok);
        Assert.Equal("网络解析失败！请检查网络！或者联系客服", r.Message);
        // The index counts from zero, so this names the second element. Message is the text for
        // the player, Detail the one for diagnosis.
        Assert.StartsWith("creature 1", r.Detail);
        Assert.Equal(["1003"], UserInfoQV.userMonsters.Keys);
        // Equal keys would also pass if 1003 had been converted again, so identity is compared to
        // prove the old record was left in place.
        Assert.Same(before, UserInfoQV.userMonsters["1003"]);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("{\"mos\":[]}")]
    [InlineData("[{\"id\":\"1\"}]")]
    [InlineData("[5]")]
    public void Creature_lists_that_are_not_lists_of_creatures_fail(string json)
    {
        LoadLogin(CoreFixtures.LoginReply());
        // The inputs are a null node, an object in place of an array, a creature lacking its
        // fields, and a number in place of a creature. Each call parses its own copy.
        Assert.False(QVDataTools.initAllMonsters(JsonNode.Parse(json)).Ok);
        Assert.False(QVDataTools.updateMonExp(JsonNode.Parse(json)).Ok);
        Assert.Equal(3, UserInfoQV.userMonsters.Count);
    }

    [Fact]
    public void A_creature_id_twice_in_the_list_is_refused()
    {
        var mos = (JsonArray)CoreFixtures.LoginReply()["mos"]!;
        // Each element can be read by itself; what fails is the repeated id within one list.
        // LoadLogin was not called, so the cache was empty before and has to stay so.
        mos[2]!["id"] = "1001";
        var r = QVDataTools.initAllMonsters(mos);
        Assert.False(r.Ok);
        Assert.Contains("twice", r.Detail);
        Assert.Empty(UserInfoQV.userMonsters);
    }

    [Fact]
    public void Adding_a_creature_that_is_cached_keeps_the_earlier_record()
    {
        LoadLogin(CoreFixtures.LoginReply());
        var earlier = UserInfoQV.userMonsters["1001"];
        var again = CoreFixtures.WorkedExample();
        again["name"] = "另一只";
        // The worked example has id 1001, which is already held. Adding refuses such an id, unlike
        // updateMonExp, which replaces the record.
        Assert.False(QVDataTools.addUsMonster(again).Ok);
        Assert.Same(earlier, UserInfoQV.userMonsters["1001"]);

        again["id"] = "1004";
        Assert.True(QVDataTools.addUsMonster(again).Ok);
        Assert.Equal("另一只", UserInfoQV.userMonsters["1004"].name);
    }

    [Fact]
    public void updateMonExp_replaces_or_adds_and_changes_nothing_on_a_bad_element()
    {
        LoadLogin(CoreFixtures.LoginReply());
        var earlier = UserInfoQV.userMonsters["1001"];

        var levelled = CoreFixtures.WorkedExample();
        levelled["exp"] = 450;
        var bad = CoreFixtures.WorkedExample();
        bad["id"] = "1005";
        bad.Remove("mid");
        // The good element stands first on purpose: if records were replaced while reading, 1001
        // would already have exp 450 when the missing mid is found.
        Assert.False(QVDataTools.updateMonExp(new JsonArray(levelled, bad)).Ok);
        Assert.Same(earlier, UserInfoQV.userMonsters["1001"]);
        Assert.False(UserInfoQV.userMonsters.ContainsKey("1005"));

        // New copies are required, since the earlier nodes already belong to the first array and
        // adding them to another one would throw.
        var levelled2 = CoreFixtures.WorkedExample();
        levelled2["exp"] = 450;
        var fresh = CoreFixtures.WorkedExample();
        fresh["id"] = "1005";
        Assert.True(QVDataTools.updateMonExp(new JsonArray(levelled2, fresh)).Ok);
        Assert.Equal(450, UserInfoQV.userMonsters["1001"].exp);
        // Replacing 1001 keeps its place at the front, and the unknown id 1005 goes to the end.
        Assert.Equal(["1001", "1002", "1003", "1005"], UserInfoQV.userMonsters.Keys);
    }

    [Theory]
    [InlineData("count", "\"many\"")]
    [InlineData("wupinId", null)]
    [InlineData("guaiWuId", null)]
    [InlineData("qhLv", "\"x\"")]
    [InlineData("xixue", "\"5%\"")]
    [InlineData("description", "null")]
    public void A_malformed_item_list_leaves_the_item_cache_as_it_was(string key, string? valueJson)
    {
        LoadLogin(CoreFixtures.LoginReply());
        var gene = UserInfoQV.userWupinList["90002"];

        // Element 0 would update a held stack, element 1 would add a new one but cannot be read.
        var update = new JsonObject { ["id"] = "90002", ["count"] = "9", ["gouMaiGod"] = "60" };
        // Clones a complete item, because an id not yet held must bring all its fields. The update
        // above gets by with three, as its stack is already in the cache.
        var added = CoreFixtures.LoginReply()["userWupin"]![0]!.DeepClone().AsObject();
        added["id"] = "90010";
        if (valueJson is null)
            added.Remove(key);
        else
            added[key] = JsonNode.Parse(valueJson);

        var r = QVDataTools.addUserWuPins(new JsonArray(update, added));
        Assert.False(r.Ok);
        Assert.Equal(QvResult.ReadFailText, r.Message);
        Assert.StartsWith("item 1 (id 90010)", r.Detail);
        // The values are compared through the record taken earlier, so a change made in place to
        // the held stack would show up here as 9 and 60.
        Assert.Equal((5, 50), (gene.count, gene.gouMaiGod));
        Assert.Equal(["90001", "90002", "90003"], UserInfoQV.userWupinList.Keys);

        // Both nodes already have the first array as parent, so they are cloned before going into
        // a second one.
        var init = QVDataTools.initUserWuPins(new JsonArray(update.DeepClone(), added.DeepClone()));
        Assert.False(init.Ok);
        Assert.Equal(["90001", "90002", "90003"], UserInfoQV.userWupinList.Keys);
        Assert.Same(gene, UserInfoQV.userWupinList["90002"]);
    }

    // ------------------------------------------------------------ item cache edits

    [Fact]
    public void addUserWuPin_sets_the_new_total_of_a_held_stack_and_returns_the_change()
    {
        LoadLogin(CoreFixtures.LoginReply());
        var r = QVDataTools.addUserWuPin(new JsonObject { ["id"] = "90002", ["count"] = 3, ["gouMaiGod"] = "60", ["guaiWuId"] = "1001" });
        Assert.True(r.Ok, r.Detail);
        // The count sent is the new total and not an amount to add: the stack goes from 5 to 3, so
        // the change returned is 3 - 5 = -2.
        Assert.Equal(-2, r.Value);
        var gene = UserInfoQV.userWupinList["90002"];
        // The guaiWuId sent along is ignored for a held stack: it stays "0" although the update
        // said "1001". Count and price are taken over, whether given as number or text.
        Assert.Equal((3, 60, "0"), (gene.count, gene.gouMaiGod, gene.guaiWuId));
    }

    [Fact]
    public void addUserWuPin_builds_a_new_stack_in_full_and_returns_its_count()
    {
        LoadLogin(CoreFixtures.LoginReply());
        var j = CoreFixtures.LoginReply()["userWupin"]![1]!.DeepClone().AsObject();
        j["id"] = "90004";
        j["count"] = "7";
        j["qhLv"] = 2;
        var r = QVDataTools.addUserWuPin(j);
        // Nothing was held under this id, so the whole count of 7 is the change.
        Assert.Equal(7, r.Value);
        var stack = UserInfoQV.userWupinList["90004"];
        Assert.Equal(("90004", "3005", 7, 50, "0"), (stack.uWpId, stack.wpId, stack.count, stack.gouMaiGod, stack.guaiWuId));
        Assert.Equal("<color=#E2F100>[▲2]</color>用于培育龙族怪兽", stack.description);
        Assert.Equal("90004", UserInfoQV.userWupinList.Keys.Last());

        // The same three fields that suffice for a held stack fail here, because 90005 is unknown
        // and a full record cannot be built from them.
        Assert.False(QVDataTools.addUserWuPin(new JsonObject { ["id"] = "90005", ["count"] = 1, ["gouMaiGod"] = 0 }).Ok);
        Assert.False(UserInfoQV.userWupinList.ContainsKey("90005"));
    }

    [Fact]
    public void addUserWuPins_handles_a_stack_that_appears_twice()
    {
        // The item cache is empty here, so the first element creates 90002 and the second, with
        // just three fields, must be matched against that pending stack. Looking in the cache
        // alone would make it fail. The later total wins: 8, not 5 + 8.
        var first = CoreFixtures.LoginReply()["userWupin"]![1]!.DeepClone();
        var again = new JsonObject { ["id"] = "90002", ["count"] = 8, ["gouMaiGod"] = 55 };
        Assert.True(QVDataTools.addUserWuPins(new JsonArray(first, again)).Ok);
        Assert.Equal((8, 55), (UserInfoQV.userWupinList["90002"].count, UserInfoQV.userWupinList["90002"].gouMaiGod));
    }

    [Fact]
    public void removeUserWuPin_lowers_or_removes()
    {
        LoadLogin(CoreFixtures.LoginReply());
        // The stack starts at 12, so 5 off leaves 7, and another 7 brings it to zero, which
        // removes the entry.
        QVDataTools.removeUserWuPin("90003", 5);
        Assert.Equal(7, UserInfoQV.userWupinList["90003"].count);
        QVDataTools.removeUserWuPin("90003", 7);
        Assert.False(UserInfoQV.userWupinList.ContainsKey("90003"));
        // Taking 99 from a stack of 5 removes it and leaves no negative count. An id that is not
        // held, as in the next call, is ignored.
        QVDataTools.removeUserWuPin("90002", 99);
        Assert.False(UserInfoQV.userWupinList.ContainsKey("90002"));
        QVDataTools.removeUserWuPin("nope", 1);
        Assert.Equal(["90001"], UserInfoQV.userWupinList.Keys);
    }

    [Fact]
    public void checkWuPin_and_getWuPinData_pass_over_stacks_that_are_too_small()
    {
        LoadLogin(CoreFixtures.LoginReply());
        var bigger = CoreFixtures.LoginReply()["userWupin"]![1]!.DeepClone().AsObject();
        bigger["id"] = "90006";
        bigger["count"] = 10;
        Assert.True(QVDataTools.addUserWuPin(bigger).Ok);

        // Two stacks share wpId 3005, with 5 and 10 pieces. A need of 5 is met by the earlier one;
        // a need of 6 passes over it to the second.
        Assert.Same(UserInfoQV.userWupinList["90002"], QVDataTools.getWuPinData("3005", 5));
        Assert.Same(UserInfoQV.userWupinList["90006"], QVDataTools.getWuPinData("3005", 6));
        Assert.True(QVDataTools.checkWuPin("3005", 10));
        // Stacks are not added up: 15 pieces are held in all, yet 11 is refused because neither
        // stack has that many by itself.
        Assert.False(QVDataTools.checkWuPin("3005", 11));
        // The item id must match in full, so "300" does not find "3005", and no match gives null.
        Assert.Null(QVDataTools.getWuPinData("300", 1));
    }

    [Fact]
    public void getWuPinObj_builds_a_display_record_without_owner_fields()
    {
        var j = CoreFixtures.LoginReply()["userWupin"]![0]!.AsObject();
        var w = QVDataTools.getWuPinObj(j).Value!;
        // The JSON does hold an id, owner, count and price, but they are left out of the record.
        // The description still gets its qhLv prefix.
        Assert.Null(w.uWpId);
        Assert.Null(w.guaiWuId);
        Assert.Equal((0, 0), (w.count, w.gouMaiGod));
        Assert.Equal(3, w.qhLv);
        Assert.Equal("<color=#E2F100>[▲3]</color>传说中的武器", w.description);
    }

    // ------------------------------------------------------------ descriptions

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("-1")]
    [InlineData("|-1")]
    [InlineData("|-1|34")]
    [InlineData("34")]
    public void getSkillsDes_of_no_skills_is_empty(string? skills) =>
        Assert.Equal("", QVDataTools.getSkillsDes(skills).Value);

    [Fact]
    public void getSkillsDes_writes_one_block_per_skill_with_separators_between()
    {
        // A skill list opens with a bar, so splitting gives an empty first piece followed by the
        // ids. That is why "34" without the bar yields empty text in the cases above.
        Assert.Equal(Skill34Block, QVDataTools.getSkillsDes("|34").Value);
        Assert.Equal(Skill34Block + "\n" + new string('-', 38) + "\n" + Skill18Block, QVDataTools.getSkillsDes("|34|18").Value);

        // One unknown id fails the whole text: there is no partial value, even though skill 34
        // could have been written.
        var missing = QVDataTools.getSkillsDes("|34|999");
        Assert.False(missing.Ok);
        Assert.Null(missing.Value);
        Assert.Contains("999", missing.Detail);
    }

    [Fact]
    public void getZhuangBeiShuXing_writes_the_non_zero_stats_then_the_skill_names()
    {
        LoadLogin(CoreFixtures.LoginReply());
        var blade = UserInfoQV.userWupinList["90001"];
        // Armour is 0 and so has no line. Negative numbers are coloured, with the percent sign
        // outside the colour tag. The last line also ends in a break, which lets the skill names
        // follow directly.
        const string Stats = "攻击力+12\n法抗<color=#EC5463FF>-2</color>\n力量+5\n敏捷+3\n暴击<color=#EC5463FF>-3</color>%\n吸血+5%\n暴击伤害:+0.3\n闪避:+2.5%\n";
        Assert.Equal(Stats, QVDataTools.getZhuangBeiShuXing(blade, false).Value);
        Assert.Equal(Stats + "<color=#CCF6FFFF>附带技能:</color><color=#00AAFFFF>【烈焰冲击】【岩石护甲】</color>",
            QVDataTools.getZhuangBeiShuXing(blade, true).Value);

        Assert.Equal("", QVDataTools.getZhuangBeiShuXing(UserInfoQV.userWupinList["90003"], true).Value);
        Assert.Equal("暴击<color=#EC5463FF>-3</color>%\n", QVDataTools.getZhuangBeiShuXing(new WupinData { baoji = -3 }, true).Value);
        Assert.Equal("灵气:+4\n命中:<color=#EC5463FF>-0.5</color>\n",
            QVDataTools.getZhuangBeiShuXing(new WupinData { lingQi = 4, minZhong = -0.5f, skils = "" }, true).Value);

        // The unknown skill matters only when names are asked for. With false the list is not
        // looked up, so the next call succeeds on the same data.
        Assert.False(QVDataTools.getZhuangBeiShuXing(new WupinData { attack = 1, skils = "|404" }, true).Ok);
        Assert.Equal("攻击力+1\n", QVDataTools.getZhuangBeiShuXing(new WupinData { attack = 1, skils = "|404" }, false).Value);
    }

    // ------------------------------------------------------------ holder operations

    [Fact]
    public void restart_empties_only_the_player_caches()
    {
        LoadLogin(CoreFixtures.LoginReply());
        UserInfoQV.friends["20417"] = new FriendInfo { userId = "20417", isFriend = true };
        UserInfoQV.userStarInfo["1"] = 3;
        UserInfoQV.ShuLianDus = CoreFixtures.LoginReply()["shuliandu"]!.DeepClone();
        UserInfoQV.canFirendPk = false;

        // Unlike Reset, which the fixtures use to clear everything, this keeps the static tables,
        // the star info and ShuLianDus, and sets canFirendPk back to true.
        UserInfoQV.restart();

        Assert.Empty(UserInfoQV.userMonsters);
        Assert.Empty(UserInfoQV.userWupinList);
        Assert.Empty(UserInfoQV.friends);
        Assert.True(UserInfoQV.canFirendPk);
        Assert.Equal(5, UserInfoQV.Skills.Count);
        Assert.Equal(3, UserInfoQV.userStarInfo["1"]);
        Assert.NotNull(UserInfoQV.ShuLianDus);
    }

    [Fact]
    public void addSkillCanShu_fills_the_captions_once()
    {
        UserInfoQV.addSkillCanShu();
        Assert.Equal(26, UserInfoQV.allSkillCanshu.Count);
        Assert.Equal(("akQvValue", "悟性"), (UserInfoQV.allSkillCanshu.Keys.First(), UserInfoQV.allSkillCanshu["akQvValue"]));
        Assert.Equal("shJianMain", UserInfoQV.allSkillCanshu.Keys.Last());
        Assert.Equal("额外技能触发几率", UserInfoQV.allSkillCanshu["jilv"]);

        // A changed caption shows whether the second call writes again; it must leave the existing
        // entry alone.
        UserInfoQV.allSkillCanshu["jilv"] = "changed";
        UserInfoQV.addSkillCanShu();
        Assert.Equal("changed", UserInfoQV.allSkillCanshu["jilv"]);
    }

    [Fact]
    public void Static_tables_keep_their_rows_when_a_new_list_cannot_be_read()
    {
        var skills = (JsonArray)CoreFixtures.Json("main_data.json")["skills"]!;
        // The rows before index 3 are readable, so this also shows that none of them is taken over
        // when a later one fails.
        skills[3]!.AsObject().Remove("cd");
        Assert.False(QVDataTools.initSkills(skills).Ok);
        Assert.Equal(5, UserInfoQV.Skills.Count);

        Assert.False(QVDataTools.initXingGe(new JsonArray(new JsonObject { ["id"] = "1" })).Ok);
        Assert.Equal(4, UserInfoQV.XingGes.Count);
    }

    [Fact]
    public void Numbers_and_number_texts_convert_alike()
    {
        var asNumbers = CoreFixtures.WorkedExample();
        var asTexts = CoreFixtures.WorkedExample();
        // ToList takes a snapshot, because the loop assigns to asTexts and changing an object
        // while enumerating it can throw.
        foreach (var (k, v) in asTexts.ToList())
            if (v is JsonValue value && value.GetValueKind() == System.Text.Json.JsonValueKind.Number)
                asTexts[k] = QVJsonUtils.textOf(value);
        var a = QVDataTools.getMonster(asNumbers).Value!;
        var b = QVDataTools.getMonster(asTexts).Value!;
        // Reflection compares each public property, so one added to Monsters later is covered
        // without touching this test.
        foreach (var p in typeof(Monsters).GetProperties())
            Assert.Equal(p.GetValue(a), p.GetValue(b));
    }
}
