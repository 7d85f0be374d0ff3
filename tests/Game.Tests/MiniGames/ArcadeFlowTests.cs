using Engine;
using Game.MiniGames.Hub;
using Game.MiniGames.Snake;
using Game.Tests.MainScreen;
using Game.Tests.Net;
using StandIn;
using Arcade = StandIn.Handlers.MiniGames;
using DemoPlayers = StandIn.Handlers.DemoPlayers;

namespace Game.Tests.MiniGames;

/// <summary>
/// The arcade against the stand-in, from the main screen: the mini-game button, a coin paid for the snake game, the
/// game played by the keys to its end and its score uploaded once and paid once; a score no run could reach refused;
/// the daily challenge's try, its game, its upload and its top ten.
/// </summary>
public sealed partial class ArcadeFlowTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private const string Hub = MainScreenRig.ArcadeHub;

    /// <summary>The demo player on the main screen of a fresh world, with two game coins.</summary>
    private MainScreenRig LoggedIn(out StandInServer server, out Role role)
    {
        server = fixture.Server;
        var rig = new MainScreenRig(server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        role = server.State.FindRole(345)!;
        lock (role)
            DemoPlayers.AddItem(role, Arcade.CoinId, 2);
        return rig;
    }

    private static void Confirm(MainScreenRig rig)
    {
        rig.Game(0.6f);
        rig.Click("Window/dialogisOK/bg/okBt");
    }

    // Holds the one key of the direction for a frame, as a player taps it.
    private static void Press(MainScreenRig rig, Key key)
    {
        InputQueue.HeldKeys.Clear();
        InputQueue.HeldKeys.Add(key);
        rig.Host.Step();
        InputQueue.HeldKeys.Clear();
    }

    /// <summary>
    /// A player that steers towards the apple (never reversing), and after <paramref name="apples"/> apples turns
    /// into its own body.
    /// </summary>
    private static void PlayToTheEnd(MainScreenRig rig, SnakeGameCtrl game, int apples)
    {
        var frames = 0;
        while (game.s_state == SnakeGameState.Normal && frames++ < 60 * 600)
        {
            var head = game.snakeHead!;
            Key key;
            if (game.snakeBodys.Count >= apples)
            {
                // A tight turn: up, left, down (whatever the heading) closes on the body.
                key = head.s_dir switch { SnakeDir.Right => Key.W, SnakeDir.Up => Key.A, SnakeDir.Left => Key.S, _ => Key.D };
            }
            else if (game.food is { } food && food.s_row != head.s_row)
                key = head.s_dir is SnakeDir.Up or SnakeDir.Down ? (food.s_row < head.s_row ? (head.s_dir == SnakeDir.Down ? Key.D : Key.W) : (head.s_dir == SnakeDir.Up ? Key.D : Key.S))
                    : food.s_row < head.s_row ? Key.W : Key.S;
            else if (game.food is { } f2)
                key = head.s_dir is SnakeDir.Left or SnakeDir.Right ? (head.s_dir == SnakeDir.Right ? Key.D : Key.A) : (f2.s_col > head.s_col ? Key.D : Key.A);
            else key = Key.D;
            var steps = game.Steps;
            Press(rig, key);
            // Let the step the key asked for run before choosing again.
            while (game.Steps == steps && game.s_state == SnakeGameState.Normal) rig.Host.Step();
        }
        Assert.Equal(SnakeGameState.Dead, game.s_state);
    }

    [Fact]
    public void A_coin_opens_the_snake_game_its_score_is_uploaded_once_and_paid_and_a_forged_one_is_refused()
    {
        using var rig = LoggedIn(out var server, out var role);
        int coins() { lock (role) return role.Items.Where(i => (string?)i["wupinId"] == Arcade.CoinId).Sum(i => int.Parse((string)i["count"]!, System.Globalization.CultureInfo.InvariantCulture)); }
        int had = coins();

        // The main screen's button opens the hub; the snake's card asks for a coin; paying opens the game.
        rig.OpenArcadeHub();
        var hub = rig.Host.Get(Hub).GetComponent<OtherGamesPanel>()!;
        rig.PressArcadeCard("TanChiShe");
        Assert.Equal(OtherGameManager.CoinQuestion, rig.UM.dialogisOK!.Ui.titleTxt.Text);
        Confirm(rig);
        rig.RunUntil(() => SnakeGameCtrl.instance != null && rig.IsIdle, "the snake game");
        Assert.Equal("TanChiShe", rig.LastField("OtherGames", "doGame", "type"));
        Assert.Equal(had - 1, coins());
        var game = SnakeGameCtrl.instance!;
        Assert.Same(hub.Manager, game.otherGameManager);
        game.random = new Random(3);

        // Start, the first key closes the guide, then the game is played to its end.
        rig.Host.Click(game.beginButton.Node);
        rig.Host.Step();
        Assert.True(game.guide.Node.ActiveSelf, $"start panel {game.startPanel.ActiveSelf}, state {game.s_state}, guide {game.haveGuide}, top {InputRouter.TopTarget(HeadlessHost.CentreOf(game.beginButton.Node))?.Node.Path}");
        Press(rig, Key.D);
        Assert.False(game.guide.Node.ActiveSelf);
        PlayToTheEnd(rig, game, apples: 4);
        Assert.True(game.startPanel.ActiveSelf);
        int score = game.scoreManager.Value;
        Assert.True(score >= 600, $"score {score}, {game.snakeBodys.Count} segments, {game.Steps} steps, {game.faecesList.Count} stones");

        // The server's clock has seen the run's time; the result button uploads once, the game closes, gold is paid.
        server.State.Clock.Advance(TimeSpan.FromSeconds(game.gametime + 1));
        long gold = role.Gold;
        rig.Host.Click(game.beginButton.Node);
        rig.RunUntil(() => SnakeGameCtrl.instance == null && rig.IsIdle, "the game closed after the upload");
        Assert.Equal(1, rig.Count("OtherGames", "updateLoadScore"));
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.LastField("OtherGames", "updateLoadScore", "gameScore"));
        Assert.Equal(gold + Arcade.Gold(score), role.Gold);

        // A second coin; a score no run could reach in no time is refused, and the game stays at hand.
        rig.PressArcadeCard("TanChiShe");
        Confirm(rig);
        rig.RunUntil(() => SnakeGameCtrl.instance != null && rig.IsIdle, "the second game");
        var second = SnakeGameCtrl.instance!;
        gold = role.Gold;
        second.otherGameManager!.uploadScorce("999999", "TanChiShe", second.GameExit);
        rig.RunUntil(() => rig.IsIdle && rig.Count("OtherGames", "updateLoadScore") == 2, "the refused upload");
        Assert.Equal(Arcade.CheatText, rig.Toast);
        Assert.Equal(gold, role.Gold);
        Assert.False(second.IsDestroyed);
        // Nor is the run's score taken twice.
        second.upLoadScore();
        rig.RunUntil(() => rig.IsIdle && rig.Count("OtherGames", "updateLoadScore") == 3, "the repeated upload");
        Assert.Equal(Arcade.NoRunText, rig.Toast);
        Assert.Equal(gold, role.Gold);
    }

    [Fact]
    public void A_challenge_try_opens_the_game_of_the_day_and_its_score_goes_to_the_top_ten()
    {
        using var rig = LoggedIn(out var server, out var role);

        var panel = Templates.Create(RiskGame.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<RiskGame>()!;
        rig.RunUntil(() => rig.IsIdle && rig.Count("XiaoYouXi", "getYXInfo") == 1, "the challenge's info");
        Assert.Equal("everyDayGame(Clone)", panel.Name);
        Assert.Equal(RiskGame.LeftPrefix + "3", panel.Ui.leftTxt.Text);
        Assert.Equal("<size=30>1.</size>  -", panel.paiItems[0].Text);
        var kind = MiniGameKinds.ByChallengeId(panel.currentGameId)!;
        Assert.Same(panel.gameIcons[kind.IconIndex], panel.Ui.showIconImage.Sprite);

        // The start button: a try is granted and the game of the day opens through the panel's own hub.
        rig.Host.Click(Node.FindPath("Window/dialog/everyDayGame(Clone)/bg/today/start")!);
        rig.RunUntil(() => rig.IsIdle && panel.managerBtn.OpenedGame != null, "the game of the day");
        var game = panel.managerBtn.OpenedGame!;
        Assert.Equal(kind, game.Kind);
        Assert.Equal(RiskGame.LeftPrefix + "2", panel.Ui.leftTxt.Text);
        rig.Host.Step();
        switch (game)
        {
            case SnakeGameCtrl snake:
                game.scoreManager.addScore("300|");
                snake.GameOver();
                break;
            case Game.MiniGames.MatchThree.GameControl match:
                game.scoreManager.addScore("300|");
                match.GameOver();
                break;
            case Game.MiniGames.EatEnemy.Eat_Mananger eat:
                eat.Begin();
                eat.AddScore("600|");
                eat.StopGame();
                break;
            default:
                game.scoreManager.addScore("300|");
                break;
        }
        Assert.Equal("300", game.scoreManager.getScore());

        // Its result button: the score goes to the challenge's endpoint, the game closes, the ranking shows the player.
        server.State.Clock.Advance(TimeSpan.FromSeconds(30));
        game.upLoadScore();
        rig.RunUntil(() => rig.IsIdle && game.IsDestroyed, "the game closed after the challenge's upload");
        Assert.Equal(0, rig.Count("OtherGames", "updateLoadScore"));
        Assert.Equal("300", rig.LastField("XiaoYouXi", "postYXScore", "gameScore"));
        Assert.Equal(kind.TypeKey, rig.LastField("XiaoYouXi", "postYXScore", "type"));
        Assert.Equal("<size=30>1." + role.NickName + "</size><color=#31C3FFFF>300</color>", panel.paiItems[0].Text);
        Assert.Equal("<size=30>2.</size>  -", panel.paiItems[1].Text);

        // The close button: the panel goes.
        rig.Host.Click(Node.FindPath("Window/dialog/everyDayGame(Clone)/bg/close")!);
        rig.Host.Step(2);
        Assert.True(panel.IsDestroyed || panel.Node.IsDestroyed);
    }

    // Opens a game through the hub's coin route and gives its controller.
    private static T OpenByCoin<T>(MainScreenRig rig, string typeKey) where T : MiniGame
    {
        rig.OpenArcadeHub();
        rig.PressArcadeCard(typeKey);
        Confirm(rig);
        rig.RunUntil(() => rig.IsIdle && rig.Host.Get(Hub).GetComponent<OtherGamesPanel>()!.Manager.OpenedGame is T, "the game " + typeKey);
        return (T)rig.Host.Get(Hub).GetComponent<OtherGamesPanel>()!.Manager.OpenedGame!;
    }

    // The upload of the result panel's button, once the server's clock has seen the run's time.
    private static void UploadAtTheEnd(MainScreenRig rig, StandInServer server, MiniGame game, Button button, float played, int uploads)
    {
        server.State.Clock.Advance(TimeSpan.FromSeconds(played + 1));
        string score = game.scoreManager.getScore();
        rig.Host.Click(button.Node);
        rig.RunUntil(() => rig.IsIdle && game.IsDestroyed, "the game closed after its upload");
        Assert.Equal(uploads, rig.Count("OtherGames", "updateLoadScore"));
        Assert.Equal(score, rig.LastField("OtherGames", "updateLoadScore", "gameScore"));
        Assert.Equal(game.Kind.TypeKey, rig.LastField("OtherGames", "updateLoadScore", "type"));
    }

    [Fact]
    public void The_eat_or_be_eaten_and_the_match_three_games_are_played_to_their_end_and_upload_once_each()
    {
        using var rig = LoggedIn(out var server, out var role);

        // Eat or be eaten: the keys steer the player to the nearest creature it can eat, and after two bites into
        // the nearest one it cannot: the player is eaten and the run ends.
        var eat = OpenByCoin<Game.MiniGames.EatEnemy.Eat_Mananger>(rig, "shiZhe");
        eat.random = new Random(5);
        // The achievements the login reached show their pop-ups first, over the game.
        rig.RunUntil(() => !rig.Host.Get("Window/chengJiuDg").ActiveSelf && !rig.Host.Get("Window/animPingBi").ActiveSelf, "the achievements' pop-ups");
        rig.Host.Step();
        rig.Host.Click(eat.btn.Node);
        rig.Host.Step();
        Assert.Equal(Game.MiniGames.EatEnemy.GameStates.Run, eat.gameStates);
        int bites = 0;
        float played = 0;
        eat.Player.body.ContactBegan += _ => bites++;
        while (eat.gameStates != Game.MiniGames.EatEnemy.GameStates.Stop && played < 600)
        {
            var me = eat.Player.Node.CanvasPosition;
            var enemies = eat.mapLayer.GetComponentsInChildren<Game.MiniGames.EatEnemy.Eat_EnemyControl>()
                .Where(e => !e.isEatingByPlayer && (bites >= 2) == (e.EEA.Grade - 2 >= eat.PKGrade)).ToList();
            InputQueue.HeldKeys.Clear();
            if (enemies.Count > 0 && eat.gameStates == Game.MiniGames.EatEnemy.GameStates.Run)
            {
                var to = enemies.MinBy(e => System.Numerics.Vector2.Distance(e.Node.CanvasPosition, me))!.Node.CanvasPosition - me;
                if (to.X > 20) InputQueue.HeldKeys.Add(Key.D);
                if (to.X < -20) InputQueue.HeldKeys.Add(Key.A);
                if (to.Y > 20) InputQueue.HeldKeys.Add(Key.S); // canvas y grows downwards
                if (to.Y < -20) InputQueue.HeldKeys.Add(Key.W);
            }
            rig.Host.Step();
            played += 1f / 60;
        }
        InputQueue.HeldKeys.Clear();
        Assert.Equal(Game.MiniGames.EatEnemy.GameStates.Stop, eat.gameStates);
        Assert.True(eat.scoreManager.Value > 0, "the bites scored");
        UploadAtTheEnd(rig, server, eat, eat.btn, played, 1);

        // Match three: a tap on each of the two pieces of a move the board offers, until the time is up.
        var match = OpenByCoin<Game.MiniGames.MatchThree.GameControl>(rig, "SanXiao");
        match.random = new Random(8);
        rig.Host.Step();
        rig.Host.Click(match.startAndExitBtn.Node);
        played = 0;
        while (!match.startUI.ActiveSelf && played < 400)
        {
            if (match.canSelect && FindMove(match) is var (a, b))
            {
                match.select(a);
                match.select(b);
            }
            rig.Host.Step();
            played += 1f / 60;
        }
        Assert.True(match.startUI.ActiveSelf);
        Assert.True(match.scoreManager.Value >= 45 * 5, "the swaps scored " + match.scoreManager.Value);
        UploadAtTheEnd(rig, server, match, match.startAndExitBtn, played, 2);
    }

    // A swap of neighbours that lines up three of a kind, found as a player would look for it.
    private static (Game.MiniGames.MatchThree.DiamondItem, Game.MiniGames.MatchThree.DiamondItem)? FindMove(Game.MiniGames.MatchThree.GameControl game)
    {
        var d = game.diamonds;
        if (d.Count < 36 || d.Any(x => x == null)) return null;
        int Kind(int[] k, int r, int c) => k[r * 6 + c];
        bool Lines(int[] k)
        {
            for (int r = 0; r < 6; r++)
                for (int c = 0; c < 6; c++)
                    if ((c + 2 < 6 && Kind(k, r, c) == Kind(k, r, c + 1) && Kind(k, r, c) == Kind(k, r, c + 2))
                        || (r + 2 < 6 && Kind(k, r, c) == Kind(k, r + 1, c) && Kind(k, r, c) == Kind(k, r + 2, c)))
                        return true;
            return false;
        }
        var kinds = d.Select(x => x!.diamondId).ToArray();
        for (int i = 0; i < 36; i++)
            foreach (var j in new[] { i + 1, i + 6 })
            {
                if (j >= 36 || (j == i + 1 && i % 6 == 5)) continue;
                (kinds[i], kinds[j]) = (kinds[j], kinds[i]);
                bool ok = Lines(kinds);
                (kinds[i], kinds[j]) = (kinds[j], kinds[i]);
                if (ok) return (d[i]!, d[j]!);
            }
        return null;
    }

    [Theory]
    [InlineData("a<color=red>b</color>", "a＜color=red＞b＜/color＞")]
    [InlineData("plain", "plain")]
    public void A_nickname_on_the_ranking_is_shown_as_text(string nick, string shown) => Assert.Equal(shown, RiskGame.PlainText(nick));
}
