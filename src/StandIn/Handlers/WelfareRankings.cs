/*
 * Pays rewards for an arena place and for adventure stars. The arena handlers match the player's
 * rank to a bracket; the star handlers compare the sum of the player's stars with a tier and count
 * the places left. Both claims end in Welfare.ClaimOnce under a key in Claimed, "20" for the arena
 * and "21:" plus the tier id for stars. Those star keys, looked up over the world's roles, are
 * also the only record of places taken.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn.Handlers;

/// <summary>
/// The arena-peak rewards (by the player's place on the world's arena board) and the timed-adventure rewards (by the
/// adventure stars, with places shared by every player of the world); each pays once.
/// </summary>
internal static class WelfareRankings
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Arena brackets: first and last place, rewards.</summary>
    public static readonly (int First, int Last, string[] Rewards)[] ArenaBrackets =
    [
        (1, 1, ["1006*5", "1032*5", "1039*20"]), (2, 10, ["1006*3", "1032*3", "1039*10"]),
        (11, 50, ["1006*1", "1032*2", "1014*3"]), (51, 500, ["1032*1", "1004*3"]),
    ];

    /// <summary>Timed-adventure tiers: id, stars needed, places for the whole world, rewards.</summary>
    public static readonly (string Id, int Stars, int Places, string[] Rewards)[] StarTiers =
    [
        ("1", 10, 100, ["1001*3", "13*1"]), ("2", 30, 50, ["1004*5", "1032*1"]), ("3", 60, 20, ["1006*2", "1032*2"]),
        ("4", 100, 5, ["1006*5", "1032*5", "1039*20"]),
    ];

    /// <summary>
    /// The star handlers, which look at other roles' claims, are mapped with MapShared and take no
    /// lock themselves; ArenaClaim is mapped with Map and locks the player.
    /// </summary>
    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("FuLi2", "getJinJiCHangInfo", ArenaInfo);
        endpoints.Map("FuLi2", "getJinJiJL", ArenaClaim);
        endpoints.MapShared("FuLi2", "mx_getInfo", StarInfo);
        endpoints.MapShared("FuLi2", "mx_getJinJiJL", StarClaim);
    }

    /// <summary>
    /// Adds the rewards as jl1, jl2 and so on to the object passed in and returns that same object,
    /// so it can be used inside an expression.
    /// </summary>
    private static JsonObject Entries(JsonObject o, string[] rewards)
    {
        for (int i = 0; i < rewards.Length; i++)
            o["jl" + (i + 1).ToString(Inv)] = rewards[i];
        return o;
    }

    private static JsonObject ArenaInfo(StandInRequest request, Role player)
    {
        var reply = Reply.Ok();
        // A rank of 0 or below means no place and is sent as null.
        reply["oldPM"] = player.ArenaRank > 0 ? player.ArenaRank.ToString(Inv) : null;
        reply["time"] = Welfare.Window(request);
        reply["data"] = new JsonArray([.. ArenaBrackets.Select(b => (JsonNode)Entries(new JsonObject
        {
            ["st"] = b.First.ToString(Inv), ["end"] = b.Last.ToString(Inv),
        }, b.Rewards))]);
        return reply;
    }

    private static JsonObject ArenaClaim(StandInRequest request, Role player)
    {
        lock (player)
        {
            // The brackets do not overlap, so at most one matches: rank 30 falls in 11 to 50. Rank
            // 0 or 501 matches none and gives a default tuple with null Rewards.
            var bracket = ArenaBrackets.FirstOrDefault(b => player.ArenaRank >= b.First && player.ArenaRank <= b.Last);
            if (bracket.Rewards == null)
                return Reply.Fail("你的竞技场排名未进入奖励名次");
            // The key is the same for every bracket, so a player who later reaches a better one
            // cannot claim again.
            var reply = Welfare.ClaimOnce(player, "20", bracket.Rewards.SelectMany(Welfare.Grants), "领取成功");
            return reply;
        }
    }

    private static int Stars(Role player) => player.Stars.Values.Sum();

    /// <summary>
    /// Counts the roles that hold the tier's key, so the key format must stay the same here, in
    /// StarInfo and in StarClaim.
    /// </summary>
    private static int Taken(StandInRequest request, string id) =>
        request.State.AllRoles.Count(r => r.WelfareState.Claimed.Contains("21:" + id));

    private static JsonObject StarInfo(StandInRequest request, Role player)
    {
        var reply = Reply.Ok();
        reply["star"] = Stars(player);
        reply["time"] = Welfare.Window(request);
        reply["data"] = new JsonArray([.. StarTiers.Select(t => (JsonNode)Entries(new JsonObject
        {
            ["id"] = t.Id, ["needStar"] = t.Stars.ToString(Inv), ["ct"] = Math.Max(0, t.Places - Taken(request, t.Id)).ToString(Inv),
        }, t.Rewards))]);
        reply["lqDataInfo"] = new JsonArray([.. StarTiers.Where(t => player.WelfareState.Claimed.Contains("21:" + t.Id))
            .Select(t => (JsonNode)new JsonObject { ["typeId"] = t.Id })]);
        return reply;
    }

    private static JsonObject StarClaim(StandInRequest request, Role player)
    {
        string id = request.Field("typeId");
        var tier = StarTiers.FirstOrDefault(t => t.Id == id);
        if (tier.Rewards == null)
            return Reply.Fail("没有这一档奖励");
        // Tested before the places, so a player who already has the reward hears that and not that
        // the places are gone.
        if (player.WelfareState.Claimed.Contains("21:" + id))
            return Reply.Fail("已经领取过啦");
        if (Stars(player) < tier.Stars)
            return Reply.Fail("冒险星级未达标，赶紧突破星级来抢奖励吧！");
        // With 5 places, 4 taken lets this claim through and 5 refuses it. Tiers are independent:
        // 60 stars qualify for tiers 1, 2 and 3, each claimed under its own key.
        if (Taken(request, id) >= tier.Places)
            return Reply.Fail("领取失败奖励名额已经被抢完！！赶紧冲刺下一个奖励吧");
        return Welfare.ClaimOnce(player, "21:" + id, tier.Rewards.SelectMany(Welfare.Grants), "领取成功");
    }
}
