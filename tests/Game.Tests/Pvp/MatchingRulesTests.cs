/*
 * Feeds literal numbers and JSON replies to the rule helpers and parsers of the matching modes and
 * compares the texts, flags and intervals that come back. No server, login or screen takes part,
 * so a failure points at the rule itself. The record parsers return a result that is either taken
 * or refused, while the fight readers return null when there is no fight to read.
 */
using System.Text.Json.Nodes;
using Game.Core.Net;
using Game.Pvp;

namespace Game.Tests.Pvp;

/// <summary>The matching modes' rules and replies read on their own: runs left, the level need, the records and who won a fight.</summary>
public sealed class MatchingRulesTests
{
    /// <summary>
    /// The count is 3 - (fails + won) with no floor at zero: 1 and 1 leave 1, while 2 and 2 give
    /// -1, which is shown as it is.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "剩余挑战次数:1")]
    [InlineData(0, 0, "剩余挑战次数:3")]
    [InlineData(2, 2, "剩余挑战次数:-1")]
    public void Runs_left_are_three_less_the_day_s_runs_shown_as_computed(int fails, int won, string text) =>
        Assert.Equal(text, KofFifger.RunsLeftText(fails, won));

    /// <summary>
    /// An odd level rounds up: 61 needs 31, while 59 and 60 both need 30.
    /// </summary>
    [Theory]
    [InlineData(59, 30)]
    [InlineData(60, 30)]
    [InlineData(61, 31)]
    public void A_creature_needs_half_its_level_rounded_up(int level, int need) => Assert.Equal(need, KofFifger.Need(level));

    /// <summary>
    /// Counts are accepted as JSON strings and as JSON numbers. An isMatch of 1 changes both the
    /// button text and the interval, from 6 to 3.5.
    /// </summary>
    [Theory]
    [InlineData("{\"win\":\"3\",\"fail\":\"1\",\"isMatch\":\"0\"}", "胜利：3", "战败：1", "开始匹配", 6f)]
    [InlineData("{\"win\":0,\"fail\":0,\"isMatch\":\"1\"}", "胜利：0", "战败：0", "匹配中...", 3.5f)]
    public void The_war_trial_s_record_draws_its_texts_and_sets_the_interval(string data, string win, string fail, string match, float interval)
    {
        Assert.True(TrialRecord.Parse(JsonNode.Parse(data)).Took(out var r));
        Assert.Equal((win, fail, match, interval), (r.WinText, r.FailText, r.MatchText, r.Interval));
    }

    /// <summary>
    /// A negative count, a missing win and an array in place of the object each refuse the record.
    /// </summary>
    [Theory]
    [InlineData("{\"win\":\"-1\",\"fail\":\"0\"}")]
    [InlineData("{\"fail\":\"0\"}")]
    [InlineData("[1]")]
    public void A_war_trial_record_that_does_not_read_is_refused_whole(string data) =>
        Assert.False(TrialRecord.Parse(JsonNode.Parse(data)).Ok);

    /// <summary>
    /// A reply without winUid still yields a fight with its names, counted as lost; the shengli
    /// field of the record must agree with Won.
    /// </summary>
    [Theory]
    [InlineData("{\"pkData\":{\"winUid\":\"345\",\"p1n\":\"a\",\"p2n\":\"b\"}}", true)]
    [InlineData("{\"pkData\":{\"winUid\":\"346\",\"p1n\":\"a\",\"p2n\":\"b\"}}", false)]
    [InlineData("{\"pkData\":{\"p1n\":\"a\",\"p2n\":\"b\"}}", false)]
    public void A_war_trial_fight_is_won_only_when_its_winner_is_the_player(string reply, bool won)
    {
        var fight = MatchFight.Trial(JsonNode.Parse(reply), "345")!;
        Assert.Equal((won, won ? "1" : "0"), (fight.Won, (string?)fight.Record["shengli"]));
        Assert.Equal(["a", "b"], fight.Names);
    }

    /// <summary>
    /// The fight is won when power equals wowPower inside pkData. With no wowPower the fight exists
    /// but is lost.
    /// </summary>
    [Theory]
    [InlineData("{\"power\":\"1\",\"pkData\":{\"wowPower\":\"1\"}}", true)]
    [InlineData("{\"power\":\"2\",\"pkData\":{\"wowPower\":\"1\"}}", false)]
    [InlineData("{\"power\":\"1\",\"pkData\":{}}", false)]
    public void A_faction_fight_is_won_when_the_winning_camp_is_the_player_s(string reply, bool won) =>
        Assert.Equal(won, MatchFight.Faction(JsonNode.Parse(reply))!.Won);

    /// <summary>
    /// Null covers both an absent pkData and one that is text instead of an object.
    /// </summary>
    [Fact]
    public void A_reply_without_a_fight_record_gives_no_fight()
    {
        Assert.Null(MatchFight.Trial(JsonNode.Parse("{\"state\":\"2\"}"), "345"));
        Assert.Null(MatchFight.Faction(JsonNode.Parse("{\"state\":\"3\",\"pkData\":\"x\"}")));
    }

    /// <summary>
    /// The second row omits both upUsMid keys and still parses. The two scores are read by their
    /// own keys, so they stay in place whichever camp the player is in.
    /// </summary>
    [Theory]
    [InlineData("{\"power\":\"1\",\"fail\":\"2\",\"info\":{\"tianzai\":\"5\",\"jinwei\":\"7\"},\"isMatch\":\"1\",\"upUsMid1\":\"9\",\"upUsMid2\":\"-1\"}", "近卫军团", "匹配中..", 3.5f)]
    [InlineData("{\"power\":\"2\",\"fail\":\"0\",\"info\":{\"tianzai\":\"5\",\"jinwei\":\"7\"},\"isMatch\":\"0\"}", "天灾军团", "准备", 5f)]
    public void The_faction_record_names_the_camp_and_sets_the_interval(string data, string camp, string match, float interval)
    {
        Assert.True(FactionRecord.Parse(JsonNode.Parse(data)).Took(out var r));
        Assert.Equal((camp, match, interval, "5", "7"), (r.CampName, r.MatchText, r.Interval, r.ScourgeScore, r.GuardScore));
    }
}
