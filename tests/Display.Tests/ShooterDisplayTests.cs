using System.Numerics;
using Engine;
using Engine.RaylibHost;
using Game.Core;
using Game.MiniGames.Hub;
using Game.MiniGames.Shooter;
using StandIn;

namespace Display.Tests;

/// <summary>
/// The monster shooter as the demo player meets it, opened through the hub and drawn by the real window host: a busy
/// frame (every kind of enemy, the player spraying its spiral weapon inside its shield, enemy bullets and a prop) and
/// the boss's fight (its gauge, the warning, a ring of its bullets, a homing missile and the trail of its jump). The pictures stay
/// in out/display (shooter-busy.png, shooter-boss.png) and are held to their golden pictures.
/// </summary>
public class ShooterDisplayTests
{
    private const string Scene = "display-shooter";

    [DisplayFact]
    public void A_busy_frame_and_the_boss_fight_are_drawn()
    {
        var server = StandInServer.StartAsync(StandInOptions.FromCurrentConfig()).GetAwaiter().GetResult();
        try
        {
            using var host = Kit.Host(preload: true);
            DemoLogin.EnterAsDemoPlayer(host, server, Scene);
            Node.FindPath("Window/ScenceWinowMain/itemScroll/xiaoyouxi")!.GetComponentInChildren<Button>()!.Click();
            var hub = () => Node.FindPath("Window/dialog/OtherGames(Clone)")?.GetComponent<OtherGamesPanel>();
            Kit.RunUntil(host, () => hub() != null, "the hub");

            var game = (MonsterGameCtrl)hub()!.Manager.Open(MiniGameKinds.BingQi)!;
            game.random = new Random(21);
            host.RunAndCapture(2);
            var start = DemoLogin.Shot(host, "shooter-start.png", 10);
            Assert.True(Kit.Colours(start, new RectF(380, 180, 600, 420)) > 40, "the start panel is not drawn");
            game.StartGame();
            game.CancelNamed("addProp");
            game.addEnemyTimeCounter = float.MinValue;
            var player = game.Player!;
            player.Node.LocalPosition = new Vector2(675, 300);
            player.pMove.m_dir = MonDir.Up;
            player.SetPlBulletType(MBulletType.Circle);
            player.startSheld();
            (MMonster Kind, float X, float Y)[] cast =
            [
                (MMonster.MonNormal, 220, 560), (MMonster.MonCurve, 420, 620), (MMonster.MonFollow, 1100, 560), (MMonster.MonShoot, 960, 640),
                (MMonster.MonAcc, 250, 200), (MMonster.MonNormal, 1180, 180), (MMonster.MonShoot, 600, 660),
            ];
            foreach (var (kind, x, y) in cast)
            {
                var e = game.MakeEnemy(kind, 1);
                if (e is MShootEnemy s && x > 900) s.setMbType(MBulletType.Circle);
                e.Shown();
                e.Node.LocalPosition = new Vector2(x, y);
                e.m_state = MMoveState.Walk;
            }
            for (int i = 0; i < 6; i++)
                game.FireEnemy(MBulletType.Normal, new Vector2(900 + i * 40, 420 - i * 30), MonsterRules.AtDegrees(200 + i * 5) * 0.4f);
            game.addProp();
            var busy = DemoLogin.Shot(host, "shooter-busy.png", 100);
            Assert.True(Kit.Colours(busy, new RectF(0, 0, 1280, 720)) > 200, "the board does not read as a game");
            Golden.Check(busy, "shooter-busy", Tolerance.Moving);

            // The boss, announced by the spawner as the thirtieth: its gauge, a ring, a missile, and the trail of a jump.
            foreach (var e in game.enemys.ToList()) Node.Destroy(e.Node);
            game.enemys.Clear();
            game.currentEnemyNum = 29;
            game.addEnemyTimeCounter = 100;
            host.RunAndCapture(70);
            var boss = Assert.IsType<MEnemyBoss>(Assert.Single(game.enemys));
            boss.m_state = MMoveState.Walk;
            player.Node.LocalPosition = new Vector2(boss.Node.LocalPosition.X + 300, 200);
            game.random = new FixedDraw(5);
            boss.Attack();
            game.random = new FixedDraw(6);
            boss.Attack();
            game.random = new Random(8);
            boss.isWhoseYourDaddy = false;
            boss.doHurt(1.5f);
            boss.Jump();
            var fight = DemoLogin.Shot(host, "shooter-boss.png", 100);
            Assert.Equal("8.5/10", boss.hpText!.Text);
            Assert.True(Kit.Colours(fight, new RectF(400, 100, 500, 300)) > 120, "the boss is not drawn");
            Golden.Check(fight, "shooter-boss", Tolerance.Moving);
            game.GameExit();
            Assert.DoesNotContain(EngineLog.Messages, m => m.Contains("no glyph", StringComparison.Ordinal) || m.Contains("shooter_", StringComparison.Ordinal));
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            GameStatics.ResetAll();
        }
    }

    /// <summary>Dice that always give the same whole number (the boss's draw of its attack).</summary>
    private sealed class FixedDraw(int value) : Random
    {
        public override int Next(int minValue, int maxValue) => Math.Clamp(value, minValue, maxValue - 1);
    }
}
