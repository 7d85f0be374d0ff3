namespace Engine;

/// <summary>
/// A point of a rectangle in fractions of its size, y up: (0, 0) is the bottom-left corner, (1, 1) the top-right.
/// Names where a node is anchored in its parent and, in <see cref="Node.Place(Anchor, float, float, float, float, Anchor?)"/>,
/// which of its own points sits there.
/// </summary>
public readonly record struct Anchor(float X, float Y)
{
    public static readonly Anchor BottomLeft = new(0, 0);
    public static readonly Anchor Bottom = new(0.5f, 0);
    public static readonly Anchor BottomRight = new(1, 0);
    public static readonly Anchor Left = new(0, 0.5f);
    public static readonly Anchor Centre = new(0.5f, 0.5f);
    public static readonly Anchor Right = new(1, 0.5f);
    public static readonly Anchor TopLeft = new(0, 1);
    public static readonly Anchor Top = new(0.5f, 1);
    public static readonly Anchor TopRight = new(1, 1);

    public System.Numerics.Vector2 ToVector2() => new(X, Y);
}
