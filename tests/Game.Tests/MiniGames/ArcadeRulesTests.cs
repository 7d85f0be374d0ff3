/*
 * Checks the score text, swipe, step time and steering as pure calls with tabled inputs, and runs
 * the joystick and the snake board inside a headless host. The snake tests start from Board, which
 * brings a seeded game past its guide and holds back its own clock, so a step happens only when a
 * test calls UpdateLogic. PutApple then decides what the next step meets, and the tests read the
 * outcome from the game's lists, cells and state. Host steps are still needed where frames do the
 * work: reading input, turning the heading, letting game time pass.
 */
using System.Numerics;
using Engine;
using Game.MiniGames.Hub;
using Game.MiniGames.Input;
using Game.MiniGames.Snake;

namespace Game.Tests.MiniGames;

/// <summary>The arcade's shared rules (the score text, the swipe, the keys) and the snake's rules on a real board.</summary>
public sealed class ArcadeRulesTests
{
    /// <summary>
    /// Adds as numbers what is stored as text: "150|" plus "800" gives 950 and is stored as "950|".
    /// The bar may be missing from the added text, and text without a number, like "bad", counts as
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("0|", "150|", 150, "150|")]
    [InlineData("150|", "800", 950, "950|")]
    [InlineData("1250|", "0|", 1250, "1250|")]
    [InlineData("bad", "7|", 7, "7|")]
    public void The_score_text_adds_the_numbers_before_the_bar(string held, string add, int sum, string after)
    {
        var s = new ScoreManager { score = held };
        Assert.Equal(sum, s.addScore(add));
        Assert.Equal(after, s.score);
        // getScore returns the stored text without its closing bar, so the expected value drops
        // the last character; a new manager reads "0", not an empty text.
        Assert.Equal(after[..^1], s.getScore());
        Assert.Equal("0", new ScoreManager().getScore());
    }

    /// <summary>
    /// The limit is inclusive: 5.9 units give no direction, 6 give one. The larger part wins and
    /// keeps its sign, so (3, -7) becomes (0, -1).
    /// </summary>
    [Theory]
    [InlineData(5.9f, 0f, null)]
    [InlineData(6f, 0f, "1,0")]
    [InlineData(-6f, 6f, "-1,0")] // exactly diagonal counts as sideways
    [InlineData(3f, -7f, "0,-1")]
    [InlineData(0f, 10f, "0,1")]
    public void A_swipe_gives_one_of_four_directions_from_6_units_on(float dx, float dy, string? dir)
    {
        var d = Snake_JoyStick.Direction(new Vector2(dx, dy));
        Assert.Equal(dir, d is { } v ? $"{v.X},{v.Y}" : null);
    }

    /// <summary>
    /// The step shrinks evenly from 0.17 to 0.1 over the first 500 of play and then stays there: at
    /// 250 it is 0.17 - 0.07 / 2 = 0.135, and 900 gives the same as 500.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.17f)]
    [InlineData(250f, 0.135f)]
    [InlineData(500f, 0.1f)]
    [InlineData(900f, 0.1f)]
    public void The_snake_speeds_up_with_the_time_played(float played, float step) =>
        Assert.Equal(step, SnakeDefine.StepTime(played), 4);

    /// <summary>
    /// The larger part of the stick picks the axis and its sign the way, so (0.2, 0.9) is Up.
    /// Confusion turns the result round, and a push as small as (0.03, 0.03) gives null, which
    /// leaves the heading alone.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, false, SnakeDir.Right)]
    [InlineData(-1f, 0.5f, false, SnakeDir.Left)]
    [InlineData(0.2f, 0.9f, false, SnakeDir.Up)]
    [InlineData(1f, 0f, true, SnakeDir.Left)]
    [InlineData(0f, -1f, true, SnakeDir.Up)]
    [InlineData(0.03f, 0.03f, false, null)]
    public void Steering_picks_the_dominant_axis_and_confusion_mirrors_it(float x, float y, bool confused, SnakeDir? dir) =>
        Assert.Equal(dir, SnakeDefine.DirOf(new Vector2(x, y), confused));

    [Fact]
    public void The_floating_joystick_takes_one_finger_outside_its_excluded_rectangles_and_keys_move_it()
    {
        using var host = new HeadlessHost();
        var root = new Node("root").Place(Anchor.Centre, 0, 0, 1366, 768);
        var stick = new Node("stick", root).Place(Anchor.Centre, 0, 0, 100, 100);
        new Node("knob", stick).Place(Anchor.Centre, 0, 0, 40, 40);
        // The excluded square covers the top-left 200 by 200 units, so the press at (50, 50) falls
        // inside it and the later ones at x 600 and 700 do not.
        var blocked = new Node("button", root).Place(Anchor.TopLeft, 0, 0, 200, 200);
        stick.AddComponent<CanvasGroup>();
        var js = stick.AddComponent<Eat_JoyStick>();
        js.rects.Add(blocked);
        js.joyEnable = true;
        var moves = new List<Vector2>();
        int begins = 0, ends = 0;
        js.OnJoyStickTouchMove += moves.Add;
        js.OnJoyStickTouchBegin += _ => begins++;
        js.OnJoyStickTouchEnd += () => ends++;
        host.Step();

        // A press on the excluded rectangle never takes it, also once it slides out.
        InputQueue.Push(InputEvent.Down(new Vector2(50, 50)));
        host.Step();
        InputQueue.Push(InputEvent.Move(new Vector2(700, 400)));
        host.Step();
        Assert.Equal(0, begins);
        Assert.True(moves.All(m => m == Vector2.Zero)); // off the phone the keys raise (0, 0) every frame
        InputQueue.Push(InputEvent.Up(new Vector2(700, 400)));
        host.Step();

        // A press elsewhere: the base comes under the finger, the knob sits on the ring towards it.
        moves.Clear();
        InputQueue.Push(InputEvent.Down(new Vector2(600, 400)));
        host.Step();
        Assert.Equal(1, begins);
        Assert.Equal(1f, js.canGroup!.Alpha);
        InputQueue.Push(InputEvent.Move(new Vector2(700, 400)));
        host.Step();
        // A drag of 100 units straight right is reported as the unit vector (1, 0), while the
        // knob's offset is held to 50, half the stick's width of 100.
        Assert.Equal(new Vector2(1, 0), moves[^1]);
        Assert.Equal(50, js.touchedAxis.Length(), 3);
        InputQueue.Push(InputEvent.Up(new Vector2(700, 400)));
        host.Step();
        // Letting go raises the end event once and hides the stick again through its group's
        // alpha, which was 1 while the finger held it.
        Assert.Equal(1, ends);
        Assert.Equal(0f, js.canGroup.Alpha);

        // The keys: (Horizontal, Vertical), not normalised.
        InputQueue.HeldKeys.Add(Key.W);
        InputQueue.HeldKeys.Add(Key.D);
        host.Step();
        Assert.Equal(new Vector2(1, 1), moves[^1]);
        // The held keys live in a static queue and not in this test's host, so they are released
        // here and do not reach a later test.
        InputQueue.HeldKeys.Clear();
    }

    /// <summary>A snake board with the template's parts, started and past its guide, heading right from (5, 5).</summary>
    private static SnakeGameCtrl Board(HeadlessHost host, int seed = 7)
    {
        var game = SnakeGameCtrl.BuildTemplate(new Node("dialog").Place(Anchor.Centre, 0, 0, 1366, 768));
        // A fixed seed makes the random cells and products repeat from run to run.
        game.random = new Random(seed);
        host.Step();
        game.Begin();
        // The first stick move is what ends the guide; the state is checked at once, so that a
        // board stuck before Normal fails here and not in the middle of a test.
        game.OnJoyStickMove(new Vector2(1, 0));
        Assert.Equal(SnakeGameState.Normal, game.s_state);
        game.timeCounter = -1e6f; // the frames steer but never step: the steps are the test's
        return game;
    }

    private static void PutApple(SnakeGameCtrl game, int row, int col)
    {
        // Only the cell is set, not the apple's drawn place: the step compares cells. The food
        // must exist already, so this comes after Board.
        game.food!.s_row = row;
        game.food.s_col = col;
    }

    [Fact]
    public void Apples_grow_the_snake_the_second_leaves_a_product_behind_the_tail_and_the_edges_wrap()
    {
        using var host = new HeadlessHost();
        var game = Board(host);
        PutApple(game, 5, 6);
        game.UpdateLogic();
        Assert.Single(game.snakeBodys);
        // The head moved from (5, 5) to the apple on (5, 6), and the new segment fills the cell it
        // left. The first apple pays 150 and leaves no product in the four lists.
        Assert.Equal((5, 5), (game.snakeBodys[0].s_row, game.snakeBodys[0].s_col));
        Assert.Equal("150", game.scoreManager.getScore());
        Assert.Equal("当前得分:150", game.scoreText.Text);
        Assert.Empty(game.faecesList.Concat(game.bombList).Concat(game.changeList).Concat(game.unKnownList));
        // The apple went to a free cell off the outer ring.
        Assert.InRange(game.food!.s_row, 1, 12);
        Assert.InRange(game.food.s_col, 1, 24);

        PutApple(game, 5, 7);
        game.UpdateLogic();
        Assert.Equal(2, game.snakeBodys.Count);
        // The product's kind is drawn at random, so the four lists are joined, and Single proves
        // that exactly one was made whatever its kind.
        var product = game.faecesList.Concat(game.bombList).Concat(game.changeList).Concat(game.unKnownList).Single();
        Assert.Equal((5, 5), (product.s_row, product.s_col));
        Assert.Equal((5, 5), (game.snakeBodys[1].s_row, game.snakeBodys[1].s_col));

        // Off the right edge the head comes in at column 0 at once, without gliding.
        PutApple(game, 1, 1);
        while (game.snakeHead!.s_col != 25) game.UpdateLogic();
        // The loop stopped with the head on column 25, the last one, so this single step is the
        // wrap itself.
        game.UpdateLogic();
        Assert.Equal(0, game.snakeHead.s_col);
        Assert.Equal(game.CellPosition(5, 0), game.snakeHead.Node.LocalPosition);
    }

    [Fact]
    public void A_reversal_is_ignored_and_a_u_turn_takes_two_steps_into_the_body()
    {
        using var host = new HeadlessHost();
        var game = Board(host);
        for (int c = 6; c <= 9; c++)
        {
            PutApple(game, 5, c);
            game.UpdateLogic();
        }
        // Four apples give four segments, with the head on (5, 9) and the body on columns 8 down
        // to 5. A shorter snake would have its tail out of the way before the turn below closes.
        Assert.Equal(4, game.snakeBodys.Count);
        // Left is a reversal of right: the heading stays.
        game.OnJoyStickMove(new Vector2(-1, 0));
        host.Step();
        // The heading is turned by a frame and not by the stick event, hence the host step between
        // the move and the check.
        Assert.Equal(SnakeDir.Right, game.tempDir);
        // Right, then up and left within one step gives up.
        game.OnJoyStickMove(new Vector2(0, 1));
        host.Step();
        game.OnJoyStickMove(new Vector2(-1, 0));
        host.Step();
        Assert.Equal(SnakeDir.Up, game.tempDir);
        game.s_state = SnakeGameState.Dead; // the frames stop stepping; the steps below are the test's
        game.tempDir = SnakeDir.Up;
        game.UpdateLogic();
        game.tempDir = SnakeDir.Left;
        game.UpdateLogic();
        game.tempDir = SnakeDir.Down;
        game.s_state = SnakeGameState.Normal;
        // Up, left and down bring the head to (5, 8), and the fourth segment arrives there in the
        // same step. The state is still Normal because the collision is looked for at the start of
        // the next step.
        game.UpdateLogic();
        Assert.Equal(SnakeGameState.Normal, game.s_state);
        game.UpdateLogic(); // the head is in a body segment: the game is over before anything moves
        Assert.Equal(SnakeGameState.Dead, game.s_state);
        Assert.True(game.startPanel.ActiveSelf);
        Assert.Equal("退出", game.beginLabel.Text);
        // 600 is the four apples at 150 points each.
        Assert.StartsWith("游戏结束\n本轮游戏你获得了600分", game.tipsText.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Five_stones_force_a_prop_and_four_props_in_a_row_hold_all_three_kinds()
    {
        using var host = new HeadlessHost();
        var game = Board(host);
        game.pastProduct.AddRange([2, 2, 2, 2, 2]);
        game.productRow = 9;
        game.productCol = 9;
        for (int i = 0; i < 20; i++)
        {
            // The history is refilled before each apple, so every round starts from exactly five
            // stones, whatever the last step added.
            game.pastProduct.Clear();
            game.pastProduct.AddRange([2, 2, 2, 2, 2]);
            // The apple goes on the cell straight ahead of a snake heading right, with column 26
            // turned into 0.
            PutApple(game, game.snakeHead!.s_row, game.snakeHead.s_col + 1 > 25 ? 0 : game.snakeHead.s_col + 1);
            int props = game.bombList.Count + game.changeList.Count + game.unKnownList.Count;
            game.UpdateLogic();
            if (game.snakeBodys.Count > 1)
                Assert.Equal(props + 1, game.bombList.Count + game.changeList.Count + game.unKnownList.Count);
            if (game.s_state == SnakeGameState.Dead) break;
        }

        // The history 3, 3, 1 lacks only 2 and brings a change; 3, 2, 2 lacks only 1 and brings a
        // bomb, so the fourth prop completes the set. After 1, 1, 1 two kinds are missing and an
        // unknown is expected.
        foreach (var (past, kind) in new[] { (new[] { 1, 1, 1 }, "unknown"), (new[] { 3, 3, 1 }, "change"), (new[] { 3, 2, 2 }, "bomb") })
        {
            game.pastProp.Clear();
            game.pastProp.AddRange(past);
            var before = (game.bombList.Count, game.changeList.Count, game.unKnownList.Count);
            game.makeProp();
            var after = (game.bombList.Count, game.changeList.Count, game.unKnownList.Count);
            string made = after.Item1 > before.Item1 ? "bomb" : after.Item2 > before.Item2 ? "change" : "unknown";
            Assert.Equal(kind, made);
        }
    }

    [Fact]
    public void A_bomb_blows_up_the_stones_within_three_cells_and_a_change_makes_the_copied_stones_food_for_5_seconds()
    {
        using var host = new HeadlessHost();
        var game = Board(host);
        // Counted from the bomb on (5, 6), this stone is three rows and three columns off and
        // goes; the one on (9, 12) is four rows and six columns off and stays.
        var near = game.Product(game.faecesImage, 8, 9, game.faecesList);
        var far = game.Product(game.faecesImage, 9, 12, game.faecesList);
        game.Product(game.bombImage, 5, 6, game.bombList);
        PutApple(game, 1, 1);
        game.UpdateLogic(); // onto the bomb
        game.UpdateLogic(); // the bomb goes off at the start of this step
        Assert.Empty(game.bombList);
        Assert.Equal([far], game.faecesList);
        Assert.True(near.IsDestroyed || near.Node.IsDestroyed || !game.faecesList.Contains(near));

        game.Product(game.changeImage, 5, 8, game.changeList);
        game.UpdateLogic(); // onto the change
        game.UpdateLogic();
        Assert.True(game.isStoneToFood);
        // The stones are copied when the change takes effect, one step after the head reaches it,
        // so a stone made later does not turn into food.
        Assert.Equal([far], game.stoneChangeList);
        var fresh = game.Product(game.faecesImage, 3, 3, game.faecesList);
        Assert.DoesNotContain(fresh, game.stoneChangeList);
        // Just over the 5 seconds. The snake stands still meanwhile, because Board set its step
        // counter far below zero.
        host.AdvanceGameTime(5.2f);
        Assert.False(game.isStoneToFood);
        Assert.Empty(game.stoneChangeList);
    }
}
