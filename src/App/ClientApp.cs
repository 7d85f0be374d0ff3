using System.Globalization;
using Engine;
using Engine.RaylibHost;
using Game.Main;
using Wire;

namespace App;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions(string? Scene, string? Template, string? Screenshot, int Frames, bool List, Uri? MainService = null,
    int Measure = 0, string? Fight = null, int Fights = 0, string? Bundles = null)
{
    public const int DefaultScreenshotFrames = 30;
}

/// <summary>
/// The executable's logic: parses the command line, registers the scenes, opens the window host and
/// runs the chosen scene (or template on an empty canvas); with --screenshot it runs a fixed number
/// of frames at a fixed frame time and writes the 1366×768 canvas to a PNG file.
/// </summary>
public static class ClientApp
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public const string Usage =
        "usage: QvClient [--scene NAME | --open TEMPLATE_PATH | --fight FILE|seed:N] [--screenshot FILE [--frames N]] [--main-service URL] [--list]\n" +
        "  --scene NAME         start in a registered scene (default \"" + Game.Core.Startup.StartupScreens.FirstScene + "\")\n" +
        "  --open PATH          show one registered template on an empty canvas\n" +
        "  --fight FILE         play the fight record in FILE on the battle screen; --fight seed:N plays the\n" +
        "                       stand-in generator's fight N\n" +
        "  --screenshot FILE    run N frames, write the canvas (1366x768) to FILE as PNG and exit\n" +
        "  --frames N           frames before the screenshot (default 30; a frame waits for the replies in flight)\n" +
        "  --main-service URL   talk to this main service (http or https, ending in /) instead of the configured one;\n" +
        "                       without it, a configured address with port 0 starts the local stand-in service\n" +
        "  --list               print the registered scenes and templates\n" +
        "  --measure N          run N frames as fast as they go and print the frame times, the time to the first frame\n" +
        "                       and the peak memory (for the scripts under bench/)\n" +
        "  --fights K           with --fight and --measure: play the fight K times, closing the battle screen after\n" +
        "                       each, and print the resident memory before, during and after each fight\n" +
        "  --bundles DIR        with --fight: keep the fight's pictures as bundles in DIR, drawing only those it lacks,\n" +
        "                       so that a second run reads them as a client reads the bundles it downloaded";

    private const string OpenSceneName = "open";

    /// <summary>Parses the arguments; null with an error text when they are not understood.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        string? problem = null;
        string? scene = null, template = null, shot = null, fight = null, bundles = null;
        Uri? mainService = null;
        int? frames = null;
        var measure = 0;
        var fights = 0;
        var list = false;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--scene": scene = Value() ?? Fail("--scene needs a scene name"); break;
                case "--open": template = Value() ?? Fail("--open needs a template path"); break;
                case "--screenshot": shot = Value() ?? Fail("--screenshot needs a file name"); break;
                case "--frames":
                    var f = Value();
                    if (f == null || !int.TryParse(f, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > 100_000)
                        Fail("--frames needs a whole number from 1 to 100000");
                    else frames = n;
                    break;
                case "--fight": fight = Value() ?? Fail("--fight needs a record file or seed:N"); break;
                case "--bundles": bundles = Value() ?? Fail("--bundles needs a folder"); break;
                case "--list": list = true; break;
                case "--measure":
                    var mv = Value();
                    if (mv == null || !int.TryParse(mv, NumberStyles.None, CultureInfo.InvariantCulture, out var mn) || mn < 1 || mn > 100_000)
                        Fail("--measure needs a whole number from 1 to 100000");
                    else measure = mn;
                    break;
                case "--fights":
                    var fv = Value();
                    if (fv == null || !int.TryParse(fv, NumberStyles.None, CultureInfo.InvariantCulture, out var fn) || fn < 1 || fn > 100)
                        Fail("--fights needs a whole number from 1 to 100");
                    else fights = fn;
                    break;
                case "--main-service":
                    var u = Value();
                    if (u == null || !Engine.Platform.PlatformServices.IsWebAddress(u) || !u.EndsWith('/'))
                        Fail("--main-service needs an absolute http or https address ending in /");
                    else mainService = new Uri(u);
                    break;
                default: Fail($"unknown option '{a}'"); break;
            }
            if (problem != null) break;
        }
        if (new[] { scene, template, fight }.Count(v => v != null) > 1) Fail("--scene, --open and --fight cannot be used together");
        else if (fight != null && FightRun.Problem(fight) is { } bad) Fail(bad);
        else if (frames != null && shot == null) Fail("--frames only goes with --screenshot");
        else if (measure > 0 && shot != null) Fail("--measure and --screenshot cannot be used together");
        else if (fights > 0 && (fight == null || measure == 0)) Fail("--fights only goes with --fight and --measure");
        else if (bundles != null && fight == null) Fail("--bundles only goes with --fight");
        error = problem;
        return problem != null ? null : new AppOptions(scene, template, shot, frames ?? AppOptions.DefaultScreenshotFrames, list, mainService, measure, fight, fights, bundles);

        string? Fail(string message)
        {
            problem ??= message;
            return null;
        }
    }

    /// <summary>Registers every scene the program knows and loads the game's templates.</summary>
    public static void RegisterAll()
    {
        MainShell.Register();
        SampleScene.Register();
        StressScene.Register();
        Game.Battle.DevTools.BattleStress.Register();
        Game.Main.DevScene.Register(() => FightRun.Load("seed:1", out _)?.Text);
        Game.MiniGames.Shooter.ShooterBusiest.Register();
    }

    /// <summary>Runs the program; returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, RaylibHostOptions? hostOptions = null)
    {
        if (args.Count == 1 && args[0] is "--help" or "-h")
        {
            stdout.WriteLine(Usage);
            return ExitOk;
        }
        var options = Parse(args, out var error);
        if (options == null)
        {
            stderr.WriteLine("QvClient: " + error);
            stderr.WriteLine(Usage);
            return ExitUsage;
        }
        RecordStartProfile(hostOptions?.DataPath, options);
        var start = new StartWork(options, hostOptions?.DataPath, stdout);
        try
        {
            if (options.List)
            {
                start.Run();
                if (start.Failed) return start.Report(stderr);
                stdout.WriteLine("scenes:");
                foreach (var s in SceneManager.Names.Where(n => n != OpenSceneName && n != FightRun.SceneName).OrderBy(n => n, StringComparer.Ordinal)) stdout.WriteLine("  " + s);
                stdout.WriteLine("templates:");
                foreach (var t in Templates.Paths) stdout.WriteLine("  " + t);
                return ExitOk;
            }
            return RunWith(options, start, stdout, stderr, hostOptions);
        }
        finally
        {
            // The program's run is over: a host that runs another scene in this process starts without the chapters.
            Game.Tutorial.NewPlayerGuide.ChaptersOn = false;
            var standIn = start.StandIn;
            if (standIn is { IsCompletedSuccessfully: true }) standIn.Result.DisposeAsync().AsTask().GetAwaiter().GetResult();
            else if (standIn is { IsCompleted: false }) _ = standIn.ContinueWith(t => t.Result.DisposeAsync(), TaskContinuationOptions.OnlyOnRanToCompletion);
        }
    }

    /// <summary>
    /// The runtime notes in the data folder which methods the start had to compile, and at the next start the same way
    /// compiles them on other cores before the program reaches them (a missing or damaged note only means that it
    /// compiles them as it goes). Each way of starting (the first scene, a fight, a template) has its own note.
    /// </summary>
    private static void RecordStartProfile(string? dataPath, AppOptions options)
    {
        var way = options.Fight != null ? "fight" : options.Template != null ? OpenSceneName : options.List ? "list" : options.Scene ?? "default";
        try
        {
            var folder = dataPath ?? Engine.Platform.DesktopPlatform.DefaultDataPath();
            Directory.CreateDirectory(folder);
            System.Runtime.ProfileOptimization.SetProfileRoot(folder);
            System.Runtime.ProfileOptimization.StartProfile(StartProfileName(way));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The file in the data folder that holds the compilation profile of one way of starting.</summary>
    public static string StartProfileName(string way) =>
        "start-" + string.Concat(way.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '_')) + ".jitprofile";

    /// <summary>
    /// What the program does before its first scene that needs no window: the configuration, the main service (and the
    /// stand-in's start, held back), the game's statics, the scenes' registration and the choice of the first scene. It
    /// runs on a worker while the window opens, or on its own when no window opens; a failure is kept as the exit code
    /// and the message to print, which come before any failure of the window's.
    /// </summary>
    private sealed class StartWork(AppOptions options, string? dataPath, TextWriter stdout)
    {
        private bool _ran;
        private string? _problem;
        private int _exitCode;

        public Task<StandIn.StandInServer>? StandIn { get; private set; }
        public TaskCompletionSource? StandInGate { get; private set; }
        public string Scene { get; private set; } = Game.Core.Startup.StartupScreens.FirstScene;
        public bool Failed => _problem != null;

        /// <summary>Prints the failure; returns its exit code.</summary>
        public int Report(TextWriter stderr)
        {
            stderr.WriteLine("QvClient: " + _problem);
            return _exitCode;
        }

        private void Fail(int exitCode, string problem)
        {
            _exitCode = exitCode;
            _problem = problem;
        }

        /// <summary>Does the work once; later calls do nothing.</summary>
        public void Run()
        {
            if (_ran) return;
            _ran = true;
            ClientConfig config;
            try
            {
                config = ClientConfig.Current;
            }
            catch (ConfigException ex)
            {
                Fail(ExitFailure, "bad configuration: " + OneLine(ex.Message));
                return;
            }

            // The main service: the one asked for, the configured one, or the stand-in inside this process.
            // The stand-in starts beside the window once the first frame is drawn (or at once when a scene asks for it
            // before then), so that it does not compete with the window's start; the addresses are set when the
            // stand-in listens (the loading scene waits for it if it comes first).
            if (options.MainService != null)
            {
                config = config.WithMainService(options.MainService);
            }
            else if (config.IsEmbedded && !options.List)
            {
                // The stand-in keeps its world in the client's data folder.
                var standInOptions = global::StandIn.StandInOptions.FromConfig(config, dataFolder: dataPath ?? Engine.Platform.DesktopPlatform.DefaultDataPath());
                var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                StandInGate = gate;
                StandIn = gate.Task.ContinueWith(_ => global::StandIn.StandInServer.StartAsync(standInOptions),
                    CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
            }
            ClientConfig.Current = config;
            Game.Core.GameStatics.ResetAll();
            UseMainService(config);
            RegisterAll();
            // A player's client leads a new player through the chapters; a template or a fight opened on its own does not.
            Game.Tutorial.NewPlayerGuide.ChaptersOn = options.Template == null && options.Fight == null;
            if (options.List) return;
            if (options.Template != null)
            {
                if (!Templates.Exists(options.Template))
                {
                    Fail(ExitUsage, $"no template '{options.Template}' is registered (see --list)");
                    return;
                }
                var path = options.Template;
                SceneManager.Register(OpenSceneName, _ =>
                {
                    var root = new Node("Canvas").Stretch();
                    var back = UiBuild.Picture(root, "background", SampleScene.BackTop);
                    back.GradientBottom = SampleScene.BackBottom;
                    back.Node.Stretch();
                    Templates.Create(path, root);
                });
                Scene = OpenSceneName;
            }
            else if (options.Fight != null)
            {
                if (FightRun.Load(options.Fight, out var loadError) is not { } record)
                {
                    Fail(ExitFailure, loadError ?? "the fight could not be read");
                    return;
                }
                var fights = options.Fights;
                var bundles = options.Bundles;
                if (bundles != null && FightRun.BundleFolderProblem(bundles) is { } folderError)
                {
                    Fail(ExitFailure, folderError);
                    return;
                }
                SceneManager.Register(FightRun.SceneName, _ => FightRun.Build(record, fights, stdout, bundles));
                Scene = FightRun.SceneName;
            }
            else
            {
                Scene = options.Scene ?? Game.Core.Startup.StartupScreens.FirstScene;
                if (!SceneManager.IsRegistered(Scene)) Fail(ExitUsage, $"no scene '{Scene}' is registered (see --list)");
            }
            _startMarks[1] = SinceStart();
        }
    }

    /// <summary>The address's path on a loopback port where nothing listens.</summary>
    private static Uri UnansweredAddress(Uri address)
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return new UriBuilder(address) { Scheme = "http", Host = "127.0.0.1", Port = port }.Uri;
    }

    private static void UseMainService(ClientConfig config)
    {
        Game.Core.Net.AppGlobal.MAIN_RES_IP = config.MainService.ToString();
        Game.Core.Net.AppGlobal.MAIN_SERVER_IP = Game.Core.Net.AppGlobal.MAIN_RES_IP + "ZtBack/";
    }

    /// <summary>The scenes that send no request to the main service.</summary>
    private static readonly HashSet<string> QuietScenes = new(StringComparer.Ordinal)
    {
        Game.Core.Startup.StartupScreens.FirstScene, SampleScene.Name, StressScene.Name, Game.Battle.DevTools.BattleStress.SceneName,
    };

    /// <summary>The measuring scenes: nothing is played from them, so the stand-in starts only if a scene that talks follows.</summary>
    private static readonly HashSet<string> BenchScenes = new(StringComparer.Ordinal)
    {
        SampleScene.Name, StressScene.Name, Game.Battle.DevTools.BattleStress.SceneName,
    };

    /// <summary>
    /// Points the client at the stand-in once it listens; a scene loaded before then waits for it. A
    /// stand-in that cannot start ends the program with a one-line message. The stand-in starts once the first
    /// frame is drawn, or, when the program starts on a measuring scene, when a scene that talks is loaded.
    /// </summary>
    private static Action AwaitStandIn(Task<StandIn.StandInServer> standIn, TaskCompletionSource gate, string firstScene, TextWriter stdout, TextWriter stderr, Action fail)
    {
        var done = false;
        void Finish()
        {
            if (done) return;
            done = true;
            gate.TrySetResult(); // a scene asking before the first frame was drawn starts it now
            try
            {
                var server = standIn.GetAwaiter().GetResult();
                var config = ClientConfig.Current.WithMainService(server.MainServiceBase);
                ClientConfig.Current = config;
                UseMainService(config);
                stdout.WriteLine("local stand-in service at " + server.MainServiceBase);
            }
            catch (StandIn.World.WorldStoreException ex)
            {
                // The world cannot be opened (the file is kept as it is): the client runs and its requests meet the
                // connection error, as with a server that does not answer.
                stderr.WriteLine("QvClient: " + OneLine(ex.Message));
                var config = ClientConfig.Current.WithMainService(UnansweredAddress(ClientConfig.Current.MainService));
                ClientConfig.Current = config;
                UseMainService(config);
            }
            catch (Exception ex) when (ex is IOException or InvalidOperationException or System.Net.Sockets.SocketException)
            {
                stderr.WriteLine("QvClient: the local stand-in service could not start: " + OneLine(ex.Message));
                fail();
            }
        }
        // A scene that talks to the service, loaded before the stand-in listens, waits for it before its first
        // frame's work (its components start, and ask, from then on): the wait is posted to the start of the next
        // frame, so a scene loaded at the end of a frame still has that frame drawn first. The scenes that never
        // talk to the service (the first scene, the benchmark scenes) do not wait at all.
        void OnScene(Scene scene)
        {
            if (!done && !QuietScenes.Contains(scene.Name)) EngineLoop.Post(Finish);
        }
        standIn.ContinueWith(_ => EngineLoop.Post(Finish), TaskScheduler.Default);
        SceneManager.SceneLoaded += OnScene;
        // Work posted while the posted work runs waits for the next frame: this opens the gate once the first frame
        // has been drawn.
        if (!BenchScenes.Contains(firstScene)) EngineLoop.Post(() => EngineLoop.Post(() => gate.TrySetResult()));
        // Once the window closes nothing of this run may touch the next one.
        return () =>
        {
            done = true;
            SceneManager.SceneLoaded -= OnScene;
        };
    }

    private static int RunWith(AppOptions options, StartWork start, TextWriter stdout, TextWriter stderr, RaylibHostOptions? hostOptions)
    {
        var ho = hostOptions ?? new RaylibHostOptions { StoredWindow = Game.Core.MainScreen.QvSetting.StoredWindow };
        if (options.Screenshot != null || options.Measure > 0)
        {
            // A screenshot run is deterministic: fixed frame time, no waiting for the display, no sound.
            ho.FixedFrameSeconds ??= 1f / 60f;
            ho.Audio = false;
            ho.Width = (int)Node.DesignWidth;
            ho.Height = (int)Node.DesignHeight;
        }
        RaylibHost host;
        try
        {
            _startMarks[0] = SinceStart();
            ho.BesideWindow = start.Run;
            host = new RaylibHost(ho);
            _startMarks[2] = SinceStart();
        }
        catch (HostStartException ex)
        {
            // A bad configuration or command line is named first, as when no window was to open.
            start.Run();
            if (start.Failed) return start.Report(stderr);
            stderr.WriteLine("QvClient: " + OneLine(ex.Message));
            return ExitFailure;
        }
        finally
        {
            ho.BesideWindow = null;
        }
        if (start.Failed)
        {
            host.Dispose();
            return start.Report(stderr);
        }
        var scene = start.Scene;
        var standIn = start.StandIn;
        using (host)
        {
            // The settings panel's window sizes; a screenshot run keeps its fixed canvas-sized window.
            if (options.Screenshot == null)
                Game.Core.MainScreen.QvSetting.WindowMode = host.SetWindowMode;
            var failed = false;
            var release = standIn != null ? AwaitStandIn(standIn, start.StandInGate!, scene, stdout, stderr, () => { failed = true; host.Platform.Quit(); }) : null;
            using var _ = new Releaser(release);
            SceneManager.LoadSceneNow(scene);
            _startMarks[3] = SinceStart();
            if (options.Measure > 0)
            {
                Measure(host, options.Measure, stdout);
                return ExitOk;
            }
            if (options.Screenshot == null)
            {
                // SIGTERM and Ctrl+C reach the embedded web host's lifetime; its stop request ends the frame loop too.
                while (!host.ShouldClose && !StandInStopping(standIn)) host.Frame();
                return failed ? ExitFailure : ExitOk;
            }
            // The frames of a screenshot hold while a request is in flight, so the picture shows the same moment of
            // the game however busy the machine (a loaded machine does not turn a slow reply into a time-out).
            Sprite shot;
            try
            {
                shot = host.RunAndCaptureSettled(options.Frames, ScreenshotBound);
            }
            catch (TimeoutException ex)
            {
                stderr.WriteLine("QvClient: no screenshot: " + OneLine(ex.Message));
                return ExitFailure;
            }
            try
            {
                var full = Path.GetFullPath(options.Screenshot);
                var dir = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                File.WriteAllBytes(full, ImageCodec.EncodePng(shot));
                stdout.WriteLine($"screenshot written to {full} ({shot.Width}x{shot.Height}, {options.Frames} frames)");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                stderr.WriteLine($"QvClient: the screenshot could not be written: {OneLine(ex.Message)}");
                return ExitFailure;
            }
        }
        return ExitOk;
    }

    /// <summary>The longest a screenshot run waits on the real clock for the requests in flight before one frame.</summary>
    internal static readonly TimeSpan ScreenshotBound = TimeSpan.FromMinutes(5);

    /// <summary>
    /// Milliseconds from the process's start to: the window's opening, the end of the work beside it (configuration,
    /// registration), the window ready, the first scene built (printed by "--measure" as start-ms=a/b/c/d).
    /// </summary>
    private static readonly double[] _startMarks = new double[4];

    private static double SinceStart() => (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>Runs frames unthrottled and prints one line of figures (milliseconds, MiB).</summary>
    private static void Measure(RaylibHost host, int frames, TextWriter stdout)
    {
        var times = new double[frames];
        var allocated = new long[frames];
        var sw = new System.Diagnostics.Stopwatch();
        double firstFrame = 0;
        long batches = 0, draws = 0;
        int maxBatches = 0, maxDraws = 0;
        for (var i = 0; i < frames; i++)
        {
            if (FightRun.RoundsDone)
            {
                frames = i;
                break;
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Frame();
            times[i] = sw.Elapsed.TotalMilliseconds;
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            if (i == 0) firstFrame = SinceStart();
            var b = host.Backend.LastBatches.Count;
            var d = SceneRenderer.Shared.LastDrawCount;
            batches += b;
            draws += d;
            maxBatches = Math.Max(maxBatches, b);
            maxDraws = Math.Max(maxDraws, d);
        }
        // The steady part of the run, sorted: its first fifth (loading, first uploads) left out.
        T[] Steady<T>(T[] all) => [.. all.Take(frames).Skip(Math.Min(frames - 1, frames / 5)).Order()];
        var steady = Steady(times);
        var bytes = Steady(allocated);
        // draws: the last frame's pictures; mean-draws and max-draws over the run (a fight's frames differ).
        // median-alloc-b: bytes the frame loop's thread allocated in the median steady frame.
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"measure frames={frames} mean-ms={steady.Average():0.000} median-ms={steady[steady.Length / 2]:0.000} first-frame-ms={firstFrame:0} start-ms={_startMarks[0]:0}/{_startMarks[1]:0}/{_startMarks[2]:0}/{_startMarks[3]:0} peak-rss-mib={PeakRssMiB():0.0} draws={SceneRenderer.Shared.LastDrawCount} mean-draws={draws / (double)frames:0} max-draws={maxDraws} mean-batches={batches / (double)frames:0.0} max-batches={maxBatches} median-alloc-b={bytes[bytes.Length / 2]}"));
    }

    /// <summary>The process's peak resident memory (Linux), or 0 where it cannot be read.</summary>
    internal static double PeakRssMiB() => StatusMiB("VmHWM:");

    /// <summary>The process's resident memory now (Linux), or 0 where it cannot be read.</summary>
    internal static double RssMiB() => StatusMiB("VmRSS:");

    /// <summary>A size line of the process's status (Linux) in MiB, or 0 where it cannot be read.</summary>
    internal static double StatusMiB(string key)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith(key, StringComparison.Ordinal))
                    return double.Parse(line[key.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }

    private static bool StandInStopping(Task<StandIn.StandInServer>? standIn) =>
        standIn is { IsCompletedSuccessfully: true } && standIn.Result.Stopping.IsCancellationRequested;

    private sealed class Releaser(Action? release) : IDisposable
    {
        public void Dispose() => release?.Invoke();
    }

    private static string OneLine(string s) => s.ReplaceLineEndings(" ").Trim();
}
