/*
 * Builds the frame that room screens have in common: the room list, the room panel with its nine
 * slots, the position action panel and the message overlay. Build adds the screen component of
 * type T first, so that buttons can be wired to its methods as they are made. It then returns the
 * containers and the collected parts, for the caller to add its own controls to. The root is left
 * inactive and the parts unbound, so finishing the screen is up to the caller.
 */
using System.Globalization;
using Engine;
using Game.Core.UI;

namespace Game.Tribe;

/// <summary>What the frame's builder made, for a room screen's own builder to add its kind's parts to.</summary>
public sealed record RoomFrameParts(DialogFrameParts Frame, Node roomList, Node listSide, Node roomSide, Node roomBoard, RoomParts Parts);

/// <summary>
/// The template every room screen shares: the framed box "bg" with the title and close button; the room list
/// "roomList" (its rows "item": "name", "nandu", "coutn") with a side column for the kind's create controls; the
/// room panel "roomGm" (hidden) over a backdrop with the board "selectRoom" of nine slots in position order and the
/// side column of the owner, the count, the formation, readiness, friends and leaving; the position action panel
/// "battleOrTR" with its kick button "tRBtn"; the message overlay "bgClose" with its text.
/// </summary>
public static class RoomTemplate
{
    /// <summary>
    /// TExtra is the type argument of the screen's CoopRoom base; nothing of that type is made
    /// here. The caller gets the component through screen and everything built through the result,
    /// with the root still inactive, so its own controls can be added before the screen comes
    /// alive.
    /// </summary>
    public static RoomFrameParts Build<T, TExtra>(Node parent, string name, string title, Sprite backdrop, out T screen)
        where T : CoopRoom<TExtra>, new() where TExtra : class
    {
        var frame = ThemeBuild.DialogFrame(parent, name, title, 1240, 700, closeButton: true);
        // Done before the component is added, so that its enable and start code cannot run on a
        // half-built screen.
        frame.Root.SetActive(false);
        var s = frame.Root.AddComponent<T>();
        // The local s is needed because C# does not let a lambda capture an out parameter, and the
        // slot handlers below are lambdas that call the screen.
        screen = s;
        var box = frame.Box;

        // The room list.
        var list = ThemeBuild.Inset(box, "roomList");
        list.Node.Place(Anchor.TopLeft, 24, -80, 860, 590);
        // These x values sit close to the row's columns at 20, 416 and 636 below; a column that
        // moves needs its caption moved too.
        foreach (var (caption, x) in new[] { ("队伍", 24f), ("难度", 420f), ("人数", 640f) })
            ThemeBuild.Text(list.Node, "head" + x.ToString(CultureInfo.InvariantCulture), caption, Theme.SmallFontSize + 2, Theme.MutedText, Alignment.MiddleLeft)
                .Node.Place(Anchor.TopLeft, x, -8, 160, 36);
        var scroll = UiBuild.ScrollList(list.Node, "list", 6);
        scroll.Node.Stretch(10, 10, 10, 50);
        var content = scroll.Content!;
        var item = RowTemplate<RoomRowParts>.Build(content, p =>
        {
            var row = ThemeBuild.Card(p, "item", Theme.RowEven, Theme.RowOdd, Theme.GoldDark, Theme.Radius.Chip, Theme.Border.Hairline);
            row.Node.Place(0, 0, 836, 64);
            // The whole row is the button. The "join" chip further down is only a visual cue: it
            // gets no handler and is not among the row's parts.
            var button = row.Node.AddComponent<Button>();
            button.TargetGraphic = row;
            var rowName = TribeKit.PlayerText(row.Node, "name", Theme.BodyFontSize, Theme.TitleText);
            rowName.Node.Place(Anchor.Left, 20, 0, 380, 50);
            var nandu = ThemeBuild.Text(row.Node, "nandu", "", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
            nandu.Node.Place(Anchor.Left, 416, 0, 200, 50);
            var count = ThemeBuild.Text(row.Node, "coutn", "", Theme.BodyFontSize, Theme.Text, Alignment.MiddleLeft);
            count.Node.Place(Anchor.Left, 636, 0, 100, 50);
            ThemeBuild.Chip(row.Node, "join", "加入", Theme.TitleTop, Theme.TitleBottom, Theme.Gold).Node.Place(Anchor.Right, -14, 0, 86, 40, pivot: Anchor.Right);
            return (row.Node, new RoomRowParts(button, rowName, nandu, count));
        });
        var empty = ThemeBuild.Text(list.Node, "empty", "还没有队伍，快来创建一支吧！", Theme.BodyFontSize, Theme.MutedText);
        empty.Node.Stretch(0, 0, 0, 50);
        var listSide = ThemeBuild.Inset(box, "listSide");
        listSide.Node.Place(Anchor.TopRight, -24, -80, 310, 590);
        var refresh = ThemeBuild.Button(listSide.Node, "refresh", "刷新列表", ButtonKind.Secondary, 220, 54);
        refresh.Node.Place(Anchor.Bottom, 0, 24, pivot: Anchor.Bottom);
        // This is the screen's method; the node named "selectRoom" below is the container of the
        // slots.
        refresh.Persistent.Add(s.selectRoom);

        // The room panel: the board on the left, the room's side column on the right.
        var room = new Node("roomGm", box).Stretch(12, 12, 12, Theme.TitleBarHeight + 4);
        // The room panel stretches over the list and its side column, so once shown it covers
        // them. Its top margin leaves the title bar and the close button free.
        var back = UiBuild.Picture(room, "backdrop", Color.White, backdrop);
        back.Node.Stretch();
        ThemeBuild.Shape(back, Theme.Radius.Banner, Theme.GoldDark, Theme.Border.Thin);
        var board = ThemeBuild.Card(room, "board", Theme.BandShade, radius: Theme.Radius.Banner);
        board.Node.Place(Anchor.TopLeft, 20, -12, 780, 548);
        var slotsNode = new Node("selectRoom", board.Node).Stretch();
        // Positions count from 1 and the array from 0: position p is kept at p - 1. The loop below
        // fills all nine.
        var slots = new RoomSlotParts[9];
        for (int p = 1; p <= 9; p++)
        {
            // Position 1 stands at the back of the top row, as the board of every fight.
            int row = (p - 1) / 3, col = (p - 1) % 3;
            var slot = ThemeBuild.Card(slotsNode, "slot" + p.ToString(CultureInfo.InvariantCulture), Theme.RowEven, Theme.RowOdd, Theme.GoldDark);
            // Steps of 250 by 178 around the board's centre, with gaps of 12 and 10 between slots.
            // Position 6 is row 1, column 2, so it stands at 250, 0.
            slot.Node.Place(-250 + col * 250, 178 - row * 178, 238, 168);
            var button = slot.Node.AddComponent<Button>();
            button.TargetGraphic = slot;
            // A for loop has one p shared by all its lambdas. Without this copy every slot would
            // call battle(10), the value p holds after the loop.
            int index = p;
            button.Persistent.Add(() => s.battle(index));
            var model = UiBuild.Picture(slot.Node, "model", Color.White);
            model.PreserveAspect = true;
            // The model lies over the slot's face, so it must not take the taps meant for the
            // slot's button.
            model.RaycastTarget = false;
            model.Node.Place(0, 16, 90, 90);
            // The texts set here describe an empty slot: the large position number, the vacant
            // name and no bonus.
            var slotTitle = ThemeBuild.Text(slot.Node, "title", "<size=40>" + index.ToString(CultureInfo.InvariantCulture) + "</size>", Theme.SmallFontSize, Theme.MutedText);
            slotTitle.Node.Place(0, 14, 230, 110);
            var slotName = ThemeBuild.Text(slot.Node, "name", "空缺", Theme.SmallFontSize, Theme.TitleText);
            // With the pivot at the centre, y is the middle of the label and not its lower edge:
            // at 34 and 26 high it spans 21 to 47 above the slot's bottom.
            slotName.Node.Place(Anchor.Bottom, 0, 34, 230, 26, pivot: Anchor.Centre);
            var des = ThemeBuild.Text(slot.Node, "des", RoomRules.NoBonus, Theme.SmallFontSize - 4, Theme.Highlight);
            des.Node.Place(Anchor.Bottom, 0, 12, 230, 22, pivot: Anchor.Centre);
            var readyMark = ThemeBuild.Chip(slot.Node, "ready", "已准备", Theme.TitleTop, Theme.TitleBottom, Theme.Gold, Theme.SmallFontSize - 4);
            readyMark.Face.Node.Place(Anchor.TopRight, -6, -6, 76, 28, pivot: Anchor.TopRight);
            // A fresh slot shows no readiness. The chip's face node goes into the slot's parts, so
            // the mark can be switched without touching the rest of the slot.
            readyMark.Face.Node.SetActive(false);
            slots[p - 1] = new RoomSlotParts(button, slotName, slotTitle, des, readyMark.Face.Node, model);
        }

        var side = ThemeBuild.Inset(room, "side");
        side.Node.Place(Anchor.TopRight, -20, -12, 360, 600, pivot: Anchor.TopRight);
        var owner = ThemeBuild.Text(side.Node, "roomOwner", "房主：", Theme.BodyFontSize, Theme.TitleText, Alignment.MiddleLeft);
        owner.Node.Place(Anchor.TopLeft, 20, -60, 320, 36);
        // A starting text only; the label is handed over in the parts so that the screen can write
        // the real count.
        var countLabel = ThemeBuild.Text(side.Node, "leftCountTxt", "剩余奖励次数:0", Theme.SmallFontSize + 2, Theme.Highlight, Alignment.MiddleLeft);
        countLabel.Node.Place(Anchor.TopLeft, 20, -100, 320, 32);
        ThemeBuild.Text(side.Node, "zfCaption", "当前阵法", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleLeft).Node.Place(Anchor.TopLeft, 20, -140, 120, 32);
        var zfText = ThemeBuild.Text(side.Node, "zfText", RoomRules.PlainFormation, Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        zfText.Node.Place(Anchor.TopLeft, 120, -140, 120, 32);
        var zf = ThemeBuild.Button(side.Node, "zfBtn", "阵法", ButtonKind.Secondary, 96, 40);
        zf.Node.Place(Anchor.TopRight, -16, -136, pivot: Anchor.TopRight);
        zf.Persistent.Add(s.openComZfUI);
        var readyButton = ThemeBuild.Button(side.Node, "readyBtn", "请准备", ButtonKind.Primary, 150, 56);
        readyButton.Node.Place(Anchor.Bottom, -84, 96);
        readyButton.Persistent.Add(s.ready);
        var friends = ThemeBuild.Button(side.Node, "friends", "邀请好友", ButtonKind.Secondary, 150, 56);
        friends.Node.Place(Anchor.Bottom, 84, 96);
        friends.Persistent.Add(s.showFriends);
        var leave = ThemeBuild.Button(side.Node, "exitRoom", "退出房间", ButtonKind.Danger, 150, 56);
        leave.Node.Place(Anchor.Bottom, -84, 28);
        leave.Persistent.Add(s.closeRoomClick);
        room.SetActive(false);

        // The position action panel.
        var action = ThemeBuild.Frame(box, "battleOrTR", 420, 220);
        // This panel hangs from the box and not from "roomGm", so hiding the room does not hide
        // it; it has to be closed on its own.
        ThemeBuild.TitleBar(action.Node, "阵位操作");
        var place = ThemeBuild.Button(action.Node, "shangZhen", "放置生物", ButtonKind.Primary, 160, 56);
        place.Node.Place(Anchor.Centre, -92, -26);
        place.Persistent.Add(s.showChoose);
        // The kick button's node is passed in the parts separately from the panel, so it can be
        // hidden while placing a creature stays available.
        var kick = ThemeBuild.Button(action.Node, "tRBtn", "踢出", ButtonKind.Danger, 160, 56);
        kick.Node.Place(Anchor.Centre, 92, -26);
        kick.Persistent.Add(s.TRen);
        var closeAction = ThemeBuild.CloseButton(action.Node);
        // Only hides the panel, which is built once and shown again for the next position.
        closeAction.Persistent.Add(() => action.Node.SetActive(false));
        action.Node.SetActive(false);

        // The message overlay over the whole screen.
        var overlay = ThemeBuild.Card(frame.Root, "bgClose", Theme.RoomVeil, radius: Theme.Radius.Square);
        // The overlay is a child of the root and not of the box, and is created after the frame,
        // so it spans the whole screen with the title bar and close button.
        overlay.Node.Stretch();
        var overlayButton = overlay.Node.AddComponent<Button>();
        overlayButton.TargetGraphic = overlay;
        // The overlay's own face is the button, so a tap anywhere on it reaches OverlayTapped, and
        // the screen decides there what the tap does.
        overlayButton.Persistent.Add(s.OverlayTapped);
        var overlayText = ThemeBuild.Text(overlay.Node, "Text", "", Theme.BodyFontSize + 6, Theme.TitleText);
        overlayText.Node.Place(0, 0, 900, 200);
        overlay.Node.SetActive(false);

        frame.Close!.Persistent.Add(s.CloseScreen);
        // Several arguments are plain nodes or labels of the same type, so a wrong order would
        // compile; check it against RoomParts when adding one. For the ready button the caption is
        // passed, not the button, so that its wording can change.
        var parts = new RoomParts(room, content, item, slotsNode, slots, action.Node, kick.Node, overlayButton, overlayText, owner, countLabel,
            ThemeBuild.Caption(readyButton), zfText, empty.Node);
        // The list's side column takes the controls for creating a room; the room's side column
        // and the board are returned for additions inside the room.
        return new RoomFrameParts(frame, list.Node, listSide.Node, side.Node, board.Node, parts);
    }
}
