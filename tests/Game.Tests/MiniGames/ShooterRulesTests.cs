/*
 * Checks MonsterRules, the static functions that turn a spawn number, level, dice roll or joystick
 * vector into a kind, a stat or an angle. Each test passes plain values in and compares what comes
 * back, so no host or scene is built, nothing is shared between tests and their order does not
 * matter. The rows mostly sit on both sides of a threshold, so moving a limit by one step fails a
 * named case. Float results are compared to a few decimals where arithmetic could leave a rounding
 * error.
 */
using System.Numerics;
using Game.MiniGames.Shooter;

namespace Game.Tests.MiniGames;

/// <summary>The monster shooter's tables and formulas: spawns, levels, props, drops, stats, the boss's draw, steering.</summary>
public sealed class ShooterRulesTests
{
    /// <summary>
    /// The numbers with two divisors pin the order of the checks: 18 divides by 9 and 6 and gives
    /// MonFollow, 35 by 5 and 7 gives MonShoot, 42 by 6 and 7 gives MonCurve, and 45 by 9 and 5
    /// gives MonFollow. 30 and 60 divide by 5 and 6 too, yet give the boss.
    /// </summary>
    [Theory]
    // 9 before 6, 5 before 7, 6 before 7, 9 before 5, 30 before all.
    [InlineData(1, MMonster.MonNormal), InlineData(4, MMonster.MonNormal), InlineData(5, MMonster.MonShoot), InlineData(6, MMonster.MonCurve)]
    [InlineData(7, MMonster.MonAcc), InlineData(9, MMonster.MonFollow), InlineData(10, MMonster.MonShoot), InlineData(12, MMonster.MonCurve)]
    [InlineData(14, MMonster.MonAcc), InlineData(18, MMonster.MonFollow), InlineData(30, MMonster.MonBoss), InlineData(35, MMonster.MonShoot)]
    [InlineData(42, MMonster.MonCurve), InlineData(45, MMonster.MonFollow), InlineData(60, MMonster.MonBoss), InlineData(63, MMonster.MonFollow)]
    public void The_spawn_number_chooses_the_kind(int n, MMonster kind) => Assert.Equal(kind, MonsterRules.SpawnKind(n));

    /// <summary>
    /// Half a second goes per level: level 3 gives 4 − 2 × 0.5 = 3 s and level 7 reaches 1 s. At
    /// level 12 the same sum would be negative, so the floor has to hold.
    /// </summary>
    [Theory]
    [InlineData(1, 4f), InlineData(2, 3.5f), InlineData(3, 3f), InlineData(6, 1.5f), InlineData(7, 1f), InlineData(12, 1f)]
    public void The_spawn_interval_shortens_by_level_down_to_a_second(int level, float seconds) =>
        Assert.Equal(seconds, MonsterRules.SpawnInterval(level), 4);

    /// <summary>
    /// The rows give the first and last roll of each band. Normal has 44 rolls of 100, the next
    /// four kinds 11 each and SunShield the last 12, so widening one band must narrow another.
    /// </summary>
    [Theory]
    [InlineData(1, MPropType.Normal), InlineData(44, MPropType.Normal), InlineData(45, MPropType.Moon), InlineData(55, MPropType.Moon)]
    [InlineData(56, MPropType.Shot), InlineData(66, MPropType.Shot), InlineData(67, MPropType.Penetrate), InlineData(77, MPropType.Penetrate)]
    [InlineData(78, MPropType.CircleBullet), InlineData(88, MPropType.CircleBullet), InlineData(89, MPropType.SunShield), InlineData(100, MPropType.SunShield)]
    public void The_prop_roll_chooses_the_kind(int roll, MPropType kind) => Assert.Equal(kind, MonsterRules.PropKind(roll));

    [Fact]
    public void A_kill_drops_a_prop_on_21_rolls_of_100()
    {
        Assert.False(MonsterRules.Drops(79));
        Assert.True(MonsterRules.Drops(80));
        // The winning rolls are 80 to 100 with both ends counted, hence 21 and not 20.
        Assert.Equal(21, Enumerable.Range(1, 100).Count(MonsterRules.Drops));
    }

    /// <summary>
    /// The boss gains 5 hit points a level without a cap in these rows (10 + 5 × 5 = 35 at level
    /// 6), while its speed stops at 3.4 from level 3. The normal kind gains its 0.5 of speed once,
    /// at level 2, and is no faster at level 5.
    /// </summary>
    [Theory]
    // kind, level: hit points, speed (× 60 px/s), score
    [InlineData(MMonster.MonNormal, 1, 1f, 1.82f, 60), InlineData(MMonster.MonNormal, 2, 1f, 2.32f, 60), InlineData(MMonster.MonNormal, 5, 1f, 2.32f, 60)]
    [InlineData(MMonster.MonAcc, 1, 2f, 1.7f, 80), InlineData(MMonster.MonAcc, 3, 2f, 2.2f, 80)]
    [InlineData(MMonster.MonFollow, 4, 1f, 4.8f, 100), InlineData(MMonster.MonCurve, 1, 2f, 1f, 50)]
    [InlineData(MMonster.MonShoot, 1, 3f, 2.06f, 10), InlineData(MMonster.MonShoot, 2, 3f, 2.56f, 10)]
    [InlineData(MMonster.MonBoss, 1, 10f, 2.4f, 150), InlineData(MMonster.MonBoss, 2, 15f, 2.9f, 150), InlineData(MMonster.MonBoss, 3, 20f, 3.4f, 150), InlineData(MMonster.MonBoss, 6, 35f, 3.4f, 150)]
    public void Each_kind_has_its_stats_by_level(MMonster kind, int level, float hp, float speed, int score)
    {
        var s = MonsterRules.Stats(kind, level);
        Assert.Equal(hp, s.Hp, 4);
        Assert.Equal(speed, s.Speed, 4);
        Assert.Equal(score, s.Score);
    }

    [Fact]
    public void The_level_formulas_of_the_charger_the_shooter_and_the_boss()
    {
        // The charger's reach: 420 at level 1, capped at 500 from level 5; its dash covers 1.3 times it.
        Assert.Equal([420f, 500f, 500f], new[] { 1, 5, 6 }.Select(MonsterRules.ChargerDistance));
        // The shooter at level 1 fires every 2.5 to 4.5 s; from level 8, every second.
        Assert.Equal([2.5f, 4.5f, 1f, 1f], new[] { (3, 1), (5, 1), (3, 8), (5, 8) }.Select(x => MonsterRules.ShooterInterval(x.Item1, x.Item2)));
        // Comparing two sequences of floats is exact, so the scales are rounded first; otherwise a
        // last-digit error in a sum of tenths would fail the test.
        Assert.Equal([0.4f, 0.5f, 0.6f, 0.6f], new[] { 1, 2, 3, 7 }.Select(b => MathF.Round(MonsterRules.BulletScale(b), 4)));
        // The wait falls by half a second a level, 3 − 4 × 0.5 = 1 at level 5, and stays there at
        // level 9.
        Assert.Equal([3f, 2.5f, 1f, 1f], new[] { 1, 2, 5, 9 }.Select(MonsterRules.BossAttackInterval));
        // The boss's fan: 3 bullets 55° apart, 5 at 50°, 7 at 45°, 40° at level 4, down to 15° from level 9.
        Assert.Equal([(3, 55f), (5, 50f), (7, 45f), (7, 40f), (7, 15f), (7, 15f)], new[] { 1, 2, 3, 4, 9, 12 }.Select(MonsterRules.BossFan));
        // Its ring: 6 bullets at level 1, 7, 9, then 12.
        Assert.Equal([(6, 60f), (7, 50f), (9, 40f), (12, 30f), (12, 30f)], new[] { 1, 2, 3, 4, 8 }.Select(MonsterRules.BossRing));
        Assert.Equal([1, 2, 2], new[] { 1, 2, 5 }.Select(MonsterRules.MissileCount));
        Assert.Equal([1.4f, 1.6f, 1.8f, 2f, 2f], new[] { 1, 2, 3, 4, 6 }.Select(b => MathF.Round(MonsterRules.MissileSpeed(b), 4)));
    }

    [Fact]
    public void The_boss_draws_its_attack_from_ten()
    {
        // Element i of the array is the answer to roll i + 1. Over the ten rolls Normal comes up
        // three times (1, 9 and 10), Moon and Penetrate twice, and the other three kinds once.
        var draws = Enumerable.Range(1, 10).Select(MonsterRules.BossAttack).ToArray();
        Assert.Equal(
            [MBulletType.Normal, MBulletType.Moon, MBulletType.Shot, MBulletType.Penetrate, MBulletType.Circle, MBulletType.BossType,
             MBulletType.Moon, MBulletType.Penetrate, MBulletType.Normal, MBulletType.Normal], draws);
    }

    /// <summary>
    /// Positive y is up. The vector (1, 0.9) lies about 42° above the x axis and still steers
    /// right; at exactly 45° the vertical direction wins, on the left side as well as on the right.
    /// </summary>
    [Theory]
    [InlineData(1, 0, MonDir.Right), InlineData(1, 0.9f, MonDir.Right), InlineData(0, 1, MonDir.Up), InlineData(-1, 0.2f, MonDir.Left)]
    [InlineData(0.2f, -1, MonDir.Down), InlineData(1, 1, MonDir.Up), InlineData(1, -1, MonDir.Down), InlineData(-1, 1, MonDir.Up), InlineData(-1, -1, MonDir.Down)]
    public void The_joystick_steers_by_its_sector_and_diagonals_go_up_or_down(float x, float y, MonDir dir) =>
        Assert.Equal(dir, MonsterRules.Steer(new Vector2(x, y)));

    [Fact]
    public void A_joystick_vector_of_a_hundredth_or_less_steers_nothing()
    {
        // The limit itself belongs to the dead zone: a length of 0.01 gives null and 0.02 gives a
        // direction.
        Assert.Null(MonsterRules.Steer(new Vector2(0.01f, 0)));
        Assert.Null(MonsterRules.Steer(Vector2.Zero));
        Assert.NotNull(MonsterRules.Steer(new Vector2(0.02f, 0)));
    }

    [Fact]
    public void The_signed_angle_and_the_number_texts()
    {
        Assert.Equal(90, MonsterRules.VectorAngle(Vector2.UnitX, Vector2.UnitY), 3);
        Assert.Equal(-90, MonsterRules.VectorAngle(Vector2.UnitX, -Vector2.UnitY), 3);
        // A zero vector has no direction, so the angle is defined as 0 and no NaN can come out of
        // a division by its length.
        Assert.Equal(0, MonsterRules.VectorAngle(Vector2.Zero, Vector2.UnitY));
        // Hit points travel as text with two decimals and a closing bar. ReadHp takes that form
        // back and gives 0 for text that is not a number, while Shortest writes no needless zeros.
        Assert.Equal("0.50|", MonsterRules.WriteHp(2 - 1.5f));
        Assert.Equal(8.5f, MonsterRules.ReadHp("8.50|"));
        Assert.Equal(0, MonsterRules.ReadHp("x|"));
        Assert.Equal("8.5", MonsterRules.Shortest(8.5f));
        Assert.Equal("10", MonsterRules.Shortest(10));
    }
}
