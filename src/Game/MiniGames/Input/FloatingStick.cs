using Engine;
using Game.Core.UI;

namespace Game.MiniGames.Input;

/// <summary>The floating joystick's template: a ring with its knob, hidden until a finger lands outside the excluded controls.</summary>
public static class FloatingStick
{
    /// <summary>Builds "joyStick" under the parent; touches on the excluded nodes never move it.</summary>
    public static Eat_JoyStick Build(Node parent, params Node[] excluded)
    {
        ArgumentNullException.ThrowIfNull(excluded);
        var stickBase = ThemeBuild.Card(parent, "joyStick", Theme.CloudTint, rim: Theme.Gold, radius: Theme.Radius.Round);
        stickBase.RaycastTarget = false;
        stickBase.Node.Place(Anchor.BottomLeft, 200, 200, 160, 160, Anchor.Centre);
        var knob = ThemeBuild.Coin(stickBase.Node, "knob", 70, Theme.PrimaryTop, Theme.PrimaryBottom);
        knob.Node.Place(Anchor.Centre, 0, 0, 70, 70);
        knob.Node.SetAsFirstSibling();
        stickBase.Node.AddComponent<CanvasGroup>().Alpha = 0;
        var stick = stickBase.Node.AddComponent<Eat_JoyStick>();
        stick.rects.AddRange(excluded);
        return stick;
    }
}
