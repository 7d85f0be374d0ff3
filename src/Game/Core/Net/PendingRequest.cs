using System.Net;
using System.Text;
using Engine;
using Engine.Platform;

namespace Game.Core.Net;

/// <summary>
/// One form POST in flight, and the thing a routine waits on until it has finished (it is an <see cref="IWait"/>).
/// The request owns its deadline: <see cref="RequestLimits.TimeoutSeconds"/> of real time on <see cref="Time.WallTime"/>,
/// checked every frame, after which it fails as a time-out and its transfer is cancelled.
/// <para>
/// The transfer runs on the HTTP client's threads and its outcome is posted to the logic thread, so every field
/// changes on the logic thread only. Any failure of the transfer (refused or dropped connection, a body that does not
/// decode, a reply over <see cref="RequestLimits.MaxReplyBytes"/>) ends the request at once as a connection error; an
/// address that is not absolute http or https fails as one without a transfer. A status outside 200-299 is an HTTP
/// error; redirects are never followed, so the form and the cookie go nowhere but the address given.
/// </para>
/// <para>
/// There is no cookie store: the only cookie sent is the one the caller names. While the transfer runs it counts as
/// outside work (<see cref="ExternalWork"/>) until its outcome is posted or it is given up (time-out, abandoned), so
/// that a headless host holds its clocks until the outcome is there. Abandoning the
/// request (its routine was stopped) or an engine reset cancels the transfer and drops its outcome.
/// </para>
/// </summary>
public sealed class PendingRequest : IWait
{
    private static readonly HttpClient Http = RequestLimits.NewClient(RequestLimits.MaxReplyBytes, DecompressionMethods.All);

    private static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>();

    private readonly CancellationTokenSource cts;
    private readonly double deadline;
    private readonly string? saveTo;
    private int counted;

    private PendingRequest(string url, float timeoutSeconds = RequestLimits.TimeoutSeconds, string? saveTo = null)
    {
        Url = url;
        deadline = Time.WallTime + timeoutSeconds;
        this.saveTo = saveTo;
        var transport = RequestLimits.TransportLimit + TimeSpan.FromSeconds(Math.Max(0, timeoutSeconds - RequestLimits.TimeoutSeconds));
        cts = new CancellationTokenSource(transport);
    }

    /// <summary>The address posted to.</summary>
    public string Url { get; }

    /// <summary>True once the request has finished: a reply (any status), a failed transfer or the time-out.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The owner gave up on the request before it finished; it never finishes then.</summary>
    public bool IsAbandoned { get; private set; }

    /// <summary>The HTTP status of the reply; 0 when none came.</summary>
    public int Status { get; private set; }

    /// <summary>The reply body as text; the empty text when none came.</summary>
    public string Body { get; private set; } = "";

    /// <summary>The reply's headers; names compare without regard to case, repeated headers are joined by ", ".</summary>
    public IReadOnlyDictionary<string, string> Headers { get; private set; } = NoHeaders;

    /// <summary>A short description of the failure, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>No reply: the connection failed, the transfer broke, or the time-out passed.</summary>
    public bool IsNetworkError { get; private set; }

    /// <summary>A reply came with a status outside 200-299.</summary>
    public bool IsHttpError { get; private set; }

    /// <summary>The time-out passed before a reply came.</summary>
    public bool IsTimeout { get; private set; }

    /// <summary>A connection error, an HTTP error status or a time-out.</summary>
    public bool Failed => IsNetworkError || IsHttpError;

    /// <inheritdoc/>
    public bool KeepWaiting
    {
        get
        {
            CheckDeadline();
            return !IsDone && !IsAbandoned;
        }
    }

    /// <summary>
    /// Starts a POST of the fields, in their order, as an URL-encoded body. <paramref name="cookie"/> null sends no
    /// "Cookie" header. Call on the logic thread.
    /// </summary>
    public static PendingRequest Post(string url, IReadOnlyList<KeyValuePair<string, string>> fields, string? cookie)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(fields);
        return Begin(new PendingRequest(url), url, () =>
        {
            var message = new HttpRequestMessage(HttpMethod.Post, url)
            {
                Content = new StringContent(QvForm.Encode(fields), Encoding.UTF8, "application/x-www-form-urlencoded"),
            };
            message.Content.Headers.ContentType!.CharSet = null;
            if (cookie != null)
                message.Headers.TryAddWithoutValidation("Cookie", cookie);
            return message;
        });
    }

    /// <summary>
    /// Starts a GET with its own time-out. With <paramref name="saveTo"/> the body is streamed into that file (made or
    /// replaced; at most <see cref="RequestLimits.MaxFileBytes"/>) instead of <see cref="Body"/>, so a large file is
    /// never held in memory; the file is removed again when the transfer fails or is abandoned. Call on the logic thread.
    /// </summary>
    public static PendingRequest Get(string url, float timeoutSeconds, string? saveTo = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        return Begin(new PendingRequest(url, timeoutSeconds, saveTo), url, () => new HttpRequestMessage(HttpMethod.Get, url));
    }

    /// <summary>
    /// Makes the request's message and starts it; an address that is not an absolute http or https one, or that the
    /// message cannot take, fails the request at once as a connection error.
    /// </summary>
    private static PendingRequest Begin(PendingRequest request, string url, Func<HttpRequestMessage> makeMessage)
    {
        HttpRequestMessage message;
        try
        {
            if (!PlatformServices.IsWebAddress(url))
                throw new ArgumentException("not an absolute http or https address", nameof(url));
            message = makeMessage();
        }
        catch (Exception e) when (e is UriFormatException or InvalidOperationException or ArgumentException)
        {
            request.Fail("bad address", timeout: false);
            request.cts.Dispose();
            return request;
        }
        request.Start(message);
        return request;
    }

    /// <summary>The bytes written to the file given to <see cref="Get"/>.</summary>
    public long SavedBytes { get; private set; }

    private void Start(HttpRequestMessage message)
    {
        Tracker.Instance.Add(this);
        counted = 1;
        ExternalWork.Begin();
        _ = SendAsync(message);
    }

    /// <summary>The owner is gone or gave up: cancels the transfer; the request never finishes.</summary>
    public void Abandon()
    {
        if (IsDone || IsAbandoned)
            return;
        IsAbandoned = true;
        Stop();
    }

    private async Task SendAsync(HttpRequestMessage message)
    {
        Action finish;
        try
        {
            using (message)
            using (var response = await Http.SendAsync(message,
                saveTo == null ? HttpCompletionOption.ResponseContentRead : HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false))
            {
                string body = "";
                long saved = 0;
                if (saveTo == null)
                    body = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
                else if (response.IsSuccessStatusCode)
                    saved = await SaveAsync(response.Content).ConfigureAwait(false);
                var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
                foreach (var h in response.Headers.Concat(response.Content.Headers))
                {
                    string value = string.Join(", ", h.Value);
                    headers[h.Key] = headers.TryGetValue(h.Key, out var prev) ? prev + ", " + value : value;
                }
                int status = (int)response.StatusCode;
                finish = () =>
                {
                    SavedBytes = saved;
                    Reply(status, body, headers);
                };
            }
        }
#pragma warning disable CA1031 // every failure of the transfer is the same outcome for the player: no reply
        catch (Exception)
#pragma warning restore CA1031
        {
            DeleteSaved();
            finish = () => Fail("connection failed", timeout: false);
        }
        try
        {
            EngineLoop.Post(() =>
            {
                if (IsDone || IsAbandoned)
                {
                    DeleteSaved();
                    return;
                }
                Tracker.Instance.Remove(this);
                finish();
            });
        }
        finally
        {
            Uncount();
            cts.Dispose();
        }
    }

    private async Task<long> SaveAsync(HttpContent content)
    {
        long total = 0;
        var buffer = new byte[81920];
        await using var input = await content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
        await using var output = new FileStream(saveTo!, FileMode.Create, FileAccess.Write, FileShare.None, 1, useAsync: true);
        int n;
        while ((n = await input.ReadAsync(buffer, cts.Token).ConfigureAwait(false)) > 0)
        {
            total += n;
            if (total > RequestLimits.MaxFileBytes)
                throw new InvalidDataException("the file is larger than allowed");
            await output.WriteAsync(buffer.AsMemory(0, n), cts.Token).ConfigureAwait(false);
        }
        return total;
    }

    // A failed or dropped download leaves no partial file behind.
    private void DeleteSaved()
    {
        if (saveTo == null)
            return;
        try
        {
            File.Delete(saveTo);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warn($"a partial download could not be removed: {e.Message}");
        }
    }

    private void Reply(int status, string body, Dictionary<string, string> headers)
    {
        Status = status;
        Body = body;
        Headers = headers;
        if (status is < 200 or > 299)
        {
            IsHttpError = true;
            Error = "HTTP " + status.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        IsDone = true;
    }

    private void Fail(string error, bool timeout)
    {
        Error = error;
        IsNetworkError = true;
        IsTimeout = timeout;
        IsDone = true;
    }

    // Runs on the logic thread: from the loop every frame and from a routine asking whether to wait on.
    private void CheckDeadline()
    {
        if (IsDone || IsAbandoned || Time.WallTime < deadline)
            return;
        Fail("timed out", timeout: true);
        Stop();
    }

    private void Stop()
    {
        Tracker.Instance.Remove(this);
        // Its outcome is settled here: what the transfer still does is not work the loop waits for.
        Uncount();
        // A download still writing removes its file itself when it sees the cancellation.
        try { cts.Cancel(); } catch (ObjectDisposedException) { }
    }

    /// <summary>An engine reset cleared the outside-work counter: this request no longer counts, and is dropped.</summary>
    private void Forget()
    {
        Interlocked.Exchange(ref counted, 0);
        Abandon();
    }

    private void Uncount()
    {
        if (Interlocked.Exchange(ref counted, 0) == 1)
            ExternalWork.End();
    }

    /// <summary>
    /// The requests in flight: checks their deadlines every frame, and cancels them all when the engine resets. It
    /// installs itself with the first request (the loop keeps its systems across resets).
    /// </summary>
    private sealed class Tracker : ILoopSystem, IResettable
    {
        public static readonly Tracker Instance = new();
        private readonly List<PendingRequest> live = new();
        private readonly List<PendingRequest> scratch = new();
        private readonly Lock gate = new();

        public LoopPhase Phase => LoopPhase.Early;

        public void Add(PendingRequest request)
        {
            EngineLoop.AddSystem(this);
            lock (gate)
                live.Add(request);
        }

        public void Remove(PendingRequest request)
        {
            lock (gate)
                live.Remove(request);
        }

        public void Step()
        {
            lock (gate)
            {
                if (live.Count == 0)
                    return;
                scratch.AddRange(live);
            }
            foreach (var r in scratch)
                r.CheckDeadline();
            scratch.Clear();
        }

        public void Reset()
        {
            PendingRequest[] all;
            lock (gate)
            {
                all = live.ToArray();
                live.Clear();
            }
            foreach (var r in all)
                r.Forget();
        }
    }
}
