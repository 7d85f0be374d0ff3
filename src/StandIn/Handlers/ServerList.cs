using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn.Handlers;

/// <summary>The server-list and version reply: five servers in two groups (the newest last, one under maintenance), all served by this stand-in's game server.</summary>
internal static class ServerList
{
    private static readonly (string Id, string Name, string GroupId, string GroupName, string Des, string MinNum)[] Servers =
    [
        ("1", "龙腾四海", "1", "电信一区", "", "流畅"),
        ("2", "烽火连城", "1", "电信一区", "", "拥挤"),
        ("5", "群雄逐鹿", "1", "电信一区", "", "维护"),
        ("3", "星辰大海", "2", "双线二区", "(推荐)", "流畅"),
        ("4", "万兽争锋", "2", "双线二区", "(新服)", "火爆"),
    ];

    /// <summary>The state of a server closed for maintenance; logging in on it is refused.</summary>
    public const string Maintenance = "维护";

    /// <summary>The refusal of a login on a server under maintenance.</summary>
    public const string MaintenanceText = "服务器正在维护中,请稍后再来或选择其他服务器";

    /// <summary>Whether the server of the id is closed for maintenance.</summary>
    public static bool InMaintenance(string serverId) => Servers.Any(s => s.Id == serverId && s.MinNum == Maintenance);

    /// <summary>The name of a server of the list ("" for an id not in it).</summary>
    public static string NameOf(string serverId) => Servers.FirstOrDefault(s => s.Id == serverId).Name ?? "";

    public static JsonObject Build(StandInServer server, bool newerVersion)
    {
        JsonNode version = JsonNode.Parse(server.Options.ResourceVersion)!;
        if (newerVersion)
        {
            double v = double.Parse(server.Options.ResourceVersion, CultureInfo.InvariantCulture) + 1;
            version = JsonValue.Create(v.ToString("0.00", CultureInfo.InvariantCulture));
        }
        var servers = new JsonArray();
        foreach (var s in Servers)
        {
            servers.Add(new JsonObject
            {
                ["id"] = s.Id,
                ["name"] = s.Name,
                ["ip"] = server.GameServerBaseOf(s.Id).ToString(),
                ["groupId"] = s.GroupId,
                ["groupName"] = s.GroupName,
                ["des"] = s.Des,
                ["minNum"] = s.MinNum,
            });
        }
        return new JsonObject
        {
            ["version"] = version,
            ["url"] = new Uri(server.Root, "store/download").ToString(),
            ["showAcCode"] = 1,
            ["mainMd5"] = server.Resources.MainMd5,
            ["servers"] = servers,
            ["notices"] = new JsonArray
            {
                new JsonObject
                {
                    ["title"] = "开服公告",
                    // "\\n" is a backslash and the letter n, which the client turns into a line break.
                    ["content"] = "亲爱的主宰者：\\n欢迎来到本地测试服！\\n<color=#E2F100>每日登录</color>即可领取体力奖励。",
                },
                new JsonObject
                {
                    ["title"] = "维护说明",
                    ["content"] = "每周二上午8:00-10:00例行维护。\\n维护期间无法登录，敬请谅解。",
                },
            },
        };
    }
}
