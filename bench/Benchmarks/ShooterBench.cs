using BenchmarkDotNet.Attributes;
using Engine;
using Game.MiniGames.Shooter;

namespace Benchmarks;

/// <summary>
/// One headless frame of the monster shooter at its busiest (<see cref="ShooterBusiest"/>: the boss, two missiles,
/// forty enemies and 250 bullets), loop and drawing into the counting backend.
/// </summary>
[MemoryDiagnoser]
public class ShooterBench
{
    private HeadlessHost? _host;
    private readonly NullRenderBackend _backend = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessOptions { FailOnError = false });
        ShooterBusiest.Build(new Node("Window").Place(Anchor.Centre, 0, 0, 1366, 768));
        _host.Step(120);
    }

    [Benchmark]
    public int Frame() => EngineFrameBench.StepAndDraw(_backend);

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
