using Engine;

namespace Game.Core.UI;

/// <summary>The two-button confirm dialog, optionally with a countdown before the confirm button works.</summary>
public sealed class DialogisOK : Behaviour
{
    /// <summary>The callback type of the dialog's buttons.</summary>
    public delegate void DialogDelegate();

    public event DialogDelegate? digClick;
    public event DialogDelegate? cenClick;

    /// <summary>Destroy the dialog object after a button press.</summary>
    public bool needDestroy;

    /// <summary>Seconds left before the confirm button works.</summary>
    public int enterTime;

    /// <summary>The running countdown, or null.</summary>
    public Routine? cor;

    public string titleText { get; private set; } = "";
    public string confirmText { get; private set; } = "";
    public string cancelText { get; private set; } = "";

    public void showDialog(string title, string confirmLabel, string cancelLabel,
        DialogDelegate? onConfirm, DialogDelegate? onCancel, bool needDestroy, int enterTime)
    {
        Node.SetActive(true);
        this.enterTime = enterTime;
        this.needDestroy = needDestroy;
        titleText = title;
        confirmText = confirmLabel;
        cancelText = cancelLabel;
        digClick = onConfirm;
        cenClick = onCancel;
    }

    public void okClick()
    {
        Node.SetActive(false);
        var a = digClick;
        a?.Invoke();
        if (needDestroy)
            Node.Destroy(Node);
    }

    public void noClick()
    {
        Node.SetActive(false);
        var a = cenClick;
        a?.Invoke();
        if (needDestroy)
            Node.Destroy(Node);
    }
}
