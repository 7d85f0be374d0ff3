using System.Globalization;
using System.Text.Json.Nodes;
using static StandIn.Handlers.Owning;

namespace StandIn.Handlers;

/// <summary>
/// The formation endpoints, answered from the player's creatures: placing a creature on one of the nine positions
/// (moving it, or swapping with the creature already there), taking one off, the player's formations with their
/// per-position bonuses, and the formation in use of the board and of each PvP and co-op line-up. Everything is kept
/// on the role for as long as the stand-in runs, so the fights read the positions set here.
/// </summary>
internal static class Formation
{
    public const string PlacedText = "布阵成功";
    public const string RemovedText = "下阵成功";
    public const string SwitchedText = "阵法切换成功";
    public const string NoCreatureText = "该生物不存在";
    public const string BadPositionText = "阵位不正确";
    public const string FullText = "出阵数已满，请先让其他生物下阵";
    public const string NotFieldedText = "该生物未上阵";
    public const string LastOneText = "至少要保留一只生物出阵";
    public const string NoFormationText = "该阵法不存在";

    /// <summary>The formations every player has: id, name and the bonus of positions 1 to 9 ("-1" or "key|ratio").</summary>
    public static readonly (int Id, string Name, string[] Bonus)[] Formations =
    [
        (1, "锋矢阵", ["sAttack|0.15", "sAttack|0.1", "sAttack|0.15", "speed|0.05", "-1", "speed|0.05", "-1", "sHujia|-0.05", "-1"]),
        (2, "鹤翼阵", ["sHujia|0.1", "-1", "sHujia|0.1", "sFakang|0.08", "shengming|0.12", "sFakang|0.08", "teGong|0.1", "-1", "teGong|0.1"]),
        (3, "长蛇阵", ["speed|0.12", "speed|0.12", "speed|0.12", "sAttack|-0.05", "baoji|0.05", "sAttack|-0.05", "-1", "shengming|0.155", "-1"]),
    ];

    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("PkInfo", "addPkPostion", Place);
        endpoints.Map("PkInfo", "removePkPostion", Remove);
        endpoints.Map("PkInfo", "getZfInfo", (_, player) => List(player.FormationId));
        endpoints.Map("PkInfo", "userZf", Use);
        endpoints.Map("PkInfo", "getcapZfInfo", (r, p) => LineupList(r, p, "jj"));
        endpoints.Map("PkInfo", "capChangeZf", (r, p) => LineupSwitch(r, p, "jj"));
        endpoints.Map("WorldSynPk", "getcapZfInfoKF", (r, p) => LineupList(r, p, "kf"));
        endpoints.Map("WorldSynPk", "capChangeZfKF", (r, p) => LineupSwitch(r, p, "kf"));
        endpoints.Map("ShiJieBiWu", "getShiJieZfInfo", (r, p) => LineupList(r, p, "sj"));
        endpoints.Map("ShiJieBiWu", "shiJieChangeZfKF", (r, p) => LineupSwitch(r, p, "sj"));
    }

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>A creature's board position (0 when it is not fielded).</summary>
    public static int PositionOf(JsonObject creature) =>
        int.TryParse(creature["pkPostion"]?.ToString(), NumberStyles.Integer, Inv, out int p) ? p : 0;

    private static void SetPosition(JsonObject creature, int position) => creature["pkPostion"] = position.ToString(Inv);

    /// <summary>
    /// Puts a creature on a position. A creature already on the board moves (and the one on the target, if any, takes
    /// its old position); one from the roster takes the target (the one there leaves the board) or a free position
    /// while the player's limit of fielded creatures allows.
    /// </summary>
    private static JsonObject Place(StandInRequest request, Role player)
    {
        string id = request.Field("usGuaiWuId");
        if (!int.TryParse(request.Field("postion"), NumberStyles.None, Inv, out int target) || target < 1 || target > 9)
            return Reply.Fail(BadPositionText);
        lock (player)
        {
            if (Owned(player, id) is not { } creature)
                return Reply.Fail(NoCreatureText);
            int from = PositionOf(creature);
            var occupant = player.Creatures.FirstOrDefault(c => c != creature && PositionOf(c) == target);
            if (from <= 0 && occupant == null && player.Creatures.Count(c => PositionOf(c) > 0) >= player.MaxShangZhen)
                return Reply.Fail(FullText);
            if (occupant != null)
                SetPosition(occupant, Math.Max(from, 0));
            SetPosition(creature, target);
            var reply = Reply.Ok(PlacedText);
            reply["mos"] = new JsonArray([.. player.Creatures.Select(c => c.DeepClone())]);
            return reply;
        }
    }

    private static JsonObject Remove(StandInRequest request, Role player)
    {
        string id = request.Field("usGuaiWuId");
        lock (player)
        {
            if (Owned(player, id) is not { } creature)
                return Reply.Fail(NoCreatureText);
            if (PositionOf(creature) <= 0)
                return Reply.Fail(NotFieldedText);
            if (player.Creatures.Count(c => PositionOf(c) > 0) <= 1)
                return Reply.Fail(LastOneText);
            SetPosition(creature, 0);
            return Reply.Ok(RemovedText);
        }
    }

    /// <summary>A formation as the lists send it: "zfid", "zName" and "p1" to "p9".</summary>
    public static JsonObject Entry((int Id, string Name, string[] Bonus) f)
    {
        var o = new JsonObject { ["zfid"] = f.Id, ["zName"] = f.Name };
        for (int p = 1; p <= 9; p++)
            o["p" + p.ToString(Inv)] = f.Bonus[p - 1];
        return o;
    }

    private static JsonObject List(int inUse)
    {
        var reply = Reply.Ok();
        reply["did"] = inUse;
        reply["data"] = new JsonArray([.. Formations.Select(f => (JsonNode)Entry(f))]);
        return reply;
    }

    private static bool Known(int id) => id == 0 || Formations.Any(f => f.Id == id);

    private static JsonObject Use(StandInRequest request, Role player)
    {
        if (!int.TryParse(request.Field("zfid"), NumberStyles.Integer, Inv, out int id) || !Known(id))
            return Reply.Fail(NoFormationText);
        lock (player)
            player.FormationId = id;
        return Reply.Ok(SwitchedText);
    }

    /// <summary>The key of a line-up: the family and the line-up code (the list request names no room).</summary>
    internal static string LineupKey(string family, string type) => family + "|" + type;

    /// <summary>
    /// The line-up codes the openers pass: the arena's and the world contest's defences, the tribe team battle, the
    /// spirit temple and the ancient-beast legion. The role keeps a formation per code, so no other code is taken.
    /// </summary>
    public static readonly string[] LineupCodes = ["jj", "shiJie", "bl", "tl", "ms"];

    public const string NoLineupText = "阵容类型错误";

    private static JsonObject LineupList(StandInRequest request, Role player, string family)
    {
        string type = request.Field("type");
        if (!LineupCodes.Contains(type))
            return Reply.Fail(NoLineupText);
        lock (player)
            return List(player.LineupFormations.GetValueOrDefault(LineupKey(family, type)));
    }

    /// <summary>A line-up's switch: the reply carries "zfInfo", the formation now in use (an empty list for the plain one).</summary>
    private static JsonObject LineupSwitch(StandInRequest request, Role player, string family)
    {
        if (!int.TryParse(request.Field("zfid"), NumberStyles.Integer, Inv, out int id) || !Known(id))
            return Reply.Fail(NoFormationText);
        _ = request.Field("roomId"); // sent with every switch; a missing one is refused by the frame
        string type = request.Field("type");
        if (!LineupCodes.Contains(type))
            return Reply.Fail(NoLineupText);
        string key = LineupKey(family, type);
        lock (player)
            player.LineupFormations[key] = id;
        var reply = Reply.Ok(SwitchedText);
        reply["zfInfo"] = id == 0 ? new JsonArray() : new JsonArray(Entry(Formations.First(f => f.Id == id)));
        return reply;
    }
}
