using Engine;
using Game.Battle.Record;
using Game.Core.Net;

namespace Game.Battle;

public sealed partial class PKControl
{
    // ---------------------------------------------------------------- the in-battle creature panel

    /// <summary>The creature panel "info", made on the screen's front layer the first time a creature is pressed.</summary>
    public PKMonsterDescript? moInfoGm;

    /// <summary>The skill tooltip card of that panel.</summary>
    public Node? skDesGm;

    /// <summary>The creature panel's name.</summary>
    public const string InfoName = "info";

    // Whether opening the panel paused a playback that was going on (closing resumes only that).
    private bool panelPaused;

    /// <summary>
    /// A press on a creature of the stage: index 0 to 8 for the left slots 1 to 9, 9 to 17 for the right ones. Opens
    /// the creature panel with that slot's unit record and parks the playback before its next step; a slot without
    /// a unit takes no press.
    /// </summary>
    public void canMonInfoClick(int index)
    {
        if (index is < 0 or > 17 || !isPking || pkOvering)
            return;
        var table = index < 9 ? monsterLeftList : monsterRightList;
        if (!table.TryGetValue(index % 9 + 1, out var unit))
            return;
        var panel = InfoPanel();
        panel.setData(unit);
        if (!panel.Node.ActiveSelf)
        {
            panelPaused = isGoPkAnim;
            isGoPkAnim = false;
            var shower = (UM ?? AppGlobal.UM)?.showGmScritp;
            if (shower != null)
                shower.showGM(panel.Node);
            else
                panel.Node.SetActive(true);
        }
        panel.Node.SetAsLastSibling();
    }

    /// <summary>Closes the creature panel and its skill tooltip (animated) and resumes a playback that waits in <see cref="pkStop"/>.</summary>
    public void closeMosInfoGm()
    {
        if (moInfoGm == null || !moInfoGm.Node.ActiveSelf)
            return;
        skDesGm?.SetActive(false);
        var closer = (UM ?? AppGlobal.UM)?.closeGmScritp;
        if (closer != null)
            closer.closeGM(moInfoGm.Node);
        else
            moInfoGm.Node.SetActive(false);
        Resume();
    }

    /// <summary>Hides the panel at once (a new fight starts with it closed).</summary>
    private void HidePanel()
    {
        skDesGm?.SetActive(false);
        moInfoGm?.Node.SetActive(false);
        panelPaused = false;
    }

    private void Resume()
    {
        if (!panelPaused)
            return;
        panelPaused = false;
        isGoPkAnim = true;
        if (pkStop)
        {
            pkStop = false;
            animOver();
        }
    }

    /// <summary>The creature panel, made (hidden) on first use.</summary>
    public PKMonsterDescript InfoPanel()
    {
        if (moInfoGm is { IsDestroyed: false } panel)
            return panel;
        var node = Templates.Create(PKMonsterDescript.TemplatePath, front is { IsDestroyed: false } ? front : Node);
        node.Name = InfoName;
        node.SetActive(false);
        moInfoGm = node.GetComponent<PKMonsterDescript>()!;
        skDesGm = moInfoGm.Ui.tooltip;
        moInfoGm.Ui.closeBt.OnClick += closeMosInfoGm;
        return moInfoGm;
    }

    /// <summary>Puts the press on every creature picture of the stage (index = slot − 1, plus 9 on the right), and a button.</summary>
    private static void WireCreaturePresses(PKControl pc, MoveControl stage)
    {
        foreach (var slot in stage.Slots.All)
        {
            var press = slot.Node.AddComponent<CreaturePress>();
            press.pc = pc;
            press.index = (slot.IsRight ? 9 : 0) + slot.Slot - 1;
            // A button too, after the press (which takes the pointer's down), so that the guide can point the player
            // at a creature: its tap runs the guide's step.
            var tap = slot.Node.AddComponent<Button>();
            tap.TargetGraphic = slot.Creature;
            tap.Transition = Transition.None;
        }
    }
}

/// <summary>A creature picture of the stage: pressing it (a tap or a hold) opens the creature panel.</summary>
public sealed class CreaturePress : Behaviour, IPointerDownHandler
{
    public PKControl pc = null!;
    public int index;

    public void OnPointerDown(PointerEvent e) => pc.canMonInfoClick(index);
}
