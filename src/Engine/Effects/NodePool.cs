namespace Engine;

/// <summary>
/// Reuses nodes that would otherwise be built and destroyed again and again (numbers, ghosts, effects).
/// <see cref="Get"/> hands out a pooled node (or a new one from the factory), moved under the given parent and
/// active; <see cref="Return"/> stops the node's tweens, resets it with the reset action and keeps it inactive
/// under the pool's holder node until it is asked for again. A pooled node that was destroyed meanwhile is
/// skipped; a node returned twice is kept once. Beyond <see cref="Capacity"/> returned nodes are destroyed.
/// </summary>
public sealed class NodePool
{
    private readonly Func<Node> _factory;
    private readonly Action<Node>? _reset;
    private readonly Stack<Node> _free = new();
    private readonly HashSet<Node> _pooled = new();

    /// <param name="factory">Builds a new node (it may build it under any parent; the pool moves it).</param>
    /// <param name="reset">Puts a returned node back to its fresh state (values that a use changed).</param>
    /// <param name="holder">Keeps the pooled nodes; null: a new inactive root node named "NodePool".</param>
    public NodePool(Func<Node> factory, Action<Node>? reset = null, Node? holder = null)
    {
        ArgumentNullException.ThrowIfNull(factory);
        _factory = factory;
        _reset = reset;
        Holder = holder ?? new Node("NodePool");
        Holder.SetActive(false);
    }

    /// <summary>The inactive node the pooled nodes wait under.</summary>
    public Node Holder { get; }

    /// <summary>Most nodes kept for reuse; more returned nodes are destroyed.</summary>
    public int Capacity { get; set; } = 256;

    /// <summary>Nodes the factory built so far.</summary>
    public int CreatedCount { get; private set; }

    /// <summary>Nodes waiting in the pool.</summary>
    public int PooledCount => _pooled.Count;

    /// <summary>Whether the node waits in this pool.</summary>
    public bool Contains(Node node) => _pooled.Contains(node);

    /// <summary>A pooled or new node, placed as the last child of <paramref name="parent"/> (null: a root) and active.</summary>
    public Node Get(Node? parent)
    {
        Node? node = null;
        while (_free.Count > 0)
        {
            var candidate = _free.Pop();
            if (!_pooled.Remove(candidate)) continue; // popped before (returned twice)
            if (candidate.IsDestroyed || candidate.IsDestroyPending) continue;
            node = candidate;
            break;
        }
        if (node == null)
        {
            node = _factory() ?? throw new InvalidOperationException("the pool's factory returned no node");
            CreatedCount++;
        }
        node.SetParent(parent);
        node.SetActive(true);
        return node;
    }

    /// <summary>Puts a node back: its subtree's tweens stop, it is reset and kept inactive under <see cref="Holder"/>.</summary>
    public void Return(Node? node)
    {
        if (node == null || node.IsDestroyed || node.IsDestroyPending || _pooled.Contains(node)) return;
        node.KillTweensInChildren();
        if (_pooled.Count >= Capacity || Holder.IsDestroyed)
        {
            Node.Destroy(node);
            return;
        }
        node.SetActive(false);
        node.SetParent(Holder);
        if (_reset != null)
        {
            try { _reset(node); }
            catch (Exception ex) { EngineLoop.ReportError("node pool reset", ex); }
        }
        _pooled.Add(node);
        _free.Push(node);
    }

    /// <summary>
    /// The end of a self-ending component's run: raises its end event (a fault in a listener is reported, not
    /// thrown), then, when asked, sends its node back to the pool or destroys it when there is none.
    /// </summary>
    public static void Finish<T>(T component, Action<T>? ended, bool endNode, NodePool? pool, string what) where T : Behaviour
    {
        try { ended?.Invoke(component); }
        catch (Exception ex) { EngineLoop.ReportError(what, ex); }
        if (!endNode || component.IsDestroyed || component.Node.IsDestroyed) return;
        ReturnOrDestroy(component.Node, pool);
    }

    /// <summary>Puts a node back into a pool, or destroys it when there is none.</summary>
    public static void ReturnOrDestroy(Node node, NodePool? pool)
    {
        if (pool != null) pool.Return(node);
        else Node.Destroy(node);
    }

    /// <summary>Destroys every pooled node (nodes in use are left alone).</summary>
    public void Clear()
    {
        foreach (var n in _pooled) Node.Destroy(n);
        _pooled.Clear();
        _free.Clear();
    }
}
