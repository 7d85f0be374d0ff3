/*
 * Opens the welfare hub in the real window and visits its pages in turn, comparing several
 * pictures with stored golden ones. The player is first given wheel tickets on both the server and
 * the client, since the two keep separate item data. Select moves from page to page by activity
 * id, while the wheel and the invite panel need waits of their own because their content arrives
 * or changes over many frames. The spin has to finish before its prize dialog can be closed and
 * the invite panel opened.
 */
using Engine;
using Engine.RaylibHost;
using Game.Activities;
using Game.Core.Net;
using Game.Core.UI;

namespace Display.Tests;

/// <summary>
/// The welfare hub as the demo player sees it, drawn by the real window against an in-process stand-in: the list
/// with the cumulative recharge's claim rows, the diamond exchange, the lucky wheel mid-spin and the invite panel.
/// The pictures stay in out/display (welfare-*.png).
/// </summary>
public class WelfareDisplayTests(DemoPlayerSession demo) : IClassFixture<DemoPlayerSession>
{
    private const string Hub = "Window/dialog/HuoDongPanel(Clone)";

    private static void Select(RaylibHost host, HuoDongCtrl hub, string type)
    {
        // The position of an id in huoDongIds is also the position of its button. An id that is
        // not listed gives -1, and ElementAt then throws.
        hub.Buttons.ElementAt(hub.huoDongIds.IndexOf(type)).Button.Click();
        DemoLogin.Idle(host);
        Kit.Capture(host, 10);
    }

    [DisplayFact]
    public void The_hub_draws_its_list_the_claim_rows_the_exchange_the_wheel_mid_spin_and_the_invite_panel()
    {
        var (host, server) = (demo.Host, demo.Server);
        var role = server.State.FindRole(345)!;
        // The in-process server can work on this role from another thread, so the change is made
        // under the role's lock.
        lock (role)
            StandIn.Handlers.DemoPlayers.AddItem(role, XinYunZP.Ticket, 3);
        // The clone gives the client an item object of its own rather than the one held in the
        // server's role.
        Game.Core.Data.QVDataTools.addUserWuPin(role.Items.First(i => (string?)i["wupinId"] == XinYunZP.Ticket).DeepClone());

        FeatureEntrances.OpenWelfare!(3);
        // A missing node, a missing component and an empty list all fail the pattern, so each
        // simply means another frame.
        Kit.RunUntil(host, () => Node.FindPath(Hub)?.GetComponent<HuoDongCtrl>() is { huoDongIds.Count: > 0 }, "the hub's list");
        var hub = Node.FindPath(Hub)!.GetComponent<HuoDongCtrl>()!;
        DemoLogin.Idle(host);
        Kit.Capture(host, 30);
        var list = DemoLogin.Shot(host, "welfare-charge.png");
        Assert.True(hub.Ui.rightChargeUI.Root.ActiveSelf);
        Assert.Equal("当前充值:31元", hub.Ui.rightChargeUI.header.Text);
        // The tolerance follows how much the page moves: Still here, Lively for the exchange and
        // Moving for the turning wheel.
        Golden.Check(list, "welfare-charge", Tolerance.Still);

        Select(host, hub, "4");
        var exchange = DemoLogin.Shot(host, "welfare-exchange.png");
        Assert.Equal("购买任意打折", hub.Ui.rightExchangeUI.Gold.Text);
        Golden.Check(exchange, "welfare-exchange", Tolerance.Lively);

        Select(host, hub, "13");
        DemoLogin.Shot(host, "welfare-materials.png");
        Select(host, hub, "18");
        var packs = DemoLogin.Shot(host, "welfare-packs.png");
        Golden.Check(packs, "welfare-packs", Tolerance.Still);

        Select(host, hub, "19");
        var wheel = hub.Ui.zhuanPanPanel;
        // Text in the twelfth cell, index 11, is the sign that the prizes have been filled in; the
        // spin starts after that.
        Kit.RunUntil(host, () => wheel.Ui.content[11].Text.Text.Length > 0, "the wheel's prizes");
        wheel.zhuanPan1();
        // Both conditions matter: turning rules out a wheel that has stopped, and current at 6 or
        // more rules out the first steps of the spin.
        Kit.RunUntil(host, () => wheel.turning && wheel.current >= 6, "the highlight half way round");
        var spin = DemoLogin.Shot(host, "welfare-wheel.png");
        Assert.True(wheel.Ui.pb.ActiveSelf);
        Golden.Check(spin, "welfare-wheel", Tolerance.Moving);
        Kit.RunUntil(host, () => !wheel.turning, "the wheel to stop");
        AppGlobal.UM!.wuPinJLDig!.close();
        Kit.Capture(host, 30);

        hub.Ui.inviteButton.Click();
        Kit.RunUntil(host, () => hub.Ui.rightMask.FindChild("FriendInvitation(Clone)")?.GetComponent<FriendInvitation>() is { loaded: true }, "the invite panel");
        DemoLogin.Idle(host);
        Kit.Capture(host, 10);
        var invite = DemoLogin.Shot(host, "welfare-invite.png");
        Golden.Check(invite, "welfare-invite", Tolerance.Still);
        hub.ExitPanel();
        Kit.Capture(host, 20);
    }
}
