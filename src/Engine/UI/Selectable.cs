using System.Numerics;

namespace Engine;

/// <summary>How a control shows that it is pressed or disabled.</summary>
public enum Transition { None, ColorTint, Scale }

/// <summary>
/// Base of the controls that react to the pointer. A control is interactable when
/// <see cref="Interactable"/> is set and no <see cref="CanvasGroup"/> above it has Interactable off.
/// Press feedback goes to <see cref="TargetGraphic"/> (by default the first graphic on the node):
/// a colour tint multiplied with the graphic's own colour, or a scale of the node.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private enum VisualState { Normal, Pressed, Disabled }

    private VisualState _applied = VisualState.Normal;
    private Color _baseColor;
    private Color _tinted;
    private Vector2 _baseScale;
    private bool _pressed;

    public bool Interactable { get; set; } = true;
    public Graphic? TargetGraphic { get; set; }
    public Transition Transition { get; set; } = Transition.ColorTint;
    public Color PressedTint { get; set; } = new(200, 200, 200);
    public Color DisabledTint { get; set; } = new(200, 200, 200, 128);
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>Whether the pointer is held down on the control.</summary>
    public bool IsPressed => _pressed;

    /// <summary>Interactable here and not switched off by a canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (var n = Node; n != null; n = n.Parent)
        {
            foreach (var b in n.Components)
            {
                if (b is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    protected override void Awake() => TargetGraphic ??= Node.GetComponent<Graphic>();

    protected override void OnDisable()
    {
        _pressed = false;
        Apply(VisualState.Normal);
    }

    protected override void LateUpdate() => Refresh();

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        Refresh();
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        _pressed = false;
        Refresh();
    }

    /// <summary>Brings the press/disabled feedback in line with the current state.</summary>
    protected void Refresh()
    {
        var state = !IsInteractable() ? VisualState.Disabled : _pressed ? VisualState.Pressed : VisualState.Normal;
        Apply(state);
    }

    private void Apply(VisualState state)
    {
        if (state == _applied) return;
        // Undo the old feedback.
        if (_applied != VisualState.Normal)
        {
            if (TargetGraphic != null && _tintActive && TargetGraphic.Color == _tinted) TargetGraphic.Color = _baseColor;
            if (_scaleActive && Node != null) Node.Scale = _baseScale;
        }
        _tintActive = _scaleActive = false;
        _applied = state;
        if (state == VisualState.Normal || Transition == Transition.None) return;
        if (Transition == Transition.ColorTint && TargetGraphic != null)
        {
            _baseColor = TargetGraphic.Color;
            _tinted = _baseColor.Multiply(state == VisualState.Pressed ? PressedTint : DisabledTint);
            TargetGraphic.Color = _tinted;
            _tintActive = true;
        }
        else if (Transition == Transition.Scale && state == VisualState.Pressed && Node != null)
        {
            _baseScale = Node.Scale;
            Node.Scale = _baseScale * PressedScale;
            _scaleActive = true;
        }
    }

    private bool _tintActive, _scaleActive;
}

/// <summary>
/// A button. A click runs the template-bound <see cref="Persistent"/> actions (copied with the node)
/// and then the run-time <see cref="OnClick"/> listeners (not copied), if the button is interactable.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Actions bound by the template; a copy of the node calls the copied components.</summary>
    public PersistentActions Persistent { get; private set; } = new();

    /// <summary>Run-time listeners; a copy of the node starts without them.</summary>
    public event Action? OnClick;

    public void OnPointerClick(PointerEvent e) => Click();

    /// <summary>Presses the button from code (does nothing when it is not interactable).</summary>
    public void Click()
    {
        if (!IsInteractable()) return;
        Persistent.Invoke();
        var h = OnClick;
        if (h == null) return;
        foreach (var d in h.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception ex) { EngineLoop.ReportError($"click on '{Node.Path}'", ex); }
        }
    }

    /// <summary>Removes every run-time listener.</summary>
    public void RemoveAllListeners() => OnClick = null;
}
