using System.Net.Sockets;
using Tests.Shared;

namespace StandIn.Tests;

/// <summary>The stand-in run alone as its own process stops on the signals a terminal or a service manager sends.</summary>
public sealed class ShutdownTests
{
    [Theory]
    [InlineData(SignalledProcess.SigTerm)]
    [InlineData(SignalledProcess.SigInt)]
    public void The_stand_in_alone_stops_within_seconds_on_a_signal(int signal)
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var process = new SignalledProcess("StandIn.dll", ["--urls", "http://127.0.0.1:0"]);
        var main = new Uri(process.WaitForLine("Main service:", TimeSpan.FromSeconds(60)));
        Assert.True(Answers(main), "the stand-in does not answer before the signal");

        process.Signal(signal);
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(10)), $"still running 10 s after signal {signal}:\n{process.Output}");
        Assert.Equal(0, process.ExitCode);
        Assert.False(Answers(main));
    }

    private static bool Answers(Uri address)
    {
        try
        {
            using var tcp = new TcpClient();
            tcp.Connect("127.0.0.1", address.Port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}

/// <summary>A request stuck in the middle of its body does not hold the stand-in's stop.</summary>
public sealed class StuckRequestShutdownTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void A_request_stuck_mid_body_does_not_hold_the_stop_on_sigterm()
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var process = new SignalledProcess("StandIn.dll", ["--urls", "http://127.0.0.1:0"]);
        var main = new Uri(process.WaitForLine("Main service:", TimeSpan.FromSeconds(60)));
        using var tcp = new TcpClient();
        tcp.Connect("127.0.0.1", main.Port);
        var stream = tcp.GetStream();
        // Headers and a part of a form body that promises more; the rest never comes.
        string head = $"POST /game/s1/index.php/Test/echo HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Type: application/x-www-form-urlencoded\r\nContent-Length: 5000\r\n\r\nreqId=abc";
        stream.Write(System.Text.Encoding.ASCII.GetBytes(head));
        stream.Flush();
        Thread.Sleep(500);

        var clock = System.Diagnostics.Stopwatch.StartNew();
        process.Signal(SignalledProcess.SigTerm);
        // The stop is bounded at 2 s inside the stand-in; the test's own bound is a generous one above it.
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(5)), $"still running 5 s after SIGTERM with a stuck request:\n{process.Output}");
        output.WriteLine($"stopped {clock.Elapsed.TotalSeconds:0.00} s after SIGTERM with a request stuck mid-body");
        Assert.Equal(0, process.ExitCode);
    }
}
