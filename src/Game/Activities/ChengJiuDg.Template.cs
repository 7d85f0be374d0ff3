/*
 * Builds the achievement pop-up in code and binds the three labels that change, which goCj fills
 * for each queued entry. The caption and the "成就点" label are fixed text, so they stay out of
 * Parts. Build returns the pop-up inactive, and addChengJiuDg activates it when a reply brings
 * entries.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Activities;

public sealed partial class ChengJiuDg
{
    /// <summary>The achievement pop-up "chengJiuDg": a frame near the top with the caption, the name, the points and the description; hidden.</summary>
    public static ChengJiuDg Build(Node window)
    {
        var frame = ThemeBuild.Frame(window, "chengJiuDg", 460, 128);
        // The pop-up appears unasked near the top, so its frame must not catch taps meant for the
        // screen beneath.
        frame.RaycastTarget = false;
        frame.Node.Place(Anchor.Top, 0, -84);
        var pop = frame.Node.AddComponent<ChengJiuDg>();
        var caption = ThemeBuild.Text(frame.Node, "caption", "达成成就", Theme.SmallFontSize, Theme.MutedText, Alignment.UpperLeft);
        caption.Node.Stretch(20, 0, 20, 12);
        var name = ThemeBuild.Text(frame.Node, "name", "", Theme.BodyFontSize + 2, Theme.Highlight, Alignment.MiddleLeft);
        name.Bold = true;
        name.Node.Stretch(20, 46, 150, 36);
        var points = ThemeBuild.Text(frame.Node, "addCjCaption", "成就点", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleRight);
        points.Node.Stretch(200, 46, 80, 36);
        var value = ThemeBuild.Text(frame.Node, "addCj", "", Theme.SmallFontSize + 2, Theme.Highlight, Alignment.MiddleRight);
        value.Node.Stretch(380, 46, 20, 36);
        var des = ThemeBuild.Text(frame.Node, "des", "", Theme.SmallFontSize, Theme.Text, Alignment.MiddleLeft);
        des.Node.Stretch(20, 10, 20, 84);
        pop.Bind(new Parts(name, value, des));
        // One step under Theme.LoadingOrder, so whatever is drawn at that order still covers the
        // pop-up.
        frame.Node.SortingOrder = Theme.LoadingOrder - 1;
        AnimatorClips.AddPanelClips(frame.Node);
        frame.Node.SetActive(false);
        return pop;
    }
}
