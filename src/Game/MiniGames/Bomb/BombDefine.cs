using System.Numerics;

namespace Game.MiniGames.Bomb;

/// <summary>What a block is: an iron block (never broken) or a soft block.</summary>
public enum BombGirdType { Wall = 0, Gird = 1 }

/// <summary>The three power-ups: one more bomb at a time, a longer blast, a faster walk.</summary>
public enum BombPropType { BombCount = 2, BombPowDis = 3, BombSpeed = 4 }

/// <summary>A walking direction.</summary>
public enum Bomb_Direction { UP = 0, DOWN = 1, LEFT = 2, RIGHT = 3 }

/// <summary>The state of the player or an enemy.</summary>
public enum Bomb_State { Idle = 0, Walk = 1, Dead = 2, Skill = 3 }

/// <summary>The kinds of enemy.</summary>
public enum bombEnemyType { Normal = 0, Bomb = 1, HighSpeed = 2, Shoot = 3, Boss1 = 4, PassWall = 5, Boss2 = 6, Accelerate = 7 }

/// <summary>
/// A collision rectangle in the map's pixels: left, bottom, width, height (y up). Two overlap only when each one's
/// left edge lies strictly left of the other's right edge and each one's bottom strictly below the other's top:
/// rectangles that only touch do not overlap.
/// </summary>
public readonly record struct BRect(float x, float y, float w, float h)
{
    public bool Overlaps(BRect o) => x < o.x + o.w && o.x < x + w && y < o.y + o.h && o.y < y + h;
}

/// <summary>One row of the spawn table: the template slot, the kind, the picture, base hit points, the score, boss.</summary>
public readonly record struct BombSpawn(int Slot, bombEnemyType Type, int Picture, int Hp, string Score, bool Boss);

/// <summary>The game's fixed rules as plain functions: directions, the spawn table and the stage's numbers.</summary>
public static class BombDefine
{
    /// <summary>The unit vector of a direction (up is +y).</summary>
    public static Vector2 Vec(Bomb_Direction d) => d switch
    {
        Bomb_Direction.UP => new Vector2(0, 1),
        Bomb_Direction.DOWN => new Vector2(0, -1),
        Bomb_Direction.LEFT => new Vector2(-1, 0),
        _ => new Vector2(1, 0),
    };

    /// <summary>The opposite direction.</summary>
    public static Bomb_Direction Opposite(Bomb_Direction d) => d switch
    {
        Bomb_Direction.UP => Bomb_Direction.DOWN,
        Bomb_Direction.DOWN => Bomb_Direction.UP,
        Bomb_Direction.LEFT => Bomb_Direction.RIGHT,
        _ => Bomb_Direction.LEFT,
    };

    /// <summary>The cell offset (rows, columns) of a direction; row 0 is the top, so up is one row less.</summary>
    public static (int dr, int dc) Cells(Bomb_Direction d) => d switch
    {
        Bomb_Direction.UP => (-1, 0),
        Bomb_Direction.DOWN => (1, 0),
        Bomb_Direction.LEFT => (0, -1),
        _ => (0, 1),
    };

    /// <summary>
    /// The facing of an input vector: a vector shorter than 1e-15 faces right; otherwise the axis it is within 45°
    /// of, tried right (under 45°), up (at most 45°), left (under 45°), down (at most 45°).
    /// </summary>
    public static Bomb_Direction getStateByVec(Vector2 v)
    {
        if (v.Length() < 1e-15f) return Bomb_Direction.RIGHT;
        if (Angle(v, new Vector2(1, 0)) < 45) return Bomb_Direction.RIGHT;
        if (Angle(v, new Vector2(0, 1)) <= 45) return Bomb_Direction.UP;
        if (Angle(v, new Vector2(-1, 0)) < 45) return Bomb_Direction.LEFT;
        if (Angle(v, new Vector2(0, -1)) <= 45) return Bomb_Direction.DOWN;
        return Bomb_Direction.RIGHT;
    }

    private static float Angle(Vector2 a, Vector2 b)
    {
        float cos = Vector2.Dot(a, b) / (a.Length() * b.Length());
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
    }

    private static readonly BombSpawn BossRow = new(4, bombEnemyType.Boss2, 8, 4, "600|", true);
    private static readonly BombSpawn ChargerRow = new(5, bombEnemyType.Accelerate, 5, 1, "300|", false);
    private static readonly BombSpawn DropperRow = new(1, bombEnemyType.Bomb, 4, 1, "220|", false);
    private static readonly BombSpawn ShooterRow = new(2, bombEnemyType.Shoot, 7, 1, "240|", false);
    private static readonly BombSpawn GhostRow = new(0, bombEnemyType.PassWall, 0, 1, "200|", false);
    private static readonly BombSpawn PlainRow = new(0, bombEnemyType.Normal, 6, 1, "220|", false);

    /// <summary>The k-th spawn of a stage (from 1): the first of 17, 5, 3, 7, 4 that divides k decides, else a plain walker.</summary>
    public static BombSpawn Spawn(int k) =>
        k % 17 == 0 ? BossRow : k % 5 == 0 ? ChargerRow : k % 3 == 0 ? DropperRow : k % 7 == 0 ? ShooterRow : k % 4 == 0 ? GhostRow : PlainRow;

    /// <summary>Seconds between spawns in a stage.</summary>
    public static float SpawnInterval(int stageLv) => Math.Min(stageLv + 1, 10);

    /// <summary>The player's speed in pixels per frame at 60 frames a second.</summary>
    public static float PlayerSpeed(int stageLv) => 6 + 0.3f * (stageLv - 1);

    /// <summary>An enemy's speed for its kind and stage, from its template's speed.</summary>
    public static float EnemySpeed(bombEnemyType type, float s, int stageLv) => type switch
    {
        bombEnemyType.Normal => s + 0.4f * (stageLv - 1),
        bombEnemyType.Bomb => 1.1f * s + 0.4f * (stageLv - 1),
        bombEnemyType.Shoot => 1.3f * s + 0.6f * (stageLv - 1),
        bombEnemyType.PassWall => 0.8f * s + 0.7f * (stageLv - 1),
        bombEnemyType.Boss2 => 1.2f * s + 0.4f * (stageLv - 1),
        bombEnemyType.Accelerate => 1.5f * s + 0.6f * (stageLv - 1),
        _ => s,
    };

    /// <summary>Whether an enemy bomb's blast spares the kind (the droppers, shooters, bosses and chargers).</summary>
    public static bool SparedByEnemyBlast(bombEnemyType t) =>
        t is bombEnemyType.Bomb or bombEnemyType.Shoot or bombEnemyType.Boss1 or bombEnemyType.Boss2 or bombEnemyType.Accelerate;

    /// <summary>
    /// An actor's collision size from its picture: the fallback without one; otherwise the picture's shape with its
    /// longer side on the cell's (the height when it is as tall as wide or taller).
    /// </summary>
    public static Vector2 FitSize(Engine.Sprite? sprite, float w, float h, Vector2 fallback)
    {
        if (sprite == null || sprite.Width <= 0 || sprite.Height <= 0) return fallback;
        return sprite.Width <= sprite.Height
            ? new Vector2(sprite.Width * h / sprite.Height, h)
            : new Vector2(w, sprite.Height * w / sprite.Width);
    }

    /// <summary>Whether cell (r, c) lies within 6 rows and 8 columns of (pr, pc), both inclusive.</summary>
    public static bool Near(int r, int c, int pr, int pc) => Math.Abs(r - pr) <= 6 && Math.Abs(c - pc) <= 8;
}
