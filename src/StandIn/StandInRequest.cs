using System.Text.Json.Nodes;
using Wire;

namespace StandIn;

/// <summary>Where an endpoint lives.</summary>
public enum Site
{
    /// <summary>The game server: ".../game/s{id}/index.php/{controller}/{action}".</summary>
    Game,
    /// <summary>The main service: "{main}/ZtBack/index.php/{controller}/{action}".</summary>
    Main,
}

/// <summary>How the frame treats an endpoint's requests.</summary>
public sealed record EndpointOptions
{
    /// <summary>The request must come with a live session cookie; otherwise the reply is state "-1" (default true).</summary>
    public bool RequiresSession { get; init; } = true;

    /// <summary>The fields are encrypted with the login key even when a session exists (login, registration and the like).</summary>
    public bool FieldsUnderLoginKey { get; init; }

    /// <summary>The endpoint is on the main service rather than the game server.</summary>
    public Site Site { get; init; } = Site.Game;

    /// <summary>Defaults: needs a session, fields under the session's field key.</summary>
    public static EndpointOptions InGame { get; } = new();

    /// <summary>Open to requests without a session; fields under the session's key when there is one, else the login key.</summary>
    public static EndpointOptions Open { get; } = new() { RequiresSession = false };

    /// <summary>Sent before a session exists: no session needed, fields under the login key.</summary>
    public static EndpointOptions BeforeSession { get; } = new() { RequiresSession = false, FieldsUnderLoginKey = true };
}

/// <summary>A field could not be read: missing, or not decrypting under the request's field key.</summary>
public sealed class StandInFieldException(string message) : Exception(message);

/// <summary>A request that passed the frame checks, as a handler sees it.</summary>
public sealed class StandInRequest
{
    internal StandInRequest(StandInServer server, string controller, string action, string serverId,
        IReadOnlyList<KeyValuePair<string, string>> fields, Session? session, string fieldKey, long counter, string versionName)
    {
        Server = server;
        Controller = controller;
        Action = action;
        ServerId = serverId;
        Fields = fields;
        Session = session;
        FieldKey = fieldKey;
        Counter = counter;
        VersionName = versionName;
    }

    public StandInServer Server { get; }
    public string Controller { get; }
    public string Action { get; }

    /// <summary>The game server's id taken from the address ("1" for ".../game/s1/"); empty on the main service.</summary>
    public string ServerId { get; }

    /// <summary>Every form field in received order, values as sent (still encrypted), "reqId" and "sign" included.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Fields { get; }

    /// <summary>The live session of the request's cookie, or null.</summary>
    public Session? Session { get; }

    /// <summary>The key the caller's fields are encrypted with.</summary>
    public string FieldKey { get; }

    /// <summary>The counter of the request id.</summary>
    public long Counter { get; }

    /// <summary>The application version name of the request id.</summary>
    public string VersionName { get; }

    /// <summary>The request id as decrypted: the time, the counter, the version, the server and the user.</summary>
    public string RequestId { get; init; } = "";

    /// <summary>The address the request came from.</summary>
    public System.Net.IPAddress? RemoteAddress { get; init; }

    /// <summary>
    /// The key a state-changing request of a session is kept under, so that a repeat answers the same: the request id,
    /// with the endpoint and the fields' values (decrypted where they decrypt), so that only the same request counts.
    /// </summary>
    internal World.RequestKey? Key => key ??= Session is { } s && RequestId.Length > 0 ? new World.RequestKey(s.UserId, RequestId + "|" + Content()) : null;

    private World.RequestKey? key;

    private string Content()
    {
        var text = new System.Text.StringBuilder(Controller).Append('/').Append(Action);
        foreach (var (name, value) in Fields)
        {
            if (name is "reqId" or "sign")
                continue;
            string plain;
            try
            {
                plain = QVCodeUtil.Decrypt(value, FieldKey, Server.Options.LocalKey);
            }
            catch (CipherException)
            {
                plain = value;
            }
            text.Append('&').Append(name).Append('=').Append(plain);
        }
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(text.ToString())));
    }

    /// <summary>
    /// Runs <paramref name="work"/> in a shared scope of the world (alone, reaching any account, kept before the reply):
    /// the way a handler registered with <see cref="StandInServer.Register(string, string, Func{StandInRequest, object?}, EndpointOptions?)"/>
    /// reads or changes the world.
    /// </summary>
    public object InWorld(Func<object?> work) => State.AnswerShared(null, work);

    /// <summary>Runs <paramref name="work"/> in an own scope of the role <paramref name="userId"/> (its state only, beside other players' requests).</summary>
    internal object AsPlayer(int userId, Func<Role, object?> work) => State.AnswerOwn(userId, null, work);

    /// <summary>The state of the stand-in.</summary>
    public StandInState State => Server.State;

    /// <summary>The cookie text the reply sets ("name=value"); handlers that open a session set it.</summary>
    internal string? SetCookie { get; set; }

    /// <summary>True when the form holds a field of that name.</summary>
    public bool Has(string name) => Fields.Any(f => f.Key == name);

    /// <summary>
    /// The longest field value a handler reads: the client's fields are ids, counts, names and codes of a few dozen
    /// characters. A longer one is refused (state "0") before it can reach the world.
    /// </summary>
    public const int MaxFieldLength = 256;

    /// <summary>The value of a field as sent (for plain fields such as "version"), or null when absent.</summary>
    /// <exception cref="StandInFieldException">The value is longer than <see cref="MaxFieldLength"/>.</exception>
    public string? Plain(string name)
    {
        foreach (var f in Fields)
            if (f.Key == name)
                return f.Value.Length <= MaxFieldLength ? f.Value : throw new StandInFieldException($"field \"{name}\" is longer than {MaxFieldLength} characters");
        return null;
    }

    /// <summary>The decrypted value of a field.</summary>
    /// <exception cref="StandInFieldException">The field is missing or does not decrypt (the frame answers state "0").</exception>
    public string Field(string name)
    {
        string raw = Fields.FirstOrDefault(f => f.Key == name).Value ?? throw new StandInFieldException($"field \"{name}\" is missing");
        // The cipher text of a longest value: base64 of the padded bytes (a character takes up to 4 bytes in UTF-8).
        if (raw.Length > (MaxFieldLength * 4 + 16) / 3 * 4 + 4)
            throw new StandInFieldException($"field \"{name}\" is longer than {MaxFieldLength} characters");
        try
        {
            string value = QVCodeUtil.Decrypt(raw, FieldKey, Server.Options.LocalKey);
            return value.Length <= MaxFieldLength ? value : throw new StandInFieldException($"field \"{name}\" is longer than {MaxFieldLength} characters");
        }
        catch (CipherException e)
        {
            throw new StandInFieldException($"field \"{name}\" does not decrypt: {e.Message}");
        }
    }

    /// <summary>The decrypted value of a field, or <paramref name="fallback"/> when absent.</summary>
    public string? OptionalField(string name, string? fallback = null) => Has(name) ? Field(name) : fallback;

    /// <summary>The session, or an error the frame answers with state "-1".</summary>
    public Session RequireSession() => Session ?? throw new StandInFieldException("no session");

    /// <summary>Encrypts a value with the fixed local key, as replies carry the login's user id.</summary>
    public string EncryptLocal(string plain) => QVCodeUtil.Encrypt(plain, Server.Options.LocalKey, Server.Options.LocalKey);
}

/// <summary>Reply builders of the reply convention.</summary>
public static class Reply
{
    /// <summary>{"state":"1","msg":msg}.</summary>
    public static JsonObject Ok(string msg = "") => new() { ["state"] = "1", ["msg"] = msg };

    /// <summary>{"state":"0","msg":msg}.</summary>
    public static JsonObject Fail(string msg) => new() { ["state"] = "0", ["msg"] = msg };

    /// <summary>{"state":state,"msg":msg}.</summary>
    public static JsonObject State(string state, string msg) => new() { ["state"] = state, ["msg"] = msg };
}

/// <summary>A refusal, kept so tests can assert on it, with the headers of the refused request.</summary>
public sealed record Rejection(string Path, string Reason)
{
    /// <summary>The refused request's headers by name, any case.</summary>
    public IReadOnlyDictionary<string, string> Headers { get; init; } = ReceivedRequest.NoHeaders;

    /// <summary>The "Cookie" header as sent, or null when the request carried none.</summary>
    public string? Cookie => Headers.TryGetValue("Cookie", out var c) ? c : null;

    internal long Size => RequestRecord<Rejection>.TextBytes([Path, Reason, .. Headers.Keys, .. Headers.Values]);
}

/// <summary>
/// A recorded request that passed the checks: a frame request that reached its handler, or an accepted server-list
/// request. <see cref="Fields"/> are decoded once from the form (values still encrypted); <see cref="RawForm"/>
/// is the body exactly as it came over the wire; <see cref="Headers"/> holds the request headers by name, any case.
/// </summary>
public sealed record ReceivedRequest(Site Site, string Controller, string Action, IReadOnlyList<KeyValuePair<string, string>> Fields, int? UserId)
{
    internal static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);

    /// <summary>The request body as received, not decoded.</summary>
    public string RawForm { get; init; } = "";

    /// <summary>The request headers; a header sent more than once holds its values joined with ", ".</summary>
    public IReadOnlyDictionary<string, string> Headers { get; init; } = NoHeaders;

    /// <summary>The "Cookie" header as sent, or null when the request carried none.</summary>
    public string? Cookie => Headers.TryGetValue("Cookie", out var c) ? c : null;

    /// <summary>The form's fields with names and values as sent on the wire (split on "&amp;" and the first "=", not decoded).</summary>
    public IReadOnlyList<KeyValuePair<string, string>> RawFields =>
        [.. RawForm.Split('&', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=', 2))
            .Select(kv => new KeyValuePair<string, string>(kv[0], kv.Length > 1 ? kv[1] : ""))];

    internal long Size => RequestRecord<ReceivedRequest>.TextBytes(
        [Controller, Action, RawForm, .. Fields.Select(f => f.Key), .. Fields.Select(f => f.Value), .. Headers.Keys, .. Headers.Values]);

    /// <summary>The value of a field after one form decoding (what a form reader sees), or null when absent.</summary>
    public string? Field(string name) => Fields.FirstOrDefault(f => f.Key == name) is { Key: not null } f ? f.Value : null;
}
