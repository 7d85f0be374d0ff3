/*
 * Builds the two reward panels from one layout. The public methods choose the board type, node
 * name and title, and Build lays out the fixed texts, the claim button and the scroll list, makes
 * the templates for a row and a reward cell, and binds them all to the board. The list starts
 * empty: the board's reply handler later copies a row for each entry and fills its cells through
 * NewRow.
 */
using Engine;
using Game.Core.UI;

namespace Game.Activities;

public abstract partial class RewardBoard
{
    /// <summary>
    /// The panel both reward boards share, filling the hub's right area: the title and time "hdTime", the standing
    /// line, the list "scrollRect/content" of rows (caption "czbg/Text", cells "content", "needMxTxt", "meTxt", "lqBt")
    /// and the board's claim button.
    /// </summary>
    protected static T Build<T>(Node parent, string name, string title) where T : RewardBoard, new()
    {
        var root = new Node(name, parent);
        root.Stretch();
        var board = root.AddComponent<T>();
        var head = ThemeBuild.Text(root, "title", title, Theme.TitleFontSize - 2, Theme.Highlight, Alignment.MiddleLeft);
        head.Bold = true;
        head.Node.Place(Anchor.TopLeft, 24, -12, 300, 44);
        // Empty until a reply comes; Time writes it and keeps the old text when the reply gives
        // none.
        var time = ThemeBuild.Text(root, "hdTime", "", Theme.SmallFontSize + 2, Theme.MutedText, Alignment.MiddleRight);
        time.Node.Place(Anchor.TopRight, -24, -12, 460, 44);
        // Each board writes its own standing here: the last arena rank or the number of adventure
        // stars.
        var standing = ThemeBuild.Text(root, "star", "", Theme.BodyFontSize, Theme.Text, Alignment.MiddleLeft);
        standing.Node.Place(Anchor.BottomLeft, 24, 22, 500, 50);
        var claim = ThemeBuild.Button(root, "lqBtn", "领取奖励", ButtonKind.Primary, 200, 56);
        claim.Node.Place(Anchor.BottomRight, -24, 16);
        // Only the arena board claims once for the whole panel. The timed-adventure board claims
        // by row and hides this button when its reply arrives.
        if (board is JinJiZhiDian peak)
            claim.Persistent.Add(peak.LQJl);
        var scroll = UiBuild.ScrollList(root, "scrollRect", 8);
        // The insets keep the list clear of the title, which ends 12 + 44 = 56 from the top, and
        // of the standing line and claim button, which both end 72 from the bottom.
        scroll.Node.Stretch(12, 90, 12, 66);
        var content = scroll.Content!;
        // NewRow copies this cell into a row's "content", then sets its icon and count and makes
        // its tap open the item's details.
        var cell = RowTemplate<Cell>.Build(root, p =>
        {
            var holder = new Node("wpItem", p).Place(0, 0, 84, 84);
            var slot = ThemeBuild.IconSlot(holder, "Image", 84);
            slot.Frame.Node.Stretch();
            var b = slot.Frame.Node.AddComponent<Button>();
            b.TargetGraphic = slot.Frame;
            b.Transition = Transition.Scale;
            return (holder, new Cell(holder, b, slot));
        });
        var row = RowTemplate<Row>.Build(root, p =>
        {
            var card = ThemeBuild.Card(p, "jinJiItem", Theme.RowEven, Theme.RowOdd, Theme.GoldDark, Theme.Radius.Chip);
            card.Node.Place(0, 0, 900, 110);
            var bg = ThemeBuild.Card(card.Node, "czbg", Theme.Inset, radius: Theme.Radius.Chip);
            bg.Node.Place(Anchor.Left, 12, 0, 150, 86);
            var caption = ThemeBuild.Text(bg.Node, "Text", "", Theme.BodyFontSize, Theme.Highlight);
            caption.Bold = true;
            caption.Node.Stretch(4, 4, 4, 4);
            // Wide enough for the five cells NewRow can add: 5 × 84 plus 4 gaps of 10 is 460.
            var cells = new Node("content", card.Node).Place(Anchor.Left, 180, 0, 460, 84);
            cells.AddComponent<HorizontalLayout>().Spacing = 10;
            // This text and the next sit 18 above and below the row's middle; the arena board
            // hides both, along with the row's button.
            var need = ThemeBuild.Text(card.Node, "needMxTxt", "", Theme.SmallFontSize, Theme.Text, Alignment.MiddleLeft);
            need.Node.Place(Anchor.Right, -190, 18, 200, 30);
            var me = ThemeBuild.Text(card.Node, "meTxt", "", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleLeft);
            me.Node.Place(Anchor.Right, -190, -18, 200, 30);
            var lq = ThemeBuild.Button(card.Node, "lqBt", "领取", ButtonKind.Primary, 140, 52);
            lq.Node.Place(Anchor.Right, -20, 0);
            // setLq greys the button's picture and changes its caption, so both are kept in the
            // row. The cast needs the button's target graphic to be a Picture and throws
            // otherwise.
            return (card.Node, new Row(card.Node, caption, cells, need, me, lq, (Picture)lq.TargetGraphic!, ThemeBuild.Caption(lq)));
        });
        // Comes last, when the templates exist. The time and the standing line are both Labels, so
        // swapping them here would still compile.
        board.Bind(new Parts(time, content, row, cell, standing, claim));
        return board;
    }

    /// <summary>The arena-peak panel.</summary>
    public static JinJiZhiDian BuildArenaPeak(Node parent) => Build<JinJiZhiDian>(parent, "jingJiZhiDianGm", "竞技之巅");

    /// <summary>The timed-adventure panel.</summary>
    public static XianShiMaoXian BuildTimedAdventure(Node parent) => Build<XianShiMaoXian>(parent, "xianShiMX", "限时冒险");
}
