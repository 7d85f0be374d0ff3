using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

/// <summary>The one placement call puts a node where anchor, pivot, position and size say.</summary>
public sealed class PlacementTests
{
    // A parent 400 × 200 centred on the root; each case gives where the placed node's rectangle lands in the
    // parent's local space (y up, origin at the parent's centre).
    public static TheoryData<string, string?, float, float, RectF> Cases => new()
    {
        { "Centre", null, 10, 20, new RectF(10 - 20, 20 - 10, 40, 20) },
        { "TopLeft", null, 8, -6, new RectF(-200 + 8, 100 - 6 - 20, 40, 20) },
        { "Top", null, 0, -10, new RectF(-20, 100 - 10 - 20, 40, 20) },
        { "BottomRight", null, -4, 4, new RectF(200 - 4 - 40, -100 + 4, 40, 20) },
        { "Left", null, 12, 0, new RectF(-200 + 12, -10, 40, 20) },
        // Anchored at the top-left corner but placed by its centre.
        { "TopLeft", "Centre", 30, -30, new RectF(-200 + 30 - 20, 100 - 30 - 10, 40, 20) },
        // Anchored at the bottom edge, hanging from its own top edge.
        { "Bottom", "Top", 0, 50, new RectF(-20, -100 + 50 - 20, 40, 20) },
    };

    private static Anchor Named(string name) =>
        (Anchor)typeof(Anchor).GetField(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_node_lands_where_anchor_pivot_position_and_size_say(string at, string? pivot, float x, float y, RectF expected)
    {
        var parent = new Node("parent") { SizeDelta = new Vector2(400, 200) };
        var child = new Node("child", parent);
        child.Place(Named(at), x, y, 40, 20, pivot == null ? null : Named(pivot));

        var r = child.LocalRect;
        var origin = child.LocalPosition;
        var inParent = new RectF(r.X + origin.X, r.Y + origin.Y, r.Width, r.Height);
        Assert.Equal(expected, inParent);
    }

    [Fact]
    public void Placing_is_the_same_as_setting_anchor_pivot_size_and_position_by_hand_and_can_keep_the_size()
    {
        var parent = new Node("parent") { SizeDelta = new Vector2(400, 200) };
        var byHand = new Node("a", parent) { SizeDelta = new Vector2(64, 32) };
        byHand.SetAnchor(1, 0.5f).SetPivot(1, 0.5f);
        byHand.AnchoredPosition = new Vector2(-14, 3);
        var placed = new Node("b", parent) { SizeDelta = new Vector2(64, 32) };
        placed.Place(Anchor.Right, -14, 3); // keeps its size

        Assert.Equal(byHand.CanvasRect, placed.CanvasRect);
        Assert.Equal(byHand.AnchorMin, placed.AnchorMax);
        Assert.Equal(byHand.Pivot, placed.Pivot);
    }
}
