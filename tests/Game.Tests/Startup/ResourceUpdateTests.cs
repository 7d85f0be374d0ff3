using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Engine;
using Engine.Platform;
using Game.Core.Data;
using Game.Core.Startup;
using StandIn;
using static Game.Tests.Resources.ZipFixtures;

namespace Game.Tests.Startup;

/// <summary>The loading scene's resource update against the stand-in over loopback HTTP, in the real frame loop.</summary>
public sealed class ResourceUpdateTests : IClassFixture<StartupFixture>, IDisposable
{
    /// <summary>
    /// The trailing slash matters, because file names are appended to this text directly.
    /// </summary>
    private static readonly string PackageFolder = ResourcePaths.StreamingAssets + "tempFile/Win/tempFile/";
    private readonly StartupFixture fixture;
    private readonly List<KeyValuePair<string, byte[]>> servedArchives;
    private readonly byte[] servedMainData;
    /// <summary>
    /// Set by the builder of the replacement main scene, so it turns true only when the switch
    /// really builds that scene.
    /// </summary>
    private bool mainBuilt;

    /// <summary>
    /// xUnit creates a new instance for each test case, so the saved copy, the scene registration
    /// and the flag are fresh each time.
    /// </summary>
    public ResourceUpdateTests(StartupFixture fixture)
    {
        this.fixture = fixture;
        var res = fixture.Server.Resources;
        servedArchives = [.. res.ArchiveNames.Select(n => new KeyValuePair<string, byte[]>(n, res.Archive(n)!))];
        servedMainData = res.MainData;
        UserInfoQV.Reset();
        SceneManager.Register(VersionUpdate.MainSceneName, _ => { mainBuilt = true; new Node("Window").Stretch(); });
    }

    /// <summary>
    /// Undoes every change to shared state: archives added by a test are removed before the saved
    /// ones return, and the static data, scene registration and load speed are reset. Without this,
    /// later tests would see this one's files.
    /// </summary>
    public void Dispose()
    {
        var res = fixture.Server.Resources;
        foreach (var name in res.ArchiveNames)
            res.RemoveArchive(name);
        foreach (var (name, bytes) in servedArchives)
            res.PutArchive(name, bytes);
        res.MainData = servedMainData;
        SceneManager.Unregister(VersionUpdate.MainSceneName);
        SceneManager.LoadProgressPerFrame = 0.15f;
        UserInfoQV.Reset();
    }

    private static ISettingsStore Settings => SettingsServices.Current;

    /// <summary>
    /// Builds an archive with a single entry named after the bundle. Bundle() gives the path where
    /// that entry must appear after extraction, so the two names have to stay in step.
    /// </summary>
    private static byte[] Archive(string bundle, string content) => Zip((bundle + ".bytes", content));

    /// <summary>
    /// Writes one line for each archive: name, MD5 and size in megabytes, split by bars. An archive
    /// of 524288 bytes gets 0.5 in the last column, and no archives give an empty list.
    /// </summary>
    private static string ListOf(params (string Name, byte[] Bytes)[] archives) =>
        string.Concat(archives.Select(a => $"{a.Name}|{Md5(a.Bytes)}|{a.Bytes.Length / 1048576.0}\n"));

    /// <summary>The service serves exactly these archives.</summary>
    private void Serve(params (string Name, byte[] Bytes)[] archives)
    {
        var res = fixture.Server.Resources;
        foreach (var name in res.ArchiveNames)
            res.RemoveArchive(name);
        foreach (var (name, bytes) in archives)
            res.PutArchive(name, bytes);
    }

    /// <summary>
    /// Without arguments the package still has its files.txt, only with no entries, so nothing is
    /// extracted and everything served has to be downloaded.
    /// </summary>
    private static MemoryAssetSource Package(params (string Name, byte[] Bytes)[] archives)
    {
        var source = new MemoryAssetSource().Add(PackageFolder + "files.txt", ListOf(archives));
        foreach (var (name, bytes) in archives)
            source.Add(PackageFolder + name, bytes);
        return source;
    }

    private static string Bundle(string name) => Path.Combine(ResourcePaths.BundleFolder, name + ".bytes");
    private static string ArchiveFile(string name) => Path.Combine(ResourcePaths.ArchiveFolder, name);

    private static void RunUntil(StartupRig rig, Func<bool> done, string what) => rig.Host.RunUntil(done, 30f, what: what);

    private static bool Confirming(StartupRig rig) => rig.VU.Ui.isOkDownGm.ActiveSelf;

    /// <summary>
    /// Stops at the retry area as well as at the main scene, so a failure ends the wait early.
    /// Reaching the end therefore does not prove success: callers must check mainBuilt themselves.
    /// </summary>
    private void RunToMain(StartupRig rig) => RunUntil(rig, () => mainBuilt || (SceneManager.ActiveName == "loading" && rig.RetryShown), "scene main");

    [Fact]
    public void A_fresh_install_extracts_stores_isJb_then_downloads_only_what_differs()
    {
        var a = Archive("wupinicon1", "icon one");
        var bOld = Archive("monsterhead2", "old head");
        var bNew = Archive("monsterhead2", "new head");
        var c = Archive("skillicon3", "skill three");
        // The three archives cover the three outcomes: a.zip is the same in the package and on the
        // service, b.zip differs, and c.zip exists only on the service.
        Serve(("res/a.zip", a), ("res/b.zip", bNew), ("c.zip", c));
        using var rig = new StartupRig(fixture, Package(("res/a.zip", a), ("res/b.zip", bOld)));
        rig.LoadLoading();
        RunUntil(rig, () => Confirming(rig), "the confirmation");

        Assert.Equal("1", Settings.GetString("isJb"));
        Assert.True(File.Exists(Path.Combine(ResourcePaths.ArchiveFolder, "files.txt")));
        // At the confirmation the packaged version of b.zip is already unpacked, so the old
        // content must be there until the user agrees to the download.
        Assert.Equal("old head", File.ReadAllText(Bundle("monsterhead2")));
        Assert.Equal(["res/b.zip", "c.zip"], rig.VU.loadRs.Keys);
        Assert.Equal(VersionUpdate.ConfirmText(rig.VU.needDownLoadResSize), rig.VU.Ui.upTxt.Text);
        Assert.DoesNotContain("res/a.zip", rig.Server.Resources.Requested);

        rig.Host.Click("Window/loading(Clone)/isOkDownGm/bg/okBt");
        RunToMain(rig);

        Assert.True(mainBuilt);
        // The order is part of the check: the list first, then the differing archives in list
        // order, and the static data last.
        Assert.Equal(["files.txt", "res/b.zip", "c.zip", "mainData.txt"], rig.Server.Resources.Requested);
        Assert.Equal("new head", File.ReadAllText(Bundle("monsterhead2")));
        Assert.Equal("skill three", File.ReadAllText(Bundle("skillicon3")));
        Assert.Equal(Md5(fixture.Server.Resources.MainData), QvZip.GetFileMD5(ResourcePaths.MainDataFile));
        Assert.NotEmpty(UserInfoQV.Skills);
        Assert.NotEmpty(UserInfoQV.XingGes);
        Assert.NotEmpty(UserInfoQV.vipLvInfos);
        Assert.NotEmpty(UserInfoQV.AllWuPinIconIds);
        // Downloads use a temporary suffix, and after success no such file may remain anywhere
        // under the data folder.
        Assert.Empty(Directory.GetFiles(ResourcePaths.DataPath, "*" + VersionUpdate.DownloadSuffix, SearchOption.AllDirectories));
    }

    [Fact]
    public void A_list_that_matches_and_current_static_data_go_straight_to_the_scene_switch()
    {
        var a = Archive("wupinicon1", "icon one");
        Serve(("a.zip", a));
        using var rig = new StartupRig(fixture, Package(("a.zip", a)));
        Directory.CreateDirectory(ResourcePaths.MainDataFolder);
        // Static data equal to the served bytes is already on disk, so its digest matches although
        // the service writes it in capitals. The list is then the only file requested.
        File.WriteAllBytes(ResourcePaths.MainDataFile, fixture.Server.Resources.MainData);
        rig.Server.Faults.ServerList = ServerListFault.UpperCaseMainMd5;
        rig.LoadLoading();
        RunToMain(rig);

        Assert.True(mainBuilt);
        Assert.Equal(["files.txt"], rig.Server.Resources.Requested);
    }

    [Fact]
    public void A_failed_third_download_keeps_the_first_two_and_the_retry_fetches_only_the_rest()
    {
        var archives = Enumerable.Range(1, 4).Select(i => ($"n{i}.zip", Archive("bundle" + i, "content " + i))).ToArray();
        Serve(archives);
        using var rig = new StartupRig(fixture, Package());
        // The third of four archives fails, so two are complete, one is broken and the fourth has
        // not been fetched when the retry area appears.
        rig.Server.Faults.SetFile("n3.zip", FileFault.Http500);
        rig.LoadLoading();
        RunUntil(rig, () => Confirming(rig), "the confirmation");
        rig.VU.downClick();
        RunUntil(rig, () => rig.RetryShown, "the retry area");

        Assert.Equal("网络错误！点击任意位置重试4", rig.Status);
        Assert.True(File.Exists(Bundle("bundle1")) && File.Exists(Bundle("bundle2")));
        Assert.False(File.Exists(Bundle("bundle3")) || File.Exists(ArchiveFile("n3.zip")));
        // The progress text counts only the two finished archives against the total that was
        // confirmed. The failed one adds nothing.
        Assert.Equal(VersionUpdate.ProgressText(archives[0].Item2.Length / 1048576f + archives[1].Item2.Length / 1048576f,
            rig.VU.needDownLoadResSize), rig.VU.Ui.downloadProDeS.Text);

        rig.Server.Faults.Clear();
        rig.Host.Tap(new System.Numerics.Vector2(20, 300));
        RunUntil(rig, () => Confirming(rig), "the second confirmation");
        // The retry compares again with what is on disk, so the two kept archives drop out of the
        // new download list.
        Assert.Equal(["n3.zip", "n4.zip"], rig.VU.loadRs.Keys);
    }

    /// <summary>
    /// The cases cover a complete body with the wrong digest, a body that is cut short and a
    /// connection that drops. All must end alike: a network status, no archive, no bundle and no
    /// temporary file.
    /// </summary>
    [Theory]
    [InlineData(FileFault.WrongMd5)]
    [InlineData(FileFault.Truncated)]
    [InlineData(FileFault.DropConnection)]
    public void A_download_that_is_cut_short_or_does_not_match_its_md5_is_never_kept(FileFault fault)
    {
        var bad = Archive("bundle9", "nine");
        Serve(("n9.zip", bad));
        using var rig = new StartupRig(fixture, Package());
        rig.Server.Faults.SetFile("n9.zip", fault);
        rig.LoadLoading();
        RunUntil(rig, () => Confirming(rig), "the confirmation");
        rig.VU.downClick();
        RunUntil(rig, () => rig.RetryShown, "the retry area");

        Assert.Equal("网络错误！点击任意位置重试4", rig.Status);
        Assert.False(File.Exists(ArchiveFile("n9.zip")));
        Assert.False(File.Exists(Bundle("bundle9")));
        Assert.Empty(Directory.GetFiles(ResourcePaths.ArchiveFolder, "*" + VersionUpdate.DownloadSuffix));
        Assert.False(mainBuilt);
    }

    [Theory]
    [InlineData("archive")]
    [InlineData("mainData")]
    public void A_file_that_cannot_be_written_here_is_said_to_be_a_write_fault_not_a_network_one(string blocked)
    {
        var archive = Archive("bundle8", "eight");
        Serve(("n8.zip", archive));
        using var rig = new StartupRig(fixture, Package());
        // A folder stands where the file must go.
        Directory.CreateDirectory(blocked == "archive" ? ArchiveFile("n8.zip") : ResourcePaths.MainDataFile);
        rig.LoadLoading();
        RunUntil(rig, () => Confirming(rig), "the confirmation");
        rig.VU.downClick();
        RunUntil(rig, () => rig.RetryShown, "the retry area");

        Assert.Equal(VersionUpdate.ExtractErrorText, rig.Status);
        // The literal is checked next to the constant because the final digit tells failures
        // apart: 3 here, against 4 for an archive that failed over the network.
        Assert.Equal("资源写入失败！点击任意位置重试3", rig.Status);
        Assert.False(mainBuilt);
        Assert.Empty(Directory.GetFiles(ResourcePaths.ArchiveFolder, "*" + VersionUpdate.DownloadSuffix));
    }

    [Fact]
    public void Names_that_leave_the_archive_folder_are_never_fetched_or_written()
    {
        var evil = Zip(("../../escaped.bytes", "evil"), ("fine.bytes", "fine"));
        Serve(("ok.zip", evil));
        using var rig = new StartupRig(fixture, Package());
        // Only the reply that contains the "ok.zip|" line is the list, so the extra entry is added
        // there and other text replies stay as they are.
        rig.Relay.RewriteReply = (_, body) => body.Contains("ok.zip|", StringComparison.Ordinal)
            ? body + "../outside.zip|" + Md5(evil) + "|0.1\n"
            : body;
        rig.LoadLoading();
        RunUntil(rig, () => Confirming(rig), "the confirmation");
        // The entry that points outside is dropped before the user is asked, so it is neither
        // offered nor counted.
        Assert.Equal(["ok.zip"], rig.VU.loadRs.Keys);
        rig.VU.downClick();
        RunToMain(rig);

        // One entry with an escaping path does not spoil the archive: the harmless entry beside it
        // is still extracted.
        Assert.Equal("fine", File.ReadAllText(Bundle("fine")));
        // The search starts at the host's data root, above the archive folder, so a file that
        // climbed out of that folder is still found.
        var everything = Directory.GetFiles(rig.Host.DataPath, "*", SearchOption.AllDirectories);
        Assert.DoesNotContain(everything, f => f.EndsWith("escaped.bytes", StringComparison.Ordinal) || f.EndsWith("outside.zip", StringComparison.Ordinal));
        Assert.DoesNotContain("../outside.zip", rig.Server.Resources.Requested);
    }

    [Fact]
    public void Static_data_that_does_not_match_mainMd5_is_not_kept()
    {
        // Serving no archives means there is nothing to confirm, so the scene goes straight on to
        // the static data.
        Serve();
        using var rig = new StartupRig(fixture, Package());
        rig.Server.Faults.SetFile("mainData.txt", FileFault.WrongMd5);
        rig.LoadLoading();
        RunToMain(rig);

        Assert.False(mainBuilt);
        // The ending 99 belongs to the static data, which separates this failure from that of an
        // archive, whose text ends in 4.
        Assert.Equal("网络错误！点击任意位置重试99", rig.Status);
        Assert.False(File.Exists(ResourcePaths.MainDataFile));
        Assert.Empty(Directory.GetFiles(ResourcePaths.MainDataFolder));
    }

    /// <summary>
    /// The inputs are JSON that breaks off, valid JSON whose vip entry has only a level, and bytes
    /// that are not text. Each must be rejected while it is being read, not at the download.
    /// </summary>
    [Theory]
    [InlineData("{\"skills\": [")]
    [InlineData("{\"skills\": [], \"xingGe\": [], \"vipdes\": [{\"vipLevel\": 1}], \"allWPiconIds\": []}")]
    [InlineData("\u00ff\u00fe not text")]
    public void Unusable_static_data_is_deleted_and_fetched_again_through_the_retry_area(string content)
    {
        Serve();
        using var rig = new StartupRig(fixture, Package());
        // The third case is only recognised by its first character and replaced with raw bytes,
        // since encoding the string as UTF-8 would give valid text.
        var garbage = content.StartsWith('\u00ff') ? [0xFF, 0xFE, 0x00, 0xC3] : Encoding.UTF8.GetBytes(content);
        fixture.Server.Resources.MainData = garbage;
        rig.LoadLoading();
        RunUntil(rig, () => rig.RetryShown, "the retry area");

        Assert.Equal(VersionUpdate.MainDataBadText, rig.Status);
        Assert.False(File.Exists(ResourcePaths.MainDataFile));
        Assert.False(mainBuilt);

        fixture.Server.Resources.MainData = servedMainData;
        rig.Host.Tap(new System.Numerics.Vector2(20, 300));
        RunToMain(rig);
        Assert.True(mainBuilt);
        // Two requests show that the bad file was not reused: the retry had to fetch the static
        // data again.
        Assert.Equal(2, rig.Server.Resources.Requested.Count(n => n == "mainData.txt"));
    }

    [Fact]
    public void The_scene_switch_raises_the_bar_by_one_and_a_half_every_tenth_of_a_second()
    {
        Serve();
        using var rig = new StartupRig(fixture, Package());
        // Slowing the load to 0.0005 a frame keeps the scene from finishing during the measured
        // second, so the bar moves by its timer alone.
        SceneManager.LoadProgressPerFrame = 0.0005f;
        rig.LoadLoading();
        RunUntil(rig, () => rig.VU.op != null, "the scene load");
        var start = rig.VU.Ui.sceneSlider.Value;
        rig.Host.AdvanceGameTime(1f);
        // Ten steps of 1.5 in one second make 15. The range allows one step more or less,
        // depending on where the second begins between two steps.
        Assert.InRange(rig.VU.Ui.sceneSlider.Value - start, 13.5f, 16.5f);
        Assert.Equal(rig.VU.Ui.sceneSlider.Value.ToString("F0", System.Globalization.CultureInfo.InvariantCulture) + "%", rig.VU.Ui.downloadProDeS.Text);
        Assert.False(mainBuilt);

        SceneManager.LoadProgressPerFrame = 0.15f;
        RunToMain(rig);
        Assert.True(mainBuilt);
    }

    /// <summary>
    /// The cases show rounding to two places: 0.004 becomes 0.00 and 1234.567 becomes 1234.57,
    /// without a thousands separator.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "发现12.50MB文件需要更新")]
    [InlineData(0.004f, "发现0.00MB文件需要更新")]
    [InlineData(1234.567f, "发现1234.57MB文件需要更新")]
    public void The_confirmation_text_has_two_decimals(float total, string text) => Assert.Equal(text, VersionUpdate.ConfirmText(total));
}
