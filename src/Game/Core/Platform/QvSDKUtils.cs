using Engine;
using Engine.Platform;
using Game.Core.Net;

namespace Game.Core.Platform;

/// <summary>
/// The bridge to the host application and the build's channel settings: the channel name sent with several
/// requests, the switches that choose the login and payment routes, the native payment call and the hooks of a
/// channel's own kit. On the desktop there is no host activity: the hooks succeed by doing nothing, payment goes
/// through the official web page (the browser), log-out reloads scene "loading" and exit quits.
/// </summary>
public static class QvSDKUtils
{
    /// <summary>Channel login on; when false the login screen shows the client's own login.</summary>
    public static bool openQuDoLogin;

    /// <summary>The channel name sent as "channel" (and as "pt"/"chanel" by the recharge screen).</summary>
    public static string channel = "CN官方安卓";

    /// <summary>The host's player class; there is none on the desktop.</summary>
    public static object? mJc;

    /// <summary>The host's current activity; there is none on the desktop.</summary>
    public static object? mJo;

    /// <summary>Recharge: route iOS payments through the native payment call.</summary>
    public static bool openAppPay;

    /// <summary>Recharge: use the official web payment page; while true the native payment call is not used.</summary>
    public static bool openGuanFangWapPay = true;

    /// <summary>The login screen, stored by it when it is created.</summary>
    public static object? lg;

    /// <summary>Puts the channel settings and the host hooks back to the build's values.</summary>
    internal static void Reset()
    {
        openQuDoLogin = false;
        channel = "CN官方安卓";
        mJc = null;
        mJo = null;
        openAppPay = false;
        openGuanFangWapPay = true;
        lg = null;
    }

    /// <summary>Fetches the host activity on Android. The desktop has no host activity: nothing to fetch.</summary>
    public static void init()
    {
        mJc = null;
        mJo = null;
    }

    /// <summary>The address the payment provider reports a payment's result to.</summary>
    public static string payResultAddress() => ServerAction.urlFor(ServerAction.qvPlayResult);

    /// <summary>
    /// The native payment call ("payOrder" of the host activity with the four texts and <see cref="payResultAddress"/>).
    /// The desktop has no native payment: recharge uses the web payment page, and this call only reports that it
    /// was not available. Returns false.
    /// </summary>
    public static bool payOrder(string orderId, string price, string goodsName, string goodsDesc)
    {
        EngineLog.Warn("native payment is not available on this platform; the web payment page is used");
        return false;
    }

    /// <summary>Asked before an order; true would stop the recharge.</summary>
    public static bool budan() => false;

    /// <summary>Channel hook after a login; empty.</summary>
    public static void doSetRoleData() { }

    /// <summary>Channel hook ("enterServer", "createrole", "levelup"); empty.</summary>
    public static void doSetData(string type) { }

    /// <summary>The channel login; empty.</summary>
    public static void showlogin() { }

    /// <summary>Log-out: back to scene "loading" (the host is not called).</summary>
    public static void loginOut() => SceneManager.LoadScene("loading");

    /// <summary>Quits the application.</summary>
    public static void exit() => PlatformServices.Current.Quit();
}
