using System.Numerics;
using Engine;
using Game.MiniGames.Shooter;

namespace Game.Tests.MiniGames;

/// <summary>
/// The monster shooter on a real board in the headless loop, its contacts met by the real physics: weapons and their
/// countdowns, the contact table between bullets, bodies, the shield and missiles, damage, drops, the boss, the
/// spawner, the props and the end of a run.
/// </summary>
public sealed class ShooterGameTests
{
    /// <summary>A random source whose whole numbers come from a list (then the last one again).</summary>
    private sealed class Dice(params int[] values) : Random
    {
        private int _next;
        public override int Next(int minValue, int maxValue) => Math.Clamp(values[Math.Min(_next++, values.Length - 1)], minValue, maxValue - 1);
    }

    private static MonsterGameCtrl Started(HeadlessHost host, Random? random = null)
    {
        var window = new Node("Window").Place(Anchor.Centre, 0, 0, 1366, 768);
        var game = MonsterGameCtrl.BuildTemplate(window);
        game.random = random ?? new Random(3);
        host.Step();
        game.StartGame();
        game.CancelNamed("addProp");
        // Nothing spawns unless a test asks for it.
        game.addEnemyTimeCounter = float.MinValue;
        host.Step();
        return game;
    }

    /// <summary>Frames enough for a fixed physics step to meet what was just placed.</summary>
    private static void Meet(HeadlessHost host) => host.Step(3);

    private static List<MBullet> Bullets(MonsterGameCtrl game, bool mine) =>
        [.. game.bulletLayer.GetComponentsInChildren<MBullet>().Where(b => b.live && b.fromPlayer == mine)];

    /// <summary>An enemy of the kind made as the spawner makes it, at a point, walking (or still in its first seconds).</summary>
    private static MEnemyCtrl Enemy(MonsterGameCtrl game, MMonster kind, Vector2 at, bool active = true, int level = 1)
    {
        var e = game.MakeEnemy(kind, level);
        if (e is MEnemyBoss boss) boss.setPro(true, true);
        e.Shown();
        e.Node.LocalPosition = at;
        e.speed = 0;
        if (active) e.m_state = MMoveState.Walk;
        return e;
    }

    [Fact]
    public void The_player_fires_only_while_a_weapon_lasts_and_a_new_weapon_restarts_the_countdown()
    {
        using var host = new HeadlessHost();
        var game = Started(host);
        var player = game.Player!;
        game.OnJoyStickMove(new Vector2(0, 1));
        host.AdvanceGameTime(3);
        Assert.Empty(Bullets(game, true));

        player.SetPlBulletType(MBulletType.Normal);
        host.Step();
        Assert.Equal("火球：7s", game.shootText.Text);
        Assert.True(game.shootText.Node.ActiveSelf);
        Assert.NotEmpty(Bullets(game, true));
        host.AdvanceGameTime(7.8f);
        Assert.Equal("火球：0s", game.shootText.Text);
        Assert.True(player.canShoot);
        host.AdvanceGameTime(0.4f);
        Assert.False(player.canShoot);
        Assert.Equal(MBulletType.None, player.m_pType);
        Assert.False(game.shootText.Node.ActiveSelf);

        // A second weapon 3 s after the first replaces it with its own full time.
        player.SetPlBulletType(MBulletType.Shot);
        host.AdvanceGameTime(3);
        player.SetPlBulletType(MBulletType.Moon);
        host.Step();
        Assert.Equal("月光斩：6s", game.shootText.Text);
        Assert.Equal(2, player.playerAtk);
        host.AdvanceGameTime(6.8f);
        Assert.True(player.canShoot);
        host.AdvanceGameTime(0.4f);
        Assert.False(player.canShoot);
    }

    [Theory]
    // weapon, facing: the directions (degrees) of the bullets of the first shots and their speed factor
    [InlineData(MBulletType.Normal, MonDir.Up, new[] { 90f }, 2.2f)]
    [InlineData(MBulletType.Moon, MonDir.Left, new[] { 180f }, 1.8f)]
    [InlineData(MBulletType.Shot, MonDir.Right, new[] { -60f, -30f, 0f, 30f, 60f }, 1.2f)]
    [InlineData(MBulletType.Penetrate, MonDir.Down, new[] { -90f }, 1.2f)]
    [InlineData(MBulletType.Circle, MonDir.Up, new[] { 180f, 135f, 90f, 45f }, 1.2f)]
    public void Each_weapon_fires_its_pattern(MBulletType weapon, MonDir facing, float[] degrees, float factor)
    {
        using var host = new HeadlessHost();
        var game = Started(host);
        game.m_playerMove!.m_dir = facing;
        // Standing still, so that the muzzle stays where it is.
        game.Player!.SetPlBulletType(weapon);
        var seen = new List<MBullet>();
        for (int frame = 0; frame < 60 && seen.Count < degrees.Length; frame++)
        {
            host.Step();
            foreach (var b in Bullets(game, true))
                if (!seen.Contains(b)) seen.Add(b);
        }
        Assert.Equal(degrees.Length, seen.Count);
        var speeds = seen.Select(b => b.rgdBody.Velocity.Length() / (b.bulletSpeed * ConstMonDefine.PixelsPerUnit)).ToArray();
        Assert.All(speeds, s => Assert.Equal(factor, s, 3));
        var angles = seen.Select(b => MathF.Round(MathF.Atan2(b.rgdBody.Velocity.Y, b.rgdBody.Velocity.X) * 180 / MathF.PI)).ToArray();
        Assert.Equal(degrees.Select(d => d == 180 ? 180f : d), angles.Select(a => a == -180 ? 180f : a));
        Assert.All(seen, b => Assert.Equal(MonsterRules.Weapon(weapon).Damage, b.Damage));
    }

    // A bullet of the player or of an enemy at a point of the board, standing still.
    private static MBullet Shot(MonsterGameCtrl game, MBulletType kind, bool mine, Vector2 at, float damage = 1)
    {
        var b = mine ? game.FirePlayer(kind, at, Vector2.Zero, damage, 0, default, 0) : game.FireEnemy(kind, at, Vector2.Zero);
        b.Damage = damage;
        return b;
    }

    [Fact]
    public void Player_bullets_meet_enemies_and_enemy_bullets_by_the_contact_table()
    {
        using var host = new HeadlessHost();
        var game = Started(host);
        game.m_playerMove!.Node.LocalPosition = new Vector2(100, 100);

        // An ordinary enemy walking: a Normal bullet kills it and goes; one still in its first seconds lets it by.
        var idle = Enemy(game, MMonster.MonNormal, new Vector2(300, 400), active: false);
        var passing = Shot(game, MBulletType.Normal, true, new Vector2(300, 400));
        var walking = Enemy(game, MMonster.MonNormal, new Vector2(600, 400));
        var hitting = Shot(game, MBulletType.Normal, true, new Vector2(600, 400));
        Meet(host);
        Assert.True(passing.live);
        Assert.Equal("1|", idle.Hp);
        Assert.False(hitting.live);
        Assert.True(walking.IsDestroyed || walking.Node.IsDestroyPending);
        Assert.Equal(60, game.scoreManager.Value);
        passing.Despawn();

        // A piercing bullet between two shooters hurts both by 3 (their whole 3) and flies on.
        var a = Enemy(game, MMonster.MonShoot, new Vector2(900, 300));
        var b = Enemy(game, MMonster.MonShoot, new Vector2(940, 300));
        var pierce = Shot(game, MBulletType.Penetrate, true, new Vector2(920, 300), 3);
        Meet(host);
        Assert.True(pierce.live);
        Assert.Equal(["0|", "0|"], new[] { a.Hp, b.Hp });
        pierce.Despawn();

        // Bullet against bullet: the lower kind goes; equal kinds and a Normal player bullet pass.
        (MBulletType Mine, MBulletType Theirs, bool MineLives, bool TheirsLives)[] table =
        [
            (MBulletType.Circle, MBulletType.Shot, true, false),
            (MBulletType.Moon, MBulletType.Circle, false, true),
            (MBulletType.Shot, MBulletType.Shot, true, true),
            (MBulletType.Normal, MBulletType.Penetrate, true, true),
        ];
        for (int i = 0; i < table.Length; i++)
        {
            var at = new Vector2(200 + i * 200, 650);
            var mine = Shot(game, table[i].Mine, true, at);
            var theirs = Shot(game, table[i].Theirs, false, at);
            Meet(host);
            Assert.True(table[i].MineLives == mine.live, $"{table[i]}: the player's bullet");
            Assert.True(table[i].TheirsLives == theirs.live, $"{table[i]}: the enemy's bullet");
        }
    }

    [Fact]
    public void Enemy_bullets_bodies_and_missiles_hurt_the_player_and_the_blink_keeps_off_all_but_missiles()
    {
        using var host = new HeadlessHost();
        var game = Started(host);
        var player = game.Player!;
        var at = new Vector2(700, 300);
        game.m_playerMove!.Node.LocalPosition = at;
        host.Step();

        var first = Shot(game, MBulletType.Normal, false, at);
        Meet(host);
        Assert.False(first.live);
        Assert.Equal("9.00|", player.Hp);
        Assert.Equal("9/10", game.bloodText.Text);
        Assert.True(player.isWhoseYourDaddy);
        var second = Shot(game, MBulletType.Normal, false, at);
        var body = Enemy(game, MMonster.MonNormal, at);
        Meet(host);
        Assert.True(second.live);
        Assert.Equal(9, player.getRealHp());

        // A missile gets through the blink.
        var missile = game.LaunchMissile(at, 1);
        Meet(host);
        Assert.False(missile.live);
        Assert.Equal(8, player.getRealHp());

        // After the blink the enemy's lasting body contact deals its 1.
        second.Despawn();
        host.AdvanceGameTime(1.05f);
        Assert.Equal(7, player.getRealHp());
        Node.Destroy(body.Node);
        host.AdvanceGameTime(1.1f);

        // With 2 left the boss's body (2) ends the game.
        player.Hp = "2|";
        var boss = Enemy(game, MMonster.MonBoss, at);
        Meet(host);
        Assert.Equal("0|", player.Hp);
        Assert.True(player.IsDead);
        Assert.False(game.GameRunning);
        Assert.True(game.startUI.ActiveSelf);
        Assert.Equal(MonsterGameCtrl.OverText + "0", game.tipsText.Text);
        Assert.Equal("退出游戏", game.startAndExitCaption.Text);
        // The dead player is hurt no more.
        Shot(game, MBulletType.Normal, false, at);
        Meet(host);
        Assert.Equal("0|", player.Hp);
        Assert.NotNull(boss);
    }

    [Fact]
    public void The_shield_blocks_bullets_and_missiles_hurts_enemies_and_rearms_after_a_moment()
    {
        using var host = new HeadlessHost();
        var game = Started(host);
        var player = game.Player!;
        game.m_playerMove!.Node.LocalPosition = new Vector2(600, 400);
        player.startSheld();
        host.AdvanceGameTime(0.8f);
        Assert.Equal("螺旋守护8s", game.fangHuText.Text);
        var part = player.sun1CT!;
        var where = game.BulletLayerPosition(part.Node);

        var bullet = Shot(game, MBulletType.Circle, false, where);
        Meet(host);
        Assert.False(bullet.live);
        Assert.False(part.canHit);
        Assert.False(part.attack!.ActiveSelf);
        Assert.Equal(10, player.getRealHp());
        host.AdvanceGameTime(0.85f);
        Assert.True(part.canHit);
        Assert.True(part.attack.ActiveSelf);

        // An enemy held against the part takes 1.5 at most every 0.8 s: a 2-point curve enemy is left at "0.50|".
        part.Node.Parent!.KillTweens();
        where = game.BulletLayerPosition(part.Node);
        var curve = Enemy(game, MMonster.MonCurve, where);
        Meet(host);
        Assert.Equal("0.50|", curve.Hp);
        host.AdvanceGameTime(0.5f);
        Assert.Equal("0.50|", curve.Hp);

        // The shield goes 8 s after it was switched on.
        host.AdvanceGameTime(7);
        Assert.False(player.ShieldOn);
        Assert.False(game.fangHuText.Node.ActiveSelf);
    }

    [Fact]
    public void Hits_blink_enemies_kills_score_and_drop_by_the_roll_and_a_boss_kill_heals_and_raises_the_level()
    {
        using var host = new HeadlessHost();
        var dice = new Dice(79);
        var game = Started(host, dice);
        game.m_playerMove!.Node.LocalPosition = new Vector2(50, 50);

        // A shooter survives two hits a blink apart; a hit within the blink does nothing.
        var shooter = Enemy(game, MMonster.MonShoot, new Vector2(400, 400));
        shooter.doHurt(1);
        shooter.doHurt(1);
        Assert.Equal("2.00|", shooter.Hp);
        host.AdvanceGameTime(1.05f);
        shooter.doHurt(1);
        Assert.Equal("1.00|", shooter.Hp);

        // Roll 79: no prop; roll 80: a prop where the enemy stood.
        Props(game, out int before);
        Enemy(game, MMonster.MonNormal, new Vector2(500, 500)).doHurt(1);
        host.Step();
        Assert.Equal(before, Props(game, out _));
        game.random = new Dice(80);
        var dropper = Enemy(game, MMonster.MonNormal, new Vector2(700, 500));
        dropper.doHurt(1);
        host.Step();
        Assert.Equal(before + 1, Props(game, out _));
        Assert.Equal(120, game.scoreManager.Value);

        // The boss at level 1: 10 points, "10/10", 144 px/s. Its kill: 150, level 2, the player healed by 5 up to 10.
        foreach (var (hp, healed) in new[] { ("7.00|", "10|"), ("3.00|", "8|") })
        {
            game.Player!.Hp = hp;
            game.isInboss = true;
            var boss = (MEnemyBoss)Enemy(game, MMonster.MonBoss, new Vector2(675, 500), level: game.bossTimes);
            Assert.Equal(MonsterRules.Shortest(MonsterRules.BossHp(game.bossTimes)) + "/" + MonsterRules.Shortest(MonsterRules.BossHp(game.bossTimes)), boss.hpText!.Text);
            int level = game.bossTimes;
            int score = game.scoreManager.Value;
            boss.doHurt(1.5f);
            Assert.Equal(MonsterRules.Shortest(MonsterRules.BossHp(level) - 1.5f) + "/" + MonsterRules.Shortest(MonsterRules.BossHp(level)), boss.hpText.Text);
            host.AdvanceGameTime(1.9f);
            boss.doHurt(1);
            Assert.Equal(MonsterRules.WriteHp(MonsterRules.BossHp(level) - 1.5f), boss.Hp);
            host.AdvanceGameTime(0.2f);
            boss.doHurt(100);
            Assert.Equal(score + 150, game.scoreManager.Value);
            Assert.Equal(level + 1, game.bossTimes);
            Assert.Equal((level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), game.levelTxt.Text);
            Assert.False(game.isInboss);
            Assert.Equal(healed, game.Player.Hp);
        }
    }

    private static int Props(MonsterGameCtrl game, out int count)
    {
        count = game.bgEffLayer.GetComponentsInChildren<MProp>().Count(p => !p.Node.IsDestroyPending);
        return count;
    }

    [Theory]
    // a draw of the boss's attack at a level: the bullets (or missiles) it makes and their turns from the aim
    [InlineData(3, 1, new[] { -55f, 0f, 55f })]
    [InlineData(3, 4, new[] { -120f, -80f, -40f, 0f, 40f, 80f, 120f })]
    [InlineData(1, 1, new[] { 0f })]
    public void The_boss_fires_its_fan_and_its_aimed_shots_at_the_player(int draw, int level, float[] turns)
    {
        using var host = new HeadlessHost();
        var game = Started(host, new Dice(draw));
        game.m_playerMove!.Node.LocalPosition = new Vector2(300, 100);
        var boss = (MEnemyBoss)Enemy(game, MMonster.MonBoss, new Vector2(700, 500), level: level);
        boss.Attack();
        var shots = Bullets(game, false);
        Assert.Equal(turns.Length, shots.Count);
        var aim = Vector2.Normalize(new Vector2(300, 100) - new Vector2(700, 500));
        var got = shots.Select(s => MathF.Round(MonsterRules.VectorAngle(aim, s.rgdBody.Velocity))).OrderBy(x => x);
        Assert.Equal(turns, got);
        Assert.All(shots, s => Assert.Equal(MonsterRules.BulletScale(level) * s.bulletSpeed * ConstMonDefine.PixelsPerUnit, s.rgdBody.Velocity.Length(), 2));
    }

    [Fact]
    public void A_shooter_fires_first_4_s_after_it_is_shown_and_the_boss_2_s_after_then_every_3_s()
    {
        using var host = new HeadlessHost();
        var game = Started(host, new Dice(1));
        game.m_playerMove!.Node.LocalPosition = new Vector2(100, 100);
        var shooter = game.MakeEnemy(MMonster.MonShoot, 1);
        shooter.Node.LocalPosition = new Vector2(600, 500);
        var boss = game.MakeEnemy(MMonster.MonBoss, 1);
        ((MEnemyBoss)boss).setPro(true, true);
        boss.setLocalPosByRowAndCol(3, 13);
        // Hidden for its first second, as the spawner leaves it: its timers do not run yet.
        host.AdvanceGameTime(1);
        shooter.Shown();
        boss.Shown();
        var shots = new List<float>();
        float t = 0;
        int seen = 0;
        while (t < 8.05f)
        {
            host.Step();
            t += 1f / 60;
            var now = Bullets(game, false).Count;
            if (now > seen) shots.Add(t);
            seen = now;
        }
        // The boss's draw of 1 is a single aimed bullet; the shooter's next interval is max(3 - 0.5, 1).
        float[] expected = [2, 4, 5, 6.5f, 8];
        Assert.Equal(expected.Length, shots.Count);
        // Within a few frames of where the timers fall: each restart from 0 drops the overshoot of its last frame.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(shots[i], expected[i] - 0.01f, expected[i] + 0.07f);
    }

    [Fact]
    public void The_boss_ring_and_its_missiles_by_level()
    {
        using var host = new HeadlessHost();
        var game = Started(host, new Dice(5));
        game.m_playerMove!.Node.LocalPosition = new Vector2(300, 100);
        var boss = (MEnemyBoss)Enemy(game, MMonster.MonBoss, new Vector2(700, 500), level: 2);
        boss.Attack();
        var ring = Bullets(game, false).Select(s => MathF.Round(MathF.Atan2(s.rgdBody.Velocity.Y, s.rgdBody.Velocity.X) * 180 / MathF.PI)).ToArray();
        Assert.Equal([180f, 130f, 80f, 30f, -20f, -70f, -120f], ring.Select(a => a == -180 ? 180 : a));
        Assert.Equal(180, boss.degree);

        // A missile draw: one missile 100 px left at level 1, two at ±100 from level 2; they home on the player.
        foreach (var (level, offsets) in new[] { (1, new[] { -100f }), (2, new[] { -100f, 100f }) })
        {
            foreach (var m in game.bulletLayer.GetComponentsInChildren<MFollowMissle>()) m.Despawn();
            game.random = new Dice(6);
            boss.bossTimes = level;
            boss.Attack();
            var missiles = game.bulletLayer.GetComponentsInChildren<MFollowMissle>().Where(m => m.live).ToList();
            var from = game.BulletLayerPosition(boss.Node);
            Assert.Equal(offsets, missiles.Select(m => MathF.Round(m.Node.LocalPosition.X - from.X)).OrderBy(x => x));
            Assert.All(missiles, m => Assert.Equal(MonsterRules.MissileSpeed(level), m.moveSpeed, 4));
            var d0 = missiles.Select(m => Vector2.Distance(m.Node.LocalPosition, new Vector2(300, 100))).ToArray();
            host.Step(30);
            var d1 = missiles.Select(m => Vector2.Distance(m.Node.LocalPosition, new Vector2(300, 100))).ToArray();
            for (int i = 0; i < d0.Length; i++) Assert.Equal(d0[i] - MonsterRules.MissileSpeed(level) * 60 * 0.5f, d1[i], 0);
        }

        // A player bullet (1) shoots a missile (1) down.
        var target = game.bulletLayer.GetComponentsInChildren<MFollowMissle>().First(m => m.live);
        var shot = Shot(game, MBulletType.Normal, true, target.Node.LocalPosition);
        Meet(host);
        Assert.False(target.live);
        Assert.False(shot.live);
    }

    [Fact]
    public void The_spawner_numbers_its_enemies_holds_while_a_boss_lives_and_the_props_come_on_their_timer()
    {
        using var host = new HeadlessHost();
        var game = Started(host);
        game.m_playerMove!.Node.LocalPosition = new Vector2(60, 60);
        game.addEnemyTimeCounter = 5;
        game.currentEnemyNum = 28;
        host.Step(3);
        Assert.Equal(29, game.currentEnemyNum);
        Assert.Equal(4, game.addEnemyInteval);
        host.AdvanceGameTime(4);
        Assert.Equal(30, game.currentEnemyNum);
        Assert.True(game.isInboss);
        var boss = Assert.IsType<MEnemyBoss>(game.enemys[^1]);
        host.AdvanceGameTime(20);
        Assert.Equal(30, game.currentEnemyNum);
        Assert.Equal(0, game.addEnemyTimeCounter, 3);
        boss.isWhoseYourDaddy = false;
        boss.doHurt(100);
        // One interval as computed at the boss's spawn (4 s at level 1) later, the next enemy; then the level-2 interval.
        host.AdvanceGameTime(3.9f);
        Assert.Equal(30, game.currentEnemyNum);
        host.AdvanceGameTime(0.2f);
        Assert.Equal(31, game.currentEnemyNum);
        Assert.Equal(3.5f, game.addEnemyInteval);

        // Props: 1 s after the start, then every 10 s, also after the game is over.
        game.InvokeNamed("addProp", game.addProp, 1, 10);
        Props(game, out int before);
        host.AdvanceGameTime(1.05f);
        Assert.Equal(before + 1, Props(game, out _));
        game.Player!.doHurt(100);
        Assert.False(game.GameRunning);
        host.AdvanceGameTime(10);
        Assert.Equal(before + 2, Props(game, out _));
    }

    [Fact]
    public void A_prop_near_the_player_moves_to_the_other_half_and_a_pick_up_arms_the_weapon_or_the_shield()
    {
        using var host = new HeadlessHost();
        // Prop roll 89 (the shield), row 4, column 13: the cell's centre is (675, 525); f = 150.
        var game = Started(host, new Dice(89, 4, 13, 150));
        game.m_playerMove!.Node.LocalPosition = new Vector2(675, 500);
        game.addProp();
        var prop = game.bgEffLayer.GetComponentsInChildren<MProp>().Single();
        Assert.Equal(MPropType.SunShield, prop.prop_type);
        Assert.Equal(new Vector2(675, game.H / 2 - 150), prop.Node.LocalPosition);
        game.m_playerMove.Node.LocalPosition = prop.Node.LocalPosition;
        host.Step(3);
        Assert.True(prop.IsDestroyed || prop.Node.IsDestroyPending);
        Assert.True(game.Player!.ShieldOn);

        game.random = new Dice(80);
        game.addPropAtPos(game.m_playerMove.Node.CanvasPosition);
        host.Step(3);
        Assert.Equal(MBulletType.Circle, game.Player.m_pType);
        Assert.True(game.Player.canShoot);
    }

    [Theory]
    // direction, start, where the player reappears (W = 1350, the model 90 high)
    [InlineData(MonDir.Left, -49f, 300f, 1400f, 300f)]
    [InlineData(MonDir.Right, 1399f, 300f, -50f, 300f)]
    [InlineData(MonDir.Down, 600f, -42f, 600f, 705f)]
    [InlineData(MonDir.Up, 600f, 792f, 600f, 45f)]
    public void The_player_wraps_around_the_edges(MonDir dir, float x, float y, float wx, float wy)
    {
        using var host = new HeadlessHost();
        var game = Started(host);
        var move = game.m_playerMove!;
        move.Node.LocalPosition = new Vector2(x, y);
        game.OnJoyStickMove(MonsterRules.Facing(dir));
        host.Step();
        var p = move.Node.LocalPosition;
        Assert.Equal(wx, p.X, 0);
        Assert.Equal(wy, p.Y, 0);
    }

    [Fact]
    public void A_run_without_a_kill_ends_with_0_and_the_exit_button_leaves_without_uploading()
    {
        using var host = new HeadlessHost();
        var game = Started(host);
        game.Player!.doHurt(10);
        Assert.Equal(MonsterGameCtrl.OverText + "0", game.tipsText.Text);
        Assert.Equal("0", game.scoreManager.getScore());
        // The joystick is off, and steering a dead player does nothing.
        game.OnJoyStickMove(new Vector2(1, 0));
        Assert.Equal(MMoveState.Dead, game.m_playerMove!.m_state);
        game.ShowExitGameUI();
        host.Step();
        Assert.True(game.IsDestroyed || game.Node.IsDestroyPending || game.Node.IsDestroyed);
    }
}
