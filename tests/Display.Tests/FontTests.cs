using Engine.RaylibHost;

namespace Display.Tests;

/// <summary>The font tables the layout reads (no window needed).</summary>
public class FontTests
{
    private static readonly Lazy<RaylibFontMetrics> Metrics = new(() => RaylibFontMetrics.FromFile(RaylibHost.DefaultFontPath));

    [Fact]
    public void The_first_face_of_the_collection_reads_as_a_font()
    {
        var face = Metrics.Value.Face;
        Assert.Equal(0x00010000u, System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(face.FileData));
        Assert.True(face.CodepointCount > 20_000, $"{face.CodepointCount} characters");
        foreach (var c in "欢迎来到生物世界，。AZaz09") Assert.True(face.HasGlyph(c), $"glyph for {c}");
        Assert.False(face.HasGlyph(0x1F600));
    }

    [Theory]
    [InlineData('欢', 20f, 20f)]
    [InlineData('，', 20f, 20f)]
    [InlineData(' ', 20f, 5.2f)] // the font's own space
    [InlineData(0x1F600, 20f, 14f)] // missing: the box's advance
    [InlineData('\n', 20f, 0f)]
    public void Advances_scale_with_the_em_size(int codepoint, float size, float expected) =>
        Assert.Equal(expected, Metrics.Value.Advance(codepoint, size, false), 0.8f);

    [Fact]
    public void Latin_is_narrower_than_hanzi_and_bold_is_wider()
    {
        var m = Metrics.Value;
        Assert.InRange(m.Advance('a', 20, false), 8f, 14f);
        Assert.True(m.Advance('W', 20, true) > m.Advance('W', 20, false));
        Assert.Equal(25f, m.LineHeight(20), 0.01f);
        Assert.InRange(m.BaselineEm, 0.8f, 1.1f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(200)]
    [InlineData(100_000)]
    public void A_damaged_font_file_is_a_clear_error(int keep)
    {
        var bytes = File.ReadAllBytes(RaylibHost.DefaultFontPath);
        var cut = bytes.AsSpan(0, Math.Min(keep, bytes.Length)).ToArray();
        var ex = Assert.Throws<FormatException>(() => TrueTypeFace.Load(cut));
        Assert.False(string.IsNullOrWhiteSpace(ex.Message));
    }
}
