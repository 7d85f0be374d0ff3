using System.Globalization;
using System.Numerics;

namespace Game.MiniGames.Shooter;

/// <summary>The kinds of enemy.</summary>
public enum MMonster { MonNormal = 1, MonCurve = 2, MonFollow = 3, MonShoot = 4, MonBoss = 5, MonAcc = 6 }

/// <summary>The kinds of bullet, which are also the player's weapons; <see cref="BossType"/> is the boss's mixed attack.</summary>
public enum MBulletType { None = 0, Normal = 1, Moon = 2, Shot = 3, Penetrate = 4, Circle = 5, BossType = 6 }

/// <summary>The kinds of prop: five weapons and the spiral shield.</summary>
public enum MPropType { Normal = 1, Moon = 2, Shot = 3, Penetrate = 4, CircleBullet = 5, SunShield = 6 }

public enum MonDir { Up = 0, Left = 1, Down = 2, Right = 3 }

public enum MMoveState { Walk = 0, Idle = 1, Skill = 2, Dead = 3 }

/// <summary>The tags the contact rules compare and the game's fixed factors.</summary>
public static class ConstMonDefine
{
    public const string enemyTag = "Enemy";
    public const string bulletTag = "MBullet";
    public const string playerTag = "Player";
    public const string sunShield = "SunShield";
    public const string followMissle = "followMissle";
    public const string propTag = "MProp";

    /// <summary>The fixed per-frame step of the charger's cool-down and of the boss's after-image counter.</summary>
    public const float timeInteval = 0.016f;

    /// <summary>The player's speed factor.</summary>
    public const float scale = 0.6f;

    public const float bulletSpeedScale = 0.4f;
    public const float extraSpeed = 1;

    /// <summary>Board pixels per world unit of the bullets' velocities.</summary>
    public const float PixelsPerUnit = 100;
}

/// <summary>One weapon: its countdown name, fire interval, countdown start and damage per bullet.</summary>
public readonly record struct WeaponStats(string Name, float Interval, int ShootTime, float Damage);

/// <summary>The game's tables and formulas (b is a level, counted from 1).</summary>
public static class MonsterRules
{
    public const int Rows = 15, Cols = 27, Cell = 50;

    /// <summary>The kind of the n-th enemy: the first test that holds of 30, 9, 5, 6 and 7.</summary>
    public static MMonster SpawnKind(int n) =>
        n % 30 == 0 ? MMonster.MonBoss
        : n % 9 == 0 ? MMonster.MonFollow
        : n % 5 == 0 ? MMonster.MonShoot
        : n % 6 == 0 ? MMonster.MonCurve
        : n % 7 == 0 ? MMonster.MonAcc
        : MMonster.MonNormal;

    /// <summary>The spawn interval at a level: 4 s, half a second less a level, at least 1 s.</summary>
    public static float SpawnInterval(int level) => MathF.Max(4 - 0.5f * (level - 1), 1);

    /// <summary>The prop of a roll from 1 to 100.</summary>
    public static MPropType PropKind(int roll) =>
        roll <= 44 ? MPropType.Normal
        : roll <= 55 ? MPropType.Moon
        : roll <= 66 ? MPropType.Shot
        : roll <= 77 ? MPropType.Penetrate
        : roll <= 88 ? MPropType.CircleBullet
        : MPropType.SunShield;

    /// <summary>Whether a killed enemy's roll from 1 to 100 drops a prop (21 in 100).</summary>
    public static bool Drops(int roll) => roll >= 80;

    /// <summary>An ordinary kind's hit points, speed (× 60 pixels a second) and score at level b.</summary>
    public static (float Hp, float Speed, int Score) Stats(MMonster kind, int b) => kind switch
    {
        MMonster.MonNormal => (1, MathF.Min(0.5f * b, 1) + 1.32f, 60),
        MMonster.MonAcc => (2, MathF.Min(0.5f * b, 1) + 1.2f, 80),
        MMonster.MonCurve => (2, 1, 50),
        MMonster.MonFollow => (1, 4.8f, 100),
        MMonster.MonShoot => (3, MathF.Min(0.5f * b, 1) + 1.56f, 10),
        _ => (BossHp(b), BossSpeed(b), 150),
    };

    /// <summary>The charger's reach at level b.</summary>
    public static float ChargerDistance(int b) => MathF.Min(400 + 20 * b, 500);

    /// <summary>The aim length of a shooter's or the boss's bullets at level b.</summary>
    public static float BulletScale(int b) => MathF.Min(0.4f + 0.1f * (b - 1), 0.6f);

    /// <summary>A shooter's next fire interval for a draw r of 3 to 5 at level b.</summary>
    public static float ShooterInterval(int r, int b) => MathF.Max(r - 0.5f * b, 1);

    public static float BossHp(int b) => 5 * b + 5;

    public static float BossSpeed(int b) => MathF.Min(0.5f * (b - 1), 1) + 2.4f;

    public static float BossAttackInterval(int b) => MathF.Max(3 - 0.5f * (b - 1), 1);

    /// <summary>
    /// The boss's mixed attack of a draw from 1 to 10: a bullet kind, or <see cref="MBulletType.BossType"/> for the
    /// homing missiles.
    /// </summary>
    public static MBulletType BossAttack(int draw) => draw switch
    {
        1 or 9 or 10 => MBulletType.Normal,
        2 or 7 => MBulletType.Moon,
        3 => MBulletType.Shot,
        4 or 8 => MBulletType.Penetrate,
        5 => MBulletType.Circle,
        _ => MBulletType.BossType,
    };

    /// <summary>The boss's fan at level b: the bullets and the degrees between two.</summary>
    public static (int Count, float Step) BossFan(int b) => (Math.Min(2 * b + 1, 7), MathF.Max(60 - 5 * b, 15));

    /// <summary>The boss's ring at level b: the bullets and the degrees between two.</summary>
    public static (int Count, float Step) BossRing(int b)
    {
        float a = MathF.Max(70 - 10 * b, 30);
        return ((int)(360 / a), a);
    }

    public static int MissileCount(int b) => b >= 2 ? 2 : 1;

    public static float MissileSpeed(int b) => MathF.Min(0.5f * b + 3, 5) * 0.4f;

    /// <summary>The weapon table.</summary>
    public static WeaponStats Weapon(MBulletType t) => t switch
    {
        MBulletType.Moon => new("月光斩：", 0.8f, 6, 2),
        MBulletType.Shot => new("散华幕：", 0.5f, 7, 2),
        MBulletType.Penetrate => new("穿心炎：", 0.6f, 7, 3),
        MBulletType.Circle => new("旋爆弹：", 0.1f, 6, 2),
        _ => new("火球：", 0.3f, 7, 1),
    };

    /// <summary>
    /// The joystick's sector: right below 45° from +x, up within 45° of +y, left below 45° from −x, down within 45°
    /// of −y; null for a vector of length 0.01 or less.
    /// </summary>
    public static MonDir? Steer(Vector2 v)
    {
        if (v.Length() <= 0.01f) return null;
        var u = Vector2.Normalize(v);
        static float Angle(Vector2 a, Vector2 b) => MathF.Acos(Math.Clamp(Vector2.Dot(a, b), -1, 1)) * (180 / MathF.PI);
        // A hair of tolerance, so that an exact diagonal counts as up or down whatever the rounding.
        const float eps = 1e-3f;
        if (Angle(u, Vector2.UnitX) < 45 - eps) return MonDir.Right;
        if (Angle(u, Vector2.UnitY) <= 45 + eps) return MonDir.Up;
        if (Angle(u, -Vector2.UnitX) < 45 - eps) return MonDir.Left;
        if (Angle(u, -Vector2.UnitY) <= 45 + eps) return MonDir.Down;
        return MonDir.Right;
    }

    /// <summary>The unit vector of a direction.</summary>
    public static Vector2 Facing(MonDir d) => d switch
    {
        MonDir.Up => new(0, 1),
        MonDir.Left => new(-1, 0),
        MonDir.Down => new(0, -1),
        _ => new(1, 0),
    };

    /// <summary>The signed angle in degrees from one vector to another (positive counter-clockwise); 0 for a null one.</summary>
    public static float VectorAngle(Vector2 from, Vector2 to)
    {
        float den = from.Length() * to.Length();
        if (den < 1e-15f) return 0;
        float angle = MathF.Acos(Math.Clamp(Vector2.Dot(from, to) / den, -1, 1)) * 57.29578f;
        return from.X * to.Y - from.Y * to.X > 0 ? angle : -angle;
    }

    /// <summary>The vector turned counter-clockwise by the degrees.</summary>
    public static Vector2 Turn(Vector2 v, float degrees)
    {
        float r = degrees * (MathF.PI / 180);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>The unit vector at the degrees from +x.</summary>
    public static Vector2 AtDegrees(float degrees) => Turn(Vector2.UnitX, degrees);

    /// <summary>The centre of cell (row, column), row 0 on top.</summary>
    public static Vector2 CellCentre(int row, int col) => new(col * Cell + 25, 725 - row * Cell);

    // ---------------------------------------------------------------- number texts

    /// <summary>The number before the first "|" as a float; 0 when it is not one.</summary>
    public static float ReadHp(string? text) =>
        float.TryParse(Hub.ScoreText.Head(text), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>Hit points after damage: two decimals and the bar ("9.00|").</summary>
    public static string WriteHp(float v) => v.ToString("0.00", CultureInfo.InvariantCulture) + "|";

    /// <summary>The shortest number form ("10", "8.5").</summary>
    public static string Shortest(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
