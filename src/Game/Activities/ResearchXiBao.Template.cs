/*
 * Builds the node tree of the cell research dialog and hands its pieces to the screen component
 * that plays the game on it. BuildTemplate makes the frame, the row of cells, the three beakers
 * and the prize, then the templates of the star and the tap ring, and after them the input mask.
 * Creation order matters, since later siblings lie over earlier ones. Bind comes last, because
 * OnBound reads the positions, pictures and buttons of the finished tree.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Activities;

public sealed partial class ResearchXiBao
{
    /// <summary>The places of the three beakers, from the middle of the bench.</summary>
    public static readonly float[] BeakerX = [-260, 0, 260];

    /// <summary>
    /// The row layout is centred for seven by (i - 3), and OnBound gives cell i the item picture i
    /// + 1, so another count touches both.
    /// </summary>
    public const int Cells = 7;

    /// <summary>
    /// The research "xiBaoResearch": the box "bg" titled "细胞研究" with its close button "bg/close", the cell row
    /// "bg/xibaoPanel" (cells "0".."6" with their "effect"), its glow "bg/zhen", the bubble "qipao", the shade
    /// "bg/shady" behind the three beakers "bg/beakers/0".."2" (each with "xiBao", "effect" and "pos"), the point
    /// "selectPos", the hint, the prize "bg/PropPanel/PropImage", the star's parent "bg/CarGrid" and the input mask "mask".
    /// </summary>
    public static ResearchXiBao BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "xiBaoResearch", "细胞研究", 1120, 700, closeButton: true);
        var screen = frame.Root.AddComponent<ResearchXiBao>();
        var close = frame.Close!;
        close.Persistent.Add(screen.Close);
        var box = frame.Box;

        var bench = ThemeBuild.Card(box, "bench", Theme.Shade(Theme.EmblemTeal, 0.35f), Theme.Shade(Theme.EmblemTeal, 0.18f), Theme.GoldDark);
        bench.RaycastTarget = false;
        bench.Node.Place(Anchor.Top, 0, -70, 1060, 600);

        var zhen = ThemeBuild.Card(box, "zhen", Theme.EmblemGreen.Fade(0.12f), Theme.EmblemTeal.Fade(0.06f), radius: Theme.Radius.Round);
        zhen.RaycastTarget = false;
        zhen.Node.Place(Anchor.Top, 0, -100, 1010, 150);
        var row = new Node("xibaoPanel", box).Place(Anchor.Top, 0, -110, 980, 130);
        var cells = new Button[Cells];
        var icons = new Picture[Cells];
        var glows = new Node[Cells];
        for (int i = 0; i < Cells; i++)
        {
            var slot = ThemeBuild.RoundIconSlot(row, i.ToString(CultureInfo.InvariantCulture), 104);
            slot.Frame.RaycastTarget = true;
            // The offsets run from -414 to 414 in steps of 138, with cell 3 in the middle.
            slot.Frame.Node.Place(Anchor.Centre, (i - 3) * 138, 0);
            var glow = ThemeBuild.Coin(slot.Frame.Node, "effect", 124, Theme.EmblemGreen.Fade(0.3f));
            glow.RaycastTarget = false;
            glow.Node.Place(Anchor.Centre, 0, 0);
            // The glow is made after the icon, so it must move to the front of the child list to
            // be drawn behind it.
            glow.Node.SetAsFirstSibling();
            var b = slot.Frame.Node.AddComponent<Button>();
            b.TargetGraphic = slot.Frame;
            cells[i] = b;
            icons[i] = slot.Icon;
            glows[i] = glow.Node;
        }
        var bubble = ThemeBuild.Chip(box, "qipao", "细胞已放入试验瓶，看好它哦！", Theme.PanelTop, Theme.PanelBottom, Theme.Gold, Theme.BodyFontSize, Theme.TitleText);
        bubble.Node.Place(Anchor.Top, 0, -130, 460, 56);

        var shady = ThemeBuild.Card(box, "shady", Theme.Shade(Theme.EmblemTeal, 0.3f).Fade(0.5f), radius: Theme.Radius.Round);
        shady.RaycastTarget = false;
        // The shade pulses between 2.5 and 2.8 times its own size.
        shady.Node.Place(Anchor.Centre, 0, -196, 130, 16);
        // This is the low end of the ShadyPulse range, 325 by 40 units on screen, so the first
        // pulse does not shrink the shade.
        shady.Node.Scale = new Vector2(2.5f);
        var stand = new Node("beakers", box).Place(Anchor.Centre, 0, -100, 900, 260);
        // It shares its parent with the beakers, so GetRewardAnim can use its LocalPosition as a
        // beaker's target without converting it.
        var selectPos = new Node("selectPos", stand).Place(Anchor.Centre, 0, 0, 10, 10);
        Sprite glassArt = BundledArt.Get("research_beaker");
        var beakers = new BeakerParts[3];
        for (int i = 0; i < 3; i++)
        {
            var glass = UiBuild.Picture(stand, i.ToString(CultureInfo.InvariantCulture), Color.White, glassArt);
            glass.PreserveAspect = true;
            // OnBound copies these positions into placeAt, so they must be set before Bind.
            glass.Node.Place(Anchor.Centre, BeakerX[i], 0, 150, 214);
            var effect = ThemeBuild.Coin(glass.Node, "effect", 170, Theme.EmblemGreen.Fade(0.35f));
            effect.RaycastTarget = false;
            effect.Node.Place(Anchor.Centre, 0, -20);
            effect.Node.SetAsFirstSibling();
            effect.Node.SetActive(false);
            // It starts fully transparent; moveBeakers fades it in to show the cell and out again
            // before the swaps.
            var cell = UiBuild.Picture(glass.Node, "xiBao", Color.White.Fade(0f));
            cell.RaycastTarget = false;
            cell.PreserveAspect = true;
            cell.Node.Place(Anchor.Centre, 0, -40, 70, 70);
            var pos = new Node("pos", glass.Node).Place(Anchor.Centre, 0, -40, 10, 10);
            var b = glass.Node.AddComponent<Button>();
            b.TargetGraphic = glass;
            beakers[i] = new BeakerParts(b, cell, effect.Node, pos, glass);
        }

        var tip = ThemeBuild.Text(box, "beakerTip", "", Theme.BodyFontSize + 2, Theme.Highlight);
        tip.Node.Place(Anchor.Bottom, 0, 40, 900, 44);
        var prizePanel = new Node("PropPanel", box).Place(Anchor.Centre, 0, 40, 140, 140);
        var prize = UiBuild.Picture(prizePanel, "PropImage", Color.White);
        prize.RaycastTarget = false;
        prize.PreserveAspect = true;
        prize.Node.Place(Anchor.Centre, 0, 0, 120, 120);
        prize.Node.SetActive(false);

        // The star flies in this node's coordinates: moveStar turns both ends of the flight from
        // canvas to local positions of it.
        var grid = new Node("CarGrid", box).Stretch();
        var star = RowTemplate<Node>.Build(box, p =>
        {
            var s = UiBuild.Picture(p, "star", Color.White, BundledArt.Get("research_star"));
            s.RaycastTarget = false;
            s.Node.Place(0, 0, 80, 80);
            var glow = ThemeBuild.Coin(s.Node, "effect", 110, Theme.Highlight.Fade(0.3f));
            glow.RaycastTarget = false;
            glow.Node.Place(Anchor.Centre, 0, 0);
            glow.Node.SetAsFirstSibling();
            return (s.Node, s.Node);
        });
        var tap = RowTemplate<Node>.Build(box, p =>
        {
            var ring = ThemeBuild.Coin(p, "clickEffect", 130, Theme.Highlight.Fade(0.4f));
            ring.RaycastTarget = false;
            ring.Node.Place(Anchor.Centre, 0, 0);
            return (ring.Node, ring.Node);
        });

        var mask = ThemeBuild.Blocker(box, "mask");
        // The mask stops 60 short of one edge, so it does not cover the whole box; ClickXiBao
        // turns the close button off separately.
        mask.Stretch(0, 0, 0, 60);
        // It is on from the start, so no cell can be picked before the server's reply leads to
        // moveXiBao, which takes it off.
        mask.SetActive(true);

        // Parts is filled by position and several of its members are plain Nodes, so two of them
        // in the wrong order would still compile.
        screen.Bind(new Parts(mask, star, row, cells, icons, glows, tap, beakers, selectPos, tip, prize, close, shady, bubble.Node, grid, zhen.Node));
        return screen;
    }
}
