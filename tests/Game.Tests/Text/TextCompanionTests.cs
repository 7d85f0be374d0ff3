/*
 * Tests two text components on a headless engine: TextSymbolWrap, which rewrites a label so that
 * no line starts with forbidden punctuation, and TextJianBian, which colours points by height. The
 * wrap tests build a label of a chosen width with Make, advance game time so that the component
 * can act, and then read the label. The component keeps the owner's text in origStr and its own
 * result in finalReplaceStr, so a new size is wrapped from the former.
 */
using System.Numerics;
using Engine;
using Game.Core.Text;

namespace Game.Tests.Text;

public sealed class TextCompanionTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Lays out one full-width character at the label's font size, with a limit wide enough that it
    /// cannot wrap.
    /// </summary>
    private static float CharWidth(Label l) => TextLayout.Build("一", new TextLayoutSettings(l.FontSize, Color.White, 10_000)).Width;

    private (Label Label, TextSymbolWrap Wrap) Make(string text, int charsPerLine)
    {
        var l = UiBuild.Label(new Node("Canvas"), "txt", text, 20, Alignment.UpperLeft);
        // The extra unit absorbs rounding without admitting another character: at a measured width
        // of 20, four per line gives 81, room for four but not five.
        l.Node.SizeDelta = new Vector2(CharWidth(l) * charsPerLine + 1, 200);
        var wrap = l.Node.AddComponent<TextSymbolWrap>();
        return (l, wrap);
    }

    /// <summary>Whether a line as shown (tags left out) starts with punctuation.</summary>
    private static bool AnyLineStartsWithPunctuation(Label l)
    {
        var shown = RichText.Strip(l.Text);
        var starts = TextSymbolWrap.LineStarts(shown, l.GetLayout());
        // The first line is skipped because no line above it could give up a character. The length
        // check guards the index when a line starts at the very end of the text.
        return starts.Skip(1).Any(s => s < shown.Length && TextSymbolWrap.IsLineStartForbidden(shown[s]));
    }

    [Theory]
    [InlineData("一二三四，五六七八", "一二三\n四，五六七八\u3000")]
    // With rich-text tags the rule reads the shown lines and the break stays outside the tags.
    [InlineData("<color=#FFD65C>一二三四</color>，五六七八", "<color=#FFD65C>一二三\n四</color>，五六七八\u3000")]
    public void The_companion_moves_the_character_before_line_start_punctuation_and_marks_the_text(string text, string expected)
    {
        var (label, wrap) = Make(text, 4);
        // Shows that the plain text breaks the rule before any time passes, so the later result is
        // the component's doing.
        Assert.True(AnyLineStartsWithPunctuation(label));
        host.AdvanceGameTime(0.5f);

        Assert.Equal(expected, label.Text);
        Assert.False(AnyLineStartsWithPunctuation(label));
        Assert.Equal(text, wrap.origStr);
        Assert.Equal(label.Text, wrap.finalReplaceStr);
    }

    [Fact]
    public void A_text_that_wraps_cleanly_is_left_unmarked_and_a_new_size_rewraps_from_the_owners_text()
    {
        var (label, wrap) = Make("一二三四五六七八，九", 3);
        host.AdvanceGameTime(0.5f);
        Assert.Equal("一二三四五六七八，九", label.Text);

        label.Node.SizeDelta = new Vector2(CharWidth(label) * 8 + 1, 200); // now "，" would start line 2
        host.AdvanceGameTime(0.5f);
        Assert.Equal("一二三四五六七\n八，九\u3000", label.Text);

        // Wrapping the label's current text again would keep the old line break and end mark; only
        // a start from origStr gives the plain text back.
        label.Node.SizeDelta = new Vector2(CharWidth(label) * 20, 200); // wide again: back to the owner's text
        host.AdvanceGameTime(0.5f);
        Assert.Equal("一二三四五六七八，九", label.Text);
        Assert.Equal("一二三四五六七八，九", wrap.origStr);
    }

    [Fact]
    public void The_default_gradient_is_white_at_the_top_and_black_at_the_bottom()
    {
        // The lowest height is 10 and the highest 30, so 20 lies halfway and each channel becomes
        // 127.5, cut to 127.
        float[] heights = [10, 30, 20, 10];
        var colors = new Color[4];
        TextJianBian.Apply(heights, colors, Color.White, new Color(0, 0, 0));
        Assert.Equal(new Color(0, 0, 0), colors[0]);
        Assert.Equal(Color.White, colors[1]);
        Assert.Equal(new Color(127, 127, 127), colors[2]); // truncated, not rounded
        Assert.Equal(new Color(0, 0, 0), colors[3]);

        // Equal heights leave a span of zero and so no usable fraction; the bottom colour is
        // expected throughout.
        float[] flat = [5, 5];
        var two = new Color[2];
        TextJianBian.Apply(flat, two, Color.White, new Color(0, 0, 0));
        Assert.All(two, c => Assert.Equal(new Color(0, 0, 0), c));

        var effect = new Node("t").AddComponent<TextJianBian>();
        Assert.Equal((Color.White, new Color(0, 0, 0, 255)), (effect.topColor, effect.bottomColor));
    }
}
