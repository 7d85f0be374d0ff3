/*
 * Runs the player as three behaviours that hold references to one another. MonPlayerMove steps the
 * node and moves the muzzle point to the side it faces; MPlayerInfo counts the firing interval in
 * its Update and calls MPlayerAtk.shoot through the static instance. That method reads the weapon,
 * damage and angle from MPlayerInfo and the direction from MonPlayerMove, then hands the bullets
 * to MonsterGameCtrl. Death is kept in one place, the move state, which stops walking, firing and
 * further damage alike. Created has to run before the first hit, since the blink ends by restoring
 * the colour it stores, and nothing fires until SetPlBulletType has armed a weapon.
 */
using System.Numerics;
using Engine;

namespace Game.MiniGames.Shooter;

/// <summary>
/// The player's movement: still until the first joystick move, then always on in one of four directions at 288
/// pixels a second, wrapping around the board's edges, the picture mirrored when going left.
/// </summary>
public sealed class MonPlayerMove : Behaviour
{
    public MonDir m_dir = MonDir.Right;
    public float speed = 8;
    public Node rectTrs = null!;
    public MMoveState m_state = MMoveState.Idle;
    public Picture img = null!;
    public MPlayerAtk playerAtk = null!;
    public Slider? hpSlider;

    /// <summary>Holds the move while the boss's slam pushes the player.</summary>
    internal bool pushed;

    /// <summary>
    /// Scales the speed once, at start; a value assigned later is used as it is.
    /// </summary>
    protected override void Start() => speed *= ConstMonDefine.scale;

    protected override void Update()
    {
        if (m_state != MMoveState.Walk || pushed) return;
        var game = MonsterGameCtrl.instance;
        float w = game?.W ?? 1350, h0 = game?.H ?? 750;
        // Speed counts pixels per frame at 60 frames a second, so 4.8 gives 288 pixels a second at
        // any frame rate.
        float step = speed * 60 * Time.DeltaTime;
        float h = rectTrs.Size.Y;
        var p = Node.LocalPosition;
        switch (m_dir)
        {
            case MonDir.Up:
                p.Y += step;
                // The muzzle sits 30 pixels out on the facing side. Each direction has to set it,
                // because shoot takes the bullets' starting point from this node.
                playerAtk.shootPos.LocalPosition = new Vector2(0, 30);
                if (p.Y >= h0 + h / 2) p.Y = h / 2;
                break;
            case MonDir.Down:
                p.Y -= step;
                playerAtk.shootPos.LocalPosition = new Vector2(0, -30);
                if (p.Y <= -h / 2) p.Y = 750 - h / 2;
                break;
            case MonDir.Left:
                p.X -= step;
                playerAtk.shootPos.LocalPosition = new Vector2(-30, 0);
                rectTrs.RotationY = 180;
                if (hpSlider != null) hpSlider.Node.RotationY = 0;
                // The sideways wrap waits until the centre is 50 pixels outside, and puts the
                // player 50 pixels outside the opposite edge, so it walks in instead of popping up
                // on the board.
                if (p.X < -50) p.X = w + 50;
                break;
            default:
                p.X += step;
                playerAtk.shootPos.LocalPosition = new Vector2(30, 0);
                rectTrs.RotationY = 0;
                if (hpSlider != null) hpSlider.Node.RotationY = 0;
                if (p.X > w + 50) p.X = -50;
                break;
        }
        Node.LocalPosition = p;
    }
}

/// <summary>
/// The player's hit points, weapon and shield: ten hit points, a blink of 1 s after each hit, the boss's slam, the
/// five weapons with their countdowns and the spiral shield of two parts turning around it.
/// </summary>
public sealed class MPlayerInfo : Behaviour
{
    public string Hp = "3|";
    public MBulletType m_pType = MBulletType.Normal;
    public float playerAtk = 1;
    public Body2D box2d = null!;
    public MonPlayerMove pMove = null!;
    public Node rectTrs = null!;
    public Picture img = null!;
    public Color original = Color.White;
    public float AtkInteval = 1;
    public float timeCounter;
    /// <summary>
    /// Stays false until SetPlBulletType arms a weapon, and turns false again when that weapon's
    /// countdown ends.
    /// </summary>
    public bool canShoot;
    public bool isWhoseYourDaddy;
    public Node sunShieldInstance = null!;
    public Node? sun1go, sun2go;
    public CheckTrigger? sun1CT, sun2CT;
    /// <summary>
    /// Angle of the next Circle bullet in degrees; arming that weapon sets it to 180 and each shot
    /// lowers it by 45.
    /// </summary>
    public int degree;
    public float shootTime = 10;
    public Slider? hpSliser;

    /// <summary>
    /// Seconds since the last hit; below 0 means no blink is running.
    /// </summary>
    private float _blink = -1;
    private float _shieldLeft;

    /// <summary>
    /// Death is read from the movement's state, so there is no second flag to keep in step.
    /// </summary>
    public bool IsDead => pMove.m_state == MMoveState.Dead;

    /// <summary>Creation: the colour remembered, the shield made turning and hidden, ten hit points, the body and shadow sized.</summary>
    public void Created()
    {
        original = img.Color;
        // The endless turn is started once here and belongs to the node; startSheld only shows and
        // opens the shield.
        sunShieldInstance.RotateTo(-360, 2).SetEase(Ease.Linear).SetLoops(-1);
        sunShieldInstance.SetActive(false);
        Hp = "10|";
        if (hpSliser != null)
        {
            hpSliser.MaxValue = 10;
            hpSliser.Value = 10;
        }
        box2d.Size = rectTrs.Size * 0.8f;
    }

    public float getRealHp() => MonsterRules.ReadHp(Hp);

    public void setHp(int n)
    {
        Hp = n.ToString(System.Globalization.CultureInfo.InvariantCulture) + "|";
        MonsterGameCtrl.instance?.updateSliderAndText();
    }

    public void updateHp()
    {
        if (hpSliser != null) hpSliser.Value = getRealHp();
    }

    /// <summary>Damage: the hit effect and the blink while alive; at 0 the player dies and the game is over.</summary>
    public void doHurt(float damage)
    {
        // Only death is tested here, not isWhoseYourDaddy, so a caller that wants to spare a
        // blinking player must check that flag itself.
        if (IsDead) return;
        var game = MonsterGameCtrl.instance;
        float hp = getRealHp();
        if (hp > 0)
        {
            game?.PlayerHit(Node.LocalPosition);
            Blink();
        }
        Hp = MonsterRules.WriteHp(hp - damage);
        if (hp - damage <= 0)
        {
            // Overkill is stored as zero: 2 hit points less 3 damage would otherwise leave -1 in
            // the text.
            Hp = "0|";
            // Set before GameOver is called, so whatever runs from there already sees IsDead as
            // true.
            pMove.m_state = MMoveState.Dead;
            game?.PlayClip(3);
            game?.GameOver();
            game?.updateSliderAndText();
            return;
        }
        game?.updateSliderAndText();
        game?.PlayClip(2);
    }

    private void Blink()
    {
        isWhoseYourDaddy = true;
        _blink = 0;
    }

    /// <summary>The boss's slam: from above, a push to the bottom and then 3 damage; otherwise 2 damage at once.</summary>
    public void skillDamagedByBoss(int direction)
    {
        if (IsDead) return;
        if (direction != (int)MonDir.Down)
        {
            doHurt(2);
            return;
        }
        var p = Node.LocalPosition;
        float to = rectTrs.Size.Y;
        isWhoseYourDaddy = true;
        // Stops the movement's Update from writing the position while the tween moves the same
        // node.
        pMove.pushed = true;
        // Dividing the distance by 530 keeps the push at a constant speed: a fall of 265 pixels
        // takes half a second.
        Node.MoveLocal(new Vector2(p.X, to), MathF.Abs(p.Y - to) / 530).SetEase(Ease.Linear).OnComplete(() =>
        {
            pMove.pushed = false;
            // Cleared before doHurt, whose blink sets it again; in the reverse order the blink
            // would start without its protection.
            isWhoseYourDaddy = false;
            doHurt(3);
        });
    }

    /// <summary>Arms weapon t: its interval, time and damage; the first shot comes next frame and the countdown starts again.</summary>
    public void SetPlBulletType(MBulletType t)
    {
        var weapon = MonsterRules.Weapon(t);
        m_pType = t;
        canShoot = true;
        AtkInteval = weapon.Interval;
        shootTime = weapon.ShootTime;
        playerAtk = weapon.Damage;
        // Starting with a full interval lets the next Update pass the test at once.
        timeCounter = AtkInteval;
        if (t == MBulletType.Circle) degree = 180;
        // Ends the previous weapon's countdown first, so that two of them never lower shootTime
        // together.
        this.CancelNamed("countdown");
        var game = MonsterGameCtrl.instance;
        game?.shootText.Node.SetActive(true);
        this.InvokeNamed("countdown", CountdownTick, 0, 1);
    }

    private void CountdownTick()
    {
        var game = MonsterGameCtrl.instance;
        // Zero still counts as a shown second: from 10 the text runs 10 to 0 in eleven ticks, and
        // the twelfth disarms the weapon.
        if (shootTime >= 0)
        {
            if (game != null) game.shootText.Text = MonsterRules.Weapon(m_pType).Name + MonsterRules.Shortest(shootTime) + "s";
            shootTime -= 1;
            return;
        }
        this.CancelNamed("countdown");
        if (game != null)
        {
            game.shootText.Text = "";
            game.shootText.Node.SetActive(false);
        }
        m_pType = MBulletType.None;
        canShoot = false;
    }

    /// <summary>The spiral shield on for 8 s: both parts armed, its width opening over 0.7 s, the countdown shown.</summary>
    public void startSheld()
    {
        sunShieldInstance.SetActive(true);
        foreach (var part in new[] { sun1CT, sun2CT })
        {
            if (part == null) continue;
            part.canHit = true;
            part.attack?.SetActive(true);
        }
        sunShieldInstance.Rotation = 0;
        // Taking the shield again while it is on restarts its time at 8 instead of adding to it.
        this.CancelNamed("shield");
        sunShieldInstance.Scale = new Vector2(0, 1);
        sunShieldInstance.ScaleX(1, 0.7f).SetEase(Ease.InSine);
        _shieldLeft = 8;
        MonsterGameCtrl.instance?.fangHuText.Node.SetActive(true);
        this.InvokeNamed("shield", ShieldTick, 0, 1);
    }

    private void ShieldTick()
    {
        var game = MonsterGameCtrl.instance;
        // Unlike the weapon countdown, zero is not shown: the ticks display 8 to 1 and the ninth,
        // 8 seconds after the first, hides the shield.
        if (_shieldLeft > 0)
        {
            if (game != null) game.fangHuText.Text = "螺旋守护" + MonsterRules.Shortest(_shieldLeft) + "s";
            _shieldLeft -= 1;
            return;
        }
        this.CancelNamed("shield");
        game?.fangHuText.Node.SetActive(false);
        sunShieldInstance.SetActive(false);
    }

    public bool ShieldOn => sunShieldInstance.ActiveSelf;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (_blink >= 0)
        {
            _blink += dt;
            if (_blink >= 1)
            {
                _blink = -1;
                isWhoseYourDaddy = false;
                img.Color = original;
            }
            else
            {
                // The opacity swings down and up every 0.2 s: at 0.05 s the phase is 0.5 and alpha
                // 0.55, at 0.1 s alpha is 0.1, at 0.15 s it is 0.55 again.
                float phase = _blink % 0.2f / 0.1f;
                float alpha = phase <= 1 ? 1 - 0.9f * phase : 0.1f + 0.9f * (phase - 1);
                img.Color = original with { A = (byte)(alpha * 255) };
            }
        }
        if (canShoot && !IsDead)
        {
            timeCounter += dt;
            if (timeCounter >= AtkInteval)
            {
                // The overshoot is dropped, so at most one shot leaves per frame and a long frame
                // is not made up for.
                timeCounter = 0;
                MPlayerAtk.instance?.shoot();
            }
        }
    }
}

/// <summary>The player's firing: the bullets of the current weapon from the muzzle point in the facing direction.</summary>
public sealed class MPlayerAtk : Behaviour
{
    public MonPlayerMove pMove = null!;
    public MPlayerInfo pInfo = null!;
    public Node shootPos = null!;

    public static MPlayerAtk? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so a newer instance that has
        // registered itself is kept.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Fires the current weapon once.</summary>
    public void shoot()
    {
        var game = MonsterGameCtrl.instance;
        if (pMove.m_state == MMoveState.Dead || game == null) return;
        game.MuzzleFlash(Node, shootPos.LocalPosition);
        game.PlayClip(0);
        var t = pInfo.m_pType;
        if (t == MBulletType.None) return;
        var face = MonsterRules.Facing(pMove.m_dir);
        var muzzle = game.BulletLayerPosition(shootPos);
        float damage = pInfo.playerAtk;
        switch (t)
        {
            case MBulletType.Normal:
                game.FirePlayer(t, muzzle, face * 2.2f, damage, 0, default, 0);
                break;
            case MBulletType.Moon:
                float turn = pMove.m_dir switch { MonDir.Up => 90, MonDir.Down => -90, MonDir.Left => 180, _ => 0 };
                game.FirePlayer(t, muzzle, face * 1.8f, damage, turn, new Vector2(2.5f, 2.5f), 2);
                break;
            case MBulletType.Shot:
                // Five bullets fan out at -60, -30, 0, 30 and 60 degrees from the facing
                // direction, each with the full damage.
                for (int i = -2; i <= 2; i++) game.FirePlayer(t, muzzle, MonsterRules.Turn(face, 30 * i) * 1.2f, damage, 0, default, 0);
                break;
            case MBulletType.Penetrate:
                game.FirePlayer(t, muzzle, face * 1.2f, damage, VectorAngleOf(face), default, 0);
                break;
            case MBulletType.Circle:
                int d = pInfo.degree;
                // Leaves from the player's own node, not the muzzle, because the direction follows
                // degree and ignores the facing. Eight shots, 180, 135, 90 and so on, complete a
                // circle.
                game.FirePlayer(t, game.BulletLayerPosition(Node), MonsterRules.AtDegrees(d) * 1.2f, damage, d - 90, default, 0);
                pInfo.degree -= 45;
                break;
        }
    }

    private static float VectorAngleOf(Vector2 v) => MonsterRules.VectorAngle(Vector2.UnitX, v);
}
