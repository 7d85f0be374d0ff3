using System.Numerics;

namespace Engine;

/// <summary>What a pointer handler is told. Positions are in canvas space (design units, y down).</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; internal set; }
    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the previous pointer event of this press.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Wheel movement (scroll events); positive Y is the wheel turned away from the user.</summary>
    public Vector2 ScrollDelta { get; internal set; }
    public int Button { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>The node whose graphic was hit (the top raycast target), or null.</summary>
    public Node? HitNode { get; internal set; }
    /// <summary>While a drag runs: the component that takes it (the drag source), else null.</summary>
    public Behaviour? DragSource { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }
public interface IDragHandler { void OnDrag(PointerEvent e); }
public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }
public interface IScrollHandler { void OnScroll(PointerEvent e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }
/// <summary>A drop target: told when a drag ends over it, before the drag source's end of drag.</summary>
public interface IDropHandler { void OnDrop(PointerEvent e); }

/// <summary>A component that takes keyboard focus when pressed (input fields).</summary>
public interface IKeyboardFocusable
{
    /// <summary>Whether it accepts focus now (interactable, editable).</summary>
    bool CanFocus { get; }
    void OnFocusGained();
    /// <summary>Focus moved elsewhere (a tap outside, Enter, another field, the field hidden).</summary>
    void OnFocusLost();
    void OnKeyDown(Key key, bool ctrl, bool shift);
    void OnChar(int codepoint);
}

/// <summary>
/// Routes the input queue to components once per frame, before any Update. A press goes to the
/// topmost raycast target under the pointer; the handler is the nearest component on that node or
/// its ancestors implementing the event's interface (a raycast target without one swallows the
/// event: an input blocker). A click needs the press and the release on the same handler without a
/// drag in between; a drag begins once the pointer moved more than <see cref="DragThreshold"/> design
/// units. Event order of a drag: press, begin drag, drag..., drop (on the nearest drop handler under the
/// release point), end drag, release. Hover (enter and exit) follows the pointer while it is up and while a
/// drag runs, so that drop targets can show that they would take the drop. Key and character
/// events go to the focused component (<see cref="Focused"/>); a press elsewhere takes the focus away.
/// </summary>
public sealed class InputRouter : ILoopSystem, IResettable
{
    public static InputRouter Instance { get; } = new();

    /// <summary>Pointer movement in design units before a press becomes a drag.</summary>
    public static float DragThreshold { get; set; } = 10f;

    public LoopPhase Phase => LoopPhase.Early;

    /// <summary>The component with keyboard focus, or null.</summary>
    public static IKeyboardFocusable? Focused { get; private set; }

    /// <summary>Key presses that no focused component took (shortcuts), and every Escape.</summary>
    public static event Action<InputEvent>? UnhandledKey;

    private bool _pressed;
    private Vector2 _pressPos, _lastPos;
    private Node? _pressHit;
    private Behaviour? _downHandler, _clickHandler, _dragHandler, _hover;
    private bool _dragging;
    private readonly PointerEvent _event = new();

    public void Reset()
    {
        _pressed = _dragging = false;
        _pressHit = null;
        _downHandler = _clickHandler = _dragHandler = _hover = null;
        Focused = null;
        UnhandledKey = null;
    }

    public void Step()
    {
        while (InputQueue.TryTake(out var e)) Route(e);
    }

    // Apart from Step, so that a frame without events makes no closure.
    private void Route(InputEvent e)
    {
        {
            switch (e.Kind)
            {
                case InputKind.PointerDown when e.Button == 0: PointerDown(e.Position); break;
                case InputKind.PointerUp when e.Button == 0: PointerUp(e.Position); break;
                case InputKind.PointerMove: PointerMove(e.Position); break;
                case InputKind.Scroll: Scroll(e.Position, e.Scroll); break;
                case InputKind.KeyDown:
                    // Escape ends the edit and goes on as an unhandled key (it closes the topmost dialog).
                    if (e.Key == Key.Escape && Alive(Focused)) SetFocus(null);
                    if (Alive(Focused)) Safe(() => Focused!.OnKeyDown(e.Key, e.Ctrl, e.Shift));
                    else
                    {
                        Focused = null;
                        var h = UnhandledKey;
                        if (h != null) Safe(() => h(e));
                    }
                    break;
                case InputKind.Char:
                    if (Alive(Focused)) Safe(() => Focused!.OnChar(e.Char));
                    break;
            }
        }
    }

    /// <summary>Gives keyboard focus to a component (or takes it away with null); the old one loses it first.</summary>
    public static void SetFocus(IKeyboardFocusable? target)
    {
        if (ReferenceEquals(Focused, target)) return;
        var old = Focused;
        Focused = null;
        if (old != null && Alive(old)) Safe(old.OnFocusLost);
        if (target != null && target.CanFocus)
        {
            Focused = target;
            Safe(target.OnFocusGained);
        }
    }

    /// <summary>Drops the focus from this component without telling it (it is going away).</summary>
    internal static void ForgetFocus(IKeyboardFocusable target)
    {
        if (ReferenceEquals(Focused, target)) Focused = null;
    }

    /// <summary>The top raycast target at a canvas point, or null.</summary>
    public static Graphic? TopTarget(Vector2 canvasPoint)
    {
        return SceneRenderer.Shared.RaycastTop(canvasPoint);
    }

    /// <summary>The nearest active component implementing T on the node or its ancestors.</summary>
    public static T? FindHandler<T>(Node? from) where T : class
    {
        for (var n = from; n != null; n = n.Parent)
        {
            foreach (var b in n.Components)
                if (b is T t && b.IsActiveAndEnabled) return t;
        }
        return null;
    }

    private static Behaviour? FindDragHandler(Node? from)
    {
        for (var n = from; n != null; n = n.Parent)
        {
            foreach (var b in n.Components)
                if (b is IDragHandler or IBeginDragHandler or IEndDragHandler && b.IsActiveAndEnabled) return b;
        }
        return null;
    }

    private PointerEvent Event(Vector2 pos, Node? hit)
    {
        _event.Delta = pos - _lastPos;
        _event.Position = pos;
        _event.PressPosition = _pressPos;
        _event.ScrollDelta = Vector2.Zero;
        _event.Button = 0;
        _event.Dragging = _dragging;
        _event.HitNode = hit;
        _event.DragSource = _dragging ? _dragHandler : null;
        _lastPos = pos;
        return _event;
    }

    private void PointerDown(Vector2 pos)
    {
        if (_pressed) PointerUp(_lastPos); // a lost release: finish the old press first
        var hit = TopTarget(pos)?.Node;
        _pressed = true;
        _dragging = false;
        _pressPos = pos;
        _lastPos = pos;
        _pressHit = hit;
        UpdateHover(pos, hit);

        var focusable = FindHandler<IKeyboardFocusable>(hit);
        if (focusable == null || !focusable.CanFocus) SetFocus(null);

        _downHandler = FindHandler<IPointerDownHandler>(hit) as Behaviour;
        _clickHandler = FindHandler<IPointerClickHandler>(hit) as Behaviour;
        _dragHandler = FindDragHandler(hit);
        var ev = Event(pos, hit);
        if (_downHandler is IPointerDownHandler d) Safe(() => d.OnPointerDown(ev));
        if (focusable != null && focusable.CanFocus) SetFocus(focusable);
    }

    private void PointerMove(Vector2 pos)
    {
        if (!_pressed)
        {
            UpdateHover(pos, TopTarget(pos)?.Node);
            _lastPos = pos;
            return;
        }
        if (!_dragging && _dragHandler != null && Alive(_dragHandler) && Vector2.Distance(pos, _pressPos) > DragThreshold)
        {
            _dragging = true;
            var begin = Event(pos, _pressHit);
            begin.Delta = pos - _pressPos;
            if (_dragHandler is IBeginDragHandler b) Safe(() => b.OnBeginDrag(begin));
            if (_dragHandler is IDragHandler d0 && Alive(_dragHandler)) Safe(() => d0.OnDrag(begin));
            UpdateHover(pos, TopTarget(pos)?.Node);
            return;
        }
        if (_dragging && Alive(_dragHandler) && _dragHandler is IDragHandler d)
        {
            var ev = Event(pos, _pressHit);
            Safe(() => d.OnDrag(ev));
            UpdateHover(pos, TopTarget(pos)?.Node);
            return;
        }
        _lastPos = pos;
    }

    private void PointerUp(Vector2 pos)
    {
        if (!_pressed) return;
        if (pos != _lastPos) PointerMove(pos);
        _pressed = false;
        var releaseHit = TopTarget(pos)?.Node;
        var ev = Event(pos, releaseHit);
        if (_dragging && Alive(_dragHandler) && FindHandler<IDropHandler>(releaseHit) is { } drop)
            Safe(() => drop.OnDrop(ev));
        if (_dragging && Alive(_dragHandler) && _dragHandler is IEndDragHandler end) Safe(() => end.OnEndDrag(ev));
        if (Alive(_downHandler) && _downHandler is IPointerUpHandler up) Safe(() => up.OnPointerUp(ev));
        if (!_dragging && _clickHandler != null && Alive(_clickHandler)
            && ReferenceEquals(FindHandler<IPointerClickHandler>(releaseHit), _clickHandler)
            && _clickHandler is IPointerClickHandler click)
            Safe(() => click.OnPointerClick(ev));
        _dragging = false;
        _downHandler = _clickHandler = _dragHandler = null;
        _pressHit = null;
        UpdateHover(pos, releaseHit);
    }

    private void Scroll(Vector2 pos, Vector2 delta)
    {
        var hit = TopTarget(pos)?.Node;
        var handler = FindHandler<IScrollHandler>(hit);
        if (handler == null) return;
        var ev = Event(pos, hit);
        ev.ScrollDelta = delta;
        Safe(() => handler.OnScroll(ev));
    }

    private void UpdateHover(Vector2 pos, Node? hit)
    {
        Behaviour? now = null;
        for (var n = hit; n != null && now == null; n = n.Parent)
            foreach (var b in n.Components)
                if (b is IPointerEnterHandler or IPointerExitHandler && b.IsActiveAndEnabled) { now = b; break; }
        if (ReferenceEquals(now, _hover)) return;
        ChangeHover(pos, hit, now);
    }

    // Apart from UpdateHover, so that a move over the same control makes no closure.
    private void ChangeHover(Vector2 pos, Node? hit, Behaviour? now)
    {
        var ev = Event(pos, hit);
        if (Alive(_hover) && _hover is IPointerExitHandler exit) Safe(() => exit.OnPointerExit(ev));
        _hover = now;
        if (now is IPointerEnterHandler enter) Safe(() => enter.OnPointerEnter(ev));
    }

    private static bool Alive(object? handler) => handler is Behaviour b ? b.IsActiveAndEnabled : handler != null;

    private static void Safe(Action a)
    {
        try { a(); }
        catch (Exception ex) { EngineLoop.ReportError("input handler", ex); }
    }
}
