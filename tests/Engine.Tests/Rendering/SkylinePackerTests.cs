namespace Engine.Tests.Rendering;

/// <summary>Placing pictures and glyph pages on a texture page: nothing overlaps, and a tall block wastes little.</summary>
public class SkylinePackerTests
{
    private static void AssertApart(List<(int x, int y, int w, int h)> placed, int size)
    {
        foreach (var (x, y, w, h) in placed)
            Assert.True(x >= 0 && y >= 0 && x + w <= size && y + h <= size, $"{w}x{h} at {x},{y} leaves the page");
        for (var i = 0; i < placed.Count; i++)
        for (var j = i + 1; j < placed.Count; j++)
        {
            var (ax, ay, aw, ah) = placed[i];
            var (bx, by, bw, bh) = placed[j];
            Assert.False(ax < bx + bw && bx < ax + aw && ay < by + bh && by < ay + ah, $"block {i} and block {j} overlap");
        }
    }

    private static List<(int x, int y, int w, int h)> Fill(SkylinePacker packer, IEnumerable<(int w, int h)> blocks)
    {
        var placed = new List<(int, int, int, int)>();
        foreach (var (w, h) in blocks)
            if (packer.TryPlace(w, h, out var x, out var y)) placed.Add((x, y, w, h));
        return placed;
    }

    [Fact]
    public void A_glyph_page_beside_pictures_leaves_its_side_to_them()
    {
        // What a fight puts on a page: the white block, a few icons, a glyph page, then effect frames and digits.
        var packer = new SkylinePacker(2048);
        var blocks = new List<(int, int)> { (6, 6), (100, 100), (68, 68), (1028, 1028) };
        blocks.AddRange(Enumerable.Repeat((260, 260), 32));
        blocks.AddRange(Enumerable.Repeat((38, 50), 60));
        var placed = Fill(packer, blocks);
        AssertApart(placed, 2048);
        // Rows as tall as their tallest block would put three frames beside the glyph page and waste the rest of
        // its height: 24 frames and the digits. Along the skyline the frames stack up beside it too.
        Assert.Equal(blocks.Count, placed.Count);
        Assert.True(packer.UsedArea > 0.75 * 2048 * 2048, $"{packer.UsedArea * 100 / (2048 * 2048)} % used");
    }

    [Fact]
    public void Random_blocks_never_overlap_and_a_full_page_says_so()
    {
        var random = new Random(7);
        var packer = new SkylinePacker(512);
        var placed = new List<(int x, int y, int w, int h)>();
        var refused = 0;
        for (var i = 0; i < 400; i++)
        {
            int w = random.Next(1, 90), h = random.Next(1, 90);
            if (packer.TryPlace(w, h, out var x, out var y)) placed.Add((x, y, w, h));
            else refused++;
        }
        AssertApart(placed, 512);
        Assert.True(refused > 0, "400 blocks of up to 90x90 should not all fit on 512x512");
        Assert.Equal(placed.Sum(p => (long)p.w * p.h), packer.UsedArea);
        Assert.True(packer.UsedArea > 0.7 * 512 * 512, $"{packer.UsedArea * 100 / (512 * 512)} % used when full");
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    [InlineData(65, 10)]
    [InlineData(10, 65)]
    public void A_block_that_cannot_fit_an_empty_page_is_refused(int w, int h)
    {
        var packer = new SkylinePacker(64);
        Assert.False(packer.TryPlace(w, h, out _, out _));
        Assert.True(packer.TryPlace(64, 64, out var x, out var y));
        Assert.Equal((0, 0), (x, y));
        Assert.False(packer.TryPlace(1, 1, out _, out _));
    }
}
