/*
 * Checks the lab's recycle tab, where the player hands in a creature of a requested type. Rig
 * prepares a role with a rock creature in both the server's roster and the client cache, and Open
 * switches the lab to the tab and returns its screen, or null if it did not open. The tests cover
 * the level gate, a finished day fed in as a hand-made reply, and a full submission through
 * selector and confirmation.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Creatures;
using Game.Tests.Adventure;
using Game.Tests.Net;
using StandIn.Handlers;

namespace Game.Tests.Creatures;

/// <summary>Recycling as the lab's recycle tab against the stand-in: the request shown, the finished day, a submission.</summary>
public sealed class RecyclingTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private const string Screen = "Window/dialog/createMoester/SetParent/huishou(Clone)";

    /// <summary>
    /// The given level is set on the client only, after the creature cache is loaded; the tab's
    /// level gate is tested through this value.
    /// </summary>
    private static RewardRig Rig(StandIn.StandInServer server, int level)
    {
        var rig = new RewardRig(server, 5);
        rig.Role.Creatures.Add(DemoPlayers.Creature(rig.Role.UserId * 100 + 2, "102", "岩石巨人", "juyan", 4, "3", "|11", pkPostion: 0, skinId: "-1"));
        Assert.True(QVDataTools.initAllMonsters(new JsonArray([.. rig.Role.Creatures.Select(c => c.DeepClone())])).Ok);
        PlayerValues.Level.Value = level;
        return rig;
    }

    /// <summary>
    /// Tab 3 is the recycle tab. Null means that no screen was created, which is the expected
    /// result below the level limit, so callers that need the screen must set level 26 or more.
    /// </summary>
    private static HuiShou? Open(RewardRig rig)
    {
        var lab = rig.UM.createMoester!;
        rig.UM.showGmScritp!.showGM(lab.Node);
        rig.Game(0.3f);
        lab.ClickAnim(3);
        rig.Game(0.1f);
        return rig.Host.Find(Screen)?.GetComponent<HuiShou>();
    }

    /// <summary>
    /// Level 25 is the last one refused; the other tests open the tab at 26. The zero count shows
    /// that the gate works before any request goes out.
    /// </summary>
    [Fact]
    public void Below_level_26_the_tab_stays_shut()
    {
        using var rig = Rig(fixture.Server, 25);
        Assert.Null(Open(rig));
        Assert.Equal("开启回收功能，需要食物链等级到达26级！", rig.Toast);
        Assert.Equal(0, rig.Count("FuLi", "getMonsterHuiShou"));
    }

    [Fact]
    public void A_finished_day_shows_the_mark_and_neither_button_sends_anything()
    {
        using var rig = Rig(fixture.Server, 26);
        var screen = Open(rig)!;
        // currentMid is "-1" until the server's request arrives. Waiting for it keeps the real
        // reply from landing later and overwriting the hand-made one.
        rig.RunUntil(() => screen.currentMid != "-1", "the request");
        screen.initHuiShouData(new QvReply(JsonNode.Parse(
            """{"state":"1","data":{"mid":"102","syCt":"0","jl":"z&20","skills":"|1|10","isby":"1","mName":"岩石巨人","lv":"5"}}""")));
        Assert.True(screen.Ui.overGm.ActiveSelf);
        var cells = rig.Host.Get(Screen + "/bg3/SkillContent").Children;
        // The skill string "|1|10" holds two skills, so two of the five cells are shown and the
        // rest are hidden.
        Assert.Equal([true, true, false, false, false], cells.Select(c => c.ActiveSelf));
        Assert.True(rig.Host.Get(Screen + "/bg3/headBj/by").ActiveSelf);
        Assert.Equal(HuiShou.NeedText("岩石巨人", true, "5"), rig.Host.Get(Screen + "/bg3/needBg/need").GetComponent<Label>()!.Text);
        Assert.EndsWith("<color=red>是</color>\n等级大于 ： 5", HuiShou.NeedText("岩石巨人", true, "5"));
        // The reward "z&20" is split into its two halves: the number 20 becomes the text and the
        // letter picks sprite 1.
        Assert.Equal("20", screen.Ui.Numbers.Text);
        Assert.Same(screen.sp[1], screen.Ui.MpOrZs.Sprite);
        screen.lqHuiShou();
        Assert.Equal("今日已经圆满完成任务", rig.Toast);
        screen.reXiTongHuiShou();
        Assert.Equal("今日已经圆满完成任务,没有必要刷新了噢！", rig.Toast);
        // Frames are run before counting so that a request sent by either button would have time
        // to show up; the sum is zero only if both counts are.
        rig.Game(0.5f);
        Assert.Equal(0, rig.Count("FuLi", "reMonsterHuiShou") + rig.Count("FuLi", "receiveMonsterHuiShou"));
    }

    [Fact]
    public void A_creature_of_the_asked_type_is_handed_in_after_the_one_second_wait_and_the_next_request_follows()
    {
        using var rig = Rig(fixture.Server, 26);
        var screen = Open(rig)!;
        rig.RunUntil(() => screen.currentMid != "-1", "the request");
        Assert.Equal("102", screen.currentMid); // the one creature that is not on the board
        Assert.Equal(3, screen.jlCt);
        string rock = (rig.Role.UserId * 100 + 2).ToString(System.Globalization.CultureInfo.InvariantCulture);

        screen.lqHuiShou();
        rig.Game(0.2f);
        var selector = rig.Host.Get("Window/dialog").Children.Select(c => c.GetComponent<CoMonSelectUI>()).OfType<CoMonSelectUI>().Single();
        // The selector is offered only creatures of the requested type, so the rock creature is
        // its single entry.
        Assert.Equal([rock], selector.tempUserMonsters.Select(m => m.userMoId));
        selector.selectId = rock;
        selector.okClick();
        rig.Game(0.2f);
        Assert.True(rig.Asking("你所提交的是【岩石巨人】将会永久失去ta,是否提交？"));
        rig.Confirm.okClick();
        // The first confirmation comes too early and only warns. After 1.1 seconds, just over the
        // one-second wait, the same dialog accepts the second one.
        Assert.StartsWith("请仔细确认", rig.Toast);
        rig.Game(1.1f);
        rig.Confirm.okClick();
        // The remaining count falls from 3 to 2 once the reply is in, so the cache and roster
        // checks below must come after it.
        rig.RunUntil(() => screen.jlCt == 2, "the submission");
        Assert.False(UserInfoQV.userMonsters.ContainsKey(rock));
        Assert.DoesNotContain(rig.Role.Creatures, c => (string?)c["id"] == rock);
        Assert.Equal(5, rig.Role.Fame);
    }
}
