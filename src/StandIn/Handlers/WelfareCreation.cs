/*
 * Sells a creature of race 1 to 7 for diamonds. Info only reads the panel data, while Create
 * checks the daily count and the balance, pays, counts, grows the creature and replies. Both build
 * the panel through Fill, which runs under the player's lock taken by the caller. WelfareState
 * holds the two counters: one per race for the day and a running total over the races together.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.World;

namespace StandIn.Handlers;

/// <summary>
/// The diamond creation: a creature of a chosen race for diamonds, a few a day per race, every tenth creation of the
/// role an alien form.
/// </summary>
internal static class WelfareCreation
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Creations per race and day, the creations between two alien forms, and each race's price.</summary>
    public const int PerDay = 3;
    public const int AlienEvery = 10;
    public static readonly int[] Prices = [50, 80, 80, 80, 80, 100, 120];

    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("FuLi", "GetZSCreateMonsterInfo", Info);
        endpoints.Map("FuLi", "Create_monster", Create);
    }

    /// <summary>Today's creations, by race number.</summary>
    private static SortedDictionary<string, int> Today(StandInRequest request, Role player) =>
        player.WelfareState.CreationToday.Of(player, request.State.Clock);

    private static void Fill(JsonObject reply, StandInRequest request, Role player)
    {
        var today = Today(request, player);
        var result = new JsonObject { ["allcount"] = player.WelfareState.Creations };
        // Race numbers start at 1, so the fields run from count1 to count7; a race not yet created
        // today has no key and reads as 0.
        for (int race = 1; race <= Prices.Length; race++)
            result["count" + race.ToString(Inv)] = today.GetValueOrDefault(race.ToString(Inv));
        reply["maxCount"] = PerDay;
        reply["yxcount"] = AlienEvery;
        reply["result"] = result;
        reply["info"] = new JsonArray([.. Prices.Select(p => (JsonNode)new JsonObject { ["zs"] = p.ToString(Inv) })]);
        reply["timeData"] = Welfare.TimeData(request);
    }

    private static JsonObject Info(StandInRequest request, Role player)
    {
        var reply = Reply.Ok();
        lock (player)
            Fill(reply, request, player);
        return reply;
    }

    private static JsonObject Create(StandInRequest request, Role player)
    {
        int? race = Welfare.Whole(request, "index");
        // A null index fails this pattern too. The literal 7 has to follow the length of Prices:
        // race 7 reads Prices[6], 120 diamonds.
        if (race is not (>= 1 and <= 7))
            return Reply.Fail("没有这个种族");
        int price = Prices[race.Value - 1];
        // The checks, the payment and the counting share one lock, so two requests of one player
        // cannot both use the day's last creation.
        lock (player)
        {
            var today = Today(request, player);
            string key = race.Value.ToString(Inv);
            if (today.GetValueOrDefault(key) >= PerDay)
                return Reply.Fail("该种族，今天没有创造次数了!");
            if (!player.CanPay(Coin.Diamonds, price))
                return Reply.Fail("钻石不足");
            player.Pay(Coin.Diamonds, price);
            player.WelfareState.DiamondsSpent += price;
            today[key] = today.GetValueOrDefault(key) + 1;
            var w = player.WelfareState;
            w.Creations++;
            var creature = CreationLab.Grow(request.State, player, [race.Value, race.Value, race.Value]);
            // The total was raised above, so the tenth creation sees 10 % 10 == 0; the race does
            // not matter.
            bool alien = w.Creations % AlienEvery == 0;
            if (alien)
            {
                creature["isBY"] = "1";
                // The remainder is taken before the addition: total 10 gives 40, total 290 gives
                // 320, and total 300 starts again at 30.
                creature["byColor"] = (30 + w.Creations % 300).ToString(Inv);
            }
            var reply = Reply.Ok();
            Fill(reply, request, player);
            reply["adMsg"] = alien ? "恭喜你创造出了异形生物!" : "创造成功";
            // A JSON node can have only one parent, so the reply gets its own copy, made after the
            // alien fields are set.
            reply["mos"] = creature.DeepClone();
            reply["cost"] = price;
            reply["index"] = race.Value;
            return reply;
        }
    }
}
