using Engine;
using Game.Core.UI;

namespace Game.Tutorial;

/// <summary>The guide's own pictures, drawn from the theme's shapes.</summary>
public static class GuideArt
{
    /// <summary>
    /// The pointing hand "HandShow": a gold fist with the index finger out, its tip at the node's origin, pointing
    /// down onto the control it bobs over (or, with <paramref name="down"/> false, right along a row). It takes no
    /// touches. The shapes are laid out for each direction: a rounded card is drawn upright whatever its turn.
    /// </summary>
    public static Node Hand(Node parent, bool down = true)
    {
        var hand = down
            ? new Node("HandShow", parent).Place(Anchor.Centre, 0, 0, 56, 96, pivot: Anchor.Bottom)
            : new Node("HandShow", parent).Place(Anchor.Centre, 0, 0, 96, 56, pivot: Anchor.Right);
        var finger = ThemeBuild.Card(hand, "finger", Theme.Highlight, Theme.Gold, Theme.GoldDark, Theme.Radius.Round);
        var fist = ThemeBuild.Card(hand, "fist", Theme.Highlight, Theme.Gold, Theme.GoldDark, Theme.Radius.Banner);
        var thumb = ThemeBuild.Card(fist.Node, "thumb", Theme.Highlight, Theme.Gold, Theme.GoldDark, Theme.Radius.Round);
        if (down)
        {
            finger.Node.Place(Anchor.Bottom, -8, 0, 18, 52, pivot: Anchor.Bottom);
            fist.Node.Place(Anchor.Top, 0, 0, 56, 52, pivot: Anchor.Top);
            thumb.Node.Place(Anchor.Right, -4, 6, 16, 30, pivot: Anchor.Centre);
            // The knuckles of the folded fingers.
            for (int i = 0; i < 2; i++)
                ThemeBuild.Card(fist.Node, "knuckle" + i, Theme.Gold, Theme.GoldDark, Theme.GoldDark, Theme.Radius.Round)
                    .Node.Place(Anchor.Bottom, 6 + i * 14, 6, 12, 10, pivot: Anchor.Bottom);
        }
        else
        {
            finger.Node.Place(Anchor.Right, 0, 8, 52, 18, pivot: Anchor.Right);
            fist.Node.Place(Anchor.Left, 0, 0, 52, 56, pivot: Anchor.Left);
            thumb.Node.Place(Anchor.Bottom, 6, 4, 30, 16, pivot: Anchor.Centre);
        }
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
        var hand = Hand(hint.Node, down: false);
        hand.Place(Anchor.Right, 110, 0, 80, 46, pivot: Anchor.Right);
        hand.MoveX(hand.LocalPosition.X + 30, 0.6f).SetLoops(-1, LoopType.Yoyo);
        return hint.Node;
    }
}
