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
