namespace Display.Tests;

/// <summary>The running program walks from the start-up scenes to scene "main" on its own, against its embedded stand-in.</summary>
public class MainSceneTests
{
    private static Task<(int code, string stdout, string stderr)> RunApp(params string[] args) =>
        // Each run from a fresh data folder: a fresh install, unaffected by the user's or another run's resources.
        Task.Run(() => CommandLineTests.RunAppIn(Kit.TempFolder(), true, args));

    [DisplayFact]
    public void The_default_start_reaches_the_main_scene_after_the_loading_screen()
    {
        var folder = Kit.TempFolder();
        var direct = Path.Combine(folder, "main.png");
        var walked = Path.Combine(folder, "walked.png");
        var straight = RunApp("--scene", "main", "--screenshot", direct, "--frames", "30");
        // No --scene: "first", then "loading" with its splash pictures and the server list from the embedded stand-in.
        var walking = RunApp("--screenshot", walked, "--frames", "900");
        foreach (var (code, _, stderr) in new[] { straight.GetAwaiter().GetResult(), walking.GetAwaiter().GetResult() })
            Assert.True(code == 0, $"exit {code}: {stderr}");

        var (mean, far) = Kit.Compare(Kit.LoadPng(walked), Kit.LoadPng(direct));
        if (mean < 1 && far < 0.005)
            return;
        var keep = Path.Combine(Kit.OutputFolder(), "main-walked.actual.png");
        File.Copy(walked, keep, overwrite: true);
        Assert.Fail($"after the loading screen the program does not show scene \"main\" (mean difference {mean:0.00}, far share {far:0.000}); see {keep}");
    }
}
