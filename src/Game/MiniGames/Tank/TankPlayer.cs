/*
 * Holds the guardian's state, movement and firing in the tank mini-game as three behaviours that
 * find one another through static instance fields, set in Awake and cleared in OnDestroy.
 * PlayerInfo keeps hit points and shot counts as text and refreshes gauges, buttons and the
 * controller from its setters. PlayerMove turns joystick events into body velocity and scrolls the
 * map against the guardian. PlayerAttack builds a charge while isShooting is set, fires on
 * release, and shares one cooldown between that shot and the button shots. All three go through
 * TankGameCtrl.instance for sound, game state or field settings.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.UI;
using Game.MiniGames.Hub;
using Game.MiniGames.Input;
using GameStates = Game.MiniGames.EatEnemy.GameStates;

namespace Game.MiniGames.Tank;

/// <summary>The guardian's state: hit points, the special shots and the stones and leaves in hand.</summary>
public sealed class PlayerInfo : Behaviour
{
    public static PlayerInfo? instance;

    /// <summary>
    /// Gate for steering and the special shots: OnJoyStickMove and CanSpecial both refuse while it
    /// is false. hurt clears it at 0 hit points, and RefreshPlayer clears it again on reset.
    /// </summary>
    public bool isAlive;
    public Picture img = null!;
    public string initialHp = "10|";
    /// <summary>
    /// Write through Hp, not here, or the gauge keeps its old size.
    /// </summary>
    private string hp = "10|";
    public TankGauge hpBar = null!;
    public float FireLevel = 1;
    public BulletType bType = BulletType.Normal;
    private string multipleNum = "0|", penetrateNum = "0|", shotNum = "0|";
    public Node penetrateBt = null!, multipleBt = null!, shotBt = null!;
    public Label penetrateNumText = null!, multipleNumText = null!, ShotNumText = null!;
    private string stoneNum = "2|", leafNum = "2|";
    public Node hit = null!;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // The reference check keeps a late destroy from clearing the field after another instance
        // has taken it over in Awake.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        // Assigned through the properties rather than the fields, so the gauge is sized and the
        // controller is told the leaf and stone counts at the start.
        Hp = initialHp;
        LeafNum = 2;
        StoneNum = 2;
        img.Node.MoveLocalY(3.5f, 1).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>
    /// Turns the stored text form back into a number. Each getter and comparison here passes
    /// through it, so values must come from WriteNumber or share its format.
    /// </summary>
    private static float F(string text) => TankGameCtrl.ReadNumber(text);

    public string Hp
    {
        get => hp;
        set
        {
            // Caps at initialHp but not below 0; hurt handles the lower end. The gauge then takes
            // the share left, so 6 of 10 gives 0.6. initialHp must not read as 0, since it is the
            // divisor.
            hp = F(value) >= F(initialHp) ? initialHp : value;
            hpBar.size = F(hp) / F(initialHp);
        }
    }

    /// <summary>
    /// Stores a special shot count with a ceiling of 10 and keeps its button in step: 10 plus one
    /// pickup is stored as 10 again. At 0 or below the button is hidden and its label is left
    /// alone, as nobody sees it. Returns the text the caller must keep.
    /// </summary>
    private static string Count(int n, Node button, Label text)
    {
        string stored = n >= 10 ? "10|" : TankGameCtrl.WriteNumber(n);
        int v = (int)F(stored);
        button.SetActive(v > 0);
        if (v > 0) text.Text = v.ToString(CultureInfo.InvariantCulture);
        return stored;
    }

    public int PenetrateNum { get => (int)F(penetrateNum); set => penetrateNum = Count(value, penetrateBt, penetrateNumText); }
    public int ShotNum { get => (int)F(shotNum); set => shotNum = Count(value, shotBt, ShotNumText); }
    public int MultipleNum { get => (int)F(multipleNum); set => multipleNum = Count(value, multipleBt, multipleNumText); }

    public int StoneNum
    {
        get => (int)F(stoneNum);
        set
        {
            // No ceiling here, unlike the special shots. The controller is notified after the
            // field is stored; without a controller the count still changes.
            stoneNum = TankGameCtrl.WriteNumber(value);
            TankGameCtrl.instance?.GetStonePropNum(value);
        }
    }

    public int LeafNum
    {
        get => (int)F(leafNum);
        set
        {
            leafNum = TankGameCtrl.WriteNumber(value);
            TankGameCtrl.instance?.GetLeafPropNum(value);
        }
    }

    public void GetPenetrateBullet() => PenetrateNum += 1;
    public void GetShotBullet() => ShotNum += 1;
    public void GetMultipleBullet() => MultipleNum += 1;

    /// <summary>A hit: the hit points fall; at 0 the guardian is down until the controller's respawn.</summary>
    public void hurt(float attack)
    {
        // The result is read back from hp after the setter has run. With 3 points left, an attack
        // of 5 gives -2, which is rewritten as 0 so the gauge never stays negative, and the death
        // is then reported to the controller.
        var c = TankGameCtrl.instance;
        Hp = TankGameCtrl.WriteNumber(F(hp) - attack);
        if (F(hp) <= 0)
        {
            Hp = "0|";
            isAlive = false;
            c?.PlayerDeath();
            c?.playAudio(c.audioPlayerDeath, false);
        }
        hit.SetActive(true);
        // Hides the hit effect again 1.2 seconds later.
        this.InvokeNamed("hit", CloseHitEffect, 1.2f);
    }

    public void CloseHitEffect() => hit.SetActive(false);

    /// <summary>Down or game over: full hit points, hidden, back at the start, not alive.</summary>
    public void RefreshPlayer()
    {
        // Refills before hiding, and stops the body so old momentum does not carry over from the
        // start position. isAlive stays false here: showing the node again is not enough, the flag
        // must be set too before the guardian can steer.
        Hp = initialHp;
        PlayerMove.instance?.ReductionSpeed();
        Node.LocalPosition = TankGameCtrl.GuardianStart;
        if (Node.GetComponent<Body2D>() is { } body) body.Velocity = Vector2.Zero;
        isAlive = false;
        Node.SetActive(false);
    }
}

/// <summary>The guardian's movement from the joystick, its speed boost, and the field's scrolling after it.</summary>
public sealed class PlayerMove : Behaviour
{
    public static PlayerMove? instance;

    /// <summary>
    /// oldTankeDir remembers the last blended direction, which the next joystick event starts from.
    /// </summary>
    public Vector3 tankeDir = new(1, 0, 0), oldTankeDir = new(1, 0, 0);
    public float addSpeed = 3, speed = 10, initialSpeed = 6;
    public Node speedTips = null!;
    public Label speedTipsText = null!;
    /// <summary>
    /// The first is the full boost length in seconds, the second the time left; the timer is
    /// refilled when a boost ends, ready for the next.
    /// </summary>
    public float propSpeedKeepTiems = 5, propSpeedKeepTimer = 5;
    public bool SpeedAdding;
    public Node shootPos = null!;
    public float windowL = 768;
    public JoyStickBase? js;
    public Node mapLayer = null!;
    public Body2D playerRigidbody = null!;
    /// <summary>
    /// Last countdown number written to the label, so the text changes once a second rather than
    /// each frame. -1 matches no real number and forces the first write.
    /// </summary>
    private int _shownBoost = -1;

    protected override void Awake()
    {
        instance = this;
        // Replaces the field's default of 10, so the guardian starts at the unboosted speed.
        speed = initialSpeed;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        // Undoes the subscription from Start; otherwise the joystick would go on calling a
        // destroyed behaviour.
        if (js != null) js.OnJoyStickTouchMove -= OnJoyStickMove;
    }

    protected override void Start()
    {
        js = TankGameCtrl.instance?.joyStick;
        if (js != null) js.OnJoyStickTouchMove += OnJoyStickMove;
        // Visible height used by the scroll limits, with 768 when the Window node is not found.
        windowL = (Node.FindPath("Window")?.Size.Y ?? 768);
    }

    public void OnJoyStickMove(Vector2 v)
    {
        // A zero vector must leave early because normalising it divides by zero. The body keeps
        // the velocity it had.
        if (PlayerInfo.instance is not { isAlive: true } || v == Vector2.Zero) return;
        var d = Vector2.Normalize(v);
        var old = new Vector2(oldTankeDir.X, oldTankeDir.Y);
        // Moves 70% of the way from the old direction to the new one. From (1, 0) towards (0, 1)
        // the first event gives (0.3, 0.7), and repeated events close in on the target. The blend
        // is not normalised again, so sharp turns are briefly slower.
        var dir = old + (d - old) * 0.7f;
        tankeDir = new Vector3(dir, 0);
        Node.Scale = new Vector2(v.X < 0 ? -1 : 1, 1);
        playerRigidbody.Velocity = speed * dir * TankGameCtrl.Unit;
        oldTankeDir = tankeDir;
    }

    protected override void LateUpdate()
    {
        // Largest distance the map may shift before its edge would enter the window. With a field
        // of 1168 and a window of 768, h is 200: a guardian at 150 asks for a map offset of -150,
        // one at 300 is held to -200.
        float h = (TankGameCtrl.FieldHeight - windowL) / 2;
        float y = Node.LocalPosition.Y;
        float target = y >= -h && y <= h ? -y : y > 0 ? -h : h;
        var p = mapLayer.LocalPosition;
        // Closes 30% of the remaining gap per frame, so an offset going from 0 to -150 passes -45
        // and then -76.5. The step does not depend on frame time.
        mapLayer.LocalPosition = new Vector2(p.X, p.Y + (target - p.Y) * 0.3f);
        if (SpeedAdding) SpeedControl();
    }

    public void PropAddSpeed()
    {
        var c = TankGameCtrl.instance;
        c?.playAudio(c.audioSpeed, false);
        // A pickup during a boost only refills the timer. Speed is added once, 6 to 9 with the
        // defaults, and does not stack.
        if (SpeedAdding)
        {
            propSpeedKeepTimer = propSpeedKeepTiems;
            return;
        }
        speed += addSpeed;
        speedTips.SetActive(true);
        SpeedAdding = true;
    }

    public void SpeedControl()
    {
        propSpeedKeepTimer -= Time.DeltaTime;
        // Rounds up for display: 4.98 seconds shows 5 and 0.3 shows 1, so 0 is not shown while the
        // boost lasts.
        int left = (int)propSpeedKeepTimer + 1;
        if (left != _shownBoost)
        {
            _shownBoost = left;
            speedTipsText.Text = left.ToString(CultureInfo.InvariantCulture);
        }
        if (propSpeedKeepTimer > 0) return;
        SpeedAdding = false;
        propSpeedKeepTimer = propSpeedKeepTiems;
        ReductionSpeed();
    }

    public void ReductionSpeed()
    {
        speed = initialSpeed;
        speedTips.SetActive(false);
    }
}

/// <summary>The guardian's shots: the charged shot of the fire button and the spread, pierce and ring shots.</summary>
public sealed class PlayerAttack : Behaviour
{
    public static PlayerAttack? instance;

    public Node shootPos = null!;
    public int bulletSpeed = 5;
    public float RecoilTemp = 3;
    public Body2D rB2D = null!;
    public float attackInterval = 2, attackRate = 1;
    public float timerCounter;
    /// <summary>
    /// Input from outside: true while charging. Update treats its change to false as the release.
    /// </summary>
    public bool isShooting;
    public bool canShoot = true;
    public float coldTimer;
    public Button shotBulletBt = null!, penetrateBulletBt = null!, multipleBulletBt = null!;
    public TankGauge StorageProwerSlider = null!;
    public Picture StorageHandleImage = null!;
    public Node effectStorage1 = null!, effectStorage2 = null!, shootPosEffect = null!;
    public Label StorageText = null!;
    public float StorageTime = 1, StoragePrower;
    public bool isStorage1TextTime, isStorage2TextTime;
    /// <summary>
    /// Direction of the latest charged shot, written by getBulletSpeed and read by Recoil.
    /// </summary>
    public Vector2 bulletDir;
    /// <summary>
    /// Remembers that a charge is under way, so a release is handled in a single frame and not on
    /// each idle one.
    /// </summary>
    private bool _charging;

    /// <summary>The bullets the shots make (a test may count them).</summary>
    public int Fired { get; private set; }

    public bool isShoot { get => isShooting; set => isShooting = value; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        StorageHandleImage.Color = TankColours.ChargeIdle;
        shotBulletBt.Persistent.Add(FireShotButtet);
        penetrateBulletBt.Persistent.Add(FirePenetrateBullet);
        multipleBulletBt.Persistent.Add(FireMultipleBullet);
    }

    protected override void Update()
    {
        var c = TankGameCtrl.instance;
        // While the game is stopped both the charge and the cooldown freeze, and a release waits
        // until play resumes.
        if (c == null || c.gameStates == GameStates.Stop) return;
        float dt = Time.DeltaTime;
        if (isShooting)
        {
            _charging = true;
            timerCounter += dt;
            // Share of a full charge, 1 after StorageTime seconds. It is not capped, so holding
            // longer still raises bullet speed, while the damage steps end at 1.
            StoragePrower = timerCounter / StorageTime;
            StorageProwerSlider.size = StoragePrower;
            if (StoragePrower < 1)
            {
                shootPosEffect.SetActive(true);
                StorageHandleImage.Color = new Color(128, 128, 128, (byte)(255 * Math.Min(1, 0.5f + 0.5f * StoragePrower)));
            }
            if (StoragePrower > 0.45f && StoragePrower < 1)
            {
                effectStorage1.SetActive(true);
                if (!isStorage1TextTime) ShowStorage1Text();
            }
            if (StoragePrower >= 1)
            {
                effectStorage2.SetActive(true);
                StorageHandleImage.Color = Color.White;
                if (!isStorage2TextTime) ShowStorage2Text();
            }
        }
        else if (_charging)
        {
            _charging = false;
            StorageHandleImage.Color = TankColours.ChargeIdle;
            // Charging is allowed during the cooldown, but letting go before it ends discards the
            // charge without a shot.
            if (canShoot && StoragePrower > 0)
            {
                shoot(StoragePrower);
                StartCoolDown();
            }
            ClearCharge();
        }
        if (!canShoot)
        {
            coldTimer += dt;
            // Seconds between shots: 2 / 1 gives 2, and an attackRate of 2 would halve it to 1.
            if (coldTimer >= attackInterval / attackRate)
            {
                canShoot = true;
                coldTimer = 0;
            }
        }
    }

    private void StartCoolDown()
    {
        canShoot = false;
        coldTimer = 0;
    }

    /// <summary>
    /// Also resets the two tip flags, which is what lets the tips appear again on the next charge.
    /// </summary>
    private void ClearCharge()
    {
        StoragePrower = 0;
        StorageProwerSlider.size = 0;
        timerCounter = 0;
        effectStorage1.SetActive(false);
        effectStorage2.SetActive(false);
        shootPosEffect.SetActive(false);
        StorageText.Node.SetActive(false);
        isStorage1TextTime = isStorage2TextTime = false;
    }

    public void ShowStorage1Text() => Tip("攻击X1.5\n穿透X2", TankColours.HalfCharge, ref isStorage1TextTime);

    public void ShowStorage2Text() => Tip("攻击X3\n穿透X3", TankColours.FullCharge, ref isStorage2TextTime);

    private void Tip(string text, Color colour, ref bool shown)
    {
        // Setting the flag first limits the tip to once per charge, although Update tests for it
        // every frame.
        shown = true;
        StorageText.Node.SetActive(true);
        StorageText.Text = text;
        // The colour tween belongs to the label and the scale tween to its node, so both are
        // stopped; a half-charge tip still animating would otherwise fight the full-charge one.
        Tween.Kill(StorageText);
        StorageText.Node.KillTweens();
        StorageText.Node.Scale = new Vector2(1.5f);
        StorageText.Color = colour.WithAlpha(0);
        StorageText.Node.ScaleTo(1, 0.3f);
        StorageText.ColorTo(colour, 0.3f);
    }

    /// <summary>The charged shot: plain, half (×1.5, piercing 2) or full (×3, piercing 3), faster with the charge.</summary>
    public void shoot(float charge)
    {
        // Needs a live controller and PlayerInfo. A charge of exactly 0.5 is still plain and
        // exactly 1 is full. With the defaults, 0.7 gives speed 5.7, level ×1.5 and piercing 2.
        var c = TankGameCtrl.instance!;
        var info = PlayerInfo.instance!;
        var b = Bullet.Make(c, "Bullet(Clone)", MuzzleInMap(), true, info.bType, getBulletSpeed(charge), info.FireLevel, 1);
        if (charge <= 0.5f) b.Look(0);
        else if (charge < 1)
        {
            b.level *= 1.5f;
            b.penetratePrower = 2;
            b.Look(1);
        }
        else
        {
            b.level *= 3;
            b.penetratePrower = 3;
            b.Look(2);
        }
        Fired++;
        c.playAudio(c.audioShoot, false);
        Recoil(0.1f);
    }

    public Vector2 getBulletSpeed(float charge)
    {
        // Side effect that Recoil depends on: shoot evaluates this while making the bullet, before
        // it calls Recoil.
        bulletDir = Vector2.UnitY;
        return Vector2.UnitY * (bulletSpeed + charge);
    }

    /// <summary>
    /// Subtracts from the current velocity, so the kick runs against bulletDir. A charged shot
    /// passes 0.1, giving 3 × 0.1 = 0.3 units downwards.
    /// </summary>
    public void Recoil(float ratio) => rB2D.Velocity -= bulletDir * RecoilTemp * ratio * TankGameCtrl.Unit;

    /// <summary>Pushes the guardian away from the point.</summary>
    public void BeatBack(Vector2 point, float strength)
    {
        var d = point - Node.LocalPosition;
        // The vector points from the guardian to the point, hence the subtraction. A point exactly
        // on the guardian gives no direction and is ignored. Pass the point in the same space as
        // LocalPosition.
        if (d != Vector2.Zero) rB2D.Velocity -= Vector2.Normalize(d) * strength * TankGameCtrl.Unit;
    }

    private Vector2 MuzzleInMap() => Node.LocalPosition + shootPos.LocalPosition;

    /// <summary>
    /// True also guarantees that both instances exist, which the special shots rely on when they
    /// use them without a null check.
    /// </summary>
    private bool CanSpecial() =>
        canShoot && TankGameCtrl.instance is { gameStates: not GameStates.Stop } && PlayerInfo.instance is { isAlive: true };

    /// <summary>Seven bullets fanned out.</summary>
    public void FireShotButtet()
    {
        if (!CanSpecial() || PlayerInfo.instance!.ShotNum <= 0) return;
        var c = TankGameCtrl.instance!;
        var info = PlayerInfo.instance!;
        c.playAudio(c.audioShoot, false);
        var at = MuzzleInMap();
        for (int i = -3; i <= 3; i++)
        {
            // The seven start in an arrowhead and fly straight up in parallel: i = 0 starts at the
            // muzzle, i = 3 starts 1.8 units right and 1.2 down.
            var b = Bullet.Make(c, "Bullet(Clone)", at + new Vector2(0.6f * i, -MathF.Abs(0.4f * i)) * TankGameCtrl.Unit, true,
                BulletType.Shot, Vector2.UnitY * bulletSpeed, info.FireLevel, 1);
            b.Look(1);
            Fired++;
        }
        c.playAudio(c.audioShoot, false);
        info.ShotNum -= 1;
        AfterSpecial();
    }

    /// <summary>One bullet that passes through fifteen points of resistance.</summary>
    public void FirePenetrateBullet()
    {
        if (!CanSpecial() || PlayerInfo.instance!.PenetrateNum <= 0) return;
        var c = TankGameCtrl.instance!;
        var info = PlayerInfo.instance!;
        // Twice the fire level, with piercing 15 against 1 for a plain shot.
        Bullet.Make(c, "penetrateBullet(Clone)", MuzzleInMap(), true, BulletType.Penetrate, Vector2.UnitY * bulletSpeed, 2 * info.FireLevel, 15);
        Fired++;
        c.playAudio(c.audioPenetrateBullet, false);
        info.PenetrateNum -= 1;
        AfterSpecial();
    }

    /// <summary>A ring around the guardian for 1.2 s.</summary>
    public void FireMultipleBullet()
    {
        if (!CanSpecial() || PlayerInfo.instance!.MultipleNum <= 0) return;
        var c = TankGameCtrl.instance!;
        var info = PlayerInfo.instance!;
        // Zero velocity, and the guardian's own node is handed over with a zero position, so the
        // ring is placed relative to the guardian and not the muzzle. Lifetime ends it, not
        // flight.
        var ring = Bullet.Make(c, "multipleBullet(Clone)", Vector2.Zero, true, BulletType.Multiple, Vector2.Zero, 3 * info.FireLevel, 50, Node);
        Lifetime.On(ring.Node, 1.2f);
        Fired++;
        c.playAudio(c.audioPenetrateBullet, false);
        info.MultipleNum -= 1;
        AfterSpecial();
    }

    private void AfterSpecial()
    {
        Recoil(1.5f);
        // Both flags drop together so that Update does not see a release and fire the half-built
        // charge as an extra shot. The cooldown then blocks the charged and special shots alike.
        isShooting = false;
        _charging = false;
        ClearCharge();
        StartCoolDown();
    }
}

/// <summary>The tank game's colours that its parts set at run time.</summary>
internal static class TankColours
{
    /// <summary>
    /// Read from Theme once, when this class is first used; later changes to Theme do not reach
    /// these fields.
    /// </summary>
    public static readonly Color ChargeIdle = Theme.TankChargeIdle, HalfCharge = Theme.TankHalfCharge, FullCharge = Theme.TankFullCharge,
        EnemyShot = Theme.TankEnemyShot, StreakStart = Theme.TankStreakStart, StreakEnd = Theme.TankStreakEnd;
}
