using System.Collections.Concurrent;

namespace StandIn;

/// <summary>Faults of the main service's server-list reply.</summary>
public enum ServerListFault
{
    None,
    /// <summary>Never answer until <see cref="Faults.Release"/> (then answer normally).</summary>
    Stall,
    Http500,
    /// <summary>HTTP 200 with a body that is not JSON.</summary>
    NotJson,
    MissingVersion,
    MissingMainMd5,
    MissingServers,
    MissingNotices,
    /// <summary>A version newer than the configured one, with the store "url".</summary>
    NewerVersion,
    /// <summary>"mainMd5" in upper-case hex.</summary>
    UpperCaseMainMd5,
}

/// <summary>Faults of a resource file download ("files.txt", an archive, "mainData.txt").</summary>
public enum FileFault
{
    None,
    /// <summary>Never answer until <see cref="Faults.Release"/>.</summary>
    Stall,
    Http500,
    /// <summary>Abort the connection.</summary>
    DropConnection,
    /// <summary>Announce the whole length, send the first half of the body, then abort the connection.</summary>
    Truncated,
    /// <summary>
    /// Serve the file as it is but advertise another digest for it: the archive's line in "files.txt", or the server
    /// list's "mainMd5" for "mainData.txt".
    /// </summary>
    WrongMd5,
}

/// <summary>Faults of a game-server endpoint's reply (the frame's checks still run first).</summary>
public enum EndpointFault
{
    None,
    /// <summary>{"state":"-1"}: session taken over.</summary>
    StateMinus1,
    /// <summary>{"state":"-9","url":...}.</summary>
    StateMinus9,
    /// <summary>{"state":"999","msg":...,"url":...}.</summary>
    State999,
    /// <summary>A JSON object without "state".</summary>
    NoState,
    /// <summary>HTTP 200 with an empty body.</summary>
    EmptyBody,
    /// <summary>The JSON literal null.</summary>
    NullLiteral,
    /// <summary>An HTML page with HTTP 200.</summary>
    Html,
    /// <summary>Hold the reply for <see cref="Faults.DelayDuration"/> (past the client's 10-second time-out) or until <see cref="Faults.Release"/>, then answer normally.</summary>
    Delay,
    /// <summary>Abort the connection without a reply.</summary>
    DropConnection,
    Http500,
}

/// <summary>
/// Fault switches of a running stand-in, settable from tests at any time. Every switch stays until changed or
/// <see cref="Clear"/>; endpoint faults may be limited to a number of requests.
/// </summary>
public sealed class Faults
{
    private readonly ConcurrentDictionary<string, FileFault> files = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, (EndpointFault Fault, int Remaining)> endpoints = new(StringComparer.OrdinalIgnoreCase);
    private readonly Lock gate = new();
    private TaskCompletionSource release = NewGate();
    private volatile ServerListFault serverList;

    /// <summary>The fault of the server-list reply ("ZtBack/index.php/Command/getServers").</summary>
    public ServerListFault ServerList
    {
        get => serverList;
        set => serverList = value;
    }

    private int held;

    /// <summary>How long <see cref="EndpointFault.Delay"/> holds a reply when not released (default 15 seconds).</summary>
    public TimeSpan DelayDuration { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>
    /// Sets the fault of a resource file: "files.txt", "mainData.txt", or an archive's name as listed in "files.txt"
    /// (the same for every platform folder). <see cref="FileFault.None"/> removes it.
    /// </summary>
    public void SetFile(string name, FileFault fault)
    {
        if (fault == FileFault.None)
            files.TryRemove(name, out _);
        else
            files[name] = fault;
    }

    /// <summary>
    /// Sets the fault of a game-server endpoint "Controller/action" (case-insensitive, as in "Command/xingLogin2"),
    /// or of every endpoint with "*". With <paramref name="times"/> the fault applies to that many requests only.
    /// </summary>
    public void SetEndpoint(string controllerAction, EndpointFault fault, int? times = null)
    {
        if (fault == EndpointFault.None)
            endpoints.TryRemove(controllerAction, out _);
        else
            endpoints[controllerAction] = (fault, times ?? -1);
    }

    /// <summary>Sets the fault of one endpoint.</summary>
    public void SetEndpoint(string controller, string action, EndpointFault fault, int? times = null) =>
        SetEndpoint(controller + "/" + action, fault, times);

    /// <summary>Lets every held (stalled or delayed) reply go on; later faults hold again.</summary>
    public void Release()
    {
        lock (gate)
        {
            release.TrySetResult();
            release = NewGate();
            held = 0;
        }
    }

    /// <summary>Removes every fault and releases every held reply.</summary>
    public void Clear()
    {
        serverList = ServerListFault.None;
        files.Clear();
        endpoints.Clear();
        DelayDuration = TimeSpan.FromSeconds(15);
        Release();
    }

    internal FileFault FileFaultOf(string name) => files.TryGetValue(name, out var f) ? f : FileFault.None;

    internal EndpointFault TakeEndpointFault(string controller, string action)
    {
        foreach (var key in new[] { controller + "/" + action, "*" })
        {
            while (endpoints.TryGetValue(key, out var entry))
            {
                if (entry.Remaining < 0)
                    return entry.Fault;
                var next = (entry.Fault, entry.Remaining - 1);
                bool updated = next.Item2 == 0
                    ? endpoints.TryRemove(new KeyValuePair<string, (EndpointFault, int)>(key, entry))
                    : endpoints.TryUpdate(key, next, entry);
                if (updated)
                    return entry.Fault;
            }
        }
        return EndpointFault.None;
    }

    /// <summary>Waits until released, <paramref name="limit"/> passes or the request is aborted.</summary>
    internal async Task HoldAsync(TimeSpan? limit, CancellationToken aborted)
    {
        Task released;
        lock (gate)
        {
            released = release.Task;
            held++;
        }
        var tasks = new List<Task> { released, Task.Delay(Timeout.Infinite, aborted) };
        if (limit is { } l)
            tasks.Add(Task.Delay(l, aborted));
        try
        {
            await Task.WhenAny(tasks).ConfigureAwait(false);
        }
        finally
        {
            // A release has already counted its replies out.
            lock (gate)
            {
                if (ReferenceEquals(released, release.Task) && held > 0)
                    held--;
            }
        }
    }

    /// <summary>How many replies are held (stalled or delayed) right now; a release counts its replies out at once.</summary>
    public int Held
    {
        get
        {
            lock (gate)
                return held;
        }
    }

    private static TaskCompletionSource NewGate() => new(TaskCreationOptions.RunContinuationsAsynchronously);
}
