using System.Numerics;

namespace Engine;

/// <summary>Named drawing layers; a higher order draws later (on top). "Default" is 0.</summary>
public static class SortingLayers
{
    private static readonly Dictionary<string, int> Orders = new(StringComparer.Ordinal) { ["Default"] = 0 };

    public static void Define(string name, int order) => Orders[name] = order;

    public static int OrderOf(string? name) => name != null && Orders.TryGetValue(name, out var o) ? o : 0;
}

/// <summary>
/// Draws the loaded scenes and finds what lies under a point. Drawing goes in tree order (parents
/// before children, earlier siblings first), stably reordered by sorting layer and order where nodes
/// set them; group alphas multiply down the tree and masks clip their subtrees.
/// </summary>
public sealed class SceneRenderer
{
    private struct Item
    {
        public Graphic Graphic;
        public Matrix3x2 Matrix;
        public float Alpha;
        public RectF? Clip;
        public bool Raycastable;
        public long SortKey;
        public int Sequence;
    }

    private readonly List<Item> _items = new(4096);
    private readonly Comparison<Item> _compare = static (a, b) =>
        a.SortKey != b.SortKey ? a.SortKey.CompareTo(b.SortKey) : a.Sequence.CompareTo(b.Sequence);

    /// <summary>The renderer the hosts and the input router share.</summary>
    public static SceneRenderer Shared { get; } = new();

    public int LastDrawCount { get; private set; }

    /// <summary>Draws every active root of the active and persistent scenes.</summary>
    public void Render(IRenderBackend backend)
    {
        Collect();
        RectF? current = null;
        backend.SetClip(null);
        var drawn = 0;
        foreach (var it in _items)
        {
            if (it.Alpha <= 0.001f) continue;
            if (it.Clip != current)
            {
                current = it.Clip;
                backend.SetClip(current);
            }
            try
            {
                it.Graphic.Draw(new DrawContext(backend, it.Matrix, it.Alpha));
                drawn++;
            }
            catch (Exception ex)
            {
                EngineLoop.ReportError($"drawing {it.Graphic.GetType().Name} on '{it.Graphic.Node.Path}'", ex);
            }
        }
        if (current != null) backend.SetClip(null);
        LastDrawCount = drawn;
    }

    /// <summary>Graphics that take input at a canvas point, topmost first.</summary>
    public List<Graphic> RaycastAll(Vector2 canvasPoint)
    {
        Collect();
        var hits = new List<Graphic>();
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var it = _items[i];
            if (!it.Raycastable || !it.Graphic.RaycastTarget) continue;
            if (it.Clip is { } clip && !clip.Contains(canvasPoint)) continue;
            if (!it.Graphic.HitTest(canvasPoint)) continue;
            hits.Add(it.Graphic);
        }
        return hits;
    }

    private void Collect()
    {
        _items.Clear();
        var seq = 0;
        foreach (var root in Scene.AllRoots())
        {
            if (!root.ActiveInHierarchy) continue;
            Walk(root, Node.CanvasFromRoot, 1f, null, true, 0, 0, ref seq);
        }
        _items.Sort(_compare);
    }

    private void Walk(Node node, Matrix3x2 parentMatrix, float parentAlpha, RectF? clip, bool raycast,
        int layer, int order, ref int seq)
    {
        var m = node.LocalMatrix * parentMatrix;
        var alpha = parentAlpha;
        Mask? mask = null;
        Graphic? graphic = null;
        foreach (var b in node.Components)
        {
            if (!b.IsActiveAndEnabled) continue;
            switch (b)
            {
                case CanvasGroup g:
                    alpha = (g.IgnoreParentGroups ? 1f : alpha) * g.Alpha;
                    raycast &= g.BlocksRaycasts;
                    break;
                case Mask mk:
                    mask = mk;
                    break;
                case Graphic gr when graphic == null:
                    graphic = gr;
                    break;
            }
        }
        if (node.SortingLayer != null) layer = SortingLayers.OrderOf(node.SortingLayer);
        if (node.SortingOrder is { } so) order = so;
        var key = ((long)layer << 32) + order;

        if (graphic != null && (mask == null || mask.ShowMaskGraphic))
            _items.Add(new Item { Graphic = graphic, Matrix = m, Alpha = alpha, Clip = clip, Raycastable = raycast, SortKey = key, Sequence = seq++ });
        else if (graphic != null)
            _items.Add(new Item { Graphic = graphic, Matrix = m, Alpha = 0, Clip = clip, Raycastable = raycast, SortKey = key, Sequence = seq++ });

        // Extra graphics on the same node draw after the first, in component order.
        var first = true;
        foreach (var b in node.Components)
        {
            if (b is not Graphic g2 || !b.IsActiveAndEnabled) continue;
            if (first) { first = false; continue; }
            _items.Add(new Item { Graphic = g2, Matrix = m, Alpha = alpha, Clip = clip, Raycastable = raycast, SortKey = key, Sequence = seq++ });
        }

        if (mask != null)
        {
            var r = node.LocalRect.Transform(m);
            clip = clip is { } c ? c.Intersect(r) : r;
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveInHierarchy) continue;
            Walk(c, m, alpha, clip, raycast, layer, order, ref seq);
        }
    }
}
