/*
 * Checks how a tap becomes a walk: the point is turned into a cell, AStar finds the way, and the
 * piece follows it on the fixed step. The search tests drive AStar alone, where Resize has to come
 * before Find. The others use a whole ExploreRig and look at the cells passed, the steps taken and
 * the presses let through.
 */
using System.Numerics;
using Engine;
using Game.Explore.Map;
using Game.Explore.Player;

namespace Game.Tests.Explore;

/// <summary>The search over the grid and the piece's walk on the fixed step.</summary>
public sealed class PathAndStepTests
{
    private static bool Blocked(int cell, ISet<int> walls) => walls.Contains(cell);

    /// <summary>
    /// Uses a new AStar for each call, so no row depends on the one before. A failed Find becomes
    /// null, which is how the rows tell "no way" from a path of one cell.
    /// </summary>
    private static List<int>? Search(int rows, int cols, int start, int goal, params int[] walls)
    {
        var search = new AStar();
        search.Resize(rows, cols);
        var set = new HashSet<int>(walls);
        var path = new List<int>();
        return search.Find(start, goal, c => Blocked(c, set), path) ? path : null;
    }

    [Theory]
    // The search runs from the tapped cell to the piece and reads the path from the piece back: [piece, ..., tapped].
    [InlineData(5, 5, 12, 0, new int[0], new[] { 0, 5, 10, 11, 12 })] // ties go to the later open node: down, down, right, right
    [InlineData(5, 5, 0, 0, new int[0], new[] { 0 })] // a tap on the piece's own cell
    [InlineData(5, 5, 2, 0, new[] { 1 }, new[] { 0, 5, 6, 7, 2 })] // round a wall
    [InlineData(3, 3, 2, 0, new[] { 1, 4, 7 }, null)] // walled off
    [InlineData(5, 5, 25, 0, new int[0], null)] // outside the grid
    [InlineData(5, 5, 4, 0, new[] { 4 }, new[] { 0, 1, 2, 3, 4 })] // the start itself is never tested
    public void The_search_follows_the_direction_order_and_the_tie_rule(int rows, int cols, int tapped, int piece, int[] walls, int[]? path) =>
        Assert.Equal(path, Search(rows, cols, tapped, piece, walls)?.ToArray());

    [Fact]
    public void A_40_by_40_search_crosses_a_maze_of_walls_and_allocates_nothing_once_sized()
    {
        var search = new AStar();
        search.Resize(40, 40);
        var walls = new HashSet<int>();
        // Each odd row is a wall with one gap, at column 39 in rows 1, 5, 9 and at column 0 in
        // rows 3, 7, 11, so the way has to snake through the grid. The start cell 1599 is itself a
        // wall, which is allowed because the start is not tested.
        for (int r = 1; r < 40; r += 2)
            for (int c = 0; c < 40; c++)
                if (c != (r % 4 == 1 ? 39 : 0))
                    walls.Add(r * 40 + c);
        // The delegate is made once out here; passing walls.Contains straight into the measured
        // call would allocate a new one.
        Func<int, bool> blocked = walls.Contains;
        // 2048 is more than the 1600 cells, so the list cannot grow during the search.
        var path = new List<int>(2048);
        // The first search lets everything reach its size, and the second one is measured.
        Assert.True(search.Find(39 * 40 + 39, 0, blocked, path));
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(search.Find(39 * 40 + 39, 0, blocked, path));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, path[0]);
        Assert.Equal(39 * 40 + 39, path[^1]);
        // Neighbours must differ by one row or one column. This also proves that the second search
        // began the list afresh, since a leftover path would join 1599 to 0.
        for (int i = 1; i < path.Count; i++)
            Assert.Equal(1, Math.Abs(path[i] / 40 - path[i - 1] / 40) + Math.Abs(path[i] % 40 - path[i - 1] % 40));
    }

    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_walk_takes_the_same_cells_and_fixed_steps_at_any_frame_rate(int fps)
    {
        // An open 5 x 5 layer, the piece born on cell 0, a tap on cell 12: vertical first, 31 fixed steps a cell.
        using var rig = new ExploreRig(ExploreRig.Chapter(ExploreRig.Layer(5, 5, 0)), 1f / fps);
        Assert.Equal(0, rig.Piece.getIndex());
        var (cells, steps) = rig.WalkTo(12);
        Assert.Equal([0, 5, 10, 11, 12], cells);
        // Four moves of 31 steps make 124, and up to 127 is accepted.
        Assert.InRange(steps, 4 * 31, 4 * 31 + 3); // the walk starts on the step after the tap
        Assert.Equal(playerWlcMove.getIndexPos(12), rig.Piece.Position);
    }

    [Fact]
    public void A_tap_on_a_wall_walks_to_the_cell_before_it_and_a_tap_off_the_grid_does_nothing()
    {
        using var rig = new ExploreRig(ExploreRig.Chapter(ExploreRig.Layer(3, 5, 0, walls: [2])));
        var (cells, _) = rig.WalkTo(2);
        Assert.Equal(1, cells[^1]);
        rig.Tap(-1);
        rig.Flow.Game(1f);
        Assert.Equal(1, rig.Piece.getIndex());
        Assert.True(rig.Piece.canGo(10));
    }

    [Fact]
    public void The_cell_from_a_point_is_minus_1_on_the_grids_left_and_top_edges_and_outside_it()
    {
        using var rig = new ExploreRig(ExploreRig.Chapter(ExploreRig.Layer(3, 4, 5)));
        var layer = rig.Map.getBgLayer();
        // Takes an offset from the layer's top left corner, where y goes negative downwards. Cells
        // are 128 wide, so (192, -192) is row 1, column 1: cell 1 * 4 + 1 = 5.
        Vector2 At(float x, float y) => layer.LocalToCanvas(TopLeftOf(layer) + new Vector2(x, y));
        Assert.Equal(0, EXTouchLayer.CellAt(rig.Map, At(1, -1)));
        Assert.Equal(5, EXTouchLayer.CellAt(rig.Map, At(128 + 64, -128 - 64)));
        Assert.Equal(11, EXTouchLayer.CellAt(rig.Map, At(4 * 128 - 1, -3 * 128 + 1)));
        // The first two points lie exactly on the left and the top edge, which already count as
        // outside; the rest are beyond an edge.
        foreach (var (x, y) in new[] { (0f, -10f), (10f, 0f), (-5f, -5f), (4 * 128 + 1f, -5f), (5f, -3 * 128 - 1f) })
            Assert.Equal(-1, EXTouchLayer.CellAt(rig.Map, At(x, y)));
    }

    private static Vector2 TopLeftOf(Node layer)
    {
        // The rectangle's y is its lower edge, so the top is y plus the height.
        var r = layer.LocalRect;
        return new Vector2(r.X, r.Y + r.Height);
    }

    [Fact]
    public void A_press_on_a_refused_area_never_reaches_the_map_and_a_named_area_refuses_only_while_shown()
    {
        using var rig = new ExploreRig(ExploreRig.Chapter(ExploreRig.Layer(3, 4, 5)));
        var touch = rig.Map.exTouchLayer;
        var panel = rig.Run.playerInfo.Node;
        var inside = panel.CanvasRect.Center;
        Assert.False(touch.canClick(inside.X, inside.Y));
        // The name decides the rule, so keep its spelling: this node and "other" below have the
        // same parent, place and size, yet only this one lets the press through while hidden.
        var chat = new Node("Winodow", Node.FindPath("Window")!).Place(Anchor.Centre, 0, 0, 100, 100);
        touch.rects.Add(chat);
        var centre = chat.CanvasRect.Center;
        Assert.False(touch.canClick(centre.X, centre.Y));
        chat.SetActive(false);
        Assert.True(touch.canClick(centre.X, centre.Y));
        var other = new Node("other", Node.FindPath("Window")!).Place(Anchor.Centre, 0, 0, 100, 100);
        other.SetActive(false);
        touch.rects.Add(other);
        Assert.False(touch.canClick(centre.X, centre.Y)); // an area not named refuses shown or not
    }
}
