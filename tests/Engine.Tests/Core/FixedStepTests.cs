namespace Engine.Tests.Core;

/// <summary>
/// The fixed-rate step: as many steps as the scaled time owes, whatever the frame rate, and none dropped when a frame
/// owes more than one frame may run.
/// </summary>
public class FixedStepTests
{
    private sealed class Counter : Behaviour
    {
        public int Steps;
        public readonly List<long> StepFrames = new();

        protected override void FixedUpdate()
        {
            Steps++;
            StepFrames.Add(Time.FrameCount);
        }
    }

    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(7)]
    public void Every_frame_rate_runs_the_same_steps_over_the_same_game_time(int framesPerSecond)
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = 1f / framesPerSecond });
        var c = new Node("piece").AddComponent<Counter>();
        host.Step(); // the component starts
        c.Steps = 0;
        long before = Time.FixedStepCount;
        host.Step(framesPerSecond * 10); // ten seconds of game time
        // 50 steps a second at the default rate; a frame's rounding neither gains nor loses a step over the run.
        Assert.InRange(c.Steps, 499, 500);
        Assert.Equal(c.Steps, Time.FixedStepCount - before);
    }

    [Fact]
    public void A_slow_frame_runs_several_steps_and_a_fast_one_may_run_none()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = 1f / 200 });
        var c = new Node("piece").AddComponent<Counter>();
        host.Step(3); // 15 ms: not yet one step of 20 ms
        Assert.Equal(0, c.Steps);
        host.Step(); // 20 ms
        Assert.Equal(1, c.Steps);
        Assert.Equal(0f, Time.FixedStepFraction, 3);
        EngineLoop.Step(0.2f); // one frame of 200 ms
        Assert.Equal(11, c.Steps);
        EngineLoop.Step(0.005f); // a quarter of the next step
        Assert.Equal(11, c.Steps);
        Assert.Equal(0.25f, Time.FixedStepFraction, 3);
    }

    [Fact]
    public void Steps_beyond_the_frame_limit_run_in_the_next_frames_and_none_is_dropped()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = 0.2f });
        Time.MaximumFixedStepsPerFrame = 4;
        Time.MaximumFixedStepsPerFrame = 0; // ignored
        Assert.Equal(4, Time.MaximumFixedStepsPerFrame);
        var c = new Node("piece").AddComponent<Counter>();
        host.Step(); // owes 10: runs 4, carries 6
        Assert.Equal(4, c.Steps);
        host.Step(3); // 40 owed in all
        Assert.Equal(16, c.Steps);
        // With the game stopped, the frames still run what was owed before, and then nothing.
        Time.TimeScale = 0;
        host.Step(10);
        Assert.Equal(40, c.Steps);
        host.Step(5);
        Assert.Equal(40, c.Steps);
        Assert.All(c.StepFrames.GroupBy(f => f), g => Assert.True(g.Count() <= 4));
    }
}
