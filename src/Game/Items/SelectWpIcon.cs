using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Items;

/// <summary>
/// The icon picker "dialog/selectWpIcon": rows of a picture and a name, one of which the player marks and confirms.
/// A caller makes it under its own panel, fills it with <see cref="open"/> and closes it when it has its choice.
/// </summary>
public sealed class SelectWpIcon : Screen<SelectWpIcon.Parts>
{
    /// <summary>The picker's parts: the rows' grid and the one selection rim.</summary>
    public sealed record Parts(Node content, Node selectEff);

    public const string TemplatePath = "dialog/selectWpIcon";
    public const string NothingText = "请先选择";

    /// <summary>A caller's callback: the marked row's name and id.</summary>
    public delegate void ZzDelegate(string name, string id);

    public string currentWpId = "-1";
    public string currentName = "-1";
    public ZzDelegate? bk;

    /// <summary>The rows made, in the array's order.</summary>
    public readonly List<Node> rows = new();

    /// <summary>
    /// Keeps the callback and adds one row per element ("id", "name", "icon"): a creature head for kind "monster"
    /// or "skin", an item icon for "wupin".
    /// </summary>
    public void open(JsonArray? list, string type, ZzDelegate? callback)
    {
        bk = callback;
        if (list == null)
            return;
        foreach (var element in list)
        {
            string id = QVJsonUtils.optionString(element, "id", "") ?? "";
            string name = QVJsonUtils.optionString(element, "name", "") ?? "";
            string icon = QVJsonUtils.optionString(element, "icon", "") ?? "";
            var row = BuildRow(Ui.content, "item" + rows.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var sprite = type switch
            {
                "monster" or "skin" => QvResUtils.getMonseterIcon(icon),
                "wupin" => QvResUtils.getWuPiIcon(icon, false),
                _ => null,
            };
            if (sprite != null)
                ThemeBuild.SetIcon(row.Slot, sprite);
            row.Name.Text = name;
            var img = row.Slot.Frame.Node;
            row.Bt.Persistent.Add(() =>
            {
                var mark = Ui.selectEff;
                mark.SetParent(img);
                mark.Stretch(-5, -5, -5, -5);
                mark.SetActive(true);
                currentWpId = id;
                currentName = name;
            });
            rows.Add(row.Root);
        }
    }

    /// <summary>The confirm button: the marked row goes to the caller; the picker stays open.</summary>
    public void click()
    {
        if (currentWpId == "-1")
        {
            AppGlobal.UM?.messageRect?.showMessage(NothingText, 1f);
            return;
        }
        bk?.Invoke(currentName, currentWpId);
    }

    /// <summary>Destroys the picker.</summary>
    public void close() => Node.Destroy(Node);

    private sealed record Row(Node Root, IconSlotParts Slot, Label Name, Button Bt);

    /// <summary>A row: the picture "img" (a framed slot), the name "Name" and the row's button "bt".</summary>
    private static Row BuildRow(Node parent, string name)
    {
        var root = new Node(name, parent).Place(0, 0, 120, 150);
        var slot = ThemeBuild.IconSlot(root, "img", 100, 3);
        slot.Frame.Node.Place(Anchor.Top, 0, 0);
        ThemeBuild.SetIcon(slot, QvResUtils.GenericPicture);
        var label = ThemeBuild.Text(root, "Name", "", Theme.SmallFontSize, Theme.Text);
        label.Node.Place(Anchor.Bottom, 0, 0, 120, 40);
        var bt = root.AddComponent<Button>();
        bt.TargetGraphic = slot.Frame;
        return new Row(root, slot, label, bt);
    }

    /// <summary>
    /// The picker "selectWpIcon": the framed box "bg" with its close button, the rows' grid "content", the one
    /// selection marker "selectEff" (hidden) and the confirm button "okBt".
    /// </summary>
    public static SelectWpIcon BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "selectWpIcon", "请选择", 860, 480, closeButton: true);
        var picker = frame.Root.AddComponent<SelectWpIcon>();
        frame.Close!.Persistent.Add(picker.close);
        var area = ThemeBuild.Inset(frame.Box, "area");
        area.Node.Place(Anchor.Top, 0, -72, 800, 300);
        var content = new Node("content", area.Node).Stretch(14, 14, 14, 14);
        var grid = content.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(120, 150);
        grid.Spacing = new Vector2(10, 10);
        var mark = ThemeBuild.SelectionRim(area.Node, "selectEff", 5);
        var ok = ThemeBuild.Button(frame.Box, "okBt", "确定", ButtonKind.Primary);
        ok.Node.Place(Anchor.Bottom, 0, 26);
        ok.Persistent.Add(picker.click);
        picker.Bind(new Parts(content, mark.Node));
        return picker;
    }
}
