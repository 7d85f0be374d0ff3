using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// A component on a node. The engine calls its hooks in this order:
/// <list type="number">
/// <item><c>Awake</c> once, when the component is first part of an active hierarchy (at once when added to an active node);</item>
/// <item><c>OnEnable</c> right after <c>Awake</c> and every time it becomes enabled in an active hierarchy again;</item>
/// <item><c>Start</c> once, at the start of the next frame in which it is enabled, before its first <c>Update</c>;</item>
/// <item><c>FixedUpdate</c> (fixed steps), <c>Update</c>, then routines and tweens, then <c>LateUpdate</c>, every frame while enabled;</item>
/// <item><c>OnDisable</c> when disabled or when its node leaves the active hierarchy (its routines stop then);</item>
/// <item><c>OnDestroy</c> once, when it or its node is destroyed (after <c>OnDisable</c>), only if <c>Awake</c> ran.</item>
/// </list>
/// Within one activation, parents come before children and components in the order they were added.
/// An exception thrown by a hook is caught and logged; it never stops the frame loop.
/// </summary>
public abstract class Behaviour
{
    private bool _enabled = true;
    internal bool _awoken;
    internal bool _started;
    internal bool _startQueued;
    internal bool _enabledEffective;
    internal List<Routine>? _routines;

    public Node Node { get; internal set; } = null!;
    public bool IsDestroyed { get; private set; }

    public string Name => Node?.Name ?? "";

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Node == null || IsDestroyed || !Node.ActiveInHierarchy) return;
            if (value) EnableInternal(); else DisableInternal();
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Node != null && Node.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Called on a copy right after <see cref="Node.Clone"/> remapped its references; deep-copy owned collections here.</summary>
    protected internal virtual void OnCloned(CloneMap map) { }

    // ---------------------------------------------------------------- routines

    /// <summary>Starts an iterator routine owned by this component. It is stopped when the component is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var r = new Routine(this, routine);
        if (!CanStartRoutine())
        {
            r.Stop();
            return r;
        }
        Begin(r);
        return r;
    }

    /// <summary>
    /// Starts an iterator routine like <see cref="StartRoutine"/>, on a recycled routine object, so that a start
    /// allocates nothing once the pool holds one (the body can be a reused enumerator too). Give it routines that
    /// are started again and again; the handle stops this run only.
    /// </summary>
    public RoutineHandle StartPooledRoutine(IEnumerator routine)
    {
        if (!CanStartRoutine()) return default;
        var r = Routine.Rent(this, routine);
        var handle = new RoutineHandle(r);
        Begin(r);
        return handle;
    }

    private bool CanStartRoutine()
    {
        if (IsActiveAndEnabled) return true;
        EngineLog.Warn($"routine not started: {GetType().Name} on '{Node?.Name}' is inactive");
        return false;
    }

    // The routine joins this component's and the loop's lists and runs to its first wait.
    private void Begin(Routine r)
    {
        (_routines ??= new List<Routine>()).Add(r);
        EngineLoop.Routines.Add(r);
        r.FirstStep();
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null || routine.Owner != this) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (_routines == null) return;
        foreach (var r in _routines.ToArray()) r.Stop();
        _routines.Clear();
    }

    internal void ForgetRoutine(Routine r) => _routines?.Remove(r);

    /// <summary>Runs an action after a delay in scaled seconds, as a routine of this component.</summary>
    public Routine Invoke(Action action, float delaySeconds)
    {
        return StartRoutine(Run());
        IEnumerator Run()
        {
            yield return Wait.Seconds(delaySeconds);
            action();
        }
    }

    // ---------------------------------------------------------------- lifecycle plumbing

    internal void OnNodeActivated()
    {
        if (IsDestroyed) return;
        if (!_awoken)
        {
            _awoken = true;
            Safe(static b => b.Awake(), nameof(Awake));
            if (IsDestroyed || !Node.ActiveInHierarchy) return;
        }
        if (_enabled && !_enabledEffective) EnableInternal();
    }

    internal void OnNodeDeactivated()
    {
        if (_enabledEffective) DisableInternal();
    }

    private void EnableInternal()
    {
        if (!_awoken)
        {
            _awoken = true;
            Safe(static b => b.Awake(), nameof(Awake));
            if (IsDestroyed) return;
        }
        _enabledEffective = true;
        EngineLoop.Register(this);
        SceneStructure.Changed();
        Node.LayoutChanged();
        Safe(static b => b.OnEnable(), nameof(OnEnable));
    }

    private void DisableInternal()
    {
        _enabledEffective = false;
        StopAllRoutines();
        EngineLoop.Unregister(this);
        SceneStructure.Changed();
        Node?.LayoutChanged();
        Safe(static b => b.OnDisable(), nameof(OnDisable));
    }

    internal void DestroyInternal()
    {
        if (IsDestroyed) return;
        if (_enabledEffective) DisableInternal();
        IsDestroyed = true;
        EngineLoop.Unregister(this);
        if (_awoken) Safe(static b => b.OnDestroy(), nameof(OnDestroy));
    }

    /// <summary>Removes this component at the end of the frame.</summary>
    public void DestroyComponent() => EngineLoop.PendingComponentDestroy.Enqueue(this);

    internal void DestroyComponentNow()
    {
        DestroyInternal();
        Node?.RemoveComponentInternal(this);
    }

    internal void CallStart()
    {
        _started = true;
        Safe(static b => b.Start(), nameof(Start));
    }

    // The per-frame hooks call directly (no delegate made per call: frames allocate nothing).
    internal void CallUpdate()
    {
        try { Update(); }
        catch (Exception ex) { Report(nameof(Update), ex); }
    }

    internal void CallLateUpdate()
    {
        try { LateUpdate(); }
        catch (Exception ex) { Report(nameof(LateUpdate), ex); }
    }

    internal void CallFixedUpdate()
    {
        try { FixedUpdate(); }
        catch (Exception ex) { Report(nameof(FixedUpdate), ex); }
    }

    private void Report(string what, Exception ex) => EngineLoop.ReportError($"{GetType().Name}.{what} on '{Node?.Path}'", ex);

    // A static lambda is made once; a method group of this instance would be a new delegate at every call (every
    // pooled node's enabling and disabling).
    private void Safe(Action<Behaviour> hook, string what)
    {
        try { hook(this); }
        catch (Exception ex) { Report(what, ex); }
    }

    internal Behaviour CloneShallow()
    {
        var copy = (Behaviour)MemberwiseClone();
        copy.Node = null!;
        copy._awoken = false;
        copy._started = false;
        copy._startQueued = false;
        copy._enabledEffective = false;
        copy._routines = null;
        copy.IsDestroyed = false;
        return copy;
    }

    // ---------------------------------------------------------------- which hooks a type overrides

    private static readonly Dictionary<Type, HookSet> HookCache = new();

    [Flags]
    internal enum HookSet { None = 0, Update = 1, LateUpdate = 2, FixedUpdate = 4, Start = 8 }

    internal HookSet Hooks
    {
        get
        {
            var t = GetType();
            lock (HookCache)
            {
                if (HookCache.TryGetValue(t, out var h)) return h;
                h = HookSet.None;
                if (Overrides(t, nameof(Update))) h |= HookSet.Update;
                if (Overrides(t, nameof(LateUpdate))) h |= HookSet.LateUpdate;
                if (Overrides(t, nameof(FixedUpdate))) h |= HookSet.FixedUpdate;
                if (Overrides(t, nameof(Start))) h |= HookSet.Start;
                HookCache[t] = h;
                return h;
            }
        }
    }

    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
