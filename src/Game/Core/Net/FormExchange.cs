using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Engine;

namespace Game.Core.Net;

/// <summary>
/// One form POST on the wire, shared by the request layer and the start-up's plain requests. The exchange runs on the
/// HTTP client's threads and posts its outcome to the logic thread; it counts as outside work while it runs, so that
/// headless runs pace their clock to real time meanwhile. There is no cookie store: the only cookie sent is the one
/// the caller names. An engine reset (a new headless host, a restart) cancels the exchanges in flight and stops them
/// from touching the next engine's outside-work counter.
/// </summary>
internal sealed class FormExchange
{
    /// <summary>What came back: the status (0 when none), the body, the headers, an error text and whether it was a network failure.</summary>
    public sealed record Outcome(int Code, string Body, Dictionary<string, string>? Headers, string? Error, bool Network);

    private static readonly ConcurrentDictionary<(long, TimeSpan), HttpClient> Clients = new();

    private readonly CancellationTokenSource cts;
    private readonly Action<Outcome> deliver;
    private int counted = 1;

    private FormExchange(TimeSpan transportLimit, Action<Outcome> deliver)
    {
        cts = new CancellationTokenSource(transportLimit);
        this.deliver = deliver;
    }

    /// <summary>True once the outcome was delivered, or the owner gave up on it.</summary>
    public bool Finished { get; private set; }

    /// <summary>
    /// Starts the POST of an URL-encoded body. <paramref name="cookie"/> null sends no "Cookie" header. The outcome goes
    /// to <paramref name="deliver"/> on the logic thread unless the exchange was abandoned first. Null (and no
    /// delivery) when the address is not an absolute http(s) address.
    /// </summary>
    public static FormExchange? Start(string url, string body, string? cookie, long maxReplyBytes, TimeSpan transportLimit,
        Action<Outcome> deliver)
    {
        HttpRequestMessage message;
        try
        {
            message = new HttpRequestMessage(HttpMethod.Post, url)
            {
                Content = new StringContent(body, Encoding.UTF8, "application/x-www-form-urlencoded"),
            };
            message.Content.Headers.ContentType!.CharSet = null;
            if (cookie != null)
                message.Headers.TryAddWithoutValidation("Cookie", cookie);
        }
        catch (Exception e) when (e is UriFormatException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
        var exchange = new FormExchange(transportLimit, deliver);
        Tracker.Instance.Add(exchange);
        ExternalWork.Begin();
        _ = exchange.SendAsync(ClientFor(maxReplyBytes, transportLimit), message);
        return exchange;
    }

    private static HttpClient ClientFor(long maxReplyBytes, TimeSpan transportLimit) =>
        Clients.GetOrAdd((maxReplyBytes, transportLimit), static key => new HttpClient(new SocketsHttpHandler
        {
            UseCookies = false,
            AutomaticDecompression = DecompressionMethods.All,
            ConnectTimeout = key.Item2,
        })
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = key.Item1,
        });

    private async Task SendAsync(HttpClient http, HttpRequestMessage message)
    {
        Outcome outcome;
        try
        {
            using (message)
            using (var response = await http.SendAsync(message, HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false))
            {
                string text = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
                var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
                foreach (var h in response.Headers.Concat(response.Content.Headers))
                    headers[h.Key] = headers.TryGetValue(h.Key, out var prev) ? prev + ", " + string.Join(", ", h.Value) : string.Join(", ", h.Value);
                int code = (int)response.StatusCode;
                outcome = new Outcome(code, text, headers, code >= 400 ? $"HTTP {code}" : null, false);
            }
        }
        catch (OperationCanceledException)
        {
            outcome = new Outcome(0, "", null, "cancelled", true);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or DecoderFallbackException)
        {
            outcome = new Outcome(0, "", null, "connection failed", true);
        }
        try
        {
            EngineLoop.Post(() => Deliver(outcome));
        }
        finally
        {
            Uncount();
            cts.Dispose();
        }
    }

    private void Deliver(Outcome outcome)
    {
        Tracker.Instance.Remove(this);
        if (Finished)
            return;
        Finished = true;
        deliver(outcome);
    }

    /// <summary>The owner is gone or gave up (time-out, routine stopped, engine reset): stop the exchange, deliver nothing.</summary>
    public void Abandon()
    {
        Finished = true;
        Tracker.Instance.Remove(this);
        try { cts.Cancel(); } catch (ObjectDisposedException) { }
    }

    /// <summary>An engine reset cleared the outside-work counter: this exchange no longer counts.</summary>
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
    /// Keeps the exchanges in flight so that an engine reset cancels them. It installs itself with the first exchange
    /// (the loop keeps its systems across resets).
    /// </summary>
    private sealed class Tracker : ILoopSystem, IResettable
    {
        public static readonly Tracker Instance = new();
        private readonly List<FormExchange> live = new();
        private readonly Lock gate = new();

        public LoopPhase Phase => LoopPhase.PreRender;

        public void Add(FormExchange exchange)
        {
            EngineLoop.AddSystem(this);
            lock (gate)
                live.Add(exchange);
        }

        public void Remove(FormExchange exchange)
        {
            lock (gate)
                live.Remove(exchange);
        }

        public void Step() { }

        public void Reset()
        {
            FormExchange[] all;
            lock (gate)
            {
                all = live.ToArray();
                live.Clear();
            }
            foreach (var e in all)
                e.Forget();
        }
    }
}
