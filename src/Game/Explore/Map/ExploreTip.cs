using Engine;
using Game.Core.UI;

namespace Game.Explore.Map;

/// <summary>
/// A rising tip ("dialog/GetTips") under the run's tip place: a dark strip with a line of rich text that fades in,
/// rises and fades out, then goes. The map shows them one every <see cref="Interval"/> seconds.
/// </summary>
public sealed class ExploreTip : Screen<ExploreTip.Parts>
{
    /// <summary>The tip's strip, its text and the group that fades it.</summary>
    public sealed record Parts(Picture strip, Label content, CanvasGroup group);

    public const string TemplatePath = "dialog/GetTips";
    public const float Interval = 0.5f, RiseTo = 220f, RiseSeconds = 1.5f;

    /// <summary>Shows the tip: alpha to 1 over 0.1 s, to 0 over 0.3 s after 1.1 s, while it rises to 220 and goes.</summary>
    public void Rise()
    {
        var group = Ui.group;
        Node.SetActive(true);
        group.Alpha = 0;
        group.FadeTo(1f, 0.1f).OnComplete(() => group.FadeTo(0f, 0.3f).SetDelay(1.1f).SetEase(Ease.InSine));
        Node.MoveLocalY(RiseTo, RiseSeconds).SetEase(Ease.InSine).OnComplete(() => Node.Destroy(Node));
    }

    public static ExploreTip BuildTemplate(Node parent)
    {
        var strip = ThemeBuild.Card(parent, "GetTips", Theme.MapPlate, rim: Theme.GoldDark, radius: Theme.Radius.Round, border: Theme.Border.Hairline);
        strip.RaycastTarget = false;
        strip.Node.Place(0, 0, 420, 44);
        var group = strip.Node.AddComponent<CanvasGroup>();
        var content = ThemeBuild.Text(strip.Node, "content", "", Theme.SmallFontSize + 2, Theme.Text);
        content.RichText = true;
        content.Node.Stretch(12, 0, 12, 0);
        var tip = strip.Node.AddComponent<ExploreTip>();
        tip.Bind(new Parts(strip, content, group));
        return tip;
    }
}
