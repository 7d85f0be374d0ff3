using System.Globalization;
using System.Net;
using System.Text.Json.Nodes;
using Wire;

namespace StandIn.Tests;

/// <summary>A running stand-in shared by the tests of a class; faults and records are cleared before each test.</summary>
public sealed class StandInFixture : IAsyncLifetime
{
    public StandInServer Server { get; private set; } = null!;

    public async Task InitializeAsync() => Server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());

    public async Task DisposeAsync() => await Server.DisposeAsync();
}

/// <summary>
/// The base of the stand-in's test classes: the class's running stand-in with faults and records cleared before each
/// test, and a client that builds requests as the client's request layer does. Faults are cleared again afterwards.
/// </summary>
public abstract class StandInTest : IClassFixture<StandInFixture>, IDisposable
{
    protected StandInTest(StandInFixture fixture)
    {
        server = fixture.Server;
        server.Faults.Clear();
        server.ClearRecords();
        client = new TestClient(server);
    }

    protected readonly StandInServer server;
    protected readonly TestClient client;

    public void Dispose()
    {
        server.Faults.Clear();
        client.Dispose();
        GC.SuppressFinalize(this);
    }
}

/// <summary>
/// Builds requests the way the client's request layer does: caller fields (encrypted by the caller), then "reqId",
/// then "sign" once logged in; the session cookie in the "Cookie" header.
/// </summary>
public sealed class TestClient : IDisposable
{
    private static int sharedCounter = 1000;

    private readonly Func<string, Uri> gameServerBase;
    private readonly HttpClient http;

    public TestClient(StandInServer server, TimeSpan? timeout = null)
        : this(server.GameServerBaseOf, timeout)
    {
    }

    /// <summary>A client of a stand-in run elsewhere (another process) whose root is <paramref name="root"/>.</summary>
    public TestClient(Uri root, TimeSpan? timeout = null)
        : this(id => new Uri(root, $"game/s{id}/"), timeout)
    {
    }

    private TestClient(Func<string, Uri> gameServerBase, TimeSpan? timeout)
    {
        this.gameServerBase = gameServerBase;
        // No answer of the stand-in is timed here but by the one generous bound: on a busy machine a reply can take
        // seconds, and a test that means a time-out names its own.
        http = new HttpClient(new SocketsHttpHandler { UseCookies = false }) { Timeout = timeout ?? TimeSpan.FromMinutes(5) };
    }

    public string ServerId { get; set; } = "1";
    public string Version { get; set; } = "1.0.3";
    public string UserId { get; set; } = "0";
    public string Cookie { get; set; } = "";
    public string FieldKey { get; set; } = "";
    public string TokenKey { get; set; } = "";

    public static string LoginKey => ClientConfig.Current.LoginKey;
    public static string LocalKey => ClientConfig.Current.LocalKey;

    /// <summary>The next counter: process-wide and growing, as the client's is.</summary>
    public static int NextCounter() => Interlocked.Increment(ref sharedCounter);

    /// <summary>Reserves <paramref name="count"/> counters and gives the first.</summary>
    public static int ReserveCounters(int count) => Interlocked.Add(ref sharedCounter, count) - count + 1;

    public string RequestId(int counter, DateTime? at = null, string? userId = null, string? serverId = null) =>
        FormSigning.RequestId(at ?? DateTime.Now, counter, Version, serverId ?? ServerId, userId ?? UserId, LoginKey);

    /// <summary>A field value under the field key, or under the login key before a session.</summary>
    public string Enc(string plain) => QVCodeUtil.Encrypt(plain, FieldKey.Length == 16 ? FieldKey : LoginKey);

    /// <summary>The form the request layer builds: the caller's fields, "reqId", and "sign" when logged in.</summary>
    public List<KeyValuePair<string, string>> Frame(IEnumerable<(string Name, string Value)> callerFields, int? counter = null)
    {
        var form = callerFields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value)).ToList();
        form.Add(new("reqId", RequestId(counter ?? NextCounter())));
        if (UserId != "0")
            form.Add(new("sign", FormSigning.Sign(form, TokenKey)));
        return form;
    }

    public Uri GameUrl(string controllerAction) => new(gameServerBase(ServerId), "index.php/" + controllerAction);

    public async Task<(HttpResponseMessage Response, string Body)> PostRawAsync(Uri url, IEnumerable<KeyValuePair<string, string>> form, string? cookie = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(form) };
        string c = cookie ?? Cookie;
        if (c.Length > 0)
            request.Headers.Add("Cookie", c);
        var response = await http.SendAsync(request);
        string body = await response.Content.ReadAsStringAsync();
        return (response, body);
    }

    /// <summary>Posts a framed request and parses the reply as a JSON object.</summary>
    public async Task<JsonObject> PostAsync(string controllerAction, params (string Name, string Value)[] callerFields)
    {
        var (response, body) = await PostRawAsync(GameUrl(controllerAction), Frame(callerFields));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return JsonNode.Parse(body)!.AsObject();
    }

    /// <summary>
    /// Posts a framed request whose caller fields are encrypted as the client does, but a field whose name starts with
    /// "!" goes plain (under its name without the mark); gives the status and the reply (null when it is not JSON).
    /// </summary>
    public async Task<(HttpStatusCode Status, JsonObject? Reply)> PostFieldsAsync(string controllerAction, params (string Name, string Value)[] fields)
    {
        var form = fields.Select(f => f.Name.StartsWith('!') ? (f.Name[1..], f.Value) : (f.Name, Enc(f.Value)));
        var (response, body) = await PostRawAsync(GameUrl(controllerAction), Frame(form));
        return (response.StatusCode, response.StatusCode == HttpStatusCode.OK ? JsonNode.Parse(body)?.AsObject() : null);
    }

    /// <summary>The fields of a form written "name=value;name=value", each value passed through <paramref name="resolve"/>.</summary>
    public static (string Name, string Value)[] FieldsOf(string form, Func<string, string>? resolve = null) =>
        [.. form.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=', 2)).Select(p => (p[0], resolve?.Invoke(p[1]) ?? p[1]))];

    public (string, string)[] LoginFields(string uname, string pwd, string enterUid = "-1") =>
    [
        ("uname", QVCodeUtil.Encrypt(uname, LoginKey)),
        ("pwd", QVCodeUtil.Encrypt(pwd, LoginKey)),
        ("version", Version),
        ("deviceUnique", QVCodeUtil.Encrypt("Xq|device-0001", LoginKey)),
        ("pt", QVCodeUtil.Encrypt("android", LoginKey)),
        ("channel", QVCodeUtil.Encrypt("官方版", LoginKey)),
        ("enterUid", QVCodeUtil.Encrypt(enterUid, LoginKey)),
        ("enterSid", QVCodeUtil.Encrypt(ServerId, LoginKey)),
    ];

    /// <summary>Logs in as the client does and sets up the session values from the reply; returns the reply.</summary>
    public async Task<JsonObject> LoginAsync(string uname = "test", string pwd = "123456", string enterUid = "-1", int? counter = null)
    {
        Cookie = "";
        FieldKey = "";
        TokenKey = "";
        UserId = "0";
        var (response, body) = await PostRawAsync(GameUrl("Command/xingLogin2"), Frame(LoginFields(uname, pwd, enterUid), counter));
        var reply = JsonNode.Parse(body)!.AsObject();
        if ((string?)reply["state"] == "1")
        {
            string id = QVCodeUtil.Decrypt((string)reply["id"]!, LocalKey);
            UserId = int.Parse(id, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);
            string setCookie = response.Headers.GetValues("Set-Cookie").First();
            Cookie = setCookie.Split(';')[0];
            FieldKey = Cookie[^16..];
            TokenKey = QVCodeUtil.Encrypt(UserId, FieldKey);
        }
        return reply;
    }

    public Task<HttpResponseMessage> GetAsync(Uri url) => http.GetAsync(url);

    public void Dispose() => http.Dispose();
}
