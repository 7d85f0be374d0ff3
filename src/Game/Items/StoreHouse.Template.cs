/*
 * Builds the warehouse's node tree in code and hands its pieces to the screens that drive it.
 * BuildTemplate makes the frame, puts StoreHouse on its root, then adds the side buttons,
 * sections, page buttons and two popups through the private helpers. Click handlers are attached
 * as each button is made, before Bind; those that read Ui do so only when they run, so Bind has to
 * come before the first click. Grid sizes and race order repeat values held in StoreHouse and
 * StoreMonsInfo, and have to change together with them.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Items;

public sealed partial class StoreHouse
{
    /// <summary>
    /// The warehouse "cangku": the framed box "bg" titled "仓库" with its close button (leaves the warehouse) and the
    /// bag button "toBag"; the side buttons "wpBtn" and "monBtn"; the item section "selectWP" (the page's cells under
    /// "cangKu/grid", the bag's under "bag/grid" with its pager and page line) and the creature section "selectSW" (the
    /// cards under "cangKu/grid", the store button "store"); the ten page buttons "pages/page1".."page10", each with its
    /// "lock"; the quantity dialog "storeDialog" and the creature popup "monsInfo" (both hidden).
    /// </summary>
    public static StoreHouse BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, PanelName, "仓库", 1240, 720, closeButton: true);
        var box = frame.Box;
        var sh = frame.Root.AddComponent<StoreHouse>();
        // Close is read with "!" because the frame was asked for with closeButton: true; dropping
        // that argument would break this line.
        frame.Close!.Persistent.Add(sh.exitCK);

        var crate = UiBuild.Picture(box, "crate", Color.White, WorkshopArt.Crate);
        crate.RaycastTarget = false;
        crate.Node.Place(Anchor.TopLeft, 60, -34, 70, 70, pivot: Anchor.Centre);

        var toBag = ThemeBuild.Button(box, "toBag", "背包", ButtonKind.Secondary, 120, 48);
        toBag.Node.Place(Anchor.TopRight, -100, -92, pivot: Anchor.Centre);
        toBag.Persistent.Add(sh.ToBackPack);

        var wpSide = SideButton(box, "wpBtn", "物 品", -520, sh.clickWP);
        var monSide = SideButton(box, "monBtn", "生 物", -360, sh.clickMon);

        // ---- the item section
        var wp = new Node("selectWP", box).Stretch();
        // Four by four gives the sixteen places that wpckNum lets initWuPinCk fill; with a larger
        // wpckNum the cells would outgrow the frame.
        var stored = Section(wp, "cangKu", new Vector2(-330, -29), 4, 4);
        // Five by four matches wpbackPackNum, the twenty items initWuPinBackPack puts on one bag
        // page.
        var bag = ThemeBuild.PagedGrid(wp, "bag", 5, 4, WuPinGmselect.CellSize, 4);
        bag.Frame.Node.Place(Anchor.Centre, 285, -54);
        // lastBackPack goes one page back, not to the final page, so it belongs to the Prev
        // button.
        bag.Prev.Persistent.Add(sh.lastBackPack);
        bag.Next.Persistent.Add(sh.nextBackPack);
        bag.Page.Node.Place(Anchor.Bottom, 0, 12, 190, 48);
        var bagTitle = ThemeBuild.Text(wp, "bagTitle", "背包物品 (点击存入)", Theme.BodyFontSize, Theme.Highlight);
        bagTitle.Node.Place(250, 268, 340, 36);
        // Both sections start hidden. The reply handlers wupinCK_resultHandler and
        // monCK_resultHandler show one and hide the other, so nothing appears before the server
        // has answered.
        wp.SetActive(false);

        // ---- the creature section
        var sw = new Node("selectSW", box).Stretch();
        // The cell size is passed here because creature cards are not the size of item cells; it
        // has to equal the size Card gives its root, hence CardSize in both places. The sixteen
        // places match swckNum.
        var storedCreatures = Section(sw, "cangKu", new Vector2(-330, -29), 4, 4, CardSize);
        var side = ThemeBuild.Inset(sw, "side");
        // The height 522 equals that of the creature frame beside it: four cards of 116, three
        // gaps of 10 and 28 of margin. A change to CardSize or the row count needs a new height
        // here.
        side.Node.Place(285, -29, 560, 522);
        var picture = UiBuild.Picture(side.Node, "crate", Color.White, WorkshopArt.Crate);
        picture.RaycastTarget = false;
        picture.Node.Place(0, 110, 200, 200);
        var hint = ThemeBuild.Text(side.Node, "hint", "上阵中、穿戴装备的生物无法存入。\n存入的生物不占用生物栏位。", Theme.SmallFontSize + 2, Theme.MutedText);
        hint.Node.Place(0, -30, 500, 80);
        var storeBtn = ThemeBuild.Button(side.Node, "store", "存入生物", ButtonKind.Primary, 220, 62);
        storeBtn.Node.Place(Anchor.Centre, 0, -120);
        // The selector opened by showChoose reports the chosen creature to ConfrimMos, which
        // stores it with a count of "1"; the quantity dialog takes no part on this side.
        storeBtn.Persistent.Add(sh.showChoose);
        var swPage = ThemeBuild.Text(side.Node, "page", "", Theme.BodyFontSize, Theme.Highlight);
        swPage.Node.Place(0, -200, 300, 40);
        swPage.Node.SetActive(false);
        sw.SetActive(false);

        // ---- the card template, kept hidden beside the grid
        var card = Card(sw);

        // ---- the page buttons
        var pages = new Node("pages", box).Place(Anchor.BottomLeft, 330, 40, 600, 60, pivot: Anchor.Centre);
        var images = new List<PageButtonParts>();
        for (int k = 1; k <= MaxPages; k++)
        {
            // Each handler needs its own copy of the number: a for loop has one k for all its
            // passes, so handlers capturing k would all call nextCK with 11, its value after the
            // loop.
            int n = k;
            var b = ThemeBuild.Button(pages, "page" + k.ToString(CultureInfo.InvariantCulture), k.ToString(CultureInfo.InvariantCulture), ButtonKind.Secondary, 48, 48);
            // Centres the row: page 1 sits at -270 and page 10 at 270, in steps of 60 for buttons
            // 48 wide. Another MaxPages needs another starting offset.
            b.Node.Place(Anchor.Centre, -270 + (k - 1) * 60, 0);
            b.Persistent.Add(() => sh.nextCK(n));
            var lockIcon = UiBuild.Picture(b.Node, "lock", Color.White, WorkshopArt.Lock);
            lockIcon.RaycastTarget = false;
            lockIcon.Node.Place(14, -12, 30, 30);
            // Only page 1 is open to begin with; initCangKuBtImage sets the locks again from the
            // "maxpage" of each page reply.
            lockIcon.Node.SetActive(k > 1);
            // The cast demands that the button's target graphic is a Picture, since
            // initCangKuBtImage scales and tints it as the page's face. The list must stay in page
            // order, as page k is looked up at index k - 1.
            images.Add(new PageButtonParts((Picture)b.TargetGraphic!, lockIcon));
        }

        var dialog = BuildStoreDialog(frame.Root);
        var monsInfo = BuildMonsInfo(frame.Root);
        // The arguments go by position and several share a type, so a swap would still compile.
        // The creature mark comes before the item mark, while the buttons and faces are given
        // items first.
        sh.Bind(new Parts(card, storedCreatures, stored, sw, wp, monSide.Mark, wpSide.Mark, bag.Grid, bag.Page, dialog, monsInfo,
            [wpSide.Button, monSide.Button], wpSide.Face, monSide.Face, [.. images]));
        return sh;
    }

    /// <summary>The size of a creature card.</summary>
    public static readonly Vector2 CardSize = new(110, 116);

    /// <summary>A side button's parts: the button, the gold face it shows while its side is shown, and the bar under it.</summary>
    private sealed record SideButtonParts(Button Button, Picture Face, Node Mark);

    /// <summary>
    /// Makes one side button and returns the pieces StoreHouse switches later: SetSideImages
    /// enables or disables the face, and the reply handlers show or hide the mark. x is measured
    /// from the middle of the box's top edge.
    /// </summary>
    private static SideButtonParts SideButton(Node box, string name, string caption, float x, Action click)
    {
        var b = ThemeBuild.Button(box, name, caption, ButtonKind.Secondary, 150, 50);
        b.Node.Place(Anchor.Top, x, -92, pivot: Anchor.Centre);
        b.Persistent.Add(click);
        // The side shown: the gold face over the button, and a gold bar under it.
        var face = ThemeBuild.Card(b.Node, "on", Theme.PrimaryTop, Theme.PrimaryBottom, radius: Theme.Radius.Button);
        face.RaycastTarget = false;
        face.Node.Stretch();
        // Puts the face first among the button's children, ahead of those ThemeBuild.Button has
        // already made.
        face.Node.SetSiblingIndex(0);
        b.TargetGraphic = face;
        var bar = ThemeBuild.Card(b.Node, "mark", Theme.Highlight, radius: Theme.Radius.Mark);
        bar.RaycastTarget = false;
        bar.Node.Place(Anchor.Bottom, 0, -8, 120, 6, pivot: Anchor.Centre);
        bar.Node.SetActive(false);
        return new SideButtonParts(b, face, bar.Node);
    }

    /// <summary>
    /// Makes a framed grid and returns only the inner "grid" node, the parent for cells and cards.
    /// The background tiles live under a node of their own, so they remain when StoreHouse destroys
    /// the cells. Without a cell size, the item cell's is used.
    /// </summary>
    private static Node Section(Node parent, string name, Vector2 at, int columns, int rows, Vector2? cell = null)
    {
        var size = cell ?? WuPinGmselect.CellSize;
        var frame = ThemeBuild.Inset(parent, name);
        // Gaps lie between cells only, so there is one fewer than cells. Four cards of 110 by 116
        // give 4 * 110 + 3 * 10 = 470 by 494, and the frame is 498 by 522. The 10 is the Spacing
        // of both layouts below.
        var inner = new Vector2(columns * size.X + (columns - 1) * 10, rows * size.Y + (rows - 1) * 10);
        frame.Node.Place(at, inner + new Vector2(28, 28));
        var tiles = new Node("tiles", frame.Node).Place(Vector2.Zero, inner);
        var tileLayout = tiles.AddComponent<GridLayout>();
        tileLayout.CellSize = size;
        tileLayout.Spacing = new Vector2(10, 10);
        for (int i = 0; i < columns * rows; i++)
        {
            var tile = ThemeBuild.Card(tiles, "tile" + i, Theme.RowOdd.Fade(0.5f), rim: Theme.GoldDark.Fade(0.35f), radius: Theme.Radius.Button,
                border: Theme.Border.Hairline);
            tile.RaycastTarget = false;
        }
        // Same place, size, cell size and spacing as "tiles", so each cell lands exactly on its
        // tile.
        var grid = new Node("grid", frame.Node).Place(Vector2.Zero, inner);
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = size;
        layout.Spacing = new Vector2(10, 10);
        return grid;
    }

    /// <summary>
    /// Lays out the card that initMonCk copies for each stored creature. The button is on the root,
    /// so the whole card takes the press, with the body as its target graphic.
    /// </summary>
    private static RowTemplate<CkswModel> Card(Node parent) => RowTemplate<CkswModel>.Build(parent, p =>
    {
        var root = new Node("model", p).Place(Vector2.Zero, CardSize);
        var body = ThemeBuild.Card(root, "body", Theme.RowEven, rim: Theme.Gold, radius: Theme.Radius.Button);
        body.Node.Stretch();
        var head = UiBuild.Picture(body.Node, "head", Color.White);
        head.RaycastTarget = false;
        head.PreserveAspect = true;
        head.Node.Place(Anchor.Top, 0, -6, 64, 64);
        var lv = ThemeBuild.Text(body.Node, "lv", "", Theme.SmallFontSize - 4, Theme.Highlight, Alignment.UpperLeft);
        lv.Node.Stretch(6, 4, 6, 4);
        var name = ThemeBuild.Text(body.Node, "name", "", Theme.SmallFontSize - 2, Theme.Text);
        name.Node.Place(Anchor.Bottom, 0, 24, CardSize.X - 6, 24);
        // Lets a long creature name shrink to as little as size 10 to fit the card's width less 6.
        name.BestFit = true;
        name.MinFontSize = 10;
        name.MaxFontSize = Theme.SmallFontSize - 2;
        var rating = ThemeBuild.Text(body.Node, "pinZhi", "", Theme.SmallFontSize - 5, Theme.MutedText);
        rating.Node.Place(Anchor.Bottom, 0, 4, CardSize.X - 6, 20);
        var select = ThemeBuild.SelectionRim(root, "select", 4);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = body;
        // Name, level and rating are all labels passed by position; their order has to follow
        // CkswModel.
        return (root, new CkswModel(root, body.Node, name, lv, button, rating, head, select.Node));
    });

    /// <summary>
    /// Builds the quantity dialog for both storing and taking out; openDialog supplies the texts
    /// and the action each time. The item details sit under "wpbg", while the count field and
    /// buttons hang on the box itself.
    /// </summary>
    private static StoreDialog BuildStoreDialog(Node root)
    {
        var frame = ThemeBuild.DialogFrame(root, "storeDialog", "物品信息", 640, 560);
        var d = frame.Root.AddComponent<StoreDialog>();
        var info = new Node("wpbg", frame.Box).Stretch();
        var details = ItemPanels.Details(info, new ItemPanels.DetailsLayout(new Vector2(30, -78), 110, 440,
            [("name", -76), ("pingjia", -110), ("type", -136), ("gold", -162)],
            -200, new Vector2(580, 200), "des", 110));
        // Shares the text box with the description: openDialog splits the detail text at "|" and
        // puts the first part in "des" and the second here.
        var shuxing = ThemeBuild.Text(details.TextBox.Node, "shuxing", "", Theme.SmallFontSize, Theme.StatGreen, Alignment.UpperLeft);
        shuxing.Node.Stretch(12, 8, 12, 80);
        var caption = ThemeBuild.Text(frame.Box, "countCaption", "数量", Theme.BodyFontSize, Theme.Text, Alignment.MiddleRight);
        caption.Node.Place(Anchor.Bottom, -170, 100, 100, 50);
        var count = ThemeBuild.DigitsField(frame.Box, "num", 6, 180);
        count.Node.Place(Anchor.Bottom, 0, 100);
        // The caption "存入" is only a starting value: OkText is bound as OutRoIn, which openDialog
        // sets to "存入" or "取出".
        var pair = ThemeBuild.ConfirmCancel(frame.Box, "存入", "取消");
        pair.Ok.Persistent.Add(d.okClick);
        pair.Cancel.Persistent.Add(d.noClick);
        frame.Root.SetActive(false);
        d.Bind(new StoreDialog.Parts(details.Slot.Icon, details.Name, details.Text, shuxing, count, details.Kind, details.Price, details.Grade,
            pair.OkText, info));
        return d;
    }

    private static StoreMonsInfo BuildMonsInfo(Node root)
    {
        var frame = ThemeBuild.DialogFrame(root, "monsInfo", "生物信息", 880, 600, closeButton: true);
        var info = frame.Root.AddComponent<StoreMonsInfo>();
        frame.Close!.Persistent.Add(info.close);
        var box = frame.Box;
        var stage = ThemeBuild.Inset(box, "stage");
        stage.Node.Place(-240, 60, 300, 300);
        var model = UiBuild.Picture(stage.Node, "model", Color.White);
        model.RaycastTarget = false;
        model.PreserveAspect = true;
        // The 240 square is the limit showMonsInfo passes to FitWithin, and leaves 30 free on each
        // side of the stage.
        model.Node.Place(0, 0, 240, 240);
        var variant = ThemeBuild.Text(stage.Node, "yixing", "异色", Theme.SmallFontSize, Theme.Warning);
        variant.Bold = true;
        variant.Node.Place(Anchor.TopRight, -6, -6, 70, 30);
        variant.Node.SetActive(false);
        var name = ThemeBuild.Text(box, "name", "", Theme.BodyFontSize + 4, Theme.Highlight, Alignment.MiddleLeft);
        name.Bold = true;
        name.Node.Place(110, 200, 300, 40);
        var level = ThemeBuild.Text(box, "level", "", Theme.BodyFontSize, Theme.Text, Alignment.MiddleLeft);
        level.Node.Place(60, 160, 200, 34);
        var rating = UiBuild.Picture(box, "pingjia", Color.White);
        rating.PreserveAspect = true;
        rating.Node.Place(330, 200, 70, 46);
        var raceEmblem = UiBuild.Picture(box, "zhongzuImg", Color.White);
        raceEmblem.PreserveAspect = true;
        raceEmblem.Node.Place(250, 160, 48, 48);
        var raceName = UiBuild.Picture(box, "zhongzuName", Color.White);
        raceName.PreserveAspect = true;
        raceName.Node.Place(320, 160, 80, 36);
        // The order has to follow GetZhongZuIndex, which returns the place plus one: "龙族" gives 7,
        // so showMonsInfo reads Sp1[6] and Sp2[6]. Both arrays hold seven sprites, so an eighth
        // race needs them enlarged too.
        string[] races = ["亡灵", "兽族", "娜迦", "巨岩", "普通", "精灵", "龙族"];
        for (int i = 0; i < races.Length; i++)
        {
            info.Sp1[i] = Assets.LoadSprite("zhongzu/" + races[i]);
            info.Sp2[i] = Assets.LoadSprite("ZhongZuFT/" + (i + 1).ToString(CultureInfo.InvariantCulture));
        }
        var attBg = ThemeBuild.Inset(box, "attBg");
        attBg.Node.Place(190, 20, 420, 210);
        var att = ThemeBuild.Text(attBg.Node, "att", "", Theme.SmallFontSize, Theme.Text, Alignment.UpperLeft);
        att.Node.Stretch(16, 8, 16, 8);
        // The icon for a slot without a skill; showMonsInfo puts it in all slots before filling in
        // the creature's skills.
        info.mask = ThemeArt.DefaultSkillIcon;
        var skills = new Node("skills", box).Place(0, -160, 800, 60);
        // One tooltip panel serves all ten slots; each slot's own component carries the skill id
        // in skid.
        var tooltip = PKCanMoInfoDown.BuildPanel(frame.Root);
        var icons = new Picture[10];
        var tips = new PKCanMoInfoDown[10];
        for (int i = 0; i < 10; i++)
        {
            var slot = ThemeBuild.IconSlot(skills, "sk" + i.ToString(CultureInfo.InvariantCulture), 60, 4);
            // Centres ten slots of 60 with 18 between them: the first is at -351 and the last at
            // 351.
            slot.Frame.Node.Place(Anchor.Centre, -351 + i * 78, 0);
            slot.Icon.Node.SetParent(slot.Frame.Node, 0);
            slot.Icon.Color = Color.White;
            icons[i] = slot.Icon;
            tips[i] = PKCanMoInfoDown.Attach(slot.Frame.Node, tooltip);
        }
        var get = ThemeBuild.Button(box, "get", "取 出", ButtonKind.Primary, 200, 58);
        get.Node.Place(Anchor.Bottom, 0, 26);
        // Get passes "1" as the count, since a creature is taken out singly.
        get.Persistent.Add(info.Get);
        frame.Root.SetActive(false);
        info.Bind(new StoreMonsInfo.Parts(model, icons, tips, att, name, level, rating, raceEmblem, raceName, variant.Node));
        return info;
    }
}
