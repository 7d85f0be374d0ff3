using Engine;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Core.UI;

namespace Game.Social;

/// <summary>
/// One chat bubble, shared by the friends chat and the chat window: the head with its button, the name line (nickname,
/// level, the title chip in its holder, the time), the content over its button, and the attachment icon with the
/// claim button of a system message. <see cref="Build"/> makes the row template of one kind.
/// </summary>
public sealed record CharItem(Node Row, Picture head, Button headBtn, Label nickName, Label level, Node chengHao, Label chengHaoText,
    Label timeTxt, Picture bubble, Label content, Button contentBtn, Button btn, Picture wpIcon)
{
    /// <summary>The kinds of bubble: the player's own (on the right), another player's, the system's.</summary>
    public enum Kind { Me, Other, System }

    public const float Height = 118;

    /// <summary>Builds a hidden bubble template under <paramref name="parent"/>, <paramref name="width"/> wide.</summary>
    public static RowTemplate<CharItem> Build(Node parent, string name, Kind kind, float width)
    {
        return RowTemplate<CharItem>.Build(parent, p =>
        {
            var row = new Node(name, p).Place(0, 0, width, Height);
            bool right = kind == Kind.Me;
            var headFace = ThemeBuild.Coin(row, "headBg", 70, kind == Kind.System ? Theme.PrimaryBottom : Theme.SecondaryTop, border: Theme.Border.Frame);
            headFace.Node.Place(right ? Anchor.TopRight : Anchor.TopLeft, right ? -8 : 8, -6);
            var head = UiBuild.Picture(headFace.Node, "head", Color.White);
            head.PreserveAspect = true;
            head.Node.Stretch(6, 6, 6, 6);
            // The system speaks under its own mark, not a creature's head.
            if (kind == Kind.System)
                ThemeBuild.Text(headFace.Node, "glyph", "系", Theme.TitleFontSize, Color.White).Node.Stretch();
            var headBtn = headFace.Node.AddComponent<Button>();
            headBtn.TargetGraphic = headFace;
            headFace.RaycastTarget = true;

            float x0 = 92;
            var nameLabel = ThemeBuild.Text(row, "nickName", "", Theme.SmallFontSize, kind == Kind.Me ? Theme.Highlight : Theme.Text,
                right ? Alignment.MiddleRight : Alignment.MiddleLeft);
            nameLabel.Wrap = false;
            nameLabel.Node.Place(right ? Anchor.TopRight : Anchor.TopLeft, right ? -x0 : x0, -4, 300, 26);
            var level = ThemeBuild.Text(row, "level", "", Theme.SmallFontSize - 4, Theme.MutedText, right ? Alignment.MiddleRight : Alignment.MiddleLeft);
            level.Node.Place(right ? Anchor.TopRight : Anchor.TopLeft, right ? -(x0 + 300) : x0 + 300, -4, 110, 26);
            var chip = ThemeBuild.Chip(row, "chengHao", "", Theme.TitleBottom, rim: Theme.Gold, fontSize: Theme.SmallFontSize - 5);
            chip.Node.Place(right ? Anchor.TopRight : Anchor.TopLeft, right ? -(x0 + 410) : x0 + 410, -6, 96, 22);
            chip.Node.SetActive(false);
            var time = ThemeBuild.Text(row, "timeTxt", "", Theme.SmallFontSize - 5, Theme.MutedText, right ? Alignment.MiddleLeft : Alignment.MiddleRight);
            time.Node.Place(right ? Anchor.TopLeft : Anchor.TopRight, right ? 10 : -10, -4, 170, 24);

            var bubble = ThemeBuild.Card(row, "bubble", kind == Kind.Me ? Theme.PrimaryBottom.Fade(0.55f) : Theme.RowEven,
                rim: kind == Kind.System ? Theme.Gold : Theme.GoldDark, radius: Theme.Radius.Chip, border: Theme.Border.Hairline);
            bubble.Node.Place(right ? Anchor.TopRight : Anchor.TopLeft, right ? -x0 : x0, -32, width - x0 - 24, Height - 38);
            var content = ThemeBuild.Text(bubble.Node, "content", "", Theme.SmallFontSize, Theme.Text, Alignment.UpperLeft);
            content.Wrap = true;
            content.Node.Stretch(12, 6, kind == Kind.System ? 70 : 12, 6);
            var contentBtn = bubble.Node.AddComponent<Button>();
            contentBtn.TargetGraphic = bubble;

            var claim = ThemeBuild.Card(bubble.Node, "btn", Theme.PrimaryTop, Theme.PrimaryBottom, Theme.Gold, Theme.Radius.Button);
            claim.Node.Place(Anchor.Right, -8, 0, 56, 56);
            var btn = claim.Node.AddComponent<Button>();
            btn.TargetGraphic = claim;
            btn.Interactable = false;
            var wpIcon = ThemeBuild.Chip(claim.Node, "wpIcon", "领", Theme.PrimaryTop, fontSize: Theme.SmallFontSize).Face;
            wpIcon.Node.Stretch();
            wpIcon.Node.SetActive(false);
            claim.Node.SetActive(kind == Kind.System);
            return (row, new CharItem(row, head, headBtn, nameLabel, level, chip.Node, chip.Text, time, bubble, content, contentBtn, btn, wpIcon));
        });
    }

    /// <summary>Draws a head value (a creature id, optionally "&" and a colour variant) into the head picture.</summary>
    public void ShowHead(string? headGid) => DrawHead(head, headGid);

    /// <summary>Draws a head value into a picture: the creature's head, with the colour variant when it is given and not "0".</summary>
    public static void DrawHead(Picture picture, string? headGid)
    {
        var parts = (headGid ?? "").Split('&');
        UserScript.ShowHead(picture, parts[0], parts.Length > 1 && parts[1].Length > 0 ? parts[1] : "0");
    }
}
