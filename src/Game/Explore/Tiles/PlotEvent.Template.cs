using Engine;
using Game.Core.UI;

namespace Game.Explore.Tiles;

public sealed partial class PlotEvent
{
    /// <summary>
    /// The guide overlay "Plot": over the whole screen the black background of the opening scene with the chapter's
    /// title, the dark shade the light lifts, the knocking effect, the magic ball (a button that glows, with its tap
    /// hint and text), and the guide layer with a clear tap blocker and the glowing highlight frame. All but the guide
    /// layer start hidden; the guide layer shows while a highlight stands.
    /// </summary>
    public static PlotEvent BuildTemplate(Node parent)
    {
        var root = new Node("Plot", parent).Stretch();
        var blackG = UiBuild.Picture(root, "blackG", Color.Black);
        blackG.RaycastTarget = false;
        blackG.Node.Stretch();
        blackG.Node.SetActive(false);
        var shady = UiBuild.Picture(root, "shady", Theme.Vignette, ExploreArt.Get("vignette"));
        shady.RaycastTarget = false;
        shady.Node.Stretch();
        shady.Node.SetActive(false);

        var title = new Node("Chapter_1", root).Place(Anchor.Top, 0, -150, 720, 140);
        var line = ThemeBuild.Text(title, "chapter", "第一章", Theme.TitleFontSize, Theme.Gold);
        line.Node.Place(Anchor.Top, 0, 0, 720, 44);
        var name = ThemeBuild.Text(title, "name", "迷雾洞窟", 54, Theme.Highlight);
        name.Bold = true;
        name.Node.Place(Anchor.Bottom, 0, 0, 720, 80);
        title.SetActive(false);

        var knock = new Node("shootEff", root).Place(Anchor.Centre, 0, 0, 0, 0).AddComponent<ParticleEmitter>();
        knock.Sprite = ExploreArt.Get("dust");
        knock.Color = Theme.Dust;
        knock.Burst = 30;
        knock.Speed = new ValueRange(60, 200);
        knock.Size = new ValueRange(16, 34);
        knock.Lifetime = new ValueRange(0.5f, 1f);
        knock.Spread = 360;
        knock.Node.SetActive(false);

        var ball = UiBuild.Picture(root, "magBall", Color.White, ExploreArt.Get("magicball"));
        ball.PreserveAspect = true;
        ball.Node.Place(Anchor.Centre, 360, -40, 150, 150);
        var ballButton = ball.Node.AddComponent<Button>();
        var hint = UiBuild.Picture(ball.Node, "tapHint", Color.White, ExploreArt.Get("guidehand"));
        hint.RaycastTarget = false;
        hint.PreserveAspect = true;
        hint.Node.Place(Anchor.BottomRight, 20, -40, 90, 90);
        hint.Node.ScaleTo(1.15f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        ball.Node.SetActive(false);
        var tips = ThemeBuild.Text(root, "ballTips", "点击魔法球", Theme.BodyFontSize, Theme.Highlight);
        tips.Node.Place(Anchor.Centre, 360, -150, 300, 40);
        tips.Node.SetActive(false);

        var panel = new Node("GuidePanel", root).Stretch();
        var blocker = UiBuild.Picture(panel, "blocker", Theme.GuideShade);
        blocker.Node.Stretch();
        var frame = UiBuild.Picture(panel, "GuideBt", Theme.GuideFrameFill);
        frame.BorderColor = Theme.Highlight;
        frame.BorderThickness = Theme.Border.Heavy;
        frame.CornerRadius = Theme.Radius.Chip;
        frame.Node.Place(Anchor.Centre, 0, 0, 128, 128);
        var frameButton = frame.Node.AddComponent<Button>();
        frameButton.Transition = Transition.None;
        frame.Node.ScaleTo(1.08f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        panel.SetActive(false);

        var plot = root.AddComponent<PlotEvent>();
        plot.Bind(new Parts(title, blackG, shady, ballButton, hint.Node, tips, knock, panel, blocker, frameButton));
        return plot;
    }
}
