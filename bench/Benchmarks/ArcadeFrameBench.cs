using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game.MiniGames.Bomb;
using Game.MiniGames.Hub;
using Game.MiniGames.MatchThree;
using Game.MiniGames.Snake;

namespace Benchmarks;

/// <summary>
/// One headless frame (loop and drawing into the counting backend) of three arcade games at their busiest: the bomb
/// game with a chain of blasts over the field (44 live blast cells, bombs on their fuses) and sixteen enemies of every
/// kind walking on screen; the snake with twenty segments gliding across the meadow; the match-three board of 36
/// pieces waiting for a swap after its intro.
/// </summary>
[MemoryDiagnoser]
public class ArcadeFrameBench
{
    private HeadlessHost? _host;
    private readonly NullRenderBackend _backend = new();
    private GameControl? _match;

    [Params("bomb", "snake", "match")]
    public string Case { get; set; } = "bomb";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessOptions { FailOnError = false });
        var window = new Node("Window").Place(Anchor.Centre, 0, 0, 1366, 768);
        switch (Case)
        {
            case "bomb": Bomb(window); break;
            case "snake": Snake(window); break;
            default: Match(window); break;
        }
        _host.Step(30);
    }

    private void Bomb(Node window) => BuildBusyBombGame(window, () => _host!.Step());

    /// <summary>
    /// The bomb game at its busiest, held there: a chain of blasts over the field (44 live blast cells kept live, bombs
    /// that keep their fuses) and sixteen enemies of every kind walking on screen, their skills and the spawn clock held.
    /// </summary>
    internal static BombGameCtrl BuildBusyBombGame(Node window, Action frame)
    {
        var game = BombGameCtrl.BuildTemplate(window);
        game.random = new Random(3);
        frame();
        game.startGame();
        game.addEnemyCounter = float.MinValue;
        var p = game.player!;
        p.isInvincible = true;
        (int Slot, bombEnemyType Type, int Picture)[] kinds =
        [
            (0, bombEnemyType.Normal, 6), (1, bombEnemyType.Bomb, 4), (2, bombEnemyType.Shoot, 7), (5, bombEnemyType.Accelerate, 5),
            (0, bombEnemyType.PassWall, 0), (4, bombEnemyType.Boss2, 8),
        ];
        for (int i = 0; i < 16; i++)
        {
            var (slot, type, picture) = kinds[i % kinds.Length];
            var e = BombGameCtrl.BuildEnemy(game.gameLayer, game, slot);
            e.setSprite(game.enemySps[picture]);
            int r = 1 + 2 * (i % 4) + 1, c = 3 + 2 * (i / 4);
            e.initEnemyData(r, c, (int)type, "220|", 1, 1, type == bombEnemyType.Boss2, game.gird_width, game.gird_height, game.mapHeight, type == bombEnemyType.Boss2);
            e.isWhoseYourDaddy = true; // blasts pass them by, so every frame stays as busy
            game.enemys.Add(e);
            // Their skills stay for later: the frame measured is the walking, tracking and contacts.
            switch (e)
            {
                case BombDropEnemy d: d.dropBombInterval = float.MaxValue; break;
                case BombShootEnemy s: s.shootBombInterval = float.MaxValue; break;
                case BombAccelerate a: a.accInterval = float.MaxValue; break;
                case BombThrowBoss b: b.cDTime = float.MaxValue; break;
            }
        }
        // A chain: bombs down the start corridor and along row 3 go off one from the other.
        for (int r = 3; r <= 9; r += 2) game.NewBomb(r, 1, true, 2, 1).readyBomb(true);
        game.bombPos(game._bombs[0]);
        for (int i = 0; i < 10; i++) frame();
        // Bombs that keep their fuses, and the blast cells held live.
        for (int c = 5; c <= 13; c += 4) game.NewBomb(9, c, true, 2, 1).readyBomb(true);
        foreach (var b in game._bombs) b.waitTime = float.MaxValue;
        for (int r = 1; r < game.totalRow - 1; r++)
            if (game.runningEffs.Count < 44 && !game.isInTieKuai(r, 3)) game.addBombEffAtRowAndCol(r, 3, true, 1);
        for (int c = 1; c < game.totalcol - 1 && game.runningEffs.Count < 44; c++)
            if (!game.isInTieKuai(7, c)) game.addBombEffAtRowAndCol(7, c, true, 1);
        foreach (var e in game.runningEffs) e.life = float.MaxValue;
        return game;
    }

    private void Snake(Node window)
    {
        var game = SnakeGameCtrl.BuildTemplate(window);
        game.random = new Random(2);
        _host!.Step();
        game.Begin();
        for (int i = 0; i < 20; i++)
        {
            game.food!.s_row = game.snakeHead!.s_row;
            game.food.s_col = game.snakeHead.s_col;
            game.UpdateLogic();
        }
        // The products behind the tail go, so the snake glides round its row for ever.
        foreach (var list in new[] { game.faecesList, game.bombList, game.changeList, game.unKnownList })
        {
            foreach (var item in list) Node.Destroy(item.Node);
            list.Clear();
        }
        game.guide.Node.SetActive(false);
        game.food!.s_row = (game.snakeHead!.s_row + 4) % game.row;
        game.gametime = 1000;
        game.s_state = SnakeGameState.Normal;
    }

    private void Match(Node window)
    {
        var game = GameControl.BuildTemplate(window);
        game.random = new Random(4);
        _host!.Step();
        game.startGame();
        _host.AdvanceGameTime(8);
        _match = game;
    }

    [Benchmark]
    public int Frame()
    {
        // The match-three clock is held within its 90 seconds, so the run never ends.
        if (_match != null && ScoreText.Read(_match.leftTime) < 10) _match.leftTime = "90|";
        return EngineFrameBench.StepAndDraw(_backend);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
