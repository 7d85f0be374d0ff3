/*
 * Plays the tank game inside a headless host: each test builds the game under a window node, moves
 * frames or game time forward through the host, and then reads the state of the game, its tanks
 * and its bullets. Tests about a single enemy, shot or score switch isBornEnemy off, so that
 * regular spawns do not disturb the scene. PlayerInfo.instance and PlayerAttack.instance are
 * reached statically, so they are used only after the game has been built. Chance is controlled by
 * a seeded Random, or by the Scripted dice where a test needs a particular draw.
 */
using System.Numerics;
using Engine;
using Game.MiniGames.Tank;
using GameStates = Game.MiniGames.EatEnemy.GameStates;

namespace Game.Tests.MiniGames;

/// <summary>
/// The tank defence game on its real screen in the headless host: the four spawn timers and the boss's difficulty, the
/// kill streak, an enemy's choice of target and its three attacks, the prop draws of a kill with a scripted dice, the
/// charged shot, piercing, and the camp's hit points down to the end of the match.
/// </summary>
public sealed class TankTests
{
    /// <summary>A dice that answers from a list (then 0) for every whole number and fraction asked of it.</summary>
    private sealed class Scripted(params int[] answers) : Random
    {
        /// <summary>
        /// Both Next overloads move this one index, so the answers are used up in the order of the
        /// calls whichever overload asks. With { 2, 7 } the first draw gets 2 and the second 7.
        /// </summary>
        private int _next;
        public override int Next(int maxValue) => _next < answers.Length ? answers[_next++] : 0;
        /// <summary>
        /// The answer is returned without a check against the range, so a test must list values its
        /// caller can accept. Once the list is used up, the lower bound comes back.
        /// </summary>
        public override int Next(int minValue, int maxValue) => _next < answers.Length ? answers[_next++] : minValue;
        /// <summary>
        /// Fractions take nothing from the list, so a draw of this sort does not shift the
        /// whole-number answers.
        /// </summary>
        public override float NextSingle() => 0.5f;
    }

    private static TankGameCtrl Game(HeadlessHost host, bool start = true)
    {
        var window = new Node("Window").Place(Anchor.Centre, 0, 0, 1366, 768);
        var game = TankGameCtrl.BuildTemplate(window);
        // The seed is set before the first frame, so draws made from there on repeat from run to
        // run.
        game.random = new Random(9);
        // One frame runs between building the game and starting it; with start false the game is
        // left as that frame leaves it, with the start panel showing.
        host.Step();
        if (start) game.GameAgain();
        return game;
    }

    [Fact]
    public void Before_the_start_nothing_spawns_and_the_camp_shows_5_of_5()
    {
        using var host = new HeadlessHost();
        var game = Game(host, start: false);
        host.AdvanceGameTime(3);
        Assert.Equal([0, 0, 0, 0], game.Spawned);
        Assert.Equal("5/5", game.baseHpText.Text);
        Assert.False(game.player!.isAlive);
        Assert.True(game.startPanel.ActiveSelf);
        Assert.Equal(TankGameCtrl.Introduction, game.startTipsText.Text);
        // A full press, hold and release before the match must leave the shot counter at 0,
        // because the guardian is not alive yet.
        game.shootPointDown();
        host.Step(5);
        game.shootPointUp();
        host.Step(2);
        Assert.Equal(0, PlayerAttack.instance!.Fired);
    }

    [Fact]
    public void The_first_frame_spawns_kinds_1_and_4_kinds_2_and_3_wait_for_their_times_and_a_boss_raises_the_difficulty()
    {
        using var host = new HeadlessHost();
        var game = Game(host);
        host.Step();
        Assert.Equal([1, 0, 0, 1], game.Spawned);
        // The extra 0.1 s carries the clock just past the first time of kind 2, while kind 3 must
        // still be waiting.
        host.AdvanceGameTime(game.enemy2FirstBorn + 0.1f);
        Assert.Equal(1, game.Spawned[1]);
        Assert.Equal(0, game.Spawned[2]);
        // Writing Timer jumps straight to the boss's first time, so the match need not be played
        // up to it; the next frame sees the time reached and spawns.
        game.Timer = game.enemy3FirstBorn;
        host.Step();
        Assert.Equal(1, game.Spawned[2]);
        Assert.Equal(1, game.AddEnemy);
        Assert.Equal(TankGameCtrl.BossWarning, game.hitWarningText.Text);
        Assert.True(game.hitWarningText.Node.ActiveSelf);
        // The boss came with the difficulty before its own; the next kind-1 enemy has one more hit point and more speed.
        var boss = game.mapLayer.GetComponentsInChildren<EnemyTank>().Single(e => e.Name == "enemy3(Clone)");
        Assert.Equal(30, boss.initialHp);
        // AddEnemy is 1 here, so the bonuses passed are 1, 0.6 and 0.5. They are handed over by
        // the test itself, which therefore checks what BornEnemy makes of them and not what the
        // spawn controller chooses.
        var next = game.BornEnemy(0, 0.5f, game.AddEnemy, 0.6f * game.AddEnemy, 0.5f * game.AddEnemy);
        Assert.Equal(4, next.initialHp);
        Assert.Equal(2.4f, next.shootInteval, 3);
        host.AdvanceGameTime(3.1f);
        Assert.False(game.hitWarningText.Node.ActiveSelf);
    }

    /// <summary>
    /// Some rows show the normal step and others the floor. Kind 0 at 4 s with a counter of 1 loses
    /// 0.008 s, giving 3.992; kind 1 at 4.01 s with a counter of 5 would fall below its floor and
    /// stays at 4. The boss's steps are far larger: 60 s becomes 56 with a counter of 1 and 50 with
    /// a counter of 3.
    /// </summary>
    [Theory]
    // kind (index), its base interval, the spawn counter before the spawn, the timer set after it
    [InlineData(0, 4f, 1, 3.992f)]
    [InlineData(0, 1.5f, 30, 1.5f)]
    [InlineData(1, 9f, 2, 8.97f)]
    [InlineData(1, 4.01f, 5, 4f)]
    [InlineData(3, 12f, 1, 11.985f)]
    [InlineData(3, 5.01f, 3, 5f)]
    [InlineData(2, 60f, 1, 56f)]
    [InlineData(2, 60f, 3, 50f)]
    public void Each_spawn_interval_shrinks_with_the_count_and_stops_at_its_floor(int kind, float interval, int counter, float timer)
    {
        using var host = new HeadlessHost();
        var game = Game(host);
        // The flag does not hold back a direct call to BornEnemyController, so the call below is
        // the one source of spawns in this test.
        game.isBornEnemy = false;
        game.enemyBornTime[kind] = interval;
        // With both first times at 0, kinds 2 and 3 are not held back by the age of the match.
        game.enemy2FirstBorn = game.enemy3FirstBorn = 0;
        // A timer of 100 cannot run out in a step of 0.02 s, so only the kind chosen in the switch
        // can spawn.
        game.enemy1BornTimer = game.enemy2BornTimer = game.enemy3BornTimer = game.enemy4BornTimer = 100;
        switch (kind)
        {
            case 0: game.enemy1BornTimer = 0; game.enemy1BornLessTime = counter; break;
            // The 0.01 s left here and for the boss runs out inside the 0.02 s step, so the spawn
            // falls within that single call.
            case 1: game.enemy2BornTimer = 0.01f; game.enemy2BornLessTime = counter; break;
            case 2: game.enemy3BornTimer = 0.01f; game.enemy3BornLessTime = counter; break;
            default: game.enemy4BornTimer = 0; game.enemy4BornLessTime = counter; break;
        }
        game.BornEnemyController(0.02f);
        float after = kind switch { 0 => game.enemy1BornTimer, 1 => game.enemy2BornTimer, 2 => game.enemy3BornTimer, _ => game.enemy4BornTimer };
        Assert.Equal(timer, after, 3);
        Assert.Equal(1, game.Spawned[kind]);
    }

    [Fact]
    public void A_streak_shows_from_the_second_kill_every_ten_kills_add_a_tenth_of_damage_and_5_seconds_end_it()
    {
        using var host = new HeadlessHost();
        var game = Game(host);
        game.isBornEnemy = false;
        game.addScore("10|");
        Assert.Equal("", game.doubleHitText.Text);
        game.addScore("20|");
        Assert.Equal("连杀X2\n<size=40>攻击X1</size>", game.doubleHitText.Text);
        Assert.Equal("30", game.showScoreTxt.Text);
        // Kills 3 to 10 come 4 s apart, 32 s in all. The streak survives only because each kill
        // starts the 5 s window again; a window counted from the first kill would have closed.
        for (int i = 3; i <= 10; i++)
        {
            host.AdvanceGameTime(4);
            game.addScore("10|");
        }
        // The tenth kill brings the first bonus, 1 + 0.1, and PlayerInfo holds it, so the end of
        // the streak has to put FireLevel back to 1 as well as clear the text.
        Assert.Equal(1.1f, PlayerInfo.instance!.FireLevel, 3);
        Assert.Equal("连杀X10\n<size=40>攻击X1.1</size>", game.doubleHitText.Text);
        host.AdvanceGameTime(5.1f);
        Assert.Equal(1, PlayerInfo.instance.FireLevel);
        Assert.Equal("", game.doubleHitText.Text);
        Assert.Equal(0, game.doubleHitNum);
    }

    // An enemy of the kind standing still at the place, its first frame run.
    private static EnemyTank Enemy(HeadlessHost host, TankGameCtrl game, int kind, Vector2 at)
    {
        // The three zeros leave out the difficulty bonuses, so the enemy has the plain values of
        // its kind.
        var e = game.BornEnemy(kind, 0.5f, 0, 0, 0);
        e.Node.LocalPosition = at;
        // Place and speed are set before the frame runs, so the enemy's first update already sees
        // where it stands and does not move it away.
        e.speed = 0;
        host.Step();
        return e;
    }

    [Fact]
    public void An_enemy_turns_on_the_guardian_within_range_and_back_to_the_camp_when_it_leaves_or_goes_down()
    {
        using var host = new HeadlessHost();
        var game = Game(host);
        game.isBornEnemy = false;
        // Clears away enemies already on the map, so that what is checked comes from the one
        // placed next.
        foreach (var other in game.mapLayer.GetComponentsInChildren<EnemyTank>()) Node.Destroy(other.Node);
        var e = Enemy(host, game, 0, new Vector2(400, 300));
        var guardian = game.player!;
        // The guardian is now 200 units from the enemy, which is within range. The later place
        // (-400, -300) is 1000 units away: 800 across and 600 down.
        guardian.Node.LocalPosition = new Vector2(400, 100);
        host.Step(2);
        Assert.Same(guardian.Node, e.currentTarget);
        Assert.True(e.isAttack);
        guardian.Node.LocalPosition = new Vector2(-400, -300);
        host.Step(2);
        Assert.Same(game.base1, e.currentTarget);
        guardian.Node.LocalPosition = new Vector2(400, 100);
        host.Step(2);
        Assert.Same(guardian.Node, e.currentTarget);
        // The guardian goes down while still standing in range, so the change of target here comes
        // from its death and not from the distance.
        game.PlayerDeath();
        host.Step(2);
        Assert.Same(game.base1, e.currentTarget);
    }

    [Theory]
    [InlineData(0, BulletType.Normal, "Bullet_Nomall(Clone)")]
    [InlineData(1, BulletType.Cut, "Bullet_Cut(Clone)")]
    [InlineData(2, BulletType.Bomb, "Bullet_Bomb(Clone)")]
    public void Each_kind_attacks_its_way_an_aimed_bullet_a_slash_or_a_homing_blast(int kind, BulletType attack, string name)
    {
        using var host = new HeadlessHost();
        var game = Game(host);
        game.isBornEnemy = false;
        foreach (var other in game.mapLayer.GetComponentsInChildren<EnemyTank>()) Node.Destroy(other.Node);
        // Puts the guardian far from the camp, so the enemy takes the camp as its target.
        game.player!.Node.LocalPosition = new Vector2(500, 700);
        var e = Enemy(host, game, kind, TankGameCtrl.BasePlace + new Vector2(0, 120));
        Assert.Equal(attack, e.attackType);
        e.shoot();
        // Single also checks that the enemy did not fire by itself in its first frame; a second
        // bullet on the map would throw here.
        var shot = game.mapLayer.GetComponentsInChildren<Bullet>().Single();
        Assert.Equal(name, shot.Name);
        Assert.False(shot.fromPlayer);
        Assert.Equal(e.attackPrower, shot.level);
        switch (attack)
        {
            case BulletType.Normal:
                // The camp lies 120 units straight below the enemy, so an aimed bullet has a
                // negative Y speed and next to no X speed.
                Assert.True(shot.rigdBody.Velocity.Y < 0 && MathF.Abs(shot.rigdBody.Velocity.X) < 1, "the bullet does not fly at the camp below");
                break;
            case BulletType.Cut:
                Assert.Equal(Vector2.Zero, shot.rigdBody.Velocity);
                // The slash does not fly but is turned to face down at the camp. 180 and -180 are
                // the same direction, hence the absolute value.
                Assert.Equal(180, MathF.Abs(shot.Node.Rotation), 1);
                break;
            default:
                Assert.True(shot.isTrack);
                Assert.Same(game.base1, shot.target);
                break;
        }
        // The camp takes the hit: one point from a slash or a blast, the attack's damage from a bullet.
        host.AdvanceGameTime(1);
        // The camp starts at 5. A bullet takes off the enemy's attackPrower, while the other two
        // attacks leave 4 whatever that value is.
        Assert.Equal(attack == BulletType.Normal ? 5 - e.attackPrower : 4, game.getfloat(game.BaseHp));
        Assert.Equal(TankGameCtrl.BaseHitWarning, game.hitWarningText.Text);
    }

    /// <summary>
    /// The first answer decides whether a prop falls: 0 gives none, 1 and 2 give one. Only then is
    /// a second answer drawn for the kind, where 0 is ShotBullet and 7 is BaseHpProp.
    /// </summary>
    [Theory]
    // the dice's answers (drop or not, which prop), the prop dropped
    [InlineData(new[] { 0 }, null)]
    [InlineData(new[] { 1, 0 }, PropType.ShotBullet)]
    [InlineData(new[] { 2, 7 }, PropType.BaseHpProp)]
    public void A_kill_scores_even_from_a_leaf_and_drops_a_prop_two_times_in_three(int[] dice, PropType? dropped)
    {
        using var host = new HeadlessHost();
        var game = Game(host);
        game.isBornEnemy = false;
        var e = Enemy(host, game, 0, new Vector2(-300, 200));
        // The scripted dice goes in only after the enemy has been placed, so nothing drawn while
        // spawning can use up its answers.
        game.random = new Scripted(dice);
        e.hurt(100, isLeaf: true);
        Assert.True(e.isDeath);
        Assert.Equal(10, game.scoreManager.Value);
        var props = game.mapLayer.GetComponentsInChildren<Prop>();
        if (dropped == null) Assert.Empty(props);
        else Assert.Equal(dropped, Assert.Single(props).pType);
        // Death is marked at once but the node goes later, so the enemy is checked as destroyed
        // only after 1.6 s.
        host.AdvanceGameTime(1.6f);
        Assert.True(e.IsDestroyed);
    }

    /// <summary>
    /// The speed is 5 plus the seconds held: 1.6 s gives 6.6. Damage and piercing rise in steps
    /// instead, with one row taken from each step.
    /// </summary>
    [Theory]
    // held seconds, damage, piercing, speed (world units a second)
    [InlineData(0.3f, 1f, 1f, 5.3f)]
    [InlineData(0.7f, 1.5f, 2f, 5.7f)]
    [InlineData(1.6f, 3f, 3f, 6.6f)]
    public void A_charged_shot_hits_harder_and_pierces_more_the_longer_the_button_was_held(float held, float damage, float piercing, float speed)
    {
        using var host = new HeadlessHost();
        var game = Game(host);
        game.isBornEnemy = false;
        game.shootPointDown();
        host.AdvanceGameTime(held);
        game.shootPointUp();
        host.Step();
        var shot = game.mapLayer.GetComponentsInChildren<Bullet>().Single(b => b.fromPlayer);
        Assert.Equal(damage, shot.level, 2);
        Assert.Equal(piercing, shot.penetratePrower);
        // The comparison is to whole units, since the hold is measured in frames and may differ
        // slightly from the seconds asked for.
        Assert.Equal(speed * TankGameCtrl.Unit, shot.rigdBody.Velocity.Y, 0);
        // A release during the 2 s cool-down fires nothing.
        game.shootPointDown();
        // Half a second after the first shot is well inside the cool-down, so the count of shots
        // must stay at 1.
        host.AdvanceGameTime(0.5f);
        game.shootPointUp();
        host.Step();
        Assert.Equal(1, PlayerAttack.instance!.Fired);
    }

    [Fact]
    public void A_pierce_shot_loses_each_enemys_resistance_and_stops_at_one_that_resists_all_that_is_left()
    {
        using var host = new HeadlessHost();
        var game = Game(host);
        game.isBornEnemy = false;
        foreach (var other in game.mapLayer.GetComponentsInChildren<EnemyTank>()) Node.Destroy(other.Node);
        var guardian = game.player!.Node;
        // The guardian and the three enemies share x = 0, with the enemies at growing heights, so
        // a shot flying up meets them in the order they are created.
        guardian.LocalPosition = new Vector2(0, -300);
        var a = Enemy(host, game, 1, new Vector2(0, -100));
        var b = Enemy(host, game, 1, new Vector2(0, 60));
        var c = Enemy(host, game, 2, new Vector2(0, 240));
        (a.resistance, b.resistance, c.resistance) = (6, 6, 6);
        (a.initialHp, b.initialHp, c.initialHp) = (99, 99, 99);
        (a.hp, b.hp, c.hp) = (99, 99, 99);
        // One pierce shot is in stock and firing it uses it up, which is why penetrateBt is hidden
        // at the end.
        PlayerInfo.instance!.PenetrateNum = 1;
        PlayerAttack.instance!.FirePenetrateBullet();
        host.AdvanceGameTime(2);
        // With 99 hit points no enemy dies from the shot, so each loss can be read: 2 points
        // apiece, the same for the third as for the first.
        Assert.Equal(97, a.hp);
        Assert.Equal(97, b.hp);
        Assert.Equal(97, c.hp); // 15 − 6 − 6 = 3 left: it hits the third and stops there
        Assert.DoesNotContain(game.mapLayer.GetComponentsInChildren<Bullet>(), x => x.fromPlayer);
        Assert.False(PlayerInfo.instance.penetrateBt.ActiveSelf);
        // Counts stop at 10.
        for (int i = 0; i < 12; i++) PlayerInfo.instance.GetShotBullet();
        Assert.Equal(10, PlayerInfo.instance.ShotNum);
        Assert.Equal("10", PlayerInfo.instance.ShotNumText.Text);
    }

    [Fact]
    public void The_camp_heals_no_higher_than_5_falls_no_lower_than_0_and_its_fall_ends_the_match()
    {
        using var host = new HeadlessHost();
        var game = Game(host);
        host.Step(3);
        game.BaseHpAdd(5);
        Assert.Equal("5|", game.BaseHp);
        // Assigning BaseHp is enough to refresh the text on screen; no further call or frame is
        // needed before the check.
        game.BaseHp = "3|";
        Assert.Equal("3/5", game.baseHpText.Text);
        game.addScore("30|");
        PlayerInfo.instance!.StoneNum = 0;
        Assert.False(game.stoneButton.ActiveSelf);
        game.PlaceObstacle(new Vector2(0, 0), PropType.LeafProp);
        // From 3 the first hit leaves 1, and the second would give -1, which is held at 0.
        // Reaching 0 stops the match within the assignment, as no frame runs before the checks.
        game.BaseHp = game.GetString(game.getfloat(game.BaseHp) - 2);
        game.BaseHp = game.GetString(game.getfloat(game.BaseHp) - 2);
        Assert.Equal("0|", game.BaseHp);
        Assert.Equal(GameStates.Stop, game.gameStates);
        Assert.Equal("游戏结束\n本轮游戏你获得了30分", game.startTipsText.Text);
        Assert.Equal("退出游戏", game.btnGm.Text);
        Assert.False(game.player!.isAlive);
        // Ten more seconds show that the enemies were removed and that no spawn timer goes on
        // after the end.
        host.AdvanceGameTime(10);
        Assert.Empty(game.mapLayer.GetComponentsInChildren<EnemyTank>());
        Assert.Equal(GameStates.Stop, game.gameStates);
        // The start button now only uploads: pressing it again does not start another match.
        game.GameAgain();
        Assert.Equal(GameStates.Stop, game.gameStates);
    }
}
