/*
 * Drives the creature panel through advancement, spirit and skin dialogs in one long run, with the
 * window host and the server in the same process. Each step clicks or calls the real components,
 * lets the host settle, then takes a picture. Only the race stone is compared with a golden
 * picture; the other checks read component text, visibility and the client's creature data. The
 * steps share one session and one panel, so each dialog is closed before the next opens.
 */
using Engine;
using Engine.RaylibHost;
using Game.Core.Data;
using Game.Core.Net;
using Game.Creatures;
using StandIn;

namespace Display.Tests;

/// <summary>
/// The advancement dialog, the evolution animation caught mid-way and at its end, the spirit dialog with a pending
/// swap and the skin window with its acquisition menu, as the demo player sees them, drawn by the real window host
/// against an in-process stand-in. The pictures stay in out/display (advance-*.png).
/// </summary>
public class AdvancementDisplayTests(DemoPlayerSession demo) : IClassFixture<DemoPlayerSession>
{
    private const string Panel = MonsterSelect.PanelPath;

    [DisplayFact]
    public void The_advancement_animation_spirit_and_skin_dialogs_are_drawn_with_their_art()
    {
        var (host, server) = (demo.Host, demo.Server);
        // This is the server's own role object, reached directly so that the test can plant state
        // in it further down.
        var role = server.State.FindRole(345)!;

        MonsterSelect.OpenFromTool();
        var panel = Node.FindPath(Panel)!;
        // The panel becomes active only after some frames have run, so the test waits for it
        // before touching the rows.
        Kit.RunUntil(host, () => panel.ActiveSelf, "the creature panel");
        DemoLogin.Idle(host);
        var select = AppGlobal.UM!.monsterSelect!;
        select.RowClick(select.rows.First(r => r.nameTxt!.Text == "金龙王"));
        DemoLogin.Idle(host);

        select.jinJieClick();
        var dialog = panel.GetComponentsInChildren<JinJie>(true).Single();
        DemoLogin.Idle(host);
        // The dialog takes the owned creature's userMoId, not its name, so the id is looked up
        // from the client's data.
        dialog.enterSelect(UserInfoQV.userMonsters.Values.First(m => m.name == "赤焰龙").userMoId!);
        var shot = DemoLogin.Shot(host, "advance-dialog.png");
        // The rectangle limits the comparison to a 120 by 120 area, so changes elsewhere in the
        // dialog do not fail it.
        Golden.Check(shot, "advance-race-stone", Tolerance.Still, new RectF(230, 200, 120, 120));
        Assert.Contains("*进阶+9:", dialog.desTxt!.Text);

        dialog.jinJieIsOk();
        DemoLogin.Idle(host);
        var anim = Node.FindPath("Window/dialog")!.GetComponentsInChildren<Evolution>().Single();
        // Waits on the animation's own clock rather than a frame count, and the single frame of
        // the shot then stays close to the wanted moment.
        Kit.RunUntil(host, () => anim.Elapsed >= 2.3f, "the fragments flying out");
        DemoLogin.Shot(host, "advance-anim-burst.png", frames: 1);
        Kit.RunUntil(host, () => anim.Elapsed >= 3.5f, "the fragments flying in");
        DemoLogin.Shot(host, "advance-anim-gather.png", frames: 1);
        Kit.RunUntil(host, () => anim.Finished, "the animation's end");
        shot = DemoLogin.Shot(host, "advance-anim-end.png", frames: 90);
        Assert.True(anim.closeBt!.Node.ActiveSelf);
        // The animation is dismissed before the client's record is read, where jinJie must now be
        // "1".
        anim.DestroyEvo();
        Kit.Capture(host, 5);
        Assert.Equal("1", UserInfoQV.userMonsters.Values.First(m => m.name == "金龙王").jinJie);

        // The fox, with a swap pending on the server.
        var fox = UserInfoQV.userMonsters.Values.First(m => m.name == "九尾狐" && m.level == 66);
        // The server runs in this process and may use the role at the same time, hence the lock.
        // The pending swap is three skill ids joined by "|", the 15th to 17th that pass the
        // filter, and it must be in place before the spirit dialog opens.
        lock (role)
            role.Creatures.First(c => (string?)c["id"] == fox.userMoId)["hlPending"] = string.Join("|",
                Content.Catalog.Skills.Where(s => s.Race == "shouzu" && s.IconId != "-1").Skip(14).Take(3).Select(s => s.Id));
        select.RowClick(select.rows.First(r => r.userMoId == fox.userMoId));
        DemoLogin.Idle(host);
        select.openFuLing();
        var spirit = panel.GetComponentsInChildren<FuLing>(true).Single();
        DemoLogin.Idle(host);
        DemoLogin.Shot(host, "advance-spirit-pending.png");
        Assert.True(spirit.huanLing!.ActiveSelf);
        // Hides the pending swap directly, without answering it, so that the next picture shows
        // the dialog with the second fox chosen.
        spirit.huanLing.SetActive(false);
        spirit.enterSelect(UserInfoQV.userMonsters.Values.First(m => m.name == "九尾狐" && m.level < 50).userMoId!);
        DemoLogin.Shot(host, "advance-spirit.png");
        spirit.close();
        Kit.Capture(host, 5);

        select.RowClick(select.rows.First(r => r.nameTxt!.Text == "金龙王"));
        DemoLogin.Idle(host);
        select.openSkin();
        var skin = panel.GetComponentsInChildren<Skin>(true).Single();
        DemoLogin.Idle(host);
        // Rows are found by SkinId, so their order in the list does not matter. Skin 14 is used
        // for the bonus text, and skin 13 for the acquisition menu.
        skin.selectRow(skin.Rows.Single(r => r.SkinId == "14"));
        shot = DemoLogin.Shot(host, "advance-skin.png");
        Assert.Equal("伤害+2%\n减伤+2%", skin.exHp!.Text);
        skin.selectRow(skin.Rows.Single(r => r.SkinId == "13"));
        skin.enterClick();
        DemoLogin.Shot(host, "advance-skin-menu.png");
        // Exactly one menu may be open under the skin window; it is closed before the window
        // itself.
        Assert.Single(skin.root!.GetComponentsInChildren<ItemListDialog>());
        skin.root.GetComponentsInChildren<ItemListDialog>().Single().bgClickExit();
        skin.exit();
        Kit.Capture(host, 5);

        // The forest elf wears a skin: the panel, its list row and the fox's skin window show the looks.
        select.RowClick(select.rows.First(r => r.nameTxt!.Text == "森林精灵"));
        DemoLogin.Idle(host);
        DemoLogin.Shot(host, "advance-panel-skin.png");
        // The client's data must carry the worn skin's id, which ties the picture just taken to a
        // creature that really wears one.
        Assert.Equal("3015", UserInfoQV.userMonsters.Values.First(m => m.name == "森林精灵").skinMid);
        select.RowClick(select.rows.First(r => r.userMoId == fox.userMoId));
        DemoLogin.Idle(host);
        select.openSkin();
        DemoLogin.Idle(host);
        DemoLogin.Shot(host, "advance-skin-fox.png");
    }
}
