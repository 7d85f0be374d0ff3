using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.Data;

namespace Game.Core.UI;

/// <summary>
/// The item cell the item grids are made of (bag, warehouse, pickers, workshop): the button, the count or
/// enhancement mark, the two name lines, the selection mark, the icon in its quality frame, the grade and the id of
/// the owned item it stands for. A screen fills only the parts it uses. The parts are set by <see cref="Build"/>, the
/// one way a cell is made, and are never null.
/// </summary>
public sealed class WuPinGmselect : Screen<WuPinGmselect.Parts>
{
    /// <summary>
    /// The cell's parts: its button, the icon slot "icon" (the quality frame, the icon and the count "num"), the grade
    /// "pingjia", the name "name", the selection mark "selected" and the hidden owned-id text "usWpId".
    /// </summary>
    public sealed record Parts(Button wpBt, IconSlotParts slot, Label pingjia, Label wpName, Picture selected, Label usWpId);

    /// <summary>The cell's button.</summary>
    public Button wpBt => Ui.wpBt;

    /// <summary>The count or enhancement mark in the icon's corner.</summary>
    public Label wpNum => Ui.slot.Count;

    /// <summary>The name line (the workshop's name of the gene).</summary>
    public Label jYname => Ui.wpName;

    /// <summary>The name line.</summary>
    public Label wpName => Ui.wpName;

    /// <summary>The selection mark.</summary>
    public Picture selected => Ui.selected;

    /// <summary>The icon.</summary>
    public Picture HeadIcon => Ui.slot.Icon;

    /// <summary>The grade.</summary>
    public Label pingjia => Ui.pingjia;

    /// <summary>The hidden text of the owned item's id.</summary>
    public Label usWpId => Ui.usWpId;

    /// <summary>The quality frame around the icon, with the icon and the count.</summary>
    public IconSlotParts slot => Ui.slot;

    /// <summary>The cell's size in the grids.</summary>
    public static readonly Vector2 CellSize = new(104, 118);

    /// <summary>
    /// Builds one cell named <paramref name="name"/>: the icon slot "icon" at the top with the count "num" in its
    /// corner, the name "name" below, the grade "pingjia" in the top-left corner, the selection mark "selected"
    /// (hidden) and the hidden owned-id text "usWpId".
    /// </summary>
    public static WuPinGmselect Build(Node parent, string name = "wupinItem")
    {
        var root = new Node(name, parent).Place(Vector2.Zero, CellSize);
        var cell = root.AddComponent<WuPinGmselect>();
        var slot = ThemeBuild.IconSlot(root, "icon", 86);
        slot.Frame.Node.Place(Anchor.Top, 0, -2);
        slot.Count.FontSize = Theme.SmallFontSize;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = slot.Frame;
        var grade = ThemeBuild.Text(slot.Frame.Node, "pingjia", "", Theme.SmallFontSize - 4, Theme.Highlight, Alignment.UpperLeft);
        grade.Node.Stretch(7, 5, 5, 5);
        var label = ThemeBuild.Text(root, "name", "", Theme.SmallFontSize - 2, Theme.Text);
        label.Node.Place(Anchor.Bottom, 0, 0, CellSize.X + 6, 28);
        label.Wrap = false;
        label.BestFit = true;
        label.MinFontSize = 11;
        label.MaxFontSize = Theme.SmallFontSize - 2;
        var mark = ThemeBuild.SelectionRim(slot.Frame.Node, "selected", 5);
        var owned = ThemeBuild.Text(root, "usWpId", "", 10);
        owned.Node.SetActive(false);
        cell.Bind(new Parts(button, slot, grade, label, mark, owned));
        return cell;
    }

    /// <summary>
    /// Fills the cell for an owned item: icon, quality frame, name, grade, owned id, and the count ("×" + count above
    /// 1) or, for an enhanced piece, the coloured "▲" level in its place.
    /// </summary>
    public void Show(WupinData item)
    {
        var ui = Ui;
        ThemeBuild.SetIcon(ui.slot, QvResUtils.getWuPiIcon(item.wpId ?? "", false));
        ThemeBuild.SetQuality(ui.slot, Quality(item));
        ui.wpName.Text = item.name ?? "";
        ui.pingjia.Text = item.type is "装备" or "基因" ? Grade(item.wpLevel) : "";
        ui.usWpId.Text = item.uWpId ?? "";
        string mark = CountMark(item);
        ui.slot.Count.Text = mark;
        ui.slot.Count.Node.SetActive(mark.Length > 0);
    }

    /// <summary>Puts the plain count "x" + count in the cell's corner (the warehouse's cells), hidden for none.</summary>
    public void ShowCount(int count)
    {
        var corner = Ui.slot.Count;
        corner.Text = "x" + count.ToString(CultureInfo.InvariantCulture);
        corner.Node.SetActive(count > 0);
    }

    /// <summary>The cell's corner text: the coloured "▲" enhancement level, else "×" + count above 1, else empty.</summary>
    public static string CountMark(WupinData item)
    {
        var inv = CultureInfo.InvariantCulture;
        if (item.qhLv > 0)
            return "<color=#" + QvDataInfo.getMonsterAttColor(item.qhLv) + ">▲" + item.qhLv.ToString(inv) + "</color>";
        return item.count > 1 ? "×" + item.count.ToString(inv) : "";
    }

    /// <summary>The grade word of an item level (levels below 1 count as the lowest grade).</summary>
    public static string Grade(int wpLevel) => WupinData.GradeOf(wpLevel);

    /// <summary>The frame quality of an item: its level's step on the theme's scale (level 1 grey up to level 6 and above red).</summary>
    public static int Quality(WupinData item) => Math.Clamp(item.wpLevel - 1, 0, 5);
}
