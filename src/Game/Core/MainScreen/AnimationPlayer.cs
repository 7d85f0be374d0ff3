using Engine;

namespace Game.Core.MainScreen;

/// <summary>Slides the main screen's left or right side panel in and out; the close button shows while a panel is out.</summary>
public sealed class AnimationPlayer : Behaviour
{
    /// <summary>Horizontal anchored positions of a panel that is out and of one that is away (left side negative).</summary>
    public const float OutX = 520f, AwayX = 845f;

    public Node? leftRT;
    public Node? rightRT;
    public bool isLeftOrRightArrows = true;
    public bool isTopOrBellowArrows = true;
    public Button? closeBtn;
    /// <summary>Seconds of every slide.</summary>
    public float timer = 0.1f;
    /// <summary>The panel last moved.</summary>
    public Node? RT;

    /// <summary>Slides the left (0) or right (other) panel out; the close button then slides that panel away.</summary>
    public void OnPlayAnimClick(int isLeftOrRightPanel)
    {
        var panel = isLeftOrRightPanel == 0 ? leftRT : rightRT;
        if (panel == null)
            return;
        RT = panel;
        float sign = isLeftOrRightPanel == 0 ? -1f : 1f;
        panel.MoveX(sign * OutX, timer).SetEase(Ease.InSine).OnStart(() =>
        {
            if (closeBtn == null)
                return;
            closeBtn.Node.SetActive(true);
            closeBtn.RemoveAllListeners();
            closeBtn.OnClick += () => MoveAway(panel, sign);
        });
    }

    /// <summary>Slides the panel last moved away; nothing when no panel has moved yet.</summary>
    public void closeAnimClick()
    {
        if (RT == null)
            return;
        MoveAway(RT, ReferenceEquals(RT, leftRT) ? -1f : 1f);
    }

    private void MoveAway(Node panel, float sign) =>
        panel.MoveX(sign * AwayX, timer).SetEase(Ease.Linear).OnStart(() => closeBtn?.Node.SetActive(false));

    /// <summary>Endless nudge of the panel last moved along x: 2 units left while <see cref="isLeftOrRightArrows"/>, else right.</summary>
    public void LeftOrRightMoveTween() => Nudge(isLeftOrRightArrows ? -2f : 2f);

    /// <summary>The same nudge, 2 units right while <see cref="isTopOrBellowArrows"/>, else left.</summary>
    public void TopOrBellowMoveTween() => Nudge(isTopOrBellowArrows ? 2f : -2f);

    private void Nudge(float by)
    {
        if (RT == null)
            return;
        RT.MoveX(RT.AnchoredPosition.X + by, timer).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }
}
