using System.Globalization;
using Engine;

namespace Display.Tests;

/// <summary>
/// How far a rendering may stray from its golden picture in one screen state: a pixel differs when one of its colour
/// channels is more than <see cref="Channel"/> off from every golden pixel within <see cref="Shift"/> pixels of its
/// place, and the check fails when more than <see cref="Share"/> of the compared pixels differ.
/// </summary>
public readonly record struct Tolerance(int Channel, double Share, int Shift = 0)
{
    /// <summary>A screen at rest: the same pictures and texts in the same places; only the rasteriser's rounding differs.</summary>
    public static readonly Tolerance Still = new(24, 0.002);

    /// <summary>A screen at rest with a few texts or numbers that follow the clock or the world (a count-down, a time, a name drawn at random).</summary>
    public static readonly Tolerance Lively = new(24, 0.02);

    /// <summary>
    /// A screen caught mid-animation (a tween, particles, a glow, a creature breathing): the same picture, its moving
    /// parts a pixel elsewhere or a little further on.
    /// </summary>
    public static readonly Tolerance Moving = new(48, 0.03, 1);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"channel {Channel}, {Share:P1} of pixels, {Shift} px");
}

/// <summary>
/// Golden pictures: a rendered canvas, or a region of it, compared with a PNG in tests/Display.Tests/Golden under a
/// tolerance for its screen state. On a failure the actual picture and a picture of the differences go to
/// out/display/golden (name.actual.png, name.diff.png). With QV_UPDATE_GOLDEN=1 (what
/// <c>bash scripts/test.sh --update-goldens</c> sets) every check whose rendering no longer matches (or that has none)
/// writes its golden picture afresh instead of failing.
/// Every check adds a line to out/display/golden/report.tsv: name, share of differing pixels, allowed share, channel, shift.
/// </summary>
internal static class Golden
{
    public const string UpdateVariable = "QV_UPDATE_GOLDEN";

    public static bool Updating => Environment.GetEnvironmentVariable(UpdateVariable) == "1";

    /// <summary>The golden pictures in the repository (written by an update), or the copies beside the tests.</summary>
    public static string Folder =>
        Kit.RepoRoot() is { } root ? Path.Combine(root, "tests", "Display.Tests", "Golden") : Path.Combine(AppContext.BaseDirectory, "Golden");

    public static string OutputFolder
    {
        get
        {
            var dir = Path.Combine(Kit.OutputFolder(), "golden");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>
    /// Checks the shot, or the canvas rectangle <paramref name="region"/> of it (y down), against Golden/name.png.
    /// </summary>
    public static void Check(Sprite shot, string name, Tolerance tolerance, RectF? region = null)
    {
        ArgumentNullException.ThrowIfNull(shot);
        var actual = region is { } r ? Crop(shot, r) : shot;
        var goldenPath = Path.Combine(Folder, name + ".png");
        var actualPath = Path.Combine(OutputFolder, name + ".actual.png");
        var diffPath = Path.Combine(OutputFolder, name + ".diff.png");
        File.Delete(actualPath);
        File.Delete(diffPath);
        if (Updating)
        {
            // A golden picture the rendering still matches stays as it is: only what changed is written.
            var kept = File.Exists(goldenPath) ? Kit.LoadPng(goldenPath) : null;
            if (kept == null || (kept.Width, kept.Height) != (actual.Width, actual.Height) || DifferingShare(actual, kept, tolerance) > tolerance.Share)
            {
                Directory.CreateDirectory(Folder);
                File.WriteAllBytes(goldenPath, ImageCodec.EncodePng(actual));
            }
            Report(name, 0, tolerance);
            return;
        }
        if (!File.Exists(goldenPath))
        {
            File.WriteAllBytes(actualPath, ImageCodec.EncodePng(actual));
            Assert.Fail($"no golden picture {goldenPath}; the rendering is at {actualPath} " +
                        "(bash scripts/test.sh --update-goldens writes every golden picture)");
        }
        var golden = Kit.LoadPng(goldenPath);
        if ((golden.Width, golden.Height) != (actual.Width, actual.Height))
        {
            File.WriteAllBytes(actualPath, ImageCodec.EncodePng(actual));
            Assert.Fail($"{name}: the rendering is {actual.Width}x{actual.Height}, its golden picture {golden.Width}x{golden.Height}. Actual: {actualPath}");
        }
        double share = DifferingShare(actual, golden, tolerance);
        Report(name, share, tolerance);
        if (share <= tolerance.Share)
            return;
        File.WriteAllBytes(actualPath, ImageCodec.EncodePng(actual));
        File.WriteAllBytes(diffPath, ImageCodec.EncodePng(DiffImage(actual, golden, tolerance)));
        Assert.Fail(string.Create(CultureInfo.InvariantCulture,
            $"{name} differs from its golden picture {goldenPath}: {share:P2} of pixels are more than {tolerance.Channel} off " +
            $"in a channel (allowed {tolerance.Share:P2}, {tolerance.Shift} px around). Actual: {actualPath}; differences in red: {diffPath}"));
    }

    /// <summary>
    /// Checks the parts of the shot inside the canvas rectangles (y down), laid side by side in their order, against
    /// Golden/name.png: for things that move while they are shown (cells that bob at their own pace), each taken
    /// where it was drawn.
    /// </summary>
    public static void Check(Sprite shot, string name, Tolerance tolerance, IReadOnlyList<RectF> regions)
    {
        ArgumentNullException.ThrowIfNull(regions);
        var parts = regions.Select(r => Crop(shot, r)).ToList();
        int width = parts.Sum(p => p.Width), height = parts.Max(p => p.Height);
        var px = new byte[width * height * 4];
        int left = 0;
        foreach (var part in parts)
        {
            for (var y = 0; y < part.Height; y++)
                Array.Copy(part.Pixels, y * part.Width * 4, px, (y * width + left) * 4, part.Width * 4);
            left += part.Width;
        }
        Check(new Sprite("regions", width, height, px), name, tolerance);
    }

    /// <summary>
    /// The part of the picture inside the canvas rectangle (y down), clipped to the picture; the rectangle's corner and
    /// size are rounded on their own, so a rectangle of one size gives a part of one size wherever it lies.
    /// </summary>
    public static Sprite Crop(Sprite shot, RectF r)
    {
        int x0 = (int)MathF.Round(r.X), y0 = (int)MathF.Round(r.Y);
        int x1 = Math.Clamp(x0 + (int)MathF.Round(r.Width), 0, shot.Width), y1 = Math.Clamp(y0 + (int)MathF.Round(r.Height), 0, shot.Height);
        x0 = Math.Clamp(x0, 0, x1);
        y0 = Math.Clamp(y0, 0, y1);
        int w = x1 - x0, h = y1 - y0;
        if (w == 0 || h == 0)
            throw new ArgumentException($"the region {r} lies outside the {shot.Width}x{shot.Height} picture", nameof(r));
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            Array.Copy(shot.Pixels, ((y0 + y) * shot.Width + x0) * 4, px, y * w * 4, w * 4);
        return new Sprite("region", w, h, px);
    }

    /// <summary>The share of the actual picture's pixels that differ from the golden one beyond the tolerance.</summary>
    public static double DifferingShare(Sprite actual, Sprite golden, Tolerance tolerance)
    {
        var differing = 0;
        for (var y = 0; y < actual.Height; y++)
            for (var x = 0; x < actual.Width; x++)
                if (Differs(actual, golden, x, y, tolerance))
                    differing++;
        return differing / (double)(actual.Width * actual.Height);
    }

    // Whether the actual pixel is more than the channel tolerance off from every golden pixel within the shift.
    private static bool Differs(Sprite actual, Sprite golden, int x, int y, Tolerance tolerance)
    {
        var i = (y * actual.Width + x) * 4;
        for (var dy = -tolerance.Shift; dy <= tolerance.Shift; dy++)
            for (var dx = -tolerance.Shift; dx <= tolerance.Shift; dx++)
            {
                int gx = x + dx, gy = y + dy;
                if (gx >= 0 && gy >= 0 && gx < golden.Width && gy < golden.Height &&
                    Off(actual.Pixels, i, golden.Pixels, (gy * golden.Width + gx) * 4) <= tolerance.Channel)
                    return false;
            }
        return true;
    }

    // The largest difference of the three colour channels of two pixels.
    private static int Off(byte[] a, int i, byte[] b, int j) =>
        Math.Max(Math.Abs(a[i] - b[j]), Math.Max(Math.Abs(a[i + 1] - b[j + 1]), Math.Abs(a[i + 2] - b[j + 2])));

    /// <summary>The actual picture dimmed to grey, with the pixels that differ beyond the tolerance in red.</summary>
    public static Sprite DiffImage(Sprite actual, Sprite golden, Tolerance tolerance)
    {
        var px = new byte[actual.Pixels.Length];
        for (var i = 0; i < px.Length; i += 4)
        {
            int p = i / 4;
            bool off = Differs(actual, golden, p % actual.Width, p / actual.Width, tolerance);
            var grey = (byte)((actual.Pixels[i] + actual.Pixels[i + 1] + actual.Pixels[i + 2]) / 12);
            px[i] = off ? (byte)255 : grey;
            px[i + 1] = off ? (byte)0 : grey;
            px[i + 2] = off ? (byte)0 : grey;
            px[i + 3] = 255;
        }
        return new Sprite("diff", actual.Width, actual.Height, px);
    }

    private static void Report(string name, double share, Tolerance tolerance) =>
        File.AppendAllText(Path.Combine(OutputFolder, "report.tsv"),
            string.Create(CultureInfo.InvariantCulture, $"{name}\t{share:0.00000}\t{tolerance.Share:0.00000}\t{tolerance.Channel}\t{tolerance.Shift}\n"));
}
