/*
 * Builds the relay arena's node tree in code and returns its screen component. BuildTemplate adds
 * the component to the dialog's root first, so that the buttons can be wired to its handlers as
 * they are made, then builds the cards, the versus banner and the waiting overlay. Bind comes last
 * and hands over the parts that Awake and the reply handlers read through Ui. Several sizes,
 * positions and node names here are used again by those methods, so both sides must change
 * together.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Pvp;

public sealed partial class KofFifger
{
    /// <summary>The box a card's creature picture fits in.</summary>
    public static readonly Vector2 ModelBox = new(220, 220);

    /// <summary>
    /// The relay arena "pk3v3": the framed box "bg" titled "战斗到底" with the runs left "title/RemainingNumber" and the
    /// close button; the three position cards under "RoomContent" (each "name", "model", "Shadow" and the empty card's
    /// "title"), the match and points-shop buttons; the versus banner "showUI" (hidden) with "LeftPanel" and
    /// "RightPanel", their markers "LeftCurrent" and "RightCurrent" and three heads each (with a "death" mark); and the
    /// waiting overlay "pingBiBtn" (hidden) with its countdown "Text".
    /// </summary>
    public static KofFifger BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "pk3v3", "战斗到底", 1180, 660, closeButton: true);
        var k = frame.Root.AddComponent<KofFifger>();
        var box = frame.Box;
        frame.Close!.Persistent.Add(k.tuiChu);
        var title = frame.Title.Node.Parent!;
        // The 3 is only a starting text: RunsLeft replaces it once a reply brings the counts, so
        // failCount 1 and jlCount 1 show 1. The daily 3 also stands in RunsLeftText and in the
        // rules text below.
        var remaining = ThemeBuild.Text(title, "RemainingNumber", "剩余挑战次数:3", Theme.SmallFontSize + 2, Theme.Highlight, Alignment.MiddleRight);
        remaining.Node.Place(Anchor.Right, -80, 0, 260, 40, pivot: Anchor.Right);

        var room = new Node("RoomContent", box).Place(0, 20, 1080, 420);
        var cards = new CardParts[3];
        for (int i = 0; i < 3; i++)
        {
            // A local of the loop body, so each card's click handler keeps its own number.
            // Capturing i instead would give all three handlers its final value, 3. Positions run
            // from 1 to 3, as the keys of kofFighers do.
            int p = i + 1;
            var face = ThemeBuild.Card(room, "card" + p, Theme.RowEven, Theme.RowOdd, Theme.GoldDark, Theme.Radius.Card, Theme.Border.Thin);
            // Centres at -360, 0 and 360 with a width of 320 leave gaps of 40 and fill 1040 of the
            // room's 1080.
            face.Node.Place(-360 + i * 360, 0, 320, 410);
            var button = face.Node.AddComponent<Button>();
            button.TargetGraphic = face;
            button.Persistent.Add(() => k.modelClick(p));
            var number = ThemeBuild.Coin(face.Node, "number", 52, Theme.TitleTop, Theme.TitleBottom, Theme.Gold, Theme.Border.Thin);
            number.Node.Place(Anchor.TopLeft, 38, -38, 52, 52, pivot: Anchor.Centre);
            ThemeBuild.Text(number.Node, "Text", p.ToString(System.Globalization.CultureInfo.InvariantCulture), Theme.BodyFontSize, Theme.TitleText).Node.Stretch();
            var shadow = ThemeBuild.Card(face.Node, "Shadow", Theme.Dim, radius: Theme.Radius.Round);
            shadow.RaycastTarget = false;
            shadow.Node.Place(Anchor.Bottom, 0, 98, 150, 35, pivot: Anchor.Centre);
            var model = UiBuild.Picture(face.Node, "model", Color.White);
            model.RaycastTarget = false;
            model.PreserveAspect = true;
            // The pivot at the feet keeps the creature standing on its shadow while Awake's
            // endless ScaleY tween squeezes it to 0.98, and lets a larger picture grow upwards.
            model.Node.Pivot = new Vector2(0.5f, 0);
            model.Node.Place(Anchor.Bottom, 0, 100, 120, 120, pivot: Anchor.Bottom);
            // Shown only while the position has no owned creature to draw; updateUIByPos switches
            // it on and off, opposite to the shadow.
            var empty = ThemeBuild.Chip(face.Node, "title", "点击上阵", Theme.SecondaryTop, Theme.SecondaryBottom, Theme.GoldDark, Theme.SmallFontSize + 2);
            empty.Node.Place(0, 40, 170, 40);
            var name = ThemeBuild.Text(face.Node, "name", EmptyCardText, Theme.BodyFontSize, Theme.Text);
            name.Node.Place(Anchor.Bottom, 0, 44, 300, 50, pivot: Anchor.Centre);
            cards[i] = new CardParts(button, name, model, shadow, empty.Node);
        }

        var match = ThemeBuild.Button(box, "match", "开始匹配", ButtonKind.Primary, 260, 76);
        match.Node.Place(Anchor.Bottom, 120, 34, 260, 76, pivot: Anchor.Bottom);
        ThemeBuild.Caption(match).FontSize = Theme.TitleFontSize;
        match.Persistent.Add(k.ClickMatch);
        var shop = ThemeBuild.Button(box, "shop", "魔票商店", ButtonKind.Secondary, 200, 64);
        shop.Node.Place(Anchor.Bottom, 400, 40, 200, 64, pivot: Anchor.Bottom);
        shop.Persistent.Add(k.openShop);
        ThemeBuild.Text(box, "rules", "每日可挑战3次，阵容当日固定\n生物接力出战，胜者留场", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleLeft)
            .Node.Place(Anchor.BottomLeft, 60, 72, 330, 60, pivot: Anchor.Left);

        // The versus banner, over the whole screen.
        var show = new Node("showUI", frame.Root).Stretch();
        (Node Panel, Node Current, Picture[] Heads) Side(string name, string current, Color top, Color bottom, float x)
        {
            // One half of the banner, built at its resting place x outside the middle; ShowMonList
            // slides it in to -400 or 400.
            var panel = ThemeBuild.Card(show, name, top, bottom, Theme.Gold, Theme.Radius.Banner, Theme.Border.Frame);
            panel.RaycastTarget = false;
            panel.Node.Place(x, 230, 520, 150);
            // A rim without a fill, 132 wide around slots of 116, so 8 show on each side.
            // startShowUI moves it to the current fighter's slot.
            var marker = ThemeBuild.Card(panel.Node, current, Color.Clear, rim: Theme.Highlight, radius: Theme.Radius.Card, border: Theme.Border.Heavy);
            marker.RaycastTarget = false;
            marker.Node.Place(0, 0, 132, 132);
            var heads = new Picture[3];
            for (int i = 0; i < 3; i++)
            {
                var slot = ThemeBuild.Card(panel.Node, "slot" + i, Theme.Inset, rim: Theme.GoldDark, radius: Theme.Radius.Card);
                slot.RaycastTarget = false;
                // The first fighter stands nearest the middle of the screen on both sides: the
                // left slots fall at 205, 58 and -89, the right ones at -205, -58 and 89.
                // startShowUI places the markers with the same formula, so a changed step or
                // offset must be changed there too.
                float sx = name == "LeftPanel" ? 205 - 147 * i : 147 * i - 205;
                slot.Node.Place(sx, 0, 116, 116);
                var head = UiBuild.Picture(slot.Node, "head" + i, Color.White);
                head.RaycastTarget = false;
                head.PreserveAspect = true;
                head.Node.Place(0, 0, 104, 104);
                // Fallen looks this mark up under the head by the name "death", so the name must
                // stay. It starts hidden, and startShowUI sets it for the first two heads of a
                // side.
                var death = ThemeBuild.Chip(head.Node, "death", "阵亡", Theme.DangerTop, Theme.DangerBottom, Theme.Gold, Theme.SmallFontSize);
                death.Node.Place(0, 0, 80, 34);
                death.Node.Rotation = -20;
                death.Node.SetActive(false);
                heads[i] = head;
            }
            // The marker was made before the slots; moving it to the end draws its rim over them.
            marker.Node.SetAsLastSibling();
            return (panel.Node, marker.Node, heads);
        }
        // The same -979 and 978 from which ShowMonList starts the slide and to which CloseMonList
        // returns.
        var left = Side("LeftPanel", "LeftCurrent", Theme.GuardTop, Theme.GuardBottom, -979);
        var right = Side("RightPanel", "RightCurrent", Theme.ScourgeTop, Theme.ScourgeBottom, 978);
        var vs = ThemeBuild.Text(show, "vs", "VS", Theme.TitleFontSize + 14, Theme.Highlight);
        vs.Bold = true;
        vs.Node.Place(0, 230, 140, 80);
        // updateShowUI fills the heads while the banner is still hidden; startShowUI shows it with
        // the first fight.
        show.SetActive(false);

        // The waiting overlay with its countdown digit.
        var pingBi = ThemeBuild.Card(frame.Root, "pingBiBtn", Theme.Dim, radius: Theme.Radius.Square);
        pingBi.Node.Stretch();
        // showPinBi shows these words only for an empty text, so they give way to the digits 3, 2
        // and 1.
        var waiting = ThemeBuild.Text(pingBi.Node, "waiting", "正在匹配对手...", Theme.BodyFontSize, Theme.TitleText);
        waiting.Node.Place(0, -90, 400, 40);
        var digit = ThemeBuild.Text(pingBi.Node, "Text", "", 120, Theme.Highlight);
        digit.Bold = true;
        digit.Node.Place(0, 20, 300, 160);
        pingBi.Node.SetActive(false);

        // Many of these arguments are plain nodes, so two swapped ones would still compile; keep
        // the order of the Parts record.
        k.Bind(new Parts(cards, remaining, pingBi.Node, digit, waiting.Node, show, left.Panel, right.Panel, left.Current, right.Current, left.Heads, right.Heads));
        return k;
    }
}
