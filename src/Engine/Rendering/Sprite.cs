namespace Engine;

/// <summary>
/// A picture in RGBA pixels (rows top to bottom). The drawing host uploads it on first use and keeps
/// its own handle in <see cref="NativeHandle"/>; <see cref="Version"/> changes tell it to upload again.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException("a sprite needs a positive size");
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Nine-slice borders in pixels (zero: no slicing).</summary>
    public Borders Borders { get; set; }

    /// <summary>Pixels per world unit for sprites drawn in the world space.</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    public int Version { get; private set; }

    /// <summary>The host's texture for this sprite (set and read only by the drawing host).</summary>
    public object? NativeHandle { get; set; }
    public int NativeVersion { get; set; } = -1;

    /// <summary>Call after changing <see cref="Pixels"/>.</summary>
    public void MarkChanged() => Version++;

    /// <summary>A one-colour sprite.</summary>
    public static Sprite Solid(string name, int width, int height, Color c)
    {
        var px = new byte[width * height * 4];
        for (var i = 0; i < px.Length; i += 4) { px[i] = c.R; px[i + 1] = c.G; px[i + 2] = c.B; px[i + 3] = c.A; }
        return new Sprite(name, width, height, px);
    }
}
