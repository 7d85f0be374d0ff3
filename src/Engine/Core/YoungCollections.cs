namespace Engine;

/// <summary>
/// Keeps the managed heap's youngest generation small. The runtime sizes its allocation budget for new objects from
/// the processor's cache (16 MiB on a 32 MiB cache) and holds that much memory, however little of it is still in
/// use: a fight, which makes its records, effects and result screen as it goes, would keep some 16 MiB more
/// resident than it needs. The window's frame loop asks, between frames, for a collection of the youngest objects
/// once <see cref="Budget"/> bytes were allocated since the last one. It costs a fraction of a millisecond (few of
/// them survive) and happens between frames, not in the middle of one.
/// </summary>
internal sealed class YoungCollections
{
    /// <summary>Bytes allocated without a collection after which the next frame's end collects the youngest objects.</summary>
    public const long Budget = 4L << 20;

    private static readonly YoungCollections Process = new();

    private int _collections = -1;
    private long _allocatedThen;

    /// <summary>Called at a frame's end: collects the youngest generation when the budget is spent.</summary>
    public static void AfterFrame()
    {
        if (!Process.Spent(GC.CollectionCount(0), GC.GetTotalAllocatedBytes(precise: false))) return;
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        Process.Collected(GC.CollectionCount(0));
    }

    /// <summary>
    /// Whether the budget is spent, given the runtime's count of young collections and the bytes allocated so far.
    /// A collection the runtime made by itself (or the first call) starts the count afresh.
    /// </summary>
    public bool Spent(int collections, long allocated)
    {
        if (collections != _collections)
        {
            _collections = collections;
            _allocatedThen = allocated;
            return false;
        }
        if (allocated - _allocatedThen < Budget) return false;
        _allocatedThen = allocated;
        return true;
    }

    /// <summary>Notes the collection made because the budget was spent.</summary>
    public void Collected(int collections) => _collections = collections;
}
