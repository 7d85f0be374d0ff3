/*
 * Checks the engine's clock, its routines and waits, work posted from other threads, and the order
 * of fixed and per-frame updates. Each test creates a HeadlessHost, changes the static Time
 * settings where it needs to, and steps frames of a known length. Iterators record the time or a
 * counter when they resume, and the assertions compare that with the expected frame. Time settings
 * are set after the host is created, because a new host resets them.
 */
using System.Collections;

namespace Engine.Tests.Core;

public class TimeAndRoutineTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(3.5f)]
    [InlineData(5f)]
    public void A_chain_of_waits_ends_within_one_frame_of_its_game_time(float timeScale)
    {
        using var host = new HeadlessHost();
        Time.TimeScale = timeScale;
        var r = new Node("n").AddComponent<RoutineHost>();
        var start = Time.GameTime;
        var ended = -1.0;
        r.StartRoutine(Chain());
        host.RunUntil(() => ended >= 0, maxSeconds: 60);
        // A hundred waits of 0.1 s add up to 10 s. Rounding each wait up to a whole frame would
        // pile up far more than the one frame allowed here, so the overshoot of one wait has to
        // count towards the next. The 1e-6 covers float rounding.
        Assert.InRange(ended - start, 10.0 - 1e-6, 10.0 + Time.DeltaTime + 1e-6);

        IEnumerator Chain()
        {
            for (var i = 0; i < 100; i++) yield return Wait.Seconds(0.1f);
            ended = Time.GameTime;
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(4f)]
    public void Real_time_waits_ignore_the_time_scale(float timeScale)
    {
        using var host = new HeadlessHost();
        Time.TimeScale = timeScale;
        var r = new Node("n").AddComponent<RoutineHost>();
        var start = Time.RealTime;
        double? real = null, scaled = null;
        r.StartRoutine(Run());
        host.Advance(3f);
        Assert.NotNull(real);
        // A wait ends on the first frame at or past its time, hence the allowance of one frame.
        Assert.InRange(real!.Value - start, 1.0, 1.0 + host.Options.FrameSeconds + 1e-6);
        // With scale 0 game time stands still and the scaled wait never ends; with scale 4 one
        // game second takes 1 / 4 = 0.25 real seconds.
        if (timeScale == 0) Assert.Null(scaled);
        else Assert.InRange(scaled!.Value - start, 0.25, 0.25 + host.Options.FrameSeconds + 1e-6);

        IEnumerator Run()
        {
            var inner = r.StartRoutine(Scaled());
            yield return Wait.RealSeconds(1f);
            real = Time.RealTime;
            // Waits on a routine that has already ended at scale 4 and never ends at scale 0; real
            // is stored before this, so neither case affects it.
            yield return inner;
        }

        IEnumerator Scaled()
        {
            yield return Wait.Seconds(1f);
            scaled = Time.RealTime;
        }
    }

    [Fact]
    public void A_routine_of_a_destroyed_node_or_a_disabled_component_never_resumes()
    {
        using var host = new HeadlessHost();
        var doomed = new Node("doomed").AddComponent<RoutineHost>();
        var disabled = new Node("disabled").AddComponent<RoutineHost>();
        var ticks = new Dictionary<string, int> { ["doomed"] = 0, ["disabled"] = 0 };
        var routine1 = doomed.StartRoutine(Tick("doomed"));
        var routine2 = disabled.StartRoutine(Tick("disabled"));
        host.Step(3);
        Assert.Equal(4, ticks["doomed"]); // the first step runs at once

        Node.Destroy(doomed.Node);
        disabled.Enabled = false;
        // Disabling ends the routine at once, whereas the destroyed node's routine is checked
        // after frames have run.
        Assert.True(routine2.IsDone);
        host.Step();
        // A copy is needed: comparing ticks with itself would pass whatever happened. It is taken
        // after one frame, so a last tick during the destruction would not fail the test.
        var seen = new Dictionary<string, int>(ticks);
        // Enabling the component again must not bring the stopped routine back.
        disabled.Enabled = true;
        host.Step(10);
        Assert.Equal(seen, ticks);
        Assert.True(routine1.IsDone);
        Assert.Equal(0, EngineLoop.LiveRoutineCount);

        IEnumerator Tick(string name)
        {
            while (true)
            {
                ticks[name]++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Nested_routines_run_inline_and_a_routine_can_wait_for_another()
    {
        // Frames of 1/8 s are exact in binary, so the times in the log can be compared as text
        // without rounding drift.
        using var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = 0.125f });
        var r = new Node("n").AddComponent<RoutineHost>();
        var log = new List<string>();
        void Mark(string what) => log.Add($"{what}@{Time.GameTime:0.###}");

        Routine? other = null;
        r.StartRoutine(Outer());
        host.Step(20);
        // Inner runs inside Outer, which therefore continues in the very frame Inner ends, 0.25.
        // Other is a routine of its own started at 0.25: it ends at 0.75 and Outer resumes one
        // frame later, at 0.875. Two more frames lead to 1.125.
        Assert.Equal(new[]
        {
            "outer@0", "inner@0", "inner done@0.25", "outer after inner@0.25",
            "other done@0.75", "outer after other@0.875", "frames@1.125",
        }, log);
        Assert.True(other!.IsDone);

        IEnumerator Outer()
        {
            Mark("outer");
            yield return Inner();
            Mark("outer after inner");
            other = r.StartRoutine(Other());
            yield return other;
            Mark("outer after other");
            yield return Wait.Frames(2);
            Mark("frames");
        }

        IEnumerator Inner()
        {
            Mark("inner");
            yield return Wait.Seconds(0.25f);
            Mark("inner done");
        }

        IEnumerator Other()
        {
            yield return Wait.Seconds(0.5f);
            Mark("other done");
        }
    }

    [Fact]
    public void Wait_until_and_while_check_once_per_frame()
    {
        using var host = new HeadlessHost();
        var r = new Node("n").AddComponent<RoutineHost>();
        var flag = false;
        var stage = 0;
        r.StartRoutine(Run());
        host.Step(5);
        Assert.Equal(0, stage);
        flag = true;
        host.Step();
        // The frame that satisfies Until moves on to While, which still sees the flag set, so
        // stage stops at 1 until the flag is cleared.
        Assert.Equal(1, stage);
        flag = false;
        host.Step();
        Assert.Equal(2, stage);

        IEnumerator Run()
        {
            yield return Wait.Until(() => flag);
            stage = 1;
            yield return Wait.While(() => flag);
            stage = 2;
        }
    }

    [Fact]
    public void Posted_work_from_another_thread_runs_on_the_loop_thread()
    {
        using var host = new HeadlessHost();
        var loopThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        var posterIds = new List<int>();
        var posters = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            // Four threads add to posterIds, so it needs the lock. The posted actions fill ranOn
            // from the loop thread, after the posters have been joined, and do without one.
            lock (posterIds) posterIds.Add(Environment.CurrentManagedThreadId);
            for (var i = 0; i < 25; i++) EngineLoop.Post(() => ranOn.Add(Environment.CurrentManagedThreadId));
        })).ToList();
        posters.ForEach(t => t.Start());
        posters.ForEach(t => t.Join());
        Assert.Empty(ranOn); // nothing runs before a frame
        host.RunUntilIdle();
        // Four posters with 25 actions each make 100, so no post was lost between the competing
        // threads.
        Assert.Equal(100, ranOn.Count);
        Assert.All(ranOn, id => Assert.Equal(loopThread, id));
        Assert.DoesNotContain(loopThread, posterIds);
        Assert.Equal(loopThread, EngineLoop.LogicThreadId);
    }

    [Fact]
    public void A_stalled_frame_is_clipped_and_a_fresh_engine_restores_the_clock_settings()
    {
        using (var first = new HeadlessHost())
        {
            Time.MaximumDeltaTime = 0.05f;
            Time.TimeScale = 2;
            EngineLoop.Step(3f);
            // The 3 s frame is cut to 0.05 before scaling, and the scale of 2 then gives 0.1.
            Assert.Equal(0.05f, Time.UnscaledDeltaTime);
            Assert.Equal(0.1f, Time.DeltaTime);
            // A frame length that is not a number counts as zero, which keeps NaN from spreading
            // into the running clock.
            EngineLoop.Step(float.NaN);
            Assert.Equal(0f, Time.DeltaTime);
        }
        using var second = new HeadlessHost();
        Assert.Equal(0.25f, Time.MaximumDeltaTime);
        Assert.Equal(1f, Time.TimeScale);
        EngineLoop.Step(3f);
        Assert.Equal(0.25f, Time.UnscaledDeltaTime);
        // The total equals the one clipped frame, so the clock too began again at zero and kept
        // nothing from the first host.
        Assert.Equal(0.25, Time.GameTime, 6);
    }

    [Fact]
    public void Invoke_runs_after_its_delay_in_scaled_time()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = 0.125f });
        Time.TimeScale = 2;
        var r = new Node("n").AddComponent<RoutineHost>();
        var at = -1.0;
        r.Invoke(() => at = Time.RealTime, 1f);
        host.Step(8);
        // One game second at double speed is 0.5 real seconds, the fourth frame of 0.125; the
        // eight frames leave room to spot a late call.
        Assert.Equal(0.5, at, 6);
    }

    private sealed class FixedCounter : Behaviour
    {
        public readonly List<string> Log = new();
        protected override void FixedUpdate() => Log.Add("fixed");
        protected override void Update() => Log.Add("update");
    }

    /// <summary>
    /// Writes to the log it is given, here the component's own, so one list shows how systems and
    /// component hooks interleave.
    /// </summary>
    private sealed class FixedSystem(List<string> log) : ILoopSystem
    {
        public LoopPhase Phase => LoopPhase.Fixed;
        public void Step() => log.Add("system");
    }

    /// <summary>
    /// At scale 1 each frame of 1/64 s covers half a fixed step of 1/32 s, so 64 frames give 32
    /// steps; at 3.5 they give 112, and at 0 none. The lengths are powers of two, which keeps the
    /// sums exact.
    /// </summary>
    [Theory]
    [InlineData(1f, 32)]
    [InlineData(3.5f, 112)]
    [InlineData(0f, 0)]
    public void Fixed_steps_follow_scaled_time_and_run_their_systems_before_the_components(float timeScale, int expected)
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = 1f / 64 });
        Time.FixedDeltaTime = 1f / 32;
        foreach (var bad in new[] { 0f, -1f, float.NaN, float.PositiveInfinity }) Time.FixedDeltaTime = bad; // ignored
        Assert.Equal(1f / 32, Time.FixedDeltaTime);
        var c = new Node("body").AddComponent<FixedCounter>();
        EngineLoop.AddSystem(new FixedSystem(c.Log));
        // This frame at scale 1 leaves half a fixed step pending. Without it the first logged
        // frame at scale 1 would reach only half a step, and the log would open with "update".
        host.Step();
        c.Log.Clear();
        Time.TimeScale = timeScale;
        host.Step(64); // one real second
        Assert.Equal(expected, c.Log.Count(e => e == "fixed"));
        Assert.Equal(expected, c.Log.Count(e => e == "system"));
        Assert.Equal(64, c.Log.Count(e => e == "update"));
        // Within a frame: the fixed systems, then FixedUpdate, then Update.
        if (expected > 0)
        {
            Assert.Equal(new[] { "system", "fixed" }, c.Log.Take(2));
            Assert.True(c.Log.IndexOf("update") >= 2);
        }
    }
}
