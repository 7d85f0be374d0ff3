using System.Runtime.InteropServices;

namespace Wire;

/// <summary>Tells a regular file from a pipe, socket or device without opening it (opening a pipe waits for a writer).</summary>
internal static partial class RegularFile
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28; // stx_mode in struct statx, the same on every Linux architecture
    private const int TypeMask = 0xF000, Regular = 0x8000;

    /// <summary>True when <paramref name="path"/> (symbolic links followed) is a regular file.</summary>
    public static bool Is(string path)
    {
        if (!File.Exists(path))
            return false;
        if (!OperatingSystem.IsLinux())
            return true; // elsewhere only Linux's special files are expected; the read itself reports the rest
        var buffer = new byte[256];
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
                return true; // let the read report why the file cannot be used
        }
        catch (EntryPointNotFoundException)
        {
            return true; // a C library without statx (older than 2.28)
        }
        int mode = BitConverter.ToUInt16(buffer, ModeOffset);
        return (mode & TypeMask) == Regular;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, [Out] byte[] buffer);
}
