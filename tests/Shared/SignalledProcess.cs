using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tests.Shared;

/// <summary>
/// A program of this solution run as a real child process ("dotnet NAME.dll ..."), its standard output read line by
/// line, so that a test can wait for a line and send the process a POSIX signal as a terminal or a service manager would.
/// </summary>
internal sealed partial class SignalledProcess : IDisposable
{
    public const int SigInt = 2, SigTerm = 15;

    private const string EnvTool = "/usr/bin/env";

    private readonly Process process;
    private readonly List<string> lines = [];
    private readonly Lock gate = new();

    public SignalledProcess(string dll, IEnumerable<string> args, Action<ProcessStartInfo>? configure = null)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        // A test run started in the background inherits an ignored SIGINT, and a child keeps it ignored; the
        // child starts with the signal's default disposition, as it has in a terminal.
        bool resetSignals = File.Exists(EnvTool);
        var psi = new ProcessStartInfo(resetSignals ? EnvTool : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (resetSignals)
        {
            psi.ArgumentList.Add("--default-signal=INT");
            psi.ArgumentList.Add(dotnet);
        }
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, dll));
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        // The child's data (the stand-in's world, the client's settings) goes to a fresh folder, never the user's.
        DataFolder = Directory.CreateTempSubdirectory("qv-child-data-").FullName;
        psi.Environment["QVCLIENT_DATA"] = DataFolder;
        configure?.Invoke(psi);
        process = new Process { StartInfo = psi };
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The child's data folder (QVCLIENT_DATA), removed with this object.</summary>
    public string DataFolder { get; }

    public bool HasExited => process.HasExited;

    /// <summary>The child's process id (the program itself: the signal-resetting tool execs it).</summary>
    public int Id => process.Id;

    public int ExitCode => process.ExitCode;

    /// <summary>Everything the process wrote so far, standard output and error interleaved.</summary>
    public string Output
    {
        get
        {
            lock (gate)
                return string.Join('\n', lines);
        }
    }

    /// <summary>Waits for a line that starts with <paramref name="prefix"/> and gives the rest of it.</summary>
    public string WaitForLine(string prefix, TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < timeout)
        {
            lock (gate)
                if (lines.FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal)) is { } line)
                    return line[prefix.Length..].Trim();
            if (process.HasExited)
            {
                // Its last lines may still be on their way to the handlers: they are all there once the reading ends.
                process.WaitForExit();
                lock (gate)
                    if (lines.FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal)) is { } last)
                        return last[prefix.Length..].Trim();
                break;
            }
            Thread.Sleep(20);
        }
        throw new TimeoutException($"no line \"{prefix}...\" within {timeout.TotalSeconds:0} s; the output was:\n{Output}");
    }

    public void Signal(int signal)
    {
        if (Kill(process.Id, signal) != 0)
            throw new InvalidOperationException($"signal {signal} could not be sent (errno {Marshal.GetLastPInvokeError()})");
    }

    /// <summary>Waits for the process to end; once it has, also for the last of its output to be read.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
            return false;
        process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
        try
        {
            Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
            // Left to the system's cleaning of temporary files.
        }
    }

    private void Keep(string? line)
    {
        if (line is null)
            return;
        lock (gate)
            lines.Add(line);
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
