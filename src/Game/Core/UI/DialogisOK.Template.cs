using Engine;

namespace Game.Core.UI;

public sealed partial class DialogisOK
{
    /// <summary>
    /// The confirm dialog's template: the dimmed root "dialogisOK" holding the framed box with the title bar, the
    /// question, the countdown line and the two buttons, and the dialog's own blocker on top.
    /// </summary>
    public static DialogisOK BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "dialogisOK", "提示", 600, 340);
        var dialog = frame.Root.AddComponent<DialogisOK>();
        var box = frame.Box;

        var title = ThemeBuild.Text(box, "titleTxt", "", Theme.BodyFontSize, Theme.Text);
        title.Node.Stretch(36, 124, 36, 76);

        var countdown = ThemeBuild.Text(box, "enterTxt", "", Theme.SmallFontSize, Theme.Warning);
        countdown.Node.Place(Anchor.Bottom, 0, 94, 400, 28);
        countdown.Node.SetActive(false);

        var buttons = ThemeBuild.ConfirmCancel(box);
        buttons.Ok.Persistent.Add(dialog.okClick);
        buttons.Cancel.Persistent.Add(dialog.noClick);

        var blocker = ThemeBuild.Blocker(frame.Root, "pingBiGm");
        blocker.SetActive(false);
        dialog.Bind(new Parts(title, buttons.OkText, buttons.CancelText, countdown, blocker));
        return dialog;
    }
}
