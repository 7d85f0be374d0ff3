using System.Text.Json.Nodes;

namespace Game.Core.Startup;

/// <summary>
/// What the loading scene hands to the login flow: the server list and the announcements of the latest server-list
/// reply. They are replaced at each successful server-list request and survive scene loads.
/// </summary>
public static class LoginInit
{
    /// <summary>The reply's "servers": one object per server ("id", "name", "ip", "groupId", "groupName", "des", "minNum").</summary>
    public static JsonArray? serversJd;

    /// <summary>The reply's "notices": one object per announcement ("title", "content").</summary>
    public static JsonArray? notices;

    /// <summary>Forgets both lists.</summary>
    internal static void Reset()
    {
        serversJd = null;
        notices = null;
    }
}
