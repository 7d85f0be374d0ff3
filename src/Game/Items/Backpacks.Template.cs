/*
 * Builds the bag window's node tree in code and connects its controls to a Backpacks component.
 * BuildTemplate puts the component on the frame's root before anything else, so the button and tab
 * handlers have an instance to point at. BuildDetails makes the item details the same way and
 * hands its nodes back in a DetailParts. Bind comes last because Parts gathers nodes from both
 * methods; handlers such as dialogOkClick read them through Ui, so none may run before it.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Items;

public sealed partial class Backpacks
{
    /// <summary>
    /// The bag "backpacks": the framed box "bg" titled "背包" with its close button, the tabs "tabs" (道具, 装备,
    /// 材料), the paged grid "grid" (its cells under "grid/grid", the pager "lastPage", "page", "nextPage"), the
    /// details area "detail" with the details "desDialog" (icon, name, grade, kind, price, description, the skills
    /// block "WpSkills/DesBG/txt", the buttons "useBt" and "sellBt"), the sell-all button "sellAll" and the count
    /// panel "useCt" (hidden).
    /// </summary>
    public static Backpacks BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, PanelName, "背包", 1240, 744, closeButton: true);
        var root = frame.Root;
        var box = frame.Box;
        var bag = root.AddComponent<Backpacks>();
        frame.Close!.Persistent.Add(bag.close);

        var tabs = ThemeBuild.TabsWithDots(box, "tabs", ["道具", "装备", "材料"], 140, 46);
        tabs.Tabs.Root.Place(Anchor.TopLeft, 34, -70);
        Toggle[] toggles = [.. tabs.Tabs.Tabs.Select(t => t.Toggle)];
        // Matched to the tabs by index, so a change in the order of the captions above needs the
        // same change here.
        Action[] openers = [bag.OpenDaoju, bag.openZhuangbei, bag.openCaiLiao];
        for (int i = 0; i < openers.Length; i++)
        {
            // A for loop shares one i among its closures; without this local, each handler would
            // read i after the loop, when it is 3 and out of range.
            var open = openers[i];
            // The callback also receives false when a tab is switched off; the test keeps the tab
            // being left from loading its list.
            toggles[i].Persistent.Add(on => { if (on) open(); });
        }

        var store = ThemeBuild.Button(box, "cangKu", "仓库", ButtonKind.Secondary, 112, 46);
        store.Node.Place(Anchor.TopLeft, 494, -70);
        store.Persistent.Add(() => ItemsScreens.OpenWarehouse(bag));

        var grid = ThemeBuild.PagedGrid(box, "grid", 5, 4, WuPinGmselect.CellSize, 8);
        grid.Frame.Node.Place(Anchor.TopLeft, 30, -124);
        grid.Prev.Persistent.Add(bag.LastPageOnClick);
        grid.Next.Persistent.Add(bag.NextPageOnClick);

        var area = ThemeBuild.Inset(box, "detail");
        area.Node.Place(Anchor.TopRight, -30, -72, 584, 566);
        var hint = ThemeBuild.Text(area.Node, "hint", "点击物品查看详情", Theme.BodyFontSize, Theme.MutedText);
        hint.Node.Stretch();
        var details = BuildDetails(bag, area.Node);

        var sellAll = ThemeBuild.Button(box, "sellAll", "一键出售", ButtonKind.Danger, 190, 56);
        sellAll.Node.Place(Anchor.BottomRight, -30, 26);
        sellAll.Persistent.Add(bag.sellOutAllForC);
        // The offset clears the button: 30 margin + 190 width + 16 gap = 236 from the right edge.
        var tip = ThemeBuild.Text(box, "sellAllTip", "一键出售C级、B级装备与商店购买的未装备基因", Theme.SmallFontSize - 2, Theme.MutedText, Alignment.MiddleRight);
        tip.Node.Place(Anchor.BottomRight, -236, 26, 380, 56);

        // The confirm button gets no handler here, because dialogOkClick clears its listeners and
        // adds its own each time it opens the prompt.
        var count = ThemeBuild.CountPanel(root, "useCt");
        count.Max.Persistent.Add(bag.maxCt);
        count.Cancel.Persistent.Add(() => count.Root.SetActive(false));
        count.Root.SetActive(false);
        // The arguments are positional and several share a type, so a swapped pair of nodes or
        // labels would still compile.
        bag.Bind(new Parts(details.Root, details.Action, details.Lines.Kind, details.Lines.Text, details.Lines.Name, details.Lines.Price,
            details.Skills, details.SkillsText, details.Lines.Grade, details.Lines.Slot.Icon, grid.Grid, grid.Page,
            count.Root, count.Title, count.Field, count.Ok, count.OkText, toggles));
        return bag;
    }

    /// <summary>The details' parts: their root, the lines, the skills block with its text and the action button's caption.</summary>
    private sealed record DetailParts(Node Root, ItemPanels.DetailsParts Lines, Node Skills, Label SkillsText, Label Action);

    private static DetailParts BuildDetails(Backpacks bag, Node area)
    {
        var des = new Node("desDialog", area).Stretch();
        var fill = ThemeBuild.Card(des, "fill", Theme.PanelBottom, radius: Theme.Radius.Chip);
        fill.Node.Stretch(1, 1, 1, 1);

        var details = ItemPanels.Details(des, new ItemPanels.DetailsLayout(new Vector2(22, -20), 118, 410,
            [("desName", -18), ("desQuality", -52), ("desTypt", -80), ("desGod", -108)],
            -152, new Vector2(540, 150), "desDescript", 8));

        // Starts 8 below the description, which ends at 152 + 150 = 302, and ends at 480, above
        // the buttons, whose top is at 566 - 18 - 54 = 494.
        var skills = new Node("WpSkills", des).Place(Anchor.Top, 0, -310, 540, 170);
        var skillBg = ThemeBuild.Inset(skills, "DesBG");
        skillBg.Node.Stretch();
        var skillText = ThemeBuild.Text(skillBg.Node, "txt", "", Theme.SmallFontSize - 2, Theme.Text, Alignment.UpperLeft);
        skillText.Node.Stretch(12, 8, 12, 8);
        skills.SetActive(false);

        var use = ThemeBuild.Button(des, "useBt", "使用", ButtonKind.Primary, 180, 54);
        use.Node.Place(Anchor.Bottom, -110, 18);
        use.Persistent.Add(bag.dialogOkClick);
        var sell = ThemeBuild.Button(des, "sellBt", "出售", ButtonKind.Danger, 180, 54);
        sell.Node.Place(Anchor.Bottom, 110, 18);
        sell.Persistent.Add(bag.chushou);
        des.SetActive(false);
        // The caption of the use button is passed on, not the button, so the bag can change its
        // wording while the click handler stays as set above.
        return new DetailParts(des, details, skills, skillText, ThemeBuild.Caption(use));
    }
}
