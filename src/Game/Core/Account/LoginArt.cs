using Engine;
using Game.Core.Data;

namespace Game.Core.Account;

/// <summary>
/// The login screen's pictures, shipped in the application's package (the login shows before the resource update):
/// the moonlit backdrop with its hills, the title emblem with its wings, and the soft glow behind the title.
/// </summary>
internal static class LoginArt
{
    public static Sprite Backdrop() => PackagedArt.Get("login/bg");

    public static Sprite Title() => PackagedArt.Get("login/title");

    public static Sprite Glow() => PackagedArt.Get("login/glow");
}
