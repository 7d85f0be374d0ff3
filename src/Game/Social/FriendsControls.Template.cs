/*
 * Builds the friends panel once, hidden, and wires its fixed buttons to FriendsControls and to the
 * AddFriend component on the find-friend panel. Rows and bubbles are made as templates here;
 * addFirendView, addMeg and addSysMesg copy them later into the two scroll contents. Bind passes
 * the nodes on, and the first showing then fills the list through OnEnable and init. The action
 * pop-up and the find-friend panel are built once too, and shown or hidden as needed.
 */
using Engine;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Social;

public sealed partial class FriendsControls
{
    /// <summary>
    /// The talk list's inner width: its back is 20 wider for the 10 margin on each side, and
    /// bubbles are 10 narrower. With 800 for the back, the left list ending at 402 and the right
    /// margin of 22, a gap of 16 is left in the 1240 dialog.
    /// </summary>
    private const float ConversationWidth = 780;

    /// <summary>
    /// The friends panel "firents" (hidden): the framed box "bg" titled "好友" with its close button; on the left the
    /// list "list" (the system conversation's row "sysRow" with its marker "sysTishi", then the friends' rows) and the
    /// find-friend button "findFirend"; on the right the conversation's title "firendName", the bubbles under
    /// "talk/content", the input line "InputField" with "send", the share button "share" and "addToFriend"; the action
    /// pop-up "item" (its buttons under "content", the challenge "pk") and the find-friend panel "selectFirendWindow".
    /// </summary>
    public static FriendsControls BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "firents", "好友", 1240, 720, closeButton: true);
        var root = frame.Root;
        var box = frame.Box;
        var panel = root.AddComponent<FriendsControls>();
        // Closing goes through closeGM with the root instead of destroying the panel here; init's
        // made flag likewise expects the same panel to be shown again.
        frame.Close!.Persistent.Add(() => AppGlobal.UM?.closeGmScritp?.closeGM(root));

        var listBack = ThemeBuild.Inset(box, "listBg");
        listBack.Node.Place(Anchor.TopLeft, 22, -74, 380, 560);
        var list = UiBuild.ScrollList(listBack.Node, "list", 6);
        list.Node.Stretch(8, 8, 8, 8);
        var rows = list.Content!;
        rows.Name = "content";

        // The system row must share its parent with the friends' rows: MarkUnread moves an unread
        // friend to this row's sibling index plus one, and FirstFriendRow compares sibling
        // indexes.
        var sys = ThemeBuild.Card(rows, "sysRow", Theme.TitleBottom.Fade(0.8f), rim: Theme.Gold, radius: Theme.Radius.Chip);
        sys.Node.Place(0, 0, 360, 76);
        var sysButton = sys.Node.AddComponent<Button>();
        sysButton.TargetGraphic = sys;
        sysButton.Persistent.Add(panel.sysMsgClick);
        var sysIcon = ThemeBuild.Coin(sys.Node, "sysIcon", 56, Theme.PrimaryTop, Theme.PrimaryBottom);
        sysIcon.Node.Place(Anchor.Left, 10, 0);
        ThemeBuild.Text(sysIcon.Node, "glyph", "系", Theme.BodyFontSize, Color.White).Node.Stretch();
        ThemeBuild.Text(sys.Node, "caption", SystemTitle, Theme.BodyFontSize, Theme.TitleText, Alignment.MiddleLeft).Node.Stretch(80, 0, 20, 0);
        var sysTishi = ThemeBuild.CornerBadge(sys.Node, "sysTishi");

        // One template serves two places: addFirendView copies it into the friends list, and the
        // loop further down copies it for the recommended players.
        var item = RowTemplate<FriendItem>.Build(rows, p =>
        {
            var row = ThemeBuild.Card(p, "firendItem", Theme.RowEven, rim: Theme.GoldDark, radius: Theme.Radius.Chip, border: Theme.Border.Hairline);
            row.Node.Place(0, 0, 360, 76);
            var bt = row.Node.AddComponent<Button>();
            bt.TargetGraphic = row;
            var headFace = ThemeBuild.Coin(row.Node, "headBg", 56, Theme.SecondaryTop);
            headFace.Node.Place(Anchor.Left, 10, 0);
            var head = UiBuild.Picture(headFace.Node, "headImg", Color.White);
            head.PreserveAspect = true;
            head.Node.Stretch(5, 5, 5, 5);
            var name = ThemeBuild.Text(row.Node, "nickName", "", Theme.SmallFontSize + 2, Theme.Text, Alignment.MiddleLeft);
            name.RichText = false; // a player's name, as written
            name.Wrap = false;
            name.Node.Place(Anchor.TopLeft, 78, -8, 180, 32);
            var lv = ThemeBuild.Text(row.Node, "lv", "", Theme.SmallFontSize - 2, Theme.MutedText, Alignment.MiddleLeft);
            lv.Node.Place(Anchor.BottomLeft, 78, 8, 160, 28);
            // In the friends list this button first opens the player's conversation and then the
            // action pop-up, so the pop-up's actions find the right player in currentFid.
            var more = ThemeBuild.Button(row.Node, "clickBG", "操作", ButtonKind.Secondary, 84, 44);
            more.Node.Place(Anchor.Right, -10, 0);
            var dot = ThemeBuild.CornerBadge(row.Node, "hasMsg");
            // The level label comes before the name label in FriendItem; both are Labels, so
            // swapping them would still compile and show each text in the other's place.
            return (row.Node, new FriendItem(row.Node, lv, name, head, bt, dot, more));
        });

        // LeadToFindFriend looks this button up by the path "bg/findFirend", so renaming or moving
        // it would silently end that tutorial step.
        var find = ThemeBuild.Button(box, "findFirend", "添加好友", ButtonKind.Primary, 240, 54);
        find.Node.Place(Anchor.BottomLeft, 92, 20);

        // The conversation.
        var talkBack = ThemeBuild.Inset(box, "talkBg");
        talkBack.Node.Place(Anchor.TopRight, -22, -74, ConversationWidth + 20, 560);
        var title = ThemeBuild.Text(talkBack.Node, "firendName", SystemTitle, Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        title.Wrap = false;
        title.Node.Place(Anchor.TopLeft, 16, -6, 560, 40);
        var addTo = ThemeBuild.Button(talkBack.Node, "addToFriend", "加为好友", ButtonKind.Primary, 150, 40);
        addTo.Node.Place(Anchor.TopRight, -10, -6);
        // addFriend sends currentNickName, the name of the open conversation; firendItemClick
        // shows this button only when that player is not a friend.
        addTo.Persistent.Add(panel.addFriend);
        var talk = UiBuild.ScrollList(talkBack.Node, "talk", 6);
        // The 52 keeps the bubbles below the title line, which ends 46 down.
        talk.Node.Stretch(10, 10, 10, 52);
        var content = talk.Content!;
        content.Name = "content";
        var other = CharItem.Build(content, "firendSayItem", CharItem.Kind.Other, ConversationWidth - 10);
        var me = CharItem.Build(content, "meSayItem", CharItem.Kind.Me, ConversationWidth - 10);
        var system = CharItem.Build(content, "SystemSayItem", CharItem.Kind.System, ConversationWidth - 10);
        // Stays hidden as a model: sysMsgClick clones it, shows the clone as the last row and
        // finds its button by the name "bt", so that name must stay. ClearBubbles destroys the
        // clone, not this node.
        var moreRow = new Node("moreItem", content).Place(0, 0, ConversationWidth - 10, 56);
        var moreBt = ThemeBuild.Button(moreRow, "bt", "查看更早的消息", ButtonKind.Secondary, 260, 46);
        moreBt.Node.Place(Anchor.Centre, 0, 0);
        moreRow.SetActive(false);

        var input = ThemeBuild.TextField(box, "InputField", "在这里输入想说的话…", 200);
        ((Picture)input.TargetGraphic!).Node.Place(Anchor.BottomRight, -336, 20, 470, 54);
        var send = ThemeBuild.Button(box, "send", "发送", ButtonKind.Primary, 140, 54);
        send.Node.Place(Anchor.BottomRight, -180, 20);
        // sendMsg refuses the system conversation and any trimmed text longer than MaxTyped, and
        // clears the field only once its checks have passed.
        send.Persistent.Add(panel.sendMsg);
        var share = ThemeBuild.Button(box, "share", "分享", ButtonKind.Secondary, 140, 54);
        share.Node.Place(Anchor.BottomRight, -24, 20);
        share.Persistent.Add(() => panel.openMonster(root));

        // The action pop-up on one player.
        var info = ThemeBuild.DialogFrame(root, "item", "", 420, 460, closeButton: true);
        info.Box.Name = "content";
        info.Close!.Persistent.Add(() => info.Root.SetActive(false));
        // The actions take no argument: they read currentFid and currentNickName, set when the row
        // was tapped. The attack and delete handlers copy the id before asking, so a later change
        // of conversation does not redirect them.
        var actions = new (string Name, string Caption, ButtonKind Kind, Action Act)[]
        {
            ("card", "查看资料", ButtonKind.Primary, panel.canFiInfoClick),
            ("delete", "删除好友", ButtonKind.Danger, panel.deleteFirend),
            ("attack", "攻击", ButtonKind.Danger, panel.attackFirend),
            ("pk", "切磋", ButtonKind.Primary, panel.friendPk),
        };
        for (int i = 0; i < actions.Length; i++)
        {
            var b = ThemeBuild.Button(info.Box, actions[i].Name, actions[i].Caption, actions[i].Kind, 260, 60);
            // Buttons are 60 high in steps of 84: the four start at 100, 184, 268 and 352 down,
            // the last ending at 412 of the pop-up's 460.
            b.Node.Place(Anchor.Top, 0, -100 - i * 84);
            b.Persistent.Add(actions[i].Act);
        }
        info.Root.SetActive(false);

        // The find-friend panel over the conversation.
        var findPanel = ThemeBuild.Card(box, "selectFirendWindow", Theme.PanelBottom, rim: Theme.Gold, radius: Theme.Radius.Panel);
        // Same place and size as the conversation's back, so it covers the bubbles and the title
        // but leaves the input line below uncovered.
        findPanel.Node.Place(Anchor.TopRight, -22, -74, ConversationWidth + 20, 560);
        var af = findPanel.Node.AddComponent<AddFriend>();
        af.FC = panel;
        var caption = ThemeBuild.Text(findPanel.Node, "caption", "输入昵称添加好友", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        caption.Node.Place(Anchor.TopLeft, 24, -14, 400, 40);
        var nameField = ThemeBuild.TextField(findPanel.Node, "nickName", "好友昵称", 12);
        ((Picture)nameField.TargetGraphic!).Node.Place(Anchor.TopLeft, 24, -62, 440, 54);
        var addBt = ThemeBuild.Button(findPanel.Node, "add", "添加", ButtonKind.Primary, 140, 54);
        addBt.Node.Place(Anchor.TopLeft, 484, -62);
        addBt.Persistent.Add(af.addFriend);
        var closeFind = ThemeBuild.Button(findPanel.Node, "back", "返回", ButtonKind.Secondary, 120, 54);
        closeFind.Node.Place(Anchor.TopRight, -20, -62);
        closeFind.Persistent.Add(() => findPanel.Node.SetActive(false));
        var tj = ThemeBuild.Text(findPanel.Node, "tJTitle", "推荐好友", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        tj.Node.Place(Anchor.TopLeft, 24, -140, 400, 40);
        for (int i = 0; i < 4; i++)
        {
            var row = item.Copy(findPanel.Node).Parts;
            row.Row.Name = "tj" + i;
            // Two columns, filled row by row, with integer division choosing the row: i = 3 gives
            // x = 24 + 384 = 408 and y = -190 - 92 = -282.
            row.Row.Place(Anchor.TopLeft, 24 + i % 2 * 384, -190 - i / 2 * 92, 360, 76);
            row.clickBG.Node.Name = "Button";
            ThemeBuild.Caption(row.clickBG).Text = "添加";
            // The handler needs its own copy: a for loop has a single i, which is 4 by the time a
            // button is tapped.
            int index = i;
            row.clickBG.Persistent.Add(() => af.addTJ(index));
            // Rows are added in loop order, so the index given to addTJ is also the row's position
            // in tJFriends.
            af.tJFriends.Add(row);
        }
        af.nickNameTxt = nameField;
        af.tJTitle = tj;
        findPanel.Node.SetActive(false);
        find.Persistent.Add(() => findPanel.Node.SetActive(true));

        // Hidden before Bind, so the list is not filled during building: OnEnable returns early
        // while there are no parts, and the next showing runs init.
        root.SetActive(false);
        // Parts is positional and several neighbours share a type: the bubble templates go in as
        // other, me, system, and a swap would compile yet draw messages on the wrong side.
        panel.Bind(new Parts(item, rows, sysTishi, sysButton, title, addTo.Node, info.Root, info.Title, input, other, me, system, content, moreRow, af));
        return panel;
    }
}
