/*
 * Checks that tweens stay on schedule when Time.TimeScale changes while they run. Both tests step
 * a headless host at 1/60 s, change the scale after half a second and count frames until the
 * remaining game time is used up. The scale must be set after the host is made and the first steps
 * are done, because the expected counts start from there.
 */
using System.Numerics;

namespace Engine.Tests.Tweening;

public class TimeScaleTests
{
    [Theory]
    [InlineData(5f, 6)]     // 0.5 s left at 5x: 0.1 s of real time, six frames of 1/60
    [InlineData(2.5f, 12)]
    [InlineData(1f, 30)]
    public void A_move_sped_up_mid_flight_ends_on_time_at_its_end_value_with_one_callback(float scale, int framesLeft)
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = 1f / 60f });
        var node = new Node("creature");
        var done = 0;
        var seqDone = 0;
        node.MoveX(300, 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        var other = new Node("other");
        // 0.25 + 0.5 + 0.25 s gives the sequence the same 1 s length as the move, so both must be
        // finished when the loop below stops.
        Tween.Sequence().Append(other.ScaleTo(2f, 0.25f)).AppendInterval(0.5f).Append(other.RotateTo(90, 0.25f))
            .OnComplete(() => seqDone++);

        host.Step(30); // 0.5 s
        Assert.Equal(150f, node.AnchoredPosition.X, 2);
        Time.TimeScale = scale;
        var frames = 0;
        // The cap of 100 frames turns a tween that never completes into a failed count instead of
        // an endless loop.
        while (done == 0 && frames < 100)
        {
            host.Step();
            frames++;
        }
        Assert.Equal(framesLeft, frames);
        Assert.Equal(300f, node.AnchoredPosition.X); // exactly
        Assert.Equal(90f, other.Rotation);
        Assert.Equal(new Vector2(2f), other.Scale);
        host.Step(60);
        Assert.Equal(1, done);
        Assert.Equal(1, seqDone);
        Assert.Equal(300f, node.AnchoredPosition.X);
    }

    [Fact]
    public void A_chain_started_from_completions_keeps_its_timing_across_a_change_of_scale()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = 1f / 60f });
        var node = new Node("n");
        var legs = 0;
        void Leg(int left)
        {
            if (left == 0) return;
            node.MoveX(node.AnchoredPosition.X + 10, 0.25f).SetEase(Ease.Linear).OnComplete(() =>
            {
                legs++;
                Leg(left - 1);
            });
        }
        Leg(8);
        host.Step(30); // 0.5 s: two legs
        Assert.Equal(2, legs);
        Time.TimeScale = 5f; // 1.5 s of legs left: 0.3 s of real time
        // 17 frames at 5x are about 1.417 s, so game time is near 1.917 s: seven legs of 0.25 s
        // are over and the eighth ends at 2 s, one frame later.
        host.Step(17);
        Assert.Equal(7, legs);
        host.Step();
        Assert.Equal(8, legs); // the overshoot of each leg went into the next: no drift
        Assert.Equal(80f, node.AnchoredPosition.X, 3);
    }
}
