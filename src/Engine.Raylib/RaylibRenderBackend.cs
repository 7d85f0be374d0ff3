using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Draws the engine's primitives into the window. A frame is recorded first (between
/// <see cref="BeginFrame"/> and <see cref="EndFrame"/>), so every character new to the glyph atlas is
/// rasterised, and every new picture packed, in one go before anything is drawn. All geometry goes
/// through the node matrix and then the canvas-to-window transform (letterbox), so rotation and scale
/// apply to every primitive; rounded corners, gradients and strokes are built here.
/// <para>
/// Batching: everything is drawn as textured quads with one shader. Pictures and the glyph pages sit on
/// the same atlas pages (<see cref="SpriteAtlas"/>), and plain shapes sample the white block of whichever
/// page is bound. Before drawing, the frame's draws are grouped by page, blend mode and clip wherever
/// they do not overlap (overlapping draws keep the painter's order), so a screen costs a few batches. The
/// hue shift travels in each vertex (the normal's x), so hue-shifted and plain pictures share the shader. The
/// shader writes premultiplied colour, and an additive draw writes no coverage (alpha 0), so one blend function
/// serves both blend modes: additive glows and the pictures they lie over share a batch in the painter's order. A
/// batch may bind a second page too (on the second texture unit, with a shader of its own; each vertex says which page
/// it samples), so the pictures and text of two pages that lie over each other still go in one batch. Text
/// outlines are one draw of outline glyphs; text colours are per vertex (vertical gradients).
/// </para>
/// Text that is not rotated is drawn 1:1 from glyphs rasterised at its pixel size, on whole pixels.
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private enum Kind : byte { Rect, Gradient, Stroke, Circle, Line, Image, Text, TextOutline, Clip }

    /// <summary>One batch of the last frame: what was bound and how many quads went in it.</summary>
    public readonly record struct BatchInfo(uint Texture, BlendMode Blend, int Quads);

    private struct Command
    {
        public Kind Kind;
        public Matrix3x2 M;
        public RectF Rect;
        public Color A, B;
        public float F0, F1;
        public Vector2 P0, P1;
        public Sprite? Sprite;
        public string? Text;
        public bool Flag;
        public BlendMode Blend;
    }

    private readonly List<Command> _commands = new(4096);
    private readonly RaylibFontMetrics _metrics;
    private readonly GlyphAtlas _atlas;
    private readonly SpriteAtlas _sprites = new();
    private int _framesSinceSweep;
    private readonly HashSet<int> _warnedMissing = new();
    private Shader _shader;
    /// <summary>The shader that samples a second page too, bound only for batches that have one (the software renderer would fetch both for every pixel).</summary>
    private Shader _dualShader;
    private bool _hasDual, _dualBound;
    private bool _hasShader;
    /// <summary>Our own vertex batch, made while our shader was bound so that its vertex normals reach the shader.</summary>
    private RenderBatch* _batch;

    // Bound state while drawing a frame.
    private uint _texture;
    /// <summary>The page bound on the second texture unit for the batch (0: none), and whether the vertices sample it.</summary>
    private uint _texture1;
    private bool _page1;
    private int _texture1Loc = -1;
    private float _whiteU = -1, _whiteV = -1;
    private BlendMode _blend;
    private float _hue;
    private bool _additive;
    private readonly List<BatchInfo> _batches = new(64);
    private bool _open;
    private (int x, int y, int w, int h) _scissor;
    private int _batchQuads;
    private Matrix3x2 _window = Matrix3x2.Identity;
    private float _scale = 1;
    private RectF _viewport;

    internal RaylibRenderBackend(RaylibFontMetrics metrics, GlyphAtlas atlas)
    {
        _metrics = metrics;
        _atlas = atlas;
        _atlas.ReserveRegion = _sprites.Reserve;
        LoadShader();
    }

    /// <summary>Colour of the canvas behind everything the scene draws.</summary>
    public Color CanvasColor { get; set; } = new(10, 14, 14);

    /// <summary>Draw calls recorded in the last frame.</summary>
    public int LastCommandCount { get; private set; }

    internal GlyphAtlas Atlas => _atlas;
    internal SpriteAtlas Sprites => _sprites;

    /// <summary>The batches of the last frame, in drawing order.</summary>
    public IReadOnlyList<BatchInfo> LastBatches => _batches;

    /// <summary>Whether hue-shifted pictures are drawn shifted (the shader compiled).</summary>
    public bool HasHueShift => _hasShader;

    /// <summary>Starts recording a frame drawn into the given window rectangle (the letterboxed canvas).</summary>
    public void BeginFrame(RectF viewport)
    {
        _commands.Clear();
        _viewport = viewport;
        _scale = viewport.Width / Node.DesignWidth;
        _window = Matrix3x2.CreateScale(_scale) * Matrix3x2.CreateTranslation(viewport.X, viewport.Y);
    }

    /// <summary>Rasterises the frame's new glyphs and packs its new pictures, then draws everything recorded.</summary>
    public void EndFrame()
    {
        PrepareGlyphs();
        PrepareSprites();
        LastCommandCount = _commands.Count;
        _batches.Clear();
        _batchQuads = 0;
        _texture = 0;
        _open = false;
        _hue = 0;
        _additive = false;
        _page1 = false;
        _dualBound = false;
        _blend = BlendMode.Alpha;
        _scissor = (-1, -1, -1, -1);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        if (_hasShader)
        {
            Raylib.BeginShaderMode(_shader);
            Rlgl.SetRenderBatchActive(_batch);
            // The shader's colour is premultiplied: one function blends ordinary and additive draws alike.
            Raylib.BeginBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
        }
        Rlgl.Normal3f(0, 1, 0);
        SetScissor(null);
        // The canvas colour is a clear of the viewport, not a quad; a first plain opaque rectangle over the
        // whole canvas (a screen's backdrop) is such a clear too. Clears cost far less than full-screen quads.
        var skip = FirstCommandIsBackdrop() ? 1 : 0;
        var canvas = skip == 1 ? _commands[0].A : CanvasColor;
        // What lies under a later opaque picture or rectangle over the whole canvas is never seen: drawing starts there.
        var cover = LastCover(skip);
        if (cover > 0)
        {
            skip = cover;
            if (_commands[cover].Kind == Kind.Rect)
            {
                canvas = _commands[cover].A;
                skip++;
            }
        }
        LastSkippedCount = skip;
        Raylib.ClearBackground(new Raylib_cs.Color(canvas.R, canvas.G, canvas.B, canvas.A));
        if (Reorder)
        {
            Plan(skip);
            for (var b = 0; b < _plan.Count; b++)
            {
                var batch = _plan[b];
                SetScissor(_clips[batch.Clip]);
                SetBlend(batch.Blend);
                UseDual(batch.Texture1 != 0);
                BindSecond(batch.Texture1);
                if (batch.Texture != 0 && batch.Texture != Unmergeable) Bind(batch.Texture, batch.WhiteU);
                for (var ci = batch.First; ci >= 0; ci = _nextInBatch[ci]) Draw(_commands[ci]);
            }
        }
        else
        {
            for (var ci = skip; ci < _commands.Count; ci++) Draw(_commands[ci]);
        }
        EndBatch();
        Rlgl.DrawRenderBatchActive();
        BindSecond(0);
        SetBlend(BlendMode.Alpha);
        Rlgl.Normal3f(0, 1, 0);
        if (_hasShader)
        {
            Raylib.EndBlendMode();
            Rlgl.SetRenderBatchActive(null);
            Raylib.EndShaderMode();
        }
        Raylib.EndScissorMode();
        _commands.Clear();
        if (++_framesSinceSweep >= 300)
        {
            _framesSinceSweep = 0;
            _sprites.ReleaseDead();
        }
    }

    private void Draw(in Command c)
    {
        switch (c.Kind)
        {
            case Kind.Rect: Shape(c.M, c.Rect, c.A, c.A, c.F0); break;
            case Kind.Gradient: Shape(c.M, c.Rect, c.A, c.B, c.F0); break;
            case Kind.Stroke: Stroke(c.M, c.Rect, c.A, c.F0, c.F1); break;
            case Kind.Circle: Circle(c.M, c.P0, c.F0, c.A); break;
            case Kind.Line: Line(c.M, c.P0, c.P1, c.F0, c.A); break;
            case Kind.Image: Image(c.M, c.Rect, c.Sprite!, new RectF(c.P0.X, c.P0.Y, c.P1.X, c.P1.Y), c.A, c.F0, c.Blend); break;
            case Kind.Text: Text(c.M, c.P0, c.Text!, c.F0, c.A, c.B, c.Flag, 0); break;
            case Kind.TextOutline: Text(c.M, c.P0, c.Text!, c.F0, c.A, c.A, c.Flag, OutlineRadius(c.M, c.F1)); break;
            case Kind.Clip: SetScissor(c.Flag ? c.Rect : null); break;
        }
    }

    // ---- batch planning ------------------------------------------------------------------------

    /// <summary>
    /// Whether the frame's draws are regrouped into as few batches as their overlaps allow (on by default). Off,
    /// they are drawn strictly in the painter's order.
    /// </summary>
    public bool Reorder { get; set; } = true;

    /// <summary>How many batches back a draw may move to join one that binds what it needs.</summary>
    private const int LookBack = 48;

    /// <summary>The texture key of a draw that binds several pages itself (text over two glyph pages): it joins nothing.</summary>
    private const uint Unmergeable = uint.MaxValue;

    private struct PlannedBatch
    {
        public uint Texture; // 0: plain shapes only so far, any page with a white block will do
        public uint Texture1; // a second texture the batch samples (0: none yet)
        public float WhiteU;
        public BlendMode Blend;
        public int Clip;
        public RectF Bounds;
        public int First, Last;
    }

    private readonly List<PlannedBatch> _plan = new(256);
    private readonly List<RectF?> _clips = new(16);
    private int[] _nextInBatch = new int[4096];
    private RectF[] _bounds = new RectF[4096];

    /// <summary>
    /// Groups the recorded draws into batches of one page, blend mode and clip. A draw may join a batch that binds
    /// what it needs when no batch after that one holds a draw it overlaps; it joins the earliest such batch, else it
    /// starts a new one. So every pair of draws that overlap keeps the painter's order, and the picture is the one
    /// drawn in order.
    /// Plain shapes fit any page with a white block, so they go where their neighbours are.
    /// </summary>
    private void Plan(int skip)
    {
        _plan.Clear();
        _clips.Clear();
        _clips.Add(null);
        if (_nextInBatch.Length < _commands.Count)
        {
            _nextInBatch = new int[Math.Max(_commands.Count, _nextInBatch.Length * 2)];
            _bounds = new RectF[_nextInBatch.Length];
        }
        var clip = 0;
        for (var ci = skip; ci < _commands.Count; ci++)
        {
            var c = _commands[ci];
            if (c.Kind == Kind.Clip)
            {
                RectF? want = c.Flag ? c.Rect : null;
                if (_clips[clip] != want)
                {
                    _clips.Add(want);
                    clip = _clips.Count - 1;
                }
                continue;
            }
            if (!KeyOf(c, out var texture, out var whiteU, out var blend)) continue;
            // With the shader both blend modes are one blend function: only the page and the clip part batches.
            if (_hasShader) blend = BlendMode.Alpha;
            var bounds = BoundsOf(c);
            _bounds[ci] = bounds;
            _nextInBatch[ci] = -1;
            int target = -1, second = -1;
            for (var b = _plan.Count - 1; b >= 0 && b >= _plan.Count - LookBack; b--)
            {
                var pb = _plan[b];
                // The earliest batch it may join: the nearer ones are left for what is drawn over the earlier ones.
                if (pb.Clip == clip && pb.Blend == blend)
                {
                    if (Fits(pb, texture, whiteU)) target = b;
                    else if (_hasDual && FitsSecond(pb, texture, whiteU)) second = b;
                }
                if (pb.Bounds.Overlaps(bounds) && AnyOverlaps(pb, bounds)) break;
            }
            // Only where it would start a batch of its own does it take a batch's second texture unit.
            if (target < 0) target = second;
            if (target < 0)
            {
                _plan.Add(new PlannedBatch { Texture = texture, WhiteU = whiteU, Blend = blend, Clip = clip, Bounds = bounds, First = ci, Last = ci });
                continue;
            }
            var t = _plan[target];
            if (t.Texture == 0 && texture != 0)
            {
                t.Texture = texture;
                t.WhiteU = whiteU;
            }
            else if (texture != 0 && texture != t.Texture)
            {
                t.Texture1 = texture;
            }
            _nextInBatch[t.Last] = ci;
            t.Last = ci;
            t.Bounds = t.Bounds.Union(bounds);
            _plan[target] = t;
        }
    }

    // A batch's bounds hold its draws far apart too (one creature's bar and another's): only a draw itself overlaps.
    private bool AnyOverlaps(in PlannedBatch batch, RectF bounds)
    {
        for (var ci = batch.First; ci >= 0; ci = _nextInBatch[ci])
            if (_bounds[ci].Overlaps(bounds)) return true;
        return false;
    }

    /// <summary>Whether a draw binding <paramref name="texture"/> may go in the batch: its texture or a plain shape's white block is bound there.</summary>
    private static bool Fits(in PlannedBatch batch, uint texture, float whiteU)
    {
        if (texture == Unmergeable || batch.Texture == Unmergeable) return false;
        if (texture == 0) return batch.Texture == 0 || batch.WhiteU >= 0;
        if (batch.Texture == 0) return whiteU >= 0;
        return batch.Texture == texture || batch.Texture1 == texture;
    }

    /// <summary>
    /// Whether a draw on a page may take the batch's free second texture unit: only a page beside a page, so that
    /// the shader that samples two textures draws small pictures and text, never a large picture of its own texture.
    /// </summary>
    private static bool FitsSecond(in PlannedBatch batch, uint texture, float whiteU) =>
        texture != 0 && texture != Unmergeable && whiteU >= 0 && batch.Texture != 0 && batch.Texture != Unmergeable &&
        batch.WhiteU >= 0 && batch.Texture1 == 0;

    /// <summary>What a draw binds: its page (0 for a plain shape) and blend mode; false for a draw that draws nothing.</summary>
    private bool KeyOf(in Command c, out uint texture, out float whiteU, out BlendMode blend)
    {
        texture = 0;
        whiteU = -1;
        blend = BlendMode.Alpha;
        switch (c.Kind)
        {
            case Kind.Image:
            {
                var slot = _sprites.Ensure(c.Sprite!);
                if (slot.TextureId == 0) return false;
                texture = slot.TextureId;
                whiteU = slot.WhiteU;
                blend = c.Blend;
                return true;
            }
            case Kind.Text:
            case Kind.TextOutline:
            {
                var key = SizeKey(c.M, c.F0);
                var radius = c.Kind == Kind.TextOutline ? OutlineRadius(c.M, c.F1) : 0;
                uint page = 0;
                foreach (var rune in c.Text!.EnumerateRunes())
                {
                    AtlasGlyph g;
                    var found = radius > 0 ? _atlas.TryGetOutline(rune.Value, key, radius, out g) : _atlas.TryGet(rune.Value, key, out g);
                    if (!found || g.Width == 0) continue;
                    var id = _atlas.RegionOf(g.Page).TextureId;
                    if (page != 0 && id != page)
                    {
                        texture = Unmergeable;
                        return true;
                    }
                    page = id;
                }
                if (page != 0)
                {
                    texture = page;
                    whiteU = _sprites.WhiteUvOf(page);
                }
                return true; // without a glyph on a page it draws only missing-glyph boxes: a plain shape
            }
            default:
                return true;
        }
    }

    /// <summary>A canvas rectangle that holds everything the draw can touch (generous for text).</summary>
    private RectF BoundsOf(in Command c)
    {
        RectF local;
        switch (c.Kind)
        {
            case Kind.Circle:
                local = new RectF(c.P0.X - c.F0, c.P0.Y - c.F0, 2 * c.F0, 2 * c.F0);
                break;
            case Kind.Line:
            {
                var h = c.F0 / 2;
                var x0 = MathF.Min(c.P0.X, c.P1.X) - h;
                var y0 = MathF.Min(c.P0.Y, c.P1.Y) - h;
                local = new RectF(x0, y0, MathF.Abs(c.P1.X - c.P0.X) + c.F0, MathF.Abs(c.P1.Y - c.P0.Y) + c.F0);
                break;
            }
            case Kind.Text:
            case Kind.TextOutline:
            {
                var size = c.F0;
                var width = 0f;
                foreach (var rune in c.Text!.EnumerateRunes()) width += _metrics.Advance(rune.Value, size, c.Flag);
                // Glyphs may reach past their advance and below the em box; an outline grows them further.
                var pad = size * 0.5f + (c.Kind == Kind.TextOutline ? c.F1 * 2 : 0);
                local = new RectF(c.P0.X - pad, c.P0.Y - size - pad, width + 2 * pad, size + 2 * pad);
                break;
            }
            case Kind.Stroke:
                local = new RectF(c.Rect.X - c.F0, c.Rect.Y - c.F0, c.Rect.Width + 2 * c.F0, c.Rect.Height + 2 * c.F0);
                break;
            default:
                local = c.Rect;
                break;
        }
        var b = local.Transform(c.M);
        // A pixel or two of rounding and smoothing at the edges.
        return new RectF(b.X - 2, b.Y - 2, b.Width + 4, b.Height + 4);
    }

    /// <summary>Draws recorded in the last frame that lay under an opaque cover of the whole canvas and were not drawn.</summary>
    public int LastSkippedCount { get; private set; }

    /// <summary>
    /// The last draw, after <paramref name="from"/>, that covers the whole canvas with opaque pixels while no clip is
    /// set: a plain rectangle, or a picture without a see-through pixel drawn at full alpha. -1 when there is none.
    /// </summary>
    private int LastCover(int from)
    {
        var cover = -1;
        var clipped = false;
        for (var ci = from; ci < _commands.Count; ci++)
        {
            var c = _commands[ci];
            if (c.Kind == Kind.Clip)
            {
                clipped = c.Flag;
                continue;
            }
            if (clipped || c.A.A != 255 || !CoversCanvas(c)) continue;
            if (c.Kind == Kind.Rect && c.F0 <= 0.01f) cover = ci;
            else if (c.Kind == Kind.Image && c.Blend == BlendMode.Alpha && _sprites.Ensure(c.Sprite!) is { TextureId: not 0, Opaque: true }) cover = ci;
        }
        return cover;
    }

    private static bool CoversCanvas(in Command c)
    {
        if (c.Kind is not (Kind.Rect or Kind.Image)) return false;
        if (MathF.Abs(c.M.M12) > 1e-5f || MathF.Abs(c.M.M21) > 1e-5f) return false;
        var r = c.Rect.Transform(c.M);
        return r.X <= 0.01f && r.Y <= 0.01f && r.XMax >= Node.DesignWidth - 0.01f && r.YMax >= Node.DesignHeight - 0.01f;
    }

    /// <summary>Whether the frame starts (after lifting the clip) with an opaque plain rectangle covering the canvas.</summary>
    private bool FirstCommandIsBackdrop()
    {
        var i = 0;
        while (i < _commands.Count && _commands[i].Kind == Kind.Clip && !_commands[i].Flag) i++;
        if (i != 0 && i != 1) return false;
        if (i == 1) _commands.RemoveAt(0); // the clip is already lifted
        if (_commands.Count == 0) return false;
        var c = _commands[0];
        if (c.Kind != Kind.Rect || c.A.A != 255 || c.F0 > 0.01f) return false;
        if (MathF.Abs(c.M.M12) > 1e-5f || MathF.Abs(c.M.M21) > 1e-5f) return false;
        var r = c.Rect.Transform(c.M);
        return r.X <= 0.01f && r.Y <= 0.01f && r.XMax >= Node.DesignWidth - 0.01f && r.YMax >= Node.DesignHeight - 0.01f;
    }

    /// <summary>Drops every picture from the graphics card; those drawn again are packed afresh (after a scene change).</summary>
    public void ReleasePictures()
    {
        _sprites.Reset();
        _atlas.DropRegions();
    }

    /// <summary>
    /// Drops the pages and the textures of pictures nobody holds any more (after unused assets were unloaded):
    /// large pictures still held keep their textures, the rest is packed afresh as it is drawn again.
    /// </summary>
    public void ReleaseUnusedPictures()
    {
        _sprites.ReleaseUnused();
        _atlas.DropRegions();
    }

    /// <summary>Number of picture textures held on the graphics card (atlas pages and own textures).</summary>
    public int SpriteTextureCount => _sprites.PageCount + _sprites.OwnTextureCount;

    /// <summary>Bytes of picture texture memory held.</summary>
    public long SpriteTextureBytes => _sprites.TextureBytes;

    private void PrepareSprites()
    {
        foreach (var c in _commands)
            if (c.Kind == Kind.Image) _sprites.Ensure(c.Sprite!);
    }

    // ---- recording -------------------------------------------------------------------------

    public void FillRect(in Matrix3x2 m, RectF local, Color color, float cornerRadius = 0)
    {
        if (color.A == 0) return;
        _commands.Add(new Command { Kind = Kind.Rect, M = m, Rect = local, A = color, F0 = cornerRadius });
    }

    public void FillGradient(in Matrix3x2 m, RectF local, Color top, Color bottom, float cornerRadius = 0)
    {
        if (top.A == 0 && bottom.A == 0) return;
        _commands.Add(new Command { Kind = Kind.Gradient, M = m, Rect = local, A = top, B = bottom, F0 = cornerRadius });
    }

    public void StrokeRect(in Matrix3x2 m, RectF local, Color color, float thickness, float cornerRadius = 0)
    {
        if (color.A == 0 || !(thickness > 0)) return;
        _commands.Add(new Command { Kind = Kind.Stroke, M = m, Rect = local, A = color, F0 = thickness, F1 = cornerRadius });
    }

    public void FillCircle(in Matrix3x2 m, Vector2 center, float radius, Color color)
    {
        if (color.A == 0 || !(radius > 0)) return;
        _commands.Add(new Command { Kind = Kind.Circle, M = m, P0 = center, F0 = radius, A = color });
    }

    public void DrawLine(in Matrix3x2 m, Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (color.A == 0 || !(thickness > 0)) return;
        _commands.Add(new Command { Kind = Kind.Line, M = m, P0 = from, P1 = to, F0 = thickness, A = color });
    }

    public void DrawImage(in Matrix3x2 m, RectF local, Sprite sprite, RectF source, Color tint, float hueShift = 0)
        => DrawImage(m, local, sprite, source, tint, hueShift, BlendMode.Alpha);

    public void DrawImage(in Matrix3x2 m, RectF local, Sprite sprite, RectF source, Color tint, float hueShift, BlendMode blend)
    {
        if (tint.A == 0 || sprite == null) return;
        _commands.Add(new Command
        {
            Kind = Kind.Image, M = m, Rect = local, Sprite = sprite, A = tint, F0 = hueShift, Blend = blend,
            P0 = new Vector2(source.X, source.Y), P1 = new Vector2(source.Width, source.Height),
        });
    }

    public void DrawText(in Matrix3x2 m, Vector2 localTopLeft, string text, float fontSize, Color color, bool bold = false) =>
        DrawTextGradient(m, localTopLeft, text, fontSize, color, color, bold);

    public void DrawTextGradient(in Matrix3x2 m, Vector2 localTopLeft, string text, float fontSize, Color top, Color bottom, bool bold)
    {
        if (string.IsNullOrEmpty(text) || (top.A == 0 && bottom.A == 0) || !(fontSize > 0)) return;
        _commands.Add(new Command { Kind = Kind.Text, M = m, P0 = localTopLeft, Text = text, F0 = fontSize, A = top, B = bottom, Flag = bold });
    }

    public void DrawTextOutline(in Matrix3x2 m, Vector2 localTopLeft, string text, float fontSize, Color color, bool bold, float width)
    {
        if (string.IsNullOrEmpty(text) || color.A == 0 || !(fontSize > 0) || !(width > 0)) return;
        _commands.Add(new Command { Kind = Kind.TextOutline, M = m, P0 = localTopLeft, Text = text, F0 = fontSize, F1 = width, A = color, Flag = bold });
    }

    public void SetClip(RectF? canvasRect) =>
        _commands.Add(new Command { Kind = Kind.Clip, Rect = canvasRect ?? default, Flag = canvasRect.HasValue });

    // ---- drawing ---------------------------------------------------------------------------

    private Matrix3x2 ToWindow(in Matrix3x2 m) => m * _window;

    private static float PixelScale(in Matrix3x2 w) => MathF.Sqrt(MathF.Abs(w.M11 * w.M22 - w.M12 * w.M21));

    private void SetScissor(RectF? canvas)
    {
        // With a game-chosen camera viewport the game fills the bands beside the canvas itself.
        var r = canvas == null && ScreenSpace.CameraRect != null
            ? new RectF(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight())
            : _viewport;
        if (canvas is { } c)
        {
            var x0 = _viewport.X + c.X * _scale;
            var y0 = _viewport.Y + c.Y * _scale;
            r = new RectF(x0, y0, c.Width * _scale, c.Height * _scale).Intersect(_viewport);
        }
        var ix = (int)MathF.Round(r.X);
        var iy = (int)MathF.Round(r.Y);
        var iw = Math.Max(0, (int)MathF.Round(r.XMax) - ix);
        var ih = Math.Max(0, (int)MathF.Round(r.YMax) - iy);
        if (_scissor == (ix, iy, iw, ih)) return;
        _scissor = (ix, iy, iw, ih);
        EndBatch();
        Raylib.BeginScissorMode(ix, iy, iw, ih); // draws what is pending
        _texture = 0;
    }

    // ---- batching ------------------------------------------------------------------------------

    /// <summary>Ends the open run of quads (one batch) and notes it.</summary>
    private void EndBatch()
    {
        if (_open)
        {
            Rlgl.End();
            _open = false;
        }
        if (_batchQuads > 0) _batches.Add(new BatchInfo(_texture, _blend, _batchQuads));
        _batchQuads = 0;
    }

    /// <summary>Binds a texture and opens a run of quads on it, unless that run is open already.</summary>
    private void Bind(uint texture, float whiteU)
    {
        if (_open && (texture == _texture || (texture == _texture1 && _texture1 != 0)))
        {
            SetPage(texture != _texture);
            return;
        }
        SetPage(false);
        EndBatch();
        _texture = texture;
        _whiteU = _whiteV = whiteU;
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        _open = true;
    }

    /// <summary>Plain shapes keep the bound page when it has a white block, else bind the first picture page.</summary>
    private void BindWhite()
    {
        if (_open && _texture != 0 && _whiteU >= 0)
        {
            SetPage(false);
            return;
        }
        Bind(_sprites.WhitePage, SpriteAtlas.WhiteUv);
    }

    /// <summary>
    /// Binds the batch's second texture on the second unit (0: none). The vertices recorded so far are drawn first,
    /// with the texture they were recorded for.
    /// </summary>
    private void BindSecond(uint texture)
    {
        if (texture == _texture1 || !_hasDual) return;
        EndBatch();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ActiveTextureSlot(1);
        if (texture != 0) Rlgl.EnableTexture(texture);
        else Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        _texture1 = texture;
        _texture = 0;
    }

    private void UseDual(bool dual)
    {
        if (dual == _dualBound || !_hasDual) return;
        EndBatch();
        Raylib.BeginShaderMode(dual ? _dualShader : _shader); // draws what is pending with the one before
        _dualBound = dual;
        _texture = 0;
    }

    private void SetPage(bool second)
    {
        if (second == _page1) return;
        _page1 = second;
        SetVertexMode(_hue, _additive, force: true);
    }

    private void SetBlend(BlendMode blend)
    {
        if (_hasShader)
        {
            // An additive draw is marked in its vertices (the normal's z) and writes no coverage.
            SetVertexMode(_hue, blend == BlendMode.Additive);
            return;
        }
        if (blend == _blend) return;
        EndBatch();
        if (blend == BlendMode.Additive) Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
        else Raylib.EndBlendMode();
        _blend = blend;
        _texture = 0;
    }

    private void SetHue(float turn) => SetVertexMode(turn, _additive);

    private void SetVertexMode(float turn, bool additive, bool force = false)
    {
        if (turn == _hue && additive == _additive && !force) return;
        // The library normalises normals, so the turn goes as the slope x / y of one, and z / y tells additive (1)
        // and the second texture (2) apart.
        Rlgl.Normal3f(turn, 1, (additive ? 1 : 0) + (_page1 ? 2 : 0));
        _hue = turn;
        _additive = additive;
    }

    /// <summary>
    /// Counts a quad of the open run. The library flushes a full vertex buffer by itself at a quad's
    /// boundary and keeps the texture and mode, so a run stays open across flushes.
    /// </summary>
    private void BeginQuad() => _batchQuads++;

    private static void V(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void VC(Vector2 p, float u, float v, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A plain triangle, as a quad with its last corner doubled.</summary>
    private void Triangle(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc)
    {
        BeginQuad();
        float u = _whiteU, v = _whiteV;
        VC(a, u, v, ca); VC(b, u, v, cb); VC(c, u, v, cc); VC(c, u, v, cc);
    }

    /// <summary>Four window points in one plain colour each (the white block of the bound page).</summary>
    private void PlainQuad(Vector2 p0, Color c0, Vector2 p1, Color c1, Vector2 p2, Color c2, Vector2 p3, Color c3)
    {
        SetBlend(BlendMode.Alpha);
        SetHue(0);
        BindWhite();
        BeginQuad();
        float u = _whiteU, v = _whiteV;
        VC(p0, u, v, c0); VC(p1, u, v, c1); VC(p2, u, v, c2); VC(p3, u, v, c3);
    }

    /// <summary>A plain quad; <paramref name="yDown"/> for rectangles already in canvas space.</summary>
    private void Quad(in Matrix3x2 m, RectF r, Color top, Color bottom, bool yDown = false)
    {
        var w = ToWindow(m);
        var tl = Vector2.Transform(new Vector2(r.X, yDown ? r.Y : r.YMax), w);
        var tr = Vector2.Transform(new Vector2(r.XMax, yDown ? r.Y : r.YMax), w);
        var bl = Vector2.Transform(new Vector2(r.X, yDown ? r.YMax : r.Y), w);
        var br = Vector2.Transform(new Vector2(r.XMax, yDown ? r.YMax : r.Y), w);
        PlainQuad(tl, top, bl, bottom, br, bottom, tr, top);
    }

    private static int CornerSegments(float radiusPixels) => Math.Clamp((int)MathF.Ceiling(radiusPixels / 1.5f), 2, 24);

    /// <summary>Outline of a rounded rectangle in local space, counter-clockwise from the bottom-right corner.</summary>
    private static void RoundedPath(List<Vector2> into, RectF r, float radius, int segments)
    {
        into.Clear();
        radius = Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) / 2);
        Span<Vector2> centres = stackalloc Vector2[4]
        {
            new(r.XMax - radius, r.Y + radius), new(r.XMax - radius, r.YMax - radius),
            new(r.X + radius, r.YMax - radius), new(r.X + radius, r.Y + radius),
        };
        for (var k = 0; k < 4; k++)
        {
            var start = -MathF.PI / 2 + k * MathF.PI / 2;
            for (var s = 0; s <= segments; s++)
            {
                var a = start + s * (MathF.PI / 2) / segments;
                into.Add(centres[k] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        }
    }

    private readonly List<Vector2> _pathA = new(128);
    private readonly List<Vector2> _pathB = new(128);

    private void Shape(in Matrix3x2 m, RectF r, Color top, Color bottom, float radius)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        if (radius <= 0.01f)
        {
            Quad(m, r, top, bottom);
            return;
        }
        var w = ToWindow(m);
        // A radius beyond half the shorter side ("as round as the box") draws as that half, in as many segments.
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2);
        RoundedPath(_pathA, r, radius, CornerSegments(radius * PixelScale(w)));
        var centre = r.Center;
        Color ColorAt(float y) => top == bottom ? top : Color.Lerp(bottom, top, (y - r.Y) / r.Height);
        var c = Vector2.Transform(centre, w);
        var cc = ColorAt(centre.Y);
        SetBlend(BlendMode.Alpha);
        SetHue(0);
        BindWhite();
        for (var i = 0; i < _pathA.Count; i++)
        {
            var a = _pathA[i];
            var b = _pathA[(i + 1) % _pathA.Count];
            Triangle(c, cc, Vector2.Transform(a, w), ColorAt(a.Y), Vector2.Transform(b, w), ColorAt(b.Y));
        }
    }

    private void Stroke(in Matrix3x2 m, RectF r, Color color, float thickness, float radius)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        thickness = MathF.Min(thickness, MathF.Min(r.Width, r.Height) / 2);
        var w = ToWindow(m);
        radius = Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) / 2);
        var segments = radius > 0.01f ? CornerSegments(radius * PixelScale(w)) : 1;
        RoundedPath(_pathA, r, radius, segments);
        var inner = new RectF(r.X + thickness, r.Y + thickness, r.Width - 2 * thickness, r.Height - 2 * thickness);
        RoundedPath(_pathB, inner, MathF.Max(0, radius - thickness), segments);
        SetBlend(BlendMode.Alpha);
        SetHue(0);
        BindWhite();
        for (var i = 0; i < _pathA.Count; i++)
        {
            var j = (i + 1) % _pathA.Count;
            var o0 = Vector2.Transform(_pathA[i], w);
            var o1 = Vector2.Transform(_pathA[j], w);
            var i0 = Vector2.Transform(_pathB[i], w);
            var i1 = Vector2.Transform(_pathB[j], w);
            Triangle(o0, color, o1, color, i1, color);
            Triangle(o0, color, i1, color, i0, color);
        }
    }

    private void Circle(in Matrix3x2 m, Vector2 centre, float radius, Color color)
    {
        var w = ToWindow(m);
        var segments = Math.Clamp((int)MathF.Ceiling(radius * PixelScale(w) * 0.7f), 12, 96);
        var c = Vector2.Transform(centre, w);
        SetBlend(BlendMode.Alpha);
        SetHue(0);
        BindWhite();
        var prev = Vector2.Transform(centre + new Vector2(radius, 0), w);
        for (var i = 1; i <= segments; i++)
        {
            var a = i * 2 * MathF.PI / segments;
            var p = Vector2.Transform(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, w);
            Triangle(c, color, prev, color, p, color);
            prev = p;
        }
    }

    private void Line(in Matrix3x2 m, Vector2 from, Vector2 to, float thickness, Color color)
    {
        var d = to - from;
        if (d.LengthSquared() < 1e-8f) return;
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (thickness / 2);
        var w = ToWindow(m);
        var a = Vector2.Transform(from + n, w);
        var b = Vector2.Transform(to + n, w);
        var c = Vector2.Transform(to - n, w);
        var e = Vector2.Transform(from - n, w);
        PlainQuad(a, color, b, color, c, color, e, color);
    }

    private void Image(in Matrix3x2 m, RectF r, Sprite sprite, RectF src, Color tint, float hueShift, BlendMode blend)
    {
        if (r.Width == 0 || r.Height == 0) return;
        var slot = _sprites.Ensure(sprite);
        if (slot.TextureId == 0) return;
        var w = ToWindow(m);
        float iw = 1f / slot.TextureWidth, ih = 1f / slot.TextureHeight;
        float u0 = (slot.X + src.X) * iw, v0 = (slot.Y + src.Y) * ih;
        float u1 = (slot.X + src.XMax) * iw, v1 = (slot.Y + src.YMax) * ih;
        var tl = Vector2.Transform(new Vector2(r.X, r.YMax), w);
        var bl = Vector2.Transform(new Vector2(r.X, r.Y), w);
        var br = Vector2.Transform(new Vector2(r.XMax, r.Y), w);
        var tr = Vector2.Transform(new Vector2(r.XMax, r.YMax), w);
        var turn = hueShift % 1f;
        SetBlend(blend);
        SetHue(hueShift != 0 && MathF.Abs(turn) > 1e-4f ? turn : 0);
        Bind(slot.TextureId, slot.WhiteU);
        BeginQuad();
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        V(tl, u0, v0); V(bl, u0, v1); V(br, u1, v1); V(tr, u1, v0);
    }

    // ---- text ------------------------------------------------------------------------------

    private int SizeKey(in Matrix3x2 m, float fontSize) => GlyphAtlas.SizeKeyFor(fontSize * RasterScale(m));

    /// <summary>An outline's radius in the pixels of the glyphs it grows (at least one).</summary>
    private int OutlineRadius(in Matrix3x2 m, float width) => Math.Clamp((int)MathF.Round(width * RasterScale(m)), 1, 16);

    /// <summary>Steps of the scales that scaled text is rasterised at: half an octave apart.</summary>
    private static readonly float ScaleStep = MathF.Log(MathF.Sqrt(2f));

    /// <summary>
    /// The window pixels per design unit that text under this matrix is rasterised at. Text at its own size (node
    /// scale 1, mirrored or not) gets exactly its window size, so it is drawn 1:1 and crisp. Text under a scaled node
    /// (a pop, a growing banner, a creature's name during a strike) is rasterised at the next step of √2 at or above
    /// its scale and drawn from there a little smaller: a tween through a dozen scales reuses two or three
    /// rasterisations instead of putting a set of glyphs on the pages at every pixel size it passes.
    /// </summary>
    private float RasterScale(in Matrix3x2 m)
    {
        var own = PixelScale(m);
        var window = PixelScale(_window);
        if (MathF.Abs(own - 1f) <= 0.02f || !(own > 0.01f)) return own * window;
        return MathF.Exp(MathF.Ceiling(MathF.Log(own) / ScaleStep - 0.05f) * ScaleStep) * window;
    }

    private void PrepareGlyphs()
    {
        var face = _metrics.Face;
        foreach (var c in _commands)
        {
            if (c.Kind is not (Kind.Text or Kind.TextOutline)) continue;
            var key = SizeKey(c.M, c.F0);
            var radius = c.Kind == Kind.TextOutline ? OutlineRadius(c.M, c.F1) : 0;
            foreach (var rune in c.Text!.EnumerateRunes())
            {
                var cp = rune.Value;
                if (RaylibFontMetrics.IsBlank(cp)) continue;
                if (!face.HasGlyph(cp))
                {
                    if (_warnedMissing.Add(cp)) EngineLog.Warn($"the font has no glyph for U+{cp:X4}; drawn as a box");
                    continue;
                }
                if (radius > 0) _atlas.WantOutline(cp, key, radius);
                else _atlas.Want(cp, key);
            }
        }
        _atlas.Flush();
    }

    /// <summary>
    /// A run of text; with <paramref name="outline"/> &gt; 0 its outline glyphs (grown by that many
    /// pixels) instead. Vertex colours go from <paramref name="top"/> at the em box's top to
    /// <paramref name="bottom"/> at its foot.
    /// </summary>
    private void Text(in Matrix3x2 m, Vector2 topLeft, string text, float size, Color top, Color bottom, bool bold, int outline)
    {
        var w = ToWindow(m);
        var key = SizeKey(m, size);
        var face = _metrics.Face;
        var baseline = topLeft.Y - _metrics.BaselineEm * size;
        var axisAligned = MathF.Abs(w.M12) < 1e-4f && MathF.Abs(w.M21) < 1e-4f && w.M11 > 0 && w.M22 < 0;
        var pixelEm = size * PixelScale(w);
        var pen = topLeft.X;
        var boldOffset = size * RaylibFontMetrics.BoldExtraEm * 0.8f;
        var flat = top == bottom;
        // The em box's top and foot in window rows (for axis-aligned text) for the vertex colours.
        var emTop = Vector2.Transform(topLeft, w).Y;
        var emFoot = Vector2.Transform(topLeft - new Vector2(0, size), w).Y;
        SetBlend(BlendMode.Alpha);
        SetHue(0);

        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            var advance = _metrics.Advance(cp, size, bold);
            if (RaylibFontMetrics.IsBlank(cp)) { pen += advance; continue; }
            if (!face.HasGlyph(cp))
            {
                if (outline == 0)
                {
                    var box = new RectF(pen + size * 0.08f, baseline, size * (RaylibFontMetrics.MissingBoxAdvanceEm - 0.16f), size * 0.72f);
                    Stroke(m, box, top, MathF.Max(size * 0.06f, 1f / PixelScale(w)), 0);
                }
                pen += advance;
                continue;
            }
            AtlasGlyph g;
            var found = outline > 0 ? _atlas.TryGetOutline(cp, key, outline, out g) : _atlas.TryGet(cp, key, out g);
            if (!found || g.Width == 0) { pen += advance; continue; }
            var region = _atlas.RegionOf(g.Page);
            Bind(region.TextureId, _sprites.WhiteUvOf(region.TextureId));
            var passes = bold ? 2 : 1;
            for (var p = 0; p < passes; p++)
            {
                var origin = new Vector2(pen + p * boldOffset, baseline);
                var k = pixelEm / g.EmPixels;
                if (axisAligned && MathF.Abs(k - 1) < 0.06f)
                {
                    // Whole pixels, glyph bitmap 1:1: crisp.
                    var o = Vector2.Transform(origin, w);
                    var x0 = MathF.Round(o.X) + g.OffsetX;
                    var y0 = MathF.Round(o.Y) + g.OffsetY;
                    var ct = flat ? top : ColourAt(y0, emTop, emFoot, top, bottom);
                    var cb = flat ? top : ColourAt(y0 + g.Height, emTop, emFoot, top, bottom);
                    GlyphQuad(g, region, new Vector2(x0, y0), new Vector2(x0, y0 + g.Height), new Vector2(x0 + g.Width, y0 + g.Height), new Vector2(x0 + g.Width, y0), ct, cb);
                }
                else
                {
                    var f = size / g.EmPixels; // bitmap pixels to local units
                    var left = origin.X + g.OffsetX * f;
                    var up = origin.Y - g.OffsetY * f;
                    var right = left + g.Width * f;
                    var down = up - g.Height * f;
                    var ct = flat ? top : ColourAt(up, topLeft.Y, topLeft.Y - size, top, bottom);
                    var cb = flat ? top : ColourAt(down, topLeft.Y, topLeft.Y - size, top, bottom);
                    GlyphQuad(g, region, Vector2.Transform(new Vector2(left, up), w), Vector2.Transform(new Vector2(left, down), w),
                        Vector2.Transform(new Vector2(right, down), w), Vector2.Transform(new Vector2(right, up), w), ct, cb);
                }
            }
            pen += advance;
        }
    }

    private static Color ColourAt(float y, float top, float foot, Color ct, Color cb) =>
        foot == top ? ct : Color.Lerp(ct, cb, (y - top) / (foot - top));

    private void GlyphQuad(in AtlasGlyph g, in GlyphRegion region, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, Color top, Color bottom)
    {
        var inv = 1f / region.TextureSize;
        float x = region.X + g.X, y = region.Y + g.Y;
        float u0 = x * inv, v0 = y * inv, u1 = (x + g.Width) * inv, v1 = (y + g.Height) * inv;
        BeginQuad();
        if (top == bottom)
        {
            Rlgl.Color4ub(top.R, top.G, top.B, top.A);
            V(tl, u0, v0); V(bl, u0, v1); V(br, u1, v1); V(tr, u1, v0);
            return;
        }
        VC(tl, u0, v0, top);
        VC(bl, u0, v1, bottom);
        VC(br, u1, v1, bottom);
        VC(tr, u1, v0, top);
    }

    // ---- the one shader ------------------------------------------------------------------------

    /// <summary>Passes the hue turn (the vertex normal's slope x / y), the additive mark and the texture unit (z / y) to the fragment stage.</summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragHue;
        out float fragAdd;
        out float fragPage;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragHue = vertexNormal.y > 0.0 ? vertexNormal.x / vertexNormal.y : 0.0;
            float mode = vertexNormal.y > 0.0 ? floor(vertexNormal.z / vertexNormal.y + 0.5) : 0.0;
            fragAdd = mod(mode, 2.0);
            fragPage = mode > 1.5 ? 1.0 : 0.0;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Texture times vertex colour; a non-zero hue turns hues in YIQ space (chroma rotates, brightness stays). The
    /// colour goes out premultiplied, with the coverage as alpha, or with alpha 0 for an additive draw: under the
    /// blend function (1, 1 - source alpha) that is ordinary alpha blending and adding light respectively.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragHue;
        in float fragAdd;
        in float fragPage;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 t = SAMPLE;
            if (abs(fragHue) > 0.00001)
            {
                float y = dot(t.rgb, vec3(0.299, 0.587, 0.114));
                float i = dot(t.rgb, vec3(0.596, -0.274, -0.322));
                float q = dot(t.rgb, vec3(0.211, -0.523, 0.312));
                // A positive turn goes red, yellow, green, blue like an HSV hue; in YIQ that is clockwise.
                float a = -fragHue * 6.28318530718;
                float ca = cos(a), sa = sin(a);
                float i2 = i * ca - q * sa;
                float q2 = i * sa + q * ca;
                t.rgb = clamp(vec3(y + 0.956 * i2 + 0.621 * q2, y - 0.272 * i2 - 0.647 * q2, y - 1.106 * i2 + 1.703 * q2), 0.0, 1.0);
            }
            vec4 c = t * fragColor * colDiffuse;
            finalColor = vec4(c.rgb * c.a, fragAdd > 0.5 ? 0.0 : c.a);
        }
        """;

    private static Shader Compile(string sample)
    {
        var vs = Encoding.UTF8.GetBytes(VertexSource + "\0");
        var fs = Encoding.UTF8.GetBytes(FragmentSource.Replace("SAMPLE", sample, StringComparison.Ordinal) + "\0");
        fixed (byte* v = vs)
        fixed (byte* f = fs)
            return Raylib.LoadShaderFromMemory((sbyte*)v, (sbyte*)f);
    }

    private static bool Valid(Shader s) => Raylib.IsShaderValid(s) && s.Id != Rlgl.GetShaderIdDefault();

    private void LoadShader()
    {
        _shader = Compile("texture(texture0, fragTexCoord)");
        _hasShader = Valid(_shader);
        if (!_hasShader)
        {
            EngineLog.Warn("the drawing shader could not be compiled; pictures draw without hue shift");
            return;
        }
        // The same with the second page sampled from unit 1 (the vertex attributes have the same fixed places).
        _dualShader = Compile("fragPage > 0.5 ? texture(texture1, fragTexCoord) : texture(texture0, fragTexCoord)");
        _hasDual = Valid(_dualShader);
        _texture1Loc = _hasDual ? Raylib.GetShaderLocation(_dualShader, "texture1") : -1;
        if (_texture1Loc >= 0) Raylib.SetShaderValue(_dualShader, _texture1Loc, 1, ShaderUniformDataType.Int);
        else if (_hasDual)
        {
            Raylib.UnloadShader(_dualShader);
            _hasDual = false;
        }
        // A batch's vertex layout follows the shader bound when it is made (the default one has no normals).
        Raylib.BeginShaderMode(_shader);
        _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(1, 8192);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        _sprites.Dispose();
        if (_batch != null)
        {
            Rlgl.UnloadRenderBatch(*_batch);
            NativeMemory.Free(_batch);
            _batch = null;
        }
        if (_hasShader) Raylib.UnloadShader(_shader);
        if (_hasDual) Raylib.UnloadShader(_dualShader);
        _hasShader = _hasDual = false;
    }
}
