/*
 * Checks the options in-process through ClientApp.Parse, and the exit codes and messages by
 * starting QvClient.dll as a child process. RunApp and RunAppIn both end in RunAppWith, which
 * builds the start info, lets the caller change the environment, and hands back the exit code with
 * both output streams. Environment changes touch only the child, so the tests leave their own
 * process's DISPLAY and data folder as they were. The process tests compare stderr text and exit
 * codes, so rewording a message in the program means changing it here too.
 */
using System.Diagnostics;
using App;

namespace Display.Tests;

/// <summary>The program's options and its start-up errors, run as a separate process where it matters.</summary>
public class CommandLineTests
{
    /// <summary>
    /// Each row is a whole command line and a part of the message it must give. Zero frames is
    /// refused with the same words as a value that is no number, and a web address without its
    /// closing slash is refused for the slash alone.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--frames 3", "--frames only goes with --screenshot")]
    [InlineData("--screenshot a.png --frames 0", "--frames needs a whole number")]
    [InlineData("--screenshot a.png --frames x", "--frames needs a whole number")]
    [InlineData("--screenshot", "--screenshot needs a file name")]
    [InlineData("--scene", "--scene needs a scene name")]
    [InlineData("--scene sample --open dialog/x", "cannot be used together")]
    [InlineData("--main-service ftp://127.0.0.1/ztQb/main/", "--main-service needs an absolute http or https address")]
    [InlineData("--main-service http://127.0.0.1:9000/ztQb/main", "ending in /")]
    [InlineData("--main-service main/", "--main-service needs")]
    [InlineData("--fight seed:1 --bundles", "--bundles needs a folder")]
    [InlineData("--scene sample --bundles kept", "--bundles only goes with --fight")]
    public void Bad_options_are_refused_with_a_reason(string line, string reason)
    {
        // The line is cut at every single space, so a row can't hold an argument that itself
        // contains a space. A refused line gives null and leaves the reason in error.
        Assert.Null(ClientApp.Parse(line.Split(' '), out var error));
        Assert.Contains(reason, error);
    }

    /// <summary>A scene's name from the command line names a file in the data folder and never a path beside it.</summary>
    [Theory]
    [InlineData("sample", "start-sample.jitprofile")]
    [InlineData("../../etc/passwd", "start-______etc_passwd.jitprofile")]
    [InlineData("a/b\\c:d", "start-a_b_c_d.jitprofile")]
    public void Start_profiles_are_named_inside_the_data_folder(string way, string expected) =>
        Assert.Equal(expected, ClientApp.StartProfileName(way));

    [Fact]
    public void Good_options_are_read()
    {
        // The options are passed as an array here, the way the program receives them.
        var o = ClientApp.Parse(new[] { "--scene", "sample", "--screenshot", "x.png", "--frames", "5" }, out var error);
        Assert.Null(error);
        // Only five values are given, so this also holds the options not on the line, such as
        // MainService and Bundles, to their defaults.
        Assert.Equal(new AppOptions("sample", null, "x.png", 5, false), o);
        // Without --frames the default count applies, even though --screenshot is present.
        Assert.Equal(AppOptions.DefaultScreenshotFrames, ClientApp.Parse(new[] { "--screenshot", "x.png" }, out _)!.Frames);
        var remote = ClientApp.Parse(new[] { "--main-service", "https://example.test/ztQb/main/" }, out error);
        Assert.Null(error);
        Assert.Equal(new Uri("https://example.test/ztQb/main/"), remote!.MainService);
        Assert.Equal("kept", ClientApp.Parse(new[] { "--fight", "seed:3", "--bundles", "kept" }, out _)!.Bundles);
    }

    /// <summary>Runs the program as its own process; fails the test when it does not end within the outer bound.</summary>
    internal static (int code, string stdout, string stderr) RunApp(bool withDisplay, params string[] args) =>
        RunAppIn(null, withDisplay, args);

    /// <summary>Runs the program; with <paramref name="dataHome"/> its data folder lies there instead of the user's.</summary>
    internal static (int code, string stdout, string stderr) RunAppIn(string? dataHome, bool withDisplay, params string[] args) =>
        RunAppWith(psi =>
        {
            // With null the child inherits whatever XDG_DATA_HOME the test process has.
            if (dataHome != null)
                psi.Environment["XDG_DATA_HOME"] = dataHome;
            if (!withDisplay)
            {
                // Both variables have to go: if one stayed, the child could still find a display
                // through it.
                psi.Environment.Remove("DISPLAY");
                psi.Environment.Remove("WAYLAND_DISPLAY");
            }
        }, args);

    /// <summary>Runs the program with its start-up changed by <paramref name="configure"/> (its environment).</summary>
    internal static (int code, string stdout, string stderr) RunAppWith(Action<ProcessStartInfo> configure, params string[] args)
    {
        // The program's assembly is expected beside the test assembly, so it must be copied to the
        // test output folder.
        var dll = Path.Combine(AppContext.BaseDirectory, "QvClient.dll");
        // DOTNET_HOST_PATH names the dotnet executable that is running the tests, when it is set;
        // otherwise dotnet is looked up on the PATH.
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The assembly must come first, because the dotnet host passes what follows it on to the
        // program.
        psi.ArgumentList.Add(dll);
        // ArgumentList quotes each entry itself, so a path with spaces stays one argument.
        foreach (var a in args) psi.ArgumentList.Add(a);
        // This runs after the defaults are set and before the start, so the caller can override
        // them; a change made after the start would not reach the child.
        configure(psi);
        using var p = Process.Start(psi)!;
        // Both reads begin before the wait. A child that fills one pipe blocks until someone reads
        // it, and would then run into the time limit instead of ending.
        var outTask = p.StandardOutput.ReadToEndAsync();
        var errTask = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Kit.OuterBound))
        {
            // True kills the child's own children as well, so none outlives the test. Assert.Fail
            // then throws, and the return below is not reached.
            p.Kill(true);
            Assert.Fail($"the program did not end within {Kit.OuterBound.TotalSeconds:0} s");
        }
        // Result waits for each stream to end, so text written just before the exit is included.
        return (p.ExitCode, outTask.Result, errTask.Result);
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_fails()
    {
        if (!OperatingSystem.IsLinux()) return; // other systems always have a desktop
        var (code, _, stderr) = RunApp(false, "--screenshot", Path.Combine(Kit.TempFolder(), "x.png"));
        Assert.Equal(ClientApp.ExitFailure, code);
        // The whole of stderr is compared, so a stack trace or any extra line would fail the test
        // too.
        Assert.Equal("QvClient: no display: set DISPLAY or run under xvfb-run", stderr.Trim());
    }

    [Fact]
    public void A_display_out_of_reach_is_named_in_a_clear_error_and_the_program_fails_without_crashing()
    {
        if (!OperatingSystem.IsLinux()) return;
        var (code, _, stderr) = RunAppWith(psi =>
        {
            // A display number on which no server is expected. Wayland is removed so that the
            // program can't connect that way instead.
            psi.Environment["DISPLAY"] = ":987";
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }, "--screenshot", Path.Combine(Kit.TempFolder(), "x.png"));
        Assert.Equal(ClientApp.ExitFailure, code);
        // Only the beginning is compared, which leaves room for a detail after the display's name.
        Assert.StartsWith("QvClient: cannot connect to the display ':987'", stderr.Trim());
    }

    [Fact]
    public void Unknown_options_print_usage_and_exit_2()
    {
        // Run without a display on purpose: the option error must come out before the missing
        // display matters.
        var (code, _, stderr) = RunApp(false, "--fullscreen");
        Assert.Equal(ClientApp.ExitUsage, code);
        Assert.Contains("unknown option '--fullscreen'", stderr);
        Assert.Contains("usage: QvClient", stderr);
    }

    [Fact]
    public void List_names_the_sample_scene_without_opening_a_window()
    {
        // Listing has to succeed with exit code 0 even where no display exists.
        var (code, stdout, _) = RunApp(false, "--list");
        Assert.Equal(0, code);
        Assert.Contains("scenes:", stdout);
        Assert.Contains("  sample", stdout);
        Assert.Contains("templates:", stdout);
    }

    /// <summary>
    /// The configuration and the first scene are settled while the window opens: their failures are named as they are
    /// without a display, the window is closed again, and the program ends with their exit code.
    /// </summary>
    [Theory]
    [InlineData(true, "config", ClientApp.ExitFailure, "QvClient: bad configuration: The configuration file")]
    [InlineData(false, "config", ClientApp.ExitFailure, "QvClient: bad configuration: The configuration file")]
    [InlineData(true, "scene", ClientApp.ExitUsage, "QvClient: no scene 'nowhere' is registered")]
    [InlineData(true, "fight", ClientApp.ExitFailure, "QvClient: ")]
    public void Start_up_failures_beside_the_opening_window_are_named_before_the_window_s_own(bool withDisplay, string what, int exit, string message)
    {
        if (withDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return; // the display tests run under Xvfb
        // The file is never written. The config case uses the path as the configuration file and
        // the fight case as the record.
        var missing = Path.Combine(Kit.TempFolder(), "absent.json");
        // The config case falls to the last arm: its command line is valid, and the failure comes
        // from QVCLIENT_CONFIG set below.
        var args = what switch
        {
            "scene" => new[] { "--scene", "nowhere", "--screenshot", Path.Combine(Kit.TempFolder(), "x.png") },
            "fight" => new[] { "--fight", missing, "--screenshot", Path.Combine(Kit.TempFolder(), "x.png") },
            _ => new[] { "--screenshot", Path.Combine(Kit.TempFolder(), "x.png") },
        };
        var (code, stdout, stderr) = RunAppWith(psi =>
        {
            // A temporary data folder keeps the user's own files from deciding the outcome.
            psi.Environment["XDG_DATA_HOME"] = Kit.TempFolder();
            if (what == "config") psi.Environment["QVCLIENT_CONFIG"] = missing;
            if (!withDisplay)
            {
                psi.Environment.Remove("DISPLAY");
                psi.Environment.Remove("WAYLAND_DISPLAY");
            }
        }, args);
        Assert.Equal(exit, code);
        Assert.StartsWith(message, stderr.Trim());
        // In the config row without a display two things are wrong at once, and only the
        // configuration may be reported.
        Assert.DoesNotContain("no display", stderr);
        Assert.DoesNotContain("screenshot written", stdout);
    }

    [Fact]
    public void Unregistered_scenes_and_templates_are_refused()
    {
        // The scene's name is refused with the usage code although there is no display either, so
        // the name's error takes precedence.
        var (code, _, stderr) = RunApp(false, "--scene", "nowhere");
        Assert.Equal(ClientApp.ExitUsage, code);
        Assert.Contains("no scene 'nowhere'", stderr);
        (code, _, stderr) = RunApp(false, "--open", "dialog/nothing");
        Assert.Equal(ClientApp.ExitUsage, code);
        Assert.Contains("no template 'dialog/nothing'", stderr);
    }
}
