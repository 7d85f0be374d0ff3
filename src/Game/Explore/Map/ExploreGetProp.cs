using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Explore.Map;

/// <summary>
/// An item's pick-up ("effect/GetProp") where it was found: a game item's picture with the count beside it springs
/// up, rises and fades; a story item's picture flies to the bag button of the item bar. 0.6 s after it starts it hands over to the next pick-up of the map's queue while its own motion runs on
/// for up to 1.5 s.
/// </summary>
public sealed class ExploreGetProp : Screen<ExploreGetProp.Parts>
{
    /// <summary>The item's picture, its count and the glow behind it.</summary>
    public sealed record Parts(Picture wpImg, Label count, Picture glow, CanvasGroup group);

    public const string TemplatePath = "effect/GetProp";
    public const float HandOver = 0.6f, Seconds = 1.5f;

    public void Play(MapInfo map, MapInfo.WpInfo entry)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(entry);
        Ui.wpImg.Sprite = entry.sprite;
        if (!entry.isReal && Explore.Instance is { } run)
        {
            GetPorpToPosition(map, run);
            return;
        }
        Ui.count.Text = entry.ct.Length > 0 ? "×" + entry.ct : "";
        Node.Scale = new Vector2(0.4f);
        Node.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
        Node.MoveLocalY(Node.LocalPosition.Y + 150, Seconds).SetEase(Ease.OutSine);
        Ui.group.FadeTo(0f, 0.5f).SetDelay(Seconds - 0.5f).OnComplete(() => Node.Destroy(Node));
        Invoke(() => map.PropEffect(true), HandOver);
    }

    /// <summary>A story item flies from where it was found to the bag button, swelling, and fades out as it arrives.</summary>
    private void GetPorpToPosition(MapInfo map, Explore run)
    {
        var from = Node.CanvasPosition;
        var to = run.propBar.Ui.beiBaoTf.Node.CanvasPosition;
        Node.SetParent(run.Ui.UILayer);
        Node.CanvasPosition = from;
        Ui.count.Text = "";
        Ui.group.Alpha = 0;
        Node.Scale = new Vector2(0.4f);
        Node.ScaleTo(1.2f, 1f);
        Tween.To(() => Node.CanvasPosition, v => Node.CanvasPosition = v, to, FlightSeconds).SetEase(Ease.InOutSine).SetTarget(Node);
        Ui.group.FadeTo(1f, 0.3f);
        Invoke(() => Ui.group.FadeTo(0f, 0.2f).OnComplete(() => Node.Destroy(Node)), FlightSeconds - 0.2f);
        Invoke(() =>
        {
            if (!map.IsDestroyed)
                map.PropEffect(true);
        }, HandOver);
    }

    public const float FlightSeconds = 1.5f;

    public static ExploreGetProp BuildTemplate(Node parent)
    {
        var root = new Node("GetProp", parent).Place(0, 40, 96, 96);
        var group = root.AddComponent<CanvasGroup>();
        var glow = ThemeBuild.Glow(root, "glow", Theme.ChestGlow, RewardArt.Rays, 0, 0, 160, 160);
        var img = UiBuild.Picture(root, "wpImg", Color.White);
        img.RaycastTarget = false;
        img.PreserveAspect = true;
        img.Node.Place(0, 0, 80, 80);
        var count = ThemeBuild.Text(root, "count", "", Theme.BodyFontSize, Theme.Highlight);
        count.Node.Place(Anchor.Right, 40, -20, 80, 36);
        var pick = root.AddComponent<ExploreGetProp>();
        pick.Bind(new Parts(img, count, glow, group));
        return pick;
    }
}
