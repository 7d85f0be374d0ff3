/*
 * Feeds ExploreRig a hand-made chapter and server reply, then reads back what the run holds and
 * what its tips label shows. The first test files chests and monsters and then picks some, so its
 * later counts build on the earlier ones. The second gives a reply without lists, and the last
 * covers the task and altar counters, which need no particular reply.
 */
using System.Text.Json.Nodes;

namespace Game.Tests.Explore;

/// <summary>The run files the server's chests and monsters by layer and cell, and submits the picked ones once each.</summary>
public sealed class ServerFilingTests
{
    /// <summary>
    /// Chest 13, the one given a uid other than "0", stays out of serverBoxInfos although its layer
    /// and cell exist.
    /// </summary>
    private static JsonObject Box(string id, int layer, int cell, string uid = "0") =>
        new() { ["id"] = id, ["layerIndex"] = layer, ["index"] = cell, ["wpid"] = "1001*" + id, ["keyCount"] = "0", ["uid"] = uid };

    [Fact]
    public void Chests_and_monsters_are_filed_once_per_cell_and_only_on_cells_of_the_chapter()
    {
        var reply = new JsonObject
        {
            ["state"] = "1",
            ["boxInfos"] = new JsonArray(Box("11", 1, 3), Box("12", 1, 3), Box("13", 2, 4, uid: "345"), Box("14", 2, 5), Box("15", 9, 1), Box("16", 1, 999)),
            ["monInfos"] = new JsonArray(
                new JsonObject { ["id"] = "21", ["layerIndex"] = 1, ["index"] = 2, ["mid"] = "7", ["skinId"] = "12&3", ["name"] = "洞穴蝙蝠" },
                new JsonObject { ["id"] = "22", ["layerIndex"] = 1, ["index"] = 2, ["mid"] = "8", ["skinId"] = "-1", ["name"] = "第二只" },
                new JsonObject { ["id"] = "23", ["layerIndex"] = 1, ["index"] = -1, ["mid"] = "9", ["skinId"] = "-1", ["name"] = "界外" }),
        };
        using var rig = new ExploreRig(ExploreRig.Chapter(ExploreRig.Layer(2, 3, 0), ExploreRig.Layer(2, 3, 0)), reply: reply);
        var run = rig.Run;
        // Chests 15 (layer 9) and 16 (cell 999) lie off the chapter, which leaves 4 of the 6. One
        // already counts as picked before any pick is made, in line with the single uid other than
        // "0".
        Assert.Equal(4, run.boxCounts);
        Assert.Equal(1, run.currentNum);
        Assert.Equal("1/4", run.Ui.boxTips.Text);
        // The first entry on a cell wins: 11 keeps cell 3 and 12 is dropped, just as monster 21 is
        // kept over 22.
        Assert.Equal("11", run.serverBoxInfos[1][3].id);
        Assert.Equal([3], run.serverBoxInfos[1].Keys);
        Assert.Equal([5], run.serverBoxInfos[2].Keys);
        // The image is the part of skinId "12&3" before the ampersand.
        Assert.Equal("12", run.serverMonInfos[1][2].imageid);
        Assert.Equal("洞穴蝙蝠", run.serverMonInfos[1][2].mName);
        Assert.Equal("21", run.getCurrentMonid(2));
        Assert.Equal("-1", run.getCurrentMonid(1));

        // Picks: one twice, one on a cell without a server chest, one on layer 2; submitted in the order the layers were first marked.
        run.addBoxIndex(2, "5");
        run.addBoxIndex(1, "3");
        run.addBoxIndex(1, "3");
        run.addBoxIndex(1, "4");
        // Only 14 and 11 raise the count, from 1 to 3; the repeat and the cell without a chest add
        // nothing.
        Assert.Equal("14,11", run.getPickBoxInfoStr());
        Assert.Equal("3/4", run.Ui.boxTips.Text);
        Assert.True(run.havePickBox(3));
        Assert.False(run.havePickBox(4));
    }

    [Fact]
    public void A_reply_without_chests_shows_0_of_0_and_submits_nothing()
    {
        using var rig = new ExploreRig(ExploreRig.Chapter(ExploreRig.Layer(2, 3, 0)), reply: new JsonObject { ["state"] = "1" });
        Assert.Equal("0/0", rig.Run.Ui.boxTips.Text);
        rig.Run.pickBox(3);
        Assert.Equal("", rig.Run.getPickBoxInfoStr());
    }

    [Fact]
    public void Task_counters_stay_as_counted_and_altar_counters_never_go_below_0()
    {
        using var rig = new ExploreRig(ExploreRig.Chapter(ExploreRig.Layer(2, 3, 0)));
        var run = rig.Run;
        // Counting a task before addTask is ignored: the 3 is not kept for later, so the -2 below
        // gives -2 and not 1.
        run.addTaskCount("t", 3);
        Assert.Equal(0, run.getCurrentTaskCount("t"));
        run.addTask("t");
        run.addTaskCount("t", -2);
        Assert.Equal(-2, run.getCurrentTaskCount("t"));
        Assert.NotEqual("-2", run.currentTask["t"]); // held enciphered
        // An altar counter needs no prior registration. The -3 is held at 0, so adding 2 gives 2
        // and not -1.
        run.addAltarTask("a", -3);
        Assert.Equal(0, run.getCurrentAltarTaskCount("a"));
        run.addAltarTask("a", 2);
        Assert.Equal(2, run.getCurrentAltarTaskCount("a"));
    }
}
