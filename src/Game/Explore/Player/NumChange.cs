using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Explore.Player;

/// <summary>
/// The small number that rises from the explorer when its HP or MP change ("Hp -20%"), and the short tips that rise
/// from an object. It grows to twice its size, rises and fades, and removes itself when the rise ends.
/// </summary>
public sealed partial class NumChange : Screen<NumChange.Parts>
{
    /// <summary>The pop-up's text.</summary>
    public sealed record Parts(Label inText);

    public const string TemplatePath = "effect/NumChange";
    public const float RiseSeconds = 1.5f;

    /// <summary>A change of HP (<paramref name="isHp"/>) or MP: "Hp " or "Mp ", the change and "%".</summary>
    public void Init(bool isHp, string damage)
    {
        var text = Ui.inText;
        text.Color = (isHp ? Theme.HpChange : Theme.MpChange) with { A = 0 };
        text.Text = (isHp ? "Hp " : "Mp ") + damage + "%";
        Animate(200f, 0f);
    }

    /// <summary>A tip in the given colour with a black outline, starting 40 units up.</summary>
    public void ShowString(string content, Color color)
    {
        var text = Ui.inText;
        text.Color = color with { A = 0 };
        text.OutlineColor = Color.Black;
        text.Text = content ?? "";
        Animate(250f, 40f);
    }

    private void Animate(float height, float lift)
    {
        var node = Node;
        var text = Ui.inText;
        node.AnchoredPosition += new Vector2(0, lift);
        node.ScaleTo(2f, 0.4f).SetEase(Ease.Flash);
        node.MoveLocalY(height, RiseSeconds).SetEase(Ease.Flash).OnComplete(() => Node.Destroy(node));
        text.FadeTo(1f, 0.4f);
        text.FadeTo(0f, 0.5f).SetDelay(0.6f);
    }
}
