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
        var straight = RunApp("--scene", "main", "--screenshot", direct, "--frames", "120");
        // No --scene: "first", then "loading" with its splash pictures and the server list from the embedded stand-in.
        var walking = RunApp("--screenshot", walked, "--frames", "900");
        foreach (var (code, _, stderr) in new[] { straight.GetAwaiter().GetResult(), walking.GetAwaiter().GetResult() })
            Assert.True(code == 0, $"exit {code}: {stderr}");

        // Scene "main" opens the login screen with the announcement; the walked run's announcement holds the server
        // list's notices, the direct run (no loading scene) has none, so only the bands outside its panes compare.
        var (mean, far) = Kit.Compare(Bands(Kit.LoadPng(walked)), Bands(Kit.LoadPng(direct)));
        if (mean < 1 && far < 0.005)
            return;
        var keep = Path.Combine(Kit.OutputFolder(), "main-walked.actual.png");
        File.Copy(walked, keep, overwrite: true);
        Assert.Fail($"after the loading screen the program does not show scene \"main\" (mean difference {mean:0.00}, far share {far:0.000}); see {keep}");
    }

    // The rows above the announcement's panes and below the dialog.
    private static Engine.Sprite Bands(Engine.Sprite s)
    {
        const int top = 130, bottom = 60;
        var pixels = new byte[s.Width * (top + bottom) * 4];
        Array.Copy(s.Pixels, 0, pixels, 0, s.Width * top * 4);
        Array.Copy(s.Pixels, s.Width * (s.Height - bottom) * 4, pixels, s.Width * top * 4, s.Width * bottom * 4);
        return new Engine.Sprite("bands", s.Width, top + bottom, pixels);
    }
}
