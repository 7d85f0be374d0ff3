/*
 * Builds the node tree that the controller later drives, plus the separate boss banner that is
 * created once per boss fight. The tree grows top down, then the controller is added to the root,
 * the buttons are wired to its methods, and Bind hands it the references it works through. Text,
 * sprites and visibility set here are only starting values: startPK and Loading overwrite them for
 * each fight. Band and NameBlockOf hold the layout that the banners and the two sides share.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Battle;

public sealed partial class PKControl
{
    public const string TemplatePath = "PkEvent";

    /// <summary>The battle screen's object under "Window".</summary>
    public const string ScreenName = "PkEvent";

    /// <summary>The battle screen's parts: the stage and the battle view, its HUD and the result panel.</summary>
    public sealed record Parts(MoveControl MC, Node pkView, Picture bgPicture, Label huiheTxt, NameBlock[] nameTxts, Picture dayStateImg,
        Label dayStateDes, Label jiaSuTxt, Node skipGm, Node gongLvBt, Node nightDayImg, Animator pkLoad, ResultParts Result);

    /// <summary>A side's name block: the player's name and the formation.</summary>
    public sealed record NameBlock(Node Root, Label Player, Label Formation);

    /// <summary>
    /// Builds the battle screen (hidden until a fight starts): the battle view with its background and the stage,
    /// the round counter, the two name blocks, the day or night indicator, the speed, skip and guide buttons, the
    /// night banner and the loading curtain.
    /// </summary>
    public static PKControl BuildTemplate(Node parent)
    {
        var root = new Node(ScreenName, parent).Stretch();
        root.SetActive(false);
        var view = new Node("pkView", root).Stretch();
        // startPK replaces this picture for each fight with Background(Math.Max(1, bgIndex) - 1),
        // so indexes 0 and 1 both give this same one.
        var bg = UiBuild.Picture(view, "bgView", Color.White, BattleArt.Background(0));
        bg.Node.Stretch();
        var stage = MoveControl.BuildStage(view);

        var hud = new Node("hud", view).Stretch();
        var round = ThemeBuild.Frame(hud, "huihe", 230, 54);
        round.RaycastTarget = false;
        round.Node.Place(Anchor.Top, 0, -10);
        // The label is a child of the frame, so the round end can scale the text from 3 to 1 while
        // the frame keeps its size.
        var roundText = ThemeBuild.Text(round.Node, "huiheTxt", RoundText(1), Theme.BodyFontSize + 2, Theme.TitleText);
        roundText.Bold = true;
        roundText.OutlineColor = Theme.TextOutline;
        roundText.Node.Stretch();

        var left = NameBlockOf(hud, "nameLeft", false);
        var right = NameBlockOf(hud, "nameRight", true);

        var dayIcon = UiBuild.Picture(hud, "dayStateImg", Color.White, DaySprite(false));
        dayIcon.RaycastTarget = false;
        dayIcon.Node.Place(Anchor.Top, -150, -15, 44, 44);
        var dayDes = ThemeBuild.Text(dayIcon.Node, "des", "", Theme.SmallFontSize, Theme.Text, Alignment.UpperLeft);
        dayDes.Node.SetActive(false);

        // The default speed of 1.5 reads "×2", from 2 × 1.5 − 1; Loading rewrites the caption once
        // the fight's speed is known.
        var speed = ThemeBuild.Button(hud, "jiaSu", SpeedLabel(DefaultSpeed), ButtonKind.Secondary, 120, 56);
        speed.Node.Place(Anchor.BottomRight, -24, 22);
        var skip = ThemeBuild.Button(hud, "tiaoGuo", "跳过", ButtonKind.Primary, 120, 56);
        // 132 is the speed button's width of 120 plus a gap of 12; widen that button and this
        // offset must grow with it.
        skip.Node.Place(Anchor.BottomRight, -24 - 132, 22);
        var guide = ThemeBuild.Button(hud, "gongLvBt", "攻略", ButtonKind.Secondary, 120, 56);
        guide.Node.Place(Anchor.BottomLeft, 24, 22);
        guide.Node.SetActive(false);

        var night = Band(hud, "nightDayImg", Theme.NightBandTop, Theme.NightBandBottom, Theme.Border.Thin, 70, 170);
        var nightText = ThemeBuild.Text(night.Node, "Text", NightFirstLine, Theme.TitleFontSize, Theme.TitleText);
        nightText.OutlineColor = Theme.TextOutline;
        nightText.Node.Stretch();
        night.Node.SetActive(false);

        // The curtain hangs under the root, not the view, because it has to show while the view is
        // still inactive.
        var curtain = UiBuild.Picture(root, "pkLoad", Theme.PanelBottom);
        curtain.GradientBottom = Theme.DeepNight;
        curtain.Node.Stretch();
        ThemeBuild.Spinner(curtain.Node, "spinner");
        var group = curtain.Node.AddComponent<CanvasGroup>();
        var animator = curtain.Node.AddComponent<Animator>();
        // The clip lengths must fit the waits in Loading: 0.3 s of closing ends before the view
        // appears at 0.6 s, and 0.4 s of opening ends before the curtain is deactivated, at least
        // 0.5 s later.
        animator.AddClip("close", n => group.FadeTo(1f, 0.3f).From(0f));
        animator.AddClip("open", n => group.FadeTo(0f, 0.4f));
        curtain.Node.SetActive(false);

        var pc = root.AddComponent<PKControl>();
        pc.daySp = DaySprite(false);
        pc.nightSp = DaySprite(true);
        speed.Persistent.Add(pc.jiaSu);
        skip.Persistent.Add(pc.tiaoGuo);
        guide.Persistent.Add(pc.openGongLv);
        WireCreaturePresses(pc, stage);
        var result = BuildResultPanel(root, pc);
        view.SetActive(false);
        // Parts is positional and several neighbours share a type, so swapped nodes or labels
        // would still compile. The name blocks must stay left then right, since SetName indexes
        // them by side.
        pc.Bind(new Parts(stage, view, bg, roundText, [left, right], dayIcon, dayDes, ThemeBuild.Caption(speed), skip.Node, guide.Node,
            night.Node, animator, result));
        return pc;
    }

    /// <summary>A banner band across the whole width, centred vertically at y, with a gradient and a gold rim; it lets input through.</summary>
    private static Picture Band(Node parent, string name, Color top, Color bottom, float rim, float height, float y)
    {
        var band = ThemeBuild.Card(parent, name, top, bottom, Theme.Gold, Theme.Radius.Square, rim);
        band.RaycastTarget = false;
        // The anchors span the parent's full width, so a SizeDelta of 0 across adds nothing to it;
        // both vertical anchors are 0.5, so there SizeDelta is the height itself.
        band.Node.AnchorMin = new Vector2(0, 0.5f);
        band.Node.AnchorMax = new Vector2(1, 0.5f);
        band.Node.SizeDelta = new Vector2(0, height);
        band.Node.AnchoredPosition = new Vector2(0, y);
        return band;
    }

    /// <summary>The boss banner "share/bossJL": a crimson band with gold trim and a crowned emblem, with the panel clips.</summary>
    public const string BossBannerPath = "share/bossJL";

    public static Node BuildBossBanner(Node parent)
    {
        var band = Band(parent, "bossJL", Theme.BossTop, Theme.BossBottom, Theme.Border.Frame, 150, 60);
        var emblem = UiBuild.Picture(band.Node, "emblem", Color.White, BossEmblem());
        emblem.RaycastTarget = false;
        emblem.Node.Place(0, 0, 180, 180);
        // The clips go on the returned node because BossBanner looks for the Animator there and
        // triggers "open" and "close" on it.
        AnimatorClips.AddPanelClips(band.Node);
        return band.Node;
    }

    private static Sprite BossEmblem() => Game.Core.Data.BundledArt.Get("battle_boss");

    private static NameBlock NameBlockOf(Node hud, string name, bool isRight)
    {
        var block = ThemeBuild.Frame(hud, name, 300, 74);
        block.RaycastTarget = false;
        block.Node.Place(new Anchor(isRight ? 1 : 0, 1), isRight ? -14 : 14, -10);
        var align = isRight ? Alignment.MiddleRight : Alignment.MiddleLeft;
        var player = ThemeBuild.Text(block.Node, "left", "", Theme.BodyFontSize, Theme.Highlight, align);
        player.Bold = true;
        player.Wrap = false;
        // In the 74-high block these insets leave 34 for the name and 28 for the formation, which
        // meet exactly; a block 80 high would make them overlap by 6.
        player.Node.Stretch(16, 34, 16, 6);
        var formation = ThemeBuild.Text(block.Node, "left2", "", Theme.SmallFontSize, Theme.MutedText, align);
        formation.Wrap = false;
        formation.Node.Stretch(16, 6, 16, 40);
        return new NameBlock(block.Node, player, formation);
    }

    private static Sprite DaySprite(bool night) => Game.Core.Data.BundledArt.Get(night ? "battle_moon" : "battle_sun");
}
