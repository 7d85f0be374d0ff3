/*
 * Checks that cached transforms, layout, culling and hit-testing are renewed when something they
 * depend on changes and left alone otherwise. A test builds a small node tree in a HeadlessHost,
 * steps or renders it, changes one thing and compares positions or work counters with numbers
 * worked out by hand. The counters live on shared objects such as LayoutSystem.Instance and
 * SceneRenderer.Shared and describe the latest pass, so they must be read right after the Step or
 * Render they are about. The canvas centre is (683, 384); anchored y points up while canvas y
 * points down.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

/// <summary>Cached transforms, dirty layout, culling and hit-testing over the cached list of graphics.</summary>
public class CachedTreeTests
{
    /// <summary>
    /// Adds a solid white picture at an offset from its parent's centre, with y up.
    /// </summary>
    private static Picture Pic(Node parent, string name, float x, float y, float w, float h)
    {
        var p = UiBuild.Picture(parent, name, Color.White);
        p.Node.Place(x, y, w, h);
        return p;
    }

    [Fact]
    public void Moving_resizing_rotating_and_reparenting_an_ancestor_updates_descendants_and_hits()
    {
        using var host = new HeadlessHost();
        var root = new Node("root").Stretch();
        var panel = new Node("panel", root).Place(0, 0, 200, 200);
        var mid = new Node("mid", panel).Stretch(10, 10, 10, 10);
        var leaf = Pic(mid, "leaf", 0, 0, 20, 20);
        // Pins the leaf to the upper right corner of mid, so its position depends on the size of
        // mid as well as on its place.
        leaf.Node.SetAnchor(1, 1);
        var other = new Node("other", root).Place(400, 0, 100, 100);

        // Read everything once so every cache is clean, then change ancestors.
        Assert.Equal(new Vector2(180, 180), mid.Size);
        // mid is 200 - 2 * 10 = 180 wide and high, so its corner lies 90 right of and 90 above the
        // panel's centre.
        Assert.Equal(new Vector2(683 + 90, 384 - 90), leaf.Node.CanvasPosition);

        panel.AnchoredPosition = new Vector2(-100, 50);                 // move
        // No Step runs between a change and its check: reading a position has to notice by itself
        // that an ancestor changed.
        Assert.Equal(new Vector2(583 + 90, 334 - 90), leaf.Node.CanvasPosition);
        panel.SizeDelta = new Vector2(300, 200);                         // resize: the stretched child grows, the corner child follows
        Assert.Equal(new Vector2(280, 180), mid.Size);
        Assert.Equal(new Vector2(583 + 140, 334 - 90), leaf.Node.CanvasPosition);
        panel.Scale = new Vector2(2, 2);                                 // scale
        Assert.Equal(new Vector2(583 + 280, 334 - 180), leaf.Node.CanvasPosition);
        panel.Scale = Vector2.One;
        // The insets of 10 stay, so mid becomes 100 - 20 = 80 wide and its corner lies 40 from the
        // centre of other.
        mid.SetParent(other);                                            // reparent: now stretched inside the 100×100 box
        Assert.Equal(new Vector2(80, 80), mid.Size);
        Assert.Equal(new Vector2(683 + 400 + 40, 384 - 40), leaf.Node.CanvasPosition);
        // A quarter turn takes the corner offset from (40, 40) to (-40, 40) with y up. The sine
        // and cosine are not exact, hence the small tolerance.
        other.Rotation = 90;                                             // rotate: the corner child swings round to the left
        var p = leaf.Node.CanvasPosition;
        Assert.InRange(p.X, 683 + 400 - 40 - 0.01f, 683 + 400 - 40 + 0.01f);
        Assert.InRange(p.Y, 384 - 40 - 0.01f, 384 - 40 + 0.01f);

        // Hit-testing follows without the scene's structure changing.
        Assert.Same(leaf, InputRouter.TopTarget(p));
        // Moving up by 100 lowers the canvas y by 100, so the old point misses the leaf and the
        // point 100 above it hits.
        other.AnchoredPosition += new Vector2(0, 100);
        Assert.NotSame(leaf, InputRouter.TopTarget(p));
        Assert.Same(leaf, InputRouter.TopTarget(p - new Vector2(0, 100)));
    }

    [Fact]
    public void Layout_runs_only_when_something_it_reads_changed()
    {
        using var host = new HeadlessHost();
        var sv = UiBuild.ScrollList(new Node("root"), "list");
        var rows = new List<Label>();
        for (var i = 0; i < 5; i++)
        {
            var l = UiBuild.Label(sv.Content!, "row" + i, "第" + i + "行");
            l.Node.SizeDelta = new Vector2(0, 40);
            rows.Add(l);
        }
        // Lets the first layout settle before the numbers are read.
        host.Step(2);
        // Rows are 40 high with a gap of 4, a pitch of 44. The position is that of a row's centre,
        // so row 2 lies at -(88 + 20) = -108.
        Assert.Equal(-(2 * 44 + 20), rows[2].Node.AnchoredPosition.Y);
        Assert.Equal(5 * 40 + 4 * 4, sv.Content!.Size.Y);

        host.Step(3);
        Assert.Equal(0, LayoutSystem.Instance.LastRebuildCount);       // a still screen lays out nothing

        rows[0].Node.SizeDelta = new Vector2(0, 60);                      // a child's size
        host.Step();
        Assert.True(LayoutSystem.Instance.LastRebuildCount > 0);
        // Row 0 grew by 20, which pushes row 2 from -108 to -128.
        Assert.Equal(-(60 + 4 + 44 + 20), rows[2].Node.AnchoredPosition.Y);
        Assert.Equal(60 + 4 * 40 + 4 * 4, sv.Content.Size.Y);

        rows[1].Node.SetActive(false);                                    // a child hidden
        host.Step();
        // A hidden row gives up its gap as well as its height. Adding half the height, 20, turns
        // the centre into the top edge, here -64.
        Assert.Equal(-(60 + 4), rows[2].Node.AnchoredPosition.Y + 20);

        sv.Content.GetComponent<VerticalLayout>()!.Spacing = 10;        // a setting
        host.Step();
        Assert.Equal(-(60 + 10), rows[2].Node.AnchoredPosition.Y + 20);

        rows[3].Node.SetSiblingIndex(0);                                  // the order
        host.Step();
        Assert.Equal(-20, rows[3].Node.AnchoredPosition.Y);

        var added = UiBuild.Label(sv.Content, "added", "新");            // a new child
        added.Node.SizeDelta = new Vector2(0, 40);
        host.Step();
        // The order is now row 3, row 0, row 2, row 4 and the new one, with row 1 still hidden: 40
        // + 60 + 40 + 40, four gaps of 10 and half a row make 240.
        Assert.Equal(-(40 + 10 + 60 + 10 + 40 + 10 + 40 + 10 + 20), added.Node.AnchoredPosition.Y);

        host.Step(2);
        Assert.Equal(0, LayoutSystem.Instance.LastRebuildCount);
    }

    /// <summary>
    /// The change has to travel from the text to the label's height, then to the column's height
    /// and to the picture below.
    /// </summary>
    [Fact]
    public void A_fitted_label_grows_with_its_text_and_its_column_follows()
    {
        using var host = new HeadlessHost();
        var col = new Node("col", new Node("root")) { SizeDelta = new Vector2(100, 10) };
        var layout = col.AddComponent<VerticalLayout>();
        layout.ControlChildWidth = layout.ControlChildHeight = true;
        col.AddComponent<ContentSizeFitter>();
        var label = UiBuild.Label(col, "text", "一");
        var below = UiBuild.Picture(col, "below", Color.White);
        below.Node.SizeDelta = new Vector2(0, 10);
        host.Step();
        var before = col.Size.Y;
        label.Text = "一二三四五六七八九十一二三四五六七八九十";                  // wraps onto more lines at 100 wide
        host.Step();
        Assert.True(col.Size.Y > before + 15, $"{before} -> {col.Size.Y}");
        // With no gap between them, the centre of the 10 high picture lies 5 below the label's
        // lower edge.
        Assert.Equal(-label.Node.Size.Y - 5, below.Node.AnchoredPosition.Y);
    }

    [Fact]
    public void Graphics_outside_their_mask_or_the_screen_are_not_submitted_but_children_still_are()
    {
        using var host = new HeadlessHost();
        var root = new Node("root").Stretch();
        var mask = new Node("mask", root).Place(0, 0, 200, 100);
        mask.AddComponent<Mask>();
        // The mask covers y from -50 to 50. Row 3 spans -64 to -36 and still touches it; row 4
        // spans -94 to -66 and does not.
        for (var i = 0; i < 20; i++) Pic(mask, "row" + i, 0, 40 - i * 30, 180, 28);   // rows 0..3 touch the mask
        var offscreen = Pic(root, "far", 2000, 0, 50, 50);
        var inside = Pic(offscreen.Node, "back", -2000, 0, 50, 50);             // a child of a culled picture, on screen
        var backend = host.Render();
        // Sixteen rows and the far picture are left out. What remains is four rows and "back",
        // whose offset of -2000 brings it to the canvas centre.
        Assert.Equal(20 - 4 + 1, SceneRenderer.Shared.LastCulledCount);
        Assert.Equal(4 + 1, backend.Calls);

        mask.FindChild("row10")!.AnchoredPosition = new Vector2(0, 0);       // scrolled into view
        host.Render();
        Assert.Equal(5 + 1, SceneRenderer.Shared.LastDrawCount);
        Assert.NotNull(inside);
    }

    /// <summary>
    /// CollectCount grows when the list of graphics is gathered anew, so an unchanged count shows
    /// that pointer moves reuse the list.
    /// </summary>
    [Fact]
    public void Pointer_moves_over_a_still_screen_hit_test_without_collecting_again_and_stop_at_the_top()
    {
        using var host = new HeadlessHost();
        var root = new Node("root").Stretch();
        var bottom = Pic(root, "bottom", 0, 0, 400, 400);
        var top = Pic(root, "top", 0, 0, 100, 100);
        host.Step();
        host.Render();
        var collected = SceneRenderer.Shared.CollectCount;
        for (var i = 0; i < 50; i++)
        {
            InputQueue.Push(InputEvent.Move(new Vector2(600 + i, 380)));
            host.Step();
        }
        Assert.Equal(collected, SceneRenderer.Shared.CollectCount);
        Assert.Same(top, InputRouter.TopTarget(new Vector2(683, 384)));
        // 150 to the right is outside top, which reaches 50 from the centre, and inside bottom,
        // which reaches 200.
        Assert.Same(bottom, InputRouter.TopTarget(new Vector2(683 + 150, 384)));

        top.Node.SetActive(false);                                        // a structural change is seen at once
        Assert.Same(bottom, InputRouter.TopTarget(new Vector2(683, 384)));
        // One more gathering in total: the change caused it, and the two hit tests before it
        // caused none.
        Assert.Equal(collected + 1, SceneRenderer.Shared.CollectCount);
    }

    [Fact]
    public void The_kit_long_list_makes_only_the_rows_in_view_and_a_still_frame_binds_nothing()
    {
        using var host = new HeadlessHost();
        var made = 0;
        var binds = 0;
        var list = UiBuild.RecycledScrollList(new Node("root"), "list", 40,
            parent => { made++; return UiBuild.Label(parent, "row", "").Node; },
            (row, i) => { binds++; row.GetComponent<Label>()!.Text = "第" + i + "行"; });
        list.Node.SizeDelta = new Vector2(300, 400);
        list.ItemCount = 2000;
        host.Step(2);
        host.Render();
        // A pitch of 44 puts about nine rows into a height of 400; the range leaves room for
        // partly visible and spare ones.
        Assert.InRange(made, 9, 13);
        // The content is as tall as if all 2000 rows existed, so scrolling covers the full length
        // although few rows are made.
        Assert.Equal(2000 * 40 + 1999 * 4, list.Node.GetComponent<ScrollView>()!.Content!.Size.Y);
        var bound = binds;
        host.Step(5);
        host.Render();
        Assert.Equal(bound, binds);
        Assert.InRange(SceneRenderer.Shared.LastDrawCount, 9, 13);
    }
}
