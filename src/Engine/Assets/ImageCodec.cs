using StbImageSharp;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Engine;

/// <summary>Turns picture files into sprites and sprites into PNG files.</summary>
public static class ImageCodec
{
    /// <summary>Pictures larger than this on either side are refused (a hostile header cannot make us allocate gigabytes).</summary>
    public const int MaxSide = 16384;

    public static readonly string[] Extensions = [".png", ".jpg", ".jpeg"];

    /// <summary>
    /// Decodes a PNG or JPEG (or any picture format the decoder knows) into RGBA; null with a reason when it cannot.
    /// The sprite decodes the file again when its pixels were let go after upload: the file must not change.
    /// </summary>
    public static Sprite? Decode(byte[] data, string name, out string? error) =>
        Size(data, out int w, out int h, out error) ? DecodeNow(data, name, w, h, out error) : null;

    /// <summary>Decodes a file whose header gave a bounded size.</summary>
    private static Sprite? DecodeNow(byte[] data, string name, int w, int h, out string? error)
    {
        error = null;
        try
        {
            var img = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            if (img == null || img.Data == null || img.Width != w || img.Height != h || img.Data.Length != w * h * 4)
            {
                error = "the decoder gave no pixels";
                return null;
            }
            return new Sprite(name, w, h, img.Data, () => Pixels(data));
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            error = $"corrupt picture ({ex.Message})";
            return null;
        }
    }

    /// <summary>
    /// As <see cref="Decode"/> for a PNG or JPEG whose header and chunks (markers) are whole: the sprite decodes the
    /// file when its pixels are first read (the window drawing it), so a picture that is loaded but not shown holds
    /// only its file. A file whose compressed data is damaged behind a whole structure shows see-through, with one
    /// warning, when it is drawn. Other formats are decoded at once.
    /// </summary>
    public static Sprite? DecodeOnUse(byte[] data, string name, out string? error)
    {
        if (!Size(data, out int w, out int h, out error)) return null;
        return IsWholePng(data) || IsWholeJpeg(data) ? new Sprite(name, w, h, () => Pixels(data)) : DecodeNow(data, name, w, h, out error);
    }

    private static byte[]? Pixels(byte[] data) => ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha)?.Data;

    /// <summary>The picture's size from its header, when the decoder knows the format and the size is bounded.</summary>
    private static bool Size(byte[] data, out int w, out int h, out string? error)
    {
        (w, h, error) = (0, 0, null);
        if (data.Length == 0) { error = "empty file"; return false; }
        try
        {
            using var ms = new MemoryStream(data, writable: false);
            var info = ImageInfo.FromStream(ms);
            if (info == null) { error = "not a picture the decoder knows"; return false; }
            (w, h) = (info.Value.Width, info.Value.Height);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            error = $"corrupt picture ({ex.Message})";
            return false;
        }
        if (w > 0 && h > 0 && w <= MaxSide && h <= MaxSide) return true;
        error = $"unsupported picture size {w}x{h}";
        return false;
    }

    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>A PNG whose chunks, from the header to the end chunk, all lie within the file, with image data among them.</summary>
    private static bool IsWholePng(ReadOnlySpan<byte> data)
    {
        if (!data.StartsWith(PngSignature)) return false;
        bool header = false, image = false;
        for (long at = PngSignature.Length; at + 12 <= data.Length;)
        {
            long length = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(data[(int)at..]);
            var type = data.Slice((int)at + 4, 4);
            if (at + 12 + length > data.Length) return false;
            if (!header && !type.SequenceEqual("IHDR"u8)) return false;
            header = true;
            image |= type.SequenceEqual("IDAT"u8);
            if (type.SequenceEqual("IEND"u8)) return image;
            at += 12 + length;
        }
        return false;
    }

    /// <summary>A JPEG that starts with its start-of-image marker and ends with its end-of-image marker.</summary>
    private static bool IsWholeJpeg(ReadOnlySpan<byte> data) =>
        data.Length > 4 && data[0] == 0xFF && data[1] == 0xD8 && data[^2] == 0xFF && data[^1] == 0xD9;

    /// <summary>Encodes a sprite's pixels as a PNG file.</summary>
    public static byte[] EncodePng(Sprite sprite)
    {
        using var ms = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(sprite.Pixels, sprite.Width, sprite.Height, WriteComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }
}
