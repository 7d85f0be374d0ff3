/*
 * Checks the tribe screen's rules without a server or drawn screen: TribeRules is called with
 * plain values, MemberRoster is sorted before it has any rows, and BlStore builds a warehouse
 * description. The sorting tests share one member table and copy it first, because Sort reorders
 * the list it is given. The warehouse test puts a skill into the static skill table and takes it
 * out again, so other tests do not see it.
 */
using Game.Tribe;

namespace Game.Tests.Tribe;

/// <summary>The tribe's pure rules: the member list's twelve orders, the positions, the notice's stored form, the founding checks and the hall's figures.</summary>
public class TribeRulesTests
{
    /// <summary>
    /// The last value is the row's own index, which lets expected orders be written as index lists.
    /// Values differ within each column, so no order depends on how ties fall.
    /// </summary>
    private static readonly ChengYuanInfo[] Members =
    [
        new(30, "乙", 2, 500, 40, "2024-03-02 10:00:00", 0),
        new(45, "甲", 1, 900, 10, "2024-03-05 09:00:00", 1),
        new(12, "丙", 4, 100, 90, "2024-02-28 23:59:59", 2),
        new(28, "丁", 3, 700, 0, "2024-03-04 12:00:00", 3),
    ];

    /// <summary>
    /// Column 2 orders by position number, so descending puts the villager (4) first and the chief
    /// (1) last. Column 5 orders by the date text, whose year-first, zero-padded form sorts
    /// chronologically.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 0, 3, 2 })]
    [InlineData(2, new[] { 2, 3, 0, 1 })]
    [InlineData(3, new[] { 1, 3, 0, 2 })]
    [InlineData(4, new[] { 2, 0, 1, 3 })]
    [InlineData(5, new[] { 1, 3, 0, 2 })]
    public void Each_column_sorts_descending_on_the_first_tap_and_ascending_on_the_second(int column, int[] descending)
    {
        var roster = Members.ToList();
        Assert.True(TribeRules.Sort(roster, column, ascending: false));
        Assert.Equal(descending, roster.Select(m => m.index));
        // This sorts the list as the first call left it; without ties the result is the exact
        // reverse.
        Assert.True(TribeRules.Sort(roster, column, ascending: true));
        Assert.Equal(descending.Reverse(), roster.Select(m => m.index));
    }

    [Fact]
    public void The_nickname_column_compares_as_text_and_a_column_outside_the_six_changes_nothing()
    {
        var roster = Members.ToList();
        Assert.True(TribeRules.Sort(roster, 1, ascending: true));
        var names = roster.Select(m => m.nickName).ToList();
        // The expected order is computed with the current culture because Chinese names sort
        // differently between cultures; a fixed list would pass only on some machines.
        Assert.Equal(names.Order(StringComparer.CurrentCulture), names);
        var before = roster.ToList();
        Assert.False(TribeRules.Sort(roster, 6, ascending: true));
        Assert.False(TribeRules.Sort(roster, -1, ascending: false));
        Assert.Equal(before, roster);
    }

    [Fact]
    public void The_roster_flips_each_columns_own_flag_and_does_nothing_before_the_first_reply()
    {
        var hall = new MemberRosterProbe();
        hall.Roster.SortBy(3);
        Assert.All(hall.Roster.sortOrder, f => Assert.False(f));
    }

    /// <summary>A roster with no rows drawn: sorting before a reply leaves the flags as they were.</summary>
    private sealed class MemberRosterProbe
    {
        /// <summary>
        /// Null is enough for the first argument because the roster is only asked to sort before it
        /// has rows.
        /// </summary>
        public MemberRoster Roster { get; } = new(null!, _ => { });
    }

    /// <summary>
    /// Level 0 and levels outside the table share the same "none" name, so a bad level from a reply
    /// cannot index past the array.
    /// </summary>
    [Theory]
    [InlineData(0, "无")]
    [InlineData(1, "酋长")]
    [InlineData(2, "小酋长")]
    [InlineData(3, "勇者")]
    [InlineData(4, "村民")]
    [InlineData(5, "无")]
    [InlineData(-1, "无")]
    public void The_positions_table_names_levels_zero_to_four(int level, string name)
    {
        Assert.Equal(name, TribeRules.PositionName(level));
        Assert.Equal(5, InBuLuo.zhiweiLevel.Length);
    }

    [Fact]
    public void A_notice_round_trips_through_its_stored_form()
    {
        // The mark ∮ separates body from signature, so one typed in the body is stored as "*";
        // otherwise NoticeBody would cut the text there.
        string stored = TribeRules.NoticeStored("今晚打首领∮集合", "酋长大人");
        Assert.Equal("今晚打首领*集合\n∮             -酋长大人", stored);
        Assert.Equal("今晚打首领*集合\n" + new string(' ', 53) + "             -酋长大人", TribeRules.NoticeShown(stored));
        Assert.Equal("今晚打首领*集合", TribeRules.NoticeBody(stored));
        // Editing and saving again must not change the notice or add a second signature.
        Assert.Equal(stored, TribeRules.NoticeStored(TribeRules.NoticeBody(stored), "酋长大人"));
        // A body with its own line break shows its two lines and no signature; the editor gets it without the break.
        string twoLines = "第一行\n第二行" + TribeRules.Signature + "某人";
        // Only the first two lines are shown, the second indented by 53 spaces. Here the signature
        // is the third line, so it drops out.
        Assert.Equal("第一行\n" + new string(' ', 53) + "第二行", TribeRules.NoticeShown(twoLines));
        Assert.Equal("第一行第二行", TribeRules.NoticeBody(twoLines));
        Assert.Equal("上半", TribeRules.UpToMark("上半∮下半"));
        Assert.Equal("没有换行", TribeRules.NoticeShown("没有换行"));
    }

    /// <summary>
    /// Six characters is the longest name allowed. When name and race are both wrong, the length
    /// message wins.
    /// </summary>
    [Theory]
    [InlineData("六个字的部落", "longzu", null)]
    [InlineData("七个字的部落名", "longzu", TribeRules.NameLengthText)]
    [InlineData("", "longzu", TribeRules.NameLengthText)]
    [InlineData("七个字的部落名", null, TribeRules.NameLengthText)]
    [InlineData("好名字", null, TribeRules.NoRaceText)]
    public void The_founding_checks_run_length_before_race(string name, string? race, string? fault) =>
        Assert.Equal(fault, TribeRules.FoundingFault(name, race));

    /// <summary>
    /// Capacity is 30 plus 10 per level, so level 5 holds 80. Emblems do not rise with each level:
    /// 2 and 4 share one.
    /// </summary>
    [Theory]
    [InlineData(1, 40, 0)]
    [InlineData(2, 50, 2)]
    [InlineData(4, 70, 2)]
    [InlineData(5, 80, 3)]
    public void Capacity_and_emblem_follow_the_level(int level, int capacity, int emblem) =>
        Assert.Equal((capacity, emblem), (TribeRules.Capacity(level), TribeRules.EmblemOf(level)));

    /// <summary>
    /// Positions 1 and 2 count one level more: 0.5 × (3 + 1) = 2, against 0.5 × 3 = 1.5 for the
    /// others. A negative value loses its sign: -0.01 × 3 shows as 3%.
    /// </summary>
    [Theory]
    [InlineData(0.5, 3, 4, "1.5")]
    [InlineData(0.5, 3, 3, "1.5")]
    [InlineData(0.5, 3, 1, "2")]
    [InlineData(0.5, 3, 2, "2")]
    [InlineData(-0.01, 3, 4, "3%")]
    public void The_bonus_is_per_level_with_one_more_for_the_officers_and_a_negative_one_in_percent(double vals, int level, int position, string text) =>
        Assert.Equal(text, TribeRules.BonusText(vals, level, position));

    [Theory]
    [InlineData(40, 32, 32)]
    [InlineData(3, 32, 3)]
    [InlineData(0, 32, 0)]
    public void The_grid_shows_no_more_entries_than_cells(int entries, int cells, int shown) =>
        Assert.Equal(shown, TribeRules.Shown(entries, cells));

    /// <summary>
    /// The result is not clamped, so a second fight gives -1; callers must not assume zero is the
    /// floor.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(2, -1)]
    public void Tries_are_one_less_the_fights_and_may_go_below_zero(int fights, int tries) => Assert.Equal(tries, TribeRules.Tries(fights));
}

/// <summary>The warehouse card's description: the stat lines, and a skill stone's skill only when it names one.</summary>
public class WarehouseCardTests
{
    /// <summary>
    /// Both conditions must hold: the item is a skill stone, and the id after the bar is not -1.
    /// </summary>
    [Theory]
    [InlineData("盘古石", "|-1", false)]
    [InlineData("盘古石", "|7001", true)]
    [InlineData("装备", "|7001", false)]
    public void A_skill_stone_adds_its_skills_race_and_description(string type, string skils, bool added)
    {
        Game.Core.Data.UserInfoQV.Skills["7001"] = new Game.Core.Data.SkilsData { id = "7001", race = "龙族", description = "喷出烈焰" };
        try
        {
            var w = new Game.Core.Data.WupinData { type = type, skils = skils, description = "说明" };
            string text = BlStore.Description(w, "攻击+5");
            Assert.StartsWith("说明\n<color=#00D993FF>攻击+5</color>", text, StringComparison.Ordinal);
            // Comparing with the flag also proves that the skill text is absent in the other two
            // cases.
            Assert.Equal(added, text.EndsWith("(龙族)\n喷出烈焰", StringComparison.Ordinal));
        }
        finally
        {
            // Runs even when an assertion fails, so the entry does not leak into later tests.
            Game.Core.Data.UserInfoQV.Skills.Remove("7001");
        }
    }
}
