/*
 * Runs the start-up from the loading scene towards the main scene and checks the scene-load
 * progress bar and the choice between extracting the packaged archives and skipping that. The main
 * scene is replaced by one that sets mainBuilt, which the tests watch to know that the switch
 * happened. The server belongs to the class fixture, so each test takes its archives out first and
 * puts them back in a finally block. The constructor and Dispose do the same for static state that
 * outlives a test.
 */
using Engine;
using Game.Core.Data;
using Game.Core.Startup;
using static Game.Tests.Resources.ZipFixtures;

namespace Game.Tests.Startup;

/// <summary>The scene switch's progress bar, sampled frame by frame against the load's own progress.</summary>
public sealed class UnpinnedStartupTests : IClassFixture<StartupFixture>, IDisposable
{
    private readonly StartupFixture fixture;
    /// <summary>
    /// xUnit creates a new instance for each test case, so this starts false every time.
    /// </summary>
    private bool mainBuilt;

    public UnpinnedStartupTests(StartupFixture fixture)
    {
        this.fixture = fixture;
        UserInfoQV.Reset();
        SceneManager.Register(VersionUpdate.MainSceneName, _ => { mainBuilt = true; new Node("Window").Stretch(); });
    }

    public void Dispose()
    {
        SceneManager.Unregister(VersionUpdate.MainSceneName);
        // The progress-bar test lowers this static value; left at 0.003, it would slow scene loads
        // in later tests.
        SceneManager.LoadProgressPerFrame = 0.15f;
        UserInfoQV.Reset();
    }

    [Fact]
    public void The_bar_rises_step_by_step_and_never_shows_100_before_the_load_passes_nine_tenths()
    {
        var res = fixture.Server.Resources;
        // ToList reads the names and contents now; a lazy query would run only after the archives
        // were removed and find nothing to restore.
        var kept = res.ArchiveNames.Select(n => (n, res.Archive(n)!)).ToList();
        foreach (var (name, _) in kept)
            res.RemoveArchive(name);
        try
        {
            var package = new MemoryAssetSource().Add(ResourcePaths.StreamingAssets + "tempFile/Win/tempFile/files.txt", "");
            using var rig = new StartupRig(fixture, package);
            // At 0.003 a frame the load needs about 300 frames to reach 0.9, against 6 at 0.15,
            // which leaves enough frames to watch single steps.
            SceneManager.LoadProgressPerFrame = 0.003f;
            rig.LoadLoading();
            rig.Host.RunUntil(() => rig.VU.op != null, 30f, what: "the scene load");
            var op = rig.VU.op!;
            var slider = rig.VU.Ui.sceneSlider;
            float last = slider.Value, highest = 0;
            int steps = 0;
            while (!mainBuilt && !op.IsDone)
            {
                rig.Host.Step();
                // The frame that completes the load is not sampled, so last keeps the bar's value
                // from before completion.
                if (op.IsDone)
                    break;
                if (slider.Value != last)
                {
                    // Until the load passes 0.9, a change must be a rise of 1.5: from 3 to 4.5
                    // passes, while 3 to 6 or back to 1.5 fails. Frames without a change are
                    // allowed.
                    Assert.True(op.Progress > 0.9f || MathF.Abs(slider.Value - last - 1.5f) < 1e-3,
                        $"the bar went from {last} to {slider.Value} at load progress {op.Progress}");
                    steps++;
                }
                last = slider.Value;
                highest = MathF.Max(highest, op.Progress);
            }
            // These two checks prove that the loop really followed a long load; a loop that ended
            // early would otherwise pass unnoticed.
            Assert.True(steps > 10, "the bar rose step by step");
            Assert.True(highest > 0.85f, "the load was followed past 0.85");
            Assert.True(last < 100, "no jump to 100 while the load stood at 0.9 or below");
        }
        finally
        {
            foreach (var (name, bytes) in kept)
                res.PutArchive(name, bytes);
        }
    }

    [Theory]
    [InlineData(true, "1.00", false)]
    [InlineData(true, "1.5", false)]
    [InlineData(true, "0.00", true)]
    [InlineData(true, "0.99", true)]
    [InlineData(false, "1.00", true)]
    public void The_start_skips_extraction_only_with_a_local_list_and_an_extraction_of_this_version(bool localList, string isJb, bool extracts)
    {
        var res = fixture.Server.Resources;
        var kept = res.ArchiveNames.Select(n => (n, res.Archive(n)!)).ToList();
        foreach (var (name, _) in kept)
            res.RemoveArchive(name);
        var a = Zip(("wupinicon1.bytes", "icon one"));
        res.PutArchive("a.zip", a);
        // One line holds name, MD5 and size in units of 1,048,576 bytes, so 524,288 bytes would
        // read 0.5. The package and the local list share this text.
        string list = $"a.zip|{Md5(a)}|{a.Length / 1048576.0}\n";
        try
        {
            const string folder = ResourcePaths.StreamingAssets + "tempFile/Win/tempFile/";
            var package = new MemoryAssetSource().Add(folder + "files.txt", list).Add(folder + "a.zip", a);
            using var rig = new StartupRig(fixture, package);
            if (localList)
            {
                Directory.CreateDirectory(ResourcePaths.ArchiveFolder);
                File.WriteAllText(ResourcePaths.ArchiveFolder + ResourcePaths.FilesTxt, list);
            }
            // The stored mark and the local list must both be in place before LoadLoading starts
            // the run that depends on them.
            Engine.Platform.SettingsServices.Current.SetString(QvResUtils.ExtractedKey, isJb);
            rig.LoadLoading();
            // Without an extraction the archive's bundle is missing and the update offers to fetch it.
            rig.Host.RunUntil(() => mainBuilt || rig.RetryShown || rig.VU.Ui.isOkDownGm.ActiveSelf, 30f, what: "scene main or the download offer");
            Assert.True(mainBuilt || !rig.RetryShown, "no retry");
            // An extraction rewrites the mark as "1", while a skipped one leaves the text alone:
            // "1.5" stays "1.5", and "1.00" becomes "1" only in the case without a local list.
            Assert.Equal(extracts ? "1" : isJb, Engine.Platform.SettingsServices.Current.GetString(QvResUtils.ExtractedKey));
            Assert.Equal(extracts, File.Exists(Path.Combine(ResourcePaths.BundleFolder, "wupinicon1.bytes")));
        }
        finally
        {
            // The test's archive goes first, so a kept one with the same name would be put back
            // and not deleted.
            res.RemoveArchive("a.zip");
            foreach (var (name, bytes) in kept)
                res.PutArchive(name, bytes);
        }
    }
}
