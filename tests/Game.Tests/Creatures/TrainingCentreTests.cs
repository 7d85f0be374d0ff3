/*
 * Checks the lab's training tab, from its text helpers to a complete training. The theories call
 * the static formatters directly, without a rig. The other tests use Rig to give server and client
 * the same diamonds and creature, then Open to reach the screen with its first prompt still
 * showing. The long test follows one creature out of the roster, through the countdown and back,
 * with the diamonds going from 60 to 50 to 0.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.UI;
using Game.Creatures;
using Game.Tests.Adventure;
using Game.Tests.Net;
using StandIn;
using StandIn.Handlers;

namespace Game.Tests.Creatures;

/// <summary>The training centre as the lab's training tab against the stand-in: the slot's states, the countdown and the paid shortcuts.</summary>
public sealed class TrainingCentreTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private const string Screen = "Window/dialog/createMoester/SetParent/jiaoPei(Clone)";

    /// <summary>
    /// Sixty minutes is the boundary: from there the text switches to hours and minutes, so 60
    /// reads as 1 hour 0 minutes and 125 as 2 hours 5.
    /// </summary>
    [Theory]
    [InlineData(45, "还差45分才能领取新生物,是否花费50钻石立即领取生物(对方也可以立即领取)!")]
    [InlineData(125, "还差2时5分才能领取新生物,是否花费50钻石立即领取生物(对方也可以立即领取)!")]
    [InlineData(60, "还差1时0分才能领取新生物,是否花费50钻石立即领取生物(对方也可以立即领取)!")]
    public void The_early_collection_names_the_hours_only_when_there_are_any(int minutes, string text) =>
        Assert.Equal(text, JiaoPei.EarlyText(minutes));

    /// <summary>
    /// 3724 seconds are 3600 + 2 * 60 + 4, hence 01, 02 and 04. Hours do not roll over into days:
    /// 360061 seconds give 100 hours, and two digits are a minimum width, not a limit.
    /// </summary>
    [Theory]
    [InlineData(0, "剩余时间:00时00分00秒")]
    [InlineData(3724, "剩余时间:01时02分04秒")]
    [InlineData(360_061, "剩余时间:100时01分01秒")]
    public void The_countdown_pads_each_part_to_two_digits(int seconds, string text) => Assert.Equal(text, JiaoPei.LeftText(seconds));

    /// <summary>
    /// An unchanged value counts as a rise of 0.0. A fall is shown without a minus sign, so from
    /// 3.2 to 2.9 reads 0.3 and only the colour and the flag tell the direction.
    /// </summary>
    [Theory]
    [InlineData(3.2f, 3.2f, "<color=#00D993FF>0.0</color>", true)]
    [InlineData(3.2f, 3.7f, "<color=#00D993FF>0.5</color>", true)]
    [InlineData(3.2f, 2.9f, "<color=#EA5562FF>0.3</color>", false)]
    public void A_growth_that_did_not_fall_shows_the_rise_in_green(float before, float after, string text, bool rise) =>
        Assert.Equal((text, rise), JiaoPei.DeltaText(before, after));

    /// <summary>
    /// Diamonds are set on both sides because the client checks its own value before sending, while
    /// the server charges the role.
    /// </summary>
    private static RewardRig Rig(StandInServer server, int diamonds)
    {
        var rig = new RewardRig(server, 23);
        rig.Role.Creatures.Add(DemoPlayers.Creature(rig.Role.UserId * 100 + 2, "102", "岩石巨人", "juyan", 4, "3", "|11", pkPostion: 0, skinId: "-1"));
        Assert.True(QVDataTools.initAllMonsters(new JsonArray([.. rig.Role.Creatures.Select(c => c.DeepClone())])).Ok);
        rig.Role.Diamonds = diamonds;
        PlayerValues.Diamonds.Value = diamonds;
        return rig;
    }

    /// <summary>
    /// Returns with the hang-up prompt still open; a test that goes on to use Confirm has to answer
    /// it first.
    /// </summary>
    private static JiaoPei Open(RewardRig rig)
    {
        var lab = rig.UM.createMoester!;
        rig.UM.showGmScritp!.showGM(lab.Node);
        rig.Game(0.3f);
        lab.ClickAnim(2);
        rig.RunUntil(() => rig.Asking("你暂未选择生物训练，是否挂上生物选择训练对象？"), "the hang-up prompt");
        return rig.Host.Get(Screen).GetComponent<JiaoPei>()!;
    }

    [Fact]
    public void The_new_skill_of_a_training_result_shows_its_skill_while_held()
    {
        using var rig = Rig(fixture.Server, 60);
        var screen = Open(rig);
        screen.showSureRefresh([3f, 3f, 3f], [3.2f, 2.9f, 3f], "102", "10", withButtons: false);
        rig.Game(0.5f);
        var sure = screen.Ui.sure;
        Assert.True(sure.Skill.ActiveInHierarchy);
        Assert.Equal("10", sure.SkillTip.skid);
        // The pointer handlers are called with null, which works only as long as they do not read
        // the event data.
        sure.SkillTip.OnPointerDown(null!);
        Assert.True(sure.SkillTip.Panel!.ActiveSelf);
        Assert.StartsWith(UserInfoQV.Skills["10"].name + "(", sure.SkillTip.Name!.Text);
        sure.SkillTip.OnPointerUp(null!);
        Assert.False(sure.SkillTip.Panel.ActiveSelf);
        // Skill "0" stands for no new skill and must clear the id left by the call before, or the
        // old skill would still be shown.
        screen.showSureRefresh([3f, 3f, 3f], [3.2f, 2.9f, 3f], "102", "0", withButtons: false);
        Assert.Null(sure.SkillTip.skid);
    }

    /// <summary>
    /// Steps the countdown by hand, so no real time passes. Each step reads the cold field afresh,
    /// which is why setting it to 0 between steps takes effect, and at 0 it stays there without
    /// going negative.
    /// </summary>
    [Fact]
    public void The_countdown_writes_the_time_as_it_came_first_and_lowers_it_from_the_next_step()
    {
        using var rig = Rig(fixture.Server, 60);
        var screen = Open(rig);
        screen.cold = 3725;
        var steps = screen.updateTime();
        steps.MoveNext();
        Assert.Equal("剩余时间:01时02分05秒", screen.Ui.jpleftTime.Text);
        steps.MoveNext();
        Assert.Equal("剩余时间:01时02分04秒", screen.Ui.jpleftTime.Text);
        screen.cold = 0;
        steps.MoveNext();
        Assert.Equal("剩余时间:00时00分00秒", screen.Ui.jpleftTime.Text);
    }

    [Fact]
    public void A_creature_hung_up_trains_with_the_system_counts_down_and_comes_back_early_for_exactly_50_diamonds()
    {
        using var rig = Rig(fixture.Server, 60);
        var screen = Open(rig);
        string rock = (rig.Role.UserId * 100 + 2).ToString(System.Globalization.CultureInfo.InvariantCulture);

        // The prompt opens the selector; the choice is confirmed and the creature leaves the roster.
        rig.Confirm.okClick();
        rig.Game(0.3f);
        Assert.NotNull(screen.comSelectUI);
        // The choice is passed in directly instead of through the selector's own buttons; the
        // confirmation that follows is the real one.
        screen.hangUpJpCW(rock);
        Assert.True(rig.Asking("是否将该生物放入训练中心？（放入训练中心后会暂时<color=red>失去该生物</color>，通过取消训练/领取生物取回）"));
        rig.Confirm.okClick();
        rig.RunUntil(() => screen.haveHangUp, "the hang-up");
        Assert.Equal("等待训练", screen.Ui.stateText.Text);
        Assert.False(UserInfoQV.userMonsters.ContainsKey(rock));
        Assert.DoesNotContain(rig.Role.Creatures, c => (string?)c["id"] == rock);
        Assert.Equal("已训练次数:1", screen.Ui.playerMon.Find("Info/Text")!.GetComponent<Label>()!.Text);

        // The system training: 10 diamonds, an hour on the stand-in's clock, counted down once a second.
        screen.jpWithMonIdIsOk();
        Assert.True(rig.Asking(JiaoPei.SystemConfirmText));
        rig.Confirm.okClick();
        rig.RunUntil(() => screen.IsJiaoPei, "the training");
        Assert.Equal("训练中", screen.Ui.stateText.Text);
        Assert.Equal("50", rig.UM.zuanShi!.Text);
        // The remaining time starts from the server's hour, so a few seconds may already be gone;
        // an exact 3600 would make the test depend on its speed.
        Assert.InRange(screen.cold, 3595, 3600);
        // A known value replaces the running one; 1.05 seconds let the countdown make one step,
        // from 3725 to 3724.
        screen.cold = 3725;
        rig.Game(1.05f);
        Assert.Equal("剩余时间:01时02分04秒", screen.Ui.jpleftTime.Text);
        screen.JPAndXZ();
        Assert.Equal("正在训练中", rig.Toast);

        // Collecting before the time is up offers the paid collection; 50 diamonds are exactly enough.
        screen.lQSW();
        // The field now holds 3724 seconds, which would be 62 minutes, yet the offer names 60, so
        // its minutes do not come from the field changed above.
        rig.RunUntil(() => rig.Asking(JiaoPei.EarlyText(60)), "the early-collection offer");
        rig.Confirm.okClick();
        rig.RunUntil(() => !screen.IsJiaoPei, "the collection");
        Assert.Equal("0", rig.UM.zuanShi.Text);
        Assert.Equal(0, rig.Role.Diamonds);
        Assert.True(UserInfoQV.userMonsters.ContainsKey(rock));
        Assert.Contains(rig.Role.Creatures, c => (string?)c["id"] == rock);
        Assert.Null(rig.Role.Training);
        rig.Game(0.2f);
        Assert.True(screen.Ui.sureRefreshObj.ActiveSelf);
        Assert.False(screen.Ui.sure.LingQu.ActiveSelf);

        // With 49 the paid collection is refused before any request.
        PlayerValues.Diamonds.Value = 49;
        // The collection above already sent requests, so the refusal is judged by an unchanged
        // count and not by zero.
        int sent = rig.Count("XunLian", "lingQuSW");
        screen.goLQSW(1);
        Assert.Equal("你身上的钻石不足50,无法快速领取,可以充值购买钻石!", rig.Toast);
        Assert.Equal(sent, rig.Count("XunLian", "lingQuSW"));
    }

    [Fact]
    public void The_close_button_destroys_the_screen_and_closes_the_lab()
    {
        using var rig = Rig(fixture.Server, 0);
        var screen = Open(rig);
        // The prompt is declined first, so that the close button is tried on a screen without an
        // open question. Afterwards the training screen is destroyed, while the lab itself is only
        // hidden.
        rig.Confirm.noClick();
        rig.Game(0.3f);
        screen.Ui.closeBtn.Click();
        rig.Game(0.5f);
        Assert.True(screen.Node.IsDestroyed);
        Assert.False(rig.UM.createMoester!.Node.ActiveSelf);
    }
}
