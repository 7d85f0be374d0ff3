/*
 * Runs the 2D physics through a headless host and checks what the bodies did. Each test creates
 * the host first, hangs nodes under a common root, gives them bodies, and then moves game time
 * forward by hand, so nothing happens between asserts unless the test asks for it. Contact events
 * go into a shared list of text lines, which must be attached before time advances or the first
 * meetings are missed. The last test uses the same clock for named, delayed calls.
 */
using System.Numerics;

namespace Engine.Tests.Physics2D;

/// <summary>The 2D physics: contacts by tag and name, triggers and solids, gravity and damping, the fixed step.</summary>
public sealed class PhysicsTests
{
    /// <summary>
    /// Keeps the events of several bodies in one list in the order they were raised, so a test can
    /// check order as well as number.
    /// </summary>
    private sealed class Log
    {
        public readonly List<string> Lines = new();
        /// <summary>
        /// Each line starts with the body that received the event. When both bodies of a pair are
        /// watched, one meeting gives two mirrored lines, such as "a begin b" and "b begin a".
        /// </summary>
        public void Watch(Body2D b)
        {
            b.ContactBegan += o => Lines.Add($"{b.Name} begin {o.Name}");
            b.ContactStayed += o => Lines.Add($"{b.Name} stay {o.Name}");
            b.ContactEnded += o => Lines.Add($"{b.Name} end {o.Name}");
        }
        /// <summary>
        /// Matches the whole line, so the two sides of a meeting are counted apart.
        /// </summary>
        public int Count(string line) => Lines.Count(l => l == line);
    }

    private static Node Root()
    {
        var root = new Node("root");
        root.Place(Anchor.Centre, 0, 0, 2000, 2000);
        return root;
    }

    /// <summary>
    /// The 10 by 10 size belongs to the node only. The collision shape takes its size from the call
    /// that makes the body.
    /// </summary>
    private static Node At(Node parent, string name, float x, float y)
    {
        var n = new Node(name, parent);
        n.Place(Anchor.Centre, x, y, 10, 10);
        return n;
    }

    [Fact]
    public void A_meeting_begins_once_stays_every_step_and_ends_once_for_both_bodies()
    {
        using var host = new HeadlessHost();
        var root = Root();
        var mover = Body2D.Box(At(root, "mover", -100, 0), new Vector2(20, 20), trigger: true);
        var wall = Body2D.Box(At(root, "Player", 0, 0), new Vector2(20, 20), trigger: true, tag: "Wall");
        var log = new Log();
        log.Watch(mover);
        log.Watch(wall);
        // A body answers to its tag and to its node's name, but not to the name of another body.
        Assert.True(wall.Is("Wall") && wall.Is("Player") && !wall.Is("mover"));
        mover.Velocity = new Vector2(100, 0);

        // Two seconds at 100 units a second take the mover from -100 to 100. Each box reaches 10
        // units from its centre, so they overlap while the centres are less than 20 apart, from
        // about 0.8 s to 1.2 s, and are well clear at the end.
        host.AdvanceGameTime(2f);
        Assert.Equal(1, log.Count("mover begin Player"));
        Assert.Equal(1, log.Count("Player begin mover"));
        Assert.Equal(1, log.Count("mover end Player"));
        Assert.Equal(1, log.Count("Player end mover"));
        // Overlapping from x = -80 to 20: the steps in between are stays (at 50 steps a second: 0.4 s × 50, less the begin).
        Assert.InRange(log.Count("mover stay Player"), 18, 21);
        Assert.Equal(log.Count("mover stay Player"), log.Count("Player stay mover"));
        var begin = log.Lines.IndexOf("mover begin Player");
        // Begin must come before the first stay, and end after the last one.
        Assert.True(log.Lines.IndexOf("mover stay Player") > begin && log.Lines.IndexOf("mover end Player") > log.Lines.LastIndexOf("mover stay Player"));
    }

    [Fact]
    public void A_solid_body_stops_on_a_static_floor_and_a_trigger_falls_through()
    {
        using var host = new HeadlessHost();
        var root = Root();
        var floor = Body2D.Box(At(root, "floor", 0, -200), new Vector2(1000, 40));
        floor.IsStatic = true;
        // The 40 is a diameter: the circle comes to rest 20 above the floor's top.
        var solid = Body2D.Circle(At(root, "solid", -100, 0), 40);
        var ghost = Body2D.Box(At(root, "ghost", 100, 0), new Vector2(40, 40), trigger: true);
        solid.GravityScale = ghost.GravityScale = 1;
        var log = new Log();
        log.Watch(solid);
        log.Watch(ghost);

        host.AdvanceGameTime(1.5f);
        // Resting on the floor's top (y -180) with its radius of 20, its velocity taken away, the floor unmoved.
        Assert.InRange(solid.Node.LocalPosition.Y, -161f, -159f);
        // The range stops at zero, so a body still bouncing upwards would fail.
        Assert.InRange(solid.Velocity.Y, -30f, 0f);
        Assert.Equal(new Vector2(0, -200), floor.Node.LocalPosition);
        // The floor's underside is at -220 and the ghost reaches 20 up from its centre, so below
        // -240 they are apart and the end event is due.
        Assert.True(ghost.Node.LocalPosition.Y < -400);
        Assert.Equal(1, log.Count("ghost begin floor"));
        Assert.Equal(1, log.Count("ghost end floor"));
        Assert.Equal(1, log.Count("solid begin floor"));
        Assert.Equal(0, log.Count("solid end floor"));
    }

    [Fact]
    public void Damping_slows_a_body_and_a_body_that_goes_away_ends_its_meetings()
    {
        using var host = new HeadlessHost();
        var root = Root();
        // Placed far from the other two, so it adds no meetings to the log.
        var slow = Body2D.Box(At(root, "slow", -500, 500), new Vector2(10, 10), trigger: true);
        slow.Velocity = new Vector2(100, 0);
        // At 50 steps a second each step takes off 1/50 of the speed: 0.98 to the power 50 is
        // about 0.364, which leaves about 36.4 of 100.
        slow.Damping = 1;
        var a = Body2D.Box(At(root, "a", 0, 0), new Vector2(30, 30), trigger: true);
        // The centres are 10 apart and the boxes 30 wide, so the pair overlaps from the start and
        // begins its meeting without moving.
        var b = Body2D.Box(At(root, "b", 10, 0), new Vector2(30, 30), trigger: true);
        var log = new Log();
        log.Watch(a);
        host.AdvanceGameTime(1f);
        Assert.InRange(slow.Velocity.X, 30f, 40f); // (1 - 1/50)^50 of 100
        Assert.Equal(1, log.Count("a begin b"));
        // Deactivating the node ends the meeting at once, without waiting for a step. The repeated
        // check after more time shows that the end is not raised twice.
        b.Node.SetActive(false);
        Assert.Equal(1, log.Count("a end b"));
        host.AdvanceGameTime(0.5f);
        Assert.Equal(1, log.Count("a end b"));
        // Only "slow" and "a" are left, as the inactive body is not counted. The full name is
        // needed because plain Physics2D would mean this test's own namespace.
        Assert.Equal(2, global::Engine.Physics2D.Count);
    }

    /// <summary>The same throw at 20, 60 and 144 frames a second: the same steps, the same place and the same meetings.</summary>
    [Fact]
    public void A_run_plays_the_same_at_20_60_and_144_frames_a_second()
    {
        var results = new List<(Vector2 At, string Log)>();
        foreach (var fps in new[] { 20, 60, 144 })
        {
            using var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = 1f / fps });
            var root = Root();
            var ball = Body2D.Circle(At(root, "ball", -300, 0), 30);
            ball.GravityScale = 0.5f;
            ball.Velocity = new Vector2(300, 400);
            var floor = Body2D.Box(At(root, "floor", 0, -300), new Vector2(2000, 20));
            floor.IsStatic = true;
            var post = Body2D.Box(At(root, "post", 200, -100), new Vector2(20, 400), trigger: true);
            var log = new Log();
            log.Watch(ball);
            // The step counter is not assumed to start at zero, so the run is measured from here.
            var steps = Time.FixedStepCount;
            host.AdvanceGameTime(3f);
            // Run to exactly 150 steps, whatever the frames.
            while (Time.FixedStepCount - steps < 150) host.Step();
            Assert.Equal(150, Time.FixedStepCount - steps);
            // The stays are left out; begins and ends remain in order.
            results.Add((ball.Node.LocalPosition, string.Join(",", log.Lines.Where(l => !l.Contains("stay", StringComparison.Ordinal)))));
        }
        // The comparison is exact, with no tolerance for the position: every step must compute the
        // same floats at each frame rate.
        Assert.All(results, r => Assert.Equal(results[0], r));
        // Guards against three runs that agree only because nothing was hit.
        Assert.Contains("ball begin floor", results[0].Log, StringComparison.Ordinal);
    }

    [Fact]
    public void Named_calls_repeat_until_cancelled_and_a_new_call_replaces_the_old()
    {
        using var host = new HeadlessHost();
        var owner = new Node("owner").AddComponent<Lifetime>();
        owner.Seconds = 1000;
        int ticks = 0, once = 0;
        // First call after 1 s, then one every 0.5 s. The calls below give no interval and run
        // once.
        owner.InvokeNamed("tick", () => ticks++, 1, 0.5f);
        owner.InvokeNamed("once", () => once++, 0.2f);
        // Reusing the name drops the pending call, so the result is 10 and not 11.
        owner.InvokeNamed("once", () => once += 10, 0.4f);
        // The extra 0.05 s puts the tick due at 2 s safely inside the run, while the next, at 2.5
        // s, stays outside.
        host.AdvanceGameTime(2.05f);
        Assert.Equal(3, ticks); // 1, 1.5, 2
        Assert.Equal(10, once);
        Assert.True(owner.IsInvokingNamed("tick"));
        owner.CancelNamed("tick");
        host.AdvanceGameTime(1f);
        Assert.Equal(3, ticks);
        owner.InvokeNamed("a", () => ticks++, 0.1f, 0.1f);
        // Cancelled before any time passes, so the call due at 0.1 s must not add to the count.
        owner.CancelAllNamed();
        host.AdvanceGameTime(1f);
        Assert.Equal(3, ticks);
    }
}
