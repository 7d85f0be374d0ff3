using Game.Core.Net;

namespace Game.Core.Startup;

/// <summary>
/// The start-up's plain form POST: outside the request layer, so no request id, no signature and no cookie (the
/// transfer has no cookie store either, so nothing a reply set is ever sent back). A routine waits on the returned
/// request; it runs under the same <see cref="RequestLimits"/> as every other request.
/// </summary>
internal static class PlainRequest
{
    /// <summary>Starts a POST of the form fields, in their order, as "application/x-www-form-urlencoded".</summary>
    public static PendingRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) =>
        PendingRequest.Post(url, fields, cookie: null);
}
