/*
 * Each test logs in through a MainScreenRig, opens the creature panel on one creature with
 * OpenPanel and starts a dialog from it: JinJie for advancing and devouring, FuLing for the spirit
 * swap, Skin for skins. Refused choices are tried first, then the accepted one, and the result is
 * compared in the toast, the cached creatures and the request counts. Creatures are found by name
 * through IdOf. Dialogs are mostly driven by calling their methods, followed by RunUntil for the
 * server's reply or Game for the passing of time.
 */
using Engine;
using Game.Core.Data;
using Game.Core.UI;
using Game.Creatures;
using Game.Tests.MainScreen;
using Game.Tests.Net;

namespace Game.Tests.Growth;

/// <summary>
/// Advancement, spirit attachment and skins from the creature panel against the stand-in: the demo player advances
/// the level-52 dragon and watches the animation to its end, swaps on the level-66 fox while a swap is pending,
/// and buys, wears and takes off a skin.
/// </summary>
public sealed class AdvancementFlowTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private const string Panel = "Window/dialog/Monsters";

    /// <summary>
    /// A level of -1 matches any level. It is needed where a name occurs twice, as with the foxes
    /// of level 66 and 18; otherwise the first matching row is taken. The wait lets the clicked
    /// creature load before a dialog is opened on it.
    /// </summary>
    private static MonsterSelect OpenPanel(MainScreenRig rig, string name, int level = -1)
    {
        var select = rig.OpenCreaturePanel();
        var row = select.rows.First(r => UserInfoQV.userMonsters[r.userMoId!].name == name && (level < 0 || UserInfoQV.userMonsters[r.userMoId!].level == level));
        rig.Host.Click(row.Node);
        rig.RunUntil(() => rig.IsIdle, "the creature");
        return select;
    }

    /// <summary>
    /// Looks in the live cache and throws when nothing matches, so the id of a creature about to be
    /// consumed must be read beforehand.
    /// </summary>
    private static string IdOf(string name, int level = -1) =>
        UserInfoQV.userMonsters.Values.First(m => m.name == name && (level < 0 || m.level == level)).userMoId!;

    [Fact]
    public void An_advancement_consumes_the_material_plays_the_animation_to_its_end_and_the_panel_shows_the_new_stage()
    {
        using var rig = new MainScreenRig(fixture.Server);
        var select = OpenPanel(rig, "金龙王");
        string dragon = IdOf("金龙王");
        select.jinJieClick();
        var dialog = rig.Host.Get(Panel).GetComponentsInChildren<JinJie>(true).Single();
        Assert.False(dialog.Node.ActiveSelf); // hidden until the preview answers
        rig.RunUntil(() => rig.IsIdle, "the preview");
        Assert.True(dialog.Node.ActiveSelf);
        Assert.Equal("当前阶数：0", dialog.Ui.stageTxt.Text);
        Assert.Equal("进阶石:x1\n         <color=#ACACACFF><size=20>(拥有:x30)</size></color>", dialog.Ui.stoneTxt.Text);
        Assert.Contains("【<color=#06BDFDFF>2</color>】", dialog.Ui.needTxt.Text);
        Assert.Contains("*进阶+9:", dialog.Ui.desTxt.Text);
        Assert.Contains("(暂未学习该技能)", dialog.Ui.desTxt.Text);

        // The button is tried before any material is chosen and must answer with a toast alone.
        dialog.jinJieIsOk(); // no material yet
        Assert.Equal("请选择进阶材料！", rig.Toast);
        dialog.showSelectJiPin();
        var selector = dialog.comSelectUI!;
        // Three refusals in turn: too few matching skills, a creature that carries equipment, and
        // the dragon itself. Each leaves the selector open and sends nothing, which the zero count
        // of monAttUp confirms.
        dialog.enterSelect(IdOf("九尾狐", 66));
        Assert.Equal("进阶材料和原生物的技能相同数量不匹配，该生物目前技能匹配数：0个", rig.Toast);
        dialog.enterSelect(IdOf("小火龙"));
        Assert.Equal("携带装备的生物不允许当作材料", rig.Toast);
        dialog.enterSelect(dragon);
        Assert.Equal("不可选择自己当作进阶材料", rig.Toast);
        Assert.False(selector.IsDestroyed);
        Assert.Equal(0, rig.Count("Monster2", "monAttUp"));
        string material = IdOf("赤焰龙");
        dialog.enterSelect(material);
        // Destroying a node takes effect at the end of a frame, hence the steps before the check.
        rig.Host.Step(2);
        Assert.True(selector.IsDestroyed);
        Assert.Equal(material, dialog.sUserMid);

        string? calledBack = null;
        dialog.csEvt += id => calledBack = id;
        dialog.jinJieIsOk();
        rig.RunUntil(() => rig.IsIdle, "the advancement");
        // A successful advancement closes its dialog and hands the id of the advanced creature,
        // not of the material, to csEvt.
        Assert.True(dialog.IsDestroyed);
        Assert.Equal(dragon, calledBack);
        Assert.Equal("1", UserInfoQV.userMonsters[dragon].jinJie);
        Assert.False(UserInfoQV.userMonsters.ContainsKey(material));
        // One stone was spent: the preview showed 30 owned and a cost of 1.
        Assert.Equal(29, QVDataTools.getWuPinData("7007", 1)!.count);
        Assert.Equal("进阶:1阶", select.Ui.info.jieWei.Text);

        var anim = rig.Host.Get("Window/dialog").GetComponentsInChildren<Evolution>().Single();
        Assert.Contains("进阶成功", anim.Ui.tips.Text);
        // The waits add up from here: 1.9 s, then 2.05 s, then 2.25 s. Each check looks at the
        // phase reached so far, so changing one wait shifts all those after it.
        rig.Game(1.9f);
        Assert.Equal(0.8f, anim.Ui.blackView.Alpha, 0.01f); // the backdrop has darkened
        Assert.False(anim.Ui.burstEffect.ActiveSelf);
        rig.Game(0.15f); // the stone has landed
        Assert.True(anim.Ui.burstEffect.ActiveSelf);
        rig.Game(0.2f);
        // The stone breaks here: the fragments become visible and the stone itself is hidden.
        Assert.All(anim.Ui.Fragments, f => Assert.True(f!.ActiveSelf));
        Assert.False(anim.Ui.evolutionStone.Node.ActiveSelf);
        rig.Game(1.0f); // 3.25 s: the creature's effect shows, the fragments fly in
        Assert.True(anim.Ui.monEffect.ActiveSelf);
        rig.Game(0.9f); // 4.25 s: the pop, the text rises; the close button not yet
        Assert.All(anim.Ui.Fragments, f => Assert.False(f!.ActiveSelf));
        Assert.True(anim.Ui.tips.Node.ActiveSelf);
        Assert.False(anim.Ui.closeBt.Node.ActiveSelf);
        rig.Game(0.5f);
        Assert.True(anim.Finished);
        Assert.True(anim.Ui.closeBt.Node.ActiveSelf);
        Assert.False(anim.Ui.skillSlot.Node.ActiveSelf); // stage 1 taught no skill
        // A range instead of an exact value, because the picture's scale may still be slightly off
        // 1 at this moment.
        Assert.True(anim.Ui.monImage.Node.Scale.Y is > 0.99f and < 1.031f);

        rig.Host.Click(anim.Ui.closeBt.Node);
        rig.Host.Step(2);
        Assert.True(anim.IsDestroyed);
    }

    /// <summary>
    /// Devouring needs two confirmations, and tunShi is sent only after the second. Unlike
    /// advancing, it keeps the JinJie dialog open and refreshes its description.
    /// </summary>
    [Fact]
    public void Devouring_asks_twice_names_the_shape_shifter_consumes_the_creature_and_leaves_the_dialog_open()
    {
        using var rig = new MainScreenRig(fixture.Server);
        var select = OpenPanel(rig, "金龙王");
        string dragon = IdOf("金龙王");
        select.jinJieClick();
        var dialog = rig.Host.Get(Panel).GetComponentsInChildren<JinJie>(true).Single();
        rig.RunUntil(() => rig.IsIdle, "the preview");
        string? calledBack = null;
        dialog.csEvt += id => calledBack = id;

        // Without an argument the method opens the selector; with an id it takes that creature as
        // the choice, "-1" standing for none.
        dialog.showSelectTunShiSelect();
        var selector = dialog.comSelectTunShiUI!;
        dialog.showSelectTunShiSelect("-1");
        Assert.Equal("请选择吞噬对象！", rig.Toast);
        dialog.showSelectTunShiSelect(IdOf("岩石巨人"));
        Assert.Equal("参战的生物不能当作吞噬材料", rig.Toast);
        dialog.showSelectTunShiSelect(dragon);
        Assert.Equal("不可选择自己当作吞噬材料", rig.Toast);
        string shifter = IdOf("变形怪");
        dialog.showSelectTunShiSelect(shifter);
        rig.Game(0.3f);
        var confirm = rig.UM.dialogisOK!;
        Assert.Equal("是否要吞噬掉 变形怪 ?(本次吞噬的为百变怪,改变+6的强化效果)", confirm.titleText);
        confirm.okClick();
        // The same confirm object is used again for the second question, so the reference stays
        // valid and only its texts change. It later shows the result as well.
        rig.Game(0.3f);
        Assert.Equal(("吞噬", "取消"), (confirm.confirmText, confirm.cancelText));
        Assert.Equal(0, rig.Count("Monster2", "tunShi"));
        confirm.okClick();
        rig.RunUntil(() => rig.IsIdle, "the devouring");
        Assert.True(selector.IsDestroyed);
        Assert.False(UserInfoQV.userMonsters.ContainsKey(shifter));
        Assert.Equal(dragon, calledBack);
        Assert.False(dialog.IsDestroyed);
        Assert.StartsWith("吞噬成功", confirm.titleText);
        Assert.Contains("]</color>", confirm.titleText); // the enhanced skill's name
        Assert.Contains("*进阶+9:", dialog.Ui.desTxt.Text);
    }

    [Fact]
    public void A_pending_swap_shows_at_opening_a_swap_answered_nine_keeps_the_material_and_the_give_up_waits_three_seconds()
    {
        using var rig = new MainScreenRig(fixture.Server);
        // The server's own record of the player, apart from the client's cache; the checks below
        // compare both sides.
        var role = fixture.Server.State.FindRole(345)!;
        var select = OpenPanel(rig, "九尾狐", 66);
        string fox = IdOf("九尾狐", 66);
        // The pending swap is planted before the dialog opens, because the dialog asks for it at
        // opening. The lock is held since the running server works on the same role.
        lock (role)
            role.Creatures.First(c => (string?)c["id"] == fox)["hlPending"] = "11|12|13";
        select.openFuLing();
        var dialog = rig.Host.Get(Panel).GetComponentsInChildren<FuLing>(true).Single();
        rig.RunUntil(() => rig.IsIdle, "the pending check");
        Assert.True(dialog.Ui.huanLingbt.ActiveSelf); // spirit level 2
        Assert.Equal("附灵等级：2", dialog.Ui.fuLingLv.Text);
        Assert.True(dialog.Ui.huanLing.ActiveSelf);
        // The stored text is split at the bars into three choices in order, so "12" belongs to
        // slot 1.
        Assert.Equal(["11", "12", "13"], dialog.sk3s.OrderBy(p => p.Key).Select(p => p.Value));
        Assert.Equal(UserInfoQV.Skills["12"].name, dialog.Ui.slots[1].Name.Text);

        // The material: another type, level 50 or more, the creature itself are refused in that order.
        dialog.enterSelect(IdOf("金龙王"));
        Assert.Equal("需要选择一个相同生物类型当作材料", rig.Toast);
        dialog.enterSelect(fox);
        Assert.Equal("等级超过50的生物不允许当作材料，请选转生", rig.Toast);
        string young = IdOf("九尾狐", 18);
        // The limit is the level itself: 50 is refused, 49 would do.
        UserInfoQV.userMonsters[young].level = 50;
        dialog.enterSelect(young);
        Assert.Equal("等级超过50的生物不允许当作材料，请选转生", rig.Toast);
        Assert.NotEqual(young, dialog.sUserMid);
        UserInfoQV.userMonsters[young].level = 49;
        dialog.enterSelect(young);
        Assert.Equal(young, dialog.sUserMid);
        // Only the cached level was altered to test the limit. It is put back to 18 before the
        // creature is chosen again and submitted.
        UserInfoQV.userMonsters[young].level = 18;
        dialog.enterSelect(young);
        rig.Host.Step(2); // the icons of the earlier choice go at the frame's end
        Assert.Equal(young, dialog.sUserMid);
        // The young fox has been chosen more than once by now; three icons show that a new choice
        // replaces the earlier ones instead of adding to them.
        Assert.Equal(3, dialog.Ui.skParent.ChildCount);

        // With a swap still pending the server refuses another, so the young fox must survive both
        // in the cache and in the server's role, and the three choices stay on screen.
        dialog.HuanLingOkEnter();
        rig.RunUntil(() => rig.IsIdle, "the swap");
        Assert.Equal("你还有未完成的换灵，请先选择技能", rig.Toast);
        Assert.True(UserInfoQV.userMonsters.ContainsKey(young));
        Assert.Contains(role.Creatures, c => (string?)c["id"] == young);
        Assert.True(dialog.Ui.huanLing.ActiveSelf);

        dialog.HuanLingCancel();
        rig.Game(0.3f);
        var confirm = rig.UM.dialogisOK!;
        Assert.Equal("确定要放弃本次换灵不做任何选择吗？（材料不会退还）", confirm.titleText);
        // The first OK comes too early and only brings a warning. After 3.1 s, just past the
        // three-second wait, the second OK sends the single cancel request.
        confirm.okClick();
        Assert.StartsWith("请仔细确认", rig.Toast);
        Assert.Equal(0, rig.Count("Monster2", "cancelHuanLing"));
        rig.Game(3.1f);
        confirm.okClick();
        rig.RunUntil(() => rig.IsIdle, "the give-up");
        Assert.Equal(1, rig.Count("Monster2", "cancelHuanLing"));
        // Giving up closes the dialog and clears the pending choices on the server.
        Assert.True(dialog.IsDestroyed);
        lock (role)
            Assert.Null(role.Creatures.First(c => (string?)c["id"] == fox)["hlPending"]);
    }

    [Fact]
    public void A_bought_skin_is_worn_by_the_creature_shown_alone_and_taking_it_off_sends_minus_one()
    {
        using var rig = new MainScreenRig(fixture.Server);
        var select = OpenPanel(rig, "金龙王");
        string dragon = IdOf("金龙王");
        // Another creature is cached as wearing the skin about to be bought.
        var other = UserInfoQV.userMonsters[IdOf("小火龙")];
        (other.skinMid, other.skinId) = ("3021", "13");
        select.openSkin();
        var skin = rig.Host.Get(Panel).GetComponentsInChildren<Skin>(true).Single();
        rig.RunUntil(() => rig.IsIdle && skin.Node.ActiveSelf, "the skins");
        // The creature's own look is the last row and has the id "-1", which is also what is sent
        // to take a skin off.
        Assert.Equal(["13", "14", "-1"], skin.Rows.Select(r => r.SkinId));
        Assert.Equal("-1", skin.Selected!.SkinId); // the dragon wears none: its own look is selected
        Assert.Equal("<color=yellow>当前使用</color>", skin.Selected.Tag);
        Assert.Equal("伤害+2%\n减伤+2%", skin.Ui.exHp.Text);
        Assert.Equal("该皮肤无法觉醒", skin.Ui.jueXingTxt.Text);

        var row = skin.Rows[0];
        skin.selectRow(row);
        Assert.Equal("<color=#C3C3C3FF>未获得</color>", row.Tag);
        Assert.Equal("获取", skin.Ui.enterTxt.Text);
        Assert.Equal("觉醒值：0/150", skin.Ui.jueXingTxt.Text);
        skin.openJueXing();
        Assert.Equal("你还未获得该皮肤,无法觉醒！", rig.Toast);
        skin.enterClick();
        rig.Game(0.3f);
        var menu = skin.Node.GetComponentsInChildren<ItemListDialog>().Single();
        Assert.Equal(["使用<color=yellow>400</color>个钻石购买", "使用<color=yellow>15</color>个皮肤碎片兑换", "退出"],
            menu.Buttons.Select(b => b.Node.FindChild("title")!.GetComponent<Label>()!.Text));
        rig.Host.Click(menu.Buttons[0].Node);
        rig.Game(0.3f);
        // Choosing a way to pay closes the menu and opens a confirmation; the purchase starts only
        // with its OK.
        Assert.True(menu.IsDestroyed);
        Assert.Equal("是否花费400钻石,购买[星耀皮肤]皮肤", rig.UM.dialogisOK!.titleText);
        rig.UM.dialogisOK.okClick();
        rig.RunUntil(() => rig.IsIdle, "the purchase");
        Assert.Equal(("3021", "13"), (UserInfoQV.userMonsters[dragon].skinMid, UserInfoQV.userMonsters[dragon].skinId));
        // A skin is worn by one creature at a time, so buying it for the dragon must also clear it
        // from the other creature in the cache.
        Assert.Equal(("-1", "-1"), (other.skinMid, other.skinId));
        Assert.Equal("480", rig.UM.zuanShi!.Text);
        Assert.Equal("13", skin.Selected!.SkinId);
        Assert.Equal("<color=yellow>当前使用</color>", skin.Selected.Tag);

        skin.selectRow(skin.Rows.Last());
        skin.enterClick();
        rig.RunUntil(() => rig.IsIdle, "taking it off");
        Assert.Equal("-1", rig.LastField("Monster2", "changeMonsterSkin", "newSkinId"));
        // Taking the skin off does not give it up: row 13 can still be selected and awakened below
        // while the dragon wears nothing.
        Assert.Equal("-1", UserInfoQV.userMonsters[dragon].skinMid);

        // Awakening the bought skin: a creature wearing an item, one in the line-up and the dragon itself are refused
        // with the selector left open; a free creature is consumed.
        skin.selectRow(skin.Rows.Single(r => r.SkinId == "13"));
        skin.openJueXing();
        var selector = skin.comSelectUI!;
        // Each pair is a creature and the toast that refuses it. The selector and the zero count
        // are checked after the loop, so they cover all three.
        foreach (var (who, text) in new[] { (IdOf("小火龙"), "携带装备的生物不允许当作材料"), (IdOf("岩石巨人"), "参战的生物不能当作进阶材料"), (dragon, "不可选择自己当作进阶材料") })
        {
            skin.chooseMaterial(who);
            Assert.Equal(text, rig.Toast);
        }
        Assert.False(selector.IsDestroyed);
        Assert.Equal(0, rig.Count("Monster2", "jueXing"));
        string material = IdOf("暗影龙");
        skin.chooseMaterial(material);
        rig.RunUntil(() => rig.IsIdle, "the awakening");
        Assert.True(selector.IsDestroyed);
        Assert.False(UserInfoQV.userMonsters.ContainsKey(material));
        // The consumed dragon raises the awakening value from 0 to 48 of the 150 shown earlier.
        Assert.Equal(48, skin.Rows.Single(r => r.SkinId == "13").Exp);

        // The awakened skin goes on; the panel hears of it when the window closes and draws the skin's look.
        skin.selectRow(skin.Rows.Single(r => r.SkinId == "14"));
        Assert.Equal("已觉醒", skin.Ui.jueXingTxt.Text);
        skin.enterClick();
        rig.RunUntil(() => rig.IsIdle, "wearing it");
        // Row 14 maps to creature look 3022, as row 13 did to 3021: skinId names the row, skinMid
        // the look that is drawn.
        Assert.Equal("3022", UserInfoQV.userMonsters[dragon].skinMid);
        rig.Click(Panel + "/bg/Skin(Clone)/bg/close");
        rig.RunUntil(() => rig.IsIdle, "the panel");
        Assert.True(skin.IsDestroyed);
        Assert.Equal("3022", QvResUtils.getMonseterSkinId(UserInfoQV.userMonsters[dragon]));
        // Compared by reference, so the panel must show the very sprite object that the lookup
        // returns for 3022.
        Assert.Same(QvResUtils.getMonseterModel("3022"), select.Ui.model.Sprite);
    }
}
