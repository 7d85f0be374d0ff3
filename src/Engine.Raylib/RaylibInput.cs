using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// The window's input source: once per frame, after the window library has gathered the window's
/// events, it turns the pointer, wheel, key and character input into canvas-space
/// <see cref="InputQueue"/> events (<see cref="ScreenSpace.Viewport"/> must be current).
/// <para>
/// The window library keeps only the state of each button at the end of a frame, so a press and a
/// release that fall within one frame (a quick click, a touchpad tap) leave no trace in it. Where
/// <see cref="ButtonLog"/> can listen to the window's button events themselves, every press and release
/// is taken in order, at the pointer position it happened at; otherwise the frame-end states are used.
/// Either way a release with no press seen since the last release is taken as a press and a release
/// at the same position, so the click happens once. Key presses come from the library's queue of
/// presses, so a key tapped within one frame (Backspace, or Ctrl+V as one quick chord) still counts;
/// keys and characters keep the order the library gives them.
/// </para>
/// </summary>
public sealed class RaylibInput
{
    private const int Buttons = 3;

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
        (Key.J, KeyboardKey.J), (Key.K, KeyboardKey.K),
    };

    private Vector2 _lastPointer = new(float.NaN);
    private readonly bool[] _pressSeen = new bool[Buttons];
    private readonly List<ButtonEvent> _buttons = new();
    private readonly List<KeyboardKey> _tapped = new();
    private bool _started;

    /// <summary>Whether every button event reaches this source (false: only the frame-end button states).</summary>
    public bool SeesEveryButtonEvent { get; private set; }

    /// <summary>Reads this frame's input into the queue.</summary>
    public void Poll()
    {
        if (!_started)
        {
            // The window exists from the first frame on; the events of the frame before it are gone anyway.
            _started = true;
            SeesEveryButtonEvent = ButtonLog.TryListen();
        }
        _buttons.Clear();
        if (SeesEveryButtonEvent) ButtonLog.TakeInto(_buttons);
        else
        {
            for (var b = 0; b < Buttons; b++)
            {
                if (Raylib.IsMouseButtonPressed((MouseButton)b)) _buttons.Add(new ButtonEvent(b, true, Raylib.GetMousePosition()));
                if (Raylib.IsMouseButtonReleased((MouseButton)b)) _buttons.Add(new ButtonEvent(b, false, Raylib.GetMousePosition()));
            }
        }
        var p = PushPointer(_buttons, Raylib.GetMousePosition());

        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) InputQueue.Push(InputEvent.Wheel(p, wheel));

        PollKeys();
    }

    /// <summary>
    /// Pushes one frame's button events (oldest first, window pixels) and then the pointer's position
    /// at the end of the frame; returns that position in canvas units.
    /// </summary>
    public Vector2 PushPointer(IReadOnlyList<ButtonEvent> buttons, Vector2 pointerScreen)
    {
        var p = ScreenSpace.ScreenToCanvas(pointerScreen);
        // The first position is only noted: a pointer resting where the window opened is not a move.
        if (float.IsNaN(_lastPointer.X)) _lastPointer = p;
        foreach (var e in buttons)
        {
            if (e.Button is < 0 or >= Buttons) continue;
            var at = ScreenSpace.ScreenToCanvas(e.Screen);
            MoveTo(at);
            if (e.Down)
            {
                InputQueue.Push(InputEvent.Down(at, e.Button));
                _pressSeen[e.Button] = true;
                continue;
            }
            if (!_pressSeen[e.Button]) InputQueue.Push(InputEvent.Down(at, e.Button));
            InputQueue.Push(InputEvent.Up(at, e.Button));
            _pressSeen[e.Button] = false;
        }
        MoveTo(p);
        return p;
    }

    private void MoveTo(Vector2 p)
    {
        if (p == _lastPointer) return;
        InputQueue.Push(InputEvent.Move(p));
        _lastPointer = p;
    }

    private static bool Down(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b);

    private void PollKeys()
    {
        var ctrlHeld = Down(KeyboardKey.LeftControl, KeyboardKey.RightControl);
        var shiftHeld = Down(KeyboardKey.LeftShift, KeyboardKey.RightShift);
        // Presses in the order they came; a modifier pressed earlier in the frame counts for the keys after it.
        bool ctrl = ctrlHeld, shift = shiftHeld;
        _tapped.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var rk = (KeyboardKey)k;
            if (rk is KeyboardKey.LeftControl or KeyboardKey.RightControl) ctrl = true;
            else if (rk is KeyboardKey.LeftShift or KeyboardKey.RightShift) shift = true;
            var key = Map(rk);
            if (key == Key.None) continue;
            InputQueue.Push(InputEvent.KeyPress(key, ctrl, shift));
            if (!Raylib.IsKeyDown(rk) && !Raylib.IsKeyReleased(rk)) _tapped.Add(rk);
        }
        foreach (var (key, rk) in KeyMap)
        {
            if (Raylib.IsKeyPressedRepeat(rk)) InputQueue.Push(InputEvent.KeyPress(key, ctrlHeld, shiftHeld));
            if (Raylib.IsKeyReleased(rk) || _tapped.Contains(rk)) InputQueue.Push(InputEvent.KeyRelease(key));
            if (Raylib.IsKeyDown(rk)) InputQueue.HeldKeys.Add(key);
        }
        foreach (var (key, rk) in KeyMap)
            if (!Raylib.IsKeyDown(rk) && !AnyDown(key)) InputQueue.HeldKeys.Remove(key);

        // Characters typed while Ctrl is held are shortcuts, not text.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (!ctrlHeld) InputQueue.Push(InputEvent.Text(c));
    }

    /// <summary>Whether any of the keyboard's keys for the key is down (a loop: this runs every frame for every key).</summary>
    private static bool AnyDown(Key key)
    {
        foreach (var (k, rk) in KeyMap)
            if (k == key && Raylib.IsKeyDown(rk)) return true;
        return false;
    }

    private static Key Map(KeyboardKey rk)
    {
        foreach (var (key, raylib) in KeyMap)
            if (raylib == rk) return key;
        return Key.None;
    }
}

/// <summary>A press (<paramref name="Down"/>) or release of mouse button 0 to 2 at a window pixel position.</summary>
public readonly record struct ButtonEvent(int Button, bool Down, Vector2 Screen);

/// <summary>
/// Listens to the window's mouse-button events as the window library receives them, so that a press
/// and a release within one frame are both seen, in order. The window library links its window layer
/// in privately; on Linux its unstripped symbol table tells where the layer's button-callback setter
/// is. The listener is put in front of the library's own callback and passes every event on. Every
/// step is checked (the library file that is actually mapped, two exported functions at their
/// recorded places, the replaced callback being the library's own); if any check fails nothing is
/// changed and the frame-end button states are used instead.
/// </summary>
internal static unsafe class ButtonLog
{
    private static readonly List<ButtonEvent> Entries = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _next;

    /// <summary>Starts listening to the current window; false when that is not possible here.</summary>
    public static bool TryListen()
    {
        Entries.Clear();
        try
        {
            if (!OperatingSystem.IsLinux() || !Resolve(out var setCallback, out var currentContext, out var libraryCallback)) return false;
            var window = ((delegate* unmanaged[Cdecl]<nint>)currentContext)();
            if (window == 0) return false;
            var set = (delegate* unmanaged[Cdecl]<nint, nint, nint>)setCallback;
            var own = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton;
            var previous = set(window, own);
            // A window kept open for the next host already has this listener in front of the library's.
            if (previous == own && _next != null) return true;
            if (previous != libraryCallback)
            {
                set(window, previous);
                return false;
            }
            _next = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException
                                       or BadImageFormatException or FormatException or ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Moves the events since the last call into <paramref name="into"/>, oldest first.</summary>
    public static void TakeInto(List<ButtonEvent> into)
    {
        into.AddRange(Entries);
        Entries.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // Runs inside the library's event polling on the main thread; the library's own position is
        // up to date with the pointer moves that came before this event.
        if (button is >= 0 and < 3 && action is 0 or 1 && Entries.Count < 256)
            Entries.Add(new ButtonEvent(button, action == 1, Raylib.GetMousePosition()));
        if (_next != null) _next(window, button, action, mods);
    }

    private static bool Resolve(out nint setCallback, out nint currentContext, out nint libraryCallback)
    {
        setCallback = currentContext = libraryCallback = 0;
        var f = LibraryFunctions("glfwSetMouseButtonCallback", "glfwGetCurrentContext", "MouseButtonCallback");
        if (f == null) return false;
        (setCallback, currentContext, libraryCallback) = (f[0], f[1], f[2]);
        return true;
    }

    /// <summary>
    /// The addresses of functions inside the raylib library that it does not export (the window library's), found in
    /// the library file that is actually mapped and checked against two exported ones; null when that fails.
    /// </summary>
    internal static nint[]? LibraryFunctions(params string[] names)
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return null;
        if (!NativeLibrary.TryGetExport(lib, "InitWindow", out var init) || !NativeLibrary.TryGetExport(lib, "CloseWindow", out var close)) return null;
        var path = MappedFile(init);
        if (path == null) return null;
        var wanted = new[] { "InitWindow", "CloseWindow" }.Concat(names).ToArray();
        var symbols = ElfFunctions(File.ReadAllBytes(path), wanted);
        if (symbols.Count != wanted.Length) return null;
        var loadBase = init - (nint)symbols["InitWindow"];
        if (close - loadBase != (nint)symbols["CloseWindow"]) return null;
        return [.. names.Select(n => loadBase + (nint)symbols[n])];
    }

    /// <summary>The file mapped at an address of this process, from /proc/self/maps.</summary>
    private static string? MappedFile(nint address)
    {
        var a = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var dash = line.IndexOf('-');
            var space = line.IndexOf(' ');
            if (dash <= 0 || space <= dash) continue;
            var start = ulong.Parse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            var end = ulong.Parse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            if (a < start || a >= end) continue;
            var slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }

    /// <summary>The values of the named function symbols in a 64-bit little-endian ELF file's symbol table.</summary>
    internal static Dictionary<string, ulong> ElfFunctions(byte[] elf, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        var span = elf.AsSpan();
        if (span.Length < 64 || span[0] != 0x7F || span[1] != 'E' || span[2] != 'L' || span[3] != 'F' || span[4] != 2 || span[5] != 1) return found;
        var shoff = (long)U64(span, 0x28);
        int shentsize = U16(span, 0x3A), shnum = U16(span, 0x3C);
        if (shentsize < 64 || shoff <= 0 || shoff + (long)shnum * shentsize > span.Length) return found;
        for (var i = 0; i < shnum; i++)
        {
            var sh = span.Slice((int)(shoff + (long)i * shentsize), 64);
            if (U32(sh, 4) != 2) continue; // the symbol table
            var link = (int)U32(sh, 0x28);
            if (link >= shnum) return found;
            var strSh = span.Slice((int)(shoff + (long)link * shentsize), 64);
            var strOff = (long)U64(strSh, 0x18);
            var strSize = (long)U64(strSh, 0x20);
            var symOff = (long)U64(sh, 0x18);
            var symSize = (long)U64(sh, 0x20);
            if (symOff + symSize > span.Length || strOff + strSize > span.Length) return found;
            var strings = span.Slice((int)strOff, (int)strSize);
            for (long s = symOff; s + 24 <= symOff + symSize; s += 24)
            {
                var sym = span.Slice((int)s, 24);
                if ((sym[4] & 0xF) != 2 || U64(sym, 16) == 0) continue; // functions with a size only
                var nameAt = (int)U32(sym, 0);
                if (nameAt >= strings.Length) continue;
                var rest = strings[nameAt..];
                var len = rest.IndexOf((byte)0);
                if (len <= 0) continue;
                var name = System.Text.Encoding.ASCII.GetString(rest[..len]);
                if (names.Contains(name) && !found.TryAdd(name, U64(sym, 8))) found[name] = 0; // ambiguous
            }
            foreach (var n in found.Where(kv => kv.Value == 0).Select(kv => kv.Key).ToList()) found.Remove(n);
            return found;
        }
        return found;
    }

    private static ushort U16(ReadOnlySpan<byte> s, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(s[at..]);
    private static uint U32(ReadOnlySpan<byte> s, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(s[at..]);
    private static ulong U64(ReadOnlySpan<byte> s, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(s[at..]);
}
