/*
 * Runs the whole client in-process through ClientApp.Run, once on a named scene and once on a
 * single registered template, then judges the PNG it leaves on disk. Each test checks the exit
 * code before loading the picture, so a failed run reports its own error text instead of a missing
 * file.
 */
using App;
using Engine;

namespace Display.Tests;

/// <summary>
/// The sample screen rendered by the real window host through the program's --screenshot path and compared with its
/// golden picture (Golden/sample.png, through the golden kit).
/// </summary>
public class SampleGoldenTests
{
    [DisplayFact]
    public void Sample_screen_matches_the_golden_picture()
    {
        var shotPath = Path.Combine(Kit.TempFolder(), "sample.png");
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = ClientApp.Run(new[] { "--scene", "sample", "--screenshot", shotPath, "--frames", "30" }, stdout, stderr,
            new Engine.RaylibHost.RaylibHostOptions { DataPath = Kit.TempFolder() });
        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.Contains("1366x768", stdout.ToString());
        var actual = Kit.LoadPng(shotPath);
        Assert.Equal((1366, 768), (actual.Width, actual.Height));
        // Text in a character the fonts lack is reported only in the log, so the log is searched
        // as well as the picture.
        Assert.DoesNotContain(EngineLog.Messages, m => m.Contains("no glyph", StringComparison.Ordinal));
        Golden.Check(actual, "sample", Tolerance.Still);
    }

    [DisplayFact]
    public void A_template_opens_on_its_own_over_the_backdrop_through_the_command_line()
    {
        // Registration has to come before the run, because --open finds the template by this path.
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
        // Half of 1366x768 is (683, 384), which a centred 300x200 picture covers. The limits leave
        // slack around its colour (250, 20, 200).
        var centre = Kit.Pixel(shot, 683, 384);
        Assert.True(centre.R > 230 && centre.G < 40 && centre.B > 180, $"the template at the centre, got {centre}");
        var corner = Kit.Pixel(shot, 20, 20);
        Assert.True(corner.R < 80 && corner.G < 80, $"the backdrop around it, got {corner}");
    }
}
