using System.Numerics;

namespace Engine;

public enum PictureType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: corners keep their size, edges and centre stretch (uses <see cref="Sprite.Borders"/>).</summary>
    Sliced,
    /// <summary>The sprite repeated at its native size.</summary>
    Tiled,
    /// <summary>Only a part shown, by <see cref="Picture.FillMethod"/> and <see cref="Picture.FillAmount"/>.</summary>
    Filled,
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// Draws a sprite, tinted by <see cref="Graphic.Color"/>. Without a sprite it draws a plain rectangle
/// of its colour, with optional rounded corners, a vertical gradient and a border (the theme's frames).
/// </summary>
public sealed class Picture : Graphic, ILayoutElement
{
    private float _fill = 1f;
    private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value)) return;
            _sprite = value;
            Node?.LayoutChanged();
        }
    }
    public PictureType Type { get; set; } = PictureType.Simple;
    /// <summary>Keep the sprite's aspect ratio inside the rectangle (simple and filled pictures).</summary>
    public bool PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 to 1.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>
    /// Where filling starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.
    /// Radial360: 0 bottom, 1 right, 2 top, 3 left.
    /// </summary>
    public int FillOrigin { get; set; }
    /// <summary>Radial fill direction.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Hue turn as a fraction of a full turn (0 none).</summary>
    public float HueShift { get; set; }

    /// <summary>How the sprite mixes with what is below (additive for effects).</summary>
    public BlendMode Blend { get; set; }

    /// <summary>Rounded corners of the plain rectangle (no sprite).</summary>
    public float CornerRadius { get; set; }
    /// <summary>When set, the plain rectangle is a vertical gradient from <see cref="Graphic.Color"/> at the top to this at the bottom.</summary>
    public Color? GradientBottom { get; set; }
    /// <summary>A border drawn inside the rectangle's edge, or none.</summary>
    public Color? BorderColor { get; set; }
    public float BorderThickness { get; set; } = 2f;

    public float PreferredWidth => Sprite?.Width ?? 0;
    public float PreferredHeight => Sprite?.Height ?? 0;

    /// <summary>Sizes the node to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) Node.Size = new Vector2(Sprite.Width, Sprite.Height);
    }

    public override bool TryGetCullBounds(out RectF local)
    {
        local = Node.LocalRect;
        return true;
    }

    public override void Draw(in DrawContext ctx)
    {
        var rect = Node.LocalRect;
        var tint = ctx.Apply(Color);
        if (Sprite == null)
        {
            if (Type == PictureType.Filled) DrawFilledPlain(ctx, rect, tint);
            else if (GradientBottom is { } gb) ctx.Backend.FillGradient(ctx.Matrix, rect, tint, ctx.Apply(gb), CornerRadius);
            else if (tint.A > 0) ctx.Backend.FillRect(ctx.Matrix, rect, tint, CornerRadius);
        }
        else
        {
            switch (Type)
            {
                case PictureType.Sliced when !Sprite.Borders.IsZero: DrawSliced(ctx, rect, Sprite, tint); break;
                case PictureType.Tiled: DrawTiled(ctx, rect, Sprite, tint); break;
                case PictureType.Filled: DrawFilledSprite(ctx, Aspect(rect, Sprite), Sprite, tint); break;
                default:
                    Image(ctx, Aspect(rect, Sprite), Sprite, new RectF(0, 0, Sprite.Width, Sprite.Height), tint);
                    break;
            }
        }
        if (BorderColor is { } bc && BorderThickness > 0)
            ctx.Backend.StrokeRect(ctx.Matrix, rect, ctx.Apply(bc), BorderThickness, CornerRadius);
    }

    private void Image(in DrawContext ctx, RectF local, Sprite s, RectF source, Color tint)
    {
        if (Blend == BlendMode.Alpha) ctx.Backend.DrawImage(ctx.Matrix, local, s, source, tint, HueShift);
        else ctx.Backend.DrawImage(ctx.Matrix, local, s, source, tint, HueShift, Blend);
    }

    private RectF Aspect(RectF r, Sprite s)
    {
        if (!PreserveAspect || r.Width <= 0 || r.Height <= 0) return r;
        var sa = s.Width / (float)s.Height;
        var ra = r.Width / r.Height;
        if (sa > ra)
        {
            var h = r.Width / sa;
            return new RectF(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
        }
        var w = r.Height * sa;
        return new RectF(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
    }

    private void DrawSliced(in DrawContext ctx, RectF r, Sprite s, Color tint)
    {
        var b = s.Borders;
        float l = b.Left, rt = b.Right, t = b.Top, bo = b.Bottom;
        // Borders shrink together when the rectangle is smaller than they are.
        if (l + rt > r.Width && l + rt > 0) { var k = r.Width / (l + rt); l *= k; rt *= k; }
        if (t + bo > r.Height && t + bo > 0) { var k = r.Height / (t + bo); t *= k; bo *= k; }
        Span<float> xs = stackalloc float[] { r.X, r.X + l, r.XMax - rt, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMax, r.YMax - t, r.Y + bo, r.Y }; // top to bottom in local space
        Span<float> sx = stackalloc float[] { 0, b.Left, s.Width - b.Right, s.Width };
        Span<float> sy = stackalloc float[] { 0, b.Top, s.Height - b.Bottom, s.Height }; // top to bottom in pixels
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3; col++)
        {
            var w = xs[col + 1] - xs[col];
            var h = ys[row] - ys[row + 1];
            var sw = sx[col + 1] - sx[col];
            var sh = sy[row + 1] - sy[row];
            if (w <= 0 || h <= 0 || sw <= 0 || sh <= 0) continue;
            Image(ctx, new RectF(xs[col], ys[row + 1], w, h), s, new RectF(sx[col], sy[row], sw, sh), tint);
        }
    }

    private void DrawTiled(in DrawContext ctx, RectF r, Sprite s, Color tint)
    {
        var tw = (float)s.Width;
        var th = (float)s.Height;
        if ((r.Width / tw) * (r.Height / th) > 4096) { tw = r.Width / 64; th = r.Height / 64; } // keep the draw count sane
        for (var y = r.YMax; y > r.Y + 0.01f; y -= th)
        {
            var h = MathF.Min(th, y - r.Y);
            for (var x = r.X; x < r.XMax - 0.01f; x += tw)
            {
                var w = MathF.Min(tw, r.XMax - x);
                var src = new RectF(0, 0, s.Width * (w / tw), s.Height * (h / th));
                Image(ctx, new RectF(x, y - h, w, h), s, src, tint);
            }
        }
    }

    private void DrawFilledPlain(in DrawContext ctx, RectF r, Color tint)
    {
        if (_fill <= 0 || tint.A == 0) return;
        if (FillMethod == FillMethod.Radial360)
        {
            foreach (var (strip, _) in RadialStrips(r)) ctx.Backend.FillRect(ctx.Matrix, strip, tint);
            return;
        }
        var part = LinearPart(r);
        if (GradientBottom is { } gb) ctx.Backend.FillGradient(ctx.Matrix, part, tint, ctx.Apply(gb), CornerRadius);
        else ctx.Backend.FillRect(ctx.Matrix, part, tint, CornerRadius);
    }

    private void DrawFilledSprite(in DrawContext ctx, RectF r, Sprite s, Color tint)
    {
        if (_fill <= 0 || r.Width <= 0 || r.Height <= 0) return;
        if (FillMethod == FillMethod.Radial360)
        {
            foreach (var (strip, _) in RadialStrips(r)) Image(ctx, strip, s, SourceOf(strip, r, s), tint);
            return;
        }
        var part = LinearPart(r);
        Image(ctx, part, s, SourceOf(part, r, s), tint);
    }

    /// <summary>The pixel rectangle of the sprite that falls on a part of the full local rectangle.</summary>
    private static RectF SourceOf(RectF part, RectF full, Sprite s)
    {
        var sx = s.Width / full.Width;
        var sy = s.Height / full.Height;
        return new RectF((part.X - full.X) * sx, (full.YMax - part.YMax) * sy, part.Width * sx, part.Height * sy);
    }

    private RectF LinearPart(RectF r)
    {
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = r.Width * _fill;
            return FillOrigin == 1 ? new RectF(r.XMax - w, r.Y, w, r.Height) : new RectF(r.X, r.Y, w, r.Height);
        }
        var h = r.Height * _fill;
        return FillOrigin == 1 ? new RectF(r.X, r.YMax - h, r.Width, h) : new RectF(r.X, r.Y, r.Width, h);
    }

    /// <summary>Number of vertical strips a radial fill is drawn with.</summary>
    public const int RadialStripCount = 48;

    /// <summary>
    /// The covered part of a radial fill as vertical strips: in each strip the sector is cut by the
    /// strip's centre line, which meets each half of the sector in one interval.
    /// </summary>
    internal IEnumerable<(RectF strip, int column)> RadialStrips(RectF r)
    {
        if (_fill <= 0) yield break;
        var c = r.Center;
        var originAngle = FillOrigin switch { 1 => 0f, 2 => MathF.PI / 2, 3 => MathF.PI, _ => -MathF.PI / 2 };
        var sweep = _fill * 2 * MathF.PI;
        // Counter-clockwise range [a0, a0 + sweep].
        var a0 = FillClockwise ? originAngle - sweep : originAngle;
        var pieces = sweep > MathF.PI ? 2 : 1;
        var stripW = r.Width / RadialStripCount;
        for (var col = 0; col < RadialStripCount; col++)
        {
            var x0 = r.X + col * stripW;
            var cx = x0 + stripW / 2;
            if (_fill >= 1f) { yield return (new RectF(x0, r.Y, stripW, r.Height), col); continue; }
            for (var p = 0; p < pieces; p++)
            {
                var from = a0 + sweep * p / pieces;
                var to = a0 + sweep * (p + 1) / pieces;
                float lo = r.Y, hi = r.YMax;
                Limit(new Vector2(MathF.Cos(from), MathF.Sin(from)), 1, ref lo, ref hi);
                Limit(new Vector2(MathF.Cos(to), MathF.Sin(to)), -1, ref lo, ref hi);
                if (hi - lo > 0.01f) yield return (new RectF(x0, lo, stripW, hi - lo), col);
            }

            // Points (cx, y) with sign * cross(d, p - c) >= 0.
            void Limit(Vector2 d, float sign, ref float lo, ref float hi)
            {
                var a = sign * d.X;                       // coefficient of (y - c.Y)
                var b = -sign * d.Y * (cx - c.X);         // constant part
                if (MathF.Abs(a) < 1e-6f)
                {
                    if (b < 0) hi = lo; // no point satisfies it
                    return;
                }
                var y = c.Y - b / a;
                if (a > 0) lo = MathF.Max(lo, y); else hi = MathF.Min(hi, y);
            }
        }
    }
}
