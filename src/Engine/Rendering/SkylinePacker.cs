namespace Engine;

/// <summary>
/// Places rectangles on a square page, bottom-left first along a skyline: the page keeps the top edge of what is
/// placed as a row of segments, and each new rectangle goes where its top ends lowest (leftmost on a tie). A tall
/// rectangle beside short ones leaves room at its side that later short ones fill, which a packer of shelves (rows
/// as high as their highest item) wastes. Space below the skyline that a later rectangle would not cover fully is
/// not reused.
/// </summary>
public sealed class SkylinePacker
{
    private readonly List<(int x, int y, int width)> _sky = new();

    public SkylinePacker(int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        Size = size;
        _sky.Add((0, 0, size));
    }

    /// <summary>Width and height of the page.</summary>
    public int Size { get; }

    /// <summary>Pixels covered by placed rectangles.</summary>
    public long UsedArea { get; private set; }

    /// <summary>Finds room for a <paramref name="width"/> × <paramref name="height"/> rectangle; false when the page has none.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Size || height > Size) return false;
        int best = -1, bestTop = int.MaxValue, bestY = 0;
        for (var i = 0; i < _sky.Count; i++)
        {
            int sx = _sky[i].x;
            if (sx + width > Size) break;
            // The rectangle rests on the highest segment under its width.
            int top = 0, covered = 0;
            for (var j = i; covered < width; j++)
            {
                top = Math.Max(top, _sky[j].y);
                covered = _sky[j].x + _sky[j].width - sx;
            }
            if (top + height <= Size && top + height < bestTop)
            {
                best = i;
                bestTop = top + height;
                bestY = top;
            }
        }
        if (best < 0) return false;
        x = _sky[best].x;
        y = bestY;
        Raise(best, x, width, bestTop);
        UsedArea += (long)width * height;
        return true;
    }

    /// <summary>Puts a segment at height <paramref name="top"/> over [x, x + width) and trims those it covers.</summary>
    private void Raise(int index, int x, int width, int top)
    {
        int end = x + width;
        // Segments wholly under the new one go; the last one under it keeps what sticks out on the right.
        int j = index;
        while (j < _sky.Count && _sky[j].x + _sky[j].width <= end) j++;
        if (j < _sky.Count && _sky[j].x < end)
            _sky[j] = (end, _sky[j].y, _sky[j].x + _sky[j].width - end);
        _sky.RemoveRange(index, j - index);
        _sky.Insert(index, (x, top, width));
        // Neighbours at the same height become one segment, so the row of segments stays short.
        if (index + 1 < _sky.Count && _sky[index + 1].y == top)
        {
            _sky[index] = (x, top, width + _sky[index + 1].width);
            _sky.RemoveAt(index + 1);
        }
        if (index > 0 && _sky[index - 1].y == top)
        {
            _sky[index - 1] = (_sky[index - 1].x, top, _sky[index - 1].width + _sky[index].width);
            _sky.RemoveAt(index);
        }
    }
}
