using BenchmarkDotNet.Running;

if (args is ["standin-latency"])
{
    await Benchmarks.StandInLoadBench.LatencyAsync(Console.Out);
    return;
}
// The optional second argument is a whole number, 300,000 when left out.
if (args is ["standin-wal", ..])
{
    await Benchmarks.StandInLoadBench.WalAsync(Console.Out, args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 300_000);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Benchmarks.StandInLoadBench).Assembly).Run(args);
