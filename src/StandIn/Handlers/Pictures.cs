using System.IO.Compression;
using System.Text;

namespace StandIn.Handlers;

/// <summary>
/// The pictures the stand-in serves by address (for the opening activities): "kaifu.png", a painted banner; and, for
/// tests of the client's limits, "big.png" (a body over the client's size cap) and "broken.png" (bytes that are not a
/// picture). Any other name is not found.
/// </summary>
internal static class Pictures
{
    public const string Route = "/pictures/{name}";

    /// <summary>Bytes of "big.png": more than the client accepts for one picture.</summary>
    public const int BigBytes = 5 * 1024 * 1024;

    private static readonly Lazy<byte[]> Banner = new(() => Png(875, 360, BannerPixel));

    public static Uri Address(StandInServer server, string name) => new(server.Root, "pictures/" + name);

    public static async Task ServeAsync(HttpContext context, string name)
    {
        byte[]? body = name switch
        {
            "kaifu.png" => Banner.Value,
            "big.png" => new byte[BigBytes],
            "broken.png" => Encoding.ASCII.GetBytes("this is not a picture"),
            _ => null,
        };
        if (body is null)
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        context.Response.ContentType = "image/png";
        context.Response.ContentLength = body.Length;
        await context.Response.Body.WriteAsync(body, context.RequestAborted).ConfigureAwait(false);
    }

    // A night-blue band with a gold frame and a warm glow in its middle.
    private static (byte R, byte G, byte B) BannerPixel(int x, int y, int w, int h)
    {
        if (x < 8 || y < 8 || x >= w - 8 || y >= h - 8)
            return (214, 172, 86);
        double dx = (x - w / 2.0) / (w / 2.0), dy = (y - h / 2.0) / (h / 2.0);
        double glow = Math.Max(0, 1 - Math.Sqrt(dx * dx + dy * dy));
        double t = (double)y / h;
        return ((byte)(44 - 20 * t + 200 * glow * glow), (byte)(52 - 24 * t + 150 * glow * glow), (byte)(82 - 34 * t + 60 * glow * glow));
    }

    /// <summary>An RGB PNG of the given pixels (no filter, one zlib stream).</summary>
    internal static byte[] Png(int width, int height, Func<int, int, int, int, (byte R, byte G, byte B)> pixel)
    {
        using var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            raw.WriteByte(0);
            for (int x = 0; x < width; x++)
            {
                var (r, g, b) = pixel(x, y, width, height);
                raw.WriteByte(r);
                raw.WriteByte(g);
                raw.WriteByte(b);
            }
        }
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            raw.WriteTo(z);

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BigEndian(header, 0, width);
        BigEndian(header, 4, height);
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var length = new byte[4];
        BigEndian(length, 0, data.Length);
        s.Write(length);
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        s.Write(typed);
        var crc = new byte[4];
        BigEndian(crc, 0, (int)Crc32(typed));
        s.Write(crc);
    }

    private static void BigEndian(byte[] b, int at, int v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    private static uint Crc32(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFF;
    }
}
