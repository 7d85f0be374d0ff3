using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Explore.Map;

public sealed partial class DialogWLCBox
{
    public const float BubbleWidth = 380;

    /// <summary>
    /// The dialogue box "dialogBox": a clear tap target over the whole screen (it advances the talk and keeps taps off
    /// the map), and the frame "biankuan" holding the upper bubble (above the point it stands on, its tail pointing
    /// down at the speaker) and the lower one (below the point, its tail pointing up). Hidden until a talk starts.
    /// </summary>
    public static DialogWLCBox BuildTemplate(Node parent)
    {
        var root = ThemeBuild.Blocker(parent, "dialogBox");
        var tap = root.AddComponent<Button>();
        tap.Transition = Transition.None;
        var group = root.AddComponent<CanvasGroup>();
        var frame = new Node("biankuan", root).Place(0, 0, 0, 0);
        var (up, upText) = Bubble(frame, "bgImgUP", above: true);
        var (down, downText) = Bubble(frame, "bgImgDown", above: false);
        var box = root.AddComponent<DialogWLCBox>();
        tap.Persistent.Add(box.nextTk);
        box.Bind(new Parts(frame, up, upText, down, downText, group));
        root.SetActive(false);
        return box;
    }

    private static (Picture Bubble, Label Text) Bubble(Node frame, string name, bool above)
    {
        var bubble = ThemeBuild.Card(frame, name, Theme.PanelTop, Theme.PanelBottom, Theme.Gold, Theme.Radius.Panel, Theme.Border.Thin);
        bubble.RaycastTarget = false;
        bubble.Node.Place(Anchor.Centre, 0, above ? 22 : -22, BubbleWidth, 120, pivot: above ? Anchor.BottomLeft : Anchor.TopLeft);
        // The tail: a small gold-rimmed gem just outside the corner nearest the speaker, pointing at it.
        var tail = ThemeBuild.Card(bubble.Node, "tail", Theme.PanelBottom, rim: Theme.Gold, radius: Theme.Radius.Mark);
        tail.RaycastTarget = false;
        tail.Node.Place(above ? Anchor.BottomLeft : Anchor.TopLeft, 34, above ? -12 : 12, 18, 18, pivot: Anchor.Centre);
        tail.Node.Rotation = 45;
        var text = ThemeBuild.Text(bubble.Node, above ? "showTextUP" : "showTextDown", "", Theme.BodyFontSize - 2, Theme.Text, Alignment.MiddleLeft);
        text.LineSpacing = 1.15f;
        text.Node.Stretch(22, 20, 22, 20);
        return (bubble, text);
    }
}
