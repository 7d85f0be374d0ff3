/*
 * Walks one logged-in player through three growth screens in a single test: spores from the
 * creature panel, then talents, then the protagonist panel in both of its states. Each screen is
 * closed before the next opens so that pictures do not overlap. Most checks read the panels'
 * texts; only the last picture is compared with a golden one, and the others are just saved.
 */
using Engine;
using Engine.RaylibHost;
using Game.Core.Data;
using Game.Core.Net;
using Game.Creatures;
using StandIn;

namespace Display.Tests;

/// <summary>
/// The spore page, the talent panel and the protagonist panel as the demo player sees them, drawn by the real window
/// host against an in-process stand-in. The pictures stay in out/display (spores-*.png, talents-*.png, hero-*.png).
/// </summary>
public class SporesDisplayTests(DemoPlayerSession demo) : IClassFixture<DemoPlayerSession>
{
    [DisplayFact]
    public void The_spore_page_the_talents_and_the_protagonist_panel_show_the_players_growth()
    {
        var (host, server) = (demo.Host, demo.Server);
        var shot = DemoLogin.Shot(host, "spores-main-screen.png", 20);
        var um = AppGlobal.UM!;

        MonsterSelect.OpenFromTool();
        var panel = Node.FindPath(MonsterSelect.PanelPath)!;
        Kit.RunUntil(host, () => panel.ActiveSelf, "the creature panel");
        DemoLogin.Idle(host);
        var select = um.monsterSelect!;
        // The creature is found by its displayed name, and First throws if the player does not own
        // it. The spore page opened next belongs to the selected row.
        select.RowClick(select.rows.First(r => r.nameTxt!.Text == "骷髅法师"));
        DemoLogin.Idle(host);
        select.openBaoZi();
        var page = select.baoZi!;
        DemoLogin.Idle(host);
        DemoLogin.Shot(host, "spores-page.png");
        Assert.Equal(("Lv.4", "生命孢子", "生命+2000"), (page.slotLevels[2].Text, page.slotNames[2].Text, page.attLines[2].Text));

        page.baoziClick(2);
        DemoLogin.Shot(host, "spores-card.png");
        Assert.Equal("升级所需生命孢子x12", page.NeedCell!.Text);

        // Slot 1 is selected before the spore is picked, and the result is then read from that
        // slot's line, index 1.
        page.baoziClick(1);
        page.selectBaoZi(3007);
        shot = DemoLogin.Shot(host, "spores-picker.png");
        // The text is compared with its colour markup included, so a change of colour fails here
        // as well as a change of value.
        Assert.Equal("<color=#FFCE00FF>速度+9</color>", page.attLines[1].Text);
        page.close();
        Kit.Capture(host, 10);
        select.close();
        // Waiting until the panel is inactive keeps it out of the talent picture.
        Kit.RunUntil(host, () => !panel.ActiveSelf, "the creature panel to close");

        um.talentSystem!.OpenTalentSystem();
        var talents = um.talentSystem!;
        DemoLogin.Idle(host);
        talents.TalentOnClick(0);
        talents.upLv();
        DemoLogin.Idle(host);
        DemoLogin.Shot(host, "talents-raised.png", 12);
        // After one raise, row 0 must show level 1 and the price of the next raise, 32 coins.
        Assert.Equal("1", talents.rows[0].lvTxt!.Text);
        Assert.Equal("升级所需金币:32", talents.rows[0].expText!.Text);
        talents.close();
        Kit.Capture(host, 20);

        CreaturesScreens.OpenHuaSheng();
        DemoLogin.Shot(host, "hero-offer.png");
        var hero = Node.FindPath("Window/dialog/HuaSheng(Clone)")!.GetComponent<HuaSheng>()!;
        Assert.True(hero.bg1!.ActiveSelf);
        hero.exit();
        Kit.Capture(host, 5);

        // A player who has transformed sees the protagonist's own actions.
        var collector = server.State.FindRole(349)!.Creatures.Single(c => (string?)c["mid"] == MonsterSelect.ProtagonistMid);
        // The creature goes only into the client's own collection; the server's record of the
        // player is unchanged. It is cloned first so that the client does not work on the
        // collector's stored data.
        UserInfoQV.userMonsters["6000"] = QVDataTools.getMonster(collector.DeepClone()).Value!;
        CreaturesScreens.OpenHuaSheng();
        shot = DemoLogin.Shot(host, "hero-actions.png");
        // The earlier panel was exited, so the component is looked up again instead of reusing the
        // old reference.
        hero = Node.FindPath("Window/dialog/HuaSheng(Clone)")!.GetComponent<HuaSheng>()!;
        Assert.True(hero.bg2!.ActiveSelf);
        Golden.Check(shot, "hero-actions", Tolerance.Still, new RectF(250, 250, 300, 300));
        hero.exit();
        Kit.Capture(host, 5);
    }
}
