namespace Game.Core.Net;

/// <summary>
/// A request of the request layer as its result handler receives it: the address, the form, whether and how it
/// failed, the status code, the reply's headers and the reply body as text.
/// </summary>
public sealed class QvRequest
{
    private Dictionary<string, string> headers = new(StringComparer.OrdinalIgnoreCase);

    internal QvRequest(string url, QvForm form)
    {
        this.url = url;
        this.form = form;
    }

    /// <summary>The address the form was posted to.</summary>
    public string url { get; }

    /// <summary>The caller's form (without the request id and signature the layer added).</summary>
    public QvForm form { get; }

    /// <summary>True once the request has finished (reply, HTTP error, connection failure or time-out).</summary>
    public bool isDone { get; internal set; }

    /// <summary>The HTTP status code; 0 when no answer came.</summary>
    public int responseCode { get; internal set; }

    /// <summary>The reply body as text; the empty text when there was none.</summary>
    public string text { get; internal set; } = "";

    /// <summary>A short description of the failure, or null when the request succeeded.</summary>
    public string? error { get; internal set; }

    /// <summary>The connection failed, was dropped, or no answer came within the time-out.</summary>
    public bool isNetworkError { get; internal set; }

    /// <summary>The server answered with an HTTP error status (400 or above).</summary>
    public bool isHttpError { get; internal set; }

    /// <summary>No answer came within the request layer's time-out.</summary>
    public bool isTimeout { get; internal set; }

    /// <summary>The request failed: a connection error, an HTTP error status or a time-out.</summary>
    public bool isError => isNetworkError || isHttpError;

    /// <summary>The reply's headers; names compare without regard to case. Repeated headers are joined by ", ".</summary>
    public IReadOnlyDictionary<string, string> responseHeaders => headers;

    /// <summary>The value of a reply header, or null when the reply had none.</summary>
    public string? GetResponseHeader(string name) => headers.TryGetValue(name, out var v) ? v : null;

    internal void SetHeaders(Dictionary<string, string> value) => headers = value;

    /// <summary>The address and the outcome only: the form and the headers may carry secrets.</summary>
    public override string ToString() => $"QvRequest({url}, {(isDone ? error ?? responseCode.ToString(System.Globalization.CultureInfo.InvariantCulture) : "pending")})";
}
