using System.Collections;
using Engine;
using Game.Core.Net;

namespace Game.Core.UI;

/// <summary>
/// The loading overlay: a full-screen input blocker at once and, half a second later, a spinner. One close ends any
/// number of shows, and a request answered within half a second never shows the spinner.
/// </summary>
public sealed partial class LodingUtil : Behaviour
{
    /// <summary>Seconds of game time before the spinner appears.</summary>
    public const float SpinnerDelay = 0.5f;

    /// <summary>The pending routine that shows the spinner.</summary>
    public Routine? c;

    /// <summary>The full-screen input blocker.</summary>
    public Node? ldBg;

    /// <summary>The spinner.</summary>
    public Node? ldAn;

    public void showLoding()
    {
        ldBg?.SetActive(true);
        StopPending();
        var um = AppGlobal.UM;
        if (um != null && um.IsActiveAndEnabled)
            c = um.StartRoutine(ShowSpinner());
    }

    public void closeLoding()
    {
        ldBg?.SetActive(false);
        StopPending();
        ldAn?.SetActive(false);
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
        ldAn?.SetActive(true);
    }
}
