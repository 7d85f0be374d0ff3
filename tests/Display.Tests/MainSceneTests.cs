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

        // No --scene: "first", then "loading" with its splash pictures and the server list, here from a stand-in that
        // holds its server-list reply past the request's ten-second limit: a screenshot run's frames hold while the
        // reply is in flight, so a slow reply (a busy machine) is no time-out there and the walk still ends in "main".
        using var server = new HeldServerList();
        var walking = RunApp("--screenshot", walked, "--frames", "900", "--main-service", server.Base.ToString());
        server.HoldPastTheLimit(walking);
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

    /// <summary>A stand-in whose server-list reply is held until <see cref="HoldPastTheLimit"/> lets it go.</summary>
    private sealed class HeldServerList : IDisposable
    {
        private readonly StandIn.StandInServer server =
            StandIn.StandInServer.StartAsync(StandIn.StandInOptions.FromCurrentConfig()).GetAwaiter().GetResult();

        public HeldServerList() => server.Faults.ServerList = StandIn.ServerListFault.Stall;

        public Uri Base => server.MainServiceBase;

        /// <summary>Once the program has asked for the server list, holds the reply a while past the limit, then lets it go.</summary>
        public void HoldPastTheLimit(Task running)
        {
            var end = DateTime.UtcNow + Kit.OuterBound;
            while (!server.Received.Any(r => r.Action == "getServers"))
            {
                Assert.False(running.IsCompleted, "the program ended before it asked for the server list");
                Assert.True(DateTime.UtcNow < end, "the program did not ask for the server list");
                Thread.Sleep(50);
            }
            Thread.Sleep(TimeSpan.FromSeconds(Game.Core.Net.RequestLimits.TimeoutSeconds + 1.5));
            server.Faults.ServerList = StandIn.ServerListFault.None;
            server.Faults.Release();
        }

        public void Dispose() => server.DisposeAsync().AsTask().GetAwaiter().GetResult();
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
