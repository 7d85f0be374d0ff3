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
        tabs.Root.SetAnchor(0, 1).SetPivot(0, 1);
        tabs.Root.AnchoredPosition = new Vector2(40, -72);
        for (int i = 0; i < Pages.Length; i++)
        {
            string type = Pages[i].Type;
            tabs.Tabs[i].Toggle.Persistent.Add(on => { if (on) shop.select(type); });
        }
        shop.InitanimBtn = tabs.Root;
        shop.tabs = [.. tabs.Tabs.Select(t => t.Toggle)];

        shop.isJinBiIcon = Mark(box, "jinBiMark", "金币结算", ShopItemData.GoldCoin);
        shop.isZuanShiIcon = Mark(box, "zuanShiMark", "钻石结算", ShopItemData.DiamondCoin);
        shop.isZuanShiIcon.SetActive(false);

        var pgTitle = new Node("pgTitle", box) { SizeDelta = new Vector2(300, 48) };
        pgTitle.SetAnchor(1, 1).SetPivot(1, 1);
        pgTitle.AnchoredPosition = new Vector2(-232, -72);
        var tagBack = ThemeBuild.Inset(pgTitle, "tagBg");
        tagBack.Node.SetAnchor(0, 0.5f).SetPivot(0, 0.5f);
        tagBack.Node.SizeDelta = new Vector2(160, 44);
        shop.pgTagTxt = ThemeBuild.Text(tagBack.Node, "tag", "普通族", Theme.BodyFontSize, Theme.Highlight);
        shop.pgTagTxt.Node.Stretch();
        var filter = ThemeBuild.Button(pgTitle, "saiXuan", "种族筛选", ButtonKind.Secondary, 130, 46);
        filter.Node.SetAnchor(1, 0.5f).SetPivot(1, 0.5f);
        filter.Persistent.Add(shop.ToggleSaiXuan);
        pgTitle.SetActive(false);
        shop.pgTitleShowObj = pgTitle;

        var list = new Node("List", root).Stretch();
        var title = new Node("title", list).Stretch();
        var grid = ThemeBuild.PagedGrid(title, "listBg", 2, 5, ShopItemData.RowSize, 12);
        grid.Frame.Node.SetPivot(0.5f, 1);
        grid.Frame.Node.AnchoredPosition = new Vector2(0, 370 - 128);
        grid.Grid.Name = "content";
        grid.Prev.Persistent.Add(shop.LastPage);
        grid.Next.Persistent.Add(shop.NextPage);
        grid.Page.Text = "第1页";
        shop.ShowPageText = grid.Page;
        shop.itemContent = grid.Grid;
        // The points shop, on the pager's row.
        var points = ThemeBuild.Button(grid.Frame.Node, "jiFenShop", JiFenShop.Caption, ButtonKind.Primary, 170, 48);
        points.Node.SetAnchor(0, 0).SetPivot(0, 0);
        points.Node.AnchoredPosition = new Vector2(16, 12);
        points.Persistent.Add(shop.openJFShop);

        var saiXuan = ThemeBuild.Frame(root, "pgSaiXuan", 332, 264);
        saiXuan.Node.SetPivot(1, 1);
        saiXuan.Node.AnchoredPosition = new Vector2(620 - 232, 370 - 124);
        var raceList = new Node("races", saiXuan.Node) { SizeDelta = new Vector2(292, 222) };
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
        shop.pgSaiXuanObj = saiXuan.Node;

        BuildInfoPage(shop, root);
        BuildMarket(shop, root, box, tabs);
        return shop;
    }

    /// <summary>A currency mark in the box's top-right corner: a coin and its caption.</summary>
    private static Node Mark(Node box, string name, string caption, Color coin)
    {
        var strip = ThemeBuild.TopBarValue(box, name, coin, 190);
        strip.Strip.Node.Name = name;
        strip.Strip.Node.SetAnchor(1, 1).SetPivot(1, 1);
        strip.Strip.Node.AnchoredPosition = new Vector2(-30, -78);
        strip.Value.Text = caption;
        return strip.Strip.Node;
    }

    private static void BuildInfoPage(ShopManager shop, Node root)
    {
        var frame = ThemeBuild.DialogFrame(root, "infoPage", "物品信息", 660, 540, closeButton: true);
        var box = frame.Box;
        frame.Close!.Persistent.Add(shop.CloseInfo);
        var slot = ThemeBuild.IconSlot(box, "icon", 128, 3);
        slot.Frame.Node.SetAnchor(0, 1).SetPivot(0, 1);
        slot.Frame.Node.AnchoredPosition = new Vector2(40, -84);
        shop.itImg = slot.Icon;
        shop.itSlot = slot;
        shop.itName = ThemeBuild.Text(box, "name", "", Theme.BodyFontSize + 4, Theme.Highlight, Alignment.MiddleLeft);
        shop.itName.Bold = true;
        shop.itName.Node.SetAnchor(0, 1).SetPivot(0, 1);
        shop.itName.Node.SizeDelta = new Vector2(440, 46);
        shop.itName.Node.AnchoredPosition = new Vector2(190, -88);
        var price = ThemeBuild.TopBarValue(box, "price", ShopItemData.GoldCoin, 220);
        price.Strip.Node.SetAnchor(0, 1).SetPivot(0, 1);
        price.Strip.Node.AnchoredPosition = new Vector2(190, -150);
        price.Value.Alignment = Alignment.MiddleCenter;
        shop.itPice = price.Value;
        shop.itCoin = price.Coin;
        var des = ThemeBuild.Inset(box, "desBg");
        des.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        des.Node.SizeDelta = new Vector2(580, 170);
        des.Node.AnchoredPosition = new Vector2(0, -228);
        shop.itDesc = ThemeBuild.Text(des.Node, "des", "", Theme.SmallFontSize, Theme.Text, Alignment.UpperLeft);
        shop.itDesc.Node.Stretch(14, 10, 14, 10);

        var countCaption = ThemeBuild.Text(box, "countCaption", "购买数量", Theme.BodyFontSize, Theme.Text, Alignment.MiddleRight);
        countCaption.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        countCaption.Node.SizeDelta = new Vector2(140, 50);
        countCaption.Node.AnchoredPosition = new Vector2(-190, 34);
        shop.wpCountTxt = ThemeBuild.DigitsField(box, "count", 3, 160);
        shop.wpCountTxt.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        shop.wpCountTxt.Node.AnchoredPosition = new Vector2(-30, 34);
        shop.wpCountTxt.Text = "1";
        var submit = ThemeBuild.Button(box, "submit", "购买", ButtonKind.Primary, 190, 58);
        submit.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        submit.Node.AnchoredPosition = new Vector2(170, 30);
        submit.Persistent.Add(shop.goumai);
        frame.Root.SetActive(false);
        shop.infoPage = frame.Root;
    }
}
