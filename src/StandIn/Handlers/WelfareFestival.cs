/*
 * Swaps materials for a target item under a daily limit per exchange. Exchange looks up the row,
 * checks today's count, lets WelfarePanels.Trade take the materials and pay the target, and only
 * then counts. Info and Exchange both add the list through Fill while holding the player's lock,
 * and the counts live in the player's FestivalToday.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn.Handlers;

/// <summary>The festival exchange: a target item for up to four materials, each exchange with its daily limit.</summary>
internal static class WelfareFestival
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The festival's exchanges: id, target "item*count", daily limit, materials "item|count".</summary>
    public static readonly (string Id, string Target, int Limit, string[] Materials)[] Exchanges =
    [
        ("1", "1006*1", 3, ["1004|5", "13|2"]), ("2", "1032*1", 2, ["1014|3"]), ("3", "1001*3", 5, []),
    ];

    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("FuLi", "GetFestivalExchangeInfo", Info);
        endpoints.Map("FuLi", "SureFestivalExchange", Exchange);
    }

    /// <summary>Today's exchanges of the festival, by exchange id.</summary>
    private static SortedDictionary<string, int> Today(StandInRequest request, Role player) =>
        player.WelfareState.FestivalToday.Of(player, request.State.Clock);

    private static void Fill(JsonObject reply, StandInRequest request, Role player)
    {
        var done = Today(request, player);
        reply["fesinfo"] = new JsonArray(new JsonObject { ["title"] = "新春兑换", ["explain"] = "活动期间收集材料，每天可兑换丰厚奖励。" });
        reply["timeData"] = Welfare.TimeData(request);
        reply["data"] = new JsonArray([.. Exchanges.Select(e =>
        {
            // The entry pairs the daily limit (count) with today's use (allcount), which is 0 when
            // the id has no key yet. Materials follow as wp1, wp2 and so on; exchange 3 has none
            // and gets no such field.
            var o = new JsonObject { ["id"] = e.Id, ["tagWpid"] = e.Target, ["count"] = e.Limit, ["allcount"] = done.GetValueOrDefault(e.Id) };
            for (int i = 0; i < e.Materials.Length; i++)
                o["wp" + (i + 1).ToString(Inv)] = e.Materials[i];
            return (JsonNode)o;
        })]);
    }

    private static JsonObject Info(StandInRequest request, Role player)
    {
        var reply = Reply.Ok();
        lock (player)
            Fill(reply, request, player);
        return reply;
    }

    private static JsonObject Exchange(StandInRequest request, Role player)
    {
        string id = request.Field("type");
        var e = Exchanges.FirstOrDefault(x => x.Id == id);
        // The rows are value tuples, so an unknown id yields a default row whose Target is null,
        // not a null row.
        if (e.Target == null)
            return Reply.Fail("没有这项兑换");
        lock (player)
        {
            var done = Today(request, player);
            if (done.GetValueOrDefault(e.Id) >= e.Limit)
                return Reply.Fail("今天兑换次数已经用完!");
            // Trade returns null when a material falls short, with the message in refusal; nothing
            // has been taken then and the day's count stays as it was.
            var reply = WelfarePanels.Trade(player, e.Target, e.Materials, out string refusal);
            if (reply == null)
                return Reply.Fail(refusal);
            // Counted before Fill runs, so the list in the reply already includes this exchange.
            done[e.Id] = done.GetValueOrDefault(e.Id) + 1;
            Fill(reply, request, player);
            return reply;
        }
    }
}
