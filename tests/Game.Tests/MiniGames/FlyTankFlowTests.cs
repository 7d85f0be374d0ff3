/*
 * Plays two arcade games from coin entry to their end screens in one logged-in rig, with simple
 * bots in place of a person. Each bot loop picks its input from the current positions, steps the
 * host one frame and adds 1/60 s to its own clock, until the game stops or a time cap is reached.
 * Held keys live in the static InputQueue, so they are cleared every frame and again after each
 * run. The tank game starts only after the flyer's end has been checked, on the same rig and
 * server.
 */
using System.Numerics;
using Engine;
using Game.MiniGames.Flyer;
using Game.MiniGames.Tank;
using GameStates = Game.MiniGames.EatEnemy.GameStates;

namespace Game.Tests.MiniGames;

public sealed partial class ArcadeFlowTests
{
    [Fact]
    public void The_flyer_and_the_tank_game_are_played_by_coin_to_their_end_and_upload_once_each()
    {
        using var rig = LoggedIn(out var server, out _);

        // The flyer: a player that strikes whenever an enemy is close, and after 20 s dives into the ground.
        var fly = OpenByCoin<FlyPlayerController>(rig, "congLin");
        fly.enemyBorn.random = new Random(5);
        rig.RunUntil(() => !rig.Host.Get("Window/chengJiuDg").ActiveSelf && !rig.Host.Get("Window/animPingBi").ActiveSelf, "the achievements' pop-ups");
        rig.Host.Step();
        rig.Host.Click(fly.beginButton.Node);
        rig.Host.Step();
        Assert.Equal(GameStates.Run, fly.gameStates);
        float played = 0;
        int frame = 0;
        // The cap of 300 s keeps a run that never stops from hanging the test; the Stop assertion
        // below then fails instead.
        while (fly.gameStates != GameStates.Stop && played < 300)
        {
            InputQueue.HeldKeys.Clear();
            var me = fly.player.CanvasPosition;
            bool close = fly.enemyBorn.Node.GetComponentsInChildren<EnemyMove>()
                .Any(e => e.enemyIsAlive && e.enemyType != EnemyType.Enemy4 && Vector2.Distance(e.Node.CanvasPosition, me) < 170);
            // Past 20 s only S is held, so the strikes end too. Before that K is down on even
            // frames and up on odd ones, giving separate presses rather than one long hold.
            if (played > 20) InputQueue.HeldKeys.Add(Key.S);
            else if (close && frame % 2 == 0) InputQueue.HeldKeys.Add(Key.K);
            rig.Host.Step();
            played += 1f / 60;
            frame++;
        }
        InputQueue.HeldKeys.Clear();
        Assert.Equal(GameStates.Stop, fly.gameStates);
        Assert.Equal("离开游戏", fly.beginCaption.Text);
        Assert.True(fly.scoreManager.Value > 0, "the run scored nothing");
        UploadAtTheEnd(rig, server, fly, fly.beginButton, played, 1);

        // The tank game: a guardian that keeps under the nearest enemy and fires full charges until the camp falls.
        var tank = OpenByCoin<TankGameCtrl>(rig, "shouHu");
        tank.random = new Random(6);
        rig.Host.Step();
        Assert.Equal("5/5", tank.baseHpText.Text);
        rig.Host.Click(tank.startButton.Node);
        rig.Host.Step();
        Assert.Equal(GameStates.Run, tank.gameStates);
        played = 0;
        float held = 0;
        while (tank.gameStates != GameStates.Stop && played < 900)
        {
            InputQueue.HeldKeys.Clear();
            var guardian = tank.player!;
            if (guardian.isAlive)
            {
                var me = guardian.Node.LocalPosition;
                // Nearest counts sideways distance only; with no living enemy it is null and
                // neither A nor D is held.
                var nearest = tank.mapLayer.GetComponentsInChildren<EnemyTank>().Where(e => !e.isDeath).MinBy(e => MathF.Abs(e.Node.LocalPosition.X - me.X));
                // The 30-unit margin stops jitter: from X 100, an enemy at 125 causes no move, one
                // at 131 holds D.
                if (nearest != null && nearest.Node.LocalPosition.X > me.X + 30) InputQueue.HeldKeys.Add(Key.D);
                if (nearest != null && nearest.Node.LocalPosition.X < me.X - 30) InputQueue.HeldKeys.Add(Key.A);
                if (me.Y > -300) InputQueue.HeldKeys.Add(Key.S);
            }
            // Charges for about 66 frames (1.1 s), then releases each frame until canShoot is
            // true, which resets the charge.
            if (held < 1.1f)
            {
                tank.shootPointDown();
                held += 1f / 60;
            }
            else
            {
                tank.shootPointUp();
                held = PlayerAttack.instance!.canShoot ? 0 : held;
            }
            rig.Host.Step();
            played += 1f / 60;
        }
        InputQueue.HeldKeys.Clear();
        Assert.Equal(GameStates.Stop, tank.gameStates);
        Assert.Equal("0/5", tank.baseHpText.Text);
        Assert.Equal("退出游戏", tank.btnGm.Text);
        Assert.True(tank.scoreManager.Value > 0, "no enemy was killed");
        Assert.Equal("游戏结束\n本轮游戏你获得了" + tank.scoreManager.getScore() + "分", tank.startTipsText.Text);
        UploadAtTheEnd(rig, server, tank, tank.startButton, played, 2);
    }
}
