using System.Globalization;
using Game.Core.Data;
using Game.Creatures;
using Game.Tests.MainScreen;
using Game.Tests.Net;

namespace Game.Tests.Growth;

/// <summary>
/// The demo player's way through the spores and the talents, tapped as the player taps them after login: upgrade the
/// life spore of 骷髅法师, implant an attack spore, raise the attack talent, and find the creature panel, the bag and
/// the top bar as the stand-in keeps them.
/// </summary>
public sealed class SporeAndTalentFlowTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private const string Page = "Window/dialog/Monsters/baozi/bg";

    [Fact]
    public void The_demo_player_grows_a_creature_with_spores_and_a_talent_and_every_screen_agrees_with_the_stand_in()
    {
        using var rig = new MainScreenRig(fixture.Server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        void Idle() => rig.RunUntil(() => rig.IsIdle, "the replies");
        var role = fixture.Server.State.FindRole(345)!;
        var mage = role.Creatures.Single(c => (string?)c["id"] == "5004");
        int lifeSpores = int.Parse((string)role.Items.Single(i => (string?)i["wupinId"] == "3003")["count"]!, CultureInfo.InvariantCulture);

        rig.Click("Window/NamalTools/Tools/Monster");
        rig.RunUntil(() => rig.Host.Get("Window/dialog/Monsters").ActiveSelf && rig.IsIdle, "the creature panel");
        rig.Game(0.4f);
        var select = rig.UM.monsterSelect!;
        rig.Host.Click(select.rows.Single(r => r.userMoId == "5004").Node);
        Idle();
        rig.Click("Window/dialog/Monsters" + "/bg/pane/creature/ops/baozi");
        Idle();
        rig.Game(0.3f);
        var page = select.Ui.baoZi;
        Assert.Equal(("Lv.2", "Lv.4"), (page.Ui.slotLevels[0].Text, page.Ui.slotLevels[2].Text));

        // The level-4 life spore: twelve spores make it level 5.
        rig.Click(Page + "/slots/slot2/BG");
        rig.Game(0.3f);
        Assert.Equal("升级所需生命孢子x12", page.Ui.NeedCell.Text);
        rig.Click(Page + "/side/item/upBaoZi");
        rig.Game(0.3f);
        rig.UM.dialogisOK!.okClick();
        Idle();
        Assert.Equal("3003|5", (string?)mage["baozi"]!["p3"]);
        Assert.Equal("Lv.5", page.Ui.slotLevels[2].Text);

        // An attack spore into the empty second slot.
        rig.Click(Page + "/slots/slot1/BG");
        rig.Game(0.3f);
        rig.Click(Page + "/side/selectBaoZi/cell0/icon");
        rig.Click(Page + "/side/selectBaoZi/okBt");
        rig.Game(0.3f);
        rig.UM.dialogisOK.okClick();
        Idle();
        Assert.Equal("3000|1", (string?)mage["baozi"]!["p2"]);
        Assert.Equal("攻击孢子", page.Ui.slotNames[1].Text);

        // The bag and the panel hold what the stand-in holds.
        var kept = QVDataTools.getMonster(mage.DeepClone()).Value!;
        foreach (var stack in role.Items.Where(i => (string?)i["wupinId"] is "3000" or "3003"))
            Assert.Equal((string?)stack["count"], UserInfoQV.userWupinList[(string)stack["id"]!].count.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(lifeSpores - 12, QVDataTools.getWuPinData("3003", 1)!.count);
        Assert.Equal((kept.shengming, kept.sAttack), (UserInfoQV.userMonsters["5004"].shengming, UserInfoQV.userMonsters["5004"].sAttack));
        Assert.Equal((kept.shengming.ToString(CultureInfo.InvariantCulture), kept.sAttack.ToString(CultureInfo.InvariantCulture)),
            (select.Ui.info.shengming.Text, select.Ui.info.sAttack.Text));
        Assert.Equal("战力:" + kept.pkValue.ToString(CultureInfo.InvariantCulture), select.Ui.pkValue.Text);

        rig.Click(Page + "/close");
        rig.Game(0.4f);
        rig.Click("Window/dialog/Monsters" + "/bg/close");
        rig.Game(0.5f);

        // The attack talent from the main screen: its gold leaves the top bar as it leaves the stand-in.
        rig.Click("Window/ScenceWinowMain/info/head/tianfu");
        Idle();
        rig.Game(0.3f);
        var talents = rig.UM.talentSystem!;
        Assert.True(talents.Node.ActiveSelf);
        rig.Click(TalentSystem.GuideButtonPath);
        rig.Click(TalentSystem.PanelPath + "/bg/Viewport/Center_Btn");
        Idle();
        Assert.Equal(1, role.TianFu["gongji"]);
        Assert.Equal(role.Gold.ToString(CultureInfo.InvariantCulture), rig.UM.jinBi!.Text);
        Assert.Equal("52000", (role.Gold + 20).ToString(CultureInfo.InvariantCulture));
        Assert.Equal("1", talents.Ui.rows[0].Ui.lvTxt.Text);
    }
}
