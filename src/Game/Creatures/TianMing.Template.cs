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
        frame.Close!.Persistent.Add(ui.exit);

        var current = Column(box, "current", "当前天命", -200);
        var hint = ThemeBuild.Text(box, "newHint", "新的天命将显示在这里", Theme.BodyFontSize, Theme.MutedText);
        hint.Node.Place(Anchor.Top, 200, -76, ColumnWidth - 40, 380);
        var fresh = Column(box, "new", "新的天命", 200);
        var freshColumn = fresh.Parent!;
        freshColumn.SetActive(false);
        var apply = ThemeBuild.Button(freshColumn, "saveTm", "应用", ButtonKind.Primary);
        apply.Node.Place(Anchor.Bottom, -96, 14);
        apply.Persistent.Add(ui.saveTm);
        var giveUp = ThemeBuild.Button(freshColumn, "cancelTm", "放弃", ButtonKind.Secondary);
        giveUp.Node.Place(Anchor.Bottom, 96, 14);
        giveUp.Persistent.Add(ui.cancelTm);

        var pill = ThemeBuild.IconSlot(box, "pill", 72, 4);
        pill.Frame.Node.Place(Anchor.BottomLeft, 40, 26);
        pill.Icon.Sprite = QvResUtils.getWuPiIcon(PillId, false);
        pill.Icon.Color = Color.White;
        var count = ThemeBuild.Text(box, "ctTxt", "×0", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        count.Node.Place(Anchor.BottomLeft, 124, 26, 220, 72);
        var roll = ThemeBuild.Button(box, "reTianMing", "重置天命", ButtonKind.Primary);
        roll.Node.Place(Anchor.BottomRight, -40, 34);
        roll.Persistent.Add(ui.reTianMing);

        var row = ThemeBuild.ListRow(box, "item", 0, ColumnWidth - 24, RowHeight);
        row.Name.Node.Name = "name";
        row.Value.Node.Name = "val";
        var item = RowTemplate<ListRowParts>.Of(row.Background.Node, row);
        ui.Bind(new Parts(count, current, freshColumn, fresh, item));
        return ui;
    }

    /// <summary>An inset column with its heading; returns the node the rows go under.</summary>
    private static Node Column(Node box, string name, string heading, float x)
    {
        var inset = ThemeBuild.Inset(box, name);
        inset.Node.Place(Anchor.Top, x, -76, ColumnWidth, 380);
        var title = ThemeBuild.Text(inset.Node, "heading", heading, Theme.BodyFontSize, Theme.Highlight);
        title.Node.Place(Anchor.Top, 0, -6, ColumnWidth, 40);
        var rows = new Node("content", inset.Node).Place(Anchor.Top, 0, -52, ColumnWidth - 24, 260);
        var layout = rows.AddComponent<VerticalLayout>();
        layout.Spacing = 6;
        layout.ControlChildWidth = true;
        return rows;
    }
}
