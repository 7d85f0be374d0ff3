/*
 * Duplicates a node subtree with its components and redirects references that pointed inside the
 * source to the matching copies. The tree is first copied in full while a reference-keyed map
 * records each old node and component beside its new one. Reflection then rewrites the fields of
 * the copied components through that map, and callbacks run once the rewriting is done. References
 * leading outside the subtree stay as they were.
 */
using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>Old-to-new object map of one copy operation.</summary>
public sealed class CloneMap
{
    /// <summary>
    /// Keyed by identity, so two distinct objects that compare equal still get separate entries.
    /// </summary>
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object from, object to) => _map[from] = to;

    /// <summary>The copy of an object inside the copied subtree, or the object itself when it lies outside.</summary>
    public T Map<T>(T value) where T : class => value != null && _map.TryGetValue(value, out var to) ? (T)to : value!;

    public object? MapObject(object? value) => value != null && _map.TryGetValue(value, out var to) ? to : value;
}

/// <summary>Implemented by component fields that must be rebound when their component is copied (persistent actions).</summary>
public interface ICloneRemappable
{
    /// <summary>A copy of this value with its targets mapped.</summary>
    object CloneWith(CloneMap map);
}

internal static class NodeCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static Node Clone(Node source, Node? parent, string name)
    {
        var map = new CloneMap();
        // The copy is built under an inactive node and attached to the real parent only after
        // remapping. This also keeps the source's child lists unchanged during the walk when the
        // parent lies inside the source.
        var staging = new Node("__clone_staging");
        staging.SetActive(false);
        var copy = CopyTree(source, staging, map);
        copy.Name = name;
        var components = new List<Behaviour>();
        Collect(copy, components);
        // Needs the complete map, since a field may refer to a node copied later than its owner.
        // The separate second loop lets a callback read other copied components with their fields
        // already remapped.
        foreach (var c in components) Remap(c, map);
        foreach (var c in components) c.OnCloned(map);
        copy.SetParent(parent);
        Node.DestroyImmediate(staging);
        return copy;
    }

    private static Node CopyTree(Node src, Node parent, CloneMap map)
    {
        var n = new Node(src.Name, parent)
        {
            Tag = src.Tag,
            AnchorMin = src.AnchorMin,
            AnchorMax = src.AnchorMax,
            Pivot = src.Pivot,
            AnchoredPosition = src.AnchoredPosition,
            SizeDelta = src.SizeDelta,
            Scale = src.Scale,
            Rotation = src.Rotation,
            RotationY = src.RotationY,
            SortingLayer = src.SortingLayer,
            SortingOrder = src.SortingOrder,
            TemplatePath = src.TemplatePath,
        };
        n.SetActiveSelfForClone(src.ActiveSelf);
        map.Add(src, n);
        foreach (var b in src.Components)
        {
            if (b.IsDestroyed) continue;
            var cb = b.CloneShallow();
            map.Add(b, cb);
            n.AddComponent(cb); // the staging parent is inactive, so no hook runs yet
        }
        foreach (var child in src.Children)
            if (!child.IsDestroyed) CopyTree(child, n, map);
        return n;
    }

    private static void Collect(Node n, List<Behaviour> into)
    {
        into.AddRange(n.Components);
        foreach (var c in n.Children) Collect(c, into);
    }

    /// <summary>
    /// Branches on the declared type for delegates and lists, on the actual value otherwise. A
    /// field matching no branch, such as a List&lt;int&gt;, keeps the value it got from the shallow
    /// clone.
    /// </summary>
    private static void Remap(Behaviour b, CloneMap map)
    {
        foreach (var f in Fields(b.GetType()))
        {
            var value = f.GetValue(b);
            if (value == null) continue;
            var ft = f.FieldType;
            if (typeof(Delegate).IsAssignableFrom(ft))
            {
                // Run-time listeners stay with the original.
                f.SetValue(b, null);
            }
            else if (value is ICloneRemappable r)
            {
                f.SetValue(b, r.CloneWith(map));
            }
            else if (value is Node or Behaviour)
            {
                f.SetValue(b, map.MapObject(value));
            }
            else if (value is IList list && IsReferenceList(ft))
            {
                f.SetValue(b, CopyList(list, ft, map));
            }
        }
    }

    /// <summary>
    /// Goes by the declared type: Node[] and List&lt;Node&gt; qualify, a field declared
    /// IList&lt;Node&gt; does not. Interface elements are accepted because a component may
    /// implement the interface.
    /// </summary>
    private static bool IsReferenceList(Type t)
    {
        Type? elem = t.IsArray ? t.GetElementType() : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;
        return elem != null && (typeof(Node).IsAssignableFrom(elem) || typeof(Behaviour).IsAssignableFrom(elem) || elem.IsInterface);
    }

    /// <summary>
    /// Builds a new collection so that the original's is left untouched. Order and length are kept:
    /// [child, outsider, null] becomes [copy of child, outsider, null].
    /// </summary>
    private static object CopyList(IList list, Type t, CloneMap map)
    {
        if (t.IsArray)
        {
            var arr = Array.CreateInstance(t.GetElementType()!, list.Count);
            for (var i = 0; i < list.Count; i++) arr.SetValue(map.MapObject(list[i]), i);
            return arr;
        }
        var copy = (IList)Activator.CreateInstance(t)!;
        foreach (var item in list) copy.Add(map.MapObject(item));
        return copy;
    }

    private static FieldInfo[] Fields(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            // Walks up level by level because reflection omits private fields of base classes;
            // DeclaredOnly prevents inherited fields from appearing twice. Fields declared on
            // Behaviour itself are excluded, so Remap never touches them.
            for (var x = t; x != null && x != typeof(Behaviour); x = x.BaseType)
                list.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            fs = list.ToArray();
            FieldCache[t] = fs;
            return fs;
        }
    }
}
