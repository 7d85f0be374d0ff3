using Engine;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Social;

/// <summary>The chat window "Chat" and the chat bar's ticker, built for the public chat <see cref="ChatGetMessage"/>.</summary>
public static class ChatWindow
{
    private const float ListWidth = 900;

    /// <summary>
    /// Builds the chat window "Chat" (hidden) under <paramref name="parent"/>: the framed box "Winodow" titled "聊天"
    /// with its close button, the five channel buttons down the left ("btn0".."btn4", the marker "select" under the
    /// current one), the bubbles under "list/content", and along the bottom "bg/InputField", "bg/send" and "bg/share".
    /// </summary>
    public static ChatGetMessage.Window Build(Node parent, ChatGetMessage chat)
    {
        var root = ThemeBuild.Backdrop(parent, "Chat").Node;
        var box = ThemeBuild.Frame(root, "Winodow", 1160, 700);
        box.Node.Place(Anchor.Centre, 0, 0, 1160, 700);
        ThemeBuild.TitleBar(box.Node, "聊天");
        var close = ThemeBuild.CloseButton(box.Node);
        close.Persistent.Add(chat.close);
        var bg = new Node("bg", box.Node).Stretch();

        var channels = ThemeBuild.Inset(bg, "channels");
        channels.Node.Place(Anchor.TopLeft, 22, -74, 190, 604);
        var select = ThemeBuild.Card(channels.Node, "select", Color.Clear, rim: Theme.Highlight, radius: Theme.Radius.Button, border: Theme.Border.Frame);
        select.RaycastTarget = false;
        var buttons = new Button[ChatGetMessage.ChannelNames.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = ThemeBuild.Button(channels.Node, "btn" + i, ChatGetMessage.ChannelNames[i], i == 4 ? ButtonKind.Secondary : ButtonKind.Primary, 160, 64);
            b.Node.Place(Anchor.Top, 0, -16 - i * 82);
            int index = i;
            b.Persistent.Add(() => chat.leftClick(index));
            buttons[i] = b;
        }

        var listBack = ThemeBuild.Inset(bg, "listBg");
        listBack.Node.Place(Anchor.TopRight, -22, -74, ListWidth + 20, 520);
        var list = UiBuild.ScrollList(listBack.Node, "list", 6);
        list.Node.Stretch(10, 10, 10, 10);
        var content = list.Content!;
        content.Name = "content";
        var other = CharItem.Build(content, "chatItemOther", CharItem.Kind.Other, ListWidth - 10);
        var me = CharItem.Build(content, "chatItemMe", CharItem.Kind.Me, ListWidth - 10);

        var input = ThemeBuild.TextField(bg, "InputField", "说点什么吧（最多60字）", 120);
        ((Picture)input.TargetGraphic!).Node.Place(Anchor.BottomRight, -336, 22, 584, 58);
        var send = ThemeBuild.Button(bg, "send", "发送", ButtonKind.Primary, 140, 58);
        send.Node.Place(Anchor.BottomRight, -180, 22);
        send.Persistent.Add(chat.sendMessageQV);
        var share = ThemeBuild.Button(bg, "share", "分享", ButtonKind.Secondary, 140, 58);
        share.Node.Place(Anchor.BottomRight, -24, 22);
        share.Persistent.Add(() => chat.openMonster(root));

        root.SetActive(false);
        var window = new ChatGetMessage.Window(root, buttons, select.Node, content, me, other, input);
        chat.window = window;
        chat.SetSelect(buttons[0].Node);
        buttons[0].Interactable = false;
        return window;
    }

    /// <summary>
    /// Puts the ticker on the chat bar: its "line" shows the two newest lines (the nicknames coloured, the players'
    /// text escaped); the channel tag gives way to it.
    /// </summary>
    public static ScrollDialog Ticker(Node chats, ChatGetMessage chat)
    {
        var ticker = chats.AddComponent<ScrollDialog>();
        if (chats.FindChild("line")?.GetComponent<Label>() is { } line)
        {
            line.RichText = true; // the ticker escapes what players wrote
            line.Wrap = false;
            line.Node.Stretch(14, 0, ChatGetMessage.TabWidth + 4, 0);
            ticker.scrollText = line;
        }
        chats.FindChild("tag")?.SetActive(false);
        chats.SizeDelta = chats.SizeDelta with { Y = 56 };
        chat.scrollDialog = ticker;
        return ticker;
    }
}
