/*
 * Builds the lucky wheel's node tree under the given mask and returns its XinYunZP component. A
 * cell's index in Ring is also its index in the cells array, in the reply's prize keys and in the
 * highlight's steps, so reordering one breaks the match. Prizes and texts here are only
 * placeholders until the component's handlers fill them. Bind runs once the parts exist, since
 * OnEnable returns early without them.
 */
using System.Globalization;
using Engine;
using Game.Core.UI;

namespace Game.Activities;

public sealed partial class XinYunZP
{
    /// <summary>
    /// Pitch is the step from cell to cell, which leaves a gap of 116 - 100 = 16.
    /// </summary>
    private const float CellSize = 100, Pitch = 116;

    /// <summary>
    /// The wheel panel "zhuanPanPanel": twelve prize cells around a four-by-four ring (clockwise from the top left), the
    /// highlight frame, the luck, time and ticket texts in the middle, the spin buttons and the blocker.
    /// </summary>
    public static XinYunZP Build(Node mask)
    {
        var root = new Node("zhuanPanPanel", mask);
        root.Stretch();
        var wheel = root.AddComponent<XinYunZP>();
        var board = ThemeBuild.Card(root, "board", Theme.Inset, rim: Theme.Gold, radius: Theme.Radius.Chip, border: Theme.Border.Frame);
        board.Node.Place(Anchor.Left, 40, 0, 4 * Pitch + 24, 4 * Pitch + 24);
        var content = new Node("content", board.Node);
        content.Stretch(12, 12, 12, 12);
        var cells = new Cell[12];
        var ring = Ring();
        for (int c = 0; c < 12; c++)
        {
            // Rows grow downwards, hence the negative y: index 4 at ring place (3, 1) gets x = 3 *
            // 116 + 8 = 356 and y = -116 - 8 = -124.
            var holder = new Node("cell" + (c + 1).ToString(CultureInfo.InvariantCulture), content)
                .Place(Anchor.TopLeft, ring[c].X * Pitch + 8, -ring[c].Y * Pitch - 8, CellSize, CellSize);
            var slot = ThemeBuild.IconSlot(holder, "bt", CellSize, 3);
            slot.Frame.Node.Stretch();
            var button = slot.Frame.Node.AddComponent<Button>();
            button.TargetGraphic = slot.Frame;
            slot.Count.Node.Name = "Text";
            cells[c] = new Cell(holder, button, slot, slot.Count);
        }
        var select = ThemeBuild.Card(content, "selectTf", Theme.Gold.Fade(0.35f), rim: Theme.Highlight, radius: Theme.Radius.Button, border: Theme.Border.Heavy);
        // Stand moves this frame into the slot that carries the cell's button, so it must not
        // catch the clicks meant for the prize.
        select.RaycastTarget = false;
        select.Node.SetActive(false);

        var middle = new Node("middle", board.Node).Place(0, 0, 2 * Pitch - 16, 2 * Pitch - 16);
        var disc = ThemeBuild.Coin(middle, "hub", 120, Theme.EmblemPurple, Theme.Shade(Theme.EmblemPurple, 0.5f));
        disc.Node.Place(Anchor.Centre, 0, 20);
        var glyph = ThemeBuild.Text(disc.Node, "glyph", "转", 54, Color.White);
        glyph.Bold = true;
        glyph.Node.Stretch();
        var xy = ThemeBuild.Text(middle, "xyTxt", "幸运：0/301", Theme.SmallFontSize + 2, Theme.Highlight);
        xy.Node.Place(Anchor.Bottom, 0, 0, 220, 32);

        var side = new Node("side", root).Place(Anchor.Right, -40, 0, 340, 520);
        var title = ThemeBuild.Text(side, "title", "幸运转盘", Theme.TitleFontSize, Theme.Highlight);
        title.Bold = true;
        title.Node.Place(Anchor.Top, 0, 0, 320, 50);
        var time = ThemeBuild.Text(side, "timeTxt", "", Theme.SmallFontSize + 2, Theme.MutedText);
        time.Node.Place(Anchor.Top, 0, -56, 320, 34);
        var ticket = ThemeBuild.IconSlot(side, "icon1", 84, 3);
        ticket.Frame.Node.Place(Anchor.Top, 0, -110);
        var owned = ThemeBuild.Text(side, "hasCtTxt", "拥有：0", Theme.BodyFontSize, Theme.Text);
        owned.Node.Place(Anchor.Top, 0, -204, 320, 36);
        var tips = ThemeBuild.Text(side, "tips", "每次转动消耗一张幸运抽奖券", Theme.SmallFontSize, Theme.MutedText);
        tips.Node.Place(Anchor.Top, 0, -244, 320, 30);
        // Spin hides this one node to take away both buttons while a request is in flight; the
        // reply handler shows it again.
        var buttons = new Node("btHidGm", side).Place(Anchor.Bottom, 0, 20, 320, 170);
        (Button, IconSlotParts) Spin(string name, string caption, float y, ButtonKind kind)
        {
            var b = ThemeBuild.Button(buttons, name, caption, kind, 240, 64);
            b.Node.Place(Anchor.Top, 0, y);
            var mark = ThemeBuild.IconSlot(b.Node, "icon", 44, 3);
            mark.Frame.RaycastTarget = false;
            mark.Frame.Node.Place(Anchor.Left, 8, 0);
            return (b, mark);
        }
        var (one, icon2) = Spin("zhuanPan1", "转一次", 0, ButtonKind.Primary);
        // The second button's request type is "2", not the number of spins.
        var (five, icon3) = Spin("zhuanPan5", "转五次", -86, ButtonKind.Secondary);
        one.Persistent.Add(wheel.zhuanPan1);
        five.Persistent.Add(wheel.zhuanPan5);
        // The spin buttons are back before the highlight starts to turn, so animP switches this
        // blocker on for the whole run and off at its end.
        var pb = ThemeBuild.Blocker(root, "pb");
        pb.SetActive(false);
        // The three labels go in as luck, tickets, time, which is not the order they were built
        // in; a swap would still compile.
        wheel.Bind(new Parts([ticket, icon2, icon3], select.Node, cells, buttons, one, five, xy, owned, time, pb));
        return wheel;
    }

    /// <summary>The cells' places on a four-by-four ring, clockwise from the top left (column, row).</summary>
    private static (int X, int Y)[] Ring() =>
        [(0, 0), (1, 0), (2, 0), (3, 0), (3, 1), (3, 2), (3, 3), (2, 3), (1, 3), (0, 3), (0, 2), (0, 1)];
}
