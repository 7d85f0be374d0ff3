/*
 * Opens the talents list for the first skill of one creature, waits for the reply, and checks the
 * title, the joined text and then an empty result in the same dialog.
 */
using Game.Core.Data;
using Game.Creatures;
using Game.Tests.MainScreen;
using Game.Tests.Net;

namespace Game.Tests.Growth;

/// <summary>The skill talents list from the creature panel's chosen skill, against the stand-in.</summary>
public sealed class SkillTalentsTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private const string Panel = "Window/dialog/Monsters";

    [Fact]
    public void The_list_shows_each_talent_with_its_position_and_separator_and_an_unknown_skill_shows_none()
    {
        using var rig = new MainScreenRig(fixture.Server);
        var select = rig.OpenCreaturePanel();
        rig.Host.Click(select.rows.Single(r => UserInfoQV.userMonsters[r.userMoId!].name == "金龙王").Node);
        rig.RunUntil(() => rig.IsIdle, "the selection");
        select.ShowMonJiNeng();
        rig.RunUntil(() => rig.IsIdle, "the skills");
        select.Skills.skillClick(0);
        // The name is read after the click because the dialog's title has to repeat the chosen
        // skill.
        string skill = select.Skills.lastSkillName;

        select.Skills.openSelectUpSk();
        // Inactive nodes are included, since the dialog is still hidden at this point.
        var dialog = rig.Host.Get(Panel).GetComponentsInChildren<SkillsCanUpdates>(true).Single();
        Assert.False(dialog.Node.ActiveSelf);
        rig.RunUntil(() => rig.IsIdle, "the talents");
        Assert.True(dialog.Node.ActiveSelf);
        Assert.Equal("【金龙王】的[" + skill + "]技能可能出现的强化的天赋", dialog.Ui.titleTxt.Text);
        // The separator follows each talent, the last one too, so three talents split into four
        // pieces and the fourth is empty.
        var blocks = dialog.Ui.desTxt.Text.Split(SkillsCanUpdates.Separator);
        Assert.Equal(["技能伤害提升20%" + SkillsCanUpdates.AnyPositionText, "技能冷却减少1回合" + SkillsCanUpdates.AnyPositionText,
            "技能命中后有30%几率使目标眩晕1回合" + SkillsCanUpdates.SixOnlyText, ""], blocks);

        // The dialog is reused while it still holds three talents, so the empty text also proves
        // that the old list is cleared.
        dialog.open("46", "404", "金龙王", "无名");
        rig.RunUntil(() => rig.IsIdle, "the empty list");
        Assert.True(dialog.Node.ActiveSelf);
        Assert.Equal("", dialog.Ui.desTxt.Text);
    }
}
