/*
 * Builds the overlay panels of the creature panel's equipment side and stores their controls in
 * the MonsterSelect fields that its click handlers work on. BuildEquipment runs the builders in
 * turn and last hands the four finished panels to a CreaturePanelReset. The two panels that slide
 * share SidePanel for their frame, title and close button, while the growth comparison carries its
 * own open and close clips. Buttons only forward to methods of the MonsterSelect, so nothing here
 * holds game state. Where several controls repeat, an array index ties a row or slot to its
 * handler and its marks.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Creatures;

public sealed partial class MonsterSelect
{
    /// <summary>
    /// The equipment side panel with its item dialog and the worn slots (see <see cref="WupinSelect.Build"/>), and the
    /// panel's own small panels: the attribute-point panel "huigenDia" and the binding panel "bangDingSkillDg", both
    /// sliding in from the left, and the growth comparison view "sureRefresh" in the middle; all hidden.
    /// </summary>
    private static void BuildEquipment(MonsterSelect ui, Node box, Node stage)
    {
        var side = WupinSelect.Build(box, stage, ui);
        BuildHuiGen(ui, box);
        BuildBinding(ui, box);
        BuildSureRefresh(ui, box);
        // This step must stay last: the list takes the node references as they are now, and the
        // three ui fields are assigned only by the builders above it.
        new Node("equipReset", box).AddComponent<CreaturePanelReset>().panels =
            [side.zhuangBeiDialog, ui.huigenDia, ui.bangDingSkillDg, ui.sureRefreshObj];
    }

    /// <summary>A panel that slides in from the left, hidden, with its title and its close "bgClose".</summary>
    private static (Picture Frame, Button Close) SidePanel(Node box, string name, string title, float width, float height, Action close)
    {
        // The frame is anchored to the left edge at SlideX and left inactive. The caller passes
        // the close action, so each panel leaves through its own slide method and not by a plain
        // hide.
        var frame = ThemeBuild.Frame(box, name, width, height);
        frame.Node.Place(Anchor.Left, SlideX, -28);
        ThemeBuild.TitleBar(frame.Node, title);
        var closeButton = ThemeBuild.CloseButton(frame.Node, "bgClose");
        closeButton.Persistent.Add(close);
        frame.Node.SetActive(false);
        return (frame, closeButton);
    }

    private static void BuildHuiGen(MonsterSelect ui, Node box)
    {
        var (frame, close) = SidePanel(box, "huigenDia", "分配属性点", 420, 600, () => ui.huigenPanelAnim(false));
        ui.huigenDia = frame.Node;
        ui.huigenClose = close;
        var inner = ThemeBuild.Inset(frame.Node, "huiGenbg");
        inner.Node.Stretch(18, 18, 18, 80);
        ui.huiGenRemainTxt = ThemeBuild.Text(inner.Node, "remain", "当前慧根:0", Theme.BodyFontSize, Theme.Highlight);
        ui.huiGenRemainTxt.Node.Place(Anchor.Top, 0, -14, 360, 44);
        // The position in this list is the index handed to huigenClickJian, huigenClickAdd and
        // maxHuiGen and the index into huiGenRowTxts: 0 liliang, 1 minjie, 2 moli. Reordering the
        // names alone would mismatch rows and handlers.
        string[] names = ["liliang", "minjie", "moli"];
        var rows = new Label[3];
        for (int i = 0; i < 3; i++)
        {
            var row = ThemeBuild.ListRow(inner.Node, names[i], i, 360, 64);
            // Rows are 64 high with a step of 78, so they start at -72, -150 and -228 with a gap
            // of 14 between them.
            row.Background.Node.Place(Anchor.Top, 0, -72 - i * 78);
            // The row's whole text goes into its name label, so the value label is hidden. The
            // right margin of 200 ends the name at 160 of the row's 360 units and keeps the rest
            // for the three buttons.
            row.Value.Node.SetActive(false);
            row.Name.Node.Stretch(14, 0, 200, 0);
            rows[i] = row.Name;
            // A for loop has one variable shared by all its lambdas. Without this copy each button
            // would pass 3, the value of i after the loop, instead of its own row.
            int index = i;
            SmallButton(row.Background.Node, "jian", "-", new Vector2(30, 0), () => ui.huigenClickJian(index), ButtonKind.Secondary, 52, 46);
            SmallButton(row.Background.Node, "add", "+", new Vector2(90, 0), () => ui.huigenClickAdd(index), ButtonKind.Secondary, 52, 46);
            SmallButton(row.Background.Node, "max", "最大", new Vector2(150, 0), () => ui.maxHuiGen(index), ButtonKind.Primary, 60, 46);
        }
        ui.huiGenRowTxts = rows;
        var tip = ThemeBuild.Text(inner.Node, "tip", "每点慧根可提升1点对应属性", Theme.SmallFontSize - 2, Theme.MutedText);
        tip.Node.Place(Anchor.Bottom, 0, 84, 360, 30);
        SmallButton(inner.Node, "tuiJian", "推荐", new Vector2(-90, 20), ui.tuiJianHuiGen, ButtonKind.Secondary, 150, 54, Anchor.Bottom);
        SmallButton(inner.Node, "ok", "确定分配", new Vector2(90, 20), ui.feiPeiClick, ButtonKind.Primary, 150, 54, Anchor.Bottom);

        // The press-and-hold explanation beside the title.
        var help = UiBuild.Picture(frame.Node, "maxadd", Theme.SecondaryTop);
        help.GradientBottom = Theme.SecondaryBottom;
        help.CornerRadius = 18;
        help.BorderColor = Theme.Gold;
        help.BorderThickness = 2;
        help.Node.Place(Anchor.TopLeft, 34, -34, 36, 36, pivot: Anchor.Centre);
        ThemeBuild.Text(help.Node, "Text", "?", Theme.BodyFontSize - 2, Color.White).Node.Stretch();
        var box2 = ThemeBuild.Frame(frame.Node, "maxaddTip", 380, 150);
        // The explanation lies over the rows while shown; with raycasts off it takes no presses
        // meant for what is under it.
        box2.RaycastTarget = false;
        box2.Node.Place(Anchor.Top, 0, -72);
        var text = ThemeBuild.Text(box2.Node, "Text",
            "点【+】【-】逐点分配慧根；点【最大】把全部慧根加在该属性上；点【推荐】把全部慧根加在生物最高的属性上。",
            Theme.SmallFontSize - 1, Theme.Text, Alignment.UpperLeft);
        text.Node.Stretch(16, 14, 16, 14);
        box2.Node.SetActive(false);
        help.Node.AddComponent<HoldTip>().tip = box2.Node;
    }

    private static void BuildBinding(MonsterSelect ui, Node box)
    {
        var (frame, close) = SidePanel(box, "bangDingSkillDg", "技能绑定", 470, 640, () => ui.bangdingSkillAnim(false));
        ui.bangDingSkillDg = frame.Node;
        ui.bangDingClose = close;
        var bg = ThemeBuild.Inset(frame.Node, "bg");
        bg.Node.Place(Anchor.Top, 0, -74, 436, 190);
        var sks = new Node("sks", bg.Node).Stretch();
        ui.bindSlots = SkillSlots(sks, 74, new Vector2(86, 88), -50, ui.BindingPanelSkillClick);
        // Runs parallel to bindSlots: bindPicked[k] is the ring that marks slot k, so both arrays
        // must keep the same length and order.
        ui.bindPicked = new Node[ui.bindSlots.Length];
        for (int k = 0; k < ui.bindSlots.Length; k++)
        {
            // A transparent picture with only a border makes the ring. It ignores raycasts so that
            // clicks still reach the slot below it, and the negative margins push it 5 units out
            // on each side.
            var picked = UiBuild.Picture(ui.bindSlots[k].Frame.Node, "picked", Color.Clear);
            picked.BorderColor = Theme.Highlight;
            picked.BorderThickness = 4;
            picked.CornerRadius = 12;
            picked.RaycastTarget = false;
            picked.Node.Stretch(-5, -5, -5, -5);
            picked.Node.SetActive(false);
            ui.bindPicked[k] = picked.Node;
        }

        var hint = ThemeBuild.Text(frame.Node, "hint", "选择一个技能查看详情。\n绑定后学习新技能时必定不会遗忘该技能，每只生物最多同时绑定一个技能，绑定需要【技能绑定石】。",
            Theme.SmallFontSize - 1, Theme.MutedText);
        hint.Node.Place(Anchor.Top, 0, -300, 420, 120);

        // An invisible button that closes the skill description on a click beside it. The top 270
        // units stay free, and the slot area ends at 74 + 190 = 264, so another skill can be
        // picked while a description is open. Being created before the description box and the
        // bind button, it lies beneath both.
        var catcher = UiBuild.Button(frame.Node, "catcher", "", Color.Clear);
        catcher.Caption.Node.SetActive(false);
        catcher.Node.Stretch(0, 0, 0, 270);
        catcher.Button.Persistent.Add(ui.CloseBindingSkillDescription);
        catcher.Node.SetActive(false);
        ui.bindCatcher = catcher.Node;

        // The box's Lines are taken by position: 0 consumption, 1 rate, 2 time.
        var des = SkillBox(frame.Node, "SkillDescriptionBanding", BindingBox);
        ui.bdTitle = des.Title;
        ui.bdIcon = des.Icon;
        ui.bdRace = des.Race;
        (ui.bdConsume, ui.bdRate, ui.bdTime) = (des.Lines[0], des.Lines[1], des.Lines[2]);
        ui.bdText = des.Text;
        des.Frame.Node.SetActive(false);
        ui.SkillDescriptionBanding = des.Frame.Node;

        var bind = ThemeBuild.Button(frame.Node, "Binding_Btn", "绑定技能", ButtonKind.Primary, 200, 54);
        bind.Node.Place(Anchor.Bottom, 0, 22);
        bind.Persistent.Add(ui.BindingClick);
        ui.Binding_Btn = bind;
    }

    private static void BuildSureRefresh(MonsterSelect ui, Node box)
    {
        var frame = ThemeBuild.Frame(box, "sureRefresh", 640, 520);
        frame.Node.Place(Anchor.Centre, 0, -20);
        // The clips are registered under the names "open" and "close", so code that plays them
        // must use these exact strings.
        frame.Node.AddComponent<Animator>()
            .AddClip("open", static n => AnimatorClips.PanelOpen(n))
            .AddClip("close", static n => AnimatorClips.PanelClose(n));
        ui.sureRefreshObj = frame.Node;
        ThemeBuild.TitleBar(frame.Node, "成长刷新");
        ThemeBuild.CloseButton(frame.Node, "close").Persistent.Add(() => ui.canClose(ui.sureRefreshObj));
        var bg = ThemeBuild.Inset(frame.Node, "bg");
        bg.Node.Place(Anchor.Top, 0, -76, 600, 260);
        var heads = new Node("heads", bg.Node).Place(Anchor.Top, 0, -8, 580, 34);
        (string Caption, float X)[] columns = [("当前成长", -90), ("新成长", 60), ("变化", 205)];
        // The captions share the rows' width of 580, so equal x values line up: -90 and 60 match
        // the old and new growth labels. 205 centres the last caption over two controls, the
        // change label at 190 and the arrow at 252.
        foreach (var (caption, x) in columns)
            Line(heads, "h" + caption, new Vector2(x, 0), 130, Theme.SmallFontSize - 1, Theme.MutedText, Alignment.MiddleCenter).Text = caption;
        (string Row, string Ori, string Change, string Caption)[] rows =
        [
            ("strengthInfo", "strengthOri", "strengthChange", "力量成长"),
            ("quickInfo", "quickInfoOri", "quickInfoChange", "敏捷成长"),
            ("magicInfo", "magicOri", "magicInfoChange", "魔力成长"),
        ];
        // These four arrays share the index of the rows table above: 0 strength, 1 quickness, 2
        // magic. Their size of 3 must match its length, or the loop below runs past their end.
        ui.growthOri = new Label[3];
        ui.growthChange = new Label[3];
        ui.growthCg = new Label[3];
        ui.growthArrow = new Picture[3];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = ThemeBuild.ListRow(bg.Node, rows[i].Row, i, 580, 62);
            // With a step of 70 the rows start at -48, -118 and -188; the last ends at 250, inside
            // the inset's height of 260.
            row.Background.Node.Place(Anchor.Top, 0, -48 - i * 70);
            row.Value.Node.SetActive(false);
            row.Name.Text = rows[i].Caption;
            row.Name.Node.Stretch(16, 0, 440, 0);
            var r = row.Background.Node;
            ui.growthOri[i] = Line(r, rows[i].Ori, new Vector2(-90, 0), 130, Theme.BodyFontSize, Theme.Text, Alignment.MiddleCenter);
            var arrowText = Line(r, "to", new Vector2(-15, 0), 30, Theme.BodyFontSize, Theme.Gold, Alignment.MiddleCenter);
            arrowText.Text = "→";
            ui.growthChange[i] = Line(r, rows[i].Change, new Vector2(60, 0), 130, Theme.BodyFontSize, Theme.Text, Alignment.MiddleCenter);
            ui.growthCg[i] = Line(r, "cg", new Vector2(190, 0), 80, Theme.BodyFontSize - 2, Theme.Text, Alignment.MiddleRight);
            // Built transparent and without an image, the arrow shows nothing until it is filled
            // in through growthArrow.
            var arrow = UiBuild.Picture(r, "arrow", Color.Clear);
            arrow.RaycastTarget = false;
            arrow.PreserveAspect = true;
            arrow.Node.Place(252, 0, 34, 34);
            ui.growthArrow[i] = arrow;
        }
        // The maxima sit on the frame below the inset, three labels of 200 units side by side
        // across the 600.
        var maxima = new Node("max", frame.Node).Place(Anchor.Bottom, 0, 100, 600, 40);
        ui.MaxStrength = Line(maxima, "MaxStrength", new Vector2(-200, 0), 200, Theme.SmallFontSize - 1, Theme.Highlight, Alignment.MiddleCenter);
        ui.MaxAgiligy = Line(maxima, "MaxAgiligy", new Vector2(0, 0), 200, Theme.SmallFontSize - 1, Theme.Highlight, Alignment.MiddleCenter);
        ui.MaxMagic = Line(maxima, "MaxMagic", new Vector2(200, 0), 200, Theme.SmallFontSize - 1, Theme.Highlight, Alignment.MiddleCenter);
        var again = ThemeBuild.Button(frame.Node, "again", "再次刷新", ButtonKind.Secondary, 180, 54);
        again.Node.Place(Anchor.Bottom, -120, 24);
        again.Persistent.Add(ui.reloadAttClick);
        var use = ThemeBuild.Button(frame.Node, "use", "应用本次", ButtonKind.Primary, 180, 54);
        use.Node.Place(Anchor.Bottom, 120, 24);
        use.Persistent.Add(ui.doNewAtt);
        frame.Node.SetActive(false);
    }
}
