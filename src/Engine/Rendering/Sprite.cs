namespace Engine;

/// <summary>
/// A picture in RGBA pixels (rows top to bottom). The drawing host uploads it on first use and keeps
/// its own handle in <see cref="NativeHandle"/>; <see cref="Version"/> changes tell it to upload again.
/// A picture made from something it can be made from again (a decoded file, a painted sheet) is given that
/// way back: once uploaded, the host lets its pixels go (<see cref="ReleasePixels"/>), and they are made again
/// when they are next read (the host packing the picture again after it dropped its pages).
/// </summary>
public sealed class Sprite
{
    private byte[]? _pixels;
    private Func<byte[]?>? _remake;
    private bool _made;

    /// <summary>A picture of <paramref name="pixels"/>; <paramref name="remake"/>, if given, makes the same pixels again.</summary>
    public Sprite(string name, int width, int height, byte[] pixels, Func<byte[]?>? remake = null)
    {
        (Name, Width, Height, _remake) = Checked(name, width, height, remake);
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size");
        _pixels = pixels;
        _made = true;
    }

    /// <summary>
    /// A picture whose pixels <paramref name="make"/> makes when they are first read (the host drawing it), and again
    /// whenever they were let go: a picture that is loaded but never shown holds none.
    /// </summary>
    public Sprite(string name, int width, int height, Func<byte[]?> make) =>
        (Name, Width, Height, _remake) = Checked(name, width, height, make);

    private static (string, int, int, Func<byte[]?>?) Checked(string name, int width, int height, Func<byte[]?>? make) =>
        width > 0 && height > 0 ? (name, width, height, make) : throw new ArgumentException("a sprite needs a positive size");

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The pixels, made again when they were let go.</summary>
    public byte[] Pixels => _pixels ?? Remake();

    /// <summary>Whether the pixels are held in memory now (false once let go, until they are next read).</summary>
    public bool HoldsPixels => _pixels != null;

    /// <summary>Whether <see cref="ReleasePixels"/> lets the pixels go (the picture can be made again).</summary>
    public bool CanRelease => _remake != null;

    /// <summary>Lets the pixels go when they can be made again; the host calls it once it holds its own copy.</summary>
    public void ReleasePixels()
    {
        if (_remake != null) _pixels = null;
    }

    private byte[] Remake()
    {
        byte[]? px = null;
        string? problem = null;
        try
        {
            px = _remake?.Invoke();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            problem = ex.Message;
        }
        if (px == null || px.Length != Width * Height * 4)
        {
            // What made the picture once no longer can: it stays, see-through, rather than taking the frame down.
            EngineLog.Warn($"picture '{Name}' could not be made{(_made ? " again" : "")}{(problem == null ? "" : ": " + problem)}");
            px = new byte[Width * Height * 4];
            _remake = null;
        }
        _made = true;
        return _pixels = px;
    }

    /// <summary>Nine-slice borders in pixels (zero: no slicing).</summary>
    public Borders Borders { get; set; }

    /// <summary>Pixels per world unit for sprites drawn in the world space.</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    public int Version { get; private set; }

    /// <summary>The host's texture for this sprite (set and read only by the drawing host).</summary>
    public object? NativeHandle { get; set; }
    public int NativeVersion { get; set; } = -1;

    /// <summary>Call after changing <see cref="Pixels"/>. Changed pixels are kept from then on: they cannot be made again.</summary>
    public void MarkChanged()
    {
        _pixels ??= Remake();
        _remake = null;
        Version++;
    }

    /// <summary>A one-colour sprite.</summary>
    public static Sprite Solid(string name, int width, int height, Color c)
    {
        var px = new byte[width * height * 4];
        for (var i = 0; i < px.Length; i += 4) { px[i] = c.R; px[i + 1] = c.G; px[i + 2] = c.B; px[i + 3] = c.A; }
        return new Sprite(name, width, height, px);
    }
}
