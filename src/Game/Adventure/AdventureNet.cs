using System.Text.Json.Nodes;
using Game.Core.Net;
using Wire;

namespace Game.Adventure;

/// <summary>The adventure's requests: one new request object per post, every field encrypted with the field key.</summary>
internal static class AdventureNet
{
    public static void Post(string endpoint, HttpUtil.ResultEvent handler, bool decode = false, params (string Name, string Value)[] fields)
    {
        var http = new HttpUtil();
        var form = new QvForm();
        foreach (var (name, value) in fields)
            form.AddField(name, QVCodeUtil.Encrypt(value, AppGlobal.MMKey));
        http.resultHandler += handler;
        http.post(ServerAction.urlFor(endpoint), form, decode);
    }

    /// <summary>The reply check without the "msg" toast: the overlay closed, the network failure toasted; true with a reply.</summary>
    public static bool Arrived(QvRequest request, JsonNode? reply)
    {
        var um = AppGlobal.UM;
        um?.loding?.closeLoding();
        if (request.isError)
        {
            um?.messageRect?.showMessage(HttpUtil.ConnectFailedText, 1f);
            return false;
        }
        return reply != null;
    }

    public static void Toast(string? text) => AppGlobal.UM?.messageRect?.showMessage(text ?? "", 1f);
}
