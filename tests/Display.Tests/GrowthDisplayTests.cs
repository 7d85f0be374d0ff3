/*
 * Walks one creature through its destiny, refining and skill talent dialogs in a session that the
 * class fixture has already logged in. All three are opened from the same `MonsterSelect` panel,
 * and the first two are closed before the next opens so that they do not overlap in the pictures.
 * The fixture owns the host and server, so nothing is torn down here.
 */
using Engine;
using Engine.RaylibHost;
using Game.Core.Data;
using Game.Core.Net;
using Game.Creatures;
using StandIn;

namespace Display.Tests;

/// <summary>
/// The creature panel's growth dialogs as the demo player sees them, drawn by the real window host against an
/// in-process stand-in. The pictures stay in out/display (growth-*.png).
/// </summary>
public class GrowthDisplayTests(DemoPlayerSession demo) : IClassFixture<DemoPlayerSession>
{
    [DisplayFact]
    public void The_destiny_refining_and_skill_talent_dialogs_show_the_creatures_growth()
    {
        var (host, server) = (demo.Host, demo.Server);
        var um = AppGlobal.UM!;
        // Destiny opens from food-chain level 45.
        PlayerValues.Level.Value = 45;

        MonsterSelect.OpenFromTool();
        var panel = Node.FindPath(MonsterSelect.PanelPath)!;
        Kit.RunUntil(host, () => panel.ActiveSelf, "the creature panel");
        DemoLogin.Idle(host);
        var select = um.monsterSelect!;
        // Picks the row by its shown name, so the demo player must own that creature; `First`
        // throws if not.
        select.RowClick(select.rows.First(r => r.nameTxt!.Text == "金龙王"));
        DemoLogin.Idle(host);
        select.openAttUP();
        var dialog = panel.GetComponentsInChildren<TianMing>().Single();
        Kit.RunUntil(host, () => dialog.contentTf!.ChildCount == 2, "the current rows");
        DemoLogin.Shot(host, "growth-destiny.png");
        Assert.Equal("×45", dialog.ctTxt!.Text);

        dialog.reTianMingEnter();
        DemoLogin.Idle(host);
        Kit.RunUntil(host, () => dialog.newDataContent!.ChildCount >= 2, "the new rows");
        DemoLogin.Shot(host, "growth-destiny-rolled.png");
        Assert.True(dialog.newDataGm!.ActiveSelf);
        dialog.exit();
        Kit.Capture(host, 5);

        select.reFineClick();
        // Passing true also finds inactive components, so the lookup works before the dialog
        // shows; the wait below covers its opening.
        var refining = panel.GetComponentsInChildren<Refining>(true).Single();
        Kit.RunUntil(host, () => refining.Node.ActiveSelf, "the refining dialog");
        DemoLogin.Idle(host);
        refining.upReFine(4);
        DemoLogin.Idle(host);
        var shot = DemoLogin.Shot(host, "growth-refining.png");
        Assert.Equal("×11", refining.yinziTxt2!.Text);
        Assert.Equal(("Lv:1", "90/170"), (refining.rows[0].Lv.Text, refining.rows[0].S.Text));
        // Only the area from x 300 to 700 and y 120 to 200 is compared. That is 32000 pixels, of
        // which `Tolerance.Still` lets 0.2 %, or 64, differ.
        Golden.Check(shot, "growth-refining", Tolerance.Still, new RectF(300, 120, 400, 80));
        refining.close();
        Kit.Capture(host, 5);

        select.ShowMonJiNeng();
        DemoLogin.Idle(host);
        select.skillClick(0);
        // The description is closed first so that it does not lie over the talents list.
        select.CloseSkillDescription();
        select.openSelectUpSk();
        var talents = panel.GetComponentsInChildren<SkillsCanUpdates>(true).Single();
        Kit.RunUntil(host, () => talents.Node.ActiveSelf, "the talents list");
        DemoLogin.Shot(host, "growth-skill-talents.png");
        Assert.Contains("技能冷却减少1回合", talents.desTxt!.Text);
    }
}
