using System.Globalization;
using System.Net;
using Tests.Shared;
using Wire;
using Xunit.Abstractions;

namespace StandIn.Tests;

/// <summary>
/// The stand-in run alone under a long load of signed requests keeps no more than it must: sessions, the request
/// records and the world's caches are bounded, and its working set comes back down once the load is over.
/// </summary>
public sealed class MemoryBoundTests(ITestOutputHelper output)
{
    private const int Requests = 100_000;
    private const int Clients = 16;

    /// <summary>The working set the stand-in comes back below after the load (it starts near 70 MB).</summary>
    private const long BoundBytes = 128L << 20;

    private static long WorkingSet(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
        throw new InvalidOperationException("no VmRSS");
    }

    [Fact]
    public async Task A_hundred_thousand_signed_requests_leave_the_working_set_bounded()
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var process = new SignalledProcess("StandIn.dll", ["--urls", "http://127.0.0.1:0"]);
        var main = new Uri(process.WaitForLine("Main service:", TimeSpan.FromSeconds(60)));
        var root = new Uri(main.GetLeftPart(UriPartial.Authority) + "/");
        long start = WorkingSet(process.Id);

        var clients = new List<TestClient>();
        for (int i = 0; i < Clients; i++)
        {
            var c = new TestClient(root, TimeSpan.FromSeconds(60));
            string name = "mem" + i.ToString(CultureInfo.InvariantCulture) + Environment.TickCount64 % 10000;
            var (reg, _) = await c.PostRawAsync(new Uri(main, "ZtBack/index.php/Command/xingRegister"), c.Frame(
                [("uname", L(name)), ("pwd", L("mem_pw1")), ("channel", L("官方版")), ("deviceUnique", L("Xq|device-0001")),
                 ("wlcCocde", L("0f8fad5b-d9cb-469f-a165-70867728950e")), ("version", "1.0.3")]));
            Assert.Equal(HttpStatusCode.OK, reg.StatusCode);
            Assert.Equal("1", (string?)(await c.LoginAsync(name, "mem_pw1"))["state"]);
            clients.Add(c);
        }

        long peak = 0;
        var trend = new List<string>();
        int left = Requests;
        await Task.WhenAll(clients.Select(c => Task.Run(async () =>
        {
            while (Interlocked.Decrement(ref left) >= 0)
            {
                var reply = await c.PostAsync("Chat/getFirendMessage", ("msgId", c.Enc("5")));
                Assert.Equal("1", (string?)reply["state"]);
                if (left % 5000 == 0)
                {
                    long now = WorkingSet(process.Id);
                    peak = Math.Max(peak, now);
                    lock (trend)
                        trend.Add($"{(Requests - left) / 1000}k:{now >> 20}");
                }
            }
        })));
        foreach (var c in clients)
            c.Dispose();

        // The load is over: the stand-in gives its memory back within a while.
        long after = long.MaxValue;
        for (int i = 0; i < 60 && after > BoundBytes; i++)
        {
            Thread.Sleep(250);
            after = WorkingSet(process.Id);
        }
        output.WriteLine($"working set: {start >> 20} MB at start, {peak >> 20} MB at the peak, {after >> 20} MB after {Requests} signed requests ({string.Join(" ", trend)})");
        Assert.True(after < BoundBytes, $"the working set stayed at {after >> 20} MB (bound {BoundBytes >> 20} MB)");
    }

    private static string L(string plain) => QVCodeUtil.Encrypt(plain, TestClient.LoginKey);
}
