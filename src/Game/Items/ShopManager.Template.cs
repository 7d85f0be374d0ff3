using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Items;

public sealed partial class ShopManager
{
    /// <summary>The page tabs: caption and page type.</summary>
    public static readonly (string Caption, string Type)[] Pages = [("道具", "daoju"), ("细胞", "xibao"), ("盘古石", "gushu"), ("钻石商城", "zuanshi")];

    /// <summary>
    /// The trade centre "shops": the framed box "bg" titled "交易中心" with its close button, the page tabs "tabs",
    /// the currency marks "jinBiMark" and "zuanShiMark", the skill-stone title bar "pgTitle" with its race label and
    /// filter button and the filter panel "pgSaiXuan"; the list "List/title/listBg" (its rows under "content", the
    /// pager "lastPage", "page", "nextPage"); the information page "infoPage" (box "bg" with the icon, name, price,
    /// description, the count "count" and the buy button "submit").
    /// </summary>
    public static ShopManager BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, PanelName, "交易中心", 1240, 740, closeButton: true);
        var root = frame.Root;
        var box = frame.Box;
        var shop = root.AddComponent<ShopManager>();
        frame.Close!.Persistent.Add(shop.close);

        var tabs = ThemeBuild.Tabs(box, "tabs", [.. Pages.Select(p => p.Caption), .. MarketTabs], 104, 48);
        tabs.Root.Place(Anchor.TopLeft, 40, -72);
        // The tab group's "Pressed" pulse plays when the window opens.
        var pressed = ThemeBuild.PressedPulse(tabs.Root);
        for (int i = 0; i < Pages.Length; i++)
        {
            string type = Pages[i].Type;
            tabs.Tabs[i].Toggle.Persistent.Add(on => { if (on) shop.select(type); });
            tabs.Tabs[i].Toggle.Node.Name = type;
        }
        StoneTabHolder(box, tabs);

        var jinBi = Mark(box, "jinBiMark", "金币结算", Theme.CoinGold);
        var zuanShi = Mark(box, "zuanShiMark", "钻石结算", Theme.CoinDiamond);
        zuanShi.SetActive(false);

        var pgTitle = new Node("pgTitle", box).Place(Anchor.TopRight, -232, -72, 300, 48);
        var tagBack = ThemeBuild.Inset(pgTitle, "tagBg");
        tagBack.Node.Place(Anchor.Left, 0, 0, 160, 44);
        var pgTag = ThemeBuild.Text(tagBack.Node, "tag", "普通族", Theme.BodyFontSize, Theme.Highlight);
        pgTag.Node.Stretch();
        var filter = ThemeBuild.Button(pgTitle, "saiXuan", "种族筛选", ButtonKind.Secondary, 130, 46);
        filter.Node.Place(Anchor.Right, 0, 0);
        filter.Persistent.Add(shop.ToggleSaiXuan);
        pgTitle.SetActive(false);

        var list = new Node("List", root).Stretch();
        var title = new Node("title", list).Stretch();
        var grid = ThemeBuild.PagedGrid(title, "listBg", 2, 5, ShopItemData.RowSize, 12);
        grid.Frame.Node.Place(Anchor.Centre, 0, 370 - 128, pivot: Anchor.Top);
        grid.Grid.Name = "content";
        grid.Prev.Persistent.Add(shop.LastPage);
        grid.Next.Persistent.Add(shop.NextPage);
        grid.Page.Text = "第1页";
        // The points shop, on the pager's row.
        var points = ThemeBuild.Button(grid.Frame.Node, "jiFenShop", JiFenShop.Caption, ButtonKind.Primary, 170, 48);
        points.Node.Place(Anchor.BottomLeft, 16, 12);
        points.Persistent.Add(shop.openJFShop);

        var saiXuan = ThemeBuild.Frame(root, "pgSaiXuan", 332, 264);
        saiXuan.Node.Place(Anchor.Centre, 620 - 232, 370 - 124, pivot: Anchor.TopRight);
        var raceList = new Node("races", saiXuan.Node).Place(0, 0, 292, 222);
        var layout = raceList.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(140, 48);
        layout.Spacing = new Vector2(12, 10);
        for (int i = 0; i < RaceLabels.Length; i++)
        {
            int id = i;
            var b = ThemeBuild.Button(raceList, "race" + i, RaceLabels[i], i == 0 ? ButtonKind.Primary : ButtonKind.Secondary, 140, 48);
            b.Persistent.Add(() => shop.PGSaiXuan(id));
        }
        saiXuan.Node.SetActive(false);

        var info = BuildInfoPage(shop, root);
        var market = BuildMarket(shop, root, box, tabs);
        shop.Bind(new Parts(grid.Page, grid.Grid, info.Frame.Root, info.Slot, info.Name, info.Price.Value, info.Price.Coin, info.Text,
            info.Count, jinBi, zuanShi, pgTag, pgTitle, saiXuan.Node, market.Collect, market.Title, market.Filters, market.FilterLabel,
            market.Detail, [.. tabs.Tabs.Select(t => t.Toggle)], pressed));
        return shop;
    }

    /// <summary>
    /// The skill-stone tab stands in a holder of its own, "bg/pangushiBG/pangushi", over its place in the row, which
    /// an empty slot keeps; the new-player guide finds it there beside the row's "xibao".
    /// </summary>
    private static void StoneTabHolder(Node box, TabsParts tabs)
    {
        const int stone = 2;
        var tab = tabs.Tabs[stone].Toggle.Node;
        var size = tab.SizeDelta;
        var slot = new Node("pangushiSlot", tabs.Root).Place(0, 0, size.X, size.Y);
        slot.SetSiblingIndex(stone);
        var holder = new Node("pangushiBG", box).Place(Anchor.TopLeft, 40 + stone * (size.X + 8), -72, size.X, size.Y);
        tab.SetParent(holder, keepWorld: false);
        tab.Name = "pangushi";
        tab.Stretch();
    }

    /// <summary>A currency mark in the box's top-right corner: a coin and its caption.</summary>
    private static Node Mark(Node box, string name, string caption, Color coin)
    {
        var strip = ThemeBuild.TopBarValue(box, name, coin, 190);
        strip.Strip.Node.Name = name;
        strip.Strip.Node.Place(Anchor.TopRight, -30, -78);
        strip.Value.Text = caption;
        return strip.Strip.Node;
    }

    private static ItemPanels.InfoDialogParts BuildInfoPage(ShopManager shop, Node root)
    {
        var info = ItemPanels.InfoDialog(root, new ItemPanels.InfoDialogLayout(
            "infoPage", "物品信息", 540, Theme.CoinGold, 220, 170, "购买数量", 3, "submit", "购买"));
        info.Frame.Close!.Persistent.Add(shop.CloseInfo);
        info.Submit.Persistent.Add(shop.goumai);
        return info;
    }
}
