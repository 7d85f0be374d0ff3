/*
 * Checks how a node's transform survives a change of parent and how a half turn about the vertical
 * axis mirrors a subtree. The tests build small node trees, change a parent or RotationY, and
 * compare canvas positions or matrices from before and after. Local coordinates have y up while
 * canvas coordinates have y down, which decides the signs in the expected values. A mirrored
 * result is expected as a negative X scale with Y left positive.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class ReparentAndMirrorTests
{
    /// <summary>
    /// Compares to three decimals, because the positions pass through rotations whose sines and
    /// cosines are not exact in floats.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    /// <summary>
    /// The from-parent scale is uniform in each case, so the rotated child picks up no shear, which
    /// a position, a rotation and a scale could not reproduce under the new parent.
    /// </summary>
    public static TheoryData<float, float, float, float> Parents => new()
    {
        // from-parent rotation, from-parent scale, to-parent rotation, to-parent RotationY
        { 0, 1, 0, 0 },
        { 30, 2, 0, 0 },
        { 0, 1, -45, 0 },
        { 90, 0.5f, 30, 180 },  // into a mirrored parent
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void Reparenting_keeps_the_canvas_position_turn_and_size(float fromRot, float fromScale, float toRot, float toYRot)
    {
        using var host = new HeadlessHost();
        var stage = new Node("stage");
        var slot = new Node("slot", stage) { Rotation = fromRot, Scale = new Vector2(fromScale), AnchoredPosition = new Vector2(200, -100) };
        var effects = new Node("effects", stage) { Rotation = toRot, RotationY = toYRot, AnchoredPosition = new Vector2(-300, 50) };
        var fx = new Node("fx", slot) { AnchoredPosition = new Vector2(40, 10), Rotation = 15, Scale = new Vector2(1.5f, 1f) };
        fx.Size = new Vector2(60, 20);
        // Three corners that are not on one line pin down the whole flat transform: position,
        // turn, both sizes and handedness. Two would let a mirrored result pass.
        Vector2[] corners = [new(-30, -10), new(30, -10), new(30, 10)];
        var before = corners.Select(fx.LocalToCanvas).ToArray();

        fx.SetParent(effects, keepWorld: true);

        Assert.Equal(effects, fx.Parent);
        for (var i = 0; i < corners.Length; i++) AssertNear(before[i], fx.LocalToCanvas(corners[i]));
        // A flip in Y plus a half turn gives the same picture as a flip in X, so the corners
        // cannot tell them apart; this settles on the X form.
        Assert.True(fx.Scale.Y > 0);
    }

    [Fact]
    public void Leaving_a_mirrored_parent_keeps_the_mirror_in_the_x_scale_and_plain_reparenting_is_unchanged()
    {
        using var host = new HeadlessHost();
        var right = new Node("right") { RotationY = 180 };
        var fx = new Node("fx", right) { AnchoredPosition = new Vector2(50, 0) };
        var seen = fx.CanvasPosition;
        fx.SetParent(null, keepWorld: true);
        AssertNear(seen, fx.CanvasPosition);
        Assert.Equal(new Vector2(-1, 1), fx.Scale);
        Assert.Equal(0f, fx.Rotation);

        var other = new Node("other") { AnchoredPosition = new Vector2(10, 10) };
        fx.SetParent(other, keepWorld: false); // values kept, the canvas position moves with the parent
        Assert.Equal(new Vector2(-1, 1), fx.Scale);
        // Moving the parent 10 up in local space lowers canvas y by 10, hence (10, -10).
        Assert.Equal(seen + new Vector2(10, -10), fx.CanvasPosition);
    }

    [Fact]
    public void A_half_turn_about_the_vertical_axis_mirrors_drawing_and_hit_testing()
    {
        using var host = new HeadlessHost();
        var creature = new Node("creature") { AnchoredPosition = new Vector2(100, 0) };
        var weapon = new Node("weapon", creature) { AnchoredPosition = new Vector2(50, 0) };
        weapon.Size = new Vector2(20, 20);
        var box = weapon.AddComponent<Box>();
        var centre = new Vector2(Node.DesignWidth / 2, Node.DesignHeight / 2);
        Assert.Equal(centre + new Vector2(150, 0), weapon.CanvasPosition);

        creature.RotationY = 180;
        Assert.True(creature.IsMirrored);
        // The offset of 50 is now taken to the other side of the creature: 100 - 50 = 50.
        Assert.Equal(centre + new Vector2(50, 0), weapon.CanvasPosition); // the weapon now points left
        var m = weapon.CanvasMatrix;
        Assert.Equal(-1f, m.M11); // drawn flipped
        Assert.Same(box, SceneRenderer.Shared.RaycastTop(centre + new Vector2(50, 0)));
        // The spot the weapon held before the turn, 100 + 50 = 150, must no longer be hit.
        Assert.Null(SceneRenderer.Shared.RaycastTop(centre + new Vector2(150, 0)));

        creature.RotationY = -540; // any half turn
        // -540 is one full turn and a half turn backwards, so it mirrors just as 180 does, while
        // 360 below comes back to unmirrored.
        Assert.Equal(-1f, weapon.CanvasMatrix.M11);
        creature.RotationY = 360;
        Assert.False(creature.IsMirrored);
        Assert.Equal(centre + new Vector2(150, 0), weapon.CanvasPosition);
        creature.RotationY = 180;
        Assert.True(creature.Clone(null).IsMirrored); // copies keep the turn
    }
}
