using System.ComponentModel;
using System.Diagnostics;

namespace Engine.Platform;

/// <summary>Opens an address in the system browser. Injected so that tests never start one.</summary>
public interface IUrlLauncher
{
    /// <summary>Starts the browser on an already checked absolute http/https address; false when it could not be started.</summary>
    bool Launch(string url);
}

/// <summary>
/// Starts the desktop's opener program directly (xdg-open, open, or the Windows shell's URL handler),
/// with the address as its single argument: never through a command shell.
/// </summary>
public sealed class SystemUrlLauncher : IUrlLauncher
{
    public bool Launch(string url)
    {
        var psi = StartInfo(url);
        try
        {
            using var p = Process.Start(psi);
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            EngineLog.Warn($"the browser could not be started: {ex.Message}");
            return false;
        }
    }

    internal static ProcessStartInfo StartInfo(string url)
    {
        var psi = new ProcessStartInfo();
        if (OperatingSystem.IsWindows())
        {
            // The shell's URL handler: the checked address is the document to open, not a command line.
            psi.FileName = url;
            psi.UseShellExecute = true;
        }
        else
        {
            psi.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            psi.ArgumentList.Add(url);
            psi.UseShellExecute = false;
            psi.RedirectStandardOutput = false;
            psi.RedirectStandardError = false;
        }
        return psi;
    }
}

/// <summary>
/// The desktop platform (the game's "win" build on every desktop system). The data folder is
/// %APPDATA%\qvclient on Windows, $XDG_DATA_HOME/qvclient (or ~/.local/share/qvclient) elsewhere, or
/// the folder named by the environment variable QVCLIENT_DATA.
/// </summary>
public sealed class DesktopPlatform : IPlatform
{
    public const string DataFolderVariable = "QVCLIENT_DATA";
    private const string AppFolder = "qvclient";

    private readonly IUrlLauncher _launcher;
    private readonly object _gate = new();
    private string? _deviceId;

    public DesktopPlatform(string? dataPath = null, IUrlLauncher? launcher = null)
    {
        PersistentDataPath = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataPath ?? DefaultDataPath()));
        _launcher = launcher ?? new SystemUrlLauncher();
        try
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(PersistentDataPath);
            else Directory.CreateDirectory(PersistentDataPath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warn($"data folder '{PersistentDataPath}' could not be made: {ex.Message}");
        }
    }

    public string PersistentDataPath { get; }

    public string PlatformKind => "win";

    /// <summary>What <see cref="Quit"/> does; the host sets it (closing its window). Unset, a quit is only recorded.</summary>
    public Action? QuitHandler { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>
    /// A random identifier made on first use and kept in the data folder ("device-id"), so it stays
    /// the same for this user on this machine.
    /// </summary>
    public string DeviceId
    {
        get
        {
            lock (_gate) return _deviceId ??= LoadOrMakeDeviceId();
        }
    }

    /// <summary>Opens an absolute http or https address in the browser; anything else (javascript:, file:, relative) is refused.</summary>
    public bool OpenUrl(string url)
    {
        if (!TryNormalizeWebAddress(url, out var address))
        {
            EngineLog.Warn("refused to open an address that is not an absolute http or https address");
            return false;
        }
        return _launcher.Launch(address);
    }

    public void Quit()
    {
        QuitRequested = true;
        QuitHandler?.Invoke();
    }

    /// <summary>Makes this the platform in use, with the settings and secrets stored in its data folder.</summary>
    public DesktopPlatform Install()
    {
        PlatformServices.Current = this;
        SettingsServices.UseFolder(PersistentDataPath);
        return this;
    }

    /// <summary>
    /// The address as the browser should get it (escaped, absolute), when it is an absolute http/https
    /// address with a host and no control characters or spaces.
    /// </summary>
    public static bool TryNormalizeWebAddress(string? url, out string address)
    {
        address = "";
        if (string.IsNullOrWhiteSpace(url)) return false;
        var text = url.Trim();
        foreach (var ch in text)
            if (char.IsControl(ch) || char.IsWhiteSpace(ch)) return false;
        if (!PlatformServices.IsWebAddress(text)) return false;
        var uri = new Uri(text, UriKind.Absolute);
        if (string.IsNullOrEmpty(uri.Host) || uri.IsFile || uri.IsUnc) return false;
        address = uri.AbsoluteUri;
        return true;
    }

    /// <summary>The data folder for this user: QVCLIENT_DATA, else the system's per-user application data place.</summary>
    public static string DefaultDataPath()
    {
        var overridden = Environment.GetEnvironmentVariable(DataFolderVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return overridden;
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolder);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", AppFolder);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // Only an absolute XDG path counts (a relative one is invalid by the convention).
        var dataHome = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, AppFolder);
    }

    private string LoadOrMakeDeviceId()
    {
        var path = Path.Combine(PersistentDataPath, "device-id");
        try
        {
            var damaged = false;
            if (File.Exists(path))
            {
                if (ReadId(path) is { } kept) return kept;
                EngineLog.Warn("device id file is damaged; a new id is made");
                damaged = true;
            }
            var id = Guid.NewGuid().ToString("D");
            var tmp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
            File.WriteAllText(tmp, id);
            try
            {
                File.Move(tmp, path, overwrite: damaged);
                return id;
            }
            catch (IOException) when (File.Exists(path))
            {
                // Another client made one at the same moment: use theirs.
                File.Delete(tmp);
                if (ReadId(path) is { } theirs) return theirs;
                File.WriteAllText(path, id);
                return id;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warn($"device id could not be kept: {ex.Message}");
            return _fallbackId;
        }

        static string? ReadId(string file)
        {
            var text = File.ReadAllText(file).Trim();
            return Guid.TryParseExact(text, "D", out _) ? text.ToLowerInvariant() : null;
        }
    }

    private readonly string _fallbackId = Guid.NewGuid().ToString("D");
}
