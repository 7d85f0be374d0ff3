using System.Numerics;

namespace Engine;

/// <summary>
/// A running change of values over time: a value tween (<see cref="Tweener{T}"/>) or a
/// <see cref="Sequence"/> of them. A tween starts on its own at the next frame (no explicit play), runs
/// in scaled time unless <c>SetUpdate(unscaled: true)</c> was called, and is removed once it completes or
/// is killed. Its clock accumulates each frame's delta and a completed tween hands its overshoot to
/// tweens created in its completion callback, so long chains do not drift. A tween whose target (a node,
/// or a component's node) was destroyed kills itself quietly, without callbacks. Routines can
/// <c>yield return</c> a tween to wait for its end.
/// <para>Options are set with the fluent extensions of <see cref="TweenSettings"/>.</para>
/// </summary>
public abstract class Tween : IWait
{
    /// <summary>The easing a value tween uses when none is named.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    internal double _position;      // time since the start, delay included, in the tween's own clock
    internal Sequence? _parent;
    internal readonly long _createdFrame;
    internal bool _paused;
    private bool _advanced;
    private readonly float _carryScaled, _carryReal;
    internal Action? _onStart, _onUpdate, _onComplete, _onKill;

    protected Tween()
    {
        _createdFrame = Time.FrameCount;
        (_carryScaled, _carryReal) = TweenManager.CurrentCarry;
        TweenManager.Instance.Add(this);
    }

    /// <summary>What the tween animates (a node, a component or any id), for <see cref="Kill(object, bool)"/>.</summary>
    public object? Target { get; internal set; }

    public float Delay { get; internal set; }
    public float Duration { get; protected set; }

    /// <summary>Number of passes; -1 for endless.</summary>
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }
    public Ease Ease { get; internal set; }

    /// <summary>Runs on the real clock, ignoring the time scale.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>Whether the tween reached its start (after its delay).</summary>
    public bool HasStarted { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsPaused => _paused;

    /// <summary>Running: neither paused, complete nor killed.</summary>
    public bool IsPlaying => !_paused && !IsComplete && !IsKilled;

    /// <summary>Seconds since the tween was started, its delay included.</summary>
    public float Elapsed => (float)_position;

    /// <summary>Delay plus all passes (infinite for endless loops).</summary>
    public double FullDuration => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    public bool KeepWaiting => !IsKilled && !IsComplete;

    /// <summary>Whether this tween belongs to a sequence (it is then driven by the sequence).</summary>
    public bool IsNested => _parent != null;

    // ---------------------------------------------------------------- control

    /// <summary>Jumps to the end: final values, then OnComplete (an endless tween ends its current pass).</summary>
    public void Complete()
    {
        if (IsKilled || IsComplete) return;
        if (_parent != null) return; // driven by its sequence
        var end = FullDuration;
        if (double.IsPositiveInfinity(end))
        {
            var passes = Duration > 0 ? Math.Floor(Math.Max(0, _position - Delay) / Duration) + 1 : 1;
            if (LoopType == LoopType.Yoyo && passes % 2 == 0) passes += 1; // end on a forward pass
            end = Delay + Duration * passes;
            Goto(end, atPassEnd: true);
            if (!IsKilled) FinishTopLevel(0);
            return;
        }
        Goto(end);
    }

    /// <summary>
    /// Puts the tween at a time of its own clock (its delay included), as a skip does: the values of that time
    /// are applied, the callbacks and completions the timeline passes over run once each, in timeline order (the steps
    /// of a sequence placed in it keep their order among themselves), and a time at or past the end completes the
    /// tween (an endless one ends its current pass, as <see cref="Complete"/> does). Seeking backwards rewinds values without callbacks (those run
    /// again when the timeline passes them again). A tween inside a sequence is driven by it and ignores this.
    /// </summary>
    public void Seek(float time)
    {
        if (IsKilled || IsComplete || _parent != null || float.IsNaN(time)) return;
        if (time >= FullDuration && double.IsPositiveInfinity(FullDuration))
        {
            Complete();
            return;
        }
        var outer = Engine.Sequence.s_ordered;
        Engine.Sequence.s_ordered = true;
        try { Goto(Math.Clamp(time, 0, FullDuration)); }
        finally { Engine.Sequence.s_ordered = outer; }
    }

    /// <summary>Stops the tween where it is (or at its end when <paramref name="complete"/>); OnKill runs.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled) return;
        if (complete && !IsComplete) Complete();
        if (IsKilled) return;
        KillCore(quiet: false);
    }

    internal void KillCore(bool quiet)
    {
        if (IsKilled) return;
        IsKilled = true;
        TweenManager.Instance.MarkDirty();
        OnKilled(quiet);
        if (!quiet) Fire(_onKill, "OnKill");
    }

    /// <summary>Called when the tween is killed; a sequence kills its children.</summary>
    private protected virtual void OnKilled(bool quiet) { }

    internal bool TargetGone() => Target switch
    {
        Node n => n.IsDestroyed,
        Behaviour b => b.IsDestroyed || b.Node == null || b.Node.IsDestroyed,
        _ => false,
    };

    // ---------------------------------------------------------------- clock

    /// <summary>Moves the tween's clock by a frame's delta (the manager calls this).</summary>
    internal void Advance(float dt)
    {
        double step = dt;
        if (!_advanced)
        {
            _advanced = true;
            step += IsUnscaled ? _carryReal : _carryScaled;
        }
        Goto(_position + step);
    }

    /// <summary>Puts the tween at a position of its clock: values, callbacks and, at the end, completion.</summary>
    internal void Goto(double position, bool atPassEnd = false)
    {
        if (IsKilled) return;
        if (TargetGone())
        {
            KillCore(quiet: true);
            return;
        }
        var full = FullDuration;
        var requested = position;
        var p = Math.Min(position, full);
        _position = p;
        if (p < Delay - 1e-9)
        {
            // Before the start (a sequence rewinding): show the start values once they are known.
            if (HasStarted) Render(0, 0);
            IsComplete = false;
            return;
        }
        if (!HasStarted)
        {
            HasStarted = true;
            CaptureStart();
            Fire(_onStart, "OnStart");
            if (IsKilled) return;
        }

        var done = p >= full - 1e-6; // float durations and frame deltas: a microsecond short counts as done
        int loop;
        double local;
        if (Duration <= 0)
        {
            loop = Loops < 0 ? 0 : Math.Max(0, Loops - 1);
            local = 0;
        }
        else
        {
            var t = Math.Max(0, p - Delay);
            loop = (int)Math.Min(int.MaxValue - 1, Math.Floor(t / Duration));
            local = t - (double)loop * Duration;
            if (done)
            {
                loop = Math.Max(0, Loops - 1);
                local = Duration;
            }
            else if (atPassEnd && loop > 0 && local < 1e-9)
            {
                loop--;
                local = Duration;
            }
        }
        var forward = LoopType != LoopType.Yoyo || loop % 2 == 0;
        double progress = Duration <= 0 ? 1.0 : local / Duration;
        Render(forward ? progress : 1.0 - progress, loop);
        if (IsKilled) return;
        Fire(_onUpdate, "OnUpdate");
        if (IsKilled) return;

        if (done && !IsComplete)
        {
            IsComplete = true;
            if (_parent == null) FinishTopLevel(requested - full);
            else Fire(_onComplete, "OnComplete");
        }
        else if (!done)
        {
            IsComplete = false;
        }
    }

    private void FinishTopLevel(double overshoot)
    {
        IsComplete = true;
        TweenManager.Instance.MarkDirty();
        var carry = double.IsFinite(overshoot) ? Math.Max(0, overshoot) : 0;
        using (TweenManager.Carry((float)carry, IsUnscaled)) Fire(_onComplete, "OnComplete");
        KillCore(quiet: false);
    }

    /// <summary>Reads the start values (once, when the tween reaches its start).</summary>
    private protected abstract void CaptureStart();

    /// <summary>Applies the values at a raw progress 0..1 of one pass (easing is the implementation's job).</summary>
    private protected abstract void Render(double progress, int loop);

    internal static void Fire(Action? callback, string what)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception ex) { EngineLoop.ReportError($"tween {what}", ex); }
    }

    // ---------------------------------------------------------------- factories and target-wide control

    /// <summary>A float value tween from the getter's value (read at the start) to <paramref name="end"/>.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(getter, setter, end, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new(getter, setter, end, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new(getter, setter, end, duration);

    /// <summary>
    /// Moves a position along a smooth curve (<see cref="CatmullRom"/>) that starts where the getter stands when the
    /// tween starts and passes through every point in turn; the easing bends the pace along the whole curve.
    /// </summary>
    public static Tweener<float> Path(Func<Vector2> getter, Action<Vector2> setter, IEnumerable<Vector2> points, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(points);
        var path = new List<Vector2> { Vector2.Zero };
        path.AddRange(points);
        var curve = path.ToArray();
        return new Tweener<float>(() =>
        {
            curve[0] = getter();
            return 0f;
        }, v => setter(CatmullRom.Point(curve, v)), 1f, duration);
    }

    /// <summary>A new, empty sequence (it starts at the next frame like any tween).</summary>
    public static Sequence Sequence() => new();

    /// <summary>A tween that only waits, for callbacks or routines.</summary>
    public static Tweener<float> Interval(float duration)
    {
        var box = 0f;
        return new Tweener<float>(() => box, v => box = v, 1f, duration);
    }

    /// <summary>Kills every tween of the target (also inside sequences); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenManager.Instance.KillTarget(target, complete);

    /// <summary>Whether a live tween (also inside a running sequence) animates the target.</summary>
    public static bool IsTweening(object target) => TweenManager.Instance.IsTweening(target);

    /// <summary>Kills every tween.</summary>
    public static void KillAll(bool complete = false) => TweenManager.Instance.KillAll(complete);

    /// <summary>Number of live top-level tweens and sequences.</summary>
    public static int ActiveCount => TweenManager.Instance.ActiveCount;
}
