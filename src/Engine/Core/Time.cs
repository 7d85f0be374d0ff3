using System.Diagnostics;

namespace Engine;

/// <summary>The engine clock. Scaled time follows <see cref="TimeScale"/>; unscaled time follows the host's real clock.</summary>
public static class Time
{
    private static float _timeScale = 1f;

    /// <summary>Multiplier of scaled time for every wait, tween and animation that does not ask for real time.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Scaled seconds of the current frame.</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Real seconds of the current frame.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the engine started (double, so long runs keep their precision).</summary>
    public static double GameTime { get; internal set; }

    /// <summary>Real seconds since the engine started.</summary>
    public static double RealTime { get; internal set; }

    public static long FrameCount { get; internal set; }

    /// <summary>Frames per second the host aims for.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    private static float _fixedDeltaTime = 0.02f;

    /// <summary>Length of one fixed step in scaled seconds; a value that is not a positive number is ignored.</summary>
    public static float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set { if (float.IsFinite(value) && value > 0) _fixedDeltaTime = value; }
    }

    /// <summary>Fixed steps run since the engine started: a clock of the fixed rate, in steps.</summary>
    public static long FixedStepCount { get; internal set; }

    /// <summary>
    /// How far the game has gone into the next fixed step when the frame's steps have run, from 0 to 1: what is drawn
    /// between two steps (a piece that moves on the fixed step) is drawn that far from its last step to its next.
    /// </summary>
    public static float FixedStepFraction { get; internal set; }

    private static int _maxFixedSteps = 64;

    /// <summary>
    /// The most fixed steps one frame runs; the steps a longer frame owes beyond it run in the following frames (none
    /// is dropped). A value below 1 is ignored.
    /// </summary>
    public static int MaximumFixedStepsPerFrame
    {
        get => _maxFixedSteps;
        set { if (value >= 1) _maxFixedSteps = value; }
    }

    private static readonly Stopwatch _sinceReset = Stopwatch.StartNew();
    private static Func<double>? _wallClock;

    /// <summary>
    /// Real seconds since the engine started, never clipped per frame (unlike <see cref="RealTime"/>): deadlines that
    /// must hold in real time, such as request time-outs, read it. A window host reads the system's monotonic clock;
    /// a host with a manual clock supplies its own (<see cref="UseWallClock"/>).
    /// </summary>
    public static double WallTime => _wallClock?.Invoke() ?? _sinceReset.Elapsed.TotalSeconds;

    /// <summary>Replaces the source of <see cref="WallTime"/> until the next reset; null restores the system clock.</summary>
    internal static void UseWallClock(Func<double>? clock) => _wallClock = clock;

    /// <summary>The longest real frame the clock accepts; longer gaps (a stalled window) are clipped.</summary>
    public static float MaximumDeltaTime { get; set; } = 0.25f;

    internal static void Reset()
    {
        _timeScale = 1f;
        DeltaTime = UnscaledDeltaTime = 0;
        GameTime = RealTime = 0;
        FrameCount = 0;
        TargetFrameRate = 60;
        _fixedDeltaTime = 0.02f;
        FixedStepCount = 0;
        FixedStepFraction = 0;
        _maxFixedSteps = 64;
        MaximumDeltaTime = 0.25f;
        _wallClock = null;
        _sinceReset.Restart();
    }
}
