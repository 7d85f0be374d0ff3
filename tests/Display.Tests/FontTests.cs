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
        Assert.Equal(0x00010000u, System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(face.FileData.Span));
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
        var file = Path.Combine(Kit.TempFolder(), "cut.ttc");
        File.WriteAllBytes(file, cut);
        ex = Assert.Throws<FormatException>(() => TrueTypeFace.LoadFile(file));
        Assert.False(string.IsNullOrWhiteSpace(ex.Message));
    }

    /// <summary>
    /// A collection read from its file reads as its first face (the directory moved to the start of a private copy of
    /// the first page), the same as the bytes read whole; the file stays as it was. A collection whose tables lie where
    /// the directory would go is read from a standalone copy of its face instead.
    /// </summary>
    [Fact]
    public void A_mapped_collection_reads_as_its_first_face_and_the_file_is_left_unchanged()
    {
        var bytes = File.ReadAllBytes(RaylibHost.DefaultFontPath);
        var folder = Kit.TempFolder();
        var collection = Path.Combine(folder, "font.ttc");
        File.WriteAllBytes(collection, bytes);
        var tablesFirst = Path.Combine(folder, "tables-first.ttc");
        File.WriteAllBytes(tablesFirst, CollectionWithTablesFirst(TrueTypeFace.FirstFace(bytes)));

        var whole = TrueTypeFace.Load(bytes);
        foreach (var (path, size) in new[] { (collection, bytes.Length), (tablesFirst, TrueTypeFace.FirstFace(bytes).Length) })
        {
            var face = TrueTypeFace.LoadFile(path);
            Assert.Equal(size, face.FileData.Length);
            Assert.Equal(0x00010000u, System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(face.FileData.Span));
            Assert.Equal(whole.CodepointCount, face.CodepointCount);
            foreach (var c in "欢迎，Wa0") Assert.Equal(whole.AdvanceUnits(whole.GlyphIndex(c)), face.AdvanceUnits(face.GlyphIndex(c)));
            Assert.Equal((whole.Ascender, whole.Descender, whole.UnitsPerEm), (face.Ascender, face.Descender, face.UnitsPerEm));
        }
        Assert.Equal(bytes, File.ReadAllBytes(collection));
    }

    // A one-face collection laid out as [header][the tables][the face's directory], with the tables' offsets counted
    // from the start of the collection.
    private static byte[] CollectionWithTablesFirst(byte[] font)
    {
        var count = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var directory = 12 + 16 * count;
        var tables = font.AsSpan(directory).ToArray();
        var output = new byte[16 + tables.Length + directory];
        "ttcf"u8.CopyTo(output);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(4), 0x00010000);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(8), 1);
        var faceAt = 16 + tables.Length;
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(12), (uint)faceAt);
        tables.CopyTo(output.AsSpan(16));
        font.AsSpan(0, directory).CopyTo(output.AsSpan(faceAt));
        for (var i = 0; i < count; i++)
        {
            var offsetAt = faceAt + 12 + 16 * i + 8;
            var offset = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(output.AsSpan(offsetAt));
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(offsetAt), (uint)(offset - directory + 16));
        }
        return output;
    }
}
