using Game.Core.Net;

namespace Game.Adventure;

/// <summary>The adventure's requests: one new request object per post, every field encrypted with the field key.</summary>
internal static class AdventureNet
{
    public static void Post(string endpoint, HttpUtil.ResultEvent handler, bool decode = false, params (string Name, string Value)[] fields) =>
        HttpUtil.postFields(endpoint, handler, decode, fields);

    public static void Toast(string? text) => AppGlobal.UM?.messageRect?.showMessage(text ?? "", 1f);
}
