/*
 * Builds the refining dialog's node tree in code and binds its changeable parts to the component
 * as one Parts record. BuildTemplate makes the frame first, because the component sits on its root
 * and the row buttons capture that component. The rest of the class then fills the bound labels,
 * pictures and sliders from item counts and server replies.
 */
using Engine;
using Game.Core.UI;

namespace Game.Creatures;

public sealed partial class Refining
{
    private const float Width = 980;

    /// <summary>
    /// The refining dialog "refining": the framed box titled "精炼" with its close, the creature's name, the counts of
    /// the two refining items, and the rows "i1".."i3" (texts "lv", "add", "text", "s", slider "slider") with a
    /// control for each item.
    /// </summary>
    public static Refining BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "refining", "精炼", Width, 640, closeButton: true);
        var box = frame.Box;
        var ui = frame.Root.AddComponent<Refining>();
        frame.Close!.Persistent.Add(ui.close);

        var name = ThemeBuild.Text(box, "monName", "", Theme.TitleFontSize - 4, Theme.Highlight, Alignment.MiddleLeft);
        name.Node.Place(Anchor.TopLeft, 36, -74, 360, 56);
        var (icon1, count1) = ItemCount(box, "yinzi1", -230);
        var (icon2, count2) = ItemCount(box, "yinzi2", -40);

        // Sized and ordered by Rows, since initData uses one index for Rows, the bound rows, the
        // levels and the growth values.
        var rows = new RefineRow[Rows.Length];
        for (int i = 0; i < Rows.Length; i++)
            rows[i] = Row(box, ui, i);
        ui.Bind(new Parts(name, icon1, count1, icon2, count2, rows));
        return ui;
    }

    /// <summary>
    /// The count goes at x and its icon 110 further left, both from the top right: x = -230 puts
    /// the icon at -340.
    /// </summary>
    private static (Picture Icon, Label Count) ItemCount(Node box, string name, float x)
    {
        var slot = ThemeBuild.IconSlot(box, name, 56, 3);
        slot.Frame.Node.Place(Anchor.TopRight, x - 110, -74);
        var count = ThemeBuild.Text(box, name + "Txt", "×0", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        count.Node.Place(Anchor.TopRight, x, -74, 100, 56);
        return (slot.Icon, count);
    }

    private static RefineRow Row(Node box, Refining ui, int i)
    {
        var inset = ThemeBuild.Inset(box, "i" + (i + 1));
        // A step of 152 for a height of 140 leaves a gap of 12; the three rows start at -146, -298
        // and -450.
        inset.Node.Place(Anchor.Top, 0, -146 - i * 152, Width - 60, 140);
        var row = inset.Node;
        Label At(string n, float x, float y, float w, float size, Color colour, Alignment align = Alignment.MiddleLeft)
        {
            var l = ThemeBuild.Text(row, n, "", size, colour, align);
            l.Node.Place(Anchor.TopLeft, x, y, w, 40);
            l.Wrap = false;
            return l;
        }
        var text = At("text", 24, -14, 120, Theme.TitleFontSize - 6, Theme.Highlight);
        text.Bold = true;
        var lv = At("lv", 150, -14, 120, Theme.BodyFontSize, Theme.Text);
        var add = At("add", 24, -60, 360, Theme.BodyFontSize, Theme.AddedGreen);
        var slider = ThemeBuild.ReadOnlyBar(row, "slider", Theme.BarTrack, Theme.Highlight, Theme.GoldDark, Theme.GoldDark).Slider;
        slider.Node.Place(Anchor.TopLeft, 24, -108, 360, 18);
        var s = At("s", 400, -98, 220, Theme.SmallFontSize, Theme.MutedText);
        // The request type encodes both row and button: the first button sends 1 to 3 and the
        // second adds 3, so row i2 sends 2 or 5.
        int type = i + 1;
        var small = ThemeBuild.Button(row, "refine1", "精炼", ButtonKind.Primary);
        small.Node.Place(Anchor.Right, -230, 0);
        small.Persistent.Add(() => ui.upReFine(type));
        var big = ThemeBuild.Button(row, "refine2", "高级精炼", ButtonKind.Secondary);
        big.Node.Place(Anchor.Right, -24, 0);
        big.Persistent.Add(() => ui.upReFine(type + 3));
        // Argument order matters: four of the five are labels, so a swap would still compile.
        return new RefineRow(lv, add, text, s, slider);
    }
}
