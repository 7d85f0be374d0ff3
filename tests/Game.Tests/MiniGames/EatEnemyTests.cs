using System.Numerics;
using Engine;
using Game.MiniGames.EatEnemy;

namespace Game.Tests.MiniGames;

/// <summary>The eat-or-be-eaten rules on a real sea: who eats whom, the grades and their thresholds, the props, the map.</summary>
public sealed class EatEnemyTests
{
    private static Eat_Mananger Game(HeadlessHost host)
    {
        var window = new Node("Window").Place(Anchor.Centre, 0, 0, 1366, 768);
        var game = Eat_Mananger.BuildTemplate(window);
        game.random = new Random(11);
        host.Step();
        game.Begin();
        Assert.Equal(GameStates.Run, game.gameStates);
        return game;
    }

    private static Eat_EnemyControl Enemy(Eat_Mananger game, int kind)
    {
        var e = game.bornLeft.BornEnemy(game.bornLeft.kinds[kind], game.Grade)!;
        e.body.Enabled = false; // met by hand below, not by the physics
        return e;
    }

    [Theory]
    // At grade 1 the classes minus two and minus one ("Lv:0", "Lv:1") are eaten; a same-grade one ("Lv:2") eats the player.
    [InlineData(0, false, "Lv:0", true)]
    [InlineData(1, false, "Lv:1", true)]
    [InlineData(2, false, "Lv:2", false)]
    // With the size prop creatures up to "Lv:4" are eaten; a bigger-three one still eats the player.
    [InlineData(4, true, "Lv:4", true)]
    [InlineData(5, true, "Lv:5", false)]
    public void The_player_eats_a_creature_whose_level_is_at_most_its_grade(int kind, bool sized, string label, bool eaten)
    {
        using var host = new HeadlessHost();
        var game = Game(host);
        if (sized)
        {
            game.PKGrade += 3;
            game.isPropsUpGrade = true;
        }
        var enemy = Enemy(game, kind);
        Assert.Equal(label, enemy.label.Text);
        game.Meet(enemy);
        Assert.Equal(eaten, enemy.isEatingByPlayer);
        Assert.Equal(eaten ? GameStates.Run : GameStates.Pause, game.gameStates);
        if (eaten) return;
        Assert.True(game.Player.isEattingByEnemy);
        host.AdvanceGameTime(1.6f);
        Assert.Equal(GameStates.Stop, game.gameStates);
        Assert.True(game.StartPanel.ActiveSelf);
        Assert.Equal("你坚持到了第1层食物链!\n总分为0", game.tipsText.Text);
        Assert.Equal("退出", game.btnLabel.Text);
    }

    [Fact]
    public void A_bite_over_the_threshold_raises_the_grade_and_the_total_is_half_of_every_bite()
    {
        using var host = new HeadlessHost();
        var game = Game(host);
        game.AddScore("700|");
        game.AddScore("200|");
        Assert.Equal(450, game.scoreManager.Value + int.Parse(game.sumScoreText.Text, System.Globalization.CultureInfo.InvariantCulture));
        game.Meet(Enemy(game, 1)); // a minus-one creature: 200 at progress 900
        Assert.Equal(2, game.Grade);
        Assert.Equal(2, game.PKGrade);
        Assert.Equal("0", game.scoreText.Text);
        Assert.Equal("1500", game.upGradeScoreText.Text);
        Assert.Equal("550", game.sumScoreText.Text);
        Assert.Equal(GameStates.Pause, game.gameStates);
        Assert.True(game.evolutionEffect.ActiveSelf);
        // A contact during the pause does nothing; the run goes on 2 s later.
        var small = game.bornLeft.kinds[0];
        Assert.Null(game.bornLeft.BornEnemy(small, game.Grade));
        host.AdvanceGameTime(2.1f);
        Assert.Equal(GameStates.Run, game.gameStates);
        game.AddScore("251|");
        Assert.Equal("675", game.sumScoreText.Text); // 125, the half taken as a whole number
    }

    [Fact]
    public void A_second_speed_prop_within_6_seconds_restarts_the_6_seconds()
    {
        using var host = new HeadlessHost();
        var game = Game(host);
        float normal = game.Player.speed;
        game.Player.Accelerate();
        Assert.Equal(normal + 1.5f, game.Player.speed);
        host.AdvanceGameTime(4);
        game.Player.Accelerate();
        host.AdvanceGameTime(4);
        Assert.Equal(normal + 1.5f, game.Player.speed);
        Assert.True(game.Player.speedEffect.ActiveSelf);
        host.AdvanceGameTime(2.2f);
        Assert.Equal(normal, game.Player.speed);
    }

    [Fact]
    public void The_map_follows_the_player_and_stops_at_its_edges()
    {
        using var host = new HeadlessHost();
        var game = Game(host);
        game.Player.Node.LocalPosition = new Vector2(700, -500);
        host.Step(30);
        Assert.Equal(-(1792 - 1366) / 2f, game.mapLayer.LocalPosition.X, 1);
        Assert.Equal((1120 - 768) / 2f, game.mapLayer.LocalPosition.Y, 1);
        game.Player.Node.LocalPosition = new Vector2(100, 50);
        host.Step(30);
        Assert.Equal(new Vector2(-100, -50).X, game.mapLayer.LocalPosition.X, 1);
    }

    [Fact]
    public void The_walls_push_the_player_back_inside_and_steering_follows_the_joystick()
    {
        using var host = new HeadlessHost();
        var game = Game(host);
        game.Player.OnJoyStickMove(new Vector2(-1, 0));
        Assert.True(game.Player.body.Velocity.X < 0);
        Assert.Equal(-1, game.Player.lookat);
        // Near the left wall and still: the wall's steps push it right.
        game.Player.body.Velocity = Vector2.Zero;
        game.Player.Node.LocalPosition = new Vector2(-880, 0);
        host.AdvanceGameTime(0.5f);
        Assert.True(game.Player.body.Velocity.X > 0);
    }
}
