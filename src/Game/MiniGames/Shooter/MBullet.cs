using System.Numerics;
using Engine;

namespace Game.MiniGames.Shooter;

/// <summary>
/// A bullet of the game, the player's or an enemy's: its kind, damage and owner side; the velocity is set once when
/// it is fired and the physics moves it. A player's bullet flickers through warm colours. Once a second, from its
/// first second on, a bullet that has left the board by 50 pixels goes.
/// </summary>
public sealed class MBullet : Behaviour
{
    public MBulletType m_bType = MBulletType.Normal;
    public float Damage;
    public bool fromPlayer;
    public float bulletSpeed = 3;
    public Body2D rgdBody = null!;
    public Picture? img;
    public int hue;

    internal NodePool? pool;
    internal bool live;
    private float _age, _nextCheck;

    /// <summary>The physics velocity becomes v × <see cref="bulletSpeed"/> world units a second.</summary>
    public void setSpeed(Vector2 v) => rgdBody.Velocity = v * bulletSpeed * ConstMonDefine.PixelsPerUnit;

    protected override void OnEnable()
    {
        live = true;
        _age = 0;
        _nextCheck = 1;
    }

    protected override void Update()
    {
        var game = MonsterGameCtrl.instance;
        if (game == null) return;
        if (fromPlayer && img != null)
            img.Color = new Color(255, (byte)game.random.Next(0, 256), (byte)game.random.Next(77, 205));
        _age += Time.DeltaTime;
        if (_age < _nextCheck) return;
        _nextCheck += 1;
        var p = Node.LocalPosition;
        if (p.X <= -50 || p.X >= game.W + 50 || p.Y <= -50 || p.Y >= game.H + 50) Despawn();
    }

    /// <summary>Takes the bullet off the board (back to its pool); a second call does nothing.</summary>
    public void Despawn()
    {
        if (!live) return;
        live = false;
        rgdBody.Velocity = Vector2.Zero;
        NodePool.ReturnOrDestroy(Node, pool);
    }
}

/// <summary>
/// The contact rules of a bullet, of an enemy's body and of a shield part, on the node of its body. The other body is
/// told apart by its tag: its owner is the enemy component on an "Enemy" body's parent, the player on the "Player"
/// body, the bullet or missile on its own node.
/// </summary>
public sealed class CheckTrigger : Behaviour
{
    /// <summary>A shield part is armed.</summary>
    public bool canHit = true;

    /// <summary>A shield part's damage to enemies and missiles.</summary>
    public float sunShiledAtk = 1.5f;

    /// <summary>The part's armed look (shield parts).</summary>
    public Node? attack;

    /// <summary>The part's own picture (shield parts).</summary>
    public Picture? picture;

    internal MBullet? bullet;
    internal MEnemyCtrl? enemy;
    private Body2D? _body;

    protected override void Awake()
    {
        _body = Node.GetComponent<Body2D>();
        bullet = Node.GetComponent<MBullet>();
        enemy = Node.Parent?.GetComponent<MEnemyCtrl>();
        if (_body == null) return;
        _body.ContactBegan += Began;
        _body.ContactStayed += Stayed;
    }

    protected override void OnDestroy()
    {
        if (_body == null) return;
        _body.ContactBegan -= Began;
        _body.ContactStayed -= Stayed;
    }

    internal static MEnemyCtrl? EnemyOf(Body2D other) => other.Tag == ConstMonDefine.enemyTag ? other.Node.Parent?.GetComponent<MEnemyCtrl>() : null;

    internal static MPlayerInfo? PlayerOf(Body2D other) => other.Tag == ConstMonDefine.playerTag ? other.Node.Parent?.GetComponent<MPlayerInfo>() : null;

    private void Began(Body2D other) => Touch(other, true);

    private void Stayed(Body2D other) => Touch(other, false);

    private void Touch(Body2D other, bool began)
    {
        var game = MonsterGameCtrl.instance;
        if (game == null) return;
        var tag = _body!.Tag;
        if (tag == ConstMonDefine.bulletTag) { if (began) BulletTouch(game, other); }
        else if (tag == ConstMonDefine.enemyTag) EnemyTouch(other);
        else if (tag == ConstMonDefine.sunShield) ShieldTouch(game, other, began);
    }

    private void BulletTouch(MonsterGameCtrl game, Body2D other)
    {
        var self = bullet;
        if (self == null || !self.live) return;
        if (self.fromPlayer)
        {
            if (EnemyOf(other) is { } owner)
            {
                if (!owner.IsActive) return;
                owner.doHurt(self.Damage);
                if (!Pierces(self.m_bType)) self.Despawn();
                return;
            }
            if (other.Tag == ConstMonDefine.bulletTag && self.m_bType != MBulletType.Normal
                && other.Node.GetComponent<MBullet>() is { live: true, fromPlayer: false } theirs && theirs.m_bType != self.m_bType)
            {
                var loser = theirs.m_bType < self.m_bType ? theirs : self;
                game.Burst(loser.Node.LocalPosition);
                game.PlayClip(7);
                loser.Despawn();
            }
            return;
        }
        if (PlayerOf(other) is { } player && !player.isWhoseYourDaddy)
        {
            player.doHurt(self.Damage);
            if (!Pierces(self.m_bType)) self.Despawn();
        }
    }

    /// <summary>Moon and Penetrate bullets fly on through what they hit.</summary>
    internal static bool Pierces(MBulletType t) => t is MBulletType.Moon or MBulletType.Penetrate;

    private void EnemyTouch(Body2D other)
    {
        var self = enemy;
        if (self == null || !self.IsActive || PlayerOf(other) is not { } player || player.IsDead) return;
        if (self is MEnemyBoss { m_state: MMoveState.Skill } boss)
        {
            if (!player.isWhoseYourDaddy) player.skillDamagedByBoss(boss.skillDir);
            return;
        }
        if (!player.isWhoseYourDaddy) player.doHurt(self.isBoss ? 2 : 1);
    }

    private void ShieldTouch(MonsterGameCtrl game, Body2D other, bool began)
    {
        if (!canHit) return;
        if (EnemyOf(other) is { } owner)
        {
            if (!owner.IsActive) return;
            owner.doHurt(sunShiledAtk);
            Disarm();
            return;
        }
        if (other.Tag == ConstMonDefine.followMissle && other.Node.GetComponent<MFollowMissle>() is { fromPLayer: false, live: true } missile)
        {
            canHit = false;
            if (began)
            {
                game.PlayClip(6);
                attack?.SetActive(false);
                this.InvokeNamed("rearm", ShowFangHu, 0.8f);
            }
            else if (picture != null)
                picture.Alpha = 0;
            missile.hp -= sunShiledAtk;
            if (missile.hp <= 0)
            {
                game.Burst(missile.Node.LocalPosition);
                missile.Despawn();
            }
            return;
        }
        if (began && other.Tag == ConstMonDefine.bulletTag && other.Node.GetComponent<MBullet>() is { live: true, fromPlayer: false } shot)
        {
            game.Burst(shot.Node.LocalPosition);
            shot.Despawn();
            game.PlayClip(6);
            Disarm();
        }
    }

    private void Disarm()
    {
        canHit = false;
        attack?.SetActive(false);
        this.InvokeNamed("rearm", ShowFangHu, 0.8f);
    }

    /// <summary>The re-arm check: a disarmed part of a shown shield is armed again.</summary>
    public void ShowFangHu()
    {
        if (canHit || Node.Parent is not { ActiveInHierarchy: true }) return;
        canHit = true;
        attack?.SetActive(true);
    }
}

/// <summary>A prop on the board: a weapon or the shield for the player that touches it.</summary>
public sealed class MProp : Behaviour
{
    public MPropType prop_type = MPropType.Normal;
    public Picture img = null!;

    /// <summary>The orb behind the picture, tinted by the kind.</summary>
    public Picture? orb;
    private Body2D? _body;

    protected override void Awake()
    {
        _body = Node.GetComponent<Body2D>();
        if (_body != null) _body.ContactBegan += Touched;
    }

    protected override void OnDestroy()
    {
        if (_body != null) _body.ContactBegan -= Touched;
    }

    /// <summary>Sets the kind and its picture (the item picture named by the kind, when there is one).</summary>
    public void SetType(MPropType p)
    {
        prop_type = p;
        if (orb != null) orb.Color = global::Game.Core.UI.Theme.ShooterPropTints[(int)p - 1];
        img.Sprite = MonsterGameCtrl.PropArt(p);
        var id = ((int)p).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (global::Game.Core.Data.QvResUtils.FindWuPiIcon(id) is { } sprite) img.Sprite = sprite;
    }

    private void Touched(Body2D other)
    {
        if (CheckTrigger.PlayerOf(other) is not { } player || player.IsDead || Node.IsDestroyPending) return;
        MonsterGameCtrl.instance?.PlayClip(5);
        if (prop_type == MPropType.SunShield) player.startSheld();
        else player.SetPlBulletType((MBulletType)(int)prop_type);
        Node.Destroy(Node);
    }
}

/// <summary>A prop's life: after 18 s it blinks four times over 2 s and goes.</summary>
public sealed class MdesProp : Behaviour
{
    public CanvasGroup? picture;

    protected override void Start()
    {
        this.InvokeNamed("blink", Blink, 18);
        this.InvokeNamed("end", () => Node.Destroy(Node), 20);
    }

    private void Blink()
    {
        if (picture == null) return;
        var s = Tween.Sequence();
        s.Append(picture.FadeTo(0, 0.25f)).Append(picture.FadeTo(1, 0.25f));
        s.SetLoops(4).SetTarget(picture);
    }
}
