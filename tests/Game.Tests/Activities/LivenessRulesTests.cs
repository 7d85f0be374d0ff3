/*
 * Checks LivenessRules as plain functions: hand-built JSON replies and numbers go in, and the
 * returned rows, scores, refusals and texts are compared. Task and Reply build the activity reply
 * that Arrange turns into a sorted list with a score. The box tests chain BoxesReached into
 * BoxRefusal or EffectBox, so a score first becomes a number of reached boxes and is then weighed
 * against the boxes claimed. The last tests pair ServerCheck, which works back from idle minutes
 * to a clock time, with ClockCheck, which compares such a time with a later one.
 */
using System.Text.Json.Nodes;
using Game.Activities;

namespace Game.Tests.Activities;

/// <summary>The liveness screen's and the idle reward's rules: the list's order and score, the boxes, the digits, the waiting rewards, the idle time and its red-dot clock.</summary>
public class LivenessRulesTests
{
    /// <summary>
    /// The reply mixes types: ct and addHuoYue are numbers, while maxCt and jinBi are strings, so
    /// the rules have to read both forms.
    /// </summary>
    private static JsonObject Task(string name, int ct, int max, int add = 10) =>
        new() { ["evtName"] = name, ["des"] = name + "任务", ["jinBi"] = "1000", ["ct"] = ct, ["maxCt"] = max.ToString(System.Globalization.CultureInfo.InvariantCulture), ["addHuoYue"] = add };

    /// <summary>
    /// A task counts as claimed when its evtName appears as a hyType in lqArrs, whatever its ct
    /// says. A JSON node can have only one parent, so every reply needs freshly built tasks.
    /// </summary>
    private static JsonObject Reply(int ykDay, int nianKaLq, string[] claimed, params JsonObject[] tasks) => new()
    {
        ["ykDay"] = ykDay, ["nianKaLq"] = nianKaLq, ["data"] = new JsonArray(tasks),
        ["lqArrs"] = new JsonArray([.. claimed.Select(c => (JsonNode)new JsonObject { ["hyType"] = c })]),
    };

    [Fact]
    public void Claimable_rows_come_first_in_server_order_then_progress_reversed_then_the_year_card_then_claimed_reversed()
    {
        var reply = Reply(0, 0, ["c1", "c2"], Task("a", 3, 3), Task("p1", 0, 2), Task("c1", 1, 1), Task("b", 2, 2), Task("p2", 1, 2), Task("c2", 1, 1));
        var list = LivenessRules.Arrange(reply, 30);
        Assert.Equal(["a", "b", "p2", "p1", TaskRow.YearCard, "c2", "c1"], list.Rows.Select(r => r.EvtName));
        // Each task adds ct times addHuoYue, claimed or not, in server order here: a gives 3 × 10,
        // p1 gives 0, c1 10, b 20, p2 10 and c2 10, 80 in all. The year card row adds nothing.
        Assert.Equal(30 + 0 + 10 + 20 + 10 + 10, list.Score);
        Assert.Equal("1/2", list.Rows.Single(r => r.EvtName == "p2").Progress);
        Assert.Equal("×1000", list.Rows[0].Gold);

        // A claimed year card goes last of all; the arena task is left out below adventure level 25 and adds nothing.
        var claimedYear = LivenessRules.Arrange(Reply(0, 1, ["c1"], Task("c1", 1, 1), Task(LivenessRules.ArenaTask, 2, 3, 5)), 24);
        Assert.Equal([TaskRow.YearCard], claimedYear.Rows.TakeLast(1).Select(r => r.EvtName));
        Assert.DoesNotContain(claimedYear.Rows, r => r.EvtName == LivenessRules.ArenaTask);
        // Only c1 counts here; the arena task's 2 × 5 would have made it 20, which is the score at
        // level 25 below.
        Assert.Equal(10, claimedYear.Score);
        Assert.Equal(20, LivenessRules.Arrange(Reply(0, 1, [], Task("c1", 1, 1), Task(LivenessRules.ArenaTask, 2, 3, 5)), 25).Score);
    }

    [Fact]
    public void The_month_card_reads_its_days_left_and_counts_one_completion_while_it_runs()
    {
        var off = LivenessRules.Arrange(Reply(0, 0, [], Task("yueKa", 0, 1, 30)), 30).Rows[0];
        Assert.Equal(("[未激活]yueKa任务", "去激活", TaskRowState.InProgress), (off.Title, off.ButtonText, off.State));
        // ct is still 0, so the completion comes from ykDay being above zero: 1 × 30 points and a
        // claimable row.
        var on = LivenessRules.Arrange(Reply(5, 0, [], Task("yueKa", 0, 1, 30)), 30);
        Assert.Equal(("[剩5天]yueKa任务", TaskRowState.Claimable, 30), (on.Rows[0].Title, on.Rows[0].State, on.Score));
        // Once claimed, the month card drops below even the unclaimed year card, hence the last
        // row.
        Assert.Equal(TaskRowState.Claimed, LivenessRules.Arrange(Reply(5, 0, ["yueKa"], Task("yueKa", 0, 1, 30)), 30).Rows[^1].State);
    }

    // box, score, boxes claimed, refusal (null: claims)
    public static TheoryData<int, int, int, string?> Boxes => new()
    {
        { 0, 89, 0, null }, { 1, 89, 1, null }, { 2, 89, 2, LivenessRules.TooFewPoints },
        { 0, 100, 1, LivenessRules.BoxTaken }, { 1, 100, 1, null }, { 2, 100, 1, LivenessRules.EarlierBoxFirst },
        { 3, 100, 1, LivenessRules.TooFewPoints }, { 4, 100, 1, LivenessRules.TooFewPoints },
    };

    /// <summary>
    /// A score of 89 reaches boxes 0 and 1, and 100 reaches box 2 as well. Box 4 at 100 points with
    /// one box claimed reports too few points, not an earlier box, so the score is checked before
    /// the order.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_is_claimed_only_in_order_and_when_the_score_reaches_it(int box, int score, int claimed, string? refusal) =>
        Assert.Equal(refusal, LivenessRules.BoxRefusal(box, LivenessRules.BoxesReached(score), claimed));

    [Fact]
    public void The_claim_effect_sits_on_the_next_reached_box_and_the_titles_count_thirty_a_box()
    {
        // The number of claimed boxes is also the index of the next one: with one claimed, box 1
        // is next, and 100 points reach it.
        Assert.Equal(1, LivenessRules.EffectBox(1, LivenessRules.BoxesReached(100)));
        Assert.Equal(-1, LivenessRules.EffectBox(2, LivenessRules.BoxesReached(89)));
        // With all five claimed there is no next box, so the result is -1 even when the reached
        // count is larger than the row of boxes.
        Assert.Equal(-1, LivenessRules.EffectBox(5, 9));
        Assert.Equal(["30活跃度宝箱奖励", "60活跃度宝箱奖励", "90活跃度宝箱奖励", "120活跃度宝箱奖励", "150活跃度宝箱奖励"],
            Enumerable.Range(0, 5).Select(LivenessRules.BoxTitle));
    }

    /// <summary>
    /// Each expected pair is image index, then digit. 45 uses images 3 and 4 on the first display
    /// but 1 and 2 on the second; three digits use 0 to 2 on both.
    /// </summary>
    [Theory]
    [InlineData(7, false, "1:7")]
    [InlineData(45, false, "3:4 4:5")]
    [InlineData(120, false, "0:1 1:2 2:0")]
    [InlineData(7, true, "2:7")]
    [InlineData(45, true, "1:4 2:5")]
    [InlineData(120, true, "0:1 1:2 2:0")]
    public void The_digit_displays_use_their_own_images_for_one_two_and_three_digits(int score, bool second, string expected) =>
        Assert.Equal(expected, string.Join(" ", LivenessRules.Digits(score, second).Select(d => d.Image + ":" + d.Digit)));

    [Fact]
    public void Waiting_rewards_follow_the_red_point_data_with_extraction_from_player_level_17()
    {
        // A reward waits on a nonzero number, a numeric string or a non-empty array; the zero in
        // blgzResult drops out, and so does jYResult at level 16.
        var data = new JsonObject { ["cJResult"] = 1, ["hDResult"] = new JsonArray(3), ["jYResult"] = 1, ["blgzResult"] = 0, ["lDResult"] = "2" };
        Assert.Equal(["cJResult", "hDResult", "lDResult"], LivenessRules.WaitingRewards(data, 16).Select(w => w.Key));
        var at17 = LivenessRules.WaitingRewards(data, 17);
        Assert.Equal("可免费进行提取", at17.Single(w => w.Key == "jYResult").Text);
        Assert.Empty(LivenessRules.WaitingRewards(new JsonObject { ["hDResult"] = new JsonArray() }, 40));
        Assert.Empty(LivenessRules.WaitingRewards(null, 40));
    }

    /// <summary>
    /// A part that is zero is left out, so 120 gives hours alone; only a total of 0 still prints
    /// its minutes.
    /// </summary>
    [Theory]
    [InlineData(0, "0分钟")]
    [InlineData(45, "45分钟")]
    [InlineData(60, "1小时")]
    [InlineData(90, "1小时30分钟")]
    [InlineData(120, "2小时")]
    public void The_idle_time_is_hours_and_the_remaining_minutes(int minutes, string text) => Assert.Equal(text, LivenessRules.IdleTime(minutes));

    [Fact]
    public void The_idle_claim_checks_the_diamonds_first_and_then_the_time()
    {
        // Claim kind 1 costs 20 diamonds, so 19 is refused and 20 passes; kind 0 passes with none.
        Assert.Equal(LivenessRules.TooFewDiamonds, LivenessRules.IdleRefusal(1, 19, 30));
        Assert.Null(LivenessRules.IdleRefusal(1, 20, 30));
        Assert.Null(LivenessRules.IdleRefusal(0, 0, 30));
        Assert.Equal(LivenessRules.AlreadyIdleClaimed, LivenessRules.IdleRefusal(0, 100, 0));
    }

    [Fact]
    public void The_red_dot_clock_borrows_one_hour_and_lights_once_hour_and_minute_have_both_passed()
    {
        // The minutes are subtracted from the clock: 0 - 60 is negative, so one hour is borrowed,
        // giving 9:00. Exactly 60 minutes leaves the dot dark and 61 lights it.
        Assert.Equal((false, 9, 0), LivenessRules.ServerCheck(60, 10, 0));
        Assert.True(LivenessRules.ServerCheck(61, 10, 0).Dot);
        // 5 - 59 = -54, plus the borrowed 60 is 6, and the hour falls from 10 to 9.
        Assert.Equal((false, 9, 6), LivenessRules.ServerCheck(59, 10, 5));
        Assert.False(LivenessRules.ClockCheck(9, 6, 10, 6));
        Assert.True(LivenessRules.ClockCheck(9, 6, 10, 7));
        // The hour is not wrapped at midnight: 10 - 30 + 60 = 40, and hour 0 becomes -1.
        Assert.Equal((false, -1, 40), LivenessRules.ServerCheck(30, 0, 10));
        // A claim at 10:20: 11:20 lights nothing, 11:21 lights; a first check at 12:05 lights nothing.
        Assert.False(LivenessRules.ClockCheck(10, 20, 11, 20));
        Assert.True(LivenessRules.ClockCheck(10, 20, 11, 21));
        Assert.False(LivenessRules.ClockCheck(10, 20, 12, 5));
    }
}
