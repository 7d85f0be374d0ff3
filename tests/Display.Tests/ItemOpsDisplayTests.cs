using Engine;
using Engine.RaylibHost;
using Game.Core.Data;
using Game.Core.Net;
using Game.Creatures;
using StandIn;

namespace Display.Tests;

/// <summary>
/// The creature panel's item operation dialogs as the demo player sees them, drawn by the real window host against an
/// in-process stand-in: the operations menu, the rename dialog, the colour dialog with its hue slider over the panel
/// and the recoloured creature, the sacrifice question with its wait, the personality tooltip, the fate reset and the
/// destiny awakening question. The pictures stay in out/display (itemops-*.png).
/// </summary>
public class ItemOpsDisplayTests(DemoPlayerSession demo) : IClassFixture<DemoPlayerSession>
{
    [DisplayFact]
    public void The_item_operation_dialogs_draw_over_the_creature_panel()
    {
        var (host, server) = (demo.Host, demo.Server);
        var um = AppGlobal.UM!;

        MonsterSelect.OpenFromTool();
        var panel = Node.FindPath(MonsterSelect.PanelPath)!;
        Kit.RunUntil(host, () => panel.ActiveSelf, "the creature panel");
        DemoLogin.Idle(host);
        var select = um.monsterSelect!;
        select.RowClick(select.rows.First(r => r.nameTxt!.Text == "骷髅法师")); // a colour variant of hue 40
        DemoLogin.Idle(host);
        select.itemAnim(true);
        DemoLogin.Shot(host, "itemops-menu.png");
        select.itemAnim(false);
        Kit.Capture(host, 10);

        select.gaiMingClick();
        select.gaiMing!.newNickName!.Text = "幽冥法师";
        var rename = DemoLogin.Shot(host, "itemops-rename.png");
        Assert.True(select.gaiMing.Node.ActiveSelf);
        Golden.Check(rename, "itemops-rename", Tolerance.Still, new RectF(380, 200, 600, 360));
        select.gaiMing.submit();
        DemoLogin.Idle(host);
        Kit.Capture(host, 20);
        Assert.Equal("幽冥法师", select.nameTxt!.Text);
        Kit.Capture(host, 240); // the toast goes

        select.bianSeClick();
        var colour = panel.FindChild("BianSe")!.GetComponent<BianSe>()!;
        colour.bianSeSlider!.Value = 200;
        var dialog = DemoLogin.Shot(host, "itemops-colour.png");
        Golden.Check(dialog, "itemops-colour", Tolerance.Still, new RectF(330, 120, 700, 520));
        colour.sumbEvent();
        Kit.Capture(host, 10);
        um.dialogisOK!.okClick();
        DemoLogin.Idle(host);
        Kit.Capture(host, 20);
        DemoLogin.Shot(host, "itemops-recoloured.png");
        Assert.Equal("200", UserInfoQV.userMonsters[MonsterSelect.currentUserMosId].byColor);
        Kit.Capture(host, 240);

        select.xingGeTip!.skillClick();
        DemoLogin.Shot(host, "itemops-personality.png");
        Assert.True(select.xingGeTip.descriptionGm!.Node.Parent!.ActiveSelf);
        select.xingGeTip.OnPointerUp(default!);

        var fox = select.rows.First(r => r.nameTxt!.Text == "九尾狐");
        select.RowClick(fox);
        DemoLogin.Idle(host);
        select.xianJiClick();
        DemoLogin.Shot(host, "itemops-sacrifice.png", 20);
        Assert.Equal(3, um.dialogisOK.enterTime);
        um.dialogisOK.noClick();
        Kit.Capture(host, 10);

        select.yuanFenClick();
        DemoLogin.Idle(host);
        select.reloadYuanFenClick();
        Kit.Capture(host, 10);
        um.dialogisOK.okClick();
        DemoLogin.Idle(host);
        Kit.Capture(host, 240);
        DemoLogin.Shot(host, "itemops-fates.png");
        Assert.True(select.fatePage!.ActiveSelf);

        PlayerValues.Level.Value = 45;
        select.RowClick(select.rows.First(r => r.nameTxt!.Text == "小火龙"));
        DemoLogin.Idle(host);
        select.openAttUP();
        DemoLogin.Shot(host, "itemops-awaken.png");
        Assert.Equal(MonsterSelect.AwakenAskText, um.dialogisOK.titleText);
    }
}
