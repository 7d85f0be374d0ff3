/*
 * Answers the two wheel requests that Map registers: Info describes the cells together with the
 * player's luck, and Spin trades tickets for one or five draws. Spin calls Draw once per spin,
 * adds up what the hit cells hold and hands the totals to Welfare.Pay. Both handlers touch the
 * player's luck only under the player's lock.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn.Handlers;

/// <summary>The lucky wheel: twelve prizes, spun with wheel tickets; the server draws the cells.</summary>
internal static class WelfareWheel
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The wheel ticket's item type.</summary>
    public const string Ticket = "1032";

    /// <summary>The twelve cells in wheel order: item and count, with the weight of each draw.</summary>
    public static readonly (string Item, int Count, int Weight)[] Cells =
    [
        ("1001", 2, 12), ("13", 1, 12), ("1004", 3, 12), ("1014", 2, 10), ("1039", 10, 10), ("1002", 1, 8),
        ("2000", 2, 8), ("1006", 1, 6), ("1001", 5, 8), ("1004", 6, 6), ("1014", 5, 5), ("1006", 3, 3),
    ];

    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("FuLi", "GetZhuanPanData", Info);
        endpoints.Map("FuLi", "doZhuanPanData", Spin);
    }

    private static JsonObject Info(StandInRequest request, Role player)
    {
        var reply = Reply.Ok();
        reply["timeData"] = Welfare.Window(request);
        lock (player)
            reply["xy"] = player.WelfareState.Luck.ToString(Inv);
        var data = new JsonObject();
        for (int c = 0; c < Cells.Length; c++)
            data["w" + (c + 1).ToString(Inv)] = Cells[c].Item + "*" + Cells[c].Count.ToString(Inv);
        reply["data"] = data;
        return reply;
    }

    /// <summary>Draws a cell (0 to 11) by the weights.</summary>
    public static int Draw(Random random)
    {
        // The weights add up to 100, so the roll is 0 to 99, and taking off each weight in turn
        // finds the cell whose share holds it. A roll of 30 goes to 18, 6 and then -6, which gives
        // cell 2.
        int roll = random.Next(Cells.Sum(c => c.Weight));
        for (int c = 0; c < Cells.Length; c++)
        {
            roll -= Cells[c].Weight;
            if (roll < 0)
                return c;
        }
        return Cells.Length - 1;
    }

    private static JsonObject Spin(StandInRequest request, Role player)
    {
        int spins = request.Field("type") switch { "1" => 1, "2" => 5, _ => 0 };
        if (spins == 0)
            return Reply.Fail("转盘次数不对");
        lock (player)
        {
            var stack = WelfarePanels.FirstStack(player, Ticket);
            if (stack == null || Items.Whole((string?)stack["count"] ?? "0") < spins)
                return Reply.Fail("幸运抽奖券不足");
            // The id is read before Items.Take changes the stack, because the reply has to name it
            // afterwards.
            string stackId = (string?)stack["id"] ?? "";
            Items.Take(player, stack, spins);
            // The list fixes the draws: they are read again for the grants and for "tagNum", and a
            // lazy query would draw anew each time.
            var drawn = Enumerable.Range(0, spins).Select(_ => Draw(Random.Shared)).ToList();
            player.WelfareState.Luck = Math.Min(301, player.WelfareState.Luck + spins);
            // Each cell's stack once, with its total after every draw.
            var grants = drawn.GroupBy(c => Cells[c].Item).Select(g => (g.Key, g.Sum(c => Cells[c].Count)));
            var reply = Reply.Ok("抽奖成功");
            reply["xy"] = player.WelfareState.Luck.ToString(Inv);
            reply["rmwpId"] = stackId;
            reply["rmCt"] = spins;
            // Cell numbers start at 1 here, as in Info's "w1" to "w12"; of five draws only the
            // last is named.
            reply["tagNum"] = drawn[^1] + 1;
            reply["wps"] = Welfare.Pay(player, grants);
            return reply;
        }
    }
}
