using Engine;
using Engine.Platform;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Core.UI;
using Game.Tests.Net;
using Game.Tutorial;

namespace Game.Tests.MainScreen;

/// <summary>The settings panel against the stand-in: switches that survive a restart, the window sizes, gift codes, log-out.</summary>
public sealed class SettingsTests(StandInFixture fixture) : IClassFixture<StandInFixture>, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives each case a folder
    /// of its own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "qv-settings-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Tests that do not use a file store never create the folder, so its absence is an expected
    /// outcome here; other errors still surface.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>
    /// Shows the panel through the main screen's show script and runs 0.4 s of game time before
    /// returning its script.
    /// </summary>
    private static QvSetting Open(MainScreenRig rig)
    {
        var panel = rig.Host.Get("Window/dialog/settings");
        rig.UM.showGmScritp!.showGM(panel);
        rig.Game(0.4f);
        return panel.GetComponent<QvSetting>()!;
    }

    private static string Caption(MainScreenRig rig, string path) => rig.Host.Get(path).GetComponent<Label>()!.Text;

    [Fact]
    public void Sound_switches_frame_rate_and_full_screen_survive_a_restart_over_the_same_settings_file()
    {
        (int, int, bool)? window;
        // The first run must be disposed before the second starts. The settings file in the folder
        // is what links them, and the window mode is kept in a local for comparison.
        using (var rig = new MainScreenRig(fixture.Server, new FileSettingsStore(folder)))
        {
            rig.LogInAndShow();
            rig.CloseSignIns();
            var s = Open(rig);
            Assert.Equal(QvSetting.BackAlpha, s.Ui.bgClose.TargetGraphic!.Alpha, 2);
            rig.Click("Window/dialog/settings/window/options/audio");
            Assert.True(s.Ui.AudioSettingPanel.ActiveSelf);
            rig.Click("Window/dialog/settings/window/AudioSettingPanel/rows/music/switch");
            rig.Click("Window/dialog/settings/window/AudioSettingPanel/rows/voice/switch");
            // Music, voice and effects are separate channels: the first two are switched off and
            // the effects source must keep playing.
            Assert.False(rig.UM.bgAudioSource!.Enabled); // at once
            Assert.False(rig.UM.Guide().audioSource!.Enabled);
            Assert.True(rig.UM.audioSource!.Enabled);
            Assert.False(s.Ui.OpenMusic.ActiveSelf);
            Assert.True(s.Ui.CloseMusic.ActiveSelf);
            rig.Click("Window/dialog/settings/window/AudioSettingPanel/close");

            Assert.Equal("帧率切换（60 FPS）", s.Ui.zhenLvTxt.Text); // the manager stored 60 at its start
            rig.Click("Window/dialog/settings/window/options/zhenLv");
            // The caption and the engine's target frame rate have to change together.
            Assert.Equal(("帧率切换（30 FPS）", 30), (s.Ui.zhenLvTxt.Text, Time.TargetFrameRate));

            rig.Click("Window/dialog/settings/window/options/isFull");
            Assert.Equal(QvSetting.FullOnText, s.Ui.isFullTxt.Text);
            Assert.Equal((1366, 768, true), QvSetting.LastWindowMode);
            window = QvSetting.LastWindowMode;
        }

        // A new run: a new store over the same file, a new scene.
        using (var rig = new MainScreenRig(fixture.Server, new FileSettingsStore(folder)))
        {
            // The panel is not opened, nor is the player logged in, in this run. What is read here
            // was applied from the store while the main screen started.
            var s = rig.UM.JS!;
            // In order music, effects and voice: 0 is off and 1 is on, matching the two switches
            // clicked in the first run.
            Assert.Equal((0, 1, 0), (AppSetting.AUDIO_IS_OPEN, AppSetting.Effect_AUDIO_IS_OPEN, AppSetting.Voice_AUDIO_IS_OPEN));
            Assert.False(rig.UM.bgAudioSource!.Enabled);
            Assert.False(rig.UM.Guide().audioSource!.Enabled);
            Assert.True(s.Ui.CloseMusic.ActiveSelf);
            Assert.False(s.Ui.OpenMusic.ActiveSelf);
            Assert.True(s.Ui.OpenEffectAudio.ActiveSelf);
            Assert.Equal(window, QvSetting.LastWindowMode); // full screen again at start
            Assert.Equal(QvSetting.FullOnText, s.Ui.isFullTxt.Text);
            // The manager puts 60 back at every start; a choice of 30 lasts one run.
            Assert.Equal(("帧率切换（60 FPS）", 60), (s.Ui.zhenLvTxt.Text, Time.TargetFrameRate));

            // Full screen off after the restart: the 1366 × 768 window (full screen on stored size 0).
            s.toggleIsFull();
            // Leaving full screen falls back to the window of the stored size index, and index 0
            // is 1366 × 768.
            Assert.Equal((1366, 768, false), QvSetting.LastWindowMode);
            Assert.Equal(QvSetting.FullOffText, s.Ui.isFullTxt.Text);
            // Music back on: the channel works again and the store says so.
            s.BGMSetting();
            Assert.True(rig.UM.bgAudioSource.Enabled);
            // The store is read as well as the audio source, since a switch that changed only the
            // source would be lost at the next start.
            Assert.Equal(1, rig.Settings.GetInt(AppSetting.MusicKey));
        }
    }

    /// <summary>
    /// The size index and the full-screen flag affect each other: any size other than 0 tried here
    /// ends full screen, while size 0 leaves it on. The expected modes follow from that and from
    /// the order of the calls.
    /// </summary>
    [Fact]
    public void Window_sizes_apply_on_the_desktop_and_only_tell_the_player_elsewhere()
    {
        using var rig = new MainScreenRig(fixture.Server);
        Assert.Equal((1024, 576, false), QvSetting.LastWindowMode); // default size index 1 at start
        rig.LogInAndShow();
        rig.CloseSignIns();
        var s = Open(rig);

        s.toggleIsFull();
        rig.Click("Window/dialog/settings/window/options/screenSize");
        Assert.True(s.Ui.setScreenGm.ActiveSelf);
        rig.Click("Window/dialog/settings/window/screenMenu/list/size2");
        Assert.Equal((820, 461, false), QvSetting.LastWindowMode); // size 2 while full screen: windowed
        Assert.Equal(QvSetting.FullOffText, s.Ui.isFullTxt.Text);
        Assert.False(s.Ui.setScreenGm.ActiveSelf);
        // Both keys are stored: the new index 2, and 0 for full screen, which picking the size has
        // switched off.
        Assert.Equal((2, 0), (rig.Settings.GetInt(QvSetting.ScreenIndexKey), rig.Settings.GetInt(QvSetting.IsFullKey)));
        s.toggleIsFull();
        s.setPx(0); // size 0 keeps full screen
        Assert.Equal((1366, 768, true), QvSetting.LastWindowMode);

        // The platform service is static, so the finally block puts a default one back even if an
        // assertion fails; otherwise later tests would run as "android".
        PlatformServices.Current = new NullPlatform { PlatformKind = "android" };
        try
        {
            s.setPx(3);
            Assert.Equal(QvSetting.DesktopOnlyText, rig.Toast);
            // Still 0 from the setPx(0) call above, so the refused size 3 was not stored.
            Assert.Equal(0, rig.Settings.GetInt(QvSetting.ScreenIndexKey));
        }
        finally
        {
            PlatformServices.Current = new NullPlatform();
        }
    }

    /// <summary>
    /// Each case gives the typed text, the code expected in the request and the expected notice. A
    /// null code means the client refuses the text without a request; a null notice means success.
    /// The cases sit on the length limits: 1 and 50 characters are refused, 2 and 49 are sent.
    /// </summary>
    [Theory]
    [InlineData("a", null, "请输入正确的礼包码")]
    [InlineData("12345678901234567890123456789012345678901234567890", null, "请输入正确的礼包码")] // 50 characters
    [InlineData("ab", "ab", "礼包码不存在")]
    [InlineData("1234567890123456789012345678901234567890123456789", "1234567890123456789012345678901234567890123456789", "礼包码不存在")] // 49
    [InlineData("  QV2024 ", "QV2024", null)] // success: the items-received dialog instead of a notice
    public void Gift_codes_are_trimmed_checked_for_length_and_redeemed_once(string typed, string? sent, string? toast)
    {
        using var rig = new MainScreenRig(fixture.Server);
        rig.LogInAndShow();
        rig.CloseSignIns();
        var s = Open(rig);
        // The player may not own item 9001 yet, in which case the count starts at 0.
        int potions = Game.Core.Data.UserInfoQV.userWupinList.TryGetValue("9001", out var stack) ? stack.count : 0;
        s.Ui.cdInputTxt.Text = typed;
        rig.Click("Window/dialog/settings/window/giftCode/exchange");
        if (sent == null)
        {
            Assert.Equal(toast, rig.Toast);
            // Running until idle gives a request sent by mistake the time to be recorded before
            // the count is checked.
            rig.Host.RunUntilIdle();
            Assert.Equal(0, rig.Count("Option2", "exchangeCdKey"));
            return;
        }
        // Success shows no notice, so the input being emptied is the sign that the reply was
        // handled; the unknown codes are recognised by their notice.
        rig.RunUntil(() => toast != null ? rig.Toast == toast : s.Ui.cdInputTxt.Text == "", toast ?? "the redemption");
        Assert.Equal((sent, AppGlobal.MAIN_SERVER_IP), (rig.LastField("Option2", "exchangeCdKey", "cdKey"), rig.LastField("Option2", "exchangeCdKey", "mainIp")));
        Assert.False(rig.UM.loding!.Ui.ldBg.ActiveSelf);
        if (sent != "QV2024")
        {
            Assert.Equal(typed, s.Ui.cdInputTxt.Text); // kept for another try
            return;
        }
        Assert.Equal("", s.Ui.cdInputTxt.Text);
        Assert.Equal(potions + 5, Game.Core.Data.UserInfoQV.userWupinList["9001"].count);
        rig.Game(0.4f);
        Assert.True(rig.UM.wuPinJLDig!.Node.ActiveSelf); // the items-received dialog shows them
        s.Ui.cdInputTxt.Text = "QV2024";
        // The same code again in the same session: the server refuses it and the item count must
        // not rise a second time.
        s.exchangeCdKey();
        rig.RunUntil(() => rig.Toast == "该礼包码已使用过了", "the second redemption");
        Assert.Equal(potions + 5, Game.Core.Data.UserInfoQV.userWupinList["9001"].count);
    }

    /// <summary>
    /// Compares request counts after a second login. A chat poll or gift check left over from the
    /// first main screen would make some of them 2.
    /// </summary>
    [Fact]
    public void Log_out_asks_first_then_the_login_starts_over_and_a_new_main_screen_runs_its_services_once()
    {
        using var rig = new MainScreenRig(fixture.Server);
        rig.LogInAndShow();
        // The first screen's services must really be running before the log-out, or the test could
        // not show that they stop.
        rig.RunUntil(() => rig.Count("Chat", "getMessage") == 1, "the first chat poll");
        rig.CloseSignIns();
        var first = rig.UM;
        Open(rig);
        rig.Click("Window/dialog/settings/window/loginOut");
        rig.Game(0.3f);
        Assert.Equal(QvSetting.LogOutText, rig.UM.dialogisOK!.titleText);
        rig.Click("Window/dialogisOK/bg/noBt"); // "放弃": nothing happens
        rig.Game(0.3f);
        Assert.Same(first, AppGlobal.UM);
        rig.Click("Window/dialog/settings/window/loginOut");
        rig.Game(0.3f);
        rig.Click("Window/dialogisOK/bg/okBt");
        // The scene change is given three frames to complete; after it no main screen is
        // registered in AppGlobal.
        rig.Host.Step(3);
        Assert.Equal("loading", SceneManager.ActiveName);
        Assert.Null(AppGlobal.UM);

        // The loading scene hands over to scene "main" again; the player logs in anew.
        fixture.Server.ClearRecords();
        rig.LoadMain();
        Assert.NotSame(first, rig.UM);
        rig.LogInAndShow();
        rig.RunUntil(() => rig.Count("Chat", "getMessage") == 1, "the new chat poll");
        // The extra game time gives a duplicate timer the chance to fire before the counts are
        // compared.
        rig.Game(3.5f);
        rig.RunUntil(() => rig.Count("FuLi", "checkLv20Wp") == 1, "the new card gift check");
        rig.Host.RunUntilIdle();
        Assert.Equal((1, 1, 1, 1), (rig.Count("Chat", "getMessage"), rig.Count("Chat", "getFirendMessage"), rig.Count("Chat", "getRedPointMsg"), rig.Count("FuLi", "getQianDaoList")));
        Assert.Equal("56/80", rig.Screen.StaminaText);
    }

    /// <summary>
    /// Uses the "isJb" setting as the mark: "1.00" is stored beforehand, and confirming turns it
    /// into "0.00" and requests the quit.
    /// </summary>
    [Fact]
    public void Repair_asks_first_then_marks_the_resources_for_extraction_and_quits()
    {
        using var rig = new MainScreenRig(fixture.Server);
        // The test keeps its own platform object so that it can read QuitRequested afterwards.
        var platform = new NullPlatform();
        PlatformServices.Current = platform;
        rig.Settings.SetString("isJb", "1.00");
        rig.LogInAndShow();
        rig.CloseSignIns();
        Open(rig);
        rig.Click("Window/dialog/settings/window/repair");
        rig.Game(0.3f);
        Assert.Equal(QvSetting.RepairText, rig.UM.dialogisOK!.titleText);
        Assert.Equal(("修复并退出应用", "放弃"), (rig.UM.dialogisOK.confirmText, rig.UM.dialogisOK.cancelText));
        rig.Click("Window/dialogisOK/bg/noBt");
        // Declining must leave both the mark and the quit request untouched. They are checked
        // right after the click, without running any frames, as they are after the confirmation
        // below.
        Assert.Equal(("1.00", false), (rig.Settings.GetString("isJb"), platform.QuitRequested));
        rig.Click("Window/dialog/settings/window/repair");
        rig.Game(0.3f);
        rig.Click("Window/dialogisOK/bg/okBt");
        Assert.Equal(("0.00", true), (rig.Settings.GetString("isJb"), platform.QuitRequested));
    }
}
