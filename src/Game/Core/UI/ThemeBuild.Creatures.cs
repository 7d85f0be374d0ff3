using Engine;

namespace Game.Core.UI;

public static partial class ThemeBuild
{
    // ---------------------------------------------------------------- Creatures

    /// <summary>
    /// A check box in the theme, <paramref name="width"/> by <paramref name="height"/>: the row "name" takes the tap;
    /// on its left the gold-rimmed inset box "Background" with the gold check "Checkmark" (shown while on), and the
    /// caption "Label" in the body text beside it. The caller places it.
    /// </summary>
    public static CheckBoxParts CheckBox(Node parent, string name, string caption, float width, float height)
    {
        var row = UiBuild.Picture(parent, name, Color.Clear);
        row.Node.Place(0, 0, width, height);
        var box = Card(row.Node, "Background", Theme.Inset, rim: Theme.Gold, radius: Theme.Radius.Mark);
        box.Node.Place(Anchor.Left, 0, 0, 34, 34);
        var check = Shape(UiBuild.Picture(box.Node, "Checkmark", Theme.Highlight), Theme.Radius.Mark);
        check.Node.Stretch(5, 5, 5, 5);
        check.RaycastTarget = false;
        var label = UiBuild.Label(row.Node, "Label", caption, Theme.BodyFontSize - 2, Alignment.MiddleLeft);
        label.Color = Theme.Text;
        label.Node.Stretch(46, 0, 0, 0);
        var toggle = row.Node.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Checkmark = check;
        check.Enabled = false;
        return new CheckBoxParts(toggle, box, check, label);
    }
}

/// <summary>A check box's parts: the toggle, its box, its check and its caption.</summary>
public sealed record CheckBoxParts(Toggle Toggle, Picture Box, Picture Check, Label Caption)
{
    /// <summary>The row's node.</summary>
    public Node Node => Toggle.Node;
}
