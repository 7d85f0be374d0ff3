using Engine;
using Game.Core.UI;

namespace Game.MiniGames.Hub;

/// <summary>The parts of a game's start and result panel.</summary>
public sealed record ResultPanelParts(Node Root, Label Tips, Button Button, Label Caption);

/// <summary>
/// The start and result panel every arcade game shows: a dimmed layer over the game with the framed box, the game's
/// picture, its title, the text "TipsText" and the button "BeginButton" (its caption in the child "Text"): the start
/// before a run, the upload after it.
/// </summary>
public static class ResultPanel
{
    public static ResultPanelParts Build(Node parent, string name, string title, string tips, string caption, Sprite icon)
    {
        var root = ThemeBuild.Backdrop(parent, name).Node;
        root.Stretch();
        var box = ThemeBuild.Frame(root, "bg", 620, 420);
        ThemeBuild.TitleBar(box.Node, title);
        var picture = UiBuild.Picture(box.Node, "icon", Color.White, icon);
        picture.RaycastTarget = false;
        picture.Node.Place(Anchor.Top, 0, -70, 140, 140);
        var text = ThemeBuild.Text(box.Node, "TipsText", tips, Theme.BodyFontSize + 2, Theme.Text);
        text.Node.Place(Anchor.Centre, 0, -50, 560, 110);
        var button = ThemeBuild.Button(box.Node, "BeginButton", caption, ButtonKind.Primary, 220, 64);
        button.Node.Place(Anchor.Bottom, 0, 26);
        return new ResultPanelParts(root, text, button, ThemeBuild.Caption(button));
    }
}
