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
        ui.titleText = frame.Title;
        var box = frame.Box;

        var list = ThemeBuild.Inset(box, "list");
        list.Node.SizeDelta = new Vector2(612, 536);
        list.Node.AnchoredPosition = new Vector2(-282, 18);
        ui.seleParent = new Node("seleParent", list.Node) { SizeDelta = new Vector2(600, 520) };
        ui.seleItem = BuildCard(box);

        var last = ThemeBuild.Button(box, "lastPage", "上一页", ButtonKind.Secondary, 150, 52);
        last.Node.AnchoredPosition = new Vector2(-470, -296);
        last.Persistent.Add(ui.LastPage);
        var page = ThemeBuild.Inset(box, "page");
        page.Node.SizeDelta = new Vector2(140, 48);
        page.Node.AnchoredPosition = new Vector2(-282, -296);
        ui.showPageTxt = ThemeBuild.Text(page.Node, "showPageTxt", "1/1", Theme.BodyFontSize, Theme.Highlight);
        ui.showPageTxt.Node.Stretch();
        var next = ThemeBuild.Button(box, "nextPage", "下一页", ButtonKind.Secondary, 150, 52);
        next.Node.AnchoredPosition = new Vector2(-94, -296);
        next.Persistent.Add(ui.nextPage);

        var detailArea = ThemeBuild.Inset(box, "detailArea");
        detailArea.Node.SizeDelta = new Vector2(540, 536);
        detailArea.Node.AnchoredPosition = new Vector2(304, 18);
        var hint = ThemeBuild.Text(detailArea.Node, "hint", "点击左侧的生物查看详情", Theme.BodyFontSize, Theme.MutedText);
        hint.Node.Stretch();
        BuildDetails(detailArea.Node, ui);

        var ok = ThemeBuild.Button(box, "okBt", "确定", ButtonKind.Primary, 180, 56);
        ok.Node.AnchoredPosition = new Vector2(190, -296);
        ok.Persistent.Add(ui.okClick);
        var no = ThemeBuild.Button(box, "noBt", "取消", ButtonKind.Secondary, 180, 56);
        no.Node.AnchoredPosition = new Vector2(420, -296);
        no.Persistent.Add(ui.noClick);

        for (int n = 1; n <= 7; n++)
        {
            string race = QvDataInfo.Races.First(r => r.Number == n).Name;
            ui.ZhongZuSP1[n - 1] = Assets.LoadSprite("zhongzu/" + race);
            ui.ZhongZuSP2[n - 1] = Assets.LoadSprite("ZhongZuFT/" + n);
        }
        return ui;
    }

    /// <summary>The hidden card that the rows copy: head, name with rating, level, and the gold selection mark.</summary>
    private static PaiWeiModel BuildCard(Node parent)
    {
        var card = UiBuild.Picture(parent, "seleItem", Theme.RowEven);
        card.CornerRadius = 12;
        card.BorderColor = Theme.GoldDark;
        card.BorderThickness = 2;
        card.Node.SizeDelta = new Vector2(286, 94);
        var view = card.Node.AddComponent<PaiWeiModel>();

        var shadow = UiBuild.Picture(card.Node, "shadow", new Color(255, 196, 80, 46));
        shadow.RaycastTarget = false;
        shadow.CornerRadius = 12;
        shadow.BorderColor = Theme.Highlight;
        shadow.BorderThickness = 3;
        shadow.Node.Stretch(-3, -3, -3, -3);
        shadow.Node.SetActive(false);
        view.shadow = shadow.Node;

        var headBack = ThemeBuild.IconSlot(card.Node, "headBack", 76);
        headBack.Frame.BorderColor = Theme.Gold;
        headBack.Frame.RaycastTarget = false;
        headBack.Frame.Node.SetAnchor(0, 0.5f).SetPivot(0, 0.5f);
        headBack.Frame.Node.AnchoredPosition = new Vector2(9, 0);
        var head = headBack.Icon;
        head.Color = Color.White;
        head.RaycastTarget = true;
        head.Node.Stretch(4, 4, 4, 4);
        var button = head.Node.AddComponent<Button>();
        button.TargetGraphic = head;
        button.Transition = Transition.Scale;
        view.model = head;
        view.modelButtn = button;

        // The whole card takes the tap: the card's own button forwards to the head's.
        var cardButton = card.Node.AddComponent<Button>();
        cardButton.Transition = Transition.None;
        cardButton.Persistent.Add(button.Click);

        view.moName = ThemeBuild.Text(card.Node, "moName", "", Theme.SmallFontSize + 2, Theme.Text, Alignment.MiddleLeft);
        view.moName.Node.Stretch(98, 8, 70, 8);
        view.lv = ThemeBuild.Text(card.Node, "lv", "", Theme.SmallFontSize, Theme.Highlight, Alignment.UpperRight);
        view.lv.Node.Stretch(180, 8, 12, 10);
        card.Node.SetActive(false);
        return view;
    }

    private static void BuildDetails(Node area, CoMonSelectUI ui)
    {
        var right = new Node("rightObj", area).Stretch();
        var back = UiBuild.Picture(right, "bg", Theme.PanelBottom);
        back.CornerRadius = 8;
        back.RaycastTarget = false;
        back.Node.Stretch(2, 2, 2, 2);
        ui.rightObj = right;

        var emblemBack = ThemeBuild.RoundIconSlot(right, "raceBack", 68);
        emblemBack.Frame.Node.SetAnchor(0, 1).SetPivot(0, 1);
        emblemBack.Frame.Node.AnchoredPosition = new Vector2(20, -18);
        ui.ZhongzuImg = emblemBack.Icon;
        ui.ZhongzuImg.Color = Color.White;

        ui.ZhongzuName = UiBuild.Picture(right, "ZhongzuName", Color.White);
        ui.ZhongzuName.PreserveAspect = true;
        ui.ZhongzuName.RaycastTarget = false;
        ui.ZhongzuName.Node.SetAnchor(0, 1).SetPivot(0, 1);
        ui.ZhongzuName.Node.SizeDelta = new Vector2(130, 54);
        ui.ZhongzuName.Node.AnchoredPosition = new Vector2(100, -26);

        var ratingCaption = ThemeBuild.Text(right, "ratingCaption", "评级", Theme.SmallFontSize + 2, Theme.TitleText, Alignment.MiddleRight);
        ratingCaption.Node.SetAnchor(1, 1).SetPivot(1, 1);
        ratingCaption.Node.SizeDelta = new Vector2(80, 60);
        ratingCaption.Node.AnchoredPosition = new Vector2(-92, -22);
        ui.pingjia = UiBuild.Picture(right, "pingjia", Color.White);
        ui.pingjia.PreserveAspect = true;
        ui.pingjia.RaycastTarget = false;
        ui.pingjia.Node.SetAnchor(1, 1).SetPivot(1, 1);
        ui.pingjia.Node.SizeDelta = new Vector2(64, 64);
        ui.pingjia.Node.AnchoredPosition = new Vector2(-22, -20);

        var attributes = ThemeBuild.Inset(right, "attributes");
        attributes.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        attributes.Node.SizeDelta = new Vector2(496, 200);
        attributes.Node.AnchoredPosition = new Vector2(0, -100);
        ui.shuxing = ThemeBuild.Text(attributes.Node, "shuxing", "", Theme.SmallFontSize + 2, Theme.Text, Alignment.UpperLeft);
        ui.shuxing.LineSpacing = 1.12f;
        ui.shuxing.Node.Stretch(20, 10, 20, 12);

        var caption = ThemeBuild.Text(right, "skillCaption", "技能(按住查看)", Theme.SmallFontSize + 2, Theme.TitleText, Alignment.MiddleLeft);
        caption.Bold = true;
        caption.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        caption.Node.SizeDelta = new Vector2(496, 30);
        caption.Node.AnchoredPosition = new Vector2(0, -308);

        var tooltip = PKCanMoInfoDown.BuildPanel(ui.Node);
        tooltip.Root.AnchoredPosition = new Vector2(304, 40);
        ui.overrImg = EmptySlot();
        var skills = new Node("skillParent", right) { SizeDelta = new Vector2(496, 180) };
        skills.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        skills.AnchoredPosition = new Vector2(0, 14);
        ui.skillParent = skills;
        for (int i = 0; i < 10; i++)
        {
            var slot = UiBuild.Picture(skills, "slot" + i, Theme.Inset);
            slot.CornerRadius = 10;
            slot.BorderColor = Theme.GoldDark;
            slot.BorderThickness = 2;
            slot.RaycastTarget = false;
            slot.Node.SizeDelta = new Vector2(84, 84);
            slot.Node.AnchoredPosition = new Vector2((i % 5 - 2) * 98, i < 5 ? 44 : -46);
            var icon = UiBuild.Picture(slot.Node, "Image", Color.White, ui.overrImg);
            icon.PreserveAspect = true;
            icon.Node.Stretch(6, 6, 6, 6);
            PKCanMoInfoDown.Attach(icon.Node, tooltip);
        }
        right.SetActive(false);
    }

    private static Sprite EmptySlot() => Game.Core.Data.BundledArt.Get("select_emptyskill");
}
