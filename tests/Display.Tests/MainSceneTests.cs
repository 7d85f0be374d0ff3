using System.Diagnostics;

namespace Display.Tests;

/// <summary>The running program walks from the start-up scenes to scene "main" on its own, against its embedded stand-in.</summary>
public class MainSceneTests
{
    private static Task<(int code, string stderr)> RunApp(params string[] args) => Task.Run(() => Run(args));

    private static (int code, string stderr) Run(string[] args)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "QvClient.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_DATA_HOME"] = Kit.TempFolder();
        using var p = Process.Start(psi)!;
        var outTask = p.StandardOutput.ReadToEndAsync();
        var errTask = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(90_000))
        {
            p.Kill(true);
            Assert.Fail("the program did not end within 90 s");
        }
        _ = outTask.Result;
        return (p.ExitCode, errTask.Result);
    }

    [DisplayFact]
    public void The_default_start_reaches_the_main_scene_after_the_loading_screen()
    {
        var folder = Kit.TempFolder();
        var direct = Path.Combine(folder, "main.png");
        var walked = Path.Combine(folder, "walked.png");
        var straight = RunApp("--scene", "main", "--screenshot", direct, "--frames", "30");
        // No --scene: "first", then "loading" with its splash pictures and the server list from the embedded stand-in.
        var walking = RunApp("--screenshot", walked, "--frames", "900");
        foreach (var (code, stderr) in new[] { straight.GetAwaiter().GetResult(), walking.GetAwaiter().GetResult() })
            Assert.True(code == 0, $"exit {code}: {stderr}");

        var (mean, far) = Kit.Compare(Kit.LoadPng(walked), Kit.LoadPng(direct));
        if (mean < 1 && far < 0.005)
            return;
        var keep = Path.Combine(Kit.OutputFolder(), "main-walked.actual.png");
        File.Copy(walked, keep, overwrite: true);
        Assert.Fail($"after the loading screen the program does not show scene \"main\" (mean difference {mean:0.00}, far share {far:0.000}); see {keep}");
    }
}
