using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Creatures;

public sealed partial class MonsterSelect
{
    /// <summary>One row of the fate page.</summary>
    public sealed record FateRow(Node Root, IconSlotParts Image, Label Att, Label Des);

    public Label? counterTxt;
    public Node? listContent;
    public Node? pane;
    public Node? emptyHint;
    public Picture? model;
    public Node? byMark;
    public Label? nameTxt;
    public Node? lockMark;
    public Label? dengJi;
    public Label? xingGe;
    public Label? zhongzu;
    public Label? jiaCheng;
    public Picture? raceIcon;
    public Label? exp;
    public Node? xianZhi;
    public Label? liliang, moli, minjie, shengming, sHujia, sFakang, sAttack, pkValue, teGong, mofa, speed;
    public Label? lingqi, fuLing, czLv, baoji, baojiSh, wuXing, canJPCount, canShuaXin, jieWei, shanBi, minZhong;
    public Label? huiGen;
    public Picture? ratingImg;
    public Label? monPingFen;
    public IconSlotParts[] skillSlots = [];
    public Node? skillLock;
    public Toggle[] tabButtons = [];
    public Node? infoPage, skillPage, fatePage;
    public FateRow[] fateRows = [];
    public Node? catcher, skillDes, qiangHua;
    public Label? qiangHuaTxt, desTitle, desConsume, desRate, desTime, desCd, desText;
    public IconSlotParts? desIcon;
    public Picture? desRace;
    public Node? itemMenu;
    public Button? itemMenuClose;
    public Node? infoRoot;

    /// <summary>
    /// The creature panel "Monsters": the framed box "bg" titled "生物" with its close button "bg/close"; on the left
    /// "bg/MonsterOption/monsterSelect" (this controller) with the counter and the list; in the middle the creature
    /// (name, marks, race and its bonus "JiaCheng/Text", the picture on its stage, rating, fight power) and the
    /// operation buttons; on the right "bg/infoPage/titleTools" with the tabs and the pages "infoData",
    /// "jiNengInfo" (slots "0" to "9", each with "BG") and "yuanFen"; and the operations menu "item" (hidden, it
    /// slides in from the left).
    /// </summary>
    public static MonsterSelect BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, PanelName, "生物", 1330, 744, closeButton: true);
        var root = frame.Root;
        var box = frame.Box;
        var option = new Node("MonsterOption", box).Place(Anchor.TopLeft, 20, -66, 320, 664);
        var controllerNode = new Node("monsterSelect", option).Stretch();
        var ui = controllerNode.AddComponent<MonsterSelect>();
        frame.Close!.Persistent.Add(ui.close);

        ui.counterTxt = ThemeBuild.Text(controllerNode, "counter", CounterText(0, 0), Theme.BodyFontSize, Theme.TitleText);
        ui.counterTxt.Node.Place(Anchor.Top, 0, 0, 320, 44);
        var listBack = ThemeBuild.Inset(controllerNode, "listBg");
        listBack.Node.Stretch(0, 0, 0, 50);
        var list = UiBuild.ScrollList(listBack.Node, "selectMonMask (1)", 8);
        list.Node.Stretch(8, 8, 8, 8);
        list.Content!.Name = "selectMonsters";
        ui.listContent = list.Content;

        var pane = new Node("pane", box).Stretch(350, 10, 10, 66);
        ui.pane = pane;
        var stage = BuildCreature(ui, pane);
        BuildPages(ui, box, pane);
        var empty = ThemeBuild.Text(box, "empty", "还没有生物，快去创造生物吧！", Theme.TitleFontSize, Theme.MutedText);
        empty.Node.Stretch(350, 10, 10, 66);
        empty.Node.SetActive(false);
        ui.emptyHint = empty.Node;
        BuildMenu(ui, root);
        BuildSporePage(ui, root);
        BuildEquipment(ui, box, stage);
        ui.gaiMing = MonGaiMing.Build(root, ui);
        return ui;
    }

    /// <summary>A small button placed at <paramref name="at"/> from the point <paramref name="anchor"/> of its parent by the same point of its own (its centre by default).</summary>
    private static Button SmallButton(Node parent, string name, string caption, Vector2 at, Action click,
        ButtonKind kind = ButtonKind.Secondary, float width = 104, float height = 50, Anchor? anchor = null)
    {
        var b = ThemeBuild.Button(parent, name, caption, kind, width, height);
        ThemeBuild.Caption(b).FontSize = Theme.SmallFontSize + 1;
        b.Node.Place(anchor ?? Anchor.Centre, at);
        b.Persistent.Add(click);
        return b;
    }

    private static Label Line(Node parent, string name, Vector2 at, float width, float size, Color colour,
        Alignment alignment = Alignment.MiddleLeft)
    {
        var l = ThemeBuild.Text(parent, name, "", size, colour, alignment);
        l.Node.Place(at, new Vector2(width, 32));
        l.Wrap = false;
        return l;
    }

    /// <summary>A small captioned tag placed by its centre at <paramref name="at"/> from the point <paramref name="anchor"/> of its parent (its centre by default).</summary>
    private static Node Tag(Node parent, string name, string caption, Color top, Color bottom, Vector2 at, float width = 60,
        Anchor? anchor = null)
    {
        var p = UiBuild.Picture(parent, name, top);
        p.GradientBottom = bottom;
        p.CornerRadius = 8;
        p.BorderColor = Theme.Gold;
        p.BorderThickness = 1;
        p.RaycastTarget = false;
        p.Node.Place(anchor ?? Anchor.Centre, at, new Vector2(width, 28), pivot: Anchor.Centre);
        ThemeBuild.Text(p.Node, "Text", caption, Theme.SmallFontSize - 2, Color.White).Node.Stretch();
        return p.Node;
    }

    /// <summary>The middle column: the creature's name, marks, race, picture and the operation buttons; returns the creature's stage.</summary>
    private static Node BuildCreature(MonsterSelect ui, Node pane)
    {
        var col = new Node("creature", pane).Place(Anchor.Left, 0, 0, 450, 664);

        var nameButton = UiBuild.Button(col, "nameBt", "", Color.Clear);
        nameButton.Caption.Node.SetActive(false);
        nameButton.Node.Place(-40, 300, 240, 40);
        nameButton.Button.Persistent.Add(ui.nameClick);
        ui.nameTxt = ThemeBuild.Text(nameButton.Node, "name", "", Theme.TitleFontSize - 2, Theme.Highlight);
        ui.nameTxt.Bold = true;
        ui.nameTxt.Node.Stretch();
        ui.dengJi = Line(col, "dengJi", new Vector2(130, 300), 100, Theme.BodyFontSize, Theme.Text);
        ui.byMark = Tag(col, "byMark", "异色", Theme.VariantTop, Theme.VariantBottom, new Vector2(-190, 300));
        ui.lockMark = Tag(col, "lockMark", "绑定", Theme.SecondaryTop, Theme.SecondaryBottom, new Vector2(196, 300));

        var raceRow = new Node("race", col).Place(0, 254, 420, 40);
        var icon = UiBuild.Picture(raceRow, "icon", Color.Clear);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Node.Place(-170, 0, 38, 38);
        ui.raceIcon = icon;
        ui.zhongzu = Line(raceRow, "zhongzu", new Vector2(-90, 0), 100, Theme.BodyFontSize - 2, Theme.Text);
        var bonus = UiBuild.Picture(raceRow, "JiaCheng", Theme.TitleTop);
        bonus.GradientBottom = Theme.TitleBottom;
        bonus.CornerRadius = 8;
        bonus.RaycastTarget = false;
        bonus.Node.Place(110, 0, 170, 32);
        ui.jiaCheng = ThemeBuild.Text(bonus.Node, "Text", "", Theme.SmallFontSize, Theme.TitleText);
        ui.jiaCheng.Node.Stretch();

        var stage = ThemeBuild.Inset(col, "stage");
        stage.GradientBottom = Theme.StageBottom;
        stage.Node.Place(0, 60, 430, 330);
        var glow = UiBuild.Picture(stage.Node, "glow", Theme.StageGlow);
        glow.CornerRadius = 120;
        glow.RaycastTarget = false;
        glow.Node.Place(0, -120, 300, 90);
        var modelButton = UiBuild.Button(stage.Node, "modelBt", "", Color.Clear);
        modelButton.Caption.Node.SetActive(false);
        modelButton.Node.Stretch();
        modelButton.Button.Persistent.Add(ui.openBaoZi);
        var picture = UiBuild.Picture(stage.Node, "model", Color.White);
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        picture.Node.Place(Anchor.Centre, 0, -150, 256, 256, pivot: Anchor.Bottom);
        ui.model = picture;
        var rating = UiBuild.Picture(stage.Node, "rating", Color.Clear);
        rating.RaycastTarget = false;
        rating.PreserveAspect = true;
        rating.Node.Place(Anchor.TopRight, -10, -8, 72, 48);
        ui.ratingImg = rating;
        ui.monPingFen = ThemeBuild.Text(stage.Node, "MonPingFen", "", Theme.SmallFontSize, Theme.Highlight, Alignment.MiddleRight);
        ui.monPingFen.Node.Place(Anchor.TopRight, -10, -58, 120, 28);
        ui.pkValue = ThemeBuild.Text(stage.Node, "pkValue", "", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        ui.pkValue.Node.Place(Anchor.TopLeft, 12, -8, 220, 34);

        // Equipment, genes and spores; then the growth dialogs.
        var ops = new Node("ops", col).Place(0, -210, 440, 140);
        var below = new Node("Below_Left_BG", ops).Place(-165, 30, 104, 50);
        SmallButton(below, "zhuangBei", "装备", Vector2.Zero, ui.openZhuangBei);
        var middle = new Node("Below_Middle_BG", ops).Place(-55, 30, 104, 50);
        SmallButton(middle, "jiyin", "基因", Vector2.Zero, ui.openJiYin);
        SmallButton(ops, "baozi", "孢子", new Vector2(55, 30), ui.openBaoZi);
        SmallButton(ops, "caoZuo", "操作", new Vector2(165, 30), () => ui.itemAnim(true), ButtonKind.Primary);
        (string Name, string Caption, Action Click)[] growth =
        [
            ("jinJie", "进阶", ui.jinJieClick), ("tianMing", "天命", ui.openAttUP), ("refining", "精炼", ui.reFineClick),
            ("fuLing", "附灵", ui.openFuLing), ("skin", "皮肤", ui.openSkin),
        ];
        for (int i = 0; i < growth.Length; i++)
            SmallButton(ops, growth[i].Name, growth[i].Caption, new Vector2(-176 + i * 88, -34), growth[i].Click, ButtonKind.Primary, 82, 50);
        return stage.Node;
    }

    /// <summary>The right column: the three tabs and their pages.</summary>
    private static void BuildPages(MonsterSelect ui, Node box, Node pane)
    {
        var infoPage = new Node("infoPage", box).Stretch(820, 10, 16, 66);
        ui.infoRoot = infoPage;
        var tools = new Node("titleTools", infoPage).Stretch();
        var tabs = ThemeBuild.TabsWithDots(tools, "tabs", ["信息", "技能", "缘分"], 152, 48);
        tabs.Tabs.Root.Place(Anchor.Top, 0, -2);
        ui.tabButtons = [.. tabs.Tabs.Tabs.Select(t => t.Toggle)];
        tabs.Tabs.Tabs[1].Toggle.Node.Name = "Skills";
        var skillsIn = new Node("In", tabs.Tabs.Tabs[1].Toggle.Node).Stretch();
        skillsIn.SetActive(true);
        Action[] open = [ui.ShowInfoData, ui.ShowMonJiNeng, ui.yuanFenClick];
        for (int i = 0; i < open.Length; i++)
        {
            var act = open[i];
            var toggle = ui.tabButtons[i];
            toggle.Node.AddComponent<Animator>();
            toggle.Persistent.Add(on => { if (on) act(); });
        }

        var pages = ThemeBuild.Inset(tools, "pages");
        pages.Node.Stretch(0, 0, 0, 58);
        ui.infoPage = BuildInfo(ui, pages.Node);
        ui.skillPage = BuildSkills(ui, pages.Node);
        ui.fatePage = BuildFate(ui, pages.Node);
        ui.skillPage.SetActive(false);
        ui.fatePage.SetActive(false);
    }

    private static Node BuildInfo(MonsterSelect ui, Node pages)
    {
        var page = new Node("infoData", pages).Stretch();
        var leve = new Node("leve", page).Place(Anchor.Top, 0, -10, 460, 34);
        ui.exp = Line(leve, "exp", new Vector2(-70, 0), 300, Theme.SmallFontSize + 1, Theme.Text);
        ui.xianZhi = Tag(leve, "xianZhi", "等级上限", Theme.DangerTop, Theme.DangerBottom, new Vector2(170, 0), 100);
        var personality = ThemeBuild.Text(page, "xingGeCaption", "性格:", Theme.SmallFontSize + 1, Theme.MutedText, Alignment.MiddleLeft);
        personality.Node.Place(Anchor.Top, 0, -46, 460, 32);
        ui.xingGe = Line(personality.Node, "xingGe", new Vector2(40, 0), 300, Theme.SmallFontSize + 1, Theme.Highlight);
        ui.xingGeTip = MonCanXingGe.Attach(personality.Node);

        var stats = new Node("bg", page).Place(Anchor.Top, 0, -84, 470, 420);
        Label Stat(string name, string caption, int index, bool wide = false)
        {
            float x = wide ? 0 : index % 2 == 0 ? -118 : 118;
            float y = 190 - (wide ? index : index / 2) * 30;
            var cell = UiBuild.Picture(stats, name + "Row", (wide ? index : index / 2) % 2 == 0 ? Theme.RowEven : Theme.RowOdd);
            cell.CornerRadius = 6;
            cell.RaycastTarget = false;
            cell.Node.Place(x, y, wide ? 466 : 230, 28);
            if (caption.Length > 0)
            {
                var c = ThemeBuild.Text(cell.Node, "caption", caption, Theme.SmallFontSize - 1, Theme.MutedText, Alignment.MiddleLeft);
                c.Node.Stretch(8, 0, 0, 0);
            }
            var v = ThemeBuild.Text(cell.Node, name, "", Theme.SmallFontSize - 1, Theme.Text, caption.Length > 0 ? Alignment.MiddleRight : Alignment.MiddleLeft);
            v.Node.Stretch(8, 0, 8, 0);
            v.Wrap = false;
            return v;
        }
        ui.liliang = Stat("liliang", "力量", 0, wide: true);
        ui.moli = Stat("moli", "魔力", 1, wide: true);
        ui.minjie = Stat("minjie", "敏捷", 2, wide: true);
        int at = 6;
        ui.shengming = Stat("shengming", "生命", at++);
        ui.mofa = Stat("mofa", "魔法", at++);
        ui.sAttack = Stat("sAttack", "攻击", at++);
        ui.sHujia = Stat("sHujia", "护甲", at++);
        ui.sFakang = Stat("sFakang", "法抗", at++);
        ui.speed = Stat("speed", "速度", at++);
        ui.teGong = Stat("teGong", "特攻", at++);
        ui.lingqi = Stat("lingqi", "", at++);
        ui.fuLing = Stat("fuLing", "", at++);
        ui.czLv = Stat("czLv", "", at++);
        ui.baoji = Stat("baoji", "", at++);
        ui.baojiSh = Stat("baojiSh", "", at++);
        ui.wuXing = Stat("wuXing", "", at++);
        ui.jieWei = Stat("jieWei", "", at++);
        ui.shanBi = Stat("shanBi", "", at++);
        ui.minZhong = Stat("minZhong", "", at++);
        ui.canJPCount = Stat("canJPCount", "", at++);
        ui.canShuaXin = Stat("canShuaXin", "", at++);

        var panel = new Node("InfoPanel", page).Place(Anchor.Bottom, 0, 10, 460, 56);
        var points = SmallButton(panel, "huigen", "属性点", new Vector2(-90, 0), ui.openShuXingDian, ButtonKind.Primary, 210, 50);
        ui.huiGen = ThemeBuild.Text(points.Node, "num", "0", Theme.SmallFontSize, Theme.Highlight, Alignment.MiddleRight);
        ui.huiGen.Node.Stretch(0, 0, 14, 0);
        ThemeBuild.Caption(points).Node.Stretch(0, 0, 40, 0);
        SmallButton(panel, "CaoZuoButton", "更多操作", new Vector2(130, 0), () => ui.itemAnim(true), ButtonKind.Secondary, 190, 50);
        return page;
    }

    private static Node BuildSkills(MonsterSelect ui, Node pages)
    {
        var page = new Node("jiNengInfo", pages).Stretch();
        var hint = ThemeBuild.Text(page, "hint", "点击技能查看详情，空技能格可学习新技能", Theme.SmallFontSize - 1, Theme.MutedText);
        hint.Node.Place(Anchor.Top, 0, -8, 460, 34);
        ui.skillSlots = SkillSlots(page, 84, new Vector2(92, 100), -100, ui.skillClick);
        foreach (var slot in ui.skillSlots)
            slot.Frame.BorderColor = Theme.GoldDark;
        var lockMark = Tag(page, "suoDing", "绑", Theme.PrimaryTop, Theme.PrimaryBottom, Vector2.Zero, 30);
        lockMark.SetActive(false);
        ui.skillLock = lockMark;

        var catcher = UiBuild.Button(page, "catcher", "", Color.Clear);
        catcher.Caption.Node.SetActive(false);
        catcher.Node.Stretch();
        catcher.Button.Persistent.Add(ui.CloseSkillDescription);
        catcher.Node.SetActive(false);
        ui.catcher = catcher.Node;

        var box = SkillBox(page, "skillDes", SkillPageBox);
        var des = box.Frame;
        ui.skillDes = des.Node;
        ui.desTitle = box.Title;
        ui.desIcon = box.Icon;
        ui.desRace = box.Race;
        (ui.desConsume, ui.desRate, ui.desTime, ui.desCd) = (box.Lines[0], box.Lines[1], box.Lines[2], box.Lines[3]);
        ui.desText = box.Text;
        var qiang = UiBuild.Picture(des.Node, "qiangHua", Theme.EnhancedNoteFill);
        qiang.CornerRadius = 8;
        qiang.BorderColor = Theme.Gold;
        qiang.BorderThickness = 1;
        qiang.Node.Place(Anchor.Bottom, 0, 10, 440, 44);
        ui.qiangHuaTxt = ThemeBuild.Text(qiang.Node, "txt", "", Theme.SmallFontSize - 2, Theme.Highlight, Alignment.MiddleLeft);
        ui.qiangHuaTxt.Node.Stretch(10, 4, 10, 4);
        qiang.Node.SetActive(false);
        ui.qiangHua = qiang.Node;
        var closeDes = ThemeBuild.CloseButton(des.Node, "close");
        closeDes.Persistent.Add(ui.CloseSkillDescription);
        des.Node.SetActive(false);
        return page;
    }

    private static Node BuildFate(MonsterSelect ui, Node pages)
    {
        var page = new Node("yuanFen", pages).Stretch();
        var rows = new FateRow[4];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = ThemeBuild.ListRow(page, "row" + i, i, 466, 110);
            row.Background.Node.Place(Anchor.Top, 0, -12 - i * 122);
            row.Name.Node.SetActive(false);
            row.Value.Node.SetActive(false);
            var image = ThemeBuild.IconSlot(row.Background.Node, "Image", 86, 2);
            image.Frame.Node.Place(Anchor.Left, 12, 0);
            var att = ThemeBuild.Text(row.Background.Node, "att", "", Theme.BodyFontSize - 2, Theme.FateInactive, Alignment.MiddleLeft);
            att.Node.Stretch(112, 56, 10, 12);
            var des = ThemeBuild.Text(row.Background.Node, "des", "", Theme.SmallFontSize - 1, Theme.Text, Alignment.UpperLeft);
            des.Node.Stretch(112, 10, 10, 54);
            rows[i] = new FateRow(row.Background.Node, image, att, des);
            row.Background.Node.SetActive(false);
        }
        ui.fateRows = rows;
        AddFateReset(ui, page);
        return page;
    }

    /// <summary>The operations menu "item": it slides in from the left edge; its close "bgClose".</summary>
    private static void BuildMenu(MonsterSelect ui, Node root)
    {
        var menu = ThemeBuild.Frame(root, "item", 300, 620);
        menu.Node.Place(Anchor.Left, SlideX, 0);
        ThemeBuild.TitleBar(menu.Node, "生物操作");
        var close = ThemeBuild.CloseButton(menu.Node, "bgClose");
        close.Persistent.Add(() => ui.itemAnim(false));
        ui.itemMenuClose = close;
        var anim = new Node("Anim", menu.Node).Stretch(0, 0, 0, 70);
        var layout = anim.AddComponent<VerticalLayout>();
        layout.Spacing = 12;
        layout.ControlChildWidth = false;
        (string Name, string Caption, Action Click)[] ops =
        [
            ("gaiMing", "改名", ui.gaiMingClick),

            ("bianSe", "变色", ui.bianSeClick),

            ("baozi", "孢子", ui.openBaoZi),

            ("xingGe", "更换性格", ui.xingGeClick),

            ("chongSheng", "重生", ui.chongShengClick),

            ("bangDing", "技能绑定", ui.openBangDing),

            ("xiLian", "成长洗练", ui.openXiLian),

            ("xianJi", "献祭", ui.xianJiClick),
        ];
        foreach (var (name, caption, click) in ops)
            ThemeBuild.Button(anim, name, caption, name == "xianJi" ? ButtonKind.Danger : ButtonKind.Secondary, 240, 52).Persistent.Add(click);
        menu.Node.SetActive(false);
        ui.itemMenu = menu.Node;
    }

    /// <summary>The breakthrough mark on a skill slot.</summary>
    private static Node BreachMark(Node slot)
    {
        return Tag(slot, "breach", "破", Theme.DangerTop, Theme.DangerBottom, new Vector2(-16, -14), 30, Anchor.TopRight);
    }

    /// <summary>
    /// Ten skill slots in two rows of five, cells "0" to "9" (each its slot "BG" filling it) placed by their centres
    /// across the top of <paramref name="parent"/>; a tap on a slot calls <paramref name="click"/> with its index.
    /// </summary>
    private static IconSlotParts[] SkillSlots(Node parent, float size, Vector2 step, float top, Action<int> click)
    {
        var slots = new IconSlotParts[10];
        for (int k = 0; k < slots.Length; k++)
        {
            var cell = new Node(k.ToString(System.Globalization.CultureInfo.InvariantCulture), parent)
                .Place(Anchor.Top, (k % 5 - 2) * step.X, top - k / 5 * step.Y, size, size, pivot: Anchor.Centre);
            var slot = ThemeBuild.IconSlot(cell, "BG", size, 0);
            slot.Frame.Node.Stretch();
            var button = slot.Frame.Node.AddComponent<Button>();
            button.TargetGraphic = slot.Frame;
            int index = k;
            button.Persistent.Add(() => click(index));
            slots[k] = slot;
        }
        return slots;
    }

    /// <summary>The measures of a skill description box: its size and the gap under it, the height of its middle band,
    /// the skill's icon and race emblem, the detail lines (centred on the band, <c>LineStep</c> apart) and the text inset.</summary>
    private sealed record SkillBoxLayout(Vector2 Size, float Bottom, float MiddleHeight, float IconSize, Vector2 IconAt,
        float RaceSize, float RaceY, float LineX, float LineWidth, float LineStep, int Lines, float TextHeight);

    /// <summary>A skill description box: its frame, title, icon, race emblem, detail lines and text.</summary>
    private sealed record SkillBoxParts(Picture Frame, Label Title, IconSlotParts Icon, Picture Race, Label[] Lines, Label Text);

    /// <summary>The skill page's description box: cost, rate, time and cool-down.</summary>
    private static readonly SkillBoxLayout SkillPageBox = new(new Vector2(460, 330), Bottom: 8, MiddleHeight: 120,
        IconSize: 84, IconAt: new Vector2(-170, 10), RaceSize: 34, RaceY: -50, LineX: 50, LineWidth: 330, LineStep: 30,
        Lines: 4, TextHeight: 140);

    /// <summary>The binding panel's description box: cost, rate and time.</summary>
    private static readonly SkillBoxLayout BindingBox = new(new Vector2(440, 280), Bottom: 90, MiddleHeight: 100,
        IconSize: 76, IconAt: new Vector2(-160, 8), RaceSize: 30, RaceY: -42, LineX: 55, LineWidth: 290, LineStep: 32,
        Lines: 3, TextHeight: 112);

    private static readonly string[] SkillLineNames = ["SkillConsume_Text", "SkillOnsetRandom_Text", "SkillOnsetTime_Text", "SkillOnsetCD"];

    /// <summary>
    /// A skill's description box at the foot of <paramref name="parent"/>, with the open and close clips: the title
    /// bar "TopHeadLine_BG/Text", the band "MiddleBG" with the icon "Skill_Icon/SkillHead", the race emblem "race" and
    /// the detail lines, and the text "desBg/SkillDes_Text".
    /// </summary>
    private static SkillBoxParts SkillBox(Node parent, string name, SkillBoxLayout at)
    {
        float inner = at.Size.X - 20;
        var des = ThemeBuild.Frame(parent, name, at.Size.X, at.Size.Y);
        des.Node.Place(Anchor.Bottom, 0, at.Bottom);
        des.Node.AddComponent<Animator>()
            .AddClip("open", static n => AnimatorClips.PanelOpen(n))
            .AddClip("close", static n => AnimatorClips.PanelClose(n));
        var head = UiBuild.Picture(des.Node, "TopHeadLine_BG", Theme.TitleTop);
        head.GradientBottom = Theme.TitleBottom;
        head.CornerRadius = 10;
        head.RaycastTarget = false;
        head.Node.Place(Anchor.Top, 0, -8, inner, 40);
        var title = ThemeBuild.Text(head.Node, "Text", "", Theme.BodyFontSize - 2, Theme.TitleText);
        title.Node.Stretch();
        var middle = new Node("MiddleBG", des.Node).Place(Anchor.Top, 0, -54, inner, at.MiddleHeight);
        var iconHolder = new Node("Skill_Icon", middle).Place(at.IconAt, new Vector2(at.IconSize, at.IconSize));
        var icon = ThemeBuild.IconSlot(iconHolder, "SkillHead", at.IconSize, 3);
        var race = UiBuild.Picture(middle, "race", Color.Clear);
        race.RaycastTarget = false;
        race.PreserveAspect = true;
        race.Node.Place(at.IconAt.X, at.RaceY, at.RaceSize, at.RaceSize);
        var lines = new Label[at.Lines];
        for (int i = 0; i < lines.Length; i++)
            lines[i] = Line(middle, SkillLineNames[i], new Vector2(at.LineX, at.LineStep * (lines.Length - 1) / 2 - i * at.LineStep),
                at.LineWidth, Theme.SmallFontSize - 1, Theme.Text);
        var textBg = ThemeBuild.Inset(des.Node, "desBg");
        textBg.Node.Place(Anchor.Bottom, 0, 10, inner, at.TextHeight);
        var text = ThemeBuild.Text(textBg.Node, "SkillDes_Text", "", Theme.SmallFontSize - 1, Theme.Text, Alignment.UpperLeft);
        text.Node.Stretch(10, 8, 10, 8);
        return new SkillBoxParts(des, title, icon, race, lines, text);
    }
}
