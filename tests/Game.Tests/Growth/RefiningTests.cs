using System.Text.Json.Nodes;
using Game.Core.Data;
using Game.Creatures;
using Game.Tests.MainScreen;
using Game.Tests.Net;
using StandIn;

namespace Game.Tests.Growth;

/// <summary>
/// The refining bonus in single precision, the rows of the refining dialog, and the contract every sub-dialog of the
/// creature panel keeps: a dialog that loads stays hidden until its first reply, goes on a failure, and tells the
/// panel after each change.
/// </summary>
public sealed class RefiningTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private const string Panel = "Window/dialog/Monsters";

    /// <summary>
    /// Level 2 gives 32, and raising czLv from 1 to 2 gives 48, half as much again and not double.
    /// Level 0 and a negative level both give 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 1f, 0)]
    [InlineData(1, 1f, 1f, 15)]
    [InlineData(2, 1f, 1f, 32)]
    [InlineData(10, 1f, 1f, 248)]
    [InlineData(11, 1f, 1f, 303)]
    [InlineData(23, 1f, 1f, 1412)]
    [InlineData(2, 1f, 2f, 48)]
    [InlineData(-1, 1f, 1f, 0)]
    public void The_bonus_grows_with_the_level_the_growth_and_the_rating(int level, float growth, float czLv, int bonus)
    {
        Assert.Equal(bonus, Refining.ShownBonus(level, growth, czLv));
        // The same 55 lies between the rows above: 303 at level 11 less 248 at level 10.
        if (level == 11)
            Assert.Equal(55, Refining.caRefineValSum(11, 1f) - Refining.caRefineValSum(10, 1f)); // the eleventh term
    }

    /// <summary>
    /// The rig is handed back undisposed, so the caller owns it and must dispose it. Single makes
    /// the setup fail unless exactly one row has the creature's name.
    /// </summary>
    private static (MainScreenRig Rig, MonsterSelect Select, string Id) Panel35(StandInFixture fixture)
    {
        var rig = new MainScreenRig(fixture.Server);
        var select = rig.OpenCreaturePanel();
        var dragon = select.rows.Single(r => UserInfoQV.userMonsters[r.userMoId!].name == "金龙王");
        rig.Host.Click(dragon.Node);
        rig.RunUntil(() => rig.IsIdle, "the selection");
        return (rig, select, dragon.userMoId!);
    }

    /// <summary>
    /// The argument true includes inactive nodes, without which a dialog still waiting for its
    /// reply would look absent. The result is null once the dialog is gone, and two dialogs at once
    /// throw.
    /// </summary>
    private Refining? Dialog(MainScreenRig rig) => rig.Host.Get(Panel).GetComponentsInChildren<Refining>(true).SingleOrDefault();

    [Theory]
    [InlineData(EndpointFault.DropConnection)]
    [InlineData(EndpointFault.EmptyBody)]
    [InlineData(EndpointFault.Http500)]
    public void A_sub_dialog_that_loads_stays_hidden_until_its_first_reply_and_goes_when_it_fails(EndpointFault fault)
    {
        var (rig, select, _) = Panel35(fixture);
        using var _rig = rig;
        // The fault is set before the click that sends the request and is used up by it, so the
        // second opening below loads normally.
        fixture.Server.Faults.SetEndpoint("Monster2/getMonReFineInfo", fault, times: 1);
        select.reFineClick();
        var dialog = Dialog(rig)!;
        Assert.False(dialog.Node.ActiveSelf); // hidden while the reply is awaited
        rig.RunUntil(() => rig.IsIdle, "the failed reply");
        rig.Host.Step(2);
        Assert.Null(Dialog(rig));

        select.reFineClick();
        Assert.False(Dialog(rig)!.Node.ActiveSelf);
        rig.RunUntil(() => rig.IsIdle, "the reply");
        Assert.True(Dialog(rig)!.Node.ActiveSelf);
    }

    [Fact]
    public void Refining_levels_up_spends_the_stone_tells_the_panel_and_stops_at_the_creatures_level()
    {
        var (rig, select, id) = Panel35(fixture);
        using var _rig = rig;
        var role = fixture.Server.State.FindRole(345)!;
        var creature = role.Creatures.First(c => (string?)c["id"] == id);
        creature["level"] = "35";
        // At 590 of 600 the first row is 10 short of the next level, so a single refining carries
        // it from 3 to 4. The 23 given to refine_mo is a level the third row shows as the top one.
        creature["refine_li"] = "3";
        creature["refine_liVal"] = "590";
        creature["refine_mo"] = "23";
        UserInfoQV.userMonsters[id].level = 35;
        UserInfoQV.userMonsters[id].liliangAdd = 1f;
        UserInfoQV.userMonsters[id].czLv = 1f;

        select.reFineClick();
        rig.RunUntil(() => rig.IsIdle && Dialog(rig)?.Node.ActiveSelf == true, "the refining dialog");
        var dialog = Dialog(rig)!;
        Assert.Equal(("Lv:3", "590/600", "额外力量+51"), (dialog.Ui.rows[0].Lv.Text, dialog.Ui.rows[0].S.Text, dialog.Ui.rows[0].Add.Text));
        Assert.Equal(("<color=#FF6767FF>已经顶级</color>", 1f, 1f), (dialog.Ui.rows[2].S.Text, dialog.Ui.rows[2].Slider.Value, dialog.Ui.rows[2].Slider.MaxValue));
        Assert.Equal("0/60", dialog.Ui.rows[1].S.Text);
        Assert.Equal("×60", dialog.Ui.yinziTxt1.Text);

        string? changed = null;
        // The event passes the creature's id. The variable is set back to null before the refused
        // attempt, so a null afterwards proves that the event was not raised again.
        dialog.csEvt += m => changed = m;
        dialog.upReFine(1);
        rig.RunUntil(() => rig.IsIdle, "the refining");
        Assert.Equal(id, changed);
        Assert.Equal("×59", dialog.Ui.yinziTxt1.Text);
        Assert.Equal(("Lv:4", "<color=#FFB769FF>已经满级</color>"), (dialog.Ui.rows[0].Lv.Text, dialog.Ui.rows[0].S.Text)); // 35 / 10 is below 4
        Assert.Equal("4", (string?)creature["refine_li"]);

        changed = null;
        dialog.upReFine(1); // refused by the server: nothing changes
        rig.RunUntil(() => rig.IsIdle, "the refusal");
        Assert.Null(changed);
        Assert.Equal("×59", dialog.Ui.yinziTxt1.Text);

        rig.Click(Panel + "/bg/refining(Clone)/bg/close");
        rig.Host.Step(2);
        Assert.Null(Dialog(rig));
    }
}
