using Engine;
using Game.Core.Net;
using Game.Explore.Tiles;

namespace Game.Explore.Player;

public sealed partial class playerWlcMove
{
    public const float PushSeconds = 1.5f;

    /// <summary>
    /// The cell beyond a stone seen from the piece, as (row, column): for a stone orthogonally next to the piece, the
    /// next cell on the same line; −1 in either part when there is none (not next to the piece, or off the grid).
    /// </summary>
    public (int Row, int Col) isNear(int stoneCell)
    {
        if (Map is not { } map || map.map_Col <= 0)
            return (-1, -1);
        int row = stoneCell / map.map_Col, col = stoneCell % map.map_Col;
        if (row == selfRow && Math.Abs(col - selfCol) == 1)
        {
            int beyond = col + (col > selfCol ? 1 : -1);
            return (row, beyond >= 0 && beyond < map.map_Col ? beyond : -1);
        }
        if (col == selfCol && Math.Abs(row - selfRow) == 1)
        {
            int beyond = row + (row > selfRow ? 1 : -1);
            return (beyond >= 0 && beyond < map.map_Row ? beyond : -1, col);
        }
        return (-1, col);
    }

    // A finger down on a stone beside the idle piece pushes it one cell on, when the cell beyond is free.
    private bool TryPush(int index)
    {
        if (Map is not { } map || map.getStone(index) is not StoneFallEvent stone)
            return false;
        var (row, col) = isNear(index);
        if (row < 0 || col < 0)
            return false;
        int beyond = row * map.map_Col + col;
        if (map.isBarrier(beyond) || map.CellNode(beyond) is not { } cell)
            return false;
        Push(stone, index, beyond, cell);
        return true;
    }

    private void Push(StoneFallEvent stone, int from, int to, Node toCell)
    {
        var map = Map!;
        stone.ChangeType(true);
        isAni = true;
        isForcedMoving = true;
        AppGlobal.UM?.playAudio(Explore.Instance?.stoneMoveBroken, false);
        map.exTouchLayer.closeTouch();
        map.removeTile(from, stone);
        map.addTile(to, stone);
        stone.Node.SetParent(toCell, keepWorld: true);
        int dc = to % map.map_Col - from % map.map_Col, dr = to / map.map_Col - from / map.map_Col;
        SetAnim(dc > 0 ? "right" : dc < 0 ? "left" : dr > 0 ? "down" : "up");
        var target = getIndexPos(from);
        Tween.To(() => pos, v => Node.AnchoredPosition = pos = lastPos = v, target, PushSeconds).SetEase(Ease.InOutSine).SetTarget(this);
        stone.Node.Move(System.Numerics.Vector2.Zero, PushSeconds).SetEase(Ease.InOutSine).OnComplete(() =>
        {
            if (Map is { } m)
                m.exTouchLayer.canTouch = true;
            isAni = false;
            isForcedMoving = false;
            SetIdle();
            if (getIndex() != from && Map is { } grid)
                grid.triggerIndexGird(from, false);
            setPos(from);
            stone.ChangeType(false);
        });
    }
}
