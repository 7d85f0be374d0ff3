using Engine;

namespace Game.Core.UI;

/// <summary>
/// The parts record of a node a template built that is not a screen (an effect, a weapon, a floating word, an icon
/// made again and again from its template): the builder hands the record to <see cref="Carry"/>, and the code that
/// uses the node finds its parts again with <see cref="Of"/> rather than looking its children up by name. The record
/// follows the node into a copy, as a row's parts do (<see cref="RowTemplate{TParts}"/>).
/// </summary>
public static class NodeParts
{
    /// <summary>Puts the parts on the node (the template's builder calls it once); gives the parts.</summary>
    public static TParts Carry<TParts>(Node node, TParts parts) where TParts : class
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(parts);
        (node.GetComponent<RowParts>() ?? node.AddComponent<RowParts>()).box = new PartsBox(parts);
        return parts;
    }

    /// <summary>The parts the node's template carried; fails at once with the node's path when it carries none of the kind.</summary>
    public static TParts Of<TParts>(Node node) where TParts : class =>
        Find<TParts>(node) ?? throw new InvalidOperationException(
            "'" + node.Path + "' was made without the parts " + typeof(TParts).Name);

    /// <summary>The parts the node's template carried, or null for a node made from another template.</summary>
    public static TParts? Find<TParts>(Node? node) where TParts : class => RowTemplate<TParts>.PartsOf(node);
}
