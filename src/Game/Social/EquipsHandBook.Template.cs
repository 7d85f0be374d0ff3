/*
 * Builds the handbook's node tree, attaches the component that drives it and wires its buttons. A
 * grade button only sends a request through GetEquipsInfo; the title, the tints and the cells
 * change once the reply reaches ResetList, which copies the cell template for each entry. The
 * nodes ResetList needs are handed over by Bind at the end.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Social;

public sealed partial class EquipsHandBook
{
    /// <summary>
    /// The equipment handbook: the title "PanelName/PanelName", the six grade buttons down the left, the icon grid
    /// "Bg/scollView/content" and the way back to the creature handbook.
    /// </summary>
    public static EquipsHandBook BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "equipsHandBook", "", 1240, 700, closeButton: true);
        var book = frame.Root.AddComponent<EquipsHandBook>();
        frame.Close!.Persistent.Add(book.DestoryPanel);
        var box = frame.Box;
        box.Name = "Bg";
        var titleHolder = new Node("PanelName", box).Place(Anchor.Top, 0, -8, 600, 40);
        var title = ThemeBuild.Text(titleHolder, "PanelName", Grades[0].Title, Theme.TitleFontSize, Theme.TitleText);
        title.Node.Stretch();
        // The frame's own title is hidden because the "PanelName" label replaces it; ResetList
        // rewrites that label for each grade.
        frame.Title.Node.SetActive(false);

        var buttons = new List<Picture>();
        var column = new Node("leftButtonParent", box).Place(Anchor.TopLeft, 22, -78, 160, Grades.Count * 70);
        for (int i = 0; i < Grades.Count; i++)
        {
            var (grade, caption) = Grades[i];
            // The caption keeps the part of the title before the space: "C 装备图鉴" gives "C 级".
            var b = ThemeBuild.Button(column, "grade" + grade, caption.Split(' ')[0] + " 级", ButtonKind.Secondary, 156, 58);
            b.Node.Place(Anchor.Top, 0, -i * 70);
            string g = grade;
            b.Persistent.Add(() => book.GetEquipsInfo(g));
            // The order must stay that of Grades: ResetList tints button i by comparing Grades[i]
            // with the current grade.
            buttons.Add((Picture)b.TargetGraphic!);
        }
        var back = ThemeBuild.Button(box, "ToHandBook", "生物图鉴", ButtonKind.Primary, 156, 58);
        back.Node.Place(Anchor.BottomLeft, 24, 26);
        back.Persistent.Add(book.ToHandBook);

        var listBack = ThemeBuild.Inset(box, "listBack");
        listBack.RaycastTarget = false;
        listBack.Node.Place(Anchor.TopLeft, 200, -78, 1016, 598);
        var scroll = UiBuild.ScrollGrid(box, "scollView", new Vector2(150, 170), new Vector2(12, 12));
        scroll.Node.Place(Anchor.TopLeft, 210, -88, 996, 578);
        var content = scroll.Content!;
        content.Name = "content";
        // The template sits under the box and not under "content", which ResetList clears before
        // each fill.
        var cell = RowTemplate<EquipCell>.Build(box, holder =>
        {
            var card = ThemeBuild.Card(holder, "equipItem", Theme.RowEven, Theme.RowOdd, Theme.GoldDark, Theme.Radius.Card);
            card.Node.Place(0, 0, 150, 170);
            var button = card.Node.AddComponent<Button>();
            button.TargetGraphic = card;
            var slot = ThemeBuild.IconSlot(card.Node, "slot", 100);
            slot.Frame.RaycastTarget = false;
            slot.Frame.Node.Place(Anchor.Top, 0, -10);
            // A handbook entry supplies only an id and a name, so the slot's count stays hidden.
            slot.Count.Node.SetActive(false);
            slot.Icon.Node.Name = "img";
            slot.Icon.Color = Color.White;
            var name = ThemeBuild.Text(card.Node, "nameAndLevel", "", Theme.SmallFontSize, Theme.TitleText);
            name.Node.Place(Anchor.Bottom, 0, 12, 142, 40);
            return (card.Node, new EquipCell(button, slot.Icon, name));
        });
        book.Bind(new Parts(content, cell, title, buttons));
        return book;
    }
}
