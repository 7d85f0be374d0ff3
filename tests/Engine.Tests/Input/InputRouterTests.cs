/*
 * Checks how pointer input is routed: which node under the pointer is hit, which handler gets the
 * event, and when a press becomes a click or a drag. Most tests stack or nest probes, send a tap
 * or raw input events through a headless host and compare the logs. Groups, masks, inactive nodes
 * and the RaycastTarget flag decide what can be hit; from the hit graphic the event goes up to the
 * nearest enabled handler. The last two tests use real buttons, to cover the Interactable flags
 * and a click handler that throws.
 */
using System.Numerics;

namespace Engine.Tests.Input;

/// <summary>Logs every pointer event it gets.</summary>
internal sealed class Probe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<string> Log { get; } = new();
    public void OnPointerDown(PointerEvent e) => Log.Add("down");
    public void OnPointerUp(PointerEvent e) => Log.Add("up");
    public void OnPointerClick(PointerEvent e) => Log.Add("click");
    public void OnBeginDrag(PointerEvent e) => Log.Add("begin");
    public void OnDrag(PointerEvent e) => Log.Add("drag");
    public void OnEndDrag(PointerEvent e) => Log.Add("end");
    public void OnScroll(PointerEvent e) => Log.Add("scroll " + e.ScrollDelta.Y);
}

public class InputRouterTests
{
    /// <summary>
    /// Half of the 1366 × 768 canvas, which is where a node placed at 0, 0 has its middle.
    /// </summary>
    private static readonly Vector2 Centre = new(683, 384);

    /// <summary>A 200×200 node at the canvas centre with a picture and a probe.</summary>
    private static Probe Target(string name, Node? parent = null)
    {
        // Targets made later lie above earlier ones of the same place and size, and the tests rely
        // on that order. The picture is what the pointer hits; the probe only receives the event.
        var n = new Node(name, parent);
        n.Place(0, 0, 200, 200);
        n.AddComponent<Picture>();
        return n.AddComponent<Probe>();
    }

    [Fact]
    public void Topmost_target_gets_the_tap_and_a_blocker_above_swallows_it()
    {
        using var host = new HeadlessHost();
        var below = Target("below");
        var above = Target("above");
        host.Tap(Centre);
        // The lower probe gets nothing at all, not even the press: one hit decides the whole tap.
        Assert.Empty(below.Log);
        Assert.Equal(new[] { "down", "up", "click" }, above.Log);

        // A plain picture (no handler) on top blocks everything below.
        var blocker = new Node("blocker");
        blocker.Place(0, 0, 1366, 768);
        // A fully transparent colour still blocks, since the hit depends on the RaycastTarget flag
        // and not on what can be seen.
        blocker.AddComponent<Picture>().Color = Color.Clear;
        above.Log.Clear();
        host.Tap(Centre);
        // The blocker has no handler, yet the tap isn't offered to the nodes behind it: events go
        // up through parents, never down to covered siblings.
        Assert.Empty(above.Log);

        // A graphic that is not a raycast target lets it through.
        blocker.GetComponent<Picture>()!.RaycastTarget = false;
        host.Tap(Centre);
        Assert.Equal(new[] { "down", "up", "click" }, above.Log);
    }

    [Fact]
    public void Events_bubble_from_a_child_graphic_to_the_nearest_handler()
    {
        using var host = new HeadlessHost();
        var outer = Target("outer");
        var inner = Target("inner", outer.Node);
        // Only the probe is switched off. The inner picture is still the one hit, and the event
        // climbs from there to the parent.
        inner.Enabled = false; // the child's own handler is off: the parent's takes it
        host.Tap(Centre);
        Assert.Empty(inner.Log);
        Assert.Equal(new[] { "down", "up", "click" }, outer.Log);
    }

    [Fact]
    public void Click_needs_press_and_release_on_the_same_handler_without_a_drag()
    {
        using var host = new HeadlessHost();
        var a = Target("a");
        a.Node.Place(-300, 0, 200, 200);
        var b = Target("b");
        b.Node.Place(300, 0, 200, 200);
        // The local origin of a placed node lies inside its rectangle, so these points hit a and
        // b, 600 units apart.
        var pa = a.Node.LocalToCanvas(Vector2.Zero);
        var pb = b.Node.LocalToCanvas(Vector2.Zero);

        InputQueue.Push(InputEvent.Down(pa));
        InputQueue.Push(InputEvent.Up(pb));
        host.Step();
        Assert.DoesNotContain("click", a.Log);
        // The release belongs to the handler that was pressed, so b hears nothing although the
        // pointer came up over it.
        Assert.Empty(b.Log);

        // Moving within the threshold is still a click; beyond it is a drag.
        a.Log.Clear();
        InputQueue.Push(InputEvent.Down(pa));
        InputQueue.Push(InputEvent.Move(pa + new Vector2(6, 0)));
        InputQueue.Push(InputEvent.Up(pa + new Vector2(6, 0)));
        host.Step();
        Assert.Equal(new[] { "down", "up", "click" }, a.Log);

        a.Log.Clear();
        // The steps end at 10, 20, 30 and 40 units. The drag begins at 20 and that same step also
        // sends a "drag", which makes three; "end" comes before "up", and no click follows.
        host.Drag(pa, pa + new Vector2(40, 0), steps: 4);
        // The first step (10 units) is within the threshold; the drag begins at the second.
        Assert.Equal(new[] { "down", "begin", "drag", "drag", "drag", "end", "up" }, a.Log);
    }

    [Fact]
    public void Canvas_group_without_blocking_passes_taps_through_and_inactive_nodes_get_nothing()
    {
        using var host = new HeadlessHost();
        var below = Target("below");
        var above = Target("above");
        var group = above.Node.AddComponent<CanvasGroup>();
        // The group is on the node itself, so its picture can't be hit and the tap reaches the
        // probe behind it, unlike the blocker in the first test.
        group.BlocksRaycasts = false;
        host.Tap(Centre);
        Assert.Empty(above.Log);
        Assert.Contains("click", below.Log);

        // Blocking is turned back on so that only the inactive node can explain the next result.
        group.BlocksRaycasts = true;
        above.Node.SetActive(false);
        below.Log.Clear();
        host.Tap(Centre);
        Assert.Empty(above.Log);
        Assert.Contains("click", below.Log);

        below.Node.SetActive(false);
        host.Tap(Centre); // nothing under the pointer: no error, nobody called
        // The log was not cleared after the previous tap, so exactly three entries prove that the
        // last tap added none.
        Assert.Equal(new[] { "down", "up", "click" }, below.Log);
    }

    [Fact]
    public void A_panel_faded_to_nothing_or_playing_its_close_clip_is_no_target()
    {
        using var host = new HeadlessHost();
        var below = Target("below");
        var panel = new Node("panel");
        panel.Place(0, 0, 400, 400);
        var above = Target("above", panel);
        // The group sits on the parent, so the checks cover a target that is hidden through an
        // ancestor.
        var group = panel.AddComponent<CanvasGroup>();

        // A group alpha of 0 anywhere above hides the subtree from input; a faint one still takes it.
        group.Alpha = 0f;
        host.Tap(Centre);
        Assert.Empty(above.Log);
        Assert.Contains("click", below.Log);
        // Barely visible is enough to take input again; only an alpha of 0 hides the panel from
        // the pointer.
        group.Alpha = 0.05f;
        below.Log.Clear();
        host.Tap(Centre);
        Assert.Contains("click", above.Log);
        Assert.Empty(below.Log);

        // While the closing clip plays (still half visible) the panel is going away: taps reach what is below.
        group.Alpha = 1f;
        var animator = AnimatorClips.AddPanelClips(panel);
        above.Log.Clear();
        // SetTrigger reports whether the trigger was taken, so a missing clip would fail here and
        // not in the checks after it.
        Assert.True(animator.SetTrigger(AnimatorClips.Close));
        host.Tap(Centre);
        Assert.Empty(above.Log);
        // This log was emptied before the tap at alpha 0.05 and stayed empty then, so the click
        // can only come from the tap during the closing clip.
        Assert.Contains("click", below.Log);
        // The extra 0.05 s takes the clock past the end of the clip, which leaves the group's
        // alpha at 0.
        host.Advance(AnimatorClips.CloseSeconds + 0.05f);
        Assert.Equal(0f, group.Alpha);

        // Shown again with its opening clip, it takes taps once it can be seen.
        Assert.True(animator.SetTrigger(AnimatorClips.Open));
        // The tap waits for the end of the opening clip, because the panel starts from the alpha
        // of 0 that the close left.
        host.Advance(AnimatorClips.OpenSeconds + 0.05f);
        below.Log.Clear();
        host.Tap(Centre);
        Assert.Contains("click", above.Log);
        Assert.Empty(below.Log);
    }

    [Fact]
    public void Masked_out_parts_take_no_input()
    {
        using var host = new HeadlessHost();
        var viewport = new Node("viewport");
        viewport.Place(0, 0, 100, 100);
        viewport.AddComponent<Mask>();
        var probe = Target("inside", viewport);
        probe.Node.Place(0, 0, 400, 100); // wider than the mask
        // The probe reaches 200 units to either side of the centre and the mask only 50, so 150 is
        // on the probe but cut off.
        host.Tap(Centre + new Vector2(150, 0)); // on the probe's rectangle, outside the mask
        Assert.Empty(probe.Log);
        host.Tap(Centre);
        Assert.Contains("click", probe.Log);
    }

    [Fact]
    public void Scroll_goes_to_the_nearest_scroll_handler()
    {
        using var host = new HeadlessHost();
        var p = Target("p");
        var child = new Node("child", p.Node);
        child.Place(0, 0, 50, 50);
        // The child gives the wheel something to hit but handles nothing, so the event climbs to
        // the parent's probe.
        child.AddComponent<Picture>();
        InputQueue.Push(InputEvent.Wheel(Centre, new Vector2(0, 2)));
        host.Step();
        Assert.Equal(new[] { "scroll 2" }, p.Log);
    }

    [Fact]
    public void Disabled_canvas_group_makes_buttons_below_it_inert()
    {
        using var host = new HeadlessHost();
        var panel = new Node("panel");
        panel.Place(0, 0, 400, 400);
        var group = panel.AddComponent<CanvasGroup>();
        var button = UiBuild.Button(panel, "ok", "确定", Color.White).Button;
        var clicks = 0;
        button.OnClick += () => clicks++;
        // The button's own flag is still on; the group above it alone keeps the click from
        // counting.
        group.Interactable = false;
        host.Click(button.Node);
        Assert.Equal(0, clicks);
        group.Interactable = true;
        host.Click(button.Node);
        Assert.Equal(1, clicks);
        // Now the group allows input and the button's own flag is off, so either flag alone is
        // enough to stop the click.
        button.Interactable = false;
        host.Click(button.Node);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_handler_that_throws_is_reported_and_routing_goes_on()
    {
        // The error is expected here, so the host must not turn it into a test failure.
        using var host = new HeadlessHost(new HeadlessOptions { FailOnError = false });
        var b = UiBuild.Button(new Node("root"), "boom", "x", Color.White).Button;
        b.OnClick += () => throw new InvalidOperationException("bad handler");
        var after = 0;
        b.OnClick += () => after++;
        host.Click(b.Node);
        // A plain delegate call would stop at the first exception. The second handler still ran,
        // so the handlers are called one by one and a failure in one doesn't hold up the next.
        Assert.Equal(1, after);
        // The exception isn't lost: it is kept in the loop's error list, where the test finds it
        // by its message.
        Assert.Contains(EngineLoop.Errors, e => e.ex.Message == "bad handler");
    }
}
