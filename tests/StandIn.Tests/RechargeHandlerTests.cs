/*
 * Drives the recharge and VIP requests of a freshly registered player and checks both the replies
 * and the role's own fields. An order is created first, shown on the payment page, then paid
 * through the result address, which alone credits the player; the card and bag requests build on
 * that state. The steps within each test depend on one another, since later balances are counted
 * from earlier ones.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace StandIn.Tests;

/// <summary>
/// Recharge against the stand-in: orders for known tiers only, the sandbox page that shows an order by its own record
/// with every value escaped, a payment credited once, the year card's daily diamonds, and the VIP bags.
/// </summary>
public sealed class RechargeHandlerTests(StandInFixture fixture) : StandInTest(fixture)
{
    /// <summary>
    /// Registers under a random name so that players of different tests do not clash, and logs in
    /// because the requests that follow act for the client's current user. The role returned is the
    /// server's own object, so tests can set and read its balance directly.
    /// </summary>
    private async Task<Role> NewPlayerAsync()
    {
        string name = "cz" + Guid.NewGuid().ToString("N")[..12];
        var role = server.State.Register(name, "123456")!.Roles[0];
        role.NickName = "充值测试";
        Assert.Equal("1", (string?)(await client.LoginAsync(name))["state"]);
        return role;
    }

    /// <summary>
    /// Encrypts the values through the client but leaves the field names as they are.
    /// </summary>
    private Task<JsonObject> PostAsync(string controllerAction, params (string Name, string Value)[] fields) =>
        client.PostAsync(controllerAction, [.. fields.Select(f => (f.Name, client.Enc(f.Value)))]);

    /// <summary>
    /// Sends order and amount as plain fields, not through PostAsync, and reads the HTTP status
    /// because a refused payment is told by that and not by a "state".
    /// </summary>
    private async Task<(HttpStatusCode Status, string Body)> PayAsync(string order, string amount)
    {
        var (reply, body) = await client.PostRawAsync(client.GameUrl("AlipayQv/qvPlayResult"), [new("out_trade_no", order), new("total_amount", amount)]);
        using (reply)
            return (reply.StatusCode, body);
    }

    [Fact]
    public async Task An_order_is_paid_once_by_its_own_record_and_the_page_escapes_what_it_shows()
    {
        var player = await NewPlayerAsync();
        // None of these pairs of product and type is on sale. Product 4 is refused under type "1"
        // but sold under type "2" below, so both values decide.
        foreach (var (product, type) in new[] { ("7", "0"), ("1", "0"), ("4", "1"), ("", "0") })
            Assert.Equal("0", (string?)(await PostAsync("AlipayQv/createOrder", ("pTId", product), ("type", type), ("pt", "x")))["state"]);
        Assert.Empty(player.RechargeOrders);

        var year = await PostAsync("AlipayQv/createOrder", ("pTId", "4"), ("type", "2"), ("pt", "x"));
        Assert.Equal(("2", "388"), ((string?)year["state"], (string?)year["orderInfo"]!["amount"]));
        string id = (string)year["orderInfo"]!["order_id"]!;

        // The page shows the world's amount, whatever the address says, and the address's texts as plain text.
        var page = new Uri(client.GameUrl("AlipayQv/webAliPayForWap") + "?WIDout_trade_no=" + Uri.EscapeDataString(id)
            + "&WIDsubject=" + Uri.EscapeDataString("<script>alert(1)</script>") + "&WIDtotal_amount=1");
        using (var shown = await client.GetAsync(page))
        {
            string html = await shown.Content.ReadAsStringAsync();
            Assert.Contains("测试支付", html, StringComparison.Ordinal);
            Assert.Contains(">388 元<", html, StringComparison.Ordinal);
            Assert.DoesNotContain("<script>", html, StringComparison.Ordinal);
            Assert.Contains("&lt;script&gt;", html, StringComparison.Ordinal);
        }

        // The order of these four matters: a wrong amount and an unknown order must leave the real
        // order open, or the third payment could not succeed. "388.00" pays an order of "388", so
        // the amount is not compared as text. The last one repeats a payment already credited.
        Assert.Equal(HttpStatusCode.Conflict, (await PayAsync(id, "1")).Status); // not the order's amount
        Assert.Equal(HttpStatusCode.Conflict, (await PayAsync("999999-1-00", "388")).Status);
        Assert.Equal(HttpStatusCode.OK, (await PayAsync(id, "388.00")).Status);
        Assert.Equal(HttpStatusCode.Conflict, (await PayAsync(id, "388")).Status);
        // The year card gives no diamonds of its own and no first-recharge bonus; it is the card and the VIP total.
        Assert.Equal((0L, 388m, 4), (player.Diamonds, player.RechargeRmb, player.VipLevel));

        var values = await PostAsync("UserInfo/getUserZS");
        Assert.Equal(("0", 4, "388"), ((string?)values["zuanshi"], (int?)values["vipLevel"], (string?)values["rechargeRMB"]));
        var card = await PostAsync("FuLi/getYueKaInfo", ("bendiVer", "1"), ("chanel", "x"), ("pt", "android"));
        Assert.Equal(("365", 0), ((string?)card["data"]!["day"], (int?)card["data"]!["isLq"]));
        // The balance was 0 after the payment, so the 200 at the end is exactly one claim; the
        // refused second claim adds nothing.
        var claim = await PostAsync("FuLi/lingQuYueKa");
        Assert.Equal(("1", "200"), ((string?)claim["state"], (string?)claim["zuan"]));
        Assert.Equal("0", (string?)(await PostAsync("FuLi/lingQuYueKa"))["state"]); // once a day
        Assert.Equal(200, player.Diamonds);
    }

    [Fact]
    public async Task A_vip_bag_is_sold_once_to_a_player_of_its_level_who_has_the_diamonds()
    {
        var player = await NewPlayerAsync();
        player.VipLevel = 2;
        player.Diamonds = 600;
        var row = Content.Catalog.VipLevels[2];
        // Bag 3 lies above the player's VIP level 2, and the others name no bag that can be
        // bought. A refusal must not touch the diamonds.
        foreach (var vip in new[] { "3", "0", "16", "x" })
            Assert.Equal("0", (string?)(await PostAsync("FuLi/BuyVipBag", ("vipid", vip)))["state"]);
        Assert.Equal(600, player.Diamonds);

        var bought = await PostAsync("FuLi/BuyVipBag", ("vipid", "2"));
        Assert.Equal(("1", row.NeedZs), ((string?)bought["state"], (int?)bought["cost"]));
        Assert.Equal([2], bought["result"]!.AsArray().Select(r => (int)r!["vipid"]!));
        // The catalog row joins its items with "&", and each of them must come back as one record:
        // "a&b&c" would need three.
        Assert.Equal(row.Wpjl.Split('&').Length, bought["wps"]!.AsArray().Count);
        Assert.Equal(600 - row.NeedZs, player.Diamonds);
        Assert.Equal("0", (string?)(await PostAsync("FuLi/BuyVipBag", ("vipid", "2")))["state"]);
        // Bag 1 is within the player's level and not yet bought, so only the empty balance can
        // refuse it. The list after it must still hold bag 2 alone.
        player.Diamonds = 0;
        Assert.Equal("0", (string?)(await PostAsync("FuLi/BuyVipBag", ("vipid", "1")))["state"]); // too few diamonds
        Assert.Equal([2], (await PostAsync("FuLi/GetVipBagInfo"))["result"]!.AsArray().Select(r => (int)r!["vipid"]!));
    }
}
