namespace Game.Core.Net;

/// <summary>
/// A request of the request layer as its result handler receives it: the address, the form, whether and how it
/// failed, the status code, the reply's headers and the reply body as text. It reads them from the request in flight.
/// </summary>
public sealed class QvRequest
{
    private static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>();

    internal QvRequest(string url, QvForm form)
    {
        this.url = url;
        this.form = form;
    }

    /// <summary>The address the form was posted to.</summary>
    public string url { get; }

    /// <summary>The caller's form (without the request id and signature the layer added).</summary>
    public QvForm form { get; }

    /// <summary>The transfer once it started.</summary>
    internal PendingRequest? Flight { get; set; }

    /// <summary>True once the request has finished (reply, HTTP error, connection failure or time-out).</summary>
    public bool isDone => Flight?.IsDone ?? false;

    /// <summary>The HTTP status code; 0 when no answer came.</summary>
    public int responseCode => Flight?.Status ?? 0;

    /// <summary>The reply body as text; the empty text when there was none.</summary>
    public string text => Flight?.Body ?? "";

    /// <summary>A short description of the failure, or null when the request succeeded.</summary>
    public string? error => Flight?.Error;

    /// <summary>The connection failed, was dropped, the transfer broke, or no answer came within the time-out.</summary>
    public bool isNetworkError => Flight?.IsNetworkError ?? false;

    /// <summary>The server answered with a status outside 200-299 (a redirect included: none is followed).</summary>
    public bool isHttpError => Flight?.IsHttpError ?? false;

    /// <summary>No answer came within the time-out.</summary>
    public bool isTimeout => Flight?.IsTimeout ?? false;

    /// <summary>The request failed: a connection error, an HTTP error status or a time-out.</summary>
    public bool isError => isNetworkError || isHttpError;

    /// <summary>The reply's headers; names compare without regard to case. Repeated headers are joined by ", ".</summary>
    public IReadOnlyDictionary<string, string> responseHeaders =>
        Flight?.Headers ?? NoHeaders;

    /// <summary>The value of a reply header, or null when the reply had none.</summary>
    public string? GetResponseHeader(string name) => responseHeaders.TryGetValue(name, out var v) ? v : null;

    /// <summary>The address and the outcome only: the form and the headers may carry secrets.</summary>
    public override string ToString() => $"QvRequest({url}, {(isDone ? error ?? responseCode.ToString(System.Globalization.CultureInfo.InvariantCulture) : "pending")})";
}
