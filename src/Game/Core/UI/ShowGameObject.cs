using Engine;

namespace Game.Core.UI;

/// <summary>The panel opener: click sound, activate, trigger "open", and a short input blocker.</summary>
public sealed class ShowGameObject : Behaviour
{
    /// <summary>Seconds the blocker stays while a panel opens.</summary>
    public const float BlockSeconds = 0.1f;

    public UIUtilManager? UM;

    public void showGM(Node? panel)
    {
        if (panel == null || panel.IsDestroyed)
            return;
        var um = UM;
        um?.playBtClickAudio("click");
        panel.SetActive(true);
        var animator = panel.GetComponent<Animator>();
        if (animator is { HasController: true })
            animator.SetTrigger("open");
        if (um != null)
        {
            um.animPingBi?.SetActive(true);
            um.waitDo(closePb, BlockSeconds);
        }
    }

    /// <summary>Only activates the panel.</summary>
    public void ShowGmNotAnim(Node? panel) => panel?.SetActive(true);

    /// <summary>Hides the manager's animation blocker.</summary>
    public void closePb() => UM?.animPingBi?.SetActive(false);
}
