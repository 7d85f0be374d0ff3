using System.Collections.Concurrent;
using System.Net;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace StandIn;

/// <summary>
/// A local stand-in for the main service and a game server on loopback, speaking the client's wire format.
/// Start it with <see cref="StartAsync"/>. Each subsystem's endpoints are mapped from its file in Handlers/ with
/// <see cref="Map"/>; tests switch faults through <see cref="Faults"/>, or replace an endpoint through
/// <see cref="Register(string, string, Func{StandInRequest, object?}, EndpointOptions?)"/> to inject one.
/// </summary>
public sealed class StandInServer : IAsyncDisposable
{
    internal static readonly JsonSerializerOptions Json = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly WebApplication app;
    private readonly ConcurrentDictionary<string, Endpoint> endpoints = new(StringComparer.Ordinal);
    private readonly RequestRecord<Rejection> rejections;
    private readonly RequestRecord<ReceivedRequest> received;
    private int stopped;
    private string? temporaryFolder;
    private readonly CancellationTokenSource storeFailed = new();
    private Timer? trimTimer;
    private long requestCount;
    private long trimmedAt;
    private long lastCount;

    private StandInServer(WebApplication app, StandInOptions options, StandInState state)
    {
        this.app = app;
        Options = options;
        rejections = new(options.RecordBytes, r => r.Size);
        received = new(options.RecordBytes, r => r.Size);
        State = state;
        Resources = new StandInResources();
        Logins = new World.LoginGuard(options.Logins, state.Clock);
    }

    public StandInOptions Options { get; }

    /// <summary>The in-memory players and sessions (the demo players at start).</summary>
    public StandInState State { get; }

    /// <summary>The guard against password guessing.</summary>
    internal World.LoginGuard Logins { get; }

    /// <summary>Fault switches.</summary>
    public Faults Faults { get; } = new();

    /// <summary>The resource files and the static game data served by the main service.</summary>
    public StandInResources Resources { get; }

    /// <summary>"http://127.0.0.1:port/".</summary>
    public Uri Root { get; private set; } = null!;

    /// <summary>The main service's base address: this stand-in's root and the configured main-service path.</summary>
    public Uri MainServiceBase { get; private set; } = null!;

    /// <summary>The first game server's base address, ".../game/s1/".</summary>
    public Uri GameServerBase { get; private set; } = null!;

    /// <summary>The base address of game server <paramref name="serverId"/>.</summary>
    public Uri GameServerBaseOf(string serverId) => new(Root, $"game/s{serverId}/");

    /// <summary>Refusals so far, in order (the latest few megabytes of them).</summary>
    public IReadOnlyList<Rejection> Rejections => rejections.Items;

    /// <summary>
    /// Requests that passed the checks, in arrival order (the latest few megabytes of them): frame requests that
    /// reached their handler, and accepted server-list requests, with their raw form and headers.
    /// </summary>
    public IReadOnlyList<ReceivedRequest> Received => received.Items;

    /// <summary>Cancelled when the host is asked to stop (SIGTERM, Ctrl+C, or <see cref="StopAsync"/>).</summary>
    public CancellationToken Stopping => app.Lifetime.ApplicationStopping;

    /// <summary>Waits until the host is asked to stop (SIGTERM or Ctrl+C included), then stops it.</summary>
    public async Task WaitForShutdownAsync()
    {
        var asked = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using (Stopping.Register(() => asked.TrySetResult()))
            await asked.Task.ConfigureAwait(false);
        await StopAsync().ConfigureAwait(false);
    }

    /// <summary>Forgets the recorded rejections and requests.</summary>
    public void ClearRecords()
    {
        rejections.Clear();
        received.Clear();
        Resources.ClearRequested();
    }

    /// <summary>Cancelled when the world's store failed to keep a request: the stand-in answers no more requests.</summary>
    public CancellationToken StoreFailed => storeFailed.Token;

    /// <summary>The one-line reason of <see cref="StoreFailed"/>.</summary>
    public string? StoreFailure { get; private set; }

    /// <summary>
    /// Starts a stand-in on 127.0.0.1 with the world of <see cref="StandInOptions.DataFolder"/> (a fresh temporary one
    /// when unset), the demo players seeded into a new world; or in memory with <see cref="StandInOptions.InMemory"/>.
    /// A world that cannot be opened throws <see cref="World.WorldStoreException"/>.
    /// </summary>
    public static async Task<StandInServer> StartAsync(StandInOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.InMemory)
            return await StartAsync(options, StandInState.CreateDemo(options.DemoPassword, Clock(options))).ConfigureAwait(false);
        string? temporary = options.DataFolder == null ? Directory.CreateTempSubdirectory("standin-world-").FullName : null;
        World.SqliteWorldStore? store = null;
        try
        {
            store = World.SqliteWorldStore.Open(options.DataFolder ?? temporary!, options.ResetWorld);
            var state = StandInState.Open(store, options.DemoPassword, Clock(options));
            var server = await StartAsync(options, state).ConfigureAwait(false);
            server.temporaryFolder = temporary;
            store = null;
            return server;
        }
        catch
        {
            store?.Dispose();
            if (temporary != null)
                Directory.Delete(temporary, true);
            throw;
        }
    }

    private static World.StandInClock? Clock(StandInOptions options) => options.Time is { } time ? new World.StandInClock(time) : null;

    /// <summary>Starts a stand-in on 127.0.0.1 with the given state.</summary>
    public static Task<StandInServer> StartAsync(StandInOptions options, StandInState state) =>
        StartAsync(options, state, Handlers.AllHandlers.Map);

    /// <summary>Starts a stand-in whose endpoints <paramref name="mapHandlers"/> maps (every handler file, or a test's choice).</summary>
    internal static async Task<StandInServer> StartAsync(StandInOptions options, StandInState state, Action<StandInServer> mapHandlers)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(state);
        Wire.QVCodeUtil.Encrypt("x", options.LoginKey, options.LocalKey); // fails early on a bad key
        string mainPath = options.MainServicePath;
        if (!mainPath.StartsWith('/') || !mainPath.EndsWith('/'))
            throw new ArgumentException("The main service path must begin and end with \"/\".", nameof(options));
        if (!double.TryParse(options.ResourceVersion, System.Globalization.NumberStyles.AllowDecimalPoint,
                System.Globalization.CultureInfo.InvariantCulture, out _))
            throw new ArgumentException("The resource version must be a decimal number such as \"1.0\".", nameof(options));

        // The least web host that answers: Kestrel and routing only, no configuration files, environment
        // variables or logging providers to read or watch at start.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
        {
            Args = [],
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = "Production",
        });
        builder.WebHost.UseKestrelCore();
        builder.Services.AddRoutingCore();
        builder.Services.Configure<Microsoft.Extensions.Hosting.HostOptions>(o => o.ShutdownTimeout = StopGrace);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Listen(IPAddress.Loopback, options.Port);
            k.Limits.MaxRequestBodySize = Frame.MaxBodyBytes;
        });
        builder.WebHost.UseSetting(WebHostDefaults.SuppressStatusMessagesKey, "true");
        var app = builder.Build();
        var server = new StandInServer(app, options, state);
        try
        {
            server.MapRoutes();
            server.mappingHandlers = true;
            mapHandlers(server);
            server.mappingHandlers = false;
            await app.StartAsync().ConfigureAwait(false);
        }
        catch
        {
            await app.DisposeAsync().ConfigureAwait(false);
            throw;
        }
        if (options.TrimWhenIdle)
            server.trimTimer = new Timer(_ => server.TrimIfIdle(), null, TrimCheck, TrimCheck);

        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        var bound = new Uri(addresses.First());
        server.Root = new Uri($"http://127.0.0.1:{bound.Port}/");
        server.MainServiceBase = new Uri(server.Root, mainPath);
        server.GameServerBase = server.GameServerBaseOf("1");
        return server;
    }

    /// <summary>
    /// Adds the handler of "Controller/action" (after the start: replaces it, a test's way to inject a fault). The
    /// handler returns a JSON node, or any object that serialises to the reply; it may throw
    /// <see cref="StandInFieldException"/> for a bad field (state "0"). It reaches the world only through
    /// <see cref="StandInRequest.InWorld"/>.
    /// </summary>
    public void Register(string controller, string action, Func<StandInRequest, object?> handler, EndpointOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Register(controller, action, r => Task.FromResult(handler(r)), options);
    }

    /// <summary>
    /// Adds an in-game endpoint "Controller/action" whose handler changes only its own player: the handler gets the
    /// request (whose <see cref="StandInRequest.Field"/> decrypts a form field) and the session's player, and returns
    /// the reply. Requests of different players run at once; one player's requests one at a time. A request without a
    /// live session is answered with state "-1" before the handler runs. Reaching another player's state from it is
    /// refused: such an endpoint is mapped with <see cref="MapShared"/>.
    /// </summary>
    public void Map(string controller, string action, Func<StandInRequest, Role, object?> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Register(controller, action, r =>
        {
            var session = r.RequireSession();
            return State.AnswerOwn(session.UserId, () => r.Key, player => Play(r, player, handler));
        }, EndpointOptions.InGame);
    }

    /// <summary>
    /// Adds an in-game endpoint whose handler reads or changes state shared between players (another player's role,
    /// the arena's board, the market's book): its requests run one at a time, alone in the world, and every role they
    /// reach is kept with them.
    /// </summary>
    public void MapShared(string controller, string action, Func<StandInRequest, Role, object?> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Register(controller, action, r =>
        {
            var session = r.RequireSession();
            return State.AnswerShared(() => r.Key, () => Play(r, State.FindRole(session.UserId) ?? throw new StandInFieldException("no session"), handler));
        }, EndpointOptions.InGame);
    }

    // The time rules every request of a player sees, around the handler. What the rules change (stamina come back, a
    // new day) is kept on its own, so that only what the handler changes makes the request one that is kept for a repeat.
    private object? Play(StandInRequest request, Role player, Func<StandInRequest, Role, object?> handler)
    {
        var before = (player.Stamina, player.StaminaSince, player.ServerDay, player.ArenaChallenges, player.ArenaRewardTaken);
        World.WorldRules.Refresh(player, State.Clock);
        if (before != (player.Stamina, player.StaminaSince, player.ServerDay, player.ArenaChallenges, player.ArenaRewardTaken))
            State.CommitSoFar();
        int stamina = player.Stamina;
        var reply = handler(request, player);
        World.WorldRules.AfterRequest(player, stamina, State.Clock);
        Handlers.Liveness.Count(player, request, reply, State.Clock);
        return Handlers.Achievements.Announce(player, reply, State.Clock);
    }

    /// <summary>Adds an asynchronous handler (after the start: replaces it).</summary>
    public void Register(string controller, string action, Func<StandInRequest, Task<object?>> handler, EndpointOptions? options = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(controller);
        ArgumentException.ThrowIfNullOrEmpty(action);
        ArgumentNullException.ThrowIfNull(handler);
        var o = options ?? EndpointOptions.InGame;
        string key = Key(o.Site, controller, action);
        // While the handler files map their endpoints, one endpoint mapped twice is a fault: the first handler would never run.
        if (!endpoints.TryAdd(key, new Endpoint(handler, o)))
        {
            if (mappingHandlers)
                throw new InvalidOperationException($"The endpoint {controller}/{action} ({o.Site}) is mapped twice: every endpoint has one handler.");
            endpoints[key] = new Endpoint(handler, o);
        }
    }

    private bool mappingHandlers;

    /// <summary>How long a stop waits for the requests in flight before it cuts their connections.</summary>
    internal static readonly TimeSpan StopGrace = TimeSpan.FromSeconds(1.5);

    public async Task StopAsync()
    {
        if (Interlocked.Exchange(ref stopped, 1) != 0)
            return;
        Faults.Release();
        // Requests still running when the stop is asked (one stuck mid-body, say) get a moment, then their
        // connections are cut: the whole stop stays within two seconds.
        using var cts = new CancellationTokenSource(StopGrace);
        await app.StopAsync(cts.Token).ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync().ConfigureAwait(false);
        if (trimTimer != null)
            await trimTimer.DisposeAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
        State.Dispose();
        storeFailed.Dispose();
        if (temporaryFolder != null)
        {
            try
            {
                Directory.Delete(temporaryFolder, true);
            }
            catch (IOException)
            {
                // A temporary world that cannot be removed now is left to the system's cleaning.
            }
        }
    }

    private static string Key(Site site, string controller, string action) => $"{site}:{controller}/{action}";

    private sealed record Endpoint(Func<StandInRequest, Task<object?>> Handler, EndpointOptions Options);

    private void MapRoutes()
    {
        string main = Options.MainServicePath;
        var mainService = new MainService(this);
        app.MapPost(main + "ZtBack/index.php/Command/getServers", mainService.GetServersAsync);
        app.MapGet(main + "ZtBack/qvdTempFile/mainData/mainData.txt", mainService.MainDataAsync);
        app.MapGet(main + "tempFile/{platform}/tempFile/{**name}", mainService.ResourceFileAsync);
        app.MapGet(Handlers.Pictures.Route, Handlers.Pictures.ServeAsync);
        var operators = new OperatorPage(this);
        app.MapGet(main + OperatorPage.Path, operators.ShowAsync);
        app.MapPost(main + OperatorPage.Path + "/answer", operators.AnswerAsync);
        Handlers.Recharge.MapPage(app, this);
        app.MapPost(main + "ZtBack/index.php/{controller}/{action}",
            (HttpContext c, string controller, string action) => HandleFrameAsync(c, Site.Main, "", controller, action));
        app.MapPost("/game/{server}/index.php/{controller}/{action}", (HttpContext c, string server, string controller, string action) =>
        {
            if (server.Length < 2 || server[0] != 's' || !server[1..].All(char.IsAsciiDigit))
            {
                c.Response.StatusCode = StatusCodes.Status404NotFound;
                return Task.CompletedTask;
            }
            return HandleFrameAsync(c, Site.Game, server[1..], controller, action);
        });
    }

    // The records are for tests; an embedded stand-in in a long run keeps only the latest ones, by size.
    internal const long RecordBytes = 8L << 20;

    internal void Reject(string path, string reason, HttpRequest request) =>
        rejections.Add(new Rejection(path, reason) { Headers = Frame.Headers(request) });

    internal void RecordReceived(ReceivedRequest request) => received.Add(request);

    /// <summary>The bytes the records hold now (for tests of the bound).</summary>
    internal long RecordedBytes => rejections.Bytes + received.Bytes;

    private async Task HandleFrameAsync(HttpContext context, Site site, string serverId, string controller, string action)
    {
        string path = controller + "/" + action;
        Interlocked.Increment(ref requestCount);
        if (StoreFailure != null)
        {
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            return;
        }
        if (!endpoints.TryGetValue(Key(site, controller, action), out var endpoint))
        {
            Reject(path, "unknown endpoint", context.Request);
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        if (await Frame.ReadFormAsync(context.Request).ConfigureAwait(false) is not var (raw, fields))
        {
            Reject(path, "request body too large", context.Request);
            context.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
            return;
        }
        var check = Frame.Check(this, context.Request, site, serverId, fields, endpoint.Options);
        if (check.Rejected is { } reason)
        {
            Reject(path, reason, context.Request);
            await WriteJsonAsync(context, check.NoSession ? Reply.State("-1", check.GoneText) : Reply.Fail("非法请求")).ConfigureAwait(false);
            return;
        }

        var request = new StandInRequest(this, controller, action, serverId, fields, check.Session,
            check.FieldKey!, check.Counter, check.VersionName!)
        {
            RequestId = check.RequestId!,
            RemoteAddress = context.Connection.RemoteIpAddress,
        };

        var fault = Faults.TakeEndpointFault(controller, action);
        if (await ApplyEndpointFaultAsync(context, fault).ConfigureAwait(false))
            return;

        RecordReceived(new ReceivedRequest(site, controller, action, fields, check.Session?.UserId)
        {
            RawForm = raw,
            Headers = Frame.Headers(context.Request),
        });
        object? result;
        try
        {
            // The request reaches the world inside one scope, whose accounts are kept before the reply says what happened to them.
            using (State.EnterRequest(path))
                result = await endpoint.Handler(request).ConfigureAwait(false);
        }
        catch (World.WorldStoreException e)
        {
            FailStore(e.Message);
            Reject(path, "world not kept: " + e.Message, context.Request);
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            return;
        }
        catch (StandInFieldException e)
        {
            bool noSession = e.Message == "no session";
            Reject(path, e.Message, context.Request);
            await WriteJsonAsync(context, noSession ? Reply.State("-1", StandInState.NoSessionText) : Reply.Fail("参数错误")).ConfigureAwait(false);
            return;
        }
        catch (Exception e)
        {
            Reject(path, "handler failed: " + e.GetType().Name + ": " + e.Message, context.Request);
            context.Response.StatusCode = StatusCodes.Status500InternalServerError;
            return;
        }
        if (request.SetCookie is { } cookie)
            context.Response.Headers.SetCookie = cookie + "; path=/; HttpOnly";
        await WriteJsonAsync(context, result).ConfigureAwait(false);
        // The reply is out whole: a request kept for a repeat is no longer one whose reply may have been lost.
        if (check.Session is { } answered && !context.RequestAborted.IsCancellationRequested)
            State.Answered(answered.UserId, () => request.Key);
    }

    private static readonly TimeSpan TrimCheck = TimeSpan.FromSeconds(1);

    /// <summary>Requests after which an idle second gives the load's memory back.</summary>
    private const long TrimAfterRequests = 2000;

    private void TrimIfIdle()
    {
        long count = Interlocked.Read(ref requestCount);
        bool idle = count == lastCount;
        lastCount = count;
        if (!idle || count - trimmedAt < TrimAfterRequests)
            return;
        trimmedAt = count;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private void FailStore(string reason)
    {
        lock (storeFailed)
        {
            if (StoreFailure != null)
                return;
            StoreFailure = reason;
        }
        storeFailed.Cancel();
    }

    /// <summary>Answers with the fault, when it answers in place of the handler; a delay answers normally afterwards.</summary>
    private async Task<bool> ApplyEndpointFaultAsync(HttpContext context, EndpointFault fault)
    {
        switch (fault)
        {
            case EndpointFault.None:
                return false;
            case EndpointFault.Delay:
                await Faults.HoldAsync(Faults.DelayDuration, context.RequestAborted).ConfigureAwait(false);
                return context.RequestAborted.IsCancellationRequested;
            case EndpointFault.StateMinus1:
                await WriteJsonAsync(context, Reply.State("-1", "账号在其他地方登录")).ConfigureAwait(false);
                return true;
            case EndpointFault.StateMinus9:
                await WriteJsonAsync(context, new JsonObject { ["state"] = "-9", ["msg"] = "请在网页完成操作", ["url"] = new Uri(Root, "web/verify").ToString() }).ConfigureAwait(false);
                return true;
            case EndpointFault.State999:
                await WriteJsonAsync(context, new JsonObject { ["state"] = "999", ["msg"] = "服务器维护中,请稍后再试", ["url"] = new Uri(Root, "web/notice").ToString() }).ConfigureAwait(false);
                return true;
            case EndpointFault.NoState:
                await WriteJsonAsync(context, new JsonObject { ["msg"] = "没有状态" }).ConfigureAwait(false);
                return true;
            case EndpointFault.EmptyBody:
                context.Response.StatusCode = StatusCodes.Status200OK;
                context.Response.ContentLength = 0;
                return true;
            case EndpointFault.NullLiteral:
                await WriteTextAsync(context, "null", "application/json; charset=utf-8").ConfigureAwait(false);
                return true;
            case EndpointFault.Html:
                await WriteTextAsync(context, "<html><head><title>502 Bad Gateway</title></head><body><h1>502 Bad Gateway</h1></body></html>", "text/html; charset=utf-8").ConfigureAwait(false);
                return true;
            case EndpointFault.DropConnection:
                context.Abort();
                return true;
            case EndpointFault.Http500:
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                return true;
            default:
                return false;
        }
    }

    internal static Task WriteJsonAsync(HttpContext context, object? value) =>
        WriteTextAsync(context, ReplyText(value), "application/json; charset=utf-8");

    /// <summary>The text of a reply: a JSON node or object serialised, a <see cref="RawReply"/> as it stands.</summary>
    internal static string ReplyText(object? value) => value switch
    {
        null => "null",
        RawReply raw => raw.Text,
        JsonNode node => node.ToJsonString(Json),
        _ => JsonSerializer.Serialize(value, value.GetType(), Json),
    };

    internal static async Task WriteTextAsync(HttpContext context, string text, string contentType)
    {
        byte[] body = Encoding.UTF8.GetBytes(text);
        context.Response.ContentType = contentType;
        context.Response.ContentLength = body.Length;
        await context.Response.Body.WriteAsync(body, context.RequestAborted).ConfigureAwait(false);
    }
}

/// <summary>A reply body sent as it stands (an encrypted reply is cipher text, not JSON).</summary>
public sealed record RawReply(string Text);
