using System.Numerics;
using Engine;

namespace Game.Core.UI;

// ---------------------------------------------------------------- shapes: card, chip, coin, round face, fitting a picture

public static partial class ThemeBuild
{
    /// <summary>
    /// Gives a picture its shape from the theme's scales: the corner radius (a <see cref="Theme.Radius"/> step), and a
    /// rim of <paramref name="rim"/> at <paramref name="border"/> (a <see cref="Theme.Border"/> step) when a rim is given.
    /// </summary>
    public static Picture Shape(Picture picture, float radius, Color? rim = null, float border = Theme.Border.Thin)
    {
        ArgumentNullException.ThrowIfNull(picture);
        picture.CornerRadius = radius;
        if (rim is { } r)
        {
            picture.BorderColor = r;
            picture.BorderThickness = border;
        }
        return picture;
    }

    /// <summary>
    /// A card: a rounded face in <paramref name="fill"/> (a gradient into <paramref name="bottom"/> when given), with a
    /// rim of <paramref name="rim"/> when given. Sized by the caller (<c>Place</c> or <c>Stretch</c>).
    /// </summary>
    public static Picture Card(Node parent, string name, Color fill, Color? bottom = null, Color? rim = null,
        float radius = Theme.Radius.Card, float border = Theme.Border.Thin)
    {
        var p = UiBuild.Picture(parent, name, fill);
        p.GradientBottom = bottom;
        return Shape(p, radius, rim, border);
    }

    /// <summary>
    /// A chip: a small plate (a tag, ribbon, stamp or the VIP plate) in <paramref name="fill"/> (a gradient into
    /// <paramref name="bottom"/> when given, a rim when given) with its caption in the child label "Text" over the
    /// whole plate. It lets input through; the caller places it.
    /// </summary>
    public static ChipParts Chip(Node parent, string name, string text, Color fill, Color? bottom = null, Color? rim = null,
        float fontSize = Theme.SmallFontSize, Color? textColor = null, float radius = Theme.Radius.Chip)
    {
        var face = Card(parent, name, fill, bottom, rim, radius, Theme.Border.Hairline);
        face.RaycastTarget = false;
        var label = Text(face.Node, "Text", text, fontSize, textColor ?? Theme.TitleText);
        label.Node.Stretch();
        return new ChipParts(face, label);
    }

    /// <summary>
    /// A coin: a disc <paramref name="size"/> across in <paramref name="fill"/> (a gradient into
    /// <paramref name="bottom"/> when given), rimmed in <paramref name="rim"/> (the theme's gold when not given) at
    /// <paramref name="border"/>: currency coins, emblems, round marks. It lets input through.
    /// </summary>
    public static Picture Coin(Node parent, string name, float size, Color fill, Color? bottom = null, Color? rim = null,
        float border = Theme.Border.Thin)
    {
        var p = Card(parent, name, fill, bottom, rim ?? Theme.Gold, Theme.Radius.Round, border);
        p.RaycastTarget = false;
        p.Node.Place(0, 0, size, size);
        return p;
    }

    /// <summary>
    /// A round button face: a pill (or a disc, when square) with the gradient <paramref name="top"/> to
    /// <paramref name="bottom"/> and a rim of <paramref name="rim"/> (the theme's gold when not given), stretched over
    /// its parent. Round close buttons, switch faces and round action buttons use it.
    /// </summary>
    public static Picture RoundFace(Node parent, string name, Color top, Color bottom, Color? rim = null,
        float border = Theme.Border.Thin)
    {
        var p = Card(parent, name, top, bottom, rim ?? Theme.Gold, Theme.Radius.Round, border);
        p.Node.Stretch();
        return p;
    }

    /// <summary>
    /// The size of a picture of <paramref name="size"/> made smaller, keeping its shape, until it fits within
    /// <paramref name="box"/>; a size that fits already is kept (a picture is never made larger). A side of the box
    /// that is not positive does not limit.
    /// </summary>
    public static Vector2 FitWithin(Vector2 size, Vector2 box)
    {
        float k = 1f;
        if (box.X > 0 && size.X > box.X)
            k = box.X / size.X;
        if (box.Y > 0 && size.Y * k > box.Y)
            k = box.Y / size.Y;
        return size * k;
    }

    /// <summary>
    /// Sizes a picture to its sprite's own size times <paramref name="scale"/>, made smaller (keeping its shape) to fit
    /// within <paramref name="box"/> (see <see cref="FitWithin(Vector2, Vector2)"/>). The picture is placed at a point
    /// (its size is its own, not stretched with its parent); a picture without a sprite keeps its size. Gives the size.
    /// </summary>
    public static Vector2 FitWithin(Picture picture, Vector2 box, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (picture.Sprite is not { } sprite)
            return picture.Node.SizeDelta;
        var size = FitWithin(new Vector2(sprite.Width, sprite.Height) * scale, box);
        picture.Node.SizeDelta = size;
        return size;
    }

    /// <summary>As <see cref="FitWithin(Picture, Vector2, float)"/> within a square box of side <paramref name="side"/>: the longer side is at most that.</summary>
    public static Vector2 FitWithin(Picture picture, float side, float scale = 1f) =>
        FitWithin(picture, new Vector2(side, side), scale);
}

/// <summary>A chip's parts: its plate and its caption.</summary>
public sealed record ChipParts(Picture Face, Label Text)
{
    /// <summary>The plate's node.</summary>
    public Node Node => Face.Node;
}
