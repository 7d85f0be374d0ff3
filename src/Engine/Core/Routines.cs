using System.Collections;

namespace Engine;

/// <summary>Something a routine can wait on; it resumes once <see cref="KeepWaiting"/> turns false.</summary>
public interface IWait
{
    bool KeepWaiting { get; }
}

/// <summary>Wait instructions for routines (yield return one of these; yield return null waits one frame).</summary>
public static class Wait
{
    /// <summary>Waits the given scaled seconds. Chained waits carry their overshoot forward, so they do not drift.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, false);

    /// <summary>Waits the given real (unscaled) seconds.</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, true);

    public static IWait Until(Func<bool> condition) => new WaitCondition(condition, true);
    public static IWait While(Func<bool> condition) => new WaitCondition(condition, false);

    /// <summary>Waits the given number of frames (at least one).</summary>
    public static IWait Frames(int frames) => new WaitFrames(Math.Max(1, frames));

    public static readonly object? Frame;

    private sealed class WaitCondition(Func<bool> condition, bool until) : IWait
    {
        public bool KeepWaiting => until ? !condition() : condition();
    }

    private sealed class WaitFrames(int frames) : IWait
    {
        private readonly long _target = Time.FrameCount + frames;
        public bool KeepWaiting => Time.FrameCount < _target;
    }
}

/// <summary>A timed wait; the routine computes its absolute target when it starts waiting.</summary>
public sealed class WaitSeconds(float seconds, bool realtime)
{
    public float Seconds { get; } = float.IsFinite(seconds) ? Math.Max(0, seconds) : 0;
    public bool Realtime { get; } = realtime;
}

/// <summary>
/// A running iterator routine owned by a component. Nested iterators run as sub-routines; yielding a
/// <see cref="Routine"/> waits for it to finish.
/// </summary>
/// <remarks>
/// A routine started with <see cref="Behaviour.StartPooledRoutine"/> runs on a recycled object: once it is done
/// and out of the loop's list, the object waits in a pool for the next such start. Only a
/// <see cref="RoutineHandle"/> is handed out for it, which knows the run it belongs to.
/// </remarks>
public sealed class Routine : IWait
{
    private static readonly Stack<Routine> Free = new();

    private readonly Stack<IEnumerator> _stack = new();
    private object? _wait;          // null: next frame; IWait; or a pending timed wait
    private double _target;         // absolute target of a timed wait
    private bool _targetRealtime;
    private bool _timed;
    private bool _frameWait;
    private long _resumeFrame;
    // The end of the last finished timed wait, for carrying overshoot into the next one.
    private double? _carryScaled;
    private double? _carryReal;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    /// <summary>A routine for a pooled start: a recycled one when the pool has one, reset to run the body afresh.</summary>
    internal static Routine Rent(Behaviour owner, IEnumerator body)
    {
        if (!Free.TryPop(out var r))
            return new Routine(owner, body) { Pooled = true };
        r.Owner = owner;
        r.IsDone = false;
        r._stack.Push(body);
        return r;
    }

    /// <summary>Takes a finished pooled routine back (the loop calls it once the routine has left its list); a new run number makes the old handles stale.</summary>
    internal void Recycle()
    {
        if (!Pooled || !IsDone) return;
        Run++;
        _stack.Clear();
        _wait = null;
        _timed = _frameWait = false;
        _carryScaled = _carryReal = null;
        Finished = null;
        Owner = null!;
        Free.Push(this);
    }

    public Behaviour Owner { get; private set; }
    public bool IsDone { get; private set; }

    /// <summary>Whether the object goes back to the pool when done (started with <see cref="Behaviour.StartPooledRoutine"/>).</summary>
    internal bool Pooled { get; private init; }

    /// <summary>Which run of a pooled routine object this is; a handle of an earlier run is stale.</summary>
    internal int Run { get; private set; }
    public bool KeepWaiting => !IsDone;

    /// <summary>Raised once when the routine finishes or is stopped.</summary>
    public event Action? Finished;

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        _stack.Clear();
        Owner.ForgetRoutine(this);
        var f = Finished;
        Finished = null;
        f?.Invoke();
    }

    internal void FirstStep() => Advance();

    /// <summary>Called once per frame by the loop.</summary>
    internal void Tick()
    {
        if (IsDone) return;
        if (!Owner.IsActiveAndEnabled)
        {
            Stop();
            return;
        }
        if (!Ready()) return;
        Advance();
    }

    private bool Ready()
    {
        if (_frameWait) return Time.FrameCount >= _resumeFrame;
        if (_timed) return (_targetRealtime ? Time.RealTime : Time.GameTime) >= _target - 1e-9;
        if (_wait is IWait w)
        {
            try { return !w.KeepWaiting; }
            catch (Exception ex)
            {
                EngineLoop.ReportError($"wait condition of a routine on '{Owner.Node?.Path}'", ex);
                Stop();
                return false;
            }
        }
        return true;
    }

    private void Advance()
    {
        // A finished timed wait leaves its target as the start of the next one.
        if (_timed)
        {
            if (_targetRealtime) { _carryReal = _target; _carryScaled = null; }
            else { _carryScaled = _target; _carryReal = null; }
        }
        else
        {
            _carryScaled = _carryReal = null;
        }
        _timed = false;
        _frameWait = false;
        _wait = null;

        for (var guard = 0; guard < 100_000; guard++)
        {
            if (IsDone) return;
            if (_stack.Count == 0)
            {
                Stop();
                return;
            }
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                EngineLoop.ReportError($"routine on '{Owner.Node?.Path}'", ex);
                Stop();
                return;
            }
            if (IsDone) return;
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    _frameWait = true;
                    _resumeFrame = Time.FrameCount + 1;
                    _carryScaled = _carryReal = null;
                    return;
                case WaitSeconds ws:
                {
                    var carry = ws.Realtime ? _carryReal : _carryScaled;
                    var now = ws.Realtime ? Time.RealTime : Time.GameTime;
                    _target = (carry ?? now) + ws.Seconds;
                    _targetRealtime = ws.Realtime;
                    if (carry != null && _target < now)
                    {
                        // The previous wait already overshot past this one: finish it without a frame.
                        if (ws.Realtime) _carryReal = _target; else _carryScaled = _target;
                        continue;
                    }
                    _timed = true;
                    return;
                }
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case IWait w:
                    _wait = w;
                    _carryScaled = _carryReal = null;
                    try
                    {
                        if (!w.KeepWaiting) continue;
                    }
                    catch (Exception ex)
                    {
                        EngineLoop.ReportError($"wait condition of a routine on '{Owner.Node?.Path}'", ex);
                        Stop();
                        return;
                    }
                    return;
                default:
                    // Unknown yields wait one frame.
                    _frameWait = true;
                    _resumeFrame = Time.FrameCount + 1;
                    return;
            }
        }
        EngineLog.Warn($"routine on '{Owner.Node?.Path}' yielded too often in one frame; stopped");
        Stop();
    }
}

/// <summary>
/// The handle of a routine started with <see cref="Behaviour.StartPooledRoutine"/>. The routine's object is reused
/// by later starts once this run ends, so the handle remembers its run: a handle kept past the end of its run is
/// done and stops nothing, whatever runs on the object now. The default handle is done.
/// </summary>
public readonly struct RoutineHandle
{
    private readonly Routine? _routine;
    private readonly int _run;

    internal RoutineHandle(Routine routine)
    {
        _routine = routine;
        _run = routine.Run;
    }

    private bool Current => _routine != null && _routine.Run == _run;

    /// <summary>The routine object the run was given (it may run another start by now).</summary>
    internal Routine? Target => _routine;

    /// <summary>Whether this run has finished or was stopped.</summary>
    public bool IsDone => !Current || _routine!.IsDone;

    /// <summary>Stops this run if it is still going (a later run on the same object is left alone).</summary>
    public void Stop()
    {
        if (!IsDone) _routine!.Stop();
    }
}
