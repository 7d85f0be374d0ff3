using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Pvp;

public sealed partial class ShiWuLian
{
    /// <summary>
    /// The ladder panel "shiWuLian", hidden: the framed box "bg" titled "食物链" with its close button "close"; on the
    /// left the level emblem (the level, the next level's caption, the last win's gains); on the right the open level
    /// and the next opening, the sliding level panel with what the next level brings, the fame slider with its verdict
    /// "MingWangText"; along the bottom the challenge button "tiaozhan", the study, the fame purchase and the top
    /// world; the fame-help panel "FameTipsPanel" (hidden) and the level-up banner template "levelUpAnim" (hidden).
    /// </summary>
    public static ShiWuLian BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, PanelName, "食物链", 1180, 680, closeButton: true);
        frame.Root.SetActive(false);
        var p = frame.Root.AddComponent<ShiWuLian>();
        var box = frame.Box;
        frame.Close!.Persistent.Add(p.close);
        // The close button and the challenge button stand on the panel itself ("shiWuLian/close",
        // "shiWuLian/tiaozhan"), over the box's top-right corner and its bottom row, where the tutorial finds them.
        frame.Close.Node.SetParent(frame.Root);
        frame.Close.Node.Place(Anchor.Centre, 1180 / 2 - 14, 680 / 2 - 14, pivot: Anchor.Centre);

        // The level emblem on the left.
        var column = ThemeBuild.Inset(box, "levelColumn");
        column.Node.Place(Anchor.TopLeft, 30, -80, 360, 470);
        var ring = ThemeBuild.Coin(column.Node, "emblem", 220, Theme.TitleTop, Theme.TitleBottom, border: Theme.Border.Heavy);
        ring.Node.Place(Anchor.Top, 0, -140, pivot: Anchor.Centre);
        var inner = ThemeBuild.Card(ring.Node, "inner", Color.Clear, rim: Theme.Highlight.Fade(0.6f), radius: Theme.Radius.Round);
        inner.RaycastTarget = false;
        inner.Node.Stretch(18, 18, 18, 18);
        ThemeBuild.Text(ring.Node, "caption", "当前食物链", Theme.SmallFontSize, Theme.TitleText).Node.Place(Anchor.Centre, 0, 52);
        var shiwulianTxt = ThemeBuild.Text(ring.Node, "level", "1", 84, Theme.Highlight);
        shiwulianTxt.Bold = true;
        shiwulianTxt.Node.Place(0, -8, 200, 96);
        ThemeBuild.Text(ring.Node, "unit", "段", Theme.SmallFontSize + 2, Theme.TitleText).Node.Place(Anchor.Centre, 0, -64);
        // The chain of links under the emblem: the food chain the player climbs.
        for (int i = 0; i < 3; i++)
        {
            var link = ThemeBuild.Card(column.Node, "link" + i, Color.Clear, rim: i == 1 ? Theme.Highlight : Theme.GoldDark, border: Theme.Border.Heavy);
            link.RaycastTarget = false;
            link.Node.Place(Anchor.Top, -50 + i * 50, -276, 46, 28, pivot: Anchor.Centre);
        }
        var nextLvTxt = ThemeBuild.Text(column.Node, "nextLvTxt", "", Theme.BodyFontSize, Theme.Text);
        nextLvTxt.Node.Place(Anchor.Top, 0, -320, 330, 36, pivot: Anchor.Centre);
        var guardian = ThemeBuild.Text(column.Node, "guardian", "击败本段守护者即可晋级", Theme.SmallFontSize, Theme.MutedText);
        guardian.Node.Place(Anchor.Top, 0, -360, 330, 30, pivot: Anchor.Centre);
        var pkResult = ThemeBuild.Text(column.Node, "PkReslutTxt", "", Theme.SmallFontSize, Theme.Highlight);
        pkResult.Node.Place(Anchor.Top, 0, -410, 330, 70, pivot: Anchor.Centre);
        pkResult.Node.SetActive(false);

        // The open level and the next opening, across the top right.
        var open = ThemeBuild.Inset(box, "openInfo");
        open.Node.Place(Anchor.TopLeft, 414, -80, 730, 74);
        var openCaption = ThemeBuild.Text(open.Node, "caption", "已开放最高食物链:", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleLeft);
        openCaption.Node.Stretch(16, 0, 540, 0);
        var nowLv = ThemeBuild.Text(open.Node, "nowLv", "-", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        nowLv.Node.Stretch(172, 0, 470, 0);
        var openTime = ThemeBuild.Text(open.Node, "openTime", "", Theme.SmallFontSize, Theme.Text, Alignment.MiddleLeft);
        openTime.Node.Stretch(270, 0, 12, 0);

        // The level panel slides in from above each time the ladder shows.
        var level = ThemeBuild.Inset(box, "currentLvPanel");
        level.Node.Place(Anchor.TopLeft, 414, HiddenY, 730, 240, pivot: Anchor.Left);
        var levelTitle = ThemeBuild.Text(level.Node, "title", "晋级之后", Theme.SmallFontSize + 2, Theme.Highlight, Alignment.UpperLeft);
        levelTitle.Node.Stretch(18, 196, 18, 12);
        var currentShiwuLeve = ThemeBuild.Text(level.Node, "currentShiwuLeve", "", Theme.SmallFontSize + 1, Theme.Text, Alignment.UpperLeft);
        currentShiwuLeve.Node.Stretch(18, 10, 18, 46);

        // The fame slider and its verdict.
        var fameCaption = ThemeBuild.Text(box, "fameCaption", "名望", Theme.SmallFontSize + 2, Theme.Highlight, Alignment.MiddleLeft);
        fameCaption.Node.Place(Anchor.TopLeft, 414, -480, 80, 30, pivot: Anchor.Left);
        var fame = ThemeBuild.ReadOnlyBar(box, "MWNSlider", Theme.Inset, Theme.PrimaryTop, Theme.PrimaryBottom, Theme.GoldDark, Theme.Border.Thin);
        var slider = fame.Slider;
        slider.Node.Place(Anchor.TopLeft, 490, -480, 640, 26, pivot: Anchor.Left);
        var verdict = ThemeBuild.Text(slider.Node, "MingWangText", "", Theme.SmallFontSize, Theme.Text);
        verdict.Node.Place(Anchor.Bottom, 0, -4, 640, 56, pivot: Anchor.Top);

        // The buttons along the bottom.
        var challenge = ThemeBuild.Button(frame.Root, "tiaozhan", "挑 战", ButtonKind.Primary, 240, 72);
        challenge.Node.Place(Anchor.Centre, 210 - 1180 / 2, 96 - 680 / 2, pivot: Anchor.Centre);
        ThemeBuild.Caption(challenge).FontSize = Theme.TitleFontSize;
        challenge.Persistent.Add(p.tiaoZhan);
        var row = new (string Name, string Caption, ButtonKind Kind, Action<ShiWuLian> Act)[]
        {
            ("study", "观摩守护战", ButtonKind.Secondary, s => s.shiwulianStudy()),
            ("buyFame", "购买名望", ButtonKind.Secondary, s => s.openXinMW()),
            ("dingDuan", "顶端世界", ButtonKind.Secondary, s => s.openDingDuan()),
        };
        for (int i = 0; i < row.Length; i++)
        {
            var (name, caption, kind, act) = row[i];
            var b = ThemeBuild.Button(box, name, caption, kind, 200, 58);
            b.Node.Place(Anchor.BottomLeft, 540 + i * 220, 72, pivot: Anchor.Centre);
            b.Persistent.Add(() => act(p));
        }

        var (help, getFame) = BuildFameHelp(box);
        p.Bind(new Parts(shiwulianTxt, nextLvTxt, pkResult, nowLv, openTime, level.Node, currentShiwuLeve, slider, verdict, challenge.Node,
            help, getFame, BuildBanner(box)));
        return p;
    }

    /// <summary>The fame-help panel: why the challenge was refused and the three ways to fame.</summary>
    private static (Node Help, Button[] GetFame) BuildFameHelp(Node box)
    {
        var help = ThemeBuild.Frame(box, "FameTipsPanel", 640, 330);
        ThemeBuild.TitleBar(help.Node, "名望不足");
        var text = ThemeBuild.Text(help.Node, "tips", "挑战食物链守护者需要足够的名望，\n可以通过以下方式获得名望：", Theme.BodyFontSize, Theme.Text);
        text.Node.Place(0, 40, 580, 90);
        var captions = new[] { "冒险关卡", "每日活跃", "积分商店" };
        var getFame = new Button[3];
        for (int i = 0; i < 3; i++)
        {
            var b = ThemeBuild.Button(help.Node, "getFame" + i, captions[i], i == 0 ? ButtonKind.Primary : ButtonKind.Secondary, 170, 58);
            b.Node.Place(Anchor.Bottom, -190 + i * 190, 60, pivot: Anchor.Centre);
            getFame[i] = b;
        }
        var close = ThemeBuild.CloseButton(help.Node);
        close.Persistent.Add(() => help.Node.SetActive(false));
        help.Node.SetActive(false);
        return (help.Node, getFame);
    }

    /// <summary>A level-up banner's parts: its tap catcher, the ribbon's open and close clips and the ribbon's text.</summary>
    public sealed record BannerParts(Button Tap, Animator Ribbon, Label Text);

    /// <summary>The level-up banner template: a tap catcher over the box with the ribbon "TextBG" and its text.</summary>
    private static RowTemplate<BannerParts> BuildBanner(Node box)
    {
        var banner = ThemeBuild.Card(box, "levelUpAnim", Theme.DimLight, radius: Theme.Radius.Panel);
        banner.Node.Stretch();
        var button = banner.Node.AddComponent<Button>();
        button.TargetGraphic = banner;
        button.Transition = Transition.None;
        var ribbon = ThemeBuild.Card(banner.Node, "TextBG", Theme.TitleTop, Theme.TitleBottom, Theme.Highlight, Theme.Radius.Banner, Theme.Border.Heavy);
        ribbon.RaycastTarget = false;
        ribbon.Node.Place(0, 0, 920, 190);
        var clips = ribbon.Node.AddComponent<Animator>()
            .AddClip("open", static n => AnimatorClips.PanelOpen(n))
            .AddClip("close", static n => AnimatorClips.PanelClose(n));
        var star = ThemeBuild.Text(ribbon.Node, "title", "晋 级 成 功", Theme.TitleFontSize + 6, Theme.Highlight);
        star.Bold = true;
        star.Node.Place(0, 52, 600, 50);
        var text = ThemeBuild.Text(ribbon.Node, "Text", "", Theme.BodyFontSize, Theme.TitleText);
        text.Node.Place(0, -22, 860, 100);
        var tap = ThemeBuild.Text(banner.Node, "tapHint", "点击任意位置继续", Theme.SmallFontSize, Theme.MutedText);
        tap.Node.Place(0, -130, 400, 30);
        return RowTemplate<BannerParts>.Of(banner.Node, new BannerParts(button, clips, text));
    }
}
