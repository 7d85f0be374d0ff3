using System.Text.Json.Nodes;
using Engine;
using Game.Core.Net;

namespace Game.Activities;

/// <summary>
/// The daily consecutive sign-in dialog, made from "dialog/SignSystem" under "Window/dialog". Until the welfare
/// screens exist it gates on the adventure level, asks for the list and shows itself from a successful reply.
/// </summary>
public sealed class SignSystem : Behaviour
{
    /// <summary>The adventure level the sign-in needs.</summary>
    public const int OpenLevel = 18;

    public bool isLogin;
    public JsonNode? signList;

    public void openSign(bool isLogin)
    {
        var um = AppGlobal.UM;
        if (um == null)
            return;
        if (um.maoxianLevel < OpenLevel)
        {
            if (!isLogin)
                um.messageRect?.showMessage("冒险等级达到18级后开启连续签到！", 1f);
            Node.Destroy(Node);
            return;
        }
        Node.SetActive(false);
        this.isLogin = isLogin;
        if (!isLogin)
            um.loding?.showLoding();
        var http = new HttpUtil();
        http.resultHandler += getQianDaoList_resultHandler;
        http.post(AppGlobal.SERVER_IP + ServerAction.getQianDaoList, new QvForm(), false);
    }

    private void getQianDaoList_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed || !HttpUtil.checkReply(request, reply))
            return;
        signList = reply;
        AppGlobal.UM?.setActiveForAnim(Node, true, 0f, !isLogin, false);
    }
}
