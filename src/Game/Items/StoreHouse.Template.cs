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
        frame.Close!.Persistent.Add(sh.exitCK);

        var crate = UiBuild.Picture(box, "crate", Color.White, WorkshopArt.Crate);
        crate.RaycastTarget = false;
        crate.Node.Place(Anchor.TopLeft, 60, -34, 70, 70, pivot: Anchor.Centre);

        var toBag = ThemeBuild.Button(box, "toBag", "背包", ButtonKind.Secondary, 120, 48);
        toBag.Node.Place(Anchor.TopRight, -100, -92, pivot: Anchor.Centre);
        toBag.Persistent.Add(sh.ToBackPack);

        sh.btnTrs = [SideButton(box, "wpBtn", "物 品", -520, sh.clickWP, out var mark2), SideButton(box, "monBtn", "生 物", -360, sh.clickMon, out var mark1)];
        sh.selectBt1 = mark1;
        sh.selectBt2 = mark2;

        // ---- the item section
        var wp = new Node("selectWP", box).Stretch();
        var stored = Section(wp, "cangKu", new Vector2(-330, -29), 4, 4);
        sh.cangKuParent_wp = stored;
        var bag = ThemeBuild.PagedGrid(wp, "bag", 5, 4, WuPinGmselect.CellSize, 4);
        bag.Frame.Node.Place(Anchor.Centre, 285, -54);
        bag.Prev.Persistent.Add(sh.lastBackPack);
        bag.Next.Persistent.Add(sh.nextBackPack);
        bag.Page.Node.Place(Anchor.Bottom, 0, 12, 190, 48);
        sh.backPackParent_wp = bag.Grid;
        sh.pageText = bag.Page;
        var bagTitle = ThemeBuild.Text(wp, "bagTitle", "背包物品 (点击存入)", Theme.BodyFontSize, Theme.Highlight);
        bagTitle.Node.Place(250, 268, 340, 36);
        wp.SetActive(false);
        sh.selectWP = wp;

        // ---- the creature section
        var sw = new Node("selectSW", box).Stretch();
        sh.cangKuParent_sw = Section(sw, "cangKu", new Vector2(-330, -29), 4, 4, CardSize);
        var side = ThemeBuild.Inset(sw, "side");
        side.Node.Place(285, -29, 560, 522);
        var picture = UiBuild.Picture(side.Node, "crate", Color.White, WorkshopArt.Crate);
        picture.RaycastTarget = false;
        picture.Node.Place(0, 110, 200, 200);
        var hint = ThemeBuild.Text(side.Node, "hint", "上阵中、穿戴装备的生物无法存入。\n存入的生物不占用生物栏位。", Theme.SmallFontSize + 2, Theme.MutedText);
        hint.Node.Place(0, -30, 500, 80);
        var storeBtn = ThemeBuild.Button(side.Node, "store", "存入生物", ButtonKind.Primary, 220, 62);
        storeBtn.Node.Place(Anchor.Centre, 0, -120);
        storeBtn.Persistent.Add(sh.showChoose);
        var swPage = ThemeBuild.Text(side.Node, "page", "", Theme.BodyFontSize, Theme.Highlight);
        swPage.Node.Place(0, -200, 300, 40);
        swPage.Node.SetActive(false);
        sw.SetActive(false);
        sh.selectSW = sw;

        // ---- the card template, kept hidden beside the grid
        sh.model = Card(sw);

        // ---- the page buttons
        var pages = new Node("pages", box).Place(Anchor.BottomLeft, 330, 40, 600, 60, pivot: Anchor.Centre);
        var images = new List<PageButtonParts>();
        for (int k = 1; k <= MaxPages; k++)
        {
            int n = k;
            var b = ThemeBuild.Button(pages, "page" + k.ToString(CultureInfo.InvariantCulture), k.ToString(CultureInfo.InvariantCulture), ButtonKind.Secondary, 48, 48);
            b.Node.Place(Anchor.Centre, -270 + (k - 1) * 60, 0);
            b.Persistent.Add(() => sh.nextCK(n));
            var lockIcon = UiBuild.Picture(b.Node, "lock", Color.White, WorkshopArt.Lock);
            lockIcon.RaycastTarget = false;
            lockIcon.Node.Place(14, -12, 30, 30);
            lockIcon.Node.SetActive(k > 1);
            images.Add(new PageButtonParts((Picture)b.TargetGraphic!, lockIcon));
        }
        sh.pageButtons = [.. images];

        sh.sDialog = BuildStoreDialog(frame.Root);
        sh.monsInfo = BuildMonsInfo(frame.Root);
        return sh;
    }

    /// <summary>The size of a creature card.</summary>
    public static readonly Vector2 CardSize = new(110, 116);

    private static Button SideButton(Node box, string name, string caption, float x, Action click, out Node mark)
    {
        var b = ThemeBuild.Button(box, name, caption, ButtonKind.Secondary, 150, 50);
        b.Node.Place(Anchor.Top, x, -92, pivot: Anchor.Centre);
        b.Persistent.Add(click);
        // The side shown: the gold face over the button, and a gold bar under it.
        var face = UiBuild.Picture(b.Node, "on", Theme.PrimaryTop);
        face.GradientBottom = Theme.PrimaryBottom;
        face.CornerRadius = Theme.Radius.Button;
        face.RaycastTarget = false;
        face.Node.Stretch();
        face.Node.SetSiblingIndex(0);
        b.TargetGraphic = face;
        var bar = UiBuild.Picture(b.Node, "mark", Theme.Highlight);
        bar.RaycastTarget = false;
        bar.CornerRadius = 3;
        bar.Node.Place(Anchor.Bottom, 0, -8, 120, 6, pivot: Anchor.Centre);
        bar.Node.SetActive(false);
        mark = bar.Node;
        return b;
    }

    private static Node Section(Node parent, string name, Vector2 at, int columns, int rows, Vector2? cell = null)
    {
        var size = cell ?? WuPinGmselect.CellSize;
        var frame = ThemeBuild.Inset(parent, name);
        var inner = new Vector2(columns * size.X + (columns - 1) * 10, rows * size.Y + (rows - 1) * 10);
        frame.Node.Place(at, inner + new Vector2(28, 28));
        var tiles = new Node("tiles", frame.Node).Place(Vector2.Zero, inner);
        var tileLayout = tiles.AddComponent<GridLayout>();
        tileLayout.CellSize = size;
        tileLayout.Spacing = new Vector2(10, 10);
        for (int i = 0; i < columns * rows; i++)
        {
            var tile = UiBuild.Picture(tiles, "tile" + i, Theme.RowOdd.Fade(0.5f));
            tile.CornerRadius = 10;
            tile.BorderColor = Theme.GoldDark.Fade(0.35f);
            tile.BorderThickness = 1;
            tile.RaycastTarget = false;
        }
        var grid = new Node("grid", frame.Node).Place(Vector2.Zero, inner);
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = size;
        layout.Spacing = new Vector2(10, 10);
        return grid;
    }

    private static RowTemplate<CkswModel> Card(Node parent)
    {
        var root = new Node("model", parent).Place(Vector2.Zero, CardSize);
        var card = root.AddComponent<CkswModel>();
        var body = UiBuild.Picture(root, "body", Theme.RowEven);
        body.CornerRadius = 10;
        body.BorderColor = Theme.Gold;
        body.BorderThickness = 2;
        body.Node.Stretch();
        card.model = body.Node;
        var head = UiBuild.Picture(body.Node, "head", Color.White);
        head.RaycastTarget = false;
        head.PreserveAspect = true;
        head.Node.Place(Anchor.Top, 0, -6, 64, 64);
        card.head = head;
        var lv = ThemeBuild.Text(body.Node, "lv", "", Theme.SmallFontSize - 4, Theme.Highlight, Alignment.UpperLeft);
        lv.Node.Stretch(6, 4, 6, 4);
        card.lv = lv;
        var name = ThemeBuild.Text(body.Node, "name", "", Theme.SmallFontSize - 2, Theme.Text);
        name.Node.Place(Anchor.Bottom, 0, 24, CardSize.X - 6, 24);
        name.BestFit = true;
        name.MinFontSize = 10;
        name.MaxFontSize = Theme.SmallFontSize - 2;
        card.moName = name;
        var rating = ThemeBuild.Text(body.Node, "pinZhi", "", Theme.SmallFontSize - 5, Theme.MutedText);
        rating.Node.Place(Anchor.Bottom, 0, 4, CardSize.X - 6, 20);
        card.moPinZhi = rating;
        var select = UiBuild.Picture(root, "select", Color.Clear);
        select.BorderColor = Theme.Highlight;
        select.BorderThickness = 4;
        select.CornerRadius = 12;
        select.RaycastTarget = false;
        select.Node.Stretch(-4, -4, -4, -4);
        select.Node.SetActive(false);
        card.select = select.Node;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = body;
        card.modelButtn = button;
        return RowTemplate<CkswModel>.Of(root, card);
    }

    private static StoreDialog BuildStoreDialog(Node root)
    {
        var frame = ThemeBuild.DialogFrame(root, "storeDialog", "物品信息", 640, 560);
        var d = frame.Root.AddComponent<StoreDialog>();
        var info = new Node("wpbg", frame.Box).Stretch();
        d.wpbg = info;
        var details = ItemPanels.Details(info, new ItemPanels.DetailsLayout(new Vector2(30, -78), 110, 440,
            [("name", -76), ("pingjia", -110), ("type", -136), ("gold", -162)],
            -200, new Vector2(580, 200), "des", 110));
        d.wpimg = details.Slot.Icon;
        (_, d.wpname, d.pingjiaTxt, d.wpType, d.wpGold, _, d.wpdes) = details;
        d.shuxing = ThemeBuild.Text(details.TextBox.Node, "shuxing", "", Theme.SmallFontSize, Theme.StatGreen, Alignment.UpperLeft);
        d.shuxing.Node.Stretch(12, 8, 12, 80);
        var caption = ThemeBuild.Text(frame.Box, "countCaption", "数量", Theme.BodyFontSize, Theme.Text, Alignment.MiddleRight);
        caption.Node.Place(Anchor.Bottom, -170, 100, 100, 50);
        d.inputNum = ThemeBuild.DigitsField(frame.Box, "num", 6, 180);
        d.inputNum.Node.Place(Anchor.Bottom, 0, 100);
        var pair = ThemeBuild.ConfirmCancel(frame.Box, "存入", "取消");
        pair.Ok.Persistent.Add(d.okClick);
        pair.Cancel.Persistent.Add(d.noClick);
        d.OutRoIn = pair.OkText;
        frame.Root.SetActive(false);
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
        info.infoModel = UiBuild.Picture(stage.Node, "model", Color.White);
        info.infoModel.RaycastTarget = false;
        info.infoModel.PreserveAspect = true;
        info.infoModel.Node.Place(0, 0, 240, 240);
        var variant = ThemeBuild.Text(stage.Node, "yixing", "异色", Theme.SmallFontSize, Theme.Warning);
        variant.Bold = true;
        variant.Node.Place(Anchor.TopRight, -6, -6, 70, 30);
        variant.Node.SetActive(false);
        info.yixing = variant.Node;
        info.infoName = ThemeBuild.Text(box, "name", "", Theme.BodyFontSize + 4, Theme.Highlight, Alignment.MiddleLeft);
        info.infoName.Bold = true;
        info.infoName.Node.Place(110, 200, 300, 40);
        info.infoLevel = ThemeBuild.Text(box, "level", "", Theme.BodyFontSize, Theme.Text, Alignment.MiddleLeft);
        info.infoLevel.Node.Place(60, 160, 200, 34);
        info.pingjia = UiBuild.Picture(box, "pingjia", Color.White);
        info.pingjia.PreserveAspect = true;
        info.pingjia.Node.Place(330, 200, 70, 46);
        info.zhongzuImg = UiBuild.Picture(box, "zhongzuImg", Color.White);
        info.zhongzuImg.PreserveAspect = true;
        info.zhongzuImg.Node.Place(250, 160, 48, 48);
        info.zhongzuName = UiBuild.Picture(box, "zhongzuName", Color.White);
        info.zhongzuName.PreserveAspect = true;
        info.zhongzuName.Node.Place(320, 160, 80, 36);
        string[] races = ["亡灵", "兽族", "娜迦", "巨岩", "普通", "精灵", "龙族"];
        for (int i = 0; i < races.Length; i++)
        {
            info.Sp1[i] = Assets.LoadSprite("zhongzu/" + races[i]);
            info.Sp2[i] = Assets.LoadSprite("ZhongZuFT/" + (i + 1).ToString(CultureInfo.InvariantCulture));
        }
        var att = ThemeBuild.Inset(box, "attBg");
        att.Node.Place(190, 20, 420, 210);
        info.infoAtt = ThemeBuild.Text(att.Node, "att", "", Theme.SmallFontSize, Theme.Text, Alignment.UpperLeft);
        info.infoAtt.Node.Stretch(16, 8, 16, 8);
        info.mask = ThemeArt.DefaultSkillIcon;
        var skills = new Node("skills", box).Place(0, -160, 800, 60);
        var tooltip = PKCanMoInfoDown.BuildPanel(frame.Root);
        for (int i = 0; i < 10; i++)
        {
            var slot = ThemeBuild.IconSlot(skills, "sk" + i.ToString(CultureInfo.InvariantCulture), 60, 4);
            slot.Frame.Node.Place(Anchor.Centre, -351 + i * 78, 0);
            slot.Icon.Node.SetParent(slot.Frame.Node, 0);
            slot.Icon.Color = Color.White;
            PKCanMoInfoDown.Attach(slot.Frame.Node, tooltip);
        }
        info.skPrentGm = skills;
        var get = ThemeBuild.Button(box, "get", "取 出", ButtonKind.Primary, 200, 58);
        get.Node.Place(Anchor.Bottom, 0, 26);
        get.Persistent.Add(info.Get);
        frame.Root.SetActive(false);
        return info;
    }
}
