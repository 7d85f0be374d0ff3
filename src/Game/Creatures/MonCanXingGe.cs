using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Creatures;

/// <summary>
/// The personality tooltip on the creature panel's personality label: while the label is pressed the tooltip shows
/// the personality's name and what it does; releasing the press hides it.
/// </summary>
public sealed class MonCanXingGe : Screen<MonCanXingGe.Parts>, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The tooltip's parts: its text; the text's container is the tooltip.</summary>
    public sealed record Parts(Label descriptionGm);

    /// <summary>The personality shown, set by the panel when it shows a creature; null or empty for none.</summary>
    public string? xinggeId;

    private Node Tooltip => Ui.descriptionGm.Node.Parent!;

    /// <summary>The tooltip's text for a personality, or null when the table has no such personality.</summary>
    public static string? TipText(string? id) =>
        id != null && UserInfoQV.XingGes.TryGetValue(id, out var xg)
            ? "【" + (xg.TryGetValue("xname", out var n) ? n : "") + "】\n" + (xg.TryGetValue("des", out var d) ? d : "")
            : null;

    public void OnPointerDown(PointerEvent e) => skillClick();

    public void OnPointerUp(PointerEvent e) => Tooltip.SetActive(false);

    /// <summary>Fills and shows the tooltip when a personality is set.</summary>
    public void skillClick()
    {
        if (string.IsNullOrEmpty(xinggeId) || TipText(xinggeId) is not { } text)
            return;
        Ui.descriptionGm.Text = text;
        // Over the values that follow the line on the page.
        Tooltip.Parent?.SetAsLastSibling();
        Tooltip.SetActive(true);
    }

    /// <summary>
    /// Puts the press area "xingGeTip" over the personality line and the hidden tooltip "xingGeDes" below it, drawn
    /// over the values under it.
    /// </summary>
    public static MonCanXingGe Attach(Node line)
    {
        var hit = UiBuild.Picture(line, "xingGeTip", Color.Clear);
        hit.Node.Stretch();
        var tip = hit.Node.AddComponent<MonCanXingGe>();
        var box = ThemeBuild.Frame(line, "xingGeDes", 440, 120);
        box.RaycastTarget = false;
        box.Node.Place(Anchor.Bottom, 0, -4, pivot: Anchor.Top);
        var text = ThemeBuild.Text(box.Node, "des", "", Theme.SmallFontSize, Theme.Text, Alignment.UpperLeft);
        text.Node.Stretch(16, 12, 16, 12);
        box.Node.SetActive(false);
        tip.Bind(new Parts(text));
        return tip;
    }
}
