using Engine;
using Game.Core.UI;
using Game.Core.Platform;

namespace Game.Core.Account;

/// <summary>The agreement dialog: the user agreement or the privacy policy from the package texts; accept or quit.</summary>
public sealed partial class XieYi : Screen<XieYi.Parts>
{
    /// <summary>
    /// The dialog's parts: the text panel "pl" with its text and its scroll view, and the emblem with the hint to tap
    /// a link ("readHint"), shown until a text is opened in the same place.
    /// </summary>
    public sealed record Parts(Node pl, Label text, ScrollView scroll, Node readHint);

    public const string TemplatePath = "dialog/xieYi";
    public const string AgreementPath = "xy/xieyi";
    public const string PrivacyPath = "xy/yinsi";

    /// <summary>Run when the player accepts; may be unset.</summary>
    public Action? ac;

    /// <summary>1 shows the user agreement, 2 the privacy policy; any other type shows nothing.</summary>
    public void openXY(int type)
    {
        string? path = type switch { 1 => AgreementPath, 2 => PrivacyPath, _ => null };
        if (path != null)
            ShowText(path);
    }

    /// <summary>Keeps the action to run on accepting and shows the privacy policy.</summary>
    public void openYS(Action? action)
    {
        ac = action;
        ShowText(PrivacyPath);
    }

    /// <summary>The accept control.</summary>
    public void enter()
    {
        ac?.Invoke();
        Node.Destroy(Node);
    }

    /// <summary>The refuse control: quits the application.</summary>
    public void exitGame() => QvSDKUtils.exit();

    private void ShowText(string path)
    {
        Ui.readHint.SetActive(false);
        Ui.pl.SetActive(true);
        Ui.text.Text = Assets.LoadText(path) ?? "";
        Ui.scroll.ScrollToTop();
    }
}
