/*
 * Checks RechargeRules against a small VIP table: progress texts and bar, the order made from a
 * tier, the confirmation, the tabs and the payment address. The table is the static
 * UserInfoQV.vipLvInfos, so the constructor fills it before each test case and Dispose empties it
 * afterwards.
 */
using Game.Activities;
using Game.Core.Data;

namespace Game.Tests.Activities;

/// <summary>The recharge screens' rules: the VIP progress line and bar, the order of a tier, the tab count and the payment page's address.</summary>
public sealed class RechargeRulesTests : IDisposable
{
    /// <summary>
    /// Levels 4 to 13 are left out on purpose of the cases below: VIP 3 then has no next row, while
    /// 15 is the top one.
    /// </summary>
    public RechargeRulesTests()
    {
        UserInfoQV.vipLvInfos.Clear();
        foreach (var (level, rmb) in new[] { (0, 0), (1, 6), (2, 30), (3, 100), (14, 50000), (15, 80000) })
            UserInfoQV.vipLvInfos[level] = new VipLvInfo { vipLevel = level, needRmb = rmb };
    }

    public void Dispose() => UserInfoQV.vipLvInfos.Clear();

    /// <summary>
    /// The amount left is the next level's needRmb less what was paid: at VIP 2 with 30 paid, 100 -
    /// 30 = 70, and the bar's maximum is 100. Without a next row the amount is 0 and the maximum 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "再充值6元就可以到达", "您当前VIP等级为VIP0,再充值6元到达VIP1", 6f)]
    [InlineData(2, 30, "再充值70元就可以到达", "您当前VIP等级为VIP2,再充值70元到达VIP3", 100f)]
    [InlineData(3, 120, "再充值0元就可以到达", "您当前VIP等级为VIP3,再充值0元到达VIP4", 1f)] // no row for VIP 4
    [InlineData(15, 90000, RechargeRules.TopText, RechargeRules.TopText, 1f)]
    [InlineData(20, 90000, RechargeRules.TopText, RechargeRules.TopText, 1f)]
    public void The_progress_line_and_bar_follow_the_vip_table(int vip, int rmb, string line, string vipLine, float max)
    {
        Assert.Equal((line, vipLine, max), (RechargeRules.ProgressText(vip, rmb), RechargeRules.VipScreenText(vip, rmb), RechargeRules.ProgressMax(vip)));
    }

    [Fact]
    public void Tiers_map_to_their_orders_and_ask_first_only_for_the_cards_and_a_first_recharge()
    {
        // The two card tiers get their own id and type and each sets a different flag; a plain
        // tier sends its price as id with type 0.
        Assert.Equal(("4", "2", true, false), RechargeRules.Order("200"));
        Assert.Equal(("1", "1", false, true), RechargeRules.Order("100"));
        Assert.Equal(("98", "0", false, false), RechargeRules.Order("98"));
        Assert.Equal("抵制诱惑", RechargeRules.Confirmation("100", 5)!.Value.Cancel);
        Assert.Equal("抵制诱惑", RechargeRules.Confirmation("200", 0)!.Value.Cancel);
        Assert.Equal("换个档次", RechargeRules.Confirmation("98", 0)!.Value.Cancel);
        // A plain tier asks only at VIP 0, whereas a card asked at VIP 5 too.
        Assert.Null(RechargeRules.Confirmation("98", 1));
    }

    /// <summary>
    /// The count is the player's level plus 7, capped at 15: 7 gives 14, and both 8 and 15 give 15.
    /// </summary>
    [Theory]
    [InlineData(0, 7)]
    [InlineData(3, 10)]
    [InlineData(7, 14)]
    [InlineData(8, 15)]
    [InlineData(15, 15)]
    public void The_vip_screen_shows_seven_levels_beyond_the_players_own(int vip, int tabs) =>
        Assert.Equal(tabs, RechargeRules.TabsShown(vip, 7, 15));

    [Fact]
    public void Amounts_are_written_short_and_the_page_address_escapes_every_value()
    {
        // Trailing zeros are dropped, and a negative or unreadable amount gives null.
        Assert.Equal(["30", "6.5", "388", null, null], new[] { "30.00", "6.50", "388", "-1", "abc" }.Select(RechargeRules.Yuan));
        // The order id holds an ampersand because, unescaped, it would end the parameter early;
        // parsing the address back shows each value survives whole.
        string url = RechargeRules.PayPage("http://127.0.0.1:1/game/s1/", "9-1-a&b", "【月卡】", "30");
        Assert.StartsWith("http://127.0.0.1:1/game/s1/index.php/AlipayQv/webAliPayForWap?WIDout_trade_no=9-1-a%26b&WIDsubject=", url, StringComparison.Ordinal);
        var q = System.Web.HttpUtility.ParseQueryString(new Uri(url).Query);
        Assert.Equal(("9-1-a&b", "【月卡】30元", "30", "R30元", "http://127.0.0.1:1/game/s1/"),
            (q["WIDout_trade_no"], q["WIDsubject"], q["WIDtotal_amount"], q["WIDbody"], q["serverIp"]));
    }
}
