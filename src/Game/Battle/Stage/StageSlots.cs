using System.Globalization;
using System.Numerics;
using Engine;
using Game.Battle.Record;
using Game.Core.Data;

namespace Game.Battle.Stage;

/// <summary>
/// The two boards of nine slots in the battle's world space: each slot's parts, where each creature picture stands
/// at home, the model and weapon each slot shows, the idle breathing of every slot, and the conversions between the
/// world and the canvas through the battle camera. Whether a slot holds a creature is the host's to say.
/// </summary>
public sealed class StageSlots
{
    private readonly WorldCamera camera;
    private readonly SlotParts[] left, right;
    private readonly Dictionary<Picture, SlotParts> byPicture = [];
    private readonly Sequence?[] leftIdles = new Sequence?[9], rightIdles = new Sequence?[9];
    private readonly IStageHost host;

    internal StageSlots(WorldCamera camera, Node leftParent, Node rightParent, SlotParts[] left, SlotParts[] right, IStageHost host)
    {
        if (left.Length != 9 || right.Length != 9)
            throw new ArgumentException("a board has nine slots");
        this.camera = camera;
        this.leftParent = leftParent;
        this.rightParent = rightParent;
        this.left = left;
        this.right = right;
        this.host = host;
        lefts = [.. left.Select(s => s.Creature)];
        rights = [.. right.Select(s => s.Creature)];
        foreach (var s in left.Concat(right))
            byPicture[s.Creature] = s;
    }

    /// <summary>The boards: "leftParent" and the mirrored "rightParent".</summary>
    public readonly Node leftParent, rightParent;

    /// <summary>The creature pictures of the left and the right board, slot 1 first.</summary>
    public readonly IReadOnlyList<Picture> lefts, rights;

    /// <summary>The weapon key of each slot's creature, slot 1 first (null: none).</summary>
    public string?[] LeftsWuQi { get; set; } = new string?[9];
    public string?[] RightsWuQi { get; set; } = new string?[9];

    /// <summary>Home world position of each of the 18 creature pictures, captured at the first <see cref="Reset"/>.</summary>
    public readonly Dictionary<Picture, Vector2> pkPostion = [];

    /// <summary>The creature id each picture shows.</summary>
    public readonly Dictionary<Picture, string> lostModles = [];

    /// <summary>True until the first <see cref="Reset"/> took the home positions.</summary>
    public bool isFirst { get; private set; } = true;

    // ---------------------------------------------------------------- lookups

    /// <summary>Every slot, the nine left ones first.</summary>
    public IEnumerable<SlotParts> All => left.Concat(right);

    /// <summary>The parts of a slot (1 to 9) of a side.</summary>
    public SlotParts Slot(bool isRight, int slot) => (isRight ? right : left)[slot - 1];

    /// <summary>The slot a creature picture belongs to, or null for a picture that is not one of the 18.</summary>
    public SlotParts? SlotOf(Picture img) => byPicture.GetValueOrDefault(img);

    /// <summary>The slot of one of the 18 creature pictures.</summary>
    public SlotParts PartsOf(Picture img) =>
        SlotOf(img) ?? throw new InvalidOperationException("'" + img.Node.Path + "' is not a creature picture of the stage");

    public Picture Img(bool isRight, int slot) => Slot(isRight, slot).Creature;
    public BattleBar Hp(bool isRight, int slot) => Slot(isRight, slot).Hp;
    public BattleBar Mp(bool isRight, int slot) => Slot(isRight, slot).Mp;
    public Sequence Idle(bool isRight, int slot) => (isRight ? rightIdles : leftIdles)[slot - 1] ?? throw new InvalidOperationException("the stage was not set up");
    public Node Shadow(bool isRight, int slot) => Slot(isRight, slot).Shadow.Node;

    /// <summary>The ground shadow of a creature picture's slot.</summary>
    public Node Shadow(Picture img) => PartsOf(img).Shadow.Node;

    /// <summary>The cell of the board's middle slot (5): the point of the effects shown on a whole side.</summary>
    public Node CentreOf(bool isRight) => Slot(isRight, 5).Cell;

    /// <summary>The weapon keys of a side.</summary>
    public string?[] WeaponsOf(bool isRight) => isRight ? RightsWuQi : LeftsWuQi;

    /// <summary>A target's picture, HP bar, idle sequence and MP bar: side 2 is right, any other left.</summary>
    public (Picture Img, BattleBar Hp, Sequence Idle, BattleBar Mp) getSanghaiPoint(BattleSide side, int slot)
    {
        bool r = side == BattleSide.Right;
        return (Img(r, slot), Hp(r, slot), Idle(r, slot), Mp(r, slot));
    }

    /// <summary>Whether a slot number is one of the nine of a side.</summary>
    public static bool IsSlot(int slot) => slot is >= 1 and <= 9;

    /// <summary>Whether a creature stands on the slot (the host's unit table; without one, the picture shows).</summary>
    public bool IsOccupied(bool isRight, int slot) => IsSlot(slot) && host.Holds(isRight, slot);

    /// <summary>Whether the picture's slot holds a creature (a picture that is not a slot's does), and where it is.</summary>
    internal bool HoldsUnit(Picture img, out string where)
    {
        where = "";
        if (SlotOf(img) is not { } s)
            return true;
        where = SideSlot(s.IsRight, s.Slot);
        return IsOccupied(s.IsRight, s.Slot);
    }

    internal static string SideSlot(bool isRight, int slot) =>
        (isRight ? "right" : "left") + " slot " + slot.ToString(CultureInfo.InvariantCulture);

    // ---------------------------------------------------------------- world and canvas

    public Vector2 WorldOf(Node n) => camera.CanvasToWorld(n.CanvasPosition);

    public void SetWorld(Node n, Vector2 world) => n.CanvasPosition = camera.WorldToCanvas(world);

    /// <summary>Where a world point lies in a node's parent space (for moves of that node).</summary>
    public Vector2 LocalIn(Node n, Vector2 world) => n.Parent!.CanvasToLocal(camera.WorldToCanvas(world));

    /// <summary>The canvas point of a world point.</summary>
    public Vector2 WorldToCanvas(Vector2 world) => camera.WorldToCanvas(world);

    /// <summary>Moves a creature to a world point in the given time with in-out sine easing.</summary>
    public Tween gobackPostion(Picture img, Vector2 home, float runTime) =>
        img.Node.MoveLocal(LocalIn(img.Node, home), runTime).SetEase(Ease.InOutSine);

    /// <summary>Moves a node under a new parent, keeping where it shows.</summary>
    public static void Reparent(Node n, Node parent)
    {
        var at = n.CanvasPosition;
        n.SetParent(parent);
        n.CanvasPosition = at;
    }

    // ---------------------------------------------------------------- a slot's look

    /// <summary>Shows or hides a slot's bars, base line and name plate.</summary>
    public static void SetHud(SlotParts s, bool show)
    {
        s.Hp.Node.SetActive(show);
        s.Mp.Node.SetActive(show);
        s.LineBg.Node.SetActive(show);
        s.Info.SetActive(show);
    }

    /// <summary>Puts the bars, base line and info group just above the picture's top.</summary>
    public static void LayoutHud(SlotParts s)
    {
        float h = s.Node.SizeDelta.Y;
        float top = Math.Min(h, 190) - h;
        s.LineBg.Node.AnchoredPosition = new Vector2(0, top + 2);
        s.Hp.Node.AnchoredPosition = new Vector2(0, top + 22);
        s.Mp.Node.AnchoredPosition = new Vector2(0, top + 11);
        s.Info.AnchoredPosition = new Vector2(0, top + 34);
    }

    /// <summary>Shows a creature's model picture at 0.8 of its native size.</summary>
    public void SetModel(Picture img, string mid)
    {
        var sprite = QvResUtils.getMonseterModel(mid);
        img.Sprite = sprite;
        if (sprite != null)
            img.Node.SizeDelta = new Vector2(sprite.Width, sprite.Height) * 0.8f;
        lostModles[img] = mid;
        LayoutHud(PartsOf(img));
    }

    /// <summary>Puts back the model picture the slot showed (a revived creature).</summary>
    public void RestoreModel(Picture img)
    {
        if (lostModles.TryGetValue(img, out var mid))
            SetModel(img, mid);
    }

    /// <summary>
    /// Shows a unit on its slot: weapon key, idle breathing, model at 0.8 of its size, shadow, colour variant, bars
    /// with their maxima, the evolution value, race icon and name. Gives the slot's picture.
    /// </summary>
    public Picture Seat(BattleUnit unit)
    {
        bool isRight = unit.P == BattleSide.Right;
        int slot = unit.PkPostion;
        var s = Slot(isRight, slot);
        WeaponsOf(isRight)[slot - 1] = unit.WuQi;
        Idle(isRight, slot).Play();
        var img = s.Creature;
        img.Node.SetActive(true);
        img.Alpha = 1;
        SetModel(img, unit.Mid);
        s.Shadow.Node.SetActive(true);
        s.Shadow.Node.SizeDelta = new Vector2(img.Node.SizeDelta.X * 0.7f, 23);
        img.HueShift = unit.IsBY && QVJsonUtils.TryParseFloat(unit.ByColor, out float deg) ? deg / 360f : 0f;
        SetHud(s, true);
        s.Hp.MaxValue = unit.CSshengming;
        s.Hp.Set(unit.Shengming, false);
        s.Mp.MaxValue = unit.CSmofa;
        s.Mp.Set(unit.Mofa, false);
        s.Qv.Text = unit.Qv;
        s.Race.Sprite = QvDataInfo.zhongzuDic.TryGetValue(unit.Zhongzu, out var race) ? Assets.LoadSprite("zhongzu/" + race) : null;
        s.Name.Text = unit.Name;
        return img;
    }

    // ---------------------------------------------------------------- set-up and tear-down

    /// <summary>
    /// Prepares the boards for a new fight: the home positions and idle breathing taken once, every picture back
    /// home with its pivot at the bottom centre, all hidden with their shadows.
    /// </summary>
    public void Reset()
    {
        if (isFirst)
        {
            isFirst = false;
            TakeHomes(left, leftIdles);
            TakeHomes(right, rightIdles);
        }
        for (int i = 0; i < 9; i++)
        {
            Revive(leftIdles, left, i);
            Revive(rightIdles, right, i);
        }
        foreach (var (img, home) in pkPostion)
        {
            img.Node.Pivot = new Vector2(0.5f, 0);
            SetWorld(img.Node, home);
        }
        foreach (var s in All)
        {
            s.Node.SetActive(false);
            s.Shadow.Node.SetActive(false);
        }
    }

    private void TakeHomes(SlotParts[] board, Sequence?[] idles)
    {
        for (int i = 0; i < 9; i++)
        {
            pkPostion[board[i].Creature] = WorldOf(board[i].Node);
            idles[i] = MakeIdle(board[i].Creature);
        }
    }

    /// <summary>The idle breathing of one picture: scale y to 0.98 and back, d from 0.7 to 1.1 s, endless, made paused.</summary>
    private static Sequence MakeIdle(Picture img)
    {
        float d = 0.7f + 0.4f * Random.Shared.NextSingle();
        var seq = Tween.Sequence();
        seq.Append(img.Node.ScaleY(0.98f, d).SetEase(Ease.InOutSine));
        seq.Append(img.Node.ScaleY(1f, d));
        seq.SetLoops(-1, LoopType.Yoyo).SetTarget(img.Node).Pause();
        return seq;
    }

    // A disposal kills the stage's tweens; the idle sequences are made again for the next fight.
    private static void Revive(Sequence?[] idles, SlotParts[] board, int i)
    {
        if (idles[i] is { IsKilled: true })
            idles[i] = MakeIdle(board[i].Creature);
    }

    /// <summary>Pauses every slot's idle breathing.</summary>
    public void PauseIdles()
    {
        foreach (var s in leftIdles.Concat(rightIdles))
            s?.Pause();
    }

    /// <summary>Every creature picture back in its cell (one caught in the acting layer), keeping where it shows.</summary>
    public void ReturnAll()
    {
        foreach (var s in All)
            if (s.Node.Parent != s.Cell)
                Reparent(s.Node, s.Cell);
    }

    /// <summary>
    /// Every creature picture as the template made it: the effects that hung on it during the fight gone, enabled,
    /// white, unscaled and upright; the models forgotten.
    /// </summary>
    public void ResetPictures()
    {
        foreach (var s in All)
        {
            var img = s.Creature;
            foreach (var c in img.Node.Children.Where(c => c.Name is "reXue" or "lengJing" or "beiDong" or "weapon" or "guiJi" or "qvGhost"))
                Node.Destroy(c);
            img.Enabled = true;
            img.Color = Color.White;
            img.Node.Scale = Vector2.One;
            img.Node.Rotation = 0;
        }
        lostModles.Clear();
    }
}
