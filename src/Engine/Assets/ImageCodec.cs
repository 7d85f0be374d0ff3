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
    public static Sprite? Decode(byte[] data, string name, out string? error)
    {
        error = null;
        if (data.Length == 0) { error = "empty file"; return null; }
        try
        {
            using (var ms = new MemoryStream(data, writable: false))
            {
                var info = ImageInfo.FromStream(ms);
                if (info == null) { error = "not a picture the decoder knows"; return null; }
                var (w, h) = (info.Value.Width, info.Value.Height);
                if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide) { error = $"unsupported picture size {w}x{h}"; return null; }
            }
            var img = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            if (img == null || img.Data == null || img.Width <= 0 || img.Height <= 0 || img.Data.Length != img.Width * img.Height * 4)
            {
                error = "the decoder gave no pixels";
                return null;
            }
            return new Sprite(name, img.Width, img.Height, img.Data, () => ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha)?.Data);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            error = $"corrupt picture ({ex.Message})";
            return null;
        }
    }

    /// <summary>Encodes a sprite's pixels as a PNG file.</summary>
    public static byte[] EncodePng(Sprite sprite)
    {
        using var ms = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(sprite.Pixels, sprite.Width, sprite.Height, WriteComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }
}
