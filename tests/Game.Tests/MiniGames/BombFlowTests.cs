using Engine;
using Game.MiniGames.Bomb;
using Game.MiniGames.Hub;
using Game.Tests.MainScreen;
using Game.Tests.Net;
using StandIn;
using Arcade = StandIn.Handlers.MiniGames;
using DemoPlayers = StandIn.Handlers.DemoPlayers;

namespace Game.Tests.MiniGames;

/// <summary>
/// The bomb game against the stand-in, from the main screen: a coin paid on its card, a run through the first stage's
/// seventeen spawns and its boss into the second stage, the player's own bombs to its game over, and the score
/// uploaded once and paid once.
/// </summary>
public sealed class BombFlowTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private const string Hub = MainScreenRig.ArcadeHub;

    // Every enemy that shows and can be hurt gets a blast of the player's on its cell, as a player's bomb would.
    private static void BlastTheEnemies(BombGameCtrl game)
    {
        foreach (var e in game.enemys)
            if (e.body.ActiveSelf && !e.isWhoseYourDaddy && e.playerState != Bomb_State.Dead)
            {
                var (r, c) = e.getRowAndCol();
                game.addBombEffAtRowAndCol((int)r, (int)c, true, 1);
            }
    }

    [Fact]
    public void A_run_passes_the_first_stage_ends_on_the_players_own_bombs_and_uploads_its_score_once()
    {
        var server = fixture.Server;
        using var rig = new MainScreenRig(server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        var role = server.State.FindRole(345)!;
        lock (role)
            DemoPlayers.AddItem(role, Arcade.CoinId, 1);

        rig.OpenArcadeHub();
        rig.PressArcadeCard("Bomb");
        Assert.Equal(OtherGameManager.CoinQuestion, rig.UM.dialogisOK!.Ui.titleTxt.Text);
        rig.Game(0.6f);
        rig.Click("Window/dialogisOK/bg/okBt");
        rig.RunUntil(() => BombGameCtrl.instance != null && rig.IsIdle, "the bomb game");
        Assert.Equal("Bomb", rig.LastField("OtherGames", "doGame", "type"));
        var game = BombGameCtrl.instance!;
        game.random = new Random(8);
        double started = Time.GameTime;

        rig.Host.Click(game.startAndExitBtn.Node);
        rig.Host.Step();
        Assert.True(game.isGameStart);
        Assert.False(game.startUI.ActiveSelf);
        // The first enemy comes in the first frame of play.
        Assert.Single(game.enemys);

        // The first stage: seventeen spawns, the last the boss; the stage passes when it is dead.
        for (int frames = 0; game.stageLv == 1 && frames < 60 * 120; frames++)
        {
            BlastTheEnemies(game);
            rig.Host.Step();
        }
        Assert.Equal(2, game.stageLv);
        Assert.Equal("3|", game.player!.CurrentHp);
        int afterStage = game.scoreManager.Value;
        Assert.True(afterStage >= 16 * 200 + 600, $"score {afterStage}");
        rig.RunUntil(() => game.isGameStart, "the second stage");
        Assert.Equal("第2关", game.stageLvText.Text);

        // Three of the player's own bombs at its feet, each hit once.
        for (int hit = 0; hit < 3; hit++)
        {
            InputQueue.HeldKeys.Add(Key.J);
            rig.Host.Step();
            InputQueue.HeldKeys.Remove(Key.J);
            Assert.Single(game._bombs, b => b.isFromPlayer);
            for (int frames = 0; frames < 60 * 3; frames++)
            {
                BlastTheEnemies(game);
                rig.Host.Step();
            }
            Assert.Equal(2 - hit, ScoreText.Read(game.player!.CurrentHp));
        }
        Assert.Equal(Bomb_State.Dead, game.player!.playerState);
        Assert.True(game.startUI.ActiveSelf);
        int score = game.scoreManager.Value;
        Assert.Equal(BombGameCtrl.OverText + score.ToString(System.Globalization.CultureInfo.InvariantCulture), game.tipsText.Text);

        // The upload: once, the game closes, the gold is paid.
        server.State.Clock.Advance(TimeSpan.FromSeconds(Time.GameTime - started + 1));
        long gold = role.Gold;
        rig.Host.Click(game.startAndExitBtn.Node);
        rig.RunUntil(() => BombGameCtrl.instance == null && rig.IsIdle, "the game closed after the upload");
        Assert.Equal(1, rig.Count("OtherGames", "updateLoadScore"));
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.LastField("OtherGames", "updateLoadScore", "gameScore"));
        Assert.Equal(gold + Arcade.Gold(score), role.Gold);
    }
}
