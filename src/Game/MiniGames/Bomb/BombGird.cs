using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.MiniGames.Bomb;

/// <summary>
/// A block of the field: an iron block (shown, or hidden under a pillar), a soft block, or a pillar's picture, on its
/// cell; its collision rectangle is centred on its position. The base of <see cref="Bomb"/>.
/// </summary>
public class BombGird : Behaviour
{
    public Picture showImg = null!;
    public float width { get; set; }
    public float height { get; set; }
    public float mapHeight;
    public BombGirdType gird_type { get; set; }
    public int row, col;
    public float _offsetY;

    /// <summary>The position in the map's pixels (y up), kept here so the rules read no transform.</summary>
    public Vector2 Pos;

    public virtual void setWidthAndHeight(float w, float h)
    {
        width = w;
        height = h;
        showImg.Node.Size = new Vector2(w, h);
    }

    public virtual void setWidthAndHeight2(float w, float h)
    {
        width = w;
        height = h;
        showImg.Node.Size = new Vector2(w, 2 * h);
    }

    /// <summary>The cell's centre, or for a pillar the point between its two cells.</summary>
    public virtual void updatePos() => SetPos(new Vector2(width * (col + 0.5f), mapHeight - height * (_offsetY + row + 0.5f)));

    protected void SetPos(Vector2 p)
    {
        Pos = p;
        Node.LocalPosition = p;
    }

    public void setWHRC(float w, float h, int r, int c, float H)
    {
        mapHeight = H;
        setWidthAndHeight(w, h);
        setRowAndCol(r, c);
        updatePos();
    }

    public void setWHRC2(float w, float h, int r, int c, float H, float offsetY)
    {
        mapHeight = H;
        _offsetY = offsetY;
        setWidthAndHeight2(w, h);
        setRowAndCol(r, c);
        updatePos();
    }

    public void setRowAndCol(int r, int c)
    {
        row = r;
        col = c;
    }

    public void setSprite(Sprite s) => showImg.Sprite = s;

    public virtual BRect Rect => new(Pos.X - width / 2, Pos.Y - height / 2, width, height);

    /// <summary>A broken soft block: one chance in six of a power-up on its cell, then the block goes.</summary>
    public void ShowProp(BombGameCtrl ctrl)
    {
        if (ctrl.random.Next(0, 6) == 0)
            ctrl.addProp(row, col);
        Node.Destroy(Node);
    }
}

/// <summary>
/// A bomb on its cell: its fuse (2.5 s) runs once it is ready, its idle pulse turns to the danger pulse in the last
/// 0.6 s, and it explodes in a cross of <see cref="fwDis"/> cells. Its pass list holds whoever stood on it when it
/// appeared: they may walk off it, and it blocks them once they have left.
/// </summary>
public sealed class Bomb : BombGird
{
    public static readonly int[] FWLv = [1, 2, 3, 4, 5, 6, 7, 8, 9];

    public BombGameCtrl ctrl = null!;
    public bool isFromPlayer = true;
    public readonly List<object> cantCollisionObjs = new(4);
    public float waitTime = 2.5f;
    private int _fwLevel;
    public bool sureReadyBomb;
    public Tween? normalTween, bombTween;
    public bool isDanger;
    public int harm { get; set; }
    public bool beBombed;

    /// <summary>A thrown bomb in flight: its position follows its path.</summary>
    public bool Flying;

    /// <summary>The blast level; above 8 it is held at 8 (a distance of 9).</summary>
    public int fwLevel
    {
        get => _fwLevel;
        set => _fwLevel = Math.Clamp(value, 0, FWLv.Length - 1);
    }

    public int fwDis() => FWLv[fwLevel];

    /// <summary>Makes the two pulses, paused; called once the bomb's picture is set.</summary>
    public void MakeTweens()
    {
        normalTween = showImg.Node.ScaleTo(new Vector2(1.06f, 0.92f), 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).Pause();
        bombTween = showImg.Node.ScaleTo(1.15f, 0.5f).SetEase(Ease.OutBack).Pause();
    }

    public override void setWidthAndHeight(float w, float h)
    {
        width = w;
        height = h;
        showImg.Node.Size = new Vector2(0.8f * w, 0.8f * h);
        sureReadyBomb = false;
        beBombed = false;
    }

    /// <summary>The cell's bottom centre.</summary>
    public override void updatePos() => SetPos(new Vector2(width * (col + 0.5f), mapHeight - height * (row + 1)));

    /// <summary>Exactly its cell.</summary>
    public override BRect Rect => new(Pos.X - width / 2, Pos.Y, width, height);

    /// <summary>Moves the bomb while it flies (a thrown bomb).</summary>
    public void MoveTo(Vector2 p) => SetPos(p);

    public void readyBomb(bool fromPlayer)
    {
        isFromPlayer = fromPlayer;
        sureReadyBomb = true;
    }

    /// <summary>Only the first call shortens the fuse (a blast reaching the bomb).</summary>
    public void setWaitTime(float t)
    {
        if (beBombed) return;
        beBombed = true;
        waitTime = t;
    }

    public void startBomb()
    {
        if (!beBombed && ctrl.NearPlayer(row, col))
            ctrl.Play(ctrl.audio_Bomb);
        ctrl.bombPos(this);
    }

    protected override void Update()
    {
        if (Flying) Pos = Node.LocalPosition;
        if (!sureReadyBomb) return;
        waitTime -= Time.DeltaTime;
        if (waitTime < 0.6f && !isDanger)
        {
            isDanger = true;
            normalTween?.Pause();
            bombTween?.Play();
        }
        if (waitTime <= 0)
        {
            sureReadyBomb = false;
            startBomb();
        }
    }

    protected override void OnDestroy()
    {
        cantCollisionObjs.Clear();
        normalTween?.Kill();
        bombTween?.Kill();
    }
}

/// <summary>A blast cell: lives <see cref="BombGameCtrl.bombEffTime"/> seconds on its cell, then goes back to the pool.</summary>
public sealed class BombEff : Behaviour
{
    public BombGameCtrl ctrl = null!;
    public int attackLevel = 1;
    public float width { get; set; }
    public float height { get; set; }
    public int harm;
    public int row, col;
    public bool isFromPlayer;
    public Picture img = null!;

    /// <summary>Seconds left before the cell is hidden and pooled.</summary>
    public float life;
    public Vector2 Pos;

    public BRect Rect => new(Pos.X - width / 2, Pos.Y - height / 2, width, height);

    public void setRowAndCol(int r, int c, float w, float h)
    {
        row = r;
        col = c;
        width = w;
        height = h;
    }

    protected override void Update()
    {
        life -= Time.DeltaTime;
        float t = Math.Clamp(1 - life / ctrl.bombEffTime, 0, 1);
        img.Node.Scale = new Vector2(0.85f + 0.3f * t);
        img.Color = Color.White.WithAlpha(1 - t * t);
        if (life <= 0) ctrl.RecycleEff(this);
    }
}

/// <summary>A power-up on a cell: it grows in, pulses, blinks out after 18 s and is gone at 20 s unless taken first.</summary>
public sealed class BombProp : Behaviour
{
    public Picture showImg = null!;
    public Label effectText = null!;
    public BombPropType _type;
    public float _girdWidth, _girdHeight, _mapHeight, _width, _height;
    public int row, col;
    public BombGameCtrl ctrl = null!;
    public Vector2 Pos;

    public BRect Rect => new(Pos.X - _width / 2, Pos.Y, _width, _height);

    public static readonly string[] Labels = ["数量+1", "范围+1", "加速10秒"];

    public void initProp(BombPropType type, int r, int c, float w, float h, float H, Sprite? picture)
    {
        _type = type;
        _girdWidth = w;
        _girdHeight = h;
        _mapHeight = H;
        showImg.Sprite = picture;
        if (picture == null || picture.Width <= 0 || picture.Height <= 0)
        {
            _width = 0.7f * w;
            _height = 0.8f * h;
        }
        else
        {
            float scale = Math.Min(w / picture.Width, h / picture.Height);
            _width = picture.Width * scale * 0.8f;
            _height = picture.Height * scale * 0.8f;
        }
        effectText.Text = Labels[(int)type - 2];
        row = r;
        col = c;
        showImg.Node.Size = new Vector2(_width, _height);
        Pos = new Vector2(w * (c + 0.5f), H - h * (r + 1));
        Node.LocalPosition = Pos;
    }

    protected override void Start()
    {
        Node.Scale = Vector2.Zero;
        Node.ScaleTo(1f, 1f).OnComplete(() => Node.ScaleTo(1.1f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
        this.InvokeNamed("fade", () => showImg.FadeTo(0, 0.5f).SetLoops(4, LoopType.Yoyo), 18);
        this.InvokeNamed("gone", () =>
        {
            ctrl._props.Remove(this);
            Node.Destroy(Node);
        }, 20);
    }

    protected override void OnDestroy() => Node.KillTweensInChildren();
}
