namespace Engine.Platform;

/// <summary>What the game asks of the device it runs on.</summary>
public interface IPlatform
{
    /// <summary>The user's writable data folder for this application (no trailing separator).</summary>
    string PersistentDataPath { get; }

    /// <summary>"win" on the desktop build, "android" or "ios" on phones.</summary>
    string PlatformKind { get; }

    /// <summary>A stable identifier of this device.</summary>
    string DeviceId { get; }

    /// <summary>Opens an absolute http or https address in the system browser; anything else is refused (returns false).</summary>
    bool OpenUrl(string url);

    /// <summary>Asks the host to end the application.</summary>
    void Quit();
}

/// <summary>The platform services in use. Hosts install theirs at start; tests install doubles.</summary>
public static class PlatformServices
{
    public static IPlatform Current { get; set; } = new NullPlatform();

    /// <summary>True when the text is an absolute http or https address.</summary>
    public static bool IsWebAddress(string? url) =>
        url != null
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}

/// <summary>A platform that opens nothing and stores into a temporary folder; the default until a host installs one.</summary>
public sealed class NullPlatform : IPlatform
{
    public List<string> OpenedUrls { get; } = new();
    public bool QuitRequested { get; private set; }
    public string PersistentDataPath { get; init; } = Path.Combine(Path.GetTempPath(), "qvclient-null");
    public string PlatformKind { get; init; } = "win";
    public string DeviceId { get; init; } = "null-device";

    public bool OpenUrl(string url)
    {
        if (!PlatformServices.IsWebAddress(url)) return false;
        OpenedUrls.Add(url);
        return true;
    }

    public void Quit() => QuitRequested = true;
}
