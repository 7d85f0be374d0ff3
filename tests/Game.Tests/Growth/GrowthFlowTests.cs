using Game.Activities;
using Game.Core.Data;
using Game.Creatures;
using Game.Items;
using Game.Tests.MainScreen;
using Game.Tests.Net;

namespace Game.Tests.Growth;

/// <summary>
/// The demo player's road through the creature panel and the bag: from the main screen's buttons to a sale and a
/// purchase through the buy dialog, the top bar following each reply.
/// </summary>
public sealed class GrowthFlowTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private const string Panel = "Window/dialog/Monsters";
    private const string Bag = "Window/dialog/backpacks";

    [Fact]
    public void The_player_opens_the_creature_panel_switches_tabs_sells_a_stack_in_the_bag_and_buys_a_missing_item()
    {
        using var rig = new MainScreenRig(fixture.Server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        var role = fixture.Server.State.FindRole(345)!;
        void Idle() => rig.RunUntil(() => rig.IsIdle, "the replies");

        rig.Click(MonsterSelect.ToolPath);
        Assert.Null(rig.Host.Get(MonsterSelect.ToolPath).FindChild(Game.Core.UI.UIUtilManager.TipsHasName)); // the tap takes the red dot
        rig.RunUntil(() => rig.Host.Get(Panel).ActiveSelf && rig.IsIdle, "the creature panel");
        rig.Game(0.4f); // the opening's input blocker
        var select = rig.UM.monsterSelect!;
        Assert.Equal(12, select.rows.Count); // with the materials for advancement and spirit attachment
        rig.Click(Panel + "/bg/infoPage/titleTools/tabs/Skills");
        Assert.True(select.skillPage!.ActiveSelf);
        rig.Host.Click(select.rows.Single(r => r.userMoId == "5005").Node);
        Idle();
        Assert.True(select.skillPage.ActiveSelf); // a selection on the skills tab stays there
        Assert.Equal(4, select.skillIds.Count(id => id.Length > 0));
        rig.Click(Panel + "/bg/infoPage/titleTools/tabs/tab2");
        Idle();
        Assert.True(select.fatePage!.ActiveSelf);
        rig.Click(Panel + "/bg/infoPage/titleTools/tabs/tab0");
        Assert.True(select.infoPage!.ActiveSelf);
        rig.Game(0.2f); // the page's opening blocks input a moment
        rig.Click(Panel + "/bg/close");
        rig.Game(0.5f);
        Assert.False(rig.Host.Get(Panel).ActiveSelf);

        rig.Click("Window/NamalTools/Tools/beibao");
        var bag = rig.UM.backpacks!;
        rig.RunUntil(() => bag.cells.Count == 20, "the bag's first page");
        rig.Game(0.4f);
        var stack = bag.cells.First(c => UserInfoQV.userWupinList[c.usWpId!.Text].count >= 3 && UserInfoQV.userWupinList[c.usWpId.Text].wpLevel < 4);
        string id = stack.usWpId!.Text;
        int had = UserInfoQV.userWupinList[id].count;
        long gold = role.Gold;
        rig.Host.Click(stack.Node);
        rig.Game(0.2f);
        rig.Click(Bag + "/bg/detail/desDialog/sellBt");
        rig.Game(0.2f);
        Assert.True(bag.Ui.useCtGm.ActiveSelf);
        rig.Click(Bag + "/useCt/bg/max");
        Assert.Equal(had.ToString(System.Globalization.CultureInfo.InvariantCulture), bag.Ui.useCtNumTxt.Text);
        bag.Ui.useCtNumTxt.Text = "2";
        rig.Click(Bag + "/useCt/bg/okBt");
        rig.Game(0.2f);
        rig.UM.dialogisOK!.okClick();
        rig.RunUntil(() => rig.IsIdle && bag.currentUsWpId == "-1", "the sale");
        rig.Game(0.1f);
        Assert.Equal(had - 2, UserInfoQV.userWupinList[id].count);
        Assert.True(role.Gold > gold);
        Assert.Equal(role.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.UM.jinBi!.Text);

        // The missing item: a rename card, bought for diamonds through the buy dialog.
        long diamonds = role.Diamonds;
        Assert.False(QVDataTools.checkWuPin("1009", 1));
        bool sure = false;
        rig.UM.diamondExchangeUICtrl!.openDialog("1009", () => sure = true, null);
        rig.RunUntil(() => rig.IsIdle && rig.UM.diamondExchangeUICtrl!.Node.ActiveSelf, "the buy dialog");
        rig.Game(0.3f);
        rig.Click("Window/dialog/diamondExchange/bg/zuanShiBt");
        rig.RunUntil(() => sure, "the purchase");
        Assert.True(QVDataTools.checkWuPin("1009", 1));
        Assert.Equal(diamonds - 200, role.Diamonds);
        Assert.Equal(role.Diamonds.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.UM.zuanShi!.Text);
        rig.Host.Step(3);
        Assert.True(rig.UM.wuPinJLDig!.Node.ActiveSelf); // the items received
        bag.initBackPacks(true);
        rig.Host.Step(2);
        Assert.Contains(bag.daoju, w => w.wpId == "1009");
    }
}
