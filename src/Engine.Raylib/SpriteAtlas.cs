using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>Where a sprite's pixels live on the graphics card: a region of an atlas page, or a texture of its own.</summary>
internal sealed class SpriteSlot
{
    public uint TextureId;
    /// <summary>Texture size, for turning pixels into texture coordinates.</summary>
    public int TextureWidth, TextureHeight;
    /// <summary>The sprite's top-left pixel inside the texture.</summary>
    public int X, Y;
    public int Epoch;
    public int Version;
    public bool OwnTexture;
    /// <summary>No pixel of the picture lets anything through (every alpha 255).</summary>
    public bool Opaque;
    public SpriteAtlas Owner = null!;

    /// <summary>Texture coordinate of the middle of the page's white block; -1 for a texture of its own.</summary>
    public float WhiteU => OwnTexture ? -1 : SpriteAtlas.WhiteUvOn(TextureWidth);
}

/// <summary>
/// Packs pictures (package, bundle and generated alike) and the glyph pages into RGBA texture pages (each
/// placed on the first page with room, bottom-left along the page's skyline), so that
/// consecutive pictures share one texture and go in one batch. Each picture sits with its edge pixels
/// repeated twice around it, so bilinear sampling at its border reads what clamping would; each page
/// starts with a white block that plain shapes sample, so shapes join the batch too. Pictures larger
/// than <see cref="MaxPacked"/> on a side get a texture of their own. <see cref="Reset"/> drops every
/// page (after a scene change): pictures still drawn are packed again as they are next drawn, and the
/// rest no longer hold texture memory. No page keeps a copy of its pixels in main memory, nor does a picture that
/// can be made again (decoded or painted once more when it is packed again). The first page is 2048×2048; a page
/// added when the others are full is 1048×1048 unless the block needing it is larger, so that a screen spilling a
/// little over the first page holds about a quarter of the texture memory a second full page would.
/// </summary>
internal sealed unsafe class SpriteAtlas : IDisposable
{
    public const int PageSize = 2048;
    /// <summary>A later page's side: four packed pictures of the largest size across, beside the white block, or one glyph page.</summary>
    public const int SmallPageSize = 4 * (MaxPacked + 2 * Pad) + WhiteSize + 2 * Pad;
    public const int MaxPacked = 256;
    private const int Pad = 2;
    private const int WhiteSize = 4;

    private sealed class Page
    {
        public uint Id;
        public readonly int Size;
        public readonly SkylinePacker Packer;

        public Page(int size)
        {
            Size = size;
            Packer = new(size);
            Packer.TryPlace(WhiteSize + Pad, WhiteSize + Pad, out _, out _); // the white block, at the corner
        }
    }

    private readonly List<Page> _pages = new();
    private readonly List<(WeakReference<Sprite> sprite, uint id, long bytes)> _own = new();
    private byte[] _buffer = new byte[64 * 64 * 4];
    private int _epoch = 1;

    public int PageCount => _pages.Count;
    public int OwnTextureCount => _own.Count;

    /// <summary>Bytes of texture memory held (pages and own textures).</summary>
    public long TextureBytes => _pages.Sum(p => (long)p.Size * p.Size * 4) + _own.Sum(o => o.bytes);

    /// <summary>Pictures packed or uploaded since start.</summary>
    public int UploadCount { get; private set; }

    /// <summary>The first page, made when needed, with its white block (plain shapes draw with it).</summary>
    public uint WhitePage => (_pages.Count > 0 ? _pages[0] : NewPage(new Page(PageSize))).Id;

    /// <summary>Texture coordinates of the middle of the first page's white block.</summary>
    public const float WhiteUv = WhiteSize / 2f / PageSize;

    /// <summary>Texture coordinates of the middle of the white block of a page of that side.</summary>
    public static float WhiteUvOn(int pageSize) => WhiteSize / 2f / pageSize;

    /// <summary>Texture coordinate of the middle of the page's white block; -1 when the texture is not a page.</summary>
    public float WhiteUvOf(uint id)
    {
        foreach (var p in _pages) if (p.Id == id) return WhiteUvOn(p.Size);
        return -1;
    }

    /// <summary>The sprite's slot, packing or uploading it again when it is new, changed or was dropped.</summary>
    public SpriteSlot Ensure(Sprite sprite)
    {
        if (sprite.NativeHandle is SpriteSlot slot && ReferenceEquals(slot.Owner, this) && (slot.OwnTexture || slot.Epoch == _epoch))
        {
            if (slot.Version != sprite.Version)
            {
                Upload(slot, sprite);
                slot.Version = sprite.Version;
            }
            return slot;
        }
        slot = new SpriteSlot { Owner = this, Version = sprite.Version, Epoch = _epoch };
        if (sprite.Width <= MaxPacked && sprite.Height <= MaxPacked)
        {
            var page = Place(sprite.Width + 2 * Pad, sprite.Height + 2 * Pad);
            slot.TextureId = page.id;
            slot.TextureWidth = slot.TextureHeight = page.size;
            slot.X = page.x + Pad;
            slot.Y = page.y + Pad;
        }
        else
        {
            slot.OwnTexture = true;
            slot.TextureId = Rlgl.LoadTexture(null, sprite.Width, sprite.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            Configure(slot.TextureId);
            slot.TextureWidth = sprite.Width;
            slot.TextureHeight = sprite.Height;
            _own.Add((new WeakReference<Sprite>(sprite), slot.TextureId, (long)sprite.Width * sprite.Height * 4));
        }
        Upload(slot, sprite);
        sprite.NativeHandle = slot;
        sprite.NativeVersion = sprite.Version;
        return slot;
    }

    /// <summary>
    /// Sets aside a square region of a page for the glyph atlas (its pixels uploaded by the glyph atlas), so that
    /// text shares the pictures' pages. Gone with the pages at <see cref="Reset"/>.
    /// </summary>
    public GlyphRegion Reserve(int size)
    {
        var (id, x, y, pageSize) = Place(size + 2 * Pad, size + 2 * Pad);
        return new GlyphRegion(id, x + Pad, y + Pad, pageSize);
    }

    /// <summary>Copies the picture to its texture; a picture that can be made again lets its pixels go then.</summary>
    private void Upload(SpriteSlot slot, Sprite sprite)
    {
        UploadCount++;
        UploadPixels(slot, sprite);
        sprite.ReleasePixels();
    }

    private void UploadPixels(SpriteSlot slot, Sprite sprite)
    {
        int w = sprite.Width, h = sprite.Height;
        slot.Opaque = IsOpaque(sprite.Pixels);
        if (slot.OwnTexture)
        {
            fixed (byte* px = sprite.Pixels) Rlgl.UpdateTexture(slot.TextureId, 0, 0, w, h, PixelFormat.UncompressedR8G8B8A8, px);
            return;
        }
        // The picture with its edge pixels repeated Pad times on every side.
        int bw = w + 2 * Pad, bh = h + 2 * Pad;
        if (_buffer.Length < bw * bh * 4) _buffer = new byte[bw * bh * 4];
        var src = sprite.Pixels;
        for (var y = 0; y < bh; y++)
        {
            var sy = Math.Clamp(y - Pad, 0, h - 1);
            var row = y * bw * 4;
            for (var x = 0; x < bw; x++)
            {
                var sx = Math.Clamp(x - Pad, 0, w - 1);
                var s = (sy * w + sx) * 4;
                var d = row + x * 4;
                _buffer[d] = src[s]; _buffer[d + 1] = src[s + 1]; _buffer[d + 2] = src[s + 2]; _buffer[d + 3] = src[s + 3];
            }
        }
        fixed (byte* b = _buffer) Rlgl.UpdateTexture(slot.TextureId, slot.X - Pad, slot.Y - Pad, bw, bh, PixelFormat.UncompressedR8G8B8A8, b);
    }

    private static bool IsOpaque(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return rgba.Length > 0;
    }

    /// <summary>
    /// Room for a w × h block: on the first page that has it, else on a new page: the first one full size, a later
    /// one small unless the block is larger.
    /// </summary>
    private (uint id, int x, int y, int size) Place(int w, int h)
    {
        foreach (var p in _pages)
            if (p.Packer.TryPlace(w, h, out var px, out var py)) return (p.Id, px, py, p.Size);
        foreach (var size in _pages.Count == 0 ? [PageSize] : (ReadOnlySpan<int>)[SmallPageSize, PageSize])
            if (new Page(size) is var page && page.Packer.TryPlace(w, h, out var x, out var y))
            {
                NewPage(page);
                return (page.Id, x, y, page.Size);
            }
        throw new InvalidOperationException($"a {w}x{h} block does not fit on an empty page");
    }

    /// <summary>Makes the page's texture with its white block and adds it.</summary>
    private Page NewPage(Page page)
    {
        page.Id = Rlgl.LoadTexture(null, page.Size, page.Size, PixelFormat.UncompressedR8G8B8A8, 1);
        Configure(page.Id);
        var white = new byte[(WhiteSize + Pad) * (WhiteSize + Pad) * 4];
        Array.Fill(white, (byte)255);
        fixed (byte* w = white) Rlgl.UpdateTexture(page.Id, 0, 0, WhiteSize + Pad, WhiteSize + Pad, PixelFormat.UncompressedR8G8B8A8, w);
        _pages.Add(page);
        return page;
    }

    private static void Configure(uint id)
    {
        var tex = new Texture2D { Id = id, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
    }

    /// <summary>Frees the own textures of pictures nobody holds any more.</summary>
    public void ReleaseDead()
    {
        _own.RemoveAll(e =>
        {
            if (e.sprite.TryGetTarget(out _)) return false;
            Rlgl.UnloadTexture(e.id);
            return true;
        });
    }

    /// <summary>
    /// Drops every page and the own textures of pictures nobody holds any more; a large picture still held (the
    /// main screen's background) keeps its texture, so it is not uploaded again when it is next drawn. Pictures on
    /// the pages are packed afresh when drawn again.
    /// </summary>
    public void ReleaseUnused()
    {
        foreach (var p in _pages) Rlgl.UnloadTexture(p.Id);
        _pages.Clear();
        _epoch++;
        ReleaseDead();
    }

    /// <summary>Drops every page and own texture; pictures drawn again are packed afresh.</summary>
    public void Reset()
    {
        foreach (var p in _pages) Rlgl.UnloadTexture(p.Id);
        _pages.Clear();
        foreach (var o in _own)
        {
            Rlgl.UnloadTexture(o.id);
            if (o.sprite.TryGetTarget(out var s) && s.NativeHandle is SpriteSlot slot && ReferenceEquals(slot.Owner, this)) s.NativeHandle = null;
        }
        _own.Clear();
        _epoch++;
    }

    public void Dispose() => Reset();
}
