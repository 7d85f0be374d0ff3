/*
 * Builds the festival exchange dialog and binds its parts, leaving the texts empty and the list
 * without rows. The component's refreshUi fills both from a reply, copying the row template once
 * for each exchange.
 */
using Engine;
using Game.Core.UI;

namespace Game.Activities;

public sealed partial class FestivalExchange
{
    /// <summary>The festival exchange dialog: its title, explanation and dates above the list of exchanges.</summary>
    public static FestivalExchange BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "FestivalExchange", "节日兑换", 1000, 660, closeButton: true);
        var dialog = frame.Root.AddComponent<FestivalExchange>();
        frame.Close!.Persistent.Add(dialog.Close);
        var box = frame.Box;
        var title = ThemeBuild.Text(box, "fes_title", "", Theme.TitleFontSize, Theme.Highlight, Alignment.MiddleLeft);
        title.Bold = true;
        // The title and the explanation come from the server's reply, so markup in them is shown
        // as plain text.
        title.RichText = false;
        title.Node.Place(Anchor.TopLeft, 30, -76, 500, 44);
        var time = ThemeBuild.Text(box, "timeText", "", Theme.SmallFontSize + 2, Theme.MutedText, Alignment.MiddleRight);
        time.Node.Place(Anchor.TopRight, -30, -76, 420, 44);
        var ex = ThemeBuild.Text(box, "fes_ex", "", Theme.SmallFontSize + 2, Theme.Text, Alignment.MiddleLeft);
        ex.RichText = false;
        ex.Node.Place(Anchor.TopLeft, 30, -120, 940, 36);
        var inset = ThemeBuild.Inset(box, "list");
        inset.Node.Place(Anchor.Bottom, 0, 24, 950, 460);
        var scroll = UiBuild.ScrollList(inset.Node, "scrollRect", 8);
        scroll.Node.Stretch(10, 10, 10, 10);
        // The template hangs under the box, outside the scroll content, because refreshUi destroys
        // all the content's children before it copies new rows.
        var row = HuoDongCtrl.MaterialRowTemplate(box);
        dialog.Bind(new Parts(title, ex, time, scroll.Content!, row));
        return dialog;
    }
}
