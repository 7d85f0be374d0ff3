using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using Game.Core.Data;
using Game.Core.Net;
using Game.Tests.Net;
using StandIn;

namespace Game.Tests.Account;

/// <summary>
/// The login against a hostile peer on loopback in place of the main service: a reply far too large, one that comes a
/// byte a second, a connection reset in the middle of the body, JSON nested 20,000 deep and an HTML error page. Each
/// ends within the request time-out in its toast, with the login panel still there and nothing of a session set.
/// </summary>
public sealed class HostileLoginTests : IClassFixture<StandInFixture>, IDisposable
{
    private readonly LoginRig rig;

    public HostileLoginTests(StandInFixture fixture) => rig = new LoginRig(fixture.Server);

    public void Dispose() => rig.Dispose();

    private static byte[] Ascii(string s) => Encoding.ASCII.GetBytes(s);

    private static async Task Huge(TcpClient client, Stream s, CancellationToken stop)
    {
        const long size = 50L * 1024 * 1024;
        await s.WriteAsync(Ascii($"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {size}\r\nConnection: close\r\n\r\n"), stop);
        var block = new byte[64 * 1024];
        Array.Fill(block, (byte)' ');
        block[0] = (byte)'{';
        for (long sent = 0; sent < size; sent += block.Length)
        {
            await s.WriteAsync(block, stop);
            block[0] = (byte)' ';
        }
    }

    private static async Task Trickle(TcpClient client, Stream s, CancellationToken stop)
    {
        var reply = Ascii("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: 40\r\nConnection: close\r\n\r\n{\"state\":\"1\",\"msg\":\"ok\",\"padding\":\"xx\"}");
        foreach (var b in reply)
        {
            await s.WriteAsync(new[] { b }, stop);
            await s.FlushAsync(stop);
            await Task.Delay(1000, stop);
        }
    }

    private static async Task ResetMidBody(TcpClient client, Stream s, CancellationToken stop)
    {
        await s.WriteAsync(Ascii("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: 5000\r\n\r\n{\"state\":\"1\",\"msg\":\""), stop);
        await s.FlushAsync(stop);
        await Task.Delay(200, stop);
        client.LingerState = new LingerOption(true, 0); // closing now sends a reset
        client.Client.Close();
    }

    private static async Task Deep(TcpClient client, Stream s, CancellationToken stop)
    {
        var body = Ascii("{\"state\":\"1\",\"a\":" + new string('[', 20_000) + new string(']', 20_000) + "}");
        await s.WriteAsync(Ascii($"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"), stop);
        await s.WriteAsync(body, stop);
    }

    private static async Task HtmlError(TcpClient client, Stream s, CancellationToken stop)
    {
        var body = Ascii("<!DOCTYPE html><html><head><title>502 Bad Gateway</title></head><body><h1>502 Bad Gateway</h1><hr>nginx</body></html>");
        await s.WriteAsync(Ascii($"HTTP/1.1 502 Bad Gateway\r\nContent-Type: text/html\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"), stop);
        await s.WriteAsync(body, stop);
    }

    public static TheoryData<string, string> Cases => new()
    {
        { "a 50 MB body", HttpUtil.ConnectFailedText },
        { "one byte a second", HttpUtil.ConnectFailedText },
        { "a reset mid-body", HttpUtil.ConnectFailedText },
        { "nesting 20,000 deep", HttpUtil.ParseFailedText },
        { "an HTML error page", HttpUtil.ConnectFailedText },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_login_reply_ends_in_its_toast_within_the_request_time_out(string hostile, string toast)
    {
        Func<TcpClient, Stream, CancellationToken, Task> answer = hostile switch
        {
            "a 50 MB body" => Huge,
            "one byte a second" => Trickle,
            "a reset mid-body" => ResetMidBody,
            "nesting 20,000 deep" => Deep,
            _ => HtmlError,
        };
        using var peer = new RawHttpServer(answer);
        rig.CloseAnnouncement();
        // The trickling peer holds its reply back on purpose, as a stalled server does: once it has the request, the
        // host lets game time run on past it, so the request's own time-out on the engine clock ends it.
        if (hostile == "one byte a second")
            rig.Host.HeldOutsideWork = () => peer.Heads.Count;
        AppGlobal.MAIN_SERVER_IP = peer.Root + "ZtBack/";
        AppGlobal.SERVER_IP = peer.Root + "game/";
        var clock = Stopwatch.StartNew();
        rig.LogIn("test", "123456");

        // The one bound: the request's own time-out, with room for a loaded machine.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, RequestLimits.TimeoutSeconds + 8);
        Assert.Single(peer.Heads);
        Assert.Equal(toast, rig.Toast);
        Assert.Equal(("0", "", ""), (AppGlobal.USER_ID, AppGlobal.COOKIE, AppGlobal.MMKey));
        Assert.Empty(UserInfoQV.userMonsters);
        Assert.True(rig.LoginPanel.ActiveSelf);
        Assert.False(rig.UM.loding!.Ui.ldBg.ActiveSelf);
    }
}
