using System.Collections;
using System.Globalization;
using Engine;
using Game.Core.Net;

namespace Game.Core.UI;

/// <summary>
/// The two-button confirm dialog. The shared one lives under "Window" and is hidden after use; callers that ask with
/// needDestroy make their own copy from the template "dialog/dialogisOK". With a countdown the confirm button works
/// only once it has run out; cancel works at once.
/// </summary>
public sealed partial class DialogisOK : Screen<DialogisOK.Parts>
{
    /// <summary>
    /// The dialog's parts: the question, the captions of the confirm and cancel buttons, the countdown line and the
    /// dialog's own input blocker, shown for a moment as it opens.
    /// </summary>
    public sealed record Parts(Label titleTxt, Label bt1Txt, Label bt2Txt, Label enterTxt, Node pingBiGm);

    public const string TemplatePath = "dialog/dialogisOK";
    public const string CountdownSuffix = "秒后可确认";

    /// <summary>The callback type of the dialog's buttons; an absent callback means nothing to do.</summary>
    public delegate void DialogDelegate();

    /// <summary>The confirm action; <see cref="showDialog"/> replaces whatever is subscribed.</summary>
    public event DialogDelegate? digClick;

    /// <summary>The cancel action; <see cref="showDialog"/> replaces whatever is subscribed.</summary>
    public event DialogDelegate? cenClick;

    /// <summary>Destroy the dialog object after a button press.</summary>
    public bool needDestroy;

    /// <summary>Seconds left before the confirm button works.</summary>
    public int enterTime;

    /// <summary>The running countdown, or null.</summary>
    public Routine? cor;

    // A fresh copy of the template is visible; the first question opens it from hidden so that it animates in.
    private bool asked;

    public string titleText => Ui.titleTxt.Text;
    public string confirmText => Ui.bt1Txt.Text;
    public string cancelText => Ui.bt2Txt.Text;

    /// <summary>
    /// Asks a question. With the UI manager the dialog opens with its animation, sound and blocker; without it (the
    /// first scene's own copy) it shows at once and a countdown cannot run. A second call while open replaces the
    /// texts and actions, and an earlier countdown stops.
    /// </summary>
    public void showDialog(string title, string confirmLabel, string cancelLabel,
        DialogDelegate? onConfirm, DialogDelegate? onCancel, bool needDestroy, int enterTime)
    {
        var um = AppGlobal.UM;
        bool withManager = um != null && um.IsActiveAndEnabled;
        bool first = !asked;
        asked = true;
        if (withManager)
        {
            if (first)
                Node.SetActive(false);
            var blocker = Ui.pingBiGm;
            blocker.SetActive(true);
            um!.waitDo(() => { if (!blocker.IsDestroyed) blocker.SetActive(false); }, 0.1f);
            um.setActiveForAnim(Node, true, 0f, true, true);
        }
        else
        {
            Node.SetActive(true);
            Ui.pingBiGm.SetActive(false);
        }

        this.enterTime = enterTime;
        this.needDestroy = needDestroy;
        Ui.titleTxt.Text = title ?? "";
        Ui.bt1Txt.Text = confirmLabel ?? "";
        Ui.bt2Txt.Text = cancelLabel ?? "";

        StopCountdown();
        if (enterTime <= 0)
        {
            Ui.enterTxt.Node.SetActive(false);
        }
        else
        {
            ShowCountdown();
            if (withManager)
                cor = um!.StartRoutine(Countdown());
        }

        digClick = onConfirm;
        cenClick = onCancel;
    }

    /// <summary>The confirm button: refused with a toast while the countdown runs.</summary>
    public void okClick()
    {
        if (enterTime > 0)
        {
            AppGlobal.UM?.messageRect?.showMessage("请仔细确认" + enterTime.ToString(CultureInfo.InvariantCulture) + "秒后再点击", 1f);
            return;
        }
        StopCountdown();
        Node.SetActive(false);
        digClick?.Invoke();
        if (needDestroy)
            Node.Destroy(Node);
    }

    /// <summary>The cancel button: accepted at once, also during a countdown.</summary>
    public void noClick()
    {
        StopCountdown();
        Node.SetActive(false);
        cenClick?.Invoke();
        if (needDestroy)
            Node.Destroy(Node);
    }

    private void StopCountdown()
    {
        cor?.Stop();
        cor = null;
    }

    private void ShowCountdown()
    {
        Ui.enterTxt.Node.SetActive(true);
        Ui.enterTxt.Text = enterTime.ToString(CultureInfo.InvariantCulture) + CountdownSuffix;
    }

    private IEnumerator Countdown()
    {
        while (true)
        {
            yield return Wait.Seconds(1f);
            enterTime--;
            if (enterTime <= 0)
            {
                Ui.enterTxt.Node.SetActive(false);
                cor = null;
                yield break;
            }
            ShowCountdown();
        }
    }
}
