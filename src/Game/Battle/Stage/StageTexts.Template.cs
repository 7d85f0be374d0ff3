using Engine;
using Game.Core.UI;

namespace Game.Battle.Stage;

public sealed partial class StageTexts
{
    /// <summary>The floating word: pale blue-white bold text with a dark outline.</summary>
    public static Node BuildShanBiTxt(Node parent)
    {
        var root = new Node("shanBiTxt", parent).Place(0, 0, 260, 70);
        var label = ThemeBuild.Text(root, "Text", "", 40, Theme.DodgeWord);
        label.Bold = true;
        label.Wrap = false;
        label.OutlineColor = Theme.DodgeOutline;
        label.OutlineWidth = 3;
        label.RaycastTarget = false;
        label.Node.Stretch();
        NodeParts.Carry(root, new FloatingWord(label));
        return root;
    }

    /// <summary>The stat-up picture: a green rising arrow over a glow at the centre, its text (when it has one) to the right.</summary>
    public static Node BuildQvAttUp(Node parent)
    {
        var root = new Node("qvAttUp", parent).Place(0, 0, 300, 80);
        var arrow = UiBuild.Picture(root, "arrow", Color.White, AttUpArrow);
        arrow.RaycastTarget = false;
        arrow.Node.Place(0, 0, 72, 72);
        var label = ThemeBuild.Text(root, "Text", "", 34, Theme.BoostWord, Alignment.MiddleLeft);
        label.Bold = true;
        label.Wrap = false;
        label.OutlineColor = Theme.BoostOutline;
        label.OutlineWidth = 3;
        label.RaycastTarget = false;
        label.Node.Place(Anchor.Centre, 40, 0, 200, 60, pivot: Anchor.Left);
        NodeParts.Carry(root, new FloatingWord(label));
        return root;
    }

    private static Sprite AttUpArrow => Game.Core.Data.BundledArt.Get("battle_attup");
}
