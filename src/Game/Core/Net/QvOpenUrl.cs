using Engine;
using Engine.Platform;

namespace Game.Core.Net;

/// <summary>Opens an address in the system browser.</summary>
public sealed class QvOpenUrl : Behaviour
{
    /// <summary>
    /// Opens the address in the system browser when it is an absolute http or https address; anything else (a reply's
    /// "url" may be any text) is refused and reported once to the engine log. Returns whether it was opened.
    /// </summary>
    public static bool openUrl(string? url)
    {
        if (!PlatformServices.IsWebAddress(url))
        {
            EngineLog.Warn("refused to open an address that is not an absolute http or https address");
            return false;
        }
        return PlatformServices.Current.OpenUrl(url!);
    }
}
