using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Engine.RaylibHost;

/// <summary>
/// The desktop client's log file, "client.log" in the data folder, started anew at each launch. The engine's
/// warnings and what the native sound library reports go there rather than to the terminal. It stops growing at
/// <see cref="MaxBytes"/>; a folder that cannot be written leaves the log off without failing the start.
/// </summary>
public sealed class HostLog : IDisposable
{
    public const string FileName = "client.log";
    public const long MaxBytes = 4 << 20;

    private static HostLog? _current;
    private readonly object _gate = new();
    private StreamWriter? _writer;
    private long _written;

    private HostLog(string path, StreamWriter? writer)
    {
        Path = path;
        _writer = writer;
    }

    /// <summary>Where the log is written.</summary>
    public string Path { get; }

    /// <summary>Starts the log in the folder; also routes the sound library's own messages to it.</summary>
    public static HostLog Open(string folder)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        StreamWriter? writer = null;
        try
        {
            writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"QvClient: no log file ({ex.Message})");
        }
        var log = new HostLog(path, writer);
        _current = log;
        AlsaMessages.Capture();
        return log;
    }

    /// <summary>Writes one line, stamped with the time of day.</summary>
    public void Write(string message)
    {
        lock (_gate)
        {
            if (_writer == null || _written > MaxBytes) return;
            var line = DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + message;
            _written += Encoding.UTF8.GetByteCount(line) + 1;
            try
            {
                _writer.WriteLine(line);
                if (_written > MaxBytes) _writer.WriteLine("(the log stops here: it reached its size limit)");
            }
            catch (IOException)
            {
                _writer = null;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
        if (ReferenceEquals(_current, this)) _current = null;
    }

    /// <summary>
    /// The ALSA library prints every failed lookup of a sound card to standard error, a dozen lines on a machine
    /// without sound. Its error hook takes them instead; each lands in the log with the function that failed.
    /// </summary>
    private static unsafe class AlsaMessages
    {
        private static bool _hooked;

        public static void Capture()
        {
            if (_hooked || !OperatingSystem.IsLinux()) return;
            _hooked = true;
            if (!NativeLibrary.TryLoad("libasound.so.2", out var lib) || !NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set))
                return;
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)set)(&OnError);
        }

        // The hook is variadic in C; the fixed arguments come first and the rest are left unread.
        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
        private static void OnError(nint file, int line, nint function, int err, nint format)
        {
            try
            {
                _current?.Write($"[sound] ALSA {Marshal.PtrToStringUTF8(function)}: {Marshal.PtrToStringUTF8(format)} (error {err})");
            }
            catch
            {
                // Nothing may escape into the native caller.
            }
        }
    }
}
