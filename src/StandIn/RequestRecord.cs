namespace StandIn;

/// <summary>
/// The latest items of a record, bounded by their approximate size in memory rather than by their number: adding an
/// item drops the oldest ones until the whole fits in the budget again.
/// </summary>
internal sealed class RequestRecord<T>(long budgetBytes, Func<T, long> sizeOf)
{
    private readonly Queue<(T Item, long Size)> items = new();
    private readonly Lock gate = new();
    private long bytes;

    public long Bytes
    {
        get
        {
            lock (gate)
                return bytes;
        }
    }

    public IReadOnlyList<T> Items
    {
        get
        {
            lock (gate)
                return [.. items.Select(i => i.Item)];
        }
    }

    public void Add(T item)
    {
        long size = sizeOf(item);
        lock (gate)
        {
            items.Enqueue((item, size));
            bytes += size;
            while (bytes > budgetBytes && items.Count > 0)
                bytes -= items.Dequeue().Size;
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            items.Clear();
            bytes = 0;
        }
    }

    /// <summary>The approximate bytes of texts held in memory (two per character) and of a record's own frame.</summary>
    public static long TextBytes(IEnumerable<string> texts) => 64 + texts.Sum(t => 24L + 2L * t.Length);
}
