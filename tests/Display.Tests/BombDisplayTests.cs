using Engine;
using Engine.RaylibHost;
using Game.Core;
using Game.MiniGames.Bomb;
using Game.MiniGames.Hub;
using StandIn;

namespace Display.Tests;

/// <summary>
/// The bomb game as the demo player meets it from the hub: a chain of three bombs going off down the start corridor
/// with an enemy of every kind on screen, and the boss of the stage; drawn by the real window host against an
/// in-process stand-in. The pictures stay in out/display (bomb-chain.png, bomb-boss.png).
/// </summary>
public class BombDisplayTests
{
    private const string Scene = "display-bomb";

    private static BombEnemyBase Enemy(BombGameCtrl game, int slot, bombEnemyType type, int picture, int r, int c, int hp, bool boss)
    {
        var e = BombGameCtrl.BuildEnemy(game.gameLayer, game, slot);
        e.setSprite(game.enemySps[picture]);
        e.initEnemyData(r, c, (int)type, "220|", game.stageLv, hp, boss, game.gird_width, game.gird_height, game.mapHeight, boss);
        e.isWhoseYourDaddy = false;
        game.enemys.Add(e);
        return e;
    }

    // Clears the cells the scene uses of soft blocks, so the frame is the same whatever the map drew there.
    private static void Free(BombGameCtrl game, params (int r, int c)[] cells)
    {
        for (int i = game._girds.Count - 1; i >= 0; i--)
            if (cells.Contains((game._girds[i].row, game._girds[i].col)))
            {
                Node.Destroy(game._girds[i].Node);
                game._girds.RemoveAt(i);
            }
    }

    [DisplayFact]
    public void A_chain_blast_among_the_enemies_and_the_boss_are_drawn()
    {
        var server = StandInServer.StartAsync(StandInOptions.FromCurrentConfig()).GetAwaiter().GetResult();
        try
        {
            using var host = Kit.Host(preload: true);
            DemoLogin.EnterAsDemoPlayer(host, server, Scene);
            var hub = Templates.Create(OtherGamesPanel.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<OtherGamesPanel>()!;
            var game = (BombGameCtrl)hub.Manager.Open(MiniGameKinds.Bomb)!;
            game.random = new Random(3);
            host.RunAndCapture(2);
            var start = DemoLogin.Shot(host, "bomb-start.png", 10);
            Assert.True(Kit.Colours(start, new RectF(380, 180, 600, 400)) > 40, "the start panel is not drawn");
            game.startGame();
            // No spawns of the clock's own: the scene places its enemies.
            game.addEnemyCounter = float.MinValue;
            Free(game, (3, 5), (5, 7), (7, 5), (3, 9), (5, 11), (7, 9), (7, 3), (3, 3), (5, 3));
            Enemy(game, 0, bombEnemyType.Normal, 6, 3, 5, 1, false);
            Enemy(game, 1, bombEnemyType.Bomb, 4, 5, 7, 1, false);
            Enemy(game, 2, bombEnemyType.Shoot, 7, 7, 5, 1, false);
            Enemy(game, 5, bombEnemyType.Accelerate, 5, 3, 9, 1, false);
            Enemy(game, 0, bombEnemyType.PassWall, 0, 5, 11, 1, false);
            host.RunAndCapture(20);
            game.player!.isInvincible = true;
            foreach (var r in new[] { 4, 6, 8 }) game.NewBomb(r, 1, true, 1, 1).readyBomb(true);
            game.NewBomb(7, 3, true, 1, 1).readyBomb(true);
            game.bombPos(game._bombs[^4]);
            var chain = DemoLogin.Shot(host, "bomb-chain.png", 6);
            Assert.True(game.runningEffs.Count + game.freeEffs.Count > 8, "the chain made few blast cells");
            Assert.True(Kit.Colours(chain, new RectF(0, 0, 1280, 720)) > 200, "the field does not read as a game");
            Golden.Check(chain, "bomb-chain", Tolerance.Moving);

            host.RunAndCapture(60);
            var boss = Enemy(game, 4, bombEnemyType.Boss2, 8, 7, 9, 4, true);
            boss.Hide(false);
            game.ShowWarning(BombGameCtrl.BossWarning);
            var bossShot = DemoLogin.Shot(host, "bomb-boss.png", 20);
            Golden.Check(bossShot, "bomb-boss", Tolerance.Moving);
            game.GameExit();
            Assert.DoesNotContain(EngineLog.Messages, m => m.Contains("no glyph", StringComparison.Ordinal));
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            GameStatics.ResetAll();
        }
    }
}
