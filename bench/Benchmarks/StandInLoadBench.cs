using BenchmarkDotNet.Attributes;

namespace Benchmarks;

/// <summary>
/// Requests per second of the stand-in with its world in the database and in memory only: one operation is a round
/// of 50 players at once, each posting the main screen's three polls and a stage fight (200 requests).
/// </summary>
public class StandInLoadBench
{
    public const int Players = 50;

    private StandInLoad load = null!;

    [Params(true, false)]
    public bool Database { get; set; }

    [GlobalSetup]
    public void Setup() => load = StandInLoad.StartAsync(Players, Database).GetAwaiter().GetResult();

    [GlobalCleanup]
    public void Cleanup() => load.DisposeAsync().AsTask().GetAwaiter().GetResult();

    [Benchmark(OperationsPerInvoke = Players * 4)]
    public Task Request() => load.RoundAsync();

    /// <summary>
    /// The latency spread under the same load ("standin-latency" on the command line): rounds for a few seconds
    /// after a warm-up, with and without the database; prints p50, p99 and requests per second.
    /// </summary>
    public static async Task LatencyAsync(TextWriter output)
    {
        foreach (bool database in new[] { true, false })
        {
            await using var load = await StandInLoad.StartAsync(Players, database);
            for (int i = 0; i < 20; i++)
                await load.RoundAsync();
            var latencies = new List<double>();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            int rounds = 0;
            while (clock.Elapsed < TimeSpan.FromSeconds(10))
            {
                await load.RoundAsync(latencies);
                rounds++;
            }
            latencies.Sort();
            double P(double q) => latencies[(int)Math.Min(latencies.Count - 1, q * latencies.Count)];
            output.WriteLine($"database {(database ? "on " : "off")}: {Players} players, {latencies.Count} requests in {clock.Elapsed.TotalSeconds:0.0} s = "
                + $"{latencies.Count / clock.Elapsed.TotalSeconds:0} requests/s; p50 {P(0.5):0.0} ms, p99 {P(0.99):0.0} ms, max {latencies[^1]:0.0} ms");
        }
    }
}
