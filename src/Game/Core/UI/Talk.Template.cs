using System.Numerics;
using Engine;

namespace Game.Core.UI;

public sealed partial class Talk
{
    /// <summary>Width and height of a speech bubble.</summary>
    private const float BubbleWidth = 1080;
    private const float BubbleHeight = 196;

    /// <summary>How much larger than its native size a portrait is drawn.</summary>
    private const float PortraitZoom = 1.75f;

    /// <summary>
    /// The dialogue box "Talk": a full-screen tap target with a light dimming, holding the left speaker "left"
    /// (portrait at the lower left, name plate on the bubble's left) and the right speaker "right" (mirrored). Built
    /// hidden; the box shows itself when a conversation starts.
    /// </summary>
    public static Talk BuildTemplate(Node parent)
    {
        var root = ThemeBuild.Backdrop(parent, "Talk", Theme.Dim.Fade(0.45f)).Node;
        root.SetActive(false);
        var tap = root.AddComponent<Button>();
        tap.Transition = Transition.None;

        var left = Speaker(root, "left", isLeft: true);
        var right = Speaker(root, "right", isLeft: false);
        var talk = root.AddComponent<Talk>();
        talk.Bind(new Parts(left, right));
        tap.Persistent.Add(talk.nextTk);
        // Above the screens and dialogs that open it.
        talk.Node.SortingOrder = Theme.LoadingOrder - 110;
        return talk;
    }

    private static TalkModel Speaker(Node root, string name, bool isLeft)
    {
        var side = new Node(name, root).Stretch();
        float dir = isLeft ? 1 : -1;

        var bubble = ThemeBuild.Frame(side, "bubble", BubbleWidth, BubbleHeight);
        bubble.RaycastTarget = false;
        bubble.Node.Place(Anchor.Bottom, dir * 77, 26);

        // The medallion behind the portrait, half over the bubble's outer end.
        var medallion = GoldRimmed(side, "medallion", Theme.SecondaryTop, Theme.PanelBottom, Theme.Radius.Round, Theme.Border.Heavy);
        medallion.Node.Place(isLeft ? Anchor.BottomLeft : Anchor.BottomRight, dir * 34, 40, 236, 236);
        var ring = ThemeBuild.Card(medallion.Node, "ring", Color.Clear, rim: Theme.GoldDark, radius: Theme.Radius.Round);
        ring.RaycastTarget = false;
        ring.Node.Stretch(10, 10, 10, 10);

        // The portrait breathes from its feet: pivot at the bottom, drawn larger than its native size by its holder.
        var holder = new Node("portrait", medallion.Node) { Scale = new Vector2(PortraitZoom) };
        holder.Place(Anchor.Bottom, 0, 14);
        var img = UiBuild.Picture(holder, "imgModel", Color.White);
        img.RaycastTarget = false;
        img.PreserveAspect = true;
        img.Node.Place(Anchor.Bottom, 0, 0, 128, 128);


        var plate = GoldRimmed(bubble.Node, "namePlate", Theme.TitleTop, Theme.TitleBottom, Theme.Radius.Button, Theme.Border.Thin);
        plate.Node.Place(isLeft ? Anchor.TopLeft : Anchor.TopRight, dir * 76, 2, 250, 46, pivot: isLeft ? Anchor.Left : Anchor.Right);
        var nickName = ThemeBuild.Text(plate.Node, "nickName", "", Theme.BodyFontSize, Theme.TitleText);
        nickName.Bold = true;
        nickName.Node.Stretch(8, 0, 8, 0);

        var content = ThemeBuild.Text(bubble.Node, "content", "", Theme.BodyFontSize, Theme.Text, Alignment.UpperLeft);
        content.LineSpacing = 1.15f;
        content.Node.Stretch(isLeft ? 84 : 40, 30, isLeft ? 40 : 84, 44);

        var more = ThemeBuild.Text(bubble.Node, "next", "▼", Theme.SmallFontSize, Theme.Highlight, Alignment.LowerRight);
        more.Node.Place(isLeft ? Anchor.BottomRight : Anchor.BottomLeft, -dir * 22, 12, 30, 26);
        return new TalkModel(side, nickName, content, img);
    }

    // A gradient shape with a gold rim that lets taps through to the box.
    private static Picture GoldRimmed(Node parent, string name, Color top, Color bottom, float radius, float rim)
    {
        var p = ThemeBuild.Card(parent, name, top, bottom, Theme.Gold, radius, rim);
        p.RaycastTarget = false;
        return p;
    }
}
