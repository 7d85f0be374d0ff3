using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.World;

namespace StandIn.Handlers
{

    /// <summary>
    /// The two exchange shops: the points shop, priced in magic tickets (a balance kept on the role), and the crystal
    /// shop, priced in magic crystals (item 1038 in the bag), whose goods have a purchase limit per day or per week
    /// counted on the stand-in's clock. An exchange pays the price times the count and puts the goods in the bag.
    /// </summary>
    internal static class ExchangeShops
    {
        public const string CrystalId = "1038";
        public const int MaxCount = 99;

        /// <summary>
        /// One good: its exchange id, the item type, the price of one, the list kind ("gushu", "zhuangbei", "jiyin" or
        /// "daoju"), the taught skill of a skill book, and in the crystal shop the discount, the limit per period ("-1"
        /// none) and whether the period is a day ("1") or a week.
        /// </summary>
        public sealed record Good(string Exid, string WpId, int Price, string TypeId, string Skill = "-1", int Discount = 0, string XgMax = "-1", string ReTime = "1");

        public static readonly Good[] PointsGoods =
        [
            new("101", "1001", 20, "daoju"), new("102", "1014", 60, "daoju"), new("103", "2000", 80, "daoju"),
            new("104", "1034", 120, "daoju"), new("105", "1007", 300, "gushu", Skill: "22"), new("106", "1007", 200, "gushu"),
            new("107", "2010", 500, "zhuangbei"), new("108", "1203", 400, "jiyin"), new("109", "1004", 260, "daoju"),
            new("110", "30001", 90, "daoju"),
        ];

        public static readonly Good[] CrystalGoods =
        [
            new("201", "1002", 2, "daoju", Discount: 8, XgMax: "5", ReTime: "1"),
            new("202", "1034", 5, "daoju", XgMax: "3", ReTime: "2"),
            new("203", "30002", 8, "daoju", XgMax: "2", ReTime: "1"),
            new("204", "1007", 10, "gushu", Skill: "23", Discount: 9, XgMax: "1", ReTime: "2"),
            new("205", "1001", 1, "daoju"),
            new("206", "2045", 20, "zhuangbei", XgMax: "1", ReTime: "2"),
            new("207", "30001", 3, "daoju", Discount: 7, XgMax: "10", ReTime: "1"),
            new("208", "13", 4, "daoju"),
        ];

        public static void Map(StandInServer endpoints)
        {
            endpoints.Map("QvActivitys", "getDantiaoShopList", (r, p) => List(r, p, crystal: false));
            endpoints.Map("QvActivitys", "exchangeDantiao", (r, p) => Exchange(r, p, crystal: false));
            endpoints.Map("MoJingShop", "getMoJingShopList", (r, p) => List(r, p, crystal: true));
            endpoints.Map("MoJingShop", "exchangeMoJing", (r, p) => Exchange(r, p, crystal: true));
        }

        /// <summary>What the demo players hold to try both shops: magic tickets, and crystals are in their bag already.</summary>
        public static void Stock(Role role)
        {
            role.MagicTickets = Math.Max(role.MagicTickets, 1500);
            var crystals = role.Items.FirstOrDefault(i => (string?)i["wupinId"] == CrystalId);
            if (crystals == null)
                role.Items.Add(DemoPlayers.Item(DemoPlayers.NextItemId(role), CrystalId, 30));
            else
                crystals["count"] = Math.Max(30, Whole((string?)crystals["count"])).ToString(CultureInfo.InvariantCulture);
        }

        /// <summary>The period a good's limit counts in: the day, or the week from Monday, on the stand-in's clock.</summary>
        public static string Period(Good good, DateOnly today) =>
            good.ReTime == "1" ? "d" + today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)
                : "w" + today.AddDays(-(((int)today.DayOfWeek + 6) % 7)).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

        /// <summary>Pieces of the good bought in its current period; the caller holds the lock.</summary>
        private static int Bought(Role player, Good good, DateOnly today) =>
            player.CrystalBuys.TryGetValue(good.Exid, out var b) && b.Period == Period(good, today) ? b.Count : 0;

        private static int Crystals(Role player) =>
            player.Items.Where(i => (string?)i["wupinId"] == CrystalId && (string?)i["guaiWuId"] is null or "0").Sum(i => Whole((string?)i["count"]));

        private static int Whole(string? text) =>
            int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

        /// <summary>A good as the list sends it: the item's own fields, then the shop's.</summary>
        private static JsonObject Row(Good good, bool crystal)
        {
            var inv = CultureInfo.InvariantCulture;
            var row = DemoPlayers.Item(0, good.WpId, 1, skils: good.TypeId == "gushu" ? "|" + good.Skill : "");
            foreach (var key in new[] { "id", "count", "guaiWuId", "gouMaiGod" })
                row.Remove(key);
            if (good.TypeId == "gushu" && good.Skill != "-1")
                row["name"] = "盘古石·" + (Content.Catalog.Skill(good.Skill)?.Name ?? good.Skill);
            row["exid"] = good.Exid;
            row["wpId"] = good.WpId;
            row["jiFen"] = good.Price.ToString(inv);
            row["typeId"] = good.TypeId;
            if (crystal)
            {
                row["discount"] = good.Discount;
                row["xgMax"] = good.XgMax;
                row["reTime"] = good.ReTime;
            }
            return row;
        }

        private static JsonObject List(StandInRequest request, Role player, bool crystal)
        {
            var inv = CultureInfo.InvariantCulture;
            var today = World.WorldRules.Today(player, request.State.Clock);
            lock (player)
            {
                var goods = crystal ? CrystalGoods : PointsGoods;
                var reply = Reply.Ok();
                reply["data"] = new JsonArray([.. goods.Select(g => (JsonNode)Row(g, crystal))]);
                reply["jf"] = (crystal ? Crystals(player) : player.MagicTickets).ToString(inv);
                if (crystal)
                {
                    var records = new JsonArray();
                    foreach (var g in goods)
                        if (Bought(player, g, today) is > 0 and int ct)
                            records.Add(new JsonObject { ["shopWpId"] = g.Exid, ["ct"] = ct });
                    reply["userGmData"] = records;
                }
                return reply;
            }
        }

        private static JsonObject Exchange(StandInRequest request, Role player, bool crystal)
        {
            var inv = CultureInfo.InvariantCulture;
            string exid = request.Field("id");
            string ctText = request.Field("ct").Trim();
            var good = (crystal ? CrystalGoods : PointsGoods).FirstOrDefault(g => g.Exid == exid);
            if (good == null)
                return Reply.Fail("该商品不存在");
            if (!int.TryParse(ctText, NumberStyles.None, inv, out int count) || count < 1 || count > MaxCount)
                return Reply.Fail("兑换数量应该在1-99之间");
            var type = Content.Catalog.Item(good.WpId);
            bool stacks = type?.Kind is not ("装备" or "基因");
            if (!stacks && count > 1)
                return Reply.Fail("该物品每次只能兑换一件");
            long cost = (long)good.Price * count;
            var today = World.WorldRules.Today(player, request.State.Clock);
            lock (player)
            {
                string? stackId = null;
                if (crystal)
                {
                    if (good.XgMax != "-1" && Bought(player, good, today) + count > Whole(good.XgMax))
                        return Reply.State("2", "超出限购数量");
                    var stack = player.Items.FirstOrDefault(i => (string?)i["wupinId"] == CrystalId && (string?)i["guaiWuId"] is null or "0"
                        && Whole((string?)i["count"]) >= cost);
                    if (stack == null)
                        return Reply.Fail("魔晶不足");
                    stackId = (string?)stack["id"];
                    Items.Take(player, stack, (int)cost);
                    if (good.XgMax != "-1")
                        player.CrystalBuys[good.Exid] = new CrystalBuy { Period = Period(good, today), Count = Bought(player, good, today) + count };
                }
                else
                {
                    if (!player.CanPay(Coin.MagicTickets, cost))
                        return Reply.Fail("魔票不足");
                    player.Pay(Coin.MagicTickets, cost);
                }
                JsonObject got;
                if (!stacks)
                {
                    got = Row(good, false);
                    foreach (var key in new[] { "exid", "wpId", "jiFen", "typeId" })
                        got.Remove(key);
                    got["id"] = DemoPlayers.NextItemId(player).ToString(inv);
                    got["count"] = "1";
                    got["guaiWuId"] = "0";
                    got["gouMaiGod"] = "0";
                    player.Items.Add(got);
                }
                else if (good.TypeId == "gushu")
                    got = Stone(player, good.Skill, count);
                else
                    got = DemoPlayers.AddItem(player, good.WpId, count);
                var reply = Reply.Ok("兑换成功");
                reply["wpData"] = got.DeepClone();
                if (crystal)
                {
                    reply["jiFen"] = Crystals(player).ToString(inv);
                    reply["rmWpId"] = stackId;
                    reply["rmCt"] = cost.ToString(inv);
                }
                else
                    reply["jiFen"] = player.MagicTickets.ToString(inv);
                return reply;
            }
        }

        /// <summary>Skill books teaching one skill stack together; the caller holds the lock.</summary>
        private static JsonObject Stone(Role player, string skill, int count)
        {
            var inv = CultureInfo.InvariantCulture;
            string skils = "|" + skill;
            var stack = player.Items.FirstOrDefault(i => (string?)i["wupinId"] == "1007" && (string?)i["skils"] == skils && (string?)i["guaiWuId"] == "0");
            if (stack == null)
            {
                stack = DemoPlayers.Item(DemoPlayers.NextItemId(player), "1007", 0, skils: skils);
                player.Items.Add(stack);
            }
            stack["count"] = (Whole((string?)stack["count"]) + count).ToString(inv);
            return stack;
        }
    }

    /// <summary>Pieces of one crystal-shop good bought in a period ("d" + the day, or "w" + the week's Monday).</summary>
    public sealed class CrystalBuy
    {
        public string Period { get; set; } = "";
        public int Count { get; set; }
    }
}

namespace StandIn
{
    public sealed partial class Role
    {
        /// <summary>The crystal shop's purchases in the current period of each limited good, by exchange id.</summary>
        public Dictionary<string, Handlers.CrystalBuy> CrystalBuys { get; } = new(StringComparer.Ordinal);
    }
}
