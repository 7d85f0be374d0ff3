using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>Where a glyph page lies on the graphics card: its texture, its top-left pixel there and the texture's size.</summary>
internal readonly record struct GlyphRegion(uint TextureId, int X, int Y, int TextureSize);

/// <summary>One rasterised glyph in an atlas page.</summary>
internal readonly record struct AtlasGlyph(int Page, int X, int Y, int Width, int Height, int OffsetX, int OffsetY, float EmPixels);

/// <summary>
/// Glyph bitmaps for the characters seen so far, rasterised at whole-pixel em sizes from the font
/// file and packed into 1016×1016 pages (shelf packing), each uploaded into a region of a picture page. Glyphs are never rasterised twice:
/// new characters are collected with <see cref="Want"/> and rasterised in one batch per size by
/// <see cref="Flush"/> (the renderer calls it once per frame before drawing), and only the changed
/// rows of a page are uploaded again. Requires an open window (textures).
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>A glyph page's side: with the picture atlas's padding around each, four fit on one picture page beside its white corner.</summary>
    public const int PageSize = 1016;
    private const int Gap = 2;
    /// <summary>Largest em size rasterised; bigger text scales this one up.</summary>
    public const int MaxEmPixels = 160;

    private sealed class Page
    {
        public readonly byte[] Pixels = new byte[PageSize * PageSize * 2]; // grey + alpha
        public GlyphRegion Region;
        public bool HasRegion;
        public int X, Y, RowHeight;
        public int DirtyMin = int.MaxValue, DirtyMax = -1;
    }

    /// <summary>
    /// Where the pages go on the graphics card: a page-sized region of a picture page, so that text, pictures and
    /// plain shapes share textures and batches. Unset, each page gets a texture region of its own making.
    /// </summary>
    public Func<int, GlyphRegion>? ReserveRegion { get; set; }

    private readonly List<uint> _ownTextures = new();
    private byte[] _rgba = Array.Empty<byte>();
    private const int UploadRows = 64;

    private readonly TrueTypeFace _face;
    private readonly List<Page> _pages = new();
    private readonly Dictionary<long, AtlasGlyph> _glyphs = new();
    private readonly SortedDictionary<int, HashSet<int>> _pending = new();
    private readonly HashSet<(int cp, int size, int radius)> _pendingOutlines = new();
    private readonly Stopwatch _clock = new();

    public GlyphAtlas(TrueTypeFace face) => _face = face;

    public int GlyphCount => _glyphs.Count;
    public int PageCount => _pages.Count;
    public int PendingCount => _pending.Values.Sum(s => s.Count);
    /// <summary>Batches rasterised so far and their total time.</summary>
    public int FlushCount { get; private set; }
    public TimeSpan RasterTime => _clock.Elapsed;

    /// <summary>The atlas size for text drawn at this many pixels per em.</summary>
    public static int SizeKeyFor(float emPixels)
    {
        if (!float.IsFinite(emPixels) || emPixels <= 6) return 6;
        if (emPixels <= 40) return (int)MathF.Round(emPixels);
        // Above 40 px sizes come in steps of about 8 % (tweened sizes reuse a few rasterisations).
        var n = MathF.Round(MathF.Log(emPixels / 40f) / MathF.Log(1.08f));
        return Math.Min(MaxEmPixels, (int)MathF.Round(40f * MathF.Pow(1.08f, n)));
    }

    /// <summary>The rasteriser's pixel height (ascent to descent) for an em size, and the em it really gives.</summary>
    private (int pixelHeight, float em) RasterSize(int emKey)
    {
        var extent = _face.Ascender - _face.Descender;
        var px = Math.Max(1, (int)MathF.Round(emKey * extent / (float)_face.UnitsPerEm));
        return (px, px * _face.UnitsPerEm / (float)extent);
    }

    private static long Key(int cp, int size, int radius = 0) => ((long)radius << 48) | ((long)size << 32) | (uint)cp;

    /// <summary>Side of the white block at the top-left of every page (plain shapes sample its middle).</summary>
    public const int WhiteSize = 4;
    public const float WhiteUv = WhiteSize / 2f / PageSize;

    /// <summary>The outline of a glyph: its coverage grown by <paramref name="radius"/> pixels left, right, up and down.</summary>
    public bool TryGetOutline(int codepoint, int sizeKey, int radius, out AtlasGlyph glyph) =>
        _glyphs.TryGetValue(Key(codepoint, sizeKey, radius), out glyph);

    /// <summary>Asks for a glyph and its outline of the given radius (pixels) at the next <see cref="Flush"/>.</summary>
    public void WantOutline(int codepoint, int sizeKey, int radius)
    {
        if (_glyphs.ContainsKey(Key(codepoint, sizeKey, radius))) return;
        Want(codepoint, sizeKey);
        _pendingOutlines.Add((codepoint, sizeKey, radius));
    }

    public bool TryGet(int codepoint, int sizeKey, out AtlasGlyph glyph) => _glyphs.TryGetValue(Key(codepoint, sizeKey), out glyph);

    /// <summary>Asks for a glyph to be rasterised at the next <see cref="Flush"/>; true when it is already there.</summary>
    public bool Want(int codepoint, int sizeKey)
    {
        var key = Key(codepoint, sizeKey);
        if (_glyphs.ContainsKey(key)) return true;
        if (_readyWanted.ContainsKey(key)) return false;
        if (_ready.Remove(key, out var ready))
        {
            _readyWanted[key] = ready;
            return false;
        }
        if (!_pending.TryGetValue(sizeKey, out var set)) _pending[sizeKey] = set = new HashSet<int>();
        set.Add(codepoint);
        return false;
    }

    /// <summary>Rasterises every wanted glyph (one call per size) and uploads the changed page rows. Returns the number added.</summary>
    public int Flush()
    {
        if (_pending.Count == 0 && _pendingOutlines.Count == 0 && _readyWanted.Count == 0 && !_uploadDue) return 0;
        _uploadDue = false;
        _clock.Start();
        var added = 0;
        try
        {
            foreach (var b in _readyWanted.Values) added += Add(b);
            _readyWanted.Clear();
            foreach (var (size, set) in _pending) added += Rasterise(size, set.ToArray());
            _pending.Clear();
            foreach (var (cp, size, radius) in _pendingOutlines) added += MakeOutline(cp, size, radius);
            _pendingOutlines.Clear();
            Upload();
        }
        finally { _clock.Stop(); }
        FlushCount++;
        return added;
    }

    /// <summary>A glyph bitmap made off the atlas (coverage bytes, rows top to bottom); null pixels for an empty glyph.</summary>
    private readonly record struct Bitmap(int Codepoint, int SizeKey, byte[]? Alpha, int Width, int Height, int OffsetX, int OffsetY, float Em);

    /// <summary>Rasterises glyphs at one size into bitmaps; touches nothing shared, so it may run on any thread.</summary>
    private List<Bitmap> RasteriseBitmaps(int sizeKey, int[] codepoints)
    {
        var (pixelHeight, em) = RasterSize(sizeKey);
        var list = new List<Bitmap>(codepoints.Length);
        var data = _face.FileData;
        GlyphInfo* infos;
        fixed (byte* file = data.Span)
        fixed (int* cps = codepoints)
            infos = Raylib.LoadFontData(file, data.Length, pixelHeight, cps, codepoints.Length, FontType.Default);
        if (infos == null)
        {
            // Keep empty entries so the same characters are not tried every frame.
            EngineLog.Warn($"glyphs could not be rasterised at {sizeKey} px");
            foreach (var cp in codepoints) list.Add(new Bitmap(cp, sizeKey, null, 0, 0, 0, 0, em));
            return list;
        }
        var ascent = (int)(_face.Ascender * (pixelHeight / (float)(_face.Ascender - _face.Descender)));
        try
        {
            for (var i = 0; i < codepoints.Length; i++)
            {
                var info = infos[i];
                var img = info.Image;
                int w = img.Width, h = img.Height;
                if (img.Data == null || w <= 0 || h <= 0 || w > PageSize - Gap || h > PageSize - Gap)
                {
                    list.Add(new Bitmap(codepoints[i], sizeKey, null, 0, 0, 0, 0, em));
                    continue;
                }
                var alpha = new byte[w * h];
                new ReadOnlySpan<byte>(img.Data, w * h).CopyTo(alpha);
                list.Add(new Bitmap(codepoints[i], sizeKey, alpha, w, h, info.OffsetX, info.OffsetY - ascent, em));
            }
        }
        finally
        {
            Raylib.UnloadFontData(infos, codepoints.Length);
        }
        return list;
    }

    private int Rasterise(int sizeKey, int[] codepoints)
    {
        var added = 0;
        foreach (var b in RasteriseBitmaps(sizeKey, codepoints)) added += Add(b);
        return added;
    }

    /// <summary>Puts a bitmap on a page unless the glyph is there already.</summary>
    private int Add(in Bitmap b)
    {
        var key = Key(b.Codepoint, b.SizeKey);
        if (_glyphs.ContainsKey(key)) return 0;
        if (b.Alpha == null)
        {
            _glyphs[key] = new AtlasGlyph(0, 0, 0, 0, 0, 0, 0, b.Em);
            return 0;
        }
        var (page, pi, x, y) = Place(b.Width, b.Height);
        for (var row = 0; row < b.Height; row++)
        {
            var dst = ((y + row) * PageSize + x) * 2;
            for (var col = 0; col < b.Width; col++)
            {
                page.Pixels[dst + col * 2] = 255;
                page.Pixels[dst + col * 2 + 1] = b.Alpha[row * b.Width + col];
            }
        }
        page.DirtyMin = Math.Min(page.DirtyMin, y);
        page.DirtyMax = Math.Max(page.DirtyMax, y + b.Height);
        _glyphs[key] = new AtlasGlyph(pi, x, y, b.Width, b.Height, b.OffsetX, b.OffsetY, b.Em);
        return 1;
    }

    // ---- warm-up on a background thread -------------------------------------------------------

    private readonly System.Collections.Concurrent.ConcurrentQueue<Bitmap> _warm = new();
    private CancellationTokenSource? _warmCancel;
    private Task? _warmTask;

    /// <summary>Whether the background warm-up is still rasterising or has bitmaps waiting.</summary>
    public bool WarmingUp => (_warmTask is { IsCompleted: false }) || !_warm.IsEmpty;

    /// <summary>
    /// Rasterises characters at the given sizes on a background thread; <see cref="TakeWarm"/> keeps the finished
    /// bitmaps ready on the drawing thread, and a glyph goes onto a page (and the graphics card) only when text asks
    /// for it, so the pages hold the characters drawn, not the whole warmed set. Glyphs asked for before they are
    /// ready are made at once.
    /// </summary>
    public void StartWarmup(IReadOnlyList<(int sizeKey, int[] codepoints)> work)
    {
        if (_warmTask != null) return;
        var cancel = _warmCancel = new CancellationTokenSource();
        _warmTask = Task.Run(() =>
        {
            foreach (var (size, cps) in work)
                for (var i = 0; i < cps.Length && !cancel.IsCancellationRequested; i += 256)
                    foreach (var b in RasteriseBitmaps(size, cps[i..Math.Min(cps.Length, i + 256)])) _warm.Enqueue(b);
        });
    }

    /// <summary>Keeps up to <paramref name="max"/> warmed-up glyphs ready for <see cref="Want"/>; returns how many.</summary>
    public int TakeWarm(int max)
    {
        var taken = 0;
        for (; taken < max && _warm.TryDequeue(out var b); taken++)
        {
            var key = Key(b.Codepoint, b.SizeKey);
            if (!_glyphs.ContainsKey(key) && !_readyWanted.ContainsKey(key)) _ready.TryAdd(key, b);
        }
        return taken;
    }

    /// <summary>Warmed-up glyphs not asked for yet, and those asked for since the last <see cref="Flush"/>.</summary>
    private readonly Dictionary<long, Bitmap> _ready = new(), _readyWanted = new();

    private bool _uploadDue;

    /// <summary>
    /// Composes the outline from the glyph's coverage a shifted by the radius four ways: 1 − Π(1 − aᵢ), what
    /// four draws of the glyph in one colour leave on the screen, so one draw of it does the same.
    /// </summary>
    private int MakeOutline(int cp, int sizeKey, int r)
    {
        var key = Key(cp, sizeKey, r);
        if (_glyphs.ContainsKey(key)) return 0;
        if (!_glyphs.TryGetValue(Key(cp, sizeKey), out var g) || g.Width == 0)
        {
            _glyphs[key] = g with { Width = 0 };
            return 0;
        }
        int w = g.Width + 2 * r, h = g.Height + 2 * r;
        if (w > PageSize - Gap || h > PageSize - Gap)
        {
            _glyphs[key] = g with { Width = 0 };
            return 0;
        }
        var src = _pages[g.Page].Pixels;
        var (page, pi, x, y) = Place(w, h);
        Span<(int dx, int dy)> shifts = stackalloc (int, int)[] { (-r, 0), (r, 0), (0, -r), (0, r) };
        for (var row = 0; row < h; row++)
        {
            var dst = ((y + row) * PageSize + x) * 2;
            for (var col = 0; col < w; col++)
            {
                var keep = 1f;
                foreach (var (dx, dy) in shifts)
                {
                    var gx = col - r - dx;
                    var gy = row - r - dy;
                    if (gx < 0 || gy < 0 || gx >= g.Width || gy >= g.Height) continue;
                    keep *= 1f - src[((g.Y + gy) * PageSize + g.X + gx) * 2 + 1] / 255f;
                }
                page.Pixels[dst + col * 2] = 255;
                page.Pixels[dst + col * 2 + 1] = (byte)MathF.Round((1f - keep) * 255f);
            }
        }
        page.DirtyMin = Math.Min(page.DirtyMin, y);
        page.DirtyMax = Math.Max(page.DirtyMax, y + h);
        _glyphs[key] = new AtlasGlyph(pi, x, y, w, h, g.OffsetX - r, g.OffsetY - r, g.EmPixels);
        return 1;
    }

    private Page NewPage()
    {
        var page = new Page();
        // The white block, with a clear pixel row and column after it like every glyph.
        for (var row = 0; row < WhiteSize; row++)
        for (var col = 0; col < WhiteSize; col++)
        {
            page.Pixels[(row * PageSize + col) * 2] = 255;
            page.Pixels[(row * PageSize + col) * 2 + 1] = 255;
        }
        page.X = WhiteSize + Gap;
        page.RowHeight = WhiteSize;
        page.DirtyMin = 0;
        page.DirtyMax = WhiteSize;
        _pages.Add(page);
        return page;
    }

    private (Page page, int index, int x, int y) Place(int w, int h)
    {
        if (_pages.Count == 0) NewPage();
        var page = _pages[^1];
        if (page.X + w + Gap > PageSize)
        {
            page.Y += page.RowHeight + Gap;
            page.X = 0;
            page.RowHeight = 0;
        }
        if (page.Y + h + Gap > PageSize)
        {
            page = NewPage();
            page.Y = WhiteSize + Gap;
            page.X = 0;
            page.RowHeight = 0;
        }
        // One pixel of clear border on every side keeps bilinear sampling from bleeding between glyphs.
        var x = page.X + 1;
        var y = page.Y + 1;
        page.X += w + Gap;
        page.RowHeight = Math.Max(page.RowHeight, h);
        return (page, _pages.Count - 1, x, y);
    }

    private void Upload()
    {
        foreach (var page in _pages)
        {
            if (!page.HasRegion)
            {
                page.Region = ReserveRegion?.Invoke(PageSize) ?? OwnRegion();
                page.HasRegion = true;
                // The rows in use so far; the rest hold no glyph yet and are written as glyphs arrive.
                page.DirtyMin = 0;
                page.DirtyMax = Math.Min(PageSize, page.Y + page.RowHeight + Gap + 1);
            }
            if (page.DirtyMax < 0) continue;
            var y0 = Math.Max(0, page.DirtyMin - 1);
            var y1 = Math.Min(PageSize, page.DirtyMax + 1);
            // Grey and alpha become RGBA as the picture pages hold them, (g, g, g, a), a band of rows at a time.
            if (_rgba.Length == 0) _rgba = new byte[UploadRows * PageSize * 4];
            var src = page.Pixels;
            for (var band = y0; band < y1; band += UploadRows)
            {
                var rows = Math.Min(UploadRows, y1 - band);
                var n = rows * PageSize;
                for (int i = 0, si = band * PageSize * 2, di = 0; i < n; i++, si += 2, di += 4)
                {
                    var g = src[si];
                    _rgba[di] = g; _rgba[di + 1] = g; _rgba[di + 2] = g; _rgba[di + 3] = src[si + 1];
                }
                fixed (byte* px = _rgba)
                    Rlgl.UpdateTexture(page.Region.TextureId, page.Region.X, page.Region.Y + band, PageSize, rows, PixelFormat.UncompressedR8G8B8A8, px);
            }
            page.DirtyMin = int.MaxValue;
            page.DirtyMax = -1;
        }
    }

    // A texture of the page's size, for an atlas that shares no picture pages.
    private GlyphRegion OwnRegion()
    {
        var id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1);
        Raylib.SetTextureFilter(new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, TextureFilter.Bilinear);
        _ownTextures.Add(id);
        return new GlyphRegion(id, 0, 0, PageSize);
    }

    /// <summary>Where the page lies on the graphics card (valid after the <see cref="Flush"/> that placed it).</summary>
    public GlyphRegion RegionOf(int page) => _pages[page].Region;

    /// <summary>
    /// The picture pages the regions lay on were dropped: every page is placed and uploaded again by the next
    /// <see cref="Flush"/>, from the pixels kept here.
    /// </summary>
    public void DropRegions()
    {
        foreach (var p in _pages) p.HasRegion = false;
        _uploadDue = _pages.Count > 0;
    }

    public void Dispose()
    {
        _warmCancel?.Cancel();
        try { _warmTask?.Wait(TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { }
        foreach (var id in _ownTextures) Rlgl.UnloadTexture(id);
        _ownTextures.Clear();
        _pages.Clear();
        _glyphs.Clear();
        _ready.Clear();
        _readyWanted.Clear();
    }

    /// <summary>Characters worth having ready: printable ASCII and the 3,755 common hanzi of GB 2312 level 1.</summary>
    public static int[] CommonCharacters()
    {
        var list = new List<int>();
        for (var c = 0x21; c < 0x7F; c++) list.Add(c);
        list.AddRange("，。！？、：；“”‘’（）《》【】…—·".Select(c => (int)c));
        try
        {
            System.Text.Encoding.RegisterProvider(System.Text.CodePagesEncodingProvider.Instance);
            var gb = System.Text.Encoding.GetEncoding(936);
            var bytes = new byte[2];
            for (var hi = 0xB0; hi <= 0xD7; hi++)
            for (var lo = 0xA1; lo <= 0xFE; lo++)
            {
                if (hi == 0xD7 && lo > 0xF9) break;
                bytes[0] = (byte)hi;
                bytes[1] = (byte)lo;
                var s = gb.GetString(bytes);
                if (s.Length == 1 && s[0] >= 0x4E00) list.Add(s[0]);
            }
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or ExternalException)
        {
            EngineLog.Warn("common character table unavailable: " + ex.Message);
        }
        return list.ToArray();
    }
}
