using System.Numerics;
using Engine;
using Engine.Platform;

namespace Game.MiniGames.Input;

/// <summary>The phase of a touch in a frame.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger in a frame: its id, its point in canvas space and its phase.</summary>
public readonly record struct GameTouch(int fingerId, Vector2 position, TouchPhase phase);

/// <summary>
/// What the arcade games read of the devices each frame. On a phone the touches; elsewhere the primary mouse button
/// stands in as finger 0 and the keyboard gives the two axes: "Horizontal" (D or →: 1, A or ←: −1) and "Vertical" (W or
/// ↑: 1, S or ↓: −1); J and K are the games' two action keys.
/// </summary>
public static class GameInput
{
    private static long _frame = -1;
    private static bool _wasHeld;
    private static Vector2 _lastPoint;
    private static readonly List<GameTouch> Current = new(1);

    /// <summary>True on the Android and iPhone builds.</summary>
    public static bool IsPhone => PlatformServices.Current.PlatformKind is "android" or "ios";

    /// <summary>The keyboard's horizontal axis, −1 to 1.</summary>
    public static float Horizontal => Axis(Key.D, Key.Right, Key.A, Key.Left);

    /// <summary>The keyboard's vertical axis, −1 to 1 (up is positive).</summary>
    public static float Vertical => Axis(Key.W, Key.Up, Key.S, Key.Down);

    /// <summary>(Horizontal, Vertical).</summary>
    public static Vector2 Axes => new(Horizontal, Vertical);

    /// <summary>Whether a key is held now.</summary>
    public static bool Held(Key key) => InputQueue.HeldKeys.Contains(key);

    private static float Axis(Key plus, Key plusToo, Key minus, Key minusToo) =>
        (Held(plus) || Held(plusToo) ? 1f : 0f) - (Held(minus) || Held(minusToo) ? 1f : 0f);

    /// <summary>The touches of this frame (the mouse as finger 0 off the phone); the same list all frame long.</summary>
    public static IReadOnlyList<GameTouch> Touches
    {
        get
        {
            if (_frame == Time.FrameCount) return Current;
            _frame = Time.FrameCount;
            Current.Clear();
            bool held = InputQueue.PointerHeld;
            var point = InputQueue.PointerPosition;
            if (held && !_wasHeld) Current.Add(new GameTouch(0, point, TouchPhase.Began));
            else if (held) Current.Add(new GameTouch(0, point, point == _lastPoint ? TouchPhase.Stationary : TouchPhase.Moved));
            else if (_wasHeld) Current.Add(new GameTouch(0, point, TouchPhase.Ended));
            _wasHeld = held;
            _lastPoint = point;
            return Current;
        }
    }

    /// <summary>The touch of the finger this frame, or null.</summary>
    public static GameTouch? Find(int fingerId)
    {
        foreach (var t in Touches)
            if (t.fingerId == fingerId) return t;
        return null;
    }

    /// <summary>Forgets the last frame's pointer (a new game starts from no touch).</summary>
    public static void Reset()
    {
        _frame = -1;
        _wasHeld = InputQueue.PointerHeld;
        Current.Clear();
    }

    /// <summary>The unit vector of v; (0, 0) when its length is 0.00001 or less.</summary>
    public static Vector2 Unit(Vector2 v) => v.Length() <= 0.00001f ? Vector2.Zero : Vector2.Normalize(v);
}
