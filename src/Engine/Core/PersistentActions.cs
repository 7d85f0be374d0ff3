using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Actions bound by a template (a button's click, a toggle's change). Unlike run-time listeners they
/// are copied with their node: a copy calls the copied components, including those a lambda captured.
/// </summary>
public class PersistentActionList<TDelegate> : ICloneRemappable where TDelegate : Delegate
{
    private readonly List<TDelegate> _items = new();

    protected List<TDelegate> Items => _items;

    public int Count => Items.Count;

    public void Add(TDelegate action) => Items.Add(action);

    public void Clear() => Items.Clear();

    public IReadOnlyList<TDelegate> All => Items;

    public object CloneWith(CloneMap map)
    {
        var copy = (PersistentActionList<TDelegate>)Activator.CreateInstance(GetType())!;
        var closures = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        foreach (var d in Items) copy.Items.Add(Rebind(d, map, closures));
        return copy;
    }

    private static TDelegate Rebind(TDelegate d, CloneMap map, Dictionary<object, object> closures)
    {
        var target = d.Target;
        if (target == null) return d;
        var mapped = map.MapObject(target);
        if (!ReferenceEquals(mapped, target)) return (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), mapped, d.Method);
        if (!IsClosure(target.GetType())) return d;
        return (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), CopyClosure(target, map, closures), d.Method);
    }

    private static bool IsClosure(Type t) =>
        t.IsDefined(typeof(CompilerGeneratedAttribute), false) && t.Name.Contains("DisplayClass", StringComparison.Ordinal);

    /// <summary>
    /// A lambda's captured variables: copied, with captured nodes and components pointing at their copies.
    /// Variables of enclosing scopes sit in further closures reached through fields; they are copied too
    /// (once, so lambdas that shared a scope still share it).
    /// </summary>
    private static object CopyClosure(object closure, CloneMap map, Dictionary<object, object> done)
    {
        if (done.TryGetValue(closure, out var existing)) return existing;
        var t = closure.GetType();
        var copy = RuntimeHelpers.GetUninitializedObject(t);
        done[closure] = copy;
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var v = f.GetValue(closure);
            f.SetValue(copy, v != null && IsClosure(v.GetType()) ? CopyClosure(v, map, done) : map.MapObject(v));
        }
        return copy;
    }
}

public sealed class PersistentActions : PersistentActionList<Action>
{
    public void Invoke()
    {
        foreach (var a in Items.ToArray())
        {
            try { a(); }
            catch (Exception ex) { EngineLoop.ReportError("persistent action", ex); }
        }
    }
}

public sealed class PersistentActions<T> : PersistentActionList<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var a in Items.ToArray())
        {
            try { a(value); }
            catch (Exception ex) { EngineLoop.ReportError("persistent action", ex); }
        }
    }
}
