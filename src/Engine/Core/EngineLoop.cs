using System.Collections.Concurrent;

namespace Engine;

/// <summary>When an engine system runs within a frame.</summary>
public enum LoopPhase
{
    /// <summary>Before any component: input routing.</summary>
    Early,
    /// <summary>Each fixed step, before the components' FixedUpdate: physics.</summary>
    Fixed,
    /// <summary>After Update and routines: tweens, animators.</summary>
    Late,
    /// <summary>After LateUpdate: layout and other work that must see the frame's final values.</summary>
    PreRender,
}

/// <summary>A piece of the engine stepped by the frame loop.</summary>
public interface ILoopSystem
{
    LoopPhase Phase { get; }
    void Step();
}

/// <summary>
/// The one frame loop. Order of a frame: clock; posted work from other threads; Early systems (input);
/// Start of new components; fixed steps (Fixed systems, then FixedUpdate); Update; routines; Late
/// systems (tweens, animators); LateUpdate; PreRender systems; deferred destruction; scene loads.
/// </summary>
public static class EngineLoop
{
    private static readonly List<Behaviour?> UpdateList = new();
    private static readonly List<Behaviour?> LateList = new();
    private static readonly List<Behaviour?> FixedList = new();
    private static readonly List<Behaviour> StartPending = new();
    private static readonly List<ILoopSystem> Systems = new();
    private static readonly ConcurrentQueue<Action> Posted = new();
    private static bool _compactUpdate, _compactLate, _compactFixed;
    private static double _fixedAccumulator;
    private static readonly List<(Exception ex, string where)> ErrorLog = new();

    internal static readonly List<Routine> Routines = new();
    internal static readonly Queue<Node> PendingDestroy = new();
    internal static readonly Queue<Behaviour> PendingComponentDestroy = new();

    /// <summary>The thread the loop runs on; posted work runs there.</summary>
    public static int LogicThreadId { get; private set; } = Environment.CurrentManagedThreadId;

    /// <summary>When set, a caught exception is rethrown at the end of the frame (tests use it).</summary>
    public static bool RethrowErrors { get; set; }

    public static IReadOnlyList<(Exception ex, string where)> Errors => ErrorLog;

    public static int LiveRoutineCount => Routines.Count(r => !r.IsDone);

    /// <summary>Number of posted actions that have not run yet.</summary>
    public static int PendingPostCount => Posted.Count;

    /// <summary>Number of posted actions run since the engine started (work from outside the frame's own code).</summary>
    public static long PostedRunCount { get; private set; }

    /// <summary>Queues work from any thread to run on the logic thread at the start of the next frame.</summary>
    public static void Post(Action action) => Posted.Enqueue(action);

    public static void AddSystem(ILoopSystem system)
    {
        if (!Systems.Contains(system)) Systems.Add(system);
    }

    public static void RemoveSystem(ILoopSystem system) => Systems.Remove(system);

    public static T? GetSystem<T>() where T : class, ILoopSystem => Systems.OfType<T>().FirstOrDefault();

    internal static void ReportError(string where, Exception ex)
    {
        EngineLog.Error(where, ex);
        ErrorLog.Add((ex, where));
        if (ErrorLog.Count > 200) ErrorLog.RemoveAt(0);
    }

    internal static void Register(Behaviour b)
    {
        var hooks = b.Hooks;
        if (!b._started && !b._startQueued)
        {
            b._startQueued = true;
            StartPending.Add(b);
        }
        if ((hooks & Behaviour.HookSet.Update) != 0) UpdateList.Add(b);
        if ((hooks & Behaviour.HookSet.LateUpdate) != 0) LateList.Add(b);
        if ((hooks & Behaviour.HookSet.FixedUpdate) != 0) FixedList.Add(b);
    }

    internal static void Unregister(Behaviour b)
    {
        var hooks = b.Hooks;
        if ((hooks & Behaviour.HookSet.Update) != 0) _compactUpdate |= Null(UpdateList, b);
        if ((hooks & Behaviour.HookSet.LateUpdate) != 0) _compactLate |= Null(LateList, b);
        if ((hooks & Behaviour.HookSet.FixedUpdate) != 0) _compactFixed |= Null(FixedList, b);

        static bool Null(List<Behaviour?> list, Behaviour b)
        {
            var i = list.IndexOf(b);
            if (i < 0) return false;
            list[i] = null;
            return true;
        }
    }

    /// <summary>Runs one frame of the given real duration.</summary>
    public static void Step(float realDelta)
    {
        LogicThreadId = Environment.CurrentManagedThreadId;
        var unscaled = float.IsFinite(realDelta) ? Math.Clamp(realDelta, 0f, Time.MaximumDeltaTime) : 0f;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaled;
        Time.DeltaTime = unscaled * Time.TimeScale;
        Time.RealTime += unscaled;
        Time.GameTime += Time.DeltaTime;

        DrainPosted();
        RunSystems(LoopPhase.Early);
        RunStarts();

        RunFixedSteps();

        Run(UpdateList, static b => b.CallUpdate());
        RunRoutines();
        RunSystems(LoopPhase.Late);
        Run(LateList, static b => b.CallLateUpdate());
        RunSystems(LoopPhase.PreRender);
        EndOfFrame();

        if (RethrowErrors && ErrorLog.Count > 0)
        {
            var (ex, where) = ErrorLog[0];
            ErrorLog.Clear();
            throw new InvalidOperationException($"error in {where}: {ex.Message}", ex);
        }
    }

    /// <summary>
    /// The fixed steps the frame's scaled time owes: one per <see cref="Time.FixedDeltaTime"/>, whatever the frame rate,
    /// so a slow frame runs several and a fast one may run none. No step is ever dropped: past
    /// <see cref="Time.MaximumFixedStepsPerFrame"/> in one frame the rest carry over to the next frames. The step's
    /// whole length is taken from the time owed as a count of steps, so the rounding of a frame's delta never gains
    /// or loses a step over a long run.
    /// </summary>
    private static void RunFixedSteps()
    {
        _fixedAccumulator += Time.DeltaTime;
        double step = Time.FixedDeltaTime;
        var owed = (long)Math.Floor(_fixedAccumulator / step + 1e-9);
        var run = Math.Min(Math.Max(0, owed), Time.MaximumFixedStepsPerFrame);
        _fixedAccumulator = Math.Max(0, _fixedAccumulator - run * step);
        for (var i = 0; i < run; i++)
        {
            Time.FixedStepCount++;
            RunSystems(LoopPhase.Fixed);
            Run(FixedList, static b => b.CallFixedUpdate());
        }
        Time.FixedStepFraction = (float)Math.Clamp(_fixedAccumulator / step, 0, 1);
    }

    private static void DrainPosted()
    {
        // Work posted while draining waits for the next frame.
        var n = Posted.Count;
        for (var i = 0; i < n && Posted.TryDequeue(out var a); i++)
        {
            PostedRunCount++;
            try { a(); }
            catch (Exception ex) { ReportError("posted work", ex); }
        }
    }

    private static void RunSystems(LoopPhase phase)
    {
        for (var i = 0; i < Systems.Count; i++)
        {
            var s = Systems[i];
            if (s.Phase != phase) continue;
            try { s.Step(); }
            catch (Exception ex) { ReportError(s.GetType().Name, ex); }
        }
    }

    private static void RunStarts()
    {
        if (StartPending.Count == 0) return;
        // A pooled copy: starts may queue more starts (for the next frame), and a frame's starts allocate nothing.
        var count = StartPending.Count;
        var batch = System.Buffers.ArrayPool<Behaviour>.Shared.Rent(count);
        StartPending.CopyTo(batch);
        StartPending.Clear();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var b = batch[i];
                b._startQueued = false;
                if (b._started || b.IsDestroyed) continue;
                if (!b.IsActiveAndEnabled) continue; // queued again when enabled
                b.CallStart();
            }
        }
        finally
        {
            System.Buffers.ArrayPool<Behaviour>.Shared.Return(batch, clearArray: true);
        }
    }

    private static void Run(List<Behaviour?> list, Action<Behaviour> call)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b == null || !b._started || !b._enabledEffective) continue;
            call(b);
        }
    }

    private static void RunRoutines()
    {
        var count = Routines.Count;
        for (var i = 0; i < count; i++) Routines[i].Tick();
        Routines.RemoveAll(static r =>
        {
            if (!r.IsDone) return false;
            r.Recycle(); // a pooled routine is free for the next start once it is out of the list
            return true;
        });
    }

    private static void EndOfFrame()
    {
        while (PendingComponentDestroy.TryDequeue(out var b)) b.DestroyComponentNow();
        while (PendingDestroy.TryDequeue(out var n)) Node.DestroyImmediate(n);
        SceneManager.EndOfFrame();
        while (PendingDestroy.TryDequeue(out var n)) Node.DestroyImmediate(n);
        if (_compactUpdate) { UpdateList.RemoveAll(static b => b == null); _compactUpdate = false; }
        if (_compactLate) { LateList.RemoveAll(static b => b == null); _compactLate = false; }
        if (_compactFixed) { FixedList.RemoveAll(static b => b == null); _compactFixed = false; }
    }

    /// <summary>Destroys every scene and clears every queue and clock: a fresh engine (hosts and tests).</summary>
    public static void Reset()
    {
        RethrowErrors = false;
        SceneManager.Reset();
        foreach (var r in Routines) r.Stop();
        Routines.Clear();
        UpdateList.Clear(); LateList.Clear(); FixedList.Clear(); StartPending.Clear();
        PendingDestroy.Clear(); PendingComponentDestroy.Clear();
        while (Posted.TryDequeue(out _)) { }
        foreach (var s in Systems.OfType<IResettable>()) s.Reset();
        ErrorLog.Clear();
        _fixedAccumulator = 0;
        Time.Reset();
        EngineLog.Clear();
        ExternalWork.Reset();
        InputQueue.Clear();
        ScreenSpace.Reset();
        LogicThreadId = Environment.CurrentManagedThreadId;
    }
}

/// <summary>A loop system with state that a fresh engine must clear.</summary>
public interface IResettable
{
    void Reset();
}
