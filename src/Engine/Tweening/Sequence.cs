namespace Engine;

/// <summary>
/// Tweens and callbacks placed on one timeline. <see cref="Append"/> puts a tween at the current end,
/// <see cref="Join"/> with the start of the tween placed last, <see cref="Insert"/> at a given time;
/// intervals stretch the timeline and callbacks run when the timeline passes their time. The tweens
/// placed in a sequence are driven by it (their own delays and loops count inside it); each one reads its
/// start values when the timeline reaches it. The sequence's easing (linear by default) bends the whole
/// timeline. A sequence can loop (Restart rewinds every step to its start values; Yoyo plays it backwards,
/// callbacks then stay silent).
/// </summary>
public sealed class Sequence : Tween
{
    private struct Entry
    {
        public double Start;
        public Tween? Tween;
        public Action? Callback;
        public int Order;
        public readonly double End => Start + (Tween?.FullDuration ?? 0);
    }

    private readonly List<Entry> _entries = new();
    private double _lastStart;
    private bool _locked;
    private double _last = -1;   // timeline position last rendered (-1: never)
    private int _lastLoop;

    internal Sequence() { }

    public int StepCount => _entries.Count;

    /// <summary>Places a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Places a tween at the start of the tween placed last (they run together).</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    /// <summary>Places a tween at a time of the timeline.</summary>
    public Sequence Insert(float time, Tween tween) => Place(Math.Max(0, time), tween);

    /// <summary>Stretches the timeline by an empty stretch.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!CanEdit()) return this;
        Duration += float.IsFinite(seconds) ? Math.Max(0, seconds) : 0;
        return this;
    }

    /// <summary>A callback at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>A callback at a time of the timeline.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        if (!CanEdit() || callback == null) return this;
        var t = float.IsFinite(time) ? Math.Max(0, time) : 0;
        _entries.Add(new Entry { Start = t, Callback = callback, Order = _entries.Count });
        if (t > Duration) Duration = t;
        return this;
    }

    /// <summary>The tweens placed in this sequence.</summary>
    public IEnumerable<Tween> Tweens
    {
        get
        {
            foreach (var e in _entries) if (e.Tween != null) yield return e.Tween;
        }
    }

    private Sequence Place(double time, Tween tween)
    {
        if (!CanEdit()) return this;
        if (tween == null || tween == this || tween.IsKilled || tween.HasStarted || tween._parent != null)
        {
            EngineLog.Warn("a sequence can only take a fresh tween that is in no other sequence");
            return this;
        }
        if (tween.Loops < 0)
        {
            EngineLog.Warn("an endless tween inside a sequence plays one pass");
            tween.Loops = 1;
        }
        tween._parent = this;
        TweenManager.Instance.MarkDirty();
        _entries.Add(new Entry { Start = time, Tween = tween, Order = _entries.Count });
        _lastStart = time;
        var end = time + tween.FullDuration;
        if (end > Duration) Duration = (float)end;
        return this;
    }

    private bool CanEdit()
    {
        if (!_locked && !IsKilled) return true;
        EngineLog.Warn("a sequence cannot be changed once it has started");
        return false;
    }

    private protected override void CaptureStart()
    {
        _locked = true;
        // Steps are visited in timeline order; ties keep the order in which they were placed.
        _entries.Sort(static (a, b) => a.Start != b.Start ? a.Start.CompareTo(b.Start) : a.Order.CompareTo(b.Order));
        var end = 0.0;
        foreach (var e in _entries) end = Math.Max(end, e.End);
        if (end > Duration) Duration = (float)end;
    }

    private protected override void Render(double progress, int loop)
    {
        var ease = Ease == Ease.Unset ? Ease.Linear : Ease;
        var time = Math.Clamp(Easing.Evaluate(ease, (float)progress), 0f, 1f) * (double)Duration;
        if (progress >= 1.0) time = Duration;

        if (_last < 0)
        {
            _lastLoop = loop;
            MoveForward(-1, time);
        }
        else if (loop != _lastLoop)
        {
            // Finish the pass that was running, then start the new one(s).
            var passes = Math.Min(loop - _lastLoop, 2);
            for (var i = 0; i < passes; i++)
            {
                var passForward = LoopType != LoopType.Yoyo || (_lastLoop + i) % 2 == 0;
                if (LoopType == LoopType.Yoyo)
                {
                    if (passForward) MoveForward(_last, Duration); else MoveBackward(_last, 0);
                    _last = passForward ? Duration : 0;
                }
                else
                {
                    MoveForward(_last, Duration);
                    Rewind();
                    _last = -1;
                }
                if (IsKilled) return;
            }
            _lastLoop = loop;
            if (_last < 0 || time >= _last) MoveForward(_last, time); else MoveBackward(_last, time);
        }
        else if (time >= _last)
        {
            MoveForward(_last, time);
        }
        else
        {
            MoveBackward(_last, time);
        }
        _last = time;
    }

    // Set while a seek runs: a jump over several steps then visits their start and end times one by one, so
    // callbacks and completions run in timeline order (a frame's step keeps its single pass).
    internal static bool s_ordered;

    private void MoveForward(double from, double to)
    {
        if (!s_ordered)
        {
            MoveSpan(from, to);
            return;
        }
        var at = from;
        do
        {
            var next = NextEventTime(at, to);
            MoveSpan(at, next);
            at = next;
        }
        while (at < to - 1e-9 && !IsKilled);
    }

    // The first step start or end after the time and before the limit, else the limit.
    private double NextEventTime(double after, double limit)
    {
        var next = limit;
        foreach (var e in _entries)
        {
            if (e.Start > after + 1e-9 && e.Start < next) next = e.Start;
            if (e.Tween != null && e.End > after + 1e-9 && e.End < next) next = e.End;
        }
        return next;
    }

    private void MoveSpan(double from, double to)
    {
        for (var i = 0; i < _entries.Count && !IsKilled; i++)
        {
            var e = _entries[i];
            if (e.Start > to + 1e-9) break;
            if (e.Callback != null)
            {
                if (e.Start > from + 1e-9 || (from < 0 && e.Start <= to + 1e-9)) Fire(e.Callback, "sequence callback");
                continue;
            }
            var t = e.Tween!;
            if (t.IsKilled) continue;
            if (t.IsComplete && e.End < from - 1e-9) continue;
            t.Goto(to - e.Start);
        }
    }

    private void MoveBackward(double from, double to)
    {
        for (var i = _entries.Count - 1; i >= 0 && !IsKilled; i--)
        {
            var e = _entries[i];
            if (e.Tween == null || e.Tween.IsKilled || !e.Tween.HasStarted) continue;
            if (e.Start > from + 1e-9) continue;
            if (e.End < to - 1e-9) continue;
            e.Tween.Goto(to - e.Start);
        }
    }

    /// <summary>Back to the start values of every step, latest first, so earlier steps win on shared values.</summary>
    private void Rewind()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var t = _entries[i].Tween;
            if (t == null || t.IsKilled || !t.HasStarted) continue;
            t.Goto(-1);
        }
    }

    private protected override void OnKilled(bool quiet)
    {
        foreach (var e in _entries) e.Tween?.KillCore(quiet: true);
    }

    internal bool Contains(object target)
    {
        foreach (var e in _entries)
        {
            var t = e.Tween;
            if (t == null || t.IsKilled) continue;
            if (Equals(t.Target, target)) return true;
            if (t is Sequence s && s.Contains(target)) return true;
        }
        return false;
    }

    internal int KillNested(object target, bool complete)
    {
        var n = 0;
        foreach (var e in _entries)
        {
            var t = e.Tween;
            if (t == null || t.IsKilled) continue;
            if (Equals(t.Target, target))
            {
                if (complete && t.HasStarted) t.Goto(t.FullDuration);
                t.KillCore(quiet: false);
                n++;
            }
            else if (t is Sequence s)
            {
                n += s.KillNested(target, complete);
            }
        }
        return n;
    }
}
