using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.UI;
using Game.Core.Data;
using Game.Core.Net;

namespace Game.Formation;

/// <summary>
/// The formation chooser "dialog/zhenfaChoose" of one line-up of a PvP or co-op mode: lists the player's formations
/// for that line-up, marks the one in use and switches on a tap; the opener's callback gets the server's switch reply
/// and redraws its own board from it. The endpoints follow <see cref="fsType"/>: "KuaFu" (cross-server war), "shiJie"
/// (world contest) or any other value (the arena and the rooms).
/// </summary>
public sealed partial class ComZfChoose : Screen<ComZfChoose.Parts>
{
    /// <summary>The chooser's parts: the column of formation buttons "bg/list/zFContent" and the hidden button template "bg/zfBtn".</summary>
    public sealed record Parts(Node zFContent, RowTemplate<FormationList.ButtonParts> zfBtn);

    public const string TemplatePath = "dialog/zhenfaChoose";
    public const string ArenaType = "jinJiChang", CrossServerType = "KuaFu", WorldContestType = "shiJie";

    /// <summary>The opener's callback: the switch reply.</summary>
    public delegate void callBack(JsonNode reply);

    public JsonArray? zhenFaData;
    public int currentId;
    public int tempId;
    public List<Node> zfBtns = [];
    public string currentType = "";
    public string currentRoomId = "";
    public event callBack? call;
    public string fsType = ArenaType;
    public Dictionary<int, int> posDics = [];

    public void addCall(callBack handler) => call += handler;
    public void removeCall(callBack handler) => call -= handler;

    protected override void Awake()
    {
        zfBtns = [];
        posDics = [];
    }

    /// <summary>The list and switch endpoints of a line-up family.</summary>
    public static (string List, string Switch) EndpointsOf(string? fsType) => fsType switch
    {
        CrossServerType => (ServerAction.getcapZfInfoKF, ServerAction.capChangeZfKF),
        WorldContestType => (ServerAction.getShiJieZfInfo, ServerAction.shiJieChangeZfKF),
        _ => (ServerAction.getcapZfInfo, ServerAction.capChangeZf),
    };

    /// <summary>Keeps the line-up code and room, takes the callback (in place of any earlier one), shows the dialog and asks for the list.</summary>
    public void openZfComUI(string type, string roomId, callBack? callBack)
    {
        currentType = type ?? "";
        currentRoomId = roomId ?? "";
        call = callBack;
        Node.SetActive(true);
        new HttpUtil(getZfInfo_resultHandler).post(ServerAction.urlFor(EndpointsOf(fsType).List),
            QvForm.Encrypted(("type", currentType)), false, HttpUtil.Loading.Shown);
    }

    public void getZfInfo_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed || !HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || FormationList.Refused(reply, showMsg: false))
            return;
        (zhenFaData, currentId) = FormationList.FillFrom(reply!, Ui.zFContent, Ui.zfBtn, zfBtns, posDics, () => currentId, id =>
        {
            tempId = id;
            SwitchTo();
        });
        Mark();
    }

    private void Mark()
    {
        if (zhenFaData == null)
        {
            AppGlobal.UM?.messageRect?.showMessage(FormationList.BadDataText, 1f);
            return;
        }
        FormationList.Mark(Ui.zFContent, zfBtns, posDics, currentId);
    }

    private void SwitchTo() =>
        new HttpUtil(changeZf_resultHandler).post(ServerAction.urlFor(EndpointsOf(fsType).Switch),
            QvForm.Encrypted(("zfid", tempId.ToString(CultureInfo.InvariantCulture)), ("roomId", currentRoomId), ("type", currentType)),
            false, HttpUtil.Loading.Shown);

    public void changeZf_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed || !HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || FormationList.Refused(reply, showMsg: true))
            return;
        currentId = tempId;
        Mark();
        call?.Invoke(reply!);
    }

    /// <summary>The close button: the dialog goes.</summary>
    public void exit() => Node.Destroy(Node);
}
