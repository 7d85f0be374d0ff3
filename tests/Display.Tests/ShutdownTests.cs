using Tests.Shared;

namespace Display.Tests;

/// <summary>The client run the default way (window and embedded stand-in) ends on the signals a terminal or a desktop sends.</summary>
public sealed class ShutdownTests
{
    [DisplayFact]
    public void The_client_stops_within_seconds_on_SIGTERM() => StopsOn(SignalledProcess.SigTerm);

    [DisplayFact]
    public void The_client_stops_within_seconds_on_Ctrl_C() => StopsOn(SignalledProcess.SigInt);

    private static void StopsOn(int signal)
    {
        using var process = new SignalledProcess("QvClient.dll", []);
        process.WaitForLine("local stand-in service at", Kit.OuterBound);
        // Let the window open and the frame loop run before the signal comes.
        Thread.Sleep(1500);
        Assert.False(process.HasExited, process.Output);

        process.Signal(signal);
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(10)), $"still running 10 s after signal {signal}:\n{process.Output}");
        Assert.Equal(0, process.ExitCode);
    }
}
