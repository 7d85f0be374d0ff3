using Game.Activities;
using Game.Core.Data;
using Game.Tests.Growth;
using Game.Tests.Net;
using StandIn.Handlers;
using StandIn.World;

namespace Game.Tests.Activities;

/// <summary>
/// A day of liveness against the stand-in: what the player does counts, a task's reward and a box pay once, the boxes
/// go in order, the server's midnight starts a new day; the idle reward accrues by the server's clock and its claims.
/// </summary>
public sealed class LivenessFlowTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private static void AnswerQuiz(GrowthRig rig, int answers)
    {
        var quiz = rig.UM.Part<DaTi>()!;
        rig.UM.setActiveForAnim(quiz.Node, true, 0f, false, true);
        rig.Settle();
        for (int i = 0; i < answers; i++)
        {
            quiz.huida(Quiz.Bank.Single(q => q.Id == quiz.currentTid).Right);
            rig.Settle();
        }
        quiz.ClosePanel();
        rig.Game(0.5f);
    }

    private static HuoYue Show(GrowthRig rig)
    {
        var liveness = HuoYue.Panel!;
        if (liveness.Node.ActiveSelf)
        {
            liveness.CloseHuoYue();
            rig.Game(0.5f);
        }
        HuoYue.Open();
        rig.Settle();
        return liveness;
    }

    [Fact]
    public void The_days_actions_raise_liveness_a_task_and_a_box_pay_once_and_midnight_starts_a_new_day()
    {
        using var rig = new GrowthRig(fixture.Server, level: 22, gold: 1000);
        var clock = fixture.Server.State.Clock;
        rig.Role.MonthCardUntil = WorldRules.Today(rig.Role, clock).AddDays(9);
        AnswerQuiz(rig, 3);

        var liveness = Show(rig);
        Assert.Equal(30 + 3 * 4, liveness.Score);
        Assert.Equal(42f, liveness.Ui.sl.Value);
        var card = liveness.Rows.First();
        Assert.Equal(("[剩10天]月卡每日福利", LivenessRules.ClaimableLabel), (card.title.Text, card.btLabel.Text));
        Assert.Equal("3/5", liveness.Rows.Single(r => r.title.Text == "参加麦迪文考验").jindu.Text);
        Assert.Equal(0, liveness.usLvNum);
        Assert.Equal(1, liveness.maxBoxNum);

        // The month card's reward: paid once, the row greyed and moved last; a second tap sends nothing.
        long gold = rig.Role.Gold;
        card.bt.Click();
        rig.Settle();
        Assert.Equal(gold + 5000, rig.Role.Gold);
        Assert.Equal(rig.Role.Gold, PlayerValues.Gold.Value);
        Assert.Equal(LivenessRules.ClaimedLabel, card.btLabel.Text);
        Assert.Same(card, liveness.Rows.Last());
        int claims = rig.Count("Option2", "lqHuoYueSinger");
        card.bt.Click();
        rig.Settle();
        Assert.Equal(claims, rig.Count("Option2", "lqHuoYueSinger"));
        // The score does not change with a claim.
        Assert.Equal(42, liveness.Score);

        // Box 0 pays its items once; box 1 is out of reach.
        liveness.openBox(0);
        Assert.Equal("30活跃度宝箱奖励", liveness.Ui.rewardText.Text);
        Assert.Equal(2, liveness.Ui.rewardParent.Children.Count(c => !c.IsDestroyPending));
        int potions = rig.Role.Items.Where(i => (string?)i["wupinId"] == "1001").Sum(i => int.Parse((string)i["count"]!, System.Globalization.CultureInfo.InvariantCulture));
        liveness.Ui.getRewardBt.Click();
        rig.Settle();
        Assert.Equal(1, liveness.usLvNum);
        Assert.Equal(1, rig.Role.LivenessBoxes);
        Assert.Equal(potions + 2, rig.Role.Items.Where(i => (string?)i["wupinId"] == "1001").Sum(i => int.Parse((string)i["count"]!, System.Globalization.CultureInfo.InvariantCulture)));
        int boxes = rig.Count("Option2", "getHuoYueBaoXiang");
        liveness.openBox(0);
        liveness.Ui.getRewardBt.Click();
        rig.Settle();
        Assert.Equal(LivenessRules.BoxTaken, rig.Toast);
        liveness.openBox(1);
        liveness.Ui.getRewardBt.Click();
        rig.Settle();
        Assert.Equal(LivenessRules.TooFewPoints, rig.Toast);
        Assert.Equal(boxes, rig.Count("Option2", "getHuoYueBaoXiang"));
        Assert.False(liveness.Ui.canGetEffect.ActiveSelf);

        // Two more answers finish the quiz task: shown again, the server's values, the quiz row claimable.
        AnswerQuiz(rig, 2);
        liveness = Show(rig);
        Assert.Equal(50, liveness.Score);
        Assert.Equal("参加麦迪文考验", liveness.Rows.First().title.Text);
        Assert.Equal(("[剩10天]月卡每日福利", LivenessRules.ClaimedLabel), (liveness.Rows.Last().title.Text, liveness.Rows.Last().btLabel.Text));

        // The server's midnight: a new day with only the month card counted and no box or claim taken.
        clock.Advance(TimeSpan.FromDays(1));
        liveness = Show(rig);
        Assert.Equal(30, liveness.Score);
        Assert.Equal(0, liveness.usLvNum);
        Assert.Equal(LivenessRules.ClaimableLabel, liveness.Rows.First().btLabel.Text);
        Assert.True(liveness.Ui.canGetEffect.ActiveSelf);

        // The screen's main-line button opens the task card.
        liveness.Ui.main.Click();
        rig.Settle();
        Assert.NotNull(Engine.Node.FindPath("Window/dialog/mainTask(Clone)"));
    }

    [Fact]
    public void The_idle_reward_accrues_by_the_server_clock_and_its_diamond_claim_checks_the_top_bar()
    {
        using var rig = new GrowthRig(fixture.Server, level: 22, gold: 1000, diamonds: 100);
        var saved = HuoYue.DeviceClock;
        HuoYue.DeviceClock = () => new DateTime(2026, 12, 31, 10, 5, 0);
        try
        {
            rig.Role.IdleSince = fixture.Server.State.Clock.UnixSeconds - 90 * 60;
            var liveness = Show(rig);
            // More than an hour accrued: the server check lights the dot.
            Assert.True(liveness.GuaJiRedOn);
            Assert.True(liveness.Ui.guaJiTipImage.ActiveSelf);

            // Whole minutes of the server's clock, held half a minute into the 91st while the panel reads it and
            // until the claim's second read, however long the machine takes.
            var (gold, fame, exp) = Liveness.IdlePay(90, 22, doubled: true);
            WLC_GuaJi idle;
            using (fixture.Server.State.Clock.Hold())
            {
                rig.Role.IdleSince = fixture.Server.State.Clock.UnixSeconds - 90 * 60 - 30;
                liveness.Ui.guaJiTips.Click();
                rig.Settle();
                idle = liveness.Node.Children.Select(c => c.GetComponent<WLC_GuaJi>()).Single(p => p != null)!;
                Assert.Equal("距离上次挂机你一共累计1小时30分钟收益：", idle.Ui.timeTips.Text);
                // The panel stands over the screen, whose dot stays until a claim.
                Assert.True(liveness.Ui.guaJiTipImage.ActiveInHierarchy);
                Assert.Equal("金币*" + Liveness.IdlePay(90, 22, false).Gold + "\n名望*" + Liveness.IdlePay(90, 22, false).Fame + "\n经验*" + Liveness.IdlePay(90, 22, false).Exp,
                    idle.Ui.rewardTips.Text);

                // 19 diamonds on the top bar: refused before any request.
                PlayerValues.Diamonds.Value = 19;
                int claims = rig.Count("FuLi", "getGuaJiJl");
                idle.GetReward(1);
                Assert.Equal(LivenessRules.TooFewDiamonds, rig.Toast);
                Assert.Equal(claims, rig.Count("FuLi", "getGuaJiJl"));

                PlayerValues.Diamonds.Value = 100;
                idle.GetReward(1);
                rig.Settle();
                Assert.Equal((80L, 1000 + gold), (rig.Role.Diamonds, rig.Role.Gold));
                Assert.Equal((80L, 1000 + gold), (PlayerValues.Diamonds.Value, PlayerValues.Gold.Value));
                Assert.False(liveness.GuaJiRedOn);
                Assert.Equal([10, 5], liveness.oldGetGuaJiRewardTime);
                // Read again at once: nothing accrued, and the free claim says so without a request.
                Assert.Equal("距离上次挂机你一共累计0分钟收益：", idle.Ui.timeTips.Text);
                idle.GetReward(0);
                Assert.Equal(LivenessRules.AlreadyIdleClaimed, rig.Toast);
                Assert.Equal(claims + 1, rig.Count("FuLi", "getGuaJiJl"));
            }
            _ = (fame, exp);

            // The clock check after a showing: the hour and the minute past the claim light the dot again.
            idle.Close();
            HuoYue.DeviceClock = () => new DateTime(2026, 12, 31, 11, 6, 0);
            liveness = Show(rig);
            rig.Game(3.2f);
            Assert.True(liveness.GuaJiRedOn);
        }
        finally
        {
            HuoYue.DeviceClock = saved;
        }
    }
}
