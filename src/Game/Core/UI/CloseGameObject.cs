using System.Collections;
using Engine;

namespace Game.Core.UI;

/// <summary>The panel closer: close sound, trigger "close", and deactivation a moment later (at once without an animation).</summary>
public sealed class CloseGameObject : Behaviour
{
    public const float CloseDelay = 0.1f;
    public const float QuietCloseDelay = 0.2f;

    public UIUtilManager? UM;

    public void closeGM(Node? panel)
    {
        if (panel == null || panel.IsDestroyed)
            return;
        UM?.playAudio(UM.audioManager?.b_CLOSE, false);
        Close(panel, CloseDelay);
    }

    /// <summary>As <see cref="closeGM"/> without the sound and with a 0.2-second wait.</summary>
    public void closeGmDotAudio(Node? panel)
    {
        if (panel == null || panel.IsDestroyed)
            return;
        Close(panel, QuietCloseDelay);
    }

    /// <summary>Only deactivates the panel.</summary>
    public void closeGmNotAnim(Node? panel)
    {
        if (panel != null && !panel.IsDestroyed)
            panel.SetActive(false);
    }

    private void Close(Node panel, float delay)
    {
        var animator = panel.GetComponent<Animator>();
        var um = UM;
        if (animator is not { HasController: true } || um == null || !um.IsActiveAndEnabled)
        {
            panel.SetActive(false);
            return;
        }
        animator.SetTrigger("close");
        um.StartRoutine(DeactivateLater(panel, delay));
    }

    private static IEnumerator DeactivateLater(Node panel, float delay)
    {
        yield return Wait.Seconds(delay);
        if (!panel.IsDestroyed && !panel.IsDestroyPending && panel.ActiveSelf)
            panel.SetActive(false);
    }
}
