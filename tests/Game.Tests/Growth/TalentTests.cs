using System.Text.Json.Nodes;
using Engine;
using Game.Core.Net;
using Game.Creatures;
using Game.Tests.Net;
using Game.Tutorial;
using StandIn;

namespace Game.Tests.Growth;

/// <summary>
/// The talent panel: the cost of the next level in single precision, the rows from the replies, the level-up against
/// the stand-in with the gold it spends and the effect on the raised row, the adventure-level gate and the first-visit
/// guide, and replies that fail or cannot be read.
/// </summary>
public sealed class TalentTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// The rows fit 2·lv² + 10·lv + 20, plus 2000 for each full 20 levels. Levels 19 and 20 sit on
    /// either side of the first step: 722 + 190 + 20 = 932, then 800 + 200 + 20 + 2000 = 3020.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(1, 32)]
    [InlineData(19, 932)]
    [InlineData(20, 3020)]
    [InlineData(21, 3112)]
    [InlineData(100, 31020)]
    public void The_next_level_costs_as_the_formula_gives(int level, int cost) => Assert.Equal(cost, TalentSystem.Cost(level));

    [Fact]
    public void Below_level_2589_the_single_precision_cost_is_the_whole_number_formula()
    {
        // The integer division lv / 20 makes the 2000 step, so levels 0 to 19 add nothing. The
        // largest total compared is 13,679,388 at level 2588, well inside an int.
        for (int lv = 0; lv < 2589; lv++)
            Assert.Equal(2 * lv * lv + 10 * lv + 20 + 2000 * (lv / 20), TalentSystem.Cost(lv));
    }

    private static readonly (string, string)[] Rows = [("gongji", "攻击"), ("hujia", "护甲")];

    [Fact]
    public void A_missing_talent_is_at_level_0_and_a_value_that_is_not_a_whole_number_makes_the_reply_unreadable()
    {
        // The number beside "tianfu" is the talent's level and the one inside it is the gain per
        // level: 3 × 12 gives 攻击+36, and the next level costs 18 + 30 + 20 = 68. 护甲 has a gain but
        // no level, so it reads as level 0 with +0.
        var rows = TalentSystem.ReadRows(JsonNode.Parse("""{"gongji":"3","tianfu":{"gongji":"12","hujia":"10"}}""")!.AsObject(), Rows)!;
        Assert.Equal(new TalentSystem.RowTexts(3, "+12", "攻击+36", "升级所需金币:68"), rows[0]);
        Assert.Equal(new TalentSystem.RowTexts(0, "+10", "护甲+0", "升级所需金币:20"), rows[1]);
        // Levels arrive as JSON strings or as JSON numbers, and both must be accepted.
        Assert.Equal(21, TalentSystem.ReadRows(JsonNode.Parse("""{"gongji":21,"tianfu":{"gongji":1}}""")!.AsObject(), Rows)![0].Level);
        // One bad value, in a level, in a gain or in "tianfu" itself, yields null for the whole
        // reply and not a partly filled list.
        foreach (var bad in new[] { """{"gongji":"三"}""", """{"gongji":[1]}""", """{"tianfu":{"hujia":"x"}}""", """{"tianfu":"12"}""" })
            Assert.Null(TalentSystem.ReadRows(JsonNode.Parse(bad)!.AsObject(), Rows));
    }

    private static TalentSystem Panel(GrowthRig rig) => rig.UM.talentSystem!;

    [Fact]
    public void Raising_talents_spends_the_gold_the_stand_in_takes_and_moves_the_effect_only_to_another_row()
    {
        using var rig = new GrowthRig(fixture.Server, gold: 5000);
        var panel = Panel(rig);
        // Level 8 is the last one refused; the first-visit test below shows the panel opening at
        // 9.
        rig.UM.maoxianLevel = 8;
        panel.OpenTalentSystem();
        rig.Host.Step(2);
        Assert.Equal(TalentSystem.LockedText, rig.Toast);
        Assert.False(panel.Node.ActiveSelf);

        rig.UM.maoxianLevel = 10;
        panel.OpenTalentSystem();
        rig.Idle();
        Assert.True(panel.Node.ActiveSelf);
        Assert.False(rig.UM.TK!.Node.ActiveSelf); // no guide talk beyond adventure level 9
        Assert.Equal(("0", "攻击+0", "升级所需金币:20", "22"), (panel.Ui.rows[0].Ui.lvTxt.Text, panel.Ui.rows[0].Ui.desTxt.Text, panel.Ui.rows[0].Ui.expText.Text, panel.Ui.Leve.Text));
        Assert.False(panel.Ui.AllExpenceGlodTxt[0].Node.ActiveSelf);

        panel.upLv(); // nothing chosen: nothing sent
        Assert.Equal(0, rig.Count("UserInfo", "upTianFu"));

        panel.TalentOnClick(0);
        Assert.True(panel.Ui.AllExpenceGlodTxt[0].Node.ActiveSelf && panel.Ui.AddTalent[0].Node.ActiveSelf && panel.Ui.FirePointer[0].ActiveSelf);
        Assert.False(panel.Ui.FirePointer[1].ActiveSelf);
        // The parent is kept before the level-up because a raise may move the effect to another
        // row, and the check below needs the old place to compare with.
        var effectHome = panel.Ui.upEffect.Parent;
        panel.upLv();
        rig.Idle();
        Assert.Equal("天赋升级成功", rig.Toast);
        Assert.Equal(("1", "攻击+12", "升级所需金币:32"), (panel.Ui.rows[0].Ui.lvTxt.Text, panel.Ui.rows[0].Ui.desTxt.Text, panel.Ui.rows[0].Ui.expText.Text));
        Assert.Equal(1, rig.Role.TianFu["gongji"]);
        // The label is compared with the server's role first and with the literal after it: 5000 −
        // 20 = 4980. The first proves that both sides agree, the second that the price was right.
        Assert.Equal(rig.Role.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.UM.jinBi!.Text);
        Assert.Equal("4980", rig.UM.jinBi.Text);
        Assert.Same(effectHome, panel.Ui.upEffect.Parent); // the first row raised first: the effect stays

        // Row 3 is the first raise of a different row, so here the effect must move under that
        // row's node. It also starts at level 0 and costs 20, which leaves 4960.
        panel.TalentOnClick(3);
        panel.upLv();
        rig.Idle();
        Assert.Same(panel.Ui.itemParent.GetChild(3), panel.Ui.upEffect.Parent);
        Assert.Equal(TalentSystem.EffectAt, panel.Ui.upEffect.LocalPosition);
        Assert.Equal("3", rig.Rewards.LastField("UserInfo", "upTianFu", "index"));
        Assert.Equal("4960", rig.UM.jinBi.Text);

        // The cap is the server's: a talent at the food-chain level is refused and nothing changes.
        rig.Role.TianFu["shengming"] = 22;
        // The 22 was written to the server's role alone, so the panel still shows level 1 and
        // sends the request. The refusal must leave both the gold and that shown level as they
        // were.
        panel.upLv();
        rig.Idle();
        Assert.StartsWith("天赋等级不能超过食物链等级", rig.Toast, StringComparison.Ordinal);
        Assert.Equal(("4960", "1"), (rig.UM.jinBi.Text, panel.Ui.rows[3].Ui.lvTxt.Text));

        panel.close();
        // Closing takes game time, so the cleared choice (-1) and the hidden pointer are checked
        // after half a second.
        rig.Game(0.5f);
        Assert.Equal(-1, panel.TemporaryNum);
        Assert.False(panel.Ui.FirePointer[3].ActiveSelf);
    }

    [Fact]
    public void The_first_visit_at_adventure_level_9_talks_once_and_hands_over_to_the_tutorial()
    {
        using var rig = new GrowthRig(fixture.Server);
        var panel = Panel(rig);
        rig.UM.maoxianLevel = 9;
        panel.isFirstToTalent = true; // as the guide's talents lesson sets it
        panel.OpenTalentSystem();
        rig.Idle();
        var talk = rig.UM.TK!;
        Assert.True(talk.Node.ActiveSelf);
        Assert.False(panel.isFirstToTalent);
        Assert.Equal(["vo_ly39", null], talk.talks!.Select(l => l.Dubbing));
        Assert.All(talk.talks!, l => Assert.Equal(("洛怡", "145", false), (l.nickName, l.headId, l.isLeft)));
        var guide = rig.UM.Guide();
        // Cleared so that a hook name left from earlier cannot satisfy the check after the talk.
        guide.lastHook = "";
        // The talk has two lines, so two steps end it; game time passes before each one.
        for (int i = 0; i < 2; i++)
        {
            rig.Game(0.3f);
            talk.nextTk();
        }
        Assert.Equal(nameof(guide.addEvent), guide.lastHook);

        panel.close();
        rig.Game(0.5f);
        // Still at adventure level 9, but the first opening cleared isFirstToTalent, so no talk
        // may start.
        panel.OpenTalentSystem();
        rig.Idle();
        Assert.False(talk.Node.ActiveSelf);
    }

    [Fact]
    public async Task A_lost_info_reply_closes_the_panel_a_refusal_keeps_it_and_an_unreadable_reply_changes_nothing()
    {
        // A server of its own, because the fault and the replaced handlers below would otherwise
        // reach the other tests through the shared fixture.
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        using var rig = new GrowthRig(server);
        var panel = Panel(rig);
        rig.UM.maoxianLevel = 12;
        // The fault is used up by one request, so the second opening gets a normal reply and the
        // test can go on with an open panel.
        server.Faults.SetEndpoint("UserInfo/getTianFuInfo", EndpointFault.DropConnection, times: 1);
        panel.OpenTalentSystem();
        rig.Idle();
        Assert.Equal(HttpUtil.ConnectFailedText, rig.Toast);
        Assert.False(panel.Node.ActiveSelf);

        panel.OpenTalentSystem();
        rig.Idle();
        panel.TalentOnClick(1);
        string gold = rig.UM.jinBi!.Text;
        // The reply reports success and a gold of 1, but its level is not a number. The gold label
        // must not turn to 1, which shows that no part of an unreadable reply is applied.
        server.Register("UserInfo", "upTianFu", _ => new JsonObject { ["state"] = "1", ["msg"] = "天赋升级成功", ["jinbi"] = "1", ["data"] = new JsonObject { ["hujia"] = "一" } });
        panel.upLv();
        rig.Idle();
        Assert.Equal(HttpUtil.ParseFailedText, rig.Toast);
        Assert.Equal((gold, "0"), (rig.UM.jinBi.Text, panel.Ui.rows[1].Ui.lvTxt.Text));

        // A refusal is a readable reply with state "0": its message is shown and the panel stays
        // open, unlike the dropped connection above.
        server.Register("UserInfo", "getTianFuInfo", _ => new JsonObject { ["state"] = "0", ["msg"] = "天赋系统维护中" });
        panel.close();
        rig.Game(0.5f);
        panel.OpenTalentSystem();
        rig.Idle();
        Assert.Equal("天赋系统维护中", rig.Toast);
        Assert.True(panel.Node.ActiveSelf);
    }
}
