using System.Numerics;
using Engine;
using Game.Core.Data;

namespace Game.Core.UI;

/// <summary>
/// One item cell of the reward dialogs: a button whose root is the icon slot (quality frame, icon, count "nm" in the
/// corner) with the item's name "name" below it.
/// </summary>
public sealed record RewardCell(Button Button, IconSlotParts Slot, Label Name, Label Count)
{
    /// <summary>Width and height of a cell in the reward grids.</summary>
    public static readonly Vector2 CellSize = new(112, 132);

    private const float SlotSize = 92;

    /// <summary>The cell's node.</summary>
    public Node Node => Button.Node;

    /// <summary>Builds an empty cell under the parent.</summary>
    public static RewardCell Build(Node parent, string name = "wpItem")
    {
        var cell = new Node(name, parent).Place(Vector2.Zero, CellSize);
        var slot = ThemeBuild.IconSlot(cell, "slot", SlotSize);
        slot.Frame.Node.Place(Anchor.Top, 0, 0);
        slot.Count.Node.Name = "nm";
        slot.Count.FontSize = Theme.SmallFontSize + 1;
        slot.Count.Bold = true;
        var button = cell.AddComponent<Button>();
        button.TargetGraphic = slot.Frame;
        button.Transition = Transition.Scale;
        var label = ThemeBuild.Text(cell, "name", "", Theme.SmallFontSize - 1, Theme.Text);
        label.Wrap = false;
        label.BestFit = true;
        label.MinFontSize = 12;
        label.MaxFontSize = Theme.SmallFontSize - 1;
        label.Node.Place(Anchor.Bottom, 0, 4, CellSize.X + 4, 26);
        return new RewardCell(button, slot, label, slot.Count);
    }

    /// <summary>
    /// Fills the cell for an item type: its icon (the loader's generic picture when the type has none), the count
    /// text and the quality frame by the item's grade level (0 when unknown).
    /// </summary>
    public void Show(string wpId, string countText, int grade)
    {
        ThemeBuild.SetIcon(Slot, QvResUtils.getWuPiIcon(wpId, false) ?? QvResUtils.GenericPicture);
        ThemeBuild.SetQuality(Slot, grade);
        Count.Text = countText;
    }

    /// <summary>A grid of cells inside an inset: returns the scroll view; cells go under its content.</summary>
    public static ScrollView Grid(Node box, string name, float left, float bottom, float right, float top)
    {
        var inset = ThemeBuild.Inset(box, name + "Bg");
        inset.RaycastTarget = false;
        inset.Node.Stretch(left, bottom, right, top);
        var grid = UiBuild.ScrollGrid(inset.Node, name, CellSize, new Vector2(14, 12));
        grid.Node.Stretch(14, 12, 14, 14);
        var layout = grid.Content!.GetComponent<GridLayout>()!;
        layout.ChildAlignment = Alignment.UpperCenter;
        layout.Padding = new Padding(0, 0, 6, 6);
        return grid;
    }
}
