/*
 * Checks the daily modes' pure rules with plain values: tiers, win rate, tower, territory,
 * rankings, top world and boss rows. Each rule maps its input to a text, number or outcome without
 * a server or a panel, so the cases sit on the edges where the result changes. The expected texts
 * include their markup and line breaks, and must match to the character.
 */
using Game.Pvp;

namespace Game.Tests.Pvp;

/// <summary>The daily modes' rules without a screen: the tier text and win rate, the tower's table, the territory's info, the board's table.</summary>
public sealed class ModeRulesTests
{
    /// <summary>
    /// Five steps make a tier: 9 has index 9 / 5 = 1 and number 5 - 9 % 5 = 1, so 白银1. From 30
    /// upwards the result stays at 王者1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "青铜5")]
    [InlineData(4, 0, "青铜1")]
    [InlineData(5, 1, "白银5")]
    [InlineData(9, 1, "白银1")]
    [InlineData(20, 4, "钻石5")]
    [InlineData(24, 4, "钻石1")]
    [InlineData(25, 5, "王者5")]
    [InlineData(29, 5, "王者1")]
    [InlineData(30, 5, "王者1")]
    [InlineData(47, 5, "王者1")]
    [InlineData(int.MaxValue, 5, "王者1")]
    // A value below zero from the server reads as the lowest tier, never an index out of the table.
    [InlineData(-1, 0, "青铜5")]
    [InlineData(int.MinValue, 0, "青铜5")]
    public void The_tier_text_follows_the_rule_past_the_table_and_below_zero(int d, int index, string text)
    {
        Assert.Equal(index, Tiers.Of(d).Index);
        Assert.Equal(text, Tiers.Text(d));
        // The board gets the same standing as text and must word it just as the tier rule does.
        Assert.Equal(text, BoardRules.Val1("paiwei", d.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Fractions are dropped: 1 win in 3 is 33, and 1 in 12 is 8, drawn as one digit. A rate of 100
    /// gives no digits, since the full mark stands in for them; a rate of 0 still draws its zero.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 70, new[] { 7, 0 })]
    [InlineData(1, 2, 33, new[] { 3, 3 })]
    [InlineData(1, 11, 8, new[] { 8 })]
    [InlineData(10, 0, 100, new int[0])]
    [InlineData(0, 5, 0, new[] { 0 })]
    public void The_win_rate_is_truncated_and_drawn_in_digits_or_the_full_mark(int wins, int losses, int rate, int[] digits)
    {
        Assert.Equal(rate, Tiers.WinRate(wins, losses));
        Assert.Equal(digits, Tiers.RateDigits(rate));
    }

    /// <summary>
    /// With no fights the division has no meaning, so the result is null and differs from a real
    /// rate of 0.
    /// </summary>
    [Fact]
    public void No_fight_has_no_win_rate() => Assert.Null(Tiers.WinRate(0, 0));

    /// <summary>
    /// The last number counts the wins already chained, and only automatic climbs depend on it:
    /// after 8 another floor follows, after 9 the chain ends.
    /// </summary>
    [Theory]
    [InlineData(TowerRules.Kind.Automatic, true, 0, TowerRules.Outcome.ChainNext)]
    [InlineData(TowerRules.Kind.Automatic, true, 8, TowerRules.Outcome.ChainNext)]
    [InlineData(TowerRules.Kind.Automatic, true, 9, TowerRules.Outcome.ChainEnd)]
    [InlineData(TowerRules.Kind.Automatic, false, 2, TowerRules.Outcome.AutoLossDialog)]
    [InlineData(TowerRules.Kind.Normal, true, 0, TowerRules.Outcome.Play)]
    [InlineData(TowerRules.Kind.Normal, false, 0, TowerRules.Outcome.PlayThenLossDialog)]
    [InlineData(TowerRules.Kind.Quick, true, 0, TowerRules.Outcome.WinDialog)]
    [InlineData(TowerRules.Kind.Quick, false, 0, TowerRules.Outcome.QuickLossDialog)]
    public void The_tower_acts_by_kind_and_result(TowerRules.Kind kind, bool won, int chained, TowerRules.Outcome outcome) =>
        Assert.Equal(outcome, TowerRules.After(kind, won, chained));

    [Fact]
    public void An_automatic_climb_of_straight_wins_chains_ten_floors()
    {
        // The first request is sent before any win is chained, so sent starts at 1. Wins at 0 to 8
        // each send one more, which makes ten.
        int sent = 1, chained = 0;
        while (TowerRules.After(TowerRules.Kind.Automatic, true, chained) == TowerRules.Outcome.ChainNext)
        {
            chained++;
            sent++;
        }
        Assert.Equal(TowerRules.AutoFloors, sent);
        Assert.Equal("挑战成功！奖金+800;体力果×2", TowerRules.WinText("800", "体力果", "2"));
        // Without an item the semicolon and the count disappear too.
        Assert.Equal("挑战成功！奖金+800", TowerRules.WinText("800", null, null));
    }

    /// <summary>
    /// A negative number of minutes means no territory is held, while 0 is a fresh occupation. The
    /// reward line replaces the minutes from 10 on.
    /// </summary>
    [Theory]
    [InlineData(-1, "区域:3区\n你还未占领领地")]
    [InlineData(0, "区域:3区\n已经占领:0分钟")]
    [InlineData(9, "区域:3区\n已经占领:9分钟")]
    [InlineData(10, "区域:3区\n<color=green>可领取奖励</color>")]
    public void The_territory_info_tells_the_occupation(int minutes, string text) => Assert.Equal(text, TerritoryRules.Info("3", minutes));

    /// <summary>
    /// The text before the ampersand is the type and the rest is the colour. A missing or blank
    /// colour reads as 0, so callers need no special case.
    /// </summary>
    [Theory]
    [InlineData("12", "12", "0")]
    [InlineData("12&0", "12", "0")]
    [InlineData("12&", "12", "0")]
    [InlineData("12&120", "12", "120")]
    public void A_holder_s_creature_is_tinted_only_by_a_colour_other_than_0(string gid, string type, string colour) =>
        Assert.Equal((type, colour), TerritoryRules.Head(gid));

    [Fact]
    public void The_board_has_nineteen_rankings_in_four_groups_with_their_headers()
    {
        Assert.Equal(19, BoardRules.All.Count);
        // Groups are numbered from 1, and their sizes add up to the 19 above.
        Assert.Equal([7, 2, 3, 7], [.. Enumerable.Range(1, 4).Select(g => BoardRules.Group(g).Length)]);
        Assert.Equal(("怪物昵称", "玩家昵称", "评分"), BoardRules.Headers("shengwu"));
        Assert.Equal(("段位", "玩家昵称", "-"), BoardRules.Headers("paiwei"));
        Assert.Equal(("数据", "玩家昵称", "-"), BoardRules.Headers("Bomb"));
        Assert.All(BoardRules.Group(4).Where(k => k != "Bomb"), k => Assert.Equal("分数", BoardRules.Headers(k).T1));
        // An unknown key falls back to the general headers and a blank title instead of throwing.
        Assert.Equal(("数据", "玩家昵称", "-"), BoardRules.Headers("nothing"));
        Assert.Equal("", BoardRules.Title("nothing"));
        Assert.Equal("魔兽击杀(周)", BoardRules.ButtonLabel("moShou"));
        Assert.Equal("上古魔兽", BoardRules.Title("moShou"));
        Assert.True(BoardRules.Of("shengwu")!.OpensCreature);
        Assert.Single(BoardRules.All, r => r.OpensCreature);
    }

    /// <summary>
    /// Only the tribe and chief keys lose their decimals, by cutting and not rounding: 12.9 becomes
    /// 12. Text that is no number passes unchanged, and null shows a dash.
    /// </summary>
    [Theory]
    [InlineData("buluo", "12.9", "12")]
    [InlineData("blzz", "7", "7")]
    [InlineData("shouLing", "3.5", "3")]
    [InlineData("shengwu", "12.9", "12.9")]
    [InlineData("buluo", "abc", "abc")]
    [InlineData("shiwulian", null, "-")]
    public void A_row_s_third_value_is_cut_to_its_whole_part_for_the_tribes(string key, string? val3, string shown) =>
        Assert.Equal(shown, BoardRules.Val3(key, val3));

    [Fact]
    public void The_top_world_s_bonus_and_rewards_read_as_they_are_written()
    {
        Assert.Equal("加成：伤害+20%减免+20%", TopWorldRules.BonusText("20"));
        // Ampersands separate the rewards and an asterisk splits id from count; the id 0 is kept
        // like the others.
        Assert.Equal([("1001", "2"), ("0", "5")], TopWorldRules.Rewards("1001*2&0*5"));
        Assert.Empty(TopWorldRules.Rewards(""));
        // A place without a holder keeps its number and shows a dash for the name and value.
        Assert.Equal("<size=32><color=#FF8E00FF>4.</color></size>  -", BossRules.Row(4, null, null));
        Assert.Equal("<size=32><color=#FF8E00FF>1.</color></size>甲  <color=#FB4848FF>900</color>", BossRules.Row(1, "甲", "900"));
    }
}
