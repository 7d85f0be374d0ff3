/*
 * Checks four behaviours of the creature panel with the demo player's creatures: breakthrough
 * marks on skills, the skill-talents dialog, the creature card when its request fails, and the
 * material selectors. Each test enters through OpenOn, which selects a creature by name and waits
 * until its data has arrived, because the later steps read select.Creature and its skills. Replies
 * are shaped per test, by registering a handler or by setting a fault on an endpoint. Asserts look
 * at the drawn nodes, the toast and the fields of the last request.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.UI;
using Game.Creatures;
using Game.Tests.MainScreen;
using Game.Tests.Net;
using StandIn;
using StandIn.Handlers;

namespace Game.Tests.Growth;

/// <summary>
/// The creature panel's breakthrough marks, its skill-talents button, the creature card on a failed request and the
/// protagonist kept out of every material selector, against the stand-in (the demo player).
/// </summary>
public sealed class CreaturePanelMendsTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// The node below which the dialogs of this panel are searched for, and the start of the path
    /// to its buttons.
    /// </summary>
    private const string Panel = "Window/dialog/Monsters";

    /// <summary>
    /// Rows carry only an id, so the name is looked up in the cache. First throws when no row
    /// matches, which stops a test before it works on the wrong creature.
    /// </summary>
    private static MonsterSelect OpenOn(MainScreenRig rig, string name)
    {
        var select = rig.OpenCreaturePanel();
        rig.Host.Click(select.rows.First(r => UserInfoQV.userMonsters[r.userMoId!].name == name).Node);
        rig.RunUntil(() => rig.IsIdle, "the creature");
        return select;
    }

    /// <summary>
    /// Five entries come back for three skills, and the levels are set relative to the creature's
    /// stage so that the test does not depend on the demo data. An entry counts when its lv is not
    /// above the stage.
    /// </summary>
    [Fact]
    public void A_breakthrough_marks_its_skill_once_the_stage_reaches_it_each_skill_once()
    {
        using var rig = new MainScreenRig(fixture.Server);
        var select = OpenOn(rig, "金龙王");
        var m = select.Creature!;
        int stage = int.Parse(m.jinJie!, System.Globalization.CultureInfo.InvariantCulture);
        var skills = MonsterSelect.SlotSkills(m.Skills);
        // The reply below addresses the first three skills by index, so fewer would make the test
        // meaningless.
        Assert.True(skills.Count >= 3);
        // Skill 1: an entry above the stage first, then one at the stage. Skill 2: only above. Skill 3: twice, both reached.
        fixture.Server.Register("Monster", "checkMonSkilIsBd", _ => new JsonObject
        {
            ["state"] = "1", ["userMid"] = m.userMoId, ["skIndex"] = -1,
            ["breachs"] = new JsonArray(
                new JsonObject { ["lv"] = stage + 1, ["skId"] = skills[0], ["des"] = "太高" },
                new JsonObject { ["lv"] = stage, ["skId"] = skills[0], ["des"] = "一阶强化" },
                new JsonObject { ["lv"] = stage + 1, ["skId"] = skills[1], ["des"] = "未达" },
                new JsonObject { ["lv"] = 0, ["skId"] = skills[2], ["des"] = "三号强化" },
                new JsonObject { ["lv"] = 0, ["skId"] = skills[2], ["des"] = "重复" }),
        });
        select.Skills.checkSkillBd();
        rig.RunUntil(() => rig.IsIdle, "the marks");
        var page = select.Skills;
        // Five entries leave two marks. Skill 1 has one entry reached, skill 2 none, and skill 3
        // two that share a single mark. The parents checked next show that the marks sit on slots
        // 0 and 2.
        Assert.Equal(2, page.qiangHuaList.Count);
        Assert.Equal([page.Ui.skillSlots[0].Frame.Node, page.Ui.skillSlots[2].Frame.Node], page.qiangHuaList.Select(n => n.Parent));
        select.ShowMonJiNeng();
        page.skillClick(0);
        Assert.True(page.Ui.qiangHua.ActiveSelf);
        // The text comes from the entry that was reached, although the entry above the stage
        // stands first in the reply.
        Assert.Equal("一阶强化", page.Ui.qiangHuaTxt.Text);
        page.skillClick(1);
        Assert.False(page.Ui.qiangHua.ActiveSelf);
    }

    /// <summary>
    /// The button works on the skill chosen last, so one is clicked first and its description
    /// closed again; closing must not forget the choice.
    /// </summary>
    [Fact]
    public void The_skill_talents_button_beside_the_picture_lists_the_chosen_skills_talents_each_closed_by_its_separator()
    {
        using var rig = new MainScreenRig(fixture.Server);
        var select = OpenOn(rig, "金龙王");
        select.ShowMonJiNeng();
        select.Skills.skillClick(0);
        string skill = select.Skills.lastSkillName;
        select.Skills.CloseSkillDescription();
        // Gives the description time to close before the button beside the picture is clicked.
        rig.Game(0.5f);
        rig.Click(Panel + "/bg/pane/creature/ops/skillTalents");
        rig.RunUntil(() => rig.IsIdle, "the talents");
        var dialog = rig.Host.Get(Panel).GetComponentsInChildren<SkillsCanUpdates>(true).Single();
        Assert.True(dialog.Node.ActiveSelf);
        Assert.Equal("【金龙王】的[" + skill + "]技能可能出现的强化的天赋", dialog.Ui.titleTxt.Text);
        const string separator = "\n<color=#606060FF>----------------------------------------------------------------</color>\n";
        // The separator follows each of the three talents, the last one included, so the expected
        // text ends with it.
        Assert.Equal("技能伤害提升20%\n<color=#5C5C5CFF>>>>>>[任意进阶位置可能出现]</color>" + separator
            + "技能冷却减少1回合\n<color=#5C5C5CFF>>>>>>[任意进阶位置可能出现]</color>" + separator
            + "技能命中后有30%几率使目标眩晕1回合\n<color=#5C5C5CFF>>>>>>[只有进阶+6位置可能出现]</color>" + separator,
            dialog.Ui.desTxt.Text);
        // The request carries an id, while the page remembers a name; the cache turns the id back
        // into a name for the comparison.
        Assert.Equal(skill, UserInfoQV.Skills[rig.LastField("Monster2", "selectSkillsCanUpdates", "skillId")].name);
        Assert.Equal(select.Creature!.mid, rig.LastField("Monster2", "selectSkillsCanUpdates", "mid"));
    }

    /// <summary>
    /// Separates two failures of one request: a dropped connection closes the card without the
    /// usual connection toast, while a refusal by the server closes it and shows words.
    /// </summary>
    [Fact]
    public void The_creature_card_goes_without_a_word_when_its_request_fails_and_says_the_refusal()
    {
        using var rig = new MainScreenRig(fixture.Server);
        var select = OpenOn(rig, "金龙王");
        var card = rig.UM.canMonsterInfo!;
        // Clears the toast and lets its 0.01 seconds run out, so the checks below see only what
        // the card itself causes.
        rig.UM.messageRect!.showMessage("", 0.01f);
        rig.Game(0.1f);
        // The drop is set for one request, so the second call further down reaches the server and
        // gets its refusal.
        fixture.Server.Faults.SetEndpoint("Monster", "getSingerMonsterInfo", EndpointFault.DropConnection, 1);
        card.showMonsterInfo(select.Creature!.userMoId!);
        rig.RunUntil(() => rig.IsIdle, "the failed request");
        Assert.False(card.Node.ActiveSelf);
        Assert.NotEqual("服务器连接失败,请检查网络", rig.Toast);

        card.showMonsterInfo("424242");
        rig.RunUntil(() => rig.IsIdle, "the refusal");
        Assert.False(card.Node.ActiveSelf);
        Assert.NotEqual("", rig.Toast);
    }

    /// <summary>
    /// The protagonist is recognised by mid "99999". It must be missing from both lists, and
    /// choosing it directly by id must be refused as well, since the id can be passed without going
    /// through the list.
    /// </summary>
    [Fact]
    public void No_material_selector_offers_the_protagonist_and_a_choice_of_it_is_refused_without_a_request()
    {
        using var rig = new MainScreenRig(fixture.Server);
        var select = OpenOn(rig, "金龙王");
        var hero = DemoPlayers.Creature(987654, "99999", "主宰者", "putong", 60, "1", "|1|2|3|4", pkPostion: 0, skinId: "-1");
        // The add has to succeed: without the protagonist in the cache, its absence from the lists
        // would prove nothing.
        Assert.True(QVDataTools.addUsMonster(hero).Ok);
        select.jinJieClick();
        var dialog = rig.Host.Get(Panel).GetComponentsInChildren<JinJie>(true).Single();
        rig.RunUntil(() => rig.IsIdle, "the preview");

        dialog.showSelectJiPin();
        // Guards the next assert, which an empty list would pass by itself.
        Assert.NotEmpty(dialog.comSelectUI!.tempUserMonsters);
        Assert.DoesNotContain(dialog.comSelectUI.tempUserMonsters, c => c.mid == "99999");
        dialog.enterSelect("987654");
        Assert.Equal("请选择进阶材料！", rig.Toast);
        Assert.NotEqual("987654", dialog.sUserMid);

        dialog.showSelectTunShiSelect();
        Assert.DoesNotContain(dialog.comSelectTunShiUI!.tempUserMonsters, c => c.mid == "99999");
        // The overload with an id makes the choice, while the one without opens the list. The
        // refusal comes before the confirmation box and before a tunShi request.
        dialog.showSelectTunShiSelect("987654");
        Assert.Equal("请选择吞噬对象！", rig.Toast);
        Assert.Equal(0, rig.Count("Monster2", "tunShi"));
        Assert.False(rig.UM.dialogisOK!.Node.ActiveSelf);
    }
}
