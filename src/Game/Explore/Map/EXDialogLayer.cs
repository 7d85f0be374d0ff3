using Engine;
using Game.Core.Net;
using Game.Core.UI;
using Game.Explore.Player;

namespace Game.Explore.Map;

/// <summary>
/// The run's dialog ("dialog/dialogOkLayer", made for one use under the run's UI layer): a yes-or-no question with
/// the labels its caller gives and an optional item, or a question with one button per choice. While it exists the
/// map takes no taps; a pressed button destroys it and runs its action at once, and the map takes taps again when the
/// dialog is gone, after the action.
/// </summary>
public sealed partial class EXDialogLayer : Screen<EXDialogLayer.Parts>
{
    /// <summary>
    /// The dialog's parts: the two-button group with its buttons and labels, the message, the item's picture, frame
    /// and name, the dark background and its button, the choice group with its question, the choices' parent and the
    /// choice button's template.
    /// </summary>
    public sealed record Parts(Node btGroup, Button sure, Button desCancel, Label sureBtnText, Label cancelBtnText, Label exText,
        Picture propImage, Label wpName, Node propBg, Picture bgObj, Button bgButton, Node soManyButtonGroup, Label msgText,
        Node parent, RowTemplate<ChoiceParts> btnPre);

    /// <summary>One choice: its button and label.</summary>
    public sealed record ChoiceParts(Button Button, Label Label);

    public const string TemplatePath = "dialog/dialogOkLayer";
    public const string NoItemId = "0";

    private Action? sureDele2;
    private Action? deslDel;
    private string _wpid = "";

    protected override void OnEnable() => EXTouchLayer.Current?.closeTouch();

    protected override void OnDisable() => Reopen();

    protected override void OnDestroy() => Reopen();

    private static void Reopen()
    {
        if (EXTouchLayer.Current is { } touch)
            touch.canTouch = true;
    }

    /// <summary>Two buttons with the given labels; an item shows unless <paramref name="wpid"/> is "0".</summary>
    public void showDialogYesOrNo(string msg, Action? sure2, Action? cancel, string sureBtnName, string cancelBtnName, string wpid)
    {
        var ui = Ui;
        ui.btGroup.SetActive(true);
        ui.soManyButtonGroup.SetActive(false);
        ui.bgObj.Enabled = true;
        ui.bgButton.Interactable = true;
        sureDele2 = sure2;
        deslDel = cancel;
        ui.exText.Text = msg ?? "";
        ui.sureBtnText.Text = sureBtnName ?? "";
        ui.cancelBtnText.Text = cancelBtnName ?? "";
        bool item = !string.IsNullOrEmpty(wpid) && wpid != NoItemId;
        ui.propBg.SetActive(item);
        _wpid = item ? Held.Hide(wpid) : "";
        if (item)
        {
            ui.propImage.Sprite = ExploreArt.Get("prop" + wpid);
            ui.propImage.SetNativeSize();
            ThemeBuild.FitWithin(ui.propImage, 96);
            ui.wpName.Text = Explore.Instance?.getPropInfo(wpid)?.name ?? "";
        }
    }

    public const string UseText = "使用", DiscardText = "丢弃";

    /// <summary>The item dialog: the item's picture, name and description with "使用" and "丢弃".</summary>
    public void showDialog(string des, Action? use, Action? discard, string wpid) =>
        showDialogYesOrNo(des, use, discard, UseText, DiscardText, wpid);

    /// <summary>A question with one button per action, labelled in order; a tap beside the choice does nothing.</summary>
    public void showManyChoice(string msg, IReadOnlyList<Action> actions, IReadOnlyList<string> btnNames, bool canClose)
    {
        ArgumentNullException.ThrowIfNull(actions);
        ArgumentNullException.ThrowIfNull(btnNames);
        _ = canClose;
        var ui = Ui;
        ui.soManyButtonGroup.SetActive(true);
        ui.btGroup.SetActive(false);
        ui.bgButton.Interactable = false;
        ui.msgText.Text = msg ?? "";
        ui.parent.DestroyChildren();
        for (int i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            var choice = ui.btnPre.Copy(ui.parent);
            choice.Parts.Label.Text = i < btnNames.Count ? btnNames[i] : "";
            choice.Parts.Button.OnClick += () =>
            {
                Node.Destroy(Node);
                action();
                AppGlobal.UM?.playBtClickAudio("click");
            };
        }
    }

    /// <summary>The confirm button: the dialog goes and its confirm action runs once.</summary>
    public void sure()
    {
        AppGlobal.UM?.playAudio(Explore.Instance?.clickAudio, false);
        Node.Destroy(Node);
        if (_wpid.Length > 0)
        {
            var id = Held.Show(_wpid);
            if (Explore.Instance?.getPropInfo(id) == null)
            {
                Explore.Instance?.showMxMsg("一个不存在的ID" + id, null, -1);
                return;
            }
        }
        var act = sureDele2;
        sureDele2 = null;
        act?.Invoke();
    }

    /// <summary>The cancel (or discard) button: the dialog goes and its cancel action runs once.</summary>
    public void desCancel()
    {
        AppGlobal.UM?.playAudio(Explore.Instance?.clickAudio, false);
        Node.Destroy(Node);
        var act = deslDel;
        deslDel = null;
        act?.Invoke();
    }

    /// <summary>Closes the dialog without an answer.</summary>
    public void Close()
    {
        AppGlobal.UM?.playBtClickAudio("click");
        sureDele2 = deslDel = null;
        _wpid = "";
        AppGlobal.UM?.destroyGm(Node);
    }
}
