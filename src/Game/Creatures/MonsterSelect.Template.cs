using System.Numerics;
using Engine;
using Game.Core.UI;
using static Game.Creatures.CreaturePanelBuild;

namespace Game.Creatures;

public sealed partial class MonsterSelect
{
    /// <summary>
    /// The creature panel "Monsters": the framed box "bg" titled "生物" with its close button "bg/close"; on the left
    /// "bg/MonsterOption/monsterSelect" (this controller) with the counter and the list; in the middle the creature
    /// (name, marks, race and its bonus "JiaCheng/Text", the picture on its stage, rating, fight power) and the
    /// operation buttons; on the right "bg/infoPage/titleTools" with the tabs and the pages "infoData",
    /// "jiNengInfo" (slots "0" to "9", each with "BG") and "yuanFen"; over them the side panel, the item dialog and
    /// the small panels of the pages; on the root the operations menu "item" (hidden, it slides in from the left),
    /// the spore page "baozi" and the rename dialog "gaiMing".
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

        var counter = ThemeBuild.Text(controllerNode, "counter", CounterText(0, 0), Theme.BodyFontSize, Theme.TitleText);
        counter.Node.Place(Anchor.Top, 0, 0, 320, 44);
        // The list's inset lies behind it; the list itself is its own mask, so its rows sit right under
        // "selectMonMask (1)" as the tutorial and the help hub find them.
        var listBack = ThemeBuild.Inset(controllerNode, "listBg");
        listBack.Node.Stretch(0, 0, 0, 50);
        var list = UiBuild.ScrollList(controllerNode, "selectMonMask (1)", 8);
        list.Node.Stretch(8, 8, 8, 58);
        var viewport = list.Viewport!;
        list.Node.AddComponent<Picture>().Color = Color.Clear;
        list.Node.AddComponent<Mask>().ShowMaskGraphic = false;
        list.Content!.SetParent(list.Node);
        list.Content.Name = "selectMonsters";
        list.Viewport = null;
        Node.DestroyImmediate(viewport);

        var pane = new Node("pane", box).Stretch(350, 10, 10, 66);
        var creature = BuildCreature(ui, box, pane);
        // The side panel of equipment, genes and skill stones, with the worn slots on the creature's stage.
        var side = WupinSelect.Build(box, creature.Stage, ui);
        var pages = BuildPages(ui, box, side);
        var empty = ThemeBuild.Text(box, "empty", "还没有生物，快去创造生物吧！", Theme.TitleFontSize, Theme.MutedText);
        empty.Node.Stretch(350, 10, 10, 66);
        empty.Node.SetActive(false);
        var ops = CreatureItemOps.Build(root, ui, ui.openBaoZi, ui.openBangDing, ui.openXiLian);
        var spores = BaoZi.BuildTemplate(root, ui);
        var equipment = CreatureEquipmentPage.Build(box, ui, side);
        var reset = new Node("equipReset", box);
        reset.AddComponent<CreaturePanelReset>().panels =
            [side.Ui.zhuangBeiDialog, equipment.Ui.huigenDia, pages.Skills.Ui.bangDingSkillDg, equipment.Ui.sureRefreshObj];

        // What is drawn over what: the side panel and its item dialog over the pages, then the attribute points, the
        // binding panel, the growth comparison; on the root the menu, the spore page, the rename dialog on top.
        foreach (var over in new[] { side.Node, side.Ui.zhuangBeiDialog, equipment.Ui.huigenDia, pages.Skills.Ui.bangDingSkillDg,
                     equipment.Ui.sureRefreshObj, reset })
            over.SetAsLastSibling();
        ops.Ui.gaiMing.Node.SetAsLastSibling();
        // The sacrifice entry's place that the help hub holds ("items/gaiMing/xianji"): a hidden marker, it draws nothing.
        new Node("xianji", new Node("gaiMing", new Node("items", root))).Parent!.Parent!.SetActive(false);

        ui.Bind(new Parts(counter, list.Content, pane, empty.Node, pages.Root,
            creature.Model, creature.ByMark, creature.Name, creature.LockMark, creature.Level, creature.RaceIcon, creature.Race,
            creature.Bonus, creature.Rating, creature.Score, creature.Power,
            pages.Tabs, pages.Info, pages.InfoButtons, pages.Skills.Node, pages.Fate, pages.Values, pages.FateRows,
            pages.Skills, equipment, ops, spores));
        return ui;
    }

    /// <summary>The creature's column: its stage, picture, marks, name, level, race and bonus, rating and fight power.</summary>
    private sealed record CreatureParts(Node Stage, Picture Model, Node ByMark, Label Name, Node LockMark, Label Level,
        Picture RaceIcon, Label Race, Label Bonus, Picture Rating, Label Score, Label Power);

    /// <summary>The middle column: the creature's name, marks, race, picture and the operation buttons.</summary>
    private static CreatureParts BuildCreature(MonsterSelect ui, Node box, Node pane)
    {
        var col = new Node("creature", pane).Place(Anchor.Left, 0, 0, 450, 664);

        var nameButton = UiBuild.Button(col, "nameBt", "", Color.Clear);
        nameButton.Caption.Node.SetActive(false);
        nameButton.Node.Place(-40, 300, 240, 40);
        nameButton.Button.Persistent.Add(ui.nameClick);
        var name = ThemeBuild.Text(nameButton.Node, "name", "", Theme.TitleFontSize - 2, Theme.Highlight);
        name.Bold = true;
        name.Node.Stretch();
        var level = Line(col, "dengJi", new Vector2(130, 300), 100, Theme.BodyFontSize, Theme.Text);
        var byMark = Tag(col, "byMark", "异色", Theme.VariantTop, Theme.VariantBottom, new Vector2(-190, 300));
        var lockMark = Tag(col, "lockMark", "绑定", Theme.SecondaryTop, Theme.SecondaryBottom, new Vector2(196, 300));

        var raceRow = new Node("race", col).Place(0, 254, 420, 40);
        var icon = UiBuild.Picture(raceRow, "icon", Color.Clear);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Node.Place(-170, 0, 38, 38);
        var race = Line(raceRow, "zhongzu", new Vector2(-90, 0), 100, Theme.BodyFontSize - 2, Theme.Text);
        var bonus = ThemeBuild.Chip(raceRow, "JiaCheng", "", Theme.TitleTop, Theme.TitleBottom, textColor: Theme.TitleText);
        bonus.Node.Place(110, 0, 170, 32);

        var stage = ThemeBuild.Inset(col, "stage");
        stage.GradientBottom = Theme.StageBottom;
        stage.Node.Place(0, 60, 430, 330);
        var glow = ThemeBuild.Card(stage.Node, "glow", Theme.StageGlow, radius: Theme.Radius.Round);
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
        var rating = UiBuild.Picture(stage.Node, "rating", Color.Clear);
        rating.RaycastTarget = false;
        rating.PreserveAspect = true;
        rating.Node.Place(Anchor.TopRight, -10, -8, 72, 48);
        var score = ThemeBuild.Text(stage.Node, "MonPingFen", "", Theme.SmallFontSize, Theme.Highlight, Alignment.MiddleRight);
        score.Node.Place(Anchor.TopRight, -10, -58, 120, 28);
        var power = ThemeBuild.Text(stage.Node, "pkValue", "", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        power.Node.Place(Anchor.TopLeft, 12, -8, 220, 34);

        // Equipment, genes and spores; then the growth dialogs.
        var ops = new Node("ops", col).Place(0, -210, 440, 140);
        // The equipment and gene buttons stand right in the box (the tutorial finds them there), where the first two
        // places of the operations' row are; the equipment button is "Below_Left_BG" itself.
        SmallButton(box, "Below_Left_BG", "装备", new Vector2(-255, -208), ui.openZhuangBei);
        var middle = new Node("Below_Middle_BG", box).Place(-145, -208, 104, 50);
        SmallButton(middle, "jiyin", "基因", Vector2.Zero, ui.openJiYin);
        SmallButton(ops, "baozi", "孢子", new Vector2(55, 30), ui.openBaoZi);
        SmallButton(ops, "caoZuo", "操作", new Vector2(165, 30), () => ui.itemAnim(true), ButtonKind.Primary);
        (string Name, string Caption, Action Click)[] growth =
        [
            ("jinJie", "进阶", ui.jinJieClick), ("tianMing", "天命", ui.openAttUP), ("refining", "精炼", ui.reFineClick),
            ("fuLing", "附灵", ui.openFuLing), ("skin", "皮肤", ui.openSkin),
            ("skillTalents", "天赋", () => ui.Skills.openSelectUpSk()),
        ];
        for (int i = 0; i < growth.Length; i++)
            SmallButton(ops, growth[i].Name, growth[i].Caption, new Vector2(-185 + i * 74, -34), growth[i].Click, ButtonKind.Primary, 70, 50);
        return new CreatureParts(stage.Node, picture, byMark, name, lockMark, level, icon, race, bonus.Text, rating, score, power);
    }

    /// <summary>The right column: its root, the tabs, the three pages, the information page's values and the fate rows.</summary>
    private sealed record PagesParts(Node Root, Toggle[] Tabs, Node Info, Node InfoButtons, CreatureSkillPage Skills, Node Fate, InfoValues Values,
        FateRow[] FateRows);

    /// <summary>The right column: the three tabs and their pages.</summary>
    private static PagesParts BuildPages(MonsterSelect ui, Node box, WupinSelect side)
    {
        var infoPage = new Node("infoPage", box).Stretch(820, 10, 16, 66);
        var tools = new Node("titleTools", infoPage).Stretch();
        // The row of tabs is "Skills" and the skills tab in it "In": the tutorial finds the tab at "titleTools/Skills/In".
        var tabs = ThemeBuild.TabsWithDots(tools, "Skills", ["信息", "技能", "缘分"], 152, 48);
        tabs.Tabs.Root.Place(Anchor.Top, 0, -2);
        Toggle[] toggles = [.. tabs.Tabs.Tabs.Select(t => t.Toggle)];
        tabs.Tabs.Tabs[1].Toggle.Node.Name = "In";
        Action[] open = [ui.ShowInfoData, ui.ShowMonJiNeng, ui.yuanFenClick];
        for (int i = 0; i < open.Length; i++)
        {
            var act = open[i];
            var toggle = toggles[i];
            toggle.Node.AddComponent<Animator>();
            toggle.Persistent.Add(on => { if (on) act(); });
        }

        // The inset lies behind the three pages, which stand right in "titleTools" over it.
        var pages = ThemeBuild.Inset(tools, "pages");
        pages.Node.Stretch(0, 0, 0, PagesTop);
        var (info, infoButtons, values) = BuildInfo(ui, tools);
        var skills = CreatureSkillPage.Build(tools, box, ui, side);
        skills.Node.Stretch(0, 0, 0, PagesTop);
        var (fate, fateRows) = BuildFate(ui, tools);
        fate.SetActive(false);
        // The panel's close, also at the top of this column (over the frame's own, which it looks like).
        var close = ThemeBuild.Button(infoPage, "close", "X", ButtonKind.Danger, 46, 46);
        ((Picture)close.TargetGraphic!).CornerRadius = Theme.Radius.Round;
        close.Node.Place(Anchor.TopRight, 2, 52, pivot: Anchor.Centre);
        close.Persistent.Add(ui.close);
        return new PagesParts(infoPage, toggles, info, infoButtons, skills, fate, values, fateRows);
    }

    /// <summary>Where the pages begin below the top of the column (the tabs stand above).</summary>
    private const float PagesTop = 58;

    private static (Node Page, Node Buttons, InfoValues Values) BuildInfo(MonsterSelect ui, Node tools)
    {
        var page = new Node("infoData", tools).Stretch(0, 0, 0, PagesTop);
        var leve = new Node("leve", page).Place(Anchor.Top, 0, -10, 460, 34);
        var exp = Line(leve, "exp", new Vector2(-70, 0), 300, Theme.SmallFontSize + 1, Theme.Text);
        var cap = Tag(leve, "xianZhi", "等级上限", Theme.DangerTop, Theme.DangerBottom, new Vector2(170, 0), 100);
        var personality = ThemeBuild.Text(page, "xingGeCaption", "性格:", Theme.SmallFontSize + 1, Theme.MutedText, Alignment.MiddleLeft);
        personality.Node.Place(Anchor.Top, 0, -46, 460, 32);
        var xingGe = Line(personality.Node, "xingGe", new Vector2(40, 0), 300, Theme.SmallFontSize + 1, Theme.Highlight);
        var tip = MonCanXingGe.Attach(personality.Node);

        var stats = new Node("bg", page).Place(Anchor.Top, 0, -84, 470, 420);
        Label Stat(string name, string caption, int index, bool wide = false)
        {
            float x = wide ? 0 : index % 2 == 0 ? -118 : 118;
            float y = 190 - (wide ? index : index / 2) * 30;
            var cell = ThemeBuild.Card(stats, name + "Row", (wide ? index : index / 2) % 2 == 0 ? Theme.RowEven : Theme.RowOdd,
                radius: Theme.Radius.Chip);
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
        var liliang = Stat("liliang", "力量", 0, wide: true);
        var moli = Stat("moli", "魔力", 1, wide: true);
        var minjie = Stat("minjie", "敏捷", 2, wide: true);
        int at = 6;
        var shengming = Stat("shengming", "生命", at++);
        var mofa = Stat("mofa", "魔法", at++);
        var sAttack = Stat("sAttack", "攻击", at++);
        var sHujia = Stat("sHujia", "护甲", at++);
        var sFakang = Stat("sFakang", "法抗", at++);
        var speed = Stat("speed", "速度", at++);
        var teGong = Stat("teGong", "特攻", at++);
        var lingqi = Stat("lingqi", "", at++);
        var fuLing = Stat("fuLing", "", at++);
        var czLv = Stat("czLv", "", at++);
        var baoji = Stat("baoji", "", at++);
        var baojiSh = Stat("baojiSh", "", at++);
        var wuXing = Stat("wuXing", "", at++);
        var jieWei = Stat("jieWei", "", at++);
        var shanBi = Stat("shanBi", "", at++);
        var minZhong = Stat("minZhong", "", at++);
        var canJPCount = Stat("canJPCount", "", at++);
        var canShuaXin = Stat("canShuaXin", "", at++);

        // The information page's buttons stand beside the page in "titleTools" and show with it.
        var panel = new Node("InfoPanel", tools).Place(Anchor.Bottom, 0, 10, 460, 56);
        var points = SmallButton(panel, "huigen", "属性点", new Vector2(-90, 0), ui.openShuXingDian, ButtonKind.Primary, 210, 50);
        var huiGen = ThemeBuild.Text(points.Node, "num", "0", Theme.SmallFontSize, Theme.Highlight, Alignment.MiddleRight);
        huiGen.Node.Stretch(0, 0, 14, 0);
        ThemeBuild.Caption(points).Node.Stretch(0, 0, 40, 0);
        SmallButton(panel, "CaoZuoButton", "更多操作", new Vector2(130, 0), () => ui.itemAnim(true), ButtonKind.Secondary, 190, 50);
        return (page, panel, new InfoValues(exp, cap, xingGe, tip, liliang, moli, minjie, shengming, mofa, sAttack, sHujia, sFakang, speed,
            teGong, lingqi, fuLing, czLv, baoji, baojiSh, wuXing, jieWei, shanBi, minZhong, canJPCount, canShuaXin, huiGen));
    }

    private static (Node Page, FateRow[] Rows) BuildFate(MonsterSelect ui, Node tools)
    {
        var page = new Node("yuanFen", tools).Stretch(0, 0, 0, PagesTop);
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
        // The fate reset, at the foot of the page.
        var reset = ThemeBuild.Button(page, "reloadYuanFen", "重置缘分", ButtonKind.Primary, 200, 52);
        reset.Node.Place(Anchor.Bottom, 0, 10);
        reset.Persistent.Add(ui.reloadYuanFenClick);
        return (page, rows);
    }
}
