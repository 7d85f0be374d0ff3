using System.Net;
using Game.Activities;
using Game.Core.Data;
using Game.Tests.Growth;
using Game.Tests.Net;

namespace Game.Tests.Activities;

/// <summary>
/// A recharge from the tier to the diamonds against the stand-in: the order, the sandbox payment page paid in a real
/// headless browser, the refresh that shows the diamonds and the VIP level risen once, a replayed payment result that
/// credits nothing, and the order guard.
/// </summary>
public sealed class RechargeFlowTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    [Fact]
    public async Task A_first_recharge_paid_in_the_browser_credits_diamonds_and_vip_once()
    {
        using var rig = new GrowthRig(fixture.Server, diamonds: 100, vip: 0);
        var recharge = rig.UM.chongZhi!;
        rig.UM.setActiveForAnim(recharge.Node, true, 0f, true, true);
        rig.Host.Step(2);
        rig.Idle();
        Assert.True(recharge.Ui.czLockGms[0].ActiveSelf);
        Assert.Equal("再充值6元就可以到达", recharge.Ui.titleTxt.Text);

        // VIP 0: a plain tier asks first, with the first-recharge bonus.
        recharge.chongzhi("6");
        rig.Host.Step(2);
        Assert.True(rig.Rewards.Asking(RechargeRules.Confirmation("6", 0)!.Value.Text));
        Assert.Equal(0, rig.Count("AlipayQv", "createOrder"));
        rig.Confirm.okClick();
        rig.Idle();
        rig.Host.Step(2);
        Assert.Equal(("6", "0"), (rig.Rewards.LastField("AlipayQv", "createOrder", "pTId"), rig.Rewards.LastField("AlipayQv", "createOrder", "type")));
        string page = Assert.Single(rig.Host.Platform.OpenedUrls);
        var query = System.Web.HttpUtility.ParseQueryString(new Uri(page).Query);
        Assert.Equal(("6元", "6", "R6元"), (query["WIDsubject"], query["WIDtotal_amount"], query["WIDbody"]));
        Assert.True(rig.Rewards.Asking(ChongZhi.PayPageText));

        // A second tier within the 3 seconds is refused, whatever became of the first.
        recharge.goChongZhi("30");
        Assert.Equal(ChongZhi.WaitText, rig.Toast);
        Assert.Equal(1, rig.Count("AlipayQv", "createOrder"));

        using (var browser = await HeadlessBrowser.StartAsync())
        {
            await browser.OpenAsync(page);
            Assert.Equal("6 元", await browser.EvaluateAsync("document.getElementById('amount').textContent"));
            Assert.Contains("测试支付", await browser.EvaluateAsync("document.body.textContent"), StringComparison.Ordinal);
            await browser.ClickAsync("payButton");
            Assert.Equal("Credited", await browser.WaitForAsync("document.getElementById('result') && document.getElementById('result').dataset.outcome", "the payment's result"));
        }
        // 60 diamonds and half again for the first recharge; 6 yuan is VIP 1.
        Assert.Equal((190L, 6m, 1), (rig.Role.Diamonds, rig.Role.RechargeRmb, rig.Role.VipLevel));

        // "充值完成": two seconds, then the values are read again and the screen hides.
        rig.Confirm.okClick();
        rig.Game(ChongZhi.RefreshWaitSeconds + 0.1f);
        rig.Idle();
        rig.Game(1f);
        Assert.Equal((190L, 1, 6), (PlayerValues.Diamonds.Value, PlayerValues.Vip.Value, rig.UM.chongzhiRMB));
        Assert.False(recharge.Node.ActiveSelf);

        // The payment result sent again, or with another amount, or for an order nobody made: nothing more.
        string orderId = query["WIDout_trade_no"]!;
        using var http = new HttpClient();
        var result = new Uri(fixture.Server.GameServerBase, "index.php/AlipayQv/qvPlayResult");
        foreach (var (order, amount) in new[] { (orderId, "6"), (orderId, "600"), (orderId + "x", "6"), ("0-1-x", "6") })
        {
            using var again = await http.PostAsync(result, new FormUrlEncodedContent([new("out_trade_no", order), new("total_amount", amount)]));
            Assert.Equal(HttpStatusCode.Conflict, again.StatusCode);
        }
        Assert.Equal((190L, 6m, 1), (rig.Role.Diamonds, rig.Role.RechargeRmb, rig.Role.VipLevel));

        // The guard opens again after its 3 seconds.
        rig.Game(ChongZhi.OrderGuardSeconds);
        Assert.True(recharge.isPlay);
    }
}
