using Engine;
using Game.MiniGames.MatchThree;

namespace Game.Tests.MiniGames;

/// <summary>The match-three rules on a real board: swaps, runs, specials, cascades, points and the rebuild.</summary>
public sealed class MatchThreeTests
{
    // Boards are written top row first, as they look; kinds 1 to 6, "." a kind that matches nothing near it.
    private static int[] Board(params string[] rowsTopFirst)
    {
        var kinds = new int[36];
        for (int line = 0; line < 6; line++)
        {
            int r = 5 - line;
            for (int c = 0; c < 6; c++)
                kinds[r * 6 + c] = rowsTopFirst[line][c] - '0';
        }
        return kinds;
    }

    private static GameControl Game(HeadlessHost host, int[] kinds, int seed = 1)
    {
        var game = GameControl.BuildTemplate(new Node("dialog").Place(Anchor.Centre, 0, 0, 1366, 768));
        game.random = new Random(seed);
        host.Step();
        game.Lay(kinds);
        return game;
    }

    private static void Swap(HeadlessHost host, GameControl game, int r1, int c1, int r2, int c2)
    {
        game.select(game.diamonds[r1 * 6 + c1]!);
        game.select(game.diamonds[r2 * 6 + c2]!);
        host.AdvanceGameTime(0.05f);
    }

    private static void Settle(HeadlessHost host, GameControl game) =>
        host.RunUntil(() => game.canSelect && game.diamonds.All(d => d != null), 20, "the board settled");

    // A board with no three of a kind anywhere and no move but the ones the test makes.
    private static readonly string[] Quiet =
    [
        "123451",
        "451234",
        "234512",
        "512345",
        "345123",
        "612354",
    ];

    [Fact]
    public void A_swap_that_lines_up_nothing_is_undone_and_scores_nothing()
    {
        using var host = new HeadlessHost();
        var game = Game(host, Board(Quiet));
        var a = game.diamonds[0]!;
        Swap(host, game, 0, 0, 0, 1);
        Assert.False(game.canSelect);
        host.AdvanceGameTime(0.5f);
        Assert.True(game.canSelect);
        Assert.Same(a, game.diamonds[0]);
        Assert.Equal(0, game.scoreManager.Value);
        Assert.Equal("1|", game.combo);
    }

    [Theory]
    // A line of 3 made by a swap: 3 pieces at 15.
    [InlineData(new[] { "123451", "451234", "234512", "512345", "345123", "661614" }, 0, 3, 0, 2, 45, null)]
    // A line of 4 made by a swap leaves a row or column piece in the swapped cell.
    [InlineData(new[] { "123451", "451234", "234512", "512345", "345123", "666164" }, 0, 3, 0, 4, 45, "0,3")]
    // A line of 5 leaves a cross piece.
    [InlineData(new[] { "123451", "451234", "234512", "512345", "346123", "661666" }, 0, 2, 1, 2, 60, "0,2")]
    public void A_swap_clears_its_line_and_a_long_line_leaves_a_special_piece(string[] rows, int r1, int c1, int r2, int c2, int firstPass, string? special)
    {
        using var host = new HeadlessHost();
        var game = Game(host, Board(rows));
        var moved = game.diamonds[r2 * 6 + c2]!;
        Swap(host, game, r1, c1, r2, c2);
        host.AdvanceGameTime(0.3f);
        Assert.True(game.scoreManager.Value >= firstPass, "score " + game.scoreManager.Value);
        if (special != null)
        {
            Assert.True(moved.IsLine && !moved.IsDestroyed, "the swapped piece is special");
            Assert.Equal(special, $"{moved.rowIndex},{moved.colIndex}");
            Assert.Equal(firstPass == 60 ? SpeacialType.All : moved.sType, moved.sType);
        }
    }

    [Fact]
    public void Points_rise_with_each_automatic_pass_and_the_cascade_ends_with_its_combo()
    {
        using var host = new HeadlessHost();
        // The swap lines up three 2s in column 0; column 0 falls by three and its 5 completes the bottom row's 5 5 5.
        var game = Game(host, Board(
            "466542",
            "314253",
            "562136",
            "123625",
            "231461",
            "255314"));
        Swap(host, game, 2, 0, 2, 1);
        host.AdvanceGameTime(0.2f);
        Assert.Equal(45, game.scoreManager.Value); // the first pass: 3 × 15
        Settle(host, game);
        Assert.True(game.Passes >= 2);
        Assert.True(game.scoreManager.Value >= 45 + 3 * 30, "score " + game.scoreManager.Value);
        Assert.True(game.LastCombo >= 1);
        Assert.Equal(Math.Min(int.Parse(game.combo.TrimEnd('|'), System.Globalization.CultureInfo.InvariantCulture), 6) - 1, game.LastCombo);
    }

    [Fact]
    public void A_special_piece_in_a_cleared_line_clears_its_whole_row()
    {
        using var host = new HeadlessHost();
        var kinds = Board(Quiet);
        kinds[0] = 1; // row 0 reads 1 1 2 3 5 4
        kinds[8] = 1; // (1, 2) is a 1: swapping it down lines up 1 1 1
        var game = Game(host, kinds);
        var special = game.diamonds[0]!;
        special.sType = SpeacialType.Horizontal;
        special.IsLine = true;
        Assert.True(special.bgEff.ActiveSelf);
        Swap(host, game, 0, 2, 1, 2);
        var rowZero = game.diamonds.Take(6).ToList();
        host.AdvanceGameTime(0.3f);
        Assert.All(rowZero, d => Assert.True(d!.Node.IsDestroyed || d.IsDestroyed, "row 0 is cleared"));
        Assert.True(game.scoreManager.Value >= 6 * 15);
    }

    [Fact]
    public void A_board_without_a_move_gives_3_seconds_the_specials_points_and_a_new_board()
    {
        using var host = new HeadlessHost();
        // No swap makes a line: kinds in a pattern no neighbour exchange can line up.
        var game = Game(host, Board(
            "121212",
            "343434",
            "565656",
            "121212",
            "343434",
            "565656"));
        Assert.False(game.haveStep());
        var cross = game.diamonds[0]!;
        cross.sType = SpeacialType.All;
        cross.IsLine = true;
        var row = game.diamonds[1]!;
        row.sType = SpeacialType.Vertical;
        row.IsLine = true;
        game.checkHaveStep();
        Assert.Equal("93|", game.leftTime);
        Assert.Equal(180, game.scoreManager.Value);
        Assert.Equal(1, game.Rebuilds);
        Settle(host, game);
        Assert.Equal(36, game.diamonds.Count(d => d is { IsDestroyed: false }));
        Assert.DoesNotContain(cross, game.diamonds);
    }

    [Fact]
    public void The_countdown_shows_90_counts_to_0_and_the_end_panel_comes_a_second_later()
    {
        using var host = new HeadlessHost();
        var game = GameControl.BuildTemplate(new Node("dialog").Place(Anchor.Centre, 0, 0, 1366, 768));
        game.random = new Random(5);
        host.Step();
        game.startGame();
        Assert.Equal("90", game.leftTimeShow.Text);
        host.RunUntil(() => game.leftTimeShow.Text == "0", 200, "the time at 0");
        Assert.False(game.startUI.ActiveSelf);
        host.AdvanceGameTime(1.05f);
        Assert.True(game.startUI.ActiveSelf);
        Assert.StartsWith(GameControl.GameOverText, game.tipsText.Text, StringComparison.Ordinal);
        Assert.Equal("退出游戏", game.startAndExitLabel.Text);
        Assert.False(game.canTouch);
    }

    [Theory]
    [InlineData(-275f - 56f, -295f, false)] // just left of the board
    [InlineData(-275f, -295f - 56f, false)] // just below it
    [InlineData(-275f, -295f, true)]
    public void A_press_selects_the_piece_under_it_and_nothing_off_the_board(float x, float y, bool selects)
    {
        using var host = new HeadlessHost();
        var game = Game(host, Board(Quiet));
        game.touchBegin(new System.Numerics.Vector2(x, y));
        Assert.Equal(selects, game.selectedDiamond != null);
        if (!selects) return;
        // A drag of less than 20 does nothing; 20 or more sideways swaps with the right neighbour.
        game.touchMove(new System.Numerics.Vector2(x + 19, y));
        Assert.True(game.canSelect);
        game.touchMove(new System.Numerics.Vector2(x + 20, y + 20));
        Assert.False(game.canSelect);
    }
}
