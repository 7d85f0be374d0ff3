using System.Numerics;

namespace Engine;

/// <summary>A region of a picture page (pixels, origin top-left of the page): one frame of a sheet, or a whole picture.</summary>
public readonly record struct SpriteFrame(Sprite Page, RectF Source)
{
    /// <summary>The whole picture as one frame.</summary>
    public static SpriteFrame Whole(Sprite page) => new(page, new RectF(0, 0, page.Width, page.Height));

    public float Width => Source.Width;
    public float Height => Source.Height;
}

/// <summary>Cuts a page into frames.</summary>
public static class SpriteSheet
{
    /// <summary>
    /// The first <paramref name="count"/> cells of a grid of <paramref name="columns"/> × <paramref name="rows"/>
    /// equal cells, row by row from the top-left (all cells when count is 0 or more than there are).
    /// </summary>
    public static SpriteFrame[] Grid(Sprite page, int columns, int rows, int count = 0)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (columns <= 0 || rows <= 0) throw new ArgumentOutOfRangeException(nameof(columns), "a grid needs at least one column and one row");
        var cells = columns * rows;
        if (count <= 0 || count > cells) count = cells;
        float w = page.Width / (float)columns, h = page.Height / (float)rows;
        var frames = new SpriteFrame[count];
        for (var i = 0; i < count; i++)
            frames[i] = new SpriteFrame(page, new RectF(i % columns * w, i / columns * h, w, h));
        return frames;
    }
}

/// <summary>
/// A picture in a world space (or any scaled space), not a UI element: it draws one region of a page at the size
/// the region's pixels have at <see cref="PixelsPerUnit"/> (the page's own value when unset), its pivot on the
/// node's position (<see cref="Pivot"/>, 0..1 from the bottom-left), ignoring the node's rectangle and layout.
/// It flips, tints, blends and takes part in the one drawing order like any graphic; it catches no input unless
/// asked.
/// </summary>
public sealed class SpriteRenderer : Graphic
{
    public SpriteRenderer() => RaycastTarget = false;

    /// <summary>The region drawn, or null to draw nothing.</summary>
    public SpriteFrame? Frame { get; set; }

    /// <summary>Draws a whole picture.</summary>
    public Sprite? Sprite
    {
        get => Frame?.Page;
        set => Frame = value == null ? null : SpriteFrame.Whole(value);
    }

    /// <summary>Pixels of the region per local unit; null: the page's <see cref="Engine.Sprite.PixelsPerUnit"/>.</summary>
    public float? PixelsPerUnit { get; set; }

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public BlendMode Blend { get; set; }
    public float HueShift { get; set; }

    /// <summary>The local rectangle the region fills (empty without a frame).</summary>
    public RectF Bounds
    {
        get
        {
            if (Frame is not { } f) return default;
            var ppu = PixelsPerUnit ?? f.Page.PixelsPerUnit;
            if (!(ppu > 0) || !float.IsFinite(ppu)) ppu = 1;
            float w = f.Width / ppu, h = f.Height / ppu;
            return new RectF(-Pivot.X * w, -Pivot.Y * h, w, h);
        }
    }

    /// <summary>The local rectangle drawn, after the flips.</summary>
    public RectF DrawnBounds
    {
        get
        {
            var b = Bounds;
            return new RectF(FlipX ? -b.XMax : b.X, FlipY ? -b.YMax : b.Y, b.Width, b.Height);
        }
    }

    public override bool TryGetCullBounds(out RectF local)
    {
        local = DrawnBounds;
        return true;
    }

    public override bool HitTest(Vector2 canvasPoint) => DrawnBounds.Contains(Node.CanvasToLocal(canvasPoint));

    public override void Draw(in DrawContext ctx)
    {
        if (Frame is not { } f) return;
        var tint = ctx.Apply(Color);
        if (tint.A == 0) return;
        var rect = Bounds;
        var m = ctx.Matrix;
        if (FlipX || FlipY)
        {
            // Mirror about the pivot (the local origin).
            m = Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1) * m;
        }
        if (Blend == BlendMode.Alpha) ctx.Backend.DrawImage(m, rect, f.Page, f.Source, tint, HueShift);
        else ctx.Backend.DrawImage(m, rect, f.Page, f.Source, tint, HueShift, Blend);
    }
}
