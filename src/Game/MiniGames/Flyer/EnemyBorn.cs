using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.UI;
using Game.MiniGames.Hub;
using GameStates = Game.MiniGames.EatEnemy.GameStates;

namespace Game.MiniGames.Flyer;

/// <summary>
/// The flyer's spawner at the right edge: a repeating timer per enemy kind and per prop, a level-up every level that
/// shortens the enemy intervals and speeds new things up, the scene's acceleration, and the pool of enemies (an
/// enemy is never destroyed during a run: it goes back to the pool and the next birth takes the oldest one).
/// </summary>
public sealed class EnemyBorn : Behaviour
{
    public static EnemyBorn? instance;

    public float enemy1FirstBornTime, enemy2FirstBornTime = 8;
    public float rewardFirstBornTime = 5, protectFirstBornTime = 6, accelerateFirstBornTime = 7;
    public float enemy1IntervalTime = 5, enemy2IntervalTime = 8, enemy3IntervalTime = 14.5f, enemy4IntervalTime = 15.5f;
    public float rewardIntervalTime = 9, protectIntervalTime = 12, accelerateIntervalTime = 14;
    public float EnemyLess1BornTime, EnemyLess2BornTime, EnemyLess3BornTime, EnemyLess4BornTime;
    public float Enemy1MinTime, Enemy2MinTime, Enemy3MinTime, Enemy4MinTime;
    public float EachAddSpeed, MaxAddSpeed, accelerateAddSpeed, accelerateKeepTime;

    /// <summary>The two background strips.</summary>
    public MapMove[] maps = [];

    public int difficultyLevel = 1;
    public float addSpeedReal;
    public bool isAcceler;

    /// <summary>Inactive enemies kept for reuse, oldest first.</summary>
    public readonly List<EnemyMove> enemyPool = new();

    /// <summary>The five enemy pictures.</summary>
    public Sprite[] enemySp = [];

    /// <summary>The spawner's dice (tests set a seeded one).</summary>
    public Random random = new();

    /// <summary>The speed of a new prop before the level's extra.</summary>
    public float propSpeed = 3;

    /// <summary>The births of each enemy kind (index kind − 1) and of each prop (index by its object type), for the run's counts.</summary>
    public readonly int[] Spawned = new int[4], PropsSpawned = new int[4];

    private float[]? _recorded;
    private readonly Action _born1, _born2, _born3, _born4, _reward, _protect, _accelerate, _slowDown;

    public EnemyBorn()
    {
        _born1 = () => Born(1);
        _born2 = () => Born(2);
        _born3 = () => Born(3);
        _born4 = () => Born(4);
        _reward = () => BornProp(ObjectType.Reward);
        _protect = () => BornProp(ObjectType.Protect);
        _accelerate = () => BornProp(ObjectType.Accelerate);
        _slowDown = SlowDown;
    }

    public float addSpeed => addSpeedReal;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    private void Record() => _recorded ??= [enemy1IntervalTime, enemy2IntervalTime, enemy3IntervalTime, enemy4IntervalTime,
        rewardIntervalTime, protectIntervalTime, accelerateIntervalTime];

    protected override void Start() => Record();

    /// <summary>A new run: the intervals of the first start, level 1, every timer stopped and the first five started.</summary>
    public void RunBegin()
    {
        Record();
        CleanAddSpeed();
        this.CancelAllNamed();
        this.InvokeNamed("enemy1", _born1, enemy1FirstBornTime, enemy1IntervalTime);
        this.InvokeNamed("enemy2", _born2, enemy2FirstBornTime, enemy2IntervalTime);
        this.InvokeNamed("reward", _reward, rewardFirstBornTime, rewardIntervalTime);
        this.InvokeNamed("protect", _protect, protectFirstBornTime, protectIntervalTime);
        this.InvokeNamed("accelerate", _accelerate, accelerateFirstBornTime, accelerateIntervalTime);
    }

    /// <summary>The intervals of the first start and no extra speed, at level 1; nothing restarts.</summary>
    public void CleanAddSpeed()
    {
        var r = _recorded!;
        (enemy1IntervalTime, enemy2IntervalTime, enemy3IntervalTime, enemy4IntervalTime) = (r[0], r[1], r[2], r[3]);
        (rewardIntervalTime, protectIntervalTime, accelerateIntervalTime) = (r[4], r[5], r[6]);
        addSpeedReal = 0;
        difficultyLevel = 1;
        Array.Clear(Spawned);
        Array.Clear(PropsSpawned);
        isAcceler = false;
    }

    /// <summary>A level-up: shorter enemy intervals, faster new things, the props faster from level 5.</summary>
    public void ChangeSpeed()
    {
        int level = ++difficultyLevel;
        enemy1IntervalTime -= EnemyLess1BornTime;
        enemy2IntervalTime -= EnemyLess2BornTime;
        if (level >= 4) enemy3IntervalTime -= EnemyLess3BornTime;
        if (level == 5)
        {
            this.InvokeNamed("reward", _reward, rewardFirstBornTime - 1, rewardIntervalTime - 4);
            this.InvokeNamed("protect", _protect, protectFirstBornTime - 4, protectIntervalTime - 6);
            this.InvokeNamed("accelerate", _accelerate, accelerateFirstBornTime - 7, accelerateIntervalTime - 8);
        }
        if (level >= 6) enemy4IntervalTime -= EnemyLess4BornTime;
        if (enemy1IntervalTime <= Enemy1MinTime) enemy1IntervalTime = Enemy1MinTime;
        if (enemy2IntervalTime <= Enemy2MinTime) enemy2IntervalTime = Enemy2MinTime;
        if (enemy3IntervalTime <= Enemy3MinTime) enemy3IntervalTime = Enemy3MinTime;
        if (enemy4IntervalTime <= Enemy4MinTime) enemy4IntervalTime = Enemy4MinTime;
        addSpeedReal += EachAddSpeed;
        if (addSpeedReal >= MaxAddSpeed) addSpeedReal = MaxAddSpeed;
    }

    /// <summary>The enemy timers start again, each a full interval from now (kind 3 from level 4, kind 4 from level 5).</summary>
    public void AgainIEC()
    {
        this.CancelNamed("enemy1");
        this.CancelNamed("enemy2");
        this.CancelNamed("enemy3");
        this.CancelNamed("enemy4");
        this.InvokeNamed("enemy1", _born1, enemy1IntervalTime, enemy1IntervalTime);
        this.InvokeNamed("enemy2", _born2, enemy2IntervalTime, enemy2IntervalTime);
        if (difficultyLevel >= 4) this.InvokeNamed("enemy3", _born3, enemy3IntervalTime, enemy3IntervalTime);
        if (difficultyLevel >= 5) this.InvokeNamed("enemy4", _born4, enemy4IntervalTime, enemy4IntervalTime);
    }

    /// <summary>The scene speeds up for <see cref="accelerateKeepTime"/> (a pickup during one only prolongs it).</summary>
    public void EatAccelerate()
    {
        if (!isAcceler)
        {
            ForEachMoving(accelerateAddSpeed);
            foreach (var map in maps) map.Accelerate(accelerateAddSpeed, accelerateKeepTime);
        }
        isAcceler = true;
        this.InvokeNamed("slowDown", _slowDown, accelerateKeepTime);
    }

    private void SlowDown()
    {
        isAcceler = false;
        ForEachMoving(-accelerateAddSpeed);
    }

    private void ForEachMoving(float add)
    {
        for (int i = 0; i < Node.ChildCount; i++)
            if (Node.GetChild(i) is { ActiveSelf: true } child && child.GetComponent<EnemyMove>() is { } m)
                m.Speed += add;
    }

    private float Extra => addSpeedReal + (isAcceler ? accelerateAddSpeed : 0);

    /// <summary>An enemy of kind 1 to 4 at a random height, from the pool when it has one.</summary>
    public EnemyMove? Born(int kind)
    {
        var c = FlyPlayerController.Instance;
        if (c == null || c.gameStates != GameStates.Run) return null;
        float y = -315 + random.NextSingle() * 630;
        EnemyMove e;
        if (enemyPool.Count > 0)
        {
            e = enemyPool[0];
            enemyPool.RemoveAt(0);
        }
        else e = BuildThing(Node, "enemy");
        e.objectType = ObjectType.Enemy;
        e.isBullet = false;
        e.Node.LocalPosition = new Vector2(0, y);
        Sprite picture;
        switch (kind)
        {
            case 1:
                e.enemyType = EnemyType.Enemy1;
                picture = enemySp[random.Next(2)];
                e.Speed = 4.5f;
                break;
            case 2:
                e.enemyType = EnemyType.Enemy2;
                picture = enemySp[2];
                e.Speed = 4.2f;
                e.Node.LocalPosition = new Vector2(random.Next(-100, 300), y);
                break;
            case 3:
                e.enemyType = EnemyType.Enemy3;
                picture = enemySp[3];
                e.Speed = 3.8f;
                break;
            default:
                e.enemyType = EnemyType.Enemy4;
                picture = enemySp[4];
                e.Speed = 3.6f;
                break;
        }
        e.img.Sprite = picture;
        float factor = kind == 4 ? 1 : 0.75f;
        var size = new Vector2(Math.Max(1, picture.Width), Math.Max(1, picture.Height)) * factor;
        e.Node.Size = size;
        e.body.Size = new Vector2(0.7f * size.X, 0.8f * size.Y);
        e.Speed += Extra;
        e.Node.SetActive(true);
        e.img.Color = Color.White;
        e.Init();
        Spawned[kind - 1]++;
        return e;
    }

    /// <summary>A reward, shield or acceleration prop at a random height.</summary>
    public EnemyMove? BornProp(ObjectType type)
    {
        var c = FlyPlayerController.Instance;
        if (c == null || c.gameStates != GameStates.Run) return null;
        var prop = BuildThing(Node, "reward");
        prop.Node.AddComponent<FlyReward>();
        prop.objectType = type;
        string icon = type switch { ObjectType.Reward => "1", ObjectType.Protect => "5", _ => "7" };
        prop.img.Sprite = QvResUtils.FindWuPiIcon(icon) ?? QvResUtils.GenericPicture;
        prop.img.PreserveAspect = true;
        prop.img.Node.Place(Anchor.Centre, 0, 0, 58, 58);
        var bubble = UiBuild.Picture(prop.Node, "bubble", Color.White, ArcadeArt.Get("arcade_bubble"));
        bubble.RaycastTarget = false;
        bubble.Node.Stretch();
        bubble.Node.SetAsFirstSibling();
        prop.Node.Size = new Vector2(84, 84);
        prop.body.Size = new Vector2(70, 70);
        prop.Node.LocalPosition = new Vector2(0, -315 + random.NextSingle() * 630);
        prop.Speed = propSpeed + Extra;
        prop.Init();
        PropsSpawned[(int)type]++;
        return prop;
    }

    /// <summary>An enemy bullet at the point, made from its template.</summary>
    internal EnemyMove MakeBullet(Vector2 at, float speed)
    {
        var b = BuildThing(Node, "Bullet");
        b.isBullet = true;
        b.objectType = ObjectType.Enemy;
        b.img.Sprite = ArcadeArt.Get("arcade_fly_bullet");
        b.Node.Size = new Vector2(56, 32);
        b.body.Size = new Vector2(36, 22);
        b.Node.LocalPosition = at;
        b.Speed = speed;
        return b;
    }

    /// <summary>The fire enemy's warning line across the field at its height.</summary>
    internal FlyWarning MakeWarning(EnemyMove enemy)
    {
        var node = new Node("warning", Node).Place(Anchor.Centre, -808, enemy.Node.LocalPosition.Y, 1400, 44);
        var w = node.AddComponent<FlyWarning>();
        w.enemy = enemy;
        w.line = UiBuild.Picture(node, "line", Theme.FlyWarningLine);
        w.line.RaycastTarget = false;
        w.line.Node.Place(Anchor.Centre, 0, 0, 1400, 10);
        var mark = ThemeBuild.Text(node, "mark", "！", 40, Theme.FlyWarningMark);
        mark.Bold = true;
        mark.Node.Place(Anchor.Right, -10, 0, 44, 44);
        return w;
    }

    /// <summary>An enemy that left the screen or died: stopped, reset, hidden and kept for the next birth.</summary>
    public void BackToPool(EnemyMove e)
    {
        if (enemyPool.Contains(e)) return;
        e.ResetForPool();
        enemyPool.Add(e);
    }

    internal EnemyMove BuildThing(Node parent, string name)
    {
        var node = new Node(name, parent).Place(Anchor.Centre, 0, 0, 96, 84);
        var m = node.AddComponent<EnemyMove>();
        m.born = this;
        m.img = UiBuild.Picture(node, "img", Color.White);
        m.img.RaycastTarget = false;
        m.img.Node.Stretch();
        m.body = Body2D.Box(node, new Vector2(60, 60), trigger: true, tag: "Enemy");
        m.body.ContactBegan += m.OnContact;
        return m;
    }
}
