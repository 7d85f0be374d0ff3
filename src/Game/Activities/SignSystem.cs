using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;

namespace Game.Activities;

/// <summary>
/// The daily consecutive sign-in dialog, made from "dialog/SignSystem" under "Window/dialog". At login it hands over
/// to the server-opening sign-in when it closes, and at once, without showing itself, when today's reward is
/// already claimed. Drawing the seven days comes with the welfare screens.
/// </summary>
public sealed partial class SignSystem : SignDialog
{
    public const string TemplatePath = "dialog/SignSystem";

    protected override string LevelToast => "冒险等级达到18级后开启连续签到！";
    protected override bool LevelToastAtLogin => false;
    protected override string StateEndpoint => ServerAction.getQianDaoList;
    protected override HttpUtil.ResultEvent StateHandler => getQianDaoList_resultHandler;

    private void getQianDaoList_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        if (!HttpUtil.checkReply(request, reply))
        {
            close();
            return;
        }
        if (isLogin && QVJsonUtils.optionString(QVJsonUtils.optionJson(QVJsonUtils.optionJson(reply, "data"), "userData"), "isLq", "") == "1")
        {
            HandOver();
            Node.Destroy(Node);
            return;
        }
        Show(reply!);
    }

    /// <summary>Closes the dialog; in login mode the server-opening sign-in follows.</summary>
    public override void close()
    {
        if (isLogin)
            HandOver();
        base.close();
    }

    private static void HandOver()
    {
        var next = Templates.Create(KaiFuSignSys.TemplatePath, Node.FindPath("Window/dialog"));
        next.GetComponent<KaiFuSignSys>()?.openSign(true);
    }
}
