/*
 * Builds the territory panel's node tree in code and wires it to the screen component.
 * BuildTemplate hides the frame, adds the component, lays out the two header texts, the slots and
 * the bottom row, and ends by handing the parts that change to Bind. What a reply fills starts
 * empty or hidden, and init_resultHandler writes it later. The buttons call the component's own
 * methods, so an attack or a collect runs from a click here straight to its request.
 */
using Engine;
using Game.Core.UI;

namespace Game.Pvp;

public sealed partial class LingDi
{
    /// <summary>Slots in the panel: two rows of four.</summary>
    public const int SlotCount = 8;

    /// <summary>
    /// The territory panel "lingDi", hidden: the framed box "bg" titled "领地之争" with its close button; the zone and
    /// occupation text "infoTxt" and the attacks left "occupyNum" across the top; the slots under "parentTf", two rows
    /// of four, each a keep with the holder's creature "head" and badge "shiwulian" (level, nickname) and its attack
    /// button; the collect button "getReward" along the bottom.
    /// </summary>
    public static LingDi BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, PanelName, "领地之争", 1180, 680, closeButton: true);
        // Turned off before the component goes on: OnEnable posts the slot request, and its
        // handler needs the parts that Bind supplies only at the end.
        frame.Root.SetActive(false);
        var p = frame.Root.AddComponent<LingDi>();
        var box = frame.Box;
        frame.Close!.Persistent.Add(p.close);

        var info = ThemeBuild.Text(box, "infoTxt", "", Theme.BodyFontSize, Theme.Text, Alignment.MiddleLeft);
        info.Node.Place(Anchor.TopLeft, 40, -100, 520, 70, pivot: Anchor.Left);
        var occupy = ThemeBuild.Text(box, "occupyNum", "今日剩余占领次数：", Theme.BodyFontSize, Theme.OpenGreen, Alignment.MiddleRight);
        occupy.Node.Place(Anchor.TopRight, -40, -100, 420, 40, pivot: Anchor.Right);

        var holder = new Node("parentTf", box).Place(Anchor.Top, 0, -150, 1120, 420, pivot: Anchor.Top);
        var slots = new SlotParts[SlotCount];
        for (int i = 0; i < SlotCount; i++)
        {
            // A copy made in each pass, so each attack button keeps its own number. Capturing i
            // instead would give them all its value after the loop. Numbers run from 1, as the
            // requests and replies count them.
            int index = i + 1;
            var slot = ThemeBuild.Card(holder, "slot" + index, Theme.Inset, rim: Theme.GoldDark, radius: Theme.Radius.Panel, border: Theme.Border.Frame);
            // Column is i % 4 and row is i / 4: slot 6 (i = 5) is centred at x 140 + 280 = 420, y
            // -104 - 212 = -316. The steps of 280 and 212 around a 260 by 200 card leave gaps of
            // 20 and 12.
            slot.Node.Place(Anchor.TopLeft, 140 + i % 4 * 280, -104 - i / 4 * 212, 260, 200, pivot: Anchor.Centre);
            var keep = UiBuild.Picture(slot.Node, "keep", Color.White.Fade(0.55f));
            keep.Sprite = ModePictures.Territory;
            keep.PreserveAspect = true;
            keep.RaycastTarget = false;
            keep.Node.Place(Anchor.Left, 70, 8, 130, 130, pivot: Anchor.Centre);
            var number = ThemeBuild.Chip(slot.Node, "number", index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "号领地",
                Theme.TitleTop, Theme.TitleBottom, Theme.Gold);
            number.Node.Place(Anchor.TopLeft, 60, -18, 110, 28, pivot: Anchor.Centre);
            var head = UiBuild.Picture(slot.Node, "head", Color.White);
            head.PreserveAspect = true;
            head.RaycastTarget = false;
            head.Node.Place(Anchor.Right, -68, 34, 110, 110, pivot: Anchor.Centre);
            head.Node.SetActive(false);
            var badge = ThemeBuild.Card(slot.Node, "shiwulian", Theme.DimLight, rim: Theme.GoldDark, radius: Theme.Radius.Chip);
            badge.RaycastTarget = false;
            badge.Node.Place(Anchor.Bottom, 0, 68, 240, 32, pivot: Anchor.Centre);
            var level = ThemeBuild.Text(badge.Node, "level", "", Theme.SmallFontSize, Theme.Highlight, Alignment.MiddleLeft);
            // The badge's 240 width is shared by insets: the level runs from 10 to 44, the caption
            // from 46 to 86 and the nickname from 84 to 234. Widening one means moving its
            // neighbours.
            level.Node.Stretch(10, 0, 196, 0);
            ThemeBuild.Text(badge.Node, "caption", "段", Theme.SmallFontSize - 2, Theme.MutedText, Alignment.MiddleLeft).Node.Stretch(46, 0, 154, 0);
            var name = ThemeBuild.Text(badge.Node, "nickName", "", Theme.SmallFontSize, Theme.Text, Alignment.MiddleLeft);
            name.RichText = false; // the holder's own name
            name.Node.Stretch(84, 0, 6, 0);
            badge.Node.SetActive(false);
            var attack = ThemeBuild.Button(slot.Node, "attack", "占 领", ButtonKind.Primary, 120, 40);
            attack.Node.Place(Anchor.Bottom, 0, 26, pivot: Anchor.Centre);
            attack.Persistent.Add(() => p.occupyLingDi(index));
            // Position i holds slot number i + 1; the reply handler relies on this when it reads
            // slots[index - 1].
            slots[i] = new SlotParts(slot.Node, head, badge.Node, level, name);
        }
        var collect = ThemeBuild.Button(box, "getReward", "领取奖励", ButtonKind.Primary, 220, 60);
        collect.Node.Place(Anchor.Bottom, 0, 50, pivot: Anchor.Centre);
        collect.Persistent.Add(p.getRewardClick);
        var rule = ThemeBuild.Text(box, "rule", "占领满10分钟即可领取奖励，占领越久奖励越多", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleLeft);
        rule.Node.Place(Anchor.BottomLeft, 40, 50, 500, 30, pivot: Anchor.Left);
        // The arguments go by position, and occupy and info are both labels, so swapping them
        // would still compile and put each text in the other's place.
        p.Bind(new Parts(occupy, holder, info, slots));
        return p;
    }
}
