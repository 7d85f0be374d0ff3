/*
 * Builds the liveness screen's node tree in code and hands the finished pieces to the HuoYue
 * component. BuildTemplate adds that component right after the frame, so the buttons can be wired
 * to its methods while the tree grows, and calls Bind at the end, when all the parts exist.
 * DigitRow, SideButton and BuildTaskRow make the repeated pieces. Task rows, reward items and
 * summary rows are built once as row templates, with their texts left empty for whoever fills a
 * copy. Markers, digits and the two overlay panels start hidden.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Activities;

public sealed partial class HuoYue
{
    /// <summary>The bar's top value: the score of the fifth box.</summary>
    public const int BarTop = LivenessRules.Boxes * LivenessRules.PointsPerBox;

    /// <summary>The bar's length; each box stands over its score on it.</summary>
    private const float BarWidth = 700;

    /// <summary>
    /// The liveness screen "huoyue": the box "bg" titled "活跃度" with its close button. On the left the score medal with
    /// its three-digit display, the egg button "fuHua", the idle button "guaJiTips" (red dot "RedPoint"), the main-line
    /// task button "main" and the summary button "rewardTips" with its badge. On the right the medal with the second
    /// display, the bar, the box row "heshuo" (five boxes, each with its closed marker first) and the task list. Over
    /// them the box panel "BoxRewardShow" ("bg/Tip", "bg/Black/content", the claim button "bg/close") and the summary
    /// panel "rewardTipsPanel".
    /// </summary>
    public static HuoYue BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, PanelName, "活跃度", 1240, 700, closeButton: true);
        // Has to exist before the wiring below, which takes its methods as click handlers; its
        // parts are not there until Bind at the end.
        var screen = frame.Root.AddComponent<HuoYue>();
        frame.Close!.Persistent.Add(screen.CloseHuoYue);
        var box = frame.Box;

        // ---- the left column
        var medal = ThemeBuild.Card(box, "liveness", Theme.PanelTop, Theme.PanelBottom, Theme.Gold, Theme.Radius.Panel);
        // The left column keeps a gap of 14: the medal runs from -76 to -226, the egg button from
        // -240 to -358, and the side buttons start at -372 and step by 84, their height of 70 plus
        // the gap. Changing one height means moving everything under it.
        medal.Node.Place(Anchor.TopLeft, 30, -76, 300, 150);
        ThemeBuild.Text(medal.Node, "caption", "今日活跃度", Theme.BodyFontSize, Theme.TitleText).Node.Place(Anchor.Top, 0, -8, 280, 36);
        var digits2 = DigitRow(medal.Node, "ShowLiveness2", [-44, 0, 44], 40, 60, -18);

        var egg = ThemeBuild.Button(box, "fuHua", "", ButtonKind.Secondary, 300, 118);
        egg.Node.Place(Anchor.TopLeft, 30, -240);
        // The button's own caption is hidden because the "hatch" text replaces it, set 124 from
        // the left to clear the icon, which ends at 16 + 96 = 112.
        ThemeBuild.Caption(egg).Node.SetActive(false);
        var eggIcon = UiBuild.Picture(egg.Node, "HatchIcon", Color.White, RewardArt.Egg);
        eggIcon.PreserveAspect = true;
        eggIcon.RaycastTarget = false;
        eggIcon.Node.Place(Anchor.Left, 16, 0, 96, 96);
        var hatchText = ThemeBuild.Text(egg.Node, "hatch", "每日孵蛋", Theme.BodyFontSize, Color.White, Alignment.MiddleLeft);
        hatchText.Node.Stretch(124, 0, 10, 0);
        egg.Persistent.Add(screen.fuHuaEggClick);

        var guaJi = SideButton(box, "guaJiTips", "挂机收益", -372);
        var red = ThemeBuild.Badge(guaJi.Node, "RedPoint");
        red.Node.Place(Anchor.TopRight, -10, -8, pivot: Anchor.Centre);
        // Dark at the start to agree with GuaJiRedOn, which is false until SetIdleDot changes
        // both. checkGuaJiLocal trusts that flag and returns early when it is set.
        red.Node.SetActive(false);
        guaJi.Persistent.Add(screen.OpenGuaJi);
        var main = SideButton(box, "main", "主线任务", -456);
        main.Persistent.Add(() => MainTask.Open());
        var tips = SideButton(box, "rewardTips", "待领奖励", -540);
        tips.Persistent.Add(screen.ShowRewardTipsPanel);
        var badge = ThemeBuild.Coin(tips.Node, "num", 34, Theme.DangerTop, Theme.DangerBottom, Theme.Gold, Theme.Border.Hairline);
        badge.Node.Place(Anchor.TopRight, -12, -10, pivot: Anchor.Centre);
        var rewardNum = ThemeBuild.Text(badge.Node, "rewardNum", "0", Theme.SmallFontSize, Color.White);
        rewardNum.Node.Stretch();
        // The number is a child of the badge, so hiding the badge hides the "0" too.
        badge.Node.SetActive(false);

        // ---- the bar, the boxes and the list
        var coin = ThemeBuild.Coin(box, "score", 96, Theme.EmblemGold, Theme.PrimaryBottom);
        coin.Node.Place(Anchor.TopLeft, 360, -118);
        // Order matters, as the pictures are found by index: 0 to 2 form a three-digit row 26
        // apart, while 3 and 4 stand at -13 and 13, the same spacing centred for two digits.
        var digits = DigitRow(coin.Node, "ShowLiveness", [-26, 0, 26, -13, 13], 24, 36, 0);
        var bar = ThemeBuild.ReadOnlyBar(box, "sl", Theme.Inset, Theme.EmblemGreen, Theme.EmblemGreen, Theme.GoldDark);
        bar.Slider.Node.Place(Anchor.TopLeft, 470, -156, BarWidth, 22);
        bar.Slider.MinValue = 0;
        // With the top at the last box's score, the slider can take the raw score and its fill
        // ends under the matching box.
        bar.Slider.MaxValue = BarTop;
        // Starts at the same x as the bar so that box positions can be read as bar positions; the
        // extra 40 holds the half of the last chest that sticks out past the bar's end.
        var row = new Node("heshuo", box).Place(Anchor.TopLeft, 470, -62, BarWidth + 40, 96);
        var effect = UiBuild.Picture(row, "canGetEffect", Theme.Highlight with { A = 200 }, RewardArt.Rays);
        effect.RaycastTarget = false;
        var boxes = new Button[LivenessRules.Boxes];
        var pictures = new Picture[LivenessRules.Boxes];
        for (int i = 0; i < boxes.Length; i++)
        {
            // Box i stands at the fraction (i + 1) / Boxes of the bar, which is also its score's
            // share of BarTop. With five boxes that gives 140, 280, 420, 560 and 700; the chest is
            // 80 wide, so x - 40 centres it there.
            float x = BarWidth * (i + 1f) / LivenessRules.Boxes;
            var chest = UiBuild.Picture(row, "box" + i, Color.White, RewardArt.ChestClosed);
            chest.PreserveAspect = true;
            chest.Node.Place(Anchor.BottomLeft, x - 40, 0, 80, 80);
            // Created before the points chip so that it stays the chest's first child.
            var marker = UiBuild.Picture(chest.Node, "mark", Color.White, RewardArt.Spark);
            marker.RaycastTarget = false;
            marker.Node.Place(Anchor.TopRight, 4, 4, 30, 30);
            var points = ThemeBuild.Chip(chest.Node, "points", (LivenessRules.PointsPerBox * (i + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture),
                Theme.TitleTop, Theme.TitleBottom, Theme.GoldDark, Theme.SmallFontSize - 4, Theme.Highlight);
            // Keeps the chip from taking clicks meant for the chest, whose picture is the button's
            // target.
            points.Face.RaycastTarget = false;
            points.Node.Place(Anchor.Bottom, 0, -34, 50, 24);
            var button = chest.Node.AddComponent<Button>();
            button.TargetGraphic = chest;
            // Each handler needs its own copy: a for loop's variable is shared by its closures, so
            // with i every chest would call openBox with the final value, one past the last box.
            int n = i;
            button.Persistent.Add(() => screen.openBox(n));
            boxes[i] = button;
            pictures[i] = chest;
        }
        effect.Node.SetActive(false);

        var inset = ThemeBuild.Inset(box, "list");
        inset.Node.Place(Anchor.TopLeft, 360, -226, 850, 454);
        var list = UiBuild.ScrollList(inset.Node, "scroll", 8);
        list.Node.Stretch(10, 10, 10, 10);
        // The prototype is built under the box and not in the list's content; rows are meant to be
        // copied from it into that content.
        var item = RowTemplate<TaskRowParts>.Build(box, BuildTaskRow);

        // ---- the box panel and the summary panel
        var boxPanel = ThemeBuild.DialogFrame(box, "BoxRewardShow", "", 600, 360, closeButton: true);
        boxPanel.Root.Stretch();
        boxPanel.Title.Node.Name = "Tip";
        // In this panel the name "close" belongs to the claim button below, so the corner button
        // goes by "shut".
        boxPanel.Close!.Node.Name = "shut";
        boxPanel.Close.Persistent.Add(screen.CloseBox);
        var black = ThemeBuild.Inset(boxPanel.Box, "Black");
        black.Node.Place(Anchor.Top, 0, -76, 540, 150);
        // The inner width is 540 - 28 = 512. Four slots of 110 with gaps of 14 take 482; a fifth
        // would need 606.
        var content = new Node("content", black.Node).Stretch(14, 14, 14, 14);
        var flow = content.AddComponent<HorizontalLayout>();
        flow.Spacing = 14;
        var wpItem = RowTemplate<BoxItemParts>.Build(boxPanel.Box, p =>
        {
            var slot = ThemeBuild.IconSlot(p, "wpItem", 110, 3);
            slot.Icon.Node.Name = "wpCanGetItem";
            slot.Count.Node.Name = "Num";
            // The button sits on the frame, so the whole slot is the click area. No handler is
            // added here; the button is passed on in BoxItemParts.
            var b = slot.Frame.Node.AddComponent<Button>();
            b.TargetGraphic = slot.Frame;
            return (slot.Frame.Node, new BoxItemParts(slot.Frame.Node, b, slot.Icon, slot.Count));
        });
        // Gets no handler here, unlike the corner button; it goes out through Parts.
        var claim = ThemeBuild.Button(boxPanel.Box, "close", "领取", ButtonKind.Primary, 200, 56);
        claim.Node.Place(Anchor.Bottom, 0, 30);
        boxPanel.Root.SetActive(false);

        var tipsPanel = ThemeBuild.DialogFrame(box, "rewardTipsPanel", "待领取奖励", 620, 470, closeButton: true);
        tipsPanel.Root.Stretch();
        // UM is looked up at the click, not while building; without it the click does nothing.
        tipsPanel.Close!.Persistent.Add(() => Game.Core.Net.AppGlobal.UM?.closeGmScritp?.closeGM(tipsPanel.Root));
        var tipsInset = ThemeBuild.Inset(tipsPanel.Box, "rows");
        tipsInset.Node.Place(Anchor.Top, 0, -76, 570, 370);
        var tipsList = UiBuild.ScrollList(tipsInset.Node, "TipsList", 8);
        tipsList.Node.Stretch(10, 10, 10, 10);
        var tipRow = RowTemplate<TipRowParts>.Build(tipsPanel.Box, p =>
        {
            var r = ThemeBuild.Card(p, "getRewardItem", Theme.RowEven, rim: Theme.GoldDark);
            r.Node.Place(0, 0, 540, 66);
            var place = ThemeBuild.Text(r.Node, "Place", "", Theme.BodyFontSize, Theme.Text, Alignment.MiddleLeft);
            // The right inset of 170 keeps the text off the button, which takes 130 + 16 = 146.
            place.Node.Stretch(20, 0, 170, 0);
            var go = ThemeBuild.Button(r.Node, "ReceiveBt", "前往", ButtonKind.Primary, 130, 48);
            go.Node.Place(Anchor.Right, -16, 0);
            return (r.Node, new TipRowParts(r.Node, place, go));
        });
        tipsPanel.Root.SetActive(false);

        // The arguments are positional and several share a type, so a swap would still compile:
        // digits is the five-picture display on the coin, digits2 the three-picture one on the
        // medal. Keep this order in step with Parts.
        screen.Bind(new Parts(item, list.Content!, bar.Slider, digits, digits2, row, boxes, pictures, effect.Node,
            boxPanel.Root, content, wpItem, boxPanel.Title, claim, tipsPanel.Root, tipsList.Content!, tipRow, rewardNum,
            egg, eggIcon, hatchText, guaJi, red.Node, main));
        return screen;
    }

    private static Button SideButton(Node box, string name, string caption, float y)
    {
        var b = ThemeBuild.Button(box, name, caption, ButtonKind.Secondary, 300, 70);
        b.Node.Place(Anchor.TopLeft, 30, y);
        return b;
    }

    /// <summary>A digit display: hidden digit pictures at the given x offsets, each of the given size.</summary>
    private static Picture[] DigitRow(Node parent, string name, float[] xs, float width, float height, float y)
    {
        // Stretched over the parent, so the offsets count from the parent's centre.
        var holder = new Node(name, parent).Stretch();
        var images = new Picture[xs.Length];
        for (int i = 0; i < xs.Length; i++)
        {
            var p = UiBuild.Picture(holder, "n" + i, Color.White);
            p.PreserveAspect = true;
            p.RaycastTarget = false;
            p.Node.Place(Anchor.Centre, xs[i], y, width, height);
            // The pictures have no art yet; showing a number means giving each needed one its
            // digit and switching it on. Their index follows the order of xs.
            p.Node.SetActive(false);
            images[i] = p;
        }
        return images;
    }

    /// <summary>
    /// Lays out one task row for RowTemplate. Across its 820 width the title takes 20 to 350, the
    /// reward chip 364 to 514, the progress 524 to 614, the points 620 to 660 and the button 676 to
    /// 806, so widening one column means shifting the next.
    /// </summary>
    private static (Node, TaskRowParts) BuildTaskRow(Node parent)
    {
        var row = ThemeBuild.Card(parent, "item", Theme.RowEven, Theme.RowOdd, Theme.GoldDark);
        row.Node.Place(0, 0, 820, 78);
        var title = ThemeBuild.Text(row.Node, "title", "", Theme.BodyFontSize, Theme.TitleText, Alignment.MiddleLeft);
        title.Node.Place(Anchor.Left, 20, 0, 330, 60);
        // Titles are shown literally; any tags in them are not interpreted.
        title.RichText = false;
        var border = ThemeBuild.Chip(row.Node, "border", "", Theme.Inset, rim: Theme.GoldDark);
        border.Node.Place(Anchor.Left, 364, 0, 150, 40);
        // The chip's own text would sit under the coin, so it is hidden and "ct" starts at 40,
        // past the coin's end at 34.
        border.Text.Node.SetActive(false);
        var gold = ThemeBuild.Coin(border.Node, "coin", 26, Theme.EmblemGold, Theme.PrimaryBottom);
        gold.Node.Place(Anchor.Left, 8, 0);
        var ct = ThemeBuild.Text(border.Node, "ct", "", Theme.SmallFontSize, Theme.Highlight, Alignment.MiddleLeft);
        ct.Node.Stretch(40, 0, 6, 0);
        var jindu = ThemeBuild.Text(row.Node, "jindu", "", Theme.BodyFontSize, Theme.Text);
        jindu.Node.Place(Anchor.Left, 524, 0, 90, 40);
        var points = ThemeBuild.Chip(row.Node, "points", "", Theme.TitleTop, Theme.TitleBottom, Theme.Gold);
        // Lowered by 8 to leave room for the small caption above: the chip reaches up to 9 and the
        // caption starts at 13.
        points.Node.Place(Anchor.Left, 620, -8, 40, 34);
        points.Text.Node.SetActive(false);
        ThemeBuild.Text(row.Node, "pointsCaption", "活跃", Theme.SmallFontSize - 4, Theme.MutedText).Node.Place(Anchor.Left, 616, 22, 48, 18);
        var add = ThemeBuild.Text(points.Node, "addHuoYue", "", Theme.SmallFontSize, Theme.Highlight);
        add.Node.Stretch();
        var bt = ThemeBuild.Button(row.Node, "bt", "前往", ButtonKind.Primary, 130, 52);
        bt.Node.Place(Anchor.Right, -14, 0);
        var label = ThemeBuild.Caption(bt);
        // Lets the caption use colour tags such as the one in HuoDongCtrl.ClaimableLabel.
        label.RichText = true;
        var marker = ThemeBuild.Badge(bt.Node, "mark");
        marker.Node.Place(Anchor.TopRight, -4, -4, pivot: Anchor.Centre);
        marker.Node.SetActive(false);
        return (row.Node, new TaskRowParts(row.Node, title, ct, jindu, add, bt, label, marker.Node));
    }
}
