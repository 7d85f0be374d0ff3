using System.Diagnostics;

namespace Engine.Tests;

public class HeadlessHostTests
{
    [Fact]
    public void Run_until_gives_up_on_engine_time_or_on_the_wall_clock_while_outside_work_hangs()
    {
        using var host = new HeadlessHost();
        var start = Time.RealTime;
        var ex = Assert.Throws<TimeoutException>(() => host.RunUntil(() => false, maxSeconds: 2, what: "reply"));
        Assert.Contains("reply not met within 2 s of engine time", ex.Message);
        Assert.InRange(Time.RealTime - start, 2, 2.1);

        // Work that never finishes: the virtual clock follows the real one, and the wall-clock guard ends the wait.
        ExternalWork.Begin();
        var wall = Stopwatch.StartNew();
        var engineStart = Time.RealTime;
        ex = Assert.Throws<TimeoutException>(() => host.RunUntilIdle(maxSeconds: 600, wallClockSeconds: 0.3f));
        Assert.Contains("idle not met within 0.3 s of wall-clock time", ex.Message);
        Assert.InRange(wall.Elapsed.TotalSeconds, 0.3, 5);
        Assert.InRange(Time.RealTime - engineStart, 0.2, wall.Elapsed.TotalSeconds + 0.05);
    }
}
