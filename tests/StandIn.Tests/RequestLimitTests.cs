using System.Net;
using System.Text;

namespace StandIn.Tests;

/// <summary>What a stand-in keeps of the requests it gets stays small, whatever is posted to it.</summary>
public sealed class RequestLimitTests(StandInFixture fixture) : StandInTest(fixture)
{
    private static HttpContent Body(int bytes, bool chunked)
    {
        var text = "a=" + new string('x', bytes - 2);
        if (!chunked)
            return new StringContent(text, Encoding.UTF8, "application/x-www-form-urlencoded");
        // No length: the body comes in chunks and is cut off by the server's limit while it is read.
        var content = new PushStreamContent(Encoding.UTF8.GetBytes(text));
        content.Headers.ContentType = new("application/x-www-form-urlencoded");
        return content;
    }

    [Fact]
    public async Task An_oversized_body_is_refused_unread_and_nothing_of_it_is_kept()
    {
        using var http = new HttpClient();
        var targets = new[] { client.GameUrl("Test/echo"), client.GameUrl("Command/xingLogin2"), new Uri(server.MainServiceBase, "ZtBack/index.php/Command/getServers") };
        for (int i = 0; i < 12; i++)
        {
            foreach (var url in targets)
            {
                // The server answers 413 without reading on, so the sender may see the connection close mid-body.
                try
                {
                    var response = await http.PostAsync(url, Body(2 << 20, chunked: i % 2 == 1));
                    Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
                }
                catch (HttpRequestException)
                {
                }
            }
        }
        Assert.Empty(server.Received);
        Assert.All(server.Rejections, r => Assert.Equal("request body too large", r.Reason));
        Assert.InRange(server.RecordedBytes, 1, 256 * 1024);
    }

    [Fact]
    public async Task A_body_below_the_cap_is_read_and_refused_requests_keep_no_body()
    {
        using var http = new HttpClient();
        // 200 kB without a request id: read, refused by the frame, and only its reason and headers kept.
        for (int i = 0; i < 40; i++)
            Assert.Equal(HttpStatusCode.OK, (await http.PostAsync(client.GameUrl("Test/echo"), Body(200 * 1024, chunked: false))).StatusCode);
        Assert.Empty(server.Received);
        Assert.Equal(40, server.Rejections.Count);
        Assert.InRange(server.RecordedBytes, 1, 256 * 1024);
    }

    [Fact]
    public async Task The_record_of_accepted_requests_is_bounded_by_bytes_and_keeps_the_latest()
    {
        string big = new('y', 150 * 1024);
        for (int i = 0; i < 120; i++)
            Assert.Equal("1", (string?)(await client.PostAsync("Test/echo", ("n", i.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("pad", big)))["state"]);
        var kept = server.Received;
        Assert.InRange(server.RecordedBytes, 1, StandInServer.RecordBytes);
        Assert.InRange(kept.Count, 2, 119);
        Assert.Equal("119", kept[^1].Field("n"));
        // A small request still fits after the big ones.
        await client.PostAsync("Test/echo", ("n", "small"));
        Assert.Equal("small", server.Received[^1].Field("n"));
    }

    /// <summary>Content that has no length, so the client sends it in chunks.</summary>
    private sealed class PushStreamContent(byte[] bytes) : HttpContent
    {
        protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) => stream.WriteAsync(bytes).AsTask();

        protected override bool TryComputeLength(out long length)
        {
            length = 0;
            return false;
        }
    }
}
