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

        // The level emblem on the left.
        var column = ThemeBuild.Inset(box, "levelColumn");
        column.Node.SetAnchor(0, 1).SetPivot(0, 1);
        column.Node.SizeDelta = new Vector2(360, 470);
        column.Node.AnchoredPosition = new Vector2(30, -80);
        var ring = UiBuild.Picture(column.Node, "emblem", Theme.TitleTop);
        ring.GradientBottom = Theme.TitleBottom;
        ring.CornerRadius = 110;
        ring.BorderColor = Theme.Gold;
        ring.BorderThickness = 6;
        ring.RaycastTarget = false;
        ring.Node.SetAnchor(0.5f, 1);
        ring.Node.SizeDelta = new Vector2(220, 220);
        ring.Node.AnchoredPosition = new Vector2(0, -140);
        var inner = UiBuild.Picture(ring.Node, "inner", Color.Clear);
        inner.CornerRadius = 92;
        inner.BorderColor = Theme.Highlight.Fade(0.6f);
        inner.BorderThickness = 2;
        inner.RaycastTarget = false;
        inner.Node.Stretch(18, 18, 18, 18);
        ThemeBuild.Text(ring.Node, "caption", "当前食物链", Theme.SmallFontSize, Theme.TitleText).Node.AnchoredPosition = new Vector2(0, 52);
        p.shiwulianTxt = ThemeBuild.Text(ring.Node, "level", "1", 84, Theme.Highlight);
        p.shiwulianTxt.Bold = true;
        p.shiwulianTxt.Node.SizeDelta = new Vector2(200, 96);
        p.shiwulianTxt.Node.AnchoredPosition = new Vector2(0, -8);
        ThemeBuild.Text(ring.Node, "unit", "段", Theme.SmallFontSize + 2, Theme.TitleText).Node.AnchoredPosition = new Vector2(0, -64);
        // The chain of links under the emblem: the food chain the player climbs.
        for (int i = 0; i < 3; i++)
        {
            var link = UiBuild.Picture(column.Node, "link" + i, Color.Clear);
            link.CornerRadius = 12;
            link.BorderColor = i == 1 ? Theme.Highlight : Theme.GoldDark;
            link.BorderThickness = 4;
            link.RaycastTarget = false;
            link.Node.SetAnchor(0.5f, 1);
            link.Node.SizeDelta = new Vector2(46, 28);
            link.Node.AnchoredPosition = new Vector2(-50 + i * 50, -276);
        }
        p.nextLvTxt = ThemeBuild.Text(column.Node, "nextLvTxt", "", Theme.BodyFontSize, Theme.Text);
        p.nextLvTxt.Node.SetAnchor(0.5f, 1);
        p.nextLvTxt.Node.SizeDelta = new Vector2(330, 36);
        p.nextLvTxt.Node.AnchoredPosition = new Vector2(0, -320);
        var guardian = ThemeBuild.Text(column.Node, "guardian", "击败本段守护者即可晋级", Theme.SmallFontSize, Theme.MutedText);
        guardian.Node.SetAnchor(0.5f, 1);
        guardian.Node.SizeDelta = new Vector2(330, 30);
        guardian.Node.AnchoredPosition = new Vector2(0, -360);
        p.PkReslutTxt = ThemeBuild.Text(column.Node, "PkReslutTxt", "", Theme.SmallFontSize, Theme.Highlight);
        p.PkReslutTxt.Node.SetAnchor(0.5f, 1);
        p.PkReslutTxt.Node.SizeDelta = new Vector2(330, 70);
        p.PkReslutTxt.Node.AnchoredPosition = new Vector2(0, -410);
        p.PkReslutTxt.Node.SetActive(false);

        // The open level and the next opening, across the top right.
        var open = ThemeBuild.Inset(box, "openInfo");
        open.Node.SetAnchor(0, 1).SetPivot(0, 1);
        open.Node.SizeDelta = new Vector2(730, 74);
        open.Node.AnchoredPosition = new Vector2(414, -80);
        var openCaption = ThemeBuild.Text(open.Node, "caption", "已开放最高食物链:", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleLeft);
        openCaption.Node.Stretch(16, 0, 540, 0);
        p.nowLv = ThemeBuild.Text(open.Node, "nowLv", "-", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        p.nowLv.Node.Stretch(172, 0, 470, 0);
        p.openTime = ThemeBuild.Text(open.Node, "openTime", "", Theme.SmallFontSize, Theme.Text, Alignment.MiddleLeft);
        p.openTime.Node.Stretch(270, 0, 12, 0);

        // The level panel slides in from above each time the ladder shows.
        var level = ThemeBuild.Inset(box, "currentLvPanel");
        level.Node.SetAnchor(0, 1).SetPivot(0, 0.5f);
        level.Node.SizeDelta = new Vector2(730, 240);
        level.Node.AnchoredPosition = new Vector2(414, HiddenY);
        p.currentLvPanel = level.Node;
        var levelTitle = ThemeBuild.Text(level.Node, "title", "晋级之后", Theme.SmallFontSize + 2, Theme.Highlight, Alignment.UpperLeft);
        levelTitle.Node.Stretch(18, 196, 18, 12);
        p.currentShiwuLeve = ThemeBuild.Text(level.Node, "currentShiwuLeve", "", Theme.SmallFontSize + 1, Theme.Text, Alignment.UpperLeft);
        p.currentShiwuLeve.Node.Stretch(18, 10, 18, 46);

        // The fame slider and its verdict.
        var fameCaption = ThemeBuild.Text(box, "fameCaption", "名望", Theme.SmallFontSize + 2, Theme.Highlight, Alignment.MiddleLeft);
        fameCaption.Node.SetAnchor(0, 1).SetPivot(0, 0.5f);
        fameCaption.Node.SizeDelta = new Vector2(80, 30);
        fameCaption.Node.AnchoredPosition = new Vector2(414, -480);
        var slider = UiBuild.Slider(box, "MWNSlider");
        slider.Node.SetAnchor(0, 1).SetPivot(0, 0.5f);
        slider.Node.SizeDelta = new Vector2(640, 26);
        slider.Node.AnchoredPosition = new Vector2(490, -480);
        slider.Interactable = false;
        var track = slider.Node.FindChild("Background")!.GetComponent<Picture>()!;
        track.Color = Theme.Inset;
        track.CornerRadius = 13;
        track.BorderColor = Theme.GoldDark;
        track.BorderThickness = 2;
        var fill = slider.FillRect!.GetComponent<Picture>()!;
        fill.Color = Theme.PrimaryTop;
        fill.GradientBottom = Theme.PrimaryBottom;
        fill.CornerRadius = 13;
        slider.HandleRect!.SetActive(false);
        var verdict = ThemeBuild.Text(slider.Node, "MingWangText", "", Theme.SmallFontSize, Theme.Text);
        verdict.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 1);
        verdict.Node.SizeDelta = new Vector2(640, 56);
        verdict.Node.AnchoredPosition = new Vector2(0, -4);
        p.MWNSlider = slider;

        // The buttons along the bottom.
        var challenge = ThemeBuild.Button(box, "tiaozhan", "挑 战", ButtonKind.Primary, 240, 72);
        challenge.Node.SetAnchor(0, 0);
        challenge.Node.AnchoredPosition = new Vector2(210, 96);
        ThemeBuild.Caption(challenge).FontSize = Theme.TitleFontSize;
        challenge.Persistent.Add(p.tiaoZhan);
        p.tiaoZhanBt = challenge.Node;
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
            b.Node.SetAnchor(0, 0);
            b.Node.AnchoredPosition = new Vector2(540 + i * 220, 72);
            b.Persistent.Add(() => act(p));
        }

        BuildFameHelp(p, box);
        BuildBanner(p, box);
        return p;
    }

    /// <summary>The fame-help panel: why the challenge was refused and the three ways to fame.</summary>
    private static void BuildFameHelp(ShiWuLian p, Node box)
    {
        var help = ThemeBuild.Frame(box, "FameTipsPanel", 640, 330);
        ThemeBuild.TitleBar(help.Node, "名望不足");
        var text = ThemeBuild.Text(help.Node, "tips", "挑战食物链守护者需要足够的名望，\n可以通过以下方式获得名望：", Theme.BodyFontSize, Theme.Text);
        text.Node.SizeDelta = new Vector2(580, 90);
        text.Node.AnchoredPosition = new Vector2(0, 40);
        var captions = new[] { "冒险关卡", "每日活跃", "积分商店" };
        p.getFameList = new Button[3];
        for (int i = 0; i < 3; i++)
        {
            var b = ThemeBuild.Button(help.Node, "getFame" + i, captions[i], i == 0 ? ButtonKind.Primary : ButtonKind.Secondary, 170, 58);
            b.Node.SetAnchor(0.5f, 0);
            b.Node.AnchoredPosition = new Vector2(-190 + i * 190, 60);
            p.getFameList[i] = b;
        }
        var close = ThemeBuild.CloseButton(help.Node);
        close.Persistent.Add(() => help.Node.SetActive(false));
        help.Node.SetActive(false);
        p.FameTipsPanel = help.Node;
    }

    /// <summary>The level-up banner template: a tap catcher over the box with the ribbon "TextBG" and its text.</summary>
    private static void BuildBanner(ShiWuLian p, Node box)
    {
        var banner = UiBuild.Picture(box, "levelUpAnim", new Color(0, 0, 0, 120));
        banner.CornerRadius = Theme.PanelRadius;
        banner.Node.Stretch();
        var button = banner.Node.AddComponent<Button>();
        button.TargetGraphic = banner;
        button.Transition = Transition.None;
        var ribbon = UiBuild.Picture(banner.Node, "TextBG", Theme.TitleTop);
        ribbon.GradientBottom = Theme.TitleBottom;
        ribbon.CornerRadius = 20;
        ribbon.BorderColor = Theme.Highlight;
        ribbon.BorderThickness = 4;
        ribbon.RaycastTarget = false;
        ribbon.Node.SizeDelta = new Vector2(920, 190);
        ribbon.Node.AddComponent<Animator>()
            .AddClip("open", static n => AnimatorClips.PanelOpen(n))
            .AddClip("close", static n => AnimatorClips.PanelClose(n));
        var star = ThemeBuild.Text(ribbon.Node, "title", "晋 级 成 功", Theme.TitleFontSize + 6, Theme.Highlight);
        star.Bold = true;
        star.Node.SizeDelta = new Vector2(600, 50);
        star.Node.AnchoredPosition = new Vector2(0, 52);
        var text = ThemeBuild.Text(ribbon.Node, "Text", "", Theme.BodyFontSize, Theme.TitleText);
        text.Node.SizeDelta = new Vector2(860, 100);
        text.Node.AnchoredPosition = new Vector2(0, -22);
        var tap = ThemeBuild.Text(banner.Node, "tapHint", "点击任意位置继续", Theme.SmallFontSize, Theme.MutedText);
        tap.Node.SizeDelta = new Vector2(400, 30);
        tap.Node.AnchoredPosition = new Vector2(0, -130);
        banner.Node.SetActive(false);
        p.Anim = banner.Node;
    }
}
