using System.Globalization;
using System.Net;
using System.Text;
using System.Text.RegularExpressions;
using Wire;

namespace StandIn;

/// <summary>
/// The checks every game-server request passes before its handler runs: the request id decrypts under the login key
/// and has the client's shape, and once logged in its counter is new for the session and the form is signed. The checks
/// are made from the form exactly as received (the signature with the shared signing rule, whose known-answer
/// vectors are tested on their own), so a fault in the client's form builder shows as a refusal.
/// </summary>
internal static partial class Frame
{
    internal sealed record Result(string? Rejected, bool NoSession, Session? Session, string? FieldKey, long Counter, string? VersionName, string? RequestId = null)
    {
        /// <summary>What a request without a session is told (state "-1").</summary>
        public string GoneText { get; init; } = StandInState.NoSessionText;
    }

    // yy-mm-dd-hh-mm-ss then the counter, "$" version "$" server id "$" user id.
    [GeneratedRegex(@"^(?<yy>\d{2})-(?<mi>[0-5]\d)-(?<dd>0[1-9]|[12]\d|3[01])-(?<hh>0[1-9]|1[0-2])-(?<mi2>[0-5]\d)-(?<ss>[0-5]\d)(?<n>\d{1,10})\$(?<ver>[^$]+)\$(?<sid>-?\d+)\$(?<uid>\d+)$", RegexOptions.CultureInvariant)]
    private static partial Regex RequestIdPattern();

    /// <summary>The largest request body read; the client's forms are a few kilobytes.</summary>
    public const int MaxBodyBytes = 256 * 1024;

    /// <summary>
    /// Reads the URL-encoded body: the text as received, and its name/value pairs in the order received; null when
    /// the body is larger than <see cref="MaxBodyBytes"/>.
    /// </summary>
    public static async Task<(string Raw, IReadOnlyList<KeyValuePair<string, string>> Fields)?> ReadFormAsync(HttpRequest request)
    {
        if (request.ContentLength > MaxBodyBytes)
            return null;
        string body;
        try
        {
            using var reader = new StreamReader(request.Body, Encoding.UTF8);
            body = await reader.ReadToEndAsync(request.HttpContext.RequestAborted).ConfigureAwait(false);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return null; // a body sent without its length, past the server's limit
        }
        return (body, ParseForm(body));
    }

    /// <summary>The request's headers by name (any case); repeated headers are joined with ", ".</summary>
    public static IReadOnlyDictionary<string, string> Headers(HttpRequest request)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in request.Headers)
            headers[name] = string.Join(", ", values.Where(v => v is not null));
        return headers;
    }

    public static List<KeyValuePair<string, string>> ParseForm(string body)
    {
        var list = new List<KeyValuePair<string, string>>();
        foreach (var piece in body.Split('&'))
        {
            if (piece.Length == 0)
                continue;
            int eq = piece.IndexOf('=');
            string name = eq < 0 ? piece : piece[..eq];
            string value = eq < 0 ? "" : piece[(eq + 1)..];
            list.Add(new(WebUtility.UrlDecode(name), WebUtility.UrlDecode(value)));
        }
        return list;
    }

    public static Result Check(StandInServer server, HttpRequest http, Site site, string serverId,
        IReadOnlyList<KeyValuePair<string, string>> fields, EndpointOptions options)
    {
        static Result Refuse(string reason, bool noSession = false) => new(reason, noSession, null, null, 0, null);

        // Session from the cookie header: a live one, or (for a request that needs one) the one the role kept across a
        // restart of the stand-in. A login is never made to take up a kept session.
        Session? session = null;
        string? sessionCookie = null;
        foreach (var value in http.Headers.Cookie)
        {
            foreach (var pair in (value ?? "").Split(';'))
            {
                string cookie = pair.Trim();
                if (cookie.StartsWith(StandInState.CookieName, StringComparison.Ordinal))
                    sessionCookie ??= cookie;
                session ??= server.State.FindSession(cookie);
            }
        }
        if (session is null && sessionCookie is not null && options.RequiresSession)
            session = server.State.FindSession(sessionCookie, server.Options.LocalKey);

        int reqIdIndex = -1, signIndex = -1;
        for (int i = 0; i < fields.Count; i++)
        {
            if (fields[i].Key == "reqId")
            {
                if (reqIdIndex >= 0)
                    return Refuse("reqId appears twice");
                reqIdIndex = i;
            }
            else if (fields[i].Key == "sign")
            {
                if (signIndex >= 0)
                    return Refuse("sign appears twice");
                signIndex = i;
            }
        }
        if (reqIdIndex < 0)
            return Refuse("reqId is missing");
        int expectedReqIdIndex = signIndex >= 0 ? fields.Count - 2 : fields.Count - 1;
        if (signIndex >= 0 && signIndex != fields.Count - 1)
            return Refuse("sign is not the last field");
        if (reqIdIndex != expectedReqIdIndex)
            return Refuse("reqId does not follow the caller's fields");

        string plain;
        try
        {
            plain = QVCodeUtil.Decrypt(fields[reqIdIndex].Value, server.Options.LoginKey, server.Options.LocalKey);
        }
        catch (CipherException)
        {
            return Refuse("reqId does not decrypt under the login key");
        }
        var m = RequestIdPattern().Match(plain);
        if (!m.Success)
            return Refuse("reqId does not have the request id's shape");
        if (m.Groups["mi"].Value != m.Groups["mi2"].Value)
            return Refuse("reqId's second and fifth groups are not both the minutes");
        if (site == Site.Game && m.Groups["sid"].Value != serverId)
            return Refuse($"reqId names server {m.Groups["sid"].Value}, not {serverId}");
        long counter = long.Parse(m.Groups["n"].Value, CultureInfo.InvariantCulture);

        if (session is null && options.RequiresSession)
            return Refuse("no session", noSession: true) with { GoneText = server.State.SessionGoneText(sessionCookie) };

        if (session is not null)
        {
            if (m.Groups["uid"].Value != session.UserId.ToString(CultureInfo.InvariantCulture))
                return Refuse("reqId's user id is not the session's");
            if (signIndex < 0)
                return Refuse("sign is missing");
            if (!SignMatches(fields, signIndex, session.TokenKey))
                return Refuse("sign does not match");
        }
        else if (signIndex >= 0 && !SignMatches(fields, signIndex, ""))
        {
            // Without a session a sign may only come with the empty signing token (a login after a log-out).
            return Refuse("sign does not match");
        }

        // Replays are told apart per session. Before a session there is no scope to keep counters in: every fresh
        // client starts its own count, so only the request id's shape and its decryption are checked above.
        if (session?.Counters.Accept(counter) is { } counterFault)
            return Refuse(counterFault);

        string fieldKey = options.FieldsUnderLoginKey || session is null ? server.Options.LoginKey : session.FieldKey;
        return new Result(null, false, session, fieldKey, counter, m.Groups["ver"].Value, plain);
    }

    // The signature covers the fields before "sign", in the order received.
    private static bool SignMatches(IReadOnlyList<KeyValuePair<string, string>> fields, int signIndex, string token) =>
        string.Equals(FormSigning.Sign([.. fields.Take(signIndex)], token), fields[signIndex].Value, StringComparison.Ordinal);
}
