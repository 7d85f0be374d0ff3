/*
 * Checks that routine objects can be recycled without one run disturbing the next. Each test steps
 * a HeadlessHost frame by frame, starts iterators on a RoutineHost component, and compares the
 * handles, their Target objects and a counter or log. A start runs the iterator up to its first
 * yield at once, so counts come out one higher than the frames stepped. An object stopped in
 * mid-run can be taken again after a further frame, so the steps between a stop and the next start
 * matter.
 */
using System.Collections;

namespace Engine.Tests.Core;

/// <summary>Routines started on recycled routine objects: handles of ended runs, reuse within a frame, inactive owners.</summary>
public class PooledRoutineTests
{
    [Fact]
    public void A_handle_kept_past_its_run_stops_nothing_on_the_object_the_next_start_reuses()
    {
        using var host = new HeadlessHost();
        var r = new Node("n").AddComponent<RoutineHost>();
        var ticks = 0;

        var first = r.StartPooledRoutine(OneFrame());
        host.Step();
        Assert.True(first.IsDone);

        var second = r.StartPooledRoutine(Ticking());
        Assert.Same(first.Target, second.Target); // the ended run's object, taken again
        Assert.True(first.IsDone);
        first.Stop();
        host.Step(3);
        Assert.False(second.IsDone);
        // One tick at the start plus three frames makes 4. Had the stale first handle reached the
        // run now using its object, the count would have stayed at 1.
        Assert.Equal(4, ticks);

        second.Stop();
        host.Step(3);
        Assert.Equal(4, ticks);
        Assert.Equal(0, EngineLoop.LiveRoutineCount);

        // A routine started the ordinary way keeps its object: its handle stays its own after it ends.
        var plain = r.StartRoutine(OneFrame());
        host.Step();
        var third = r.StartPooledRoutine(Ticking());
        // The plain routine is handed out as the object itself, with no handle to tell runs apart,
        // so recycling it would make plain.IsDone report on somebody else's run.
        Assert.NotSame(plain, third.Target);
        Assert.True(plain.IsDone);
        third.Stop();

        IEnumerator OneFrame()
        {
            yield return null;
        }

        IEnumerator Ticking()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_run_stopped_and_started_again_in_one_frame_ticks_once_a_frame_and_forgets_the_old_run()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = 0.125f });
        var r = new Node("n").AddComponent<RoutineHost>();
        var log = new List<string>();

        var old = r.StartPooledRoutine(Nested("old"));
        host.Step();
        // Stopped while waiting in a nested routine, and started again at once (before the loop took it out of its list).
        old.Stop();
        var start = Time.GameTime;
        var again = r.StartPooledRoutine(Counted("new"));
        Assert.NotSame(old.Target, again.Target);
        host.Step(4);
        Assert.Equal(start + 0.5, Time.GameTime, 6);
        // The start itself logs "new 0" and the four frames log the rest, 4 × 0.125 = 0.5 s. A
        // second entry per frame would mean the object was being stepped twice.
        Assert.Equal(["new 0", "new 1", "new 2", "new 3", "new 4"], log);

        // Once out of the list the object is reused, with no wait, overshoot or nested routine of the old run.
        again.Stop();
        host.Step();
        log.Clear();
        // Waiting reads this captured variable when it logs, so it is reset before the two starts
        // to make their times relative to them.
        start = Time.GameTime;
        var a = r.StartPooledRoutine(Waiting("a", 0.25f));
        var b = r.StartPooledRoutine(Waiting("b", 0.5f));
        // Compared as sets, since either run may get either object.
        Assert.Equal(new HashSet<Routine?> { old.Target, again.Target }, new HashSet<Routine?> { a.Target, b.Target });
        // Twelve seconds outlasts the ten-second wait of the stopped Inner, so any remnant of it
        // would have added "inner done" to the log.
        host.AdvanceGameTime(12);
        Assert.Equal(["a@0.25", "b@0.5"], log);
        Assert.True(a.IsDone && b.IsDone && old.IsDone && again.IsDone);

        IEnumerator Nested(string name)
        {
            yield return Inner();
            log.Add(name + " after inner");
        }

        IEnumerator Inner()
        {
            yield return Wait.Seconds(10);
            log.Add("inner done");
        }

        IEnumerator Counted(string name)
        {
            for (var i = 0; ; i++)
            {
                log.Add($"{name} {i}");
                yield return null;
            }
        }

        IEnumerator Waiting(string name, float seconds)
        {
            yield return Wait.Seconds(seconds);
            log.Add($"{name}@{Time.GameTime - start:0.###}");
        }
    }

    [Fact]
    public void A_pooled_routine_follows_its_owner_an_inactive_one_starts_nothing_and_a_disabled_one_stops_it()
    {
        using var host = new HeadlessHost();
        var r = new Node("n").AddComponent<RoutineHost>();
        var runs = 0;
        r.Node.SetActive(false);
        var none = r.StartPooledRoutine(Counting());
        Assert.True(none.IsDone);
        Assert.Equal(0, runs);
        Assert.True(EngineLog.Contains("routine not started: RoutineHost on 'n' is inactive"));

        r.Node.SetActive(true);
        var running = r.StartPooledRoutine(Counting());
        host.Step();
        r.Enabled = false;
        Assert.True(running.IsDone);
        host.Step(3);
        // One run at the start and one in the single frame before the disabling; the three later
        // frames add nothing.
        Assert.Equal(2, runs);
        Assert.True(default(RoutineHandle).IsDone);

        IEnumerator Counting()
        {
            while (true)
            {
                runs++;
                yield return null;
            }
        }
    }
}
