/*
 * Builds the creature selector's node tree in code and hands the finished pieces to the
 * CoMonSelectUI component that drives them. BuildTemplate makes the frame, list area, page buttons
 * and bottom buttons, while BuildCard and BuildDetails supply the row card and the right-hand
 * panel. The component is created first because the buttons register its methods and BuildDetails
 * writes its empty-slot sprite; Bind comes last, when each part exists. Card and details start
 * hidden: AddRow activates the copies of the card, and Select shows the details.
 */
using System.Numerics;
using Engine;
using Game.Core.Data;

namespace Game.Core.UI;

public sealed partial class CoMonSelectUI
{
    /// <summary>
    /// The selector "selectMo": a framed dialog with the list of creature cards on the left (two columns of five, the
    /// page buttons below), the details on the right (race, rating, attributes, ten skill slots with their
    /// press-and-hold tooltip) and OK and cancel at the bottom.
    /// </summary>
    public static CoMonSelectUI BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "selectMo", "选择生物", 1220, 700);
        var ui = frame.Root.AddComponent<CoMonSelectUI>();
        var box = frame.Box;
        // The tutorial finds the list's rows and the OK button by these names.
        box.Name = "selectMo";

        var list = ThemeBuild.Inset(box, "mask");
        list.Node.Place(-282, 18, 612, 536);
        // Sized for the grid of RowPosition: card centres at x ±147 and y 204 down to -204, with
        // cards of 286 by 94, reach ±290 and ±251, inside 600 by 520. Change the card size, this
        // area and RowPosition together.
        var seleParent = new Node("content", list.Node).Place(0, 0, 600, 520);
        // The card hangs under the box and not under "content", because refreshUI clears "content"
        // before it fills a page and still needs the card to clone.
        var seleItem = BuildCard(box);

        var last = ThemeBuild.Button(box, "lastPage", "上一页", ButtonKind.Secondary, 150, 52);
        last.Node.Place(Anchor.Centre, -470, -296);
        // LastPage steps back one page and does nothing on page 1; it does not jump to the final
        // page.
        last.Persistent.Add(ui.LastPage);
        var page = ThemeBuild.Inset(box, "page");
        page.Node.Place(-282, -296, 140, 48);
        var showPageTxt = ThemeBuild.Text(page.Node, "showPageTxt", "1/1", Theme.BodyFontSize, Theme.Highlight);
        showPageTxt.Node.Stretch();
        var next = ThemeBuild.Button(box, "nextPage", "下一页", ButtonKind.Secondary, 150, 52);
        next.Node.Place(Anchor.Centre, -94, -296);
        next.Persistent.Add(ui.nextPage);

        var detailArea = ThemeBuild.Inset(box, "detailArea");
        detailArea.Node.Place(304, 18, 540, 536);
        var hint = ThemeBuild.Text(detailArea.Node, "hint", "点击左侧的生物查看详情", Theme.BodyFontSize, Theme.MutedText);
        // Nothing in this class switches the hint off. The details panel is created after it over
        // the same area, with a background card of its own.
        hint.Node.Stretch();
        var details = BuildDetails(detailArea.Node, ui);

        var ok = ThemeBuild.Button(box, "ok", "确定", ButtonKind.Primary, 180, 56);
        ok.Node.Place(Anchor.Centre, 190, -296);
        ok.Persistent.Add(ui.okClick);
        var no = ThemeBuild.Button(box, "noBt", "取消", ButtonKind.Secondary, 180, 56);
        no.Node.Place(Anchor.Centre, 420, -296);
        no.Persistent.Add(ui.noClick);

        for (int n = 1; n <= 7; n++)
        {
            // First throws when a number from 1 to 7 has no race, so the dialog cannot be built
            // without all seven. Race n is stored at index n - 1, which is how Select reads it:
            // race 3 uses index 2.
            string race = QvDataInfo.Races.First(r => r.Number == n).Name;
            ui.ZhongZuSP1[n - 1] = Assets.LoadSprite("zhongzu/" + race);
            ui.ZhongZuSP2[n - 1] = Assets.LoadSprite("ZhongZuFT/" + n);
        }
        ui.Bind(new Parts(frame.Title, seleItem, seleParent, showPageTxt, details.Right, details.Pingjia, details.ZhongzuImg, details.ZhongzuName,
            details.Shuxing, details.SkillParent, details.SkillIcons));
        return ui;
    }

    /// <summary>The hidden card that the rows copy: head, name with rating, level, and the gold selection mark.</summary>
    private static PaiWeiModel BuildCard(Node parent)
    {
        var card = ThemeBuild.Card(parent, "item", Theme.RowEven, rim: Theme.GoldDark);
        card.Node.Place(0, 0, 286, 94);
        var view = card.Node.AddComponent<PaiWeiModel>();

        var shadow = ThemeBuild.Card(card.Node, "shadow", Theme.SelectGlow, rim: Theme.Highlight, border: Theme.Border.Frame);
        shadow.RaycastTarget = false;
        // Negative margins let the mark reach 3 units past the card on each side, so it shows as a
        // rim around it.
        shadow.Node.Stretch(-3, -3, -3, -3);
        shadow.Node.SetActive(false);

        // The head's slot "bt" takes the tap on the head.
        var headBack = ThemeBuild.IconSlot(card.Node, "bt", 76);
        headBack.Frame.BorderColor = Theme.Gold;
        headBack.Frame.RaycastTarget = true;
        headBack.Frame.Node.Place(Anchor.Left, 9, 0);
        var head = headBack.Icon;
        head.Color = Color.White;
        head.RaycastTarget = false;
        head.Node.Stretch(4, 4, 4, 4);
        var button = headBack.Frame.Node.AddComponent<Button>();
        // AddRow also recolours this target graphic for creatures whose isBY is "1", and only if
        // it is a Picture, so it has to stay the head image.
        button.TargetGraphic = head;
        button.Transition = Transition.Scale;

        // The whole card takes the tap: the card's own button forwards to the head's.
        var cardButton = card.Node.AddComponent<Button>();
        cardButton.Transition = Transition.None;
        // AddRow subscribes Select to the head's button alone; this forward brings a tap elsewhere
        // on the card to the same handler.
        cardButton.Persistent.Add(button.Click);

        var moName = ThemeBuild.Text(card.Node, "moName", "", Theme.SmallFontSize + 2, Theme.Text, Alignment.MiddleLeft);
        // The left margin of 98 clears the head slot, which ends at 9 + 76 = 85.
        moName.Node.Stretch(98, 8, 70, 8);
        var lv = ThemeBuild.Text(card.Node, "lv", "", Theme.SmallFontSize, Theme.Highlight, Alignment.UpperRight);
        lv.Node.Stretch(180, 8, 12, 10);
        view.Bind(new PaiWeiModel.Parts(head, moName, lv, button, shadow.Node));
        card.Node.SetActive(false);
        return view;
    }

    /// <summary>What the details give the selector.</summary>
    private sealed record DetailParts(Node Right, Picture Pingjia, Picture ZhongzuImg, Picture ZhongzuName, Label Shuxing, Node SkillParent,
        Picture[] SkillIcons);

    /// <summary>
    /// Besides returning the parts, this sets ui.overrImg, which SetSlot later uses for slots
    /// without a skill.
    /// </summary>
    private static DetailParts BuildDetails(Node area, CoMonSelectUI ui)
    {
        var right = new Node("rightObj", area).Stretch();
        var back = ThemeBuild.Card(right, "bg", Theme.PanelBottom, radius: Theme.Radius.Chip);
        back.RaycastTarget = false;
        back.Node.Stretch(2, 2, 2, 2);

        var emblemBack = ThemeBuild.RoundIconSlot(right, "raceBack", 68);
        emblemBack.Frame.Node.Place(Anchor.TopLeft, 20, -18);
        var raceImg = emblemBack.Icon;
        raceImg.Color = Color.White;

        var raceName = UiBuild.Picture(right, "ZhongzuName", Color.White);
        raceName.PreserveAspect = true;
        raceName.RaycastTarget = false;
        raceName.Node.Place(Anchor.TopLeft, 100, -26, 130, 54);

        var ratingCaption = ThemeBuild.Text(right, "ratingCaption", "评级", Theme.SmallFontSize + 2, Theme.TitleText, Alignment.MiddleRight);
        ratingCaption.Node.Place(Anchor.TopRight, -92, -22, 80, 60);
        var pingjia = UiBuild.Picture(right, "pingjia", Color.White);
        pingjia.PreserveAspect = true;
        pingjia.RaycastTarget = false;
        pingjia.Node.Place(Anchor.TopRight, -22, -20, 64, 64);

        var attributes = ThemeBuild.Inset(right, "attributes");
        attributes.Node.Place(Anchor.Top, 0, -100, 496, 200);
        var shuxing = ThemeBuild.Text(attributes.Node, "shuxing", "", Theme.SmallFontSize + 2, Theme.Text, Alignment.UpperLeft);
        shuxing.LineSpacing = 1.12f;
        // Select writes six lines here, three attributes each followed by its growth. The margins
        // leave 178 of the 200 units in height, just under 30 per line.
        shuxing.Node.Stretch(20, 10, 20, 12);

        var caption = ThemeBuild.Text(right, "skillCaption", "技能(按住查看)", Theme.SmallFontSize + 2, Theme.TitleText, Alignment.MiddleLeft);
        caption.Bold = true;
        caption.Node.Place(Anchor.Top, 0, -308, 496, 30);

        // One tooltip serves all ten slots. It is parented to the dialog's node, outside the
        // details panel.
        var tooltip = PKCanMoInfoDown.BuildPanel(ui.Node);
        tooltip.Root.Place(Anchor.Centre, 304, 40);
        // Must be set before the loop, since each icon starts with this sprite.
        ui.overrImg = EmptySlot();
        var skills = new Node("skillParent", right).Place(Anchor.Bottom, 0, 14, 496, 180);
        var icons = new Picture[10];
        for (int i = 0; i < 10; i++)
        {
            var slot = ThemeBuild.Card(skills, "slot" + i, Theme.Inset, rim: Theme.GoldDark, radius: Theme.Radius.Button);
            slot.RaycastTarget = false;
            // Five slots to a row, 98 apart around the middle: slot 0 stands at (-196, 44), slot 7
            // at (0, -46), slot 9 at (196, -46).
            slot.Node.Place((i % 5 - 2) * 98, i < 5 ? 44 : -46, 84, 84);
            var icon = UiBuild.Picture(slot.Node, "Image", Color.White, ui.overrImg);
            icon.PreserveAspect = true;
            icon.Node.Stretch(6, 6, 6, 6);
            PKCanMoInfoDown.Attach(icon.Node, tooltip);
            // The order matters: Select puts entry k of the '|'-separated skill list into icon k -
            // 1 and skips entry 0.
            icons[i] = icon;
        }
        right.SetActive(false);
        return new DetailParts(right, pingjia, raceImg, raceName, shuxing, skills, icons);
    }

    private static Sprite EmptySlot() => Game.Core.Data.BundledArt.Get("select_emptyskill");
}
