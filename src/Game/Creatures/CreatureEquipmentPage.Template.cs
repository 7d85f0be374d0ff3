/*
 * Builds the node trees of the attribute-point panel and the growth comparison view and wires
 * their buttons to the page. The page component is created first, so both builders can hand its
 * methods to the buttons; each builder then returns the controls that change at run time, and Bind
 * stores them together as the page's parts. Bind has to run before a click or a reply reaches the
 * page, since its methods read their controls from there. Every three-element array runs strength,
 * agility, magic, the order in which the page indexes its points and growth values.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;
using static Game.Creatures.CreaturePanelBuild;

namespace Game.Creatures;

public sealed partial class CreatureEquipmentPage
{
    /// <summary>
    /// The equipment page on the panel's box, with the side panel already built (see <see cref="WupinSelect.Build"/>):
    /// the attribute-point panel "huigenDia", sliding in from the left, and the growth comparison view "sureRefresh"
    /// in the middle; both hidden.
    /// </summary>
    internal static CreatureEquipmentPage Build(Node box, ICreaturePanel panel, WupinSelect side)
    {
        var ui = box.AddComponent<CreatureEquipmentPage>();
        var points = BuildHuiGen(ui, box);
        var view = BuildSureRefresh(ui, box);
        // The parts are passed by position, and several neighbours share a type, so a swapped pair
        // of labels or arrays would still compile.
        ui.Bind(new Parts(panel, side, points.Frame.Node, points.Close, points.Remain, points.Rows,
            view.Frame.Node, view.Ori, view.Change, view.Cg, view.Arrow, view.Max[0], view.Max[1], view.Max[2]));
        return ui;
    }

    /// <summary>
    /// Rows holds the label that shows both an attribute's name and its points, at the same index
    /// as huiGenRows.
    /// </summary>
    private sealed record PointsParts(Picture Frame, Button Close, Label Remain, Label[] Rows);

    private static PointsParts BuildHuiGen(CreatureEquipmentPage ui, Node box)
    {
        // Closing only slides the panel out; the counts are reset when showHuiGenDia opens it
        // again.
        var (frame, close) = SidePanel(box, "huigenDia", "分配属性点", 420, 600, () => ui.huigenPanelAnim(false));
        var inner = ThemeBuild.Inset(frame.Node, "huiGenbg");
        inner.Node.Stretch(18, 18, 18, 80);
        var remain = ThemeBuild.Text(inner.Node, "remain", "当前慧根:0", Theme.BodyFontSize, Theme.Highlight);
        remain.Node.Place(Anchor.Top, 0, -14, 360, 44);
        // The order fixes what each index means: feiPeiClick sends row 0 as "li", row 1 as "min"
        // and row 2 as "mo".
        string[] names = ["liliang", "minjie", "moli"];
        var rows = new Label[3];
        for (int i = 0; i < 3; i++)
        {
            var row = ThemeBuild.ListRow(inner.Node, names[i], i, 360, 64);
            // The rows start at -72, -150 and -228; with a height of 64 that leaves gaps of 14.
            row.Background.Node.Place(Anchor.Top, 0, -72 - i * 78);
            // ShowHuiGen writes caption and count into the name label, such as "力量:3", so the
            // separate value label is not needed.
            row.Value.Node.SetActive(false);
            row.Name.Node.Stretch(14, 0, 200, 0);
            rows[i] = row.Name;
            // A for loop has one variable for all its passes, so lambdas capturing i would all see
            // 3 after the loop; the copy keeps each button on its own row.
            int index = i;
            SmallButton(row.Background.Node, "jian", "-", new Vector2(30, 0), () => ui.huigenClickJian(index), ButtonKind.Secondary, 52, 46);
            SmallButton(row.Background.Node, "add", "+", new Vector2(90, 0), () => ui.huigenClickAdd(index), ButtonKind.Secondary, 52, 46);
            // Points on the other rows move too: with 4 left and rows 3, 2, 1, the middle button
            // gives 0, 10, 0 and none left.
            SmallButton(row.Background.Node, "max", "最大", new Vector2(150, 0), () => ui.maxHuiGen(index), ButtonKind.Primary, 60, 46);
        }
        var tip = ThemeBuild.Text(inner.Node, "tip", "每点慧根可提升1点对应属性", Theme.SmallFontSize - 2, Theme.MutedText);
        tip.Node.Place(Anchor.Bottom, 0, 84, 360, 30);
        SmallButton(inner.Node, "tuiJian", "推荐", new Vector2(-90, 20), ui.tuiJianHuiGen, ButtonKind.Secondary, 150, 54, Anchor.Bottom);
        SmallButton(inner.Node, "ok", "确定分配", new Vector2(90, 20), ui.feiPeiClick, ButtonKind.Primary, 150, 54, Anchor.Bottom);

        // The press-and-hold explanation beside the title.
        var help = ThemeBuild.Card(frame.Node, "maxadd", Theme.SecondaryTop, Theme.SecondaryBottom, Theme.Gold, Theme.Radius.Round);
        help.Node.Place(Anchor.TopLeft, 34, -34, 36, 36, pivot: Anchor.Centre);
        ThemeBuild.Text(help.Node, "Text", "?", Theme.BodyFontSize - 2, Color.White).Node.Stretch();
        var box2 = ThemeBuild.Frame(frame.Node, "maxaddTip", 380, 150);
        // The tip takes no pointer input, so it does not block the controls beneath it.
        box2.RaycastTarget = false;
        box2.Node.Place(Anchor.Top, 0, -72);
        var text = ThemeBuild.Text(box2.Node, "Text",
            "点【+】【-】逐点分配慧根；点【最大】把全部慧根加在该属性上；点【推荐】把全部慧根加在生物最高的属性上。",
            Theme.SmallFontSize - 1, Theme.Text, Alignment.UpperLeft);
        text.Node.Stretch(16, 14, 16, 14);
        box2.Node.SetActive(false);
        HoldTip.Attach(help.Node, box2.Node);
        return new PointsParts(frame, close, remain, rows);
    }

    /// <summary>
    /// The first four arrays hold one entry per growth row; Max holds the three limits.
    /// </summary>
    private sealed record ViewParts(Picture Frame, Label[] Ori, Label[] Change, Label[] Cg, Picture[] Arrow, Label[] Max);

    private static ViewParts BuildSureRefresh(CreatureEquipmentPage ui, Node box)
    {
        var frame = ThemeBuild.Frame(box, "sureRefresh", 640, 520);
        frame.Node.Place(Anchor.Centre, 0, -20);
        frame.Node.AddComponent<Animator>()
            .AddClip("open", static n => AnimatorClips.PanelOpen(n))
            .AddClip("close", static n => AnimatorClips.PanelClose(n));
        ThemeBuild.TitleBar(frame.Node, "成长刷新");
        // Leaving gives up the re-rolled growth, so the button asks through canClose instead of
        // hiding the view directly.
        ThemeBuild.CloseButton(frame.Node, "close").Persistent.Add(ui.canClose);
        var bg = ThemeBuild.Inset(frame.Node, "bg");
        bg.Node.Place(Anchor.Top, 0, -76, 600, 260);
        var heads = new Node("heads", bg.Node).Place(Anchor.Top, 0, -8, 580, 34);
        (string Caption, float X)[] columns = [("当前成长", -90), ("新成长", 60), ("变化", 205)];
        foreach (var (caption, x) in columns)
            Line(heads, "h" + caption, new Vector2(x, 0), 130, Theme.SmallFontSize - 1, Theme.MutedText, Alignment.MiddleCenter).Text = caption;
        (string Row, string Ori, string Change, string Caption)[] rows =
        [
            ("strengthInfo", "strengthOri", "strengthChange", "力量成长"),
            ("quickInfo", "quickInfoOri", "quickInfoChange", "敏捷成长"),
            ("magicInfo", "magicOri", "magicInfoChange", "魔力成长"),
        ];
        var ori = new Label[3];
        var change = new Label[3];
        var cg = new Label[3];
        var arrows = new Picture[3];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = ThemeBuild.ListRow(bg.Node, rows[i].Row, i, 580, 62);
            // The tops are -48, -118 and -188, so the last row ends at -250, just inside the
            // 260-high inset.
            row.Background.Node.Place(Anchor.Top, 0, -48 - i * 70);
            row.Value.Node.SetActive(false);
            row.Name.Text = rows[i].Caption;
            row.Name.Node.Stretch(16, 0, 440, 0);
            var r = row.Background.Node;
            ori[i] = Line(r, rows[i].Ori, new Vector2(-90, 0), 130, Theme.BodyFontSize, Theme.Text, Alignment.MiddleCenter);
            var arrowText = Line(r, "to", new Vector2(-15, 0), 30, Theme.BodyFontSize, Theme.Gold, Alignment.MiddleCenter);
            arrowText.Text = "→";
            change[i] = Line(r, rows[i].Change, new Vector2(60, 0), 130, Theme.BodyFontSize, Theme.Text, Alignment.MiddleCenter);
            cg[i] = Line(r, "cg", new Vector2(190, 0), 80, Theme.BodyFontSize - 2, Theme.Text, Alignment.MiddleRight);
            // Clear until showSureRefresh picks the up or down sprite and sets the colour to
            // white.
            var arrow = UiBuild.Picture(r, "arrow", Color.Clear);
            arrow.RaycastTarget = false;
            arrow.PreserveAspect = true;
            arrow.Node.Place(252, 0, 34, 34);
            arrows[i] = arrow;
        }
        var maxima = new Node("max", frame.Node).Place(Anchor.Bottom, 0, 100, 600, 40);
        Label[] max =
        [
            Line(maxima, "MaxStrength", new Vector2(-200, 0), 200, Theme.SmallFontSize - 1, Theme.Highlight, Alignment.MiddleCenter),
            Line(maxima, "MaxAgiligy", new Vector2(0, 0), 200, Theme.SmallFontSize - 1, Theme.Highlight, Alignment.MiddleCenter),
            Line(maxima, "MaxMagic", new Vector2(200, 0), 200, Theme.SmallFontSize - 1, Theme.Highlight, Alignment.MiddleCenter),
        ];
        var again = ThemeBuild.Button(frame.Node, "again", "再次刷新", ButtonKind.Secondary, 180, 54);
        again.Node.Place(Anchor.Bottom, -120, 24);
        // The view stays open during another re-roll, and a successful reply overwrites its values
        // in place.
        again.Persistent.Add(ui.reloadAttClick);
        var use = ThemeBuild.Button(frame.Node, "use", "应用本次", ButtonKind.Primary, 180, 54);
        use.Node.Place(Anchor.Bottom, 120, 24);
        use.Persistent.Add(ui.doNewAtt);
        // showSureRefresh plays the opening only when the view is inactive, so it has to start
        // hidden.
        frame.Node.SetActive(false);
        return new ViewParts(frame, ori, change, cg, arrows, max);
    }
}
