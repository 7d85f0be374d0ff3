using System.Diagnostics;
using System.Numerics;
using Engine.Platform;

namespace Engine;

/// <summary>Options of a headless run.</summary>
public sealed class HeadlessOptions
{
    /// <summary>Real seconds one step stands for.</summary>
    public float FrameSeconds { get; set; } = 1f / 60f;

    /// <summary>Rethrow exceptions caught in components at the end of the frame (on by default in tests).</summary>
    public bool FailOnError { get; set; } = true;

    /// <summary>The user data folder; a fresh temporary folder when null.</summary>
    public string? DataPath { get; set; }
}

/// <summary>
/// The real frame loop with a manual clock, no window and a synthetic input queue. Each instance
/// starts a fresh engine (scenes, routines, clock and queues cleared). Before each frame it waits for the
/// outside work in flight (<see cref="HeldOutsideWork"/>), as an integration host waits for outstanding work.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Run by every new host after the engine reset, so subsystems can install their defaults (input router, tweens...).</summary>
    public static event Action<HeadlessHost>? Starting;

    private readonly bool _ownsDataPath;
    // The run's real time: the sum of the frame lengths stepped, before the engine clips each to its longest frame.
    private double _wallTime;

    public HeadlessHost(HeadlessOptions? options = null)
    {
        Options = options ?? new HeadlessOptions();
        EngineLoop.Reset();
        EngineLoop.RethrowErrors = Options.FailOnError;
        Time.UseWallClock(() => _wallTime);
        _ownsDataPath = Options.DataPath == null;
        DataPath = Options.DataPath ?? Path.Combine(Path.GetTempPath(), "qvclient-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        Platform = new NullPlatform { PersistentDataPath = DataPath, PlatformKind = "win", DeviceId = "headless-device" };
        PlatformServices.Current = Platform;
        EngineDefaults.Install();
        Starting?.Invoke(this);
    }

    public HeadlessOptions Options { get; }
    public string DataPath { get; }
    public NullPlatform Platform { get; }
    public NullRenderBackend Backend { get; } = new();

    /// <summary>Runs frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Frame(Options.FrameSeconds);
    }

    /// <summary>
    /// How many of the outside jobs in flight cannot end by themselves because their peer holds them back on purpose
    /// (a test server keeping a reply to show a time-out). Every frame first waits on the real clock while more work
    /// is in flight (<see cref="ExternalWork"/>) than this, so no clock of the engine moves while a reply can still
    /// come, and its outcome is there in the next frame however busy the machine; work held back lets time run on,
    /// towards its time-out. Null counts none as held.
    /// </summary>
    public Func<int>? HeldOutsideWork { get; set; }

    /// <summary>
    /// The one wall-clock bound of a host's life: once the host has lived this long, a frame that would wait for
    /// outside work fails with a <see cref="TimeoutException"/> instead.
    /// </summary>
    public TimeSpan WallClockBudget { get; set; } = TimeSpan.FromMinutes(10);

    private readonly Stopwatch _life = Stopwatch.StartNew();

    private void WaitForOutsideWork()
    {
        if (!ExternalWork.WaitUntilOnlyHeld(HeldOutsideWork, WallClockBudget - _life.Elapsed))
            throw new TimeoutException(
                $"outside work still in flight when the host's wall-clock budget of {WallClockBudget.TotalSeconds:0} s ran out");
    }

    // One frame of the given real length; the wall clock moves first, so the frame sees its own time.
    private void Frame(float dt)
    {
        WaitForOutsideWork();
        if (float.IsFinite(dt) && dt > 0) _wallTime += dt;
        EngineLoop.Step(dt);
    }

    /// <summary>Runs frames until the given real seconds have passed on the engine's unscaled clock.</summary>
    public void Advance(float seconds)
    {
        var end = Time.RealTime + seconds;
        while (Time.RealTime < end - 1e-7)
            Frame((float)Math.Min(Options.FrameSeconds, end - Time.RealTime));
    }

    /// <summary>Runs frames until the scaled game clock has advanced by the given seconds.</summary>
    public void AdvanceGameTime(float seconds, int maxFrames = 1_000_000)
    {
        var end = Time.GameTime + seconds;
        for (var i = 0; i < maxFrames && Time.GameTime < end - 1e-7; i++) Frame(Options.FrameSeconds);
    }

    /// <summary>Runs frames until the condition holds; fails after the given seconds of engine time.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds = 30f, string? what = null)
    {
        var end = Time.RealTime + maxSeconds;
        while (!condition())
        {
            if (Time.RealTime > end)
                throw new TimeoutException($"{what ?? "condition"} not met within {maxSeconds} s of engine time");
            Frame(Options.FrameSeconds);
        }
    }

    /// <summary>
    /// No outside work is in flight and no outcome waits for the logic thread. A request's outcome is posted before
    /// it stops counting as outside work, so "nothing in flight" alone can hold while a reply still waits to be handled.
    /// </summary>
    public static bool Settled => ExternalWork.Pending == 0 && EngineLoop.PendingPostCount == 0;

    /// <summary>Runs frames until no outside work is in flight and nothing is posted, then one more frame.</summary>
    public void RunUntilIdle(float maxSeconds = 30f) => RunUntil(() => Settled, maxSeconds, "idle");

    /// <summary>Draws the scene into the counting backend (layout code that runs at draw time runs too).</summary>
    public NullRenderBackend Render()
    {
        Backend.Clear();
        SceneRenderer.Shared.Render(Backend);
        return Backend;
    }

    public Node? Find(string path) => Node.FindPath(path);

    public Node Get(string path) => Node.FindPath(path) ?? throw new InvalidOperationException($"no node at '{path}'");

    /// <summary>Taps the centre of a node (press and release), then runs a frame.</summary>
    public void Click(string path) => Click(Get(path));

    public void Click(Node node) => Tap(CentreOf(node));

    /// <summary>The canvas point at the centre of a node's rectangle.</summary>
    public static Vector2 CentreOf(Node node) => node.LocalToCanvas(node.LocalRect.Center);

    /// <summary>Taps a canvas point, then runs a frame.</summary>
    public void Tap(Vector2 canvasPoint)
    {
        InputQueue.Push(InputEvent.Move(canvasPoint));
        InputQueue.Push(InputEvent.Down(canvasPoint));
        InputQueue.Push(InputEvent.Up(canvasPoint));
        Step();
    }

    /// <summary>Drags from one canvas point to another in steps, one frame per step.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        InputQueue.Push(InputEvent.Move(from));
        InputQueue.Push(InputEvent.Down(from));
        Step();
        for (var i = 1; i <= steps; i++)
        {
            InputQueue.Push(InputEvent.Move(Vector2.Lerp(from, to, i / (float)steps)));
            Step();
        }
        InputQueue.Push(InputEvent.Up(to));
        Step();
    }

    /// <summary>Drags from the centre of one node to the centre of another in steps, one frame per step.</summary>
    public void Drag(Node from, Node to, int steps = 8) => Drag(CentreOf(from), CentreOf(to), steps);

    /// <summary>Taps a node to focus it and types the text, then presses Enter when asked.</summary>
    public void Type(string path, string text, bool pressEnter = false)
    {
        Click(path);
        foreach (var r in text.EnumerateRunes()) InputQueue.Push(InputEvent.Text(r.Value));
        if (pressEnter) InputQueue.Push(InputEvent.KeyPress(Key.Enter));
        Step();
    }

    public void Dispose()
    {
        EngineLoop.Reset();
        PlatformServices.Current = new NullPlatform();
        if (_ownsDataPath)
        {
            try { Directory.Delete(DataPath, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
