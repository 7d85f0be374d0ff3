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
public sealed class ShopItemData : Behaviour
{
    internal static readonly Color DiamondCoin = Theme.CoinDiamond;

    /// <summary>The row's size in the list.</summary>
    public static readonly Vector2 RowSize = new(540, 86);

    public Label? nameTxt;
    public Label? goumai;
    public Label? zhangfu;
    public Label? pingjia;
    public Picture? wupinIcon;
    public Picture? SellType;
    public Node? UpOrDown;
    /// <summary>The text of the badge <see cref="UpOrDown"/>.</summary>
    public Label? upOrDownTxt;
    /// <summary>The market's own-listing mark (market rows only).</summary>
    public Node? me;
    public Button? bt;
    public IconSlotParts? slot;
    public string shopId = "";
    public string typeId = "";
    public string skils = "";
    public string description = "";
    public Sprite? wpIcon;
    /// <summary>Drawn from the skill-stone cache (the information page then skips the gene step).</summary>
    public bool fromCache;

    /// <summary>
    /// Builds one row named <paramref name="name"/>: the strip "bg" (the row's button), the icon slot "icon", the
    /// name "name", the currency sign "sellType" with the price "goumai", the change "zhangfu" and the hidden market
    /// parts "pingjia" and "upOrDown".
    /// </summary>
    public static ShopItemData Build(Node parent, string name)
    {
        var bg = UiBuild.Picture(parent, name, Theme.RowEven);
        bg.GradientBottom = Theme.RowOdd;
        bg.CornerRadius = 12;
        bg.BorderColor = Theme.GoldDark;
        bg.BorderThickness = 2;
        bg.Node.Place(Vector2.Zero, RowSize);
        var row = bg.Node.AddComponent<ShopItemData>();
        var button = bg.Node.AddComponent<Button>();
        button.TargetGraphic = bg;
        row.bt = button;

        var slot = ThemeBuild.IconSlot(bg.Node, "icon", 76, 2);
        slot.Frame.Node.Place(Anchor.Left, 10, 0);
        row.slot = slot;
        row.wupinIcon = slot.Icon;

        row.nameTxt = ThemeBuild.Text(bg.Node, "name", "", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        row.nameTxt.Bold = true;
        row.nameTxt.Node.Place(Anchor.TopLeft, 100, -4, 250, 44);

        var coin = UiBuild.Picture(bg.Node, "sellType", Theme.CoinGold);
        coin.CornerRadius = 13;
        coin.BorderColor = Theme.Gold;
        coin.BorderThickness = 2;
        coin.RaycastTarget = false;
        coin.Node.Place(Anchor.BottomLeft, 102, 12, 26, 26);
        row.SellType = coin;
        row.goumai = ThemeBuild.Text(bg.Node, "goumai", "", Theme.BodyFontSize, Theme.Text, Alignment.MiddleLeft);
        row.goumai.Node.Place(Anchor.BottomLeft, 136, 5, 200, 40);

        row.zhangfu = ThemeBuild.Text(bg.Node, "zhangfu", "", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleRight);
        row.zhangfu.Node.Place(Anchor.Right, -18, 0, 170, 40);

        row.pingjia = ThemeBuild.Text(bg.Node, "pingjia", "", Theme.SmallFontSize, Theme.Highlight);
        row.pingjia.Node.SetActive(false);
        var up = ThemeBuild.Badge(bg.Node, "upOrDown");
        row.upOrDownTxt = ThemeBuild.Text(up.Node, "Text", "", Theme.SmallFontSize - 4, Color.White);
        up.Node.SetActive(false);
        row.UpOrDown = up.Node;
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
        if (slot != null)
        {
            ThemeBuild.SetIcon(slot, icon ?? QvResUtils.GenericPicture);
            ThemeBuild.SetQuality(slot, typeId == "gushu" ? 4 : 2);
        }
        if (nameTxt != null)
            nameTxt.Text = QVJsonUtils.optionString(data, "name", "") ?? "";
        if (diamondSign && SellType != null)
            SellType.Color = Theme.CoinDiamond;
        int diamonds = QVJsonUtils.TryParseInt(QVJsonUtils.optionString(data, "zuanShi", "0"), out int d) ? d : 0;
        int gold = QVJsonUtils.TryParseInt(QVJsonUtils.optionString(data, "price", "0"), out int g) ? g : 0;
        if (goumai != null)
            goumai.Text = (diamondPage ? diamonds : gold).ToString(inv);
        if (zhangfu != null)
            zhangfu.Text = diamondPage ? "" : ChangeText(QVJsonUtils.optionString(data, "zhangfu", "0") ?? "0");
    }

    /// <summary>The change text "zhangfu" + "%".</summary>
    public static string ChangeText(string change) => change + "%";
}
