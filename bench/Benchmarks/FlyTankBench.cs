using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game.MiniGames.Flyer;
using Game.MiniGames.Tank;

namespace Benchmarks;

/// <summary>
/// The busiest steady frame of the jungle flyer (every enemy kind on screen, bullets, props, fire warnings and beams,
/// both strips scrolling) and of the tank defence game (forty enemy tanks of every kind closing in, the guardian
/// charging, the camp, the field and the controls): one headless frame, loop and drawing into the counting backend.
/// Beside each, the bare reference: the same number of things moved by a plain loop over arrays and the same number
/// of draw calls issued straight to the backend, with no scene, components or physics.
/// </summary>
[MemoryDiagnoser]
public class FlyTankBench
{
    private HeadlessHost? _host;
    private readonly NullRenderBackend _backend = new();
    private Vector2[] _places = [];
    private Vector2[] _speeds = [];
    private int _calls;
    private Sprite? _sprite;

    [Params("flyer", "tank")]
    public string Case { get; set; } = "flyer";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessOptions { FailOnError = false });
        var window = new Node("Window").Place(Anchor.Centre, 0, 0, 1366, 768);
        int things;
        if (Case == "flyer")
        {
            var game = FlyPlayerController.BuildTemplate(window);
            _host.Step();
            game.Begin();
            game.ChangeDifficultyTime = float.MaxValue;
            game.playerBody.Enabled = false;
            var born = game.enemyBorn;
            born.CancelAllNamed();
            for (int i = 0; i < 32; i++)
            {
                // Held in place, so that every frame is as busy as the first; the bullet routines stop.
                var e = born.Born(i % 4 + 1)!;
                e.Node.LocalPosition = new Vector2(-200 - i % 8 * 150, -300 + i / 8 * 160);
                e.Speed = 0;
                if (e.enemyType == EnemyType.Enemy3) e.StopAllRoutines();
            }
            for (int i = 0; i < 10; i++) born.MakeBullet(new Vector2(-300 - i * 100, 40), 0).Init();
            for (int i = 0; i < 3; i++) born.BornProp((ObjectType)(i + 1))!.Speed = 0;
            things = 45;
        }
        else
        {
            var game = TankGameCtrl.BuildTemplate(window);
            _host.Step();
            game.GameAgain();
            game.isBornEnemy = false;
            _host.Step(2);
            foreach (var e in game.mapLayer.GetComponentsInChildren<EnemyTank>()) Node.Destroy(e.Node);
            for (int i = 0; i < 40; i++)
            {
                var e = game.BornEnemy(i % 4, 0.5f, 0, 0, 0);
                // Beyond their range of the camp and the guardian, standing: they aim and bob but do not shoot.
                e.Node.LocalPosition = new Vector2(-560 + i % 10 * 120, 200 + i / 10 * 120);
                e.speed = 0;
            }
            game.player!.Node.LocalPosition = new Vector2(100, -390);
            game.shootPointDown();
            things = 41;
        }
        _host.Step(200);
        _calls = FrameCalls();
        _sprite = Sprite.Solid("bare", 64, 64, Color.White);
        _places = new Vector2[things];
        _speeds = new Vector2[things];
        for (int i = 0; i < things; i++)
        {
            _places[i] = new Vector2(i * 30, i * 20);
            _speeds[i] = new Vector2(-1, 0.5f);
        }
    }

    private int FrameCalls() => EngineFrameBench.StepAndDraw(_backend);

    [Benchmark]
    public int Frame() => FrameCalls();

    [Benchmark]
    public int Bare()
    {
        const float dt = 1f / 60;
        for (int i = 0; i < _places.Length; i++)
        {
            var p = _places[i] + _speeds[i] * dt;
            if (p.X < -700) p.X += 1400;
            _places[i] = p;
        }
        _backend.Clear();
        var source = new RectF(0, 0, 64, 64);
        for (int i = 0; i < _calls; i++)
        {
            var at = _places[i % _places.Length];
            var m = Matrix3x2.CreateTranslation(at);
            _backend.DrawImage(m, new RectF(-32, -32, 64, 64), _sprite!, source, Color.White);
        }
        return _backend.Calls;
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
