/*
 * Builds the archaeology panel's node tree in code and hands the finished parts to the KaoGu
 * component through Bind. Tapping a tomb calls openDaoMu with its index, and the other two buttons
 * call reloadDaomu and ClosePanel. The cover's clip runs when goAnim triggers "random"; midway it
 * calls Bao.hideWp, which reaches the panel through its parent nodes and redraws the undug tombs
 * as covered. Texts and icons set here are starting values that the reply handlers overwrite.
 */
using System.Globalization;
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Activities;

public sealed partial class KaoGu
{
    /// <summary>Seconds into the cover's clip at which the tombs are covered.</summary>
    public const float CoverMoment = 0.3f;

    /// <summary>
    /// The archaeology panel "kaoGu": the box "bg" titled "考古" with its close button "bg/close", the pulsing ground
    /// "BGpanelAnim", the nine tomb buttons "bg/tombs/mu0".."mu8" (each with its item icon "wp"), the cover "bg/tombs/cover"
    /// whose clip "random" covers them, the luck line "xinYun", the map count "baoTu", the message "daomuMsg" and the
    /// reload button "reload".
    /// </summary>
    public static KaoGu BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, PanelName, "考古", 1000, 740, closeButton: true);
        // Added before the buttons because their listeners call this instance; it has no parts
        // until Bind, and OnEnable does nothing without them.
        var panel = frame.Root.AddComponent<KaoGu>();
        frame.Close!.Persistent.Add(panel.ClosePanel);
        var box = frame.Box;

        var ground = ThemeBuild.Card(box, "BGpanelAnim", Theme.Shade(Theme.EmblemBronze, 0.5f), Theme.Shade(Theme.EmblemBronze, 0.25f), Theme.GoldDark);
        ground.RaycastTarget = false;
        // Must be sized before Bind: OnBound stores this size as the one the pulse starts from and
        // OnDisable restores.
        ground.Node.Place(Anchor.Centre, 0, -8, 880, 640);
        ground.Node.SetAsFirstSibling();

        Sprite covered = BundledArt.Get("kaogu_tomb"), dug = BundledArt.Get("kaogu_open"), gold = BundledArt.Get("kaogu_gold");
        var grid = new Node("tombs", box).Place(Anchor.Left, 50, -20, 540, 560);
        var tombs = new Picture[Tombs];
        var icons = new Picture[Tombs];
        for (int i = 0; i < Tombs; i++)
        {
            // A copy per pass, since the listener would otherwise capture the shared loop
            // variable, which ends at 9, an index openDaoMu rejects.
            int index = i;
            var tomb = UiBuild.Picture(grid, "mu" + i.ToString(CultureInfo.InvariantCulture), Color.White, covered);
            tomb.PreserveAspect = true;
            // Three columns, filled row by row: tomb 5 has column 2 and row 1, so it sits at x
            // 360, y -186.
            tomb.Node.Place(Anchor.TopLeft, (i % 3) * 180, -(i / 3) * 186, 170, 150);
            var b = tomb.Node.AddComponent<Button>();
            b.TargetGraphic = tomb;
            b.Persistent.Add(() => panel.openDaoMu(index));
            var icon = UiBuild.Picture(tomb.Node, "wp", Color.White);
            icon.RaycastTarget = false;
            icon.PreserveAspect = true;
            icon.Node.Place(Anchor.Centre, 0, 14, 76, 76);
            icon.Node.SetActive(false);
            tombs[i] = tomb;
            icons[i] = icon;
        }

        // The cover: a cloud of dust that rises over the tombs, covers them at its height and settles.
        var cover = ThemeBuild.Card(grid, "cover", Theme.Shade(Theme.EmblemBronze, 0.8f), Theme.Shade(Theme.EmblemBronze, 0.5f), radius: Theme.Radius.Panel);
        // The cover spans the whole grid and stays active at zero alpha, so it must let taps
        // through to the tombs.
        cover.RaycastTarget = false;
        cover.Node.Stretch(-10, -10, -10, -10);
        var coverGroup = cover.Node.AddComponent<CanvasGroup>();
        coverGroup.Alpha = 0f;
        cover.Node.AddComponent<Bao>();
        var anim = cover.Node.AddComponent<Animator>().AddClip("random", n =>
        {
            var g = n.GetOrAddComponent<CanvasGroup>();
            g.Alpha = 0f;
            // The rise takes 0.3 s and the fall the remaining 0.6 - 0.3 = 0.3 s, so the clip fills
            // the CoverSeconds that goAnim waits before it allows digging. The callback sits
            // between them, where the dust hides the picture change.
            return Tween.Sequence()
                .Append(g.FadeTo(0.9f, CoverMoment).SetEase(Ease.OutQuad))
                .AppendCallback(() => n.GetComponent<Bao>()?.hideWp())
                .Append(g.FadeTo(0f, CoverSeconds - CoverMoment).SetEase(Ease.InQuad))
                .SetTarget(n);
        });

        var side = new Node("side", box).Place(Anchor.Right, -40, -20, 330, 560);
        var luck = ThemeBuild.Chip(side, "xinYun", "幸运值:0", Theme.TitleTop, Theme.TitleBottom, Theme.Gold, Theme.BodyFontSize, Theme.Highlight);
        luck.Node.Place(Anchor.Top, 0, 0, 300, 48);
        var mapCard = ThemeBuild.Inset(side, "baoTu");
        mapCard.Node.Place(Anchor.Top, 0, -70, 300, 96);
        var mapSlot = ThemeBuild.IconSlot(mapCard.Node, "icon", 76, 2);
        mapSlot.Frame.Node.Place(Anchor.Left, 12, 0);
        mapSlot.Frame.RaycastTarget = false;
        ThemeBuild.Text(mapCard.Node, "caption", "藏宝图", Theme.BodyFontSize, Theme.TitleText, Alignment.MiddleLeft).Node.Place(Anchor.Left, 100, 16, 180, 34);
        var count = ThemeBuild.Text(mapCard.Node, "num", " × 0", Theme.BodyFontSize + 2, Theme.Highlight, Alignment.MiddleLeft);
        count.Node.Place(Anchor.Left, 100, -18, 180, 34);
        var msgBox = ThemeBuild.Inset(side, "daomuMsg");
        msgBox.Node.Place(Anchor.Top, 0, -190, 300, 150);
        var msg = ThemeBuild.Text(msgBox.Node, "Text", "", Theme.BodyFontSize, Theme.Text);
        msg.Wrap = true;
        msg.Node.Stretch(12, 8, 12, 8);
        ThemeBuild.Text(side, "tips", "每座古墓的首次挖掘消耗一张藏宝图，每多挖掘一次多消耗一张。", Theme.SmallFontSize, Theme.MutedText, Alignment.UpperLeft)
            .Node.Place(Anchor.Top, 0, -356, 300, 80);
        var reload = ThemeBuild.Button(side, "reload", "刷新古墓", ButtonKind.Secondary, 220, 60);
        reload.Node.Place(Anchor.Bottom, 0, 10);
        reload.Persistent.Add(panel.reloadDaomu);

        // Each dig copies this mark onto its tomb, and showWuPin destroys the copy after the
        // reveal.
        var effect = RowTemplate<Node>.Build(box, p =>
        {
            var fx = ThemeBuild.Coin(p, "waEffect", 70, Theme.EmblemAmber, Theme.EmblemBronze);
            fx.RaycastTarget = false;
            fx.Node.Place(Anchor.Centre, 0, 10);
            ThemeBuild.Text(fx.Node, "Text", "挖", Theme.TitleFontSize, Color.White).Node.Stretch();
            return (fx.Node, fx.Node);
        });

        // Four sprites go in by position, so a swap would still compile. The dug picture is passed
        // twice, as openEdImg for an empty tomb and as spNull, the backdrop behind an item's icon.
        panel.Bind(new Parts(anim, ground, msg, covered, dug, gold, dug, count, tombs, icons, luck.Text, effect, mapSlot));
        return panel;
    }
}
