/*
 * Builds the workshop panel as a tree of nodes in code and wires its taps to methods of the ZhuZao
 * component. BuildTemplate makes the root and the component first, because the helpers take that
 * component to attach handlers and to read the empty-slot picture. BuildView runs once for
 * equipment and once for genes, then BuildTen and BuildTitle follow; each returns a record of the
 * parts needed later, and Bind receives them all in one Parts object. Siblings built later lie
 * over earlier ones, so the order of the build calls decides what covers what.
 */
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
    /// <summary>
    /// Text only: BuildView splits it at the bar, so "80" goes to the single draw and "720" to the
    /// ten-draw. In both kinds ten draws are shown at nine times the single price (9 x 80 = 720, 9
    /// x 50 = 450).
    /// </summary>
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
        // The component has to exist before any view is built, since the tap handlers capture this
        // instance.
        var zz = root.AddComponent<ZhuZao>();
        var dim = ThemeBuild.Backdrop(root, "dim");
        // Negative insets push the backdrop 1400 units past the box on each side, 4040 by 3520 in
        // all, so the dimming reaches well beyond the 1240 by 720 frame.
        dim.Node.Stretch(-1400, -1400, -1400, -1400);
        var frame = ThemeBuild.Frame(root, "frame", BoxSize.X, BoxSize.Y);
        // Makes the frame take taps itself, so a tap between the controls ends on the box and does
        // not reach the backdrop behind it.
        frame.RaycastTarget = true;
        AnimatorClips.AddPanelClips(root);
        // Must be set before BuildView, because Slot copies it into each slot's icon while
        // building. addWuPin and reLoad later put the same picture back into slots they empty.
        zz.defaultWpIcon = WorkshopArt.EmptySlot;
        zz.JYModel = WorkshopArt.Capsule;

        var equip = BuildView(zz, root, true);
        var gene = BuildView(zz, root, false);
        // Both views fill the same place in the box, so only one may be active; the equipment view
        // is the one showing at the start.
        gene.Root.SetActive(false);

        var banner = ThemeBuild.Card(root, "ResultTitle", Theme.TitleTop, Theme.TitleBottom, Theme.Gold);
        banner.RaycastTarget = false;
        banner.Node.Place(55, 330, 380, 58);
        var bannerText = ThemeBuild.Text(banner.Node, "Text", "恭喜获得", Theme.TitleFontSize, Theme.TitleText);
        bannerText.Bold = true;
        bannerText.Node.Stretch();

        // The ten-draw panel comes after both views so that it covers them, and the title bar
        // comes after the panel, so the close button and the tabs lie above it.
        var ten = BuildTen(root);
        var title = BuildTitle(zz, root);

        // The burst of a draw: a flash that grows and fades over the draw area.
        var burst = UiBuild.Picture(root, "extractAnim", Color.White, WorkshopArt.Burst);
        burst.RaycastTarget = false;
        burst.Node.Place(-225, 80, 420, 420);
        // Keeps the burst invisible until its clip is triggered. The clip ends at alpha 0 as well,
        // so nothing has to hide the picture after a run.
        burst.Alpha = 0f;
        // FusionReveal fires this clip with SetTrigger("extractAnim"), so the two names must
        // agree. Growth (1.2 s), fade (0.3 + 0.5 + 0.5 = 1.3 s) and turn (1.4 s) start together;
        // the whole burst is over before the 2 s wait in FusionReveal ends.
        var extractAnim = burst.Node.AddComponent<Animator>().AddClip("extractAnim", n =>
        {
            var p = n.GetComponent<Picture>()!;
            // Scale and alpha are put back at the start of each run, since the previous run left
            // the picture at scale 1.4.
            n.Scale = new Vector2(0.2f);
            p.Alpha = 0f;
            return Tween.Sequence()
                .Append(n.ScaleTo(1.4f, 1.2f).SetEase(Ease.OutQuad))
                .Join(Tween.Sequence().Append(p.FadeTo(1f, 0.3f)).AppendInterval(0.5f).Append(p.FadeTo(0f, 0.5f)))
                .Join(n.RotateTo(90f, 1.4f))
                .SetTarget(n);
        });

        // Built last so that, when active, it lies over all the other children of the root, title
        // bar and tabs included, and takes the taps meant for them. It starts inactive, otherwise
        // the fresh panel could not be used.
        var mutual = ThemeBuild.Blocker(root, "MutualPanel");
        mutual.Stretch(-1400, -1400, -1400, -1400);
        mutual.SetActive(false);
        // The arguments are named because many share the type Label or Node, and two swapped ones
        // would still compile. Mind the crossed pair: title1 is the gene timer, title2 the
        // equipment timer. Creature and Grade are nullable in ViewParts, but the gene call of
        // BuildView fills both, which is what the "!" relies on. Skill rows are taken from the
        // gene view only, as the equipment view's are empty.
        zz.Bind(new Parts(
            itemGroup: ten.Items, places: ten.Places, castingBt: title.Casting, castingText: ThemeBuild.Caption(title.Casting),
            fuseBt: title.Fuse, fuseText: ThemeBuild.Caption(title.Fuse), MenuClickAnim: title.Pulse,
            castingListPanel: equip.Root, fuseListPanel: gene.Root, resultShuXingTxtZB: equip.Stats, resultShuXingTxtJY: gene.Stats,
            zhuangBeiModel: equip.Model, zhuangBeiGlow: equip.Glow, jiYinModel: gene.Model, jiYinGlow: gene.Glow,
            jiYinCreature: gene.Creature!, title1: gene.Timer, title2: equip.Timer, zbCt: equip.Counter, jyCt: gene.Counter,
            tiQuPingBi: equip.DrawBlock, duanZaoPingBi: equip.FuseBlock, geneTiQuPingBi: gene.DrawBlock, geneDuanZaoPingBi: gene.FuseBlock,
            ZbFinishPanel: equip.Finish, JyFinishPanel: gene.Finish, okZB: equip.Ok, okJY: gene.Ok, showFinsihLVZB: equip.Level,
            showFinsihLVJY: gene.Level, showFinishNameZB: equip.ResultName, showFinishNameJY: gene.ResultName,
            showFinishSkill: gene.FinishSkills.Icons, showFinishSkillName: gene.FinishSkills.Names,
            TenExtractPanel: ten.Panel, TenExtractItemZB: ten.EquipCell, TenExtractItemJY: ten.GeneCell, TenExtractOkBtn: ten.Ok,
            extractAnim: extractAnim, MutualPanel: mutual, ResultTitle: banner.Node,
            addZBButtons: equip.Slots, addJYButtons: gene.Slots, needGoldTxtZB: equip.Price, needGoldTxtJY: gene.Price,
            selectZB: equip.Picker, selectJY: gene.Picker, zhuangBeiParent: equip.PickerContent, jiYinParent: gene.PickerContent,
            ZBnameTxt: equip.Name, ZBdesTxt: equip.Des, JYnameTxt: gene.Name, JYdesTxt: gene.Des, pingJia: gene.Grade!,
            showSkill: gene.Skills.Icons, skillText: gene.Skills.Names));
        return zz;
    }

    /// <summary>The title bar's parts: the two tab buttons and the tab bar's pulse.</summary>
    private sealed record TitleParts(Button Casting, Button Fuse, Animator Pulse);

    /// <summary>
    /// The two tabs are returned because their captions and buttons go into Parts; the close button
    /// is wired here and needs no reference later.
    /// </summary>
    private static TitleParts BuildTitle(ZhuZao zz, Node root)
    {
        var tip = new Node("TipTitleBG", root).Stretch();
        var bar = new Node("bar", tip).Stretch();
        ThemeBuild.TitleBar(bar, "地精工坊");
        var close = ThemeBuild.CloseButton(tip);
        close.Persistent.Add(zz.close);
        var casting = Tab(tip, "castingBt", EquipTabOff, 150);
        var fuse = Tab(tip, "fuseBt", GeneTabOff, 0);
        // The tab bar's press: both tab buttons give a short pulse.
        var pulse = tip.AddComponent<Animator>().AddClip("Pressed", n =>
        {
            var seq = Tween.Sequence();
            // The tabs are looked up by node name each time the clip plays, so renaming them in
            // the Tab calls without changing these strings would silently drop the pulse; a
            // missing tab is skipped. Join runs both pulses side by side, 0.06 + 0.08 = 0.14 s,
            // and each tab ends at scale 1.
            foreach (var tab in new[] { n.FindChild("castingBt"), n.FindChild("fuseBt") })
                if (tab != null)
                    seq.Join(Tween.Sequence().Append(tab.ScaleTo(1.06f, 0.06f)).Append(tab.ScaleTo(1f, 0.08f)));
            return seq.SetTarget(n);
        });
        return new TitleParts(casting, fuse, pulse);
    }

    /// <summary>
    /// The left pivot makes OtherTabX the position of the tab's left edge, so a change of width
    /// moves only its right side. Tabs are 120 high and the callers put them at 150 and 0, which
    /// leaves a gap of 30.
    /// </summary>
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

    /// <summary>
    /// Shared helper for a placed line of text; it returns the label so that callers can still set
    /// Bold or Wrap, or keep it for Parts.
    /// </summary>
    private static Label Line(Node parent, string name, string text, Vector2 at, Vector2 size, float fontSize, Color colour, Alignment align = Alignment.MiddleCenter)
    {
        var l = ThemeBuild.Text(parent, name, text, fontSize, colour, align);
        l.Node.Place(at, size);
        return l;
    }

    /// <summary>A row of skills: the icons and the names under them.</summary>
    private sealed record SkillRowParts(Picture[] Icons, Label[] Names);

    /// <summary>
    /// One view's parts: the view, the free timer and the counter, the fusion slots' icons, name, text and price, the
    /// blockers of its two areas, the result panel with its stats, name, grade and OK button, the model with its glow
    /// (and, in the gene view, the creature drawn), the picker with its grid, and in the gene view the grade and the
    /// skills of the gene tapped and of the gene revealed (empty rows in the equipment view).
    /// </summary>
    private sealed record ViewParts(Node Root, Label Timer, Label Counter, Picture[] Slots, Label Name, Label Des, Label Price,
        Node DrawBlock, Node FuseBlock, Picture Finish, Label Stats, Label ResultName, Label Level, Button Ok, Picture Model, Picture Glow,
        Picture? Creature, Node Picker, Node PickerContent, Label? Grade, SkillRowParts Skills, SkillRowParts FinishSkills);

    /// <summary>
    /// One builder serves both views so that their layout stays in step; the flag picks node names,
    /// captions and the few parts only one view has. Creature and Grade stay null and the skill
    /// rows stay empty for equipment. The areas come first, then the blockers, result panel, model
    /// and picker, each able to cover what was built before it.
    /// </summary>
    private static ViewParts BuildView(ZhuZao zz, Node root, bool equipment)
    {
        var view = new Node(equipment ? "ZhuangBei" : "JiYin", root).Stretch();
        // ---- the draw area
        var draw = ThemeBuild.Inset(view, "draw");
        // Centred at -225 with width 530, the draw area spans -490 to 40; the fusion area below,
        // centred at 330 with width 540, spans 60 to 600. The blockers repeat these rectangles, so
        // move or resize them together.
        draw.Node.Place(-225, -25, 530, 630);
        Line(draw.Node, "head", equipment ? "装备提取" : "基因提取", new Vector2(0, 280), new Vector2(400, 44), Theme.BodyFontSize + 2, Theme.Highlight).Bold = true;
        var stage = ThemeBuild.Card(draw.Node, "stage", Theme.RowEven, rim: Theme.GoldDark, radius: Theme.Radius.Round);
        stage.RaycastTarget = false;
        stage.Node.Place(0, 105, 260, 260);
        var timer = Line(draw.Node, equipment ? "title2" : "title1", "", new Vector2(0, -70), new Vector2(300, 34), Theme.BodyFontSize, Theme.Text);
        var counter = Line(draw.Node, equipment ? "zbCt" : "jyCt", "", new Vector2(0, -116), new Vector2(500, 44), Theme.SmallFontSize + 2, Theme.MutedText);
        // Element 0 is the single price and element 1 the ten-draw price; a constant without the
        // bar would fail at prices[1].
        var prices = (equipment ? EquipPrices : GenePrices).Split('|');
        var one = ThemeBuild.Button(draw.Node, "one", "提取一次", ButtonKind.Primary, 200, 62);
        one.Node.Place(Anchor.Centre, -120, -200);
        // The argument is inverted: Open1Extract and Open10Extract receive true from the gene view
        // and false from the equipment view.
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
        // Middle of the slot arrangement, shared by the ring of five around the anvil and by the
        // gene pair with its plus sign.
        var centre = new Vector2(0, 100);
        if (equipment)
        {
            var anvil = UiBuild.Picture(bg.Node, "anvil", Color.White.WithAlpha(0.55f), WorkshopArt.Anvil);
            anvil.RaycastTarget = false;
            anvil.Node.Place(centre, new Vector2(130, 130));
            // The count has to equal Slots for equipment (5): goHeCheng sends only when that many
            // slots are filled, and selectedWupin hands out indexes 0 to 4.
            for (int i = 0; i < 5; i++)
            {
                // Spreads the slots evenly on a circle of radius 108, starting at the top and
                // stepping 72 degrees. Slot 0 is at 90 degrees, so at (0, 208); slot 1 is at 162
                // degrees, about (-103, 133), to the upper left.
                float a = MathF.PI / 2 + i * 2 * MathF.PI / 5;
                slots.Add(Slot(zz, bg.Node, i, centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 108));
            }
        }
        else
        {
            // The index given to Slot must match the position in the list, because addWuPin uses
            // the same number as slot key and as index into SlotImages.
            slots.Add(Slot(zz, bg.Node, 0, centre + new Vector2(-110, 0)));
            slots.Add(Slot(zz, bg.Node, 1, centre + new Vector2(110, 0)));
            Line(bg.Node, "plus", "+", centre, new Vector2(60, 60), 44, Theme.Highlight).Bold = true;
        }
        // The equipment name sits lower because the ring reaches further down: its lowest slots
        // are centred near y 13 and end near -33. The gene texts sit higher to leave room for the
        // skill row at -136.
        var name = Line(bg.Node, "name", "名称", new Vector2(0, equipment ? -58 : -40), new Vector2(440, 36), Theme.BodyFontSize, Theme.Highlight);
        var des = Line(bg.Node, "des", "描述", new Vector2(0, equipment ? -112 : -86), new Vector2(480, equipment ? 72 : 56), Theme.SmallFontSize, Theme.Text);
        des.Wrap = true;
        // Starts with the same text that reLoad restores; enterClick replaces it once marks are
        // placed.
        var price = Line(bg.Node, "price", NoPriceText, new Vector2(0, -186), new Vector2(400, 34), Theme.BodyFontSize, Theme.CoinGold);
        var pick = ThemeBuild.Button(bg.Node, "pick", equipment ? "选择材料" : "选择基因", ButtonKind.Secondary, 190, 60);
        pick.Node.Place(Anchor.Centre, -115, -250);
        // The handlers take no view argument: OpenSelectPanel, goHeCheng, enterClick and
        // closeSelect read isZhuangBei when tapped. They therefore act on the selected tab, which
        // has to be the view on screen.
        pick.Persistent.Add(zz.OpenSelectPanel);
        var fuse = ThemeBuild.Button(bg.Node, "fightBtn", equipment ? "熔 炼" : "融 合", ButtonKind.Primary, 190, 60);
        fuse.Node.Place(Anchor.Centre, 115, -250);
        fuse.Persistent.Add(zz.goHeCheng);
        Label? grade = null;
        // Empty arrays instead of null, so a loop over the equipment view's skills simply does
        // nothing.
        var skills = new SkillRowParts([], []);
        if (equipment)
        {
            var up = ThemeBuild.Button(bg.Node, "qiangHua", "强化", ButtonKind.Secondary, 92, 44);
            up.Node.Place(Anchor.Centre, -210, 280);
            up.Persistent.Add(zz.openZbQiangHua);
            var reroll = ThemeBuild.Button(bg.Node, "xiLian", "洗练", ButtonKind.Secondary, 92, 44);
            reroll.Node.Place(Anchor.Centre, 210, 280);
            reroll.Persistent.Add(zz.openXiLian);
        }
        else
        {
            grade = Line(bg.Node, "pingJia", "", new Vector2(200, -40), new Vector2(80, 36), Theme.BodyFontSize, Theme.Warning);
            grade.Bold = true;
            // Hidden until a gene is tapped in the picker: showWpInfo fills and shows the grade,
            // HideGeneSkills hides it again.
            grade.Node.SetActive(false);
            skills = SkillRow(bg.Node, "skills", new Vector2(0, -136));
        }

        // ---- blockers over the two areas (shown below the levels that open them)
        var drawBlock = Blocker(view, "tiQuPingBi", "食物链17级开启提取", new Vector2(-225, -25), new Vector2(530, 630), () => zz.PingBiCtrl(0));
        var fuseBlock = Blocker(view, "duanZaoPingBi", "食物链22级开启熔炼", new Vector2(330, -25), new Vector2(540, 630), () => zz.PingBiCtrl(1));

        // ---- the result panel, then the model above it
        var finish = ThemeBuild.Card(view, equipment ? "ZbFinishPanel" : "JyFinishPanel", Theme.PanelBottom);
        // Spans -500 to 610, slightly wider than both areas together, so a shown result covers the
        // draw and fusion controls alike.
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
        var finishSkills = new SkillRowParts([], []);
        if (!equipment)
        {
            // Replaces the stretch set above, raising the bottom inset from 14 to 110 to make room
            // for the skills. In the 380 high box the text now ends at -190 + 110 = -80, and the
            // row, 90 high around -130, begins at -85.
            stats.Node.Stretch(18, 110, 18, 14);
            finishSkills = SkillRow(statBox.Node, "skills", new Vector2(0, -130));
        }
        finish.Node.SetActive(false);

        // A child of the view and not of the draw area, so that it can lie above the result panel:
        // the same picture serves as the idle anvil or capsule and as the item revealed by
        // FusionReveal.
        var model = UiBuild.Picture(view, equipment ? "zhuangBeiModel" : "jiYinModel", Color.White, equipment ? WorkshopArt.Anvil : WorkshopArt.Capsule);
        model.RaycastTarget = false;
        model.PreserveAspect = true;
        // The same point as the centre of the stage card, which is -25 + 105 = 80 in view
        // coordinates, and as the centre of the burst. Moving one means moving all three.
        model.Node.Place(-225, 80, 200, 200);
        var glow = UiBuild.Picture(model.Node, "glow", Color.White, WorkshopArt.Glow);
        glow.RaycastTarget = false;
        // Reaches 30 past the 200 by 200 model on each side, giving 260, the size of the stage
        // card. As a child of the model it moves and hides with it.
        glow.Node.Stretch(-30, -30, -30, -30);
        Picture? creature = null;
        if (!equipment)
        {
            creature = UiBuild.Picture(model.Node, "creature", Color.White);
            creature.RaycastTarget = false;
            creature.PreserveAspect = true;
            creature.Node.Place(0, 0, 180, 180);
            creature.Node.SetActive(false);
        }

        // ---- the picker over the draw area
        var picker = ThemeBuild.Frame(view, equipment ? "selectZB" : "selectJY", 530, 640);
        picker.Node.Place(Anchor.Centre, -225, -25);
        Line(picker.Node, "title", equipment ? "选择同等级装备" : "选择同种基因", new Vector2(0, 286), new Vector2(400, 44), Theme.BodyFontSize, Theme.Highlight).Bold = true;
        // The grid's content node becomes the parent of the picker cells. ClearCells destroys all
        // its children on each refresh, so nothing lasting may be put in there.
        var grid = UiBuild.ScrollGrid(picker.Node, "list", WuPinGmselect.CellSize, new Vector2(12, 12));
        grid.Node.Place(0, 10, 480, 480);
        var pickOk = ThemeBuild.Button(picker.Node, "ok", "放入", ButtonKind.Primary, 180, 56);
        pickOk.Node.Place(Anchor.Centre, -105, -280);
        pickOk.Persistent.Add(zz.enterClick);
        var pickClose = ThemeBuild.Button(picker.Node, "close", "关闭", ButtonKind.Secondary, 180, 56);
        pickClose.Node.Place(Anchor.Centre, 105, -280);
        // closeSelect does more than hide the picker: through reLoad it also clears marks and
        // placed items and resets the price.
        pickClose.Persistent.Add(zz.closeSelect);
        picker.Node.SetActive(false);
        return new ViewParts(view, timer, counter, [.. slots], name, des, price, drawBlock, fuseBlock, finish, stats, resultName, level, ok,
            model, glow, creature, picker.Node, grid.Content!, grade, skills, finishSkills);
    }

    /// <summary>
    /// Only displays the given text in a diamond strip; changing it has no effect on what a draw
    /// costs.
    /// </summary>
    private static void Price(Node parent, string name, string diamonds, Vector2 at)
    {
        var strip = ThemeBuild.TopBarValue(parent, name, Theme.CoinDiamond, 150);
        strip.Strip.Node.Place(Anchor.Centre, at);
        strip.Value.Text = diamonds;
        strip.Value.Alignment = Alignment.MiddleCenter;
    }

    /// <summary>
    /// The frame carries the button, while the icon is returned, because the fusion code only swaps
    /// the icon's sprite. The handler captures this method's own index parameter, so each slot
    /// keeps its number although the caller passes a loop variable.
    /// </summary>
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

    /// <summary>
    /// Builds four icon and name pairs, 100 apart at x -150, -50, 50 and 150. Icon i belongs to
    /// name i, and all start hidden, so a gene with fewer skills needs to show only the pairs it
    /// uses.
    /// </summary>
    private static SkillRowParts SkillRow(Node parent, string name, Vector2 at)
    {
        var row = new Node(name, parent).Place(at, new Vector2(420, 90));
        var icons = new Picture[4];
        var names = new Label[4];
        for (int i = 0; i < 4; i++)
        {
            float x = -150 + i * 100;
            var icon = ThemeBuild.Card(row, "sk" + i, Color.White, rim: Theme.Gold, radius: Theme.Radius.Chip);
            icon.Node.Place(x, 14, 52, 52);
            icon.Node.SetActive(false);
            icons[i] = icon;
            var label = ThemeBuild.Text(row, "skName" + i, "", Theme.SmallFontSize - 4, Theme.Text);
            label.Node.Place(x, -30, 96, 24);
            label.Node.SetActive(false);
            names[i] = label;
        }
        return new SkillRowParts(icons, names);
    }

    /// <summary>
    /// The card is the button's target over the whole rectangle, so taps land here and run the
    /// given action instead of reaching the controls beneath. It is returned inactive; the area
    /// stays usable until the node is activated.
    /// </summary>
    private static Node Blocker(Node parent, string name, string text, Vector2 at, Vector2 size, Action tap)
    {
        var p = ThemeBuild.Card(parent, name, Theme.ResultShade, radius: Theme.Radius.Chip);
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

    /// <summary>The ten-draw panel's parts: the panel, its ten places, the layer the drawn cells fly into, the two cell templates and the OK button.</summary>
    private sealed record TenParts(Node Panel, Node[] Places, Node Items, RowTemplate<TenCellParts> EquipCell, RowTemplate<TenCellParts> GeneCell,
        Button Ok);

    private static TenParts BuildTen(Node root)
    {
        var panel = ThemeBuild.Card(root, "TenExtract", Theme.PanelBottom.Fade(0.96f));
        panel.Node.Place(55, -25, 1110, 650);
        Line(panel.Node, "title", "十连提取", new Vector2(0, 290), new Vector2(400, 50), Theme.TitleFontSize, Theme.Highlight).Bold = true;
        var placesNode = new Node("imageGroup", panel.Node).Stretch();
        var places = new Node[10];
        for (int i = 0; i < 10; i++)
        {
            var place = ThemeBuild.Card(placesNode, "place" + i, Theme.RowOdd, rim: Theme.GoldDark);
            place.RaycastTarget = false;
            // i % 5 gives the column and i < 5 the row, so the places fill left to right, top row
            // first. Place 7 is in column 2 of the lower row: x = -420 + 2 * 210 = 0, y = -115.
            place.Node.Place(-420 + i % 5 * 210, i < 5 ? 130 : -115, 170, 200);
            places[i] = place.Node;
        }
        // A layer of its own, built after the places, so the drawn cells appear over the place
        // cards.
        var items = new Node("itemGroup", panel.Node).Stretch();
        var equipCell = TenCell(panel.Node, "TenExtractItemZB", false);
        var geneCell = TenCell(panel.Node, "TenExtractItemJY", true);
        var ok = ThemeBuild.Button(panel.Node, "ok", "确 定", ButtonKind.Primary, 200, 58);
        ok.Node.Place(Anchor.Centre, 0, -285);
        // The OK button starts hidden apart from the panel, so showing the panel alone does not
        // offer it yet.
        ok.Node.SetActive(false);
        panel.Node.SetActive(false);
        return new TenParts(panel.Node, places, items, equipCell, geneCell, ok);
    }

    /// <summary>A cell of the ten-draw reveal, a row template: the glow, in the gene view the capsule, the picture "img" and the name "zname".</summary>
    private static RowTemplate<TenCellParts> TenCell(Node parent, string name, bool gene) => RowTemplate<TenCellParts>.Build(parent, p =>
    {
        // At 160 by 190 a cell leaves a margin of 5 on each side inside its 170 by 200 place.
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
        // Built without a sprite, since the picture differs for each drawn item; PreserveAspect
        // keeps pictures of other proportions undistorted in the square.
        var img = UiBuild.Picture(cell, "img", Color.White);
        img.RaycastTarget = false;
        img.PreserveAspect = true;
        img.Node.Place(0, 18, 110, 110);
        var label = ThemeBuild.Text(cell, "zname", "", Theme.SmallFontSize, Theme.Highlight);
        label.Node.Place(0, -78, 180, 30);
        // Lets a long name shrink from the small font size down to 11 instead of overflowing its
        // 180 wide label, which still fits the 210 spacing of the columns.
        label.BestFit = true;
        label.MinFontSize = 11;
        label.MaxFontSize = Theme.SmallFontSize;
        return (cell, new TenCellParts(img, label));
    });
}
