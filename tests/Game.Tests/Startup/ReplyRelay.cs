using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Startup;

/// <summary>
/// A loopback HTTP relay in front of the stand-in: it forwards every request unchanged (body and headers, so the
/// stand-in's own records show what the client sent), counts the replies it passed back, and can rewrite a reply
/// body to feed the client input the stand-in has no switch for.
/// </summary>
public sealed class ReplyRelay : IDisposable
{
    // Headers that belong to one connection or that the outgoing request sets itself.
    private static readonly HashSet<string> HopHeaders = new(StringComparer.OrdinalIgnoreCase)
    {
        "Host", "Connection", "Keep-Alive", "Transfer-Encoding", "Content-Length", "Expect", "Proxy-Connection", "TE", "Upgrade",
    };

    private readonly HttpListener listener;
    private readonly HttpClient forward = new(new SocketsHttpHandler { UseCookies = false }) { Timeout = Timeout.InfiniteTimeSpan };
    private readonly Uri target;
    private int received;
    private int replied;

    public ReplyRelay(Uri target)
    {
        this.target = target;
        // A port found free can be taken by another process (a test lane beside this one) before the listener binds
        // it: then the next free one serves.
        for (int attempt = 1; ; attempt++)
        {
            Root = new Uri($"http://127.0.0.1:{FreePort()}/");
            listener = new HttpListener();
            listener.Prefixes.Add(Root.ToString());
            try
            {
                listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 20)
            {
                listener.Close();
            }
        }
        _ = Task.Run(AcceptLoop);
    }

    public Uri Root { get; }

    /// <summary>Replies passed back to the client so far (a reply to a client that gave up counts too).</summary>
    public int Replied => Volatile.Read(ref replied);

    /// <summary>When set, replaces each reply body before it goes back; it is given the request's number (1 for the first) and the body.</summary>
    public Func<int, string, string>? RewriteReply { get; set; }

    public void Reset()
    {
        Interlocked.Exchange(ref received, 0);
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
            int number = Interlocked.Increment(ref received);
            using var ms = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(ms).ConfigureAwait(false);
            byte[] body = ms.ToArray();
            string path = context.Request.RawUrl ?? "/";

            using var outbound = new HttpRequestMessage(new HttpMethod(context.Request.HttpMethod), new Uri(target, path));
            if (body.Length > 0 || context.Request.HttpMethod == "POST")
                outbound.Content = new ByteArrayContent(body);
            foreach (string? name in context.Request.Headers.AllKeys)
            {
                if (name is null || HopHeaders.Contains(name) || context.Request.Headers.GetValues(name) is not { } values)
                    continue;
                if (!outbound.Headers.TryAddWithoutValidation(name, values))
                    outbound.Content?.Headers.TryAddWithoutValidation(name, values);
            }
            using var reply = await forward.SendAsync(outbound).ConfigureAwait(false);
            byte[] bytes = await reply.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            // Archives pass through as bytes; only text replies can be rewritten.
            bool binary = reply.Content.Headers.ContentType?.MediaType is "application/zip" or "application/octet-stream";
            if (RewriteReply is { } rewrite && !binary)
                bytes = Encoding.UTF8.GetBytes(rewrite(number, Encoding.UTF8.GetString(bytes)));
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
