using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Engine;
using Game.Core;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Core.UI;
using Game.Main;
using StandIn;
using Tests.Shared;
using Wire;

namespace Game.Tests.Net;

/// <summary>A stand-in on loopback shared by the tests of a class.</summary>
public sealed class StandInFixture : IAsyncLifetime
{
    public StandInServer Server { get; private set; } = null!;

    public async Task InitializeAsync() => Server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());

    public async Task DisposeAsync() => await Server.DisposeAsync();
}

/// <summary>
/// One test's world: a fresh headless engine, fresh session values, the stand-in's records and faults cleared, and a
/// small scene holding the UI manager object with its toast, confirm dialog, loading overlay, achievements button,
/// badge template and achievement pop-up.
/// </summary>
public sealed class NetRig : IDisposable
{
    public const string MainScene = "net-test-main";
    public const string OtherScene = "net-test-other";

    public NetRig(StandInServer server)
    {
        Server = server;
        Flow = new FlowRig(server);
        AppGlobal.SERVER_IP = server.GameServerBase.ToString();
        AppGlobal.serverId = "1";

        SceneManager.Register(OtherScene, _ => { });
        Flow.LoadScene(MainScene, _ => BuildMain());
        UM = AppGlobal.UM ?? throw new InvalidOperationException("the UI manager did not publish itself");
    }

    public StandInServer Server { get; }
    public FlowRig Flow { get; }
    public HeadlessHost Host => Flow.Host;
    public UIUtilManager UM { get; }

    public string Toast => UM.messageRect!.shownText;

    // The shell after the scene's bundle loader, as scene "main" has them: the screens' pictures come from the bundles.
    private static void BuildMain()
    {
        var window = new Node("Window").Stretch();
        new Node("AssetManager", window).AddComponent<Game.Core.Startup.AssetManager>();
        MainShell.Build(window);
    }

    public string GameUrl(string controllerAction) => AppGlobal.SERVER_IP + "index.php/" + controllerAction;

    /// <summary>Posts through a new request object and records every handler call.</summary>
    public Call Post(string controllerAction, QvForm? form = null, bool isDeCode = false, HttpUtil? http = null)
    {
        var call = new Call(http ?? new HttpUtil());
        call.Http.post(GameUrl(controllerAction), form ?? new QvForm(), isDeCode, HttpUtil.Loading.None);
        return call;
    }

    public void RunUntil(Func<bool> condition, string what) => Flow.RunUntil(condition, what);

    /// <summary>Runs frames until the handler ran.</summary>
    public Call Finish(Call call)
    {
        RunUntil(() => call.Calls > 0, "the result handler");
        return call;
    }

    /// <summary>
    /// Logs in as a demo player the way the login does: fields under the login key (the version plain), then the
    /// session values from the reply: user id, cookie, field key and signing token.
    /// </summary>
    public void Login(string name = "test", string password = "123456")
    {
        AppGlobal.COOKIE = "";
        AppGlobal.MMKey = "";
        AppGlobal.TokenKey = "";
        var form = LoginForm(name, password);
        var call = Finish(Post("Command/xingLogin2", form));
        Assert.False(call.Request!.isError, call.Request.error);
        Assert.Equal("1", QVJsonUtils.optionString(call.Reply, "state", null));
        string id = QVCodeUtil.Decrypt(QVJsonUtils.optionString(call.Reply, "id", "")!, QVCodeUtil.LocalKey);
        AppGlobal.USER_ID = id;
        string setCookie = call.Request.GetResponseHeader("SET-COOKIE") ?? throw new InvalidOperationException("no cookie");
        int semi = setCookie.IndexOf(';');
        AppGlobal.COOKIE = semi >= 0 ? setCookie[..semi] : setCookie;
        AppGlobal.MMKey = AppGlobal.COOKIE[^16..];
        AppGlobal.TokenKey = QVCodeUtil.Encrypt(AppGlobal.USER_ID, AppGlobal.MMKey);
    }

    public static QvForm LoginForm(string name, string password)
    {
        string k = AppGlobal.RegAndLoginKey;
        var form = new QvForm();
        form.AddField("uname", QVCodeUtil.Encrypt(name, k));
        form.AddField("pwd", QVCodeUtil.Encrypt(password, k));
        form.AddField("version", AppVersion.Name);
        form.AddField("deviceUnique", QVCodeUtil.Encrypt("headless-device", k));
        form.AddField("pt", QVCodeUtil.Encrypt("android", k));
        form.AddField("channel", QVCodeUtil.Encrypt("CN官方安卓", k));
        form.AddField("enterUid", QVCodeUtil.Encrypt("-1", k));
        form.AddField("enterSid", QVCodeUtil.Encrypt("1", k));
        return form;
    }

    /// <summary>Adds an open endpoint "Test/reply" that answers with what <paramref name="reply"/> gives.</summary>
    public void Answer(Func<StandInRequest, object?> reply) =>
        Server.Register("Test", "reply", reply, EndpointOptions.Open);

    public void Dispose() => Flow.Dispose();

    /// <summary>A request object and what its handler received.</summary>
    public sealed class Call
    {
        public Call(HttpUtil http)
        {
            Http = http;
            Http.resultHandler += (request, reply) =>
            {
                Calls++;
                Request = request;
                Reply = reply;
                OnLogicThread = Environment.CurrentManagedThreadId == EngineLoop.LogicThreadId;
            };
        }

        public HttpUtil Http { get; }
        public int Calls { get; private set; }
        public QvRequest? Request { get; private set; }
        public JsonNode? Reply { get; private set; }
        public bool OnLogicThread { get; private set; }

        public string? State => QVJsonUtils.optionString(Reply, "state", null);
        public string? Msg => QVJsonUtils.optionString(Reply, "msg", null);
        public int Counter => QVJsonUtils.optionInt(Reply, "counter");
        public JsonObject Fields => (JsonObject)Reply!["fields"]!;
    }
}

/// <summary>A reply body written as it is, not as JSON (cipher text, broken text).</summary>
[JsonConverter(typeof(RawBodyConverter))]
public sealed record RawBody(string Text);

public sealed class RawBodyConverter : JsonConverter<RawBody>
{
    public override RawBody Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        throw new NotSupportedException();

    public override void Write(Utf8JsonWriter writer, RawBody value, JsonSerializerOptions options) =>
        writer.WriteRawValue(value.Text, skipInputValidation: true);
}

internal static class Inv
{
    public static string S(int n) => n.ToString(CultureInfo.InvariantCulture);
}
