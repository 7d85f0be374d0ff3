/*
 * Walks the tribe dialog through one long test, first as a player without a tribe and then as a
 * vice chief. The window host and the in-process server both come from the shared
 * DemoPlayerSession. Steps depend on the ones before: the join changes the server's state and the
 * client's tribe id, after which the same opening call leads to the hall instead of the list. Most
 * views are opened by a call on the screen's component, given idle time for the server's answers,
 * checked through node texts and saved as a picture.
 */
using Engine;
using Engine.RaylibHost;
using Game.Core.Net;
using Game.Tribe;
using StandIn.Handlers;

namespace Display.Tests;

/// <summary>
/// The tribe as the demo player sees it, drawn by the real window against an in-process stand-in: the list of the demo
/// world's tribes with the founding form, then (the player made a vice chief of the fire tribe) the hall with its
/// notice, the member list, the warehouse and the boss. The pictures stay in out/display (tribe-*.png).
/// </summary>
public class TribeDisplayTests(DemoPlayerSession demo) : IClassFixture<DemoPlayerSession>
{
    /// <summary>
    /// The list and the hall are both children of this dialog's bg node, so which of them is active
    /// tells which view is shown.
    /// </summary>
    private const string Screen = "Window/dialog/buluo(Clone)";

    [DisplayFact]
    public void The_list_the_hall_its_members_the_warehouse_and_the_boss_are_drawn_with_their_art()
    {
        var (host, server) = (demo.Host, demo.Server);
        var um = AppGlobal.UM!;
        // An id of "0" stands for no tribe here, and opening the screen with it gives the list.
        Assert.Equal("0", um.blId);
        TribeScreens.Open();
        Kit.RunUntil(host, () => Node.FindPath(Screen + "/bg/notBuluo") is { ActiveSelf: true }, "the tribe list");
        DemoLogin.Idle(host);
        var list = Node.FindPath(Screen + "/bg/notBuluo")!.GetComponent<NotBuluo>()!;
        Assert.Equal(["烈焰部落", "月影森林", "巨岩堡"], list.rows.Select(r => r.Parts.val1.Text));
        Assert.Equal("龙族", list.rows[0].Parts.mingci.Text);
        list.zhongzuClick(list.Ui.races[2]);
        var shot = DemoLogin.Shot(host, "tribe-list.png");
        // Node texts do not prove that anything was painted, so the picture must hold more than 40
        // colours inside this rectangle.
        Assert.True(Kit.Colours(shot, new RectF(100, 140, 700, 500)) > 40, "the list is not drawn");
        Node.FindPath(Screen)!.GetComponent<BuLuo>()!.exit();
        Kit.Capture(host, 10);

        // The demo player joins the fire tribe as its vice chief.
        Tribes.Change(server.State, book => Tribes.Join(server.State, book.Find("1001")!, server.State.FindRole(345)!, StandIn.Handlers.TribeRules.Vice));
        // The join was made directly in the server's state, so the client's own id is set by hand
        // to the same "1001" that Find was given.
        um.blId = "1001";
        TribeScreens.Open();
        Kit.RunUntil(host, () => Node.FindPath(Screen + "/bg/inbuluo") is { ActiveSelf: true }, "the hall");
        DemoLogin.Idle(host);
        var hall = Node.FindPath(Screen + "/bg/inbuluo")!.GetComponent<InBuLuo>()!;
        Assert.Equal("烈焰部落", hall.Ui.blNameTxt.Text);
        Assert.Equal("酋长：烈焰酋长", hall.Ui.buluoName_Main.Text);
        Assert.StartsWith("每晚21点集合打首领", hall.Ui.noticeText.Text, StringComparison.Ordinal);
        Assert.True(hall.Ui.btns.ActiveSelf);
        DemoLogin.Shot(host, "tribe-hall.png");

        // The numbers passed to click pick the hall's views: 1 the members, 0 the information
        // page, 2 construction, 3 the shop and 7 the boss.
        hall.click(1);
        DemoLogin.Idle(host);
        // Five rows include the player who has just joined; the information page below has to
        // agree with 5/60.
        Assert.Equal(5, hall.Roster.Rows.Count);
        // Sorting by column 3 must put the chief in the first row.
        hall.sortCYByIndex(3);
        Assert.Equal("烈焰酋长", hall.Roster.Rows[0].Parts.val1.Text);
        DemoLogin.Shot(host, "tribe-members.png");

        hall.click(0);
        DemoLogin.Idle(host);
        Assert.Contains("成员数量:5/60", hall.Ui.buLuoInfoTxt.Text, StringComparison.Ordinal);
        DemoLogin.Shot(host, "tribe-info.png");
        hall.click(2);
        DemoLogin.Shot(host, "tribe-construction.png");
        hall.click(3);
        DemoLogin.Idle(host);
        Assert.Equal("0", hall.Ui.currentGongXianTxt.Text);
        DemoLogin.Shot(host, "tribe-shop.png");

        hall.showWZCK();
        DemoLogin.Idle(host);
        var store = hall.blckObj!.GetComponent<BlStore>()!;
        Assert.Equal(6, store.shownEntries);
        var warehouse = DemoLogin.Shot(host, "tribe-warehouse.png");
        Assert.True(Kit.Colours(warehouse, new RectF(380, 200, 800, 400)) > 30, "the warehouse is not drawn");
        // Clicking the third item opens its information card, which is checked through the card's
        // root node.
        store.Ui.items[2].btn.Click();
        DemoLogin.Idle(host);
        Assert.True(store.Ui.bInfo.root.ActiveSelf);
        DemoLogin.Shot(host, "tribe-card.png");
        store.showJlUI();
        DemoLogin.Idle(host);
        // The chooser lists as many people as the member roster, five.
        Assert.Equal(5, store.Roster.Rows.Count);
        DemoLogin.Shot(host, "tribe-chooser.png");
        store.Ui.chengYuanUI.SetActive(false);

        hall.click(7);
        DemoLogin.Idle(host);
        var boss = hall.Node.FindChild("buluoboss(Clone)")!.GetComponent<TribalPeriphery>()!;
        // The life text becomes active some time after the panel opens, so its value is read after
        // this wait.
        Kit.RunUntil(host, () => boss.Ui.shengMing.Node.ActiveSelf, "the boss");
        Assert.Equal("当前生命值:14800", boss.Ui.shengMing.Text);
        Assert.Equal("1. 月影森林", boss.Ui.paiItems[0].line.Text);
        DemoLogin.Shot(host, "tribe-boss.png");
        boss.close();
        // The session belongs to the class fixture, so the dialog is closed and frames are run
        // before the test lets go of it.
        Node.FindPath(Screen)!.GetComponent<BuLuo>()!.exit();
        Kit.Capture(host, 10);
    }
}
