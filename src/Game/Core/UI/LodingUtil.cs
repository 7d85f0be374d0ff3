using System.Collections;
using Engine;
using Game.Core.Net;

namespace Game.Core.UI;

/// <summary>
/// The loading overlay: a full-screen input blocker at once and, half a second later, a spinner. One close ends any
/// number of shows, and a request answered within half a second never shows the spinner.
/// </summary>
public sealed partial class LodingUtil : Screen<LodingUtil.Parts>
{
    /// <summary>The overlay's parts: the full-screen input blocker "ldBg" and the spinner's card "ldAn".</summary>
    public sealed record Parts(Node ldBg, Node ldAn);

    /// <summary>Seconds of game time before the spinner appears.</summary>
    public const float SpinnerDelay = 0.5f;

    /// <summary>The pending routine that shows the spinner.</summary>
    public Routine? c;

    public void showLoding()
    {
        Ui.ldBg.SetActive(true);
        StopPending();
        var um = AppGlobal.UM;
        if (um != null && um.IsActiveAndEnabled)
            c = um.StartRoutine(ShowSpinner());
    }

    public void closeLoding()
    {
        Ui.ldBg.SetActive(false);
        StopPending();
        Ui.ldAn.SetActive(false);
    }

    private void StopPending()
    {
        c?.Stop();
        c = null;
    }

    private IEnumerator ShowSpinner()
    {
        yield return Wait.Seconds(SpinnerDelay);
        c = null;
        Ui.ldAn.SetActive(true);
    }
}
