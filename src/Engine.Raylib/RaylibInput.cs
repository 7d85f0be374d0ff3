using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// The window's input source: once per frame, after the window library has gathered the window's
/// events, it turns the pointer, wheel, key and character state into canvas-space
/// <see cref="InputQueue"/> events (<see cref="ScreenSpace.Viewport"/> must be current).
/// </summary>
public sealed class RaylibInput
{
    private static readonly (Key key, KeyboardKey raylib)[] KeyMap =
    {
        (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete), (Key.Enter, KeyboardKey.Enter),
        (Key.Enter, KeyboardKey.KpEnter), (Key.Escape, KeyboardKey.Escape), (Key.Tab, KeyboardKey.Tab),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.Space, KeyboardKey.Space),
        (Key.A, KeyboardKey.A), (Key.C, KeyboardKey.C), (Key.V, KeyboardKey.V), (Key.X, KeyboardKey.X),
        (Key.Z, KeyboardKey.Z), (Key.W, KeyboardKey.W), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.F, KeyboardKey.F), (Key.R, KeyboardKey.R), (Key.P, KeyboardKey.P),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F12, KeyboardKey.F12),
    };

    private Vector2 _lastPointer = new(float.NaN);

    /// <summary>Reads this frame's input into the queue.</summary>
    public void Poll()
    {
        var p = ScreenSpace.ScreenToCanvas(Raylib.GetMousePosition());
        // The first position is only noted: a pointer resting where the window opened is not a move.
        if (float.IsNaN(_lastPointer.X)) _lastPointer = p;
        else if (p != _lastPointer)
        {
            InputQueue.Push(InputEvent.Move(p));
            _lastPointer = p;
        }
        for (var b = 0; b < 3; b++)
        {
            if (Raylib.IsMouseButtonPressed((MouseButton)b)) InputQueue.Push(InputEvent.Down(p, b));
            if (Raylib.IsMouseButtonReleased((MouseButton)b)) InputQueue.Push(InputEvent.Up(p, b));
        }
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) InputQueue.Push(InputEvent.Wheel(p, wheel));

        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        foreach (var (key, rk) in KeyMap)
        {
            if (Raylib.IsKeyPressed(rk) || Raylib.IsKeyPressedRepeat(rk)) InputQueue.Push(InputEvent.KeyPress(key, ctrl, shift));
            if (Raylib.IsKeyReleased(rk)) InputQueue.Push(InputEvent.KeyRelease(key));
            if (Raylib.IsKeyDown(rk)) InputQueue.HeldKeys.Add(key);
        }
        foreach (var (key, rk) in KeyMap)
            if (!Raylib.IsKeyDown(rk) && !KeyMap.Any(k => k.key == key && Raylib.IsKeyDown(k.raylib))) InputQueue.HeldKeys.Remove(key);

        // Characters typed while Ctrl is held are shortcuts, not text.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (!ctrl) InputQueue.Push(InputEvent.Text(c));
    }
}
