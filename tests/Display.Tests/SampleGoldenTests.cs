using App;
using Engine;

namespace Display.Tests;

/// <summary>
/// The sample screen rendered by the real window host through the program's --screenshot path and
/// compared with the committed picture Golden/sample.png. Set QV_UPDATE_GOLDEN=1 to rewrite the
/// golden picture from the current rendering (then look at it before committing).
/// </summary>
public class SampleGoldenTests
{
    private const double MaxMeanDiff = 3;
    private const double MaxFarShare = 0.02;

    [DisplayFact]
    public void Sample_screen_matches_the_golden_picture()
    {
        var folder = Kit.OutputFolder();
        var actualPath = Path.Combine(folder, "sample.actual.png");
        var diffPath = Path.Combine(folder, "sample.diff.png");
        File.Delete(actualPath);
        File.Delete(diffPath);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = ClientApp.Run(new[] { "--scene", "sample", "--screenshot", actualPath, "--frames", "30" }, stdout, stderr,
            new Engine.RaylibHost.RaylibHostOptions { DataPath = Kit.TempFolder() });
        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.Contains("1366x768", stdout.ToString());
        var actual = Kit.LoadPng(actualPath);
        Assert.Equal((1366, 768), (actual.Width, actual.Height));
        Assert.DoesNotContain(EngineLog.Messages, m => m.Contains("no glyph", StringComparison.Ordinal));

        var root = Kit.RepoRoot();
        if (Environment.GetEnvironmentVariable("QV_UPDATE_GOLDEN") == "1" && root != null)
        {
            File.Copy(actualPath, Path.Combine(root, "tests", "Display.Tests", "Golden", "sample.png"), overwrite: true);
            return;
        }
        var goldenPath = Path.Combine(AppContext.BaseDirectory, "Golden", "sample.png");
        Assert.True(File.Exists(goldenPath), $"no golden picture at {goldenPath}; the rendering is at {actualPath}");
        var golden = Kit.LoadPng(goldenPath);
        var (mean, far) = Kit.Compare(actual, golden);
        if (mean < MaxMeanDiff && far < MaxFarShare)
        {
            File.Delete(actualPath);
            return;
        }
        File.WriteAllBytes(diffPath, ImageCodec.EncodePng(Kit.DiffImage(actual, golden)));
        Assert.Fail($"the sample screen differs from {goldenPath}: mean channel difference {mean:0.00} (limit {MaxMeanDiff}), " +
                    $"{far:P2} of pixels differ by more than 40 (limit {MaxFarShare:P0}). Actual: {actualPath}; differences: {diffPath}");
    }

    [DisplayFact]
    public void A_template_opens_on_its_own_over_the_backdrop_through_the_command_line()
    {
        Templates.Register("test/probe", parent =>
        {
            var p = UiBuild.Picture(parent, "probe", new Color(250, 20, 200));
            p.Node.SizeDelta = new System.Numerics.Vector2(300, 200);
            return p.Node;
        });
        var shotPath = Path.Combine(Kit.TempFolder(), "probe.png");
        var stderr = new StringWriter();
        var code = ClientApp.Run(new[] { "--open", "test/probe", "--screenshot", shotPath, "--frames", "3" }, new StringWriter(), stderr,
            new Engine.RaylibHost.RaylibHostOptions { DataPath = Kit.TempFolder() });
        Assert.True(code == 0, $"exit {code}: {stderr}");
        var shot = Kit.LoadPng(shotPath);
        var centre = Kit.Pixel(shot, 683, 384);
        Assert.True(centre.R > 230 && centre.G < 40 && centre.B > 180, $"the template at the centre, got {centre}");
        var corner = Kit.Pixel(shot, 20, 20);
        Assert.True(corner.R < 80 && corner.G < 80, $"the backdrop around it, got {corner}");
    }
}
