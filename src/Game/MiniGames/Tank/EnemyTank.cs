/*
 * Runs an enemy tank's behaviour and the shots both sides exchange. On each physics step EnemyTank
 * fires if its timer is due, picks a target, moves towards or away from it, then places the muzzle
 * that the next shot starts from. Bullet.Make builds a shot and subscribes Met, which carries the
 * damage onward: to EnemyTank.hurt for the player's shots, to PlayerInfo or the base's points for
 * the enemy's. The flags isHit, isMove and isDeath halt the tank's step; a timer ends the first, a
 * leaf obstacle sets and lifts the second, and death is final.
 */
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.UI;
using Game.MiniGames.Hub;

namespace Game.MiniGames.Tank;

/// <summary>
/// An enemy tank: it drives at the base, turns on the guardian when the guardian comes within range, stops short of
/// its target and shoots it (an aimed bullet, a slash or a homing blast), backs off when too close and drifts; a hit
/// stuns it and knocks it away from the guardian; a kill scores, may drop a prop, and the wreck goes 1.5 s later.
/// </summary>
public sealed class EnemyTank : Behaviour
{
    public float initialHp = 5, hp = 5;
    public string[] monsterId = [];
    public TankGauge hpBar = null!;
    public BulletType attackType = BulletType.Normal;
    public Body2D rigidBody2D = null!;
    /// <summary>
    /// timeCounter gathers seconds towards shootInteval and advances while isAttack is set. It
    /// keeps its value when the target leaves range or the tank is stunned, so a half-loaded shot
    /// resumes where it stopped.
    /// </summary>
    public float speed = 1, bulletSpeed = 5, shootInteval = 2, timeCounter;
    public Node shootPos = null!;
    public float shootPosDis = 40;
    public string score = "0|";
    public float attackPrower;
    public Picture img = null!, shadow = null!;
    public Picture? chassis;
    public Color original = Color.White;
    public PropType[] propPres = [];
    public Node? basePre, playerPre;
    public Node? currentTarget;
    /// <summary>
    /// Distance bands to the target, which rely on hideDis &gt; stayDis &gt; runDis. With 250, 150
    /// and 80: at 300 the tank approaches without firing, at 200 it approaches and fires, at 120 it
    /// holds and fires, at 60 it backs away while firing.
    /// </summary>
    public float hideDis = 250, stayDis = 150, runDis = 80, knockback = 2, resistance;
    public Vector3 randomDir;
    public bool isAttack, isMove = true, isChaos, isHit, isDeath, isInvisibleEnemy;
    public TK_InvisibleEnemy? TKIE;
    public int enemyFace = 1;
    public Node posImageT = null!;

    private readonly Action _drift, _stiff;

    public EnemyTank()
    {
        _drift = RandomMove;
        _stiff = stiff;
    }

    /// <summary>
    /// Change hit points through this setter, since writing hp directly leaves the gauge stale. 2
    /// of 5 points gives a size of 0.4; the gauge clamps to 0..1, so damage beyond the last point
    /// shows as empty.
    /// </summary>
    public float Hp
    {
        get => hp;
        set
        {
            hp = value;
            hpBar.size = hp / initialHp;
        }
    }

    protected override void Start()
    {
        var c = TankGameCtrl.instance;
        basePre = c?.base1;
        playerPre = c?.player?.Node;
        original = img.Color;
        currentTarget = basePre;
        // The first drift direction comes after 3 s and a new one every 3 s; until then randomDir
        // is zero and the tank does not drift.
        this.InvokeNamed("drift", _drift, 3, 3);
        hpBar.size = 1;
        TKIE?.Invisible();
        // The bob moves img.Node while FixedUpdate moves Node, so the two don't overwrite each
        // other. The choice hangs on the node's name, so renaming the node changes its bob.
        if (Name == "enemy2(Clone)") img.Node.MoveLocal(new Vector2(0, 4), 0.2f).SetLoops(-1, LoopType.Yoyo);
        else img.Node.MoveLocal(new Vector2(0, 6), 1).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        Hp = initialHp;
        rigidBody2D.ContactStayed += Order;
    }

    private void RandomMove()
    {
        var r = TankGameCtrl.instance?.random ?? Random.Shared;
        randomDir = new Vector3(-2.2f + 4.4f * r.NextSingle(), -2.2f + 4.4f * r.NextSingle(), 0);
    }

    private static bool Alive(Node? n) => n is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>The target: the guardian within range, else the base.</summary>
    public void SetHatred()
    {
        // A guardian exactly at hideDis matches neither comparison, so the current target stays.
        // Otherwise a lost or dead guardian clears the target and the last line falls back to the
        // base; with no base either, the target is null and FixedUpdate stops there.
        bool guardianAlive = PlayerInfo.instance is { isAlive: true } && Alive(playerPre);
        float d = guardianAlive ? Vector2.Distance(Node.LocalPosition, playerPre!.LocalPosition) : float.MaxValue;
        if (guardianAlive && d < hideDis) currentTarget = playerPre;
        if (!guardianAlive) currentTarget = null;
        if (guardianAlive && d > hideDis && ReferenceEquals(currentTarget, playerPre)) currentTarget = null;
        currentTarget ??= basePre;
    }

    protected override void FixedUpdate()
    {
        if (isDeath || isHit || !isMove || TankGameCtrl.instance is not { } c || c.gameStates != EatEnemy.GameStates.Run)
        {
            posImageT.SetActive(false);
            return;
        }
        float dt = Time.FixedDeltaTime;
        // Firing comes before targeting and moving, so a shot uses the range check, target and
        // muzzle left by the previous step.
        if (isAttack)
        {
            timeCounter += dt;
            if (timeCounter >= shootInteval)
            {
                shoot();
                timeCounter = 0;
            }
        }
        SetHatred();
        if (currentTarget == null) return;
        var target = currentTarget.LocalPosition;
        // A tank in chaos neither approaches nor fires, but the drift, facing and aiming below
        // still run.
        if (isChaos) isAttack = false;
        else
        {
            var p = Node.LocalPosition;
            float d = Vector2.Distance(p, target);
            // Here speed is a distance per physics step, without dt; the back-off and drift below
            // are rates scaled by dt and Unit.
            if (d > stayDis) Node.LocalPosition = p = MoveTowards(p, target, speed);
            d = Vector2.Distance(p, target);
            if (d < hideDis)
            {
                isAttack = true;
                TKIE?.Show();
                posImageT.SetActive(true);
            }
            else
            {
                isAttack = false;
                TKIE?.Invisible();
                posImageT.SetActive(false);
            }
            d = Vector2.Distance(p, target);
            // The d > 0 test matters because normalizing a zero vector gives NaN, which would then
            // stay in the tank's position.
            if (d < runDis && d > 0) Node.LocalPosition = p + Vector2.Normalize(p - target) * 0.7f * dt * TankGameCtrl.Unit;
        }
        Node.LocalPosition += new Vector2(randomDir.X, randomDir.Y) * (speed / 5) * dt * TankGameCtrl.Unit;
        var at = Node.LocalPosition;
        // Between target.X and target.X + 50 the old facing is kept, which stops the picture
        // flipping back and forth when the two are nearly aligned. With the target at 0, a tank at
        // 60 faces -1, at 30 keeps its facing, and at -1 faces 1.
        if (at.X > target.X + 50) enemyFace = -1;
        else if (target.X > at.X) enemyFace = 1;
        img.Node.Scale = new Vector2(enemyFace, 1);
        Aim(target - at);
    }

    /// <summary>
    /// The muzzle sits shootPosDis along the direction, then 10 lower, and the marker's angle
    /// follows that shifted point. Atan2 of the absolute Y gives 0 to 180, and the sign is turned
    /// for the lower half. A target straight to the right gives a muzzle of (40, -10) and about -14
    /// degrees; one straight below gives (0, -50) and -90.
    /// </summary>
    private void Aim(Vector2 toTarget)
    {
        var u = toTarget == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(toTarget);
        var muzzle = new Vector2(u.X * shootPosDis, u.Y * shootPosDis - 10);
        shootPos.LocalPosition = muzzle;
        float a = MathF.Atan2(MathF.Abs(muzzle.Y), muzzle.X) * 180 / MathF.PI;
        if ((muzzle.X >= 0 && muzzle.Y <= 0) || (muzzle.X < 0 && muzzle.Y < 0)) a = -a;
        posImageT.Rotation = a;
    }

    /// <summary>
    /// Lands exactly on the goal once the rest is no longer than step, so a mover cannot overshoot
    /// and jitter: from 0 to 10 in steps of 3 it goes 3, 6, 9, 10. Homing bullets use it too.
    /// </summary>
    internal static Vector2 MoveTowards(Vector2 from, Vector2 to, float step)
    {
        var d = to - from;
        float len = d.Length();
        return len <= step || len == 0 ? to : from + d / len * step;
    }

    /// <summary>One attack at the current target.</summary>
    public void shoot()
    {
        var c = TankGameCtrl.instance;
        if (c == null || currentTarget == null) return;
        // This sum becomes a position in c.mapLayer, so the tank's local coordinates must match
        // that layer's.
        var at = Node.LocalPosition + shootPos.LocalPosition;
        string name = attackType switch { BulletType.Normal => Bullet.AimedName, BulletType.Cut => "Bullet_Cut(Clone)", _ => "Bullet_Bomb(Clone)" };
        // Direction runs from the tank's centre, not the muzzle, so an aimed shell flies parallel
        // to the centre line.
        var to = currentTarget.LocalPosition - Node.LocalPosition;
        var u = to == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(to);
        switch (attackType)
        {
            case BulletType.Normal:
                Bullet.Make(c, name, at, false, attackType, u * bulletSpeed, attackPrower, 1);
                c.playAudio(c.audioBlackFire, false);
                break;
            case BulletType.Cut:
                // Angle from straight up: 0 is up, 90 level, 180 down, with left and right alike.
                // The clamp keeps a rounded value just past 1 from making Acos return NaN.
                float angle = isInvisibleEnemy ? 0 : MathF.Acos(Math.Clamp(u.Y, -1, 1)) * 180 / MathF.PI;
                Bullet.Make(c, name, at, false, attackType, Vector2.Zero, attackPrower, 1).BulletCut(angle, Node.Scale.X);
                c.playAudio(c.audioCut, false);
                break;
            case BulletType.Bomb:
                // The blast keeps this target node even if the tank later switches, and covers
                // three times the tank's approach step.
                Bullet.Make(c, name, at, false, attackType, Vector2.Zero, attackPrower, 1).BulletBomb(currentTarget, speed);
                c.playAudio(c.audioBlomb, false);
                break;
            default:
                Bullet.Make(c, name, at, false, attackType, Vector2.Zero, attackPrower, 1);
                break;
        }
    }

    /// <summary>A hit of <paramref name="attack"/> damage; a leaf's hit neither stuns into a knock-back nor pushes.</summary>
    public void hurt(float attack, bool isLeaf)
    {
        // Stops a second hit on the wreck from scoring and dropping a prop again.
        if (isDeath) return;
        var c = TankGameCtrl.instance;
        Hp = hp - attack;
        c?.playAudio(c.audioEnemyHit, false);
        goRed();
        if (hp <= 0)
        {
            c?.enemys.Remove(this);
            c?.addScore(score);
            var r = c?.random ?? Random.Shared;
            // Two kills in three drop something, picked evenly from the array; with two entries
            // each has a one in three chance, and a repeated entry weighs more.
            if (propPres.Length > 0 && r.Next(3) != 0 && c != null)
                c.DropProp(propPres[r.Next(propPres.Length)], Node.LocalPosition);
            c?.playAudio(c.audioEnemyDeath, false);
            isDeath = true;
            isAttack = false;
            img.Node.KillTweens();
            var fx = UiBuild.Picture(Node, "desEff", Color.White, ArcadeArt.Get("arcade_blast"));
            fx.RaycastTarget = false;
            fx.Node.Place(Anchor.Centre, 0, 0, 140, 140);
            fx.FadeTo(0, 1);
            // Ends the red flash that goRed has just begun, which would compete with this fade.
            // The bob was stopped separately because it runs on img.Node.
            Tween.Kill(img);
            img.ColorTo(Theme.ArcadeFaded, 1);
            shadow.ColorTo(Theme.ArcadeFaded, 1);
            if (chassis != null)
            {
                Tween.Kill(chassis);
                chassis.ColorTo(Theme.ArcadeFaded, 1);
            }
            if (!isLeaf) Force(knockback * 2);
            rigidBody2D.Enabled = false;
            Lifetime.On(Node, 1.5f);
            return;
        }
        isHit = true;
        // A knockback of 2 stuns for 0.5 s. A leaf hit starts this stun as well and skips just the
        // push.
        this.InvokeNamed("stiff", _stiff, knockback * 0.25f);
        if (!isLeaf) Force(knockback * attack);
    }

    public void stiff() => isHit = false;

    /// <summary>Knocked away from the guardian.</summary>
    public void Force(float strength)
    {
        // Without a guardian node the push comes from a point just above, sending the tank
        // straight down. If both stand on the same spot there is no direction and the velocity is
        // left alone.
        var from = playerPre != null && !playerPre.IsDestroyed ? playerPre.LocalPosition : Node.LocalPosition + Vector2.UnitY;
        var d = Node.LocalPosition - from;
        if (d != Vector2.Zero) rigidBody2D.Velocity = Vector2.Normalize(d) * strength * TankGameCtrl.Unit;
    }

    private void goRed()
    {
        Tween.Kill(img);
        img.ColorTo(Theme.TankEnemyFlash, 0.25f);
        // Red fades in over 0.25 s, holds to 0.5 s, then returns to the colour saved in Start. The
        // isDeath test keeps this late callback from undoing the wreck's fade.
        this.InvokeNamed("unred", () => { if (!isDeath) img.ColorTo(original, 0.25f); }, 0.5f);
    }

    // Lower on the field is drawn over higher while two bodies touch.
    private void Order(Body2D other)
    {
        if (isDeath || other.Node.Parent != Node.Parent) return;
        float dy;
        // Against the base the tank counts as 33 lower than it stands: a tank at 100 and a base at
        // 80 give 13, not -20.
        if (other.Tag == TankConstDefine.baseTag) dy = other.Node.LocalPosition.Y - (Node.LocalPosition.Y - 33);
        else if (other.Tag is TankConstDefine.playerTag or TankConstDefine.enemyTag) dy = other.Node.LocalPosition.Y - Node.LocalPosition.Y;
        else return;
        TankGameCtrl.DrawOver(Node, other.Node, dy, 15);
    }
}

/// <summary>A shot of either side: it flies at its velocity, or slashes, or homes in; it hurts what it meets.</summary>
public sealed class Bullet : Behaviour
{
    /// <summary>
    /// Shared by shoot and Met: this name is how a player's shot recognises a shell it can knock
    /// out, so both must use the constant.
    /// </summary>
    public const string AimedName = "Bullet_Nomall(Clone)";

    public float level, speed;
    public Body2D rigdBody = null!;
    public bool fromPlayer, isTrack;
    public BulletType bulletType;
    public Node? target;
    public float penetratePrower = 1;
    public Node[] looks = [];

    /// <summary>
    /// Velocity is given in units per second and scaled by Unit here, so callers must not scale it.
    /// The body is smaller than the picture, for instance 18 against 40 for a shell. BulletCut and
    /// BulletBomb, called on the result, cut the 6 s lifetime short.
    /// </summary>
    internal static Bullet Make(TankGameCtrl c, string name, Vector2 at, bool fromPlayer, BulletType type, Vector2 velocity, float damage,
        float piercing, Node? parent = null)
    {
        var (art, size, body) = type switch
        {
            BulletType.Penetrate => ("arcade_tank_pierce", new Vector2(48, 140), new Vector2(30, 120)),
            BulletType.Multiple => ("arcade_tank_ring", new Vector2(320, 320), new Vector2(300, 300)),
            BulletType.Cut => ("arcade_tank_slash", new Vector2(180, 80), new Vector2(150, 60)),
            BulletType.Bomb => ("arcade_blast", new Vector2(60, 60), new Vector2(10, 10)),
            _ => ("arcade_tank_shell", new Vector2(40, 40), new Vector2(18, 18)),
        };
        var node = new Node(name, parent ?? c.mapLayer).Place(Anchor.Centre, at.X, at.Y, size.X, size.Y);
        var b = node.AddComponent<Bullet>();
        var pic = UiBuild.Picture(node, "look", fromPlayer ? Color.White : TankColours.EnemyShot, ArcadeArt.Get(art));
        pic.RaycastTarget = false;
        pic.Node.Stretch();
        b.looks = [pic.Node];
        b.fromPlayer = fromPlayer;
        b.bulletType = type;
        b.level = damage;
        b.penetratePrower = piercing;
        b.rigdBody = type is BulletType.Multiple or BulletType.Bomb ? Body2D.Circle(node, body.X, trigger: true) : Body2D.Box(node, body, trigger: true);
        b.rigdBody.Velocity = velocity * TankGameCtrl.Unit;
        b.rigdBody.ContactBegan += b.Met;
        Lifetime.On(node, 6);
        return b;
    }

    /// <summary>The look of a charged shot: 0 small, 1 half, 2 full.</summary>
    public void Look(int n)
    {
        float s = n switch { 0 => 0.8f, 1 => 1.2f, _ => 1.8f };
        Node.Scale = new Vector2(s);
    }

    public void BulletBomb(Node homeOn, float homingSpeed)
    {
        isTrack = true;
        target = homeOn;
        speed = homingSpeed;
        Lifetime.On(Node, 1.8f);
    }

    public void BulletCut(float angle, float facing)
    {
        Node.Rotation = -facing * angle;
        Lifetime.On(Node, 0.8f);
    }

    protected override void FixedUpdate()
    {
        if (!isTrack || target == null || target.IsDestroyed) return;
        Node.LocalPosition = EnemyTank.MoveTowards(Node.LocalPosition, target.LocalPosition, speed * 3);
        // The blast widens by 1.6 per physics step until its body is just over 100 across, and the
        // picture is kept 40 larger than the body.
        if (rigdBody.Size.X / 2 <= 50)
        {
            rigdBody.Size += new Vector2(1.6f);
            Node.Size = rigdBody.Size + new Vector2(40);
        }
    }

    public void ShowEffect(Node struck, bool destroy)
    {
        var c = TankGameCtrl.instance;
        if (c == null) return;
        // The flash belongs to the map layer, so it outlasts the struck node and the shot; hence
        // the conversion from canvas coordinates.
        var at = c.mapLayer.CanvasToLocal(struck.CanvasPosition);
        var fx = UiBuild.Picture(c.mapLayer, "bulletEffect", Color.White, ArcadeArt.Get("arcade_flash"));
        fx.RaycastTarget = false;
        fx.Node.Place(Anchor.Centre, at.X, at.Y, 90, 90);
        fx.FadeTo(0, 0.4f);
        Lifetime.On(fx.Node, 0.4f);
        c.playAudio(c.audioBaseHit, false);
        if (destroy) Node.Destroy(Node);
    }

    private void Met(Body2D other)
    {
        var c = TankGameCtrl.instance;
        if (c == null || IsDestroyed) return;
        if (fromPlayer)
        {
            if (other.Tag == TankConstDefine.enemyTag && other.Node.GetComponent<EnemyTank>() is { isDeath: false } enemy)
            {
                // Piercing power is a budget spent on resistance. With power 3 against resistance
                // 1, the shot passes two tanks (3 to 2, 2 to 1) and ends at the third, which is
                // still hurt. Resistance 0 costs nothing.
                if (penetratePrower > enemy.resistance)
                {
                    ShowEffect(other.Node, false);
                    penetratePrower -= enemy.resistance;
                }
                else ShowEffect(other.Node, true);
                enemy.hurt(level, false);
            }
            else if (other.Name == AimedName)
            {
                // The player's shot destroys the shell and flies on with its piercing power
                // unspent.
                ShowEffect(other.Node, false);
                Node.Destroy(other.Node);
            }
            return;
        }
        bool guardian = other.Is(TankConstDefine.playerTag) && other.Node.GetComponent<PlayerInfo>() is { isAlive: true };
        bool camp = other.Is(TankConstDefine.baseTag);
        // A shell is used up by the guardian or the base, whereas a slash or blast stays until its
        // lifetime ends and can strike both.
        if (bulletType == BulletType.Normal)
        {
            if (guardian)
            {
                PlayerAttack.instance?.BeatBack(Node.LocalPosition, 1);
                PlayerInfo.instance?.hurt(level);
                c.playAudio(c.audioBaseHit, false);
                ShowEffect(other.Node, true);
            }
            else if (camp)
            {
                // BaseHp is stored in the form GetString produces, so arithmetic on it has to go
                // through getfloat and back.
                c.BaseHp = c.GetString(c.getfloat(c.BaseHp) - level);
                c.playAudio(c.audioBaseHit, false);
                c.ToShowWarning(TankGameCtrl.BaseHitWarning, 1);
                ShowEffect(other.Node, true);
            }
        }
        else if (bulletType is BulletType.Cut or BulletType.Bomb)
        {
            if (guardian)
            {
                PlayerAttack.instance?.BeatBack(Node.LocalPosition, 3.5f);
                PlayerInfo.instance?.hurt(level);
            }
            else if (camp)
            {
                // A slash or blast costs the base a flat 1 whatever its level, unlike a shell,
                // which takes its full level.
                c.BaseHp = c.GetString(c.getfloat(c.BaseHp) - 1);
                c.ToShowWarning(TankGameCtrl.BaseHitWarning, 1);
            }
        }
    }
}
