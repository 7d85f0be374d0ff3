using System.Numerics;
using Engine;

namespace Game.Explore.Player;

public sealed partial class playerWlcMove
{
    /// <summary>Faces a direction ("up", "down", "left", "right") and plays its walk; the same facing again changes nothing.</summary>
    public void SetAnim(string dir)
    {
        if (dir == currentAnim)
            return;
        currentAnim = dir;
        var ui = Ui;
        switch (dir)
        {
            case "left":
            case "right":
                ui.ver.RotationY = dir == "left" ? 180 : 0;
                ui.fireEffect.Node.AnchoredPosition = dir == "left" ? FireLeft : FireRight;
                Show(ui.ver, ui.verAnim);
                break;
            case "down":
                ui.fireEffect.Node.AnchoredPosition = FireRight;
                Show(ui.down, ui.downAnim);
                break;
            case "up":
                ui.fireEffect.Node.AnchoredPosition = FireLeft;
                Show(ui.up, ui.upAnim);
                break;
        }
    }

    private void Show(Node view, Animator animator)
    {
        var ui = Ui;
        ui.up.SetActive(view == ui.up);
        ui.down.SetActive(view == ui.down);
        ui.ver.SetActive(view == ui.ver);
        animator.SetTrigger(Run);
    }

    /// <summary>Stands still in the facing it had; the next facing always applies.</summary>
    public void SetIdle()
    {
        var ui = Ui;
        var animator = currentAnim switch
        {
            "up" => ui.upAnim,
            "down" => ui.downAnim,
            "left" or "right" => ui.verAnim,
            _ => null,
        };
        animator?.SetTrigger(Idle);
        currentAnim = "";
    }

    /// <summary>Fades the piece out over <paramref name="seconds"/>, puts its torch out and takes the map's input away.</summary>
    public void Invisible(float seconds)
    {
        Ui.group.FadeTo(0f, seconds);
        Ui.fireEffect.Enabled = false;
        Map?.exTouchLayer.closeTouch();
    }

    /// <summary>Fades the piece back in over 0.5 s, lights its torch and gives the map its input back.</summary>
    public void Form()
    {
        Ui.group.FadeTo(1f, 0.5f);
        Ui.fireEffect.Enabled = true;
        if (Map is { } map)
            map.exTouchLayer.canTouch = true;
    }

    /// <summary>The piece strikes towards a neighbouring cell: right 0°, left 180°, below −90°, above 90°.</summary>
    public void NormalAttack(int index)
    {
        if (Map is not { } map)
            return;
        int row = index / map.map_Col, col = index % map.map_Col;
        float angle = col > selfCol ? 0 : col < selfCol ? 180 : row > selfRow ? -90 : 90;
        var strike = Ui.normalAttack;
        strike.Node.Rotation = angle;
        strike.Play();
    }
}
