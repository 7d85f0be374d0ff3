/*
 * Checks what jumping along a sequence's timeline does to values and callbacks. Strike builds one
 * 2 s sequence whose callbacks write to a log, and the tests step a headless host in frames of 1/8
 * s, call Seek or Complete, then compare the log, the node's position and its scale. A jump
 * forward fires what it passes over, while a jump back changes values without firing anything. The
 * host has to exist before the sequence is built, since it drives the frames.
 */
namespace Engine.Tests.Tweening;

public class SeekTests
{
    private const float Frame = 0.125f;

    private static HeadlessHost NewHost() => new(new HeadlessOptions { FrameSeconds = Frame });

    // A strike: run out (0..1), a hit callback at 1, a number popping (1..1.5), callbacks at 1.25 and 2.
    private static Sequence Strike(Node node, List<string> log) => Tween.Sequence()
        .AppendCallback(() => log.Add("begin"))
        .Append(node.MoveX(100, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("arrived")))
        .AppendCallback(() => log.Add("hit"))
        .Append(node.ScaleTo(2f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("popped")))
        .InsertCallback(1.25f, () => log.Add("number"))
        .AppendInterval(0.5f)
        .AppendCallback(() => log.Add("end"))
        .OnComplete(() => log.Add("done"));

    [Fact]
    public void Seeking_forward_runs_the_callbacks_passed_over_once_and_play_goes_on_from_there()
    {
        using var host = NewHost();
        var node = new Node("n");
        var log = new List<string>();
        var seq = Strike(node, log);
        host.Step(2); // 0.25 s
        Assert.Equal(new[] { "begin" }, log);

        // The move ended at 1 s, so X is 100; the scale is half way through 1..1.5 s, so it shows
        // 1 + 0.5 = 1.5. A callback lying exactly on the target time counts as passed.
        seq.Seek(1.25f);
        Assert.Equal(100f, node.AnchoredPosition.X);
        Assert.Equal(1.5f, node.Scale.X, 4);
        Assert.Equal(new[] { "begin", "arrived", "hit", "number" }, log);
        seq.Seek(1.25f); // the same time again: nothing runs twice
        Assert.Equal(4, log.Count);

        host.Step(2); // 1.5 s
        Assert.Equal(new[] { "begin", "arrived", "hit", "number", "popped" }, log);
        host.Step(4); // 2 s
        Assert.Equal(new[] { "begin", "arrived", "hit", "number", "popped", "end", "done" }, log);
        Assert.True(seq.IsComplete);
    }

    [Theory]
    [InlineData(0)]     // skipped before its first frame
    [InlineData(3)]     // skipped mid-way
    public void Complete_or_a_seek_past_the_end_finishes_everything_exactly_once(int framesBefore)
    {
        foreach (var useSeek in new[] { false, true })
        {
            using var host = NewHost();
            var node = new Node("n");
            var log = new List<string>();
            var seq = Strike(node, log);
            host.Step(framesBefore);
            // 99 lies far beyond the 2 s length, so the seek ends the sequence instead of failing.
            if (useSeek) seq.Seek(99f); else seq.Complete();

            string[] all = ["begin", "arrived", "hit", "number", "popped", "end", "done"];
            if (useSeek) Assert.Equal(all, log); // in timeline order
            else Assert.Equal(all.Order(), log.Order()); // each once
            Assert.Equal(100f, node.AnchoredPosition.X);
            Assert.Equal(2f, node.Scale.X);
            Assert.True(seq.IsComplete);
            seq.Complete();
            seq.Seek(0.5f); // a finished sequence stays finished
            host.Step(20);
            Assert.Equal(7, log.Count);
            Assert.Equal(100f, node.AnchoredPosition.X);
        }
    }

    [Fact]
    public void Seeking_back_rewinds_the_values_silently()
    {
        using var host = NewHost();
        var node = new Node("n");
        var log = new List<string>();
        var seq = Strike(node, log);
        host.Step();
        seq.Seek(1.5f);
        var count = log.Count;
        // 0.5 s is half of the move, hence 50, and comes before the scale step's start at 1 s, so
        // the scale returns to its starting 1.
        seq.Seek(0.5f);
        Assert.Equal(count, log.Count);
        Assert.Equal(50f, node.AnchoredPosition.X);
        Assert.Equal(1f, node.Scale.X);
    }
}
