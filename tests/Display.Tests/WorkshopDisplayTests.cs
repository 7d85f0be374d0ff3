/*
 * Plays through the goblin workshop and then the warehouse against a server and a window host that
 * this test owns. Draws and page changes are started through buttons or component calls, then
 * frames are run until the reveal or page is ready to be photographed. Each reveal has to be
 * closed before the next step, since the same workshop component serves the ten-draw, the gene
 * draw and the fusion. Checks mix node state, such as counts and price texts, with a colour count
 * that shows the picture was really painted.
 */
using Engine;
using Engine.RaylibHost;
using Game.Core.Net;
using Game.Items;
using StandIn;

namespace Display.Tests;

/// <summary>
/// The goblin workshop and the warehouse as the demo player sees them, drawn by the real window host against an
/// in-process stand-in: the workshop's equipment tab, its ten-draw reveal with ten cells on their places, the single
/// gene reveal, the fusion picker with the slots filled, and the warehouse's item and creature sides. The pictures stay
/// in out/display (workshop-*.png, warehouse-*.png).
/// </summary>
public class WorkshopDisplayTests
{
    private const string Scene = "display-workshop";

    [DisplayFact]
    public void The_workshop_reveals_ten_draws_and_the_warehouse_shows_both_sides()
    {
        // Waiting by blocking keeps the test on one thread; after an await it could go on in
        // another, away from the thread that opened the window.
        var server = StandInServer.StartAsync(StandInOptions.FromCurrentConfig()).GetAwaiter().GetResult();
        try
        {
            // The host is disposed when the try block ends, before finally stops the server, so
            // the client does not outlive its server.
            using var host = Kit.Host(preload: true);
            DemoLogin.EnterAsDemoPlayer(host, server, Scene);
            var um = AppGlobal.UM!;
            var zz = um.zhuZao!;

            Node.FindPath("Window/NamalTools/Tools/zhuzao")!.GetComponent<Button>()!.Click();
            DemoLogin.Idle(host);
            var open = DemoLogin.Shot(host, "workshop-equipment.png");
            Assert.Equal(ZhuZao.FreeText, zz.Ui.title2.Text);
            Assert.True(Kit.Colours(open, new RectF(180, 120, 1000, 560)) > 60, "the workshop is not drawn");

            zz.Open10ExtractOk(false);
            DemoLogin.Idle(host);
            // The confirm button becomes active when the reveal is ready; the 40 frames after it
            // give the cells time to be shown.
            Kit.RunUntil(host, () => zz.Ui.TenExtractOkBtn.Node.ActiveSelf, "the ten-draw reveal");
            host.RunAndCapture(40);
            var ten = DemoLogin.Shot(host, "workshop-ten.png");
            Assert.Equal(10, zz.Ui.itemGroup.ChildCount);
            Assert.True(Kit.Colours(ten, new RectF(200, 150, 960, 480)) > 60, "the ten cells are not drawn");
            zz.Close10();
            host.RunAndCapture(30);
            // The reward dialog is separate from the ten-draw reveal, so closing the reveal is not
            // enough.
            um.wuPinJLDig!.close();
            host.RunAndCapture(20);

            zz.Fuse();
            host.RunAndCapture(10);
            zz.Open1Extract(true);
            DemoLogin.Idle(host);
            // The wait is for a handler on the button, because the click below would do nothing
            // without one.
            Kit.RunUntil(host, () => zz.Ui.okJY.Persistent.Count > 0, "the single gene reveal");
            host.RunAndCapture(30);
            DemoLogin.Shot(host, "workshop-gene.png");
            zz.Ui.okJY.Click();
            host.RunAndCapture(30);

            zz.Casting();
            zz.OpenSelectPanel();
            host.RunAndCapture(10);
            // The first material is picked by its grade text, C, rather than by its place in the
            // picker.
            var level1 = zz.pickerCells.First(c => c.pingjia!.Text == "C");
            level1.wpBt!.Click();
            host.RunAndCapture(5);
            // Each pass takes the first cell whose selected mark is off, until five are submitted.
            // After the first click has put in one, four passes are left; with no unmarked cell
            // First throws.
            while (zz.tempSubmitDic.Count < 5)
            {
                zz.pickerCells.First(c => !c.selected!.Node.ActiveSelf).wpBt!.Click();
                host.RunAndCapture(2);
            }
            zz.enterClick();
            host.RunAndCapture(20);
            DemoLogin.Shot(host, "workshop-fusion.png");
            // The expected price comes from the game's own EquipPriceText, so this test holds no
            // copy of the number.
            Assert.Equal(ZhuZao.EquipPriceText(1), zz.Ui.needGoldTxtZB.Text);
            zz.close();
            host.RunAndCapture(30);

            ItemsScreens.OpenBag();
            host.RunAndCapture(30);
            Node.FindPath("Window/dialog/backpacks/bg/cangKu")!.GetComponent<Button>()!.Click();
            DemoLogin.Idle(host);
            host.RunAndCapture(30);
            var store = Node.FindPath("Window/dialog/cangku")!.GetComponent<StoreHouse>()!;
            var items = DemoLogin.Shot(host, "warehouse-items.png");
            Assert.Equal(5, store.storedCells.Count);
            Assert.True(Kit.Colours(items, new RectF(150, 150, 1060, 480)) > 60, "the warehouse is not drawn");
            store.clickMon();
            DemoLogin.Idle(host);
            host.RunAndCapture(20);
            // Clicking the model opens the creature's information panel, which is closed again
            // before the next page is asked for.
            store.cards[0].modelButtn!.Click();
            host.RunAndCapture(30);
            DemoLogin.Shot(host, "warehouse-creature.png");
            store.Ui.monsInfo.close();
            // Asking for this page brings up a question that names a price of 200 diamonds. The
            // test reads the question and leaves it unanswered, so nothing is bought.
            store.nextCK(3);
            host.RunAndCapture(20);
            DemoLogin.Shot(host, "warehouse-unlock.png");
            Assert.Contains("200钻石", um.dialogisOK!.titleText, StringComparison.Ordinal);
        }
        finally
        {
            // Runs after a failed check too, so the server is stopped either way.
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }
}
