/*
 * Checks the creature panel at two levels: first the static rules of MonsterSelect with plain
 * values, then the opened panel on a GrowthRig. The panel tests empty the rig, add creatures and
 * only then call Open, because the rows and the first selection are made from what is there at
 * opening. The selected id is the static MonsterSelect.currentUserMosId, which the tests read
 * after taps and after closing.
 */
using Engine;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Creatures;
using Game.Tests.Net;

namespace Game.Tests.Growth;

/// <summary>The creature panel: its list order and counter, the tab and sub-dialog gates, the skill slots and the fate rows.</summary>
public sealed class CreaturePanelTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// A deployed creature is one with a pkPostion above 0; the mid 99999 marks the protagonist.
    /// </summary>
    private static Monsters M(string id, string mid = "101", int pk = 0) => new() { userMoId = id, mid = mid, pkPostion = pk };

    [Fact]
    public void The_list_puts_the_protagonist_first_then_the_deployed_in_reverse_cache_order()
    {
        // The protagonist comes first from fourth place in the input, the later deployed B goes
        // before A, and the rest keep their input order.
        var order = MonsterSelect.ListOrder([M("1"), M("A", pk: 2), M("2"), M("hero", "99999"), M("B", pk: 1), M("3")]);
        Assert.Equal(["hero", "B", "A", "1", "2", "3"], order.Select(m => m.userMoId));
        Assert.Equal(["B", "A", "1"], MonsterSelect.ListOrder([M("1"), M("A", pk: 2), M("B", pk: 1)]).Select(m => m.userMoId));

        // The limit comes from the VIP level and the count may exceed it, as in 51/50. Levels
        // outside the table take its nearest end: 99 gives 80 like 15, and -1 gives 20 like 0.
        foreach (var (count, vip, shown) in new[] { (51, 13, "51/50"), (3, 0, "3/20"), (20, 15, "20/80"), (5, 99, "5/80"), (5, -1, "5/20") })
            Assert.Equal("生物<size=30><color=#9FD7FFFF>(" + shown + ")</color></size>", MonsterSelect.CounterText(count, vip));
    }

    [Fact]
    public void Skill_slots_rates_race_bonuses_and_the_level_cap_follow_the_creatures_values()
    {
        Assert.Equal(["1", "2", "3"], MonsterSelect.SlotSkills("|1|2|3"));
        Assert.Empty(MonsterSelect.SlotSkills(""));
        Assert.Empty(MonsterSelect.SlotSkills("-1"));
        // Twelve skills are cut to the ten slots the panel has.
        Assert.Equal(10, MonsterSelect.SlotSkills("|" + string.Join("|", Enumerable.Range(1, 12))).Count);
        // The parts include the empty one before the leading bar, so three skills count as four.
        Assert.Equal(4, MonsterSelect.PartCount("|1|2|3"));

        // A skill of the creature's race gains 6, so 20 becomes 26 with the bonus in grey; for
        // another race the plain 20 stays.
        var skill = new SkilsData { jiLv = "20", zhongzu = "兽族" };
        Assert.Equal("发动机率:<color=#00DA94FF>26%<color=grey>(+6)</color></color>", MonsterSelect.RateText(skill, "兽族"));
        Assert.Equal("发动机率:<color=#00DA94FF>20%</color>", MonsterSelect.RateText(skill, "精灵"));
        Assert.Equal("生命值+10%", MonsterSelect.ZhongZuJiaCheng("巨岩"));
        Assert.Equal("", MonsterSelect.ZhongZuJiaCheng("人类"));
        // The cap is reached at twice the second number: 40 against 20 is at it, 39 is not.
        Assert.True(MonsterSelect.AtLevelCap(40, 20));
        Assert.False(MonsterSelect.AtLevelCap(39, 20));
        // Magic (2) must beat both others to win. At 4, 5, 5 agility (1) keeps the tie, and with
        // all equal strength (0) does.
        Assert.Equal(2, MonsterSelect.MaxIndex(new Monsters { liliang = 5, minjie = 5, moli = 6 }));
        Assert.Equal(1, MonsterSelect.MaxIndex(new Monsters { liliang = 4, minjie = 5, moli = 5 }));
        Assert.Equal(0, MonsterSelect.MaxIndex(new Monsters { liliang = 5, minjie = 5, moli = 5 }));
    }

    /// <summary>
    /// Shows the panel node directly instead of through the main screen's buttons. The frames and
    /// the wait let it build its rows and take its replies before a test looks at it.
    /// </summary>
    private static MonsterSelect Open(GrowthRig rig)
    {
        rig.UM.setActiveForAnim(rig.Host.Get("Window/dialog/Monsters"), true, 0f, false, false);
        rig.Host.Step(3);
        rig.Idle();
        return rig.UM.monsterSelect!;
    }

    [Fact]
    public void Opening_selects_the_protagonist_and_a_vip_13_player_with_51_creatures_sees_51_of_50()
    {
        using var rig = new GrowthRig(fixture.Server, vip: 13);
        rig.Empty();
        // These 48 and the three below make 51, one more than the 50 that VIP 13 allows.
        for (int i = 0; i < 48; i++)
            rig.Creature(70000 + i, level: 5 + i);
        rig.Creature(70100, pkPostion: 2, name: "甲");
        rig.Creature(70101, "99999", 30, name: "主宰者", race: "putong");
        rig.Creature(70102, pkPostion: 1, name: "乙");
        var panel = Open(rig);
        Assert.Equal(51, panel.rows.Count);
        // The three added last lead the list: the protagonist, then the deployed with the later
        // one first, then the first of the others.
        Assert.Equal(["70101", "70102", "70100", "70000"], panel.rows.Take(4).Select(r => r.userMoId));
        Assert.Equal("70101", MonsterSelect.currentUserMosId);
        Assert.Contains("(51/50)", panel.Ui.counterTxt.Text);
        Assert.Equal("主宰者", panel.Ui.nameTxt.Text);

        // Another row still selects; a creature that is gone leaves the top row selected.
        panel.RowClick(panel.rows[10]);
        Assert.Equal(panel.rows[10].userMoId, MonsterSelect.currentUserMosId);
        panel.initSelectMos("gone");
        Assert.Equal("70101", MonsterSelect.currentUserMosId);
        panel.close();
        // The rows are gone only after the closing has had its time, so the clock runs before the
        // check.
        rig.Game(0.5f);
        Assert.Empty(panel.rows);
        Assert.Equal("70101", MonsterSelect.currentUserMosId); // it outlives the panel
    }

    [Fact]
    public void The_fate_tab_opens_at_level_50_and_the_gates_of_the_sub_dialogs_speak_before_anything_is_sent()
    {
        // Player level 30 serves two checks: it is below the 45 that destiny needs, and it puts
        // the creature cap at 60.
        using var rig = new GrowthRig(fixture.Server, level: 30);
        rig.Empty();
        // Levels 49 and 64 are each one short of a gate, 50 for fate and advancement and 65 for
        // the spirit dialog.
        rig.Creature(71001, level: 49, skills: "|1|10");
        rig.Creature(71002, level: 64, skills: "|1|10");
        rig.Creature(71003, "46", 66, skills: "|" + string.Join("|", Enumerable.Range(1, 12)), name: "金龙王");
        var panel = Open(rig);
        Assert.Equal("71001", MonsterSelect.currentUserMosId); // no protagonist: the top row

        panel.yuanFenClick();
        Assert.Equal("怪物等级达到50级解锁缘分", rig.Toast);
        Assert.False(panel.IsYuanFenClick);
        Assert.True(panel.Ui.infoPage.ActiveSelf);
        rig.Host.Step(2);
        // The frames before this give a wrongly sent request time to be counted.
        Assert.Equal(0, rig.Count("Monster", "selectYuanFenInfo"));
        panel.jinJieClick();
        Assert.Equal("生物达到50级，可开启进阶功能", rig.Toast);

        // At level 64 the advancement passes its level gate, so the skill count is what refuses
        // it.
        panel.RowClick(panel.rows.First(r => r.userMoId == "71002"));
        panel.jinJieClick();
        Assert.Equal("技能数量低于3个，无法进阶", rig.Toast); // three parts: two skills
        panel.openFuLing();
        Assert.Equal("生物达到65级，可开启进阶功能", rig.Toast);
        panel.openAttUP();
        Assert.Equal("食物链达到45开启天命系统", rig.Toast); // food chain 30
        // Slots without a skill hold an empty string, not null.
        Assert.Equal(["1", "10", ""], panel.Skills.skillIds.Take(3));

        panel.RowClick(panel.rows.First(r => r.userMoId == "71003"));
        Assert.Equal(10, panel.Skills.skillIds.Count(id => id.Length > 0));
        Assert.True(panel.Ui.info.xianZhi.ActiveSelf); // 66 is twice 30 or more
        // The gates passed: the advancement and spirit dialogs open on the panel.
        var dialogs = rig.Host.Get("Window/dialog/Monsters");
        panel.jinJieClick();
        panel.openFuLing();
        rig.Idle();
        // The search includes hidden nodes, and Single fails if a dialog was not made or was made
        // twice.
        dialogs.GetComponentsInChildren<JinJie>(true).Single().close();
        dialogs.GetComponentsInChildren<FuLing>(true).Single().close();
        rig.Host.Step(2);
        panel.yuanFenClick();
        rig.Idle();
        // The request must name the creature selected last, not the one the panel opened on.
        Assert.Equal("71003", rig.Rewards.LastField("Monster", "selectYuanFenInfo", "usermid"));
        Assert.True(panel.Ui.fatePage.ActiveSelf);
        Assert.False(panel.Ui.infoPage.ActiveSelf);
        Assert.Equal(4, panel.Ui.fateRows.Count(r => r.Root.ActiveSelf));
        Assert.All(panel.Ui.fateRows, r => Assert.Equal(new Color(165, 165, 165), r.Att.Color)); // nothing deployed or worn

        // A row tap after the fate tab brings the information back.
        panel.RowClick(panel.rows[0]);
        Assert.True(panel.Ui.infoPage.ActiveSelf);
        Assert.False(panel.Ui.fatePage.ActiveSelf);
        Assert.False(panel.IsYuanFenClick);
    }

    [Fact]
    public void The_skill_description_adds_the_race_bonus_and_an_empty_slot_asks_for_a_skill_stone()
    {
        using var rig = new GrowthRig(fixture.Server);
        rig.Empty();
        // The bonus shows only when the races match, so the skill is picked by the race the rig's
        // creature has.
        var skill = UserInfoQV.Skills.Values.First(s => s.zhongzu == "longzu");
        rig.Creature(72001, skills: "|" + skill.id);
        var panel = Open(rig);
        panel.ShowMonJiNeng();
        panel.Skills.skillClick(0);
        Assert.True(panel.Skills.Ui.skillDes.ActiveSelf);
        // The expected rate is the sum, for example 20 + 6 = 26.
        int rate = int.Parse(skill.jiLv!, System.Globalization.CultureInfo.InvariantCulture) + 6;
        Assert.StartsWith("发动机率:<color=#00DA94FF>" + rate + "%<color=grey>(+6)</color>", panel.Skills.Ui.desRate.Text);
        // A second tap on the same slot closes the description, after a short animation.
        panel.Skills.skillClick(0);
        rig.Game(0.3f);
        Assert.False(panel.Skills.Ui.skillDes.ActiveSelf);
        // With one skill learned, slot 5 is empty, so the tap opens the stone page (type 3) and no
        // description.
        panel.Skills.skillClick(5);
        Assert.True(panel.Equipment.Ui.side.Node.ActiveSelf); // the skill stones the creature may learn
        Assert.Equal(3, panel.Equipment.Ui.side.currentType);
        Assert.True(panel.Ui.skillPage.ActiveSelf);
    }
}
