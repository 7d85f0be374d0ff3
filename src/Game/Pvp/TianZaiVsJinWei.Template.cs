/*
 * Builds the faction war screen in code and attaches the component that runs it. Root and
 * component come first, so the controls made after them can be wired straight to its methods:
 * close, changeRole, match and lqEndJl. The texts and colours set here are only starting values;
 * initData in the other half of the class overwrites the camp, losses, scores and match caption
 * once the server's record is read. Bind comes last and hands over the controls which that half
 * reads through Ui.
 */
using Engine;
using Game.Core.UI;

namespace Game.Pvp;

public sealed partial class TianZaiVsJinWei
{
    /// <summary>The side of a slot's picture box.</summary>
    public const float SlotSize = 170;

    /// <summary>
    /// The faction war "TianZaiVSJinWei": the framed box "bg" titled "势力战" with its close button; across the top the
    /// two camps' banners with their scores "scorceTzTxt" and "scorceJwTxt" on either side of the crossed blades; below
    /// them the player's camp "powerTxt" and losses "failTxt", the two creature slots "slot1" and "slot2" (each a
    /// button over its picture), the match button whose caption "matchTxt" says whether the player waits, and the
    /// end-reward button.
    /// </summary>
    public static TianZaiVsJinWei BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "TianZaiVSJinWei", "势力战", 1120, 660, closeButton: true);
        var t = frame.Root.AddComponent<TianZaiVsJinWei>();
        var box = frame.Box;
        frame.Close!.Persistent.Add(t.close);

        // The two camps and their scores.
        Label Camp(string name, string caption, Color top, Color bottom, float x)
        {
            // The banners are 400 wide and centred at -300 and 300, so they span -500 to -100 and
            // 100 to 500. That leaves 200 in the middle for the blades, which are given 150.
            var banner = ThemeBuild.Card(box, name, top, bottom, Theme.Gold, Theme.Radius.Banner, Theme.Border.Frame);
            banner.RaycastTarget = false;
            banner.Node.Place(Anchor.Top, x, -150, 400, 130, pivot: Anchor.Centre);
            var title = ThemeBuild.Text(banner.Node, "name", caption, Theme.BodyFontSize + 2, Theme.TitleText);
            title.Bold = true;
            title.Node.Place(Anchor.Top, 0, -28, 360, 36, pivot: Anchor.Centre);
            ThemeBuild.Text(banner.Node, "caption", "阵营积分", Theme.SmallFontSize, Theme.MutedText).Node.Place(Anchor.Bottom, -90, 36, 120, 30, pivot: Anchor.Centre);
            var score = ThemeBuild.Text(banner.Node, "score", "0", Theme.TitleFontSize + 4, Theme.Highlight);
            score.Bold = true;
            score.Node.Place(Anchor.Bottom, 50, 38, 200, 48, pivot: Anchor.Centre);
            // Only the score label is returned, since the banner, name and caption don't change
            // after the build.
            return score;
        }
        var tz = Camp("tianzai", FactionRecord.ScourgeName, Theme.ScourgeTop, Theme.ScourgeBottom, -300);
        var jw = Camp("jinwei", FactionRecord.GuardName, Theme.GuardTop, Theme.GuardBottom, 300);
        var glow = MatchingScreens.Blades(box, "blades", 0, 330 - 150, 150);
        // Hidden until a record is drawn; initData then passes the glow to MatchingScreens.Waiting
        // with the record's matching flag.
        glow.Node.SetActive(false);

        // The player's side: the camp, the losses, the two creatures.
        var mine = ThemeBuild.Inset(box, "mine");
        mine.Node.Place(Anchor.Bottom, 0, 150, 1040, 290, pivot: Anchor.Bottom);
        // The Scourge colours are a placeholder: initData sets both the colour and the gradient's
        // bottom from the player's camp.
        var campBanner = ThemeBuild.Card(mine.Node, "campBanner", Theme.ScourgeTop, Theme.ScourgeBottom, Theme.Gold, Theme.Radius.Card);
        campBanner.RaycastTarget = false;
        campBanner.Node.Place(Anchor.Left, 30, 0, 260, 230, pivot: Anchor.Left);
        ThemeBuild.Text(campBanner.Node, "caption", "我的阵营", Theme.SmallFontSize + 1, Theme.MutedText).Node.Place(Anchor.Top, 0, -30, 220, 30, pivot: Anchor.Centre);
        var powerTxt = ThemeBuild.Text(campBanner.Node, "powerTxt", "", Theme.BodyFontSize + 4, Theme.TitleText);
        powerTxt.Bold = true;
        powerTxt.Node.Place(0, 18, 240, 44);
        ThemeBuild.Text(campBanner.Node, "failCaption", "战败", Theme.SmallFontSize + 1, Theme.MutedText).Node.Place(Anchor.Bottom, -50, 44, 80, 30, pivot: Anchor.Centre);
        var failTxt = ThemeBuild.Text(campBanner.Node, "failTxt", "0", Theme.BodyFontSize + 2, Theme.DefeatEmblem);
        failTxt.Node.Place(Anchor.Bottom, 40, 44, 110, 36, pivot: Anchor.Centre);

        var slots = new Button[2];
        var pictures = new Picture[2];
        for (int i = 0; i < 2; i++)
        {
            // Declared inside the loop so each click handler captures its own number. Capturing i
            // would give both handlers its final value, 2. The slots therefore pass 1 and 2, which
            // changeRole keeps in currentP and enterSelect posts as "p".
            int p = i + 1;
            var card = ThemeBuild.Card(mine.Node, "slot" + p, Theme.RowEven, Theme.RowOdd, Theme.GoldDark, Theme.Radius.Card);
            // The camp banner ends at 30 + 260 = 290. The slots start at 310 and 540 and are 210
            // wide, which keeps a gap of 20 before each; the second ends at 750, short of the
            // rules text.
            card.Node.Place(Anchor.Left, 310 + i * 230, 10, 210, 250, pivot: Anchor.Left);
            var button = card.Node.AddComponent<Button>();
            button.TargetGraphic = card;
            button.Persistent.Add(() => t.changeRole(p));
            var shadow = ThemeBuild.Card(card.Node, "Shadow", Theme.Dim, radius: Theme.Radius.Round);
            shadow.RaycastTarget = false;
            shadow.Node.Place(Anchor.Bottom, 0, 48, 150, 26, pivot: Anchor.Centre);
            var pic = UiBuild.Picture(card.Node, "model", Color.White);
            // The picture lies over the card, so it must not catch the pointer meant for the
            // card's button.
            pic.RaycastTarget = false;
            pic.PreserveAspect = true;
            // The same 110 by 110 that DrawSlot restores for the default icon; an owned creature's
            // picture is fitted within SlotSize instead.
            pic.Node.Place(0, 20, 110, 110);
            var tag = ThemeBuild.Chip(card.Node, "title", "出战生物" + p, Theme.SecondaryTop, Theme.SecondaryBottom, Theme.GoldDark);
            tag.Node.Place(Anchor.Bottom, 0, 20, 150, 32, pivot: Anchor.Centre);
            slots[i] = button;
            pictures[i] = pic;
        }
        ThemeBuild.Text(mine.Node, "rules", "点击生物位更换出战生物\n与敌对阵营的玩家匹配对战\n胜方阵营得分与魔票更多",
            Theme.SmallFontSize, Theme.Text, Alignment.MiddleLeft).Node.Place(Anchor.Right, -15, 0, 250, 200, pivot: Anchor.Right);

        // The caption "准备" is also what tzReloadPk_resultHandler writes back when a fight arrives,
        // so change both together.
        var match = ThemeBuild.Button(box, "match", "准备", ButtonKind.Primary, 280, 80);
        match.Node.Place(Anchor.Bottom, 20, 40, 280, 80, pivot: Anchor.Bottom);
        var matchTxt = ThemeBuild.Caption(match);
        matchTxt.FontSize = Theme.TitleFontSize;
        match.Persistent.Add(t.match);
        var reward = ThemeBuild.Button(box, "lqEndJl", "领取结束奖励", ButtonKind.Secondary, 240, 70);
        reward.Node.Place(Anchor.Bottom, 330, 45, 240, 70, pivot: Anchor.Bottom);
        reward.Persistent.Add(t.lqEndJl);

        // Parts is positional and several neighbours are Labels, so swapping tz and jw would still
        // compile but show each camp the other's score. Pictures and slots are indexed from 0, as
        // DrawSlot expects.
        t.Bind(new Parts(powerTxt, campBanner, failTxt, tz, jw, matchTxt, pictures, slots, glow));
        return t;
    }
}
