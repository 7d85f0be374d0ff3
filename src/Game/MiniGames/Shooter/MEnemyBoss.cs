/*
 * Runs the shooter's boss and the homing missile that can be one of its attacks. Each frame the
 * boss walks, then handles its jump, then its attack timer, and the shared m_state decides which
 * of these act: while it is Skill the boss neither walks nor counts towards an attack. The attack
 * timer ends in Attack, which picks a kind and has the game controller create the bullets or
 * missiles. A missile then acts alone, steering in its own update and settling hits in its contact
 * handler. Boss strength comes from bossTimes, which OnStart reads for health, speed and bullet
 * scale, so it has to be set before then.
 */
using System.Numerics;
using Engine;

namespace Game.MiniGames.Shooter;

/// <summary>
/// The boss: walks left and right, jumps down on a player standing within its reach (leaving a trail of coloured
/// after-images), and attacks every few seconds with one of six attacks drawn at random, the homing missiles among
/// them. Its blink lasts 2 s and holds it still for the first 0.4 s.
/// </summary>
public sealed class MEnemyBoss : MEnemyCtrl
{
    public float skillRate;
    public float timeCounter;
    public float rainBOWRate;
    public float rainBOWRatetimeCounter;
    public float needDis;
    public Slider? hpSlider;
    public Label? hpText;
    public int skillDir = 1;
    public bool canDo = true;
    public bool isShootBoss;
    public bool isJumpBoss;
    public int degree = 180;
    public float AtktimeCounter;
    public float AtkInterVal = 2;
    public MBulletType m_bType = MBulletType.Normal;
    public bool canMove = true;

    /// <summary>The attack the last timer fired (its draw's row), for the screens and the tests.</summary>
    public MBulletType LastAttack { get; private set; } = MBulletType.None;

    public override void Created()
    {
        base.Created();
        isBoss = true;
        skillRate = 1;
    }

    /// <summary>Jumping and shooting; with both the attacks are the mixed draw. Then picture 9.</summary>
    public void setPro(bool canJump, bool canShoot)
    {
        isJumpBoss = canJump;
        isShootBoss = canShoot;
        // A boss that does both gets BossType, which makes Attack draw afresh each time. One that
        // only shoots draws a value from 2 to 4 here and keeps that kind, and one that only jumps
        // leaves m_bType as it was.
        if (canJump && canShoot) m_bType = MBulletType.BossType;
        else if (canShoot) m_bType = (MBulletType)(Game?.random.Next(2, 5) ?? 2);
        setId(9);
    }

    public void setMbType(MBulletType b)
    {
        if (b != m_bType) m_bType = b;
    }

    protected override void OnStart()
    {
        var game = Game;
        score = "150|";
        var ps = game?.Player?.rectTrs.Size ?? new Vector2(80, 80);
        // Half the two widths added together is the centre distance at which the bodies just
        // overlap sideways: widths 80 and 200 give 140.
        needDis = (ps.X + rectTrs.Size.X) / 2;
        m_dir = (game?.random.Next(0, 2) ?? 0) == 0 ? MonDir.Left : MonDir.Right;
        float hp = MonsterRules.BossHp(bossTimes);
        Hp = MonsterRules.Shortest(hp) + "|";
        extraBulletScale = MonsterRules.BulletScale(bossTimes);
        speed = MonsterRules.BossSpeed(bossTimes);
        if (hpSlider != null)
        {
            hpSlider.MaxValue = hp;
            hpSlider.Value = hp;
        }
        updateSliderAndText();
    }

    public override void updateSliderAndText()
    {
        float hp = MonsterRules.ReadHp(Hp);
        if (hpSlider != null) hpSlider.Value = hp;
        // The maximum is read back from the slider that OnStart filled; with no slider, the
        // current health stands on both sides of the slash.
        if (hpText != null) hpText.Text = MonsterRules.Shortest(hp) + "/" + MonsterRules.Shortest(hpSlider?.MaxValue ?? hp);
    }

    public override void goBlink()
    {
        base.goBlink();
        // Holds back only the walk; the jump and attack timers keep running. BlinkTick releases it
        // at 0.4 s, and BlinkEnded releases it again so that a finished blink cannot leave the
        // boss stuck.
        canMove = false;
    }

    protected override (float Length, float Red, float Low) BlinkShape => (2, 0.5f, 0);

    protected override void BlinkTick(float t)
    {
        if (t >= 0.4f) canMove = true;
    }

    protected override void BlinkEnded() => canMove = true;

    protected override void Frame(float dt)
    {
        if (m_state == MMoveState.Walk && canMove) Walk(dt);
        // Runs before the attack check so that a jump begun in this frame already pauses the
        // attack timer, which later resumes from the count it had.
        if (isJumpBoss) JumpLogic(dt);
        if (isShootBoss && m_state != MMoveState.Skill) AttackTimer(dt);
    }

    // Only left and right: the bounce of the ordinary enemy; other directions do not move it.
    private void Walk(float dt)
    {
        if (m_dir is MonDir.Left or MonDir.Right) Bounce(dt, false);
    }

    private void JumpLogic(float dt)
    {
        timeCounter += dt;
        if (m_state == MMoveState.Walk && canDo && timeCounter >= skillRate)
        {
            // The next wait is between 0.5 and 1.2 s. It is drawn and the counter cleared even
            // when the player is out of reach, so reach is tested once per wait and not every
            // frame.
            skillRate = 0.5f + (Game?.random.NextSingle() ?? 0.5f) * 0.7f;
            timeCounter = 0;
            if (playerTrs != null && MathF.Abs(playerTrs.LocalPosition.X - Node.LocalPosition.X) <= needDis)
            {
                Game?.PlayClip(9);
                Jump();
            }
        }
        if (m_state == MMoveState.Skill)
        {
            rainBOWRatetimeCounter += ConstMonDefine.timeInteval;
            if (rainBOWRatetimeCounter >= rainBOWRate)
            {
                rainBOWRatetimeCounter = 0;
                Game?.AfterImage(this);
            }
        }
    }

    /// <summary>The jump: grows and shrinks, falls to the bottom in 1 s, rises back in 1 s, walks, and may jump again 2 s later.</summary>
    public void Jump()
    {
        m_state = MMoveState.Skill;
        // Kept apart from m_state because walking resumes at 3.2 s (1.2 + 1 + 1), while the next
        // jump is held off until 5.2 s.
        canDo = false;
        rainBOWRate = 0.2f;
        rainBOWRatetimeCounter = 0;
        var grow = Tween.Sequence();
        grow.Append(rectTrs.ScaleTo(1.5f, 0.6f)).Append(rectTrs.ScaleTo(1, 0.6f));
        grow.SetTarget(rectTrs);
        var back = Node.LocalPosition;
        // Same X as the start, so the fall is vertical; a boss 200 high stops at Y 120. Walking is
        // off meanwhile, so the rise ends where the jump began.
        var low = new Vector2(back.X, rectTrs.Size.Y / 2 + 20);
        var s = Tween.Sequence();
        s.AppendInterval(1.2f)
            .AppendCallback(() => skillDir = (int)MonDir.Down)
            .Append(Node.MoveLocal(low, 1).SetEase(Ease.Linear))
            .AppendCallback(() => skillDir = 1)
            .Append(Node.MoveLocal(back, 1).SetEase(Ease.Linear))
            .AppendCallback(() => m_state = MMoveState.Walk)
            .AppendInterval(2)
            .AppendCallback(() => canDo = true);
        s.SetTarget(Node);
    }

    private void AttackTimer(float dt)
    {
        AtktimeCounter += dt;
        if (AtktimeCounter < AtkInterVal) return;
        AtkInterVal = MonsterRules.BossAttackInterval(bossTimes);
        AtktimeCounter = 0;
        Attack();
        Game?.MuzzleFlash(Node, Vector2.Zero);
    }

    /// <summary>One attack: the row of the boss's kind, or of the mixed draw.</summary>
    public void Attack()
    {
        var game = Game;
        if (game == null) return;
        game.PlayClip(11);
        // A mixed boss passes a number from 1 to 10 to the rules table; any other boss repeats its
        // own kind. LastAttack therefore holds the resolved kind, not BossType.
        var kind = m_bType == MBulletType.BossType ? MonsterRules.BossAttack(game.random.Next(1, 11)) : m_bType;
        LastAttack = kind;
        var from = game.BulletLayerPosition(Node);
        var aim = game.AimAtPlayer(from) * extraBulletScale;
        switch (kind)
        {
            case MBulletType.Normal:
            case MBulletType.Penetrate:
                game.FireEnemy(kind, from, aim);
                break;
            case MBulletType.Moon:
                game.FireEnemy(kind, from, aim * 1.3f, VectorAngle(Vector2.UnitX, aim), new Vector2(2, 2), 2);
                break;
            case MBulletType.Shot:
            {
                var (n, step) = MonsterRules.BossFan(bossTimes);
                // Centres the fan on the aim: 3 bullets turn by -1, 0 and 1 steps, while 4 turn by
                // -1.5, -0.5, 0.5 and 1.5, leaving none on the aim line itself.
                for (int i = 0; i < n; i++) game.FireEnemy(kind, from, MonsterRules.Turn(aim, step * (i - (n - 1) / 2f)));
                break;
            }
            case MBulletType.Circle:
            {
                var (n, a) = MonsterRules.BossRing(bossTimes);
                for (int i = 0; i < n; i++)
                {
                    // The ring ignores the player, so the bullet scale that aim already carries is
                    // applied here separately. With a step of 30 the angles run 180, 150, 120 and
                    // so on, and degree is reset afterwards so that the next ring starts alike.
                    game.FireEnemy(kind, from, MonsterRules.AtDegrees(degree) * extraBulletScale);
                    degree -= (int)a;
                }
                degree = 180;
                break;
            }
            default:
                // Odd missiles start 100 to the left and even ones 100 to the right, so a third
                // shares the first one's starting point.
                for (int k = 1; k <= MonsterRules.MissileCount(bossTimes); k++)
                    game.LaunchMissile(from + new Vector2(k % 2 == 0 ? 100 : -100, 0), MonsterRules.MissileSpeed(bossTimes));
                break;
        }
    }
}

/// <summary>A homing missile: flies straight at the player's place every frame, never past it, until it hits or is shot down.</summary>
public sealed class MFollowMissle : Behaviour
{
    public float atk = 1;
    public bool fromPLayer;
    public float hp = 1;
    public Node? targetRectTranfrom;
    public float moveSpeed = 3;
    public bool canDestroy = true;
    public Picture img = null!;

    internal NodePool? pool;
    internal bool live;
    private Body2D? _body;

    public void setMisslePro(Node? target, float attack, float speed, bool canDes, bool fromPlayer)
    {
        targetRectTranfrom = target;
        atk = attack;
        moveSpeed = speed;
        canDestroy = canDes;
        fromPLayer = fromPlayer;
    }

    protected override void Awake()
    {
        _body = Node.GetComponent<Body2D>();
        if (_body != null) _body.ContactBegan += Touched;
    }

    protected override void OnDestroy()
    {
        if (_body != null) _body.ContactBegan -= Touched;
    }

    protected override void OnEnable()
    {
        // Despawned missiles can come back from the pool, so life and health are restored on
        // enabling. Damage, speed, target and side are not, and keep their last values until
        // setMisslePro is called.
        live = true;
        hp = 1;
    }

    protected override void Update()
    {
        // Without a target the missile stays where it is and remains live.
        if (targetRectTranfrom == null || targetRectTranfrom.IsDestroyed) return;
        var parent = Node.Parent;
        // The target may hang under another parent, so its canvas position is converted into the
        // space LocalPosition uses.
        var to = parent == null ? targetRectTranfrom.CanvasPosition : parent.CanvasToLocal(targetRectTranfrom.CanvasPosition);
        // moveSpeed counts units per sixtieth of a second: 3 means 180 a second, or 3.6 in a 0.02
        // s frame.
        Node.LocalPosition = MFollowEnemy.StepToward(Node.LocalPosition, to, moveSpeed * 60 * Time.DeltaTime);
    }

    private void Touched(Body2D other)
    {
        var game = MonsterGameCtrl.instance;
        // One missile can touch several bodies before it is gone; the live check lets only the
        // first fatal contact count.
        if (!live || game == null) return;
        if (!fromPLayer)
        {
            if (CheckTrigger.PlayerOf(other) is { } player)
            {
                player.doHurt(atk);
                Despawn();
                return;
            }
            // Only a live bullet of the opposite side can wear the missile down, and only when
            // canDestroy is set.
            if (canDestroy && other.Tag == ConstMonDefine.bulletTag && other.Node.GetComponent<MBullet>() is { live: true, fromPlayer: true } shot)
                TakeBullet(game, shot);
            return;
        }
        if (CheckTrigger.EnemyOf(other) is { } enemy)
        {
            enemy.doHurt(atk);
            Despawn();
            return;
        }
        if (canDestroy && other.Tag == ConstMonDefine.bulletTag && other.Node.GetComponent<MBullet>() is { live: true, fromPlayer: false } theirs)
            TakeBullet(game, theirs);
    }

    private void TakeBullet(MonsterGameCtrl game, MBullet shot)
    {
        // Damage is read before the bullet may go back to its pool. A missile with 1 health hit
        // for 0.4 drops to 0.6, then 0.2, and bursts on the third hit.
        float damage = shot.Damage;
        if (!CheckTrigger.Pierces(shot.m_bType)) shot.Despawn();
        hp -= damage;
        if (hp > 0) return;
        game.Burst(Node.LocalPosition);
        Despawn();
    }

    /// <summary>Takes the missile off the board.</summary>
    public void Despawn()
    {
        // Keeps a second call from returning the same node to the pool twice.
        if (!live) return;
        live = false;
        NodePool.ReturnOrDestroy(Node, pool);
    }
}
