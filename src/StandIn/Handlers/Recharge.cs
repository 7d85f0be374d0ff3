using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using StandIn.World;

namespace StandIn
{
    /// <summary>A player's recharge: the orders made, the cards held, the VIP bags bought and the card's daily claim.</summary>
    public sealed partial class Role
    {
        /// <summary>The latest orders, oldest first; at most <see cref="Handlers.Recharge.KeptOrders"/>.</summary>
        public List<Handlers.RechargeOrder> RechargeOrders { get; set; } = [];

        /// <summary>The orders made so far (the running number in the next order's id).</summary>
        public int OrdersMade { get; set; }

        /// <summary>The last day of the month card, or null when the player never held one.</summary>
        public DateOnly? MonthCardUntil { get; set; }

        /// <summary>The last day of the year card, or null when the player never held one.</summary>
        public DateOnly? YearCardUntil { get; set; }

        /// <summary>The day the year card's daily diamonds were last claimed.</summary>
        public DateOnly? YearCardClaimedOn { get; set; }

        /// <summary>The VIP levels whose gift bag the player bought.</summary>
        public SortedSet<int> VipBagsBought { get; } = [];
    }
}

namespace StandIn.Handlers
{
    /// <summary>One order of a recharge tier, as the world keeps it: what it costs and what it gives once paid.</summary>
    public sealed class RechargeOrder
    {
        public string Id { get; set; } = "";
        public string ProductId { get; set; } = "";
        public decimal Amount { get; set; }
        public int Diamonds { get; set; }

        /// <summary>0 plain diamonds, 1 the month card, 2 the year card.</summary>
        public int Card { get; set; }

        public bool Paid { get; set; }
    }

    /// <summary>
    /// Recharge and VIP: the tiers a player orders, the card information and the year card's daily diamonds, the
    /// player's values after a payment, the VIP gift bags, and the sandbox payment page. The page is a plain test page
    /// of this stand-in (no money moves): it shows the order by the world's own record, and its pay button calls the
    /// payment-result path, which credits an order once, by its own record, whatever the page or a replay sends.
    /// </summary>
    internal static class Recharge
    {
        /// <summary>A recharge tier: its product id, price in yuan, the diamonds it gives and the card it is (0 none).</summary>
        public sealed record Tier(string ProductId, decimal Amount, int Diamonds, int Card);

        /// <summary>The tiers by product id: the month card "1", the year card "4" and six diamond tiers.</summary>
        public static readonly IReadOnlyList<Tier> Tiers =
        [
            new("6", 6m, 60, 0), new("30", 30m, 300, 0), new("98", 98m, 980, 0), new("198", 198m, 1980, 0),
            new("328", 328m, 3280, 0), new("648", 648m, 6480, 0), new("1", 30m, 120, 1), new("4", 388m, 0, 2),
        ];

        /// <summary>Orders a player's record keeps; an older one is forgotten (and can no longer be paid).</summary>
        public const int KeptOrders = 32;

        public const int MonthCardDays = 30;
        public const int YearCardDays = 365;

        /// <summary>The year card's daily diamonds.</summary>
        public const int YearCardDaily = 200;

        /// <summary>Where the payment page and the payment result live below a game server's address.</summary>
        public const string PagePath = "index.php/AlipayQv/webAliPayForWap";
        public const string ResultPath = "index.php/AlipayQv/qvPlayResult";

        public static void Map(StandInServer endpoints)
        {
            endpoints.Map("AlipayQv", "createOrder", CreateOrder);
            endpoints.Map("FuLi", "getYueKaInfo", CardInfo);
            endpoints.Map("FuLi", "lingQuYueKa", ClaimCard);
            endpoints.Map("UserInfo", "getUserZS", Values);
            endpoints.Map("FuLi", "GetVipBagInfo", VipBags);
            endpoints.Map("FuLi", "BuyVipBag", BuyVipBag);
        }

        private static string S(long n) => n.ToString(CultureInfo.InvariantCulture);

        /// <summary>An amount in its shortest decimal form (30, 6.5).</summary>
        public static string Yuan(decimal amount) => amount.ToString("0.##", CultureInfo.InvariantCulture);

        /// <summary>The VIP level a recharge total reaches (the highest level whose total it meets).</summary>
        public static int VipFor(decimal total)
        {
            int level = 0;
            foreach (var v in Content.Catalog.VipLevels)
                if (v.Level > level && total >= v.NeedRmb)
                    level = v.Level;
            return level;
        }

        private static JsonObject CreateOrder(StandInRequest request, Role player)
        {
            string product = request.Field("pTId");
            string type = request.Field("type");
            request.Field("pt");
            var tier = Tiers.FirstOrDefault(t => t.ProductId == product);
            if (tier == null || type != S(tier.Card))
                return Reply.Fail("没有这个充值档次");
            lock (player)
            {
                player.OrdersMade = checked(player.OrdersMade + 1);
                string id = S(player.UserId) + "-" + S(player.OrdersMade) + "-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
                player.RechargeOrders.Add(new RechargeOrder { Id = id, ProductId = tier.ProductId, Amount = tier.Amount, Diamonds = tier.Diamonds, Card = tier.Card });
                if (player.RechargeOrders.Count > KeptOrders)
                    player.RechargeOrders.RemoveRange(0, player.RechargeOrders.Count - KeptOrders);
                var reply = Reply.State("2", "订单已生成");
                reply["orderInfo"] = new JsonObject { ["order_id"] = id, ["amount"] = Yuan(tier.Amount) };
                return reply;
            }
        }

        private static JsonObject CardInfo(StandInRequest request, Role player)
        {
            request.Field("bendiVer");
            request.Field("chanel");
            request.Field("pt");
            var today = WorldRules.Today(player, request.State.Clock);
            var reply = Reply.Ok();
            reply["czLock"] = "0";
            reply["payType"] = "1";
            lock (player)
                reply["data"] = Card(player, today);
            return reply;
        }

        /// <summary>The card the player holds ({"day" days left, "isLq" 1 when today's diamonds are claimed}), or null.</summary>
        public static JsonObject? Card(Role player, DateOnly today)
        {
            DateOnly? until = player.YearCardUntil >= today ? player.YearCardUntil : player.MonthCardUntil >= today ? player.MonthCardUntil : null;
            if (until is not { } last)
                return null;
            bool year = player.YearCardUntil >= today;
            return new JsonObject
            {
                ["day"] = S(last.DayNumber - today.DayNumber + 1),
                ["isLq"] = year && player.YearCardClaimedOn >= today ? 1 : 0,
                ["kind"] = year ? "2" : "1",
            };
        }

        private static JsonObject ClaimCard(StandInRequest request, Role player)
        {
            var today = WorldRules.Today(player, request.State.Clock);
            lock (player)
            {
                if (!(player.YearCardUntil >= today))
                    return Reply.Fail(player.MonthCardUntil >= today ? "月卡福利请在活跃任务中领取" : "你还没有年卡");
                if (player.YearCardClaimedOn >= today)
                    return Reply.Fail("今天的年卡钻石已经领取过了");
                player.YearCardClaimedOn = today;
                player.Earn(Coin.Diamonds, YearCardDaily);
                var reply = Reply.Ok("领取成功，获得" + S(YearCardDaily) + "钻石");
                reply["zuan"] = S(player.Diamonds);
                return reply;
            }
        }

        private static JsonObject Values(StandInRequest request, Role player)
        {
            var reply = Reply.Ok();
            lock (player)
            {
                reply["jinbi"] = S(player.Gold);
                reply["zuanshi"] = S(player.Diamonds);
                reply["vipLevel"] = player.VipLevel;
                reply["rechargeRMB"] = Yuan(player.RechargeRmb);
            }
            return reply;
        }

        private static JsonArray Bought(Role player) => [.. player.VipBagsBought.Select(v => (JsonNode)new JsonObject { ["vipid"] = v })];

        private static JsonObject VipBags(StandInRequest request, Role player)
        {
            var reply = Reply.Ok();
            lock (player)
                reply["result"] = Bought(player);
            return reply;
        }

        private static JsonObject BuyVipBag(StandInRequest request, Role player)
        {
            if (!int.TryParse(request.Field("vipid"), NumberStyles.None, CultureInfo.InvariantCulture, out int vip))
                return Reply.Fail("没有这个礼包");
            var row = Content.Catalog.VipLevels.FirstOrDefault(v => v.Level == vip && v.Level > 0);
            if (row == null)
                return Reply.Fail("没有这个礼包");
            lock (player)
            {
                if (player.VipLevel < vip)
                    return Reply.Fail("VIP等级不足，无法购买这个礼包");
                if (player.VipBagsBought.Contains(vip))
                    return Reply.Fail("你已经购买了这个礼包!");
                if (!player.CanPay(Coin.Diamonds, row.NeedZs))
                    return Reply.Fail("钻石不够!");
                player.Pay(Coin.Diamonds, row.NeedZs);
                player.VipBagsBought.Add(vip);
                var wps = new JsonArray();
                foreach (var entry in row.Wpjl.Split('&', StringSplitOptions.RemoveEmptyEntries))
                {
                    var parts = entry.Split('*');
                    if (parts.Length == 2 && parts[0] != "0" && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int count) && count > 0)
                        wps.Add(DemoPlayers.AddItem(player, parts[0], count).DeepClone());
                }
                var reply = Reply.Ok("购买成功");
                reply["result"] = Bought(player);
                reply["wps"] = wps;
                reply["cost"] = row.NeedZs;
                return reply;
            }
        }

        // ---- the sandbox payment page -------------------------------------------------------------------------------

        /// <summary>The outcome of paying an order.</summary>
        public enum Payment
        {
            Credited,
            UnknownOrder,
            WrongAmount,
            AlreadyPaid,
        }

        /// <summary>Credits the order once by its own record: diamonds (half again at a first recharge), the recharge total and VIP level, and its card.</summary>
        internal static Payment Pay(Role player, string orderId, string amountText, DateOnly today)
        {
            var order = player.RechargeOrders.FirstOrDefault(o => o.Id == orderId);
            if (order == null)
                return Payment.UnknownOrder;
            if (!decimal.TryParse(amountText, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var amount) || amount != order.Amount)
                return Payment.WrongAmount;
            if (order.Paid)
                return Payment.AlreadyPaid;
            order.Paid = true;
            int diamonds = order.Diamonds;
            if (player.RechargeRmb == 0 && order.Card == 0)
                diamonds = checked(diamonds + diamonds / 2);
            player.Earn(Coin.Diamonds, diamonds);
            player.RechargeRmb = checked(player.RechargeRmb + order.Amount);
            player.VipLevel = Math.Max(player.VipLevel, VipFor(player.RechargeRmb));
            if (order.Card == 1)
                player.MonthCardUntil = Extend(player.MonthCardUntil, today, MonthCardDays);
            else if (order.Card == 2)
                player.YearCardUntil = Extend(player.YearCardUntil, today, YearCardDays);
            return Payment.Credited;
        }

        private static DateOnly Extend(DateOnly? until, DateOnly today, int days) =>
            (until is { } u && u >= today ? u : today.AddDays(-1)).AddDays(days);

        /// <summary>Maps the page and the payment result below every game server's address.</summary>
        public static void MapPage(WebApplication app, StandInServer server)
        {
            app.MapMethods("/game/{server}/" + PagePath, ["GET", "POST"], (HttpContext c) => PageAsync(c, server));
            app.MapPost("/game/{server}/" + ResultPath, (HttpContext c) => ResultAsync(c, server));
        }

        private static string E(string? text) => WebUtility.HtmlEncode(text ?? "");

        // The user id an order id begins with.
        private static int? OwnerOf(string orderId)
        {
            int dash = orderId.IndexOf('-', StringComparison.Ordinal);
            return dash > 0 && orderId.Length <= 64 && int.TryParse(orderId.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out int uid) ? uid : null;
        }

        /// <summary>Runs <paramref name="work"/> on the role that made the order; false when there is no such role.</summary>
        private static bool OnOwner(StandInServer server, string orderId, Action<Role> work)
        {
            if (OwnerOf(orderId) is not { } uid)
                return false;
            try
            {
                using (server.State.EnterRequest("AlipayQv/qvPlayResult"))
                    server.State.AnswerOwn(uid, null, role =>
                    {
                        lock (role)
                            work(role);
                        return null;
                    });
                return true;
            }
            catch (StandInFieldException)
            {
                return false;
            }
        }

        private static async Task PageAsync(HttpContext context, StandInServer server)
        {
            var q = context.Request.Query;
            string orderId = q["WIDout_trade_no"].ToString();
            var body = new StringBuilder();
            if (q["cancel"].ToString() == "1")
            {
                body.Append("<p class=\"note\">支付已取消，没有扣款。可以关闭本页回到游戏。</p>");
                await WritePageAsync(context, "支付已取消", body.ToString()).ConfigureAwait(false);
                return;
            }
            RechargeOrder? order = null;
            OnOwner(server, orderId, role =>
            {
                var o = role.RechargeOrders.FirstOrDefault(x => x.Id == orderId);
                order = o == null ? null : new RechargeOrder { Id = o.Id, Amount = o.Amount, Paid = o.Paid, ProductId = o.ProductId, Card = o.Card, Diamonds = o.Diamonds };
            });
            body.Append("<p class=\"note\">这是测试支付页面：不会产生任何真实扣款。</p>");
            if (order == null)
            {
                body.Append("<p id=\"result\">订单不存在：").Append(E(orderId)).Append("</p>");
                await WritePageAsync(context, "测试支付", body.ToString()).ConfigureAwait(false);
                return;
            }
            body.Append("<table>")
                .Append("<tr><th>订单号</th><td id=\"order\">").Append(E(order.Id)).Append("</td></tr>")
                .Append("<tr><th>商品</th><td id=\"subject\">").Append(E(q["WIDsubject"].ToString())).Append("</td></tr>")
                .Append("<tr><th>说明</th><td>").Append(E(q["WIDbody"].ToString())).Append("</td></tr>")
                .Append("<tr><th>金额</th><td id=\"amount\">").Append(E(Yuan(order.Amount))).Append(" 元</td></tr>")
                .Append("</table>");
            if (order.Paid)
            {
                body.Append("<p id=\"result\">该订单已支付。</p>");
            }
            else
            {
                body.Append("<form id=\"pay\" method=\"post\" action=\"qvPlayResult\">")
                    .Append("<input type=\"hidden\" name=\"out_trade_no\" value=\"").Append(E(order.Id)).Append("\">")
                    .Append("<input type=\"hidden\" name=\"total_amount\" value=\"").Append(E(Yuan(order.Amount))).Append("\">")
                    .Append("<button id=\"payButton\" type=\"submit\">确认支付</button></form>")
                    .Append("<form id=\"cancel\" method=\"get\" action=\"webAliPayForWap\">")
                    .Append("<input type=\"hidden\" name=\"cancel\" value=\"1\">")
                    .Append("<button id=\"cancelButton\" type=\"submit\">取消</button></form>");
            }
            await WritePageAsync(context, "测试支付", body.ToString()).ConfigureAwait(false);
        }

        private static async Task ResultAsync(HttpContext context, StandInServer server)
        {
            string orderId = "", amount = "";
            if (context.Request.HasFormContentType && context.Request.ContentLength is null or < 4096)
            {
                var form = await context.Request.ReadFormAsync(context.RequestAborted).ConfigureAwait(false);
                orderId = form["out_trade_no"].ToString();
                amount = form["total_amount"].ToString();
            }
            var outcome = Payment.UnknownOrder;
            OnOwner(server, orderId, role => outcome = Pay(role, orderId, amount, WorldRules.Today(role, server.State.Clock)));
            string text = outcome switch
            {
                Payment.Credited => "支付成功，钻石已到账。请回到游戏点击“充值完成”。",
                Payment.AlreadyPaid => "该订单已支付，不会重复到账。",
                Payment.WrongAmount => "金额与订单不符，支付未完成。",
                _ => "订单不存在，支付未完成。",
            };
            context.Response.StatusCode = outcome == Payment.Credited ? StatusCodes.Status200OK : StatusCodes.Status409Conflict;
            await WritePageAsync(context, "测试支付", "<p id=\"result\" data-outcome=\"" + outcome + "\">" + E(text) + "</p>").ConfigureAwait(false);
        }

        private static Task WritePageAsync(HttpContext context, string title, string body)
        {
            context.Response.Headers.CacheControl = "no-store";
            context.Response.Headers["Content-Security-Policy"] = "default-src 'none'; style-src 'unsafe-inline'; form-action 'self'";
            string html = "<!DOCTYPE html><html lang=\"zh\"><head><meta charset=\"utf-8\"><title>" + E(title) + "</title>"
                + "<style>body{font-family:sans-serif;background:#1d2233;color:#f2ead8;max-width:520px;margin:40px auto;padding:0 16px}"
                + ".note{background:#6b4d12;padding:8px 12px;border-radius:6px}th{text-align:left;padding-right:16px}"
                + "button{font-size:18px;margin:12px 8px 0 0;padding:8px 24px}</style></head><body><h1>" + E(title) + "</h1>" + body + "</body></html>";
            return StandInServer.WriteTextAsync(context, html, "text/html; charset=utf-8");
        }
    }
}
