using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Battle.Record;

namespace Game.Battle;

public sealed partial class MoveControl
{
    // ---------------------------------------------------------------- damage and heal numbers

    /// <summary>
    /// The stage's distances of the numbers, the hit reaction and the dodge are given in units of this many world
    /// units, so that they fit creatures drawn at 0.8 of their size on boards of <see cref="StageLayout"/>.
    /// </summary>
    public const float NumberUnit = 0.55f;

    /// <summary>How high above a creature's feet its number starts, and how far its digits rise and then settle.</summary>
    public const float NumberLift = 2.5f, NumberRise = 1.8f, NumberSettle = 0.4f;

    /// <summary>The hit reaction's lengths: the push, the squash, the return (seconds).</summary>
    public const float ReactionPush = 0.11f, ReactionSwing = 0.24f, ReactionDelayedSwing = 0.13f, ReactionReturn = 0.17f;

    private ShangNumber? sn;

    /// <summary>The digit sets, critical marks and pools of the numbers.</summary>
    public ShangNumber SN => sn ??= new ShangNumber(PoolHolder);

    /// <summary>How a number is drawn: damage, heal, critical, magic.</summary>
    public readonly record struct NumberStyle(bool Heal, bool Crit, bool Magic)
    {
        public static NumberStyle Healing => new(true, false, false);

        public static NumberStyle Of(bool crit, bool hostile, bool magic) => new(!hostile, crit, magic);
    }

    /// <summary>
    /// Shows a number at once on a creature, its HP bar taking the new value: damage, heal, critical or magic as the
    /// style says, with the hit reaction only when asked for and only for damage.
    /// </summary>
    public void showShanghai(Picture img, BattleBar hp, string value, float newHp, NumberStyle style, bool hitReaction = false)
    {
        bool targetRight = SlotOf(img) is { IsRight: true };
        showShanghai(!targetRight, value, img, hp, (int)newHp, style.Crit, !style.Heal, 0, 0, hitReaction, false, style.Magic, 0);
    }

    /// <summary>Starts the number routine <see cref="IEshowShanghai"/> and returns at once.</summary>
    public void showShanghai(bool isPlayer2, string shNum, Picture img, BattleBar xueSlider, int sliderValue, bool isbaoji, bool isShanghai,
        float wait, float offset, bool isDong, bool isNear, bool ismf, int atType) =>
        Run(IEshowShanghai(isPlayer2, shNum, img, xueSlider, sliderValue, isbaoji, isShanghai, wait, offset, isDong, isNear, ismf, atType));

    /// <summary>
    /// One number: after <paramref name="wait"/> seconds the digits rise over the creature and its HP bar takes
    /// <paramref name="xueValue"/>. A struck creature (<paramref name="isDong"/> and damage) tilts, squashes, reddens
    /// and is pushed away from the acting side at once, or at the delay for attack kinds 3 to 5, and comes back as
    /// its number shows 0.24 s after the delay.
    /// </summary>
    public IEnumerator IEshowShanghai(bool isPlayer2, string value, Picture img, BattleBar xueSlider, int xueValue, bool isbaoji, bool isShanghai,
        float wait, float Attackoffset, bool isDong, bool isNear, bool ismf, int atType)
    {
        var p = WorldOf(img.Node);
        var anchor = new Vector2(p.X, p.Y + NumberLift * NumberUnit);
        if (isNear)
            anchor.X = isPlayer2 ? p.X + (2.2f + Attackoffset) * NumberUnit : p.X - (Attackoffset + 2.2f) * NumberUnit;
        if (!isDong)
        {
            yield return Wait.Seconds(wait);
            ShowNumber(value, img, xueSlider, xueValue, isbaoji, isShanghai, ismf, anchor);
            yield break;
        }
        float d = (isPlayer2 ? -0.7f : 0.7f) * NumberUnit;
        bool delayed = atType is 3 or 4 or 5 && wait > 0;
        if (delayed)
        {
            yield return Wait.Seconds(wait);
            wait = 0;
        }
        if (isShanghai && !img.Node.IsDestroyed)
            HitReaction(img, p, d, delayed);
        yield return wait > 0 ? Wait.Seconds(wait) : null;
        if (isShanghai)
        {
            yield return Wait.Seconds(ReactionSwing);
            if (!img.Node.IsDestroyed)
                ReactionBack(img, p);
        }
        ShowNumber(value, img, xueSlider, xueValue, isbaoji, isShanghai, ismf, anchor);
    }

    private void HitReaction(Picture img, Vector2 p, float d, bool delayed)
    {
        var n = img.Node;
        n.Rotation = 0;
        n.Scale = new Vector2(1, n.Scale.Y);
        img.Color = Color.White;
        SetWorld(n, p);
        var red = new Color(255, 0, 0);
        var seq = Tween.Sequence().SetTarget(img);
        seq.Insert(0, n.ScaleX(0.85f, ReactionPush));
        seq.Insert(0, img.ColorTo(red, ReactionPush));
        if (delayed)
        {
            seq.Insert(0, n.RotateTo(20, ReactionDelayedSwing).SetEase(Ease.OutSine));
            seq.Insert(0, WorldX(n, p.X + d, ReactionDelayedSwing).SetEase(Ease.OutSine));
            return;
        }
        seq.Insert(0, n.RotateTo(-15, ReactionPush));
        seq.Insert(0, WorldTo(n, new Vector2(p.X + 0.7f * d, p.Y - 0.5f * NumberUnit), ReactionPush));
        seq.Insert(ReactionPush, WorldX(n, p.X + d, ReactionSwing - ReactionPush).SetEase(Ease.OutSine));
        seq.Insert(ReactionPush, n.RotateTo(20, ReactionSwing - ReactionPush).SetEase(Ease.OutSine));
        seq.Insert(ReactionPush, WorldY(n, p.Y, ReactionSwing - ReactionPush));
    }

    // Moves in world space, so that a creature put back under its slot mid-move still ends where it should.
    private Tweener<Vector2> WorldTo(Node n, Vector2 to, float duration) =>
        Tween.To(() => WorldOf(n), v => SetWorld(n, v), to, duration).SetTarget(n);

    private Tweener<float> WorldX(Node n, float x, float duration) =>
        Tween.To(() => WorldOf(n).X, v => SetWorld(n, WorldOf(n) with { X = v }), x, duration).SetTarget(n);

    private Tweener<float> WorldY(Node n, float y, float duration) =>
        Tween.To(() => WorldOf(n).Y, v => SetWorld(n, WorldOf(n) with { Y = v }), y, duration).SetTarget(n);

    private void ReactionBack(Picture img, Vector2 p)
    {
        var n = img.Node;
        Tween.Kill(img);
        var seq = Tween.Sequence().SetTarget(img);
        seq.Insert(0, n.RotateTo(0, 0.1f));
        seq.Insert(0, img.ColorTo(Color.White, 0.1f));
        seq.Insert(0, n.ScaleX(1f, 0.1f));
        // The nudge of +0.5 over 0.1 s runs alone until the move home takes over at 0.05 s.
        seq.Insert(0, WorldX(n, WorldOf(n).X + 0.25f * NumberUnit, 0.05f));
        seq.Insert(0.05f, WorldTo(n, p, 0.12f).SetEase(Ease.OutSine));
    }

    private void ShowNumber(string value, Picture img, BattleBar bar, int hpValue, bool isbaoji, bool isShanghai, bool ismf, Vector2 anchor)
    {
        var number = SN.Make(skillsView, ismf);
        SetWorld(number.Node, anchor);
        number.setText(value, isbaoji, isShanghai);
        bar.Set(hpValue);
    }

    /// <summary>
    /// The dodge: the creature slides 3.5 units away from the acting side in 0.1 s and, <paramref name="retime"/> + 0.5 s
    /// later, slides back in 0.1 s.
    /// </summary>
    public void IeShanBiAnim(Picture img, float retime, bool isPlayer2) => Run(ShanBi(img, retime, isPlayer2));

    private IEnumerator ShanBi(Picture img, float retime, bool isPlayer2)
    {
        var n = img.Node;
        var home = WorldOf(n);
        float away = (isPlayer2 ? -3.5f : 3.5f) * NumberUnit;
        WorldX(n, home.X + away, 0.1f);
        yield return Wait.Seconds(retime + 0.5f);
        if (!n.IsDestroyed)
            WorldTo(n, home, 0.1f).SetEase(Ease.OutSine);
    }
}

/// <summary>
/// The number pictures of one battle screen: the five digit sets (heal, damage, critical, magic, magic critical),
/// the three critical marks, and the pools the floating numbers, their digits and the marks are reused from.
/// </summary>
public sealed class ShangNumber
{
    public const string Folder = "pkNumber/";

    /// <summary>Size of one digit picture and the step between digits, in the effects layer's units.</summary>
    public static readonly Vector2 DigitSize = new(34, 46);
    public const float DigitStep = 27;
    public static readonly Vector2 MarkSize = new(150, 86);

    /// <summary>How long a critical mark shows.</summary>
    public const float MarkSeconds = 1.4f;

    public readonly Sprite?[] numbers = Set("jx");
    public readonly Sprite?[] shNumbers = Set("sh");
    public readonly Sprite?[] bjNumbers = Set("bj");
    public readonly Sprite?[] mfshNumbers = Set("mfsh");
    public readonly Sprite?[] mfbjNumbers = Set("mfbj");
    public readonly Sprite? baojiGm = Assets.LoadSprite(Folder + "baoji");
    public readonly Sprite? baojiGmJiaXue = Assets.LoadSprite(Folder + "baojiJiaXue");
    public readonly Sprite? mfBaoJiGm = Assets.LoadSprite(Folder + "mfBaoJi");

    /// <summary>The digit pictures (the template every digit is made from).</summary>
    public readonly NodePool numImg;

    internal readonly NodePool numberPool, markPool;

    public ShangNumber(Node holder)
    {
        var pools = new Node("numbers", holder);
        numImg = new NodePool(() => Digit(), ResetDigit, new Node("digits", pools));
        numberPool = new NodePool(() => new Node("shanghaiTxt").AddComponent<Shanghai>().Node, null, new Node("shanghai", pools));
        markPool = new NodePool(() => Picture("baoji", MarkSize), ResetDigit, new Node("marks", pools));
        // One of each mark made and put away at once, so that the first critical hit finds them ready.
        var warm = new[] { markPool.Get(pools), markPool.Get(pools), markPool.Get(pools) };
        foreach (var m in warm)
            markPool.Return(m);
    }

    private static Sprite?[] Set(string name) =>
        [.. Enumerable.Range(0, 10).Select(d => Assets.LoadSprite(Folder + name + "/" + d.ToString(CultureInfo.InvariantCulture)))];

    private static Node Digit() => Picture("num", DigitSize);

    private static Node Picture(string name, Vector2 size)
    {
        var p = UiBuild.Picture(new Node("staging"), name, Color.White);
        p.RaycastTarget = false;
        p.PreserveAspect = true;
        p.Node.SizeDelta = size;
        p.Node.SetParent(null);
        return p.Node;
    }

    private static void ResetDigit(Node n)
    {
        n.Scale = Vector2.One;
        n.Rotation = 0;
        if (n.GetComponent<Picture>() is { } p)
        {
            p.Color = Color.White;
            p.Sprite = null;
        }
    }

    /// <summary>A floating number under <paramref name="parent"/>, given the digit sets and mark of its kind.</summary>
    public Shanghai Make(Node parent, bool ismf)
    {
        var node = numberPool.Get(parent);
        var s = node.GetComponent<Shanghai>()!;
        s.owner = this;
        s.numbers = numbers;
        s.bjNumbers = ismf ? mfbjNumbers : bjNumbers;
        s.shNumbers = ismf ? mfshNumbers : shNumbers;
        s.baojiGm = ismf ? mfBaoJiGm : baojiGm;
        s.baojiGmJiaXue = baojiGmJiaXue;
        s.mfBaoJiGm = mfBaoJiGm;
        s.numImg = numImg;
        return s;
    }
}

/// <summary>
/// One floating number: its digit pictures fade in 0.08 s apart, rise and settle, and fade out; when the first
/// digit has gone the number hides, and 0.6 s later it goes back to its pool with its digits (2.0 s after it was made).
/// A critical number also shows its critical mark beside it (the mark ends by itself).
/// </summary>
public sealed class Shanghai : Behaviour
{
    public Sprite?[] numbers = [];
    public Sprite?[] bjNumbers = [];
    public Sprite?[] shNumbers = [];
    public Sprite? baojiGm;
    public Sprite? baojiGmJiaXue;
    public Sprite? mfBaoJiGm;
    public NodePool? numImg;
    public readonly List<Picture> numImages = [];
    internal ShangNumber? owner;
    private Sequence? show;

    /// <summary>The text of the value a number shows: a negative or unreadable value shows 0.</summary>
    public static string Digits(string value) =>
        long.TryParse(value?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) && v > 0
            ? v.ToString(CultureInfo.InvariantCulture)
            : "0";

    /// <summary>Builds and starts the digits (and the critical mark of a critical number).</summary>
    public void setText(string value, bool isbaoji, bool isShanghai)
    {
        string text = Digits(value);
        Node.SetActive(true);
        show = Tween.Sequence().SetTarget(Node);
        if (isbaoji && owner != null)
        {
            var mark = owner.markPool.Get(Node.Parent);
            // Beside the number, on its left, level with where its digits settle.
            mark.CanvasPosition = Node.CanvasPosition;
            mark.AnchoredPosition += new Vector2(-(text.Length * ShangNumber.DigitStep * 0.75f + ShangNumber.MarkSize.X * 0.45f),
                MoveControl.NumberSettle * MoveControl.NumberUnit / StageLayout.BoardScale);
            mark.SetSiblingIndex(Math.Max(0, Node.SiblingIndex));
            var pic = mark.GetComponent<Picture>()!;
            pic.Sprite = isShanghai ? baojiGm : baojiGmJiaXue;
            pic.Alpha = 1;
            mark.Scale = new Vector2(0.6f);
            var pop = Tween.Sequence().SetTarget(mark);
            pop.Append(mark.ScaleTo(1.15f, 0.12f).SetEase(Ease.OutSine));
            pop.Append(mark.ScaleTo(1f, 0.1f));
            pop.Insert(ShangNumber.MarkSeconds - 0.3f, pic.FadeTo(0, 0.3f));
            Lifetime.On(mark, ShangNumber.MarkSeconds, owner.markPool);
        }
        float left = -(text.Length - 1) * ShangNumber.DigitStep / 2;
        for (int k = 0; k < text.Length; k++)
        {
            int digit = text[k] - '0';
            var set = !isShanghai ? numbers : isbaoji ? bjNumbers : shNumbers;
            var node = numImg != null ? numImg.Get(Node) : new Node("num", Node);
            var im = node.GetOrAddComponent<Picture>();
            im.Sprite = digit < set.Length ? set[digit] : null;
            im.Color = new Color(255, 255, 255, 0);
            node.SetAnchor(0.5f, 0.5f).SetPivot(0.5f, 0.5f);
            node.SizeDelta = ShangNumber.DigitSize;
            node.AnchoredPosition = new Vector2(left + k * ShangNumber.DigitStep, 0);
            numImages.Add(im);
            WaitAndPrint(im, 0.08f * k, isbaoji, isShanghai);
        }
    }

    /// <summary>
    /// One digit, after <paramref name="waitTime"/>: fades in over 0.3 s (a critical one shows at three times its size
    /// and shrinks to 1.5 from 0.3 s to 0.6 s), rises 1.8 in 0.2 s and settles 0.4 above its start by 0.4 s, waits
    /// 0.5 s and fades out over 0.5 s; the first digit to go hides the number, which goes 0.6 s later.
    /// </summary>
    public void WaitAndPrint(Picture im, float waitTime, bool isbaoji, bool isShanghai)
    {
        var seq = show ??= Tween.Sequence().SetTarget(Node);
        var n = im.Node;
        float y0 = n.AnchoredPosition.Y;
        float unit = MoveControl.NumberUnit / StageLayout.BoardScale;
        seq.Insert(waitTime, im.FadeTo(1, 0.3f));
        if (isbaoji)
        {
            n.Scale = new Vector2(3f);
            seq.Insert(waitTime + 0.3f, n.ScaleTo(1.5f, 0.3f));
        }
        seq.Insert(waitTime, n.MoveY(y0 + MoveControl.NumberRise * unit, 0.2f));
        seq.Insert(waitTime + 0.2f, n.MoveY(y0 + MoveControl.NumberSettle * unit, 0.2f));
        seq.Insert(waitTime + 0.9f, im.FadeTo(0, 0.5f));
        seq.InsertCallback(waitTime + 1.4f, () =>
        {
            if (!Node.ActiveSelf || Node.IsDestroyed)
                return;
            Node.SetActive(false);
            Tween.Sequence().SetTarget(Node).AppendInterval(0.6f).OnComplete(waitDestroy);
        });
    }

    /// <summary>Puts the number and its digits back (or destroys them when they came from no pool).</summary>
    public void waitDestroy()
    {
        if (Node.IsDestroyed)
            return;
        foreach (var im in numImages)
            if (numImg != null)
                numImg.Return(im.Node);
            else
                Node.Destroy(im.Node);
        numImages.Clear();
        show = null;
        if (owner != null)
            owner.numberPool.Return(Node);
        else
            Node.Destroy(Node);
    }
}
