using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Items;

public sealed partial class ShopManager
{
    /// <summary>
    /// The market's parts of the trade centre, over the list in "marketBar": the market title "title2" (the filter
    /// label and button, the filter panel "saiXuan" with the nineteen filters, and the sell button "chuShou") and
    /// the collect button "lingQu"; then the detail panel "monsterInfo".
    /// </summary>
    private static MarketParts BuildMarket(ShopManager shop, Node root, Node box, TabsParts tabs)
    {
        tabs.Tabs[Pages.Length].Toggle.Persistent.Add(on => { if (on) shop.monsterItemClick(); });
        tabs.Tabs[Pages.Length + 1].Toggle.Persistent.Add(on => { if (on) shop.monsterItemClick_kuaFu(); });

        // Over the list (the pager's row holds the sell and collect buttons), the size and place of the box.
        var bar = new Node("marketBar", root).Place(Vector2.Zero, box.SizeDelta);
        var title = new Node("title2", bar).Stretch();
        var tagBack = ThemeBuild.Inset(title, "tagBg");
        tagBack.Node.Place(Anchor.TopRight, -372, -74, 160, 44);
        var tag = ThemeBuild.Text(tagBack.Node, "tag", "全种族", Theme.BodyFontSize, Theme.Highlight);
        tag.Node.Stretch();
        var filter = ThemeBuild.Button(title, "saiXuanBt", "筛选", ButtonKind.Secondary, 120, 46);
        filter.Node.Place(Anchor.TopRight, -240, -73);
        filter.Persistent.Add(shop.ToggleMarketSaiXuan);

        var sell = ThemeBuild.Button(title, "chuShou", "出售生物", ButtonKind.Primary, 170, 50);
        sell.Node.Place(Anchor.BottomLeft, 76, 44);
        sell.Persistent.Add(shop.chuShou);

        var panel = ThemeBuild.Frame(title, "saiXuan", 630, 300);
        panel.Node.Place(Anchor.TopRight, -240, -124);
        var grid = new Node("values", panel.Node).Place(0, 0, 590, 260);
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(140, 44);
        layout.Spacing = new Vector2(10, 10);
        for (int i = 0; i < SaiXuanLabels.Length; i++)
        {
            int value = i;
            var b = ThemeBuild.Button(grid, "v" + i.ToString(CultureInfo.InvariantCulture), SaiXuanLabels[i],
                i == 8 ? ButtonKind.Primary : ButtonKind.Secondary, 140, 44);
            b.Persistent.Add(() => shop.saiXuan(value));
        }
        panel.Node.SetActive(false);
        title.SetActive(false);

        var collect = ThemeBuild.Button(bar, "lingQu", "领取", ButtonKind.Primary, 150, 50);
        collect.Node.Place(Anchor.BottomRight, -76, 44);
        collect.Persistent.Add(shop.lingQuPaiMaiMonsters);
        var dot = ThemeBuild.Badge(collect.Node, "tipsHas");
        dot.Node.Place(Anchor.TopRight, -8, -8, pivot: Anchor.Centre);
        collect.Node.SetActive(false);

        return new MarketParts(title, tag, panel.Node, collect.Node, ShopMonsterInfo.BuildTemplate(root, shop));
    }

    /// <summary>The market's parts: its title, the filter label and panel, the collect button and the detail panel.</summary>
    private sealed record MarketParts(Node Title, Label FilterLabel, Node Filters, Node Collect, ShopMonsterInfo Detail);
}
