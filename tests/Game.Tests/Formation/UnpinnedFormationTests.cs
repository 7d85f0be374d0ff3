/*
 * Each test opens the formation screen for a fresh FormationRig player and then drives one edge
 * case. Some use real drags through the input queue; others edit the creature cache or call the
 * drag handlers directly to reach states that are awkward to produce by hand. The server is shared
 * by the class, so the test that replaces a handler maps the normal ones again in its finally
 * block.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Formation;
using Game.Tests.Net;

namespace Game.Tests.Formation;

/// <summary>Formation-board behaviours pinned case by case: the count label, the drop gate, drag starts, colour variants and other reply states.</summary>
public sealed class UnpinnedFormationTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// The positions are changed in the client's cache only and init() redraws from it. With none
    /// fielded the old 1/3 stays instead of 0/3; the later 2/3 proves that init() does rewrite the
    /// label once somebody is fielded.
    /// </summary>
    [Fact]
    public void With_nobody_fielded_the_count_label_keeps_what_it_showed()
    {
        using var rig = new FormationRig(fixture.Server);
        rig.Open();
        Assert.Equal("出阵数：1/3", rig.Pk.Ui.shangzhenTxt.Text);
        foreach (var m in UserInfoQV.userMonsters.Values)
            m.pkPostion = 0;
        rig.Pk.init();
        Assert.Equal("出阵数：1/3", rig.Pk.Ui.shangzhenTxt.Text);
        UserInfoQV.userMonsters[rig.Ids[1]].pkPostion = 5;
        UserInfoQV.userMonsters[rig.Ids[2]].pkPostion = 9;
        rig.Pk.init();
        Assert.Equal("出阵数：2/3", rig.Pk.Ui.shangzhenTxt.Text);
    }

    [Fact]
    public void A_position_takes_no_drop_from_a_cell_that_holds_no_creature()
    {
        using var rig = new FormationRig(fixture.Server);
        rig.Open();
        // Three creatures: the sixth cell of the roster's page is empty.
        rig.DragAndDrop(rig.Cell(5), rig.Position(7));
        Assert.Equal(0, rig.Main.Count("PkInfo", "addPkPostion"));
        // The same position accepts a filled cell, so the refusal above was due to the empty cell
        // and not to position 7.
        rig.DragAndDrop(rig.Cell(1), rig.Position(7));
        rig.Idle(() => rig.Main.Count("PkInfo", "addPkPostion") == 1, "the placement");
    }

    [Fact]
    public void A_second_drag_start_while_the_picture_follows_makes_no_second_picture()
    {
        using var rig = new FormationRig(fixture.Server);
        rig.Open();
        // The pointer is held down without release, which keeps the dragged picture alive for the
        // direct OnBeginDrag call below.
        rig.DragHold(rig.Cell(1), rig.Position(4));
        var source = rig.Cell(1).GetComponent<BuZhenDragMe>()!;
        var icon = source.m_DraggingIcon;
        Assert.NotNull(icon);
        source.OnBeginDrag(new PointerEvent());
        Assert.Same(icon, source.m_DraggingIcon);
        Assert.Single(rig.Host.Get(FormationRig.Panel).Children, c => c.Name == "icon");
        rig.Release(rig.Position(4));
    }

    /// <summary>
    /// Ids are uid * 10 + index, so parity follows the index: of the cells tried, only 2 is a
    /// variant, and 1 and 3 must show no hue shift. Cell 0 is skipped because its creature is
    /// already fielded.
    /// </summary>
    [Fact]
    public void The_dragged_picture_takes_the_colour_variant_only_of_a_variant()
    {
        using var rig = new FormationRig(fixture.Server, creatures: 4);
        rig.Open();
        // Even ids are colour variants ("isBY" 1, "byColor" 40).
        foreach (var (id, k) in rig.Ids.Select((id, k) => (id, k)).Where(p => p.k > 0))
        {
            bool variant = int.Parse(id, System.Globalization.CultureInfo.InvariantCulture) % 2 == 0;
            rig.DragHold(rig.Cell(k), rig.Position(4));
            var icon = rig.Host.Get(FormationRig.Panel + "/icon").GetComponent<Picture>()!;
            // Hue is a fraction of the full circle: 40 degrees becomes 40 / 360, about 0.1111.
            Assert.Equal(variant ? 40 / 360f : 0f, icon.HueShift, 4);
            var source = rig.Cell(k).GetComponent<BuZhenDragMe>()!;
            source.OnEndDrag(new PointerEvent());
            // The picture is looked up by path in the next round, so the ended drag gets a frame
            // to finish first.
            rig.Host.Step();
        }
    }

    /// <summary>
    /// None of these states counts as success, the empty one included. The reply still brings a
    /// creature list, so the unchanged cache shows that the state decides whether it is applied.
    /// </summary>
    [Theory]
    [InlineData("2")]
    [InlineData("0")]
    [InlineData("")]
    public void A_placement_reply_of_another_state_leaves_the_cache_and_the_board_and_says_its_message(string state)
    {
        using var rig = new FormationRig(fixture.Server);
        rig.Open();
        var mos = new JsonArray([.. UserInfoQV.userMonsters.Keys.Select(id => (JsonNode)new JsonObject { ["id"] = id })]);
        fixture.Server.Register("PkInfo", "addPkPostion", _ => new JsonObject { ["state"] = state, ["msg"] = "位置已满", ["mos"] = mos });
        try
        {
            rig.DragAndDrop(rig.Cell(1), rig.Position(7));
            Assert.Equal(1, rig.Main.Count("PkInfo", "addPkPostion"));
            Assert.Equal(0, rig.CachedPosition(rig.Ids[1]));
            Assert.Equal(2, rig.CachedPosition(rig.Ids[0]));
            Assert.False(rig.SlotShown(7));
            Assert.Equal("位置已满", rig.Main.Toast);
        }
        finally
        {
            StandIn.Handlers.Formation.Map(fixture.Server);
        }
    }
}
