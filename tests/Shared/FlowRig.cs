using System.Diagnostics;
using System.Diagnostics.Metrics;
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
/// The bundle folder holds the screens' pictures, as the resource update leaves them. One time budget for every wait
/// of a flow, and one reset that lets held replies go, waits on the real clock until every transfer of the flow has
/// ended and every stand-in of the process has answered every request it took (one the flow gave up on included), and
/// then drops their outcomes with the engine: nothing of one flow reaches the next, whether the flow passed or failed.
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
        // Whatever a test before this one left running ends before this flow's stand-in forgets its records.
        if (!Drain())
            throw new TimeoutException($"work of an earlier test was still in flight after {DrainBound.TotalSeconds:0} s");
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

    /// <summary>The real time the reset waits for what a flow left in flight; far more than any answer takes.</summary>
    public static readonly TimeSpan DrainBound = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Waits on the real clock until no transfer of the engine is in flight (<see cref="ExternalWork"/>) and no stand-in
    /// of this process is still working on a request; false when the bound passed first.
    /// </summary>
    public static bool Drain()
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var left = DrainBound - clock.Elapsed;
            if (left <= TimeSpan.Zero || !ExternalWork.WaitUntilNone(left))
                return false;
            if (StandInActivity.Requests <= 0 && ExternalWork.Pending == 0)
                return true;
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        bool drained;
        try
        {
            if (Server != null)
            {
                // Held replies go on; their answers end the transfers waiting for them.
                Server.Faults.Clear();
                Host.HeldOutsideWork = null;
            }
            drained = Drain();
        }
        finally
        {
            // The engine's reset drops every outcome that came in after the flow: no handler of this flow runs in the next.
            Host.Dispose();
            SettingsServices.Current = new MemorySettingsStore();
            GameStatics.ResetAll();
        }
        if (!drained)
            throw new TimeoutException($"the flow left work in flight that had not ended {DrainBound.TotalSeconds:0} s after it");
    }

    /// <summary>
    /// The requests the stand-ins of this process are working on, from the web host's own count of active requests:
    /// a request stays counted until its handler has ended, also when the client gave up on it before.
    /// </summary>
    private static class StandInActivity
    {
        private static int requests;
        private static readonly MeterListener Listener = Listen();

        public static int Requests
        {
            get
            {
                GC.KeepAlive(Listener);
                return Volatile.Read(ref requests);
            }
        }

        private static MeterListener Listen()
        {
            var listener = new MeterListener
            {
                InstrumentPublished = (instrument, l) =>
                {
                    if (instrument.Meter.Name == "Microsoft.AspNetCore.Hosting" && instrument.Name == "http.server.active_requests")
                        l.EnableMeasurementEvents(instrument);
                },
            };
            listener.SetMeasurementEventCallback<long>((_, change, _, _) => Interlocked.Add(ref requests, (int)change));
            listener.Start();
            return listener;
        }
    }
}
