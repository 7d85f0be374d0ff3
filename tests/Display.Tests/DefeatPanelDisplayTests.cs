using System.Text.Json.Nodes;

namespace Display.Tests;

/// <summary>The battle's result after a lost fight, photographed after a short fight played with "--fight".</summary>
public class DefeatPanelDisplayTests
{
    /// <summary>The short fight of the victory test turned into a defeat: no stars, no rewards.</summary>
    private static JsonObject ShortLostFight()
    {
        var record = ResultScreenDisplayTests.ShortWonFight();
        record["shengli"] = "0";
        record["passStar"] = "0";
        record.Remove("shengliData");
        return record;
    }

    [DisplayFact]
    public void A_lost_fight_shows_the_defeat_banner_over_a_box_that_is_not_empty()
    {
        var folder = Kit.TempFolder();
        var file = Path.Combine(folder, "lost.json");
        File.WriteAllText(file, ShortLostFight().ToJsonString());
        var shot = Path.Combine(folder, "defeat.png");
        var (code, _, stderr) = CommandLineTests.RunApp(true, "--fight", file, "--screenshot", shot, "--frames", "420");
        Assert.True(code == 0, $"exit {code}: {stderr}");
        File.Copy(shot, Path.Combine(Kit.OutputFolder(), "defeat.png"), overwrite: true);
        var image = Kit.LoadPng(shot);
        // The slate emblem in the middle of the box, the advice on its line under it, the guide's portrait by the dialogue.
        Golden.Check(image, "defeat", Tolerance.Moving);
    }
}
