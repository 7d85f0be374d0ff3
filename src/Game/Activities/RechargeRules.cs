using System.Globalization;
using Game.Core.Data;

namespace Game.Activities;

/// <summary>
/// The recharge screens' rules that need no screen: the VIP progress line and bar, the tier's confirmation, the order's
/// product id and type, the payment page's address and the VIP screen's tab count.
/// </summary>
public static class RechargeRules
{
    /// <summary>Every VIP level above this counts as the top level.</summary>
    public const int TopVip = 14;

    public const string TopText = "您已经是尊贵的VIP顶级玩家";

    /// <summary>The month card's and the year card's tier ids on the screen.</summary>
    public const string MonthCard = "100", YearCard = "200";

    /// <summary>True for a VIP level that counts as the top level.</summary>
    public static bool IsTop(int vip) => vip > TopVip;

    /// <summary>The recharge screen's progress line.</summary>
    public static string ProgressText(int vip, int rmb) =>
        IsTop(vip) ? TopText : "再充值" + QvDataInfo.getNextVipNum(vip, rmb).ToString(CultureInfo.InvariantCulture) + "元就可以到达";

    /// <summary>The VIP screen's progress line.</summary>
    public static string VipScreenText(int vip, int rmb)
    {
        var inv = CultureInfo.InvariantCulture;
        return IsTop(vip)
            ? TopText
            : "您当前VIP等级为VIP" + vip.ToString(inv) + ",再充值" + QvDataInfo.getNextVipNum(vip, rmb).ToString(inv) + "元到达VIP" + (vip + 1).ToString(inv);
    }

    /// <summary>The progress bar's maximum: the next level's recharge total, 1 when the table has no next level.</summary>
    public static float ProgressMax(int vip) =>
        UserInfoQV.vipLvInfos.TryGetValue(vip + 1, out var next) ? next.needRmb : 1;

    /// <summary>The confirmation of a tier (text, OK label, cancel label), or null when the order starts at once.</summary>
    public static (string Text, string Ok, string Cancel)? Confirmation(string tier, int vip) => tier switch
    {
        MonthCard => ("30元可以立即获得<color=#72CBFFFF>120钻石</color>和怪物蛋，\n并激活月卡30天\n（每天在活跃任务可领取<color=yellow>200魔票+15万金币</color>）", "充值", "抵制诱惑"),
        YearCard => ("388元可以立即获得<color=#72CBFFFF>年卡</color>和<color=yellow>史诗蛋</color>，\n[每天领取<color=yellow>200钻石</color>]，并且每到一定等级都会有大量钻石！（重复购买可以延续年卡时间）", "充值", "抵制诱惑"),
        _ when vip == 0 => ("首次充值除了附赠的钻石，可以获得<color=#72CBFFFF>额外50%钻石</color>噢！你确定要充值该金额吗？", "充值", "换个档次"),
        _ => null,
    };

    /// <summary>The order of a tier: the product id, the order type, and whether it is the year card or the month card.</summary>
    public static (string ProductId, string Type, bool YearCard, bool MonthCard) Order(string tier) => tier switch
    {
        YearCard => ("4", "2", true, false),
        MonthCard => ("1", "1", false, true),
        _ => (tier, "0", false, false),
    };

    /// <summary>An amount in yuan in its shortest decimal form (30, 6.5); null for a text that is no amount.</summary>
    public static string? Yuan(string? amount) =>
        decimal.TryParse(amount, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var v) && v >= 0
            ? v.ToString("0.##########", CultureInfo.InvariantCulture)
            : null;

    /// <summary>The payment web page of an order, below the game server's address, every value escaped.</summary>
    public static string PayPage(string serverIp, string orderId, string prefix, string amount)
    {
        static string E(string v) => Uri.EscapeDataString(v);
        return serverIp + "index.php/AlipayQv/webAliPayForWap?WIDout_trade_no=" + E(orderId)
            + "&WIDsubject=" + E(prefix + amount + "元")
            + "&WIDtotal_amount=" + E(amount)
            + "&WIDbody=" + E("R" + amount + "元")
            + "&serverIp=" + E(serverIp);
    }

    /// <summary>How many VIP tabs the VIP screen shows of <paramref name="tabs"/>.</summary>
    public static int TabsShown(int vip, int impose, int tabs) =>
        Math.Min(tabs, vip == 0 ? impose : vip > impose ? tabs : vip + impose);
}
