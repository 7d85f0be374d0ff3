/*
 * Serves the welfare hub's panels, with a reading handler for each and, except for the capture
 * window, handlers that act. An acting handler validates the request, then checks and changes the
 * player under the player's lock, so a refusal leaves the balance and the items untouched.
 * Progress is kept in WelfareState: the last meal, the running wish, today's exchange rows and the
 * packs bought. Items are handed out through Welfare.Pay, and Trade is shared with the festival
 * exchange.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.World;

namespace StandIn.Handlers;

/// <summary>
/// The welfare hub's own panels: the free meal by the server's serving hours, the wish with its countdown, the diamond
/// exchange with its growing discount, the capture window's hours, the material exchange and the gift packs.
/// </summary>
internal static class WelfarePanels
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The free meal's serving hours (start and end hour of the day) and the stamina a meal gives.</summary>
    public static readonly (int From, int To)[] MealHours = [(12, 14), (18, 20)];
    /// <summary>
    /// The same amount is earned and shown in the success message, so changing it here keeps the
    /// two in step.
    /// </summary>
    public const int MealStamina = 50;

    /// <summary>Minutes a wish takes before it can be claimed, the diamonds a refresh costs and the items it draws from.</summary>
    public const int WishMinutes = 120;
    public const int WishRefreshPrice = 20;
    /// <summary>
    /// DoWish draws two different entries, so the list needs at least two, and no item should be
    /// listed twice.
    /// </summary>
    public static readonly string[] WishItems = ["1001", "1004", "1014", "13", "1039", "1002", "1032"];

    /// <summary>The diamond exchange's rows: item, price, currency ("price" is gold), title.</summary>
    public static readonly (string Item, int Price, string Currency, string Title)[] ExchangeRows =
    [
        ("1006", 100, "zuan", "钻石袋"), ("1032", 60, "zuan", "幸运抽奖券"), ("1039", 30, "zuan", "强化石"),
        ("1004", 5000, "price", "野果"), ("1014", 8000, "price", "经验书"), ("1001", 3000, "price", "小体力药水"),
    ];

    /// <summary>The capture window's daily hours.</summary>
    public const string CaptureStart = "12.5";
    public const string CaptureEnd = "14";

    /// <summary>The material exchanges: id, target "item|count", materials "item|count".</summary>
    public static readonly (string Id, string Target, string[] Materials)[] MaterialExchanges =
    [
        ("1", "1006|1", ["1040|3"]), ("2", "1032|1", ["1030|2", "1015|1"]), ("3", "1001|5", ["1041|1"]),
    ];

    /// <summary>The gift packs: id, name, price in diamonds, purchase limit, contents "item*count&amp;item*count".</summary>
    public static readonly (string Id, string Name, int Price, int Limit, string Contents)[] GiftPacks =
    [
        ("1", "新手礼盒", 30, 1, "1001*5&13*2"), ("2", "成长礼盒", 88, 3, "1014*3&1039*10"), ("3", "幸运礼盒", 120, 5, "1032*3&1006*1"),
    ];

    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("FuLi", "getFoodInfo", MealInfo);
        endpoints.Map("FuLi", "eatFood", Eat);
        endpoints.Map("FuLi", "getWishInfo", WishInfo);
        endpoints.Map("FuLi", "doWish", DoWish);
        endpoints.Map("FuLi", "getWishWp", WishClaim);
        endpoints.Map("FuLi", "fuli_duiHuan", ExchangeInfo);
        endpoints.Map("FuLi", "fuli_duiHuan_gouMai", ExchangeBuy);
        endpoints.Map("FuLi", "getXSBZ", CaptureInfo);
        endpoints.Map("FuLi", "getBzdhInfo", MaterialInfo);
        endpoints.Map("FuLi", "sureBzdh", MaterialExchange);
        endpoints.Map("FuLi", "getXianGouList", PackInfo);
        endpoints.Map("FuLi", "buyXianGou", PackBuy);
    }

    /// <summary>The serving period the server's time is in ("yyyy-MM-dd:hour"), or null between meals.</summary>
    public static string? MealPeriod(StandInClock clock)
    {
        // The clock is read once, so the hour tested and the date in the key belong to the same
        // moment.
        var now = clock.Now;
        // The end hour is exclusive: 13:59 still falls in the first period, 14:00 in none. The key
        // joins the date with the start hour, so lunch ends in ":12" and dinner in ":18", and the
        // two can be claimed separately on one day.
        foreach (var (from, to) in MealHours)
            if (now.Hour >= from && now.Hour < to)
                return now.ToString("yyyy-MM-dd", Inv) + ":" + from.ToString(Inv);
        return null;
    }

    private static JsonObject MealInfo(StandInRequest request, Role player)
    {
        var period = MealPeriod(request.State.Clock);
        var reply = Reply.Ok();
        // Null has to be ruled out first: between meals the period is null, and a role that has
        // never eaten may hold null as well.
        lock (player)
            reply["canEat"] = period != null && player.WelfareState.LastMeal != period ? 1 : 0;
        return reply;
    }

    private static JsonObject Eat(StandInRequest request, Role player)
    {
        var period = MealPeriod(request.State.Clock);
        if (period == null)
            return Reply.Fail("现在不是用餐时间,每天12点-14点、18点-20点可以领取");
        lock (player)
        {
            if (player.WelfareState.LastMeal == period)
                return Reply.Fail("你这个点已经领取过体力了噢！");
            // Storing the period key is what refuses a second meal in the same serving; the next
            // serving has another key, so nothing needs resetting.
            player.WelfareState.LastMeal = period;
            player.Earn(Coin.Stamina, MealStamina);
            var reply = Reply.Ok("享用大餐成功,体力+" + MealStamina.ToString(Inv));
            reply["tiLi"] = player.Stamina.ToString(Inv);
            return reply;
        }
    }

    /// <summary>Minutes left of the running wish (never below 0).</summary>
    private static long WishLeft(Role player, StandInClock clock) =>
        Math.Max(0, WishMinutes - (clock.UnixSeconds - player.WelfareState.WishSince) / 60);

    private static JsonObject WishInfo(StandInRequest request, Role player)
    {
        lock (player)
        {
            var w = player.WelfareState;
            // Without a complete wish the reply carries state "2" and no data, so WishLeft is not
            // asked about a wish that does not exist.
            if (w.Wish1 == null || w.Wish2 == null)
                return Reply.State("2", "");
            var reply = Reply.Ok();
            reply["data"] = new JsonObject { ["wpId1"] = w.Wish1, ["wpId2"] = w.Wish2, ["t"] = WishLeft(player, request.State.Clock) };
            return reply;
        }
    }

    private static JsonObject DoWish(StandInRequest request, Role player)
    {
        lock (player)
        {
            var w = player.WelfareState;
            // The first wish is free; only replacing a running one costs diamonds. WishClaim
            // clears the wish, which makes the next one free again.
            if (w.Wish1 != null)
            {
                if (!player.CanPay(Coin.Diamonds, WishRefreshPrice))
                    return Reply.Fail("钻石不足,刷新许愿需要20钻石");
                player.Pay(Coin.Diamonds, WishRefreshPrice);
                w.DiamondsSpent += WishRefreshPrice;
            }
            int a = Random.Shared.Next(WishItems.Length);
            // The offset from a is 1 to 6 in a list of seven, so b can never equal a. With a = 5
            // and a second draw of 3, b is (5 + 1 + 3) % 7 = 2.
            int b = (a + 1 + Random.Shared.Next(WishItems.Length - 1)) % WishItems.Length;
            w.Wish1 = WishItems[a];
            w.Wish2 = WishItems[b];
            // A refresh restarts the countdown as well, so the minutes already waited are lost.
            w.WishSince = request.State.Clock.UnixSeconds;
            var reply = Reply.Ok("许愿成功");
            reply["wpArr"] = new JsonArray(new JsonObject { ["wpId"] = w.Wish1 }, new JsonObject { ["wpId"] = w.Wish2 });
            reply["zuanshi"] = player.Diamonds.ToString(Inv);
            reply["minute"] = WishMinutes;
            return reply;
        }
    }

    private static JsonObject WishClaim(StandInRequest request, Role player)
    {
        lock (player)
        {
            var w = player.WelfareState;
            if (w.Wish1 == null || w.Wish2 == null)
                return Reply.Fail("你还没有许愿");
            // WishLeft drops part minutes of the time elapsed: after 7199 seconds 119 minutes
            // count and 1 is left, after 7200 seconds 0 is left and the claim goes through.
            if (WishLeft(player, request.State.Clock) > 0)
                return Reply.Fail("愿望还未实现,请耐心等待");
            var reply = Reply.Ok("愿望实现了");
            reply["wpData"] = Welfare.Pay(player, [(w.Wish1, 1), (w.Wish2, 1)]);
            // Cleared only after Pay has read both ids; from here on a second claim is refused.
            w.Wish1 = w.Wish2 = null;
            return reply;
        }
    }

    /// <summary>Today's purchases of the diamond exchange, by row number.</summary>
    private static SortedDictionary<string, int> Bought(Role player, StandInClock clock) => player.WelfareState.ExchangeToday.Of(player, clock);

    /// <summary>The price of an exchange row after <paramref name="bought"/> purchases: from the third on, d tenths less one.</summary>
    public static int ExchangePrice(int price, int bought)
    {
        // With 0 or 1 purchases d is 11 or 10 and the listed price holds. With 2 purchases d is 9,
        // so 100 becomes 90 - 1 = 89; with 5 it is 6, so 5000 becomes 2999. The cast drops the
        // fraction before the 1 is subtracted.
        int d = 11 - bought;
        return d <= 9 ? (int)(d * 0.1 * price) - 1 : price;
    }

    private static JsonObject ExchangeInfo(StandInRequest request, Role player)
    {
        var reply = Reply.Ok();
        lock (player)
        {
            var bought = Bought(player, request.State.Clock);
            // A row can be bought once a day and takes one key, so the number of keys is the
            // number of purchases that ExchangeBuy uses for the discount.
            reply["gmct"] = bought.Count.ToString(Inv);
            var data = new JsonObject();
            for (int i = 0; i < ExchangeRows.Length; i++)
            {
                var r = ExchangeRows[i];
                // A row bought today is sent as "-1"; the others carry the listed price, not the
                // discounted one.
                data["w" + (i + 1).ToString(Inv)] = bought.ContainsKey((i + 1).ToString(Inv)) ? "-1"
                    : string.Join('|', r.Item, r.Price.ToString(Inv), r.Currency, r.Title);
            }
            // One field beyond the last row, w7 with the present six rows, is sent as "0".
            data["w" + (ExchangeRows.Length + 1).ToString(Inv)] = "0";
            reply["data"] = data;
        }
        return reply;
    }

    private static JsonObject ExchangeBuy(StandInRequest request, Role player)
    {
        int? id = Welfare.Whole(request, "id");
        // The literal 6 has to follow the length of ExchangeRows, which is indexed with id - 1
        // below; null is refused here too.
        if (id is not (>= 1 and <= 6))
            return Reply.Fail("没有这件商品");
        var (item, listed, currency, _) = ExchangeRows[id.Value - 1];
        lock (player)
        {
            var bought = Bought(player, request.State.Clock);
            string row = id.Value.ToString(Inv);
            if (bought.ContainsKey(row))
                return Reply.Fail("该商品今天已售完");
            // The count is taken before this row is added, so the first two purchases of a day
            // cost the listed price. Gold and diamond purchases count together towards the
            // discount.
            int price = ExchangePrice(listed, bought.Count);
            var coin = currency == "price" ? Coin.Gold : Coin.Diamonds;
            if (!player.CanPay(coin, price))
                return Reply.Fail(coin == Coin.Gold ? "金币不足" : "钻石不足");
            player.Pay(coin, price);
            // Only diamonds enter the spending total; a gold purchase leaves it alone.
            if (coin == Coin.Diamonds)
                player.WelfareState.DiamondsSpent += price;
            // The key alone marks the row as sold; the value 1 is not read by the exchange
            // handlers.
            bought[row] = 1;
            var reply = Reply.Ok("兑换成功");
            reply["wuPins"] = Welfare.Pay(player, [(item, 1)]);
            reply["zuanShi"] = player.Diamonds.ToString(Inv);
            reply["jinbi"] = player.Gold.ToString(Inv);
            return reply;
        }
    }

    private static JsonObject CaptureInfo(StandInRequest request, Role player)
    {
        var reply = Reply.Ok();
        reply["timeData"] = Welfare.TimeData(request);
        reply["data"] = new JsonObject { ["start1"] = CaptureStart, ["end1"] = CaptureEnd };
        return reply;
    }

    /// <summary>
    /// Builds a new array on each call, because a JSON node can belong to only one reply.
    /// </summary>
    private static JsonArray MaterialData() => new([.. MaterialExchanges.Select(e =>
    {
        var o = new JsonObject { ["id"] = e.Id, ["tagWpid"] = e.Target };
        for (int i = 0; i < e.Materials.Length; i++)
            o["wp" + (i + 1).ToString(Inv)] = e.Materials[i];
        return (JsonNode)o;
    })]);

    /// <summary>
    /// Takes no lock, since it reads only the fixed table and nothing of the player.
    /// </summary>
    private static JsonObject MaterialInfo(StandInRequest request, Role player)
    {
        var reply = Reply.Ok();
        reply["data"] = MaterialData();
        return reply;
    }

    /// <summary>The first unworn stack of the type, the one the exchange reads (stacks are not summed).</summary>
    public static JsonObject? FirstStack(Role player, string typeId) =>
        player.Items.FirstOrDefault(i => (string?)i["wupinId"] == typeId && (string?)i["guaiWuId"] is null or "0");

    /// <summary>
    /// Gives up the materials (each from its first unworn stack, which must hold enough) for the target; the used stacks
    /// under "dele". Nothing is taken when one material falls short.
    /// </summary>
    public static JsonObject? Trade(Role player, string target, IEnumerable<string> materials, out string refusal)
    {
        // Callers hold the player's lock, so the stacks checked in the first loop are still the
        // same in the second. The refusal stays empty on success.
        refusal = "";
        // Turns "1004|5" into id 1004 and count 5. ToList parses the whole list here, so a
        // malformed entry throws before any stack is touched.
        var need = materials.Select(m => m.Split('|')).Select(p => (Id: p[0], Count: int.Parse(p[1], NumberStyles.None, Inv))).ToList();
        var stacks = new List<(JsonObject Stack, int Count)>();
        // Checks only and takes nothing, so a shortage in the second material leaves the first
        // intact. Each material is checked by itself against its stack, so an exchange must not
        // name the same item twice.
        foreach (var (id, count) in need)
        {
            if (FirstStack(player, id) is not { } stack || Items.Whole((string?)stack["count"] ?? "0") < count)
            {
                refusal = "兑换材料不足";
                return null;
            }
            stacks.Add((stack, count));
        }
        var dele = new JsonArray();
        foreach (var (stack, count) in stacks)
        {
            // Records the stack's id and the amount given up, not the amount left, before Take
            // changes the stack.
            dele.Add(new JsonObject { ["id"] = (string?)stack["id"], ["ct"] = count });
            Items.Take(player, stack, count);
        }
        // Both separators are accepted because the two callers write targets differently: "1006|1"
        // here and "1006*1" in the festival table.
        var t = target.Split('|', '*');
        var reply = Reply.Ok("兑换成功");
        reply["dele"] = dele;
        reply["wuPins"] = Welfare.Pay(player, [(t[0], int.Parse(t[1], NumberStyles.None, Inv))]);
        return reply;
    }

    private static JsonObject MaterialExchange(StandInRequest request, Role player)
    {
        string id = request.Field("id");
        var e = MaterialExchanges.FirstOrDefault(x => x.Id == id);
        // An unknown id gives a default tuple with a null Target. Unlike the festival, this
        // exchange keeps no count and is limited only by the materials.
        if (e.Target == null)
            return Reply.Fail("没有这项兑换");
        lock (player)
        {
            var reply = Trade(player, e.Target, e.Materials, out string refusal);
            if (reply == null)
                return Reply.Fail(refusal);
            reply["data"] = MaterialData();
            return reply;
        }
    }

    private static JsonObject PackInfo(StandInRequest request, Role player)
    {
        var reply = Reply.Ok();
        reply["timeData"] = Welfare.TimeData(request);
        reply["xiangouList"] = new JsonArray([.. GiftPacks.Select(p => (JsonNode)new JsonObject
        {
            ["typeId"] = p.Id, ["itName"] = p.Name, ["needZuan"] = p.Price.ToString(Inv), ["ct"] = p.Limit.ToString(Inv), ["wps"] = p.Contents,
        })]);
        // Only packs with an entry in PacksBought are listed; one never bought is absent, not sent
        // with 0.
        lock (player)
            reply["userData"] = new JsonArray([.. player.WelfareState.PacksBought.Select(b => (JsonNode)new JsonObject
            {
                ["typeId"] = b.Key, ["gct"] = b.Value,
            })]);
        return reply;
    }

    private static JsonObject PackBuy(StandInRequest request, Role player)
    {
        string id = request.Field("type");
        var pack = GiftPacks.FirstOrDefault(p => p.Id == id);
        if (pack.Name == null)
            return Reply.Fail("没有这个礼盒");
        lock (player)
        {
            var w = player.WelfareState;
            // This count is read without the clock, unlike the daily ones, so the limit does not
            // start afresh with a new day.
            int bought = w.PacksBought.GetValueOrDefault(pack.Id);
            if (bought >= pack.Limit)
                return Reply.Fail("该礼盒已达购买上限");
            if (!player.CanPay(Coin.Diamonds, pack.Price))
                return Reply.Fail("钻石不足");
            player.Pay(Coin.Diamonds, pack.Price);
            w.DiamondsSpent += pack.Price;
            w.PacksBought[pack.Id] = bought + 1;
            var reply = Reply.Ok("购买成功");
            reply["needZuan"] = pack.Price;
            // Pack contents are joined with '&' while Grants is given lists joined with '|', as in
            // the other tables, hence the replacement.
            reply["wps"] = Welfare.Pay(player, Welfare.Grants(pack.Contents.Replace('&', '|')));
            // Here bought is still the count before this purchase: limit 3 with 1 bought earlier
            // leaves 3 - 1 - 1 = 1.
            reply["syCt"] = pack.Limit - bought - 1;
            return reply;
        }
    }
}
