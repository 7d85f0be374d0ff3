using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game.MiniGames.EatEnemy;

namespace Benchmarks;

/// <summary>
/// The arcade's engine costs: one physics step of 1,000 moving bodies (boxes and circles, triggers and solids, a fifth of
/// them overlapping something), and one headless frame of the eat-or-be-eaten game at its busiest (every class of both
/// spawners swimming, ten of each, with the props), loop and drawing into the counting backend.
/// </summary>
[MemoryDiagnoser]
public class ArcadeBench
{
    private HeadlessHost? _host;
    private readonly NullRenderBackend _backend = new();

    [Params("physics", "eat")]
    public string Case { get; set; } = "physics";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessOptions { FailOnError = false });
        var window = new Node("Window").Place(Anchor.Centre, 0, 0, 1366, 768);
        if (Case == "physics")
        {
            var random = new Random(7);
            for (int i = 0; i < 1000; i++)
            {
                var n = new Node("b" + i, window).Place(Anchor.Centre, random.Next(-1500, 1500), random.Next(-900, 900), 20, 20);
                var b = i % 2 == 0 ? Body2D.Box(n, new Vector2(random.Next(10, 60), random.Next(10, 60)), trigger: i % 3 == 0)
                    : Body2D.Circle(n, random.Next(10, 60), trigger: i % 3 == 0);
                b.Velocity = new Vector2(random.Next(-100, 100), random.Next(-100, 100));
                b.IsStatic = i % 10 == 0;
            }
        }
        else
        {
            var game = Eat_Mananger.BuildTemplate(window);
            _host.Step();
            game.Begin();
            foreach (var born in new[] { game.bornLeft, game.bornRight })
                foreach (var kind in born.kinds)
                    for (int i = 0; i < 10; i++)
                    {
                        // Held in place, so that every frame of the run is as busy as the first.
                        var e = born.BornEnemy(kind, 1)!;
                        e.Node.LocalPosition = new Vector2(i * 80 - 400, i * 60 - 300);
                        e.EEA.Speed = 0;
                    }
            game.bornLeft.BornProps(PropsType.Accelerate, 1);
            game.bornRight.BornProps(PropsType.AddScore, 4);
            game.bornRight.BornProps(PropsType.AddSize, 7);
            game.bornLeft.CancelAllNamed();
            game.bornRight.CancelAllNamed();
        }
        _host.Step(3);
    }

    [Benchmark]
    public int Run()
    {
        if (Case == "physics")
        {
            global::Engine.Physics2D.Step(0.02f);
            return global::Engine.Physics2D.ContactCount;
        }
        return EngineFrameBench.StepAndDraw(_backend);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
