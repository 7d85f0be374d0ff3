using System.Numerics;
using Engine;
using Game.Battle;
using Game.Core.UI;

namespace Game.Creatures;

/// <summary>The painted pictures of the creature panel's growth comparison: the green rise and the red fall arrows.</summary>
public static class EquipArt
{
    public static Sprite ArrowUp => PaintedArt.Get("equip/arrowUp", () => Arrow(up: true));

    public static Sprite ArrowDown => PaintedArt.Get("equip/arrowDown", () => Arrow(up: false));

    private static Sprite Arrow(bool up)
    {
        const int n = 48;
        var c = new SpriteCanvas(n, n).Clear(Color.Clear);
        var (rim, face, glint) = up
            ? (new Color(10, 90, 50), new Color(0, 215, 146), new Color(170, 255, 215))
            : (new Color(110, 20, 30), new Color(235, 84, 99), new Color(255, 190, 195));
        // Canvas rows run downwards: the rise arrow points to row 0.
        Vector2[] Shape(float grow) =>
        [
            new(24, 3 - grow), new(45 + grow, 25), new(33 + grow, 25), new(33 + grow, 45 + grow),
            new(15 - grow, 45 + grow), new(15 - grow, 25), new(3 - grow, 25),
        ];
        Vector2[] Flip(Vector2[] pts) => up ? pts : [.. pts.Select(p => new Vector2(p.X, n - 1 - p.Y))];
        ResultArt.FillPolygon(c, Flip(Shape(1.5f)), rim);
        ResultArt.FillPolygon(c, Flip(Shape(0)), face);
        c.FillRect(19, up ? 27 : 5, 4, 16, glint.Fade(0.7f));
        return c.ToSprite(up ? "equipArrowUp" : "equipArrowDown");
    }
}

/// <summary>A press-and-hold explanation: pressing the control shows its tip, letting go hides it.</summary>
public sealed class HoldTip : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Node? tip;

    public void OnPointerDown(PointerEvent e) => tip?.SetActive(true);

    public void OnPointerUp(PointerEvent e) => tip?.SetActive(false);
}

/// <summary>
/// Hides the creature panel's item dialog and its small panels when the creature panel goes: reopened, the panel
/// shows another creature, and a dialog left open would act on it.
/// </summary>
public sealed class CreaturePanelReset : Behaviour
{
    public Node?[] panels = [];

    protected override void OnDisable()
    {
        foreach (var p in panels)
            if (p is { IsDestroyed: false })
                p.SetActive(false);
    }
}
