using System.Globalization;
using Engine;
using Game.Core.Data;
using Game.Items;
using Game.Tests.Net;
using StandIn.Handlers;

namespace Game.Tests.Items;

/// <summary>Equipment enhancement and re-roll: the stone rule, the item picker's filters, the gates and the replies.</summary>
public sealed class EnhancementTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// The rows fit a base times (1 + 0.4 × qhLv) with the fraction dropped. The base is 20 for 基因
    /// at the levels tested, and 4 × wpLevel + 1 for 装备: level 7 at +1 gives 29 × 1.4 = 40.6, so
    /// 40. Level 6 at +8 is 25 × 4.2 = 105 on paper, but the single-precision product falls just
    /// short and is cut to 104.
    /// </summary>
    [Theory]
    [InlineData("基因", 1, 0, 20)]
    [InlineData("基因", 7, 0, 20)]
    [InlineData("基因", 3, 1, 28)]
    [InlineData("基因", 3, 2, 36)]
    [InlineData("基因", 3, 5, 60)]
    [InlineData("基因", 3, 8, 84)]
    [InlineData("基因", 3, 10, 100)]
    [InlineData("装备", 1, 0, 5)]
    [InlineData("装备", 3, 0, 13)]
    [InlineData("装备", 7, 1, 40)]
    [InlineData("装备", 7, 2, 52)]
    [InlineData("装备", 3, 5, 39)]
    [InlineData("装备", 6, 8, 104)] // single precision: not 105
    [InlineData("装备", 7, 8, 121)]
    [InlineData("装备", 6, 10, 125)]
    [InlineData("装备", 7, 10, 145)]
    public void The_stones_needed_follow_the_single_precision_rule(string kind, int wpLevel, int qhLv, int stones)
    {
        var w = new WupinData { type = kind, wpLevel = wpLevel, qhLv = qhLv };
        Assert.Equal(stones, QiangHuaZB.StonesNeeded(w));
        var piece = DemoPlayers.Item(1, kind == "基因" ? "1201" : "2010", 1, wpLevel: wpLevel, qhLv: qhLv);
        Assert.Equal(stones, ItemUse.StonesNeeded(piece)); // the stand-in charges what the client shows
    }

    /// <summary>
    /// Using the stones is what opens the dialog, so the id passed in must be a stack of them that
    /// the rig already holds.
    /// </summary>
    private static QiangHuaZB OpenEnhancement(ItemUseRig rig, string stones)
    {
        rig.Use(stones);
        return rig.Clone("qiangHuaZB")!.GetComponent<QiangHuaZB>()!;
    }

    /// <summary>
    /// Goes through the picker as a player would: open it for the main piece or the material, tap
    /// the cell, confirm, then step two frames. First throws if the filters left the id out, so a
    /// successful pick also proves that the item was listed.
    /// </summary>
    private static void Pick(ItemUseRig rig, QiangHuaZB ui, bool main, string id)
    {
        ui.openSelectWp(main);
        var picker = ui.picker!;
        var cell = picker.cells.First(c => c.usWpId!.Text == id);
        cell.wpBt!.Click();
        picker.okClick();
        rig.Host.Step(2);
    }

    [Fact]
    public void The_material_list_keeps_the_same_item_and_enhancement_level_and_leaves_out_the_main_worn_pieces_and_bought_genes()
    {
        using var rig = new ItemUseRig(fixture.Server);
        rig.Creature(5001);
        rig.Item(91000, "1039", 50);
        rig.Item(91001, "2010", wpLevel: 3);
        rig.Item(91002, "2011", wpLevel: 3);
        rig.Item(91003, "1201", wpLevel: 3);
        var boughtPiece = rig.Item(91004, "2012", wpLevel: 3);
        var boughtGene = rig.Item(91005, "1202", wpLevel: 3);
        rig.Item(91007, "2013", wpLevel: 4);
        rig.Item(91008, "2014", wpLevel: 3, qhLv: 1);
        var worn = rig.Item(91006, "2015", wpLevel: 3);
        // These marks are set on the client's copies, which the picker filters. A gouMaiGod above
        // zero bars the gene but not the piece of equipment, and a guaiWuId marks 91006 as worn by
        // creature 5001.
        UserInfoQV.userWupinList["91004"].gouMaiGod = 300;
        UserInfoQV.userWupinList["91005"].gouMaiGod = 300;
        UserInfoQV.userWupinList["91006"].guaiWuId = "5001";
        _ = (boughtPiece, boughtGene, worn);

        var ui = OpenEnhancement(rig, "91000");
        Assert.False(rig.Bag.Node.ActiveSelf);
        rig.Hush();
        ui.openSelectWp(false); // no main piece yet
        Assert.Equal(QiangHuaZB.ChooseMainFirstText, rig.Toast);
        Assert.Null(ui.picker);

        ui.openSelectWp(true);
        var picker = ui.picker!;
        // The main list takes different levels and enhancement levels, so 91007 and 91008 are in
        // it. The stones, the bought gene 91005 and the worn 91006 are not.
        Assert.Equal(["91001", "91002", "91003", "91004", "91007", "91008"], picker.cells.Select(c => c.usWpId!.Text));
        picker.okClick();
        Assert.Equal(SelectWp.NothingTappedText, rig.Toast);
        Assert.False(picker.IsDestroyed);
        picker.exit();

        Pick(rig, ui, true, "91001");
        Assert.Equal(QiangHuaZB.ChooseMaterialText, rig.Toast);
        Assert.Equal(("消耗强化石:13", "强化等级:0"), (ui.Ui.needXiLianTxt.Text, ui.Ui.qhLvTxt.Text));
        ui.openSelectWp(false);
        // The material must match main piece 91001 in both wpLevel 3 and qhLv 0, which drops 91007
        // and 91008. The kind need not match: gene 91003 stays in the list.
        Assert.Equal(["91002", "91003", "91004"], ui.picker!.cells.Select(c => c.usWpId!.Text));
        // The list no longer offers the main piece, so it is handed to the picker directly to
        // reach the check that okClick makes for itself.
        ui.picker.showWpInfo(UserInfoQV.userWupinList["91001"]); // the main piece itself is refused and the picker stays
        ui.picker.okClick();
        Assert.Equal(QiangHuaZB.SameAsMainText, rig.Toast);
        Assert.False(ui.picker.IsDestroyed);
        ui.picker.exit();
        Pick(rig, ui, false, "91003");
        Assert.Same(UserInfoQV.userWupinList["91003"], ui.delectWpData);
        // The old material was chosen to match the old main piece, so it cannot be carried over,
        // even though 91002 has the same levels.
        Pick(rig, ui, true, "91002"); // a new main piece clears the material
        Assert.Null(ui.delectWpData);
        Assert.Equal(QiangHuaZB.ChooseMaterialText, rig.Toast);
        Assert.Equal("-", ui.Ui.rightInfo.Text);
    }

    [Fact]
    public void Exactly_the_stones_needed_in_one_stack_send_after_the_2_second_wait_and_split_stacks_offer_to_buy()
    {
        // No diamonds. The two stacks hold 120 stones together, yet neither reaches the 104
        // needed, which separates a check per stack from a check of the total.
        using var rig = new ItemUseRig(fixture.Server, diamonds: 0);
        rig.Item(91100, "1039", 60);
        rig.Item(91101, "1039", 60);
        rig.Item(91102, "2040", wpLevel: 6, qhLv: 8, skils: "|1");
        rig.Item(91103, "2041", wpLevel: 6, qhLv: 8, skils: "|10");
        var ui = OpenEnhancement(rig, "91100");
        Assert.Equal("拥有强化石:60", ui.Ui.hasCtTxt.Text);
        ui.doQh();
        Assert.Equal(QiangHuaZB.NoMainText, rig.Toast);
        // Pressing enhance without a main piece opened the picker, so it is closed before Pick
        // opens another.
        ui.picker!.exit();
        Pick(rig, ui, true, "91102");
        Pick(rig, ui, false, "91103");
        Assert.Equal("消耗强化石:104", ui.Ui.needXiLianTxt.Text);

        ui.doQh();
        Assert.True(rig.Growth.Rewards.Asking(QiangHuaZB.ConfirmText));
        // Confirming before the wait is over shows a warning and leaves the question open; the
        // same button works once 2.2 seconds of game time have passed.
        rig.Confirm.okClick();
        Assert.StartsWith("请仔细确认", rig.Toast);
        rig.Growth.Game(2.2f);
        rig.Confirm.okClick();
        rig.Host.Step(2);
        Assert.Equal("本装备洗练需要【强化石】*104", rig.Toast); // 120 stones, but no stack holds 104
        rig.Idle();
        Assert.True(rig.UM.diamondExchangeUICtrl!.Node.ActiveSelf);
        Assert.Equal(0, rig.Growth.Count("Option2", "upZhuangBei"));
        rig.UM.diamondExchangeUICtrl!.Node.SetActive(false);

        // Both copies are raised to 104: the client's so that its own check lets the request go,
        // the server's so that the charge succeeds. 104 is the exact boundary, so a strict "more
        // than" comparison would fail here.
        UserInfoQV.userWupinList["91100"].count = 104;
        rig.Role.Items.First(i => (string?)i["id"] == "91100")["count"] = "104";
        ui.doQh();
        // The wait starts again with each new question.
        rig.Growth.Game(2.2f);
        rig.Confirm.okClick();
        rig.Idle();
        // The request names the main piece first and the material second; the material is the one
        // consumed.
        Assert.Equal("91102|91103", rig.Growth.Rewards.LastField("Option2", "upZhuangBei", "wpInfo"));
        Assert.False(UserInfoQV.userWupinList.ContainsKey("91100")); // the stack of exactly 104 is spent
        Assert.False(UserInfoQV.userWupinList.ContainsKey("91103")); // the material is gone
        var main = UserInfoQV.userWupinList["91102"];
        Assert.Equal(9, main.qhLv);
        Assert.Same(main, ui.mainWpData);
        Assert.Null(ui.delectWpData);
        // At +9 the next cost is 25 × 4.6 = 115. The stones shown now come from the other stack,
        // 91101, because 91100 is gone.
        Assert.Equal(("消耗强化石:115", "拥有强化石:60", "强化等级:9"), (ui.Ui.needXiLianTxt.Text, ui.Ui.hasCtTxt.Text, ui.Ui.qhLvTxt.Text));
        Assert.Contains("<color=#FF8329>强化结果：\n", ui.Ui.mainDesTxt.Text);
        Assert.Contains("【" + UserInfoQV.Skills["10"].name + "】", ui.Ui.mainDesTxt.Text); // the material's skill is gained
        Assert.Equal("|1|10", main.skils);
        Assert.Equal("9", (string?)rig.Role.Items.First(i => (string?)i["id"] == "91102")["qhLv"]);
    }

    [Fact]
    public void The_result_line_lists_two_gained_skills_on_their_own_line_and_an_empty_skill_text_adds_none()
    {
        using var rig = new ItemUseRig(fixture.Server);
        // An empty skill text must end the line after the value, with no line break and no empty
        // brackets.
        Assert.Equal(QvDataInfo.getAttCN("sAttack") + "+12", QiangHuaZB.ResultLine("sAttack", "12", ""));
        Assert.Equal(QvDataInfo.getAttCN("shengming") + "+80\n【" + UserInfoQV.Skills["1"].name + "】【" + UserInfoQV.Skills["10"].name + "】",
            QiangHuaZB.ResultLine("shengming", "80", "|1|10"));
    }

    [Fact]
    public void A_re_roll_costs_the_item_level_in_one_stack_and_the_same_piece_can_be_re_rolled_again()
    {
        using var rig = new ItemUseRig(fixture.Server, diamonds: 0);
        rig.Creature(5001);
        rig.Item(91200, "1021", 3);
        // Two stacks of 3 make 6 charms, enough for the level 5 piece in total but not in either
        // stack.
        rig.Item(91201, "1021", 3);
        rig.Item(91202, "2020", wpLevel: 5, qhLv: 4);
        rig.Item(91203, "2021", wpLevel: 2);
        rig.Item(91204, "1201", wpLevel: 5);
        rig.Item(91205, "2022", wpLevel: 5);
        UserInfoQV.userWupinList["91205"].guaiWuId = "5001";
        rig.Use("91200");
        var ui = rig.Clone("zhuangBeiXiLian")!.GetComponent<XiLian>()!;
        rig.Host.Step(2);
        Assert.Equal("拥有洗练符:3", ui.Ui.hasCtTxt.Text);
        ui.xiLian();
        Assert.Equal(XiLian.NothingChosenText, rig.Toast);
        ui.selectZb();
        Assert.True(ui.Ui.seZbGm.ActiveSelf);
        Assert.Equal(["91202", "91203"], ui.cells.Select(c => c.usWpId!.Text)); // no genes, nothing worn
        ui.cells[0].wpBt!.Click();
        ui.enterZb();
        Assert.False(ui.Ui.seZbGm.ActiveSelf);
        Assert.Equal("消耗洗练符:5", ui.Ui.needXiLianTxt.Text);
        ui.selectZb();
        Assert.True(ui.cells[0].selected!.Node.ActiveSelf); // the mark stays on the piece tapped last
        Assert.False(ui.cells[1].selected!.Node.ActiveSelf);
        // Confirming without a new tap keeps the earlier choice, so the re-roll below still works
        // on 91202.
        ui.enterZb();

        ui.xiLian();
        Assert.Equal("本装备洗练需要【洗练符】*5", rig.Toast); // 6 charms, but in two stacks of 3
        rig.Idle();
        Assert.True(rig.UM.diamondExchangeUICtrl!.Node.ActiveSelf);
        rig.UM.diamondExchangeUICtrl!.Node.SetActive(false);
        Assert.Equal(0, rig.Growth.Count("UserInfo", "xiLian"));

        // A stack of 10 pays for exactly two re-rolls at 5 each: 5 are left after the first, and
        // the second removes the stack.
        rig.Item(91206, "1021", 10);
        ui.xiLian();
        Assert.True(rig.Growth.Rewards.Asking(XiLian.ConfirmText));
        // Unlike the enhancement, this question accepts the first click with no wait.
        rig.Confirm.okClick();
        rig.Idle();
        Assert.Equal("91202", rig.Growth.Rewards.LastField("UserInfo", "xiLian", "usWuPinId"));
        var piece = UserInfoQV.userWupinList["91202"];
        // The piece started at +4; a re-roll resets its enhancement to 0.
        Assert.Equal(0, piece.qhLv);
        Assert.Equal("拥有洗练符:3", ui.Ui.hasCtTxt.Text); // the first stack holding one is shown
        Assert.Equal(5, UserInfoQV.userWupinList["91206"].count);
        string stats = ui.Ui.mainDesTxt.Text;
        Assert.Contains(QVDataTools.getZhuangBeiShuXing(piece, true).Value!, stats);

        // The dialog must still hold the piece after the reply replaced its stats, otherwise this
        // call would end in the "nothing chosen" toast and the count below would stay at 1.
        ui.xiLian(); // the same piece, no new choice
        rig.Confirm.okClick();
        rig.Idle();
        Assert.False(UserInfoQV.userWupinList.ContainsKey("91206"));
        Assert.Equal(2, rig.Growth.Count("UserInfo", "xiLian"));
    }
}
