/*
 * Moves a content node within a view node in answer to drags, the wheel, a slider and code, and
 * animates it after a drag. These moves go through MoveContent, which shifts the content's
 * AnchoredPosition and lets Report update the slider and raise the event. Offset is the shared
 * edge rule: it gives the correction that brings the content back inside its limits. During a drag
 * LateUpdate only samples the speed; once the drag has ended, it uses that speed for inertia,
 * spring-back or clamping. Local Y grows upwards, so YMax is the top edge.
 */
using System.Numerics;

namespace Engine;

public enum ScrollMovement
{
    /// <summary>The content can be dragged past its edges and springs back.</summary>
    Elastic,
    /// <summary>The content stops at its edges.</summary>
    Clamped,
    /// <summary>No limits.</summary>
    Unrestricted,
}

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> (which should carry a <see cref="Mask"/>
/// and a raycast-target graphic so that drags on empty space are caught). Dragging moves the content
/// on the enabled axes, the wheel scrolls by <see cref="ScrollSensitivity"/> per notch, and after a
/// drag the content keeps moving (<see cref="Inertia"/>) and springs back inside its edges
/// (<see cref="ScrollMovement.Elastic"/>). Runs on unscaled time. Content smaller than the viewport
/// sits at the viewport's top-left.
/// </summary>
public sealed class ScrollView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// _pointerStart is in the view's local space and _contentStart is the content's
    /// AnchoredPosition, both taken when a drag begins. _prevPosition is the position at the end of
    /// the last LateUpdate, used to measure speed; _lastReported is the one last announced.
    /// </summary>
    private Vector2 _pointerStart, _contentStart, _prevPosition, _lastReported;
    private bool _dragging;

    public Node? Viewport { get; set; }
    public Node? Content { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;
    /// <summary>Spring-back time in seconds.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Design units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;
    /// <summary>A slider that shows and sets the vertical position (1 = top), or none.</summary>
    public Slider? VerticalScrollbar { get; set; }

    /// <summary>Content speed in design units per second.</summary>
    public Vector2 Velocity { get; set; }
    public bool IsDragging => _dragging;

    /// <summary>Raised when the content moved, with the new normalized position.</summary>
    public event Action<Vector2>? OnValueChanged;

    /// <summary>
    /// Without a viewport the component's own node serves as the window.
    /// </summary>
    private Node View => Viewport ?? Node;

    /// <summary>The content's rectangle in the viewport's local space.</summary>
    public RectF ContentBounds
    {
        get
        {
            if (Content == null) return default;
            var m = Content.CanvasMatrix;
            // The content's local rectangle goes to canvas space and then through the inverse into
            // the view's space. A view matrix that cannot be inverted, such as one with zero
            // scale, gives an empty rectangle.
            if (!Matrix3x2.Invert(View.CanvasMatrix, out var inv)) return default;
            return Content.LocalRect.Transform(m * inv);
        }
    }

    /// <summary>Horizontal 0 = left edge shown, 1 = right edge; vertical 0 = bottom, 1 = top.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        // The axes are set one after the other, so one assignment can raise OnValueChanged twice.
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    /// <summary>
    /// With a view 100 wide at X 0 and content 300 wide at X -50, the value is 50 / 200 = 0.25, and
    /// setting 0.25 puts the content back at -50. Content that fits reads 0 and is set flush left;
    /// a non-finite value counts as 0.
    /// </summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            var c = ContentBounds; var v = View.LocalRect;
            return c.Width <= v.Width ? 0 : Math.Clamp((v.X - c.X) / (c.Width - v.Width), 0, 1);
        }
        set
        {
            if (Content == null) return;
            var c = ContentBounds; var v = View.LocalRect;
            var t = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 0;
            var desired = c.Width <= v.Width ? v.X : v.X - t * (c.Width - v.Width);
            MoveContent(new Vector2(desired - c.X, 0));
            Velocity = Velocity with { X = 0 };
        }
    }

    /// <summary>
    /// With a view 100 high at Y 0 and content 300 high, a content bottom at -200 reads 1 (top) and
    /// at 0 reads 0. Content that fits reads 1 and is aligned to the top, which is also where a
    /// non-finite value leads.
    /// </summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            var c = ContentBounds; var v = View.LocalRect;
            return c.Height <= v.Height ? 1 : Math.Clamp((v.Y - c.Y) / (c.Height - v.Height), 0, 1);
        }
        set
        {
            if (Content == null) return;
            var c = ContentBounds; var v = View.LocalRect;
            var t = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 1;
            var desiredMin = c.Height <= v.Height ? v.YMax - c.Height : v.Y - t * (c.Height - v.Height);
            MoveContent(new Vector2(0, desiredMin - c.Y));
            // Drops leftover speed on this axis, or inertia would carry the content away from the
            // position just set.
            Velocity = Velocity with { Y = 0 };
        }
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public void ScrollToTop() { StopMovement(); VerticalNormalizedPosition = 1; }

    private void MoveContent(Vector2 delta)
    {
        if (Content == null || delta == Vector2.Zero) return;
        Content.AnchoredPosition += delta;
        Report();
    }

    private void Report()
    {
        // Comparing with the last announced position lets MoveContent and LateUpdate both call
        // this without repeating an event.
        if (Content == null || Content.AnchoredPosition == _lastReported) return;
        _lastReported = Content.AnchoredPosition;
        var pos = NormalizedPosition;
        // The slider's own event leads to OnBar, which moves the content, so the non-notifying
        // setter is used to avoid a loop.
        VerticalScrollbar?.SetValueWithoutNotify(pos.Y);
        var h = OnValueChanged;
        if (h == null) return;
        try { h(pos); }
        catch (Exception ex) { EngineLoop.ReportError($"scroll view '{Node.Path}'", ex); }
    }

    /// <summary>How far the content must move to sit inside its limits, if it were moved by delta first.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        // For a view spanning 0 to 100 and content 300 wide, a left edge at 20 gives -20, and one
        // at -230 (right edge 70) gives 30. Content that fits is sent to the left or top edge, and
        // a disabled axis gets no correction.
        if (Movement == ScrollMovement.Unrestricted || Content == null) return Vector2.Zero;
        var c = ContentBounds;
        c = c with { X = c.X + delta.X, Y = c.Y + delta.Y };
        var v = View.LocalRect;
        var o = Vector2.Zero;
        if (Horizontal)
        {
            if (c.Width <= v.Width || c.X > v.X) o.X = v.X - c.X;
            else if (c.XMax < v.XMax) o.X = v.XMax - c.XMax;
        }
        if (Vertical)
        {
            if (c.Height <= v.Height || c.YMax < v.YMax) o.Y = v.YMax - c.YMax;
            else if (c.Y > v.Y) o.Y = v.Y - c.Y;
        }
        return o;
    }

    /// <summary>
    /// Damps an overshoot so that it approaches the view size without reaching it: 100 units over
    /// in a view of 200 gives (1 - 1 / 1.275) * 200, about 43. The result has the sign of over.
    /// </summary>
    private static float RubberDelta(float over, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(over) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(over);

    /// <summary>
    /// Measured in the view and not in the content, which moves during the drag and would shift the
    /// pointer's own reference.
    /// </summary>
    private Vector2 PointerLocal(Vector2 canvas) => View.CanvasToLocal(canvas);

    public void OnBeginDrag(PointerEvent e)
    {
        if (Content == null) return;
        _dragging = true;
        Velocity = Vector2.Zero;
        _pointerStart = PointerLocal(e.Position);
        _contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEvent e)
    {
        // OnDisable clears the flag, so a drag cut short that way stays ignored until a new one
        // begins.
        if (!_dragging || Content == null) return;
        var d = PointerLocal(e.Position) - _pointerStart;
        if (!Horizontal) d.X = 0;
        if (!Vertical) d.Y = 0;
        // Worked out from the start of the drag and not step by step, so the content returns to
        // the pointer after being held at an edge.
        var position = _contentStart + d;
        var offset = Offset(position - Content.AnchoredPosition);
        // This puts the content exactly on its limit; Elastic then lets it out again by the damped
        // amount. A pull 100 past the left edge of a view 200 wide has offset -100 and ends about
        // 43 past the edge.
        position += offset;
        if (Movement == ScrollMovement.Elastic)
        {
            var v = View.LocalRect;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, v.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, v.Height);
        }
        MoveContent(position - Content.AnchoredPosition);
    }

    /// <summary>
    /// Velocity is kept, since LateUpdate carries on with it as inertia.
    /// </summary>
    public void OnEndDrag(PointerEvent e) => _dragging = false;

    public void OnScroll(PointerEvent e)
    {
        if (Content == null) return;
        var d = e.ScrollDelta;
        Vector2 move;
        // With a single enabled axis the larger wheel component drives it, so a sideways wheel can
        // also scroll a vertical list.
        if (Vertical && !Horizontal) move = new Vector2(0, -(MathF.Abs(d.Y) > MathF.Abs(d.X) ? d.Y : d.X));
        else if (Horizontal && !Vertical) move = new Vector2(MathF.Abs(d.X) > MathF.Abs(d.Y) ? d.X : d.Y, 0);
        else move = new Vector2(d.X, -d.Y);
        move *= ScrollSensitivity;
        // The wheel stops at the edge even in Elastic mode: with 10 units left, a move of 40 gets
        // an offset of -30.
        if (Movement != ScrollMovement.Unrestricted) move += Offset(move);
        Velocity = Vector2.Zero;
        MoveContent(move);
    }

    protected override void OnEnable()
    {
        // VerticalScrollbar must be the same slider here and in OnDisable for the handler to be
        // added and removed as a pair.
        if (VerticalScrollbar != null) VerticalScrollbar.OnValueChanged += OnBar;
        if (Content != null) _prevPosition = Content.AnchoredPosition;
    }

    protected override void OnDisable()
    {
        if (VerticalScrollbar != null) VerticalScrollbar.OnValueChanged -= OnBar;
        _dragging = false;
    }

    private void OnBar(float value) => VerticalNormalizedPosition = value;

    protected override void LateUpdate()
    {
        if (Content == null) return;
        var dt = Time.UnscaledDeltaTime;
        var pos = Content.AnchoredPosition;
        if (!_dragging && dt > 0)
        {
            var offset = Offset(Vector2.Zero);
            var vel = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var o = axis == 0 ? offset.X : offset.Y;
                var v = axis == 0 ? vel.X : vel.Y;
                var p = axis == 0 ? pos.X : pos.Y;
                // Outside the limits the spring takes over from inertia, starting with the speed
                // the content already has, and it runs even when Inertia is off.
                if (Movement == ScrollMovement.Elastic && MathF.Abs(o) > 0.01f)
                {
                    p = SmoothDamp(p, p + o, ref v, MathF.Max(0.01f, Elasticity), dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    // Raising the rate to the power dt makes the slowdown independent of the frame
                    // rate: at 0.135, a speed of 1000 falls to about 367 after half a second.
                    v *= MathF.Pow(Math.Clamp(DecelerationRate, 0, 1), dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { pos.X = p; vel.X = v; } else { pos.Y = p; vel.Y = v; }
            }
            // Stored before the move, so that an OnValueChanged handler that stops or changes the
            // movement is not overwritten.
            Velocity = vel;
            MoveContent(pos - Content.AnchoredPosition);
            if (Movement == ScrollMovement.Clamped)
            {
                var fix = Offset(Vector2.Zero);
                if (fix != Vector2.Zero)
                {
                    MoveContent(fix);
                    // Only the axis that hit its limit loses its speed; the other keeps gliding.
                    Velocity = new Vector2(fix.X != 0 ? 0 : Velocity.X, fix.Y != 0 ? 0 : Velocity.Y);
                }
            }
            else if (Movement == ScrollMovement.Elastic)
            {
                // Snap the last fraction of a spring-back.
                var left = Offset(Vector2.Zero);
                if (left != Vector2.Zero && left.Length() < 0.5f) MoveContent(left);
            }
        }
        if (_dragging && Inertia && dt > 0)
        {
            var newVelocity = (Content.AnchoredPosition - _prevPosition) / dt;
            // Blends in a share of dt * 10, about a sixth per frame at 60 frames a second, so one
            // jerky frame does not set the speed. Holding the pointer still before release lets
            // the speed die away.
            Velocity = Vector2.Lerp(Velocity, newVelocity, MathF.Min(1, dt * 10));
        }
        _prevPosition = Content.AnchoredPosition;
        // Also announces positions written straight to the content, as RecycledList.ScrollTo does.
        Report();
    }

    /// <summary>
    /// Damped spring step; smoothTime must be above zero, which the caller ensures with its minimum
    /// of 0.01. From 0 to 10 at rest, with smoothTime 0.1 and dt 0.02, omega is 20, exp about 0.67,
    /// the new velocity about 53.6 and the output about 0.62.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the step reached or passed the target from either side; it then ends there at
        // rest and does not swing back.
        if ((target - current > 0) == (output > target))
        {
            output = target;
            velocity = 0;
        }
        return output;
    }
}
