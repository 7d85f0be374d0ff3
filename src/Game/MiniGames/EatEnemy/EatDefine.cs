using System.Numerics;
using Engine;

namespace Game.MiniGames.EatEnemy;

/// <summary>The state of an arcade game: nothing moves or spawns outside <see cref="Run"/>.</summary>
public enum GameStates { Run = 0, Pause = 1, Stop = 2 }

public enum BornSide { Left = 0, Right = 1 }

public enum PropsType { Accelerate = 0, AddScore = 1, AddSize = 2 }

public enum WallSide { Up = 0, Down = 1, Left = 2, Right = 3 }

/// <summary>One creature's data.</summary>
public sealed class Eat_EnemyAttribute
{
    public float sizeRatio;
    public string score = "0|";
    public int Grade;
    public int level;
    public float Speed;
    public int runSide = 1;
    public int lookSide = 1;
}

/// <summary>A border strip of the map: while the player overlaps it, it is pushed back inside.</summary>
public sealed class Eat_Wall : Behaviour
{
    public WallSide wallSide;

    /// <summary>The velocity one physics step of overlap adds, in scene units.</summary>
    public Vector2 Push => wallSide switch
    {
        WallSide.Up => new Vector2(0, -0.2f),
        WallSide.Down => new Vector2(0, 0.2f),
        WallSide.Left => new Vector2(0.2f, 0),
        _ => new Vector2(-0.2f, 0),
    };
}

/// <summary>A creature swimming across: it eats the player or is eaten by it.</summary>
public sealed class Eat_EnemyControl : Behaviour
{
    public bool isEatingByPlayer;
    public Vector3 randomDir;
    public Eat_EnemyAttribute EEA = new();
    public Picture img = null!;
    public Label label = null!;
    public Vector2 nativeSize;
    public Body2D body = null!;

    protected override void Start() => this.InvokeNamed("wander", Wander, 0.2f, 3);

    private void Wander()
    {
        var r = Eat_Mananger.Instance?.random ?? Random.Shared;
        randomDir = new Vector3(-0.5f + r.NextSingle(), -1 + 2 * r.NextSingle(), 0);
    }

    protected override void Update()
    {
        var game = Eat_Mananger.Instance;
        if (game == null) return;
        if (game.gameStates == GameStates.Stop)
        {
            Node.Destroy(Node);
            return;
        }
        if (game.gameStates != GameStates.Run || isEatingByPlayer)
        {
            body.Velocity = Vector2.Zero;
            return;
        }
        body.Velocity = (new Vector2(EEA.Speed * EEA.lookSide, 0) + new Vector2(randomDir.X, randomDir.Y) * EEA.Speed / 5) * Eat_Mananger.SceneUnit;
        if (MathF.Abs(Node.LocalPosition.X) > 2300) Node.Destroy(Node);
    }
}

/// <summary>A prop floating across: speed, points or size.</summary>
public sealed class Eat_Props : Behaviour
{
    public PropsType propsType;
    public int propID;
    public float speed = 1.5f;
    public int bevelUp = 1;
    public int runSide = 1;
    public Body2D body = null!;

    protected override void Update()
    {
        var game = Eat_Mananger.Instance;
        if (game == null) return;
        var p = Node.LocalPosition;
        if (MathF.Abs(p.X) > 1500 || game.gameStates == GameStates.Stop)
        {
            Node.Destroy(Node);
            return;
        }
        if (game.gameStates != GameStates.Run)
        {
            body.Velocity = Vector2.Zero;
            return;
        }
        if (p.Y >= 450) bevelUp = -1;
        else if (p.Y <= -450) bevelUp = 1;
        body.Velocity = new Vector2(speed * runSide, speed / 3 * bevelUp) * Eat_Mananger.SceneUnit;
    }
}
