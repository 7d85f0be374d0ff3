using System.Numerics;

namespace Engine;

/// <summary>
/// A long vertical list that keeps only the rows in view: put it on a <see cref="ScrollView"/>'s node
/// (whose content has no layout group), give it a row factory and a binder, and set
/// <see cref="ItemCount"/>. The content's height follows the item count; rows scrolled out of view are
/// reused for the items scrolling in, and <see cref="BindRow"/> is called only when a row shows a new
/// item. Factory and binder are run-time delegates (a copy of the node needs its own).
/// </summary>
public sealed class RecycledList : Behaviour
{
    private readonly Dictionary<int, Node> _shown = new();
    private readonly Stack<Node> _spare = new();
    private readonly List<int> _leaving = new();
    private int _count;

    public float RowHeight { get; set; } = 60;
    public float Spacing { get; set; }
    /// <summary>Extra rows kept beyond each edge of the viewport.</summary>
    public int Overscan { get; set; } = 1;

    /// <summary>Makes an empty row under the given content node.</summary>
    public Func<Node, Node>? CreateRow { get; set; }
    /// <summary>Fills a row for an item index.</summary>
    public Action<Node, int>? BindRow { get; set; }

    public int ItemCount
    {
        get => _count;
        set { _count = Math.Max(0, value); Refresh(); }
    }

    /// <summary>The rows in view, by item index.</summary>
    public IReadOnlyDictionary<int, Node> VisibleRows => _shown;

    /// <summary>Binds every shown row again (the data changed).</summary>
    public void Refresh()
    {
        foreach (var n in _shown.Values) Park(n);
        _shown.Clear();
        if (IsActiveAndEnabled) UpdateRows();
    }

    /// <summary>Scrolls so that an item is at the top of the viewport (as far as the list allows).</summary>
    public void ScrollTo(int index)
    {
        var sv = Node.GetComponent<ScrollView>();
        if (sv?.Content == null) return;
        UpdateContentHeight(sv.Content);
        var view = (sv.Viewport ?? sv.Node).Size.Y;
        var max = MathF.Max(0, sv.Content.Size.Y - view);
        sv.StopMovement();
        sv.Content.AnchoredPosition = sv.Content.AnchoredPosition with { Y = Math.Clamp(index * (RowHeight + Spacing), 0, max) };
        UpdateRows();
    }

    protected override void LateUpdate() => UpdateRows();

    protected internal override void OnCloned(CloneMap map)
    {
        // The copied rows are children of the copied content; they are not this copy's pool.
        _shown.Clear();
        _spare.Clear();
    }

    private void UpdateContentHeight(Node content)
    {
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(content.Pivot.X, 1);
        var h = _count == 0 ? 0 : _count * RowHeight + (_count - 1) * Spacing;
        content.SizeDelta = new Vector2(content.SizeDelta.X, h);
    }

    private void UpdateRows()
    {
        var sv = Node.GetComponent<ScrollView>();
        var content = sv?.Content;
        if (sv == null || content == null || CreateRow == null) return;
        UpdateContentHeight(content);
        var step = RowHeight + Spacing;
        if (step <= 0) return;
        var top = content.AnchoredPosition.Y; // how far the content's top is scrolled above the viewport's top
        var view = (sv.Viewport ?? sv.Node).Size.Y;
        var first = Math.Max(0, (int)MathF.Floor(top / step) - Overscan);
        var last = Math.Min(_count - 1, (int)MathF.Floor((top + view) / step) + Overscan);

        _leaving.Clear();
        foreach (var index in _shown.Keys)
            if (index < first || index > last) _leaving.Add(index);
        foreach (var index in _leaving)
        {
            Park(_shown[index]);
            _shown.Remove(index);
        }
        for (var i = first; i <= last; i++)
        {
            if (_shown.ContainsKey(i)) continue;
            var row = _spare.Count > 0 ? _spare.Pop() : CreateRow(content);
            row.SetActive(true);
            row.AnchorMin = new Vector2(0, 1);
            row.AnchorMax = new Vector2(1, 1);
            row.Pivot = new Vector2(0.5f, 1);
            row.SizeDelta = new Vector2(0, RowHeight);
            row.AnchoredPosition = new Vector2(0, -i * step);
            _shown[i] = row;
            try { BindRow?.Invoke(row, i); }
            catch (Exception ex) { EngineLoop.ReportError($"binding row {i} of '{Node.Path}'", ex); }
        }
    }

    private void Park(Node row)
    {
        if (row.IsDestroyed) return;
        row.SetActive(false);
        _spare.Push(row);
    }
}
