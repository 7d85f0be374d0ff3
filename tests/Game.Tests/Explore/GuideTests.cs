/*
 * Plays the guide lessons from start to end on small layers. Each test starts a lesson by number
 * with showPlot, taps through its talks with Until, and then acts on what the lesson holds open:
 * the highlight button or a forced cell. PlotEvent.Current is the running lesson and null once it
 * is over. A lesson may lock the map through isPlot and the piece through canWorlk and
 * MandatoryPos, so the tests also check that these are released at the end.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Explore.Map;
using Game.Explore.Player;
using Game.Explore.Run;
using Game.Explore.Tiles;
using Tests.Shared;

namespace Game.Tests.Explore;

/// <summary>The first chapter's guide lessons: their talks, highlights and forced taps, on layers of the tests' own.</summary>
public sealed class GuideTests
{
    private static JsonObject Talk(int id) => new()
    {
        ["id"] = id, ["type"] = 1, ["content"] = "-1|课" + id, ["call"] = "0", ["action"] = "0", ["voice"] = "0",
    };

    /// <summary>
    /// The talks must be in the chapter before the rig is made, because its constructor hands the
    /// chapter to the run and waits for the layer. The player and the props are filled in
    /// afterwards, before a lesson starts.
    /// </summary>
    private static ExploreRig Rig(JsonObject layer)
    {
        var chapter = ExploreRig.Chapter(layer);
        chapter["talk1"] = new JsonArray([.. new[] { 1, 2, 3, 4, 12, 13, 14, 15, 16, 17 }.Select(i => (JsonNode)Talk(i))]);
        var rig = new ExploreRig(chapter);
        // Hp starts at 50 so that the potion's 30 can be seen in full: the potion lesson ends at
        // 80.
        rig.Run.playerInfo.initHpAndMp(50, 100, 50, 100);
        // The keys are the ids the tests use: "1" is what gainWps hands out, and "3" is the _wpid
        // inside the jar.
        rig.Run.localPropsDic["1"] = new PropInfo("1", "红药水", "1", "恢复生命", "", "", "30", "0", "0", "0");
        rig.Run.localPropsDic["3"] = new PropInfo("3", "匕首", "2", "刺杀", "", "没有目标", "0", "0", "0", "0");
        return rig;
    }

    // Runs until the condition holds, tapping through the dialogue box meanwhile.
    private static void Until(ExploreRig rig, Func<bool> condition, string what) => rig.Host.RunUntil(() =>
    {
        // The tap comes before the condition is asked, so the condition sees the state after the
        // talk has moved on. Only an existing, active box is tapped; the magic ball and the
        // highlight button are left to the test.
        if (rig.Run.DialogBox is { } box && box.Node.ActiveSelf)
            box.nextTk();
        return condition();
    }, FlowRig.Budget, what);

    /// <summary>
    /// Asks for the panel, the button and its readiness together, so a highlight that is drawn but
    /// does not yet take a tap does not count as shown.
    /// </summary>
    private static bool FrameShown(PlotEvent plot) => plot.Ui.guidePanel.ActiveSelf && plot.Ui.guideBt.Node.ActiveSelf && plot.Ui.guideBt.Interactable;

    private static void Frame(PlotEvent plot) => plot.Ui.guideBt.Click();

    /// <summary>
    /// Compares the button's position with the centre of the target's rectangle, allowing less than
    /// one canvas unit for rounding.
    /// </summary>
    private static bool Over(PlotEvent plot, Node target) =>
        (plot.Ui.guideBt.Node.CanvasPosition - target.CanvasRect.Center).Length() < 1f;

    /// <summary>
    /// Walks the first lesson through its two kinds of lock. During the talks isPlot holds the
    /// whole map; at the forced step isPlot is released, because the tap has to reach the map, and
    /// MandatoryPos alone filters the cells.
    /// </summary>
    [Fact]
    public void The_opening_ends_with_the_piece_forced_to_cell_115_whose_tap_alone_is_taken_and_then_the_map_is_free()
    {
        using var rig = Rig(ExploreRig.Layer(12, 18, 110));
        rig.Run.showPlot(1);
        var plot = PlotEvent.Current!;
        Assert.Equal(1, plot.Step);
        Assert.True(plot.Ui.blackG.Node.ActiveSelf);
        Assert.True(rig.Map.exTouchLayer.isPlot);

        // Talks 1 and 2, then the magic ball waits for its tap.
        Until(rig, () => plot.Ui.magBall.Node.ActiveSelf, "the magic ball");
        Assert.True(plot.Ui.ballTips.Node.ActiveSelf);
        // Until does not tap the ball, so without this click the lesson would not go on to the
        // forced walk.
        plot.Ui.magBall.Click();
        Until(rig, () => rig.Piece.MandatoryPos != -1, "the first walk's highlight");
        Assert.False(rig.Map.exTouchLayer.isPlot);
        Assert.Equal(PlotEvent.FirstMoveCell, rig.Piece.MandatoryPos);
        Assert.True(FrameShown(plot));
        Assert.True(Over(plot, rig.Map.TilesAt(115)!.OfType<mapTile>().First().Node));

        // Another cell is not taken; the forced cell ends the lesson and the piece walks there.
        rig.Tap(112);
        // A few frames give a wrongly taken tap time to show; the piece must still be on its born
        // cell 110 with no walk begun.
        rig.Host.Step(3);
        Assert.Equal(110, rig.Piece.getIndex());
        Assert.Equal(-1, rig.Piece.currentIndex);
        rig.WalkTo(115);
        Assert.Equal(115, rig.Piece.getIndex());
        Assert.Equal(-1, rig.Piece.MandatoryPos);
        Assert.Null(PlotEvent.Current);
        // The same cell that was refused above is now walked to, which shows that the lock on 115
        // has gone with the lesson.
        rig.WalkTo(112);
        Assert.Equal(112, rig.Piece.getIndex());
    }

    /// <summary>
    /// The piece is born on cell 8 and the jar stands on 7. The jar is added on top of that cell's
    /// floor tile, so the lookups pick it out by type.
    /// </summary>
    [Fact]
    public void Taking_the_dagger_highlights_the_chest_left_of_the_piece_and_ends_at_once_when_that_jar_is_broken()
    {
        var jar = ExploreRig.Tile("Cans", "LockBoxEvent", JsonNode.Parse("""{"layer":2,"isObstacle":1,"stayTrigger":1,"isCans":1,"_wpid":"3"}""")!.AsObject());
        using var rig = Rig(ExploreRig.Layer(3, 6, 8, extra: new Dictionary<int, JsonObject> { [7] = jar }));
        rig.Run.showPlot(2);
        var plot = PlotEvent.Current!;
        Until(rig, () => rig.Piece.MandatoryPos == 7, "the chest's highlight");
        Assert.True(Over(plot, rig.Map.TilesAt(7)!.OfType<LockBoxEvent>().Single().Node));
        // The frame's tap is the tap on the jar: the step ends and the piece breaks it.
        Frame(plot);
        // No frame runs between the click and these checks: the lesson and its forced cell must be
        // cleared within the click itself, while breaking the jar takes further frames.
        Assert.Null(PlotEvent.Current);
        Assert.Equal(-1, rig.Piece.MandatoryPos);
        rig.Host.RunUntil(() => rig.Map.TilesAt(7)!.OfType<LockBoxEvent>().Single().IsBroken, FlowRig.Budget, "the jar broken");
        Assert.Equal("3", rig.Run.propBar.propItems[0].wpid);

        // The second start finds the jar already broken, so the lesson must end without waiting
        // for a tap on it and leave no forced cell behind.
        rig.Run.showPlot(2);
        Until(rig, () => PlotEvent.Current == null, "the lesson's end");
        Assert.Equal(-1, rig.Piece.MandatoryPos);
    }

    /// <summary>
    /// A lesson whose target is absent must still release all three locks, or the player would be
    /// stuck. Number 9 is checked right after the call: no lesson may exist even for a moment.
    /// </summary>
    [Fact]
    public void The_hidden_passage_lesson_without_its_wall_leaves_the_map_responsive_and_number_9_starts_nothing()
    {
        using var rig = Rig(ExploreRig.Layer(6, 14, 60));
        rig.Run.showPlot(6);
        Until(rig, () => PlotEvent.Current == null, "the lesson's end");
        Assert.False(rig.Map.exTouchLayer.isPlot);
        Assert.True(playerWlcMove.canWorlk);
        Assert.Equal(-1, rig.Piece.MandatoryPos);
        rig.Run.showPlot(9);
        Assert.Null(PlotEvent.Current);
        Assert.False(rig.Map.exTouchLayer.isPlot);
    }

    /// <summary>
    /// The highlight moves over three targets, and each click on it must do what a tap on the
    /// target does: open the bar, open the use dialog, confirm. The map and the piece stay locked
    /// until the last one.
    /// </summary>
    [Fact]
    public void A_lesson_with_the_bar_closed_highlights_the_bag_first_then_leads_through_the_potion_and_costs_one()
    {
        using var rig = Rig(ExploreRig.Layer(3, 4, 5));
        // Two potions, so that one is left after use and slot 0 still has a count to read.
        rig.Run.gainWps("1", 2);
        var bar = rig.Run.propBar;
        Assert.False(bar.isOpenPorp);
        rig.Run.showPlot(5);
        var plot = PlotEvent.Current!;
        Until(rig, () => FrameShown(plot), "the bag's highlight");
        Assert.True(rig.Map.exTouchLayer.isPlot);
        Assert.False(playerWlcMove.canWorlk);
        Assert.True(Over(plot, bar.Ui.beiBaoTf.Node));
        Frame(plot);

        // Once the bar is open: the potion's slot, then the use dialog's confirm.
        Until(rig, () => bar.isOpenPorp && FrameShown(plot), "the slot's highlight");
        Assert.True(Over(plot, bar.propItems[0].Node));
        Frame(plot);
        Until(rig, () => FrameShown(plot), "the confirm's highlight");
        // Dialogs already destroyed are passed over, and Single demands that just one live dialog
        // is open.
        var dialog = rig.Run.Ui.UILayer.GetComponentsInChildren<EXDialogLayer>().Single(d => !d.IsDestroyed);
        Assert.True(Over(plot, dialog.Ui.sure.Node));
        Frame(plot);
        rig.Host.Step(2);
        Assert.Null(PlotEvent.Current);
        Assert.Equal("1", bar.propItems[0].count);
        Assert.Equal(80, Game.Explore.Held.Whole(rig.Run.playerInfo.Hp));
        Assert.False(rig.Map.exTouchLayer.isPlot);
        Assert.True(playerWlcMove.canWorlk);
    }

    /// <summary>
    /// The run was never given a dagger, so the lesson has nothing to highlight and must end by
    /// itself with a message.
    /// </summary>
    [Fact]
    public void The_dagger_lesson_without_a_dagger_says_it_was_thrown_away_and_ends()
    {
        using var rig = Rig(ExploreRig.Layer(3, 4, 5));
        rig.Run.propBar.SetPropLine();
        rig.Flow.Game(0.5f);
        rig.Run.showPlot(3);
        Until(rig, () => PlotEvent.Current == null, "the lesson's end");
        // The strip is looked for after the lesson's end, so it has to outlast the lesson. The
        // label only needs to contain the text, which leaves room for other words around it.
        Assert.Contains(rig.Run.Ui.message.GetComponentsInChildren<ExMsgRect>(), m => m.Node.GetComponentsInChildren<Label>().Any(l => l.Text.Contains(PlotEvent.DaggerGoneText, StringComparison.Ordinal)));
        Assert.True(playerWlcMove.canWorlk);
    }
}
