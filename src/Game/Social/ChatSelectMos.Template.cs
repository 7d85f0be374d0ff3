/*
 * Lays out the share selector in code and wires it to its component. BuildTemplate creates the
 * dialog frame, puts a ChatSelectMos on its root, binds the buttons to that instance, builds both
 * modes into the same box, loads the race sprites, and finally hands the created nodes over
 * through Bind. The two helpers each build one detail sheet and return its parts in a record. Both
 * modes occupy the same area of the box, and nothing here picks one, so the choice of what shows
 * is left to the component's mode methods.
 */
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Social;

public sealed partial class ChatSelectMos
{
    /// <summary>
    /// Used by both the grid layout and the cell template, so the two agree. Four columns with
    /// three gaps of 10 take 4 * 123 + 3 * 10 = 522, exactly the width of the view; four rows take
    /// 4 * 115 + 30 = 490 of its 500 height. A larger cell would break the four by four page.
    /// </summary>
    private static readonly Vector2 WpCellSize = new(123, 115);

    /// <summary>
    /// The selector "chatSelectMos": the framed box "bg" titled "分享" with its close button and the mode buttons
    /// "ShowMon" and "ShowWuPin". Creature mode: the side panel with the title and the creature list, the sheet "mos"
    /// (model, race pictures, rating, attributes, ten skill slots) and "ok" / "no". Item mode: "BlackLeftWP" with the
    /// grid "WPleft/content" (four by four to a page, its pager below) and the sheet "WpInfo" with its own share button.
    /// </summary>
    public static ChatSelectMos BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "chatSelectMos", "分享", 1240, 740, closeButton: true);
        var box = frame.Box;
        // Added before any button is made, because the click handlers below are bound to this
        // instance. They are only stored here; the component gets its parts at the end, through
        // Bind.
        var sel = frame.Root.AddComponent<ChatSelectMos>();
        // The close button exists because the frame is asked for one with closeButton: true, which
        // is what the null-forgiving operator relies on.
        frame.Close!.Persistent.Add(sel.closeSel);

        (Button Bt, Node Mark) Mode(string name, string caption, float x, Action act)
        {
            var b = ThemeBuild.Button(box, name, caption, ButtonKind.Secondary, 160, 50);
            b.Node.Place(Anchor.TopLeft, x, -74);
            // The mark covers its button and reaches 4 past each edge, so it must not be a raycast
            // target or it would take the button's clicks. The name passed in decides the mark's
            // name: "ShowMon" gives "selectmos", anything else "selectwp".
            var mark = ThemeBuild.Card(b.Node, name == "ShowMon" ? "selectmos" : "selectwp", Color.Clear, rim: Theme.Highlight,
                radius: Theme.Radius.Button, border: Theme.Border.Frame);
            mark.RaycastTarget = false;
            mark.Node.Stretch(-4, -4, -4, -4);
            b.Persistent.Add(act);
            return (b, mark.Node);
        }
        // The first button ends at 22 + 160 = 182, so the second at 196 leaves a gap of 14.
        var (monBt, monMark) = Mode("ShowMon", "生物", 22, sel.ShowMon);
        var (wpBt, wpMark) = Mode("ShowWuPin", "道具", 196, sel.ShowWP);

        // Creature mode.
        var left = ThemeBuild.Inset(box, "LeftPanel");
        left.Node.Place(Anchor.TopLeft, 22, -136, 400, 582);
        var title = ThemeBuild.Text(left.Node, "shengWuTxt", "选择生物", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        title.Node.Place(Anchor.TopLeft, 16, -6, 370, 44);
        var list = UiBuild.ScrollList(left.Node, "mosList", 6);
        list.Node.Stretch(8, 8, 8, 54);
        var moParent = list.Content!;
        moParent.Name = "content";
        // The factory returns the row's node together with its parts, so each copy can be filled
        // without looking children up by name.
        var moItem = RowTemplate<MoCell>.Build(moParent, p =>
        {
            var row = ThemeBuild.Card(p, "moItem", Theme.RowEven, rim: Theme.GoldDark, radius: Theme.Radius.Chip, border: Theme.Border.Hairline);
            row.Node.Place(0, 0, 380, 96);
            var bt = row.Node.AddComponent<Button>();
            bt.TargetGraphic = row;
            var show = ThemeBuild.Card(row.Node, "show", Theme.SelectGlow, rim: Theme.Highlight, radius: Theme.Radius.Chip, border: Theme.Border.Frame);
            // The highlight lies over the whole row, and the head slot and its picture over part
            // of it; all three are kept out of raycasts so that a click anywhere reaches the row's
            // own button.
            show.RaycastTarget = false;
            show.Node.Stretch(-2, -2, -2, -2);
            var slot = ThemeBuild.IconSlot(row.Node, "head", 80);
            slot.Frame.RaycastTarget = false;
            slot.Frame.Node.Place(Anchor.Left, 8, 0);
            var img = UiBuild.Picture(slot.Frame.Node, "img", Color.White);
            img.PreserveAspect = true;
            img.RaycastTarget = false;
            img.Node.Stretch(6, 6, 6, 6);
            var name = ThemeBuild.Text(row.Node, "nameAndLevel", "", Theme.SmallFontSize + 2, Theme.Text, Alignment.MiddleLeft);
            name.LineSpacing = 0.55f;
            // The text starts at 100 to clear the head slot, which ends at 8 + 80 = 88.
            name.Node.Stretch(100, 4, 80, 4);
            var chuzhan = ThemeBuild.Chip(row.Node, "chuzhan", "出战", Theme.DangerTop, Theme.DangerBottom, Theme.Gold);
            chuzhan.Node.Place(Anchor.Right, -12, 0, 72, 36);
            return (row.Node, new MoCell(row.Node, bt, img, name, chuzhan.Node, show.Node));
        });

        // A separate backing node with the same anchor, offset and size as the root in
        // BuildMonSheet. Move or resize both together; hiding one does not hide the other, which
        // is why Parts carries both.
        var mosBg = ThemeBuild.Card(box, "mosBg", Theme.PanelBottom, rim: Theme.GoldDark, radius: Theme.Radius.Card);
        mosBg.RaycastTarget = false;
        mosBg.Node.Place(Anchor.TopRight, -22, -136, 774, 510);
        var mon = BuildMonSheet(box);

        var ok = ThemeBuild.Button(box, "ok", "分享", ButtonKind.Primary, 170, 56);
        // The cancel button covers 30 to 200 from the right edge, so this one starts at 218,
        // leaving 18 between them.
        ok.Node.Place(Anchor.BottomRight, -218, 18);
        ok.Persistent.Add(sel.sendMsg);
        var no = ThemeBuild.Button(box, "no", "取消", ButtonKind.Secondary, 170, 56);
        no.Node.Place(Anchor.BottomRight, -30, 18);
        no.Persistent.Add(sel.closeSel);

        // Item mode.
        var wpBg = ThemeBuild.Inset(box, "BlackLeftWP");
        wpBg.Node.Place(Anchor.TopLeft, 22, -136, 560, 582);
        var view = UiBuild.Picture(box, "WPleft", Color.Clear);
        // The mask clips the grid to the view without drawing the view itself. The view hangs on
        // the box, not on the "BlackLeftWP" panel, so hiding that panel does not hide the cells;
        // Parts carries the grid for that reason of its own.
        view.Node.AddComponent<Mask>().ShowMaskGraphic = false;
        view.Node.Place(Anchor.TopLeft, 41, -150, 522, 500);
        var grid = new Node("content", view.Node).Place(Anchor.Top, 0, 0, 522, 500);
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = WpCellSize;
        layout.Spacing = new Vector2(10, 10);
        var wpItem = RowTemplate<WpCell>.Build(grid, p =>
        {
            var cell = ThemeBuild.Card(p, "wpItem", Theme.RowEven, rim: Theme.GoldDark, radius: Theme.Radius.Button, border: Theme.Border.Hairline);
            cell.Node.Place(0, 0, WpCellSize.X, WpCellSize.Y);
            var bt = cell.Node.AddComponent<Button>();
            bt.TargetGraphic = cell;
            var show = ThemeBuild.Card(cell.Node, "show", Theme.SelectGlow, rim: Theme.Highlight, radius: Theme.Radius.Button, border: Theme.Border.Frame);
            show.RaycastTarget = false;
            show.Node.Stretch(-2, -2, -2, -2);
            var img = UiBuild.Picture(cell.Node, "img", Color.White);
            img.PreserveAspect = true;
            img.RaycastTarget = false;
            img.Node.Place(Anchor.Top, 0, -6, 70, 70);
            var name = ThemeBuild.Text(cell.Node, "Name", "", Theme.SmallFontSize - 4, Theme.Text);
            name.Wrap = false;
            name.Node.Place(Anchor.Bottom, 0, 6, 118, 28);
            var count = ThemeBuild.Text(cell.Node, "count", "", Theme.SmallFontSize - 4, Color.White, Alignment.LowerRight);
            // The count ends level with the picture's lower edge: 50 + 26 = 76, the same as 6 +
            // 70.
            count.Node.Place(Anchor.TopRight, -6, -50, 60, 26);
            return (cell.Node, new WpCell(cell.Node, bt, img, name, count, show.Node));
        });
        // The pager sits on the panel below the view. The view ends at 150 + 500 = 650 from the
        // top of the box, and the buttons start at 136 + 582 - 10 - 48 = 660.
        var last = ThemeBuild.Button(wpBg.Node, "lastPage", "上一页", ButtonKind.Secondary, 130, 48);
        last.Node.Place(Anchor.Bottom, -170, 10);
        last.Persistent.Add(sel.LastPage);
        var next = ThemeBuild.Button(wpBg.Node, "nextPage", "下一页", ButtonKind.Secondary, 130, 48);
        next.Node.Place(Anchor.Bottom, 170, 10);
        next.Persistent.Add(sel.NextPage);
        var page = ThemeBuild.Text(wpBg.Node, "Page", "1/1", Theme.BodyFontSize, Theme.Highlight);
        page.Node.Place(Anchor.Bottom, 0, 10, 140, 48);
        var wp = BuildWpSheet(box, sel);

        // Race numbers start at 1 and the arrays at 0, so race 3 goes to index 2. The first set of
        // sprites is found by race name, the second by number. First throws if the race table
        // lacks any number from 1 to 7, and the selector would then not be built.
        for (int n = 1; n <= 7; n++)
        {
            string race = QvDataInfo.Races.First(r => r.Number == n).Name;
            sel.ZhongZuSP1[n - 1] = Assets.LoadSprite("zhongzu/" + race);
            sel.ZhongZuSP2[n - 1] = Assets.LoadSprite("ZhongZuFT/" + n);
        }
        // Must come last, since it needs every part made above. The arguments are positional and
        // many neighbours are plain nodes, so the compiler would not notice two of them swapped.
        sel.Bind(new Parts(monBt, wpBt, monMark, wpMark, ok.Node, no.Node, left.Node, title, moParent, moItem, mosBg.Node, mon,
            wpBg.Node, grid, wpItem, page, wp));
        return sel;
    }

    /// <summary>
    /// Builds the creature sheet empty. It has no buttons of its own, so unlike BuildWpSheet it
    /// does not need the component.
    /// </summary>
    private static MonSheet BuildMonSheet(Node box)
    {
        var root = new Node("mos", box).Place(Anchor.TopRight, -22, -136, 774, 510);
        var stage = ThemeBuild.Card(root, "stage", Theme.Inset, rim: Theme.GoldDark, radius: Theme.Radius.Card, border: Theme.Border.Hairline);
        stage.RaycastTarget = false;
        stage.Node.Place(Anchor.TopLeft, 14, -14, 290, 330);
        var model = UiBuild.Picture(stage.Node, "monImg", Color.White);
        model.PreserveAspect = true;
        model.RaycastTarget = false;
        model.Node.Stretch(12, 12, 12, 50);
        var name = ThemeBuild.Text(stage.Node, "nameQv", "", Theme.BodyFontSize, Theme.TitleText);
        name.RichText = false;
        name.Wrap = false;
        name.Node.Place(Anchor.Bottom, 0, 6, 270, 40);
        // A child of the name label rather than of the stage, so it moves and hides with the name.
        var by = ThemeBuild.Chip(name.Node, "by", "变异", Theme.DangerTop, Theme.DangerBottom, Theme.Gold);
        by.Node.Place(Anchor.TopRight, 0, 30);

        var race1 = ThemeBuild.RoundIconSlot(root, "Zhongzu1", 60);
        race1.Frame.Node.Place(Anchor.TopLeft, 322, -18);
        race1.Icon.Color = Color.White;
        var race2 = UiBuild.Picture(root, "Zhongzu2", Color.White);
        race2.PreserveAspect = true;
        race2.RaycastTarget = false;
        race2.Node.Place(Anchor.TopLeft, 392, -22, 120, 52);
        var rating = UiBuild.Picture(root, "pingzhiSP", Color.White);
        rating.PreserveAspect = true;
        rating.RaycastTarget = false;
        rating.Node.Place(Anchor.TopRight, -20, -14, 64, 64);

        var att = ThemeBuild.Inset(root, "attributes");
        att.Node.Place(Anchor.TopLeft, 318, -90, 440, 254);
        // The order here fixes both the place of each label and its position in the MonSheet call
        // below, which reads labels by index. Adding or reordering a name means changing that call
        // and checking the layout split at index 4.
        string[] names = ["level", "liliang", "moli", "minji", "xingge", "lingqi", "tegong", "shengMing", "huJia", "faKang", "mofa", "ack", "speed"];
        var labels = new Label[names.Length];
        // For i = 8 the offset into the right block is 3: column 3 % 2 = 1 gives x = 250 + 96 =
        // 346, and row 3 / 2 = 1 gives y = -8 - 60 = -68.
        for (int i = 0; i < names.Length; i++)
        {
            var l = ThemeBuild.Text(att.Node, names[i], "", Theme.SmallFontSize, Theme.Text, Alignment.MiddleLeft);
            l.Wrap = false;
            // The first five down the left (the growth values need the room), the eight others two to a row beside them.
            if (i <= 4)
                l.Node.Place(Anchor.TopLeft, 14, -8 - i * 48, 230, 44);
            else
                l.Node.Place(Anchor.TopLeft, 250 + (i - 5) % 2 * 96, -8 - (i - 5) / 2 * 60, 96, 44);
            labels[i] = l;
        }

        var skills = ThemeBuild.Inset(root, "skParent");
        skills.Node.Place(Anchor.BottomLeft, 14, 14, 744, 150);
        var slots = new Picture[10];
        // Two rows of five. For i = 7, column 2 gives x = 14 + 292 = 306 and row 1 gives y = -8 -
        // 70 = -78, so the second row ends at 78 + 62 = 140 inside the panel's 150. The icon is
        // kept in the array, not its card, so the card remains as an empty slot when the icon is
        // hidden.
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = ThemeBuild.Card(skills.Node, "skill" + i, Theme.Inset, rim: Theme.GoldDark, radius: Theme.Radius.Button);
            slot.RaycastTarget = false;
            slot.Node.Place(Anchor.TopLeft, 14 + i % 5 * 146, -8 - i / 5 * 70, 62, 62);
            var icon = UiBuild.Picture(slot.Node, "icon", Color.White);
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            icon.Node.Stretch(5, 5, 5, 5);
            slots[i] = icon;
        }
        return new MonSheet(root, model, name, by.Node, race1.Icon, race2, rating, labels[0], labels[1], labels[2], labels[3], labels[4],
            labels[5], labels[6], labels[7], labels[8], labels[9], labels[10], labels[11], labels[12], slots);
    }

    /// <summary>
    /// Takes the component because this sheet has its own share button.
    /// </summary>
    private static WpSheet BuildWpSheet(Node box, ChatSelectMos sel)
    {
        var card = ThemeBuild.Card(box, "WpInfo", Theme.PanelBottom, rim: Theme.Gold, radius: Theme.Radius.Card);
        card.Node.Place(Anchor.TopRight, -22, -136, 614, 582);
        var slot = ThemeBuild.IconSlot(card.Node, "IconBack", 110);
        slot.Frame.Node.Place(Anchor.TopLeft, 24, -24);
        var icon = UiBuild.Picture(slot.Frame.Node, "Icon", Color.White);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.Node.Stretch(8, 8, 8, 8);
        var name = ThemeBuild.Text(card.Node, "Name", "", Theme.BodyFontSize + 2, Theme.TitleText, Alignment.MiddleLeft);
        name.Node.Place(Anchor.TopLeft, 154, -28, 330, 44);
        var type = ThemeBuild.Text(card.Node, "Type", "", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleLeft);
        type.Node.Place(Anchor.TopLeft, 154, -84, 330, 36);
        var grade = ThemeBuild.Text(card.Node, "Grade", "", Theme.BodyFontSize + 6, Theme.Highlight);
        grade.Node.Place(Anchor.TopRight, -24, -28, 100, 60);
        var intro = ThemeBuild.Text(card.Node, "Intro", "", Theme.SmallFontSize, Theme.Text, Alignment.UpperLeft);
        intro.Node.Place(Anchor.TopLeft, 24, -150, 566, 110);
        var des = ThemeBuild.Text(card.Node, "Des", "", Theme.SmallFontSize, Theme.Text, Alignment.UpperLeft);
        des.Node.Place(Anchor.TopLeft, 24, -262, 566, 220);
        var send = ThemeBuild.Button(card.Node, "send", "分享", ButtonKind.Primary, 200, 56);
        send.Node.Place(Anchor.Bottom, 0, 18);
        // The same handler as the "ok" button, so sendMsg serves both modes.
        send.Persistent.Add(sel.sendMsg);
        // Starts hidden because it would otherwise lie over the creature sheet and the "ok" and
        // "no" buttons, which share this corner of the box.
        card.Node.SetActive(false);
        // The labels are passed in a different order from the one they are built in: description
        // before type, introduction after it. They are all labels, so a swap would compile and put
        // text in the wrong place.
        return new WpSheet(card.Node, icon, name, des, type, intro, grade);
    }
}
