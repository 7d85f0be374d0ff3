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
public class WorkshopDisplayTests(DemoPlayerSession demo) : IClassFixture<DemoPlayerSession>
{
    [DisplayFact]
    public void The_workshop_reveals_ten_draws_and_the_warehouse_shows_both_sides()
    {
        var (host, server) = (demo.Host, demo.Server);
        var um = AppGlobal.UM!;
        var zz = um.zhuZao!;

        Node.FindPath("Window/NamalTools/Tools/zhuzao")!.GetComponent<Button>()!.Click();
        DemoLogin.Idle(host);
        var open = DemoLogin.Shot(host, "workshop-equipment.png");
        Assert.Equal(ZhuZao.FreeText, zz.Ui.title2.Text);
        Golden.Check(open, "workshop-equipment", Tolerance.Still, new RectF(180, 120, 1000, 560));

        zz.Open10ExtractOk(false);
        DemoLogin.Idle(host);
        Kit.RunUntil(host, () => zz.Ui.TenExtractOkBtn.Node.ActiveSelf, "the ten-draw reveal");
        Kit.Capture(host, 40);
        var ten = DemoLogin.Shot(host, "workshop-ten.png");
        Assert.Equal(10, zz.Ui.itemGroup.ChildCount);
        // The ten cells bob at paces of their own: each is compared where it was drawn.
        Golden.Check(ten, "workshop-ten", Tolerance.Moving, zz.Ui.itemGroup.Children.Select(c => c.CanvasRect).ToList());
        zz.Close10();
        Kit.Capture(host, 30);
        um.wuPinJLDig!.close();
        Kit.Capture(host, 20);

        zz.Fuse();
        Kit.Capture(host, 10);
        zz.Open1Extract(true);
        DemoLogin.Idle(host);
        Kit.RunUntil(host, () => zz.Ui.okJY.Persistent.Count > 0, "the single gene reveal");
        Kit.Capture(host, 30);
        DemoLogin.Shot(host, "workshop-gene.png");
        zz.Ui.okJY.Click();
        Kit.Capture(host, 30);

        zz.Casting();
        zz.OpenSelectPanel();
        Kit.Capture(host, 10);
        var level1 = zz.pickerCells.First(c => c.pingjia!.Text == "C");
        level1.wpBt!.Click();
        Kit.Capture(host, 5);
        while (zz.tempSubmitDic.Count < 5)
        {
            zz.pickerCells.First(c => !c.selected!.Node.ActiveSelf).wpBt!.Click();
            Kit.Capture(host, 2);
        }
        zz.enterClick();
        Kit.Capture(host, 20);
        DemoLogin.Shot(host, "workshop-fusion.png");
        Assert.Equal(ZhuZao.EquipPriceText(1), zz.Ui.needGoldTxtZB.Text);
        zz.close();
        Kit.Capture(host, 30);

        ItemsScreens.OpenBag();
        Kit.Capture(host, 30);
        Node.FindPath("Window/dialog/backpacks/bg/cangKu")!.GetComponent<Button>()!.Click();
        DemoLogin.Idle(host);
        Kit.Capture(host, 30);
        var store = Node.FindPath("Window/dialog/cangku")!.GetComponent<StoreHouse>()!;
        var items = DemoLogin.Shot(host, "warehouse-items.png");
        Assert.Equal(5, store.storedCells.Count);
        Golden.Check(items, "warehouse-items", Tolerance.Still, new RectF(150, 150, 1060, 480));
        store.clickMon();
        DemoLogin.Idle(host);
        Kit.Capture(host, 20);
        store.cards[0].modelButtn!.Click();
        Kit.Capture(host, 30);
        DemoLogin.Shot(host, "warehouse-creature.png");
        store.Ui.monsInfo.close();
        store.nextCK(3);
        Kit.Capture(host, 20);
        DemoLogin.Shot(host, "warehouse-unlock.png");
        Assert.Contains("200钻石", um.dialogisOK!.titleText, StringComparison.Ordinal);
    }
}
