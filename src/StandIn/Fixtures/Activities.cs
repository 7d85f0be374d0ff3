/*
 * Answers three "FuLi" endpoints with JSON made from fixed reward tables and the player's sign-in
 * counters. Map ties each endpoint name to a handler, and each call then builds a fresh reply. The
 * handlers here only read the player: they report which days are signed or claimed but do not
 * advance or claim any. The position of a row in a reward table is its day, so reordering rows
 * changes which day gives which reward.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn.Fixtures;

/// <summary>The activity endpoints: the daily seven-day sign-in, the server-opening sign-in and the opening-activities list.</summary>
internal static class Activities
{
    /// <summary>The daily sign-in's seven rewards: item type id and count.</summary>
    public static readonly (string WpId, int Count)[] DailyRewards =
        [("1001", 2), ("1003", 1), ("1005", 2), ("1002", 1), ("1006", 3), ("1010", 5), ("1004", 1)];

    /// <summary>The server-opening sign-in's seven gifts: items on days 1 to 6, a creature (its type id) on day 7.</summary>
    public static readonly (string Name, bool IsItem, string Id, int Count)[] OpeningGifts =
    [
        ("小体力药水", true, "1001", 5), ("金币袋", true, "1003", 2), ("经验书", true, "1005", 3), ("进化石", true, "1006", 2),
        ("钻石袋", true, "1004", 1), ("扫荡券", true, "1010", 10), ("小火龙", false, "101", 1),
    ];

    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("FuLi", "getQianDaoList", DailyState);
        endpoints.Map("FuLi", "getKaiFuQianDaoList", OpeningState);
        endpoints.Map("FuLi", "getKaiFuAllInfo", OpeningActivities);
    }

    /// <summary>The server's opening activities: text entries ("url" "-1") and a picture entry served by this stand-in.</summary>
    private static JsonObject OpeningActivities(StandInRequest request, Role player)
    {
        request.Field("channel");
        var reply = Reply.Ok();
        // The array is rebuilt for each request because a JsonNode can have only one parent, so a
        // shared one could not be attached to a second reply. The picture entry also depends on
        // the server that took the request.
        reply["data"] = new JsonArray
        {
            new JsonObject
            {
                ["title"] = "开服冲级赛",
                ["content"] = "开服七天内食物链等级达到30级，即可领取<color=#FFD65C>钻石×300</color>。",
                ["url"] = "-1",
            },
            new JsonObject
            {
                ["title"] = "开服狂欢",
                ["content"] = "",
                ["url"] = Pictures.Address(request.Server, "kaifu.png").ToString(),
            },
            new JsonObject
            {
                ["title"] = "累计登录",
                ["content"] = "活动期间每日登录，即可领取丰厚奖励。",
                ["url"] = "-1",
            },
        };
        return reply;
    }

    /// <summary>
    /// Both userData values go out as strings, the flag as "1" or "0". The day count is sent as
    /// stored and is not limited to the length of DailyRewards.
    /// </summary>
    private static JsonObject DailyState(StandInRequest request, Role player)
    {
        var inv = CultureInfo.InvariantCulture;
        var reply = Reply.Ok();
        reply["data"] = new JsonObject
        {
            ["userData"] = new JsonObject
            {
                ["isLq"] = player.DailySignedToday ? "1" : "0",
                ["qDay"] = player.DailySignDays.ToString(inv),
            },
            ["list"] = new JsonArray([.. DailyRewards.Select(r => (JsonNode)new JsonObject
            {
                ["wpId"] = r.WpId,
                ["wpCount"] = r.Count.ToString(inv),
            })]),
        };
        return reply;
    }

    private static JsonObject OpeningState(StandInRequest request, Role player)
    {
        var inv = CultureInfo.InvariantCulture;
        // OpeningSignToday works as a zero-based index: with seven gifts, 0 to 6 are open days and
        // 7 or more means the event is over.
        bool over = player.OpeningSignToday >= OpeningGifts.Length;
        var reply = over ? Reply.State("2", "开服礼包活动已结束") : Reply.Ok();
        reply["qDay"] = player.OpeningSignToday;
        var claimed = new JsonObject();
        var list = new JsonObject();
        // The two objects number the same day differently: the first pass writes "qDay0" in
        // claimed and "1" in list, the last "qDay6" and "7".
        for (int day = 0; day < OpeningGifts.Length; day++)
        {
            var g = OpeningGifts[day];
            claimed["qDay" + day.ToString(inv)] = player.OpeningSignClaimed.Contains(day) ? "1" : "0";
            list[(day + 1).ToString(inv)] = new JsonObject
            {
                ["name"] = g.Name,
                ["isWp"] = g.IsItem ? 1 : 0,
                ["lqId"] = g.Id,
                ["count"] = g.Count.ToString(inv),
            };
        }
        // Claims and gifts are attached even when the event is over, so state "2" still carries
        // the full data.
        reply["data"] = new JsonObject { ["userData"] = claimed, ["list"] = list };
        return reply;
    }
}
