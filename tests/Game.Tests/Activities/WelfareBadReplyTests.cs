using System.Text.Json.Nodes;
using Engine;
using Game.Activities;
using Game.Core.Data;
using Game.Core.Net;
using Game.Tests.Net;
using StandIn;

namespace Game.Tests.Activities;

/// <summary>
/// The welfare hub against replies it cannot use: closed and unknown activities, a panel reply without its rows and a
/// wheel reply naming a cell off the wheel. Each shows the parse-failure toast (or nothing), changes nothing, and the
/// hub stays usable.
/// </summary>
public sealed class WelfareBadReplyTests(StandInFixture fixture) : IClassFixture<StandInFixture>, IDisposable
{
    private readonly NetRig rig = new(fixture.Server);

    public void Dispose() => rig.Dispose();

    private void Answer(string action, JsonObject reply) =>
        fixture.Server.Register("FuLi", action, _ => reply.DeepClone(), EndpointOptions.Open);

    private static JsonObject Activity(string type, string name, string open = "1") =>
        new() { ["huodong"] = name, ["isOpen"] = open, ["type"] = type };

    private HuoDongCtrl Hub()
    {
        var hub = Templates.Create(HuoDongCtrl.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<HuoDongCtrl>()!;
        rig.RunUntil(() => hub.huoDongIds.Count > 0 && !rig.UM.loding!.Ui.ldBg.ActiveSelf, "the list");
        return hub;
    }

    [Fact]
    public void Closed_and_unknown_activities_a_reply_without_rows_and_a_cell_off_the_wheel_change_nothing()
    {
        rig.Login();
        Answer("getFuLiList", new JsonObject
        {
            ["state"] = "1",
            ["data"] = new JsonArray(Activity("77", "未知活动"), Activity("3", "累计充值"), Activity("1", "免费大餐", "0"), Activity("19", "幸运转盘")),
        });
        var hub = Hub();
        Assert.Equal(["77", "3", "19"], hub.huoDongIds); // the closed one is not listed
        Assert.True(hub.Buttons.First().show.ActiveSelf);
        Assert.All(hub.Ui.rightMask.Children, c => Assert.False(c.ActiveSelf)); // type 77 has no panel

        // The recharge panel's reply without its tiers: the toast, no rows.
        Answer("getSumChongZhi", new JsonObject { ["state"] = "1", ["rechargeRMB"] = "10" });
        hub.doClick("3");
        rig.RunUntil(() => rig.Toast.Length > 0 && !rig.UM.loding!.Ui.ldBg.ActiveSelf, "the panel's reply");
        Assert.Equal(HttpUtil.ParseFailedText, rig.Toast);
        Assert.Empty(hub.Ui.rightChargeUI.content.Children);

        // The wheel names cell 40: nothing is taken off the bag and no items are shown.
        var ticket = StandIn.Handlers.DemoPlayers.Item(88001, XinYunZP.Ticket, 3);
        Assert.True(QVDataTools.addUserWuPin(ticket).Ok);
        Answer("doZhuanPanData", new JsonObject
        {
            ["state"] = "1", ["xy"] = "5", ["rmwpId"] = "88001", ["rmCt"] = 1, ["tagNum"] = 40,
            ["wps"] = new JsonArray(StandIn.Handlers.DemoPlayers.Item(88002, "1001", 2)),
        });
        hub.doClick("19");
        var wheel = hub.Ui.zhuanPanPanel;
        rig.RunUntil(() => !rig.UM.loding!.Ui.ldBg.ActiveSelf && wheel.Ui.content[0].Text.Text.Length > 0, "the wheel");
        wheel.zhuanPan1();
        rig.RunUntil(() => wheel.Ui.btHidGm.ActiveSelf && !rig.UM.loding!.Ui.ldBg.ActiveSelf, "the spin's reply");
        Assert.Equal(HttpUtil.ParseFailedText, rig.Toast);
        Assert.False(wheel.turning);
        Assert.Equal(3, UserInfoQV.userWupinList["88001"].count);
        Assert.False(UserInfoQV.userWupinList.ContainsKey("88002"));

        // The hub is still usable: another selection shows its panel.
        Answer("getSumChongZhi", new JsonObject { ["state"] = "1", ["rechargeRMB"] = "10", ["sumChongZhiData"] = new JsonArray(
            new JsonObject { ["id"] = 1, ["tagetRmb"] = "6.5", ["isLq"] = 0, ["jl1"] = "1001*2" }) });
        hub.Buttons.ElementAt(1).Button.Click();
        rig.RunUntil(() => hub.Ui.rightChargeUI.content.Children.Count == 1 && !rig.UM.loding!.Ui.ldBg.ActiveSelf, "the recharge rows");
        Assert.False(wheel.Node.ActiveSelf);
        var row = Game.Core.UI.RowTemplate<HuoDongCtrl.ClaimRow>.PartsOf(hub.Ui.rightChargeUI.content.Children[0])!;
        Assert.Equal("还需充值\n0元", row.label.Text);
        Assert.Equal(HuoDongCtrl.ClaimableLabel, row.ButtonText.Text);
    }
}
