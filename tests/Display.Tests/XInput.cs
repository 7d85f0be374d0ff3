using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.RaylibHost;

namespace Display.Tests;

/// <summary>A test that sends real X events to the window; skipped, with the reason, without a display or the X tools.</summary>
public sealed class XInputFactAttribute : FactAttribute
{
    public XInputFactAttribute()
    {
        // As for the other display tests, a display named but out of reach fails the test with the reason.
        if (!RaylibHost.HasDisplay(out var problem) && problem == RaylibHost.NoDisplayMessage)
            Skip = problem + " (the display tests run under xvfb-run in scripts/test.sh)";
        else if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "real input tests need an X display";
        else if (XInput.FindTool("xdotool") == null || XInput.FindTool("xclip") == null)
            Skip = "xdotool and xclip are missing (scripts/test.sh installs them)";
    }
}

/// <summary>
/// Drives an open window host with real X events through xdotool: pointer moves, button presses and
/// releases, the wheel and keys go through the X server into the window library, exactly as a user's
/// would. Every wait polls the engine's state against a wall-clock deadline while frames keep running.
/// </summary>
internal sealed class XInput : IDisposable
{
    /// <summary>How long any one wait may take before the test fails (generous for a loaded machine).</summary>
    public static readonly TimeSpan Deadline = Kit.OuterBound;

    private readonly RaylibHost _host;
    private readonly List<Process> _clipboardOwners = new();
    private Vector2 _lastMove = new(float.NaN);

    public string WindowId { get; }

    /// <summary>Waits until the host's window (found by its unique title) is mapped and has the keyboard focus.</summary>
    public XInput(RaylibHost host, string title)
    {
        _host = host;
        using var search = Start("xdotool", "search", "--sync", "--onlyvisible", "--name", "^" + title + "$");
        PumpUntil(() => search.HasExited, "the window to be mapped", onTimeout: search.Kill);
        var ids = search.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(search.ExitCode == 0 && ids.Length == 1, $"expected one window titled '{title}', xdotool found: {string.Join(",", ids)}");
        WindowId = ids[0].Trim();
        Run("windowfocus", "--sync", WindowId);
        PumpUntil(() => Raylib_cs.Raylib.IsWindowFocused(), "the window to have the keyboard focus");
    }

    public static string? FindTool(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>Window pixel coordinates (relative to the window) of a canvas point.</summary>
    public (int x, int y) WindowPoint(Vector2 canvas)
    {
        var s = ScreenSpace.CanvasToScreen(canvas);
        return ((int)MathF.Round(s.X), (int)MathF.Round(s.Y));
    }

    /// <summary>The xdotool words that put the pointer on a canvas point of the window.</summary>
    public string[] MoveTo(Vector2 canvas)
    {
        _lastMove = canvas;
        var (x, y) = WindowPoint(canvas);
        return new[] { "mousemove", "--window", WindowId, x.ToString(), y.ToString() };
    }

    /// <summary>
    /// Runs one xdotool command chain to its end without running frames, so that all of its events wait
    /// in the window's queue and reach the engine within the next frame.
    /// </summary>
    public void Run(params string[] args)
    {
        using var p = Start("xdotool", args);
        if (!p.WaitForExit(Deadline))
        {
            p.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} did not end within {Deadline.TotalSeconds} s");
        }
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
    }

    /// <summary>Runs one xdotool command chain while frames keep running, so its events spread over many frames.</summary>
    public void RunWhileFrames(params string[] args)
    {
        using var p = Start("xdotool", args);
        PumpUntil(() => p.HasExited, $"xdotool {string.Join(' ', args)} to end", onTimeout: p.Kill);
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
    }

    /// <summary>Runs frames until the condition holds; fails after <see cref="Deadline"/>.</summary>
    public void PumpUntil(Func<bool> condition, string what, Action? onTimeout = null)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed > Deadline)
            {
                onTimeout?.Invoke();
                Assert.Fail($"timed out after {Deadline.TotalSeconds} s waiting for {what}");
            }
            _host.Frame();
        }
    }

    /// <summary>
    /// Waits until every X event sent so far has been through the engine: the pointer goes to a spot
    /// off the controls (nudged away from the pointer's last spot, so it is always a move) and frames run until the
    /// engine has taken that move. X delivers events in order, so nothing sent earlier is still pending.
    /// </summary>
    public void Barrier(Vector2 restingPoint)
    {
        // The spot must differ from where the engine last saw the pointer and from the last move sent.
        var at = new[] { Vector2.Zero, new Vector2(0, 3), new Vector2(3, 0) }.Select(o => restingPoint + o)
            .First(c => Vector2.Distance(c, InputQueue.PointerPosition) >= 2 && !(Vector2.Distance(c, _lastMove) < 2));
        Run(MoveTo(at));
        var (x, y) = WindowPoint(at);
        var expected = ScreenSpace.ScreenToCanvas(new Vector2(x, y));
        PumpUntil(() => Vector2.Distance(InputQueue.PointerPosition, expected) < 0.5f, $"the pointer to reach {at} in the engine");
        _host.Frame();
    }

    /// <summary>Makes this process's own xclip the owner of the X clipboard, holding the text.</summary>
    public void SetClipboard(string text)
    {
        var p = Start("xclip", "-selection", "clipboard", "-quiet", "-i");
        _clipboardOwners.Add(p);
        p.StandardInput.Write(text);
        p.StandardInput.Close();
        // xclip takes the selection once it has read its input; xclip -o reads it back through X.
        var sw = Stopwatch.StartNew();
        while (true)
        {
            using var check = Start("xclip", "-selection", "clipboard", "-o");
            var got = check.StandardOutput.ReadToEnd();
            check.WaitForExit();
            if (got == text) return;
            if (sw.Elapsed > Deadline) Assert.Fail($"the X clipboard did not take the text (it holds '{got}')");
            Thread.Sleep(20);
        }
    }

    private static Process Start(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(FindTool(tool) ?? tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    public void Dispose()
    {
        // End the clipboard owners this test started.
        foreach (var p in _clipboardOwners)
        {
            if (!p.HasExited) p.Kill();
            p.WaitForExit();
            p.Dispose();
        }
    }
}
