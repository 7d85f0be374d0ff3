using System.Text.Json.Nodes;
using Engine;
using Game.Adventure;
using Game.Core.Data;
using Game.Core.Net;
using Game.Tests.Net;
using StandIn;
using StandIn.Handlers;

namespace Game.Tests.Adventure;

/// <summary>The three-chest pick of scene "main" against the stand-in: one pick per showing, the reveal order, item taps and closing.</summary>
public sealed class ChestPickTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private static BaoXiang Panel(RewardRig rig) => (BaoXiang)rig.UM.baoXiang!;

    /// <summary>
    /// Counts the requests for this rig's role, refused ones included, so it can be higher than the
    /// number of chests paid out.
    /// </summary>
    private static int Picks(RewardRig rig) => rig.Count("TongLing", "openBaoXiang");

    private static BaoXiang Show(RewardRig rig)
    {
        var panel = Panel(rig);
        panel.showBaoXiang();
        rig.Host.Step(3);
        Assert.True(panel.Node.ActiveSelf);
        return panel;
    }

    [Fact]
    public void The_chest_pick_is_a_hidden_panel_of_the_dialog_layer()
    {
        using var rig = new RewardRig(fixture.Server, 5);
        var panel = Panel(rig);
        Assert.Same(panel.Node, Node.FindPath("Window/dialog/BaoXiang"));
        Assert.False(panel.Node.ActiveSelf);
        Assert.Equal(3, panel.Ui.baoxiangs.Length);
    }

    /// <summary>
    /// Chest 1 is picked and shows the won item "13"; the other contents fill the remaining chests
    /// from left to right, "1004" in chest 0 and "2000" in chest 2.
    /// </summary>
    [Fact]
    public void Picking_the_middle_chest_pays_once_reveals_the_others_in_order_and_a_second_tap_sends_nothing()
    {
        using var rig = new RewardRig(fixture.Server, 5);
        AdventureRewards.GrantChest(rig.Role);
        var panel = Show(rig);
        rig.Host.Click("Window/dialog/BaoXiang/bg/row/baoxiang1");
        rig.RunUntil(() => panel.isLq, "the pick");
        Assert.Equal(1, panel.currentBaoXiangindex);
        Assert.Equal(0, AdventureRewards.ChestsOwed(rig.Role));

        // The world's chest pool: the pick holds the goblin's gold, the others show stamina fruit and soul chains.
        Assert.Equal(["1004", "13", "2000"], panel.revealed);
        // The win has to reach both the client cache and the server's role.
        var won = UserInfoQV.userWupinList.Values.Single(w => w.wpId == "13");
        Assert.Equal(1, won.count);
        Assert.Contains(rig.Role.Items, i => (string?)i["wupinId"] == "13");
        Assert.All(panel.Ui.baoxiangs, c => Assert.True(c.Node.FindChild("border")!.ActiveSelf));
        Assert.NotSame(panel.defaultBaoxiangIcon, panel.Ui.baoxiangs[1].Sprite);
        Assert.True(panel.Ui.showWpSelectGm.ActiveSelf);
        // The selection marker moves onto the picked chest.
        Assert.Equal(panel.Ui.baoxiangs[1].Node.AnchoredPosition, panel.Ui.showWpSelectGm.AnchoredPosition);
        Assert.Equal(1, Picks(rig));

        rig.Host.Click("Window/dialog/BaoXiang/bg/row/baoxiang0");
        rig.Host.Step(3);
        // The server is shared by the tests of this class, so the request is matched by user id as
        // well as by action.
        rig.RunUntil(() => rig.Server.Received.Any(r => r.Action == "getZhuangBeiInfo" && r.UserId == rig.Role.UserId), "the item details");
        Assert.Equal(1, Picks(rig)); // the pick is made: only the details are asked for
        Assert.Equal("1004", rig.LastField("Shop", "getZhuangBeiInfo", "wpId"));
    }

    [Fact]
    public void Closing_and_reopening_gives_three_closed_chests_without_borders_or_item_taps()
    {
        using var rig = new RewardRig(fixture.Server, 5);
        AdventureRewards.GrantChest(rig.Role);
        var panel = Show(rig);
        panel.openBaoXiang(2);
        rig.RunUntil(() => panel.isLq, "the pick");
        panel.closeBaoXiang();
        // Closing takes some game time before the panel is hidden and the chests are reset.
        rig.Game(0.5f);
        Assert.False(panel.Node.ActiveSelf);
        Assert.All(panel.Ui.baoxiangs, c => Assert.Same(panel.defaultBaoxiangIcon, c.Sprite));
        Assert.All(panel.Ui.baoxiangs, c => Assert.False(c.Node.FindChild("border")!.ActiveSelf));
        Assert.False(panel.Ui.showWpSelectGm.ActiveSelf);

        // Shown again without a chest granted: the tap is a pick again, and the refusal keeps the pick open.
        Show(rig);
        // Showing the panel clears the flag of the earlier pick; if it stayed true, the tap below
        // would ask for item details instead.
        Assert.False(panel.isLq);
        rig.Host.Click("Window/dialog/BaoXiang/bg/row/baoxiang2");
        rig.RunUntil(() => rig.Toast == AdventureRewards.NoChestText, "the refusal");
        Assert.False(panel.isLq);
        // One paid pick and one refused; the later grant brings the count to 3 without the panel
        // being shown again.
        Assert.Equal(2, Picks(rig));
        Assert.Equal(0, rig.Count("Shop", "getZhuangBeiInfo"));
        Assert.All(panel.Ui.baoxiangs, c => Assert.Same(panel.defaultBaoxiangIcon, c.Sprite));

        // A chest granted later can be picked on that same showing.
        AdventureRewards.GrantChest(rig.Role);
        panel.openBaoXiang(0);
        rig.RunUntil(() => panel.isLq, "the pick");
        Assert.Equal(3, Picks(rig));
    }

    [Fact]
    public void A_failed_transfer_leaves_the_chests_closed_and_the_pick_allowed()
    {
        using var rig = new RewardRig(fixture.Server, 5);
        AdventureRewards.GrantChest(rig.Role);
        var panel = Show(rig);
        // The failure strikes one request before a chest is paid, so the role is still owed 1 and
        // the same showing can try again.
        fixture.Server.Faults.SetEndpoint("TongLing", "openBaoXiang", EndpointFault.Http500, 1);
        panel.openBaoXiang(0);
        rig.RunUntil(() => rig.Toast == HttpUtil.ConnectFailedText, "the failure toast");
        Assert.False(panel.isLq);
        Assert.Equal(1, AdventureRewards.ChestsOwed(rig.Role));
        panel.openBaoXiang(0);
        rig.RunUntil(() => panel.isLq, "the pick");
    }

    /// <summary>
    /// Numbers and digit texts are both taken as ids, and the order of the good entries is kept. An
    /// object in place of the array gives an empty list, and so does the text "null", which
    /// JsonNode.Parse turns into a null reference.
    /// </summary>
    [Theory]
    [InlineData("[\"1001\",\"1002\"]", new[] { "1001", "1002" })]
    [InlineData("[1005,\"2000\"]", new[] { "1005", "2000" })]
    [InlineData("[\"1001\",null,{},\"abc\",\"\",[],\"1007\"]", new[] { "1001", "1007" })]
    [InlineData("{\"a\":1}", new string[0])]
    [InlineData("null", new string[0])]
    public void Chest_contents_that_are_not_item_type_ids_are_skipped(string json, string[] expected)
    {
        Assert.Equal(expected, BaoXiang.OtherContents(JsonNode.Parse(json)));
    }
}

/// <summary>Chest replies with rows the client cannot read: the panel still opens what it can and logs the rest.</summary>
public sealed class ChestPickFaultTests(StandInFixture fixture) : IClassFixture<StandInFixture>, IDisposable
{
    /// <summary>
    /// Maps the real endpoints again, since Answer changes the server that the fixture shares.
    /// </summary>
    public void Dispose() => AdventureRewards.Map(fixture.Server);

    /// <summary>
    /// A JsonNode can have only one parent, so each request gets its own copy of the reply.
    /// </summary>
    private void Answer(JsonObject reply) => fixture.Server.Register("TongLing", "openBaoXiang", _ => reply.DeepClone(), EndpointOptions.Open);

    [Fact]
    public void Bad_rows_are_skipped_with_a_log_line_and_the_pick_still_counts()
    {
        using var rig = new RewardRig(fixture.Server, 5);
        // No chest is granted, because this fixed reply does not look at what the role is owed.
        // The won id can be read but its count cannot, and "x*y" is no id.
        Answer(new JsonObject
        {
            ["state"] = "1",
            ["wpData"] = new JsonObject { ["wupinId"] = "1005", ["count"] = "lots" },
            ["ewWps"] = new JsonArray("x*y", "1002"),
        });
        var panel = (BaoXiang)rig.UM.baoXiang!;
        panel.showBaoXiang();
        rig.Host.Step(3);
        panel.openBaoXiang(0);
        rig.RunUntil(() => panel.isLq, "the pick");
        // The won id is shown although the item itself could not be stored. The skipped entry
        // takes up no chest: "1002" moves into chest 1, and chest 2 stays empty and is logged
        // under its zero-based index.
        Assert.Equal(["1005", "1002", ""], panel.revealed);
        Assert.True(EngineLog.Contains("a chest content that is not an item type id is skipped"));
        Assert.True(EngineLog.Contains("the chest reply lacks the contents of chest 2"));
        Assert.True(EngineLog.Contains("the item won from a chest could not be read"));
        Assert.Equal(QvResult.ReadFailText, rig.Toast);
        Assert.DoesNotContain(UserInfoQV.userWupinList.Values, w => w.wpId == "1005");

        Answer(new JsonObject { ["state"] = "1" });
        // Shown again without being closed first, which must still allow a new pick. A reply with
        // only a state counts as one too, and the panel stays open.
        panel.showBaoXiang();
        panel.openBaoXiang(1);
        rig.RunUntil(() => panel.isLq, "a pick with nothing in the reply");
        Assert.True(EngineLog.Contains("the chest reply names no item won"));
        Assert.True(panel.Node.ActiveSelf);
    }
}
