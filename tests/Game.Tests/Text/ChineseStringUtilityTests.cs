/*
 * Checks conversion between simplified and traditional Chinese at two levels. ChineseStringUtility
 * takes whole texts and adds fixed replacements on the way to traditional, while
 * EncodeVorlix.SCTCConvert takes a source and a target kind. The last test walks a range of
 * characters to show that the pairs are one-to-one, which lets a converted character pass through
 * again unchanged.
 */
using Game.Core.Text;

namespace Game.Tests.Text;

public sealed class ChineseStringUtilityTests
{
    [Theory]
    [InlineData("充值100元", "儲值100NT$")]
    [InlineData("游戏头像", "遊戲頭像")]
    [InlineData("鉆石", "鑽石")]
    [InlineData("钻石龙与战斗", "鑽石龍與戰鬥")]
    [InlineData("abc 123", "abc 123")]
    public void ToTraditional_converts_then_applies_the_fixed_replacements(string simplified, string traditional) =>
        Assert.Equal(traditional, ChineseStringUtility.ToTraditional(simplified));

    [Theory]
    [InlineData("龍與頭像", "龙与头像")]
    [InlineData("經驗獎勵", "经验奖励")]
    public void ToSimplified_converts_traditional_characters(string traditional, string simplified) =>
        Assert.Equal(simplified, ChineseStringUtility.ToSimplified(traditional));

    /// <summary>
    /// Blank input is not preserved: three spaces give "", and null gives "" too instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\t\n")]
    public void A_blank_text_converts_to_the_empty_text(string? text)
    {
        Assert.Equal("", ChineseStringUtility.ToTraditional(text));
        Assert.Equal("", ChineseStringUtility.ToSimplified(text));
    }

    [Fact]
    public void Kinds_outside_the_two_give_the_empty_text()
    {
        Assert.Equal("", EncodeVorlix.SCTCConvert(ChineseKind.Simplified, (ChineseKind)2, "龙"));
        Assert.Equal("", EncodeVorlix.SCTCConvert((ChineseKind)5, ChineseKind.Traditional, "龙"));
        Assert.Equal("龙", EncodeVorlix.SCTCConvert(ChineseKind.Simplified, ChineseKind.Simplified, "龙"));
    }

    [Fact]
    public void Every_pair_of_the_table_converts_both_ways()
    {
        // This floor keeps an empty table from passing the final comparison as 0 equal to 0.
        Assert.True(EncodeVorlix.PairCount > 300);
        int pairs = 0;
        for (int c = 0x4E00; c <= 0x9FA5; c++)
        {
            string ch = ((char)c).ToString();
            string trad = EncodeVorlix.SCTCConvert(ChineseKind.Simplified, ChineseKind.Traditional, ch);
            if (trad == ch)
                continue;
            pairs++;
            // One-to-one: the traditional form comes back, and is not itself converted again.
            Assert.Equal(ch, EncodeVorlix.SCTCConvert(ChineseKind.Traditional, ChineseKind.Simplified, trad));
            Assert.Equal(trad, EncodeVorlix.SCTCConvert(ChineseKind.Simplified, ChineseKind.Traditional, trad));
        }
        // Equal counts mean that the walk met the whole table; a pair outside the range, or one
        // that maps a character to itself, would leave the count short.
        Assert.Equal(EncodeVorlix.PairCount, pairs);
    }
}
