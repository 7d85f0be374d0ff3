using Game.Core.Text;

namespace Game.Tests.Text;

public sealed class TextSymbolWrapTests
{
    /// <summary>A fixed-width layout: a line holds at most <paramref name="width"/> characters and ends at every line break.</summary>
    internal static List<int> FixedWidth(string text, int width)
    {
        var starts = new List<int> { 0 };
        int col = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n')
            {
                if (i + 1 < text.Length)
                    starts.Add(i + 1);
                col = 0;
                continue;
            }
            if (col == width)
            {
                starts.Add(i);
                col = 0;
            }
            col++;
        }
        return starts;
    }

    public static TheoryData<string, int, string> OnePass => new()
    {
        // A line that would start with "，": the last character of the line above goes down with it.
        { "一二三四，五六", 4, "一二三\n四，五六\u3000" },
        // A run of punctuation moves as a whole with the character before it.
        { "一二三四！？五", 4, "一二三\n四！？五\u3000" },
        { "一二三四%五", 4, "一二三\n四%五\u3000" },
        { "一二三四…五", 4, "一二三\n四…五\u3000" },
        { "abcd!e", 4, "abc\nd!e\u3000" },
        { "一二三四\u00A0五", 4, "一二三\n四\u00A0五\u3000" },
        // Wraps without such a line: unchanged and unmarked.
        { "一二三四五六七八", 4, "一二三四五六七八" },
        { "一二三四，", 3, "一二三四，" },
        // After a forced line break, or at the very start, there is nothing to move.
        { "一二\n，三", 4, "一二\n，三" },
        { "一，二", 1, "一，二" },
        // Already marked: changed again, but not marked twice.
        { "一二三四，五\u3000", 4, "一二三\n四，五\u3000" },
    };

    [Theory]
    [MemberData(nameof(OnePass))]
    public void A_pass_breaks_before_the_character_ahead_of_line_start_punctuation(string text, int width, string expected)
    {
        string result = TextSymbolWrap.Pass(text, FixedWidth(text, width), out bool stable);
        Assert.Equal(expected, result);
        Assert.Equal(expected == text, stable);
    }

    [Theory]
    [InlineData("这是一段很长的说明文字，用来测试标点。不会出现在行首！对吗？是的…好", 4)]
    [InlineData("一二三四，五六七八。九十一二！三四五六？", 4)]
    [InlineData("甲乙丙丁，，戊己庚辛。。壬癸", 4)]
    public void Repeated_passes_settle_with_no_line_starting_with_punctuation(string text, int width)
    {
        string current = text;
        bool stable = false;
        for (int pass = 0; pass < 50 && !stable; pass++)
            current = TextSymbolWrap.Pass(current, FixedWidth(current, width), out stable);

        Assert.True(stable);
        Assert.NotEqual(text, current);
        Assert.Equal(1, current.Count(c => c == TextSymbolWrap.endString));
        Assert.Equal(text, current.Replace("\n", "").TrimEnd(TextSymbolWrap.endString));
        Assert.All(FixedWidth(current, width).Skip(1), s => Assert.False(TextSymbolWrap.IsLineStartForbidden(current[s]),
            $"line at {s} starts with punctuation in \"{current}\""));
    }

    public static TheoryData<string, int, string> MarkedUp => new()
    {
        // The rule reads the text as shown; the break goes before the moved character, outside every tag.
        { "<color=#FFD65C>一二三四</color>，五六", 4, "<color=#FFD65C>一二三\n四</color>，五六\u3000" },
        { "一二三<b>四，</b>五", 4, "一二三<b>\n四，</b>五\u3000" },
        { "一二三<color=#FF0000>四</color><size=30>！</size>五", 4, "一二三<color=#FF0000>\n四</color><size=30>！</size>五\u3000" },
        // Tags take no room: this wraps cleanly as shown, although the marked-up text has "，" at index 4.
        { "<size=30>一二</size>三四五六七八", 4, "<size=30>一二</size>三四五六七八" },
        { "<b>一二三</b>，四五六七", 4, "<b>一二三</b>，四五六七" },
        // A tag that does not parse is shown, so it counts as text.
        { "<x>一，二", 4, "<x>\n一，二\u3000" },
    };

    [Theory]
    [MemberData(nameof(MarkedUp))]
    public void With_rich_text_tags_the_rule_counts_only_the_shown_characters(string markedUp, int width, string expected)
    {
        string shown = Engine.RichText.Strip(markedUp);
        string result = TextSymbolWrap.PassMarkedUp(markedUp, FixedWidth(shown, width), out bool stable);
        Assert.Equal(expected, result);
        Assert.Equal(expected == markedUp, stable);
        Assert.Equal(shown, Engine.RichText.Strip(result).Replace("\n", "").TrimEnd(TextSymbolWrap.endString));
    }
}
