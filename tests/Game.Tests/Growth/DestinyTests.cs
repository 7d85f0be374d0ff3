using Game.Core.Data;
using Game.Creatures;
using Game.Tests.MainScreen;
using Game.Tests.Net;

namespace Game.Tests.Growth;

/// <summary>
/// The destiny dialog from the creature panel against the stand-in: the pill check before a roll, the rows that grow
/// in one after another, and an applied set that reaches the creature cache and the panel.
/// </summary>
public sealed class DestinyTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private const string Panel = "Window/dialog/Monsters";

    [Fact]
    public void A_roll_needs_twenty_pills_and_an_applied_set_reaches_the_creature_and_the_panel()
    {
        using var rig = new MainScreenRig(fixture.Server);
        void Idle() => rig.RunUntil(() => rig.IsIdle, "the replies");
        var select = rig.OpenCreaturePanel();
        var dragon = select.rows.Single(r => UserInfoQV.userMonsters[r.userMoId!].name == "金龙王");
        rig.Host.Click(dragon.Node);
        Idle();
        string id = dragon.userMoId!;

        select.openAttUP(); // below food-chain level 45 the dialog stays shut
        Assert.Empty(rig.Host.Get(Panel).GetComponentsInChildren<TianMing>(true));
        PlayerValues.Level.Value = 45;
        select.openAttUP();
        var dialog = rig.Host.Get(Panel).GetComponentsInChildren<TianMing>().Single();
        Assert.Equal("×45", dialog.Ui.ctTxt.Text);
        rig.Game(0.05f);
        Assert.Single(dialog.Ui.contentTf.Children); // the second row follows 0.3 s later, growing from a tenth
        rig.Game(0.3f);
        Assert.Equal(["魔力:", "暴击:"], dialog.Ui.contentTf.Children.Select(r => r.FindChild("name")!.GetComponent<Engine.Label>()!.Text));

        var pills = QVDataTools.getWuPinData("1034", 1)!;
        foreach (var (count, asks) in new[] { (19, false), (20, true) })
        {
            pills.count = count;
            rig.UM.messageRect!.showMessage("", 1f);
            dialog.reTianMing();
            rig.Game(0.2f);
            Assert.Equal(asks ? "" : "物品不足，需要20个天命丹", rig.UM.messageRect.shownText);
            Assert.Equal(asks, rig.UM.dialogisOK!.Node.ActiveSelf && rig.UM.dialogisOK.titleText == "重置天命需要花费20个天命丹，是否重置？");
        }
        rig.UM.dialogisOK!.okClick();
        Idle();
        Assert.True(dialog.Ui.newDataGm.ActiveSelf);
        Assert.False(QVDataTools.checkWuPin("1034", 1)); // the twenty left the cache with the stack
        rig.Game(2f);
        string rolled = fixture.Server.State.FindRole(345)!.Creatures.First(c => (string?)c["id"] == id)["tmPending"]!.ToString();
        Assert.Equal(rolled.Split('&').Length, dialog.Ui.newDataContent.ChildCount);

        string? changed = null;
        dialog.csEvt += m => changed = m;
        dialog.saveTm();
        rig.Game(0.3f);
        rig.UM.dialogisOK.okClick();
        Idle();
        rig.Game(2f);
        Assert.Equal(id, changed);
        Assert.Equal(rolled, UserInfoQV.userMonsters[id].attUp);
        Assert.False(dialog.Ui.newDataGm.ActiveSelf);
        Assert.Equal(rolled.Split('&').Length, dialog.Ui.contentTf.ChildCount);

        rig.Click(Panel + "/bg/tianMing(Clone)/bg/close");
        rig.Host.Step(2);
        Assert.Empty(rig.Host.Get(Panel).GetComponentsInChildren<TianMing>(true));
    }
}
