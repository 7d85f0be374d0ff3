using System.Globalization;
using System.Numerics;
using SkiaSharp;
using Color = SkiaSharp.SKColor;

namespace Content.Art;

/// <summary>
/// The exploration's pictures: the cells of a layer (three flagstone floors, the wall with its top, its face and the
/// shadow it casts on the floor below, the stairs down and the chapter's end gate), the explorer with a torch in three
/// facings of three frames each, the torch's flame, the warm light the torch throws, the dust of the air, the sparks
/// of a layer change, the vignette of the run; and the chapter choice's backdrop, its chapter pictures, the braziers
/// and their flames, the hanging branches and the arrows. Cells are 128 pixels, drawn seamless so that a layer reads
/// as one floor and one rock mass.
/// </summary>
public static partial class ExploreArt
{
    public const int Cell = 128;

    /// <summary>How far a wall's face and shadow reach into the cell below it.</summary>
    public const int WallFace = 40, WallShadow = 18;

    /// <summary>The chapters with a picture of their own; the others show the sealed picture.</summary>
    public const int ChapterPictures = 11;

    /// <summary>Each chapter's picture colours: the sky's top and foot, the rock, its lit side, and the glow in the cave's mouth.</summary>
    private static readonly (Color SkyTop, Color SkyFoot, Color Rock, Color RockLit, Color Glow)[] ChapterColours =
    [
        (new(24, 30, 60), new(54, 60, 96), new(52, 54, 76), new(68, 70, 96), new(120, 210, 255)),
        (new(16, 26, 40), new(40, 60, 80), new(46, 56, 70), new(62, 76, 92), new(110, 255, 220)),
        (new(90, 60, 40), new(200, 150, 90), new(140, 100, 60), new(180, 136, 86), new(255, 210, 120)),
        (new(40, 70, 110), new(150, 190, 230), new(120, 150, 190), new(190, 220, 245), new(200, 240, 255)),
        (new(30, 10, 10), new(110, 30, 20), new(50, 36, 36), new(80, 50, 46), new(255, 120, 40)),
        (new(20, 40, 30), new(50, 90, 60), new(40, 62, 42), new(60, 90, 58), new(170, 255, 140)),
        (new(20, 16, 30), new(60, 50, 80), new(60, 54, 76), new(84, 76, 104), new(200, 170, 255)),
        (new(60, 40, 20), new(150, 110, 60), new(110, 80, 50), new(150, 112, 70), new(255, 180, 80)),
        (new(20, 40, 70), new(90, 130, 180), new(90, 120, 160), new(150, 180, 220), new(160, 220, 255)),
        (new(40, 10, 16), new(130, 40, 30), new(60, 40, 44), new(90, 56, 56), new(255, 90, 60)),
        (new(10, 10, 24), new(50, 40, 90), new(50, 44, 70), new(80, 70, 110), new(255, 220, 140)),
    ];

    /// <summary>The facings of the explorer and the frames of each (0 stands, 1 and 2 step).</summary>
    public static readonly string[] Facings = ["down", "up", "side"];
    public const int Frames = 3;

    internal static IEnumerable<(string Name, Func<byte[]> Draw)> Pictures()
    {
        yield return ("explore_floor", () => Floor(0));
        yield return ("explore_floormoss", () => Floor(1));
        yield return ("explore_floorcrack", () => Floor(2));
        yield return ("explore_wall", () => Wall());
        foreach (var (look, palette) in Looks)
        {
            var pal = palette;
            yield return ("explore_floor" + look, () => Floor(0, pal));
            yield return ("explore_floor" + look + "crack", () => Floor(2, pal));
            yield return ("explore_wall" + look, () => Wall(pal));
        }
        yield return ("explore_stairs", Stairs);
        yield return ("explore_gate", Gate);
        foreach (var facing in Facings)
            for (int f = 0; f < Frames; f++)
            {
                string side = facing;
                int frame = f;
                yield return ("explore_hero_" + facing + f.ToString(CultureInfo.InvariantCulture), () => Hero(side, frame));
            }
        yield return ("explore_flame", Flame);
        yield return ("explore_light", Light);
        yield return ("explore_dust", Dust);
        yield return ("explore_spark", Spark);
        yield return ("explore_vignette", Vignette);
        yield return ("explore_choose", ChooseBackdrop);
        for (int i = 1; i <= ChapterPictures; i++)
        {
            int n = i;
            yield return ("explore_chapter" + i.ToString(CultureInfo.InvariantCulture), () => Chapter(n));
        }
        yield return ("explore_chaptersealed", Sealed);
        yield return ("explore_brazier", Brazier);
        yield return ("explore_fire", BigFlame);
        yield return ("explore_firecore", FlameCore);
        yield return ("explore_branch", Branch);
        yield return ("explore_arrow", Arrow);
        foreach (var (name, draw) in ObjectPictures())
            yield return (name, draw);
    }

    // ---------------------------------------------------------------- noise

    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177;
            return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Smooth value noise in [0, 1] that repeats every <paramref name="period"/> lattice steps (seamless tiles).</summary>
    private static float Noise(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        int Wrap(int v) => ((v % period) + period) % period;
        float a = Hash(Wrap(x0), Wrap(y0), seed), b = Hash(Wrap(x0 + 1), Wrap(y0), seed);
        float c = Hash(Wrap(x0), Wrap(y0 + 1), seed), d = Hash(Wrap(x0 + 1), Wrap(y0 + 1), seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Two octaves of seamless noise over a 128-pixel tile.</summary>
    private static float Grain(int x, int y, int seed) =>
        0.65f * Noise(x / 16f, y / 16f, Cell / 16, seed) + 0.35f * Noise(x / 4f, y / 4f, Cell / 4, seed + 7);

    private static Color Shade(Color c, float k) => new(
        (byte)Math.Clamp(c.Red * k, 0, 255), (byte)Math.Clamp(c.Green * k, 0, 255), (byte)Math.Clamp(c.Blue * k, 0, 255), c.Alpha);

    // ---------------------------------------------------------------- floors

    /// <summary>The colours of a chapter's look: the floor's stone and grout, the wall's top, face and lit rim.</summary>
    internal sealed record Palette(Color Stone, Color Grout, Color Top, Color Face, Color Rim);

    private static readonly Palette Cave = new(new(74, 80, 102), new(26, 28, 40), new(52, 56, 76), new(50, 52, 72), new(140, 148, 180));

    /// <summary>The looks beside the cave's own: sandstone, ice, basalt over lava, a mossy grove and a crypt.</summary>
    internal static readonly (string Look, Palette Palette)[] Looks =
    [
        ("sand", new(new(150, 120, 78), new(60, 44, 26), new(120, 90, 56), new(106, 78, 48), new(214, 178, 120))),
        ("ice", new(new(120, 160, 190), new(40, 60, 84), new(150, 190, 220), new(96, 130, 166), new(220, 240, 255))),
        ("lava", new(new(64, 54, 56), new(120, 36, 16), new(48, 38, 40), new(60, 40, 38), new(230, 110, 50))),
        ("grove", new(new(70, 96, 70), new(26, 40, 26), new(52, 80, 50), new(44, 64, 42), new(130, 180, 110))),
        ("crypt", new(new(92, 84, 104), new(30, 24, 40), new(70, 60, 84), new(58, 50, 72), new(170, 150, 200))),
    ];

    /// <summary>
    /// A flagstone floor: four slabs of grained stone split off the middle, bevelled, with grout round the tile's edge so
    /// that neighbouring tiles meet in one joint. Kind 1 grows moss in the joints, kind 2 is cracked.
    /// </summary>
    private static byte[] Floor(int kind, Palette? palette = null)
    {
        var Stone = (palette ?? Cave).Stone;
        var Grout = (palette ?? Cave).Grout;
        using var p = new Painter(Cell, Cell, 40 + kind);
        int seed = 11 + kind * 5;
        // Slab layout: the vertical joint wanders off the middle; each half has its own horizontal joint.
        int vx = 60 + kind * 5, hLeft = 52 + kind * 7, hRight = 74 - kind * 4;
        p.PerPixel((x, y) =>
        {
            float g = Grain(x, y, seed);
            float k = 0.78f + g * 0.36f;
            var c = Shade(Stone, k);
            // Each slab a little lighter or darker than its neighbours.
            int slab = (x < vx ? 0 : 1) + ((x < vx ? y < hLeft : y < hRight) ? 0 : 2);
            c = Shade(c, 0.94f + 0.05f * ((slab * 37 + kind * 11) % 4));
            return c;
        });
        void Joint(float x0, float y0, float x1, float y1, float w) => p.Line(x0, y0, x1, y1, w, Grout);
        // The joints: the tile's edge (half a joint each side), the middle and the halves.
        p.FillRect(0, 0, Cell, 2, Grout).FillRect(0, Cell - 2, Cell, 2, Grout).FillRect(0, 0, 2, Cell, Grout).FillRect(Cell - 2, 0, 2, Cell, Grout);
        Joint(vx, 0, vx, Cell, 3);
        Joint(0, hLeft, vx, hLeft, 3);
        Joint(vx, hRight, Cell, hRight, 3);
        // Bevels: a light rim along each slab's upper and left edge, a dark one along its lower and right edge.
        var light = new Color(150, 156, 184, 90);
        var dark = new Color(10, 12, 20, 110);
        foreach (var (x, y, w, h) in new (float, float, float, float)[]
                 { (2, 2, vx - 3.5f, hLeft - 3.5f), (2, hLeft + 1.5f, vx - 3.5f, Cell - hLeft - 3.5f),
                   (vx + 1.5f, 2, Cell - vx - 3.5f, hRight - 3.5f), (vx + 1.5f, hRight + 1.5f, Cell - vx - 3.5f, Cell - hRight - 3.5f) })
        {
            p.Line(x + 1, y + 1, x + w - 1, y + 1, 1.2f, light).Line(x + 1, y + 1, x + 1, y + h - 1, 1.2f, light);
            p.Line(x + 1, y + h - 1, x + w - 1, y + h - 1, 1.6f, dark).Line(x + w - 1, y + 1, x + w - 1, y + h - 1, 1.6f, dark);
        }
        // Worn specks and a few pebbles.
        for (int i = 0; i < 26; i++)
            p.FillCircle(p.R(6, Cell - 6), p.R(6, Cell - 6), p.R(0.6f, 1.6f), new Color(20, 22, 32, (byte)p.R(60, 140)));
        if (kind == 1)
        {
            // Moss in the joints and a patch on one slab.
            var moss = new Color(70, 126, 84);
            for (int i = 0; i < 60; i++)
            {
                bool vertical = i % 2 == 0;
                float t = p.R(0, Cell);
                float x = vertical ? vx + p.R(-3, 3) : p.R(0, vx), y = vertical ? t : hLeft + p.R(-3, 3);
                p.FillCircle(x, y, p.R(1.2f, 3f), moss.WithAlpha((byte)p.R(120, 220)));
            }
            p.Glow(92, 100, 26, new Color(80, 150, 90), 0.7f, 0.55f);
            for (int i = 0; i < 30; i++)
                p.FillCircle(92 + p.R(-18, 18), 100 + p.R(-10, 10), p.R(1, 2.6f), new Color(96, 160, 100, (byte)p.R(90, 200)));
        }
        else if (kind == 2)
        {
            // A crack running across two slabs, with a lighter chipped lip.
            var pts = new List<Vector2> { new(18, 20) };
            for (int i = 1; i <= 6; i++)
                pts.Add(new Vector2(18 + i * 15 + p.R(-5, 5), 20 + i * 14 + p.R(-6, 6)));
            for (int i = 0; i + 1 < pts.Count; i++)
            {
                p.Line(pts[i].X + 1, pts[i].Y + 1, pts[i + 1].X + 1, pts[i + 1].Y + 1, 1.2f, new Color(150, 156, 184, 80));
                p.Line(pts[i].X, pts[i].Y, pts[i + 1].X, pts[i + 1].Y, 2.2f, Grout);
            }
            p.Line(pts[3].X, pts[3].Y, pts[3].X + 18, pts[3].Y - 10, 1.6f, Grout);
        }
        return p.Png();
    }

    // ---------------------------------------------------------------- walls

    /// <summary>
    /// A wall block seen from above and the south: its rough top fills the cell, lit along its upper rim; below the
    /// cell its face of two courses of blocks, darker towards the foot; below that the shadow it throws on the floor.
    /// The top is seamless, so a mass of walls reads as one rock.
    /// </summary>
    private static byte[] Wall(Palette? palette = null)
    {
        var pal = palette ?? Cave;
        int h = Cell + WallFace + WallShadow;
        using var p = new Painter(Cell, h, 7);
        var top = pal.Top;
        p.PerPixel((x, y) =>
        {
            if (y >= Cell + WallFace)
            {
                // The shadow on the floor, fading away from the foot.
                float t = (y - Cell - WallFace) / (float)WallShadow;
                return new Color(6, 6, 14, (byte)(150 * (1 - t) * (1 - t)));
            }
            if (y >= Cell)
            {
                float t = (y - Cell) / (float)WallFace;
                float g = Noise(x / 6f, y / 5f, Cell / 6 + 1, 5);
                return Shade(pal.Face, (0.95f - t * 0.35f) * (0.85f + g * 0.25f));
            }
            float n = Grain(x, y, 3);
            float r = Noise(x / 32f, y / 32f, Cell / 32, 9);
            return Shade(top, 0.8f + n * 0.32f + (r - 0.5f) * 0.18f);
        });
        // Cracks and pits on the top.
        for (int i = 0; i < 7; i++)
        {
            float x = p.R(10, Cell - 10), y = p.R(10, Cell - 10);
            p.Line(x, y, x + p.R(-14, 14), y + p.R(-10, 10), 1.4f, new Color(22, 24, 34, 170));
        }
        for (int i = 0; i < 16; i++)
            p.FillCircle(p.R(4, Cell - 4), p.R(4, Cell - 4), p.R(0.8f, 2.2f), new Color(20, 22, 30, 130));
        // The rim where the top breaks over into the face: a lit edge and a dark lip.
        p.FillGradient(0, Cell - 10, Cell, 10, new Color(52, 56, 76, 0), new Color(96, 104, 134, 200));
        p.FillRect(0, Cell - 2, Cell, 2, pal.Rim.WithAlpha(220));
        // The face: two courses of blocks with mortar, the joints staggered.
        var mortar = new Color(18, 18, 28);
        int course = WallFace / 2;
        p.FillRect(0, Cell + course - 1, Cell, 2, mortar);
        p.FillRect(0, Cell + WallFace - 2, Cell, 2, new Color(10, 10, 18));
        foreach (var x in new[] { 30, 94 })
            p.FillRect(x, Cell, 2, course - 1, mortar);
        foreach (var x in new[] { 0, 62, 126 })
            p.FillRect(x, Cell + course + 1, 2, course - 3, mortar);
        // A lighter upper edge on each block of the face.
        p.FillRect(0, Cell + 1, Cell, 1, new Color(120, 126, 156, 120));
        p.FillRect(0, Cell + course + 1, Cell, 1, new Color(110, 116, 146, 90));
        return p.Png();
    }

    /// <summary>Stairs down: a stone frame round a well of steps that sink into a cold blue glow.</summary>
    private static byte[] Stairs()
    {
        using var p = new Painter(Cell, Cell, 23);
        p.FillRoundedRect(10, 10, 108, 108, 10, new Color(38, 40, 56));
        p.FillRoundedRect(14, 14, 100, 100, 8, new Color(20, 22, 34));
        // Five steps, each narrower and darker than the one above, going down to the south.
        for (int i = 0; i < 5; i++)
        {
            float y = 20 + i * 17, inset = 18 + i * 7;
            var face = Shade(new Color(96, 102, 128), 1f - i * 0.16f);
            p.FillRect(inset, y, Cell - 2 * inset, 12, face);
            p.FillRect(inset, y + 12, Cell - 2 * inset, 4, Shade(face, 0.5f));
            p.FillRect(inset, y, Cell - 2 * inset, 1.5f, new Color(170, 180, 210, 140));
        }
        p.Glow(64, 104, 46, new Color(110, 190, 255), 0.6f, 0.6f);
        p.FillRect(10, 10, 108, 3, new Color(150, 158, 190, 180));
        // Runes carved in the frame.
        for (int i = 0; i < 4; i++)
        {
            float x = 22 + i * 28;
            p.Line(x, 12, x + 6, 12, 1.4f, new Color(130, 200, 255, 200));
        }
        return p.Png();
    }

    /// <summary>The chapter's end: a stone arch standing on its cell, a golden light turning inside it.</summary>
    private static byte[] Gate()
    {
        const int h = 176;
        using var p = new Painter(Cell, h, 31);
        var stone = new Color(86, 84, 104);
        p.Glow(64, 112, 70, new Color(255, 210, 120), 0.9f, 0.5f);
        // The opening: a round-topped portal of light.
        p.FillRoundedRect(30, 40, 68, 124, 34, new Color(255, 200, 110, 230));
        p.Glow(64, 110, 40, new Color(255, 250, 220), 1.2f, 0.9f);
        for (int i = 0; i < 3; i++)
            p.Ring(64, 106, 12 + i * 9, 2, new Color(255, 240, 190, (byte)(200 - i * 50)));
        // The arch: two pillars and the rounded lintel with a keystone.
        p.FillRect(14, 60, 18, 108, stone).FillRect(96, 60, 18, 108, stone);
        p.FillRect(14, 60, 4, 108, Shade(stone, 1.35f)).FillRect(96, 60, 4, 108, Shade(stone, 1.35f));
        using (var arch = new SKPath())
        {
            arch.AddArc(new SKRect(14, 14, 114, 114), 180, 180);
            arch.LineTo(96, 64);
            arch.AddArc(new SKRect(32, 34, 96, 96), 0, -180);
            arch.LineTo(14, 64);
            arch.Close();
            using var paint = new SKPaint { IsAntialias = true, Color = stone };
            p.Canvas.DrawPath(arch, paint);
        }
        p.Ring(64, 64, 50, 2, Shade(stone, 1.4f));
        p.Poly(Theme.Gold, 56, 12, 72, 12, 68, 30, 60, 30);
        p.FillRect(8, 160, 112, 14, Shade(stone, 0.8f));
        p.FillRect(8, 160, 112, 2, Shade(stone, 1.4f));
        return p.Png();
    }

    // ---------------------------------------------------------------- the explorer

    /// <summary>
    /// The explorer: a small hooded figure with a satchel and a torch, 128 pixels square with the feet near the
    /// bottom. Facing down the face shows and the torch is held on the picture's right; facing up the hood and the
    /// satchel show and the torch is on the left; facing the side (right) the torch is held out in front. Frames 1 and
    /// 2 lift one foot and swing the cloak.
    /// </summary>
    private static byte[] Hero(string facing, int frame)
    {
        using var p = new Painter(Cell, Cell, 90);
        var cloak = new Color(40, 96, 132);
        var cloakDark = new Color(24, 58, 86);
        var skin = new Color(246, 212, 178);
        var leather = new Color(120, 78, 44);
        var ink = new Color(16, 14, 26);
        float step = frame == 0 ? 0 : (frame == 1 ? 1 : -1);
        float cx = 64, foot = 118;
        var c = p.Canvas;

        void Outline(SKPath path, Color fill)
        {
            using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3.2f, Color = ink, StrokeJoin = SKStrokeJoin.Round };
            using var paint = new SKPaint { IsAntialias = true, Color = fill };
            c.DrawPath(path, stroke);
            c.DrawPath(path, paint);
        }

        // Feet: one lifted on a step frame.
        var boot = new Color(70, 46, 34);
        if (facing == "side")
        {
            Outline(ArtKit.Ellipse(cx - 8 + step * 7, foot - 5 - Math.Max(0, step) * 4, 9, 6), boot);
            Outline(ArtKit.Ellipse(cx + 8 - step * 7, foot - 5 - Math.Max(0, -step) * 4, 9, 6), boot);
        }
        else
        {
            Outline(ArtKit.Ellipse(cx - 12, foot - 5 - Math.Max(0, step) * 5, 8, 6), boot);
            Outline(ArtKit.Ellipse(cx + 12, foot - 5 - Math.Max(0, -step) * 5, 8, 6), boot);
        }

        // The cloak: a bell that swings a little with the step.
        float sway = step * 3;
        var body = ArtKit.Poly(cx - 16, 62, cx + 16, 62, cx + 26 + sway, foot - 10, cx - 26 + sway, foot - 10);
        Outline(body, cloak);
        using (var fold = new SKPaint { IsAntialias = true, Color = cloakDark })
            c.DrawPath(ArtKit.Poly(cx + 2, 66, cx + 16, 64, cx + 24 + sway, foot - 12, cx + 6 + sway, foot - 12), fold);
        // The belt.
        using (var belt = new SKPaint { IsAntialias = true, Color = leather })
            c.DrawRect(cx - 20 + sway * 0.4f, 86, 40, 5, belt);

        float torchX = facing switch { "up" => cx - 30, _ => cx + 30 };
        // The torch: a wooden stick from the hand, its tip where the flame burns (the piece's fire effect).
        void Torch()
        {
            float hx = torchX, hy = 82 - step;
            float tipX = facing == "up" ? cx - 50 : cx + 50;
            p.Line(hx, hy, tipX, 48, 5, ink).Line(hx, hy, tipX, 48, 3, leather);
            p.FillCircle(tipX, 48, 5, new Color(60, 40, 30));
            p.Glow(tipX, 44, 16, new Color(255, 170, 70), 1f, 0.8f);
            Outline(ArtKit.Ellipse(hx, hy, 6, 6), skin);
        }

        if (facing == "up")
        {
            // From behind: the satchel on the back, the hood.
            Torch();
            Outline(ArtKit.RoundRect(cx - 12, 70, 24, 22, 6), leather);
            p.Line(cx - 10, 70, cx + 14, 62, 3, new Color(90, 58, 34));
            Outline(ArtKit.Ellipse(cx, 46, 22, 22), cloak);
            using var paint = new SKPaint { IsAntialias = true, Color = cloakDark };
            c.DrawPath(ArtKit.Ellipse(cx, 50, 14, 14), paint);
        }
        else if (facing == "down")
        {
            // From the front: the face in the hood, the satchel's strap across the chest, the torch in the left hand.
            p.Line(cx - 14, 64, cx + 12, 90, 3, new Color(90, 58, 34));
            Outline(ArtKit.Ellipse(cx - 26, 82 + step, 6, 6), skin);
            Outline(ArtKit.Ellipse(cx, 46, 22, 22), cloak);
            Outline(ArtKit.Ellipse(cx, 50, 15, 13), skin);
            p.FillCircle(cx - 6, 50, 2.4f, ink).FillCircle(cx + 6, 50, 2.4f, ink);
            p.FillCircle(cx - 10, 55, 2.6f, new Color(240, 140, 140, 150)).FillCircle(cx + 10, 55, 2.6f, new Color(240, 140, 140, 150));
            p.Line(cx - 3, 57, cx + 3, 57, 1.6f, new Color(150, 80, 70));
            // The hood's rim over the brow.
            using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = cloakDark })
                c.DrawArc(new SKRect(cx - 17, 36, cx + 17, 64), 200, 140, false, rim);
            Torch();
        }
        else
        {
            // From the side (facing right): the hood's profile, the nose, the torch held out in front.
            Outline(ArtKit.RoundRect(cx - 24, 68, 16, 22, 6), leather);
            Outline(ArtKit.Ellipse(cx, 46, 22, 22), cloak);
            Outline(ArtKit.Ellipse(cx + 7, 50, 11, 12), skin);
            p.FillCircle(cx + 11, 48, 2.4f, ink);
            p.FillCircle(cx + 9, 55, 2.4f, new Color(240, 140, 140, 150));
            Torch();
        }
        // A light from the torch on the cloak's near side.
        p.Glow(torchX, 70, 30, new Color(255, 190, 110), 1f, 0.25f);
        return p.Png();
    }

    /// <summary>One tongue of flame for the torch's particles: a warm drop of light, clear at its rim.</summary>
    private static byte[] Flame()
    {
        using var p = new Painter(32, 32, 3);
        p.Glow(16, 18, 15, new Color(255, 150, 60), 1f, 1f);
        p.Glow(16, 19, 8, new Color(255, 236, 170), 1f, 1f);
        return p.Png();
    }

    /// <summary>The light a torch throws on the floor: a broad warm glow, strongest in the middle.</summary>
    private static byte[] Light()
    {
        using var p = new Painter(256, 256, 4);
        p.Glow(128, 128, 128, new Color(255, 176, 96), 1f, 0.9f);
        p.Glow(128, 128, 60, new Color(255, 220, 160), 1f, 0.45f);
        return p.Png();
    }

    /// <summary>A mote of dust hanging in the air.</summary>
    private static byte[] Dust()
    {
        using var p = new Painter(16, 16, 5);
        p.Glow(8, 8, 8, new Color(210, 220, 255), 1f, 0.9f);
        p.FillCircle(8, 8, 1.5f, new Color(240, 244, 255, 220));
        return p.Png();
    }

    /// <summary>A four-pointed spark of a layer change.</summary>
    private static byte[] Spark()
    {
        using var p = new Painter(32, 32, 6);
        p.Glow(16, 16, 16, new Color(170, 220, 255), 1f, 0.8f);
        ArtKit.Star4(p.Canvas, 16, 16, 14, new Color(240, 250, 255));
        return p.Png();
    }

    /// <summary>The vignette of the run: clear in the middle, darkening to the edges.</summary>
    private static byte[] Vignette()
    {
        const int w = 683, h = 384;
        using var p = new Painter(w, h, 8);
        p.PerPixel((x, y) =>
        {
            float dx = (x - w / 2f) / (w / 2f), dy = (y - h / 2f) / (h / 2f);
            float d = MathF.Sqrt(dx * dx * 0.85f + dy * dy);
            float a = Math.Clamp((d - 0.35f) / 0.5f, 0, 1);
            return new Color(2, 4, 12, (byte)(235 * a * a));
        });
        return p.Png();
    }

    // ---------------------------------------------------------------- the chapter choice

    /// <summary>The chapter choice's backdrop: a night glade before a mountain, stars, mist and a stone path.</summary>
    private static byte[] ChooseBackdrop()
    {
        using var p = new Painter(1024, 576, 12);
        p.Sky(new Color(10, 14, 34), new Color(30, 34, 70));
        p.Stars(160, 300, new Color(210, 220, 255));
        p.Glow(760, 110, 120, new Color(190, 210, 255), 1f, 0.35f);
        p.FillCircle(760, 110, 34, new Color(232, 236, 255));
        p.FillCircle(748, 102, 30, new Color(214, 222, 250));
        p.Ridge(300, 120, 5, new Color(26, 30, 60));
        p.Ridge(360, 70, 8, new Color(20, 24, 48));
        // Mist between the ridges.
        for (int i = 0; i < 14; i++)
            p.Glow(p.R(0, 1024), p.R(340, 420), p.R(80, 160), new Color(150, 170, 220), 0.25f, 0.18f);
        p.Ridge(440, 40, 12, new Color(14, 18, 36));
        for (int i = 0; i < 24; i++)
            p.Pine(p.R(0, 1024), p.R(430, 470), p.R(50, 110), new Color(10, 14, 28));
        p.Band(460, 576, new Color(16, 18, 34), new Color(8, 10, 20));
        // The stone path into the mountain.
        p.Poly(new Color(40, 42, 62), 470, 470, 554, 470, 700, 576, 324, 576);
        for (int i = 0; i < 9; i++)
        {
            float t = i / 9f, y = 474 + t * 96, half = 42 + t * 140;
            p.FillRoundedRect(512 - half * 0.8f + p.R(-6, 6), y, half * 0.7f, 8 + t * 6, 4, new Color(60, 62, 88));
            p.FillRoundedRect(512 + half * 0.1f + p.R(-6, 6), y, half * 0.7f, 8 + t * 6, 4, new Color(56, 58, 84));
        }
        return p.Png();
    }

    private const int ChapterW = 560, ChapterH = 300;

    /// <summary>Chapter 1's picture: a cave mouth in the mist with crystals glowing within.</summary>
    private static byte[] Chapter(int n)
    {
        var (skyTop, skyFoot, rock, rockLit, glow) = ChapterColours[(n - 1) % ChapterColours.Length];
        using var p = new Painter(ChapterW, ChapterH, 200 + n);
        p.Sky(skyTop, skyFoot);
        p.Stars(40, 120, new Color(220, 230, 255));
        p.Ridge(150, 60, 3 + n % 4, Shade(skyFoot, 0.7f));
        // The rock face with the cave's mouth.
        p.Poly(rock, 40, 300, 120, 110, 230, 70, 330, 60, 440, 110, 520, 300);
        p.Poly(rockLit, 120, 110, 230, 70, 330, 60, 300, 90, 200, 100);
        p.FillEllipse(280, 220, 96, 90, new Color(8, 10, 18));
        p.FillRect(184, 220, 192, 80, new Color(8, 10, 18));
        for (int i = 0; i < 7; i++)
        {
            float x = 220 + i * 20 + p.R(-6, 6), y = 230 + p.R(-30, 40);
            p.Glow(x, y, 18, glow, 1f, 0.6f);
            p.Poly(Shade(glow, 1.15f), x, y - 10, x + 5, y, x, y + 8, x - 5, y);
        }
        // Mist drifting out of the mouth and over the ground.
        for (int i = 0; i < 10; i++)
            p.Glow(p.R(120, 440), p.R(240, 300), p.R(50, 90), new Color(200, 210, 240), 0.3f, 0.22f);
        p.Band(270, 300, new Color(30, 32, 48, 0), new Color(20, 22, 36));
        // A torch at the entrance.
        p.Line(400, 280, 404, 200, 5, new Color(90, 60, 40));
        p.Glow(404, 192, 30, new Color(255, 170, 80), 1f, 0.8f);
        p.Glow(404, 194, 10, new Color(255, 240, 190), 1f, 1f);
        return p.Png();
    }

    /// <summary>A chapter not open yet: its picture lies under thick fog, a lock over it.</summary>
    private static byte[] Sealed()
    {
        using var p = new Painter(ChapterW, ChapterH, 250);
        p.Sky(new Color(30, 34, 54), new Color(46, 50, 72));
        p.Ridge(170, 70, 5, new Color(38, 42, 62));
        for (int i = 0; i < 22; i++)
            p.Glow(p.R(0, ChapterW), p.R(60, 300), p.R(60, 140), new Color(170, 178, 206), 0.4f, 0.25f);
        // The lock.
        p.Ring(280, 132, 30, 9, new Color(120, 110, 90));
        p.FillRoundedRect(236, 140, 88, 72, 12, new Color(150, 126, 80));
        p.FillRoundedRect(240, 144, 80, 64, 10, new Color(184, 154, 96));
        p.FillCircle(280, 168, 9, new Color(60, 44, 24));
        p.FillRect(276, 170, 8, 22, new Color(60, 44, 24));
        return p.Png();
    }

    /// <summary>A stone brazier on a short stand; the fire is drawn apart so that it can flicker.</summary>
    private static byte[] Brazier()
    {
        using var p = new Painter(120, 140, 14);
        var stone = new Color(70, 72, 96);
        p.Glow(60, 30, 60, new Color(255, 150, 70), 1f, 0.4f);
        p.Poly(Shade(stone, 0.7f), 44, 60, 76, 60, 84, 132, 36, 132);
        p.FillRect(28, 126, 64, 12, Shade(stone, 0.8f));
        p.FillRect(40, 60, 4, 70, Shade(stone, 1.2f));
        using (var bowl = new SKPath())
        {
            bowl.MoveTo(8, 34);
            bowl.LineTo(112, 34);
            bowl.QuadTo(104, 70, 60, 70);
            bowl.QuadTo(16, 70, 8, 34);
            bowl.Close();
            using var paint = new SKPaint { IsAntialias = true, Color = stone };
            p.Canvas.DrawPath(bowl, paint);
        }
        p.FillRoundedRect(4, 28, 112, 10, 5, Shade(stone, 1.3f));
        p.FillRoundedRect(14, 24, 92, 8, 4, new Color(60, 30, 20));
        for (int i = 0; i < 5; i++)
            p.FillCircle(24 + i * 18, 26, 5, new Color(255, (byte)(120 + i * 12), 40));
        p.Poly(Theme.GoldDark, 20, 46, 100, 46, 96, 50, 24, 50);
        return p.Png();
    }

    private static SKPath FlameShape(float w, float h)
    {
        var path = new SKPath();
        path.MoveTo(w / 2, 2);
        path.CubicTo(w * 0.9f, h * 0.35f, w, h * 0.7f, w / 2, h - 2);
        path.CubicTo(0, h * 0.7f, w * 0.1f, h * 0.35f, w / 2, 2);
        path.Close();
        return path;
    }

    /// <summary>The brazier's fire: a red-orange tongue, soft at its edge.</summary>
    private static byte[] BigFlame()
    {
        using var p = new Painter(96, 128, 15);
        p.Glow(48, 80, 48, new Color(255, 110, 40), 1f, 0.7f);
        using var path = FlameShape(96, 128);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 128),
                [new Color(255, 90, 40, 0), new Color(255, 100, 40, 220), new Color(255, 160, 60, 240)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp),
        };
        p.Canvas.DrawPath(path, paint);
        return p.Png();
    }

    /// <summary>The fire's yellow heart.</summary>
    private static byte[] FlameCore()
    {
        using var p = new Painter(64, 90, 16);
        using var path = FlameShape(64, 90);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 90),
                [new Color(255, 240, 150, 0), new Color(255, 230, 120, 230), new Color(255, 250, 220, 255)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp),
        };
        p.Canvas.DrawPath(path, paint);
        p.Glow(32, 64, 20, new Color(255, 255, 230), 1f, 0.8f);
        return p.Png();
    }

    /// <summary>A leafy branch hanging from its top edge (where it sways from), dark against the night with a cool rim light.</summary>
    private static byte[] Branch()
    {
        using var p = new Painter(180, 240, 17);
        var twig = new Color(30, 26, 32);
        p.Line(90, 0, 84, 80, 7, twig).Line(84, 80, 100, 170, 5, twig).Line(100, 170, 92, 230, 3, twig);
        p.Line(86, 60, 40, 110, 4, twig).Line(96, 130, 150, 170, 4, twig);
        var leaf = new Color(20, 44, 46);
        var rim = new Color(80, 140, 150);
        foreach (var (x, y) in new (float, float)[] { (84, 40), (50, 100), (40, 124), (100, 100), (120, 150), (150, 168), (96, 190), (80, 224), (64, 150) })
        {
            for (int i = 0; i < 5; i++)
            {
                float lx = x + p.R(-16, 16), ly = y + p.R(-12, 12), rx = p.R(9, 15), ry = p.R(5, 8);
                p.FillEllipse(lx - 1, ly - 2, rx, ry, rim.WithAlpha(140));
                p.FillEllipse(lx, ly, rx, ry, leaf);
            }
        }
        return p.Png();
    }

    /// <summary>A golden chevron pointing right (the left arrow is its mirror).</summary>
    private static byte[] Arrow()
    {
        using var p = new Painter(72, 110, 18);
        p.Glow(36, 55, 36, Theme.Highlight, 1f, 0.45f);
        p.Poly(Theme.GoldDark, 14, 8, 64, 55, 14, 102, 6, 90, 44, 55, 6, 20);
        p.Poly(Theme.Gold, 16, 14, 58, 55, 16, 96, 12, 88, 48, 55, 12, 22);
        p.Poly(Theme.TitleText, 16, 14, 58, 55, 52, 55, 12, 22);
        return p.Png();
    }

    // ---------------------------------------------------------------- the objects of a run

    /// <summary>The story items by id, the dice faces, the chest (shut and opened), the jar (whole and broken), the spring (fresh and dry) and the teleporter.</summary>
    internal static IEnumerable<(string Name, Func<byte[]> Draw)> ObjectPictures()
    {
        for (int i = 1; i <= StoryItems; i++)
        {
            int id = i;
            yield return ("explore_prop" + id.ToString(CultureInfo.InvariantCulture), () => StoryItem(id));
        }
        for (int f = 1; f <= 6; f++)
        {
            int face = f;
            yield return ("explore_dice" + face.ToString(CultureInfo.InvariantCulture), () => Die(face));
        }
        yield return ("explore_chest", () => Chest(false));
        yield return ("explore_chestopen", () => Chest(true));
        yield return ("explore_jar", () => Jar(false));
        yield return ("explore_jardebris", () => Jar(true));
        yield return ("explore_spring", () => Spring(false));
        yield return ("explore_springdry", () => Spring(true));
        yield return ("explore_transfer", Transfer);
        foreach (var picture in PuzzlePictures())
            yield return picture;
    }

    /// <summary>The story items with a picture of their own: 1 red potion, 2 blue potion, 3 dagger, 4 floor slab, 5 key, 6 die, 7 hoe.</summary>
    public const int StoryItems = 7;

    private static byte[] StoryItem(int id)
    {
        using var p = new Painter(96, 96, 200 + id);
        switch (id)
        {
            case 1 or 2:
                {
                    var liquid = id == 1 ? new Color(220, 40, 50) : new Color(50, 110, 235);
                    p.Glow(48, 60, 40, liquid, 1f, 0.4f);
                    p.FillRoundedRect(40, 12, 16, 22, 4, new Color(180, 190, 210));
                    p.FillRect(38, 8, 20, 8, new Color(140, 90, 50));
                    p.FillCircle(48, 60, 28, new Color(210, 225, 240, 220));
                    p.FillCircle(48, 62, 24, liquid);
                    p.FillEllipse(40, 52, 7, 10, new Color(255, 255, 255, 150));
                    break;
                }
            case 3:
                p.Poly(new Color(215, 225, 240), 48, 6, 58, 20, 54, 64, 42, 64, 38, 20);
                p.Line(48, 10, 48, 60, 2, new Color(255, 255, 255, 180));
                p.FillRoundedRect(28, 62, 40, 8, 3, Theme.Gold);
                p.FillRoundedRect(43, 68, 10, 20, 3, new Color(110, 70, 40));
                p.FillCircle(48, 90, 5, Theme.Gold);
                break;
            case 4:
                p.FillRoundedRect(10, 26, 76, 48, 6, new Color(120, 124, 146));
                p.FillRoundedRect(14, 30, 68, 40, 4, new Color(150, 154, 178));
                p.Line(14, 50, 82, 50, 2, new Color(96, 98, 118)).Line(48, 30, 48, 70, 2, new Color(96, 98, 118));
                break;
            case 5:
                p.Ring(32, 34, 18, 8, Theme.Gold);
                p.FillRect(44, 30, 44, 9, Theme.Gold);
                p.FillRect(70, 38, 8, 16, Theme.Gold).FillRect(82, 38, 6, 12, Theme.Gold);
                p.Ring(32, 34, 18, 2, new Color(255, 240, 170));
                break;
            case 6:
                p.FillRoundedRect(10, 30, 50, 50, 10, new Color(236, 226, 204));
                p.FillCircle(24, 44, 5, new Color(30, 30, 40)).FillCircle(46, 66, 5, new Color(30, 30, 40));
                p.FillRoundedRect(40, 14, 46, 46, 10, new Color(252, 248, 236));
                p.FillCircle(63, 37, 7, new Color(210, 30, 40));
                break;
            default:
                p.Line(20, 84, 66, 24, 8, new Color(120, 80, 45));
                p.Poly(new Color(160, 168, 186), 56, 10, 88, 26, 80, 40, 62, 30);
                p.Line(58, 14, 84, 28, 2, new Color(220, 228, 240));
                break;
        }
        return p.Png();
    }

    private static byte[] Die(int face)
    {
        using var p = new Painter(96, 96, 300 + face);
        p.FillRoundedRect(8, 8, 80, 80, 16, new Color(250, 246, 236));
        p.FillRoundedRect(8, 70, 80, 18, 10, new Color(214, 206, 190));
        p.FillRoundedRect(8, 8, 80, 72, 16, new Color(252, 250, 244));
        var pip = face == 1 ? new Color(210, 30, 40) : new Color(30, 30, 40);
        (float X, float Y)[] at = face switch
        {
            1 => [(48, 44)],
            2 => [(28, 24), (68, 64)],
            3 => [(28, 24), (48, 44), (68, 64)],
            4 => [(28, 24), (68, 24), (28, 64), (68, 64)],
            5 => [(28, 24), (68, 24), (48, 44), (28, 64), (68, 64)],
            _ => [(28, 22), (68, 22), (28, 44), (68, 44), (28, 66), (68, 66)],
        };
        foreach (var (x, y) in at)
            p.FillCircle(x, y, face == 1 ? 12 : 8, pip);
        return p.Png();
    }

    private static byte[] Chest(bool open)
    {
        using var p = new Painter(Cell, Cell, open ? 41 : 40);
        var wood = new Color(140, 84, 40);
        p.FillEllipse(64, 112, 50, 10, new Color(0, 0, 0, 90));
        p.FillRoundedRect(16, 54, 96, 56, 6, wood);
        p.FillRect(16, 54, 96, 6, Shade(wood, 1.3f));
        if (open)
        {
            p.FillRoundedRect(20, 58, 88, 20, 4, new Color(30, 18, 10));
            p.Poly(Shade(wood, 0.8f), 16, 54, 112, 54, 104, 22, 24, 22);
        }
        else
        {
            p.Glow(64, 56, 60, Theme.Gold, 0.6f, 0.25f);
            p.FillRoundedRect(16, 26, 96, 34, 14, Shade(wood, 1.1f));
            p.FillRect(16, 52, 96, 8, Theme.GoldDark);
        }
        p.FillRect(28, 26, 8, 84, Theme.GoldDark).FillRect(92, 26, 8, 84, Theme.GoldDark);
        p.FillRoundedRect(54, 56, 20, 24, 4, Theme.Gold);
        p.FillCircle(64, 66, 3, new Color(40, 24, 10));
        return p.Png();
    }

    private static byte[] Jar(bool broken)
    {
        using var p = new Painter(Cell, Cell, broken ? 51 : 50);
        var clay = new Color(170, 96, 60);
        p.FillEllipse(64, 112, 40, 9, new Color(0, 0, 0, 90));
        if (broken)
        {
            p.Poly(clay, 30, 110, 50, 84, 62, 108);
            p.Poly(Shade(clay, 0.8f), 60, 112, 82, 88, 98, 110);
            p.Poly(Shade(clay, 1.2f), 40, 100, 56, 96, 48, 112);
            return p.Png();
        }
        p.FillEllipse(64, 76, 36, 34, clay);
        p.FillRoundedRect(48, 26, 32, 20, 6, Shade(clay, 0.9f));
        p.FillRoundedRect(44, 22, 40, 8, 4, Shade(clay, 1.2f));
        p.Line(34, 72, 94, 72, 3, Shade(clay, 0.7f));
        p.FillEllipse(50, 64, 8, 14, new Color(255, 255, 255, 60));
        return p.Png();
    }

    private static byte[] Spring(bool dry)
    {
        using var p = new Painter(Cell, Cell, dry ? 61 : 60);
        p.FillEllipse(64, 72, 54, 40, new Color(90, 94, 112));
        p.FillEllipse(64, 70, 46, 32, new Color(40, 42, 56));
        if (!dry)
        {
            p.FillEllipse(64, 70, 42, 28, new Color(60, 170, 230));
            p.Glow(64, 70, 48, new Color(140, 220, 255), 0.7f, 0.5f);
            p.Ring(64, 70, 16, 2, new Color(220, 245, 255, 200));
            p.Ring(64, 70, 28, 1.5f, new Color(220, 245, 255, 120));
        }
        else
        {
            p.Line(44, 66, 60, 76, 2, new Color(24, 24, 30)).Line(60, 76, 80, 64, 2, new Color(24, 24, 30));
        }
        return p.Png();
    }

    private static byte[] Transfer()
    {
        using var p = new Painter(Cell, Cell, 70);
        p.Glow(64, 64, 60, new Color(160, 120, 255), 1f, 0.6f);
        for (int i = 0; i < 4; i++)
            p.Ring(64, 64, 14 + i * 11, 3, new Color(210, 190, 255, (byte)(230 - i * 45)));
        p.FillCircle(64, 64, 10, new Color(250, 240, 255));
        return p.Png();
    }
}
