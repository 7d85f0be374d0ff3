/*
 * Builds the node tree behind showLoding and closeLoding and binds it as the Parts they reach
 * through Ui, so Bind has to run before either is called. The root stays active and just ldBg and
 * ldAn are hidden, because those calls and the delayed spinner routine switch the two nodes and
 * leave the root alone.
 */
using System.Numerics;
using Engine;

namespace Game.Core.UI;

public sealed partial class LodingUtil
{
    /// <summary>The loading overlay "loding": the light dimming "ldBg" and the card "ldAn" with the spinner and "加载中...", both hidden.</summary>
    public static LodingUtil Build(Node window)
    {
        var root = new Node("loding", window).Stretch();
        root.SortingOrder = Theme.LoadingOrder;
        var loding = root.AddComponent<LodingUtil>();
        var bg = ThemeBuild.Backdrop(root, "ldBg", Theme.LoadingDim);
        var an = new Node("ldAn", root).Place(0, 0, 200, 130);
        var card = ThemeBuild.Card(an, "card", Theme.ToastFill, rim: Theme.GoldDark, radius: Theme.Radius.Banner, border: Theme.Border.Hairline);
        // Input blocking is left to ldBg, which shows half a second before this card.
        card.RaycastTarget = false;
        card.Node.Stretch();
        var spin = ThemeBuild.Spinner(an, "spinner", 60);
        spin.Place(Anchor.Centre, 0, 14);
        var text = ThemeBuild.Text(an, "Text", "加载中...", Theme.SmallFontSize, Theme.Text);
        text.Node.Place(Anchor.Bottom, 0, 8, 180, 30);
        bg.Node.SetActive(false);
        an.SetActive(false);
        loding.Bind(new Parts(bg.Node, an));
        return loding;
    }
}
