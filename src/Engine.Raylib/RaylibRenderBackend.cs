using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Draws the engine's primitives into the window. A frame is recorded first (between
/// <see cref="BeginFrame"/> and <see cref="EndFrame"/>), so every character new to the glyph atlas is
/// rasterised in one batch before anything is drawn. All geometry goes through the node matrix and
/// then the canvas-to-window transform (letterbox), so rotation and scale apply to every primitive;
/// rounded corners, gradients and strokes are built as triangles here. Text that is not rotated is
/// drawn 1:1 from glyphs rasterised at its pixel size, on whole pixels.
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private enum Kind : byte { Rect, Gradient, Stroke, Circle, Line, Image, Text, Clip }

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
    }

    private sealed class SpriteTexture
    {
        public Texture2D Texture;
        public int Generation;
    }

    private static int _generationCounter;

    private readonly List<Command> _commands = new(4096);
    private readonly RaylibFontMetrics _metrics;
    private readonly GlyphAtlas _atlas;
    private readonly List<(WeakReference<Sprite> sprite, Texture2D texture)> _spriteTextures = new();
    private int _framesSinceSweep;
    private readonly HashSet<int> _warnedMissing = new();
    private readonly int _generation = Interlocked.Increment(ref _generationCounter);
    private Shader _hueShader;
    private int _hueLoc = -1;
    private bool _hasHueShader;
    private Matrix3x2 _window = Matrix3x2.Identity;
    private float _scale = 1;
    private RectF _viewport;

    internal RaylibRenderBackend(RaylibFontMetrics metrics, GlyphAtlas atlas)
    {
        _metrics = metrics;
        _atlas = atlas;
        LoadHueShader();
    }

    /// <summary>Colour of the canvas behind everything the scene draws.</summary>
    public Color CanvasColor { get; set; } = new(10, 14, 14);

    /// <summary>Draw calls recorded in the last frame.</summary>
    public int LastCommandCount { get; private set; }

    internal GlyphAtlas Atlas => _atlas;

    /// <summary>Starts recording a frame drawn into the given window rectangle (the letterboxed canvas).</summary>
    public void BeginFrame(RectF viewport)
    {
        _commands.Clear();
        _viewport = viewport;
        _scale = viewport.Width / Node.DesignWidth;
        _window = Matrix3x2.CreateScale(_scale) * Matrix3x2.CreateTranslation(viewport.X, viewport.Y);
    }

    /// <summary>Rasterises the frame's new glyphs (one batch), then draws everything recorded.</summary>
    public void EndFrame()
    {
        PrepareGlyphs();
        LastCommandCount = _commands.Count;
        Rlgl.DisableBackfaceCulling();
        SetScissor(null);
        Quad(Matrix3x2.Identity, new RectF(0, 0, Node.DesignWidth, Node.DesignHeight), CanvasColor, CanvasColor, yDown: true);
        foreach (var c in _commands)
        {
            switch (c.Kind)
            {
                case Kind.Rect: Shape(c.M, c.Rect, c.A, c.A, c.F0); break;
                case Kind.Gradient: Shape(c.M, c.Rect, c.A, c.B, c.F0); break;
                case Kind.Stroke: Stroke(c.M, c.Rect, c.A, c.F0, c.F1); break;
                case Kind.Circle: Circle(c.M, c.P0, c.F0, c.A); break;
                case Kind.Line: Line(c.M, c.P0, c.P1, c.F0, c.A); break;
                case Kind.Image: Image(c.M, c.Rect, c.Sprite!, new RectF(c.P0.X, c.P0.Y, c.P1.X, c.P1.Y), c.A, c.F0); break;
                case Kind.Text: Text(c.M, c.P0, c.Text!, c.F0, c.A, c.Flag); break;
                case Kind.Clip: SetScissor(c.Flag ? c.Rect : null); break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        _commands.Clear();
        if (++_framesSinceSweep >= 300) ReleaseDeadTextures();
    }

    /// <summary>Textures of sprites nobody holds any more are freed (checked every few seconds).</summary>
    private void ReleaseDeadTextures()
    {
        _framesSinceSweep = 0;
        _spriteTextures.RemoveAll(e =>
        {
            if (e.sprite.TryGetTarget(out _)) return false;
            Raylib.UnloadTexture(e.texture);
            return true;
        });
    }

    /// <summary>Number of sprite textures held on the graphics card.</summary>
    public int SpriteTextureCount => _spriteTextures.Count;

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
    {
        if (tint.A == 0 || sprite == null) return;
        _commands.Add(new Command
        {
            Kind = Kind.Image, M = m, Rect = local, Sprite = sprite, A = tint, F0 = hueShift,
            P0 = new Vector2(source.X, source.Y), P1 = new Vector2(source.Width, source.Height),
        });
    }

    public void DrawText(in Matrix3x2 m, Vector2 localTopLeft, string text, float fontSize, Color color, bool bold = false)
    {
        if (string.IsNullOrEmpty(text) || color.A == 0 || !(fontSize > 0)) return;
        _commands.Add(new Command { Kind = Kind.Text, M = m, P0 = localTopLeft, Text = text, F0 = fontSize, A = color, Flag = bold });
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
        Raylib.BeginScissorMode(ix, iy, iw, ih);
    }

    private static void Vertex(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A plain quad; <paramref name="yDown"/> for rectangles already in canvas space.</summary>
    private void Quad(in Matrix3x2 m, RectF r, Color top, Color bottom, bool yDown = false)
    {
        var w = ToWindow(m);
        var tl = Vector2.Transform(new Vector2(r.X, yDown ? r.Y : r.YMax), w);
        var tr = Vector2.Transform(new Vector2(r.XMax, yDown ? r.Y : r.YMax), w);
        var bl = Vector2.Transform(new Vector2(r.X, yDown ? r.YMax : r.Y), w);
        var br = Vector2.Transform(new Vector2(r.XMax, yDown ? r.YMax : r.Y), w);
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin((int)DrawMode.Triangles);
        Vertex(tl, top); Vertex(bl, bottom); Vertex(br, bottom);
        Vertex(tl, top); Vertex(br, bottom); Vertex(tr, top);
        Rlgl.End();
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
        RoundedPath(_pathA, r, radius, CornerSegments(radius * PixelScale(w)));
        var centre = r.Center;
        Color ColorAt(float y) => top == bottom ? top : Color.Lerp(bottom, top, (y - r.Y) / r.Height);
        var c = Vector2.Transform(centre, w);
        var cc = ColorAt(centre.Y);
        Rlgl.CheckRenderBatchLimit(_pathA.Count * 3 + 3);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (var i = 0; i < _pathA.Count; i++)
        {
            var a = _pathA[i];
            var b = _pathA[(i + 1) % _pathA.Count];
            Vertex(c, cc);
            Vertex(Vector2.Transform(a, w), ColorAt(a.Y));
            Vertex(Vector2.Transform(b, w), ColorAt(b.Y));
        }
        Rlgl.End();
    }

    private void Stroke(in Matrix3x2 m, RectF r, Color color, float thickness, float radius)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        thickness = MathF.Min(thickness, MathF.Min(r.Width, r.Height) / 2);
        var w = ToWindow(m);
        var segments = radius > 0.01f ? CornerSegments(radius * PixelScale(w)) : 1;
        radius = Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) / 2);
        RoundedPath(_pathA, r, radius, segments);
        var inner = new RectF(r.X + thickness, r.Y + thickness, r.Width - 2 * thickness, r.Height - 2 * thickness);
        RoundedPath(_pathB, inner, MathF.Max(0, radius - thickness), segments);
        Rlgl.CheckRenderBatchLimit(_pathA.Count * 6);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (var i = 0; i < _pathA.Count; i++)
        {
            var j = (i + 1) % _pathA.Count;
            var o0 = Vector2.Transform(_pathA[i], w);
            var o1 = Vector2.Transform(_pathA[j], w);
            var i0 = Vector2.Transform(_pathB[i], w);
            var i1 = Vector2.Transform(_pathB[j], w);
            Vertex(o0, color); Vertex(o1, color); Vertex(i1, color);
            Vertex(o0, color); Vertex(i1, color); Vertex(i0, color);
        }
        Rlgl.End();
    }

    private void Circle(in Matrix3x2 m, Vector2 centre, float radius, Color color)
    {
        var w = ToWindow(m);
        var segments = Math.Clamp((int)MathF.Ceiling(radius * PixelScale(w) * 0.7f), 12, 96);
        var c = Vector2.Transform(centre, w);
        Rlgl.CheckRenderBatchLimit(segments * 3);
        Rlgl.Begin((int)DrawMode.Triangles);
        var prev = Vector2.Transform(centre + new Vector2(radius, 0), w);
        for (var i = 1; i <= segments; i++)
        {
            var a = i * 2 * MathF.PI / segments;
            var p = Vector2.Transform(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, w);
            Vertex(c, color); Vertex(prev, color); Vertex(p, color);
            prev = p;
        }
        Rlgl.End();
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
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin((int)DrawMode.Triangles);
        Vertex(a, color); Vertex(b, color); Vertex(c, color);
        Vertex(a, color); Vertex(c, color); Vertex(e, color);
        Rlgl.End();
    }

    private Texture2D TextureFor(Sprite sprite)
    {
        if (sprite.NativeHandle is SpriteTexture st && st.Generation == _generation)
        {
            if (sprite.NativeVersion != sprite.Version)
            {
                fixed (byte* px = sprite.Pixels) Raylib.UpdateTexture(st.Texture, px);
                sprite.NativeVersion = sprite.Version;
            }
            return st.Texture;
        }
        Texture2D tex;
        fixed (byte* px = sprite.Pixels)
        {
            var image = new Image { Data = px, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        _spriteTextures.Add((new WeakReference<Sprite>(sprite), tex));
        sprite.NativeHandle = new SpriteTexture { Texture = tex, Generation = _generation };
        sprite.NativeVersion = sprite.Version;
        return tex;
    }

    private void Image(in Matrix3x2 m, RectF r, Sprite sprite, RectF src, Color tint, float hueShift)
    {
        if (r.Width == 0 || r.Height == 0) return;
        var tex = TextureFor(sprite);
        if (tex.Id == 0) return;
        var w = ToWindow(m);
        float u0 = src.X / sprite.Width, v0 = src.Y / sprite.Height;
        float u1 = src.XMax / sprite.Width, v1 = src.YMax / sprite.Height;
        var tl = Vector2.Transform(new Vector2(r.X, r.YMax), w);
        var bl = Vector2.Transform(new Vector2(r.X, r.Y), w);
        var br = Vector2.Transform(new Vector2(r.XMax, r.Y), w);
        var tr = Vector2.Transform(new Vector2(r.XMax, r.YMax), w);
        var shifted = hueShift != 0 && _hasHueShader && MathF.Abs(hueShift % 1f) > 1e-4f;
        if (shifted)
        {
            Raylib.BeginShaderMode(_hueShader);
            var turn = hueShift % 1f;
            Raylib.SetShaderValue(_hueShader, _hueLoc, turn, ShaderUniformDataType.Float);
        }
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (shifted) Raylib.EndShaderMode();
    }

    // ---- text ------------------------------------------------------------------------------

    private int SizeKey(in Matrix3x2 m, float fontSize) => GlyphAtlas.SizeKeyFor(fontSize * PixelScale(ToWindow(m)));

    private void PrepareGlyphs()
    {
        var face = _metrics.Face;
        foreach (var c in _commands)
        {
            if (c.Kind != Kind.Text) continue;
            var key = SizeKey(c.M, c.F0);
            foreach (var rune in c.Text!.EnumerateRunes())
            {
                var cp = rune.Value;
                if (RaylibFontMetrics.IsBlank(cp)) continue;
                if (!face.HasGlyph(cp))
                {
                    if (_warnedMissing.Add(cp)) EngineLog.Warn($"the font has no glyph for U+{cp:X4}; drawn as a box");
                    continue;
                }
                _atlas.Want(cp, key);
            }
        }
        _atlas.Flush();
    }

    private void Text(in Matrix3x2 m, Vector2 topLeft, string text, float size, Color color, bool bold)
    {
        var w = ToWindow(m);
        var key = SizeKey(m, size);
        var face = _metrics.Face;
        var baseline = topLeft.Y - _metrics.BaselineEm * size;
        var axisAligned = MathF.Abs(w.M12) < 1e-4f && MathF.Abs(w.M21) < 1e-4f && w.M11 > 0 && w.M22 < 0;
        var pixelEm = size * PixelScale(w);
        var pen = topLeft.X;
        var boldOffset = size * RaylibFontMetrics.BoldExtraEm * 0.8f;
        var page = -1;
        var open = false;

        void Close()
        {
            if (!open) return;
            Rlgl.End();
            Rlgl.SetTexture(0);
            open = false;
        }

        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            var advance = _metrics.Advance(cp, size, bold);
            if (RaylibFontMetrics.IsBlank(cp)) { pen += advance; continue; }
            if (!face.HasGlyph(cp))
            {
                Close();
                page = -1;
                var box = new RectF(pen + size * 0.08f, baseline, size * (RaylibFontMetrics.MissingBoxAdvanceEm - 0.16f), size * 0.72f);
                Stroke(m, box, color, MathF.Max(size * 0.06f, 1f / PixelScale(w)), 0);
                pen += advance;
                continue;
            }
            if (!_atlas.TryGet(cp, key, out var g) || g.Width == 0) { pen += advance; continue; }
            if (g.Page != page || !open)
            {
                Close();
                page = g.Page;
                Rlgl.CheckRenderBatchLimit(4 * 64);
                Rlgl.SetTexture(_atlas.TextureOf(page).Id);
                Rlgl.Begin((int)DrawMode.Quads);
                open = true;
            }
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
                    GlyphQuad(g, new Vector2(x0, y0), new Vector2(x0, y0 + g.Height), new Vector2(x0 + g.Width, y0 + g.Height), new Vector2(x0 + g.Width, y0), color);
                }
                else
                {
                    var f = size / g.EmPixels; // bitmap pixels to local units
                    var left = origin.X + g.OffsetX * f;
                    var top = origin.Y - g.OffsetY * f;
                    var right = left + g.Width * f;
                    var bottom = top - g.Height * f;
                    GlyphQuad(g, Vector2.Transform(new Vector2(left, top), w), Vector2.Transform(new Vector2(left, bottom), w),
                        Vector2.Transform(new Vector2(right, bottom), w), Vector2.Transform(new Vector2(right, top), w), color);
                }
            }
            pen += advance;
        }
        Close();
    }

    private static void GlyphQuad(in AtlasGlyph g, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, Color c)
    {
        const float inv = 1f / GlyphAtlas.PageSize;
        float u0 = g.X * inv, v0 = g.Y * inv, u1 = (g.X + g.Width) * inv, v1 = (g.Y + g.Height) * inv;
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
    }

    // ---- hue shift ---------------------------------------------------------------------------

    /// <summary>Turns hues in YIQ space: the chroma (I, Q) rotates, brightness (Y) stays.</summary>
    private const string HueShaderSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float hueShift;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            float y = dot(t.rgb, vec3(0.299, 0.587, 0.114));
            float i = dot(t.rgb, vec3(0.596, -0.274, -0.322));
            float q = dot(t.rgb, vec3(0.211, -0.523, 0.312));
            // A positive turn goes red, yellow, green, blue like an HSV hue; in YIQ that is clockwise.
            float a = -hueShift * 6.28318530718;
            float ca = cos(a), sa = sin(a);
            float i2 = i * ca - q * sa;
            float q2 = i * sa + q * ca;
            vec3 rgb = vec3(y + 0.956 * i2 + 0.621 * q2, y - 0.272 * i2 - 0.647 * q2, y - 1.106 * i2 + 1.703 * q2);
            finalColor = vec4(clamp(rgb, 0.0, 1.0), t.a) * fragColor * colDiffuse;
        }
        """;

    private void LoadHueShader()
    {
        var bytes = Encoding.UTF8.GetBytes(HueShaderSource + "\0");
        fixed (byte* fs = bytes)
            _hueShader = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        _hasHueShader = Raylib.IsShaderValid(_hueShader) && _hueShader.Id != Rlgl.GetShaderIdDefault();
        if (!_hasHueShader)
        {
            EngineLog.Warn("hue-shift shader could not be compiled; pictures draw without hue shift");
            return;
        }
        _hueLoc = Raylib.GetShaderLocation(_hueShader, "hueShift");
    }

    public void Dispose()
    {
        foreach (var (_, t) in _spriteTextures) Raylib.UnloadTexture(t);
        _spriteTextures.Clear();
        if (_hasHueShader) Raylib.UnloadShader(_hueShader);
        _hasHueShader = false;
    }
}
