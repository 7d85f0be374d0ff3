/*
 * Compares the engine's full frame with a replay of the same drawing through direct Raylib calls.
 * Setup opens the window, brings the game to its busy state, renders the scene once into a
 * Recorder and turns what it kept into textures, a font and three lists. Bare only reads those
 * lists, while Engine goes on running the live game. Both draw in the same window, so the host
 * must exist before anything is uploaded.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.RaylibHost;
using Game.MiniGames.Bomb;
using Raylib_cs;
using EColor = Engine.Color;
using RColor = Raylib_cs.Color;

namespace Benchmarks;

/// <summary>
/// The bomb game's busiest frame drawn by the real window (run under xvfb-run), against the bare reference: the same
/// frame's pictures, rectangles and texts, recorded once from the engine's drawing, replayed with plain Raylib-cs calls
/// in the cheapest order (pictures grouped by texture, one texture each). The engine's frame includes its whole loop
/// (the game's rules, tweens, layout) on top of the drawing; the goal is within 1.2× of the bare frame.
/// </summary>
[MemoryDiagnoser]
public class BombRaylibBench
{
    private RaylibHost? _host;
    /// <summary>
    /// Texture is an index into _textures, not a Raylib id.
    /// </summary>
    private readonly List<(int Texture, Rectangle Source, Rectangle Dest, RColor Tint)> _pictures = new();
    private readonly List<(Rectangle Rect, RColor Top, RColor Bottom)> _rects = new();
    private readonly List<(string Text, Vector2 At, float Size, RColor Color)> _texts = new();
    private Texture2D[] _textures = [];
    private Font _font;

    [GlobalSetup]
    public void Setup()
    {
        // The fixed step makes the game advance equally per frame however long a frame takes, and
        // no audio work enters the timing.
        _host = new RaylibHost(new RaylibHostOptions { FixedFrameSeconds = 1f / 60f, Audio = false, Title = "bomb bench" });
        var window = new Node("Window").Place(Anchor.Centre, 0, 0, 1366, 768);
        ArcadeFrameBench.BuildBusyBombGame(window, () => _host.Frame());
        for (int i = 0; i < 30; i++) _host.Frame();

        // The frame's drawing, recorded once for the bare loop.
        var recorder = new Recorder();
        // Renders the scene as it stands without stepping the game, so the lists describe one
        // single moment.
        SceneRenderer.Shared.Render(recorder);
        var textures = new Dictionary<Sprite, int>();
        var list = new List<Texture2D>();
        // Pictures that share a Sprite share one upload: the first use adds the texture, later
        // ones find its index.
        foreach (var (sprite, source, dest, tint) in recorder.Pictures)
        {
            if (!textures.TryGetValue(sprite, out int t))
            {
                t = list.Count;
                textures[sprite] = t;
                list.Add(Upload(sprite));
            }
            _pictures.Add((t, new Rectangle(source.X, source.Y, source.Width, source.Height), dest, R(tint)));
        }
        // Groups the pictures by texture to save batch flushes. This gives up the engine's
        // painting order, and List.Sort is not stable, so overlaps may look different; the replay
        // is there for its cost, not its look.
        _pictures.Sort((a, b) => a.Texture.CompareTo(b.Texture));
        _textures = [.. list];
        foreach (var (rect, top, bottom) in recorder.Rects) _rects.Add((rect, R(top), R(bottom)));
        var codepoints = string.Concat(recorder.Texts.Select(t => t.Text)).EnumerateRunes().Select(r => r.Value).Distinct().ToArray();
        // The first face is written out as a file of its own because LoadFontEx takes a path; each
        // setup overwrites it.
        var face = Path.Combine(Path.GetTempPath(), "bomb-bench-face.ttf");
        File.WriteAllBytes(face, TrueTypeFace.FirstFace(File.ReadAllBytes(RaylibHost.DefaultFontPath)));
        // A single atlas baked at 32 serves all the texts, which DrawTextEx scales to their own
        // sizes.
        _font = Raylib.LoadFontEx(face, 32, codepoints, codepoints.Length);
        foreach (var (text, at, size, color) in recorder.Texts) _texts.Add((text, at, size, R(color)));
    }

    private static RColor R(EColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// The pixels must be tightly packed RGBA rows of the sprite's width. They are pinned only
    /// while Raylib copies them to the graphics card.
    /// </summary>
    private static unsafe Texture2D Upload(Sprite s)
    {
        fixed (byte* p = s.Pixels)
        {
            var image = new Image { Data = p, Width = s.Width, Height = s.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var t = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            return t;
        }
    }

    /// <summary>The engine's frame: the loop step, the drawing, the swap.</summary>
    [Benchmark]
    public void Engine() => _host!.Frame();

    /// <summary>The same frame's drawing with plain Raylib-cs calls.</summary>
    [Benchmark(Baseline = true)]
    public void Bare()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RColor.Black);
        // Rectangles, pictures and texts are each replayed in one go, so the batch changes kind as
        // seldom as possible. The casts cut fractions of a pixel off the rectangles.
        foreach (var (rect, top, bottom) in _rects)
            Raylib.DrawRectangleGradientV((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height, top, bottom);
        foreach (var (texture, source, dest, tint) in _pictures)
            Raylib.DrawTexturePro(_textures[texture], source, dest, Vector2.Zero, 0, tint);
        foreach (var (text, at, size, color) in _texts)
            Raylib.DrawTextEx(_font, text, at, size, 0, color);
        Raylib.EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    /// <summary>Keeps what a frame draws, in canvas pixels.</summary>
    private sealed class Recorder : IRenderBackend
    {
        public readonly List<(Sprite Sprite, RectF Source, Rectangle Dest, EColor Tint)> Pictures = new();
        public readonly List<(Rectangle Rect, EColor Top, EColor Bottom)> Rects = new();
        public readonly List<(string Text, Vector2 At, float Size, EColor Color)> Texts = new();

        /// <summary>
        /// Transforms all four corners and takes the smallest upright box around them, because a
        /// turned or mirrored rectangle may have any corner as its minimum. A 10 by 20 rectangle
        /// turned by 90 degrees comes out as 20 by 10, and a turn of another angle gives a larger
        /// box.
        /// </summary>
        private static Rectangle Bounds(in Matrix3x2 m, RectF r)
        {
            var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
            var b = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m);
            var c = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m);
            var d = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }

        /// <summary>
        /// A plain fill is kept as a gradient with equal ends, so the replay needs one kind of
        /// rectangle; the corner radius is not kept.
        /// </summary>
        public void FillRect(in Matrix3x2 m, RectF local, EColor color, float cornerRadius = 0) => Rects.Add((Bounds(m, local), color, color));
        public void FillGradient(in Matrix3x2 m, RectF local, EColor top, EColor bottom, float cornerRadius = 0) => Rects.Add((Bounds(m, local), top, bottom));
        /// <summary>
        /// Outlines, circles, lines and clips leave no record, so Bare does not draw or apply them.
        /// </summary>
        public void StrokeRect(in Matrix3x2 m, RectF local, EColor color, float thickness, float cornerRadius = 0) { }
        public void FillCircle(in Matrix3x2 m, Vector2 center, float radius, EColor color) { }
        public void DrawLine(in Matrix3x2 m, Vector2 from, Vector2 to, float thickness, EColor color) { }
        public void DrawImage(in Matrix3x2 m, RectF local, Sprite sprite, RectF source, EColor tint, float hueShift = 0) =>
            Pictures.Add((sprite, source, Bounds(m, local), tint));
        /// <summary>
        /// Only the position goes through the matrix; the font size is kept as given and bold is
        /// dropped.
        /// </summary>
        public void DrawText(in Matrix3x2 m, Vector2 localTopLeft, string text, float fontSize, EColor color, bool bold = false) =>
            Texts.Add((text, Vector2.Transform(localTopLeft, m), fontSize, color));
        public void SetClip(RectF? canvasRect) { }
    }
}
