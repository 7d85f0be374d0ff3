/*
 * Checks how HeadlessHost ties engine time to work done outside the engine. Engine clocks advance
 * only with frames, while a frame waits in wall-clock time for pending ExternalWork, up to a
 * budget. Work is bracketed by Begin and End, and its outcome is posted to EngineLoop before End.
 */
using System.Diagnostics;

namespace Engine.Tests;

public class HeadlessHostTests
{
    [Fact]
    public void Run_until_gives_up_after_its_engine_time()
    {
        using var host = new HeadlessHost();
        var start = Time.RealTime;
        var ex = Assert.Throws<TimeoutException>(() => host.RunUntil(() => false, maxSeconds: 2, what: "reply"));
        Assert.Contains("reply not met within 2 s of engine time", ex.Message);
        // RealTime is the engine's own clock here, so no two seconds of waiting are needed; the
        // 0.1 s allows for the last frames.
        Assert.InRange(Time.RealTime - start, 2, 2.1);
    }

    [Fact]
    public void A_frame_waits_on_the_real_clock_for_outside_work_and_no_clock_moves_meanwhile()
    {
        using var host = new HeadlessHost();
        // Begun before the thread starts, so that Step is certain to find work pending.
        ExternalWork.Begin();
        var wall = Stopwatch.StartNew();
        double real = Time.RealTime, game = Time.GameTime;
        var work = new Thread(() =>
        {
            Thread.Sleep(300);
            EngineLoop.Post(() => { });
            ExternalWork.End();
        });
        work.Start();

        host.Step();

        // The bound lies below the 300 ms sleep to leave room for timer inaccuracy.
        Assert.True(wall.Elapsed >= TimeSpan.FromMilliseconds(250), "the frame did not wait for the work");
        Assert.Equal(0, ExternalWork.Pending);
        Assert.Equal(0, EngineLoop.PendingPostCount);
        Assert.Equal(real + host.Options.FrameSeconds, Time.RealTime, 5);
        Assert.Equal(game + host.Options.FrameSeconds, Time.GameTime, 5);
        work.Join();
    }

    [Fact]
    public void Work_that_never_ends_fails_the_frame_at_the_wall_clock_budget_and_work_held_back_lets_time_run()
    {
        using var host = new HeadlessHost();
        host.WallClockBudget = TimeSpan.FromMilliseconds(300);
        ExternalWork.Begin();
        var real = Time.RealTime;
        var ex = Assert.Throws<TimeoutException>(() => host.Step());
        Assert.Contains("wall-clock budget", ex.Message);
        // Compared exactly: the frame gave up before any clock moved.
        Assert.Equal(real, Time.RealTime);

        // The peer holds the work back on purpose (a reply kept to show a time-out): ten seconds of frames pass at once.
        host.HeldOutsideWork = () => 1;
        // One item is pending and one is reported as held back, which leaves nothing for the
        // frames to wait for.
        host.Advance(10);
        Assert.InRange(Time.RealTime - real, 10, 10.01);
        Assert.Equal(1, ExternalWork.Pending);
    }

    [Fact]
    public void Work_whose_outcome_waits_for_the_next_frame_is_not_settled_yet()
    {
        using var host = new HeadlessHost();
        bool handled = false;
        // As a finished request does it: the outcome is posted, then the work stops counting.
        ExternalWork.Begin();
        EngineLoop.Post(() => handled = true);
        ExternalWork.End();

        Assert.Equal(0, ExternalWork.Pending);
        // No work is pending, yet the posted action has not run, so an empty work count alone does
        // not mean settled.
        Assert.False(HeadlessHost.Settled);
        host.Step();
        Assert.True(handled);
        Assert.True(HeadlessHost.Settled);
    }
}
