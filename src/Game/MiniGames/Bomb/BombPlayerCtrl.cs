/*
 * Turns input into a heading and a state each frame, while the movement itself lies in separate
 * steps: goWalk, resertWalk, canGo and VerticalOffset shift the player when called, the walking
 * ones along the heading that Update left behind. Pos is the position the rules read, and SetPos
 * keeps the node on it. Initialisation reads ctrl and the picture's sprite, so both must be set
 * before initPlayerData runs. Pickups raise level, powFWLv or walkSpeed, which getMaxCount,
 * dropBombPos and Step then read. Hits enter through isDeadByHurt, which starts the
 * invulnerability and, when no hit points remain, ends the game through ctrl.GameOver.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.UI;
using Game.MiniGames.Input;

namespace Game.MiniGames.Bomb;

/// <summary>
/// The player's creature: walks by the keys (W A S D) or the held direction button, lays bombs, takes the three
/// power-ups, and has three hearts with a short invulnerability after each hit.
/// </summary>
public sealed class BombPlayerCtrl : Behaviour
{
    public BombGameCtrl ctrl = null!;
    /// <summary>
    /// The held direction button: 1 up, 2 right, 3 down, 4 left; with other values Update falls
    /// back to moveDir.
    /// </summary>
    public int dirKey;
    public Picture showImg = null!;
    public Node shadow = null!;
    public float _girdWidth, _girdHeight, _mapHeight;
    public float _width, _height;
    public float baseSpeed = 2, walkSpeed = 2;
    public int currentBombCount;
    public int levelMax = 3, level;
    public bool isInvincible;
    public Tween? invincibleTween, bobTween;
    public int powMax = 2;
    private int _powFWLv;
    public string hp_Max = "5|", currentHp = "5|";
    /// <summary>
    /// A direction good for one frame: Update reads it when no key or button is held, then zeroes
    /// it, so it must be set again each frame.
    /// </summary>
    public Vector2 moveDir;
    public Bomb_Direction playerDir { get; private set; } = Bomb_Direction.RIGHT;
    public Bomb_State playerState { get; set; } = Bomb_State.Idle;
    public int harm { get; set; }
    public Vector2 size;
    public bool isShowHPimg;
    public Picture[] tempShowPlayerHP = [];
    public Vector2 deviation;
    public Vector2 Pos;
    private Routine? _speedRoutine, _invincibleRoutine;
    /// <summary>
    /// J's state in the previous frame, so that holding the key lays one bomb and not one per
    /// frame.
    /// </summary>
    private bool _jWasHeld;

    public int powFWLv
    {
        get => _powFWLv;
        set => _powFWLv = value;
    }

    public string Hp_Max { get => hp_Max; set => hp_Max = value; }
    public string CurrentHp { get => currentHp; set => currentHp = value; }

    /// <summary>
    /// Half the picture's fitted width, reaching from 0.105 of the height below Pos to 0.455 above
    /// it; narrower than the creature, so it can pass between blocks.
    /// </summary>
    public BRect Rect => new(Pos.X - 0.25f * _width, Pos.Y - 0.105f * _height, 0.5f * _width, 0.56f * _height);

    /// <summary>
    /// Rows count down from the top. The 20 added here goes on top of the 20 in the starting
    /// position: with a map height of 1000 and cells of 100, row 3 starts at y = 620, and (1000 -
    /// 640) / 100 = 3.6 truncates to 3.
    /// </summary>
    public (float row, float col) getRowAndCol() =>
        (MathF.Truncate((_mapHeight - (Pos.Y + 20)) / _girdHeight), MathF.Truncate(Pos.X / _girdWidth));

    public int getMaxCount() => level + 1;

    public void setSprite(Sprite s) => showImg.Sprite = s;

    private void SetPos(Vector2 p)
    {
        Pos = p;
        Node.LocalPosition = p;
    }

    public void initPlayerData(float w, float h, int row, int col, float H, float speed, string hp, int harm, bool showHearts, Picture[] hearts)
    {
        tempShowPlayerHP = hearts;
        isShowHPimg = showHearts;
        _girdWidth = w;
        _girdHeight = h;
        _mapHeight = H;
        // The fitted size feeds the shadow, the picture and the collision rectangle, so it comes
        // before them.
        size = BombDefine.FitSize(showImg.Sprite, w, h, new Vector2(0.8f * w, 0.9f * h));
        (_width, _height) = (size.X, size.Y);
        // The creature stands a little taller than its cell so it reads at a glance; its feet on the rectangle's bottom.
        showImg.Node.Size = size * 1.15f;
        shadow.Size = new Vector2(0.7f * _width, 0.22f * _height);
        SetPos(new Vector2((col + 0.5f) * w, H - (row + 1) * h + 20));
        powMax = ctrl.stageLv;
        powFWLv = 0;
        levelMax = ctrl.stageLv + 1;
        level = 0;
        currentBombCount = 0;
        ctrl.prowTipsText.Text = "爆炸范围X1";
        ctrl.countTipsText.Text = "炸弹数量X" + (level + 1).ToString(CultureInfo.InvariantCulture);
        Hp_Max = CurrentHp = hp;
        RefreshHp();
        bobTween?.Kill();
        bobTween = showImg.Node.MoveLocalY(showImg.Node.LocalPosition.Y + 6, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        baseSpeed = walkSpeed = speed;
        this.harm = harm;
        // A stopped countdown never reaches its own clean-up, so the speed above and the label
        // below are reset by hand.
        StopRoutine(_speedRoutine);
        StopRoutine(_invincibleRoutine);
        ctrl.speedTime.Text = "";
        ctrl.speedTime.Node.SetActive(false);
        ctrl.tipsRoot.SetActive(true);
        // Made paused; isDeadByHurt plays it and StopInvincible pauses it again, so one tween
        // serves each hit.
        invincibleTween = showImg.ColorTo(Theme.BombHurtBlink, 0.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).Pause();
    }

    protected override void Update()
    {
        if (ctrl == null) return;
        Vector2 v;
        // The first match wins, so two held keys never give a diagonal: W beats S, then A, then D,
        // and any of them beats the button.
        if (GameInput.Held(Key.W)) v = new Vector2(0, 1);
        else if (GameInput.Held(Key.S)) v = new Vector2(0, -1);
        else if (GameInput.Held(Key.A)) v = new Vector2(-1, 0);
        else if (GameInput.Held(Key.D)) v = new Vector2(1, 0);
        else v = dirKey switch { 1 => new Vector2(0, 1), 2 => new Vector2(1, 0), 3 => new Vector2(0, -1), 4 => new Vector2(-1, 0), _ => moveDir };
        OnJoyStickMove(v);
        moveDir = Vector2.Zero;
        bool j = GameInput.Held(Key.J);
        if (j && !_jWasHeld && ctrl.isGameStart) ctrl.dropBomb();
        // Recorded even before the game starts, so a J held since then lays nothing until it is
        // pressed anew.
        _jWasHeld = j;
    }

    /// <summary>
    /// Sets only heading and state. A vector of length 0.2 or less counts as released: the state
    /// turns Idle but the heading stays. Once Dead, the state is left alone.
    /// </summary>
    public void OnJoyStickMove(Vector2 v)
    {
        if (playerState == Bomb_State.Dead) return;
        if (v.Length() <= 0.2f)
        {
            playerState = Bomb_State.Idle;
            return;
        }
        SetDir(BombDefine.getStateByVec(v));
        playerState = Bomb_State.Walk;
    }

    /// <summary>
    /// Up and down leave the rotation as it is, so the creature keeps facing the side it last
    /// walked to.
    /// </summary>
    public void SetDir(Bomb_Direction d)
    {
        if (d == playerDir) return;
        playerDir = d;
        if (d == Bomb_Direction.RIGHT) showImg.Node.RotationY = 0;
        else if (d == Bomb_Direction.LEFT) showImg.Node.RotationY = 180;
    }

    /// <summary>
    /// Speed is in pixels per frame at 60 frames a second: 2 gives 120 pixels a second at any frame
    /// rate.
    /// </summary>
    private float Step => walkSpeed * 60 * Time.DeltaTime;

    public void goWalk() => SetPos(Pos + BombDefine.Vec(playerDir) * Step);

    /// <summary>
    /// Takes back goWalk exactly only in the same frame with heading and speed unchanged, since
    /// both steps are computed afresh.
    /// </summary>
    public void resertWalk() => SetPos(Pos - BombDefine.Vec(playerDir) * Step);

    /// <summary>Corner sliding: touching one block more than 20 px off its centre line, the player slides past it at 0.6 of its speed.</summary>
    public void VerticalOffset(float bx, float by)
    {
        deviation = Vector2.Zero;
        float s = 0.6f * walkSpeed * 60 * Time.DeltaTime;
        float x = Pos.X, y = Pos.Y;
        // A block lying behind the heading cannot be in the way, so those four cases leave without
        // sliding.
        switch (playerDir)
        {
            case Bomb_Direction.UP when by < y:
            case Bomb_Direction.DOWN when y < by:
            case Bomb_Direction.LEFT when x < bx:
            case Bomb_Direction.RIGHT when bx < x:
                return;
            case Bomb_Direction.UP:
            case Bomb_Direction.DOWN:
                // The slide leads away from the block's centre: walking up at x = 100 against a
                // block at x = 130, 110 > 100 moves the player left, by 1.2 px at speed 2 and 60
                // frames a second.
                if (bx - 20 > x) deviation = new Vector2(-s, 0);
                else if (x > bx + 20) deviation = new Vector2(s, 0);
                break;
            default:
                if (by - 20 > y) deviation = new Vector2(0, -s);
                else if (y > by + 20) deviation = new Vector2(0, s);
                break;
        }
        canGo(deviation);
    }

    /// <summary>Moves by v unless the moved player would overlap a block or a bomb it may not pass.</summary>
    public bool canGo(Vector2 v)
    {
        if (v == Vector2.Zero) return true;
        var old = Pos;
        // Rect is computed from Pos, so Pos moves first as a trial; the node follows only when the
        // place is free, and otherwise Pos is put back.
        Pos += v;
        if (ctrl.Blocked(Rect, this))
        {
            Pos = old;
            return false;
        }
        SetPos(Pos);
        return true;
    }

    /// <summary>A bomb of the player's blast level on the cell.</summary>
    public bool dropBombPos(int r, int c)
    {
        // The bomb limit is not tested here: a caller that wants it compares currentBombCount with
        // getMaxCount() first.
        if (playerState == Bomb_State.Dead) return false;
        // The fuse runs only after readyBomb, which has to follow the bomb's sizing because that
        // clears the ready flag.
        ctrl.NewBomb(r, c, fromPlayer: true, powFWLv, harm).readyBomb(true);
        currentBombCount++;
        return true;
    }

    /// <summary>
    /// Returns false from the pickup that reaches the maximum onwards. With levelMax 3, the third
    /// pickup holds level at 3 and shows X4 MAX.
    /// </summary>
    public bool addDBCount()
    {
        level++;
        bool below = level < levelMax;
        if (below) ctrl.countTipsText.Text = "炸弹数量X" + (level + 1).ToString(CultureInfo.InvariantCulture);
        else
        {
            level = levelMax;
            ctrl.countTipsText.Text = "炸弹数量X" + (levelMax + 1).ToString(CultureInfo.InvariantCulture) + " MAX";
        }
        Emphasize(ctrl.countTipsText);
        return below;
    }

    public void addPowLv()
    {
        // Judged before the level rises: with powMax 2, the first pickup shows X2, the second X3
        // Max, and later ones stay there.
        bool max = powFWLv + 1 >= powMax;
        powFWLv = Math.Min(powFWLv + 1, powMax);
        ctrl.prowTipsText.Text = "爆炸范围X" + (powFWLv + 1).ToString(CultureInfo.InvariantCulture) + (max ? " Max" : "");
        Emphasize(ctrl.prowTipsText);
    }

    private static void Emphasize(Label label)
    {
        label.Node.KillTweens();
        label.Node.Scale = new Vector2(1.5f);
        label.Node.ScaleTo(1f, 0.6f).SetEase(Ease.Flash);
    }

    public void openExtraSpeed()
    {
        // Based on baseSpeed, so pickups do not multiply. The running countdown is stopped first,
        // or its end would cut the new ten seconds short.
        walkSpeed = 1.3f * baseSpeed;
        StopRoutine(_speedRoutine);
        _speedRoutine = StartRoutine(SpeedUp());
    }

    /// <summary>Seconds left of the speed-up (0 when none runs).</summary>
    public int SpeedLeft { get; private set; }

    private IEnumerator SpeedUp()
    {
        for (SpeedLeft = 10; SpeedLeft > 0; SpeedLeft--)
        {
            ctrl.speedTime.Text = "加速 " + SpeedLeft.ToString(CultureInfo.InvariantCulture) + "s";
            ctrl.speedTime.Node.SetActive(true);
            yield return Wait.Seconds(1);
        }
        ctrl.speedTime.Text = "";
        ctrl.speedTime.Node.SetActive(false);
        walkSpeed = baseSpeed;
    }

    public void isDeadByHurt(int d)
    {
        // Zero or negative harm and hits during the invulnerability are ignored before anything
        // changes.
        if (d <= 0 || isInvincible) return;
        int hp = BombGameCtrl.GetInt(CurrentHp) - d;
        CurrentHp = BombGameCtrl.GetString(hp);
        isInvincible = true;
        invincibleTween?.Play();
        StopRoutine(_invincibleRoutine);
        _invincibleRoutine = StartRoutine(Invincible());
        if (hp <= 0)
        {
            // Overkill is stored as zero: 1 hit point minus 2 would otherwise leave -1.
            CurrentHp = "0|";
            goDie();
        }
        // Comes after goDie, because the hearts of a dead player are darkened only once the state
        // is Dead.
        RefreshHp();
    }

    private IEnumerator Invincible()
    {
        yield return Wait.Seconds(0.7f);
        StopInvincible();
    }

    public void StopInvincible()
    {
        isInvincible = false;
        invincibleTween?.Pause();
        // A paused blink stops at whatever tint it had reached, so white is restored by hand.
        showImg.Color = Color.White;
    }

    public void goDie()
    {
        playerState = Bomb_State.Dead;
        ctrl.GameOver();
    }

    private void RefreshHp()
    {
        // Needs three hearts. Counts 2 and 1 only darken, count 3 whitens, and above 3 the hearts
        // stay as they are.
        if (!isShowHPimg || tempShowPlayerHP.Length < 3) return;
        var hearts = tempShowPlayerHP;
        switch (BombGameCtrl.GetInt(CurrentHp))
        {
            case 3:
                foreach (var h in hearts) h.Color = Color.White;
                break;
            case 2:
                hearts[2].Color = Theme.BombHeartLost;
                break;
            case 1:
                hearts[1].Color = hearts[2].Color = Theme.BombHeartLost;
                break;
            default:
                if (playerState == Bomb_State.Dead)
                    foreach (var h in hearts) h.Color = Theme.BombHeartLost;
                break;
        }
    }
}
