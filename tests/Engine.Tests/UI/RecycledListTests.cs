/*
 * Checks that a recycled list makes row nodes only for the visible window and rebinds them as it
 * scrolls. One test walks a 1000-item list through first layout, a drag, an idle spell and a jump
 * to the end, counting creations and bindings in the two callbacks. The stages depend on each
 * other, since scroll position and counters carry over.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class RecycledListTests
{
    [Fact]
    public void Only_rows_in_view_exist_and_they_are_reused_while_scrolling()
    {
        using var host = new HeadlessHost();
        var sv = UiBuild.ScrollList(new Node("root"), "list");
        // With the layout and fitter off, the 50,000 height and the row positions asserted below
        // must come from the list.
        sv.Content!.GetComponent<VerticalLayout>()!.Enabled = false;
        sv.Content.GetComponent<ContentSizeFitter>()!.Enabled = false;
        sv.Node.SizeDelta = new Vector2(400, 300);
        sv.Movement = ScrollMovement.Clamped;
        // Without inertia the content rests after the drag, which the idle check on bindings
        // relies on.
        sv.Inertia = false;
        var list = sv.Node.AddComponent<RecycledList>();
        list.RowHeight = 50;
        list.Overscan = 0;
        var created = 0;
        var binds = new List<int>();
        list.CreateRow = parent => { created++; return UiBuild.Label(parent, "row", "").Node; };
        list.BindRow = (row, i) => { row.GetComponent<Label>()!.Text = "第" + i + "项"; binds.Add(i); };
        list.ItemCount = 1000;
        host.Step();

        Assert.Equal(50_000, sv.Content.Size.Y);
        Assert.Equal(Enumerable.Range(0, 7), list.VisibleRows.Keys.Order()); // 300 / 50 rows, plus the one cut at the bottom edge
        Assert.Equal(7, created);

        var p = sv.Node.LocalToCanvas(Vector2.Zero);
        host.Drag(p, p - new Vector2(0, 210)); // the content follows for 210 - 26.25 (threshold step)
        var top = sv.Content.AnchoredPosition.Y;
        var first = (int)(top / 50);
        Assert.Equal(first, list.VisibleRows.Keys.Min());
        Assert.True(created <= 8, $"rows made: {created}");
        var row = list.VisibleRows[first + 1];
        Assert.Equal("第" + (first + 1) + "项", row.GetComponent<Label>()!.Text);
        Assert.Equal(-(first + 1) * 50, row.AnchoredPosition.Y);

        binds.Clear();
        host.Step(3);
        Assert.Empty(binds); // nothing moves, nothing is bound again

        // Row 995 starts at 49,750, but the content can scroll only 50,000 - 300 = 49,700.
        list.ScrollTo(995); // past the last full page: clamped
        host.Step();
        Assert.Equal(999, list.VisibleRows.Keys.Max());
        Assert.Equal(49_700, sv.Content.AnchoredPosition.Y);
        Assert.True(created <= 8);
    }
}
