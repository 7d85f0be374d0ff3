namespace Engine.RaylibHost;

/// <summary>
/// Hands the drawing context of a window kept open from one host to the next: the context is current on one thread
/// at a time, and the next host (the next test) may run on another thread.
/// </summary>
internal static unsafe class KeptWindow
{
    private static nint _makeCurrent;
    private static nint _window;

    /// <summary>Whether the window just opened can be handed over (its context can be let go and taken up again).</summary>
    public static bool CanHandOver => _makeCurrent != 0 && _window != 0;

    /// <summary>Notes the window just opened on this thread.</summary>
    public static void Remember()
    {
        _makeCurrent = _window = 0;
        try
        {
            if (ButtonLog.LibraryFunctions("glfwMakeContextCurrent", "glfwGetCurrentContext") is not [var make, var current]) return;
            _window = ((delegate* unmanaged[Cdecl]<nint>)current)();
            _makeCurrent = make;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException or InvalidOperationException)
        {
        }
    }

    /// <summary>Lets go of the context on this thread.</summary>
    public static void Release()
    {
        if (CanHandOver) ((delegate* unmanaged[Cdecl]<nint, void>)_makeCurrent)(0);
    }

    /// <summary>Takes the context up on this thread.</summary>
    public static void Take()
    {
        if (CanHandOver) ((delegate* unmanaged[Cdecl]<nint, void>)_makeCurrent)(_window);
    }
}
