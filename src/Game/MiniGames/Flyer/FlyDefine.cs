using System.Collections;
using System.Numerics;
using Engine;
using Game.MiniGames.Hub;
using GameStates = Game.MiniGames.EatEnemy.GameStates;

namespace Game.MiniGames.Flyer;

public enum EnemyType { Enemy1 = 0, Enemy2 = 1, Enemy3 = 2, Enemy4 = 3 }

public enum ObjectType { Enemy = 0, Reward = 1, Protect = 2, Accelerate = 3 }

/// <summary>
/// Everything that comes in from the right: an enemy (reused through the spawner's pool), an enemy bullet or a prop.
/// It moves towards decreasing x at <see cref="Speed"/> world units a second while the run is on; a kind-2 enemy also
/// zig-zags, a kind-3 one fires bullets, a kind-4 one warns and then breathes a fire beam.
/// </summary>
public sealed class EnemyMove : Behaviour
{
    public float Speed = 2;
    public string addScore = "20|";
    public EnemyType enemyType;
    public bool isBullet;
    public bool bevelUp;
    public ObjectType objectType;
    public bool enemyIsAlive;

    public Picture img = null!;
    public Body2D body = null!;

    /// <summary>The spawner that made it.</summary>
    public EnemyBorn born = null!;

    private Routine? _routine;

    /// <summary>Activation: its routines stop, the kind's own routine starts, it is alive.</summary>
    public void Init()
    {
        StopRoutine(_routine);
        _routine = null;
        this.CancelAllNamed();
        if (objectType == ObjectType.Enemy && !isBullet)
        {
            if (enemyType == EnemyType.Enemy4) _routine = StartRoutine(BigFire());
            else if (enemyType == EnemyType.Enemy3) _routine = StartRoutine(Fire());
            else if (enemyType == EnemyType.Enemy2) bevelUp = (born.random.Next(2)) == 0;
        }
        enemyIsAlive = true;
    }

    protected override void Update()
    {
        var c = FlyPlayerController.Instance;
        if (c == null || c.gameStates != GameStates.Run || !enemyIsAlive) return;
        float dt = Time.DeltaTime;
        var p = Node.LocalPosition;
        p.X -= Speed * dt * FlyPlayerController.Unit;
        if (enemyType == EnemyType.Enemy2 && objectType == ObjectType.Enemy && !isBullet)
        {
            float step = Speed * 0.25f * dt * FlyPlayerController.Unit;
            if (p.Y > 327) { bevelUp = false; p.Y -= step; }
            else if (p.Y < -350) { bevelUp = true; p.Y += step; }
            else p.Y += bevelUp ? step : -step;
        }
        Node.LocalPosition = p;
        if (p.X < -2274)
        {
            if (objectType == ObjectType.Enemy && !isBullet) born.BackToPool(this);
            else Node.Destroy(Node);
        }
    }

    /// <summary>A contact with the player, its shield or its strike (told apart by the other object's name).</summary>
    public void OnContact(Body2D other)
    {
        var c = FlyPlayerController.Instance;
        if (c == null || !enemyIsAlive || c.gameStates != GameStates.Run) return;
        string name = other.Name;
        bool player = name == FlyPlayerController.PlayerName, shield = name == FlyPlayerController.ShieldName;
        bool hostile = objectType == ObjectType.Enemy, breakable = hostile && enemyType != EnemyType.Enemy4;
        if (player && hostile)
        {
            c.gameStates = GameStates.Pause;
            c.PlayerDeath();
            if (!isBullet) EnemyAttack();
        }
        if ((player || shield) && objectType == ObjectType.Reward)
        {
            c.AddScore("80|");
            Node.Destroy(Node);
        }
        if ((name == FlyPlayerController.AttackName || shield) && breakable)
        {
            if (isBullet) Node.Destroy(Node);
            else
            {
                c.AddScore(addScore);
                enemyIsAlive = false;
                EnemyDeath();
            }
        }
        if (player && objectType == ObjectType.Protect)
        {
            c.GetProtect();
            c.AddScore("50|");
            Node.Destroy(Node);
        }
        if (shield && objectType == ObjectType.Protect)
        {
            c.UseProtect();
            c.AddScore("50|");
            Node.Destroy(Node);
        }
        if ((player || shield) && objectType == ObjectType.Accelerate)
        {
            c.Accelerate();
            c.AddScore("50|");
            Node.Destroy(Node);
        }
    }

    /// <summary>The spin of an enemy that hit the player.</summary>
    public void EnemyAttack()
    {
        Node.ScaleX(-1, 0.5f);
        Node.RotateTo(359, 0.5f);
    }

    /// <summary>A destroyed enemy falls away under gravity, fades, bursts, and goes back to the pool a second later.</summary>
    public void EnemyDeath()
    {
        StopRoutine(_routine);
        _routine = null;
        body.Velocity = new Vector2(2, 4) * FlyPlayerController.Unit;
        body.GravityScale = 1;
        img.FadeTo(0, 1);
        FlyPlayerController.Burst(Node, "arcade_blast", 1);
        this.InvokeNamed("pool", () => born.BackToPool(this), 1);
    }

    /// <summary>Back to the pool: stopped, reset and hidden.</summary>
    internal void ResetForPool()
    {
        StopRoutine(_routine);
        _routine = null;
        this.CancelAllNamed();
        enemyIsAlive = false;
        enemyType = EnemyType.Enemy1;
        body.GravityScale = 0;
        body.Velocity = Vector2.Zero;
        Node.KillTweens();
        img.Node.KillTweens();
        Node.Rotation = 0;
        Node.Scale = Vector2.One;
        for (int i = Node.ChildCount - 1; i >= 0; i--)
            if (Node.GetChild(i) is { } child && child.GetComponent<FlyHuozhu>() != null) Node.Destroy(child);
        img.Color = Color.White;
        Node.SetActive(false);
    }

    // A kind-3 enemy: a bullet every 1.5 s while it lives and the run is on.
    private IEnumerator Fire()
    {
        yield return null;
        var wait = Wait.Seconds(1.5f);
        while (enemyIsAlive)
        {
            yield return wait;
            var c = FlyPlayerController.Instance;
            if (c == null || c.gameStates != GameStates.Run) yield break;
            var p = Node.LocalPosition;
            var bullet = born.MakeBullet(new Vector2(p.X - 90, p.Y - 50), Speed * 4 / 3);
            bullet.Init();
            c.Sound(c.audioZiDan);
        }
    }

    // A kind-4 enemy: the warning line, then the fire beam.
    private IEnumerator BigFire()
    {
        yield return null;
        var c = FlyPlayerController.Instance;
        if (c == null) yield break;
        born.MakeWarning(this);
        c.Sound(c.audioYuJing);
        yield return Wait.Seconds((14 - Speed) / 5 * 0.5f + 1);
        var world = Node.CanvasPosition / FlyPlayerController.Unit;
        FlyHuozhu.Build(Node, new Vector2(world.X + 23, world.Y));
        c.Sound(c.audioHuoZhu);
    }
}

/// <summary>The warning line a fire enemy shows before its beam.</summary>
public sealed class FlyWarning : Behaviour
{
    public EnemyMove enemy = null!;
    public Picture line = null!;

    protected override void Start()
    {
        var p = Node.LocalPosition;
        Node.LocalPosition = new Vector2(p.X, enemy.Node.LocalPosition.Y);
        line.FadeTo(0.5f, 0.15f).SetLoops(6, LoopType.Yoyo).SetDelay(0.2f);
    }

    protected override void Update()
    {
        var c = FlyPlayerController.Instance;
        if (c == null || c.gameStates == GameStates.Stop || enemy.Node.LocalPosition.X < Node.LocalPosition.X - 30)
            Node.Destroy(Node);
    }
}

/// <summary>
/// The fire beam: its collider starts 70 × 35 and grows by 70 a frame to 1400 towards the player, goes out half a
/// second later, and the beam is gone 2.8 s after it was made. It ends the run of a player it touches.
/// </summary>
public sealed class FlyHuozhu : Behaviour
{
    public const float MaxWidth = 1400;
    public Body2D cc = null!;
    public Picture picture = null!;
    private bool _full;

    internal static FlyHuozhu Build(Node enemy, Vector2 at)
    {
        var node = new Node("huozhu", enemy).Place(Anchor.Centre, at.X, at.Y, 70, 60, Anchor.Right);
        var fire = node.AddComponent<FlyHuozhu>();
        fire.picture = UiBuild.Picture(node, "fire", Color.White, ArcadeArt.Get("arcade_fly_fire"));
        fire.picture.RaycastTarget = false;
        fire.picture.Node.Stretch();
        fire.cc = Body2D.Box(node, new Vector2(70, 35), trigger: true);
        fire.cc.Offset = new Vector2(-35, 0);
        fire.cc.ContactBegan += fire.Touch;
        Lifetime.On(node, 2.8f);
        return fire;
    }

    protected override void Update()
    {
        var c = FlyPlayerController.Instance;
        if (_full || c == null || c.gameStates != GameStates.Run) return;
        float w = MathF.Min(MaxWidth, cc.Size.X + 70);
        cc.Size = new Vector2(w, 35);
        cc.Offset = new Vector2(-w / 2, 0);
        Node.Size = new Vector2(w, 60);
        if (w < MaxWidth) return;
        _full = true;
        this.InvokeNamed("out", () => cc.Enabled = false, 0.5f);
    }

    private void Touch(Body2D other)
    {
        var c = FlyPlayerController.Instance;
        if (c != null && c.gameStates == GameStates.Run && other.Name == FlyPlayerController.PlayerName) c.PlayerDeath();
    }
}

/// <summary>A deadly part of the scenery: the shield does not help against it.</summary>
public sealed class FlyBarrier : Behaviour
{
    public void Touch(Body2D other)
    {
        var c = FlyPlayerController.Instance;
        if (c != null && c.gameStates == GameStates.Run && (other.Name == FlyPlayerController.PlayerName || other.Name == FlyPlayerController.ShieldName))
            c.PlayerDeath();
    }
}

/// <summary>A line of the scenery that gives 40 points when the player has passed it.</summary>
public sealed class FlyGetScoreLine : Behaviour
{
    public void Left(Body2D other)
    {
        if (other.Name == FlyPlayerController.PlayerName || other.Name == FlyPlayerController.ShieldName)
            FlyPlayerController.Instance?.AddScore("40|");
    }
}

/// <summary>The shield around the player: while it shows, the player's own collider is off and the shield's meets things.</summary>
public sealed class FlyFangHuZhao : Behaviour
{
    public Body2D Player = null!;

    protected override void OnEnable() => Player.Enabled = false;

    protected override void OnDisable() => Player.Enabled = true;
}

/// <summary>One of the two background strips; the pair stays 2585 units apart and scrolls left without end.</summary>
public sealed class MapMove : Behaviour
{
    public const float Spacing = 2585, Wrap = -2092;
    public MapMove otherMap = null!;
    public float speed = 5;

    protected override void Start() => this.InvokeNamed("align", Align, 0.5f, 0.5f);

    protected override void Update()
    {
        var c = FlyPlayerController.Instance;
        if (c == null || c.gameStates != GameStates.Run) return;
        var p = Node.LocalPosition;
        p.X -= speed * Time.DeltaTime * FlyPlayerController.Unit;
        Node.LocalPosition = p.X <= Wrap ? new Vector2(otherMap.Node.LocalPosition.X + Spacing, 0) : p;
    }

    private void Align()
    {
        if (Node.LocalPosition.X > otherMap.Node.LocalPosition.X)
            Node.LocalPosition = new Vector2(otherMap.Node.LocalPosition.X + Spacing, 0);
    }

    /// <summary>Faster by 0.8 × <paramref name="add"/> for <paramref name="t"/> seconds.</summary>
    public void Accelerate(float add, float t)
    {
        float extra = 0.8f * add;
        speed += extra;
        Align();
        StartRoutine(SlowDown(extra, t));
    }

    private IEnumerator SlowDown(float extra, float t)
    {
        yield return Wait.Seconds(t);
        speed -= extra;
    }
}

/// <summary>Marks a reward object of the templates.</summary>
public sealed class FlyReward : Behaviour;
