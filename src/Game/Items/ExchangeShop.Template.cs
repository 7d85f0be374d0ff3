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

        var hint = ThemeBuild.Text(box, "hint", crystal ? "限购次数每日(或每周)零点重置，售罄的商品排在最后" : "魔票可在竞技场等玩法中获得",
            Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleLeft);
        hint.Node.Place(Anchor.TopLeft, 40, -76, 600, 48);

        var inset = ThemeBuild.Inset(box, "listBg");
        inset.Node.Stretch(30, 30, 30, 136);
        var list = UiBuild.ScrollGrid(inset.Node, "list", CellSize, new Vector2(14, 14));
        list.Node.Stretch(14, 14, 14, 14);

        var cell = BuildCell(root, coin, crystal);
        var info = BuildInfo(shop, root, coin);
        shop.Bind(new Parts(info.Frame.Root, info.Slot, info.Name, info.Text, info.Price.Value, info.Submit, info.Count, cell,
            list.Content!, balance.Value));
        return shop;
    }

    /// <summary>
    /// A goods cell's parts: the cell and its button, the icon, the name, the price "info", and in the crystal shop its
    /// own parts (null in the points shop).
    /// </summary>
    public sealed record GoodsCellParts(Node Root, Button Button, Picture Icon, Label Name, Label Price, CrystalCellParts? Crystal);

    /// <summary>A crystal-shop cell's own parts: the limit "xg", the discount badge and the sold-out mark "over".</summary>
    public sealed record CrystalCellParts(Label Limit, ChipParts Discount, Node SoldOut);

    /// <summary>
    /// The goods cell: the goods card; the icon "Image" (in the crystal shop inside its frame "border"), the texts
    /// "name" and "info" (the price beside its coin), and in the crystal shop the limit "xg", the badge "discount" and
    /// the sold-out mark "over". A row template: each copy carries its own <see cref="GoodsCellParts"/>.
    /// </summary>
    private static RowTemplate<GoodsCellParts> BuildCell(Node root, Color coin, bool crystal) => RowTemplate<GoodsCellParts>.Build(root, parent =>
    {
        var card = ThemeBuild.GoodsCard(parent, "shopItem", CellSize);
        var face = card.Face;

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

        var price = ThemeBuild.PriceTag(face.Node, "coin", "info", coin, Anchor.Top, -40, -183, 22, new Vector2(110, 34), gap: 5);

        CrystalCellParts? own = null;
        if (crystal)
        {
            var xg = ThemeBuild.Text(face.Node, "xg", "", Theme.SmallFontSize - 1, Theme.CoolAccent);
            xg.Node.Place(Anchor.Bottom, 0, 10, 186, 30);

            var ribbon = ThemeBuild.Chip(face.Node, "discount", "", Theme.DangerTop, Theme.DangerBottom, Theme.Gold,
                Theme.SmallFontSize - 1, Color.White, Theme.Radius.Button);
            ThemeBuild.Shape(ribbon.Face, Theme.Radius.Button, Theme.Gold, Theme.Border.Thin);
            ribbon.Text.Bold = true;
            ribbon.Node.Place(Anchor.TopRight, -4, -4, 66, 32);
            ribbon.Node.SetActive(false);

            var over = ThemeBuild.Card(face.Node, "over", Theme.SoldOutVeil);
            over.RaycastTarget = false;
            over.Node.Stretch();
            var stamp = ThemeBuild.Chip(over.Node, "stamp", "已售罄", Theme.SoldOutStamp, rim: Theme.SoldOutRim,
                fontSize: Theme.BodyFontSize, textColor: Theme.SoldOutText, radius: Theme.Radius.Button);
            ThemeBuild.Shape(stamp.Face, Theme.Radius.Button, Theme.SoldOutRim, Theme.Border.Frame);
            stamp.Text.Bold = true;
            stamp.Node.Place(0, 0, 140, 52);
            stamp.Node.Rotation = -14f;
            over.Node.SetActive(false);
            own = new CrystalCellParts(xg, ribbon, over.Node);
        }
        return (face.Node, new GoodsCellParts(face.Node, card.Button, slot.Icon, nameTxt, price.Value, own));
    });

    private static ItemPanels.InfoDialogParts BuildInfo(ExchangeShop shop, Node root, Color coin)
    {
        var info = ItemPanels.InfoDialog(root, new ItemPanels.InfoDialogLayout(
            "infoPanel", "物品详情", 560, coin, 260, 200, "兑换数量", 2, "exchange", "兑换"));
        info.Frame.Close!.Persistent.Add(shop.ExitInfo);
        return info;
    }
}
