using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game.MiniGames.Shooter;

namespace Benchmarks;

/// <summary>
/// One headless frame of the monster shooter at its busiest, loop and drawing into the counting backend: the boss with
/// its gauge, two homing missiles, forty enemies of the five ordinary kinds walking, and 250 bullets in flight (150 of
/// the enemies', 100 of the player's flickering through their colours), every one a physics body.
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
        var window = new Node("Window").Place(Anchor.Centre, 0, 0, 1366, 768);
        var game = MonsterGameCtrl.BuildTemplate(window);
        game.random = new Random(7);
        _host.Step();
        game.StartGame();
        game.CancelNamed("addProp");
        game.addEnemyTimeCounter = float.MinValue;
        game.m_playerMove!.Node.LocalPosition = new Vector2(40, 40);

        // Held in place and with their timers off, so that every frame of the run is as busy as the first.
        var boss = (MEnemyBoss)game.MakeEnemy(MMonster.MonBoss, 3);
        boss.setPro(true, true);
        boss.setLocalPosByRowAndCol(3, 13);
        boss.Shown();
        boss.m_state = MMoveState.Walk;
        boss.speed = 0;
        boss.needDis = -1;
        boss.AtkInterVal = float.MaxValue;
        MMonster[] kinds = [MMonster.MonNormal, MMonster.MonAcc, MMonster.MonCurve, MMonster.MonFollow, MMonster.MonShoot];
        for (int i = 0; i < 40; i++)
        {
            var e = game.MakeEnemy(kinds[i % 5], 3);
            e.Shown();
            e.Node.LocalPosition = new Vector2(300 + i % 10 * 90, 300 + i / 10 * 80);
            e.m_state = MMoveState.Walk;
            e.m_dir = MonDir.Up;
            e.speed = 0;
            switch (e)
            {
                case MCurveEnemy c: c.moveInterVal = float.MaxValue; c.timeCounter = 0; break;
                case MShootEnemy s: s.AtkInterVal = float.MaxValue; break;
            }
        }
        foreach (var x in new[] { 200f, 1150f })
            game.LaunchMissile(new Vector2(x, 600), 0);
        for (int i = 0; i < 150; i++)
            game.FireEnemy((MBulletType)(i % 5 + 1), new Vector2(1230 + i % 3 * 30, 80 + i / 3 * 12), Vector2.Zero);
        for (int i = 0; i < 100; i++)
            game.FirePlayer(MBulletType.Normal, new Vector2(60 + i % 10 * 20, 200 + i / 10 * 40), Vector2.Zero, 1, 0, default, 0);
        _host.Step(120);
    }

    [Benchmark]
    public int Frame() => EngineFrameBench.StepAndDraw(_backend);

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
