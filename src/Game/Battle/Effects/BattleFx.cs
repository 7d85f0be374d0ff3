using Engine;

namespace Game.Battle.Effects;

/// <summary>
/// The stage's effects, weapons and projectiles, reused rather than rebuilt: one pool per template path, each copy
/// made once from its template and put back to its first look whenever it returns. <see cref="Get"/> hands out a
/// copy under a parent (named as the template, without "(Clone)"); <see cref="EndAfter"/> returns it by itself
/// after a time, <see cref="Release"/> at once.
/// </summary>
public sealed class BattleFx
{
    private readonly Node holder;
    private readonly Dictionary<string, NodePool> pools = new(StringComparer.Ordinal);
    private readonly Dictionary<Node, NodePool> owners = [];

    public BattleFx(Node holder)
    {
        this.holder = holder;
    }

    /// <summary>Copies built from templates so far (a use taken from a pool builds none).</summary>
    public int CreatedCount => pools.Values.Sum(p => p.CreatedCount);

    /// <summary>Copies waiting for reuse.</summary>
    public int PooledCount => pools.Values.Sum(p => p.PooledCount);

    public NodePool PoolOf(string path)
    {
        if (!pools.TryGetValue(path, out var pool))
            pools[path] = pool = NewPool(path);
        return pool;
    }

    // Apart from PoolOf, so that the factory's closure is made once per path, not at every use.
    private NodePool NewPool(string path)
    {
        string name = path[(path.LastIndexOf('/') + 1)..];
        return NodeSnapshot.ForPool(() =>
        {
            var n = Templates.Create(path, holder);
            n.Name = name;
            return n;
        }, holder);
    }

    /// <summary>A copy of the template at the path, active under the parent (its lifetime, if a use gave it one, is off).</summary>
    public Node Get(string path, Node parent)
    {
        var pool = PoolOf(path);
        var n = pool.Get(parent);
        owners[n] = pool;
        if (n.GetComponent<Lifetime>() is { } life)
            life.Seconds = float.PositiveInfinity;
        return n;
    }

    /// <summary>Returns the copy after scaled seconds.</summary>
    public void EndAfter(Node n, float seconds)
    {
        if (n.IsDestroyed)
            return;
        AutoDes.On(n, seconds, owners.GetValueOrDefault(n));
    }

    /// <summary>Returns the copy now (a node that came from no pool is destroyed).</summary>
    public void Release(Node n)
    {
        if (!n.IsDestroyed)
            NodePool.ReturnOrDestroy(n, owners.GetValueOrDefault(n));
    }

    /// <summary>Puts every copy still in use back into its pool (the fight is closing), forgetting those destroyed meanwhile.</summary>
    public void ReleaseAll()
    {
        foreach (var (n, pool) in owners.ToList())
        {
            if (n.IsDestroyed || n.IsDestroyPending)
                owners.Remove(n);
            else if (!pool.Contains(n))
                pool.Return(n);
        }
    }

    /// <summary>
    /// Drops every pooled copy and the pools themselves, whose records of the copies would hold the destroyed copies
    /// and their pictures (copies in use are left to their layers). The next use builds its pool again.
    /// </summary>
    public void Clear()
    {
        foreach (var p in pools.Values)
            p.Clear();
        pools.Clear();
        owners.Clear();
    }
}
