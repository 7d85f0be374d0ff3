using System.Numerics;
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
        ui.root = frame.Root;
        frame.Close!.Persistent.Add(ui.close);

        var name = ThemeBuild.Text(box, "monName", "", Theme.TitleFontSize - 4, Theme.Highlight, Alignment.MiddleLeft);
        name.Node.SetAnchor(0, 1).SetPivot(0, 1);
        name.Node.SizeDelta = new Vector2(360, 56);
        name.Node.AnchoredPosition = new Vector2(36, -74);
        ui.monName = name;
        (ui.yinziIcon1, ui.yinziTxt1) = ItemCount(box, "yinzi1", -230);
        (ui.yinziIcon2, ui.yinziTxt2) = ItemCount(box, "yinzi2", -40);

        for (int i = 0; i < Rows.Length; i++)
            ui.rows[i] = Row(box, ui, i);
        return ui;
    }

    private static (Picture Icon, Label Count) ItemCount(Node box, string name, float x)
    {
        var slot = ThemeBuild.IconSlot(box, name, 56, 3);
        slot.Frame.Node.SetAnchor(1, 1).SetPivot(1, 1);
        slot.Frame.Node.AnchoredPosition = new Vector2(x - 110, -74);
        var count = ThemeBuild.Text(box, name + "Txt", "×0", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        count.Node.SetAnchor(1, 1).SetPivot(1, 1);
        count.Node.SizeDelta = new Vector2(100, 56);
        count.Node.AnchoredPosition = new Vector2(x, -74);
        return (slot.Icon, count);
    }

    private static RefineRow Row(Node box, Refining ui, int i)
    {
        var inset = ThemeBuild.Inset(box, "i" + (i + 1));
        inset.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        inset.Node.SizeDelta = new Vector2(Width - 60, 140);
        inset.Node.AnchoredPosition = new Vector2(0, -146 - i * 152);
        var row = inset.Node;
        Label At(string n, float x, float y, float w, float size, Color colour, Alignment align = Alignment.MiddleLeft)
        {
            var l = ThemeBuild.Text(row, n, "", size, colour, align);
            l.Node.SetAnchor(0, 1).SetPivot(0, 1);
            l.Node.SizeDelta = new Vector2(w, 40);
            l.Node.AnchoredPosition = new Vector2(x, y);
            l.Wrap = false;
            return l;
        }
        var text = At("text", 24, -14, 120, Theme.TitleFontSize - 6, Theme.Highlight);
        text.Bold = true;
        var lv = At("lv", 150, -14, 120, Theme.BodyFontSize, Theme.Text);
        var add = At("add", 24, -60, 360, Theme.BodyFontSize, new Color(120, 230, 140));
        var slider = UiBuild.Slider(row, "slider");
        slider.Interactable = false;
        slider.Node.SetAnchor(0, 1).SetPivot(0, 1);
        slider.Node.SizeDelta = new Vector2(360, 18);
        slider.Node.AnchoredPosition = new Vector2(24, -108);
        if (slider.Node.FindChild("Background")?.GetComponent<Picture>() is { } track)
        {
            track.Color = new Color(12, 14, 26);
            track.BorderColor = Theme.GoldDark;
            track.BorderThickness = 1;
            track.CornerRadius = 9;
        }
        if (slider.FillRect?.GetComponent<Picture>() is { } fill)
        {
            fill.Color = Theme.Highlight;
            fill.GradientBottom = Theme.GoldDark;
            fill.CornerRadius = 9;
        }
        slider.HandleRect?.SetActive(false);
        var s = At("s", 400, -98, 220, Theme.SmallFontSize, Theme.MutedText);
        int type = i + 1;
        var small = ThemeBuild.Button(row, "refine1", "精炼", ButtonKind.Primary);
        small.Node.SetAnchor(1, 0.5f).SetPivot(1, 0.5f);
        small.Node.AnchoredPosition = new Vector2(-230, 0);
        small.Persistent.Add(() => ui.upReFine(type));
        var big = ThemeBuild.Button(row, "refine2", "高级精炼", ButtonKind.Secondary);
        big.Node.SetAnchor(1, 0.5f).SetPivot(1, 0.5f);
        big.Node.AnchoredPosition = new Vector2(-24, 0);
        big.Persistent.Add(() => ui.upReFine(type + 3));
        return new RefineRow(lv, add, text, s, slider);
    }
}
