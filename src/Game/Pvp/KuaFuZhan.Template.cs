/*
 * Builds the cross-server war panel in code: five place cards, a strip with the player's own
 * standing, and the defence and fight buttons. BuildTemplate adds the component to the root before
 * the rest, so that the buttons can call it, and ends with Bind, which gives it the labels and
 * places that init and the reply handlers fill. The place cards start hidden and without a click
 * handler, because both depend on the ranking reply.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Pvp;

public sealed partial class KuaFuZhan
{
    /// <summary>The box a place's creature fits in.</summary>
    public static readonly Vector2 MonsBox = new(150, 150);

    /// <summary>The five places' centres, first to fifth: the first raised in the middle, the others to its sides.</summary>
    public static readonly Vector2[] PlaceCentres = [new(0, 44), new(-232, 14), new(232, 14), new(-464, -16), new(464, -16)];

    /// <summary>
    /// The cross-server war "kuaFuZhan": the framed box "bg" titled "跨服战" with its close button; "itemParent" with the
    /// five best of all servers, each a button with its place badge, its creature "mons", "name" and "shengdian"; along
    /// the bottom the victory points "shengDianTxt", the challenges left "ctTxt", the defence button and the two fight
    /// buttons (type 1 the war fight, type 2 the myth fight).
    /// </summary>
    public static KuaFuZhan BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "kuaFuZhan", "跨服战", 1220, 680, closeButton: true);
        var w = frame.Root.AddComponent<KuaFuZhan>();
        var box = frame.Box;
        frame.Close!.Persistent.Add(w.ClosePanel);

        var ribbon = ThemeBuild.Chip(box, "ribbon", "全服前五", Theme.TitleTop, Theme.TitleBottom, Theme.Gold, Theme.BodyFontSize);
        ribbon.Face.Node.Place(Anchor.Top, 0, -96, 220, 44, pivot: Anchor.Centre);
        ThemeBuild.Text(box, "hint", "点击前五名可与其切磋(无任何损失)", Theme.SmallFontSize, Theme.MutedText).Node.Place(Anchor.Top, 0, -136, 500, 28, pivot: Anchor.Centre);

        var holder = new Node("itemParent", box).Place(0, 0, 1160, 360);
        // The number of places follows PlaceCentres. top_resultHandler pairs place i with entry i
        // of the reply, so the order of the centres is the ranking: entry 0 stands in the middle,
        // entry 1 at x -232, entry 2 at 232.
        var places = new Place[PlaceCentres.Length];
        for (int i = 0; i < places.Length; i++)
        {
            var c = PlaceCentres[i];
            bool first = i == 0;
            var card = ThemeBuild.Card(holder, "item" + i, first ? Theme.TitleTop : Theme.RowEven, first ? Theme.TitleBottom : Theme.RowOdd,
                first ? Theme.Highlight : Theme.GoldDark, Theme.Radius.Card, first ? Theme.Border.Frame : Theme.Border.Thin);
            // Neighbouring centres lie 232 apart, so cards 212 wide leave gaps of 20.
            card.Node.Place(c.X, c.Y, 212, 300);
            // No listener is added here: DrawPlace sets one per reply, since the spar needs that
            // entry's "sid" and "uid".
            var button = card.Node.AddComponent<Button>();
            button.TargetGraphic = card;
            var stage = ThemeBuild.Card(card.Node, "stage", Theme.Dim, radius: Theme.Radius.Round);
            stage.RaycastTarget = false;
            stage.Node.Place(0, -8, 160, 30);
            var mons = UiBuild.Picture(card.Node, "mons", Color.White);
            mons.RaycastTarget = false;
            mons.PreserveAspect = true;
            mons.Sprite = ThemeArt.DefaultSkillIcon;
            // The same 150 by 150 as MonsBox, into which DrawPlace fits the creature's picture;
            // change them together.
            mons.Node.Place(0, 58, 150, 150);
            var badge = ThemeBuild.Coin(card.Node, "place", 46, first ? Theme.PrimaryTop : Theme.SecondaryTop, first ? Theme.PrimaryBottom : Theme.SecondaryBottom, Theme.Gold);
            badge.RaycastTarget = false;
            badge.Node.Place(Anchor.TopLeft, 30, -30, 46, 46, pivot: Anchor.Centre);
            var number = ThemeBuild.Text(badge.Node, "n", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Theme.BodyFontSize, Theme.TitleText);
            number.Bold = true;
            number.Node.Place(0, 0, 46, 46);
            var name = ThemeBuild.Text(card.Node, "name", "", Theme.SmallFontSize, Theme.Text);
            // High enough for two lines, as DrawPlace writes the server's name above the player's.
            name.Node.Place(0, -66, 200, 60);
            var points = ThemeBuild.Text(card.Node, "shengdian", "", Theme.BodyFontSize - 2, Theme.Highlight);
            points.Node.Place(0, -118, 200, 34);
            // Hidden until DrawPlace has filled it, so no blank card shows while the reply is
            // awaited. With three entries in the reply, the fourth and fifth cards stay hidden.
            card.Node.SetActive(false);
            places[i] = new Place(button, mons, name, points);
        }

        var strip = ThemeBuild.Inset(box, "mine");
        strip.Node.Place(Anchor.Bottom, 0, 62, 1160, 84, pivot: Anchor.Centre);
        ThemeBuild.Text(strip.Node, "caption", "我的胜点", Theme.SmallFontSize + 2, Theme.MutedText, Alignment.MiddleLeft).Node.Place(Anchor.Left, 24, 14, 140, 32, pivot: Anchor.Left);
        var shengDian = ThemeBuild.Text(strip.Node, "shengDianTxt", "0", Theme.TitleFontSize, Theme.Highlight, Alignment.MiddleLeft);
        shengDian.Node.Place(Anchor.Left, 24, -16, 140, 40, pivot: Anchor.Left);
        // Only the caption, with no number yet; the handlers replace the whole text through
        // ChallengesText.
        var ct = ThemeBuild.Text(strip.Node, "ctTxt", "剩余挑战次数:", Theme.BodyFontSize - 2, Theme.Text, Alignment.MiddleLeft);
        ct.Node.Place(Anchor.Left, 180, 0, 260, 40, pivot: Anchor.Left);
        var defend = ThemeBuild.Button(strip.Node, "defend", "防守阵容", ButtonKind.Secondary, 180, 56);
        // The buttons are set by their right edges, at -450, -236 and -24 from the strip's right
        // end. With widths of 180, 190 and 190 the gaps are 24 and 22, so a wider button needs its
        // left neighbours moved.
        defend.Node.Place(Anchor.Right, -450, 0, 180, 56, pivot: Anchor.Right);
        defend.Persistent.Add(w.showDefendUI);
        var fight = ThemeBuild.Button(strip.Node, "fight", "跨服挑战", ButtonKind.Primary, 190, 56);
        fight.Node.Place(Anchor.Right, -236, 0, 190, 56, pivot: Anchor.Right);
        // Type 1 goes straight to the fight once the food-chain level of 45 is met.
        fight.Persistent.Add(() => w.worldPk(1));
        var myth = ThemeBuild.Button(strip.Node, "myth", "神话挑战", ButtonKind.Danger, 190, 56);
        myth.Node.Place(Anchor.Right, -24, 0, 190, 56, pivot: Anchor.Right);
        // MythType passes the same level check, but worldPk then asks for a confirmation that
        // names the diamond cost before anything is sent.
        myth.Persistent.Add(() => w.worldPk(MythType));

        // The two labels ct and shengDian have the same type, so swapping them would compile and
        // show each value in the other's place.
        w.Bind(new Parts(ct, holder, places, shengDian));
        return w;
    }
}
