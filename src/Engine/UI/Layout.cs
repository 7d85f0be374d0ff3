using System.Numerics;

namespace Engine;

/// <summary>Inner space of a layout group, in design units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}

/// <summary>
/// Arranges the active children of its node. Children are anchored at the node's top-left corner and
/// placed by their own pivot. Layout runs just before drawing (after LateUpdate) for the groups that
/// are dirty: a child was added, removed, shown, hidden or reordered, a child's size or preferred size
/// changed, the group's own size changed or one of its settings did. <see cref="Rebuild"/> lays out
/// at once. Nested groups are sized bottom-up and placed top-down.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement
{
    private Padding _padding;
    private Alignment _childAlignment = Alignment.UpperLeft;
    private protected readonly List<Node> _kids = new();

    public Padding Padding { get => _padding; set { if (_padding != value) { _padding = value; SetDirty(); } } }
    public Alignment ChildAlignment { get => _childAlignment; set { if (_childAlignment != value) { _childAlignment = value; SetDirty(); } } }

    public abstract float PreferredWidth { get; }
    public abstract float PreferredHeight { get; }

    internal bool _layoutDirty;

    protected override void OnEnable() => LayoutSystem.Instance.Add(this);
    protected override void OnDisable() => LayoutSystem.Instance.Remove(this);

    /// <summary>Asks for this group (and the groups arranging it) to be laid out again before drawing.</summary>
    protected void SetDirty() => Node?.LayoutChanged();

    /// <summary>Lays out this group now (its content fitter first, if it has one).</summary>
    public void Rebuild()
    {
        // What the group does to its own children does not make it dirty again.
        var outer = LayoutSystem.Arranging;
        LayoutSystem.Arranging = Node;
        try { RebuildNow(); }
        finally { LayoutSystem.Arranging = outer; }
    }

    private void RebuildNow()
    {
        var fitter = Node.GetComponent<ContentSizeFitter>();
        if (fitter == null || !fitter.IsActiveAndEnabled) { Arrange(); return; }
        fitter.Fit();
        var size = Node.Size;
        Arrange();
        // Arranging can change the children's preferred sizes (wrapped labels given a new width).
        fitter.Fit();
        if (Node.Size != size) Arrange();
    }

    /// <summary>Positions (and, where asked, sizes) the children.</summary>
    protected abstract void Arrange();

    /// <summary>The children the group arranges, in a list the group reuses.</summary>
    protected List<Node> LayoutChildren()
    {
        var list = _kids;
        list.Clear();
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.ActiveSelf && !c.IsDestroyed && !c.IsDestroyPending && c.GetComponent<LayoutIgnore>() == null) list.Add(c);
        }
        return list;
    }

    /// <summary>The preferred size of a child: its layout element when it has one, else its current size.</summary>
    protected static Vector2 ChildSize(Node c)
    {
        var size = c.Size;
        var fitter = c.GetComponent<ContentSizeFitter>();
        if (fitter != null)
        {
            var el = fitter.Element;
            if (el != null)
            {
                if (fitter.HorizontalFit) size.X = el.PreferredWidth;
                if (fitter.VerticalFit) size.Y = el.PreferredHeight;
            }
        }
        return size;
    }

    protected static float Preferred(Node c, bool width)
    {
        foreach (var b in c.Components)
        {
            if (b is LayoutGroup g && b.IsActiveAndEnabled) return width ? g.PreferredWidth : g.PreferredHeight;
        }
        foreach (var b in c.Components)
        {
            if (b is ILayoutElement e && b.IsActiveAndEnabled && b is not Picture { Sprite: null })
                return width ? e.PreferredWidth : e.PreferredHeight;
        }
        return width ? c.Size.X : c.Size.Y;
    }

    /// <summary>Places a child with its top-left at (x, y) below and right of this node's top-left corner.</summary>
    protected static void Place(Node child, float x, float y, float w, float h)
    {
        child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = new Vector2(w, h);
        child.AnchoredPosition = new Vector2(x + child.Pivot.X * w, -(y + (1 - child.Pivot.Y) * h));
    }
}

/// <summary>
/// Children in a line along one axis: a column (<see cref="VerticalLayout"/>) or a row
/// (<see cref="HorizontalLayout"/>). Along the line each child takes its preferred size when the
/// group controls that axis, else its own; across it, the group's inner size or its own.
/// </summary>
public abstract class LinearLayout : LayoutGroup
{
    private readonly bool _vertical;
    private readonly List<float> _extents = new();
    private float _spacing;
    private bool _controlWidth, _controlHeight;

    private protected LinearLayout(bool vertical) => _vertical = vertical;

    public float Spacing { get => _spacing; set { if (_spacing != value) { _spacing = value; SetDirty(); } } }
    /// <summary>A column: children take the group's inner width. A row: children take their preferred width.</summary>
    public bool ControlChildWidth { get => _controlWidth; set { if (_controlWidth != value) { _controlWidth = value; SetDirty(); } } }
    /// <summary>A column: children take their preferred height (labels: the wrapped text height). A row: children take the group's inner height.</summary>
    public bool ControlChildHeight { get => _controlHeight; set { if (_controlHeight != value) { _controlHeight = value; SetDirty(); } } }

    private bool ControlAlong => _vertical ? ControlChildHeight : ControlChildWidth;
    private bool ControlAcross => _vertical ? ControlChildWidth : ControlChildHeight;

    public override float PreferredWidth => _vertical ? PreferredAcross() : PreferredAlong();
    public override float PreferredHeight => _vertical ? PreferredAlong() : PreferredAcross();

    /// <summary>A child's size along the line (along = true) or across it, as the group will give it.</summary>
    private float ChildExtent(Node c, bool along)
    {
        var width = along != _vertical;
        return (along ? ControlAlong : ControlAcross) ? Preferred(c, width) : OwnExtent(c, width);
    }

    private static float OwnExtent(Node c, bool width)
    {
        var size = ChildSize(c);
        return width ? size.X : size.Y;
    }

    private float PreferredAlong()
    {
        var kids = LayoutChildren();
        var total = (_vertical ? Padding.Vertical : Padding.Horizontal) + Spacing * Math.Max(0, kids.Count - 1);
        foreach (var c in kids) total += ChildExtent(c, along: true);
        return total;
    }

    private float PreferredAcross()
    {
        var most = 0f;
        foreach (var c in LayoutChildren()) most = MathF.Max(most, ChildExtent(c, along: false));
        return most + (_vertical ? Padding.Horizontal : Padding.Vertical);
    }

    protected override void Arrange()
    {
        var kids = LayoutChildren();
        var size = Node.Size;
        var (length, breadth) = _vertical ? (size.Y, size.X) : (size.X, size.Y);
        var (alongPadding, acrossPadding) = _vertical ? (Padding.Vertical, Padding.Horizontal) : (Padding.Horizontal, Padding.Vertical);
        var (alongStart, acrossStart) = _vertical ? (Padding.Top, Padding.Left) : (Padding.Left, Padding.Top);
        var (alongFactor, acrossFactor) = _vertical
            ? (ChildAlignment.VerticalFactor(), ChildAlignment.HorizontalFactor())
            : (ChildAlignment.HorizontalFactor(), ChildAlignment.VerticalFactor());
        var inner = breadth - acrossPadding;

        var extents = _extents;
        extents.Clear();
        var total = Spacing * Math.Max(0, kids.Count - 1);
        for (var i = 0; i < kids.Count; i++)
        {
            // The size across first: a wrapped text's height depends on its width.
            if (ControlAcross) PlaceOnLine(kids[i], 0, 0, _vertical ? kids[i].Size.Y : kids[i].Size.X, inner);
            extents.Add(ChildExtent(kids[i], along: true));
            total += extents[i];
        }
        var at = alongStart + (length - alongPadding - total) * alongFactor;
        for (var i = 0; i < kids.Count; i++)
        {
            var across = ControlAcross ? inner : OwnExtent(kids[i], width: _vertical);
            PlaceOnLine(kids[i], at, acrossStart + (inner - across) * acrossFactor, extents[i], across);
            at += extents[i] + Spacing;
        }
    }

    private void PlaceOnLine(Node child, float along, float across, float length, float breadth)
    {
        if (_vertical) Place(child, across, along, breadth, length);
        else Place(child, along, across, length, breadth);
    }
}

/// <summary>Children in a column, top to bottom.</summary>
public sealed class VerticalLayout : LinearLayout
{
    public VerticalLayout() : base(vertical: true) { }
}

/// <summary>Children in a row, left to right.</summary>
public sealed class HorizontalLayout : LinearLayout
{
    public HorizontalLayout() : base(vertical: false) { }
}

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Children in cells of one size, filled row by row from the top-left.</summary>
public sealed class GridLayout : LayoutGroup
{
    private Vector2 _cellSize = new(100, 100), _spacing;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set { if (_cellSize != value) { _cellSize = value; SetDirty(); } } }
    public Vector2 Spacing { get => _spacing; set { if (_spacing != value) { _spacing = value; SetDirty(); } } }
    public GridConstraint Constraint { get => _constraint; set { if (_constraint != value) { _constraint = value; SetDirty(); } } }
    public int ConstraintCount { get => _constraintCount; set { if (_constraintCount != value) { _constraintCount = value; SetDirty(); } } }

    /// <summary>Columns for a number of children at the current width.</summary>
    public int Columns(int count)
    {
        if (count <= 0) return 1;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: return Math.Max(1, ConstraintCount);
            case GridConstraint.FixedRowCount:
                var rows = Math.Max(1, ConstraintCount);
                return Math.Max(1, (count + rows - 1) / rows);
            default:
                var inner = Node.Size.X - Padding.Horizontal;
                var step = CellSize.X + Spacing.X;
                var cols = step > 0 ? (int)MathF.Floor((inner + Spacing.X + 0.001f) / step) : count;
                return Math.Clamp(cols, 1, count);
        }
    }

    public override float PreferredWidth
    {
        get
        {
            var n = LayoutChildren().Count;
            var cols = Math.Min(Columns(n), Math.Max(1, n));
            return Padding.Horizontal + cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X;
        }
    }

    public override float PreferredHeight
    {
        get
        {
            var n = LayoutChildren().Count;
            var cols = Columns(n);
            var rows = n == 0 ? 0 : (n + cols - 1) / cols;
            return Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        }
    }

    protected override void Arrange()
    {
        var kids = LayoutChildren();
        if (kids.Count == 0) return;
        var cols = Columns(kids.Count);
        var rows = (kids.Count + cols - 1) / cols;
        var usedCols = Math.Min(cols, kids.Count);
        var blockW = usedCols * CellSize.X + (usedCols - 1) * Spacing.X;
        var blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        var size = Node.Size;
        var x0 = Padding.Left + (size.X - Padding.Horizontal - blockW) * ChildAlignment.HorizontalFactor();
        var y0 = Padding.Top + (size.Y - Padding.Vertical - blockH) * ChildAlignment.VerticalFactor();
        for (var i = 0; i < kids.Count; i++)
        {
            var col = i % cols;
            var row = i / cols;
            Place(kids[i], x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }
}

/// <summary>Marks a child that its parent's layout group leaves alone.</summary>
public sealed class LayoutIgnore : Behaviour { }

/// <summary>
/// Sizes its node to the preferred size of the layout group (or label, or picture) on the same node:
/// a list's content grows with its rows, a label's box with its text.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    private bool _horizontal, _vertical = true;

    public bool HorizontalFit { get => _horizontal; set { if (_horizontal != value) { _horizontal = value; Node?.LayoutChanged(); } } }
    public bool VerticalFit { get => _vertical; set { if (_vertical != value) { _vertical = value; Node?.LayoutChanged(); } } }

    internal bool _layoutDirty;

    internal ILayoutElement? Element
    {
        get
        {
            ILayoutElement? other = null;
            foreach (var b in Node.Components)
            {
                if (!b.IsActiveAndEnabled) continue;
                if (b is LayoutGroup g) return g;
                if (b is ILayoutElement e && other == null) other = e;
            }
            return other;
        }
    }

    protected override void OnEnable() => LayoutSystem.Instance.Add(this);
    protected override void OnDisable() => LayoutSystem.Instance.Remove(this);

    /// <summary>Applies the preferred size now.</summary>
    public void Fit()
    {
        var size = Node.Size;
        var el = Element;
        if (el == null) return;
        if (HorizontalFit) size.X = el.PreferredWidth;
        // A label's wrapped height depends on its width: fit the width first.
        if (HorizontalFit && VerticalFit) Node.Size = size;
        if (VerticalFit) size.Y = el.PreferredHeight;
        if (size != Node.Size) Node.Size = size;
    }
}

/// <summary>
/// Runs the dirty layout groups and content fitters before drawing. A change marks the components of
/// the node it happened on and of the ancestors that arrange it (<see cref="Node.LayoutChanged"/>);
/// a frame lays out only those, in passes until nothing is dirty (bounded, the rest waits a frame),
/// without allocating.
/// </summary>
public sealed class LayoutSystem : ILoopSystem, IResettable
{
    private const int MaxPasses = 8;

    public static LayoutSystem Instance { get; } = new();

    private readonly HashSet<Behaviour> _items = new();
    private readonly List<Behaviour> _dirty = new();
    private readonly List<(int depth, Behaviour b)> _order = new();

    public LoopPhase Phase => LoopPhase.PreRender;

    /// <summary>Groups and fitters laid out by the last <see cref="Step"/> (all passes).</summary>
    public int LastRebuildCount { get; private set; }

    internal void Add(Behaviour b)
    {
        if (!_items.Add(b)) return;
        b.Node._layoutComponents++;
        Mark(b);
        b.Node.LayoutChanged();
    }

    internal void Remove(Behaviour b)
    {
        if (!_items.Remove(b)) return;
        b.Node._layoutComponents--;
        b.Node.LayoutChanged();
    }

    public void Reset()
    {
        foreach (var b in _items) b.Node._layoutComponents = 0;
        _items.Clear();
        _dirty.Clear();
    }

    /// <summary>The node whose group is laying out its children right now.</summary>
    internal static Node? Arranging;

    /// <summary>Marks the layout components of a node dirty.</summary>
    internal static void MarkDirty(Node node)
    {
        if (ReferenceEquals(node, Arranging)) return;
        foreach (var b in node.Components)
            if (b is LayoutGroup or ContentSizeFitter && Instance._items.Contains(b)) Instance.Mark(b);
    }

    /// <summary>Marks every group and fitter dirty (the text metrics changed, say).</summary>
    public void MarkAllDirty()
    {
        foreach (var b in _items) Mark(b);
    }

    private void Mark(Behaviour b)
    {
        switch (b)
        {
            case LayoutGroup g when !g._layoutDirty: g._layoutDirty = true; _dirty.Add(b); break;
            case ContentSizeFitter f when !f._layoutDirty: f._layoutDirty = true; _dirty.Add(b); break;
        }
    }

    private static void Clean(Behaviour b)
    {
        if (b is LayoutGroup g) g._layoutDirty = false;
        else if (b is ContentSizeFitter f) f._layoutDirty = false;
    }

    /// <summary>Lays out every dirty group and fitter now.</summary>
    public void Step()
    {
        var rebuilt = 0;
        for (var pass = 0; pass < MaxPasses && _dirty.Count > 0; pass++)
        {
            _order.Clear();
            foreach (var b in _dirty)
            {
                // Flags drop before running, so changes made while laying out mark them again.
                Clean(b);
                if (!b.IsActiveAndEnabled || !_items.Contains(b)) continue;
                var d = 0;
                for (var n = b.Node.Parent; n != null; n = n.Parent) d++;
                _order.Add((d, b));
            }
            _dirty.Clear();
            rebuilt += _order.Count;
            // Deepest first: sizes flow up to the parents...
            _order.Sort(static (a, b) => b.depth.CompareTo(a.depth));
            foreach (var (_, b) in _order)
            {
                if (b is ContentSizeFitter f) f.Fit();
            }
            // ...then parents place their children, shallowest first, and inner groups fit again.
            for (var i = _order.Count - 1; i >= 0; i--)
            {
                var b = _order[i].b;
                if (b is LayoutGroup g) g.Rebuild();
                else if (b is ContentSizeFitter f && f.Node.GetComponent<LayoutGroup>() == null) f.Fit();
            }
        }
        LastRebuildCount = rebuilt;
    }
}
