/*
 * Builds the node tree of the spirit dialog and ties it to its controller. BuildTemplate attaches
 * the FuLing component to the frame before the controls exist, so that their clicks can be wired
 * to its methods, then lays out the heading, the material area and the buttons. BuildPending adds
 * the swap offer as a hidden overlay, and Bind hands over the nodes that the controller later
 * fills, shows or hides. Captions and levels written here are only starting values, since Opened
 * and enterSelect overwrite them.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Creatures;

public sealed partial class FuLing
{
    private const float Width = 1040, Height = 660;

    /// <summary>
    /// The spirit dialog "FuLing": the framed box titled "附灵" with its close; the creature's name and level
    /// "附灵等级：", the material slot "monInfo" with its skill icons ("skParent", rows of "skItem" with "skImg"), the
    /// choose, attach and swap ("huanLingbt") controls; and the pending swap "huanLing" over it all, its three slots
    /// "huanLing/bg/Skill/sk1".."sk3" (icon, "Text", "Image" with the tooltip) and its give-up control.
    /// </summary>
    public static FuLing BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "FuLing", "附灵", Width, Height, closeButton: true);
        var box = frame.Box;
        // Added this early because the handlers below are methods of this instance. Its parts
        // arrive only with Bind at the end, so nothing in between may call a method that reads Ui.
        var ui = frame.Root.AddComponent<FuLing>();
        frame.Close!.Persistent.Add(ui.close);

        var monName = Text(box, "monName", "", Theme.TitleFontSize - 6, Theme.Highlight, new Vector2(-250, 226), 420);
        monName.Bold = true;
        var fuLingLv = Text(box, "fuLingLv", "附灵等级：0", Theme.BodyFontSize + 2, Theme.SpiritBlue, new Vector2(250, 226), 420);

        var area = ThemeBuild.Inset(box, "materialArea");
        area.Node.Place(0, 40, Width - 80, 300);
        var slot = ThemeBuild.IconSlot(area.Node, "material", 150, 0);
        slot.Frame.Node.Place(Anchor.Left, 40, 10);
        slot.Frame.BorderColor = Theme.Gold;
        var plus = ThemeBuild.Text(slot.Frame.Node, "plus", "+", 72, Theme.GoldDark);
        plus.Node.Stretch();
        plus.RaycastTarget = false;
        slot.Icon.Node.Name = "monInfo";
        // Moved behind the plus in sibling order so that a chosen creature's picture covers it.
        // ForgetMaterial makes the picture transparent again, which uncovers the plus.
        slot.Icon.Node.SetAsLastSibling();
        var pick = slot.Frame.Node.AddComponent<Button>();
        pick.TargetGraphic = slot.Frame;
        // The slot and the button below it open the same selector; showSelectJiPin returns early
        // while one is open, so a second tap adds none.
        pick.Persistent.Add(ui.showSelectJiPin);
        var caption = ThemeBuild.Text(area.Node, "materialCaption", "附灵材料（相同类型、50级以下）", Theme.SmallFontSize, Theme.MutedText);
        caption.Node.Place(Anchor.BottomLeft, 10, 12, 320, 34);

        var skillsHeading = ThemeBuild.Text(area.Node, "skHeading", "材料技能", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        skillsHeading.Node.Place(Anchor.TopLeft, 240, -20, 300, 40);
        // The width is 1040 - 80 - 270 = 690, which holds seven cells across (7 * 84 + 6 * 12 =
        // 660); two rows need 180 of the 200 height.
        var skills = new Node("skParent", area.Node).Place(Anchor.TopLeft, 240, -70, Width - 80 - 270, 200);
        var grid = skills.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(84, 84);
        grid.Spacing = new Vector2(12, 12);
        // The model cell for the material's skills. It sits under the box and not under
        // "skParent", because enterSelect clears that row before copying a cell into it for each
        // skill.
        var item = ThemeBuild.IconSlot(box, "skItem", 84, 3);
        item.Icon.Node.Name = "skImg";
        // The tooltip component is on the icon's node, so the icon itself has to receive the
        // pointer.
        item.Icon.RaycastTarget = true;
        var itemTip = item.Icon.Node.AddComponent<PKCanMoInfoDown>();
        var cell = RowTemplate<SkillCell>.Of(item.Frame.Node, new SkillCell(item.Icon, itemTip));

        var hint = Text(box, "hint", "附灵：消耗材料提升附灵等级，附灵等级达到2后可换灵（消耗材料，从三个技能中选择一个替换）",
            Theme.SmallFontSize, Theme.MutedText, new Vector2(0, -150), Width - 100, 60);

        var choose = Button(box, "showSelectJiPin", "选择材料", ButtonKind.Secondary, new Vector2(-330, -236));
        choose.Persistent.Add(ui.showSelectJiPin);
        var attach = Button(box, "fuLingBt", "附灵", ButtonKind.Primary, new Vector2(0, -236));
        attach.Persistent.Add(ui.fuLingOk);
        // Opened shows this control only when the creature's spirit level is above 1, which is why
        // its node is among the bound parts.
        var swap = Button(box, "huanLingbt", "换灵", ButtonKind.Primary, new Vector2(330, -236));
        swap.Persistent.Add(ui.HuanLingOk);

        // Built after the other controls so that the overlay lies on top of them.
        var (pending, slots) = BuildPending(box, ui);
        // The arguments go by position, and neighbours share a type (two labels, then two nodes),
        // so a swapped pair would still compile.
        ui.Bind(new Parts(monName, fuLingLv, slot.Icon, skills, cell, swap.Node, pending, slots));
        return ui;
    }

    /// <summary>The pending swap: a panel over the dialog with the three offered skills and the give-up control.</summary>
    private static (Node Pending, SwapSlot[] Slots) BuildPending(Node box, FuLing ui)
    {
        var pending = new Node("huanLing", box);
        pending.Stretch();
        var shade = UiBuild.Picture(pending, "shade", Theme.NightShade);
        shade.CornerRadius = Theme.Radius.Panel;
        shade.Node.Stretch();
        var bg = ThemeBuild.Frame(pending, "bg", 820, 430);
        var title = ThemeBuild.Text(bg.Node, "title", "换灵：请选择一个技能", Theme.TitleFontSize - 4, Theme.Highlight);
        title.Node.Place(Anchor.Top, 0, -22, 700, 60);
        var row = new Node("Skill", bg.Node).Place(0, 20, 720, 200);
        // showHuanLing walks this array and reads sk3s[i + 1], which it fills for 1 to 3 only; a
        // fourth slot would fail on a missing key.
        var slots = new SwapSlot[3];
        for (int i = 0; i < 3; i++)
        {
            // A fresh variable per pass, because the click handler captures it: capturing i would
            // make each button report the loop's final value, 3. It counts from 1, matching the
            // keys of sk3s and the "index" sent to the server.
            int index = i + 1;
            var slot = ThemeBuild.IconSlot(row, "sk" + index, 112, 5);
            slot.Frame.Node.Place(Anchor.Centre, (i - 1) * 240, 30);
            var name = ThemeBuild.Text(slot.Frame.Node, "Text", "", Theme.BodyFontSize, Theme.Text);
            // The top pivot hangs the name below the icon frame, from 6 to 46 under it; the button
            // starts at 54, leaving a gap of 8.
            name.Node.Place(Anchor.Bottom, 0, -6, 220, 40, pivot: Anchor.Top);
            var tipNode = UiBuild.Picture(slot.Frame.Node, "Image", Color.Clear);
            tipNode.Node.Stretch();
            var tip = tipNode.Node.AddComponent<PKCanMoInfoDown>();
            var keep = ThemeBuild.Button(slot.Frame.Node, "keep", "选择", ButtonKind.Primary, 150, 50);
            keep.Node.Place(Anchor.Bottom, 0, -54, pivot: Anchor.Top);
            keep.Persistent.Add(() => ui.HuanLingOkEnterOk(index));
            slots[i] = new SwapSlot(slot.Icon, name, tip);
            // Transparent until showHuanLing sets a sprite and turns the colour white.
            slot.Icon.Color = Color.Clear;
        }
        var giveUp = ThemeBuild.Button(bg.Node, "cancel", "放弃换灵", ButtonKind.Secondary, 220, 56);
        giveUp.Node.Place(Anchor.Bottom, 0, 24);
        giveUp.Persistent.Add(ui.HuanLingCancel);
        // Starts hidden; showHuanLing reveals it when a reply carries an offer.
        pending.SetActive(false);
        return (pending, slots);
    }

    private static Label Text(Node box, string name, string text, float size, Color colour, Vector2 at, float width, float height = 50)
    {
        var label = ThemeBuild.Text(box, name, text, size, colour);
        label.Node.Place(at, new Vector2(width, height));
        return label;
    }

    /// <summary>
    /// The shared width of 240 with centres at -330, 0 and 330 leaves 90 between neighbouring
    /// buttons.
    /// </summary>
    private static Button Button(Node box, string name, string caption, ButtonKind kind, Vector2 at)
    {
        var b = ThemeBuild.Button(box, name, caption, kind, 240, 62);
        b.Node.Place(Anchor.Centre, at);
        return b;
    }
}
