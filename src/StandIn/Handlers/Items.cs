using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.World;

namespace StandIn.Handlers;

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
        // The stamina fruit sells for gold too: a player out of stamina buys it with what the stages paid.
        ("1001", 20, 2000), ("1002", 50, 5000), ("1003", 30, 0), ("1004", 10, 1000), ("1005", 200, 0),
        ("13", 20, 0), ("1009", 20, 2000), ("1010", 10, 1000), ("2000", 50, 0), ("1007", 80, 8000),
        ("1015", 30, 3000), ("1021", 120, 0), ("1", 25, 2500), ("2", 25, 2500), ("3", 25, 2500),
        ("4", 25, 2500), ("5", 25, 2500), ("6", 25, 2500), ("7", 25, 2500),
        ("1011", 15, 1500), ("1012", 40, 4000), ("1013", 30, 3000), ("1014", 10, 1000), ("1017", 60, 6000),
        ("1016", 150, 15000), ("1034", 30, 3000), ("1035", 50, 5000),
        ("1039", 2, 0), // the workshop's enhancement stone
        ("2003", 20, 0), // the growth re-roll stone
        ("15", 60, 0), // the fusion ring
        ("1020", 50, 0), ("1100", 200, 0), // the fame items the ladder's help offers
        ("19", 20, 2000), // the treasure map of the archaeology
    ];

    public const int SellAllLevel = 30;

    /// <summary>
    /// One row of the item shop: its id, the item type, the page it is listed on ("daoju", "xibao", "gushu",
    /// "zuanshi"), the taught skill of a skill stone ("-1" a random one), the two prices, the price change shown on
    /// gold pages and, for skill stones, the race filter it answers (0 every filter).
    /// </summary>
    public sealed record ShopRow(int ShopId, string WpId, string Page, string Skill, int Diamonds, int Gold, string Zhangfu, int GsType);

    /// <summary>The skill-stone filter's race keys by filter number 1 to 7.</summary>
    public static readonly string[] GsRaces = ["", "najia", "jingling", "juyan", "longzu", "shouzu", "wangling", "putong"];

    /// <summary>
    /// The shop's rows: every diamond price above is a row of the diamond page under its position (1 on), gold-priced
    /// props and cells are rows of the props and cells pages under the same id, and the skill stones (ids from 101)
    /// teach three skills of each race plus one random skill.
    /// </summary>
    public static readonly IReadOnlyList<ShopRow> ShopRows = BuildShopRows();

    private static List<ShopRow> BuildShopRows()
    {
        var rows = new List<ShopRow>();
        string[] changes = ["0", "1.5", "-2", "3", "-0.5", "2.5", "-1"];
        for (int i = 0; i < Prices.Length; i++)
        {
            var p = Prices[i];
            string kind = Content.Catalog.Item(p.WpId)?.Kind ?? "";
            string change = changes[i % changes.Length];
            rows.Add(new ShopRow(i + 1, p.WpId, "zuanshi", "", p.Diamonds, p.Gold, change, 0));
            if (p.Gold > 0)
                rows.Add(new ShopRow(i + 1, p.WpId, kind == "细胞" ? "xibao" : "daoju", "", p.Diamonds, p.Gold, change, 0));
        }
        int next = 101;
        rows.Add(new ShopRow(next++, "1007", "gushu", "-1", 60, 6000, "0", 0));
        for (int g = 1; g < GsRaces.Length; g++)
            foreach (var skill in Content.Catalog.Skills.Where(k => k.Race == GsRaces[g] && k.IsZhuDong).Take(3))
                rows.Add(new ShopRow(next++, "1007", "gushu", skill.Id, 80, 8000, changes[next % changes.Length], g));
        return rows;
    }

    /// <summary>A shop row as the list sends it.</summary>
    private static JsonObject RowJson(ShopRow row)
    {
        var inv = CultureInfo.InvariantCulture;
        var type = Content.Catalog.Item(row.WpId);
        string typeId = row.Page == "zuanshi" ? "daoju" : row.Page;
        return new JsonObject
        {
            ["shopId"] = row.ShopId.ToString(inv),
            ["wpid"] = row.WpId,
            ["typeId"] = typeId,
            ["skils"] = row.Page == "gushu" ? "|" + row.Skill : "",
            ["description"] = type?.Description ?? "",
            ["name"] = StoneName(row) ?? type?.Name ?? "",
            ["zuanShi"] = row.Diamonds.ToString(inv),
            ["price"] = row.Gold.ToString(inv),
            ["zhangfu"] = row.Zhangfu,
        };
    }

    /// <summary>A skill stone's shop name: the skill it teaches, or that it teaches a random one.</summary>
    private static string? StoneName(ShopRow row) => row.Page != "gushu" ? null
        : row.Skill == "-1" ? "盘古石(随机技能)"
        : "盘古石·" + (Content.Catalog.Skill(row.Skill)?.Name ?? row.Skill);

    private static JsonObject ShopList(StandInRequest request, Role player)
    {
        string page = request.Field("type");
        IEnumerable<ShopRow> rows = ShopRows.Where(r => r.Page == page);
        if (page == "gushu")
        {
            int gs = Whole(request.Field("gstype"));
            if (gs < 0 || gs >= GsRaces.Length)
                return Reply.Fail("种族错误");
            if (gs > 0)
                rows = rows.Where(r => r.GsType == 0 || r.GsType == gs);
        }
        var reply = Reply.Ok();
        reply["data"] = new JsonArray([.. rows.Select(r => (JsonNode)RowJson(r))]);
        return reply;
    }

    public static void Map(StandInServer endpoints)
    {
        endpoints.Map("Shop", "getPriceZuanShi", Price);
        endpoints.Map("Shop", "getShopList", ShopList);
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
        if (type.Id is null)
            return Reply.Fail("物品不存在");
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

    internal static int Whole(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : -1;

    private static JsonObject Buy(StandInRequest request, Role player, bool gold)
    {
        var inv = CultureInfo.InvariantCulture;
        int shop = Whole(request.Field("shopId"));
        int count = Whole(request.Field("gmCount"));
        var row = ShopRows.FirstOrDefault(r => r.ShopId == shop);
        if (row is null)
            return Reply.Fail("该商品不存在");
        if (count <= 0)
            return Reply.Fail("购买数量必须大于零!");
        if (count > 100)
            return Reply.Fail("数量错误，应该在1-100");
        if (gold && row.Gold <= 0)
            return Reply.Fail("该道具无法金币购买!");
        long cost = (long)count * (gold ? row.Gold : row.Diamonds);
        lock (player)
        {
            var coin = gold ? Coin.Gold : Coin.Diamonds;
            if (!player.CanPay(coin, cost))
                return gold ? Reply.Fail("金币不足") : Reply.State("2", "钻石不足，请先充值");
            player.Pay(coin, cost);
            var stack = row.Page == "gushu" ? AddStone(player, row.Skill, count) : DemoPlayers.AddItem(player, row.WpId, count);
            var reply = Reply.Ok("购买成功");
            reply[gold ? "jinbi" : "zuanshi"] = (gold ? player.Gold : player.Diamonds).ToString(inv);
            if (gold)
            {
                reply["price"] = row.Gold.ToString(inv);
                reply["zhangfu"] = row.Zhangfu;
            }
            reply["wpInfo"] = stack.DeepClone();
            return reply;
        }
    }

    /// <summary>
    /// A bought skill stone: stones teaching one skill stack together, apart from the bag's other stones. The caller
    /// holds the player's lock.
    /// </summary>
    private static JsonObject AddStone(Role player, string skill, int count)
    {
        var inv = CultureInfo.InvariantCulture;
        string skils = "|" + skill;
        var stack = player.Items.FirstOrDefault(i => (string?)i["wupinId"] == "1007" && (string?)i["skils"] == skils
            && (string?)i["guaiWuId"] == "0");
        if (stack is null)
        {
            stack = DemoPlayers.Item(DemoPlayers.NextItemId(player), "1007", 0, skils: skils);
            player.Items.Add(stack);
        }
        int have = int.TryParse((string?)stack["count"], NumberStyles.Integer, inv, out int c) ? c : 0;
        stack["count"] = (have + count).ToString(inv);
        return stack;
    }

    /// <summary>What one piece sells for: 0.8 of a shop price, else a price by the item's level and grade.</summary>
    public static long UnitPrice(JsonObject item)
    {
        int bought = Whole((string?)item["gouMaiGod"] ?? "0");
        if (bought > 0)
            return (long)(bought * 0.8f);
        int level = Math.Max(1, Whole((string?)item["wpLevel"] ?? "0"));
        var type = Content.Catalog.Item((string?)item["wupinId"] ?? "");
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
            if (type is >= 7000 and <= 7100 || type == 13)
                return Reply.Fail("该道具无法卖出！");
            if ((string?)item["guaiWuId"] is { } worn && worn != "0")
                return Reply.Fail("已装备的物品无法出售");
            int have = Whole((string?)item["count"] ?? "0");
            if (count > have)
                return Reply.Fail("你没有这么多道具可以出售噢");
            long gain = UnitPrice(item) * count;
            Take(player, item, count);
            player.Earn(Coin.Gold, gain);
            var reply = Reply.Ok("出售成功,获得" + gain.ToString(inv) + "金币");
            reply["csCt"] = count.ToString(inv);
            reply["jinbi"] = player.Gold.ToString(inv);
            return reply;
        }
    }

    /// <summary>Takes pieces off a stack, the stack leaving the bag at zero. The caller holds the player's lock.</summary>
    internal static void Take(Role player, JsonObject item, int count)
    {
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
            var sold = player.Items.Where(LowGrade).ToList();
            if (sold.Count == 0)
                return Reply.Fail("没有可以出售的C级和B级装备");
            var deleted = new JsonArray();
            long gain = 0;
            foreach (var item in sold)
            {
                int count = Math.Max(1, Whole((string?)item["count"] ?? "1"));
                gain = Purse.Sum(gain, UnitPrice(item) * count);
                for (int i = 0; i < count; i++)
                    deleted.Add(new JsonObject { ["id"] = (string?)item["id"] });
                player.Items.Remove(item);
            }
            player.Earn(Coin.Gold, gain);
            var reply = Reply.Ok("出售" + deleted.Count.ToString(inv) + "件物品,获得" + gain.ToString(inv) + "金币");
            reply["deleteArr"] = deleted;
            reply["jinbi"] = gain.ToString(inv);
            return reply;
        }
    }
}
