using System.Collections.Concurrent;
using System.Numerics;

namespace Engine;

public enum InputKind
{
    PointerDown,
    PointerUp,
    PointerMove,
    Scroll,
    KeyDown,
    KeyUp,
    /// <summary>A typed character (text entry).</summary>
    Char,
}

/// <summary>Keys the engine routes (text editing and a few game keys).</summary>
public enum Key
{
    None, Backspace, Delete, Enter, Escape, Tab, Left, Right, Up, Down, Home, End, Space,
    A, C, V, X, Z, W, S, D, F, R, P, F1, F2, F12,
    J, K,
}

/// <summary>One input event, in canvas space (design units, origin top-left, y down).</summary>
public readonly record struct InputEvent(InputKind Kind, Vector2 Position, int Button = 0, Vector2 Scroll = default,
    Key Key = Key.None, int Char = 0, bool Ctrl = false, bool Shift = false)
{
    public static InputEvent Down(Vector2 p, int button = 0) => new(InputKind.PointerDown, p, button);
    public static InputEvent Up(Vector2 p, int button = 0) => new(InputKind.PointerUp, p, button);
    public static InputEvent Move(Vector2 p) => new(InputKind.PointerMove, p);
    public static InputEvent Wheel(Vector2 p, Vector2 delta) => new(InputKind.Scroll, p, Scroll: delta);
    public static InputEvent KeyPress(Key key, bool ctrl = false, bool shift = false) => new(InputKind.KeyDown, default, Key: key, Ctrl: ctrl, Shift: shift);
    public static InputEvent KeyRelease(Key key) => new(InputKind.KeyUp, default, Key: key);
    public static InputEvent Text(int codepoint) => new(InputKind.Char, default, Char: codepoint);
}

/// <summary>
/// The input source: the window host fills it from the real devices, tests push synthetic events.
/// The input router drains it once per frame, in order.
/// </summary>
public static class InputQueue
{
    private static readonly ConcurrentQueue<InputEvent> Events = new();

    /// <summary>The last known pointer position in canvas space.</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>Whether the primary pointer is held down.</summary>
    public static bool PointerHeld { get; private set; }

    public static void Push(InputEvent e) => Events.Enqueue(e);

    public static int Count => Events.Count;

    /// <summary>Takes the next event (the router calls this).</summary>
    public static bool TryTake(out InputEvent e)
    {
        if (!Events.TryDequeue(out e)) return false;
        switch (e.Kind)
        {
            case InputKind.PointerDown: PointerPosition = e.Position; PointerHeld = true; break;
            case InputKind.PointerUp: PointerPosition = e.Position; PointerHeld = false; break;
            case InputKind.PointerMove: PointerPosition = e.Position; break;
        }
        return true;
    }

    /// <summary>Keys currently held (the host keeps this up to date for games that poll).</summary>
    public static HashSet<Key> HeldKeys { get; } = new();

    public static void Clear()
    {
        while (Events.TryDequeue(out _)) { }
        HeldKeys.Clear();
        PointerHeld = false;
    }
}
