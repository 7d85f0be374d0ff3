using System.Numerics;
using Engine;
using Game.MiniGames.Flyer;
using GameStates = Game.MiniGames.EatEnemy.GameStates;

namespace Game.Tests.MiniGames;

/// <summary>
/// The jungle flyer on its real screen in the headless host: the spawner's first times, levels and kinds, the level
/// clock, the strike's and the shield's times, the points with and without an acceleration, and what the shield, the
/// strike and a barrier do when the physics brings them together with enemies.
/// </summary>
public sealed class FlyerTests
{
    private static FlyPlayerController Game(HeadlessHost host, bool builtInPace = false, bool untouchable = true)
    {
        var window = new Node("Window").Place(Anchor.Centre, 0, 0, 1366, 768);
        var game = FlyPlayerController.BuildTemplate(window);
        game.enemyBorn.random = new Random(4);
        if (builtInPace)
        {
            var b = game.enemyBorn;
            (b.enemy1IntervalTime, b.enemy2IntervalTime, b.enemy3IntervalTime, b.enemy4IntervalTime) = (5, 8, 14.5f, 15.5f);
            (b.EnemyLess1BornTime, b.EnemyLess2BornTime, b.EnemyLess3BornTime, b.EnemyLess4BornTime) = (0, 0, 0, 0);
            (b.Enemy1MinTime, b.Enemy2MinTime, b.Enemy3MinTime, b.Enemy4MinTime) = (0, 0, 0, 0);
        }
        host.Step();
        game.Begin();
        // Nothing can touch the player: the runs below count what comes, not what it meets.
        if (untouchable) game.playerBody.Enabled = false;
        Assert.Equal(GameStates.Run, game.gameStates);
        return game;
    }

    private static void Press(HeadlessHost host, Key key)
    {
        InputQueue.HeldKeys.Add(key);
        host.Step();
        InputQueue.HeldKeys.Remove(key);
        host.Step();
    }

    [Fact]
    public void With_the_built_in_pace_the_first_things_come_at_their_times_and_a_level_up_restarts_every_enemy_timer()
    {
        using var host = new HeadlessHost();
        var game = Game(host, builtInPace: true);
        var born = game.enemyBorn;
        host.Step(2);
        Assert.Equal(1, born.Spawned[0]); // the first kind-1 enemy at once
        host.AdvanceGameTime(4.8f);
        Assert.Equal([0, 0, 0, 0], born.PropsSpawned);
        host.AdvanceGameTime(0.4f); // 5.2 s: the reward prop, and the second kind-1 enemy
        Assert.Equal(1, born.PropsSpawned[(int)ObjectType.Reward]);
        Assert.Equal(2, born.Spawned[0]);
        host.AdvanceGameTime(1);
        Assert.Equal(1, born.PropsSpawned[(int)ObjectType.Protect]);
        host.AdvanceGameTime(1);
        Assert.Equal(1, born.PropsSpawned[(int)ObjectType.Accelerate]);
        Assert.Equal(0, born.Spawned[1]);
        host.AdvanceGameTime(1); // 8.2 s
        Assert.Equal(1, born.Spawned[1]);
        // The level-up at 10 s starts every enemy timer anew: no kind-1 enemy at 10 s, the next at 15 s.
        host.AdvanceGameTime(2.3f);
        Assert.Equal(2, born.difficultyLevel);
        Assert.Equal(2, born.Spawned[0]);
        host.AdvanceGameTime(5);
        Assert.Equal(3, born.Spawned[0]);
        // With an interval of 8 s in a level of 10 s, one kind-2 enemy a level; kinds 3 and 4 never come.
        host.AdvanceGameTime(45);
        Assert.Equal(7, born.difficultyLevel);
        Assert.Equal(6, born.Spawned[1]);
        Assert.Equal(0, born.Spawned[2] + born.Spawned[3]);
    }

    [Fact]
    public void Kind_3_comes_from_level_4_kind_4_from_level_5_and_the_flying_speed_rises_a_tenth_a_level()
    {
        using var host = new HeadlessHost();
        var game = Game(host);
        var born = game.enemyBorn;
        float speed = game.jumpSpeed;
        host.AdvanceGameTime(29.9f);
        Assert.Equal(3, born.difficultyLevel);
        Assert.Equal(speed + 0.2f, game.jumpSpeed, 3);
        Assert.Equal(0, born.Spawned[2] + born.Spawned[3]);
        // Level 4 at 30 s starts the kind-3 timer with its interval (9 s less one cut: 38.5 s); level 5 at 40 s the
        // kind-4 one (9.5 s: 49.5 s).
        host.AdvanceGameTime(38.3f - 29.9f);
        Assert.Equal(0, born.Spawned[2]);
        host.AdvanceGameTime(0.5f);
        Assert.Equal(1, born.Spawned[2]);
        host.AdvanceGameTime(49.3f - 38.8f);
        Assert.Equal(5, born.difficultyLevel);
        Assert.Equal(0, born.Spawned[3]);
        host.AdvanceGameTime(0.5f);
        Assert.Equal(1, born.Spawned[3]);
        Assert.True(born.addSpeedReal > 0);
        Assert.Equal(GameStates.Run, game.gameStates);
    }

    [Fact]
    public void The_strike_cools_down_4_seconds_and_the_shield_lasts_3_seconds_counting_3_2_1()
    {
        using var host = new HeadlessHost();
        var game = Game(host);
        game.enemyBorn.CancelAllNamed();
        Press(host, Key.K);
        Assert.True(game.attackObject.ActiveSelf);
        Assert.False(game.attackBt.Interactable);
        host.AdvanceGameTime(0.35f);
        Assert.False(game.attackObject.ActiveSelf);
        host.AdvanceGameTime(1.6f); // 2 s on: the mask half full, K does nothing
        Assert.InRange(game.attackMask.FillAmount, 0.4f, 0.6f);
        Press(host, Key.K);
        Assert.False(game.attackObject.ActiveSelf);
        host.AdvanceGameTime(2.1f);
        Assert.True(game.attackBt.Interactable);
        Press(host, Key.K);
        Assert.True(game.attackObject.ActiveSelf);

        // J does nothing until a shield prop has shown the button.
        Press(host, Key.J);
        Assert.False(game.shieldObject.ActiveSelf);
        game.GetProtect();
        Press(host, Key.J);
        Assert.True(game.shieldObject.ActiveSelf);
        Assert.False(game.playerBody.Enabled); // the shield's collider meets things instead
        var shown = new List<string>();
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            if (shown.Count == 0 || shown[^1] != game.protectText.Text) shown.Add(game.protectText.Text);
        }
        Assert.Equal(["3", "2", "1"], shown.Take(3));
        // J again at 2.5 s starts the 3 s again.
        Press(host, Key.J);
        host.AdvanceGameTime(2.5f);
        Assert.True(game.shieldObject.ActiveSelf);
        host.AdvanceGameTime(0.7f);
        Assert.False(game.shieldObject.ActiveSelf);
        Assert.False(game.protectBt.Node.ActiveSelf);
        Assert.True(game.playerBody.Enabled);
    }

    [Theory]
    // value, during an acceleration, points gained, the "+" text shown
    [InlineData("80|", false, 80, "+80")]
    [InlineData("80|", true, 240, "+240")]
    [InlineData("20|", true, 60, "")]
    [InlineData("40|", false, 40, "")]
    public void Points_are_multiplied_during_an_acceleration_and_only_gains_of_50_show_their_text(string value, bool accelerating, int gained, string text)
    {
        using var host = new HeadlessHost();
        var game = Game(host);
        if (accelerating) game.Accelerate();
        game.AddScore(value);
        Assert.Equal(gained.ToString(System.Globalization.CultureInfo.InvariantCulture), game.scoreText.Text);
        Assert.Equal(text, game.addScoreText.Text);
    }

    // An enemy of the kind held still on the player.
    private static EnemyMove OnThePlayer(FlyPlayerController game, int kind)
    {
        game.enemyBorn.CancelAllNamed();
        var e = game.enemyBorn.Born(kind)!;
        e.Speed = 0;
        e.Node.CanvasPosition = game.player.CanvasPosition;
        return e;
    }

    [Fact]
    public void The_shield_destroys_what_it_meets_but_a_fire_enemy_and_a_barrier_still_count()
    {
        using var host = new HeadlessHost();
        var game = Game(host, untouchable: false);
        game.GetProtect();
        game.UseProtect();
        var enemy = OnThePlayer(game, 1);
        host.Step(3);
        Assert.False(enemy.enemyIsAlive);
        Assert.Equal("20", game.scoreText.Text);
        var bullet = game.enemyBorn.MakeBullet(game.enemyBorn.Node.CanvasToLocal(game.player.CanvasPosition), 0);
        bullet.Init();
        host.Step(3);
        Assert.True(bullet.IsDestroyed);
        var fire = OnThePlayer(game, 4);
        host.Step(3);
        Assert.True(fire.enemyIsAlive);
        Assert.Equal(GameStates.Run, game.gameStates);
        // Down into the ground: the barrier ends the run though the shield is up.
        fire.Node.LocalPosition = new Vector2(300, 300);
        game.player.LocalPosition = new Vector2(-422, -360);
        host.Step(3);
        Assert.Equal(GameStates.Pause, game.gameStates);
        host.AdvanceGameTime(1.1f);
        Assert.Equal(GameStates.Stop, game.gameStates);
        Assert.Equal("很遗憾,游戏结束,你的得分是\n20分", game.tipsText.Text);
        Assert.Equal("离开游戏", game.beginCaption.Text);
        Assert.True(game.startPanel.ActiveSelf);
        Assert.Equal(20, game.scoreManager.Value);
        // Nothing moves after the run.
        var place = enemy.Node.LocalPosition;
        host.Step(10);
        Assert.Equal(place, enemy.Node.LocalPosition);
    }

    [Fact]
    public void An_enemy_that_leaves_the_screen_goes_to_the_pool_and_the_next_birth_reuses_the_oldest()
    {
        using var host = new HeadlessHost();
        var game = Game(host);
        game.enemyBorn.CancelAllNamed();
        var first = game.enemyBorn.Born(1)!;
        var second = game.enemyBorn.Born(2)!;
        first.Node.LocalPosition = new Vector2(-2270, 0);
        second.Node.LocalPosition = new Vector2(-2270, 0);
        host.Step(3);
        Assert.Equal([first, second], game.enemyBorn.enemyPool);
        Assert.False(first.Node.ActiveSelf);
        var again = game.enemyBorn.Born(3)!;
        Assert.Same(first, again);
        Assert.Equal(EnemyType.Enemy3, again.enemyType);
        Assert.True(again.Node.ActiveSelf && again.enemyIsAlive);
        Assert.InRange(again.Node.LocalPosition.Y, -315, 315);
    }

    [Fact]
    public void The_player_flies_up_to_the_ceiling_and_a_kind_2_enemy_zig_zags_between_its_bounds()
    {
        using var host = new HeadlessHost();
        var game = Game(host);
        game.enemyBorn.CancelAllNamed();
        var zig = game.enemyBorn.Born(2)!;
        zig.Speed = 40; // fast, so it meets both bounds in a short run
        InputQueue.HeldKeys.Add(Key.W);
        float low = 0, high = 0;
        for (int i = 0; i < 240; i++)
        {
            host.Step();
            low = Math.Min(low, zig.Node.LocalPosition.Y);
            high = Math.Max(high, zig.Node.LocalPosition.Y);
            zig.Node.LocalPosition = new Vector2(0, zig.Node.LocalPosition.Y);
        }
        InputQueue.HeldKeys.Remove(Key.W);
        Assert.Equal(new Vector2(-422, 314), game.player.LocalPosition);
        Assert.InRange(high, 327, 360);
        Assert.InRange(low, -380, -350);
    }
}
