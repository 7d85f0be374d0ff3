using System.Text.Json.Nodes;
using Game.Core.Data;

namespace Game.Core.Account;

/// <summary>One server of the server list.</summary>
public sealed record ServerEntry(string Id, string Name, string Ip, string GroupId, string GroupName, string Des, string MinNum)
{
    /// <summary>The entry of a server object; missing keys read as the empty text.</summary>
    public static ServerEntry Of(JsonNode? s) => new(
        Text(s, "id"), Text(s, "name"), Text(s, "ip"), Text(s, "groupId"), Text(s, "groupName"), Text(s, "des"), Text(s, "minNum"));

    private static string Text(JsonNode? s, string key) => QVJsonUtils.optionString(s, key, "") ?? "";
}

/// <summary>
/// The server list's order rules: which server is chosen at the first build (the stored one when its id and group
/// both match, else the list's last), the group buttons (one per group, in the order met, the group met last on top),
/// and a group's rows (the reverse of the list's order, the stored server moved to the top).
/// </summary>
public static class ServerChoice
{
    public const string ServerKey = "oldServer";
    public const string GroupKey = "groupId";

    /// <summary>The servers of the reply; elements that are not objects are left out.</summary>
    public static IReadOnlyList<ServerEntry> Read(JsonArray? servers) =>
        servers is null ? [] : [.. servers.OfType<JsonObject>().Select(ServerEntry.Of)];

    /// <summary>The server chosen at the first build: the stored one (id and group both equal), else the last; null for an empty list.</summary>
    public static ServerEntry? Initial(IReadOnlyList<ServerEntry> servers, string storedId, string storedGroup) =>
        servers.FirstOrDefault(s => s.Id == storedId && s.GroupId == storedGroup) ?? (servers.Count > 0 ? servers[^1] : null);

    /// <summary>
    /// One entry per group (its first server, for the label), top first: the group met last in the list stands first.
    /// Groups are told apart by their id read as a whole number.
    /// </summary>
    public static IReadOnlyList<ServerEntry> Groups(IReadOnlyList<ServerEntry> servers)
    {
        var seen = new HashSet<int>();
        var groups = new List<ServerEntry>();
        foreach (var s in servers)
            if (seen.Add(QVJsonUtils.TryParseInt(s.GroupId, out int g) ? g : 0))
                groups.Add(s);
        groups.Reverse();
        return groups;
    }

    /// <summary>The rows of a group, top first: the list's reverse order, the stored server first.</summary>
    public static IReadOnlyList<ServerEntry> RowsOf(IReadOnlyList<ServerEntry> servers, string groupId, string storedId, string storedGroup)
    {
        var rows = servers.Where(s => s.GroupId == groupId).Reverse().ToList();
        int stored = rows.FindIndex(s => s.Id == storedId && s.GroupId == storedGroup);
        if (stored > 0)
        {
            var s = rows[stored];
            rows.RemoveAt(stored);
            rows.Insert(0, s);
        }
        return rows;
    }
}
