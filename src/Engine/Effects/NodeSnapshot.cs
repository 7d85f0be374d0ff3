using System.Numerics;

namespace Engine;

/// <summary>
/// The look of a subtree as it was when taken: every node's position, size, scale, turns and activity and every
/// graphic's colour. <see cref="Restore"/> puts them back, so a pooled effect whose parts a use moved, turned,
/// scaled, faded or hid is fresh again (<see cref="ForPool"/> makes a pool that does this on every return).
/// Nodes added to the subtree after the snapshot are left as they are.
/// </summary>
public sealed class NodeSnapshot
{
    private readonly record struct NodeState(Node Node, Vector2 Position, Vector2 Size, Vector2 Scale, float Rotation, float RotationY, bool Active);

    private readonly List<NodeState> _nodes = new();
    private readonly List<(Graphic Graphic, Color Color, bool Enabled)> _graphics = new();

    private NodeSnapshot() { }

    public static NodeSnapshot Take(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var s = new NodeSnapshot();
        foreach (var n in root.Descendants().Prepend(root))
        {
            s._nodes.Add(new NodeState(n, n.AnchoredPosition, n.SizeDelta, n.Scale, n.Rotation, n.RotationY, n.ActiveSelf));
            foreach (var g in n.GetComponents<Graphic>()) s._graphics.Add((g, g.Color, g.Enabled));
        }
        return s;
    }

    /// <summary>Puts the taken values back (the root's activity is left to the caller).</summary>
    public void Restore()
    {
        for (var i = 0; i < _nodes.Count; i++)
        {
            var (n, pos, size, scale, rot, rotY, active) = _nodes[i];
            if (n.IsDestroyed) continue;
            n.AnchoredPosition = pos;
            n.SizeDelta = size;
            n.Scale = scale;
            n.Rotation = rot;
            n.RotationY = rotY;
            if (i > 0 && n.ActiveSelf != active) n.SetActive(active);
        }
        foreach (var (g, c, enabled) in _graphics)
        {
            if (g.IsDestroyed) continue;
            g.Color = c;
            g.Enabled = enabled;
        }
    }

    /// <summary>A pool whose nodes are snapped when built and restored to that look whenever they come back.</summary>
    public static NodePool ForPool(Func<Node> factory, Node? holder = null)
    {
        var snaps = new Dictionary<Node, NodeSnapshot>();
        return new NodePool(() =>
        {
            foreach (var gone in snaps.Keys.Where(k => k.IsDestroyed).ToList()) snaps.Remove(gone);
            var n = factory();
            snaps[n] = Take(n);
            return n;
        }, n =>
        {
            if (snaps.TryGetValue(n, out var s)) s.Restore();
        }, holder);
    }
}
