using System.Text.Json.Nodes;

namespace StandIn.Handlers;

internal static partial class PvpModes
{
    /// <summary>Rows a board sends: the top twenty.</summary>
    public const int BoardRows = 20;

    /// <summary>The rankings the world keeps standings for; every other key of the board has an empty list.</summary>
    public static readonly IReadOnlyList<string> KeptRankings = ["shiwulian", "jinjichang", "paiwei", "shengwu", "tujian", "buluo", "qianceng"];

    private static JsonObject Row(string val1, string val2, string? val3, string? val4)
    {
        var row = new JsonObject { ["val1"] = val1, ["val2"] = val2 };
        if (val3 != null)
            row["val3"] = val3;
        if (val4 != null)
            row["val4"] = val4;
        return row;
    }

    /// <summary>
    /// One ranking of the server, best first, from the world's standings: the food-chain level, the arena rank, the
    /// ranked tier, the best creatures by rating, the creature kinds owned, the tribes' growth and the tower's best
    /// floor. The player's own row stands among the others at its place.
    /// </summary>
    private static JsonObject Rankings(StandInRequest request, Role player)
    {
        string type = request.Field("type");
        var roles = request.State.AllRoles.Where(r => r.NickName != null).ToList();
        string Uid(Role r) => S(r.UserId);
        IEnumerable<JsonObject> rows = type switch
        {
            "shiwulian" => roles.OrderByDescending(r => r.Level).ThenBy(r => r.UserId).Select(r => Row(S(r.Level), r.NickName!, null, Uid(r))),
            "jinjichang" => roles.Where(r => r.ArenaRank > 0).OrderBy(r => r.ArenaRank).Select(r => Row(S(r.ArenaRank), r.NickName!, null, Uid(r))),
            "paiwei" => roles.Where(r => r.Modes.Wins + r.Modes.Losses > 0).OrderByDescending(r => r.Modes.Tier).ThenBy(r => r.UserId)
                .Select(r => Row(S(r.Modes.Tier), r.NickName!, null, Uid(r))),
            "shengwu" => roles.SelectMany(r => r.Creatures.Select(c => (r, c)))
                .OrderByDescending(x => float.TryParse(x.c["pingJia"]?.ToString(), System.Globalization.NumberStyles.Float, Inv, out float f) ? f : 0)
                .ThenBy(x => x.c["id"]?.ToString(), StringComparer.Ordinal)
                .Select(x => Row(x.c["name"]?.ToString() ?? "", x.r.NickName!, x.c["pingJia"]?.ToString() ?? "0", x.c["id"]?.ToString())),
            "tujian" => roles.Select(r => (r, n: r.Creatures.Select(c => c["mid"]?.ToString()).Distinct().Count()))
                .Where(x => x.n > 0).OrderByDescending(x => x.n).ThenBy(x => x.r.UserId).Select(x => Row(S(x.n), x.r.NickName!, null, Uid(x.r))),
            "buluo" => (request.State.FindRole(Tribes.BookUid)?.TribeBook?.Tribes ?? [])
                .OrderByDescending(t => t.Exp).ThenBy(t => t.Id, StringComparer.Ordinal)
                .Select(t => Row(S(t.Exp), t.Name, S(t.Level), t.Members.FirstOrDefault(m => m.Position == 1) is { } chief ? S(chief.Uid) : null)),
            "qianceng" => roles.Where(r => r.Modes.TowerBest > 0).OrderByDescending(r => r.Modes.TowerBest).ThenBy(r => r.UserId)
                .Select(r => Row(S(r.Modes.TowerBest), r.NickName!, null, Uid(r))),
            _ => [],
        };
        var reply = Reply.Ok();
        reply["data"] = new JsonArray([.. rows.Take(BoardRows)]);
        return reply;
    }
}
