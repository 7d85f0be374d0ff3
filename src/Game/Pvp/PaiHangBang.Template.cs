/*
 * Builds the rankings board's node tree in code and binds the created controls to the PaiHangBang
 * component as its Parts. BuildTemplate works from the hidden frame through the left button column
 * to the table on the right, and adds the player card last. The second-level button and the table
 * row are only prepared as templates here: Create copies the row twenty times on first opening,
 * and Rebuild copies the button for each key of a group. Node names, child order and initial
 * visibility matter, because the component's other half relies on them.
 */
using Engine;
using Game.Core.UI;

namespace Game.Pvp;

public sealed partial class PaiHangBang
{
    /// <summary>
    /// Indexed by group: caption g belongs to the list and first ranking at index g in Create, so a
    /// reorder has to be made in both places.
    /// </summary>
    private static readonly string[] GroupCaptions = ["个人排行", "部落排行", "挑战排行", "小游戏"];

    /// <summary>
    /// The board "paiHangBang", hidden: the framed box "bg" titled "排行榜" with its close button; on the left the four
    /// group buttons (each with its highlight as the second child) over the second-level buttons "scondBtParent"; on
    /// the right the title, the three column headers and the twenty rows "itemParent" (rank number "mingci", rank
    /// picture "mingciIcon", the first row's "Light", "val1", "val2", "val3"); the least player card "playerCard".
    /// </summary>
    public static PaiHangBang BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, PanelName, "排行榜", 1240, 700, closeButton: true);
        // Hidden before the component is added, because OnEnable reads Ui, which is filled only by
        // the Bind call at the end.
        frame.Root.SetActive(false);
        var p = frame.Root.AddComponent<PaiHangBang>();
        var box = frame.Box;
        frame.Close!.Persistent.Add(p.close);

        var groups = new Button[4];
        for (int g = 0; g < 4; g++)
        {
            var b = ThemeBuild.Button(box, "first" + (g + 1), GroupCaptions[g], ButtonKind.Secondary, 200, 52);
            // Steps of 62 for buttons 52 high leave gaps of 10: the centres lie at -100, -162,
            // -224 and -286, so the last button ends at -312, above the inset that starts at -350.
            b.Node.Place(Anchor.TopLeft, 130, -100 - g * 62, pivot: Anchor.Centre);
            var light = ThemeBuild.Card(b.Node, "highlight", Theme.Highlight.Fade(0.25f), rim: Theme.Highlight, radius: Theme.Radius.Button, border: Theme.Border.Heavy);
            light.RaycastTarget = false;
            light.Node.Stretch();
            // Highlight finds this card with GetChild(1), so it has to stay the second child;
            // another child put before it would be toggled in its place.
            light.Node.SetSiblingIndex(1);
            light.Node.SetActive(g == 0);
            groups[g] = b;
        }
        var second = ThemeBuild.Inset(box, "secondBg");
        second.Node.Place(Anchor.TopLeft, 30, -350, 200, 320);
        var scroll = UiBuild.ScrollList(second.Node, "scondBt", 6);
        scroll.Node.Stretch(8, 8, 8, 8);
        var scondBtParent = scroll.Content!;
        // Rebuild fills in the caption of each copy and Choose switches its mark. The mark starts
        // hidden so that a fresh copy looks unchosen, and it takes no raycasts because it covers
        // the whole button.
        var leftBtItem = RowTemplate<ButtonParts>.Build(box, n =>
        {
            var b = ThemeBuild.Button(n, "leftBtItem", "", ButtonKind.Secondary, 184, 44);
            var mark = ThemeBuild.Card(b.Node, "RawImage", Theme.Highlight.Fade(0.3f), rim: Theme.Highlight, radius: Theme.Radius.Button, border: Theme.Border.Thin);
            mark.RaycastTarget = false;
            mark.Node.Stretch();
            mark.Node.SetActive(false);
            return (b.Node, new ButtonParts(b, ThemeBuild.Caption(b), mark.Node));
        });

        var title = ThemeBuild.Text(box, "titleTxt", "", Theme.TitleFontSize, Theme.Highlight);
        title.Bold = true;
        title.Node.Place(Anchor.TopLeft, 740, -96, 500, 44, pivot: Anchor.Centre);
        var header = ThemeBuild.Card(box, "header", Theme.TitleTop, Theme.TitleBottom, Theme.GoldDark, Theme.Radius.Chip);
        header.Node.Place(Anchor.TopLeft, 260, -130, 950, 40);
        // Makes one column header; the "-" stands until a reply brings the ranking's own captions.
        // The x and width passed below equal those of val1, val2 and val3 in the row template
        // (130/270, 400/330, 730/210), so change both together to keep the columns aligned.
        Label Head(string name, float x, float w)
        {
            var l = ThemeBuild.Text(header.Node, name, "-", Theme.SmallFontSize + 2, Theme.TitleText);
            l.Node.Place(Anchor.Left, x, 0, w, 36, pivot: Anchor.Left);
            return l;
        }
        ThemeBuild.Text(header.Node, "rank", "名次", Theme.SmallFontSize + 2, Theme.TitleText).Node.Place(Anchor.Left, 10, 0, 110, 36, pivot: Anchor.Left);
        var t1 = Head("t1", 130, 270);
        var t2 = Head("t2", 400, 330);
        var t3 = Head("t3", 730, 210);

        var listBg = ThemeBuild.Inset(box, "listBg");
        listBg.Node.Place(Anchor.TopLeft, 260, -176, 950, 494);
        var list = UiBuild.ScrollList(listBg.Node, "list", 4);
        list.Node.Stretch(6, 6, 6, 6);
        var itemParent = list.Content!;
        var item = RowTemplate<RowParts>.Build(box, n =>
        {
            var face = ThemeBuild.Card(n, "item", Theme.RowEven, Theme.RowOdd, radius: Theme.Radius.Chip);
            // The width is the list background's 950 less the scroll list's margin of 6 on either
            // side.
            face.Node.Place(0, 0, 938, 52);
            // The whole row is the click target. The reply handler clears its listeners and
            // attaches new ones with each ranking drawn, so a listener added here through OnClick
            // would not be a lasting one.
            var button = face.Node.AddComponent<Button>();
            button.TargetGraphic = face;
            var light = ThemeBuild.Card(face.Node, "Light", Theme.Highlight.Fade(0.16f), rim: Theme.Highlight, radius: Theme.Radius.Chip);
            light.RaycastTarget = false;
            light.Node.Stretch();
            light.Node.SetActive(false);
            var mingci = ThemeBuild.Text(face.Node, "mingci", "", Theme.BodyFontSize, Theme.Text);
            mingci.Node.Place(Anchor.Left, 10, 0, 110, 44, pivot: Anchor.Left);
            // Shares the rank column with the number, whose box runs from 10 to 120 and so has its
            // middle at 65. Create shows the picture in the first three rows and the number in the
            // rest; the picture is transparent until Create gives it a sprite and turns it white.
            var icon = UiBuild.Picture(face.Node, "mingciIcon", Color.Clear);
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            icon.Node.Place(Anchor.Left, 65, 0, 34, 44, pivot: Anchor.Centre);
            Label Val(string name, float x, float w, Color c)
            {
                var l = ThemeBuild.Text(face.Node, name, "", Theme.SmallFontSize + 2, c);
                l.RichText = false; // names players wrote
                l.Node.Place(Anchor.Left, x, 0, w, 44, pivot: Anchor.Left);
                return l;
            }
            var val1 = Val("val1", 130, 270, Theme.Highlight);
            var val2 = Val("val2", 400, 330, Theme.Text);
            var val3 = Val("val3", 730, 210, Theme.Text);
            return (face.Node, new RowParts(button, mingci, icon, light.Node, val1, val2, val3));
        });

        // The player card hangs on the frame's root and is built after the box, so that it lies
        // over the board and not inside its layout. Bind comes last because it needs all the
        // parts.
        p.Bind(new Parts(groups, scondBtParent, leftBtItem, title, itemParent, item, t1, t2, t3, BuildCard(frame.Root)));
        return p;
    }

    /// <summary>The least player card: the name and what the ranking says of the player, over the board.</summary>
    private static PlayerCard BuildCard(Node root)
    {
        var frame = ThemeBuild.DialogFrame(root, "playerCard", "玩家信息", 560, 320, closeButton: true);
        var card = frame.Root;
        // Hides just the card and leaves the board open, whereas the board's own button goes
        // through close.
        frame.Close!.Persistent.Add(() => card.SetActive(false));
        var head = ThemeBuild.Coin(frame.Box, "head", 96, Theme.SecondaryTop, Theme.SecondaryBottom, border: Theme.Border.Frame);
        head.Node.Place(Anchor.Left, 90, -10, pivot: Anchor.Centre);
        var name = ThemeBuild.Text(frame.Box, "name", "", Theme.TitleFontSize, Theme.Highlight, Alignment.MiddleLeft);
        // The name comes from a row's val2, which can be text a player wrote, so markup in it is
        // shown as plain characters.
        name.RichText = false;
        name.Node.Place(Anchor.Left, 160, 30, 370, 50, pivot: Anchor.Left);
        var detail = ThemeBuild.Text(frame.Box, "detail", "", Theme.BodyFontSize, Theme.Text, Alignment.UpperLeft);
        detail.RichText = false;
        detail.Node.Place(Anchor.Left, 160, -40, 370, 90, pivot: Anchor.Left);
        card.SetActive(false);
        return new PlayerCard(card, name, detail);
    }
}
