using System.Numerics;
using Engine;
using Game.MiniGames.Hub;
using Game.MiniGames.Shooter;
using Game.Tests.MainScreen;
using Game.Tests.Net;
using Arcade = StandIn.Handlers.MiniGames;
using DemoPlayers = StandIn.Handlers.DemoPlayers;

namespace Game.Tests.MiniGames;

/// <summary>
/// The monster shooter against the stand-in, from the main screen: its hub card asks for a coin and opens the game, a
/// scripted player plays it through the boss to its death, and the score is uploaded once and paid.
/// </summary>
public sealed class ShooterFlowTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private const string Hub = MainScreenRig.ArcadeHub;

    [Fact]
    public void A_coin_opens_the_shooter_a_scripted_run_kills_the_boss_and_dies_and_the_score_is_uploaded_once()
    {
        var server = fixture.Server;
        using var rig = new MainScreenRig(server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        var role = server.State.FindRole(345)!;
        lock (role)
            DemoPlayers.AddItem(role, Arcade.CoinId, 2);

        // The hub's card wears no "soon" ribbon; paying the coin opens the game.
        rig.OpenArcadeHub();
        Assert.Null(rig.Host.Find(Hub + "/bg/cards/bingQi/soon"));
        rig.PressArcadeCard("bingQi");
        rig.Game(0.6f);
        rig.Click("Window/dialogisOK/bg/okBt");
        rig.RunUntil(() => rig.IsIdle && MonsterGameCtrl.instance != null, "the shooter");
        Assert.Equal("bingQi", rig.LastField("OtherGames", "doGame", "type"));
        var game = MonsterGameCtrl.instance!;
        game.random = new Random(12);
        rig.RunUntil(() => !rig.Host.Get("Window/chengJiuDg").ActiveSelf && !rig.Host.Get("Window/animPingBi").ActiveSelf, "the achievements' pop-ups");
        rig.Host.Step();

        // The start button; the player is steered by the keys and, as if it picked them up, keeps the spiral weapon.
        rig.Host.Click(game.startAndExitBtn.Node);
        rig.Host.Step();
        Assert.True(game.GameRunning);
        Assert.NotNull(game.Player);
        // The run is scripted to the boss: the next enemy but one is the thirtieth.
        game.currentEnemyNum = 28;
        var player = game.Player!;
        int frames = 0;
        bool sawBoss = false;
        void Hold(Key key)
        {
            InputQueue.HeldKeys.Clear();
            InputQueue.HeldKeys.Add(key);
        }
        Hold(Key.D);
        while (game.bossTimes < 2 && frames++ < 60 * 240)
        {
            if (!player.canShoot) player.SetPlBulletType(MBulletType.Circle);
            sawBoss |= game.isInboss;
            // Dodging the boss's slam: along the bottom, turning back at random.
            if (frames % 200 == 0) Hold(frames % 400 == 0 ? Key.D : Key.A);
            rig.Host.Step();
            Assert.False(player.IsDead, $"the player died before the boss did, after {frames} frames, score {game.scoreManager.Value}");
        }
        Assert.True(sawBoss);
        Assert.Equal(2, game.bossTimes);
        Assert.False(game.isInboss);
        Assert.True(game.scoreManager.Value >= 150, "the boss's 150 points");

        // Then it runs into whatever is nearest until it dies.
        while (!player.IsDead && frames++ < 60 * 900)
        {
            var me = player.Node.LocalPosition;
            var near = game.enemys.Where(e => e.IsActive).MinBy(e => Vector2.Distance(e.Node.LocalPosition, me));
            if (near != null)
            {
                var d = near.Node.LocalPosition - me;
                Hold(MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? Key.D : Key.A) : (d.Y > 0 ? Key.W : Key.S));
            }
            rig.Host.Step();
        }
        InputQueue.HeldKeys.Clear();
        Assert.True(player.IsDead);
        Assert.True(game.startUI.ActiveSelf);
        string score = game.scoreManager.getScore();
        Assert.Equal(MonsterGameCtrl.OverText + score, game.tipsText.Text);

        // The end panel's button uploads once; the hub closes the game and the gold is paid.
        server.State.Clock.Advance(TimeSpan.FromSeconds(game.Played + 1));
        long gold = role.Gold;
        int uploads = rig.Count("OtherGames", "updateLoadScore");
        rig.Host.Click(game.startAndExitBtn.Node);
        rig.RunUntil(() => rig.IsIdle && MonsterGameCtrl.instance == null, "the game closed after its upload");
        Assert.Equal(uploads + 1, rig.Count("OtherGames", "updateLoadScore"));
        Assert.Equal(score, rig.LastField("OtherGames", "updateLoadScore", "gameScore"));
        Assert.Equal("bingQi", rig.LastField("OtherGames", "updateLoadScore", "type"));
        Assert.Equal(gold + Arcade.Gold(int.Parse(score, System.Globalization.CultureInfo.InvariantCulture)), role.Gold);

        // A second run: a score beyond one boss of a second is refused and pays nothing.
        rig.PressArcadeCard("bingQi");
        rig.Game(0.6f);
        rig.Click("Window/dialogisOK/bg/okBt");
        rig.RunUntil(() => rig.IsIdle && MonsterGameCtrl.instance != null, "the second run");
        var second = MonsterGameCtrl.instance!;
        gold = role.Gold;
        server.State.Clock.Advance(TimeSpan.FromSeconds(10));
        second.otherGameManager!.uploadScorce("2000", "bingQi", second.GameExit);
        rig.RunUntil(() => rig.IsIdle && rig.Count("OtherGames", "updateLoadScore") == uploads + 2, "the refused upload");
        Assert.Equal(Arcade.CheatText, rig.Toast);
        Assert.Equal(gold, role.Gold);
        Assert.False(second.IsDestroyed);
    }
}
