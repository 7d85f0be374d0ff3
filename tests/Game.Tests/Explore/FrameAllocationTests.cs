using Engine;

namespace Game.Tests.Explore;

/// <summary>
/// A frame of a layer with the piece walking allocates nothing but on the frames where the piece enters a cell (the
/// position line's new text is laid out then); the benchmark measures the cost. Work posted from outside the frame (a
/// late reply of an earlier test's request, on a busy machine) is not the walk's and is told apart.
/// </summary>
public sealed class FrameAllocationTests
{
    [Fact]
    public void A_frame_of_the_walk_allocates_nothing_between_cells()
    {
        using var rig = new ExploreRig(ExploreRig.Chapter(ExploreRig.Layer(12, 40, 41)));
        rig.Tap(78);
        rig.Host.Step(300);
        var backend = new NullRenderBackend();
        EngineLoop.Step(1f / 60f);
        SceneRenderer.Shared.Render(backend);
        var wrong = new List<string>();
        int entered = 0;
        for (int f = 0; f < 900; f++)
        {
            int cell = rig.Piece.getIndex();
            long posted = EngineLoop.PostedRunCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            EngineLoop.Step(1f / 60f);
            backend.Clear();
            SceneRenderer.Shared.Render(backend);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bool newCell = rig.Piece.getIndex() != cell;
            entered += newCell ? 1 : 0;
            if (bytes > 0 && !newCell && EngineLoop.PostedRunCount == posted)
                wrong.Add($"frame {f}: {bytes} B");
        }
        Assert.True(rig.Piece.tempPaths.Count > 0, "the piece is still walking");
        Assert.InRange(entered, 22, 26);
        Assert.True(wrong.Count == 0, string.Join(", ", wrong.Take(20)));
    }
}
