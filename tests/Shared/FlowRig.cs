using Engine;
using Engine.Platform;
using Game.Core;
using StandIn;

namespace Tests.Shared;

/// <summary>
/// What every headless flow test starts from and ends with. Set-up: a fresh headless engine (the real frame loop,
/// manual clock), every static holder of the game fresh, a settings store of its own and, against the stand-in on
/// loopback, the stand-in's faults, sessions and records cleared and its held replies known to the host, so that
/// game time waits for every reply that can still come and runs on towards the time-out of one held back on purpose.
/// The bundle folder holds the screens' pictures, as the resource update leaves them. One time budget for every wait of a flow, and one reset that lets held replies go, drains what is still in flight
/// and leaves the process as it found it.
/// </summary>
public sealed class FlowRig : IDisposable
{
    /// <summary>The engine seconds any one wait of a flow may take.</summary>
    public const float Budget = 40f;

    /// <param name="server">The stand-in the flow talks to, or null for a flow without one.</param>
    /// <param name="frameSeconds">The real seconds one frame stands for.</param>
    /// <param name="settings">The settings store; null keeps the host's own (a file in its data folder).</param>
    /// <param name="resetServer">False keeps the stand-in's sessions and records (a second client beside a first).</param>
    public FlowRig(StandInServer? server = null, float frameSeconds = 1f / 60f, ISettingsStore? settings = null, bool resetServer = true)
    {
        Server = server;
        Host = new HeadlessHost(new HeadlessOptions { FrameSeconds = frameSeconds });
        GameStatics.ResetAll();
        InstallScreenArt();
        if (server != null)
        {
            if (resetServer)
            {
                server.Faults.Clear();
                server.State.EndAllSessions();
                server.ClearRecords();
            }
            Host.HeldOutsideWork = () => server.Faults.Held;
        }
        if (settings != null)
            SettingsServices.Current = settings;
        Settings = SettingsServices.Current;
    }

    // The screens' picture bundles, written once per process; each host's bundle folder links to them.
    private static readonly Lazy<string> ScreenArtFolder = new(() =>
    {
        var dir = Path.Combine(Path.GetTempPath(), "qvclient-screenart-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dir);
        Parallel.ForEach(Content.Art.ScreenArt.Names, name => File.WriteAllBytes(
            Path.Combine(dir, Content.Art.ScreenArt.BundleOf(name) + global::Game.Core.Startup.AssetManager.ExtName), Content.Art.ScreenArt.Bundle(name)));
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
        return dir;
    });

    private static void InstallScreenArt()
    {
        var folder = global::Game.Core.Startup.ResourcePaths.BundleFolder;
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(ScreenArtFolder.Value))
        {
            var link = Path.Combine(folder, Path.GetFileName(file));
            if (!File.Exists(link))
                File.CreateSymbolicLink(link, file);
        }
    }

    public StandInServer? Server { get; }
    public HeadlessHost Host { get; }
    public ISettingsStore Settings { get; }

    /// <summary>Registers a scene under a test name (and the empty "loading" scene a scene change passes through), loads it and runs two frames.</summary>
    public void LoadScene(string name, Action<Scene> build)
    {
        if (!SceneManager.IsRegistered("loading"))
            SceneManager.Register("loading", _ => { });
        SceneManager.Register(name, build);
        SceneManager.LoadSceneNow(name);
        Host.Step(2);
    }

    /// <summary>Runs frames until the condition holds; fails after the budget of engine time.</summary>
    public void RunUntil(Func<bool> condition, string what) => Host.RunUntil(condition, Budget, what);

    /// <summary>Lets game time pass in small frames.</summary>
    public void Game(float seconds) => Host.AdvanceGameTime(seconds);

    public void Dispose()
    {
        if (Server != null)
        {
            // Held replies go and what is still in flight lands here, not in the next test's engine.
            Server.Faults.Clear();
            Host.HeldOutsideWork = null;
        }
        try
        {
            if (Server != null)
                Host.RunUntilIdle(Budget);
        }
        finally
        {
            Host.Dispose();
            SettingsServices.Current = new MemorySettingsStore();
            GameStatics.ResetAll();
        }
    }
}
