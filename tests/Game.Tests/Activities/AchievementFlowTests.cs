using Engine;
using Game.Activities;
using Game.Core.UI;
using Game.Tests.Growth;
using Game.Tests.Net;

namespace Game.Tests.Activities;

/// <summary>
/// Achievements and the main-line task against the stand-in, from the player's real progress: what a player had
/// reached before is recorded quietly, what a request makes it reach comes back with that reply and pops up; the rows
/// list the claimable first and the claimed last; the task chain follows the stages cleared.
/// </summary>
public sealed class AchievementFlowTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    [Fact]
    public void New_achievements_pop_up_with_their_reply_and_the_rows_put_claimable_first_and_claimed_last()
    {
        using var rig = new GrowthRig(fixture.Server, level: 22);
        var panel = rig.UM.Part<ChengJiu>()!;
        ChengJiu.Open();
        rig.Settle();
        // Level 22 had reached the first two food-chain levels already: no pop-up, both claimable, the later one on top.
        Assert.False(rig.UM.chengJiuDg!.isGo);
        Assert.Equal(["食物链新星", "初入食物链", "食物链霸主", "冒险起步", "冒险达人", "冒险大师"], panel.Rows.Select(r => r.name.Text));
        Assert.Equal([true, true, false, false, false, false], panel.Rows.Select(r => r.bt.Node.ActiveSelf));
        Assert.Equal(("2", "30"), (panel.hdCt.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.Ui.cjTxt.Text));
        Assert.NotNull(panel.Ui.BtnGroup.FindChild("liCheng")!.FindChild("tipsHas(Clone)"));

        panel.Rows.First().bt.Click();
        rig.Settle();
        Assert.Equal(["初入食物链", "食物链霸主", "冒险起步", "冒险达人", "冒险大师", "食物链新星"], panel.Rows.Select(r => r.name.Text));
        Assert.NotNull(panel.Ui.BtnGroup.FindChild("liCheng")!.FindChild("tipsHas(Clone)")); // one still to claim
        rig.UM.wuPinJLDig!.Node.SetActive(false);
        panel.Rows.First().bt.Click();
        rig.Settle();
        Assert.Null(panel.Ui.BtnGroup.FindChild("liCheng")!.FindChild("tipsHas(Clone)"));
        Assert.Equal(2, rig.Role.AchievementsClaimed.Count);
        rig.UM.wuPinJLDig!.Node.SetActive(false);

        // Four creatures more: the next reply carries the two creature achievements, shown one after the other.
        for (int i = 2; i <= 5; i++)
            rig.Creature(rig.Role.UserId * 100 + i);
        panel.init("shengWu");
        rig.Settle();
        var pop = rig.UM.chengJiuDg!;
        Assert.True(pop.isGo);
        Assert.Equal("初次收服", pop.Ui.nameTxt.Text);
        Assert.Equal(["小有收藏"], pop.lis.Select(e => e[0]));
        rig.Game(ChengJiuDg.ShowSeconds + ChengJiuDg.GapSeconds + 0.1f);
        Assert.Equal("小有收藏", pop.Ui.nameTxt.Text);

        // A claim of an achievement not reached, or claimed already, is refused and credits nothing.
        int items = rig.Role.Items.Count;
        panel.lingQi("sw4");
        rig.Settle();
        panel.lingQi("lc1");
        rig.Settle();
        Assert.Equal(items, rig.Role.Items.Count);
        panel.CloseChengJiu();
        rig.Settle();
        rig.Game(1f);
        Assert.False(panel.Node.ActiveSelf);
        Assert.Empty(panel.Ui.itemParent.Children);
    }

    [Fact]
    public void The_main_line_task_explains_until_done_then_claims_and_shows_the_next()
    {
        using var rig = new GrowthRig(fixture.Server);
        var card = MainTask.Open()!;
        rig.Settle();
        Assert.True(card.Node.ActiveSelf);
        Assert.Equal(("初次冒险", "进度:0/1", "说明"), (card.Ui.title.Text, card.Ui.jindu.Text, card.Ui.sumbitText.Text));
        card.Ui.sumbit.Click();
        rig.Settle();
        Assert.True(rig.Rewards.Asking("在冒险中通关第一个关卡"));
        Assert.Equal(0, rig.Count("Option2", "lqMainTaskJl"));
        rig.Confirm.noClick();

        rig.Role.Stars[1] = 3;
        card.close();
        rig.Host.Step(2);
        card = MainTask.Open()!;
        rig.Settle();
        Assert.Equal(("进度:1/1", "可领取"), (card.Ui.jindu.Text, card.Ui.sumbitText.Text));
        card.Ui.sumbit.Click();
        rig.Settle();
        Assert.Equal(("冒险之路", "进度:1/3", "说明"), (card.Ui.title.Text, card.Ui.jindu.Text, card.Ui.sumbitText.Text));
        Assert.Equal(1, rig.Role.MainTasksDone);
    }
}
