namespace Engine;

/// <summary>
/// Keeps the managed heap's youngest generation small. The runtime sizes its allocation budget for new objects from
/// the processor's cache (16 MiB on a 32 MiB cache) and holds that much memory, however little of it is still in
/// use: a fight, which makes its records, effects and result screen as it goes, would keep some 16 MiB more
/// resident than it needs. The window's frame loop asks, between frames, for a collection of the youngest objects
/// once <see cref="Budget"/> bytes were allocated since the last one. It costs a fraction of a millisecond (few of
/// them survive) and happens between frames, not in the middle of one.
/// </summary>
internal static class YoungCollections
{
    /// <summary>Bytes allocated without a collection after which the next frame's end collects the youngest objects.</summary>
    public const long Budget = 4L << 20;

    private static int _collections = -1;
    private static long _allocatedThen;

    /// <summary>Called at a frame's end: collects the youngest generation when the budget is spent.</summary>
    public static void AfterFrame()
    {
        int collections = GC.CollectionCount(0);
        long allocated = GC.GetTotalAllocatedBytes(precise: false);
        if (collections != _collections)
        {
            // The runtime collected by itself (or this is the first frame): count from here.
            _collections = collections;
            _allocatedThen = allocated;
            return;
        }
        if (allocated - _allocatedThen < Budget) return;
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        _collections = GC.CollectionCount(0);
        _allocatedThen = allocated;
    }
}
