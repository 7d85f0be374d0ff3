using System.Runtime.InteropServices;

namespace Engine.RaylibHost;

/// <summary>
/// Gives the native heap's free memory back to the system. The software renderer keeps textures on the C heap, and
/// glibc keeps what they freed for later allocations: after a fight's pictures are dropped the process would stay at
/// its peak size.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (_unavailable) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true; // another C library (musl) has no such call
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
