/*
 * Builds the arena panel's node tree in code and ties its buttons to the handlers in the class's
 * other half. BuildTemplate makes the frame, adds the component to its root, lays out the score
 * strip, the six ring cards and the hidden betting panel, and ends by handing the collected labels
 * and pictures to Bind. Array order is the contract with those handlers: index i of the ring
 * arrays is entry i of the board reply and ring type i + 1, and bet slot k is the form field "r" +
 * (k + 1).
 */
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Pvp;

public sealed partial class LeiTai
{
    /// <summary>The box a ring holder's creature fits in. A ring never held shows the question mark in its place and for its race.</summary>
    public static readonly Vector2 MosBox = new(130, 130);

    /// <summary>
    /// The arena ring "LeiTai": the framed box "bg" titled "擂台争霸" with its close button; the points "scoreTxt" with
    /// the settlement and bet buttons; the rings under "matchInfoPanel/content", each with its race pictures, the
    /// holder's creature "mos", the holder line "tip" and its attack button (the first is the diamond ring); and the
    /// betting panel "jingcaiGm" (hidden) with the four bet slots, the four result slots, its message and buttons.
    /// </summary>
    public static LeiTai BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "LeiTai", "擂台争霸", 1200, 680, closeButton: true);
        // The component must exist before the buttons do, because their listeners take its
        // methods. Its parts only arrive with Bind at the end, so no handler that reads Ui may run
        // while the tree is being built.
        var l = frame.Root.AddComponent<LeiTai>();
        var box = frame.Box;
        frame.Close!.Persistent.Add(l.close);

        var strip = ThemeBuild.Inset(box, "scoreStrip");
        strip.Node.Place(Anchor.Top, 0, -100, 1120, 64, pivot: Anchor.Centre);
        ThemeBuild.Text(strip.Node, "caption", "我的擂台积分", Theme.SmallFontSize + 2, Theme.MutedText, Alignment.MiddleLeft).Node.Place(Anchor.Left, 24, 0, 160, 40, pivot: Anchor.Left);
        var score = ThemeBuild.Text(strip.Node, "scoreTxt", "0", Theme.TitleFontSize, Theme.Highlight, Alignment.MiddleLeft);
        score.Node.Place(Anchor.Left, 180, 0, 160, 44, pivot: Anchor.Left);
        var settle = ThemeBuild.Button(strip.Node, "jieSuan", "积分结算", ButtonKind.Secondary, 180, 50);
        settle.Node.Place(Anchor.Right, -230, 0, 180, 50, pivot: Anchor.Right);
        settle.Persistent.Add(l.gejieSuanJl);
        var bet = ThemeBuild.Button(strip.Node, "jingCai", "种族竞猜", ButtonKind.Primary, 180, 50);
        bet.Node.Place(Anchor.Right, -24, 0, 180, 50, pivot: Anchor.Right);
        bet.Persistent.Add(l.gejingcaiInfo);

        var panel = new Node("matchInfoPanel", box).Place(0, -60, 1120, 480);
        var content = new Node("content", panel).Stretch();
        // DrawBoard stops at the shorter of this array and the reply, so six is the largest number
        // of rings the panel shows. The card grid below is laid out for the same six.
        var rows = new RingRow[6];
        var race = new Picture[6];
        var race2 = new Picture[6];
        for (int i = 0; i < 6; i++)
        {
            // Declared inside the loop so that each attack listener captures its own number.
            // Capturing i itself would leave every button with the loop's final value, 6.
            int type = i + 1;
            bool diamond = type == 1;
            var card = ThemeBuild.Card(content, "ring" + type, diamond ? Theme.TitleTop : Theme.RowEven, diamond ? Theme.TitleBottom : Theme.RowOdd,
                diamond ? Theme.Highlight : Theme.GoldDark, Theme.Radius.Card, diamond ? Theme.Border.Frame : Theme.Border.Thin);
            // Three columns and two rows: i = 4 gives column 1, row 1, so x = -380 + 380 = 0 and y
            // = 118 - 240 = -122. The steps of 380 and 240 leave gaps of 20 and 16 between cards
            // of 360 by 224.
            card.Node.Place(-380 + (i % 3) * 380, 118 - (i / 3) * 240, 360, 224);
            ThemeBuild.Text(card.Node, "name", diamond ? "钻石擂台" : "擂台" + type, Theme.BodyFontSize, Theme.TitleText).Node.Place(Anchor.Top, 0, -22, 200, 34, pivot: Anchor.Centre);
            var disc = ThemeBuild.Coin(card.Node, "raceDisc", 60, Theme.SecondaryTop, Theme.SecondaryBottom, Theme.Gold);
            disc.Node.Place(Anchor.TopLeft, 40, -40, 60, 60, pivot: Anchor.Centre);
            race[i] = UiBuild.Picture(disc.Node, "race", Color.White);
            race[i].RaycastTarget = false;
            race[i].PreserveAspect = true;
            race[i].Sprite = ModePictures.WenHao;
            race[i].Node.Place(0, 0, 46, 46);
            var stage = ThemeBuild.Card(card.Node, "stage", Theme.Dim, radius: Theme.Radius.Round);
            stage.RaycastTarget = false;
            stage.Node.Place(Anchor.Left, 110, -52, 150, 26, pivot: Anchor.Centre);
            var mos = UiBuild.Picture(card.Node, "mos", Color.White);
            mos.RaycastTarget = false;
            mos.PreserveAspect = true;
            mos.Sprite = ModePictures.WenHao;
            // This size only serves the question mark; once a holder is drawn, DrawBoard refits
            // the picture to MosBox.
            mos.Node.Place(Anchor.Left, 110, 4, 110, 110, pivot: Anchor.Centre);
            race2[i] = UiBuild.Picture(card.Node, "race2", Color.White);
            race2[i].RaycastTarget = false;
            race2[i].PreserveAspect = true;
            race2[i].Sprite = ModePictures.WenHao;
            race2[i].Node.Place(Anchor.TopRight, -34, -34, 40, 40, pivot: Anchor.Centre);
            var tip = ThemeBuild.Text(card.Node, "tip", "等待占擂", Theme.SmallFontSize, Theme.Text);
            tip.Node.Place(Anchor.Right, -90, 22, 170, 60, pivot: Anchor.Centre);
            var attack = ThemeBuild.Button(card.Node, "attack", "夺擂", diamond ? ButtonKind.Primary : ButtonKind.Secondary, 130, 50);
            attack.Node.Place(Anchor.Right, -90, -52, 130, 50, pivot: Anchor.Centre);
            attack.Persistent.Add(() => l.attack(type));
            rows[i] = new RingRow(tip, mos);
        }

        // The betting panel.
        var jc = ThemeBuild.Frame(frame.Root, "jingcaiGm", 860, 520);
        ThemeBuild.TitleBar(jc.Node, "种族竞猜");
        var jcClose = ThemeBuild.CloseButton(jc.Node);
        // Closing only hides the panel, since the same nodes serve the next opening; gejingcaiInfo
        // clears the old pictures then.
        jcClose.Persistent.Add(() => jc.Node.SetActive(false));
        // Makes one captioned row of four icon slots and returns the icons from left to right.
        // Only a row built with buttons reacts to clicks, which keeps the day's results read-only.
        Picture[] Slots(string name, string caption, float y, bool buttons)
        {
            var holder = new Node(name, jc.Node).Place(0, y, 760, 120);
            ThemeBuild.Text(holder, "caption", caption, Theme.SmallFontSize + 2, Theme.MutedText, Alignment.MiddleLeft).Node.Place(Anchor.Left, 0, 0, 130, 40, pivot: Anchor.Left);
            var slots = new Picture[4];
            for (int k = 0; k < 4; k++)
            {
                // A copy per slot for the listener. A captured k would be 4 by the time of a
                // click, and selectJingCaiZZ drops any index above 3.
                int index = k;
                var slot = ThemeBuild.IconSlot(holder, "slot" + k, 96, 3);
                // Centres fall at 200, 340, 480 and 620, so the last slot ends at 668, inside the
                // holder's width of 760.
                slot.Frame.Node.Place(Anchor.Left, 200 + k * 140, 0, 96, 96, pivot: Anchor.Centre);
                slot.Icon.Node.Name = "icon";
                ThemeBuild.SetIcon(slot, ThemeArt.DefaultSkillIcon);
                if (buttons)
                {
                    var b = slot.Frame.Node.AddComponent<Button>();
                    b.TargetGraphic = slot.Frame;
                    b.Persistent.Add(() => l.selectJingCaiZZ(index));
                }
                slots[k] = slot.Icon;
            }
            return slots;
        }
        var mine = Slots("jingCaiContent", "我的竞猜", 110, true);
        var sys = Slots("sysJingcaiContent", "今日结果", -30, false);
        var jcTip = ThemeBuild.Text(jc.Node, "jingcaiTip", ResultTimeText, Theme.BodyFontSize, Theme.Highlight);
        jcTip.Node.Place(0, -130, 600, 60);
        // Neither button is disabled by the state of the bet: randomSet does its own check for
        // four picks, and randomLQ leaves the decision to the server's reply.
        var (ok, _, lq, _) = ThemeBuild.ConfirmCancel(jc.Node, "竞猜", "领取奖励", 24, 140);
        ok.Persistent.Add(l.randomSet);
        lq.Persistent.Add(l.randomLQ);
        // Stays hidden until betInfo_resultHandler receives a reply that is not a refusal.
        jc.Node.SetActive(false);

        // The arguments go by position, and race/race2 as well as mine/sys share a type, so a
        // swapped pair would still compile and draw into the wrong pictures.
        l.Bind(new Parts(score, rows, race, race2, jc.Node, mine, sys, jcTip));
        return l;
    }
}
