using System.Numerics;
using Engine;

namespace Game.MiniGames.Input;

public delegate void JoyStickTouchBegin(Vector2 axis);
public delegate void JoyStickTouchMove(Vector2 axis);
public delegate void JoyStickTouchEnd();

/// <summary>
/// A joystick of the arcade games: the base (its own rectangle) with the knob (its first child) on a ring of
/// <see cref="JoyStickRadius"/>. Events come only while <see cref="joyEnable"/> is on. A touch that begins inside one
/// of <see cref="rects"/> never takes it; while one finger holds it, other fingers are ignored. Off the phone the
/// keyboard's axes are the move event (every frame, (0, 0) too) and the mouse is finger 0.
/// </summary>
public abstract class JoyStickBase : Behaviour
{
    public float JoyStickRadius = 50;
    public Node? selfTransform;
    public Vector2 touchedAxis;
    public Node? joyStick;
    public event JoyStickTouchBegin? OnJoyStickTouchBegin;
    public event JoyStickTouchMove? OnJoyStickTouchMove;
    public event JoyStickTouchEnd? OnJoyStickTouchEnd;
    public List<Node> rects = new();
    public CanvasGroup? canGroup;
    public bool joyEnable;
    public int touchIndex = -1;
    public bool isTouched;

    /// <summary>The unit vector of the knob's offset; (0, 0) when it is 0.00001 long or less.</summary>
    public Vector2 TouchedAxis => GameInput.Unit(touchedAxis);

    /// <summary>Whether a canvas point lies outside every excluded rectangle.</summary>
    public bool canClick(float x, float y)
    {
        foreach (var r in rects)
            if (r.ActiveInHierarchy && r.CanvasRect.Contains(new Vector2(x, y))) return false;
        return true;
    }

    protected override void Awake()
    {
        selfTransform ??= Node;
        joyStick ??= Node.Children.Count > 0 ? Node.Children[0] : null;
        canGroup ??= Node.GetComponent<CanvasGroup>();
    }

    /// <summary>The dead zone: an offset shorter than this gives nothing.</summary>
    protected virtual float DeadZone => 0;

    /// <summary>Whether the base moves under the finger when it takes the stick.</summary>
    protected virtual bool FollowsFinger => true;

    protected abstract void KeyboardFrame();

    protected void RaiseMove(Vector2 v) => OnJoyStickTouchMove?.Invoke(v);

    protected override void Update()
    {
        if (!joyEnable) return;
        if (!GameInput.IsPhone)
        {
            KeyboardFrame();
            // The keys lead; without them the mouse is the finger.
            if (GameInput.Axes != Vector2.Zero) return;
        }
        var touches = GameInput.Touches;
        if (touchIndex < 0)
        {
            foreach (var t in touches)
            {
                if (t.phase != TouchPhase.Began || !canClick(t.position.X, t.position.Y)) continue;
                touchIndex = t.fingerId;
                isTouched = true;
                Show(true);
                if (FollowsFinger && selfTransform?.Parent is { } parent)
                    selfTransform.LocalPosition = parent.CanvasToLocal(t.position);
                touchedAxis = Vector2.Zero;
                OnJoyStickTouchBegin?.Invoke(TouchedAxis);
                break;
            }
        }
        foreach (var t in touches)
        {
            if (t.fingerId != touchIndex || t.phase is not (TouchPhase.Ended or TouchPhase.Canceled)) continue;
            isTouched = false;
            Show(false);
            if (joyStick != null) joyStick.LocalPosition = Vector2.Zero;
            touchIndex = -1;
            touchedAxis = Vector2.Zero;
            OnJoyStickTouchEnd?.Invoke();
            return;
        }
        if (!isTouched) return;
        touchedAxis = GetJoyStickAxisByScreenP();
        if (touchedAxis.Length() >= 1) RaiseMove(TouchedAxis);
    }

    /// <summary>Places the knob for the held finger and gives its offset from the base's centre.</summary>
    public Vector2 GetJoyStickAxisByScreenP()
    {
        if (GameInput.Find(touchIndex) is not { } touch || selfTransform == null) return Vector2.Zero;
        var offset = selfTransform.CanvasToLocal(touch.position);
        if (offset.Length() < DeadZone)
        {
            if (joyStick != null) joyStick.LocalPosition = offset;
            return Vector2.Zero;
        }
        offset = GameInput.Unit(offset) * JoyStickRadius;
        if (joyStick != null) joyStick.LocalPosition = offset;
        return offset;
    }

    protected virtual void Show(bool visible)
    {
        if (canGroup != null) canGroup.Alpha = visible ? 1 : 0;
    }
}

/// <summary>The floating joystick: it shows up under the finger (opacity 1 between begin and end).</summary>
public sealed class Eat_JoyStick : JoyStickBase
{
    protected override void KeyboardFrame() => RaiseMove(GameInput.Axes);
}

/// <summary>
/// The joystick with a dead zone of 10: an offset shorter than that moves nothing. With <see cref="isNotCross"/> off
/// it stays where the template puts it. Off the phone it is hidden and the keyboard moves only with <see cref="canUserPC"/>.
/// </summary>
public sealed class MEat_JoyStick : JoyStickBase
{
    public bool canUserPC = true;
    public bool isNotCross = true;

    protected override float DeadZone => 10;
    protected override bool FollowsFinger => isNotCross;

    protected override void KeyboardFrame()
    {
        if (canGroup != null) canGroup.Alpha = 0;
        if (canUserPC) RaiseMove(GameInput.Axes);
    }

    // On the phone the opacity stays as the template sets it.
    protected override void Show(bool visible) { }
}

/// <summary>
/// The swipe pad: one move event per swipe of at least 6 units, in one of the four directions (|dx| = |dy| counts as
/// sideways); a finger that keeps sliding gives nothing more. Off the phone, with <see cref="canUserPC"/>, the keys
/// give the unit vector of the axes every frame and the mouse swipes as finger 0.
/// </summary>
public sealed class Snake_JoyStick : Behaviour
{
    public delegate void JoyStickTouchMove(Vector2 axis);

    public event JoyStickTouchMove? OnJoyStickTouchMove;
    public bool joyEnable;
    public int touchIndex = -1;
    public bool canUserPC = true;
    public Vector2 startPoint;

    /// <summary>The shortest swipe that counts.</summary>
    public const float SwipeLength = 6;

    protected override void Update()
    {
        if (!joyEnable) return;
        if (!GameInput.IsPhone && canUserPC)
        {
            var keys = GameInput.Axes;
            OnJoyStickTouchMove?.Invoke(GameInput.Unit(keys));
            if (keys != Vector2.Zero) return;
        }
        var touches = GameInput.Touches;
        if (touchIndex < 0)
        {
            foreach (var t in touches)
            {
                if (t.phase != TouchPhase.Began) continue;
                startPoint = Node.CanvasToLocal(t.position);
                touchIndex = t.fingerId;
            }
            if (touchIndex < 0) return;
        }
        foreach (var t in touches)
            if (t.fingerId == touchIndex && t.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                Swipe(Node.CanvasToLocal(t.position));
                touchIndex = -1;
                return;
            }
        if (GameInput.Find(touchIndex) is { } held)
            Swipe(Node.CanvasToLocal(held.position));
    }

    private void Swipe(Vector2 point)
    {
        if (touchIndex < 0) return;
        if (Direction(point - startPoint) is not { } dir) return;
        touchIndex = -1;
        OnJoyStickTouchMove?.Invoke(dir);
    }

    /// <summary>The direction of a swipe, or null when it is shorter than <see cref="SwipeLength"/>.</summary>
    public static Vector2? Direction(Vector2 d)
    {
        if (d.Length() < SwipeLength) return null;
        if (MathF.Abs(d.X) >= MathF.Abs(d.Y)) return new Vector2(d.X >= 0 ? 1 : -1, 0);
        return new Vector2(0, d.Y >= 0 ? 1 : -1);
    }
}
