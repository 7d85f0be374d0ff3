using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Pvp;

public sealed partial class PaiWei
{
    /// <summary>
    /// The ranked panel "paiwei", hidden: the framed box "bg" titled "排位赛" with its close button; on the left the
    /// tier column (the tier badge, the current and best tier, the total, the win rate in digit pictures with its
    /// per-cent sign or the full mark, today's fights left); on the right the two creature cards "pa1" and "pa2"; along
    /// the bottom the fight button "piPei" and the tier reward "lingQu".
    /// </summary>
    public static PaiWei BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, PanelName, "排位赛", 1180, 660, closeButton: true);
        frame.Root.SetActive(false);
        var p = frame.Root.AddComponent<PaiWei>();
        var box = frame.Box;
        frame.Close!.Persistent.Add(p.close);

        var column = ThemeBuild.Inset(box, "tierColumn");
        column.Node.Place(Anchor.TopLeft, 30, -80, 400, 470);
        var glow = ThemeBuild.Coin(column.Node, "halo", 200, Theme.TitleTop.Fade(0.7f), Theme.TitleBottom.Fade(0.7f), border: Theme.Border.Heavy);
        glow.Node.Place(Anchor.Top, 0, -116, pivot: Anchor.Centre);
        var icon = UiBuild.Picture(column.Node, "duanWeiIcon", Color.White);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.Sprite = ModePictures.DuanWeiIcon(0);
        icon.Node.Place(Anchor.Top, 0, -116, 160, 160, pivot: Anchor.Centre);
        var duanWei = ThemeBuild.Text(column.Node, "duanWeiTxt", "当前段位:", Theme.BodyFontSize + 2, Theme.Highlight);
        duanWei.Bold = true;
        duanWei.Node.Place(Anchor.Top, 0, -240, 380, 40, pivot: Anchor.Centre);
        var best = ThemeBuild.Text(column.Node, "lishiZuiGaoTxt", "历史最高:", Theme.SmallFontSize + 2, Theme.Text);
        best.Node.Place(Anchor.Top, 0, -282, 380, 32, pivot: Anchor.Centre);
        var sum = ThemeBuild.Text(column.Node, "sumTxt", "总场次:0", Theme.SmallFontSize + 2, Theme.Text);
        sum.Node.Place(Anchor.Top, 0, -318, 380, 32, pivot: Anchor.Centre);

        // The win rate: "胜率" and two digit pictures with the per-cent sign, or the full mark.
        var rate = new Node("winRate", column.Node).Place(Anchor.Top, 0, -372, 380, 56, pivot: Anchor.Centre);
        var rateCaption = ThemeBuild.Text(rate, "caption", "胜率", Theme.SmallFontSize + 2, Theme.MutedText, Alignment.MiddleRight);
        rateCaption.Node.Place(Anchor.Left, 40, 0, 90, 40, pivot: Anchor.Left);
        var digits = new Picture[2];
        for (int i = 0; i < 2; i++)
        {
            // Image 0 (the units) stands right of image 1 (the tens).
            var d = UiBuild.Picture(rate, "digit" + i, Color.White);
            d.PreserveAspect = true;
            d.RaycastTarget = false;
            d.Node.Place(Anchor.Left, 206 - i * 40, 0, 38, 50, pivot: Anchor.Centre);
            d.Node.SetActive(false);
            digits[i] = d;
        }
        var percent = ThemeBuild.Text(rate, "vectoryPercent", "%", Theme.TitleFontSize, Theme.Highlight);
        percent.Bold = true;
        percent.Node.Place(Anchor.Left, 250, 0, 40, 50, pivot: Anchor.Centre);
        percent.Node.SetActive(false);
        var most = ThemeBuild.Chip(rate, "mostVectory", "百战百胜", Theme.PrimaryTop, Theme.PrimaryBottom, Theme.Gold, Theme.SmallFontSize + 2);
        most.Node.Place(Anchor.Left, 216, 0, 130, 40, pivot: Anchor.Centre);
        most.Node.SetActive(false);
        var remaining = ThemeBuild.Text(column.Node, "remainingTxt", "今日剩余挑战次数：", Theme.SmallFontSize + 2, Theme.OpenGreen);
        remaining.Node.Place(Anchor.Top, 0, -430, 380, 32, pivot: Anchor.Centre);

        // The two creature cards.
        var cards = new ModeCard[2];
        for (int i = 0; i < 2; i++)
        {
            int slot = i + 1;
            var caption = ThemeBuild.Chip(box, "slotCaption" + slot, slot == 1 ? "出战生物一" : "出战生物二", Theme.SecondaryTop, Theme.SecondaryBottom, Theme.GoldDark);
            caption.Node.Place(Anchor.TopLeft, 620 + i * 320, -96, 200, 36, pivot: Anchor.Centre);
            var card = ModeCard.Build(box, "pa" + slot);
            card.Node.Place(Anchor.TopLeft, 620 + i * 320, -316, pivot: Anchor.Centre);
            card.Ui.modelButtn.Persistent.Add(() => p.modelClick(slot));
            cards[i] = card;
        }
        var vs = ThemeBuild.Text(box, "vs", "双生物出战，击败对手提升段位", Theme.SmallFontSize, Theme.MutedText);
        vs.Node.Place(Anchor.TopLeft, 780, -530, 600, 30, pivot: Anchor.Centre);

        var fight = ThemeBuild.Button(box, "piPei", "匹配对手", ButtonKind.Primary, 220, 64);
        fight.Node.Place(Anchor.BottomLeft, 660, 58, pivot: Anchor.Centre);
        fight.Persistent.Add(p.piPei);
        var reward = ThemeBuild.Button(box, "lingQu", "段位奖励", ButtonKind.Secondary, 200, 58);
        reward.Node.Place(Anchor.BottomLeft, 900, 58, pivot: Anchor.Centre);
        reward.Persistent.Add(p.lingQuJLClick);

        p.Bind(new Parts(cards[0], cards[1], duanWei, sum, best, icon, digits, most.Node, percent.Node, remaining));
        return p;
    }
}
