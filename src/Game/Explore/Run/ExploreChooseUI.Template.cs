/*
 * Builds the chapter window's node tree in code and hands the finished pieces to the half of the
 * class that runs it. BuildTemplate adds siblings from back to front, then attaches the component,
 * wires the arrows and the close button, and passes every reference on through Bind. The option is
 * only a pattern here: BornOption copies it for each chapter shown and fills in its texts, picture
 * and press handlers. PanelAnim finds the fires and trees by node name and path, so renaming or
 * re-nesting them stops their animation without an error.
 */
using Engine;
using Game.Core.UI;

namespace Game.Explore.Run;

public sealed partial class ExploreChooseUI
{
    /// <summary>
    /// The chapter choice "ExploreChooseUI" over the whole screen: the night cave backdrop, the decorative "Scene"
    /// (a brazier with its fire on each side, a withered tree of branches at each edge), the framed "chapter" box with
    /// its title and the option's place "bg2/content", the glowing left and right arrows beside it, the close button,
    /// the slide's input blocker "mask" and the black cover "black" that hides the window until the server answers.
    /// The option "ExploreOption": the chapter's picture button "icon" (sealed when closed), the title "ChapterName",
    /// the summary "des" and the button "begin".
    /// </summary>
    public static ExploreChooseUI BuildTemplate(Node parent)
    {
        var root = new Node("ExploreChooseUI", parent).Stretch();
        var back = UiBuild.Picture(root, "bg", Color.White, ExploreArt.Get("choose"));
        back.Node.Stretch();

        var scene = new Node("Scene", root).Stretch();
        // The sign x mirrors one layout: offsets such as 150 * x run inwards from either edge, 150
        // on the left and -150 on the right.
        foreach (var (side, x) in new[] { ("Left", 1f), ("Right", -1f) })
        {
            var anchor = x > 0 ? Anchor.BottomLeft : Anchor.BottomRight;
            var brazier = UiBuild.Picture(scene, side + "Brazier", Color.White, ExploreArt.Get("brazier"));
            brazier.RaycastTarget = false;
            brazier.Node.Place(anchor, 150 * x, 40, 120, 140);
            // This node holds the fire's place on the screen, because Drift resets "red" to
            // position zero and moves it around that point.
            var fire = new Node(side + "Fire", scene).Place(anchor, 150 * x, 170, 0, 0);
            var red = UiBuild.Picture(fire, "red", Color.White, ExploreArt.Get("fire"));
            red.RaycastTarget = false;
            red.Node.Place(0, 0, 96, 128);
            // Yellow hangs under red, so it follows the red flame's drift and adds its own;
            // PanelAnim looks for it at "red/yellow".
            var yellow = UiBuild.Picture(red.Node, "yellow", Color.White, ExploreArt.Get("firecore"));
            yellow.RaycastTarget = false;
            yellow.Node.Place(0, -14, 64, 90);
            var tree = new Node(side + "Tree", scene).Place(x > 0 ? Anchor.TopLeft : Anchor.TopRight, 0, 0, 0, 0);
            for (int i = 0; i < 3; i++)
            {
                var branch = UiBuild.Picture(tree, "branch" + i, Color.White, ExploreArt.Get("branch"));
                branch.RaycastTarget = false;
                // The three branches step inwards and down: x 40, 110, 180 (negated on the right)
                // and y -60, -210, -360. With the pivot at the top, Sway turns each about its
                // upper end.
                branch.Node.Place(Anchor.Centre, (40 + 70 * i) * x, -60 - 150 * i, 180, 240, pivot: Anchor.Top);
                branch.Node.Scale = new System.Numerics.Vector2(x, 1);
            }
        }

        var box = ThemeBuild.Frame(root, "chapter", 760, 560);
        box.Node.Place(Anchor.Centre, 0, -10, 760, 560);
        ThemeBuild.TitleBar(box.Node, "探索");
        var bg2 = new Node("bg2", box.Node).Stretch(20, 20, 20, 70);
        // Clips the options to the frame while they slide sideways by SlideX.
        bg2.AddComponent<Mask>();
        var content = new Node("content", bg2).Stretch();

        // The pattern sits under the box, not under "content": OnDisable destroys all children of
        // "content", and ChoiceOption takes the child named OptionName there for the option on
        // show.
        var option = RowTemplate<OptionParts>.Build(box.Node, p =>
        {
            var node = new Node(OptionName, p).Place(Anchor.Top, 0, OptionY, 700, 460);
            var plate = ThemeBuild.Card(node, "iconPlate", Theme.Inset, rim: Theme.Gold, radius: Theme.Radius.Card, border: Theme.Border.Frame);
            plate.Node.Place(Anchor.Top, 0, -4, 580, 310);
            var picture = UiBuild.Picture(plate.Node, "picture", Color.White);
            picture.RaycastTarget = false;
            picture.Node.Stretch(10, 5, 10, 5);
            var seal = UiBuild.Picture(plate.Node, "seal", Theme.MapPlate);
            seal.RaycastTarget = false;
            ThemeBuild.Shape(seal, Theme.Radius.Card);
            seal.Node.Stretch(10, 5, 10, 5);
            var lockText = ThemeBuild.Text(seal.Node, "lock", "未开启", Theme.TitleFontSize, Theme.MutedText);
            lockText.Node.Stretch();
            // The whole plate is the button; picture and seal above it take no raycasts, so
            // presses reach it even when the chapter is sealed.
            var icon = plate.Node.AddComponent<Button>();
            icon.TargetGraphic = plate;
            var name = ThemeBuild.Text(node, "ChapterName", "", Theme.TitleFontSize, Theme.Highlight, Alignment.MiddleLeft);
            name.Bold = true;
            name.Node.Place(Anchor.TopLeft, 60, -324, 400, 40);
            var des = ThemeBuild.Text(node, "des", "", Theme.SmallFontSize, Theme.Text, Alignment.UpperLeft);
            des.LineSpacing = 1.15f;
            des.Node.Place(Anchor.TopLeft, 60, -368, 380, 84);
            var begin = ThemeBuild.Button(node, "begin", "开始探索", ButtonKind.Primary, 170, 64);
            begin.Node.Place(Anchor.BottomRight, -60, 24);
            return (node, new OptionParts(icon, picture, name, des, begin, seal));
        });

        var left = ArrowOf(root, "dirLeft", -1);
        var right = ArrowOf(root, "dirRight", 1);
        var close = ThemeBuild.CloseButton(box.Node);
        var mask = ThemeBuild.Blocker(root, "mask");
        // Active only during a slide; ChoiceOption also reads its active state to ignore further
        // arrow presses.
        mask.SetActive(false);
        var black = UiBuild.Picture(root, "black", Color.Black);
        black.Node.Stretch();

        var ui = root.AddComponent<ExploreChooseUI>();
        left.button.Persistent.Add(() => ui.ChoiceOption(true));
        right.button.Persistent.Add(() => ui.ChoiceOption(false));
        close.Persistent.Add(ui.Close);
        // Right comes before left in Parts; both are Arrow, so swapping them would still compile.
        ui.Bind(new Parts(content, option, mask, right, left, scene, black, close));
        return ui;
    }

    /// <summary>
    /// The side, -1 or 1, sets both the place and the mirroring of the picture, which is drawn
    /// pointing right. At 440 from the centre and 90 wide, the arrow's inner edge is at 395, 15
    /// clear of the 760-wide box. Light dims the whole arrow through the group, yet the button
    /// still answers, so a press can explain why there is no next chapter.
    /// </summary>
    private static Arrow ArrowOf(Node root, string name, float side)
    {
        var node = new Node(name, root).Place(Anchor.Centre, side * 440, 0, 90, 130);
        var group = node.AddComponent<CanvasGroup>();
        var glow = ThemeBuild.Glow(node, "glow", Theme.Highlight, ExploreArt.Get("light"), 0, 0, 150, 190);
        var face = UiBuild.Picture(node, "arrow", Color.White, ExploreArt.Get("arrow"));
        face.Node.Place(0, 0, 72, 110);
        face.Node.Scale = new System.Numerics.Vector2(side, 1);
        var button = node.AddComponent<Button>();
        button.TargetGraphic = face;
        return new Arrow(button, glow, group);
    }
}
