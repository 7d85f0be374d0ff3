using System.Numerics;

namespace Game.Explore.Map;

/// <summary>The cell size and where a cell lies in its layer (origin at the layer's top-left corner, x right, y up).</summary>
public static class Config
{
    public const float width = 128f;
    public const float height = 128f;

    /// <summary>The top-left corner of cell <paramref name="index"/> of a layer of <paramref name="col"/> columns (the rows are not used).</summary>
    public static Vector3 getPosByIndex(int index, int row, int col)
    {
        _ = row;
        if (col <= 0)
            return Vector3.Zero;
        return new Vector3(width * (index % col), -height * (index / col), 0);
    }

    /// <summary>The centre of cell <paramref name="index"/>.</summary>
    public static Vector2 Centre(int index, int col)
    {
        var p = getPosByIndex(index, 0, col);
        return new Vector2(p.X + width / 2, p.Y - height / 2);
    }
}
