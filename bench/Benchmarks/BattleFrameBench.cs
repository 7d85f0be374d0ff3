using BenchmarkDotNet.Attributes;
using Engine;
using Game.Battle;
using Game.Battle.DevTools;
using Game.Battle.Effects;

namespace Benchmarks;

/// <summary>
/// One headless frame of a fight at its busiest: the battle stage with 18 creatures and their bars, six skill
/// effects with particles kept running and 40 tweens; the frame loop's step, then the drawing of the whole
/// scene into the counting backend.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBench
{
    private HeadlessHost? _host;
    private readonly NullRenderBackend _backend = new();
    private MoveControl? _stage;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessOptions { FailOnError = false });
        Game.Battle.BattleScreens.Register();
        _stage = BattleStress.Build();
        _host.Step(90); // every effect started and every pool filled
        int running = _stage.Layers.skillsView.Children.Count(c => c.ActiveSelf && EffectTemplates.Skills.ContainsKey(c.Name));
        if (running != BattleStress.RunningEffects)
            throw new InvalidOperationException($"{running} effects running");
        if (Tween.ActiveCount < BattleStress.Tweens)
            throw new InvalidOperationException($"{Tween.ActiveCount} tweens running");
    }

    [Benchmark]
    public int Frame() => EngineFrameBench.StepAndDraw(_backend);

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
