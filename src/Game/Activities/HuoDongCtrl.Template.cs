/*
 * Builds the node tree of the welfare hub in code and hands the controller typed references to the
 * parts it fills later. BuildTemplate makes the dialog frame, the left button column and the right
 * area, then calls one builder per panel or row template, binds the collected Parts to the hub and
 * hides the panels. Panels that show a plain list share List, and reward icons in claim and
 * material rows share Slot. Nothing here talks to the server: labels left empty are meant to be
 * filled from replies, while captions and hints written here are fixed text.
 */
using Engine;
using Game.Core.UI;

namespace Game.Activities;

public sealed partial class HuoDongCtrl
{
    /// <summary>
    /// Size of the right area in layout units. Row templates take their width from it, 950 - 40 =
    /// 910, so changing it moves whatever they anchor to the right edge, but not the slots placed
    /// from the left.
    /// </summary>
    private const float RightWidth = 950, RightHeight = 600;

    /// <summary>
    /// The welfare hub "HuoDongPanel", titled "福利中心": the column of activity buttons on the left with the invite
    /// button below it, and the right area "Bg/RightMask" holding every panel, hidden until its activity is selected.
    /// </summary>
    public static HuoDongCtrl BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "HuoDongPanel", "福利中心", 1250, 720, closeButton: true);
        var hub = frame.Root.AddComponent<HuoDongCtrl>();
        // Close is present because the frame was asked for with closeButton: true; the
        // null-forgiving operator relies on that argument.
        frame.Close!.Persistent.Add(hub.ExitPanel);
        var box = frame.Box;
        box.Name = "Bg";

        var left = ThemeBuild.Inset(box, "left");
        left.Node.Place(Anchor.TopLeft, 22, -76, 240, 540);
        var list = UiBuild.ScrollList(left.Node, "scrollRect", 8);
        list.Node.Stretch(8, 8, 8, 8);
        var leftParent = list.Content!;
        // Template for one activity button. The card is itself the click target, and its children
        // are decoration, the label and the highlight.
        var button = RowTemplate<LeftButton>.Build(leftParent, p =>
        {
            var b = ThemeBuild.Card(p, "hd_leftButton", Theme.RowEven, radius: Theme.Radius.Chip);
            b.Node.Place(0, 0, 224, 72);
            var click = b.Node.AddComponent<Button>();
            click.TargetGraphic = b;
            var show = ThemeBuild.Card(b.Node, "show", Theme.Gold.Fade(0.25f), rim: Theme.Gold, radius: Theme.Radius.Chip, border: Theme.Border.Frame);
            // The highlight covers the whole card, so it must let the pointer through or it would
            // swallow clicks meant for the button. It starts hidden, and LeftButton carries its
            // node so that it can be switched on.
            show.RaycastTarget = false;
            show.Node.Stretch();
            show.Node.SetActive(false);
            var disc = ThemeBuild.Coin(b.Node, "Image", 52, Theme.EmblemGold, Theme.Shade(Theme.EmblemGold, 0.55f));
            disc.RaycastTarget = false;
            disc.Node.Place(Anchor.Left, 12, 0);
            var glyph = ThemeBuild.Text(disc.Node, "glyph", "福", 22, Color.White);
            glyph.Bold = true;
            glyph.Node.Stretch();
            var text = ThemeBuild.Text(b.Node, "Text", "", Theme.BodyFontSize - 2, Theme.Text, Alignment.MiddleLeft);
            // The left inset of 74 clears the disc, which starts at 12 and is 52 wide, and leaves
            // a gap of 10.
            text.Node.Stretch(74, 0, 6, 0);
            return (b.Node, new LeftButton(b.Node, click, text, disc, glyph, show.Node));
        });
        var invite = ThemeBuild.Button(box, "inviteBtn", "邀请好友", ButtonKind.Secondary, 240, 56);
        invite.Node.Place(Anchor.BottomLeft, 22, 28);
        invite.Persistent.Add(hub.openInvite);

        var right = ThemeBuild.Inset(box, "RightMask");
        right.Node.Place(Anchor.TopRight, -22, -76, RightWidth, RightHeight + 20);
        var mask = right.Node;

        var row = ClaimRowTemplate(mask);
        // Arguments are matched by position, and the list panels all have the type ListParts, so
        // swapping two of them would still compile but would fill the wrong panel. Keep the order
        // in step with the Parts record.
        var parts = new Parts(frame.Close, leftParent, mask, button, invite,
            Lunch(mask), Wish(mask), Exchange(mask), Capture(mask),
            List(mask, "rightChargeUI", "累计充值"), List(mask, "xianShiChonZhiUI", "限时充值"), List(mask, "danBiUI", "单笔充值"),
            List(mask, "LJXHUI", "累计消耗"), List(mask, "SWLUI", "食物链冲级"), List(mask, "MXUI", "冒险冲级"),
            XinYunZP.Build(mask), row, List(mask, "duiHuanPanel", "材料兑换"), MaterialRowTemplate(mask),
            List(mask, "xianGouLiHeUI", "限购礼盒"), PackRowTemplate(mask), Creation(mask), CreateRowTemplate(mask));
        hub.Bind(parts);
        // Deactivates each direct child of the mask, so a new panel has to be created under it
        // before this loop to start hidden.
        foreach (var c in mask.Children)
            c.SetActive(false);
        return hub;
    }

    /// <summary>
    /// Creates an empty node that fills the mask. All panels therefore occupy the same area and are
    /// told apart by which one is active.
    /// </summary>
    private static Node Panel(Node mask, string name)
    {
        var n = new Node(name, mask);
        n.Stretch();
        return n;
    }

    /// <summary>
    /// Common layout for the list activities: a title on the left, a time text on the right and a
    /// scrolling list below. The title is also the header label of the returned ListParts, while
    /// the time starts empty.
    /// </summary>
    private static ListParts List(Node mask, string name, string title)
    {
        var root = Panel(mask, name);
        var header = ThemeBuild.Text(root, "chongzhiTxt", title, Theme.TitleFontSize - 2, Theme.Highlight, Alignment.MiddleLeft);
        header.Bold = true;
        header.Node.Place(Anchor.TopLeft, 24, -12, 420, 44);
        var time = ThemeBuild.Text(root, "hdTime", "", Theme.SmallFontSize + 2, Theme.MutedText, Alignment.MiddleRight);
        time.Node.Place(Anchor.TopRight, -24, -12, 460, 44);
        var scroll = UiBuild.ScrollList(root, "scrollRect", 8);
        // The 66 inset keeps the list below the header strip, which reaches 12 + 44 = 56, with 10
        // to spare.
        scroll.Node.Stretch(12, 12, 12, 66);
        return new ListParts(root, scroll.Content!, time, header);
    }

    /// <summary>
    /// Row for the claim-type lists: a label plate, five reward slots, a chip for the places left
    /// and the claim button.
    /// </summary>
    private static RowTemplate<ClaimRow> ClaimRowTemplate(Node mask) => RowTemplate<ClaimRow>.Build(mask, p =>
    {
        var card = ThemeBuild.Card(p, "hd_rightChargeItem", Theme.RowEven, Theme.RowOdd, Theme.GoldDark, Theme.Radius.Chip);
        card.Node.Place(0, 0, RightWidth - 40, 118);
        var labelBg = ThemeBuild.Card(card.Node, "czbg", Theme.Inset, radius: Theme.Radius.Chip);
        labelBg.Node.Place(Anchor.Left, 12, 0, 150, 92);
        var label = ThemeBuild.Text(labelBg.Node, "Text", "", Theme.BodyFontSize - 2, Theme.Highlight);
        label.Bold = true;
        label.Node.Stretch(4, 4, 4, 4);
        var slots = new RewardSlot[5];
        // Slots are named "1" to "5" and stepped by 100, giving x = 184, 284, 384, 484 and 584. At
        // a size of 88 that leaves 12 between neighbours, and the first one clears the label
        // plate, which ends at 12 + 150 = 162.
        for (int i = 0; i < 5; i++)
            slots[i] = Slot(card.Node, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 184 + i * 100, 88);
        var places = ThemeBuild.Chip(card.Node, "num", "", Theme.Inset);
        places.Face.Node.Place(Anchor.Right, -196, -14, 90, 36);
        places.Text.Node.Name = "Text";
        var num = places.Text;
        var placesCaption = ThemeBuild.Text(places.Face.Node, "caption", "剩余名额", Theme.SmallFontSize - 2, Theme.MutedText);
        placesCaption.Node.Place(Anchor.Top, 0, 30, 110, 26);
        var claim = ThemeBuild.Button(card.Node, "Button", "去充值", ButtonKind.Primary, 156, 58);
        claim.Node.Place(Anchor.Right, -20, 0);
        // If the button's graphic is not a Picture, the card stands in, so the row still has a
        // picture to tint.
        return (card.Node, new ClaimRow(card.Node, label, claim, claim.TargetGraphic as Picture ?? card, ThemeBuild.Caption(claim), slots, num));
    });

    /// <summary>
    /// Builds the meal panel. The returned picture is the button's own background, which MealLook
    /// turns grey or normal together with the caption.
    /// </summary>
    private static LunchParts Lunch(Node mask)
    {
        var root = Panel(mask, "rightLunchUI");
        var title = ThemeBuild.Text(root, "title", "免费大餐", Theme.TitleFontSize, Theme.Highlight);
        title.Bold = true;
        title.Node.Place(Anchor.Top, 0, -30, 600, 50);
        var plate = ThemeBuild.Coin(root, "plate", 220, Theme.EmblemRust, Theme.Shade(Theme.EmblemRust, 0.5f));
        plate.Node.Place(Anchor.Centre, 0, 60);
        var glyph = ThemeBuild.Text(plate.Node, "glyph", "餐", 96, Color.White);
        glyph.Bold = true;
        glyph.Node.Stretch();
        // The hours and the 50 stamina are fixed text. Whether a meal can be claimed is decided by
        // canEat in the reply, so changing this line changes no rule.
        var tips = ThemeBuild.Text(root, "tips", "每天12:00-14:00、18:00-20:00可以免费领取50点体力", Theme.BodyFontSize, Theme.Text);
        tips.Node.Place(0, -100, 800, 40);
        var get = ThemeBuild.Button(root, "GetLunch", "领取食物", ButtonKind.Primary, 220, 64);
        get.Node.Place(Anchor.Bottom, 0, 60);
        return new LunchParts(root, get, ThemeBuild.Caption(get), (Picture)get.TargetGraphic!);
    }

    /// <summary>
    /// Builds the wish panel. Its contents sit in an inner node GetWishUI, but the returned Root is
    /// the outer panel, which is the one shown and hidden.
    /// </summary>
    private static WishParts Wish(Node mask)
    {
        var root = Panel(mask, "rightWishUI");
        var ui = new Node("GetWishUI", root);
        ui.Stretch();
        var title = ThemeBuild.Text(ui, "title", "许愿池", Theme.TitleFontSize, Theme.Highlight);
        title.Bold = true;
        title.Node.Place(Anchor.Top, 0, -30, 600, 50);
        (Button, IconSlotParts) Item(string holder, string name, float x)
        {
            var h = ThemeBuild.Card(ui, holder, Theme.Inset, rim: Theme.Gold, radius: Theme.Radius.Round, border: Theme.Border.Frame);
            h.Node.Place(x, 80, 170, 170);
            var slot = ThemeBuild.IconSlot(h.Node, name, 110);
            slot.Frame.Node.Place(Anchor.Centre, 0, 0);
            var b = slot.Frame.Node.AddComponent<Button>();
            b.TargetGraphic = slot.Frame;
            return (b, slot);
        }
        var (i1, s1) = Item("Wish1", "WishImage1", -160);
        var (i2, s2) = Item("Wish2", "WishImage2", 160);
        var outTime = ThemeBuild.Text(ui, "OutTime", "", Theme.BodyFontSize, Theme.Text);
        outTime.Node.Place(0, -60, 500, 80);
        var tip = ThemeBuild.Text(ui, "tip", "", Theme.SmallFontSize + 2, Theme.MutedText);
        tip.Node.Place(-20, -130, 300, 36);
        // The diamond is a child of the tip but sits just past its right edge: it moves with the
        // text, yet can be hidden separately when the wish is free.
        var zuan = ThemeBuild.Coin(tip.Node, "zuan", 30, Theme.CoinDiamond, Theme.Shade(Theme.CoinDiamond, 0.6f));
        zuan.Node.Place(Anchor.Right, 30, 0);
        // This 20 is fixed text, as is the 20 in the confirmation of WishAction; a change of price
        // has to be made in both places.
        ThemeBuild.Text(zuan.Node, "n", "20", 12, Color.White).Node.Stretch();
        var wish = ThemeBuild.Button(ui, "WishButton", "立即许愿", ButtonKind.Primary, 200, 60);
        wish.Node.Place(Anchor.Bottom, -130, 50);
        var get = ThemeBuild.Button(ui, "GetWishButton", "领取愿望", ButtonKind.Secondary, 200, 60);
        get.Node.Place(Anchor.Bottom, 130, 50);
        return new WishParts(root, tip, zuan.Node, i1, s1, i2, s2, outTime, wish, ThemeBuild.Caption(wish), get);
    }

    /// <summary>
    /// Builds the exchange panel. Two nodes differ only in case: "gold" is the player's balance,
    /// while "Gold" is the discount text, and ExchangeParts keeps the same distinction in its
    /// fields.
    /// </summary>
    private static ExchangeParts Exchange(Node mask)
    {
        var root = Panel(mask, "rightExchangeUI");
        var diamonds = ThemeBuild.TopBarValue(root, "Diamond", Theme.CoinDiamond, 200);
        diamonds.Strip.Node.Place(Anchor.TopLeft, 24, -16);
        var gold = ThemeBuild.TopBarValue(root, "gold", Theme.CoinGold, 200);
        gold.Strip.Node.Place(Anchor.TopLeft, 250, -16);
        var discount = ThemeBuild.Text(root, "Gold", "", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleRight);
        discount.Bold = true;
        discount.Node.Place(Anchor.TopRight, -24, -16, 320, 44);
        var grid = new Node("grid", root).Place(0, -30, 900, 500);
        var layout = grid.AddComponent<GridLayout>();
        // Three columns take 3 x 290 + 2 x 14 = 898 of the 900 width, and two rows take 2 x 240 +
        // 14 = 494 of the 500 height. A larger cell or gap would break the three by two
        // arrangement.
        layout.CellSize = new System.Numerics.Vector2(290, 240);
        layout.Spacing = new System.Numerics.Vector2(14, 14);
        // The reply handler takes its row limit from the length of this array, so each entry must
        // be filled.
        var items = new ExchangeItem[6];
        for (int i = 0; i < 6; i++)
        {
            var card = ThemeBuild.Card(grid, "Item" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Theme.RowEven, Theme.RowOdd, Theme.GoldDark, Theme.Radius.Chip);
            var title = ThemeBuild.Text(card.Node, "title", "", Theme.BodyFontSize - 2, Theme.Text);
            title.Node.Place(Anchor.Top, 0, -8, 270, 34);
            var iconHolder = new Node("Image", card.Node).Place(0, 26, 96, 96);
            var slot = ThemeBuild.IconSlot(iconHolder, "Icon", 96);
            slot.Frame.Node.Stretch();
            var icon = slot.Frame.Node.AddComponent<Button>();
            icon.TargetGraphic = slot.Frame;
            // The coin and its glyph are both returned in ExchangeItem because the handler sets
            // them per row according to the currency; the diamond look here is only the starting
            // state.
            var mark = ThemeBuild.Coin(card.Node, "diamond", 30, Theme.CoinDiamond, Theme.Shade(Theme.CoinDiamond, 0.6f));
            mark.Node.Place(Anchor.Centre, -50, -52);
            var markGlyph = ThemeBuild.Text(mark.Node, "glyph", "钻", 14, Color.White);
            markGlyph.Node.Stretch();
            var price = ThemeBuild.Text(card.Node, "diamondNum", "", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
            price.Node.Place(20, -52, 100, 34);
            var buy = ThemeBuild.Button(card.Node, "Button", "购买", ButtonKind.Primary, 140, 46);
            buy.Node.Place(Anchor.Bottom, 0, 10);
            items[i] = new ExchangeItem(card.Node, price, buy, title, mark, markGlyph, icon, slot);
        }
        return new ExchangeParts(root, diamonds.Value, gold.Value, discount, items);
    }

    /// <summary>
    /// Builds the capture panel: four text lines on one card and the button below. The lines start
    /// empty; the dates and hours are written once per reply, the status and countdown by the clock
    /// tick.
    /// </summary>
    private static CaptureParts Capture(Node mask)
    {
        var root = Panel(mask, "XSBZUI");
        var title = ThemeBuild.Text(root, "title", "限时捕捉", Theme.TitleFontSize, Theme.Highlight);
        title.Bold = true;
        title.Node.Place(Anchor.Top, 0, -30, 600, 50);
        var ex = ThemeBuild.Card(root, "Explain", Theme.Inset, rim: Theme.GoldDark, radius: Theme.Radius.Chip);
        ex.Node.Place(0, 10, 760, 360);
        // Adds one line to the card, 720 wide and 60 high, at the given height from its centre.
        Label Line(string name, float y, float size, Color colour)
        {
            var l = ThemeBuild.Text(ex.Node, name, "", size, colour);
            l.Node.Place(0, y, 720, 60);
            return l;
        }
        var days = Line("Days", 130, Theme.BodyFontSize, Theme.Text);
        var tips = Line("TipsTime", 70, Theme.BodyFontSize, Theme.Text);
        var status = Line("Tips2", -10, Theme.BodyFontSize, Theme.Highlight);
        status.Node.Place(0, -10, 720, 80);
        var left = Line("leftTime", -100, Theme.TitleFontSize + 6, Theme.Highlight);
        left.Bold = true;
        var go = ThemeBuild.Button(root, "MXBtn", "前往冒险", ButtonKind.Primary, 220, 60);
        go.Node.Place(Anchor.Bottom, 0, 40);
        return new CaptureParts(root, days, tips, status, left, go);
    }

    /// <summary>
    /// Builds one reward slot: a named holder, an icon frame that takes the click, and a cover with
    /// text on top. The cover starts hidden and ignores the pointer, so the icon below stays
    /// clickable even while it is shown.
    /// </summary>
    private static RewardSlot Slot(Node parent, string name, float x, float size = 84)
    {
        var holder = new Node(name, parent).Place(Anchor.Left, x, 0, size, size);
        var slot = ThemeBuild.IconSlot(holder, "Image", size);
        slot.Frame.Node.Stretch();
        var click = slot.Frame.Node.AddComponent<Button>();
        click.TargetGraphic = slot.Frame;
        click.Transition = Transition.Scale;
        var over = ThemeBuild.Card(slot.Frame.Node, "over", Theme.ResultShade, radius: Theme.Radius.Button);
        over.RaycastTarget = false;
        over.Node.Stretch();
        over.Node.SetActive(false);
        var overTxt = ThemeBuild.Text(over.Node, "txt", "", Theme.SmallFontSize - 2, Theme.Highlight);
        overTxt.Node.Stretch(2, 2, 2, 2);
        return new RewardSlot(holder, click, slot, over.Node, overTxt);
    }

    /// <summary>
    /// Row for the material exchange: up to four demanded items, an arrow, the target item and the
    /// exchange button. The demand slots share the parent DemandObject rather than hanging directly
    /// on the card.
    /// </summary>
    internal static RowTemplate<MaterialRow> MaterialRowTemplate(Node mask) => RowTemplate<MaterialRow>.Build(mask, p =>
    {
        var card = ThemeBuild.Card(p, "hd_DuiHuanItem", Theme.RowEven, Theme.RowOdd, Theme.GoldDark, Theme.Radius.Chip);
        card.Node.Place(0, 0, RightWidth - 40, 118);
        var demand = new Node("DemandObject", card.Node);
        demand.Stretch();
        var slots = new RewardSlot[4];
        // The last slot starts at 20 + 3 x 100 = 320 and, with the default size of 84, ends at
        // 404, ahead of the arrow at 430.
        for (int i = 0; i < 4; i++)
            slots[i] = Slot(demand, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 20 + i * 100);
        var arrow = ThemeBuild.Chip(card.Node, "arrow", "换", Theme.EmblemGold, Theme.Shade(Theme.EmblemGold, 0.55f));
        arrow.Face.Node.Place(Anchor.Left, 430, 0, 56, 40);
        var targetBg = ThemeBuild.Card(card.Node, "TargetBg", Theme.Inset, rim: Theme.Gold, radius: Theme.Radius.Button, border: Theme.Border.Frame);
        targetBg.Node.Place(Anchor.Left, 500, 0, 100, 100);
        var target = ThemeBuild.IconSlot(targetBg.Node, "targetIcon", 90, 3);
        target.Frame.Node.Place(Anchor.Centre, 0, 0);
        var targetClick = target.Frame.Node.AddComponent<Button>();
        targetClick.TargetGraphic = target.Frame;
        var b = ThemeBuild.Button(card.Node, "Button", "兑换", ButtonKind.Primary, 156, 58);
        b.Node.Place(Anchor.Right, -20, 0);
        var jindu = ThemeBuild.Chip(card.Node, "jindu", "", Theme.Inset);
        jindu.Face.Node.Place(Anchor.Right, -196, 0, 90, 36);
        jindu.Text.Node.Name = "Text";
        // Hidden by default. The row receives only the chip's text, so whoever writes progress
        // into it must also activate the chip.
        jindu.Face.Node.SetActive(false);
        return (card.Node, new MaterialRow(card.Node, targetClick, target, slots, b, (Picture)b.TargetGraphic!, ThemeBuild.Caption(b), jindu.Text));
    });

    /// <summary>
    /// Row for the limited gift packs. The coin is not part of PackRow, so the diamond mark stays
    /// the same for each pack, while title, price, remaining count and the two buttons can be
    /// filled.
    /// </summary>
    private static RowTemplate<PackRow> PackRowTemplate(Node mask) => RowTemplate<PackRow>.Build(mask, p =>
    {
        var card = ThemeBuild.Card(p, "liHeItem", Theme.RowEven, Theme.RowOdd, Theme.GoldDark, Theme.Radius.Chip);
        card.Node.Place(0, 0, RightWidth - 40, 104);
        var gift = ThemeBuild.Coin(card.Node, "icon", 72, Theme.EmblemGold, Theme.Shade(Theme.EmblemGold, 0.55f));
        gift.Node.Place(Anchor.Left, 20, 0);
        ThemeBuild.Text(gift.Node, "glyph", "礼", 32, Color.White).Node.Stretch();
        var title = ThemeBuild.Text(card.Node, "titleTxt", "", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        title.Bold = true;
        // Markup in a pack title is shown as plain characters instead of being interpreted.
        title.RichText = false;
        title.Node.Place(Anchor.Left, 110, 18, 300, 40);
        var left = ThemeBuild.Text(card.Node, "syTx", "", Theme.SmallFontSize + 2, Theme.MutedText, Alignment.MiddleLeft);
        left.Node.Place(Anchor.Left, 110, -22, 300, 34);
        var mark = ThemeBuild.Coin(card.Node, "diamond", 32, Theme.CoinDiamond, Theme.Shade(Theme.CoinDiamond, 0.6f));
        mark.Node.Place(Anchor.Left, 440, 0);
        ThemeBuild.Text(mark.Node, "glyph", "钻", 14, Color.White).Node.Stretch();
        var price = ThemeBuild.Text(card.Node, "Text", "", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        price.Node.Place(Anchor.Left, 480, 0, 140, 40);
        var preview = ThemeBuild.Button(card.Node, "previewBtn", "预览", ButtonKind.Secondary, 120, 52);
        preview.Node.Place(Anchor.Right, -190, 0);
        var buy = ThemeBuild.Button(card.Node, "buyBtn", "购买", ButtonKind.Primary, 140, 52);
        buy.Node.Place(Anchor.Right, -20, 0);
        return (card.Node, new PackRow(card.Node, title, price, left, preview, buy, (Picture)buy.TargetGraphic!));
    });

    /// <summary>
    /// Reuses the list layout and adds a centred text at the top. The header title stays on screen
    /// but is not handed on in CreateParts.
    /// </summary>
    private static CreateParts Creation(Node mask)
    {
        var list = List(mask, "CreateMonster", "钻石创造");
        // Only the node is renamed; list.hdTime still refers to the same label. The lookup depends
        // on the name given in List, so renaming it there would make this line fail with a null
        // reference.
        list.Root.FindChild("hdTime")!.Name = "timetext";
        var yx = ThemeBuild.Text(list.Root, "yxtext", "", Theme.BodyFontSize, Theme.Text);
        yx.Node.Place(Anchor.Top, 0, -12, 360, 44);
        return new CreateParts(list.Root, yx, list.hdTime, list.content);
    }

    /// <summary>
    /// Row for the creation list: icon, description above the remaining count, price with a fixed
    /// diamond mark, and the create button.
    /// </summary>
    private static RowTemplate<CreateRow> CreateRowTemplate(Node mask) => RowTemplate<CreateRow>.Build(mask, p =>
    {
        var card = ThemeBuild.Card(p, "hd_CreateMonItem", Theme.RowEven, Theme.RowOdd, Theme.GoldDark, Theme.Radius.Chip);
        card.Node.Place(0, 0, RightWidth - 40, 100);
        var itemBg = new Node("ItemBg", card.Node).Place(Anchor.Left, 20, 0, 80, 80);
        var slot = ThemeBuild.IconSlot(itemBg, "Image", 80, 3);
        slot.Frame.Node.Stretch();
        // Groups the two texts: the description hangs from the top edge, 40 high, and the count
        // from the bottom, 36 high. With margins of 4 each, that takes 84 of the 90 units, so they
        // do not overlap.
        var ex = new Node("Ex", card.Node).Place(Anchor.Left, 120, 0, 420, 90);
        var des = ThemeBuild.Text(ex, "des", "", Theme.BodyFontSize - 2, Theme.Text, Alignment.MiddleLeft);
        des.Node.Place(Anchor.Top, 0, -4, 420, 40);
        var left = ThemeBuild.Text(ex, "leftcountText", "", Theme.SmallFontSize + 2, Theme.MutedText, Alignment.MiddleLeft);
        left.Node.Place(Anchor.Bottom, 0, 4, 420, 36);
        var mark = ThemeBuild.Coin(card.Node, "zs", 32, Theme.CoinDiamond, Theme.Shade(Theme.CoinDiamond, 0.6f));
        mark.Node.Place(Anchor.Left, 560, 0);
        ThemeBuild.Text(mark.Node, "glyph", "钻", 14, Color.White).Node.Stretch();
        var price = ThemeBuild.Text(card.Node, "Text", "", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        price.Node.Place(Anchor.Left, 600, 0, 100, 40);
        var b = ThemeBuild.Button(card.Node, "Button", "创造", ButtonKind.Primary, 150, 54);
        b.Node.Place(Anchor.Right, -20, 0);
        return (card.Node, new CreateRow(card.Node, slot, des, left, price, b));
    });
}
