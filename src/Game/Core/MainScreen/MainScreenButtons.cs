using Engine;
using Game.Core.Net;

namespace Game.Core.MainScreen;

/// <summary>
/// How the main screen's buttons reach screens that come with later parts of the game: the screen opens when it is
/// there, and until then the player gets a short "敬请期待" notice instead of nothing.
/// </summary>
public static class MainScreenButtons
{
    public const string SoonText = "敬请期待";

    /// <summary>Where the main screen stands in scene "main".</summary>
    public const string ScreenPath = "Window/ScenceWinowMain";

    /// <summary>Shows the notice that the feature comes later.</summary>
    public static void Soon() => AppGlobal.UM?.messageRect?.showMessage(SoonText, 1f);

    /// <summary>Binds a button whose screen comes later to the notice, and marks it so that no red dot is put on it.</summary>
    public static void Later(Button button)
    {
        button.Persistent.Add(Soon);
        if (button.Node.GetComponent<ComesLater>() == null)
            button.Node.AddComponent<ComesLater>();
    }

    /// <summary>True for a button marked as coming later, or for a marker placed on one.</summary>
    public static bool LeadsNowhere(Node node) =>
        node.GetComponent<ComesLater>() != null || node.Parent?.GetComponent<ComesLater>() != null;

    /// <summary>True when the template is registered; otherwise shows the notice.</summary>
    public static bool TemplateOrSoon(string path)
    {
        if (Templates.Exists(path))
            return true;
        Soon();
        return false;
    }

    /// <summary>
    /// Opens a shared panel with the UI manager's panel opening. A panel that has nothing to show yet (no screen
    /// behind it) gives the notice instead.
    /// </summary>
    public static void OpenPanelOrSoon(Node? panel)
    {
        var um = AppGlobal.UM;
        if (um == null)
            return;
        if (panel == null || panel.IsDestroyed || panel.ChildCount == 0)
        {
            Soon();
            return;
        }
        um.setActiveForAnim(panel, true, 0f, true, true);
    }
}

/// <summary>Marks a main-screen button whose screen comes later (see <see cref="MainScreenButtons.Later"/>).</summary>
public sealed class ComesLater : Behaviour
{
}
