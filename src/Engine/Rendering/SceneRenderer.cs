using System.Numerics;
using System.Runtime.InteropServices;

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
/// set them; group alphas multiply down the tree and masks clip their subtrees. A graphic whose
/// bounds lie entirely outside its mask or the screen is not submitted. Hit-testing walks the
/// collected list from the top and stops at the first target; the list is collected again only when
/// the tree's structure changed (<see cref="SceneStructure"/>), so pointer moves over a still screen
/// cost one walk down the list.
/// </summary>
public sealed class SceneRenderer
{
    private struct Item
    {
        public Graphic Graphic;
        public Matrix3x2 Matrix;
        public float Alpha;
        public RectF? Clip;
        public int ClipIndex;
        public bool Raycastable;
        public long SortKey;
        public int Sequence;
    }

    private readonly List<Item> _items = new(4096);
    private readonly List<(Node mask, int parent)> _clips = new();
    private readonly List<Node> _roots = new();
    private readonly List<Graphic> _hits = new();
    private long _collectedVersion = -1;
    private static readonly Comparison<Item> Compare = static (a, b) =>
        a.SortKey != b.SortKey ? a.SortKey.CompareTo(b.SortKey) : a.Sequence.CompareTo(b.Sequence);

    /// <summary>The renderer the hosts and the input router share.</summary>
    public static SceneRenderer Shared { get; } = new();

    /// <summary>The canvas area a graphic must touch to be drawn (the design canvas).</summary>
    public static RectF ScreenRect { get; } = new(0, 0, Node.DesignWidth, Node.DesignHeight);

    public int LastDrawCount { get; private set; }

    /// <summary>Graphics left out of the last frame because they lay outside their mask or the screen.</summary>
    public int LastCulledCount { get; private set; }

    /// <summary>How often the list of graphics was collected (drawing and hit-testing).</summary>
    public int CollectCount { get; private set; }

    /// <summary>Draws every active root of the active and persistent scenes.</summary>
    public void Render(IRenderBackend backend)
    {
        Collect();
        RectF? current = null;
        backend.SetClip(null);
        var drawn = 0;
        var culled = 0;
        var items = CollectionsMarshal.AsSpan(_items);
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var it = ref items[i];
            if (it.Alpha <= 0.001f) continue;
            if (it.Graphic.TryGetCullBounds(out var bounds) && !Overlaps(bounds.Transform(it.Matrix), it.Clip ?? ScreenRect))
            {
                culled++;
                continue;
            }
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
        LastCulledCount = culled;
    }

    private static bool Overlaps(RectF a, RectF b) => a.XMax >= b.X && a.X <= b.XMax && a.YMax >= b.Y && a.Y <= b.YMax;

    /// <summary>Graphics that take input at a canvas point, topmost first (a new list).</summary>
    public List<Graphic> RaycastAll(Vector2 canvasPoint)
    {
        var hits = new List<Graphic>();
        Raycast(canvasPoint, hits, firstOnly: false);
        return hits;
    }

    /// <summary>The topmost graphic that takes input at a canvas point, or null.</summary>
    public Graphic? RaycastTop(Vector2 canvasPoint)
    {
        _hits.Clear();
        Raycast(canvasPoint, _hits, firstOnly: true);
        var top = _hits.Count > 0 ? _hits[0] : null;
        _hits.Clear();
        return top;
    }

    private void Raycast(Vector2 canvasPoint, List<Graphic> into, bool firstOnly)
    {
        if (_collectedVersion != SceneStructure.Version) Collect();
        var items = CollectionsMarshal.AsSpan(_items);
        for (var i = items.Length - 1; i >= 0; i--)
        {
            ref readonly var it = ref items[i];
            if (!it.Raycastable || !it.Graphic.RaycastTarget) continue;
            // The list may be a frame old: skip what went away since, and clip by the masks as they are now.
            if (!it.Graphic.IsActiveAndEnabled) continue;
            if (it.ClipIndex >= 0 && !LiveClip(it.ClipIndex).Contains(canvasPoint)) continue;
            if (!it.Graphic.HitTest(canvasPoint)) continue;
            if (HiddenForInput(it.Graphic.Node)) continue;
            into.Add(it.Graphic);
            if (firstOnly) return;
        }
    }

    /// <summary>
    /// Whether the node is under a group faded to nothing or under a panel playing its closing clip: what the player
    /// cannot see, or is seeing go, takes no input. Read live, since fades change no structure.
    /// </summary>
    internal static bool HiddenForInput(Node node)
    {
        var alphaCounts = true;
        for (var n = node; n != null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var b = components[i];
                if (!b.IsActiveAndEnabled) continue;
                if (b is CanvasGroup g && alphaCounts)
                {
                    if (g.Alpha <= 0f) return true;
                    if (g.IgnoreParentGroups) alphaCounts = false;
                }
                else if (b is Animator { IsHiding: true }) return true;
            }
        }
        return false;
    }

    private RectF LiveClip(int index)
    {
        var (mask, parent) = _clips[index];
        var r = mask.LocalRect.Transform(mask.CanvasMatrix);
        return parent >= 0 ? LiveClip(parent).Intersect(r) : r;
    }

    private void Collect()
    {
        _items.Clear();
        _clips.Clear();
        CollectCount++;
        var seq = 0;
        Scene.CopyRoots(_roots);
        foreach (var root in _roots)
        {
            if (!root.ActiveInHierarchy) continue;
            Walk(root, 1f, null, -1, true, 0, 0, ref seq);
        }
        _roots.Clear();
        // Tree order is sequence order: sorting is needed only where a layer or order breaks it.
        for (var i = 1; i < _items.Count; i++)
        {
            if (_items[i].SortKey >= _items[i - 1].SortKey) continue;
            _items.Sort(Compare);
            break;
        }
        _collectedVersion = SceneStructure.Version;
    }

    private void Walk(Node node, float parentAlpha, RectF? clip, int clipIndex, bool raycast,
        int layer, int order, ref int seq)
    {
        var m = node.CanvasMatrix;
        var alpha = parentAlpha;
        Mask? mask = null;
        Graphic? graphic = null;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var b = components[i];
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

        if (graphic != null)
        {
            var shown = mask == null || mask.ShowMaskGraphic;
            _items.Add(new Item { Graphic = graphic, Matrix = m, Alpha = shown ? alpha : 0, Clip = clip, ClipIndex = clipIndex,
                Raycastable = raycast, SortKey = key, Sequence = seq++ });

            // Extra graphics on the same node draw after the first, in component order.
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic g2 || ReferenceEquals(g2, graphic) || !g2.IsActiveAndEnabled) continue;
                _items.Add(new Item { Graphic = g2, Matrix = m, Alpha = alpha, Clip = clip, ClipIndex = clipIndex,
                    Raycastable = raycast, SortKey = key, Sequence = seq++ });
            }
        }

        if (mask != null)
        {
            var r = node.LocalRect.Transform(m);
            clip = clip is { } c ? c.Intersect(r) : r;
            _clips.Add((node, clipIndex));
            clipIndex = _clips.Count - 1;
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveInHierarchy) continue;
            Walk(c, alpha, clip, clipIndex, raycast, layer, order, ref seq);
        }
    }
}
