using System.Numerics;

namespace Engine;

/// <summary>
/// Fading after-images of a moving node: while it plays it leaves <see cref="Count"/> copies of the node's look
/// (its picture or world sprite, size, pivot, turn and scale, where it shows at that moment), one at once and one
/// every <see cref="Interval"/> seconds, in <see cref="Layer"/> (the node's parent when unset). Each copy starts at
/// <see cref="Tint"/> and fades to nothing over <see cref="GhostLife"/>; then it goes back to <see cref="Pool"/>
/// (see <see cref="NewPool"/>), or is destroyed when there is none. Scaled time. When the last copy is gone the
/// trail raises <see cref="Ended"/>; when the node is disabled or destroyed its copies go at once.
/// </summary>
public sealed class MotionGhosts : Behaviour
{
    private sealed class Ghost
    {
        public Node Node = null!;
        public float Age;
    }

    private readonly List<Ghost> _alive = new();
    private double _time;
    private int _emitted;
    private bool _playing;

    public const string GhostName = "ghost";

    public Node? Layer { get; set; }
    public int Count { get; set; } = 10;
    public float Interval { get; set; } = 0.025f;
    public float GhostLife { get; set; } = 0.13f;
    public Color Tint { get; set; } = Color.White.Fade(0.5f);

    /// <summary>Whether the copies fade over their life (else they keep their tint until they go).</summary>
    public bool FadeOut { get; set; } = true;

    public NodePool? Pool { get; set; }

    public event Action<MotionGhosts>? Ended;

    public int Emitted => _emitted;
    public int AliveCount => _alive.Count;
    public bool IsPlaying => _playing;

    /// <summary>A pool of ghost nodes (each with a picture and a world sprite, one of them used at a time).</summary>
    public static NodePool NewPool(Node? holder = null) => new(NewGhost, ResetGhost, holder);

    private static Node NewGhost()
    {
        var n = new Node(GhostName);
        n.AddComponent<Picture>().RaycastTarget = false;
        n.AddComponent<SpriteRenderer>();
        return n;
    }

    private static void ResetGhost(Node n)
    {
        n.Scale = Vector2.One;
        n.Rotation = 0;
        n.RotationY = 0;
        // A waiting ghost holds no picture: the pool outlives the screen whose pictures it copied (a closed fight's
        // creatures), and each copy takes its source's picture again when it is emitted.
        if (n.GetComponent<Picture>() is { } pic) pic.Sprite = null;
        if (n.GetComponent<SpriteRenderer>() is { } spr) spr.Frame = null;
    }

    /// <summary>Starts a trail on a node (or starts its trail again); the copies already out keep fading.</summary>
    public static MotionGhosts Start(Node source, Node? layer, NodePool? pool, int count = 10, float interval = 0.025f, float life = 0.13f, Color? tint = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        var trail = source.GetOrAddComponent<MotionGhosts>();
        trail.Layer = layer;
        trail.Pool = pool;
        trail.Count = count;
        trail.Interval = interval;
        trail.GhostLife = life;
        trail.Tint = tint ?? Color.White.Fade(0.5f);
        trail.Play();
        return trail;
    }

    public void Play()
    {
        _time = 0;
        _emitted = 0;
        _playing = true;
        if (Node != null && Node.ActiveInHierarchy) EmitDue();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = _alive.Count - 1; i >= 0; i--)
        {
            var g = _alive[i];
            g.Age += dt;
            if (g.Age >= GhostLife - 1e-6 || g.Node.IsDestroyed)
            {
                _alive.RemoveAt(i);
                Release(g.Node);
                continue;
            }
            if (FadeOut) Look(g.Node, GhostLife > 0 ? 1f - g.Age / GhostLife : 0f);
        }
        if (_playing)
        {
            _time += dt;
            EmitDue();
        }
        if (!_playing && _alive.Count == 0 && _emitted > 0)
        {
            _emitted = 0;
            NodePool.Finish(this, Ended, false, null, "motion ghosts end");
        }
    }

    private void EmitDue()
    {
        while (_playing && _emitted < Count && _emitted * Interval <= _time + 1e-6)
        {
            var age = (float)(_time - _emitted * Interval);
            _emitted++;
            Emit(age);
        }
        if (_emitted >= Count) _playing = false;
    }

    private void Emit(float age)
    {
        var layer = Layer ?? Node.Parent;
        if (layer == null || layer.IsDestroyed) return;
        var n = Pool != null ? Pool.Get(layer) : NewGhost();
        if (Pool == null) n.SetParent(layer);
        var src = Node;
        n.AnchorMin = n.AnchorMax = new Vector2(0.5f, 0.5f);
        n.Pivot = src.Pivot;
        n.SizeDelta = src.Size;
        if (src.Parent == layer)
        {
            n.Scale = src.Scale;
            n.Rotation = src.Rotation;
            n.RotationY = src.RotationY;
        }
        else
        {
            var ls = layer.LossyScale;
            var ss = src.LossyScale;
            n.Scale = new Vector2(ls.X != 0 ? ss.X / ls.X : 1, ls.Y != 0 ? ss.Y / ls.Y : 1);
            n.Rotation = TotalRotation(src) - TotalRotation(layer);
            n.RotationY = src.RotationY;
        }
        n.CanvasPosition = src.CanvasPosition;
        // Just above the source when they share a parent, else on top of the layer.
        if (src.Parent == layer) n.SetSiblingIndex(Math.Max(0, src.SiblingIndex));
        else n.SetAsLastSibling();

        var pic = n.GetComponent<Picture>()!;
        var spr = n.GetComponent<SpriteRenderer>()!;
        if (src.GetComponent<SpriteRenderer>() is { } r)
        {
            pic.Enabled = false;
            spr.Enabled = true;
            spr.Frame = r.Frame;
            spr.Pivot = r.Pivot;
            spr.PixelsPerUnit = r.PixelsPerUnit;
            spr.FlipX = r.FlipX;
            spr.FlipY = r.FlipY;
        }
        else
        {
            spr.Enabled = false;
            pic.Enabled = true;
            var sp = src.GetComponent<Picture>();
            pic.Sprite = sp?.Sprite;
            pic.PreserveAspect = sp?.PreserveAspect ?? false;
            pic.HueShift = sp?.HueShift ?? 0;
        }
        var g = new Ghost { Node = n, Age = age };
        _alive.Add(g);
        Look(n, FadeOut && GhostLife > 0 ? 1f - age / GhostLife : 1f);
    }

    private void Look(Node n, float share)
    {
        var c = Tint.Fade(Math.Clamp(share, 0f, 1f));
        var pic = n.GetComponent<Picture>();
        if (pic is { Enabled: true }) pic.Color = c;
        var spr = n.GetComponent<SpriteRenderer>();
        if (spr is { Enabled: true }) spr.Color = c;
    }

    private static float TotalRotation(Node n)
    {
        var r = 0f;
        for (var p = n; p != null; p = p.Parent) r += p.Rotation;
        return r;
    }

    private void Release(Node n)
    {
        if (!n.IsDestroyed) NodePool.ReturnOrDestroy(n, Pool);
    }

    /// <summary>Takes every copy away at once and stops the trail.</summary>
    public void Clear()
    {
        foreach (var g in _alive) Release(g.Node);
        _alive.Clear();
        _playing = false;
        _emitted = 0;
    }

    protected override void OnDisable() => Clear();

    protected override void OnDestroy() => Clear();
}
