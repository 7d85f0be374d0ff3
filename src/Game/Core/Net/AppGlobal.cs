using Wire;

namespace Game.Core.Net;

/// <summary>
/// The process-wide session values: service addresses, the chosen server, the logged-in user, the session cookie
/// and the keys made from it, the login key, the request counter and a few values that screens hand to each other.
/// They live as long as the process and survive scene loads.
/// </summary>
public static class AppGlobal
{
    /// <summary>The main service's base address (ends in "/"); base of the resource files and of <see cref="MAIN_SERVER_IP"/>.</summary>
    public static string MAIN_RES_IP = ConfiguredMainService();

    /// <summary>This run's single-instance token, made when the main screen starts.</summary>
    public static string? Single;

    /// <summary>The chosen game server's base address (ends in "/"), set at server choice.</summary>
    public static string? SERVER_IP;

    /// <summary>A message the loading scene shows once when it starts, then clears.</summary>
    public static string? ErrorInfo;

    /// <summary>The session cookie ("name=value"), sent with every request; cleared before each login.</summary>
    public static string COOKIE = "";

    /// <summary>The field key: the last 16 characters of <see cref="COOKIE"/>, made at login.</summary>
    public static string MMKey = "";

    /// <summary>The signing token: <see cref="USER_ID"/> under the field key, made at login.</summary>
    public static string TokenKey = "";

    /// <summary>The logged-in user id in decimal; "0" means not logged in (requests go out unsigned).</summary>
    public static string USER_ID = "0";

    /// <summary>Base of the main service's requests: <see cref="MAIN_RES_IP"/> followed by "ZtBack/".</summary>
    public static string MAIN_SERVER_IP = MAIN_RES_IP + "ZtBack/";

    /// <summary>The login key (16 characters) from the client configuration.</summary>
    public static string RegAndLoginKey = ClientConfig.Current.LoginKey;

    /// <summary>The request counter; every request increments it before use, so the first request carries 2. Never reset.</summary>
    public static int key = 1;

    /// <summary>The UI manager of scene "main"; the UI manager sets it when it is created.</summary>
    public static Game.Core.UI.UIUtilManager? UM;

    /// <summary>The chosen server's id; part of the request id and of the account folder.</summary>
    public static string serverId = "-1";

    /// <summary>The first-recharge tier (login reply "isshouchong").</summary>
    public static int shouChongLv;

    /// <summary>The chosen server's name.</summary>
    public static string serverName = "未选择";

    /// <summary>The account's creation time (login reply "createTime").</summary>
    public static string? usCtime;

    /// <summary>The server time of the login in Unix seconds (login reply "loginTime").</summary>
    public static string? loginTime;

    /// <summary>The kind of team room the player is in ("魔兽", "通灵", "部争"), or the empty text.</summary>
    public static string duiWuType = "";

    /// <summary>The server list's "showAcCode"; 1 shows the "about" entry and the rankings button.</summary>
    public static int showAcCode;

    /// <summary>Whether the creature handbook shows flying comments.</summary>
    public static bool isDm = true;

    /// <summary>A pause in seconds that the message poller adds once before its next poll, then resets to 0.</summary>
    public static float tagTime;

    /// <summary>The resource version of this build, set by the loading scene when it starts.</summary>
    public static float version = 1.0f;

    private static string ConfiguredMainService() => ClientConfig.Current.MainService.ToString();

    /// <summary>Puts every value back to its start-of-process value (reading the current configuration again).</summary>
    internal static void ResetForTests()
    {
        MAIN_RES_IP = ConfiguredMainService();
        Single = null;
        SERVER_IP = null;
        ErrorInfo = null;
        COOKIE = "";
        MMKey = "";
        TokenKey = "";
        USER_ID = "0";
        MAIN_SERVER_IP = MAIN_RES_IP + "ZtBack/";
        RegAndLoginKey = ClientConfig.Current.LoginKey;
        key = 1;
        UM = null;
        serverId = "-1";
        shouChongLv = 0;
        serverName = "未选择";
        usCtime = null;
        loginTime = null;
        duiWuType = "";
        showAcCode = 0;
        isDm = true;
        tagTime = 0f;
        version = 1.0f;
    }
}
