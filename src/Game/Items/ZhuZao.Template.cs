using System.Numerics;
using Engine;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Items;

public sealed partial class ZhuZao
{
    /// <summary>Width and height of the workshop's box.</summary>
    public static readonly Vector2 BoxSize = new(1240, 720);

    /// <summary>The two draw prices of each kind, as the buttons show them.</summary>
    public const string EquipPrices = "50|450";
    public const string GenePrices = "80|720";

    /// <summary>
    /// The workshop "zhuzao": a dimmed backdrop and the framed box; the title bar "TipTitleBG" (the close button
    /// "close", the tab buttons "castingBt" and "fuseBt" along the left edge); the equipment view "ZhuangBei" and the gene
    /// view "JiYin", each with its draw area "draw" (result model, timer, counter, single and ten-draw buttons) and its
    /// fusion area "BG" (the slots, name, stats, price, the picker button and the fuse button "fightBtn"), its blockers,
    /// result panel and picker; the result banner "ResultTitle", the ten-draw panel "TenExtract" and the full-screen
    /// blocker "MutualPanel".
    /// </summary>
    public static ZhuZao BuildTemplate(Node parent)
    {
        var root = new Node(PanelName, parent).Place(Vector2.Zero, BoxSize);
        var zz = root.AddComponent<ZhuZao>();
        var dim = ThemeBuild.Backdrop(root, "dim");
        dim.Node.Stretch(-1400, -1400, -1400, -1400);
        var frame = ThemeBuild.Frame(root, "frame", BoxSize.X, BoxSize.Y);
        frame.RaycastTarget = true;
        AnimatorClips.AddPanelClips(root);
        zz.defaultWpIcon = WorkshopArt.EmptySlot;
        zz.JYModel = WorkshopArt.Capsule;

        zz.castingListPanel = BuildView(zz, root, true);
        zz.fuseListPanel = BuildView(zz, root, false);
        zz.fuseListPanel.SetActive(false);

        var banner = UiBuild.Picture(root, "ResultTitle", Theme.TitleTop);
        banner.GradientBottom = Theme.TitleBottom;
        banner.CornerRadius = 12;
        banner.BorderColor = Theme.Gold;
        banner.BorderThickness = 2;
        banner.RaycastTarget = false;
        banner.Node.Place(55, 330, 380, 58);
        var bannerText = ThemeBuild.Text(banner.Node, "Text", "恭喜获得", Theme.TitleFontSize, Theme.TitleText);
        bannerText.Bold = true;
        bannerText.Node.Stretch();
        zz.ResultTitle = banner.Node;

        BuildTen(zz, root);
        BuildTitle(zz, root);

        // The burst of a draw: a flash that grows and fades over the draw area.
        var burst = UiBuild.Picture(root, "extractAnim", Color.White, WorkshopArt.Burst);
        burst.RaycastTarget = false;
        burst.Node.Place(-225, 80, 420, 420);
        burst.Alpha = 0f;
        zz.extractAnim = burst.Node.AddComponent<Animator>().AddClip("extractAnim", n =>
        {
            var p = n.GetComponent<Picture>()!;
            n.Scale = new Vector2(0.2f);
            p.Alpha = 0f;
            return Tween.Sequence()
                .Append(n.ScaleTo(1.4f, 1.2f).SetEase(Ease.OutQuad))
                .Join(Tween.Sequence().Append(p.FadeTo(1f, 0.3f)).AppendInterval(0.5f).Append(p.FadeTo(0f, 0.5f)))
                .Join(n.RotateTo(90f, 1.4f))
                .SetTarget(n);
        });

        var mutual = ThemeBuild.Blocker(root, "MutualPanel");
        mutual.Stretch(-1400, -1400, -1400, -1400);
        mutual.SetActive(false);
        zz.MutualPanel = mutual;
        return zz;
    }

    private static void BuildTitle(ZhuZao zz, Node root)
    {
        var tip = new Node("TipTitleBG", root).Stretch();
        var bar = new Node("bar", tip).Stretch();
        ThemeBuild.TitleBar(bar, "地精工坊");
        var close = ThemeBuild.CloseButton(tip);
        close.Persistent.Add(zz.close);
        zz.castingBt = Tab(tip, "castingBt", EquipTabOff, 150);
        zz.fuseBt = Tab(tip, "fuseBt", GeneTabOff, 0);
        // The tab bar's press: both tab buttons give a short pulse.
        zz.MenuClickAnim = tip.AddComponent<Animator>().AddClip("Pressed", n =>
        {
            var seq = Tween.Sequence();
            foreach (var tab in new[] { n.FindChild("castingBt"), n.FindChild("fuseBt") })
                if (tab != null)
                    seq.Join(Tween.Sequence().Append(tab.ScaleTo(1.06f, 0.06f)).Append(tab.ScaleTo(1f, 0.08f)));
            return seq.SetTarget(n);
        });
    }

    private static Button Tab(Node tip, string name, string caption, float y)
    {
        var b = ThemeBuild.Button(tip, name, caption, ButtonKind.Secondary, 112, 120);
        b.Node.Place(Anchor.Centre, OtherTabX, y, pivot: Anchor.Left);
        var label = ThemeBuild.Caption(b);
        label.FontSize = Theme.BodyFontSize;
        return b;
    }

    /// <summary>The panel's close button.</summary>
    public void close() => AppGlobal.UM?.setActiveForAnim(Node, false, 0f, true, false);

    private static Label Line(Node parent, string name, string text, Vector2 at, Vector2 size, float fontSize, Color colour, Alignment align = Alignment.MiddleCenter)
    {
        var l = ThemeBuild.Text(parent, name, text, fontSize, colour, align);
        l.Node.Place(at, size);
        return l;
    }

    private static Node BuildView(ZhuZao zz, Node root, bool equipment)
    {
        var view = new Node(equipment ? "ZhuangBei" : "JiYin", root).Stretch();
        // ---- the draw area
        var draw = ThemeBuild.Inset(view, "draw");
        draw.Node.Place(-225, -25, 530, 630);
        Line(draw.Node, "head", equipment ? "装备提取" : "基因提取", new Vector2(0, 280), new Vector2(400, 44), Theme.BodyFontSize + 2, Theme.Highlight).Bold = true;
        var stage = UiBuild.Picture(draw.Node, "stage", Theme.RowEven);
        stage.CornerRadius = 110;
        stage.BorderColor = Theme.GoldDark;
        stage.BorderThickness = 2;
        stage.RaycastTarget = false;
        stage.Node.Place(0, 105, 260, 260);
        var timer = Line(draw.Node, equipment ? "title2" : "title1", "", new Vector2(0, -70), new Vector2(300, 34), Theme.BodyFontSize, Theme.Text);
        var counter = Line(draw.Node, equipment ? "zbCt" : "jyCt", "", new Vector2(0, -116), new Vector2(500, 44), Theme.SmallFontSize + 2, Theme.MutedText);
        var prices = (equipment ? EquipPrices : GenePrices).Split('|');
        var one = ThemeBuild.Button(draw.Node, "one", "提取一次", ButtonKind.Primary, 200, 62);
        one.Node.Place(Anchor.Centre, -120, -200);
        one.Persistent.Add(() => zz.Open1Extract(!equipment));
        var ten = ThemeBuild.Button(draw.Node, "ten", "提取十次", ButtonKind.Danger, 200, 62);
        ten.Node.Place(Anchor.Centre, 120, -200);
        ten.Persistent.Add(() => zz.Open10Extract(!equipment));
        Price(draw.Node, "onePrice", prices[0], new Vector2(-120, -258));
        Price(draw.Node, "tenPrice", prices[1], new Vector2(120, -258));

        // ---- the fusion area
        var bg = ThemeBuild.Inset(view, "BG");
        bg.Node.Place(330, -25, 540, 630);
        Line(bg.Node, "head", equipment ? "装备熔炼" : "基因融合", new Vector2(0, 280), new Vector2(400, 44), Theme.BodyFontSize + 2, Theme.Highlight).Bold = true;
        var slots = new List<Picture>();
        var centre = new Vector2(0, 100);
        if (equipment)
        {
            var anvil = UiBuild.Picture(bg.Node, "anvil", Color.White.WithAlpha(0.55f), WorkshopArt.Anvil);
            anvil.RaycastTarget = false;
            anvil.Node.Place(centre, new Vector2(130, 130));
            for (int i = 0; i < 5; i++)
            {
                float a = MathF.PI / 2 + i * 2 * MathF.PI / 5;
                slots.Add(Slot(zz, bg.Node, i, centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 108));
            }
        }
        else
        {
            slots.Add(Slot(zz, bg.Node, 0, centre + new Vector2(-110, 0)));
            slots.Add(Slot(zz, bg.Node, 1, centre + new Vector2(110, 0)));
            Line(bg.Node, "plus", "+", centre, new Vector2(60, 60), 44, Theme.Highlight).Bold = true;
        }
        var name = Line(bg.Node, "name", "名称", new Vector2(0, equipment ? -58 : -40), new Vector2(440, 36), Theme.BodyFontSize, Theme.Highlight);
        var des = Line(bg.Node, "des", "描述", new Vector2(0, equipment ? -112 : -86), new Vector2(480, equipment ? 72 : 56), Theme.SmallFontSize, Theme.Text);
        des.Wrap = true;
        var price = Line(bg.Node, "price", NoPriceText, new Vector2(0, -186), new Vector2(400, 34), Theme.BodyFontSize, Theme.CoinGold);
        var pick = ThemeBuild.Button(bg.Node, "pick", equipment ? "选择材料" : "选择基因", ButtonKind.Secondary, 190, 60);
        pick.Node.Place(Anchor.Centre, -115, -250);
        pick.Persistent.Add(zz.OpenSelectPanel);
        var fuse = ThemeBuild.Button(bg.Node, "fightBtn", equipment ? "熔 炼" : "融 合", ButtonKind.Primary, 190, 60);
        fuse.Node.Place(Anchor.Centre, 115, -250);
        fuse.Persistent.Add(zz.goHeCheng);
        if (equipment)
        {
            zz.addZBButtons = [.. slots];
            zz.ZBnameTxt = name;
            zz.ZBdesTxt = des;
            zz.needGoldTxtZB = price;
            var up = ThemeBuild.Button(bg.Node, "qiangHua", "强化", ButtonKind.Secondary, 92, 44);
            up.Node.Place(Anchor.Centre, -210, 280);
            up.Persistent.Add(zz.openZbQiangHua);
            var reroll = ThemeBuild.Button(bg.Node, "xiLian", "洗练", ButtonKind.Secondary, 92, 44);
            reroll.Node.Place(Anchor.Centre, 210, 280);
            reroll.Persistent.Add(zz.openXiLian);
        }
        else
        {
            zz.addJYButtons = [.. slots];
            zz.JYnameTxt = name;
            zz.JYdesTxt = des;
            zz.needGoldTxtJY = price;
            var grade = Line(bg.Node, "pingJia", "", new Vector2(200, -40), new Vector2(80, 36), Theme.BodyFontSize, Theme.Warning);
            grade.Bold = true;
            grade.Node.SetActive(false);
            zz.pingJia = grade;
            (zz.showSkill, zz.skillText) = SkillRow(bg.Node, "skills", new Vector2(0, -136));
        }

        // ---- blockers over the two areas (shown below the levels that open them)
        var drawBlock = Blocker(view, "tiQuPingBi", "食物链17级开启提取", new Vector2(-225, -25), new Vector2(530, 630), () => zz.PingBiCtrl(0));
        var fuseBlock = Blocker(view, "duanZaoPingBi", "食物链22级开启熔炼", new Vector2(330, -25), new Vector2(540, 630), () => zz.PingBiCtrl(1));
        if (equipment)
        {
            zz.tiQuPingBi = drawBlock;
            zz.duanZaoPingBi = fuseBlock;
        }
        else
        {
            zz.geneTiQuPingBi = drawBlock;
            zz.geneDuanZaoPingBi = fuseBlock;
        }

        // ---- the result panel, then the model above it
        var finish = UiBuild.Picture(view, equipment ? "ZbFinishPanel" : "JyFinishPanel", Theme.PanelBottom);
        finish.CornerRadius = 12;
        finish.Node.Place(55, -25, 1110, 650);
        var statBox = ThemeBuild.Inset(finish.Node, "shuXing");
        statBox.Node.Place(Anchor.Right, -900, 50, 440, 380, pivot: Anchor.Left);
        var stats = ThemeBuild.Text(statBox.Node, "txt", "", Theme.SmallFontSize + 2, Theme.StatGreen, Alignment.UpperLeft);
        stats.Node.Stretch(18, 14, 18, 14);
        var resultName = Line(finish.Node, "name", "", new Vector2(-280, -120 - 250), new Vector2(380, 46), Theme.TitleFontSize, Theme.Highlight);
        resultName.Bold = true;
        var level = Line(finish.Node, "lv", "", new Vector2(-150, 180), new Vector2(120, 70), 52, Theme.Warning);
        level.Bold = true;
        var ok = ThemeBuild.Button(finish.Node, equipment ? "okZB" : "okJY", "确 定", ButtonKind.Primary, 200, 60);
        ok.Node.Place(Anchor.Centre, 275, -250);
        if (equipment)
        {
            zz.ZbFinishPanel = finish;
            zz.resultShuXingTxtZB = stats;
            zz.showFinishNameZB = resultName;
            zz.resultTitleTxtZB = resultName;
            zz.showFinsihLVZB = level;
            zz.okZB = ok;
        }
        else
        {
            zz.JyFinishPanel = finish;
            zz.resultShuXingTxtJY = stats;
            zz.showFinishNameJY = resultName;
            zz.resultTitleTxtJY = resultName;
            zz.showFinsihLVJY = level;
            zz.okJY = ok;
            stats.Node.Stretch(18, 110, 18, 14);
            (zz.showFinishSkill, zz.showFinishSkillName) = SkillRow(statBox.Node, "skills", new Vector2(0, -130));
        }
        finish.Node.SetActive(false);

        var model = UiBuild.Picture(view, equipment ? "zhuangBeiModel" : "jiYinModel", Color.White, equipment ? WorkshopArt.Anvil : WorkshopArt.Capsule);
        model.RaycastTarget = false;
        model.PreserveAspect = true;
        model.Node.Place(-225, 80, 200, 200);
        var glow = UiBuild.Picture(model.Node, "glow", Color.White, WorkshopArt.Glow);
        glow.RaycastTarget = false;
        glow.Node.Stretch(-30, -30, -30, -30);
        if (equipment)
            zz.zhuangBeiModel = model;
        else
        {
            var creature = UiBuild.Picture(model.Node, "creature", Color.White);
            creature.RaycastTarget = false;
            creature.PreserveAspect = true;
            creature.Node.Place(0, 0, 180, 180);
            creature.Node.SetActive(false);
            zz.jiYinModel = model;
        }
        if (equipment)
        {
            zz.title2 = timer;
            zz.zbCt = counter;
        }
        else
        {
            zz.title1 = timer;
            zz.jyCt = counter;
        }

        // ---- the picker over the draw area
        var picker = ThemeBuild.Frame(view, equipment ? "selectZB" : "selectJY", 530, 640);
        picker.Node.Place(Anchor.Centre, -225, -25);
        Line(picker.Node, "title", equipment ? "选择同等级装备" : "选择同种基因", new Vector2(0, 286), new Vector2(400, 44), Theme.BodyFontSize, Theme.Highlight).Bold = true;
        var grid = UiBuild.ScrollGrid(picker.Node, "list", WuPinGmselect.CellSize, new Vector2(12, 12));
        grid.Node.Place(0, 10, 480, 480);
        var pickOk = ThemeBuild.Button(picker.Node, "ok", "放入", ButtonKind.Primary, 180, 56);
        pickOk.Node.Place(Anchor.Centre, -105, -280);
        pickOk.Persistent.Add(zz.enterClick);
        var pickClose = ThemeBuild.Button(picker.Node, "close", "关闭", ButtonKind.Secondary, 180, 56);
        pickClose.Node.Place(Anchor.Centre, 105, -280);
        pickClose.Persistent.Add(zz.closeSelect);
        picker.Node.SetActive(false);
        if (equipment)
        {
            zz.selectZB = picker.Node;
            zz.zhuangBeiParent = grid.Content;
        }
        else
        {
            zz.selectJY = picker.Node;
            zz.jiYinParent = grid.Content;
        }
        return view;
    }

    private static void Price(Node parent, string name, string diamonds, Vector2 at)
    {
        var strip = ThemeBuild.TopBarValue(parent, name, Theme.CoinDiamond, 150);
        strip.Strip.Node.Place(Anchor.Centre, at);
        strip.Value.Text = diamonds;
        strip.Value.Alignment = Alignment.MiddleCenter;
    }

    private static Picture Slot(ZhuZao zz, Node parent, int index, Vector2 at)
    {
        var slot = ThemeBuild.IconSlot(parent, "slot" + index, 92, 3);
        slot.Frame.Node.Place(Anchor.Centre, at);
        slot.Icon.Sprite = zz.defaultWpIcon;
        slot.Icon.Color = Color.White;
        var button = slot.Frame.Node.AddComponent<Button>();
        button.TargetGraphic = slot.Frame;
        button.Persistent.Add(() => zz.addWuPin(index));
        return slot.Icon;
    }

    private static (Picture[] Icons, Label[] Names) SkillRow(Node parent, string name, Vector2 at)
    {
        var row = new Node(name, parent).Place(at, new Vector2(420, 90));
        var icons = new Picture[4];
        var names = new Label[4];
        for (int i = 0; i < 4; i++)
        {
            float x = -150 + i * 100;
            var icon = UiBuild.Picture(row, "sk" + i, Color.White);
            icon.CornerRadius = 8;
            icon.BorderColor = Theme.Gold;
            icon.BorderThickness = 2;
            icon.Node.Place(x, 14, 52, 52);
            icon.Node.SetActive(false);
            icons[i] = icon;
            var label = ThemeBuild.Text(row, "skName" + i, "", Theme.SmallFontSize - 4, Theme.Text);
            label.Node.Place(x, -30, 96, 24);
            label.Node.SetActive(false);
            names[i] = label;
        }
        return (icons, names);
    }

    private static Node Blocker(Node parent, string name, string text, Vector2 at, Vector2 size, Action tap)
    {
        var p = UiBuild.Picture(parent, name, Theme.ResultShade);
        p.CornerRadius = 8;
        p.Node.Place(at, size);
        var lockIcon = UiBuild.Picture(p.Node, "lock", Color.White, WorkshopArt.Lock);
        lockIcon.RaycastTarget = false;
        lockIcon.Node.Place(0, 40, 96, 96);
        var label = ThemeBuild.Text(p.Node, "text", text, Theme.BodyFontSize, Theme.Highlight);
        label.Node.Place(0, -40, size.X - 40, 44);
        var button = p.Node.AddComponent<Button>();
        button.TargetGraphic = p;
        button.Persistent.Add(tap);
        p.Node.SetActive(false);
        return p.Node;
    }

    private static void BuildTen(ZhuZao zz, Node root)
    {
        var panel = UiBuild.Picture(root, "TenExtract", Theme.PanelBottom.Fade(0.96f));
        panel.CornerRadius = 12;
        panel.Node.Place(55, -25, 1110, 650);
        Line(panel.Node, "title", "十连提取", new Vector2(0, 290), new Vector2(400, 50), Theme.TitleFontSize, Theme.Highlight).Bold = true;
        var places = new Node("imageGroup", panel.Node).Stretch();
        for (int i = 0; i < 10; i++)
        {
            var place = UiBuild.Picture(places, "place" + i, Theme.RowOdd);
            place.CornerRadius = 14;
            place.BorderColor = Theme.GoldDark;
            place.BorderThickness = 2;
            place.RaycastTarget = false;
            place.Node.Place(-420 + i % 5 * 210, i < 5 ? 130 : -115, 170, 200);
        }
        zz.imageGroup = places;
        var items = new Node("itemGroup", panel.Node).Stretch();
        zz.itemGroup = items;
        zz.TenExtractItemZB = TenCell(panel.Node, "TenExtractItemZB", false);
        zz.TenExtractItemJY = TenCell(panel.Node, "TenExtractItemJY", true);
        var ok = ThemeBuild.Button(panel.Node, "ok", "确 定", ButtonKind.Primary, 200, 58);
        ok.Node.Place(Anchor.Centre, 0, -285);
        ok.Node.SetActive(false);
        zz.TenExtractOkBtn = ok;
        panel.Node.SetActive(false);
        zz.TenExtractPanel = panel.Node;
    }

    /// <summary>A cell of the ten-draw reveal, a row template: the glow, in the gene view the capsule, the picture "img" and the name "zname".</summary>
    private static RowTemplate<TenCellParts> TenCell(Node parent, string name, bool gene) => RowTemplate<TenCellParts>.Build(parent, p =>
    {
        var cell = new Node(name, p).Place(0, 0, 160, 190);
        var glow = UiBuild.Picture(cell, "glow", Color.White.WithAlpha(0.7f), WorkshopArt.Glow);
        glow.RaycastTarget = false;
        glow.Node.Place(0, 18, 170, 170);
        if (gene)
        {
            var capsule = UiBuild.Picture(cell, "capsule", Color.White.WithAlpha(0.8f), WorkshopArt.Capsule);
            capsule.RaycastTarget = false;
            capsule.Node.Place(0, 18, 110, 134);
        }
        var img = UiBuild.Picture(cell, "img", Color.White);
        img.RaycastTarget = false;
        img.PreserveAspect = true;
        img.Node.Place(0, 18, 110, 110);
        var label = ThemeBuild.Text(cell, "zname", "", Theme.SmallFontSize, Theme.Highlight);
        label.Node.Place(0, -78, 180, 30);
        label.BestFit = true;
        label.MinFontSize = 11;
        label.MaxFontSize = Theme.SmallFontSize;
        return (cell, new TenCellParts(img, label));
    });
}
