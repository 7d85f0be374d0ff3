using Engine;
using Game.Core.Net;

namespace Game.Core.Startup;

/// <summary>
/// One plain form POST of the start-up (outside the request layer: no request id, signature or cookie). It goes
/// through the shared form exchange, which has no cookie store, so nothing a reply set is ever sent back. A routine
/// waits on it (it is an <see cref="IWait"/>) until it finishes or its time-out on the engine's unscaled clock
/// passes, which cancels it. An abandoned request (its routine was stopped) keeps running to its end but its completion is dropped.
/// </summary>
internal sealed class PlainRequest : IWait
{
    /// <summary>Largest reply body read; a larger one counts as a failed request.</summary>
    public const long MaxReplyBytes = 8L * 1024 * 1024;

    // The transfer's own limit, so that an abandoned request whose time-out no routine watches any more still ends.
    private static readonly TimeSpan TransportLimit = TimeSpan.FromSeconds(60);

    private readonly double _deadline;
    private FormExchange? _exchange;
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
                _exchange?.Abandon();
                return false;
            }
            return true;
        }
    }

    /// <summary>Drops the completion of this request (its routine was stopped); the transfer itself runs on to its end.</summary>
    public void Abandon() => _abandoned = true;

    public bool IsAbandoned => _abandoned;

    /// <summary>Starts a POST of the form fields, in their order, as "application/x-www-form-urlencoded".</summary>
    public static PlainRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields, float timeoutSeconds)
    {
        var request = new PlainRequest(timeoutSeconds);
        request._exchange = FormExchange.Start(url, QvForm.Encode(fields.ToList()), cookie: null, MaxReplyBytes, TransportLimit,
            outcome => request.Complete(outcome.Network ? null : outcome.Code, outcome.Network ? null : outcome.Body));
        if (request._exchange == null)
        {
            // Not an absolute http(s) address: a failed request, reported on the next frame like any other.
            EngineLoop.Post(() => request.Complete(null, null));
        }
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
