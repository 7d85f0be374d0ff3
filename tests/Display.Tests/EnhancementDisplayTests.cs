using Engine;
using Engine.RaylibHost;
using Game.Core.Data;
using Game.Core.Net;
using Game.Items;
using StandIn;

namespace Display.Tests;

/// <summary>
/// The bag's item use as the demo player sees it: the enhancement dialog with its item picker and result, the re-roll
/// dialog with its list and new attributes, and the dragon balls, drawn by the real window host against an in-process
/// stand-in. The pictures stay in out/display (enhance-*.png, reroll-*.png, dragon-balls.png).
/// </summary>
public class EnhancementDisplayTests
{
    private const string Scene = "display-enhance";

    /// <summary>
    /// Takes the first owned item of the kind and throws if the player has none. The wait for cells
    /// comes first because the item list is only read once the bag has filled.
    /// </summary>
    private static void UseFromBag(RaylibHost host, string wpId)
    {
        var bag = AppGlobal.UM!.backpacks!;
        ItemsScreens.OpenBag();
        Kit.RunUntil(host, () => bag.cells.Count > 0, "the bag");
        var item = UserInfoQV.userWupinList.Values.First(w => w.wpId == wpId);
        bag.wuPinClick(item, null);
        bag.dialogOkClick();
        host.RunAndCapture(30);
    }

    [DisplayFact]
    public void Enhancement_re_roll_and_the_dragon_balls_draw_the_players_pieces()
    {
        var server = StandInServer.StartAsync(StandInOptions.FromCurrentConfig()).GetAwaiter().GetResult();
        try
        {
            using var host = Kit.Host(preload: true);
            DemoLogin.EnterAsDemoPlayer(host, server, Scene);
            var um = AppGlobal.UM!;

            UseFromBag(host, QiangHuaZB.StoneId);
            var qh = Node.FindPath("Window/dialog/qiangHuaZB(Clone)")!.GetComponent<QiangHuaZB>()!;
            DemoLogin.Shot(host, "enhance-empty.png");
            qh.openSelectWp(true);
            host.RunAndCapture(10);
            var picker = qh.picker!;
            // A cell's text is the key of an owned item, not its kind, so the kind is looked up
            // through userWupinList.
            var main = picker.cells.First(c => UserInfoQV.userWupinList[c.usWpId!.Text].wpId == "2011");
            main.wpBt!.Click();
            var pickShot = DemoLogin.Shot(host, "enhance-picker.png");
            // Kit.Colours samples every second pixel both ways, here 200 by 150 points, and counts
            // colours at 4 bits a channel; a flat, empty box stays far below 40.
            Assert.True(Kit.Colours(pickShot, new RectF(200, 160, 400, 300)) > 40, "the picker's cells are not drawn");
            picker.okClick();
            host.RunAndCapture(10);
            qh.openSelectWp(false);
            host.RunAndCapture(10);
            qh.picker!.cells.First(c => UserInfoQV.userWupinList[c.usWpId!.Text].wpId == "2012").wpBt!.Click();
            qh.picker.okClick();
            var chosen = DemoLogin.Shot(host, "enhance-chosen.png");
            // Must be read before doQh: the same label shows 18 once the enhancement is done.
            Assert.Equal("消耗强化石:13", qh.Ui.needXiLianTxt.Text);
            Assert.True(Kit.Colours(chosen, new RectF(160, 150, 420, 420)) > 40, "the main piece is not drawn");
            qh.doQh();
            DemoLogin.Shot(host, "enhance-confirm.png", 150);
            um.dialogisOK!.okClick();
            // The result labels depend on the reply, so they are read only after no request is in
            // flight and the loading overlay is gone.
            DemoLogin.Idle(host);
            var result = DemoLogin.Shot(host, "enhance-result.png", 30);
            Assert.Contains("强化结果", qh.Ui.mainDesTxt.Text);
            Assert.Equal("消耗强化石:18", qh.Ui.needXiLianTxt.Text);
            qh.exit();
            host.RunAndCapture(10);
            _ = result;

            UseFromBag(host, XiLian.CharmId);
            var xl = Node.FindPath("Window/dialog/zhuangBeiXiLian(Clone)")!.GetComponent<XiLian>()!;
            DemoLogin.Shot(host, "reroll-empty.png");
            xl.selectZb();
            xl.cells.First(c => UserInfoQV.userWupinList[c.usWpId!.Text].wpId == "2040").wpBt!.Click();
            DemoLogin.Shot(host, "reroll-list.png");
            xl.enterZb();
            Assert.Equal("消耗洗练符:6", xl.Ui.needXiLianTxt.Text);
            // Counted before the roll spends its 6, so with 20 charms the label afterwards must
            // read 14.
            int charms = QVDataTools.getWuPinData(XiLian.CharmId, 1)!.count;
            xl.xiLian();
            host.RunAndCapture(20);
            um.dialogisOK!.okClick();
            DemoLogin.Idle(host);
            var rolled = DemoLogin.Shot(host, "reroll-result.png", 30);
            Assert.Equal("拥有洗练符:" + (charms - 6), xl.Ui.hasCtTxt.Text);
            Assert.True(Kit.Colours(rolled, new RectF(180, 300, 500, 300)) > 20, "the new attributes are not drawn");
            xl.close();
            host.RunAndCapture(10);

            UseFromBag(host, LongZhu.BallId);
            DemoLogin.Shot(host, "dragon-balls.png");
            Assert.NotNull(Node.FindPath("Window/dialog/7LongZhu(Clone)"));
            Node.FindPath("Window/dialog/7LongZhu(Clone)")!.GetComponent<LongZhu>()!.exit();
            host.RunAndCapture(10);

            UseFromBag(host, "9");
            DemoLogin.Shot(host, "item-use-rename.png");
            Assert.True(um.backpacks!.gaiMingGm!.ActiveSelf);
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }
}
