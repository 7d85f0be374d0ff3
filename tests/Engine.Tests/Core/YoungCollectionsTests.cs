using System.Runtime;

namespace Engine.Tests;

public class YoungCollectionsTests
{
    private const long MiB = 1 << 20;

    [Fact]
    public void The_budget_is_spent_after_its_bytes_without_a_collection_and_counts_afresh_after_any_collection()
    {
        var young = new YoungCollections();
        // (young collections so far, bytes allocated so far, spent?)
        (int collections, long allocated, bool spent)[] frames =
        [
            (7, 100 * MiB, false),  // the first frame only starts the count
            (7, 103 * MiB, false),
            (7, 104 * MiB, true),   // 4 MiB since the count started
            (8, 104 * MiB, false),  // the collection that followed
            (8, 107 * MiB, false),
            (9, 112 * MiB, false),  // the runtime collected by itself: 8 MiB, but counted from here
            (9, 115 * MiB, false),
            (9, 116 * MiB, true),
        ];
        foreach (var (collections, allocated, spent) in frames)
        {
            Assert.Equal(spent, young.Spent(collections, allocated));
            if (spent) young.Collected(collections + 1);
        }
    }

    [Fact]
    public void A_frame_end_with_the_budget_spent_collects_the_youngest_objects()
    {
        // No collection of the runtime's own may come between the frames: it would start the count afresh.
        Assert.True(GC.TryStartNoGCRegion(64 * MiB), "the runtime refused a region without collections");
        try
        {
            YoungCollections.AfterFrame();
            var kept = new List<byte[]>();
            for (long made = 0; made <= YoungCollections.Budget; made += 64 << 10) kept.Add(new byte[64 << 10]);
            int before = GC.CollectionCount(0);

            YoungCollections.AfterFrame();

            Assert.True(GC.CollectionCount(0) > before, "no collection of the youngest objects once the budget was spent");
            GC.KeepAlive(kept);
        }
        finally
        {
            if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
        }
    }
}
