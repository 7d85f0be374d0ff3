using System.Numerics;

namespace Engine;

/// <summary>
/// The 2D physics of the enabled <see cref="Body2D"/>s, stepped by the frame loop on every fixed step
/// (<see cref="Time.FixedDeltaTime"/> of scaled time, before the components' FixedUpdate), so the same run plays the
/// same at any frame rate. A step: gravity and damping change the velocities, the bodies move, the outlines are
/// put in a uniform grid of <see cref="CellSize"/> canvas units (the broad phase: only bodies that share a cell are
/// tested), overlapping solid pairs are pushed apart along the shallowest axis, and the meetings are reported
/// (begin, stay, end) in the order the bodies were enabled. A steady step allocates nothing.
/// </summary>
public static class Physics2D
{
    private static readonly List<Body2D?> Bodies = new();
    private static readonly Dictionary<int, Body2D> ById = new();
    private static HashSet<long> _touching = new(), _wasTouching = new();
    private static readonly Dictionary<long, List<int>> Grid = new();
    private static readonly List<List<int>> UsedCells = new();
    private static readonly Stack<List<int>> FreeCells = new();
    private static readonly List<long> Ended = new();
    private static readonly List<Body2D> RemovedDuringStep = new();
    private static readonly System world = new();
    private static bool _compact, _stepping;

    /// <summary>The acceleration of a body with gravity scale 1, in local design units per second² (y up).</summary>
    public static Vector2 Gravity { get; set; } = new(0, -980);

    /// <summary>The broad phase's cell size in canvas units: about the size of a typical body.</summary>
    public static float CellSize { get; set; } = 128;

    /// <summary>The enabled bodies.</summary>
    public static int Count => ById.Count;

    /// <summary>The pairs that overlapped at the last step.</summary>
    public static int ContactCount => _touching.Count;

    internal static void Add(Body2D body)
    {
        if (!ById.TryAdd(body.Id, body)) return;
        body.Slot = Bodies.Count;
        Bodies.Add(body);
        EngineLoop.AddSystem(world);
    }

    internal static void Remove(Body2D body)
    {
        if (!ById.Remove(body.Id)) return;
        if (body.Slot < Bodies.Count && ReferenceEquals(Bodies[body.Slot], body)) Bodies[body.Slot] = null;
        _compact = true;
        if (_stepping) { RemovedDuringStep.Add(body); return; }
        EndContactsOf(body);
    }

    // A body that went away: its meetings end now, the other body is told, the one going away too.
    private static void EndContactsOf(Body2D body)
    {
        Ended.Clear();
        foreach (var key in _touching)
            if (Low(key) == body.Id || High(key) == body.Id) Ended.Add(key);
        foreach (var key in Ended)
        {
            _touching.Remove(key);
            _wasTouching.Remove(key);
            var other = ById.GetValueOrDefault(Low(key) == body.Id ? High(key) : Low(key));
            if (other != null) { Safe(other, body, 2); Safe(body, other, 2); }
        }
    }

    /// <summary>Runs one step of the given length by hand (tests and benchmarks; the frame loop runs its own).</summary>
    public static void Step(float dt)
    {
        if (_compact) Compact();
        _stepping = true;
        try
        {
            Integrate(dt);
            Broad();
            Report();
        }
        finally
        {
            _stepping = false;
        }
        for (var i = 0; i < RemovedDuringStep.Count; i++) EndContactsOf(RemovedDuringStep[i]);
        RemovedDuringStep.Clear();
    }

    private static void Compact()
    {
        Bodies.RemoveAll(static b => b == null);
        for (var i = 0; i < Bodies.Count; i++) Bodies[i]!.Slot = i;
        _compact = false;
    }

    private static void Integrate(float dt)
    {
        for (var i = 0; i < Bodies.Count; i++)
        {
            var b = Bodies[i];
            if (b == null) continue;
            if (!b.IsStatic)
            {
                var v = b.Velocity + Gravity * (b.GravityScale * dt);
                if (b.Damping > 0) v *= MathF.Max(0, 1 - b.Damping * dt);
                b.Velocity = v;
                if (v != Vector2.Zero) b.Node.LocalPosition += v * dt;
            }
            Measure(b);
        }
    }

    private static void Measure(Body2D b)
    {
        var n = b.Node;
        b.Centre = n.LocalToCanvas(b.Offset);
        var s = n.LossyScale;
        var size = new Vector2(MathF.Abs(b.Size.X * s.X), MathF.Abs(b.Size.Y * s.Y));
        b.HalfExtent = b.Shape == BodyShape.Circle ? new Vector2(size.X / 2) : size / 2;
        b.Radius = size.X / 2;
    }

    private static void Broad()
    {
        (_wasTouching, _touching) = (_touching, _wasTouching);
        _touching.Clear();
        foreach (var cell in UsedCells) { cell.Clear(); }
        var inv = 1f / MathF.Max(1, CellSize);
        for (var i = 0; i < Bodies.Count; i++)
        {
            var b = Bodies[i];
            if (b == null) continue;
            var (x0, y0, x1, y1) = Cells(b, inv);
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                    CellAt(x, y).Add(i);
        }
        foreach (var cell in UsedCells)
        {
            for (var a = 0; a < cell.Count; a++)
            {
                var p = Bodies[cell[a]]!;
                for (var c = a + 1; c < cell.Count; c++)
                {
                    var q = Bodies[cell[c]]!;
                    if (p.IsStatic && q.IsStatic) continue;
                    var key = Key(p.Id, q.Id);
                    if (_touching.Contains(key)) continue; // met in an earlier shared cell
                    if (Overlap(p, q, out var push))
                    {
                        _touching.Add(key);
                        if (!p.IsTrigger && !q.IsTrigger) Separate(p, q, push);
                    }
                }
            }
        }
    }

    private static (int, int, int, int) Cells(Body2D b, float inv) =>
        ((int)MathF.Floor((b.Centre.X - b.HalfExtent.X) * inv), (int)MathF.Floor((b.Centre.Y - b.HalfExtent.Y) * inv),
         (int)MathF.Floor((b.Centre.X + b.HalfExtent.X) * inv), (int)MathF.Floor((b.Centre.Y + b.HalfExtent.Y) * inv));

    private static List<int> CellAt(int x, int y)
    {
        var key = ((long)x << 32) ^ (uint)y;
        if (!Grid.TryGetValue(key, out var list))
        {
            list = FreeCells.Count > 0 ? FreeCells.Pop() : new List<int>(8);
            Grid[key] = list;
            UsedCells.Add(list);
        }
        return list;
    }

    /// <summary>Whether the outlines overlap, and the push (canvas units) that moves q out of p.</summary>
    internal static bool Overlap(Body2D p, Body2D q, out Vector2 push)
    {
        push = Vector2.Zero;
        var d = q.Centre - p.Centre;
        if (p.Shape == BodyShape.Circle && q.Shape == BodyShape.Circle)
        {
            var r = p.Radius + q.Radius;
            var len2 = d.LengthSquared();
            if (len2 >= r * r) return false;
            var len = MathF.Sqrt(len2);
            push = len > 1e-5f ? d / len * (r - len) : new Vector2(0, r);
            return true;
        }
        if (p.Shape == BodyShape.Box && q.Shape == BodyShape.Box)
        {
            var ox = p.HalfExtent.X + q.HalfExtent.X - MathF.Abs(d.X);
            var oy = p.HalfExtent.Y + q.HalfExtent.Y - MathF.Abs(d.Y);
            if (ox <= 0 || oy <= 0) return false;
            push = ox < oy ? new Vector2(d.X < 0 ? -ox : ox, 0) : new Vector2(0, d.Y < 0 ? -oy : oy);
            return true;
        }
        // A box and a circle: the box's point nearest the circle's centre.
        var (box, circle, sign) = p.Shape == BodyShape.Box ? (p, q, 1f) : (q, p, -1f);
        var rel = circle.Centre - box.Centre;
        var near = Vector2.Clamp(rel, -box.HalfExtent, box.HalfExtent);
        var off = rel - near;
        var dist2 = off.LengthSquared();
        if (dist2 >= circle.Radius * circle.Radius) return false;
        if (dist2 > 1e-10f)
        {
            var dist = MathF.Sqrt(dist2);
            push = off / dist * (circle.Radius - dist) * sign;
        }
        else
        {
            // The centre is inside the box: out through the nearest side.
            var ex = box.HalfExtent.X - MathF.Abs(rel.X) + circle.Radius;
            var ey = box.HalfExtent.Y - MathF.Abs(rel.Y) + circle.Radius;
            push = (ex < ey ? new Vector2(rel.X < 0 ? -ex : ex, 0) : new Vector2(0, rel.Y < 0 ? -ey : ey)) * sign;
        }
        return true;
    }

    // Pushes two solid bodies apart (a static one stays; two moving ones share the push) and stops their velocity
    // into each other.
    private static void Separate(Body2D p, Body2D q, Vector2 push)
    {
        var share = p.IsStatic ? 0f : q.IsStatic ? 1f : 0.5f;
        if (share < 1) Shift(q, push * (1 - share));
        if (share > 0) Shift(p, -push * share);
        var normal = push.LengthSquared() > 0 ? Vector2.Normalize(push) : Vector2.Zero;
        StopInto(q, normal);
        StopInto(p, -normal);
    }

    private static void Shift(Body2D b, Vector2 canvasPush)
    {
        var parent = b.Node.Parent;
        var before = b.Centre;
        b.Centre += canvasPush;
        if (parent == null) { b.Node.LocalPosition += canvasPush; return; }
        b.Node.LocalPosition += parent.CanvasToLocal(b.Centre) - parent.CanvasToLocal(before);
    }

    // Takes away the part of a moving body's velocity that heads against the push (canvas normal), in its local space.
    private static void StopInto(Body2D b, Vector2 canvasNormal)
    {
        if (b.IsStatic || canvasNormal == Vector2.Zero) return;
        var parent = b.Node.Parent;
        var local = parent == null ? canvasNormal
            : parent.CanvasToLocal(b.Centre + canvasNormal) - parent.CanvasToLocal(b.Centre);
        if (local.LengthSquared() < 1e-12f) return;
        local = Vector2.Normalize(local);
        var into = Vector2.Dot(b.Velocity, local);
        if (into < 0) b.Velocity -= local * into;
    }

    private static void Report()
    {
        // Cells that stayed empty go back to the free stack.
        for (var i = UsedCells.Count - 1; i >= 0; i--)
        {
            if (UsedCells[i].Count > 0) continue;
            UsedCells.RemoveAt(i);
        }
        if (Grid.Count > UsedCells.Count) RebuildGrid();

        foreach (var key in _touching)
        {
            var p = ById.GetValueOrDefault(Low(key));
            var q = ById.GetValueOrDefault(High(key));
            if (p == null || q == null) continue;
            var kind = _wasTouching.Contains(key) ? 1 : 0;
            Safe(p, q, kind);
            Safe(q, p, kind);
        }
        foreach (var key in _wasTouching)
        {
            if (_touching.Contains(key)) continue;
            var p = ById.GetValueOrDefault(Low(key));
            var q = ById.GetValueOrDefault(High(key));
            if (p == null || q == null) continue;
            Safe(p, q, 2);
            Safe(q, p, 2);
        }
    }

    // Drops the grid's keys whose lists are empty, keeping the lists for later steps.
    private static void RebuildGrid()
    {
        Ended.Clear();
        foreach (var (key, list) in Grid)
            if (list.Count == 0) Ended.Add(key);
        foreach (var key in Ended)
        {
            FreeCells.Push(Grid[key]);
            Grid.Remove(key);
        }
    }

    private static void Safe(Body2D self, Body2D other, int kind)
    {
        try
        {
            if (kind == 0) self.RaiseBegan(other);
            else if (kind == 1) self.RaiseStayed(other);
            else self.RaiseEnded(other);
        }
        catch (Exception ex) { EngineLoop.ReportError($"contact of '{self.Node?.Path}'", ex); }
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
    private static int Low(long key) => (int)(key >> 32);
    private static int High(long key) => (int)(key & 0xFFFFFFFF);

    private static void ResetAll()
    {
        Bodies.Clear();
        ById.Clear();
        _touching.Clear();
        _wasTouching.Clear();
        Grid.Clear();
        UsedCells.Clear();
        FreeCells.Clear();
        RemovedDuringStep.Clear();
        _stepping = false;
        Gravity = new Vector2(0, -980);
        CellSize = 128;
        _compact = false;
    }

    private sealed class System : ILoopSystem, IResettable
    {
        public LoopPhase Phase => LoopPhase.Fixed;
        public void Step() => Physics2D.Step(Time.FixedDeltaTime);
        public void Reset() => ResetAll();
    }
}
