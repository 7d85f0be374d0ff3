using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Steps every live tween once per frame, after Update and the routines (<see cref="LoopPhase.Late"/>).
/// A tween created during a frame makes its first step in the next frame, as a wait started in a
/// routine does.
/// </summary>
public sealed class TweenManager : ILoopSystem, IResettable
{
    public static TweenManager Instance { get; } = new();

    private readonly List<Tween> _active = new(256);
    private bool _dirty;
    private static float _carryScaled, _carryReal;
    private static readonly Predicate<Tween> Gone = static t => t.IsKilled || t._parent != null;

#pragma warning disable CA2255 // the engine installs its own systems in every host
    [ModuleInitializer]
    internal static void Install() => EngineDefaults.Add(static () => EngineLoop.AddSystem(Instance));
#pragma warning restore CA2255

    private TweenManager() { }

    public LoopPhase Phase => LoopPhase.Late;

    /// <summary>Number of live top-level tweens and sequences.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _active) if (!t.IsKilled && t._parent == null) n++;
            return n;
        }
    }

    internal void Add(Tween t) => _active.Add(t);

    internal void MarkDirty() => _dirty = true;

    public void Step()
    {
        var frame = Time.FrameCount;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t.IsKilled || t._parent != null) continue;
            if (t.TargetGone())
            {
                t.KillCore(quiet: true);
                continue;
            }
            if (t._paused || t._createdFrame == frame) continue;
            try
            {
                t.Advance(t.IsUnscaled ? Time.UnscaledDeltaTime : Time.DeltaTime);
            }
            catch (Exception ex)
            {
                EngineLoop.ReportError("tween", ex);
                t.KillCore(quiet: true);
            }
        }
        if (_dirty)
        {
            _dirty = false;
            _active.RemoveAll(Gone);
        }
    }

    public void Reset()
    {
        foreach (var t in _active.ToArray()) t.KillCore(quiet: true);
        _active.Clear();
        _dirty = false;
        _carryScaled = _carryReal = 0;
        Tween.DefaultEase = Ease.OutQuad;
    }

    internal int KillTarget(object target, bool complete)
    {
        if (target == null) return 0;
        var n = 0;
        // A pooled copy: a kill's callback may start or kill tweens, and a frame's kills allocate nothing.
        var count = _active.Count;
        var copy = System.Buffers.ArrayPool<Tween>.Shared.Rent(Math.Max(1, count));
        _active.CopyTo(copy);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var t = copy[i];
                if (t.IsKilled || t._parent != null) continue;
                if (Equals(t.Target, target))
                {
                    t.Kill(complete);
                    n++;
                }
                else if (t is Sequence s)
                {
                    n += s.KillNested(target, complete);
                }
            }
        }
        finally
        {
            System.Buffers.ArrayPool<Tween>.Shared.Return(copy, clearArray: true);
        }
        return n;
    }

    internal bool IsTweening(object target)
    {
        if (target == null) return false;
        foreach (var t in _active)
        {
            if (t.IsKilled || t._parent != null) continue;
            if (Equals(t.Target, target)) return true;
            if (t is Sequence s && s.Contains(target)) return true;
        }
        return false;
    }

    internal void KillAll(bool complete)
    {
        foreach (var t in _active.ToArray())
            if (!t.IsKilled && t._parent == null) t.Kill(complete);
    }

    /// <summary>The overshoot of the tween whose completion callback is running (scaled, real seconds).</summary>
    internal static (float scaled, float real) CurrentCarry => (_carryScaled, _carryReal);

    internal static CarryScope Carry(float overshoot, bool unscaled)
    {
        var scope = new CarryScope(_carryScaled, _carryReal);
        var scale = Time.TimeScale;
        if (unscaled) { _carryReal = overshoot; _carryScaled = overshoot * scale; }
        else { _carryScaled = overshoot; _carryReal = scale > 0 ? overshoot / scale : 0; }
        return scope;
    }

    internal readonly struct CarryScope(float scaled, float real) : IDisposable
    {
        public void Dispose() => (_carryScaled, _carryReal) = (scaled, real);
    }
}
