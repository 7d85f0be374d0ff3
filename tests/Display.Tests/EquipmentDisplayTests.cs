/*
 * Drives the creature panel through one long scenario in which each step builds on the state left
 * by the one before. The host and server come from the shared class fixture, so the test neither
 * starts nor stops them, and what it changes stays in that session. After an action it lets frames
 * run before asserting, and saves a picture of each stage. Two regions are compared with golden
 * pictures; the other stages rest on label texts and active flags.
 */
using Engine;
using Engine.RaylibHost;
using Game.Core.Data;
using Game.Core.Net;
using Game.Creatures;
using StandIn;

namespace Display.Tests;

/// <summary>
/// The creature panel's equipment side panel with its item dialog and worn slots, and the attribute-point, binding
/// and growth comparison panels, as the demo player sees them against an in-process stand-in. The pictures stay in
/// out/display (equip-*.png).
/// </summary>
public class EquipmentDisplayTests(DemoPlayerSession demo) : IClassFixture<DemoPlayerSession>
{
    [DisplayFact]
    public void The_side_panel_its_dialog_and_the_growth_panels_show_the_players_things()
    {
        var (host, server) = (demo.Host, demo.Server);
        var um = AppGlobal.UM!;

        MonsterSelect.OpenFromTool();
        // The node must exist as soon as the open call returns; the wait below is only for it to
        // become active.
        var panel = Node.FindPath(MonsterSelect.PanelPath)!;
        Kit.RunUntil(host, () => panel.ActiveSelf, "the creature panel");
        DemoLogin.Idle(host);
        var select = um.monsterSelect!;
        var side = select.wupinSelect!;
        select.RowClick(select.rows.First(r => r.nameTxt!.Text == "小火龙"));
        DemoLogin.Idle(host);

        select.openZhuangBei();
        Kit.Capture(host, 20);
        var shot = DemoLogin.Shot(host, "equip-page.png");
        Assert.Equal("1/2", side.pageTxt!.Text);
        // Only this 420 by 380 region is compared, so a change elsewhere in the picture does not
        // fail here.
        Golden.Check(shot, "equip-page", Tolerance.Still, new RectF(900, 150, 420, 380));
        side.zhuangBeiClickItem(0);
        DemoLogin.Shot(host, "equip-dialog.png");
        Assert.Equal("装备", side.dgActionTxt!.Text);
        side.zhuangbeiZb();
        DemoLogin.Idle(host);
        // Wearing item 0 must fill entry 1, the one opened next, where the action label changes to
        // 卸下.
        Assert.NotNull(side.zbOverIds[1]);
        side.zhuangbeiUP(1);
        DemoLogin.Shot(host, "equip-worn.png");
        Assert.Equal("卸下", side.dgActionTxt.Text);
        side.CloseZBDialog();
        side.CloseAnim();
        var slots = DemoLogin.Shot(host, "equip-slots.png");
        Golden.Check(slots, "equip-slots", Tolerance.Still, new RectF(390, 250, 70, 160));

        select.openJiYin();
        Kit.Capture(host, 20);
        side.zhuangBeiClickItem(0);
        DemoLogin.Shot(host, "equip-genes.png");
        Assert.True(side.TopImageDes!.Node.ActiveSelf);
        side.CloseZBDialog();

        select.OpenPanGuShi();
        Kit.Capture(host, 20);
        side.zhuangBeiClickItem(1);
        DemoLogin.Shot(host, "equip-stones.png");
        Assert.Equal("学习", side.dgActionTxt.Text);
        side.CloseZBDialog();
        side.CloseAnim();
        Kit.Capture(host, 20);

        select.ShowInfoData();
        select.openShuXingDian();
        select.huigenClickAdd(0);
        select.huigenClickAdd(0);
        select.huigenClickAdd(2);
        DemoLogin.Shot(host, "equip-points.png");
        // The count is what remains after three clicks, two on index 0 and one on index 2.
        Assert.Equal("当前慧根:2", select.huiGenRemainTxt!.Text);
        select.huigenPanelAnim(false);
        Kit.Capture(host, 10);

        select.openBangDing();
        Kit.Capture(host, 10);
        select.BindingPanelSkillClick(0);
        DemoLogin.Shot(host, "equip-binding.png");
        Assert.True(select.SkillDescriptionBanding!.ActiveSelf);
        select.bangdingSkillAnim(false);
        Kit.Capture(host, 10);

        select.reloadAtt();
        DemoLogin.Idle(host);
        DemoLogin.Shot(host, "equip-reroll.png");
        Assert.True(select.sureRefreshObj!.ActiveSelf);
    }
}
