using Engine;
using Game.Core.UI;

namespace Game.Explore.Map;

public sealed partial class EXDialogLayer
{
    /// <summary>
    /// The run's dialog: the dark background "bgObj" over the whole screen; the two-button group "btGroup" (a framed box
    /// with the message "exText", the item plate "propBg" with its picture and name, and the buttons "sure" and
    /// "desCancel"); the choice group "soManyButtonGroup" (a framed box with the question "msgText" and the choices'
    /// column "parent"); and the close button of the box.
    /// </summary>
    public static EXDialogLayer BuildTemplate(Node parent)
    {
        var bg = ThemeBuild.Backdrop(parent, "dialogOkLayer");
        var bgButton = bg.Node.AddComponent<Button>();
        bgButton.Transition = Transition.None;
        var dialog = bg.Node.AddComponent<EXDialogLayer>();

        var group = ThemeBuild.Frame(bg.Node, "btGroup", 620, 330).Node;
        var exText = ThemeBuild.Text(group, "exText", "", Theme.BodyFontSize, Theme.Text);
        exText.LineSpacing = 1.2f;
        exText.Node.Stretch(40, 110, 40, 40);
        var propBg = ThemeBuild.Inset(group, "propBg");
        propBg.Node.Place(Anchor.Left, 40, 36, 120, 136);
        var propImage = UiBuild.Picture(propBg.Node, "propImage", Color.White);
        propImage.RaycastTarget = false;
        propImage.PreserveAspect = true;
        propImage.Node.Place(0, 14, 96, 96);
        var wpName = ThemeBuild.Text(propBg.Node, "wpName", "", Theme.SmallFontSize, Theme.Highlight);
        wpName.Node.Place(Anchor.Bottom, 0, 4, 116, 26);
        propBg.Node.SetActive(false);
        var pair = ThemeBuild.ConfirmCancel(group, "确认", "取消", 30, 130);
        pair.Ok.Node.Name = "sure";
        pair.Cancel.Node.Name = "desCancel";
        pair.Ok.Persistent.Add(dialog.sure);
        pair.Cancel.Persistent.Add(dialog.desCancel);

        var choices = ThemeBuild.Frame(bg.Node, "soManyButtonGroup", 560, 520).Node;
        var msgText = ThemeBuild.Text(choices, "msgText", "", Theme.BodyFontSize, Theme.Text);
        msgText.Node.Place(Anchor.Top, 0, -30, 480, 90);
        var column = new Node("parent", choices).Place(Anchor.Top, 0, -136, 400, 360);
        var layout = column.AddComponent<VerticalLayout>();
        layout.Spacing = 14;
        var btnPre = RowTemplate<ChoiceParts>.Build(choices, p =>
        {
            var b = ThemeBuild.Button(p, "btn", "", ButtonKind.Secondary, 380, 58);
            return (b.Node, new ChoiceParts(b, ThemeBuild.Caption(b)));
        });
        choices.SetActive(false);

        var close = ThemeBuild.CloseButton(group);
        close.Persistent.Add(dialog.Close);
        dialog.Bind(new Parts(group, pair.Ok, pair.Cancel, pair.OkText, pair.CancelText, exText, propImage, wpName, propBg.Node,
            bg, bgButton, choices, msgText, column, btnPre));
        return dialog;
    }
}
