/*
 * Builds the achievements panel's node tree and hands the pieces that change at run time to the
 * panel component. The frame comes first, because the component sits on its root and the close and
 * tab buttons call that component's methods. Tabs, points, list and row template follow, and the
 * final bind passes them on as one parts record. From then on the other half of the class fills
 * the points and copies the row template once per achievement in the server's reply.
 */
using Engine;
using Game.Core.UI;

namespace Game.Activities;

public sealed partial class ChengJiu
{
    /// <summary>
    /// Matched to TabNames by index, so both arrays need the same length and order: "shengWu" at
    /// index 1 shows "生物".
    /// </summary>
    private static readonly string[] TabCaptions = ["历程", "生物", "活动", "小游戏"];

    /// <summary>
    /// The achievements panel "chengJiu": the box "bg" titled "成就" with its close button, the points "cjTxt", the tab
    /// group "BtnGroup" (one button per tab, named after it), and the list of rows; a row has the name, the
    /// description, the points "addCj/Text", the reached time "dc", the reward button "wp" and the claim button "bt".
    /// </summary>
    public static ChengJiu BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, PanelName, "成就", 1000, 620, closeButton: true);
        var panel = frame.Root.AddComponent<ChengJiu>();
        frame.Close!.Persistent.Add(panel.CloseChengJiu);
        var box = frame.Box;

        // The width is worked out for four tabs: 4 × 150 plus 3 gaps of 10 gives 630. A further
        // tab needs this sum changed as well as both arrays.
        var tabs = new Node("BtnGroup", box).Place(Anchor.TopLeft, 30, -76, 4 * 150 + 3 * 10, 52);
        tabs.AddComponent<HorizontalLayout>().Spacing = 10;
        for (int i = 0; i < TabNames.Length; i++)
        {
            // Declared inside the loop so that each click handler captures its own tab name. The
            // name also becomes the node's name, by which the reply handler finds the tab to mark
            // with a dot, while the claim handler finds it by child position. The group should
            // therefore hold only tabs, in TabNames order.
            string type = TabNames[i];
            var tab = ThemeBuild.Button(tabs, type, TabCaptions[i], ButtonKind.Secondary, 150, 52);
            tab.Persistent.Add(() => panel.init(type));
        }
        var points = ThemeBuild.Chip(box, "cjValue", "", Theme.TitleTop, Theme.TitleBottom, Theme.Gold, Theme.BodyFontSize, Theme.Highlight);
        points.Node.Place(Anchor.TopRight, -30, -78, 240, 48);
        ThemeBuild.Text(points.Node, "caption", "成就点", Theme.SmallFontSize, Theme.TitleText, Alignment.MiddleLeft).Node.Stretch(14, 0, 0, 0);
        points.Text.Alignment = Alignment.MiddleRight;
        points.Text.Node.Stretch(0, 0, 16, 0);

        var inset = ThemeBuild.Inset(box, "list");
        inset.Node.Place(Anchor.Top, 0, -144, 940, 452);
        // With 10 taken off each side, the 452-high inset leaves 432: four 96-high rows with gaps
        // of 8 take 408, and more rows scroll.
        var list = UiBuild.ScrollList(inset.Node, "scroll", 8);
        list.Node.Stretch(10, 10, 10, 10);

        // The callback returns the row's node with its typed parts, so filling a copy needs no
        // lookup by path.
        var item = RowTemplate<RowParts>.Build(box, p =>
        {
            var row = ThemeBuild.Card(p, "item", Theme.RowEven, rim: Theme.GoldDark);
            row.Node.Place(0, 0, 900, 96);
            var name = ThemeBuild.Text(row.Node, "name", "", Theme.BodyFontSize, Theme.TitleText, Alignment.MiddleLeft);
            name.Bold = true;
            name.Node.Place(Anchor.TopLeft, 110, -10, 330, 34);
            var des = ThemeBuild.Text(row.Node, "des", "", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleLeft);
            des.Node.Place(Anchor.TopLeft, 110, -50, 330, 32);
            var cj = ThemeBuild.Coin(row.Node, "addCj", 76, Theme.EmblemOrchid, Theme.SecondaryBottom);
            cj.Node.Place(Anchor.Left, 16, 0);
            var cjText = ThemeBuild.Text(cj.Node, "Text", "", Theme.BodyFontSize, Color.White);
            cjText.Node.Stretch();
            var dc = ThemeBuild.Text(row.Node, "dc", "", 20, Theme.Text);
            dc.Node.Place(Anchor.Left, 450, 0, 220, 70);
            var slot = ThemeBuild.IconSlot(row.Node, "wp", 76, 2);
            slot.Frame.Node.Place(Anchor.Right, -200, 0);
            // The button shares the slot frame's node, so when an achievement has no reward,
            // deactivating the button's node hides the frame too.
            var wp = slot.Frame.Node.AddComponent<Button>();
            wp.TargetGraphic = slot.Frame;
            // Keep this a direct child of the row: after a successful claim the handler moves the
            // button's parent to the end of the list.
            var bt = ThemeBuild.Button(row.Node, "bt", "领取", ButtonKind.Primary, 150, 52);
            bt.Node.Place(Anchor.Right, -24, 0);
            return (row.Node, new RowParts(row.Node, name, des, cjText, dc, wp, slot.Icon, slot.Count, bt));
        });

        // Comes last, since the record needs every piece built above; OnEnable and OnDisable skip
        // their work on the parts while none are bound.
        panel.Bind(new Parts(item, list.Content!, tabs, points.Text));
        return panel;
    }
}
