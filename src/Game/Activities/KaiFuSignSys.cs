using System.Text.Json.Nodes;
using Engine;
using Game.Core.Net;

namespace Game.Activities;

/// <summary>
/// The server-opening seven-day sign-in gift, made from "dialog/KaiFuSignSystem" under "Window/dialog". Until the
/// welfare screens exist it gates on the adventure level, asks for the list and shows itself from a successful reply.
/// </summary>
public sealed class KaiFuSignSys : Behaviour
{
    public bool isLogin;
    public JsonNode? signList;

    public void openSign(bool isLogin)
    {
        var um = AppGlobal.UM;
        if (um == null)
            return;
        if (um.maoxianLevel < SignSystem.OpenLevel)
        {
            um.messageRect?.showMessage("冒险等级达到18级后开启开服礼包！", 1f);
            Node.Destroy(Node);
            return;
        }
        Node.SetActive(false);
        this.isLogin = isLogin;
        if (!isLogin)
            um.loding?.showLoding();
        var http = new HttpUtil();
        http.resultHandler += getKaiFuQianDaoList_resultHandler;
        http.post(AppGlobal.SERVER_IP + ServerAction.getKaiFuQianDaoList, new QvForm(), false);
    }

    private void getKaiFuQianDaoList_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed || !HttpUtil.checkReply(request, reply))
            return;
        signList = reply;
        AppGlobal.UM?.setActiveForAnim(Node, true, 0f, !isLogin, false);
    }
}
