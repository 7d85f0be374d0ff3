/*
 * Pins down the behaviour of single tweens and sequences: easing, delays, loops, timeline
 * placement, killing, completing, pausing, time scale and error handling. A test makes a headless
 * host, starts tweens on nodes, components or plain variables through a getter and a setter, then
 * steps the host and compares values, callback logs and state flags. Time moves just when the host
 * is stepped, so expected values follow from the number of frames. Time and the count of active
 * tweens are static state, which is why the host is created first and disposed at the end of the
 * test.
 */
using System.Collections;
using System.Numerics;

namespace Engine.Tests.Tweening;

public class TweenTests
{
    // Frames of 1/8 s: exact in binary, so times and values below are exact.
    private const float Frame = 0.125f;

    private static HeadlessHost NewHost() => new(new HeadlessOptions { FrameSeconds = Frame });

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 50f)]
    [InlineData(Ease.Flash, 0.5f, 50f)]
    [InlineData(Ease.Unset, 0.5f, 75f)] // the default: out-quad
    [InlineData(Ease.OutQuad, 0.25f, 43.75f)]
    [InlineData(Ease.InQuad, 0.5f, 25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 12.5f)]
    [InlineData(Ease.InCubic, 0.5f, 12.5f)]
    [InlineData(Ease.OutCubic, 0.5f, 87.5f)]
    [InlineData(Ease.InOutCubic, 0.75f, 93.75f)]
    [InlineData(Ease.InSine, 0.5f, 29.289322f)]
    [InlineData(Ease.OutSine, 0.5f, 70.71068f)]
    [InlineData(Ease.InOutSine, 0.25f, 14.644661f)]
    [InlineData(Ease.OutBack, 0.5f, 108.76975f)]   // overshoots
    [InlineData(Ease.InBack, 0.5f, -8.76975f)]     // pulls back first
    [InlineData(Ease.OutBounce, 0.5f, 76.5625f)]
    [InlineData(Ease.OutElastic, 0.5f, 101.5625f)]
    public void Value_at_a_time_follows_the_easing(Ease ease, float at, float expected)
    {
        using var host = NewHost();
        var value = 0f;
        // The tween runs from 0 to 100 in 1 s, so the time stepped is also the fraction of the
        // curve, and the value reads as a percentage.
        var t = Tween.To(() => value, v => value = v, 100f, 1f).SetEase(ease);
        // Turns the time into whole frames: 0.25 / 0.125 = 2 and 0.75 / 0.125 = 6. A time that is
        // not a multiple of 1/8 would be cut down by the cast and miss its expected value.
        host.Step((int)(at / Frame));
        Assert.Equal(expected, value, 3);
        host.Step(20);
        Assert.Equal(100f, value); // every curve lands exactly on the end
        Assert.True(t.IsComplete);
    }

    [Fact]
    public void A_tween_reads_its_start_after_its_delay_and_ends_on_time()
    {
        using var host = NewHost();
        var node = new Node("n");
        node.AnchoredPosition = new Vector2(10, 20);
        var ended = -1.0;
        // The end time counts the delay as well: 0.5 s of waiting plus 1 s of motion gives 1.5 s.
        node.MoveX(110f, 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnComplete(() => ended = Time.GameTime);

        host.Step(2); // 0.25 s: still waiting
        Assert.Equal(10f, node.AnchoredPosition.X);
        node.AnchoredPosition = new Vector2(60, 20); // moved during the delay: the tween starts from here
        host.Step(2); // 0.5 s: start
        host.Step(4); // 1.0 s: half way
        // Half of the way from 60, where the node stood when the delay ran out, to 110: 60 + 25 =
        // 85. Had the start been read at creation, it would be 10 + 50 = 60.
        Assert.Equal(85f, node.AnchoredPosition.X);
        Assert.Equal(20f, node.AnchoredPosition.Y);
        host.Step(4);
        Assert.Equal(110f, node.AnchoredPosition.X);
        Assert.Equal(1.5, ended, 6);
        Assert.False(Tween.IsTweening(node));
    }

    [Fact]
    public void Restart_loops_repeat_from_the_start_and_yoyo_loops_come_back()
    {
        using var host = NewHost();
        var a = 0f;
        var b = 0f;
        var restart = Tween.To(() => a, v => a = v, 10f, 0.5f).SetEase(Ease.Linear).SetLoops(3, LoopType.Restart);
        var yoyo = Tween.To(() => b, v => b = v, 10f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        var seen = new List<(float a, float b)>();
        // 14 frames are 1.75 s: the three restart passes end at frame 12 and hold 10, while the
        // endless yoyo goes on. A restart pass that has a successor shows the successor's 0 on the
        // boundary frame, so 10 appears just after the last pass.
        for (var i = 0; i < 14; i++)
        {
            host.Step();
            seen.Add((a, b));
        }
        // Passes of 4 frames: restart climbs 2.5, 5, 7.5, then 0 (next pass)...; yoyo climbs then falls.
        Assert.Equal(new[] { 2.5f, 5f, 7.5f, 0f, 2.5f, 5f, 7.5f, 0f, 2.5f, 5f, 7.5f, 10f, 10f, 10f }, seen.Select(s => s.a));
        Assert.Equal(new[] { 2.5f, 5f, 7.5f, 10f, 7.5f, 5f, 2.5f, 0f, 2.5f, 5f, 7.5f, 10f, 7.5f, 5f }, seen.Select(s => s.b));
        Assert.True(restart.IsComplete);
        Assert.True(yoyo.IsPlaying);
        Assert.Equal(1, Tween.ActiveCount);
    }

    [Fact]
    public void Relative_and_from_tweens_compute_their_ends_from_the_start()
    {
        using var host = NewHost();
        var node = new Node("n") { Rotation = 30 };
        // A relative end is added to the value at the start: 30 + 90 = 120 degrees.
        node.RotateTo(90, 0.25f).SetRelative();
        node.Scale = new Vector2(2, 2);
        // From replaces the start, so the scale goes from 0.5 to 1 and the 2 set above plays no
        // part.
        node.ScaleTo(1f, 0.25f).From(new Vector2(0.5f));
        Assert.Equal(new Vector2(0.5f), node.Scale); // From shows its value at once
        host.Step(3);
        Assert.Equal(120f, node.Rotation);
        Assert.Equal(Vector2.One, node.Scale);
    }

    [Fact]
    public void Snapping_rounds_to_whole_units()
    {
        using var host = NewHost();
        var node = new Node("n");
        // Linear easing keeps the unrounded values plain, so the rounding is the one thing left to
        // check.
        node.Move(new Vector2(10, 3), 1f).SetEase(Ease.Linear).SetSnapping();
        host.Step(3); // 37.5 %: (3.75, 1.125)
        Assert.Equal(new Vector2(4, 1), node.AnchoredPosition);
    }

    [Fact]
    public void Node_and_component_tweens_change_what_they_name()
    {
        using var host = NewHost();
        var node = new Node("n") { SizeDelta = new Vector2(100, 50) };
        var box = node.AddComponent<Box>();
        box.Color = new Color(0, 0, 0, 255);
        var groupNode = new Node("g");
        var group = groupNode.AddComponent<CanvasGroup>();

        node.MoveLocal(new Vector2(5, 6), 0.5f);
        // The two axes are tweened at the same time on one node. Ending at (2, 3) requires each
        // tween to write its own axis and leave the other as it is.
        node.ScaleX(2f, 0.5f);
        node.ScaleY(3f, 0.5f);
        node.SizeTo(new Vector2(200, 80), 0.5f);
        box.ColorTo(new Color(255, 255, 255, 255), 0.5f).SetEase(Ease.Linear);
        groupNode.FadeTo(0.25f, 0.5f); // a node with a group fades the group
        host.Step(2);
        // Half way from 0 to 255 is 127.5, which comes out as 128 in a colour channel. Alpha is
        // 255 at both ends and must not move.
        Assert.Equal(new Color(128, 128, 128, 255), box.Color);
        host.Step(2);
        Assert.Equal(new Vector2(5, 6), node.LocalPosition);
        Assert.Equal(new Vector2(2, 3), node.Scale);
        Assert.Equal(new Vector2(200, 80), node.SizeDelta);
        Assert.Equal(Color.White, box.Color);
        Assert.Equal(0.25f, group.Alpha);

        // Fading the box itself changes its colour's alpha and leaves red at 255; the group's fade
        // above went to the group's Alpha instead.
        box.FadeTo(0f, 0.25f);
        host.Step(2);
        Assert.Equal(0, box.Color.A);
        Assert.Equal(255, box.Color.R);
    }

    [Fact]
    public void Sequence_places_its_steps_on_one_timeline()
    {
        using var host = NewHost();
        var node = new Node("n");
        var log = new List<string>();
        // Puts the game time beside the name, so one comparison of the log checks both the order
        // and the frame of a callback.
        void Mark(string what) => log.Add($"{what}@{Time.GameTime:0.###}");

        // Append puts a step at the end of the timeline, Join starts it together with the step
        // appended before, and Insert takes an absolute time. The move fills 0..0.5, the interval
        // runs to 0.75 and the second move to 1. The scale and the inserted rotation end at 0.25
        // and 0.5, inside that span, so the duration stays 1.
        var seq = Tween.Sequence()
            .AppendCallback(() => Mark("begin"))
            .Append(node.MoveX(100, 0.5f).SetEase(Ease.Linear).OnStart(() => Mark("moveX")).OnComplete(() => Mark("moveX done")))
            .Join(node.ScaleTo(2f, 0.25f).OnStart(() => Mark("scale")))
            .AppendInterval(0.25f)
            .AppendCallback(() => Mark("after interval"))
            .Append(node.MoveY(50, 0.25f).OnStart(() => Mark("moveY")))
            .Insert(0.25f, node.RotateTo(90, 0.25f).OnStart(() => Mark("rotate")))
            .InsertCallback(0.375f, () => Mark("inserted"))
            .OnComplete(() => Mark("sequence done"));
        Assert.Equal(1.0f, seq.Duration);

        host.Step(2); // 0.25 s
        Assert.Equal(50f, node.AnchoredPosition.X);
        Assert.Equal(new Vector2(2f), node.Scale);
        host.Step(10);
        Assert.Equal(new Vector2(100, 50), node.AnchoredPosition);
        Assert.Equal(90f, node.Rotation);
        // Every step starts in the frame that reaches its time; callbacks at the same time keep their order.
        Assert.Equal(new[]
        {
            "begin@0.125", "moveX@0.125", "scale@0.125", "rotate@0.25", "inserted@0.375", "moveX done@0.5",
            "after interval@0.75", "moveY@0.75", "sequence done@1",
        }, log);
        Assert.True(seq.IsComplete);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Looping_sequences_rewind_to_the_start_values_or_play_backwards()
    {
        using var host = NewHost();
        var a = new Node("a");
        var b = new Node("b");
        var calls = 0;
        // One pass takes 0.5 s and goes 0 to 10 to 30. At 0.375 s the second step is half way, at
        // 20. The restart puts X back to 0, so 0.125 s into the second pass it reads 5 and not a
        // value between 30 and 10.
        Tween.Sequence()
            .Append(a.MoveX(10, 0.25f).SetEase(Ease.Linear))
            .Append(a.MoveX(30, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(2, LoopType.Restart);
        // A pass takes 0.25 s from 1 to 0.5. At 0.375 s it is half way back and at 0.625 s half
        // way forward again, so both checks read 0.75.
        Tween.Sequence()
            .Append(b.ScaleY(0.5f, 0.25f).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Yoyo);

        host.Step(3); // 0.375: second step half way; b on its way back
        Assert.Equal(20f, a.AnchoredPosition.X);
        Assert.Equal(0.75f, b.Scale.Y);
        host.Step(2); // 0.625: second pass of a, first step half way from 0 again
        Assert.Equal(5f, a.AnchoredPosition.X);
        Assert.Equal(0.75f, b.Scale.Y);
        host.Step(4);
        Assert.Equal(30f, a.AnchoredPosition.X);
        Assert.Equal(2, calls);
        Assert.True(Tween.IsTweening(b));
    }

    [Fact]
    public void Sequence_eased_as_a_whole_bends_its_timeline()
    {
        using var host = NewHost();
        var v = 0f;
        // The outer curve bends the time handed to the steps: at half the time, in-quad gives 0.5
        // * 0.5 = 0.25, and the linear step inside turns that into 25.
        Tween.Sequence()
            .Append(Tween.To(() => v, x => v = x, 100f, 1f).SetEase(Ease.Linear))
            .SetEase(Ease.InQuad);
        host.Step(4);
        Assert.Equal(25f, v, 3);
    }

    [Fact]
    public void Kill_by_target_stops_that_targets_tweens_and_keeps_the_others()
    {
        using var host = NewHost();
        var node = new Node("n");
        var other = new Node("o");
        var box = node.AddComponent<Box>();
        var killed = new List<string>();
        // Both callbacks write to the same list, so a kill that also completed the tween would
        // leave a second entry there.
        node.MoveX(100, 1f).OnKill(() => killed.Add("moveX")).OnComplete(() => killed.Add("completed?"));
        box.FadeTo(0, 1f);
        other.MoveX(100, 1f).SetEase(Ease.Linear);
        // The sequence mixes two targets, so killing by node must take out one step and let the
        // other run to its end.
        var seq = Tween.Sequence().Append(other.ScaleTo(2, 1f)).Join(node.RotateTo(45, 1f));
        var id = "toast";
        // A target need not be a node or component: here a string serves as the key to find and
        // kill the tween by.
        var byId = Tween.To(() => 0f, _ => { }, 1f, 1f).SetTarget(id);

        host.Step(2);
        Assert.True(Tween.IsTweening(node)); // also through the sequence
        Assert.Equal(2, Tween.Kill(node));   // its own tween and the one inside the sequence
        Assert.Equal(new[] { "moveX" }, killed);
        Assert.False(Tween.IsTweening(node));
        Assert.True(Tween.IsTweening(box));  // a component is its own target
        Assert.True(Tween.IsTweening(id));
        Tween.Kill(id);
        Assert.True(byId.IsKilled);
        var rotation = node.Rotation;

        // With the two frames before, this makes 1.5 s, past the end of the 1 s tweens that are
        // still alive. The sequence completes although one of its steps was killed.
        host.Step(10);
        Assert.Equal(rotation, node.Rotation); // the killed step stays where it was
        Assert.Equal(100f, other.AnchoredPosition.X);
        Assert.Equal(new Vector2(2), other.Scale);
        Assert.True(seq.IsComplete);
        Assert.Equal(0f, box.Alpha);
    }

    [Fact]
    public void Complete_and_kill_with_complete_jump_to_the_end()
    {
        using var host = NewHost();
        var node = new Node("n");
        var log = new List<string>();
        var t = node.MoveX(100, 1f).SetDelay(1f).OnStart(() => log.Add("start")).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        host.Step();
        // One frame in, the tween is still waiting out its 1 s delay. Completing it skips the rest
        // of the delay but still runs OnStart before OnComplete and OnKill.
        t.Complete();
        Assert.Equal(100f, node.AnchoredPosition.X);
        Assert.Equal(new[] { "start", "complete", "kill" }, log);
        // KeepWaiting turns false once the tween is over, so a routine that yields on it can go
        // on.
        Assert.False(t.KeepWaiting);

        var endless = node.ScaleTo(2f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        host.Step(6); // on the way back
        Assert.True(node.Scale.X < 2f);
        // An endless loop has no last pass, so completing it uses the tween's end value, 2, even
        // while it is heading back to 1.
        endless.Complete();
        Assert.Equal(new Vector2(2f), node.Scale);
        Assert.True(endless.IsKilled);

        var seq = Tween.Sequence().Append(node.RotateTo(30, 1f)).AppendCallback(() => log.Add("seq callback")).Append(node.MoveY(5, 1f));
        host.Step();
        Tween.Kill(node, complete: false); // the sequence has no target of its own: only its steps stop
        // The callback sits at 1 s and only one frame of 1/8 s has run, so it can be in the log
        // only because completing runs what is left of the timeline.
        seq.Kill(complete: true);
        Assert.Contains("seq callback", log);
    }

    [Fact]
    public void Callbacks_run_in_order_and_a_killed_tween_does_not_complete()
    {
        using var host = NewHost();
        var log = new List<string>();
        var v = 0f;
        // 0.25 s is two frames, hence two updates. OnKill also runs after a normal completion, as
        // the last of the callbacks.
        Tween.To(() => v, x => v = x, 1f, 0.25f)
            .OnStart(() => log.Add("start")).OnUpdate(() => log.Add("update")).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        var killed = Tween.To(() => v, _ => { }, 1f, 1f).OnComplete(() => log.Add("never"));
        host.Step(4);
        killed.Kill();
        host.Step(20);
        Assert.Equal(new[] { "start", "update", "update", "complete", "kill" }, log);
    }

    [Fact]
    public void An_error_in_a_callback_is_reported_and_the_tween_still_ends()
    {
        // With FailOnError off, the callback's exception is collected in EngineLoop.Errors and
        // does not come out of Step, which lets the test look at the tween afterwards.
        using var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = Frame, FailOnError = false });
        var v = 0f;
        var t = Tween.To(() => v, x => v = x, 1f, 0.125f).OnComplete(() => throw new InvalidOperationException("boom"));
        host.Step();
        Assert.True(t.IsKilled);
        Assert.Equal(1f, v);
        Assert.Contains(EngineLoop.Errors, e => e.ex.Message == "boom");
    }

    [Fact]
    public void Unscaled_tweens_run_at_time_scale_zero()
    {
        using var host = NewHost();
        var scaled = 0f;
        var real = 0f;
        Time.TimeScale = 0;
        // This tween follows scaled time, so at scale zero it makes no progress and stays at 0
        // while the unscaled one finishes.
        Tween.To(() => scaled, x => scaled = x, 1f, 0.5f);
        Tween.To(() => real, x => real = x, 1f, 0.5f).SetUpdate(unscaled: true).SetEase(Ease.Linear);
        host.Step(2);
        Assert.Equal(0.5f, real);
        host.Step(2);
        Assert.Equal(1f, real);
        Assert.Equal(0f, scaled);
        Time.TimeScale = 2;
        // Two frames at double speed are 0.5 s of game time, the whole length of the tween that
        // was held back.
        host.Step(2);
        Assert.Equal(1f, scaled);
    }

    [Fact]
    public void Pause_holds_a_tween_and_play_resumes_it()
    {
        using var host = NewHost();
        var node = new Node("n");
        var t = node.ScaleY(1.02f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).Pause();
        host.Step(4);
        Assert.Equal(1f, node.Scale.Y);
        Assert.False(t.IsPlaying);
        t.Play();
        host.Step(4);
        // Play starts the clock now, as the paused frames do not count. After 0.5 s in-out-sine is
        // at one half: 1 + 0.02 * 0.5 = 1.01.
        Assert.Equal(1.01f, node.Scale.Y, 5);
        t.Pause();
        host.Step(4);
        Assert.Equal(1.01f, node.Scale.Y, 5);
    }

    [Fact]
    public void A_tween_on_a_destroyed_node_kills_itself_quietly()
    {
        using var host = NewHost();
        var node = new Node("n");
        var child = new Node("c", node);
        var box = child.AddComponent<Box>();
        var calls = 0;
        var move = node.MoveX(100, 1f).OnComplete(() => calls++).OnKill(() => calls++).OnUpdate(() => calls++);
        var fade = box.FadeTo(0, 1f).OnUpdate(() => calls++);
        var seq = Tween.Sequence().Append(child.ScaleTo(2, 1f));
        host.Step();
        // The box and the scale step sit on the child, so destroying the parent has to end tweens
        // on its descendants as well.
        Node.Destroy(node);
        host.Step(); // the node lives to the end of this frame
        // Updates may rightly run up to the frame of the destruction, so the count starts afresh
        // here. From now on no callback may run, OnKill included.
        calls = 0;
        host.Step(20); // no error is raised (the host rethrows any)
        Assert.Equal(0, calls);
        Assert.True(move.IsKilled && fade.IsKilled);
        Assert.False(Tween.IsTweening(node));
        Assert.True(seq.IsComplete); // the sequence runs on, its dead step stays silent
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Theory]
    [InlineData(3.5f)]
    [InlineData(5f)]
    public void A_chain_of_tweens_started_from_completion_callbacks_does_not_drift(float timeScale)
    {
        using var host = new HeadlessHost(); // 1/60 s frames: 0.1 s is never a whole number of them
        // At 5x a frame is about 0.083 s. If a new tween did not take over the time its
        // predecessor overshot, a leg would last two frames and 100 legs about 16.7 s instead of
        // 10.
        Time.TimeScale = timeScale;
        var node = new Node("n");
        var done = 0;
        var endedAt = 0.0;
        var start = Time.GameTime;
        void Next()
        {
            // done counts the tweens started, so it reaches 100 when the last one starts, and that
            // one's completion makes the call that lands here and records the time.
            if (done == 100)
            {
                endedAt = Time.GameTime - start;
                return;
            }
            done++;
            node.MoveX(done, 0.1f).OnComplete(Next);
        }
        Next();
        host.RunUntil(() => endedAt > 0, maxSeconds: 60);
        Assert.Equal(100, node.AnchoredPosition.X);
        // 100 legs of 0.1 s make 10 s. The end is noticed on a frame boundary, so it may come up
        // to one frame late but not early.
        Assert.InRange(endedAt, 10.0 - 1e-6, 10.0 + Time.DeltaTime + 1e-6);
    }

    [Fact]
    public void A_routine_waits_for_a_tween()
    {
        using var host = NewHost();
        var node = new Node("n");
        var host2 = node.AddComponent<RoutineHost>();
        var log = new List<string>();
        host2.StartRoutine(Run());
        host.Step(10);
        Assert.Equal(new[] { "moving", "arrived 100 @0.625" }, log);

        IEnumerator Run()
        {
            log.Add("moving");
            // Yielding the tween holds the routine until the tween has ended. The logged 0.625 s
            // is the tween's 0.5 s plus one frame.
            yield return node.MoveX(100, 0.5f);
            log.Add($"arrived {node.AnchoredPosition.X} @{Time.GameTime:0.###}");
        }
    }

    [Fact]
    public void A_sequence_takes_only_fresh_tweens()
    {
        using var host = NewHost();
        var v = 0f;
        var running = Tween.To(() => v, x => v = x, 1f, 1f);
        host.Step();
        // A tween that has already been stepped is refused: the step count stays 0, and the tween
        // goes on by itself without becoming nested.
        var seq = Tween.Sequence().Append(running);
        Assert.Equal(0, seq.StepCount);
        Assert.False(running.IsNested);
        host.Step();
        seq.Append(Tween.Interval(1f)); // too late: the sequence has started
        Assert.Equal(0, seq.StepCount);
    }
}
