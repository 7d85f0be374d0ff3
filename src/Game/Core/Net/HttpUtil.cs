using System.Collections;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.UI;
using Wire;

namespace Game.Core.Net;

/// <summary>
/// One request object of the request layer. A screen makes one, subscribes its handler to <see cref="resultHandler"/>
/// and posts a form (its fields encrypted with <see cref="QvForm.Encrypted"/>), saying whether the loading overlay
/// shows; the handler begins with <see cref="checkReply"/> and reads the reply through <see cref="QvReply"/>. Pollers
/// keep one and post on it repeatedly. Every request carries an encrypted request id, is
/// signed once the player is logged in, sends the session cookie, waits at most 10 seconds of real time, and
/// has the reply states "-1", "-9" and "999" handled here for the whole client before the handler sees it.
/// The request routine runs on the UI manager's object, so requests in flight die with scene "main".
/// </summary>
public sealed class HttpUtil
{
    /// <summary>Whether the loading overlay shows while a request is in flight.</summary>
    public enum Loading
    {
        /// <summary>No overlay: pollers and requests the player does not wait on.</summary>
        None,

        /// <summary>The loading overlay shows; the handler's reply check closes it.</summary>
        Shown,
    }

    /// <summary>The handler type: the finished request and the parsed reply (absent when the body did not parse).</summary>
    public delegate void ResultEvent(QvRequest request, JsonNode? reply);

    /// <summary>The toast of a reply that does not parse.</summary>
    public const string ParseFailedText = "网络解析失败！请检查网络！或者联系客服";

    /// <summary>The reply check's toast of a failed request.</summary>
    public const string ConnectFailedText = "服务器连接失败,请检查网络";

    /// <summary>The loading scene's message after a reply with state "-1".</summary>
    public const string TakenOverText = "登录超时|账号在其他地方登录\n(加速器也可能会导致你道具丢失,被挤下线的情况！)";

    /// <summary>Where the achievement badge sits on the achievements button.</summary>
    public static readonly Vector3 BadgePosition = new(97, 11, 0);

    /// <summary>The result handlers; the owner subscribes its handler once.</summary>
    public event ResultEvent? resultHandler;

    /// <summary>A request object without a handler yet (a poller subscribes its own).</summary>
    public HttpUtil()
    {
    }

    /// <summary>A request object whose result goes to the handler.</summary>
    public HttpUtil(ResultEvent handler) => resultHandler += handler;

    /// <summary>True while the handler is still wanted for the current reply; set by every <see cref="post"/>, cleared by the global states.</summary>
    public bool isResult;

    /// <summary>
    /// Sends the form to the address and calls the handler when it finishes. <paramref name="isDeCode"/> true means the
    /// whole reply body is cipher text under the fixed local key. <paramref name="loading"/> says whether the loading
    /// overlay shows until the handler's reply check closes it. Needs the UI manager of scene "main".
    /// </summary>
    public void post(string url, QvForm form, bool isDeCode, Loading loading)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(form);
        isResult = true;
        var um = AppGlobal.UM;
        if (loading == Loading.Shown)
            um?.loding?.showLoding();
        if (um == null || !um.IsActiveAndEnabled)
        {
            EngineLog.Warn("a request was posted without the UI manager of scene \"main\"; it is dropped");
            return;
        }
        var request = new QvRequest(url, form);
        var routine = um.StartRoutine(posthandler(request, isDeCode));
        // A routine stopped with its scene drops its request: the transfer is cancelled, the handler never runs.
        routine.Finished += () => request.Flight?.Abandon();
    }

    /// <summary>
    /// The reply check every result handler begins with: closes the loading overlay (unless
    /// <see cref="ReplyCheck.KeepLoding"/>), shows "服务器连接失败,请检查网络" for a failed request, stops silently without a
    /// reply, and shows "msg" for a "state" other than "1". True when the handler may go on: with a successful reply,
    /// or with any reply that arrived under <see cref="ReplyCheck.AnyState"/> (the handler then reads the state).
    /// <see cref="ReplyCheck.Quiet"/> shows no toast; <see cref="ReplyCheck.ShowMsg"/> shows "msg" on success too.
    /// </summary>
    public static bool checkReply(QvRequest request, JsonNode? reply, ReplyCheck check = ReplyCheck.Success)
    {
        var um = AppGlobal.UM;
        bool quiet = check.HasFlag(ReplyCheck.Quiet);
        if (!check.HasFlag(ReplyCheck.KeepLoding))
            um?.loding?.closeLoding();
        if (request.isError)
        {
            if (!quiet)
                um?.messageRect?.showMessage(ConnectFailedText, 1f);
            return false;
        }
        if (reply == null)
            return false;
        var view = new QvReply(reply);
        // A refusal without words shows the parse-failure toast, never an empty strip.
        bool showMsg = check.HasFlag(ReplyCheck.ShowMsg);
        if (showMsg)
        {
            if (view.IsOk)
                view.ShowMsg();
            else
                view.ShowRefusal();
        }
        if (check.HasFlag(ReplyCheck.AnyState) || view.IsOk)
            return true;
        if (!quiet && !showMsg)
            view.ShowRefusal();
        return false;
    }

    /// <summary>Lower-case hex MD5 of the UTF-8 bytes of the text (32 characters).</summary>
    public static string md5(string text) => QVCodeUtil.Md5Hex(text);

    /// <summary>
    /// The form actually sent: the caller's fields, "reqId" (the request id under the login key) and, when a user is
    /// logged in, "sign" over the fields so far followed by the signing token. Increments the request counter.
    /// </summary>
    internal static List<KeyValuePair<string, string>> Stamp(QvForm form)
    {
        AppGlobal.key++;
        var fields = form.CopyFields();
        fields.Add(new("reqId", FormSigning.RequestId(DateTime.Now, AppGlobal.key, AppVersion.Name,
            AppGlobal.serverId, AppGlobal.USER_ID, AppGlobal.RegAndLoginKey)));
        if (AppGlobal.USER_ID != "0")
            fields.Add(new("sign", FormSigning.Sign(fields, AppGlobal.TokenKey)));
        return fields;
    }

    // The first step runs inside post; the routine then waits on the request, which ends itself at its deadline.
    private IEnumerator posthandler(QvRequest request, bool isDeCode)
    {
        var flight = request.Flight = PendingRequest.Post(request.url, Stamp(request.form), AppGlobal.COOKIE);
        yield return flight;
        if (flight.IsDone)
            Complete(request, isDeCode);
    }

    // Runs on the logic thread, in the routine, once the request has finished.
    private void Complete(QvRequest request, bool isDeCode)
    {
        JsonNode? reply = Parse(request.text, isDeCode);
        var um = AppGlobal.UM;

        if (reply is JsonObject obj && !request.isError)
        {
            if (!obj.ContainsKey("state"))
            {
                obj["state"] = ReplyState.Refused;
                obj["msg"] = "网络错误";
            }
            else
            {
                switch (QVJsonUtils.optionString(obj, "state", ""))
                {
                    case ReplyState.TakenOver:
                        AppGlobal.ErrorInfo = TakenOverText;
                        SceneManager.LoadScene("loading");
                        isResult = false;
                        break;
                    case ReplyState.OpenPage:
                        // Sent to a page: said only when the page was opened.
                        if (OpenReplyUrl(obj))
                            um?.dialogisOK?.showDialog("请在打开的网页进行操作！", "好的", "关闭", null, null, false, 0);
                        isResult = false;
                        um?.loding?.closeLoding();
                        break;
                    case ReplyState.Notice:
                        um?.messageRect?.showMessage(QVJsonUtils.optionString(obj, "msg", "") ?? "", 1f);
                        OpenReplyUrl(obj);
                        isResult = false;
                        um?.loding?.closeLoding();
                        break;
                }
            }
        }

        if (reply == null)
            um?.messageRect?.showMessage(ParseFailedText, 1f);

        var handler = resultHandler;
        if (handler == null || !isResult)
            return;

        if (QVJsonUtils.optionJson(reply, "chengJiuQv") is JsonArray achievements && achievements.Count > 0 && um != null)
        {
            um.ShowTipsHas(um.newChengJiuImg, BadgePosition, Vector3.One);
            um.playAudio(um.audioManager?.b_Hint, false);
            um.RaiseAchievements(achievements);
        }
        handler(request, reply);
    }

    /// <summary>
    /// The reply as JSON: decrypted first under the fixed local key when asked. A body that does not decrypt, is not
    /// JSON, is the literal null, or is JSON but not an object gives no reply.
    /// </summary>
    internal static JsonNode? Parse(string body, bool isDeCode)
    {
        if (isDeCode && body.Length > 0)
        {
            try
            {
                body = QVCodeUtil.Decrypt(body.Trim(), QVCodeUtil.LocalKey);
            }
            catch (CipherException)
            {
                return null;
            }
        }
        return QVJsonUtils.getJson(body) as JsonObject;
    }

    private static bool OpenReplyUrl(JsonObject reply)
    {
        string? url = QVJsonUtils.optionString(reply, "url", null);
        return !string.IsNullOrEmpty(url) && QvOpenUrl.openUrl(url);
    }
}
