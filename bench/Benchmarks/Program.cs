using BenchmarkDotNet.Running;

if (args is ["standin-latency"])
{
    await Benchmarks.StandInLoadBench.LatencyAsync(Console.Out);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
