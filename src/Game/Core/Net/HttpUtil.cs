using System.Collections;
using System.Net;
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.UI;
using Wire;

namespace Game.Core.Net;

/// <summary>
/// One request object of the request layer. A screen makes one, subscribes its handler to <see cref="resultHandler"/>
/// and posts a form; pollers keep one and post on it repeatedly. Every request carries an encrypted request id, is
/// signed once the player is logged in, sends the session cookie, waits at most 10 seconds of unscaled time, and
/// has the reply states "-1", "-9" and "999" handled here for the whole client before the handler sees it.
/// The request routine runs on the UI manager's object, so requests in flight die with scene "main".
/// </summary>
public sealed class HttpUtil
{
    /// <summary>The handler type: the finished request and the parsed reply (absent when the body did not parse).</summary>
    public delegate void ResultEvent(QvRequest request, JsonNode? reply);

    /// <summary>Seconds of unscaled time a request may take before it counts as failed.</summary>
    public const float TimeoutSeconds = 10f;

    /// <summary>The toast of a reply that does not parse.</summary>
    public const string ParseFailedText = "网络解析失败！请检查网络！或者联系客服";

    /// <summary>The reply check's toast of a failed request.</summary>
    public const string ConnectFailedText = "服务器连接失败,请检查网络";

    /// <summary>The loading scene's message after a reply with state "-1".</summary>
    public const string TakenOverText = "登录超时|账号在其他地方登录\n(加速器也可能会导致你道具丢失,被挤下线的情况！)";

    /// <summary>Where the achievement badge sits on the achievements button.</summary>
    public static readonly Vector3 BadgePosition = new(97, 11, 0);

    // The HTTP call's own limit; the request layer's 10-second time-out is measured on the engine clock.
    private static readonly TimeSpan TransportLimit = TimeSpan.FromSeconds(120);
    private const long MaxReplyBytes = 32L * 1024 * 1024;

    private static readonly HttpClient Http = new(new SocketsHttpHandler
    {
        // No cookie store at all: the only cookie sent is the session cookie in the "Cookie" header.
        UseCookies = false,
        AutomaticDecompression = DecompressionMethods.All,
        ConnectTimeout = TransportLimit,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxReplyBytes,
    };

    /// <summary>The result handlers; the owner subscribes its handler once.</summary>
    public event ResultEvent? resultHandler;

    /// <summary>True while the handler is still wanted for the current reply; set by every <see cref="post"/>, cleared by the global states.</summary>
    public bool isResult;

    /// <summary>
    /// Sends the form to the address and calls the handler when it finishes. <paramref name="isDeCode"/> true means the
    /// whole reply body is cipher text under the fixed local key. Needs the UI manager of scene "main".
    /// </summary>
    public void post(string url, QvForm form, bool isDeCode)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(form);
        isResult = true;
        var um = AppGlobal.UM;
        if (um == null || !um.IsActiveAndEnabled)
        {
            EngineLog.Warn("a request was posted without the UI manager of scene \"main\"; it is dropped");
            return;
        }
        var request = new QvRequest(url, form);
        var slot = new FlightSlot();
        var routine = um.StartRoutine(posthandler(request, slot, isDeCode));
        // A routine stopped with its scene drops its request: the exchange is cancelled, the handler never runs.
        routine.Finished += () => slot.Flight?.Abandon();
    }

    /// <summary>
    /// The reply check every result handler begins with: closes the loading overlay (when asked), shows
    /// "服务器连接失败,请检查网络" for a failed request, stops silently without a reply, and shows "msg" for a "state"
    /// other than "1". True when the handler may go on with a successful reply.
    /// </summary>
    public static bool checkReply(QvRequest request, JsonNode? reply, bool closeLoding = true)
    {
        var um = AppGlobal.UM;
        if (closeLoding)
            um?.loding?.closeLoding();
        if (request.isError)
        {
            um?.messageRect?.showMessage(ConnectFailedText, 1f);
            return false;
        }
        if (reply == null)
            return false;
        if (QVJsonUtils.optionString(reply, "state", "") != "1")
        {
            um?.messageRect?.showMessage(QVJsonUtils.optionString(reply, "msg", "") ?? "", 1f);
            return false;
        }
        return true;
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

    private sealed class FlightSlot
    {
        public InFlight? Flight;
    }

    private IEnumerator posthandler(QvRequest request, FlightSlot slot, bool isDeCode)
    {
        var flight = slot.Flight = InFlight.Start(request, Stamp(request.form));
        if (flight != null)
        {
            double start = Time.RealTime;
            while (!flight.Finished)
            {
                if (Time.RealTime - start >= TimeoutSeconds)
                {
                    flight.TimeOut();
                    break;
                }
                yield return null;
            }
        }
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
                obj["state"] = "0";
                obj["msg"] = "网络错误";
            }
            else
            {
                switch (QVJsonUtils.optionString(obj, "state", ""))
                {
                    case "-1":
                        AppGlobal.ErrorInfo = TakenOverText;
                        SceneManager.LoadScene("loading");
                        isResult = false;
                        break;
                    case "-9":
                        um?.dialogisOK?.showDialog("请在打开的网页进行操作！", "好的", "关闭", null, null, false, 0);
                        OpenReplyUrl(obj);
                        isResult = false;
                        um?.loding?.closeLoding();
                        break;
                    case "999":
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
            um.chengJiuDg?.addChengJiuDg(achievements);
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

    private static void OpenReplyUrl(JsonObject reply)
    {
        string? url = QVJsonUtils.optionString(reply, "url", null);
        if (!string.IsNullOrEmpty(url))
            QvOpenUrl.openUrl(url);
    }

    /// <summary>
    /// One HTTP exchange in flight. It runs on the HTTP client's threads and posts its outcome to the logic thread; it
    /// counts as outside work while it runs so that headless runs pace their clock to real time meanwhile.
    /// </summary>
    private sealed class InFlight
    {
        private readonly QvRequest request;
        private readonly CancellationTokenSource cts = new(TransportLimit);
        private int counted = 1;

        private InFlight(QvRequest request) => this.request = request;

        /// <summary>True once the outcome reached the logic thread, or the routine gave up waiting.</summary>
        public bool Finished { get; private set; }

        public static InFlight? Start(QvRequest request, List<KeyValuePair<string, string>> fields)
        {
            HttpRequestMessage message;
            try
            {
                message = new HttpRequestMessage(HttpMethod.Post, request.url)
                {
                    Content = new StringContent(QvForm.Encode(fields), Encoding.UTF8, "application/x-www-form-urlencoded"),
                };
                message.Content.Headers.ContentType!.CharSet = null;
                message.Headers.TryAddWithoutValidation("Cookie", AppGlobal.COOKIE);
            }
            catch (Exception e) when (e is UriFormatException or InvalidOperationException or ArgumentException)
            {
                // Not an absolute http(s) address: fails like a connection error, without a network round.
                request.isNetworkError = true;
                request.error = "bad address";
                request.isDone = true;
                return null;
            }
            var flight = new InFlight(request);
            Tracker.Instance.Add(flight);
            ExternalWork.Begin();
            _ = flight.SendAsync(message);
            return flight;
        }

        private async Task SendAsync(HttpRequestMessage message)
        {
            Outcome outcome;
            try
            {
                using (message)
                using (var response = await Http.SendAsync(message, HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false))
                {
                    string body = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
                    var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
                    foreach (var h in response.Headers.Concat(response.Content.Headers))
                        headers[h.Key] = headers.TryGetValue(h.Key, out var prev) ? prev + ", " + string.Join(", ", h.Value) : string.Join(", ", h.Value);
                    int code = (int)response.StatusCode;
                    outcome = new Outcome(code, body, headers, code >= 400 ? $"HTTP {code}" : null, false);
                }
            }
            catch (OperationCanceledException)
            {
                outcome = new Outcome(0, "", null, "cancelled", true);
            }
            catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or DecoderFallbackException)
            {
                outcome = new Outcome(0, "", null, "connection failed", true);
            }
            try
            {
                EngineLoop.Post(() => Deliver(outcome));
            }
            finally
            {
                Uncount();
                cts.Dispose();
            }
        }

        private void Deliver(Outcome outcome)
        {
            Tracker.Instance.Remove(this);
            if (Finished)
                return;
            request.responseCode = outcome.Code;
            request.text = outcome.Body;
            if (outcome.Headers != null)
                request.SetHeaders(outcome.Headers);
            request.error = outcome.Error;
            request.isNetworkError = outcome.Network;
            request.isHttpError = !outcome.Network && outcome.Error != null;
            request.isDone = true;
            Finished = true;
        }

        /// <summary>The routine waited too long: the request fails as a network error and the exchange is cancelled.</summary>
        public void TimeOut()
        {
            if (Finished)
                return;
            Finished = true;
            request.isNetworkError = true;
            request.isTimeout = true;
            request.error = "timed out";
            request.text = "";
            request.isDone = true;
            Abandon();
        }

        /// <summary>The owner is gone (routine stopped, engine reset): stop the exchange, deliver nothing.</summary>
        public void Abandon()
        {
            Finished = true;
            Tracker.Instance.Remove(this);
            try { cts.Cancel(); } catch (ObjectDisposedException) { }
        }

        /// <summary>An engine reset cleared the outside-work counter: this exchange no longer counts.</summary>
        public void Forget()
        {
            Interlocked.Exchange(ref counted, 0);
            Abandon();
        }

        private void Uncount()
        {
            if (Interlocked.Exchange(ref counted, 0) == 1)
                ExternalWork.End();
        }

        private sealed record Outcome(int Code, string Body, Dictionary<string, string>? Headers, string? Error, bool Network);
    }

    /// <summary>
    /// Keeps the exchanges in flight so that an engine reset (a new headless host, a restart) cancels them and stops
    /// them from touching the next engine's outside-work counter. It installs itself with the first request (the
    /// loop keeps its systems across resets).
    /// </summary>
    private sealed class Tracker : ILoopSystem, IResettable
    {
        public static readonly Tracker Instance = new();
        private readonly List<InFlight> live = new();
        private readonly Lock gate = new();

        public LoopPhase Phase => LoopPhase.PreRender;

        public void Add(InFlight flight)
        {
            EngineLoop.AddSystem(this);
            lock (gate)
                live.Add(flight);
        }

        public void Remove(InFlight flight)
        {
            lock (gate)
                live.Remove(flight);
        }

        public void Step() { }

        public void Reset()
        {
            InFlight[] all;
            lock (gate)
            {
                all = live.ToArray();
                live.Clear();
            }
            foreach (var f in all)
                f.Forget();
        }
    }
}
