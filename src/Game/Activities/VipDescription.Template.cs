/*
 * Builds the node tree of the VIP screen once and leaves it without player data. The nodes that
 * change later are collected into one Parts record and bound to the component, whose refrshUI and
 * vipClick then fill in texts, icons, bar and highlights from the server reply and the level
 * table. Tab and close handlers are attached here, while the slot and buy handlers are attached
 * anew by vipClick on each selection.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Activities;

public sealed partial class VipDescription
{
    /// <summary>The VIP tabs on the screen (VIP 1 to VIP 15).</summary>
    public const int Tabs = 15;

    /// <summary>The reward slots of a bag.</summary>
    public const int Slots = 5;

    /// <summary>
    /// The VIP screen "VipDescription": the box "bg" titled "VIP特权" with its close button; the header (VIP plate,
    /// nickname, progress line and bar); the tab grid "tabs" (each tab "vip{n}" with its highlight "choose"); and the
    /// page of the selected level: the privileges "des", the bag's slots "content", the price "costText" and "buyBtn".
    /// </summary>
    public static VipDescription BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "VipDescription", "VIP特权", 1020, 640, closeButton: true);
        var screen = frame.Root.AddComponent<VipDescription>();
        frame.Close!.Persistent.Add(screen.Close);
        var box = frame.Box;
        var inv = CultureInfo.InvariantCulture;

        var head = ThemeBuild.Inset(box, "head");
        head.Node.Place(Anchor.Top, 0, -76, 960, 96);
        // The plate comes with two pictures, v1 and v2, which refrshUI sets together from the
        // player's VIP level.
        var (plate, v1, v2) = ChongZhi.VipPlate(head.Node, "ShowVIPLv", 30);
        plate.Place(Anchor.Left, 20, 18, 100, 32);
        var nick = ThemeBuild.Text(head.Node, "NickName", "", Theme.TitleFontSize - 6, Theme.TitleText, Alignment.MiddleLeft);
        nick.RichText = false; // the player's own name, as written
        nick.Node.Place(Anchor.Left, 140, 18, 300, 34);
        var title = ThemeBuild.Text(head.Node, "titleTxt", "", Theme.SmallFontSize, Theme.Highlight, Alignment.MiddleLeft);
        title.Node.Place(Anchor.Left, 460, 18, 480, 34);
        var bar = ThemeBuild.ReadOnlyBar(head.Node, "jdSlider", Theme.Inset, Theme.PrimaryTop, Theme.PrimaryBottom, Theme.Gold);
        bar.Slider.Node.Place(Anchor.Left, 20, -24, 920, 22);

        // Room for three columns and five rows: 3 × 100 + 2 × 10 = 320 fits the width of 330, and
        // 5 × 56 + 4 × 10 = 320 is the height. More than 15 tabs would need a sixth row.
        var tabs = new Node("tabs", box).Place(Anchor.TopLeft, 30, -190, 330, 5 * 56 + 4 * 10);
        var grid = tabs.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 56);
        grid.Spacing = new Vector2(10, 10);
        var items = new List<Button>();
        var chooses = new List<Node>();
        for (int level = 1; level <= Tabs; level++)
        {
            // A copy for the click handler: the loop variable is shared by all closures, so
            // without it each tab would select level 16.
            int lv = level;
            var tab = ThemeBuild.Button(tabs, "vip" + level.ToString(inv), "VIP" + level.ToString(inv), ButtonKind.Secondary, 100, 56);
            var choose = ThemeBuild.Card(tab.Node, "choose", Color.Clear, rim: Theme.Highlight, radius: Theme.Radius.Button, border: Theme.Border.Frame);
            // The highlight lies over the tab, so it must let taps through to the button.
            choose.RaycastTarget = false;
            choose.Node.Stretch(-3, -3, -3, -3);
            choose.Node.SetActive(false);
            tab.Persistent.Add(() => screen.vipClick(lv));
            // Both lists must stay in level order, because vipClick highlights index level - 1 and
            // refrshUI hides tabs from the end.
            items.Add(tab);
            chooses.Add(choose.Node);
        }

        var page = ThemeBuild.Inset(box, "page");
        page.Node.Place(Anchor.TopRight, -30, -190, 600, 420);
        var des = ThemeBuild.Text(page.Node, "des", "", Theme.BodyFontSize - 2, Theme.Text, Alignment.UpperLeft);
        des.Node.Place(Anchor.Top, 0, -16, 560, 170);
        des.Wrap = true;
        ThemeBuild.Text(page.Node, "bagTitle", "VIP礼包", Theme.BodyFontSize, Theme.TitleText).Node.Place(Anchor.Top, 0, -196, 560, 30);
        // The width holds five 90-wide slots with four gaps of 14, 506 in all; the 5 is written
        // out, so it must change along with Slots.
        var content = new Node("content", page.Node).Place(Anchor.Top, 0, -236, 5 * 90 + 4 * 14, 90);
        var row = content.AddComponent<HorizontalLayout>();
        row.Spacing = 14;
        var slots = new List<BagSlot>();
        for (int i = 0; i < Slots; i++)
        {
            var slot = ThemeBuild.IconSlot(content, "wp" + (i + 1).ToString(inv), 90);
            // The button shares the frame's node, so hiding an unused slot also removes its tap
            // area.
            var button = slot.Frame.Node.AddComponent<Button>();
            button.TargetGraphic = slot.Frame;
            slots.Add(new BagSlot(slot, button));
        }
        var gem = ThemeBuild.Coin(page.Node, "zuanIcon", 32, Theme.EmblemSky, Theme.SecondaryBottom);
        gem.Node.Place(Anchor.Bottom, -170, 30);
        var cost = ThemeBuild.Text(page.Node, "costText", "", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        cost.Node.Place(Anchor.Bottom, -80, 28, 140, 34);
        var buy = ThemeBuild.Button(page.Node, "buyBtn", "购买", ButtonKind.Primary, 170, 54);
        buy.Node.Place(Anchor.Bottom, 130, 20);

        // Binding comes last, when each part exists; OnEnable requests the bought bags only once
        // parts are bound.
        screen.Bind(new Parts(bar.Slider, chooses, v1, v2, nick, title, des, slots, buy, ThemeBuild.Caption(buy), cost, items));
        return screen;
    }
}
