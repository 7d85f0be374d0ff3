using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Creatures;
using Game.Tests.Net;
using StandIn;

namespace Game.Tests.Growth;

/// <summary>
/// The protagonist panel against the stand-in: the transformation's food-chain gate, the creature list and the extra
/// formation place it brings, the second background once the protagonist exists, insight and the one-time spirit
/// attachment, and the panel going after every reply.
/// </summary>
public sealed class ProtagonistTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private const string PanelPath = "Window/dialog/HuaSheng(Clone)";

    /// <summary>
    /// A node that is destroyed or only waiting for destruction counts as no panel, so a null
    /// result means that removal has at least been requested.
    /// </summary>
    private static HuaSheng? Panel(GrowthRig rig) => Node.FindPath(PanelPath) is { IsDestroyed: false, IsDestroyPending: false } n ? n.GetComponent<HuaSheng>() : null;

    private static HuaSheng Open(GrowthRig rig)
    {
        CreaturesScreens.OpenHuaSheng();
        rig.Host.Step(2);
        return Panel(rig)!;
    }

    [Fact]
    public void The_transformation_waits_for_food_chain_30_and_brings_the_protagonist_and_a_formation_place()
    {
        using var rig = new GrowthRig(fixture.Server, level: 29, gold: 7000, diamonds: 2000);
        rig.UM.maxShangZhen = "3";
        var panel = Open(rig);
        Assert.True(panel.Ui.bg1.ActiveSelf);
        Assert.False(panel.Ui.bg2.ActiveSelf);
        panel.hsOk();
        rig.Host.Step(2);
        Assert.Equal("食物链达到30才可以化身", rig.Toast);
        Assert.Equal(0, rig.Count("Monster", "HuaSheng"));
        Assert.NotNull(Panel(rig));

        rig.Role.Level = 30;
        PlayerValues.Level.Value = 30;
        panel.hsOk();
        rig.Idle();
        rig.Host.Step(2);
        Assert.Equal(1, rig.Count("Monster", "HuaSheng"));
        Assert.Null(Panel(rig));
        Assert.Equal("4", rig.UM.maxShangZhen);
        Assert.Equal(rig.Role.Creatures.Select(c => (string?)c["id"]), UserInfoQV.userMonsters.Keys);
        Assert.Equal(2, UserInfoQV.userMonsters.Count);
        // The transformation itself is free: both balances are still the ones the rig started
        // with.
        Assert.Equal(("7000", "2000"), (rig.UM.jinBi!.Text, rig.UM.zuanShi!.Text));
        var hero = HuaSheng.Protagonist()!;

        // Now the panel offers the protagonist's own actions: insight for 1500 diamonds.
        panel = Open(rig);
        Assert.True(panel.Ui.bg2.ActiveSelf);
        Assert.False(panel.Ui.bg1.ActiveSelf);
        panel.lingWu();
        Assert.Equal("领悟需要1500钻石，并且你的主角必须达到5个技能，确定领悟吗？", rig.Confirm.titleText);
        rig.Confirm.okClick();
        rig.Idle();
        rig.Host.Step(2);
        Assert.Null(Panel(rig));
        // 2000 diamonds less the 1500 for insight.
        Assert.Equal("500", rig.UM.zuanShi.Text);
        var kept = rig.Role.Creatures.Single(c => (string?)c["mid"] == "99999");
        Assert.Equal("1", (string?)kept["akQvValue"]);
        // hero was fetched before insight and the entry is looked up again here. The sum holds
        // only if hero is not the object that received the new value.
        Assert.Equal(hero.akQvValue + 1, UserInfoQV.userMonsters[hero.userMoId!].akQvValue);

        // The free spirit attachment goes once; the second is refused and the panel goes all the same.
        for (int i = 0; i < 2; i++)
        {
            Open(rig).fuLing();
            Assert.Equal("确定要免费附灵吗？主角只能附灵一次！", rig.Confirm.titleText);
            rig.Confirm.okClick();
            rig.Idle();
            rig.Host.Step(2);
            Assert.Null(Panel(rig));
        }
        // The toast comes from the second pass, and fuLing is still 1, so the refused attempt
        // added nothing.
        Assert.Equal("主角只能附灵一次！", rig.Toast);
        Assert.Equal(1, UserInfoQV.userMonsters[hero.userMoId!].fuLing);

        // A second transformation is the server's to refuse: nothing changes.
        Open(rig).hsOk();
        rig.Idle();
        Assert.Equal(("4", 2), (rig.UM.maxShangZhen, UserInfoQV.userMonsters.Count));
    }

    [Fact]
    public async Task A_failed_or_unreadable_reply_patches_nothing_and_the_panel_goes()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        using var rig = new GrowthRig(server, level: 35, diamonds: 4000);
        rig.UM.maxShangZhen = "3";
        // The fault covers one request only, so the next hsOk reaches the handler registered
        // below.
        server.Faults.SetEndpoint("Monster/HuaSheng", EndpointFault.DropConnection, times: 1);
        Open(rig).hsOk();
        rig.Idle();
        rig.Host.Step(2);
        Assert.Equal(HttpUtil.ConnectFailedText, rig.Toast);
        Assert.Null(Panel(rig));
        Assert.Equal(("3", 1), (rig.UM.maxShangZhen, UserInfoQV.userMonsters.Count));

        // The reply claims success, but its one creature carries nothing except an id. The zs of 1
        // must not reach the top bar, which stays at 4000: no part of the reply may be applied
        // unless all of it can be read.
        server.Register("Monster", "HuaSheng", _ => new System.Text.Json.Nodes.JsonObject
        {
            ["state"] = "1", ["msg"] = "化身成功", ["jb"] = "1", ["zs"] = "1",
            ["mosArr"] = new System.Text.Json.Nodes.JsonArray(new System.Text.Json.Nodes.JsonObject { ["id"] = "1" }),
        });
        Open(rig).hsOk();
        rig.Idle();
        rig.Host.Step(2);
        Assert.Equal(HttpUtil.ParseFailedText, rig.Toast);
        Assert.Null(Panel(rig));
        Assert.Equal(("3", 1, "4000"), (rig.UM.maxShangZhen, UserInfoQV.userMonsters.Count, rig.UM.zuanShi!.Text));
    }
}
