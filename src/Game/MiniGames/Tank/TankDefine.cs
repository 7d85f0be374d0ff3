using System.Numerics;
using Engine;
using Game.Core.UI;
using GameStates = Game.MiniGames.EatEnemy.GameStates;

namespace Game.MiniGames.Tank;

public enum BulletType { Normal = 0, Shot = 1, Penetrate = 2, Multiple = 3, Cut = 4, Bomb = 5 }

public enum PropType { ShotBullet = 0, PenetrateBullet = 1, MultipleBullet = 2, StoneProp = 3, LeafProp = 4, HpProp = 5, SpeedProp = 6, BaseHpProp = 7 }

public enum ImageType { Skill = 0, Prop = 1, New = 2 }

/// <summary>The tag texts of the tank game.</summary>
public static class TankConstDefine
{
    public const string StoneTag = "ObstacleStone";
    public const string LeafTag = "ObstacleLeaf";
    public const string febbrumTag = "Ferrum";
    public const string rectTag = "Rect";
    public const string playerTag = "Player";
    public const string enemyTag = "Enemy";
    public const string baseTag = "Base";
}

/// <summary>A hit-point gauge: its handle is the fraction left, shrinking toward the middle.</summary>
public sealed class TankGauge : Behaviour
{
    public Picture handle = null!;
    public float full = 100;
    private float _size = 1;

    public float size
    {
        get => _size;
        set
        {
            float v = Math.Clamp(value, 0, 1);
            if (v == _size) return;
            _size = v;
            var s = handle.Node.Size;
            handle.Node.Size = new Vector2(full * v, s.Y);
        }
    }

    internal static TankGauge Build(Node parent, string name, float width, float height, Color back, Color fill)
    {
        var bg = ThemeBuild.Card(parent, name, back, rim: Theme.Gold, radius: Theme.Radius.Mark, border: Theme.Border.Hairline);
        bg.RaycastTarget = false;
        bg.Node.Place(Anchor.Centre, 0, 0, width, height);
        var h = ThemeBuild.Card(bg.Node, "handle", fill, radius: Theme.Radius.Mark);
        h.RaycastTarget = false;
        h.Node.Place(Anchor.Centre, 0, 0, width - 4, height - 4);
        var g = bg.Node.AddComponent<TankGauge>();
        g.handle = h;
        g.full = width - 4;
        return g;
    }
}

/// <summary>
/// The warning zone along the top of the field: a guardian that drives into it is held back (its velocity set to
/// (0, −1) on every physics step) and the hazard stripes show while it is there.
/// </summary>
public sealed class TK_CollisionDetection : Behaviour
{
    public Body2D? PlayerRb2D;
    public Picture warningImage = null!;
    public Body2D zone = null!;

    protected override void Start()
    {
        warningImage.ColorTo(Theme.TankZoneFlash, 0.3f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        warningImage.Node.SetActive(false);
        zone.ContactBegan += Enter;
        zone.ContactStayed += Stay;
        zone.ContactEnded += Leave;
    }

    private void Enter(Body2D other)
    {
        if (other.Tag != TankConstDefine.playerTag) return;
        PlayerRb2D = other;
        warningImage.Node.SetActive(true);
    }

    private void Stay(Body2D other)
    {
        if (ReferenceEquals(other, PlayerRb2D)) other.Velocity = new Vector2(0, -1) * TankGameCtrl.Unit;
    }

    private void Leave(Body2D other)
    {
        if (other.Tag == TankConstDefine.playerTag) warningImage.Node.SetActive(false);
    }
}

/// <summary>A prop a killed enemy dropped: it falls slowly, bobs, flashes after 4 s and works when the guardian touches it.</summary>
public sealed class Prop : Behaviour
{
    public PropType pType;
    public Node parent = null!;
    public ImageType imageType = ImageType.New;
    public int imageId;
    public Picture picture = null!;

    protected override void Start()
    {
        parent = Node.Parent!;
        Node.MoveLocalY(Node.LocalPosition.Y + 8, 1).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        picture.ColorTo(Theme.TankPropFlash, 0.3f).SetLoops(-1, LoopType.Yoyo).SetDelay(4);
    }

    protected override void Update()
    {
        var p = parent.LocalPosition;
        p.Y -= Time.DeltaTime * TankGameCtrl.Unit;
        parent.LocalPosition = p;
        if (p.Y < -870) Node.Destroy(parent);
    }

    /// <summary>The guardian picked it up.</summary>
    public void Touch(Body2D other)
    {
        var c = TankGameCtrl.instance;
        if (c == null || parent.IsDestroyed || other.Name != TankGameCtrl.PlayerObject) return;
        var info = PlayerInfo.instance;
        var move = PlayerMove.instance;
        switch (pType)
        {
            case PropType.ShotBullet: info?.GetShotBullet(); break;
            case PropType.PenetrateBullet: info?.GetPenetrateBullet(); break;
            case PropType.MultipleBullet: info?.GetMultipleBullet(); break;
            case PropType.StoneProp: if (info != null) info.StoneNum += 1; break;
            case PropType.LeafProp: if (info != null) info.LeafNum += 1; break;
            case PropType.HpProp:
                if (info != null) info.Hp = c.GetString(c.getfloat(info.Hp) + 5);
                c.ToShowWarning("<color=blue>守护者血量恢复！</color>", 1);
                break;
            case PropType.SpeedProp: move?.PropAddSpeed(); break;
            case PropType.BaseHpProp: c.BaseHpAdd(5); break;
        }
        Node.Destroy(parent);
        c.playAudio(c.audioProp, false);
    }
}

/// <summary>An enemy that can turn invisible out of range: its picture, shadow and gauge fade out and back in.</summary>
public sealed class TK_InvisibleEnemy : Behaviour
{
    public Picture ownImage = null!, ownImageShadow = null!, HpSliderImage = null!;

    /// <summary>The tank under the creature, faded with it.</summary>
    public Picture? chassis;
    private bool? _shown;

    public void Invisible() => Fade(false);

    public void Show() => Fade(true);

    private void Fade(bool shown)
    {
        if (_shown == shown) return;
        _shown = shown;
        Tween.Kill(ownImage);
        Tween.Kill(ownImageShadow);
        Tween.Kill(HpSliderImage);
        ownImage.ColorTo(shown ? Color.White : Theme.ArcadeFaded, 0.5f);
        if (chassis != null)
        {
            Tween.Kill(chassis);
            chassis.ColorTo(shown ? Theme.TankEnemyChassis : Theme.TankEnemyChassis.WithAlpha(0), 0.5f);
        }
        ownImageShadow.ColorTo(shown ? Theme.TankShadow : Theme.ArcadeShadowGone, 0.5f);
        HpSliderImage.ColorTo(shown ? Theme.TankEnemyGauge : Theme.ArcadeShadowGone, 0.5f);
    }
}

/// <summary>A stone or a leaf the player dragged onto the field.</summary>
public sealed class ObstacleControl : Behaviour
{
    public PropType propType = PropType.StoneProp;
    public Picture stoneImg = null!;
    public readonly List<EnemyTank> leafET = new();
    public Label? timeText;
    public Body2D box = null!;

    protected override void Start()
    {
        box.ContactBegan += Enter;
        if (propType == PropType.StoneProp) StoneMove();
        else LeafTime();
    }

    /// <summary>The stone falls 40 pixels in 0.4 s and strikes for 0.15 s from 0.35 s on.</summary>
    public void StoneMove()
    {
        box.Enabled = false;
        stoneImg.Color = Color.White.WithAlpha(0.47f);
        Node.MoveLocalY(Node.LocalPosition.Y - 40, 0.4f).SetEase(Ease.InSine);
        stoneImg.ColorTo(Color.White, 0.4f);
        this.InvokeNamed("hit", StoneHit, 0.35f);
    }

    public void StoneHit()
    {
        box.Enabled = true;
        this.InvokeNamed("stop", StopStone, 0.15f);
    }

    public void StopStone() => box.Enabled = false;

    /// <summary>The leaf counts 3, 2, 1, 0 a second apart and ends at 0.</summary>
    public void LeafTime()
    {
        int shown = 3;
        if (timeText != null) timeText.Text = "3";
        this.InvokeNamed("count", () =>
        {
            shown--;
            if (timeText != null) timeText.Text = shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (shown <= 0) DestroyObstacle();
        }, 1, 1);
    }

    private void Enter(Body2D other)
    {
        if (other.Tag != TankConstDefine.enemyTag || other.Node.GetComponent<EnemyTank>() is not { } enemy) return;
        if (propType == PropType.StoneProp)
        {
            enemy.hurt(2, false);
            return;
        }
        enemy.hurt(2, true);
        if (enemy.isDeath) return;
        enemy.isMove = false;
        leafET.Add(enemy);
        if (enemy.Node.FindChild("LeafEffect(Clone)") == null)
        {
            var fx = UiBuild.Picture(enemy.Node, "LeafEffect(Clone)", Theme.TankLeafHold, Hub.ArcadeArt.Get("arcade_tank_leaf"));
            fx.RaycastTarget = false;
            fx.Node.Place(Anchor.Bottom, 34, -4, 46, 46);
        }
    }

    /// <summary>The leaf lets its enemies go; the obstacle's container goes.</summary>
    public void DestroyObstacle()
    {
        this.CancelAllNamed();
        foreach (var e in leafET)
        {
            if (e.IsDestroyed) continue;
            e.isMove = true;
            if (e.Node.FindChild("LeafEffect(Clone)") is { } fx) Node.Destroy(fx);
        }
        leafET.Clear();
        Node.Destroy(Node.Parent ?? Node);
    }
}

/// <summary>
/// The stone and leaf buttons: dragging one shows a grey ring on the field under the pointer, and letting go places
/// the obstacle there.
/// </summary>
public sealed class DragObstacleLeaf : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Node? drag_icon;
    public PropType propType = PropType.StoneProp;
    public Vector2 pos;

    public void OnBeginDrag(PointerEvent e)
    {
        var c = TankGameCtrl.instance;
        if (c == null) return;
        var layer = c.ObstacleLayer;
        var icon = ThemeBuild.Card(layer, "icon", Theme.TankDragRing, radius: Theme.Radius.Round);
        icon.RaycastTarget = false;
        icon.Node.Place(Anchor.Centre, 0, 0, 280, 280);
        drag_icon = icon.Node;
        OnDrag(e);
    }

    public void OnDrag(PointerEvent e)
    {
        var c = TankGameCtrl.instance;
        if (c == null || drag_icon == null) return;
        pos = c.ObstacleLayer.CanvasToLocal(e.Position);
        drag_icon.LocalPosition = pos;
    }

    public void OnEndDrag(PointerEvent e)
    {
        var c = TankGameCtrl.instance;
        if (c == null || drag_icon == null) return;
        OnDrag(e);
        c.PlaceObstacle(pos, propType);
        c.playAudio(propType == PropType.StoneProp ? c.audioStone : c.audioLeaf, false);
        Node.Destroy(drag_icon);
        drag_icon = null;
    }
}

/// <summary>Keeps the tank game running only in <see cref="GameStates.Run"/> where its parts ask.</summary>
internal static class TankState
{
    public static bool Running => TankGameCtrl.instance is { gameStates: GameStates.Run };
}
