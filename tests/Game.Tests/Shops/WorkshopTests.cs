using System.Globalization;
using Engine;
using Game.Activities;
using Game.Core.Data;
using Game.Tutorial;
using Game.Items;
using Game.Tests.Growth;
using Game.Tests.Net;

namespace Game.Tests.Shops;

/// <summary>
/// The goblin workshop and the warehouse against the stand-in: the timer and counter texts, the level gates, the
/// fusion's marking and its form, the warehouse's prices and bag pages, and one player's whole round of drawing ten,
/// fusing, storing and taking out, after which the bag the client holds is the bag the stand-in keeps.
/// </summary>
public sealed class WorkshopTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// The argument is the whole hours since the last free draw, and the text shows 24 minus that:
    /// 20 gives 4, 23 gives 1. From 24 upwards the draw is free, with no negative hours at 30.
    /// </summary>
    [Theory]
    [InlineData(23, "1小时后免费")]
    [InlineData(24, ZhuZao.FreeText)]
    [InlineData(30, ZhuZao.FreeText)]
    [InlineData(0, "24小时后免费")]
    [InlineData(20, "4小时后免费")]
    public void The_free_timer_counts_the_hours_left_of_a_day(int hours, string text) => Assert.Equal(text, ZhuZao.TimerText(hours));

    /// <summary>
    /// The remaining draws are 11 minus the number counted, so 0 gives 11 and 9 gives 2. At 10 the
    /// next draw is the guaranteed one and the fixed text takes over; 12 shows that a higher count
    /// stays there.
    /// </summary>
    [Theory]
    [InlineData(0, "再提取11次至少获得S级装备", "再提取11次必得特殊基因")]
    [InlineData(9, "再提取2次至少获得S级装备", "再提取2次必得特殊基因")]
    [InlineData(10, ZhuZao.EquipSureText, ZhuZao.GeneSureText)]
    [InlineData(12, ZhuZao.EquipSureText, ZhuZao.GeneSureText)]
    public void The_counters_say_how_many_draws_to_the_guarantee(int counted, string equipment, string gene)
    {
        Assert.Equal(equipment, ZhuZao.EquipCounterText(counted));
        Assert.Equal(gene, ZhuZao.GeneCounterText(counted));
    }

    /// <summary>
    /// Levels 7 and 9 cost the same 300000. The level 2 price, 5000, is met in the full round
    /// further down.
    /// </summary>
    [Theory]
    [InlineData(1, "需要:500金币")]
    [InlineData(3, "需要:50000金币")]
    [InlineData(7, "需要:300000金币")]
    [InlineData(9, "需要:300000金币")]
    public void The_fusion_price_follows_the_pieces_level(int level, string text) => Assert.Equal(text, ZhuZao.EquipPriceText(level));

    [Fact]
    public void Warehouse_pages_cost_200_diamonds_for_each_page_open_and_the_bag_pages_round_up()
    {
        // Opening the next page costs 200 times the number of pages already open, so the first
        // costs 200 and the ninth 1800.
        Assert.Equal([200, 400, 600, 800, 1000, 1200, 1400, 1600, 1800], Enumerable.Range(1, 9).Select(StoreHouse.UnlockPrice));
        // The count rounds up, 41 items at 20 a page needing 3, but never falls below 1: an empty
        // bag still has one page to show.
        Assert.Equal((3, 1, 1, 2), (StoreHouse.BagPages(41, 20), StoreHouse.BagPages(0, 20), StoreHouse.BagPages(20, 20), StoreHouse.BagPages(21, 20)));
        // The pieces are joined by slot number, not in the order they were added, and each is
        // followed by a bar, including the last. An empty dictionary gives an empty string.
        Assert.Equal(("a|b|c|d|e|", ""), (ZhuZao.WpInfo(new Dictionary<int, string> { [3] = "d", [0] = "a", [4] = "e", [1] = "b", [2] = "c" }), ZhuZao.WpInfo(new Dictionary<int, string>())));
        // Race numbers start at 1, which leaves 0 for a name that is not in the list, such as one
        // in Latin letters.
        Assert.Equal((1, 7, 0), (StoreMonsInfo.GetZhongZuIndex("亡灵"), StoreMonsInfo.GetZhongZuIndex("龙族"), StoreMonsInfo.GetZhongZuIndex("wangling")));
    }

    /// <summary>
    /// Switches the panel on through the UI manager, runs the clock for its opening and waits for
    /// the reply with the draw info. The panel may be shut again afterwards by the level gate, so
    /// callers that need it open must use a high enough role.
    /// </summary>
    private static ZhuZao Open(GrowthRig rig)
    {
        var zz = rig.UM.zhuZao!;
        rig.UM.setActiveForAnim(zz.Node, true, 0f, true, true);
        rig.Game(0.1f);
        rig.Idle();
        rig.Host.Step(2);
        return zz;
    }

    /// <summary>
    /// The half second lets the closing animation end before a test reopens the panel or opens
    /// another window.
    /// </summary>
    private static void Close(GrowthRig rig, ZhuZao zz)
    {
        zz.close();
        rig.Game(0.5f);
        rig.Idle();
    }

    [Fact]
    public void The_timers_and_counters_come_from_the_stand_ins_clock_and_the_draws_counted()
    {
        using var rig = new GrowthRig(fixture.Server);
        long now = fixture.Server.State.Clock.UnixSeconds;
        // One minute more than 23 hours counts as 23 whole hours, which leaves 1. The equipment
        // draw was 10 seconds ago, so 0 hours have passed and 24 remain.
        rig.Role.WorkshopFreeGeneAt = now - 23 * 3600 - 60;
        rig.Role.WorkshopFreeEquipAt = now - 10;
        rig.Role.WorkshopEquipCount = 9;
        rig.Role.WorkshopGeneCount = 10;
        rig.UM.Guide().firstTiQu = true; // the tutorial sent the player here
        var zz = Open(rig);
        // Opening the panel uses up the tutorial's flag and calls its hook once the flag was set,
        // so a later opening does not start that step again.
        Assert.Equal((nameof(NewPlayerGuide.jiyinChouQuOver), false), (rig.UM.Guide().lastHook, rig.UM.Guide().firstTiQu));
        Assert.Equal(("1小时后免费", "24小时后免费"), (zz.Ui.title1.Text, zz.Ui.title2.Text));
        Assert.Equal(("再提取2次至少获得S级装备", ZhuZao.GeneSureText), (zz.Ui.zbCt.Text, zz.Ui.jyCt.Text));
        Assert.Null(zz.Ui.title1.Node.FindChild(Game.Core.UI.UIUtilManager.TipsHasName));
        Close(rig, zz);

        // Moves the gene draw to just over 25 hours ago, past the 24 needed. The panel is closed
        // and opened again so that it asks the server for fresh values.
        fixture.Server.State.Clock.Advance(TimeSpan.FromHours(2));
        zz = Open(rig);
        Assert.Equal(ZhuZao.FreeText, zz.Ui.title1.Text);
        Assert.NotNull(zz.Ui.title1.Node.FindChild(Game.Core.UI.UIUtilManager.TipsHasName));

        // The free gene draw: both dots go, the texts refresh while the reveal plays, the guaranteed gene is special.
        zz.Fuse();
        // True draws a gene and false a piece of equipment, as the request types checked in these
        // tests show.
        zz.Open1Extract(true);
        // A destroyed node can stay among the children until the host steps, so a dot counts as
        // gone when its destruction is pending.
        Assert.All(zz.Ui.title1.Node.Children.Where(c => c.Name == Game.Core.UI.UIUtilManager.TipsHasName), c => Assert.True(c.IsDestroyPending || c.IsDestroyed));
        rig.Idle();
        rig.Host.Step(2);
        Assert.Equal(("jiYin1", "100"), (rig.Rewards.LastField("Option2", "chouQuJiYin", "type"), rig.UM.zuanShi!.Text));
        // The draw restarts both values: the timer stands at 24 hours, and the gene counter, which
        // was at its guarantee, is back to 11.
        Assert.Equal(("24小时后免费", "再提取11次必得特殊基因"), (zz.Ui.title1.Text, zz.Ui.jyCt.Text));
        var gene = rig.Role.Items.Last();
        Assert.Equal(("基因", "5"), ((string?)gene["zname"], (string?)gene["wpLevel"]));
        Assert.True(UserInfoQV.userWupinList.ContainsKey((string)gene["id"]!));
        // MutualPanel stays up while the reveal plays and must be gone once five seconds have run.
        Assert.True(zz.Ui.MutualPanel.ActiveSelf);
        rig.Game(5f);
        Assert.False(zz.Ui.MutualPanel.ActiveSelf);
        zz.Ui.okJY.Click();
        rig.Game(0.5f);
        Assert.False(zz.Ui.JyFinishPanel.Node.ActiveSelf);
    }

    [Fact]
    public void Too_few_diamonds_offer_the_recharge_and_a_refusal_at_adventure_level_1_leads_to_the_close_button()
    {
        using var rig = new GrowthRig(fixture.Server, diamonds: 30);
        // A free draw taken just now rules out another, so this one has to be paid for, and 30
        // diamonds do not cover it.
        rig.Role.WorkshopFreeEquipAt = fixture.Server.State.Clock.UnixSeconds;
        var zz = Open(rig);
        zz.Open1Extract(false);
        rig.Idle();
        Assert.Equal(("钻石不足", ZhuZao.RechargeQuestion), (rig.Toast, rig.Confirm.titleText));
        rig.Confirm.okClick();
        rig.Game(0.5f);
        Assert.True(rig.UM.chongZhi!.Node.ActiveSelf);
        rig.UM.chongZhi!.close();
        rig.Game(0.5f);

        var guide = rig.UM.Guide();
        rig.Role.Level = 16; // the server's gate, while the top bar still says 22
        rig.UM.maoxianLevel = 2;
        // Cleared so that the empty value checked below proves that this refusal called no
        // tutorial hook.
        guide.lastHook = "";
        zz.Open1Extract(true);
        rig.Idle();
        Assert.Equal(("食物链达到17级才能开启提取功能", ""), (rig.Toast, guide.lastHook));
        // The same refusal now leads into the tutorial, because only the client's adventure level
        // has changed, from 2 to 1.
        rig.UM.maoxianLevel = 1;
        zz.Open1Extract(true);
        rig.Idle();
        Assert.Equal(nameof(guide.addEvent2), guide.lastHook);
        Assert.Equal("30", rig.UM.zuanShi!.Text);
        Assert.False(zz.Ui.MutualPanel.ActiveSelf);
    }

    /// <summary>
    /// The levels sit on both sides of each gate: 16 and 17 for the panel, 21 and 22 for fusion. At
    /// 16 the panel is shut and the fusion covers are up as well.
    /// </summary>
    [Theory]
    [InlineData(16, false, true)]
    [InlineData(17, true, true)]
    [InlineData(21, true, true)]
    [InlineData(22, true, false)]
    public void The_panel_opens_from_food_chain_17_and_its_fusion_from_22(int level, bool open, bool fusionShut)
    {
        using var rig = new GrowthRig(fixture.Server, level: level);
        var zz = Open(rig);
        Assert.Equal(open, zz.Node.ActiveSelf);
        Assert.Equal(!open, zz.Ui.tiQuPingBi.ActiveSelf);
        Assert.Equal(fusionShut, zz.Ui.duanZaoPingBi.ActiveSelf);
        Assert.Equal(fusionShut, zz.Ui.geneDuanZaoPingBi.ActiveSelf);
        Assert.Equal(1, rig.Count("Option2", "getChouQuInfo")); // asked even when the gate shut the panel
        if (!open)
            Assert.Equal(ZhuZao.DrawGateText, rig.Toast);
        zz.PingBiCtrl(1);
        Assert.Equal(ZhuZao.FusionGateText, rig.Toast);
        // The controls the tutorial finds by path.
        foreach (var path in new[] { ZhuZao.ClosePath, ZhuZao.PanelPath + "/ZhuangBei/BG/fightBtn", ZhuZao.PanelPath + "/TipTitleBG/castingBt", ZhuZao.PanelPath + "/TipTitleBG/fuseBt" })
            Assert.NotNull(rig.Host.Get(path).GetComponent<Button>());
    }

    [Fact]
    public void The_picker_keeps_the_level_tapped_last_and_marks_wrap_round_the_slots()
    {
        using var rig = new GrowthRig(fixture.Server, gold: 1000);
        rig.Empty();
        string[] ids = ["701", "702", "703", "704", "705", "706", "707"];
        int[] levels = [3, 1, 3, 3, 5, 3, 3];
        // Item 701 up to 707 are loose pieces. Five of them are level 3 (701, 703, 704, 706, 707),
        // exactly enough for one fusion; 702 is level 1 and 705 level 5, there to be filtered out.
        for (int i = 0; i < ids.Length; i++)
            rig.Item(int.Parse(ids[i], CultureInfo.InvariantCulture), (2008 + i).ToString(CultureInfo.InvariantCulture), 1, wpLevel: levels[i]);
        // Carries a creature's id, so it counts as worn although its level would fit.
        rig.Item(708, "2015", 1, wpLevel: 3, guaiWuId: "5001");
        var zz = Open(rig);
        zz.OpenSelectPanel();
        Assert.Equal(7, zz.pickerCells.Count); // the worn piece is not offered
        zz.pickerCells.Single(c => c.usWpId!.Text == "701").wpBt!.Click();
        // The first mark fixes the level, and the picker then lists only pieces of level 3. The
        // marked piece itself stays listed so that it can be tapped again to unmark it.
        Assert.Equal(["701", "703", "704", "706", "707"], zz.pickerCells.Select(c => c.usWpId!.Text));
        Assert.Equal((3, "701"), (zz.currentLv, zz.tempSubmitDic[0]));
        zz.showWpInfo(UserInfoQV.userWupinList["701"]); // unmarking the only mark: every level again
        // With no mark left, currentLv goes back to -1, which stands for no level chosen, and all
        // seven pieces return.
        Assert.Equal((7, -1, 0), (zz.pickerCells.Count, zz.currentLv, zz.tempSubmitDic.Count));

        zz.addWuPin(2); // an empty slot: the next mark goes there, the search wraps from 4 to 0
        foreach (var id in new[] { "701", "703", "704" })
            zz.showWpInfo(UserInfoQV.userWupinList[id]);
        Assert.Equal(new Dictionary<int, string> { [2] = "701", [3] = "703", [4] = "704" }, zz.tempSubmitDic);
        // Slots 2, 3 and 4 are taken, so the search for a free one goes on at 0; the fifth piece
        // then gets slot 1.
        zz.showWpInfo(UserInfoQV.userWupinList["706"]);
        Assert.Equal("706", zz.tempSubmitDic[0]);
        zz.showWpInfo(UserInfoQV.userWupinList["707"]);
        // All five pieces are marked but not yet placed, and the fusion counts only placed ones,
        // so it is still refused.
        zz.goHeCheng();
        Assert.Equal(ZhuZao.FewPiecesText, rig.Toast);
        zz.enterClick();
        Assert.Equal("需要:50000金币", zz.Ui.needGoldTxtZB.Text);
        Assert.Empty(zz.pickerCells); // all five placed: nothing of level 3 is left to offer
        zz.OpenSelectPanel();
        // With five pieces placed there is no room for another, and a sixth is turned away
        // whatever its level.
        zz.selectedWupin("702");
        Assert.Equal(ZhuZao.TooManyPiecesText, rig.Toast);

        zz.goHeCheng(); // 1000 gold: the stand-in refuses and nothing changes
        rig.Idle();
        // The ids go out in slot order 0 to 4, not in the order they were tapped, in the form
        // WpInfo builds.
        Assert.Equal("706|707|701|703|704|", rig.Rewards.LastField("Option2", "rongLian", "wpInfo"));
        Assert.StartsWith("金币不足", rig.Toast, StringComparison.Ordinal);
        Assert.Equal(5, zz.submitDic.Count);
        Assert.True(UserInfoQV.userWupinList.ContainsKey("701"));

        // Slot 2 is occupied this time, so the same call that chose an empty slot before takes the
        // piece out, leaving four and the placeholder name.
        zz.addWuPin(2);
        Assert.Equal((4, "名称"), (zz.submitDic.Count, zz.Ui.ZBnameTxt.Text));
        zz.Fuse(); // a tab change resets the area
        Assert.Equal((0, 0, ZhuZao.NoPriceText), (zz.submitDic.Count, zz.tempSubmitDic.Count, zz.Ui.needGoldTxtZB.Text));
        zz.enterClick();
        Assert.Equal(ZhuZao.NothingMarkedText, rig.Toast);
    }

    [Fact]
    public void Genes_bought_in_the_shop_cannot_be_marked_and_a_pair_costs_50000()
    {
        using var rig = new GrowthRig(fixture.Server);
        rig.Empty();
        // The gouMaiGod value is what sets this gene apart from 802 and 803, which have the same
        // item and level; it makes marking fail.
        rig.Item(801, "1203", 1, wpLevel: 3, gouMaiGod: 300);
        rig.Item(802, "1203", 1, wpLevel: 3);
        rig.Item(803, "1203", 1, wpLevel: 3);
        rig.Item(804, "1204", 1, wpLevel: 3);
        var zz = Open(rig);
        // Switches to the gene tab first, since the picker offers what belongs to the open tab.
        zz.Fuse();
        zz.OpenSelectPanel();
        zz.pickerCells.Single(c => c.usWpId!.Text == "801").wpBt!.Click();
        Assert.Equal((ZhuZao.BoughtGeneText, 0), (rig.Toast, zz.tempSubmitDic.Count));
        zz.pickerCells.Single(c => c.usWpId!.Text == "802").wpBt!.Click();
        Assert.DoesNotContain(zz.pickerCells, c => c.usWpId!.Text == "804"); // another type of gene
        zz.pickerCells.Single(c => c.usWpId!.Text == "803").wpBt!.Click();
        // The bought gene is still listed, being of the same type as the marked one, so the
        // refusal has to come from the tap itself.
        zz.pickerCells.Single(c => c.usWpId!.Text == "801").wpBt!.Click();
        Assert.Equal(ZhuZao.BoughtGeneText, rig.Toast);
        zz.enterClick();
        Assert.Equal(ZhuZao.GenePriceText, zz.Ui.needGoldTxtJY.Text);
        Assert.Equal("需要:50000金币", ZhuZao.GenePriceText);
    }

    [Fact]
    public void Drawing_ten_fusing_storing_and_taking_out_leave_the_client_and_the_stand_in_with_one_bag()
    {
        using var rig = new GrowthRig(fixture.Server, gold: 20000, diamonds: 2000);
        rig.Empty();
        // Five level 2 pieces, the number one fusion takes; at 5000 gold it is covered by the
        // 20000 given above.
        for (int i = 0; i < 5; i++)
            rig.Item(900 + i, (2020 + i).ToString(CultureInfo.InvariantCulture), 1, wpLevel: 2);
        rig.Item(910, "1001", 10);
        var zz = Open(rig);

        zz.Open10Extract(false);
        Assert.Equal(ZhuZao.TenQuestion, rig.Confirm.titleText);
        rig.Confirm.okClick();
        rig.Idle();
        // The ten-draw costs 450 diamonds, 2000 down to 1550, and is sent only after the question
        // has been confirmed.
        Assert.Equal(("zhuangBei10", "1550"), (rig.Rewards.LastField("Option2", "chouQuJiYin", "type"), rig.UM.zuanShi!.Text));
        Assert.Equal(1, rig.Count("Option2", "getChouQuInfo")); // no refresh after a ten-draw
        Assert.Equal("再提取11次至少获得S级装备", zz.Ui.zbCt.Text); // the counter from before the draw
        rig.RunUntil(() => zz.Ui.TenExtractOkBtn.Node.ActiveSelf, "the ten-draw reveal");
        Assert.Equal(10, zz.Ui.itemGroup.ChildCount);
        zz.Ui.TenExtractOkBtn.Click();
        rig.Host.Step(2);
        // Children whose destruction is pending are subtracted, because they may still be counted
        // as children here.
        Assert.Equal(0, zz.Ui.itemGroup.ChildCount - zz.Ui.itemGroup.Children.Count(c => c.IsDestroyPending));
        Assert.True(rig.UM.wuPinJLDig!.Node.ActiveSelf); // the ten-draw's extra ores
        rig.UM.wuPinJLDig.close();

        zz.OpenSelectPanel();
        foreach (var id in new[] { "900", "901", "902", "903", "904" })
            zz.showWpInfo(UserInfoQV.userWupinList[id]);
        zz.enterClick();
        Assert.Equal("需要:5000金币", zz.Ui.needGoldTxtZB.Text);
        zz.goHeCheng();
        rig.Idle();
        Assert.Equal("900|901|902|903|904|", rig.Rewards.LastField("Option2", "rongLian", "wpInfo"));
        Assert.Equal(("15000", 15000L), (rig.UM.jinBi!.Text, rig.Role.Gold));
        // The fused pieces leave the client's cache as soon as the reply is handled, before the
        // reveal has finished.
        Assert.False(UserInfoQV.userWupinList.ContainsKey("900"));
        rig.Game(1f);
        Assert.False(rig.Toast.StartsWith("熔炼成功", StringComparison.Ordinal)); // the message waits for the reveal
        // The message is absent after 1 second and present after 2.2, so these two waits bracket
        // the moment the reveal shows it.
        rig.Game(1.2f);
        Assert.StartsWith("熔炼成功", rig.Toast, StringComparison.Ordinal);
        Assert.True(zz.Ui.ZbFinishPanel.Node.ActiveSelf);
        rig.Game(2f);
        zz.Ui.okZB.Click();
        rig.Game(0.5f);
        Close(rig, zz);

        // The warehouse, from the bag's button: store three potions, take two back.
        Game.Items.ItemsScreens.OpenBag();
        rig.Game(0.3f);
        rig.Host.Get("Window/dialog/backpacks/bg/cangKu").GetComponent<Button>()!.Click();
        rig.Idle();
        rig.Host.Step(2);
        var store = rig.Host.Get("Window/dialog/cangku").GetComponent<StoreHouse>()!;
        // The warehouse starts on items with a single page open, the state the unlocking test
        // begins from too.
        Assert.Equal(("wupin", 1), (store.currentType, store._maxckpage));
        var potion = store.bagCells.Single(c => c.usWpId!.Text == "910");
        potion.wpBt!.Click();
        // The dialog is shared by both directions: a bag cell opens it for storing and a stored
        // cell for taking out, each with its own button text. The count begins at 1.
        Assert.Equal(("1", "存入"), (store.Ui.sDialog.Ui.inputNum.Text, store.Ui.sDialog.Ui.OutRoIn.Text));
        store.Ui.sDialog.Ui.inputNum.Text = "3";
        store.Ui.sDialog.okClick();
        rig.Idle();
        // Three of the ten potions go in, leaving 7; taking two back makes 9 and leaves x1 in the
        // store.
        Assert.Equal(7, UserInfoQV.userWupinList["910"].count);
        Assert.Single(store.storedCells);
        Assert.Equal("x3", store.storedCells[0].wpNum!.Text);
        store.storedCells[0].wpBt!.Click();
        Assert.Equal("取出", store.Ui.sDialog.Ui.OutRoIn.Text);
        store.Ui.sDialog.Ui.inputNum.Text = "2";
        store.Ui.sDialog.okClick();
        rig.Idle();
        Assert.Equal(9, UserInfoQV.userWupinList["910"].count);
        Assert.Equal("x1", store.storedCells[0].wpNum!.Text);

        // Both lists are sorted by id with ordinal comparison, so only the content counts: id,
        // item and count of every entry must match between the client's cache and the server's
        // role.
        var cached = UserInfoQV.userWupinList.Values.OrderBy(w => w.uWpId, StringComparer.Ordinal).Select(w => (w.uWpId, w.wpId, w.count)).ToList();
        var kept = rig.Role.Items.OrderBy(i => (string?)i["id"], StringComparer.Ordinal)
            .Select(i => ((string?)i["id"], (string?)i["wupinId"], int.Parse((string)i["count"]!, CultureInfo.InvariantCulture))).ToList();
        Assert.Equal(kept, cached);
        Assert.Equal(11, rig.Role.Items.Count(i => (string?)i["zname"] == "装备")); // five, ten drawn, five fused into one
    }

    [Fact]
    public void Storing_the_only_item_of_the_last_bag_page_moves_the_bag_back_a_page()
    {
        using var rig = new GrowthRig(fixture.Server);
        rig.Empty();
        // One item more than the 20 a bag page holds, so the last, with id 620, sits alone on page
        // 2.
        for (int i = 0; i < 21; i++)
            rig.Item(600 + i, (1011 + i).ToString(CultureInfo.InvariantCulture), 1);
        var store = Templates.Create(StoreHouse.TemplatePath, rig.Host.Get("Window/dialog")).GetComponent<StoreHouse>()!;
        rig.Idle();
        Assert.Equal(("页码:(1/2)", 20), (store.Ui.pageText.Text, store.bagCells.Count));
        store.lastBackPack();
        Assert.Equal(StoreHouse.FirstPageText, rig.Toast);
        store.nextBackPack();
        Assert.Equal(("页码:(2/2)", 1), (store.Ui.pageText.Text, store.bagCells.Count));
        store.nextBackPack();
        Assert.Equal(StoreHouse.LastPageText, rig.Toast);
        store.bagCells[0].wpBt!.Click();
        // The single item is refused at 0 and at 2, either side of the only valid count.
        store.Ui.sDialog.Ui.inputNum.Text = "0";
        store.Ui.sDialog.okClick();
        Assert.Equal(StoreHouse.StoreZeroText, rig.Toast);
        store.bagCells[0].wpBt!.Click();
        store.Ui.sDialog.Ui.inputNum.Text = "2";
        store.Ui.sDialog.okClick();
        Assert.Equal(StoreHouse.StoreTooManyText, rig.Toast);
        // Tapping the cell again puts the count back to 1, so confirming without typing stores the
        // one item.
        store.bagCells[0].wpBt!.Click();
        store.Ui.sDialog.okClick();
        rig.Idle();
        // The bag now fits on one page. Staying on page 2 would show an empty page beyond the end,
        // so the view falls back to page 1 with its 20 items.
        Assert.Equal(("页码:(1/1)", 20, 1), (store.Ui.pageText.Text, store.bagCells.Count, store.storedCells.Count));
        Assert.False(UserInfoQV.userWupinList.ContainsKey("620"));
    }

    [Fact]
    public void Locked_pages_ask_for_diamonds_and_creatures_go_in_and_come_back()
    {
        // One diamond short of the price of the second page.
        using var rig = new GrowthRig(fixture.Server, diamonds: 199);
        rig.Creature(rig.Role.UserId * 100 + 7, mid: "102", name: "岩石巨人", race: "juyan");
        var dialog = rig.Host.Get("Window/dialog");
        var node = Templates.Create(StoreHouse.TemplatePath, dialog);
        rig.Idle();
        rig.Host.Step(2);
        var store = node.GetComponent<StoreHouse>()!;
        store.nextCK(2);
        Assert.Equal("对不起，解锁仓库需要200钻石！", rig.Toast);
        // The client's value and the server's are set together: the client checks its own before
        // asking, and the server charges the role's.
        PlayerValues.Diamonds.Value = 200;
        rig.Role.Diamonds = 200;
        // Page 5 is tapped while only page 1 is open. The offer is still for the next page at 200,
        // so pages open strictly in order and the open count becomes 2, not 5.
        store.nextCK(5);
        Assert.Equal("是否花费200钻石解锁下一个<color=yellow>物品</color>仓库", rig.Confirm.titleText);
        rig.Confirm.okClick();
        rig.Idle();
        Assert.Equal((2, "0", "解锁成功"), (store._maxckpage, rig.UM.zuanShi!.Text, rig.Toast));
        // The images are indexed from 0, so index 1 is page 2, now unlocked, and index 2 is page
        // 3, still locked.
        Assert.False(store.cangKuBtImages[1].Node.FindChild("lock")!.ActiveSelf);
        Assert.True(store.cangKuBtImages[2].Node.FindChild("lock")!.ActiveSelf);

        store.clickMon();
        rig.Idle();
        Assert.Equal(("monster", 1), (store.currentType, store.currentPage));
        string id = (rig.Role.UserId * 100 + 7).ToString(CultureInfo.InvariantCulture);
        // The chosen creature is set directly instead of by tapping its cell; storeThings acts on
        // currentId and the open type, here one creature.
        store.currentId = id;
        store.storeThings("1");
        rig.Idle();
        Assert.False(UserInfoQV.userMonsters.ContainsKey(id));
        Assert.Single(store.cards);
        // The stored card opens the info panel, whose Get sends that creature back to the player.
        store.cards[0].modelButtn!.Click();
        rig.Game(0.3f);
        Assert.Equal("等级:10", store.Ui.monsInfo.Ui.infoLevel.Text);
        store.Ui.monsInfo.Get();
        rig.Idle();
        Assert.True(UserInfoQV.userMonsters.ContainsKey(id));
        Assert.Empty(store.cards);
        // The creature must be back on both sides, in the client's cache above and in the server's
        // role here.
        Assert.Contains(rig.Role.Creatures, c => (string?)c["id"] == id);
        store.exitCK();
        rig.Host.Step(1);
        Assert.True(node.IsDestroyed);
    }
}
