using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Items;

/// <summary>
/// One row of the shop's lists: the item's icon, name, price with its currency sign and the price change, and the
/// button that opens the information page. It keeps what the information page shows of the row.
/// </summary>
public sealed class ShopItemData : Screen<ShopItemData.Parts>
{
    /// <summary>
    /// The row's parts: the name, the price and the change (in the market the time left), the rating letters and the
    /// level badge with its text (market rows show them), the row's button, the icon slot, the currency sign, and the
    /// own-listing mark of a market row (null on a shop row).
    /// </summary>
    public sealed record Parts(Label nameTxt, Label goumai, Label zhangfu, Label pingjia, Node UpOrDown, Label upOrDownTxt,
        Button bt, IconSlotParts slot, Picture SellType, Node? me);

    internal static readonly Color DiamondCoin = Theme.CoinDiamond;

    /// <summary>The row's size in the list.</summary>
    public static readonly Vector2 RowSize = new(540, 86);

    public string shopId = "";
    public string typeId = "";
    public string skils = "";
    public string description = "";
    public Sprite? wpIcon;
    /// <summary>Drawn from the skill-stone cache (the information page then skips the gene step).</summary>
    public bool fromCache;

    /// <summary>
    /// Builds one row named <paramref name="name"/>: the goods card "bg" (the row's button), the icon slot "icon", the
    /// name "name", the currency sign "sellType" with the price "goumai", the change "zhangfu" and the hidden market
    /// parts "pingjia" and "upOrDown"; a market row places them for the market and adds its own-listing mark "me".
    /// </summary>
    public static ShopItemData Build(Node parent, string name, bool market = false)
    {
        var card = ThemeBuild.GoodsCard(parent, name, RowSize);
        var bg = card.Face;
        var row = bg.Node.AddComponent<ShopItemData>();

        var slot = ThemeBuild.IconSlot(bg.Node, "icon", 76, 2);
        slot.Frame.Node.Place(Anchor.Left, 10, 0);

        var nameTxt = ThemeBuild.Text(bg.Node, "name", "", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        nameTxt.Bold = true;
        nameTxt.Node.Place(Anchor.TopLeft, 100, -4, 250, 44);

        var price = ThemeBuild.PriceTag(bg.Node, "sellType", "goumai", Theme.CoinGold, Anchor.BottomLeft, 115, 25, 26, new Vector2(200, 40));

        var zhangfu = ThemeBuild.Text(bg.Node, "zhangfu", "", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleRight);
        zhangfu.Node.Place(Anchor.Right, -18, 0, 170, 40);

        var pingjia = ThemeBuild.Text(bg.Node, "pingjia", "", Theme.SmallFontSize, Theme.Highlight);
        pingjia.Node.SetActive(false);
        var up = ThemeBuild.Badge(bg.Node, "upOrDown");
        var upText = ThemeBuild.Text(up.Node, "Text", "", Theme.SmallFontSize - 4, Color.White);
        up.Node.SetActive(false);

        Node? me = null;
        if (market)
        {
            // The rating letters beside the name, the time left in the change's place, the level badge on the head.
            pingjia.Node.Place(Anchor.TopRight, -18, -2, 90, 40);
            pingjia.Bold = true;
            pingjia.Alignment = Alignment.MiddleRight;
            zhangfu.Node.Place(Anchor.BottomRight, -18, 4, 220, 40);
            up.Node.SetParent(slot.Frame.Node);
            up.Node.Place(Anchor.BottomRight, 6, -6, 40, 26);
            upText.Node.Stretch();
            me = ItemPanels.Tag(bg.Node, "me", "我的", Theme.OwnTagTop, Theme.OwnTagBottom, Theme.SmallFontSize - 4, rim: true)
                .Place(Anchor.TopLeft, 4, -4, 52, 26);
        }
        row.Bind(new Parts(nameTxt, price.Value, zhangfu, pingjia, up.Node, upText, card.Button, slot, price.Coin, me));
        return row;
    }

    /// <summary>
    /// Fills the row from one list row: the icon (a skill stone shows its skill's icon, a random one the stone's own),
    /// the name, the price of the page's currency and, on gold pages, the change in percent.
    /// </summary>
    public void Fill(JsonNode? data, bool diamondPage, bool diamondSign)
    {
        var inv = CultureInfo.InvariantCulture;
        shopId = QVJsonUtils.optionString(data, "shopId", "") ?? "";
        typeId = QVJsonUtils.optionString(data, "typeId", "") ?? "";
        skils = QVJsonUtils.optionString(data, "skils", "") ?? "";
        description = QVJsonUtils.optionString(data, "description", "") ?? "";
        string wpid = QVJsonUtils.optionString(data, "wpid", "") ?? "";
        wpIcon = QvResUtils.getWuPiIcon(wpid, false);
        var skills = skils.Split('|');
        Sprite? icon = wpIcon;
        if (typeId == "gushu" && skills.Length > 1 && skills[1] != "-1")
            icon = QvResUtils.getSkillIcon(skills[1]) ?? wpIcon;
        ThemeBuild.SetIcon(Ui.slot, icon ?? QvResUtils.GenericPicture);
        ThemeBuild.SetQuality(Ui.slot, typeId == "gushu" ? 4 : 2);
        Ui.nameTxt.Text = QVJsonUtils.optionString(data, "name", "") ?? "";
        if (diamondSign)
            Ui.SellType.Color = Theme.CoinDiamond;
        int diamonds = QVJsonUtils.TryParseInt(QVJsonUtils.optionString(data, "zuanShi", "0"), out int d) ? d : 0;
        int gold = QVJsonUtils.TryParseInt(QVJsonUtils.optionString(data, "price", "0"), out int g) ? g : 0;
        Ui.goumai.Text = (diamondPage ? diamonds : gold).ToString(inv);
        Ui.zhangfu.Text = diamondPage ? "" : ChangeText(QVJsonUtils.optionString(data, "zhangfu", "0") ?? "0");
    }

    /// <summary>The change text "zhangfu" + "%".</summary>
    public static string ChangeText(string change) => change + "%";
}
