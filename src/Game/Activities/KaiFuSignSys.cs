using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;

namespace Game.Activities;

/// <summary>
/// The server-opening seven-day sign-in gift, made from "dialog/KaiFuSignSystem" under "Window/dialog". It shows
/// itself when the server answers "state" "1" (and "2" outside login mode) and closes otherwise. Drawing the days
/// and claiming them come with the welfare screens.
/// </summary>
public sealed partial class KaiFuSignSys : SignDialog
{
    public const string TemplatePath = "dialog/KaiFuSignSystem";

    protected override string LevelToast => "冒险等级达到18级后开启开服礼包！";
    protected override bool LevelToastAtLogin => true;
    protected override string StateEndpoint => ServerAction.getKaiFuQianDaoList;
    protected override HttpUtil.ResultEvent StateHandler => getKaiFuQianDaoList_resultHandler;

    /// <summary>Posts the state request again (after a paid make-up claim the dialog redraws).</summary>
    public void openActSign() => PostState(HttpUtil.Loading.None);

    private void getKaiFuQianDaoList_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState))
        {
            close();
            return;
        }
        var view = new QvReply(reply);
        switch (view.State)
        {
            case "1":
                Show(reply!);
                break;
            case "2" when !isLogin:
                view.ShowMsg();
                Show(reply!);
                break;
            case "2":
                close();
                break;
            default:
                if (!isLogin)
                    view.ShowMsg();
                close();
                break;
        }
    }
}
