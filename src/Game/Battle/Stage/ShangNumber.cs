using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.Battle.Stage;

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
                DamageNumbers.NumberSettle * DamageNumbers.NumberUnit / StageLayout.BoardScale);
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
            im.Color = Color.White.Fade(0);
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
        float unit = DamageNumbers.NumberUnit / StageLayout.BoardScale;
        seq.Insert(waitTime, im.FadeTo(1, 0.3f));
        if (isbaoji)
        {
            n.Scale = new Vector2(3f);
            seq.Insert(waitTime + 0.3f, n.ScaleTo(1.5f, 0.3f));
        }
        seq.Insert(waitTime, n.MoveY(y0 + DamageNumbers.NumberRise * unit, 0.2f));
        seq.Insert(waitTime + 0.2f, n.MoveY(y0 + DamageNumbers.NumberSettle * unit, 0.2f));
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
