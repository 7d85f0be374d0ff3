using Engine;
using Game.Core.UI;

namespace Game.Tutorial;

/// <summary>The guide's own pictures, drawn from the theme's shapes.</summary>
public static class GuideArt
{
    /// <summary>
    /// The pointing hand "HandShow": a gold fist with the index finger out, its tip at the node's origin, pointing
    /// down onto the control it bobs over. It takes no touches.
    /// </summary>
    public static Node Hand(Node parent)
    {
        // Drawn pointing right, its tip at the origin; the quarter turn makes it point down onto the control.
        var hand = new Node("HandShow", parent).Place(Anchor.Centre, 0, 0, 96, 56, pivot: Anchor.Right);
        hand.Rotation = -90;
        var finger = ThemeBuild.Card(hand, "finger", Theme.Highlight, Theme.Gold, Theme.GoldDark, Theme.Radius.Round);
        finger.Node.Place(Anchor.Right, 0, 8, 52, 18, pivot: Anchor.Right);
        var fist = ThemeBuild.Card(hand, "fist", Theme.Highlight, Theme.Gold, Theme.GoldDark, Theme.Radius.Banner);
        fist.Node.Place(Anchor.Left, 0, 0, 52, 56, pivot: Anchor.Left);
        var thumb = ThemeBuild.Card(fist.Node, "thumb", Theme.Highlight, Theme.Gold, Theme.GoldDark, Theme.Radius.Round);
        thumb.Node.Place(Anchor.Bottom, 6, 4, 30, 16, pivot: Anchor.Centre);
        foreach (var p in hand.GetComponentsInChildren<Picture>(true))
            p.RaycastTarget = false;
        return hand;
    }

    /// <summary>
    /// The formation lesson's drag hint "newPlayer": a plate under the roster's cells that says to drag the creature
    /// over, with the hand pointing on towards the board. Tapping it runs the action.
    /// </summary>
    public static Node DragHint(Node panel, Action tap)
    {
        var hint = ThemeBuild.Chip(panel, "newPlayer", "按住生物，拖到右侧的阵位上", Theme.PrimaryTop, Theme.PrimaryBottom, Theme.Gold, Theme.BodyFontSize - 4,
            Color.White, Theme.Radius.Chip);
        hint.Text.Bold = true;
        hint.Node.Place(Anchor.Centre, -430, -126, 340, 48);
        hint.Face.RaycastTarget = true;
        var button = hint.Node.AddComponent<Button>();
        button.TargetGraphic = hint.Face;
        button.OnClick += tap;
        var hand = Hand(hint.Node);
        hand.Rotation = 0;
        hand.Place(Anchor.Right, 110, 0, 80, 46, pivot: Anchor.Right);
        hand.MoveX(hand.LocalPosition.X + 30, 0.6f).SetLoops(-1, LoopType.Yoyo);
        return hint.Node;
    }
}
