using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Net;
using Game.Core.UI;
using Game.Explore.Map;
using Game.Explore.Player;

namespace Game.Explore.Tiles;

/// <summary>
/// A trap: the piece entering its cell loses HP (every time), with the trap's effect and a shake; reached while it
/// marks a hidden group, it opens that group once.
/// </summary>
public sealed class InTrapEvent : UiImageCrl
{
    private HeldText _damage = HeldText.Of("0");
    public string effectName = "";
    public bool isStrong;

    public const string FireEffect = "ranshao";

    /// <summary>The stronger look "strongTrap", when the template has one.</summary>
    public sealed record Looks(Node? strongTrap);

    public string Damage
    {
        get => _damage.Value;
        set => _damage.Value = value ?? "";
    }

    protected override void Start()
    {
        base.Start();
        if (isStrong && NodeParts.Find<Looks>(Node)?.strongTrap is { } strong)
            strong.SetActive(true);
    }

    public override void moveIn(bool isBorn) => PlacedEventOrNeedToDo();

    public override void TriggerEvent()
    {
        if (flag != 0 && Explore.Instance?.mapInfo is { } map)
        {
            map.openHideFlag(flag, true);
            flag = 0;
        }
    }

    public override void needToDo() => doHarm(Damage);

    /// <summary>The trap's harm: nothing for an empty damage or one that is not a whole number other than 0.</summary>
    public void doHarm(string damage)
    {
        int hp = Held.Whole(damage);
        if (hp == 0)
            return;
        var run = Explore.Instance;
        var piece = playerWlcMove.instance;
        if (effectName.Length > 0)
        {
            Fx(effectName, piece?.Node);
            run?.mapInfo?.RockMap(4, 0.025f);
            run?.RedShady();
            AppGlobal.UM?.playAudio(effectName == FireEffect ? run?.huoAudio : run?.hitAudio, false);
        }
        run?.addHp(hp);
        piece?.stopCurrentMove();
        FinishCrl(null);
    }

    public override bool decodeJson(string json)
    {
        if (!base.decodeJson(json))
            return false;
        var r = TileRecord.Parse(json)!;
        TileRecord.TextKey(r, "effectName", v => effectName = v ?? "");
        TileRecord.FlagKey(r, "isStrong", v => isStrong = v);
        TileRecord.TextKey(r, "damage", v => Damage = v ?? "");
        return true;
    }

    public override string getDesJson()
    {
        var r = getOriginalTileData();
        r["effectName"] = effectName;
        r["isStrong"] = JsonValue.Create(isStrong ? 1 : 0);
        r["damage"] = Damage;
        return TileRecord.Text(r);
    }
}

/// <summary>
/// A fire device: it shoots fire balls in its direction (1 right, 2 down, 3 left, 4 up). The worked device asks the
/// player, when reached, whether to fire or to turn it; the self-firing one fires every 2 s of game time.
/// </summary>
public class MagicOrganEvent : UiImageCrl
{
    public const string Question = "你要怎么使用它呢", FireText = "释放火球", TurnText = "旋转攻击方向";
    public const float TurnSeconds = 0.5f;

    public int dir = 1;
    private HeldText _damage = HeldText.Of("0");
    private Tween? tw;

    /// <summary>The device's picture, turned to its direction.</summary>
    public sealed record Looks(Node image);

    private Node? image => NodeParts.Find<Looks>(Node)?.image;

    public string damage
    {
        get => _damage.Value;
        set => _damage.Value = value ?? "";
    }

    /// <summary>The angle of a direction, about the axis out of the screen.</summary>
    public static float Angle(int dir) => dir switch { 2 => -90f, 3 => -180f, 4 => -270f, _ => 0f };

    /// <summary>The unit step of a direction in the layer's axes (y up).</summary>
    public static Vector2 Step(int dir) => dir switch { 2 => new(0, -1), 3 => new(-1, 0), 4 => new(0, 1), _ => new(1, 0) };

    protected override void Start()
    {
        base.Start();
        if (image is { } picture)
            picture.Rotation = Angle(dir);
    }

    public override void moveIn(bool isBorn)
    {
    }

    public override void TriggerEvent() =>
        Explore.Instance?.getExdialogLayer().showManyChoice(Question, [shoot, rotate], [FireText, TurnText], true);

    /// <summary>Turns the device a quarter: 1 follows 4 (and any value above).</summary>
    public void rotate()
    {
        dir = dir >= 4 ? 1 : dir + 1;
        tw?.Kill();
        if (image is { } picture)
            tw = picture.RotateTo(Angle(dir), TurnSeconds);
    }

    /// <summary>One fire ball from the device's cell, flying ten cells in its direction.</summary>
    public void shoot()
    {
        if (Explore.Instance?.mapInfo is not { } map)
            return;
        var ball = Templates.Create(MagicBall.TemplatePath, map.getGameLayer()).GetComponent<MagicBall>()!;
        ball.startIndex = index;
        ball.damage = damage;
        ball.Fly(Config.Centre(index, map.map_Col), dir);
    }

    public override bool decodeJson(string json)
    {
        if (!base.decodeJson(json))
            return false;
        var r = TileRecord.Parse(json)!;
        TileRecord.IntKey(r, "dir", v => dir = v);
        TileRecord.TextKey(r, "damage", v => damage = v ?? "");
        return true;
    }

    public override string getDesJson()
    {
        var r = getOriginalTileData();
        r["dir"] = dir;
        r[nameof(damage)] = damage;
        return TileRecord.Text(r);
    }
}

/// <summary>The fire device that fires by itself, every 2 s of game time for as long as it is active.</summary>
public sealed class MutlMagicOrganEvent : MagicOrganEvent
{
    public const float Every = 2f;

    private bool isShoot;
    private double Timer;

    protected override void Start()
    {
        base.Start();
        Timer = Time.GameTime;
    }

    public override void TriggerEvent()
    {
    }

    protected override void Update()
    {
        if (!IsSetUp)
            return;
        if (Time.GameTime - Timer > Every)
        {
            Timer = Time.GameTime;
            isShoot = true;
        }
        if (!isShoot)
            return;
        isShoot = false;
        shoot();
    }
}

/// <summary>
/// A fire ball: it flies ten cells in a straight line over 2 s and, every frame, looks at the cell under it: a monster
/// that can be killed dies, the player is hurt, a barrier stops it; its own device's cell is never hit.
/// </summary>
public sealed class MagicBall : Behaviour
{
    public const string TemplatePath = "effect/magicBall";
    public const float Reach = 1280f, FlySeconds = 2f;

    public int startIndex = -1;
    public string damage = "0";
    private bool done;

    /// <summary>The cell of the layer under a point of the game layer, or −1 above, left of or beyond the grid.</summary>
    public static int CellAt(Vector2 p, int rows, int cols)
    {
        if (p.Y > 0 || p.X < 0)
            return -1;
        int row = (int)(MathF.Abs(p.Y) / Config.height), col = (int)(MathF.Abs(p.X) / Config.width);
        return row >= rows || col >= cols ? -1 : row * cols + col;
    }

    /// <summary>Starts the flight from a point of the game layer in a device direction.</summary>
    public void Fly(Vector2 from, int dir)
    {
        Node.AnchoredPosition = from;
        Node.Rotation = MagicOrganEvent.Angle(dir);
        Node.Move(from + MagicOrganEvent.Step(dir) * Reach, FlySeconds).SetEase(Ease.Linear).OnComplete(() => End(true));
    }

    private void End(bool burst)
    {
        if (done)
            return;
        done = true;
        if (burst && Node.Parent is { } parent && Templates.Exists(ExploreEffects.Prefix + "ballDie"))
        {
            var fx = Templates.Create(ExploreEffects.Prefix + "ballDie", parent);
            fx.AnchoredPosition = Node.AnchoredPosition;
        }
        Node.KillTweens();
        Node.Destroy(Node);
    }

    protected override void Update()
    {
        if (done || Explore.Instance is not { } run || run.mapInfo is not { } map)
            return;
        int cell = CellAt(Node.AnchoredPosition, map.map_Row, map.map_Col);
        if (cell < 0 || cell == startIndex)
            return;
        if (map.getCanKillMons(cell) is { } mon)
        {
            Burst(map, mon.Node);
            MapInfo.RockObject(mon.Node);
            if (mon is MonEvent m)
                m.KillToDeath();
            else
                mon.DisappearMon();
            AppGlobal.UM?.playAudio(run.attackAudio, false);
            End(false);
        }
        else if (playerWlcMove.instance is { } piece && cell == piece.getIndex())
        {
            Burst(map, piece.Node);
            map.RockMap(4, 0.025f);
            run.RedShady();
            AppGlobal.UM?.playAudio(run.attackAudio, false);
            run.addHp(Held.Whole(damage));
            End(false);
        }
        else if (map.isBarrier(cell))
        {
            End(true);
        }
    }

    private static void Burst(MapInfo map, Node on)
    {
        if (Templates.Exists(ExploreEffects.Prefix + "mofaBromb"))
            map.ShowEffect("mofaBromb", on);
    }
}
