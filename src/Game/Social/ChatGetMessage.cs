using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Wire;

namespace Game.Social;

/// <summary>
/// The chat window and its poller, on the UI manager's object. From the main screen's start it polls the public
/// chat: one poll in flight at most, the next one scheduled by the reply handler on the UI manager, so the chain
/// ends with scene "main". The newest line shows on the main screen's chat bar; the chat window itself comes with
/// the social screens.
/// </summary>
public sealed class ChatGetMessage : Behaviour
{
    /// <summary>X of the chat button when slid out.</summary>
    public const float OutX = 242f;

    /// <summary>Rows the chat list keeps: trimmed to 80 once it holds more than 100.</summary>
    public const int MaxRows = 100, KeptRows = 80;

    /// <summary>The waiting or running chat poll.</summary>
    public Routine? currentCor;

    /// <summary>The chat button that slides out (the main screen's chat bar); its child "line" shows the newest message.</summary>
    public Node? chatButton;

    /// <summary>True while the chat button is out; it starts out.</summary>
    public bool isOut = true;

    /// <summary>Repeated polling is on.</summary>
    public bool isGetMsg;

    /// <summary>Seconds between polls.</summary>
    public int waitTime = 8;

    /// <summary>True until the first poll routine ran.</summary>
    public bool isFirst = true;

    /// <summary>A poll request is in flight.</summary>
    public bool isRuning;

    /// <summary>Highest message id received in the current channel.</summary>
    public int MessageId;

    /// <summary>The channel key sent as "type".</summary>
    public string currentMsgType = "全部";

    /// <summary>The co-op room key; "-1" outside a room.</summary>
    public string room_id = "-1";

    /// <summary>The chat rows received, oldest first: (name, content).</summary>
    public readonly List<(string Name, string Content)> itemList = [];

    private readonly HttpUtil huGetMsg = new();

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
            itemList.RemoveRange(0, itemList.Count - KeptRows);
        if (isFirst)
        {
            huGetMsg.resultHandler += huGetMsg_resultHandler;
            isFirst = false;
        }
        if (isOne == 1)
            yield break;
        isRuning = true;
        var um = AppGlobal.UM;
        var form = QvForm.Encrypted(("msgId", MessageId.ToString(CultureInfo.InvariantCulture)), ("type", currentMsgType),
            ("blId", um?.blId ?? "0"), ("roomId", room_id));
        huGetMsg.post(ServerAction.urlFor(ServerAction.getMessage), form, false, HttpUtil.Loading.None);
        if (um == null || !um.IsActiveAndEnabled)
            isRuning = false; // dropped: nothing will answer
    }

    private void huGetMsg_resultHandler(QvRequest request, JsonNode? reply)
    {
        isRuning = false;
        var um = AppGlobal.UM;
        if (isGetMsg && um != null && um.IsActiveAndEnabled)
        {
            // One chain: a round still waiting elsewhere gives way to this one.
            currentCor?.Stop();
            currentCor = um.StartRoutine(getMsg(0, 0));
        }
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.Quiet | ReplyCheck.KeepLoding | ReplyCheck.AnyState)
            || QVJsonUtils.optionJson(reply, "msgs") is not JsonArray msgs)
            return;
        for (int i = msgs.Count - 1; i >= 0; i--)
        {
            var m = msgs[i];
            if (m is not JsonObject)
                continue;
            int id = QVJsonUtils.optionInt(m, "id");
            if (id > MessageId)
                MessageId = id;
            string name = QVJsonUtils.optionString(m, "nickName", "") ?? "";
            string content = QVJsonUtils.optionString(m, "content", "") ?? "";
            string type = QVJsonUtils.optionString(m, "type", "") ?? "";
            if (i <= 1)
                ShowLine(type, name, content);
            itemList.Add((name, content));
        }
    }

    private void ShowLine(string type, string name, string content)
    {
        if (chatButton?.FindChild("line")?.GetComponent<Label>() is not { } line)
            return;
        string tag = type.Length >= 2 ? type[..2] : type;
        line.RichText = false; // what players wrote, as they wrote it
        line.Text = name + "：" + content;
        if (chatButton.FindChild("tag")?.GetComponent<Label>() is { } t && tag.Length > 0)
            t.Text = "[" + tag + "]";
    }

    /// <summary>Slides the chat button out (to x 242 over 0.2 s, ease-in sine) unless it is out already.</summary>
    public void openChatAnim()
    {
        if (isOut)
            return;
        isOut = true;
        chatButton?.MoveLocalX(OutX, 0.2f).SetEase(Ease.InSine);
    }
}
