using Engine;
using Game.Core.UI;

namespace Game.Tutorial;

/// <summary>The guide's own pictures, drawn from the theme's shapes.</summary>
public static class GuideArt
{
    /// <summary>
    /// The pointing hand "HandShow": a gold fist with the index finger out, its tip at the node's origin, turned a
    /// quarter so that it points sideways as it bobs on the control. It takes no touches.
    /// </summary>
    public static Node Hand(Node parent)
    {
        var hand = new Node("HandShow", parent).Place(Anchor.Centre, 0, 0, 56, 96, pivot: Anchor.Top);
        hand.Rotation = -90;
        var finger = ThemeBuild.Card(hand, "finger", Theme.Highlight, Theme.Gold, Theme.GoldDark, Theme.Radius.Round);
        finger.Node.Place(Anchor.Top, -8, 0, 18, 52, pivot: Anchor.Top);
        var fist = ThemeBuild.Card(hand, "fist", Theme.Highlight, Theme.Gold, Theme.GoldDark, Theme.Radius.Banner);
        fist.Node.Place(Anchor.Bottom, 0, 0, 56, 52, pivot: Anchor.Bottom);
        var thumb = ThemeBuild.Card(fist.Node, "thumb", Theme.Highlight, Theme.Gold, Theme.GoldDark, Theme.Radius.Round);
        thumb.Node.Place(Anchor.Left, 4, 6, 16, 30, pivot: Anchor.Centre);
        foreach (var p in hand.GetComponentsInChildren<Picture>(true))
            p.RaycastTarget = false;
        return hand;
    }
}
