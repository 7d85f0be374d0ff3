namespace Engine;

/// <summary>
/// Marks a dialog or form: Tab and Shift+Tab in one of its input fields move the focus to the next or previous field
/// of the same scope (in tree order, round the end), never into another dialog. A field outside any scope moves
/// among the fields of its root.
/// </summary>
public sealed class FocusScope : Behaviour
{
    /// <summary>Moves the focus from the field to the next (or previous) field of its scope that can take it now.</summary>
    public static void MoveFocus(InputField from, bool back)
    {
        var scope = ScopeOf(from.Node);
        var fields = new List<InputField>();
        Collect(scope, scope, from, fields);
        var at = fields.IndexOf(from);
        if (fields.Count < 2 || at < 0) return;
        InputRouter.SetFocus(fields[(at + (back ? fields.Count - 1 : 1)) % fields.Count]);
    }

    private static bool IsScope(Node n) => n.GetComponent<FocusScope>() is { IsActiveAndEnabled: true };

    private static Node ScopeOf(Node node)
    {
        var n = node;
        while (n.Parent != null && !IsScope(n)) n = n.Parent;
        return n;
    }

    private static void Collect(Node node, Node scope, InputField from, List<InputField> into)
    {
        // An inner scope is another dialog: its fields are not this one's.
        if (!node.ActiveInHierarchy || (!ReferenceEquals(node, scope) && IsScope(node))) return;
        foreach (var b in node.Components)
            if (b is InputField f && (ReferenceEquals(f, from) || ((IKeyboardFocusable)f).CanFocus && !SceneRenderer.HiddenForInput(f.Node)))
                into.Add(f);
        foreach (var c in node.Children) Collect(c, scope, from, into);
    }
}
