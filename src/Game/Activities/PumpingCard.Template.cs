/*
 * Builds the node tree of the card draw in code and hands its parts to the PumpingCard component,
 * which does the dealing, animation and claiming. The component is added before the widgets so
 * that the close and start buttons can be wired to its methods, and Bind comes last, once each
 * part exists. Card taps are wired later, in Prepare. The card backs, S marker, prompt and input
 * mask start inactive and are switched on by the component's routines.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Activities;

public sealed partial class PumpingCard
{
    /// <summary>Where the cards stand, from the middle of the row.</summary>
    public static readonly float[] CardX = [-400, -200, 0, 200, 400];

    /// <summary>
    /// The card draw "PumpingCard": the box "bg" titled "等级礼包" with its close button, the food-chain level (digits and
    /// bar toward 20), the five cards "cards/card1".."card5" (each with its face, item "icon", "grade" and the back
    /// "back"), the S marker "Szhuangbei", the start button "begin", the prompt "clickText", the dark layer "blackMask"
    /// among the cards and the input mask "mask".
    /// </summary>
    public static PumpingCard BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "PumpingCard", "等级礼包", 1160, 640, closeButton: true);
        var screen = frame.Root.AddComponent<PumpingCard>();
        frame.Close!.Persistent.Add(screen.ClosePanel);
        var box = frame.Box;

        var level = ThemeBuild.Inset(box, "shiwulian");
        level.Node.Place(Anchor.Top, 0, -74, 700, 56);
        ThemeBuild.Text(level.Node, "caption", "食物链", Theme.BodyFontSize, Theme.TitleText, Alignment.MiddleLeft).Node.Place(Anchor.Left, 16, 0, 90, 40);
        var d1 = ThemeBuild.DigitSlot(level.Node, "shiwulian1", 100, new Vector2(20, 30), Color.White);
        var d2 = ThemeBuild.DigitSlot(level.Node, "shiwulian2", 120, new Vector2(20, 30), Color.White);
        // OnEnable sets this bar to min(level, 20) / 20, so level 15 gives 0.75 and levels above
        // 20 stay at 1.
        var bar = ThemeBuild.ReadOnlyBar(level.Node, "slider", Theme.Inset, Theme.PrimaryTop, Theme.PrimaryBottom, Theme.Gold);
        bar.Slider.Node.Place(Anchor.Left, 160, 0, 420, 22);
        ThemeBuild.Text(level.Node, "need", "20级开启", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleRight).Node.Place(Anchor.Right, -16, 0, 110, 40);

        var row = new Node("cards", box).Place(Anchor.Centre, 0, 10, 1100, 300);
        // Shares the parent "cards" with the cards because ToSucceed reorders siblings to put this
        // layer over four cards and under the tapped one. It takes no raycasts, so card backs stay
        // tappable.
        var black = UiBuild.Picture(row, "blackMask", Color.Clear);
        black.RaycastTarget = false;
        black.Node.Place(Anchor.Centre, 0, 0, 2732, 1536);
        var cards = new List<CardParts>();
        // The length of CardX sets the card count; it must agree with the five ids in rewardId and
        // the five slots of dealt.
        for (int i = 0; i < CardX.Length; i++)
        {
            var face = ThemeBuild.Card(row, "card" + (i + 1), Theme.PanelTop, Theme.PanelBottom, Theme.Gold);
            face.Node.Place(Anchor.Centre, CardX[i], 0, 170, 240);
            var slot = ThemeBuild.IconSlot(face.Node, "slot", 110, 4);
            slot.Frame.RaycastTarget = false;
            slot.Frame.Node.Place(Anchor.Top, 0, -24);
            slot.Icon.Node.Name = "icon";
            var grade = ThemeBuild.Chip(face.Node, "grade", AGrade, Theme.TitleTop, Theme.TitleBottom, Theme.Gold, Theme.SmallFontSize, Theme.Highlight);
            grade.Node.Place(Anchor.Bottom, 0, 26, 140, 36);
            // Added after the slot and grade so that it covers them when active. Its button can be
            // tapped only while the card is face-down.
            var back = ThemeBuild.Card(face.Node, "back", Theme.SecondaryTop, Theme.SecondaryBottom, Theme.Gold);
            back.Node.Stretch(0, 0, 0, 0);
            var emblem = ThemeBuild.Coin(back.Node, "emblem", 90, Theme.EmblemGold, Theme.GoldDark);
            emblem.Node.Place(Anchor.Centre, 0, 0);
            ThemeBuild.Text(emblem.Node, "Text", "?", Theme.TitleFontSize + 6, Color.White).Node.Stretch();
            var backButton = back.Node.AddComponent<Button>();
            backButton.TargetGraphic = back;
            back.Node.SetActive(false);
            // List position is the card index that GetReward, dealt and skip use.
            cards.Add(new CardParts(face.Node, backButton, slot.Icon, grade.Text));
        }
        // Stays hidden as a pattern: ShowS_Effect clones it onto the S card and later finds the
        // copy by this name plus "(Clone)".
        var marker = ThemeBuild.Chip(box, "Szhuangbei", "S", Theme.DangerTop, Theme.DangerBottom, Theme.Gold, Theme.TitleFontSize, Color.White, Theme.Radius.Round);
        marker.Node.Place(0, 0, 56, 56);
        marker.Node.SetActive(false);

        var prompt = ThemeBuild.Text(box, "clickText", "选择一张卡牌，领取你的等级礼包！", Theme.BodyFontSize + 2, Theme.Highlight);
        prompt.Node.Place(Anchor.Bottom, 0, 100, 900, 40);
        prompt.Node.SetActive(false);
        var begin = ThemeBuild.Button(box, "begin", "开始抽奖", ButtonKind.Primary, 220, 60);
        begin.Node.Place(Anchor.Bottom, 0, 30);
        begin.Persistent.Add(screen.Begin);
        var mask = ThemeBuild.Blocker(frame.Root, "mask");
        mask.Stretch();
        mask.SetActive(false);

        // Arguments are positional, and swapping two of the same type, such as d1 and d2, would
        // still compile.
        screen.Bind(new Parts(cards, begin, prompt, mask, black, marker.Node, bar.Slider, d1, d2));
        return screen;
    }
}
