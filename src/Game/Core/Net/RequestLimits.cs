namespace Game.Core.Net;

/// <summary>The limits every request of the client runs under, the request layer's and the start-up's alike.</summary>
public static class RequestLimits
{
    /// <summary>Seconds of real time a request may take before it fails as a time-out.</summary>
    public const float TimeoutSeconds = 10f;

    /// <summary>Largest reply body read; a larger one fails the request as a connection error.</summary>
    public const long MaxReplyBytes = 32L * 1024 * 1024;

    /// <summary>Largest file a download may write (resource archives).</summary>
    public const long MaxFileBytes = 1L << 30;

    /// <summary>
    /// The transfer's own limit, behind the time-out: it ends a transfer whose deadline nobody checks any more (an
    /// engine that stopped running frames).
    /// </summary>
    public static readonly TimeSpan TransportLimit = TimeSpan.FromSeconds(60);

    /// <summary>Longest wait for the connection itself.</summary>
    public static readonly TimeSpan ConnectLimit = TimeSpan.FromSeconds(TimeoutSeconds);

    /// <summary>
    /// An HTTP client for the client's transfers: no cookie store, no redirects followed, the connect limit, no
    /// time-out of its own (each request keeps its deadline), replies read up to <paramref name="maxReplyBytes"/>.
    /// </summary>
    internal static HttpClient NewClient(long maxReplyBytes, System.Net.DecompressionMethods decompression) => new(new SocketsHttpHandler
    {
        UseCookies = false,
        AllowAutoRedirect = false,
        AutomaticDecompression = decompression,
        ConnectTimeout = ConnectLimit,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = maxReplyBytes,
    };
}
