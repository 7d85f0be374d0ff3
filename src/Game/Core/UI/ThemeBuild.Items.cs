using System.Numerics;
using Engine;

namespace Game.Core.UI;

/// <summary>A goods card's parts: its face and the button the whole card is.</summary>
public sealed record GoodsCardParts(Picture Face, Button Button)
{
    /// <summary>The card's node.</summary>
    public Node Node => Face.Node;
}

/// <summary>A price tag's parts: the coin of the currency and the amount beside it.</summary>
public sealed record PriceTagParts(Picture Coin, Label Value);

public static partial class ThemeBuild
{
    // ---------------------------------------------------------------- items: goods cards, price tags, selection rims

    /// <summary>
    /// A goods card: the rounded strip of a shop row, a market row or an exchange-shop cell (the row shades as a
    /// gradient, rimmed in the darker gold), <paramref name="size"/> large, the whole card one button.
    /// </summary>
    public static GoodsCardParts GoodsCard(Node parent, string name, Vector2 size)
    {
        var face = Card(parent, name, Theme.RowEven, Theme.RowOdd, Theme.GoldDark);
        face.Node.Place(Vector2.Zero, size);
        var button = face.Node.AddComponent<Button>();
        button.TargetGraphic = face;
        return new GoodsCardParts(face, button);
    }

    /// <summary>
    /// A price tag: the coin "<paramref name="coinName"/>" of the currency, <paramref name="coinSize"/> across with its
    /// centre at (<paramref name="x"/>, <paramref name="y"/>) from the point <paramref name="at"/> of the parent, and the
    /// amount "<paramref name="valueName"/>" (empty) of <paramref name="valueSize"/> starting <paramref name="gap"/>
    /// units after the coin, on the coin's middle line. Both are children of the parent.
    /// </summary>
    public static PriceTagParts PriceTag(Node parent, string coinName, string valueName, Color coin, Anchor at, float x, float y,
        float coinSize, Vector2 valueSize, float gap = 8, float fontSize = Theme.BodyFontSize)
    {
        var disc = Coin(parent, coinName, coinSize, coin);
        disc.Node.Place(at, x, y, coinSize, coinSize, pivot: Anchor.Centre);
        var value = Text(parent, valueName, "", fontSize, Theme.Text, Alignment.MiddleLeft);
        value.Node.Place(at, x + coinSize / 2 + gap, y, valueSize.X, valueSize.Y, pivot: Anchor.Left);
        return new PriceTagParts(disc, value);
    }

    /// <summary>
    /// The selection rim of a cell: a clear card rimmed heavily in the highlight colour, <paramref name="outset"/> units
    /// outside its parent on every side, letting input through; hidden until a cell is chosen.
    /// </summary>
    public static Picture SelectionRim(Node parent, string name, float outset)
    {
        var rim = Card(parent, name, Color.Clear, rim: Theme.Highlight, border: Theme.Border.Heavy);
        rim.RaycastTarget = false;
        rim.Node.Stretch(-outset, -outset, -outset, -outset);
        rim.Node.SetActive(false);
        return rim;
    }
}
