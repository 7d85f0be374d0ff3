/*
 * Turns pointer presses and drags into a number within a range and shows that number through the
 * anchors of two optional nodes. Pointer handlers convert the canvas point to a 0 to 1 fraction of
 * the track, which becomes a value and passes through the same setter that code uses. That setter
 * limits the value, redraws, stores it, and only then notifies: first the persistent actions, then
 * the run-time listeners. Assigning the rects, direction or whole-number flag does not redraw by
 * itself; the next set or Awake does.
 */
using System.Numerics;

namespace Engine;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>. <see cref="FillRect"/> is stretched
/// from the start to the value (by its anchors) and <see cref="HandleRect"/> is anchored at the value.
/// Pressing the slider's rectangle jumps to the pointer; dragging follows it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float _min, _max = 1, _value;

    /// <summary>
    /// Replaces the inherited colour tint default, so a press gives no feedback unless a transition
    /// is chosen later.
    /// </summary>
    public Slider() => Transition = Transition.None;

    public Node? FillRect { get; set; }
    public Node? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public bool WholeNumbers { get; set; }

    public PersistentActions<float> Persistent { get; private set; } = new();
    public event Action<float>? OnValueChanged;

    /// <summary>
    /// Changing a bound re-limits the current value at once and can notify listeners, so the order
    /// in which bounds are set matters.
    /// </summary>
    public float MinValue { get => _min; set { _min = Finite(value); Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = Finite(value); Set(_value, true); } }

    public float Value { get => _value; set => Set(value, true); }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <summary>The value as 0 to 1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0 : Math.Clamp((_value - _min) / (_max - _min), 0, 1);
        set => Value = _min + (_max - _min) * Math.Clamp(Finite(value), 0, 1);
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : 0;

    private float Clamp(float v)
    {
        v = Finite(v);
        // The bounds may be given in reverse, and Math.Clamp throws when its lower limit exceeds
        // its upper one.
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        return v;
    }

    private void Set(float value, bool notify)
    {
        var v = Clamp(value);
        // Runs before the equality check because a new range moves the visuals even when the value
        // stays: 1 in 0 to 1 fills the track, but in 0 to 2 only half.
        UpdateVisuals(v);
        if (v == _value) return;
        _value = v;
        if (!notify) return;
        Persistent.Invoke(v);
        var h = OnValueChanged;
        if (h == null) return;
        foreach (var d in h.GetInvocationList())
        {
            try { ((Action<float>)d)(v); }
            catch (Exception ex) { EngineLoop.ReportError($"slider '{Node?.Path}'", ex); }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        UpdateVisuals(_value);
    }

    private void UpdateVisuals(float v)
    {
        // Uses the parameter, since Set calls this before storing the new value.
        var n = _max == _min ? 0 : Math.Clamp((v - _min) / (_max - _min), 0, 1);
        var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (vertical) { if (reversed) min.Y = 1 - n; else max.Y = n; }
            else { if (reversed) min.X = 1 - n; else max.X = n; }
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
            FillRect.SizeDelta = Vector2.Zero;
            FillRect.AnchoredPosition = Vector2.Zero;
        }
        if (HandleRect != null)
        {
            var at = reversed ? 1 - n : n;
            // Read before the anchors change, to keep the handle's thickness along the sliding
            // axis.
            var size = HandleRect.Size;
            HandleRect.AnchorMin = vertical ? new Vector2(0, at) : new Vector2(at, 0);
            HandleRect.AnchorMax = vertical ? new Vector2(1, at) : new Vector2(at, 1);
            HandleRect.SizeDelta = vertical ? new Vector2(0, size.Y) : new Vector2(size.X, 0);
            HandleRect.AnchoredPosition = Vector2.Zero;
        }
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) MoveTo(e.Position);
    }

    public void OnBeginDrag(PointerEvent e)
    {
        if (IsInteractable()) MoveTo(e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        if (IsInteractable()) MoveTo(e.Position);
    }

    private void MoveTo(Vector2 canvasPoint)
    {
        // The track: the fill's parent when there is one, otherwise the slider's own rectangle.
        var track = FillRect?.Parent ?? Node;
        var local = track.CanvasToLocal(canvasPoint);
        var r = track.LocalRect;
        var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        // With X -100, width 200 and local X 50, this gives 0.75; right to left turns it into
        // 0.25, or 2.5 in a range of 0 to 10.
        var t = vertical
            ? (r.Height > 0 ? (local.Y - r.Y) / r.Height : 0)
            : (r.Width > 0 ? (local.X - r.X) / r.Width : 0);
        t = Math.Clamp(t, 0, 1);
        if (reversed) t = 1 - t;
        NormalizedValue = t;
    }
}
