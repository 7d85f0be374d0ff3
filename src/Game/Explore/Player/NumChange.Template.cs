using Engine;
using Game.Core.UI;

namespace Game.Explore.Player;

public sealed partial class NumChange
{
    /// <summary>The pop-up: one bold outlined line, clear until it starts, letting taps through.</summary>
    public static NumChange BuildTemplate(Node parent)
    {
        var text = ThemeBuild.Text(parent, "NumChange", "", Theme.BodyFontSize, Color.Clear);
        text.Bold = true;
        text.Wrap = false;
        text.OutlineWidth = 2;
        text.Node.Place(0, 0, 320, 40);
        var pop = text.Node.AddComponent<NumChange>();
        pop.Bind(new Parts(text));
        return pop;
    }
}
