/*
 * Moves the bomb game's enemies and the shooter's bullets over the grid that BombGameCtrl holds,
 * reading its live lists of walls, soft blocks and bombs. An enemy needs its ctrl, picture and
 * template speed set before initEnemyData places it and scales it to the stage. From then on
 * Update calls Behave until the enemy is dead; Behave takes the shared walking step, and the
 * subclasses add a timer that starts a charge, a dropped bomb, a shot or a throw. The routines and
 * the walk coordinate through playerState: ordinary walking happens only in Walk, so a routine
 * holds the enemy still by setting Idle or Skill. Damage enters through isDeadByHurt, which ends
 * in a blink or in goDie.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.UI;
using Game.MiniGames.Hub;

namespace Game.MiniGames.Bomb;

/// <summary>
/// An enemy of the bomb game: it walks its direction and turns at random when it meets a block, a bomb or the map's
/// edge; it is crowded out of the player's bombs; the tracking kinds turn towards the player when it is in line with
/// no barrier between; the ghost walks through soft blocks, half seen and half as fast. Hurt, it blinks for a second.
/// </summary>
public class BombEnemyBase : Behaviour
{
    public BombGameCtrl ctrl = null!;
    public Picture showImg = null!;
    public Node body = null!, shadow = null!;
    public float _girdWidth, _girdHeight, _mapHeight;
    public float _width, _height;
    /// <summary>
    /// Pixels per frame at 60 frames a second. It holds the template's value until initEnemyData
    /// replaces it with the stage's; ghost mode and the charge then change it for a while and put
    /// it back.
    /// </summary>
    public float speed = 2;
    public Color original = Color.White;
    public int attackLevel;
    public int stageLv = 1;
    public float chang_counter, change_interval = 0.2f;
    public bombEnemyType enemyType { get; set; }
    /// <summary>
    /// Kept as text in the form BombGameCtrl.GetString makes; read it through BombGameCtrl.GetInt,
    /// as RefreshBar does, and not by parsing it directly.
    /// </summary>
    public string hp { get; set; } = "1|";
    public string score { get; set; } = "0|";
    public Bomb_Direction enemyDir { get; private set; } = Bomb_Direction.RIGHT;
    public Bomb_State playerState { get; set; } = Bomb_State.Idle;
    public Node slider = null!;
    public Slider sliderBar = null!;
    public Label sliderText = null!;
    public int GhostGirds;
    public Vector2 size;
    /// <summary>
    /// True for the whole second of a blink; hits in that time are ignored.
    /// </summary>
    public bool isWhoseYourDaddy;
    public bool isGhost;
    /// <summary>
    /// The position that the collision and cell sums use. It lies near the enemy's feet, and SetPos
    /// keeps the node in step with it.
    /// </summary>
    public Vector2 Pos;
    private int _hpMax = 1;
    private Routine? _blink;
    private Tween? _fade;

    /// <summary>
    /// The box covers 70% of the size each way and reaches further up than down from Pos: with a
    /// size of 100 by 100 it runs from 17.5 below to 52.5 above.
    /// </summary>
    public BRect Rect => new(Pos.X - 0.35f * _width, Pos.Y - 0.175f * _height, 0.7f * _width, 0.7f * _height);

    /// <summary>
    /// Counts rows from the top, measured 30 pixels above Pos. The results are whole numbers held
    /// as floats, so comparing them with == is exact. With cells and size of 100, a new enemy in
    /// row 2 stands 280 below the top; (280 - 30) / 100 = 2.5, which truncates to 2.
    /// </summary>
    public (float row, float col) getRowAndCol() =>
        (MathF.Truncate((_mapHeight - (Pos.Y + 30)) / _girdHeight), MathF.Truncate(Pos.X / _girdWidth));

    private (int r, int c) Cell()
    {
        var (r, c) = getRowAndCol();
        return ((int)r, (int)c);
    }

    protected Random Dice => ctrl.random;

    public void setSprite(Sprite s) => showImg.Sprite = s;

    /// <summary>Hides the enemy's pictures (a new enemy is hidden for its first second).</summary>
    public void Hide(bool hidden) => body.SetActive(!hidden);

    /// <summary>
    /// Moves must go through here: contacts are tested on Pos while the screen shows the node, so
    /// setting one alone would part them.
    /// </summary>
    protected void SetPos(Vector2 p)
    {
        Pos = p;
        Node.LocalPosition = p;
    }

    /// <summary>
    /// Call it once for each enemy: speed is scaled from its own current value, so a second call
    /// would scale it again. A Normal with speed 2 gets 2.8 at stage 3.
    /// </summary>
    public void initEnemyData(int row, int col, int type, string score, int L, int hp, bool showSlider, float w, float h, float H, bool isBoss)
    {
        _girdWidth = w;
        _girdHeight = h;
        _mapHeight = H;
        stageLv = L;
        size = BombDefine.FitSize(showImg.Sprite, w, h, new Vector2(w, h));
        (_width, _height) = (size.X, size.Y);
        // A boss is drawn 1.6 times as large, but _width and _height stay unscaled, so its
        // collision box is no bigger than its cell allows.
        float drawn = isBoss ? 1.6f : 1f;
        showImg.Node.Size = size * drawn;
        shadow.Size = new Vector2(0.7f * _width, 0.2f * _height) * drawn;
        // The column's centre, a little above the row's bottom edge; rows count down from the top
        // while y grows upwards, hence the subtraction from H.
        SetPos(new Vector2((col + 0.5f) * w, H - (row + 1) * h + 2 + 0.18f * _height));
        showImg.Node.ScaleY(0.98f, 0.3f + (float)Dice.NextDouble() * 0.5f).SetLoops(-1, LoopType.Yoyo);
        enemyType = (bombEnemyType)type;
        this.score = BombGameCtrl.GetString(20 * (L - 1) + BombGameCtrl.GetInt(score));
        speed = BombDefine.EnemySpeed(enemyType, speed, L);
        // Each stage after the first adds 1 hit point, or 4 for a boss: a boss with a base of 4
        // has 4 + 4 * 2 = 12 at stage 3.
        int n = hp + (isBoss ? 4 : 1) * (L - 1);
        this.hp = BombGameCtrl.GetString(n);
        _hpMax = n;
        slider.SetActive(L > 1 || showSlider);
        RefreshBar();
        playerState = Bomb_State.Idle;
        SetDir((Bomb_Direction)Dice.Next(0, 4));
        original = showImg.Color;
        // The enemy stands still for its first 2.3 s. The Idle test keeps the delayed call from
        // bringing back to life an enemy that died in the meantime.
        this.InvokeNamed("BornWait", () =>
        {
            if (playerState == Bomb_State.Idle) playerState = Bomb_State.Walk;
        }, 2.3f);
    }

    /// <summary>The bar's maximum.</summary>
    public int HpMax => _hpMax;

    private void RefreshBar()
    {
        int v = BombGameCtrl.GetInt(hp);
        // The maximum is held at 1 or more and the value at 0 or more, so the slider gets a usable
        // range whatever the hit points are.
        sliderBar.MaxValue = Math.Max(1, _hpMax);
        sliderBar.Value = Math.Max(0, v);
        sliderText.Text = v.ToString(CultureInfo.InvariantCulture) + "/" + _hpMax.ToString(CultureInfo.InvariantCulture);
    }

    public bool DistacneForPlayer()
    {
        var (r, c) = Cell();
        return ctrl.NearPlayer(r, c);
    }

    protected override void Update()
    {
        if (ctrl == null || playerState == Bomb_State.Dead) return;
        Behave(Time.DeltaTime);
    }

    /// <summary>The behaviour's step of a frame; the plain and ghost walkers only walk.</summary>
    protected virtual void Behave(float t) => updateMove(t);

    protected bool PlayerAlive => ctrl.player != null && ctrl.player.playerState != Bomb_State.Dead;

    /// <summary>
    /// Without a living player the enemy neither walks nor turns. The turn comes after the step, so
    /// it is judged from the new position.
    /// </summary>
    public void updateMove(float t)
    {
        if (ctrl.player == null || ctrl.player.playerState == Bomb_State.Dead) return;
        move(t);
        changDir(t);
    }

    /// <summary>
    /// One frame of walking. A player's bomb that overlaps the enemy pushes it instead of letting
    /// it walk; otherwise it steps first, tests the new place, and takes the step back if that
    /// place is blocked or off the map.
    /// </summary>
    public void move(float t)
    {
        if (playerState != Bomb_State.Walk)
        {
            // An enemy that is not walking can still be off the map, for instance after a charge
            // step; it is then moved back against its direction and turned.
            if (!isValidPos()) resertWalk();
            return;
        }
        var rect = Rect;
        var bombs = ctrl._bombs;
        for (int i = 0; i < bombs.Count; i++)
        {
            var b = bombs[i];
            if (!b.sureReadyBomb || !b.isFromPlayer || !b.Rect.Overlaps(rect)) continue;
            // The push goes along the axis with the larger offset, and sideways on a tie. An enemy
            // 20 right of and 10 above the bomb goes RIGHT; one 5 right and 12 below goes DOWN.
            // Exactly on the bomb's position there is no push, and the next bomb is tried.
            float dx = Math.Abs(Pos.X - b.Pos.X), dy = Math.Abs(Pos.Y - b.Pos.Y);
            Bomb_Direction? push = null;
            if (dx >= dy && Pos.X > b.Pos.X) push = Bomb_Direction.RIGHT;
            else if (dx >= dy && Pos.X < b.Pos.X) push = Bomb_Direction.LEFT;
            else if (dx < dy && Pos.Y < b.Pos.Y) push = Bomb_Direction.DOWN;
            else if (dx < dy && Pos.Y > b.Pos.Y) push = Bomb_Direction.UP;
            if (push is not { } dir) continue;
            // Only the first bomb that gives a push counts in a frame, and the normal step is
            // skipped.
            Crowding(dir, b, t);
            return;
        }
        goWalk();
        if (Blocked(chargeCheck: false)) resertWalk();
        else if (!isValidPos()) resertWalk();
    }

    // The walk's contacts after a step: iron, soft blocks (the ghost counts them instead), bombs it may not pass.
    private bool Blocked(bool chargeCheck)
    {
        var rect = Rect;
        var walls = ctrl._walls;
        for (int i = 0; i < walls.Count; i++)
            if (walls[i].Rect.Overlaps(rect)) return true;
        if (GirdsBlock(rect)) return true;
        var bombs = ctrl._bombs;
        for (int i = 0; i < bombs.Count; i++)
        {
            var b = bombs[i];
            // A bomb that lists this enemy in cantCollisionObjs does not block it, and neither
            // does one that is not ready yet.
            if (b.sureReadyBomb && !b.cantCollisionObjs.Contains(this) && b.Rect.Overlaps(rect)) return true;
        }
        return false;
    }

    // Soft blocks: a wall for every kind but the ghost, which enters ghost mode inside one and leaves it outside.
    private bool GirdsBlock(BRect rect)
    {
        var girds = ctrl._girds;
        if (enemyType != bombEnemyType.PassWall)
        {
            for (int i = 0; i < girds.Count; i++)
                if (girds[i].Rect.Overlaps(rect)) return true;
            return false;
        }
        // For the ghost this is more than a test: it switches ghost mode on or off and then
        // reports no block. The count is only needed within the call.
        GhostGirds = 0;
        for (int i = 0; i < girds.Count; i++)
            if (girds[i].Rect.Overlaps(rect)) GhostGirds++;
        if (GhostGirds > 0)
        {
            // The isGhost tests make each switch happen once per crossing; without them speed
            // would be halved again in each frame spent inside a block.
            if (!isGhost) BeGhost();
            GhostGirds = 0;
        }
        else if (isGhost) OutGhost();
        return false;
    }

    /// <summary>
    /// Must be paired with OutGhost, since the halved speed is only restored by doubling it: 2
    /// becomes 1, then 2 again.
    /// </summary>
    public void BeGhost()
    {
        isGhost = true;
        showImg.Color = Theme.BombGhost;
        speed /= 2;
        shadow.SetActive(false);
    }

    public void OutGhost()
    {
        isGhost = false;
        showImg.Color = Color.White;
        speed *= 2;
        shadow.SetActive(true);
    }

    /// <summary>Pushed out of the player's bomb towards an open neighbour cell, never against the push.</summary>
    public void Crowding(Bomb_Direction dir, Bomb bomb, float t)
    {
        // Collects the free neighbours of the bomb's cell, not of the enemy's, leaving out the one
        // against the push.
        Span<Bomb_Direction> open = stackalloc Bomb_Direction[4];
        int n = 0;
        var opposite = BombDefine.Opposite(dir);
        Span<Bomb_Direction> order = [Bomb_Direction.DOWN, Bomb_Direction.UP, Bomb_Direction.RIGHT, Bomb_Direction.LEFT];
        foreach (var d in order)
        {
            var (dr, dc) = BombDefine.Cells(d);
            if (d != opposite && !ctrl.isHaveThing(bomb.row + dr, bomb.col + dc)) open[n++] = d;
        }
        // Boxed in on the allowed sides, the enemy stays where it is for this frame.
        if (n == 0) return;
        // The pushed direction wins if it is free; otherwise the first free one in the order
        // above. Pushed RIGHT with that cell taken, the enemy goes DOWN, or UP if DOWN is taken
        // too.
        var go = open[0];
        for (int i = 0; i < n; i++)
            if (open[i] == dir) go = dir;
        // Draws the enemy onto the bomb's row or column so that it can leave through the gap: each
        // call halves the remaining sideways distance, such as 40, 20, 10.
        var p = Pos;
        if (go is Bomb_Direction.LEFT or Bomb_Direction.RIGHT) p.Y += (bomb.Pos.Y + 15 - p.Y) / 2;
        else p.X += (bomb.Pos.X - p.X) / 2;
        SetPos(p + BombDefine.Vec(go) * speed * 60 * t);
    }

    /// <summary>Every 0.2 s the tracking kinds may turn towards a player in line with them.</summary>
    public void changDir(float t)
    {
        // The time only counts while walking, and it starts again after each attempt, whether or
        // not the enemy turned.
        if (playerState != Bomb_State.Walk) return;
        chang_counter += t;
        if (chang_counter < change_interval) return;
        chang_counter = 0;
        if (!PlayerAlive || enemyType is bombEnemyType.Normal or bombEnemyType.PassWall) return;
        var (pr, pc) = ctrl.player!.getRowAndCol();
        var (er, ec) = getRowAndCol();
        if (pr == er && Math.Abs(pc - ec) >= 1)
        {
            // Next(1, 11) gives 1 to 10, so a player in the same row is followed up in 8 of 10
            // attempts.
            if (Dice.Next(1, 11) < 3) return;
            // Looks only at the cells strictly between the two: with the player in column 7 and
            // the enemy in 3, these are 4, 5 and 6. Neighbours have none between them.
            for (int c = (int)Math.Min(pc, ec) + 1; c < (int)Math.Max(pc, ec); c++)
                if (haveBarrier((int)er, c)) return;
            var d = ec >= pc ? Bomb_Direction.LEFT : Bomb_Direction.RIGHT;
            if (canGo(d)) SetDir(d);
        }
        else if (pc == ec && Math.Abs(pr - er) >= 1)
        {
            // In the same column only a roll of 10 goes on, which is 1 attempt in 10.
            if (Dice.Next(1, 11) < 10) return;
            for (int r = (int)Math.Min(pr, er) + 1; r < (int)Math.Max(pr, er); r++)
                if (haveBarrier(r, (int)ec)) return;
            // Row 0 is at the top, so an enemy with the larger row number has the player above it.
            var d = er >= pr ? Bomb_Direction.UP : Bomb_Direction.DOWN;
            if (canGo(d)) SetDir(d);
        }
    }

    public bool haveBarrier(int r, int c) =>
        enemyType == bombEnemyType.PassWall ? ctrl.isInTieKuai(r, c) || ctrl.isHaveBombInPos(r, c) : ctrl.isHaveThing(r, c);

    /// <summary>Whether a step in the direction would be free of iron, soft blocks (but for the ghost) and the player's bombs.</summary>
    public bool canGo(Bomb_Direction dir)
    {
        // Tries the step for real, tests the box there and steps back, so Pos ends where it began.
        // Unlike the walk's test, this one counts only the player's bombs.
        goMove(dir);
        var rect = Rect;
        bool free = true;
        var walls = ctrl._walls;
        for (int i = 0; i < walls.Count && free; i++)
            if (walls[i].Rect.Overlaps(rect)) free = false;
        if (free && GirdsBlock(rect)) free = false;
        var bombs = ctrl._bombs;
        for (int i = 0; i < bombs.Count && free; i++)
        {
            var b = bombs[i];
            if (b.sureReadyBomb && b.isFromPlayer && b.Rect.Overlaps(rect)) free = false;
        }
        resetMove(dir);
        return free;
    }

    /// <summary>
    /// Scales with the frame time: speed 2 is 120 pixels a second, or 4 pixels in a frame of 1/30
    /// s.
    /// </summary>
    private float StepLength => speed * 60 * Time.DeltaTime;

    public void goMove(Bomb_Direction dir) => SetPos(Pos + BombDefine.Vec(dir) * StepLength);

    /// <summary>
    /// Undoes goMove exactly only within the same frame and with the same direction and speed, as
    /// the length is worked out anew.
    /// </summary>
    public void resetMove(Bomb_Direction dir) => SetPos(Pos - BombDefine.Vec(dir) * StepLength);

    public void goWalk() => goMove(enemyDir);

    /// <summary>One step back, then a new direction, one of the three others at random.</summary>
    public void resertWalk()
    {
        resetMove(enemyDir);
        int k = Dice.Next(0, 3);
        // Skips over the current direction: facing DOWN (1), the rolls 0, 1, 2 become UP (0), LEFT
        // (2) and RIGHT (3).
        var d = (Bomb_Direction)(k >= (int)enemyDir ? k + 1 : k);
        SetDir(d);
    }

    public bool isValidPos()
    {
        float y = _mapHeight - Pos.Y;
        int row = (int)(y / _girdHeight), col = (int)(Pos.X / _girdWidth);
        // The signs of Pos.X and y are tested as well because the casts truncate towards zero: a
        // place slightly off the map, at -0.5 cells, would otherwise count as cell 0.
        return Pos.X >= 0 && y >= 0 && row >= 0 && row < ctrl.totalRow && col >= 0 && col < ctrl.totalcol;
    }

    /// <summary>
    /// Only LEFT and RIGHT turn the picture; walking up or down keeps the last sideways facing.
    /// </summary>
    public void SetDir(Bomb_Direction d)
    {
        if (d == enemyDir) return;
        enemyDir = d;
        if (d == Bomb_Direction.RIGHT) showImg.Node.RotationY = 0;
        else if (d == Bomb_Direction.LEFT) showImg.Node.RotationY = 180;
    }

    /// <summary>
    /// Takes d hit points and returns true only if this hit kills. A hit during the blink costs
    /// nothing and returns false.
    /// </summary>
    public virtual bool isDeadByHurt(int d, bool fromPlayer)
    {
        if (isWhoseYourDaddy) return false;
        int left = BombGameCtrl.GetInt(hp) - d;
        hp = BombGameCtrl.GetString(left);
        bool died = left <= 0;
        if (died)
        {
            hp = "0|";
            goDie(fromPlayer);
        }
        else
        {
            StopRoutine(_blink);
            _blink = StartRoutine(goBlink());
        }
        RefreshBar();
        return died;
    }

    public void goDie(bool fromPlayer)
    {
        // Dead is set before OnDeath and the score, and it stops Behave from the next Update on.
        // Only a death caused by the player scores.
        playerState = Bomb_State.Dead;
        OnDeath();
        if (fromPlayer) ctrl.addScore(score);
    }

    /// <summary>Ends what the behaviour was doing when it dies.</summary>
    protected virtual void OnDeath() { }

    /// <summary>Ends a charge (the charger) before a blink.</summary>
    protected virtual void BeforeBlink() { }

    protected virtual IEnumerator goBlink()
    {
        // Has to come before the state is set: the charger's version ends in Walk, which would
        // undo the Idle below.
        BeforeBlink();
        isWhoseYourDaddy = true;
        playerState = Bomb_State.Idle;
        _fade?.Kill();
        showImg.Color = Theme.BombHurtRed;
        _fade = showImg.FadeTo(0.1f, 0.1f).SetLoops(-1, LoopType.Yoyo);
        yield return Wait.Seconds(0.5f);
        // The enemy walks again after half a second but stays flickering and unhurt for the other
        // half.
        playerState = Bomb_State.Walk;
        showImg.Color = original.WithAlpha(1);
        yield return Wait.Seconds(0.5f);
        _fade?.Kill();
        _fade = null;
        // The enemy may have entered or left a soft block since it was hit, so the colour follows
        // its present mode.
        showImg.Color = isGhost ? Theme.BombGhost : original;
        isWhoseYourDaddy = false;
    }

    /// <summary>Whether the player's cell is (r, c)-near for sounds.</summary>
    protected void PlayNear(AudioClip? clip)
    {
        if (DistacneForPlayer()) ctrl.Play(clip);
    }

    /// <summary>The enemy's cell, for the behaviours.</summary>
    protected (int r, int c) MyCell => Cell();
}

/// <summary>The charger: every 3 to 5 s, with three free cells ahead, it winds up for a second and charges at 3.5 × speed.</summary>
public sealed class BombAccelerate : BombEnemyBase
{
    public float acc_counter, accInterval = 5;
    public int accDis = 3;
    public float accTime = 0.5f;
    public Node eff = null!;
    public float oldSpeed;
    private bool _stepped;
    private Routine? _charge;

    protected override void Behave(float t)
    {
        // Remembers the walking speed before any charge. A hit calls endAcc, which puts oldSpeed
        // back whenever it differs from speed; left at 0 it would stop the charger for good.
        if (!_stepped)
        {
            _stepped = true;
            oldSpeed = speed;
        }
        updateMove(t);
        // The shared walk does nothing in Skill, so the charge makes its own step here.
        if (playerState == Bomb_State.Skill) ChargeStep();
        if (playerState != Bomb_State.Walk) return;
        acc_counter += t;
        if (acc_counter < accInterval) return;
        // The wait starts over even when the path turns out blocked; the next one is 3, 4 or 5
        // whole seconds.
        acc_counter = 0;
        accInterval = Dice.Next(3, 6);
        if (PathFree()) _charge = StartRoutine(Charge());
    }

    /// <summary>Whether the cells from the charger's own to <see cref="accDis"/> ahead (held in the grid) are all free.</summary>
    public bool PathFree()
    {
        var (r, c) = MyCell;
        var (dr, dc) = BombDefine.Cells(enemyDir);
        // The clamp shortens the look-ahead at the map's edge: from column 1 facing LEFT, column
        // -2 becomes 0, so only columns 1 and 0 are tested.
        int tr = Math.Clamp(r + dr * accDis, 0, ctrl.totalRow - 1), tc = Math.Clamp(c + dc * accDis, 0, ctrl.totalcol - 1);
        int steps = Math.Max(Math.Abs(tr - r), Math.Abs(tc - c));
        for (int i = 0; i <= steps; i++)
            if (ctrl.isHaveThing(r + dr * i, c + dc * i)) return false;
        return true;
    }

    private IEnumerator Charge()
    {
        playerState = Bomb_State.Idle;
        showImg.Node.ScaleTo(1.5f, 0.125f).SetLoops(2, LoopType.Yoyo);
        eff.SetActive(true);
        PlayNear(ctrl.audio_acc);
        yield return Wait.Seconds(1);
        // Saved before the speed is multiplied, so that endAcc can restore it; a speed of 3
        // charges at 10.5.
        oldSpeed = speed;
        attackLevel = 1;
        playerState = Bomb_State.Skill;
        speed = 3.5f * speed;
        // The charge lasts 0.5 s at stage 1 and 0.1 s longer with each stage, 0.7 s at stage 3,
        // unless a contact or a hit ends it sooner.
        yield return Wait.Seconds(accTime + 0.1f * (stageLv - 1));
        endAcc();
    }

    private void ChargeStep()
    {
        goWalk();
        var rect = Rect;
        bool hit = false;
        foreach (var w in ctrl._walls)
            if (w.Rect.Overlaps(rect)) { hit = true; break; }
        if (!hit && enemyType != bombEnemyType.PassWall)
            foreach (var g in ctrl._girds)
                if (g.Rect.Overlaps(rect)) { hit = true; break; }
        if (!hit)
            foreach (var b in ctrl._bombs)
                if (b.sureReadyBomb && !b.cantCollisionObjs.Contains(this) && b.Rect.Overlaps(rect)) { hit = true; break; }
        if (!hit) return;
        // The step back must come before endAcc, which lowers the speed: afterwards it would be
        // 3.5 times too short and leave the charger inside the obstacle.
        resetMove(enemyDir);
        endAcc();
    }

    /// <summary>
    /// The common end of a charge, reached when its time is up, on a contact or on a hit, also
    /// during the wind-up. It leaves a dead charger dead.
    /// </summary>
    public void endAcc()
    {
        attackLevel = 0;
        StopRoutine(_charge);
        _charge = null;
        if (playerState == Bomb_State.Skill || speed != oldSpeed) speed = oldSpeed;
        eff.SetActive(false);
        if (playerState != Bomb_State.Dead) playerState = Bomb_State.Walk;
    }

    protected override void BeforeBlink() => endAcc();

    protected override void OnDeath()
    {
        // Without this the waiting routine would go on to set Skill on a dead charger.
        StopRoutine(_charge);
        eff.SetActive(false);
    }
}

/// <summary>The bomb dropper (and, with <see cref="lv"/> 1, the bomb boss): a bomb on its cell every 3 to 5 s.</summary>
public class BombDropEnemy : BombEnemyBase
{
    /// <summary>
    /// Added to the bomb's level, lv + stageLv - 1: at stage 1 that is 0 for the dropper and 1 for
    /// the boss.
    /// </summary>
    public int lv;
    /// <summary>
    /// The counter starts at the interval, so the first bomb is due at the first step.
    /// </summary>
    public float dropBombInterval = 2, dropBombCounter = 2;

    protected override void Behave(float t)
    {
        updateMove(t);
        dropBombCounter += t;
        if (dropBombCounter < dropBombInterval) return;
        // The wait starts over even if the cell already has a bomb and none is dropped; the next
        // one lasts from 3 to just under 5 s.
        dropBombCounter = 0;
        dropBombInterval = 3 + (float)Dice.NextDouble() * 2;
        var (r, c) = MyCell;
        if (!ctrl.isHaveBombInPos(r, c))
            ctrl.NewBomb(r, c, fromPlayer: false, lv + stageLv - 1, 1).readyBomb(false);
    }
}

/// <summary>The bomb boss: a dropper whose bombs reach one cell further.</summary>
public sealed class BombBombBoss : BombDropEnemy
{
    public BombBombBoss() => lv = 1;
}

/// <summary>The shooter: every 3 to 5 s it stands and aims for 0.9 s, then fires a bullet along its facing.</summary>
public sealed class BombShootEnemy : BombEnemyBase
{
    public Node etorageEffect = null!, dirShow = null!;
    public float shootBombInterval = 2, shootBombCounter = 2;

    protected override void Behave(float t)
    {
        updateMove(t);
        // The time to the next shot stands still while there is no living player.
        if (!PlayerAlive) return;
        shootBombCounter += t;
        if (shootBombCounter < shootBombInterval) return;
        shootBombCounter = 0;
        shootBombInterval = 3 + (float)Dice.NextDouble() * 2;
        var (r, c) = MyCell;
        StartRoutine(Shot(r, c));
    }

    private IEnumerator Shot(int r, int c)
    {
        playerState = Bomb_State.Skill;
        etorageEffect.SetActive(true);
        dirShow.SetActive(true);
        (dirShow.LocalPosition, dirShow.Rotation) = enemyDir switch
        {
            Bomb_Direction.UP => (new Vector2(0, 110), 90f),
            Bomb_Direction.DOWN => (new Vector2(0, -20), -90f),
            _ => (new Vector2(60, 50), 0f),
        };
        yield return Wait.Seconds(0.9f);
        // A shooter killed while aiming fires nothing, and its Dead state is not overwritten by
        // Walk.
        if (playerState == Bomb_State.Dead) yield break;
        playerState = Bomb_State.Walk;
        PlayNear(ctrl.audio_Shoot);
        etorageEffect.SetActive(false);
        var bullet = BombGameCtrl.BuildBullet(ctrl.effLayer, ctrl);
        bullet.setData(enemyDir, 1.5f * speed, _girdWidth, _girdHeight, r, c, _mapHeight);
        // The bullet only flies and tests no contacts itself; this list is how the controller gets
        // hold of it.
        ctrl._enemyBullets.Add(bullet);
        dirShow.SetActive(false);
    }
}

/// <summary>The throwing boss: with the player within 5 cells both ways, it throws a bomb onto the player's cell.</summary>
public sealed class BombThrowBoss : BombEnemyBase
{
    public int lv = 1;
    public float throwDis = 5, cDTime = 3, counter, throwMinInterval = 1;

    protected override void Behave(float t)
    {
        updateMove(t);
        if (playerState != Bomb_State.Walk) return;
        counter += t;
        // The wait gets half a second shorter with each stage: 3 s at stage 1, 2 s at stage 3. The
        // counter is not reset when the player is out of reach, so the throw then comes as soon as
        // the player is near.
        if (counter >= cDTime - 0.5f * (stageLv - 1)) ThrowCheck();
    }

    public void ThrowCheck()
    {
        if (playerState != Bomb_State.Walk || !PlayerAlive) return;
        var (pr, pc) = ctrl.player!.getRowAndCol();
        var (er, ec) = getRowAndCol();
        // The comparison is strict and cells are whole numbers, so the player may be at most 4
        // rows and 4 columns away.
        if (Math.Abs(pc - ec) < throwDis && Math.Abs(pr - er) < throwDis)
            StartRoutine(Throw((int)er, (int)ec, (int)pr, (int)pc));
    }

    private IEnumerator Throw(int er, int ec, int pr, int pc)
    {
        playerState = Bomb_State.Skill;
        var bomb = ctrl.NewBomb(er, ec, fromPlayer: false, stageLv + lv - 1, 1);
        bomb.normalTween?.Pause();
        float w = _girdWidth, h = _girdHeight, H = _mapHeight;
        // The centre of the player's column on the bottom edge of its row, as it was when the
        // throw began; the bomb does not follow the player.
        var target = new Vector2(w * (pc + 0.5f), H - h * (pr + 1));
        var from = bomb.Pos;
        // Bends the path by one cell at its middle: downwards for a target in the upper half of
        // the map, upwards otherwise.
        var mid = (from + target) / 2 + new Vector2(0, target.Y >= H / 2 ? -h : h);
        // A tenth of a second per cell of straight distance: 3 rows and 4 columns give 0.5 s. For
        // the boss's own cell it is 0, so the move below uses 0.01 s instead.
        float d = 0.1f * MathF.Sqrt((pr - er) * (pr - er) + (pc - ec) * (pc - ec));
        // The bomb belongs to the target cell from the start of the flight; Flying marks it until
        // it lands.
        bomb.setRowAndCol(pr, pc);
        bomb.Flying = true;
        bomb.Node.MoveLocalPath([from, mid, target], Math.Max(d, 0.01f)).SetEase(Ease.Flash);
        yield return Wait.Seconds(d + 0.2f);
        if (playerState != Bomb_State.Dead) playerState = Bomb_State.Walk;
        // The bomb may be gone before it lands. The boss has its state back by then, and the
        // counter is not reset, so it can throw again without a new wait.
        if (bomb.IsDestroyed) yield break;
        bomb.Flying = false;
        bomb.MoveTo(target);
        bomb.readyBomb(false);
        counter = 0;
        bomb.normalTween?.Play();
    }
}

/// <summary>The shooter's bullet: flies along its row or column until it meets a block, a bomb or the player.</summary>
public sealed class BombBullet : Behaviour
{
    public BombGameCtrl ctrl = null!;
    public float flySpeed { get; set; }
    public float width { get; set; }
    public float height { get; set; }
    /// <summary>
    /// The cell the bullet was fired from; the flight changes only Pos.
    /// </summary>
    public int row, col;
    public float mapHeight;
    public Bomb_Direction dir;
    public int attackLevel = 1;
    public Vector2 Pos;
    public Picture img = null!;

    public BRect Rect => new(Pos.X - 25, Pos.Y - 25, 50, 50);

    public void setData(Bomb_Direction d, float speed, float w, float h, int r, int c, float H)
    {
        dir = d;
        flySpeed = speed;
        width = w;
        height = h;
        row = r;
        col = c;
        mapHeight = H;
        // The centre of the cell, half a row below its top edge: row 2 with cells of 100 lies 250
        // below the map's top.
        Pos = new Vector2(w * (c + 0.5f), H - h * (r + 0.5f));
        Node.LocalPosition = Pos;
        img.Node.Rotation = d switch { Bomb_Direction.UP => 90, Bomb_Direction.DOWN => -90, Bomb_Direction.LEFT => 180, _ => 0 };
    }

    protected override void Update()
    {
        Pos += BombDefine.Vec(dir) * flySpeed * 60 * Time.DeltaTime;
        Node.LocalPosition = Pos;
    }

    public void BurstEffect()
    {
        ctrl.Effect(ctrl.effLayer, ctrl.burstSp, Pos, 0.4f, width);
        // The sound plays only with the player within 400 pixels sideways and 200 up or down of
        // the burst.
        if (ctrl.player != null && Math.Abs(ctrl.player.Pos.X - Pos.X) <= 400 && Math.Abs(ctrl.player.Pos.Y - Pos.Y) <= 200)
            ctrl.Play(ctrl.audio_Bomb);
        // Destroys the node but leaves ctrl._enemyBullets, where the shooter entered the bullet,
        // as it is.
        Node.Destroy(Node);
    }
}
