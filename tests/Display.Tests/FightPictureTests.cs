/*
 * Runs the program from its command line and judges it by exit code, error text and the files it
 * leaves. Both drawing tests use seed 3 and 200 frames, so they share one golden picture through
 * AssertFightPicture, whether or not bundles are kept. The last test needs no picture and covers
 * arguments that must end in an error.
 */
namespace Display.Tests;

/// <summary>The program's "--fight" option: a generated fight on the battle screen, photographed mid-action.</summary>
public class FightPictureTests
{
    [DisplayFact]
    public void A_fight_mid_action_shows_the_arena_the_creatures_and_the_round_counter()
    {
        var shot = Path.Combine(Kit.TempFolder(), "fight.png");
        var (code, _, stderr) = CommandLineTests.RunApp(true, "--fight", "seed:3", "--screenshot", shot, "--frames", "200");
        Assert.True(code == 0, $"exit {code}: {stderr}");
        AssertFightPicture(shot, "fight");
    }

    [DisplayFact]
    public void Kept_bundles_are_drawn_by_the_first_run_and_read_as_they_are_by_the_next()
    {
        var folder = Path.Combine(Kit.TempFolder(), "bundles");
        var shot = Path.Combine(Kit.TempFolder(), "kept.png");
        var (code, _, stderr) = CommandLineTests.RunApp(true, "--fight", "seed:3", "--bundles", folder, "--screenshot", shot, "--frames", "200");
        Assert.True(code == 0, $"exit {code}: {stderr}");
        // Each path is mapped to its last write time, so the comparison after the second run
        // catches a file that was added, removed or rewritten.
        var kept = Directory.GetFiles(folder).ToDictionary(f => f, File.GetLastWriteTimeUtc);
        Assert.Contains(kept.Keys, f => Path.GetFileName(f).StartsWith("monstermodel", StringComparison.Ordinal));
        Assert.Contains(kept.Keys, f => Path.GetFileName(f).StartsWith(Content.Art.ScreenArt.BundlePrefix + "battle_", StringComparison.Ordinal));
        Assert.DoesNotContain(kept.Keys, f => f.EndsWith(".part", StringComparison.Ordinal));
        // Without this, a second run that wrote no picture could pass on the first run's.
        File.Delete(shot);
        (code, _, stderr) = CommandLineTests.RunApp(true, "--fight", "seed:3", "--bundles", folder, "--screenshot", shot, "--frames", "200");
        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.Equal(kept, Directory.GetFiles(folder).ToDictionary(f => f, File.GetLastWriteTimeUtc));
        AssertFightPicture(shot, "kept");
    }

    /// <summary>
    /// The two pixel checks come first because they name what is missing; the golden comparison
    /// then covers the whole image. On a failure the picture is copied to the output folder under
    /// the given name, and the exception goes on unchanged.
    /// </summary>
    private static void AssertFightPicture(string shot, string name)
    {
        var image = Kit.LoadPng(shot);
        try
        {
            // The round counter's gold frame at the top centre.
            var frame = Kit.Pixel(image, 683, 12);
            // The blue limit keeps white from passing as gold: (200, 160, 90) passes, (255, 255,
            // 255) does not.
            Assert.True(frame.R > 150 && frame.G > 110 && frame.B < 140, $"no gold frame at the top: {frame}");
            // Night or day, the sky is not black.
            var sky = Kit.Pixel(image, 1000, 200);
            // The sum must exceed 60, so (20, 20, 20) still counts as black.
            Assert.True(sky.R + sky.G + sky.B > 60, $"the sky is black: {sky}");
            // The arena with both boards' creatures mid-fight: the same picture whether the bundles were drawn or kept.
            Golden.Check(image, "fight-seed3", Tolerance.Moving);
        }
        catch
        {
            File.Copy(shot, Path.Combine(Kit.OutputFolder(), name + ".actual.png"), overwrite: true);
            throw;
        }
    }

    /// <summary>
    /// Exit code 2 marks a malformed argument, and 1 a well-formed one whose file or folder fails.
    /// </summary>
    [Fact]
    public void A_fight_record_or_bundle_folder_that_cannot_be_read_or_made_is_a_clear_error()
    {
        var (code, _, stderr) = CommandLineTests.RunApp(false, "--fight", Path.Combine(Kit.TempFolder(), "missing.json"));
        Assert.Equal(1, code);
        Assert.Contains("could not be read", stderr);
        (code, _, stderr) = CommandLineTests.RunApp(false, "--fight", "seed:x");
        Assert.Equal(2, code);
        Assert.Contains("seed:N", stderr);
        // A folder of kept bundles that cannot be made (a file stands in its way).
        var file = Path.Combine(Kit.TempFolder(), "a-file");
        // A folder cannot be created beneath a path that is a file, which forces the failure.
        File.WriteAllText(file, "");
        (code, _, stderr) = CommandLineTests.RunApp(false, "--fight", "seed:1", "--bundles", Path.Combine(file, "bundles"));
        Assert.Equal(1, code);
        Assert.Contains("could not be made", stderr);
    }
}
