using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;

namespace Game.Core.UI;

/// <summary>One copy of a row template: the copy's node and its own parts.</summary>
public readonly record struct RowCopy<TParts>(Node Node, TParts Parts) where TParts : class;

/// <summary>
/// A row (or cell) of a list, built once by its screen's template and kept hidden beside the list. Each entry of the
/// list is a copy of it, and each copy comes with its own parts: the parts record the template's builder returned,
/// pointing at the copy's labels, pictures and buttons. A screen fills its rows through those parts and never looks a
/// row's children up by name.
/// </summary>
public sealed class RowTemplate<TParts> where TParts : class
{
    private RowTemplate(Node prototype, TParts parts)
    {
        Prototype = prototype;
        Parts = parts;
    }

    /// <summary>The hidden original that every copy is made from.</summary>
    public Node Prototype { get; }

    /// <summary>The original's own parts.</summary>
    public TParts Parts { get; }

    /// <summary>
    /// Builds the template: <paramref name="build"/> makes the row under <paramref name="parent"/> and returns its
    /// parts (a record of the row's nodes and components, its own node among them). The row is hidden at once.
    /// </summary>
    public static RowTemplate<TParts> Build(Node parent, Func<Node, (Node Row, TParts Parts)> build)
    {
        var (row, parts) = build(parent);
        return Of(row, parts);
    }

    /// <summary>Makes a template of a row already built (by a kit piece) with its parts, and hides the row.</summary>
    public static RowTemplate<TParts> Of(Node row, TParts parts)
    {
        (row.GetComponent<RowParts>() ?? row.AddComponent<RowParts>()).box = new PartsBox(parts);
        row.SetActive(false);
        return new RowTemplate<TParts>(row, parts);
    }

    /// <summary>A shown copy of the row under <paramref name="parent"/>, named "<c>name</c>(Clone)" as the game names copies.</summary>
    public RowCopy<TParts> Copy(Node parent)
    {
        var node = Prototype.Clone(parent);
        node.SetActive(true);
        return new RowCopy<TParts>(node, PartsOf(node)!);
    }

    /// <summary>The parts of a copy made from a row template (null for a node that is not one).</summary>
    public static TParts? PartsOf(Node? copy) => copy?.GetComponent<RowParts>()?.box?.Parts as TParts;
}

/// <summary>Carries a row's parts on the row's node, so that a copy of the node carries the copy's parts.</summary>
public sealed class RowParts : Behaviour
{
    internal PartsBox? box;
}

/// <summary>
/// A parts record that follows its row (or screen) when the node is copied: the copy is a new record of the same type
/// whose nodes and components are the copy's (nested parts records, arrays and lists of them are followed the same
/// way).
/// </summary>
internal sealed class PartsBox(object parts) : ICloneRemappable
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsOf = new();

    public object Parts { get; } = parts;

    public object CloneWith(CloneMap map) => new PartsBox(Copy(Parts, map)!);

    private static object? Copy(object? value, CloneMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case Node or Behaviour:
                return map.MapObject(value);
            case string:
                return value;
            case Array array when array.Rank == 1 && NeedsCopy(array.GetType().GetElementType()!):
                var arr = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++)
                    arr.SetValue(Copy(array.GetValue(i), map), i);
                return arr;
            case IList list when value.GetType() is { IsGenericType: true } lt
                                 && lt.GetGenericTypeDefinition() == typeof(List<>)
                                 && NeedsCopy(lt.GetGenericArguments()[0]):
                var copy = (IList)Activator.CreateInstance(lt)!;
                foreach (var item in list)
                    copy.Add(Copy(item, map));
                return copy;
        }
        var type = value.GetType();
        if (!IsPartsRecord(type))
            return value;
        var record = RuntimeHelpers.GetUninitializedObject(type);
        foreach (var f in FieldsOf.GetOrAdd(type, static t => AllFields(t)))
            f.SetValue(record, Copy(f.GetValue(value), map));
        return record;
    }

    private static bool NeedsCopy(Type t) =>
        typeof(Node).IsAssignableFrom(t) || typeof(Behaviour).IsAssignableFrom(t) || IsPartsRecord(t) || t == typeof(object);

    // A record class (the compiler gives each one a clone method); parts are always records.
    private static bool IsPartsRecord(Type t) =>
        t.IsClass && t.GetMethod("<Clone>$", BindingFlags.Instance | BindingFlags.Public) != null;

    private static FieldInfo[] AllFields(Type t)
    {
        var fields = new List<FieldInfo>();
        for (var c = t; c != null && c != typeof(object); c = c.BaseType)
            fields.AddRange(c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return [.. fields];
    }
}
