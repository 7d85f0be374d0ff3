using System.Diagnostics;
using System.Numerics;
using Engine.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine.RaylibHost;

/// <summary>A start-up failure of the window host, with a one-line message for the user.</summary>
public sealed class HostStartException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>Options of the window host.</summary>
public sealed class RaylibHostOptions
{
    public string Title { get; set; } = "QvClient";

    /// <summary>Initial window size (made smaller when the monitor is smaller).</summary>
    public int Width { get; set; } = (int)Node.DesignWidth;
    public int Height { get; set; } = (int)Node.DesignHeight;

    /// <summary>
    /// The window the player chose, read from the stored settings before the window opens, so that it opens once
    /// at that size (or full screen) instead of opening at <see cref="Width"/> × <see cref="Height"/> and changing.
    /// Null: the window opens at <see cref="Width"/> × <see cref="Height"/>.
    /// </summary>
    public Func<ISettingsStore, (int Width, int Height, bool Fullscreen)>? StoredWindow { get; set; }

    /// <summary>The font file (.ttf or .ttc); the package's CJK font when null.</summary>
    public string? FontPath { get; set; }

    /// <summary>Open the sound device (the null device is used when off or when none is ready).</summary>
    public bool Audio { get; set; } = true;

    /// <summary>The user data folder; the desktop default when null.</summary>
    public string? DataPath { get; set; }

    /// <summary>
    /// Rasterise printable ASCII and the common hanzi on a background thread after the window opens, so
    /// first appearances of text cost little (not in runs with a fixed frame time). Glyphs a frame needs
    /// before then are rasterised as it first needs them.
    /// </summary>
    public bool PreloadCommonGlyphs { get; set; } = true;

    /// <summary>Run every frame with this delta (seconds) instead of the real clock, without waiting for the display (screenshots, tests).</summary>
    public float? FixedFrameSeconds { get; set; }

    /// <summary>
    /// Work run on a worker thread while the native window opens (which takes a few hundred milliseconds), such as
    /// reading the configuration and registering the scenes. It starts with the constructor, also when the host then
    /// fails (no display), and has ended when the constructor returns or throws. It must touch neither the window
    /// library nor the engine's loop, assets or services, which the constructor sets up after it.
    /// </summary>
    public Action? BesideWindow { get; set; }
}

/// <summary>
/// The real window host. It checks for a display before touching the window library (which would
/// end the process without one), opens a resizable window, letterboxes the 1366×768 design canvas
/// into it, turns mouse and keyboard input into canvas-space <see cref="InputQueue"/> events, runs
/// <see cref="EngineLoop.Step"/> and draws the scene with <see cref="RaylibRenderBackend"/>. Only one
/// host may be open at a time in a process.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    public const string NoDisplayMessage = "no display: set DISPLAY or run under xvfb-run";

    private static readonly RColor BarColor = new(4, 6, 6, 255);
    private static RaylibHost? _open;

    private readonly RaylibHostOptions _options;
    private readonly RaylibAudioDevice? _audio;
    private readonly DesktopPlatform _platform;
    private readonly HostLog _log;
    private readonly GlyphAtlas _atlas;
    private bool _quit;
    private bool _disposed;
    private int _fps = -1;
    private readonly RaylibInput _input = new();
    private Scene? _drawnScene;
    private bool _releasePictures;

    /// <summary>Whether a display is there to open a window on; <paramref name="problem"/> says why not.</summary>
    public static bool HasDisplay(out string? problem)
    {
        problem = null;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        if (_windowOpen) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrWhiteSpace(display))
        {
            // The window opens on X (also under a Wayland desktop): try the connection first.
            problem = DisplayProbe.TryX11(display);
            return problem == null;
        }
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        problem = NoDisplayMessage;
        return false;
    }

    /// <summary>
    /// Keep the native window open when a host is disposed, for the next host of the process to use (a test run
    /// opens one window and switches scenes in it: opening and closing windows again and again is not what the
    /// window library is made for). The window closes with the process then.
    /// </summary>
    public static bool KeepWindowOpen { get; set; }

    private static bool _windowOpen;

    /// <summary>The default font: the package's CJK font.</summary>
    public static string DefaultFontPath => Path.Combine(FolderAssetSource.FindDefaultRoot(), "fonts", "wqy-microhei.ttc");

    private string FontPath => _options.FontPath ?? DefaultFontPath;

    /// <summary>Opens the window and starts a fresh engine with this host's services installed.</summary>
    /// <exception cref="HostStartException">No display, a second window, an unusable font, or the window could not be made.</exception>
    public RaylibHost(RaylibHostOptions? options = null)
    {
        _options = options ?? new RaylibHostOptions();
        // The heap's thresholds are set before another thread allocates.
        NativeHeap.KeepLargeBlocksApart();
        // Work that needs no window runs beside the display check and the window's opening.
        var beside = _options.BesideWindow is { } work ? Task.Run(work) : null;
        Task<RaylibFontMetrics> font;
        try
        {
            if (!HasDisplay(out var problem)) throw new HostStartException(problem!);
            if (_open != null) throw new HostStartException("a window is already open in this process");

            // The font is read beside the window opening (both take a while); a broken one closes the
            // window again and fails cleanly.
            font = Task.Run(() => RaylibFontMetrics.FromFile(FontPath));

            _platform = new DesktopPlatform(_options.DataPath) { QuitHandler = () => _quit = true };
            _log = HostLog.Open(_platform.PersistentDataPath);
            OpenWindow(StartSize());
        }
        catch
        {
            // The work ends before the host's failure is reported (the caller reads the work's own outcome itself).
            if (beside != null)
            {
                try { beside.Wait(); }
                catch (AggregateException) { }
            }
            throw;
        }
        if (beside != null)
        {
            try
            {
                beside.GetAwaiter().GetResult();
            }
            catch
            {
                CloseWindow();
                throw;
            }
        }
        try
        {
            Metrics = font.GetAwaiter().GetResult();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            CloseWindow();
            throw new HostStartException($"font '{FontPath}' unusable: {ex.Message}", ex);
        }
        _open = this;
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (_options.FixedFrameSeconds == null) FitToMonitor();

        _atlas = new GlyphAtlas(Metrics.Face);
        Backend = new RaylibRenderBackend(Metrics, _atlas);

        EngineLoop.Reset();
        EngineLog.Sink = _log.Write;
        PlatformServices.Current = _platform;
        SettingsServices.UseFolder(_platform.PersistentDataPath, desktopSecrets: true);
        Assets.Reset();
        TextMetrics.Current = Metrics;
        InputField.ClipboardReader = static () => Raylib.GetClipboardText_();
        if (_options.Audio)
        {
            _audio = RaylibAudioDevice.TryOpen();
            // One line for the player; what the sound library said is in the log.
            if (_audio == null) Console.Error.WriteLine($"QvClient: sound is off: no sound device is ready (details in {_log.Path})");
        }
        AudioServices.Device = _audio ?? (IAudioDevice)new NullAudioDevice();
        EngineDefaults.Install();
        Assets.UnusedUnloaded += OnUnusedUnloaded;
        if (_options.PreloadCommonGlyphs && _options.FixedFrameSeconds == null) StartGlyphWarmup();
    }

    // The size the window opens at: the stored choice when the options read one, else the options' size.
    private (int Width, int Height, bool Fullscreen) StartSize()
    {
        if (_options.StoredWindow is { } stored && _options.FixedFrameSeconds == null)
        {
            try
            {
                var (w, h, full) = stored(new FileSettingsStore(_platform.PersistentDataPath));
                if (w > 0 && h > 0) return (w, h, full);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
            {
                EngineLog.Warn($"the stored window size could not be read: {ex.Message}");
            }
        }
        return (_options.Width, _options.Height, false);
    }

    // Opens the native window, or takes the one kept open and makes it as a new one would be.
    private void OpenWindow((int Width, int Height, bool Fullscreen) size)
    {
        int width = Math.Max(320, size.Width), height = Math.Max(180, size.Height);
        if (_windowOpen)
        {
            KeptWindow.Take();
            if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(width, height);
            Raylib.SetWindowTitle(_options.Title);
            // The drawing size follows with the window's own event; the first frame is drawn at it.
            for (var i = 0; i < 200 && (Raylib.GetRenderWidth() != width || Raylib.GetRenderHeight() != height); i++)
            {
                Thread.Sleep(5);
                Raylib.PollInputEvents();
            }
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (_options.FixedFrameSeconds == null) flags |= ConfigFlags.VSyncHint;
        if (size.Fullscreen) flags |= ConfigFlags.FullscreenMode;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, _options.Title);
        if (!Raylib.IsWindowReady())
            throw new HostStartException("the window could not be opened (is the display reachable and OpenGL 3.3 available?)");
        _windowOpen = true;
        KeptWindow.Remember();
    }

    private static void CloseWindow()
    {
        if (KeepWindowOpen && KeptWindow.CanHandOver)
        {
            KeptWindow.Release();
            return;
        }
        Raylib.CloseWindow();
        _windowOpen = false;
    }

    private void OnUnusedUnloaded() => _releasePictures = true;

    public RaylibFontMetrics Metrics { get; }
    public RaylibRenderBackend Backend { get; }
    public IPlatform Platform => _platform;

    /// <summary>True when sound reaches a real device.</summary>
    public bool HasAudio => _audio != null;

    /// <summary>Glyphs rasterised so far, and the time it took.</summary>
    public int GlyphCount => _atlas.GlyphCount;
    public TimeSpan GlyphRasterTime => _atlas.RasterTime;

    /// <summary>Where the canvas lies in the window (pixels).</summary>
    public RectF Viewport { get; private set; }

    private void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w <= mw - 40 && h <= mh - 80) return;
        var s = MathF.Min((mw - 40) / (float)w, (mh - 80) / (float)h);
        int nw = Math.Max(683, (int)(w * s)), nh = Math.Max(384, (int)(h * s));
        Raylib.SetWindowSize(nw, nh);
        Raylib.SetWindowPosition((mw - nw) / 2, (mh - nh) / 2);
    }

    private void StartGlyphWarmup()
    {
        // Body text sizes get the 3,900 common characters, printable ASCII comes at every size from 12 to 36.
        var scale = ComputeViewport().Width / Node.DesignWidth;
        var face = Metrics.Face;
        var work = new List<(int, int[])>();
        var ascii = Enumerable.Range(0x21, 0x7F - 0x21).ToArray();
        var common = GlyphAtlas.CommonCharacters().Where(face.HasGlyph).ToArray();
        foreach (var size in new[] { 20, 24 }) work.Add((GlyphAtlas.SizeKeyFor(size * scale), common));
        for (var size = 12; size <= 36; size++) work.Add((GlyphAtlas.SizeKeyFor(size * scale), ascii));
        _atlas.StartWarmup(work);
    }

    private static RectF ComputeViewport()
    {
        float w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (ScreenSpace.CameraRect is { } cam && cam.Width > 0 && cam.Height > 0)
            return new RectF(cam.X * w, (1 - cam.Y - cam.Height) * h, cam.Width * w, cam.Height * h);
        var s = MathF.Min(w / Node.DesignWidth, h / Node.DesignHeight);
        if (!(s > 0)) s = 1;
        var vw = Node.DesignWidth * s;
        var vh = Node.DesignHeight * s;
        return new RectF(MathF.Floor((w - vw) / 2), MathF.Floor((h - vh) / 2), vw, vh);
    }

    /// <summary>
    /// Puts the window into full screen at the given size, or back into a window of that size (centred on its
    /// monitor). Sizes below the window's minimum are raised to it.
    /// </summary>
    public void SetWindowMode(int width, int height, bool fullscreen)
    {
        width = Math.Max(width, 640);
        height = Math.Max(height, 360);
        // The window already is what is asked (it opened at the stored size): changing nothing keeps it from flashing.
        if (Raylib.IsWindowFullscreen() == fullscreen && Raylib.GetScreenWidth() == width && Raylib.GetScreenHeight() == height) return;
        if (Raylib.IsWindowFullscreen() && !fullscreen) Raylib.ToggleFullscreen();
        Raylib.SetWindowSize(width, height);
        if (fullscreen)
        {
            if (!Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
            return;
        }
        var monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw > 0 && mh > 0) Raylib.SetWindowPosition(Math.Max(0, (mw - width) / 2), Math.Max(0, (mh - height) / 2));
    }

    /// <summary>Whether the window was asked to close (or the game asked to quit).</summary>
    public bool ShouldClose => _quit || Raylib.WindowShouldClose();

    /// <summary>Runs frames until the window closes.</summary>
    public void Run()
    {
        while (!ShouldClose) Frame();
    }

    /// <summary>Runs frames and returns the canvas (1366×768 design pixels) as drawn by the last one.</summary>
    public Sprite RunAndCapture(int frames)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames), "at least one frame");
        for (var i = 1; i < frames; i++) Frame();
        Sprite? shot = null;
        Frame(s => shot = s);
        return shot!;
    }

    /// <summary>
    /// Runs the frames as <see cref="RunAndCapture"/> does, but each frame first waits on the real clock for the outside
    /// work in flight (requests, file jobs; <see cref="ExternalWork"/>), but the jobs <paramref name="held"/> counts as
    /// held back on purpose by their peer, as the headless host does: no clock of the engine moves while a reply can
    /// still come, so what the picture shows does not depend on how fast the replies came or how busy the machine is.
    /// Fails with a <see cref="TimeoutException"/> when work is still in flight after <paramref name="bound"/>.
    /// </summary>
    public Sprite RunAndCaptureSettled(int frames, TimeSpan bound, Func<int>? held = null)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames), "at least one frame");
        Sprite? shot = null;
        for (var i = 1; i <= frames; i++)
        {
            if (!ExternalWork.WaitUntilOnlyHeld(held, bound))
                throw new TimeoutException($"outside work was still in flight after {bound.TotalSeconds:0} s");
            if (i < frames)
                Frame();
            else
                Frame(s => shot = s);
        }
        return shot!;
    }

    /// <summary>One frame: input, engine step, drawing; <paramref name="capture"/> receives the canvas when given.</summary>
    public void Frame(Action<Sprite>? capture = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_options.FixedFrameSeconds == null && Time.TargetFrameRate != _fps)
        {
            _fps = Time.TargetFrameRate;
            Raylib.SetTargetFPS(Math.Max(0, _fps));
        }
        ScreenSpace.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Viewport = ComputeViewport();
        ScreenSpace.Viewport = Viewport;
        _input.Poll();
        var dt = _options.FixedFrameSeconds ?? Raylib.GetFrameTime();
        EngineLoop.Step(dt);

        if (!ReferenceEquals(Scene.Active, _drawnScene) || _releasePictures)
        {
            // A new scene, or unused assets unloaded: pictures no live node draws any more leave the graphics card,
            // and the native heap gives the freed texture memory back.
            var newScene = !ReferenceEquals(Scene.Active, _drawnScene);
            if (_drawnScene != null && newScene)
            {
                Backend.ReleasePictures();
            }
            else if (_releasePictures)
            {
                // The closed screen's nodes went at the end of the step: its pictures are garbage now, and a picture
                // that is still held (a cache's) keeps its texture.
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                GC.WaitForPendingFinalizers();
                Backend.ReleaseUnusedPictures();
            }
            if (_drawnScene != null || _releasePictures) NativeHeap.Trim();
            _drawnScene = Scene.Active;
            _releasePictures = false;
        }
        _atlas.TakeWarm(200);

        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColor);
        Backend.BeginFrame(Viewport);
        SceneRenderer.Shared.Render(Backend);
        Backend.EndFrame();
        if (capture != null) capture(CaptureCanvas());
        Raylib.EndDrawing();
        YoungCollections.AfterFrame();
    }

    private unsafe Sprite CaptureCanvas()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var v = Viewport;
            var crop = new Rectangle(v.X, v.Y, MathF.Round(v.Width), MathF.Round(v.Height));
            if (crop.X != 0 || crop.Y != 0 || (int)crop.Width != image.Width || (int)crop.Height != image.Height)
                Raylib.ImageCrop(ref image, crop);
            if (image.Width != (int)Node.DesignWidth || image.Height != (int)Node.DesignHeight)
                Raylib.ImageResize(ref image, (int)Node.DesignWidth, (int)Node.DesignHeight);
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return new Sprite("screenshot", image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Assets.UnusedUnloaded -= OnUnusedUnloaded;
        EngineLoop.Reset();
        AudioServices.Device = new NullAudioDevice();
        _audio?.Dispose();
        Backend.Dispose();
        _atlas.Dispose();
        TextMetrics.Current = new ApproximateFontMetrics();
        InputField.ClipboardReader = null;
        PlatformServices.Current = new NullPlatform();
        EngineLog.Sink = null;
        _log.Dispose();
        CloseWindow();
        _open = null;
    }
}
