using Engine;
using Game.Core.UI;

namespace Game.Explore.Map;

public sealed partial class ExMsgRect
{
    /// <summary>
    /// The run's message: a full-screen root holding the toast (a dark gold-rimmed strip high on the screen, letting
    /// taps through) and the story's dark background with its window, through which the text scrolls (a tap on it
    /// speeds it up). Both are hidden until a message shows.
    /// </summary>
    public static ExMsgRect BuildTemplate(Node parent)
    {
        var root = new Node("MXmessage", parent).Stretch();
        var group = root.AddComponent<CanvasGroup>();

        var img = ThemeBuild.Card(root, "img", Theme.ToastFill.Fade(0.92f), Theme.PanelBottom.Fade(0.92f), Theme.Gold.Fade(0.8f), Theme.Radius.Panel);
        img.RaycastTarget = false;
        img.Node.Place(Anchor.Top, 0, -150, 720, 78);
        var txt = ThemeBuild.Text(img.Node, "txt", "", Theme.ToastFontSize, Color.White);
        txt.RichText = true;
        txt.BestFit = true;
        txt.MinFontSize = 16;
        txt.MaxFontSize = Theme.ToastFontSize;
        txt.Node.Stretch(24, 8, 24, 8);
        img.Node.SetActive(false);

        var plotBg = UiBuild.Picture(root, "plotBg", Color.Black);
        plotBg.Node.Stretch();
        var tap = plotBg.Node.AddComponent<Button>();
        tap.Transition = Transition.None;
        var mask = new Node("plotMask", plotBg.Node).Place(0, 0, 900, 560);
        mask.AddComponent<Mask>();
        var plotText = ThemeBuild.Text(mask, "plotText", "", Theme.BodyFontSize + 2, Theme.Text, Alignment.UpperCenter);
        plotText.RichText = true;
        plotText.LineSpacing = 1.4f;
        // Tall enough for a long story; its top edge starts just below the window.
        plotText.Node.Place(Anchor.Bottom, 0, -10, 860, 1600, pivot: Anchor.Top);
        plotBg.Node.SetActive(false);

        var msg = root.AddComponent<ExMsgRect>();
        tap.Persistent.Add(msg.Speed3X);
        msg.Bind(new Parts(txt, img, plotText, plotBg, mask, group));
        return msg;
    }
}
