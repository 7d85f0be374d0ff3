using System.Numerics;

namespace Game.Battle;

/// <summary>
/// Where the 18 slots stand in the battle's world space (one world unit is 100 design units, y up, the camera on
/// the origin): each side's three columns run from the centre outwards (column 1, slots 1 to 3, is the front),
/// its rows from the top down, with a slight slant for depth. The boards and layers of the stage are scaled by
/// <see cref="BoardScale"/>, so that inside them one unit is 0.007 world units and a creature picture at 0.8 of
/// its native size fits its cell.
/// </summary>
public static class StageLayout
{
    public const float BoardScale = 0.007f;

    /// <summary>x of the front column, the gap between columns, the top row's y and the gap between rows (world units).</summary>
    private const float FrontX = 1.6f, ColumnGap = 1.7f, TopY = 0.6f, RowGap = 1.45f, Slant = 0.28f;

    /// <summary>The world point of a slot's feet.</summary>
    public static Vector2 SlotWorld(bool isRight, int slot)
    {
        int column = (slot - 1) / 3 + 1, row = (slot - 1) % 3 + 1;
        return SlotWorld(isRight, column, row);
    }

    public static Vector2 SlotWorld(bool isRight, int column, int row)
    {
        float x = FrontX + (column - 1) * ColumnGap + (row - 2) * Slant;
        float y = TopY - (row - 1) * RowGap;
        return new Vector2(isRight ? x : -x, y);
    }

    /// <summary>The same point on the 1366 × 768 canvas (top-left origin, y down), for the background picture.</summary>
    public static (float X, float Y) SlotCanvas(bool isRight, int column, int row)
    {
        var w = SlotWorld(isRight, column, row);
        return (683 + w.X * 100, 384 - w.Y * 100);
    }

    /// <summary>A slot's position inside its board (both boards share the layout; the right one is mirrored).</summary>
    public static Vector2 SlotLocal(int slot)
    {
        var w = SlotWorld(false, slot);
        return w / BoardScale;
    }

    /// <summary>Where the acting layer sits: the stage point of centre casts lies 1.5 world units below it.</summary>
    public static readonly Vector2 AnimViewWorld = new(0, 0.9f);
}
