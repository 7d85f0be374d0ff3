using System.Numerics;
using Engine;
using Engine.RaylibHost;
using Game.Core;
using Game.MiniGames.Flyer;
using Game.MiniGames.Hub;
using Game.MiniGames.Tank;
using StandIn;
using GameStates = Game.MiniGames.EatEnemy.GameStates;

namespace Display.Tests;

/// <summary>
/// A busy running frame of the jungle flyer (every enemy kind, a bullet, a fire warning, the three props, the shield
/// up) and of the tank defence game (enemy tanks of every kind closing in on the camp, shots in the air, a prop, a
/// stone and a leaf on the field), opened through the hub for the demo player and drawn by the real window host. The
/// pictures stay in out/display (arcade-flyer.png, arcade-tank.png) and are checked against their golden pictures.
/// </summary>
public class FlyTankDisplayTests
{
    private const string Scene = "display-flytank";

    [DisplayFact]
    public void A_busy_frame_of_the_flyer_and_of_the_tank_game_is_drawn()
    {
        var server = StandInServer.StartAsync(StandInOptions.FromCurrentConfig()).GetAwaiter().GetResult();
        try
        {
            using var host = Kit.Host(preload: true);
            Kit.InstallBundles("uiart_arcade");
            DemoLogin.EnterAsDemoPlayer(host, server, Scene);
            Game.MiniGames.MiniGameScreens.OpenHub();
            var hub = () => Node.FindPath("Window/dialog/OtherGames(Clone)")?.GetComponent<OtherGamesPanel>();
            Kit.RunUntil(host, () => hub() != null, "the hub");
            // Both games' cards open them for a coin: neither wears the "coming soon" ribbon.
            DemoLogin.Shot(host, "arcade-flytank-hub.png", 30);
            Assert.Null(Node.FindPath("Window/dialog/OtherGames(Clone)/bg/cards/congLin/soon"));
            Assert.NotNull(Node.FindPath("Window/dialog/OtherGames(Clone)/bg/cards/congLin"));
            Assert.Null(Node.FindPath("Window/dialog/OtherGames(Clone)/bg/cards/shouHu/soon"));

            var fly = (FlyPlayerController)hub()!.Manager.Open(MiniGameKinds.CongLin)!;
            fly.enemyBorn.random = new Random(3);
            host.RunAndCapture(2);
            var panel = DemoLogin.Shot(host, "arcade-flyer-start.png", 20);
            Assert.True(Kit.Colours(panel, new RectF(380, 160, 520, 400)) > 60, "the start panel is not drawn");
            fly.Begin();
            fly.enemyBorn.CancelAllNamed();
            for (int k = 1; k <= 4; k++)
            {
                var e = fly.enemyBorn.Born(k)!;
                e.Node.LocalPosition = k == 4 ? new Vector2(-420, -250) : new Vector2(-300 - k * 170, 260 - k * 130);
                e.Speed = 0;
            }
            var bullet = fly.enemyBorn.MakeBullet(new Vector2(-520, -60), 0);
            bullet.Init();
            for (int i = 0; i < 3; i++)
                fly.enemyBorn.BornProp((ObjectType)(i + 1))!.Node.LocalPosition = new Vector2(-900 + i * 120, 240);
            fly.GetProtect();
            fly.UseProtect();
            fly.AddScore("80|");
            var shot = DemoLogin.Shot(host, "arcade-flyer.png", 20);
            Assert.Equal(GameStates.Run, fly.gameStates);
            Assert.True(Kit.Colours(shot, new RectF(0, 0, 1280, 720)) > 200, "the jungle does not read as a game");
            Golden.Check(shot, "arcade-flyer", Tolerance.Moving);
            fly.GameExit();
            host.RunAndCapture(2);

            // The tank game: tanks of every kind closing in on the camp, shots in the air, a prop, a stone and a leaf.
            var tank = (TankGameCtrl)hub()!.Manager.Open(MiniGameKinds.ShouHu)!;
            tank.random = new Random(5);
            host.RunAndCapture(2);
            var intro = DemoLogin.Shot(host, "arcade-tank-start.png", 20);
            Assert.True(Kit.Colours(intro, new RectF(380, 160, 520, 400)) > 60, "the start panel is not drawn");
            tank.GameAgain();
            tank.isBornEnemy = false;
            host.RunAndCapture(2);
            foreach (var e in tank.mapLayer.GetComponentsInChildren<EnemyTank>()) Node.Destroy(e.Node);
            Vector2[] places = [new(-380, -250), new(260, -300), new(-60, -160), new(420, -420), new(-300, -460)];
            for (int i = 0; i < places.Length; i++)
            {
                var e = tank.BornEnemy(i % 4, 0.5f + (i % 4 == 2 ? 0.3f : 0), 0, 0, 0);
                e.Node.LocalPosition = places[i];
                e.speed = 0;
            }
            tank.player!.Node.LocalPosition = new Vector2(120, -380);
            PlayerAttack.instance!.shoot(1);
            tank.DropProp(PropType.ShotBullet, new Vector2(-160, -330));
            tank.PlaceObstacle(new Vector2(300, -200), PropType.StoneProp);
            tank.PlaceObstacle(new Vector2(-420, -320), PropType.LeafProp);
            tank.addScore("10|");
            tank.addScore("20|");
            var tankShot = DemoLogin.Shot(host, "arcade-tank.png", 12);
            Assert.Equal(GameStates.Run, tank.gameStates);
            Assert.True(Kit.Colours(tankShot, new RectF(0, 0, 1280, 720)) > 200, "the battlefield does not read as a game");
            Golden.Check(tankShot, "arcade-tank", Tolerance.Moving);
            tank.GameExit();
            host.RunAndCapture(2);
            Assert.DoesNotContain(EngineLog.Messages, m => m.Contains("no glyph", StringComparison.Ordinal));
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            GameStatics.ResetAll();
        }
    }
}
