using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Net;

/// <summary>
/// A loopback server that answers every request with the same raw bytes, for the faults an HTTP framework will not
/// produce (a broken compressed body, a redirect anywhere). It records the head of every request it read.
/// </summary>
public sealed class RawHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentQueue<string> heads = new();

    private readonly Func<TcpClient, Stream, CancellationToken, Task>? answer;

    public RawHttpServer(string head, byte[]? body = null)
    {
        body ??= [];
        var reply = Encoding.ASCII.GetBytes(head.TrimEnd('\r', '\n') + $"\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
        Reply = [.. reply, .. body];
        listener.Start();
        Root = new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>A hostile peer: once a request was read, <paramref name="answer"/> writes whatever it likes (slowly, hugely, or not at all).</summary>
    public RawHttpServer(Func<TcpClient, Stream, CancellationToken, Task> answer)
    {
        this.answer = answer;
        Reply = [];
        listener.Start();
        Root = new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");
        _ = Task.Run(AcceptLoop);
    }

    public Uri Root { get; }

    public byte[] Reply { get; }

    /// <summary>The head (request line and headers) of every request read, in arrival order.</summary>
    public IReadOnlyList<string> Heads => [.. heads];

    /// <summary>A server answering with a gzip-labelled body that is not gzip.</summary>
    public static RawHttpServer BrokenGzip() =>
        new("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Encoding: gzip",
            Encoding.ASCII.GetBytes("{\"state\":\"1\"} is not gzip at all"));

    /// <summary>A server answering with a redirect of the given status to the given address.</summary>
    public static RawHttpServer Redirect(int status, string location) =>
        new($"HTTP/1.1 {status} Moved\r\nLocation: {location}");

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception) when (stop.IsCancellationRequested)
            {
                return;
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var buffer = new byte[64 * 1024];
                int filled = 0, headEnd = -1;
                while (headEnd < 0 && filled < buffer.Length)
                {
                    int n = await stream.ReadAsync(buffer.AsMemory(filled), stop.Token);
                    if (n == 0)
                        return;
                    filled += n;
                    headEnd = IndexOf(buffer, filled, "\r\n\r\n"u8);
                }
                if (headEnd < 0)
                    return;
                string head = Encoding.ASCII.GetString(buffer, 0, headEnd);
                heads.Enqueue(head);
                int length = ContentLength(head);
                int have = filled - headEnd - 4;
                while (have < length)
                {
                    int n = await stream.ReadAsync(buffer, stop.Token);
                    if (n == 0)
                        break;
                    have += n;
                }
                if (answer != null)
                    await answer(client, stream, stop.Token);
                else
                    await stream.WriteAsync(Reply, stop.Token);
                await stream.FlushAsync(stop.Token);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException)
            {
            }
        }
    }

    private static int ContentLength(string head)
    {
        foreach (var line in head.Split("\r\n"))
        {
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)
                && int.TryParse(line.AsSpan(15).Trim(), out int n))
                return n;
        }
        return 0;
    }

    private static int IndexOf(byte[] data, int count, ReadOnlySpan<byte> pattern) =>
        data.AsSpan(0, count).IndexOf(pattern);

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }
}
