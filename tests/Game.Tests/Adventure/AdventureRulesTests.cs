/*
 * Checks the campaign rules by input and expected result, then tries the account file code on a
 * real temporary folder. The AdventureRules calls take plain values and need no set-up, so those
 * tests stand alone and can run in any order. Stages, chapter indexes and region numbers count
 * from different bases, and the data rows sit on the boundaries where a conversion would slip by
 * one. EngineLog is reached through its type rather than through an instance, so the chest reward
 * test compares it with an earlier count.
 */
using Engine;
using Game.Adventure;
using Game.Core.Account;

namespace Game.Tests.Adventure;

/// <summary>The campaign's arithmetic, the difficulty text and gates, the chest reward lists and the account files.</summary>
public class AdventureRulesTests
{
    /// <summary>
    /// Stages count from 1 and fill chapters of ten, which fits index (stage - 1) / 10 and button
    /// (stage - 1) % 10 + 1. Stage 20 gives 19 / 10 = 1 and 9 + 1 = 10; dividing the bare stage
    /// would put it in chapter 2.
    /// </summary>
    [Theory]
    // stage, chapter index, button name
    [InlineData(1, 0, "1")]
    [InlineData(10, 0, "10")]
    [InlineData(11, 1, "1")]
    [InlineData(20, 1, "10")]
    [InlineData(75, 7, "5")]
    public void A_stage_lives_on_its_chapter_map_under_its_button(int stage, int chapter, string button)
    {
        Assert.Equal(chapter, AdventureRules.ChapterIndexOf(stage));
        Assert.Equal(button, AdventureRules.ButtonNameOf(stage));
        Assert.Equal(stage, AdventureRules.StageOf(chapter, int.Parse(button, System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// The open chapter is a zero-based index while the region counts from 1, so level 11 gives 1
    /// and 2. Level 0 gives the same as level 1, and level 75 opens index 7 but leaves the region
    /// at 7.
    /// </summary>
    [Theory]
    // adventure level, highest open chapter index, current region
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(10, 0, 1)]
    [InlineData(11, 1, 2)]
    [InlineData(75, 7, 7)]
    public void Unlocks_and_the_current_region_follow_the_adventure_level(int level, int open, int region)
    {
        Assert.Equal(open, AdventureRules.HighestOpenChapter(level));
        Assert.Equal(region, AdventureRules.CurrentRegion(level));
    }

    [Fact]
    public void Chapter_texts_and_star_totals()
    {
        Assert.Equal("通关诺森德后开启", AdventureRules.LockedText(1));
        Assert.Equal("hanYu", AdventureRules.RegionKey(7));
        Assert.Equal("", AdventureRules.RegionKey(8));
        var stars = new Dictionary<string, int> { ["1"] = 3, ["10"] = 2, ["11"] = 1, ["20"] = 3, ["21"] = 3 };
        // SumStar takes a chapter counted from 1, unlike ChapterIndexOf. Chapter 1 adds stages 1
        // and 10 (3 + 2), chapter 2 adds 11 and 20 (1 + 3) and leaves 21 out; stages without an
        // entry add nothing.
        Assert.Equal(5, AdventureRules.SumStar(stars, 1));
        Assert.Equal(4, AdventureRules.SumStar(stars, 2));
        Assert.Equal(0, AdventureRules.SumStar(stars, 5));
    }

    /// <summary>
    /// Each false row breaks one condition: player level 7 is high enough, stage 14 is too early,
    /// and at adventure level 16 stage 15 is no longer the newest.
    /// </summary>
    [Theory]
    // stage, adventure level, player level, warns
    [InlineData(15, 15, 6, true)]
    [InlineData(15, 15, 7, false)]
    [InlineData(14, 14, 1, false)]
    [InlineData(15, 16, 1, false)]
    public void The_food_chain_warning_is_for_the_newest_stage_from_15_on(int stage, int level, int player, bool warns) =>
        Assert.Equal(warns, AdventureRules.NeedsWarning(stage, level, player));

    [Fact]
    public void The_warning_recommends_six_tenths_of_the_stage_plus_one()
    {
        // 15 * 0.6 + 1 = 10 and 20 * 0.6 + 1 = 13; the warning text has to show the same number.
        Assert.Equal(10, AdventureRules.WarningRank(15));
        Assert.Equal(13, AdventureRules.WarningRank(20));
        Assert.Contains("【10】段", AdventureRules.WarningText(15), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("0/0/0/0/0/0/0/0/", true)]
    [InlineData("2/1/0/2/0/0/0/1/", true)]
    [InlineData("3/0/0/0/0/0/0/0/", false)]
    [InlineData("0/0/0/0/0/0/0/", false)]
    [InlineData("0/0/0/0/0/0/0/0/0/", false)]
    [InlineData("0/0/0/0/0/0/0/0", false)]
    [InlineData("01/0/0/0/0/0/0/0/", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_difficulty_text_is_eight_values_0_to_2_each_followed_by_a_slash(string? text, bool valid)
    {
        Assert.Equal(valid, AdventureRules.IsValidDifficulty(text));
        // A refused text still parses, to eight zeros, so the caller gets a full-length array even
        // for null.
        if (!valid)
            Assert.Equal(new int[8], AdventureRules.ParseDifficulty(text));
    }

    [Fact]
    public void The_difficulty_text_round_trips()
    {
        var values = AdventureRules.ParseDifficulty("2/1/0/2/0/0/0/1/");
        Assert.Equal([2, 1, 0, 2, 0, 0, 0, 1], values);
        Assert.Equal("2/1/0/2/0/0/0/1/", AdventureRules.DifficultyText(values));
    }

    /// <summary>
    /// The rows straddle both limits, and the last one shows that 3 stays shut however many stars
    /// there are, since 2 is the highest difficulty.
    /// </summary>
    [Theory]
    // difficulty, stars, open
    [InlineData(0, 0, true)]
    [InlineData(1, 9, false)]
    [InlineData(1, 10, true)]
    [InlineData(2, 19, false)]
    [InlineData(2, 20, true)]
    [InlineData(3, 30, false)]
    public void Hard_needs_ten_stars_and_hell_twenty(int difficulty, int stars, bool open) =>
        Assert.Equal(open, AdventureRules.DifficultyOpen(difficulty, stars));

    /// <summary>
    /// The value only moves down: 2 with 15 stars falls to 1, because 15 reaches ten but not
    /// twenty, while 0 with 30 stars stays 0.
    /// </summary>
    [Theory]
    // stored, stars, kept
    [InlineData(2, 15, 1)]
    [InlineData(2, 25, 2)]
    [InlineData(1, 9, 0)]
    [InlineData(0, 30, 0)]
    public void A_stored_difficulty_is_lowered_to_what_the_stars_support(int stored, int stars, int kept) =>
        Assert.Equal(kept, AdventureRules.SupportedDifficulty(stored, stars));

    [Fact]
    public void Chest_rewards_skip_entries_that_do_not_read_and_keep_at_most_four()
    {
        // Other tests may log the same text, so only the growth from here counts, and as a
        // minimum.
        int before = EngineLog.Messages.Count(m => m.Contains("star chest reward entry", StringComparison.Ordinal));
        var list = AdventureRules.ChestRewards("1001*2|1003|x*4|1005*3|1006*1|1008*9");
        // The limit of four applies to positions in the text, not to readable entries: 1006 is
        // fifth and is dropped although only two were kept. The first tuple value is that
        // position, so 1005 keeps 3 rather than moving up to 1.
        Assert.Equal([(0, "1001", "2"), (3, "1005", "3")], list);
        Assert.True(EngineLog.Messages.Count(m => m.Contains("star chest reward entry", StringComparison.Ordinal)) >= before + 2);
        Assert.Empty(AdventureRules.ChestRewards(null));
        Assert.Empty(AdventureRules.ChestRewards(""));
    }

    [Theory]
    [InlineData("LevelDifficulty/levelDifficulty.txt", true)]
    [InlineData("newMsg/346", true)]
    [InlineData("../x.txt", false)]
    [InlineData("a/../../x", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("a\\b", false)]
    [InlineData("C:x", false)]
    [InlineData("a//b", false)]
    [InlineData("", false)]
    public void Account_file_names_are_plain_relative_paths(string name, bool plain) =>
        Assert.Equal(plain, AccountFiles.IsPlainRelative(name));

    [Fact]
    public void Account_files_are_written_whole_through_a_temporary_file()
    {
        // The closing slash matters, because the test joins folder and file name by plain
        // concatenation.
        var folder = Path.Combine(Path.GetTempPath(), "qv-account-" + Guid.NewGuid().ToString("N")) + "/";
        try
        {
            Assert.True(AccountFiles.WriteText("LevelDifficulty/levelDifficulty.txt", "1/0/0/0/0/0/0/0/", folder));
            Assert.Equal("1/0/0/0/0/0/0/0/", AccountFiles.ReadText("LevelDifficulty/levelDifficulty.txt", folder));
            Assert.True(AccountFiles.WriteText("LevelDifficulty/levelDifficulty.txt", "2/0/0/0/0/0/0/0/", folder));
            // Read straight from disk, so the check on the overwrite does not lean on ReadText.
            Assert.Equal("2/0/0/0/0/0/0/0/", File.ReadAllText(folder + "LevelDifficulty/levelDifficulty.txt"));
            Assert.Empty(Directory.GetFiles(folder + "LevelDifficulty", "*" + AccountFiles.TempSuffix));
            // A name that leaves the folder is neither written nor read.
            Assert.False(AccountFiles.WriteText("../escape.txt", "x", folder));
            // Without the trim, GetDirectoryName would return the folder itself instead of its
            // parent, where "../escape.txt" would land.
            Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(folder.TrimEnd('/'))!, "escape.txt")));
            Assert.Null(AccountFiles.ReadText("../escape.txt", folder));
            // A folder that cannot be made (a file stands in its place) is a logged failure, not a crash.
            File.WriteAllText(folder + "blocked", "");
            Assert.False(AccountFiles.WriteText("blocked/file.txt", "x", folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A refused id makes the whole path null; user "0" is refused although it is a plain number.
    /// </summary>
    [Theory]
    [InlineData("1", "345", true)]
    [InlineData("1", "../345", false)]
    [InlineData("..", "345", false)]
    [InlineData("1", "/345", false)]
    [InlineData("1", "3\\45", false)]
    [InlineData("1", "0", false)]
    public void The_account_part_of_the_path_is_made_of_plain_ids(string server, string user, bool accepted) =>
        Assert.Equal(accepted, AccountFolder.Path(server, user) != null);
}
