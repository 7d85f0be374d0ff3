using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Creatures;

public sealed partial class TianMing
{
    private const float ColumnWidth = 380;
    private const float RowHeight = 44;

    /// <summary>
    /// The destiny dialog "tianMing": the framed box titled "天命" with its close, the pill slot and count "ctTxt",
    /// the column of the current set "contentTf", the column of the new set "newDataGm" (hidden until a roll
    /// answers) with its apply and give-up buttons, and the roll button; "item" is the hidden row template.
    /// </summary>
    public static TianMing BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "tianMing", "天命", 900, 600, closeButton: true);
        var box = frame.Box;
        var ui = frame.Root.AddComponent<TianMing>();
        ui.root = frame.Root;
        frame.Close!.Persistent.Add(ui.exit);

        ui.contentTf = Column(box, "current", "当前天命", -200);
        var hint = ThemeBuild.Text(box, "newHint", "新的天命将显示在这里", Theme.BodyFontSize, Theme.MutedText);
        hint.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        hint.Node.SizeDelta = new Vector2(ColumnWidth - 40, 380);
        hint.Node.AnchoredPosition = new Vector2(200, -76);
        var fresh = Column(box, "new", "新的天命", 200);
        ui.newDataGm = fresh.Parent!;
        ui.newDataContent = fresh;
        ui.newDataGm.SetActive(false);
        var apply = ThemeBuild.Button(ui.newDataGm, "saveTm", "应用", ButtonKind.Primary);
        apply.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        apply.Node.AnchoredPosition = new Vector2(-96, 14);
        apply.Persistent.Add(ui.saveTm);
        var giveUp = ThemeBuild.Button(ui.newDataGm, "cancelTm", "放弃", ButtonKind.Secondary);
        giveUp.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        giveUp.Node.AnchoredPosition = new Vector2(96, 14);
        giveUp.Persistent.Add(ui.cancelTm);

        var pill = ThemeBuild.IconSlot(box, "pill", 72, 4);
        pill.Frame.Node.SetAnchor(0, 0).SetPivot(0, 0);
        pill.Frame.Node.AnchoredPosition = new Vector2(40, 26);
        pill.Icon.Sprite = QvResUtils.getWuPiIcon(PillId, false);
        pill.Icon.Color = Color.White;
        var count = ThemeBuild.Text(box, "ctTxt", "×0", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        count.Node.SetAnchor(0, 0).SetPivot(0, 0);
        count.Node.SizeDelta = new Vector2(220, 72);
        count.Node.AnchoredPosition = new Vector2(124, 26);
        ui.ctTxt = count;
        var roll = ThemeBuild.Button(box, "reTianMing", "重置天命", ButtonKind.Primary);
        roll.Node.SetAnchor(1, 0).SetPivot(1, 0);
        roll.Node.AnchoredPosition = new Vector2(-40, 34);
        roll.Persistent.Add(ui.reTianMing);

        var row = ThemeBuild.ListRow(box, "item", 0, ColumnWidth - 24, RowHeight);
        row.Name.Node.Name = "name";
        row.Value.Node.Name = "val";
        row.Background.Node.SetActive(false);
        ui.item = row.Background.Node;
        return ui;
    }

    /// <summary>An inset column with its heading; returns the node the rows go under.</summary>
    private static Node Column(Node box, string name, string heading, float x)
    {
        var inset = ThemeBuild.Inset(box, name);
        inset.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        inset.Node.SizeDelta = new Vector2(ColumnWidth, 380);
        inset.Node.AnchoredPosition = new Vector2(x, -76);
        var title = ThemeBuild.Text(inset.Node, "heading", heading, Theme.BodyFontSize, Theme.Highlight);
        title.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        title.Node.SizeDelta = new Vector2(ColumnWidth, 40);
        title.Node.AnchoredPosition = new Vector2(0, -6);
        var rows = new Node("content", inset.Node);
        rows.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        rows.SizeDelta = new Vector2(ColumnWidth - 24, 260);
        rows.AnchoredPosition = new Vector2(0, -52);
        var layout = rows.AddComponent<VerticalLayout>();
        layout.Spacing = 6;
        layout.ControlChildWidth = true;
        return rows;
    }
}
