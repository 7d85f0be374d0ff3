using System.Runtime.InteropServices;

namespace Engine.RaylibHost;

/// <summary>
/// Tries the connection to the X display before the window library does: the library ends the whole process when
/// it cannot connect, where this gives a message.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Null when a connection to the display named by DISPLAY opens; otherwise why it does not.</summary>
    public static string? TryX11(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
                return $"cannot connect to the display '{display}' (is the X server running, and may this user use it?)";
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X library libX11.so.6 is missing: install it (libx11-6) to open a window";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
