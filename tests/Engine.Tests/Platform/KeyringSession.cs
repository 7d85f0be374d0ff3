using System.Diagnostics;

namespace Engine.Tests.Platform;

/// <summary>
/// A private session bus (dbus-run-session) with a desktop secret service (gnome-keyring-daemon) on it,
/// its login keyring made and unlocked with a known password in a folder of its own. Ends when disposed.
/// A machine without the programs fails the test that asked for it, saying what is missing.
/// </summary>
internal sealed class KeyringSession : IDisposable
{
    private const string Script =
        "printf %s \"$QV_KEYRING_PASSWORD\" | gnome-keyring-daemon --unlock --components=secrets >/dev/null || exit 3\n" +
        "echo \"$DBUS_SESSION_BUS_ADDRESS\"\n" +
        "cat >/dev/null\n";

    private readonly Process _process;
    private readonly TempFolder _home = new();
    private bool _disposed;

    public KeyringSession()
    {
        foreach (var tool in new[] { "dbus-run-session", "gnome-keyring-daemon", "secret-tool" })
            if (Which(tool) == null)
                throw new InvalidOperationException(
                    $"'{tool}' is not installed: the secret service tests need dbus, gnome-keyring and libsecret-tools (scripts/test.sh installs them when run as root)");
        var start = new ProcessStartInfo("dbus-run-session", ["--", "sh", "-c", Script])
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        var runtime = Directory.CreateDirectory(_home["run"]).FullName;
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        start.Environment["HOME"] = _home.Path;
        start.Environment["XDG_DATA_HOME"] = Directory.CreateDirectory(_home["data"]).FullName;
        start.Environment["XDG_RUNTIME_DIR"] = runtime;
        start.Environment["QV_KEYRING_PASSWORD"] = "keyring-" + Guid.NewGuid().ToString("N");
        start.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        _process = Process.Start(start) ?? throw new InvalidOperationException("dbus-run-session could not be started");
        var errors = _process.StandardError.ReadToEndAsync();
        var line = _process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(60)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Dispose();
            throw new InvalidOperationException(
                $"the secret service could not be started under dbus-run-session (exit {(_process.HasExited ? _process.ExitCode : -1)}): {(errors.Wait(2000) ? errors.Result : "")}");
        }
        Address = line.Result.Trim();
    }

    /// <summary>The private session bus's address.</summary>
    public string Address { get; }

    /// <summary>Looks a value up by its attributes with the desktop's own tool; null when there is none.</summary>
    public string? Lookup(params string[] attributes)
    {
        var start = new ProcessStartInfo("secret-tool", ["lookup", .. attributes])
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        start.Environment["DBUS_SESSION_BUS_ADDRESS"] = Address;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(60_000)) { p.Kill(); throw new TimeoutException("secret-tool did not answer"); }
        return p.ExitCode == 0 && output.Result.Length > 0 ? output.Result : null;
    }

    /// <summary>Ends the bus and the service on it.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_process.HasExited)
        {
            try { _process.StandardInput.Close(); } catch (IOException) { }
            if (!_process.WaitForExit(30_000)) _process.Kill(entireProcessTree: true);
        }
        _process.Dispose();
        _home.Dispose();
    }

    private static string? Which(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);
}
