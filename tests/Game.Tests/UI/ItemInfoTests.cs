/*
 * Checks the item pop-up in two ways. ItemInfoFillTests passes hand-made JSON straight to Fill and
 * reads the labels, after putting the skills that the data names into the static
 * UserInfoQV.Skills. ItemInfoRequestTests logs in against the fixture's server and opens the
 * pop-up by stack id, by item type id or by a tap on a reward cell, so it has to wait for the
 * reply before it reads a label.
 */
using System.Text.Json.Nodes;
using Game.Core.Data;
using Game.Core.UI;
using Game.Tests.Net;
using StandIn;

namespace Game.Tests.UI;

/// <summary>How the item information pop-up fills its fields from a reply's "data".</summary>
public sealed class ItemInfoFillTests : IDisposable
{
    private readonly ShellRig rig = new();
    private readonly ZhuangBeiDes pop;

    public ItemInfoFillTests()
    {
        pop = rig.UM.zhuangBeiDes!;
        // Fill looks skills up by id, so the data below can name 22 and 23, while 404, which is
        // not added here, makes it fail. The race shouzu is what the stone test reads back as 兽族.
        UserInfoQV.Skills["22"] = new SkilsData { id = "22", name = "致命一击", race = "shouzu", description = "暴击伤害翻倍", mp = "15", jiLv = "40", shiji = "攻击时", st = "0", cd = "2" };
        UserInfoQV.Skills["23"] = new SkilsData { id = "23", name = "反击", race = "juyan", description = "受击后反击", mp = "10", jiLv = "35", shiji = "被攻击时", st = "1", cd = "1" };
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Starts from a stack with its stats at "0" and overwrites what a case varies. A null qhLv
    /// leaves the key out, which is a different input from "0"; the default wpLevel of 2 gives
    /// grade B.
    /// </summary>
    private static JsonObject Data(string typeId, string skils, int wpLevel = 2, string? qhLv = null, int sAttack = 0)
    {
        var d = RewardDialogTests.Stack("1", "2901", "铁剑", 1, wpLevel);
        d["zname"] = "装备";
        d["description"] = "普通的铁剑";
        d["typeId"] = typeId;
        d["skils"] = skils;
        d["sAttack"] = sAttack.ToString();
        if (qhLv != null)
            d["qhLv"] = qhLv;
        return d;
    }

    [Theory]
    [InlineData(null, "普通的铁剑\n<color=#0EFF00FF>攻击力+25\n</color>")]
    [InlineData("0", "普通的铁剑\n<color=#0EFF00FF>攻击力+25\n</color>")]
    [InlineData("3", "<color=yellow>▲3</color>普通的铁剑\n<color=#0EFF00FF>攻击力+25\n</color>")]
    public void The_enhancement_mark_comes_before_the_description_only_above_level_0(string? qhLv, string expected)
    {
        // With sAttack 25 and the other stats at 0, only the attack line follows the description.
        // A missing level and "0" give no mark, while "3" puts ▲3 in front.
        Assert.True(pop.Fill(Data("zhuangbei", "", qhLv: qhLv, sAttack: 25)).Ok);
        Assert.Equal(expected, pop.Ui.wpDes.Text);
        Assert.Equal("铁剑", pop.Ui.wpName.Text);
        Assert.Equal("装备", pop.Ui.wpType.Text);
        Assert.Equal("B", pop.Ui.showQuality.Text);
        Assert.True(pop.Ui.showQuality.Node.ActiveSelf);
    }

    [Theory]
    [InlineData("zhuangbei", "", false)]
    [InlineData("zhuangbei", "|-1", false)]
    [InlineData("zhuangbei", "|22|23", true)]
    [InlineData("jiyin", "|23", true)]
    [InlineData("gushu", "|22", false)]
    [InlineData("daoju", "|22", false)]
    public void The_skill_block_shows_for_equipment_and_genes_that_carry_skills(string typeId, string skils, bool shown)
    {
        // Two conditions must both hold: the type is zhuangbei or jiyin, and skils names a real
        // skill. So "|-1" hides the block for equipment, and "|22" hides it for gushu and daoju.
        Assert.True(pop.Fill(Data(typeId, skils)).Ok);
        Assert.Equal(shown, pop.Ui.skillBlock.ActiveSelf);
        if (shown)
            Assert.Equal(QVDataTools.getSkillsDes(skils).Value, pop.Ui.skDesT.Text);
    }

    [Fact]
    public void A_stone_shows_the_race_and_description_of_the_skill_it_teaches_and_nothing_for_minus_1()
    {
        Assert.True(pop.Fill(Data("gushu", "|22", wpLevel: 0)).Ok);
        Assert.EndsWith("(兽族)\n<color=#FFC256FF>暴击伤害翻倍</color>", pop.Ui.wpDes.Text);
        Assert.False(pop.Ui.showQuality.Node.ActiveSelf); // no equipment grade below level 1

        Assert.True(pop.Fill(Data("gushu", "|-1")).Ok);
        Assert.EndsWith("<color=#0EFF00FF></color>", pop.Ui.wpDes.Text);
    }

    [Fact]
    public void Data_that_cannot_be_read_leaves_the_pop_up_as_it_was()
    {
        Assert.True(pop.Fill(Data("zhuangbei", "|22")).Ok);
        string before = pop.Ui.wpDes.Text;
        var broken = Data("zhuangbei", "", sAttack: 5);
        // One missing stat key is enough to fail. This data also has sAttack 5 and no skills, so a
        // partial fill would change the description or hide the block, and the last two asserts
        // would catch it.
        broken.Remove("sHujia");
        Assert.False(pop.Fill(broken).Ok);
        Assert.False(pop.Fill(Data("zhuangbei", "|404")).Ok);
        Assert.Equal(before, pop.Ui.wpDes.Text);
        Assert.True(pop.Ui.skillBlock.ActiveSelf);
    }
}

/// <summary>The item information pop-up against the stand-in: the two requests, a deleted item and failures.</summary>
public sealed class ItemInfoRequestTests(StandInFixture fixture) : IClassFixture<StandInFixture>, IDisposable
{
    private readonly NetRig rig = new(fixture.Server);

    public void Dispose() => rig.Dispose();

    private ZhuangBeiDes Pop => rig.UM.zhuangBeiDes!;

    /// <summary>
    /// The loading cover goes up when a request is sent, so call this after one; with no request
    /// under way the condition already holds.
    /// </summary>
    private void Settle() => rig.RunUntil(() => !rig.UM.loding!.Ui.ldBg.ActiveSelf, "the reply");

    [Fact]
    public void An_owned_stack_and_an_item_type_are_asked_with_their_fields_and_fill_the_pop_up()
    {
        rig.Login();
        Pop.openRealZbInfo("9004");
        Assert.True(rig.UM.loding!.Ui.ldBg.ActiveSelf);
        Settle();
        rig.RunUntil(() => Pop.Node.ActiveSelf, "the pop-up");
        Assert.Equal("铁剑", Pop.Ui.wpName.Text);
        Assert.Equal("B", Pop.Ui.showQuality.Text);
        Assert.StartsWith("<color=yellow>▲3</color>普通的铁剑，提升攻击\n<color=#0EFF00FF>攻击力+25", Pop.Ui.wpDes.Text);
        Assert.False(Pop.Ui.skillBlock.ActiveSelf);

        // The pop-up is still open from the first request, so its ActiveSelf can't tell when the
        // second reply is in; the loading cover can.
        Pop.openZbInfo("1014");
        Settle();
        Assert.Equal("经验书", Pop.Ui.wpName.Text);
        // An item type has its static level, so its grade shows too.
        Assert.Equal((true, Game.Core.Data.QvDataInfo.getZhuangBeiPinJi(Content.Catalog.Item("1014")!.Level)), (Pop.Ui.showQuality.Node.ActiveSelf, Pop.Ui.showQuality.Text));
    }

    [Fact]
    public void A_deleted_item_and_a_refusal_are_told_while_a_failed_request_closes_the_pop_up_silently()
    {
        rig.Login();
        Pop.openRealZbInfo("424242");
        Settle();
        Assert.Equal(ZhuangBeiDes.GoneText, rig.Toast);
        Assert.False(Pop.Node.ActiveSelf);

        Pop.openZbInfo("777");
        Settle();
        Assert.Equal("物品不存在", rig.Toast);

        Pop.openZbInfo("1001");
        rig.RunUntil(() => Pop.Node.ActiveSelf, "the pop-up");
        // Replaces the last refusal text with an empty one, so the empty toast asserted below
        // proves that the dropped connection showed no message.
        rig.UM.messageRect!.showMessage("", 1f);
        fixture.Server.Faults.SetEndpoint("Shop", "getZhuangBeiInfo", EndpointFault.DropConnection);
        Pop.openZbInfo("1002");
        Settle();
        Assert.False(Pop.Node.ActiveSelf);
        Assert.Equal("", rig.Toast);
        Assert.Equal("小体力药水", Pop.Ui.wpName.Text);
    }

    [Fact]
    public void A_tap_on_a_reward_cell_opens_that_stack_and_a_tap_on_a_preview_cell_that_item_type()
    {
        rig.Login();
        // This element carries sHujia "0", so the 护甲+18 asserted below has to come from the
        // server's reply for stack 9005.
        var stack = RewardDialogTests.Stack("9005", "2902", "皮甲", 1);
        rig.UM.wuPinJLDig!.showWuPin(new JsonArray(stack));
        rig.Host.AdvanceGameTime(0.3f);
        rig.Host.Click(rig.UM.wuPinJLDig!.Ui.wpParent.Children[0]);
        rig.RunUntil(() => Pop.Node.ActiveSelf, "the pop-up of the stack");
        Assert.Equal("皮甲", Pop.Ui.wpName.Text);
        Assert.Contains("护甲+18", Pop.Ui.wpDes.Text); // the player's own stack, not the bare type
        Pop.close();
        rig.UM.wuPinJLDig.close();
        // Gives both dialogs time to finish closing, so that the later wait is not met by the old
        // pop-up still being active.
        rig.Host.AdvanceGameTime(0.5f);

        var preview = Engine.Templates.Create(ScanJiangLi.TemplatePath, Engine.Node.FindPath("Window/dialog")).GetComponent<ScanJiangLi>()!;
        preview.showWuPin("2903*1", ScanJiangLi.KeepTitle);
        rig.Host.AdvanceGameTime(0.3f);
        rig.Host.Click(preview.Ui.wpParent.Children[0]);
        rig.RunUntil(() => Pop.Node.ActiveSelf, "the pop-up of the type");
        Assert.Equal("疾风靴", Pop.Ui.wpName.Text);
    }
}
