using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Actions bound by a template (a button's click, a toggle's change). Unlike run-time listeners they
/// are copied with their node: a copy calls the copied components, including those a lambda captured.
/// </summary>
public class PersistentActionList<TDelegate> : ICloneRemappable where TDelegate : Delegate
{
    protected readonly List<TDelegate> Items = new();

    public int Count => Items.Count;

    public void Add(TDelegate action) => Items.Add(action);

    public void Clear() => Items.Clear();

    public IReadOnlyList<TDelegate> All => Items;

    public object CloneWith(CloneMap map)
    {
        var copy = (PersistentActionList<TDelegate>)Activator.CreateInstance(GetType())!;
        foreach (var d in Items) copy.Items.Add(Rebind(d, map));
        return copy;
    }

    private static TDelegate Rebind(TDelegate d, CloneMap map)
    {
        var target = d.Target;
        if (target == null) return d;
        var mapped = map.MapObject(target);
        if (!ReferenceEquals(mapped, target)) return (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), mapped, d.Method);
        var t = target.GetType();
        if (t.IsDefined(typeof(CompilerGeneratedAttribute), false) && t.Name.Contains("DisplayClass", StringComparison.Ordinal))
        {
            // A lambda's captured variables: copy them, pointing captured nodes and components at their copies.
            var closure = RuntimeHelpers.GetUninitializedObject(t);
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                f.SetValue(closure, map.MapObject(f.GetValue(target)));
            return (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), closure, d.Method);
        }
        return d;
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
