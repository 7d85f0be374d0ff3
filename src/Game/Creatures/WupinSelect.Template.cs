/*
 * Builds the node tree behind the item-selection component: a paged grid of cells in a side panel,
 * an item dialog with a skill block, and three worn slots. Build creates the component first so
 * that the helpers can attach its methods to buttons, then gathers the pieces into one Parts
 * record and binds it last. Those handlers therefore must not run before Build returns. The pieces
 * have different parents: panel and dialog hang under the box, the worn slots under the stage, so
 * hiding one leaves the others as they are.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Creatures;

public sealed partial class WupinSelect
{
    /// <summary>A worn slot and its caption, shown while the slot is empty.</summary>
    public sealed record WornSlotParts(IconSlotParts Slot, Label Hint);

    /// <summary>
    /// The side panel "rightZhuangBei" over the panel's right column (hidden; it slides in) with its title, its
    /// twelve cells "selectWupin/0" to "selectWupin/11", the pager and its close "BG/ZhuangBeiClose"; the item
    /// dialog "OkOrNoDialog" over the creature's column with its action button "yes" and the skill block "skDes"
    /// beside it; and the three worn slots "zb1", "zb2" and "zbjy" on the creature's stage.
    /// </summary>
    internal static WupinSelect Build(Node box, Node stage, ICreaturePanel owner)
    {
        var frame = ThemeBuild.Frame(box, "rightZhuangBei", 492, 668);
        var panel = frame.Node;
        // At x 246 the panel covers the right column; it starts one panel width to the left of it.
        panel.Place(new Anchor(821f / 1330f, 0.5f), -SlideX, -28, pivot: Anchor.Centre);
        var ui = panel.AddComponent<WupinSelect>();
        var title = ThemeBuild.TitleBar(panel, "装  备");
        var bg = new Node("BG", panel).Stretch();
        var close = ThemeBuild.CloseButton(bg, "ZhuangBeiClose");
        close.Node.Place(Anchor.TopRight, -12, -12, pivot: Anchor.Centre);

        var cell = WuPinGmselect.CellSize;
        const float spacing = 12;
        // Four columns and three rows, with one gap fewer than cells each way: 36 units of gaps
        // across and 24 down. This holds twelve cells, so a larger PageSize needs a larger grid.
        var gridSize = new Vector2(4 * cell.X + 3 * spacing, 3 * cell.Y + 2 * spacing);
        var well = ThemeBuild.Inset(panel, "well");
        // The well is 28 larger than the grid both ways, a margin of 14 on each side; that is why
        // Grid places its node at -96, 14 below the well's -82.
        well.Node.Place(Anchor.Top, new Vector2(0, -82), gridSize + new Vector2(28, 28));
        // Dim tiles show where the cells of a page go.
        var tiles = Grid(panel, "tiles", gridSize, cell, spacing);
        for (int i = 0; i < PageSize; i++)
        {
            var tile = ThemeBuild.Card(tiles, "tile" + i, Theme.RowOdd.Fade(0.5f), rim: Theme.GoldDark.Fade(0.35f),
                radius: Theme.Radius.Button, border: Theme.Border.Hairline);
            // The tiles are decoration only and must not take pointer input meant for the cells.
            tile.RaycastTarget = false;
        }
        var grid = Grid(panel, "selectWupin", gridSize, cell, spacing);
        var cells = new WuPinGmselect[PageSize];
        for (int i = 0; i < PageSize; i++)
        {
            // The cell's index is also its node name, which gives paths such as "selectWupin/0".
            var c = WuPinGmselect.Build(grid, i.ToString(CultureInfo.InvariantCulture));
            c.pingjia?.Node.SetActive(false);
            // The handler needs its own copy: a for loop has a single i, so capturing it would
            // make each cell report PageSize once the loop has ended.
            int index = i;
            c.wpBt!.Persistent.Add(() => ui.zhuangBeiClickItem(index));
            cells[i] = c;
        }

        var hint = ThemeBuild.Text(panel, "hint", "", Theme.SmallFontSize - 1, Theme.MutedText);
        hint.Node.Place(Anchor.Bottom, 0, 84, 460, 30);
        var prev = ThemeBuild.Button(panel, "upPage", "上一页", ButtonKind.Secondary, 130, 48);
        prev.Node.Place(Anchor.Bottom, -150, 22);
        prev.Persistent.Add(ui.upPage);
        var next = ThemeBuild.Button(panel, "nextPage", "下一页", ButtonKind.Secondary, 130, 48);
        next.Node.Place(Anchor.Bottom, 150, 22);
        next.Persistent.Add(ui.nextPage);
        var page = ThemeBuild.Text(panel, "page", "1/1", Theme.BodyFontSize, Theme.Highlight);
        page.Node.Place(Anchor.Bottom, 0, 22, 140, 48);
        // This hides the panel alone; the dialog is a sibling under the box and is switched off in
        // BuildDialog.
        panel.SetActive(false);

        var dialog = BuildDialog(ui, box);
        var worn = BuildWornSlots(ui, stage);
        // The arguments are positional and many are labels, so a swapped pair would still compile.
        // Skill comes before Action here, while DialogParts declares them the other way round.
        ui.Bind(new Parts(owner, cells, worn, page, hint, title, dialog.Source, dialog.Frame.Node, dialog.Name, dialog.Type,
            dialog.Grade, dialog.Des, dialog.Att, dialog.Skill, dialog.Action, dialog.Icon, dialog.SkillBlock, close));
        return ui;
    }

    /// <summary>
    /// Tiles and cells both go through this method with the same size, cell and spacing, so tile i
    /// lies exactly where cell i does. The offset of -96 is tied to the well's position in Build.
    /// </summary>
    private static Node Grid(Node parent, string name, Vector2 size, Vector2 cell, float spacing)
    {
        var grid = new Node(name, parent).Place(Anchor.Top, new Vector2(0, -96), size);
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = cell;
        layout.Spacing = new Vector2(spacing, spacing);
        return grid;
    }

    /// <summary>
    /// Creates a label with empty text, left-aligned unless told otherwise; the caller or later
    /// code fills it in.
    /// </summary>
    private static Label Line(Node parent, string name, Vector2 at, Vector2 size, float fontSize, Color colour,
        Alignment alignment = Alignment.MiddleLeft)
    {
        var l = ThemeBuild.Text(parent, name, "", fontSize, colour, alignment);
        l.Node.Place(at, size);
        return l;
    }

    /// <summary>
    /// Carries the dialog's pieces from BuildDialog to Build, which copies them into Parts. Action
    /// is the caption of the "yes" button, not the button itself.
    /// </summary>
    private sealed record DialogParts(Picture Frame, IconSlotParts Icon, Label Name, Label Type, Label Grade, Picture Source,
        Label Des, Label Att, Label Action, Label Skill, Node SkillBlock);

    /// <summary>The item dialog over the creature's column and its skill block on its left.</summary>
    private static DialogParts BuildDialog(WupinSelect ui, Node box)
    {
        var dialog = ThemeBuild.Frame(box, "OkOrNoDialog", 460, 600);
        dialog.Node.Place(Anchor.Centre, -90, -28);
        dialog.Node.AddComponent<Animator>()
            .AddClip("open", static n => AnimatorClips.PanelOpen(n))
            .AddClip("close", static n => AnimatorClips.PanelClose(n));
        ThemeBuild.TitleBar(dialog.Node, "物品详情");
        ThemeBuild.CloseButton(dialog.Node, "close").Persistent.Add(ui.CloseZBDialog);

        // The sections are stacked by hand in a height of 600: head 76 to 186, description 196 to
        // 266, attributes 276 to 506, button 526 to 580. Changing one height means moving whatever
        // lies below it.
        var head = new Node("head", dialog.Node).Place(Anchor.Top, 0, -76, 420, 110);
        var iconHolder = new Node("iconBg", head).Place(-155, 0, 100, 100);
        var icon = ThemeBuild.IconSlot(iconHolder, "icon", 100, 0);
        var name = Line(head, "name", new Vector2(40, 32), new Vector2(250, 38), Theme.BodyFontSize, Theme.Highlight);
        name.Bold = true;
        var type = Line(head, "type", new Vector2(40, -4), new Vector2(250, 30), Theme.SmallFontSize, Theme.Text);
        var gradeCaption = Line(head, "gradeCaption", new Vector2(40, -36), new Vector2(250, 30), Theme.SmallFontSize, Theme.MutedText);
        gradeCaption.Text = "品级:";
        // The grade is a child of its caption, so it moves and hides with it, and only this label
        // has to change per item.
        var grade = Line(gradeCaption.Node, "grade", new Vector2(60, 0), new Vector2(160, 30), Theme.SmallFontSize, Theme.Gold);
        var source = ThemeBuild.Shape(UiBuild.Picture(head, "TopImageDes", Color.Clear), Theme.Radius.Round, Theme.Gold);
        source.RaycastTarget = false;
        source.PreserveAspect = true;
        source.Node.Place(170, 10, 64, 64);
        source.Node.SetActive(false);

        var desBg = ThemeBuild.Inset(dialog.Node, "desBg");
        desBg.Node.Place(Anchor.Top, 0, -196, 420, 70);
        var des = ThemeBuild.Text(desBg.Node, "des", "", Theme.SmallFontSize - 1, Theme.MutedText, Alignment.UpperLeft);
        des.Node.Stretch(10, 6, 10, 6);

        var attBg = ThemeBuild.Inset(dialog.Node, "attBg");
        attBg.Node.Place(Anchor.Top, 0, -276, 420, 230);
        var attCaption = ThemeBuild.Text(attBg.Node, "caption", "属性", Theme.SmallFontSize - 1, Theme.Gold, Alignment.UpperLeft);
        // Insets of 196 and 6 leave the caption 28 of the 230 units of height. The attribute text
        // below starts at 34, which is 6 + 28, so the two do not overlap.
        attCaption.Node.Stretch(10, 196, 10, 6);
        var att = ThemeBuild.Text(attBg.Node, "att", "", Theme.SmallFontSize, Theme.Text, Alignment.UpperLeft);
        att.Node.Stretch(12, 8, 12, 34);

        var yes = ThemeBuild.Button(dialog.Node, "yes", "装备", ButtonKind.Primary, 200, 54);
        yes.Node.Place(Anchor.Bottom, 0, 20);
        yes.Persistent.Add(ui.zhuangbeiZb);

        // The skill block: the skills a gene or a piece brings, beside the dialog.
        var sk = ThemeBuild.Frame(dialog.Node, "skDes", 330, 600);
        // Half the dialog (230) plus half this block (165) is 395, so an offset of -405 leaves a
        // gap of 10. As a child of the dialog, the block moves and disappears with it.
        sk.Node.Place(Anchor.Centre, -405, 0);
        ThemeBuild.TitleBar(sk.Node, "附带技能");
        var viewport = new Node("Viewport", sk.Node).Stretch(14, 14, 14, 72);
        var skill = ThemeBuild.Text(viewport, "skill", "", Theme.SmallFontSize - 2, Theme.Text, Alignment.UpperLeft);
        skill.Node.Stretch();
        // The block has its own switch: showing the dialog does not show it, so it must be
        // activated separately for items that bring skills.
        sk.Node.SetActive(false);
        dialog.Node.SetActive(false);
        return new DialogParts(dialog, icon, name, type, grade, source, des, att, ThemeBuild.Caption(yes), skill, sk.Node);
    }

    /// <summary>The three worn slots down the left of the creature's stage: two pieces, then the gene.</summary>
    private static WornSlotParts[] BuildWornSlots(WupinSelect ui, Node stage)
    {
        string[] names = ["zb1", "zb2", "zbjy"];
        string[] hints = ["装备", "装备", "基因"];
        var worn = new WornSlotParts[3];
        for (int i = 0; i < 3; i++)
        {
            // The centres are at 62, -18 and -98; with slots 66 high, a step of 80 leaves 14
            // between them.
            var holder = new Node(names[i] + "Bg", stage).Place(Anchor.Left, 46, 62 - i * 80, 66, 66, pivot: Anchor.Centre);
            var slot = ThemeBuild.IconSlot(holder, names[i], 66, 0);
            slot.Frame.BorderColor = Theme.GoldDark;
            var hint = ThemeBuild.Text(slot.Frame.Node, "hint", hints[i], Theme.SmallFontSize - 3, Theme.MutedText);
            hint.Node.Stretch();
            // Moves the caption ahead of the children the slot's frame already has.
            hint.Node.SetSiblingIndex(0);
            var button = slot.Frame.Node.AddComponent<Button>();
            button.TargetGraphic = slot.Frame;
            // A copy per slot, as for the cells: 0 and 1 are the pieces, 2 is the gene. The shared
            // i would be 3 by the time of a click.
            int index = i;
            button.Persistent.Add(() => ui.zhuangbeiUP(index));
            worn[i] = new WornSlotParts(slot, hint);
        }
        return worn;
    }
}
