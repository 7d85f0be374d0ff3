/*
 * Checks how the 1366 x 768 picture is fitted to other screen shapes. The theory tests the pure
 * calculation in Letterbox.Compute, and the fact then runs AdaptScript in a headless host to see
 * the same numbers reach the bars and the camera, also after the screen size changes.
 */
using System.Numerics;
using Engine;
using Game.Core.Startup;

namespace Game.Tests.Resources;

public sealed class LetterboxTests
{
    /// <summary>
    /// For 1024 x 768 the width decides: the scale is 1024 / 1366 = 0.74963, so the canvas is 768 /
    /// 0.74963 = 1024.5 high. That leaves (1024.5 - 768) / 2 = 128.25 for each bar, centred 384 +
    /// 64.125 = 448.125 from the middle.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, float, float, float> Screens => new()
    {
        // W, H, viewport x, y, w, h, bar thickness, bar offset from the middle (along the band axis), bar length
        { 1920, 1080, 0f, 0.000244f, 1f, 0.99951f, 0.1875f, 384.09375f, 1366f },
        { 1024, 768, 0f, 0.12518f, 1f, 0.74963f, 128.25f, 448.125f, 1366f },
        { 2340, 1080, 0.08954f, 0f, 0.82091f, 1f, 149f, 757.5f, 768f },
        { 1366, 768, 0f, 0f, 1f, 1f, 0f, 683f, 768f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Viewport_and_bars_for_common_screens(float w, float h, float vx, float vy, float vw, float vh, float thick, float offset, float length)
    {
        var box = Letterbox.Compute(w, h);
        Assert.Equal(vx, box.Viewport.X, 4);
        Assert.Equal(vy, box.Viewport.Y, 4);
        Assert.Equal(vw, box.Viewport.Width, 4);
        Assert.Equal(vh, box.Viewport.Height, 4);
        Assert.Equal(new Vector2(length, thick), box.Bar1.Size, new Vec2Comparer(0.01f));
        Assert.Equal(box.Bar1.Size, box.Bar2.Size);
        // The comparison is strict, so an exact fit takes the side-bar case, with thickness 0,
        // offset 683 and length 768. Side bars are turned by 90 degrees, which is why their size
        // is still length by thickness.
        bool tall = w / 1366f < h / 768f;
        var p1 = tall ? new Vector2(0, offset) : new Vector2(-offset, 0);
        Assert.Equal(p1, box.Bar1.Position, new Vec2Comparer(0.01f));
        Assert.Equal(-p1, box.Bar2.Position, new Vec2Comparer(0.01f));
        Assert.Equal(tall ? (-180f, 0f) : (-90f, 90f), (box.Bar1.Rotation, box.Bar2.Rotation));
    }

    [Fact]
    public void A_new_screen_size_replaces_the_bars_and_the_camera_viewport()
    {
        using var host = new HeadlessHost();
        var root = new Node("Window").Stretch();
        var adapt = root.AddComponent<AdaptScript>();
        adapt.adaptParent = root;
        ScreenSpace.ScreenSize = new Vector2(1024, 768);
        host.Step(2);
        Assert.Equal(0.74963f, ScreenSpace.CameraRect!.Value.Height, 4);
        Assert.Equal(128.25f, root.FindChild(AdaptScript.Bar1Name)!.SizeDelta.Y, 2);

        ScreenSpace.ScreenSize = new Vector2(2340, 1080);
        host.Advance(1.2f);

        // Exactly one bar of each name may remain; bars added without removing the old pair would
        // make this 2.
        Assert.Equal(1, root.Children.Count(c => c.Name == AdaptScript.Bar1Name));
        Assert.Equal(1, root.Children.Count(c => c.Name == AdaptScript.Bar2Name));
        Assert.Equal(149f, root.FindChild(AdaptScript.Bar2Name)!.SizeDelta.Y, 2);
        Assert.Equal(0.82091f, ScreenSpace.CameraRect!.Value.Width, 4);
        Assert.Equal(new Vector2(2340, 1080), adapt.currentResolution);
    }

    private sealed class Vec2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;
        /// <summary>
        /// Vectors that are equal within the tolerance must share a hash code, and a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
