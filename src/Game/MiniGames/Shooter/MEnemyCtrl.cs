using System.Numerics;
using Engine;

namespace Game.MiniGames.Shooter;

/// <summary>
/// An enemy of the monster shooter: its picture (the first child, with the body tagged "Enemy" and the "Shadow"), its
/// hit points and score as number texts, its level when it was made, its life (still for 2.3 s, then walking), its
/// damage, blink, death, score and drop. The ordinary enemy bounces straight across the board; the other kinds are
/// its subclasses.
/// </summary>
public class MEnemyCtrl : Behaviour
{
    public Node rectTrs = null!;
    public MonDir m_dir = MonDir.Right;
    public float speed = 1;
    public string Hp = "10|";
    public Picture img = null!;
    public Color original = Color.White;
    public MMoveState m_state = MMoveState.Idle;
    public Body2D box2d = null!;
    public int id;
    public bool isBoss;
    public float extraBulletScale;
    public Node? playerTrs;
    public string score = "5|";
    public bool isWhoseYourDaddy;
    public int bossTimes = 1;
    public Node shadow = null!;
    public MMonster kind = MMonster.MonNormal;

    // The picture's fade-in after setId, and the blink after a hit (seconds; below 0: not running).
    private float _fade = -1, _blink = -1;
    private bool _shown;

    /// <summary>An enemy that is not still in its first seconds (and not gone) hurts and can be hurt.</summary>
    public bool IsActive => m_state != MMoveState.Idle && !IsDestroyed && !Node.IsDestroyPending;

    protected MonsterGameCtrl? Game => MonsterGameCtrl.instance;

    protected float W => Game?.W ?? 1350;
    protected float H => Game?.H ?? 750;

    /// <summary>Creation: the picture's colour is remembered, the enemy stands still and starts walking after 2.3 s.</summary>
    public virtual void Created()
    {
        original = img.Color;
        m_state = MMoveState.Idle;
        this.InvokeNamed("BornWait", BornWait, 2.3f);
    }

    private void BornWait()
    {
        if (m_state == MMoveState.Idle) m_state = MMoveState.Walk;
    }

    /// <summary>Shown by the spawner (1 s after creation): the kind's start runs.</summary>
    public void Shown()
    {
        _shown = true;
        OnStart();
    }

    /// <summary>The kind's start: hit points, speed, score and picture.</summary>
    protected virtual void OnStart()
    {
        setId(1);
        var s = MonsterRules.Stats(MMonster.MonNormal, bossTimes);
        Hp = MonsterRules.Shortest(s.Hp) + "|";
        speed = s.Speed;
        score = s.Score + "|";
    }

    /// <summary>The picture of the id at its native size × 0.6 (0.95 for the boss), the body and the shadow to match; it fades in after 1 s.</summary>
    public void setId(int pictureId)
    {
        id = pictureId;
        img.Color = new Color(255, 255, 255, 0);
        if (Game is { } game && pictureId - 1 < game.enemySprite.Length && game.enemySprite[pictureId - 1] is { } sprite)
        {
            img.Sprite = sprite;
            float k = isBoss ? 0.95f : 0.6f;
            rectTrs.Size = new Vector2(sprite.Width * k, sprite.Height * k);
        }
        var size = rectTrs.Size;
        box2d.Size = size * 0.8f;
        shadow.Size = new Vector2(size.X * 0.6f, 8);
        shadow.LocalPosition = new Vector2(0, -size.Y / 2 + 4);
        shadow.SetActive(false);
        original = Color.White;
        _fade = 0;
    }

    /// <summary>Placed at (w/2 + col × 50, H − (row × 50 + 50) + h/2).</summary>
    public void setLocalPosByRowAndCol(int row, int col)
    {
        var s = rectTrs.Size;
        Node.LocalPosition = new Vector2(s.X / 2 + col * 50, H - (row * 50 + 50) + s.Y / 2);
    }

    public string getHp() => Hub.ScoreText.Head(Hp);

    /// <summary>A hit: the burst and sound, the blink, the hit points; at 0 the score, the drop roll and the end.</summary>
    public virtual void doHurt(float damage)
    {
        if (isWhoseYourDaddy || IsDestroyed || Node.IsDestroyPending) return;
        var game = Game;
        game?.HitEffect(Node.LocalPosition);
        game?.PlayClip(1);
        float hp = MonsterRules.ReadHp(Hp);
        goBlink();
        Hp = MonsterRules.WriteHp(hp - damage);
        if (hp - damage <= 0)
        {
            Hp = "0|";
            if (game != null)
            {
                game.AddScore(score);
                if (MonsterRules.Drops(game.random.Next(1, 101))) game.addPropAtPos(Node.CanvasPosition);
                game.enemys.Remove(this);
                if (isBoss)
                {
                    game.isInboss = false;
                    game.UpdateLevel();
                    if (game.Player is { IsDead: false } player)
                        player.setHp(Math.Min((int)player.getRealHp() + 5, 10));
                }
            }
            Node.Destroy(Node);
        }
        updateSliderAndText();
    }

    /// <summary>The boss shows its gauge; the others have none.</summary>
    public virtual void updateSliderAndText() { }

    /// <summary>The blink: 1 s unhurtable, the first half red.</summary>
    public virtual void goBlink()
    {
        isWhoseYourDaddy = true;
        _blink = 0;
    }

    /// <summary>Blink length in seconds, and how long the red lasts.</summary>
    protected virtual (float Length, float Red, float Low) BlinkShape => (1, 0.5f, 0.1f);

    /// <summary>Mirrors the picture when the player lies to the left.</summary>
    public void faceToPlayer()
    {
        if (playerTrs == null) return;
        Mirror(Node.CanvasPosition.X > playerTrs.CanvasPosition.X);
    }

    protected void Mirror(bool mirrored) => rectTrs.RotationY = mirrored ? 180 : 0;

    // Hidden by the spawner until it is shown, the enemy does nothing of its own but fade in.
    protected override void Update()
    {
        Appearance();
        if (_shown) Frame(Time.DeltaTime);
    }

    // The fade-in after setId and the blink, drawn from their clocks (no tweens: a frame allocates nothing).
    private void Appearance()
    {
        float dt = Time.DeltaTime;
        if (_fade >= 0)
        {
            _fade += dt;
            float a = Math.Clamp((_fade - 1) / 0.6f, 0, 1);
            if (_blink < 0) img.Color = original with { A = (byte)(a * 255) };
            if (_fade >= 1.6f)
            {
                _fade = -1;
                if (_shown) shadow.SetActive(true);
            }
        }
        if (_blink >= 0)
        {
            _blink += dt;
            var (length, red, low) = BlinkShape;
            if (_blink >= length)
            {
                _blink = -1;
                isWhoseYourDaddy = false;
                img.Color = original;
                BlinkEnded();
                return;
            }
            float phase = _blink % 0.2f / 0.1f;
            float alpha = phase <= 1 ? 1 - (1 - low) * phase : low + (1 - low) * (phase - 1);
            var tint = _blink < red ? global::Game.Core.UI.Theme.ShooterBlink : original;
            img.Color = tint with { A = (byte)(alpha * 255) };
            BlinkTick(_blink);
        }
    }

    protected virtual void BlinkTick(float t) { }

    protected virtual void BlinkEnded() { }

    /// <summary>The kind's frame: the ordinary enemy bounces.</summary>
    protected virtual void Frame(float dt)
    {
        if (m_state == MMoveState.Walk) Bounce(dt, false);
    }

    /// <summary>One frame of the straight move that turns back 20 pixels before the edges.</summary>
    protected void Bounce(float dt, bool faceUpDown)
    {
        float step = speed * 60 * dt;
        var p = Node.LocalPosition;
        var s = rectTrs.Size;
        switch (m_dir)
        {
            case MonDir.Up:
                p.Y += step;
                if (faceUpDown) faceToPlayer();
                if (p.Y > H - s.Y / 2 - 20) m_dir = MonDir.Down;
                break;
            case MonDir.Down:
                p.Y -= step;
                if (faceUpDown) faceToPlayer();
                if (p.Y < s.Y / 2 + 20) m_dir = MonDir.Up;
                break;
            case MonDir.Left:
                p.X -= step;
                Mirror(true);
                if (p.X < s.X / 2 + 20) m_dir = MonDir.Right;
                break;
            default:
                p.X += step;
                Mirror(false);
                if (p.X > W - 20 - s.X / 2) m_dir = MonDir.Left;
                break;
        }
        Node.LocalPosition = p;
    }

    protected static float VectorAngle(Vector2 from, Vector2 to) => MonsterRules.VectorAngle(from, to);
}

/// <summary>The charger: bounces, and dashes at the player when it lies ahead in its lane within reach.</summary>
public sealed class MAcceEnemy : MEnemyCtrl
{
    public float acc_distance = 400;
    public float skillInterval = 1;
    public float skillCounter;
    public bool isCd;

    protected override void OnStart()
    {
        setId(6);
        var s = MonsterRules.Stats(MMonster.MonAcc, bossTimes);
        Hp = "2|";
        speed = s.Speed;
        score = "80|";
        acc_distance = MonsterRules.ChargerDistance(bossTimes);
    }

    protected override void Frame(float dt)
    {
        if (m_state == MMoveState.Walk)
        {
            if (isCd)
            {
                skillCounter += ConstMonDefine.timeInteval;
                if (skillCounter >= skillInterval)
                {
                    isCd = false;
                    skillCounter = 0;
                }
            }
            if (!isCd && PlayerAhead()) Dash();
            if (m_state == MMoveState.Walk) Bounce(dt, true);
        }
    }

    /// <summary>Whether the player lies ahead in the charger's direction within reach and overlaps its lane.</summary>
    public bool PlayerAhead()
    {
        if (playerTrs == null) return false;
        var d = playerTrs.LocalPosition - Node.LocalPosition;
        var ps = Game?.Player?.rectTrs.Size ?? playerTrs.Size;
        var own = rectTrs.Size;
        float laneX = (ps.X + own.X) / 2, laneY = (ps.Y + own.Y) / 2;
        return m_dir switch
        {
            MonDir.Up => d.Y > 0 && d.Y <= acc_distance && MathF.Abs(d.X) <= laneX,
            MonDir.Down => d.Y < 0 && -d.Y <= acc_distance && MathF.Abs(d.X) <= laneX,
            MonDir.Left => d.X < 0 && -d.X <= acc_distance && MathF.Abs(d.Y) <= laneY,
            _ => d.X > 0 && d.X <= acc_distance && MathF.Abs(d.Y) <= laneY,
        };
    }

    /// <summary>The dash: grows for 0.5 s, runs acc_distance × 1.3 pixels in 0.3 s, shrinks back and walks on.</summary>
    public void Dash()
    {
        if (isCd) return;
        m_state = MMoveState.Skill;
        isCd = true;
        rectTrs.ScaleTo(1.5f, 0.5f);
        var to = Node.LocalPosition + MonsterRules.Facing(m_dir) * (acc_distance * 1.3f);
        var s = Tween.Sequence();
        s.AppendInterval(0.5f).Append(Node.MoveLocal(to, 0.3f).SetEase(Ease.Linear)).AppendInterval(0.1f)
            .AppendCallback(() =>
            {
                rectTrs.ScaleTo(1, 0.3f);
                if (m_state == MMoveState.Skill) m_state = MMoveState.Walk;
            });
        s.SetTarget(Node);
    }
}

/// <summary>The curve enemy: wiggles across the board in curves of four eased legs (up and down) or a smooth path (sideways).</summary>
public sealed class MCurveEnemy : MEnemyCtrl
{
    public float timeCounter;
    public float moveInterVal = 3;
    public int count;
    public float h_dis = 300, v_dis = 380;
    public Node? effect;
    public Tween? sq;

    protected override void OnStart()
    {
        setId(4);
        Hp = "2|";
        score = "50|";
        timeCounter = moveInterVal;
    }

    protected override void Frame(float dt)
    {
        if (m_state != MMoveState.Walk) return;
        timeCounter += dt;
        if (timeCounter < moveInterVal) return;
        count++;
        if (count % 5 == 0) moveInterVal = 2;
        float t = timeCounter;
        timeCounter = 0;
        Curve(t);
    }

    /// <summary>The direction a curve from here takes: the edge test may turn it back.</summary>
    public MonDir CurveDirection()
    {
        float h = h_dis / 4;
        var p = Node.LocalPosition;
        return m_dir switch
        {
            MonDir.Up when p.Y + 4 * h > H => MonDir.Down,
            MonDir.Down when p.Y - 4 * h < 0 => MonDir.Up,
            MonDir.Left when p.X - 4 * h < 0 => MonDir.Right,
            MonDir.Right when p.X + 4 * h > W => MonDir.Left,
            _ => m_dir,
        };
    }

    private void Curve(float t)
    {
        m_dir = CurveDirection();
        float h = h_dis / 4, q = v_dis / 3;
        var p = Node.LocalPosition;
        float x = p.X, y = p.Y;
        var s = Tween.Sequence();
        if (m_dir is MonDir.Up or MonDir.Down)
        {
            float sy = m_dir == MonDir.Up ? 1 : -1, sx = -sy;
            bool first = m_dir == MonDir.Up;
            Mirror(first);
            s.Append(Node.MoveLocal(new Vector2(x + sx * 1.5f * q, y + sy * h), t / 4).SetEase(Ease.InSine))
                .AppendCallback(() => { Mirror(!first); Puff(); })
                .Append(Node.MoveLocal(new Vector2(x, y + sy * 2 * h), t / 4).SetEase(Ease.OutSine))
                .AppendCallback(() => Mirror(!first))
                .Append(Node.MoveLocal(new Vector2(x - sx * 1.5f * q, y + sy * 3 * h), t / 4).SetEase(Ease.InSine))
                .AppendCallback(() => { Mirror(first); Puff(); })
                .Append(Node.MoveLocal(new Vector2(x, y + sy * 4 * h), t / 4).SetEase(Ease.OutSine));
        }
        else
        {
            float sx = m_dir == MonDir.Right ? 1 : -1;
            Mirror(sx < 0);
            Puff();
            Vector2[] points = [new(x + sx * h, y + q), new(x + sx * 2 * h, y), new(x + sx * 3 * h, y - q), new(x + sx * 4 * h, y)];
            s.Append(Node.MoveLocalPath(points, t).SetEase(Ease.Linear));
        }
        s.SetTarget(Node);
        sq = s;
    }

    private void Puff()
    {
        if (effect == null) return;
        effect.SetActive(true);
        effect.Scale = new Vector2(0.6f);
        effect.KillTweens();
        effect.ScaleTo(1.3f, 0.4f).OnComplete(() => effect.SetActive(false));
    }
}

/// <summary>The follower: runs straight at the player, as fast as the player, never past it.</summary>
public sealed class MFollowEnemy : MEnemyCtrl
{
    public Node? player;

    protected override void OnStart()
    {
        setId(7);
        Hp = "1|";
        speed = 4.8f;
        score = "100|";
        player = playerTrs;
    }

    protected override void Frame(float dt)
    {
        if (m_state != MMoveState.Walk || player == null || Game?.Player is not { IsDead: false }) return;
        var at = Node.LocalPosition;
        var to = player.LocalPosition;
        Mirror(to.X < at.X);
        Node.LocalPosition = StepToward(at, to, speed * 60 * dt);
    }

    /// <summary>A step of at most <paramref name="step"/> toward the target, never past it.</summary>
    public static Vector2 StepToward(Vector2 at, Vector2 to, float step)
    {
        var d = to - at;
        float len = d.Length();
        return len <= step || len < 1e-6f ? to : at + d / len * step;
    }
}

/// <summary>The shooter: bounces, and fires at the player every few seconds (one bullet, or four diagonals).</summary>
public sealed class MShootEnemy : MEnemyCtrl
{
    public Node shootPos = null!;
    public int degree = 135;
    public float AtktimeCounter;
    public float AtkInterVal = 4;
    public MBulletType m_bType = MBulletType.Normal;

    /// <summary>A new kind of bullet gives the shooter its own picture (8).</summary>
    public void setMbType(MBulletType b)
    {
        if (b == m_bType) return;
        m_bType = b;
        setId(8);
    }

    protected override void OnStart()
    {
        var s = MonsterRules.Stats(MMonster.MonShoot, bossTimes);
        score = "10|";
        Hp = "3|";
        speed = s.Speed;
        extraBulletScale = MonsterRules.BulletScale(bossTimes);
    }

    protected override void Frame(float dt)
    {
        if (m_state == MMoveState.Walk) Bounce(dt, true);
        AtktimeCounter += dt;
        if (AtktimeCounter < AtkInterVal) return;
        AtkInterVal = MonsterRules.ShooterInterval(Game?.random.Next(3, 6) ?? 4, bossTimes);
        AtktimeCounter = 0;
        Fire();
        Game?.MuzzleFlash(shootPos, Vector2.Zero);
    }

    /// <summary>Fires the kind's bullets from the muzzle point toward the player.</summary>
    public void Fire()
    {
        var game = Game;
        if (game == null) return;
        var from = game.BulletLayerPosition(shootPos);
        var aim = game.AimAtPlayer(from) * extraBulletScale;
        switch (m_bType)
        {
            case MBulletType.Normal:
            case MBulletType.Penetrate:
                game.FireEnemy(m_bType, from, aim);
                break;
            case MBulletType.Circle:
                for (int i = 0; i < 4; i++)
                {
                    game.FireEnemy(MBulletType.Circle, from, MonsterRules.AtDegrees(degree) * extraBulletScale);
                    degree -= 90;
                }
                degree = 135;
                break;
            case MBulletType.Moon:
                game.FireEnemy(MBulletType.Moon, from, aim, VectorAngle(Vector2.UnitX, aim), new Vector2(1, 5), 5);
                break;
            case MBulletType.Shot:
                for (int i = -1; i <= 1; i++) game.FireEnemy(MBulletType.Shot, from, MonsterRules.Turn(aim, 30 * i));
                break;
        }
    }
}
