/*
 * Builds the handbook's node tree in code and wires it to the HandBook component. Build makes the
 * race buttons, the collection line, the list and one hidden cell template, then calls BuildSheet
 * for the creature sheet and binds all the parts the component works with. Most texts and pictures
 * start empty or hidden, because ListReply fills the list and the collection line while
 * showMonInfo and ShowSkills fill the sheet. Whatever those methods move or resize must keep the
 * sizes and margins set here.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Social;

public sealed partial class HandBook
{
    /// <summary>
    /// The fixed offsets in Build are laid out for this size: the header and the list start at 190
    /// and are 1100 wide, so they end at 1290 and leave 30 on the right.
    /// </summary>
    private const float Width = 1320, Height = 730;

    /// <summary>
    /// The handbook "handbook" under the dialog layer (hidden): the race buttons "bg/selectRace" down the left with the
    /// marker, the collection count, its five digit pictures and the total score along the top, the list
    /// "bg/ScrollBG/monstersMask/monsters" of creature cells, and the sheet "monsterInfo" over it (hidden).
    /// </summary>
    public static HandBook Build(Node dialogLayer)
    {
        var frame = ThemeBuild.DialogFrame(dialogLayer, "handbook", "生物图鉴", Width, Height, closeButton: true);
        var root = frame.Root;
        // Hidden before the component is added, so that OnEnable, which uses Ui and asks for the
        // first race, runs when the panel is shown and not before Bind below.
        root.SetActive(false);
        var box = frame.Box;
        var book = root.AddComponent<HandBook>();
        frame.Close!.Persistent.Add(book.close);

        // ---- the race buttons and their marker
        var raceColumn = new Node("selectRace", box).Place(Anchor.TopLeft, 22, -74, 150, Races.Count * 66);
        var races = new List<(string, Button, Node)>();
        for (int i = 0; i < Races.Count; i++)
        {
            var (key, name) = Races[i];
            var b = ThemeBuild.Button(raceColumn, key, name, ButtonKind.Secondary, 146, 56);
            // Buttons 56 high stand 66 apart, which leaves a gap of 10; the column's height uses
            // the same 66 for each race, so change them together.
            b.Node.Place(Anchor.Top, 0, -i * 66);
            var mark = new Node("SelectParent", b.Node).Stretch();
            // A local of this pass, so each handler keeps its own race key; a variable shared by
            // all passes would make every button ask for the last race.
            string k = key;
            b.Persistent.Add(() => book.getMonTuJian(k));
            races.Add((key, b, mark));
        }
        // The marker starts under the first race, the one OnEnable asks for. SetSelect later moves
        // this same node to the tapped race's mark, so there is a single marker for all buttons.
        var select = ThemeBuild.Card(races[0].Item3, "select", Theme.Highlight.Fade(0.18f), rim: Theme.Highlight,
            radius: Theme.Radius.Card, border: Theme.Border.Frame);
        // The marker lies inside a race button, so it must not catch the taps meant for that
        // button.
        select.RaycastTarget = false;
        // Negative margins let the marker stand out 6 on each side of the button; SetSelect sets
        // the same values after each move.
        select.Node.Stretch(-6, -6, -6, -6);

        // ---- the collection line
        var header = ThemeBuild.Inset(box, "header");
        header.Node.Place(Anchor.TopLeft, 190, -70, 1100, 56);
        var count = ThemeBuild.Text(header.Node, "sumCountTxt", NothingCollectedText, Theme.BodyFontSize, Theme.Text, Alignment.MiddleLeft);
        count.Node.Place(Anchor.Left, 20, 0, 360, 44);
        var plate = ThemeBuild.Chip(header.Node, "ShowNumberBg", "", Theme.TitleTop, Theme.TitleBottom, Theme.Gold);
        plate.Node.Place(Anchor.Centre, 40, 0, 120, 44);
        var digits = new Picture[5];
        // Places for the digits, indexed as CountPictures picks them: 0 to 2 for three digits, 3
        // and 4 for two, and 1 alone for one. A count of 57 puts "5" at -15 and "7" at 15, while
        // 123 uses -30, 0 and 30, so every length stays centred on the plate.
        float[] xs = [-30, 0, 30, -15, 15];
        for (int k = 0; k < digits.Length; k++)
        {
            digits[k] = UiBuild.Picture(plate.Node, "ShowNumber" + k, Color.White);
            digits[k].RaycastTarget = false;
            digits[k].PreserveAspect = true;
            digits[k].Node.Place(Anchor.Centre, xs[k], 0, 26, 36);
            digits[k].Node.SetActive(false);
        }
        ThemeBuild.Text(header.Node, "sumPfCaption", "总评分", Theme.BodyFontSize, Theme.MutedText, Alignment.MiddleRight)
            .Node.Place(Anchor.Right, -150, 0, 120, 44);
        var score = ThemeBuild.Text(header.Node, "sumPfTxt", "0", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        score.Node.Place(Anchor.Right, -20, 0, 120, 44);

        var equipment = ThemeBuild.Button(box, "equipsHandBook", "装备图鉴", ButtonKind.Primary, 146, 56);
        equipment.Node.Place(Anchor.BottomLeft, 24, 26);
        // The handbook is closed first, which also drops its cells and resets the sheet's
        // creature, and only then does the equipment handbook open.
        equipment.Persistent.Add(() =>
        {
            book.close();
            SocialScreens.OpenEquipmentHandbook();
        });

        // ---- the list
        var listBack = ThemeBuild.Inset(box, "listBack");
        listBack.RaycastTarget = false;
        listBack.Node.Place(Anchor.TopLeft, 190, -136, 1100, 570);
        // The first pair is the cell size and matches the 164 by 196 card made in BuildCell;
        // change both together.
        var scroll = UiBuild.ScrollGrid(box, "ScrollBG", new Vector2(164, 196), new Vector2(14, 14));
        scroll.Node.Place(Anchor.TopLeft, 200, -146, 1080, 550);
        scroll.Viewport!.Name = "monstersMask";
        var list = scroll.Content!;
        list.Name = "monsters";
        // The cell template stands beside the list (hidden), which holds only the copies.
        var monItem = RowTemplate<HandbookCell>.Build(box, BuildCell);

        // ---- the sheet, with the flying comments and the skill tooltip over it
        var sheet = BuildSheet(root, book, out var sheetParts);

        // The arguments go by position, and the description, obtaining and attribute labels share
        // one type, so swapping them would still compile and put texts in the wrong boxes.
        book.Bind(new Parts(races, select.Node, score, digits, count, monItem, list, sheet, sheetParts.Model, sheetParts.Des,
            sheetParts.Att, sheetParts.Property, sheetParts.Skills, sheetParts.Unlock, sheetParts.Knob, sheetParts.Barrage));
        return book;
    }

    /// <summary>
    /// Makes the one cell that ListReply copies for each creature. The cover "mk" and the score
    /// plate "pfbg" are alternatives: each copy shows the plate when the creature is collected and
    /// the cover when it is not, so the record must hand out both nodes.
    /// </summary>
    private static (Node, HandbookCell) BuildCell(Node list)
    {
        var card = ThemeBuild.Card(list, "monItem", Theme.RowEven, Theme.RowOdd, Theme.GoldDark, Theme.Radius.Card);
        card.Node.Place(0, 0, 164, 196);
        var button = card.Node.AddComponent<Button>();
        button.TargetGraphic = card;
        var stage = ThemeBuild.Coin(card.Node, "headBg", 120, Theme.SecondaryBottom, Theme.PanelBottom, Theme.GoldDark, Theme.Border.Hairline);
        stage.Node.Place(Anchor.Top, 0, -10);
        var head = UiBuild.Picture(card.Node, "head", Color.White);
        head.RaycastTarget = false;
        head.PreserveAspect = true;
        head.Node.Place(Anchor.Top, 0, -14, 112, 112);
        var name = ThemeBuild.Text(card.Node, "name", "", Theme.SmallFontSize, Theme.TitleText);
        name.Node.Place(Anchor.Bottom, 0, 36, 156, 28);
        var score = ThemeBuild.Chip(card.Node, "pfbg", "", Theme.TitleTop, Theme.TitleBottom, Theme.Gold, Theme.SmallFontSize - 2, Theme.Highlight);
        score.Node.Place(Anchor.Bottom, 0, 6, 110, 26);
        var cover = ThemeBuild.Card(card.Node, "mk", Theme.Dim, radius: Theme.Radius.Card);
        // The cover spans the whole cell, so it lets taps through: an uncollected creature must
        // still open its sheet, where it can be unlocked.
        cover.RaycastTarget = false;
        cover.Node.Stretch();
        var lockMark = ThemeBuild.Chip(cover.Node, "lock", "未收集", Theme.PanelTop, Theme.PanelBottom, Theme.GoldDark, Theme.SmallFontSize - 2, Theme.MutedText);
        lockMark.Node.Place(Anchor.Centre, 0, 16, 90, 28);
        return (card.Node, new HandbookCell(button, head, name, cover.Node, score.Node, score.Text));
    }

    /// <summary>
    /// Carries the sheet's inner parts from BuildSheet to Build, which needs them for the single
    /// Parts record it binds; the sheet's root travels separately as the return value.
    /// </summary>
    private sealed record SheetParts(Picture Model, Label Des, Label Att, Label Property, IReadOnlyList<HandbookSkillSlot> Skills, Button Unlock,
        Node Knob, MonBarrage Barrage);

    /// <summary>
    /// The sheet "monsterInfo" (hidden): the box "monsterInofo" with the creature's picture on its stage, the
    /// name-and-obtaining text "att/Text", the description and the attributes, and on the right "RightBG" with the
    /// skill slots, the unlock, trial and guides buttons and the flying-comment switch.
    /// </summary>
    private static Node BuildSheet(Node root, HandBook book, out SheetParts parts)
    {
        var frame = ThemeBuild.DialogFrame(root, "monsterInfo", "生物详情", 1220, 690, closeButton: true);
        // Closes the sheet alone, stopping the flying comments; the list behind it stays as it
        // was.
        frame.Close!.Persistent.Add(book.closeMonInfo);
        var box = frame.Box;
        box.Name = "monsterInofo";

        var stage = ThemeBuild.Card(box, "modelBg", Theme.SecondaryBottom, Theme.PanelBottom, Theme.GoldDark, Theme.Radius.Banner);
        stage.Node.Place(Anchor.TopLeft, 28, -76, 360, 340);
        var glow = ThemeBuild.Coin(stage.Node, "glow", 300, Theme.GoldGlow, rim: Theme.GoldDark.Fade(0.4f), border: Theme.Border.Hairline);
        glow.Node.Place(Anchor.Centre, 0, 0);
        var model = UiBuild.Picture(stage.Node, "infoModel", Color.White);
        model.RaycastTarget = false;
        model.PreserveAspect = true;
        // showMonInfo sets the picture to its native size and then fits it within 300 by 300, so
        // this size and the one there belong together.
        model.Node.Place(Anchor.Centre, 0, 0, 300, 300);

        var att = ThemeBuild.Inset(box, "att");
        att.Node.Place(Anchor.TopLeft, 28, -430, 360, 230);
        var attText = ThemeBuild.Text(att.Node, "Text", "", Theme.SmallFontSize + 2, Theme.Text, Alignment.UpperLeft);
        attText.Node.Stretch(14, 10, 14, 10);

        var desBack = ThemeBuild.Inset(box, "desBg");
        desBack.Node.Place(Anchor.TopLeft, 408, -76, 440, 150);
        var des = ThemeBuild.Text(desBack.Node, "infoDes", "", Theme.SmallFontSize + 2, Theme.Text, Alignment.UpperLeft);
        des.Node.Stretch(14, 10, 14, 10);
        var propBack = ThemeBuild.Inset(box, "propBg");
        propBack.Node.Place(Anchor.TopLeft, 408, -240, 440, 420);
        var property = ThemeBuild.Text(propBack.Node, "MonsterProperty", "", Theme.SmallFontSize + 2, Theme.Text, Alignment.UpperLeft);
        // PropertyText gives 13 lines, and the box leaves 400 of height inside its margins, about
        // 30 a line; a larger font or spacing has to fit that.
        property.LineSpacing = 1.1f;
        property.Node.Stretch(14, 10, 14, 10);

        var right = ThemeBuild.Inset(box, "RightBG");
        right.Node.Place(Anchor.TopLeft, 868, -76, 326, 594);
        ThemeBuild.Text(right.Node, "skillsCaption", "技能", Theme.BodyFontSize, Theme.Highlight).Node.Place(Anchor.Top, 0, -8, 300, 36);
        var skillParent = new Node("skPrentGm", right.Node).Place(Anchor.Top, 0, -48, 300, 236);
        // One tooltip panel serves all the slots. ShowSkills sets each slot's skid to choose the
        // skill, or to null when there is none to explain.
        var tooltip = PKCanMoInfoDown.BuildPanel(frame.Root, "skDesGm");
        tooltip.Root.Place(Anchor.Centre, 0, 0);
        var slots = new List<HandbookSkillSlot>();
        for (int k = 0; k < MaxSkillSlots; k++)
        {
            var slot = ThemeBuild.IconSlot(skillParent, k.ToString(System.Globalization.CultureInfo.InvariantCulture), 64);
            // Four slots to a row, 74 apart, with rows 78 apart: slot 6 has column 2 and row 1, so
            // it stands at 152, -78. The tenth slot, k = 9, ends at 156 + 64 = 220, inside the
            // parent's height of 236.
            slot.Frame.Node.Place(Anchor.TopLeft, 4 + (k % 4) * 74, -(k / 4) * 78);
            slot.Count.Node.SetActive(false);
            slot.Icon.Node.Name = "Image";
            slot.Icon.Color = Color.White;
            // The icon has to receive the pointer for its press-and-hold tooltip to work.
            slot.Icon.RaycastTarget = true;
            var mark = ThemeBuild.Chip(slot.Icon.Node, "biYou", "必有", Theme.DangerTop, Theme.DangerBottom, fontSize: Theme.SmallFontSize - 6);
            mark.Node.Place(Anchor.Bottom, 0, -4, 50, 20);
            // ShowSkills turns the mark on for a negative id: "-12" shows skill 12 with it.
            mark.Node.SetActive(false);
            slots.Add(new HandbookSkillSlot(slot.Icon, mark.Node, PKCanMoInfoDown.Attach(slot.Icon.Node, tooltip)));
        }

        // No handler is attached here, unlike the two buttons below: showMonInfo clears the
        // listeners each time and adds unlock only for an uncollected creature, so repeated
        // openings don't pile up handlers.
        var unlock = ThemeBuild.Button(right.Node, "unLock", "解锁图鉴", ButtonKind.Primary, 280, 54);
        unlock.Node.Place(Anchor.Top, 0, -300);
        var trial = ThemeBuild.Button(right.Node, "shiYong", "试用出战", ButtonKind.Secondary, 280, 54);
        trial.Node.Place(Anchor.Top, 0, -366);
        trial.Persistent.Add(book.shiYongPk);
        var guides = ThemeBuild.Button(right.Node, "gongLv", "生物攻略", ButtonKind.Secondary, 280, 54);
        guides.Node.Place(Anchor.Top, 0, -432);
        guides.Persistent.Add(book.ShowMonRecommend);

        // The comment switch: a pill track with the knob that slides over when comments are turned off.
        ThemeBuild.Text(right.Node, "dmCaption", "弹幕", Theme.BodyFontSize, Theme.Text, Alignment.MiddleLeft).Node.Place(Anchor.Bottom, -70, 40, 100, 44);
        var track = ThemeBuild.RoundFace(right.Node, "dm", Theme.StaminaGreen, Theme.Shade(Theme.StaminaGreen, 0.6f));
        track.Node.Place(Anchor.Bottom, 40, 44, 76, 40);
        var sw = track.Node.AddComponent<Button>();
        sw.TargetGraphic = track;
        // checkDm moves this node by changing its anchored x alone, so the height set here stays.
        var knobFace = ThemeBuild.Coin(track.Node, "knob", 34, Theme.Text, Theme.MutedText, Theme.GoldDark);
        knobFace.Node.Place(Anchor.Left, 3, 0, 34, 34);
        sw.Persistent.Add(book.checkDm);

        // The flying comments over the sheet, under its buttons' tooltip.
        var barrage = MonBarrage.Build(box);
        // Later siblings are drawn on top, so a node added to the sheet's root after this step
        // would cover the tooltip.
        tooltip.Root.SetAsLastSibling();

        // Stays hidden until showMonInfo has a creature's data and shows it.
        frame.Root.SetActive(false);
        parts = new SheetParts(model, des, attText, property, slots, unlock, knobFace.Node, barrage);
        return frame.Root;
    }
}
