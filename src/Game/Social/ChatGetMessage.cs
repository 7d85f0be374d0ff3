using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.Text;
using Game.Core.UI;
using Wire;

namespace Game.Social;

/// <summary>
/// The public chat and its poller, on the UI manager's object. From the main screen's start it polls the current
/// channel: one poll in flight at most, the next one scheduled by the reply handler on the UI manager, so the chain
/// ends with scene "main". The window "Window/Chat" shows the channel's bubbles (newest on top), sends with the
/// channel's rules and echoes the player's own line at once; the chat bar's ticker shows the two newest lines. Lines
/// of blocked players are left out; player text is shown as written, the share markup is the only markup a line may
/// carry.
/// </summary>
public sealed class ChatGetMessage : Behaviour
{
    /// <summary>How much of the chat bar stays on screen when slid in: its toggle.</summary>
    public const float TabWidth = 44f;

    /// <summary>Bubbles the chat list keeps: trimmed to 80 once it holds more than 100.</summary>
    public const int MaxRows = 100, KeptRows = 80;

    public const int MaxTyped = 60, SpeakLevel = 11;

    /// <summary>The channel keys by button: all, world, tribe (with the tribe id), the co-op room, system rumours.</summary>
    public static readonly string[] ChannelNames = ["全部", "世界", "部落", "队伍", "系统"];

    /// <summary>The window's parts, set when the window is built.</summary>
    public sealed record Window(Node Root, Button[] btns, Node select, Node content, RowTemplate<CharItem> chatItemMe,
        RowTemplate<CharItem> chatItemOther, InputField contxt);

    public Window? window;

    /// <summary>The waiting or running chat poll.</summary>
    public Routine? currentCor;

    /// <summary>The chat button that slides (the main screen's chat bar).</summary>
    public Node? chatButton;

    /// <summary>The chat bar's anchored x when slid out and when slid in (only its toggle showing).</summary>
    public float OutX, InX;

    /// <summary>The toggle's arrow: it points the way the bar will go.</summary>
    public Label? toggleArrow;

    /// <summary>The ticker on the chat bar.</summary>
    public ScrollDialog? scrollDialog;

    /// <summary>True while the chat bar is out; it starts out.</summary>
    public bool isOpen = true;

    public bool isGetMsg;

    /// <summary>Seconds between polls.</summary>
    public int waitTime = 8;

    public bool isFirst = true;
    public bool isRuning;
    public int MessageId;
    public string currentMsgType = "全部";
    public string room_id = "-1";
    public bool canSend = true;
    public string lastMsg = "";
    public bool first = true;
    public bool finish = true;

    /// <summary>Every bubble on the list, in the order added.</summary>
    public readonly List<Node> itemList = [];

    private readonly HttpUtil huGetMsg = new();
    private bool everShown;

    private static void Toast(string text) => AppGlobal.UM?.messageRect?.showMessage(text, 1f);

    private static int Adventure => AppGlobal.UM?.maoxianLevel ?? 1;

    /// <summary>
    /// The chat poll routine. With isGetMgT 1 it switches repeated polling on and polls at once, otherwise it waits
    /// <see cref="waitTime"/> first; with isOne 1 it sends nothing. It ends at once while a poll is in flight.
    /// </summary>
    public IEnumerator getMsg(int isGetMgT, int isOne)
    {
        if (isRuning)
            yield break;
        if (isGetMgT == 1)
            isGetMsg = true;
        else
            yield return Wait.Seconds(waitTime * Time.TimeScale);
        if (isRuning)
            yield break;
        if (itemList.Count > MaxRows)
        {
            foreach (var old in itemList.Take(itemList.Count - KeptRows).ToList())
            {
                itemList.Remove(old);
                Node.Destroy(old);
            }
        }
        if (isFirst)
        {
            huGetMsg.resultHandler += huGetMsg_resultHandler;
            isFirst = false;
        }
        if (isOne == 1)
            yield break;
        isRuning = true;
        updateRoomd();
        var um = AppGlobal.UM;
        var form = QvForm.Encrypted(("msgId", MessageId.ToString(CultureInfo.InvariantCulture)), ("type", currentMsgType),
            ("blId", um?.blId ?? "0"), ("roomId", room_id));
        huGetMsg.post(ServerAction.urlFor(ServerAction.getMessage), form, false, HttpUtil.Loading.None);
        if (um == null || !um.IsActiveAndEnabled)
            isRuning = false; // dropped: nothing will answer
    }

    /// <summary>The room key: the co-op room kind and its room id; "-1" outside a room.</summary>
    public void updateRoomd() => room_id = AppGlobal.duiWuType is { Length: > 0 } kind && RoomIds.TryGetValue(kind, out var id) ? kind + id() : "-1";

    /// <summary>The current room id of each co-op room kind; the rooms' dialogs register theirs.</summary>
    public static readonly Dictionary<string, Func<string>> RoomIds = new(StringComparer.Ordinal);

    private void huGetMsg_resultHandler(QvRequest request, JsonNode? reply)
    {
        isRuning = false;
        finish = true;
        var um = AppGlobal.UM;
        if (isGetMsg && um != null && um.IsActiveAndEnabled)
        {
            currentCor?.Stop();
            currentCor = um.StartRoutine(getMsg(0, 0));
        }
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.Quiet | ReplyCheck.KeepLoding | ReplyCheck.AnyState)
            || QVJsonUtils.optionJson(reply, "msgs") is not JsonArray msgs)
            return;
        string me = AppGlobal.USER_ID ?? "";
        for (int i = msgs.Count - 1; i >= 0; i--)
        {
            var m = msgs[i];
            if (m is not JsonObject)
                continue;
            string content = Text(m, "content");
            int id = QVJsonUtils.optionInt(m, "id");
            string uid = Text(m, "uid");
            if (BlackPlayerList.isInBlackList(uid) != -1)
                continue;
            if (i <= 1)
                scrollDialog?.addMeg(Text(m, "nickName"), content);
            if (id > MessageId)
                MessageId = id;
            if (uid == me && !first)
                continue;
            string type = Text(m, "type");
            string tag = "<color=white>[" + PlayerText.Escape(type.Length >= 2 ? type[..2] : type) + "]</color>";
            string nick = PlayerText.Escape(Text(m, "nickName"));
            addMeg(uid == me ? tag + nick : nick + tag, content, uid, Text(m, "level"), Text(m, "headGid"), Text(m, "time"), Text(m, "name"));
        }
        first = false;
        scrollDialog?.reloadMsg();
    }

    private static string Text(JsonNode? m, string key) => QVJsonUtils.optionString(m, key, "") ?? "";

    /// <summary>Adds one bubble on top. <paramref name="nickName"/> is markup already (its player text escaped).</summary>
    public void addMeg(string nickName, string contentTxt, string uid, string level, string headGid, string date, string chenHao)
    {
        if (window == null)
            return;
        var bubble = (uid == AppGlobal.USER_ID ? window.chatItemMe : window.chatItemOther).Copy(window.content);
        bubble.Node.SetSiblingIndex(0);
        var p = bubble.Parts;
        p.nickName.Text = nickName;
        p.timeTxt.Text = date;
        p.level.Text = "食物链:" + level;
        if (headGid != "-1")
            p.ShowHead(headGid);
        else
        {
            p.head.Sprite = null;
            p.head.Color = Theme.Highlight;
        }
        if (chenHao.Length > 0 && chenHao != "未显示称号")
        {
            p.chengHao.SetActive(true);
            p.chengHaoText.RichText = false;
            p.chengHaoText.Text = chenHao;
        }
        if (uid != "-1")
            p.headBtn.OnClick += () => AppGlobal.UM?.SUI?.showUsInfo(uid);
        p.content.Text = ChatText.Bubble(contentTxt);
        if (ChatText.ReadShare(contentTxt) is { } share)
            p.contentBtn.OnClick += () => OpenShare(share);
        itemList.Add(bubble.Node);
    }

    /// <summary>Opens what a share shows: a creature's card or an item's pop-up (the features register them).</summary>
    public static void OpenShare(ChatText.Share share)
    {
        if (share.Kind == "SW")
            ShowCreature?.Invoke(share.Id);
        else if (share.Kind == "WP")
            AppGlobal.UM?.zhuangBeiDes?.openRealZbInfo(share.Id);
    }

    /// <summary>Shows a creature's card by instance id; the creatures' registration sets it.</summary>
    public static Action<string>? ShowCreature { get; set; }

    // ---------------------------------------------------------------- sending

    /// <summary>The send button: the typed line through the channel's rules.</summary>
    public void sendMessageQV()
    {
        if (window == null)
            return;
        if (currentMsgType == "系统")
        {
            Toast("该频道是无法发言的噢！");
            return;
        }
        string text = (window.contxt.Text ?? "").Trim();
        if (text.Length == 0)
        {
            Toast("请输入聊天内容");
            return;
        }
        if (text.Length > MaxTyped)
        {
            Toast("最多只能输入60个字噢！");
            return;
        }
        text = ChatText.Typed(text);
        if (QvResUtils.checkZString(text) is { Length: > 0 } banned)
        {
            Toast(banned);
            return;
        }
        if (!canSend)
        {
            Toast("你说话太快了，休息5秒吧！");
            return;
        }
        window.contxt.Text = "";
        if (text == lastMsg)
        {
            Toast("不要重复发送消息噢！");
            return;
        }
        lastMsg = text;
        sendMsgQv(text);
    }

    /// <summary>Sends one text to the current channel (the share selector enters here with a share).</summary>
    public void sendMsgQv(string contentTxt)
    {
        var um = AppGlobal.UM;
        if (!canSend)
        {
            Toast("你说话太快了，休息5秒吧！");
            return;
        }
        canSend = false;
        um?.StartRoutine(waitTimeSend());
        if (Muted())
            return;
        if (PlayerValues.Level.Value <= SpeakLevel - 1)
        {
            Toast("食物链达到11级才可以发言噢！");
            return;
        }
        string type = currentMsgType == "全部" ? "世界" : currentMsgType;
        addMeg("<color=white>[" + PlayerText.Escape(type[..Math.Min(2, type.Length)]) + "]</color>" + PlayerText.Escape(um?.nickName?.Text),
            contentTxt, AppGlobal.USER_ID ?? "", PlayerValues.Level.Value.ToString(CultureInfo.InvariantCulture),
            (um?.headId ?? "1") + "&" + (um?.headIdColor ?? "0"), "刚刚", um?._selfChenHao ?? "");
        new HttpUtil(sendHu_resultHandler).post(ServerAction.urlFor(ServerAction.sendMessage),
            QvForm.Encrypted(("content", contentTxt), ("type", type)), false, HttpUtil.Loading.None);
    }

    /// <summary>The share button: the share selector under the parent, sending to the current channel.</summary>
    public void openMonster(Node parent)
    {
        if (currentMsgType == "系统")
        {
            Toast("当前频道不能发送任何消息噢！");
            return;
        }
        ChatSelectMos.Open(parent, worldChat: true);
    }

    private IEnumerator waitTimeSend()
    {
        yield return Wait.Seconds(5 * Time.TimeScale);
        canSend = true;
    }

    /// <summary>
    /// A send's reply (the public chat's and the friends chat's): a network failure says so; "state" "2" is a mute, whose
    /// state replaces the player's and whose reason is shown; the echoed line stays in every case.
    /// </summary>
    internal static void sendHu_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!QvReply.Arrived(request, reply))
        {
            HttpUtil.checkReply(request, reply, ReplyCheck.Quiet | ReplyCheck.KeepLoding);
            Toast("消息发送失败,请检查网络");
            return;
        }
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.Quiet | ReplyCheck.KeepLoding))
            return;
        if (new QvReply(reply).State == "2" && AppGlobal.UM is { } um)
        {
            um.jinState = Text(reply, "jinState");
            Muted();
        }
    }

    /// <summary>True (with the reason shown) while the player's mute state says "1".</summary>
    internal static bool Muted()
    {
        var ban = (AppGlobal.UM?.jinState ?? "0|").Split('|', 2);
        if (ban[0] != "1")
            return false;
        Toast(ban.Length > 1 ? ban[1] : "");
        return true;
    }

    // ---------------------------------------------------------------- channels

    /// <summary>A channel button (by index): switches channel unless a reply is outstanding.</summary>
    public void leftClick(int index)
    {
        if (window == null || !finish || isRuning)
            return;
        var um = AppGlobal.UM;
        switch (index)
        {
            case 0:
                btInit();
                currentMsgType = "全部";
                break;
            case 1:
                btInit();
                currentMsgType = "世界";
                break;
            case 2:
                if ((um?.blId ?? "0") == "0")
                {
                    Toast("你尚未加入部落噢！快加加入组织吧！");
                    return;
                }
                btInit();
                currentMsgType = "部落" + um!.blId;
                break;
            case 3:
                if (string.IsNullOrEmpty(AppGlobal.duiWuType))
                {
                    Toast("你尚未加入" + "队伍！快加邀请小伙伴攻陷副本吧！");
                    return;
                }
                btInit();
                currentMsgType = room_id;
                break;
            case 4:
                btInit();
                currentMsgType = "系统";
                getNotFityMsg();
                SetSelect(window.btns[4].Node);
                window.btns[4].Interactable = false;
                return;
            default:
                return;
        }
        if (um != null)
            currentCor = um.StartRoutine(getMsg(1, 0));
        SetSelect(window.btns[index].Node);
        window.btns[index].Interactable = false;
    }

    /// <summary>Resets the list for a new channel.</summary>
    public void btInit()
    {
        isRuning = false;
        currentCor?.Stop();
        currentCor = null;
        foreach (var n in itemList)
            Node.Destroy(n);
        itemList.Clear();
        MessageId = 0;
        first = true;
        finish = false;
        updateRoomd();
        foreach (var b in window?.btns ?? [])
            b.Interactable = true;
    }

    /// <summary>Puts the marker under a channel button.</summary>
    public void SetSelect(Node tf)
    {
        if (window == null)
            return;
        window.select.SetParent(tf);
        window.select.SetSiblingIndex(0);
        window.select.Stretch(-4, -4, -4, -4);
    }

    /// <summary>Loads the system rumours.</summary>
    public void getNotFityMsg()
    {
        new HttpUtil((request, reply) =>
        {
            finish = true;
            if (!HttpUtil.checkReply(request, reply, ReplyCheck.Quiet | ReplyCheck.AnyState) || QVJsonUtils.optionJson(reply, "data") is not JsonArray data)
                return;
            for (int i = data.Count - 1; i >= 0; i--)
                addMeg("传闻", Text(data[i], "msg"), "-1", "99", "-1", Text(data[i], "createTime"), "");
        }).post(ServerAction.urlFor(ServerAction.getNotFityMessage),
            QvForm.Encrypted(("msgId", MessageId.ToString(CultureInfo.InvariantCulture)), ("type", "系统")), false, HttpUtil.Loading.Shown);
    }

    // ---------------------------------------------------------------- window and bar

    /// <summary>The chat bar's button: shows the window on its first channel.</summary>
    public void open()
    {
        if (isFirst)
        {
            Toast("尚未初始化");
            return;
        }
        if (window == null)
            return;
        AppGlobal.UM?.showGmScritp?.showGM(window.Root);
        Shown(true);
    }

    /// <summary>The window's close button.</summary>
    public void close()
    {
        if (window == null)
            return;
        AppGlobal.UM?.closeGmScritp?.closeGM(window.Root);
        Shown(false);
    }

    private void Shown(bool shown)
    {
        if (shown)
        {
            everShown = true;
            waitTime = Adventure < 26 ? 25 : 5;
            return;
        }
        leftClick(0);
        if (everShown)
            waitTime = Adventure < 26 ? 30 : 8;
    }

    /// <summary>
    /// Hands the chat bar to the chat: it slides between where it stands (out) and its width less the toggle further
    /// left (in).
    /// </summary>
    public void SetChatBar(Node bar, Label? arrow)
    {
        chatButton = bar;
        toggleArrow = arrow;
        OutX = bar.AnchoredPosition.X;
        InX = OutX - bar.SizeDelta.X + TabWidth;
        isOpen = true;
        ShowArrow();
    }

    /// <summary>The chat bar's toggle: slides the bar in or out (0.2 s, ease-in sine).</summary>
    public void chatAnimCtrl()
    {
        chatButton?.MoveX(isOpen ? InX : OutX, 0.2f).SetEase(Ease.InSine);
        isOpen = !isOpen;
        ShowArrow();
    }

    /// <summary>A fight closed: slides the chat bar out unless it is out already.</summary>
    public void openChatAnim()
    {
        if (isOpen)
            return;
        isOpen = true;
        chatButton?.MoveX(OutX, 0.2f).SetEase(Ease.InSine);
        ShowArrow();
    }

    private void ShowArrow()
    {
        if (toggleArrow != null)
            toggleArrow.Text = isOpen ? "◀" : "▶";
    }
}
