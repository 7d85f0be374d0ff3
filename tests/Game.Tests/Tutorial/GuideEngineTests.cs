/*
 * Exercises the guide's highlight calls on a small panel of its own, where parents, sibling
 * indices and clicks can be checked exactly. addEvent puts a copy of the control on the overlay,
 * while addEvent2 and addEvent3 move the control itself there; clearClick and clearClick3 undo
 * that. Two counters tell the control's own action from the guide's step. A highlight stands only
 * after its delay, so the tests let game time pass between asking and looking. The later tests run
 * named steps and the tables for stage starts and first clears.
 */
using Engine;
using Engine.Platform;
using Game.Core.Net;
using Game.Main;
using Game.Tutorial;
using Tests.Shared;

namespace Game.Tests.Tutorial;

/// <summary>
/// The highlight modes and their clear operations on a small panel of three buttons in the composed client, the
/// guide's checks, and the trigger tables.
/// </summary>
public sealed class GuideEngineTests : IDisposable
{
    private readonly FlowRig rig;
    private readonly NewPlayerGuide guide;
    private readonly Node panel, overlay;
    private readonly Button a, b;
    /// <summary>
    /// templateClicks counts the own action of whichever panel button was tapped, steps counts the
    /// guide's callback; compared as a pair, (1, 1) means one tap ran both once.
    /// </summary>
    private int templateClicks, steps;

    public GuideEngineTests()
    {
        (rig, guide) = GuideScene.Open("guide-engine-main");
        overlay = AppGlobal.UM!.newPlayerView!;
        panel = new Node("fake", Node.FindPath("Window/dialog")).Place(Anchor.Centre, 0, 0, 600, 300);
        // The order of these calls sets the sibling indices the tests rely on: a is 0, b is 1 and
        // c is 2, although c lies between them on screen.
        a = Make("a", -150);
        b = Make("b", 150);
        Make("c", 0);
    }

    private Button Make(string name, float x)
    {
        var node = new Node(name, panel).Place(Anchor.Centre, x, 0, 100, 60);
        UiBuild.Picture(node, "face", Engine.Color.White).Node.Stretch();
        var button = node.AddComponent<Button>();
        button.Persistent.Add(() => templateClicks++);
        return button;
    }

    public void Dispose()
    {
        rig.Dispose();
        NewPlayerGuide.ChaptersOn = false;
    }

    /// <summary>
    /// The same method goes to the highlight and to its clear, which lets the clear take this
    /// callback off the button again.
    /// </summary>
    private void Step() => steps++;

    [Fact]
    public void A_clone_highlight_runs_the_control_once_and_the_step_and_leaves_the_real_control_in_place()
    {
        var where = a.Node.CanvasPosition;
        guide.addEvent(a, Step, 0.5f, "", null);
        Assert.True(overlay.ActiveSelf);
        // 0.2 s is short of the 0.5 s delay; the next 0.4 s brings the total to 0.6 s and the copy
        // appears.
        rig.Game(0.2f);
        Assert.Null(guide.tempButton); // still waiting
        rig.Game(0.4f);
        var copy = guide.tempButton!;
        Assert.Equal(("a(Clone)", overlay), (copy.Node.Name, copy.Node.Parent));
        Assert.Equal(where, copy.Node.CanvasPosition);
        rig.Host.Click(copy.Node);
        Assert.Equal((1, 1), (templateClicks, steps));
        Assert.Equal((panel, 0), (a.Node.Parent, a.Node.SiblingIndex));
        // With true the clear destroys the highlighted button, which is right for a copy; a lifted
        // control is cleared with false, or the real button would be lost.
        guide.clearClick(null, true);
        rig.Host.Step();
        Assert.True(copy.Node.IsDestroyed);
        Assert.Null(guide.tempButton);
        Assert.False(overlay.ActiveSelf);
    }

    [Fact]
    public void A_lift_goes_back_to_its_parent_at_the_index_recorded_when_it_was_asked_for_without_its_step()
    {
        guide.addEvent2(b, Step, 0.13f);
        rig.Game(0.2f);
        Assert.Equal(overlay, b.Node.Parent);
        var where = b.Node.CanvasPosition;
        // Only the lifted control takes the tap; the overlay takes the others.
        rig.Host.Click(a.Node);
        Assert.Equal((0, 0), (templateClicks, steps));
        rig.Host.Click(b.Node);
        Assert.Equal((1, 1), (templateClicks, steps));
        guide.clearClick(Step, false);
        Assert.Equal((panel, 1, where), (b.Node.Parent, b.Node.SiblingIndex, b.Node.CanvasPosition));
        // Clearing a lift keeps tempButton on the control, whereas clearing a copy sets it to
        // null.
        Assert.Same(b, guide.tempButton);
        Assert.False(overlay.ActiveSelf);
        // A direct click after the clear raises only the first counter, to (2, 1): the step is off
        // the button and its own action remains.
        b.Click();
        Assert.Equal((2, 1), (templateClicks, steps));
    }

    /// <summary>
    /// Lifting a records index 0. addEvent3 records none, so the common clear puts c, which came
    /// from index 2, at a's 0.
    /// </summary>
    [Fact]
    public void A_lift_without_index_ended_by_the_common_clear_takes_the_index_of_the_last_lift()
    {
        guide.addEvent2(a, Step, 0);
        rig.Game(0.1f);
        guide.clearClick(Step, false);
        var c = panel.FindChild("c")!.GetComponent<Button>()!;
        guide.addEvent3(c, Step, 0.13f);
        rig.Game(0.2f);
        Assert.Equal(overlay, c.Node.Parent);
        guide.clearClick(Step, false);
        Assert.Equal((panel, 0), (c.Node.Parent, c.Node.SiblingIndex));

        // Its own clear leaves the index alone (the end of the list, where it came back).
        guide.addEvent3(b, Step, 0);
        rig.Game(0.1f);
        guide.clearClick3(Step);
        // The order is now c, a, b. Had clearClick3 used the recorded index, b would stand at 0
        // instead of last.
        Assert.Equal((panel, panel.ChildCount - 1), (b.Node.Parent, b.Node.SiblingIndex));
        b.Click();
        Assert.Equal(0, steps);
    }

    [Fact]
    public void A_missing_control_or_a_failed_check_ends_the_chapter_with_nothing_left_on_screen()
    {
        // The hand is put up first so that the ending chapter has something to remove besides the
        // overlay.
        guide.ShowHand(a.Node, 50);
        Assert.Equal("HandShow", Assert.Single(guide.handGoInScence).Name);
        guide.addEvent2(NewPlayerGuide.Find("Window/dialog/fake/none"), Step, 0.13f);
        rig.Game(0.3f);
        Assert.False(overlay.ActiveSelf);
        Assert.False(AppGlobal.UM!.selectTf!.ActiveSelf);
        Assert.Empty(guide.handGoInScence);

        // The first start's gene check without a free gene goes to the current stage instead.
        Game.Core.Data.UserInfoQV.userWupinList["1"] = new Game.Core.Data.WupinData { wpId = "11", guaiWuId = "7" };
        Assert.False(NewPlayerGuide.checkPan());
        // The first item stays in the list, so one item with guaiWuId "0" is enough to pass; the
        // wpId is the same in both.
        Game.Core.Data.UserInfoQV.userWupinList["2"] = new Game.Core.Data.WupinData { wpId = "11", guaiWuId = "0" };
        Assert.True(NewPlayerGuide.checkPan());
    }

    [Fact]
    public void A_copy_destroyed_with_its_step_running_leaves_the_next_highlight_standing()
    {
        // A step that ends its copy and asks for the next highlight in one go: the copy goes, the next one stands.
        guide.addEvent(a, () =>
        {
            // This runs inside the copy's own click, so the copy is cleared while its tap is still
            // being handled. The late end of the copy must not take down b's highlight or hide the
            // overlay.
            guide.clearClick(null, true);
            guide.addEvent2(b, Step, 0.13f);
        }, 0, "", null);
        rig.Game(0.05f);
        rig.Host.Click(guide.tempButton!.Node);
        rig.Game(0.2f);
        Assert.Equal((overlay, true), (b.Node.Parent, overlay.ActiveSelf));
        Assert.Equal(["mask", "b", "selectTf"], overlay.Children.Where(n => !n.IsDestroyed).Select(n => n.Name));
    }

    [Fact]
    public void The_first_cell_slot_keeps_its_highlight_for_two_taps_and_the_third_moves_it_to_the_submit_button()
    {
        Node.FindPath("Window/dialog/createMoester")!.SetActive(true);
        // The step checks the cell count and ends the chapter when there are too few; 3 lets it go
        // on.
        Node.FindPath(GuidePaths.CellCount)!.GetComponent<Label>()!.Text = "3";
        var slot = NewPlayerGuide.Find(GuidePaths.CellSlot)!;
        slot.Persistent.Clear(); // without a session the slot's own action (a request) has nothing to talk to
        guide.RunStep("UpXiBao");
        rig.Game(0.2f);
        for (int tap = 1; tap <= 2; tap++)
        {
            slot.Click();
            rig.Game(0.2f);
            Assert.Equal((overlay, tap), (slot.Node.Parent, guide.count2));
        }
        slot.Click();
        rig.Game(0.2f);
        // count2 goes 1, 2 and, on the third tap, back to 0 as the highlight passes to the submit
        // button's copy.
        Assert.Equal(("submit(Clone)", 0), (guide.tempButton!.Node.Name, guide.count2));
        Assert.NotEqual(overlay, slot.Node.Parent);
    }

    [Theory]
    [InlineData(1, "ShowJinHuaZhi", 11f)]
    [InlineData(2, null, 0f)]
    [InlineData(4, null, 0f)]
    public void Only_the_stages_with_a_lesson_start_one_when_their_fight_begins(int stage, string? entry, float delay)
    {
        Assert.Equal((entry, delay), GuideChapters.StageStart(stage));
        guide.BeginLev(stage);
        // Waits half a second past the delay, 11.5 s for stage 1; a stage without a lesson gets
        // 0.5 s in which nothing may start.
        rig.Game(delay + 0.5f);
        Assert.Equal(entry ?? "", guide.lastStep);
    }

    [Fact]
    public void A_first_clear_without_a_chapter_plays_only_the_closing_lines_of_the_stage_before()
    {
        guide.maoXianOverTalk(7);
        var talk = AppGlobal.UM!.TK!;
        // The lines come from the level before, 6 for level 7. A null list compares as false, so
        // the check also holds when that stage has no lines.
        Assert.Equal(Game.Adventure.MaoXianTalkInit.getOverTak(6)?.Count > 0, talk.Node.ActiveSelf);
        Assert.Null(GuideChapters.FirstClear(7));
        for (int i = 0; i < 20 && talk.Node.ActiveSelf; i++)
        {
            talk.nextTk();
            rig.Game(0.25f);
        }
        Assert.False(overlay.ActiveSelf);
        Assert.Equal("", guide.lastStep);
    }
}
