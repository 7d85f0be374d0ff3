using System.Numerics;

namespace Engine;

/// <summary>
/// One object of the scene tree: a name, a parent, ordered children, an active flag, a rectangle
/// transform in design units and a list of components.
/// <para>
/// Local space: y points up and the origin lies on the node's pivot. A node's rectangle follows its
/// anchors inside the parent's rectangle: size = parent size × (AnchorMax − AnchorMin) + SizeDelta, and
/// the pivot sits at the anchor reference point plus AnchoredPosition. A node without a parent sits in
/// the 1366×768 design canvas, whose centre is the origin of its parent space.
/// </para>
/// </summary>
public class Node
{
    public const float DesignWidth = 1366f;
    public const float DesignHeight = 768f;
    public static readonly Vector2 DesignSize = new(DesignWidth, DesignHeight);

    /// <summary>Maps a root node's parent space (centre origin, y up) to canvas space (top-left origin, y down).</summary>
    public static readonly Matrix3x2 CanvasFromRoot = new(1, 0, 0, -1, DesignWidth / 2, DesignHeight / 2);

    private readonly List<Node> _children = new();
    private readonly List<Behaviour> _components = new();
    private Node? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    internal Scene? _scene;

    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public Node? Parent => _parent;
    public ListView<Node> Children => new(_children);
    public ListView<Behaviour> Components => new(_components);
    public int ChildCount => _children.Count;
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed { get; internal set; }
    public bool IsDestroyPending { get; internal set; }

    /// <summary>The template path this node was created from, or null.</summary>
    public string? TemplatePath { get; internal set; }

    // Rectangle transform. Derived values (size, local rectangle, matrices) are cached behind dirty
    // flags: a change marks the node and, where it matters, its subtree; reading recomputes only what
    // is dirty, from the root side down, so every read is O(1) once the tree is clean.
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100, 100), _scale = Vector2.One;
    private float _rotation, _rotationY;
    private string? _sortingLayer;
    private int? _sortingOrder;

    // Cache. Invariants: a node with _rectDirty has every descendant rect-dirty; one with _canvasDirty
    // has every descendant canvas-dirty (a node is cleaned only after its parent).
    private bool _rectDirty = true, _matrixDirty = true, _canvasDirty = true, _inverseDirty = true;
    private Vector2 _size, _anchorRef;
    private RectF _localRect;
    private Matrix3x2 _localMatrix, _canvasMatrix, _inverseCanvas;
    private bool _hasInverse;
    /// <summary>Layout groups and content fitters enabled on this node.</summary>
    internal int _layoutComponents;

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; RectChanged(); } } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; RectChanged(); } } }
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; RectChanged(); } } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { if (_anchoredPosition != value) { _anchoredPosition = value; MatrixChanged(); } } }
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; RectChanged(); } } }
    public Vector2 Scale { get => _scale; set { if (_scale != value) { _scale = value; MatrixChanged(); } } }
    /// <summary>Rotation in degrees, counter-clockwise.</summary>
    public float Rotation { get => _rotation; set { if (_rotation != value) { _rotation = value; MatrixChanged(); } } }

    /// <summary>
    /// Turn in degrees about the vertical axis, seen face-on: the node's x axis shrinks by its cosine, so 180
    /// mirrors the node and its subtree horizontally (drawing and hit-testing alike) and 0 leaves it as it is.
    /// </summary>
    public float RotationY { get => _rotationY; set { if (_rotationY != value) { _rotationY = value; MatrixChanged(); } } }

    /// <summary>Whether <see cref="RotationY"/> turns the node's face away (it is drawn mirrored).</summary>
    public bool IsMirrored => YTurnFactor(_rotationY) < 0;

    // The x factor of a turn about the vertical axis; a half turn gives exactly -1.
    private static float YTurnFactor(float degrees)
    {
        if (degrees == 0 || !float.IsFinite(degrees)) return 1f;
        var d = degrees % 360f;
        if (d < 0) d += 360f;
        return d switch { 0f => 1f, 90f or 270f => 0f, 180f => -1f, _ => MathF.Cos(d * MathF.PI / 180f) };
    }

    /// <summary>Drawing order overrides; null inherits from the parent.</summary>
    public string? SortingLayer { get => _sortingLayer; set { if (_sortingLayer != value) { _sortingLayer = value; SceneStructure.Changed(); } } }
    public int? SortingOrder { get => _sortingOrder; set { if (_sortingOrder != value) { _sortingOrder = value; SceneStructure.Changed(); } } }

    /// <summary>Creates a node. Without a parent it becomes a root of the active scene.</summary>
    public Node(string name = "Node", Node? parent = null)
    {
        Name = name;
        if (parent != null)
        {
            parent.AttachChild(this, -1);
        }
        else
        {
            Scene.Active.AddRoot(this);
        }
        _activeInHierarchy = ComputeActiveInHierarchy();
    }

    public Scene? Scene => _parent?.Scene ?? _scene;

    public override string ToString() => $"Node({Path})";

    /// <summary>The names from the root down to this node, joined by '/'.</summary>
    public string Path => _parent == null ? Name : _parent.Path + "/" + Name;

    // ---------------------------------------------------------------- hierarchy

    public Node? GetChild(int index) => index >= 0 && index < _children.Count ? _children[index] : null;

    public int SiblingIndex => _parent?._children.IndexOf(this) ?? Scene?.RootIndex(this) ?? -1;

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
        SceneStructure.Changed();
        LayoutChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves this node under another parent (null: a root of the active scene), keeping its transform values.</summary>
    public void SetParent(Node? parent, int index = -1)
    {
        if (parent == _parent && parent != null) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("a node cannot become its own descendant");
        var wasActive = _activeInHierarchy;
        _parent?.LayoutChanged();
        if (_parent != null) _parent._children.Remove(this);
        else _scene?.RemoveRoot(this);
        _parent = null;
        _scene = null;
        if (parent != null) parent.AttachChild(this, index);
        else Scene.Active.AddRoot(this);
        MarkRectDirty();
        LayoutChanged();
        RefreshActive(wasActive);
    }

    /// <summary>
    /// Moves this node under another parent (null: a root of the active scene). With <paramref name="keepWorld"/> the
    /// node keeps where it is on the canvas, its turn and its size: its position, rotation and scale are set anew in
    /// the new parent's space (a mirror in the new parent's chain is taken into the node's own scale; a skew that a
    /// rotated, unevenly scaled parent would need cannot be kept).
    /// </summary>
    public void SetParent(Node? parent, bool keepWorld, int index = -1)
    {
        if (!keepWorld)
        {
            SetParent(parent, index);
            return;
        }
        var world = CanvasMatrix;
        SetParent(parent, index);
        var parentMatrix = _parent?.CanvasMatrix ?? CanvasFromRoot;
        if (!Matrix3x2.Invert(parentMatrix, out var inverse)) return;
        var local = world * inverse;
        var length = MathF.Sqrt(local.M11 * local.M11 + local.M12 * local.M12);
        var yTurn = YTurnFactor(_rotationY);
        if (length > 0 && yTurn != 0)
        {
            // local = scale(sx * yTurn, sy) * rotation, the turn about the vertical axis kept as it was; a mirror
            // goes into the x scale, so sy stays positive.
            var det = local.M11 * local.M22 - local.M12 * local.M21;
            var a = det < 0 ? -length : length;
            var degrees = MathF.Atan2(local.M12 / a, local.M11 / a) * 180f / MathF.PI;
            Rotation = MathF.Abs(degrees) < 1e-4f ? 0f : degrees;
            Scale = new Vector2(Round(a / yTurn), Round(det / a));
        }
        LocalPosition = new Vector2(local.M31, local.M32);
    }

    // Float noise of the matrix round trip (0.99999994) would otherwise creep into scales that are whole.
    private static float Round(float v)
    {
        var r = MathF.Round(v, 4);
        return MathF.Abs(v - r) < 1e-5f ? r : v;
    }

    private void AttachChild(Node child, int index)
    {
        child._parent = this;
        if (index < 0 || index >= _children.Count) _children.Add(child);
        else _children.Insert(index, child);
        child.MarkRectDirty();
        SceneStructure.Changed();
        if (_layoutComponents > 0) LayoutChanged();
    }

    /// <summary>The direct child with this name, or null.</summary>
    public Node? FindChild(string name)
    {
        foreach (var c in _children) if (c.Name == name && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>A descendant by a relative path "a/b/c" (each step a direct child by name), inactive ones included.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.FindChild(part);
            if (node == null) return null;
        }
        return node;
    }

    /// <summary>A node by absolute path from a root of the loaded scenes ("Window/dialog/x"); only active roots are searched.</summary>
    public static Node? FindPath(string path)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var root in Scene.AllRoots())
        {
            if (root.Name != parts[0] || root.IsDestroyed) continue;
            var found = parts.Length == 1 ? root : root.Find(parts[1]);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Depth-first search of the subtree (this node included) for a node with the name.</summary>
    public Node? FindDeep(string name)
    {
        if (Name == name) return this;
        foreach (var c in _children)
        {
            var f = c.FindDeep(name);
            if (f != null) return f;
        }
        return null;
    }

    public IEnumerable<Node> Descendants()
    {
        foreach (var c in _children)
        {
            yield return c;
            foreach (var d in c.Descendants()) yield return d;
        }
    }

    public bool IsDescendantOf(Node other)
    {
        for (var p = _parent; p != null; p = p._parent) if (p == other) return true;
        return false;
    }

    // ---------------------------------------------------------------- active state

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        var was = _activeInHierarchy;
        _activeSelf = value;
        RefreshActive(was);
        LayoutChanged();
    }

    private bool ComputeActiveInHierarchy() => _activeSelf && !IsDestroyed && (_parent?._activeInHierarchy ?? true);

    private void RefreshActive(bool wasActive)
    {
        var now = ComputeActiveInHierarchy();
        if (now == wasActive)
        {
            _activeInHierarchy = now;
            return;
        }
        if (now) Activate(); else Deactivate();
    }

    private void Activate()
    {
        SceneStructure.Changed();
        _activeInHierarchy = true;
        var components = Copy(_components, out var nb);
        for (var i = 0; i < nb; i++) components[i].OnNodeActivated();
        Release(components);
        var children = Copy(_children, out var nc);
        for (var i = 0; i < nc; i++)
            if (children[i]._activeSelf && !children[i].IsDestroyed) children[i].Activate();
        Release(children);
    }

    private void Deactivate()
    {
        SceneStructure.Changed();
        _activeInHierarchy = false;
        var components = Copy(_components, out var nb);
        for (var i = 0; i < nb; i++) components[i].OnNodeDeactivated();
        Release(components);
        var children = Copy(_children, out var nc);
        for (var i = 0; i < nc; i++)
            if (children[i]._activeInHierarchy) children[i].Deactivate();
        Release(children);
    }

    // Pooled copies of a list walked while its callbacks may change it: switching pooled effects on and off
    // every frame allocates nothing. (A callback that throws leaves its copy to the collector.)
    private static T[] Copy<T>(List<T> list, out int count)
    {
        count = list.Count;
        var copy = System.Buffers.ArrayPool<T>.Shared.Rent(Math.Max(1, count));
        list.CopyTo(copy);
        return copy;
    }

    private static void Release<T>(T[] copy) => System.Buffers.ArrayPool<T>.Shared.Return(copy, clearArray: true);

    // ---------------------------------------------------------------- components

    public T AddComponent<T>() where T : Behaviour, new() => (T)AddComponent(new T());

    public Behaviour AddComponent(Behaviour b)
    {
        if (b.Node != null) throw new InvalidOperationException("component already belongs to a node");
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed node {Name}");
        b.Node = this;
        _components.Add(b);
        if (_activeInHierarchy) b.OnNodeActivated();
        return b;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var b in _components) if (b is T t && !b.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var b in _components) if (b is T t && !b.IsDestroyed) yield return t;
    }

    public T GetOrAddComponent<T>() where T : Behaviour, new() => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || _activeInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var c in _children)
        {
            if (!includeInactive && !c._activeInHierarchy) continue;
            var f = c.GetComponentInChildren<T>(includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(Node n, List<T> into, bool inactive)
        {
            if (!inactive && !n._activeInHierarchy) return;
            into.AddRange(n.GetComponents<T>());
            foreach (var c in n._children) Collect(c, into, inactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n._parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponentInternal(Behaviour b) => _components.Remove(b);

    // ---------------------------------------------------------------- destruction

    /// <summary>Destroys the node at the end of the current frame (its components get disabled and destroyed callbacks then).</summary>
    public static void Destroy(Node? node)
    {
        if (node == null || node.IsDestroyed || node.IsDestroyPending) return;
        node.IsDestroyPending = true;
        node.LayoutChanged();
        EngineLoop.PendingDestroy.Enqueue(node);
    }

    /// <summary>Destroys the node now.</summary>
    public static void DestroyImmediate(Node? node)
    {
        if (node == null || node.IsDestroyed) return;
        if (node._activeInHierarchy) node.Deactivate();
        node.DestroyTree();
        SceneStructure.Changed();
        node._parent?.LayoutChanged();
        if (node._parent != null) node._parent._children.Remove(node);
        else node._scene?.RemoveRoot(node);
        node._parent = null;
        node._scene = null;
    }

    private void DestroyTree()
    {
        IsDestroyed = true;
        _activeInHierarchy = false;
        foreach (var b in _components.ToArray()) b.DestroyInternal();
        foreach (var c in _children.ToArray()) c.DestroyTree();
    }

    /// <summary>Destroys every child at the end of the frame.</summary>
    public void DestroyChildren()
    {
        foreach (var c in _children) Destroy(c);
    }

    // ---------------------------------------------------------------- transform

    private static readonly RectF RootParentRect = new(-DesignWidth / 2, -DesignHeight / 2, DesignWidth, DesignHeight);

    /// <summary>The parent's rectangle in the parent's local space (the design canvas for a root).</summary>
    public RectF ParentRect => _parent?.LocalRect ?? RootParentRect;

    private void RectChanged()
    {
        MarkRectDirty();
        LayoutChanged();
    }

    private void MatrixChanged()
    {
        _matrixDirty = true;
        MarkCanvasDirty();
    }

    /// <summary>This node's rectangle and everything below it must be computed again.</summary>
    private void MarkRectDirty()
    {
        if (_rectDirty && _canvasDirty) return;
        _rectDirty = _matrixDirty = true;
        _canvasDirty = _inverseDirty = true;
        if (_layoutComponents > 0) LayoutSystem.MarkDirty(this);
        for (var i = 0; i < _children.Count; i++) _children[i].MarkRectDirty();
    }

    private void MarkCanvasDirty()
    {
        if (_canvasDirty) return;
        _canvasDirty = _inverseDirty = true;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkCanvasDirty();
    }

    /// <summary>
    /// Something a layout reads changed on this node (size, activity, order, preferred size): its own
    /// layout components and the layout groups above it that arrange it must run again.
    /// </summary>
    internal void LayoutChanged()
    {
        if (_layoutComponents > 0) LayoutSystem.MarkDirty(this);
        for (var p = _parent; p != null && p._layoutComponents > 0; p = p._parent) LayoutSystem.MarkDirty(p);
    }

    private void EnsureRect()
    {
        if (!_rectDirty) return;
        var pr = ParentRect;
        var ps = new Vector2(pr.Width, pr.Height);
        _size = ps * (_anchorMax - _anchorMin) + _sizeDelta;
        _localRect = new RectF(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        _anchorRef = new Vector2(pr.X, pr.Y) + ps * anchor;
        _rectDirty = false;
    }

    /// <summary>The size of this node's rectangle.</summary>
    public Vector2 Size
    {
        get
        {
            EnsureRect();
            return _size;
        }
        set
        {
            var pr = ParentRect;
            var ps = new Vector2(pr.Width, pr.Height);
            SizeDelta = value - ps * (AnchorMax - AnchorMin);
        }
    }

    public float Width { get => Size.X; set => Size = new Vector2(value, Size.Y); }
    public float Height { get => Size.Y; set => Size = new Vector2(Size.X, value); }

    /// <summary>This node's rectangle in its own local space (origin on the pivot).</summary>
    public RectF LocalRect
    {
        get
        {
            EnsureRect();
            return _localRect;
        }
    }

    /// <summary>Where the pivot sits in the parent's local space.</summary>
    public Vector2 LocalPosition
    {
        get
        {
            EnsureRect();
            return _anchorRef + _anchoredPosition;
        }
        set
        {
            EnsureRect();
            AnchoredPosition = value - _anchorRef;
        }
    }

    /// <summary>Stretches the node over its parent's rectangle with the given insets.</summary>
    public Node Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        return this;
    }

    /// <summary>
    /// The one placement call: anchors the node at the point <paramref name="at"/> of its parent, puts its own point
    /// <paramref name="pivot"/> (by default the same point as <paramref name="at"/>: a node anchored at the parent's
    /// top-left corner is placed by its own top-left corner) at (<paramref name="x"/>, <paramref name="y"/>) design
    /// units from there (y up), and gives it a fixed size.
    /// </summary>
    public Node Place(Anchor at, float x, float y, float width, float height, Anchor? pivot = null)
    {
        AnchorMin = AnchorMax = at.ToVector2();
        Pivot = (pivot ?? at).ToVector2();
        SizeDelta = new Vector2(width, height);
        AnchoredPosition = new Vector2(x, y);
        return this;
    }

    /// <summary>As <see cref="Place(Anchor, float, float, float, float, Anchor?)"/>, keeping the node's size.</summary>
    public Node Place(Anchor at, float x, float y, Anchor? pivot = null)
    {
        AnchorMin = AnchorMax = at.ToVector2();
        Pivot = (pivot ?? at).ToVector2();
        AnchoredPosition = new Vector2(x, y);
        return this;
    }

    /// <summary>As <see cref="Place(Anchor, float, float, float, float, Anchor?)"/> with a position and a size.</summary>
    public Node Place(Anchor at, Vector2 position, Vector2 size, Anchor? pivot = null) =>
        Place(at, position.X, position.Y, size.X, size.Y, pivot);

    /// <summary>As <see cref="Place(Anchor, float, float, Anchor?)"/> with a position, keeping the node's size.</summary>
    public Node Place(Anchor at, Vector2 position, Anchor? pivot = null) => Place(at, position.X, position.Y, pivot);

    /// <summary>Places the node by its centre at (x, y) from the parent's centre, with a fixed size.</summary>
    public Node Place(float x, float y, float width, float height) => Place(Anchor.Centre, x, y, width, height);

    /// <summary>Places the node by its centre at a position from the parent's centre, with a fixed size.</summary>
    public Node Place(Vector2 position, Vector2 size) => Place(Anchor.Centre, position.X, position.Y, size.X, size.Y);

    public Node SetAnchor(float ax, float ay)
    {
        AnchorMin = AnchorMax = new Vector2(ax, ay);
        return this;
    }

    public Node SetPivot(float px, float py)
    {
        Pivot = new Vector2(px, py);
        return this;
    }

    /// <summary>The transform from this node's local space to its parent's local space.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            EnsureRect();
            if (_matrixDirty)
            {
                var m = Matrix3x2.CreateScale(_rotationY == 0 ? _scale : _scale with { X = _scale.X * YTurnFactor(_rotationY) });
                if (_rotation != 0) m *= Matrix3x2.CreateRotation(_rotation * MathF.PI / 180f);
                var p = _anchorRef + _anchoredPosition;
                m.M31 += p.X; // translation after rotation and scale
                m.M32 += p.Y;
                _localMatrix = m;
                _matrixDirty = false;
            }
            return _localMatrix;
        }
    }

    /// <summary>The transform from this node's local space to canvas space (top-left origin, y down).</summary>
    public Matrix3x2 CanvasMatrix
    {
        get
        {
            if (_canvasDirty)
            {
                _canvasMatrix = LocalMatrix * (_parent?.CanvasMatrix ?? CanvasFromRoot);
                _canvasDirty = false;
            }
            return _canvasMatrix;
        }
    }

    /// <summary>This node's rectangle as an axis-aligned box in canvas space.</summary>
    public RectF CanvasRect => LocalRect.Transform(CanvasMatrix);

    public Vector2 LocalToCanvas(Vector2 local) => Vector2.Transform(local, CanvasMatrix);

    public Vector2 CanvasToLocal(Vector2 canvas)
    {
        var m = CanvasMatrix;
        if (_inverseDirty)
        {
            _hasInverse = Matrix3x2.Invert(m, out _inverseCanvas);
            _inverseDirty = false;
        }
        return _hasInverse ? Vector2.Transform(canvas, _inverseCanvas) : Vector2.Zero;
    }

    /// <summary>The pivot's position in canvas space.</summary>
    public Vector2 CanvasPosition
    {
        get => LocalToCanvas(Vector2.Zero);
        set
        {
            var parentMatrix = (_parent?.CanvasMatrix ?? CanvasFromRoot);
            if (Matrix3x2.Invert(parentMatrix, out var inv)) LocalPosition = Vector2.Transform(value, inv);
        }
    }

    /// <summary>Effective scale from the root down (product of scales).</summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = Scale;
            for (var p = _parent; p != null; p = p._parent) s *= p.Scale;
            return s;
        }
    }

    // ---------------------------------------------------------------- copies

    /// <summary>
    /// Copies this node and its subtree under a parent. The copy is named after the original with
    /// "(Clone)" appended. Components are copied field by field; references to nodes and components
    /// inside the copied subtree point at their copies, and persistent (template-bound) actions are
    /// rebound to the copied components. Run-time listeners are not copied.
    /// </summary>
    public Node Clone(Node? parent) => NodeCloner.Clone(this, parent, Name + "(Clone)");

    internal void AddChildForClone(Node child) => AttachChild(child, -1);

    internal void SetActiveSelfForClone(bool value) => _activeSelf = value;

    internal void InitActiveForClone() => _activeInHierarchy = false;

    internal void ActivateIfNeeded()
    {
        if (ComputeActiveInHierarchy() && !_activeInHierarchy) Activate();
    }
}
