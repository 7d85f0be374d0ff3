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
public sealed class WuPinGmselect : Behaviour
{
    public Button wpBt = null!;
    public Label wpNum = null!;
    public Label jYname = null!;
    public Label wpName = null!;
    public Picture selected = null!;
    public Picture HeadIcon = null!;
    public Label pingjia = null!;
    public Label usWpId = null!;
    /// <summary>The quality frame around the icon.</summary>
    public IconSlotParts slot = null!;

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
        cell.slot = slot;
        cell.HeadIcon = slot.Icon;
        cell.wpNum = slot.Count;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = slot.Frame;
        cell.wpBt = button;
        var grade = ThemeBuild.Text(slot.Frame.Node, "pingjia", "", Theme.SmallFontSize - 4, Theme.Highlight, Alignment.UpperLeft);
        grade.Node.Stretch(7, 5, 5, 5);
        cell.pingjia = grade;
        var label = ThemeBuild.Text(root, "name", "", Theme.SmallFontSize - 2, Theme.Text);
        label.Node.Place(Anchor.Bottom, 0, 0, CellSize.X + 6, 28);
        label.Wrap = false;
        label.BestFit = true;
        label.MinFontSize = 11;
        label.MaxFontSize = Theme.SmallFontSize - 2;
        cell.wpName = label;
        cell.jYname = label;
        cell.selected = ThemeBuild.SelectionRim(slot.Frame.Node, "selected", 5);
        cell.usWpId = ThemeBuild.Text(root, "usWpId", "", 10);
        cell.usWpId.Node.SetActive(false);
        return cell;
    }

    /// <summary>
    /// Fills the cell for an owned item: icon, quality frame, name, grade, owned id, and the count ("×" + count above
    /// 1) or, for an enhanced piece, the coloured "▲" level in its place.
    /// </summary>
    public void Show(WupinData item)
    {
        ThemeBuild.SetIcon(slot, QvResUtils.getWuPiIcon(item.wpId ?? "", false));
        ThemeBuild.SetQuality(slot, Quality(item));
        wpName.Text = item.name ?? "";
        pingjia.Text = item.type is "装备" or "基因" ? Grade(item.wpLevel) : "";
        usWpId.Text = item.uWpId ?? "";
        string mark = CountMark(item);
        wpNum.Text = mark;
        wpNum.Node.SetActive(mark.Length > 0);
    }

    /// <summary>Puts the plain count "x" + count in the cell's corner (the warehouse's cells), hidden for none.</summary>
    public void ShowCount(int count)
    {
        wpNum.Text = "x" + count.ToString(CultureInfo.InvariantCulture);
        wpNum.Node.SetActive(count > 0);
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
    public static string Grade(int wpLevel) => QvDataInfo.getZhuangBeiPinJi(Math.Max(1, wpLevel));

    /// <summary>The frame quality of an item: its level's step on the theme's scale (level 1 grey up to level 6 and above red).</summary>
    public static int Quality(WupinData item) => Math.Clamp(item.wpLevel - 1, 0, 5);
}
