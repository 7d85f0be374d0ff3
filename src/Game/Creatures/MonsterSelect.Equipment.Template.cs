using System.Globalization;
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
    private static void BuildEquipment(MonsterSelect ui, Node box)
    {
        var side = WupinSelect.Build(box, box.Find("pane/creature/stage"), ui);
        BuildHuiGen(ui, box);
        BuildBinding(ui, box);
        BuildSureRefresh(ui, box);
        new Node("equipReset", box).AddComponent<CreaturePanelReset>().panels =
            [side.zhuangBeiDialog, ui.huigenDia, ui.bangDingSkillDg, ui.sureRefreshObj];
    }

    private static Picture SidePanel(Node box, string name, string title, float width, float height, Action close)
    {
        var frame = ThemeBuild.Frame(box, name, width, height);
        frame.Node.SetAnchor(0, 0.5f).SetPivot(0, 0.5f);
        frame.Node.AnchoredPosition = new Vector2(SlideX, -28);
        ThemeBuild.TitleBar(frame.Node, title);
        ThemeBuild.CloseButton(frame.Node, "bgClose").Persistent.Add(close);
        frame.Node.SetActive(false);
        return frame;
    }

    private static void BuildHuiGen(MonsterSelect ui, Node box)
    {
        var frame = SidePanel(box, "huigenDia", "分配属性点", 420, 600, () => ui.huigenPanelAnim(false));
        ui.huigenDia = frame.Node;
        var inner = ThemeBuild.Inset(frame.Node, "huiGenbg");
        inner.Node.Stretch(18, 18, 18, 80);
        ui.huiGenRemainTxt = ThemeBuild.Text(inner.Node, "remain", "当前慧根:0", Theme.BodyFontSize, Theme.Highlight);
        ui.huiGenRemainTxt.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        ui.huiGenRemainTxt.Node.SizeDelta = new Vector2(360, 44);
        ui.huiGenRemainTxt.Node.AnchoredPosition = new Vector2(0, -14);
        string[] names = ["liliang", "minjie", "moli"];
        var rows = new Label[3];
        for (int i = 0; i < 3; i++)
        {
            var row = ThemeBuild.ListRow(inner.Node, names[i], i, 360, 64);
            row.Background.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
            row.Background.Node.AnchoredPosition = new Vector2(0, -72 - i * 78);
            row.Value.Node.SetActive(false);
            row.Name.Node.Stretch(14, 0, 200, 0);
            rows[i] = row.Name;
            int index = i;
            SmallButton(row.Background.Node, "jian", "-", new Vector2(30, 0), () => ui.huigenClickJian(index), ButtonKind.Secondary, 52, 46);
            SmallButton(row.Background.Node, "add", "+", new Vector2(90, 0), () => ui.huigenClickAdd(index), ButtonKind.Secondary, 52, 46);
            SmallButton(row.Background.Node, "max", "最大", new Vector2(150, 0), () => ui.maxHuiGen(index), ButtonKind.Primary, 60, 46);
        }
        ui.huiGenRowTxts = rows;
        var tip = ThemeBuild.Text(inner.Node, "tip", "每点慧根可提升1点对应属性", Theme.SmallFontSize - 2, Theme.MutedText);
        tip.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        tip.Node.SizeDelta = new Vector2(360, 30);
        tip.Node.AnchoredPosition = new Vector2(0, 84);
        var tuiJian = SmallButton(inner.Node, "tuiJian", "推荐", new Vector2(-90, 0), ui.tuiJianHuiGen, ButtonKind.Secondary, 150, 54);
        tuiJian.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        tuiJian.Node.AnchoredPosition = new Vector2(-90, 20);
        var ok = SmallButton(inner.Node, "ok", "确定分配", new Vector2(90, 0), ui.feiPeiClick, ButtonKind.Primary, 150, 54);
        ok.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        ok.Node.AnchoredPosition = new Vector2(90, 20);

        // The press-and-hold explanation beside the title.
        var help = UiBuild.Picture(frame.Node, "maxadd", Theme.SecondaryTop);
        help.GradientBottom = Theme.SecondaryBottom;
        help.CornerRadius = 18;
        help.BorderColor = Theme.Gold;
        help.BorderThickness = 2;
        help.Node.SetAnchor(0, 1);
        help.Node.SizeDelta = new Vector2(36, 36);
        help.Node.AnchoredPosition = new Vector2(34, -34);
        ThemeBuild.Text(help.Node, "Text", "?", Theme.BodyFontSize - 2, Color.White).Node.Stretch();
        var box2 = ThemeBuild.Frame(frame.Node, "maxaddTip", 380, 150);
        box2.RaycastTarget = false;
        box2.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        box2.Node.AnchoredPosition = new Vector2(0, -72);
        var text = ThemeBuild.Text(box2.Node, "Text",
            "点【+】【-】逐点分配慧根；点【最大】把全部慧根加在该属性上；点【推荐】把全部慧根加在生物最高的属性上。",
            Theme.SmallFontSize - 1, Theme.Text, Alignment.UpperLeft);
        text.Node.Stretch(16, 14, 16, 14);
        box2.Node.SetActive(false);
        help.Node.AddComponent<HoldTip>().tip = box2.Node;
    }

    private static Label DesLine(Node parent, string name, Vector2 at) =>
        Line(parent, name, at, 290, Theme.SmallFontSize - 1, Theme.Text);

    private static void BuildBinding(MonsterSelect ui, Node box)
    {
        var frame = SidePanel(box, "bangDingSkillDg", "技能绑定", 470, 640, () => ui.bangdingSkillAnim(false));
        ui.bangDingSkillDg = frame.Node;
        var bg = ThemeBuild.Inset(frame.Node, "bg");
        bg.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        bg.Node.SizeDelta = new Vector2(436, 190);
        bg.Node.AnchoredPosition = new Vector2(0, -74);
        var sks = new Node("sks", bg.Node).Stretch();
        var slots = new IconSlotParts[10];
        for (int k = 0; k < 10; k++)
        {
            var cell = new Node(k.ToString(CultureInfo.InvariantCulture), sks) { SizeDelta = new Vector2(74, 74) };
            cell.SetAnchor(0.5f, 1);
            cell.AnchoredPosition = new Vector2(-172 + k % 5 * 86, -50 - k / 5 * 88);
            var slot = ThemeBuild.IconSlot(cell, "BG", 74, 0);
            slot.Frame.Node.Stretch();
            var picked = UiBuild.Picture(slot.Frame.Node, "picked", Color.Clear);
            picked.BorderColor = Theme.Highlight;
            picked.BorderThickness = 4;
            picked.CornerRadius = 12;
            picked.RaycastTarget = false;
            picked.Node.Stretch(-5, -5, -5, -5);
            picked.Node.SetActive(false);
            var button = slot.Frame.Node.AddComponent<Button>();
            button.TargetGraphic = slot.Frame;
            int index = k;
            button.Persistent.Add(() => ui.BindingPanelSkillClick(index));
            slots[k] = slot;
        }
        ui.bindSlots = slots;

        var hint = ThemeBuild.Text(frame.Node, "hint", "选择一个技能查看详情。\n绑定后学习新技能时必定不会遗忘该技能，每只生物最多同时绑定一个技能，绑定需要【技能绑定石】。",
            Theme.SmallFontSize - 1, Theme.MutedText);
        hint.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        hint.Node.SizeDelta = new Vector2(420, 120);
        hint.Node.AnchoredPosition = new Vector2(0, -300);

        var catcher = UiBuild.Button(frame.Node, "catcher", "", Color.Clear);
        catcher.Node.FindChild("Text")?.SetActive(false);
        catcher.Node.Stretch(0, 0, 0, 270);
        catcher.Persistent.Add(ui.CloseBindingSkillDescription);
        catcher.Node.SetActive(false);
        ui.bindCatcher = catcher.Node;

        var des = ThemeBuild.Frame(frame.Node, "SkillDescriptionBanding", 440, 280);
        des.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        des.Node.AnchoredPosition = new Vector2(0, 90);
        des.Node.AddComponent<Animator>()
            .AddClip("open", static n => AnimatorClips.PanelOpen(n))
            .AddClip("close", static n => AnimatorClips.PanelClose(n));
        var head = UiBuild.Picture(des.Node, "TopHeadLine_BG", Theme.TitleTop);
        head.GradientBottom = Theme.TitleBottom;
        head.CornerRadius = 10;
        head.RaycastTarget = false;
        head.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        head.Node.SizeDelta = new Vector2(420, 40);
        head.Node.AnchoredPosition = new Vector2(0, -8);
        ui.bdTitle = ThemeBuild.Text(head.Node, "Text", "", Theme.BodyFontSize - 2, Theme.TitleText);
        ui.bdTitle.Node.Stretch();
        var middle = new Node("MiddleBG", des.Node) { SizeDelta = new Vector2(420, 100) };
        middle.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        middle.AnchoredPosition = new Vector2(0, -54);
        var iconHolder = new Node("Skill_Icon", middle) { SizeDelta = new Vector2(76, 76), AnchoredPosition = new Vector2(-160, 8) };
        ui.bdIcon = ThemeBuild.IconSlot(iconHolder, "SkillHead", 76, 3);
        var race = UiBuild.Picture(middle, "race", Color.Clear);
        race.RaycastTarget = false;
        race.PreserveAspect = true;
        race.Node.SizeDelta = new Vector2(30, 30);
        race.Node.AnchoredPosition = new Vector2(-160, -42);
        ui.bdRace = race;
        ui.bdConsume = DesLine(middle, "SkillConsume_Text", new Vector2(55, 32));
        ui.bdRate = DesLine(middle, "SkillOnsetRandom_Text", new Vector2(55, 0));
        ui.bdTime = DesLine(middle, "SkillOnsetTime_Text", new Vector2(55, -32));
        var text = ThemeBuild.Inset(des.Node, "desBg");
        text.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        text.Node.SizeDelta = new Vector2(420, 112);
        text.Node.AnchoredPosition = new Vector2(0, 10);
        ui.bdText = ThemeBuild.Text(text.Node, "SkillDes_Text", "", Theme.SmallFontSize - 1, Theme.Text, Alignment.UpperLeft);
        ui.bdText.Node.Stretch(10, 8, 10, 8);
        des.Node.SetActive(false);
        ui.SkillDescriptionBanding = des.Node;

        var bind = ThemeBuild.Button(frame.Node, "Binding_Btn", "绑定技能", ButtonKind.Primary, 200, 54);
        bind.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        bind.Node.AnchoredPosition = new Vector2(0, 22);
        bind.Persistent.Add(ui.BindingClick);
        ui.Binding_Btn = bind;
    }

    private static void BuildSureRefresh(MonsterSelect ui, Node box)
    {
        var frame = ThemeBuild.Frame(box, "sureRefresh", 640, 520);
        frame.Node.AnchoredPosition = new Vector2(0, -20);
        frame.Node.AddComponent<Animator>()
            .AddClip("open", static n => AnimatorClips.PanelOpen(n))
            .AddClip("close", static n => AnimatorClips.PanelClose(n));
        ui.sureRefreshObj = frame.Node;
        ThemeBuild.TitleBar(frame.Node, "成长刷新");
        ThemeBuild.CloseButton(frame.Node, "close").Persistent.Add(() => ui.canClose(ui.sureRefreshObj));
        var bg = ThemeBuild.Inset(frame.Node, "bg");
        bg.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        bg.Node.SizeDelta = new Vector2(600, 260);
        bg.Node.AnchoredPosition = new Vector2(0, -76);
        var heads = new Node("heads", bg.Node) { SizeDelta = new Vector2(580, 34) };
        heads.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        heads.AnchoredPosition = new Vector2(0, -8);
        (string Caption, float X)[] columns = [("当前成长", -90), ("新成长", 60), ("变化", 205)];
        foreach (var (caption, x) in columns)
            Line(heads, "h" + caption, new Vector2(x, 0), 130, Theme.SmallFontSize - 1, Theme.MutedText, Alignment.MiddleCenter).Text = caption;
        (string Row, string Ori, string Change, string Caption)[] rows =
        [
            ("strengthInfo", "strengthOri", "strengthChange", "力量成长"),
            ("quickInfo", "quickInfoOri", "quickInfoChange", "敏捷成长"),
            ("magicInfo", "magicOri", "magicInfoChange", "魔力成长"),
        ];
        ui.growthOri = new Label[3];
        ui.growthChange = new Label[3];
        ui.growthCg = new Label[3];
        ui.growthArrow = new Picture[3];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = ThemeBuild.ListRow(bg.Node, rows[i].Row, i, 580, 62);
            row.Background.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
            row.Background.Node.AnchoredPosition = new Vector2(0, -48 - i * 70);
            row.Value.Node.SetActive(false);
            row.Name.Text = rows[i].Caption;
            row.Name.Node.Stretch(16, 0, 440, 0);
            var r = row.Background.Node;
            ui.growthOri[i] = Line(r, rows[i].Ori, new Vector2(-90, 0), 130, Theme.BodyFontSize, Theme.Text, Alignment.MiddleCenter);
            var arrowText = Line(r, "to", new Vector2(-15, 0), 30, Theme.BodyFontSize, Theme.Gold, Alignment.MiddleCenter);
            arrowText.Text = "→";
            ui.growthChange[i] = Line(r, rows[i].Change, new Vector2(60, 0), 130, Theme.BodyFontSize, Theme.Text, Alignment.MiddleCenter);
            ui.growthCg[i] = Line(r, "cg", new Vector2(190, 0), 80, Theme.BodyFontSize - 2, Theme.Text, Alignment.MiddleRight);
            var arrow = UiBuild.Picture(r, "arrow", Color.Clear);
            arrow.RaycastTarget = false;
            arrow.PreserveAspect = true;
            arrow.Node.SizeDelta = new Vector2(34, 34);
            arrow.Node.AnchoredPosition = new Vector2(252, 0);
            ui.growthArrow[i] = arrow;
        }
        var maxima = new Node("max", frame.Node) { SizeDelta = new Vector2(600, 40) };
        maxima.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        maxima.AnchoredPosition = new Vector2(0, 100);
        ui.MaxStrength = Line(maxima, "MaxStrength", new Vector2(-200, 0), 200, Theme.SmallFontSize - 1, Theme.Highlight, Alignment.MiddleCenter);
        ui.MaxAgiligy = Line(maxima, "MaxAgiligy", new Vector2(0, 0), 200, Theme.SmallFontSize - 1, Theme.Highlight, Alignment.MiddleCenter);
        ui.MaxMagic = Line(maxima, "MaxMagic", new Vector2(200, 0), 200, Theme.SmallFontSize - 1, Theme.Highlight, Alignment.MiddleCenter);
        var again = ThemeBuild.Button(frame.Node, "again", "再次刷新", ButtonKind.Secondary, 180, 54);
        again.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        again.Node.AnchoredPosition = new Vector2(-120, 24);
        again.Persistent.Add(ui.reloadAttClick);
        var use = ThemeBuild.Button(frame.Node, "use", "应用本次", ButtonKind.Primary, 180, 54);
        use.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        use.Node.AnchoredPosition = new Vector2(120, 24);
        use.Persistent.Add(ui.doNewAtt);
        frame.Node.SetActive(false);
    }
}
