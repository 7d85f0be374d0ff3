using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.Data;

namespace Game.MiniGames.EatEnemy;

/// <summary>
/// A spawner at one side of the map: six classes of creature, each on its own timer (from two grades below the
/// player's to three above), and on the left the speed prop, on the right the points and size props.
/// </summary>
public sealed class Eat_Born : Behaviour
{
    /// <summary>A class of creature: its grade offset, spawn time, size, speed and score.</summary>
    public sealed record Kind(string Name, int Offset, float BornTime, float SizeRatio, float Speed, string Score);

    public BornSide bornSide;
    public Node propsParent = null!;
    public float lessBornTime = 2;

    /// <summary>The six classes, smallest first (template values).</summary>
    public Kind[] kinds =
    [
        new("minusTwo", 0, 3, 0.35f, 1.6f, "100|"), new("minusOne", 1, 4, 0.5f, 1.4f, "200|"),
        new("sameGrade", 2, 6, 0.7f, 1.3f, "250|"), new("biggerOne", 3, 9, 0.9f, 1.2f, "300|"),
        new("biggerTwo", 4, 12, 1.1f, 1.0f, "350|"), new("biggerThree", 5, 15, 1.4f, 0.9f, "400|"),
    ];

    /// <summary>The item pictures of the speed, points and size props.</summary>
    public int accelerateId = 1, scoreId = 4, sizeId = 7;

    private static Random Dice => Eat_Mananger.Instance?.random ?? Random.Shared;

    private static float R(float lo, float hi) => lo + Dice.NextSingle() * Math.Max(0, hi - lo);

    /// <summary>Sets every timer anew for the player's grade.</summary>
    public void BornMananger(int grade)
    {
        this.CancelAllNamed();
        float l = lessBornTime;
        (float First0, float First1, float Every0, float Every1)[] plan =
        [
            (2, 4, -1, 1), (2, 5, -1.5f, 1.5f), (-3, -1, -3, 3), (-5, -2, -5, 5 - l), (-6, -3, -7.5f, 7.5f - l), (-7, -4, -10, 10 - l),
        ];
        for (int i = 0; i < kinds.Length; i++)
        {
            var k = kinds[i];
            var (f0, f1, e0, e1) = plan[i];
            float first = i < 2 ? R(f0, f1) : R(k.BornTime + f0, k.BornTime + f1);
            float every = Math.Max(0.5f, k.BornTime + R(e0, e1));
            this.InvokeNamed(k.Name, () => BornEnemy(k, grade), Math.Max(0.1f, first), every);
        }
        if (bornSide == BornSide.Left)
            this.InvokeNamed("speed", () => BornProps(PropsType.Accelerate, accelerateId), 15, grade + 15);
        else
        {
            this.InvokeNamed("points", () => BornProps(PropsType.AddScore, scoreId), 18, grade + 18);
            this.InvokeNamed("size", () => BornProps(PropsType.AddSize, sizeId), 23, grade + 23);
        }
        lessBornTime = Math.Min(lessBornTime + 0.25f, 9);
    }

    /// <summary>A creature of the class for the grade, at a random height.</summary>
    public Eat_EnemyControl? BornEnemy(Kind k, int grade)
    {
        var game = Eat_Mananger.Instance;
        if (game == null || game.gameStates != GameStates.Run) return null;
        var eea = new Eat_EnemyAttribute
        {
            Grade = grade + k.Offset, level = grade + k.Offset, sizeRatio = k.SizeRatio, Speed = k.Speed, score = k.Score,
            lookSide = bornSide == BornSide.Right ? -1 : 1,
        };
        var enemy = Eat_Mananger.BuildEnemy(Node, game.modelList[eea.Grade % game.modelList.Length]);
        enemy.EEA = eea;
        enemy.Node.LocalPosition = new Vector2(0, R(-450, 450));
        Initialization(enemy);
        return enemy;
    }

    /// <summary>The creature's size, collision box, facing and label.</summary>
    public static void Initialization(Eat_EnemyControl e)
    {
        var s = e.img.Sprite;
        e.nativeSize = new Vector2(Math.Max(1, s?.Width ?? 100), Math.Max(1, s?.Height ?? 100));
        var size = e.nativeSize * e.EEA.sizeRatio;
        e.Node.Size = size;
        e.body.Size = new Vector2(MathF.Abs(0.8f * size.X), MathF.Abs(0.8f * size.Y));
        e.img.Node.Scale = new Vector2(e.EEA.lookSide, 1);
        e.label.Text = e.EEA.level - 1 >= 0 && e.EEA.level > 0 ? "Lv:" + (e.EEA.level - 1).ToString(CultureInfo.InvariantCulture) : "";
    }

    public void BornProps(PropsType type, int id)
    {
        var game = Eat_Mananger.Instance;
        if (game == null || game.gameStates != GameStates.Run) return;
        var prop = Eat_Mananger.BuildProp(propsParent, QvResUtils.FindWuPiIcon(id.ToString(CultureInfo.InvariantCulture)) ?? QvResUtils.GenericPicture);
        prop.propsType = type;
        prop.propID = id;
        prop.runSide = bornSide == BornSide.Right ? -1 : 1;
        prop.Node.LocalPosition = new Vector2(Node.LocalPosition.X, R(-400, 400));
    }

    /// <summary>After a grade up: timers stop, start again 1.5 s later, and the creatures still swimming are resized.</summary>
    public void NextBornGrade(int grade)
    {
        this.CancelAllNamed();
        this.InvokeNamed("restart", () => BornMananger(grade), 1.5f);
        foreach (var e in Node.GetComponentsInChildren<Eat_EnemyControl>())
        {
            float? ratio = (e.EEA.Grade - grade) switch { -1 => 0.1f, 0 => 0.3f, 1 => 0.5f, 2 => 0.9f, 3 => 1.3f, 4 => 1.8f, _ => null };
            if (ratio is not { } r) continue;
            e.EEA.sizeRatio = r;
            var size = e.nativeSize * r;
            e.Node.SizeTo(size, 1).OnComplete(() => { if (!e.IsDestroyed) e.body.Size = 0.85f * size; });
        }
    }
}
