/*
 * Builds the recharge screen's node tree and binds it to a ChongZhi component, which later fills
 * it from the player's values and the server's replies. The component is added before the controls
 * because the buttons take its methods as handlers, and Bind comes last because it needs the
 * finished controls. VipPlate makes the three level plates, whose digits TextChangeImage sets, and
 * TierCard makes one card per TierButtons row. A tapped tier passes its id to chongzhi, which may
 * ask for confirmation before goChongZhi orders it.
 */
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Activities;

public sealed partial class ChongZhi
{
    /// <summary>The tiers on the screen: the id the tier button passes, its caption, its price and what it gives.</summary>
    public static readonly (string Num, string Caption, string Price, string Gives)[] TierButtons =
    [
        (RechargeRules.MonthCard, "月卡", "30元", "120钻石+月卡30天"),
        (RechargeRules.YearCard, "年卡", "388元", "年卡365天"),
        ("6", "60钻石", "6元", "首充再送50%"),
        ("30", "300钻石", "30元", "首充再送50%"),
        ("98", "980钻石", "98元", "首充再送50%"),
        ("198", "1980钻石", "198元", "首充再送50%"),
        ("328", "3280钻石", "328元", "首充再送50%"),
        ("648", "6480钻石", "648元", "首充再送50%"),
    ];

    /// <summary>
    /// The recharge screen "chongzhi": the framed box "bg" titled "充值中心" with its close button; the player strip
    /// "player" (head, nickname, VIP plate); the progress "vipJd" (own VIP level, bar, the line and the next level);
    /// the card strip "card" with its claim button; and the tier grid "tiers" (the objects the card reply's lock
    /// hides), each tier a card "tier{num}" that passes its id.
    /// </summary>
    public static ChongZhi BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, PanelName, "充值中心", 1020, 640, closeButton: true);
        var panel = frame.Root.AddComponent<ChongZhi>();
        // Close may be null by its type; the closeButton: true passed above is what asks for the
        // button, so the two must change together.
        frame.Close!.Persistent.Add(panel.close);
        var box = frame.Box;

        // The player: head, nickname and the VIP plate.
        var player = ThemeBuild.Inset(box, "player");
        // The three strips hang from the top of the box 8 apart: this one ends at 70 + 84 = 154,
        // the progress at 162 + 76 = 238 and the card at 246 + 64 = 310. A new height here means
        // moving the strips below.
        player.Node.Place(Anchor.Top, 0, -70, 960, 84);
        var headFrame = ThemeBuild.Coin(player.Node, "headFrame", 68, Theme.PanelTop, Theme.PanelBottom);
        headFrame.Node.Place(Anchor.Left, 20, 0);
        // The generic picture stays whenever OnEnable finds no head picture for the player's
        // headId, since it replaces the sprite only when it gets one.
        var head = UiBuild.Picture(headFrame.Node, "HeadLine", Color.White, QvResUtils.GenericPicture);
        head.RaycastTarget = false;
        head.PreserveAspect = true;
        head.Node.Stretch(6, 6, 6, 6);
        var name = ThemeBuild.Text(player.Node, "NameTxt", "", Theme.TitleFontSize - 4, Theme.TitleText, Alignment.MiddleLeft);
        name.RichText = false; // the player's own name, as written
        name.Bold = true;
        name.Node.Place(Anchor.Left, 104, 16, 300, 36);
        var (titleVip, tv1, tv2) = VipPlate(player.Node, "TitleVip", 28);
        titleVip.Place(Anchor.Left, 104, -20, 96, 30);
        var vipBt = ThemeBuild.Button(player.Node, "vipBt", "VIP特权", ButtonKind.Secondary, 150, 50);
        vipBt.Node.Place(Anchor.Right, -20, 0);
        vipBt.Persistent.Add(panel.openVip);

        // The progress to the next VIP level.
        var jd = new Node("vipJd", box).Place(Anchor.Top, 0, -162, 960, 76);
        var (own, s1, s2) = VipPlate(jd, "showVipLv", 28);
        own.Place(Anchor.Left, 10, 12, 96, 30);
        var bar = ThemeBuild.ReadOnlyBar(jd, "jdSlider", Theme.Inset, Theme.PrimaryTop, Theme.PrimaryBottom, Theme.Gold);
        bar.Slider.Node.Place(Anchor.Left, 120, 12, 700, 26);
        // DrawVip hides this whole plate at the top VIP level by switching off the parent node of
        // its first digit, so the digits must stay direct children of the plate.
        var (next, n1, n2) = VipPlate(jd, "nextVipLv", 28);
        next.Place(Anchor.Left, 840, 12, 96, 30);
        var title = ThemeBuild.Text(jd, "titleTxt", "", Theme.BodyFontSize, Theme.Highlight);
        title.Node.Place(Anchor.Left, 120, -22, 700, 30);
        title.Alignment = Alignment.MiddleCenter;

        // The card and its daily claim.
        var card = ThemeBuild.Card(box, "card", Theme.SecondaryTop, Theme.SecondaryBottom, Theme.Gold);
        card.Node.Place(Anchor.Top, 0, -246, 960, 64);
        var cardIcon = ThemeBuild.Chip(card.Node, "nianKaIcon", "年卡", Theme.EmblemGold, Theme.GoldDark, Theme.Gold, Theme.BodyFontSize, Color.White);
        cardIcon.Node.Place(Anchor.Left, 16, 0, 90, 46);
        var cardDes = ThemeBuild.Text(card.Node, "yuekaDesTxt", "年卡每天领200钻石；月卡每天在活跃任务领200魔票+15万金币",
            Theme.SmallFontSize, Theme.Text, Alignment.MiddleLeft);
        cardDes.Node.Place(Anchor.Left, 124, 0, 640, 50);
        cardDes.Wrap = true;
        var cardBt = ThemeBuild.Button(card.Node, "yuekaBt", "领取福利", ButtonKind.Primary, 170, 46);
        cardBt.Node.Place(Anchor.Right, -16, 0);
        cardBt.Persistent.Add(panel.lingQuYueKa);

        // The tiers.
        var tiers = new Node("tiers", box).Place(Anchor.Bottom, 0, 20, 960, 2 * 136 + 14);
        var grid = tiers.AddComponent<GridLayout>();
        // Four cards fill the width exactly: 4 × 228 + 3 × 16 = 960. The eight tiers therefore
        // make two rows, 2 × 136 + 14 = 286 high, which is the height given to the node; a ninth
        // tier would need a third row and more height.
        grid.CellSize = new Vector2(228, 136);
        grid.Spacing = new Vector2(16, 14);
        foreach (var (num, caption, price, gives) in TierButtons)
            TierCard(tiers, panel, num, caption, price, gives);

        // The arguments are positional and many share a type, so a swap would compile: title is
        // the progress line, while frame.Title is the heading that DrawVip changes to "充值". The
        // list [tiers] becomes czLockGms, so hiding that one node hides all the tier cards;
        // OnEnable does so until a card reply without the lock shows them again.
        panel.Bind(new Parts(title, tv1, tv2, s1, s2, n1, n2, frame.Title, bar.Slider, head, name, [tiers], cardDes,
            ThemeBuild.Caption(cardBt), cardIcon.Face, vipBt));
        // With null here, a reply without a card changes only the claim button's caption, and the
        // icon keeps the chip's own face.
        panel.noNianKa = null;
        return panel;
    }

    /// <summary>A VIP plate: the chip "VIP" with two digit pictures "{name}1" and "{name}2".</summary>
    internal static (Node Plate, Picture First, Picture Second) VipPlate(Node parent, string name, float height)
    {
        var plate = ThemeBuild.Chip(parent, name, "VIP", Theme.TitleTop, Theme.TitleBottom, Theme.Gold, Theme.SmallFontSize - 2);
        plate.Text.Alignment = Alignment.MiddleLeft;
        plate.Text.Node.Stretch(8, 0, 0, 0);
        // The digits scale with the height and sit side by side: 28 gives 17.36 × 24.08, so the
        // second starts at 67.36 and ends at 84.72, inside the 96-wide plates of this screen.
        var size = new Vector2(height * 0.62f, height * 0.86f);
        var first = ThemeBuild.DigitSlot(plate.Node, name + "1", 50, size, Color.White);
        var second = ThemeBuild.DigitSlot(plate.Node, name + "2", 50 + size.X, size, Color.White);
        return (plate.Node, first, second);
    }

    /// <summary>
    /// Makes the whole card face the button of one tier. The handler captures this call's own num,
    /// so each card passes its own id to chongzhi.
    /// </summary>
    private static void TierCard(Node parent, ChongZhi panel, string num, string caption, string price, string gives)
    {
        // A constant pattern, so both ids must remain compile-time constants. The result picks the
        // colours and, further down, a lettered coin instead of the gem.
        bool isCard = num is RechargeRules.MonthCard or RechargeRules.YearCard;
        var face = ThemeBuild.Card(parent, "tier" + num, isCard ? Theme.TitleTop : Theme.PanelTop, isCard ? Theme.TitleBottom : Theme.PanelBottom, Theme.Gold);
        var button = face.Node.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Persistent.Add(() => panel.chongzhi(num));
        if (isCard)
        {
            var emblem = ThemeBuild.Coin(face.Node, "icon", 54, Theme.EmblemGold, Theme.GoldDark);
            emblem.Node.Place(Anchor.Top, 0, -12);
            // Only the first character goes on the coin, so "月卡" shows "月"; an empty caption would
            // throw here.
            ThemeBuild.Text(emblem.Node, "Text", caption[..1], Theme.BodyFontSize, Color.White).Node.Stretch();
        }
        else
        {
            var gem = UiBuild.Picture(face.Node, "icon", Color.White, BundledArt.Get("shop_gem"));
            gem.RaycastTarget = false;
            gem.PreserveAspect = true;
            gem.Node.Place(Anchor.Top, 0, -8, 60, 60);
        }
        var name = ThemeBuild.Text(face.Node, "caption", caption, Theme.BodyFontSize, Theme.TitleText);
        name.Bold = true;
        name.Node.Place(Anchor.Top, 0, -76, 220, 28);
        ThemeBuild.Text(face.Node, "gives", gives, Theme.SmallFontSize - 4, Theme.MutedText).Node.Place(Anchor.Top, 0, -100, 220, 22);
        var tag = ThemeBuild.Chip(face.Node, "price", price, Theme.PrimaryTop, Theme.PrimaryBottom, Theme.Gold, Theme.SmallFontSize - 2, Color.White);
        tag.Node.Place(Anchor.TopRight, -8, -8, 76, 26);
    }
}
