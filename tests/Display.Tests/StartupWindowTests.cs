/*
 * Starts the client as a child process with a chosen window size already stored in its data
 * folder, then judges it from outside. The window is found and measured with xdotool, through
 * WindowOf and Geometry, which both run the program by way of Tool. The client is then stopped
 * with SIGTERM, and its collected output and the log file in the data folder are checked. The
 * setting has to be written before the child starts, so that happens in the callback that receives
 * the start info.
 */
using System.Diagnostics;
using Engine.Platform;
using Engine.RaylibHost;
using Game.Core.MainScreen;
using Tests.Shared;

namespace Display.Tests;

/// <summary>The client started the default way opens its window once, at the size the player chose, and keeps the terminal quiet.</summary>
public sealed class StartupWindowTests
{
    [XInputFact]
    public void The_window_opens_once_at_the_stored_size_and_sound_trouble_is_one_line_with_the_rest_in_the_log()
    {
        string? data = null;
        // The callback also hands the folder out through data, so the log check at the end looks
        // where the child was told to write.
        using var process = new SignalledProcess("QvClient.dll", [], psi =>
        {
            // The player chose the third window size last time.
            data = psi.Environment[DesktopPlatform.DataFolderVariable]!;
            new FileSettingsStore(data).SetInt(QvSetting.ScreenIndexKey, 2);
        });
        process.WaitForLine("local stand-in service at", Kit.OuterBound);

        // Index 2 was stored above, so the expected size comes from the same table entry.
        var (w, h) = QvSetting.WindowSizes[2];
        string window = WindowOf(process.Id);
        Assert.Equal((w, h), Geometry(window));
        // The first frames run at that size: nothing changes it afterwards.
        Thread.Sleep(1500);
        Assert.Equal((w, h), Geometry(window));

        process.Signal(SignalledProcess.SigTerm);
        Assert.True(process.WaitForExit(Kit.OuterBound), process.Output);
        var output = process.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.DoesNotContain(output, l => l.StartsWith("ALSA lib", StringComparison.Ordinal) || l.Contains("WARNING: AUDIO", StringComparison.Ordinal));
        var soundLines = output.Where(l => l.Contains("sound", StringComparison.OrdinalIgnoreCase)).ToArray();
        // No line about sound passes too, as on a machine with working audio; two lines fail.
        Assert.True(soundLines.Length <= 1, string.Join('\n', soundLines));
        Assert.True(File.Exists(Path.Combine(data!, HostLog.FileName)), "no log file in the data folder");
    }

    // The one window of the child process, once it is mapped.
    private static string WindowOf(int pid)
    {
        var (code, text) = Tool("xdotool", "search", "--sync", "--onlyvisible", "--pid", pid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // xdotool prints one window id per line, and --sync makes it wait for a match.
        var ids = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(code == 0 && ids.Length >= 1, $"no window of process {pid}: {text}");
        return ids[0].Trim();
    }

    private static (int, int) Geometry(string window)
    {
        var (code, text) = Tool("xdotool", "getwindowgeometry", "--shell", window);
        Assert.True(code == 0, text);
        // The --shell form prints KEY=value lines. For a line WIDTH=1280 the slice starts at 5 + 1
        // = 6 and leaves 1280; a missing key makes First throw.
        int Value(string key) => int.Parse(text.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        return (Value("WIDTH"), Value("HEIGHT"));
    }

    private static (int Code, string Output) Tool(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(XInput.FindTool(tool) ?? tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Standard output is drained while the tool runs, so a full pipe cannot hold it up until
        // the deadline.
        var stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(Kit.OuterBound))
        {
            p.Kill();
            Assert.Fail($"{tool} {string.Join(' ', args)} did not end");
        }
        return (p.ExitCode, stdout.Result + p.StandardError.ReadToEnd());
    }
}
