/*
 * Builds the whole node tree of the tribe hall in code and binds it to the InBuLuo component.
 * Build adds the component first, so that buttons can take its methods as handlers, then makes the
 * left column, the tab row, the hall view and the panels that share one area over it. Bind comes
 * last and hands over the nodes that the hall's other methods reach through Ui. The numbers given
 * to click, jianShe, buyGoods, renMing and optShenQing are fixed here by position in a list or by
 * a literal, and must agree with what those methods expect. Creation order matters too, since
 * later siblings lie over earlier ones.
 */
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Tribe;

public sealed partial class InBuLuo
{
    /// <summary>
    /// The hall "inbuluo" inside the tribe screen's box (hidden): the emblem, race, name, chief, level and resources on the
    /// left with the wage button "LeftTop/GongZi"; the hall's picture in the middle with the tab row above it and the
    /// entries below; the notice "nociteUI" over the picture and the tab panels over both; the tribe actions.
    /// </summary>
    public static InBuLuo Build(Node box)
    {
        var panel = new Node("inbuluo", box).Stretch(0, 0, 0, Theme.TitleBarHeight);
        // Stays inactive throughout the build. Nothing that reads Ui may run before Bind at the
        // end.
        panel.SetActive(false);
        var hall = panel.AddComponent<InBuLuo>();

        // The left column.
        var left = ThemeBuild.Inset(panel, "LeftTop");
        left.Node.Place(Anchor.TopLeft, 20, -14, 300, 600);
        // Emblem 1 is what shows until another is set; the picture goes into Parts for that
        // purpose.
        var emblem = UiBuild.Picture(left.Node, "blImg", Color.White, TribePictures.Emblem(1));
        emblem.PreserveAspect = true;
        emblem.RaycastTarget = false;
        emblem.Node.Place(Anchor.Top, 0, -14, 150, 150);
        var race = UiBuild.Picture(left.Node, "zhongZuIcon", Color.White);
        race.PreserveAspect = true;
        race.Node.Place(Anchor.Top, 100, -120, 54, 54);
        var name = TribeKit.PlayerText(left.Node, "blNameTxt", Theme.TitleFontSize, Theme.TitleText, Alignment.MiddleCenter);
        name.Node.Place(Anchor.Top, 0, -172, 280, 44);
        Label Line(string n, float y)
        {
            var l = TribeKit.PlayerText(left.Node, n, Theme.SmallFontSize + 2, Theme.Text);
            l.Node.Place(Anchor.Top, 0, y, 260, 32);
            return l;
        }
        var chief = Line("buluoName_Main", -224);
        var level = Line("buluoLevel_Main", -258);
        var resources = Line("buluoZiYuan_Main", -292);
        var wage = ThemeBuild.Button(left.Node, "GongZi", "领取工资", ButtonKind.Primary, 200, 52);
        wage.Node.Place(Anchor.Top, 0, -336, pivot: Anchor.Top);
        wage.Persistent.Add(hall.lqxs);
        // Hidden from the start; the node goes into Parts, so the hall can show the button when a
        // wage can be drawn.
        wage.Node.SetActive(false);
        var rename = ThemeBuild.Button(left.Node, "gaiMing", "改名", ButtonKind.Secondary, 126, 48);
        // Shares a row with the take-over button. At 126 wide and centred on -68 and 68, the two
        // leave a gap of 10 between them.
        rename.Node.Place(Anchor.Bottom, -68, 76, pivot: Anchor.Bottom);
        rename.Persistent.Add(hall.openCgBl);
        var takeOver = ThemeBuild.Button(left.Node, "dingTi", "顶替酋长", ButtonKind.Secondary, 126, 48);
        takeOver.Node.Place(Anchor.Bottom, 68, 76, pivot: Anchor.Bottom);
        takeOver.Persistent.Add(hall.dingTi);
        var leave = ThemeBuild.Button(left.Node, "exit", "退出部落", ButtonKind.Danger, 200, 50);
        leave.Node.Place(Anchor.Bottom, 0, 16, pivot: Anchor.Bottom);
        leave.Persistent.Add(hall.exitBuLuoClick);

        // The tabs along the top of the main view; a mark under the tab open.
        var main = new Node("main", panel).Place(Anchor.TopLeft, 336, -14, 860, 600);
        // The position of a caption is the number passed to click, 0 for 信息 up to 4 for 申请; the
        // entries below the picture go on with 5 to 7. Reordering the captions would break callers
        // such as DecideReply, which uses click(4).
        string[] tabs = ["信息", "成员", "建设", "商店", "申请"];
        var marks = new Node[tabs.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            // A for loop has one shared variable, so the handler needs its own copy. Capturing i
            // would make all five tabs call click(5), the entry of the resource war.
            int entry = i;
            // Made before its button so that it lies behind it and shows as a rim. For tab 2 the
            // mark runs from 260 to 396 and the button from 264 to 388.
            var mark = ThemeBuild.Card(main, "selectImage" + i, Theme.SelectGlow, rim: Theme.Highlight, radius: Theme.Radius.Button, border: Theme.Border.Frame);
            mark.RaycastTarget = false;
            mark.Node.Place(Anchor.TopLeft, i * 132 - 4, 4, 136, 60);
            mark.Node.SetActive(false);
            marks[i] = mark.Node;
            var b = ThemeBuild.Button(main, "tab" + i, tabs[i], ButtonKind.Secondary, 124, 52);
            b.Node.Place(Anchor.TopLeft, i * 132, 0);
            b.Persistent.Add(() => hall.click(entry));
        }
        // Sits at the right edge, clear of the tabs: the last tab ends at 4 * 132 + 124 = 652 and
        // this button starts at 736.
        var close = ThemeBuild.Button(main, "hidePanel", "大厅", ButtonKind.Primary, 124, 52);
        close.Node.Place(Anchor.TopRight, 0, 0, pivot: Anchor.TopRight);
        close.Persistent.Add(hall.HidePanel);

        // The hall's picture and the entries below it.
        var view = ThemeBuild.Card(main, "hallView", Theme.Inset, rim: Theme.GoldDark, radius: Theme.Radius.Card);
        // Reaches down to -484, which leaves 16 above the entries, whose 100 high row starts at
        // -500.
        view.Node.Place(Anchor.TopLeft, 0, -64, 860, 420);
        var picture = UiBuild.Picture(view.Node, "hallPicture", Color.White, TribePictures.Hall);
        picture.RaycastTarget = false;
        picture.Node.Stretch(4, 4, 4, 4);
        // The notice over the hall's picture (under the tab panels): the text, the editor under it, and the officers' buttons.
        var notice = ThemeBuild.Card(main, "nociteUI", Theme.Inset, rim: Theme.GoldDark, radius: Theme.Radius.Card);
        notice.Node.Place(Anchor.TopLeft, 20, -76, 820, 110);
        ThemeBuild.Chip(notice.Node, "caption", "公告", Theme.TitleTop, Theme.TitleBottom, Theme.Gold).Node.Place(Anchor.TopLeft, 10, -8, 80, 30);
        var noticeText = TribeKit.PlayerText(notice.Node, "notice", Theme.SmallFontSize + 2, Theme.TitleText, Alignment.UpperLeft);
        // The left margin of 100 clears the caption chip, which ends at 90; the right margin of
        // 150 clears the button column, 130 wide and 10 from the edge.
        noticeText.Node.Stretch(100, 8, 150, 8);
        var editor = ThemeBuild.TextField(noticeText.Node, "InputField", "输入公告", 200);
        editor.Node.Stretch();
        editor.Node.SetActive(false);
        var btns = new Node("btns", notice.Node).Place(Anchor.Right, -10, 0, 130, 100, pivot: Anchor.Right);
        var edit = ThemeBuild.Button(btns, "edit", "编辑", ButtonKind.Secondary, 120, 44);
        edit.Node.Place(Anchor.Top, 0, 0, pivot: Anchor.Top);
        edit.Persistent.Add(hall.bianJiNotice);
        var submit = ThemeBuild.Button(btns, "submit", "提交", ButtonKind.Primary, 120, 44);
        submit.Node.Place(Anchor.Bottom, 0, 0, pivot: Anchor.Bottom);
        submit.Persistent.Add(hall.tiJiaoNotice);
        // The buttons have a node of their own so that they can be hidden apart from the notice,
        // for members who may not edit it.
        btns.SetActive(false);
        notice.Node.SetActive(false);
        var entries = new Node("entries", main).Place(Anchor.BottomLeft, 0, 0, 860, 100);
        // Makes one entry button and returns a 1 by 1 node at its top right corner, a place to
        // attach something to. The nodes of the tribe war and the chief are kept for Parts; the
        // other two are dropped.
        Node Entry(string n, string caption, float x, Action act)
        {
            var b = ThemeBuild.Button(entries, n, caption, ButtonKind.Primary, 196, 64);
            b.Node.Place(Anchor.Left, x, 0);
            b.Persistent.Add(act);
            return new Node("Image", b.Node).Place(Anchor.TopRight, 0, 0, 1, 1);
        }
        Entry("ziYuan", "资源战", 0, () => hall.click(5));
        var pk = Entry("blPk", "部落战", 220, () => hall.click(6));
        var bossEntry = Entry("blBoss", "部落首领", 440, () => hall.click(7));
        // The warehouse has no click number; its entry calls the hall directly.
        Entry("blck", "部落仓库", 660, hall.showWZCK);

        // The panels over the hall's picture.
        Node Pane(string n)
        {
            // All panes get the same rectangle and start hidden, so one is meant to be open at a
            // time. At 530 high from -64 a pane covers the picture, the notice and nearly all of
            // the entries.
            var p = ThemeBuild.Card(main, n, Theme.PanelTop, Theme.PanelBottom, Theme.Gold, Theme.Radius.Panel);
            p.Node.Place(Anchor.TopLeft, 0, -64, 860, 530);
            p.Node.SetActive(false);
            return p.Node;
        }
        // A bare node with the rectangle of a pane but no card behind it; it goes into Parts
        // beside the info pane.
        var infoPre = new Node("buluoInfoPre", main).Place(Anchor.TopLeft, 0, -64, 860, 530);
        infoPre.SetActive(false);
        var info = Pane("info");
        var infoTxt = TribeKit.PlayerText(info, "buLuoInfoTxt", Theme.BodyFontSize, Theme.Text, Alignment.UpperLeft);
        infoTxt.Node.Stretch(40, 30, 40, 30);

        var membersPane = Pane("chengyuan");
        // The list calls back into sortCYByIndex when a sort is asked for, so the order of the
        // rows is the hall's business.
        var members = TribeKit.MemberList(membersPane, 840, 510, hall.sortCYByIndex);
        var actions = ThemeBuild.DialogFrame(membersPane, "zhuChu", "", 520, 360, closeButton: true);
        actions.Close!.Persistent.Add(() => actions.Root.SetActive(false));
        actions.Title.RichText = false;
        // Two pages of one dialog in the same place: p1 offers removal or appointment, p2 the four
        // positions. p2 starts hidden, and the appointment button on p1 calls showRenMingPage2.
        var p1 = new Node("renMingP1", actions.Box).Stretch(0, 0, 0, 60);
        var p2 = new Node("renMingP2", actions.Box).Stretch(0, 0, 0, 60);
        (string, string, Action)[] first = [("tiChu", "踢出部落", hall.tiChuBuLuo), ("renMing", "任命职位", hall.showRenMingPage2)];
        for (int i = 0; i < first.Length; i++)
        {
            var (n, caption, act) = first[i];
            var b = ThemeBuild.Button(p1, n, caption, i == 0 ? ButtonKind.Danger : ButtonKind.Primary, 220, 60);
            // Puts the first button at 50 and the second at -40.
            b.Node.Place(Anchor.Centre, 0, 50 - i * 90, pivot: Anchor.Centre);
            b.Persistent.Add(act);
        }
        // The rank gives both the caption and the argument of renMing, so they cannot drift apart.
        // Odd ranks go left and even ones right, two to a row: rank 3 lands at -110, -40. The copy
        // in type is needed because a captured loop variable would send 5 from all four buttons.
        for (int rank = 1; rank <= 4; rank++)
        {
            int type = rank;
            var b = ThemeBuild.Button(p2, "type" + rank, "任命" + TribeRules.PositionName(rank), rank == 1 ? ButtonKind.Danger : ButtonKind.Primary, 200, 56);
            b.Node.Place(Anchor.Centre, rank % 2 == 1 ? -110 : 110, rank <= 2 ? 50 : -40, pivot: Anchor.Centre);
            b.Persistent.Add(() => hall.renMing(type));
        }
        p2.SetActive(false);
        actions.Root.SetActive(false);

        var build = Pane("jianShe");
        (string Caption, string Price)[] kinds = [("普通建设", "消耗10000金币"), ("高级建设", "消耗20钻石"), ("豪华建设", "消耗100钻石")];
        for (int i = 0; i < kinds.Length; i++)
        {
            int type = i;
            var card = ThemeBuild.Card(build, "type" + i, Theme.RowEven, Theme.RowOdd, Theme.GoldDark, Theme.Radius.Card);
            // Centres the three cards on -280, 0 and 280, which leaves 30 between cards 250 wide.
            card.Node.Place(Anchor.Top, -280 + i * 280, -40, 250, 360, pivot: Anchor.Top);
            // Emblems are numbered from 1 here, hence the + 1.
            var mark = UiBuild.Picture(card.Node, "emblem", Color.White, TribePictures.Emblem(i + 1));
            mark.PreserveAspect = true;
            mark.RaycastTarget = false;
            mark.Node.Place(Anchor.Top, 0, -20, 130, 130);
            ThemeBuild.Text(card.Node, "caption", kinds[i].Caption, Theme.BodyFontSize, Theme.TitleText).Node.Place(Anchor.Top, 0, -166, 230, 40);
            ThemeBuild.Text(card.Node, "price", kinds[i].Price, Theme.SmallFontSize + 2, Theme.Highlight).Node.Place(Anchor.Top, 0, -210, 230, 32);
            var b = ThemeBuild.Button(card.Node, "go", "建设", ButtonKind.Primary, 160, 54);
            b.Node.Place(Anchor.Bottom, 0, 20, pivot: Anchor.Bottom);
            b.Persistent.Add(() => hall.jianShe(type));
        }
        ThemeBuild.Text(build, "hint", "建设提升部落经验与资源，并获得贡献与所选种族的熟练度", Theme.SmallFontSize + 2, Theme.MutedText)
            .Node.Place(Anchor.Bottom, 0, 40, 800, 40);
        // Made after the cards so that it opens over them. jianShe shows it, and the type chosen
        // waits in the hall until a race is tapped.
        var picker = ThemeBuild.DialogFrame(build, "shuLianDu", "请选择种族", 640, 300, closeButton: true);
        picker.Close!.Persistent.Add(() => picker.Root.SetActive(false));
        var races = QvDataInfo.Races;
        for (int i = 0; i < races.Count; i++)
        {
            string key = races[i].Key;
            var b = ThemeBuild.Button(picker.Box, key, races[i].Name, ButtonKind.Secondary, 120, 52);
            // Four races to a row. Race 5 has column 1 and row 1, which gives x = -210 + 140 = -70
            // and y = -90 - 70 = -160.
            b.Node.Place(Anchor.Top, -210 + (i % 4) * 140, -90 - (i / 4) * 70, pivot: Anchor.Top);
            // The key, not the name on the button, is what goJianShe sends as the race.
            b.Persistent.Add(() => hall.goJianShe(key));
        }
        picker.Root.SetActive(false);

        var shop = Pane("shop");
        // Holds the whole shop page, the contribution line at the top and the grid of goods below
        // it.
        var spendableLine = new Node("gongxian", shop).Place(Anchor.Top, 0, -16, 820, 480);
        ThemeBuild.Text(spendableLine, "caption", "可用贡献:", Theme.BodyFontSize, Theme.MutedText, Alignment.MiddleRight).Node.Place(Anchor.Top, -80, 0, 200, 40);
        var spendable = ThemeBuild.Text(spendableLine, "currentGongXianTxt", "0", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        spendable.Node.Place(Anchor.Top, 110, 0, 180, 40);
        var content = new Node("content", spendableLine).Place(Anchor.Top, 0, -50, 820, 420);
        // Runs parallel to GoodsIcons and must have at least as many entries, or the loop below
        // fails with an index out of range. The texts are for display; a purchase sends the type
        // and the count but no price.
        string[] prices = ["20", "15", "120", "300", "5", "10", "30", "40"];
        for (int i = 0; i < GoodsIcons.Length; i++)
        {
            // The cell's index is the shop type. Types 2 and 3, priced 120 and 300, are the ones
            // ExchangeGood limits to a single piece.
            int type = i;
            var cell = ThemeBuild.Card(content, "cell" + i, Theme.RowEven, Theme.RowOdd, Theme.GoldDark, Theme.Radius.Button);
            // Four cells to a row. Cell 6 has column 2 and row 1, so it sits at x = 10 + 408 = 418
            // and y = -206. The last column ends at 814, inside the 820 of the content.
            cell.Node.Place(Anchor.TopLeft, 10 + (i % 4) * 204, -(i / 4) * 206, 192, 196);
            var slot = ThemeBuild.IconSlot(new Node("Image", cell.Node).Place(Anchor.Top, 0, -12, 96, 96), "border", 96);
            ThemeBuild.SetIcon(slot, QvResUtils.getWuPiIcon(GoodsIcons[i], false));
            ThemeBuild.Text(cell.Node, "price", "贡献 " + prices[i], Theme.SmallFontSize, Theme.Highlight).Node.Place(Anchor.Top, 0, -112, 180, 28);
            var buy = ThemeBuild.Button(cell.Node, "buy", "兑换", ButtonKind.Primary, 130, 46);
            buy.Node.Place(Anchor.Bottom, 0, 10, pivot: Anchor.Bottom);
            buy.Persistent.Add(() => hall.buyGoods(type));
        }
        var buyDialog = ThemeBuild.DialogFrame(shop, "shopInfo", "兑换数量", 480, 280);
        // This is the field that buyGoods sets to "1" and ExchangeGood reads; the range of 1 to 99
        // is enforced there, not by the field.
        var count = ThemeBuild.DigitsField(buyDialog.Box, "num", 3, 220, 54);
        count.Node.Place(Anchor.Centre, 0, 20, pivot: Anchor.Centre);
        var pair = ThemeBuild.ConfirmCancel(buyDialog.Box, "兑换", "取消");
        // Confirming does not close the dialog. BuyReply does that once the goods have arrived, so
        // a refused count can be corrected in place.
        pair.Ok.Persistent.Add(hall.ExchangeGood);
        pair.Cancel.Persistent.Add(() => buyDialog.Root.SetActive(false));
        buyDialog.Root.SetActive(false);

        var apply = Pane("shenQing");
        // Each heading stands 10 further right than its cell in the row, 40 against 30 for the
        // level, because the list is inset by 10 and the headings are not.
        foreach (var (caption, x) in new[] { ("等级", 40f), ("昵称", 200f), ("VIP", 430f), ("名望", 580f) })
            ThemeBuild.Text(apply, "head" + x, caption, Theme.SmallFontSize + 2, Theme.MutedText, Alignment.MiddleLeft).Node.Place(Anchor.TopLeft, x, -10, 140, 34);
        var applyScroll = UiBuild.ScrollList(apply, "list", 4);
        // The 80 at the bottom leaves room for the clear button, which reaches up to 68, and the
        // 50 at the top for the headings, which end at 44.
        applyScroll.Node.Stretch(10, 80, 10, 50);
        // The pattern for one application. ApplicationsReply copies it per applicant and fills the
        // labels through the parts returned here, so their order must match ApplicationRowParts.
        var applyRows = RowTemplate<ApplicationRowParts>.Build(applyScroll.Content!, p =>
        {
            var row = ThemeBuild.Card(p, "item", Theme.RowEven, radius: Theme.Radius.Chip);
            row.Node.Place(0, 0, 840, 46);
            var button = row.Node.AddComponent<Button>();
            // The row's card is the button's graphic, so the whole row takes the tap and shows the
            // press.
            button.TargetGraphic = row;
            var l0 = ThemeBuild.Text(row.Node, "mingci", "", Theme.SmallFontSize + 2, Theme.Text, Alignment.MiddleLeft);
            l0.Node.Place(Anchor.Left, 30, 0, 120, 44);
            var l1 = TribeKit.PlayerText(row.Node, "val1", Theme.SmallFontSize + 2, Theme.TitleText);
            l1.Node.Place(Anchor.Left, 190, 0, 220, 44);
            var l2 = ThemeBuild.Text(row.Node, "val2", "", Theme.SmallFontSize + 2, Theme.Highlight, Alignment.MiddleLeft);
            l2.Node.Place(Anchor.Left, 420, 0, 120, 44);
            var l3 = ThemeBuild.Text(row.Node, "val3", "", Theme.SmallFontSize + 2, Theme.Text, Alignment.MiddleLeft);
            l3.Node.Place(Anchor.Left, 570, 0, 160, 44);
            return (row.Node, new ApplicationRowParts(button, l0, l1, l2, l3));
        });
        var clear = ThemeBuild.Button(apply, "clearAll", "清空申请", ButtonKind.Danger, 180, 54);
        clear.Node.Place(Anchor.Bottom, 0, 14, pivot: Anchor.Bottom);
        clear.Persistent.Add(hall.clearAllSq);
        var decide = ThemeBuild.DialogFrame(apply, "shenQingDig", "", 480, 280, closeButton: true);
        // SelectApplication writes the applicant's nickname here; with rich text off, tags inside
        // a name show as plain characters.
        decide.Title.RichText = false;
        decide.Close!.Persistent.Add(() => decide.Root.SetActive(false));
        var yesNo = ThemeBuild.ConfirmCancel(decide.Box, "同意", "拒绝", 60);
        // 1 accepts and 2 refuses, and the number is sent to the server as it stands. optShenQing
        // closes the dialog itself, so neither button does.
        yesNo.Ok.Persistent.Add(() => hall.optShenQing(1));
        yesNo.Cancel.Persistent.Add(() => hall.optShenQing(2));
        decide.Root.SetActive(false);

        // Renaming.
        var renamePanel = ThemeBuild.DialogFrame(main, "rename", "修改部落名称", 520, 300, closeButton: true);
        renamePanel.Close!.Persistent.Add(() => renamePanel.Root.SetActive(false));
        var field = ThemeBuild.TextField(renamePanel.Box, "newBlName", "新的部落名称", 12);
        field.Node.Place(Anchor.Centre, 0, 20, 380, 54);
        // The price also appears in RenameQuestion, so both texts have to change together. The
        // request goes out after that question is confirmed.
        var confirm = ThemeBuild.Button(renamePanel.Box, "ok", "修改(2000钻石)", ButtonKind.Primary, 240, 56);
        confirm.Node.Place(Anchor.Bottom, 0, 26, pivot: Anchor.Bottom);
        confirm.Persistent.Add(hall.changeBlName);
        renamePanel.Root.SetActive(false);

        // The warehouse's container over the main view.
        var store = new Node("ckContainer", main).Place(Anchor.TopLeft, 0, -64, 860, 530);


        // The arguments go by position and many share the type Node, so two swapped ones would
        // still compile and show up as the wrong panel opening. picker.Root is passed twice on
        // purpose of the two places that take it. A new part has to be added at the same position
        // here and in Parts.
        hall.Bind(new Parts(race, wage.Node, editor, noticeText, notice.Node, btns, emblem, membersPane, build, apply, shop, picker.Root,
            infoPre, info, infoTxt, name, chief, level, resources, members, actions.Root, actions.Title, picker.Root,
            applyScroll.Content!, applyRows, decide.Root, decide.Title, p1, p2, spendable, buyDialog.Root, count, field, renamePanel.Root,
            takeOver.Node, pk, bossEntry, store, marks));
        // The hall is returned complete but still inactive; showing it is up to the caller.
        return hall;
    }
}
