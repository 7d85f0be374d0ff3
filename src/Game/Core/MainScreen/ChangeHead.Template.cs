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
        side.Node.SetAnchor(0, 1).SetPivot(0, 1);
        side.Node.SizeDelta = new Vector2(240, 430);
        side.Node.AnchoredPosition = new Vector2(26, -84);
        var frame = UiBuild.Picture(side.Node, "frame", Theme.GoldDark);
        frame.CornerRadius = 20;
        frame.BorderColor = Theme.Gold;
        frame.BorderThickness = 4;
        frame.Node.SizeDelta = new Vector2(160, 160);
        frame.Node.AnchoredPosition = new Vector2(0, 90);
        h.userHead = UiBuild.Picture(frame.Node, "userHead", Color.White);
        h.userHead.CornerRadius = 14;
        h.userHead.PreserveAspect = true;
        h.userHead.Node.Stretch(6, 6, 6, 6);
        var hint = ThemeBuild.Text(side.Node, "hint", "点选右侧生物\n作为新头像", Theme.SmallFontSize, Theme.MutedText);
        hint.Node.SizeDelta = new Vector2(220, 70);
        hint.Node.AnchoredPosition = new Vector2(0, -40);
        var submit = ThemeBuild.Button(side.Node, "submit", "确定更换", ButtonKind.Primary, 180, 56);
        submit.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        submit.Node.AnchoredPosition = new Vector2(0, 24);
        submit.Persistent.Add(h.submit);

        var grid = UiBuild.ScrollGrid(box, "heads", new Vector2(120, 146), new Vector2(14, 14));
        grid.Node.SetAnchor(1, 1).SetPivot(1, 1);
        grid.Node.SizeDelta = new Vector2(540, 430);
        grid.Node.AnchoredPosition = new Vector2(-26, -84);
        h.headList = grid.Content;

        // The head button template: kept hidden beside the list and copied once per creature.
        var item = new Node("headItem", box) { SizeDelta = new Vector2(120, 146) };
        var slot = ThemeBuild.IconSlot(item, "slot", 112, quality: 3);
        slot.Frame.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        slot.Icon.Node.Name = "icon";
        slot.Icon.Node.SetParent(item);
        slot.Icon.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        slot.Icon.Node.SizeDelta = new Vector2(96, 96);
        slot.Icon.Node.AnchoredPosition = new Vector2(0, -8);
        var name = ThemeBuild.Text(item, "name", "", Theme.SmallFontSize - 2, Theme.Text);
        name.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        name.Node.SizeDelta = new Vector2(120, 28);
        var button = item.AddComponent<Button>();
        button.TargetGraphic = slot.Frame;
        button.Transition = Transition.Scale;
        item.SetActive(false);
        h.headItem = item;

        return h;
    }
}
