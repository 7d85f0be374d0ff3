namespace Display.Tests;

/// <summary>The development scene, reached from the command line and photographed.</summary>
public class DevSceneDisplayTests
{
    [Fact]
    public void The_dev_scene_is_listed()
    {
        var (code, stdout, _) = CommandLineTests.RunApp(false, "--list");
        Assert.Equal(0, code);
        Assert.Contains("  dev", stdout.Split('\n').Select(l => l.TrimEnd()));
    }

    [DisplayFact]
    public void The_dev_scene_opens_with_its_tools_panel()
    {
        var shot = Path.Combine(Kit.TempFolder(), "dev.png");
        var (code, _, stderr) = CommandLineTests.RunApp(true, "--scene", "dev", "--screenshot", shot, "--frames", "60");
        Assert.True(code == 0, $"exit {code}: {stderr}");
        var image = Kit.LoadPng(shot);
        // The gold title bar across the top of the panel, and the gold primary buttons of its rows.
        int gold = 0;
        for (int y = 95; y < 140; y++)
            for (int x = 300; x < 1060; x++)
                if (Kit.Pixel(image, x, y) is var p && p.R > 110 && p.G > 60 && p.B < 70 && p.R > p.B + 50)
                    gold++;
        Assert.True(gold > 10000, $"no title bar ({gold} gold pixels)");
    }
}
