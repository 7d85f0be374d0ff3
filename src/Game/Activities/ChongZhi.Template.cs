using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Activities;

public sealed partial class ChongZhi
{
    private static readonly (string Caption, string Glyph, Color Colour)[] Sources =
    [
        ("每日签到", "签", Theme.EmblemGreen), ("开服活动", "活", Theme.EmblemGold),
        ("邮件奖励", "邮", Theme.EmblemSky), ("冒险宝箱", "宝", Theme.EmblemOrchid),
    ];

    /// <summary>
    /// The recharge panel "chongzhi": the framed box "bg" titled "充值中心" with its close button, the diamond
    /// emblem, the notice "tips" that recharge is not offered in this build and the four ways to earn diamonds.
    /// </summary>
    public static ChongZhi BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, PanelName, "充值中心", 760, 540, closeButton: true);
        var panel = frame.Root.AddComponent<ChongZhi>();
        frame.Close!.Persistent.Add(panel.close);
        var box = frame.Box;

        var emblem = UiBuild.Picture(box, "zuanShi", Color.White, Game.Core.Data.BundledArt.Get("shop_gem"));
        emblem.RaycastTarget = false;
        emblem.Node.Place(0, 120, 128, 128);

        var tips = ThemeBuild.Text(box, "tips", NotOfferedText, Theme.TitleFontSize, Theme.Highlight);
        tips.Bold = true;
        tips.Node.Place(0, 20, 680, 44);
        var more = ThemeBuild.Text(box, "des", "钻石可以通过以下方式获得，快去看看吧！", Theme.BodyFontSize - 2, Theme.MutedText);
        more.Node.Place(0, -28, 680, 36);

        var row = new Node("sources", box).Place(0, -140, 680, 130);
        var layout = row.AddComponent<HorizontalLayout>();
        layout.Spacing = 20;
        foreach (var (caption, glyph, colour) in Sources)
        {
            var cell = ThemeBuild.Inset(row, caption);
            cell.Node.Place(0, 0, 150, 130);
            var disc = ThemeBuild.Coin(cell.Node, "icon", 60, colour, colour.Fade(0.6f));
            disc.Node.Place(Anchor.Centre, 0, 18);
            ThemeBuild.Text(disc.Node, "Text", glyph, Theme.BodyFontSize, Color.White).Node.Stretch();
            var text = ThemeBuild.Text(cell.Node, "caption", caption, Theme.SmallFontSize, Theme.Text);
            text.Node.Place(0, -40, 150, 30);
        }
        return panel;
    }
}
