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
        var option = new Node("MonsterOption", box) { SizeDelta = new Vector2(320, 664) };
        option.SetAnchor(0, 1).SetPivot(0, 1);
        option.AnchoredPosition = new Vector2(20, -66);
        var controllerNode = new Node("monsterSelect", option).Stretch();
        var ui = controllerNode.AddComponent<MonsterSelect>();
        frame.Close!.Persistent.Add(ui.close);

        ui.counterTxt = ThemeBuild.Text(controllerNode, "counter", CounterText(0, 0), Theme.BodyFontSize, Theme.TitleText);
        ui.counterTxt.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        ui.counterTxt.Node.SizeDelta = new Vector2(320, 44);
        var listBack = ThemeBuild.Inset(controllerNode, "listBg");
        listBack.Node.Stretch(0, 0, 0, 50);
        var list = UiBuild.ScrollList(listBack.Node, "selectMonMask (1)", 8);
        list.Node.Stretch(8, 8, 8, 8);
        list.Content!.Name = "selectMonsters";
        ui.listContent = list.Content;

        var pane = new Node("pane", box).Stretch(350, 10, 10, 66);
        ui.pane = pane;
        BuildCreature(ui, pane, root);
        BuildPages(ui, box, pane);
        var empty = ThemeBuild.Text(box, "empty", "还没有生物，快去创造生物吧！", Theme.TitleFontSize, Theme.MutedText);
        empty.Node.Stretch(350, 10, 10, 66);
        empty.Node.SetActive(false);
        ui.emptyHint = empty.Node;
        BuildMenu(ui, root);
        BuildSporePage(ui, root);
        BuildEquipment(ui, box);
        ui.gaiMing = MonGaiMing.Build(root, ui);
        return ui;
    }

    private static Button SmallButton(Node parent, string name, string caption, Vector2 at, Action click,
        ButtonKind kind = ButtonKind.Secondary, float width = 104, float height = 50)
    {
        var b = ThemeBuild.Button(parent, name, caption, kind, width, height);
        ThemeBuild.Caption(b).FontSize = Theme.SmallFontSize + 1;
        b.Node.AnchoredPosition = at;
        b.Persistent.Add(click);
        return b;
    }

    private static Label Line(Node parent, string name, Vector2 at, float width, float size, Color colour,
        Alignment alignment = Alignment.MiddleLeft)
    {
        var l = ThemeBuild.Text(parent, name, "", size, colour, alignment);
        l.Node.SizeDelta = new Vector2(width, 32);
        l.Node.AnchoredPosition = at;
        l.Wrap = false;
        return l;
    }

    private static Node Tag(Node parent, string name, string caption, Color top, Color bottom, Vector2 at, float width = 60)
    {
        var p = UiBuild.Picture(parent, name, top);
        p.GradientBottom = bottom;
        p.CornerRadius = 8;
        p.BorderColor = Theme.Gold;
        p.BorderThickness = 1;
        p.RaycastTarget = false;
        p.Node.SizeDelta = new Vector2(width, 28);
        p.Node.AnchoredPosition = at;
        ThemeBuild.Text(p.Node, "Text", caption, Theme.SmallFontSize - 2, Color.White).Node.Stretch();
        return p.Node;
    }

    /// <summary>The middle column: the creature's name, marks, race, picture and the operation buttons.</summary>
    private static void BuildCreature(MonsterSelect ui, Node pane, Node root)
    {
        var col = new Node("creature", pane) { SizeDelta = new Vector2(450, 664) };
        col.SetAnchor(0, 0.5f).SetPivot(0, 0.5f);
        col.AnchoredPosition = Vector2.Zero;

        var nameButton = UiBuild.Button(col, "nameBt", "", Color.Clear);
        nameButton.Node.FindChild("Text")?.SetActive(false);
        nameButton.Node.SizeDelta = new Vector2(240, 40);
        nameButton.Node.AnchoredPosition = new Vector2(-40, 300);
        nameButton.Persistent.Add(ui.nameClick);
        ui.nameTxt = ThemeBuild.Text(nameButton.Node, "name", "", Theme.TitleFontSize - 2, Theme.Highlight);
        ui.nameTxt.Bold = true;
        ui.nameTxt.Node.Stretch();
        ui.dengJi = Line(col, "dengJi", new Vector2(130, 300), 100, Theme.BodyFontSize, Theme.Text);
        ui.byMark = Tag(col, "byMark", "异色", new Color(200, 90, 230), new Color(120, 40, 160), new Vector2(-190, 300));
        ui.lockMark = Tag(col, "lockMark", "绑定", Theme.SecondaryTop, Theme.SecondaryBottom, new Vector2(196, 300));

        var raceRow = new Node("race", col) { SizeDelta = new Vector2(420, 40), AnchoredPosition = new Vector2(0, 254) };
        var icon = UiBuild.Picture(raceRow, "icon", Color.Clear);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Node.SizeDelta = new Vector2(38, 38);
        icon.Node.AnchoredPosition = new Vector2(-170, 0);
        ui.raceIcon = icon;
        ui.zhongzu = Line(raceRow, "zhongzu", new Vector2(-90, 0), 100, Theme.BodyFontSize - 2, Theme.Text);
        var bonus = UiBuild.Picture(raceRow, "JiaCheng", Theme.TitleTop);
        bonus.GradientBottom = Theme.TitleBottom;
        bonus.CornerRadius = 8;
        bonus.RaycastTarget = false;
        bonus.Node.SizeDelta = new Vector2(170, 32);
        bonus.Node.AnchoredPosition = new Vector2(110, 0);
        ui.jiaCheng = ThemeBuild.Text(bonus.Node, "Text", "", Theme.SmallFontSize, Theme.TitleText);
        ui.jiaCheng.Node.Stretch();

        var stage = ThemeBuild.Inset(col, "stage");
        stage.GradientBottom = new Color(40, 50, 90, 230);
        stage.Node.SizeDelta = new Vector2(430, 330);
        stage.Node.AnchoredPosition = new Vector2(0, 60);
        var glow = UiBuild.Picture(stage.Node, "glow", new Color(120, 160, 255, 50));
        glow.CornerRadius = 120;
        glow.RaycastTarget = false;
        glow.Node.SizeDelta = new Vector2(300, 90);
        glow.Node.AnchoredPosition = new Vector2(0, -120);
        var modelButton = UiBuild.Button(stage.Node, "modelBt", "", Color.Clear);
        modelButton.Node.FindChild("Text")?.SetActive(false);
        modelButton.Node.Stretch();
        modelButton.Persistent.Add(ui.openBaoZi);
        var picture = UiBuild.Picture(stage.Node, "model", Color.White);
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        picture.Node.SetPivot(0.5f, 0);
        picture.Node.SizeDelta = new Vector2(256, 256);
        picture.Node.AnchoredPosition = new Vector2(0, -150);
        ui.model = picture;
        var rating = UiBuild.Picture(stage.Node, "rating", Color.Clear);
        rating.RaycastTarget = false;
        rating.PreserveAspect = true;
        rating.Node.SetAnchor(1, 1).SetPivot(1, 1);
        rating.Node.SizeDelta = new Vector2(72, 48);
        rating.Node.AnchoredPosition = new Vector2(-10, -8);
        ui.ratingImg = rating;
        ui.monPingFen = ThemeBuild.Text(stage.Node, "MonPingFen", "", Theme.SmallFontSize, Theme.Highlight, Alignment.MiddleRight);
        ui.monPingFen.Node.SetAnchor(1, 1).SetPivot(1, 1);
        ui.monPingFen.Node.SizeDelta = new Vector2(120, 28);
        ui.monPingFen.Node.AnchoredPosition = new Vector2(-10, -58);
        ui.pkValue = ThemeBuild.Text(stage.Node, "pkValue", "", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        ui.pkValue.Node.SetAnchor(0, 1).SetPivot(0, 1);
        ui.pkValue.Node.SizeDelta = new Vector2(220, 34);
        ui.pkValue.Node.AnchoredPosition = new Vector2(12, -8);

        // Equipment, genes and spores; then the growth dialogs.
        var ops = new Node("ops", col) { SizeDelta = new Vector2(440, 140), AnchoredPosition = new Vector2(0, -210) };
        var below = new Node("Below_Left_BG", ops) { SizeDelta = new Vector2(104, 50), AnchoredPosition = new Vector2(-165, 30) };
        SmallButton(below, "zhuangBei", "装备", Vector2.Zero, ui.openZhuangBei);
        var middle = new Node("Below_Middle_BG", ops) { SizeDelta = new Vector2(104, 50), AnchoredPosition = new Vector2(-55, 30) };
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
    }

    /// <summary>The right column: the three tabs and their pages.</summary>
    private static void BuildPages(MonsterSelect ui, Node box, Node pane)
    {
        var infoPage = new Node("infoPage", box).Stretch(820, 10, 16, 66);
        ui.infoRoot = infoPage;
        var tools = new Node("titleTools", infoPage).Stretch();
        var tabs = ThemeBuild.TabsWithDots(tools, "tabs", ["信息", "技能", "缘分"], 152, 48);
        tabs.Tabs.Root.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        tabs.Tabs.Root.AnchoredPosition = new Vector2(0, -2);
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
        var leve = new Node("leve", page) { SizeDelta = new Vector2(460, 34) };
        leve.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        leve.AnchoredPosition = new Vector2(0, -10);
        ui.exp = Line(leve, "exp", new Vector2(-70, 0), 300, Theme.SmallFontSize + 1, Theme.Text);
        ui.xianZhi = Tag(leve, "xianZhi", "等级上限", Theme.DangerTop, Theme.DangerBottom, new Vector2(170, 0), 100);
        var personality = ThemeBuild.Text(page, "xingGeCaption", "性格:", Theme.SmallFontSize + 1, Theme.MutedText, Alignment.MiddleLeft);
        personality.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        personality.Node.SizeDelta = new Vector2(460, 32);
        personality.Node.AnchoredPosition = new Vector2(0, -46);
        ui.xingGe = Line(personality.Node, "xingGe", new Vector2(40, 0), 300, Theme.SmallFontSize + 1, Theme.Highlight);
        ui.xingGeTip = MonCanXingGe.Attach(personality.Node);

        var stats = new Node("bg", page) { SizeDelta = new Vector2(470, 420) };
        stats.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        stats.AnchoredPosition = new Vector2(0, -84);
        Label Stat(string name, string caption, int index, bool wide = false)
        {
            float x = wide ? 0 : index % 2 == 0 ? -118 : 118;
            float y = 190 - (wide ? index : index / 2) * 30;
            var cell = UiBuild.Picture(stats, name + "Row", (wide ? index : index / 2) % 2 == 0 ? Theme.RowEven : Theme.RowOdd);
            cell.CornerRadius = 6;
            cell.RaycastTarget = false;
            cell.Node.SizeDelta = new Vector2(wide ? 466 : 230, 28);
            cell.Node.AnchoredPosition = new Vector2(x, y);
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

        var panel = new Node("InfoPanel", page) { SizeDelta = new Vector2(460, 56) };
        panel.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        panel.AnchoredPosition = new Vector2(0, 10);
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
        hint.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        hint.Node.SizeDelta = new Vector2(460, 34);
        hint.Node.AnchoredPosition = new Vector2(0, -8);
        var slots = new IconSlotParts[10];
        for (int k = 0; k < 10; k++)
        {
            var cell = new Node(k.ToString(System.Globalization.CultureInfo.InvariantCulture), page) { SizeDelta = new Vector2(84, 84) };
            cell.SetAnchor(0.5f, 1);
            cell.AnchoredPosition = new Vector2(-184 + k % 5 * 92, -100 - k / 5 * 100);
            var slot = ThemeBuild.IconSlot(cell, "BG", 84, 0);
            slot.Frame.Node.Stretch();
            slot.Frame.BorderColor = Theme.GoldDark;
            var button = slot.Frame.Node.AddComponent<Button>();
            button.TargetGraphic = slot.Frame;
            int index = k;
            button.Persistent.Add(() => ui.skillClick(index));
            slots[k] = slot;
        }
        ui.skillSlots = slots;
        var lockMark = Tag(page, "suoDing", "绑", Theme.PrimaryTop, Theme.PrimaryBottom, Vector2.Zero, 30);
        lockMark.SetActive(false);
        ui.skillLock = lockMark;

        var catcher = UiBuild.Button(page, "catcher", "", Color.Clear);
        catcher.Node.FindChild("Text")?.SetActive(false);
        catcher.Node.Stretch();
        catcher.Persistent.Add(ui.CloseSkillDescription);
        catcher.Node.SetActive(false);
        ui.catcher = catcher.Node;

        var des = ThemeBuild.Frame(page, "skillDes", 460, 330);
        des.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        des.Node.AnchoredPosition = new Vector2(0, 8);
        des.Node.AddComponent<Animator>()
            .AddClip("open", static n => AnimatorClips.PanelOpen(n))
            .AddClip("close", static n => AnimatorClips.PanelClose(n));
        ui.skillDes = des.Node;
        var head = UiBuild.Picture(des.Node, "TopHeadLine_BG", Theme.TitleTop);
        head.GradientBottom = Theme.TitleBottom;
        head.CornerRadius = 10;
        head.RaycastTarget = false;
        head.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        head.Node.SizeDelta = new Vector2(440, 40);
        head.Node.AnchoredPosition = new Vector2(0, -8);
        ui.desTitle = ThemeBuild.Text(head.Node, "Text", "", Theme.BodyFontSize - 2, Theme.TitleText);
        ui.desTitle.Node.Stretch();
        var middle = new Node("MiddleBG", des.Node) { SizeDelta = new Vector2(440, 120) };
        middle.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        middle.AnchoredPosition = new Vector2(0, -54);
        var iconHolder = new Node("Skill_Icon", middle) { SizeDelta = new Vector2(84, 84), AnchoredPosition = new Vector2(-170, 10) };
        ui.desIcon = ThemeBuild.IconSlot(iconHolder, "SkillHead", 84, 3);
        var race = UiBuild.Picture(middle, "race", Color.Clear);
        race.RaycastTarget = false;
        race.PreserveAspect = true;
        race.Node.SizeDelta = new Vector2(34, 34);
        race.Node.AnchoredPosition = new Vector2(-170, -50);
        ui.desRace = race;
        ui.desConsume = Line(middle, "SkillConsume_Text", new Vector2(50, 45), 330, Theme.SmallFontSize - 1, Theme.Text);
        ui.desRate = Line(middle, "SkillOnsetRandom_Text", new Vector2(50, 15), 330, Theme.SmallFontSize - 1, Theme.Text);
        ui.desTime = Line(middle, "SkillOnsetTime_Text", new Vector2(50, -15), 330, Theme.SmallFontSize - 1, Theme.Text);
        ui.desCd = Line(middle, "SkillOnsetCD", new Vector2(50, -45), 330, Theme.SmallFontSize - 1, Theme.Text);
        var text = ThemeBuild.Inset(des.Node, "desBg");
        text.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        text.Node.SizeDelta = new Vector2(440, 140);
        text.Node.AnchoredPosition = new Vector2(0, 10);
        ui.desText = ThemeBuild.Text(text.Node, "SkillDes_Text", "", Theme.SmallFontSize - 1, Theme.Text, Alignment.UpperLeft);
        ui.desText.Node.Stretch(10, 8, 10, 8);
        var qiang = UiBuild.Picture(des.Node, "qiangHua", new Color(120, 40, 30, 235));
        qiang.CornerRadius = 8;
        qiang.BorderColor = Theme.Gold;
        qiang.BorderThickness = 1;
        qiang.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        qiang.Node.SizeDelta = new Vector2(440, 44);
        qiang.Node.AnchoredPosition = new Vector2(0, 10);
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
            row.Background.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
            row.Background.Node.AnchoredPosition = new Vector2(0, -12 - i * 122);
            row.Name.Node.SetActive(false);
            row.Value.Node.SetActive(false);
            var image = ThemeBuild.IconSlot(row.Background.Node, "Image", 86, 2);
            image.Frame.Node.SetAnchor(0, 0.5f).SetPivot(0, 0.5f);
            image.Frame.Node.AnchoredPosition = new Vector2(12, 0);
            var att = ThemeBuild.Text(row.Background.Node, "att", "", Theme.BodyFontSize - 2, new Color(165, 165, 165), Alignment.MiddleLeft);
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
        menu.Node.SetAnchor(0, 0.5f).SetPivot(0, 0.5f);
        menu.Node.AnchoredPosition = new Vector2(SlideX, 0);
        ThemeBuild.TitleBar(menu.Node, "生物操作");
        var close = ThemeBuild.CloseButton(menu.Node, "bgClose");
        close.Persistent.Add(() => ui.itemAnim(false));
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
        var mark = Tag(slot, "breach", "破", Theme.DangerTop, Theme.DangerBottom, Vector2.Zero, 30);
        mark.SetAnchor(1, 1);
        mark.AnchoredPosition = new Vector2(-16, -14);
        return mark;
    }
}
