using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Items;

public abstract partial class ExchangeShop
{
    /// <summary>A goods cell's size in the grid.</summary>
    public static readonly Vector2 CellSize = new(196, 250);

    internal static readonly Color TicketCoin = new(255, 120, 170);
    internal static readonly Color CrystalCoin = new(170, 120, 255);

    /// <summary>
    /// Builds an exchange shop "name": the framed box "bg" with the title and close button, the balance strip
    /// "balance" (its value is the balance text), the scrolling grid "list" whose content holds the cells, the hidden
    /// cell template "shopItem" and the details panel "infoPanel" (icon, name, description, price, the count field
    /// "count" and the exchange button "exchange").
    /// </summary>
    protected static T Build<T>(Node parent, string name, string title, string balanceCaption, Color coin, bool crystal) where T : ExchangeShop, new()
    {
        var frame = ThemeBuild.DialogFrame(parent, name, title, 1160, 720, closeButton: true);
        var root = frame.Root;
        var box = frame.Box;
        var shop = root.AddComponent<T>();
        frame.Close!.Persistent.Add(shop.exit);

        var caption = ThemeBuild.Text(box, "balanceCaption", balanceCaption, Theme.BodyFontSize, Theme.MutedText, Alignment.MiddleRight);
        caption.Node.SetAnchor(1, 1).SetPivot(1, 1);
        caption.Node.SizeDelta = new Vector2(200, 48);
        caption.Node.AnchoredPosition = new Vector2(-250, -76);
        var balance = ThemeBuild.TopBarValue(box, "balance", coin, 210);
        balance.Strip.Node.SetAnchor(1, 1).SetPivot(1, 1);
        balance.Strip.Node.AnchoredPosition = new Vector2(-34, -78);
        shop.keYonJiFenTxt = balance.Value;

        var hint = ThemeBuild.Text(box, "hint", crystal ? "限购次数每日(或每周)零点重置，售罄的商品排在最后" : "魔票可在竞技场等玩法中获得",
            Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleLeft);
        hint.Node.SetAnchor(0, 1).SetPivot(0, 1);
        hint.Node.SizeDelta = new Vector2(600, 48);
        hint.Node.AnchoredPosition = new Vector2(40, -76);

        var inset = ThemeBuild.Inset(box, "listBg");
        inset.Node.Stretch(30, 30, 30, 136);
        var list = UiBuild.ScrollGrid(inset.Node, "list", CellSize, new Vector2(14, 14));
        list.Node.Stretch(14, 14, 14, 14);
        shop.shopItemParent = list.Content;

        shop.shopItem = BuildCell(root, coin, crystal);
        BuildInfo(shop, root, coin);
        return shop;
    }

    /// <summary>
    /// The goods cell: the button face; the icon "Image" (in the crystal shop inside its frame "border"), the texts
    /// "name" and "info" (the price beside its coin), and in the crystal shop the limit "xg", the badge "discount" and
    /// the sold-out mark "over".
    /// </summary>
    private static Node BuildCell(Node root, Color coin, bool crystal)
    {
        var face = UiBuild.Picture(root, "shopItem", Theme.RowEven);
        face.GradientBottom = Theme.RowOdd;
        face.CornerRadius = 14;
        face.BorderColor = Theme.GoldDark;
        face.BorderThickness = 2;
        face.Node.SizeDelta = CellSize;
        var button = face.Node.AddComponent<Button>();
        button.TargetGraphic = face;

        var slot = ThemeBuild.IconSlot(face.Node, crystal ? "border" : "slot", 110, 3);
        slot.Frame.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        slot.Frame.Node.AnchoredPosition = new Vector2(0, -14);
        slot.Frame.RaycastTarget = false;
        slot.Icon.Node.Name = "Image";
        if (!crystal)
        {
            // The points shop's icon sits on the cell itself, over its frame.
            var icon = slot.Icon.Node;
            icon.SetParent(face.Node);
            icon.SetAnchor(0.5f, 1).SetPivot(0.5f, 0.5f);
            icon.SizeDelta = new Vector2(92, 92);
            icon.AnchoredPosition = new Vector2(0, -69);
        }

        var nameTxt = ThemeBuild.Text(face.Node, "name", "", Theme.SmallFontSize + 1, Theme.Highlight);
        nameTxt.Bold = true;
        nameTxt.Wrap = false;
        nameTxt.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        nameTxt.Node.SizeDelta = new Vector2(186, 34);
        nameTxt.Node.AnchoredPosition = new Vector2(0, -128);

        var mark = UiBuild.Picture(face.Node, "coin", coin);
        mark.CornerRadius = 11;
        mark.BorderColor = Theme.Gold;
        mark.BorderThickness = 2;
        mark.RaycastTarget = false;
        mark.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        mark.Node.SizeDelta = new Vector2(22, 22);
        mark.Node.AnchoredPosition = new Vector2(-40, -172);
        var info = ThemeBuild.Text(face.Node, "info", "", Theme.BodyFontSize, Theme.Text, Alignment.MiddleLeft);
        info.Node.SetAnchor(0.5f, 1).SetPivot(0, 1);
        info.Node.SizeDelta = new Vector2(110, 34);
        info.Node.AnchoredPosition = new Vector2(-24, -166);

        if (crystal)
        {
            var xg = ThemeBuild.Text(face.Node, "xg", "", Theme.SmallFontSize - 1, new Color(120, 220, 255));
            xg.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
            xg.Node.SizeDelta = new Vector2(186, 30);
            xg.Node.AnchoredPosition = new Vector2(0, 10);

            var ribbon = UiBuild.Picture(face.Node, "discount", Theme.DangerTop);
            ribbon.GradientBottom = Theme.DangerBottom;
            ribbon.CornerRadius = 10;
            ribbon.BorderColor = Theme.Gold;
            ribbon.BorderThickness = 2;
            ribbon.RaycastTarget = false;
            ribbon.Node.SetAnchor(1, 1).SetPivot(1, 1);
            ribbon.Node.SizeDelta = new Vector2(66, 32);
            ribbon.Node.AnchoredPosition = new Vector2(-4, -4);
            var off = ThemeBuild.Text(ribbon.Node, "Text", "", Theme.SmallFontSize - 1, Color.White);
            off.Bold = true;
            off.Node.Stretch();
            ribbon.Node.SetActive(false);

            var over = UiBuild.Picture(face.Node, "over", new Color(10, 12, 24, 170));
            over.CornerRadius = 14;
            over.RaycastTarget = false;
            over.Node.Stretch();
            var stamp = UiBuild.Picture(over.Node, "stamp", new Color(150, 40, 40, 230));
            stamp.CornerRadius = 10;
            stamp.BorderColor = new Color(255, 170, 150);
            stamp.BorderThickness = 3;
            stamp.RaycastTarget = false;
            stamp.Node.SizeDelta = new Vector2(140, 52);
            stamp.Node.Rotation = -14f;
            var sold = ThemeBuild.Text(stamp.Node, "Text", "已售罄", Theme.BodyFontSize, new Color(255, 225, 210));
            sold.Bold = true;
            sold.Node.Stretch();
            over.Node.SetActive(false);
        }
        face.Node.SetActive(false);
        return face.Node;
    }

    private static void BuildInfo(ExchangeShop shop, Node root, Color coin)
    {
        var frame = ThemeBuild.DialogFrame(root, "infoPanel", "物品详情", 660, 560, closeButton: true);
        var box = frame.Box;
        frame.Close!.Persistent.Add(shop.ExitInfo);
        var slot = ThemeBuild.IconSlot(box, "icon", 128, 3);
        slot.Frame.Node.SetAnchor(0, 1).SetPivot(0, 1);
        slot.Frame.Node.AnchoredPosition = new Vector2(40, -84);
        shop.iconSlot = slot;
        shop.iconImage = slot.Icon;
        shop.wuPinName = ThemeBuild.Text(box, "name", "", Theme.BodyFontSize + 4, Theme.Highlight, Alignment.MiddleLeft);
        shop.wuPinName.Bold = true;
        shop.wuPinName.Node.SetAnchor(0, 1).SetPivot(0, 1);
        shop.wuPinName.Node.SizeDelta = new Vector2(440, 46);
        shop.wuPinName.Node.AnchoredPosition = new Vector2(190, -88);
        var price = ThemeBuild.TopBarValue(box, "price", coin, 260);
        price.Strip.Node.SetAnchor(0, 1).SetPivot(0, 1);
        price.Strip.Node.AnchoredPosition = new Vector2(190, -150);
        price.Value.Alignment = Alignment.MiddleCenter;
        shop.exchangeIntegral = price.Value;
        var des = ThemeBuild.Inset(box, "desBg");
        des.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        des.Node.SizeDelta = new Vector2(580, 200);
        des.Node.AnchoredPosition = new Vector2(0, -228);
        shop.wuPinDes = ThemeBuild.Text(des.Node, "des", "", Theme.SmallFontSize, Theme.Text, Alignment.UpperLeft);
        shop.wuPinDes.Node.Stretch(14, 10, 14, 10);

        var countCaption = ThemeBuild.Text(box, "countCaption", "兑换数量", Theme.BodyFontSize, Theme.Text, Alignment.MiddleRight);
        countCaption.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        countCaption.Node.SizeDelta = new Vector2(140, 50);
        countCaption.Node.AnchoredPosition = new Vector2(-190, 34);
        shop.wpCtTxt = ThemeBuild.DigitsField(box, "count", 2, 160);
        shop.wpCtTxt.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        shop.wpCtTxt.Node.AnchoredPosition = new Vector2(-30, 34);
        shop.wpCtTxt.Text = "1";
        var submit = ThemeBuild.Button(box, "exchange", "兑换", ButtonKind.Primary, 190, 58);
        submit.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        submit.Node.AnchoredPosition = new Vector2(170, 30);
        shop.exchangeBt = submit;
        frame.Root.SetActive(false);
        shop.infoPanel = frame.Root;
    }
}
