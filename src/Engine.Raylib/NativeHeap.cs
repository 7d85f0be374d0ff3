using System.Runtime.InteropServices;

namespace Engine.RaylibHost;

/// <summary>
/// Gives the native heap's free memory back to the system. The software renderer keeps textures on the C heap, and
/// glibc keeps what they freed for later allocations: after a fight's pictures are dropped the process would stay at
/// its peak size.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Blocks from this size up get pages of their own (an atlas page is 16 MiB, a backdrop 4 MiB).</summary>
    public const int OwnPagesFrom = 1 << 20;

    /// <summary>Free memory the heap keeps at its top before giving it back by itself (the close trims it all).</summary>
    public const int KeptFree = 4 << 20;

    private const int M_TRIM_THRESHOLD = -1;
    private const int M_MMAP_THRESHOLD = -3;

    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>
    /// Makes every large block (a texture's pixels) a mapping of its own, given back to the system when it is freed.
    /// glibc otherwise raises its threshold to the size of the first large block freed, and the textures that
    /// follow are cut from the heap, where the small blocks made between them keep the freed space from being
    /// returned: each fight would leave the heap larger. A fixed threshold also fixes the trim threshold at its
    /// small default, and the heap would then give back and fault in again the renderer's buffers at every frame:
    /// it keeps up to <see cref="KeptFree"/> free at its top instead. Called before the window makes its
    /// first texture.
    /// </summary>
    public static void KeepLargeBlocksApart()
    {
        if (_unavailable) return;
        try
        {
            mallopt(M_MMAP_THRESHOLD, OwnPagesFrom);
            mallopt(M_TRIM_THRESHOLD, KeptFree);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true; // another C library (musl) has no such call
        }
    }

    public static void Trim()
    {
        if (_unavailable) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
