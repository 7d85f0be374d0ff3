/*
 * Checks which sprite frame an animation shows at a given time and what happens when it ends. Make
 * builds a node with a renderer and a four-frame animation; the first test asks IndexAt directly,
 * while the others step a headless host and look at the renderer. An ended animation with
 * DestroyWhenDone goes back to its pool if it has one, and otherwise its node is destroyed.
 */
namespace Engine.Tests.Animation;

public class SpriteAnimationTests
{
    /// <summary>
    /// Half the 0.1 s that a picture lasts at 10 frames per second; with a time scale of 2, one
    /// step is exactly one picture.
    /// </summary>
    private const float Frame = 0.05f;

    private static (SpriteAnimation anim, SpriteRenderer r, SpriteFrame[] frames) Make(FrameLoop loop, float fps = 10)
    {
        // A 40 by 10 sheet cut into 4 columns and 1 row gives four frames of 10 by 10.
        var frames = SpriteSheet.Grid(Sprite.Solid("sheet", 40, 10, Color.White), 4, 1);
        var n = new Node("fx");
        var r = n.AddComponent<SpriteRenderer>();
        var anim = n.AddComponent<SpriteAnimation>();
        anim.Frames = frames;
        anim.FramesPerSecond = fps;
        anim.Loop = loop;
        return (anim, r, frames);
    }

    /// <summary>
    /// PingPong turns back without showing the last frame twice: 3 is followed by 2.
    /// </summary>
    [Theory]
    [InlineData(FrameLoop.Once, new[] { 0, 1, 2, 3, 3, 3 })]
    [InlineData(FrameLoop.Loop, new[] { 0, 1, 2, 3, 0, 1 })]
    [InlineData(FrameLoop.PingPong, new[] { 0, 1, 2, 3, 2, 1 })]
    public void Frames_follow_the_rate_and_the_loop_mode(FrameLoop loop, int[] expected)
    {
        var (anim, _, _) = Make(loop);
        // Sampling at 0.05, 0.15, 0.25 and so on hits the middle of each frame, clear of rounding
        // at the borders.
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], anim.IndexAt(i * 0.1 + 0.05));
    }

    [Fact]
    public void A_one_off_animation_shows_its_frames_in_scaled_time_then_ends_once_and_returns_to_its_pool()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = Frame });
        Time.TimeScale = 2;
        var pool = new NodePool(() => new Node("unused"));
        var (anim, r, frames) = Make(FrameLoop.Once);
        anim.DestroyWhenDone = true;
        anim.Pool = pool;
        int ended = 0;
        anim.Ended += _ => ended++;
        Assert.Equal(frames[0], r.Frame);
        Assert.Equal(0.4f, anim.Length, 4);

        host.Step(); // 0.1 s of game time
        Assert.Equal(frames[1], r.Frame);
        // Now at 0.3 s, where the last frame begins; the end is due at 0.4 s, one step later.
        host.Step(2);
        Assert.Equal(frames[3], r.Frame);
        Assert.Equal(0, ended);
        host.Step(); // the last frame has shown for its time
        Assert.Equal(1, ended);
        Assert.True(pool.Contains(anim.Node));
        host.Step(5);
        Assert.Equal(1, ended);

        // Used again from the pool, it plays afresh from the first frame.
        var again = pool.Get(null);
        Assert.Same(anim.Node, again);
        Assert.Equal(frames[0], r.Frame);
        host.Step(4);
        Assert.Equal(2, ended);
        Time.TimeScale = 1;
    }

    [Fact]
    public void A_looping_animation_never_ends_seeking_shows_the_frame_of_that_time_and_without_a_pool_the_node_is_destroyed()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = Frame });
        var (loop, lr, frames) = Make(FrameLoop.Loop);
        loop.DestroyWhenDone = true;
        host.Step(100);
        Assert.False(loop.Node.IsDestroyed);
        // Seek sets the time rather than adding to it: 0.25 s falls in frame 2, which lasts from
        // 0.2 to 0.3 s.
        loop.Seek(0.25f);
        Assert.Equal(frames[2], lr.Frame);

        var (once, _, _) = Make(FrameLoop.Once);
        once.DestroyWhenDone = true;
        // Ten seconds is far past the 0.4 s length, so the next step ends the animation.
        once.Seek(10);
        host.Step();
        Assert.True(once.Node.IsDestroyed);
    }
}
