/*
 * Tests two paid offers: the first-recharge gift with its four stages, and the fund that pays year
 * card holders by level. The first tests call the rules directly with numbers. The others open the
 * real panels from their templates, click or claim, let the replies settle, and compare the
 * client's values with the role on the server. Client and server keep their own copies of level,
 * VIP and stage, so the tests set both sides before a claim.
 */
using Engine;
using Game.Activities;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Tests.Growth;
using Game.Tests.Net;
using StandIn.Handlers;

namespace Game.Tests.Activities;

/// <summary>The first-recharge gift's ladder and the year card fund, against the stand-in.</summary>
public sealed class FirstRechargeTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// Stages count from zero. Stage 0 has no level gate, and the others open exactly at 20, 25 and
    /// 30, so each pair tests the last refused level and the first accepted one.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 19, true)]
    [InlineData(1, 20, false)]
    [InlineData(2, 24, true)]
    [InlineData(2, 25, false)]
    [InlineData(3, 29, true)]
    [InlineData(3, 30, false)]
    public void Each_stage_after_the_first_waits_for_its_food_chain_level(int stage, int level, bool refused)
    {
        var refusal = FirstRechargeRules.LevelRefusal(stage, level);
        Assert.Equal(refused, refusal != null);
        if (refused)
            Assert.Contains("达到" + FirstRechargeRules.Tiers[stage].Level + "级", refusal);
    }

    [Fact]
    public void The_progress_counts_the_recharge_total_against_the_stage_and_the_showcase_lists_its_five_skills()
    {
        // Tier 1 asks for 12 yuan and tier 2 for 36. With 20 recharged the first is over-filled,
        // so the rest stops at 0 and the progress at 1; the second lacks 36 - 20 = 16 and stands
        // at 20/36, about 0.56.
        var twelve = FirstRechargeRules.Tiers[1];
        var thirtySix = FirstRechargeRules.Tiers[2];
        Assert.Equal((0, 1f), (FirstRechargeRules.Remaining(twelve, 20), FirstRechargeRules.Progress(twelve, 20)));
        Assert.Equal(16, FirstRechargeRules.Remaining(thirtySix, 20));
        Assert.Equal(20f / 36f, FirstRechargeRules.Progress(thirtySix, 20), 4);
        Assert.Equal("还需充值:<color=#FFCE00FF>16元</color>", FirstRechargeRules.ProgressLine(thirtySix, 20));
        // The list starts with a separator, which must not produce an empty first skill.
        Assert.Equal(["34", "18", "182", "49", "65"], FirstRechargeRules.ShowcaseSkills("|34|18|182|49|65"));
        Assert.Equal(["7", "0"], new[] { "龙族", "火族" }.Select(r => FirstRechargeRules.GetZhongZuIndex(r).ToString()));
    }

    private const string MainScreenPath = "Window/ScenceWinowMain";

    /// <summary>
    /// Creates a new panel on each call, so it shows the stage reached by then; the two frames let
    /// it start up.
    /// </summary>
    private static ShouChongGm Open(GrowthRig rig)
    {
        var gift = Templates.Create(ShouChongGm.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<ShouChongGm>()!;
        rig.Host.Step(2);
        return gift;
    }

    [Fact]
    public void The_four_packs_are_claimed_one_after_the_other_each_once_and_the_button_goes_at_the_end()
    {
        using var rig = new GrowthRig(fixture.Server, level: 22, vip: 0);
        // The main screen's gift button, which the gift shows again or removes.
        var main = Node.FindPath(MainScreenPath) ?? new Node("ScenceWinowMain", Node.FindPath("Window"));
        var button = new Node("shouChong", main);
        // The stage is static on the client, so it is reset together with the role's to start at
        // the first pack.
        AppGlobal.shouChongLv = rig.Role.FirstRechargeTier = 0;

        // VIP 0: the recharge screen instead of a request.
        var gift = Open(rig);
        Assert.True(gift.Ui.sections[0].Root.ActiveSelf);
        Assert.Equal("还需充值:<color=#FFCE00FF>6元</color>", gift.Ui.jindu.Text);
        gift.drawLibao();
        rig.Settle();
        Assert.Equal(FirstRechargeRules.NoRechargeText, rig.Toast);
        Assert.True(Node.FindPath(DiamondExchangeUICtrl.RechargePath)!.ActiveSelf);
        Assert.Equal(0, rig.Count("Option2", "drawLiBao"));
        // Hidden again so that the later check on this screen proves it was opened a second time.
        rig.UM.setActiveForAnim(Node.FindPath(DiamondExchangeUICtrl.RechargePath), false, 0f, false, false);
        gift.close();
        rig.Settle();

        // Recharged 20 yuan: the first pack brings the dragon and four items; the button shows again for the next.
        PlayerValues.Vip.Value = rig.Role.VipLevel = 1;
        // The total is set on the role and, on the next line, on the client, since no real
        // recharge takes place that would update them.
        rig.Role.RechargeRmb = 20;
        rig.UM.chongzhiRMB = 20;
        int creatures = UserInfoQV.userMonsters.Count;
        gift = Open(rig);
        gift.drawLibao();
        rig.Settle();
        Assert.Equal((1, 1), (AppGlobal.shouChongLv, rig.Role.FirstRechargeTier));
        Assert.Equal(creatures + 1, UserInfoQV.userMonsters.Count);
        Assert.Contains(UserInfoQV.userMonsters.Values, m => m.name == FirstRecharge.DragonName);
        // The first item is enough for neither side alone: every id in the pack has to be among
        // the role's items.
        Assert.All(FirstRecharge.Packs[0].Items, id => Assert.Contains(rig.Role.Items, i => (string?)i["wupinId"] == id));
        Assert.True(button.ActiveSelf);
        // The 20 yuan also cover the next stage's 12, so nothing is missing.
        Assert.Equal("还需充值:<color=#FFCE00FF>0元</color>", gift.Ui.jindu.Text);

        // The second at level 22 (it needs 20); the third waits for level 25 without asking the server.
        gift = Open(rig);
        Assert.True(gift.Ui.sections[1].Root.ActiveSelf);
        gift.drawLibao();
        rig.Settle();
        Assert.Equal(2, rig.Role.FirstRechargeTier);
        gift = Open(rig);
        // Counted before the tap, so that an equal count afterwards shows the refusal came from
        // the client alone.
        int claims = rig.Count("Option2", "drawLiBao");
        gift.drawLibao();
        rig.Settle();
        Assert.Equal(FirstRechargeRules.LevelRefusal(2, 22), rig.Toast);
        Assert.Equal(claims, rig.Count("Option2", "drawLiBao"));

        // At level 25 the server still misses 16 yuan: the recharge screen, the stage stays.
        PlayerValues.Level.Value = rig.Role.Level = 25;
        // The same panel is used again: its level check now passes and the request goes out, but
        // 20 of 36 yuan is too little for the server.
        gift.drawLibao();
        rig.Settle();
        Assert.True(Node.FindPath(DiamondExchangeUICtrl.RechargePath)!.ActiveSelf);
        Assert.Equal((2, 2), (AppGlobal.shouChongLv, rig.Role.FirstRechargeTier));
        rig.UM.setActiveForAnim(Node.FindPath(DiamondExchangeUICtrl.RechargePath), false, 0f, false, false);

        // Enough for the last two: each pays once, the last claim ends the gift and the main screen's button goes.
        rig.Role.RechargeRmb = 100;
        // Level 30 satisfies the last stage's gate as well, so both remaining claims can follow
        // without another change.
        PlayerValues.Level.Value = rig.Role.Level = 30;
        gift.drawLibao();
        rig.Settle();
        gift = Open(rig);
        Assert.True(gift.Ui.sections[3].Root.ActiveSelf);
        gift.drawLibao();
        rig.Settle();
        // Both sides mark the finished gift with -1 instead of a further stage number.
        Assert.Equal((-1, -1), (AppGlobal.shouChongLv, rig.Role.FirstRechargeTier));
        Assert.True(button.IsDestroyed);
        // Adds up the counts instead of the entries, because a repeated item could grow an
        // existing stack without adding an entry.
        int items = rig.Role.Items.Sum(i => int.Parse((string)i["count"]!));
        gift.drawLibao();
        rig.Settle();
        Assert.Equal(items, rig.Role.Items.Sum(i => int.Parse((string)i["count"]!)));
    }

    [Fact]
    public void The_fund_pays_each_reached_level_once_to_a_year_card_holder_and_puts_claimed_rows_last()
    {
        using var rig = new GrowthRig(fixture.Server, level: 35, diamonds: 100);
        var fund = Templates.Create(JiJinPanel.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<JiJinPanel>()!;
        rig.Settle();
        // Looks the row up by its place on every call, since a claim reorders the rows and a kept
        // reference would follow the old one.
        JiJinPanel.RowParts Row(int i) => RowTemplate<JiJinPanel.RowParts>.PartsOf(fund.Ui.content.GetChild(i)!)!;
        Assert.Equal("你不是年卡会员", fund.Ui.DesText.Text);
        Assert.Equal(FirstRecharge.Fund.Count, fund.Ui.content.ChildCount);
        Assert.Equal("<color=#AEAEAEFF>未满足</color>", Row(0).Text.Text);
        Row(0).Button.Click();
        Assert.Equal(JiJinPanel.NotHolderText, rig.Toast);
        // The panel is built anew once the role has its year card, so its rows come from the new
        // state.
        Node.Destroy(fund.Node);

        rig.Role.YearCardUntil = DateOnly.FromDateTime(DateTime.Now).AddDays(30);
        fund = Templates.Create(JiJinPanel.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<JiJinPanel>()!;
        rig.Settle();
        Assert.StartsWith("尊贵的年卡用户", fund.Ui.DesText.Text);
        Assert.Equal("<color=white>年卡奖励</color>", fund.Ui.btnText.Text);
        // At level 35 the first three rows are reached and the fourth, which needs 40, is not.
        Assert.Equal(["<color=yellow>可领取</color>", "<color=yellow>可领取</color>", "<color=yellow>可领取</color>", "<color=#AEAEAEFF>未满足</color>"],
            Enumerable.Range(0, 4).Select(i => Row(i).Text.Text));
        Row(3).Button.Click();
        Assert.Equal("食物链未达到40", rig.Toast);
        // The client turned the tap down itself; no claim was sent.
        Assert.Equal(0, rig.Count("FuLi", "LQJiJin"));

        Row(0).Button.Click();
        rig.Settle();
        long paid = 100 + FirstRecharge.Fund[0].Diamonds;
        Assert.Equal((paid, paid), (rig.Role.Diamonds, PlayerValues.Diamonds.Value));
        // The claimed row has moved from the first place to the last, so it is looked up there.
        var last = Row(fund.Ui.content.ChildCount - 1);
        Assert.Equal("<color=#AEAEAEFF>已领取</color>", last.Text.Text);
        Assert.Equal("200", last.num.Text);

        // A second claim of the same row, as a stale screen would send it: refused, nothing paid.
        fund.LQJiJin(FirstRecharge.Fund[0].Id);
        rig.Settle();
        // Claiming by id goes around the row's button, so this total rests on the server refusing
        // the repeat.
        Assert.Equal(paid, rig.Role.Diamonds);
        Assert.Equal("已领取", rig.Toast);
    }
}
