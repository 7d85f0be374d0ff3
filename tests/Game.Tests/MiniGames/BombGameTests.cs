/*
 * Runs the bomb game's real controller, player, enemies and bombs in a headless host and checks
 * their rules one at a time. The constructor builds the screen for each test, and Field then
 * starts a run, empties the map, switches play off and lays out a small grid. With play off, tests
 * call single rules such as bombPos, updateBombEffCollision or move themselves, and use host
 * frames only for what runs on time: fuses, shields, wind-ups. Random choices come from a seeded
 * or scripted dice, so a draw must be set before the call that uses it. Rows count downwards from
 * the top while positions count upwards, which is why cell positions are taken from mapHeight.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;
using Game.MiniGames.Bomb;

namespace Game.Tests.MiniGames;

/// <summary>
/// The bomb game's rules on a real screen in the headless host: blasts and chains on small grids, the pass list, corner
/// sliding, the spawn table, the power-ups and hearts, and each enemy's decisions with a scripted dice.
/// </summary>
public sealed class BombGameTests : IDisposable
{
    /// <summary>
    /// Created by its initialiser, before the constructor body builds nodes and runs a frame. xUnit
    /// makes a new instance for each test case, so no case sees another's host or game.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly BombGameCtrl _game;

    public BombGameTests()
    {
        var window = new Node("Window").Place(Anchor.Centre, 0, 0, 1366, 768);
        _game = BombGameCtrl.BuildTemplate(window);
        // A fixed seed for tests that do not care about the draws; the others put a Scripted dice
        // in its place.
        _game.random = new Random(5);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A dice that gives the scripted whole numbers in turn (then the lowest allowed) and 0.5 for reals.</summary>
    private sealed class Scripted(params int[] values) : Random
    {
        /// <summary>
        /// Only the two-argument Next moves along the script, and it hands out a value without
        /// checking it against the bounds, so a script must match the order and the ranges of the
        /// draws it feeds.
        /// </summary>
        private int _at;
        public override int Next(int minValue, int maxValue) => _at < values.Length ? values[_at++] : minValue;
        public override double NextDouble() => 0.5;
    }

    /// <summary>
    /// Starts a run on an empty field and lays out the rows given ('#' iron, 's' soft, 'b' a ready player bomb of
    /// distance 2, 'e' a ready enemy bomb), from the top-left cell; the player stands far away at (10, 29).
    /// </summary>
    private BombGameCtrl Field(params string[] rows)
    {
        // startGame has to come first: it sets up the run with a map of its own, which Clear then
        // removes. Rows may be short or empty, and a character not listed, such as '.', leaves its
        // cell open.
        _game.startGame();
        Clear();
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < rows[r].Length; c++)
                switch (rows[r][c])
                {
                    case '#': Wall(r, c); break;
                    case 's': Soft(r, c); break;
                    // The fourth argument is the blast level, and the reach is one more than it:
                    // level 1 reaches two cells. readyBomb makes the bomb live at once.
                    case 'b': _game.NewBomb(r, c, true, 1, 1).readyBomb(true); break;
                    case 'e': _game.NewBomb(r, c, false, 1, 1).readyBomb(false); break;
                }
        PutPlayer(10, 29);
        return _game;
    }

    private void Clear()
    {
        // The nodes go as well as the list entries, so no block stays on the screen without a rule
        // that knows it. With emptyPos cleared too, a cell found there later was freed by the test
        // itself.
        foreach (var g in _game._walls.Concat(_game._girds)) Node.Destroy(g.Node);
        _game._walls.Clear();
        _game._girds.Clear();
        _game.emptyPos.Clear();
        _game.isGameStart = false; // the tests step the rules by hand
    }

    private BombGird Wall(int r, int c) => Block(r, c, BombGirdType.Wall);

    private BombGird Soft(int r, int c) => Block(r, c, BombGirdType.Gird);

    private BombGird Block(int r, int c, BombGirdType type)
    {
        bool iron = type == BombGirdType.Wall;
        // The sprite, the type and the list must agree: the rules find blocks through _walls and
        // _girds, so a block added to the wrong list would break, or hold, against its look.
        var block = _game.NewBlock(_game.bgLayer, iron ? _game.wallSp[0] : _game.girdSp[0]);
        block.gird_type = type;
        block.setWHRC(_game.gird_width, _game.gird_height, r, c, _game.mapHeight);
        (iron ? _game._walls : _game._girds).Add(block);
        return block;
    }

    private void PutPlayer(int r, int c)
    {
        var p = _game.player!;
        // The middle of the column, and 20 units above the lower edge of row r. Both Pos and the
        // node are set, so that the rules and the drawn player start from the same place.
        var at = new Vector2((c + 0.5f) * _game.gird_width, _game.mapHeight - (r + 1) * _game.gird_height + 20);
        p.Pos = at;
        p.Node.LocalPosition = at;
    }

    /// <summary>
    /// Sorts as text and not as numbers, so the expected strings must be written in that order; a
    /// column 10 would come before a column 2.
    /// </summary>
    private static string Cells(IEnumerable<BombEff> effs) =>
        string.Join(" ", effs.Select(e => $"{e.row},{e.col}").Order(StringComparer.Ordinal));

    /// <summary>
    /// An entry holds the field's rows, the bomb's row and column, its level and the cells expected
    /// in the order Cells gives. The level is one less than the distance named in the notes.
    /// </summary>
    public static TheoryData<string[], int, int, int, string> Blasts => new()
    {
        // Distance 2 on (3, 4): iron above and below, a soft block on the right takes the blast and stops it.
        { ["", "", "....#", "", "....#"], 3, 4, 1, "3,2 3,3 3,4 3,5" },
        // Distance 1 in the open: the bomb's cell and one cell each way.
        { ["", "", "", "", ""], 3, 4, 0, "2,4 3,3 3,4 3,5 4,4" },
        // Distance 3 in the top-left corner: the arms end at row 0 and column 0.
        { ["", ""], 1, 1, 2, "0,1 1,0 1,1 1,2 1,3 1,4 2,1 3,1 4,1" },
        // Level 4 (distance 5): the iron block on the left gets no blast; the soft block two cells up does, and nothing
        // beyond it.
        { ["....", "....s", "...", "...#"], 3, 4, 4, "1,4 2,4 3,4 3,5 3,6 3,7 3,8 3,9 4,4 5,4 6,4 7,4 8,4" },
    };

    [Theory]
    [MemberData(nameof(Blasts))]
    public void A_blast_spreads_in_a_cross_and_each_arm_stops_at_the_first_block(string[] rows, int r, int c, int level, string expected)
    {
        var game = Field(rows);
        // Adds the soft block that the first case's rows leave out; the condition matches that
        // case alone.
        if (r == 3 && c == 4 && level == 1) Soft(3, 5);
        var bomb = game.NewBomb(r, c, true, level, 1);
        // NewBomb does not count the bomb against the player as a real drop would, so the count is
        // set by hand; the explosion takes it back to 0.
        game.player!.currentBombCount = 1;
        // Sets the bomb off directly, without waiting for its fuse.
        game.bombPos(bomb);
        Assert.Equal(expected, Cells(game.runningEffs));
        Assert.Empty(game._bombs);
        Assert.Equal(0, game.player.currentBombCount);
    }

    [Fact]
    public void A_player_blast_breaks_a_soft_block_for_10_points_and_frees_its_cell_an_enemy_blast_frees_it_for_nothing()
    {
        var game = Field();
        Soft(3, 5);
        Soft(6, 5);
        game.random = new Scripted(3, 3); // no power-up from either block
        game.bombPos(game.NewBomb(3, 4, true, 1, 1));
        game.bombPos(game.NewBomb(6, 4, false, 1, 1));
        // Setting off a bomb only lays its blast cells; blocks break, and points are paid, in this
        // separate collision pass.
        game.updateBombEffCollision();
        Assert.Empty(game._girds);
        // Two blocks broke but the score is 10, not 20, so the enemy's blast paid nothing.
        Assert.Equal(10, game.scoreManager.Value);
        Assert.Contains((3, 5), game.emptyPos);
        Assert.Contains((6, 5), game.emptyPos);
        // The cells that broke a block stay drawn but hurt no more.
        Assert.DoesNotContain(game.runningEffs, e => e.col == 5);
    }

    [Fact]
    public void A_ready_bomb_in_a_blast_goes_off_within_frames_and_is_shortened_only_once()
    {
        // The row puts live bombs on (3, 4) and (3, 6), with an open cell between them.
        var game = Field("", "", "", "....b.b");
        var near = game._bombs[0];
        var far = game._bombs[1];
        far.setWaitTime(1.5f);
        game.bombPos(game.NewBomb(3, 2, true, 3, 1));
        game.updateBombEffCollision();
        Assert.True(near.beBombed);
        // The blast cuts the nearer bomb's fuse to 0.01 s. The level of 3 would reach column 6 by
        // distance alone, yet the bomb there keeps its 1.5 s.
        Assert.Equal(0.01f, near.waitTime);
        Assert.Equal(1.5f, far.waitTime);
        // Two frames are enough to burn the 0.01 s that is left.
        _host.Step(2);
        Assert.DoesNotContain(near, game._bombs);
        // The chained bomb's own blast reaches (3, 6) and the far bomb, which keeps the fuse it had.
        game.updateBombEffCollision();
        // The lower bound leaves room for the little time the two frames took; a shortened fuse
        // would be far below it.
        Assert.True(far.waitTime <= 1.5f && far.waitTime > 1.3f);
    }

    [Fact]
    public void The_player_walks_off_its_own_bomb_and_is_blocked_by_it_once_it_has_left()
    {
        var game = Field();
        PutPlayer(5, 5);
        var p = game.player!;
        game.isGameStart = true;
        game.dropBomb();
        var bomb = Assert.Single(game._bombs);
        game.checkBombsCanCollision();
        // A bomb is dropped under the player's feet, so whoever stands on it goes on this list and
        // may walk through it. Without that the player would be stuck in its own bomb.
        Assert.Contains(p, bomb.cantCollisionObjs);
        // Walk right until the bomb is behind.
        p.OnJoyStickMove(new Vector2(1, 0));
        for (int i = 0; i < 30 && bomb.cantCollisionObjs.Contains(p); i++)
        {
            game.updatePlayerMove();
            // This pass takes the player off the list once it has left the bomb; from then on the
            // bomb blocks it like a wall.
            game.checkBombsCanCollision();
        }
        Assert.DoesNotContain(p, bomb.cantCollisionObjs);
        // Back left: the bomb stops it.
        p.OnJoyStickMove(new Vector2(-1, 0));
        for (int i = 0; i < 10; i++) game.updatePlayerMove();
        Assert.False(p.Rect.Overlaps(bomb.Rect));
        // Ten steps to the left do not bring the player past the bomb's right edge.
        Assert.True(p.Pos.X >= bomb.Pos.X + bomb.width / 2);
        // A second bomb on the same cell is refused; the count rises to the cap of level + 1.
        PutPlayer(5, 5);
        game.dropBomb();
        Assert.Single(game._bombs);
        Assert.Equal(1, p.currentBombCount);
        // This cell is free, so the refusal comes from the count: at level 0 the cap is 0 + 1 = 1,
        // and the first bomb still lies there.
        PutPlayer(7, 5);
        game.dropBomb();
        Assert.Single(game._bombs);
    }

    [Theory]
    [InlineData(25, true)]
    [InlineData(15, false)]
    public void Holding_right_into_a_blocks_corner_slides_past_it_only_when_far_enough_off_its_centre_line(float below, bool slides)
    {
        var game = Field();
        var block = Wall(5, 10);
        var p = game.player!;
        p.OnJoyStickMove(new Vector2(1, 0));
        // Just left of the block, the given distance below its centre line.
        float x = block.Pos.X - block.width / 2 - 0.25f * p._width - 0.5f;
        // Starts half a unit short of contact, so the first step to the right already meets the
        // block.
        p.Pos = new Vector2(x, block.Pos.Y - below);
        var before = p.Pos;
        game.updatePlayerMove();
        // A slide covers 0.6 of a normal frame's walk. It runs downwards, away from the centre
        // line, and X stays put in both cases: 25 units off slides, 15 does not.
        float slide = 0.6f * p.walkSpeed * 60 * Time.DeltaTime;
        Assert.Equal(before.X, p.Pos.X, 3);
        Assert.Equal(slides ? before.Y - slide : before.Y, p.Pos.Y, 3);
    }

    [Fact]
    public void The_spawn_table_runs_its_seventeen_kinds_and_the_seventeenth_is_the_boss()
    {
        // Spawns are numbered from 1, not 0.
        var kinds = Enumerable.Range(1, 17).Select(k => BombDefine.Spawn(k).Type).ToArray();
        Assert.Equal(
        [
            bombEnemyType.Normal, bombEnemyType.Normal, bombEnemyType.Bomb, bombEnemyType.PassWall, bombEnemyType.Accelerate,
            bombEnemyType.Bomb, bombEnemyType.Shoot, bombEnemyType.PassWall, bombEnemyType.Bomb, bombEnemyType.Accelerate,
            bombEnemyType.Normal, bombEnemyType.Bomb, bombEnemyType.Normal, bombEnemyType.Shoot, bombEnemyType.Accelerate,
            bombEnemyType.PassWall, bombEnemyType.Boss2,
        ], kinds);
        Assert.True(BombDefine.Spawn(17).Boss);
        // The wait grows by one second per spawn and stops at 10: 2 for the first, 6 for the
        // fifth, 10 for the ninth and still 10 for the twentieth.
        Assert.Equal((2f, 6f, 10f, 10f), (BombDefine.SpawnInterval(1), BombDefine.SpawnInterval(5), BombDefine.SpawnInterval(9), BombDefine.SpawnInterval(20)));
    }

    [Fact]
    public void Spawning_starts_at_once_stops_after_the_boss_and_the_stage_passes_only_when_the_boss_is_dead_too()
    {
        var game = _game;
        game.startGame();
        _host.Step();
        Assert.Single(game.enemys);
        // An enemy is counted as soon as it spawns, but stays hidden and cannot be hurt for about
        // its first second.
        Assert.False(game.enemys[0].body.ActiveSelf);
        Assert.True(game.enemys[0].isWhoseYourDaddy);
        _host.AdvanceGameTime(1.05f);
        Assert.True(game.enemys[0].body.ActiveSelf);
        Assert.False(game.enemys[0].isWhoseYourDaddy);
        // Killing everything before the boss does not end the stage.
        void KillAll()
        {
            // Walks over a copy, because the body takes enemies out of the list.
            foreach (var e in game.enemys.ToList())
            {
                // The birth shield is lifted first, or the hit would not count. 99 is more than
                // the health of the enemies here, and the removal and EnemyDie follow by hand as
                // they would after a real kill.
                e.isWhoseYourDaddy = false;
                if (e.isDeadByHurt(99, true)) { game.enemys.Remove(e); game.EnemyDie(e, true); }
            }
        }
        while (game.haveAddEnemyCount < 16)
        {
            KillAll();
            // Renewed on each pass, so that no enemy can end the run while the sixteen spawns are
            // being waited for.
            game.player!.isInvincible = true;
            _host.Step();
        }
        KillAll();
        Assert.False(game.isInBoss);
        // Sixteen enemies have come and died, yet the stage stays 1, since an empty field counts
        // only after the boss has spawned.
        Assert.Equal(1, game.stageLv);
        _host.RunUntil(() => game.haveAddEnemyCount == 17, 5);
        Assert.True(game.isInBoss);
        Assert.Equal(bombEnemyType.Boss2, game.enemys[^1].enemyType);
        _host.AdvanceGameTime(3);
        // The boss was the last spawn: the count holds at 17 while it lives.
        Assert.Equal(17, game.haveAddEnemyCount);
        KillAll();
        _host.Step(2);
        Assert.Equal(2, game.stageLv);
        // The next stage does not start at once. Play is off for about a second, then comes on
        // with the spawn count back at 0.
        Assert.False(game.isGameStart);
        _host.AdvanceGameTime(1.1f);
        Assert.True(game.isGameStart);
        Assert.Equal(0, game.haveAddEnemyCount);
        Assert.Equal("第2关", game.stageLvText.Text);
        // The new stage's player: speed and caps of stage 2, full hearts.
        Assert.Equal(6.3f, game.player!.baseSpeed, 3);
        // Both caps are one higher than in stage 1, where the blast level stops at 1 and the bomb
        // level at 2.
        Assert.Equal((2, 3, "3|"), (game.player.powMax, game.player.levelMax, game.player.CurrentHp));
    }

    [Fact]
    public void Power_ups_raise_the_caps_of_the_stage_and_say_so_and_a_second_speed_up_restarts_the_count()
    {
        var game = Field();
        var p = game.player!;
        p.addPowLv();
        // Stage 1 allows one blast upgrade, so the first already shows Max and a second changes
        // nothing.
        Assert.Equal((1, "爆炸范围X2 Max"), (p.powFWLv, game.prowTipsText.Text));
        p.addPowLv();
        Assert.Equal((1, "爆炸范围X2 Max"), (p.powFWLv, game.prowTipsText.Text));
        Assert.True(p.addDBCount());
        Assert.Equal("炸弹数量X2", game.countTipsText.Text);
        // False means that the cap is reached, not that nothing changed: this call still raises
        // the bombs from two to three, and only the next one does nothing.
        Assert.False(p.addDBCount());
        Assert.Equal("炸弹数量X3 MAX", game.countTipsText.Text);
        Assert.False(p.addDBCount());
        Assert.Equal((2, "炸弹数量X3 MAX"), (p.level, game.countTipsText.Text));
        p.openExtraSpeed();
        Assert.Equal(1.3f * p.baseSpeed, p.walkSpeed, 3);
        _host.AdvanceGameTime(4.05f);
        // The boost lasts 10 seconds and the rest is kept in whole seconds: after 4.05 s, 10 - 4 =
        // 6.
        Assert.Equal(6, p.SpeedLeft);
        p.openExtraSpeed();
        _host.Step();
        // Taking a second one sets the count back to 10; it does not add up to 16, nor does the
        // speed rise again.
        Assert.Equal("加速 10s", game.speedTime.Text);
        _host.AdvanceGameTime(10.1f);
        Assert.Equal(p.baseSpeed, p.walkSpeed);
        Assert.False(game.speedTime.Node.ActiveSelf);
    }

    [Fact]
    public void A_hit_greys_a_heart_and_a_blast_cell_over_the_player_for_its_whole_life_hurts_once()
    {
        var game = Field();
        var p = game.player!;
        // A hit of 0 costs no heart.
        p.isDeadByHurt(0);
        Assert.Equal("3|", p.CurrentHp);
        var (r, c) = p.getRowAndCol();
        game.addBombEffAtRowAndCol((int)r, (int)c, false, 1);
        for (int i = 0; i < 24; i++)
        {
            // The cell is tested against the player frame after frame, but the first hit makes the
            // player invincible, so only one heart goes.
            game.updateColOfPlayer();
            _host.Step();
        }
        Assert.Equal("2|", p.CurrentHp);
        // Hearts go from the end of the row: from 3 to 2, the image with index 2 turns grey and
        // index 1 stays white.
        Assert.Equal(Theme.BombHeartLost, game.showHpImg[2].Color);
        Assert.Equal(Color.White, game.showHpImg[1].Color);
        _host.AdvanceGameTime(0.75f);
        Assert.False(p.isInvincible);
        p.isDeadByHurt(1);
        // The invincible time has to run out between the two hits, or the last one would be
        // ignored and the player would live.
        _host.AdvanceGameTime(0.75f);
        p.isDeadByHurt(1);
        Assert.Equal(Bomb_State.Dead, p.playerState);
        Assert.True(game.startUI.ActiveSelf);
        Assert.Equal(BombGameCtrl.OverText + "0", game.tipsText.Text);
        Assert.Equal("退出游戏", game.startCaption.Text);
    }

    /// <summary>
    /// Places an enemy without the spawn table. The slot picks which enemy class is built, so it
    /// must fit the type: the casts in the tests below rely on 1 for the dropper, 2 for the
    /// shooter, 4 for the throwing boss and 5 for the charger.
    /// </summary>
    private BombEnemyBase Enemy(int slot, bombEnemyType type, int r, int c, int stage = 1, string score = "220|", int hp = 1, bool boss = false)
    {
        var e = BombGameCtrl.BuildEnemy(_game.gameLayer, _game, slot);
        e.setSprite(_game.enemySps[6]);
        e.initEnemyData(r, c, (int)type, score, stage, hp, boss, _game.gird_width, _game.gird_height, _game.mapHeight, boss);
        // The rules look for enemies in this list, so one left out of it would never be hit.
        _game.enemys.Add(e);
        return e;
    }

    [Fact]
    public void An_enemys_strength_and_score_follow_the_stage()
    {
        _game.startGame();
        var plain1 = Enemy(0, bombEnemyType.Normal, 5, 5);
        var plain3 = Enemy(0, bombEnemyType.Normal, 5, 7, stage: 3);
        var boss1 = Enemy(4, bombEnemyType.Boss2, 5, 9, hp: 4, score: "600|", boss: true);
        var boss3 = Enemy(4, bombEnemyType.Boss2, 5, 11, stage: 3, hp: 4, score: "600|", boss: true);
        Assert.Equal(("1|", false), (plain1.hp, plain1.slider.ActiveSelf));
        // Stage 3 multiplies the health by 3, so 1 becomes 3 and the boss's 4 becomes 12. The
        // score gains 20 for each stage after the first: 220 + 2 * 20 = 260. The bar shows only
        // for the stronger enemy.
        Assert.Equal(("3|", true, "3/3", "260|"), (plain3.hp, plain3.slider.ActiveSelf, plain3.sliderText.Text, plain3.score));
        Assert.Equal(("4|", "12|"), (boss1.hp, boss3.hp));
        // The speed gains 0.4 for each stage after the first: 2 + 0.8 = 2.8.
        Assert.Equal(2 + 0.4f * 2, plain3.speed, 3);
    }

    [Fact]
    public void An_enemy_bomb_spares_droppers_shooters_chargers_and_bosses_and_its_kills_score_nothing()
    {
        var game = Field();
        var plain = Enemy(0, bombEnemyType.Normal, 5, 5);
        var dropper = Enemy(1, bombEnemyType.Bomb, 5, 7);
        var charger = Enemy(5, bombEnemyType.Accelerate, 5, 9, score: "300|");
        // The birth shield has to go first, or the survivors would prove nothing about whose blast
        // it was.
        foreach (var e in game.enemys) e.isWhoseYourDaddy = false;
        foreach (var c in new[] { 5, 7, 9 }) game.addBombEffAtRowAndCol(5, c, false, 1);
        game.updateBombEffCollision();
        Assert.Equal(Bomb_State.Dead, plain.playerState);
        Assert.Equal([dropper, charger], game.enemys);
        Assert.Equal(0, game.scoreManager.Value);
        // The player's blast kills them and scores (once the enemy's blast cells, met first, have gone).
        _host.AdvanceGameTime(0.45f);
        foreach (var c in new[] { 7, 9 }) game.addBombEffAtRowAndCol(5, c, true, 1);
        game.updateBombEffCollision();
        Assert.Empty(game.enemys);
        // The dropper's 220 and the charger's 300; the plain enemy killed by the enemy blast added
        // nothing.
        Assert.Equal(520, game.scoreManager.Value);
    }

    [Fact]
    public void A_walker_that_meets_a_block_steps_back_and_turns_to_one_of_the_other_three_directions()
    {
        var game = Field();
        // Scripted dice: the birth direction RIGHT (3), then the turn draw 1 of the three others (UP, DOWN, LEFT).
        game.random = new Scripted(3, 1);
        var e = Enemy(0, bombEnemyType.Normal, 5, 5);
        Wall(5, 6);
        e.playerState = Bomb_State.Walk;
        var before = e.Pos;
        // Stops at the first turn, so a second one cannot hide the draw under test; 60 moves are
        // the limit if it never turns.
        for (int i = 0; i < 60 && e.enemyDir == Bomb_Direction.RIGHT; i++)
        {
            e.move(Time.DeltaTime);
        }
        Assert.Equal(Bomb_Direction.DOWN, e.enemyDir);
        // The step back matters: an enemy that turned while still inside the block would meet it
        // again on its next move.
        Assert.False(e.Rect.Overlaps(game._walls[^1].Rect));
        Assert.True(e.Pos.X > before.X);
    }

    [Theory]
    // Same row, the draw of 1..10: 3 or more turns the shooter, below 3 keeps it.
    [InlineData(true, 3, true)]
    [InlineData(true, 2, false)]
    // Same column: only a 10 turns it.
    [InlineData(false, 10, true)]
    [InlineData(false, 9, false)]
    public void A_tracking_enemy_turns_towards_a_player_in_line_with_no_barrier_between(bool sameRow, int draw, bool turns)
    {
        var game = Field();
        game.random = new Scripted(2); // born facing LEFT
        var e = Enemy(2, bombEnemyType.Shoot, 5, 5);
        e.playerState = Bomb_State.Walk;
        if (sameRow) PutPlayer(5, 9);
        else PutPlayer(9, 5);
        game.random = new Scripted(draw);
        e.changDir(0.25f);
        // Column 9 lies to the right of column 5, and row 9 below row 5, because rows count
        // downwards.
        var expected = sameRow ? Bomb_Direction.RIGHT : Bomb_Direction.DOWN;
        Assert.Equal(turns ? expected : Bomb_Direction.LEFT, e.enemyDir);
        // A soft block between them stops it whatever the dice.
        Soft(sameRow ? 5 : 7, sameRow ? 7 : 5);
        e.SetDir(Bomb_Direction.LEFT);
        // A 10 turned the shooter in both layouts, so only the block can be holding it now. The
        // facing was put back to LEFT first to make a turn visible.
        game.random = new Scripted(10);
        e.changDir(0.25f);
        Assert.Equal(Bomb_Direction.LEFT, e.enemyDir);
    }

    [Fact]
    public void A_ghost_crossing_a_soft_block_is_half_seen_and_half_as_fast_until_it_is_out()
    {
        var game = Field();
        game.random = new Scripted(3);
        var ghost = Enemy(0, bombEnemyType.PassWall, 5, 5);
        Soft(5, 6);
        ghost.playerState = Bomb_State.Walk;
        float speed = ghost.speed;
        bool wasGhost = false;
        // The block covers column 6, so the walk ends a full cell beyond it; the 200 moves only
        // guard against a ghost that gets stuck.
        for (int i = 0; i < 200 && ghost.Pos.X < 8 * game.gird_width; i++)
        {
            ghost.move(1 / 60f);
            if (ghost.isGhost)
            {
                wasGhost = true;
                Assert.Equal(speed / 2, ghost.speed, 3);
                Assert.Equal(Theme.BombGhost, ghost.showImg.Color);
                Assert.False(ghost.shadow.ActiveSelf);
            }
        }
        // Without this the checks inside the loop could pass by never having run.
        Assert.True(wasGhost);
        Assert.False(ghost.isGhost);
        Assert.Equal(speed, ghost.speed, 3);
        // The block did not turn the ghost round as it would a plain walker.
        Assert.Equal(Bomb_Direction.RIGHT, ghost.enemyDir);
    }

    [Fact]
    public void An_enemy_crowded_out_of_the_players_bomb_is_never_moved_against_its_push()
    {
        var game = Field();
        game.random = new Scripted(3);
        var e = Enemy(0, bombEnemyType.Normal, 5, 5);
        e.playerState = Bomb_State.Walk;
        // The bomb to the enemy's left, more to the side than below: the push is to the right, and right is open.
        var bomb = game.NewBomb(5, 5, true, 1, 1);
        bomb.readyBomb(true);
        // Only the sideways offset is changed, to 30 units right of the bomb, which is still close
        // enough to overlap it.
        e.Pos = new Vector2(bomb.Pos.X + 30, e.Pos.Y);
        float x = e.Pos.X;
        e.move(1 / 60f);
        Assert.True(e.Pos.X > x);
        // With the right blocked it leaves by the first open way (down), lined up halfway to the bomb's column but never
        // stepped to the left.
        Wall(5, 6);
        x = e.Pos.X;
        float y = e.Pos.Y;
        e.move(1 / 60f);
        // An enemy 32 units right of the bomb would end 16 units right of it: nearer to its
        // column, but by lining up for the way down and not by a step to the left.
        Assert.Equal(x + (bomb.Pos.X - x) / 2, e.Pos.X, 3);
        Assert.True(e.Pos.Y < y, $"{y} -> {e.Pos.Y}, {e.enemyDir}, overlap {e.Rect.Overlaps(bomb.Rect)}");
    }

    [Fact]
    public void The_charger_winds_up_then_charges_at_three_and_a_half_times_its_speed_and_hurts_only_while_charging()
    {
        var game = Field();
        game.random = new Scripted(3);
        var charger = (BombAccelerate)Enemy(5, bombEnemyType.Accelerate, 5, 5);
        charger.isWhoseYourDaddy = false;
        charger.playerState = Bomb_State.Walk;
        Assert.True(charger.PathFree());
        Soft(5, 8);
        // The charger looks along its facing, and a soft block three cells ahead on its row is
        // enough to close the path.
        Assert.False(charger.PathFree());
        Node.Destroy(game._girds[0].Node);
        game._girds.Clear();
        float speed = charger.speed;
        game.isGameStart = false;
        // Just short of the 5 seconds between charges, so the two frames carry it over and start
        // the wind-up, in which it stands still and does no harm.
        charger.acc_counter = 4.99f;
        _host.Step(2);
        Assert.Equal(Bomb_State.Idle, charger.playerState);
        Assert.Equal(0, charger.attackLevel);
        _host.AdvanceGameTime(1.02f);
        Assert.Equal(Bomb_State.Skill, charger.playerState);
        // After a wind-up of about a second the charge sets speed and attack together; when it
        // ends 0.6 s later both must be back, or the charger would go on hurting at a walk.
        Assert.Equal((1, 3.5f * speed), (charger.attackLevel, charger.speed));
        _host.AdvanceGameTime(0.6f);
        Assert.Equal(Bomb_State.Walk, charger.playerState);
        Assert.Equal((0, speed), (charger.attackLevel, charger.speed));
    }

    [Fact]
    public void The_dropper_drops_in_its_first_frame_and_the_throwing_boss_reaches_only_a_player_within_five_cells()
    {
        var game = Field();
        var dropper = (BombDropEnemy)Enemy(1, bombEnemyType.Bomb, 5, 5);
        _host.Step();
        var dropped = Assert.Single(game._bombs);
        // The bomb lies on the dropper's own cell, is live from the start and has level 0, a reach
        // of one cell.
        Assert.Equal((5, 5, false, 0), (dropped.row, dropped.col, dropped.isFromPlayer, dropped.fwLevel));
        Assert.True(dropped.sureReadyBomb);
        // The dropper and its bomb are taken away, so that a bomb found from here on can only be
        // the boss's.
        Node.Destroy(dropper.Node);
        game.enemys.Clear();
        game._bombs.Clear();

        var boss = (BombThrowBoss)Enemy(4, bombEnemyType.Boss2, 5, 5, hp: 4, score: "600|", boss: true);
        boss.playerState = Bomb_State.Walk;
        PutPlayer(5, 10);
        boss.ThrowCheck();
        // Five columns away is already too far; three rows and four columns away is near enough.
        Assert.Empty(game._bombs);
        PutPlayer(8, 9);
        boss.ThrowCheck();
        var thrown = Assert.Single(game._bombs);
        // The bomb belongs to the player's cell from the moment it is thrown but is not live in
        // flight; it becomes ready on landing, when the boss walks again.
        Assert.Equal((8, 9, false), (thrown.row, thrown.col, thrown.sureReadyBomb));
        Assert.Equal(Bomb_State.Skill, boss.playerState);
        _host.AdvanceGameTime(0.1f * 5 + 0.25f);
        Assert.True(thrown.sureReadyBomb);
        Assert.Equal(Bomb_State.Walk, boss.playerState);
        // The landing place is the middle of column 9, hence 9.5 widths, and the lower edge of row
        // 8, nine heights down from the top.
        Assert.Equal(new Vector2(9.5f * game.gird_width, game.mapHeight - 9 * game.gird_height), thrown.Pos);
    }

    [Fact]
    public void The_shooter_aims_then_fires_along_its_facing_from_the_centre_of_the_cell_it_stood_on()
    {
        var game = Field();
        game.random = new Scripted(2);
        var shooter = (BombShootEnemy)Enemy(2, bombEnemyType.Shoot, 5, 8);
        shooter.playerState = Bomb_State.Walk;
        Assert.Equal(Bomb_Direction.LEFT, shooter.enemyDir);
        _host.Step();
        Assert.Equal(Bomb_State.Skill, shooter.playerState);
        // The first frame only starts the aiming and shows the direction mark; the bullet follows
        // about 0.9 s later.
        Assert.True(shooter.dirShow.ActiveSelf);
        _host.AdvanceGameTime(0.92f);
        var bullet = Assert.Single(game._enemyBullets);
        Assert.Equal(Bomb_Direction.LEFT, bullet.dir);
        Assert.Equal(game.mapHeight - 5.5f * game.gird_height, bullet.Pos.Y, 3);
        // The bullet started at the centre of column 8 and may already have flown on to the left,
        // so only an upper bound holds for X, while its height stays exactly on the middle of row
        // 5.
        Assert.True(bullet.Pos.X <= 8.5f * game.gird_width);
        // It flies into an iron block and bursts there.
        Wall(5, 3);
        for (int i = 0; i < 120 && game._enemyBullets.Count > 0; i++)
        {
            _host.Step();
            // Play is off, so the frame moves the bullet but the test has to run its collision
            // with blocks.
            game.enemyBulletWithGirdsAndBomb();
        }
        Assert.Empty(game._enemyBullets);
        // The burst bullet leaves the list at once, but its object is checked only after one more
        // frame.
        _host.Step();
        Assert.True(bullet.IsDestroyed);
    }
}
