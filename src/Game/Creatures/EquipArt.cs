using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Creatures;

/// <summary>The pictures of the creature panel's growth comparison, from the resources' bundles: the green rise and the red fall arrows.</summary>
public static class EquipArt
{
    public static Sprite ArrowUp => BundledArt.Get("equip_arrowup");

    public static Sprite ArrowDown => BundledArt.Get("equip_arrowdown");
}

/// <summary>A press-and-hold explanation: pressing the control shows its tip, letting go hides it.</summary>
public sealed class HoldTip : Screen<HoldTip.Parts>, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The tip shown while the control is held.</summary>
    public sealed record Parts(Node tip);

    public void OnPointerDown(PointerEvent e) => Ui.tip.SetActive(true);

    public void OnPointerUp(PointerEvent e) => Ui.tip.SetActive(false);

    /// <summary>Makes <paramref name="control"/> show <paramref name="tip"/> while it is held.</summary>
    public static HoldTip Attach(Node control, Node tip)
    {
        var hold = control.AddComponent<HoldTip>();
        hold.Bind(new Parts(tip));
        return hold;
    }
}

/// <summary>
/// Hides the creature panel's item dialog and its small panels when the creature panel goes: reopened, the panel
/// shows another creature, and a dialog left open would act on it.
/// </summary>
public sealed class CreaturePanelReset : Behaviour
{
    public Node[] panels = [];

    protected override void OnDisable()
    {
        foreach (var p in panels)
            if (!p.IsDestroyed)
                p.SetActive(false);
    }
}
