/*
 * Feeds the creature panel hand-made replies and checks the words they end in on the card, the
 * toast and the binding description. Each test builds its own MainScreenRig on the class's shared
 * server, selects a creature through OpenOn, and only then registers a reply or edits the cached
 * creature. It then calls the panel's own methods and, where a request goes out, runs the rig
 * until idle before it asserts.
 */
using System.Text.Json.Nodes;
using Game.Core.Data;
using Game.Creatures;
using Game.Tests.MainScreen;
using Game.Tests.Net;
using StandIn.Handlers;

namespace Game.Tests.Growth;

/// <summary>
/// What the creature panel, its card and its side panel make of replies the stand-in is told to give (every test here
/// sets the endpoints it reads; the class's stand-in is its own).
/// </summary>
public sealed class CreaturePanelRepliesTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// A row carries only the creature's id, so the name is looked up in the cache. The wait lets
    /// the click's own requests finish before a test goes on to replace an endpoint.
    /// </summary>
    private static MonsterSelect OpenOn(MainScreenRig rig, string name)
    {
        var select = rig.OpenCreaturePanel();
        rig.Host.Click(select.rows.First(r => UserInfoQV.userMonsters[r.userMoId!].name == name).Node);
        rig.RunUntil(() => rig.IsIdle, "the creature");
        return select;
    }

    [Fact]
    public void The_card_writes_the_growth_rate_with_two_decimals()
    {
        using var rig = new MainScreenRig(fixture.Server);
        OpenOn(rig, "金龙王");
        var mos = DemoPlayers.Creature(777001, "46", "金龙王", "longzu", 52, "7", "|1|2", pkPostion: 0, skinId: "-1");
        mos["czLv"] = "1.5";
        // A JSON node can have only one parent, so each reply gets a clone; attaching the same
        // node to a second reply would throw.
        fixture.Server.Register("Monster", "getSingerMonsterInfo", _ => new JsonObject { ["state"] = "1", ["mos"] = mos.DeepClone() });
        var card = rig.UM.canMonsterInfo!;
        card.showMonsterInfo("777001");
        rig.RunUntil(() => rig.IsIdle, "the card");
        Assert.True(card.Node.ActiveSelf);
        Assert.Equal("成长率:    1.50", card.Ui.czLv.Text);
    }

    [Theory]
    [InlineData("2", "技能格已满，无法学习", "技能格已满，无法学习")]
    [InlineData("0", "不该看见的话", null)]
    public void A_learn_refused_with_state_2_says_its_words_any_other_refusal_says_nothing(string state, string msg, string? toast)
    {
        using var rig = new MainScreenRig(fixture.Server);
        var select = OpenOn(rig, "金龙王");
        fixture.Server.Register("Monster", "studySk", _ => new JsonObject { ["state"] = state, ["msg"] = msg });
        // A known toast goes up first, so a refusal that says nothing can be told from one that
        // does: with state 0 this text must still be there.
        rig.UM.messageRect!.showMessage("之前", 1f);
        string skills = select.Creature!.Skills!;
        select.Ui.equipment.Ui.side.studySk();
        rig.RunUntil(() => rig.IsIdle, "the refusal");
        Assert.Equal(toast ?? "之前", rig.Toast);
        Assert.Equal(skills, UserInfoQV.userMonsters[select.Creature.userMoId!].Skills);
    }

    [Fact]
    public void The_binding_description_adds_6_percent_only_for_a_skill_of_the_creatures_race()
    {
        using var rig = new MainScreenRig(fixture.Server);
        var select = OpenOn(rig, "金龙王");
        var m = select.Creature!;
        var own = UserInfoQV.Skills.Values.First(s => WupinSelect.RaceIs(s.zhongzu, m.zhongzu ?? "") && s.zhongzu is not (null or "" or "普通"));
        var other = UserInfoQV.Skills.Values.First(s => !WupinSelect.RaceIs(s.zhongzu, m.zhongzu ?? ""));
        // The list starts with a bar, so the creature's own race sits in slot 0 and the other one
        // in slot 1.
        m.Skills = "|" + own.id + "|" + other.id;
        var page = select.Skills;
        page.bangDingSKillClick();
        page.BindingPanelSkillClick(0);
        // This panel writes the bonus beside the rate and does not add it: a rate of 20 reads
        // 20%+6%.
        Assert.Equal("发动机率:<color=#00DA94FF>" + own.jiLv + "%+6%</color>", page.Ui.bdRate.Text);
        page.BindingPanelSkillClick(1);
        Assert.Equal("发动机率:<color=#00DA94FF>" + other.jiLv + "%</color>", page.Ui.bdRate.Text);
    }
}
