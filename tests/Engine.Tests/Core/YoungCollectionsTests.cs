namespace Engine.Tests;

public class YoungCollectionsTests
{
    private static object? _sink;

    [Fact]
    public void A_frame_end_after_the_budget_was_allocated_collects_the_youngest_objects()
    {
        YoungCollections.AfterFrame();
        int before = GC.CollectionCount(0);
        // More than the frame loop's budget and, where the cache is large, less than the runtime's own.
        for (long made = 0; made < YoungCollections.Budget + (1 << 20); made += 8 << 10)
            _sink = new byte[8 << 10];

        YoungCollections.AfterFrame();

        Assert.True(GC.CollectionCount(0) > before, "no collection of the youngest objects after the budget was spent");
    }
}
