/*
 * Checks how a Sprite drops its pixel array and gets it back. A sprite with a maker, given by the
 * decoder or passed to the constructor, may release its pixels, and the next read of Pixels calls
 * the maker again. Pixels that were changed by hand, or that have no maker, are kept. A maker that
 * fails leaves transparent pixels and a warning in the shared log, which is why those tests give
 * their sprites names of their own to search for.
 */
using Engine;

namespace Engine.Tests.Rendering;

/// <summary>Pictures that let their pixels go once uploaded and make them again when read.</summary>
public class SpritePixelsTests
{
    private static byte[] Png(Color c, int w, int h) => ImageCodec.EncodePng(Sprite.Solid("src", w, h, c));

    [Fact]
    public void A_decoded_picture_lets_its_pixels_go_and_decodes_the_same_ones_again_when_read()
    {
        var sprite = ImageCodec.Decode(Png(new Color(200, 40, 10), 30, 20), "red", out var error)!;
        Assert.Null(error);
        // A copy, so the comparison does not depend on an array the sprite may drop or reuse.
        var first = sprite.Pixels.ToArray();
        Assert.True(sprite.CanRelease);

        sprite.ReleasePixels();
        Assert.False(sprite.HoldsPixels);
        Assert.Equal(first, sprite.Pixels);
        Assert.True(sprite.HoldsPixels);
        // Making the same pixels again does not count as a change of the picture.
        Assert.Equal(0, sprite.Version);
    }

    [Fact]
    public void A_painted_picture_is_painted_again_after_each_release_and_only_then()
    {
        int painted = 0;
        byte[] Paint()
        {
            painted++;
            var px = new byte[4 * 2 * 4];
            // Fills the array with the number of the call, so the bytes show which call made them.
            Array.Fill(px, (byte)painted);
            return px;
        }
        // Paint() runs here once for the first pixels; the second Paint is passed uncalled, as the
        // maker for later.
        var sprite = new Sprite("sheet", 4, 2, Paint(), Paint);
        _ = sprite.Pixels;
        Assert.Equal(1, painted);
        sprite.ReleasePixels();
        // Releasing alone paints nothing; the next read does.
        Assert.Equal(1, painted);
        Assert.All(sprite.Pixels, b => Assert.Equal(2, b));
        _ = sprite.Pixels;
        Assert.Equal(2, painted);
    }

    [Fact]
    public void Changed_pixels_are_kept_from_then_on_and_plain_pictures_never_let_theirs_go()
    {
        var decoded = ImageCodec.Decode(Png(Color.White, 8, 8), "white", out _)!;
        decoded.ReleasePixels();
        decoded.Pixels[0] = 7;
        // Writing into the array is not enough: MarkChanged is what makes the sprite hold on to
        // it, since a new decode would lose the edit.
        decoded.MarkChanged();
        Assert.False(decoded.CanRelease);
        decoded.ReleasePixels();
        Assert.True(decoded.HoldsPixels);
        Assert.Equal(7, decoded.Pixels[0]);

        var plain = Sprite.Solid("plain", 8, 8, Color.White);
        var pixels = plain.Pixels;
        plain.ReleasePixels();
        // Without a maker the release does nothing, and the very same array comes back.
        Assert.Same(pixels, plain.Pixels);
    }

    /// <summary>
    /// The three ways a maker can fail: no array, an array of 3 bytes where 3 * 3 * 4 = 36 are
    /// needed, and an exception.
    /// </summary>
    public static TheoryData<string, Func<byte[]?>> BrokenMakers => new()
    {
        { "nothing", () => null },
        { "wrong size", () => new byte[3] },
        { "throws", () => throw new InvalidDataException("the file went away") },
    };

    [Theory]
    [MemberData(nameof(BrokenMakers))]
    public void A_picture_that_cannot_be_made_again_stays_see_through_with_a_warning_and_no_exception(string kind, Func<byte[]?> make)
    {
        var name = "broken " + kind;
        // The sprite starts with good pixels, so the broken maker first matters at the read after
        // the release.
        var sprite = new Sprite(name, 3, 3, Sprite.Solid("p", 3, 3, Color.White).Pixels, make);
        sprite.ReleasePixels();
        var px = sprite.Pixels;
        Assert.Equal(3 * 3 * 4, px.Length);
        Assert.All(px, b => Assert.Equal(0, b));
        Assert.Contains(EngineLog.Messages, m => m.Contains($"picture '{name}' could not be made again", StringComparison.Ordinal));
        // It is not asked again: the see-through pixels are kept.
        sprite.ReleasePixels();
        Assert.Same(px, sprite.Pixels);
    }

    [Fact]
    public void A_picture_decoded_on_use_holds_only_its_file_until_drawn_and_then_the_same_pixels_as_at_once()
    {
        var png = Png(new Color(10, 200, 90), 40, 24);
        var now = ImageCodec.Decode(png, "now", out _)!;
        var later = ImageCodec.DecodeOnUse(png, "later", out var error)!;
        Assert.Null(error);
        // The size is known at load time, before any pixel is decoded.
        Assert.Equal((40, 24), (later.Width, later.Height));
        Assert.False(later.HoldsPixels);
        Assert.True(later.CanRelease);
        Assert.Equal(now.Pixels, later.Pixels);
        Assert.True(later.HoldsPixels);

        var jpg = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WriteJpg(Sprite.Solid("j", 16, 8, Color.White).Pixels, 16, 8, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, jpg, 90);
        var photo = ImageCodec.DecodeOnUse(jpg.ToArray(), "photo", out _)!;
        Assert.False(photo.HoldsPixels);
        // JPEG is lossy, so white may come back slightly darker than 255.
        Assert.InRange(photo.Pixels[0], 240, 255);
    }

    /// <summary>
    /// The offsets follow the PNG layout. The signature (8 bytes) and the header chunk (25) end at
    /// 33, where the next chunk's 4 byte length begins; setting its two low bytes to 0xFF claims at
    /// least 65535 bytes. That chunk's data starts at 41. The end chunk is the last 12 bytes, and
    /// the scrambling also spares the 4 byte checksum before it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, bool> Damaged => new()
    {
        // Cut short, or with a chunk claiming more than the file holds: refused when loaded, as a picture decoded at once.
        { "cut in half", png => png[..(png.Length / 2)], false },
        { "without its end", png => png[..^12], false },
        { "chunk too long", png => { var d = (byte[])png.Clone(); d[33 + 3] = 0xFF; d[33 + 2] = 0xFF; return d; }, false },
        // Whole chunks around broken compressed data: found only when drawn, and drawn see-through.
        { "compressed data scrambled", png => { var d = (byte[])png.Clone(); for (var i = 41; i < d.Length - 16; i++) d[i] ^= 0x5A; return d; }, true },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_refused_when_loaded_or_drawn_see_through_with_a_warning(string kind, Func<byte[], byte[]> damage, bool loads)
    {
        var name = "damaged " + kind;
        var data = damage(Png(new Color(200, 40, 10), 30, 20));
        var sprite = ImageCodec.DecodeOnUse(data, name, out var error);
        if (!loads)
        {
            // A refused file gives no sprite at all, only the error text.
            Assert.Null(sprite);
            Assert.NotNull(error);
            return;
        }
        Assert.NotNull(sprite);
        var px = sprite.Pixels;
        Assert.Equal(30 * 20 * 4, px.Length);
        Assert.All(px, b => Assert.Equal(0, b));
        // The pixels were never made before, so the warning must not say "again", unlike the one
        // after a release.
        Assert.Contains(EngineLog.Messages, m => m.Contains($"picture '{name}' could not be made", StringComparison.Ordinal) && !m.Contains("again", StringComparison.Ordinal));
    }
}
