using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Items;

public abstract partial class ExchangeShop
{
    /// <summary>A goods cell's size in the grid.</summary>
    public static readonly Vector2 CellSize = new(196, 250);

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
        caption.Node.Place(Anchor.TopRight, -250, -76, 200, 48);
        var balance = ThemeBuild.TopBarValue(box, "balance", coin, 210);
        balance.Strip.Node.Place(Anchor.TopRight, -34, -78);
        shop.keYonJiFenTxt = balance.Value;

        var hint = ThemeBuild.Text(box, "hint", crystal ? "限购次数每日(或每周)零点重置，售罄的商品排在最后" : "魔票可在竞技场等玩法中获得",
            Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleLeft);
        hint.Node.Place(Anchor.TopLeft, 40, -76, 600, 48);

        var inset = ThemeBuild.Inset(box, "listBg");
        inset.Node.Stretch(30, 30, 30, 136);
        var list = UiBuild.ScrollGrid(inset.Node, "list", CellSize, new Vector2(14, 14));
        list.Node.Stretch(14, 14, 14, 14);
        shop.shopItemParent = list.Content;

        shop.cellTemplate = BuildCell(root, coin, crystal);
        shop.shopItem = shop.cellTemplate.Prototype;
        BuildInfo(shop, root, coin);
        return shop;
    }

    /// <summary>
    /// A goods cell's parts: the cell and its button, the icon, the name, the price "info", and in the crystal shop
    /// the limit "xg", the discount badge with its text and the sold-out mark "over".
    /// </summary>
    internal sealed record GoodsCellParts(Node Root, Button Button, Picture Icon, Label Name, Label Price,
        Label? Limit, Node? Discount, Label? DiscountText, Node? SoldOut);

    /// <summary>
    /// The goods cell: the button face; the icon "Image" (in the crystal shop inside its frame "border"), the texts
    /// "name" and "info" (the price beside its coin), and in the crystal shop the limit "xg", the badge "discount" and
    /// the sold-out mark "over". A row template: each copy carries its own <see cref="GoodsCellParts"/>.
    /// </summary>
    private static RowTemplate<GoodsCellParts> BuildCell(Node root, Color coin, bool crystal) => RowTemplate<GoodsCellParts>.Build(root, parent =>
    {
        var face = UiBuild.Picture(parent, "shopItem", Theme.RowEven);
        face.GradientBottom = Theme.RowOdd;
        face.CornerRadius = 14;
        face.BorderColor = Theme.GoldDark;
        face.BorderThickness = 2;
        face.Node.Place(Vector2.Zero, CellSize);
        var button = face.Node.AddComponent<Button>();
        button.TargetGraphic = face;

        var slot = ThemeBuild.IconSlot(face.Node, crystal ? "border" : "slot", 110, 3);
        slot.Frame.Node.Place(Anchor.Top, 0, -14);
        slot.Frame.RaycastTarget = false;
        slot.Icon.Node.Name = "Image";
        if (!crystal)
        {
            // The points shop's icon sits on the cell itself, over its frame.
            var icon = slot.Icon.Node;
            icon.SetParent(face.Node);
            icon.Place(Anchor.Top, 0, -69, 92, 92, pivot: Anchor.Centre);
        }

        var nameTxt = ThemeBuild.Text(face.Node, "name", "", Theme.SmallFontSize + 1, Theme.Highlight);
        nameTxt.Bold = true;
        nameTxt.Wrap = false;
        nameTxt.Node.Place(Anchor.Top, 0, -128, 186, 34);

        var mark = UiBuild.Picture(face.Node, "coin", coin);
        mark.CornerRadius = 11;
        mark.BorderColor = Theme.Gold;
        mark.BorderThickness = 2;
        mark.RaycastTarget = false;
        mark.Node.Place(Anchor.Top, -40, -172, 22, 22);
        var info = ThemeBuild.Text(face.Node, "info", "", Theme.BodyFontSize, Theme.Text, Alignment.MiddleLeft);
        info.Node.Place(Anchor.Top, -24, -166, 110, 34, pivot: Anchor.TopLeft);

        Label? xg = null, off = null;
        Node? discount = null, soldOut = null;
        if (crystal)
        {
            xg = ThemeBuild.Text(face.Node, "xg", "", Theme.SmallFontSize - 1, Theme.CoolAccent);
            xg.Node.Place(Anchor.Bottom, 0, 10, 186, 30);

            var ribbon = UiBuild.Picture(face.Node, "discount", Theme.DangerTop);
            ribbon.GradientBottom = Theme.DangerBottom;
            ribbon.CornerRadius = 10;
            ribbon.BorderColor = Theme.Gold;
            ribbon.BorderThickness = 2;
            ribbon.RaycastTarget = false;
            ribbon.Node.Place(Anchor.TopRight, -4, -4, 66, 32);
            off = ThemeBuild.Text(ribbon.Node, "Text", "", Theme.SmallFontSize - 1, Color.White);
            off.Bold = true;
            off.Node.Stretch();
            ribbon.Node.SetActive(false);
            discount = ribbon.Node;

            var over = UiBuild.Picture(face.Node, "over", Theme.SoldOutVeil);
            over.CornerRadius = 14;
            over.RaycastTarget = false;
            over.Node.Stretch();
            var stamp = UiBuild.Picture(over.Node, "stamp", Theme.SoldOutStamp);
            stamp.CornerRadius = 10;
            stamp.BorderColor = Theme.SoldOutRim;
            stamp.BorderThickness = 3;
            stamp.RaycastTarget = false;
            stamp.Node.Place(0, 0, 140, 52);
            stamp.Node.Rotation = -14f;
            var sold = ThemeBuild.Text(stamp.Node, "Text", "已售罄", Theme.BodyFontSize, Theme.SoldOutText);
            sold.Bold = true;
            sold.Node.Stretch();
            over.Node.SetActive(false);
            soldOut = over.Node;
        }
        return (face.Node, new GoodsCellParts(face.Node, button, slot.Icon, nameTxt, info, xg, discount, off, soldOut));
    });

    private static void BuildInfo(ExchangeShop shop, Node root, Color coin)
    {
        var info = ItemPanels.InfoDialog(root, new ItemPanels.InfoDialogLayout(
            "infoPanel", "物品详情", 560, coin, 260, 200, "兑换数量", 2, "exchange", "兑换"));
        info.Frame.Close!.Persistent.Add(shop.ExitInfo);
        shop.iconSlot = info.Slot;
        shop.iconImage = info.Slot.Icon;
        shop.wuPinName = info.Name;
        shop.exchangeIntegral = info.Price.Value;
        shop.wuPinDes = info.Text;
        shop.wpCtTxt = info.Count;
        shop.exchangeBt = info.Submit;
        shop.infoPanel = info.Frame.Root;
    }
}
