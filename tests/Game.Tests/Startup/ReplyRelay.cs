using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Startup;

/// <summary>One request as it crossed the relay.</summary>
public sealed record RelayedRequest(string Path, string? Cookie, string ContentType, string Body)
{
    /// <summary>The form's fields in order, with names and values as sent on the wire (not decoded).</summary>
    public IReadOnlyList<KeyValuePair<string, string>> RawFields =>
        Body.Split('&', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('=', 2))
            .Select(kv => new KeyValuePair<string, string>(kv[0], kv.Length > 1 ? kv[1] : ""))
            .ToList();

    /// <summary>A field's value after one form decoding: what the service's form reader sees.</summary>
    public string Field(string name) =>
        WebUtility.UrlDecode(RawFields.First(f => f.Key == name).Value);
}

/// <summary>
/// A loopback HTTP relay in front of the stand-in: it forwards every request unchanged, records what the client
/// sent (the stand-in keeps no record of the server-list form), counts the replies it passed back, and can rewrite
/// a reply body to feed the client input the stand-in has no switch for.
/// </summary>
public sealed class RecordingRelay : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly HttpClient forward = new(new SocketsHttpHandler { UseCookies = false }) { Timeout = Timeout.InfiniteTimeSpan };
    private readonly Uri target;
    private readonly ConcurrentQueue<RelayedRequest> requests = new();
    private int replied;

    public RecordingRelay(Uri target)
    {
        this.target = target;
        int port = FreePort();
        Root = new Uri($"http://127.0.0.1:{port}/");
        listener.Prefixes.Add(Root.ToString());
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public Uri Root { get; }

    public IReadOnlyList<RelayedRequest> Requests => [.. requests];

    /// <summary>Replies passed back to the client so far (a reply to a client that gave up counts too).</summary>
    public int Replied => Volatile.Read(ref replied);

    /// <summary>When set, replaces each reply body before it goes back; it is given the request's number (1 for the first) and the body.</summary>
    public Func<int, string, string>? RewriteReply { get; set; }

    public void Reset()
    {
        requests.Clear();
        Interlocked.Exchange(ref replied, 0);
        RewriteReply = null;
    }

    public static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task AcceptLoop()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => Handle(context));
        }
    }

    private async Task Handle(HttpListenerContext context)
    {
        try
        {
            using var ms = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(ms).ConfigureAwait(false);
            byte[] body = ms.ToArray();
            string path = context.Request.RawUrl ?? "/";
            string contentType = context.Request.ContentType ?? "";
            int number;
            lock (requests)
            {
                requests.Enqueue(new RelayedRequest(path, context.Request.Headers["Cookie"], contentType, Encoding.UTF8.GetString(body)));
                number = requests.Count;
            }

            using var outbound = new HttpRequestMessage(new HttpMethod(context.Request.HttpMethod), new Uri(target, path));
            if (body.Length > 0 || context.Request.HttpMethod == "POST")
            {
                outbound.Content = new ByteArrayContent(body);
                if (contentType.Length > 0)
                    outbound.Content.Headers.TryAddWithoutValidation("Content-Type", contentType);
            }
            using var reply = await forward.SendAsync(outbound).ConfigureAwait(false);
            string text = await reply.Content.ReadAsStringAsync().ConfigureAwait(false);
            if (RewriteReply is { } rewrite)
                text = rewrite(number, text);
            byte[] bytes = Encoding.UTF8.GetBytes(text);
            context.Response.StatusCode = (int)reply.StatusCode;
            context.Response.ContentType = reply.Content.Headers.ContentType?.ToString() ?? "text/plain; charset=utf-8";
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or HttpRequestException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            try { context.Response.Abort(); } catch (ObjectDisposedException) { }
        }
        finally
        {
            Interlocked.Increment(ref replied);
        }
    }

    public void Dispose()
    {
        try { listener.Stop(); listener.Close(); } catch (ObjectDisposedException) { }
        forward.Dispose();
    }
}
