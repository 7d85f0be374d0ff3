namespace Engine;

/// <summary>
/// An on/off control. A click flips <see cref="IsOn"/>; in a <see cref="ToggleGroup"/> turning one on
/// turns the others off, and the one that is on stays on unless the group allows switching off.
/// Changes run the template-bound <see cref="Persistent"/> actions, then the run-time <see cref="OnValueChanged"/>.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>Shown while on (its component is enabled and disabled).</summary>
    public Graphic? Checkmark { get; set; }

    public PersistentActions<bool> Persistent { get; private set; } = new();
    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (_group != null && IsActiveAndEnabled)
            {
                _group.Register(this);
                if (_isOn) _group.NotifyOn(this, true);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable()) return;
        if (_isOn && _group != null && !_group.AllowSwitchOff) return;
        IsOn = !_isOn;
    }

    protected override void Awake()
    {
        base.Awake();
        UpdateCheckmark();
    }

    protected override void OnEnable()
    {
        if (_group == null) return;
        _group.Register(this);
        if (_isOn) _group.NotifyOn(this, true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }

    internal void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        UpdateCheckmark();
        if (value && _group != null && IsActiveAndEnabled) _group.NotifyOn(this, notify);
        if (!notify) return;
        Persistent.Invoke(value);
        var h = OnValueChanged;
        if (h == null) return;
        foreach (var d in h.GetInvocationList())
        {
            try { ((Action<bool>)d)(value); }
            catch (Exception ex) { EngineLoop.ReportError($"toggle '{Node?.Path}'", ex); }
        }
    }

    private void UpdateCheckmark()
    {
        if (Checkmark != null) Checkmark.Enabled = _isOn;
    }
}

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Behaviour
{
    private List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    /// <summary>The active toggles of the group.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    public bool AnyTogglesOn => _toggles.Any(t => t.IsOn);

    public Toggle? ActiveToggle => _toggles.FirstOrDefault(t => t.IsOn);

    /// <summary>Turns every toggle off (only when switching off is allowed).</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        if (!AllowSwitchOff) return;
        foreach (var t in _toggles.ToArray()) t.Set(false, notify);
    }

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal void NotifyOn(Toggle on, bool notify)
    {
        foreach (var t in _toggles.ToArray())
            if (t != on && t.IsOn) t.Set(false, notify);
    }

    protected internal override void OnCloned(CloneMap map) => _toggles = new List<Toggle>(); // toggles register again when enabled
}
