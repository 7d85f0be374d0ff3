using System.Net;
using Engine;

namespace Game.Core.Startup;

/// <summary>
/// One plain form POST of the start-up (outside the request layer: no request id, signature or cookie). Each request
/// gets its own HTTP client without a cookie store, so nothing a reply set is ever sent back. The transfer runs off
/// the logic thread and counts as outside work; its completion is posted to the logic thread. A routine waits on it
/// (it is an <see cref="IWait"/>) until it finishes or its time-out on the engine's unscaled clock passes, which
/// cancels it. An abandoned request (its routine was stopped) keeps running to its end but its completion is dropped.
/// </summary>
internal sealed class PlainRequest : IWait
{
    /// <summary>Largest reply body read; a larger one counts as a failed request.</summary>
    public const long MaxReplyBytes = 8L * 1024 * 1024;

    // The transfer's own limit, so that an abandoned request whose time-out no routine watches any more still ends.
    private static readonly TimeSpan TransportLimit = TimeSpan.FromSeconds(60);

    private readonly CancellationTokenSource _cancel = new();
    private readonly double _deadline;
    private bool _abandoned;

    private PlainRequest(float timeoutSeconds) => _deadline = Time.RealTime + timeoutSeconds;

    /// <summary>The reply arrived (any status) or the transfer failed; set on the logic thread.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The time-out passed before the reply arrived.</summary>
    public bool TimedOut { get; private set; }

    /// <summary>HTTP status of the reply, or null when none arrived (connection error, time-out).</summary>
    public int? Status { get; private set; }

    /// <summary>The reply body as UTF-8 text, or null.</summary>
    public string? Body { get; private set; }

    /// <summary>True for a connection error, a time-out or an HTTP error status.</summary>
    public bool Failed => !IsDone || Status is not (>= 200 and < 300);

    public bool KeepWaiting
    {
        get
        {
            if (IsDone || TimedOut)
                return false;
            if (Time.RealTime >= _deadline)
            {
                TimedOut = true;
                _abandoned = true;
                _cancel.Cancel();
                return false;
            }
            return true;
        }
    }

    /// <summary>Drops the completion of this request (its routine was stopped); the transfer itself runs on.</summary>
    public void Abandon() => _abandoned = true;

    public bool IsAbandoned => _abandoned;

    /// <summary>Starts a POST of the form fields, in their order, as "application/x-www-form-urlencoded".</summary>
    public static PlainRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields, float timeoutSeconds)
    {
        var request = new PlainRequest(timeoutSeconds);
        var content = new FormUrlEncodedContent(fields.ToList());
        ExternalWork.Begin();
        var token = request._cancel.Token;
        _ = Task.Run(async () =>
        {
            int? status = null;
            string? body = null;
            try
            {
                using var handler = new SocketsHttpHandler
                {
                    UseCookies = false,
                    AutomaticDecompression = DecompressionMethods.All,
                    ConnectTimeout = TransportLimit,
                };
                using var client = new HttpClient(handler) { Timeout = TransportLimit, MaxResponseContentBufferSize = MaxReplyBytes };
                using var reply = await client.PostAsync(url, content, token).ConfigureAwait(false);
                status = (int)reply.StatusCode;
                body = await reply.Content.ReadAsStringAsync(token).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or OperationCanceledException
                                           or InvalidOperationException or IOException or UriFormatException)
            {
                status = null;
                body = null;
            }
            finally
            {
                content.Dispose();
            }
            EngineLoop.Post(() =>
            {
                ExternalWork.End();
                request.Complete(status, body);
            });
        }, CancellationToken.None);
        return request;
    }

    private void Complete(int? status, string? body)
    {
        if (_abandoned || TimedOut)
            return;
        Status = status;
        Body = body;
        IsDone = true;
    }
}
