using System.Numerics;
using Engine;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Core.MainScreen;

public sealed partial class ChangeHead
{
    public const string TemplatePath = "dialog/changeHead";

    /// <summary>The head picture panel: the preview and the confirm button on the left, the creatures' heads in a grid.</summary>
    public static ChangeHead BuildTemplate(Node parent)
    {
        var dialog = ThemeBuild.DialogFrame(parent, "changeHead", "更换头像", 860, 540, closeButton: true);
        var h = dialog.Root.AddComponent<ChangeHead>();
        dialog.Close!.Persistent.Add(() => AppGlobal.UM?.closeGmScritp?.closeGM(h.Node));
        var box = dialog.Box;

        var side = ThemeBuild.Inset(box, "preview");
        side.Node.Place(Anchor.TopLeft, 26, -84, 240, 430);
        var frame = ThemeBuild.Card(side.Node, "frame", Theme.GoldDark, rim: Theme.Gold, radius: Theme.Radius.Banner, border: Theme.Border.Heavy);
        frame.Node.Place(0, 90, 160, 160);
        var userHead = ThemeBuild.Card(frame.Node, "userHead", Color.White, radius: Theme.Radius.Panel);
        userHead.PreserveAspect = true;
        userHead.Node.Stretch(6, 6, 6, 6);
        var hint = ThemeBuild.Text(side.Node, "hint", "点选右侧生物\n作为新头像", Theme.SmallFontSize, Theme.MutedText);
        hint.Node.Place(0, -40, 220, 70);
        var submit = ThemeBuild.Button(side.Node, "submit", "确定更换", ButtonKind.Primary, 180, 56);
        submit.Node.Place(Anchor.Bottom, 0, 24);
        submit.Persistent.Add(h.submit);

        var grid = UiBuild.ScrollGrid(box, "heads", new Vector2(120, 146), new Vector2(14, 14));
        grid.Node.Place(Anchor.TopRight, -26, -84, 540, 430);

        // The head button template: kept hidden beside the list and copied once per creature.
        var item = new Node("headItem", box).Place(0, 0, 120, 146);
        var slot = ThemeBuild.IconSlot(item, "slot", 112, quality: 3);
        slot.Frame.Node.Place(Anchor.Top, 0, 0);
        slot.Icon.Node.Name = "icon";
        slot.Icon.Node.SetParent(item);
        slot.Icon.Node.Place(Anchor.Top, 0, -8, 96, 96);
        var name = ThemeBuild.Text(item, "name", "", Theme.SmallFontSize - 2, Theme.Text);
        name.Node.Place(Anchor.Bottom, 0, 0, 120, 28);
        name.RichText = false; // the creature's name, as its owner wrote it
        var button = item.AddComponent<Button>();
        button.TargetGraphic = slot.Frame;
        button.Transition = Transition.Scale;
        h.Bind(new Parts(userHead, grid.Content!, RowTemplate<HeadParts>.Of(item, new HeadParts(button, slot.Icon, name))));

        return h;
    }

    /// <summary>A head button's parts: the button, the head picture "icon" and the creature's name.</summary>
    public sealed record HeadParts(Button Button, Picture Icon, Label Name);
}
