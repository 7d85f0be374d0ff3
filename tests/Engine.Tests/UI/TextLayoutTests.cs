/*
 * Tests text layout at two levels: directly, by building lines from a string and approximate
 * metrics, and through a label rendered in a headless host. The direct tests check wrapping, run
 * splitting and line heights. The label tests check alignment, overflow, best fit, colour and when
 * text is measured again, reading the recorded text calls or the advance counter. Expected numbers
 * follow from the approximate character widths and a line height of 1.25 times the font size.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>
    /// Joins the runs of each line, so the result shows where lines break but not where styles
    /// change.
    /// </summary>
    private static string[] Lines(string text, float width, float size = 20, bool wrap = true)
    {
        var layout = TextLayout.Build(text, new TextLayoutSettings(size, Color.White, width, wrap), new ApproximateFontMetrics());
        return layout.Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))).ToArray();
    }

    // Approximate metrics at size 20: lower-case 10, upper-case/digit 12, space 6, CJK 20; line height 25.
    [Theory]
    [InlineData("aaaa aaaa aaaa", 100, new[] { "aaaa aaaa", "aaaa" })]
    [InlineData("一二三四五六七", 100, new[] { "一二三四五", "六七" })]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaa", 100, new[] { "aaaaaaaaaa", "aaaaaaaaaa", "aaaa" })]
    [InlineData("ab\ncd\n\nef", 1000, new[] { "ab", "cd", "", "ef" })]
    [InlineData("aaa 一二三四五六", 100, new[] { "aaa 一二三", "四五六" })]
    [InlineData("一二三aaaaaa", 100, new[] { "一二三", "aaaaaa" })]
    [InlineData("", 100, new[] { "" })]
    public void Wraps_words_and_cjk_characters(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void Without_wrapping_only_explicit_breaks_split_lines() =>
        Assert.Equal(new[] { "aaaa aaaa aaaa", "b" }, Lines("aaaa aaaa aaaa\nb", 50, wrap: false));

    [Fact]
    public void A_colour_run_spanning_a_wrap_is_split_and_keeps_its_colour()
    {
        // Width 80 holds four characters, so the red run breaks after two of its four. Its first
        // part starts at X 40, behind two characters of 20.
        var layout = TextLayout.Build("一二<color=red>三四五六</color>", new TextLayoutSettings(20, Color.White, 80), new ApproximateFontMetrics());
        Assert.Equal(2, layout.Lines.Count);
        Assert.Equal(new[] { "一二", "三四" }, layout.Lines[0].Runs.Select(r => r.Text));
        Assert.Equal(Color.Red, layout.Lines[1].Runs.Single().Color);
        Assert.Equal(40, layout.Lines[0].Runs[1].X);
    }

    [Fact]
    public void Mixed_sizes_take_the_largest_line_height_and_sit_on_the_bottom()
    {
        var layout = TextLayout.Build("a<size=40>B</size>", new TextLayoutSettings(20, Color.White, 1000), new ApproximateFontMetrics());
        var line = layout.Lines.Single();
        Assert.Equal(50, line.Height);
        // 50 for the line less 25 for the small run.
        Assert.Equal(25, line.Runs[0].Top); // the small run moves down to the bottom edge
        Assert.Equal(0, line.Runs[1].Top);
    }

    /// <summary>
    /// The node gets no parent, and the callers create the host before calling this.
    /// </summary>
    private static Label MakeLabel(string text, Alignment alignment, float w = 200, float h = 100)
    {
        var n = new Node("label");
        n.Place(0, 0, w, h); // canvas rect: (583, 334) to (783, 434)
        var l = n.AddComponent<Label>();
        l.Text = text;
        l.Alignment = alignment;
        return l;
    }

    /// <summary>
    /// "aaaa" measures 40 by 25, so centring subtracts 20 and 12.5 from the middle (683, 384), and
    /// right or bottom alignment subtracts the full 40 and 25.
    /// </summary>
    [Theory]
    [InlineData(Alignment.UpperLeft, 583, 334)]
    [InlineData(Alignment.UpperCenter, 683 - 20, 334)]
    [InlineData(Alignment.UpperRight, 783 - 40, 334)]
    [InlineData(Alignment.MiddleLeft, 583, 384 - 12.5f)]
    [InlineData(Alignment.MiddleCenter, 663, 371.5f)]
    [InlineData(Alignment.LowerRight, 743, 434 - 25)]
    public void Aligns_lines_inside_the_rectangle(Alignment alignment, float x, float y)
    {
        using var host = new HeadlessHost();
        MakeLabel("aaaa", alignment);
        var call = RecordingBackend.Render().Texts.Single();
        Assert.Equal("aaaa", call.Text);
        Assert.Equal(x, call.CanvasTopLeft.X, 2);
        Assert.Equal(y, call.CanvasTopLeft.Y, 2);
    }

    [Fact]
    public void Truncate_drops_lines_below_the_rectangle_and_overflow_draws_them()
    {
        using var host = new HeadlessHost();
        var l = MakeLabel("一\n二\n三\n四\n五", Alignment.UpperLeft, 200, 60); // room for two 25-unit lines
        Assert.Equal(new[] { "一", "二" }, RecordingBackend.Render().Texts.Select(t => t.Text));
        l.Overflow = TextOverflow.Overflow;
        Assert.Equal(5, RecordingBackend.Render().Texts.Count);
        // Preferred size covers all five lines, 5 * 25, even though the rectangle is only 60 high.
        Assert.Equal(125, l.PreferredHeight);
        Assert.Equal(20, l.PreferredWidth);
    }

    [Fact]
    public void Best_fit_shrinks_the_font_until_the_text_fits()
    {
        using var host = new HeadlessHost();
        var l = MakeLabel("一二三四五六七八九十", Alignment.UpperLeft, 100, 20);
        l.BestFit = true;
        l.MinFontSize = 8;
        // The answer must be the largest size that fits, not the minimum: at 10 the text is
        // exactly 100 wide.
        l.MaxFontSize = 30;
        // At 12 and 11 the ten characters wrap to two lines (30 and 27.5 high); at 10 they fit one line of 12.5.
        Assert.Equal(10, l.UsedFontSize);
        Assert.All(RecordingBackend.Render().Texts, t => Assert.Equal(10, t.Size));
    }

    [Fact]
    public void Layout_is_measured_again_only_when_text_size_or_width_change()
    {
        using var host = new HeadlessHost();
        var metrics = new CountingMetrics();
        var old = TextMetrics.Current;
        // The metrics are global, so they go in before the label is made and are put back in the
        // finally block, or later tests would measure with this counter.
        TextMetrics.Current = metrics;
        try
        {
            var l = MakeLabel("<color=red>生命</color> 1200/1300", Alignment.MiddleCenter);
            host.Render();
            var first = metrics.Advances;
            Assert.True(first > 0);
            // Repeated renders and changes of colour, alignment or height must leave the counter
            // at its first value.
            for (var i = 0; i < 5; i++) host.Render();
            l.Color = Color.Gray;
            l.Alignment = Alignment.UpperLeft;
            l.Node.SizeDelta = new Vector2(200, 300); // height alone does not re-measure
            host.Step(3);
            host.Render();
            Assert.Equal(first, metrics.Advances);

            // From here each change must raise the counter above the previous reading: text, then
            // font size, then width.
            l.Text = "<color=red>生命</color> 1100/1300";
            host.Render();
            Assert.True(metrics.Advances > first);
            var second = metrics.Advances;
            l.FontSize = 24;
            host.Render();
            Assert.True(metrics.Advances > second);
            var third = metrics.Advances;
            l.Node.SizeDelta = new Vector2(120, 300);
            host.Render();
            Assert.True(metrics.Advances > third);
        }
        finally
        {
            TextMetrics.Current = old;
        }
    }

    [Fact]
    public void Tag_colours_fade_with_the_label_and_untagged_text_takes_its_colour()
    {
        using var host = new HeadlessHost();
        var l = MakeLabel("a<color=#FF000080>b</color>", Alignment.UpperLeft);
        l.Color = new Color(0, 0, 255, 128);
        var calls = RecordingBackend.Render().Texts;
        Assert.Equal(new Color(0, 0, 255, 128), calls[0].Color);
        // Tag alpha is multiplied by label alpha: 128 * 128 / 255 is about 64. The label's blue
        // does not tint the tagged run.
        Assert.Equal(new Color(255, 0, 0, 64), calls[1].Color);
    }
}
