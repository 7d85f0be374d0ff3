using Engine;
using Engine.RaylibHost;

namespace Display.Tests;

/// <summary>A test that needs a display; skipped, with the reason, when there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        // Without a display named the tests are skipped; a display named but out of reach fails them, with the reason.
        if (!RaylibHost.HasDisplay(out var problem) && problem == RaylibHost.NoDisplayMessage)
            Skip = problem + " (the display tests run under xvfb-run in scripts/test.sh)";
    }
}

/// <summary>Paths, pixel probes and image comparison for the display tests.</summary>
internal static class Kit
{
    /// <summary>The repository root (the folder holding QvClient.slnx), or null outside the repository.</summary>
    public static string? RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "QvClient.slnx"))) return dir.FullName;
        return null;
    }

    /// <summary>Where failing tests leave their pictures: out/display in the repository, else beside the tests.</summary>
    public static string OutputFolder()
    {
        var root = RepoRoot();
        var dir = root != null ? Path.Combine(root, "out", "display") : Path.Combine(AppContext.BaseDirectory, "display-output");
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>The test process's own temporary folder, removed when the process ends.</summary>
    private static readonly Lazy<string> ProcessTemp = new(() =>
    {
        var root = Path.Combine(Path.GetTempPath(), "qv-display-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        };
        return root;
    });

    /// <summary>A fresh folder of its own inside the process's temporary folder.</summary>
    public static string TempFolder()
    {
        var dir = Path.Combine(ProcessTemp.Value, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// A window host for a test: fixed frame time, no sound, its own data folder with the screens' pictures in its
    /// bundle folder (as the resource update leaves them). Every test of the run uses the one window the first
    /// opened: the hosts switch engines and scenes in it.
    /// </summary>
    public static RaylibHost Host(bool preload = false, string title = "QvClient")
    {
        RaylibHost.KeepWindowOpen = true;
        var host = new RaylibHost(new RaylibHostOptions
        {
            Title = title,
            FixedFrameSeconds = 1f / 60f,
            Audio = false,
            PreloadCommonGlyphs = preload,
            DataPath = TempFolder(),
        });
        InstallBundles(Content.Art.ScreenArt.BundlePrefix);
        return host;
    }

    /// <summary>The frames any one wait of a display test may take: a minute of its fixed frames.</summary>
    public const int MaxFrames = 3600;

    /// <summary>The one wall-clock bound of what a display test waits for outside its window (a program it runs, an X tool, a reply).</summary>
    public static readonly TimeSpan OuterBound = TimeSpan.FromMinutes(5);

    public static Color Pixel(Sprite s, int x, int y)
    {
        var i = (y * s.Width + x) * 4;
        return new Color(s.Pixels[i], s.Pixels[i + 1], s.Pixels[i + 2], s.Pixels[i + 3]);
    }

    public static Sprite LoadPng(string path)
    {
        var sprite = ImageCodec.Decode(File.ReadAllBytes(path), Path.GetFileName(path), out var error);
        return sprite ?? throw new InvalidDataException($"{path}: {error}");
    }

    /// <summary>Mean absolute difference per colour channel, and the share of pixels where some channel differs by more than 40.</summary>
    public static (double meanDiff, double farShare) Compare(Sprite a, Sprite b)
    {
        if (a.Width != b.Width || a.Height != b.Height) return (255, 1);
        long sum = 0;
        var far = 0;
        var pa = a.Pixels;
        var pb = b.Pixels;
        for (var i = 0; i < pa.Length; i += 4)
        {
            var dr = Math.Abs(pa[i] - pb[i]);
            var dg = Math.Abs(pa[i + 1] - pb[i + 1]);
            var db = Math.Abs(pa[i + 2] - pb[i + 2]);
            sum += dr + dg + db;
            if (Math.Max(dr, Math.Max(dg, db)) > 40) far++;
        }
        var n = pa.Length / 4;
        return (sum / (3.0 * n), far / (double)n);
    }

    /// <summary>
    /// Distinct colours (to 4 bits a channel) inside a canvas rectangle of the picture: painted art has many, a flat box
    /// few. For what has no golden picture because it differs from run to run by design (the market's own stock).
    /// </summary>
    public static int Colours(Sprite shot, RectF r)
    {
        var seen = new HashSet<int>();
        for (int y = (int)Math.Max(0, r.Y); y < Math.Min(shot.Height, r.YMax); y += 2)
            for (int x = (int)Math.Max(0, r.X); x < Math.Min(shot.Width, r.XMax); x += 2)
            {
                var c = Pixel(shot, x, y);
                seen.Add((c.R >> 4) << 8 | (c.G >> 4) << 4 | c.B >> 4);
            }
        return seen.Count;
    }

    /// <summary>
    /// Runs the window's frames until the condition holds; fails after <see cref="MaxFrames"/>. Each frame first waits
    /// for the requests in flight (but those <paramref name="held"/> counts as held back on purpose), as the headless
    /// host does, so the frames do not race the network.
    /// </summary>
    public static void RunUntil(RaylibHost host, Func<bool> condition, string what, Func<int>? held = null)
    {
        for (var frames = 0; !condition(); frames++)
        {
            if (frames >= MaxFrames)
                throw new TimeoutException($"{what} did not come within {MaxFrames} frames");
            if (!ExternalWork.WaitUntilOnlyHeld(held, OuterBound))
                throw new TimeoutException($"a request was still in flight after {OuterBound.TotalSeconds:0} s while waiting for {what}");
            host.Frame();
        }
    }

    /// <summary>
    /// Runs the window's frames and returns the canvas as the last one drew it. Each frame first waits for the requests
    /// in flight (but those <paramref name="held"/> counts as held back on purpose), so what the picture shows does not
    /// depend on how fast the replies came.
    /// </summary>
    public static Sprite Capture(RaylibHost host, int frames, Func<int>? held = null) =>
        host.RunAndCaptureSettled(frames, OuterBound, held);

    /// <summary>Puts the packaged bundles whose names start with one of the prefixes into the host's bundle folder.</summary>
    public static void InstallBundles(params string[] prefixes)
    {
        Directory.CreateDirectory(Game.Core.Startup.ResourcePaths.BundleFolder);
        foreach (var (name, bytes) in Content.ContentPack.Shared.Bundles)
            if (prefixes.Any(p => name.StartsWith(p, StringComparison.Ordinal)))
                File.WriteAllBytes(Path.Combine(Game.Core.Startup.ResourcePaths.BundleFolder, name + Game.Core.Startup.AssetManager.ExtName), bytes);
    }

    /// <summary>Places a node by its top-left corner in canvas-like coordinates (y down) within its parent.</summary>
    public static Node At(this Node n, float x, float y, float w, float h)
    {
        n.SetAnchor(0, 1).SetPivot(0, 1);
        n.AnchoredPosition = new System.Numerics.Vector2(x, -y);
        n.SizeDelta = new System.Numerics.Vector2(w, h);
        return n;
    }
}
