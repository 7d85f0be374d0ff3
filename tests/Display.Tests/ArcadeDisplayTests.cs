using Engine;
using Engine.RaylibHost;
using Game.Core;
using Game.MiniGames.Hub;
using Game.MiniGames.MatchThree;
using Game.MiniGames.Snake;
using StandIn;

namespace Display.Tests;

/// <summary>
/// The arcade as the demo player meets it: the hub opened from the main screen's mini-game button, a frame of the
/// snake game under way, a frame of the match-three board after its intro, and the daily challenge with its ranking;
/// drawn by the real window host against an in-process stand-in. The pictures stay in out/display (arcade-hub.png,
/// arcade-snake.png, arcade-match.png, arcade-eat.png, arcade-challenge.png).
/// </summary>
public class ArcadeDisplayTests
{
    private const string Scene = "display-arcade";

    [DisplayFact]
    public void The_hub_a_frame_of_each_game_and_the_daily_challenge_are_drawn()
    {
        var server = StandInServer.StartAsync(StandInOptions.FromCurrentConfig()).GetAwaiter().GetResult();
        try
        {
            using var host = Kit.Host(preload: true);
            Kit.InstallBundles("uiart_arcade");
            DemoLogin.EnterAsDemoPlayer(host, server, Scene);

            Node.FindPath("Window/ScenceWinowMain/itemScroll/xiaoyouxi")!.GetComponentInChildren<Button>()!.Click();
            var hub = () => Node.FindPath("Window/dialog/OtherGames(Clone)")?.GetComponent<OtherGamesPanel>();
            Kit.RunUntil(host, () => hub() != null, "the hub");
            var hubShot = DemoLogin.Shot(host, "arcade-hub.png", 40);
            Assert.True(Kit.Colours(hubShot, new RectF(200, 150, 900, 400)) > 60, "the game cards are not drawn");

            // The snake, started and steered down once: the head, the apple and the meadow.
            var snake = (SnakeGameCtrl)hub()!.Manager.Open(MiniGameKinds.TanChiShe)!;
            snake.random = new Random(2);
            host.RunAndCapture(2);
            snake.Begin();
            snake.OnJoyStickMove(new System.Numerics.Vector2(1, 0));
            for (int c = 6; c <= 9; c++)
            {
                snake.food!.s_row = 5;
                snake.food.s_col = c;
                snake.UpdateLogic();
            }
            snake.OnJoyStickMove(new System.Numerics.Vector2(0, -1));
            var snakeShot = DemoLogin.Shot(host, "arcade-snake.png", 30);
            Assert.True(Kit.Colours(snakeShot, new RectF(0, 0, 1280, 720)) > 200, "the meadow does not read as a game");
            snake.GameExit();

            var match = (GameControl)hub()!.Manager.Open(MiniGameKinds.SanXiao)!;
            match.random = new Random(4);
            host.RunAndCapture(2);
            match.startGame();
            Kit.RunUntil(host, () => match.canSelect, "the board's intro");
            var matchShot = DemoLogin.Shot(host, "arcade-match.png", 30);
            Assert.True(Kit.Colours(matchShot, new RectF(400, 60, 700, 640)) > 200, "the board's pieces are not drawn");
            match.GameExit();

            // Eat or be eaten: the sea with creatures of every class swimming in from both sides.
            var eat = (Game.MiniGames.EatEnemy.Eat_Mananger)hub()!.Manager.Open(MiniGameKinds.ShiZhe)!;
            eat.random = new Random(6);
            host.RunAndCapture(2);
            eat.Begin();
            for (int k = 0; k < 6; k++)
            {
                var e = (k % 2 == 0 ? eat.bornLeft : eat.bornRight).BornEnemy(eat.bornLeft.kinds[k], eat.Grade)!;
                e.Node.LocalPosition = new System.Numerics.Vector2(k % 2 == 0 ? 420 + k * 60 : -420 - k * 60, -300 + k * 110);
            }
            eat.bornLeft.BornProps(Game.MiniGames.EatEnemy.PropsType.Accelerate, 1);
            var eatShot = DemoLogin.Shot(host, "arcade-eat.png", 20);
            Assert.True(Kit.Colours(eatShot, new RectF(0, 0, 1280, 720)) > 200, "the sea does not read as a game");
            eat.GameExit();
            hub()!.close();

            Templates.Create(RiskGame.TemplatePath, Node.FindPath("Window/dialog"));
            DemoLogin.Idle(host);
            var challenge = DemoLogin.Shot(host, "arcade-challenge.png", 40);
            Assert.True(Kit.Colours(challenge, new RectF(150, 120, 400, 400)) > 40, "the game of the day is not drawn");
            Assert.DoesNotContain(EngineLog.Messages, m => m.Contains("no glyph", StringComparison.Ordinal));
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            GameStatics.ResetAll();
        }
    }
}
