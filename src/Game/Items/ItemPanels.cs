using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Items;

/// <summary>
/// The item panels that the bag, the warehouse and the shops share: an item's details block and the information
/// dialog of one item on sale.
/// </summary>
internal static class ItemPanels
{
    /// <summary>Where an item's details block puts its parts, and the names of its lines.</summary>
    /// <param name="Icon">The top-left corner of the icon slot, from the parent's top-left corner.</param>
    /// <param name="IconSize">The icon slot's size.</param>
    /// <param name="LineWidth">The width of the lines beside the icon (they start 160 units from the left).</param>
    /// <param name="Lines">The name, grade, kind and price lines: each line's node name and the y of its top.</param>
    /// <param name="TextBoxY">The y of the top of the description box "desBg" (centred across the parent).</param>
    /// <param name="TextBoxSize">The description box's size.</param>
    /// <param name="TextName">The name of the description's label.</param>
    /// <param name="TextBottom">The description's inset from the box's bottom.</param>
    internal sealed record DetailsLayout(
        Vector2 Icon, float IconSize, float LineWidth, (string Name, float Y)[] Lines,
        float TextBoxY, Vector2 TextBoxSize, string TextName, float TextBottom);

    /// <summary>An item's details block: the icon slot, the name, grade, kind and price lines and the description box with its text.</summary>
    internal sealed record DetailsParts(IconSlotParts Slot, Label Name, Label Grade, Label Kind, Label Price, Picture TextBox, Label Text);

    /// <summary>
    /// Builds an item's details under <paramref name="parent"/>: the icon slot "icon" (quality frame 3), the bold
    /// name line, the grade, kind and price lines to the right of it, and below them the inset "desBg" holding the
    /// description.
    /// </summary>
    internal static DetailsParts Details(Node parent, DetailsLayout at)
    {
        var slot = ThemeBuild.IconSlot(parent, "icon", at.IconSize, 3);
        slot.Frame.Node.Place(Anchor.TopLeft, at.Icon);
        Label Line(int i, float size, Color colour)
        {
            var l = ThemeBuild.Text(parent, at.Lines[i].Name, "", size, colour, Alignment.MiddleLeft);
            l.Node.Place(Anchor.TopLeft, 160, at.Lines[i].Y, at.LineWidth, 30);
            return l;
        }
        var name = Line(0, Theme.BodyFontSize + 2, Theme.Highlight);
        name.Bold = true;
        var grade = Line(1, Theme.SmallFontSize, Theme.Text);
        var kind = Line(2, Theme.SmallFontSize, Theme.Text);
        var price = Line(3, Theme.SmallFontSize, Theme.CoinGold);
        var box = ThemeBuild.Inset(parent, "desBg");
        box.Node.Place(Anchor.Top, 0, at.TextBoxY, at.TextBoxSize.X, at.TextBoxSize.Y);
        var text = ThemeBuild.Text(box.Node, at.TextName, "", Theme.SmallFontSize, Theme.Text, Alignment.UpperLeft);
        text.Node.Stretch(12, at.TextBottom, 12, 8);
        return new DetailsParts(slot, name, grade, kind, price, box, text);
    }

    /// <summary>
    /// An emblem (race emblem, race lettering, rating letters): an empty picture keeping its picture's aspect, placed
    /// by its corner <paramref name="at"/>; it lets input through.
    /// </summary>
    internal static Picture Emblem(Node parent, string name, Anchor at, Vector2 position, Vector2 size)
    {
        var p = UiBuild.Picture(parent, name, Color.Clear);
        p.RaycastTarget = false;
        p.PreserveAspect = true;
        p.Node.Place(at, position, size);
        return p;
    }

    /// <summary>
    /// A race picker's contents in a dialog's box: the title line "titleTxt" and the row "races" of one button per race
    /// (named by <paramref name="cellName"/>), each the race's emblem "icon" over its name "name". A button hands its
    /// index to <paramref name="pick"/>. Returns the title line.
    /// </summary>
    internal static Label RaceButtons(Node box, string title, IReadOnlyList<string> races, Func<int, string> cellName, Action<int> pick)
    {
        var titleTxt = ThemeBuild.Text(box, "titleTxt", title, Theme.BodyFontSize, Theme.Highlight);
        titleTxt.Node.Place(Anchor.Top, 0, -72, 780, 50);
        var row = new Node("races", box).Place(0, -30, races.Count * 104 + (races.Count - 1) * 10, 150);
        row.AddComponent<HorizontalLayout>().Spacing = 10;
        for (int i = 0; i < races.Count; i++)
        {
            int index = i;
            var cell = new Node(cellName(i), row).Place(0, 0, 104, 150);
            var slot = ThemeBuild.RoundIconSlot(cell, "icon", 92);
            slot.Frame.Node.Place(Anchor.Top, 0, 0);
            ThemeBuild.SetIcon(slot, Assets.LoadSprite("zhongzu/" + races[i]) ?? Game.Core.Data.QvResUtils.GenericPicture);
            var name = ThemeBuild.Text(cell, "name", races[i], Theme.BodyFontSize, Theme.Text);
            name.Node.Place(Anchor.Bottom, 0, 0, 104, 44);
            var button = cell.AddComponent<Button>();
            button.TargetGraphic = slot.Frame;
            button.Persistent.Add(() => pick(index));
        }
        return titleTxt;
    }

    /// <summary>Where an item picker puts its list and its details.</summary>
    /// <param name="Margin">The list's and the details' distance from the parent's left and right edges.</param>
    /// <param name="Top">The y of their tops.</param>
    /// <param name="ListHeight">The list's height (its width is 600).</param>
    /// <param name="InfoSize">The details' size.</param>
    /// <param name="Hint">The details' name line before a cell is tapped.</param>
    /// <param name="Ok">The OK button's place from the parent's lower-right corner.</param>
    internal sealed record PickerLayout(float Margin, float Top, float ListHeight, Vector2 InfoSize, string Hint, Vector2 Ok);

    /// <summary>An item picker: the list's inset and the grid's content, the details' name, grade and text, and the OK button.</summary>
    internal sealed record PickerParts(Picture ListBack, Node Content, Label Name, Label Grade, Label Text, Button Ok);

    /// <summary>
    /// An item picker under <paramref name="parent"/>: on the left the inset "listBg" with the scrolling grid "list" of
    /// item cells, on the right the details "info" (name "name", grade "pingjia", text "des"), and the OK button "okBt".
    /// </summary>
    internal static PickerParts Picker(Node parent, PickerLayout at)
    {
        var listBg = ThemeBuild.Inset(parent, "listBg");
        listBg.Node.Place(Anchor.TopLeft, at.Margin, at.Top, 600, at.ListHeight);
        var grid = UiBuild.ScrollGrid(listBg.Node, "list", WuPinGmselect.CellSize, new Vector2(12, 10));
        grid.Node.Stretch(14, 12, 14, 12);

        var info = ThemeBuild.Inset(parent, "info");
        info.Node.Place(Anchor.TopRight, -at.Margin, at.Top, at.InfoSize.X, at.InfoSize.Y);
        var name = ThemeBuild.Text(info.Node, "name", at.Hint, Theme.BodyFontSize + 2, Theme.Highlight);
        name.Node.Place(Anchor.Top, 0, -10, at.InfoSize.X - 30, 44);
        var grade = ThemeBuild.Text(info.Node, "pingjia", "", Theme.SmallFontSize, Theme.Text);
        grade.Node.Place(Anchor.Top, 0, -54, at.InfoSize.X - 30, 30);
        var text = ThemeBuild.Text(info.Node, "des", "", Theme.SmallFontSize, Theme.Text, Alignment.UpperLeft);
        text.Node.Stretch(16, 12, 16, 90);
        var ok = ThemeBuild.Button(parent, "okBt", "确定", ButtonKind.Primary, 200, 56);
        ok.Node.Place(Anchor.BottomRight, at.Ok);
        return new PickerParts(listBg, grid.Content!, name, grade, text, ok);
    }

    /// <summary>A row of skill slots: each slot's icon and its tooltip, in order.</summary>
    internal sealed record SkillSlotsParts(Picture[] Icons, PKCanMoInfoDown[] Tips);

    /// <summary>
    /// A creature's ten skill slots "sk0".."sk9" under <paramref name="row"/> (gold frames, the icon behind the frame's
    /// parts), each showing its skill's tooltip from the panel "skillTips" made on the dialog's root, which draws last.
    /// </summary>
    internal static SkillSlotsParts SkillSlots(Node row, Node dialogRoot, float size)
    {
        var tips = PKCanMoInfoDown.BuildPanel(dialogRoot, "skillTips");
        var icons = new Picture[10];
        var slotTips = new PKCanMoInfoDown[10];
        for (int i = 0; i < 10; i++)
        {
            var slot = ThemeBuild.IconSlot(row, "sk" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), size, 3);
            slot.Frame.BorderColor = Theme.Gold;
            slot.Icon.Node.SetSiblingIndex(0);
            slot.Icon.RaycastTarget = false;
            icons[i] = slot.Icon;
            slotTips[i] = PKCanMoInfoDown.Attach(slot.Frame.Node, tips);
        }
        tips.Root.SetAsLastSibling();
        return new SkillSlotsParts(icons, slotTips);
    }

    /// <summary>
    /// A hidden tag: a chip in a gradient (rimmed in gold when <paramref name="rim"/>) with its white caption "Text"; it
    /// lets input through. Returns its node for the caller to place.
    /// </summary>
    internal static Node Tag(Node parent, string name, string caption, Color top, Color bottom, float fontSize, bool rim = false)
    {
        var tag = ThemeBuild.Chip(parent, name, caption, top, bottom, rim ? Theme.Gold : null, fontSize, Color.White);
        tag.Node.SetActive(false);
        return tag.Node;
    }

    /// <summary>The hidden tag "异色" of a creature of another colouring.</summary>
    internal static Node VariantTag(Node parent, string name) =>
        Tag(parent, name, "异色", Theme.VariantTop, Theme.VariantBottom, Theme.SmallFontSize - 2);

    /// <summary>What differs between the information dialogs of the shops.</summary>
    /// <param name="Name">The dialog's node name.</param>
    /// <param name="Title">Its title.</param>
    /// <param name="Height">The framed box's height (its width is 660).</param>
    /// <param name="Coin">The price strip's coin.</param>
    /// <param name="PriceWidth">The price strip's width.</param>
    /// <param name="TextHeight">The description box's height.</param>
    /// <param name="CountCaption">The caption left of the count field.</param>
    /// <param name="CountLimit">How many digits the count field takes.</param>
    /// <param name="SubmitName">The submit button's node name.</param>
    /// <param name="SubmitCaption">The submit button's caption.</param>
    internal sealed record InfoDialogLayout(
        string Name, string Title, float Height, Color Coin, float PriceWidth, float TextHeight,
        string CountCaption, int CountLimit, string SubmitName, string SubmitCaption);

    /// <summary>An item's information dialog: the dialog, the icon slot, the name, the price strip, the description, the count field and the submit button.</summary>
    internal sealed record InfoDialogParts(
        DialogFrameParts Frame, IconSlotParts Slot, Label Name, TopBarValueParts Price, Label Text, InputField Count, Button Submit);

    /// <summary>
    /// Builds the information dialog of one item on sale, hidden: the framed box "bg" with its title and close button,
    /// the icon slot "icon", the name "name", the price strip "price", the description "desBg/des", and along the
    /// bottom the caption "countCaption", the count field "count" (starting at "1") and the submit button.
    /// </summary>
    internal static InfoDialogParts InfoDialog(Node root, InfoDialogLayout at)
    {
        var frame = ThemeBuild.DialogFrame(root, at.Name, at.Title, 660, at.Height, closeButton: true);
        var box = frame.Box;
        var slot = ThemeBuild.IconSlot(box, "icon", 128, 3);
        slot.Frame.Node.Place(Anchor.TopLeft, 40, -84);
        var name = ThemeBuild.Text(box, "name", "", Theme.BodyFontSize + 4, Theme.Highlight, Alignment.MiddleLeft);
        name.Bold = true;
        name.Node.Place(Anchor.TopLeft, 190, -88, 440, 46);
        var price = ThemeBuild.TopBarValue(box, "price", at.Coin, at.PriceWidth);
        price.Strip.Node.Place(Anchor.TopLeft, 190, -150);
        price.Value.Alignment = Alignment.MiddleCenter;
        var des = ThemeBuild.Inset(box, "desBg");
        des.Node.Place(Anchor.Top, 0, -228, 580, at.TextHeight);
        var text = ThemeBuild.Text(des.Node, "des", "", Theme.SmallFontSize, Theme.Text, Alignment.UpperLeft);
        text.Node.Stretch(14, 10, 14, 10);

        var countCaption = ThemeBuild.Text(box, "countCaption", at.CountCaption, Theme.BodyFontSize, Theme.Text, Alignment.MiddleRight);
        countCaption.Node.Place(Anchor.Bottom, -190, 34, 140, 50);
        var count = ThemeBuild.DigitsField(box, "count", at.CountLimit, 160);
        count.Node.Place(Anchor.Bottom, -30, 34);
        count.Text = "1";
        var submit = ThemeBuild.Button(box, at.SubmitName, at.SubmitCaption, ButtonKind.Primary, 190, 58);
        submit.Node.Place(Anchor.Bottom, 170, 30);
        frame.Root.SetActive(false);
        return new InfoDialogParts(frame, slot, name, price, text, count, submit);
    }
}
