namespace Engine;

/// <summary>
/// Decoded pictures by path, bounded by bytes: the least recently used go first once the pixels held
/// pass <see cref="Budget"/>. An evicted picture that some node still shows is found again (through a
/// weak reference) instead of being decoded a second time. Misses are remembered so a missing picture
/// is looked for, and warned about, once. Not thread-safe; <see cref="Assets"/> locks around it.
/// </summary>
public sealed class SpriteCache
{
    private readonly Dictionary<string, LinkedListNode<(string path, Sprite sprite)>> _map = new(StringComparer.Ordinal);
    private readonly LinkedList<(string path, Sprite sprite)> _order = new(); // most recent first
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private readonly Dictionary<string, WeakReference<Sprite>> _evicted = new(StringComparer.Ordinal);

    public SpriteCache(long budget) => Budget = budget;

    /// <summary>Bytes of pixels the cache keeps alive at most (one picture bigger than that is kept alone).</summary>
    public long Budget { get; set; }

    public long Bytes { get; private set; }
    public int Count => _map.Count + _missing.Count;
    public int Evictions { get; private set; }

    public static long SizeOf(Sprite s) => (long)s.Width * s.Height * 4;

    /// <summary>A cached picture (null for a remembered miss); false when the path is not known.</summary>
    public bool TryGet(string path, out Sprite? sprite)
    {
        if (_map.TryGetValue(path, out var node))
        {
            _order.Remove(node);
            _order.AddFirst(node);
            sprite = node.Value.sprite;
            return true;
        }
        if (_missing.Contains(path))
        {
            sprite = null;
            return true;
        }
        if (_evicted.Remove(path, out var weak) && weak.TryGetTarget(out var alive))
        {
            Put(path, alive);
            sprite = alive;
            return true;
        }
        sprite = null;
        return false;
    }

    public void Put(string path, Sprite? sprite)
    {
        Remove(path);
        if (sprite == null)
        {
            _missing.Add(path);
            return;
        }
        _map[path] = _order.AddFirst((path, sprite));
        Bytes += SizeOf(sprite);
        while (Bytes > Budget && _order.Count > 1)
        {
            var last = _order.Last!;
            _order.RemoveLast();
            _map.Remove(last.Value.path);
            Bytes -= SizeOf(last.Value.sprite);
            _evicted[last.Value.path] = new WeakReference<Sprite>(last.Value.sprite);
            Evictions++;
        }
        if (_evicted.Count > 4096) PruneEvicted();
    }

    private void Remove(string path)
    {
        _missing.Remove(path);
        _evicted.Remove(path);
        if (!_map.Remove(path, out var node)) return;
        _order.Remove(node);
        Bytes -= SizeOf(node.Value.sprite);
    }

    private void PruneEvicted()
    {
        foreach (var (path, weak) in _evicted.ToArray())
            if (!weak.TryGetTarget(out _)) _evicted.Remove(path);
    }

    /// <summary>Keeps no picture alive: every one is held weakly, found again while some node still shows it.</summary>
    public void ReleaseAll()
    {
        foreach (var (path, sprite) in _order) _evicted[path] = new WeakReference<Sprite>(sprite);
        _map.Clear();
        _order.Clear();
        Bytes = 0;
        PruneEvicted();
    }

    public void Clear()
    {
        _map.Clear();
        _order.Clear();
        _missing.Clear();
        _evicted.Clear();
        Bytes = 0;
    }
}
