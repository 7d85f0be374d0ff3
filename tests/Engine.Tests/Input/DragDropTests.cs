/*
 * Checks dragging from a source to a target: who gets the hover, drop and end events, how the drag
 * picture behaves, and how the surrounding DragCanvas is found. IconSource creates the picture at
 * the start of a drag, moves it with the pointer and ends it on release, while LoggingTarget
 * records hovers and drops. Make builds a board on which they write into one shared list, so the
 * order of events between different components can be compared. The last two tests use DragIcon
 * and DragCanvas directly, without a pointer.
 */
using System.Numerics;

namespace Engine.Tests.Input;

/// <summary>A drag source that shows a drag picture under its layer and logs its events into a shared log.</summary>
internal sealed class IconSource : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Log = new();
    /// <summary>
    /// Stays null when no DragCanvas is found above the source; OnDrag and OnEndDrag then pass null
    /// on to DragIcon.
    /// </summary>
    public Picture? Icon;
    public Sprite Sprite = Sprite.Solid("dragged", 40, 20, Color.White);

    public void OnBeginDrag(PointerEvent e)
    {
        Log.Add("begin");
        var layer = DragCanvas.Of(Node);
        // Without a layer the drag still runs and is logged, only with no picture.
        if (layer == null) return;
        Icon = DragIcon.Create(layer.Node, Sprite, 0.8f);
        DragIcon.Follow(Icon, e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        Log.Add("drag");
        DragIcon.Follow(Icon, e.Position);
    }

    public void OnEndDrag(PointerEvent e)
    {
        Log.Add("end");
        // DragIcon.End returns null, so the assignment also drops the reference to the ended
        // picture.
        Icon = DragIcon.End(Icon);
    }
}

/// <summary>A drop target that logs into the same log as the source, with the source it was told about.</summary>
internal sealed class LoggingTarget : Behaviour, IDropHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// Settable, so that Make can replace it with the board's shared list.
    /// </summary>
    public List<string> Log = new();
    public void OnDrop(PointerEvent e) => Log.Add("drop " + Name + " from " + (e.DragSource?.Name ?? "none"));
    /// <summary>
    /// The suffix shows whether the event carried a drag source, which tells a hover during a drag
    /// from a plain one.
    /// </summary>
    public void OnPointerEnter(PointerEvent e) => Log.Add("enter " + Name + (e.DragSource != null ? " dragging" : ""));
    public void OnPointerExit(PointerEvent e) => Log.Add("exit " + Name);
}

public class DragDropTests
{
    private sealed record Board(Node Layer, IconSource Source, LoggingTarget Left, LoggingTarget Right, List<string> Log);

    /// <summary>A layer with a source at the centre and two targets left and right of it, all logging into one list.</summary>
    private static Board Make()
    {
        var layer = new Node("layer").Stretch();
        layer.AddComponent<DragCanvas>();
        var log = new List<string>();
        LoggingTarget Target(string name, float x)
        {
            var n = new Node(name, layer).Place(x, 0, 120, 120);
            n.AddComponent<Picture>();
            var t = n.AddComponent<LoggingTarget>();
            t.Log = log;
            return t;
        }
        var left = Target("4", -300);
        var right = Target("7", 300);
        // Added after both targets and below them at y = -200, so a straight drag to a target
        // starts clear of either.
        var s = new Node("cell", layer).Place(0, -200, 100, 100);
        s.AddComponent<Picture>();
        var source = s.AddComponent<IconSource>();
        source.Log = log;
        return new Board(layer, source, left, right, log);
    }

    private static Vector2 At(Behaviour b) => b.Node.LocalToCanvas(b.Node.LocalRect.Center);

    [Fact]
    public void The_drop_goes_to_the_target_under_the_release_point_through_the_drag_picture()
    {
        using var host = new HeadlessHost();
        var board = Make();
        host.Drag(At(board.Source), At(board.Right), steps: 6);

        // The drag picture sat under the pointer the whole way; the target below still got the hover and the drop.
        Assert.Equal("begin", board.Log[0]);
        Assert.Contains("enter 7 dragging", board.Log);
        int drop = board.Log.IndexOf("drop 7 from cell");
        // IndexOf gives -1 for a missing entry, so this checks both that the drop happened and
        // that it came after the "begin" at index 0. The failure message prints the whole log.
        Assert.True(drop > 0, string.Join(", ", board.Log));
        // The source hears of the end directly after the target's drop, with no event between
        // them.
        Assert.Equal("end", board.Log[drop + 1]);
        Assert.DoesNotContain(board.Log, l => l.StartsWith("drop 4", StringComparison.Ordinal));
        host.Step();
        Assert.Null(board.Layer.FindChild("icon")); // the end of the drag removed the picture
    }

    [Fact]
    public void Hover_follows_a_drag_across_targets_and_a_release_over_nothing_drops_nowhere()
    {
        using var host = new HeadlessHost();
        var board = Make();
        var from = At(board.Source);
        InputQueue.Push(InputEvent.Move(from));
        InputQueue.Push(InputEvent.Down(from));
        host.Step();
        // The first point only moves far enough to begin the drag. The others enter the left
        // target, leave it for empty space 200 units away and enter the right one; a step after
        // each move lets the hover be worked out at every point.
        foreach (var p in new[] { from + new Vector2(0, -30), At(board.Left), At(board.Left) + new Vector2(0, -200), At(board.Right) })
        {
            InputQueue.Push(InputEvent.Move(p));
            host.Step();
        }
        var picture = board.Layer.FindChild("icon")!.GetComponent<Picture>()!;
        // The picture lies under the pointer, so as a raycast target it would take the hits meant
        // for the targets below.
        Assert.False(picture.RaycastTarget);
        // The last sibling is drawn on top, so the picture covers the rest of the layer.
        Assert.Equal(board.Layer.ChildCount - 1, picture.Node.SiblingIndex);
        // The 0.8 given to Create goes into the scale; the size stays that of the sprite, 40 × 20.
        Assert.Equal(new Vector2(0.8f), picture.Node.Scale);
        Assert.Equal(new Vector2(40, 20), picture.Node.Size);
        Assert.Equal(At(board.Right), picture.Node.CanvasPosition);

        // The point is near a corner of the canvas, far from the three nodes. No move is pushed
        // before it, so the release itself must update the hover and produce "exit 7".
        InputQueue.Push(InputEvent.Up(new Vector2(60, 60))); // over empty space
        host.Step();
        Assert.Equal(new[] { "enter 4 dragging", "exit 4", "enter 7 dragging", "exit 7" },
            board.Log.Where(l => l.StartsWith("enter", StringComparison.Ordinal) || l.StartsWith("exit", StringComparison.Ordinal)));
        Assert.DoesNotContain(board.Log, l => l.StartsWith("drop", StringComparison.Ordinal));
        Assert.Equal("end", board.Log[^1]);

        // Without a drag the targets are hovered as usual, with no drag source.
        board.Log.Clear();
        InputQueue.Push(InputEvent.Move(At(board.Left)));
        host.Step();
        // The missing " dragging" shows that the finished drag left no source behind in later
        // events.
        Assert.Equal(new[] { "enter 4" }, board.Log);
    }

    [Fact]
    public void A_drag_picture_that_nothing_removed_ends_after_ten_seconds_of_game_time()
    {
        using var host = new HeadlessHost();
        var layer = new Node("layer").Stretch();
        var icon = DragIcon.Create(layer, Sprite.Solid("x", 8, 8, Color.White));
        // Stops half a second short of the limit; the next advance of 1 s ends half a second past
        // it.
        host.AdvanceGameTime(DragIcon.MaxSeconds - 0.5f);
        Assert.True(DragIcon.Alive(icon));
        host.AdvanceGameTime(1f);
        Assert.False(DragIcon.Alive(icon));
        Assert.Null(DragIcon.End(icon)); // ending it again is harmless
    }

    [Fact]
    public void Find_in_parents_takes_the_nearest_and_nothing_for_no_node()
    {
        using var host = new HeadlessHost();
        var outer = new Node("outer");
        var inner = new Node("inner", outer);
        var leaf = new Node("leaf", inner);
        var far = outer.AddComponent<DragCanvas>();
        var near = inner.AddComponent<DragCanvas>();
        Assert.Same(near, DragCanvas.Of(leaf));
        // A disabled component is passed over, so the search goes on to the outer node.
        near.Enabled = false;
        Assert.Same(far, DragCanvas.Of(leaf));
        Assert.Null(DragCanvas.Of(null));
        Assert.Null(DragCanvas.FindInParents<Picture>(leaf));
    }
}
