using System.Numerics;
using Engine;

namespace Game.Battle.Effects;

/// <summary>The shape an effect's frames draw.</summary>
public enum EffectLook
{
    Burst, Slash, Claw, Pierce, Pillar, Ring, Shards, Lightning, Fog, Breath, Stone, Wave, Swirl, Orb, Cross,
}

/// <summary>
/// The battle effects' own pictures, drawn once in code and kept: frame sheets of eight 128-pixel frames (a blast,
/// a slash, claw marks, a thrust, a pillar of light, a widening ring, ice shards, lightning, a cloud, a breath of
/// fire, a ring of stones, a wave, a swirl, an orb, a cross of light) in two colours, and the soft dot and spark
/// the particles use. Frames are drawn as light (bright cores, soft edges) and are meant to be added to the stage.
/// Each look's frames lie on two pages of 2 × 2 frames, small enough for the renderer to pack them with the other
/// pictures, so that effects draw in the same batches as the creatures around them.
/// </summary>
public static class EffectArt
{
    public const int Cell = 128;
    public const int Columns = 2, Rows = 2, Pages = 2, FrameCount = Columns * Rows * Pages;

    private static readonly Dictionary<(EffectLook, Color, Color), SpriteFrame[]> Sheets = [];

    // The sheets go with every other painted picture when the game's statics are reset.
    static EffectArt() => Game.Core.GameStatics.Resetting += Forget;

    /// <summary>Frame sheets painted so far (two per look and colour pair).</summary>
    public static int SheetCount
    {
        get
        {
            lock (Sheets)
                return Sheets.Count * Pages;
        }
    }

    /// <summary>
    /// Lets go of the sheets (256 KiB of pixels each from their first drawing until the window holds them, some
    /// fifty in a fight): only a fight draws them, and the next one paints those it shows again.
    /// </summary>
    public static void Forget()
    {
        lock (Sheets)
            Sheets.Clear();
    }

    /// <summary>The eight frames of a look in a core and an edge colour.</summary>
    public static SpriteFrame[] Frames(EffectLook look, Color core, Color edge)
    {
        lock (Sheets)
        {
            if (!Sheets.TryGetValue((look, core, edge), out var frames))
                Sheets[(look, core, edge)] = frames =
                    [.. Enumerable.Range(0, Pages).SelectMany(page => SpriteSheet.Grid(DrawSheet(look, core, edge, page), Columns, Rows))];
            return frames;
        }
    }

    /// <summary>A soft round dot for particles (tinted per emitter).</summary>
    public static Sprite Dot => Game.Core.UI.PaintedArt.Get("effect/dot", static () => Single("pkFxDot", p => p.Glow(16, 16, 15, Color.White, 1f), 32));

    /// <summary>A thin four-pointed spark for particles.</summary>
    public static Sprite Spark => Game.Core.UI.PaintedArt.Get("effect/spark", static () => Single("pkFxSpark", p =>
    {
        p.Line(2, 16, 30, 16, 2.2f, Color.White, 1f);
        p.Line(16, 2, 16, 30, 2.2f, Color.White, 1f);
        p.Glow(16, 16, 7, Color.White, 1f);
    }, 32));

    private static Sprite Single(string name, Action<Painter> draw, int size)
    {
        using var p = new Painter(size, size, 0, 0);
        draw(p);
        var px = new byte[size * size * 4];
        p.WriteTo(px, size);
        return new Sprite(name, size, size, px);
    }

    // Painted when the window first draws the sheet, and again from the same seed when it packs the sheet afresh
    // after letting its pixels go. A fight builds every effect it may show at its start: painted then, all of its
    // sheets would lie in memory together, some 10 MiB, until each effect had played once.
    private static Sprite DrawSheet(EffectLook look, Color core, Color edge, int page) =>
        new($"pkFx_{look}_{core.R:x2}{core.G:x2}{core.B:x2}_{page}", Cell * Columns, Cell * Rows,
            () => PaintSheet(look, core, edge, page)) { PixelsPerUnit = 1 };

    private static byte[] PaintSheet(EffectLook look, Color core, Color edge, int page)
    {
        int w = Cell * Columns, h = Cell * Rows, perPage = Columns * Rows;
        var px = new byte[w * h * 4];
        for (int i = 0; i < perPage; i++)
        {
            int f = page * perPage + i;
            using var p = new Painter(Cell, Cell, i % Columns * Cell, i / Columns * Cell);
            float t = f / (float)(FrameCount - 1);
            var rng = new Random(31 * (int)look + 7);
            Draw(p, look, t, core, edge, rng);
            p.WriteTo(px, w);
        }
        return px;
    }

    // t runs 0 to 1 over the eight frames; every look grows in, holds and fades.
    private static void Draw(Painter p, EffectLook look, float t, Color core, Color edge, Random rng)
    {
        const float c = Cell / 2f;
        float rise = MathF.Min(1, t * 3f), fade = t < 0.45f ? 1 : 1 - (t - 0.45f) / 0.55f;
        fade = MathF.Max(0, fade);
        switch (look)
        {
            case EffectLook.Burst:
                p.Glow(c, c, 18 + 40 * rise, edge, 0.9f * fade);
                p.Glow(c, c, 10 + 22 * rise, core, 1.2f * fade);
                for (int i = 0; i < 10; i++)
                {
                    float a = i * MathF.Tau / 10 + rng.NextSingle() * 0.3f;
                    float r0 = 10 + 30 * t, r1 = 24 + 36 * rise + 8 * rng.NextSingle();
                    p.Line(c + MathF.Cos(a) * r0, c + MathF.Sin(a) * r0, c + MathF.Cos(a) * r1, c + MathF.Sin(a) * r1, 3.5f * fade + 0.5f, core, fade);
                }
                break;
            case EffectLook.Slash:
            {
                float sweep = MathF.PI * (0.2f + 0.9f * rise);
                p.Arc(c - 8, c + 10, 46, -MathF.PI * 0.9f, -MathF.PI * 0.9f + sweep, 10 * fade + 2, edge, 0.8f * fade);
                p.Arc(c - 8, c + 10, 46, -MathF.PI * 0.9f, -MathF.PI * 0.9f + sweep, 4 * fade + 1, core, 1.2f * fade);
                break;
            }
            case EffectLook.Claw:
                for (int i = -1; i <= 1; i++)
                {
                    float x = c + i * 20, len = 70 * rise;
                    p.Line(x + 18, c - len / 2, x - 18, c + len / 2, 7 * fade + 1, edge, 0.8f * fade);
                    p.Line(x + 18, c - len / 2, x - 18, c + len / 2, 3 * fade + 1, core, 1.2f * fade);
                }
                break;
            case EffectLook.Pierce:
                p.Line(8, c, 8 + 112 * rise, c, 10 * fade + 2, edge, 0.7f * fade);
                p.Line(8, c, 8 + 112 * rise, c, 3 * fade + 1, core, 1.3f * fade);
                p.Glow(8 + 112 * rise, c, 16, core, fade);
                break;
            case EffectLook.Pillar:
                // Soft at both ends, so the column fades out inside its frame.
                for (int y = 16; y < Cell - 16; y += 2)
                {
                    float k = 1 - MathF.Abs(y - c) / c;
                    p.Glow(c, y, (14 + 12 * rise) * k, edge, 0.18f * fade);
                }
                p.Line(c, 16, c, Cell - 16, 8 * rise * fade + 1, core, 0.9f * fade);
                p.Glow(c, 14, 10, core, 0.5f * fade);
                p.Glow(c, Cell - 14, 10, core, 0.5f * fade);
                for (int i = 0; i < 6; i++)
                    p.Glow(c + (rng.NextSingle() - 0.5f) * 50, Cell - (t * 90 + rng.Next(40)) % Cell, 4, core, fade);
                break;
            case EffectLook.Ring:
                p.Arc(c, c, 12 + 48 * rise, 0, MathF.Tau, 8 * fade + 1, edge, 0.8f * fade);
                p.Arc(c, c, 12 + 48 * rise, 0, MathF.Tau, 3 * fade + 1, core, 1.2f * fade);
                p.Glow(c, c, 20, core, 0.4f * fade);
                break;
            case EffectLook.Shards:
                for (int i = 0; i < 7; i++)
                {
                    float a = -MathF.PI / 2 + (i - 3) * 0.35f;
                    float len = 20 + 40 * rise + rng.Next(14);
                    float x0 = c + MathF.Cos(a) * 6, y0 = c + 30 - MathF.Sin(a) * 6;
                    p.Line(x0, y0, x0 + MathF.Cos(a) * len, y0 + MathF.Sin(a) * len, 6 * fade + 1, edge, 0.7f * fade);
                    p.Line(x0, y0, x0 + MathF.Cos(a) * len, y0 + MathF.Sin(a) * len, 2.5f, core, 1.1f * fade);
                }
                p.Glow(c, c + 30, 22, core, 0.6f * fade);
                break;
            case EffectLook.Lightning:
            {
                var r2 = new Random(11 + (int)(t * 7));
                float x = c, y = 2;
                while (y < Cell - 30)
                {
                    float nx = Math.Clamp(x + (r2.NextSingle() - 0.5f) * 34, 24, Cell - 24), ny = y + 10 + r2.Next(10);
                    p.Line(x, y, nx, ny, 7, edge, 0.6f * fade);
                    p.Line(x, y, nx, ny, 2.5f, core, 1.3f * fade);
                    x = nx;
                    y = ny;
                }
                p.Glow(x, Cell - 26, 22 * rise, core, fade);
                break;
            }
            case EffectLook.Fog:
                for (int i = 0; i < 9; i++)
                {
                    float a = i * MathF.Tau / 9 + t;
                    float r = 12 + 26 * rise;
                    p.Glow(c + MathF.Cos(a) * r, c + MathF.Sin(a) * r * 0.6f, 22 + 8 * rng.NextSingle(), i % 2 == 0 ? edge : core, 0.35f * fade);
                }
                break;
            case EffectLook.Breath:
                for (int i = 0; i < 14; i++)
                {
                    float d = (i / 14f) * 110 * rise;
                    float spread = 6 + d * 0.35f;
                    p.Glow(10 + d, c + (rng.NextSingle() - 0.5f) * spread, spread, i % 3 == 0 ? core : edge, 0.5f * fade);
                }
                p.Glow(14, c, 14, core, fade);
                break;
            case EffectLook.Stone:
                // A ring of pebbles closing in on the target while cracks of light spread from its middle.
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.Tau / 8 + 0.2f;
                    float r = 46 - 16 * rise;
                    float x = c + MathF.Cos(a) * r, y = c + MathF.Sin(a) * r * 0.7f;
                    p.Glow(x, y, 9 + 2 * rise, edge, 0.9f * fade);
                    p.Glow(x - 2, y - 2, 4, core, 0.8f * fade);
                }
                for (int i = 0; i < 5; i++)
                {
                    float a = i * MathF.Tau / 5 + rng.NextSingle() * 0.5f;
                    float len = 10 + 30 * rise;
                    p.Line(c, c, c + MathF.Cos(a) * len, c + MathF.Sin(a) * len * 0.7f, 2f, core, 0.9f * fade);
                }
                p.Glow(c, c, 16 * rise, core, 0.5f * fade);
                break;
            case EffectLook.Wave:
                for (int k = 0; k < 3; k++)
                {
                    float r = 20 + 40 * rise - k * 10;
                    if (r > 4)
                        p.Arc(c - 30, c, r, -MathF.PI / 2.6f, MathF.PI / 2.6f, 7 - k * 2, k == 0 ? core : edge, (1 - k * 0.25f) * fade);
                }
                break;
            case EffectLook.Swirl:
                for (int i = 0; i < 40; i++)
                {
                    float s = i / 40f;
                    float a = s * MathF.Tau * 1.6f + t * 4;
                    float r = 6 + 50 * s * rise;
                    p.Glow(c + MathF.Cos(a) * r, c + MathF.Sin(a) * r, 5, s > 0.5f ? edge : core, 0.7f * fade);
                }
                break;
            case EffectLook.Orb:
                p.Glow(c, c, 30 + 8 * MathF.Sin(t * 9), edge, 0.9f * fade);
                p.Glow(c, c, 16, core, 1.4f * fade);
                break;
            case EffectLook.Cross:
                p.Line(c - 50 * rise, c, c + 50 * rise, c, 6 * fade + 1, core, fade);
                p.Line(c, c - 50 * rise, c, c + 50 * rise, 6 * fade + 1, core, fade);
                p.Glow(c, c, 28 * rise, edge, 0.8f * fade);
                break;
        }
    }

    /// <summary>
    /// Light added into one cell, in premultiplied floats, written out as straight colour. The floats are a shared
    /// pool's (a cell's are 256 KiB, and a fight paints some four hundred cells): disposing gives them back.
    /// </summary>
    private sealed class Painter : IDisposable
    {
        private readonly int w, h, ox, oy;
        private float[] buf;

        public Painter(int w, int h, int ox, int oy)
        {
            (this.w, this.h, this.ox, this.oy) = (w, h, ox, oy);
            buf = System.Buffers.ArrayPool<float>.Shared.Rent(w * h * 4);
            Array.Clear(buf, 0, w * h * 4);
        }

        public void Dispose()
        {
            if (buf.Length > 0)
                System.Buffers.ArrayPool<float>.Shared.Return(buf);
            buf = [];
        }

        private void Add(int x, int y, Color c, float a)
        {
            if (x < 0 || y < 0 || x >= w || y >= h || a <= 0)
                return;
            int o = (y * w + x) * 4;
            buf[o] += c.R / 255f * a;
            buf[o + 1] += c.G / 255f * a;
            buf[o + 2] += c.B / 255f * a;
            buf[o + 3] += a;
        }

        public void Glow(float cx, float cy, float r, Color c, float strength)
        {
            if (r <= 0 || strength <= 0)
                return;
            for (int y = (int)(cy - r); y <= (int)(cy + r); y++)
                for (int x = (int)(cx - r); x <= (int)(cx + r); x++)
                {
                    float d = ((x - cx) * (x - cx) + (y - cy) * (y - cy)) / (r * r);
                    if (d < 1)
                        Add(x, y, c, (1 - d) * (1 - d) * strength);
                }
        }

        public void Line(float x0, float y0, float x1, float y1, float width, Color c, float strength)
        {
            float len = MathF.Max(1, Vector2.Distance(new(x0, y0), new(x1, y1)));
            int steps = (int)(len / MathF.Max(1, width * 0.5f)) + 1;
            for (int i = 0; i <= steps; i++)
            {
                float s = i / (float)steps;
                Glow(x0 + (x1 - x0) * s, y0 + (y1 - y0) * s, width, c, strength * 0.45f);
            }
        }

        public void Arc(float cx, float cy, float r, float a0, float a1, float width, Color c, float strength)
        {
            int steps = Math.Max(8, (int)(MathF.Abs(a1 - a0) * r / MathF.Max(1, width * 0.5f)));
            for (int i = 0; i <= steps; i++)
            {
                float a = a0 + (a1 - a0) * i / steps;
                Glow(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r, width, c, strength * 0.45f);
            }
        }

        public void WriteTo(byte[] px, int pageWidth)
        {
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int o = (y * w + x) * 4;
                    float a = buf[o + 3];
                    if (a <= 0.002f)
                        continue;
                    float k = 1 / a;
                    int d = ((oy + y) * pageWidth + ox + x) * 4;
                    // Past full light the colour whitens.
                    float over = MathF.Max(0, a - 1) * 0.35f;
                    px[d] = Byte(buf[o] * k + over);
                    px[d + 1] = Byte(buf[o + 1] * k + over);
                    px[d + 2] = Byte(buf[o + 2] * k + over);
                    px[d + 3] = Byte(a);
                }
        }

        private static byte Byte(float v) => (byte)Math.Clamp(v * 255f, 0, 255);
    }
}
