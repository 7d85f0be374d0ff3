using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Formation;

public sealed partial class BuZhen
{
    /// <summary>Centre-to-centre distance of two board positions, inside the board (which is drawn at <see cref="BoardScale"/>).</summary>
    private const float PositionGap = 196, TileSize = 184, BoardScale = 0.8f;

    /// <summary>
    /// The formation screen "buZhens": a dimmed root (the drag layer) with the framed box "bg". In the box: the
    /// roster "leftSelect" on the left (eight cells "selectMonsters/0 (k)/{k}", the first "0/0", with their fielded marks, the page buttons), the board
    /// in the middle (positions "board/1" to "board/9": column 1, the front, on the right; each position holds its
    /// creature picture "mo", the name "NameBG/name" and the bonus "des"), the formation list on the right, the
    /// fielded count and a hint below the board, and the creature information dialog over it all.
    /// </summary>
    public static BuZhen BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, PanelName, "布阵", 1300, 716, closeButton: true);
        var root = frame.Root;
        root.AddComponent<DragCanvas>();
        var screen = root.AddComponent<BuZhen>();
        var board = new Node("board", frame.Box);
        var pk = board.AddComponent<PkPostion>();
        frame.Close!.Persistent.Add(() => screen.closeBuZhen(screen.Node));

        var (cells, rosterCells, pageTxt) = BuildRoster(frame.Box, screen);
        var (positions, pictures, showName, shangzhenTxt) = BuildBoard(frame.Box, board, pk, screen);
        var (zFContent, zfBtn, zhenFaName) = BuildList(frame.Box);
        pk.Bind(new PkPostion.Parts(pictures, positions, shangzhenTxt, showName, zhenFaName, zFContent, zfBtn, screen));
        var info = BuildInfo(root, screen, pageTxt, cells, rosterCells);
        foreach (var drag in screen.Node.GetComponentsInChildren<BuZhenDragMe>(includeInactive: true))
            drag.Bind(new BuZhenDragMe.Parts(info));
        return screen;
    }

    private static Label Heading(Node parent, string caption, float y)
    {
        var label = ThemeBuild.Text(parent, "heading", caption, Theme.BodyFontSize, Theme.TitleText);
        label.Bold = true;
        label.Node.Place(Anchor.Top, 0, y, 300, 36);
        return label;
    }

    private static (Node Cells, RosterCell[] RosterCells, Label PageTxt) BuildRoster(Node box, BuZhen screen)
    {
        var inset = ThemeBuild.Inset(box, "leftSelect");
        inset.Node.Place(-415, -4, 430, 560);
        Heading(inset.Node, "我的生物", -12);

        var cells = new Node("selectMonsters", inset.Node).Place(0, 40, 410, 380);
        // Until the UI manager's default icon takes its place, an empty cell shows the empty position's picture.
        var emptyCell = EmptyPosition();
        var rosterCells = new RosterCell[PageSize];
        for (int k = 0; k < PageSize; k++)
        {
            int cellIndex = k;
            var item = new Node(CellHolderName(k), cells).Place(-153 + k % 4 * 102, k < 4 ? 80 : -80, 96, 118);

            var back = Plate(item, "frame", Theme.PanelTop, Theme.PanelBottom, Theme.Gold, Theme.Radius.Card, new Vector2(96, 96), Theme.Border.Thin);
            back.Node.Place(Anchor.Top, 0, 0);

            var cell = UiBuild.Picture(item, k.ToString(CultureInfo.InvariantCulture), Color.White, emptyCell);
            cell.PreserveAspect = true;
            cell.Node.Place(Anchor.Top, 0, -6, 84, 84);
            var button = cell.Node.AddComponent<Button>();
            button.TargetGraphic = cell;
            button.Transition = Transition.Scale;
            button.Persistent.Add(() => screen.showMonsterInfo(cellIndex));

            var mark = ThemeBuild.Chip(item, "shangZhen", "已上阵", Theme.PrimaryTop, Theme.PrimaryBottom, Theme.Gold, Theme.SmallFontSize - 2, Color.White,
                Theme.Radius.Button);
            mark.Text.Bold = true;
            mark.Node.Place(Anchor.Bottom, 0, 0, 84, 28);
            mark.Node.SetActive(false);
            rosterCells[k] = new RosterCell(button, cell, cell.Node.AddComponent<BuZhenDragMe>(), mark.Node);
        }

        var up = ThemeBuild.Button(inset.Node, "upPage", "上一页", ButtonKind.Secondary, 120, 48);
        up.Node.Place(Anchor.Bottom, -140, 66);
        up.Persistent.Add(screen.upPage);
        var page = ThemeBuild.Inset(inset.Node, "page");
        page.Node.Place(Anchor.Bottom, 0, 68, 110, 44);
        var pageTxt = ThemeBuild.Text(page.Node, "pageTxt", "1/1", Theme.BodyFontSize, Theme.Highlight);
        pageTxt.Node.Stretch();
        var next = ThemeBuild.Button(inset.Node, "nextPage", "下一页", ButtonKind.Secondary, 120, 48);
        next.Node.Place(Anchor.Bottom, 140, 66);
        next.Persistent.Add(screen.nextPage);

        var hint = ThemeBuild.Text(inset.Node, "hint", "点击生物查看详情，拖到右侧阵位即可上阵", Theme.SmallFontSize - 1, Theme.MutedText);
        hint.Node.Place(Anchor.Bottom, 0, 18, 410, 30);
        return (cells, rosterCells, pageTxt);
    }

    /// <summary>The holder of roster cell k: "0", then "0 (1)", "0 (2)", ... (the tutorial finds the second cell so).</summary>
    public static string CellHolderName(int k) => k == 0 ? "0" : "0 (" + k.ToString(CultureInfo.InvariantCulture) + ")";

    /// <summary>Where a position stands inside the board: columns from the front (right) to the back, rows from the top.</summary>
    internal static Vector2 PositionLocal(int position)
    {
        int column = (position - 1) / 3, row = (position - 1) % 3;
        return new Vector2((1 - column) * PositionGap, (1 - row) * PositionGap);
    }

    private static (PkPostion.PositionParts[] Positions, Picture[] Pictures, Label ShowName, Label ShangzhenTxt) BuildBoard(Node box, Node board,
        PkPostion pk, BuZhen screen)
    {
        board.Place(62, 6, 3 * PositionGap, 3 * PositionGap);
        board.Scale = new Vector2(BoardScale, BoardScale);
        pk.defalutMosIcon = EmptyPosition();

        var ground = ThemeBuild.Card(board, "ground", Theme.BoardTop, Theme.BoardBottom, Theme.GoldDark, Theme.Radius.Banner);
        ground.RaycastTarget = false;
        ground.Node.Stretch(-14, -14, -14, -14);

        var tileColor = Theme.BoardTile;
        var positions = new PkPostion.PositionParts[PkPostion.Positions];
        var pictures = new Picture[PkPostion.Positions];
        for (int p = 1; p <= PkPostion.Positions; p++)
        {
            // One flat colour, so that the hover tint covers the whole tile.
            var tile = ThemeBuild.Card(board, p.ToString(CultureInfo.InvariantCulture), tileColor, rim: Theme.Gold.Fade(0.7f), radius: Theme.Radius.Banner);
            tile.Node.Place(PositionLocal(p), new Vector2(TileSize, TileSize));
            var button = tile.Node.AddComponent<Button>();
            button.TargetGraphic = tile;
            button.Transition = Transition.None;
            var drag = tile.Node.AddComponent<BuZhenDragMe>();

            var mo = UiBuild.Picture(tile.Node, "mo", Color.White, pk.defalutMosIcon);
            mo.RaycastTarget = false;
            mo.PreserveAspect = true;
            mo.Node.Place(Vector2.Zero, pk.defaultSize);
            pictures[p - 1] = mo;

            var nameBg = Plate(tile.Node, "NameBG", Theme.CaptionBack, null, Theme.GoldDark, Theme.Radius.Panel, new Vector2(164, 36));
            nameBg.Node.Place(Anchor.Bottom, 0, 6);
            var name = ThemeBuild.Text(nameBg.Node, "name", "", 24, Theme.Text);
            name.Node.Stretch(4, 0, 4, 0);
            nameBg.Node.SetActive(false);

            // The bonus reads on a dark strip over the creature's picture.
            var desBg = ThemeBuild.Card(tile.Node, "desBG", Theme.CaptionBackFaint);
            desBg.RaycastTarget = false;
            desBg.Node.Place(Anchor.Top, 0, -4, TileSize - 16, 30);
            var des = ThemeBuild.Text(tile.Node, "des", FormationBonus.NoBonusText, 23, PkPostion.EmptyBonusColor);
            des.Node.Place(Anchor.Top, 0, -4, TileSize, 30);
            positions[p - 1] = new PkPostion.PositionParts(button, drag, nameBg.Node, name, des);

            var drop = tile.Node.AddComponent<BuZhenDropMe>();
            drop.Bind(new BuZhenDropMe.Parts(tile, mo, pk, screen));
        }

        // Below the board: the columns' names, the fielded count and the hint.
        string[] columns = ["后排", "中排", "前排"];
        for (int c = 0; c < 3; c++)
        {
            var caption = ThemeBuild.Text(box, "column" + c, columns[c], Theme.SmallFontSize, Theme.MutedText);
            caption.Node.Place(board.AnchoredPosition + new Vector2((c - 1) * PositionGap * BoardScale, -3 * PositionGap * BoardScale / 2 - 20), new Vector2(120, 26));
        }
        var header = ThemeBuild.Inset(box, "current");
        header.Node.Place(board.AnchoredPosition + new Vector2(0, 3 * PositionGap * BoardScale / 2 + 34), new Vector2(330, 42));
        var headerCaption = ThemeBuild.Text(header.Node, "caption", "当前阵法：", Theme.BodyFontSize, Theme.TitleText, Alignment.MiddleRight);
        headerCaption.Node.Stretch(0, 0, 165, 0);
        var showName = ThemeBuild.Text(header.Node, "showName", FormationList.PlainName, Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        showName.Node.Stretch(168, 0, 0, 0);

        var shangzhenTxt = ThemeBuild.Text(box, "shangzhenTxt", PkPostion.FieldedCaption + "0/0", Theme.BodyFontSize, Theme.Highlight);
        shangzhenTxt.Node.Place(Anchor.Bottom, board.AnchoredPosition.X, 40, 300, 32);
        var hint = ThemeBuild.Text(box, "boardHint", "点击阵位上的生物可让它下阵", Theme.SmallFontSize - 1, Theme.MutedText);
        hint.Node.Place(Anchor.Bottom, board.AnchoredPosition.X, 14, 400, 28);
        return (positions, pictures, showName, shangzhenTxt);
    }

    private static (Node Content, RowTemplate<FormationList.ButtonParts> Button, Label ZhenFaName) BuildList(Node box)
    {
        var inset = ThemeBuild.Inset(box, "zfList");
        inset.Node.Place(505, -4, 250, 560);
        Heading(inset.Node, "阵法", -12);
        var content = new Node("zFContent", inset.Node).Place(Anchor.Top, 0, -60, 210, 480);
        var column = content.AddComponent<VerticalLayout>();
        column.Spacing = 12;

        var button = FormationList.ButtonTemplate(inset.Node, 210);

        var zhenFaName = ThemeBuild.Text(inset.Node, "zhenFaName", FormationList.PlainName, Theme.SmallFontSize, Theme.MutedText);
        zhenFaName.Node.SetActive(false);
        return (content, button, zhenFaName);
    }

    /// <summary>The marker "show" of a formation button: a bright rim and a gold dot at its left end.</summary>
    internal static Node BuildMarker(Node button)
    {
        var show = ThemeBuild.Card(button, "show", Color.Clear, rim: Theme.Highlight, border: Theme.Border.Heavy);
        show.RaycastTarget = false;
        show.Node.Stretch(-4, -4, -4, -4);
        var tick = ThemeBuild.Coin(show.Node, "tick", 26, Theme.PrimaryTop, Theme.PrimaryBottom, Color.White);
        tick.Node.Place(Anchor.Left, 12, 0);
        var dot = ThemeBuild.Card(tick.Node, "dot", Color.White, radius: Theme.Radius.Round);
        dot.RaycastTarget = false;
        dot.Node.Place(0, 0, 10, 10);
        show.Node.SetActive(false);
        return show.Node;
    }

    private static Node BuildInfo(Node root, BuZhen screen, Label pageTxt, Node cells, RosterCell[] rosterCells)
    {
        // Beside the roster, over the board: the roster stays in reach, and a drag from it puts the card away.
        var box = ThemeBuild.Frame(root, "monsterInfo", 640, 470);
        box.Node.Place(Anchor.Centre, 228, -6);
        var dialog = box.Node;
        ThemeBuild.TitleBar(box.Node, "生物信息");
        ThemeBuild.CloseButton(box.Node).Persistent.Add(() => dialog.SetActive(false));

        var headSlot = ThemeBuild.IconSlot(box.Node, "headBack", 120, quality: 3);
        headSlot.Frame.RaycastTarget = false;
        headSlot.Frame.Node.Place(Anchor.TopLeft, 30, -84);

        var nameJh = ThemeBuild.Text(box.Node, "nameJh", "", Theme.BodyFontSize + 2, Theme.TitleText, Alignment.MiddleLeft);
        nameJh.Bold = true;
        nameJh.Node.Place(Anchor.TopLeft, 174, -88, 430, 40);
        var zhongzu = Field(box.Node, "种族", "zhongzu", 174, -136, 200);
        var level = Field(box.Node, "等级", "level", 390, -136, 200);

        var stats = ThemeBuild.Inset(box.Node, "stats");
        stats.Node.Place(Anchor.Top, 0, -214, 580, 170);
        (string Caption, string Name)[] rows =
        [
            ("生命", "shengMing"), ("魔法", "mofa"), ("攻击", "ack"), ("力量", "liliang"), ("魔力", "moli"), ("敏捷", "minji"),
            ("护甲", "huJia"), ("法抗", "faKang"), ("速度", "speed"), ("灵气", "lingqi"), ("特攻", "tegong"),
        ];
        var labels = new Dictionary<string, Label>(StringComparer.Ordinal);
        for (int i = 0; i < rows.Length; i++)
            labels[rows[i].Name] = Field(stats.Node, rows[i].Caption, rows[i].Name, 18 + i % 3 * 188, -12 - i / 3 * 38, 180);

        var skillCaption = ThemeBuild.Text(box.Node, "skillCaption", "技能：", Theme.BodyFontSize, Theme.TitleText, Alignment.UpperLeft);
        skillCaption.Node.Place(Anchor.BottomLeft, 30, 22, 80, 60);
        var skills = ThemeBuild.Text(box.Node, "skills", NoSkillsText, Theme.BodyFontSize, Theme.Highlight, Alignment.UpperLeft);
        skills.Node.Place(Anchor.BottomLeft, 106, 22, 500, 60);
        dialog.SetActive(false);
        screen.Bind(new Parts(pageTxt, cells, rosterCells, dialog, headSlot.Icon, nameJh, zhongzu, level, labels["liliang"], labels["moli"],
            labels["minji"], labels["lingqi"], labels["tegong"], labels["ack"], labels["shengMing"], labels["huJia"], labels["faKang"],
            labels["speed"], labels["mofa"], skills));
        return dialog;
    }

    /// <summary>A caption and its value label, from the parent's top-left corner; returns the value label.</summary>
    private static Label Field(Node parent, string caption, string name, float x, float y, float width)
    {
        var c = ThemeBuild.Text(parent, name + "Caption", caption + "：", Theme.BodyFontSize - 2, Theme.MutedText, Alignment.MiddleLeft);
        c.Node.Place(Anchor.TopLeft, x, y, 70, 34);
        var v = ThemeBuild.Text(parent, name, "", Theme.BodyFontSize - 2, Theme.Text, Alignment.MiddleLeft);
        v.Node.Place(Anchor.TopLeft, x + 66, y, width - 70, 34);
        return v;
    }

    /// <summary>A rounded plate that lets the pointer through: fill (with an optional gradient), a rim, its size.</summary>
    private static Picture Plate(Node parent, string name, Color top, Color? bottom, Color rim, float radius, Vector2 size,
        float border = Theme.Border.Hairline)
    {
        var p = ThemeBuild.Card(parent, name, top, bottom, rim, radius, border);
        p.RaycastTarget = false;
        p.Node.Place(Vector2.Zero, size);
        return p;
    }

    /// <summary>The picture of an empty position: a faint plus in a ring.</summary>
    private static Sprite EmptyPosition() => Game.Core.Data.BundledArt.Get("formation_empty");
}
