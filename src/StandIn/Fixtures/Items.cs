/*
 * Prices, sells and buys back items, changing the player's bag and balances directly. A purchase
 * takes two steps: Price returns a shopId, the one-based position of the item in Prices, and Buy
 * turns it back into a row. Sell and SellAll both value pieces with UnitPrice. Each handler that
 * changes the player checks and writes under a lock on the Role object, so a balance or stack
 * can't change between the two among these handlers. Refusals return before anything has been
 * changed.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn.Fixtures;

/// <summary>
/// The item endpoints: the price of an item in the diamond shop, buying it for gold or diamonds, selling a stack and
/// selling every low-grade piece at once. Gold and diamonds never go below zero; sold pieces leave the bag and
/// bought ones arrive in it.
/// </summary>
internal static class Items
{
    /// <summary>Items sold for diamonds: item type id, diamond price of one, gold price of one (0 = diamonds only).</summary>
    public static readonly (string WpId, int Diamonds, int Gold)[] Prices =
    [
        ("1001", 20, 2000), ("1002", 50, 5000), ("1003", 30, 0), ("1004", 100, 0), ("1005", 40, 4000),
        ("1006", 60, 0), ("1009", 200, 0), ("1010", 10, 1000), ("2000", 50, 0), ("1007", 80, 8000),
        ("1015", 30, 3000), ("1021", 120, 0), ("1101", 25, 2500), ("1102", 25, 2500), ("1103", 25, 2500),
        ("1104", 25, 2500), ("1105", 25, 2500), ("1106", 25, 2500), ("1107", 25, 2500),
    ];

    /// <summary>
    /// The lowest player level that may use SellAll; level 30 itself is enough.
    /// </summary>
    public const int SellAllLevel = 30;

    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("Shop", "getPriceZuanShi", Price);
        endpoints.Map("Shop", "gouMaiForJinBi", (r, p) => Buy(r, p, gold: true));
        endpoints.Map("Shop", "gouMaiForZuanShi", (r, p) => Buy(r, p, gold: false));
        endpoints.Map("Shop", "chuShou", Sell);
        endpoints.Map("UserInfo", "sellOutAllForC", SellAll);
    }

    private static JsonObject Price(StandInRequest request, Role player)
    {
        var inv = CultureInfo.InvariantCulture;
        string wpId = request.Field("wpId");
        var type = Catalog.Items.FirstOrDefault(i => i.Id == wpId);
        // With no match, FirstOrDefault gives a default tuple rather than null, so its Id is what
        // shows that the item is unknown.
        if (type.Id is null)
            return Reply.Fail("物品不存在");
        // The index becomes the shopId, so reordering Prices changes what an id already handed out
        // will buy. For "1002" the index is 1 and the shopId "2".
        int at = Array.FindIndex(Prices, p => p.WpId == wpId);
        if (at < 0)
            return Reply.State("2", "该物品不出售");
        var price = Prices[at];
        var reply = Reply.Ok();
        reply["data"] = new JsonObject
        {
            ["shopId"] = (at + 1).ToString(inv),
            ["id"] = type.Id,
            ["name"] = type.Name,
            ["description"] = type.Description,
            ["zuanShi"] = price.Diamonds.ToString(inv),
            ["canJinBi"] = price.Gold > 0 ? 1 : 0,
            ["price"] = price.Gold.ToString(inv),
        };
        return reply;
    }

    /// <summary>
    /// Accepts plain digits only: a sign, a space, a decimal point, empty text or a number too
    /// large for int gives -1, which callers reject or treat as no value.
    /// </summary>
    private static int Whole(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : -1;

    private static JsonObject Buy(StandInRequest request, Role player, bool gold)
    {
        var inv = CultureInfo.InvariantCulture;
        int shop = Whole(request.Field("shopId"));
        int count = Whole(request.Field("gmCount"));
        if (shop < 1 || shop > Prices.Length)
            return Reply.Fail("该商品不存在");
        if (count <= 0)
            return Reply.Fail("购买数量必须大于零!");
        var price = Prices[shop - 1];
        if (gold && price.Gold <= 0)
            return Reply.Fail("该道具无法金币购买!");
        // Widened before multiplying, since a large count would overflow int: 2,000,000 pieces at
        // 2000 gold cost 4,000,000,000.
        long cost = (long)count * (gold ? price.Gold : price.Diamonds);
        // The balance check and the deduction share one lock, so two purchases at once can't both
        // spend the same money.
        lock (player)
        {
            if (gold ? player.Gold < cost : player.Diamonds < cost)
                return Reply.Fail(gold ? "金币不足" : "钻石不足");
            if (gold)
                player.Gold -= cost;
            else
                player.Diamonds -= cost;
            var stack = DemoPlayers.AddItem(player, price.WpId, count);
            var reply = Reply.Ok("购买成功");
            // Only the currency that was spent is returned, as the new balance.
            reply[gold ? "jinbi" : "zuanshi"] = (gold ? player.Gold : player.Diamonds).ToString(inv);
            reply["wpInfo"] = stack.DeepClone();
            return reply;
        }
    }

    /// <summary>What one piece sells for: 0.8 of a shop price, else a price by the item's level and grade.</summary>
    public static long UnitPrice(JsonObject item)
    {
        int bought = Whole((string?)item["gouMaiGod"] ?? "0");
        // The cast drops the fraction: a stored price of 99 pays 79.
        if (bought > 0)
            return (long)(bought * 0.8f);
        // A missing or unreadable level counts as 1.
        int level = Math.Max(1, Whole((string?)item["wpLevel"] ?? "0"));
        var type = Content.Catalog.Item((string?)item["wupinId"] ?? "");
        // Level 3 with Quality 2 gives 150 + 200 = 350; a type not found in Content.Catalog counts
        // as Quality 1.
        return 50L * level + 100L * (type?.Quality ?? 1);
    }

    private static JsonObject Sell(StandInRequest request, Role player)
    {
        var inv = CultureInfo.InvariantCulture;
        string id = request.Field("id");
        int count = Whole(request.Field("csCt"));
        if (count <= 0)
            return Reply.Fail("出售数量必须大于零!");
        lock (player)
        {
            var item = player.Items.FirstOrDefault(i => (string?)i["id"] == id);
            if (item is null)
                return Reply.Fail("该物品不足！");
            int type = Whole((string?)item["wupinId"] ?? "");
            // Both ends of the range are refused, as is type 13.
            if (type is >= 7000 and <= 7100 || type == 13)
                return Reply.Fail("该道具无法卖出！");
            // An item without a guaiWuId counts as unworn, just like "0".
            if ((string?)item["guaiWuId"] is { } worn && worn != "0")
                return Reply.Fail("已装备的物品无法出售");
            // An unreadable count becomes -1, so any requested amount is then refused.
            int have = Whole((string?)item["count"] ?? "0");
            if (count > have)
                return Reply.Fail("你没有这么多道具可以出售噢");
            long gain = UnitPrice(item) * count;
            Take(player, item, count);
            player.Gold += gain;
            var reply = Reply.Ok("出售成功,获得" + gain.ToString(inv) + "金币");
            reply["csCt"] = count.ToString(inv);
            reply["jinbi"] = player.Gold.ToString(inv);
            return reply;
        }
    }

    /// <summary>Takes pieces off a stack, the stack leaving the bag at zero. The caller holds the player's lock.</summary>
    internal static void Take(Role player, JsonObject item, int count)
    {
        // Does not check that the stack is large enough, so callers do that first; taking more
        // than it holds simply removes it. Taking 2 from 5 leaves "3".
        int left = Whole((string?)item["count"] ?? "0") - count;
        if (left <= 0)
            player.Items.Remove(item);
        else
            item["count"] = left.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Unworn C and B grade equipment and unworn shop-bought genes.</summary>
    private static bool LowGrade(JsonObject item)
    {
        if ((string?)item["guaiWuId"] is { } worn && worn != "0")
            return false;
        // A piece of equipment with no wpLevel counts as level 0 and so qualifies.
        return (string?)item["zname"] switch
        {
            "装备" => Whole((string?)item["wpLevel"] ?? "0") <= 2,
            "基因" => Whole((string?)item["gouMaiGod"] ?? "0") > 0,
            _ => false,
        };
    }

    private static JsonObject SellAll(StandInRequest request, Role player)
    {
        var inv = CultureInfo.InvariantCulture;
        lock (player)
        {
            if (player.Level < SellAllLevel)
                return Reply.Fail("食物链30开启该功能");
            // ToList fixes the selection first, because the loop removes items from the list being
            // filtered.
            var sold = player.Items.Where(LowGrade).ToList();
            if (sold.Count == 0)
                return Reply.Fail("没有可以出售的C级和B级装备");
            var deleted = new JsonArray();
            long gain = 0;
            foreach (var item in sold)
            {
                int count = Math.Max(1, Whole((string?)item["count"] ?? "1"));
                gain += UnitPrice(item) * count;
                // The id is repeated once per piece: a stack of 3 adds three entries, which makes
                // deleted.Count the number of pieces in the message.
                for (int i = 0; i < count; i++)
                    deleted.Add(new JsonObject { ["id"] = (string?)item["id"] });
                player.Items.Remove(item);
            }
            player.Gold += gain;
            var reply = Reply.Ok("出售" + deleted.Count.ToString(inv) + "件物品,获得" + gain.ToString(inv) + "金币");
            reply["deleteArr"] = deleted;
            // Here jinbi is the amount gained, while Buy and Sell send the new balance under the
            // same key.
            reply["jinbi"] = gain.ToString(inv);
            return reply;
        }
    }
}
