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

    /// <summary>
    /// The write-ahead log under a long load ("standin-wal [REQUESTS]" on the command line, 300,000 by default): every
    /// stage fight changes its player, so each is a commit. The log's size is sampled every 5 ms; prints its peak, the
    /// log and the database at the end, and requests per second.
    /// </summary>
    public static async Task WalAsync(TextWriter output, int requests = 300_000)
    {
        await using var load = await StandInLoad.StartAsync(Players, database: true);
        long peak = 0;
        using var sampler = new Timer(_ => Interlocked.Exchange(ref peak, Math.Max(Interlocked.Read(ref peak), load.WalBytes)), null, 0, 5);
        int rounds = Math.Max(1, requests / load.RequestsPerRound);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < rounds; i++)
        {
            await load.RoundAsync();
            Interlocked.Exchange(ref peak, Math.Max(Interlocked.Read(ref peak), load.WalBytes));
            if ((i + 1) % (rounds / 10 == 0 ? 1 : rounds / 10) == 0)
                output.WriteLine($"  {(i + 1) * load.RequestsPerRound} requests, {clock.Elapsed.TotalSeconds:0.0} s, log {load.WalBytes / 1024.0:0} KB, peak {Interlocked.Read(ref peak) / 1024.0:0} KB");
        }
        int done = rounds * load.RequestsPerRound;
        output.WriteLine($"{Players} players, {done} requests in {clock.Elapsed.TotalSeconds:0.0} s = {done / clock.Elapsed.TotalSeconds:0} requests/s; "
            + $"log peak {Interlocked.Read(ref peak) / 1048576.0:0.00} MB, log at the end {load.WalBytes / 1048576.0:0.00} MB, database {load.DatabaseBytes / 1048576.0:0.00} MB");
    }
}
