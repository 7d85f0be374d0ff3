/*
 * Pins down the rich text parser by turning its runs into a compact string and comparing that with
 * the expected one. The cases cover colour, size, bold and italic tags, nesting, and the rule that
 * a tag which cannot be honoured stays in the text as typed. Separate tests read individual runs
 * of a longer tooltip and check that stripping follows the same rule.
 */
namespace Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// Parses with white and size 20 as the base style and prints only what departs from it, so an
    /// untagged run shows just its quoted text. Colour is printed by the tag flag, not by comparing
    /// values. Empty input gives no runs and so an empty string.
    /// </summary>
    private static string Describe(string text)
    {
        var runs = RichText.Parse(text, Color.White, 20);
        return string.Join(" | ", runs.Select(r =>
        {
            var s = $"'{r.Text}'";
            if (r.HasColorTag) s += " " + r.Color;
            if (r.FontSize != 20) s += " s" + r.FontSize;
            if (r.Bold) s += " b";
            if (r.Italic) s += " i";
            return s;
        }));
    }

    /// <summary>
    /// Neighbouring runs of equal style merge: "grey" and "Gray" give one run 'gG', which also
    /// shows that names ignore case. A six-digit colour gets alpha FF.
    /// </summary>
    [Theory]
    [InlineData("plain", "'plain'")]
    [InlineData("", "")]
    [InlineData("a<color=#E2F100>b</color>c", "'a' | 'b' #E2F100FF | 'c'")]
    [InlineData("<color=#00C1FFFF>10mp </color>", "'10mp ' #00C1FFFF")]
    [InlineData("<color=#11223344>x</color>", "'x' #11223344")]
    [InlineData("<color=red>r</color><color=grey>g</color><color=Gray>G</color>", "'r' #FF0000FF | 'gG' #808080FF")]
    [InlineData("<color='#FF0000'>q</color>", "'q' #FF0000FF")]
    [InlineData("name\n<size=17>评分:90</size>", "'name\n' | '评分:90' s17")]
    [InlineData("<b>bold <i>both</i></b>", "'bold ' b | 'both' b i")]
    // Nesting: the inner tag wins, the outer style comes back after it closes.
    [InlineData("<color=red>a<color=blue>b</color>c</color>", "'a' #FF0000FF | 'b' #0000FFFF | 'c' #FF0000FF")]
    [InlineData("<size=30>x<color=green>y</color></size>", "'x' s30 | 'y' #008000FF s30")]
    // Unknown, malformed and unclosed tags are literal text.
    [InlineData("<u>x</u>", "'<u>x</u>'")]
    [InlineData("<color=notacolour>x</color>", "'<color=notacolour>x</color>'")]
    [InlineData("<color=#12345>x</color>", "'<color=#12345>x</color>'")]
    [InlineData("<size=abc>x</size>", "'<size=abc>x</size>'")]
    [InlineData("<size=-4>x</size>", "'<size=-4>x</size>'")]
    [InlineData("<color=red>never closed", "'<color=red>never closed'")]
    [InlineData("stray</color> close", "'stray</color> close'")]
    [InlineData("a < b > c", "'a < b > c'")]
    [InlineData("<<b>x</b>", "'<' | 'x' b")]
    [InlineData("<", "'<'")]
    [InlineData("<b", "'<b'")]
    // A closing tag that does not close the innermost open tag stays literal, and so does its opener.
    [InlineData("<b><color=red>x</b></color>", "'<b>' | 'x</b>' #FF0000FF")]
    public void Parses_tags_and_keeps_bad_ones_literal(string input, string expected) =>
        Assert.Equal(expected, Describe(input));

    [Fact]
    public void Skill_tooltip_text_with_unbalanced_closing_tags_parses()
    {
        // Two closers in a row end the text: the first ends grey, the second the outer colour.
        // "(+5)" must therefore be grey while "35%" keeps its own colour.
        var text = "技能消耗:<color=#00C1FFFF>8mp </color><color=grey>(-2)</color>\n发动机率:<color=#00DA94FF>35%<color=grey>(+5)</color></color>";
        var runs = RichText.Parse(text, Color.White, 20);
        Assert.Equal("技能消耗:8mp (-2)\n发动机率:35%(+5)", string.Concat(runs.Select(r => r.Text)));
        Assert.Equal(new Color(128, 128, 128), runs.Single(r => r.Text == "(+5)").Color);
        Assert.Equal(Color.Hex("#00DA94FF"), runs.Single(r => r.Text == "35%").Color);
    }

    /// <summary>
    /// The unknown tag survives, while the bold and size pairs vanish and their contents stay.
    /// </summary>
    [Fact]
    public void Strip_removes_only_well_formed_tags() =>
        Assert.Equal("LV.5 <oops>", RichText.Strip("<b>LV.</b><size=24>5</size> <oops>"));
}
